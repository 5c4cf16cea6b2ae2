namespace Cortiva.Sdk;

/// <summary>How the desktop SDK answers. Any of it may change while the game runs (tests flip readiness).</summary>
public sealed class DesktopBridgeSettings
{
    double _rewardRevenue = 0.01;

    /// <summary>
    /// Reported in the init report. A desktop install counts as not organic, so a new player gets the full
    /// main story.
    /// </summary>
    public bool Organic { get; set; }

    public bool RewardedReady { get; set; } = true;
    public bool InterstitialReady { get; set; } = true;

    /// <summary>The revenue a watched rewarded ad reports; the callers grant only for a revenue above zero.</summary>
    public double RewardRevenue
    {
        get => _rewardRevenue;
        set
        {
            if (!(value > 0) || double.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "a watched ad earns a revenue above zero");
            _rewardRevenue = value;
        }
    }

    /// <summary>Price text of a product for the store's confirmation card; none shows no price.</summary>
    public Func<string, string?>? PriceOf { get; set; }

    /// <summary>
    /// Defaults, changed by CORTIVA_SDK_ORGANIC, CORTIVA_SDK_REWARDED_READY and CORTIVA_SDK_INTERSTITIAL_READY
    /// ("1"/"true" or "0"/"false") where they are set.
    /// </summary>
    public static DesktopBridgeSettings FromEnvironment()
    {
        var s = new DesktopBridgeSettings();
        s.Organic = Flag("CORTIVA_SDK_ORGANIC") ?? s.Organic;
        s.RewardedReady = Flag("CORTIVA_SDK_REWARDED_READY") ?? s.RewardedReady;
        s.InterstitialReady = Flag("CORTIVA_SDK_INTERSTITIAL_READY") ?? s.InterstitialReady;
        return s;
    }

    static bool? Flag(string name)
    {
        var v = Environment.GetEnvironmentVariable(name)?.Trim();
        if (string.IsNullOrEmpty(v)) return null;
        if (v == "1" || v.Equals("true", StringComparison.OrdinalIgnoreCase)) return true;
        if (v == "0" || v.Equals("false", StringComparison.OrdinalIgnoreCase)) return false;
        return null;
    }
}
