using Cortiva.Engine.Raylib;
using Cortiva.Sdk;

namespace Cortiva.App;

static class Program
{
    static int Main(string[] args)
    {
        var options = WindowOptions.Parse(args);
        // The desktop stands in for the phone's SDK; its ads are placeholder cards.
        using var bridge = new DesktopBridge(new HeadlessCards(), DesktopBridgeSettings.FromEnvironment());
        var code = WindowHost.Run(options, host => GameScene.Build(bridge));
        GameScene.Quit();
        return code;
    }
}
