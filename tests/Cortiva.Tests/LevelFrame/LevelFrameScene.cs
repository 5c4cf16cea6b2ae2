using Cortiva.Engine.Hosting;
using Cortiva.Engine.UI;

namespace Cortiva.Tests.LevelFrame;

/// <summary>A headless 1080 × 1920 screen with one canvas whose units are screen pixels (origin at the centre).</summary>
public sealed class LevelFrameScene : IDisposable
{
    public HeadlessHost Host { get; } = new();
    public Transform Canvas { get; }

    public LevelFrameScene()
    {
        var go = new GameObject("Canvas");
        go.AddComponent<Canvas>();
        go.AddComponent<CanvasScaler>();
        Canvas = go.Transform;
        Host.Frames(1);
    }

    /// <summary>An object with a raycast-target image of <paramref name="size"/> at a world position.</summary>
    public GameObject Box(string name, Vector2 pos, Vector2 size, Transform? parent = null)
    {
        var go = new GameObject(name, parent ?? Canvas);
        go.Transform.SizeDelta = size;
        go.Transform.Position = new Vector3(pos, 0);
        go.AddComponent<Image>();
        return go;
    }

    /// <summary>Builds a tree with lifecycle held back until it is complete, so the builder can set fields before Awake.</summary>
    public GameObject Build(Func<GameObject> build, Transform? parent = null) => Host.World.Instantiate(build, parent ?? Canvas);

    public Vector3 Screen(Vector2 world) => new(Host.ToScreen(world), 0);

    public void Dispose() => Host.Dispose();
}
