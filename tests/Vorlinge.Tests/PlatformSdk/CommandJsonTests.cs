/*
 * Pins the exact JSON that the SDK wrappers send to the plugin and how they read what comes back.
 * Fresh gives each test a new recording caller and restarts the handler ids, after which a wrapper
 * is called and the recorded text or the returned value is compared. The large table covers the
 * outgoing commands; the later tests cover id sharing, getters with missing or unknown answers,
 * project ids, event attributes and the consent view's reply. Because commands are compared as
 * text, a changed key order or spelling fails just as a changed value does.
 */
using Vorlinge.PlatformSdk;

namespace Vorlinge.Tests.PlatformSdk;

public sealed class CommandJsonTests
{
    /// <summary>
    /// The opening shared by the expected commands; class, method and platform follow it in that
    /// order, then the handler where there is one, then the command's own fields.
    /// </summary>
    const string Head = "{\"targetObject\":\"KARVPluginObject(KeepOnSceneLoad)\",";

    /// <summary>
    /// Resets the bridge on a new recorder, so the next listener gets id 0. The optional answer is
    /// what synchronous getters will read.
    /// </summary>
    static RecordingCaller Fresh(JsonObject? answer = null)
    {
        var caller = new RecordingCaller(answer);
        KARVPluginBridge.ResetForNewRun(caller);
        return caller;
    }

    public static TheoryData<string, Action, string> Commands => new()
    {
        { "setup", () => AuthV4.setup((_, _, _, _) => { }),
            Head + "\"class\":\"AuthV4\",\"method\":\"setup\",\"platform\":\"vantle\",\"handler\":0}" },
        { "sign-in", () => AuthV4.signIn(AuthV4.ProviderType.GUEST, (_, _) => { }),
            Head + "\"class\":\"AuthV4\",\"method\":\"signIn\",\"platform\":\"vantle\",\"handler\":0,\"providerType\":\"GUEST\"}" },
        { "maintenance", () => AuthV4.checkMaintenance(true, (_, _) => { }),
            Head + "\"class\":\"AuthV4\",\"method\":\"checkMaintenance\",\"platform\":\"vantle\",\"handler\":0,\"isShow\":true}" },
        { "purchase with the empty payload", () => IAPV4.purchase("p1", "", (_, _) => { }),
            Head + "\"class\":\"IAPV4\",\"method\":\"purchase\",\"platform\":\"vantle\",\"handler\":0,\"marketPid\":\"p1\",\"iapPayload\":\"\"}" },
        { "purchase without a payload", () => IAPV4.purchase("p1", null, (_, _) => { }),
            Head + "\"class\":\"IAPV4\",\"method\":\"purchase\",\"platform\":\"vantle\",\"handler\":0,\"marketPid\":\"p1\"}" },
        { "subscription update names both products", () => IAPV4.purchaseSubscriptionUpdate("new", "old", "", (_, _) => { }),
            Head + "\"class\":\"IAPV4\",\"method\":\"purchaseSubscriptionUpdate\",\"platform\":\"vantle\",\"handler\":0,\"marketPid\":\"new\",\"oldMarketPid\":\"old\",\"iapPayload\":\"\"}" },
        { "empty product list is null", () => IAPV4.getMarketProductInfo([], (_, _, _) => { }),
            Head + "\"class\":\"IAPV4\",\"method\":\"getMarketProductInfo\",\"platform\":\"vantle\",\"handler\":0,\"marketPidList\":null}" },
        { "subscription parameter as text", () => IAPV4.purchaseSubscription(new IAPV4PurchaseParam.Builder().setMarketPid("s").build(), (_, _) => { }),
            Head + "\"class\":\"IAPV4\",\"method\":\"purchaseSubscription\",\"platform\":\"vantle\",\"handler\":0,\"param\":\"{\\u0022marketPid\\u0022:\\u0022s\\u0022,\\u0022oldMarketPid\\u0022:\\u0022\\u0022,\\u0022iapPayload\\u0022:\\u0022\\u0022,\\u0022offerToken\\u0022:\\u0022\\u0022}\"}" },
        { "unregister has no handler", () => Push.unregisterLocalPush(7),
            Head + "\"class\":\"Push\",\"method\":\"unregisterLocalPush\",\"platform\":\"vantle\",\"noticeID\":7}" },
        { "local push keys and capital D", () => Push.registerLocalPush(new LocalPush(3, "T", "M", 60) { type = "bar" }, null),
            Head + "\"class\":\"Push\",\"method\":\"registerLocalPush\",\"platform\":\"vantle\",\"localPush\":{\"after\":60,\"bucketsize\":0,\"buckettype\":0,\"msg\":\"M\",\"noticeID\":3,\"title\":\"T\",\"type\":\"bar\"}}" },
        { "icon colour as an object", () => Push.registerLocalPush(new LocalPush(3, null, null, 0) { icon_color = "{\"r\":1}" }, null),
            Head + "\"class\":\"Push\",\"method\":\"registerLocalPush\",\"platform\":\"vantle\",\"localPush\":{\"after\":0,\"bucketsize\":0,\"buckettype\":0,\"icon_color\":{\"r\":1},\"noticeID\":3}}" },
        { "zone by name", () => Configuration.setZone(Configuration.ZoneType.REAL),
            Head + "\"class\":\"Configuration\",\"method\":\"setZone\",\"platform\":\"vantle\",\"setZone\":\"REAL\"}" },
        { "permission view under isOn", () => Configuration.setKarvPermissionViewOn(true),
            Head + "\"class\":\"Configuration\",\"method\":\"setKarvPermissionViewOn\",\"platform\":\"vantle\",\"isOn\":true}" },
        { "news without gifts", () => Promotion.showNews("m", null, (_, _) => { }),
            Head + "\"class\":\"Promotion\",\"method\":\"showNews\",\"platform\":\"vantle\",\"handler\":0,\"menu\":\"m\",\"giftPidList\":null}" },
        { "news with gifts", () => Promotion.showNews("m", [3, 7], (_, _) => { }),
            Head + "\"class\":\"Promotion\",\"method\":\"showNews\",\"platform\":\"vantle\",\"handler\":0,\"menu\":\"m\",\"giftPidList\":[3,7]}" },
        { "promotion type by name", () => Promotion.showPromotion(Promotion.PromotionType.NEWS, false, (_, _) => { }),
            Head + "\"class\":\"Promotion\",\"method\":\"showPromotion\",\"platform\":\"vantle\",\"handler\":0,\"promotionType\":\"NEWS\",\"isForced\":false}" },
        { "funnel step without a tag", () => Analytics.sendUserEntryFunnelsLogs("700", null),
            Head + "\"class\":\"Analytics\",\"method\":\"sendUserEntryFunnelsLogs\",\"platform\":\"vantle\",\"funnelTrack\":\"700\"}" },
        { "tracker by member", () => Analytics.setEnableTracker(TrackingType.SOLSTICE, false),
            Head + "\"class\":\"Analytics\",\"method\":\"setEnableTracker\",\"platform\":\"vantle\",\"trackingType\":\"SOLSTICE\",\"isEnable\":false}" },
        { "tracker by name", () => Analytics.setEnableTracker("Solstice", false),
            Head + "\"class\":\"Analytics\",\"method\":\"setEnableTrackerWithName\",\"platform\":\"vantle\",\"name\":\"Solstice\",\"isEnable\":false}" },
        { "consent settings as text", () => Analytics.setConsent("p", new Dictionary<string, string> { ["ad_storage"] = "granted" }),
            Head + "\"class\":\"Analytics\",\"method\":\"setConsent\",\"platform\":\"vantle\",\"providerName\":\"p\",\"settings\":\"{\\u0022ad_storage\\u0022:\\u0022granted\\u0022}\"}" },
        { "empty consent view", () => Analytics.showConsentMode(new ConsentMode(), (_, _) => { }),
            Head + "\"class\":\"Analytics\",\"method\":\"showConsentMode\",\"platform\":\"vantle\",\"handler\":0,\"consentMode\":{\"title\":\"\",\"companyName\":\"\",\"privacyPolicy\":\"\",\"formList\":[]}}" },
    };

