namespace Cortiva.Levels.Taps;

/// <summary>
/// A tree, a mountain and the moon, near to far; none of them answers "which one is the farthest for us?".
/// The word "us" in the question does: a tap on that word, where the HUD's title line shows it in the player's
/// language, underlines it and solves the level.
/// </summary>
public sealed class UILevel21 : LevelBase
{
    static readonly (string Sprite, Vector2 At)[] Items =
    [
        ("tree", new(-300, -330)),
        ("mountain", new(150, -145)),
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

    /// <summary>Text id of the hint that quotes the question's key word.</summary>
    const double KeyWordHintId = 137;

    Text? _title;
    string? _placedText;
    Vector3 _placedAt;
    Vector3 _lineAt;
    Vector2 _lineSize;
    Vector3 _markAt;
    Vector2 _markSize;

    protected override void Start()
    {
        btnItem1.onClick.AddListener(() => { });
        btnItem2.onClick.AddListener(() => { });
        btnItem3.onClick.AddListener(() => { });
        var target = trsTarget.GameObject.AddComponent<Button>();
        target.Transition = Transition.None;
        target.onClick.AddListener(OnTapQuestion);
        (_lineAt, _lineSize) = (trsTarget.LocalPosition, trsTarget.SizeDelta);
        (_markAt, _markSize) = (imgLine.Transform.LocalPosition, imgLine.Transform.SizeDelta);
    }

    // the title line is the HUD's: the word's box follows it whenever its text or place changes
    protected override void LateUpdate()
    {
        base.LateUpdate();
        var title = _title;
        if (title == null || !IsAlive(title))
        {
            title = _title = (UIManager.Instance?.uis.GetValueOrDefault(UIName.UIMain) as UIMain)?.txtLevelName;
            _placedText = null;
            if (title == null) return;
        }
        if (ReferenceEquals(title.Value, _placedText) && title.Transform.Position == _placedAt) return;
        _placedText = title.Value;
        _placedAt = title.Transform.Position;
        PlaceTarget(title, KeyWord(Tool.GetLanguageStr(KeyWordHintId)));
    }

    /// <summary>The target takes the key word's box on the title line; it keeps the whole line when the word is not on it.</summary>
    void PlaceTarget(Text title, string word)
    {
        var at = word.Length == 0 ? -1 : title.Value.LastIndexOf(word, StringComparison.Ordinal);
        if (at < 0 || title.RangeRect(at, word.Length) is not { } box)
        {
            (trsTarget.LocalPosition, trsTarget.SizeDelta) = (_lineAt, _lineSize);
            (imgLine.Transform.LocalPosition, imgLine.Transform.SizeDelta) = (_markAt, _markSize);
            return;
        }
        // a finger's margin round a short word
        const float margin = 24;
        var centre = title.Transform.TransformPoint(new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2));
        var parent = trsTarget.Parent!;
        trsTarget.LocalPosition = new Vector3(parent.InverseTransformPoint(centre), 0);
        var scale = title.Transform.LossyScale / parent.LossyScale;
        trsTarget.SizeDelta = new Vector2(box.Width * scale.X + 2 * margin, box.Height * scale.Y + margin);
        // the mark stands right under that word and as wide as it, just below the card the HUD draws over the line
        const float markHeight = 56;
        float wordWidth = box.Width * scale.X;
        imgLine.Transform.SizeDelta = new Vector2(MathF.Max(wordWidth + margin, 2 * markHeight), markHeight);
        imgLine.Transform.LocalPosition = new Vector3(trsTarget.LocalPosition.X, _markAt.Y, 0);
    }

    /// <summary>The word a hint quotes: what stands between its first pair of quotation marks, blanks trimmed.</summary>
    internal static string KeyWord(string hint)
    {
        var open = hint.IndexOfAny(['"', '“', '「', '«', '„']);
        if (open < 0) return "";
        var close = hint.IndexOfAny(['"', '”', '」', '»', '“'], open + 1);
        return close < 0 ? "" : hint[(open + 1)..close].Trim();
    }

    void OnTapQuestion()
    {
        if (!Freeze()) return;
        imgLine.DOFade(1, 0.5f).OnComplete(() => Report(trsTarget.Position));
    }
}
