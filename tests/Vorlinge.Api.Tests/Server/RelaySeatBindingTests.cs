// The relay seats only the players the match server paired: a login to a match nobody paired, or
// to a paired match by another account, is refused without taking a seat, and the pair still plays.
using msg;
using packet.match;
using Vorlinge.Server;
using Vorlinge.Tests.Api.Requests;
using Vorlinge.Tests.Battle.Runner;
using Vorlinge.Tests.Net;
using Xunit;
using S2C = packet.match.S2CPacket;

namespace Vorlinge.Tests.Server;

[Collection(ProcessWide.Name)]
public sealed class RelaySeatBindingTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-seats-" + Guid.NewGuid().ToString("N"));
    readonly LocalServers _servers;

    public RelaySeatBindingTests() => _servers = LocalServers.Start(_folder, HeadlessRuns.Content, null);

    public void Dispose()
    {
        _servers.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    string Pair(long blue, long red)
    {
        using var a = new MatchTestClient(_servers.Match.Port);
        using var b = new MatchTestClient(_servers.Match.Port);
        a.RegisterRegular(blue);
        b.RegisterRegular(red);
        string id = S2CSendMatchState.GetRootAsS2CSendMatchState(a.Expect(S2C.SendMatchState)).MatchID!;
        Assert.Equal(id, S2CSendMatchState.GetRootAsS2CSendMatchState(b.Expect(S2C.SendMatchState)).MatchID);
        return id;
    }

    [Fact]
    public void Only_the_paired_players_take_the_seats_of_a_match_and_its_id_cannot_be_guessed()
    {
        string matchId = Pair(501, 502);
        string next = Pair(601, 602);
        Assert.Matches("^match-[0-9a-f]{32}$", matchId);
        Assert.NotEqual(matchId, next);

        // Made-up logins take nothing: neither a match nobody paired nor a seat of another account.
        using var guess = new RelayTestClient(_servers.Relay.Port);
        Assert.Equal((short)EnumErrorCode.NotExistRoom, guess.Login("local-match-1", 501).Result);
        int rooms = _servers.Relay.RoomCount;
        using var stranger = new RelayTestClient(_servers.Relay.Port);
        using var other = new RelayTestClient(_servers.Relay.Port);
        Assert.Equal((short)EnumErrorCode.NotExistUser, stranger.Login(matchId, 9999).Result);
        Assert.Equal((short)EnumErrorCode.NotExistUser, other.Login(matchId, 601).Result);
        Assert.Equal(rooms, _servers.Relay.RoomCount);

        // The rightful two still play to one verdict; a second login of a seated account is refused.
        using var a = new RelayTestClient(_servers.Relay.Port);
        using var b = new RelayTestClient(_servers.Relay.Port);
        using var twice = new RelayTestClient(_servers.Relay.Port);
        Assert.Equal(0, a.Login(matchId, 501).Result);
        Assert.Equal((short)EnumErrorCode.DUPLICATE_USER, twice.Login(matchId, 501).Result);
        Assert.Equal(0, b.Login(matchId, 502).Result);
        RelaySteps.Start(a, b);
        RelayBattle.FirstWins(a, b);
    }
}
