/*
 * Checks how the static TevrinSettings loads its JSON resource, falls back to defaults and
 * notifies callbacks, and how two config records take their values. The constructor points
 * Resources.AssetRoot at a fresh temp folder and resets the settings, and Dispose undoes both,
 * because that state is static and outlives a test. A test that needs stored values calls
 * WriteResource before it first reads a setting; the others run on the defaults.
 */
using Cortiva.Engine.Assets;
using Cortiva.Sdk;

namespace Cortiva.Tests.Sdk;

public sealed class TevrinSettingsTests : IDisposable
{
    readonly string _savedRoot = Resources.AssetRoot;
    readonly string _root = Directory.CreateTempSubdirectory("cortiva-sdk-settings").FullName;

    public TevrinSettingsTests()
    {
        Resources.AssetRoot = _root;
        // Reset comes after the root is moved, so the next read looks in the empty temp folder and
        // not at values held from an earlier test.
        TevrinSettings.Reset();
    }

    public void Dispose()
    {
        TevrinSettings.Reset();
        // The root is put back before the folder is deleted, so it does not point at a folder that
        // is gone.
        Resources.AssetRoot = _savedRoot;
        Directory.Delete(_root, true);
    }

    void WriteResource(string json) => File.WriteAllText(Path.Combine(_root, "TevrinSettings.json"), json);

    [Fact]
    public void Without_a_resource_every_identifier_is_empty_and_no_app_id_is_set()
    {
        // NullableInstance reports the missing resource as null, while the static properties still
        // answer with defaults.
        Assert.Null(TevrinSettings.NullableInstance);
        Assert.Equal("0", TevrinSettings.AppId);
        Assert.False(TevrinSettings.IsValidAppId);
        Assert.Equal("", TevrinSettings.ClientToken);
        Assert.Equal("", TevrinSettings.AndAdjustToken);
        Assert.True(TevrinSettings.AndAdmobIsAutoOpenAd);
        Assert.Equal("/channel.html", TevrinSettings.ChannelUrl);
        // Two reads must give one object even without a resource, or a value set through one read
        // would be lost to the next.
        Assert.Same(TevrinSettings.Instance, TevrinSettings.Instance);
    }

    [Theory]
    [InlineData("  1234 ", "1234", true)]
    [InlineData("   ", "", false)]
    [InlineData(" 0 ", "0", false)]
    public void App_ids_are_read_from_the_resource_and_trimmed(string stored, string appId, bool valid)
    {
        // Index 1 picks the second entry of both lists, so "x" and "a" must not show up. A stored
        // "  1234 " reads as "1234"; blanks trim to "" and " 0 " to "0", and both count as no
        // valid id.
        WriteResource($$"""{ "appIds": ["x", "{{stored}}"], "clientTokens": ["a", " tok "], "selectedAndroidAppIndex": 1, "andAdjustToken": "adj", "appLinkSchemes": [{ "list": ["fb1"] }, {}] }""");
        Assert.NotNull(TevrinSettings.NullableInstance);
        Assert.Equal(appId, TevrinSettings.AppId);
        Assert.Equal(valid, TevrinSettings.IsValidAppId);
        Assert.Equal("tok", TevrinSettings.ClientToken);
        Assert.Equal("adj", TevrinSettings.AndAdjustToken);
        Assert.Equal("App Name", Assert.Single(TevrinSettings.AppLabels)); // missing members keep their defaults
        Assert.Equal(new[] { "fb1" }, TevrinSettings.AppLinkSchemes[0].Schemes);
        // The entry {} has no list and must read as empty, not null.
        Assert.Empty(TevrinSettings.AppLinkSchemes[1].Schemes);
    }

    [Fact]
    public void An_unreadable_resource_falls_back_to_defaults()
    {
        WriteResource("{ not json");
        using var log = new LogCapture();
        Assert.Null(TevrinSettings.NullableInstance);
        Assert.Equal("0", TevrinSettings.AppId);
        Assert.Contains(log.Lines, l => l.level == LogLevel.Warning);
    }

