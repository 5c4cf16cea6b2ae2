using System.Globalization;
using Cortiva.LevelFrame;
using EngineInput = Cortiva.Engine.Input.Input;

namespace Cortiva.Tests.Levels;

/// <summary>
/// A second finger on a level that drags: while one finger drags a piece, another presses (and in some cases
/// drags) something else. Each finger must act on what it pressed itself, so the level ends as it does when the
/// same two gestures are played one after the other with one finger (the second finger's first, since its
/// release comes first); a level that takes one finger only ignores the second one.
/// </summary>
public sealed class SecondFingerTests : IDisposable
{
    public void Dispose() => Rand.Source = new Random();

    /// <summary>A dragging level, the piece the first finger drags onto a target, and what the second finger presses.</summary>
    [Theory]
    [InlineData(1, "Content/imgMask", "Content/txtTips", 0, -200, "Content", false)]
    [InlineData(3, "Content/itemList/2", "Content/Trash", 0, 0, "Content/itemList/3", false)]
    [InlineData(3, "Content/itemList/2", "Content/Trash", 0, 0, "Content/itemList/4", true)]
    [InlineData(5, "Content/imgItemDrag", "Content/trsTarget", 0, -200, "Content/trsBtnStarsGrid/btnStar1", false)]
    [InlineData(7, "Content/itemList/Hammer", "Content/Gate/Handle", 0, 0, "Content/itemList/Saw", true)]
    [InlineData(9, "Content/Tips/Sun", "Content", -420, 420, "Content/Add", false)]
    [InlineData(16, "Content/Nose", "Content/Nose", 0, -300, "Content", false)]
    [InlineData(17, "Content/itemList/Man", "Content/Last", 0, 0, "Content/itemList/Girl", true)]
    [InlineData(18, "Content/parrotList/Parrot2", "Content/parrotList/Parrot3", 0, 0, "Content/parrotList/Parrot1", false)]
    [InlineData(19, "Content/Feather", "Content/Pirate/Tatget", 0, 0, "Content/Mouth", false)]
    [InlineData(20, "Content/Prince1", "Content/Frog", 0, 0, "Content/Prince2", true)]
    [InlineData(26, "Content/itemList/item1", "Content/shipUp/Man/strTarget", 0, 0, "Content/itemList/item2", true)]
    [InlineData(27, "Content/Tree", "Content/Last", 0, 0, "Content", false)]
    [InlineData(30, "Content/strTarget", "Content/strTarget", 130, 0, "Content/Fan", false)]
    [InlineData(31, "Content/itemList/Guy", "Content/Rooftop", 0, 0, "Content/itemList/badGuy", true)]
    [InlineData(33, "Content/itemList/1", "Content/itemList/5", 0, 0, "Content/itemList/3", false)]
    [InlineData(33, "Content/itemList/1", "Content/itemList/5", 0, 0, "Content/itemList/2", true)]
    [InlineData(34, "Content/itemList/Item2", "Content/itemList/Item1/ItemBack", 0, 0, "Content/itemList/Item3", true)]
    [InlineData(35, "Content/itemList/Item0", "Content/posList/0", 0, 0, "Content/itemList/Item1", true)]
    [InlineData(39, "Content/itemList/Phone", "Content/targetList/Target2", 0, 0, "Content/itemList/Toilet", true)]
    [InlineData(41, "Content/appleList/Apple8", "Content", -450, -700, "Content/appleList/Apple0", false)]
    [InlineData(41, "Content/appleList/Apple8", "Content", -450, -700, "Content/appleList/Apple4", true)]
    [InlineData(42, "Content/itemList/Tape", "Content/Women/StrTarget", 0, 0, "Content/itemList/Sock", true)]
    [InlineData(45, "Content/Girl", "Content/Granny", 0, 0, "Content", false)]
    [InlineData(54, "Content/Sun", "Content/Light", 0, 0, "Content", false)]
    // the picture takes no touch while a hole is dragged, so only a press before the drag reaches it
    [InlineData(59, "Content/holeList/Hole1", "Content/holeList/Hole0", 0, 0, "Content", false, false)]
    [InlineData(59, "Content/holeList/Hole1", "Content/holeList/Hole0", 0, 0, "Content/holeList/Hole3", false)]
    [InlineData(59, "Content/holeList/Hole1", "Content/holeList/Hole0", 0, 0, "Content/holeList/Hole4", true)]
    [InlineData(66, "Content/Tips/Dice", "Content", 330, 260, "Content/Add", false)]
    [InlineData(72, "Content/wineList/1", "Content", -330, 600, "Content/wineList/3", false)]
    [InlineData(72, "Content/wineList/1", "Content", -330, 600, "Content/wineList/5", true)]
    [InlineData(81, "Content/Colors/Color1", "Content/Colors/Color3", 0, -200, "Content/Colors/Color5", true)]
    [InlineData(87, "Content/itemList/1", "Content/targetList/Target3", 0, 0, "Content/itemList/2", true)]
    [InlineData(94, "Content/Cloud", "Content/Sun", 0, 0, "Content", false)]
    [InlineData(97, "Content/Items/Square1", "Content", 0, 420, "Content/Items/Square3", true)]
    [InlineData(101, "Content/itemList/Item1", "Content/Girl2", 0, 0, "Content/itemList/Item2", true)]
    public void Each_finger_moves_and_is_judged_on_what_it_pressed(int level, string piece, string target, float dx, float dy,
        string other, bool otherDrags, bool alsoMidDrag = true)
    {
        var offset = new Vector2(dx, dy);
        var before = Play(level, piece, target, offset, other, otherDrags, Second.BeforeTheDrag, out bool oneFinger);
        // a level that listens to one finger only ignores the second one
        var apart = Play(level, piece, target, offset, other, otherDrags, oneFinger ? Second.Never : Second.Apart, out _);
        Assert.Equal(apart, before);
        if (alsoMidDrag) Assert.Equal(apart, Play(level, piece, target, offset, other, otherDrags, Second.MidDrag, out _));
    }

