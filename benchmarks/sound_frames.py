#!/usr/bin/env python3
"""The game's steady frame with the sound card open against silent, both sides in the same run.

One round is one run of the title screen (its music playing) in which the sound device is opened and closed in
turn, in short slices (30 frames kept after 10 warm ones; open, silent, silent, open, ...), until each side has S
seconds of frames: whatever load the machine has then falls on both sides alike, and the two sides share the
process, its scene, its heap and its window. Every kept frame has its wall time and the main thread's own CPU time
over the same span: the wall time is what a player sees, the CPU time what the frame itself cost, apart from what
the scheduler did to it. Like CI and every virtual-screen run, the sound goes to a null ALSA card (made here for
this run only), unless --real-card is given.

A round gives the p99 of its frames, open against silent, and the share of its frames over 2 ms on each side
(on a busy machine the frames are two heaps, the frame's own work well under 1 ms and the frames whose render
threads were preempted, 3-6 ms; when about 1 % of frames are of the second kind the p99 jumps between the two
from round to round, while the share of slow frames moves only by how many there were); the run repeats the whole method R times and prints the
spread of that ratio over the rounds (and the p99 of every round's frames pooled). With --baseline DIR, every round
also runs DIR's build the same way (the order of the two builds alternating), for a figure before and after.

    xvfb-run -a python3 benchmarks/sound_frames.py [--rounds 10] [--seconds 6] [--baseline DIR] [--no-build]
"""
import argparse, os, re, statistics, subprocess, sys, tempfile

root = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
ap = argparse.ArgumentParser()
ap.add_argument("--rounds", type=int, default=10)
ap.add_argument("--seconds", type=int, default=6, help="seconds of kept frames per side and round")
ap.add_argument("--slice", type=int, default=30, help="frames kept per slice")
ap.add_argument("--warm", type=int, default=10, help="frames dropped at the start of each slice")
ap.add_argument("--size", default="540x960")
ap.add_argument("--baseline", help="a worktree of the build before, built the same way")
ap.add_argument("--slow", type=float, default=2.0, help="a frame over this many ms counts as slow")
ap.add_argument("--no-build", action="store_true")
ap.add_argument("--real-card", action="store_true")
a = ap.parse_args()

builds = [("this build", root)] + ([("the build before", os.path.abspath(a.baseline))] if a.baseline else [])
if not a.no_build:
    for _, d in builds:
        subprocess.run(["dotnet", "build", "benchmarks/WindowBench/WindowBench.csproj", "-c", "Release", "-nologo", "-v", "q"],
                       cwd=d, check=True, stdout=subprocess.DEVNULL)
env = dict(os.environ)
if not a.real_card:
    conf = os.path.join(tempfile.mkdtemp(), "asound.conf")
    with open(conf, "w") as f:
        if os.path.exists("/usr/share/alsa/alsa.conf"): f.write("</usr/share/alsa/alsa.conf>\n")
        f.write("pcm.!default { type null }\nctl.!default { type hw card 0 }\n")
    env["ALSA_CONFIG_PATH"] = conf
# each build its own art cache, filled by its first round
caches = {d: env.get("CORTIVA_CACHE_DIR") if d == root and env.get("CORTIVA_CACHE_DIR") else tempfile.mkdtemp(prefix="sound-cache-")
          for _, d in builds}

