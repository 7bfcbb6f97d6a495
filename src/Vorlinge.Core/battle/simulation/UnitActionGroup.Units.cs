// The side's units and the cards made from their skills, the family of unit queries the battle
// asks, and the bookkeeping of deaths. Walks skip empty entries and run from index 0.

namespace Vorlinge.Battle.Simulation;

public partial class UnitActionGroup
{
    public void Add(UnitController? uc)
    {
        if (!_UnitControllers.Contains(uc))
            _UnitControllers.Add(uc);
        if (uc == null)
            return;
        foreach (UnitSkill? us in uc._UnitSkillList)
        {
            if (us != null)
                Add(uc, us._skillType);
        }
    }

    /// <summary>Makes the unit's card for one skill slot; clones and non-card slots get none.</summary>
    public void Add(UnitController? uc, SKILL_TYPE skillType)
    {
        if (uc is { _isMonkeyClone: true })
            return;
        if (!_UnitControllers.Contains(uc))
            _UnitControllers.Add(uc);
        if (uc == null || IndexOfSkillType(_ReserveControllers!, uc, skillType) >= 0 || IndexOfSkillType(_ActiveControllers, uc, skillType) >= 0)
            return;
        UnitSkill? us = uc.GetUnitSkill(skillType);
        if (us?._Skill == null || !UnitController.isActive(skillType))
            return;
        bool monster = uc._char_type.IsMonster();
        if (monster && skillType is SKILL_TYPE.PASSIVE or SKILL_TYPE.BASIC_PASSIVE)
            return;
        int skillIndex = 0;
        if (!monster && _UserSkillList != null)
            skillIndex = uc._UnitStatus._UserSkillData is { } usd ? _UserSkillList.IndexOf(usd) : -1;
        var uad = new UnitActionData(uc, skillType, skillIndex, us._Level);
        if (uc._group_type == CHAR_TYPE.COMM)
            (BattleManager._coopBossUAC_list ??= []).Add(uad);
        else
            _ReserveControllers.Add(uad);
    }

    /// <summary>Takes every card of the unit out of the pile and the hand; each emptied slot frees one card move.</summary>
    public void Remove(UnitController? uc)
    {
        for (int i = _ReserveControllers.Count - 1; i >= 0; i--)
        {
            if (_ReserveControllers[i]._uc_t == uc)
                ReserveController_Remove(_ReserveControllers[i]);
        }
        for (int i = 0; i < _ActiveControllers.Count; i++)
        {
            if (_ActiveControllers[i] is { } uad && uad._uc_t == uc)
            {
                _ActiveControllers[i] = null;
                _cardMovingPossible++;
            }
        }
    }

    public void Remove(UnitController? uc, SKILL_TYPE skillType)
    {
        int index = IndexOfSkillType(_ReserveControllers!, uc, skillType);
        if (index >= 0)
            ReserveController_Remove(_ReserveControllers[index]);
        index = IndexOfSkillType(_ActiveControllers, uc, skillType);
        if (index >= 0)
            _ActiveControllers[index] = null;
    }

