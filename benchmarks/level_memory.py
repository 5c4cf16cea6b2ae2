#!/usr/bin/env python3
"""One level's peak memory in the game itself, beside the bare raylib window of the same size, round by round.

Each round runs the bare program (`BareWindow --frames 120`), then the game opened straight on one level
(`--level N --frames 120`, which exits after its frames as the bare program does), once on a fresh data folder
(the first start after installing) and once on a data folder a start has used before (every later start). The
peak is the resident high-water mark the kernel keeps for each finished child. The art cache is the game's own
(`CORTIVA_CACHE_DIR`), the baseline's a folder of its own; two runs of each build fill it before the rounds, a first
start and a later one on its data folder (a later start shows pictures a first start does not, the app-open ad's,
and the first later start on an art cache parses them: once per install, as the first start's art is).

    xvfb-run -a -s "-screen 0 1200x2000x24" python3 benchmarks/level_memory.py [--size 1080x1920] [--level 51]
        [--rounds 3] [--no-build] [--baseline OTHER/Cortiva.App.dll [--baseline-args "--screenshot /tmp/x.png"]]

--baseline runs another build in the same rounds; a build whose --frames ends only with a screenshot needs
--baseline-args with one (a screenshot adds its own buffers to the peak, so say so beside its figure).
"""
import argparse, os, statistics, subprocess, sys, tempfile

root = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
ap = argparse.ArgumentParser()
ap.add_argument("--size", default="1080x1920")
ap.add_argument("--level", default="51")
ap.add_argument("--rounds", type=int, default=3)
ap.add_argument("--no-build", action="store_true")
ap.add_argument("--baseline")
ap.add_argument("--baseline-args", default="")
a = ap.parse_args()
if not a.no_build:
    for proj in ("benchmarks/BareWindow/BareWindow.csproj", "src/Cortiva.App/Cortiva.App.csproj"):
        subprocess.run(["dotnet", "build", proj, "-c", "Release", "-nologo", "-v", "q"], cwd=root, check=True,
                       stdout=subprocess.DEVNULL)
bare = ["dotnet", os.path.join(root, "benchmarks/BareWindow/bin/Release/net10.0/BareWindow.dll"), "--size", a.size, "--frames", "120"]
level = ["--size", a.size, "--level", a.level, "--frames", "120"]
builds = {"game": ["dotnet", os.path.join(root, "src/Cortiva.App/bin/Release/net10.0/Cortiva.App.dll")] + level}
if a.baseline:
    builds["baseline"] = ["dotnet", a.baseline] + level + a.baseline_args.split()

# each build its own cache folder: a build that finds another build's recorded sounds makes them again
caches = {"baseline": tempfile.mkdtemp(prefix="level-memory-cache-")}

def peak_mb(cmd, data, build=""):
    env = dict(os.environ, CORTIVA_DATA_DIR=data)
    if build in caches: env["CORTIVA_CACHE_DIR"] = caches[build]
    p = subprocess.Popen(cmd, env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    try:
        _, status, usage = os.wait4(p.pid, 0)
    except BaseException:
        p.kill()
        raise
    if status != 0: sys.exit(f"{' '.join(cmd)} ended with status {status}")
    return usage.ru_maxrss / 1024

# a later start's data folder, one per build, made by a first run; that run and a later one fill the art cache
used = {name: tempfile.mkdtemp(prefix="level-memory-") for name in builds}
for name, cmd in builds.items():
    peak_mb(cmd, used[name], name)
    peak_mb(cmd, used[name], name)

figures = {"bare": []}
for r in range(a.rounds):
    l0 = os.getloadavg()[0]
    figures["bare"].append(peak_mb(bare, tempfile.mkdtemp(prefix="level-memory-")))
    for name, cmd in builds.items():
        figures.setdefault(name + " first start", []).append(peak_mb(cmd, tempfile.mkdtemp(prefix="level-memory-"), name))
        figures.setdefault(name + " later start", []).append(peak_mb(cmd, used[name], name))
    print(f"round {r + 1}: " + "   ".join(f"{k} {v[-1]:.0f} MB" for k, v in figures.items())
          + f"   load {l0:.1f}-{os.getloadavg()[0]:.1f}", flush=True)
b = statistics.median(figures["bare"])
for k, v in figures.items():
    print(f"{k:22} median peak {statistics.median(v):6.1f} MB  {statistics.median(v) / b:.2f}x the bare window  "
          f"(rounds: {', '.join(f'{x:.0f}' for x in v)})")
