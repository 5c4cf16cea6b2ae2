using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cortiva.Engine.Assets;
using Cortiva.Engine.Core;
using Cortiva.Engine.Hosting;
using Cortiva.Engine.Tweening;
using Cortiva.Engine.UI;

namespace Cortiva.Benchmarks;

/// <summary>
/// One frame of a busy screen on the headless host: 300 sprites, 40 labels and 50 running tweens,
/// logic plus building the draw list (what the window host does before handing it to the GPU).
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        _host = new HeadlessHost();
        BuildScene();
        // settle rasters and caches so the measurement is the steady state
        for (int i = 0; i < 10; i++) { _host.Frames(1); _host.BuildDrawList(); }
    }

    internal static void BuildScene()
    {
        var root = new GameObject("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        var sprite = SvgSprite.FromSvgText("ball",
            "<svg xmlns='http://www.w3.org/2000/svg' width='64' height='64'><circle cx='32' cy='32' r='28' fill='#FF8A3D' stroke='#2A2140' stroke-width='5'/></svg>");
        for (int i = 0; i < 300; i++)
        {
            var go = new GameObject($"s{i}", root.Transform);
            go.Transform.SizeDelta = new Vector2(64, 64);
            go.Transform.LocalPosition = new Vector3(-500 + (i % 20) * 52, -900 + (i / 20) * 120, 0);
            go.AddComponent<Image>().Sprite = sprite;
            if (i < 50)
                go.Transform.DOLocalMoveY(go.Transform.LocalPosition.Y + 60, 1f).SetLoops(-1, LoopType.Yoyo);
        }
        for (int i = 0; i < 40; i++)
        {
            var go = new GameObject($"t{i}", root.Transform);
            go.Transform.SizeDelta = new Vector2(480, 60);
            go.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -260 : 260, 900 - (i / 2) * 90, 0);
            var t = go.AddComponent<Text>();
            t.Value = $"Label {i} 关卡 レベル เลเวล";
            t.FontSize = 36;
        }
    }

    [Benchmark]
    public void Frame()
    {
        _host.Frames(1);
        _host.BuildDrawList();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
