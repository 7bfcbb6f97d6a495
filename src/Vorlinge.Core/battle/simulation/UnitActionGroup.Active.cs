// The side's rules around playing a card: whether it may be played now, what a reservation
// records, where the used card goes back to, the shared card cooldown and the hand cursor.
using Vorlinge.Battle.Damage;

namespace Vorlinge.Battle.Simulation;

public partial class UnitActionGroup
{
    const int ReturnCardFirings = 4;

    /// <summary>Whether the card may be played now; the first failing test answers, in the order written.</summary>
    public bool isAble_UseActive_All(UnitController uc, SKILL_TYPE skillType)
    {
        if (KeptCostBeyondMana(uc, skillType))
            return false;
        int slot = IndexOfSkillType(_ActiveControllers, uc, skillType);
        if (slot < 0)
            return false;
        UnitActionData card = _ActiveControllers[slot]!;
        if (!DMath.IsZero(_global_cooltime))
            return false;
        // The card's rows are looked through only while a card of the side is being played.
        if (_currUseActive != null && card.GetUsedBefore_Skill() != null)
            return false;
        if (uc._usedType is { } used && !IsUsedSideReady(uc, used._CharType))
            return false;
        UnitSkill? us = uc.GetUnitSkill(skillType);
        if (uc._UnitStatus._IsBoss && us != null && us._CurrentTimes > 0m)
            return false;
        if (us?._SkillSubList is { } subs)
        {
            foreach (SkillSubData sub in subs)
            {
                if (sub._abilityType == ABILITY_TYPE.BUFF_SCROLLTRAP && !HasAliveNotExiled(2))
                    return false;
                if (sub._abilityType == ABILITY_TYPE.BUFF_DEADRISE && !HasRaisableDead(uc))
                    return false;
            }
        }
        if (BattleManager._PVP_Mode == BattleManager.PVP_MODE_BLOODY_FIGHT)
            return true;
        int cost = uc.GetManaCost(skillType);
        return cost >= 0 && cost <= _BubbleTimes;
    }

    /// <summary>
    /// The card's cost as its unit last worked it out is beyond the side's mana, outside the mode that
    /// plays without mana. The play test's last rule then refuses the card whatever the rules before it
    /// answer, and those only read, so the test may answer first. Most cards in a hand wait for mana:
    /// this spares them the rest of the test on every frame. A cost not yet worked out is no answer.
    /// </summary>
    public bool KeptCostBeyondMana(UnitController uc, SKILL_TYPE skillType) =>
        uc._dicBubbleCount.TryGetValue((int)skillType, out int cost) && (cost < 0 || cost > _BubbleTimes)
        && BattleManager._PVP_Mode != BattleManager.PVP_MODE_BLOODY_FIGHT;

    /// <summary>
    /// The play test refuses the card before any rule that writes: no card of the unit's type in the
    /// hand, or its kept cost beyond the side's mana. The unit's own ask, which reaches the play test
    /// only through rules that only read, may take this answer first.
    /// </summary>
    public bool RefusesAtOnce(UnitController uc, SKILL_TYPE skillType) =>
        IndexOfSkillType(_ActiveControllers, uc, skillType) < 0 || KeptCostBeyondMana(uc, skillType);

    // The side a "used" target search names must have played a monster card whose unit still stands.
    static bool IsUsedSideReady(UnitController uc, CHAR_TYPE named)
    {
        UnitActionGroup? side = BattleManager.FindUnitType(named) switch
        {
            CHAR_TYPE.ARMY or CHAR_TYPE.ARMY2 => uc._UnitActionGroup,
            CHAR_TYPE.ENEMY or CHAR_TYPE.ENEMY2 => BattleManager.FindUnitActionGroup_Not(uc._group_type),
            _ => null,
        };
        // A named kind other than army or enemy has no defined answer; such a card is refused.
        return side?._prevUseActive?._uc_t is { _isAlive: true } prev && !prev._UnitStatus.isFound_CC_EXILE();
    }

    bool HasAliveNotExiled(int count)
    {
        JList<UnitController> list = BattleManager.GetList<UnitController>();
        FindAllUnitController_Alive(list, true, true);
        bool enough = list.Count >= count;
        list.Close();
        return enough;
    }

