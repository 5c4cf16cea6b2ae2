/*
 * Checks that the screens, pop-ups and figures built from templates leave no bound field empty.
 * The theory takes its cases from reflection over the game's assembly, opens each template in a
 * fresh scene, lets two frames pass, then asks BoundFields.Empty for gaps and the captured log for
 * errors. The fact empties one field on purpose, which shows that the check can fail.
 */
using System.Reflection;
using Cortiva.Engine.Assets;
using Cortiva.Tests.Shell;

namespace Cortiva.Tests.Screens;

/// <summary>Every screen, pop-up and figure the game builds opens with every object its builder binds in place.</summary>
public sealed class BoundFieldsTests : IDisposable
{
    readonly ScreenScene _s = new();
    public void Dispose() => _s.Dispose();

    public static TheoryData<string> Templates()
    {
        var data = new TheoryData<string>();
        // A path is found only if a TemplateAttribute on a static method carries it and it starts
        // with one of the two prefixes; ordinal sorting keeps the case order independent of
        // culture.
        var paths = typeof(UIBase).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .SelectMany(m => m.GetCustomAttributes<TemplateAttribute>())
            .Select(a => a.Path)
            .Where(p => p.StartsWith(DataPath.UIPath, StringComparison.Ordinal) || p.StartsWith("Prefabs/Mora/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);
        foreach (var path in paths) data.Add(path);
        return data;
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void The_template_opens_with_no_bound_field_empty(string path)
    {
        using var log = new LogCapture();
        GameObject root;
        // The manager takes a screen's name, so the prefix is cut off; other templates are
        // instantiated by their full path under popUI.
        if (path.StartsWith(DataPath.UIPath, StringComparison.Ordinal))
            root = _s.Manager.GetUIComponent(path[DataPath.UIPath.Length..], true)!.GameObject;
        else
            root = Resources.Instantiate(path, _s.Manager.popUI)!;
        _s.Host.Frames(2);

        Assert.Empty(BoundFields.Empty(root));
        Assert.Empty(log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));
    }

    [Fact]
    public void An_empty_bound_field_is_named_with_its_object_and_type()
    {
        var screen = _s.Open<UITips>(UIName.UITips);
        screen.txtTips = null!;
        Assert.Equal(["UITips: UITips.txtTips"], BoundFields.Empty(screen.GameObject));
    }
}
