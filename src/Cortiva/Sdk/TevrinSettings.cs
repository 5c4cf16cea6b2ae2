/*
 * Keeps one settings record per game, loads it from a JSON file on first use and serves it through
 * static properties. Those properties read through Instance, which tries NullableInstance and Load
 * first and falls back to a record of defaults, so no start-up call is needed. Writes go through
 * Set, which stores only a differing value and, where the property asks for it, runs the
 * registered callbacks through SettingsChanged. The record and the callback list are held by the
 * game's context, and changes stay in memory: nothing here writes the file back.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Cortiva.Engine.Assets;

namespace Cortiva.Sdk;

/// <summary>App-link URL schemes of one app id.</summary>
public sealed class UrlSchemes
{
    public List<string> list;

    /// <summary>
    /// The serializer matches the parameter to the member by name, so the two must be renamed
    /// together.
    /// </summary>
    [JsonConstructor]
    public UrlSchemes(List<string>? list = null)
    {
        // A missing or null list becomes an empty one. A list that is passed in is kept, not
        // copied, so the caller's later edits show here.
        this.list = list ?? new List<string>();
    }

    /// <summary>
    /// A second name for the same list, kept out of the JSON so that the data appears once, under
    /// list.
    /// </summary>
    [JsonIgnore]
    public List<string> Schemes
    {
        get => list;
        set => list = value;
    }
}

/// <summary>
/// The SDK's settings: per-platform identifiers of the SDK, the attribution service and the ad networks, and
/// the Facebook and Google sign-in settings. Read from the optional resource "TevrinSettings.json" in the
/// game's assets; without one every identifier is empty. Identifiers are deployment data and are never
/// written in code.
/// </summary>
public sealed class TevrinSettings
{
    /// <summary>
    /// Also the stem of DesktopResourceFile, so changing it changes the file that Load looks for.
    /// </summary>
    public const string TevrinSettingsAssetName = "TevrinSettings";
    public const string TevrinSettingsPath = "FacebookSDK/SDK/Resources";
    public const string TevrinSettingsAssetExtension = ".asset";

    /// <summary>On the desktop the asset is a JSON file of this name at the root of the game's assets.</summary>
    internal const string DesktopResourceFile = TevrinSettingsAssetName + ".json";

    public delegate void OnChangeCallback();

    // each game its own settings record and listeners
    sealed class Game { public List<OnChangeCallback> Callbacks = new(); public TevrinSettings? Instance; }

    /// <summary>
    /// The holder is looked up at each access and never cached here, so code running under another
    /// game's context gets that game's list.
    /// </summary>
    static List<OnChangeCallback> onChangeCallbacks { get => Cortiva.Engine.Core.GameContext.Of<Game>().Callbacks; set => Cortiva.Engine.Core.GameContext.Of<Game>().Callbacks = value; }
    static TevrinSettings? instance { get => Cortiva.Engine.Core.GameContext.Of<Game>().Instance; set => Cortiva.Engine.Core.GameContext.Of<Game>().Instance = value; }

    /// <summary>
    /// Picks the entry in both appIds and clientTokens, so those two lists must stay in step, entry
    /// for entry.
    /// </summary>
    public int selectedAndroidAppIndex;
    public int selectedIOSAppIndex;
    public string? ggclientId;
    public string? andfacebookappId;
    public string? iosfacebookappId;
    public List<string> clientTokens = new() { "" };
    /// <summary>
    /// One entry, so the default index 0 is in range: AppId gives "0" and IsValidAppId answers
    /// false instead of throwing.
    /// </summary>
    public List<string> appIds = new() { "0" };
    public List<string> appLabels = new() { "App Name" };
    public bool cookie = true;
    public bool logging = true;
    public bool status = true;
    public bool xfbml;
    public bool frictionlessRequests = true;
    public string androidKeystorePath = "";
    public string iosURLSuffix = "";
    public List<UrlSchemes> appLinkSchemes = new() { new UrlSchemes(new List<string>()) };
    public string uploadAccessToken = "";
    public bool autoLogAppEventsEnabled = true;
    public bool advertiserIDCollectionEnabled = true;
    public string andAdjustToken = "";
    public string andEventAdvToken = "";
    public string andEventActiveToken = "";
    public string andAppkey = "";
    public string andRewordVideo = "";
    public string andIntersVideo = "";
    public string andBanner = "";
    /// <summary>
    /// From here down to andAdmobAppId only andtapjoy_sdkKey has a static property. The others are
    /// reached through Instance, and writing them that way runs no change callback.
    /// </summary>
    public string andfacebook_placement_ids = "";
    public string andapplovin_sdk_key = "";
    public string andadcolony_appId = "";
    public string andadcolony_allZoneIds = "";
    public string andmintegral_appId = "";
    public string andmintegral_appKey = "";
    public string andpangle_app_id = "";
    public string andtapjoy_sdkKey = "";
    public string andvungle_appId = "";
    public string andinmobi_accountid = "";
    public string andunity_gameId = "";
    public string andironsource_applicationKey = "";
    public string andchartboost_appId = "";
    public string andchartboost_appSignature = "";
    public string andfyber_appID = "";
    public string andapplovin_rew = "";
    public string andapplovin_int = "";
    public string andAdmobAppId = "";
    public string iosAdjustToken = "";
    public string iosEventAdvToken = "";
    public string iosEventActiveToken = "";
    public string iosAppkey = "";
    public string iosRewordVideo = "";
    public string iosIntersVideo = "";
    public string iosBanner = "";
    public string iosTapjoykey = "";
    public bool iosInAppPurchase;
    public bool iosSignInWithApple;
    public string iosAdmobAppId = "";
    public string andAdmobOpenAdId = "";
    public bool andAdmobIsAutoOpenAd = true;
    public string iosapplovin_rew = "";
    public string iosapplovin_int = "";
    public string iosapplovin_sdk_key = "";
    public string iosAdmobOpenAdId = "";
    public bool iosAdmobIsAutoOpenAd = true;

    // ---- the record

    /// <summary>The loaded settings, or none when there is no readable settings resource.</summary>
    public static TevrinSettings? NullableInstance
    {
        get
        {
            // A failed load is not remembered: while no record exists, each read tries the file
            // again, and an unreadable one can log its warning each time. Once Instance has stored
            // its defaults this returns those, and the file is not looked at again until Reset.
            if (instance == null)
            {
                var loaded = Load();
                if (loaded != null) instance = loaded;
            }
            return instance;
        }
    }

    /// <summary>The loaded settings, or a record of defaults (kept for the run, not saved).</summary>
    public static TevrinSettings Instance => NullableInstance ?? (instance = new TevrinSettings());

    /// <summary>
    /// Only the instance fields can be filled from the file, as the serializer skips static
    /// properties. A field the JSON does not mention keeps its initializer, so a file may list just
    /// the values that differ.
    /// </summary>
    static TevrinSettings? Load()
    {
        var path = Path.Combine(Resources.AssetRoot, DesktopResourceFile);
        // The resource is optional, so its absence is not logged.
        if (!File.Exists(path)) return null;
        try
        {
            // No text counts as no settings; the caller then falls back as it does for a missing
            // file.
            if (StoredFile.ReadTextOrReport(path, 1 << 20, DesktopResourceFile) is not { } text) return null;
            // A file holding just the JSON word null also gives null here, without a warning.
            return JsonSerializer.Deserialize<TevrinSettings>(text, SdkJson.ReadOptions);
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            // Bad JSON or a refused read must not stop the game: the warning is logged and
            // Instance goes on with defaults. Other kinds of exception pass through to whoever
            // read the setting.
            Log.Warning($"SDK settings resource {DesktopResourceFile} could not be read: {ex.Message}");
            return null;
        }
    }

    /// <summary>Forgets the loaded record and every change callback (tests).</summary>
    internal static void Reset()
    {
        // The next read goes back to the file, so a test can put another one in place first.
        instance = null;
        // A new list rather than a cleared one, so a SettingsChanged loop already running finishes
        // over the old list undisturbed.
        onChangeCallbacks = new List<OnChangeCallback>();
    }

    // ---- change callbacks

    public static void RegisterChangeEventCallback(OnChangeCallback callback) => onChangeCallbacks.Add(callback);

    /// <summary>
    /// Removes the first equal delegate, that is, same target and method. One registered twice runs
    /// twice and needs two removals; an unknown one is ignored.
    /// </summary>
    public static void UnregisterChangeEventCallback(OnChangeCallback callback) => onChangeCallbacks.Remove(callback);

    /// <summary>Calls every change callback in registration order. A callback must not register or unregister one.</summary>
    public static void SettingsChanged()
    {
        // Adding or removing during the loop makes the list's enumerator throw. An exception from
        // one callback skips the rest and surfaces in the property setter that started it, with
        // the new value already stored.
        foreach (var callback in onChangeCallbacks) callback();
    }

    // Strings compare by text, numbers and switches by value, lists by identity.
    static void Set<T>(ref T field, T value, bool notify)
    {
        // Also ends recursion when a callback writes back the value just set. For lists, assigning
        // the same list after editing it in place counts as no change and notifies nobody, while a
        // new list with equal contents does notify.
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        // Stored before the callbacks run, so they read the new value through the properties.
        field = value;
        if (notify) SettingsChanged();
    }

    // ---- properties

    public static int SelectedAndroidAppIndex { get => Instance.selectedAndroidAppIndex; set => Set(ref Instance.selectedAndroidAppIndex, value, true); }
    /// <summary>
    /// Taking a ref into Instance loads the record before the write. A setter used before any read
    /// therefore changes the loaded record, and no later load overwrites it.
    /// </summary>
    public static int SelectedIOSAppIndex { get => Instance.selectedIOSAppIndex; set => Set(ref Instance.selectedIOSAppIndex, value, true); }
    /// <summary>
    /// Hands out the live list: adding to it changes the settings at once but runs no callback.
    /// Call SettingsChanged afterwards if listeners must know.
    /// </summary>
    public static List<string> AppIds { get => Instance.appIds; set => Set(ref Instance.appIds, value, true); }
    public static List<string> AppLabels { get => Instance.appLabels; set => Set(ref Instance.appLabels, value, true); }
    public static List<string> ClientTokens { get => Instance.clientTokens; set => Set(ref Instance.clientTokens, value, true); }
    /// <summary>
    /// Backed by ggclientId, so that is the member to look for on the record; null until set.
    /// </summary>
    public static string? GoogleClientId { get => Instance.ggclientId; set => Set(ref Instance.ggclientId, value, true); }
    public static bool Cookie { get => Instance.cookie; set => Set(ref Instance.cookie, value, true); }
    public static bool Logging { get => Instance.logging; set => Set(ref Instance.logging, value, true); }
    public static bool Status { get => Instance.status; set => Set(ref Instance.status, value, true); }
    public static bool Xfbml { get => Instance.xfbml; set => Set(ref Instance.xfbml, value, true); }
    public static bool FrictionlessRequests { get => Instance.frictionlessRequests; set => Set(ref Instance.frictionlessRequests, value, true); }
    public static string AndroidKeystorePath { get => Instance.androidKeystorePath; set => Set(ref Instance.androidKeystorePath, value, true); }
    public static string IosURLSuffix { get => Instance.iosURLSuffix; set => Set(ref Instance.iosURLSuffix, value, true); }
    public static List<UrlSchemes> AppLinkSchemes { get => Instance.appLinkSchemes; set => Set(ref Instance.appLinkSchemes, value, true); }
    public static string UploadAccessToken { get => Instance.uploadAccessToken; set => Set(ref Instance.uploadAccessToken, value, true); }
    public static bool AutoLogAppEventsEnabled { get => Instance.autoLogAppEventsEnabled; set => Set(ref Instance.autoLogAppEventsEnabled, value, true); }
    public static bool AdvertiserIDCollectionEnabled { get => Instance.advertiserIDCollectionEnabled; set => Set(ref Instance.advertiserIDCollectionEnabled, value, true); }

    public static string AndAdjustToken { get => Instance.andAdjustToken; set => Set(ref Instance.andAdjustToken, value, true); }
    /// <summary>
    /// This property and the next five, through AndBanner, pass false: the value is stored but no
    /// callback runs. Code that must react to them needs SettingsChanged called explicitly.
    /// </summary>
    public static string AndEventAdvToken { get => Instance.andEventAdvToken; set => Set(ref Instance.andEventAdvToken, value, false); }
    public static string AndEventActiveToken { get => Instance.andEventActiveToken; set => Set(ref Instance.andEventActiveToken, value, false); }
    public static string AndAppkey { get => Instance.andAppkey; set => Set(ref Instance.andAppkey, value, false); }
    public static string AndRewordVideo { get => Instance.andRewordVideo; set => Set(ref Instance.andRewordVideo, value, false); }
    public static string AndIntersVideo { get => Instance.andIntersVideo; set => Set(ref Instance.andIntersVideo, value, false); }
    public static string AndBanner { get => Instance.andBanner; set => Set(ref Instance.andBanner, value, false); }
    /// <summary>
    /// Backed by andtapjoy_sdkKey, whose name differs from the property, unlike iosTapjoykey on the
    /// iOS side.
    /// </summary>
    public static string AndTapjoykey { get => Instance.andtapjoy_sdkKey; set => Set(ref Instance.andtapjoy_sdkKey, value, true); }
    public static string AndAdmobOpenAdId { get => Instance.andAdmobOpenAdId; set => Set(ref Instance.andAdmobOpenAdId, value, true); }
    public static bool AndAdmobIsAutoOpenAd { get => Instance.andAdmobIsAutoOpenAd; set => Set(ref Instance.andAdmobIsAutoOpenAd, value, true); }

    public static string IOSAdjustToken { get => Instance.iosAdjustToken; set => Set(ref Instance.iosAdjustToken, value, true); }
    public static string IOSEventAdvToken { get => Instance.iosEventAdvToken; set => Set(ref Instance.iosEventAdvToken, value, true); }
    public static string IOSEventActiveToken { get => Instance.iosEventActiveToken; set => Set(ref Instance.iosEventActiveToken, value, true); }
    public static string IOSAppkey { get => Instance.iosAppkey; set => Set(ref Instance.iosAppkey, value, true); }
    public static string IOSTapjoykey { get => Instance.iosTapjoykey; set => Set(ref Instance.iosTapjoykey, value, true); }
    public static string IOSRewordVideo { get => Instance.iosRewordVideo; set => Set(ref Instance.iosRewordVideo, value, true); }
    public static string IOSIntersVideo { get => Instance.iosIntersVideo; set => Set(ref Instance.iosIntersVideo, value, true); }
    public static string IOSBanner { get => Instance.iosBanner; set => Set(ref Instance.iosBanner, value, true); }
    public static string IOSAdmobOpenAdId { get => Instance.iosAdmobOpenAdId; set => Set(ref Instance.iosAdmobOpenAdId, value, true); }
    public static bool IOSAdmobIsAutoOpenAd { get => Instance.iosAdmobIsAutoOpenAd; set => Set(ref Instance.iosAdmobIsAutoOpenAd, value, true); }
    public static bool IOSInAppPurchase { get => Instance.iosInAppPurchase; set => Set(ref Instance.iosInAppPurchase, value, true); }
    public static bool IOSSignInWithApple { get => Instance.iosSignInWithApple; set => Set(ref Instance.iosSignInWithApple, value, true); }

    /// <summary>The selected Facebook app id without surrounding blanks; out of range when the index is.</summary>
    public static string? AppId => At(AppIds, SelectedAndroidAppIndex, nameof(AppIds))?.Trim();

    /// <summary>
    /// Uses the same index as AppId, so it throws when clientTokens is shorter than the selected
    /// index requires, even if appIds is long enough.
    /// </summary>
    public static string? ClientToken => At(ClientTokens, SelectedAndroidAppIndex, nameof(ClientTokens))?.Trim();

    /// <summary>"0" is the asset's way of saying no app id is set.</summary>
    public static bool IsValidAppId
    {
        get
        {
            // An index outside the list throws here instead of giving false, because AppId does.
            var id = AppId;
            // AppId is already trimmed, so an entry of " 0 " counts as unset too, and one made
            // only of blanks fails the empty check.
            return !string.IsNullOrEmpty(id) && id != "0";
        }
    }

    public static string ChannelUrl => "/channel.html";

    static string? At(List<string>? list, int index, string name)
    {
        // With one entry only index 0 passes; 1 and -1 both throw, as does a null list. The
        // exception carries the list's name, which tells a short AppIds from a short ClientTokens.
        if (list == null || index < 0 || index >= list.Count)
            throw new ArgumentOutOfRangeException(name, index, $"{name} has no entry {index}");
        // The entry itself may be null, which is why the callers trim with a null check.
        return list[index];
    }
}
