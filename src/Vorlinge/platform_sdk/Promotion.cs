// Promotion module: views whose listener hears each kind of event once, and the one kept
// engagement listener.

namespace Vorlinge.PlatformSdk;

/// <summary>
/// Requests promotion views, banners, invitation data and engagement events from the SDK, and turns
/// its replies into typed listener calls. Requests with a listener go out through Call, and
/// executeEngine later matches the reply by method name, builds the records and calls the delegate.
/// processURI, setEngagementReady and getOfferwallState take no listener and read their answer at
/// once from the object that Call returns. showPromotion, showCustomContents and showNews also
/// switch the input method's composition mode on after sending, and executeEngine restores it, so
/// the two sides must be changed together.
/// </summary>
public static class Promotion
{
    /// <summary>
    /// Sent by name, not by number: BANNERLEGACY goes out as that text, not as -1. Renaming a
    /// member therefore changes the request.
    /// </summary>
    public enum PromotionType { BANNERLEGACY = -1, BANNER = 0, NEWS = 1, NOTICE = 2 }
    public enum PromotionCustomType { VIEW = 0, BOARD = 1, SPOT = 2, DIRECT = 3 }
    public enum PromotionEventType { OPEN = 0, CLOSE = 1, START_PLAYBACK = 2, FINISH_PLAYBACK = 3, EXIT = 4, GOBACK = 5 }
    public enum PromotionCampaignType { EVENT = 0, NOTICE = 1, ALL = 2, CROSS = 3 }
    public enum PromotionBannerType { GREAT = 0, SMALL = 1, ROLLING = 2 }
    public enum OfferwallState { ENABLED = 0, DISABLED = 1, UNKNOWN = 2 }

    /// <summary>
    /// Replies are matched to these members by name through ByName, so the spelling matters and the
    /// numbers play no part in reading a reply. EVENT_TYPE also stands for a text that matches no
    /// member.
    /// </summary>
    public enum EngagementEventType
    {
        EVENT_TYPE = 0, PROMOTION_VIEW = 1, OFFERWALL_VIEW = 2, USERACQUISTION = 3, COUPON = 4, AUTH_LOGIN_VIEW = 5,
        SOCIAL_INQUIRY_VIEW = 6, EVENT = 7, IAP_UPDATED = 8, IAP_PURCHASE = 9, IAP_PROMOTE = 10, COMPANION = 11,
        SOCIAL_MYINQUIRY_VIEW = 12, SOCIAL_PROFILE_VIEW = 13, COMMUNITY_VIEW = 14, APPUPDATE_DOWNLOADED = 15,
    }

    public enum EngagementEventState { BEGIN = 0, FINISH = 1, START = 2, END = 3 }

    /// <summary>
    /// One view can call this several times, for instance with OPEN and later CLOSE, so a listener
    /// must look at the event type before treating the view as finished.
    /// </summary>
    public delegate void onPromotionView(ResultAPI result, PromotionEventType promotionEventType);
    public delegate void onEngagement(ResultAPI result, EngagementEventType engagementEventType, EngagementEventState engagementEventState, JsonObject? param);
    public delegate void onPromotionShare(ResultAPI result);
    public delegate void onPromotionViewInfo(ResultAPI result, List<PromotionViewInfo> viewInfo);
    public delegate void onPromotionBadgeInfo(ResultAPI result, List<PromotionBadgeInfo> badgeInfoList);
    public delegate void onPromotionBannerInfo(ResultAPI result, List<PromotionBannerInfo> bannerInfoList);
    public delegate void onAppInvitationData(ResultAPI result, AppInvitationData appInvitationData);
    public delegate void onAppInvitationSenderInfo(ResultAPI result, AppInvitationSenderInfo senderInfo);

    const string Class = "Promotion";

    static JsonObject Call(string method, object? listener, Action<JsonObject>? fill = null) =>
        SdkCommand.Send(Class, method, listener, fill);

    public static void showPromotion(PromotionType promotionType, bool isForced, onPromotionView listener)
    {
        Call("showPromotion", listener, p =>
        {
            p["promotionType"] = promotionType.ToString();
            p["isForced"] = isForced;
        });
        // Paired with the restore in executeEngine, which for this method waits for the CLOSE
        // event.
        KARVPluginBridge.IMECompositionModeOn();
    }

    public static void showCustomContents(PromotionCustomType customType, string? contentsKey, onPromotionView listener)
    {
        Call("showCustomContents", listener, CustomContents(customType, contentsKey));
        KARVPluginBridge.IMECompositionModeOn();
    }

    /// <summary>
    /// Leaves the composition mode alone, unlike showCustomContents, and executeEngine accordingly
    /// restores nothing for it.
    /// </summary>
    public static void showCustomContentsOnGameWindow(PromotionCustomType customType, string? contentsKey, onPromotionView listener) =>
        Call("showCustomContentsOnGameWindow", listener, CustomContents(customType, contentsKey));

