using System.Text;

namespace Vorlinge.PlatformSdk;

/// <summary>A store receipt; only the game server reads its bypass info.</summary>
public sealed class IAPV4Receipt
{
    public IAPV4Type type;
    public IAPV4Product product = new();
    public int quantity;
    public string? iapPayload;
    public string? karviapReceipt;
    public string? bypassInfo;
    public JsonObject? originalJsonObj;

    public IAPV4Receipt() { }

    public IAPV4Receipt(JsonObject? o)
    {
        if (o is null) return;
        originalJsonObj = o;
        type = IAPV4.getIAPV4Type(SdkJson.GetString(o, "type") ?? "");
        product = new IAPV4Product(SdkJson.GetObject(o, "product"));
        quantity = SdkJson.GetInt(o, "quantity", 0);
        iapPayload = SdkJson.GetString(o, "iapPayload");
        karviapReceipt = SdkJson.GetString(o, "karviapReceipt");
        bypassInfo = SdkJson.GetString(o, "bypassInfo");
    }

    // Deliberately without bypassInfo: it is verification data and stays out of logs.
    public override string ToString() => new StringBuilder("IAPV4Receipt { type = ").Append(type)
        .Append(", product = ").Append(product).Append(", quantity = ").Append(quantity)
        .Append(", iapPayload = ").Append(iapPayload).Append(" }\n").ToString();
}
