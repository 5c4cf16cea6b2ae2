/*
 * Tests the mode-select carousel: what each card shows, and what the start button opens for the
 * progress held in the record. Each test has its own MenuScene, normally writes the progress
 * before OpenMenu, turns the carousel with Centre and presses Start. The outcome is read from the
 * UI manager, as the current mode and the screens that are active. The last tests cover the
 * game-start report, returning from a level and the creation of an account.
 */
using Cortiva.Screens;
using Cortiva.Sdk;

namespace Cortiva.Tests.Screens;

public sealed class SelectModeTests : IDisposable
{
    const string Menu = "PopCanvas/popUI/UISelectMode/BG";
    readonly MenuScene _scene = new();

    public void Dispose() => _scene.Dispose();

    UIManager M => _scene.M;

    /// <summary>Turns the carousel with its arrows until <paramref name="mode"/> is in the middle.</summary>
    void Centre(GameMode mode)
    {
        // No tap is made when the mode is already in the middle. The limit of five turns makes a
        // mode that never arrives fail at the assertion below instead of looping forever, and each
        // turn gets 0.6 seconds before curMode is read again.
        for (int i = 0; i < 5 && M.curMode != mode; i++)
        {
            _scene.Host.Tap(_scene.Host.WorldOf(Menu + "/Scroll View/Viewport/btnLeft"));
            _scene.Host.AdvanceSeconds(0.6f);
        }
        Assert.Equal(mode, M.curMode);
    }

    void Start() => _scene.Host.Tap(_scene.Host.WorldOf(Menu + "/btnStart"));

