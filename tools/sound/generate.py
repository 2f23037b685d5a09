#!/usr/bin/env python3
"""Render every game sound to content/Sounds/<name>.wav and write content/Sounds/sounds.txt.

    python3 tools/sound/generate.py            # all clips, in parallel
    python3 tools/sound/generate.py "Thang"    # only the named clips (their sounds.txt rows are updated)
"""
import argparse
import os
import random
import struct
import sys
import wave
import zlib
from multiprocessing import Pool

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

import dsp  # noqa: E402
from effects import EFFECTS  # noqa: E402
from music import TRACKS  # noqa: E402

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
OUT_DIR = os.path.join(ROOT, "content", "Sounds")

# Effects sit at one level; music is quieter because it plays under everything.
EFFECT_LOUDNESS_DB = -16.0
MUSIC_LOUDNESS_DB = -20.5
CEILING_DB = -1.0
MAX_LIMITING_DB = 6.0


def catalogue():
    """(name, kind, recipe) in the order sounds.txt lists them."""
    items = [(name, kind, fn) for name, (kind, fn) in EFFECTS.items()]
    items += [(name, "music", fn) for name, fn in TRACKS.items()]
    return items


def normalise(x, target_db, circular):
    ceiling = 10 ** (CEILING_DB / 20.0)
    level = dsp.gated_rms(x)
    gain = 10 ** (target_db / 20.0) / max(level, 1e-9)
    pk = dsp.peak(x) * gain
    max_peak = ceiling * 10 ** (MAX_LIMITING_DB / 20.0)
    if pk > max_peak:
        gain *= max_peak / pk
    y = dsp.scale(x, gain)
    if dsp.peak(y) > ceiling:
        y = dsp.limit(y, ceiling, circular=circular)
    return [max(-ceiling, min(ceiling, v)) for v in y]


def trim_tail(x, floor_db=-60.0):
    """Drop the inaudible end of a decaying effect (keeps the files small)."""
    floor = 10 ** (floor_db / 20.0)
    end = len(x)
    while end > 1 and abs(x[end - 1]) < floor:
        end -= 1
    return x[:min(len(x), end + dsp.ns(0.01))]


def rotate_to_zero_crossing(x, search=0.004):
    """Start a loop at the upward zero crossing nearest its bar line, so the file both begins
    and ends next to zero while the length (a whole number of bars) is unchanged."""
    n = len(x)
    best, best_cost = 0, None
    w = dsp.ns(search)
    for off in range(-w, w + 1):
        i = off % n
        a, b = x[i - 1], x[i]
        if a < 0.0 <= b:
            cost = abs(a) + abs(b) + abs(off) * 1e-5
            if best_cost is None or cost < best_cost:
                best, best_cost = i, cost
    return x[best:] + x[:best]


def render(item):
    name, kind, fn = item
    rng = random.Random(zlib.crc32(name.encode("utf-8")))
    x = fn(rng)
    if kind == "effect":
        x = normalise(x, EFFECT_LOUDNESS_DB, circular=False)
        x = trim_tail(x)
        dsp.fade(x, 0.001, 0.008)
    else:
        x = normalise(x, MUSIC_LOUDNESS_DB if kind == "music" else EFFECT_LOUDNESS_DB, circular=True)
        x = rotate_to_zero_crossing(x)
    path = os.path.join(OUT_DIR, name + ".wav")
    write_wav(path, x)
    return name, kind, len(x) / dsp.SR, dsp.db(dsp.peak(x)), dsp.db(dsp.gated_rms(x))


def write_wav(path, x):
    frames = struct.pack("<%dh" % len(x), *(int(round(max(-1.0, min(1.0, v)) * 32767)) for v in x))
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(dsp.SR)
        w.writeframes(frames)


def main():
    ap = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    ap.add_argument("names", nargs="*", help="render only these clips")
    ap.add_argument("-j", "--jobs", type=int, default=os.cpu_count() or 1)
    args = ap.parse_args()
    items = catalogue()
    known = {name for name, _, _ in items}
    unknown = [n for n in args.names if n not in known]
    if unknown:
        sys.exit("unknown clip: " + ", ".join(unknown))
    todo = [it for it in items if not args.names or it[0] in args.names]
    os.makedirs(OUT_DIR, exist_ok=True)
    # The long music renders go first so they overlap with the many short effects.
    todo.sort(key=lambda it: it[1] != "music")
    with Pool(min(args.jobs, len(todo))) as pool:
        results = {r[0]: r for r in pool.imap_unordered(render, todo)}
    for name, kind, _ in items:
        if name in results:
            _, _, sec, pk, lv = results[name]
            print("%-26s %-6s %6.2fs  peak %6.1f dBFS  loudness %6.1f dBFS" % (name, kind, sec, pk, lv))
    list_path = os.path.join(OUT_DIR, "sounds.txt")
    seconds = {}
    if args.names and os.path.exists(list_path):
        with open(list_path, encoding="utf-8") as f:
            for row in f:
                parts = row.rstrip("\n").split("\t")
                if len(parts) == 3:
                    seconds[parts[0]] = float(parts[2])
    seconds.update({name: r[2] for name, r in results.items()})
    with open(list_path, "w", encoding="utf-8", newline="\n") as f:
        for name, kind, _ in items:
            if name in seconds:
                f.write("%s\t%s\t%.3f\n" % (name, kind, seconds[name]))


if __name__ == "__main__":
    main()
