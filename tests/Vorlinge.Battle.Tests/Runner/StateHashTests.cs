// The battle state hash sees every piece of lockstep state it promises, down to a decimal's
// scale, and not the order the battle happens to list its units in.

namespace Vorlinge.Tests.Battle.Runner;

/// <summary>
/// Takes one running battle, hashes its state, changes a single thing and hashes again. Started
/// gives each case its own battle, already some frames old, which the test must dispose. The
/// entries of Changes must each move the hash, while reversing the unit list must leave it alone. A
/// new piece of state that clients have to agree on belongs in Changes as one more entry.
/// </summary>
public sealed class StateHashTests
{
    static HeadlessBattle Started()
    {
        BattleRecord record = HeadlessRuns.Parse(File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, "starter-npc.json")));
        HeadlessBattle battle = HeadlessBattle.Create(record, HeadlessRuns.Content, out string error) ?? throw new InvalidOperationException(error);
        battle.Start();
        // The changes need a battle under way: a monster of the army with a skill slot, two cards
        // in the army's hand and a card in the enemy's pile. Without them an entry would throw
        // instead of testing the hash.
        for (int i = 0; i < 90; i++)
            battle.Battle.FixedUpdateX();
        return battle;
    }

    /// <summary>
    /// Skips controllers of other types on the army side, and throws if the army has no monster.
    /// </summary>
    static UnitController FirstMonster(BattleManager bm) => bm._Army._UnitControllers.First(u => u!._char_type == CHAR_TYPE.ARMY)!;

    /// <summary>
    /// Each entry makes the smallest change that should count. Multiplying by 1.000m turns 2.5 into
    /// 2.5000, which compares equal but has other bits, and the generator entry draws one number
    /// without touching the manager itself.
    /// </summary>
    public static TheoryData<string, Action<BattleManager>> Changes() => new()
    {
        { "life", bm => FirstMonster(bm)._UnitStatus.__life -= 1 },
        { "shield", bm => FirstMonster(bm)._UnitStatus._shield += 1 },
        { "position", bm => FirstMonster(bm).transformX.position += new VectorX(0.0001m, 0m, 0m) },
        { "yaw", bm => FirstMonster(bm).transformX.rotation += 0.5m },
        // The same value at another scale is another state: clients must compute bit-identically.
        { "mana scale", bm => bm._Enemy._BubbleTimes = bm._Enemy._BubbleTimes * 1.000m },
        { "synced mana", bm => bm._Army._BubbleTimes_Sync += 0.001m },
        { "cooldown", bm => FirstMonster(bm)._UnitSkillList[0]._CurrentTimes += 0.001m },
        { "ability", bm => FirstMonster(bm)._UnitStatus._SkillAbilityList.Add(new SkillAbilityData()) },
        { "hand order", bm => (bm._Army._ActiveControllers[0], bm._Army._ActiveControllers[1]) = (bm._Army._ActiveControllers[1], bm._Army._ActiveControllers[0]) },
        { "pile", bm => bm._Enemy._ReserveControllers.RemoveAt(0) },
        { "wait timer", bm => bm._Army._wait_cooltime += 0.033m },
        { "generator", bm => RandomSync.Range(0, 10) },
        { "frame", bm => bm._FixedUpdateFrame += 1 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryLockstepValueChangesTheHash(string what, Action<BattleManager> change)
    {
        using HeadlessBattle battle = Started();
        BattleManager bm = battle.Battle;
        ulong before = bm.GetStateHash();
        // Hashing must not alter the state; otherwise the second hash would differ by itself and
        // each change would seem to be seen.
        Assert.Equal(before, bm.GetStateHash());
        change(bm);
        Assert.True(before != bm.GetStateHash(), $"{what} did not change the hash");
    }

    [Fact]
    public void TheHashFollowsUnitIdsNotTheListOrder()
    {
        using HeadlessBattle battle = Started();
        BattleManager bm = battle.Battle;
        ulong before = bm.GetStateHash();
        // Only the order of the list changes here; the units and their values stay as they were.
        bm._UnitList.Reverse();
        Assert.Equal(before, bm.GetStateHash());
    }
}
