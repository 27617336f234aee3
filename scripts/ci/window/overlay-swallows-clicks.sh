#!/usr/bin/env bash
# Clicks on an ad reach only the ad: a returning player with the house ads on (as outside scripts) meets the
# entrance card over the living room. Clicks on the card's body, on its foot over the room strip's Kitchen tile
# and on its close button must not reach the room; once the card and its shade are gone, the Kitchen tile works.
# (A brand-new player gets no entrance card: they hatch their ghost first.)
set -uo pipefail
cd "$(dirname "$0")/../../.."
source scripts/ci/window/lib/window.sh
window_begin overlay-swallows-clicks
cat >"$WDATA/settings.json" <<'JSON'
{"int": {"FirstStart": 1, "XpLevel": 250, "Coins": 300, "TutorialDone": 1},
 "float": {"kitchenroomEnergy": 60, "livingroomEnergy": 60, "bathroomEnergy": 60, "bedroomEnergy": 60,
           "gymroomEnergy": 60, "playgroundroomEnergy": 60, "stageroomEnergy": 60}, "string": {}}
JSON

window_start

window_enter_living_room
wait_log "showing the house interstitial" 5 || fail "no entrance card showed (ads are on for a returning player)"
sleep 1
vtap 540 960            # the card's body, over the ghost
sleep 0.5
vtap 348 1736           # the card's foot, over the Kitchen tile
sleep 0.5
vtap 975 112            # its close button
sleep 3
grep -q "scene switch LivingRoom -> " "$WDATA/wisp.log" && fail "a click on the card reached the room behind it"

vtap 348 1736
wait_log "scene switch LivingRoom -> KitchenRoom" 10 || fail "with the card gone the Kitchen tile did not work"

window_quit
[ "${WSTATUS:-1}" -eq 0 ] || fail "the game exited with ${WSTATUS:-?} on close"
ok
