namespace Cortiva.Sdk;

/// <summary>Kind of a level event; sent to the SDK by its name.</summary>
public enum EventValue
{
    ENTER = 0,
    PASS = 1,
    FAIL = 2,
}

public enum OfferWallType
{
    Ironsource = 0,
    Tapjoy = 1,
}

public enum CashoutType
{
    Gold = 0,
    Paypal = 1,
    Amazon = 2,
}

/// <summary>A purchase order handed to <see cref="TevrinApp.Pay"/>. The fields' order is the JSON's member order.</summary>
public sealed class Order
{
    public string productId = "";
    public string devOrderCode = "";
    public string serverName = "";
    public string user = "";
    public string devParams = "";

    public Order() { }

    public Order(string productId, string devOrderCode, string serverName, string user, string devParams)
    {
        this.productId = productId;
        this.devOrderCode = devOrderCode;
        this.serverName = serverName;
        this.user = user;
        this.devParams = devParams;
    }
}

/// <summary>One cash-out offer as the SDK lists it.</summary>
public sealed class CashOutData
{
    public string? country;
    public string? abbr;
    public double amount;
    public int gold;
    public int days;
    public int watch;
}

/// <summary>A list the SDK sends as a bare JSON array.</summary>
public sealed class Response<T>
{
    public List<T> list = new();
}
