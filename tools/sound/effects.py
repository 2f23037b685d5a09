"""Recipes for the game's sound effects. Each takes a seeded Random and returns samples."""
import math

from dsp import (SR, TAU, ns, zeros, line, glide, perc, adsr, osc, partials, fm, white, pink,
                 brown, grains, lowpass1, highpass1, biquad, mul, scale, add, mix, mix_at, fade,
                 voice, reverb, circular_filter)

BELL = [(1.0, 1.0, 0.9), (2.0, 0.3, 0.5), (2.76, 0.35, 0.35), (5.4, 0.15, 0.15), (8.93, 0.06, 0.07)]
GLOCK = [(1.0, 1.0, 0.7), (2.76, 0.3, 0.25), (5.4, 0.12, 0.1), (8.93, 0.05, 0.05)]


def midi(m):
    return 440.0 * 2 ** ((m - 69) / 12.0)


def click(rng):
    out = zeros(0.09)
    body = mul(osc(glide(1900, 1100, 0.05), 0.05), perc(0.05, 0.0015, 0.012))
    thock = mul(osc(glide(700, 420, 0.05), 0.05), perc(0.05, 0.001, 0.01))
    tick = mul(biquad(white(0.01, rng), "bandpass", 3500, 1.5), perc(0.01, 0.0005, 0.002))
    mix(out, body, 0.0, 0.5)
    mix(out, thock, 0.0, 0.6)
    mix(out, tick, 0.0, 0.5)
    return out


def choose_product(rng):
    out = zeros(0.28)
    for at, f0, f1, d in ((0.0, midi(81), midi(83), 0.07), (0.075, midi(88), midi(90), 0.14)):
        tone = add(scale(osc(glide(f0, f1, 0.03) + [f1] * ns(d), d, "square"), 0.35),
                   osc(glide(f0, f1, 0.03) + [f1] * ns(d), d))
        tone = biquad(tone, "lowpass", 4000, 0.7)
        mix(out, mul(tone, perc(d, 0.003, d / 3)), at, 0.8)
    return reverb(out, room=0.6, wet=0.12, tail=0.2)


def clank(rng, f, level=1.0):
    metal = partials(f, 0.25, [(1.0, 1.0, 0.06), (1.41, 0.6, 0.05), (2.76, 0.5, 0.03),
                               (4.07, 0.3, 0.02)], attack=0.0005)
    hit = mul(highpass1(white(0.03, rng), 1500), perc(0.03, 0.0005, 0.006))
    return scale(add(metal, scale(hit, 0.6)), level)


def machine(rng):
    dur = 2.0
    rot = line([(0, 35), (0.35, 72), (1.65, 72), (2.0, 40)], dur)
    motor = biquad(osc(rot, dur, "saw"), "lowpass", 500, 0.9)
    whine = osc([r * 8 for r in rot], dur)
    env = line([(0, 0), (0.1, 0.8), (0.35, 1), (1.7, 1), (2.0, 0)], dur)
    hum = mul(add(scale(motor, 0.5), scale(whine, 0.06)), env)
    # A slow throb from the rotating load.
    throb = [0.75 + 0.25 * math.sin(TAU * 9 * i / SR) for i in range(len(hum))]
    out = mul(hum, throb)
    t = 0.3
    k = 0
    while t < 1.7:
        f = 620 if k % 2 == 0 else 840
        mix(out, clank(rng, f * rng.uniform(0.97, 1.03), 0.5 if k % 2 else 0.7), t)
        chuff = mul(biquad(white(0.08, rng), "bandpass", 1200, 0.8), perc(0.08, 0.01, 0.02))
        mix(out, chuff, t + 0.125, 0.5)
        t += 0.25
        k += 1
    return reverb(out, room=0.5, wet=0.1, tail=0.3)


