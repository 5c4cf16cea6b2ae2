/*
 * Plays levels 26, 27, 34 and 101 by dragging things onto targets and tapping, and checks when and
 * where a level reports right or wrong. A test opens its level through the shared LevelScene,
 * drags from one looked-up position to another, then advances the scene's time in steps. Right
 * answers collect in Corrects with their time and position, while wrong ones raise wrongCount and
 * place wrongMark. Many effects come after a delay, so the amounts of time advanced are part of
 * what is tested, and changing one shifts the checks after it.
 */
using Cortiva.Engine.UI;
using Cortiva.Levels.Carry;

namespace Cortiva.Tests.Levels;

public sealed class CarryTests : IDisposable
{
    const float Eps = 0.01f;
    readonly LevelScene _s = new(26, 27, 34, 101, 1);
    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Compares x and y only, so a difference in z cannot fail a check.
    /// </summary>
    static void Near(Vector2 expected, Vector3 actual) =>
        Assert.True(Vector2.Distance(expected, new Vector2(actual.X, actual.Y)) < Eps, $"expected {expected}, got {actual}");

    static Image ImageOf(Transform t) => t.GameObject.GetComponent<Image>()!;

    // ---- level 26

    const string Mouth = "UILevel26/Content/shipUp/Man/strTarget";

    /// <summary>
    /// The offset is added to the mouth's position, which lets a caller drop the food at the very
    /// edge of the accepted area.
    /// </summary>
    void Feed(string item, Vector2 offset = default) =>
        _s.Host.Drag(_s.At("UILevel26/Content/itemList/" + item), _s.At(Mouth) + offset);

    [Fact]
    public void Level26_three_foods_make_him_so_fat_that_the_boat_sinks()
    {
        var level = _s.Open<UILevel26>(26);
        _s.Snapshot("level26-before");
        var atlas = level.spriteAtlas!;
        var mouth = _s.At(Mouth);

        // Dropping 100 off on both axes still feeds him, although that is about 141 away in a
        // straight line, so each axis is judged on its own; the theory below shows 101 on one axis
        // failing.
        Feed("item1", new Vector2(100, -100));
        // fed again before it is gone, it counts once
        _s.Host.Drag(_s.At("UILevel26/Content/itemList/item1"), mouth, 2);
        Assert.Equal(["item1"], level.eatList);
        _s.Host.AdvanceSeconds(0.3f);
        Assert.Same(atlas.GetSprite("2"), ImageOf(level.man).Sprite);
        _s.Host.AdvanceSeconds(0.6f);
        Assert.Same(atlas.GetSprite("4"), ImageOf(level.man).Sprite);
        // Eaten food stays in the tree but is invisible and no longer takes raycasts, so a later
        // press cannot pick it up.
        var burger = ImageOf(_s.T("UILevel26/Content/itemList/item1"));
        Assert.Equal(0, burger.Alpha);
        Assert.False(burger.RaycastTarget);
        Feed("item2");
        Assert.Equal(["item1", "item2"], level.eatList);
        _s.Snapshot("level26-during");
        _s.Host.AdvanceSeconds(1.1f);
        Feed("item3");
        // Read right after the drag has let go, so the delay below is counted from the release of
        // the third food.
        var released = LevelScene.Now;

        _s.Host.AdvanceSeconds(1.05f);
        Assert.Same(atlas.GetSprite("5"), ImageOf(level.man).Sprite);
        // Input is shut off once he is full, about two seconds before the level reports its
        // result.
        Assert.False(level.canvasGroup!.BlocksRaycasts);
        Assert.True(_s.Host.RunUntil(() => _s.Corrects.Count > 0, 3));
        Assert.InRange(_s.Corrects[0].Time - released, 2.95, 3.1);
        // The mark belongs 350 below where the mouth was at the start. The position has to be read
        // early because the mouth hangs under the ship's part of the tree, and the ship is
        // inactive by now.
        Near(mouth - new Vector2(0, 350), _s.Corrects[0].Position);
        Assert.False(level.ship.GameObject.ActiveSelf);
        Assert.Equal(0, _s.M.wrongCount);
        // The mark is hidden so that it does not cover the picture taken next.
        _s.M.correctMark!.GameObject.SetActive(false);
        _s.Snapshot("level26-after");
    }

