"""Three looping background tunes: melody, chords, bass and drums, rendered as one period
of a loop (every note tail that runs past the end is wrapped onto the start)."""
import functools
import math
import random
import zlib

from dsp import (SR, TAU, ns, line, osc, partials, white, lowpass1, highpass1, biquad, mul, scale,
                 add, mix_at, adsr, perc, glide, reverb, circular_filter)

MAJOR = [0, 2, 4, 5, 7, 9, 11]


def hz(m):
    return 440.0 * 2 ** ((m - 69) / 12.0)


# ---- instruments: (midi note, length in samples) -> samples, cached because tunes repeat ----

@functools.lru_cache(maxsize=None)
def marimba(m, n):
    f = hz(m)
    return tuple(partials(f, 0.9, [(1.0, 1.0, 0.45), (3.93, 0.22, 0.07), (9.2, 0.06, 0.025)],
                          attack=0.0015))


@functools.lru_cache(maxsize=None)
def glock(m, n):
    return tuple(partials(hz(m), 1.4, [(1.0, 1.0, 0.6), (2.76, 0.3, 0.2), (5.4, 0.12, 0.08),
                                       (8.93, 0.05, 0.04)], attack=0.001))


@functools.lru_cache(maxsize=None)
def square_lead(m, n):
    dur = n / SR
    f = hz(m)
    tot = dur + 0.08
    vib = [f * (1.0 + (0.004 * math.sin(TAU * 5.5 * i / SR) if i / SR > 0.18 else 0.0))
           for i in range(ns(tot))]
    tone = add(scale(osc(vib, tot, "square"), 0.6), osc(vib, tot, "triangle"))
    cut = line([(0, f * 8), (0.08, f * 3.5), (tot, f * 3)], tot)
    tone = biquad(tone, "lowpass", cut, 0.8)
    return tuple(mul(tone, adsr(dur, 0.006, 0.12, 0.65, 0.08)))


@functools.lru_cache(maxsize=None)
def flute(m, n):
    dur = n / SR
    f = hz(m)
    tot = dur + 0.12
    k = ns(tot)
    vib = [f * (1.0 + (0.006 * math.sin(TAU * 5.0 * i / SR) if i / SR > 0.15 else 0.0)) for i in range(k)]
    body = add(osc(vib, tot), scale(osc([2 * v for v in vib], tot), 0.18),
               scale(osc([3 * v for v in vib], tot), 0.05))
    rng = random.Random(m)
    breath = biquad(white(tot, rng), "bandpass", f * 2, 2.0)
    tone = add(body, scale(breath, 0.08))
    return tuple(mul(tone, adsr(dur, 0.035, 0.1, 0.8, 0.12)))


@functools.lru_cache(maxsize=None)
def pluck(m, n):
    """A nylon/ukulele-like pluck: harmonics that die faster the higher they are."""
    dur = min(n / SR + 0.15, 1.2)
    f = hz(m)
    parts = []
    for k in range(1, 11):
        if f * k > 9000:
            break
        amp = abs(math.sin(math.pi * k * 0.18)) / k
        parts.append((float(k), amp, 0.5 / (1.0 + 0.7 * (k - 1))))
    tone = partials(f, dur, parts, attack=0.002)
    held = n / SR
    rel = line([(0, 1), (max(0.0, held), 1), (dur, 0)], dur)
    return tuple(mul(tone, rel))


@functools.lru_cache(maxsize=None)
def bass(m, n):
    dur = n / SR
    f = hz(m)
    tot = dur + 0.05
    tone = add(osc(f, tot), scale(osc(2 * f, tot), 0.3), scale(osc(f, tot, "triangle"), 0.35))
    knock = partials(f, 0.08, [(3.0, 0.25, 0.02), (4.0, 0.2, 0.015), (5.0, 0.12, 0.01)])
    tone = add(tone, knock)
    env = line([(0, 0), (0.004, 1), (0.15, 0.7), (dur, 0.55), (tot, 0)], tot)
    return tuple(mul(tone, env))


@functools.lru_cache(maxsize=None)
def pad(m, n):
    dur = n / SR
    f = hz(m)
    tot = dur + 0.4
    tone = add(osc(f * 0.997, tot, "saw"), osc(f * 1.003, tot, "saw"), scale(osc(f / 2, tot), 0.5))
    tone = lowpass1(lowpass1(tone, 1100), 1400)
    return tuple(mul(tone, adsr(dur, 0.25, 0.2, 0.8, 0.4)))


