#!/usr/bin/env python3
"""The worst main-thread frame while each screen and each built level opens for the first time, per window size.

One run per size opens every screen the game has a template for, then every built level (in a fresh process, so
every open is a first one), and lists the worst frame of each from the moment it is asked for until 40 frames
later (building it counts into the first of them).

    xvfb-run -a -s "-screen 0 1200x2000x24" python3 benchmarks/first_open.py [--sizes 540x960,1080x1920] [--no-build]
"""
import argparse, os, re, subprocess, sys, tempfile

root = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
ap = argparse.ArgumentParser()
ap.add_argument("--sizes", default="540x960,1080x1920")
ap.add_argument("--no-build", action="store_true")
ap.add_argument("--list", action="store_true", help="print every screen's and level's figure")
a = ap.parse_args()
if not a.no_build:
    subprocess.run(["dotnet", "build", "benchmarks/WindowBench/WindowBench.csproj", "-c", "Release", "-nologo", "-v", "q"],
                   cwd=root, check=True, stdout=subprocess.DEVNULL)
for size in a.sizes.split(","):
    env = dict(os.environ, CORTIVA_DATA_DIR=tempfile.mkdtemp(prefix="first-open-"))
    out = subprocess.run(["dotnet", os.path.join(root, "benchmarks/WindowBench/bin/Release/net10.0/WindowBench.dll"),
                          "first-open", "--size", size], env=env, capture_output=True, text=True, timeout=900).stdout
    rows = [l for l in out.splitlines() if re.search(r"\d ms   \(building it", l)]
    if a.list:
        for l in rows: print(f"{size}  {l}")
    summary = [l for l in out.splitlines() if l.startswith("first-open ")]
    if not summary: sys.exit(f"no summary for {size}:\n{out[-2000:]}")
    print(summary[0], flush=True)
