/*
 * Shows a one-question screen with three toggles and a confirm button, then leads the player into
 * the main story. The template builds the nodes and hands them to the screen's fields; Start
 * connects the handlers and, for players not marked organic, requests the level configuration
 * early. Each toggle handler clears the other two and passes its number to Choose, which keeps it
 * in gender and unlocks the button. Confirming saves the player record, reports the answer,
 * switches to the main screen and destroys this one.
 */
using Cortiva.Data;
using Cortiva.Engine.Assets;
using Cortiva.Sdk;
using Cortiva.Shell.Kit;

namespace Cortiva.Screens;

/// <summary>
/// Asks a player once for a gender before the main story starts: female, male or not told. Confirming stores
/// the answer, fixes the main story's level order and opens the player's highest unlocked level.
/// </summary>
public sealed class UIGender : UIBase
{
    const string Atlas = "Atlas/Gender";

    [Template("Prefabs/UI/UIGender")]
    static GameObject Template()
    {
        var atlas = SpriteAtlases.Load(Atlas);
        var root = UiKit.ScreenRoot("UIGender");
        var screen = root.AddComponent<UIGender>();
        screen.uiOpenUIAniType = UIOpenUIAniType.FadeIn;

        var sky = UiKit.Fill("imgBg", root.Transform).AddComponent<Image>();
        sky.Sprite = atlas.GetSprite("backdrop");
        UiKit.Panel("BG", root.Transform, new Vector2(960, 1300), new Vector2(0, 20));

        screen.txtTitle = UiKit.Label("txtTitle", root.Transform, new Vector2(860, 130), UiKit.TitleSize, position: new Vector2(0, 520));
        // Cards 380 wide, centred 220 to either side, span 30 to 410 from the middle, which leaves
        // a gap of 60 between them and keeps both inside the 960 wide panel.
        screen.toggleFemale = ScreenKit.ChoiceCard(root.Transform, "toggleFemale", "txtFemale", atlas.GetSprite("female"), Color.FromHex("#FFC9D6"), new Vector2(-220, 130), 380, out screen.txtFemale);
        screen.toggleMale = ScreenKit.ChoiceCard(root.Transform, "toggleMale", "txtMale", atlas.GetSprite("male"), Palette.Sky, new Vector2(220, 130), 380, out screen.txtMale);

        var unknown = UiKit.Node("toggleUnknow", root.Transform, new Vector2(150, 150), new Vector2(0, -250));
        var face = unknown.AddComponent<Image>();
        face.Sprite = UiKit.Circle(Palette.Paper, Palette.Ink, 6);
        var toggle = unknown.AddComponent<Toggle>();
        toggle.TargetGraphic = face;
        var on = UiKit.Node("imgOn", unknown.Transform, new Vector2(150, 150)).AddComponent<Image>();
        on.Sprite = UiKit.Circle(Palette.Sun, Palette.Ink, 6);
        on.RaycastTarget = false;
        toggle.Graphic = on;
        screen.toggleUnknow = toggle;
        screen.txtUnknow = UiKit.Label("txtUnknow", unknown.Transform, new Vector2(120, 120), 80, Palette.Violet);

        screen.btnConfirm = UiKit.Button("btnConfirm", root.Transform, new Vector2(560, 150), new Vector2(0, -470), ButtonLook.Secondary, "txtConfirm", out screen.txtConfirm);
        return root;
    }

    public Text txtTitle = null!;
    public Toggle toggleFemale = null!;
    public Text txtFemale = null!;
    public Toggle toggleUnknow = null!;
    public Text txtUnknow = null!;
    public Toggle toggleMale = null!;
    public Text txtMale = null!;
    public Button btnConfirm = null!;
    public Text txtConfirm = null!;
    /// <summary>The answer chosen so far: 1 male, 2 female, 3 not told; 0 before any choice.</summary>
    public int gender;

    public override void OnCreateUI() { }

    protected override void Start()
    {
        toggleFemale.onValueChanged.AddListener(OnFemaleToggled);
        toggleUnknow.onValueChanged.AddListener(OnUnknowToggled);
        toggleMale.onValueChanged.AddListener(OnMaleToggled);
        btnConfirm.onClick.AddListener(OnClickConfirm);
        // the server's order should be at hand by the time the player has answered
        if (!DataManager.Instance.playerData.isOrganic) UIManager.Instance?.GetLevelConfig(OnLevelConfigLoaded);
    }

    public override void OnOpenUI()
    {
        // rows 15 to 18 hold this question's own wording
        txtTitle.Value = Tool.GetLanguageStr(15);
        txtConfirm.Value = Tool.GetLanguageStr(18);
        txtFemale.Value = Tool.GetLanguageStr(17);
        txtMale.Value = Tool.GetLanguageStr(16);
        txtUnknow.Value = "?";
        toggleFemale.isOn = false;
        toggleMale.isOn = false;
        // Locked until Choose runs, so a press of the button finds gender at 1, 2 or 3.
        btnConfirm.interactable = false;
    }

    public override void OnCloseUI() { }

    /// <summary>
    /// The three toggles exclude each other through their handlers. If male is on and female is
    /// tapped, clearing toggleMale calls OnMaleToggled(false), which returns at once, and then
    /// gender becomes 2. Without that early return, clearing a toggle would record its answer.
    /// Switching the chosen toggle off again leaves gender and the button as they were.
    /// </summary>
    public void OnFemaleToggled(bool on)
    {
        if (!on) return;
        toggleMale.isOn = false;
        toggleUnknow.isOn = false;
        Choose(2);
    }

    public void OnUnknowToggled(bool on)
    {
        if (!on) return;
        toggleFemale.isOn = false;
        toggleMale.isOn = false;
        Choose(3);
    }

    public void OnMaleToggled(bool on)
    {
        if (!on) return;
        toggleFemale.isOn = false;
        toggleUnknow.isOn = false;
        Choose(1);
    }

    void Choose(int answer)
    {
        gender = answer;
        btnConfirm.interactable = true;
    }

    /// <summary>Stores the answer, fixes the main story's level order and opens the player's highest unlocked level.</summary>
    public void OnClickConfirm()
    {
        var m = UIManager.Instance;
        var record = DataManager.Instance.playerData;
        record.Gender = gender;
        // The answer is saved and reported before the check for a UI manager, so it is kept even
        // when there is none and the method stops there.
        Tool.UniversalSaveDataByBF(DataPath.PlayerDataFilePath, record);
        // 1 is reported as "M", 2 as "F" and anything else, such as 3, as "S".
        TevrinApp.CustomEvent(SDKCustomEventName.Gender, gender switch { 1 => "M", 2 => "F", _ => "S" });
        if (m == null) return;

        // Settles the level order before the main screen and the level open, because
        // UnlockHightestLevel is opened under that order.
        m.StartChooseLevelConfig();
        m.CloseUI(UIName.UISelectMode, false);
        m.curLevel = record.UnlockHightestLevel;
        m.OpenUI(UIName.UIMain, null, false);
        m.OpenLevel(record.UnlockHightestLevel);
        m.DestroyUI(this);
    }

    /// <summary>
    /// Receives just a success flag and logs it; OnClickConfirm does not wait for this call.
    /// </summary>
    void OnLevelConfigLoaded(bool ok)
    {
        if (ok) Log.Info("读网上配置");
    }
}
