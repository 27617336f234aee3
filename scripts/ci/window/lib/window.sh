# Shared by the real-window checks (sourced, not run): a private X display, the game in a real window on it,
# and helpers to drive it with xdotool in the game's 1080 x 1920 reference frame.
#   source scripts/ci/window/lib/window.sh
#   window_begin NAME            fresh data dir ($WDATA), screenshots dir ($WSHOTS), an X display ($DISPLAY)
#   window_seed FILE             copy a settings fixture in as settings.json (before window_start)
#   window_start [ARGS...]       starts the game windowed (WM: env WISP_WM=openbox|none, default none)
#   vtap X Y / vdown X Y / vmove X Y / vup / vdrag X1 Y1 X2 Y2 [STEPS]   absolute pointer, reference coordinates
#   vmove_rel DX DY              relative pointer move, in reference pixels
#   window_shot NAME / window_band NAME Y1 Y2 / shots_differ A B   screen grabs and how much two differ
#   setting_int KEY / setting_float KEY   a value from settings.json (empty when missing)
#   window_quit                  asks the game to close (SIGTERM), waits; its exit status lands in $WSTATUS
#   fail MESSAGE / ok            print the one result line and exit
# Env: WISP_DLL (the game's dll), WISP_KEEP=1 keeps the data dir.

set -uo pipefail
WISP_DLL="${WISP_DLL:-src/Wisp.Desktop/bin/Release/net10.0/wisp.dll}"
WCHECK=""
WDATA=""
WSHOTS=""
WPID=""
XPID=""
WMPID=""
WID=""
# Where the reference frame lands in the window: the game letterboxes its 1080 x 1920 frame.
WSCALE=0.5
WOFFX=0
WOFFY=0

fail() {
  echo "window-check $WCHECK: FAILED${WISP_WM:+ [wm $WISP_WM]}: $*"
  [ -n "$WDATA" ] || exit 1
  # Enough to tell from a CI log where it stopped: the shots taken, the game's last warnings and its last lines.
  local shots
  shots=$(cd "$WSHOTS" 2>/dev/null && ls -tr -- *.png 2>/dev/null | tr '\n' ' ')
  echo "    shots taken: ${shots:-(none)}"
  if [ -f "$WDATA/wisp.log" ]; then
    echo "    warnings and errors:"
    grep -v '\[info\]' "$WDATA/wisp.log" | tail -5 | sed 's/^/      /'
    echo "    last lines of wisp.log:"
    grep -Ev 'timing: [A-Za-z0-9]+: [0-9]+ frames|timing: peak resident' "$WDATA/wisp.log" | tail -10 | sed 's/^/      /'
  fi
  if [ -n "$WPID" ] && ! kill -0 "$WPID" 2>/dev/null && [ -s "$WDATA/output.log" ]; then
    echo "    the game has exited; its last output:"
    tail -5 "$WDATA/output.log" | sed 's/^/      /'
  fi
  exit 1
}

ok() {
  echo "window-check $WCHECK: ok${1:+ ($1)}${WISP_WM:+ [wm $WISP_WM]}"
  exit 0
}

window_cleanup() {
  [ -n "$WPID" ] && kill "$WPID" 2>/dev/null
  [ -n "$WMPID" ] && kill "$WMPID" 2>/dev/null
  [ -n "$XPID" ] && kill "$XPID" 2>/dev/null
  wait 2>/dev/null
  if [ "${WISP_KEEP:-0}" = 1 ]; then echo "window-check $WCHECK: kept $WDATA" >&2; else rm -rf "$WDATA"; fi
}

# A display number nobody holds (other runs share the machine).
free_display() {
  local n
  for n in $(seq 50 250); do
    [ -e "/tmp/.X$n-lock" ] || [ -e "/tmp/.X11-unix/X$n" ] || { echo "$n"; return; }
  done
  return 1
}

