// The SDK modules the game itself does not call (social services, match-making, the data store,
// the game services' achievements): their commands and the shapes of their replies.
using Vorlinge.PlatformSdk;

namespace Vorlinge.Tests.PlatformSdk;

/// <summary>
/// Checks what the SDK's static modules send and how they read answers, with a recording caller in
/// the platform's place. The constructor puts that caller into the process-wide bridge and Dispose
/// resets the bridge. A test calls a module method, reads the newest command through Last, notes
/// its handler number and passes a reply carrying that number to callEngine, which runs the
/// callback inside the call. No frames are stepped.
/// </summary>
public sealed class SdkSideModuleTests : IDisposable
{
    private readonly RecordingCaller _caller = new();

    public SdkSideModuleTests() => KARVPluginBridge.ResetForNewRun(_caller);

    public void Dispose() => KARVPluginBridge.ResetForNewRun();

    /// <summary>
    /// Parses the newest recorded command afresh at each use, so a command has to be inspected
    /// before the next one is sent.
    /// </summary>
    private JsonObject Last => (JsonObject)JsonNode.Parse(_caller.Last)!;

    /// <summary>
    /// Read this straight after the call to be answered, because a later command brings its own
    /// number. It fails on a command that carries no handler, such as the leaderboard score.
    /// </summary>
    private int LastHandler => Last["handler"]!.GetValue<int>();

    /// <summary>
    /// Builds a reply with both result codes zero. The extra text is pasted in before the closing
    /// brace, so it has to begin with a comma.
    /// </summary>
    private static void Answer(string cls, string method, int handler, string extra = "") =>
        KARVPluginBridge.callEngine($"{{\"class\":\"{cls}\",\"method\":\"{method}\",\"handler\":{handler},\"resultAPI\":{{\"errorCode\":0,\"code\":0}}{extra}}}");

    [Fact]
    public void SocialCommandsLeaveOutWhatIsNoneAndRepliesFillTheirLists()
    {
        SocialKarv.getProfiles([], (_, _) => { });
        // The indexer gives null for a missing key and for a JSON null alike; the ContainsKey
        // check on vid below is stricter and demands that the key is absent.
        Assert.Null(Last["vidList"]);
        SocialKarv.showKarvDialog(KarvDialogType.USER, null, _ => { });
        Assert.Equal("USER", Last["karvDialogType"]!.GetValue<string>());
        Assert.False(Last.ContainsKey("vid"));
        SocialKarv.sendMessage(new MessageContent { message = "hello" }, _ => { });
        Assert.Equal("""{"message":"hello","usePush":false}""", Last["messageContent"]!.ToJsonString());
        SocialFacebook.showInvitationDialog(new FacebookMessage { message = "join" }, (_, _) => { });
        Assert.Equal("""{"recipients":null,"message":"join"}""", Last["inviteContents"]!.ToJsonString());

        var lists = new List<List<ProfileKarv>?>();
        SocialKarv.setMyProfile("hi", (_, l) => lists.Add(l));
        int set = LastHandler;
        SocialKarv.getFriends(FriendType.IN_GAME, (_, l) => lists.Add(l));
        Assert.Equal("IN_GAME", Last["friendType"]!.GetValue<string>());
        int friends = LastHandler;
        // Neither reply carries a list, yet the readers differ: setMyProfile hands over null and
        // getFriends an empty list.
        Answer("SocialKarv", "setMyProfile", set);
        Answer("SocialKarv", "getFriends", friends);
        Assert.Null(lists[0]);
        Assert.Empty(lists[1]!);

        bool called = false;
        SocialKarv.getBadgeInfo((_, _) => called = true);
        int badge = LastHandler;
        KARVPluginBridge.callEngine($"{{\"class\":\"SocialGoogle\",\"method\":\"getBadgeInfo\",\"handler\":{badge}}}");
        Answer("SocialKarv", "getBadgeInfo", badge, ",\"socialBadge\":{\"messageCount\":3}");
        // Checked after both replies: one naming another class, then one with the right class
        // under the same handler. Neither reaches the callback.
        Assert.False(called);
    }

