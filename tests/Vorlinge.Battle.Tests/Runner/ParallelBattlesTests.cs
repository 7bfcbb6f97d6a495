// Battles in realms of their own share nothing: eight different battles played at once on eight
// threads give, frame by frame, the hashes each gives when it runs alone. A field that still
// belonged to the whole process would mix their states and move a hash. These battles never
// touch the process's realm, so the class runs beside the other tests.
using Vorlinge.Server.Game.Battles;

namespace Vorlinge.Tests.Battle.Runner;

public sealed class ParallelBattlesTests
{
    // The shipped battles, and two of them again from other seeds, so no two threads play alike.
    static List<(string Name, BattleRecord Record)> EightBattles()
    {
        var battles = new List<(string, BattleRecord)>();
        foreach (string file in Directory.GetFiles(HeadlessRuns.BattlesFolder, "*.json").Order(StringComparer.Ordinal))
            battles.Add((Path.GetFileNameWithoutExtension(file), HeadlessRuns.Parse(File.ReadAllText(file))));
        Assert.True(battles.Count >= 5, "the shipped battles are missing beside the tests");
        for (int i = 0; battles.Count < 8; i++)
        {
            (string name, BattleRecord source) = battles[i];
            BattleRecord again = HeadlessRuns.Parse(source.ToJson());
            again.Seed = source.Seed + 7919UL * (ulong)(i + 1);
            battles.Add((name + " reseeded", again));
        }
        return battles;
    }

    /// <summary>Every frame's hash of the battle played in a realm (a fresh one without), then its outcome, last frame and hash.</summary>
    internal static string[] Hashes(BattleRecord record, Realm? realm = null, Action? eachFrame = null)
    {
        var lines = new List<string>();
        HeadlessBattleResult result = HeadlessBattle.RunIn(realm ?? new Realm(), record, HeadlessRuns.Content, out string error,
            (frame, hash) =>
            {
                lines.Add(string.Create(CultureInfo.InvariantCulture, $"{frame} {hash:X16}"));
                eachFrame?.Invoke();
            })
            ?? throw new InvalidOperationException(error);
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"{result.Outcome} {result.FinalFrame} {result.FinalHashText}"));
        return lines.ToArray();
    }

    [Fact]
    public void EightBattlesAtOnceGiveTheHashesOfTheirSingleRuns()
    {
        List<(string Name, BattleRecord Record)> battles = EightBattles();
        string[][] alone = battles.Select(b => Hashes(b.Record)).ToArray();
        Assert.Equal(battles.Count, alone.Select(h => h[^1]).Distinct().Count());

        var together = new string[battles.Count][];
        using var go = new Barrier(battles.Count);
        Thread[] threads = battles.Select((b, i) => new Thread(() =>
        {
            go.SignalAndWait();
            together[i] = Hashes(b.Record);
        })).ToArray();
        foreach (Thread t in threads)
            t.Start();
        foreach (Thread t in threads)
            Patience.Block("a battle thread to finish", t.Join);

        for (int i = 0; i < battles.Count; i++)
        {
            string[] a = alone[i], b = together[i];
            int differs = Enumerable.Range(0, Math.Max(a.Length, b.Length)).FirstOrDefault(k => a.ElementAtOrDefault(k) != b.ElementAtOrDefault(k), -1);
            Assert.True(differs < 0,
                $"{battles[i].Name}: first difference at line {differs}: alone '{a.ElementAtOrDefault(differs)}', together '{b.ElementAtOrDefault(differs)}'");
        }
    }

    [Fact]
    public void TheJudgeRunsSeveralBattlesAtOnceWithTheVerdictOfEach()
    {
        List<(string Name, BattleRecord Record)> battles = EightBattles();
        var judge = new BattleJudge(HeadlessRuns.Content);
        BattleVerdict[] alone = battles.Select(b => judge.Run(b.Record, out string error) ?? throw new InvalidOperationException(error)).ToArray();
        BattleVerdict?[] together = new BattleVerdict?[battles.Count * 2];
        Parallel.For(0, together.Length, new ParallelOptions { MaxDegreeOfParallelism = 8 },
            i => together[i] = judge.Run(battles[i % battles.Count].Record, out _));
        for (int i = 0; i < together.Length; i++)
            Assert.Equal(alone[i % battles.Count], together[i]);
        Assert.Null(judge.Run("{ not a battle", out string why));
        Assert.NotEmpty(why);
    }

    // A realm keeps the tables it read for its next battle over the same folder: no battle reads a
    // table again, and none ends otherwise than alone, so nothing a battle leaves in a table leaks.
    [Fact]
    public void ARealmThatPlaysManyBattlesReadsTheirTablesOnceAndEachEndsAsAlone()
    {
        List<(string Name, BattleRecord Record)> battles = EightBattles();
        string[][] alone = battles.Select(b => Hashes(b.Record)).ToArray();
        var realm = new Realm("many battles");
        var monsterTables = new HashSet<object>(ReferenceEqualityComparer.Instance);
        for (int round = 0; round < 2; round++)
        {
            for (int i = 0; i < battles.Count; i++)
            {
                string[] again = Hashes(battles[i].Record, realm, () => monsterTables.Add(TableStore._MonsterTable!));
                Assert.True(alone[i].SequenceEqual(again), $"{battles[i].Name} in round {round} does not end as it does alone");
            }
        }
        Assert.Single(monsterTables);
        object? fresh = null;
        Hashes(battles[0].Record, new Realm(), () => fresh ??= TableStore._MonsterTable);
        Assert.DoesNotContain(fresh!, monsterTables);
    }
}