    /// <summary>
    /// Builds the filling step that three requests share, so they name the custom type and the
    /// contents key alike.
    /// </summary>
    static Action<JsonObject> CustomContents(PromotionCustomType customType, string? contentsKey) => p =>
    {
        p["customType"] = customType.ToString();
        SdkJson.PutString(p, "contentsKey", contentsKey);
    };

    public static void showOfferwall(onPromotionView listener) => Call("showOfferwall", listener);
    public static void showReview(onPromotionView listener) => Call("showReview", listener);

    public static void getViewInfo(PromotionCustomType customType, string? contentsKey, onPromotionViewInfo listener) =>
        Call("getViewInfo", listener, CustomContents(customType, contentsKey));

    public static void getBadgeInfo(onPromotionBadgeInfo listener) => Call("getBadgeInfo", listener);

    /// <summary>The banners of a campaign; the plugin takes both kinds by their lower-case names.</summary>
    public static void getBannerInfo(PromotionCampaignType campaignType, PromotionBannerType bannerType, onPromotionBannerInfo listener) =>
        getBannerInfo("getBannerInfo", campaignType.ToString().ToLowerInvariant(), bannerType.ToString().ToLowerInvariant(), listener);

    /// <summary>
    /// Takes the campaign and banner kinds as free text and passes them on without changing case,
    /// whereas the enum overload turns CROSS and ROLLING into "cross" and "rolling".
    /// </summary>
    public static void getBannerInfoString(string? campaignType, string? bannerType, onPromotionBannerInfo listener) =>
        getBannerInfo("getBannerInfoString", campaignType, bannerType, listener);

    /// <summary>
    /// The method name is a parameter because it comes back in the reply; executeEngine handles
    /// both names in one case.
    /// </summary>
    static void getBannerInfo(string method, string? campaignType, string? bannerType, onPromotionBannerInfo listener) =>
        Call(method, listener, p =>
        {
            SdkJson.PutString(p, "campaignType", campaignType);
            SdkJson.PutString(p, "bannerType", bannerType);
        });

    public static void getAppInvitationData(onAppInvitationData listener) => Call("getAppInvitationData", listener);
    public static void getAppInvitationSenderInfo(onAppInvitationSenderInfo listener) => Call("getAppInvitationSenderInfo", listener);

    /// <summary>Whether the SDK took the address as one of its own; false without a plugin.</summary>
    public static bool processURI(string? uri) =>
        SdkJson.GetBool(Call("processURI", null, p => SdkJson.PutString(p, "URI", uri)), "processURI", false);

    public static void showNews(string? menu, IEnumerable<int>? giftPidList, onPromotionView listener)
    {
        Call("showNews", listener, p =>
        {
            SdkJson.PutString(p, "menu", menu);
            p["giftPidList"] = SdkJson.ArrayOrNull(giftPidList);
        });
        KARVPluginBridge.IMECompositionModeOn();
    }

    public static void showExit(onPromotionView listener) => Call("showExit", listener);
    public static void showNativeReview() => Call("showNativeReview", null);
    public static void updatePromotionData() => Call("updatePromotionData", null);
    public static void setAdditionalInfo(string? additionalInfo) =>
        Call("setAdditionalInfo", null, p => SdkJson.PutString(p, "setAdditionalInfo", additionalInfo));

    public static void showUAShare(string? inviteMessage, string? inviteLink, onPromotionShare listener) =>
        Call("showUAShare", listener, p =>
        {
            SdkJson.PutString(p, "inviteMessage", inviteMessage);
            SdkJson.PutString(p, "inviteLink", inviteLink);
        });

    /// <summary>
    /// The command is called setEngagementHandler, not by this method's name, and executeEngine
    /// waits for that same text.
    /// </summary>
    public static void setEngagementListener(onEngagement listener) => Call("setEngagementHandler", listener);

    /// <summary>
    /// Builds the result from the "resultAPI" object inside the immediate answer, not from a later
    /// reply.
    /// </summary>
    public static ResultAPI setEngagementReady(bool isReady) =>
        new(SdkJson.GetObject(Call("setEngagementReady", null, p => p["isReady"] = isReady), "resultAPI"));

    /// <summary>
    /// Case does not matter: "enabled" gives ENABLED. A missing or unfamiliar state gives UNKNOWN,
    /// so the caller always gets a defined member.
    /// </summary>
    public static OfferwallState getOfferwallState() =>
        (SdkJson.GetString(Call("getOfferwallState", null), "offerwallState") ?? "").ToUpperInvariant() switch
        {
            "ENABLED" => OfferwallState.ENABLED,
            "DISABLED" => OfferwallState.DISABLED,
            _ => OfferwallState.UNKNOWN,
        };

