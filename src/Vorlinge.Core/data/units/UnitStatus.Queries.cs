// What the battle rules ask a unit's status about its applied abilities: crowd control, shields,
// passive blocks, concentration, skill links, the buff and debuff lists and their counts.

namespace Vorlinge.Data.Units;

public partial class UnitStatus
{
    static readonly ABILITY_TYPE[] s_exileTypes = [ABILITY_TYPE.BUFF_SCROLLTRAP, ABILITY_TYPE.DEBUFF_CC_EXILE];

    // BUFF_BLOCK_DMG_AND_SKILL_ATK_UP is deliberately not a damage block.
    static readonly ABILITY_TYPE[] s_blockDmgTypes =
    [
        ABILITY_TYPE.BUFF_BLOCK_DMG, ABILITY_TYPE.BUFF_BLOCK_DMG_EXCEPT_DEBUFF_WEAK_DEF_DOWN, ABILITY_TYPE.BUFF_BLOCK_DMG_EXCEPT_DOT,
        ABILITY_TYPE.BUFF_BLOCK_DMG_HITCOUNT_IMMUNEDISPELL, ABILITY_TYPE.BUFF_BLOCK_DMG_HITCOUNT,
        ABILITY_TYPE.BUFF_BOSS_BLOCK_DMG_HITCOUNT_IMMUNEDISPELL, ABILITY_TYPE.BUFF_BLOCK_DMG_HITCOUNT_IMMUNEDISPELL_HELL,
    ];

    static readonly ABILITY_TYPE[] s_concentrationTypes =
    [
        ABILITY_TYPE.BUFF_SOLAR_CONCENTRATION, ABILITY_TYPE.BUFF_SOLAR_CONCENTRATION_ECLIPSE, ABILITY_TYPE.BUFF_RUNAR_CONCENTRATION,
        ABILITY_TYPE.BUFF_RUNAR_CONCENTRATION_ECLIPSE, ABILITY_TYPE.BUFF_POLAR_CONCENTRATION, ABILITY_TYPE.BUFF_SNIPER_CONCENTRATION,
    ];

    static readonly ABILITY_TYPE[] s_blockPassiveTypes =
    [
        ABILITY_TYPE.DEBUFF_WEAK_BLOCK_PASSIVE, ABILITY_TYPE.DEBUFF_IGNORE_PASSIVE_USE_SKILL, ABILITY_TYPE.EVENT_BUFF_FEVER_RECEIVE_CC,
    ];

    static readonly ABILITY_TYPE[] s_blockPositionTypes =
    [
        ABILITY_TYPE.PASSIVE_CO_OP_BOSS_1, ABILITY_TYPE.PASSIVE_CO_OP_BOSS_2, ABILITY_TYPE.PASSIVE_CO_OP_MINOR_2, ABILITY_TYPE.PASSIVE_CO_OP_BOSS_3,
    ];

    static readonly ABILITY_TYPE[] s_blockDebuffTypes = [ABILITY_TYPE.BUFF_BLOCK_DEBUFF, ABILITY_TYPE.BUFF_BERSERK];

    static readonly ABILITY_TYPE[] s_skillLinkTypes = [ABILITY_TYPE.BUFF_SKILL_LINK, ABILITY_TYPE.BUFF_SKILL_LINK_1, ABILITY_TYPE.BUFF_SKILL_LINK_2];

    static readonly ABILITY_TYPE[] s_cardEffectTypes =
    [
        ABILITY_TYPE.BUFF_SKILL_LINK, ABILITY_TYPE.BUFF_SCROLLTRAP, ABILITY_TYPE.DEBUFF_WEAK_BLOCK_ACTIVE, ABILITY_TYPE.DEBUFF_WEAK_TAUNT,
        ABILITY_TYPE.DEBUFF_CC_STUN, ABILITY_TYPE.DEBUFF_CC_CHARMED, ABILITY_TYPE.DEBUFF_CC_FREEZE, ABILITY_TYPE.DEBUFF_CC_SLEEP,
        ABILITY_TYPE.DEBUFF_CC_BURN_HANDCARD, ABILITY_TYPE.DEBUFF_CC_STUN_IFCRITICAL, ABILITY_TYPE.DEBUFF_CC_BURN_HANDCARD_IFCRITICAL,
        ABILITY_TYPE.DEBUFF_CC_EXILE, ABILITY_TYPE.DEBUFF_CC_STUN_TRANSITION, ABILITY_TYPE.EVENT_BUFF_FEVER_RECEIVE_CC,
    ];