def ding(rng):
    f = midi(91)
    parts = [(1.0, 1.0, 1.1), (1.003, 0.2, 1.1), (2.0, 0.25, 0.5), (2.76, 0.3, 0.35),
             (5.4, 0.12, 0.12), (8.93, 0.05, 0.06)]
    out = partials(f, 1.7, parts, attack=0.001)
    strike = mul(highpass1(white(0.01, rng), 3000), perc(0.01, 0.0005, 0.002))
    mix(out, strike, 0, 0.3)
    return reverb(out, room=0.7, wet=0.15, tail=0.4)


def conveyor(rng):
    """One period of a seamless loop: every component repeats exactly every `dur` seconds."""
    dur = 4.0
    n = ns(dur)
    # Rollers: rumble centred where small speakers still reproduce it, not only sub-bass.
    rumble = circular_filter(pink(dur, rng), lambda x: biquad(biquad(x, "bandpass", 240, 0.9),
                                                              "lowpass", 600, 0.7))
    ripple = [1.0 + 0.35 * math.sin(TAU * 6 * i / SR) for i in range(n)]
    out = scale(mul(rumble, ripple), 1.2)
    hum = [0.05 * math.sin(TAU * 100 * i / SR) + 0.025 * math.sin(TAU * 200 * i / SR)
           + 0.012 * math.sin(TAU * 300 * i / SR) for i in range(n)]
    out = add(out, hum)
    rattle = circular_filter(white(dur, rng), lambda x: biquad(x, "bandpass", 2400, 1.2))
    for i in range(n):
        out[i] += 0.08 * rattle[i] * (0.5 + 0.5 * math.sin(TAU * 12 * i / SR)) ** 2
    for k in range(8):
        # The belt seam knocking over the rollers.
        knock = add(mul(osc(glide(420, 300, 0.06), 0.06), perc(0.06, 0.001, 0.015)),
                    scale(mul(biquad(white(0.05, rng), "bandpass", 900, 1.0),
                              perc(0.05, 0.001, 0.01)), 0.7))
        mix_at(out, knock, ns(k * 0.5 + 0.02), 0.25 if k % 2 else 0.35, wrap=True)
    return reverb(out, room=0.5, wet=0.12, circular=True)


def diamonds(rng):
    out = zeros(1.9)
    scale_deg = [0, 2, 4, 7, 9]
    notes = []
    for octave in (4, 3, 2, 1):
        for d in reversed(scale_deg):
            notes.append(72 + 12 * octave - 12 + d)
    notes = [m for m in notes if m <= 100][:13]
    t = 0.0
    for i, m in enumerate(notes):
        chime = partials(midi(m) * rng.uniform(0.998, 1.002), 0.6, GLOCK, attack=0.001)
        mix(out, chime, t, 0.55 * (0.8 + 0.2 * (i / len(notes))))
        t += 0.075 - i * 0.002
    sparkle = biquad(grains(1.3, rng, 60, 0.004), "highpass", 5000, 0.7)
    mix(out, mul(sparkle, line([(0, 0.6), (1.3, 0)], 1.3)), 0.0, 0.8)
    land = add(partials(midi(84), 0.9, GLOCK), partials(midi(88), 0.9, GLOCK))
    mix(out, land, t + 0.05, 0.45)
    return reverb(out, room=0.82, damp=0.2, wet=0.3, tail=0.6)


def warning(rng):
    out = zeros(0.42)
    for at in (0.0, 0.2):
        d = 0.13
        tone = add(scale(osc(midi(86), d, "square"), 0.4), osc(midi(74), d, "triangle"))
        tone = biquad(tone, "lowpass", 3500, 0.7)
        mix(out, mul(tone, adsr(d - 0.01, 0.004, 0.03, 0.8, 0.01)), at)
    return out


def alarm(rng):
    out = zeros(2.1)
    strike_len = 1.0 / 18.0
    for burst in range(3):
        t0 = burst * 0.62
        for k in range(9):
            f = 2100 if k % 2 == 0 else 2480
            hit = partials(f, 0.2, [(1.0, 1.0, 0.09), (2.76, 0.35, 0.05), (5.4, 0.15, 0.02)])
            mix(out, hit, t0 + k * strike_len, 0.5)
    return reverb(out, room=0.6, wet=0.12, tail=0.3)


