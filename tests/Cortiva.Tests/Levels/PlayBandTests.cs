using Cortiva.Levels.Timing;
using Cortiva.LevelFrame;

namespace Cortiva.Tests.Levels;

/// <summary>
/// What the player handles and the marks the game puts down stay where the player sees them: between the title
/// card and the HUD's bottom row, whatever the finger does or wherever a level reports.
/// </summary>
public sealed class PlayBandTests : IDisposable
{
    readonly LevelScene _s = new(97, 1, 17, 61);
    public void Dispose() => _s.Dispose();

    static void InBand(Rect r, string what)
    {
        var band = PlayBand.Band();
        Assert.True(r.X >= band.X - 0.5f && r.XMax <= band.XMax + 0.5f && r.Y >= band.Y - 0.5f && r.YMax <= band.YMax + 0.5f,
            $"{what} at {r} leaves the band {band}");
    }

    static Rect Bounds(Transform t)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        t.GetWorldCorners(c);
        return Rect.MinMax(MathF.Min(c[0].X, c[2].X), MathF.Min(c[0].Y, c[2].Y), MathF.Max(c[0].X, c[2].X), MathF.Max(c[0].Y, c[2].Y));
    }

    [Theory]
    // the drag relay holding the piece under the finger, up under the title card and down under the banner
    [InlineData(97, "UILevel97/Content/Items/Square3", 0, 1300, true)]
    [InlineData(97, "UILevel97/Content/Items/Square3", 0, -1300, true)]
    // the relay holding it 200 above the finger
    [InlineData(1, "UILevel1/Content/imgMask", 0, 1300, false)]
    // the kit's own drag, off the side and down under the bottom row (a wrong drop sends it home)
    [InlineData(17, "UILevel17/Content/itemList/Grandpa", -900, 0, false)]
    [InlineData(17, "UILevel17/Content/itemList/Boy", 0, -900, false)]
    public void A_dragged_piece_stays_in_the_play_band_while_dragged_and_where_it_is_dropped(int level, string path, float dx, float dy, bool staysWhereDropped)
    {
        _s.Open<Cortiva.Shell.UIBase>(level);
        _s.Host.AdvanceSeconds(0.2f);
        var piece = _s.T(path);
        var from = piece.Position.XY();
        _s.Host.Press(from);
        _s.Host.MoveTo(from + new Vector2(dx, dy), steps: 10);
        Assert.NotEqual(from, piece.Position.XY());
        InBand(PlayBand.DrawnExtent(piece)!.Value, path + " while dragged");
        _s.Host.Release();
        if (staysWhereDropped) InBand(PlayBand.DrawnExtent(piece)!.Value, path + " where dropped");
    }

    [Theory]
    [InlineData(0, 1100, "top")]       // above the screen
    [InlineData(0, 620, "top")]        // under the title card
    [InlineData(560, 0, "right")]      // off the right edge
    [InlineData(-300, -900, "bottom")] // under the bottom row and the banner
    [InlineData(120, -80, "")]         // in the band: drawn where it was put
    public void A_mark_put_off_the_screen_or_under_the_hud_is_drawn_whole_at_the_nearest_place_inside(float x, float y, string side)
    {
        _s.Open<Cortiva.Shell.UIBase>(61);
        _s.Host.AdvanceSeconds(0.2f);
        var at = new Vector3(x, y, 0);

        _s.M.GetImgWrong(at);
        _s.Host.AdvanceSeconds(0.6f);
        Assert.Equal(at, _s.M.wrongAt);
        InBand(Bounds(_s.M.wrongMark!.Transform), "the wrong mark");

        _s.M.GetImgCorrect(at, 2);
        _s.Host.Frames(1);
        Assert.Equal(at, _s.M.correctAt);
        var shown = Bounds(_s.M.correctMark!.Transform);
        InBand(shown, "the correct mark");
        var band = PlayBand.Band();
        float gap = side switch
        {
            "top" => band.YMax - shown.YMax,
            "right" => band.XMax - shown.XMax,
            "bottom" => shown.Y - band.Y,
            _ => Vector2.Distance(at.XY(), _s.M.correctMark.Transform.Position.XY()),
        };
        Assert.True(MathF.Abs(gap) < 1, $"the correct mark at {shown} is {gap:F1} from where it should be");
    }

    [Fact]
    public void Level61s_tick_shows_whole_where_the_key_is_caught()
    {
        var level = _s.Open<UILevel61>(61);
        _s.Host.AdvanceSeconds(0.1f);
        Solutions.Solutions.Play(_s.Player(level), Cortiva.Data.GameMode.Main, 61);
        Assert.True(_s.Host.RunUntil(() => _s.Corrects.Count > 0, 2));
        InBand(Bounds(_s.M.correctMark!.Transform), "the correct mark");
    }
}
