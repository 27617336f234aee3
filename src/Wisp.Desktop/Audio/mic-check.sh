#!/usr/bin/env bash
# Real-device check of the desktop build's microphone and sound output, on a machine without sound hardware:
# a PulseAudio null sink "vmic" stands in for speakers, and its monitor for a microphone.
#   1. capture: espeak-ng says "hello little ghost" into vmic while `wisp --mic-test` records vmic.monitor
#      through OpenAL, and prints the samples captured and their RMS;
#   2. playback: `wisp --audio-test` plays a tune and one-shots through OpenAL into vmic while parec
#      listens on vmic.monitor, and sox prints what arrived.
# Needs pulseaudio, pulseaudio-utils, espeak-ng and sox. Anything it starts or changes is put back at the end.
# Exit status: 0 when both checks heard sound.
set -euo pipefail
cd "$(dirname "$0")/../../.."

SECONDS_MIC=${SECONDS_MIC:-6}
SECONDS_PLAY=${SECONDS_PLAY:-3}
export ALSOFT_DRIVERS=pulse

for tool in pulseaudio pactl paplay parec espeak-ng sox; do
  command -v "$tool" >/dev/null || { echo "mic-check: $tool is missing" >&2; exit 1; }
done

started_pulse=0
if ! pactl info >/dev/null 2>&1; then
  # As root PulseAudio warns that it is meant for users, then runs as a per-user daemon all the same.
  pulseaudio -D --exit-idle-time=-1 2>/dev/null || pulseaudio --start --exit-idle-time=-1
  started_pulse=1
  for _ in $(seq 50); do pactl info >/dev/null 2>&1 && break; sleep 0.1; done
fi
old_sink=$(pactl get-default-sink 2>/dev/null || true)
old_source=$(pactl get-default-source 2>/dev/null || true)
module=""
if ! pactl list short sinks | grep -q $'\tvmic\t'; then
  module=$(pactl load-module module-null-sink sink_name=vmic)
fi
speech=$(mktemp --suffix=.wav)

cleanup() {
  rm -f "$speech"
  [ -n "$old_sink" ] && pactl set-default-sink "$old_sink" 2>/dev/null || true
  [ -n "$old_source" ] && pactl set-default-source "$old_source" 2>/dev/null || true
  [ -n "$module" ] && pactl unload-module "$module" 2>/dev/null || true
  [ "$started_pulse" = 1 ] && pulseaudio --kill 2>/dev/null || true
}
trap cleanup EXIT

pactl set-default-sink vmic
pactl set-default-source vmic.monitor
espeak-ng -w "$speech" "hello little ghost"
echo "mic-check: speech file: $(sox --i -D "$speech") s at $(sox --i -r "$speech") Hz"

dotnet build src/Wisp.Desktop -c Release --nologo --verbosity quiet
wisp=src/Wisp.Desktop/bin/Release/net10.0/wisp.dll

echo "== capture: ${SECONDS_MIC} s from the default capture device while the speech plays into vmic"
# New PulseAudio streams can take a second or two to start flowing; speak after that.
( sleep 2; paplay -d vmic "$speech" ) &
speaker=$!
set +e
dotnet "$wisp" --mic-test "$SECONDS_MIC"
mic_status=$?
set -e
wait "$speaker" || true

echo "== playback: ${SECONDS_PLAY} s of the desktop backend into vmic, heard on vmic.monitor"
listen=$(mktemp)
( timeout $((SECONDS_PLAY + 6)) parec -d vmic.monitor --format=s16le --rate=44100 --channels=2 --raw \
    | sox -t raw -r 44100 -e signed -b 16 -c 2 - -n stat 2>"$listen" ) &
listener=$!
sleep 0.5
set +e
dotnet "$wisp" --audio-test "$SECONDS_PLAY"
play_status=$?
set -e
wait "$listener" || true
grep -E "Length|Maximum amplitude|RMS +amplitude" "$listen" | sed 's/^/monitor: /'
rms=$(awk '/RMS +amplitude/ {print $3}' "$listen")
rm -f "$listen"
heard=$(awk -v r="${rms:-0}" 'BEGIN { print (r > 0.001) ? 1 : 0 }')

echo "mic-check: capture exit $mic_status, playback exit $play_status, monitor RMS ${rms:-none}"
[ "$mic_status" = 0 ] && [ "$play_status" = 0 ] && [ "$heard" = 1 ]