def dig(rng):
    out = zeros(0.75)
    for at, lvl in ((0.0, 1.0), (0.32, 0.7)):
        thud = mul(osc(glide(120, 55, 0.12), 0.12), perc(0.12, 0.002, 0.04))
        crunch = mul(biquad(add(scale(grains(0.22, rng, 3000, 0.001), 0.5), scale(white(0.22, rng), 0.5)),
                            "bandpass", 1300, 0.8), perc(0.22, 0.004, 0.06))
        scrape = mul(biquad(white(0.1, rng), "bandpass", 2600, 2.0), perc(0.1, 0.01, 0.03))
        mix(out, thud, at, 0.5 * lvl)
        mix(out, crunch, at, 1.2 * lvl)
        mix(out, scrape, at + 0.01, 0.3 * lvl)
    fall = mul(lowpass1(grains(0.35, rng, 500, 0.002), 2500), line([(0, 1), (0.35, 0)], 0.35))
    mix(out, fall, 0.45, 0.8)
    return out


def bubble(f0, dur):
    f = [f0 * (1.0 + 2.5 * (i / ns(dur)) ** 1.5) for i in range(ns(dur))]
    return mul(osc(f, dur), perc(dur, 0.002, dur / 3))


def splash(rng):
    out = zeros(1.0)
    body = biquad(white(0.5, rng), "lowpass", glide(5000, 700, 0.5), 0.9)
    mix(out, mul(body, perc(0.5, 0.004, 0.12)), 0.0, 0.9)
    slap = mul(osc(glide(300, 120, 0.05), 0.05), perc(0.05, 0.001, 0.015))
    mix(out, slap, 0.0, 0.6)
    for _ in range(7):
        at = rng.uniform(0.05, 0.6)
        mix(out, bubble(rng.uniform(500, 1100), rng.uniform(0.03, 0.07)), at, rng.uniform(0.15, 0.35))
    drops = biquad(grains(0.5, rng, 40, 0.003), "bandpass", 3000, 1.0)
    mix(out, drops, 0.2, 1.5)
    return reverb(out, room=0.6, wet=0.12, tail=0.3)


def cluck_call(rng, level=1.0):
    out = zeros(1.0)
    t = 0.0
    for k in range(3):
        d = 0.07
        p = glide(420, 360, d)
        amp = line([(0, 0), (0.008, 1), (d, 0)], d)
        buk = voice(p, d, [(720, 120, 1.0), (1300, 160, 0.7), (2900, 250, 0.3)], amp,
                    breath=0.15, rasp=0.3, rng=rng, tilt=2500)
        mix(out, buk, t, level)
        t += 0.11 + 0.02 * k
    d = 0.42
    p = line([(0, 600), (0.08, 880), (0.25, 820), (d, 620)], d)
    amp = line([(0, 0), (0.02, 1), (0.3, 0.8), (d, 0)], d)
    f1 = line([(0, 800), (0.1, 1100), (d, 950)], d)
    f2 = line([(0, 1500), (0.1, 1900), (d, 1700)], d)
    bawk = voice(p, d, [(f1, 150, 1.0), (f2, 200, 0.8), (3000, 300, 0.35)], amp,
                 breath=0.12, rasp=0.35, jitter=0.004, rng=rng, tilt=3000)
    mix(out, bawk, t + 0.03, level)
    return out


def chicken(rng):
    return reverb(cluck_call(rng), room=0.5, wet=0.08, tail=0.2)


def pig(rng):
    out = zeros(0.8)
    for at, lift in ((0.0, 1.0), (0.36, 1.08)):
        d = 0.28
        p = line([(0, 170 * lift), (0.06, 230 * lift), (0.18, 210 * lift), (d, 140 * lift)], d)
        amp = line([(0, 0), (0.02, 1), (0.2, 0.8), (d, 0)], d)
        f1 = line([(0, 380), (0.1, 600), (d, 420)], d)
        f2 = line([(0, 900), (0.12, 1700), (d, 1300)], d)
        call = voice(p, d, [(260, 80, 0.9), (f1, 110, 1.0), (f2, 160, 0.6), (2500, 250, 0.25)],
                     amp, breath=0.25, rasp=0.65, jitter=0.01, rng=rng, tilt=1500)
        snort = mul(biquad(white(0.05, rng), "bandpass", 700, 1.5), perc(0.05, 0.005, 0.015))
        mix(out, snort, at, 0.4)
        mix(out, call, at + 0.02, 1.0)
    return reverb(out, room=0.4, wet=0.07, tail=0.2)


