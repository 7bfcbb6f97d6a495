// Analytics module: events (plain or with attributes), free-form logs, funnel steps, ad revenue,
// tracker switches and the consent views and settings. Only the consent views answer later.

namespace Vorlinge.PlatformSdk;

/// <summary>
/// Builds the analytics and consent commands and turns their answers back into values. Each public
/// call goes through Call, which lets a small delegate fill the parameters and returns the
/// immediate answer as a JSON object. The consent views also hand over a listener, which
/// executeEngine later takes back by its handler number and calls with the result and statuses. The
/// data classes below produce the JSON that those calls carry. Tracker members travel by name, so
/// renaming one changes the command.
/// </summary>
public enum TrackingType { MERIDIAN = 0, SOLSTICE = 1, PATHFINDER = 2 }

public static class Analytics
{
    /// <summary>
    /// Nothing here checks against these constants: setConsent passes on whichever keys and values
    /// the caller supplies.
    /// </summary>
    public const string CONSENT_TYPE_AD_STORAGE = "ad_storage";
    public const string CONSENT_TYPE_AD_USER_DATA = "ad_user_data";
    public const string CONSENT_TYPE_AD_PERSONALIZATION = "ad_personalization";
    public const string CONSENT_TYPE_ANALYTICS_STORAGE = "analytics_storage";
    public const string CONSENT_GRANTED = "granted";
    public const string CONSENT_DENIED = "denied";

    /// <summary>
    /// The status list is never null; it is empty when the reply carries no statuses.
    /// </summary>
    public delegate void ConsentModeListener(ResultAPI result, List<ConsentMode.ConsentStatus> statusList);

    const string Class = "Analytics";

    /// <summary>
    /// The returned object is the immediate answer, which most callers ignore. A listener is needed
    /// only where a later reply is expected.
    /// </summary>
    static JsonObject Call(string method, Action<JsonObject>? fill = null, object? listener = null) =>
        SdkCommand.Send(Class, method, listener, fill);

    /// <summary>
    /// The given object becomes a child of the request, and a JSON node can have only one parent,
    /// so pass one that is not already part of another tree. An answer without a readable flag
    /// counts as false.
    /// </summary>
    public static bool sendAnalyticsLog(JsonObject logData) =>
        SdkJson.GetBool(Call("sendAnalyticsLog", p => p["logData"] = logData), "sendAnalyticsLog", false);

    public static void setEnableTracker(TrackingType trackingType, bool isEnable) =>
        Call("setEnableTracker", p =>
        {
            p["trackingType"] = trackingType.ToString();
            p["isEnable"] = isEnable;
        });

    /// <summary>A tracker switched by its name (as the server's switches name them).</summary>
    public static void setEnableTracker(string? name, bool isEnable) =>
        Call("setEnableTrackerWithName", p =>
        {
            SdkJson.PutString(p, "name", name);
            p["isEnable"] = isEnable;
        });

    public static void sendEvent(string? eventName) => Call("sendEvent", p => SdkJson.PutString(p, "eventName", eventName));

    public static void sendEventWithAttributes(string? eventName, AnalyticsAttributes attributes) =>
        Call("sendEventWithAttributes", p =>
        {
            SdkJson.PutString(p, "eventName", eventName);
            p["attributes"] = attributes.ToJson();
        });

    public static void sendTutorialComplete() => Call("sendTutorialComplete");

    /// <summary>
    /// The count comes back under the method's own name. A missing, negative, fractional or textual
    /// value does not convert to uint and gives 0.
    /// </summary>
    public static uint getRemainAnalyticsLogCount() =>
        Call("getRemainAnalyticsLogCount")["getRemainAnalyticsLogCount"] is JsonValue v && v.TryGetValue(out uint n) ? n : 0;

    public static void sendAdRevenueEvent(AnalyticsAdRevenue analyticsAdRevenue) =>
        Call("sendAdRevenueEvent", p => p["analyticsAdRevenue"] = analyticsAdRevenue.TOJSON());

    public static void sendUserEntryFunnelsLogs(string? funnelTrack, string? optionTag) =>
        Call("sendUserEntryFunnelsLogs", p =>
        {
            SdkJson.PutString(p, "funnelTrack", funnelTrack);
            SdkJson.PutString(p, "optionTag", optionTag);
        });

