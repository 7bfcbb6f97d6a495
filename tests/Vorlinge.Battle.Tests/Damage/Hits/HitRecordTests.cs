// In an arena battle whose relay asks for battle info, hits, ability-only skill hits, mana-scaled card
// uses and passive starts leave frame-sync records on the battle, active skills mark the frames the
// battle stood still, and a side reports its monsters' life; elsewhere no record is made.

namespace Vorlinge.Tests.Battle.Damage.Hits;

public sealed class HitRecordTests : IDisposable
{
    private readonly HitField _field = new();
    private readonly UnitController _attacker, _target;

    public HitRecordTests()
    {
        _attacker = _field.Unit(CHAR_TYPE.ARMY, 1);
        _target = _field.Unit(CHAR_TYPE.ENEMY, 2, hp: 5000);
        // Slot NORMAL with two sure sub rows at index 0: the attack's damage and a defence-down debuff.
        BaseSkillData skill = _field.World.Skill(SKILL_TYPE.NORMAL, 2, 0m, 5m, ABILITY_TYPE.DMG_ATK, ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN);
        foreach (SkillSubData row in skill._SkillGroupTable!.GetList(1, 0)!)
        {
            row._chance = 1m;
            row._times = 5m;
            row._value1 = row._abilityType == ABILITY_TYPE.DMG_ATK ? 1m : 0.1m;
        }
        _attacker._UnitSkillList.Add(new UnitSkill(skill, SKILL_TYPE.NORMAL, 1, 0m, _attacker));
    }

    private Vorlinge.Tests.Net.RelaySeat? _relay;

    public void Dispose()
    {
        _relay?.Dispose();
        _field.Dispose();
    }

    private void Interval(int interval)
    {
        _relay?.Dispose();
        _relay = new Vorlinge.Tests.Net.RelaySeat(recordInterval: interval);
    }

    private List<FrameSyncBattleInfo> Records => _field.World.Battle._syncBattleInfo;

    private void Arena(int interval)
    {
        PlayerSession._game_mode = GAME_MODE.ARENA;
        BattleWorld.TakeSession();
        Interval(interval);
    }

    /// <summary>A normal hit (no miss, critical or strike) whose debuff passes the resistance.</summary>
    private int Attack(int subIndex = 0)
    {
        _field.Rolls(0.9, 0.9, 0.9, 0.9);
        int before = _target._UnitStatus._life;
        SystemManager.AttackTarget(_attacker, _target, 0, 1m, 0, subIndex, null, null, System.Numerics.Vector3.UnitY, 1m, 0, 0, 0f, 0f,
            true, 0, false, false, BULLET_TYPE.DIRECT, false, false);
        return before - _target._UnitStatus._life;
    }

    [Fact]
    public void AnArenaHitIsRecordedWithItsDamageJudgmentAndTheAbilityItTried()
    {
        Arena(15);
        _attacker.AddSkillLeftMana(_attacker.SkillLeftManaKey(SKILL_TYPE.NORMAL), 7); // as the relay reported with the card use
        int damage = Attack();

        FrameSyncBattleInfo record = Assert.Single(Records);
        Assert.True(damage > 0);
        Assert.Equal((uint)damage, record._damage);
        Assert.Equal((sbyte)1, record._attackIndex);
        Assert.Equal((sbyte)2, record._targetIndex);
        Assert.Equal((sbyte)SKILL_TYPE.NORMAL, record._skillType);
        Assert.Equal((msg.EnumAttackJudgment)_attacker._attackType, record._attackJudgment);
        Assert.Equal((sbyte)2, record._attackType); // a direct hit
        Assert.Equal(1f, record._atkPercent);
        Assert.Equal((byte)7, record._leftMana);
        Assert.Equal([1, 1], record._chance); // the damage row fired, then the debuff was tried and landed
        Assert.Contains(_target._UnitStatus._SkillAbilityList, s => s is { _type: ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN });
    }

    [Theory]
    [InlineData(GAME_MODE.ARENA, 0)]
    [InlineData(GAME_MODE.NPC, 15)]
    public void WithoutARelayAskingForBattleInfoNoRecordIsMadeAndTheHitIsTheSame(GAME_MODE mode, int interval)
    {
        Arena(15);
        int recorded = Attack();
        _target._UnitStatus.__life = 5000;
        _target._UnitStatus._SkillAbilityList.Clear();
        Records.Clear();

        PlayerSession._game_mode = mode;
        BattleWorld.TakeSession();
        Interval(interval);
        Assert.Equal(recorded, Attack());
        Assert.Empty(Records);
    }

