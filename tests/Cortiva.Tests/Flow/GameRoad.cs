using System.Globalization;
using Cortiva.Engine.Assets;
using Cortiva.Engine.Hosting;
using Cortiva.LevelFrame;
using Cortiva.Sdk;
using Cortiva.Tests.Levels.Solutions;

namespace Cortiva.Tests.Flow;

/// <summary>
/// The whole game as a new player meets it, on the headless host and through its input alone: from an empty
/// data folder through the title into the main story, every stage solved with its written solution and left
/// through its level-complete screen, then every other mode the carousel offers and the record has opened,
/// entered through the mode select and its stage list. A stage whose level screen or solution is not in the
/// build yet is not played: it is listed in <see cref="NotPlayed"/> and the road goes on past it.
/// </summary>
public sealed class GameRoad : IDisposable
{
    // the data folder of this test's own game
    static string Folder => Path.GetDirectoryName(DataPath.PlayerDataFilePath)!;
    readonly Func<string> _tag = Device.SystemLanguageTag;
    readonly DesktopBridge _bridge;

    public HeadlessHost Host { get; }
    public UIManager M { get; private set; } = null!;
    /// <summary>What the road passed over, one line a stage or mode, in the order met.</summary>
    public List<string> NotPlayed { get; } = new();
    /// <summary>Called on each stage's first frame and on the screen its report leads to (a measure draws them there).</summary>
    public Action? Draw { get; set; }
    /// <summary>How many stages each mode's road solved.</summary>
    public Dictionary<GameMode, int> Solved { get; } = new();

    /// <summary>The modes the carousel shows a player, in its layout order, the main story third.</summary>
    public static readonly GameMode[] Carousel = [GameMode.Mora, GameMode.Erase, GameMode.Main, GameMode.Adjudgement];

    /// <summary>A road on a headless screen of the given size (the reference canvas by default).</summary>
    public GameRoad(int screenWidth = 1080, int screenHeight = 1920)
    {
        Host = new HeadlessHost(screenWidth, screenHeight);
        Directory.CreateDirectory(Folder);
        foreach (var file in Directory.GetFiles(Folder)) File.Delete(file);
        Device.SystemLanguageTag = () => "en-US";
        DataManager.Instance.playerData = new PlayerData();
        EventManager.ClearQueues();
        EventManager.RemoveAllEvents();
        Resources.ClearTemplates();
        _bridge = new DesktopBridge(new HeadlessCards { Delay = TimeSpan.Zero }, new DesktopBridgeSettings(), Folder);
    }

    public void Dispose()
    {
        Host.Dispose();
        _bridge.Dispose();
        Device.SystemLanguageTag = _tag;
        UIManager.ResetInstance();
        EventManager.RemoveAllEvents();
        EventManager.ClearQueues();
        Resources.ClearTemplates();
        foreach (var file in Directory.GetFiles(Folder)) File.Delete(file);
        DataManager.Instance.playerData = new PlayerData();
    }

    /// <summary>The game built on the empty folder, its SDK answered, the title showing.</summary>
    public UIManager Start()
    {
        M = GameScene.Build(_bridge);
        Host.Frames(1);
        Assert.True(_bridge.WaitForAnswers(TimeSpan.FromSeconds(5)), "the SDK did not answer");
        Host.Frames(2);
        return M;
    }

    /// <summary>From the title through every stage of the main story's built-in order, ending on the mode select.</summary>
    public void PlayStory()
    {
        var order = DataManager.Instance.levelConfigs.ToArray();
        Assert.NotEmpty(order);
        Host.Tap("UIManager/UIHome/Bg/btnStart");
        for (int i = 0; i < order.Length; i++)
        {
            var (position, level) = (order[i].Key, (int)order[i].Value);
            var last = i == order.Length - 1;
            PlayOpenStage(GameMode.Main, position, level, last ? UIName.UISelectMode : UIName.UILevelPass);
            Assert.True(DataManager.Instance.playerData.PassHighestLevel >= position, $"stage {position}: level {level} was not counted as passed");
            if (!last) Next();
        }
        Assert.Equal(order.Length, DataManager.Instance.playerData.PassHighestLevel);
        Solved[GameMode.Main] = order.Length;
    }

