#!/bin/bash
# CPU of the game sitting untouched in the living room (30 s visible, then 30 s hidden with xdotool windowunmap),
# side by side with the floor: a bare MonoGame window drawing one full-window textured quad at 60 fps
# (bench/Wisp.Floor). Both run at 540 x 960 in one Xvfb with software OpenGL (llvmpipe).
# usage: bash scripts/perf/idle-cost.sh [SECONDS]     (after Release builds of src/Wisp.Desktop and bench/Wisp.Floor)
set -euo pipefail
cd "$(dirname "$0")/../.."
if [ "${1:-}" != --inside ]; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24" bash "$0" --inside "${1:-30}"
fi
secs=$2
dll=${WISP_DLL:-src/Wisp.Desktop/bin/Release/net10.0/wisp.dll}
floor_dll=bench/Wisp.Floor/bin/Release/net10.0/Wisp.Floor.dll
export LIBGL_ALWAYS_SOFTWARE=1
work=$(mktemp -d)
# The tour's player, with the house ads off so the entrance card does not stand in front of the room.
sed 's/"FirstStart": 1,/"FirstStart": 1, "AdsAvailable": 0,/' scripts/automation/scene-tour.settings.json > "$work/settings.json"
dotnet "$dll" --data-dir "$work" > "$work/game.txt" 2>&1 & game=$!
dotnet "$floor_dll" > "$work/floor.txt" 2>&1 & floor=$!
trap 'kill $game $floor 2>/dev/null; wait 2>/dev/null; rm -rf "$work"' EXIT
win() { for _ in $(seq 1 100); do w=$(xdotool search --sync --onlyvisible --pid "$1" 2>/dev/null | head -1 || true); [ -n "$w" ] && { echo "$w"; return; }; sleep 0.1; done; }
gw=$(win $game); fw=$(win $floor)
xdotool windowmove "$gw" 0 0; xdotool windowmove "$fw" 600 0
sleep 7                                   # the splash
xdotool mousemove --window "$gw" 270 850 click 1   # its Next button
sleep 5
grep -rqs -- "-> LivingRoom" "$work" || echo "warning: no sign of the living room in the log"
ticks() { awk '{print $14 + $15}' "/proc/$1/stat"; }
hz=$(getconf CLK_TCK)
# Each thread's ticks, "name ticks" a line (the main thread named main, llvmpipe-N as llvmpipe).
threads() { for t in /proc/$1/task/*; do n=$(cat "$t/comm" 2>/dev/null) || continue; [ "${t##*/}" = "$1" ] && n=main
  n=${n%-[0-9]*}; sed 's/.*) //' "$t/stat" 2>/dev/null | awk -v n="${n// /_}" '{print n, $12 + $13}'; done; }
# Where a process's time went between two thread samples, per kind of thread.
by_kind() { awk -v hz="$hz" -v s="$secs" 'NR == FNR { a[$1] += $2; next } { b[$1] += $2 }
  END { for (k in b) if (b[k] > a[k]) printf "%s %.1f%%  ", k, 100*(b[k]-a[k])/hz/s; print "" }' "$1" "$2"; }
floor_frames() { awk '/^floor frames/ {n = $3} END {print n + 0}' "$work/floor.txt"; }
measure() { # label
  local g0 f0 g1 f1 n0 n1; threads $game > "$work/g0"; threads $floor > "$work/f0"; n0=$(floor_frames)
  g0=$(ticks $game); f0=$(ticks $floor); sleep "$secs"; g1=$(ticks $game); f1=$(ticks $floor)
  n1=$(floor_frames); threads $game > "$work/g1"; threads $floor > "$work/f1"
  awk -v l="$1" -v g=$((g1 - g0)) -v f=$((f1 - f0)) -v hz="$hz" -v s="$secs" -v fps=$(( (n1 - n0) / secs )) \
    'BEGIN { printf "%-28s game %6.1f%% of one core   floor %6.1f%% (%d fps)   ratio %.2f\n", l, 100*g/hz/s, 100*f/hz/s, fps, (f > 0 ? g/f : 0) }'
  echo "  game threads:  $(by_kind "$work/g0" "$work/g1")"
  echo "  floor threads: $(by_kind "$work/f0" "$work/f1")"
}
import -window root -crop 540x960+0+0 /tmp/idle-visible.png 2>/dev/null || true
measure "visible, living room, ${secs}s"
xdotool windowunmap "$gw"; sleep 2
measure "hidden (unmapped), ${secs}s"
xdotool windowmap "$gw"; sleep 1
awk '/^VmHWM/ {printf "game peak RSS %d MB\n", $2/1024}' /proc/$game/status
