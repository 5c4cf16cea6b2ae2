using System.Globalization;
using Cortiva.Engine.Hosting;
using Cortiva.LevelFrame;
using Cortiva.Tests.Levels;
using Cortiva.Tests.Levels.Solutions;
using SkiaSharp;
using Xunit.Abstractions;

namespace Cortiva.Tests.Frames;

/// <summary>
/// A fact that runs only when <see cref="Variable"/> names a folder: it is the frames tool (tools/frames.sh),
/// not a check, so the default run shows it as skipped.
/// </summary>
public sealed class FramesFactAttribute : FactAttribute
{
    public const string Variable = "CORTIVA_FRAMES_DIR";

    public FramesFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
            Skip = $"writes review frames; set {Variable} to a folder (tools/frames.sh does)";
    }
}

/// <summary>
/// Pictures of every level screen for looking at, drawn headless by the Skia renderer: the first frame, a frame
/// half way through the written solution and the solved frame, at each review size. Files are named
/// <c>{mode}-{level:000}-{W}x{H}-{first|middle|solved}.png</c>. Driven by the environment:
/// CORTIVA_FRAMES_DIR (the folder), CORTIVA_FRAMES_SHARD ("i/n": this process draws every n-th level from i),
/// CORTIVA_FRAMES_ONLY (e.g. "main:1-50,erase", all levels when unset), CORTIVA_FRAMES_SIZES
/// (default "540x960,1080x1920"). <see cref="Sheets"/>, with CORTIVA_FRAMES_SHEETS naming a folder, composes
/// the overview sheets there from the first frames already in the frames folder.
/// </summary>
[Trait("Category", "Frames")]
public sealed class ScreenFrames(ITestOutputHelper output)
{
    static string Env(string name) => Environment.GetEnvironmentVariable(name) ?? "";

    public static string ModeName(GameMode mode) => mode.ToString().ToLowerInvariant();

    [FramesFact]
    public void Write()
    {
        var dir = Env(FramesFactAttribute.Variable);
        Directory.CreateDirectory(dir);
        var sizes = (Env("CORTIVA_FRAMES_SIZES") is { Length: > 0 } s ? s : "540x960,1080x1920")
            .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(ParseSize).ToArray();
        var (shard, shards) = Env("CORTIVA_FRAMES_SHARD") is { Length: > 0 } sh
            ? (int.Parse(sh.Split('/')[0], CultureInfo.InvariantCulture), int.Parse(sh.Split('/')[1], CultureInfo.InvariantCulture))
            : (0, 1);
        var only = Selection.Parse(Env("CORTIVA_FRAMES_ONLY"));
        var levels = LevelScreens.Built.Where(i => only.Has(i.Mode, i.Number) && Solutions.Has(i.Mode, i.Number))
            .OrderBy(i => i.Mode).ThenBy(i => i.Number).Where((_, k) => k % shards == shard).ToList();

        var problems = new List<string>();
        foreach (var info in levels)
        {
            try
            {
                var frames = SolutionFrames(info.Mode, info.Number, 1080, 1920, null, null).Frames;
                foreach (var (w, h) in sizes)
                {
                    var stem = Path.Combine(dir, $"{ModeName(info.Mode)}-{info.Number:000}-{w}x{h}-");
                    if (SolutionFrames(info.Mode, info.Number, w, h, frames / 2, stem).Solved) continue;
                    // solutions are proven on the reference canvas; a level that reads its gesture in screen
                    // pixels (the pinches) can fall short on a smaller screen, which is worth a line, not a stop
                    var line = $"{info.ScreenName} at {w}x{h} did not report solved";
                    if ((w, h) == (1080, 1920)) problems.Add(line); else output.WriteLine("note: " + line);
                }
            }
            catch (Exception e) { problems.Add($"{info.ScreenName}: {e.Message}"); }
        }
        foreach (var p in problems) output.WriteLine(p);
        Assert.True(problems.Count == 0, string.Join("; ", problems));
    }

    /// <summary>Composes the overview sheets from the first frames already drawn.</summary>
    [FramesFact]
    public void Sheets()
    {
        if (Env("CORTIVA_FRAMES_SHEETS") is not { Length: > 0 } sheets) return;
        ComposeSheets(Env(FramesFactAttribute.Variable), sheets);
    }