def moo(rng, dur=1.5):
    p = line([(0, 100), (0.3, 138), (0.8, 150), (1.2, 128), (dur, 96)], dur)
    vib = [1.0 + 0.012 * math.sin(TAU * 5.0 * i / SR) for i in range(ns(dur))]
    p = mul(p, vib)
    amp = line([(0, 0), (0.12, 0.45), (0.35, 1.0), (1.1, 0.9), (dur, 0)], dur)
    f1 = line([(0, 260), (0.3, 300), (0.5, 680), (1.05, 650), (dur, 380)], dur)
    f2 = line([(0, 700), (0.3, 750), (0.5, 1080), (1.05, 1000), (dur, 780)], dur)
    f3 = line([(0, 2200), (0.5, 2500), (dur, 2300)], dur)
    return voice(p, dur, [(240, 80, 0.8), (f1, 120, 1.0), (f2, 150, 0.7), (f3, 250, 0.25)],
                 amp, breath=0.06, rasp=0.12, jitter=0.006, rng=rng, tilt=900)


def cow(rng):
    return reverb(moo(rng), room=0.6, wet=0.1, tail=0.3)


def bark_one(rng, lift):
    d = 0.16
    p = line([(0, 380 * lift), (0.03, 440 * lift), (d, 260 * lift)], d)
    amp = line([(0, 0), (0.006, 1), (0.05, 0.8), (d, 0)], d)
    f1 = line([(0, 650), (0.04, 900), (d, 550)], d)
    f2 = line([(0, 1300), (0.04, 1600), (d, 1200)], d)
    return voice(p, d, [(f1, 160, 1.0), (f2, 220, 0.7), (2700, 300, 0.3)], amp,
                 breath=0.5, rasp=0.4, jitter=0.01, rng=rng, tilt=2000)


def dog(rng):
    out = zeros(0.7)
    mix(out, bark_one(rng, 1.0), 0.0)
    mix(out, bark_one(rng, 1.05), 0.26)
    return reverb(out, room=0.6, wet=0.12, tail=0.3)


def chirp(f0, f1, d):
    return mul(add(osc(glide(f0, f1, d), d), scale(osc(glide(2 * f0, 2 * f1, d), d), 0.1)),
               line([(0, 0), (d * 0.3, 1), (d, 0)], d))


def birds(rng, level=1.0):
    out = zeros(1.5)
    mix(out, chirp(2600, 4300, 0.08), 0.0, level)
    mix(out, chirp(2700, 4400, 0.08), 0.16, level)
    t = 0.42
    for k in range(8):
        mix(out, chirp(4200, 3000, 0.035), t, 0.8 * level)
        t += 0.045
    mix(out, chirp(5000, 2800, 0.06), 0.95, level)
    mix(out, chirp(4800, 2700, 0.06), 1.07, 0.8 * level)
    return reverb(out, room=0.7, wet=0.15, tail=0.3)


def wind(rng):
    dur = 3.5
    n = ns(dur)
    src = pink(dur, rng)
    centre = [560 + 260 * math.sin(TAU * 0.23 * i / SR) + 120 * math.sin(TAU * 0.61 * i / SR + 1.0)
              for i in range(n)]
    gust = biquad(src, "bandpass", centre, 1.4)
    whistle = biquad(src, "bandpass", [c * 1.9 for c in centre], 9.0)
    swell = [0.6 + 0.4 * math.sin(TAU * 0.35 * i / SR - 1.2) for i in range(n)]
    out = mul(add(gust, scale(whistle, 0.6)), swell)
    return fade(out, 0.7, 1.0)


