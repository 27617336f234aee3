"""Measures a talk-back run of talkback-check.sh: the replay in the game's output against the formula, its pitch
against the speech's, and how much of the speech's start the recording missed."""
import math, re, struct, sys, wave

work = sys.argv[1]

def read_wav(path):
    with wave.open(path) as w:
        n, ch, width, rate = w.getnframes(), w.getnchannels(), w.getsampwidth(), w.getframerate()
        raw = w.readframes(n)
    if width == 2:
        vals = struct.unpack("<%dh" % (len(raw) // 2), raw)
        scale = 32768.0
    else:
        vals = struct.unpack("<%df" % (len(raw) // 4), raw) if width == 4 else []
        scale = 1.0
    mono = [sum(vals[i:i + ch]) / ch / scale for i in range(0, len(vals) - ch + 1, ch)]
    return mono, rate

def envelope(x, rate, step=0.01):
    k = int(rate * step)
    return [math.sqrt(sum(v * v for v in x[i:i + k]) / k) for i in range(0, len(x) - k, k)]

def f0(x, rate):
    """Median fundamental of the voiced 40 ms frames, by autocorrelation (70 to 500 Hz)."""
    k = int(rate * 0.04)
    out = []
    for s in range(0, len(x) - k, k):
        fr = x[s:s + k]
        e = sum(v * v for v in fr)
        if e < k * 1e-4:
            continue
        best, lag_best = 0, 0
        for lag in range(rate // 500, rate // 70):
            c = sum(fr[i] * fr[i + lag] for i in range(0, k - lag, 2))
            if c > best:
                best, lag_best = c, lag
        if lag_best and best > 0.3 * e / 2:
            out.append(rate / lag_best)
    out.sort()
    return out[len(out) // 2] if out else float("nan")

speech, sr = read_wav(f"{work}/speech.wav")
out, rate = read_wav(f"{work}/out16.wav")
log = open(f"{work}/game.log").read()
m = re.findall(r"Voice: ([0-9.]+) s recorded; replayed at pitch ([0-9.]+) for ([0-9.]+) s", log)
if not m:
    print("talkback-check: the game recorded nothing"); sys.exit(1)
recorded, pitch, planned = map(float, m[-1])

# The replay: the last loud stretch of the output (music is off; clicks are short).
env = envelope(out, rate)
loud = [i for i, v in enumerate(env) if v > 0.01]
runs, start = [], None
for i in range(len(env)):
    on = env[i] > 0.01
    if on and start is None: start = i
    if start is not None and (not on) and all(v <= 0.01 for v in env[i:i + 30]):
        runs.append((start, i)); start = None
if start is not None: runs.append((start, len(env)))
runs = [r for r in runs if r[1] - r[0] > 50]
if not runs:
    print("talkback-check: no replay heard in the output"); sys.exit(1)
a, b = runs[-1]
replay = out[a * int(rate * 0.01):b * int(rate * 0.01)]
replay_len = (b - a) * 0.01
expected = 0.58 * recorded + 0.05

p_speech, p_replay = f0(speech, sr), f0(replay, rate)

# Where the replay's content sits in the speech, and how fast it runs: the replay's envelope is matched against
# the speech's over a range of speeds (the pitch of a resampled replay is its speed) and offsets.
step = 0.01
se = envelope(speech, sr, step)
re_env = envelope(replay, rate, step)
def norm(v):
    m = sum(v) / len(v)
    d = [x - m for x in v]
    n = math.sqrt(sum(x * x for x in d)) or 1
    return [x / n for x in d]
best = (-2, 1.0, 0)
for k in range(0, 41):
    speed = 1.30 + 0.005 * k
    # The replay's envelope in recording time: replay frame i covers recording time i * step * speed.
    stretched = [re_env[min(len(re_env) - 1, int(j / speed))] for j in range(int(len(re_env) * speed))]
    a_ = norm(stretched)
    for lag in range(-200, 300):
        seg = [se[lag + j] if 0 <= lag + j < len(se) else 0.0 for j in range(len(a_))]
        c = sum(x * y for x, y in zip(a_, norm(seg))) if any(seg) else -1
        if c > best[0]:
            best = (c, speed, lag)
_, speed, lag = best
ratio = speed
missed = max(0.0, lag * step)

print(f"talkback-check: recorded {recorded:.2f} s; replay heard for {replay_len:.2f} s "
      f"(formula 0.58 x {recorded:.2f} + 0.05 = {expected:.2f} s, {100 * (replay_len / expected - 1):+.1f} %)")
print(f"talkback-check: speed and pitch x{speed:.3f} by matching the replay to the speech (design x{pitch}); "
      f"fundamental {p_replay:.0f} Hz against the speech's {p_speech:.0f} Hz (x{p_replay / p_speech:.3f})")
print(f"talkback-check: the replay starts {lag * step:+.2f} s into the speech (negative: it starts before the speech); "
      f"missed at the start: {missed:.2f} s")
ok = missed < 0.3 and abs(replay_len / expected - 1) < 0.05 and abs(ratio / pitch - 1) < 0.05
sys.exit(0 if ok else 2)
