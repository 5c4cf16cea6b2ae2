using Cortiva.Engine.Raylib;
using Cortiva.Sdk;
using Cortiva.Server;

namespace Cortiva.App;

static class Program
{
    static int Main(string[] args)
    {
        Cortiva.Engine.Rendering.SpareMemory.TuneNativeHeap();
        var options = WindowOptions.Parse(args);
        // the saves, the settings and the lock all live in the data folder: without one there is no game
        if (!Cortiva.Engine.Hosting.Device.TryPrepareDataPath(out var dataProblem))
        {
            Console.Error.WriteLine($"Cortiva cannot start: {dataProblem}. Set CORTIVA_DATA_DIR to a folder the game may create and write.");
            return 4;
        }
        if (args.Contains("--network-test")) return WindowHost.Run(options, _ => NetworkTestScene.Build());
        if (!LevelSwitch.TryParse(args, out var review, out var error))
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        using var instance = Cortiva.Shell.InstanceLock.TryAcquire(Cortiva.Engine.Hosting.Device.DataPath);
        if (instance == null)
        {
            Console.Error.WriteLine($"Cortiva is already running on the data folder {Cortiva.Engine.Hosting.Device.DataPath}; one copy at a time keeps the saves whole.");
            return 3;
        }
        // art parsed once is kept as recorded pictures: later starts do not wait for the vector-art reader
        // the cache is only a shortcut: a folder that cannot be one leaves it off, said once
        if (Cortiva.Engine.Hosting.Device.TryPrepareCachePath(out var cacheProblem) is { } cache)
        {
            Cortiva.Engine.Assets.PictureCache.Folder = Path.Combine(cache, "pictures");
            // the music's synthesis is most of a start's CPU time; its samples never change within a build
            Cortiva.Engine.Audio.SoundCache.Folder = Path.Combine(cache, "sounds");
        }
        else
            Cortiva.Engine.Core.Log.Warning($"no art cache this run: {cacheProblem}; art is read from its files");
        // the sounds synthesise, and on a first start (no recorded pictures yet) the vector-art reader gets its
        // first (slow) run, on worker threads while the window opens (first: the font check below takes a while);
        // a later start reads recorded pictures and never needs the reader, nor its memory
        GameScene.Prewarm();
        // sounds recorded by an earlier start are read now; on a first start the synthesis waits until the first
        // frame is shown (the title's music is handed out before it is made and starts once it is)
        var shown = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Cortiva.Shell.GameSounds.Prewarm(shown.Task);
        if (!Cortiva.Engine.Assets.PictureCache.HasEntries) Cortiva.Engine.Assets.SvgSprite.Prewarm();
        // asking the system's fonts is slow the first time: the check runs beside the window's opening
        _ = Task.Run(() =>
        {
            var missing = Cortiva.Engine.Typesetting.Fonts.MissingScripts(
                [("Chinese", '中'), ("Japanese", 'か'), ("Korean", '한'), ("Thai", 'ก')]);
            if (missing.Count > 0)
                Console.Error.WriteLine($"No installed font draws {string.Join(", ", missing)}: those languages would show boxes. " +
                    "On Debian or Ubuntu: sudo apt-get install fonts-noto-cjk fonts-noto-core");
        });
        DesktopBridge? bridge = null;
        var code = WindowHost.Run(options, host =>
        {
            void Shown(double _)
            {
                host.FrameWorked -= Shown;
                shown.TrySetResult();
            }
            host.FrameWorked += Shown;
            var manager = GameScene.Build(bridge = DesktopSdk.Install());
            if (review is { } r) GameScene.OpenForReview(manager, r.Mode, r.Number);
        });
        GameScene.Quit();
        bridge?.Dispose();
        return code;
    }
}

/// <summary>"--level N" and "--mode erase|adjudgement": open one level screen straight after start-up.</summary>
static class LevelSwitch
{
    public static bool TryParse(string[] args, out (Cortiva.Data.GameMode Mode, int Number)? review, out string error)
    {
        review = null;
        error = "";
        var mode = Cortiva.Data.GameMode.Main;
        int? number = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--mode")
            {
                var name = i + 1 < args.Length ? args[++i] : "";
                switch (name)
                {
                    case "erase": mode = Cortiva.Data.GameMode.Erase; break;
                    case "adjudgement": mode = Cortiva.Data.GameMode.Adjudgement; break;
                    case "main": mode = Cortiva.Data.GameMode.Main; break;
                    default: error = $"unknown mode \"{name}\" (main, erase or adjudgement)"; return false;
                }
            }
            else if (args[i] == "--level")
            {
                if (i + 1 >= args.Length || !int.TryParse(args[++i], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n))
                {
                    error = "--level needs a level number";
                    return false;
                }
                number = n;
            }
        }
        if (number == null)
        {
            if (mode != Cortiva.Data.GameMode.Main) { error = "--mode needs --level N"; return false; }
            return true;
        }
        if (Cortiva.LevelFrame.LevelScreens.Find(mode, number.Value) == null)
        {
            error = $"there is no {mode} level {number} in this build";
            return false;
        }
        review = (mode, number.Value);
        return true;
    }
}
