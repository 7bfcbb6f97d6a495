// Hit resolution: the judgment of rolled hits with their multipliers and draws, the order of the
// blocking buffs and what a penetrated target still blocks, the damage rounding, and fixed damage after shields.

namespace Vorlinge.Tests.Battle.Damage.Hits;

/// <summary>
/// Sends single hits through HitField.Hit and compares the returned damage with the traces the hit
/// leaves: the attacker's _attackType, the target's life, the spent buffs and the draws. Each test
/// opens its own HitField, creates an attacker uc and a target uc_t, and sets stats, buffs and
/// scripted rolls before the hit, since the hit reads them as it runs. Life starts at 1000, so the
/// life left is 1000 minus the damage. Draw counts are checked because the generator is
/// synchronised: one roll more or less would shift every later result.
/// </summary>
public class AttackDamageTests
{
    /// <summary>
    /// All cases start from 100. A normal hit gives 100 x 1.2 = 120, a critical 120 x 1.5 = 180, a
    /// strike 120 x 1.3 = 156, and a miss still deals 120 x 0.7 = 84. The first roll that succeeds
    /// ends the rolling, hence one draw for a miss and two for a critical. The last case pins the
    /// border: a roll equal to the rate of 0.5 fails.
    /// </summary>
    [Theory]
    // rolls r1 (miss), r2 (critical), r3 (strike): miss 0.5, critical 0.5 with damage x1.5, strike 0.5, attribute x1.2
    [InlineData(new[] { 0.1 }, ATTACK_TYPE.MISS, 84, 1)]
    [InlineData(new[] { 0.9, 0.1 }, ATTACK_TYPE.CRITICAL, 180, 2)]
    [InlineData(new[] { 0.9, 0.9, 0.1 }, ATTACK_TYPE.STRIKE, 156, 3)]
    [InlineData(new[] { 0.9, 0.9, 0.9 }, ATTACK_TYPE.NORMAL, 120, 3)]
    [InlineData(new[] { 0.5, 0.5, 0.5 }, ATTACK_TYPE.NORMAL, 120, 3)]
    internal void Rolled_hits_judge_in_order_and_scale_their_parts(double[] rolls, ATTACK_TYPE judgment, int damage, int draws)
    {
        using var f = new HitField(multiple: 1.2m);
        // Rates and multipliers are in ten-thousandths: 5000 is a chance of 0.5 and 15000 is x1.5.
        UnitController uc = f.Unit(CHAR_TYPE.ARMY, 0, stats: s => { s._m_CRC = 5000; s._m_CRD = 15000; s._m_STRIKE = 5000; });
        UnitController uc_t = f.Unit(CHAR_TYPE.ENEMY, 0, stats: s => s._m_MISS = 5000);
        UnitSkill us = f.Skill(uc, SKILL_TYPE.ACTIVE1);
        f.Rolls(rolls);

        int result = HitField.Hit(uc, uc_t, us, plus: 100m);

        Assert.Equal(judgment, uc._attackType);
        Assert.Equal(damage, result);
        Assert.Equal(1000 - damage, uc_t._UnitStatus._life);
        Assert.Equal(draws, f.Draws.Count);
        Assert.Equal(judgment == ATTACK_TYPE.MISS, uc_t._isHitMiss);
    }

    /// <summary>
    /// The target's miss rate of 10000 would turn any roll into a miss, yet the freeze makes the
    /// hit critical. Two draws are still taken, as for a rolled critical, so a frozen target leaves
    /// the generator where a rolled critical would.
    /// </summary>
    [Fact]
    internal void A_forced_critical_still_draws_its_critical_roll()
    {
        using var f = new HitField();
        UnitController uc = f.Unit(CHAR_TYPE.ARMY, 0, stats: s => s._m_CRD = 20000);
        UnitController uc_t = f.Unit(CHAR_TYPE.ENEMY, 0, stats: s => s._m_MISS = 10000);
        UnitSkill us = f.Skill(uc, SKILL_TYPE.ACTIVE1);
        SkillAbilityData freeze = HitField.Apply(uc_t, ABILITY_TYPE.DEBUFF_CC_FREEZE);
        // The freeze forces the critical even with its _time at 0.
        freeze._time = 0m;

        int result = HitField.Hit(uc, uc_t, us, plus: 100m);

        Assert.Equal(ATTACK_TYPE.CRITICAL, uc._attackType);
        Assert.Equal(200, result);
        Assert.Equal(2, f.Draws.Count);
    }

