// Upkeep of a unit's applied-ability list: sweeping ended entries (a lapsed dead-rise kills its
// holder), clearing abilities on reset or death, ending card mana discounts, finders and buff icons.

namespace Vorlinge.Data.Units;

public partial class UnitStatus
{
    // Serves the lists while no game manager exists (a status alone, a headless tool), so no query hands
    // out none; the realm's own, as battles of other realms take lists on other threads at the same time.
    static JPool<SkillAbilityData> s_listPool => InRealm.s_listPool;

    // Abilities whose end is handled by the ability rules because they end linked effects on other units.
    static readonly ABILITY_TYPE[] s_linkedRemoveTypes =
    [
        ABILITY_TYPE.DEBUFF_ATTACKED_SINGLE_SKILL, ABILITY_TYPE.DEBUFF_BIG_BANG, ABILITY_TYPE.DEBUFF_BLOOD_RING,
        ABILITY_TYPE.DEBUFF_WEAK_ICE_BOMB_ATK, ABILITY_TYPE.DEBUFF_CC_STUN_TRANSITION, ABILITY_TYPE.DEBUFF_DOT_TRANSITION,
        ABILITY_TYPE.DEBUFF_DARK_DOT_TRANSITION,
    ];

    // Abilities of which every entry gets its own icon; of any other type only one entry is shown.
    static readonly ABILITY_TYPE[] s_iconEveryEntryTypes =
    [
        ABILITY_TYPE.BUFF_HEAL_TARGET_MAXHP, ABILITY_TYPE.BUFF_MANACOST_COOLTIME_DOWN, ABILITY_TYPE.BUFF_HEAL_TARGET_MAXHP_HEALBOMB,
        ABILITY_TYPE.DEBUFF_WEAK_BOMB_ATK, ABILITY_TYPE.DEBUFF_MANACOST_COOLTIME_UP, ABILITY_TYPE.DEBUFF_DOT,
        ABILITY_TYPE.DEBUFF_DOT_TEDDY, ABILITY_TYPE.DEBUFF_DOT_TRANSITION, ABILITY_TYPE.DEBUFF_DARK_DOT_TRANSITION,
    ];

    /// <summary>An emptied pooled list of abilities from the game manager's pools; the caller returns it with Close.</summary>
    public static JList<SkillAbilityData> GetList() => GameRuntime.GetList<SkillAbilityData>() ?? s_listPool.Get();

    /// <summary>
    /// The live abilities copied into a pooled list, empty entries left out, for a walk that may remove
    /// or add abilities as it goes; the caller closes the list.
    /// </summary>
    public JList<SkillAbilityData> AbilitySnapshot()
    {
        JList<SkillAbilityData> copy = GetList();
        foreach (SkillAbilityData? sad in _SkillAbilityList)
        {
            if (sad != null)
                copy.Add(sad);
        }
        return copy;
    }

    /// <summary>Drops ended and empty entries; a dead-rise that ended takes its holder's life with it.</summary>
    public bool OnSkillAbilityList()
    {
        bool removed = false;
        SkillAbilityData? deadRise = null;
        for (int i = _SkillAbilityList.Count - 1; i >= 0; i--)
        {
            SkillAbilityData? sad = _SkillAbilityList[i];
            if (sad != null && sad._State != ABILITY_STATE.REMOVE)
                continue;
            _SkillAbilityList.RemoveAt(i);
            removed = true;
            if (sad?._type == ABILITY_TYPE.BUFF_DEADRISE)
                deadRise = sad;
            // Swept out ended, a record of the battle's stat buffs is held by nothing else.
            sad?._records?.Drop(sad);
        }
        if (deadRise != null)
        {
            Battle.Damage.SystemManager.RemoveAbilitys(_uc, ABILITY_TYPE.DEBUFF_CC_EXILE, false, false);
            Battle.Damage.SystemManager.RemoveAbilitys(_uc, ABILITY_TYPE.BUFF_SCROLLTRAP, false, false);
            _enemyLastAttack = true;
            if (HasOwner)
                _uc!.HealCurrent(0m, false, null, false, false, null, deadRise, true, true, false);
        }
        return removed;
    }

