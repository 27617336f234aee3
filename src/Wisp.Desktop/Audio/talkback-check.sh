#!/usr/bin/env bash
# Real-device check of the talk-back, on a machine without sound hardware: a PulseAudio null sink "vmic" stands in
# for a microphone (its monitor) while espeak-ng speaks into it, the game runs in a real window under Xvfb and is
# pressed with xdotool, and OpenAL Soft's wave writer records what the game plays. It prints how long the replay
# lasted against 0.58 x the recording + 0.05 s, its pitch against the speech's (x1.4), and how much of the start
# of the speech the recording missed (the replay is matched against the speech file). SPEAK_AT_PRESS=1 lets
# espeak-ng speak through its own output at the press instead of a stream already playing; WISP_MIC_AHEAD=0
# makes the game open the microphone only at the press, for comparing.
# Needs pulseaudio, pulseaudio-utils, espeak-ng, sox, xvfb, xdotool, python3. Exit status 0 when the replay holds
# the first words (less than 0.3 s missed) and its length and pitch are within 5 % of the formula.
set -euo pipefail
cd "$(dirname "$0")/../../.."

for tool in pulseaudio pactl paplay parec espeak-ng sox Xvfb xdotool python3; do
  command -v "$tool" >/dev/null || { echo "talkback-check: $tool is missing" >&2; exit 1; }
done
work=$(mktemp -d)
started_pulse=0
if ! pactl info >/dev/null 2>&1; then
  pulseaudio -D --exit-idle-time=-1 2>/dev/null || pulseaudio --start --exit-idle-time=-1
  started_pulse=1
  for _ in $(seq 50); do pactl info >/dev/null 2>&1 && break; sleep 0.1; done
fi
old_sink=$(pactl get-default-sink 2>/dev/null || true)
old_source=$(pactl get-default-source 2>/dev/null || true)
module=""
pactl list short sinks | grep -q $'\tvmic\t' || module=$(pactl load-module module-null-sink sink_name=vmic)
game=""; listener=""; xvfb=""
cleanup() {
  [ -n "$game" ] && kill "$game" 2>/dev/null || true
  [ -n "$xvfb" ] && kill "$xvfb" 2>/dev/null || true
  [ -n "$listener" ] && kill "$listener" 2>/dev/null || true
  [ -n "$old_sink" ] && pactl set-default-sink "$old_sink" 2>/dev/null || true
  [ -n "$old_source" ] && pactl set-default-source "$old_source" 2>/dev/null || true
  [ -n "$module" ] && pactl unload-module "$module" 2>/dev/null || true
  [ "$started_pulse" = 1 ] && pulseaudio --kill 2>/dev/null || true
  [ "${KEEP:-0}" = 1 ] && echo "talkback-check: files kept in $work" || rm -rf "$work"
}
trap cleanup EXIT
pactl set-default-sink vmic
pactl set-default-source vmic.monitor

espeak-ng -s 150 -w "$work/speech.wav" "one, two, three, four, five, six, seven, eight, nine, ten, eleven, twelve"
echo "talkback-check: speech $(sox --i -D "$work/speech.wav") s"

dotnet build src/Wisp.Desktop -c Release --nologo --verbosity quiet
dll=${WISP_DLL:-src/Wisp.Desktop/bin/Release/net10.0/wisp.dll}
mkdir -p "$work/data"
# A grown ghost in the living room, no ads, the music's volume at 0 so the replay stands alone in the output.
printf '{"int":{"FirstStart":1,"XpLevel":300,"AdsAvailable":0},"float":{"MusicVolume":0},"string":{}}\n' > "$work/data/settings.json"
printf '[general]\ndrivers=wave,pulse\n[wave]\nfile=%s\n' "$work/out.wav" > "$work/alsoft.conf"

# The reference: everything the microphone could hear, from before the press on.
( parec -d vmic.monitor --format=s16le --rate=44100 --channels=1 --raw > "$work/heard.raw" ) &
listener=$!
echo "$(date +%s.%N)" > "$work/heard.start"

# A display of our own, on the first free number.
n=90; while [ -e /tmp/.X11-unix/X$n ] || [ -e /tmp/.X$n-lock ]; do n=$((n + 1)); done
disp=":$n"
Xvfb "$disp" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
for _ in $(seq 50); do [ -e /tmp/.X11-unix/X$n ] && break; sleep 0.1; done
DISPLAY=$disp ALSOFT_CONF="$work/alsoft.conf" ALSOFT_DRIVERS=wave,pulse \
  dotnet "$dll" --data-dir "$work/data" > "$work/game.log" 2>&1 &
game=$!
win=""
for _ in $(seq 150); do
  win=$(DISPLAY=$disp xdotool search --name "Wisp" 2>/dev/null | head -1 || true)
  [ -n "$win" ] && break
  sleep 0.2
done
[ -n "$win" ] || { echo "talkback-check: no game window"; exit 1; }
click() { DISPLAY=$disp xdotool mousemove --window "$win" "$1" "$2" click 1; }
sleep 8; click 270 850           # the splash's Next
sleep 6                           # the living room shows (the microphone opens ahead)
if [ "${SPEAK_AT_PRESS:-0}" = 1 ]; then
  # As a player would: press, and espeak-ng starts speaking at once through its own audio output.
  click 482 162; echo "$(date +%s.%N)" > "$work/press"
  espeak-ng -s 150 "one, two, three, four, five, six, seven, eight, nine, ten, eleven, twelve" &
else
  # The speaker is already playing (3 s of silence first), so the speech starts exactly 3 s after it, at the press.
  sox "$work/speech.wav" "$work/padded.wav" pad 3 0
  paplay -d vmic "$work/padded.wav" &
  sleep 3
  click 482 162; echo "$(date +%s.%N)" > "$work/press"
fi
sleep 5
click 482 162; echo "$(date +%s.%N)" > "$work/stop"
sleep 6
kill -TERM "$game"; wait "$game" 2>/dev/null || true; game=""
kill "$listener" 2>/dev/null || true; listener=""
grep -E "Voice:|Microphones" "$work/game.log" | sed 's/^/game: /'
sox "$work/out.wav" -b 16 -c 1 -r 44100 "$work/out16.wav"
python3 src/Wisp.Desktop/Audio/talkback_analyse.py "$work"