    /// <summary>The settings travel as the text of a JSON object, not as a nested object.</summary>
    public static void setConsent(string? providerName, IReadOnlyDictionary<string, string> settings) =>
        Call("setConsent", p =>
        {
            SdkJson.PutString(p, "providerName", providerName);
            var o = new JsonObject();
            // An entry such as ad_storage = granted ends up in the text {"ad_storage":"granted"},
            // the form getConsent parses back.
            foreach ((string key, string value) in settings) o[key] = value;
            p["settings"] = o.ToJsonString();
        });

    /// <summary>The provider's consent settings; empty when the answer holds no readable object.</summary>
    public static Dictionary<string, string> getConsent(string? providerName)
    {
        JsonObject answer = Call("getConsent", p => SdkJson.PutString(p, "providerName", providerName));
        var map = new Dictionary<string, string>();
        // Reverses setConsent by parsing the settings text. Entries whose value is not text are
        // left out, so {"ad_storage":"granted","n":1} yields only ad_storage.
        if (SdkJson.ParseObject(SdkJson.GetString(answer, "settings")) is { } o)
            foreach ((string key, JsonNode? value) in o)
                if (value is JsonValue v && v.TryGetValue(out string? s)) map[key] = s;
        return map;
    }

    /// <summary>
    /// Short form that asks for the CMP check and sends no consent mode of its own.
    /// </summary>
    public static void showConsentModeIfRequire(ConsentModeListener listener) => showConsentModeIfRequire(true, null, listener);

    public static void showConsentModeIfRequire(bool checkCmp, ConsentMode? consentMode, ConsentModeListener listener) =>
        Call("showConsentModeIfRequire", p =>
        {
            p["checkCmp"] = checkCmp;
            // Without a consent mode the key is left out altogether rather than sent as null.
            if (consentMode != null) p["consentMode"] = consentMode.toJson();
        }, listener);

    public static void showConsentMode(ConsentModeListener listener) => showConsentMode(null, listener);

    public static void showConsentMode(ConsentMode? consentMode, ConsentModeListener listener) =>
        Call("showConsentMode", p =>
        {
            if (consentMode != null) p["consentMode"] = consentMode.toJson();
        }, listener);

    /// <summary>The consent views' answers; any other method only drops its listener.</summary>
    public static void executeEngine(JsonObject reply)
    {
        string? method = SdkJson.GetString(reply, "method");
        // The handler is popped before the method is checked, so a reply to any other method still
        // removes its listener. A reply without a handler number looks up -1.
        object? listener = KARVPluginBridge.popHandler(SdkJson.GetInt(reply, "handler", -1));
        if (listener is null || method is not ("showConsentModeIfRequire" or "showConsentMode")) return;
        var statuses = new List<ConsentMode.ConsentStatus>();
        // A missing list gives no statuses. An entry that is not an object still adds a status
        // with default values, so the count matches the array's length.
        foreach (JsonNode? status in SdkJson.GetArray(reply, "statusList") ?? [])
            statuses.Add(ConsentMode.ConsentStatus.fromJson(status as JsonObject));
        SdkListener.As<ConsentModeListener>(listener, method)(ResultAPI.FromReply(reply), statuses);
    }

    /// <summary>The value by its kind (text, whole or decimal number, truth, object); null for any other kind, which is left out.</summary>
    internal static JsonNode? AttributeNode(object? value) => value switch
    {
        string s => s,
        int i => i,
        long l => l,
        float f => f,
        double d => d,
        bool b => b,
        JsonObject o => o.DeepClone(),
        _ => null,
    };

    /// <summary>
    /// Keeps only the entries AttributeNode can convert. With level = 3 and when = a DateTime the
    /// result is {"level":3}; null values are dropped the same way. Nested JSON objects are cloned,
    /// because a node already placed in one tree cannot be added to another.
    /// </summary>
    internal static JsonObject AttributeObject(IEnumerable<KeyValuePair<string, object?>> entries)
    {
        var o = new JsonObject();
        foreach ((string key, object? value) in entries)
            if (AttributeNode(value) is { } node) o[key] = node;
        return o;
    }
}

