using System.Reflection;
using Cortiva.Shell.Kit;

namespace Cortiva.LevelFrame;

/// <summary>A phone gesture that the mouse cannot make by itself; the desktop makes it with a key or the wheel.</summary>
public enum DesktopGesture
{
    /// <summary>Tipping the phone: the Left and Right arrows.</summary>
    Tilt,
    /// <summary>Two fingers closing or spreading: the mouse wheel.</summary>
    Pinch,
    /// <summary>A finger held while another taps: the H key.</summary>
    SecondFinger,
}

/// <summary>
/// Marks a level whose riddle needs a phone gesture the mouse cannot make directly: when the level opens it shows
/// the desktop's way of making it for a few seconds. <see cref="X"/> and <see cref="Y"/> place the note (its
/// centre on the reference canvas) where it covers none of the riddle's pieces.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class DesktopControlAttribute(DesktopGesture gesture) : Attribute
{
    public DesktopGesture Gesture { get; } = gesture;
    public float X { get; set; }
    public float Y { get; set; } = DesktopControlNote.DefaultY;
}

/// <summary>The note a marked level shows as it opens: it stays a while, fades, and goes.</summary>
public sealed class DesktopControlNote : Behaviour
{
    /// <summary>Just above the HUD's buttons at the foot of the play band.</summary>
    public const float DefaultY = -590;
    public const float ShownSeconds = 4, FadeSeconds = 1;

    /// <summary>Text ids of the notes, by gesture.</summary>
    internal static double TextId(DesktopGesture gesture) => gesture switch
    {
        DesktopGesture.Tilt => 1013,
        DesktopGesture.Pinch => 1014,
        _ => 1015,
    };

    CanvasGroup _group = null!;
    LevelBase? _level;
    float _age;

    /// <summary>Puts the note of a marked level on it; nothing for a level without the mark.</summary>
    internal static DesktopControlNote? Attach(UIBase level)
    {
        if (level.GetType().GetCustomAttribute<DesktopControlAttribute>() is not { } mark) return null;
        var pill = UiKit.Rounded("DesktopControl", level.Transform, new Vector2(560, 84), new Color(0.1f, 0.09f, 0.16f, 0.82f), 42,
            new Vector2(mark.X, mark.Y));
        pill.RaycastTarget = false;
        var label = UiKit.Label("txtDesktopControl", pill.Transform, new Vector2(520, 70), UiKit.SmallSize, Palette.Paper,
            text: Tool.GetLanguageStr(TextId(mark.Gesture)));
        label.RaycastTarget = false;
        var note = pill.GameObject.AddComponent<DesktopControlNote>();
        note._group = pill.GameObject.AddComponent<CanvasGroup>();
        note._group.BlocksRaycasts = false;
        note._group.Interactable = false;
        note._level = level as LevelBase;
        return note;
    }

    protected override void Update()
    {
        // a solved level's closing picture is the player's reward: the note leaves it at once, never half faded
        if (_level is { IsSolved: true })
        {
            GameObject.Destroy(GameObject);
            return;
        }
        _age += Time.DeltaTime;
        if (_age < ShownSeconds) return;
        var t = (_age - ShownSeconds) / FadeSeconds;
        if (t >= 1)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        _group.Alpha = 1 - t;
    }
}
