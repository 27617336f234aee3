#!/usr/bin/env bash
# A new player on the keyboard alone (the pointer never moves or clicks): the splash's Next has the focus ring
# as soon as it shows and Enter presses it; the entrance card, if one shows, is closed with Tab and Enter; Enter wakes
# the baby; after hatching, Enter opens the walk-through's panel and Tab and Enter press its Skip; the living
# room opens with FirstStart and TutorialDone saved.
set -uo pipefail
cd "$(dirname "$0")/../../.."
source scripts/ci/window/lib/window.sh
window_begin keyboard-first-start
key() { xdotool key --window "$WID" "$@"; sleep 0.4; }

# No settings file: a new player, with the house ads as a player has them.
window_start

wait_log "Splash: ready, Next is shown" 30 || fail "the splash never offered Next"
sleep 0.6
window_band splash-ring 1560 1840   # Next has the ring as soon as it shows
key Tab                 # the ring leaves Next for the first control in reading order...
window_band splash-away 1560 1840
key shift+Tab           # ...and comes back
window_band splash-back 1560 1840
ring=$(shots_differ splash-ring splash-away)
back=$(shots_differ splash-ring splash-back)
[ "${ring:-0}" -gt 1500 ] || fail "no focus ring showed round Next (${ring:-?} pixels changed when it left)"
[ "${back:-999999}" -lt $(( ${ring:-0} / 4 )) ] || fail "the ring was not on Next at first (${back:-?} of ${ring:-?} px differ)"
key Return
wait_log "scene switch Splash -> FirstStartScene" 10 || fail "Enter did not press Next"

card=no
if wait_log "showing the house interstitial" 3; then
  card=yes
  sleep 1
  key Tab
  key Return
  sleep 1
  # Nothing under the card heard the keys: the baby still sleeps.
  grep -q "the baby wakes" "$WDATA/wisp.log" && fail "the keys on the card reached the hatching scene"
fi

sleep 1
key Return              # wakes the baby
wait_log "the baby wakes" 5 || fail "Enter did not wake the baby (card: $card)"
wait_log "scene switch FirstStartScene -> " 30 || fail "the hatching scene did not end"
reached=$(grep -o "scene switch FirstStartScene -> [A-Za-z]*" "$WDATA/wisp.log" | head -1 | awk '{print $NF}')
how=hatching
if [ "$reached" = LivingRoomTutorial ]; then
  # The walk-through waits for a tap (Enter) to open its speech panel; then Tab puts the ring on its Skip, the
  # one control it leaves usable at that step, and Enter presses it.
  sleep 1.5
  key Return
  sleep 2.5
  key Tab
  key Return
  if wait_log "scene switch LivingRoomTutorial -> LivingRoom" 5; then reached=LivingRoom; how="tutorial skipped with the ring"; fi
fi
[ "$reached" = LivingRoom ] || fail "the keyboard did not reach the living room (stopped at ${reached:-?})"
sleep 1.5
window_shot living-room
[ "$(setting_int FirstStart)" = 1 ] || fail "FirstStart was not saved"
[ "$how" = hatching ] || [ "$(setting_int TutorialDone)" = 1 ] || fail "TutorialDone was not saved"

window_quit
[ "${WSTATUS:-1}" -eq 0 ] || fail "the game exited with ${WSTATUS:-?} on close"
ok "ring $ring px, entrance card: $card, $how"
