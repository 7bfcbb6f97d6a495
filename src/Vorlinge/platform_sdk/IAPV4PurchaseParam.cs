/*
 * Collects the four texts of a subscription purchase and turns them into JSON text. Callers either
 * construct the parameter directly or chain the builder's setters, optionally merge in JSON text,
 * and finish with build. Nothing is validated on the way.
 */
namespace Vorlinge.PlatformSdk;

/// <summary>The parameter of a subscription purchase, sent as JSON text.</summary>
public sealed class IAPV4PurchaseParam(string? marketPid, string? oldMarketPid, string? iapPayload, string? offerToken)
{
    /// <summary>
    /// The initialiser reads the constructor parameter, while toJson reads the field, so a later
    /// assignment to the field shows in the JSON.
    /// </summary>
    public string? marketPid = marketPid;
    public string? oldMarketPid = oldMarketPid;
    public string? iapPayload = iapPayload;
    public string? offerToken = offerToken;

    public string toJson()
    {
        var o = new JsonObject();
        SdkJson.PutString(o, "marketPid", marketPid);
        SdkJson.PutString(o, "oldMarketPid", oldMarketPid);
        SdkJson.PutString(o, "iapPayload", iapPayload);
        SdkJson.PutString(o, "offerToken", offerToken);
        return o.ToJsonString();
    }

    public sealed class Builder
    {
        /// <summary>
        /// Values never set are built as empty strings, not null.
        /// </summary>
        string? _marketPid = "", _oldMarketPid = "", _iapPayload = "", _offerToken = "";

        public Builder setMarketPid(string? v) { _marketPid = v; return this; }
        public Builder setOldMarketPid(string? v) { _oldMarketPid = v; return this; }
        public Builder setIapPayload(string? v) { _iapPayload = v; return this; }
        public Builder setOfferToken(string? v) { _offerToken = v; return this; }

        /// <summary>Takes each of the four keys present in the text; a text that is no object changes nothing.</summary>
        public Builder setFromJson(string text)
        {
            JsonObject? o = SdkJson.ParseObject(text);
            if (o is null) return this;
            // The key check keeps earlier values: after setMarketPid("a"), the text
            // {"offerToken":"t"} changes only the token and marketPid stays "a". Whichever call
            // comes last wins.
            if (o.ContainsKey("marketPid")) _marketPid = SdkJson.GetString(o, "marketPid");
            if (o.ContainsKey("oldMarketPid")) _oldMarketPid = SdkJson.GetString(o, "oldMarketPid");
            if (o.ContainsKey("iapPayload")) _iapPayload = SdkJson.GetString(o, "iapPayload");
            if (o.ContainsKey("offerToken")) _offerToken = SdkJson.GetString(o, "offerToken");
            return this;
        }

        /// <summary>
        /// Each call makes a separate parameter, so the builder can be changed and reused without
        /// touching earlier results.
        /// </summary>
        public IAPV4PurchaseParam build() => new(_marketPid, _oldMarketPid, _iapPayload, _offerToken);
    }
}
