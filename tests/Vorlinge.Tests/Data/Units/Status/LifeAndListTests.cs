// Unit status life and ability upkeep: hit-point writes with their healing credit and HP reports,
// clearing abilities on reset, the dead-rise sweep, card mana discounts and the buff icon list.
using static Vorlinge.Tests.Data.Units.Status.StatusWorld;

namespace Vorlinge.Tests.Data.Units.Status;

/// <summary>
/// Drives UnitStatus directly on units made by StatusWorld and checks the fields, ability lists and
/// reports it leaves behind. The runner builds a new instance for each case, so the world is set up
/// and disposed around every one; the battle manager, player manager and log sink behind it are
/// static and would otherwise carry over. HpRecords flattens the current sync frame into monster
/// id, resulting life, skill id and own-side flag, own units first. Removal tests call NextFrame
/// after applying, because a removal takes out at once only abilities from an earlier frame.
/// </summary>
public sealed class LifeAndListTests : IDisposable
{
    private readonly StatusWorld _world = new();

    public void Dispose()
    {
        PlayerManager.Destroy();
        _world.Dispose();
    }

    /// <summary>The HP changes the battle filed for the relay, in order.</summary>
    private static List<(long, int, long, bool)> HpRecords() =>
        BattleManager._isInstance && Manager._syncInfo._curSyncFrame is { } window
            ? [.. window._my_unit_hps.Select(kv => (kv, true)).Concat(window._enemy_unit_hps.Select(kv => (kv, false)))
                .SelectMany(e => e.kv.Value._hp_syncInfos.Select(h => (e.kv.Key, h._hp, (long)h._relid, e.Item2)))]
            : [];

    /// <summary>
    /// A null myTeam means that no report is expected; otherwise it is the own-side flag as text.
    /// The last row repeats the army case with skill id 0 and expects no report, so the unit type
    /// alone does not decide. Life and healing credit must come out the same in every row.
    /// </summary>
    [Theory]
    [InlineData(CHAR_TYPE.ARMY, 99L, "true")]
    [InlineData(CHAR_TYPE.ENEMY, 99L, "false")]
    [InlineData(CHAR_TYPE.COMM, 99L, null)]
    [InlineData(CHAR_TYPE.ARMY_SUMMONER, 99L, null)]
    [InlineData(CHAR_TYPE.ARMY, 0L, null)]
    public void A_gain_of_life_credits_the_healer_and_only_army_and_enemy_monsters_report(CHAR_TYPE type, long skillId, string? myTeam)
    {
        UnitController healer = _world.Unit();
        UnitController uc = _world.Unit(type: type, monsterId: 12);
        // Written straight to the field, so only the two calls below can report. SetHp(500) gains
        // 200, which is credited to the healer; AddHp(-100) leaves 400 and takes nothing off that
        // credit.
        uc._UnitStatus.__life = 300;
        var us = new UnitSkill { _uc = healer, _Skill = new BaseSkillData { _ID = skillId } };
        _ = PlayerManager._instance;
        PlayerSession._game_mode = GAME_MODE.ARENA;
        BattleWorld.TakeSession();

        uc._UnitStatus.SetHp(500, us, null);
        uc._UnitStatus.AddHp(-100, us, null);

        Assert.Equal((400, 200), (uc._UnitStatus._life, healer._UnitStatus._totalHeal));
        Assert.Equal(myTeam == null ? [] : [(12L, 500, skillId, myTeam == "true"), (12L, 400, skillId, myTeam == "true")], HpRecords());
    }

    [Fact]
    public void Without_an_owner_life_is_not_written()
    {
        // Built on its own, this status belongs to no unit. Both kinds of write, with an ability
        // and with a bare id, must leave life at 0 instead of failing.
        var status = new UnitStatus();
        var sad = new SkillAbilityData(5, ABILITY_TYPE.BUFF_HEAL_TARGET_MAXHP, 0, 1m, 0m, 0m, 0m, 0m, 0m, 0m, null, 1);

        status.SetHp(300, null, sad);
        status.AddHp(20, 7);

        Assert.Equal(0, status._life);
        Assert.Empty(HpRecords());
    }

