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

--player goes the way a player does instead of `--level`: the game starts as it is installed (no switch), the
title is waited for (its Start button's orange seen in the window), then the mouse clicks Start through the
window (xdotool, the X server's own pointer); a first start goes from there straight into the main story's level,
a later start to the mode select, whose Start is clicked once it shows (the main story's highest open level, the
same level 1 on these folders). The level is given --hold seconds, then the process is ended (SIGTERM) and its
peak read as above. --shots DIR keeps a screenshot of the window before the end of every run, to see where it was.
"""
import argparse, os, signal, statistics, subprocess, sys, tempfile, time

root = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
ap = argparse.ArgumentParser()
ap.add_argument("--size", default="1080x1920")
ap.add_argument("--level", default="51")
ap.add_argument("--rounds", type=int, default=3)
ap.add_argument("--no-build", action="store_true")
ap.add_argument("--baseline")
ap.add_argument("--baseline-args", default="")
ap.add_argument("--player", action="store_true")
ap.add_argument("--hold", type=float, default=4.0)
ap.add_argument("--shots")
a = ap.parse_args()
width, height = (int(v) for v in a.size.split("x"))
if not a.no_build:
    for proj in ("benchmarks/BareWindow/BareWindow.csproj", "src/Cortiva.App/Cortiva.App.csproj"):
        subprocess.run(["dotnet", "build", proj, "-c", "Release", "-nologo", "-v", "q"], cwd=root, check=True,
                       stdout=subprocess.DEVNULL)
bare = ["dotnet", os.path.join(root, "benchmarks/BareWindow/bin/Release/net10.0/BareWindow.dll"), "--size", a.size, "--frames", "120"]
level = ["--size", a.size] + ([] if a.player else ["--level", a.level, "--frames", "120"])
builds = {"game": ["dotnet", os.path.join(root, "src/Cortiva.App/bin/Release/net10.0/Cortiva.App.dll")] + level}
if a.baseline:
    builds["baseline"] = ["dotnet", a.baseline] + level + a.baseline_args.split()

# each build its own cache folder: a build that finds another build's recorded sounds makes them again
caches = {"baseline": tempfile.mkdtemp(prefix="level-memory-cache-")}

# the reference canvas is 1080 x 1920, centred in the window: a point of it in window pixels
def at(x, y): return int(width / 2 + x * width / 1080), int(height / 2 - y * height / 1920)
# on each pill, beside its label
TITLE_START, MENU_START = at(-290, -470), at(-260, -790)
runs = 0

def window():
    r = subprocess.run(["xdotool", "search", "--name", "^Cortiva$"], capture_output=True, text=True)
    ids = r.stdout.split()
    return ids[0] if ids else None

def pixel(wid, x, y):
    r = subprocess.run(["import", "-window", wid, "-crop", f"1x1+{x}+{y}", "-depth", "8", "txt:-"],
                       capture_output=True, text=True)
    for line in r.stdout.splitlines():
        if line.startswith("0,0:"):
            rgb = line.split("(")[1].split(")")[0].split(",")[:3]
            return tuple(int(float(v)) for v in rgb)
    return None

def orange(c): return c is not None and c[0] > 200 and 90 < c[1] < 180 and c[2] < 120

def click(wid, x, y):
    subprocess.run(["xdotool", "mousemove", "--window", wid, str(x), str(y), "click", "1"], check=True)

def until(test, seconds, what, p=None):
    end = time.monotonic() + seconds
    while time.monotonic() < end:
        v = test()
        if v: return v
        if p is not None and p.poll() is not None: sys.exit(f"the game ended with status {p.returncode} before {what}")
        time.sleep(0.1)
    if p is not None: p.kill()
    sys.exit(f"waited in vain for {what}")

def play(p, later):
    """A player's path through the running game: the title, Start, (the mode select's Start,) the level."""
    wid = until(window, 60, "the game's window", p)
    # the title's Start, seen twice in a row (a later start's app-open card covers the title for a second)
    until(lambda: orange(pixel(wid, *TITLE_START)) and (time.sleep(0.3) or orange(pixel(wid, *TITLE_START))), 60,
          "the title's Start", p)
    click(wid, *TITLE_START)
    if later:
        # the title slides away and the mode select comes in with its own orange Start lower down
        until(lambda: orange(pixel(wid, *MENU_START)) and (time.sleep(0.3) or orange(pixel(wid, *MENU_START))), 30,
              "the mode select's Start", p)
        click(wid, *MENU_START)
    time.sleep(a.hold)
    if a.shots:
        global runs
        runs += 1
        subprocess.run(["import", "-window", wid, os.path.join(a.shots, f"run{runs:02}-{'later' if later else 'first'}.png")])
    p.send_signal(signal.SIGTERM)

def peak_mb(cmd, data, build="", later=False):
    env = dict(os.environ, CORTIVA_DATA_DIR=data)
    if build in caches: env["CORTIVA_CACHE_DIR"] = caches[build]
    p = subprocess.Popen(cmd, env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    try:
        if a.player and build: play(p, later)
        _, status, usage = os.wait4(p.pid, 0)
    except BaseException:
        p.kill()
        raise
    ended = os.WIFSIGNALED(status) and os.WTERMSIG(status) == signal.SIGTERM or os.WIFEXITED(status) and os.WEXITSTATUS(status) in (0, 143)
    if status != 0 and not (a.player and build and ended): sys.exit(f"{' '.join(cmd)} ended with status {status}")
    return usage.ru_maxrss / 1024

# a later start's data folder, one per build, made by a first run; that run and a later one fill the art cache
used = {name: tempfile.mkdtemp(prefix="level-memory-") for name in builds}
for name, cmd in builds.items():
    peak_mb(cmd, used[name], name)
    peak_mb(cmd, used[name], name, later=True)

figures = {"bare": []}
for r in range(a.rounds):
    l0 = os.getloadavg()[0]
    figures["bare"].append(peak_mb(bare, tempfile.mkdtemp(prefix="level-memory-")))
    for name, cmd in builds.items():
        figures.setdefault(name + " first start", []).append(peak_mb(cmd, tempfile.mkdtemp(prefix="level-memory-"), name))
        figures.setdefault(name + " later start", []).append(peak_mb(cmd, used[name], name, later=True))
    print(f"round {r + 1}: " + "   ".join(f"{k} {v[-1]:.0f} MB" for k, v in figures.items())
          + f"   load {l0:.1f}-{os.getloadavg()[0]:.1f}", flush=True)
b = statistics.median(figures["bare"])
for k, v in figures.items():
    print(f"{k:22} median peak {statistics.median(v):6.1f} MB  {statistics.median(v) / b:.2f}x the bare window  "
          f"(rounds: {', '.join(f'{x:.0f}' for x in v)})")