    bool HasRaisableDead(UnitController uc)
    {
        JList<UnitController> dead = BattleManager.GetList<UnitController>();
        FindAllUnitController_Alive(dead, false, false);
        bool any = false;
        UnitActionGroup? opposing = BattleManager.FindUnitActionGroup_Not(uc._group_type);
        foreach (UnitController d in dead)
        {
            if (CanBeRaised(d, opposing))
            {
                any = true;
                break;
            }
        }
        dead.Close();
        return any;
    }

    static bool CanBeRaised(UnitController dead, UnitActionGroup? opposing)
    {
        if (!dead.isDieMotion())
            return false;
        if (RevivesItself(dead, SKILL_TYPE.PASSIVE) || RevivesItself(dead, SKILL_TYPE.BASIC_PASSIVE))
            return false;
        if (dead._UnitStatus.Find_Ability(ABILITY_TYPE.PASSIVE_REVIVAL_EQUALIZE_HP) is { _parent: { } giver }
            && giver != dead && giver._isAlive)
            return false;
        if (opposing != null)
        {
            foreach (UnitController? uc in opposing._UnitControllers)
            {
                if (uc is { _isAlive: true } && uc._FormationIndex == ~dead._FormationIndex)
                    return false;
            }
        }
        return dead._rebirthPossible && dead._UnitStatus.Find_Ability(ABILITY_TYPE.BUFF_REVIVAL_TARGET_MAXHP) == null;
    }

    // A ready passive that revives its owner on its own death makes a raising card pointless.
    static bool RevivesItself(UnitController uc, SKILL_TYPE type)
    {
        UnitSkill? us = uc.GetUnitSkill(type);
        List<SkillSubData>? subs = us?._SkillSubList;
        if (us == null || subs == null || subs.Count == 0)
            return false;
        return Damage.SystemManager.FindMyDeadStartPassiveAbility(subs[0]._abilityType) && us._UseCoolTime > 0m && us._CurrentTimes == 0m
            && !uc._UnitStatus.IsBlock_Passive();
    }

    public UnitActionData? ReserveActive_All(UnitController uc, SKILL_TYPE skillType)
    {
        UnitActionData? card = Find(uc, skillType);
        if (card == null)
            return null;
        if (card.GetUsedBefore_Skill() != null)
        {
            if (_prevUseActive != null)
                _currUseActive = _prevUseActive;
        }
        else if (uc._char_type.IsMonster() && skillType != SKILL_TYPE.SUB_ACTIVE1)
            _prevUseActive = card;
        __ActiveIndex = (__ActiveIndex + 1) % 4;
        return card;
    }

    /// <summary>Puts a used card back: to the front when a return passive or a violent rune fires, else to the end.</summary>
    public void UseActive_All(UnitController uc, SKILL_TYPE skillType)
    {
        UnitActionData? card = Find(uc, skillType);
        if (card == null)
            return;
        bool toFront = TryReturnCard(uc);
        uc._UnitStatus.ResetCardMana(false);
        int slot = _ActiveControllers.IndexOf(card);
        if (slot >= 0)
            _ActiveControllers[slot] = null;
        else
            _ReserveControllers.Remove(card);
        if (uc._char_type.IsMonster() && uc._char_type != CHAR_TYPE.COMM && skillType != SKILL_TYPE.SUB_ACTIVE1)
        {
            if (toFront)
            {
                ReserveController_Add(card, 0);
                _wait_cooltime = 0m;
            }
            else
                ReserveController_Add(card, -1);
            card._isUseCard = false;
        }
        _global_cooltime = _global_cooltimes;
    }

