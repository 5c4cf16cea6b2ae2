/*
 * Edits the player record in memory and applies each change at once, leaving PlayerRecord.Save
 * until the close button is clicked. Template builds the object tree and fills the fields, Start
 * attaches the button, switch and event handlers, and each OnOpenUI copies the record into the
 * controls. A chosen language goes into the record first and is then announced through
 * EventManager; the popup relabels itself from that same event. The dropdown's listener is kept
 * apart from the others: it goes on in OnOpenUI and off in OnCloseUI, so those two must stay
 * paired.
 */
using System.Globalization;
using Cortiva.Data;
using Cortiva.Engine.Assets;
using Cortiva.Localisation;
using Cortiva.Sdk;
using Cortiva.Shell.Kit;
using Cortiva.Shell.Widgets;

namespace Cortiva.Screens;

/// <summary>
/// The settings: sound, music and vibration switches, the language of the game, the player's zindle power with
/// the way to the shop, and the way to the feedback popup. Closing it saves the record.
/// </summary>
public sealed class UISetting : UIBase
{
    static readonly Vector2 PanelSize = new(900, 1060);
    static readonly Vector2 RowSize = new(760, 140);
    static readonly Vector2 TileSize = new(230, 260);

    /// <summary>The option labels' text ids, in <see cref="Language"/> order.</summary>
    public static readonly double[] LanguageLabels = [43, 45, 44, 47, 48, 49, 46, 51, 52, 53, 532, 54];

    [Template("Prefabs/UI/UISetting")]
    static GameObject Template()
    {
        var root = UiKit.ScreenRoot(UIName.UISetting);
        var s = root.AddComponent<UISetting>();
        var bg = ScreenKit.PopupFrame(root, s, PanelSize).Transform;
        s.txtTitle = ScreenKit.HeaderOnPanel(bg, Palette.Mint, PanelSize.Y);
        s.btnClose = ScreenKit.CloseButton(bg, PanelSize);

        var add = UiKit.Panel("btnAddZindlePower", bg, new Vector2(480, 120), new Vector2(0, 255), radius: 60, outline: 6);
        (s.btnAddZindlePower = add.GameObject.AddComponent<UniversalButton>()).TargetGraphic = add;
        ScreenKit.Icon("imgZindle", add.Transform, ScreenArt.Coin, new Vector2(90, 90), new Vector2(-175, 0));
        s.txtZindlePower = UiKit.Label("txtZindlePower", add.Transform, new Vector2(260, 96), UiKit.QuestionSize, position: new Vector2(-5, 2));
        ScreenKit.Icon("imgAdd", add.Transform, ScreenArt.Plus, new Vector2(76, 76), new Vector2(180, 0));

        // The three 230-wide tiles at x -265, 0 and 265 leave gaps of 35 and reach 380 to either
        // side, flush with the 760-wide language row. Changing TileSize or RowSize means working
        // these offsets out again.
        s.toggleMusic = ScreenKit.SwitchTile("toggleMusic", bg, ScreenArt.Music, TileSize, new Vector2(-265, -135));
        s.toggleSound = ScreenKit.SwitchTile("toggleSound", bg, ScreenArt.Sound, TileSize, new Vector2(0, -135));
        s.toggleVibration = ScreenKit.SwitchTile("toggleVibration", bg, ScreenArt.Vibration, TileSize, new Vector2(265, -135));

        var drop = UiKit.Panel("dropdownLanguage", bg, RowSize, new Vector2(0, 95), Palette.Paper, 32, 5);
        var dropdown = s.dropdownLanguage = drop.GameObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = drop;
        ScreenKit.Icon("icon", drop.Transform, ScreenArt.Globe, new Vector2(96, 96), new Vector2(-RowSize.X / 2 + 90, 0));
        dropdown.CaptionText = UiKit.Label("Label", drop.Transform, new Vector2(480, 110), UiKit.QuestionSize, position: new Vector2(20, 2));
        ScreenKit.Icon("Arrow", drop.Transform, ScreenArt.Caret, new Vector2(54, 36), new Vector2(RowSize.X / 2 - 70, 0));
        // Measured from the panel's centre, the language row ends at 95 - 70 = 25. Five items of
        // 104 take 520, so the open list reaches about -495, just above the panel's lower edge at
        // -530; a taller item or a sixth visible one would run past it.
        dropdown.ItemHeight = 104;
        // the picker sits high in the popup so its list hangs from it and still ends inside the popup;
        // the other languages scroll into view
        dropdown.MaxVisibleItems = 5;
        dropdown.ItemFontSize = UiKit.BodySize;
        dropdown.ListColor = Palette.Ink;
        dropdown.ItemColor = Palette.Paper;
        dropdown.ItemTextColor = Palette.Ink;
        dropdown.CheckColor = Palette.Orange;

        var feedback = s.btnFeedBack = ScreenKit.Pill("btnFeedBack", bg, new Vector2(560, 150), new Vector2(0, -400), out s.txtFeedBack, ButtonLook.Secondary, "txtFeedBack",
            labelSize: new Vector2(380, 110), labelOffset: new Vector2(50, 0));
        ScreenKit.Icon("imgChat", feedback.Transform, ScreenArt.Chat, new Vector2(96, 88), new Vector2(-190, 6));
        return root;
    }

