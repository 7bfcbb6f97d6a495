// Ability queries of a unit status: the predicates and lists over live entries, the passive lookup
// with its skips, block and draws, the debuff block with the will block's use, the damage factors
// and the lost-life defence.
using Vorlinge.Tests.Battle;
using static Vorlinge.Tests.Data.Units.Status.StatusWorld;

namespace Vorlinge.Tests.Data.Units.Status;

/// <summary>
/// Checks what UnitStatus answers about the entries in its ability list, and the figures it derives
/// from them. Where several entries match, tests compare the returned one by reference, so which
/// entry wins is part of the check. Order matters: the passive lookup and the debuff block try the
/// newest entry first, while the buff and debuff lists run oldest first. Passive lookups draw from
/// the world's scripted generator, whose Draws list shows how many rolls were made. Entries marked
/// as removed stay in the list and must be ignored by the queries.
/// </summary>
public sealed class QueryTests : IDisposable
{
    private readonly StatusWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Pairs a short name with each yes-or-no question; two finders are turned into one by a null
    /// check. The theory joins the names in this order, so moving an entry changes the expected
    /// strings.
    /// </summary>
    private static readonly (string Name, Func<UnitStatus, bool> Ask)[] Predicates =
    [
        ("CC", s => s.isFound_CC()),
        ("Freeze", s => s.isFound_CC_Freeze()),
        ("Charmed", s => s.isFound_CC_Charmed()),
        ("Stop", s => s.isFound_CC_Stop()),
        ("Exile", s => s.isFound_CC_EXILE()),
        ("BlockDmg", s => s.IsFound_BLOCK_DMG()),
        ("Concentration", s => s.IsFound_CONCENTRATION()),
        ("BlockPassive", s => s.IsBlock_Passive()),
        ("BlockPosition", s => s.IsBlock_PositionChange()),
        ("BlockDebuff", s => s.Get_Ability_BLOCK_DEBUFF() != null),
        ("SkillLink", s => s.Find_SkillLink_Ability() != null),
    ];

    /// <summary>
    /// The expected text holds the names of all predicates that answer yes, so each row also proves
    /// that the others answer no. BUFF_SCROLLTRAP, for instance, counts as an exile, and
    /// EVENT_BUFF_FEVER_RECEIVE_CC answers both CC and BlockPassive.
    /// </summary>
    [Theory]
    [InlineData(ABILITY_TYPE.DEBUFF_CC_FREEZE, "CC Freeze")]
    [InlineData(ABILITY_TYPE.DEBUFF_CC_CHARMED, "CC Charmed")]
    [InlineData(ABILITY_TYPE.DEBUFF_CC_STOP, "CC Stop")]
    [InlineData(ABILITY_TYPE.DEBUFF_CC_EXILE, "CC Exile")]
    [InlineData(ABILITY_TYPE.BUFF_SCROLLTRAP, "CC Exile")]
    [InlineData(ABILITY_TYPE.EVENT_BUFF_FEVER_RECEIVE_CC, "CC BlockPassive")]
    [InlineData(ABILITY_TYPE.DEBUFF_CC_STUN_IFCRITICAL, "")]
    [InlineData(ABILITY_TYPE.BUFF_BLOCK_DMG_HITCOUNT_IMMUNEDISPELL_HELL, "BlockDmg")]
    [InlineData(ABILITY_TYPE.BUFF_BLOCK_DMG_AND_SKILL_ATK_UP, "")]
    [InlineData(ABILITY_TYPE.BUFF_SNIPER_CONCENTRATION, "Concentration")]
    [InlineData(ABILITY_TYPE.DEBUFF_IGNORE_PASSIVE_USE_SKILL, "BlockPassive")]
    [InlineData(ABILITY_TYPE.PASSIVE_CO_OP_MINOR_2, "BlockPosition")]
    [InlineData(ABILITY_TYPE.PASSIVE_CO_OP_MINOR_3, "")]
    [InlineData(ABILITY_TYPE.BUFF_BERSERK, "BlockDebuff")]
    [InlineData(ABILITY_TYPE.BUFF_SKILL_LINK_2, "SkillLink")]
    public void Predicates_match_their_types_and_skip_ended_entries(ABILITY_TYPE type, string expected)
    {
        UnitController uc = Bare();
        SkillAbilityData sad = Apply(uc, type);

        // Joining runs the query at once, while the entry is still live. Afterwards the entry
        // remains in the list, and its ended state alone makes the predicates fail.
        string live = string.Join(" ", Predicates.Where(p => p.Ask(uc._UnitStatus)).Select(p => p.Name));
        sad._isRemove = true;

        Assert.Equal(expected, live);
        Assert.DoesNotContain(Predicates, p => p.Ask(uc._UnitStatus));
    }