window_begin() {
  WCHECK="$1"
  [ -f "$WISP_DLL" ] || { echo "window-check $WCHECK: FAILED: $WISP_DLL is missing (build src/Wisp.Desktop -c Release)"; exit 1; }
  for tool in Xvfb xdotool; do command -v "$tool" >/dev/null || { echo "window-check $WCHECK: FAILED: $tool is not installed"; exit 1; }; done
  WDATA=$(mktemp -d)
  WSHOTS="$WDATA/screenshots"
  mkdir -p "$WSHOTS"
  trap window_cleanup EXIT
  local n tries
  for tries in 1 2 3 4 5; do
    n=$(free_display) || fail "no free X display"
    Xvfb ":$n" -screen 0 1280x1024x24 -nolisten tcp >"$WDATA/xvfb.log" 2>&1 &
    XPID=$!
    for _ in $(seq 50); do
      [ -e "/tmp/.X11-unix/X$n" ] && break
      kill -0 "$XPID" 2>/dev/null || break
      sleep 0.1
    done
    if kill -0 "$XPID" 2>/dev/null && [ -e "/tmp/.X11-unix/X$n" ]; then export DISPLAY=":$n"; break; fi
    XPID=""  # lost the race for that display to another run: try the next
  done
  [ -n "$XPID" ] || fail "Xvfb did not start"
  case "${WISP_WM:-none}" in
    openbox)
      command -v openbox >/dev/null || fail "openbox is not installed"
      openbox >"$WDATA/wm.log" 2>&1 &
      WMPID=$!
      sleep 0.5 ;;
    none) ;;
    *) fail "unknown WISP_WM '${WISP_WM}' (openbox or none)" ;;
  esac
}

window_seed() { cp "$1" "$WDATA/settings.json"; }

# Taps the splash's Next once it shows and waits for the living room. Once only: a second tap while a slow switch
# is still under way would land on the living room's strip below it.
window_enter_living_room() {
  wait_log "Splash: ready, Next is shown" 30 || fail "the splash never offered Next"
  sleep 0.6
  vtap 540 1700
  wait_log "scene switch Splash -> LivingRoom" 10 || fail "the splash did not lead to the living room"
}

# Starts the game and waits for its window to be mapped and the log to show the first interactive frame.
window_start() {
  dotnet "$WISP_DLL" --data-dir "$WDATA" --seed 1 "$@" >"$WDATA/output.log" 2>&1 &
  WPID=$!
  local waited=0
  until WID=$(xdotool search --onlyvisible --pid "$WPID" 2>/dev/null | head -1) && [ -n "$WID" ]; do
    kill -0 "$WPID" 2>/dev/null || fail "the game exited at start: $(tail -3 "$WDATA/output.log")"
    sleep 0.2; waited=$((waited + 1))
    [ "$waited" -lt 150 ] || fail "no window after 30 s"
  done
  until grep -q "first interactive frame" "$WDATA/wisp.log" 2>/dev/null; do
    sleep 0.2; waited=$((waited + 1))
    [ "$waited" -lt 300 ] || fail "no first frame after 60 s"
  done
  # Put the window at the screen's corner so window and screen coordinates agree, then read its size.
  xdotool windowmove --sync "$WID" 0 0 >/dev/null 2>&1 || xdotool windowmove "$WID" 0 0 >/dev/null 2>&1
  xdotool windowactivate --sync "$WID" >/dev/null 2>&1 || xdotool windowfocus "$WID" >/dev/null 2>&1
  sleep 0.3
  window_geometry
}

# The letterbox: the reference frame fitted into the window, centred.
window_geometry() {
  local w h
  eval "$(xdotool getwindowgeometry --shell "$WID")"
  w=$WIDTH; h=$HEIGHT
  WSCALE=$(awk -v w="$w" -v h="$h" 'BEGIN { s = w / 1080; t = h / 1920; print (s < t ? s : t) }')
  WOFFX=$(awk -v w="$w" -v s="$WSCALE" -v x="$X" 'BEGIN { printf "%d", x + (w - 1080 * s) / 2 }')
  WOFFY=$(awk -v h="$h" -v s="$WSCALE" -v y="$Y" 'BEGIN { printf "%d", y + (h - 1920 * s) / 2 }')
}