    /// <summary>
    /// The first case meets all four conditions; each later one breaks exactly one of them: the
    /// monster, the skill type, the side, then the step. With a critical multiplier of 20000 the
    /// forced hit deals 200, otherwise 100.
    /// </summary>
    [Theory]
    // the running tutorial step, the monster it names (the attacker is player monster 100), skill type, attacker side
    [InlineData(TUTORIAL_ACTION_TYPE.BATTLE_SKILL_MUST_CRITICAL, 100, SKILL_TYPE.ACTIVE1, CHAR_TYPE.ARMY, ATTACK_TYPE.CRITICAL)]
    [InlineData(TUTORIAL_ACTION_TYPE.BATTLE_SKILL_MUST_CRITICAL, 101, SKILL_TYPE.ACTIVE1, CHAR_TYPE.ARMY, ATTACK_TYPE.NORMAL)]
    [InlineData(TUTORIAL_ACTION_TYPE.BATTLE_SKILL_MUST_CRITICAL, 100, SKILL_TYPE.NORMAL, CHAR_TYPE.ARMY, ATTACK_TYPE.NORMAL)]
    [InlineData(TUTORIAL_ACTION_TYPE.BATTLE_SKILL_MUST_CRITICAL, 100, SKILL_TYPE.ACTIVE1, CHAR_TYPE.ENEMY, ATTACK_TYPE.NORMAL)]
    [InlineData(TUTORIAL_ACTION_TYPE.BATTLE_SKILL_UNCONDITIONAL_APPLY, 100, SKILL_TYPE.ACTIVE1, CHAR_TYPE.ARMY, ATTACK_TYPE.NORMAL)]
    internal void The_tutorial_critical_monster_lands_its_active_hits_critical(TUTORIAL_ACTION_TYPE step, long monster, SKILL_TYPE type,
        CHAR_TYPE side, ATTACK_TYPE judgment)
    {
        using var f = new HitField();
        using var tutorial = new Vorlinge.Tests.Battle.Tutorial.TutorialStep(step, monster);
        UnitController uc = f.Unit(side, 0, stats: s => s._m_CRD = 20000);
        UnitController uc_t = f.Unit(side == CHAR_TYPE.ARMY ? CHAR_TYPE.ENEMY : CHAR_TYPE.ARMY, 1);

        int result = HitField.Hit(uc, uc_t, f.Skill(uc, type), plus: 100m);

        Assert.Equal(judgment, uc._attackType);
        Assert.Equal(judgment == ATTACK_TYPE.CRITICAL ? 200 : 100, result);
    }

    /// <summary>
    /// Without the rounding, 2.99995 would be cut to 2; rounded first it is 3.0000 and stays 3.
    /// 2.00004 becomes 2.0000, so the rounding does not lift it to 3.
    /// </summary>
    [Theory]
    [InlineData(2.99995, 3)] // rounded to four places before the integer cut
    [InlineData(0.5, 1)] // never below 1
    [InlineData(2.00004, 2)]
    internal void The_defended_part_is_at_least_one_and_rounded_to_four_places(double plus, int expected)
    {
        using var f = new HitField();
        UnitController uc = f.Unit(CHAR_TYPE.ARMY, 0);
        UnitController uc_t = f.Unit(CHAR_TYPE.ENEMY, 0);
        Assert.Equal(expected, HitField.Hit(uc, uc_t, f.Skill(uc, SKILL_TYPE.NORMAL), plus: (decimal)plus));
    }

