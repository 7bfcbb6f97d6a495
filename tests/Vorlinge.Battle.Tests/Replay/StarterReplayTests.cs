// A starter battle played live on the local relay to its end, then watched from its record: the
// replay stepping and a viewer of the local spectate relay play it to the same outcome through
// the same state at every frame up to the frame that decides it.
using Google.FlatBuffers;
using msg;
using Vorlinge.Tests.Net;

namespace Vorlinge.Tests.Battle.Replay;

public class StarterReplayTests
{
    const long Watched = 100;
    const int FrameLimit = 3000;

    static readonly RelayDeck[] Decks = [.. StarterRelayClient.Decks.Select(d => new RelayDeck(d.monsters, d.spells, StarterRelayClient.Enchant))];

    // Played once: the live battle, its seed and the uses the relay stamped.
    static readonly Lazy<(string[] lines, ulong seed, byte[][] uses)> s_live = new(() =>
    {
        // One battle every run: a fresh seed could deal a battle too short for the uses the test needs.
        using var server = new RelayServer(new RelayServerOptions { PlayersPerRoom = 1, Decks = Decks, Seed = 20240611 });
        server.Start(0);
        string[] lines = GameCopy.Starter(nameof(StarterRelayClient.Live), server.Port, "watched", Watched, FrameLimit, 0, null, false);
        ulong seed = ulong.Parse(lines[0]["seed ".Length..], CultureInfo.InvariantCulture);
        return (lines, seed, server.StampedEchoes("watched"));
    });

    // A replay pays a card at its recorded frames and the relay settles the mana of a live battle
    // apart, so the sides' mana is left out: the shared state hash covers everything else.
    internal static void AssertSameBattle(string[] live, string[] watched)
    {
        string outcome = live[^1];
        Assert.NotEqual($"R {(int)GAME_STATE.GAME}", outcome);
        Assert.Equal(outcome, watched[^1]);
        int decided = int.Parse(Line(live, "E "), CultureInfo.InvariantCulture);
        Assert.Equal(decided, int.Parse(Line(watched, "E "), CultureInfo.InvariantCulture));
        Dictionary<int, string> expected = LockstepRuns.Frames(live, "S "), actual = LockstepRuns.Frames(watched, "S ");
        Assert.All(Enumerable.Range(1, decided), f => Assert.Equal(expected[f], actual[f]));
    }

    static string Line(string[] lines, string kind) => lines.First(l => l.StartsWith(kind, StringComparison.Ordinal))[kind.Length..];

    [Fact]
    public void AReplayOfTheRecordedBattleGivesItsHashesAndOutcome()
    {
        (string[] live, ulong seed, byte[][] uses) = s_live.Value;
        Assert.True(uses.Length >= 2, $"only {uses.Length} card uses were played");
        AssertSameBattle(live, GameCopy.Starter(nameof(StarterRelayClient.Replay), seed, 0, uses, FrameLimit));
    }

    [Fact]
    public void AViewerOfTheSpectateRelayPlaysTheBattleToTheSameOutcome()
    {
        (string[] live, ulong seed, byte[][] uses) = s_live.Value;
        int end = LockstepRuns.Frames(live).Keys.Max();
        // The stream in two chunks, the grants running past the end by the viewer's delay.
        (int, byte[])[] first = [.. uses.Take(1).Select(ReplaySteppingTests.Echo)];
        (int, byte[])[] rest = [.. uses.Skip(1).Select(ReplaySteppingTests.Echo), ReplaySteppingTests.SyncTo(end + BattleManager.SpectateDelayFrames)];
        using var relay = new SpectateRelayServer(Setup(seed), [first, rest]);
        relay.Start(0);
        AssertSameBattle(live, GameCopy.Starter(nameof(StarterRelayClient.Spectate), relay.Port, Watched, FrameLimit));
    }

    // The watched account plays team 0 with the first deck, its opponent team 1 with the second.
    static byte[] Setup(ulong seed)
    {
        var b = new FlatBufferBuilder(1024);
        var infos = new Offset<BattleInfo>[2];
        for (int team = 0; team < 2; team++)
        {
            Offset<DeckInfo> deck = Decks[team].Build(b);
            infos[team] = BattleInfo.CreateBattleInfo(b, (sbyte)team, UserInfo.CreateUserInfo(b, Watched + team), deck);
        }
        b.Finish(SpectateBattleInfo.CreateSpectateBattleInfo(b, unchecked((long)seed), SpectateBattleInfo.CreateBattleInfosVector(b, infos)).Value);
        return b.SizedByteArray();
    }
}
