#!/usr/bin/env bash
# Runs every automation tour headless and writes one contact sheet per area of the game: every screenshot
# as a labelled thumbnail, so the whole game can be reviewed at a glance.
#   bash scripts/contact-sheet.sh [OUT_DIR]       (default: ./contact-sheets)
# Env: WISP_DLL (a built wisp.dll; otherwise a Release build is made), JOBS (tours run at once, default 4),
#      TOURS (space-separated tour names to run instead of all of them).
set -euo pipefail
cd "$(dirname "$0")/.."
repo=$PWD

out=${1:-contact-sheets}
mkdir -p "$out"
out=$(cd "$out" && pwd)
jobs=${JOBS:-4}

for tool in montage convert; do
  command -v "$tool" >/dev/null 2>&1 || { echo "contact-sheet: ImageMagick's '$tool' is needed (apt-get install imagemagick)" >&2; exit 1; }
done

dll=${WISP_DLL:-}
if [ -z "$dll" ]; then
  dotnet build src/Wisp.Desktop -c Release --verbosity quiet -nologo >/dev/null
  dll=$repo/src/Wisp.Desktop/bin/Release/net10.0/wisp.dll
fi
[ -f "$dll" ] || { echo "contact-sheet: no game at $dll" >&2; exit 1; }

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# Which sheet a tour's screens belong to; "tour:shot-prefix" lines route some shots of a tour elsewhere.
area_of_tour() {
  case "$1" in
    coloring-tour) echo coloring ;;
    puzzle-tour) echo puzzle ;;
    minigame[0-9]-tour) echo "${1%-tour}" ;;
    wardrobe-tour|furniture-tour) echo shops ;;
    *) echo rooms ;;
  esac
}
area_of_shot() { # tour shot
  case "$1:$2" in
    kitchen-tour:s[0-9]*) echo shops ;;         # the food shop
    minigame*:*hub*) echo hub ;;
    *) area_of_tour "$1" ;;
  esac
}

run_tour() { # script
  local script=$1 name dir data
  name=$(basename "$script" .txt)
  dir=$work/shots/$name
  data=$work/data/$name
  mkdir -p "$dir" "$data"
  [ -f "${script%.txt}.settings.json" ] && cp "${script%.txt}.settings.json" "$data/settings.json"
  if dotnet "$dll" --script "$script" --headless --screenshots "$dir" --data-dir "$data" --seed 1 \
      >"$work/$name.log" 2>&1; then
    echo "contact-sheet: $name ok ($(ls "$dir" | wc -l) screens)"
  else
    echo "contact-sheet: $name FAILED (exit $?), see its log:" >&2
    tail -5 "$work/$name.log" >&2
    return 1
  fi
}
export -f run_tour
export dll work

scripts=()
if [ -n "${TOURS:-}" ]; then
  for t in $TOURS; do scripts+=("scripts/automation/$t.txt"); done
else
  scripts=(scripts/automation/*.txt)
fi

status=0
printf '%s\n' "${scripts[@]}" | xargs -P "$jobs" -I{} bash -c 'run_tour "$1"' _ {} || status=1

# Gather the screens per area, labelled "tour / shot", in tour order then shot order.
declare -A lists
for script in "${scripts[@]}"; do
  name=$(basename "$script" .txt)
  for png in $(ls "$work/shots/$name"/*.png 2>/dev/null | sort); do
    shot=$(basename "$png" .png)
    area=$(area_of_shot "$name" "$shot")
    lists[$area]+="$png|$name / $shot"$'\n'
  done
done

for area in "${!lists[@]}"; do
  args=()
  while IFS='|' read -r png label; do
    [ -n "$png" ] && args+=(-label "$label" "$png")
  done <<<"${lists[$area]}"
  count=$(( ${#args[@]} / 3 ))
  montage "${args[@]}" -font DejaVu-Sans -pointsize 13 -geometry 240x427+8+8 -tile 8x \
    -background '#f4f0f8' -depth 8 -title "Wisp: $area ($count screens)" "$out/$area.png"
  echo "contact-sheet: $out/$area.png ($count screens)"
done

# The full-size screens too, for a closer look.
rm -rf "$out/shots" && cp -r "$work/shots" "$out/shots"
exit $status