    bool TryReturnCard(UnitController uc)
    {
        const int key = (int)ABILITY_TYPE.PASSIVE_RETURN_CARD;
        decimal extra = uc._abilityChanceOffset.Count == 0 ? 0m : uc._abilityChanceOffset.GetValueOrDefault(key);
        UnitStatus status = uc._UnitStatus;
        if (status.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_RETURN_CARD, true, true, extra, false, true) is { } sad)
        {
            ReturnCardFired(uc, sad);
            return true;
        }
        if (status.Find_Ability(ABILITY_TYPE.PASSIVE_RETURN_CARD) is { } held)
            ReturnCardMissed(uc, held);
        return TryViolentRune(uc);
    }

    // The passive's rules stand apart from the card use: few units hold it, and a first call compiles a method whole.
    static void ReturnCardFired(UnitController uc, SkillAbilityData sad)
    {
        const int key = (int)ABILITY_TYPE.PASSIVE_RETURN_CARD;
        if (sad._value1 != 0m)
            sad._value5 = sad._value1;
        Damage.SystemManager.ShowPassiveMessage(uc, sad, false, false, false);
        decimal offset = uc._abilityChanceOffset.TryGetValue(key, out decimal kept) ? kept - sad._value2 : -sad._value2;
        if (offset <= -(sad._value2 * ReturnCardFirings))
            offset = 0m;
        uc._abilityChanceOffset[key] = offset;
    }

    static void ReturnCardMissed(UnitController uc, SkillAbilityData held)
    {
        const int key = (int)ABILITY_TYPE.PASSIVE_RETURN_CARD;
        held._value5 = 0m;
        if (uc._abilityChanceOffset.ContainsKey(key))
            uc._abilityChanceOffset[key] = 0m;
    }

    // Each violent rune set draws once while its chance is positive; a hit lowers the chance to a floor.
    static bool TryViolentRune(UnitController uc)
    {
        List<RuneSetData>? sets = uc._UnitStatus.GetRuneSetData();
        MonsterDataH? copy = uc._UnitStatus._UserMonsterData?._MonsterCopy;
        if (sets == null || copy == null)
            return false;
        bool toFront = false;
        foreach (RuneSetData set in sets)
        {
            if (set._setAbilityType != STAT_TYPE.VIOLENT)
                continue;
            if (ViolentDraw(uc, copy, set))
                toFront = true;
        }
        return toFront;
    }

    // Apart from the walk over the sets: few units wear the violent set, and a first call compiles a method whole.
    static bool ViolentDraw(UnitController uc, MonsterDataH copy, RuneSetData set)
    {
        decimal v = copy._VIOLENT;
        if (v > 0m && RandomSync.Range01() < v)
        {
            decimal a = v - set._value1;
            decimal b = set._chance - set._value1 * set._value2;
            copy._VIOLENT = a < b ? b : a;
            ShowViolentRuneText(uc);
            return true;
        }
        copy._VIOLENT = set._chance;
        return false;
    }

    // The violent rune's buff text with the violent set's icon.
    static void ShowViolentRuneText(UnitController uc)
    {
        string icon = TableStore._RuneSetTable?._DataList?.Find(r => r._setAbilityType == STAT_TYPE.VIOLENT)?._icon ?? "";
        Damage.SystemManager.CreateDamage(uc, StringTable.GetText(ViolentRuneTextKey), BattleTextType.Buff, true, 0,
            string.Format(System.Globalization.CultureInfo.InvariantCulture, "ICON_BUFF_{0}", icon), "");
    }

    public const string ViolentRuneTextKey = "RuneSetName_VIOLENT_NEW";

    public void ResetSkill()
    {
        _currUseActive = null;
        _isSkillStart = false;
    }

    /// <summary>The card under the hand cursor; only the first four slots are ever visited.</summary>
    public UnitActionData? GetActiveController() => GetCursorCard(static _ => true);

    public UnitActionData? GetBossActiveController() => GetCursorCard(static uad => uad.GetUnitSkill()?._CurrentTimes == 0m);

    public UnitActionData? GetActiveControllerExcludeID(long monsterId) =>
        GetCursorCard(uad => uad._uc_t != null && uad._uc_t._UnitStatus._MonsterCopy is { } copy && copy._ID != monsterId);

    UnitActionData? GetCursorCard(Func<UnitActionData, bool> accept)
    {
        for (int tries = 0; tries < 4; tries++)
        {
            if (__ActiveIndex < _ActiveControllers.Count && _ActiveControllers[__ActiveIndex] is { } uad && accept(uad))
                return uad;
            __ActiveIndex = (__ActiveIndex + 1) % 4;
        }
        return null;
    }
}
