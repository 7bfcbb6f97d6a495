using Vorlinge.PlatformSdk;

namespace Vorlinge.Tests.PlatformSdk;

public sealed class ChatAndAccountHelperTests : IDisposable
{
    private readonly RecordingCaller _caller;

    public ChatAndAccountHelperTests()
    {
        // This object is the synchronous answer to the getters: getIDPList reads idpList from it
        // and Chat.isConnected reads isConnected.
        _caller = new RecordingCaller(new JsonObject { ["idpList"] = new JsonArray("GOOGLE", "KARV", "NOPE"), ["isConnected"] = true });
        KARVPluginBridge.ResetForNewRun(_caller);
        // Chat handlers are held apart from the bridge, so they are cleared separately, before and
        // after each test.
        Chat.ResetHandlers();
    }

    public void Dispose()
    {
        Chat.ResetHandlers();
        KARVPluginBridge.ResetForNewRun();
    }

    private static JsonObject Sent(string text) => (JsonObject)JsonNode.Parse(text)!;

    /// <summary>
    /// Builds a successful reply. The extra text is pasted in raw after resultAPI, so unless empty
    /// it must begin with a comma.
    /// </summary>
    private static string Reply(string cls, string method, string extra) =>
        $"{{\"class\":\"{cls}\",\"method\":\"{method}\",\"resultAPI\":{{\"errorCode\":0,\"code\":0}}{extra}}}";

    [Fact]
    public void HelperCommandsCarryTheirFieldsAndTheConflictRecordKeepsTheLastValueOfAKey()
    {
        var view = new AuthV4.Helper.ConflictSingleViewInfo(42);
        view.setValue("level", 30);
        // The second value replaces the first even though its type differs, a number and then a
        // text.
        view.setValue("level", "31");
        AuthV4.Helper.showConflict(view, (_, _) => { });
        // The text is compared whole, so the order of the keys counts as well as their values.
        Assert.Equal("""{"targetObject":"KARVPluginObject(KeepOnSceneLoad)","class":"AuthV4Helper","method":"showConflict","platform":"vantle","handler":0,"playerData":{"player_id":42,"game_data":{"level":"31"}}}""",
            _caller.Last);

        AuthV4.Helper.achievementsUnlock("first_win");
        // Without a listener the command carries no handler key, and it takes no id either.
        Assert.False(Sent(_caller.Last).ContainsKey("handler"));
        AuthV4.Helper.achievementsIncrement("wins", 2);
        AuthV4.Helper.achievementsIncrement("wins", 3, (_, _) => { });
        // The same call names its field achievementId without a listener and
        // incrementalAchievementId with one.
        Assert.Equal("wins", Sent(_caller.Sent[^2])["achievementId"]!.GetValue<string>());
        Assert.Equal("wins", Sent(_caller.Last)["incrementalAchievementId"]!.GetValue<string>());
        // showConflict took id 0 and the two calls without a listener took none, so this one gets
        // 1.
        Assert.Equal(1, Sent(_caller.Last)["handler"]!.GetValue<int>());

        // "NOPE" matches no provider and comes back as GUEST instead of being dropped, so the list
        // keeps its length.
        Assert.Equal([AuthV4.ProviderType.GOOGLE, AuthV4.ProviderType.KARV, AuthV4.ProviderType.GUEST], AuthV4.Helper.getIDPList());
    }

    [Fact]
    public void HelperRepliesReachTheirListenerWithThePlayerOrNone()
    {
        var players = new List<AuthV4.PlayerInfo?>();
        bool? dismissed = null;
        AuthV4.Helper.signIn((r, p) => { Assert.True(r.isSuccess()); players.Add(p); });
        AuthV4.Helper.connect(AuthV4.ProviderType.GOOGLE, (_, p) => players.Add(p));
        AuthV4.Helper.showGameCenterLoginCancelDialog(d => dismissed = d);
        Assert.Equal("GOOGLE", Sent(_caller.Sent[1])["providerType"]!.GetValue<string>());

        // An empty playerInfo object reaches the listener as null, not as a player with blank
        // fields.
        KARVPluginBridge.callEngine(Reply("AuthV4Helper", "signIn", ",\"handler\":0,\"playerInfo\":{}"));
        KARVPluginBridge.callEngine(Reply("AuthV4Helper", "connect", ",\"handler\":1,\"playerInfo\":{\"playerId\":77}"));
        // The listener under id 1 was used up by the reply before, so player 78 is not delivered
        // and the count stays at two.
        KARVPluginBridge.callEngine(Reply("AuthV4Helper", "connect", ",\"handler\":1,\"playerInfo\":{\"playerId\":78}"));
        KARVPluginBridge.callEngine("{\"class\":\"AuthV4Helper\",\"method\":\"showGameCenterLoginCancelDialog\",\"handler\":2,\"isDismiss\":false}");

        Assert.Equal(2, players.Count);
        Assert.Null(players[0]);
        Assert.Equal(77, players[1]!.playerId);
        Assert.True(dismissed);
    }

