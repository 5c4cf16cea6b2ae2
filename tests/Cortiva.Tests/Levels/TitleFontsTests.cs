using Cortiva.Data;
using Cortiva.Engine.Rendering;
using Cortiva.Engine.Typesetting;
using Cortiva.Engine.UI;

namespace Cortiva.Tests.Levels;

public sealed class TitleFontsTests : IDisposable
{
    readonly LevelScene _scene = new(1, 49, 3);

    public void Dispose() => _scene.Dispose();

    [Fact]
    public async Task Opening_a_stage_loads_the_fonts_of_the_next_stages_title_in_its_style_on_a_worker_and_only_in_a_window()
    {
        // headless: nothing is handed to the pool
        Assert.Null(UIManager.PrepareTitleFonts(GameMode.Main, 2, FontStyle.Bold));
        var title = Tool.GetLanguageStr(StageRows.Find(GameMode.Main, 2)!.StageTitleId);
        // a title with a character the primary family lacks (a full-width question mark)
        Assert.Contains(title, c => c > 0x2000);
        Texture2D.DrawOnWorkers = true;
        try
        {
            var task = UIManager.PrepareTitleFonts(GameMode.Main, 2, FontStyle.Bold);
            Assert.NotNull(task);
            await task!.WaitAsync(TimeSpan.FromSeconds(20));
        }
        finally { Texture2D.DrawOnWorkers = false; }
        // everything that title falls back to in bold is loaded: preparing it again finds nothing to do
        Assert.Equal(0, Fonts.PrepareFor([title], FontStyle.Bold));
        // a stage without a row has no title to prepare
        Texture2D.DrawOnWorkers = true;
        try { Assert.Null(UIManager.PrepareTitleFonts(GameMode.Main, 100_000, FontStyle.Bold)); }
        finally { Texture2D.DrawOnWorkers = false; }
    }
}
