#!/bin/bash
# CPU of the game left untouched in one scene, side by side with the floor (bench/Wisp.Floor: a bare MonoGame
# window drawing one full-window textured quad at 60 fps), both 540 x 960 in one Xvfb with software OpenGL.
# The game is played as usual (real time) and reaches the scene by clicks (xdotool), then sits there.
# usage: bash scripts/perf/scene-idle.sh [SECONDS] SCENE...     (after Release builds of src/Wisp.Desktop and bench/Wisp.Floor)
#   SCENE: LivingRoom KitchenRoom BathRoom ToiletRoom BedRoom BedRoomNight GymRoom PlaygroundRoom StageRoom
#          MiniGames MiniGame1..MiniGame5 ColoringBookMainMenu ColoringBookChoosePicture PuzzleGame, or all
#   WISP_DLL picks another build of the game.
set -euo pipefail
cd "$(dirname "$0")/../.."
if [ "${1:-}" != --inside ]; then
  secs=30
  if [[ "${1:-}" =~ ^[0-9]+$ ]]; then secs=$1; shift; fi
  exec xvfb-run -a -s "-screen 0 1280x1024x24" bash "$0" --inside "$secs" "$@"
fi
secs=$2; shift 2
scenes=("$@")
all=(LivingRoom KitchenRoom BathRoom ToiletRoom BedRoom BedRoomNight GymRoom PlaygroundRoom StageRoom MiniGames
  MiniGame1 MiniGame2 MiniGame3 MiniGame4 MiniGame5 ColoringBookMainMenu ColoringBookChoosePicture PuzzleGame)
[ "${scenes[0]:-all}" = all ] && scenes=("${all[@]}")
dll=${WISP_DLL:-src/Wisp.Desktop/bin/Release/net10.0/wisp.dll}
floor_dll=bench/Wisp.Floor/bin/Release/net10.0/Wisp.Floor.dll
export LIBGL_ALWAYS_SOFTWARE=1
hz=$(getconf CLK_TCK)
ticks() { awk '{print $14 + $15}' "/proc/$1/stat"; }
win() { for _ in $(seq 1 100); do w=$(xdotool search --onlyvisible --pid "$1" 2>/dev/null | head -1 || true); [ -n "$w" ] && { echo "$w"; return; }; sleep 0.1; done; }

# The clicks (window pixels of the 540 x 960 window) from the living room to each scene, and the scene name the log
# shows. "drag" scrolls the room strip left by 300 pixels first.
route() {
  case $1 in
    LivingRoom) echo "LivingRoom|" ;;
    KitchenRoom) echo "KitchenRoom|174,868" ;;
    BathRoom) echo "BathRoom|286,868" ;;
    ToiletRoom) echo "ToiletRoom|286,868 143,740" ;;
    BedRoom) echo "BedRoom|398,868" ;;
    BedRoomNight) echo "BedRoom|398,868 265,272" ;;
    GymRoom) echo "GymRoom|495,868" ;;
    PlaygroundRoom) echo "PlaygroundRoom|drag 322,868" ;;
    StageRoom) echo "StageRoom|drag 434,868" ;;
    MiniGames) echo "MiniGames|482,332" ;;
    MiniGame1) echo "MiniGame1|482,332 145,298" ;;
    MiniGame2) echo "MiniGame2|482,332 395,299" ;;
    MiniGame3) echo "MiniGame3_MenuScene|482,332 145,531" ;;
    MiniGame4) echo "MiniGame4|482,332 395,534" ;;
    MiniGame5) echo "MiniGame5_mainMenu|482,332 145,770" ;;
    ColoringBookMainMenu) echo "ColoringBookMainMenu|482,418" ;;
    ColoringBookChoosePicture) echo "ColoringBookChoosePicture|482,418 270,565" ;;
    PuzzleGame) echo "PuzzleGame|57,669" ;;
    *) echo "unknown scene $1" >&2; exit 2 ;;
  esac
}
lastscene() { grep -rhos -- "-> [A-Za-z0-9_]*" "$work" 2>/dev/null | tail -1 || true; }

dotnet "$floor_dll" > /dev/null 2>&1 & floor=$!
fw=$(win $floor); xdotool windowmove "$fw" 600 0
game=
work=
trap '[ -n "$game" ] && kill $game 2>/dev/null; kill $floor 2>/dev/null; wait 2>/dev/null; [ -n "$work" ] && rm -rf "$work"' EXIT
printf "%-26s %8s %8s %6s\n" scene game floor ratio
for s in "${scenes[@]}"; do
  r=$(route "$s"); name=${r%%|*}; taps=${r#*|}
  work=$(mktemp -d)
  # The tour's player, with the house ads off so no entrance card stands in front of the scene.
  sed 's/"FirstStart": 1,/"FirstStart": 1, "AdsAvailable": 0,/' scripts/automation/scene-tour.settings.json > "$work/settings.json"
  dotnet "$dll" --data-dir "$work" > "$work/game.txt" 2>&1 & game=$!
  gw=$(win $game); [ -n "$gw" ] && xdotool windowmove "$gw" 0 0
  sleep 7                                              # the splash
  xdotool mousemove --window "$gw" 270 850 click 1    # its Next button
  sleep 4
  for t in $taps; do
    if [ "$t" = drag ]; then
      xdotool mousemove --window "$gw" 450 868 mousedown 1
      for x in 420 380 340 300 260 220 180 150; do sleep 0.03; xdotool mousemove --window "$gw" $x 868; done
      sleep 0.1; xdotool mouseup 1; sleep 1.5
      continue
    fi
    xdotool mousemove --window "$gw" "${t%,*}" "${t#*,}" click 1; sleep 3
  done
  xdotool mousemove --window "$gw" 530 20   # out of the way
  last=$(lastscene)
  # Reached when the scene is the last switch in the log; then a few seconds to settle.
  sleep 2; [ "$s" = BedRoomNight ] && sleep 6   # the light off: it falls asleep
  if ! kill -0 $game 2>/dev/null || [ "$last" != "-> $name" ]; then
    printf "%-26s did not reach %s (last: %s)\n" "$s" "$name" "$last"; kill $game 2>/dev/null || true; wait $game 2>/dev/null || true
    rm -rf "$work"; work=; game=; continue
  fi
  g0=$(ticks $game); f0=$(ticks $floor); sleep "$secs"; g1=$(ticks $game); f1=$(ticks $floor)
  [ -n "${WISP_SHOTS:-}" ] && import -window root -crop 540x960+0+0 "$WISP_SHOTS/$s.png" 2>/dev/null || true
  awk -v l="$s" -v g=$((g1 - g0)) -v f=$((f1 - f0)) -v hz="$hz" -v s="$secs" \
    'BEGIN { printf "%-26s %7.1f%% %7.1f%% %6.2f\n", l, 100*g/hz/s, 100*f/hz/s, (f > 0 ? g/f : 0) }'
  kill $game 2>/dev/null || true; wait $game 2>/dev/null || true
  rm -rf "$work"; work=; game=
done
