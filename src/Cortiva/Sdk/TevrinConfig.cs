/*
 * Holds the start-up identifiers that TevrinApp's Init, InitByMAX and InitByIS write as JSON and
 * pass to the same bridge init call. Each class is a plain carrier: a constructor fills public
 * fields, and whatever it doesn't fill keeps its default until the caller assigns it.
 * TevrinConfigIS can also fill itself from TevrinSettings. The TevrinConfig and TevrinConfigIS
 * constructors log a notice through TevrinConfigNotice before they copy anything.
 */
namespace Cortiva.Sdk;

/// <summary>
/// Identifiers for starting the SDK by hand, one record per kind of ad mediation. The SDK starts itself now,
/// so the game makes none of these; they stay for the "init" call of the older way.
/// </summary>
public sealed class TevrinConfig
{
    public string? adjust_token;
    public string? event_adv_token;
    public string? event_active_token;
    public string? topon_appid;
    public string? topon_appkey;
    public string? topon_rewordvideo;
    public string? topon_interstitial;
    public string? tapjoy_sdkkey;
    /// <summary>
    /// No constructor parameter fills this, so it stays null unless the caller assigns it after
    /// construction.
    /// </summary>
    public string? tapjoy_offerwall;
    public string? ironsource_appkey;

    public TevrinConfig(string adjust_token, string event_adv_token, string event_active_token, string topon_appid,
        string topon_appkey, string topon_rewordvideo, string topon_interstitial, string tapjoy_sdkkey, string ironsource_appkey)
    {
        // Logged at error level but nothing is thrown, so the record is still filled and usable.
        TevrinConfigNotice.Write();
        this.adjust_token = adjust_token;
        this.event_adv_token = event_adv_token;
        this.event_active_token = event_active_token;
        this.topon_appid = topon_appid;
        this.topon_appkey = topon_appkey;
        this.topon_rewordvideo = topon_rewordvideo;
        this.topon_interstitial = topon_interstitial;
        this.tapjoy_sdkkey = tapjoy_sdkkey;
        this.ironsource_appkey = ironsource_appkey;
    }
}

public sealed class TevrinConfigMAX
{
    public string? adjust_token;
    public string? event_adv_token;
    public string? event_active_token;
    public string? appkey;
    public string? rewordvideo;
    public string? interstitial;
    public string? tapjoy_sdkkey;
    /// <summary>
    /// Left null by the constructor; a caller that needs it assigns it afterwards.
    /// </summary>
    public string? tapjoy_offerwall;
    public string? ironsource_appkey;

    public TevrinConfigMAX(string adjust_token, string event_adv_token, string event_active_token, string appkey,
        string rewordvideo, string interstitial, string tapjoy_sdkkey, string ironsource_appkey)
    {
        this.adjust_token = adjust_token;
        this.event_adv_token = event_adv_token;
        this.event_active_token = event_active_token;
        this.appkey = appkey;
        this.rewordvideo = rewordvideo;
        this.interstitial = interstitial;
        this.tapjoy_sdkkey = tapjoy_sdkkey;
        this.ironsource_appkey = ironsource_appkey;
    }
}

public sealed class TevrinConfigIS
{
    public string? adjust_token;
    public string? event_adv_token;
    public string? event_active_token;
    public string? appkey;
    public string? tapjoy_sdkkey;
    public string? tapjoy_offerwall;
    public string? admob_openadid;
    /// <summary>
    /// False after the five-argument constructor. The parameterless one copies the setting, whose
    /// own default is true, so the two start out different when no settings file exists.
    /// </summary>
    public bool isAutoOpenAd;
    public string? rewordvideo;
    public string? interstitial;
    public string? banner;

    /// <summary>
    /// Fills only these five; the ad unit ids stay null for the caller to assign.
    /// </summary>
    public TevrinConfigIS(string adjust_token, string event_adv_token, string event_active_token, string appkey, string tapjoy_sdkkey)
    {
        TevrinConfigNotice.Write();
        this.adjust_token = adjust_token;
        this.event_adv_token = event_adv_token;
        this.event_active_token = event_active_token;
        this.appkey = appkey;
        this.tapjoy_sdkkey = tapjoy_sdkkey;
    }

    /// <summary>Takes the Android identifiers from the SDK settings.</summary>
    public TevrinConfigIS()
    {
        TevrinConfigNotice.Write();
        // The first of these reads loads the settings if nothing has yet. The values are a
        // snapshot: a setting changed later does not reach this record. With no settings file the
        // defaults are copied and nothing fails.
        adjust_token = TevrinSettings.AndAdjustToken;
        event_adv_token = TevrinSettings.AndEventAdvToken;
        event_active_token = TevrinSettings.AndEventActiveToken;
        appkey = TevrinSettings.AndAppkey;
        tapjoy_sdkkey = TevrinSettings.AndTapjoykey;
        admob_openadid = TevrinSettings.AndAdmobOpenAdId;
        isAutoOpenAd = TevrinSettings.AndAdmobIsAutoOpenAd;
        rewordvideo = TevrinSettings.AndRewordVideo;
        interstitial = TevrinSettings.AndIntersVideo;
        banner = TevrinSettings.AndBanner;
    }
}

static class TevrinConfigNotice
{
    // Whoever still starts the SDK by hand should hear that it starts itself and GetInitState has the result.
    public static void Write() =>
        Log.Error("* 注意:新版本已在APP启动时自动初始化 无需再手动初始化 请调用 GetInitState 接口获取SDK初始化结果");
}