    public Text txtTitle = null!, txtZindlePower = null!, txtFeedBack = null!;
    public Button btnClose = null!, btnAddZindlePower = null!, btnFeedBack = null!;
    public Toggle toggleMusic = null!, toggleSound = null!, toggleVibration = null!;
    public Dropdown dropdownLanguage = null!;
    /// <summary>
    /// Scratch list that BuildLanguageOptions empties and refills; its order is that of
    /// LanguageLabels, so an index here is also a language number.
    /// </summary>
    public readonly List<string> list_tempOptions = new();

    public override void OnCreateUI() { }

    protected override void Start()
    {
        btnClose.onClick.AddListener(OnClickClose);
        btnAddZindlePower.onClick.AddListener(OnClickAddZindlePower);
        btnFeedBack.onClick.AddListener(OnClickFeedBack);
        toggleSound.onValueChanged.AddListener(OnSoundToggled);
        toggleMusic.onValueChanged.AddListener(OnMusicToggled);
        toggleVibration.onValueChanged.AddListener(OnVibrationToggled);
        // These two subscriptions last until OnDestroy, not until closing, so a popup that is
        // closed but still exists keeps following language and record changes.
        EventManager.AddEvent(EventName.OnLanguageChange, OnLanguageChange);
        EventManager.AddEvent(EventName.OnPlayerDataChange, ShowZindlePower);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EventManager.RemoveEvent(EventName.OnLanguageChange, OnLanguageChange);
        EventManager.RemoveEvent(EventName.OnPlayerDataChange, ShowZindlePower);
    }

    public override void OnOpenUI()
    {
        var record = DataManager.Instance.playerData;
        InitLanguageDropdown();
        // Read afresh at each opening; with no banner showing, the list needs no room kept free
        // below it.
        dropdownLanguage.KeepClearBottom = BannerSpace.Shown ? BannerSpace.Height : 0;
        ShowZindlePower();
        // The record holds volumes while the switches know only on and off, so a volume above zero
        // counts as on.
        toggleSound.isOn = record.soundVolum > 0;
        toggleMusic.isOn = record.musicVolum > 0;
        toggleVibration.isOn = record.isVibrate;
        // Called directly because opening raises no language event, and the title and the feedback
        // label get their text nowhere else.
        OnLanguageChange();
    }

    /// <summary>
    /// InitLanguageDropdown adds this listener at each opening. Left on, it would run twice per
    /// choice after the second opening and announce each language change twice.
    /// </summary>
    public override void OnCloseUI() => dropdownLanguage.onValueChanged.RemoveListener(OnLanguageSelected);