    [Fact]
    public void An_index_outside_the_lists_is_an_out_of_range_error()
    {
        // The default lists have an entry at index 0 but none at 1, so the getters throw here and
        // do not fall back to a default.
        TevrinSettings.SelectedAndroidAppIndex = 1;
        Assert.Throws<ArgumentOutOfRangeException>(() => TevrinSettings.AppId);
        Assert.Throws<ArgumentOutOfRangeException>(() => TevrinSettings.ClientToken);
    }

    [Fact]
    public void Only_a_real_change_of_a_notifying_property_calls_the_callbacks_in_order()
    {
        var heard = new List<string>();
        TevrinSettings.RegisterChangeEventCallback(() => heard.Add("first"));
        TevrinSettings.RegisterChangeEventCallback(() => heard.Add("second"));

        TevrinSettings.Logging = TevrinSettings.Logging;
        Assert.Empty(heard);
        TevrinSettings.Logging = !TevrinSettings.Logging;
        Assert.Equal(new[] { "first", "second" }, heard);

        heard.Clear();
        // AndBanner stores its value without a notice, whereas IOSBanner below does notify.
        TevrinSettings.AndBanner = "banner-unit";
        Assert.Equal("banner-unit", TevrinSettings.AndBanner);
        Assert.Empty(heard);
        TevrinSettings.IOSBanner = "banner-unit";
        Assert.Equal(2, heard.Count);

        heard.Clear();
        var ids = TevrinSettings.AppIds;
        ids.Add("999");
        // The getter hands out the held list itself, so adding to it and assigning it back is no
        // change. A new list with the same entries is one, since the comparison goes by reference.
        TevrinSettings.AppIds = ids;
        Assert.Empty(heard);
        TevrinSettings.AppIds = new List<string>(ids);
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void A_callback_unregistered_is_not_called_and_one_that_changes_the_list_stops_the_notice()
    {
        int calls = 0;
        TevrinSettings.OnChangeCallback counting = () => calls++;
        TevrinSettings.RegisterChangeEventCallback(counting);
        TevrinSettings.UnregisterChangeEventCallback(counting);
        // Leaves Cookie at false, which makes the assignment of true further down a real change.
        TevrinSettings.Cookie = false;
        Assert.Equal(0, calls);

        // This callback adds to the list while the notice is walking it. The step to the next
        // entry then throws, so counting, registered second, is not reached.
        TevrinSettings.RegisterChangeEventCallback(() => TevrinSettings.RegisterChangeEventCallback(counting));
        TevrinSettings.RegisterChangeEventCallback(counting);
        Assert.Throws<InvalidOperationException>(() => TevrinSettings.Cookie = true);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void The_parameterless_IS_record_takes_the_android_identifiers_and_warns_that_the_sdk_starts_itself()
    {
        // andAdmobIsAutoOpenAd is false here because its default is true; a value that was not
        // read would show.
        WriteResource("""{ "andAdjustToken": "a1", "andAppkey": "k1", "andtapjoy_sdkKey": "t1", "andAdmobIsAutoOpenAd": false, "andBanner": "b1", "andRewordVideo": "r1", "andIntersVideo": "i1", "andAdmobOpenAdId": "o1" }""");
        using var log = new LogCapture();
        var config = new TevrinConfigIS();
        Assert.Equal(("a1", "k1", "t1", false, "b1", "r1", "i1", "o1"),
            (config.adjust_token, config.appkey, config.tapjoy_sdkkey, config.isAutoOpenAd, config.banner, config.rewordvideo, config.interstitial, config.admob_openadid));
        Assert.Null(config.tapjoy_offerwall);
        Assert.Contains(log.Lines, l => l.level == LogLevel.Error && l.text.Contains("GetInitState", StringComparison.Ordinal));

        // Counted after the IS record has logged its error, so an equal count later proves that
        // the MAX record, given explicit values, logs none.
        int before = log.Lines.Count(l => l.level == LogLevel.Error);
        _ = new TevrinConfigMAX("a", "b", "c", "d", "e", "f", "g", "h");
        Assert.Equal(before, log.Lines.Count(l => l.level == LogLevel.Error));
    }
}