    /// <summary>
    /// The expected text reads as follows: "hit" means damage got through, "hitcount X" that X paid
    /// one of its hits, "Block X" that X blocked and was scored, and "Block none" that the hit was
    /// blocked with no score. Penetration skips the plain blocks and lets the hit reach a later
    /// one, for example BUFF_BLOCK_DMG_EXCEPT_DOT behind BUFF_BLOCK_DMG. Damage over time passes
    /// the EXCEPT_DOT block, and a pierce of 10 or a DEBUFF_WEAK_DEF_DOWN on the target opens the
    /// last kind.
    /// </summary>
    [Theory]
    [InlineData("BUFF_BLOCK_DMG_HITCOUNT,BUFF_BLOCK_DMG", false, false, 0, "hitcount BUFF_BLOCK_DMG_HITCOUNT")]
    [InlineData("BUFF_BLOCK_DMG_HITCOUNT,BUFF_BLOCK_DMG_HITCOUNT_IMMUNEDISPELL", true, false, 0, "hitcount BUFF_BLOCK_DMG_HITCOUNT_IMMUNEDISPELL")]
    [InlineData("BUFF_BLOCK_DMG_HITCOUNT_IMMUNEDISPELL_HELL,BUFF_BLOCK_DMG", true, false, 0, "hitcount BUFF_BLOCK_DMG_HITCOUNT_IMMUNEDISPELL_HELL")]
    [InlineData("BUFF_BLOCK_DMG,BUFF_BLOCK_DMG_EXCEPT_DOT", false, false, 0, "Block BUFF_BLOCK_DMG")]
    [InlineData("BUFF_BLOCK_DMG,BUFF_BLOCK_DMG_EXCEPT_DOT", true, false, 0, "Block BUFF_BLOCK_DMG_EXCEPT_DOT")]
    [InlineData("BUFF_BLOCK_DMG", true, false, 0, "hit")]
    [InlineData("BUFF_BOSS_BLOCK_DMG_BLACK_SHIELD", true, false, 0, "Block BUFF_BOSS_BLOCK_DMG_BLACK_SHIELD")]
    [InlineData("BUFF_BOSS_BLOCK_DMG_BOSS3_SHIELD", true, false, 0, "Block BUFF_BOSS_BLOCK_DMG_BOSS3_SHIELD")]
    [InlineData("BUFF_BLOCK_DMG_EXCEPT_DOT", false, true, 0, "hit")]
    [InlineData("BUFF_BLOCK_DMG_EXCEPT_DOT,BUFF_BLOCK_DMG_EXCEPT_DEBUFF_WEAK_DEF_DOWN", false, true, 0, "Block none")]
    [InlineData("BUFF_BLOCK_DMG_EXCEPT_DEBUFF_WEAK_DEF_DOWN", true, true, 0, "hit")]
    [InlineData("BUFF_BLOCK_DMG_EXCEPT_DEBUFF_WEAK_DEF_DOWN", false, false, 10, "hit")]
    [InlineData("BUFF_BLOCK_DMG_EXCEPT_DEBUFF_WEAK_DEF_DOWN", false, false, 0, "Block none")]
    [InlineData("BUFF_BLOCK_DMG_EXCEPT_DEBUFF_WEAK_DEF_DOWN,DEBUFF_WEAK_DEF_DOWN", false, false, 0, "hit")]
    internal void Blocking_buffs_answer_in_table_order(string buffs, bool penetrated, bool isDot, int pierce, string expected)
    {
        using var f = new HitField();
        UnitController uc = f.Unit(CHAR_TYPE.ARMY, 0);
        UnitController uc_t = f.Unit(CHAR_TYPE.ENEMY, 0);
        var applied = new List<SkillAbilityData>();
        foreach (string name in buffs.Split(','))
        {
            SkillAbilityData sad = HitField.Apply(uc_t, Enum.Parse<ABILITY_TYPE>(name));
            // Starting each buff at 2 makes a spent hit visible as 1 without using the buff up.
            sad._value = 2m;
            applied.Add(sad);
        }
        if (penetrated)
            HitField.Apply(uc_t, ABILITY_TYPE.DEBUFF_PENETRATE_TARGET_BUFF);
        // The exchange's score counts a full block of a buff it saw given: only the expected one is.
        string[] words = expected.Split(' ');
        bool named = words[0] == "Block" && words[1] != "none";
        // For "Block X" only X is registered, so a block by another buff is not scored and the
        // case fails. Otherwise all applied buffs are registered, and "Block none" holds only if
        // none of them scores.
        f.ScoreExchange(uc, uc_t, named ? [Enum.Parse<ABILITY_TYPE>(words[1])] : [.. applied.Select(a => a._type)]);

        int result = HitField.Hit(uc, uc_t, f.Skill(uc, SKILL_TYPE.ACTIVE1), plus: 50m, pierce: pierce, isDot: isDot);

        SkillAbilityData? spent = applied.Find(a => a._value == 1m);
        // The order of the checks matters: damage first, then a spent hit, then the score. A score
        // that does not fit gives "?", which can never equal the expected text.
        string outcome = result > 0 ? "hit" : spent != null ? $"hitcount {spent._type}" : HitField.BlockScored(uc, uc_t) == named ? expected : "?";
        Assert.Equal(expected, outcome);
        // At most one buff may have changed, so a hit cannot be charged to two hit-count blocks.
        Assert.True(applied.Count(a => a._value != 2m) <= 1);
    }

    /// <summary>
    /// The count is set to its last hit, so a normal attack that wrongly spent one would remove the
    /// block. The active skill is blocked as well, but uses that last hit up. BossReflectionTests
    /// shows the other rule for reflected damage, where a normal hit passes this block.
    /// </summary>
    [Fact]
    internal void A_normal_attack_on_a_hit_count_block_is_blocked_without_spending_a_hit()
    {
        using var f = new HitField();
        UnitController uc = f.Unit(CHAR_TYPE.ARMY, 0);
        UnitController uc_t = f.Unit(CHAR_TYPE.ENEMY, 0);
        SkillAbilityData block = HitField.Apply(uc_t, ABILITY_TYPE.BUFF_BLOCK_DMG_HITCOUNT);
        block._value = 1m;

        Assert.Equal(0, HitField.Hit(uc, uc_t, f.Skill(uc, SKILL_TYPE.NORMAL), plus: 50m));
        Assert.Equal(1m, block._value);
        Assert.False(block._isRemove);

        Assert.Equal(0, HitField.Hit(uc, uc_t, f.Skill(uc, SKILL_TYPE.ACTIVE1), plus: 50m));
        Assert.True(block._isRemove);
    }

