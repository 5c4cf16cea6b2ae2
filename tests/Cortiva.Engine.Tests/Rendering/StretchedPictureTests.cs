using Cortiva.Engine.Assets;
using Cortiva.Engine.Rendering;

namespace Cortiva.Engine.Tests.Rendering;

/// <summary>A picture asks its sprite for a raster as large as it shows, so a small drawing shown large stays sharp.</summary>
public sealed class StretchedPictureTests
{
    /// <summary>A 100-unit sprite that notes the scale each draw asks of it.</summary>
    sealed class RecordingSprite : Sprite
    {
        public readonly List<float> Asked = new();
        readonly Texture2D _tex = new(4, 4, "recording");
        public RecordingSprite() : base("recording", new Vector2(100, 100)) { }
        public override Texture2D GetTexture(float pixelsPerUnit) { Asked.Add(pixelsPerUnit); return _tex; }
    }

    [Theory]
    // drawn four times its size: a simple or filled picture asks for four times the canvas scale
    [InlineData(ImageType.Simple, 400f, false, 4f)]
    [InlineData(ImageType.Filled, 400f, false, 4f)]
    // drawn smaller than its size: the canvas scale, no smaller raster than before
    [InlineData(ImageType.Simple, 50f, false, 1f)]
    // a nine-slice keeps its corners at native size, so it asks for the canvas scale however large it is
    [InlineData(ImageType.Sliced, 400f, true, 1f)]
    public void A_picture_asks_for_the_scale_it_shows_at(ImageType type, float shown, bool border, float expected)
    {
        using var host = new HeadlessHost(1080, 1920);
        var canvas = Scene.Canvas();
        var sprite = new RecordingSprite();
        if (border) sprite.Border = new Vector4(20);
        var img = Scene.Child(canvas, "Picture", Vector2.Zero, new Vector2(shown, shown)).AddComponent<Image>();
        img.Sprite = sprite;
        img.Type = type;
        host.Frames(1);
        host.BuildDrawList();
        Assert.NotEmpty(sprite.Asked);
        Assert.All(sprite.Asked, ppu => Assert.Equal(expected, ppu, 3));
    }
}
