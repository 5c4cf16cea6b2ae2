/*
 * Draws the game's menus, pop-ups and Mora rounds headless and saves each as a PNG, once for every
 * requested size. For each size the entry point runs two passes, one over the menus in a single
 * scene and one over Mora with a new scene per gender. Both put a screen into a chosen state, then
 * let the scene run for a settle time and save the frame. The pictures depend on state carried
 * from step to step (the player record, the current mode and level), so the order of the steps
 * matters. Both passes put the static random source back when they end, even after an exception.
 */
using System.Globalization;
using Cortiva.Engine.Hosting;
using Cortiva.Mora;
using Cortiva.Screens;
using Cortiva.Tests.Modes;
using Cortiva.Tests.Screens;

namespace Cortiva.Tests.Frames;

/// <summary>
/// Pictures of every menu, pop-up, carousel card and Mora round for looking at, drawn headless by the Skia
/// renderer at each review size into CORTIVA_FRAMES_DIR as <c>menu-{screen}-{W}x{H}.png</c> (the frames tool,
/// not a check: skipped unless the folder is set).
/// </summary>
[Trait("Category", "Frames")]
public sealed class MenuFrames
{
    /// <summary>Draws <see cref="Hand"/> for every opponent's hand, the lowest index for every other draw.</summary>
    sealed class ChosenHand : Random
    {
        /// <summary>
        /// Index into the two arrays below: 1 stone, 2 scissors, 3 cloth. It is returned only for a
        /// draw over exactly (1, 4), whose upper bound is exclusive.
        /// </summary>
        public int Hand = 1;
        public override int Next(int minValue, int maxValue) => minValue == 1 && maxValue == 4 ? Hand : minValue;
        public override int Next(int maxValue) => 0;
        public override double NextDouble() => 0;
    }

    /// <summary>
    /// Index 0 is a filler, so hands 1 to 3 index both arrays directly.
    /// </summary>
    static readonly string[] Toggles = ["", "toggleStone", "toggleScissors", "toggleCloth"];
    static readonly string[] HandNames = ["", "stone", "scissors", "cloth"];

    [FramesFact]
    public void Write()
    {
        // Not null here: the attribute skips the test when the variable is unset or empty.
        var dir = Environment.GetEnvironmentVariable(FramesFactAttribute.Variable)!;
        Directory.CreateDirectory(dir);
        // An empty variable counts as unset. Each entry must be WxH; an empty one, as after a
        // trailing comma, throws in int.Parse.
        var sizes = Environment.GetEnvironmentVariable("CORTIVA_FRAMES_SIZES") is { Length: > 0 } s ? s : "540x960,1080x1920";
        foreach (var size in sizes.Split(','))
        {
            var wh = size.Split('x');
            int w = int.Parse(wh[0], CultureInfo.InvariantCulture), h = int.Parse(wh[1], CultureInfo.InvariantCulture);
            Menus(dir, w, h);
            Mora(dir, w, h);
        }
    }

    /// <summary>
    /// Runs the scene for the settle time first, so that movement started by the caller can finish
    /// before the frame is taken. The size in the file name comes from Device, so names need to be
    /// unique only within one size.
    /// </summary>
    static void Save(MenuScene s, string dir, string name, float settle = 1.2f)
    {
        s.Host.AdvanceSeconds(settle);
        s.Host.SaveFrame(Path.Combine(dir, $"menu-{name}-{Device.ScreenWidth}x{Device.ScreenHeight}.png"));
    }

