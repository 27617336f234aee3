#!/bin/bash
# Cold start to the first interactive frame, as the game logs it ("timing: first interactive frame N ms after the
# process started"), over several starts in one Xvfb with software OpenGL (llvmpipe), each with a fresh data dir.
# usage: bash scripts/perf/cold-start.sh [-n RUNS] [--returning] [--warm-cache] [--vs 'COMMAND B'] [COMMAND...]
#   COMMAND       how to start the game (default: dotnet src/Wisp.Desktop/bin/Release/net10.0/wisp.dll);
#                 --data-dir is added
#   --returning   a returning player (scripts/automation/scene-tour.settings.json); else a new player
#   --warm-cache  every start finds the cache (rendered music, art) a first, uncounted start left; else it is empty
#   --vs 'B'      a second command, started in turn with the first (A B A B ...), so both see the same machine
set -euo pipefail
cd "$(dirname "$0")/../.."
runs=10 returning=0 warm=0 other=""
while [ $# -gt 0 ]; do
  case "$1" in
    -n) runs=$2; shift 2 ;;
    --returning) returning=1; shift ;;
    --warm-cache) warm=1; shift ;;
    --vs) other=$2; shift 2 ;;
    --inside) shift; break ;;
    *) break ;;
  esac
done
if [ -z "${WISP_COLD_START_INSIDE:-}" ]; then
  export WISP_COLD_START_INSIDE=1
  args=(-n "$runs"); [ $returning = 1 ] && args+=(--returning); [ $warm = 1 ] && args+=(--warm-cache)
  [ -n "$other" ] && args+=(--vs "$other")
  exec xvfb-run -a -s "-screen 0 1280x1024x24" bash "$0" "${args[@]}" "$@"
fi
[ $# -gt 0 ] || set -- dotnet src/Wisp.Desktop/bin/Release/net10.0/wisp.dll
main=("$@")
export LIBGL_ALWAYS_SOFTWARE=1
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# One start: waits for the first-frame line (60 s at most), closes the game, prints the milliseconds.
start_once() { # DATA_DIR COMMAND...
  local dir=$1 pid i; shift
  "$@" --data-dir "$dir" > "$dir/output.txt" 2>&1 & pid=$!
  for i in $(seq 1200); do
    grep -qs "first interactive frame" "$dir/wisp.log" && break
    kill -0 "$pid" 2>/dev/null || break
    sleep 0.05
  done
  kill -TERM "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  sed -n 's/.*first interactive frame \([0-9]*\) ms after the process started.*/\1/p' "$dir/wisp.log" | head -1
}

fresh_dir() {
  local dir
  dir=$(mktemp -d -p "$work")
  [ $returning = 1 ] && cp scripts/automation/scene-tour.settings.json "$dir/settings.json"
  [ $warm = 1 ] && cp -r "$work/cache" "$dir/cache"
  echo "$dir"
}

if [ $warm = 1 ]; then
  # A first start fills the cache: it runs until the music has been rendered (or 90 s).
  seed=$(mktemp -d -p "$work")
  "${main[@]}" --data-dir "$seed" > "$seed/output.txt" 2>&1 & pid=$!
  for _ in $(seq 900); do grep -qs "rendered with FluidSynth\|music and instruments are synthesised" "$seed/wisp.log" && break; sleep 0.1; done
  sleep 1
  kill -TERM "$pid" 2>/dev/null || true; wait "$pid" 2>/dev/null || true
  mkdir -p "$seed/cache"; mv "$seed/cache" "$work/cache"
fi

read -r -a second <<< "$other"
a=() b=()
for i in $(seq "$runs"); do
  ms=$(start_once "$(fresh_dir)" "${main[@]}"); a+=("${ms:-NaN}")
  if [ -n "$other" ]; then ms=$(start_once "$(fresh_dir)" "${second[@]}"); b+=("${ms:-NaN}"); fi
done

summary() { # LABEL VALUES...
  local label=$1; shift
  printf '%s\n' "$@" | sort -n | awk -v l="$label" '{ v[NR] = $1 } END {
    m = (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2
    printf "%-60s median %5.0f ms   min %5.0f   max %5.0f   (%d starts)\n", l, m, v[1], v[NR], NR }'
  echo "    each: $*"
}
who=$([ $returning = 1 ] && echo "returning player" || echo "new player")
cache=$([ $warm = 1 ] && echo "warm cache" || echo "cold cache")
summary "A: ${main[*]} ($who, $cache)" "${a[@]}"
[ -n "$other" ] && summary "B: $other ($who, $cache)" "${b[@]}"
exit 0
