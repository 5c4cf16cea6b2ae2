using Cortiva.Engine.Input;

namespace Cortiva.Levels.Decoys;

/// <summary>
/// A pirate captain on his deck beside a treasure chest, and a feather. Tickled on his bare foot long
/// enough in one go, he bursts out laughing and shows his gold teeth: a tap on his mouth then finds the gold.
/// Tapping before he laughs, or pressing the deck, is a wrong move.
/// </summary>
public sealed class UILevel19 : LevelBase
{
    /// <summary>Counted tickles of one drag after which he laughs (the next one makes him laugh).</summary>
    const int Ticklish = 10;

    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel19>(out var content, out var atlas);
        // the deck itself is pressable: a press on it that lets go is a wrong move
        LevelKit.Pressable(content.GameObject);
        level.content = content;
        LevelKit.Piece("Chest", content, atlas.GetSprite("chest"), new Vector2(380, -520));

        var pirateAt = new Vector2(60, 20);
        level.pirate = LevelKit.Piece("Pirate", content, atlas.GetSprite("pirate"), pirateAt);
        // the bare foot under the coat
        level.target = LevelKit.Group("Tatget", level.pirate.Transform, new Vector2(-110, -336), new Vector2(60, 160));
        level.last = LevelKit.Piece("Last", content, atlas.GetSprite("last"), pirateAt);
        level.last.Alpha = 0;

        // the mouth, where the gold shows once he laughs
        var mouth = LevelKit.Piece("Mouth", content, null, pirateAt + new Vector2(0, 80), raycast: true);
        mouth.Transform.SizeDelta = new Vector2(180, 120);
        mouth.Color = mouth.Color with { A = 0 };
        var button = mouth.GameObject.AddComponent<Button>();
        button.Transition = Transition.None;
        button.onClick.AddListener(() => level.Pass(mouth.Transform));

        level.feather = LevelKit.Pressable(LevelKit.Piece("Feather", content, atlas.GetSprite("feather"), new Vector2(-380, -150)).GameObject).Transform;
        return level.GameObject;
    }

    public Transform content = null!;
    public Transform feather = null!;
    public Transform target = null!;
    public Image last = null!;
    public Image pirate = null!;
    public Vector3 lastPos;
    public Vector3 initPos;
    public int times;
    public bool isPass;

    protected override void Start()
    {
        initPos = feather.Position;
        On(feather.GameObject, EventTriggerType.Drag, OnDragMove);
        On(feather.GameObject, EventTriggerType.PointerUp, OnPressUp);
        On(content.GameObject, EventTriggerType.PointerUp, OnPressUp);
    }

    void OnDragMove(PointerEventData e)
    {
        if (Pressed(e) == null) return;
        feather.Position = PlayBand.Keep(feather, e.WorldPosition);
        feather.SetAsLastSibling();
        // a tickle is a stroke on the foot; holding the feather still there is none
        if (!Near(feather.Position, target.Position, 30, 80) || feather.Position == lastPos) return;
        lastPos = feather.Position;
        times++;
        if (times > Ticklish) Laugh();
    }

    void Laugh()
    {
        isPass = true;
        var image = feather.GameObject.GetComponent<Image>()!;
        image.DOFade(0, 1f).OnComplete(() =>
        {
            feather.Position = initPos;
            pirate.DOFade(0, 0.5f);
            last.DOFade(1, 0.5f);
        });
    }

    void OnPressUp(PointerEventData e)
    {
        var selected = Pressed(e);
        if (selected == null) return;
        if (selected.Name == "Feather")
        {
            times = 0;
            if (!isPass) feather.Position = initPos;
            return;
        }
        Wrong(e.WorldPosition);
    }

    /// <summary>The tap on the pirate, marked at <paramref name="at"/>: right once he has laughed.</summary>
    public void Pass(Transform at)
    {
        if (isPass) Solve(at.Position);
        else Wrong(at.Position);
    }
}
