#!/usr/bin/env python3
"""Window benchmark: frame times of the real game window on five screens, against the same draw list
drawn by a bare SpriteBatch renderer, plus the worst frame after each scene change and peak memory, and
the peak memory of one run through all four businesses and the storage.

Needs a display (run under xvfb-run) and a Release build:
    dotnet build src/Plenterra.Desktop -c Release
    xvfb-run -a -s "-screen 0 1280x720x24" python3 bench/window/run.py [--runs 3]
"""
import argparse, csv, os, statistics, subprocess, sys, tempfile

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
DLL = os.path.join(ROOT, "src/Plenterra.Desktop/bin/Release/net10.0/Plenterra.dll")
GREAT = "0,-153@60"       # the new-items popup's button at the mission start
SWITCH_AT = 100           # the click that leaves the farm
SCREENS = {               # screen: clicks after the popup
    "farm": [],
    "factory": [f"385,-295@{SWITCH_AT}"],
    "shop": [f"488,-295@{SWITCH_AT}"],
    "town": [f"592,-295@{SWITCH_AT}"],
    "storage": [f"-565,-290@{SWITCH_AT}"],
}
FIRST, LAST = 241, 840    # the steady frames measured
COVER_FRAMES = 50         # a scene change's loading cover is up for about this many frames


# Farm, factory, shop, town, then the storage over the town: every business scene in one mission.
TOUR = [f"385,-295@{SWITCH_AT}", f"488,-295@{SWITCH_AT + 200}", f"592,-295@{SWITCH_AT + 400}",
        f"-565,-290@{SWITCH_AT + 600}"]
# A long session: factory, shop, town, farm, over and over, a hundred scene changes.
ROUNDS = [f"{c}@{SWITCH_AT + 60 * i}" for i, c in enumerate(["385,-295", "488,-295", "592,-295", "280,-295"] * 25)]


def run(screen, bare, stats_dir):
    stats = os.path.join(stats_dir, f"{screen}-{'bare' if bare else 'game'}.csv")
    clicks = {"tour": TOUR, "rounds": ROUNDS}.get(screen) or SCREENS[screen]
    frames = {"tour": SWITCH_AT + 800, "rounds": SWITCH_AT + 60 * len(ROUNDS) + 100}.get(screen, LAST)
    args = ["dotnet", DLL, "--data-dir", tempfile.mkdtemp(), "--mission", "1", "--frames", str(frames),
            "--frame-stats", stats, "--click", GREAT]
    for c in clicks:
        args += ["--click", c]
    env = dict(os.environ)
    if bare:
        env["PLENTERRA_BARE_RENDERER"] = "1"
    p = subprocess.Popen(args, env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    _, status, usage = os.wait4(p.pid, 0)
    if status != 0:
        sys.exit(f"the game exited with {status} on {screen}")
    rows = [r for r in csv.DictReader(open(stats))]
    return rows, usage.ru_maxrss / 1024


def column(rows, key, lo, hi):
    return [float(r[key]) for r in rows if lo <= int(r["frame"]) <= hi]


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--runs", type=int, default=1)
    opts = ap.parse_args()
    if not os.path.exists(DLL):
        sys.exit("build first: dotnet build src/Plenterra.Desktop -c Release")
    out = tempfile.mkdtemp()
    print(f"{'screen':8} {'game ms':>8} {'bare ms':>8} {'ratio':>6} {'p99 ms':>7} {'worst after switch':>19} {'bytes/frame':>11} {'peak MB':>8}")
    for screen in SCREENS:
        game_med, bare_med, p99s, worst, alloc, rss = [], [], [], [], [], []
        for _ in range(opts.runs):
            rows, peak = run(screen, False, out)
            frames = column(rows, "frame_ms", FIRST, LAST)
            game_med.append(statistics.median(frames))
            p99s.append(sorted(frames)[int(len(frames) * 0.99) - 1])
            alloc.append(statistics.median(column(rows, "allocated_bytes", FIRST, LAST)))
            rss.append(peak)
            if SCREENS[screen]:
                # From the cover lifting (about 45 frames after the click) until the steady part.
                after = column(rows, "frame_ms", SWITCH_AT + COVER_FRAMES, FIRST - 1)
                worst.append(max(after) / statistics.median(frames))
            bare_rows, _ = run(screen, True, out)
            bare_med.append(statistics.median(column(bare_rows, "frame_ms", FIRST, LAST)))
        g, b = statistics.median(game_med), statistics.median(bare_med)
        w = f"{max(worst):.2f}x median" if worst else "-"
        print(f"{screen:8} {g:8.2f} {b:8.2f} {g / b:6.2f} {statistics.median(p99s):7.2f} {w:>19} {max(alloc):11.0f} {max(rss):8.0f}")
    tour = [run("tour", False, out)[1] for _ in range(opts.runs)]
    print(f"one mission through the farm, factory, shop, town and storage: peak {max(tour):.0f} MB "
          f"(runs: {', '.join(f'{t:.0f}' for t in tour)})")
    rounds = run("rounds", False, out)[1]
    print(f"a hundred scene changes in one mission: peak {rounds:.0f} MB")
    print(f"(median frame-to-frame ms over frames {FIRST}-{LAST}; ratio = game / bare; CSVs in {out})")


if __name__ == "__main__":
    main()
