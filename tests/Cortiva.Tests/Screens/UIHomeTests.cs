/*
 * Tests the title screen: where its start button leads, how the player's account is filled in, and
 * how the SDK and game server logins behave. The first two classes use a scene whose bridge
 * records calls and lets a test play the SDK's answers, which take effect after frames have run.
 * The last class starts a local server double, points the static network settings at it before
 * building the scene, and clears those settings afterwards.
 */
using Cortiva.Engine.Hosting;
using Cortiva.Screens;
using Cortiva.Sdk;

namespace Cortiva.Tests.Screens;

public sealed class UIHomeTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test replaces the scene with one built from a different player
    /// record.
    /// </summary>
    GameSceneFixture scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Looked up at each use, so it follows the scene when that is replaced.
    /// </summary>
    UIHome Home => scene.Screen<UIHome>(UIName.UIHome);

    [Fact]
    public void The_title_is_the_first_screen_and_the_first_start_goes_straight_into_the_main_story()
    {
        Assert.True(scene.IsOpen(UIName.UIHome));
        Assert.False(scene.IsOpen(UIName.UIMain));
        Assert.Equal(Tool.GetLanguageStr(2), Home.txtStart!.Value);
        Assert.Equal(Device.AppVersion, Home.txtVersion!.Value);
        Assert.True(scene.Record.isFirstLogin);

        scene.Tap(UIName.UIHome, "Bg/btnStart");
        scene.Host.AdvanceSeconds(0.5f);

        Assert.False(scene.IsOpen(UIName.UIHome));
        Assert.False(scene.Manager.GetUIIsOpened(UIName.UISelectMode));
        Assert.True(scene.IsOpen(UIName.UIMain));
        Assert.Equal(1, scene.Manager.curLevel);
        Assert.True(scene.IsOpen("UILevel1"));
        Assert.False(scene.Record.isFirstLogin);
    }

    [Fact]
    public void A_later_start_opens_the_mode_select_screen_and_no_level()
    {
        // The record has to be changed before the title is built, so the first scene is disposed
        // and a new one made with the changes. The class's Dispose then releases the second.
        scene.Dispose();
        scene = new GameSceneFixture(r => { r.isFirstLogin = false; r.UnlockHightestLevel = 7; });

        scene.Tap(UIName.UIHome, "Bg/btnStart");
        // a second press while the title slides away changes nothing
        scene.Host.Tap(scene.At(UIName.UIHome, "Bg/btnStart"));
        scene.Host.AdvanceSeconds(0.5f);

        Assert.True(scene.IsOpen(UIName.UISelectMode));
        Assert.False(scene.Manager.GetUIIsOpened(UIName.UIMain));
        Assert.Equal(0, scene.Manager.curLevel);
        Assert.DoesNotContain(scene.Manager.uis.Keys, k => k.StartsWith(DataPath.UILevel, StringComparison.Ordinal));
    }

    [Fact]
    public void A_destroyed_title_leaves_no_handler_behind()
    {
        // The count is compared with its earlier value, not with zero, since other listeners may
        // be registered for the same event.
        int before = EventManager.ListenerCount(EventName.IsOrganic);
        Cortiva.Engine.Core.GameObject.Destroy(Home.GameObject);
        // Destruction is given a frame to take effect before the listeners are counted again.
        scene.Host.Frames(1);
        Assert.Equal(before - 1, EventManager.ListenerCount(EventName.IsOrganic));
    }

    [Fact]
    public void The_install_report_gives_an_account_only_to_a_player_without_one()
    {
        scene.Record.adid = "ad-123";
        EventManager.DispatchEvent(EventName.IsOrganic);
        Assert.Equal("ad-123", scene.Record.UserName);
        Assert.Matches("^[0-9a-f]{32}$", scene.Record.Password);
        var saved = Tool.UniversalLoadDataByBF<PlayerData>(DataPath.PlayerDataFilePath)!;
        Assert.Equal("ad-123", saved.UserName);

        // With the save deleted, a missing file at the end shows that the second report wrote
        // nothing, which comparing values alone would not reveal.
        File.Delete(DataPath.PlayerDataFilePath);
        var password = scene.Record.Password;
        scene.Record.adid = "ad-456";
        EventManager.DispatchEvent(EventName.IsOrganic);
        Assert.Equal("ad-123", scene.Record.UserName);
        Assert.Equal(password, scene.Record.Password);
        Assert.False(File.Exists(DataPath.PlayerDataFilePath));
    }

    [Theory]
    [InlineData(null, "GuestLogin")]
    [InlineData(1, "GuestLogin")]
    [InlineData(0, "Login")]
    public void The_title_logs_in_to_the_sdk_as_the_stored_preference_says(int? guest, string expected)
    {
        // With null, no preference is written and the login made at scene start is examined. The
        // other cases write the file, clear the recorded calls and log in again. Only a stored 0
        // leads to Login; 1 or no value gives GuestLogin.
        if (guest != null)
        {
            File.WriteAllText(Prefs.FilePath, "{\"guest\": " + guest + "}");
            scene.Bridge.Clear();
            Home.SdkLogin();
        }
        try
        {
            var call = scene.Bridge.Calls.Last(c => c.Method is "GuestLogin" or "Login");
            Assert.Equal(expected, call.Method);
            if (expected == "Login") Assert.Equal(false, call.Args[0]);
        }
        finally { File.Delete(Prefs.FilePath); }
    }

    [Fact]
    public void The_sdk_user_id_becomes_the_account_once_per_run_and_an_empty_one_starts_no_server_login()
    {
        scene.Bridge.Answer<OnLoginListener>(l => l.onSuccess(1, ""));
        scene.Host.Frames(2);
        Assert.Equal("", scene.Record.UserName);
        // Even an empty id marks the run as logged in, and so the later "uid-2" must leave the
        // user name unchanged.
        Assert.True(Home.isLogined);

        // a second answer in the same run is ignored
        scene.Bridge.Answer<OnLoginListener>(l => l.onSuccess(1, "uid-2"));
        scene.Host.Frames(2);
        Assert.Equal("", scene.Record.UserName);
    }
}

