/*
 * Checks the gender question: Confirm does nothing until an answer is chosen, the last answer is
 * stored and reported, and the level order is settled before the first level opens. Open prepares
 * the record, puts the question over the mode screen and clears the bridge, so tests see only
 * later calls. The level order lives in the DataManager singleton and in a file under DataPath,
 * and tests read both.
 */
using Cortiva.Screens;

namespace Cortiva.Tests.Screens;

public sealed class UIGenderTests : IDisposable
{
    readonly GameSceneFixture scene = new();

    public void Dispose() => scene.Dispose();

    UIManager M => scene.Manager;

    UIGender Open(bool organic)
    {
        scene.Record.Gender = 0;
        // The organic flag must be set before the screen opens, because opening it decides whether
        // the level order is loaded.
        scene.Record.isOrganic = organic;
        M.OpenUI(UIName.UISelectMode, null, true);
        M.OpenUI(UIName.UIGender, null, false);
        scene.Host.AdvanceSeconds(1.1f);
        scene.Bridge.Clear();
        return scene.Screen<UIGender>(UIName.UIGender);
    }

    /// <summary>
    /// Each row gives the taps in order, the stored number and the reported letter. Two taps stand
    /// for a change of mind: female then male must end as 1 and "M".
    /// </summary>
    [Theory]
    [InlineData("toggleFemale", 2, "F")]
    [InlineData("toggleFemale toggleMale", 1, "M")]
    [InlineData("toggleMale toggleUnknow", 3, "S")]
    [InlineData("toggleUnknow toggleFemale", 2, "F")]
    public void Confirm_waits_for_an_answer_and_stores_the_last_one_chosen(string taps, int stored, string sent)
    {
        var screen = Open(organic: true);
        Assert.False(screen.btnConfirm!.interactable);
        scene.Tap(UIName.UIGender, "btnConfirm");
        Assert.True(scene.IsOpen(UIName.UIGender));

        foreach (var toggle in taps.Split(' ')) scene.Tap(UIName.UIGender, toggle);
        Assert.True(screen.btnConfirm.interactable);
        // Exactly one toggle may be on, so a later choice has to switch the earlier one off.
        Assert.Single(new[] { screen.toggleFemale!, screen.toggleMale!, screen.toggleUnknow! }, t => t.isOn);

        scene.Tap(UIName.UIGender, "btnConfirm");
        Assert.Equal(stored, scene.Record.Gender);
        Assert.Equal(new[] { sent }, scene.Bridge.Calls.Where(c => c.Method == "Event" && (string)c.Args[1]! == "Gender").Select(c => (string)c.Args[2]!));
        scene.Host.Frames(1);
        Assert.False(M.GetUIIsOpened(UIName.UIGender));
    }

    [Fact]
    public void The_answer_is_saved_and_the_level_order_fixed_before_the_first_level_opens()
    {
        var screen = Open(organic: false);
        // the server's order, received while the question was open: the built-in levels backwards
        var table = new OrderedDictionary<double, Class_LevelConfig>();
        // Keys are renumbered from 1 while the rows run backwards, so level 1 becomes the last
        // built-in level and cannot be mistaken for the default order.
        foreach (var row in LevelConfig.list.Values.Reverse())
            table.Add(table.Count + 1, new Class_LevelConfig { id = table.Count + 1, LevelFemale = row.LevelFemale });
        M.serverLevelTable = table;
        scene.Record.UnlockHightestLevel = 1;
        var first = table[1].LevelFemale;

        int? savedGender = null;
        bool levelOpenAtOrder = true;
        void AtOrder()
        {
            // Runs at each data-change event. The first gender found in a save is kept, and
            // levelOpenAtOrder turns false as soon as one event comes before level 1 is open. It
            // starts as true, so a handler that never ran would fail the test.
            savedGender ??= Tool.UniversalLoadDataByBF<PlayerData>(DataPath.PlayerDataFilePath)?.Gender;
            levelOpenAtOrder &= M.curLevel != 0 && M.GetUIIsOpened(M.GetUILevelName(1));
        }
        EventManager.AddEvent(EventName.OnPlayerDataChange, AtOrder);

        scene.Tap(UIName.UIGender, "toggleMale");
        scene.Tap(UIName.UIGender, "btnConfirm");

        Assert.Equal(1, savedGender);
        Assert.False(levelOpenAtOrder);
        Assert.Equal(first, DataManager.Instance.levelConfigs[1]);
        // The order must be on disk as well as in memory.
        Assert.Equal(first, Tool.UniversalLoadDataByBF<OrderedDictionary<double, double>>(DataPath.LevelConfigFilePath)![1]);
        Assert.Equal(1, M.curLevel);
        Assert.True(scene.IsOpen(DataPath.UILevel + first));
        Assert.True(scene.IsOpen(UIName.UIMain));
        Assert.False(scene.IsOpen(UIName.UISelectMode));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Only_a_player_who_is_not_organic_starts_the_level_order_load_when_the_question_opens(bool organic, bool loads)
    {
        File.Delete(DataPath.LevelConfigFilePath);
        var before = DataManager.Instance.levelConfigs.Count;
        // If the order were already empty, emptying it could not be noticed below.
        Assert.True(before > 0);
        Open(organic);
        // the load empties the order while it asks the server
        Assert.Equal(loads, DataManager.Instance.levelConfigs.Count != before);
    }
}
