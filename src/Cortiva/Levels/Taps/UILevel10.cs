namespace Cortiva.Levels.Taps;

/// <summary>
/// A boy on a date holding a bouquet behind his back. A press on the bouquet sends the girl away; a second
/// one brings out the phone hidden in it, full of other sweethearts. A press on the scene itself is wrong.
/// </summary>
public sealed class UILevel10 : LevelBase
{
    [LevelTemplate]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel10>(out var content, out var atlas);
        var bg = LevelKit.Piece("Bg", content, atlas.GetSprite("1"), new Vector2(0, -40), raycast: true);
        level.imgBg = bg;
        level.itemBg = bg.GameObject.AddComponent<ItemDrags>();
        var phone = LevelKit.Piece("Phone", content, atlas.GetSprite("phone"), new Vector2(285, -120));
        phone.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1);
        level.imgPhone = phone;
        var saku = LevelKit.Piece("Saku", content, atlas.GetSprite("bouquet"), new Vector2(300, -150), raycast: true);
        var button = saku.GameObject.AddComponent<Button>();
        button.TargetGraphic = saku;
        level.btnSaku = button;
        return level.GameObject;
    }

    public Image imgBg = null!;
    public Button btnSaku = null!;
    public Image imgPhone = null!;
    public ItemDrags itemBg = null!;
    public int step;

    protected override void Start()
    {
        btnSaku.onClick.AddListener(OnClickSaku);
        itemBg.SetClick(at => Wrong(at));
    }

    void OnClickSaku()
    {
        if (step == 0)
        {
            imgBg.Sprite = Sprite("2");
        }
        else if (step == 1)
        {
            imgBg.DOFade(0, 1);
            // the bouquet goes with the scene it was held in; only the phone stays
            btnSaku.GameObject.GetComponent<Image>()?.DOFade(0, 1);
            var phone = imgPhone.Transform;
            // out of the bouquet and in front of everything
            phone.SetAsLastSibling();
            phone.DOScale(Vector3.One, 1);
            btnSaku.interactable = false;
            Freeze();
            phone.DOLocalMove(Vector3.Zero, 1).OnComplete(() => Report(new Vector3(0, -300, 0)));
        }
        step++;
    }
}