    void InitLanguageDropdown()
    {
        var d = dropdownLanguage;
        if (d == null) return;
        d.ClearOptions();
        BuildLanguageOptions();
        d.AddOptions(list_tempOptions);
        // chosen before the listener is on: showing the current language reports nothing
        d.value = CurrentLanguageIndex();
        d.RefreshShownValue();
        d.onValueChanged.AddListener(OnLanguageSelected);
    }

    void BuildLanguageOptions()
    {
        list_tempOptions.Clear();
        foreach (var id in LanguageLabels) list_tempOptions.Add(Tool.GetLanguageStr(id));
    }

    /// <summary>
    /// Accepts 0 to 11, the positions in LanguageLabels. A stored value outside that range, such as
    /// -1 or 12, shows English instead of indexing past the options; the record itself is not
    /// corrected here.
    /// </summary>
    static int CurrentLanguageIndex()
    {
        var language = DataManager.Instance.playerData.curLanguage;
        return language >= 0 && language < LanguageLabels.Length ? language : (int)Language.EN;
    }

    void ShowZindlePower()
    {
        if (!IsAlive(this)) return;
        txtZindlePower.Value = DataManager.Instance.playerData.zindlePower.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Relabels the popup in the current language.</summary>
    public void OnLanguageChange()
    {
        if (!IsAlive(this)) return;
        BuildLanguageOptions();
        var options = dropdownLanguage.options;
        // Rewrites the texts in place, so the options and the selected index stay as they are. The
        // double bound covers a dropdown that has not been filled yet, where the loop does
        // nothing.
        for (int i = 0; i < options.Count && i < list_tempOptions.Count; i++) options[i].text = list_tempOptions[i];
        dropdownLanguage.RefreshShownValue();
        txtTitle.Value = Tool.GetLanguageStr(20);
        txtFeedBack.Value = Tool.GetLanguageStr(41);
    }

    public void OnLanguageSelected(int index)
    {
        // The record and the fonts must be switched before the event goes out, since its handlers
        // look their texts up in the current language. The index can be stored as it is because
        // the options follow Language order.
        DataManager.Instance.playerData.curLanguage = index;
        LanguageFonts.Apply(index);
        TevrinApp.CustomEvent(SDKCustomEventName.Language, ((Language)index).ToString());
        EventManager.DispatchEvent(EventName.OnLanguageChange);
    }

    public void OnSoundToggled(bool on)
    {
        var record = DataManager.Instance.playerData;
        // Written before the check for an audio manager, so the choice is kept even when there is
        // none to apply it to. Switching on sets the fixed level 0.7; an earlier volume is not
        // restored.
        record.soundVolum = on ? 0.7f : 0f;
        var audio = AudioManager.Instance;
        if (audio == null) return;
        audio.SoundVolume = record.soundVolum;
        if (on) audio.OpenAllAudio();
        else audio.CloseAllAudio();
    }

    public void OnMusicToggled(bool on)
    {
        var record = DataManager.Instance.playerData;
        record.musicVolum = on ? 1f : 0f;
        var audio = AudioManager.Instance;
        if (audio == null) return;
        audio.BgMusicVolume = record.musicVolum;
        if (on) audio.PlayBGM();
        else audio.StopBGM();
    }

    public void OnVibrationToggled(bool on) => DataManager.Instance.playerData.isVibrate = on;

    public void OnClickAddZindlePower() => UIManager.Instance?.OpenUI(UIName.UIShop, true);

    public void OnClickFeedBack() => UIManager.Instance?.OpenUI(UIName.UIFeedback, true);

    public void OnClickClose()
    {
        DoCloseUI();
        // The handlers above change only the record in memory; this is where the popup's changes
        // are saved, all together.
        PlayerRecord.Save();
    }
}
