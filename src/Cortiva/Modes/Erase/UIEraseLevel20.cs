/*
 * Groups the scene in two and plays its ending. Template puts the erasable masks in eraseList,
 * which the base class receives as LayerGroup, and the hidden pictures in fadeList. Target picks
 * the sleep mask out of the first group. SolveSequence fades in whatever fadeList holds, then
 * calls Correct.
 */
namespace Cortiva.Modes.Erase;

/// <summary>A cat asleep in its basket under a sleep mask: rubbing the mask alone lets the light in, and the cat's eyes pop open.</summary>
public sealed class UIEraseLevel20 : LiftJudgedEraseLevel
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = Root<UIEraseLevel20>(out var content, out var atlas);
        LevelKit.Piece("Cat", content, atlas.GetSprite("cat"), new Vector2(0, -300));
        level.eraseList = LevelKit.Group("eraseList", content);
        level.AddMask("Item1", level.eraseList, "sleepmask", new Vector2(0, -190));
        level.AddMask("Item2", level.eraseList, "moon", new Vector2(-330, 420));
        level.AddMask("Item3", level.eraseList, "lamp", new Vector2(330, 200));
        level.AddMask("Item4", level.eraseList, "blanket", new Vector2(0, -500));
        level.AddMask("Item5", level.eraseList, "clock", new Vector2(300, 450));
        // Child 0 is the sleep mask only because its AddMask call comes first; a mask added before
        // it would become the Target.
        level.item1 = level.eraseList.GetChild(0);
        level.fadeList = LevelKit.Group("fadeList", content);
        Hidden(LevelKit.Piece("Eyes", level.fadeList, atlas.GetSprite("eyes"), new Vector2(0, -190)));
        Hidden(LevelKit.Piece("Startle", level.fadeList, atlas.GetSprite("startle"), new Vector2(150, -20)));
        return level.GameObject;
    }

    public Transform eraseList = null!;
    public Transform fadeList = null!;
    public Transform item1 = null!;

    protected override Transform LayerGroup => eraseList;
    protected override Transform Target => item1;

    protected override void SolveSequence()
    {
        for (int i = 0; i < fadeList.ChildCount; i++) Fade(fadeList.GetChild(i), 1, 1);
        // Matches the one-second fades started above, so Correct runs once the eyes are fully
        // shown.
        After(1, () => Correct(Vector3.Zero));
    }
}
