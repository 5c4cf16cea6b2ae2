using System.Collections;

namespace Cortiva.Levels.Timing;

/// <summary>
/// An old man with one tooth left, and his dentures bobbing up and down beside him; a tap anywhere sends them
/// flying at him, and they must fly into his mouth.
/// </summary>
public sealed class UILevel92 : BobShootLevel
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel92>(out var content, out var atlas);
        TimingKit.TapArea(content, level.Thread);
        // the dentures bob out of their glass, as far above his mouth as below it
        Markers(level, content, new Vector2(300, 162), new Vector2(300, -238));

        // he stands behind the lawn's front edge: his coat ends in the grass
        var oldMan = level.oldMan = LevelKit.Piece("oldMan", content, atlas.GetSprite("oldman"), new Vector2(-200, -60));
        level.item1 = oldMan.Transform;
        // his open mouth, as drawn: the only part of him the dentures can land in
        TimingKit.Zone(oldMan.Transform, new Vector2(110, 84 - TimingKit.Middle), new Vector2(0, 22));
        level.tooth = LevelKit.Piece("Tooth", content, atlas.GetSprite("tooth"), new Vector2(-184, -15));
        // the same man with his dentures in, drawn low in his picture: where he walks to, the middle, he still
        // stands on the floor line
        var last = level.last = LevelKit.Piece("Last", content, atlas.GetSprite("last"), new Vector2(-200, 0));
        last.Alpha = 0;

        // the lawn's front, over both pictures of him: he stands in the grass behind it
        LevelKit.Backdrop(LevelKit.Piece("Lawn", content, atlas.GetSprite("lawn"), new Vector2(0, -637f)));

        var dentures = level.dentures = LevelKit.Piece("Denture", content, atlas.GetSprite("denture"), new Vector2(300, 162));
        level.item2 = dentures.Transform;
        // where the rows of teeth meet
        level.collider = TimingKit.Carrier(dentures.Transform, new Vector2(120, TimingKit.Middle));
        // the whole lawn shoots; the button shows it
        TimingKit.ActionButton("Shoot", content, atlas.GetSprite("shoot"), new Vector2(380, -560), level.Thread);
        return level.GameObject;
    }

    public Transform item1 = null!;
    public Transform item2 = null!;
    public Image last = null!;
    public Image tooth = null!;
    public Image oldMan = null!;
    public Image dentures = null!;

    protected override Transform Shot => item2;
    protected override float BobTime => 2f;
    protected override float ShotEndX => item1.LocalPosition.X;

    public IEnumerator StartMove() => Bobbing();

    protected override void OnShotContact(Transform other)
    {
        if (other.GameObject.Name != "oldMan") return;
        Freeze();
        isPass = true;
        Transform.DoDelay(0.1f).OnComplete(() =>
        {
            StopShot();
            dentures.DOFade(0, 0).OnComplete(() =>
            {
                tooth.DOFade(0, 0);
                oldMan.DOFade(0, 0);
                last.DOFade(1, 0).OnComplete(() =>
                    last.Transform.DOMove(Vector3.Zero, 1f).OnComplete(() => Report(Vector3.Zero)));
            });
        });
    }

    protected override void OnMiss() => Reset();

    /// <summary>The dentures flew past his mouth: counted, and back they come.</summary>
    public void Reset()
    {
        Wrong(new Vector3(0, -400, 0));
        MoveBack();
    }
}
