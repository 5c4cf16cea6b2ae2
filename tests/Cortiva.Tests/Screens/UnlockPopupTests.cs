/*
 * Checks two popups of the menu scene: the one for a locked game mode and the one that unlocks a
 * stage for a watched video. The helpers OpenLocked and OpenStageTips open a popup and run one
 * frame before handing it back. The tests then tap buttons by their path in the scene and let half
 * a second pass, after which a closing popup must be inactive. A video's reward is handed in
 * through the bridge and takes effect in the next frame.
 */
using Cortiva.Screens;
using Cortiva.Sdk;

namespace Cortiva.Tests.Screens;

public sealed class UnlockPopupTests : IDisposable
{
    readonly MenuScene _scene = new();

    public void Dispose() => _scene.Dispose();

    UIManager M => _scene.M;

    UIUnlockMode OpenLocked(GameMode mode)
    {
        // The mode is set before the popup opens, because the popup takes its title, target level
        // and picture from the current mode.
        M.curMode = mode;
        M.OpenUI(UIName.UIUnlockMode, null, true);
        _scene.Host.Frames(1);
        return _scene.Screen<UIUnlockMode>(UIName.UIUnlockMode);
    }

    /// <summary>
    /// With level 12 unlocked the share is 12 divided by the mode's target: 12/25 = 0.48, 12/40 =
    /// 0.3, 12/20 = 0.6 and 12/15 = 0.8.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Perspective, 498, 25, "12/25", 0.48f, "2")]
    [InlineData(GameMode.Erase, 37, 40, "12/40", 0.3f, "3")]
    [InlineData(GameMode.Adjudgement, 536, 20, "12/20", 0.6f, "9")]
    [InlineData(GameMode.Mora, 29, 15, "12/15", 0.8f, "1")]
    public void The_locked_popup_names_the_mode_and_the_main_story_level_that_opens_it(
        GameMode mode, double title, int target, string progress, float share, string picture)
    {
        _scene.Record.UnlockHightestLevel = 12;
        var popup = OpenLocked(mode);

        Assert.Equal(Tool.GetLanguageStr(title), popup.txtTitle!.Value);
        Assert.Equal(Tool.GetLanguageStr(540).Replace("$a", $"<color=#db500c>{target} </color>"), popup.txtTips!.Value);
        // Replace leaves a text without $a unchanged, so the comparison above could pass with no
        // number shown. This line makes sure the number is really there.
        Assert.Contains($"<color=#db500c>{target} </color>", popup.txtTips.Value);
        Assert.Equal(Tool.GetLanguageStr(541), popup.txtGo!.Value);
        Assert.Equal(progress, popup.txtProgress!.Value);
        Assert.Equal(share, popup.sldProgress!.value, 4);
        // The bar is drawn through the right anchor of its fill, which must follow the slider's
        // value.
        Assert.Equal(share, popup.sldProgress.fillRect!.Transform.AnchorMax.X, 4);
        Assert.Equal(picture, popup.imgModeIcon!.Sprite!.Name);
    }

    [Fact]
    public void Shown_again_for_the_main_story_the_title_stays_as_it_was()
    {
        var popup = OpenLocked(GameMode.Erase);
        popup.GameObject.SetActive(false);
        // The main story sets no title of its own, so the Erase title from the first showing must
        // still be there.
        OpenLocked(GameMode.Main);
        Assert.Equal(Tool.GetLanguageStr(37), popup.txtTitle!.Value);
    }

