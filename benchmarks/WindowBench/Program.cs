using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Cortiva;
using Cortiva.Data;
using Cortiva.Engine.Raylib;
using Cortiva.Engine.Raylib.Audio;
using Cortiva.LevelFrame;
using Cortiva.Sdk;
using Cortiva.Shell;

// first-open [--size WxH] [--frames N] [--only NAME,MODE:N,...]: opens every screen and every built level (or the ones
//   named) once, in one run, and prints
//   the worst main-thread frame from the moment each is asked for until N frames later.
// frames [--sound on|off] [--seconds S] [--size WxH] [--samples FILE]: the title screen with its music, steady,
//   and the main thread's frame percentiles (every frame's figure into FILE).
// frames --sound ab [--slice N] [--warm N] [--seconds S]: the same, with the sound device opened and closed in
//   turn in one run, in slices of N frames kept after N warm ones, in the order open, silent, silent, open, ...
//   (so a load that rises or falls hits both sides alike), until each side has S seconds of frames; FILE gets a
//   line per kept frame: the side, its wall milliseconds and the main thread's CPU milliseconds. A device opened
//   between two frames starts its music and begins to mix before the next frame.
// road [--size WxH] [--only MODE:N,...] [--frames N] [--detail]: closes the title as a player's Start does, opens
//   every built level (or the ones named) in turn in one window and prints, per level, the open as the player sees it (from the request to the first frame
//   shown, held frames counted) and the resident memory then and at its peak so far; --detail adds where the
//   memory is (managed heap, CPU pixels, free pixel buffers, pictures on the card); --timing where each open's time
//   went (building it, the step, layout, uploads, drawing, the swap, held frames' waits, labels, rasters, the
//   collector's pauses), --pictures each picture rasterised and uploaded with its time; --again N goes the road N
//   more times in the same window.
var mode = args.Length > 0 ? args[0] : "first-open";
var options = WindowOptions.Parse(args);
options.ScreenshotPath = null;
int watch = Arg("--frames", 40);
double seconds = Arg("--seconds", 10);
options.Sound = ArgText("--sound", "on") != "off";
bool interleaved = ArgText("--sound", "on") == "ab";
int sliceFrames = Arg("--slice", 30), warmFrames = Arg("--warm", 10);

var steps = new Queue<(string Name, Action Open, Action? Close)>();
var results = new List<(string Name, double Worst, int Held)>();
var samples = new List<double>(8192);
// the interleaved run: kept frames (side, wall, CPU) and, per side, the process's CPU and wall time over them
var kept = new List<(bool On, double Wall, double Cpu)>(8192);
int slice = 0, inSlice = 0;
long sliceBegan = 0;
double sliceCpu = 0, sliceMixed = 0;
var sideCpu = new double[2];
var sideWall = new double[2];
var sideMixed = new double[2];
int switches = 0, keptOn = 0, keptOff = 0;
Cortiva.Engine.Audio.IAudioDevice? ownDevice = null;
DesktopBridge? bridge = null;
WindowHost? window = null;
UIManager? manager = null;
int settle = 120, watched = 0, frame = 0;
string? current = null;
Action? closeCurrent = null;
double worst = 0, carry = 0, opening = 0;
int heldBefore = 0;
TimeSpan foGc = default, openGc = default; int foGcN = 0; double foShape = 0, openShape = 0, foWait = 0, openWait = 0;
// the road: when the level was asked for, the held frames seen since, whether it has been shown yet
long asked = 0;
int heldSeen = 0, heldCount = 0;
double seen = -1;
var seenAll = new List<double>();
// --timing: where the open's time went, from the request to the first frame shown
bool timing = args.Contains("--timing");
Cortiva.Engine.Rendering.WorkClock.ListPictures = args.Contains("--pictures");
double tBuild = 0, tStep = 0, tLayout = 0, tUpload = 0, tDraw = 0, tSwap = 0, tWaited = 0, tRaster0 = 0, tWait0 = 0, tShape0 = 0, tBuildShape = 0;
long tRasterN0 = 0, tShapeN0 = 0;
TimeSpan tGc0 = default; int tGen2 = 0;
int tFrames = 0;
double peakSeen = 0;

