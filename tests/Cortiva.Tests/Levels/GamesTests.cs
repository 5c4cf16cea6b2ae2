using System.Numerics;
using Cortiva.Engine.Core;
using Cortiva.Engine.UI;
using Cortiva.Levels.Games;
using Cortiva.Tests.Levels.Solutions;

namespace Cortiva.Tests.Levels;

public sealed class GamesTests : IDisposable
{
    const float Lift = 200;
    readonly LevelScene _s = new(81, 1);
    public void Dispose() => _s.Dispose();

    static void Near(Vector2 expected, Vector3 actual, float eps = 0.5f) =>
        Assert.True(Vector2.Distance(expected, actual.XY()) < eps, $"expected {expected}, got {actual}");

    // ---- level 81

    LevelPlayer Open81()
    {
        var level = _s.Open<UILevel81>(81);
        _s.Host.AdvanceSeconds(0.1f);
        return _s.Player(level);
    }

    void Mix(LevelPlayer p, string dragged, string onto)
    {
        p.Drag("Content/Colors/" + dragged, p.At("Content/Colors/" + onto) - new Vector2(0, Lift));
        p.Wait(0.6f);
    }

    [Theory]
    [InlineData(true, "Color1", "Color3")]
    [InlineData(false, "Color3", "Color1")]
    public void Level81_green_leaves_and_an_orange_root_in_either_order_solve_it_and_the_mix_stays_where_the_other_pot_was(bool headFirst, string dragged, string onto)
    {
        var p = Open81();
        var level = p.As<UILevel81>();
        var stays = p.At("Content/Colors/" + onto);
        _s.Snapshot($"level81-before-{headFirst}");

        if (headFirst) GamesSolutions.PaintWith(p, "Content/Colors/Color2", "Content/rectHead");
        Mix(p, dragged, onto);
        Near(stays, p.T("Content/Colors/Color4").Position);
        Assert.False(p.T("Content/Colors/Color1").GameObject.ActiveSelf);
        Assert.False(p.T("Content/Colors/Color3").GameObject.ActiveSelf);
        GamesSolutions.PaintWith(p, "Content/Colors/Color4", "Content/rectBody");
        Assert.Same(level.spriteAtlas!.GetSprite("color4"), level.imgPan.Sprite);
        Assert.Same(level.spriteAtlas.GetSprite("body4"), level.imgFinshBody.Sprite);
        Assert.Equal(1f, level.imgFinshBody.Alpha);
        if (headFirst) Assert.Single(_s.Corrects);
        else
        {
            Assert.Empty(_s.Corrects);
            _s.Snapshot("level81-during");
            GamesSolutions.PaintWith(p, "Content/Colors/Color2", "Content/rectHead");
        }

        Near(new Vector2(0, -200), Assert.Single(_s.Corrects).Position);
        Assert.Same(level.spriteAtlas.GetSprite("head2"), level.imgFinshHead.Sprite);
        Assert.True(level.isPass);
        Assert.Equal(0, _s.M.wrongCount);
        _s.Host.Frames(2);
        _s.Snapshot($"level81-after-{headFirst}");
    }

    [Fact]
    public void Level81_paints_go_home_before_the_mix_and_stay_after_it_and_no_miss_is_a_wrong_move()
    {
        var p = Open81();
        var level = p.As<UILevel81>();
        var green = p.At("Content/Colors/Color2");
        var red = p.At("Content/Colors/Color1");

        p.Drag("Content/Colors/Color2", new Vector2(300, 0));
        Near(green, p.T("Content/Colors/Color2").Position);
        // red dropped 101 beside yellow does not mix
        p.Drag("Content/Colors/Color1", p.At("Content/Colors/Color3") + new Vector2(-101, -Lift));
        Near(red, p.T("Content/Colors/Color1").Position);
        Assert.False(level.isColorFinshCombination);

        // the brush let go on the root before any dip paints it with the blank colour
        p.Host.Press(p.At("Content/imgPan") + new Vector2(0, 150));
        p.Host.MoveTo(p.At("Content/rectBody") - new Vector2(0, Lift));
        p.Host.Release();
        Assert.Same(level.spriteAtlas!.GetSprite("body0"), level.imgFinshBody.Sprite);
        // a brush let go beside the carrot paints nothing
        p.Drag("Content/imgPan", new Vector2(380, -100));
        Assert.Equal(0, level.curPutInHeadColorIndex);

        Mix(p, "Color1", "Color3");
        p.Drag("Content/Colors/Color2", new Vector2(300, 0));
        Near(new Vector2(300, Lift), p.T("Content/Colors/Color2").Position);

        _s.Host.AdvanceSeconds(1);
        Assert.Equal(0, _s.M.wrongCount);
        Assert.Empty(_s.Corrects);
    }
}