    /// <summary>
    /// Gender 0 leads to the gender question first; 1 and 3 both count as answered and lead
    /// straight to the stage list.
    /// </summary>
    [Theory]
    [InlineData(0, UIName.UIGender)]
    [InlineData(1, UIName.UIStageList)]
    [InlineData(3, UIName.UIStageList)]
    public void Go_takes_the_player_on_with_the_main_story_or_first_to_the_gender_question(int gender, string next)
    {
        _scene.Record.Gender = gender;
        var menu = _scene.OpenMenu();
        var popup = OpenLocked(GameMode.Erase);
        _scene.Host.Tap(_scene.Host.WorldOf("PopCanvas/popUI/UIUnlockMode/BG/btnGo"));
        _scene.Host.AdvanceSeconds(0.5f);

        // The popup was opened for Erase, so Go has to switch the mode back to the main story
        // before moving on.
        Assert.Equal(GameMode.Main, M.curMode);
        Assert.True(_scene.Shown(next));
        Assert.Equal(next == UIName.UIStageList, _scene.IsActive(UIName.UIStageList));
        if (next == UIName.UIStageList) Assert.Equal(Tool.GetLanguageStr(31), _scene.Screen<UIStageList>(UIName.UIStageList).txtCurMode!.Value);
        Assert.False(menu.GameObject.ActiveSelf);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void Close_only_closes_the_popup()
    {
        var menu = _scene.OpenMenu();
        var popup = OpenLocked(GameMode.Adjudgement);
        _scene.Host.Tap(_scene.Host.WorldOf("PopCanvas/popUI/UIUnlockMode/BG/btnClose"));
        _scene.Host.AdvanceSeconds(0.5f);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.True(menu.GameObject.ActiveSelf);
        // Unlike Go, closing leaves the chosen mode as it was.
        Assert.Equal(GameMode.Adjudgement, M.curMode);
    }

    UIUnlockStageTips OpenStageTips()
    {
        M.OpenUI(UIName.UIUnlockStageTips, null, true);
        _scene.Host.Frames(1);
        return _scene.Screen<UIUnlockStageTips>(UIName.UIUnlockStageTips);
    }

    [Fact]
    public void The_stage_unlock_popup_counts_a_watched_video_tells_every_listener_and_closes()
    {
        var record = _scene.Record;
        record.ShowAdsTotalTimes = 3;
        record.SuccessiveNoAdsStages = 5;
        record.SuccessiveIntAdsTimes = 7;
        record.zindlePower = 40;
        var popup = OpenStageTips();
        Assert.Equal(Tool.GetLanguageStr(3), popup.txtTitle!.Value);
        Assert.Equal(Tool.GetLanguageStr(667), popup.txtTips!.Value);
        Assert.Equal(Tool.GetLanguageStr(668), popup.txtUnlock!.Value);
        // Counts the notices of changed player data; one watched video must cause exactly one.
        int told = 0;
        EventManager.AddEvent(EventName.OnPlayerDataChange, () => told++);

        _scene.Host.Tap(_scene.Host.WorldOf("PopCanvas/popUI/UIUnlockStageTips/BG/btnUnlock"));
        Assert.Equal(1, _scene.Count(nameof(RecordingBridge.ShowRewardVideoAd)));
        _scene.Bridge.Answer<OnRewardListener>(l => l.onReward(0.02));
        // The answer alone changes nothing yet; the counters move in the frame that follows.
        Assert.Equal(3, record.ShowAdsTotalTimes);
        _scene.Host.Frames(1);

        Assert.Equal(4, record.ShowAdsTotalTimes);
        Assert.Equal(0, record.SuccessiveNoAdsStages);
        // The video counts towards the total and clears the no-ad stages, but neither touches the
        // interstitial count nor pays any power.
        Assert.Equal(7, record.SuccessiveIntAdsTimes);
        Assert.Equal(40, record.zindlePower);
        Assert.Equal(1, told);
        _scene.Host.AdvanceSeconds(0.5f);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_ready_video_the_popup_says_so_still_asks_for_one_and_stays()
    {
        _scene.Bridge.RewardReady = false;
        var popup = OpenStageTips();
        _scene.Host.Tap(_scene.Host.WorldOf("PopCanvas/popUI/UIUnlockStageTips/BG/btnUnlock"));
        _scene.Host.Frames(1);

        Assert.Equal(Tool.GetLanguageStr(28), M.uiTips!.txtTips!.Value);
        Assert.Equal(1, _scene.Count(nameof(RecordingBridge.ShowRewardVideoAd)));
        // A successful unlock closes the popup within half a second, so a full second is enough to
        // show that it stays.
        _scene.Host.AdvanceSeconds(1f);
        Assert.True(popup.GameObject.ActiveSelf);
    }
}
