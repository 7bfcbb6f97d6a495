// The co-op boss groggy on the boss and its living summoners, and the use-active debuff's roll:
// which skill uses may trigger it, when it draws and what an empty line does.

namespace Vorlinge.Tests.Battle.Coop;

[Collection(ProcessWide.Name)]
public class GroggyAndUseActiveTests
{
    const ulong Seed = 11;

    static int AfterDraws(int n)
    {
        RandomSync.Init(Seed);
        for (int i = 0; i < n; i++)
            RandomSync.Range01();
        return RandomSync.Range(0, int.MaxValue);
    }

    // Rows: the debuff's chance, the skill type used, whether the line is alive, then the draws taken and whether the hit fired.
    [Theory]
    [InlineData(1.0, SKILL_TYPE.ACTIVE1, true, 0, true)]
    [InlineData(0.0, SKILL_TYPE.ACTIVE1, true, 1, false)]
    [InlineData(1.0, SKILL_TYPE.PASSIVE, true, 0, false)]
    [InlineData(1.0, SKILL_TYPE.BASIC_PASSIVE, true, 0, false)]
    [InlineData(1.0, SKILL_TYPE.NONE, false, 0, false)]
    public void TheUseActiveDebuffRollsOnlyOnNonPassiveUsesAndNeedsALivingLine(double chance, SKILL_TYPE used, bool lineAlive, int draws, bool fired)
    {
        using var world = new BattleWorld(Seed);
        world.Start();
        UnitController enemy = world.Unit(CHAR_TYPE.ENEMY, 0, world.Skill(SKILL_TYPE.NORMAL));
        UnitController uc = world.Unit(CHAR_TYPE.ARMY, 0);
        uc._isAlive = lineAlive;
        uc._TargetSaveSAD = new SkillAbilityData(1, ABILITY_TYPE.DEBUFF_DMG_IFUSEACTIVE, 0, (decimal)chance, 5m, 1m, 0m, 0m, 0m, 0m, enemy, 0);
        RandomSync.Init(Seed);
        uc.Check_DEBUFF_DMG_IFUSEACTIVE(used);
        int next = RandomSync.Range(0, int.MaxValue);
        Assert.Equal(AfterDraws(draws), next);
        Assert.Equal(fired, uc._UnitStatus._enemyLastAttack);
        Assert.Equal(fired, uc._TargetSaveSAD == null);
        Assert.False(world.Army._isSkillBlock);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheGroggyStunsTheBossAndItsLivingSummonersUnlessTheBossIsGroggyAlready(bool alreadyGroggy, bool stunned)
    {
        using var world = new BattleWorld(Seed);
        world.Start();
        UnitController player = world.Unit(CHAR_TYPE.ARMY, 0);
        UnitController boss = world.Unit(CHAR_TYPE.ENEMY, 0);
        UnitController summoner = world.Unit(CHAR_TYPE.ENEMY, 1);
        UnitController dead = world.Unit(CHAR_TYPE.ENEMY, 2);
        // A summoner is one the boss summoned and listed, not just any unit marked as one.
        UnitController unlisted = world.Unit(CHAR_TYPE.ENEMY, 3);
        summoner._isCoopBoss3Summoner = dead._isCoopBoss3Summoner = unlisted._isCoopBoss3Summoner = true;
        dead._isAlive = false;
        if (alreadyGroggy)
            boss.SetNewAction(true, 0, ACTION_KIND.GROGGY_START, 0);
        var shield = new SkillAbilityData(9, ABILITY_TYPE.BUFF_BOSS_BLOCK_DMG_BOSS3_SHIELD, 0, 1m, 0m, 0m, 4m, 0m, 0m, 0m, player, 0);
        Vorlinge.Battle.Simulation.Coop_Helper._coopBoss3Summoners = [summoner, dead];
        try
        {
            UnitController.SetCoopDebuffBossGroggy(player, boss, shield);
        }
        finally
        {
            Vorlinge.Battle.Simulation.Coop_Helper._coopBoss3Summoners = null;
        }
        bool Groggy(UnitController u) => u._UnitStatus.FindSkillAbilityData(ABILITY_TYPE.DEBUFF_BOSS_GROGGY) != null;
        Assert.Equal([stunned, stunned, false, false], new[] { Groggy(boss), Groggy(summoner), Groggy(dead), Groggy(unlisted) });
    }
}
