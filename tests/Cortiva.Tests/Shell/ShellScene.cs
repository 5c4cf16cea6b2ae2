using Cortiva.Engine.Core;
using Cortiva.Engine.Hosting;
using Cortiva.Engine.UI;
using Cortiva.Sdk;
using Cortiva.Shell;

namespace Cortiva.Tests.Shell;

/// <summary>A headless scene with the screen manager on the main canvas and a pop-up canvas above it.</summary>
public sealed class ShellScene : IDisposable
{
    public HeadlessHost Host { get; }
    public UIManager Manager { get; }
    /// <summary>The SDK as the manager sees it: it records the calls and answers only when told.</summary>
    public RecordingBridge Bridge { get; } = new();

    public ShellScene()
    {
        Host = new HeadlessHost();
        EventManager.ClearQueues();
        TevrinApp.Bridge = Bridge;
        UIManager.ResetInstance();
        var main = new GameObject("UIManager");
        main.AddComponent<Canvas>();
        main.AddComponent<CanvasScaler>();
        var pop = new GameObject("PopCanvas");
        pop.AddComponent<Canvas>().SortingOrder = 10;
        pop.AddComponent<CanvasScaler>();
        var popUI = new GameObject("popUI", pop.Transform);
        popUI.Transform.StretchToParent();
        Manager = main.AddComponent<UIManager>();
        Manager.popUI = popUI.Transform;
        Host.Frames(1);
    }

    public void Dispose()
    {
        UIManager.ResetInstance();
        Host.Dispose();
    }
}
