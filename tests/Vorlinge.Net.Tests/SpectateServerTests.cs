// The spectate server against a running relay battle, over sockets: the game's own spectate client
// watches a match from its first card use to its verdict (set-up with the relay's seed and both
// accounts, the card uses before and after it joined, the result and the end of the stream); a
// match not yet started is refused until it starts; spectators of a room are capped, relay
// spectators and viewers together, and a viewer past the server's cap is closed at once.
using Google.FlatBuffers;
using msg;

namespace Vorlinge.Tests.Net;

public sealed class SpectateServerTests
{
    static (RelayTestClient, RelayTestClient, long Seed) Started(RelayServer relay, string match)
    {
        var a = new RelayTestClient(relay.Port);
        var b = new RelayTestClient(relay.Port);
        long seed = a.Login(match, 1).Randomseed;
        Assert.Equal(0, b.Login(match, 2).Result);
        RelaySteps.Start(a, b);
        return (a, b, seed);
    }

    [Fact]
    public void A_viewer_watches_a_running_match_from_its_set_up_through_every_card_use_to_its_verdict_and_the_streams_end()
    {
        using var frames = new FrameHost();
        // The relay holds the decks the sides fight with, as the game server's starts leave them.
        using var relay = new RelayServer(new RelayServerOptions
        {
            Decks = [.. StarterRelayClient.Decks.Select(d => new RelayDeck(d.monsters, d.spells, StarterRelayClient.Enchant))],
        });
        relay.Start(0);
        using var spectate = new SpectateServer(relay, new SpectateServerOptions { ChunkPeriod = TimeSpan.FromMilliseconds(20) });
        spectate.Start(0);
        (RelayTestClient a, RelayTestClient b, long seed) = Started(relay, "watched");
        using var disposeA = a;
        using var disposeB = b;
        RelaySteps.AttackSkill(a, 0, 2, 16, 1);
        int first = S2CResAttackSkill.GetRootAsS2CResAttackSkill(a.Expect(S2CPacket.ResAttackSkill)).ActionFrame;
        b.Expect(S2CPacket.ResAttackSkill);

        _ = PlayerManager._instance;
        PlayerSession._game_mode = GAME_MODE.LOBBY;
        UserSpectateTable record = SpectateRecord._Table;
        record.Reset(0);
        int failures = 0;
        try
        {
            SocketSpectateManager.Load("127.0.0.1", spectate.Port, false, new GoodWillContestData { _code = "ROOM", _ID = 7 }, "watched", 1,
                10f, () => failures++, 4f, 3f);
            Assert.True(frames.StepUntil(() => record._account_id == 1 && record.GetUserArenaAttackSkillList(first - 1) != null));
            Assert.Equal(unchecked((ulong)seed), Vorlinge.Foundation.RandomSync._SaveSeed);
            ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
            Assert.Equal((1L, 2L), (ready._atk_table!._account_id, ready._def_table!._account_id));
            Assert.Equal(StarterRelayClient.Decks[1].monsters, ready._def_table._BattleDeckTable!._UserMonsterList!.Where(m => m != null).Select(m => (int)m!._ID));

            // A use played while watching, then the verdict: both reach the viewer, and the stream ends.
            RelaySteps.AttackSkill(b, 1, 3, 40, 1);
            int action = S2CResAttackSkill.GetRootAsS2CResAttackSkill(a.Expect(S2CPacket.ResAttackSkill)).ActionFrame;
            b.Expect(S2CPacket.ResAttackSkill);
            Assert.True(frames.StepUntil(() => record.GetUserArenaAttackSkillList(action - 1) != null));
            Vorlinge.Tests.Api.Requests.RelayBattle.FirstWins(a, b);
            Assert.True(frames.StepUntil(() => record._get_end && !SocketSpectateManager._isInstance));
            Assert.Equal([(sbyte)EnumGameResult.Win, (sbyte)EnumGameResult.Lose], record._spectateresult!);
            Assert.Equal(0, failures);
            Assert.True(Patience.TryUntil(() => spectate.Connections == 0));
        }
        finally
        {
            Vorlinge.App.GlobalManager._ResourceLoadType = LOAD_TYPE.NONE;
            Vorlinge.App.GlobalManager._LoadLevelName = "";
            record.Reset(0);
            SocketSpectateManager.Destroy();
            PlayerManager.Destroy();
        }
    }

    [Fact]
    public void A_room_takes_spectators_up_to_its_cap_relay_and_spectate_viewers_together_and_the_server_caps_its_viewers()
    {
        using var relay = new RelayServer(new RelayServerOptions { MaxSpectators = 2 });
        relay.Start(0);
        using var spectate = new SpectateServer(relay, new SpectateServerOptions { MaxConnections = 2 });
        spectate.Start(0);
        var a = new RelayTestClient(relay.Port);
        var b = new RelayTestClient(relay.Port);
        using var disposeA = a;
        using var disposeB = b;
        Assert.Equal(0, a.Login("capped", 1).Result);
        Assert.Equal(0, b.Login("capped", 2).Result);

        // Not started yet: refused, as the client asks again a second later.
        using var early = new SpectateTestClient(spectate.Port);
        Assert.Equal((short)EnumErrorCode.StateWaitReady, early.Start("capped", 900).Result);
        RelaySteps.Start(a, b);

        using var watcher = new RelayTestClient(relay.Port);
        Assert.Equal(0, watcher.MasterLogin("capped", 901).Result);
        (short result, SpectateBattleInfo? setup) = early.Start("capped", 900);
        Assert.Equal(0, result);
        Assert.Equal([1L, 2L], Enumerable.Range(0, setup!.Value.BattleInfosLength).Select(i => setup.Value.BattleInfos(i)!.Value.UserInfo!.Value.AccountID));

        // The room is full: a third spectator is refused, through either server.
        using var third = new RelayTestClient(relay.Port);
        Assert.Equal((short)EnumErrorCode.StateAlreadyPlay, third.MasterLogin("capped", 902).Result);
        using var fourth = new SpectateTestClient(spectate.Port);
        Assert.Equal((short)EnumErrorCode.StateAlreadyPlay, fourth.Start("capped", 903).Result);
        // The server's viewers are capped too: one more connection is closed at once.
        using var past = new SpectateTestClient(spectate.Port);
        Assert.True(past.IsClosedByPeer());

        // A spectator gone frees its place.
        watcher.Dispose();
        Assert.True(Patience.TryUntil(() =>
        {
            using var again = new RelayTestClient(relay.Port);
            return again.MasterLogin("capped", 904).Result == 0;
        }));
    }
}