# Reference frame -> screen pixels.
sx() { awk -v v="$1" -v s="$WSCALE" -v o="$WOFFX" 'BEGIN { printf "%d", o + v * s }'; }
sy() { awk -v v="$1" -v s="$WSCALE" -v o="$WOFFY" 'BEGIN { printf "%d", o + v * s }'; }

vmove() { xdotool mousemove "$(sx "$1")" "$(sy "$2")"; }
vmove_rel() {
  xdotool mousemove_relative -- "$(awk -v v="$1" -v s="$WSCALE" 'BEGIN { printf "%d", v * s }')" \
    "$(awk -v v="$2" -v s="$WSCALE" 'BEGIN { printf "%d", v * s }')"
}
vdown() { vmove "$1" "$2"; sleep 0.1; xdotool mousedown 1; }
vup() { xdotool mouseup 1; }
vtap() { vmove "$1" "$2"; sleep 0.1; xdotool click 1; }

# An absolute drag: press, STEPS absolute moves a frame or two apart, release.
vdrag() {
  local x1=$1 y1=$2 x2=$3 y2=$4 steps=${5:-20} i
  vdown "$x1" "$y1"
  sleep 0.1
  for i in $(seq 1 "$steps"); do
    vmove "$(( x1 + (x2 - x1) * i / steps ))" "$(( y1 + (y2 - y1) * i / steps ))"
    sleep 0.03
  done
  sleep 0.1
  vup
}

# The same drag with relative moves.
vdrag_rel() {
  local x1=$1 y1=$2 x2=$3 y2=$4 steps=${5:-20} i
  vdown "$x1" "$y1"
  sleep 0.1
  for i in $(seq 1 "$steps"); do
    vmove_rel "$(( (x2 - x1) / steps ))" "$(( (y2 - y1) / steps ))"
    sleep 0.03
  done
  sleep 0.1
  vup
}

setting_of() {
  python3 - "$WDATA/settings.json" "$1" "$2" <<'EOF' 2>/dev/null
import json, sys
try:
    v = json.load(open(sys.argv[1])).get(sys.argv[2], {}).get(sys.argv[3])
    print("" if v is None else v)
except Exception:
    print("")
EOF
}
setting_int() { setting_of int "$1"; }
setting_float() { setting_of float "$1"; }

# Waits for a log line matching a pattern (grep -E), up to SECONDS.
wait_log() {
  local pattern=$1 seconds=${2:-10} i
  for i in $(seq $((seconds * 5))); do
    grep -Eq -e "$pattern" "$WDATA/wisp.log" 2>/dev/null && return 0
    sleep 0.2
  done
  return 1
}

window_quit() {
  [ -n "$WPID" ] || return 0
  # SIGTERM, as a session logout sends (xdotool's windowclose destroys the window under the game's feet).
  kill -TERM "$WPID" 2>/dev/null
  local i
  for i in $(seq 100); do kill -0 "$WPID" 2>/dev/null || break; sleep 0.1; done
  if kill -0 "$WPID" 2>/dev/null; then kill -TERM "$WPID" 2>/dev/null; sleep 2; fi
  wait "$WPID" 2>/dev/null
  WSTATUS=$?
  WPID=""
}

window_shot() { import -window root "$WSHOTS/$1.png" 2>/dev/null; }

# A band of the screen, rows Y1..Y2 of the reference frame across the window, as WSHOTS/NAME.png.
window_band() {
  local y1 y2
  y1=$(sy "$2"); y2=$(sy "$3")
  import -window root -crop "$(sx 1080)x$((y2 - y1))+$(sx 0)+$y1" +repage "$WSHOTS/$1.png" 2>/dev/null
}

# How many pixels of two shots differ (beyond a little colour noise).
shots_differ() { compare -metric AE -fuzz 8% "$WSHOTS/$1.png" "$WSHOTS/$2.png" null: 2>&1 | sed 's/[^0-9].*//'; }
