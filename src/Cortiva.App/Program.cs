using Cortiva.Engine.Raylib;
using Cortiva.Sdk;
using Cortiva.Server;

namespace Cortiva.App;

static class Program
{
    static int Main(string[] args)
    {
        var options = WindowOptions.Parse(args);
        if (args.Contains("--network-test")) return WindowHost.Run(options, _ => NetworkTestScene.Build());
        DesktopBridge? bridge = null;
        var code = WindowHost.Run(options, _ => GameScene.Build(bridge = DesktopSdk.Install()));
        GameScene.Quit();
        bridge?.Dispose();
        return code;
    }
}
