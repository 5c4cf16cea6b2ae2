using System.Collections;

namespace Cortiva.Levels.Timing;

/// <summary>
/// A key bobs up and down beside a locked door; a tap anywhere shoots it at the door. Its tip must find the
/// keyhole: the knocker above it and the letter slot below it send the key back as a wrong move, and a shot
/// past everything just comes back.
/// </summary>
public sealed class UILevel61 : BobShootLevel
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel61>(out var content, out var atlas);
        TimingKit.TapArea(content, level.Thread);
        // the key bobs as far above the lock as below it, past the knocker at the top and the letter slot at the bottom
        Markers(level, content, new Vector2(-290, 200), new Vector2(-290, -320));

        // the door's frame; its lock plate, as drawn, is what the key's tip must reach: a key in the plate is
        // guided into the keyhole
        var door = level.door = LevelKit.Piece("Door", content, atlas.GetSprite("door"), new Vector2(240, -40)).Transform;
        TimingKit.Zone(door, new Vector2(76, 104 - TimingKit.Middle), new Vector2(-198, -20));
        // the door leaf from the keyhole's near edge on, over the same leaf: a key in the keyhole slides in under it
        level.door_1 = LevelKit.Piece("Door_1", content, atlas.GetSprite("door_1"), new Vector2(263, -40)).Transform;
        TimingKit.Zone("Target1", content, new Vector2(110, 130), new Vector2(90, 80));
        TimingKit.Zone("Target2", content, new Vector2(200, -250), new Vector2(180, 50));
        level.trsTarget = LevelKit.Group("trsTarget", content, new Vector2(0, -60));

        var key = level.key = LevelKit.Piece("Key", content, atlas.GetSprite("key"), new Vector2(-290, 200)).Transform;
        level.strTarget = LevelKit.Group("strTarget", key, new Vector2(220, 0), new Vector2(30, TimingKit.Middle));
        level.collider = TimingKit.Carrier(level.strTarget, new Vector2(30, TimingKit.Middle));
        // the whole floor shoots; the button shows it
        TimingKit.ActionButton("Shoot", content, atlas.GetSprite("shoot"), new Vector2(-380, -545), level.Thread);
        return level.GameObject;
    }

    /// <summary>Where the key stops once in the keyhole: its shaft and bit under the door leaf, its ring left of the plate.</summary>
    const float KeyInX = 110;

    public Transform key = null!;
    public Transform strTarget = null!;
    public Transform door = null!;
    public Transform door_1 = null!;
    public Transform trsTarget = null!;

    protected override Transform Shot => key;
    protected override string BobRoutine => "StartDoorMove";
    protected override float BobTime => 2f;
    protected override float ShotEndX => door.LocalPosition.X + 100;

    public IEnumerator StartDoorMove() => Bobbing();

    protected override void OnShotContact(Transform other)
    {
        switch (other.GameObject.Name)
        {
            case "Door":
                // the key goes in: it slides on at the keyhole's height, under the door leaf
                door_1.SetAsLastSibling();
                isPass = true;
                Freeze();
                key.Position = new Vector3(key.Position.X, trsTarget.Position.Y, key.Position.Z);
                // it slides in as far as its ring, which stays out in front of the lock plate
                key.DOKill();
                key.DOLocalMoveX(KeyInX, 0.5f);
                key.DoDelay(0.5f).OnComplete(() =>
                {
                    StopShot();
                    Report(strTarget.Position);
                });
                break;
            case "Target1":
            case "Target2":
                key.DOKill();
                MoveBack();
                Wrong(strTarget.Position);
                break;
        }
    }

    protected override void OnMiss() => MoveBack();
}
