#!/usr/bin/env bash
# The first frame a player sees is the whole splash: software GL used to show the first frame at the size the
# window was made with, the splash's lower half in the window's upper half and black below. Checked twice: a
# script's first shot (drawn the same way, read back), and screen grabs of a played start until the splash shows.
set -uo pipefail
cd "$(dirname "$0")/../../.."
source scripts/ci/window/lib/window.sh
window_begin first-frame
command -v convert >/dev/null || fail "imagemagick's convert is not installed"
# Mean brightness (0..1) of a band of rows of an image, as a whole number of thousandths.
band_mean() { convert "$1" -crop "$2" +repage -format '%[fx:int(1000*mean)]' info: 2>/dev/null || echo 0; }

printf 'shot first\nquit\n' >"$WDATA/first.txt"
timeout 120 dotnet "$WISP_DLL" --script "$WDATA/first.txt" --screenshots "$WSHOTS" --data-dir "$WDATA/scripted" \
  --seed 1 >"$WDATA/output.log" 2>&1 || fail "the one-shot script exited with $?"
[ -s "$WSHOTS/first.png" ] || fail "the script's first shot is missing"
top=$(band_mean "$WSHOTS/first.png" 540x480+0+0)
bottom=$(band_mean "$WSHOTS/first.png" 540x480+0+480)
[ "$top" -gt 20 ] && [ "$bottom" -gt 20 ] || fail "the script's first shot is partly black (top $top, bottom $bottom)"

# Played: grab the screen as fast as it goes from the moment the window shows until the splash has been up a while.
dotnet "$WISP_DLL" --data-dir "$WDATA" --seed 1 >"$WDATA/played.log" 2>&1 &
WPID=$!
grabs=0
for _ in $(seq 300); do
  WID=$(xdotool search --onlyvisible --pid "$WPID" 2>/dev/null | head -1) && [ -n "$WID" ] && break
  kill -0 "$WPID" 2>/dev/null || fail "the game exited at start"
  sleep 0.02
done
[ -n "$WID" ] || fail "no window after 6 s"
eval "$(xdotool getwindowgeometry --shell "$WID")"
# The window's own contents, wherever a window manager puts it.
for i in $(seq -w 1 80); do
  import -window "$WID" "$WSHOTS/grab-$i.png" 2>/dev/null && grabs=$((grabs + 1))
  grep -q "Splash: ready, Next is shown" "$WDATA/wisp.log" 2>/dev/null && break
done
half=$((HEIGHT / 2))
seen=0
for png in "$WSHOTS"/grab-*.png; do
  top=$(band_mean "$png" "${WIDTH}x${half}+0+0")
  bottom=$(band_mean "$png" "${WIDTH}x${half}+0+${half}")
  [ "$top" -le 5 ] && [ "$bottom" -le 5 ] && continue # not drawn yet
  seen=$((seen + 1))
  [ "$top" -gt 20 ] && [ "$bottom" -gt 20 ] || fail "a played frame was partly black: $(basename "$png") (top $top, bottom $bottom)"
done
[ "$seen" -gt 0 ] || fail "none of the $grabs screen grabs showed the splash"
window_quit
ok "script's first shot whole; $seen drawn grabs of $grabs whole"