// the art cache as the game uses it
Cortiva.Engine.Assets.PictureCache.Folder = Path.Combine(Cortiva.Engine.Hosting.Device.CachePath, "pictures");
Cortiva.Engine.Audio.SoundCache.Folder = Path.Combine(Cortiva.Engine.Hosting.Device.CachePath, "sounds");
int code = WindowHost.Run(options, host =>
{
    window = host;
    manager = GameScene.Build(bridge = DesktopSdk.Install());
    host.TimesFrameCpu = interleaved;
    host.FrameWorked += ms => OnFrame(ms);
});
ownDevice?.Dispose();
GameScene.Quit();
bridge?.Dispose();
if (code != 0) return code;
Report();
return 0;

void OnFrame(double ms)
{
    frame++;
    if (frame == settle)
    {
        if (mode == "first-open") Plan();
        if (mode == "road") PlanRoad();
        return;
    }
    if (frame < settle) return;
    if (mode == "frames" && interleaved) { OnSliceFrame(ms); return; }
    if (mode == "frames")
    {
        samples.Add(ms);
        if (samples.Count >= seconds * 60) window!.Close();
        return;
    }
    if (mode == "road") { OnRoadFrame(); return; }
    if (current != null)
    {
        worst = Math.Max(worst, ms + carry);
        carry = 0;
        if (++watched < watch) return;
        int held = window!.HeldFrames - heldBefore;
        results.Add((current, worst, held));
        Console.WriteLine($"{current,-28} {worst,7:F1} ms   (building it: {opening:F1} ms, held {held} frames)"
            + (args.Contains("--timing") ? string.Create(CultureInfo.InvariantCulture, $"  GC paused {(GC.GetTotalPauseDuration() - foGc).TotalMilliseconds:F1} ms in {GC.CollectionCount(0) - foGcN} collections ({openGc.TotalMilliseconds:F1} while building); labels {Cortiva.Engine.Rendering.WorkClock.ShapeMs - foShape:F1} ms ({openShape:F1} while building); waited for pictures {openWait:F1} ms while building") : ""));
        try { closeCurrent?.Invoke(); } catch (Exception ex) { Console.WriteLine($"  closing {current}: {ex.Message}"); }
        current = null;
        return;
    }
    if (steps.Count == 0) { window!.Close(); return; }
    var (name, open, close) = steps.Dequeue();
    current = name;
    closeCurrent = close;
    watched = 0;
    worst = 0;
    heldBefore = window!.HeldFrames;
    foGc = GC.GetTotalPauseDuration(); foGcN = GC.CollectionCount(0); foShape = Cortiva.Engine.Rendering.WorkClock.ShapeMs; foWait = Cortiva.Engine.Rendering.WorkClock.WaitMs;
    // what opening costs outside the frame (building the screen) falls into the next frame
    var t = Stopwatch.GetTimestamp();
    try { open(); } catch (Exception ex) { Console.WriteLine($"  opening {name}: {ex.Message}"); }
    carry = opening = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
    openGc = GC.GetTotalPauseDuration() - foGc; openShape = Cortiva.Engine.Rendering.WorkClock.ShapeMs - foShape; openWait = Cortiva.Engine.Rendering.WorkClock.WaitMs - foWait;
}

// the side of slice k: open, silent, silent, open, open, silent, ...
static bool SideOf(int k) => (k % 4) is 0 or 3;

void OnSliceFrame(double ms)
{
    bool on = SideOf(slice);
    if (inSlice < warmFrames)
    {
        if (++inSlice == warmFrames)
        {
            sliceBegan = Stopwatch.GetTimestamp();
            sliceCpu = CpuClock.ProcessMs();
            sliceMixed = RaylibAudioDevice.MixedFrames;
        }
        return;
    }
    kept.Add((on, ms, window!.LastFrameCpuMs));
    if (on) keptOn++; else keptOff++;
    if (++inSlice < warmFrames + sliceFrames) return;
    int side = on ? 1 : 0;
    sideWall[side] += Stopwatch.GetElapsedTime(sliceBegan).TotalSeconds;
    sideCpu[side] += (CpuClock.ProcessMs() - sliceCpu) / 1000;
    sideMixed[side] += RaylibAudioDevice.MixedFrames - sliceMixed;
    int target = (int)(seconds * 60);
    if (keptOn >= target && keptOff >= target) { window.Close(); return; }
    slice++;
    inSlice = 0;
    if (SideOf(slice) != on) SwitchDevice(!on);
}

