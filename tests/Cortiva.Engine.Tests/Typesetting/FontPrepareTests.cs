using Cortiva.Engine.Tests.Rendering;
using Cortiva.Engine.Typesetting;

namespace Cortiva.Engine.Tests.Typesetting;

public sealed class FontPrepareTests : IDisposable
{
    readonly HeadlessHost _host = new(1080, 1920);
    static int _unique;

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("Who is not a supermodel？")]
    [InlineData("← → tilt")]
    [InlineData("แตะหน้าจอ")]
    [InlineData("画面をタップ")]
    [InlineData("화면을 누르세요")]
    public void A_text_prepared_ahead_shapes_later_without_loading_a_font_and_to_the_same_glyphs(string text)
    {
        Fonts.PrepareFor([text], FontStyle.Normal);
        Fonts.PrepareFor([text], FontStyle.Bold);
        // a second preparation finds everything loaded
        Assert.Equal(0, Fonts.PrepareFor([text], FontStyle.Bold));
        // faces are numbered as they load; other tests load theirs meanwhile, so the count itself may grow
        int faces = Fonts.FaceCount;
        // a label showing it (a text not shaped yet: no cache hit) loads no face of its own in its frame
        var shown = text + " " + Interlocked.Increment(ref _unique);
        var st = TextShaping.Get(shown, 0, false);
        var bold = TextShaping.Get(shown, 1, false);
        Assert.All(st.Glyphs.Concat(bold.Glyphs), g => Assert.True(g.Face < faces, $"face {g.Face} loaded after preparing ({faces} before)"));
        // and it is the text as shaped anywhere: real glyphs, each in the face the font choice gives its character
        foreach (var shaped in new[] { st, bold })
            foreach (var g in shaped.Glyphs)
            {
                Assert.NotEqual(0, g.Id);
                int cp = shaped.Text.CodepointAt(shaped.ElementStart[g.Element]);
                if (!Fonts.IsNeutral(cp)) Assert.Equal(Fonts.For(cp, shaped == st ? 0 : 1, Fonts.HanTagFor(shown)).Id, g.Face);
            }
    }
}
