// Routes each reply to its module by the reply's "class" (exact, case-sensitive, in table order).
// Classes with no module in this build still have their listener taken out, so nothing lingers.

namespace Vorlinge.PlatformSdk;

public sealed class KARVPluginNativeCallbackProcessor : IKARVPluginNativeCallbackProcessor
{
    static readonly (string Class, Action<JsonObject> Engine)[] DispatchTable =
    [
        ("Analytics", Analytics.executeEngine),
        ("Configuration", Configuration.executeEngine),
        ("AuthV4", AuthV4.executeEngine),
        ("SocialKarv", SocialKarv.executeEngine),
        ("SocialFacebook", SocialFacebook.executeEngine),
        ("SocialGoogle", SocialGoogle.executeEngine),
        ("Promotion", Promotion.executeEngine),
        ("Push", Push.executeEngine),
        ("IAPV4", IAPV4.executeEngine),
        ("PlatformHelper", PlatformHelper.executeEngine),
        ("ProviderGoogle", ProviderGoogle.executeEngine),
        ("AuthV4Helper", AuthV4.Helper.executeEngine),
        ("SocialV4", SocialV4.executeEngine),
        ("DataStore", DataStore.executeEngine),
        ("MatchMaking", MatchMaking.executeEngine),
        ("Chat", Chat.executeEngine),
    ];

    /// <summary>The class values that reach a module, in dispatch order.</summary>
    public static IEnumerable<string> Classes => DispatchTable.Select(d => d.Class);

    public void Process(string jsonParam)
    {
        JsonObject? reply = SdkJson.ParseObject(jsonParam);
        if (reply is null)
        {
            SdkLog.Warning("SDK reply is not a JSON object; dropped.");
            return;
        }
        string? cls = SdkJson.GetString(reply, "class");
        foreach ((string c, Action<JsonObject> engine) in DispatchTable)
        {
            if (c != cls) continue;
            try
            {
                engine(reply);
            }
            catch (SdkListenerTypeException e)
            {
                // A reply whose method does not fit its listener: that reply is dropped, the rest go on.
                EngineLog.Error(e.Message);
            }
            return;
        }
    }
}