// opens or closes the sound card between two frames, and starts the music again on the device now in use
void SwitchDevice(bool open)
{
    var system = window!.World.GetSystem<Cortiva.Engine.Audio.AudioSystem>()!;
    var old = system.Device;
    Cortiva.Engine.Audio.IAudioDevice next = open ? RaylibAudioDevice.Open() : new Cortiva.Engine.Audio.SilentAudioDevice();
    if (open && !next.IsAudible) { Console.WriteLine("the sound device did not open"); window.Close(); return; }
    system.UseDevice(next);
    old.Dispose();
    ownDevice = next;
    switches++;
    AudioManager.Instance?.PlayBGM();
    // the device starts its music on its feeder (the clip made into a WAV, a stream opened over it) and its
    // thread begins to mix: let that happen between these two frames, so a slice measures the device steady
    next.Update(0);
    long mixed = RaylibAudioDevice.MixedFrames;
    var waited = Stopwatch.StartNew();
    while (open && RaylibAudioDevice.MixedFrames == mixed && waited.ElapsedMilliseconds < 1000) Thread.Sleep(5);
    Thread.Sleep(50);
}

void Plan()
{
    var m = manager!;
    var only = ArgText("--only", "").Split(',', StringSplitOptions.RemoveEmptyEntries);
    string[] skip = [UIName.UILoading, UIName.UILogin, UIName.UILevel, UIName.UIMain, UIName.UIHome, UIName.UIMora];
    foreach (var f in typeof(UIName).GetFields(BindingFlags.Public | BindingFlags.Static))
    {
        if (f.GetValue(null) is not string name || skip.Contains(name) || !Cortiva.Engine.Assets.Resources.HasTemplate("Prefabs/UI/" + name)) continue;
        if (only.Length > 0 && !only.Contains(name)) continue;
        steps.Enqueue((name, () => m.OpenUI(name, null, true), () => m.CloseUI(name, false)));
    }
    foreach (var info in LevelScreens.Built)
    {
        if (only.Length > 0 && !only.Contains($"{info.Mode}:{info.Number}", StringComparer.OrdinalIgnoreCase)) continue;
        if (ModeTable.Of(info.Mode).StageOf(info.Number) is not int s) continue;
        steps.Enqueue(($"{info.Mode} level {info.Number}", () => { m.curMode = info.Mode; m.OpenLevel(s); }, null));
    }
}

void PlanRoad()
{
    var m = manager!;
    // a player reaches the levels through the title's Start, which closes the title (kept for later, its art
    // given up when a level's goes up): the road goes the same way rather than leave it drawn under every level
    m.CloseUI(UIName.UIHome, false);
    var only = ArgText("--only", "").Split(',', StringSplitOptions.RemoveEmptyEntries);
    // --again N: the road once more, N times, in the same window (a level's first open beside a later one)
    for (int round = 0; round <= Arg("--again", 0); round++)
    {
        foreach (var info in LevelScreens.Built)
        {
            if (only.Length > 0 && !only.Contains($"{info.Mode}:{info.Number}", StringComparer.OrdinalIgnoreCase)) continue;
            if (ModeTable.Of(info.Mode).StageOf(info.Number) is not int s) continue;
            steps.Enqueue(($"{info.Mode}:{info.Number}", () => { m.curMode = info.Mode; m.OpenLevel(s); }, null));
        }
    }
}

