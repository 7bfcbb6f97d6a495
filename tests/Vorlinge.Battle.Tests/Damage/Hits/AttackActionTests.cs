// The attack action around its hit: a skill-ratio bonus with nothing to scale calls the attack off
// before its hit, a chain bullet lays its debuff rows on its first target only, and a unit hit by an
// active skill hands out its sub-card once.
using Vorlinge.Tests.Battle;

namespace Vorlinge.Tests.Battle.Damage.Hits;

public sealed class AttackActionTests : IDisposable
{
    private readonly HitField _field = new();
    private readonly UnitController _attacker, _target;

    public AttackActionTests()
    {
        _attacker = _field.Unit(CHAR_TYPE.ARMY, 1);
        _target = _field.Unit(CHAR_TYPE.ENEMY, 2, hp: 50000);
    }

    public void Dispose() => _field.Dispose();

    /// <summary>The attacker's skill of the slot with these rows (chance 1, value1 1) under each sub index.</summary>
    private void AttackSkill(int subIndexes, ABILITY_TYPE[] rows, SKILL_TYPE slot = SKILL_TYPE.NORMAL)
    {
        BaseSkillData skill = _field.World.Skill(slot, 2, 0m, 5m);
        for (int sub = 0; sub < subIndexes; sub++)
        {
            foreach (ABILITY_TYPE type in rows)
            {
                skill._SkillGroupTable!.Add(new SkillSubData
                {
                    _ID = (int)skill._ID * 100 + sub * 10 + skill._SkillGroupTable._DataList!.Count, _skillID = (int)skill._ID, _level = 1,
                    _subIndex = sub, _abilityType = type, _chance = 1m, _times = 5m, _value1 = 1m,
                });
            }
        }
        _attacker._UnitSkillList.Clear();
        _attacker._UnitSkillList.Add(new UnitSkill(skill, slot, 1, 0m, _attacker));
    }

    /// <summary>One attack whose draws all read 0.9: no miss, critical or strike, nothing resisted; the life it took.</summary>
    private int Attack(int subIndex = 0, bool isBullet = false, BULLET_TYPE bulletType = BULLET_TYPE.DIRECT, int mainIndex = 0)
    {
        _field.NoRolls();
        for (int i = 0; i < 16; i++)
            _field.Rolls(0.9);
        int before = _target._UnitStatus._life;
        SystemManager.AttackTarget(_attacker, _target, 0, 1m, mainIndex, subIndex, null, null, System.Numerics.Vector3.UnitY, 1m, 0, 0, 0f, 0f,
            true, 0, false, isBullet, bulletType, false, false);
        return before - _target._UnitStatus._life;
    }

    [Theory]
    // values remembered under the revival-block key (the damage of earlier kills): whether the attack lands
    [InlineData(new double[0], false)]
    [InlineData(new[] { 300.0 }, true)]
    public void A_skill_ratio_bonus_with_nothing_to_scale_calls_the_attack_off_before_its_hit(double[] remembered, bool lands)
    {
        AttackSkill(1, [ABILITY_TYPE.DMG_SKILLRATIO]);
        if (remembered.Length > 0)
            _attacker._abilityCacheInfo[(int)ABILITY_TYPE.DMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL] = remembered.Select(v => (decimal)v).ToList();
        _attacker._attackType = ATTACK_TYPE.MISS;
        _target._UnitStatus._deepSleep = true;

        int taken = Attack();

        Assert.Equal(lands ? 300 : 0, taken);
        // A hit that is resolved judges the attacker and clears the target's deep-sleep mark; a called-off one does neither.
        Assert.Equal(lands ? ATTACK_TYPE.NORMAL : ATTACK_TYPE.MISS, _attacker._attackType);
        Assert.Equal(!lands, _target._UnitStatus._deepSleep);
    }

    [Theory]
    // hit index, bullet, path: whether the hit's debuff row reaches the target
    [InlineData(0, true, BULLET_TYPE.TARGET_CHAIN, true)] // the chain's first target
    [InlineData(1, true, BULLET_TYPE.TARGET_CHAIN, false)] // its later targets take the damage only
    [InlineData(1, true, BULLET_TYPE.DIRECT, true)]
    [InlineData(1, false, BULLET_TYPE.TARGET_CHAIN, true)]
    public void A_chain_bullet_lays_its_debuff_rows_on_its_first_target_only(int subIndex, bool isBullet, BULLET_TYPE path, bool debuffed)
    {
        AttackSkill(2, [ABILITY_TYPE.DMG_ATK, ABILITY_TYPE.DEBUFF_WEAK_ATK_DOWN]);

        int taken = Attack(subIndex, isBullet, path);

        Assert.Equal(100, taken);
        Assert.Equal(debuffed, _target._UnitStatus.isFound_Ability(ABILITY_TYPE.DEBUFF_WEAK_ATK_DOWN));
    }

    [Theory]
    // a free slot in the target side's hand: where the sub-card goes
    [InlineData(true, "hand")]
    [InlineData(false, "reserve front")]
    public void A_unit_hit_by_an_active_skill_hands_out_its_sub_card_once(bool freeSlot, string expected)
    {
        const long passiveSkill = 5;
        AttackSkill(1, [ABILITY_TYPE.DMG_ATK], SKILL_TYPE.ACTIVE1);
        HitField.Apply(_target, ABILITY_TYPE.PASSIVE_SUBCARD_GET_IFATTACKED, skillId: passiveSkill);
        TestSkills.Skill(_target, passiveSkill);
        var card = new UnitActionData(_target, SKILL_TYPE.SUB_ACTIVE1, 0, 1);
        _target._subActiveUAD = card;
        UnitActionGroup side = _field.World.Enemy;
        var held = new UnitActionData(_target, SKILL_TYPE.ACTIVE1, 0, 1);
        side._ActiveControllers.Clear();
        side._ActiveControllers.AddRange([held, freeSlot ? null : held]);
        side._ReserveControllers.Clear();
        side._ReserveControllers.Add(held);

        Assert.Equal(100, Attack(mainIndex: 1));
        Assert.Equal(100, Attack(mainIndex: 1));

        string where = side._ActiveControllers.Contains(card) ? "hand" : side._ReserveControllers.IndexOf(card) == 0 ? "reserve front" : "nowhere";
        Assert.Equal(expected, where);
        Assert.Equal(1, side._ActiveControllers.Count(c => c == card) + side._ReserveControllers.Count(c => c == card));
        Assert.Equal(1, _target._subActiveHandState);
    }
}
