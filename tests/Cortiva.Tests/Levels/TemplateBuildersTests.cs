/*
 * Checks that `AttributedMethods.Find` lists the same static methods for each template attribute
 * as a full reflection scan of the game's assembly.
 */
using System.Reflection;
using Cortiva.Engine.Assets;
using Cortiva.LevelFrame;

namespace Cortiva.Tests.Levels;

/// <summary>The builders read from the game's metadata are exactly those that reflection finds on its types.</summary>
public sealed class TemplateBuildersTests
{
    [Theory]
    [InlineData(typeof(TemplateAttribute))]
    [InlineData(typeof(LevelTemplateAttribute))]
    public void MetadataFindsEveryBuilderAndNoOther(Type attribute)
    {
        var game = typeof(LevelScreens).Assembly;
        var expected = new List<string>();
        foreach (var type in game.GetTypes())
        foreach (var m in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            if (m.IsDefined(attribute, false)) expected.Add($"{type.FullName}.{m.Name}");

        var found = AttributedMethods.Find(game, attribute).Select(m => $"{m.DeclaringType!.FullName}.{m.Name}").ToList();

        // Two empty lists would compare equal, so the scan must find something first. Both sides
        // are then sorted, because only the content matters and not the order of discovery.
        Assert.NotEmpty(expected);
        Assert.Equal(expected.Order(StringComparer.Ordinal), found.Order(StringComparer.Ordinal));
    }
}