def ambience(rng):
    dur = 3.8
    out = scale(wind(rng)[:ns(dur)], 0.25)
    out += [0.0] * (ns(dur) - len(out))
    far = lowpass1(moo(rng, 1.4), 1500)
    mix(out, far, 0.2, 0.55)
    hen = lowpass1(cluck_call(rng), 2200)
    mix(out, hen, 1.9, 0.35)
    mix(out, lowpass1(birds(rng), 5000), 2.3, 0.2)
    out = out[:ns(dur)]
    return fade(reverb(out, room=0.85, damp=0.4, wet=0.35, tail=0.6), 0.3, 0.8)


def harvest(rng):
    out = zeros(0.45)
    pop = mul(osc(glide(1100, 220, 0.05), 0.05), perc(0.05, 0.002, 0.02))
    mix(out, pop, 0.0, 1.0)
    for at, m in ((0.05, 91), (0.11, 96)):
        tone = mul(add(osc(midi(m), 0.2, "triangle"), scale(osc(midi(m) * 2, 0.2), 0.2)),
                   perc(0.2, 0.002, 0.06))
        mix(out, tone, at, 0.45)
    return reverb(out, room=0.6, wet=0.12, tail=0.25)


def door_bell(rng):
    out = zeros(1.6)
    for at, m, lvl in ((0.0, 88, 1.0), (0.11, 84, 0.8), (0.2, 88, 0.6), (0.33, 84, 0.45),
                       (0.5, 88, 0.25)):
        mix(out, partials(midi(m) * rng.uniform(0.999, 1.001), 1.1, BELL), at + rng.uniform(0, 0.01),
            0.5 * lvl)
    return reverb(out, room=0.7, wet=0.15, tail=0.4)


def coin(rng, f):
    return partials(f, 0.3, [(1.0, 1.0, 0.12), (2.32, 0.5, 0.08), (3.93, 0.3, 0.05),
                             (5.6, 0.15, 0.03)], attack=0.0005)


def cash(rng):
    out = zeros(1.1)
    swish = mul(biquad(white(0.4, rng), "bandpass", glide(3000, 8000, 0.4), 1.5),
                line([(0, 0), (0.2, 1), (0.4, 0)], 0.4))
    mix(out, swish, 0.0, 0.35)
    t = 0.02
    for k in range(7):
        mix(out, coin(rng, rng.uniform(2600, 3800)), t, 0.4)
        t += rng.uniform(0.04, 0.07)
    for k, m in enumerate((84, 88, 91, 96, 100)):
        mix(out, partials(midi(m), 0.5, GLOCK), 0.15 + 0.06 * k, 0.3)
    sparkle = biquad(grains(0.7, rng, 50, 0.003), "highpass", 6000, 0.7)
    mix(out, sparkle, 0.2, 0.6)
    return reverb(out, room=0.7, wet=0.18, tail=0.4)


VOWELS = [(730, 1090, 2440), (530, 1840, 2480), (300, 2200, 2900), (570, 840, 2410),
          (440, 1020, 2240), (660, 1720, 2410)]


def murmur(rng):
    dur = 3.4
    out = zeros(dur)
    for v in range(7):
        base = rng.choice([115, 130, 150, 190, 215, 235, 170]) * rng.uniform(0.95, 1.05)
        t = rng.uniform(0.0, 0.4)
        pts_p, pts_a, pts_f = [(0, base)], [(0, 0.0)], [[(0, 500)], [(0, 1500)], [(0, 2500)]]
        while t < dur - 0.2:
            syl = rng.uniform(0.1, 0.24)
            vw = rng.choice(VOWELS)
            pts_a += [(t, 0.0), (t + 0.03, rng.uniform(0.6, 1.0)), (t + syl - 0.03, 0.5), (t + syl, 0.0)]
            pts_p.append((t + syl / 2, base * rng.uniform(0.88, 1.15)))
            for j in range(3):
                pts_f[j].append((t + 0.04, vw[j]))
            t += syl + (rng.uniform(0.2, 0.5) if rng.random() < 0.2 else rng.uniform(0.0, 0.05))
        amp = line(pts_a, dur)
        fm_ = [line(p, dur) for p in pts_f]
        talk = voice(line(pts_p, dur), dur, [(fm_[0], 110, 1.0), (fm_[1], 150, 0.6), (fm_[2], 250, 0.2)],
                     amp, breath=0.08, jitter=0.005, rng=rng, tilt=1200)
        mix(out, talk, 0.0, rng.uniform(0.5, 0.9))
    out = lowpass1(out, 2800)
    return fade(reverb(out, room=0.75, damp=0.4, wet=0.3, tail=0.4), 0.35, 0.6)