    /// <summary>
    /// The rows hold delegates, so building the table sends nothing; each command goes out only
    /// when its case runs.
    /// </summary>
    [Theory]
    [MemberData(nameof(Commands))]
    public void Commands_are_written_key_by_key(string name, Action send, string expected)
    {
        // The reset must come before the call, because the rows with a listener expect handler 0.
        RecordingCaller caller = Fresh();
        send();
        // The label and the actual text go into the failure message, since the delegate in a row
        // says nothing about which command failed.
        Assert.True(expected == caller.Last, $"{name}: {caller.Last}");
    }

    [Fact]
    public void Handler_ids_are_shared_and_only_listeners_take_one()
    {
        RecordingCaller caller = Fresh();
        // Ids come from one counter shared by the API classes. The four calls with a listener take
        // 0 to 3, including the two that set a lasting listener, and the two without one leave no
        // gap.
        IAPV4.restore((_, _) => { });
        Push.unregisterLocalPush(1);
        Promotion.setEngagementListener((_, _, _, _) => { });
        AuthV4.setProviderChangedListener((_, _) => { });
        Configuration.setUseLog(false);
        Push.getRemotePush((_, _) => { });
        // A command without the handler key gives null here, which keeps its place in the list and
        // shows that it took no id.
        int?[] ids = caller.Sent.Select(t => JsonNode.Parse(t)!["handler"]?.GetValue<int>()).ToArray();
        Assert.Equal([0, null, 1, 2, null, 3], ids);
        Assert.Equal(4, KARVPluginBridge.NextHandlerId);
    }

