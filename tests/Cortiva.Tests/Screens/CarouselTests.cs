/*
 * Drives the mode carousel of the select-mode screen through simulated taps and drags, and
 * compares the card order, the centred card, the scene's current mode and the content's resting
 * position. Each test opens the menu through OpenCarousel or OpenMenu and then moves with Arrow or
 * with a raw press, move and release. The cards themselves are reordered as the carousel turns, so
 * the content comes back to the same X after each move. A counter subscribed to the mode-change
 * event shows how often a mode is announced.
 */
using Cortiva.Engine.UI;
using Cortiva.Screens;

namespace Cortiva.Tests.Screens;

public sealed class CarouselTests : IDisposable
{
    const string View = "PopCanvas/popUI/UISelectMode/BG/Scroll View";
    readonly MenuScene _scene = new();
    int _modeChanges;

    /// <summary>
    /// The count runs from construction and so may include announcements made while the menu opens;
    /// tests that use it reset it or take a starting value first.
    /// </summary>
    public CarouselTests() => EventManager.AddEvent(EventName.OnModeChange, CountModeChange);

    void CountModeChange() => _modeChanges++;

    public void Dispose() => _scene.Dispose();

    static GameMode ModeOf(Transform card) => card.GameObject.GetComponent<ItemMode>()!.gameMode;

    static GameMode[] Order(MainScrollView c) => c.contentRect!.Children.Select(ModeOf).ToArray();

    /// <summary>
    /// The carousel's middle counts from 1, hence the subtraction: with five cards it is 3, which
    /// is child index 2.
    /// </summary>
    static GameMode Centre(MainScrollView c) => ModeOf(c.contentRect!.GetChild(c.middle - 1));

    MainScrollView OpenCarousel() => _scene.OpenMenu().scrollRectModes!;

    /// <summary>
    /// The wait lets the move finish. A tap during a running move is ignored, so calls in a row
    /// would lose steps without it.
    /// </summary>
    void Arrow(string name)
    {
        _scene.Host.Tap(_scene.Host.WorldOf($"{View}/Viewport/{name}"));
        _scene.Host.AdvanceSeconds(0.6f);
    }

    [Fact]
    public void Every_card_takes_part_for_a_paid_install_and_the_main_story_starts_in_the_middle()
    {
        var c = OpenCarousel();
        Assert.Equal(new[] { GameMode.Mora, GameMode.Erase, GameMode.Main, GameMode.Adjudgement, GameMode.Perspective }, Order(c));
        Assert.All(c.contentRect!.Children, card => Assert.True(card.GameObject.ActiveSelf));
        Assert.Equal(0f, c.contentRect.LocalPosition.X, 3);
        Assert.Equal(GameMode.Main, _scene.M.curMode);

        // Only the centred card is full size with a transparent veil; the others are shrunk to 0.7
        // under an opaque one. The veil's red is checked on all five, as fading may change only
        // the alpha.
        for (int i = 0; i < 5; i++)
        {
            var card = c.contentRect.GetChild(i);
            var veil = card.GetChild(0).GameObject.GetComponent<Image>()!;
            bool centred = i == c.middle - 1;
            Assert.Equal(centred ? 1f : 0.7f, card.LocalScale.X, 3);
            Assert.Equal(centred ? 0f : 1f, veil.Color.A, 3);
            Assert.Equal(0.67058825f, veil.Color.R, 4);
        }
        // the centred card sits in the middle of the screen
        Assert.Equal(0f, c.initMiddlePos.X, 1);
    }

    [Fact]
    public void An_organic_player_never_meets_the_card_that_is_inactive_in_the_layout()
    {
        // Set before the menu opens, so that the carousel is built for an organic player.
        _scene.Record.isOrganic = true;
        var c = OpenCarousel();
        Assert.Equal(new[] { GameMode.Mora, GameMode.Erase, GameMode.Main, GameMode.Adjudgement }, Order(c));
        // Four cards give 1300 - 1625 = -325, where five give 1625 - 1625 = 0, the resting X in
        // the paid layout. The shift keeps the middle card at screen centre, as the check of
        // initMiddlePos confirms.
        Assert.Equal(325f * 4 - 1625f, c.contentRect!.LocalPosition.X, 3);
        Assert.Equal(GameMode.Perspective, ModeOf(c.rectOrganicFade!));
        Assert.False(c.rectOrganicFade!.GameObject.ActiveSelf);
        Assert.Equal(0f, c.initMiddlePos.X, 1);

        var seen = new HashSet<GameMode>();
        // Five presses on four cards go past a full turn, and the data change after each one gives
        // the carousel a chance to bring the left-out card back.
        for (int i = 0; i < 5; i++)
        {
            Arrow("btnRight");
            seen.Add(Centre(c));
            EventManager.DispatchEvent(EventName.OnPlayerDataChange);
        }
        Assert.DoesNotContain(GameMode.Perspective, seen);
        Assert.Equal(4, c.contentRect.ChildCount);
    }

