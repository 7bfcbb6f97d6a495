// The shipped co-op boss battle: both players against the boss side, the boss counting the damage it
// takes (its life is the relay's to judge), its skills rotating from the description's order.

namespace Vorlinge.Tests.Battle.Coop;

[Collection(ProcessWide.Name)]
public class CoopBossBattleTests
{
    [Fact]
    public void BothPlayersFightTheBossUntilItWearsThemDown()
    {
        BattleRecord record = HeadlessRuns.Parse(File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, "coop-boss.json")));
        using HeadlessBattle battle = HeadlessBattle.Create(record, HeadlessRuns.Content, out string error)
            ?? throw new InvalidOperationException(error);
        int bossUses = 0;
        battle.Battle._OnFrameSimulated = b =>
        {
            if (b._SkillMonsterPool._UseList.Exists(u => u._SkillUnitController?._group_type == CHAR_TYPE.COMM
                    && u._SkillFixedFrame == b._FixedUpdateFrame + 1))
                bossUses++;
        };
        HeadlessBattleResult result = battle.Run();
        BattleManager bm = battle.Battle;

        Assert.True(BattleManager._isCoop);
        Assert.Equal(GAME_STATE.LOSE, result.Outcome);
        Assert.NotNull(bm._coopBossUC);
        Assert.Equal(CHAR_TYPE.COMM, bm._coopBossUC!._group_type);
        Assert.True(bm._coopBossUC._UnitStatus._totalDamage > 0, "the players' hits are counted on the boss");
        Assert.Equal(bm._coopBossUC._UnitStatus._MonsterCopy._MaxHP, bm._coopBossUC._UnitStatus._life);
        Assert.Equal([(int)SKILL_TYPE.ACTIVE1, (int)SKILL_TYPE.ACTIVE2], BattleManager._coopBossSkill_order);
        Assert.True(bm._Army._totalDeal > 0 && bm._Enemy._totalDeal > 0, "both players hit the boss");
        Assert.Equal(BattleManager.CoopBossBubbleMax, bm._Comm._BubbleMax);
        Assert.True(bossUses >= 1, "the boss plays the first skill of its rotation");
    }

    [Theory]
    [InlineData(null, new[] { SKILL_TYPE.ACTIVE1, SKILL_TYPE.ACTIVE2 })] // the boss deck's co-op battle row
    [InlineData("ACTIVE2", new[] { SKILL_TYPE.ACTIVE2 })]                // the description's own order
    public void TheBossRotationComesFromItsCoopRowUnlessTheDescriptionNamesOne(string? order, SKILL_TYPE[] rotation)
    {
        BattleRecord record = HeadlessRuns.Parse(File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, "coop-boss.json")));
        record.BossSkillOrder = order;
        using HeadlessBattle battle = HeadlessBattle.Create(record, HeadlessRuns.Content, out string error)
            ?? throw new InvalidOperationException(error);
        battle.Start();
        Assert.Equal(rotation.Select(t => (int)t), BattleManager._coopBossSkill_order);
    }

    [Fact]
    public void SummonersStandAtTheirSpotsFromSlotFourAndComeBackAfterADispel()
    {
        BattleRecord record = HeadlessRuns.Parse(File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, "coop-boss.json")));
        using HeadlessBattle battle = HeadlessBattle.Create(record, HeadlessRuns.Content, out string error)
            ?? throw new InvalidOperationException(error);
        battle.Start();
        BattleManager bm = battle.Battle;
        bm._coopBoss3SummonerPosList = [new(-4m, 0m, 4m), new(4m, 0m, 4m), new(4m, 0m, -4m)];
        var summon = new SkillAbilityData(1, ABILITY_TYPE.BOSS_CO_OP_BOSS_3_FAKE, 0, 1m, 0m, 1009m, 0m, 0m, 0m, 0m, bm._coopBossUC, 0);
        try
        {
            Coop_Helper.MakeBoss3Summoners(1009, summon);
            List<Vorlinge.Battle.Units.UnitController> made = [.. Coop_Helper._coopBoss3Summoners!];
            Assert.Equal([4, 5, 6], made.Select(u => u._FormationIndexOriginal));
            Assert.All(made, u => Assert.True(u._isCoopBoss3Summoner && u._isAlive && u._cloneParent == bm._coopBossUC));

            Coop_Helper.RemoveBoss3Summoners(summon);
            Assert.All(made, u => Assert.False(u._isAlive));
            Assert.Equal(made, Coop_Helper._coopBoss3Summoners);

            Coop_Helper.MakeBoss3Summoners(1009, summon);
            Assert.Equal(made, Coop_Helper._coopBoss3Summoners);
            Assert.All(made, u => Assert.True(u._isAlive));
        }
        finally
        {
            Coop_Helper.InitCoopData();
        }
    }
}
