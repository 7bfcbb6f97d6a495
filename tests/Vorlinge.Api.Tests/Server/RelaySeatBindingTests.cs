// Seats are bound to what the game server issued, through the real servers over sockets. At the
// match server a login names an account but proves nothing: the registration must come under that
// account's game-session key, so a stranger who names another player's account is refused and never
// queued. At the relay each player brings the match id it was handed, its seat's ticket in it: a
// match nobody paired, the room's bare id (which spectators see along with the players' accounts),
// another player's id or a forged ticket take no seat by login, relogin or reconnection, and the
// rightful two still play to one verdict and come back by their own ids. Watching takes a right
// too: a viewer is a member of the contest room whose members play the battle, with an open game
// session; only the room's host stops, resumes or ends it; and a spectator's login is held to a
// player's limits (one room a connection, few tries on one).
using Google.FlatBuffers;
using msg;
using packet.match;
using Vorlinge.Server;
using Vorlinge.Server.Game.Battles;
using Vorlinge.Tests.Net;
using static Vorlinge.Tests.Api.Requests.ServerCalls;
using ErrorCode = packet.match.ErrorCode;

namespace Vorlinge.Tests.Server;

public sealed class RelaySeatBindingTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-seats-" + Guid.NewGuid().ToString("N"));
    readonly LocalServers _servers;
    readonly TimerClock _timers = new();
    readonly GameClientRig _rig;

    public RelaySeatBindingTests()
    {
        _servers = LocalServers.Start(_folder, HeadlessRuns.Content, null);
        _rig = new GameClientRig(_servers.Game.BaseUrl);
    }

    public void Dispose()
    {
        _rig.Dispose();
        _timers.Dispose();
        _servers.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    MatchTestClient Rightful() => new(_servers.Match.Port, _servers.Game.SessionKeyOf);

    [Fact]
    public void A_stranger_takes_no_seat_by_the_match_server_or_the_relay_and_the_rightful_two_still_play()
    {
        // Sam hosts the contest room both players are in, so he may watch their battle.
        (long sam, string contest) = ContestRooms.Host(_rig, "device-sam", "SamsCup");
        long ana = ContestRooms.Enter(_rig, "device-ana", contest);
        long ben = ContestRooms.Enter(_rig, "device-ben", contest);
        string samKey = _servers.Game.SessionKeyOf(sam)!;

        // The match server: an account with no game session is refused at its login; naming Ana's
        // account logs in, but a registration not under her session's key is refused and queues nobody.
        using (var ghost = new MatchTestClient(_servers.Match.Port))
            Assert.Equal((short)ErrorCode.InvalidUser, ghost.Login(ana + ben + sam + 1000));
        foreach (Func<long, string?> stranger in new Func<long, string?>[] { _ => null, _ => samKey })
        {
            using var posing = new MatchTestClient(_servers.Match.Port, stranger);
            Assert.Equal(0, posing.Login(ana));
            Assert.Equal((short)ErrorCode.InvalidUser, posing.Register());
            Assert.Equal(0, _servers.Match.WaitingCount);
        }

        // The rightful pair: one room, a seat id of its own for each, and neither guessable.
        using var anaMatch = Rightful();
        using var benMatch = Rightful();
        (string anaSeat, string benSeat) = RelayBattle.Pair(ana, ben, anaMatch, benMatch);
        string room = MatchBook.RoomOf(anaSeat);
        Assert.Matches("^match-[0-9a-f]{32}\\.[0-9a-f]{16}$", anaSeat);
        Assert.Equal(room, MatchBook.RoomOf(benSeat));
        Assert.NotEqual(anaSeat, benSeat);

        // The relay: no made-up match, no bare room id, no other player's id and no forged ticket seats anyone.
        string forged = room + MatchBook.TicketMark + new string('0', 16);
        var refusals = new (string Id, long Account, EnumErrorCode Code)[]
        {
            ("local-match-1", ana, EnumErrorCode.NotExistRoom),
            (room, ana, EnumErrorCode.NotExistUser),
            (benSeat, ana, EnumErrorCode.NotExistUser),
            (anaSeat, ben, EnumErrorCode.NotExistUser),
            (forged, ana, EnumErrorCode.NotExistUser),
            (anaSeat, sam, EnumErrorCode.NotExistUser),
        };
        foreach ((string id, long account, EnumErrorCode code) in refusals)
        {
            using var stranger = new RelayTestClient(_servers.Relay.Port);
            Assert.Equal((short)code, stranger.Login(id, account).Result);
        }
        Assert.Equal(0, _servers.Relay.RoomCount);

        using var a = new RelayTestClient(_servers.Relay.Port);
        using var b = new RelayTestClient(_servers.Relay.Port);
        using var twice = new RelayTestClient(_servers.Relay.Port);
        Assert.Equal(0, a.Login(anaSeat, ana).Result);
        Assert.Equal((short)EnumErrorCode.DUPLICATE_USER, twice.Login(anaSeat, ana).Result);
        Assert.Equal(0, b.Login(benSeat, ben).Result);
        RelaySteps.Start(a, b);

        // Mid-battle, a spectator (the players' contest host) watches by the room's id and sees both accounts; with them, a
        // relogin or reconnection by anything but the player's own id takes no seat.
        using (var watcher = new RelayTestClient(_servers.Relay.Port))
        {
            S2CResMasterLogin watched = watcher.MasterLogin(room, sam, contest);
            Assert.Equal((0, ana, ben), (watched.Result, watched.MyInfo!.Value.AccountID, watched.OtherInfo!.Value.AccountID));
        }
        foreach ((string id, long account, _) in refusals)
        {
            using var relogin = new RelayTestClient(_servers.Relay.Port);
            Assert.NotEqual(0, relogin.ReLogin(id, account));
            using var reconnect = new RelayTestClient(_servers.Relay.Port);
            Assert.NotEqual(0, reconnect.Reconnect(id, account));
        }

        // The set's spectate server shows the battle to a viewer of the id a contest room's members see: the room's.
        using var viewer = new SpectateTestClient(_servers.Spectate.Port);
        (short started, SpectateBattleInfo? setup) = viewer.Start(room, sam, contest);
        Assert.Equal(0, started);
        Assert.Equal([ana, ben], Enumerable.Range(0, setup!.Value.BattleInfosLength).Select(i => setup.Value.BattleInfos(i)!.Value.UserInfo!.Value.AccountID));

        // Ana's own game comes back by its own id after a restart, and the two play to one verdict,
        // which the viewer sees before its stream ends.
        Assert.True(_servers.Relay.DropPlayer(anaSeat, ana));
        using var back = new RelayTestClient(_servers.Relay.Port);
        Assert.Equal(0, back.Reconnect(anaSeat, ana));
        RelayBattle.FirstWins(back, b);
        var streamed = new List<(msg.S2CPacket Id, ByteBuffer Table)>();
        Assert.True(viewer.Messages(streamed));
        ByteBuffer result = Assert.Single(streamed, m => m.Id == msg.S2CPacket.SpectateGameResult).Table;
        Assert.Equal([(sbyte)EnumGameResult.Win, (sbyte)EnumGameResult.Lose], SpectateGameResult.GetRootAsSpectateGameResult(result).GetResultArray());
    }

    [Fact]
    public void Only_the_rooms_members_watch_its_battle_only_its_host_controls_it_and_a_spectator_keeps_a_players_limits()
    {
        (long hal, string code) = ContestRooms.Host(_rig, "device-hal", "HalsCup");
        long ana = ContestRooms.Enter(_rig, "device-ana", code);
        long ben = ContestRooms.Enter(_rig, "device-ben", code);
        long cyd = ContestRooms.Enter(_rig, "device-cyd", code);
        (_, string other) = ContestRooms.Host(_rig, "device-oli", "OlisCup");
        long sam = ContestRooms.Enter(_rig, "device-sam", other);
        const long NoSession = 987_654_321;

        // Ana and Ben, both of Hal's room, play a battle the match server paired.
        const string Room = "match-contest-1";
        _servers.Matches.Add(Room, ana, ben, $"127.0.0.1:{_servers.Relay.Port}");
        using var a = new RelayTestClient(_servers.Relay.Port);
        using var b = new RelayTestClient(_servers.Relay.Port);
        Assert.Equal(0, a.Login(_servers.Matches.SeatId(Room, ana), ana).Result);
        Assert.Equal(0, b.Login(_servers.Matches.SeatId(Room, ben), ben).Result);
        RelaySteps.Start(a, b);

        // Watching by the relay's master login and by the spectate server alike.
        var watchers = new (long Account, string Code, bool Watches)[]
        {
            (sam, other, false), // of another room
            (sam, code, false), // naming a room he is not in
            (cyd, "", false), // naming no room
            (NoSession, code, false), // no game session
            (cyd, code, true),
            (hal, code, true),
        };
        foreach ((long account, string room, bool watches) in watchers)
        {
            using var relay = new RelayTestClient(_servers.Relay.Port);
            Assert.Equal(watches ? 0 : (short)EnumErrorCode.NotExistUser, relay.MasterLogin(Room, account, room).Result);
            using var viewer = new SpectateTestClient(_servers.Spectate.Port);
            Assert.Equal(watches ? 0 : (short)EnumErrorCode.NotExistUser, viewer.Start(Room, account, room).Result);
        }

        // A member who is not the host asks to stop the battle: nothing happens (the ping is answered first).
        using var member = new RelayTestClient(_servers.Relay.Port);
        Assert.Equal(0, member.MasterLogin(Room, cyd, code).Result);
        foreach (msg.C2SPacket control in new[] { msg.C2SPacket.ReqForceStop, msg.C2SPacket.ReqForceResume, msg.C2SPacket.ReqForceQuit })
        {
            member.SendEmpty(control);
            RelaySteps.Ping(member);
        }
        using var host = new RelayTestClient(_servers.Relay.Port);
        Assert.Equal(0, host.MasterLogin(Room, hal, code).Result);
        host.SendEmpty(msg.C2SPacket.ReqForceStop);
        Assert.True(S2CResForceStop.GetRootAsS2CResForceStop(host.Expect(msg.S2CPacket.ResForceStop)).StopFrame > 0);

        // One room a connection: the host's connection, and a player's, take no second one.
        Assert.Equal((short)EnumErrorCode.StateAlreadyPlay, host.MasterLogin(Room, hal, code).Result);
        Assert.Equal((short)EnumErrorCode.StateAlreadyPlay, a.MasterLogin(Room, ana, code).Result);
        // Few tries on one connection: past them it is refused and closed.
        using var guesser = new RelayTestClient(_servers.Relay.Port);
        for (int i = 0; i < 4; i++)
            Assert.Equal((short)EnumErrorCode.NotExistUser, guesser.MasterLogin(Room, sam, code).Result);
        Assert.Equal((short)EnumErrorCode.StateAlreadyPlay, guesser.MasterLogin(Room, sam, code).Result);
        Assert.True(guesser.IsClosedByPeer());
    }
}
