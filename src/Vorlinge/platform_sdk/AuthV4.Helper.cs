// The SDK's higher-level account service: sign-in and sign-out, deleting the player, syncing,
// linking and unlinking providers, account conflicts and switching, the provider list, and the
// store platform's leaderboards and achievements. Every answer but the dismiss dialog's reaches
// one listener type with the result and the current player.

namespace Vorlinge.PlatformSdk;

public static partial class AuthV4
{
    /// <summary>
    /// Sends each account operation as a command under one class name and later hands the reply to
    /// the waiting listener. The public methods go through Call; only getIDPList uses the immediate
    /// answer, the others wait for executeEngine. That method pops the listener for a reply and
    /// picks the delegate type from the method name. A new operation that answers with a player
    /// must therefore also be listed in PlayerMethods, or its listener is removed without being
    /// called.
    /// </summary>
    public static class Helper
    {
        /// <summary>
        /// The player is null when the reply holds no player data, so listeners must check it even
        /// when they expect a signed-in player.
        /// </summary>
        public delegate void onAuthV4Helper(ResultAPI result, PlayerInfo? playerInfo);
        public delegate void onAuthV4DialogDismiss(bool isDismiss);

        const string Class = "AuthV4Helper";

        static JsonObject Call(string method, object? listener, Action<JsonObject>? fill = null) =>
            SdkCommand.Send(Class, method, listener, fill);

        /// <summary>One account's game data, shown beside the other in the single conflict view.</summary>
        public sealed class ConflictSingleViewInfo(long playerId)
        {
            /// <summary>
            /// Every value is kept as text, whichever setValue stored it, and setting a key again
            /// replaces its value.
            /// </summary>
            public Dictionary<string, string> playerData = new();
            public long playerId = playerId;

            public void setValue(string key, string value) => playerData[key] = value;

            public void setValue(string key, int value) => playerData[key] = value.ToString(CultureInfo.InvariantCulture);

            /// <summary>
            /// The invariant culture makes 1.5 read as 1.5 on every system, never 1,5.
            /// </summary>
            public void setValue(string key, double value) => playerData[key] = value.ToString(CultureInfo.InvariantCulture);

            public JsonObject ToJSONObject()
            {
                var data = new JsonObject();
                foreach ((string k, string v) in playerData) data[k] = v;
                // The id is written as a number, while everything under game_data is text: a level
                // set as 7 appears as "7".
                return new JsonObject { ["player_id"] = playerId, ["game_data"] = data };
            }
        }

        /// <summary>
        /// The provider travels as its enum member's name, so renaming a member changes what is
        /// sent.
        /// </summary>
        public static void syncAccount(ProviderType providerType, onAuthV4Helper listener) =>
            Call("syncAccount", listener, p => p["providerType"] = providerType.ToString());

        public static void signIn(onAuthV4Helper listener)
        {
            Call("signIn", listener);
            // Composition mode is switched on once the command is sent; executeEngine restores it
            // when it handles the signIn reply.
            KARVPluginBridge.IMECompositionModeOn();
        }

        public static void signOut(onAuthV4Helper listener) => Call("signOut", listener);

        public static void playerDelete(onAuthV4Helper listener) => Call("playerDelete", listener);

        public static void connect(ProviderType providerType, onAuthV4Helper listener) =>
            Call("connect", listener, p => p["providerType"] = providerType.ToString());

        public static void disconnect(ProviderType providerType, onAuthV4Helper listener) =>
            Call("disconnect", listener, p => p["providerType"] = providerType.ToString());

        public static void showLeaderboard(onAuthV4Helper listener) => Call("showLeaderboard", listener);

        public static void showAchievements(onAuthV4Helper listener) => Call("showAchievements", listener);

        public static void showConflict(onAuthV4Helper listener) => Call("showConflict", listener);

        /// <summary>
        /// Uses the same method name as the form without data, so both replies take the same path;
        /// only the playerData parameter differs.
        /// </summary>
        public static void showConflict(ConflictSingleViewInfo viewInfo, onAuthV4Helper listener) =>
            Call("showConflict", listener, p => p["playerData"] = viewInfo.ToJSONObject());

        public static void switchAccount(onAuthV4Helper listener) => Call("switchAccount", listener);

        public static void resolveConflict(onAuthV4Helper listener) => Call("resolveConflict", listener);