    /// <summary>Every other mode of the carousel, in its order; a mode the record has not opened is listed as not played.</summary>
    public void PlayOtherModes()
    {
        foreach (var mode in Carousel)
        {
            if (mode == GameMode.Main) continue;
            if (!Cortiva.Screens.UISelectMode.IsModeUnlocked(mode))
            {
                NotPlayed.Add($"{mode}: the record has not opened it (the story reached stage {DataManager.Instance.playerData.UnlockHightestLevel}, it opens at {DataManager.Instance.unlockModeLevels[(int)mode]})");
                continue;
            }
            if (mode == GameMode.Mora) PlayMora();
            else PlayListedMode(mode);
        }
    }

    /// <summary>
    /// Mora, entered from the carousel through its gender choice, played as a player wins and loses it: five
    /// opponents beaten to the first streak reward, then three rounds lost to the lost popup and out. The
    /// opponent's hand comes from the engine's random source, held at its lowest (stone) for the visit.
    /// </summary>
    void PlayMora()
    {
        var choose = DataPath.UIPath + UIName.UIChooseMoraGender;
        if (!Resources.HasTemplate(choose) || !Resources.HasTemplate(DataPath.UIPath + UIName.UIMora))
        {
            NotPlayed.Add("Mora: its screens are not in the build (no template " + choose + ")");
            return;
        }
        TurnCarouselTo(GameMode.Mora);
        Host.Tap(SelectMode + "/BG/btnStart");
        Assert.True(Host.RunUntil(() => M.GetUIActive(UIName.UIChooseMoraGender), 3), "Mora: start did not open the gender choice");
        Host.AdvanceSeconds(0.5f);
        var random = Rand.Source;
        Rand.Source = new StoneThrower();
        try
        {
            Host.Tap("PopCanvas/popUI/" + UIName.UIChooseMoraGender + "/toggleMan");
            Assert.True(Host.RunUntil(() => M.GetUIActive(UIName.UIMora), 3), "Mora: the gender choice did not open the game");
            int wins = 0;
            // cloth wraps stone: three rounds beat an opponent, five opponents make the first streak
            for (int round = 0; round < 20 && !M.GetUIActive(UIName.UIMoraReward); round++) wins += PlayMoraRound("toggleCloth") ? 1 : 0;
            Assert.True(M.GetUIActive(UIName.UIMoraReward), "Mora: five beaten opponents brought no streak reward");
            Host.AdvanceSeconds(0.5f);
            Host.Tap("PopCanvas/popUI/" + UIName.UIMoraReward + "/BG/btnClose");
            Assert.True(Host.RunUntil(() => !M.GetUIActive(UIName.UIMoraReward), 3), "Mora: the reward popup did not close");
            // scissors lose to stone until the player is beaten
            for (int round = 0; round < 6 && !M.GetUIActive(UIName.UIMoraFaild); round++) PlayMoraRound("toggleScissors");
            Assert.True(M.GetUIActive(UIName.UIMoraFaild), "Mora: three lost rounds brought no lost popup");
            Host.AdvanceSeconds(0.5f);
            Host.Tap("PopCanvas/popUI/" + UIName.UIMoraFaild + "/BG/btnGiveUp");
            Assert.True(Host.RunUntil(() => M.GetUIActive(UIName.UISelectMode), 3), "Mora: giving up did not lead back to the mode select");
            Solved[GameMode.Mora] = wins;
        }
        finally { Rand.Source = random; }
    }

    /// <summary>One round: the hand tapped once the hand grid is back, then the reveal and the garment; true when the round beat an opponent.</summary>
    bool PlayMoraRound(string hand)
    {
        DismissPopups();
        var grid = "PopCanvas/popUI/" + UIName.UIMora + "/Content/trsGuessGrid";
        Assert.True(Host.RunUntil(() => Host.Find(grid)?.Transform.LocalScale.X > 0.999f, 5), "Mora: the hands did not come back for a round");
        var mora = (Cortiva.Mora.UIMora)M.uis[UIName.UIMora];
        var before = mora.winNum;
        Host.Tap(grid + "/" + hand);
        Host.AdvanceSeconds(3.2f);
        return mora.winNum > before;
    }