def wheel(rng):
    out = zeros(4.2)
    tick_variants = []
    for k in range(4):
        f = 2300 * rng.uniform(0.95, 1.05)
        tick = add(mul(biquad(white(0.03, rng), "bandpass", f * 1.4, 4.0), perc(0.03, 0.0005, 0.006)),
                   scale(mul(osc(f, 0.02), perc(0.02, 0.0005, 0.004)), 0.6),
                   scale(mul(osc(glide(500, 350, 0.03), 0.03), perc(0.03, 0.001, 0.01)), 0.5))
        tick_variants.append(tick)
    v0, tau = 18.0, 1.45
    t, angle, k = 0.0, 0.0, 0
    dt = 1.0 / SR
    times = []
    while True:
        v = v0 * math.exp(-t / tau)
        if v < 1.6:
            break
        angle += v * dt
        if angle >= 1.0:
            angle -= 1.0
            times.append(t)
        t += dt
    for k, at in enumerate(times):
        mix(out, tick_variants[k % 4], at, 0.7)
    spin_end = times[-1] + 0.05
    speed = [v0 * math.exp(-(i / SR) / tau) / v0 if i / SR < spin_end else 0.0 for i in range(ns(spin_end + 0.2))]
    whoosh = biquad(pink(spin_end + 0.2, rng), "bandpass", [600 + 900 * s for s in speed], 1.2)
    mix(out, mul(whoosh, [s * s for s in speed]), 0.0, 0.35)
    return out[:ns(times[-1] + 0.3)]


def brass(f, dur, rng):
    n = ns(dur)
    vib = [1.0 + (0.005 * math.sin(TAU * 5.5 * i / SR) if i / SR > 0.25 else 0.0) for i in range(n)]
    fr = [f * v for v in vib]
    tone = add(osc(fr, dur, "saw"), osc([x * 1.004 for x in fr], dur, "saw"))
    cut = line([(0, f * 1.5), (0.04, f * 7), (0.2, f * 4), (dur, f * 3.5)], dur)
    tone = biquad(tone, "lowpass", cut, 1.0)
    return mul(tone, adsr(dur - 0.08, 0.02, 0.1, 0.8, 0.08))


def fanfare(rng):
    out = zeros(2.4)
    t = 0.0
    seq = [(67, 0.11), (72, 0.11), (76, 0.11), (79, 0.3), (76, 0.12), (79, 0.12)]
    for m, d in seq:
        mix(out, brass(midi(m), d + 0.05, rng), t, 0.35)
        t += d
    for m, lvl in ((84, 0.35), (79, 0.22), (76, 0.22), (72, 0.22)):
        mix(out, brass(midi(m), 1.0, rng), t, lvl)
    boom = mul(osc(glide(110, 70, 0.6), 0.6), perc(0.6, 0.003, 0.2))
    mix(out, boom, t, 0.6)
    cym = mul(highpass1(white(1.2, rng), 5000), perc(1.2, 0.01, 0.35))
    mix(out, cym, t, 0.25)
    for k, m in enumerate((96, 100, 103, 108)):
        mix(out, partials(midi(m), 0.8, GLOCK), t + 0.05 + 0.07 * k, 0.18)
    return reverb(out, room=0.8, wet=0.22, tail=0.6)


