/*
 * Holds a store product and the player's answer to the consumer-information notice as plain
 * mutable data, each filled from a JSON object through SdkJson or field by field. A null JSON
 * object leaves a new instance at its defaults, so callers such as the receipt get an empty
 * product and need no null check. Products can also be written back as JSON, in a shorter form
 * than the one read. The ToString texts are meant for logs and end with a line break.
 */
using System.Text;

namespace Vorlinge.PlatformSdk;

/// <summary>A store product with its local price.</summary>
public sealed class IAPV4Product
{
    public string? productType;
    public string? marketPid;
    public string? currency;
    public double price;
    public string? displayPrice;
    public string? title;
    public string? productDescription;
    public string? originalJson;
    public string? originalMarketJson;
    public string? displayOriginalPrice;
    public double originalPrice;
    public string? iconURL;
    /// <summary>
    /// Filled only by the JSON constructor or by direct assignment; neither ToJson nor ToString
    /// carries it.
    /// </summary>
    public int coinsReward;

    public IAPV4Product() { }

    /// <summary>
    /// Leaves originalMarketJson and iconURL null and coinsReward 0. Most parameters are strings,
    /// and the original price pair comes before title, so two swapped arguments can still compile.
    /// </summary>
    public IAPV4Product(string? productType, string? marketPid, string? currency, double price, string? displayPrice,
        double originalPrice, string? displayOriginalPrice, string? title, string? productDescription, string? originalJson)
    {
        this.productType = productType;
        this.marketPid = marketPid;
        this.currency = currency;
        this.price = price;
        this.displayPrice = displayPrice;
        this.originalPrice = originalPrice;
        this.displayOriginalPrice = displayOriginalPrice;
        this.title = title;
        this.productDescription = productDescription;
        this.originalJson = originalJson;
    }

    public IAPV4Product(JsonObject? o)
    {
        if (o is null) return;
        productType = SdkJson.GetString(o, "productType");
        marketPid = SdkJson.GetString(o, "marketPid");
        currency = SdkJson.GetString(o, "currency");
        // Missing numbers fall back to 0, so a price of 0 can mean either a free product or one
        // sent without a price.
        price = SdkJson.GetDouble(o, "price", 0);
        displayPrice = SdkJson.GetString(o, "displayPrice");
        title = SdkJson.GetString(o, "title");
        productDescription = SdkJson.GetString(o, "productDescription");
        originalJson = SdkJson.GetString(o, "originalJson");
        originalMarketJson = SdkJson.GetString(o, "originalMarketJson");
        displayOriginalPrice = SdkJson.GetString(o, "displayOriginalPrice");
        originalPrice = SdkJson.GetDouble(o, "originalPrice", 0);
        iconURL = SdkJson.GetString(o, "iconURL");
        coinsReward = SdkJson.GetInt(o, "coinsReward", 0);
    }

    /// <summary>The object form the store plugin sends (keys of the field names).</summary>
    public JsonObject ToJson()
    {
        // Builds a new object on each call from seven of the thirteen fields. A product rebuilt
        // from it has originalPrice 0 and coinsReward 0, whatever this one held.
        var o = new JsonObject();
        SdkJson.PutString(o, "productType", productType);
        SdkJson.PutString(o, "marketPid", marketPid);
        SdkJson.PutString(o, "currency", currency);
        // Assigned directly, so the key is present even when the price is 0.
        o["price"] = price;
        SdkJson.PutString(o, "displayPrice", displayPrice);
        SdkJson.PutString(o, "title", title);
        SdkJson.PutString(o, "productDescription", productDescription);
        return o;
    }

    // Prices print with a decimal point whatever the display language's culture, so log lines compare.
    public override string ToString() => new StringBuilder("IAPV4Product { marketPid = ").Append(marketPid)
        .Append(", currency = ").Append(currency).Append(", price = ").Append(price.ToString(CultureInfo.InvariantCulture))
        .Append(", displayPrice = ").Append(displayPrice).Append(", originalPrice = ").Append(originalPrice.ToString(CultureInfo.InvariantCulture))
        .Append(", displayOriginalPrice = ").Append(displayOriginalPrice).Append(", title = ").Append(title)
        .Append(", productDescription = ").Append(productDescription).Append(", originalJson = ").Append(originalJson)
        .Append(", originalMarketJson = ").Append(originalMarketJson).Append(" }\n").ToString();
}

/// <summary>The player's answer to the market's consumer-information notice; the dates are kept as the plugin sends them.</summary>
public sealed class IAPV4ConsumeInfoUserAgreement
{
    /// <summary>
    /// False covers both a refusal and an answer that was never read; the dates then tell more, as
    /// they stay 0 when nothing was read.
    /// </summary>
    public bool didAgree;
    public long firstAnsweredDate;
    public long lastAnsweredDate;

    public IAPV4ConsumeInfoUserAgreement() { }

    public IAPV4ConsumeInfoUserAgreement(JsonObject? o)
    {
        if (o is null) return;
        didAgree = SdkJson.GetBool(o, "didAgree", false);
        firstAnsweredDate = SdkJson.GetLong(o, "firstAnsweredDate", 0);
        lastAnsweredDate = SdkJson.GetLong(o, "lastAnsweredDate", 0);
    }

    /// <summary>
    /// Doubled braces print as single ones: an empty instance gives "{ didAgree = False,
    /// firstAnsweredDate = 0, lastAnsweredDate = 0 }" after the type name.
    /// </summary>
    public override string ToString() =>
        $"IAPV4ConsumeInfoUserAgreement {{ didAgree = {(didAgree ? "True" : "False")}, firstAnsweredDate = {firstAnsweredDate}, lastAnsweredDate = {lastAnsweredDate} }}\n";
}
