#!/usr/bin/env bash
# One entry point for a fresh Debian machine: installs what Wisp needs, then plays, tests or installs it.
#   bash scripts/wisp.sh play [game arguments...]   build if anything changed, then play
#   bash scripts/wisp.sh test                        install the test tools too, then run the tests
#   bash scripts/wisp.sh install | uninstall         a self-contained build for this user, with menu entry
# Running it again does nothing twice: installed packages are skipped, restore and build are incremental,
# and play starts at once when no source changed since the last build.
set -euo pipefail
cd "$(dirname "$0")/.."

APP_ID=net.wisppet.Wisp
# What playing needs: fonts, GL, sound (with the synthesiser and its instruments), notifications.
PLAY_PACKAGES=(fontconfig fonts-comfortaa fonts-quicksand fonts-dejavu-core libgl1 libgl1-mesa-dri libegl1 \
  libopenal1 libsdl2-2.0-0 libnotify-bin libfluidsynth3 fluid-soundfont-gm)
# What the tests and the real-window checks need beside that (python3 reads settings and sound in the checks;
# chattr, from e2fsprogs, makes a folder read-only for the tests when they run as root).
TEST_PACKAGES=(xvfb xauth imagemagick pulseaudio pulseaudio-utils xdotool openbox x11-utils procps appstream desktop-file-utils \
  libgtk-3-bin python3 e2fsprogs)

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

GAME_DLL=src/Wisp.Desktop/bin/Release/net10.0/wisp.dll
BUILD_STAMP=src/Wisp.Desktop/bin/Release/.wisp-built

# True when the Release build is there and no source, project or asset changed since it was made.
build_is_fresh() {
  [ -f "$GAME_DLL" ] && [ -f "$BUILD_STAMP" ] || return 1
  [ -z "$(find src Directory.Build.props -newer "$BUILD_STAMP" -not -path '*/bin/*' -not -path '*/obj/*' -print -quit)" ]
}

build_game() {
  if build_is_fresh; then return 0; fi
  dotnet restore src/Wisp.Desktop --verbosity quiet
  dotnet build src/Wisp.Desktop -c Release --no-restore --verbosity quiet -nologo
  touch "$BUILD_STAMP"
}

runtime_id() {
  case "$(uname -m)" in
    x86_64) echo linux-x64 ;;
    aarch64|arm64) echo linux-arm64 ;;
    *) echo "wisp: no build for this processor ($(uname -m))" >&2; exit 1 ;;
  esac
}

data_home() { echo "${XDG_DATA_HOME:-$HOME/.local/share}"; }
app_dir() { echo "$(data_home)/$APP_ID"; }
bin_dir() { echo "$HOME/.local/bin"; }
ICON_SIZES=(16 22 24 32 48 64 128 256 512)

install_game() {
  local app bin share
  app=$(app_dir); bin=$(bin_dir); share=$(data_home)
  echo "wisp: building a self-contained game for $(runtime_id) into $app"
  rm -rf "$app.new"
  # A publish for one runtime writes that runtime into the projects' lock files; they stay as committed.
  local locks
  locks=$(mktemp -d)
  for f in src/*/packages.lock.json; do mkdir -p "$locks/$(dirname "$f")"; cp "$f" "$locks/$f"; done
  # Compiled ahead (ReadyToRun), so the game starts without JIT-compiling what its first frame runs.
  dotnet publish src/Wisp.Desktop -c Release -r "$(runtime_id)" --self-contained -p:PublishReadyToRun=true \
    -p:DebugType=none -o "$app.new" --verbosity quiet -nologo
  (cd "$locks" && find . -name packages.lock.json) | while read -r f; do cp "$locks/$f" "$f"; done
  rm -rf "$locks"
  rm -rf "$app"
  mv "$app.new" "$app"
  mkdir -p "$bin" "$share/applications" "$share/metainfo" "$share/man/man6" "$share/icons/hicolor/scalable/apps"
  ln -sfn "$app/wisp" "$bin/wisp"
  sed "s#@BINDIR@#$bin#" packaging/$APP_ID.desktop > "$share/applications/$APP_ID.desktop"
  cp packaging/$APP_ID.metainfo.xml "$share/metainfo/"
  gzip -9nc packaging/wisp.6 > "$share/man/man6/wisp.6.gz"
  for s in "${ICON_SIZES[@]}"; do
    mkdir -p "$share/icons/hicolor/${s}x${s}/apps"
    cp "packaging/icons/wisp-$s.png" "$share/icons/hicolor/${s}x${s}/apps/$APP_ID.png"
  done
  cp packaging/icons/wisp.svg "$share/icons/hicolor/scalable/apps/$APP_ID.svg"
  command -v update-desktop-database >/dev/null && update-desktop-database -q "$share/applications" || true
  echo "wisp: installed ($(du -sh "$app" | cut -f1)); start it from the menu or with: wisp"
  case ":$PATH:" in *":$bin:"*) ;; *) echo "wisp: note: $bin is not on your PATH; add it to start 'wisp' by name" ;; esac
}

uninstall_game() {
  local share
  share=$(data_home)
  rm -rf "$(app_dir)"
  [ -L "$(bin_dir)/wisp" ] && rm -f "$(bin_dir)/wisp"
  rm -f "$share/applications/$APP_ID.desktop" "$share/metainfo/$APP_ID.metainfo.xml" "$share/man/man6/wisp.6.gz" \
    "$share/icons/hicolor/scalable/apps/$APP_ID.svg"
  for s in "${ICON_SIZES[@]}"; do rm -f "$share/icons/hicolor/${s}x${s}/apps/$APP_ID.png"; done
  command -v update-desktop-database >/dev/null && update-desktop-database -q "$share/applications" || true
  echo "wisp: uninstalled; your saves stay in $share/wisp"
}

cmd="${1:-play}"
shift || true

case "$cmd" in
  play)
    if ! build_is_fresh; then
      install_packages "${PLAY_PACKAGES[@]}"
      check_dotnet
      build_game
    fi
    exec dotnet "$GAME_DLL" "$@"
    ;;
  test)
    install_packages "${PLAY_PACKAGES[@]}" "${TEST_PACKAGES[@]}"
    check_dotnet
    dotnet restore Wisp.sln --verbosity quiet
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
  install)
    install_packages "${PLAY_PACKAGES[@]}"
    check_dotnet
    install_game
    ;;
  uninstall)
    uninstall_game
    ;;
  *)
    echo "usage: bash scripts/wisp.sh play|test|install|uninstall" >&2
    exit 2
    ;;
esac