    /// <summary>A random source whose every draw is its lowest value.</summary>
    sealed class StoneThrower : Random
    {
        public override int Next(int minValue, int maxValue) => minValue;
        public override int Next(int maxValue) => 0;
        public override double NextDouble() => 0;
    }

    /// <summary>
    /// A mode with a stage table, from its first stage to its last. A stage that cannot be played yet is passed
    /// over as a skip would pass it (the record's unlocked stage moves past it), so the stages after it are
    /// still met through the stage list.
    /// </summary>
    public void PlayListedMode(GameMode mode)
    {
        var info = ModeTable.Of(mode);
        var count = info.StageCount();
        Assert.True(count > 0, $"{mode} has no stages");
        int solved = 0;
        bool inLevel = false;
        for (int n = 1; n <= count; n++)
        {
            var level = info.StageLevel(n) is double l ? (int)l : 0;
            var missing = Missing(mode, level);
            if (missing != null)
            {
                NotPlayed.Add($"{mode} stage {n}: {missing}");
                ref var unlocked = ref info.Unlocked!(DataManager.Instance.playerData);
                if (unlocked == n && n < count) unlocked = n + 1;
                inLevel = false;
                continue;
            }
            if (!inLevel) EnterFromStageList(mode, n);
            var last = n == count;
            // a judged level leads to its verdict screen, last or not; its next button moves on
            var judged = mode == GameMode.Adjudgement;
            PlayOpenStage(mode, n, level, judged ? UIName.UIAdjudgementPass : last ? UIName.UISelectMode : UIName.UILevelPass);
            Assert.True(info.Unlocked!(DataManager.Instance.playerData) >= Math.Min(n + 1, count), $"{mode} stage {n}: level {level} did not open the next stage");
            solved++;
            if (last)
            {
                if (judged)
                {
                    Next(mode);
                    Assert.True(Host.RunUntil(() => M.GetUIActive(UIName.UISelectMode), 5), $"{mode}: the last verdict did not lead back to the mode select");
                }
                break;
            }
            // the level-complete screen leads straight on only where the next stage can be played
            var nextLevel = info.StageLevel(n + 1) is double nl ? (int)nl : 0;
            inLevel = Missing(mode, nextLevel) == null;
            Next(mode);
            // a next stage with no screen brings the mode select back
            if (!inLevel) Assert.True(Host.RunUntil(() => M.GetUIActive(UIName.UISelectMode), 3), $"{mode} stage {n + 1}: a stage with no screen did not lead back to the mode select");
        }
        Solved[mode] = solved;
    }

    /// <summary>Why stage level <paramref name="level"/> of <paramref name="mode"/> cannot be played; none when it can.</summary>
    public static string? Missing(GameMode mode, int level)
    {
        if (level <= 0) return "the stage table names no level";
        var screen = ModeTable.Of(mode).ScreenPrefix + level.ToString(CultureInfo.InvariantCulture);
        if (LevelScreens.Find(mode, level) == null) return $"level {level} has no built screen ({screen})";
        if (!Solutions.Has(mode, level)) return $"level {level} has no written solution";
        return null;
    }

    /// <summary>From wherever the menu is: the carousel turned to the mode, start, and the stage's tile on its stage list.</summary>
    public void EnterFromStageList(GameMode mode, double n)
    {
        TurnCarouselTo(mode);
        Host.Tap(SelectMode + "/BG/btnStart");
        Assert.True(Host.RunUntil(() => M.GetUIActive(UIName.UIStageList), 3), $"{mode}: start did not open its stage list");
        Host.AdvanceSeconds(0.5f);
        var list = (Cortiva.Screens.UIStageList)M.uis[UIName.UIStageList];
        var j = list.levelConfigIds.IndexOf(n);
        Assert.True(j >= 0, $"{mode}: the stage list does not show stage {n}");
        var tile = list.btnLevels[j];
        Assert.True(tile.interactable, $"{mode}: stage {n} is locked on the stage list");
        Host.Tap(tile.Transform.Position.XY());
    }

    string SelectMode => M.uis[UIName.UISelectMode].GameObject.Path;

