// Two friends, each a whole game in a realm of its own, on one set of local servers: one invites the
// other from the co-op screen, the other accepts the lobby's invitation, and both go through the
// co-op deck choice and the matching screen into one boss battle over the relay, to its result.
// Each fights with the co-op deck he set, not his battle deck, and each start takes one ticket.
using Vorlinge.Tests.App.Startup;
using Xunit.Abstractions;

namespace Vorlinge.Tests.Screens.Arena;

public sealed class CoopRoadTests(ITestOutputHelper output) : IDisposable
{
    readonly StartupRig _rig = new();

    public void Dispose() => _rig.Dispose();

    static string Line(string[] p, string kind) => p.Single(l => l.StartsWith(kind + " ", StringComparison.Ordinal))[(kind.Length + 1)..];

    // Each partner far enough for the challenge menu, with a co-op deck (his battle deck's monsters in
    // reverse order) and one ticket.
    void Fixture(long player)
    {
        _rig.Servers.Game.Store.Scalar(
            $"""
            INSERT INTO deck_slots (player_id, deck_index, slot, monster_id)
            SELECT player_id, {DeckCommands.CoopPreset - 1}, 7 - slot, monster_id FROM deck_slots
            WHERE player_id = {player} AND deck_index = (SELECT last_used_deck_id - 1 FROM players WHERE id = {player})
            """);
        _rig.Servers.Game.Store.Scalar($"UPDATE players SET level = 30 WHERE id = {player}");
        _rig.Servers.Game.Store.Scalar($"INSERT OR REPLACE INTO currencies (player_id, currency_type, amount) VALUES ({player}, {CoopCommands.TicketCurrency}, 1)");
    }

    string Cards(long player, int preset) => (string)_rig.Servers.Game.Store.Scalar(
        $"SELECT group_concat(monster_id, ',') FROM (SELECT monster_id FROM deck_slots WHERE player_id = {player} AND deck_index = {preset - 1} ORDER BY slot)")!;

    [Fact]
    public void An_invited_friend_and_the_inviter_fight_the_boss_together_with_their_co_op_decks()
    {
        // The season's battle period: its last day is for the rank rewards.
        DateTimeOffset now = DateTimeOffset.UtcNow;
        TimeSpan shift = CoopRanking.InBattlePeriod(now.ToUnixTimeSeconds()) ? TimeSpan.Zero : TimeSpan.FromDays(1);
        _rig.Servers.Game.Options.Clock = () => DateTimeOffset.UtcNow + shift;

        var accounts = new long[2];
        string[][] players = TwoGames.Play(typeof(CoopRoad), nameof(CoopRoad.PlayOneOfTwo),
            seat => [_rig.Servers.Front.LookupUrl, $"coop-device-{seat}", seat],
            both =>
            {
                both.CopyTo(accounts, 0);
                foreach ((long a, long b) in new[] { (both[0], both[1]), (both[1], both[0]) })
                    _rig.Servers.Game.Store.Scalar($"INSERT INTO friends (player_id, friend_id, since) VALUES ({a}, {b}, 0)");
                foreach (long player in both)
                    Fixture(player);
            });
        foreach (string[] p in players)
            output.WriteLine(string.Join(" | ", p));

        Assert.All(players, p => Assert.Equal("USER COOP", Line(p, "match")));
        // Each start took the one ticket, and the client's count says so.
        Assert.All(players, p => Assert.Equal("0", Line(p, "tickets")));
        Assert.All(players, p => Assert.Equal("UIBattleResult_Arena", Line(p, "page")));
        // The partners share one side: one verdict for both.
        Assert.Single(players.Select(p => Line(p, "result")).Distinct());

        // The battle was kept with the co-op decks both fought with, and each partner's end closed his side.
        string room = (string)_rig.Servers.Game.Store.Scalar("SELECT match_id FROM battles WHERE mode = 'COOP' LIMIT 1")!;
        JsonArray decks = JsonNode.Parse((string)_rig.Servers.Game.Store.Scalar($"SELECT file FROM replays WHERE match_id = '{room}'")!)!["arena_decks"]!.AsArray();
        foreach (long player in accounts)
        {
            JsonNode deck = decks.Single(d => d!["user"]!["account_id"]!.GetValue<long>() == player)!;
            string fought = string.Join(",", deck["deck_record"]!["monsters"]!.AsArray().Select(m => m!["monster_id"]!.GetValue<long>()));
            Assert.Equal(Cards(player, DeckCommands.CoopPreset), fought);
            Assert.NotEqual(Cards(player, 1), fought);
        }
        Assert.Equal(0L, _rig.Servers.Game.Store.Scalar($"SELECT COUNT(*) FROM battles WHERE match_id = '{room}' AND state = {BattleCommands.StateRunning}"));
    }
}
