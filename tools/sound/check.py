#!/usr/bin/env python3
"""Check content/Sounds: every clip the game asks for exists, is audible, is in a format the
game reads, and the loops join without a click. Exits non-zero on any failure.

    python3 tools/sound/check.py [--png waveforms.png]
"""
import argparse
import math
import os
import struct
import sys
import wave
import zlib

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
SOUNDS = os.path.join(ROOT, "content", "Sounds")

# The names the game plays, kept here independently of the generator on purpose.
EXPECTED = {
    "Click 1": "effect", "Chon sp": "effect", "May moc chay": "effect", "Lo vi Song": "effect",
    "Bang chuyen": "loop", "Kim cuong roi xuong": "effect", "Canh bao button": "effect",
    "Het gio": "effect", "Cuoc dat": "effect", "Ca boi": "effect", "Ga keu": "effect",
    "Lon keu": "effect", "Bo keu": "effect", "Chat hang": "effect", "Chim keu": "effect",
    "Tieng gio": "effect", "Con vat keu bg": "effect", "Cho sua": "effect", "Chuong gio": "effect",
    "Sao tien bay": "effect", "Noi chuyen (Phong the)": "effect", "Quay xo so": "effect",
    "Danh hieu moi": "effect", "Thang": "effect", "Thua": "effect",
    "Nhac menu": "music", "Nhac nen 1": "music", "Nhac nen 2": "music",
}

MIN_PEAK_DB = -12.0
MIN_LOUDNESS_DB = -30.0
MAX_PEAK = 0.999
MIN_MUSIC_SECONDS = 30.0
MAX_TOTAL_BYTES = 15 * 1024 * 1024