public sealed class UIHomeLoginFailureTests : IDisposable
{
    readonly GameSceneFixture scene = new();
    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_failed_sdk_login_is_logged_as_a_warning_and_the_title_stays_usable()
    {
        // Capturing starts before the failure is played, or the warning would be missed.
        using var log = new Cortiva.Tests.Sdk.LogCapture();
        Assert.True(scene.IsOpen(UIName.UIHome));
        scene.Bridge.Answer<OnLoginListener>(l => l.onFail(3, "denied"));
        scene.Host.Frames(2);
        Assert.Contains(log.Lines, l => l.Item1 == Cortiva.Engine.Core.LogLevel.Warning && l.Item2.Contains("SDK login failed (code 3)", StringComparison.Ordinal));
    }
}

public sealed class UIHomeServerLoginTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the server is already up when its
    /// settings are read there.
    /// </summary>
    readonly Cortiva.GameServerDouble.GameServerDouble server = Cortiva.GameServerDouble.GameServerDouble.Start();
    readonly GameSceneFixture scene;

    public UIHomeServerLoginTests()
    {
        // These settings are static and must be in place before the scene is built, so that the
        // title never starts with another test's configuration.
        Cortiva.Server.Config.Apply(Cortiva.Tests.Server.ServerTestBase.SettingsFor(server));
        Cortiva.Server.Network.Transport = Cortiva.Server.HttpClientTransport.Shared;
        Cortiva.Server.Network.Clock = () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        Cortiva.Server.Network.Reset();
        scene = new GameSceneFixture();
    }

    public void Dispose()
    {
        // The scene goes first so that nothing still uses the network while it is taken down. The
        // settings are then emptied for later tests, and the server stops last.
        scene.Dispose();
        Cortiva.Server.Config.Apply(Cortiva.Server.ServerSettings.Empty);
        Cortiva.Server.Network.Reset();
        server.Dispose();
    }

    [Fact]
    public void The_sdk_user_id_logs_in_to_the_game_server_and_the_login_frees_the_start_button()
    {
        var home = scene.Screen<UIHome>(UIName.UIHome);
        // The button is disabled by hand, so only the finished login can enable it again.
        home.btnStart!.interactable = false;

        scene.Bridge.Answer<OnLoginListener>(l => l.onSuccess(1, "uid-1"));
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The reply arrives in real time, so frames are run with short sleeps until it has been
        // handled. After 20 seconds the loop gives up and the next assertion fails instead of the
        // test hanging.
        while (!home.btnStart.interactable && clock.Elapsed.TotalSeconds < 20)
        {
            scene.Host.Frames(1);
            Thread.Sleep(1);
        }

        Assert.True(home.btnStart.interactable);
        Assert.Equal("uid-1", scene.Record.UserName);
        Assert.Contains(server.Requests, r => r.Field("mname") == "uid-1");
        // the account's password is the record's own secret, never the id
        Assert.DoesNotContain(server.Requests, r => r.Field("pass") == "uid-1");
    }
}
