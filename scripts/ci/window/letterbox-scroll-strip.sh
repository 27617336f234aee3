#!/usr/bin/env bash
# A window of another shape (wider than the portrait frame, as a maximised window on a landscape screen, or
# taller) letterboxes the frame; what a scroll view clips (the room strip) must still show inside the bars, and
# a tap on it must still land. The strip's cards are the only near-white band at the bottom of the living room.
set -uo pipefail
cd "$(dirname "$0")/../../.."
source scripts/ci/window/lib/window.sh
window_begin letterbox-scroll-strip
cat >"$WDATA/settings.json" <<'JSON'
{"int": {"FirstStart": 1, "TutorialDone": 1, "AdsAvailable": 0, "XpLevel": 250, "Coins": 300}, "float": {}, "string": {}}
JSON

# The share of near-white pixels in the room strip's band (reference rows 1660..1800).
strip_white() {
  window_band "$1" 1660 1800
  convert "$WSHOTS/$1.png" -fx '(r>0.92&&g>0.92&&b>0.88)?1:0' -format '%[fx:mean]' info: 2>/dev/null
}

window_start
window_enter_living_room
sleep 1.5
base=$(strip_white portrait)
awk -v v="$base" 'BEGIN { exit !(v > 0.1) }' || fail "the room strip does not show even in the portrait window ($base)"

for size in "1200 700" "400 1000"; do
  set -- $size
  xdotool windowsize --sync "$WID" "$1" "$2" >/dev/null 2>&1 || xdotool windowsize "$WID" "$1" "$2"
  sleep 1.5
  window_geometry
  seen=$(strip_white "strip-$1x$2")
  awk -v v="$seen" 'BEGIN { exit !(v > 0.1) }' || fail "in a $1 x $2 window the room strip is not drawn (white share $seen, portrait $base)"
done
vtap 347 1735           # the kitchen's card, through the letterbox
wait_log "scene switch LivingRoom -> KitchenRoom" 5 || fail "a tap on the strip in the letterboxed window did not open the kitchen"
window_quit
[ "${WSTATUS:-1}" -eq 0 ] || fail "the game exited with $WSTATUS"
ok
