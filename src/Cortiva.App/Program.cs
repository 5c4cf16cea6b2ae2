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
        // the sounds synthesise, and the vector-art reader gets its first (slow) run, on worker threads
        // while the window opens
        Cortiva.Shell.GameSounds.Prewarm();
        Task.Run(WarmVectorArt);
        DesktopBridge? bridge = null;
        var code = WindowHost.Run(options, _ => GameScene.Build(bridge = DesktopSdk.Install()));
        GameScene.Quit();
        bridge?.Dispose();
        return code;
    }

    static void WarmVectorArt() =>
        Cortiva.Engine.Assets.SvgSprite.FromSvgText("warm-up",
            "<svg xmlns='http://www.w3.org/2000/svg' width='64' height='32'><defs><linearGradient id='g'><stop offset='0' stop-color='#fff'/></linearGradient></defs>" +
            "<rect width='64' height='32' rx='8' fill='url(#g)' stroke='#000'/><path d='M0 0 Q32 32 64 0'/><circle cx='8' cy='8' r='4'/>" +
            "<text x='4' y='24' font-family='Noto Sans' font-weight='bold' font-size='20'>Aa</text></svg>").GetTexture(1f);
}
