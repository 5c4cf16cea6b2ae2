namespace Cortiva.Levels.Slots;

/// <summary>
/// A picture sum on the bathroom wall, "□ + □ = □", and four things to put in it: a phone, a toilet, a
/// roll of paper and a stool. Whatever is added up, the answer is the stool (sit long enough on the toilet
/// with a phone and you become one). The hint makes the three places blink.
/// </summary>
public sealed class UILevel39 : SlotLevel
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel39>(out var content, out var atlas);
        var sum = LevelKit.Group("Sum", content);
        LevelKit.Piece("Board", sum, atlas.GetSprite("board"), new Vector2(0, 230));
        LevelKit.Piece("Plus", sum, atlas.GetSprite("plus"), new Vector2(-170, 230));
        LevelKit.Piece("Equals", sum, atlas.GetSprite("equals"), new Vector2(170, 230));

        // the answer place is the first slot; the two addends follow
        (string Name, float X)[] slots = [("Target1", 340), ("Target2", -340), ("Target3", 0)];
        foreach (var (_, x) in slots) LevelKit.Piece("Frame", sum, atlas.GetSprite("frame"), new Vector2(x, 230));
        level.targetList = LevelKit.Group("targetList", content);
        foreach (var (name, x) in slots)
        {
            var glow = LevelKit.Piece(name, level.targetList, atlas.GetSprite("glow"), new Vector2(x, 230));
            glow.Enabled = false;
        }

        var items = level.itemList = LevelKit.Group("itemList", content);
        (string Name, string Sprite, float X)[] things =
            [("Phone", "phone", -390), ("Toilet", "toilet", -130), ("Paper", "paper", 130), ("Stool", "stool", 390)];
        foreach (var (name, sprite, x) in things)
            LevelKit.Pressable(LevelKit.Piece(name, items, atlas.GetSprite(sprite), new Vector2(x, -370)).GameObject);
        return level.GameObject;
    }

    protected override bool AimsByHover => false;
    protected override bool KeepsTargetOnTakenSlot => true;
    protected override bool ShowsOwnHint => true;

    protected override Vector3 RestingPoint(Transform slot) => slot.Position;

    protected override void CheckSlots()
    {
        if (stautsCheck.Count != 3) return;
        if (In("Target1") is string answer && answer.Contains("Stool", StringComparison.Ordinal)) Solve(new Vector3(0, -400, 0));
        else Reset();
    }

    protected override void OnItemDragStart() => HideTipsImgs();

    protected override void OnOwnHint() => ShowTipsImgs();

    /// <summary>Every slot shows its highlight and blinks on it for good; a further hint adds a further blink.</summary>
    public void ShowTipsImgs()
    {
        for (int i = 0; i < targetList.ChildCount; i++)
        {
            var image = targetList.GetChild(i).GameObject.GetComponent<Image>();
            if (image == null) continue;
            image.Enabled = true;
            Blink(image);
        }
    }

    static void Blink(Image image) => image.DOFade(1, 0.8f).OnComplete(() => image.DOFade(0, 0.8f).OnComplete(() => Blink(image)));

    /// <summary>Hides the highlights; their blinks go on unseen.</summary>
    public void HideTipsImgs()
    {
        for (int i = 0; i < targetList.ChildCount; i++)
        {
            var image = targetList.GetChild(i).GameObject.GetComponent<Image>();
            if (image != null) image.Enabled = false;
        }
    }
}
