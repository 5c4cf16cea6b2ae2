using System.Globalization;
using Cortiva.Data;
using Cortiva.Engine.Assets;
using Cortiva.Shell.Kit;

namespace Cortiva.Screens;

/// <summary>
/// The mode-locked popup: the chosen mode opens at a main-story level the player has not reached yet. It shows
/// that level, how far the main story has come, and a button that takes the player on with the main story.
/// It describes whatever mode is current when it is shown.
/// </summary>
public sealed class UIUnlockMode : UIBase
{
    /// <summary>The colour of the level to reach inside the unlock condition.</summary>
    const string TargetTag = "<color=#db500c>{0} </color>";

    [Template("Prefabs/UI/UIUnlockMode")]
    static GameObject Template()
    {
        var atlas = SpriteAtlases.Load(DataPath.AtlasPath + "StageList");
        var root = UiKit.ScreenRoot("UIUnlockMode");
        var screen = root.AddComponent<UIUnlockMode>();
        UiKit.Dim(root.Transform);
        var bg = UiKit.Panel("BG", root.Transform, new Vector2(880, 1080));
        screen.Content = bg.Transform;
        screen.uiCloseUIAniType = UICloseUIAniType.PopOut;

        UiKit.Rounded("bgTitle", bg.Transform, new Vector2(800, 150), Palette.Violet, 44, new Vector2(0, 430)).RaycastTarget = false;
        var title = UiKit.Label("txtTitle", bg.Transform, new Vector2(640, 124), UiKit.TitleSize, Palette.Paper, position: new Vector2(0, 434));
        title.OutlineColor = Palette.Ink;
        title.OutlineWidth = 5;
        screen.txtTitle = title;
        screen.btnClose = UiKit.RoundButton("btnClose", bg.Transform, 110, UiKit.CloseIcon, new Vector2(392, 498));

        var icon = UiKit.Picture("imgModeIcon", bg.Transform, atlas.GetSprite("3"), new Vector2(320, 320), new Vector2(0, 170));
        icon.RaycastTarget = false;
        screen.imgModeIcon = icon;
        var padlock = UiKit.Picture("imgLock", icon.Transform, atlas.GetSprite("lock"), new Vector2(104, 116), new Vector2(118, -108));
        padlock.RaycastTarget = false;

        var bar = UiKit.Panel("sldProgress", bg.Transform, new Vector2(660, 72), new Vector2(0, -70), Palette.PaperShade, 36, 6);
        bar.RaycastTarget = false;
        var area = UiKit.Node("Fill Area", bar.Transform, new Vector2(636, 48));
        var fill = UiKit.Fill("Fill", area.Transform).AddComponent<Image>();
        fill.Sprite = BarFill;
        fill.Type = ImageType.Sliced;
        fill.RaycastTarget = false;
        var slider = bar.GameObject.AddComponent<ProgressSlider>();
        slider.fillRect = fill;
        screen.sldProgress = slider;
        screen.txtProgress = UiKit.Label("txtProgress", bar.Transform, new Vector2(320, 60), UiKit.SmallSize, position: new Vector2(0, 2));

        screen.txtTips = UiKit.Label("txtTips", bg.Transform, new Vector2(780, 170), UiKit.BodySize, position: new Vector2(0, -225));
        screen.btnGo = UiKit.Button("btnGo", bg.Transform, new Vector2(540, 150), new Vector2(0, -420), ButtonLook.Secondary, "txtGo", out var go);
        screen.txtGo = go;
        return root;
    }

    static Sprite BarFill => UiKit.Icon("unlock-bar-fill",
        "<svg xmlns='http://www.w3.org/2000/svg' width='636' height='48' data-border='25'>" +
        "<rect x='0' y='0' width='636' height='48' rx='24' fill='#23977A'/>" +
        "<rect x='0' y='0' width='636' height='38' rx='19' fill='#3CC8A0'/>" +
        "<rect x='24' y='8' width='588' height='8' rx='4' fill='#FFFFFF' fill-opacity='0.35'/></svg>");

    public Text txtTitle = null!;
    public Button btnClose = null!;
    public Image imgModeIcon = null!;
    public ProgressSlider sldProgress = null!;
    public Text txtProgress = null!;
    public Text txtTips = null!;
    public Button btnGo = null!;
    public Text txtGo = null!;

    public override void OnCreateUI() => spriteAtlas = SpriteAtlases.Load(DataPath.AtlasPath + "StageList");

    protected override void Start()
    {
        btnClose.onClick.AddListener(OnClickClose);
        btnGo.onClick.AddListener(OnClickGo);
    }

    // The popup's own show step: no open animation; every showing describes the current mode afresh.
    protected override void OnEnable()
    {
        var data = DataManager.Instance;
        var mode = UIManager.Instance?.curMode ?? GameMode.Main;
        double target = ModeTable.Of(mode).OpensAt ?? 0;
        double reached = data.playerData.UnlockHightestLevel;

        if (TitleOf(mode) is double title) txtTitle.Value = Tool.GetLanguageStr(title);
        txtTips.Value = Tool.GetLanguageStr(540).Replace("$a", string.Format(CultureInfo.InvariantCulture, TargetTag, target), StringComparison.Ordinal);
        txtGo.Value = Tool.GetLanguageStr(541);

        var name = ModeTable.Of(mode).PictureName(data.playerData);
        if (spriteAtlas?.GetSprite(name) is { } picture) imgModeIcon.Sprite = picture;

        txtProgress.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", reached, target);
        sldProgress.value = (float)reached / (float)target;
    }

    public override void OnOpenUI() { }

    public override void OnCloseUI() { }

    /// <summary>The popup's title by mode; the main story keeps whatever the title showed.</summary>
    static double? TitleOf(GameMode mode) => ModeTable.Of(mode).UnlockTitleId;

    public void OnClickClose() => DoCloseUI();

    /// <summary>On with the main story: its stage list, or the gender question for a player who has not answered it.</summary>
    public void OnClickGo()
    {
        var m = UIManager.Instance;
        if (m == null) return;
        m.curMode = GameMode.Main;
        if (DataManager.Instance.playerData.Gender != 0) m.OpenUI(UIName.UIStageList, true);
        else m.OpenUI(UIName.UIGender, null, false);
        m.CloseUI(UIName.UISelectMode, false);
        DoCloseUI();
    }
}
