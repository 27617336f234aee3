#!/usr/bin/env bash
# Installs the game for a throw-away user home, checks the desktop files, starts it from its desktop entry under
# openbox and checks the window's class and icon, then uninstalls and checks that only the saves are left.
set -euo pipefail
cd "$(dirname "$0")/../../.."
name=install-and-launch
fail() { echo "window-check $name: FAILED: $*" >&2; exit 1; }

home=$(mktemp -d)
trap 'rm -rf "$home"' EXIT
export NUGET_PACKAGES="${NUGET_PACKAGES:-$HOME/.nuget/packages}"
export HOME="$home" XDG_DATA_HOME="$home/.local/share" XDG_CONFIG_HOME="$home/.config" \
  XDG_STATE_HOME="$home/.local/state" XDG_CACHE_HOME="$home/.cache"
app_id=net.wisppet.Wisp

bash scripts/wisp.sh install > "$home/install.log" 2>&1 || { cat "$home/install.log" >&2; fail "install failed"; }
desktop="$XDG_DATA_HOME/applications/$app_id.desktop"
[ -x "$home/.local/bin/wisp" ] || fail "no wisp command in ~/.local/bin"
desktop-file-validate "$desktop" || fail "desktop-file-validate"
appstreamcli validate --no-net "$XDG_DATA_HOME/metainfo/$app_id.metainfo.xml" > "$home/appstream.log" 2>&1 \
  || { cat "$home/appstream.log" >&2; fail "appstreamcli validate"; }
[ -f "$XDG_DATA_HOME/icons/hicolor/512x512/apps/$app_id.png" ] || fail "no 512 px icon"
[ -f "$XDG_DATA_HOME/man/man6/wisp.6.gz" ] || fail "no man page"
"$home/.local/bin/wisp" --version | grep -q '^Wisp [0-9]' || fail "wisp --version"

cat > "$home/session.sh" <<'SESSION'
set -u
openbox > /dev/null 2>&1 &
sleep 1
gtk-launch net.wisppet.Wisp > "$HOME/launch.log" 2>&1 &
win=""
for _ in $(seq 1 40); do
  win=$(xdotool search --class net.wisppet.Wisp 2>/dev/null | head -1)
  [ -n "$win" ] && break
  sleep 0.5
done
[ -n "$win" ] || { echo "no window"; exit 1; }
sleep 3
xprop -id "$win" WM_CLASS > "$HOME/wmclass.txt"
xprop -id "$win" _NET_WM_ICON | head -c 200 > "$HOME/icon.txt"
import -window root "$HOME/desktop.png"
xdotool windowclose "$win" 2>/dev/null || true
pkill -f "$HOME/.local/share/net.wisppet.Wisp/wisp" || true
sleep 1
SESSION
timeout 120 xvfb-run -a -s "-screen 0 900x1100x24" bash "$home/session.sh" || {
  echo "    gtk-launch said: $(tail -5 "$home/launch.log" 2>/dev/null)" >&2
  log=$(find "$XDG_STATE_HOME" -name wisp.log 2>/dev/null | head -1)
  [ -n "$log" ] && tail -8 "$log" | sed 's/^/    /' >&2
  fail "the game did not start from its desktop entry"
}
grep -q "\"$app_id\", \"$app_id\"" "$home/wmclass.txt" || fail "WM_CLASS is $(cat "$home/wmclass.txt")"
grep -q "Icon (128 x 128)" "$home/icon.txt" || fail "the window has no icon"
[ "$(convert "$home/desktop.png" -format %k info:)" -gt 100 ] || fail "the desktop screenshot is blank"
[ -n "${WISP_CHECK_SHOTS:-}" ] && cp "$home/desktop.png" "$WISP_CHECK_SHOTS/$name.png"

bash scripts/wisp.sh uninstall > /dev/null
[ ! -e "$home/.local/bin/wisp" ] && [ ! -e "$desktop" ] && [ ! -d "$XDG_DATA_HOME/$app_id" ] || fail "uninstall left files"
[ -f "$XDG_DATA_HOME/wisp/settings.json" ] || fail "uninstall or play lost the saves"
echo "window-check $name: ok"
