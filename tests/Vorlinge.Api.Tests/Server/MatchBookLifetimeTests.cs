// The paired matches are not kept forever, through the real servers over sockets: a judged match's
// decks go at its verdict and the match itself once the relay lets its room go, while a match being
// played stays; a match paired but never played goes after its lifetime (longer than any battle).
using Vorlinge.Server;
using Vorlinge.Server.Game.Battles;
using Vorlinge.Tests.Net;
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Server;

public sealed class MatchBookLifetimeTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-book-" + Guid.NewGuid().ToString("N"));
    readonly LocalServers _servers;
    readonly TimerClock _timers = new();
    readonly GameClientRig _rig;
    readonly Action<string, int, bool, float, float> _realLoad = HttpManager._RelayLoad;
    DateTime _now = new(2025, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    public MatchBookLifetimeTests()
    {
        _servers = LocalServers.Start(_folder, HeadlessRuns.Content, null, new LocalServersOptions { Clock = () => _now });
        _rig = new GameClientRig(_servers.Game.BaseUrl);
        HttpManager._RelayLoad = static (_, _, _, _, _) => { };
    }

    public void Dispose()
    {
        HttpManager._RelayLoad = _realLoad;
        Vorlinge.Net.Realtime.ArenaMatchingManager._ArenaMatchTable.Reset();
        Vorlinge.Net.Realtime.ArenaMatchingManager._ArenaReadyTable.Reset();
        _rig.Dispose();
        _timers.Dispose();
        _servers.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    (string, string) Pair(long first, long second)
    {
        using var a = new MatchTestClient(_servers.Match.Port, _servers.Game.SessionKeyOf);
        using var b = new MatchTestClient(_servers.Match.Port, _servers.Game.SessionKeyOf);
        return RelayBattle.Pair(first, second, a, b);
    }

    [Fact]
    public void A_judged_match_goes_with_its_room_and_one_never_played_after_its_lifetime_while_a_running_one_stays()
    {
        long[] p = [.. Enumerable.Range(0, 6).Select(i => Login(_rig, $"device-book-{i}"))];
        MatchBook book = _servers.Matches;

        // Played: the start keeps the deck a returning game would get; the verdict frees it.
        (string, string) played = Pair(p[0], p[1]);
        Login(_rig, "device-book-0");
        Assert.True(Await(_rig, HttpManager.Request_ArenaStart));
        Assert.Equal(1, book.DeckCount);
        RelayBattle.PlayFirstWins(_servers.Relay.Port, played, p[0], p[1]);
        Assert.True(Patience.TryUntil(() => book.DeckCount == 0));
        // The players' closes reach the room on the relay's own threads; its linger counts from the last.
        Assert.True(Patience.TryUntil(() => _servers.Relay.IsRoomQuiet(played.Item1)), "the played room never heard its players leave");
        // Paired and never played.
        (string unplayed, _) = Pair(p[2], p[3]);
        Assert.Equal(2, book.Count);

        // Once its players left and the linger passed, the relay lets the judged room go at its next
        // room, and the book forgets the match; the unplayed one is still young.
        _now += TimeSpan.FromSeconds(11);
        (string running, _) = Pair(p[4], p[5]);
        using var e = new RelayTestClient(_servers.Relay.Port);
        Assert.Equal(0, e.Login(running, p[4]).Result);
        // The relay lets the judged room go on its own thread, just after the new room's login.
        Assert.True(Patience.TryUntil(() => book.Count == 2), $"{book.Count} matches in the book");
        Assert.Null(book.Find(played.Item1, p[0]));
        Assert.NotNull(book.Find(unplayed, p[2]));
        Assert.NotNull(book.Find(running, p[4]));

        // Past the lifetime the unplayed match is gone at the next pairing; a stranger's login to it
        // finds no room, and the new pair is kept.
        _now += MatchBook.Lifetime + TimeSpan.FromSeconds(1);
        Pair(p[0], p[1]);
        Assert.Null(book.Find(unplayed, p[2]));
        using var late = new RelayTestClient(_servers.Relay.Port);
        Assert.Equal((short)msg.EnumErrorCode.NotExistRoom, late.Login(unplayed, p[2]).Result);
        Assert.Equal(1, book.Count);
    }
}
