"""A small DSP kit on plain Python lists (mono floats, one fixed sample rate).

Only the standard library is used, so everything is written sample by sample; the
recipes keep buffers short and cache repeated notes to stay fast enough.
"""
import math
import random

SR = 32000
TAU = 2.0 * math.pi


def ns(sec):
    """Seconds to a sample count."""
    return max(0, int(round(sec * SR)))


def zeros(sec):
    return [0.0] * ns(sec)


def track(param, n):
    """A per-sample list from a constant, a list or a function of time in seconds."""
    if isinstance(param, (int, float)):
        return [float(param)] * n
    if callable(param):
        return [param(i / SR) for i in range(n)]
    vals = list(param)
    if len(vals) >= n:
        return vals[:n]
    return vals + [vals[-1] if vals else 0.0] * (n - len(vals))


def line(points, dur):
    """Piecewise-linear curve through (time, value) points, held flat after the last one."""
    n = ns(dur)
    out = [0.0] * n
    pts = sorted(points)
    j = 0
    for i in range(n):
        t = i / SR
        while j < len(pts) - 2 and t >= pts[j + 1][0]:
            j += 1
        t0, v0 = pts[j]
        t1, v1 = pts[min(j + 1, len(pts) - 1)]
        if t <= t0 or t1 <= t0:
            out[i] = v0 if t <= t0 else v1
        elif t >= t1:
            out[i] = v1
        else:
            out[i] = v0 + (v1 - v0) * (t - t0) / (t1 - t0)
    return out


def glide(f0, f1, dur, curve="exp"):
    """A frequency sweep from f0 to f1 over dur seconds."""
    n = max(1, ns(dur))
    if curve == "exp":
        r = f1 / f0
        return [f0 * r ** (i / n) for i in range(n)]
    return [f0 + (f1 - f0) * i / n for i in range(n)]


def perc(dur, attack=0.002, decay=0.1):
    """Linear attack then exponential decay with time constant `decay`."""
    n = ns(dur)
    na = max(1, ns(attack))
    out = [0.0] * n
    k = math.exp(-1.0 / (decay * SR))
    v = 1.0
    for i in range(n):
        if i < na:
            out[i] = i / na
        else:
            out[i] = v
            v *= k
    return out


def adsr(dur, a=0.01, d=0.1, s=0.7, r=0.1):
    """Envelope of total length dur + r: the release starts at dur."""
    pts = [(0.0, 0.0), (a, 1.0), (a + d, s)]
    if dur > a + d:
        pts.append((dur, s))
        end_level = s
    else:
        end_level = 1.0 if dur < a else s
        pts = [(0.0, 0.0), (min(a, dur), 1.0), (dur, end_level)]
    pts.append((dur + r, 0.0))
    return line(pts, dur + r)


def polyblep(t, dt):
    if t < dt:
        t /= dt
        return t + t - t * t - 1.0
    if t > 1.0 - dt:
        t = (t - 1.0) / dt
        return t * t + t + t + 1.0
    return 0.0


def osc(freq, dur, wave="sine", phase=0.0):
    """Oscillator; freq is a constant, a list or a function of time."""
    n = ns(dur)
    f = track(freq, n)
    out = [0.0] * n
    ph = phase % 1.0
    sin = math.sin
    if wave == "sine":
        for i in range(n):
            out[i] = sin(TAU * ph)
            ph += f[i] / SR
            if ph >= 1.0:
                ph -= 1.0
    elif wave == "saw":
        for i in range(n):
            dt = f[i] / SR
            out[i] = 2.0 * ph - 1.0 - polyblep(ph, dt)
            ph += dt
            if ph >= 1.0:
                ph -= 1.0
    elif wave == "square":
        for i in range(n):
            dt = f[i] / SR
            v = 1.0 if ph < 0.5 else -1.0
            v += polyblep(ph, dt)
            v -= polyblep((ph + 0.5) % 1.0, dt)
            out[i] = v
            ph += dt
            if ph >= 1.0:
                ph -= 1.0
    elif wave == "triangle":
        for i in range(n):
            out[i] = 4.0 * abs(ph - 0.5) - 1.0
            ph += f[i] / SR
            if ph >= 1.0:
                ph -= 1.0
    else:
        raise ValueError(wave)
    return out


