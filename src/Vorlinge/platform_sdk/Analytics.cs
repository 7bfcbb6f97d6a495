// Analytics module: events, free-form logs, funnel steps and tracker switches. No replies.
using System.Text.Json.Nodes;

namespace Vorlinge.PlatformSdk;

public static class Analytics
{
    const string Class = "Analytics";

    public static void sendEvent(string? eventName) =>
        SdkCommand.Send(Class, "sendEvent", null, p => SdkJson.PutString(p, "eventName", eventName));

    public static bool sendAnalyticsLog(JsonObject logData) =>
        SdkJson.GetBool(SdkCommand.Send(Class, "sendAnalyticsLog", null, p => p["logData"] = logData), "sendAnalyticsLog", false);

    public static void sendUserEntryFunnelsLogs(string? funnelTrack, string? optionTag) =>
        SdkCommand.Send(Class, "sendUserEntryFunnelsLogs", null, p =>
        {
            SdkJson.PutString(p, "funnelTrack", funnelTrack);
            SdkJson.PutString(p, "optionTag", optionTag);
        });

    public static void setEnableTracker(string trackingType, bool isEnable) =>
        SdkCommand.Send(Class, "setEnableTracker", null, p =>
        {
            p["trackingType"] = trackingType;
            p["isEnable"] = isEnable;
        });
}