    /// <summary>The newest live entry of one of the types; none without one. A plain scan: no delegate per call.</summary>
    SkillAbilityData? FindNewest(ABILITY_TYPE[] types)
    {
        for (int i = _SkillAbilityList.Count - 1; i >= 0; i--)
        {
            SkillAbilityData? sad = _SkillAbilityList[i];
            if (IsLive(sad) && Array.IndexOf(types, sad!._type) >= 0)
                return sad;
        }
        return null;
    }

    public SkillAbilityData? Find_Ability(ABILITY_TYPE type)
    {
        // A plain scan: this one runs in every recomputation and every damage rule.
        for (int i = _SkillAbilityList.Count - 1; i >= 0; i--)
        {
            SkillAbilityData? sad = _SkillAbilityList[i];
            if (IsLive(sad) && sad!._type == type)
                return sad;
        }
        return null;
    }

    public bool isFound_Ability(ABILITY_TYPE type) => Find_Ability(type) != null;

    public bool isFound_CC()
    {
        for (int i = _SkillAbilityList.Count - 1; i >= 0; i--)
        {
            SkillAbilityData? sad = _SkillAbilityList[i];
            if (IsLive(sad) && IsCrowdControl(sad!._type))
                return true;
        }
        return false;
    }

    /// <summary>
    /// The crowd control on the unit in one pass over its live abilities: how many entries, and
    /// which of the kinds the AI's rules tell apart. The rules ask five of these every tick, where
    /// each ask of its own would scan the list again.
    /// </summary>
    public CrowdControlFound FindCrowdControl()
    {
        int count = 0;
        bool freeze = false, stop = false, exile = false, charmed = false;
        for (int i = _SkillAbilityList.Count - 1; i >= 0; i--)
        {
            SkillAbilityData? sad = _SkillAbilityList[i];
            if (!IsLive(sad))
                continue;
            ABILITY_TYPE type = sad!._type;
            if (!IsCrowdControl(type))
                continue;
            count++;
            switch (type)
            {
                case ABILITY_TYPE.DEBUFF_CC_FREEZE: freeze = true; break;
                case ABILITY_TYPE.DEBUFF_CC_STOP: stop = true; break;
                case ABILITY_TYPE.DEBUFF_CC_CHARMED: charmed = true; break;
                case ABILITY_TYPE.DEBUFF_CC_EXILE or ABILITY_TYPE.BUFF_SCROLLTRAP: exile = true; break;
            }
        }
        return new CrowdControlFound(count, freeze, stop, exile, charmed);
    }

    public bool isFound_CC_Freeze() => isFound_Ability(ABILITY_TYPE.DEBUFF_CC_FREEZE);

    public bool isFound_CC_Charmed() => isFound_Ability(ABILITY_TYPE.DEBUFF_CC_CHARMED);

    public bool isFound_CC_Stop() => isFound_Ability(ABILITY_TYPE.DEBUFF_CC_STOP);

    public bool isFound_CC_EXILE() => FindNewest(s_exileTypes) != null;

    public bool IsFound_BLOCK_DMG() => FindNewest(s_blockDmgTypes) != null;

    public bool IsFound_CONCENTRATION() => FindNewest(s_concentrationTypes) != null;

    public bool IsBlock_Passive() => FindNewest(s_blockPassiveTypes) != null;

    public bool IsBlock_PositionChange() => FindNewest(s_blockPositionTypes) != null;

    public SkillAbilityData? Get_Ability_BLOCK_DEBUFF() => FindNewest(s_blockDebuffTypes);

    public SkillAbilityData? Find_SkillLink_Ability() => FindNewest(s_skillLinkTypes);

    /// <summary>Pooled list, newest first; the caller closes it.</summary>
    public JList<SkillAbilityData> Find_AbilityAll(ABILITY_TYPE type)
    {
        JList<SkillAbilityData> list = GetList();
        for (int i = _SkillAbilityList.Count - 1; i >= 0; i--)
        {
            SkillAbilityData? sad = _SkillAbilityList[i];
            if (IsLive(sad) && sad!._type == type)
                list.Add(sad);
        }
        return list;
    }

    /// <summary>Pooled list, newest first; the caller closes it.</summary>
    public JList<SkillAbilityData> Find_CC_AbilityAll()
    {
        JList<SkillAbilityData> list = GetList();
        for (int i = _SkillAbilityList.Count - 1; i >= 0; i--)
        {
            SkillAbilityData? sad = _SkillAbilityList[i];
            if (IsLive(sad) && IsCrowdControl(sad!._type))
                list.Add(sad);
        }
        return list;
    }

    /// <summary>Pooled list of the live buffs, oldest first; the caller closes it.</summary>
    public JList<SkillAbilityData> GetBuffList() => CollectKinds(ABILITY_KIND.BUFF, ABILITY_KIND.BUFF, ABILITY_KIND.BUFF);

