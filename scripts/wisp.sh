#!/usr/bin/env bash
# One entry point for a fresh Debian machine: installs what Wisp needs, then plays or tests.
#   bash scripts/wisp.sh play [game arguments...]
#   bash scripts/wisp.sh test
# Running it again does nothing twice: installed packages are skipped, restore is incremental.
set -euo pipefail
cd "$(dirname "$0")/.."

APT_PACKAGES=(fontconfig fonts-comfortaa fonts-quicksand fonts-dejavu-core libgl1 libgl1-mesa-dri libegl1 \
  libopenal1 libsdl2-2.0-0 libnotify-bin xvfb xauth imagemagick pulseaudio-utils)
# What the tests and CI's real-window checks drive the game with.
TEST_PACKAGES=(xdotool openbox x11-utils procps)

as_root() {
  if [ "$(id -u)" -eq 0 ]; then "$@"; else sudo "$@"; fi
}

can_be_root() {
  [ "$(id -u)" -eq 0 ] || command -v sudo >/dev/null 2>&1
}

install_packages() {
  local missing=()
  for p in "$@"; do
    dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
  done
  if [ ${#missing[@]} -gt 0 ]; then
    if ! can_be_root; then
      echo "wisp: these system packages are missing: ${missing[*]}" >&2
      echo "wisp: sudo is not installed; as root run: apt-get install ${missing[*]}" >&2
      exit 1
    fi
    echo "wisp: installing ${missing[*]}"
    as_root apt-get update -qq
    as_root env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${missing[@]}" >/dev/null
  fi
}

check_dotnet() {
  if ! command -v dotnet >/dev/null 2>&1; then
    echo "wisp: the .NET SDK 10 is needed (the 'dotnet' command was not found). Install it, then run this again." >&2
    exit 1
  fi
}

cmd="${1:-play}"
shift || true
if [ "$cmd" = test ]; then install_packages "${APT_PACKAGES[@]}" "${TEST_PACKAGES[@]}"; else install_packages "${APT_PACKAGES[@]}"; fi
check_dotnet
dotnet restore Wisp.sln --verbosity quiet

case "$cmd" in
  play)
    dotnet build src/Wisp.Desktop -c Release --no-restore --verbosity quiet -nologo
    exec dotnet src/Wisp.Desktop/bin/Release/net10.0/wisp.dll "$@"
    ;;
  test)
    log=$(mktemp)
    set +e
    dotnet test tests/Wisp.Tests --no-restore --nologo 2>&1 | tee "$log"
    status=${PIPESTATUS[0]}
    set -e
    # One plain summary line, whatever the runner printed.
    summary=$(grep -Eo 'Failed: *[0-9]+, Passed: *[0-9]+, Skipped: *[0-9]+' "$log" | tail -1 || true)
    if [ -n "$summary" ]; then
      f=$(sed -E 's/Failed: *([0-9]+).*/\1/' <<<"$summary")
      p=$(sed -E 's/.*Passed: *([0-9]+).*/\1/' <<<"$summary")
      s=$(sed -E 's/.*Skipped: *([0-9]+).*/\1/' <<<"$summary")
      echo "tests: $p passed, $f failed, $s skipped"
    fi
    rm -f "$log"
    exit "$status"
    ;;
  *)
    echo "usage: bash scripts/wisp.sh play|test" >&2
    exit 2
    ;;
esac
