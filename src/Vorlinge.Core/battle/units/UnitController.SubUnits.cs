// The unit's switch between its main and its sub form (model, action file, skills, stats, runes and
// its share of life), the link check of the frame tick that drives it, and the first active's skill link.
using System.Globalization;
using Vorlinge.Net.Realtime;
using SystemManager = Vorlinge.Battle.Damage.SystemManager;

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    /// <summary>The first skill, in list order, whose row holds an ability of the type; none otherwise.</summary>
    public UnitSkill? GetUnitSkill_Ability(ABILITY_TYPE type)
    {
        foreach (UnitSkill us in _UnitSkillList)
        {
            if (us?._Skill?.FindAbility(type) != null)
                return us;
        }
        return null;
    }

    /// <summary>Sets the first active's linked row when none is set yet, or clears the link without an ability.</summary>
    public void SetSkillLink(SkillAbilityData? sad)
    {
        if (GetUnitSkill(SKILL_TYPE.ACTIVE1) is not { } us)
            return;
        if (sad == null)
        {
            us.SetOverSkill(null);
            return;
        }
        if (us._OverSkill == null)
            us.SetOverSkill(TableStore._BaseSkillTable?.Find((int)sad._value1));
    }

    /// <summary>No living, present, non-exiled unit of the side stands before this one; false without a side.</summary>
    public bool _isFirstPosition => _UnitActionGroup?._isFirstPosition(this) ?? false;

    /// <summary>
    /// The stone id of a form switch: the new form's monster id followed by the old id's last digit
    /// (the stone grade). A result past the 32-bit range leaves the old id unchanged rather than wrapping.
    /// </summary>
    public static long SwitchedStoneID(long stoneID, long monsterID)
    {
        int grade = jUtil.DigitNumber(unchecked((int)stoneID), 1);
        return int.TryParse(string.Create(CultureInfo.InvariantCulture, $"{monsterID}{grade}"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id)
            ? id : stoneID;
    }

    public const int TextSubForm = 10372;

    /// <summary>
    /// The tick's link check: a unit-link passive puts the unit in its sub form while it stands first
    /// (switching only while it idles or walks); otherwise a skill-link ability sets the first active's
    /// link in idle, walk or death actions, and with none left the link clears unless the unit has a sub form.
    /// </summary>
    public void OnCheck_PassiveAndActive1(UnitAction ua, int curr)
    {
        UnitStatus st = _UnitStatus;
        if (st.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_UNIT_LINK, true, true, 0m, false, true) != null)
        {
            if (GetUnitSkill_Ability(ABILITY_TYPE.PASSIVE_UNIT_LINK) is { } us && ua._ActionKind is ACTION_KIND.WALK or ACTION_KIND.IDLE)
                SetSubData(us, _isFirstPosition, true, ABILITY_TYPE.PASSIVE_UNIT_LINK);
            return;
        }
        if (st.Find_SkillLink_Ability() is { } link)
        {
            if (ua._ActionKind is ACTION_KIND.DIE or ACTION_KIND.DIE_END or ACTION_KIND.WALK or ACTION_KIND.IDLE)
                SetSkillLink(link);
        }
        else if (_MonsterID_Sub == 0)
            SetSkillLink(null);
    }

    /// <summary>
    /// Switches the unit to its sub form or back; false when it has no sub model or is in that form already.
    /// The unit keeps its action kind (falling back to idle, then select-idle), its animation time and its
    /// share of life of the new maximum (at least 1); the old form's passives go and the new form's take effect.
    /// </summary>
    public bool SetSubData(UnitSkill? us, bool isSubData, bool showMessage, ABILITY_TYPE abiliyType)
    {
        if (_Animation3D_Sub == null || _isSubData == isSubData)
            return false;
        UnitStatus st = _UnitStatus;
        if (us != null)
        {
            if (showMessage)
                SystemManager.CreateDamage(this, stringx.Format(StringTable.GetText(TextSubForm), us._SkillLevelData?._Name ?? ""),
                    Damage.BattleTextType.BuffEx, false, 0, st._UserMonsterData?._Icon ?? "", "");
            if (abiliyType == ABILITY_TYPE.PASSIVE_UNIT_LINK && (TableStore._SkillIconTable?.GetAbilityFxID(abiliyType) ?? 0) is var fx and not 0)
                SystemManager.SetAbilityEffect_Create(this, this, ABILITY_TYPE.NONE, fx, false);
        }
        decimal share = us == null ? 1m : ShareOfLife(st);
        UnitAnimation3D? oldModel = _Animation3D;
        ACTION_KIND kind = _UnitFile?._ActionKind ?? ACTION_KIND.NONE;
        _isSubData = isSubData;
        if (st._UserMonsterData is { } umd)
        {
            umd._ChangeID = isSubData ? _MonsterID_Sub : 0;
            if (umd._StoneID != 0)
                umd._StoneID = SwitchedStoneID(umd._StoneID, isSubData ? _MonsterID_Sub : umd._ID);
        }
        UnitAnimation3D? newModel = _Animation3D;
        oldModel?.GameObject.SetActiveX(false);
        newModel?.GameObject.SetActiveX(true);
        RemoveFormPassives();
        if (_UnitFile is { } file)
        {
            file._ActionKind = file.GetUnitAction(kind) != null ? kind
                : file.GetUnitAction(ACTION_KIND.IDLE) != null ? ACTION_KIND.IDLE : ACTION_KIND.SELECT_IDLE;
            if (file._UnitAction is { } action && newModel != null)
                newModel.SetAnimation(action._AnimationName, oldModel?._CurrentTime ?? 0m, false);
        }
        SetSubSkillData(_isSubData);
        foreach (UnitSkill u in _UnitSkillList)
        {
            if (u?._skillType is SKILL_TYPE.PASSIVE or SKILL_TYPE.BASIC_PASSIVE)
                UnitActionGroup.MonsterPassiveSkillUpdate(this, u);
        }
        if (st._UserMonsterData is { } row && UnitActionGroup.DeckOf(_group_type)?._BattleDeckTable is { } deck)
        {
            Dictionary<STAT_TYPE, int> runes = UserMonsterData.GetDeckRuneSet(_FormationIndexOriginal, deck._UserMonsterList, deck._UserRuneTable);
            row.OnAbilityRune(deck._UserRuneTable, runes, deck._ModeAbilityList?.ConvertAll(a => (STAT_TYPE)a), deck._UserPossessiveEffectInfoTable);
        }
        st.Flush(true, true);
        OnFadeColor(White);
        // A co-op battle's page fades its units in at the start; a form taken before then waits unseen with them.
        if (BattleManager._isCoop && BattleManager.View.IsBattlePageOpen && BattleManager._instance is { _startBattle: false })
            this.OnFadeAlpha(0f, false);
        st.SetHp(Math.Max(1, (int)(share * st.GetNowMaxHP(true))), us, null);
        if (UnitActionGroup.SyncRecord(this, this, _FormationIndexOriginal, _FormationIndexOriginal, (int)(us?._skillType ?? 0), 0, this, this) is { } info)
        {
            // A form switch is no roll: its record carries no chance outcome.
            info._chance.Clear();
            info._atkPercent = 0f;
            info._attackType = 2;
            UnitActionGroup.AddRecord(info);
        }
        return true;
    }

    static decimal ShareOfLife(UnitStatus st)
    {
        int max = st.GetNowMaxHP(true);
        return max == 0 ? 0m : ((decimal)st._life / max).Clamp01();
    }

    // The old form's passive effects leave with it.
    void RemoveFormPassives()
    {
        foreach (UnitSkill u in _UnitSkillList)
        {
            if (u?._skillType is SKILL_TYPE.PASSIVE or SKILL_TYPE.BASIC_PASSIVE && u._SkillSubList is [var first, ..])
                SystemManager.RemoveAbilitys(this, first._abilityType, false, false);
        }
    }

    /// <summary>In the sub form each skill plays the monster's forced skill of its type for its stone; back in the main form none does.</summary>
    public void SetSubSkillData(bool isSubData)
    {
        if (__UnitStatus?._UserMonsterData is not { } umd)
            return;
        foreach (UnitSkill us in _UnitSkillList)
        {
            if (us == null)
                continue;
            if (!isSubData)
                us.SetOverSkill(null);
            else if (umd.GetSkillData_Force(us._skillType, umd._StoneID) is { } forced)
                us.SetOverSkill(forced);
        }
    }
}
