// The SDK's match-making service: a registration for a match id with a point value and free
// extra data, and groups that match together. The arena's own matching runs on its own server;
// this module belongs to the SDK layer.

namespace Vorlinge.PlatformSdk;

public static class MatchMaking
{
    public delegate void onMatchMakingData(ResultAPI result, MatchMakingData matchMakingData);
    public delegate void onMatchMakingResult(ResultAPI result);
    public delegate void onMatchMakingGroupData(ResultAPI result, MatchMakingGroupData matchMakingGroupData);

    const string Class = "MatchMaking";

    static JsonObject Call(string method, object? listener, Action<JsonObject>? fill = null) =>
        SdkCommand.Send(Class, method, listener, fill);

    static Action<JsonObject> Match(int matchId, Action<JsonObject>? more = null) => p =>
    {
        p["matchId"] = matchId;
        more?.Invoke(p);
    };

    static void PointAndExtra(JsonObject p, int point, string? extraData)
    {
        p["point"] = point;
        SdkJson.PutString(p, "extraData", extraData);
    }

    public static void requestMatchMaking(int matchId, int point, string? extraData, onMatchMakingData listener) =>
        Call("requestMatchMaking", listener, Match(matchId, p => PointAndExtra(p, point, extraData)));

    public static void getRequestingStatus(int matchId, onMatchMakingData listener) => Call("getRequestingStatus", listener, Match(matchId));

    public static void deleteRequesting(int matchId, onMatchMakingResult listener) => Call("deleteRequesting", listener, Match(matchId));

    public static void createGroup(int matchId, int point, string? extraData, onMatchMakingGroupData listener) =>
        Call("createGroup", listener, Match(matchId, p => PointAndExtra(p, point, extraData)));

    public static void joinGroup(int matchId, string? groupCode, int point, string? extraData, onMatchMakingGroupData listener) =>
        Call("joinGroup", listener, Match(matchId, p =>
        {
            SdkJson.PutString(p, "groupCode", groupCode);
            PointAndExtra(p, point, extraData);
        }));

    public static void leaveGroup(int matchId, onMatchMakingResult listener) => Call("leaveGroup", listener, Match(matchId));

    public static void kickGroupUser(int matchId, long targetPlayerId, onMatchMakingGroupData listener) =>
        Call("kickGroupUser", listener, Match(matchId, p => p["targetPlayerId"] = targetPlayerId));

    public static void getGroupInfoByUser(int matchId, onMatchMakingGroupData listener) => Call("getGroupInfoByUser", listener, Match(matchId));

    public static void getGroupInfoByGroupCode(string? groupCode, onMatchMakingGroupData listener) =>
        Call("getGroupInfoByGroupCode", listener, p => SdkJson.PutString(p, "groupCode", groupCode));

    public static void updateGroupUser(int matchId, bool ready, int point, string? extraData, onMatchMakingGroupData listener) =>
        Call("updateGroupUser", listener, Match(matchId, p =>
        {
            p["ready"] = ready;
            PointAndExtra(p, point, extraData);
        }));

    public static void requestGroupMatching(int matchId, onMatchMakingGroupData listener) => Call("requestGroupMatching", listener, Match(matchId));

    public static void deleteGroupMatching(int matchId, onMatchMakingGroupData listener) => Call("deleteGroupMatching", listener, Match(matchId));

    public static void executeEngine(JsonObject reply)
    {
        string? method = SdkJson.GetString(reply, "method");
        object? listener = KARVPluginBridge.popHandler(SdkJson.GetInt(reply, "handler", -1));
        if (listener is null) return;
        switch (method)
        {
            case "requestMatchMaking" or "getRequestingStatus":
                SdkListener.As<onMatchMakingData>(listener, method)(ResultAPI.FromReply(reply), new MatchMakingData(SdkJson.GetObject(reply, "matchMakingData")));
                break;
            case "deleteRequesting" or "leaveGroup":
                SdkListener.As<onMatchMakingResult>(listener, method)(ResultAPI.FromReply(reply));
                break;
            case "createGroup" or "joinGroup" or "kickGroupUser" or "getGroupInfoByUser" or "getGroupInfoByGroupCode"
                or "updateGroupUser" or "requestGroupMatching" or "deleteGroupMatching":
                SdkListener.As<onMatchMakingGroupData>(listener, method)(ResultAPI.FromReply(reply),
                    new MatchMakingGroupData(SdkJson.GetObject(reply, "matchMakingGroupData")));
                break;
        }
    }