    /// <summary>
    /// Plays a level's solution on a fresh scene; with a file stem, saves its first frame, the frame at
    /// <paramref name="middle"/> frames into the solution, and the solved frame. Returns how many frames the
    /// solution ran.
    /// </summary>
    static (int Frames, bool Solved) SolutionFrames(GameMode mode, int level, int w, int h, int? middle, string? stem)
    {
        using var s = LevelScene.For(mode, level, new System.Numerics.Vector2(w, h));
        var screen = s.OpenScreen(mode, level);
        s.Host.AdvanceSeconds(0.1f);
        if (stem != null) s.Host.SaveFrame(stem + "first.png");
        long start = Time.FrameCount;
        if (stem != null && middle is int m)
            s.Host.AfterFrame = () => { if (Time.FrameCount - start == Math.Max(1, m)) s.Host.SaveFrame(stem + "middle.png"); };
        Solutions.Of(mode, level).Play(s.Player(screen));
        s.Host.AfterFrame = null;
        int frames = (int)(Time.FrameCount - start);
        bool solved = s.Host.RunUntil(() => s.Corrects.Count > 0, (float)Solutions.Of(mode, level).Expect.Settle + 3);
        if (stem != null)
        {
            // the mark drawn and settled, before the level-complete screen comes over it
            s.Host.AdvanceSeconds(0.6f);
            s.Host.SaveFrame(stem + "solved.png");
        }
        return (frames, solved);
    }

    static (int, int) ParseSize(string text)
    {
        var parts = text.Split('x');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    /// <summary>One sheet a mode: every level's first frame at 540 × 960, shrunk, in rows of ten, each under its number.</summary>
    public static void ComposeSheets(string framesDir, string sheetsDir)
    {
        Directory.CreateDirectory(sheetsDir);
        foreach (var mode in new[] { GameMode.Main, GameMode.Erase, GameMode.Adjudgement })
        {
            var files = Directory.GetFiles(framesDir, $"{ModeName(mode)}-*-540x960-first.png").Order(StringComparer.Ordinal).ToArray();
            if (files.Length == 0) continue;
            const int cellW = 216, cellH = 384, label = 44, gap = 12, columns = 10;
            int cols = Math.Min(columns, files.Length), rows = (files.Length + columns - 1) / columns;
            int width = gap + cols * (cellW + gap), height = gap + rows * (label + cellH + gap);
            using var bitmap = new SKBitmap(width, height);
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(new SKColor(0x2A, 0x21, 0x40));
            using var typeface = SKTypeface.FromFamilyName("Noto Sans", SKFontStyle.Bold);
            using var font = new SKFont(typeface, 32);
            using var ink = new SKPaint { Color = new SKColor(0xFF, 0xF8, 0xEC), IsAntialias = true };
            using var smooth = new SKPaint { IsAntialias = true };
            for (int k = 0; k < files.Length; k++)
            {
                int x = gap + k % columns * (cellW + gap), y = gap + k / columns * (label + cellH + gap);
                var number = int.Parse(Path.GetFileName(files[k]).Split('-')[1], CultureInfo.InvariantCulture);
                canvas.DrawText(number.ToString(CultureInfo.InvariantCulture), x + 4, y + label - 10, SKTextAlign.Left, font, ink);
                using var frame = SKBitmap.Decode(files[k]);
                using var image = SKImage.FromBitmap(frame);
                canvas.DrawImage(image, new SKRect(x, y + label, x + cellW, y + label + cellH), new SKSamplingOptions(SKCubicResampler.Mitchell), smooth);
            }
            using var data = SKImage.FromBitmap(bitmap).Encode(SKEncodedImageFormat.Jpeg, 82);
            using var file = File.Create(Path.Combine(sheetsDir, $"levels-{ModeName(mode)}.jpg"));
            data.SaveTo(file);
        }
    }

    /// <summary>Which levels to draw: "main:1-50,erase" names a mode with an optional range; empty is every level.</summary>
    sealed record Selection(List<(GameMode Mode, int From, int To)> Ranges)
    {
        public bool Has(GameMode mode, int n) => Ranges.Count == 0 || Ranges.Any(r => r.Mode == mode && n >= r.From && n <= r.To);

        public static Selection Parse(string text)
        {
            var list = new List<(GameMode, int, int)>();
            foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var bits = part.Split(':');
                var mode = Enum.Parse<GameMode>(bits[0], ignoreCase: true);
                int from = 1, to = int.MaxValue;
                if (bits.Length > 1)
                {
                    var r = bits[1].Split('-');
                    from = int.Parse(r[0], CultureInfo.InvariantCulture);
                    to = r.Length > 1 ? int.Parse(r[1], CultureInfo.InvariantCulture) : from;
                }
                list.Add((mode, from, to));
            }
            return new Selection(list);
        }
    }
}