    [Fact]
    public void Removing_all_keeps_survivors_and_hands_linked_abilities_to_the_rules()
    {
        UnitController partner = Bare();
        SkillAbilityData partnerFront = Apply(partner, ABILITY_TYPE.BUFF_POSITION_CHANGEFRONT);
        UnitController uc = Bare();
        // Ties the two units together as a position swap: when uc loses its change-front buff, the
        // partner's is marked as ended through this link.
        uc.__skill_move_data._swapTargetUC = partner;
        SkillAbilityData survivor = Apply(uc, ABILITY_TYPE.PASSIVE_HEAL_IFUSEACTIVE_ARMY); // kept by a death
        Apply(uc, ABILITY_TYPE.BUFF_POSITION_CHANGEFRONT);
        Apply(uc, ABILITY_TYPE.DEBUFF_BIG_BANG);
        SkillAbilityData kept = Apply(uc, ABILITY_TYPE.BUFF_SHIELD_OVERHIT);
        uc._UnitStatus._SkillAbilityList.Add(null);
        Apply(uc, ABILITY_TYPE.BUFF_ATK_UP);
        NextFrame();

        uc._UnitStatus.SkillAbilityRemoveAll(false, [ABILITY_TYPE.BUFF_SHIELD_OVERHIT], false);
        // Copied because the second call empties the same list. The first call keeps survivor for
        // its type and kept for the exception list, and drops the null slot; the second, with true
        // and no exceptions, removes those two as well.
        List<SkillAbilityData?> afterDeath = [.. uc._UnitStatus._SkillAbilityList];
        uc._UnitStatus.SkillAbilityRemoveAll(true, null, false);

        Assert.Equal([survivor, kept], afterDeath);
        Assert.True(partnerFront._isRemove);
        Assert.Empty(uc._UnitStatus._SkillAbilityList);
    }

    [Fact]
    public void A_lapsed_dead_rise_frees_the_unit_from_exile_and_kills_it_once()
    {
        UnitController uc = _world.Unit();
        uc._UnitStatus.__life = 40;
        // Ended entries stay in the list until OnSkillAbilityList sweeps it. One lapsed dead-rise
        // sits on each side of the exile, so whichever way the list is walked, one is met before
        // the exile and one after.
        Apply(uc, ABILITY_TYPE.BUFF_DEADRISE)._isRemove = true;
        SkillAbilityData exile = Apply(uc, ABILITY_TYPE.DEBUFF_CC_EXILE);
        Apply(uc, ABILITY_TYPE.BUFF_DEADRISE)._isRemove = true;
        uc._UnitStatus._SkillAbilityList.Add(null);
        NextFrame();

        bool removed = uc._UnitStatus.OnSkillAbilityList();

        Assert.True(removed);
        Assert.True(exile._isRemove);
        Assert.Equal((0, true), (uc._UnitStatus._life, uc._UnitStatus._enemyLastAttack));
        Assert.Empty(uc._UnitStatus._SkillAbilityList);
    }

    [Fact]
    public void Ending_card_mana_discounts_recomputes_the_price()
    {
        UnitController uc = _world.Unit();
        Apply(uc, ABILITY_TYPE.BUFF_CARD_TARGET_MANA_DISCOUNT, 2m);
        Apply(uc, ABILITY_TYPE.BUFF_CARD_TARGET_MANA_DISCOUNT, 1m);
        SkillAbilityData other = Apply(uc, ABILITY_TYPE.BUFF_MANA_USAGE_MINUS, 1m);
        // Flush sums the live entries: -(2 + 1 + 1) = -4. ResetCardMana must recompute by itself,
        // since no second Flush follows, and leaves the -1 of the other buff.
        uc._UnitStatus.Flush(false, true);
        int before = uc._UnitStatus._mana_plus;
        NextFrame();

        uc._UnitStatus.ResetCardMana(true);

        Assert.Equal((-4, -1), (before, uc._UnitStatus._mana_plus));
        Assert.Equal([other], uc._UnitStatus._SkillAbilityList);
    }

