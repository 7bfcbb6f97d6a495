// Two friends, each a whole game in a realm of its own, on one set of local servers: one proposes a
// friendly battle from the friends page, the other sees the lobby's invitation and accepts it;
// both go through the friendly deck choice and the matching screen into one battle over the
// relay, whose verdict each sees. A refused proposal closes the proposer's matching screen.
using Vorlinge.Tests.App.Startup;
using Xunit.Abstractions;

namespace Vorlinge.Tests.Screens.Arena;

public sealed class FriendlyRoadTests(ITestOutputHelper output) : IDisposable
{
    readonly StartupRig _rig = new();

    public void Dispose() => _rig.Dispose();

    static string Line(string[] p, string kind) => p.Single(l => l.StartsWith(kind + " ", StringComparison.Ordinal))[(kind.Length + 1)..];

    string[][] Play(bool refuse)
    {
        // Both are in the lobby: they become friends on the server.
        string[][] players = TwoGames.Play(typeof(FriendlyRoad), nameof(FriendlyRoad.PlayOneOfTwo),
            seat => [_rig.Servers.Front.LookupUrl, $"friendly-device-{seat}", seat, refuse],
            accounts =>
            {
                foreach ((long a, long b) in new[] { (accounts[0], accounts[1]), (accounts[1], accounts[0]) })
                    _rig.Servers.Game.Store.Scalar($"INSERT INTO friends (player_id, friend_id, since) VALUES ({a}, {b}, 0)");
            });
        foreach (string[] p in players)
            output.WriteLine(string.Join(" | ", p));
        return players;
    }

    [Fact]
    public void An_accepted_proposal_takes_both_friends_into_one_friendly_battle()
    {
        string[][] players = Play(refuse: false);
        // The proposer proposes, the friend accepts: each deck choice says which.
        Assert.Equal("Friendly battle", Line(players[0], "title"));
        Assert.Equal("Friendly battle invitation", Line(players[1], "title"));
        Assert.All(players, p => Assert.Equal("USER FRIEND", Line(p, "match")));
        int[] results = players.Select(p => int.Parse(Line(p, "result"), System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.Contains(results.Order().ToArray(), new[] { new[] { 0, 1 }, new[] { 2, 2 } });
        Assert.All(players, p => Assert.NotEmpty(Line(p, "page")));
    }

    [Fact]
    public void A_refused_proposal_closes_the_proposers_matching_screen()
    {
        string[][] players = Play(refuse: true);
        Assert.Contains("refused", players[1]);
        Assert.Equal("True", Line(players[0], "closed"));
    }
}
