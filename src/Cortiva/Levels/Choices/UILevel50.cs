namespace Cortiva.Levels.Choices;

/// <summary>
/// A beach with five things to find, their shadows waiting in a panel on the right: a tap on a thing sends
/// it flying onto its shadow, and the five found solve the level a second after the last tap. The ship out
/// at sea is part of the view until it is tapped. The level's hint rings the five things.
/// </summary>
public sealed class UILevel50 : LevelBase
{
    /// <summary>The things to find: name, sprite, place in the scene, and the slot of their shadow.</summary>
    static readonly (string Name, string Sprite, float X, float Y, int Slot)[] Hidden =
    [
        ("Ship", "ship", -150, 290, 2), ("Ball", "ball", -250, -140, 0), ("Crab", "crab", -360, -290, 4),
        ("Starfish", "starfish", 150, -250, 1), ("Shell", "shell", -60, -470, 3),
    ];

    static readonly float[] SlotY = [430, 220, 10, -200, -410];

    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel50>(out var content, out var atlas);
        level.content = content.GameObject.AddComponent<Button>();
        level.content.Transition = Transition.None;

        // the ship as the view shows it, out on the waves; tapping the ship takes it away
        var ship = Array.Find(Hidden, h => h.Name == "Ship");
        level.shipCover = LevelKit.Piece("shipUp", content, atlas.GetSprite("ship_cover"), new Vector2(ship.X, ship.Y), raycast: true);

        var items = level.itemList = LevelKit.Group("itemList", content);
        var holders = new Transform[Hidden.Length];
        for (int slot = 0; slot < Hidden.Length; slot++)
            holders[slot] = LevelKit.Group("Item" + slot, items, new Vector2(386, SlotY[slot]));
        foreach (var h in Hidden)
        {
            var shadow = LevelKit.Piece(h.Name, holders[h.Slot], atlas.GetSprite(h.Sprite));
            shadow.Color = new Color(0.16f, 0.13f, 0.25f, 0.45f);
        }

        var clicks = level.clickList = LevelKit.Group("clickList", content);
        foreach (var h in Hidden)
        {
            var thing = ChoiceKit.Tappable(h.Name, clicks, atlas.GetSprite(h.Sprite), new Vector2(h.X, h.Y));
            var ring = LevelKit.Piece("Tips", thing.Transform, atlas.GetSprite("hint"));
            var size = thing.Transform.SizeDelta;
            ring.Transform.SizeDelta = new Vector2(MathF.Max(size.X, size.Y) + 60);
            ring.GameObject.SetActive(false);
            if (h.Name == "Ship") thing.GameObject.GetComponent<Image>()!.Alpha = 0;
        }
        return level.GameObject;
    }

    public Transform clickList = null!;
    public Button content = null!;
    public Transform itemList = null!;
    public List<string> checkList = new();
    // the ship as the view shows it, taken away when the ship is found
    Image shipCover = null!;

    protected override bool ShowsOwnHint => true;

    protected override void OnOwnHint() => ShowTipsImgs();

    protected override void Start()
    {
        content.onClick.AddListener(HideTipsImgs);
        for (int i = 0; i < clickList.ChildCount; i++)
        {
            var thing = clickList.GetChild(i);
            var button = thing.GameObject.GetComponent<Button>();
            var name = thing.GameObject.Name;
            button?.onClick.AddListener(() => OnClickHidden(thing, name));
        }
    }

    public void ShowTipsImgs() => SetTips(true);

    public void HideTipsImgs() => SetTips(false);

    void SetTips(bool on)
    {
        for (int i = 0; i < clickList.ChildCount; i++)
        {
            var thing = clickList.GetChild(i);
            if (thing.ChildCount > 0) thing.GetChild(0).GameObject.SetActive(on);
        }
    }

    void OnClickHidden(Transform thing, string name)
    {
        HideTipsImgs();
        for (int i = 0; i < itemList.ChildCount; i++)
        {
            var holder = itemList.GetChild(i);
            if (holder.ChildCount == 0) continue;
            var shadow = holder.GetChild(0);
            thing.SetAsLastSibling();
            if (shadow.GameObject.Name != name) continue;
            if (name == "Ship") Unveil(thing);
            thing.DOMove(shadow.Position, 1f).OnComplete(() => Place(thing, shadow, name));
        }
        // started after the fly-in, so when both end in one frame the fly-in has placed its thing first
        Transform.DoDelay(1f).OnComplete(CheckFound);
    }

    void Unveil(Transform ship)
    {
        shipCover.DOFade(0, 0);
        shipCover.RaycastTarget = false;
        ship.GameObject.GetComponent<Image>()?.DOFade(1, 0);
    }

    void Place(Transform thing, Transform shadow, string name)
    {
        thing.GameObject.SetActive(false);
        var image = shadow.GameObject.GetComponent<Image>();
        if (image != null) image.Color = new Color(1, 1, 1, 1);
        if (!checkList.Contains(name)) checkList.Add(name);
    }

    void CheckFound()
    {
        if (checkList.Count != 5) return;
        Solve(Vector3.Zero);
    }
}