    /// <summary>
    /// Removes abilities without their end-of-ability effects, except those whose end the ability
    /// rules must run. Types in <paramref name="list"/> stay; unless forced, so do those that outlive death.
    /// </summary>
    public void SkillAbilityRemoveAll(bool force, List<ABILITY_TYPE>? list, bool isDie)
    {
        for (int i = _SkillAbilityList.Count - 1; i >= 0; i--)
        {
            // The rule calls below can shrink the list under the walk.
            if (i >= _SkillAbilityList.Count)
                continue;
            SkillAbilityData? sad = _SkillAbilityList[i];
            if (sad == null)
            {
                _SkillAbilityList.RemoveAt(i);
                continue;
            }
            if (list != null && list.Contains(sad._type))
                continue;
            if (!force && Battle.Damage.SystemManager.MonsterDeadDontRemoveAbility(sad._type))
                continue;
            if (sad._type == ABILITY_TYPE.BUFF_POSITION_CHANGEFRONT)
            {
                Battle.Damage.SystemManager.RemoveAbilitys(_uc, ABILITY_TYPE.BUFF_POSITION_CHANGEFRONT, false, false);
                if (HasOwner && _uc!.__skill_move_data != null)
                    Battle.Damage.SystemManager.RemoveAbilitys(_uc.__skill_move_data._swapTargetUC, ABILITY_TYPE.BUFF_POSITION_CHANGEFRONT, false, false);
                continue;
            }
            if (Array.IndexOf(s_linkedRemoveTypes, sad._type) >= 0)
            {
                Battle.Damage.SystemManager.RemoveAbilitys(_uc, sad._type, isDie, false);
                continue;
            }
            _SkillAbilityList.RemoveAt(i);
        }
    }

    /// <summary>Ends the card mana discounts given to the unit and recomputes it.</summary>
    public void ResetCardMana(bool checkPassiveChance)
    {
        JList<SkillAbilityData> copy = GetList();
        try
        {
            foreach (SkillAbilityData? sad in _SkillAbilityList)
            {
                if (sad != null)
                    copy.Add(sad);
            }
            foreach (SkillAbilityData sad in copy)
            {
                if (!HasOwner)
                    break;
                if (!sad._isRemove && sad._type == ABILITY_TYPE.BUFF_CARD_TARGET_MANA_DISCOUNT)
                    _uc!.OnUpdate_Remove(sad, false, false);
            }
        }
        finally
        {
            copy.Close();
        }
        OnSkillAbilityList();
        Flush(false, checkPassiveChance);
    }

    /// <summary>The oldest live ability of the type applied by parent; a destroyed parent counts as none.</summary>
    public SkillAbilityData? FindSkillAbilityData(ABILITY_TYPE abil, UnitController? parent)
    {
        UnitController? wanted = EngineObject.Exists(parent) ? parent : null;
        foreach (SkillAbilityData? sad in _SkillAbilityList)
        {
            if (IsLive(sad) && sad!._type == abil && (EngineObject.Exists(sad._parent) ? sad._parent : null) == wanted)
                return sad;
        }
        return null;
    }

    public SkillAbilityData? FindSkillAbilityData(ABILITY_TYPE abil)
    {
        foreach (SkillAbilityData? sad in _SkillAbilityList)
        {
            if (IsLive(sad) && sad!._type == abil)
                return sad;
        }
        return null;
    }

    public SkillAbilityData? FindSkillAbilityData(long id)
    {
        foreach (SkillAbilityData? sad in _SkillAbilityList)
        {
            if (IsLive(sad) && sad!._ID == id)
                return sad;
        }
        return null;
    }

    /// <summary>
    /// The abilities to show as icons, oldest first. Of a single-icon type the entry with the least
    /// elapsed time is shown; among equal times the later one.
    /// </summary>
    public void CopyBuffList(ref List<SkillAbilityData> list)
    {
        list ??= [];
        list.Clear();
        _CopyBuffNameDic.Clear();
        SkillIconTable? icons = TableStore._SkillIconTable;
        foreach (SkillAbilityData? entry in _SkillAbilityList)
        {
            if (!IsLive(entry) || string.IsNullOrEmpty(icons?.GetIconName(entry!._type)))
                continue;
            SkillAbilityData sad = entry!;
            if (Array.IndexOf(s_iconEveryEntryTypes, sad._type) >= 0)
            {
                if (!list.Contains(sad))
                    list.Add(sad);
                continue;
            }
            int key = (int)sad._type;
            if (_CopyBuffNameDic.TryGetValue(key, out SkillAbilityData? shown))
            {
                if (sad._time > shown._time)
                    continue;
                list.Remove(shown);
            }
            _CopyBuffNameDic[key] = sad;
            list.Add(sad);
        }
    }
}
