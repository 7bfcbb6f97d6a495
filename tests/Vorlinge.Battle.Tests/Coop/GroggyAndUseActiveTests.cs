// The co-op boss groggy on the boss and its living summoners, and the use-active debuff's roll:
// which skill uses may trigger it, when it draws, what an empty line does and where its field effect stands.

namespace Vorlinge.Tests.Battle.Coop;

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

    sealed class FieldView : IBattlePresentation
    {
        public readonly List<(string Name, Vector3 At)> Field = [];
        public readonly List<string> Sounds = [];

        public GameObject? CreateEffect(UnitController uc, Vector3 worldPos, Quaternion worldRot, float scale, string name, bool alwaysShow,
            bool forcePause)
        {
            Field.Add((name, worldPos));
            return new GameObject(name);
        }

        public void PlaySound(string key) => Sounds.Add(key);
    }

    // The army's first two slots are its front row; the line effect stands over the debuffed unit's own row
    // (the other row's unit stands elsewhere) and sounds once.
    [Theory]
    [InlineData(0, 5, 2)]
    [InlineData(5, 0, 7)]
    public void AWonUseActiveRollShowsItsFieldEffectOverTheDebuffedUnitsRow(int slot, int otherSlot, int z)
    {
        using var world = new BattleWorld(Seed);
        world.Start();
        world.Army._FormationGroup = new MonsterFormationGroup();
        world.Army._FormationGroup._FrontList.AddRange([new MonsterFormationData { _ID = 0 }, new MonsterFormationData { _ID = 1 }]);
        var table = new SkillEffectTable { _DataList = [new SkillEffectList(4100000, new SkillEffectData { _PrefabName = "FX_Line", _Position = Vector3.Zero })] };
        table.Replace();
        GameManager.Keep(table);
        var view = new FieldView();
        BattleManager._instance!._View = view;
        UnitController enemy = world.Unit(CHAR_TYPE.ENEMY, 0, world.Skill(SKILL_TYPE.NORMAL));
        UnitController uc = world.Unit(CHAR_TYPE.ARMY, slot);
        UnitController other = world.Unit(CHAR_TYPE.ARMY, otherSlot);
        uc.transformX.position = new VectorX(1m, 0m, slot == 0 ? 2m : 7m);
        other.transformX.position = new VectorX(-1m, 0m, slot == 0 ? 7m : 2m);
        uc._TargetSaveSAD = new SkillAbilityData(1, ABILITY_TYPE.DEBUFF_DMG_IFUSEACTIVE, 0, 1m, 5m, 1m, 0m, 0m, 0m, 0m, enemy, 0);

        uc.Check_DEBUFF_DMG_IFUSEACTIVE(SKILL_TYPE.ACTIVE1);

        Assert.Equal([("FX_Line", new Vector3(0f, 0f, z))], view.Field);
        Assert.Equal([UnitController.UseActiveSound], view.Sounds);
    }
}
