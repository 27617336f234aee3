#!/usr/bin/env bash
# Runs every automation script headless, each in a fresh data dir (seeded with NAME.settings.json when the
# script has one beside it), several at a time, and prints one line per script and a summary.
# Fails when any script exits non-zero. Needs a Release build of src/Wisp.Desktop (or WISP_DLL).
#   bash scripts/ci/run-automation.sh [script.txt ...]     (default: every scripts/automation/*.txt)
# Env: WISP_JOBS (parallel runs, default half the cores, at most 6), WISP_SCRIPT_TIMEOUT (seconds per script, default 600),
#      WISP_KEEP (1 keeps each run's data dir and screenshots and prints where).
set -uo pipefail
cd "$(dirname "$0")/../.."

dll="${WISP_DLL:-src/Wisp.Desktop/bin/Release/net10.0/wisp.dll}"
cores=$(nproc 2>/dev/null || echo 2)
jobs="${WISP_JOBS:-$(( cores / 2 < 1 ? 1 : (cores / 2 > 6 ? 6 : cores / 2) ))}"
limit="${WISP_SCRIPT_TIMEOUT:-600}"
[ -f "$dll" ] || { echo "automation: $dll is missing; build with: dotnet build src/Wisp.Desktop -c Release" >&2; exit 2; }

if [ $# -gt 0 ]; then scripts=("$@"); else scripts=(scripts/automation/*.txt); fi
[ ${#scripts[@]} -gt 0 ] && [ -f "${scripts[0]}" ] || { echo "automation: no scripts to run" >&2; exit 2; }

work=$(mktemp -d)
trap '[ "${WISP_KEEP:-0}" = 1 ] || rm -rf "$work"' EXIT

# One run: prints "STATUS SECONDS NAME" into its result file; the game's output goes to a log beside it.
run_one() {
  local script="$1" name dir fixture start status
  name=$(basename "$script" .txt)
  dir="$work/$name"
  mkdir -p "$dir/data" "$dir/shots"
  fixture="${script%.txt}.settings.json"
  [ -f "$fixture" ] && cp "$fixture" "$dir/data/settings.json"
  start=$(date +%s)
  timeout --kill-after=10 "$limit" dotnet "$dll" --script "$script" --headless --seed 1 \
    --data-dir "$dir/data" --screenshots "$dir/shots" >"$dir/output.log" 2>&1
  status=$?
  echo "$status $(( $(date +%s) - start )) $name" >"$dir/result"
}

# Enough to tell from a CI log where a failed run stopped: the game's own verdict, the last shot it took, the last
# warnings and errors, and the log's last lines (script lines and scene switches are info lines).
report_failure() {
  local dir="$1" log verdict shot shots
  log="$dir/data/wisp.log"
  verdict=$(grep -E '^script line [0-9]+: |^wisp: |Unhandled exception' "$dir/output.log" 2>/dev/null | tail -1)
  [ -n "$verdict" ] || verdict=$(tail -1 "$dir/output.log" 2>/dev/null)
  echo "    verdict: ${verdict:-(the game printed nothing)}"
  shots=$(find "$dir/shots" -name '*.png' 2>/dev/null | wc -l)
  shot=$(grep -o 'shot [^ ]*\.png' "$log" 2>/dev/null | tail -1 | sed 's#.*/##; s#\.png$##')
  echo "    last shot: ${shot:-(none)} ($shots taken)"
  if [ -s "$log" ]; then
    echo "    warnings and errors:"
    grep -v '\[info\]' "$log" | tail -6 | sed 's/^/      /'
    echo "    last lines of wisp.log:"
    grep -Ev 'timing: [A-Za-z0-9]+: [0-9]+ frames|timing: peak resident' "$log" | tail -12 | sed 's/^/      /'
  else
    echo "    no wisp.log; the game's output:"
    tail -12 "$dir/output.log" 2>/dev/null | sed 's/^/      /'
  fi
}

started=$(date +%s)
running=0
for script in "${scripts[@]}"; do
  run_one "$script" &
  running=$((running + 1))
  if [ "$running" -ge "$jobs" ]; then wait -n; running=$((running - 1)); fi
done
wait

failed=0
passed=0
for script in "${scripts[@]}"; do
  name=$(basename "$script" .txt)
  dir="$work/$name"
  read -r status secs _ <"$dir/result" 2>/dev/null || { status=1; secs=0; }
  if [ "$status" -eq 0 ]; then
    passed=$((passed + 1))
    printf 'automation: ok    %-24s %4ss\n' "$name" "$secs"
  else
    failed=$((failed + 1))
    case "$status" in
      3) why="exit 3, a scene expectation failed" ;;
      124|137) why="timed out after ${limit}s" ;;
      *) why="exit $status" ;;
    esac
    printf 'automation: FAIL  %-24s %4ss  (%s)\n' "$name" "$secs" "$why"
    report_failure "$dir"
  fi
  [ "${WISP_KEEP:-0}" = 1 ] && echo "    kept in $dir"
done
echo "automation: $passed passed, $failed failed, $(( $(date +%s) - started ))s"
[ "$failed" -eq 0 ]