        /// <summary>The identity providers the native side offers, in its order; unknown names read as guest.</summary>
        public static List<ProviderType> getIDPList() =>
            SdkJson.StringList(SdkJson.GetArray(Call("getIDPList", null), "idpList")).Select(getProviderType).ToList();

        public static void showGameCenterLoginCancelDialog(onAuthV4DialogDismiss listener) =>
            Call("showGameCenterLoginCancelDialog", listener);

        /// <summary>
        /// Passes no listener, so the caller is not told the outcome: executeEngine stops when it
        /// finds none.
        /// </summary>
        public static void leaderboardsSubmitScore(string leaderboardId, long score) => leaderboardsSubmitScore(leaderboardId, score, null);

        public static void leaderboardsSubmitScore(string leaderboardId, long score, onAuthV4Helper? listener) =>
            Call("leaderboardsSubmitScore", listener, p =>
            {
                SdkJson.PutString(p, "leaderboardId", leaderboardId);
                p["score"] = score;
            });

        public static void achievementsReveal(string achievementId) => achievementsReveal(achievementId, null);

        public static void achievementsReveal(string achievementId, onAuthV4Helper? listener) =>
            Call("achievementsReveal", listener, p => SdkJson.PutString(p, "achievementId", achievementId));

        public static void achievementsUnlock(string achievementId) => achievementsUnlock(achievementId, null);

        public static void achievementsUnlock(string achievementId, onAuthV4Helper? listener) =>
            Call("achievementsUnlock", listener, p => SdkJson.PutString(p, "achievementId", achievementId));

        // The two forms name the achievement under different keys; the native side reads both.
        public static void achievementsIncrement(string achievementId, int value) =>
            Call("achievementsIncrement", null, p =>
            {
                SdkJson.PutString(p, "achievementId", achievementId);
                p["value"] = value;
            });

        /// <summary>
        /// Shares its method name with the form above, so one entry in PlayerMethods covers both.
        /// </summary>
        public static void achievementsIncrement(string incrementalAchievementId, int value, onAuthV4Helper listener) =>
            Call("achievementsIncrement", listener, p =>
            {
                SdkJson.PutString(p, "incrementalAchievementId", incrementalAchievementId);
                p["value"] = value;
            });

        static HashSet<string> PlayerMethods => InRealm.PlayerMethods;

        public static void executeEngine(JsonObject reply)
        {
            string? method = SdkJson.GetString(reply, "method");
            // The listener is popped before anything is checked, so it is used up even when the
            // reply names no method or an unknown one.
            object? listener = KARVPluginBridge.popAuthV4Handler(reply);
            if (listener is null || method is null) return;
            if (PlayerMethods.Contains(method))
            {
                // Restored before the listener runs, so its code already works with the earlier
                // input mode.
                if (method == "signIn") KARVPluginBridge.IMECompositionModeRestore();
                JsonObject? p = SdkJson.GetObject(reply, "playerInfo");
                // A missing playerInfo and an empty one, {}, both give the listener null instead
                // of a blank player.
                SdkListener.As<onAuthV4Helper>(listener, method)(ResultAPI.FromReply(reply), p is { Count: > 0 } ? new PlayerInfo(p) : null);
            }
            else if (method == "showGameCenterLoginCancelDialog")
            {
                // Only the presence of the key counts: a reply with isDismiss reports true, one
                // without it false.
                SdkListener.As<onAuthV4DialogDismiss>(listener, method)(reply.ContainsKey("isDismiss"));
            }
        }

        sealed partial class RealmState
        {
            /// <summary>
            /// Names are compared ordinally, so each must match the text given to Call exactly,
            /// including case. The dismiss dialog is absent because its listener has another type,
            /// and getIDPList because it has no listener.
            /// </summary>
            public HashSet<string> PlayerMethods = new(StringComparer.Ordinal)
        {
            "syncAccount", "signIn", "signOut", "playerDelete", "connect", "disconnect", "showLeaderboard",
            "leaderboardsSubmitScore", "showAchievements", "achievementsReveal", "achievementsUnlock",
            "achievementsIncrement", "showConflict", "switchAccount", "resolveConflict",
        };
        }

        /// <summary>
        /// Looked up on each access, so the set belongs to the realm current at that moment rather
        /// than to a static field.
        /// </summary>
        static RealmState InRealm => Realm.Current.Get<RealmState>();
    }
}