    [Fact]
    public void ASkillHitRecordsItsAbilitiesWithoutDamageAndAnUnindexedOneIsNotQueued()
    {
        Arena(15);
        _field.Rolls(0.9); // past the resistance
        SystemManager.SkillTarget(_attacker, _target, 0, 0, new EffectBase(), null, 1m, true);

        FrameSyncBattleInfo record = Assert.Single(Records);
        Assert.Equal(0u, record._damage);
        Assert.Equal(0f, record._atkPercent);
        Assert.Equal((sbyte)0, record._subIndex);
        Assert.Equal([1], record._chance);
        Assert.Contains(_target._UnitStatus._SkillAbilityList, s => s is { _type: ABILITY_TYPE.DEBUFF_WEAK_DEF_DOWN });

        Records.Clear();
        SystemManager.SkillTarget(_attacker, _target, 0, -1, null, null, 1m, true);
        Assert.Empty(Records);
    }

    [Fact]
    public void AManaScaledCardUseRecordsTheUnitAgainstItselfWithTheManaPaidAndLeft()
    {
        Arena(15);
        _attacker._UnitActionGroup = _field.World.Army;
        BattleManager.AddManaRatioSyncInfo(_attacker, 4, 6);

        FrameSyncBattleInfo record = Assert.Single(Records);
        Assert.Equal((_attacker._FormationIndexOriginal, _attacker._FormationIndexOriginal), (record._attackIndex, record._targetIndex));
        Assert.Equal((_field.World.Army._TeamNumber, _field.World.Army._TeamNumber), (record._teamNum, record._targetTeamNum));
        Assert.Equal(((byte)6, (byte)4), (record._mana, record._leftMana));
        Assert.Equal([(ushort)ABILITY_TYPE.DMG_ATK_PIERCE_MANARATIO], record._abilityList);
        Assert.Equal([1], record._chance);
    }

    [Fact]
    public void AnActiveSkillMarksTheStretchTheBattleStoodStillAndItsEndAndAPassiveStartAreReported()
    {
        Arena(15);
        // A unit of no side: its skill needs no card in a hand, which this test is not about.
        _attacker._UnitActionGroup = null;
        _attacker._UnitSkillList.Add(new UnitSkill(_field.World.Skill(SKILL_TYPE.ACTIVE1), SKILL_TYPE.ACTIVE1, 1, 0m, _attacker));
        _field.World.Battle._FixedUpdateFrame = 40;
        _attacker.OnActiveBegin(SKILL_TYPE.ACTIVE1);
        _field.World.Battle._FixedUpdateFrame = 75;
        _attacker.OnActiveEnd(SKILL_TYPE.ACTIVE1, ACTION_KIND.ACTIVE1, ACTION_KIND.IDLE);

        Assert.Equal([(40, 0), (0, 75)], _field.World.Battle._syncBattleInfo_Skill.Select(m => (m._startFrame, m._endFrame)));
        // The arena's closing record of the skill is the only one.
        FrameSyncBattleInfo end = Assert.Single(Records);
        Assert.Equal([(ushort)ABILITY_TYPE.STAT_END], end._abilityList);
        Records.Clear();

        _attacker.OnActiveBegin(SKILL_TYPE.PASSIVE);
        FrameSyncBattleInfo passive = Assert.Single(Records);
        Assert.Equal((sbyte)SKILL_TYPE.PASSIVE, passive._skillType);
        Assert.Equal(((sbyte)1, (sbyte)1), (passive._attackIndex, passive._targetIndex));
    }

    [Fact]
    public void ASidesReportedLifeCountsItsLivingMonstersOnly()
    {
        UnitController caster = _field.Unit(CHAR_TYPE.ARMY_SUMMONER, 5, hp: 700);
        UnitController fallen = _field.Unit(CHAR_TYPE.ARMY, 3, hp: 300);
        fallen._isAlive = false;
        Assert.Same(_field.World.Army, caster._UnitActionGroup);

        Assert.Equal((ulong)_attacker._UnitStatus._life, BattleManager.GetMonsterTotalHP(CHAR_TYPE.ARMY));
    }
}
