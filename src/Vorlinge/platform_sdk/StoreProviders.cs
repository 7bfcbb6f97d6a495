// The platform game services' achievements and leaderboards: the Android service's module and the
// Apple one's. Replies of the Apple module have no entry in the dispatch table on this platform,
// so its listeners are never called here.
using System.Text;

namespace Vorlinge.PlatformSdk;

public static class ProviderGoogle
{
    public delegate void onAchievementsResult(ResultAPI resultAPI);
    public delegate void onLeaderboardsResult(ResultAPI resultAPI);
    public delegate void onGooglePlayerIdResult(ResultAPI resultAPI, string googlePlayerId, string authCode);

    const string Class = "ProviderGoogle";

    public static void achievementsReveal(string achievementId) =>
        SdkCommand.Send(Class, "achievementsReveal", null, p => SdkJson.PutString(p, "achievementId", achievementId));

    public static void achievementsUnlock(string achievementId) =>
        SdkCommand.Send(Class, "achievementsUnlock", null, p => SdkJson.PutString(p, "achievementId", achievementId));

    public static void achievementsIncrement(string incrementalAchievementId, int value) =>
        SdkCommand.Send(Class, "achievementsIncrement", null, p =>
        {
            SdkJson.PutString(p, "incrementalAchievementId", incrementalAchievementId);
            p["value"] = value;
        });

    public static void leaderboardsSubmitScore(string leaderboardId, long score) =>
        SdkCommand.Send(Class, "leaderboardsSubmitScore", null, p =>
        {
            SdkJson.PutString(p, "leaderboardId", leaderboardId);
            p["score"] = score;
        });

    public static void executeEngine(JsonObject reply)
    {
        string? method = SdkJson.GetString(reply, "method");
        object? listener = KARVPluginBridge.popHandler(SdkJson.GetInt(reply, "handler", -1));
        if (listener is null) return;
        switch (method)
        {
            case "showAchievements" or "achievementsReveal" or "achievementsUnlock" or "achievementsIncrement":
                SdkListener.As<onAchievementsResult>(listener, method)(ResultAPI.FromReply(reply));
                break;
            case "showLeaderboards" or "leaderboardsSubmitScore":
                SdkListener.As<onLeaderboardsResult>(listener, method)(ResultAPI.FromReply(reply));
                break;
            case "getGooglePlayerId":
                // This reply carries its result in its own keys, not in a result object.
                SdkListener.As<onGooglePlayerIdResult>(listener, method)(new ResultAPI(reply),
                    FromBase64(SdkJson.GetString(reply, "googlePlayerId")), FromBase64(SdkJson.GetString(reply, "authCode")));
                break;
        }
    }

    static string FromBase64(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        try
        {
            return Encoding.UTF8.GetString(Convert.FromBase64String(text));
        }
        catch (FormatException)
        {
            SdkLog.Warning("A game-service player id is not Base64 text; read as empty.");
            return "";
        }
    }
}

public static class ProviderApple
{
    public delegate void onReportLeaderboard(ResultAPI resultAPI);
    public delegate void onReportAchievement(ResultAPI resultAPI);
    public delegate void onResetAchievements(ResultAPI resultAPI);

    const string Class = "ProviderApple";

    public static void reportScore(long score, string leaderboardIdentifier, onReportLeaderboard listener) =>
        SdkCommand.Send(Class, "reportScore", listener, p =>
        {
            p["score"] = score.ToString(CultureInfo.InvariantCulture);
            SdkJson.PutString(p, "leaderboardIdentifier", leaderboardIdentifier);
        });

    public static void reportAchievement(string percent, bool showsCompletionBanner, string achievementIdentifier, onReportAchievement listener) =>
        SdkCommand.Send(Class, "reportAchievement", listener, p =>
        {
            SdkJson.PutString(p, "percent", percent);
            p["showsCompletionBanner"] = showsCompletionBanner;
            SdkJson.PutString(p, "achievementIdentifier", achievementIdentifier);
        });

    public static void resetAchievements(onResetAchievements listener) => SdkCommand.Send(Class, "resetAchievements", listener);
}
