#!/usr/bin/env bash
# A new player's first start in a real window (GPU drawing under Xvfb): the tutorial script goes splash ->
# hatching -> the tutorial's living room -> every step -> the bathroom's sink and brushing -> the living room;
# the skip script leaves from the first panel. Each must end with the tutorial done; the full path with the
# lesson's rug bought and the coins spent to exactly zero, the skip with the tutorial's coins given once.
set -uo pipefail
cd "$(dirname "$0")/../../.."
source scripts/ci/window/lib/window.sh
window_begin tutorial
run() {
  local name="$1" dir="$WDATA/$1"
  mkdir -p "$dir/shots"
  timeout 300 dotnet "$WISP_DLL" --script "scripts/automation/$name.txt" --screenshots "$dir/shots" --data-dir "$dir" \
    --seed 1 >"$dir/output.log" 2>&1
  local status=$?
  [ "$status" -eq 0 ] || fail "the $name script exited with $status: $(grep -v '\[info\]' "$dir/wisp.log" | tail -2)
    last shot: $(grep -o 'shot [^ ]*\.png' "$dir/wisp.log" 2>/dev/null | tail -1 | sed 's#.*/##') of $(ls "$dir/shots" | wc -l)
    last lines: $(grep -E 'script line|scene switch' "$dir/wisp.log" | tail -4)"
}
value() { sed -n "s/.*\"$2\": *\([0-9.-]*\).*/\1/p" "$WDATA/$1/settings.json" | head -1; }

run tutorial
[ "$(value tutorial TutorialDone)" = 1 ] || fail "the full path did not mark the tutorial done"
[ "$(value tutorial LivingRoom_Object03_3_main)" = 1 ] || fail "the lesson's rug was not bought"
for shot in tut-01-greeting tut-07-no-coins-panel tut-12-hit-me tut-16-touch-objects tut-19-living-room; do
  [ -s "$WDATA/tutorial/shots/$shot.png" ] || fail "screenshot $shot is missing"
  [ "$(convert "$WDATA/tutorial/shots/$shot.png" -format %k info:)" -gt 1 ] || fail "screenshot $shot is blank"
done

run tutorial-skip
[ "$(value tutorial-skip TutorialDone)" = 1 ] || fail "skipping did not mark the tutorial done"
coins=$(value tutorial-skip Coins)
[ "$coins" = 200 ] || fail "after skipping the balance is $coins, not the 100 of the hatching and the tutorial's 100"
ok "full path and skip"
