namespace Cortiva.Levels.Gestures;

/// <summary>
/// A ship in a bottle, too big for the neck: pinched a little smaller it shrinks right down and sails out
/// through the neck onto the sea.
/// </summary>
// the note goes on the empty sky, clear of the bottle and the sand
[DesktopControl(DesktopGesture.Pinch, Y = 300)]
public sealed class UILevel37 : PinchLevel
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel37>(out var content, out var atlas);
        LevelKit.Piece("Bottle", content, atlas.GetSprite("bottle"), new Vector2(-90, -300));
        level.imgBoat = LevelKit.Piece("Boat", content, atlas.GetSprite("boat"), new Vector2(-160, -280));
        level.movePoint = LevelKit.Group("movePoint", content, new Vector2(400, -480));
        // the bottle's glass lies over the ship, so the ship reads as inside it
        LevelKit.Piece("Glass", content, atlas.GetSprite("glass"), new Vector2(-90, -300));
        return level.GameObject;
    }

    public Image imgBoat = null!;
    public Transform movePoint = null!;

    public UILevel37() : base(0.9f, 1f) { }

    protected override Transform Pinched => imgBoat.Transform;

    protected override void OnSmallest()
    {
        isPass = true;
        Freeze();
        var boat = imgBoat.Transform;
        // it leaves the bottle in front of the glass
        boat.SetAsLastSibling();
        boat.DOScale(new Vector3(0.4f, 0.4f, 1), 0.5f).OnComplete(() =>
            boat.DOMove(movePoint.Position, 1f).OnComplete(() => Report(new Vector3(0, -200, 0))));
        _targets.Clear();
    }
}
