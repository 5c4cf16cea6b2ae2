using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Cortiva.Data;
using Cortiva.Engine.Hosting;
using Cortiva.Engine.Raylib;
using Cortiva.LevelFrame;
using Cortiva.Sdk;
using Cortiva.Shell;
using Cortiva.Tests.Flow;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cortiva.Benchmarks.WholeGame;

/// <summary>
/// Measures over the whole game, outside BenchmarkDotNet (they need a real window and the whole road):
/// "open" — every level from <c>OpenLevel</c> to its first drawn frame, first open and reopen;
/// "frame" — the busiest level with its HUD against bare raylib drawing as many textured quads;
/// "memory" — resident memory and managed heap after the whole road once and again.
/// Run: <c>xvfb-run -a dotnet run -c Release --project benchmarks/Cortiva.Benchmarks -- whole-game [open|frame|memory|all]</c>.
/// </summary>
static class WholeGameRun
{
    const int Width = 540, Height = 960;
    static readonly CultureInfo I = CultureInfo.InvariantCulture;

    public static int Run(string[] args)
    {
        var what = args.Length > 1 ? args[1] : "all";
        if (what is "all" or "memory") Memory(args.Length > 2 ? int.Parse(args[2], I) : 2);
        if (what is "all" or "open" or "open-cold" or "open-parsed" or "frame")
        {
            if (!WindowHost.HasDisplay())
            {
                Console.Error.WriteLine("the window measures need a display: run under xvfb-run -a");
                return 1;
            }
            Window(what);
        }
        return 0;
    }

    // ---- memory over the road

    static void Memory(int count)
    {
        var before = Sample();
        Console.WriteLine($"memory before the road: {before}");
        var passes = new List<Mem>();
        for (int pass = 1; pass <= count; pass++)
        {
            var sw = Stopwatch.StartNew();
            // the reference canvas's size: the written solutions are measured in its pixels (the pinch levels read
            // their fingers' spread in screen pixels), and its rasters are the largest a player's window makes
            using (var road = new GameRoad())
            {
                // every stage's art rasterised as a drawn frame would
                road.Draw = () => road.Host.BuildDrawList();
                road.Start();
                road.PlayStory();
                road.PlayOtherModes();
                var solved = string.Join(", ", road.Solved.Select(p => $"{p.Key} {p.Value}"));
                // the road runs flat out, and the runtime holds back optimising what turned hot while new code
                // keeps being called; a player's game pauses every few seconds and gets it done within the
                // first round: a moment's rest lets that finish before measuring
                Thread.Sleep(2000);
                var live = Sample();
                passes.Add(live);
                Console.WriteLine($"pass {pass} ({sw.Elapsed.TotalSeconds:F1} s; solved {solved}): at the road's end {live}");
            }
            Console.WriteLine($"pass {pass}: after the game is closed {Sample()}");
        }
        double Growth(long a, long b) => 100.0 * (b - a) / a;
        for (int k = 1; k < passes.Count; k++)
            Console.WriteLine(string.Format(I, "pass {0} against pass 1: resident {1:+0.0;-0.0;0.0} %, managed {2:+0.0;-0.0;0.0} %",
                k + 1, Growth(passes[0].Resident, passes[k].Resident), Growth(passes[0].Managed, passes[k].Managed)));
    }

    readonly record struct Mem(long Resident, long Managed, long Pixels, long Committed)
    {
        public override string ToString() => string.Format(CultureInfo.InvariantCulture,
            "resident {0:F0} MB, managed heap {1:F1} MB (committed {3:F0} MB), of it texture pixels {2:F1} MB", Resident / 1e6, Managed / 1e6, Pixels / 1e6, Committed / 1e6);
    }