@functools.lru_cache(maxsize=None)
def drum(kind, variant):
    rng = random.Random(zlib.crc32(kind.encode()) + variant)
    if kind == "kick":
        d = 0.35
        f = [50 + 110 * math.exp(-(i / SR) / 0.03) for i in range(ns(d))]
        body = mul(osc(f, d), perc(d, 0.001, 0.16))
        click = mul(lowpass1(white(0.006, rng), 3000), perc(0.006, 0.0003, 0.002))
        return tuple(add(body, scale(click, 0.4)))
    if kind == "snare":
        d = 0.22
        noise = mul(biquad(white(d, rng), "bandpass", 2200, 0.7), perc(d, 0.001, 0.06))
        tone = mul(add(osc(190, d), scale(osc(330, d), 0.5)), perc(d, 0.001, 0.04))
        return tuple(add(scale(noise, 1.2), scale(tone, 0.6)))
    if kind == "clap":
        d = 0.2
        src = biquad(white(d, rng), "bandpass", 1300, 1.2)
        env = [0.0] * ns(d)
        for k, at in enumerate((0.0, 0.011, 0.022)):
            for i, v in enumerate(perc(0.012 if k < 2 else d - at, 0.0005, 0.004 if k < 2 else 0.05)):
                j = ns(at) + i
                if j < len(env):
                    env[j] = max(env[j], v)
        return tuple(scale(mul(src, env), 1.6))
    if kind == "hat":
        d = 0.07
        return tuple(mul(biquad(white(d, rng), "highpass", 7000, 0.7), perc(d, 0.0005, 0.018)))
    if kind == "ohat":
        d = 0.3
        return tuple(mul(biquad(white(d, rng), "highpass", 6500, 0.7), perc(d, 0.001, 0.09)))
    if kind == "shaker":
        d = 0.08
        return tuple(mul(biquad(white(d, rng), "bandpass", 6000, 1.0),
                         line([(0, 0), (0.015, 1), (d, 0)], d)))
    if kind == "rim":
        d = 0.05
        body = mul(osc(820, d), perc(d, 0.0005, 0.008))
        noise = mul(biquad(white(d, rng), "bandpass", 2500, 2.0), perc(d, 0.0005, 0.006))
        return tuple(add(body, noise))
    if kind == "tamb":
        d = 0.18
        jingle = partials(5200, d, [(1.0, 0.5, 0.05), (1.31, 0.4, 0.04), (1.67, 0.3, 0.03)])
        noise = mul(biquad(white(d, rng), "highpass", 6000, 0.7), perc(d, 0.001, 0.04))
        return tuple(add(jingle, noise))
    raise ValueError(kind)


INSTRUMENTS = {"marimba": marimba, "glock": glock, "square": square_lead, "flute": flute,
               "pluck": pluck, "bass": bass, "pad": pad}


# ---- composition ----

RHYTHMS = [
    [(0, 2), (2, 2), (4, 4), (8, 2), (10, 2), (12, 4)],
    [(0, 3), (3, 1), (4, 2), (6, 2), (8, 4), (12, 2), (14, 2)],
    [(0, 2), (2, 2), (4, 2), (6, 2), (8, 2), (10, 2), (12, 4)],
    [(0, 6), (6, 2), (8, 2), (10, 2), (12, 4)],
    [(0, 4), (4, 2), (6, 2), (8, 4), (12, 4)],
    [(2, 2), (4, 2), (6, 2), (8, 6), (14, 2)],
    [(0, 2), (2, 1), (3, 1), (4, 2), (6, 2), (8, 4), (12, 4)],
]
CADENCES = [[(0, 4), (4, 4), (8, 8)], [(0, 2), (2, 2), (4, 4), (8, 8)], [(0, 6), (6, 2), (8, 8)]]


def chord_degrees(c):
    return {c % 7, (c + 2) % 7, (c + 4) % 7}