    /// <summary>
    /// The hit has a part of 50 and a fixed part of 10. A shield of 30 leaves 50 - 30 + 10 = 30,
    /// and a shield of 100 leaves only the 10. With a blocking buff the full 60 lands, not just the
    /// fixed part. The static hit takes no draws at all.
    /// </summary>
    [Theory]
    [InlineData(0, false, 60)]
    [InlineData(30, false, 30)]
    [InlineData(100, false, 10)] // the fixed part is added after the shields took everything else
    [InlineData(0, true, 60)] // a fixed part passes by the blocking buffs
    internal void Fixed_damage_is_added_after_shields(int shield, bool blockBuff, int expected)
    {
        using var f = new HitField();
        UnitController uc = f.Unit(CHAR_TYPE.ARMY, 0);
        UnitController uc_t = f.Unit(CHAR_TYPE.ENEMY, 0);
        HitField.Shield(uc_t, shield);
        if (blockBuff)
            HitField.Apply(uc_t, ABILITY_TYPE.BUFF_BLOCK_DMG);

        Assert.Equal(expected, HitField.Hit(uc, uc_t, f.Skill(uc, SKILL_TYPE.ACTIVE1), plus: 50m, must: 10m, isStatic: true));
        Assert.Empty(f.Draws);
    }

    [Fact]
    internal void A_missing_attribute_row_ends_the_hit_with_a_log_line()
    {
        using var f = new HitField();
        // 77 is an attribute value without a row in the table, so the multiplier lookup fails.
        UnitController uc = f.Unit(CHAR_TYPE.ARMY, 0, stats: s => s._attribute = (ATTRIBUTE_TYPE)77);
        UnitController uc_t = f.Unit(CHAR_TYPE.ENEMY, 0);
        var log = new List<string>();
        // The sink is static, so it is put back in the finally block even when an assertion
        // throws; otherwise later log lines would still go to this list.
        Action<string> sink = Vorlinge.Foundation.DataLog.Sink;
        Vorlinge.Foundation.DataLog.Sink = log.Add;
        try
        {
            Assert.Equal(0, HitField.Hit(uc, uc_t, f.Skill(uc, SKILL_TYPE.ACTIVE1), plus: 50m));
        }
        finally
        {
            Vorlinge.Foundation.DataLog.Sink = sink;
        }
        Assert.Contains(log, l => l.Contains("attribute row", StringComparison.Ordinal));
        Assert.Equal(1000, uc_t._UnitStatus._life);
    }

    /// <summary>
    /// The share added is v1 minus v2 for each mana left: with 0 left it is 0.5, giving 150, and
    /// with 6 left it is 0.5 - 0.6 = -0.1, giving 90. The result is not held at zero.
    /// </summary>
    [Theory]
    // barrier battle, mana left at the cast (-1: no record), whether the passive's holder lives: the damage of a 100 hit
    [InlineData(true, 2, true, 130)] // 100 x (0.5 - 0.1 x 2) more
    [InlineData(true, 0, true, 150)]
    [InlineData(true, 6, true, 90)] // more mana left than the base rate covers lowers the damage
    [InlineData(true, -1, true, 100)] // a cast without a record gets nothing
    [InlineData(true, 2, false, 100)] // only a living holder lends its side the bonus
    [InlineData(false, 2, true, 100)]
    internal void The_low_mana_bonus_of_barrier_battles_grows_as_less_mana_was_left(bool barrier, int left, bool holderAlive, int expected)
    {
        using var f = new HitField();
        UnitController uc = f.Unit(CHAR_TYPE.ARMY, 0);
        UnitController holder = f.Unit(CHAR_TYPE.ARMY, 1);
        UnitController uc_t = f.Unit(CHAR_TYPE.ENEMY, 0);
        // The passive sits on an ally and not on the attacker, so the bonus is shown to work for
        // the whole side.
        HitField.Apply(holder, ABILITY_TYPE.PASSIVE_DMG_UP_IFLOWMANA, v1: 0.5m, v2: 0.1m);
        holder._isAlive = holderAlive;
        if (barrier)
            BattleManager._PVP_Mode = BattleManager.PVP_MODE_BARRIER;
        UnitSkill us = f.Skill(uc, SKILL_TYPE.ACTIVE1);
        // No record is different from a record of 0: the first gives no bonus, the second the
        // largest. The key must be built from the same skill type as the hit, or the record is not
        // found.
        if (left >= 0)
            uc.AddSkillLeftMana(uc.SkillLeftManaKey(SKILL_TYPE.ACTIVE1), left);

        Assert.Equal(expected, HitField.Hit(uc, uc_t, us, plus: 100m));
    }
}
