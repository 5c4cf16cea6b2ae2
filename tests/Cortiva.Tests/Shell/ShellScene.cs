using Cortiva.Engine.Hosting;
using Cortiva.Engine.UI;
using Cortiva.Sdk;

namespace Cortiva.Tests.Shell;

/// <summary>A headless scene with the screen manager on the main canvas and a pop-up canvas above it.</summary>
public sealed class ShellScene : IDisposable
{
    public HeadlessHost Host { get; }
    public UIManager Manager { get; }
    /// <summary>Where the manager's start-up talks to the SDK: its init request stays unanswered.</summary>
    public RecordingBridge StartupBridge { get; } = new();

    public ShellScene(int width = 1080, int height = 1920)
    {
        Host = new HeadlessHost(width, height);
        UIManager.ResetInstance();
        var main = new GameObject("UIManager");
        main.AddComponent<Canvas>();
        main.AddComponent<CanvasScaler>();
        var pop = new GameObject("PopCanvas");
        pop.AddComponent<Canvas>().SortingOrder = 10;
        pop.AddComponent<CanvasScaler>();
        var popUI = new GameObject("popUI", pop.Transform);
        popUI.Transform.StretchToParent();
        // the manager's start-up gets an SDK of its own, so the bridge a test installs sees only the test's calls
        var bridge = TevrinApp.Bridge;
        TevrinApp.Bridge = StartupBridge;
        Manager = main.AddComponent<UIManager>();
        Manager.popUI = popUI.Transform;
        Host.Frames(1);
        TevrinApp.Bridge = bridge;
    }

    public void Dispose()
    {
        UIManager.ResetInstance();
        Host.Dispose();
    }
}
