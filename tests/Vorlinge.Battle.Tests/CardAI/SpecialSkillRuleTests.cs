// The concentration burst's strength and its clean-up without enemies, the use-active line hit's
// clean-up, and the card passive that swaps the first active's played row.

namespace Vorlinge.Tests.Battle.CardAI;

/// <summary>
/// Covers three special skills through the records they work from. The concentration burst and the
/// line hit read the ability saved in _TargetSaveSAD, and both must leave it null when done. The
/// card passive instead reads its own ability values and replaces the row of the unit's ACTIVE1
/// skill; in an arena battle it also leaves a sync record.
/// </summary>
public class SpecialSkillRuleTests
{
    /// <summary>
    /// The time is the part of the 10-long concentration that has already run, and v1 to v3 are the
    /// values the burst formula uses.
    /// </summary>
    static SkillAbilityData Concentration(decimal v1, decimal v2, decimal v3, decimal time, UnitController? parent = null) =>
        new(1, ABILITY_TYPE.BUFF_SOLAR_CONCENTRATION, 0, 1m, 10m, v1, v2, v3, 0m, 0m, parent, 0) { _time = time };

    /// <summary>
    /// The burst is attack × (v1 + v3 × time / v2). With 100 attack, the third row gives 100 × (1 +
    /// 2 × 3 / 4) = 250, so part steps count. A v2 of 0 adds no growth, which leaves 300 in the
    /// last row.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 0.5, 6, 500)]
    [InlineData(2, 1, 0.5, 0, 200)]
    [InlineData(1, 4, 2, 3, 250)]
    [InlineData(3, 0, 1, 5, 300)]
    public void TheBurstGrowsWithTheTimeTheConcentrationLasted(decimal v1, decimal v2, decimal v3, decimal time, decimal damage) =>
        Assert.Equal(damage, UnitController.BurstDamage(100m, Concentration(v1, v2, v3, time)));

    // The concentration's effects on the unit go, the burst shows over the enemy side and sounds, also with no enemy to hit.
    [Theory]
    [InlineData(ABILITY_TYPE.BUFF_SOLAR_CONCENTRATION, "delete 3113", "delete 3111", "area 3111")]
    [InlineData(ABILITY_TYPE.BUFF_RUNAR_CONCENTRATION, "delete 3123", "delete 3121", "area 3121")]
    public void ABurstWithoutALivingEnemyStillShowsItselfAndEndsItsRecord(ABILITY_TYPE type, string hold, string start, string area)
    {
        using var world = new BattleWorld();
        ShownView shown = new ShownView().Attach();
        UnitController uc = world.Unit(CHAR_TYPE.ARMY, 0);
        SkillAbilityData s = Concentration(2m, 1m, 0.5m, 6m, uc);
        s._type = type;
        // The burst takes its ability from this field, so it has to be set before the call.
        uc._TargetSaveSAD = s;
        uc.OnSkill_BUFF_SOLAR_CONCENTRATION();
        Assert.Null(uc._TargetSaveSAD);
        // The order matters too: the hold and start effects go before the area effect appears, and
        // the sound comes last.
        Assert.Equal([hold, start, area, "sound " + UnitController.BurstSound], shown.Effects);
    }

    [Fact]
    public void TheLineHitMarksEveryKeptUnitAndUnblocksTheSide()
    {
        using var world = new BattleWorld();
        world.Start();
        UnitController enemy = world.Unit(CHAR_TYPE.ENEMY, 0, world.Skill(SKILL_TYPE.NORMAL));
        UnitController debuffed = world.Unit(CHAR_TYPE.ARMY, 0);
        UnitController ally = world.Unit(CHAR_TYPE.ARMY, 1);
        debuffed._TargetSaveSAD = new SkillAbilityData(1, ABILITY_TYPE.DEBUFF_DMG_IFUSEACTIVE, 0, 1m, 5m, 1m, 0m, 0m, 0m, 0m, enemy, 0);
        // The debuffed unit is in its own kept list, so it is marked along with its ally.
        debuffed._TagetSaveControllers = [debuffed, ally];
        // The block is set by hand here, and the hit has to lift it; otherwise the army side would
        // stay blocked after the hit.
        world.Army._isSkillBlock = true;
        debuffed.OnSkillDMG_DEBUFF_DMG_IFUSEACTIVE();
        Assert.True(debuffed._UnitStatus._enemyLastAttack && ally._UnitStatus._enemyLastAttack);
        Assert.Empty(debuffed._TagetSaveControllers);
        Assert.Null(debuffed._TargetSaveSAD);
        Assert.False(world.Army._isSkillBlock);
    }

