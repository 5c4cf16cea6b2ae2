using Cortiva.Engine.Hosting;

namespace Cortiva.Shell;

/// <summary>Reshapes a panel on tablets: a panel on a screen of 7 inches or more stands centred at the phone size.</summary>
public abstract class IAdaptiveEvent : Behaviour
{
    public virtual void Adaptive(GameObject target)
    {
        var t = target.Transform;
        int w = Device.ScreenWidth, h = Device.ScreenHeight;
        float diagonal = MathF.Sqrt(w * w + h * h);
        // a density of 0 gives an infinite size, which counts as a tablet
        if (diagonal / Device.Dpi < 7.0f) return;
        t.AnchorMin = new(0.5f, 0.5f);
        t.AnchorMax = new(0.5f, 0.5f);
        t.Pivot = new(0.5f, 0.5f);
        t.LocalPosition = default;
        t.SizeDelta = new(1080, 1920);
    }
}

/// <summary>Runs the completion action handed to <see cref="UIManager.OpenUI(string, Action?, bool)"/> from a button.</summary>
public sealed class UICallBack : IAdaptiveEvent
{
    public Button? btnCallback;
    public Action? callback;

    public override void Adaptive(GameObject target) => base.Adaptive(target);

    protected override void Start()
    {
        btnCallback?.onClick.AddListener(() => callback?.Invoke());
    }

    protected override void OnEnable() => Adaptive(GameObject);
}

/// <summary>Chooses how both canvases scale: fit the reference height on wide screens, the width otherwise.</summary>
public sealed class SetCameraAndCanvas : Behaviour
{
    public CanvasScaler? canvas;
    public CanvasScaler? popCanvas;

    public static float MatchFor(int screenWidth, int screenHeight)
    {
        double aspect = (float)screenWidth / screenHeight;
        return aspect >= 0.59 ? 1f : 0f;
    }

    protected override void Start()
    {
        var match = MatchFor(Device.ScreenWidth, Device.ScreenHeight);
        if (canvas != null) canvas.MatchWidthOrHeight = match;
        if (popCanvas != null) popCanvas.MatchWidthOrHeight = match;
    }
}
