// Two devices, each a whole game in a copy of its own, enter the world tournament together: the match
// server pairs them, both run the ban/pick draft over the local relay (each bans one monster of
// the other, refills its emptied slot from its collection by taps), and the battle that follows
// is played with the drafted decks to one verdict, which the server keeps in both records.
using Vorlinge.Tests.App.Startup;
using Xunit.Abstractions;

namespace Vorlinge.Tests.Screens.Arena;

public sealed class DraftRoadTests(ITestOutputHelper output) : IDisposable
{
    readonly StartupRig _rig = Midweeked(new StartupRig());

    // The tournament starts no battle on its calculation day, the week's last: the game server plays midweek.
    static StartupRig Midweeked(StartupRig rig)
    {
        rig.Servers.Game.Options.Clock = Midweek.Clock();
        return rig;
    }

    public void Dispose() => _rig.Dispose();

    static string Line(string[] p, string kind) => p.Single(l => l.StartsWith(kind + " ", StringComparison.Ordinal))[(kind.Length + 1)..];

    static long[] Ids(string text) => text.Length == 0 ? [] : text.Split(',').Select(long.Parse).ToArray();

    [Fact]
    public void Two_players_draft_bans_and_picks_over_the_relay_and_play_the_drafted_decks_to_one_verdict()
    {
        using var barrier = new Barrier(2);
        string[] devices = ["draft-device-a", "draft-device-b"];
        var (players, errors, ended) = TwoGames.Run(typeof(DraftRoad), nameof(DraftRoad.PlayOneOfTwo), seat => [_rig.Servers.Front.LookupUrl, devices[seat], barrier]);
        Assert.True(ended);
        Assert.True(errors.All(e => e == null), TwoGames.Errors(errors));
        foreach (string[] p in players)
            output.WriteLine(string.Join(" | ", p));

        for (int me = 0; me < 2; me++)
        {
            string[] mine = players[me], theirs = players[1 - me];
            Assert.Equal("True", Line(mine, "search under the draft"));
            Assert.Equal("True", Line(mine, "below"));
            // The board is worded by its rows; the anonymous plate's flag follows the flag setting as the player's own does.
            Assert.Equal("True True True True", Line(mine, "board"));
            Assert.Equal("False", Line(mine, "ping at opening"));
            Assert.Equal("False", Line(mine, "ping after an answer"));
            // What this player banned is what the other lost, through the relay.
            long[] banned = Ids(Line(mine, "banned"));
            Assert.Single(banned);
            Assert.Equal(banned, Ids(Line(theirs, "lost")));
            // The slot the ban emptied holds a monster brought in, in the deck the relay confirmed and the battle uses.
            long[] added = Ids(Line(mine, "added"));
            long[] sent = Ids(Line(mine, "sent"));
            Assert.Equal(Ids(Line(mine, "lost")).Length, added.Length);
            Assert.All(added, a => Assert.Contains(a, sent));
            Assert.DoesNotContain(Ids(Line(mine, "lost"))[0], sent);
            Assert.Equal(sent.Where(x => x != 0), Ids(Line(mine, "deck")).Where(x => x != 0));
            // The drafted battle is fought on the stage its tier names.
            Assert.Equal(NamedStage.Scene, Line(mine, "scene"));
            Assert.Equal("False", Line(mine, "stones open after ready"));
            // The candidates were listed at the level the battle fought them at, not the collection's.
            Assert.Equal(Line(mine, "fought levels"), Line(mine, "candidate levels"));
        }
        int[] results = players.Select(p => int.Parse(Line(p, "result"), System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.Contains(results.Order().ToArray(), new[] { new[] { 0, 1 }, new[] { 2, 2 } });
        Assert.All(players, p => Assert.NotEmpty(Line(p, "page")));

        // The tournament keeps the verdict in each player's season record.
        long[] accounts = players.Select(p => long.Parse(Line(p, "account"), System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        for (int i = 0; i < 2 && results[i] != 2; i++)
        {
            long id = accounts[i];
            string sql = $"SELECT wins + losses FROM tournament_records WHERE player_id = {id} AND mode = 'WT'";
            _rig.Client.Pump(() => _rig.Servers.Game.Store.Scalar(sql) is long n && n > 0);
            Assert.Equal(results[i] == 1 ? 1L : 0L, _rig.Servers.Game.Store.Scalar($"SELECT wins FROM tournament_records WHERE player_id = {id} AND mode = 'WT'"));
        }
    }
}