    [Fact]
    public void Before_the_bridge_object_exists_commands_answer_empty()
    {
        // Reset without a caller leaves the bridge with nobody to ask, so the getters fall back to
        // their defaults: an empty version and the SANDBOX zone.
        KARVPluginBridge.ResetForNewRun();
        Assert.Equal("", Configuration.getKarvSDKVersion());
        Assert.Equal(Configuration.ZoneType.SANDBOX, Configuration.getZone());
    }

    // Getters that read a member name from the synchronous answer: the zone exactly, the offerwall state in any letter case.
    [Theory]
    [InlineData("{\"getZone\":\"REAL\"}", "zone", "REAL")]
    [InlineData("{\"getZone\":\"real\"}", "zone", "SANDBOX")]
    [InlineData("{}", "zone", "SANDBOX")]
    [InlineData("{\"offerwallState\":\"enabled\"}", "offerwall", "ENABLED")]
    [InlineData("{\"offerwallState\":\"DISABLED\"}", "offerwall", "DISABLED")]
    [InlineData("{\"offerwallState\":\"on\"}", "offerwall", "UNKNOWN")]
    [InlineData("{}", "offerwall", "UNKNOWN")]
    public void Named_answers(string answer, string getter, string expected)
    {
        Fresh(JsonNode.Parse(answer)!.AsObject());
        // The two getters return different enum types, so the result is held as an object and
        // compared by its member name.
        object got = getter == "zone" ? Configuration.getZone() : Promotion.getOfferwallState();
        Assert.Equal(expected, got.ToString());
    }

    /// <summary>
    /// The same text must keep giving the same id, so these values are fixed. The empty text still
    /// gets an id of its own, unlike null in the next test.
    /// </summary>
    [Theory]
    [InlineData("abc", "363e99a9-0647-6a81-ba3e-25717850c26c")]
    [InlineData("", "eea339da-6b5e-0d4b-3255-bfef95601890")]
    public void Project_ids_are_the_digest_written_as_a_guid(string input, string expected) =>
        Assert.Equal(expected, KarvProjectID.GenerateGUIDFromString(input));

    [Fact]
    public void A_project_id_of_no_text_is_none() => Assert.Null(KarvProjectID.GenerateGUIDFromString(null));

    [Fact]
    public void Event_attributes_keep_the_trackers_block_and_the_custom_values_of_known_kinds_only()
    {
        // The block is filed under the tracker's own name, "linkwave", with its values one level
        // deeper in semanticAttributes.
        var linkwave = new LinkwaveSpecific();
        linkwave.SetSemanticAction("buy");
        linkwave.SetSemanticValue(2.5f);
        var attributes = new AnalyticsAttributes();
        attributes.AddModuleSpecificAttributes(linkwave);
        // Of the four custom attributes only this one survives: the list, the null value and the
        // empty key are each left out without an error.
        attributes.AddCustomAttribute("level", 7);
        attributes.AddCustomAttribute("ids", new List<int> { 1 });
        attributes.AddCustomAttribute("none", null);
        attributes.AddCustomAttribute("", 1);
        Assert.Equal("{\"moduleSpecificAttributes\":{\"linkwave\":{\"semanticAttributes\":{\"action\":\"buy\",\"value\":2.5}}},\"customAttributes\":{\"level\":7}}",
            attributes.ToJson().ToJsonString());
    }

    [Fact]
    public void A_consent_view_answers_with_its_statuses_and_other_analytics_replies_only_drop_their_listener()
    {
        RecordingCaller caller = Fresh();
        List<ConsentMode.ConsentStatus>? got = null;
        Analytics.showConsentModeIfRequire((_, list) => got = list);
        // The reply uses handler 0, the first id after the reset. Its status has no
        // consentForDataUsage, which is read as an empty text instead of null.
        KARVPluginBridge.callEngine("{\"class\":\"Analytics\",\"method\":\"showConsentModeIfRequire\",\"handler\":0,\"statusList\":[{\"providerName\":\"p\",\"consentDate\":5}],\"resultAPI\":{}}");
        Assert.Equal(("p", 5L, ""), (got![0].providerName, got[0].consentDate, got[0].consentForDataUsage));
        // Cleared so that the next reply can be seen to change nothing: the listener was used up
        // by the first one, and a second call would have to set the list again to be noticed.
        got = null;
        KARVPluginBridge.callEngine("{\"class\":\"Analytics\",\"method\":\"showConsentModeIfRequire\",\"handler\":0,\"resultAPI\":{}}");
        Assert.Null(got);
        // Replies send no command, so the last one recorded is still the request, and the
        // IfRequire variant marks it with checkCmp.
        Assert.Contains("\"checkCmp\":true", caller.Last);
    }
}
