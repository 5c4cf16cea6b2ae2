using Cortiva.Engine.UI;
using Cortiva.Levels.DropOnTarget;
using Cortiva.Sdk;
using Cortiva.Tests.Levels;

namespace Cortiva.Tests.Screens;

/// <summary>Nothing a player reads or presses lies under the placeholder banner while it is up.</summary>
public sealed class BannerClearanceTests : IDisposable
{
    readonly LevelScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>The top of the banner strip in world units, from the main canvas's own bottom edge and scale.</summary>
    float BannerTop()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        _scene.M.Transform.GetWorldCorners(c);
        float bottom = MathF.Min(c[0].Y, c[3].Y), top = MathF.Max(c[1].Y, c[2].Y);
        return bottom + BannerSpace.Height * (top - bottom) / 1920f;
    }

    /// <summary>Every shown caption, button and named panel of the screen whose foot dips under the banner.</summary>
    List<string> Under(GameObject screen, params string[] panels)
    {
        float line = BannerTop();
        var hits = new List<string>();
        Span<Vector2> c = stackalloc Vector2[4];
        foreach (var t in screen.GetComponentsInChildren<Transform>())
        {
            var go = t.GameObject;
            if (!go.ActiveInHierarchy) continue;
            bool needed = go.GetComponent<Selectable>() != null
                || go.GetComponent<Text>() is { Value.Length: > 0 }
                || panels.Contains(go.Name);
            if (!needed) continue;
            t.GetWorldCorners(c);
            float foot = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            if (foot < line - 0.5f) hits.Add($"{go.Name} foot {foot:F0} under {line:F0}");
        }
        return hits;
    }

    [Fact]
    public void The_HUD_the_mode_select_and_the_stage_list_keep_clear_of_the_banner_and_return_without_it()
    {
        var level = _scene.Open<UILevel1>(1);
        _scene.Host.AdvanceSeconds(0.5f);
        Assert.True(BannerSpace.Shown);
        var hud = _scene.M.uis[UIName.UIMain].GameObject;
        Assert.Empty(Under(hud));
        // and the smaller bar still stays below the level's space
        Span<Vector2> c = stackalloc Vector2[4];
        _scene.M.Transform.GetWorldCorners(c);
        float unit = (c[1].Y - c[0].Y) / 1920f, levelFoot = (c[0].Y + c[1].Y) / 2 - 680 * unit;
        foreach (var name in new[] { "btnToken", "btnTips", "btnSkip" })
        {
            hud.Transform.Find("BG/Bottom/" + name)!.GetWorldCorners(c);
            Assert.True(c[1].Y <= levelFoot + 0.5f, $"{name} reaches {c[1].Y:F0}, above {levelFoot:F0}");
        }
        _scene.Snapshot("banner-hud");

        _scene.M.OpenUI(UIName.UISelectMode, null, true);
        _scene.Host.AdvanceSeconds(0.5f);
        Assert.Empty(Under(_scene.M.uis[UIName.UISelectMode].GameObject));
        _scene.Snapshot("banner-select-mode");

        _scene.M.curMode = GameMode.Main;
        _scene.M.OpenUI(UIName.UIStageList, null, true);
        _scene.Host.AdvanceSeconds(0.5f);
        var list = _scene.M.uis[UIName.UIStageList].GameObject;
        Assert.Empty(Under(list, "ScrollStage"));
        _scene.Snapshot("banner-stage-list");

        // a VIP's screens have the whole height again
        var panel = list.Transform.Find("Bg/Center/ScrollStage")!;
        var shortened = panel.SizeDelta.Y;
        TevrinApp.ClearBanner();
        _scene.Host.Frames(2);
        Assert.Equal(shortened + 80, panel.SizeDelta.Y, 0.01);
        Assert.NotNull(level);
    }
}