public sealed class AnalyticsAdRevenue
{
    public double revenue;
    /// <summary>
    /// These initial values are also what the JSON constructor falls back on, so a currency that is
    /// not given stays USD.
    /// </summary>
    public string adPlatform = "", adUnitId = "", adType = "", adPlacement = "", currency = "USD";

    public AnalyticsAdRevenue() { }

    /// <summary>
    /// The parameters hide the fields of the same names, hence the this. on the left. Both tuples
    /// must keep the same order, since four neighbouring strings could be swapped without a compile
    /// error.
    /// </summary>
    public AnalyticsAdRevenue(double revenue, string adPlatform, string adUnitId, string adType, string adPlacement, string currency) =>
        (this.revenue, this.adPlatform, this.adUnitId, this.adType, this.adPlacement, this.currency) = (revenue, adPlatform, adUnitId, adType, adPlacement, currency);

    public AnalyticsAdRevenue(JsonObject? o)
    {
        // A null or empty object leaves the defaults. Otherwise each missing key keeps its own
        // default: {"revenue":1.5} gives 1.5, four empty texts and USD.
        if (o is null || o.Count == 0) return;
        revenue = SdkJson.GetDouble(o, "revenue", revenue);
        adPlatform = SdkJson.GetString(o, "adPlatform") ?? adPlatform;
        adUnitId = SdkJson.GetString(o, "adUnitId") ?? adUnitId;
        adType = SdkJson.GetString(o, "adType") ?? adType;
        adPlacement = SdkJson.GetString(o, "adPlacement") ?? adPlacement;
        currency = SdkJson.GetString(o, "currency") ?? currency;
    }

    /// <summary>
    /// Builds a new object on each call, so the result has no parent yet and can be placed straight
    /// into a request. The keys match those the JSON constructor reads.
    /// </summary>
    public JsonObject TOJSON() => new()
    {
        ["revenue"] = revenue, ["adPlatform"] = adPlatform, ["adUnitId"] = adUnitId,
        ["adType"] = adType, ["adPlacement"] = adPlacement, ["currency"] = currency,
    };

    /// <summary>
    /// The invariant culture keeps the decimal point, so 0.5 never prints as 0,5. Doubled braces
    /// print as single ones, and the text ends with a line break.
    /// </summary>
    public string toString() => string.Format(CultureInfo.InvariantCulture,
        "AnalyticsAdRevenue {{ revenue = {0}, adPlatform = {1}, adUnitId = {2}, adType = {3}, adPlacement = {4}, currency = {5} }}\n",
        revenue, adPlatform, adUnitId, adType, adPlacement, currency);
}

/// <summary>A tracker's own block of an event's attributes.</summary>
public abstract class IAnalyticsSpecific(string trackerName)
{
    /// <summary>
    /// Lower-cased, this name becomes the key of the block in AnalyticsAttributes, so two blocks
    /// with the same name compete for one place.
    /// </summary>
    protected readonly string _trackerName = trackerName;

    public string GetTrackerName() => _trackerName;

    public abstract JsonObject ToJson();
}

public sealed class LinkwaveSpecific() : IAnalyticsSpecific("Linkwave")
{
    /// <summary>
    /// The three setters and AddSemanticAttribute write to this same dictionary, so the last write
    /// to action, label or value wins, whichever method made it.
    /// </summary>
    public Dictionary<string, object?> SemanticAttributes { get; set; } = new();

    public void SetSemanticAction(string value) => SemanticAttributes["action"] = value;
    public void SetSemanticLabel(string value) => SemanticAttributes["label"] = value;
    public void SetSemanticValue(float value) => SemanticAttributes["value"] = value;

    public void AddSemanticAttribute(string? key, object? value)
    {
        // Null and empty keys are ignored silently. The value is not checked here; an unsupported
        // kind is dropped only when ToJson runs.
        if (!string.IsNullOrEmpty(key)) SemanticAttributes[key] = value;
    }

    public override JsonObject ToJson() => new() { ["semanticAttributes"] = Analytics.AttributeObject(SemanticAttributes) };

    public override string ToString() => ToJson().ToJsonString();
}