    /// <summary>Pooled list of the live weakening, crowd-control and over-time debuffs, oldest first.</summary>
    public JList<SkillAbilityData> GetDebuffList() =>
        CollectKinds(ABILITY_KIND.DEBUFF_WEAK, ABILITY_KIND.DEBUFF_CC, ABILITY_KIND.DEBUFF_DOT);

    public JList<SkillAbilityData> GetList_DEBUFF_DOT() => CollectKinds(ABILITY_KIND.DEBUFF_DOT, ABILITY_KIND.DEBUFF_DOT, ABILITY_KIND.DEBUFF_DOT);

    /// <summary>Pooled list, oldest first, of the abilities shown on the unit's card.</summary>
    public JList<SkillAbilityData> GetCardEffectAbility() => CollectOldestFirst(t => Array.IndexOf(s_cardEffectTypes, t) >= 0);

    // Counted in place: the card AI asks these of every unit a condition names, every frame, and a
    // pooled list filled only to be counted cost more than the count.
    public int GetBuffCount() => CountKinds(ABILITY_KIND.BUFF, ABILITY_KIND.BUFF, ABILITY_KIND.BUFF);

    public int GetDebuffCount() => CountKinds(ABILITY_KIND.DEBUFF_WEAK, ABILITY_KIND.DEBUFF_CC, ABILITY_KIND.DEBUFF_DOT);

    // How many entries the kind lists above would hold.
    int CountKinds(ABILITY_KIND a, ABILITY_KIND b, ABILITY_KIND c)
    {
        int count = 0;
        foreach (SkillAbilityData? sad in _SkillAbilityList)
        {
            if (IsOfKinds(sad, a, b, c))
                count++;
        }
        return count;
    }

    public int GetDispellBuffCount() => CountDispellableAndClose(GetBuffList());

    public int GetDispellDebuffCount() => CountDispellableAndClose(GetDebuffList());

    /// <summary>
    /// The rune sets the unit's monster completes with its side's deck runes; none without deck or monster.
    /// The list is the unit's own, refilled at each call: read it before asking again.
    /// </summary>
    public List<RuneSetData>? GetRuneSetData()
    {
        if (_UserMonsterData == null || !HasOwner || _uc!._UnitActionGroup == null)
            return null;
        UserRuneTable? runes = _uc._UnitActionGroup.GetDeckRuneTable();
        if (runes == null)
            return null;
        UserMonsterData.FillMonsterRuneSets(_UserMonsterData, runes, _runeSets);
        return _runeSets;
    }

    readonly List<RuneSetData> _runeSets = [];

    static ABILITY_KIND ToKind(ABILITY_TYPE type) => YeldExtensions.ToAbilityKind((int)type);

    // The kind lists are asked at every attack: kinds passed, not a function, which was a method and
    // a delegate type more to compile inside a battle's first frames.
    JList<SkillAbilityData> CollectKinds(ABILITY_KIND a, ABILITY_KIND b, ABILITY_KIND c)
    {
        JList<SkillAbilityData> list = GetList();
        foreach (SkillAbilityData? sad in _SkillAbilityList)
        {
            if (IsOfKinds(sad, a, b, c))
                list.Add(sad!);
        }
        return list;
    }

    // A live ability of one of the three kinds: what the kind lists hold and their counts count.
    static bool IsOfKinds(SkillAbilityData? sad, ABILITY_KIND a, ABILITY_KIND b, ABILITY_KIND c)
    {
        if (!IsLive(sad))
            return false;
        ABILITY_KIND kind = ToKind(sad!._type);
        return kind == a || kind == b || kind == c;
    }

    JList<SkillAbilityData> CollectOldestFirst(Func<ABILITY_TYPE, bool> match)
    {
        JList<SkillAbilityData> list = GetList();
        foreach (SkillAbilityData? sad in _SkillAbilityList)
        {
            if (IsLive(sad) && match(sad!._type))
                list.Add(sad);
        }
        return list;
    }

    static int CountDispellableAndClose(JList<SkillAbilityData> list)
    {
        try
        {
            int count = 0;
            foreach (SkillAbilityData sad in list)
            {
                if (Battle.Damage.SystemManager.IsPossibleDispell(sad._type))
                    count++;
            }
            return count;
        }
        finally
        {
            list.Close();
        }
    }
}

/// <summary>A unit's crowd control as <see cref="UnitStatus.FindCrowdControl"/> read it: the live entries and the kinds among them.</summary>
public readonly record struct CrowdControlFound(int Count, bool Freeze, bool Stop, bool Exile, bool Charmed);
