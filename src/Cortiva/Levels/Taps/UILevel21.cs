using System.Numerics;
using Cortiva.Engine.Core;
using Cortiva.Engine.Tweening;
using Cortiva.Engine.UI;
using Cortiva.LevelFrame;

namespace Cortiva.Levels.Taps;

/// <summary>
/// A tree, a mountain and the moon, near to far; none of them answers "which one is the farthest for us?".
/// The word "us" in the question does: a tap on the question's line underlines it and solves the level.
/// </summary>
public sealed class UILevel21 : LevelBase
{
    static readonly (string Sprite, Vector2 At)[] Items =
    [
        ("tree", new(-300, -330)),
        ("mountain", new(150, -40)),
        ("moon", new(250, 390)),
    ];

    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel21>(out var content, out var atlas);
        var buttons = new Button[Items.Length];
        for (int i = 0; i < Items.Length; i++)
        {
            var (sprite, at) = Items[i];
            var item = LevelKit.Piece("Item" + (i + 1), content, atlas.GetSprite(sprite), at, raycast: true);
            buttons[i] = item.GameObject.AddComponent<Button>();
            buttons[i].TargetGraphic = item;
            buttons[i].Transition = Transition.None;
        }
        (level.btnItem1, level.btnItem2, level.btnItem3) = (buttons[0], buttons[1], buttons[2]);

        // the question's line sits under the HUD's title card, held at the same distance from the top edge
        var title = new GameObject("Title", level.Transform);
        title.Transform.AnchorMin = title.Transform.AnchorMax = title.Transform.Pivot = new Vector2(0.5f, 1);
        title.Transform.SizeDelta = new Vector2(1080, 400);
        var target = LevelKit.Piece("Target", title.Transform, null, new Vector2(0, -278), raycast: true);
        target.Transform.SizeDelta = new Vector2(680, 196);
        target.Color = new Color(1, 1, 1, 0);
        level.trsTarget = target.Transform;
        var line = LevelKit.Piece("Line", title.Transform, atlas.GetSprite("line"), new Vector2(0, -425));
        line.Alpha = 0;
        level.imgLine = line;
        return level.GameObject;
    }

    public Button btnItem1 = null!;
    public Button btnItem2 = null!;
    public Button btnItem3 = null!;
    public Transform trsTarget = null!;
    public Image imgLine = null!;

    protected override void Start()
    {
        btnItem1.onClick.AddListener(() => { });
        btnItem2.onClick.AddListener(() => { });
        btnItem3.onClick.AddListener(() => { });
        var target = trsTarget.GameObject.AddComponent<Button>();
        target.Transition = Transition.None;
        target.onClick.AddListener(OnTapQuestion);
    }

    void OnTapQuestion()
    {
        if (!Freeze()) return;
        imgLine.DOFade(1, 0.5f).OnComplete(() => Report(trsTarget.Position));
    }
}