    static List<T>? ListOf<T>(JsonObject o, string key, Func<JsonObject, T> make) =>
        SdkJson.GetArray(o, key) is { } a ? a.OfType<JsonObject>().Select(make).ToList() : null;

    public sealed class MatchMakingData
    {
        public long requestPlayerId;
        public int requestGameIndex;
        public int requestMatchId;
        public string requestStatus = "";
        public string requestTimeUtc = "";
        public int requestPoint;
        public string requestExtraData = "";
        public string matchingStatus = "";
        public string matchingId = "";
        public string matchingType = "unknown";
        public List<MatchingResultPlayerInfo>? matchingPlayerInfoList;
        public List<MatchingResultTeamInfo>? matchingTeamInfoList;

        public MatchMakingData() { }

        public MatchMakingData(JsonObject? o)
        {
            if (o is null) return;
            requestPlayerId = SdkJson.GetLong(o, "requestPlayerId", 0);
            requestGameIndex = SdkJson.GetInt(o, "requestGameIndex", 0);
            requestMatchId = SdkJson.GetInt(o, "requestMatchId", 0);
            requestStatus = SdkJson.GetString(o, "requestStatus") ?? requestStatus;
            requestTimeUtc = SdkJson.GetString(o, "requestTimeUtc") ?? requestTimeUtc;
            requestPoint = SdkJson.GetInt(o, "requestPoint", 0);
            requestExtraData = SdkJson.GetString(o, "requestExtraData") ?? requestExtraData;
            matchingStatus = SdkJson.GetString(o, "matchingStatus") ?? matchingStatus;
            matchingId = SdkJson.GetString(o, "matchingId") ?? matchingId;
            matchingType = SdkJson.GetString(o, "matchingType") ?? matchingType;
            if (o.ContainsKey("matchingPlayerInfoList"))
            {
                // Kept as is: an empty player list ends the reading, so the team list is not read either.
                matchingPlayerInfoList = ListOf(o, "matchingPlayerInfoList", p => new MatchingResultPlayerInfo(p));
                if (matchingPlayerInfoList is null) return;
            }
            matchingTeamInfoList = ListOf(o, "matchingTeamInfoList", t => new MatchingResultTeamInfo(t));
        }

        public JsonObject toJson()
        {
            var o = new JsonObject
            {
                ["requestPlayerId"] = requestPlayerId, ["requestGameIndex"] = requestGameIndex, ["requestMatchId"] = requestMatchId,
            };
            SdkJson.PutString(o, "requestStatus", requestStatus);
            SdkJson.PutString(o, "requestTimeUtc", requestTimeUtc);
            o["requestPoint"] = requestPoint;
            SdkJson.PutString(o, "requestExtraData", requestExtraData);
            SdkJson.PutString(o, "matchingStatus", matchingStatus);
            SdkJson.PutString(o, "matchingId", matchingId);
            SdkJson.PutString(o, "matchingType", matchingType);
            return o;
        }

        public override string ToString() =>
            $"MatchMakingData {{ requestPlayerId = {requestPlayerId}, requestMatchId = {requestMatchId}, requestStatus = {requestStatus}, matchingStatus = {matchingStatus}, matchingId = {matchingId}, matchingType = {matchingType} }}";
    }

    public sealed class MatchMakingGroupData
    {
        public string groupCode = "";
        public long ownerPlayerId;
        public List<MatchingMemberInfo>? memberInfoList;
        public int requestGameIndex;
        public int requestMatchId;
        public string requestStatus = "";
        public string requestTimeUtc = "";
        public string matchingStatus = "";
        public string matchingId = "";
        public string matchingType = "unknown";
        public List<MatchingResultTeamInfo>? matchingTeamInfoList;

        public MatchMakingGroupData() { }

