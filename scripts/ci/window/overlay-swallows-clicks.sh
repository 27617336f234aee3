#!/usr/bin/env bash
# Clicks on an ad reach only the ad: a new player with the house ads on (as outside scripts) meets the entrance
# card over the hatching scene, which wakes the baby on any click. Clicks on the card's body and on its close
# button must not wake it; once the card and its shade are gone, a click does, and the living room follows.
set -uo pipefail
cd "$(dirname "$0")/../../.."
source scripts/ci/window/lib/window.sh
window_begin overlay-swallows-clicks

window_start

wait_log "Splash: ready, Next is shown" 30 || fail "the splash never offered Next"
sleep 0.6
vtap 540 1700
wait_log "scene switch Splash -> FirstStartScene" 10 || fail "Next did not lead to the hatching scene"
wait_log "showing the house interstitial" 5 || fail "no entrance card showed (ads are on for a new player)"
sleep 1
vtap 540 960            # the card's body, over the cradle
sleep 0.5
vtap 540 1800           # the card's foot
sleep 0.5
vtap 975 112            # its close button
sleep 3
grep -q "the baby wakes" "$WDATA/wisp.log" && fail "a click on the card reached the hatching scene behind it"

vtap 540 900
wait_log "the baby wakes" 5 || fail "with the card gone a click did not wake the baby"
wait_log "scene switch FirstStartScene -> " 30 || fail "the hatching scene did not end"

window_quit
[ "${WSTATUS:-1}" -eq 0 ] || fail "the game exited with ${WSTATUS:-?} on close"
ok