class Tune:
    def __init__(self, bpm, root, chords, lead, comp, bass_pattern, drums, seed, swing=0.0,
                 lead_octave=0, extras=()):
        self.bpm = bpm
        self.root = root          # midi of the tonic around the melody's octave
        self.chords = chords      # one scale degree per bar (0 = tonic)
        self.lead = lead
        self.comp = comp          # ("pad" | "offbeat" | "strum", instrument)
        self.bass_pattern = bass_pattern
        self.drums = drums        # {kind: (16-step pattern, level)}
        self.seed = seed
        self.swing = swing
        self.lead_octave = lead_octave
        self.extras = extras
        self.step = 60 * SR // bpm // 4
        assert self.step * 4 * bpm == 60 * SR, "a beat must be a whole number of samples"

    def midi_of(self, degree, octave_shift=0):
        return self.root + 12 * (degree // 7 + octave_shift) + MAJOR[degree % 7]

    def at(self, bar, step):
        """Sample position of a 16th step, with swing on the off-beat 8ths."""
        pos = (bar * 16 + step) * self.step
        if self.swing and step % 4 == 2:
            pos += int(self.swing * self.step)
        return pos

    # A melody of 4-bar phrases in the form A A' B A'': repetition makes it singable.
    def melody(self, rng):
        bars = len(self.chords)
        notes = []  # (bar, step, length in steps, degree)

        def phrase(first_bar, rhythm_ids, lo, hi, start, end_degrees, template=None):
            cur = prev = start
            out = []
            for b in range(4):
                bar = first_bar + b
                chord = chord_degrees(self.chords[bar])
                rhythm = RHYTHMS[rhythm_ids[b]] if b < 3 else CADENCES[rhythm_ids[3]]
                src = template[b] if template and b < 3 else None
                for k, (st, ln) in enumerate(rhythm):
                    strong = st % 4 == 0 or ln >= 4
                    last = b == 3 and k == len(rhythm) - 1
                    if src is not None and k < len(src):
                        d = src[k]
                        if strong and d % 7 not in chord:
                            d = min((x for x in range(lo, hi + 1) if x % 7 in chord), key=lambda x: abs(x - d))
                    elif last:
                        goal = (end_degrees & chord) or chord
                        d = min((x for x in range(lo, hi + 1) if x % 7 in goal), key=lambda x: abs(x - cur))
                    elif strong:
                        cands = [x for x in range(lo, hi + 1) if x % 7 in chord and abs(x - cur) <= 4]
                        weights = [(0.4 if x == prev else 1.0) * (3.0 if 0 < abs(x - cur) <= 2 else 1.0)
                                   for x in cands]
                        d = rng.choices(cands, weights)[0] if cands else cur
                    else:
                        d = cur + rng.choice([-1, 1, 1, -1, 2, -2, 0] if cur != prev else [-1, 1, 2, -2])
                        if d < lo or d > hi:
                            d = 2 * cur - d  # bounce off the edge of the range rather than repeat
                        if d % 7 in (3, 6) and d % 7 not in chord and ln >= 2:
                            d += 1 if d % 7 == 6 else -1
                    out.append((bar, st, ln, d))
                    prev, cur = cur, d
            return out

        r = [rng.randrange(len(RHYTHMS)) for _ in range(2)]
        ids_a = [r[0], r[1], r[0], rng.randrange(len(CADENCES))]
        a = phrase(0, ids_a, 2, 11, 7, {0, 2})
        templ = [[d for (bar, _, _, d) in a if bar == b] for b in range(3)]
        a2 = phrase(4, ids_a[:3] + [rng.randrange(len(CADENCES))], 2, 11, 7, {0}, templ)
        rb = [rng.randrange(len(RHYTHMS)) for _ in range(2)]
        b = phrase(8, [rb[0], rb[1], rb[0], rng.randrange(len(CADENCES))], 5, 13, 9,
                   chord_degrees(self.chords[11]))
        # The last phrase ends on the dominant so the loop leads back into bar 1.
        a3 = phrase(12, ids_a[:3] + [ids_a[3]], 2, 11, 7, chord_degrees(self.chords[bars - 1]), templ)
        notes = a + a2 + b + a3
        return notes

    def render(self):
        rng = random.Random(self.seed)
        bars = len(self.chords)
        total = bars * 16 * self.step
        buf = [0.0] * total

        def put(samples, pos, gain):
            mix_at(buf, samples, pos % total, gain, wrap=True)

        lead_fn = INSTRUMENTS[self.lead[0]]
        for bar, st, ln, d in self.melody(rng):
            m = self.midi_of(d, self.lead_octave)
            n = ln * self.step - self.step // 4
            vel = self.lead[1] * rng.uniform(0.9, 1.05) * (1.1 if st % 4 == 0 else 1.0)
            put(lead_fn(m, n), self.at(bar, st), vel)
            for name, level, sections, octave in self.extras:
                if bar // 4 in sections:
                    put(INSTRUMENTS[name](m + 12 * octave, n), self.at(bar, st), level * vel)

        for bar, c in enumerate(self.chords):
            tones = sorted(self.midi_of(c + k, -1) for k in (0, 2, 4))
            tones = [t if t >= self.root - 8 else t + 12 for t in tones]
            kind, inst, level = self.comp
            fn = INSTRUMENTS[inst]
            if kind == "pad":
                for t in tones:
                    put(fn(t, 16 * self.step - self.step), self.at(bar, 0), level)
            elif kind == "offbeat":
                for st in (2, 6, 10, 14):
                    for t in tones:
                        put(fn(t, self.step * 3 // 2), self.at(bar, st), level * rng.uniform(0.85, 1.0))
            elif kind == "strum":
                for st, down in ((0, True), (4, True), (6, False), (10, False), (12, True), (14, False)):
                    order = tones if down else tones[::-1]
                    for k, t in enumerate(order):
                        put(fn(t, self.step * 2), self.at(bar, st) + k * ns(0.012),
                            level * (1.0 if down else 0.7))
            # Bass: root, fifth, octave or third of the bar's chord.
            broot = self.midi_of(c, -2)
            while broot > 50:
                broot -= 12
            while broot < 36:
                broot += 12
            for st, ln, what in self.bass_pattern:
                m = broot + {"R": 0, "5": 7, "8": 12, "3": 4 if (MAJOR[(c + 2) % 7] - MAJOR[c % 7]) % 12 == 4 else 3}[what]
                put(bass(m, ln * self.step - self.step // 3), self.at(bar, st), 0.45 * rng.uniform(0.92, 1.0))

        hits = 0
        fill_kind = next((k for k in ("snare", "clap", "rim") if k in self.drums), None)
        for bar in range(bars):
            full = bar >= 8 or bar % 4 == 3
            for kind, (pattern, level, always) in self.drums.items():
                if not (always or full):
                    continue
                pat = pattern
                if bar == bars - 1 and kind == fill_kind:
                    pat = pattern[:12] + "xxxx"   # a small fill into the loop's start
                for st, ch in enumerate(pat):
                    if ch in "xX":
                        hits += 1
                        accent = 1.0 if ch == "X" or st % 4 == 0 else 0.75
                        if bar == bars - 1 and st >= 12 and kind == fill_kind:
                            accent = 0.5 + 0.15 * (st - 12)
                        put(drum(kind, hits % 4), self.at(bar, st), level * accent * rng.uniform(0.9, 1.0))

        buf = circular_filter(buf, lambda x: highpass1(x, 30.0))
        return reverb(buf, room=0.78, damp=0.35, wet=0.22, circular=True)


def menu_tune(rng):
    return Tune(
        bpm=100, root=65, seed=11,
        chords=[0, 5, 3, 4, 0, 5, 1, 4, 3, 4, 2, 5, 1, 4, 0, 4],
        lead=("marimba", 0.55), comp=("pad", "pad", 0.05),
        extras=(("flute", 0.25, (2,), 0),),
        bass_pattern=[(0, 4, "R"), (6, 2, "5"), (8, 4, "R"), (12, 2, "5"), (14, 2, "8")],
        drums={"kick": ("x.......x.......", 0.5, True),
               "clap": ("....x.......x...", 0.22, False),
               "shaker": ("x.x.x.x.x.x.x.x.", 0.12, True),
               "rim": ("..........x....x", 0.1, False)},
    ).render()


def run_tune_1(rng):
    return Tune(
        bpm=125, root=67, seed=23,
        chords=[0, 4, 5, 3, 0, 4, 3, 4, 5, 3, 0, 4, 5, 3, 1, 4],
        lead=("square", 0.3), comp=("offbeat", "pluck", 0.12),
        extras=(("glock", 0.22, (2, 3), 1),),
        bass_pattern=[(0, 2, "R"), (2, 2, "8"), (4, 2, "R"), (6, 2, "8"), (8, 2, "R"), (10, 2, "8"),
                      (12, 2, "5"), (14, 2, "8")],
        drums={"kick": ("x.....x.x.......", 0.55, True),
               "snare": ("....x.......x...", 0.3, False),
               "hat": ("x.x.x.x.x.x.x.x.", 0.13, True),
               "ohat": ("..............x.", 0.08, False)},
    ).render()


def run_tune_2(rng):
    return Tune(
        bpm=120, root=62, seed=37, swing=0.3,
        chords=[0, 3, 0, 4, 5, 3, 4, 0, 3, 0, 1, 4, 3, 4, 5, 4],
        lead=("flute", 0.32), comp=("strum", "pluck", 0.1),
        extras=(("marimba", 0.3, (2,), 0), ("glock", 0.12, (3,), 1)),
        bass_pattern=[(0, 3, "R"), (3, 1, "R"), (4, 4, "5"), (8, 3, "R"), (11, 1, "3"), (12, 4, "5")],
        drums={"kick": ("x.......x..x....", 0.5, True),
               "rim": ("....x.......x...", 0.2, False),
               "tamb": ("..x...x...x...x.", 0.1, True),
               "shaker": ("xxxxxxxxxxxxxxxx", 0.05, False)},
    ).render()


TRACKS = {"Nhac menu": menu_tune, "Nhac nen 1": run_tune_1, "Nhac nen 2": run_tune_2}
