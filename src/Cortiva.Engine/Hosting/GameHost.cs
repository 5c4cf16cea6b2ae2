using Cortiva.Engine.Input;
using Cortiva.Engine.Rendering;
using Cortiva.Engine.UI;

namespace Cortiva.Engine.Hosting;

/// <summary>
/// What every host shares: a fresh world with the standard frame systems, and drawing of the UI into a draw list.
/// The window host adds a window, a GPU renderer, real input and sound; the headless host adds scripted input.
/// </summary>
public abstract class GameHost : IDisposable
{
    /// <summary>Extra systems every host installs (audio, physics, tweens register here from their own code).</summary>
    static readonly List<Action<World>> Installers = new();

    public World World { get; }
    public EventSystem Events { get; }
    public UiDrawer Drawer { get; } = new();
    public DrawList DrawList { get; } = new();

    /// <summary>Adds a system installer run by every host created afterwards.</summary>
    public static void AddInstaller(Action<World> install)
    {
        lock (Installers) if (!Installers.Contains(install)) Installers.Add(install);
    }

    protected GameHost(int screenWidth, int screenHeight)
    {
        Device.ScreenWidth = screenWidth;
        Device.ScreenHeight = screenHeight;
        Canvas.ResetAll();
        Input.Input.Reset();
        World = new World();
        Events = new EventSystem();
        World.AddSystem(FramePhase.Input, Events);
        StandardSystems.Install(World);
        Action<World>[] extra;
        lock (Installers) extra = Installers.ToArray();
        foreach (var i in extra) i(World);
    }

    /// <summary>Runs one frame of logic.</summary>
    public void Tick(float dt) => World.Frame(dt);

    /// <summary>Builds this frame's draw list from the canvases.</summary>
    public DrawList BuildDrawList()
    {
        Drawer.Build(DrawList);
        return DrawList;
    }

    public virtual void Dispose()
    {
        Events.Detach();
        World.Dispose();
        Canvas.ResetAll();
    }
}

/// <summary>The engine's own systems in their frame phases (tweens, physics, audio).</summary>
internal static partial class StandardSystems
{
    static partial void InstallTweens(World w);
    static partial void InstallPhysics(World w);
    static partial void InstallAudio(World w);

    public static void Install(World w)
    {
        InstallPhysics(w);
        InstallTweens(w);
        InstallAudio(w);
    }
}