public sealed class AnalyticsAttributes
{
    /// <summary>
    /// ToJson writes only values that are JSON objects, so anything else put here directly is left
    /// out.
    /// </summary>
    public Dictionary<string, object?> ModuleSpecificAttributes { get; set; } = new();
    public Dictionary<string, object?> CustomAttributes { get; set; } = new();

    /// <summary>Keyed by the tracker's name in lower case; a later block of the same tracker replaces the earlier.</summary>
    public void AddModuleSpecificAttributes(IAnalyticsSpecific analyticsSpecific)
    {
        // Linkwave is stored as linkwave. The invariant form keeps the key the same under every
        // system culture.
        string key = analyticsSpecific.GetTrackerName().ToLowerInvariant();
        // The block is turned into JSON at this moment, so attributes set on it afterwards do not
        // appear unless it is added again.
        if (key.Length > 0) ModuleSpecificAttributes[key] = analyticsSpecific.ToJson();
    }

    public void AddCustomAttribute(string? key, object? value)
    {
        if (!string.IsNullOrEmpty(key)) CustomAttributes[key] = value;
    }

    public JsonObject ToJson()
    {
        var modules = new JsonObject();
        // Cloning leaves the stored blocks without a parent, so the same attributes can be
        // converted and sent more than once.
        foreach ((string key, object? value) in ModuleSpecificAttributes)
            if (value is JsonObject o) modules[key] = o.DeepClone();
        // Both keys are always written, with empty objects when nothing was added.
        return new JsonObject { ["moduleSpecificAttributes"] = modules, ["customAttributes"] = Analytics.AttributeObject(CustomAttributes) };
    }

    public string toString() => ToJson().ToJsonString();
}

public sealed class ConsentMode
{
    public string title = "", companyName = "", privacyPolicy = "";
    public ConsentForm? mainForm;
    public List<ConsentForm> formList = new();

    public JsonObject toJson()
    {
        var o = new JsonObject { ["title"] = title, ["companyName"] = companyName, ["privacyPolicy"] = privacyPolicy };
        // The main form is optional and its key is left out when null, whereas formList is always
        // written, as an empty array if there are no forms.
        if (mainForm != null) o["mainForm"] = mainForm.toJson();
        o["formList"] = new JsonArray([.. formList.Select(f => (JsonNode)f.toJson())]);
        return o;
    }

    public sealed class ConsentForm
    {
        public string providerName = "";
        public int retentionPeriod;
        public string dataUsageTitle = "", dataUsageDescription = "", personalizationTitle = "", personalizationDescription = "";

        public JsonObject toJson() => new()
        {
            ["providerName"] = providerName, ["retentionPeriod"] = retentionPeriod,
            ["dataUsageTitle"] = dataUsageTitle, ["dataUsageDescription"] = dataUsageDescription,
            ["personalizationTitle"] = personalizationTitle, ["personalizationDescription"] = personalizationDescription,
        };
    }

    /// <summary>
    /// One provider's consent as the views report it. executeEngine builds these from the reply's
    /// statusList and passes them to the listener.
    /// </summary>
    public sealed class ConsentStatus
    {
        public string providerName = "", consentForDataUsage = "", consentForPersonalization = "";
        public long consentDate, expiredDate;

        public JsonObject toJson() => new()
        {
            ["providerName"] = providerName, ["consentForDataUsage"] = consentForDataUsage,
            ["consentForPersonalization"] = consentForPersonalization, ["consentDate"] = consentDate, ["expiredDate"] = expiredDate,
        };

        public static ConsentStatus fromJson(JsonObject? o)
        {
            var s = new ConsentStatus();
            // Null gives a status with empty texts and zero dates, so callers never receive null.
            // A missing key in a real object ends the same way.
            if (o is null) return s;
            s.providerName = SdkJson.GetString(o, "providerName") ?? s.providerName;
            s.consentForDataUsage = SdkJson.GetString(o, "consentForDataUsage") ?? s.consentForDataUsage;
            s.consentForPersonalization = SdkJson.GetString(o, "consentForPersonalization") ?? s.consentForPersonalization;
            s.consentDate = SdkJson.GetLong(o, "consentDate", 0);
            s.expiredDate = SdkJson.GetLong(o, "expiredDate", 0);
            return s;
        }
    }
}