    /// <summary>
    /// Values set on the record stay until changed. Steps that need others put back the baseline
    /// afterwards: highest stage 25, power 1250, mode Main.
    /// </summary>
    static void Menus(string dir, int w, int h)
    {
        var saved = Rand.Source;
        using var s = new MenuScene(w, h);
        try
        {
            var m = s.M;
            s.Record.UnlockHightestLevel = 25;
            s.Record.zindlePower = 1250;
            s.Record.IsFirstIntoMora = false;

            m.OpenUI(UIName.UIHome, null, true);
            Save(s, dir, "title");
            m.CloseUI(UIName.UIHome, false);

            var menu = s.OpenMenu();
            for (int k = 0; k < 5; k++)
            {
                // Saved before the click, so carousel-0 is the opening card and carousel-4 the
                // card after four clicks; the next save's settle time lets each turn finish.
                Save(s, dir, $"carousel-{k}");
                menu.scrollRectModes!.OnClickLeft();
            }
            foreach (var mode in new[] { GameMode.Main, GameMode.Erase, GameMode.Adjudgement })
            {
                s.OpenList(mode);
                Save(s, dir, $"stages-{mode.ToString().ToLowerInvariant()}");
                m.CloseUI(UIName.UIStageList, false);
            }
            // the whole main story, from a player far into it: the list runs past its panel
            var order = DataManager.Instance.levelConfigs;
            // Fills the stages after the existing ones up to 69 with made-up level ids, for
            // example stage 60 with 9060. This counts on the existing keys running from 1 without
            // gaps.
            for (int i = order.Count + 1; i <= 69; i++) order[i] = 9000 + i;
            s.Record.UnlockHightestLevel = 64;
            s.OpenList(GameMode.Main);
            Save(s, dir, "stages-main-long");
            m.CloseUI(UIName.UIStageList, false);
            s.Record.UnlockHightestLevel = 25;
            m.curMode = GameMode.Main;

            // a few stages on their real levels, so the pass text and the hints have something to show
            order[1] = 1;
            order[3] = 39;
            order[5] = 12;
            m.curLevel = 5;
            var pass = m.GetUIComponent(UIName.UILevelPass, true) as UILevelPass;
            pass?.SetData(5);
            Save(s, dir, "level-complete");
            m.CloseUI(UIName.UILevelPass, false);

            Pop(s, dir, UIName.UIShop, "shop");
            Pop(s, dir, UIName.UIVip, "vip");
            var settings = (UISetting)m.GetUIComponent(UIName.UISetting, true)!;
            Save(s, dir, "settings");
            // The list is a second picture of the same open screen, which is why this does not go
            // through Pop, which closes after one.
            settings.dropdownLanguage!.Show();
            Save(s, dir, "settings-languages");
            settings.dropdownLanguage.Hide();
            m.CloseUI(UIName.UISetting, false);
            Pop(s, dir, UIName.UIFeedback, "feedback");

            s.Record.GrandPrizePassStage = 12;
            // Ends 56,527 seconds from now, that is 15 h 42 min 7 s. The second grand-prize
            // picture keeps this end and changes only the stages passed.
            s.Record.GrandPrizeEndTime = Clock.Now().ToUnixTimeSeconds() + 15 * 3600 + 42 * 60 + 7;
            Pop(s, dir, UIName.UIGrandPrize, "grand-prize");
            s.Record.GrandPrizePassStage = 30;
            Pop(s, dir, UIName.UIGrandPrize, "grand-prize-reached");

            m.curLevel = 1;
            Pop(s, dir, UIName.UILevelTips, "hint-one");
            m.curLevel = 3;
            Pop(s, dir, UIName.UILevelTips, "hint-picture");
            m.curLevel = 5;
            s.Record.zindlePower = 0;
            Pop(s, dir, UIName.UILevelSelectTips, "hint-two");
            s.Record.zindlePower = 1250;

            s.Record.UnlockHightestLevel = 3;
            foreach (var mode in new[] { GameMode.Erase, GameMode.Adjudgement, GameMode.Mora })
            {
                // The pop-up is opened by name alone, so the mode it is about has to be set
                // beforehand.
                m.curMode = mode;
                Pop(s, dir, UIName.UIUnlockMode, $"mode-locked-{mode.ToString().ToLowerInvariant()}");
            }
            m.curMode = GameMode.Main;
            s.Record.UnlockHightestLevel = 25;
            Pop(s, dir, UIName.UIUnlockStageTips, "stage-unlock");
            Pop(s, dir, UIName.UINoAdsTips, "no-ads");
            Pop(s, dir, UIName.UIInterstitialAdsTip, "interstitial-tip");

            m.OpenUINoNetwork(null);
            Save(s, dir, "no-network");
            m.CloseUI(UIName.UINoNetwork, false);

            Pop(s, dir, UIName.UIGender, "gender");
            Pop(s, dir, UIName.UIRate, "rate");

            s.OpenMenu();
            m.ShowTips("Topup Successfully", 3);
            Save(s, dir, "toast", 0.5f);
        }
        finally { Rand.Source = saved; }
    }

