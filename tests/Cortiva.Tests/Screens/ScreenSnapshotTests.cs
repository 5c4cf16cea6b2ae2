/*
 * Shows the popups one after another in a single scene, setting the record fields and current
 * level for each just before it is shown. Show creates the screen, then Draw runs the scene, saves
 * the picture and checks the labels on the canvases. Closing each screen before the next step
 * keeps it out of later pictures, except where two are meant to overlap.
 */
using Cortiva.Engine.UI;
using Cortiva.Localisation;
using Cortiva.Screens;

namespace Cortiva.Tests.Screens;

/// <summary>
/// Every meta screen drawn in English, Chinese and Thai, for review (the PNGs land in the test output's
/// snapshots folder). Each also checks that no label had to shrink below its smallest size to fit.
/// </summary>
public sealed class ScreenSnapshotTests : IDisposable
{
    readonly ScreenScene _s = new();

    public ScreenSnapshotTests()
    {
        // The scene starts with an empty level table. The keys are the values curLevel takes in
        // the test: 5 for the two-hint picture, 1 for the single hint and 3 for the picture hint.
        var order = DataManager.Instance.levelConfigs;
        order.Add(1, 1);
        order.Add(3, 39);
        order.Add(5, 12);
    }

    public void Dispose() => _s.Dispose();

    void Draw(string name, Language language)
    {
        _s.Host.AdvanceSeconds(0.5f);
        // Saved before the labels are checked, so a failing label still leaves its picture behind.
        _s.Snapshot($"{name}-{language}");
        foreach (var canvas in Canvas.All)
        {
            foreach (var label in canvas.GameObject.GetComponentsInChildren<Text>())
            {
                if (label.Value.Length == 0 || label.DrawnFontSize == 0) continue;
                // The comparison is strict: with a minimum of 20, a best-fit label drawn at 21
                // passes and one drawn at exactly 20 fails. Labels without best fit pass at
                // whatever size they have.
                Assert.True(!label.BestFit || label.DrawnFontSize > label.MinFontSize,
                    $"{label.GameObject.Path} \"{label.Value}\" is squeezed to {label.DrawnFontSize} in {language}");
            }
        }
    }

    void Show(string screen)
    {
        _s.Manager.GetUIComponent(screen, true);
    }

    [Theory]
    [InlineData(Language.EN)]
    [InlineData(Language.CN)]
    [InlineData(Language.TH)]
    public void Every_screen_draws_in_the_language(Language language)
    {
        _s.SetLanguage(language);
        _s.Record.zindlePower = 1250;
        _s.Manager.curMode = GameMode.Main;

        _s.Manager.curLevel = 5;
        _s.Record.zindlePower = 0;
        Show(UIName.UILevelSelectTips);
        Draw("hints-two", language);
        _s.Manager.CloseUI(UIName.UILevelSelectTips, false);
        _s.Record.zindlePower = 1250;

        _s.Manager.curLevel = 1;
        Show(UIName.UILevelTips);
        // The floating tip is placed on the popup layer by hand, so it appears in the same picture
        // as the hint.
        var floating = Cortiva.Engine.Assets.Resources.Instantiate(UIImgTxtTips.TemplatePath, _s.Manager.popUI)!;
        floating.GetComponent<UIImgTxtTips>()!.SetTips(50, new System.Numerics.Vector3(0, -560, 0), 3);
        Draw("hint-one", language);
        _s.Manager.CloseUI(UIName.UILevelTips, false);

        _s.Manager.curLevel = 3;
        Show(UIName.UILevelTips);
        Draw("hint-picture", language);
        _s.Manager.CloseUI(UIName.UILevelTips, false);

        Show(UIName.UIShop);
        Draw("shop", language);
        // Opened while the shop is still up, so the picture shows both.
        Show(UIName.UIVip);
        Draw("vip", language);
        _s.Manager.DestroyUI(UIName.UIVip);
        _s.Manager.CloseUI(UIName.UIShop, false);

        _s.Record.GrandPrizePassStage = 12;
        // Ends 15 h 42 min 7 s, or 56527 seconds, after the scene's fixed clock, so the remaining
        // time is the same on each run.
        _s.Record.GrandPrizeEndTime = _s.Now.ToUnixTimeSeconds() + 15 * 3600 + 42 * 60 + 7;
        Show(UIName.UIGrandPrize);
        Draw("grand-prize", language);
        _s.Manager.CloseUI(UIName.UIGrandPrize, false);
        _s.Record.GrandPrizePassStage = 30;
        Show(UIName.UIGrandPrize);
        Draw("grand-prize-reached", language);
        _s.Manager.CloseUI(UIName.UIGrandPrize, false);

        Show(UIName.UISetting);
        Draw("settings", language);
        var settings = (UISetting)_s.Manager.uis[UIName.UISetting];
        settings.dropdownLanguage!.Show();
        Draw("settings-languages", language);
        settings.dropdownLanguage.Hide();
        _s.Manager.CloseUI(UIName.UISetting, false);

        Show(UIName.UIFeedback);
        ((UIFeedback)_s.Manager.uis[UIName.UIFeedback]).inputComment!.text = Tool.GetLanguageStr(542) + " " + Tool.GetLanguageStr(55);
        Draw("feedback", language);
        _s.Manager.CloseUI(UIName.UIFeedback, false);

        Show(UIName.UIRate);
        ((UIRate)_s.Manager.uis[UIName.UIRate]).SetStars(4);
        Draw("rate", language);
    }
}
