using System.Collections;
using Cortiva.Engine.Input;
using Cortiva.Engine.Routines;
using Cortiva.Shell.Kit;

namespace Cortiva.Levels.Timing;

/// <summary>
/// An egg and a chick race down a two-lane track once start is pressed; the egg rolls faster and always
/// wins, unless the player holds it back: a finger on the egg stops it, and letting go tips it over.
/// </summary>
public sealed class UILevel14 : LevelBase
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel14>(out var content, out var atlas);
        // the track itself takes presses: letting go of anything but the egg during a race is a wrong move
        LevelKit.Pressable(content.GameObject);
        level.content = content;
        level.contentEvent = content.GameObject.GetComponent<EventTrigger>()!;

        var runway = LevelKit.Piece("Runway", content, atlas.GetSprite("runway"), new Vector2(0, -40)).Transform;
        var egg = LevelKit.Piece("Egg", runway, atlas.GetSprite("egg1"), new Vector2(-400, 90));
        LevelKit.Pressable(egg.GameObject);
        level.egg = egg.Transform;
        level.eggEvent = egg.GameObject.GetComponent<EventTrigger>()!;
        level.chick = LevelKit.Piece("Chick", runway, atlas.GetSprite("chick1"), new Vector2(-400, -100)).Transform;

        var start = UiKit.Button("Start", content, new Vector2(340, 140), new Vector2(0, -470), ButtonLook.Primary, "Text", out level.start);
        start.onClick.AddListener(level.BeginStarMove);
        return level.GameObject;
    }

    public Transform content = null!;
    public Transform egg = null!;
    public Transform chick = null!;
    public Vector3 egginitpos;
    public Vector3 chickinitpos;
    public Text start = null!;
    public bool isMove;
    public EventTrigger eggEvent = null!;
    public EventTrigger contentEvent = null!;

    public override void OnCreateUI()
    {
        start.Value = Tool.GetLanguageStr(11);
        egginitpos = egg.LocalPosition;
        chickinitpos = chick.LocalPosition;
    }

    protected override void Start()
    {
        var down = TriggerEntry(EventTriggerType.PointerDown, OnPressDown);
        var up = TriggerEntry(EventTriggerType.PointerUp, OnPressUp);
        eggEvent.Triggers.Add(down);
        eggEvent.Triggers.Add(up);
        contentEvent.Triggers.Add(down);
        contentEvent.Triggers.Add(up);
    }

    /// <summary>The start button: both runners from the line, again if a race was under way.</summary>
    public void BeginStarMove()
    {
        ResetRace();
        StopAllCoroutines();
        StartCoroutine("EggAni");
        StartCoroutine("ChickAni");
        isMove = true;
        chick.DOLocalMoveX(385, 7f).OnComplete(OnChickArrived);
        egg.DOLocalMoveX(395, 5f).OnComplete(OnEggArrived);
    }

    void ResetRace()
    {
        StopCoroutine("EggAni");
        StopCoroutine("ChickAni");
        egg.DOKill();
        chick.DOKill();
        egg.LocalPosition = egginitpos;
        chick.LocalPosition = chickinitpos;
    }

    void OnPressDown(PointerEventData e)
    {
        if (!isMove || Pressed(e)?.Name != "Egg") return;
        egg.DOKill();
        StopCoroutine("EggAni");
    }

    void OnPressUp(PointerEventData e)
    {
        if (!isMove || Pressed(e) is not { } pressed) return;
        if (pressed.Name == "Egg") StartCoroutine("FallAni");
        else Wrong(e.WorldPosition);
    }

    void OnChickArrived()
    {
        egg.DOKill();
        StopAllCoroutines();
        Solve(Vector3.Zero);
    }

    void OnEggArrived()
    {
        Wrong(Vector3.Zero);
        isMove = false;
        ResetRace();
    }

    // ---- frame pictures

    public IEnumerator EggAni() => Frames(egg, "egg", 0.1f);

    public IEnumerator ChickAni() => Frames(chick, "chick", 0.4f);

    /// <summary>Two pictures in turn, the second first, for as long as the routine runs.</summary>
    IEnumerator Frames(Transform runner, string name, float every)
    {
        var frame = 1;
        while (true)
        {
            frame++;
            if (frame == 3) frame = 1;
            Show(runner, name + frame);
            yield return new WaitForSeconds(every);
        }
    }

    /// <summary>The stopped egg tips over and cracks: fall2, then fall3.</summary>
    public IEnumerator FallAni()
    {
        var frame = 1;
        while (true)
        {
            yield return new WaitForSeconds(0.2f);
            frame++;
            if (frame > 3) yield break;
            Show(egg, "fall" + frame);
        }
    }

    void Show(Transform runner, string sprite)
    {
        var image = runner.GameObject.GetComponent<Image>()!;
        image.Sprite = Sprite(sprite);
        image.SetNativeSize();
    }
}
