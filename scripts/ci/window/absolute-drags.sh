#!/usr/bin/env bash
# Drags with an absolute pointer (xdotool mousemove while the button is down, as touchscreens, pen tablets and
# virtual machines send): the room strip scrolls far enough to reach the stage, and a food dragged from the
# kitchen's table to the ghost's mouth is eaten (one fewer in stock in settings.json).
# WISP_MOVES=relative makes the same drags with relative moves, for comparison.
set -uo pipefail
cd "$(dirname "$0")/../../.."
source scripts/ci/window/lib/window.sh
window_begin absolute-drags
cat >"$WDATA/settings.json" <<'JSON'
{"int": {"FirstStart": 1, "XpLevel": 1620, "Coins": 500, "Apple": 3, "Milk": 2, "Pizza": 2, "Banana": 2, "Cupcake": 2,
         "GymRoomunlocked": 1, "PlaygroundRoomunlocked": 1, "StageRoomunlocked": 1, "AdsAvailable": 0},
 "float": {"kitchenroomEnergy": 40, "livingroomEnergy": 60, "bathroomEnergy": 60, "bedroomEnergy": 60,
           "gymroomEnergy": 60, "playgroundroomEnergy": 60, "stageroomEnergy": 60}, "string": {}}
JSON
drag=vdrag
[ "${WISP_MOVES:-absolute}" = relative ] && drag=vdrag_rel
foods=(Apple Milk Pizza Banana Cupcake)
stock() { local n=0 f v; for f in "${foods[@]}"; do v=$(setting_int "$f"); n=$((n + ${v:-0})); done; echo "$n"; }

window_start

window_enter_living_room
sleep 1

# The strip follows the finger while it is held: midway through the drag it has moved.
window_band strip-before 1650 1830
if [ "$drag" = vdrag ]; then
  vdown 900 1736; sleep 0.1
  for i in $(seq 1 20); do vmove $((900 - 35 * i)) 1736; sleep 0.03; done
else
  vdown 900 1736; sleep 0.1
  for i in $(seq 1 20); do vmove_rel -35 0; sleep 0.03; done
fi
sleep 0.4
window_band strip-held 1650 1830
vup
sleep 1.5
moved=$(shots_differ strip-before strip-held)
# Held still (as before the fix) the band does not change at all; scrolled, most of it does.
[ "${moved:-0}" -gt 8000 ] || fail "the room strip did not follow the held drag ($moved pixels changed)"
# The strip's last button, the stage, sits past the right edge until the strip is dragged left; unscrolled,
# the point it moves to is on the gym's button.
vtap 956 1736
wait_log "scene switch LivingRoom -> StageRoom" 5 || fail "the room strip did not follow the drag (no way to the stage)"
sleep 1.5

# Back to the strip's start with two drags right, then the kitchen.
$drag 200 1736 1000 1736 20
sleep 0.5
$drag 200 1736 1000 1736 20
sleep 1.5
vtap 348 1736
wait_log "scene switch StageRoom -> KitchenRoom" 5 || fail "the room strip did not come back (no way to the kitchen)"
sleep 2.5

before=$(stock)
vdown 810 1352
sleep 0.1
if [ "$drag" = vdrag ]; then
  for p in "790 1300" "760 1250" "710 1200" "660 1150" "610 1120" "560 1090" "540 1075"; do vmove $p; sleep 0.05; done
else
  for p in "-20 -52" "-30 -50" "-50 -50" "-50 -50" "-50 -30" "-50 -30" "-20 -15"; do vmove_rel $p; sleep 0.05; done
fi
sleep 0.5
vup
sleep 3
after=$(stock)
[ "$after" -eq $((before - 1)) ] || fail "the food dragged to the mouth was not eaten (stock $before -> $after)"

window_quit
[ "${WSTATUS:-1}" -eq 0 ] || fail "the game exited with ${WSTATUS:-?} on close"
ok "${WISP_MOVES:-absolute} moves, strip band changed $moved px mid-drag, stock $before -> $after"