    /// <summary>
    /// The rows sit on both sides of each threshold: 39 main levels leave erase locked with "39/40"
    /// and 40 open it, while adjudgement changes between 19 and 20. The counter is null for an open
    /// mode because its hidden label's text is not checked.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Erase, 39, true, "39/40")]
    [InlineData(GameMode.Erase, 40, false, null)]
    [InlineData(GameMode.Adjudgement, 19, true, "19/20")]
    [InlineData(GameMode.Adjudgement, 20, false, null)]
    public void A_locked_mode_shows_the_main_story_progress_on_its_card_and_its_popup_until_the_story_opens_it(
        GameMode mode, double reached, bool locked, string? counter)
    {
        _scene.Record.UnlockHightestLevel = reached;
        var menu = _scene.OpenMenu();
        var card = menu.itemModes.Single(i => i.gameMode == mode);
        Assert.Equal(locked, card.txtModeUnlockLevel!.GameObject.ActiveSelf);
        if (counter != null) Assert.Equal(counter, card.txtModeUnlockLevel.Value);
        // the other cards have no counter to show
        Assert.All(menu.itemModes.Where(i => i.gameMode != GameMode.Erase && i.gameMode != GameMode.Adjudgement),
            i => Assert.Null(i.txtModeUnlockLevel));

        Centre(mode);
        Start();

        Assert.Equal(mode, M.curMode);
        Assert.Equal(locked, _scene.IsActive(UIName.UIUnlockMode));
        // Exactly one of the two screens may be active: the unlock popup for a locked mode, the
        // stage list for an open one.
        Assert.Equal(!locked, _scene.IsActive(UIName.UIStageList));
        // the menu stays under the popup, and goes at once for the list
        Assert.Equal(locked, menu.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(GameMode.Main, 31, 529, "1/30", true)]
    [InlineData(GameMode.Erase, 37, 530, "4/16", true)]
    [InlineData(GameMode.Adjudgement, 536, 531, "2/8", true)]
    [InlineData(GameMode.Mora, 701, 1017, null, true)]
    [InlineData(GameMode.Perspective, 32, 1016, null, false)]
    public void Every_card_names_its_own_mode_and_shows_a_stage_count_only_where_the_mode_has_stages(
        GameMode mode, double name, double description, string? schedule, bool playable)
    {
        _scene.Record.UnlockHightestEraseLevel = 4;
        _scene.Record.UnlockHightestAdjudgementLevel = 2;
        var menu = _scene.OpenMenu();
        // from the adjudgement card first, so nothing of another card's is left over
        Centre(GameMode.Adjudgement);
        // For the adjudgement row this makes no further turn, since that card is already in the
        // middle.
        Centre(mode);
        Assert.Equal(Tool.GetLanguageStr(name), menu.txtCurMode!.Value);
        Assert.Equal(Tool.GetLanguageStr(description), menu.txtDescrition!.Value);
        Assert.Equal(schedule != null, menu.txtSchedule!.GameObject.ActiveSelf);
        if (schedule != null) Assert.Equal(schedule, menu.txtSchedule.Value);
        Assert.Equal(playable, menu.btnStart!.interactable);
        Assert.Equal(Tool.GetLanguageStr(2), menu.txtStart!.Value);
        Assert.Equal(Tool.GetLanguageStr(12), menu.txtLogo!.Value);
        if (mode == GameMode.Perspective) _scene.Snapshot("select-mode-xray");

        // Start on the x-ray card opens nothing
        Start();
        _scene.Host.AdvanceSeconds(0.5f);
        // Only the unplayable card is judged after Start; what the playable ones open is asserted
        // in other tests.
        if (!playable) Assert.True(menu.GameObject.ActiveSelf && !_scene.IsActive(UIName.UIStageList) && !_scene.IsActive(UIName.UIUnlockMode));
    }

    [Fact]
    public void A_new_language_relabels_the_menu_and_keeps_the_centred_mode_named()
    {
        var menu = _scene.OpenMenu();
        Centre(GameMode.Adjudgement);
        _scene.Record.curLanguage = (int)Cortiva.Localisation.Language.CN;
        // The menu is already open, so the labels are expected to follow this event, with the
        // adjudgement card still centred.
        EventManager.DispatchEvent(EventName.OnLanguageChange);

        Assert.Equal(Tool.GetLanguageStr(536), menu.txtCurMode!.Value);
        Assert.Equal(Tool.GetLanguageStr(531), menu.txtDescrition!.Value);
        Assert.Equal(Tool.GetLanguageStr(2), menu.txtStart!.Value);
        // A literal text, because the comparisons above would also pass if the string lookup and
        // the menu both used the wrong language.
        Assert.Equal("审判", menu.txtCurMode.Value);
    }

    /// <summary>
    /// With 30 levels, a highest level of 30 opens the list when curLevel is 0, but opens level 30
    /// itself when curLevel is 29, the one just before it. A highest level of 5 opens level 5,
    /// whatever the list holds beyond it.
    /// </summary>
    [Theory]
    [InlineData(0, MenuScene.MainCount, true)]
    [InlineData(0, 5, false)]
    [InlineData(MenuScene.MainCount - 1, MenuScene.MainCount, false)]
    public void Start_on_the_main_story_opens_its_highest_level_under_the_hud_or_the_list_once_every_level_is_open(
        double currentLevel, double highest, bool list)
    {
        _scene.Record.UnlockHightestLevel = highest;
        M.curLevel = currentLevel;
        var menu = _scene.OpenMenu();
        Start();
        _scene.Host.AdvanceSeconds(0.5f);

        Assert.False(menu.GameObject.ActiveSelf);
        Assert.Equal(GameMode.Main, M.curMode);
        Assert.Equal(list, _scene.IsActive(UIName.UIStageList));
        if (list) return;
        Assert.Equal(highest, M.curLevel);
        // Level screens are keyed by level id, not by position: position 5 is looked up as 9005.
        Assert.True(_scene.IsActive(DataPath.UILevel + (9000 + highest)));
        Assert.True(_scene.IsActive(UIName.UIMain));
    }

    /// <summary>
    /// The threshold lies between 14 and 15 main levels: 14 gives the unlock popup, 15 the gender
    /// choice.
    /// </summary>
    [Theory]
    [InlineData(15, UIName.UIChooseMoraGender)]
    [InlineData(14, UIName.UIUnlockMode)]
    public void The_mora_card_starts_the_mini_game_at_its_gender_choice_once_the_story_has_opened_it(double reached, string opened)
    {
        _scene.Record.UnlockHightestLevel = reached;
        var menu = _scene.OpenMenu();
        Centre(GameMode.Mora);
        Start();

        // Shown is used instead of IsActive because it also accepts a screen whose template was
        // only asked for, which it finds in the captured log.
        Assert.True(_scene.Shown(opened));
        Assert.Equal(GameMode.Mora, M.curMode);
        Assert.True(menu.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_game_start_is_reported_once_and_only_after_the_gender_question()
    {
        var menu = _scene.OpenMenu();
        // The gender is not set yet, so a record change alone must not send the report.
        EventManager.DispatchEvent(EventName.OnPlayerDataChange);
        Assert.DoesNotContain(SDKCustomEventName.FGameStart, _scene.Events);

        _scene.Record.Gender = 2;
        EventManager.DispatchEvent(EventName.OnPlayerDataChange);
        // Hiding and reopening the menu gives it a second chance to report, which Assert.Single
        // below would catch.
        menu.GameObject.SetActive(false);
        M.OpenUI(UIName.UISelectMode, null, true);
        _scene.Host.Frames(1);

        Assert.Single(_scene.Events, SDKCustomEventName.FGameStart);
        Assert.False(_scene.Record.IsFirstOpenSelectMode);
    }

    [Fact]
    public void Back_in_the_menu_the_level_beneath_is_gone_and_the_hud_hidden()
    {
        _scene.Record.UnlockHightestLevel = 3;
        M.curMode = GameMode.Main;
        M.OpenLevel(3);
        Assert.True(_scene.IsActive(DataPath.UILevel + "9003"));

        _scene.OpenMenu();

        // The level must be gone from the manager's table, not just hidden, whereas the HUD only
        // has to be inactive.
        Assert.False(M.uis.ContainsKey(DataPath.UILevel + "9003"));
        Assert.False(_scene.IsActive(UIName.UIMain));
    }

    [Fact]
    public void A_player_without_an_account_gets_one_named_after_the_advertising_id_with_a_secret_of_its_own()
    {
        _scene.Record.adid = "ad-1234";
        _scene.OpenMenu();
        EventManager.DispatchEvent(EventName.IsOrganic);

        Assert.Equal("ad-1234", _scene.Record.UserName);
        // Only the form is checked: 32 lowercase hexadecimal digits.
        Assert.Matches("^[0-9a-f]{32}$", _scene.Record.Password);
        // Read back from the file, which shows that the new account was saved without a further
        // call.
        var saved = Tool.UniversalLoadDataByBF<PlayerData>(DataPath.PlayerDataFilePath);
        Assert.Equal("ad-1234", saved!.UserName);

        var password = _scene.Record.Password;
        // A different advertising id and a second event must leave the existing name and password
        // as they are.
        _scene.Record.adid = "another";
        EventManager.DispatchEvent(EventName.IsOrganic);
        Assert.Equal("ad-1234", _scene.Record.UserName);
        Assert.Equal(password, _scene.Record.Password);
    }
}
