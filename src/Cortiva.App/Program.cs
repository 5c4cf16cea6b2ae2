using Cortiva.Engine.Raylib;
using Cortiva.Sdk;

namespace Cortiva.App;

static class Program
{
    static int Main(string[] args)
    {
        var options = WindowOptions.Parse(args);
        // The desktop stands in for the phone's SDK; its ads and store are placeholder cards in the window.
        DesktopBridge? bridge = null;
        var code = WindowHost.Run(options, host => GameScene.Build(bridge = DesktopSdk.Install()));
        GameScene.Quit();
        bridge?.Dispose();
        return code;
    }
}
