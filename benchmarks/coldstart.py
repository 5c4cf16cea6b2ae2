#!/usr/bin/env python3
"""Cold start of the game against a bare raylib window, paired run by run.

Each round starts the bare program and then the game (each a fresh process, the game on a fresh data folder so
it opens on its title screen), reads the "first frame drawn after N ms" line both print, and at the end prints
both medians and their ratio. Pairing keeps both sides under the same machine load at the same moment.

    xvfb-run -a python3 benchmarks/coldstart.py [--runs 20] [--size 540x960] [--no-build] [--cold-cache]

The game keeps parsed art in its cache folder (CORTIVA_CACHE_DIR, else the user's cache folder), so every run but
the very first starts from recorded pictures; --cold-cache gives each game run an empty one instead.
"""
import argparse, os, re, resource, statistics, subprocess, sys, tempfile

root = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
ap = argparse.ArgumentParser()
ap.add_argument("--runs", type=int, default=20)
ap.add_argument("--size", default="540x960")
ap.add_argument("--no-build", action="store_true")
ap.add_argument("--game-args", default="", help="extra arguments for the game")
ap.add_argument("--cold-cache", action="store_true", help="an empty art cache for every game run (a first start after installing)")
ap.add_argument("--baseline", help="another build's Cortiva.App.dll to time in the same rounds (an earlier version)")
ap.add_argument("--baseline-cache", help="the baseline's own art cache folder, filled by a longer run of it before (an "
                "empty one is filled by the first round, but its music only by a run that lives past the first frame)")
ap.add_argument("--baseline-args", default="", help="extra arguments for the baseline only (a build whose --frames "
                "ends only with a screenshot: --screenshot /tmp/coldstart.png)")
a = ap.parse_args()

if not a.no_build:
    for proj in ("benchmarks/BareWindow/BareWindow.csproj", "src/Cortiva.App/Cortiva.App.csproj"):
        subprocess.run(["dotnet", "build", proj, "-c", "Release", "-nologo", "-v", "q"], cwd=root, check=True,
                       stdout=subprocess.DEVNULL)

bare = ["dotnet", os.path.join(root, "benchmarks/BareWindow/bin/Release/net10.0/BareWindow.dll"), "--size", a.size]
game = ["dotnet", os.path.join(root, "src/Cortiva.App/bin/Release/net10.0/Cortiva.App.dll"), "--timing",
        "--size", a.size, "--frames", "1"] + a.game_args.split()

cpu = {}

def children_cpu():
    r = resource.getrusage(resource.RUSAGE_CHILDREN)
    return r.ru_utime + r.ru_stime

def first_frame(cmd, env):
    # the CPU time of the whole run (every thread, user and system), as the kernel counts it for a child
    before = children_cpu()
    out = subprocess.run(cmd, env=env, capture_output=True, text=True, timeout=60).stdout
    cpu.setdefault(cmd[1], []).append((children_cpu() - before) * 1000)
    m = re.search(r"first frame drawn after (\d+) ms", out)
    if not m: sys.exit(f"no timing line from {' '.join(cmd)}:\n{out}")
    return int(m.group(1))

base = [game[0], a.baseline] + game[2:] + a.baseline_args.split() if a.baseline else None
baseline_cache = a.baseline_cache or tempfile.mkdtemp(prefix="coldstart-baseline-cache-")
bares, games, bases = [], [], []
for i in range(a.runs):
    env = dict(os.environ, CORTIVA_DATA_DIR=tempfile.mkdtemp(prefix="coldstart-"))
    if a.cold_cache: env["CORTIVA_CACHE_DIR"] = tempfile.mkdtemp(prefix="coldstart-cache-")
    b = first_frame(bare, env)
    g = first_frame(game, env)
    bares.append(b); games.append(g)
    line = f"run {i + 1:2}: bare {b:4} ms   game {g:4} ms   {g / b:.2f}x"
    if base:
        env["CORTIVA_DATA_DIR"] = tempfile.mkdtemp(prefix="coldstart-")
        # the game's run has just filled its cache folder: the baseline's first start gets an empty one too
        # and a filled one of its own: a build that finds another build's recorded sounds makes them again
        env["CORTIVA_CACHE_DIR"] = tempfile.mkdtemp(prefix="coldstart-cache-") if a.cold_cache else baseline_cache
        o = first_frame(base, env)
        bases.append(o)
        line += f"   baseline {o:4} ms   {o / b:.2f}x"
    print(line + f"   load {os.getloadavg()[0]:.1f}", flush=True)
mb, mg = statistics.median(bares), statistics.median(games)
cb, cg = statistics.median(cpu[bare[1]]), statistics.median(cpu[game[1]])
co = statistics.median(cpu[base[1]]) if base else None
print(f"CPU time of a run (to its first frame and out), median: bare {cb:.0f} ms, game {cg:.0f} ms, ratio {cg / cb:.2f}x"
      + (f"; baseline {co:.0f} ms, ratio {co / cb:.2f}x" if base else "") + f"; load {os.getloadavg()[0]:.1f}")
print(f"median of {a.runs}: bare {mb:.1f} ms, game {mg:.1f} ms, ratio {mg / mb:.2f}x"
      + (f"; baseline {statistics.median(bases):.1f} ms, ratio {statistics.median(bases) / mb:.2f}x" if bases else ""))
