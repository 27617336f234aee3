#!/usr/bin/env bash
# Escape, the back key, in a real window: it goes back from the levels room, closes the settings panel (the room
# looks as before), then in the living room offers the exit question, whose Yes (Tab lands on No, Left
# reaches Yes, Enter presses it) ends the game cleanly.
set -uo pipefail
cd "$(dirname "$0")/../../.."
source scripts/ci/window/lib/window.sh
window_begin escape-goes-back
cat >"$WDATA/settings.json" <<'JSON'
{"int": {"FirstStart": 1, "XpLevel": 250, "Coins": 300, "AdsAvailable": 0, "TutorialDone": 1},
 "float": {"kitchenroomEnergy": 60, "livingroomEnergy": 60, "bathroomEnergy": 60, "bedroomEnergy": 60,
           "gymroomEnergy": 60, "playgroundroomEnergy": 60, "stageroomEnergy": 60}, "string": {}}
JSON
key() { xdotool key --window "$WID" "$@"; sleep 0.4; }

window_start
window_enter_living_room
sleep 1.5

vtap 800 99             # the experience bar opens the level map
wait_log "scene switch LivingRoom -> LevelsRoom" 5 || fail "the experience bar did not open the levels room"
sleep 1
key Escape
wait_log "scene switch LevelsRoom -> LivingRoom" 5 || fail "Escape did not go back from the levels room"
sleep 1.5
vmove 540 1000          # out of the way of anything that reacts to hovering
sleep 0.5
window_band room 300 1600
vtap 115 99             # settings
sleep 1.2
window_band settings 300 1600
key Escape
sleep 1.5
window_band closed 300 1600
opened=$(shots_differ room settings)
left=$(shots_differ room closed)
[ "${opened:-0}" -gt 20000 ] || fail "the settings panel did not open ($opened pixels changed)"
[ "${left:-999999}" -lt $(( ${opened:-0} / 4 )) ] || fail "Escape did not close the settings panel ($left of $opened pixels still differ)"
[ "$(grep -c "scene switch LivingRoom -> " "$WDATA/wisp.log")" -eq 1 ] || fail "Escape on the settings panel also left the room"

key Escape              # nothing open: the exit question
key Tab                 # the ring starts on the safe answer, No
key Left                # Yes, beside it
key Return
for _ in $(seq 50); do kill -0 "$WPID" 2>/dev/null || break; sleep 0.1; done
kill -0 "$WPID" 2>/dev/null && fail "Escape, Tab, Left and Enter in the living room did not end the game"
wait "$WPID" 2>/dev/null
status=$?
WPID=""
[ "$status" -eq 0 ] || fail "the game exited with $status"
ok "settings panel: $opened px on, $left px left after Escape"
