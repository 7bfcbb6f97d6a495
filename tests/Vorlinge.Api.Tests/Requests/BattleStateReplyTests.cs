// The battle-state answer's paths: no open battle resets the rejoin state and reads nothing
// more; a running battle rejoins the relay at the reply's address unless the login chain
// asked; an address without a port gives none; a tournament tier outside 1..3 changes no mode.

namespace Vorlinge.Tests.Api.Requests;

public sealed class BattleStateReplyTests : IDisposable
{
    readonly ParserSession _session = new();
    readonly List<string> _loads = [];
    readonly List<string> _logs = [];
    readonly Action<string, int, bool, float, float> _realLoad = HttpManager._RelayLoad;
    readonly Action<string> _realLog = HttpManager._BattleLog;

    public BattleStateReplyTests()
    {
        HttpManager._RelayLoad = (host, port, again, ping, retry) => _loads.Add($"{host} {port} {again} {ping} {retry}");
        HttpManager._BattleLog = _logs.Add;
        GameManager._ReconnectionAddr = "old";
        GameManager._ReconnectionPort = 1;
        GameManager._ReconnectionState = REJOIN_STATE.RECONNECTING;
        ArenaMatchingManager._ArenaMatchTable._match_id = "kept";
    }

    public void Dispose()
    {
        HttpManager._RelayLoad = _realLoad;
        HttpManager._BattleLog = _realLog;
        GameManager._ReconnectionAddr = "";
        GameManager._ReconnectionPort = 0;
        GameManager._ReconnectionState = REJOIN_STATE.NONE;
        Vorlinge.Battle.Simulation.BattleManager._PVP_Mode = 0;
        ArenaMatchingManager._ArenaMatchTable.Reset();
        _session.Dispose();
    }

    [Theory]
    [InlineData("""{"state":100,"address":"relay.local:7001"}""", false, "NONE", "old 1", "kept", "")]
    [InlineData("""{"match_id":"m1","state":100,"address":"relay.local:7001"}""", false, "RECONNECTING", "relay.local 7001", "m1", "relay.local 7001 True 5 3")]
    [InlineData("""{"match_id":"m1","state":100,"address":"relay.local:7001"}""", true, "RECONNECTING", "relay.local 7001", "m1", "")]
    [InlineData("""{"match_id":"m1","state":0,"address":"relay.local:7001"}""", false, "NONE", "relay.local 7001", "m1", "")]
    [InlineData("""{"match_id":"m1","state":100,"address":"relay.local"}""", false, "RECONNECTING", "old 1", "m1", "old 1 True 5 3")]
    public void Rejoin_paths(string reply, bool fromLogin, string state, string address, string matchId, string load)
    {
        HttpManager.OnReceive_ArenaBattleState(JsonNode.Parse(reply)!, new JsonObject(), fromLogin);
        Assert.Equal(state, GameManager._ReconnectionState.ToString());
        Assert.Equal(address, $"{GameManager._ReconnectionAddr} {GameManager._ReconnectionPort}");
        Assert.Equal(matchId, ArenaMatchingManager._ArenaMatchTable._match_id);
        Assert.Equal(load, string.Join("|", _loads));
        // Only the address without a port is worth a log line.
        Assert.Equal(reply.Contains("\"relay.local\"", StringComparison.Ordinal), _logs.Count > 0);
    }

    [Theory]
    [InlineData(2, ARENA_MODE.WORLD_TOURNAMENT_TIER_2)]
    [InlineData(4, ARENA_MODE.NORMAL)]
    public void A_tournament_battle_sets_its_tier_only_for_tiers_1_to_3(int extra, ARENA_MODE expected)
    {
        PlayerSession._arena_mode = ARENA_MODE.NORMAL;
        HttpManager.OnReceive_ArenaBattleState(JsonNode.Parse($$"""{"match_id":"w","battle_mode":8,"extra_info":{{extra}}}""")!, new JsonObject(), false);
        Assert.Equal(expected, PlayerSession._arena_mode);
    }

