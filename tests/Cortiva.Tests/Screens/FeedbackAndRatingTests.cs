/*
 * Tests the feedback popup and the star-rating popup by tapping their nodes by path and reading
 * back the recorded analytics events, SDK calls and saved record. OpenFeedback and OpenRate open a
 * popup and run 0.4 s of frames, so a test starts from one that has been up for a moment. The two
 * popups meet in the rating test, where fewer than five stars leads on to the feedback popup.
 */
using Cortiva.Engine.Input;
using Cortiva.Screens;

namespace Cortiva.Tests.Screens;

public sealed class FeedbackAndRatingTests : IDisposable
{
    readonly ScreenScene _s = new();

    public void Dispose() => _s.Dispose();

    UIFeedback OpenFeedback()
    {
        var p = _s.Open<UIFeedback>(UIName.UIFeedback);
        _s.Host.AdvanceSeconds(0.4f);
        return p;
    }

    /// <summary>
    /// Assert.Single fails on no match and on two, so reading the comment also checks that one tap
    /// sent one event.
    /// </summary>
    string SentComment() => Assert.Single(_s.Events(), e => e.Name == "Feedback").Value;

    /// <summary>
    /// Control characters are dropped without a space in their place, so "line one\nline two" runs
    /// together. The separator U+2028 goes too. 499 letters plus an emoji make 501 UTF-16 units; a
    /// plain cut at 500 would keep half the pair, so 499 are expected.
    /// </summary>
    public static TheoryData<string, string> Comments => new()
    {
        { "", "" },
        { "Nice game", "Nice game" },
        { "line one\nline two\ttab\u0007bell\r", "line oneline twotabbell" },
        { "para\u2028graph", "paragraph" },
        { new string('a', 499) + "😀", new string('a', 499) },   // a pair is never cut in half
        { new string('b', 700), new string('b', 500) },
    };

    [Theory]
    [MemberData(nameof(Comments))]
    public void A_comment_is_sent_without_control_characters_and_at_most_500_long(string typed, string sent)
    {
        var p = OpenFeedback();
        p.inputComment!.characterLimit = 0; // as text may also arrive pasted in whole
        p.inputComment.SetTextWithoutNotify(typed);
        _s.Tap("UIFeedback/BG/btnSubmit");
        Assert.Equal(sent, SentComment());
        Assert.Equal(sent, UIFeedback.CleanComment(typed));
    }

    [Fact]
    public void Typing_takes_at_most_500_characters_and_submitting_sends_them_and_closes()
    {
        var p = OpenFeedback();
        Assert.Equal("comment", p.txtTitle!.Value);
        Assert.Equal("Submit", p.txtSubmit!.Value);
        _s.Tap("UIFeedback/BG/inputComment");
        // 498 + 4 makes 502 typed characters, so the field keeps "yz" and refuses "!?".
        _s.Host.Type(new string('x', 498) + "yz!?");
        _s.Host.PressKey(Key.Enter);
        Assert.Equal(500, p.inputComment!.text.Length);
        _s.Tap("UIFeedback/BG/btnSubmit");
        Assert.Equal(new string('x', 498) + "yz", SentComment());
        _s.Host.AdvanceSeconds(0.4f);
        Assert.False(p.GameObject.ActiveSelf);

        // opened again it starts empty
        OpenFeedback();
        Assert.Equal("", p.inputComment.text);
    }

    [Fact]
    public void Closing_the_feedback_sends_nothing()
    {
        OpenFeedback();
        _s.Tap("UIFeedback/BG/btnClose");
        Assert.DoesNotContain(_s.Events(), e => e.Name == "Feedback");
    }

    UIRate OpenRate()
    {
        var p = _s.Open<UIRate>(UIName.UIRate);
        _s.Host.AdvanceSeconds(0.4f);
        return p;
    }

    [Fact]
    public void Stars_light_up_to_the_one_chosen_and_ok_waits_for_a_choice()
    {
        var p = OpenRate();
        Assert.Equal("How would you rate this game", p.txtTips!.Value);
        Assert.Equal("Hints", p.txtTitle!.Value);
        Assert.Equal("Confirm", p.txtOk!.Value);
        Assert.Equal(5, p.btnStars.Count);
        Assert.False(p.btnOk!.interactable);
        Assert.All(p.imgStars, i => Assert.False(i.GameObject.ActiveSelf));
        _s.Tap("UIRate/BG/trsBtnStarsGrid/star3");
        Assert.Equal(3, p.num);
        Assert.Equal([true, true, true, false, false], p.imgStars.Select(i => i.GameObject.ActiveSelf));
        Assert.True(p.btnOk.interactable);
        // Choosing a lower star after a higher one must switch stars 2 and 3 off again, so the
        // lights follow the current choice and do not only add up.
        _s.Tap("UIRate/BG/trsBtnStarsGrid/star1");
        Assert.Equal([true, false, false, false, false], p.imgStars.Select(i => i.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(3)]
    public void Rating_five_asks_for_a_review_and_fewer_ask_for_feedback_both_mark_the_player_reviewed(int stars)
    {
        _s.Manager.curLevel = 7;
        _s.Record.chanel = "organic-store";
        var p = OpenRate();
        _s.Tap($"UIRate/BG/trsBtnStarsGrid/star{stars}");
        _s.Tap("UIRate/BG/btnOk");

        var events = _s.Events();
        // Events are checked by position: the rating, named after the current level, has to be
        // recorded before the five-star event that carries the channel.
        Assert.Equal(("rate_L7", stars.ToString()), events[0]);
        if (stars == 5)
        {
            Assert.Equal(("RateFiveStar", "organic-store"), events[1]);
            Assert.Contains("GGAppReview", _s.Bridge.Methods);
            Assert.False(_s.Manager.uis.ContainsKey(UIName.UIFeedback));
        }
        else
        {
            Assert.DoesNotContain("GGAppReview", _s.Bridge.Methods);
            Assert.True(_s.Manager.GetUIActive(UIName.UIFeedback));
        }
        Assert.True(_s.Record.isAppReviewed);
        Assert.True(ScreenScene.Saved()!.isAppReviewed);
        // The popup leaves the manager's registry at once, but its object is checked for
        // destruction only after another frame, through the reference kept in p.
        Assert.False(_s.Manager.uis.ContainsKey(UIName.UIRate));
        _s.Host.Frames(1);
        Assert.True(p.IsDestroyed);
    }
}