def win(rng):
    out = zeros(2.6)
    beat = 0.13
    mel = [(72, 0, 1), (76, 1, 1), (79, 2, 1), (84, 3, 2), (83, 5, 1), (79, 6, 1), (84, 7, 6)]
    for m, at, ln in mel:
        d = ln * beat
        tone = mul(add(osc(midi(m), d + 0.1, "square"), osc(midi(m), d + 0.1, "triangle")),
                   adsr(d, 0.005, 0.08, 0.6, 0.1))
        tone = biquad(tone, "lowpass", 3500, 0.8)
        mix(out, tone, at * beat, 0.28)
        mix(out, partials(midi(m + 12), 0.7, GLOCK), at * beat, 0.22)
    for m, at, ln in ((48, 0, 3), (43, 3, 4), (48, 7, 6)):
        d = ln * beat
        b = mul(add(osc(midi(m), d + 0.1, "triangle"), scale(osc(midi(m) * 2, d + 0.1), 0.3)),
                adsr(d, 0.005, 0.1, 0.7, 0.1))
        mix(out, b, at * beat, 0.5)
    for m in (64, 67, 72):
        mix(out, brass(midi(m), 0.75, rng), 7 * beat, 0.12)
    sparkle = biquad(grains(0.9, rng, 40, 0.004), "highpass", 6000, 0.7)
    mix(out, sparkle, 7 * beat, 0.6)
    return reverb(out, room=0.75, wet=0.2, tail=0.5)


def lose(rng):
    out = zeros(2.9)
    seq = [(67, 0.0, 0.38), (66, 0.42, 0.38), (65, 0.84, 0.38), (64, 1.26, 1.2)]
    for m, at, d in seq:
        n = ns(d)
        f = midi(m) / 2
        depth = [0.0 if i / SR < 0.3 else min(0.02, 0.03 * (i / SR - 0.3)) for i in range(n)]
        droop = [1.0 - (0.03 * max(0.0, i / SR - 0.9)) for i in range(n)] if d > 1 else [1.0] * n
        fr = [f * dr * (1.0 + dp * math.sin(TAU * 6.0 * i / SR)) for i, (dp, dr) in enumerate(zip(depth, droop))]
        tone = add(osc(fr, d, "saw"), osc([x * 1.003 for x in fr], d, "saw"))
        wah = line([(0, 350), (0.1, 1400), (0.3, 700), (d, 500)], d)
        tone = biquad(tone, "lowpass", wah, 2.5)
        mix(out, mul(tone, adsr(d - 0.06, 0.03, 0.1, 0.8, 0.06)), at, 0.35)
    for m, at, d in ((43, 0.0, 0.38), (42, 0.42, 0.38), (41, 0.84, 0.38), (40, 1.26, 1.2)):
        b = mul(osc(midi(m), d, "triangle"), adsr(d - 0.06, 0.01, 0.1, 0.7, 0.06))
        mix(out, b, at, 0.35)
    return reverb(out, room=0.7, wet=0.15, tail=0.5)


# name -> (kind, recipe)
EFFECTS = {
    "Click 1": ("effect", click),
    "Chon sp": ("effect", choose_product),
    "May moc chay": ("effect", machine),
    "Lo vi Song": ("effect", ding),
    "Bang chuyen": ("loop", conveyor),
    "Kim cuong roi xuong": ("effect", diamonds),
    "Canh bao button": ("effect", warning),
    "Het gio": ("effect", alarm),
    "Cuoc dat": ("effect", dig),
    "Ca boi": ("effect", splash),
    "Ga keu": ("effect", chicken),
    "Lon keu": ("effect", pig),
    "Bo keu": ("effect", cow),
    "Chat hang": ("effect", harvest),
    "Chim keu": ("effect", birds),
    "Tieng gio": ("effect", wind),
    "Con vat keu bg": ("effect", ambience),
    "Cho sua": ("effect", dog),
    "Chuong gio": ("effect", door_bell),
    "Sao tien bay": ("effect", cash),
    "Noi chuyen (Phong the)": ("effect", murmur),
    "Quay xo so": ("effect", wheel),
    "Danh hieu moi": ("effect", fanfare),
    "Thang": ("effect", win),
    "Thua": ("effect", lose),
}
