/*
 * Plays the levels where pieces are dragged into slots: words and things that are judged as a set
 * (35, 36, 39, 87) and shapes that each have their own slot (38, 62, 79). A test opens its level
 * in the shared scene field, drags through a LevelPlayer, and compares positions, the level's
 * record of filled slots and the scene's wrong and correct reports. Sets are judged a moment after
 * the drop, so those tests advance the clock before reading the verdict. Wrong moves add up within
 * a test, so expected counts include the earlier mistakes.
 */
using Cortiva.Engine.UI;
using Cortiva.Levels.Slots;
using Cortiva.Tests.Levels.Solutions;

namespace Cortiva.Tests.Levels;

public sealed class SlotsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with a
    /// fresh scene and a wrong count of zero; Dispose closes it afterwards.
    /// </summary>
    readonly LevelScene _s = new(35, 36, 39, 87, 38, 62, 79, 1);
    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Compares X and Y only, with a tolerance of 0.01 units, so a difference in depth does not
    /// fail a test.
    /// </summary>
    static void Near(Vector2 expected, Vector3 actual) =>
        Assert.True(Vector2.Distance(expected, actual.XY()) < 0.01f, $"expected {expected}, got {actual}");



    [Theory]
    [InlineData(35)]
    [InlineData(36)]
    [InlineData(39)]
    [InlineData(87)]
    [InlineData(38)]
    [InlineData(62)]
    [InlineData(79)]
    public void Snapshots_before_during_and_after_the_solution(int n)
    {
        var level = _s.Open<Cortiva.Shell.UIBase>(n);
        _s.Snapshot($"level{n}-before");
        var p = _s.Player(level);
        Solutions.Solutions.Play(p);
        _s.Snapshot($"level{n}-during");
        // Waits for the settle time the solution itself declares, plus 0.2 s of margin, so the
        // last picture shows the finished ending. The correct mark is then hidden to keep it from
        // covering the scene.
        _s.Host.AdvanceSeconds((float)Solutions.Solutions.Of(Cortiva.Data.GameMode.Main, n).Expect.Settle + 0.2f);
        _s.M.correctMark!.GameObject.SetActive(false);
        _s.Snapshot($"level{n}-after");
    }

    LevelPlayer Open<T>(int n) where T : Cortiva.Shell.UIBase => _s.Player(_s.Open<T>(n));

    static string Item(string name) => "Content/itemList/" + name;

    // ---- 35 and 36: hover into word slots

    [Theory]
    [InlineData(35, new[] { "Item1", "Item0", "Item3", "Item2" })]
    [InlineData(36, new[] { "Item0", "Item1", "Item2", "Item3" })]
    public void A_full_row_of_words_in_a_wrong_order_is_one_wrong_move_and_every_word_goes_home(int n, string[] order)
    {
        var p = _s.Player(_s.Open<Cortiva.Shell.UIBase>(n));
        var level = (SlotLevel)p.Level;
        // Home positions must be read before the drags, since At gives where an item is now.
        var homes = order.ToDictionary(i => i, i => p.At(Item(i)));
        for (int i = 0; i < 4; i++) p.DragOnto(Item(order[i]), "Content/posList/" + i);
        Assert.Equal(4, level.stautsCheck.Count);
        Near(p.At("Content/posList/3"), p.T(Item(order[3])).Position);
        // The fourth word first snaps into its slot with nothing counted; the row is judged within
        // the next 0.15 s. Without this check an immediate verdict would pass unnoticed.
        Assert.Equal(0, _s.M.wrongCount);

        _s.Host.AdvanceSeconds(0.15f);
        Assert.Equal(1, _s.M.wrongCount);
        Assert.Empty(level.stautsCheck);
        foreach (var (item, home) in homes) Near(home, p.T(Item(item)).Position);
        // A further second shows that the full row is counted once, not again after the words have
        // gone home.
        _s.Host.AdvanceSeconds(1);
        Assert.Equal(1, _s.M.wrongCount);
        Assert.Empty(_s.Corrects);
    }

    /// <summary>
    /// stautsCheck maps a slot's name to the item it holds, so a move has to remove the old entry
    /// as well as add the new one. The steps build on each other, and the wrong count climbs from 0
    /// to 3.
    /// </summary>
    [Fact]
    public void Level35_a_word_moves_between_slots_and_its_own_slot_or_no_slot_sends_it_home()
    {
        var p = Open<UILevel35>(35);
        var level = p.As<UILevel35>();
        Assert.False(Engine.Input.Input.MultiTouchEnabled);
        Assert.Equal(["Angry", "anxious", "curious", "friendly"], new[] { level.text1, level.text2, level.text3, level.text4 }.Select(t => t.Value));
        var home = p.At(Item("Item0"));

        p.DragOnto(Item("Item0"), "Content/posList/2");
        Assert.Equal("Item0", level.stautsCheck["2"]);
        // to a free slot: the entry moves with it
        p.DragOnto(Item("Item0"), "Content/posList/1");
        Assert.Equal(new Dictionary<string, string> { ["1"] = "Item0" }, level.stautsCheck);
        Near(p.At("Content/posList/1"), p.T(Item("Item0")).Position);
        Assert.Equal(0, _s.M.wrongCount);

        // its own slot is a taken slot: wrong, home, and the slot is free again
        p.Drag(Item("Item0"), p.At("Content/posList/1") + new Vector2(30, 20));
        Assert.Equal(1, _s.M.wrongCount);
        Near(Vector2.Zero, _s.M.wrongMark!.Transform.Position);
        Near(home, p.T(Item("Item0")).Position);
        Assert.Empty(level.stautsCheck);

        // a slot another word holds
        p.DragOnto(Item("Item1"), "Content/posList/0");
        p.DragOnto(Item("Item2"), "Content/posList/0");
        Assert.Equal(2, _s.M.wrongCount);
        // Only the word that was refused goes home; the one already in the slot keeps its entry.
        Assert.Equal(new Dictionary<string, string> { ["0"] = "Item1" }, level.stautsCheck);

        // a placed word let go on no slot frees its slot
        p.Drag(Item("Item1"), new Vector2(0, 150));
        Assert.Equal(3, _s.M.wrongCount);
        Assert.Empty(level.stautsCheck);
        // the slots take the pointer only while a word is held
        Assert.All(Enumerable.Range(0, 4), i => Assert.False(p.T("Content/targetList/" + i).GameObject.GetComponent<Image>()!.RaycastTarget));
        _s.Host.AdvanceSeconds(0.5f);
        Assert.Equal(3, _s.M.wrongCount);
        Assert.Empty(_s.Corrects);
    }

    // ---- 39: the stool is the answer; its own hint

    [Fact]
    public void Level39_any_three_things_with_the_stool_as_the_answer_solve_it_and_other_answers_reset()
    {
        var p = Open<UILevel39>(39);
        var level = p.As<UILevel39>();
        // The stool in Target2 makes a full but wrong set. Further down, the stool in Target1 with
        // two other things beside it solves the level.
        p.DragOnto(Item("Toilet"), "Content/targetList/Target1");
        p.DragOnto(Item("Stool"), "Content/targetList/Target2");
        p.DragOnto(Item("Paper"), "Content/targetList/Target3");
        _s.Host.AdvanceSeconds(0.15f);
        Assert.Equal(1, _s.M.wrongCount);
        Assert.Empty(level.stautsCheck);

        // a press without a drag on a thing at home keeps the last aim: nothing happens at all
        var paper = p.At(Item("Paper"));
        p.DragOnto(Item("Paper"), "Content/targetList/Target2");
        p.Tap(Item("Phone"));
        Assert.Equal(1, _s.M.wrongCount);
        Assert.Single(level.stautsCheck);

        p.DragOnto(Item("Stool"), "Content/targetList/Target1");
        p.DragOnto(Item("Phone"), "Content/targetList/Target3");
        _s.Host.AdvanceSeconds(0.15f);
        Near(new Vector2(0, -400), Assert.Single(_s.Corrects).Position);
        Assert.Equal(1, _s.M.wrongCount);
        Assert.NotEqual(paper, p.At(Item("Paper")));
    }

    /// <summary>
    /// The glows are the Image components of the three targets, switched on by the HUD's tips
    /// button and off by the next drag. Here the hint costs 50 of the 100 power and does not open
    /// the tips window.
    /// </summary>
    [Fact]
    public void Level39_the_hud_hint_blinks_the_three_places_until_the_next_drag()
    {
        var p = Open<UILevel39>(39);
        Cortiva.Data.DataManager.Instance.playerData.zindlePower = 100;
        Image Glow(string slot) => p.T("Content/targetList/" + slot).GameObject.GetComponent<Image>()!;
        string[] slots = ["Target1", "Target2", "Target3"];
        Assert.All(slots, s => Assert.False(Glow(s).Enabled));

        _s.Host.Tap(_s.At("UIMain/BG/Bottom/btnTips"));
        _s.Host.Frames(2);
        Assert.Equal(50, Cortiva.Data.DataManager.Instance.playerData.zindlePower);
        Assert.False(_s.M.GetUIActive(Cortiva.Shell.UIName.UILevelTips));
        Assert.All(slots, s => Assert.True(Glow(s).Enabled));
        // Samples the blink every 0.8 s, half a cycle: bright at 0.8 s, dark at 1.6 s, bright
        // again at 2.4 s.
        _s.Host.AdvanceSeconds(0.8f);
        Assert.InRange(Glow("Target1").Alpha, 0.9f, 1f);
        _s.Snapshot("level39-hint");
        _s.Host.AdvanceSeconds(0.8f);
        Assert.InRange(Glow("Target1").Alpha, 0f, 0.1f);
        _s.Host.AdvanceSeconds(0.8f);
        Assert.InRange(Glow("Target1").Alpha, 0.9f, 1f);

        p.Host.Press(p.At(Item("Phone")));
        p.Host.MoveTo(new Vector2(0, 0));
        Assert.All(slots, s => Assert.False(Glow(s).Enabled));
        p.Host.Release();
        // Letting the phone go away from the targets is an ordinary miss, which accounts for the
        // one wrong move.
        Assert.Equal(1, _s.M.wrongCount);
    }

    // ---- 87: both lines of the cross add up to 8

    [Theory]
    [InlineData("Target1=2 Target3=1 Target5=5", 0, 3)]   // a whole line of 8 stays
    [InlineData("Target1=2 Target3=1 Target5=4", 1, 0)]   // a whole line of 7 resets
    [InlineData("Target2=3 Target3=1 Target4=5", 1, 0)]
    [InlineData("Target1=5 Target2=4 Target3=3", 0, 3)]   // no whole line
    [InlineData("Target1=5 Target2=4 Target3=3 Target4=2", 0, 4)]
    [InlineData("Target3=2 Target1=1 Target2=3 Target4=4 Target5=5", 1, 0)]
    public void Level87_three_on_a_line_and_the_full_cross(string moves, int wrong, int left)
    {
        // The lines are Target1-3-5 and Target2-3-4, and a verdict falls at three or five placed
        // numbers. With four, nothing is judged: 4 + 3 + 2 = 9 on Target2-3-4 stays in the fifth
        // case. In the last case 1 + 2 + 5 = 8 is right but 3 + 2 + 4 = 9 is not, so the full
        // cross resets.
        var p = Open<UILevel87>(87);
        var level = p.As<UILevel87>();
        var pairs = moves.Split(' ').Select(m => m.Split('=')).ToArray();
        foreach (var m in pairs)
        {
            p.DragOnto(Item(m[1]), "Content/targetList/" + m[0]);
            // Gives each drop its own verdict before the next number is placed; otherwise a line
            // of three could be covered up by a fourth.
            _s.Host.AdvanceSeconds(0.15f);
        }
        Assert.Equal(wrong, _s.M.wrongCount);
        Assert.Equal(left, level.stautsCheck.Count);
        Assert.Empty(_s.Corrects);
    }

    // ---- 38, 62 and 79: pieces onto their own slots

    [Theory]
    [InlineData(38, "Content/Bg/", "Heart", 100f, -100f, true)]
    [InlineData(38, "Content/Bg/", "Heart", 101f, 0f, false)]
    [InlineData(62, "Content/Box/", "Star", -100f, 100f, true)]
    [InlineData(62, "Content/Box/", "Star", 0f, -101f, false)]
    [InlineData(79, "Content/Template/", "Square", 80f, 80f, true)]
    [InlineData(79, "Content/Template/", "Square", 81f, 0f, false)]
    public void A_piece_within_the_bounds_stays_for_good_and_a_miss_reports_at_the_finger(int n, string root, string name, float dx, float dy, bool placed)
    {
        // The bounds are inclusive and apply to each axis on its own: on 38 an offset of (100,
        // -100) is placed though it is about 141 units away, while (101, 0) misses. Level 79 uses
        // 80 instead of 100.
        var p = _s.Player(_s.Open<Cortiva.Shell.UIBase>(n));
        var level = (FillLevel)p.Level;
        var home = p.At(root + "selectList/" + name);
        var slot = p.At(root + "posList/" + name);
        var finger = slot + new Vector2(dx, dy);

        p.Drag(root + "selectList/" + name, finger);
        var piece = p.T(root + "selectList/" + name);
        Assert.Equal(placed ? 0 : 1, _s.M.wrongCount);
        if (placed)
        {
            Assert.Equal([name], level.checkList);
            // A placed piece stops taking the pointer, which is why the drag that follows changes
            // neither checkList nor the wrong count.
            Assert.False(piece.GameObject.GetComponent<Image>()!.RaycastTarget);
            // a placed piece takes no more presses
            p.Host.Drag(piece.Position.XY(), home);
            Assert.Equal([name], level.checkList);
            Assert.Equal(0, _s.M.wrongCount);
        }
        else
        {
            Near(finger, _s.M.wrongMark!.Transform.Position);
            Near(home, piece.Position);
            Assert.Empty(level.checkList);
            _s.Host.AdvanceSeconds(0.15f);
            if (n == 62) Assert.True(piece.LocalScale.Y > 1.05f, "a missed chocolate bounces");
        }
        // One piece, placed or missed, must not finish the level, even after the delay an ending
        // would need.
        _s.Host.AdvanceSeconds(1.5f);
        Assert.Empty(_s.Corrects);
    }

    /// <summary>
    /// Through the ending, every piece rests on its own slot upright and at its own size: nothing of the drop or
    /// the box's pulse is left on a piece (a star turned by a leftover angle would sit askew in its upright hollow).
    /// </summary>
    [Theory]
    [InlineData(38)]
    [InlineData(62)]
    public void After_the_ending_every_piece_sits_square_in_its_slot(int n)
    {
        var p = _s.Player(_s.Open<Cortiva.Shell.UIBase>(n));
        var level = (FillLevel)p.Level;
        Solutions.Solutions.Play(p);
        Assert.True(_s.Host.RunUntil(() => _s.Corrects.Count > 0, 4));
        // The poses are read 0.6 s after the solved report, while the ending is on screen, not at
        // the moment of the last drop.
        _s.Host.AdvanceSeconds(0.6f);
        for (int i = 0; i < level.selectList.ChildCount; i++)
        {
            var piece = level.selectList.GetChild(i);
            // Pieces and slots are paired by name, so the two lists need not have the same child
            // order.
            var slot = level.posList.Find(piece.GameObject.Name)!;
            Near(slot.Position.XY(), piece.Position);
            Assert.Equal(0f, piece.RotationZ, 3);
            Assert.True(Vector3.Distance(Vector3.One, piece.LossyScale) < 1e-3f, $"{piece.GameObject.Name} at scale {piece.LossyScale}");
        }
    }

    const string Pieces79 = "Content/Template/selectList/", Holes79 = "Content/Template/posList/";

    /// <summary>
    /// The border between the lower hole, Circle1, and the next upper one lies between heights 43
    /// and 43.5. At x = -260 the circle misses either way, yet lastTarget still tells which hole
    /// was tried.
    /// </summary>
    [Theory]
    [InlineData(43f, "Circle1")]
    [InlineData(43.5f, "Circle2")]
    public void Level79_a_circle_aims_by_the_height_it_is_let_go_at(float y, string aimed)
    {
        var p = Open<UILevel79>(79);
        p.Drag(Pieces79 + "CircleA", new Vector2(-260, y));
        Assert.Equal(aimed, p.As<UILevel79>().lastTarget!.GameObject.Name);
        Assert.Equal(1, _s.M.wrongCount);
    }

    /// <summary>
    /// Circle1 is the lower hole; Circle2 and Circle3 are the upper ones, filled in that order.
    /// Either loose circle can go into any of them, so checkList records the circle's name, not the
    /// hole's.
    /// </summary>
    [Fact]
    public void Level79_the_upper_holes_fill_in_order_and_the_lower_one_once()
    {
        var p = Open<UILevel79>(79);
        var level = p.As<UILevel79>();
        // the second upper hole while the first is empty: only the next one is tried
        p.DragOnto(Pieces79 + "CircleA", Holes79 + "Circle3");
        Assert.Equal(1, _s.M.wrongCount);
        Assert.Empty(level.checkList);

        p.DragOnto(Pieces79 + "CircleA", Holes79 + "Circle1");
        Assert.True(level.isFill);
        // Time for the swap: the dragged circle ends fully transparent and the hole's own image
        // fully opaque in its place.
        _s.Host.AdvanceSeconds(0.6f);
        Assert.Equal(0f, p.T(Pieces79 + "CircleA").GameObject.GetComponent<Image>()!.Alpha);
        Assert.Equal(1f, p.T(Holes79 + "Circle1").GameObject.GetComponent<Image>()!.Alpha);

        // the lower hole is taken: a low circle has no hole at all
        var home = p.At(Pieces79 + "CircleB");
        p.DragOnto(Pieces79 + "CircleB", Holes79 + "Circle1");
        Assert.Equal(2, _s.M.wrongCount);
        // Null shows that no hole was tried at all, unlike the first miss, where the next upper
        // hole was tried and was too far away.
        Assert.Null(level.lastTarget);
        Near(home, p.T(Pieces79 + "CircleB").Position);

        p.DragOnto(Pieces79 + "CircleB", Holes79 + "Circle2");
        Assert.Equal(2, level.selectNum);
        Assert.Equal(["CircleA", "CircleB"], level.checkList);
        Assert.Equal(2, _s.M.wrongCount);
    }
}