def partials(freq, dur, parts, attack=0.001):
    """Sum of decaying sines: parts = [(ratio, amplitude, decay seconds), ...]."""
    n = ns(dur)
    out = [0.0] * n
    na = max(1, ns(attack))
    sin = math.sin
    for ratio, amp, decay in parts:
        w = TAU * freq * ratio / SR
        if freq * ratio >= SR * 0.45:
            continue
        k = math.exp(-1.0 / (decay * SR))
        v = amp
        for i in range(n):
            out[i] += v * sin(w * i)
            v *= k
    for i in range(min(na, n)):
        out[i] *= i / na
    return out


def fm(freq, dur, ratio, index, attack=0.002, decay=0.3, index_decay=None):
    """Two-operator FM with an exponentially decaying index."""
    n = ns(dur)
    out = [0.0] * n
    wc = TAU * freq / SR
    wm = TAU * freq * ratio / SR
    ka = math.exp(-1.0 / (decay * SR))
    ki = math.exp(-1.0 / ((index_decay or decay) * SR))
    a, ix = 1.0, index
    na = max(1, ns(attack))
    sin = math.sin
    for i in range(n):
        env = a * min(1.0, i / na)
        out[i] = env * sin(wc * i + ix * sin(wm * i))
        a *= ka
        ix *= ki
    return out


def white(dur, rng):
    return [rng.uniform(-1.0, 1.0) for _ in range(ns(dur))]


def pink(dur, rng):
    """Pink-ish noise (Paul Kellet's economy filter)."""
    b0 = b1 = b2 = 0.0
    out = []
    for _ in range(ns(dur)):
        w = rng.uniform(-1.0, 1.0)
        b0 = 0.99765 * b0 + w * 0.0990460
        b1 = 0.96300 * b1 + w * 0.2965164
        b2 = 0.57000 * b2 + w * 1.0526913
        out.append((b0 + b1 + b2 + w * 0.1848) * 0.2)
    return out


def brown(dur, rng):
    v = 0.0
    out = []
    for _ in range(ns(dur)):
        v = 0.995 * v + rng.uniform(-1.0, 1.0) * 0.1
        out.append(v)
    return out


def grains(dur, rng, density, decay=0.002):
    """Sparse random impulses, each a short decaying spike: crackle, grit, sparkle."""
    n = ns(dur)
    out = [0.0] * n
    p = density / SR
    k = math.exp(-1.0 / (decay * SR))
    v = 0.0
    for i in range(n):
        if rng.random() < p:
            v += rng.uniform(-1.0, 1.0)
        out[i] = v * rng.uniform(-1.0, 1.0)
        v *= k
    return out


def lowpass1(x, fc):
    a = math.exp(-TAU * fc / SR)
    y = 0.0
    out = [0.0] * len(x)
    for i, v in enumerate(x):
        y = (1.0 - a) * v + a * y
        out[i] = y
    return out


def highpass1(x, fc):
    a = math.exp(-TAU * fc / SR)
    y = 0.0
    prev = 0.0
    out = [0.0] * len(x)
    for i, v in enumerate(x):
        y = a * (y + v - prev)
        prev = v
        out[i] = y
    return out


