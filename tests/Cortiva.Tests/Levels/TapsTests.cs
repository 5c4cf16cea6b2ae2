/*
 * Plays the levels solved by tapping through a headless host and checks what each tap does to the
 * picture and the score. A test opens its screen by number on the shared scene `_s`, looks up
 * positions by path, taps or drags there and advances simulated time to reach a chosen moment of
 * an animation. Outcomes are read from `_s.M.wrongCount`, the wrong mark's position and the list
 * `_s.Corrects`. Those build up while a test runs, so later assertions in a test depend on the
 * taps before them.
 */
using Cortiva.Engine.UI;
using Cortiva.LevelFrame;
using Cortiva.Levels.Taps;
using Cortiva.Localisation;

namespace Cortiva.Tests.Levels;

public sealed class TapsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so counts and marks start
    /// afresh in each. Level 1 closes the list so that level 28 also has a level after it.
    /// </summary>
    readonly LevelScene _s = new(15, 32, 6, 21, 11, 10, 28, 1);
    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Compares in the plane only: Z is dropped, and the distance must be strictly below `eps`.
    /// </summary>
    static void Near(Vector2 expected, Vector3 actual, float eps = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual.XY()) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// An object without an Image gives null here, which shows up as an exception where the caller
    /// uses it.
    /// </summary>
    Image ImageAt(string path) => _s.T(path).GameObject.GetComponent<Image>()!;

    // ---- level 15

    [Theory]
    [InlineData("Sun")]
    [InlineData("Earth")]
    [InlineData("Saturn")]
    [InlineData("Star")]
    public void Level15_anything_but_the_moon_squashes_and_each_tap_counts_a_wrong_move(string name)
    {
        _s.Open<UILevel15>(15);
        var path = "UILevel15/Content/" + name;
        // The position is read before the squash starts and serves for both taps and for the
        // expected place of the wrong mark.
        var at = _s.At(path);
        _s.Snapshot("level15-before");

        _s.Host.Tap(at);
        Assert.Equal(1, _s.M.wrongCount);
        Near(at, _s.M.wrongMark!.Transform.Position);
        // The squash is caught in the middle: at 0.2 s the height is stretched to between 1.1 and
        // 1.2, and at 0.6 s it is back to 1.
        _s.Host.AdvanceSeconds(0.2f);
        Assert.InRange(_s.T(path).LocalScale.Y, 1.1f, 1.2f);
        _s.Host.AdvanceSeconds(0.4f);
        Assert.Equal(1f, _s.T(path).LocalScale.Y, 3);
        _s.Host.Tap(at);
        Assert.Equal(2, _s.M.wrongCount);
        Assert.Empty(_s.Corrects);

        // The host takes the path from `UIManager` down, while `_s.At` starts at the screen. Two
        // wrong moves beforehand do not stop the moon from solving the level.
        _s.Host.Tap("UIManager/UILevel15/Content/Moon");
        Near(_s.At("UILevel15/Content/Moon"), Assert.Single(_s.Corrects).Position);
        _s.Snapshot("level15-after");
    }

    // ---- level 32

    [Fact]
    public void Level32_the_colour_words_follow_the_plates_own_text_once_per_activation_and_only_blue_is_right()
    {
        var level = _s.Open<UILevel32>(32);
        Assert.Equal(["A. Red", "B. Green", "C. Yellow", "D. blue"], new[] { level.text1.Value, level.text2.Value, level.text3.Value, level.text4.Value });
        _s.Snapshot("level32-before");

        // Each activation appends the colour word to whatever the plate already says: "A. " became
        // "A. Red" on opening, and switching off and on makes it "A. RedRed". The second round
        // trip below shows that the taps still work after repeated activations.
        level.GameObject.SetActive(false);
        level.GameObject.SetActive(true);
        Assert.Equal("A. RedRed", level.text1.Value);
        Assert.Equal("D. blueblue", level.text4.Value);
        level.GameObject.SetActive(false);
        level.GameObject.SetActive(true);
        _s.Host.Frames(1);

        var red = _s.At("UILevel32/Content/Option1");
        _s.Host.Tap(red);
        _s.Host.Tap(_s.At("UILevel32/Content/Option3"));
        Assert.Equal(2, _s.M.wrongCount);
        // Two wrong taps share one mark, which has moved to the later plate.
        Near(_s.At("UILevel32/Content/Option3"), _s.M.wrongMark!.Transform.Position);
        Assert.Empty(_s.Corrects);

        _s.Host.Tap(_s.At("UILevel32/Content/Option4"));
        Assert.Single(_s.Corrects);
        // Once solved, the level's canvas group stops taking raycasts, so its plates get no
        // further taps.
        Assert.False(level.canvasGroup!.BlocksRaycasts);
        _s.Snapshot("level32-after");
    }

    // ---- level 6

    [Theory]
    [InlineData(62f, 91f, false)]
    [InlineData(-300f, 408f, false)]
    [InlineData(62.01f, 200f, true)]
    [InlineData(0f, 409f, true)]
    [InlineData(0f, 90f, true)]
    public void Level6_a_cloud_let_go_over_the_sun_goes_home_and_anywhere_else_clears_the_sky(float x, float y, bool clears)
    {
        // The cases sit on the edges of the area that sends the cloud home: x up to 62 and y from
        // 91 to 408, edges included. So (62, 91) goes home, while x 62.01, y 409 and y 90 each
        // fall just outside and clear the sky.
        var level = _s.Open<UILevel6>(6);
        var home = level.cloud.LocalPosition;
        _s.Host.Drag(_s.At("UILevel6/Content/Cloud"), new Vector2(x, y));
        var cloud = level.cloud.GameObject.GetComponent<Image>()!;
        if (!clears)
        {
            // The cloud is home as soon as the drag ends, with no time advanced. The second that
            // follows proves that no fade or sun animation was started either.
            Assert.Equal(home, level.cloud.LocalPosition);
            _s.Host.AdvanceSeconds(1);
            Assert.Equal(1f, cloud.Alpha);
            Assert.Equal(1f, level.sun.LocalScale.X);
            return;
        }
        Near(new Vector2(x, y), level.cloud.LocalPosition);
        // The fade takes 0.5 s, so at 0.52 s the cloud is gone. At 0.67 s the sun is already
        // growing, but the melt has yet to begin, so the ice cream is still invisible.
        _s.Host.AdvanceSeconds(0.52f);
        Assert.Equal(0f, cloud.Alpha);
        _s.Host.AdvanceSeconds(0.15f);
        Assert.True(level.sun.LocalScale.X > 1.05f);
        Assert.Equal(0f, ImageAt("UILevel6/Content/iceList/Ice1/IceCream1").Alpha);
        Assert.Equal(0, _s.M.wrongCount);
    }

    [Fact]
    public void Level6_the_ice_takes_no_taps_until_it_melts_then_a_plain_ice_cream_squashes_twice_and_is_wrong()
    {
        var level = _s.Open<UILevel6>(6);
        var plain = "UILevel6/Content/iceList/Ice1/IceCream1";
        var at = _s.At(plain);
        // Before the melt neither the hidden ice cream nor the ice block answers, so these taps do
        // not count as wrong moves.
        _s.Host.Tap(at);
        _s.Host.Tap(_s.At("UILevel6/Content/iceList/Ice3"));
        Assert.Equal(0, _s.M.wrongCount);

        // x 380 is well beyond the 62 that would send the cloud home, so this drop starts the
        // melt.
        _s.Host.Drag(_s.At("UILevel6/Content/Cloud"), new Vector2(380, 300));
        _s.Snapshot("level6-cleared");
        _s.Host.AdvanceSeconds(1.5f);
        _s.Snapshot("level6-melting");
        // In all 2.1 s have passed since the drop, by which time the ice has faded out and the ice
        // cream has faded in.
        _s.Host.AdvanceSeconds(0.6f);
        Assert.Equal(1f, ImageAt(plain).Alpha);
        Assert.Equal(0f, ImageAt("UILevel6/Content/iceList/Ice1").Alpha);
        _s.Snapshot("level6-melted");

        _s.Host.Tap(at);
        Assert.Equal(1, _s.M.wrongCount);
        Near(at, _s.M.wrongMark!.Transform.Position);
        // A single squash would be ending at about this time, so a height above 1.05 shows that
        // another one follows it. By 1.1 s both are over.
        _s.Host.AdvanceSeconds(0.6f);
        Assert.True(_s.T(plain).LocalScale.Y > 1.05f, "the second squash runs");
        _s.Host.AdvanceSeconds(0.5f);
        Assert.Equal(1f, _s.T(plain).LocalScale.Y, 3);
        Assert.Empty(_s.Corrects);

        _s.Host.Tap(_s.At("UILevel6/Content/iceList/Ice3/IceCream3"));
        Assert.Single(_s.Corrects);
        Assert.Equal(1, _s.M.wrongCount);
    }

    // ---- level 21

    [Theory]
    [InlineData(Language.EN, "us")]
    [InlineData(Language.CN, "我们")]
    [InlineData(Language.JP, "私たち")]
    [InlineData(Language.TH, "พวกเรา")]
    [InlineData(Language.DE, "uns")]
    [InlineData(Language.FR, "nous")]
    public void Level21_the_pictured_things_and_the_rest_of_the_line_answer_nothing_and_the_key_word_solves_it(Language language, string word)
    {
        // The language is set before the screen opens, so that the question is written in it from
        // the start. The player data and the fonts are switched together.
        DataManager.Instance.playerData.curLanguage = (int)language;
        LanguageFonts.Apply((int)language);
        try
        {
            var level = _s.Open<UILevel21>(21);
            _s.Host.Frames(1);
            // The three pictured items are tapped first; the zero wrong count below covers them as
            // well as the tap on the line.
            for (int i = 1; i <= 3; i++) _s.Host.Tap(_s.At($"UILevel21/Content/Item{i}"));

            // a character of the line away from the key word: its first, or its last where the word leads
            var title = ((UIMain)_s.M.uis[UIName.UIMain]).txtLevelName!;
            var line = title.Value;
            // The ordinal search compares characters exactly, whatever the machine's culture. It
            // takes the last occurrence, and -1 means that the translated line lacks the word.
            var at = line.LastIndexOf(word, StringComparison.Ordinal);
            Assert.True(at >= 0, $"\"{word}\" is not on the line \"{line}\"");
            Vector2 Centre(int start, int length)
            {
                // `RangeRect` gives a box in the title's own space, so its centre has to go
                // through `TransformPoint` before it can be tapped. A range without a box throws
                // at `Value`.
                var box = title.RangeRect(start, length)!.Value;
                return title.Transform.TransformPoint(new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2));
            }
            // If the key word starts at 0, the first character belongs to it, so the last one is
            // tapped instead. If it starts at 5, say, character 0 is clear of it.
            _s.Host.Tap(Centre(at > 0 ? 0 : line.Length - 1, 1));
            _s.Host.AdvanceSeconds(1);
            Assert.Equal(0, _s.M.wrongCount);
            Assert.Empty(_s.Corrects);
            Assert.Equal(0f, level.imgLine.Alpha);

            var key = Centre(at, word.Length);
            // The level's own target has to sit on the measured centre of the word, within one
            // unit, in every language listed.
            Near(key, level.trsTarget.Position, 1);
            _s.Host.Tap(key);
            _s.Host.AdvanceSeconds(0.6f);
            Assert.Single(_s.Corrects);
            Assert.Equal(1f, level.imgLine.Alpha);
            if (language == Language.EN) _s.Snapshot("level21-after");
        }
        finally
        {
            // The language belongs to a shared instance that outlives the test, so English is
            // restored even when an assertion throws. Otherwise later tests would open their
            // screens in the wrong language.
            DataManager.Instance.playerData.curLanguage = (int)Language.EN;
            LanguageFonts.Apply((int)Language.EN);
        }
    }

    // ---- level 11

    [Fact]
    public void Level11_taps_during_a_rock_do_not_count_and_the_picture_changes_when_the_rock_ends()
    {
        var level = _s.Open<UILevel11>(11);
        var egg = ImageAt("UILevel11/Content/Egg");
        var first = egg.Sprite;
        // Taps land at 0, 0.1 and 0.4 s, all within one rock. At 0.7 s the rock is over and only
        // the first has counted: `clicktimes` is 1 and the sprite is `egg_2`.
        _s.Host.Tap(_s.At("UILevel11/Content/Egg"));
        _s.Host.AdvanceSeconds(0.1f);
        _s.Host.Tap(_s.At("UILevel11/Content/Egg"));
        _s.Snapshot("level11-rocking");
        _s.Host.AdvanceSeconds(0.3f);
        _s.Host.Tap(_s.At("UILevel11/Content/Egg"));
        Assert.Same(first, egg.Sprite);
        _s.Host.AdvanceSeconds(0.3f);
        Assert.Equal(1, level.clicktimes);
        Assert.Same(level.spriteAtlas!.GetSprite("egg_2"), egg.Sprite);
        Assert.Equal(0f, level.egg.LocalRotationZ, 3);

        // the chick is no answer
        var chick = _s.At("UILevel11/Content/Chick");
        _s.Host.Tap(chick);
        Assert.Equal(1, _s.M.wrongCount);
        // The wrong mark appears 180 units below the chick's centre, not at the tapped point.
        Near(chick + new Vector2(0, -180), _s.M.wrongMark!.Transform.Position);
        Assert.Equal(1, level.clicktimes);

        // Each counted tap moves one picture on, from `egg_2` to `egg_3` and then `egg_4`. Only
        // the third solves the level, hence the empty list in between.
        _s.Host.Tap(_s.At("UILevel11/Content/Egg"));
        _s.Host.AdvanceSeconds(0.7f);
        Assert.Same(level.spriteAtlas!.GetSprite("egg_3"), egg.Sprite);
        Assert.Empty(_s.Corrects);
        _s.Host.Tap(_s.At("UILevel11/Content/Egg"));
        _s.Host.AdvanceSeconds(0.7f);
        Assert.Same(level.spriteAtlas!.GetSprite("egg_4"), egg.Sprite);
        // The egg's rectangle takes the size of the new sprite, so the last picture is not
        // stretched to the first one's shape.
        Assert.Equal(egg.Sprite!.NativeSize, egg.Transform.SizeDelta);
        Assert.Single(_s.Corrects);
        _s.Snapshot("level11-after");
    }

    // ---- level 10

    [Fact]
    public void Level10_a_press_on_the_scene_is_wrong_and_the_first_press_only_changes_the_picture()
    {
        var level = _s.Open<UILevel10>(10);
        _s.Host.Tap(new Vector2(-300, 0));
        Assert.Equal(1, _s.M.wrongCount);
        Near(new Vector2(-300, 0), _s.M.wrongMark!.Transform.Position);
        // A press beside the bouquet counts as wrong but leaves the level's progress at zero.
        Assert.Equal(0, level.step);

        _s.Host.Tap(_s.At("UILevel10/Content/Saku"));
        // After 1.2 s the change of picture is complete: the second background is fully opaque,
        // the phone is still at 0.2 of its size, and input is open for the second press.
        _s.Host.AdvanceSeconds(1.2f);
        Assert.Equal(1, level.step);
        Assert.Same(level.spriteAtlas!.GetSprite("2"), level.imgBg.Sprite);
        Assert.Equal(1f, level.imgBg.Alpha);
        Assert.Equal(0.2f, level.imgPhone.Transform.LocalScale.X, 3);
        Assert.Empty(_s.Corrects);
        Assert.True(level.canvasGroup!.BlocksRaycasts);
        _s.Snapshot("level10-second");

        _s.Host.Tap(_s.At("UILevel10/Content/Saku"));
        // The button is disabled in the same moment as the second press, before the phone has
        // moved, so a third press cannot start the ending again.
        Assert.False(level.btnSaku.interactable);
        _s.Host.AdvanceSeconds(1.1f);
        Near(Vector2.Zero, level.imgPhone.Transform.Position);
        Assert.Single(_s.Corrects);
        Assert.Equal(1, _s.M.wrongCount);
        // The correct mark is hidden so that the snapshot shows the picture underneath it.
        _s.M.correctMark!.GameObject.SetActive(false);
        _s.Snapshot("level10-after");
    }

    // ---- level 28

    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(3, 2)]
    public void Level28_two_taps_on_false_statements_solve_it_even_on_the_same_one(int first, int second)
    {
        var level = _s.Open<UILevel28>(28);
        Assert.Equal("This game is very fun", level.question1.GetChild(0).GameObject.GetComponent<Text>()!.Value);
        Assert.Equal("Rezedo really exists", level.question2.GetChild(0).GameObject.GetComponent<Text>()!.Value);
        _s.Snapshot("level28-before");

        // the true statement does nothing at all
        _s.Host.Tap(_s.At("UILevel28/Content/Question1"));
        // `step` counts taps on false statements, so a tap on the true one leaves it at zero, and
        // it is no wrong move either.
        Assert.Equal(0, level.step);

        _s.Host.Tap(_s.At($"UILevel28/Content/Question{first}"));
        // The first tap's animation has settled by 1.05 s, so the nose's scale can be compared
        // exactly.
        _s.Host.AdvanceSeconds(1.05f);
        Assert.Equal(new Vector2(0.5f, 0.7f), level.nose.LocalScale.XY());
        _s.Snapshot("level28-during");
        _s.Host.Tap(_s.At($"UILevel28/Content/Question{second}"));
        // The time is taken right after the second tap, with no frames in between, so the delay
        // measured below is the whole wait from tap to solution.
        var tapped = LevelScene.Now;
        // The case (2, 2) gets here too: taps are counted, not different statements.
        Assert.Equal(2, level.step);
        Assert.True(_s.Host.RunUntil(() => _s.Corrects.Count > 0, 2));
        Assert.InRange(_s.Corrects[0].Time - tapped, 1.45, 1.6);
        Assert.Equal(0f, level.water.Alpha);
        Assert.Equal(0f, level.sweat.Alpha);
        Assert.Equal(0, _s.M.wrongCount);
        _s.M.correctMark!.GameObject.SetActive(false);
        _s.Snapshot("level28-after");
    }
}
