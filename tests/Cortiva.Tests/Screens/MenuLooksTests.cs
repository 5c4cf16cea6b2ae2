/*
 * Opens the mode-select, unlock and stage-list screens in three languages and takes a snapshot of
 * each. Only the mode label and the switch to Erase are asserted; the rest has to open and draw
 * without throwing.
 */
using Cortiva.Localisation;

namespace Cortiva.Tests.Screens;

public sealed class MenuLooksTests : IDisposable
{
    readonly MenuScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(Language.EN)]
    [InlineData(Language.CN)]
    [InlineData(Language.TH)]
    public void The_menu_screens_draw_in_each_language(Language language)
    {
        var record = _scene.Record;
        // The language and progress are set before OpenMenu, so the screens open with them.
        record.curLanguage = (int)language;
        record.UnlockHightestLevel = 12;
        record.PassHighestLevel = 11;
        record.UnlockHightestAdjudgementLevel = 3;
        record.zindlePower = 1250;
        var menu = _scene.OpenMenu();
        _scene.Host.AdvanceSeconds(0.5f);
        Assert.NotEqual("", menu.txtCurMode!.Value);
        _scene.Snapshot($"select-mode-{language}");

        menu.scrollRectModes!.OnClickLeft();
        // The mode is read only after the scroll has had 0.7 s to move from the first page to
        // Erase.
        _scene.Host.AdvanceSeconds(0.7f);
        Assert.Equal(GameMode.Erase, _scene.M.curMode);
        _scene.Snapshot($"select-mode-erase-{language}");

        _scene.M.OpenUI(UIName.UIUnlockMode, null, true);
        _scene.Host.AdvanceSeconds(0.5f);
        _scene.Snapshot($"unlock-mode-{language}");
        // Closed before the next screen opens, to keep it out of the later snapshots.
        _scene.M.CloseUI(UIName.UIUnlockMode, false);

        _scene.OpenList(GameMode.Main);
        _scene.Host.AdvanceSeconds(0.5f);
        _scene.Snapshot($"stage-list-{language}");
        _scene.M.CloseUI(UIName.UIStageList, false);

        _scene.OpenList(GameMode.Adjudgement);
        _scene.Host.AdvanceSeconds(0.5f);
        _scene.Snapshot($"stage-list-adjudgement-{language}");

        _scene.M.OpenUI(UIName.UIUnlockStageTips, null, true);
        _scene.Host.AdvanceSeconds(0.5f);
        _scene.Snapshot($"unlock-stage-{language}");
    }
}