def _coefs(kind, f, q, gain_db):
    f = min(max(f, 10.0), SR * 0.45)
    w0 = TAU * f / SR
    cw, sw = math.cos(w0), math.sin(w0)
    alpha = sw / (2.0 * q)
    if kind == "lowpass":
        b0, b1, b2 = (1 - cw) / 2, 1 - cw, (1 - cw) / 2
        a0, a1, a2 = 1 + alpha, -2 * cw, 1 - alpha
    elif kind == "highpass":
        b0, b1, b2 = (1 + cw) / 2, -(1 + cw), (1 + cw) / 2
        a0, a1, a2 = 1 + alpha, -2 * cw, 1 - alpha
    elif kind == "bandpass":
        b0, b1, b2 = alpha, 0.0, -alpha
        a0, a1, a2 = 1 + alpha, -2 * cw, 1 - alpha
    elif kind == "peak":
        A = 10 ** (gain_db / 40.0)
        b0, b1, b2 = 1 + alpha * A, -2 * cw, 1 - alpha * A
        a0, a1, a2 = 1 + alpha / A, -2 * cw, 1 - alpha / A
    else:
        raise ValueError(kind)
    return b0 / a0, b1 / a0, b2 / a0, a1 / a0, a2 / a0


def biquad(x, kind, freq, q=0.707, gain_db=0.0, step=16):
    """RBJ biquad; freq may move over time (coefficients refreshed every `step` samples)."""
    n = len(x)
    moving = not isinstance(freq, (int, float))
    fr = track(freq, n) if moving else None
    b0, b1, b2, a1, a2 = _coefs(kind, freq if not moving else fr[0], q, gain_db)
    x1 = x2 = y1 = y2 = 0.0
    out = [0.0] * n
    for i in range(n):
        if moving and i % step == 0:
            b0, b1, b2, a1, a2 = _coefs(kind, fr[i], q, gain_db)
        v = x[i]
        y = b0 * v + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2
        x2, x1, y2, y1 = x1, v, y1, y
        out[i] = y
    return out


def mul(x, y):
    return [a * b for a, b in zip(x, y)]


def scale(x, g):
    return [a * g for a in x]


def add(*bufs):
    n = max(len(b) for b in bufs)
    out = [0.0] * n
    for b in bufs:
        for i, v in enumerate(b):
            out[i] += v
    return out


def mix(dst, src, at=0.0, gain=1.0, wrap=False):
    """Add src into dst at `at` seconds; grows dst, or wraps round for loops."""
    start = ns(at)
    mix_at(dst, src, start, gain, wrap)


def mix_at(dst, src, start, gain=1.0, wrap=False):
    n = len(dst)
    if wrap:
        for i, v in enumerate(src):
            dst[(start + i) % n] += v * gain
        return
    end = start + len(src)
    if end > n:
        dst.extend([0.0] * (end - n))
    for i, v in enumerate(src):
        dst[start + i] += v * gain


def fade(x, fin=0.0, fout=0.0):
    """Linear fade in and out, in place."""
    n = len(x)
    a, b = ns(fin), ns(fout)
    for i in range(min(a, n)):
        x[i] *= i / a
    for i in range(min(b, n)):
        x[n - 1 - i] *= i / b
    return x


def voice(pitch, dur, formants, amp, breath=0.05, rasp=0.0, jitter=0.0, rng=None, tilt=1800.0):
    """Formant voice: a band-limited pulse (plus breath noise) through parallel resonators.

    formants = [(freq or curve, bandwidth Hz, gain), ...]; amp is an envelope list.
    `rasp` halves every other glottal period (the rough, creaky quality of animal calls).
    """
    rng = rng or random.Random(1)
    n = ns(dur)
    f = track(pitch, n)
    if jitter:
        wob = lowpass1([rng.uniform(-1, 1) for _ in range(n)], 30.0)
        f = [fv * (1.0 + jitter * 8.0 * w) for fv, w in zip(f, wob)]
    src = osc(f, dur, "saw")
    if rasp:
        ph = 0.0
        for i in range(n):
            if ph < 0.5:
                src[i] *= 1.0 - rasp
            ph += f[i] * 0.5 / SR
            if ph >= 1.0:
                ph -= 1.0
    src = lowpass1(src, tilt)
    if breath:
        noise = white(dur, rng)
        src = [s + breath * w for s, w in zip(src, noise)]
    out = [0.0] * n
    for ff, bw, g in formants:
        fr = track(ff, n)
        q = max(0.5, sum(fr) / len(fr) / bw)
        y = biquad(src, "bandpass", fr, q)
        for i in range(n):
            out[i] += g * y[i]
    env = track(amp, n)
    return mul(out, env)