    // The card searches take the one list type both card lists are at run time: generic over the
    // card type, each call in their quick first form looked up the list's methods for the type.
    public static int IndexOf(List<UnitActionData?> list, UnitController? uc)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is { } uad && uad._uc_t == uc)
                return i;
        }
        return -1;
    }

    public static int IndexOfSkillType(List<UnitActionData?> list, UnitController? uc, SKILL_TYPE skillType)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is { } uad && uad._uc_t == uc && uad._skillType == skillType)
                return i;
        }
        return -1;
    }

    public int IndexOfSkillType(UnitController? uc, SKILL_TYPE skillType) => IndexOfSkillType(_ActiveControllers, uc, skillType);

    public static void Add(List<UnitActionData?> list, UnitActionData uad) => list.Add(uad);

    public static void Remove(List<UnitActionData?> list, UnitActionData uad)
    {
        int index = list.IndexOf(uad);
        if (index >= 0)
            list[index] = null;
    }

    public UnitActionData? Find(UnitController? uc, SKILL_TYPE skillType)
    {
        int index = IndexOfSkillType(_ActiveControllers, uc, skillType);
        if (index >= 0)
            return _ActiveControllers[index];
        index = IndexOfSkillType(_ReserveControllers!, uc, skillType);
        return index >= 0 ? _ReserveControllers[index] : null;
    }

    public UnitActionData? FindUnitActionData_SkillType(UnitController? uc, SKILL_TYPE skillType) => Find(uc, skillType);

    public UnitActionData? FindOriginalFormationIndex(int index)
    {
        foreach (UnitActionData? uad in _ActiveControllers)
        {
            if (uad?._uc_t is { } uc && uc._FormationIndexOriginal == index)
                return uad;
        }
        foreach (UnitActionData uad in _ReserveControllers)
        {
            if (uad._uc_t is { } uc && uc._FormationIndexOriginal == index)
                return uad;
        }
        return null;
    }

    public UnitController? FindOriginalFormationIndex_All(int index)
    {
        foreach (UnitController? uc in _UnitControllers)
        {
            if (uc != null && uc._FormationIndexOriginal == index)
                return uc;
        }
        return null;
    }

    public bool isExistActiveHand(UnitController? uc) => IndexOf(_ActiveControllers, uc) >= 0;

    public static UnitActionData? FindUnitActionData_UnitController(List<UnitActionData?> list, UnitController? uc)
    {
        int index = IndexOf(list, uc);
        return index >= 0 ? list[index] : null;
    }

    public MonsterFormationData? GetFormationData(UnitController? uc)
    {
        List<MonsterFormationData>? slots = _FormationGroup?._DataList;
        if (uc == null || slots == null || uc._FormationIndex < 0 || uc._FormationIndex >= slots.Count)
            return null;
        return slots[uc._FormationIndex];
    }

    /// <summary>No living, present unit of the side stands on a lower slot; false on an empty side.</summary>
    public bool _isFirstPosition(UnitController? uc)
    {
        bool any = false;
        foreach (UnitController? other in _UnitControllers)
        {
            if (other == null)
                continue;
            any = true;
            if (uc != null && other._isAlive && !other._UnitStatus.isFound_CC_EXILE() && other._FormationIndex < uc._FormationIndex)
                return false;
        }
        return any;
    }

    public void SetDieBegin(UnitController uc)
    {
        if (!_UnitControllers.Contains(uc))
            return;
        if (_DieList.Contains(uc))
        {
            if (BattleManager._PVP_Mode == BattleManager.PVP_MODE_SPELL_FIGHT)
                AddDieSpellPoint();
            return;
        }
        if (!uc._isMonkeyClone)
            _DieList.Add(uc);
        AddDieSpellPoint();
    }

    public JList<UnitController> GetAliveList(bool checkEXILE)
    {
        JList<UnitController> list = BattleManager.GetList<UnitController>();
        FindAllUnitController_Alive(list, true, checkEXILE);
        return list;
    }

    public JList<UnitController> GetDeathList()
    {
        JList<UnitController> list = BattleManager.GetList<UnitController>();
        FindAllUnitController_Alive(list, false, false);
        return list;
    }

    public int GetAliveCount()
    {
        int count = 0;
        foreach (UnitController? uc in _UnitControllers)
        {
            if (IsListed(uc, true, false))
                count++;
        }
        return count;
    }

    /// <summary><see cref="GetAliveCount"/> is above zero: the walk stops at the first such unit.</summary>
    public bool HasListedAlive()
    {
        foreach (UnitController? uc in _UnitControllers)
        {
            if (IsListed(uc, true, false))
                return true;
        }
        return false;
    }

    /// <summary>Alive, present units that are not spell units; clones and exiled units count.</summary>
    public int _current_alive
    {
        get
        {
            int count = 0;
            foreach (UnitController? uc in _UnitControllers)
            {
                if (CountsAlive(uc))
                    count++;
            }
            return count;
        }
    }

    /// <summary><see cref="_current_alive"/> is above zero.</summary>
    public bool HasAlive
    {
        get
        {
            foreach (UnitController? uc in _UnitControllers)
            {
                if (CountsAlive(uc))
                    return true;
            }
            return false;
        }
    }

    static bool CountsAlive(UnitController? uc) => uc is { _isAlive: true } && !uc._char_type.IsSpell();

    public int GetDeathCount() => _DieList.Count;

    public int GetTotalDamage()
    {
        int total = 0;
        foreach (UnitController? uc in _UnitControllers)
        {
            if (IsListed(uc, true, false))
                total += uc!._UnitStatus._totalDamage;
        }
        return total;
    }

    // Asked every frame by the mana rules and the target search: the units are walked in the alive
    // list's order without filling a pooled list for it.
    public SkillAbilityData? FindAllUnitcontroller_Ability(ABILITY_TYPE type)
    {
        foreach (UnitController? uc in _UnitControllers)
        {
            if (IsListed(uc, true, false) && uc!._UnitStatus.Find_Ability(type) is { } found)
                return found;
        }
        return null;
    }

    public UnitController? FindAllUnitcontroller_NoneAbility(ABILITY_TYPE type)
    {
        foreach (UnitController? uc in _UnitControllers)
        {
            if (IsListed(uc, true, false) && uc!._UnitStatus.Find_Ability(type) == null)
                return uc;
        }
        return null;
    }

    public void FindAllUnitController_Alive(JList<UnitController> list, bool isAlive, bool checkEXILE)
    {
        foreach (UnitController? uc in _UnitControllers)
        {
            if (IsListed(uc, isAlive, checkEXILE))
                list.Add(uc!);
        }
    }

    /// <summary>Whether the alive (or dead) list takes the unit: a monster in that state, a dead clone never, an exiled one only unasked.</summary>
    static bool IsListed(UnitController? uc, bool isAlive, bool checkEXILE)
    {
        if (uc == null || uc._isAlive != isAlive || !uc._char_type.IsMonster())
            return false;
        if (uc._isMonkeyClone && !uc._isAlive)
            return false;
        return !(checkEXILE && uc._UnitStatus.isFound_CC_EXILE());
    }

    /// <summary>Tutorial step: the units of the player monster row get that share (in percent) of their full life as their new full life.</summary>
    public void HPDown(int monster_id, int totalHP)
    {
        foreach (UnitController? uc in _UnitControllers)
        {
            if (uc?._UnitStatus is not { _UserMonsterData._ID: var id } st || id != monster_id)
                continue;
            // The single-precision step is the tutorial's own rounding, kept so the numbers shown agree.
            float share = (float)(st._MonsterCopy._MaxHP * totalHP) / 100f;
            int max = (int)decimal.Truncate((decimal)share);
            st._MonsterCopy._MaxHP = max;
            st.SetHp(max, TutorialHpDownRelId);
            st._tutorialHpDown = max;
        }
    }

    /// <summary>The related id the tutorial's life change carries.</summary>
    public const long TutorialHpDownRelId = 12007;

    /// <summary>Units of the row type with the alive flag, clones left out; whether any were appended.</summary>
    public bool FindAllUnitController_Formation(JList<UnitController> list, ITEM_TARGET formation, bool isAlive, bool checkEXILE)
    {
        int before = list.Count;
        foreach (UnitController? uc in _UnitControllers)
        {
            if (uc == null || uc._isAlive != isAlive || uc._isMonkeyClone || uc._FormationType != formation)
                continue;
            if (checkEXILE && uc._UnitStatus.isFound_CC_EXILE())
                continue;
            list.Add(uc);
        }
        return list.Count > before;
    }

    public void FindAllUnitControllerFrontRear_Alive(JList<UnitController> front, JList<UnitController> rear, bool isAlive, bool checkEXILE, int excludePosIndex)
    {
        foreach (UnitController? uc in _UnitControllers)
        {
            if (uc == null || uc._isAlive != isAlive || !uc._char_type.IsMonster() || (uc._isMonkeyClone && !uc._isAlive))
                continue;
            if ((checkEXILE && uc._UnitStatus.isFound_CC_EXILE()) || uc._isCoopBoss3Summoner || uc.isDieMotion())
                continue;
            if (excludePosIndex != -1 && uc._FormationIndex == excludePosIndex)
                continue;
            (uc._FormationIndex < 4 ? front : rear).Add(uc);
        }
    }

    public void FindAllUnitControllerFrontRear(JList<UnitController> front, JList<UnitController> rear)
    {
        foreach (UnitController? uc in _UnitControllers)
        {
            if (uc == null || !uc._char_type.IsMonster() || uc._isMonkeyClone || uc._isCoopBoss3Summoner)
                continue;
            (uc._FormationIndex < 4 ? front : rear).Add(uc);
        }
    }

    public void FindAllUnitController_CharType(JList<UnitController> list, CHAR_TYPE type, bool isAlive)
    {
        foreach (UnitController? uc in _UnitControllers)
        {
            if (uc != null && uc._char_type == type && uc._isAlive == isAlive)
                list.Add(uc);
        }
    }

    public void FindAllUnitController_MonsterID(JList<UnitController> list, long monsterID, bool isAlive)
    {
        foreach (UnitController? uc in _UnitControllers)
        {
            if (uc != null && uc._isAlive == isAlive && uc._UnitStatus._MonsterCopy?._ID == monsterID)
                list.Add(uc);
        }
    }

    public UnitController? FindAllUnitController_FormationIndex(int index, bool isAlive)
    {
        foreach (UnitController? uc in _UnitControllers)
        {
            if (uc != null && uc._FormationIndex == index && uc._isAlive == isAlive)
                return uc;
        }
        return null;
    }

    /// <summary>
    /// The living unit at a slot; a dead or exiled one passes the question to the next slot with the
    /// exile check off, and a slot no unit holds gives the side's first living unit.
    /// </summary>
    public UnitController? FindAllUnitController_FormationAlive(int formationIndex, bool check_CC_EXILE)
    {
        while (true)
        {
            UnitController? atSlot = null;
            foreach (UnitController? uc in _UnitControllers)
            {
                if (uc != null && uc._FormationIndex == formationIndex)
                {
                    atSlot = uc;
                    break;
                }
            }
            if (atSlot == null)
                break;
            if (atSlot._isAlive && (!check_CC_EXILE || !atSlot._UnitStatus.isFound_CC_EXILE()))
                return atSlot;
            formationIndex++;
            check_CC_EXILE = false;
        }
        foreach (UnitController? uc in _UnitControllers)
        {
            if (uc is { _isAlive: true } && (!check_CC_EXILE || !uc._UnitStatus.isFound_CC_EXILE()))
                return uc;
        }
        return null;
    }

    public UnitController? Find(long monsterID)
    {
        foreach (UnitController? uc in _UnitControllers)
        {
            if (uc != null && uc._UnitStatus._MonsterCopy?._ID == monsterID)
                return uc;
        }
        return null;
    }

    public UnitController? FindOffAIUnit(long monsterID)
    {
        foreach (UnitController? uc in _UnitControllers)
        {
            if (uc != null && uc._UnitStatus._MonsterCopy?._ID == monsterID && !uc._UnitStatus._IsRunAI)
                return uc;
        }
        return null;
    }
}
