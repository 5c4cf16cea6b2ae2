namespace Cortiva.Levels.Rubbing;

/// <summary>A man in the bathroom gapes at the shower curtain: rubbed away, it shows a crocodile in the bath.</summary>
public sealed class UILevel4 : RubbingLevel
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = Root<UILevel4>(out var content, out var atlas);
        LevelKit.Piece("Man", content, atlas.GetSprite("man"), new Vector2(-300, -260));
        LevelKit.Piece("Crocodile", content, atlas.GetSprite("crocodile"), new Vector2(170, -180));
        level.AddMask("Curtains", "curtains", new Vector2(170, -120));
        level.AddMask("Towel", "towel", new Vector2(-320, 320));
        // the tub's front wall stands before the curtain hanging into it and whatever bathes behind it
        LevelKit.Piece("Tub", content, atlas.GetSprite("tub"), new Vector2(190, -450));
        return level.GameObject;
    }

    /// <summary>The curtain is gone.</summary>
    public bool isPass;

    protected override void Judge(int index)
    {
        var mask = list_rawImgs[index];
        mask.GameObject.SetActive(false);
        if (mask.GameObject.Name == "Curtains")
        {
            isPass = true;
            Solve(mask.Transform.Position);
        }
        else Wrong(mask.Transform.Position);
    }
}