        public MatchMakingGroupData(JsonObject? o)
        {
            if (o is null) return;
            groupCode = SdkJson.GetString(o, "groupCode") ?? groupCode;
            ownerPlayerId = SdkJson.GetLong(o, "ownerPlayerId", 0);
            requestGameIndex = SdkJson.GetInt(o, "requestGameIndex", 0);
            requestMatchId = SdkJson.GetInt(o, "requestMatchId", 0);
            requestStatus = SdkJson.GetString(o, "requestStatus") ?? requestStatus;
            requestTimeUtc = SdkJson.GetString(o, "requestTimeUtc") ?? requestTimeUtc;
            matchingStatus = SdkJson.GetString(o, "matchingStatus") ?? matchingStatus;
            matchingId = SdkJson.GetString(o, "matchingId") ?? matchingId;
            matchingType = SdkJson.GetString(o, "matchingType") ?? matchingType;
            memberInfoList = ListOf(o, "memberInfoList", m => new MatchingMemberInfo(m));
            matchingTeamInfoList = ListOf(o, "matchingTeamInfoList", t => new MatchingResultTeamInfo(t));
        }

        public JsonObject toJson()
        {
            var o = new JsonObject();
            SdkJson.PutString(o, "groupCode", groupCode);
            o["ownerPlayerId"] = ownerPlayerId;
            o["requestGameIndex"] = requestGameIndex;
            o["requestMatchId"] = requestMatchId;
            SdkJson.PutString(o, "requestStatus", requestStatus);
            SdkJson.PutString(o, "requestTimeUtc", requestTimeUtc);
            SdkJson.PutString(o, "matchingStatus", matchingStatus);
            SdkJson.PutString(o, "matchingId", matchingId);
            SdkJson.PutString(o, "matchingType", matchingType);
            return o;
        }

        public override string ToString() =>
            $"MatchMakingGroupData {{ groupCode = {groupCode}, ownerPlayerId = {ownerPlayerId}, requestMatchId = {requestMatchId}, matchingStatus = {matchingStatus}, matchingType = {matchingType} }}";
    }

    public sealed class MatchingMemberInfo
    {
        public long playerId;
        public bool ready;
        public int point;
        public string extraData = "";

        public MatchingMemberInfo() { }

        public MatchingMemberInfo(long playerId, bool ready, int point, string extraData)
        {
            this.playerId = playerId;
            this.ready = ready;
            this.point = point;
            this.extraData = extraData;
        }

        public MatchingMemberInfo(JsonObject? o)
        {
            if (o is null || o.Count == 0) return;
            playerId = SdkJson.GetLong(o, "playerId", 0);
            ready = SdkJson.GetBool(o, "ready", false);
            point = SdkJson.GetInt(o, "point", 0);
            extraData = SdkJson.GetString(o, "extraData") ?? extraData;
        }

        public override string ToString() => $"MatchingMemberInfo {{ playerId = {playerId}, ready = {ready}, point = {point} }}";
    }

    public sealed class MatchingResultPlayerInfo
    {
        public long playerId;
        public int point;
        public string extraData = "";

        public MatchingResultPlayerInfo() { }

        public MatchingResultPlayerInfo(long playerId, int point, string extraData)
        {
            this.playerId = playerId;
            this.point = point;
            this.extraData = extraData;
        }

        public MatchingResultPlayerInfo(JsonObject? o)
        {
            if (o is null || o.Count == 0) return;
            playerId = SdkJson.GetLong(o, "playerId", 0);
            point = SdkJson.GetInt(o, "point", 0);
            extraData = SdkJson.GetString(o, "extraData") ?? extraData;
        }

        public override string ToString() => $"MatchingResultPlayerInfo {{ playerId = {playerId}, point = {point} }}";
    }

    public sealed class MatchingResultTeamInfo
    {
        public int teamIndex = -1;
        public List<MatchingResultPlayerInfo>? playerInfos;

        public MatchingResultTeamInfo() { }

        public MatchingResultTeamInfo(int teamIndex, List<MatchingResultPlayerInfo>? playerInfos)
        {
            this.teamIndex = teamIndex;
            this.playerInfos = playerInfos;
        }

        public MatchingResultTeamInfo(JsonObject? o)
        {
            if (o is null || o.Count == 0) return;
            teamIndex = SdkJson.GetInt(o, "teamIndex", -1);
            playerInfos = ListOf(o, "playerInfos", p => new MatchingResultPlayerInfo(p));
        }

        public override string ToString() => $"MatchingResultTeamInfo {{ teamIndex = {teamIndex}, players = {playerInfos?.Count ?? 0} }}";
    }
}