    /// <summary>The mode select's carousel arrows pressed until <paramref name="mode"/> is in the middle.</summary>
    public void TurnCarouselTo(GameMode mode)
    {
        Assert.True(Host.RunUntil(() => M.GetUIActive(UIName.UISelectMode), 3), "the mode select is not showing");
        Host.AdvanceSeconds(0.5f);
        var want = Array.IndexOf(Carousel, mode);
        for (int taps = 0; taps < Carousel.Length && M.curMode != mode; taps++)
        {
            var at = Array.IndexOf(Carousel, M.curMode);
            // the left arrow brings the left neighbour to the middle
            Host.Tap(SelectMode + (at > want ? "/BG/Scroll View/Viewport/btnLeft" : "/BG/Scroll View/Viewport/btnRight"));
            Host.AdvanceSeconds(0.6f);
        }
        Assert.Equal(mode, M.curMode);
    }

    /// <summary>The open stage played with its solution, and the screen its report leads to reached.</summary>
    void PlayOpenStage(GameMode mode, double n, int level, string next)
    {
        var screen = ModeTable.Of(mode).ScreenPrefix + level.ToString(CultureInfo.InvariantCulture);
        var where = mode == GameMode.Main ? $"stage {n}: level {level}" : $"{mode} stage {n}: level {level}";
        Assert.True(Host.RunUntil(() => Host.Find("UIManager/" + screen)?.ActiveInHierarchy == true, 5), $"{where} did not open");
        Assert.Equal(n, M.curLevel);
        Host.AdvanceSeconds(0.2f);
        DismissPopups();
        Draw?.Invoke();

        var wrongBefore = M.wrongCount;
        var player = new LevelPlayer(Host, M.uis[screen]);
        Solutions.Play(player, mode, level);
        if (!Reaches(() => M.GetUIActive(next), 12)) Assert.Fail($"{where} did not report solved{Why(player)}");
        Assert.Equal(wrongBefore, M.wrongCount);
        Draw?.Invoke();
    }

    /// <summary>
    /// Runs frames until the condition holds, for <paramref name="seconds"/> of game time and at least two
    /// seconds of real time: a level that waits on the SDK (a rewarded video, say) hears from it on another
    /// thread, which a busy machine can hold up past a quick run of game time.
    /// </summary>
    bool Reaches(Func<bool> condition, float seconds)
    {
        if (Host.RunUntil(condition, seconds)) return true;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(2))
        {
            Thread.Sleep(5);
            Host.Frames(1);
            if (condition()) return true;
        }
        return false;
    }

    void Next(GameMode mode = GameMode.Main)
    {
        Host.AdvanceSeconds(0.5f);
        var pass = mode == GameMode.Adjudgement ? UIName.UIAdjudgementPass : UIName.UILevelPass;
        Host.Tap("PopCanvas/popUI/" + pass + "/Content/BG/btnNext");
    }

    /// <summary>
    /// The pop-ups the game shows between levels, answered as a player who wants to play on would: the
    /// remove-ads plea declined, the grand-prize card closed.
    /// </summary>
    public void DismissPopups()
    {
        (string Screen, string Button)[] popups =
            [(UIName.UINoAdsTips, "BG/btnNomoney"), (UIName.UIGrandPrize, "BG/btnClose")];
        foreach (var (screen, button) in popups)
        {
            if (!M.GetUIActive(screen)) continue;
            Host.Tap("PopCanvas/popUI/" + screen + "/" + button);
            if (!Host.RunUntil(() => !M.GetUIActive(screen), 3))
                Assert.Fail($"{screen} did not close; its button's place meets {Cortiva.Engine.Input.EventSystem.Current?.Raycast(Host.ToScreen(Host.WorldOf("PopCanvas/popUI/" + screen + "/" + button))).GameObject?.Path ?? "nothing"}");
            Host.AdvanceSeconds(0.2f);
        }
    }

    /// <summary>What stood in the way: the wrong moves made, and what the pointer meets at the level's centre.</summary>
    string Why(LevelPlayer player)
    {
        var hit = Cortiva.Engine.Input.EventSystem.Current?.Raycast(Host.ToScreen(player.At("Content"))).GameObject;
        var solved = player.Level is LevelBase { IsSolved: true };
        return $" (wrong moves {M.wrongCount}, solved {solved}, at the centre the pointer meets {hit?.Path ?? "nothing"})";
    }
}
