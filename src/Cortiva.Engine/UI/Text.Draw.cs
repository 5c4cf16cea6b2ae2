namespace Cortiva.Engine.UI;

public sealed partial class Text
{
    // Drawing comes with the text rasteriser.
    protected internal override void Populate(in UiDrawContext ctx) { }
}