    [Fact]
    public void MatchMakingRepliesReadTheirListsAsTheServiceSendsThem()
    {
        MatchMaking.joinGroup(7, null, 1200, "x", (_, _) => { });
        Assert.Equal(["targetObject", "class", "method", "platform", "handler", "matchId", "point", "extraData"], Last.Select(kv => kv.Key));

        var data = new List<MatchMaking.MatchMakingData>();
        MatchMaking.requestMatchMaking(7, 1200, null, (_, d) => data.Add(d));
        int first = LastHandler;
        MatchMaking.getRequestingStatus(7, (_, d) => data.Add(d));
        const string teams = "\"matchingTeamInfoList\":[{\"playerInfos\":[{\"playerId\":5,\"point\":10}]}]";
        Answer("MatchMaking", "requestMatchMaking", first, $",\"matchMakingData\":{{\"matchingPlayerInfoList\":[],{teams}}}");
        // Handlers are numbered one apart, so the second request has first + 1.
        Answer("MatchMaking", "getRequestingStatus", first + 1, $",\"matchMakingData\":{{\"requestMatchId\":7,{teams}}}");
        // The first reply has teams too, but its empty player list leaves both lists null. The
        // second omits the player list and its teams are read, with -1 and "unknown" for fields
        // not sent.
        Assert.Null(data[0].matchingPlayerInfoList);
        Assert.Null(data[0].matchingTeamInfoList);
        MatchMaking.MatchingResultTeamInfo team = Assert.Single(data[1].matchingTeamInfoList!);
        Assert.Equal(-1, team.teamIndex);
        Assert.Equal(5, Assert.Single(team.playerInfos!).playerId);
        Assert.Equal("unknown", data[1].matchingType);

        MatchMaking.MatchMakingGroupData? group = null;
        MatchMaking.getGroupInfoByUser(7, (_, g) => group = g);
        Answer("MatchMaking", "getGroupInfoByUser", LastHandler, $",\"matchMakingGroupData\":{{\"memberInfoList\":[],{teams}}}");
        // The group reader differs: an empty member list becomes null, but the teams beside it are
        // still read.
        Assert.Null(group!.memberInfoList);
        Assert.Single(group.matchingTeamInfoList!);
    }

    [Fact]
    public void TheDataStoreSendsMapsAsTextAndReadsItsRepliesIntoMaps()
    {
        DataStore.set(new Dictionary<string, string> { ["a"] = "1" }, _ => { });
        Assert.Equal("""{"a":"1"}""", Last["data"]!.GetValue<string>());

        string? got = null;
        DataStore.get("a", (_, d) => got = d);
        Answer("DataStore", "get", LastHandler);
        Assert.Equal("", got);

        Dictionary<string, string>? mine = null;
        DataStore.getMyData((_, m) => mine = m);
        // The map travels as JSON text inside a JSON string, hence the double escaping. The number
        // 12 becomes the text "12", and the nested object is dropped.
        Answer("DataStore", "getMyData", LastHandler, ",\"myData\":\"{\\\"gold\\\":12,\\\"name\\\":\\\"Ada\\\",\\\"deep\\\":{\\\"x\\\":1}}\"");
        Assert.Equal(new Dictionary<string, string> { ["gold"] = "12", ["name"] = "Ada" }, mine);

        Dictionary<long, string>? users = null;
        DataStore.getUsersData("gold", (_, _, u) => users = u);
        Answer("DataStore", "getUsersData", LastHandler, ",\"key\":\"gold\",\"usersData\":\"{\\\"12\\\":\\\"a\\\",\\\"34\\\":\\\"b\\\"}\"");
        Assert.Equal([12L, 34L], users!.Keys.Order());

        bool badCalled = false;
        DataStore.getUsersData("gold", (_, _, _) => badCalled = true);
        // A key that is no number suppresses the whole callback, not just that entry.
        Answer("DataStore", "getUsersData", LastHandler, ",\"usersData\":\"{\\\"not-a-player\\\":\\\"a\\\"}\"");
        Assert.False(badCalled);
    }

    [Fact]
    public void GameServiceScoresKeepTheirRangeAndTheirForm()
    {
        // Five billion is beyond the int limit of 2,147,483,647. One service gets it as a JSON
        // number, the other as text.
        ProviderGoogle.leaderboardsSubmitScore("board", 5_000_000_000);
        Assert.Equal(5_000_000_000, Last["score"]!.GetValue<long>());
        Assert.False(Last.ContainsKey("handler"));
        ProviderApple.reportScore(5_000_000_000, "board", _ => { });
        Assert.Equal("5000000000", Last["score"]!.GetValue<string>());

        var chat = new ChannelMessage(9, null, "room", "hi", "t").TOJSON();
        Assert.Equal("""{"from":9,"to":"room","message":"hi","timestamp":"t"}""", chat.ToJsonString());
        var direct = new DirectMessage(new JsonObject());
        Assert.Equal((0L, 0L, null), (direct.from, direct.to, direct.message));
    }
}
