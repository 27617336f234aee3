#!/usr/bin/env bash
# Redrawing only what changed draws the same frames as redrawing everything. The living-room tour (the HUD, its
# panels, the gift, the room's things) runs in real windows side by side on one display: as played (software
# OpenGL: the changes straight into the back buffer) and with the changes kept in a picture (WISP_REDRAW=picture,
# as on a GPU), each beside the same path redrawing the whole frame every frame ("whole"); every screenshot must
# match its whole redraw pixel for pixel. The runs go side by side because the room's clock shows the time of
# day; a tour that straddled a minute is run once more.
set -uo pipefail
cd "$(dirname "$0")/../../.."
source scripts/ci/window/lib/window.sh
window_begin partial-redraw
command -v compare >/dev/null || fail "imagemagick's compare is not installed"
modes=("partial:" "partial-whole:whole" "picture:picture" "picture-whole:picture whole")

run_tour() { # TOUR: all four modes at once; returns non-zero on a failed run
  local tour=$1 entry mode redraw pids=() status=0
  for entry in "${modes[@]}"; do
    mode=${entry%%:*}; redraw=${entry#*:}
    local dir="$WDATA/$tour-$mode"
    rm -rf "$dir"; mkdir -p "$dir/shots"
    cp "scripts/automation/$tour.settings.json" "$dir/settings.json"
    WISP_REDRAW=$redraw timeout 300 dotnet "$WISP_DLL" --script "scripts/automation/$tour.txt" --screenshots "$dir/shots" \
      --data-dir "$dir" --seed 1 >"$dir/output.log" 2>&1 &
    pids+=($!)
  done
  for pid in "${pids[@]}"; do wait "$pid" || status=1; done
  return $status
}

differences() { # TOUR: one line per screenshot that differs from its whole redraw
  local tour=$1 base png name other diff
  for base in partial picture; do
    for png in "$WDATA/$tour-$base-whole/shots"/*.png; do
      name=$(basename "$png")
      other="$WDATA/$tour-$base/shots/$name"
      [ -s "$other" ] || { echo "$name is missing from the $base run"; continue; }
      diff=$(compare -metric AE "$png" "$other" null: 2>&1 | sed 's/[^0-9].*//')
      [ "$diff" = 0 ] || echo "$name ($base) differs in ${diff:-?} pixels from the whole redraw"
    done
  done
}

shots=0
again=""
for tour in living-room-tour; do
  run_tour "$tour" || fail "$tour: a run exited with an error (see $tour-*/output.log)"
  found=$(differences "$tour")
  if [ -n "$found" ]; then
    again=", $tour run twice"
    run_tour "$tour" || fail "$tour: a run exited with an error on the second try"
    found=$(differences "$tour")
    [ -z "$found" ] || fail "$tour: $(echo "$found" | head -3 | tr '\n' ';')"
  fi
  shots=$((shots + $(ls "$WDATA/$tour-partial-whole/shots" | wc -l)))
done
[ "$shots" -gt 0 ] || fail "no screenshots to compare"
ok "$shots screenshots each identical to the whole redraw, straight and in a picture$again"