    /// <summary>
    /// The first ability value (901) names the row played while the passive is ready, the second
    /// (902) the row played otherwise.
    /// </summary>
    [Theory]
    [InlineData(true, 901)]
    [InlineData(false, 902)]
    public void TheCardPassiveSwapsTheActiveRowWhileItFiresAndGivesItBackOtherwise(bool ready, long played)
    {
        using var world = new BattleWorld();
        BaseSkillData passive = MonsterPassiveTests.Passive(world, ABILITY_TYPE.PASSIVE_ACTIVESKILL_CHANGE_IFGET_CARD);
        var table = new BaseSkillTable();
        // The check finds the rows by id, so both must be in the kept table before it runs.
        table._DataList!.AddRange([new BaseSkillData { _ID = 901, _skillType = SKILL_TYPE.ACTIVE1 }, new BaseSkillData { _ID = 902, _skillType = SKILL_TYPE.ACTIVE1 }, passive]);
        table.Replace();
        GameManager.Keep(table);
        UnitController uc = world.Unit(CHAR_TYPE.ARMY, 0, world.Skill(SKILL_TYPE.ACTIVE1), passive);
        // 0 means the passive is ready; 5 leaves it waiting.
        uc.GetUnitSkill(SKILL_TYPE.PASSIVE)!._CurrentTimes = ready ? 0m : 5m;
        var sad = new SkillAbilityData(1, ABILITY_TYPE.PASSIVE_ACTIVESKILL_CHANGE_IFGET_CARD, passive._ID, 1m, 0m, 901m, 902m, 0m, 0m, 0m, uc, 0);
        uc._UnitStatus._SkillAbilityList.Add(sad);
        uc.Check_PASSIVE_ACTIVESKILL_CHANGE_IFGET_CARD(sad);
        // The unit started with a different ACTIVE1 row, so both cases prove a replacement,
        // including the one where the passive is not ready.
        Assert.Equal(played, uc.GetUnitSkill(SKILL_TYPE.ACTIVE1)!._BaseSkill!._ID);
    }

    [Fact]
    public void TheCardPassiveReportsTheSkillTypeOfItsMonsterSkillRow()
    {
        // The record is looked for in an arena battle with a relay seat present, so both are set
        // up before the unit acts.
        using var world = new BattleWorld(mode: GAME_MODE.ARENA);
        using var relay = new Vorlinge.Tests.Net.RelaySeat(recordInterval: 3);
        BaseSkillData passive = MonsterPassiveTests.Passive(world, ABILITY_TYPE.PASSIVE_ACTIVESKILL_CHANGE_IFGET_CARD);
        var table = new BaseSkillTable();
        table._DataList!.AddRange([new BaseSkillData { _ID = 901, _skillType = SKILL_TYPE.ACTIVE1 }, passive]);
        table.Replace();
        GameManager.Keep(table);
        // This row gives the passive's id the type BASIC_PASSIVE, while the unit holds it as
        // PASSIVE. The differing types show which of the two the record takes.
        var rows = new SkillMonsterTable { _DataList = [new SkillMonsterData { _ID = passive._ID, _skillType = SKILL_TYPE.BASIC_PASSIVE }] };
        rows.Replace();
        GameManager.Keep(rows);
        UnitController uc = world.Unit(CHAR_TYPE.ARMY, 0, world.Skill(SKILL_TYPE.ACTIVE1), passive);
        uc.GetUnitSkill(SKILL_TYPE.PASSIVE)!._CurrentTimes = 0m;
        var sad = new SkillAbilityData(1, ABILITY_TYPE.PASSIVE_ACTIVESKILL_CHANGE_IFGET_CARD, passive._ID, 1m, 0m, 901m, 902m, 0m, 0m, 0m, uc, 0);
        uc._UnitStatus._SkillAbilityList.Add(sad);

        uc.Check_PASSIVE_ACTIVESKILL_CHANGE_IFGET_CARD(sad);

        Assert.Equal((sbyte)SKILL_TYPE.BASIC_PASSIVE, Assert.Single(world.Battle._syncBattleInfo)._skillType);
    }
}