def pct(xs, q):
    xs = sorted(xs)
    return xs[min(len(xs) - 1, max(0, int(-(-q * len(xs) // 1)) - 1))] if xs else float("nan")

def slow(xs): return 100.0 * sum(1 for x in xs if x > a.slow) / max(1, len(xs))

def edge(*sides):
    # with about 1 % of frames slow the p99 falls between the two heaps and jumps from one to the other
    return " (p99 at the edge of the slow frames: compare the shares)" if any(0.5 <= slow(x) <= 2 for x in sides) else ""

def run(d):
    e = dict(env, CORTIVA_DATA_DIR=tempfile.mkdtemp(prefix="frames-"), CORTIVA_CACHE_DIR=caches[d])
    path = os.path.join(e["CORTIVA_DATA_DIR"], "frames.txt")
    bench = ["dotnet", os.path.join(d, "benchmarks/WindowBench/bin/Release/net10.0/WindowBench.dll"), "frames", "--sound", "ab",
             "--seconds", f"{a.seconds:g}", "--slice", str(a.slice), "--warm", str(a.warm), "--size", a.size, "--samples", path]
    load0 = os.getloadavg()[0]
    out = subprocess.run(bench, env=e, capture_output=True, text=True, timeout=a.seconds * 8 + 120).stdout
    m = re.search(r"^frames sound=ab .*$", out, re.M)
    if not m: sys.exit(f"no figures from {d}:\n{out[-2000:]}")
    line = m.group(0)
    if "did not open" in out: sys.exit(f"the sound device did not open in {d}")
    cores = [float(x) for x in re.findall(r"process-cpu=([\d.]+)", line)]
    mixed = [float(x) for x in re.findall(r"mixed=([\d.]+)/s", line)]
    rows = {"on": ([], []), "off": ([], [])}
    with open(path) as f:
        for l in f:
            side, wall, cpu = l.split()
            rows[side][0].append(float(wall)); rows[side][1].append(float(cpu))
    return dict(on=rows["on"], off=rows["off"], cores=cores, mixed=mixed[0], load=(load0 + os.getloadavg()[0]) / 2)

results = {d: [] for _, d in builds}
for i in range(a.rounds):
    order = builds if i % 2 == 0 else builds[::-1]
    for name, d in order:
        r = run(d)
        results[d].append(r)
        (sw, sc), (qw, qc) = r["on"], r["off"]
        print(f"round {i + 1} {name}: open p50/p99 {pct(sw, .5):.2f}/{pct(sw, .99):.2f} ms, CPU p99 {pct(sc, .99):.2f}; "
              f"silent {pct(qw, .5):.2f}/{pct(qw, .99):.2f} ms, CPU p99 {pct(qc, .99):.2f}; "
              f"p99 ratio {pct(sw, .99) / pct(qw, .99):.2f}x (CPU {pct(sc, .99) / pct(qc, .99):.2f}x); "
              f"over {a.slow:g} ms {slow(sw):.1f} / {slow(qw):.1f} %{edge(sw, qw)}; "
              f"process {r['cores'][0]:.2f} / {r['cores'][1]:.2f} cores; mixed {r['mixed'] / 48000:.0f}x real time at 48 kHz; "
              f"{len(sw)}+{len(qw)} frames; load {r['load']:.1f}", flush=True)

def spread(xs): return f"median {statistics.median(xs):.2f}x, from {min(xs):.2f}x to {max(xs):.2f}x"
for name, d in builds:
    rs = results[d]
    wall = [pct(r["on"][0], .99) / pct(r["off"][0], .99) for r in rs]
    p50 = [pct(r["on"][0], .5) / pct(r["off"][0], .5) for r in rs]
    cpu = [pct(r["on"][1], .99) / pct(r["off"][1], .99) for r in rs]
    sw = [x for r in rs for x in r["on"][0]]; qw = [x for r in rs for x in r["off"][0]]
    sc = [x for r in rs for x in r["on"][1]]; qc = [x for r in rs for x in r["off"][1]]
    loads = [r["load"] for r in rs]
    print(f"{name}, {len(rs)} rounds, load {min(loads):.0f}-{max(loads):.0f}:")
    print(f"  p99 wall, open against silent, per round: {spread(wall)}")
    print(f"  p50 wall per round: {spread(p50)}; p99 main-thread CPU per round: {spread(cpu)}")
    print(f"  pooled: open p50 {pct(sw, .5):.2f} p95 {pct(sw, .95):.2f} p99 {pct(sw, .99):.2f} ms (CPU p99 {pct(sc, .99):.2f}); "
          f"silent p50 {pct(qw, .5):.2f} p95 {pct(qw, .95):.2f} p99 {pct(qw, .99):.2f} ms (CPU p99 {pct(qc, .99):.2f}); "
          f"p99 ratio {pct(sw, .99) / pct(qw, .99):.2f}x; over {a.slow:g} ms {slow(sw):.2f} / {slow(qw):.2f} % of frames")
    print(f"  the process's CPU: open {statistics.median(r['cores'][0] for r in rs):.2f} cores, silent "
          f"{statistics.median(r['cores'][1] for r in rs):.2f} (medians); the card took "
          f"{statistics.median(r['mixed'] for r in rs) / 48000:.0f}x real time")
