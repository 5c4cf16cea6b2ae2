#!/usr/bin/env python3
"""Every level opened in one window, per window size, beside a bare raylib window of the same size.

For each size and round: the bare program (raylib alone, the game's window options) draws 120 frames and prints its
peak resident memory, then `WindowBench road` closes the title as a player's Start does, opens every built level in
turn in one window and prints per level
the open as the player sees it (from the request to the first frame shown, held frames counted) and the resident
memory then and at its peak so far. Pairing the two in each round keeps them under the same machine load.

    xvfb-run -a -s "-screen 0 1200x2000x24" python3 benchmarks/window_road.py [--sizes 540x960,1080x1920]
        [--rounds 1] [--only MODE:N,...] [--list] [--no-build] [--baseline OTHER/WindowBench.dll [--baseline-cache DIR]]

--only opens just those levels (e.g. --only Main:51 is the memory of one level in the window).
"""
import argparse, os, re, statistics, subprocess, sys, tempfile

root = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
ap = argparse.ArgumentParser()
ap.add_argument("--sizes", default="540x960,1080x1920")
ap.add_argument("--rounds", type=int, default=1)
ap.add_argument("--only", default="")
ap.add_argument("--list", action="store_true", help="print every level's figures")
ap.add_argument("--no-build", action="store_true")
ap.add_argument("--baseline", help="another build's WindowBench.dll to run in the same rounds, after this one")
ap.add_argument("--baseline-cache", help="the baseline's own cache folder (one its road filled before: on an empty one its "
                "opens parse their art); default a new empty one")
a = ap.parse_args()
if not a.no_build:
    for proj in ("benchmarks/BareWindow/BareWindow.csproj", "benchmarks/WindowBench/WindowBench.csproj"):
        subprocess.run(["dotnet", "build", proj, "-c", "Release", "-nologo", "-v", "q"], cwd=root, check=True,
                       stdout=subprocess.DEVNULL)
bare_dll = os.path.join(root, "benchmarks/BareWindow/bin/Release/net10.0/BareWindow.dll")
bench_dll = os.path.join(root, "benchmarks/WindowBench/bin/Release/net10.0/WindowBench.dll")

def load():
    return os.getloadavg()[0]

# the baseline keeps its own cache folder: a build that finds another build's recorded sounds makes them again
baseline_cache = a.baseline_cache or tempfile.mkdtemp(prefix="window-road-baseline-cache-")

def road(size, r, bare, label, dll, l0):
    env = dict(os.environ, CORTIVA_DATA_DIR=tempfile.mkdtemp(prefix="window-road-"))
    if label: env["CORTIVA_CACHE_DIR"] = baseline_cache
    cmd = ["dotnet", dll, "road", "--size", size] + (["--only", a.only] if a.only else [])
    out = subprocess.run(cmd, env=env, capture_output=True, text=True, timeout=1800).stdout
    if a.list:
        for l in out.splitlines():
            if l.startswith("road "): print(f"{label}{size}  {l[5:]}  (bare {bare} MB)")
    m = re.search(r"road-summary .* median=([\d.]+) ms worst=([\d.]+) ms over50=(\d+) over33=(\d+) resident=(\d+) MB peak=(\d+) MB", out)
    if not m: sys.exit(f"no summary for {size}:\n{out[-2000:]}")
    worst_level = max((l for l in out.splitlines() if l.startswith("road ")),
                      key=lambda l: float(re.search(r"seen +([\d.]+)", l).group(1)), default="")
    worst_name = worst_level.split()[1] if worst_level else "-"
    med, worst, o50, o33, end, peak = m.groups()
    print(f"{label}{size} round {r + 1}: levels {out.count(chr(10) + 'road ') + out.startswith('road ')}  open as seen median {med} ms, "
          f"worst {worst} ms ({worst_name}), {o50} over 50 ms, {o33} over 33 ms;  resident at the end {end} MB, "
          f"peak {peak} MB;  bare window peak {bare} MB: {int(peak) / bare:.2f}x;  load {l0:.1f}-{load():.1f}",
          flush=True)

for size in a.sizes.split(","):
    for r in range(a.rounds):
        l0 = load()
        out = subprocess.run(["dotnet", bare_dll, "--size", size, "--frames", "120"], capture_output=True, text=True,
                             timeout=120).stdout
        m = re.search(r"peak resident (\d+) MB", out)
        if not m: sys.exit(f"no figure from the bare window:\n{out}")
        bare = int(m.group(1))
        for label, dll in [("", bench_dll)] + ([("baseline ", a.baseline)] if a.baseline else []):
            road(size, r, bare, label, dll, l0)
            l0 = load()