    static void Pop(MenuScene s, string dir, string screen, string name)
    {
        s.M.GetUIComponent(screen, true);
        Save(s, dir, name);
        // The screen may have left the table while the scene settled, so it is closed only if
        // still listed.
        if (s.M.uis.ContainsKey(screen)) s.M.CloseUI(screen, false);
    }

    static void Mora(string dir, int w, int h)
    {
        var saved = Rand.Source;
        var chosen = new ChosenHand();
        try
        {
            foreach (int gender in new[] { 1, 2 })
            {
                using var scene = new MoraScene(w, h);
                var s = scene.Menu;
                // Set once the scene is built and before the menu opens, so draws through Rand
                // from here on are the chosen ones.
                Rand.Source = chosen;
                s.OpenMenu();
                // a pick opens the game at once, so the choice has one picture only: before the pick
                if (gender == 1)
                {
                    s.M.GetUIComponent(UIName.UIChooseMoraGender, true);
                    Save(s, dir, "mora-choose");
                    s.M.CloseUI(UIName.UIChooseMoraGender, false);
                }
                var mora = scene.Open(gender);
                Save(s, dir, $"mora-{gender}-start");
                for (int own = 1; own <= 3; own++)
                    for (int other = 1; other <= 3; other++)
                    {
                        // both back in their clothes, so every round reads on its own
                        mora.moreSelf!.Init();
                        mora.moreAdversary!.Init();
                        chosen.Hand = other;
                        // Waits at most 5 seconds for the hand grid to grow to full size, then
                        // taps whether or not it did.
                        s.Host.RunUntil(() => mora.trsGuessGrid!.LocalScale.X > 0.999f, 5);
                        s.Host.Tap($"PopCanvas/popUI/UIMora/Content/trsGuessGrid/{Toggles[own]}");
                        // With own 1 and other 2 this is stone-vs-scissors. The pictures fall 1.6
                        // and 2.8 seconds after the tap, and the round gets 4 seconds in all.
                        Save(s, dir, $"mora-{gender}-{HandNames[own]}-vs-{HandNames[other]}", 1.6f);
                        Save(s, dir, $"mora-{gender}-{HandNames[own]}-vs-{HandNames[other]}-after", 1.2f);
                        s.Host.AdvanceSeconds(1.2f);
                        // A result screen left showing would stay over the next round. It is only
                        // hidden, so it remains in the table, and it may not have been opened yet.
                        if (s.M.uis.TryGetValue(UIName.UIMoraFaild, out var f) && f.GameObject.ActiveSelf) f.GameObject.SetActive(false);
                        if (s.M.uis.TryGetValue(UIName.UIMoraReward, out var r) && r.GameObject.ActiveSelf) r.GameObject.SetActive(false);
                    }
                // three won rounds beat the opponent: the streak bar moves on and the next opponent steps up
                mora.moreSelf!.Init();
                mora.moreAdversary!.Init();
                chosen.Hand = 2;
                // Stone against the fixed scissors wins each round.
                for (int round = 0; round < 3; round++)
                {
                    s.Host.RunUntil(() => mora.trsGuessGrid!.LocalScale.X > 0.999f, 5);
                    s.Host.Tap($"PopCanvas/popUI/UIMora/Content/trsGuessGrid/{Toggles[1]}");
                    s.Host.AdvanceSeconds(2.2f);
                }
                Save(s, dir, $"mora-{gender}-beaten", 2f);
                // The lost and reward screens are opened directly and given their data, not
                // reached by playing.
                var lost = s.M.GetUIComponent(UIName.UIMoraFaild, true) as UIMoraFaild;
                lost?.SetData(gender);
                Save(s, dir, $"mora-{gender}-lost");
                s.M.CloseUI(UIName.UIMoraFaild, false);
                var reward = s.M.GetUIComponent(UIName.UIMoraReward, true) as UIMoraReward;
                reward?.SetData(5);
                Save(s, dir, $"mora-{gender}-reward");
                s.M.CloseUI(UIName.UIMoraReward, false);
                Pop(s, dir, UIName.UIMoraModelUnlock, $"mora-{gender}-model-unlock");
            }
        }
        finally { Rand.Source = saved; }
    }
}
