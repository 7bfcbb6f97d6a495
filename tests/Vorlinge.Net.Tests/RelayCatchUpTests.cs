// A starter battle on the local relay interrupted two ways: the relay drops the player's socket
// mid-battle and the relogin carries it on, or the game restarts (alone, or while its opponent
// plays on) and the reconnection reply's decks, seed and card uses rebuild it; each reaches the
// uninterrupted battle's full state hash.

namespace Vorlinge.Tests.Net;

public class RelayCatchUpTests
{
    const long Account = 100;

    static RelayServer Relay(int players = 1)
    {
        var server = new RelayServer(new RelayServerOptions
        {
            PlayersPerRoom = players,
            // One battle every run: a fresh seed could deal a battle too short for the uses the test needs.
            Seed = 20240611,
            Decks = [.. StarterRelayClient.Decks.Select(d => new RelayDeck(d.monsters, d.spells, StarterRelayClient.Enchant))],
        });
        server.Start(0);
        return server;
    }

    static Dictionary<int, string> Hashes(string[] lines) => LockstepRuns.Frames(lines);

    static string Line(string[] lines, string kind) => lines.First(l => l.StartsWith(kind, StringComparison.Ordinal))[kind.Length..];

    static ulong Seed(string[] lines) => ulong.Parse(Line(lines, "seed "), CultureInfo.InvariantCulture);

    [Fact]
    public void AfterARestartTheReconnectionReplyCatchesUpToTheLiveHashAtTheRelaysFrame()
    {
        // Long enough for the side's mana to pay two cards before the game goes away; the last frame
        // stays inside the battle (decided at 819), as past its end a game on the relay winds down apart
        // from an offline run of the same uses.
        const int liveFrames = 660, lastFrame = 810;
        using RelayServer server = Relay();
        string[] live = GameCopy.Starter(nameof(StarterRelayClient.Live), server.Port, "restart", Account, liveFrames, 0, null, false);
        // The game is gone; the relay keeps the seat and everything the player sent.
        byte[][] stamped = server.StampedEchoes("restart");
        Assert.True(stamped.Length >= 2, $"only {stamped.Length} card uses were played");
        Assert.InRange(int.Parse(Line(live, "K "), CultureInfo.InvariantCulture), 1, liveFrames / 2);

        string[] restarted = GameCopy.Starter(nameof(StarterRelayClient.Restarted), server.Port, "restart", Account, lastFrame);
        Assert.Equal(Line(live, "seed "), Line(restarted, "seed "));
        int relayFrame = int.Parse(Line(restarted, "F "), CultureInfo.InvariantCulture);
        Assert.InRange(relayFrame, liveFrames - 30, liveFrames);
        Dictionary<int, string> before = Hashes(live), after = Hashes(restarted);
        Assert.Equal(before[relayFrame], after[relayFrame]);
        // Every frame of the catch-up is the live battle's, and the battle goes on past it.
        Assert.All(Enumerable.Range(1, relayFrame), f => Assert.Equal(before[f], after[f]));
        Assert.Equal(Enumerable.Range(1, lastFrame), after.Keys.Order());
        // Past it, the uses played after the restart reach the battle as every other use did.
        byte[][] all = server.StampedEchoes("restart");
        Assert.True(all.Length > stamped.Length, "no card use was played after the restart");
        string[] alone = GameCopy.Starter(nameof(StarterRelayClient.Offline), Seed(live), 0, all, lastFrame);
        Assert.Equal(Hashes(alone), after);
        Assert.Contains(server.Received("restart"), r => r.type == (int)msg.C2SPacket.ReqReconnection);
    }

    [Fact]
    public void AMidBattleDropEndsWithTheUninterruptedRunsHash()
    {
        const int lastFrame = 600;
        using RelayServer server = Relay();
        string[] live = GameCopy.Starter(nameof(StarterRelayClient.Live), server.Port, "drop", Account, lastFrame, 322,
            (Action)(() => Assert.True(server.DropPlayer("drop", Account))), false);
        Assert.Contains(server.Received("drop"), r => r.type == (int)msg.C2SPacket.ReqReLogin);
        byte[][] stamped = server.StampedEchoes("drop");
        Assert.True(stamped.Length >= 2, $"only {stamped.Length} card uses were played");
        Assert.InRange(int.Parse(Line(live, "K "), CultureInfo.InvariantCulture), 1, 322);

        string[] alone = GameCopy.Starter(nameof(StarterRelayClient.Offline), Seed(live), 0, stamped, lastFrame);
        Dictionary<int, string> dropped = Hashes(live), uninterrupted = Hashes(alone);
        Assert.Equal(uninterrupted[lastFrame], dropped[lastFrame]);
        Assert.Equal(uninterrupted, dropped);
    }

    // Two players: one restarts mid-battle while the other plays on and waits for it at the relay's
    // grant. Each reaches, frame by frame, the battle that all the stamped uses give from its seat.
    [Fact]
    public async Task AGameRestartedWhileItsOpponentPlaysOnRejoinsTheSameBattle()
    {
        const int crashAt = 300, lastFrame = 600;
        using RelayServer server = Relay(players: 2);
        Task<string[]> kept = GameCopy.StartStarter(nameof(StarterRelayClient.Live), server.Port, "pair", Account, lastFrame, 0, null, false);
        Task<string[]> crashing = GameCopy.StartStarter(nameof(StarterRelayClient.Live), server.Port, "pair", Account + 1, lastFrame, crashAt,
            (Action)(() => Assert.True(server.DropPlayer("pair", Account + 1))), true);
        string[] crashed = await Patience.Awaited(crashing, "the game that drops mid-battle");
        Task<string[]> restarting = GameCopy.StartStarter(nameof(StarterRelayClient.Restarted), server.Port, "pair", Account + 1, lastFrame);
        string[] restarted = await Patience.Awaited(restarting, "the restarted game");
        string[] played = await Patience.Awaited(kept, "the game that played on");

        byte[][] stamped = server.StampedEchoes("pair");
        int[] teams = [.. stamped.Select(u => (int)msg.S2CResAttackSkill.GetRootAsS2CResAttackSkill(new Google.FlatBuffers.ByteBuffer(u)).Attack!.Value.TeamNum).Distinct()];
        Assert.Equal(2, teams.Length);
        Assert.Equal(Line(crashed, "team "), Line(restarted, "team "));
        int seat = int.Parse(Line(restarted, "team "), CultureInfo.InvariantCulture);
        int relayFrame = int.Parse(Line(restarted, "F "), CultureInfo.InvariantCulture);
        Assert.True(relayFrame >= crashAt - 30, $"the relay's frame {relayFrame} is behind the crash at {crashAt}");

        Dictionary<int, string> restartedSeat = Hashes(GameCopy.Starter(nameof(StarterRelayClient.Offline), Seed(played), seat, stamped, lastFrame));
        Dictionary<int, string> keptSeat = Hashes(GameCopy.Starter(nameof(StarterRelayClient.Offline), Seed(played), 1 - seat, stamped, lastFrame));
        Assert.Equal(keptSeat, Hashes(played));
        Assert.Equal(restartedSeat, Hashes(restarted));
        Assert.All(Hashes(crashed), f => Assert.Equal(restartedSeat[f.Key], f.Value));
        Assert.Equal(restartedSeat[relayFrame], Hashes(restarted)[relayFrame]);
    }
}