    /// <summary>
    /// Ignores case and falls back to OPEN, so a missing or unfamiliar event name is reported as an
    /// opening and never triggers the restore that depends on CLOSE.
    /// </summary>
    static PromotionEventType EventType(JsonObject reply) =>
        (SdkJson.GetString(reply, "promotionEventType") ?? "").ToUpperInvariant() switch
        {
            "CLOSE" => PromotionEventType.CLOSE,
            "START_PLAYBACK" => PromotionEventType.START_PLAYBACK,
            "FINISH_PLAYBACK" => PromotionEventType.FINISH_PLAYBACK,
            "EXIT" => PromotionEventType.EXIT,
            "GOBACK" => PromotionEventType.GOBACK,
            _ => PromotionEventType.OPEN,
        };

    /// <summary>
    /// Compares names only, ignoring case. "coupon" finds COUPON, but the digit text "4" finds
    /// nothing and gives the fallback, as null does.
    /// </summary>
    static T ByName<T>(string? text, T fallback) where T : struct, Enum =>
        Enum.GetValues<T>().FirstOrDefault(v => string.Equals(v.ToString(), text, StringComparison.OrdinalIgnoreCase), fallback);

    /// <summary>The records of a reply's array in array order; empty when the array is absent or empty.</summary>
    static List<T> Records<T>(JsonObject reply, string key, Func<JsonObject?, T> read) =>
        (SdkJson.GetArray(reply, key) ?? []).Select(e => read(e as JsonObject)).ToList();

    public static void executeEngine(JsonObject reply)
    {
        string? method = SdkJson.GetString(reply, "method");
        // Takes the whole reply rather than just a handler number, because a view's listener is
        // kept across different kinds of event.
        object? listener = KARVPluginBridge.popPromotionHandler(reply);
        if (listener is null) return;
        switch (method)
        {
            case "showPromotion" or "showCustomContents" or "showCustomContentsOnGameWindow" or "showOfferwall"
                or "showNews" or "showMoreGames" or "showReview" or "showExit":
                PromotionEventType type = EventType(reply);
                // showCustomContents restores the mode on any event, showPromotion and showNews
                // only on CLOSE: an OPEN for showNews leaves it on. The restore comes before the
                // listener runs, so if the listener opens another view, that view's own switch-on
                // comes later and is not undone here.
                if (method == "showCustomContents" || (method is "showPromotion" or "showNews" && type == PromotionEventType.CLOSE))
                    KARVPluginBridge.IMECompositionModeRestore();
                SdkListener.As<onPromotionView>(listener, method)(ResultAPI.FromReply(reply), type);
                break;
            case "setEngagementHandler":
                // An unknown type becomes EVENT_TYPE and an unknown state BEGIN. The param object
                // is passed on as JSON, unread, and may be null.
                SdkListener.As<onEngagement>(listener, method)(ResultAPI.FromReply(reply),
                    ByName(SdkJson.GetString(reply, "engagementEventType"), EngagementEventType.EVENT_TYPE),
                    ByName(SdkJson.GetString(reply, "engagementEventState"), EngagementEventState.BEGIN),
                    SdkJson.GetObject(reply, "param"));
                break;
            case "showUAShare":
                SdkListener.As<onPromotionShare>(listener, method)(ResultAPI.FromReply(reply));
                break;
            case "getViewInfo":
                SdkListener.As<onPromotionViewInfo>(listener, method)(ResultAPI.FromReply(reply),
                    Records(reply, "viewInfoList", o => new PromotionViewInfo(o)));
                break;
            case "getBadgeInfo":
                SdkListener.As<onPromotionBadgeInfo>(listener, method)(ResultAPI.FromReply(reply),
                    Records(reply, "badgeInfoList", o => new PromotionBadgeInfo(o)));
                break;
            case "getBannerInfo" or "getBannerInfoString":
                SdkListener.As<onPromotionBannerInfo>(listener, method)(ResultAPI.FromReply(reply),
                    Records(reply, "bannerInfoList", o => new PromotionBannerInfo(o)));
                break;
            case "getAppInvitationData":
                // The listener gets a record even when the reply has no such object; its fields,
                // including both campaign lists, are then null. The sender case below works the
                // same way.
                SdkListener.As<onAppInvitationData>(listener, method)(ResultAPI.FromReply(reply),
                    new AppInvitationData(SdkJson.GetObject(reply, "appInvitationData")));
                break;
            case "getAppInvitationSenderInfo":
                SdkListener.As<onAppInvitationSenderInfo>(listener, method)(ResultAPI.FromReply(reply),
                    new AppInvitationSenderInfo(SdkJson.GetObject(reply, "senderInfo")));
                break;
        }
    }
}