    enum Second
    {
        /// <summary>The second finger's gesture first, then the first finger's, one finger at a time.</summary>
        Apart,
        /// <summary>Only the first finger's gesture.</summary>
        Never,
        /// <summary>The second finger comes down before the first one has moved (as two fingers land together).</summary>
        BeforeTheDrag,
        /// <summary>The second finger comes down once the first one's drag has begun.</summary>
        MidDrag,
    }

    /// <summary>
    /// Plays the gestures on a fresh level and says how it ended: where the pieces beside the two pressed ones
    /// are, the wrong moves and whether it is solved.
    /// </summary>
    static string Play(int level, string piece, string target, Vector2 offset, string other, bool otherDrags, Second second,
        out bool oneFinger)
    {
        using var log = new LogCapture();
        using var s = new LevelScene(level, level == 1 ? 3 : 1);
        Rand.Seed(level);
        var screen = s.Open<LevelBase>(level);
        s.Host.AdvanceSeconds(0.2f);
        oneFinger = !EngineInput.MultiTouchEnabled;
        var p = s.Player(screen);
        var pieceT = p.T(piece);
        var otherT = p.T(other);
        var watched = new List<Transform>();
        foreach (var t in new[] { pieceT, otherT })
        {
            var parent = t.Parent!;
            for (int i = 0; i < parent.ChildCount; i++)
                if (!watched.Contains(parent.GetChild(i))) watched.Add(parent.GetChild(i));
            if (!watched.Contains(t)) watched.Add(t);
        }
        var from = pieceT.Position.XY();
        var to = p.At(target) + offset;
        // the first finger is on its way but not yet over anything the second one presses
        var started = from + Vector2.Normalize(to - from) * 40;
        var otherFrom = otherT.Position.XY();
        var otherTo = otherFrom + new Vector2(70, 90);
        var h = s.Host;

        if (second is Second.BeforeTheDrag or Second.MidDrag)
        {
            h.Press(from, 0);
            if (second == Second.BeforeTheDrag) h.Press(otherFrom, 1);
            h.MoveTo(started, 4, 0);
            if (second == Second.MidDrag) h.Press(otherFrom, 1);
            if (otherDrags) h.MoveTo(otherTo, 4, 1);
            h.MoveTo(to, 4, 0);
            h.Release(1);
            h.MoveBy(Vector2.Zero, 1, 0);
            h.Release(0);
        }
        else
        {
            if (second == Second.Apart)
            {
                h.Press(otherFrom, 0);
                if (otherDrags) h.MoveTo(otherTo, 4, 0);
                h.Release(0);
            }
            h.Press(from, 0);
            h.MoveTo(started, 4, 0);
            h.MoveTo(to, 4, 0);
            h.Release(0);
        }
        h.AdvanceSeconds(2.5f);

        var errors = log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToArray();
        Assert.True(errors.Length == 0, $"level {level}: {string.Join("\n", errors)}");
        return string.Join("; ", watched.Select(Where)) + $"; wrong {s.M.wrongCount}; " + (screen.IsSolved ? "solved" : "not solved");
    }

    static string Where(Transform t)
    {
        var name = t.GameObject.Name;
        if (t.GameObject.IsDestroyed || t.GameObject.IsDestroyPending) return $"{name} gone";
        // hidden things (hints, marks on their way in) may be anywhere
        if (!t.GameObject.ActiveInHierarchy) return $"{name} hidden";
        var at = t.Position;
        return string.Create(CultureInfo.InvariantCulture, $"{name} at {MathF.Round(at.X)},{MathF.Round(at.Y)}");
    }
}
