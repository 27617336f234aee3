#!/usr/bin/env bash
# Strokes with an absolute pointer: brushing the teeth pays (bathroom meter and coins up in settings.json),
# a brush line on a coloring page is drawn while the button is still held, and there the wheel zooms and a
# right-drag pans. WISP_MOVES=relative makes the
# same strokes with relative moves.
set -uo pipefail
cd "$(dirname "$0")/../../.."
source scripts/ci/window/lib/window.sh
window_begin absolute-strokes
cat >"$WDATA/settings.json" <<'JSON'
{"int": {"FirstStart": 1, "XpLevel": 400, "Coins": 100, "AdsAvailable": 0}, "float": {"bathroomEnergy": 30}, "string": {}}
JSON
rel=0; [ "${WISP_MOVES:-absolute}" = relative ] && rel=1
window_start
window_enter_living_room
sleep 1
# ---- brushing ----
vtap 572 1736; wait_log "-> BathRoom" 5 || fail "no bathroom"; sleep 2
vtap 459 1480; wait_log "-> BrushingteethRoom" 5 || fail "no brushing room"; sleep 1.5
before=$(setting_float bathroomEnergy)
vdown 700 1010; sleep 0.1
for i in $(seq 1 60); do
  if [ $rel = 1 ]; then if [ $((i % 2)) = 1 ]; then vmove_rel -112 0; else vmove_rel 112 0; fi
  else if [ $((i % 2)) = 1 ]; then vmove 640 1010; else vmove 753 1010; fi; fi
  sleep 0.1
  [ "$i" = 20 ] && window_shot brushing-mid
done
vup; sleep 2
after=$(setting_float bathroomEnergy)
coins=$(setting_int Coins)
awk -v a="${before:-0}" -v b="${after:-0}" 'BEGIN { exit !(b > a) }' || fail "brushing did not fill the bathroom meter ($before -> $after)"
[ "${coins:-0}" -gt 100 ] || fail "brushing paid no coins ($coins)"
# ---- coloring: the back key leaves the brushing, the strip's first button is the living room ----
xdotool key Escape; sleep 2
vtap 124 1736; wait_log "-> LivingRoom" 5 || fail "no way back to the living room"; sleep 1
vtap 965 837; wait_log "-> ColoringBookMainMenu" 5 || { window_shot where; fail "no coloring book"; }; sleep 1.5
vtap 540 1130; wait_log "-> ColoringBookChoosePicture" 5 || fail "no chooser"; sleep 1.5
vtap 220 480; wait_log "-> ColoringBookColoring" 5 || fail "no page"; sleep 1.5
vtap 72 300; sleep 0.3; vtap 600 85; sleep 0.3; vtap 492 1720; sleep 0.5
window_band page-before 900 1300
vdown 300 1050; sleep 0.1
for i in $(seq 1 24); do
  if [ $rel = 1 ]; then vmove_rel 20 8; else vmove $((300 + 20 * i)) $((1050 + 8 * i)); fi
  sleep 0.04
done
sleep 0.3
window_band page-held 900 1300
vup; sleep 0.5
window_band page-after 900 1300
held=$(shots_differ page-before page-held)
# A dot where the press was is a couple of hundred pixels; the line across the page is thousands.
[ "${held:-0}" -gt 2000 ] || fail "the brush line did not follow the held pointer ($held pixels changed)"

# The wheel zooms the page in, and a right-drag pans it: each moves most of the band.
vmove 540 1100; sleep 0.2
for _ in 1 2 3; do xdotool click 4; sleep 0.15; done
sleep 0.8
window_band page-zoomed 900 1300
zoomed=$(shots_differ page-after page-zoomed)
[ "${zoomed:-0}" -gt 10000 ] || fail "the wheel did not zoom the page ($zoomed pixels changed)"
vmove 540 1100; sleep 0.1
xdotool mousedown 3; sleep 0.1
for i in $(seq 1 12); do vmove $((540 + 20 * i)) 1100; sleep 0.04; done
xdotool mouseup 3; sleep 0.6
window_band page-panned 900 1300
panned=$(shots_differ page-zoomed page-panned)
[ "${panned:-0}" -gt 5000 ] || fail "a right-drag did not pan the page ($panned pixels changed)"
ok "${WISP_MOVES:-absolute} moves, bathroom meter $before -> $after, coins $coins, line $held px, zoom $zoomed px, pan $panned px"