void OnRoadFrame()
{
    int held = window!.HeldFrames;
    bool shown = held == heldSeen;
    heldSeen = held;
    if (current != null)
    {
        if (seen < 0)
        {
            var f = window.LastFrame;
            tStep += f.Step; tLayout += f.Layout; tUpload += f.Upload; tDraw += f.Draw; tSwap += f.Swap; tWaited += f.Waited;
            tFrames++;
        }
        if (!shown) heldCount++;
        else if (seen < 0)
        {
            seen = Stopwatch.GetElapsedTime(asked).TotalMilliseconds;
            if (timing)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"   timing {current}: build {tBuild:F1} (labels {tBuildShape:F1}) | {tFrames} frames: step {tStep:F1} layout {tLayout:F1} upload {tUpload:F1} draw {tDraw:F1} swap+cap {tSwap:F1} held-wait {tWaited:F1} | labels {Cortiva.Engine.Rendering.WorkClock.ShapeMs - tShape0:F1} ms ({Cortiva.Engine.Rendering.WorkClock.Shaped - tShapeN0}) | raster on workers {Cortiva.Engine.Rendering.WorkClock.RasterMs - tRaster0:F1} ms ({Cortiva.Engine.Rendering.WorkClock.Rasterised - tRasterN0}) frame waited for pictures {Cortiva.Engine.Rendering.WorkClock.WaitMs - tWait0:F1} | GC paused {(GC.GetTotalPauseDuration() - tGc0).TotalMilliseconds:F1} ms ({GC.CollectionCount(2) - tGen2} full)"));
            while (Cortiva.Engine.Rendering.WorkClock.Pictures.TryDequeue(out var pic))
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"   picture {pic.Name} {pic.Width}x{pic.Height} {pic.Ms:F1} ms"));
            while (Cortiva.Engine.Rendering.WorkClock.Uploads.TryDequeue(out var up))
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"   upload {up.Name} {up.Width}x{up.Height} {up.Ms:F2} ms"));
        }
        if (seen < 0 || ++watched < watch) return;
        seenAll.Add(seen);
        var (rss, peak) = Resident();
        peakSeen = Math.Max(peakSeen, peak);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"road {current,-22} seen {seen,6:F1} ms   held {heldCount}   resident {rss,5:F0} MB   peak {peak,5:F0} MB"));
        if (args.Contains("--detail"))
        {
            var gi = GC.GetGCMemoryInfo();
            Console.WriteLine($"   managed heap {gi.HeapSizeBytes >> 20} MB, committed {gi.TotalCommittedBytes >> 20} MB; CPU pixels {Cortiva.Engine.Rendering.Texture2D.HeldBytes >> 20} MB, free pixel buffers {Cortiva.Engine.Rendering.PixelBuffers.Bytes >> 20} MB, on the card {RaylibRenderer.CardBytes >> 20} MB");
        }
        while (Cortiva.Engine.Rendering.WorkClock.Pictures.TryDequeue(out var pic))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"   picture after it was shown {pic.Name} {pic.Width}x{pic.Height} {pic.Ms:F1} ms"));
        current = null;
        return;
    }
    if (steps.Count == 0) { window.Close(); return; }
    var (name, open, _) = steps.Dequeue();
    current = name;
    watched = 0;
    heldCount = 0;
    seen = -1;
    tStep = tLayout = tUpload = tDraw = tSwap = tWaited = 0;
    tFrames = 0;
    tRaster0 = Cortiva.Engine.Rendering.WorkClock.RasterMs; tRasterN0 = Cortiva.Engine.Rendering.WorkClock.Rasterised;
    tWait0 = Cortiva.Engine.Rendering.WorkClock.WaitMs;
    tShape0 = Cortiva.Engine.Rendering.WorkClock.ShapeMs; tShapeN0 = Cortiva.Engine.Rendering.WorkClock.Shaped;
    tGc0 = GC.GetTotalPauseDuration(); tGen2 = GC.CollectionCount(2);
    asked = Stopwatch.GetTimestamp();
    try { open(); } catch (Exception ex) { Console.WriteLine($"  opening {name}: {ex.Message}"); }
    tBuild = Stopwatch.GetElapsedTime(asked).TotalMilliseconds;
    tBuildShape = Cortiva.Engine.Rendering.WorkClock.ShapeMs - tShape0;
}