    [Fact]
    public void An_interrupted_battle_brings_back_what_its_mode_needs_to_go_on()
    {
        // A co-op battle: the boss configuration it named and the partner.
        Vorlinge.Battle.Simulation.Coop_Helper._coopID = 0;
        HttpManager.OnReceive_ArenaBattleState(JsonNode.Parse("""{"match_id":"c","battle_mode":13,"extra_info":1,"opponent_player_id":77}""")!, new JsonObject(), true);
        Assert.Equal((1L, 77L), (Vorlinge.Battle.Simulation.Coop_Helper._coopID, Vorlinge.Battle.Simulation.Coop_Helper._opponent_player_id));
        // A configuration the content does not have leaves the boss as it was.
        HttpManager.OnReceive_ArenaBattleState(JsonNode.Parse("""{"match_id":"c","battle_mode":13,"extra_info":999}""")!, new JsonObject(), true);
        Assert.Equal(1L, Vorlinge.Battle.Simulation.Coop_Helper._coopID);

        // A friendly battle: its rules, packed in one number.
        HttpManager.OnReceive_ArenaBattleState(JsonNode.Parse("""{"match_id":"f","battle_mode":1,"extra_info":1312111}""")!, new JsonObject(), true);
        Vorlinge.Data.Social.FriendlyData rules = PlayerSession._FriendlyTable!._friendlyData;
        Assert.Equal((3, 12L, 1, 1, 1, 1), (rules._mode, rules._barrier_id, rules._mode_level_limit, rules._mode_rune, rules._mode_skill_stone, rules._mode_possessive_effect));
    }

    [Theory]
    // reply, the end command sent, a key of its body and its value
    [InlineData("""{"match_id":"a1","state":200,"battle_mode":0}""", "ArenaEnd", "game_result", "0")]
    [InlineData("""{"match_id":"g1","state":200,"battle_mode":12,"code":"ROOM7"}""", "CompetitionEnd", "code", "ROOM7")]
    [InlineData("""{"match_id":"r1","state":200,"battle_mode":15}""", "ReplayEnd", null, null)]
    public void A_battle_closed_on_the_server_is_reported_lost_by_its_match_mode(string reply, string command, string? key, string? value)
    {
        // At login the session has no battle mode of its own: the reply's match mode decides.
        PlayerSession._arena_mode = ARENA_MODE.NONE;
        HttpManager.OnReceive_ArenaBattleState(JsonNode.Parse(reply)!, new JsonObject(), true);
        HttpBase.HttpData end = HttpManager._instance!._HttpList[^1];
        Assert.Equal(command, end._type);
        if (key != null)
            Assert.Equal(value, end._send[key]!.ToString());
        Assert.Equal(ARENA_MODE.NONE, PlayerSession._arena_mode);
    }

    [Theory]
    // match mode of the interrupted battle, the request asked for ahead of the battle bundle
    [InlineData(2, "BarrierInfo")]
    [InlineData(7, "GrandInfo")]
    [InlineData(13, "CoopInfo")]
    [InlineData(0, "UserInfoList")]
    public void Going_back_into_an_interrupted_battle_first_refreshes_what_its_mode_shows(long mode, string first)
    {
        PlayerSession._arena_mode = ARENA_MODE.NONE;
        GameManager._ReconnectionState = REJOIN_STATE.RECONNECTING;
        GameManager._ReconnectionPort = 7001;
        Vorlinge.Battle.Simulation.BattleManager._PVP_Mode = mode;
        HttpManager._instance!._HttpList.Clear();
        GameManager.LoginPacketProcEnd();
        Assert.Equal(first, HttpManager._instance._HttpList[0]._type);
        Assert.Equal("UserInfoList", HttpManager._instance._HttpList[^1]._type);
    }
}
