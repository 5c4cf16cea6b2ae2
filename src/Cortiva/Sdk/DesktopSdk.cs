using System.Globalization;
using Cortiva.Data;

namespace Cortiva.Sdk;

/// <summary>How the desktop app sets up its SDK.</summary>
public static class DesktopSdk
{
    /// <summary>
    /// Puts the desktop bridge with cards drawn in the window behind <see cref="TevrinApp"/>. The app calls it
    /// once its window is open; without it (tests, tools) the bridge's cards are not drawn.
    /// </summary>
    public static DesktopBridge Install(DesktopBridgeSettings? settings = null)
    {
        var bridge = new DesktopBridge(new WindowCards(), settings ?? Settings());
        TevrinApp.Bridge = bridge;
        return bridge;
    }

    /// <summary>The bridge's settings from the environment, with the store's prices from the game's price table.</summary>
    public static DesktopBridgeSettings Settings()
    {
        var s = DesktopBridgeSettings.FromEnvironment();
        s.PriceOf = DesktopStore.PriceOf;
        return s;
    }
}

/// <summary>What the test store shows of a product, read from the game's price table.</summary>
public static class DesktopStore
{
    /// <summary>The price as the shop prints it ("$1.99"); none for a product the table does not sell.</summary>
    public static string? PriceOf(string productId) =>
        Row(productId) is { } row ? "$" + row.Price.ToString(CultureInfo.InvariantCulture) : null;

    /// <summary>The product's label as the shop shows it ("NO ADS", "X250"); the product id when the table does not know it.</summary>
    public static string NameOf(string productId)
    {
        var row = Row(productId);
        if (row == null) return productId;
        // the packs' label is their amount, which the shop prints with a leading X
        return double.TryParse(row.Name, NumberStyles.Float, CultureInfo.InvariantCulture, out _) ? "X" + row.Name : row.Name;
    }

    static Class_PricingTable? Row(string productId)
    {
        if (string.IsNullOrEmpty(productId)) return null;
        foreach (var row in PricingTable.list.Values)
            if (row.itemAndID == productId) return row;
        return null;
    }
}
