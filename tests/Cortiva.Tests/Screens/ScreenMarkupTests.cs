using System.Reflection;
using Cortiva.Engine.Assets;
using Cortiva.Shell.Kit;

namespace Cortiva.Tests.Screens;

/// <summary>
/// The screens' vector shapes are built from their markup's root element alone and read later: the size and
/// borders found there must be the reader's own, or a screen would lay out and slice its art differently.
/// </summary>
public sealed class ScreenMarkupTests : IDisposable
{
    readonly MenuScene _s = new();

    public void Dispose() => _s.Dispose();

    public static TheoryData<string> Screens()
    {
        var names = new TheoryData<string>();
        foreach (var f in typeof(UIName).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (f.GetValue(null) is string name) names.Add(name);
        return names;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_shape_a_screen_builds_reads_as_its_root_says(string screen)
    {
        _s.M.curMode = GameMode.Main;
        _s.M.curLevel = 1;
        int readBefore = SvgSprite.MarkupReadOnThisThread;
        var markup = UiKit.MarkupMade(() => _s.M.GetUIComponent(screen, true));

        // built without running the reader: every shape waits to be read where it is first drawn
        Assert.Equal(readBefore, SvgSprite.MarkupReadOnThisThread);
        foreach (var svg in markup)
        {
            Assert.True(SvgSprite.TryScanRoot(System.Text.Encoding.UTF8.GetBytes(svg), out var size, out var border), svg);
            Assert.Equal(SvgSprite.ReadSize(svg), (size, border));
        }
    }

    static string AtlasRoot => Path.Combine(AppContext.BaseDirectory, "Assets", "Atlas");

    public static TheoryData<string> Atlases()
    {
        var names = new TheoryData<string>();
        foreach (var dir in Directory.EnumerateDirectories(AtlasRoot).Order(StringComparer.Ordinal)) names.Add(Path.GetFileName(dir));
        return names;
    }

    [Theory]
    [MemberData(nameof(Atlases))]
    public void Every_atlas_file_reads_as_its_root_says_where_its_root_says_it(string atlas)
    {
        int scanned = 0, files = 0;
        foreach (var file in Directory.EnumerateFiles(Path.Combine(AtlasRoot, atlas), "*.svg"))
        {
            files++;
            var bytes = File.ReadAllBytes(file);
            if (!SvgSprite.TryScanRoot(bytes, out var size, out var border)) continue;
            scanned++;
            Assert.True(SvgSprite.ReadSize(System.Text.Encoding.UTF8.GetString(bytes)) == (size, border), file);
        }
        // the game's art is written plainly: a file the root cannot size is read on its worker, as before
        Assert.Equal(files, scanned);
    }

    [Fact]
    public void A_pop_up_built_without_its_art_recorded_reads_it_only_when_drawn()
    {
        int readBefore = SvgSprite.MarkupReadOnThisThread;
        var markup = UiKit.MarkupMade(() => _s.M.GetUIComponent(UIName.UISetting, true));
        Assert.NotEmpty(markup);
        Assert.Equal(readBefore, SvgSprite.MarkupReadOnThisThread);

        _s.Host.Frames(1);
        _s.Host.BuildDrawList();

        Assert.True(SvgSprite.MarkupReadOnThisThread > readBefore);
        var panel = _s.M.uis[UIName.UISetting].GameObject.GetComponentsInChildren<Cortiva.Engine.UI.Image>()
            .First(i => i.Sprite is SvgSprite && i.GameObject.ActiveInHierarchy);
        var t = panel.Sprite!.GetTexture(1f);
        Assert.Contains(Enumerable.Range(0, t.Width), x => t.GetAlpha(x, t.Height / 2) > 0);
    }
}
