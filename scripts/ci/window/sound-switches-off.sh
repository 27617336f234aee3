#!/usr/bin/env bash
# Sound and Music switched off in the settings during play stay off: on a private PulseAudio server with a null
# output, the living room is heard first, then after both switches are turned off nothing at all may come out for
# 20 s while the ghost is poked and the rooms change (new sources, music restarted, voices, ducking easing back).
set -uo pipefail
cd "$(dirname "$0")/../../.."
source scripts/ci/window/lib/window.sh
window_begin sound-switches-off
for tool in pulseaudio parec python3; do command -v "$tool" >/dev/null || fail "$tool is not installed"; done
PA=$(mktemp -d)
PAPID=""
stop_pulse() { [ -n "$PAPID" ] && kill "$PAPID" 2>/dev/null; rm -rf "$PA"; window_cleanup; }
trap stop_pulse EXIT
HOME=$PA XDG_RUNTIME_DIR=$PA pulseaudio -n --daemonize=no --exit-idle-time=-1 --disable-shm=yes --use-pid-file=no \
  -L "module-null-sink sink_name=wispout" -L "module-native-protocol-unix socket=$PA/native auth-anonymous=1" \
  >"$PA/pa.log" 2>&1 &
PAPID=$!
for _ in $(seq 30); do [ -S "$PA/native" ] && break; sleep 0.1; done
[ -S "$PA/native" ] || fail "the private PulseAudio server did not start: $(tail -1 "$PA/pa.log")"
export PULSE_SERVER=unix:$PA/native
cat >"$WDATA/settings.json" <<'JSON'
{"int": {"FirstStart": 1, "XpLevel": 250, "Coins": 300, "AdsAvailable": 0, "TutorialDone": 1},
 "float": {"kitchenroomEnergy": 60, "livingroomEnergy": 60, "bathroomEnergy": 60, "bedroomEnergy": 60,
           "gymroomEnergy": 60, "playgroundroomEnergy": 60, "stageroomEnergy": 60}, "string": {}}
JSON

# The loudest sample heard over SECONDS, 0..32768.
peak() {
  timeout "$1" parec -d wispout.monitor --format=s16le --rate=22050 --channels=1 >"$PA/rec.raw" 2>/dev/null
  python3 - "$PA/rec.raw" <<'PY'
import array, sys
a = array.array("h"); a.frombytes(open(sys.argv[1], "rb").read()[: (1 << 30)] or b"\0\0")
print(max(abs(v) for v in a) if len(a) else 0)
PY
}

window_start
window_enter_living_room
# The music starts once the sound bank is made on its worker threads (slow on a loaded machine).
wait_log "SoundBank: [0-9]+ sounds synthesised" 30 || fail "the sound bank was never made"
sleep 2
on=$(peak 3)
[ "${on:-0}" -gt 300 ] || fail "the living room made no sound before the switches (peak ${on:-?}); nothing to check"
vtap 110 110; sleep 1.5      # settings
vtap 340 470; sleep 0.5      # Sound off
vtap 740 470; sleep 1        # Music off
vtap 886 304; sleep 1        # settings closed
[ "$(setting_int Sound)" = 0 ] && [ "$(setting_int Music)" = 0 ] || fail "the switches did not turn off (Sound $(setting_int Sound), Music $(setting_int Music))"
# Meanwhile the ghost is poked (its reactions start new sounds) and the room is left and entered again.
( sleep 2; vtap 540 1000; sleep 4; vtap 540 1000; sleep 3; vtap 348 1736; sleep 4; vtap 124 1736; sleep 3; vtap 540 1000 ) &
poker=$!
off=$(peak 20)
wait "$poker"
[ "${off:-1}" -le 2 ] || fail "sound came back with Sound and Music off (peak $off of 32768; $on before)"
window_quit
[ "${WSTATUS:-1}" -eq 0 ] || fail "the game exited with ${WSTATUS:-?} on close"
ok "peak $on with sound on, $off for 20 s with it off"