    [Fact]
    public void ChatRequestsSendTheirRecordAsTextAndRepliesDecodeTheirLists()
    {
        Chat.sendMessage((ChannelSendMessageParams?)null);
        Assert.False(Sent(_caller.Last).ContainsKey("params"));
        Chat.createChannel(new CreateChannelParams("c1", null, "Room", 8, ChannelType.GROUP), _ => { });
        // The record travels as JSON text inside a string field, and its null second argument
        // leaves no key behind.
        Assert.Equal("""{"channelId":"c1","channelName":"Room","maxMemberCount":8,"type":"GROUP"}""",
            Sent(_caller.Last)["params"]!.GetValue<string>());
        Assert.True(Chat.isConnected());

        var pages = new List<ChannelPage?>();
        var channels = new List<Channel>();
        Chat.getChannels(null, (_, list, page) => { pages.Add(page); channels.AddRange(list); });
        Chat.getChannels(null, (_, _, page) => pages.Add(page));
        // The id is read from the sent command because createChannel has already taken one; the
        // second getChannels follows directly and so has firstId + 1.
        int firstId = Sent(_caller.Sent[^2])["handler"]!.GetValue<int>();
        // "GROUP" is read by name, a missing type becomes PRIVATE and the numeric text "1" becomes
        // PUBLIC. With no channelPage in the reply, the page is null.
        KARVPluginBridge.callEngine(Reply("Chat", "getChannels", $",\"handler\":{firstId},\"channels\":[{{\"channelId\":\"a\",\"type\":\"GROUP\"}},{{\"channelId\":\"b\"}},{{\"channelId\":\"c\",\"type\":\"1\"}}]"));
        // An empty channelPage still gives a page object, with totalPages at 0.
        KARVPluginBridge.callEngine(Reply("Chat", "getChannels", $",\"handler\":{firstId + 1},\"channelPage\":{{}}"));

        Assert.Null(pages[0]);
        Assert.Equal(0, pages[1]!.totalPages);
        Assert.Equal([ChannelType.GROUP, ChannelType.PRIVATE, ChannelType.PUBLIC], channels.Select(c => c.type));
    }

    [Fact]
    public void PushedEventsReachTheHandlerUnderTheirKeyAndLeaveOneShotListenersAlone()
    {
        var heard = new List<string>();
        Chat.addChannelHandler("room", new ChannelHandler { OnChannelMessage = m => heard.Add("first " + m.message) });
        // Registering the same key again replaces the handler, so "first" is not heard, yet each
        // registration sends its own command.
        Chat.addChannelHandler("room", new ChannelHandler { OnChannelMessage = m => heard.Add($"second {m.from} {m.message}") });
        Assert.Equal(2, _caller.Sent.Count(s => Sent(s)["method"]!.GetValue<string>() == "addChannelListener"));

        int connects = 0;
        Chat.connect("extra", _ => connects++);
        int id = Sent(_caller.Last)["handler"]!.GetValue<int>();
        // The event carries connect's handler id on purpose: it must go to the "room" handler by
        // key and leave the connect listener waiting. The sender is 2^53 + 1, which a double would
        // round to 9007199254740992.
        KARVPluginBridge.callEngine($"{{\"class\":\"Chat\",\"method\":\"addChannelListener\",\"event\":\"onChannelMessage\",\"handler\":{id},\"uniqueKey\":\"room\",\"message\":{{\"from\":9007199254740993,\"message\":\"hi\"}}}}");
        // An event for an unknown key, and an unknown event for a known key, are both dropped
        // without an error.
        KARVPluginBridge.callEngine("{\"class\":\"Chat\",\"method\":\"addChannelListener\",\"event\":\"onChannelMessage\",\"uniqueKey\":\"elsewhere\"}");
        KARVPluginBridge.callEngine("{\"class\":\"Chat\",\"method\":\"addChannelListener\",\"event\":\"onSomethingNew\",\"uniqueKey\":\"room\"}");
        Assert.Equal(["second 9007199254740993 hi"], heard);

        KARVPluginBridge.callEngine(Reply("Chat", "connect", $",\"handler\":{id}"));
        Assert.Equal(1, connects);

        int before = _caller.Sent.Count;
        // Removing a key that was not registered sends no command to the plugin.
        Chat.removeDirectMessageHandler("never-added");
        Assert.Equal(before, _caller.Sent.Count);
        Chat.removeChannelHandler("room");
        Assert.Equal("removeChannelListener", Sent(_caller.Last)["method"]!.GetValue<string>());
        KARVPluginBridge.callEngine("{\"class\":\"Chat\",\"method\":\"addChannelListener\",\"event\":\"onChannelMessage\",\"uniqueKey\":\"room\"}");
        Assert.Single(heard);
    }

    [Fact]
    public void TheStandInPluginSignsInThroughTheAccountHelper()
    {
        var plugin = new KARVPluginStandInCaller(new StandInPluginSettings { DeviceId = "helper-device" });
        KARVPluginBridge.ResetForNewRun(plugin);
        AuthV4.PlayerInfo? player = null;
        AuthV4.Helper.signIn((r, p) => { Assert.True(r.isSuccess()); player = p; });
        Assert.Null(player);
        plugin.DeliverQueued();
        Assert.Equal(plugin.PlayerId, player!.playerId);
        Assert.Equal([AuthV4.ProviderType.GUEST], AuthV4.Helper.getIDPList());
    }
}