    /// <summary>
    /// The decoys land exactly on the mouth and are still wrong, staying where they were dropped.
    /// The food misses by 1 unit, 101 against an accepted 100, and returns to its place.
    /// </summary>
    [Theory]
    [InlineData("Anchor", 0f, true)]
    [InlineData("Rock", 0f, true)]
    [InlineData("item2", 101f, false)]
    public void Level26_a_decoy_anywhere_or_a_food_beside_his_mouth_is_wrong(string item, float dx, bool stays)
    {
        var level = _s.Open<UILevel26>(26);
        var path = "UILevel26/Content/itemList/" + item;
        var home = _s.At(path);
        var to = _s.At(Mouth) + new Vector2(dx, 0);

        _s.Host.Drag(home, to);
        Assert.Equal(1, _s.M.wrongCount);
        Near(to, _s.M.wrongMark!.Transform.Position);
        Near(stays ? to : home, _s.T(path).Position);
        Assert.Empty(level.eatList);
        Assert.Same(level.spriteAtlas!.GetSprite("man"), ImageOf(level.man).Sprite);
    }

    [Fact]
    public void Level26_a_check_scheduled_by_a_tap_on_the_sea_ends_it_once_he_is_full_and_two_foods_never_do()
    {
        var level = _s.Open<UILevel26>(26);
        Feed("item1");
        Feed("item2");
        // A tap on the sea counts as wrong at once and also schedules a check; with two foods
        // eaten that check finds nothing to finish, even after three seconds.
        _s.Host.Tap(new Vector2(-300, 150));
        Assert.Equal(1, _s.M.wrongCount);
        _s.Host.AdvanceSeconds(3);
        Assert.True(level.ship.GameObject.ActiveSelf);
        Assert.Empty(_s.Corrects);

        // the sea tap's check, not the third food's, finds him full
        _s.Host.Tap(new Vector2(-300, 150));
        _s.Host.AdvanceSeconds(0.5f);
        Feed("item3");
        // By now 1.1 seconds have passed since the tap but only 0.6 since the third food, so
        // blocked input shows that the tap's check has run ahead of the food's own.
        _s.Host.AdvanceSeconds(0.6f);
        Assert.False(level.canvasGroup!.BlocksRaycasts);
        _s.Host.AdvanceSeconds(3);
        // Two checks were pending, the tap's and the third food's, yet the level may be solved
        // only once.
        Assert.Single(_s.Corrects);
        Assert.Equal(2, _s.M.wrongCount);
    }

    // ---- level 27

    [Fact]
    public void Level27_the_tree_beside_him_drops_an_apple_on_his_head_and_he_wakes()
    {
        var level = _s.Open<UILevel27>(27);
        _s.Snapshot("level27-before");
        var atlas = level.spriteAtlas!;
        // An offset of 150 on both axes is the far corner of the accepted area; the theory below
        // shows 150.01 on one axis failing.
        _s.Host.Drag(_s.At("UILevel27/Content/Tree"), _s.At("UILevel27/Content/Last") + new Vector2(150, -150));
        var released = LevelScene.Now;
        Assert.False(level.canvasGroup!.BlocksRaycasts);
        // The dragged tree is made invisible and the one standing at the target place is shown
        // instead, so the drop looks exact wherever in the area it ended.
        Assert.Equal(0, ImageOf(level.tree).Alpha);
        Assert.Equal(1, level.last.Alpha);
        _s.Host.AdvanceSeconds(1.2f);
        _s.Snapshot("level27-during");
        _s.Host.AdvanceSeconds(0.4f);
        Assert.Same(atlas.GetSprite("2"), level.man.Sprite);
        // About 1.6 seconds after the release the apple has come down to his height and his
        // picture changes; one second later it changes again, before the result at about 3
        // seconds.
        Assert.Equal(level.man.Transform.Position.Y, level.apple.Transform.Position.Y, 1);
        _s.Host.AdvanceSeconds(1f);
        Assert.Same(atlas.GetSprite("3"), level.man.Sprite);

        Assert.True(_s.Host.RunUntil(() => _s.Corrects.Count > 0, 2));
        Assert.InRange(_s.Corrects[0].Time - released, 2.95, 3.1);
        Near(Vector2.Zero, _s.Corrects[0].Position);
        Assert.Equal(0, _s.M.wrongCount);
        _s.M.correctMark!.GameObject.SetActive(false);
        _s.Snapshot("level27-after");
    }