    static Mem Sample()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        using var p = Process.GetCurrentProcess();
        p.Refresh();
        return new Mem(p.WorkingSet64, GC.GetTotalMemory(true), Engine.Rendering.Texture2D.HeldBytes, GC.GetGCMemoryInfo().TotalCommittedBytes);
    }

    // ---- the window measures

    sealed class BenchHost(int w, int h) : GameHost(w, h);

    static void Window(string what)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // no vsync and no frame cap: a frame costs what it costs
        RL.InitWindow(Width, Height, "Cortiva benchmark");
        RL.SetTargetFPS(0);
        var folder = Path.Combine(Path.GetTempPath(), "cortiva-bench-" + Environment.ProcessId.ToString(I));
        Directory.CreateDirectory(folder);
        Device.DataPath = folder;
        // the art cache as the game uses it (with "open-cold", an empty one: every picture parsed from its file)
        Engine.Assets.PictureCache.Folder = what == "open-cold"
            ? Path.Combine(folder, "pictures")
            : Path.Combine(Device.CachePath, "pictures");
        var host = new BenchHost(Width, Height);
        var renderer = new RaylibRenderer();
        try
        {
            // a player who has opened every stage of the story
            var order = new OrderedDictionary<double, double>();
            foreach (var row in LevelConfig.list.Values)
                if (LevelScreens.Find(GameMode.Main, (int)row.LevelFemale) != null && !order.Values.Contains(row.LevelFemale))
                    order.Add(order.Count + 1, row.LevelFemale);
            Tool.UniversalSaveDataByBF(DataPath.PlayerDataFilePath, new PlayerData
            {
                Gender = 2, isFirstLoading = false, version = Device.AppVersion, musicVolum = 0, soundVolum = 0,
                UnlockHightestLevel = order.Count, PassHighestLevel = order.Count,
            });
            Tool.UniversalSaveDataByBF(DataPath.LevelConfigFilePath, order);
            using var bridge = new DesktopBridge(new HeadlessCards { Delay = TimeSpan.Zero }, new DesktopBridgeSettings(), folder);
            var m = GameScene.Build(bridge);
            for (int i = 0; i < 10; i++) Frame(host, renderer);

            var stages = new List<(GameMode Mode, double Position, LevelScreenInfo Info)>();
            foreach (var info in LevelScreens.Built)
            {
                var mode = ModeTable.Of(info.Mode);
                var count = mode.StageCount();
                var position = Enumerable.Range(1, count).Select(n => (double)n).FirstOrDefault(n => mode.StageLevel(n) == info.Number);
                if (position > 0) stages.Add((info.Mode, position, info));
            }

            if (what == "open-parsed")
            {
                // every level's art parsed beforehand: what is left of a first open is rasterising, uploading and building
                var parse = Stopwatch.StartNew();
                foreach (var (_, _, info) in stages)
                {
                    var atlas = Engine.Assets.SpriteAtlases.Load(info.AtlasPath);
                    foreach (var name in atlas.SpriteNames.ToList()) atlas.GetSprite(name);
                }
                Console.WriteLine(string.Format(I, "parsing every level's art: {0:F0} ms for {1} levels", parse.Elapsed.TotalMilliseconds, stages.Count));
            }
            var first = new List<(string Name, double Ms, int Quads, int Textures)>();
            var again = new List<(string Name, double Ms)>();
            for (int pass = 0; pass < 2; pass++)
                foreach (var (mode, position, info) in stages)
                {
                    m.curMode = mode;
                    var sw = Stopwatch.StartNew();
                    m.OpenLevel(position);
                    var list = Frame(host, renderer);
                    sw.Stop();
                    if (pass == 0) first.Add((info.ScreenName, sw.Elapsed.TotalMilliseconds, list.Indices.Length / 6, Textures(list)));
                    else again.Add((info.ScreenName, sw.Elapsed.TotalMilliseconds));
                    for (int i = 0; i < 3; i++) Frame(host, renderer);
                }

            if (what is "all" or "open" or "open-cold" or "open-parsed")
            {
                Console.WriteLine($"level open, OpenLevel to the first drawn frame, {stages.Count} levels:");
                Report("first open", first.Select(f => (f.Name, f.Ms)).ToList());
                Report("reopen", again);
            }

            if (what is "all" or "frame")
            {
                var busiest = first.MaxBy(f => f.Quads);
                var stage = stages.First(s => s.Info.ScreenName == busiest.Name);
                m.curMode = stage.Mode;
                m.OpenLevel(stage.Position);
                for (int i = 0; i < 120; i++) Frame(host, renderer);
                var list = Frame(host, renderer);
                var quads = list.Indices.Length / 6;
                var textures = Textures(list);
                // the two frames alternate, so a busy machine weighs on both alike
                var (game, bare) = Alternate(600, () => Frame(host, renderer), Bare(list));
                var logic = Time(400, () => host.Tick(1f / 60f));
                var build = Time(400, () => host.BuildDrawList());
                var draw = Time(400, () =>
                {
                    RL.BeginDrawing();
                    RL.ClearBackground(Color.Black);
                    list.Render(renderer);
                    RL.EndDrawing();
                });
                Console.WriteLine(string.Format(I, "  its parts alone: logic {0:F2} ms, draw list {1:F2} ms, render and swap {2:F2} ms", logic, build, draw));
                Console.WriteLine(string.Format(I,
                    "busiest level {0} with its HUD: {1} quads from {2} textures; a frame (logic, draw list, render, swap) median {3:F2} ms; " +
                    "bare raylib drawing the same quads (same places, sizes and texture sizes): median {4:F2} ms; ratio {5:F2}",
                    busiest.Name, quads, textures, game, bare, game / bare));
            }
            GameScene.Quit();
        }
        finally
        {
            host.Dispose();
            renderer.Dispose();
            RL.CloseWindow();
        }
    }

    static int Textures(Engine.Rendering.DrawList list)
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var c in list.Commands) if (c.Texture != null) seen.Add(c.Texture);
        return seen.Count;
    }

    static Engine.Rendering.DrawList Frame(BenchHost host, RaylibRenderer renderer)
    {
        host.Tick(1f / 60f);
        var list = host.BuildDrawList();
        RL.BeginDrawing();
        RL.ClearBackground(Color.Black);
        renderer.SetOffset(0, 0);
        list.Render(renderer);
        RL.EndDrawing();
        return list;
    }

    /// <summary>The median of <paramref name="frames"/> timed runs, in ms.</summary>
    static double Time(int frames, Action frame)
    {
        var times = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            var sw = Stopwatch.StartNew();
            frame();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return times[frames / 2];
    }

    /// <summary>
    /// A bare raylib frame of the same quads as the game's draw list: each at its place and size, from a plain
    /// texture of the same size as the game's, in the same order. Clips and masks are left out.
    /// </summary>
    static Action Bare(Engine.Rendering.DrawList list)
    {
        var textures = new Dictionary<object, Texture2D>(ReferenceEqualityComparer.Instance);
        var quads = new List<(Texture2D Texture, Rectangle Dest)>();
        var vertices = list.Vertices;
        var indices = list.Indices;
        foreach (var c in list.Commands)
        {
            if (c.Texture is not { } t || c.IndexCount <= 0) continue;
            if (!textures.TryGetValue(t, out var tex))
            {
                var img = RL.GenImageChecked(Math.Max(1, t.Width), Math.Max(1, t.Height), 16, 16, new Color(200, 120, 50, 255), Color.White);
                textures[t] = tex = RL.LoadTextureFromImage(img);
                RL.UnloadImage(img);
            }
            for (int q = c.IndexStart; q + 6 <= c.IndexStart + c.IndexCount; q += 6)
            {
                var min = new Vector2(float.MaxValue);
                var max = new Vector2(float.MinValue);
                for (int k = 0; k < 6; k++)
                {
                    var p = vertices[indices[q + k]].Position;
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                }
                quads.Add((tex, new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y)));
            }
        }
        return () => BareFrame(quads);
    }

    /// <summary>The medians of two frames timed in turn, after a warm-up of each.</summary>
    static (double A, double B) Alternate(int frames, Action a, Action b)
    {
        for (int i = 0; i < 60; i++) { a(); b(); }
        var ta = new double[frames];
        var tb = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            var sw = Stopwatch.StartNew();
            a();
            ta[i] = sw.Elapsed.TotalMilliseconds;
            sw.Restart();
            b();
            tb[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(ta);
        Array.Sort(tb);
        return (ta[frames / 2], tb[frames / 2]);
    }

    static void BareFrame(List<(Texture2D Texture, Rectangle Dest)> quads)
    {
        RL.BeginDrawing();
        RL.ClearBackground(Color.Black);
        foreach (var (t, dest) in quads)
            RL.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), dest, Vector2.Zero, 0, Color.White);
        RL.EndDrawing();
    }

    static void Report(string what, List<(string Name, double Ms)> times)
    {
        var sorted = times.OrderBy(t => t.Ms).ToList();
        var median = sorted[sorted.Count / 2].Ms;
        var worst = sorted[^1];
        var slow = string.Join(", ", sorted.AsEnumerable().Reverse().Take(5).Select(t => $"{t.Name} {t.Ms:F1}"));
        Console.WriteLine(string.Format(I, "  {0}: median {1:F1} ms, worst {2:F1} ms ({3}); slowest: {4}", what, median, worst.Ms, worst.Name, slow));
    }
}
