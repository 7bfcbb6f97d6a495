// A matched start against the local peers as the desktop starts them: two players registered at
// the match server are paired, the start of one of them answers both decks and hands the battle
// to the relay the match server named, the battle state sends a dropped player back to that
// relay, and a match the player is not in is refused. Each deck names its owner's guild.
using packet.match;
using Vorlinge.Server;
using Vorlinge.Tests.Net;
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Api.Requests;

[Collection(ProcessWide.Name)]
public sealed class MatchedStartTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-matched-" + Guid.NewGuid().ToString("N"));
    readonly LocalServers _servers;
    readonly List<string> _loads = [];
    readonly Action<string, int, bool, float, float> _realLoad = HttpManager._RelayLoad;

    public MatchedStartTests()
    {
        _servers = LocalServers.Start(_folder, HeadlessRuns.Content, null);
        HttpManager._RelayLoad = (host, port, again, ping, retry) => _loads.Add($"{host}:{port} {again} {ping} {retry}");
    }

    public void Dispose()
    {
        HttpManager._RelayLoad = _realLoad;
        ArenaMatchingManager._ArenaMatchTable.Reset();
        ArenaMatchingManager._ArenaReadyTable.Reset();
        GameManager._ReconnectionState = GameManager.RECONNECTION_STATE.NONE;
        _servers.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    [Fact]
    public void Two_players_of_one_mode_are_paired_and_the_start_hands_the_battle_to_the_local_relay()
    {
        using var timers = new TimerClock();
        using var rig = new GameClientRig(_servers.Game.BaseUrl);
        long other = Login(rig, "device-other");
        Assert.True(Await(rig, done => HttpManager.Request_GuildCreate(new UserGuildBaseData { _guild_name = "Rivals", _free_reg = GUILD_JOIN_FLAG.FREE }, done)));
        long me = Login(rig, "device-me");
        using var myMatch = new MatchTestClient(_servers.Match.Port, _servers.Game.SessionKeyOf);
        using var theirMatch = new MatchTestClient(_servers.Match.Port, _servers.Game.SessionKeyOf);
        myMatch.RegisterRegular(me);
        theirMatch.RegisterRegular(other);
        S2CSendMatchState pushed = S2CSendMatchState.GetRootAsS2CSendMatchState(myMatch.Expect(S2CPacket.SendMatchState));
        string relay = $"127.0.0.1:{_servers.Relay.Port}";
        Assert.Equal(relay, pushed.ArenaServer);
        // What the match-making client keeps of the pushed match.
        ArenaMatchingManager._ArenaMatchTable._match_id = pushed.MatchID!;
        ArenaMatchingManager._ArenaMatchTable._type = ARENA_MATCH_TYPE.USER;
        (ArenaMatchingManager._ArenaReadyTable._arena_server = new ArenaServerInfo()).SetAddress(pushed.ArenaServer);

        Assert.True(Await(rig, HttpManager.Request_NormalStart));
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        Assert.Equal((me, other), (ready._atk_table!._account_id, ready._def_table!._account_id));
        Assert.NotEmpty(ready._def_table._BattleDeckTable!._UserMonsterList!);
        // The opponent's guild comes with its deck; a player outside a guild shows the no-guild text.
        Assert.Equal(("Rivals", 0L), (ready._def_table._UserGuildTable?._guild_name, ready._atk_table._UserGuildTable?._GuildId ?? -1));
        Assert.Equal(StringTable.GetText(UserGuildTable.NoGuildTextId), ready._atk_table._UserGuildTable!._guild_name);
        Assert.Equal(ARENA_READY_STATE.COMPLETE, ready._def_state);
        Assert.Equal([$"{relay} False 5 3"], _loads);

        // Dropped out and asking again: sent back to the same relay as a rejoin.
        Assert.True(Await(rig, done => HttpManager.Request_ArenaBattleState(false, done)));
        Assert.Equal(GameManager.RECONNECTION_STATE.RECONNECTING, GameManager._ReconnectionState);
        Assert.Equal([$"{relay} False 5 3", $"{relay} True 5 3"], _loads);

        ArenaMatchingManager._ArenaMatchTable._match_id = "local-match-999";
        Assert.NotEqual(true, Await(rig, HttpManager.Request_ArenaStart));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, rig.Dialogs[0]._Code);
    }
}