    [Fact]
    public void A_second_arrow_press_while_the_first_move_runs_is_ignored()
    {
        var c = OpenCarousel();
        var right = _scene.Host.WorldOf($"{View}/Viewport/btnRight");
        _scene.Host.Tap(right);
        // At 0.2 s the first move is still running, which isOndrag confirms before the second tap.
        _scene.Host.AdvanceSeconds(0.2f);
        Assert.True(c.isOndrag);
        _scene.Host.Tap(right);
        _scene.Host.AdvanceSeconds(0.6f);

        Assert.False(c.isOndrag);
        // One step right of Main. Had the second tap been queued, Perspective would be centred.
        Assert.Equal(GameMode.Adjudgement, Centre(c));
        Assert.Equal(GameMode.Adjudgement, _scene.M.curMode);
        Assert.Equal(0f, c.contentRect!.LocalPosition.X, 3);
        Assert.Equal(1f, c.contentRect.GetChild(c.middle - 1).LocalScale.X, 3);
    }

    [Fact]
    public void Moving_right_and_then_left_as_often_brings_the_same_card_back_in_the_same_cyclic_order()
    {
        var c = OpenCarousel();
        var start = Order(c);
        _modeChanges = 0;
        var rights = new List<GameMode>();
        for (int i = 0; i < 3; i++)
        {
            Arrow("btnRight");
            rights.Add(Centre(c));
        }
        // The third step wraps round from the last card to the first, Mora.
        Assert.Equal(new[] { GameMode.Adjudgement, GameMode.Perspective, GameMode.Mora }, rights);
        for (int i = 0; i < 3; i++) Arrow("btnLeft");

        Assert.Equal(start, Order(c));
        Assert.Equal(GameMode.Main, _scene.M.curMode);
        // Three moves right and three left, with one announcement each.
        Assert.Equal(6, _modeChanges);
    }

    [Fact]
    public void A_short_drag_moves_exactly_one_card_and_a_drag_past_one_step_turns_the_carousel_during_the_drag()
    {
        var c = OpenCarousel();
        var middle = _scene.Host.WorldOf(View);

        _scene.Host.Press(middle);
        // Dragging to the left brings in the card on the right, as btnRight does; even this short
        // distance is enough for a full step.
        _scene.Host.MoveBy(new Vector2(-30, 0), 3);
        _scene.Host.Release();
        _scene.Host.AdvanceSeconds(0.3f);
        Assert.Equal(GameMode.Adjudgement, Centre(c));
        Assert.Equal(GameMode.Adjudgement, _scene.M.curMode);
        Assert.Equal(0f, c.contentRect!.LocalPosition.X, 3);
        Assert.False(c.isOndrag);

        _scene.Host.Press(middle);
        _scene.Host.MoveBy(new Vector2(690, 0), 23);
        // still pressed: past one step the carousel has already turned back to the main story
        Assert.Equal(GameMode.Main, Centre(c));
        Assert.Equal(0f, c.contentRect.LocalPosition.X, 3);
        // The turn made during the drag doesn't use up the gesture: this small remainder, on
        // release, moves from Main to Erase.
        _scene.Host.MoveBy(new Vector2(30, 0), 1);
        _scene.Host.Release();
        _scene.Host.AdvanceSeconds(0.3f);
        // what was dragged beyond the step moves one more card
        Assert.Equal(GameMode.Erase, Centre(c));
        Assert.Equal(GameMode.Erase, _scene.M.curMode);
        Assert.Equal(0f, c.contentRect.LocalPosition.X, 3);
    }

    [Fact]
    public void A_change_of_the_save_record_keeps_the_centred_card_and_announces_its_mode_again()
    {
        var c = OpenCarousel();
        Arrow("btnLeft");
        // Taken after the arrow press, so that only the announcement caused by the data change is
        // counted.
        int before = _modeChanges;
        _scene.Record.zindlePower += 250;
        EventManager.DispatchEvent(EventName.OnPlayerDataChange);

        Assert.Equal(GameMode.Erase, Centre(c));
        Assert.Equal(GameMode.Erase, _scene.M.curMode);
        // The mode is announced although it stays Erase, so listeners have to cope with a repeat.
        Assert.Equal(before + 1, _modeChanges);
        Assert.Equal(0f, c.contentRect!.LocalPosition.X, 3);
    }

    [Fact]
    public void Shown_again_the_carousel_turns_to_the_mode_that_is_current_by_then()
    {
        var menu = _scene.OpenMenu();
        var c = menu.scrollRectModes!;
        // Hidden first, so the mode changes while the carousel is out of view and it has to catch
        // up when shown again.
        menu.GameObject.SetActive(false);
        // elsewhere (the mode-locked popup's go button, a level of another mode) the current mode changed
        _scene.M.curMode = GameMode.Adjudgement;
        _scene.M.OpenUI(UIName.UISelectMode, null, true);
        _scene.Host.Frames(1);

        Assert.Equal(GameMode.Adjudgement, Centre(c));
        Assert.Equal(GameMode.Adjudgement, _scene.M.curMode);
        Assert.Equal(Tool.GetLanguageStr(536), menu.txtCurMode!.Value);
        // The starting order turned by one: Mora goes from the front to the end, which puts
        // Adjudgement in the third, middle place.
        Assert.Equal(new[] { GameMode.Erase, GameMode.Main, GameMode.Adjudgement, GameMode.Perspective, GameMode.Mora }, Order(c));
    }
}
