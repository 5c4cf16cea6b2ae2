#!/usr/bin/env python3
"""The game's steady frame with the sound card open against the same run silent, paired round by round.

Each round runs the title screen (its music playing) for S seconds with the sound device open, then the same
with the silent device, and reads the main thread's frame percentiles of both. Like CI and every virtual-screen
run, the sound goes to a null ALSA card (made here for this run only), unless --real-card is given.

    xvfb-run -a python3 benchmarks/sound_frames.py [--rounds 5] [--seconds 10] [--no-build]
"""
import argparse, os, re, statistics, subprocess, sys, tempfile

root = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
ap = argparse.ArgumentParser()
ap.add_argument("--rounds", type=int, default=5)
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
    out = subprocess.run(bench + ["--sound", sound], env=e, capture_output=True, text=True, timeout=a.seconds * 4 + 60).stdout
    m = re.search(r"p50=([\d.]+) p95=([\d.]+) p99=([\d.]+) max=([\d.]+)", out)
    if not m: sys.exit(f"no figures from the {sound} run:\n{out[-2000:]}")
    return [float(x) for x in m.groups()]

on, off = [], []
for i in range(a.rounds):
    s, q = run("on"), run("off")
    on.append(s); off.append(q)
    print(f"round {i + 1}: sound p50/p95/p99/max {s[0]:.2f}/{s[1]:.2f}/{s[2]:.2f}/{s[3]:.2f} ms   "
          f"silent {q[0]:.2f}/{q[1]:.2f}/{q[2]:.2f}/{q[3]:.2f} ms", flush=True)
med = lambda rows, k: statistics.median(r[k] for r in rows)
print(f"median of {a.rounds}: sound p50 {med(on,0):.2f} p95 {med(on,1):.2f} p99 {med(on,2):.2f} ms; "
      f"silent p50 {med(off,0):.2f} p95 {med(off,1):.2f} p99 {med(off,2):.2f} ms; p99 ratio {med(on,2) / med(off,2):.2f}x")
