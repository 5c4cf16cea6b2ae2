/*
 * Drives the toast and the no-network pop-up through UIManager in a headless ShellScene, moving
 * time by hand and tapping buttons by scene path. Device.Reachability is swapped for a lambda to
 * play the network going away and coming back. That delegate and the player's language are shared
 * state, so Dispose sets both again before the scene goes. Checks read the live components, and
 * one test samples a rendered pixel.
 */
using Cortiva.Engine.Assets;
using Cortiva.Engine.Hosting;
using Cortiva.Engine.Rendering;
using Cortiva.Localisation;

namespace Cortiva.Tests.Shell;

public sealed class ToastAndNoNetworkTests : IDisposable
{
    readonly ShellScene _scene = new();
    /// <summary>
    /// Read when the test instance is created, before a test body can replace the delegate.
    /// </summary>
    readonly Func<NetworkReachability> _reach = Device.Reachability;

    public ToastAndNoNetworkTests() => TemplateRegistry.RegisterAll(typeof(UIManager).Assembly);

    public void Dispose()
    {
        Device.Reachability = _reach;
        DataManager.Instance.playerData.curLanguage = (int)Language.EN;
        _scene.Dispose();
    }

    UIManager M => _scene.Manager;

    [Fact]
    public void A_toast_rises_fades_and_hides_two_seconds_after_its_last_show()
    {
        M.ShowTips("first", 1);
        var tips = M.uiTips ?? (UITips)M.uis[UIName.UITips];
        _scene.Host.AdvanceSeconds(0.9f);
        Assert.True(tips.GameObject.ActiveSelf);
        // The second show restarts the clock. The toast is still active 1.9 seconds later, 2.8
        // after the first show, and is gone at 2.1 seconds after the second.
        M.ShowTips("second", 1);
        Assert.Equal("second", tips.txtTips!.Value);
        Assert.Equal(1f, tips.bg!.Color.A);
        Assert.Equal(0f, tips.bg.Transform.LocalPosition.Y, 3);
        _scene.Host.AdvanceSeconds(1.9f);
        Assert.True(tips.GameObject.ActiveSelf);
        Assert.True(tips.bg.Color.A < 0.2f);
        _scene.Host.AdvanceSeconds(0.2f);
        Assert.False(tips.GameObject.ActiveSelf);
        // Hiding deactivates the toast and keeps the object, so the manager still holds the same
        // instance.
        Assert.Same(tips, M.uiTips);
    }

    [Fact]
    public void A_toast_is_drawn_over_a_pop_up_opened_before_it_and_after_it()
    {
        Device.Reachability = () => NetworkReachability.NotReachable;
        M.OpenUINoNetwork(null);
        _scene.Host.AdvanceSeconds(1);
        M.ShowTips("over the pop-up", 3);
        _scene.Host.Frames(2);
        // the toast's strip is ink, beside its text; the pop-up's card under it is paper
        Assert.True(InkAtCentre(), "the toast is hidden by the pop-up opened before it");

        M.OpenUI(UIName.UIGender, null, true);
        _scene.Host.AdvanceSeconds(1);
        Assert.True(InkAtCentre(), "the toast is hidden by the pop-up opened after it");
    }

    bool InkAtCentre()
    {
        var frame = _scene.Host.RenderFrame();
        var bmp = frame.Bitmap!;
        // The sample lies left of the middle: in a 1080 by 1920 frame it is x = 540 - 390 = 150, y
        // = 960. Multiplying before dividing matters, as 390 / 1080 in integers is 0.
        var c = frame.GetPixel(bmp.Width / 2 - bmp.Width * 390 / 1080, bmp.Height / 2);
        return c.R < 0.3f && c.G < 0.3f;
    }

    [Fact]
    public void Retry_runs_the_action_once_when_the_network_is_back_and_keeps_asking_otherwise()
    {
        int runs = 0;
        Device.Reachability = () => NetworkReachability.NotReachable;
        M.OpenUINoNetwork(() => runs++);
        var popup = (UINoNetwork)M.uis[UIName.UINoNetwork];
        _scene.Host.Frames(1);
        // The button is found by its path in the scene, so renaming an object on that path breaks
        // this test.
        _scene.Host.Tap(_scene.Host.WorldOf("PopCanvas/popUI/UINoNetwork/BG/btnTryAgain"));
        Assert.Equal(0, runs);
        Assert.True(popup.GameObject.ActiveSelf);

        Device.Reachability = () => NetworkReachability.ReachableViaLocalAreaNetwork;
        // The same button now finds a network: the action runs and the pop-up closes.
        _scene.Host.Tap(_scene.Host.WorldOf("PopCanvas/popUI/UINoNetwork/BG/btnTryAgain"));
        Assert.Equal(1, runs);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(Language.EN)]
    [InlineData(Language.CN)]
    [InlineData(Language.TH)]
    public void The_popup_and_toast_draw_their_texts(Language language)
    {
        DataManager.Instance.playerData.curLanguage = (int)language;
        // The pictures are saved for viewing and compared with nothing; the assertions cover the
        // texts.
        var dir = Path.Combine(AppContext.BaseDirectory, "snapshots");
        Directory.CreateDirectory(dir);
        M.ShowTips(Tool.GetLanguageStr(28), 1);
        _scene.Host.AdvanceSeconds(0.5f);
        Assert.Equal(Tool.GetLanguageStr(28), M.uiTips!.txtTips!.Value);
        _scene.Host.SaveFrame(Path.Combine(dir, $"toast-{language}.png"));

        Device.Reachability = () => NetworkReachability.NotReachable;
        M.OpenUINoNetwork(null);
        _scene.Host.AdvanceSeconds(0.5f);
        var popup = (UINoNetwork)M.uis[UIName.UINoNetwork];
        Assert.Equal(Tool.GetLanguageStr(7), popup.txtTitle!.Value);
        // Guards the check above, which two empty strings would also pass.
        Assert.NotEqual("", popup.txtTitle.Value);
        _scene.Host.SaveFrame(Path.Combine(dir, $"no-network-{language}.png"));
    }
}
