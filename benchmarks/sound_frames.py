#!/usr/bin/env python3
"""The game's steady frame with the sound card open against the same run silent, paired round by round.

Each round runs the title screen (its music playing) for S seconds with the sound device open, then the same
with the silent device (the order alternates from round to round, so neither side always runs second), and keeps
every main-thread frame of both. Like CI and every virtual-screen run, the sound goes to a null ALSA card (made
here for this run only), unless --real-card is given.

A round's own p99 is its few slowest frames, which on a shared machine are whichever moments another job took
the core: the ratio of two such figures scattered from 0.8x to 3x between rounds. The figure to read is the p99
of all rounds' frames pooled, one side against the other; the run also prints it for the first and the second
half of the rounds, and the two agree when the method holds.

    xvfb-run -a python3 benchmarks/sound_frames.py [--rounds 10] [--seconds 10] [--no-build]
"""
import argparse, os, re, statistics, subprocess, sys, tempfile

root = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
ap = argparse.ArgumentParser()
ap.add_argument("--rounds", type=int, default=10)
ap.add_argument("--seconds", type=float, default=10)
ap.add_argument("--size", default="540x960")
ap.add_argument("--no-build", action="store_true")
ap.add_argument("--real-card", action="store_true")
a = ap.parse_args()

if not a.no_build:
    subprocess.run(["dotnet", "build", "benchmarks/WindowBench/WindowBench.csproj", "-c", "Release", "-nologo", "-v", "q"],
                   cwd=root, check=True, stdout=subprocess.DEVNULL)
env = dict(os.environ)
if not a.real_card:
    conf = os.path.join(tempfile.mkdtemp(), "asound.conf")
    with open(conf, "w") as f:
        if os.path.exists("/usr/share/alsa/alsa.conf"): f.write("</usr/share/alsa/alsa.conf>\n")
        f.write("pcm.!default { type null }\nctl.!default { type hw card 0 }\n")
    env["ALSA_CONFIG_PATH"] = conf
bench = ["dotnet", os.path.join(root, "benchmarks/WindowBench/bin/Release/net10.0/WindowBench.dll"), "frames",
         "--seconds", str(a.seconds), "--size", a.size]

def run(sound):
    e = dict(env, CORTIVA_DATA_DIR=tempfile.mkdtemp(prefix="frames-"))
    path = os.path.join(e["CORTIVA_DATA_DIR"], "frames.txt")
    out = subprocess.run(bench + ["--sound", sound, "--samples", path], env=e, capture_output=True, text=True,
                         timeout=a.seconds * 4 + 60).stdout
    if not re.search(r"p99=", out): sys.exit(f"no figures from the {sound} run:\n{out[-2000:]}")
    with open(path) as f: return [float(l) for l in f if l.strip()]

def pct(xs, q):
    xs = sorted(xs)
    return xs[min(len(xs) - 1, max(0, int(-(-q * len(xs) // 1)) - 1))]

on, off = [], []
for i in range(a.rounds):
    if i % 2 == 0: s, q = run("on"), run("off")
    else: q, s = run("off"), run("on")
    on.append(s); off.append(q)
    print(f"round {i + 1}: sound p50/p99 {pct(s, .5):.2f}/{pct(s, .99):.2f} ms ({len(s)} frames)   "
          f"silent {pct(q, .5):.2f}/{pct(q, .99):.2f} ms ({len(q)})   this round's p99 ratio {pct(s, .99) / pct(q, .99):.2f}x"
          f"   load {os.getloadavg()[0]:.1f}", flush=True)

def pooled(rows): return [x for r in rows for x in r]
def line(name, a_, b_):
    s, q = pooled(a_), pooled(b_)
    return (f"{name}: sound p50 {pct(s, .5):.2f} p95 {pct(s, .95):.2f} p99 {pct(s, .99):.2f} ms; silent p50 {pct(q, .5):.2f} "
            f"p95 {pct(q, .95):.2f} p99 {pct(q, .99):.2f} ms; p99 ratio {pct(s, .99) / pct(q, .99):.2f}x")
h = a.rounds // 2
print(line(f"all {a.rounds} rounds pooled", on, off))
if h > 0:
    print(line(f"rounds 1-{h}", on[:h], off[:h]))
    print(line(f"rounds {h + 1}-{a.rounds}", on[h:], off[h:]))
ratios = [pct(s, .99) / pct(q, .99) for s, q in zip(on, off)]
print(f"the rounds' own p99 ratios: median {statistics.median(ratios):.2f}x, from {min(ratios):.2f}x to {max(ratios):.2f}x")
