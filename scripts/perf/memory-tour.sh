#!/bin/bash
# Resident memory over repeated tours of every scene. Builds a script that plays the tour part of
# scripts/automation/scene-tour.txt TOURS times (a shot after each), runs it headless or in a window under Xvfb,
# and prints VmRSS (from /proc/PID/status) as each tour ends, the growth per tour and the peak (VmHWM).
# usage: bash scripts/perf/memory-tour.sh [--windowed] [TOURS]     (after a Release build of src/Wisp.Desktop)
# A fresh data dir means an empty cache (a new player's first start). TOUR_CACHE=DIR measures a later start: an
# existing DIR is copied in as the cache; a missing one is filled with this run's cache when it ends.
set -euo pipefail
cd "$(dirname "$0")/../.."
mode=--headless
if [ "${1:-}" = "--windowed" ]; then mode=windowed; shift; fi
tours=${1:-10}
dll=${WISP_DLL:-src/Wisp.Desktop/bin/Release/net10.0/wisp.dll}
src=scripts/automation/scene-tour.txt
work=$(mktemp -d)
[ -n "${TOUR_KEEP:-}" ] && echo "work dir $work" || trap 'rm -rf "$work"' EXIT
cp scripts/automation/scene-tour.settings.json "$work/settings.json"
if [ -n "${TOUR_CACHE:-}" ] && [ -d "$TOUR_CACHE" ]; then cp -r "$TOUR_CACHE" "$work/cache"; fi
body=$(sed -n '/^# ---- tour ----$/,/^# ---- end of tour ----$/p' "$src" | grep -v '^shot ')
{
  sed -n '1,/^# ---- tour ----$/p' "$src"
  echo "shot tour-00"
  for i in $(seq 1 "$tours"); do echo "$body"; printf 'shot tour-%02d\n' "$i"; done
  echo "wait 20" # time for the last sample
  echo quit
} > "$work/loop.txt"
args=(--script "$work/loop.txt" --data-dir "$work" --screenshots "$work/shots" --seed 1)
if [ "$mode" = windowed ]; then
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$dll" "${args[@]}" > "$work/out.txt" 2>&1 &
else
  dotnet "$dll" "${args[@]}" --headless > "$work/out.txt" 2>&1 &
fi
launcher=$!
pid=""
for _ in $(seq 1 100); do
  pid=$(pgrep -n -f -- "^dotnet .*--data-dir $work" || true)
  [ -n "$pid" ] && break
  sleep 0.1
done
field() { local v; v=$(awk -v k="^$1:" '$0 ~ k {print int($2/1024)}' "/proc/$pid/status" 2>/dev/null || true); echo "${v:-0}"; }
rss() { field VmRSS; }
hwm() { field VmHWM; }
printf '%-8s %8s %8s\n' tour "RSS MB" "growth"
seen=-1; last=0; peak=0
while kill -0 "$launcher" 2>/dev/null; do
  h=$(hwm); [ "$h" -gt "$peak" ] && peak=$h
  for i in $(seq $((seen + 1)) "$tours"); do
    f=$(printf '%s/shots/tour-%02d.png' "$work" "$i")
    [ -e "$f" ] || break
    r=$(rss); printf '%-8s %8d %+8d' "$i" "$r" $((i == 0 ? 0 : r - last)); last=$r; seen=$i
    # Where it lives: the C heap, anonymous maps (the managed heap and large native blocks), mapped files.
    awk '/^[0-9a-f]+-/ { kind = ($6 == "") ? "anon" : ($6 == "[heap]" ? "heap" : "file") } /^Rss:/ { k[kind] += $2 }
      END { printf "   (managed+anon %d, C heap %d, files %d)\n", k["anon"]/1024, k["heap"]/1024, k["file"]/1024 }' "/proc/$pid/smaps" 2>/dev/null || echo
  done
  sleep 0.05
done
wait "$launcher" || { echo "the run failed:"; tail -5 "$work/out.txt"; exit 1; }
if [ -n "${TOUR_CACHE:-}" ] && [ ! -d "$TOUR_CACHE" ] && [ -d "$work/cache" ]; then cp -r "$work/cache" "$TOUR_CACHE"; fi
echo "peak RSS (VmHWM) ${peak} MB ($mode, $tours tours)"
grep -E "timing: first|peak" "$work/out.txt" || true
