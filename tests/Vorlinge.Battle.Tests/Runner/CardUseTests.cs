// A scripted battle keeps playing cards on both sides: each active skill that starts must end and
// free its side's claim, or only the first card of a side would ever play.

namespace Vorlinge.Tests.Battle.Runner;

public sealed class CardUseTests
{
    // Counts, by side, the active skills units begin and end, read from each unit's own active flag after every frame.
    sealed class SkillWatch
    {
        readonly Dictionary<UnitController, bool> _active = [];
        public readonly Dictionary<CHAR_TYPE, int> Begun = [];
        public readonly Dictionary<CHAR_TYPE, int> Playing = [];

        public void Look(BattleManager bm)
        {
            Playing.Clear();
            foreach (UnitController? uc in bm._UnitList)
            {
                if (uc is null)
                    continue;
                bool was = _active.GetValueOrDefault(uc);
                if (uc._isActive && !was)
                    Begun[uc._group_type] = Begun.GetValueOrDefault(uc._group_type) + 1;
                if (uc._isActive)
                    Playing[uc._group_type] = Playing.GetValueOrDefault(uc._group_type) + 1;
                _active[uc] = uc._isActive;
            }
        }
    }

    // The starter decks with army cards timed for when its mana allows them; the enemy plays by the card AI.
    const string Scripted = """
        {"mode":"NPC","seed":20240611,"frames":5400,
         "army":{"monsters":[1001,1002,1003,1004,1005],"spells":[500101,600101]},
         "enemy":{"monsters":[1006,1007,1008,1009,1010],"spells":[500201,600201]},
         "uses":[{"frame":300,"side":"army","card":1003},{"frame":600,"side":"army","card":1004},
                 {"frame":900,"side":"army","card":1005}]}
        """;

    [Fact]
    public void AScriptedBattlePlaysMoreThanOneCardOnEachSide()
    {
        var watch = new SkillWatch();
        HeadlessBattleResult result = HeadlessRuns.Watch(Scripted, null, watch.Look);
        Assert.False(result.ReachedLimit);
        Assert.True(result.Played.Count > 1, string.Join("; ", result.Refused));
        foreach (CHAR_TYPE side in new[] { CHAR_TYPE.ARMY, CHAR_TYPE.ENEMY })
        {
            Assert.True(watch.Begun.GetValueOrDefault(side) > 1, $"{side}: {watch.Begun.GetValueOrDefault(side)} skills began");
            // Every skill but one still playing when the battle ended has finished.
            Assert.True(watch.Playing.GetValueOrDefault(side) <= 1, $"{side}: {watch.Playing.GetValueOrDefault(side)} still playing");
        }
    }
}

public sealed class CardUseCountTests
{
    [Fact]
    public void ABattleTheComputerPlaysCountsEveryCardItPlayedBySide()
    {
        string json = File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, "starter-npc-ai.json"));
        (_, HeadlessBattleResult result) = HeadlessRuns.Run(HeadlessRuns.Parse(json));

        Assert.Empty(result.Played);
        Assert.True(result.ArmyCardUses > 0, $"army played {result.ArmyCardUses}");
        Assert.True(result.EnemyCardUses > 0, $"enemy played {result.EnemyCardUses}");
    }

    [Fact]
    public void AScriptedUseCountsOnceOnItsSide()
    {
        const string json = """
            {"mode":"NPC","seed":20240611,"frames":400,
             "army":{"monsters":[1001,1002,1003,1004,1005],"spells":[500101,600101]},
             "enemy":{"monsters":[1006,1007,1008,1009,1010],"spells":[500201,600201]},
             "uses":[{"frame":300,"side":"army","card":1003}]}
            """;
        (_, HeadlessBattleResult result) = HeadlessRuns.Run(HeadlessRuns.Parse(json));

        Assert.Single(result.Played);
        Assert.Equal(1, result.ArmyCardUses);
    }
}