    /// <summary>
    /// The first two cases pass the limit by 0.01 on one axis while the other is exact, so either
    /// axis alone is enough to reject the drop.
    /// </summary>
    [Theory]
    [InlineData(150.01f, 0f)]
    [InlineData(0f, -150.01f)]
    [InlineData(-400f, 300f)]
    public void Level27_the_tree_off_the_place_beside_him_squashes_is_wrong_and_goes_back(float dx, float dy)
    {
        var level = _s.Open<UILevel27>(27);
        var home = _s.At("UILevel27/Content/Tree");
        var to = _s.At("UILevel27/Content/Last") + new Vector2(dx, dy);
        _s.Host.Drag(home, to);

        Assert.Equal(1, _s.M.wrongCount);
        Near(to, _s.M.wrongMark!.Transform.Position);
        Near(home, level.tree.Position);
        _s.Host.AdvanceSeconds(0.1f);
        // The squash is caught part way, with the width below 1 after 0.1 seconds, and must be
        // over by half a second, leaving the scale as it was.
        Assert.InRange(level.tree.LocalScale.X, 0.8f, 0.99f);
        _s.Host.AdvanceSeconds(0.4f);
        Assert.Equal(1, level.tree.LocalScale.X, 3);

        // A tap elsewhere raises the count again, which shows that a failed drop leaves input on.
        _s.Host.Tap(new Vector2(-300, -500));
        Assert.Equal(2, _s.M.wrongCount);
        Assert.Empty(_s.Corrects);
    }

    // ---- level 34

    const string Bag = "UILevel34/Content/itemList/Item1/ItemBack";

    /// <summary>
    /// Starts from where the thing lies at the moment of the call, so that one packed before can be
    /// picked up again from its resting place.
    /// </summary>
    void Pack(string item, Vector2 offset = default) =>
        _s.Host.Drag(_s.T("UILevel34/Content/itemList/" + item).Position.XY(), _s.At(Bag) + offset);

    [Fact]
    public void Level34_three_things_but_the_knife_packed_make_the_bag_ready_and_input_stays_on_meanwhile()
    {
        var level = _s.Open<UILevel34>(34);
        _s.Snapshot("level34-before");
        // The area around the bag reaches 130 on each axis, and this drop uses its corner; 131 is
        // rejected in the theory further down.
        Pack("Item6", new Vector2(130, -130));
        _s.Host.AdvanceSeconds(0.6f);
        // a packed thing stays put, hidden, and counts once when packed again
        var mirror = _s.T("UILevel34/Content/itemList/Item6");
        Assert.Equal(0, ImageOf(mirror).Alpha);
        Pack("Item6");
        _s.Host.AdvanceSeconds(0.6f);
        Assert.Equal(["Item6"], level.passList);
        Pack("Item7");
        _s.Snapshot("level34-during");
        _s.Host.AdvanceSeconds(0.6f);
        Pack("Item3");
        var released = LevelScene.Now;
        _s.Host.AdvanceSeconds(0.8f);
        // Unlike levels 26 and 27, this one still accepts input between the last drop and its
        // result, here checked 0.8 seconds after the release.
        Assert.True(level.canvasGroup!.BlocksRaycasts);

        Assert.True(_s.Host.RunUntil(() => _s.Corrects.Count > 0, 2));
        Assert.InRange(_s.Corrects[0].Time - released, 1.55, 1.7);
        Near(Vector2.Zero, _s.Corrects[0].Position);
        // In the end the bag stands at the centre of the screen and the knife, left unpacked, has
        // faded out.
        Near(Vector2.Zero, _s.T("UILevel34/Content/itemList/Item1").Position);
        Assert.Equal(0, ImageOf(_s.T("UILevel34/Content/itemList/Item5")).Alpha, 2);
        Assert.Equal(0, _s.M.wrongCount);
        _s.M.correctMark!.GameObject.SetActive(false);
        _s.Snapshot("level34-after");
    }

