using Cortiva.LevelFrame;

namespace Cortiva.Tests.Levels.Solutions;

/// <summary>Rubbing a layer through the pointer: a zig-zag over its picture, the finger held below the eraser's spot.</summary>
public static class Rub
{
    /// <summary>How far below the rubbed spot the finger is (world units at the test window's size).</summary>
    public const float Lift = LevelBase.EraserLift;

    /// <summary>The zig-zag over the picture at <paramref name="path"/>: rows from the top, one brush step apart.</summary>
    public static List<Vector2> Path(LevelPlayer p, string path, float spacing = 60, float from = 0, float to = 1)
    {
        var t = p.T(path);
        var size = t.SizeDelta * t.LossyScale.XY();
        var c = t.Position.XY();
        float left = c.X - size.X / 2 + spacing / 2, right = c.X + size.X / 2 - spacing / 2;
        float top = c.Y + size.Y / 2 - spacing / 2 - (size.Y - spacing) * from, bottom = c.Y + size.Y / 2 - spacing / 2 - (size.Y - spacing) * to;
        var points = new List<Vector2>();
        bool forth = true;
        for (float y = top; y >= bottom - 0.01f; y -= spacing)
        {
            var row = new List<Vector2>();
            for (float x = left; x <= right + 0.01f; x += spacing) row.Add(new Vector2(x, y));
            if (!forth) row.Reverse();
            points.AddRange(row);
            forth = !forth;
        }
        return points;
    }

    /// <summary>
    /// One stroke along <paramref name="spots"/> (the points the eraser rubs), a drag step a frame, until
    /// <paramref name="done"/> holds; the finger then stays down until it holds (at most half a second) and lifts.
    /// </summary>
    public static void Stroke(LevelPlayer p, IReadOnlyList<Vector2> spots, Func<bool> done, Vector2? pressAt = null)
    {
        var lift = new Vector2(0, Lift);
        p.Host.Press(pressAt ?? spots[0] - lift);
        foreach (var spot in spots)
        {
            if (done()) break;
            p.Host.MoveTo(spot - lift, 1);
        }
        p.Host.RunUntil(done, 0.5f);
        p.Host.Release();
    }

    /// <summary>Rubs the layer at <paramref name="path"/> in one stroke until <paramref name="done"/>.</summary>
    public static void Layer(LevelPlayer p, string path, Func<bool> done, Vector2? pressAt = null) =>
        Stroke(p, Path(p, path), done, pressAt);

    /// <summary>Rubs the layer at <paramref name="path"/> until the level is solved.</summary>
    public static void Solve(LevelPlayer p, string path) => Layer(p, path, () => p.As<LevelBase>().IsSolved);
}

static class EraseSolutions
{
    [Solution(1, GameMode.Erase, Settle = 0, AtPath = "Content/Cat")]
    static void Level1(LevelPlayer p) => Rub.Solve(p, "Content/rawMouse");

    [Solution(3, GameMode.Erase, Settle = 2.5, AtX = 0, AtY = 0)]
    static void Level3(LevelPlayer p) => Rub.Solve(p, "Content/Cloud");

    /// <summary>The bouquet over two strokes: rubbing builds up here.</summary>
    [Solution(4, GameMode.Erase, Settle = 2, AtX = 0, AtY = -300)]
    static void Level4(LevelPlayer p)
    {
        Rub.Stroke(p, Rub.Path(p, "Content/Wiper", to: 0.2f), () => false);
        Rub.Stroke(p, Rub.Path(p, "Content/Wiper", from: 0.2f), () => p.As<LevelBase>().IsSolved);
    }

    [Solution(5, GameMode.Erase, Settle = 3.5, AtX = 0, AtY = 0)]
    static void Level5(LevelPlayer p) => Rub.Solve(p, "Content/Cloud");

    [Solution(6, GameMode.Erase, Settle = 1, AtPath = "Content/Money")]
    static void Level6(LevelPlayer p) => Rub.Solve(p, "Content/Carpet");

    [Solution(7, GameMode.Erase, Settle = 0.5, AtPath = "Content/childsUnder/Childs")]
    static void Level7(LevelPlayer p) => Rub.Solve(p, "Content/childsUnder/Childs");

    [Solution(9, GameMode.Erase, Settle = 1, AtPath = "Content/manUnder/Man")]
    static void Level9(LevelPlayer p) => Rub.Solve(p, "Content/manUnder/Man");

    [Solution(10, GameMode.Erase, Settle = 1.5, AtPath = "Content/Phone")]
    static void Level10(LevelPlayer p) => Rub.Solve(p, "Content/Paper");

    [Solution(11, GameMode.Erase, Settle = 1, AtX = 0, AtY = 0)]
    static void Level11(LevelPlayer p) => Rub.Solve(p, "Content/Charger");

    [Solution(12, GameMode.Erase, Settle = 1, AtX = 0, AtY = 0)]
    static void Level12(LevelPlayer p) => Rub.Solve(p, "Content/womenUnder/Women");

    [Solution(14, GameMode.Erase, Settle = 1, AtPath = "Content/Fur")]
    static void Level14(LevelPlayer p) => Rub.Solve(p, "Content/Fur");

    [Solution(19, GameMode.Erase, Settle = 1, AtPath = "Content/onionUnder/Onion")]
    static void Level19(LevelPlayer p) => Rub.Solve(p, "Content/onionUnder/Onion");
}
