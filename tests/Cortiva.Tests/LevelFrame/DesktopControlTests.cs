/*
 * Opens levels in a LevelScene and checks the "DesktopControl" note placed under the level's own
 * transform. For levels that have one, the test compares its text, tests its rectangle against the
 * active touchable graphics of the content, and then advances time through showing and fading
 * until the object is gone. Level 21 stands for those without a note.
 */
using Cortiva.Engine.UI;
using Cortiva.LevelFrame;
using Cortiva.Tests.Levels;

namespace Cortiva.Tests.LevelFrame;

/// <summary>A level that needs a gesture the mouse cannot make shows the desktop's way of making it as it opens.</summary>
public sealed class DesktopControlTests : IDisposable
{
    readonly LevelScene _s = new(29, 37, 44, 70, 72, 21);
    public void Dispose() => _s.Dispose();

    static Rect WorldRect(Transform t)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        t.GetWorldCorners(c);
        // Corners 0 and 2 are diagonal opposites, and taking the smaller and larger of each
        // coordinate keeps width and height positive when a scale mirrors the rectangle.
        float x0 = MathF.Min(c[0].X, c[2].X), x1 = MathF.Max(c[0].X, c[2].X), y0 = MathF.Min(c[0].Y, c[2].Y), y1 = MathF.Max(c[0].Y, c[2].Y);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Strict comparisons let rectangles that only share an edge pass as clear: 0 to 10 and 10 to
    /// 20 do not overlap.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Theory]
    [InlineData(29, 1014)]
    [InlineData(37, 1014)]
    [InlineData(44, 1014)]
    [InlineData(70, 1015)]
    [InlineData(72, 1013)]
    public void The_note_shows_on_opening_clear_of_every_piece_and_fades_away(int number, double textId)
    {
        var level = _s.Open<UIBase>(number);
        var note = level.Transform.Find("DesktopControl");
        Assert.NotNull(note);
        Assert.Equal(Tool.GetLanguageStr(textId), note.Find("txtDesktopControl")!.GameObject.GetComponent<Text>()!.Value);

        // nothing the player touches lies under it, and it takes no touch itself
        var box = WorldRect(note);
        foreach (var g in level.Content!.GameObject.GetComponentsInChildren<Graphic>())
        {
            if (g.Transform == level.Content || !g.RaycastTarget || !g.GameObject.ActiveInHierarchy) continue;
            Assert.False(Overlap(box, WorldRect(g.Transform)), $"the note of level {number} covers {g.GameObject.Name}");
        }
        Assert.All(note.GameObject.GetComponentsInChildren<Graphic>(), g => Assert.False(g.RaycastTarget));

        // Stops halfway through the fade, where alpha lies between its ends. The full fade time
        // added next runs half a fade past the end, so the note must be gone.
        _s.Host.AdvanceSeconds(DesktopControlNote.ShownSeconds + DesktopControlNote.FadeSeconds / 2);
        Assert.InRange(note.GameObject.GetComponent<CanvasGroup>()!.Alpha, 0.1f, 0.9f);
        _s.Host.AdvanceSeconds(DesktopControlNote.FadeSeconds);
        Assert.Null(level.Transform.Find("DesktopControl"));
    }

    [Fact]
    public void A_level_the_mouse_plays_directly_shows_no_note()
    {
        var level = _s.Open<UIBase>(21);
        Assert.Null(level.Transform.Find("DesktopControl"));
    }
}