    [Fact]
    public void Level34_the_knife_packed_after_two_things_is_wrong_and_puts_everything_back()
    {
        var level = _s.Open<UILevel34>(34);
        // Records where each thing lies before anything moves, by name, so the end of the test can
        // tell whether it came back. The bag is a child of the list too and is checked with the
        // rest.
        var homes = Enumerable.Range(0, level.itemList.ChildCount).Select(i => level.itemList.GetChild(i))
            .ToDictionary(t => t.GameObject.Name, t => t.Position.XY());
        Pack("Item2");
        Pack("Item4");
        _s.Host.AdvanceSeconds(0.6f);
        Assert.Equal(2, level.passList.Count);
        Pack("Item5");
        // The knife is the third thing packed, but nothing is judged at the drop; the verdict
        // comes within the next 0.65 seconds.
        Assert.Equal(0, _s.M.wrongCount);
        _s.Host.AdvanceSeconds(0.65f);

        Assert.Equal(1, _s.M.wrongCount);
        Near(Vector2.Zero, _s.M.wrongMark!.Transform.Position);
        Assert.Empty(level.passList);
        foreach (var (name, home) in homes)
        {
            var item = _s.T("UILevel34/Content/itemList/" + name);
            Near(home, item.Position);
            // Packed things had been hidden, so being back home is not enough: they must be
            // visible again as well.
            Assert.Equal(1, ImageOf(item).Alpha);
        }
        // The extra wait would reveal a solution still pending from the three drops.
        _s.Host.AdvanceSeconds(2);
        Assert.Empty(_s.Corrects);
    }

    [Theory]
    [InlineData("Item2", 131f, 0f)]
    [InlineData("Item1", 0f, 300f)]
    public void Level34_a_thing_beside_the_bag_or_the_bag_itself_is_wrong_and_goes_home(string item, float x, float y)
    {
        var level = _s.Open<UILevel34>(34);
        var path = "UILevel34/Content/itemList/" + item;
        var home = _s.At(path);
        var to = _s.At(Bag) + new Vector2(x, y);
        _s.Host.Drag(home, to);
        Assert.Equal(1, _s.M.wrongCount);
        // Here the mark appears at the drop point, whereas the knife's verdict puts it at the
        // centre.
        Near(to, _s.M.wrongMark!.Transform.Position);
        Near(home, _s.T(path).Position);
        _s.Host.Tap(new Vector2(0, -50));
        Assert.Equal(2, _s.M.wrongCount);
        _s.Host.AdvanceSeconds(1);
        Assert.Empty(level.passList);
    }

    // ---- level 101

    const string Dryer = "UILevel101/Content/itemList/Item1";

    [Fact]
    public void Level101_the_dryer_at_the_light_dress_lifts_it_once_the_air_has_blown_a_second()
    {
        var level = _s.Open<UILevel101>(101);
        _s.Snapshot("level101-before");
        // The drop is 160 to the left and 100 above the girl; the dryer then jumps to the fixed
        // place pos2, whatever the exact offset was.
        _s.Host.Drag(_s.At(Dryer), _s.At("UILevel101/Content/Girl2") + new Vector2(-160, 100));
        var released = LevelScene.Now;
        Near(level.pos2.XY(), _s.T(Dryer).Position);
        Assert.False(ImageOf(_s.T(Dryer)).RaycastTarget);
        _s.Host.AdvanceSeconds(0.6f);
        _s.Snapshot("level101-during");
        Assert.True(level.canvasGroup!.BlocksRaycasts);

        Assert.True(_s.Host.RunUntil(() => _s.Corrects.Count > 0, 1));
        Assert.InRange(_s.Corrects[0].Time - released, 0.95, 1.1);
        Near(level.last.Transform.Position.XY(), _s.Corrects[0].Position);
        // The two pictures swap roles for input at once, while their fade is checked only after
        // another second.
        Assert.True(level.last.RaycastTarget);
        Assert.False(level.girl2.RaycastTarget);
        _s.Host.AdvanceSeconds(1);
        Assert.Equal(1, level.last.Alpha, 2);
        Assert.Equal(0, level.girl2.Alpha, 2);
        Assert.Equal(0, _s.M.wrongCount);
        _s.M.correctMark!.GameObject.SetActive(false);
        _s.Snapshot("level101-after");
    }