_REV_COMBS = [1116, 1188, 1277, 1356, 1422, 1491]
_REV_ALLP = [556, 441, 341]


def reverb(x, room=0.8, damp=0.3, wet=0.25, tail=1.0, circular=False):
    """A compact Freeverb-style room. With circular=True the buffer is treated as one
    period of a loop, so the tail that runs past the end lands on the start."""
    n = len(x)
    if circular:
        src = x + x
    else:
        src = x + [0.0] * ns(tail)
    m = len(src)
    acc = [0.0] * m
    s = SR / 44100.0
    for d in _REV_COMBS:
        d = int(d * s)
        buf = [0.0] * d
        j = 0
        filt = 0.0
        for i in range(m):
            o = buf[j]
            filt = o * (1.0 - damp) + filt * damp
            buf[j] = src[i] * 0.015 + filt * room
            acc[i] += o
            j += 1
            if j == d:
                j = 0
    for d in _REV_ALLP:
        d = int(d * s)
        buf = [0.0] * d
        j = 0
        for i in range(m):
            b = buf[j]
            v = acc[i]
            acc[i] = -v + b
            buf[j] = v + b * 0.5
            j += 1
            if j == d:
                j = 0
    if circular:
        return [x[i] + wet * acc[n + i] for i in range(n)]
    dry = src
    return [dry[i] + wet * acc[i] for i in range(m)]


def circular_filter(x, fn):
    """Apply a causal filter to one period of a loop in steady state."""
    n = len(x)
    y = fn(x + x)
    return y[n:]


def db(v):
    return 20.0 * math.log10(max(v, 1e-12))


def peak(x):
    return max((abs(v) for v in x), default=0.0)


def rms(x):
    return math.sqrt(sum(v * v for v in x) / len(x)) if x else 0.0


def gated_rms(x, block=0.025, rel_gate_db=20.0):
    """Loudness of the sounding part: RMS over the blocks within rel_gate_db of the loudest,
    measured after a gentle low cut so rumble counts less than it would by plain RMS."""
    w = highpass1(highpass1(x, 120.0), 120.0)
    b = max(1, ns(block))
    powers = []
    for i in range(0, len(w), b):
        seg = w[i:i + b]
        powers.append(sum(v * v for v in seg) / len(seg))
    if not powers:
        return 0.0
    top = max(powers)
    gate = max(top * 10 ** (-rel_gate_db / 10.0), 1e-12)
    kept = [p for p in powers if p >= gate]
    return math.sqrt(sum(kept) / len(kept))


def limit(x, ceiling, lookahead=0.0015, release=0.06, circular=False):
    """Peak limiter: gain drops ahead of each overshoot and recovers smoothly."""
    n = len(x)
    src = x + x if circular else x
    m = len(src)
    need = [min(1.0, ceiling / abs(v)) if abs(v) > ceiling else 1.0 for v in src]
    la = max(1, ns(lookahead))
    # Minimum of the need over the lookahead window, then a one-pole recovery.
    g = [1.0] * m
    for i in range(m):
        if need[i] < 1.0:
            lo = max(0, i - la)
            for j in range(lo, i + 1):
                if need[i] < g[j]:
                    g[j] = need[i]
    kr = math.exp(-1.0 / (release * SR))
    out = [0.0] * m
    cur = 1.0
    for i in range(m):
        if g[i] < cur:
            cur = g[i]
        else:
            cur = g[i] + (cur - g[i]) * kr
        out[i] = src[i] * cur
    if circular:
        return out[n:]
    return out
