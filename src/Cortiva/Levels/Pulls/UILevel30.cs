using System.Collections;
using Cortiva.Engine.Input;
using Cortiva.Engine.Routines;

namespace Cortiva.Levels.Pulls;

/// <summary>
/// A stuffy room full of viruses under a still ceiling fan. Pulling the fan's string well to one side sets
/// the fan spinning fast, and a second later its wind blows the viruses away. A release on the room is a
/// wrong move; the string always springs back.
/// </summary>
public sealed class UILevel30 : LevelBase
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel30>(out var content, out var atlas);
        LevelKit.Pressable(content.GameObject);
        level.content = content;

        var virus = level.virus = LevelKit.Piece("Virus", content, atlas.GetSprite("haze"), new Vector2(0, -250));
        (string Sprite, Vector2 At)[] viruses =
        [
            ("virus1", new(-330, 170)), ("virus2", new(-60, 60)), ("virus3", new(280, 190)),
            ("virus1", new(-250, -170)), ("virus3", new(60, -250)), ("virus2", new(330, -110)),
        ];
        for (int i = 0; i < viruses.Length; i++) LevelKit.Piece("Virus" + (i + 1), virus.Transform, atlas.GetSprite(viruses[i].Sprite), viruses[i].At);

        // the string hangs below the fan's hub; the finger holds its knob
        var str = LevelKit.Piece("strTarget", content, atlas.GetSprite("string"), new Vector2(0, 150));
        str.Transform.Pivot = new Vector2(0.5f, 0.1f);
        LevelKit.Pressable(str.GameObject);
        level.strTarget = str.Transform;

        var fan = level.fan = LevelKit.Piece("Fan", content, atlas.GetSprite("fan"), new Vector2(0, 430));
        LevelKit.Pressable(fan.GameObject);
        return level.GameObject;
    }

    public Transform content = null!;
    public Transform strTarget = null!;
    public Image fan = null!;
    public Image virus = null!;
    /// <summary>The string's world position before the first frame.</summary>
    public Vector3 initPos;
    /// <summary>Where the current pull is measured from; the centre line until a press records one.</summary>
    public Vector3 enterPos;
    /// <summary>The pull has set the fan going; further pulls change nothing.</summary>
    public bool pulled;

    protected override void Start()
    {
        initPos = strTarget.Position;
        On(fan.GameObject, EventTriggerType.PointerDown, OnPressDown);
        On(content.GameObject, EventTriggerType.PointerDown, OnPressDown);
        On(strTarget.GameObject, EventTriggerType.Drag, OnDragMove);
        foreach (var go in new[] { strTarget.GameObject, fan.GameObject, content.GameObject })
            On(go, EventTriggerType.PointerUp, OnPressUp);
    }

    void OnPressDown(PointerEventData e)
    {
        var selected = Pressed(e);
        if (selected != null && selected.Name == "strTarget") enterPos = selected.Transform.Position;
    }

    void OnDragMove(PointerEventData e)
    {
        var selected = Pressed(e);
        if (selected == null) return;
        if (selected.Name == "strTarget")
        {
            selected.Transform.Position = PlayBand.Keep(selected.Transform, e.WorldPosition);
            if (!pulled && MathF.Abs(enterPos.X - selected.Transform.Position.X) > 120)
            {
                pulled = true;
                StartCoroutine(nameof(FanAni_Third));
                Transform.DoDelay(1).OnComplete(BlowAwayViruses);
            }
        }
        selected.Transform.SetAsLastSibling();
    }

    void OnPressUp(PointerEventData e)
    {
        var selected = Pressed(e);
        if (selected == null) return;
        if (selected.Name != "strTarget" && selected.Name != "Fan") Wrong(e.WorldPosition);
        else strTarget.Position = initPos;
    }

    /// <summary>The fast fan: frames 4, 5 and 6 in turn, a tenth of a second each, until the screen ends.</summary>
    IEnumerator FanAni_Third()
    {
        int frame = 4;
        while (true)
        {
            yield return new WaitForSeconds(0.1f);
            frame++;
            if (frame == 7) frame = 4;
            fan.Sprite = Sprite("fan" + frame);
            fan.SetNativeSize();
        }
    }

    void BlowAwayViruses()
    {
        for (int i = 0; i < virus.Transform.ChildCount; i++) BlowVirus(virus.Transform.GetChild(i));
        virus.DOFade(0, 1).OnComplete(() =>
        {
            if (Freeze()) Report(Vector3.Zero);
        });
    }

    static void BlowVirus(Transform child)
    {
        var p = child.LocalPosition;
        var swing = new Vector3(100, 100, 0);
        child.DOLocalPath([p, p + swing, p - swing], 1, PathType.CatmullRom, 10);
        child.GameObject.GetComponent<Image>()?.DOFade(0, 1);
    }
}