    [Fact]
    public void Level101_the_heavy_gown_is_wrong_only_after_the_air_and_the_dryer_cannot_be_taken_meanwhile()
    {
        var level = _s.Open<UILevel101>(101);
        var home = _s.At(Dryer);
        _s.Host.Drag(home, _s.At("UILevel101/Content/Girl1"));
        Near(level.pos1.XY(), _s.T(Dryer).Position);
        _s.Host.AdvanceSeconds(0.5f);
        Assert.Equal(0, _s.M.wrongCount);
        // This second drag must have no effect: the dryer stopped taking raycasts when it was
        // placed, so it stays at pos1 and the first verdict remains the only one.
        _s.Host.Drag(level.pos1.XY(), _s.At("UILevel101/Content/Girl2"));
        Near(level.pos1.XY(), _s.T(Dryer).Position);

        // Brings the time since the drop to about 1.05 seconds, just past the second of blowing
        // air, when the wrong answer is due and the air is gone.
        _s.Host.AdvanceSeconds(0.55f);
        Assert.Equal(1, _s.M.wrongCount);
        Near(Vector2.Zero, _s.M.wrongMark!.Transform.Position);
        Assert.Equal(0, level.airflow.Alpha);
        // The way home takes time as well, and only after it can the dryer be grabbed again.
        _s.Host.AdvanceSeconds(0.55f);
        Near(home, _s.T(Dryer).Position);
        Assert.True(ImageOf(_s.T(Dryer)).RaycastTarget);
        Assert.Empty(_s.Corrects);
    }

    [Fact]
    public void Level101_where_the_two_girls_could_both_be_meant_the_first_wins()
    {
        var level = _s.Open<UILevel101>(101);
        // With the girls 150 apart, a drop 80 right of the first is only 70 from the second. The
        // dryer still goes to pos1, so the order of checking decides and not the shorter distance.
        level.girl2.Transform.Position = level.girl1.Transform.Position + new Vector3(150, 0, 0);
        _s.Host.Drag(_s.At(Dryer), _s.At("UILevel101/Content/Girl1") + new Vector2(80, 0));
        Near(level.pos1.XY(), _s.T(Dryer).Position);
        _s.Host.AdvanceSeconds(1.1f);
        Assert.Equal(1, _s.M.wrongCount);
        Assert.Empty(_s.Corrects);
    }

    /// <summary>
    /// Item2 is dropped on the very girl who is right for the dryer, so the thing is judged as well
    /// as the place.
    /// </summary>
    [Theory]
    [InlineData("Item2", "UILevel101/Content/Girl2")]
    [InlineData("Item3", "UILevel101/Content/Girl1")]
    public void Level101_anything_but_the_dryer_is_wrong_even_on_a_girl(string item, string girl)
    {
        _s.Open<UILevel101>(101);
        var path = "UILevel101/Content/itemList/" + item;
        var home = _s.At(path);
        _s.Host.Drag(home, _s.At(girl));
        Assert.Equal(1, _s.M.wrongCount);
        Near(Vector2.Zero, _s.M.wrongMark!.Transform.Position);
        _s.Host.AdvanceSeconds(0.65f);
        Near(home, _s.T(path).Position);
        Assert.Empty(_s.Corrects);
    }
}
