using Cortiva.Levels.Games;

namespace Cortiva.Tests.Levels.Solutions;

static class GamesSolutions
{
    const float Lift = 200;
    static readonly Vector2 Up = new(0, Lift);

    /// <summary>
    /// Green on the leaves, then red and yellow mixed into orange and orange on the root. The brush and the
    /// pots are held 200 above the finger; the brush is gripped by its handle.
    /// </summary>
    [Solution(81, Settle = 0, AtX = 0, AtY = -200)]
    static void Level81(LevelPlayer p)
    {
        PaintWith(p, "Content/Colors/Color2", "Content/rectHead");
        p.Drag("Content/Colors/Color1", p.At("Content/Colors/Color3") - Up);
        p.Wait(0.6f);
        PaintWith(p, "Content/Colors/Color4", "Content/rectBody");
    }

    /// <summary>Takes the brush by its handle, dips it in a pot and lets it go over a part of the carrot.</summary>
    public static void PaintWith(LevelPlayer p, string pot, string part)
    {
        p.Host.Press(p.At("Content/imgPan") + new Vector2(0, 150));
        p.Host.MoveTo(p.At(pot) - Up);
        p.Host.MoveTo(p.At(part) - Up);
        p.Host.Release();
    }

    /// <summary>
    /// Holes 1 to 4 dragged onto hole 0, one by one, then a tap on the gopher once it is up out of the one
    /// hole left (the hit is judged when the hammer's 0.1 s swing ends).
    /// </summary>
    [Solution(59, Settle = 0.1, AtX = 0, AtY = 0)]
    static void Level59(LevelPlayer p)
    {
        for (int i = 1; i <= 4; i++) p.Drag("Content/holeList/Hole" + i, p.At("Content/holeList/Hole0"));
        var hole = p.T("Content/holeList/Hole0");
        var gopher = p.T("Content/holeList/Hole0/Ground/Gophers");
        Assert.True(p.Host.RunUntil(() => gopher.Position.Y > hole.Position.Y + 40, 3), "the gopher did not come up");
        p.Tap(new Vector2(gopher.Position.X, hole.Position.Y + 100));
    }
}
