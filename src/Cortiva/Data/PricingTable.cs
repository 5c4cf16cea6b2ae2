namespace Cortiva.Data;

/// <summary>One store product. Prices are display values only: a purchase names <see cref="itemAndID"/>.</summary>
public sealed class Class_PricingTable
{
    public double Id;
    /// <summary>The label shown for the product (not a text id).</summary>
    public string Name = "";
    public string Name_EN = "";
    public string Type = "";
    public string Fron = "";
    public double FristDouble;
    public double reset;
    public double Limit;
    /// <summary>Zindle power granted by the purchase.</summary>
    public double Rewards;
    /// <summary>Price shown to the player, in US dollars.</summary>
    public double Price;
    public double Price_HKD;
    public double OriginalPrice;
    public double Sale;
    public string itemIosID = "";
    /// <summary>The store product id the purchase flow sends.</summary>
    public string itemAndID = "";
}

/// <summary>The in-app products: the VIP purchase (51000) and the four zindle-power packs.</summary>
public static class PricingTable
{
    public static readonly OrderedDictionary<double, Class_PricingTable> list = new(5);

    static PricingTable()
    {
        Add(51000, "NO ADS", "", "", "", 0, 0, 0, 100, 3.99, 28, 0, 0, "com.ios.cortiva.iap0", "com.and.cortiva.iap0");
        Add(51001, "250", "0", "5", "0", 0, 0, 0, 250, 1.99, 15, 0, 0, "com.ios.cortiva.iap1", "com.and.cortiva.iap1");
        Add(51002, "500", "0", "5", "0", 0, 0, 0, 500, 2.99, 23, 0, 0, "com.ios.cortiva.iap2", "com.and.cortiva.iap2");
        Add(51003, "1000", "0", "5", "0", 0, 0, 0, 1000, 4.99, 38, 0, 0, "com.ios.cortiva.iap3", "com.and.cortiva.iap3");
        Add(51004, "2500", "0", "5", "0", 0, 0, 0, 2500, 9.99, 78, 0, 0, "com.ios.cortiva.iap4", "com.and.cortiva.iap4");
    }

    static void Add(double id, string name, string nameEn, string type, string fron, double fristDouble, double reset,
        double limit, double rewards, double price, double priceHkd, double originalPrice, double sale,
        string itemIosId, string itemAndId) =>
        list.Add(id, new Class_PricingTable
        {
            Id = id, Name = name, Name_EN = nameEn, Type = type, Fron = fron, FristDouble = fristDouble,
            reset = reset, Limit = limit, Rewards = rewards, Price = price, Price_HKD = priceHkd,
            OriginalPrice = originalPrice, Sale = sale, itemIosID = itemIosId, itemAndID = itemAndId,
        });
}