    [Fact]
    public void Lists_keep_their_scan_order_and_counts_return_their_lists()
    {
        UnitController uc = Bare();
        SkillAbilityData atk = Apply(uc, ABILITY_TYPE.BUFF_ATK_UP);
        SkillAbilityData stun = Apply(uc, ABILITY_TYPE.DEBUFF_CC_STUN);
        SkillAbilityData dot = Apply(uc, ABILITY_TYPE.DEBUFF_DOT);
        Apply(uc, ABILITY_TYPE.PASSIVE_BERSERKER);
        SkillAbilityData weak = Apply(uc, ABILITY_TYPE.DEBUFF_WEAK_ATK_DOWN);
        SkillAbilityData atk2 = Apply(uc, ABILITY_TYPE.BUFF_ATK_UP_IMMUNEDISPELL);
        SkillAbilityData freeze = Apply(uc, ABILITY_TYPE.DEBUFF_CC_FREEZE);
        Apply(uc, ABILITY_TYPE.BUFF_ATK_UP)._isRemove = true;
        UnitStatus s = uc._UnitStatus;
        // Borrows one list just to reach the shared pool through its parent, and gives it back
        // before the baseline is counted. The count at the end must match it, which shows that the
        // counting methods return the lists they borrow.
        JList<SkillAbilityData> probe = UnitStatus.GetList();
        var pool = (JPool<SkillAbilityData>)probe._Parent!;
        probe.Close();
        int inUse = pool._UseList.Count;

        Assert.Equal([atk, atk2], Close(s.GetBuffList()));
        Assert.Equal([stun, dot, weak, freeze], Close(s.GetDebuffList()));
        Assert.Equal([dot], Close(s.GetList_DEBUFF_DOT()));
        // Stun was applied before freeze, yet freeze comes first here; GetCardEffectAbility below
        // gives the two in applied order.
        Assert.Equal([freeze, stun], Close(s.Find_CC_AbilityAll()));
        Assert.Equal([atk], Close(s.Find_AbilityAll(ABILITY_TYPE.BUFF_ATK_UP)));
        Assert.Equal([stun, freeze], Close(s.GetCardEffectAbility()));
        // One of the two live buffs is of an IMMUNEDISPELL type and drops out of the dispel count;
        // the four debuffs appear in both figures.
        Assert.Equal((2, 4, 1, 4), (s.GetBuffCount(), s.GetDebuffCount(), s.GetDispellBuffCount(), s.GetDispellDebuffCount()));
        Assert.Equal(inUse, pool._UseList.Count);

        static List<SkillAbilityData> Close(JList<SkillAbilityData> list)
        {
            // The entries are copied out first, because closing hands the list back to the pool.
            List<SkillAbilityData> copy = [.. list._DataList];
            list.Close();
            return copy;
        }
    }

