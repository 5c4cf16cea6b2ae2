/*
 * Takes one scene through the title, level-complete, no-ads and gender screens in a single
 * language and saves a PNG of each. The steps depend on their order: a level has to be opened and
 * solved before the level-complete screen can be drawn, and the no-ads popup is drawn while that
 * screen is still open beneath it. Only the title's start label and the level-complete tip are
 * asserted.
 */
using Cortiva.Engine.Hosting;
using Cortiva.Localisation;
using Cortiva.Screens;

namespace Cortiva.Tests.Screens;

public sealed class MenuScreenSnapshotTests : IDisposable
{
    readonly GameSceneFixture scene = new();

    public void Dispose() => scene.Dispose();

    static string Snapshot(string name)
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "snapshots");
        Directory.CreateDirectory(dir);
        return Path.Combine(dir, name + ".png");
    }

    [Theory]
    [InlineData(Language.EN)]
    [InlineData(Language.CN)]
    [InlineData(Language.TH)]
    public void The_title_gender_level_complete_and_plea_screens_draw_in_each_script(Language language)
    {
        scene.Record.curLanguage = (int)language;
        // The title is already open, so the event tells it to relabel from the record changed
        // above.
        EventManager.DispatchEvent(EventName.OnLanguageChange);
        scene.Host.AdvanceSeconds(0.5f);
        Assert.Equal(Tool.GetLanguageStr(2), scene.Screen<UIHome>(UIName.UIHome).txtStart!.Value);
        scene.Host.SaveFrame(Snapshot($"title-{language}"));

        var m = scene.Manager;
        m.CloseUI(UIName.UIHome, false);
        m.OpenLevel(1);
        scene.Host.Frames(1);
        scene.SolveCurrentLevel();
        scene.Host.AdvanceSeconds(0.5f);
        Assert.NotEqual("", scene.Screen<UILevelPass>(UIName.UILevelPass).txtTips!.Value);
        scene.Host.SaveFrame(Snapshot($"level-pass-{language}"));

        m.OpenUI(UIName.UINoAdsTips, null, true);
        scene.Host.AdvanceSeconds(0.5f);
        scene.Host.SaveFrame(Snapshot($"no-ads-{language}"));
        m.CloseUI(UIName.UINoAdsTips, false);
        // Closed only after the popup above it, so the gender picture has neither behind it.
        m.CloseUI(UIName.UILevelPass, false);

        m.OpenUI(UIName.UIGender, null, false);
        scene.Host.AdvanceSeconds(1.2f);
        scene.Tap(UIName.UIGender, "toggleFemale");
        scene.Host.AdvanceSeconds(0.2f);
        scene.Host.SaveFrame(Snapshot($"gender-{language}"));
    }
}
