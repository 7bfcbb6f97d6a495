// Two players of one battle of the starter decks in one test process, each in a realm of its
// own, against the local relay on loopback: both tap cards through the card road, run only to the
// frames the relay grants and reach the same full state at every frame up to the battle's result,
// the same as the battle run offline from the relay's echoes.
using System.Reflection;
using Google.FlatBuffers;
using msg;
using Xunit.Abstractions;

namespace Vorlinge.Tests.Net;

public class TwoClientLockstepTests(ITestOutputHelper output)
{
    const int LastFrame = 3000;

    [Fact]
    public void TwoPlayersOfTheStarterDecksAgreeFrameByFrameToTheResultWithEachOtherAndWithTheOfflineRun()
    {
        string[][] results = Play(new RelayServerOptions { PlayersPerRoom = 2, Seed = 20240611 });
        string[] team0 = results.Single(r => r[1] == "team 0");
        string[] team1 = results.Single(r => r[1] == "team 1");
        Assert.Equal(team0[0], team1[0]);
        foreach (string[] r in results)
            Assert.DoesNotContain(r, l => l.StartsWith("V ", StringComparison.Ordinal));

        // Both seats see the battle end in the same frame, as a win on one seat and a loss on the other.
        string[] ends = results.Select(r => r.Single(l => l.StartsWith("E ", StringComparison.Ordinal))).ToArray();
        Assert.Equal(ends[0].Split(' ')[1], ends[1].Split(' ')[1]);
        Assert.Equal(new[] { "LOSE", "WIN" }, ends.Select(e => e.Split(' ')[2]).Order());
        // The relay's verdict on the end requests agrees with what each seat saw.
        foreach (string[] r in results)
            Assert.Equal(r.Single(l => l.StartsWith("E ", StringComparison.Ordinal)).EndsWith("WIN", StringComparison.Ordinal) ? "R 1" : "R 0",
                r.Single(l => l.StartsWith("R ", StringComparison.Ordinal)));

        Dictionary<int, string> hashes = LockstepRuns.Frames(team0);
        int last = int.Parse(ends[0].Split(' ')[1], CultureInfo.InvariantCulture);
        Assert.Equal(Enumerable.Range(1, last), hashes.Keys.Order());
        Assert.Equal(hashes, LockstepRuns.Frames(team1));

        // Both players accepted the same uses, played from both sides; offline they give the same battle.
        string[] uses = team0.Where(l => l.StartsWith("U ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(uses, team1.Where(l => l.StartsWith("U ", StringComparison.Ordinal)));
        byte[][] echoes = uses.Select(u => Convert.FromBase64String(u[2..])).ToArray();
        AttackInfo[] attacks = echoes.Select(e => S2CResAttackSkill.GetRootAsS2CResAttackSkill(new ByteBuffer(e)).Attack!.Value).ToArray();
        Assert.Equal(new sbyte[] { 0, 1 }, attacks.Select(a => a.TeamNum).Distinct().Order());
        // A monster's use carries the length of its skill animation; the spell casters have no model.
        Assert.Contains(attacks, a => a.Spell == 0);
        Assert.All(attacks.Where(a => a.Spell == 0), a => Assert.True(a.AniFrame > 0));
        ulong seed = ulong.Parse(team0[0]["seed ".Length..], CultureInfo.InvariantCulture);
        var alone = new IsolatedGame();
        string[] lines = alone.Run(() => LockstepClient.OfflineStarter(seed, echoes, LastFrame, HeadlessRuns.Content, 0));
        Assert.Equal(hashes, LockstepRuns.Frames(lines));
        output.WriteLine($"{ends[0]}; {uses.Length} card uses");
        Assert.Equal(team0.Single(l => l.StartsWith("E ", StringComparison.Ordinal)), lines[^1]);
    }

    // Runs the two players on their own threads, each in a fresh game.
    static string[][] Play(RelayServerOptions options)
    {
        using var server = new RelayServer(options);
        server.Start(0);
        return LockstepRuns.Play(server.Port, "two-client", [100L, 101L], LastFrame);
    }
}
