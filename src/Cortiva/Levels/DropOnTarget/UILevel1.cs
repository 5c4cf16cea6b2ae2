using Cortiva.Engine.Assets;
using Cortiva.Shell.Kit;

namespace Cortiva.Levels.DropOnTarget;

/// <summary>
/// A welcome card with a line written in the card's own colour: it can only be read where the black box lies
/// behind it. Dragging the box under the line solves the level.
/// </summary>
public sealed class UILevel1 : LevelBase
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel1>(out var content, out var atlas);
        LevelKit.Piece("Card", content, atlas.GetSprite("card"), new Vector2(0, 20));
        LevelKit.Piece("Balloons", content, atlas.GetSprite("balloons"), new Vector2(-330, 330));
        LevelKit.Piece("Confetti", content, atlas.GetSprite("confetti"), new Vector2(290, 370));

        // the box is drawn under the line: the line shows through only where the box is behind it
        var mask = LevelKit.Piece("imgMask", content, atlas.GetSprite("box"), new Vector2(0, -340), raycast: true);
        level.imgMask = mask.GameObject.AddComponent<ItemDrags>();

        var tips = UiKit.Label("txtTips", content, new Vector2(740, 120), UiKit.QuestionSize, Palette.Paper);
        tips.RaycastTarget = false;
        // the line is seen through the box, inside its rim: half under it, it is cut at the rim rather than
        // drawn over it
        var window = LevelKit.Piece("Window", mask.Transform, atlas.GetSprite("window"));
        window.Color = new Color(1, 1, 1, 0);
        tips.GameObject.AddComponent<Mask>().Shape = window;
        level.txtTips = tips;

        var hand = LevelKit.Piece("imgHand", content, atlas.GetSprite("hand"), new Vector2(0, -340));
        // the fingertip sits at the top of the picture: the pivot puts it on the point the hand shows
        hand.Transform.Pivot = new Vector2(0.47f, 0.97f);
        level.imgHand = hand;
        return level.GameObject;
    }

    public ItemDrags imgMask = null!;
    public Text txtTips = null!;
    public Image imgHand = null!;
    public Tween? handTween;

    public override void OnOpenUI() => txtTips.Value = Tool.GetLanguageStr(55);

    protected override void Start()
    {
        imgMask.SetData(1, OnBoxDragBegin, OnBoxDropped, 200);
        PlayHandHint();
    }

    void PlayHandHint() => handTween = imgHand.Transform.DOLocalMoveY(0, 1f).OnComplete(RestartHandHint);

    void RestartHandHint()
    {
        imgHand.Transform.LocalPosition = imgMask.Transform.LocalPosition;
        PlayHandHint();
    }

    void OnBoxDragBegin(int id)
    {
        handTween?.Kill();
        imgHand.GameObject.SetActive(false);
    }

    void OnBoxDropped(int id, Vector3 p)
    {
        var target = txtTips.Transform.Position;
        if (NearStrict(target, p, 100, 50))
        {
            Solve(new Vector3(0, -300, 0), 0.5f);
            imgMask.Transform.DOMove(target, 0.5f);
            return;
        }
        Wrong(p);
        imgMask.InitPos();
    }
}
