#!/usr/bin/env bash
# Hiding the window (unmapped) pauses the game; mapping it again resumes it even when no window manager hands
# it the focus back (WISP_WM=none, the default) — and with one (WISP_WM=openbox).
set -uo pipefail
cd "$(dirname "$0")/../../.."
source scripts/ci/window/lib/window.sh
window_begin unmap-resumes
window_start
wait_log "Splash: ready, Next is shown" 30 || fail "the splash never offered Next"
sleep 0.5
xdotool windowunmap --sync "$WID" >/dev/null 2>&1 || xdotool windowunmap "$WID"
# The focus may go first ("in the background") or the map ("hidden"): either way the game pauses.
wait_log "Window: (hidden|in the background), the game pauses" 5 || fail "unmapping the window did not pause the game"
resumed_before=$(grep -c "the game resumes" "$WDATA/wisp.log")
sleep 1
xdotool windowmap --sync "$WID" >/dev/null 2>&1 || xdotool windowmap "$WID"
for _ in $(seq 25); do
  [ "$(grep -c "the game resumes" "$WDATA/wisp.log")" -gt "$resumed_before" ] && break
  sleep 0.2
done
[ "$(grep -c "the game resumes" "$WDATA/wisp.log")" -gt "$resumed_before" ] || fail "mapping the window again did not resume the game"
window_quit
[ "${WSTATUS:-1}" -eq 0 ] || fail "the game exited with $WSTATUS"
ok