def read_wav(path):
    with wave.open(path, "rb") as w:
        ch, width, rate, n = w.getnchannels(), w.getsampwidth(), w.getframerate(), w.getnframes()
        raw = w.readframes(n)
    if width != 2:
        raise ValueError("not 16-bit")
    vals = struct.unpack("<%dh" % (len(raw) // 2), raw)
    mono = [sum(vals[i:i + ch]) / ch / 32768.0 for i in range(0, len(vals), ch)]
    return ch, rate, mono


def db(v):
    return 20.0 * math.log10(max(v, 1e-12))


def low_cut(x, rate, fc=120.0):
    """Two one-pole high-passes: rumble counts for less, as it does to the ear."""
    a = math.exp(-2.0 * math.pi * fc / rate)
    for _ in range(2):
        y, prev, out = 0.0, 0.0, []
        for v in x:
            y = a * (y + v - prev)
            prev = v
            out.append(y)
        x = out
    return x


def loudness(x, rate):
    """RMS of the low-cut signal over the 25 ms blocks within 20 dB of the loudest one."""
    x = low_cut(x, rate)
    b = max(1, rate // 40)
    powers = [sum(v * v for v in x[i:i + b]) / len(x[i:i + b]) for i in range(0, len(x), b)]
    top = max(powers)
    kept = [p for p in powers if p >= top / 100.0]
    return math.sqrt(sum(kept) / len(kept))


def loop_join(x):
    """Problems at the wrap-around point of a loop, or an empty list."""
    pk = max(abs(v) for v in x)
    steps = sorted(abs(x[i + 1] - x[i]) for i in range(len(x) - 1))
    typical = steps[int(len(steps) * 0.99)]  # a loud but ordinary sample-to-sample step
    problems = []
    near = max(0.02 * pk, 2 * typical)
    if abs(x[0]) > near or abs(x[-1]) > near:
        problems.append("does not start and end near zero (%.4f, %.4f)" % (x[0], x[-1]))
    jump = x[0] - x[-1]
    if abs(jump) > 2 * typical:
        problems.append("jump of %.4f across the join (typical step %.4f)" % (jump, typical))
    before, after = x[-1] - x[-2], x[1] - x[0]
    if abs(after - before) > max(typical, 0.5 * abs(before) + 0.5 * abs(after)):
        problems.append("slope changes across the join (%.4f then %.4f)" % (before, after))
    return problems


def check(png=None):
    failures = []
    listing = {}
    list_path = os.path.join(SOUNDS, "sounds.txt")
    if os.path.exists(list_path):
        with open(list_path, encoding="utf-8") as f:
            for ln, row in enumerate(f, 1):
                parts = row.rstrip("\n").split("\t")
                if len(parts) != 3:
                    failures.append("sounds.txt line %d: expected name<TAB>kind<TAB>seconds" % ln)
                    continue
                listing[parts[0]] = (parts[1], float(parts[2]))
    else:
        failures.append("sounds.txt is missing")

    on_disk = {f[:-4] for f in os.listdir(SOUNDS) if f.endswith(".wav")}
    for extra in sorted(on_disk - set(EXPECTED)):
        failures.append("%s.wav is not a clip the game plays" % extra)
    for extra in sorted(set(listing) - set(EXPECTED)):
        failures.append("sounds.txt lists unknown clip %r" % extra)

    total = 0
    rows, waves = [], []
    for name, kind in EXPECTED.items():
        path = os.path.join(SOUNDS, name + ".wav")
        if not os.path.exists(path):
            failures.append("%s: no file" % name)
            continue
        total += os.path.getsize(path)
        try:
            ch, rate, x = read_wav(path)
        except (wave.Error, ValueError, EOFError) as e:
            failures.append("%s: unreadable (%s)" % (name, e))
            continue
        sec = len(x) / rate
        if rate not in (32000, 44100):
            failures.append("%s: sample rate %d" % (name, rate))
        if ch != 1 and not (ch == 2 and kind == "music"):
            failures.append("%s: %d channels" % (name, ch))
        if not x:
            failures.append("%s: empty" % name)
            continue
        pk, lv = max(abs(v) for v in x), loudness(x, rate)
        plain = math.sqrt(sum(v * v for v in x) / len(x))
        rows.append((name, kind, sec, os.path.getsize(path), db(pk), db(plain), db(lv)))
        waves.append((name, x))
        if db(pk) < MIN_PEAK_DB or db(lv) < MIN_LOUDNESS_DB:
            failures.append("%s: too quiet (peak %.1f dBFS, loudness %.1f dBFS)" % (name, db(pk), db(lv)))
        if pk > MAX_PEAK:
            failures.append("%s: clips (peak %.4f)" % (name, pk))
        if name in listing:
            lkind, lsec = listing[name]
            if lkind != kind:
                failures.append("%s: sounds.txt says %s, expected %s" % (name, lkind, kind))
            if abs(lsec - sec) > 0.002:
                failures.append("%s: sounds.txt says %.3f s, file is %.3f s" % (name, lsec, sec))
        else:
            failures.append("%s: missing from sounds.txt" % name)
        if kind == "music" and sec < MIN_MUSIC_SECONDS:
            failures.append("%s: only %.1f s of music" % (name, sec))
        if kind in ("loop", "music"):
            failures += ["%s: %s" % (name, p) for p in loop_join(x)]
        else:
            if abs(x[0]) > 0.05 or abs(x[-1]) > 0.01:
                failures.append("%s: starts or ends with a click (%.3f, %.3f)" % (name, x[0], x[-1]))
    if total > MAX_TOTAL_BYTES:
        failures.append("clips take %.1f MB" % (total / 1048576.0))

    print("%-26s %-6s %7s %8s %7s %7s %9s" % ("clip", "kind", "seconds", "KB", "peak", "rms", "loudness"))
    for name, kind, sec, size, pk, plain, lv in rows:
        print("%-26s %-6s %7.2f %8.1f %7.1f %7.1f %9.1f" % (name, kind, sec, size / 1024.0, pk, plain, lv))
    print("(dBFS; loudness = gated RMS after a 120 Hz low cut, the level the generator normalises)")
    print("total %.2f MB in %d clips" % (total / 1048576.0, len(rows)))
    if png:
        write_png(png, waves)
        print("waveforms written to " + png)
    for f in failures:
        print("FAIL " + f)
    print("OK" if not failures else "%d problem(s)" % len(failures))
    return not failures


def write_png(path, waves, width=900, row=48):
    """A strip per clip: the min/max envelope, scaled to the clip's own length."""
    height = row * len(waves)
    img = [bytearray(b"\xff" * (width * 3)) for _ in range(height)]
    for r, (_, x) in enumerate(waves):
        top, mid = r * row, r * row + row // 2
        for c in range(width):
            img[top][c * 3:c * 3 + 3] = b"\xcc\xcc\xcc"
            a, b = len(x) * c // width, max(len(x) * (c + 1) // width, len(x) * c // width + 1)
            seg = x[a:b]
            lo, hi = min(seg), max(seg)
            y0, y1 = mid - int(hi * (row // 2 - 2)), mid - int(lo * (row // 2 - 2))
            for y in range(y0, y1 + 1):
                img[y][c * 3:c * 3 + 3] = b"\x20\x60\xb0"
    raw = b"".join(b"\x00" + bytes(line) for line in img)

    def chunk(tag, data):
        return struct.pack(">I", len(data)) + tag + data + struct.pack(">I", zlib.crc32(tag + data) & 0xFFFFFFFF)

    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n")
        f.write(chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 2, 0, 0, 0)))
        f.write(chunk(b"IDAT", zlib.compress(raw, 9)))
        f.write(chunk(b"IEND", b""))


if __name__ == "__main__":
    ap = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    ap.add_argument("--png", help="also draw every clip's waveform into this PNG")
    sys.exit(0 if check(ap.parse_args().png) else 1)