    [Fact]
    public void A_failed_roll_passes_on_to_the_older_entry_with_one_draw()
    {
        UnitController uc = _world.Unit();
        SkillAbilityData older = _world.Passive(uc, ABILITY_TYPE.PASSIVE_BERSERKER, chance: 1m);
        SkillAbilityData newer = _world.Passive(uc, ABILITY_TYPE.PASSIVE_BERSERKER, chance: 0.3m);
        // Drops draws made during setup, so the counts below cover the lookups alone.
        _world.Draws.Clear();
        _world.Rolls(0.5);

        // The newer entry is tried first and fails, as 0.5 is above its chance of 0.3. The search
        // goes on to the older one, whose chance of 1 succeeds without a second draw.
        SkillAbilityData? rolled = uc._UnitStatus.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_BERSERKER, true, true, 0m, true, true);
        int draws = _world.Draws.Count;
        // With rolling switched off, the newer entry is returned whatever its chance and no draw
        // is made: the final total of 2 is one from the first lookup and one from the last.
        SkillAbilityData? unrolled = uc._UnitStatus.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_BERSERKER, true, false, 0m, true, true);
        _world.Rolls(0.5);
        // The extra 0.2 is added to the entry's own chance, 0.3 + 0.2 = 0.5, and a roll of exactly
        // 0.5 still passes.
        SkillAbilityData? helped = uc._UnitStatus.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_BERSERKER, true, true, 0.2m, true, true);

        Assert.Same(older, rolled);
        Assert.Equal(1, draws);
        Assert.Same(newer, unrolled);
        Assert.Same(newer, helped);
        Assert.Equal(2, _world.Draws.Count);
    }

    [Theory]
    [InlineData(ABILITY_TYPE.PASSIVE_BERSERKER, false)]
    [InlineData(ABILITY_TYPE.PASSIVE_EXECUTE_ABILITIES_MOON_ECLIPSE, true)]
    [InlineData(ABILITY_TYPE.PASSIVE_REAR_TARGET_SNIPER, true)]
    public void A_blocked_applier_ends_the_lookup_unless_the_type_passes_blocks(ABILITY_TYPE type, bool newerFound)
    {
        UnitController uc = _world.Unit();
        UnitController free = _world.Unit();
        UnitController blocked = _world.Unit();
        // The block sits on the applier, not on uc. The newer entry is met first, and for
        // PASSIVE_BERSERKER its blocked applier ends the search with null, although the older
        // entry's applier is free.
        Apply(blocked, ABILITY_TYPE.DEBUFF_WEAK_BLOCK_PASSIVE);
        _world.Passive(uc, type, parent: free);
        SkillAbilityData newer = _world.Passive(uc, type, parent: blocked);

        SkillAbilityData? found = uc._UnitStatus.Find_PassiveAbility(type, true, true, 0m, true, true);
        // With the last argument false the applier is not checked, so the newer entry is found for
        // all three types.
        SkillAbilityData? unchecked_ = uc._UnitStatus.Find_PassiveAbility(type, true, true, 0m, true, false);

        Assert.Equal(newerFound ? newer : null, found);
        Assert.Same(newer, unchecked_);
    }

    public enum Skip { None, NoSkill, SkillOff, DeadParent, Cooling, CoolingButLaterFrame, DestroyedParent }

    [Theory]
    [InlineData(Skip.None, true)]
    [InlineData(Skip.NoSkill, false)]
    [InlineData(Skip.SkillOff, false)]
    [InlineData(Skip.DeadParent, false)]
    [InlineData(Skip.Cooling, false)]
    [InlineData(Skip.CoolingButLaterFrame, true)]
    [InlineData(Skip.DestroyedParent, false)]
    public void The_lookup_passes_over_entries_whose_skill_cannot_fire(Skip skip, bool found)
    {
        UnitController uc = _world.Unit();
        UnitController parent = _world.Unit();
        SkillAbilityData sad = _world.Passive(uc, ABILITY_TYPE.PASSIVE_BERSERKER, parent: parent);
        var us = TestSkills.Skill(parent, sad._skillID);
        // The cooling cases are measured against this frame. With _CurrentTimes at 0.5, a skill
        // whose _enableFrame is 9 is passed over, while one at 11 is still found, so remaining
        // time alone does not rule an entry out.
        Manager._FixedUpdateFrame = 10;
        switch (skip)
        {
            // The ability keeps its skill id, but the parent no longer holds a skill for it.
            case Skip.NoSkill: parent._UnitSkillList.Clear(); break;
            case Skip.SkillOff: us._passiveSkillOFF = true; break;
            case Skip.DeadParent: parent._isAlive = false; break;
            case Skip.Cooling: us._enableFrame = 9; us._CurrentTimes = 0.5m; break;
            case Skip.CoolingButLaterFrame: us._enableFrame = 11; us._CurrentTimes = 0.5m; break;
            case Skip.DestroyedParent: EngineObject.DestroyImmediate(parent.GameObject); break;
        }

        Assert.Equal(found, uc._UnitStatus.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_BERSERKER, true, true, 0m, true, true) != null);
    }

    [Fact]
    public void A_will_block_is_used_up_then_waits_again()
    {
        UnitController uc = Bare();
        UnitController attacker = Bare();
        // _value starts at 2 and loses one per block. The second block empties it, which refills
        // it to 2, loads _value3 with 3 from the second value and raises _value5 from 0 to 1.
        SkillAbilityData will = Apply(uc, ABILITY_TYPE.BUFF_BLOCK_DEBUFF_WILL, 2m, 3m);
        UnitStatus s = uc._UnitStatus;

        bool[] blocked = [s.IsFound_Ability_BLOCK_DEBUFF(attacker, true), s.IsFound_Ability_BLOCK_DEBUFF(attacker, true)];
        var rearmed = (will._value, will._value3, will._value5);
        // While _value3 is above 0 the entry does not block.
        bool waiting = s.IsFound_Ability_BLOCK_DEBUFF(attacker, true);

        Assert.Equal([true, true], blocked);
        Assert.Equal((2m, 3m, 1m), rearmed);
        Assert.False(waiting);
    }

    [Fact]
    public void An_active_attacker_files_the_will_block_instead_of_spending_it()
    {
        UnitController uc = Bare();
        UnitController attacker = Bare();
        // For an active attacker, each use of the will block is filed as a 1 in _abilityCacheInfo
        // under the type's number, and _value stays at 2. The two calls passing true file one
        // each; the call passing false files nothing.
        attacker._isActive = true;
        Apply(uc, ABILITY_TYPE.BUFF_BLOCK_DEBUFF);
        SkillAbilityData will = Apply(uc, ABILITY_TYPE.BUFF_BLOCK_DEBUFF_WILL, 2m, 3m);

        bool first = uc._UnitStatus.IsFound_Ability_BLOCK_DEBUFF(attacker, true);
        uc._UnitStatus.IsFound_Ability_BLOCK_DEBUFF(attacker, true);
        uc._UnitStatus.IsFound_Ability_BLOCK_DEBUFF(attacker, false);
        // Puts the will block into its waiting state, so the older plain block has to answer, here
        // without any attacker.
        will._value3 = 1m;
        bool older = uc._UnitStatus.IsFound_Ability_BLOCK_DEBUFF(null, true);

        Assert.True(first && older);
        Assert.Equal(2m, will._value);
        Assert.Equal([1m, 1m], uc._abilityCacheInfo[(int)ABILITY_TYPE.BUFF_BLOCK_DEBUFF_WILL]);
    }

    /// <summary>
    /// A spell attacker is bound to a skill and no monster, so it brings neither a level nor a
    /// penetration stat.
    /// </summary>
    private UnitController Attacker(int dpr, int level, bool spell = false)
    {
        UnitController uc = Bare();
        if (spell)
        {
            uc._UnitStatus.Reset(null, new UserSkillData());
        }
        else
        {
            var umd = new UserMonsterData(1, level, 0) { __MonsterCopy = new MonsterDataH { _ID = 1, _m_DPR = dpr } };
            uc._UnitStatus.Reset(umd, null);
        }
        return uc;
    }

    [Fact]
    public void Damage_down_is_the_defence_formula_after_penetration()
    {
        // Penetration counts in ten-thousandths and is capped at 5000: 2000 cuts the defence of
        // 1000 to 800, and 9000 cuts it only to 500. The level row of 15000 raises the standard
        // from 1000 to 1500, so the first result is 1 - 800 / (800 + 1500).
        _world.Constant(CONSTANT_TYPE.DPR_MAX_VALUE, 5000).Constant(CONSTANT_TYPE.DEFENSIVE_FORMULA_STANDARD_VALUE, 1000);
        _world.Tables.Monster(1, 100, 100, 100).Level(5, 15000);
        UnitController defender = _world.Unit(def: 1000);
        UnitController wall = _world.Unit(def: 0);
        UnitStatus s = defender._UnitStatus;

        Assert.Equal(1m - 800m / 2300m, s.GetDamageDown(Attacker(2000, 5), false));
        Assert.Equal(1m - 500m / 2000m, s.GetDamageDown(Attacker(9000, 5), false));
        // For a spell the full defence of 1000 stands against the unscaled standard of 1000,
        // giving 0.5.
        Assert.Equal(1m - 1000m / 2000m, s.GetDamageDown(Attacker(0, 5, spell: true), false));
        // An attacker without a card yields 0, unless the flag is true or the defender has no
        // defence; either of those gives 1.
        Assert.Equal(0m, s.GetDamageDown(Bare(), false));
        Assert.Equal(1m, s.GetDamageDown(Bare(), true));
        Assert.Equal(1m, wall._UnitStatus.GetDamageDown(Bare(), false));
    }

    /// <summary>
    /// Only the whole part of the fourth value counts: 0.5 adds nothing and leaves 1.2, while 1.5
    /// adds 1 and gives 1.2 × (1 + 1) = 2.4. The ended buff of 3 must stay out of the product.
    /// </summary>
    [Theory]
    [InlineData(0.5, 1.2)]
    [InlineData(1.5, 2.4)]
    public void Attack_ratio_multiplies_event_buffs_and_adds_whole_use_active_bonuses(double value4, double expected)
    {
        UnitController uc = Bare();
        Apply(uc, ABILITY_TYPE.EVENT_BUFF_ATK_UP, 1.2m);
        Apply(uc, ABILITY_TYPE.PASSIVE_ATTACK_UP_IFUSEACTIVE_ME, v4: (decimal)value4);
        Apply(uc, ABILITY_TYPE.EVENT_BUFF_ATK_UP, 3m)._isRemove = true;

        Assert.Equal((decimal)expected, uc._UnitStatus.GetAtkRatio());
        Assert.Equal(1m, uc._UnitStatus.GetDefRatio());
    }

    /// <summary>
    /// Each full quarter of the 1000 life that is lost makes one step: at 250 life 750 is lost,
    /// three steps, but at 251 only 749, two steps. A step adds 0.1 × 1000 = 100 defence.
    /// </summary>
    [Theory]
    [InlineData(250, 3)]
    [InlineData(251, 2)]
    [InlineData(500, 2)]
    [InlineData(750, 1)]
    [InlineData(751, 0)]
    public void Lost_life_defence_steps_by_quarters_and_shows_one_mark_per_step(int life, int count)
    {
        var root = new GameObject("fx");
        for (int i = 0; i < 3; i++)
            new GameObject($"mark{i}").Transform.SetParent(root.Transform);
        UnitController uc = _world.Unit(hp: 1000, def: 1000);
        // Registers root as the unit's effect for this type. Its children are switched on by
        // index, lowest first, so the marks have to be direct children.
        uc._AbilityEffectList[(int)ABILITY_TYPE.PASSIVE_DEF_UP_IFLESS_HP] = [root];
        SkillAbilityData sad = Apply(uc, ABILITY_TYPE.PASSIVE_DEF_UP_IFLESS_HP, 0.1m);
        TestSkills.Skill(uc, sad._skillID);
        uc._UnitStatus.__life = life;

        int def = uc._UnitStatus.OnPassiveDefUpLostHp(sad, 1000);

        Assert.Equal(1000 + 100 * count, def);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < count), Enumerable.Range(0, 3).Select(i => root.Transform.GetChild(i).GameObject.ActiveSelf));
        Assert.Equal(count, uc._ablityInfo);
        // The passive is shown once however many steps apply, and not at all for zero.
        Assert.Equal(count > 0 ? 1 : 0, _world.Shown.Passives.Count);
    }
}