// resident memory now and its peak so far, in MB, as the kernel counts them
static (double Now, double Peak) Resident()
{
    double now = 0, peak = 0;
    foreach (var line in File.ReadLines("/proc/self/status"))
    {
        if (line.StartsWith("VmRSS:")) now = Kb(line) / 1024.0;
        else if (line.StartsWith("VmHWM:")) peak = Kb(line) / 1024.0;
    }
    return (now, peak);
    static double Kb(string line) => double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
}

void Report()
{
    if (mode == "road")
    {
        seenAll.Sort();
        double med = seenAll.Count == 0 ? 0 : seenAll[seenAll.Count / 2];
        if (seenAll.Count % 2 == 0 && seenAll.Count > 0) med = (seenAll[seenAll.Count / 2 - 1] + seenAll[seenAll.Count / 2]) / 2;
        var (rss, peak) = Resident();
        // the kernel's count of the peak lags a little behind the resident set it has seen
        peak = Math.Max(peak, peakSeen);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"road-summary size={options.Width}x{options.Height} levels={seenAll.Count} median={med:F1} ms worst={seenAll.DefaultIfEmpty().Max():F1} ms over50={seenAll.Count(v => v > 50)} over33={seenAll.Count(v => v > 33)} resident={rss:F0} MB peak={peak:F0} MB"));
        return;
    }

    var size = $"{options.Width}x{options.Height}";
    if (mode == "frames" && interleaved)
    {
        if (ArgText("--samples", "") is { Length: > 0 } file)
            File.WriteAllLines(file, kept.Select(k => string.Create(CultureInfo.InvariantCulture, $"{(k.On ? "on" : "off")} {k.Wall:F3} {k.Cpu:F3}")));
        string Side(bool on)
        {
            var wall = kept.Where(k => k.On == on).Select(k => k.Wall).Order().ToList();
            var cpu = kept.Where(k => k.On == on).Select(k => k.Cpu).Order().ToList();
            double Q(List<double> xs, double q) => xs.Count == 0 ? 0 : xs[Math.Min(xs.Count - 1, (int)Math.Ceiling(q * xs.Count) - 1)];
            int i = on ? 1 : 0;
            return string.Create(CultureInfo.InvariantCulture,
                $"n={wall.Count} p50={Q(wall, 0.5):F2} p99={Q(wall, 0.99):F2} cpu-p50={Q(cpu, 0.5):F2} cpu-p99={Q(cpu, 0.99):F2} ms process-cpu={sideCpu[i] / Math.Max(1e-9, sideWall[i]):F2} cores mixed={sideMixed[i] / Math.Max(1e-9, sideWall[i]):F0}/s");
        }
        Console.WriteLine($"frames sound=ab size={size} slices={slice + 1} switches={switches} collections={GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} | open {Side(true)} | silent {Side(false)}");
        return;
    }
    if (mode == "frames")
    {
        if (ArgText("--samples", "") is { Length: > 0 } path)
            File.WriteAllLines(path, samples.Select(v => v.ToString("F3", CultureInfo.InvariantCulture)));
        samples.Sort();
        double P(double q) => samples.Count == 0 ? 0 : samples[Math.Min(samples.Count - 1, (int)Math.Ceiling(q * samples.Count) - 1)];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frames sound={(options.Sound ? "on" : "off")} size={size} n={samples.Count} p50={P(0.5):F2} p95={P(0.95):F2} p99={P(0.99):F2} max={P(1):F2} ms"));
        return;
    }
    var top = results.OrderByDescending(r => r.Worst).Take(5).Select(r => $"{r.Name} {r.Worst:F1}");
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"first-open size={size} opened={results.Count} worst={results.DefaultIfEmpty().Max(r => r.Worst):F1} ms over33={results.Count(r => r.Worst > 33)} held={results.DefaultIfEmpty().Max(r => r.Held)} frames at most top: {string.Join(", ", top)}"));
}

int Arg(string name, int fallback)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) ? v : fallback;
}

string ArgText(string name, string fallback)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
}
