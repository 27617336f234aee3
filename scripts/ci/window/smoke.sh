#!/usr/bin/env bash
# The smoke script in a real window (GPU drawing under Xvfb): the first scene draws, its button leads through
# the hatching of a fresh save to the living room, and none of the three screenshots is blank.
set -uo pipefail
cd "$(dirname "$0")/../../.."
source scripts/ci/window/lib/window.sh
window_begin smoke
timeout 300 dotnet "$WISP_DLL" --script scripts/automation/smoke.txt --screenshots "$WSHOTS" --data-dir "$WDATA" \
  --seed 1 >"$WDATA/output.log" 2>&1
status=$?
[ "$status" -eq 0 ] || fail "the smoke script exited with $status"
command -v convert >/dev/null || fail "imagemagick's convert is not installed"
counts=""
for name in smoke-first smoke-later smoke-room; do
  png="$WSHOTS/$name.png"
  [ -s "$png" ] || fail "screenshot $name is missing"
  colours=$(convert "$png" -format %k info:)
  [ "$colours" -gt 1 ] || fail "screenshot $name is blank"
  counts="$counts $name=$colours"
done
ok "colours:$counts"
