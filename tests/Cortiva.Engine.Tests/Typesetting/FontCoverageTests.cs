/*
 * Asks the font cache whether any installed font has a character and compares the answer with what
 * SkiaSharp finds by matching a typeface and looking for the glyph, on Linux only.
 */
using Cortiva.Engine.Typesetting;
using SkiaSharp;

namespace Cortiva.Engine.Tests.Typesetting;

public sealed class FontCoverageTests
{
    [Theory]
    [InlineData('A')]
    [InlineData('中')]
    [InlineData('か')]
    [InlineData('한')]
    [InlineData('ก')]
    [InlineData(0x10FFFD)] // a private-use character no font here draws
    public void The_font_cache_answers_as_matching_a_typeface_does(int codepoint)
    {
        if (!OperatingSystem.IsLinux()) return;
        var asked = FontCoverage.AnyFontHas(codepoint);
        Assert.NotNull(asked);
        // The match is null when no font has the character, which counts as no glyph.
        using var tf = SKFontManager.Default.MatchCharacter(codepoint);
        bool matched = false;
        if (tf != null)
        {
            using var font = new SKFont(tf);
            matched = font.ContainsGlyph(codepoint);
        }
        Assert.Equal(matched, asked);
    }
}