    [Fact]
    public void Buff_icons_show_one_entry_per_type_except_the_stacking_ones()
    {
        _world.Icon(ABILITY_TYPE.BUFF_ATK_UP).Icon(ABILITY_TYPE.DEBUFF_DOT).Icon(ABILITY_TYPE.BUFF_DEF_UP, "");
        UnitController uc = Bare();
        SkillAbilityData[] atk = [Apply(uc, ABILITY_TYPE.BUFF_ATK_UP), Apply(uc, ABILITY_TYPE.BUFF_ATK_UP), Apply(uc, ABILITY_TYPE.BUFF_ATK_UP)];
        // For a type shown once, the least elapsed time wins: 3 beats 5 and 4, and of the two at 3
        // the later one, atk[2], is taken. The entry at 4 is the newest, so list position alone
        // does not decide.
        atk[0]._time = 5m;
        atk[1]._time = 3m;
        atk[2]._time = 3m;
        SkillAbilityData[] dots = [Apply(uc, ABILITY_TYPE.DEBUFF_DOT), Apply(uc, ABILITY_TYPE.DEBUFF_DOT), Apply(uc, ABILITY_TYPE.DEBUFF_DOT)];
        Apply(uc, ABILITY_TYPE.BUFF_DEF_UP);
        Apply(uc, ABILITY_TYPE.BUFF_CRC_UP);
        SkillAbilityData fresh = Apply(uc, ABILITY_TYPE.BUFF_ATK_UP);
        fresh._time = 4m;
        List<SkillAbilityData> shown = [atk[0]];

        uc._UnitStatus.CopyBuffList(ref shown);

        Assert.Equal([atk[2], .. dots], shown);
    }

    [Fact]
    public void Reset_clears_abilities_and_targets_but_leaves_the_spawner_fields()
    {
        // Unit binds a monster to the status, so the null check on _UserMonsterData below has
        // something to clear.
        UnitController uc = _world.Unit();
        UnitStatus s = uc._UnitStatus;
        Apply(uc, ABILITY_TYPE.BUFF_ATK_UP);
        (s.__life, s._lifeDelay, s._lifeDestory, s._delayTime, s._nowSkill_LostHP, s._SniperIndex) = (10, 11, 12, 3m, 13, 4);
        (s._shield, s._Target_Z, s._totalHeal, s._tutorialHpDown) = (5, uc, 6, 7);

        s.Init();

        Assert.Equal((10, 11, 12, 3m, 13, 4), (s.__life, s._lifeDelay, s._lifeDestory, s._delayTime, s._nowSkill_LostHP, s._SniperIndex));
        Assert.Equal((0, null, 0, 0), (s._shield, s._Target_Z, s._totalHeal, s._tutorialHpDown));
        Assert.Empty(s._SkillAbilityList);
        Assert.Null(s._UserMonsterData);
        Assert.Equal(ABILITY_TYPE.DEBUFF_CC_STUN_TRANSITION, UnitStatus._ccList[^1]);
    }

    [Fact]
    public void Maximum_life_and_life_rate()
    {
        UnitController uc = _world.Unit(hp: 1000);
        // Destroyed life lowers the maximum to 1000 - 150 = 850, unless true is passed. The rate
        // still divides by the full figure, 250 / 1000 = 0.25; a unit without a card yields 0.
        uc._UnitStatus._lifeDestory = 150;
        uc._UnitStatus.__life = 250;
        UnitController empty = Bare();

        Assert.Equal((850, 1000, 0.25m), (uc._UnitStatus.GetNowMaxHP(false), uc._UnitStatus.GetNowMaxHP(true), uc._UnitStatus.GetHPRate()));
        Assert.Equal(0m, empty._UnitStatus.GetHPRate());
        Assert.Single(_world.Log);
    }

    [Fact]
    public void Finders_go_oldest_first_and_a_destroyed_parent_counts_as_none()
    {
        UnitController uc = Bare();
        UnitController gone = Bare();
        // Three entries share this type and id. This one has ended, so the finders pass over it.
        Apply(uc, ABILITY_TYPE.BUFF_ATK_UP, id: 1)._isRemove = true;
        SkillAbilityData first = Apply(uc, ABILITY_TYPE.BUFF_ATK_UP, parent: gone, id: 1);
        Apply(uc, ABILITY_TYPE.BUFF_ATK_UP, id: 1);
        // With its parent destroyed, first matches a search for a null parent; the third entry has
        // uc as its parent and would not.
        Vorlinge.Engine.EngineObject.DestroyImmediate(gone.GameObject);

        Assert.Same(first, uc._UnitStatus.FindSkillAbilityData(ABILITY_TYPE.BUFF_ATK_UP));
        Assert.Same(first, uc._UnitStatus.FindSkillAbilityData(1L));
        Assert.Same(first, uc._UnitStatus.FindSkillAbilityData(ABILITY_TYPE.BUFF_ATK_UP, null));
        Assert.Null(uc._UnitStatus.FindSkillAbilityData(ABILITY_TYPE.BUFF_DEF_UP, uc));
    }
}
