using System.Numerics;
using Cortiva.Engine.Core;
using Cortiva.Engine.Raylib;
using Cortiva.Engine.UI;
using Cortiva.Sdk;
using Cortiva.Server;

namespace Cortiva.App;

static class Program
{
    static int Main(string[] args)
    {
        var options = WindowOptions.Parse(args);
        if (args.Contains("--network-test")) return WindowHost.Run(options, _ => NetworkTestScene.Build());
        return WindowHost.Run(options, _ => { DesktopSdk.Install(); BuildScene(); });
    }

    /// <summary>A plain scene until the game takes over the window.</summary>
    static void BuildScene()
    {
        var root = new GameObject("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 1;
        var bg = new GameObject("Background", root.Transform);
        bg.Transform.StretchToParent();
        bg.AddComponent<Image>().Color = Color.FromHex("#2b3a67");
        string[] colours = { "#f6ae2d", "#f26419", "#33658a", "#86bbd8" };
        for (int i = 0; i < colours.Length; i++)
        {
            var tile = new GameObject($"Tile{i}", root.Transform);
            tile.Transform.SizeDelta = new Vector2(360, 360);
            tile.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -220 : 220, i < 2 ? 260 : -260, 0);
            tile.Transform.LocalRotationZ = i * 8;
            tile.AddComponent<Image>().Color = Color.FromHex(colours[i]);
        }
    }
}
