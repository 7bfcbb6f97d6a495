// Target selection on the unit bars: the units a pressed card or a just started own skill would
// hit get a highlight coloured by the attribute match (green favourable, yellow neutral, red
// unfavourable) and an outline; enemy bars show small faces of the own monsters whose cards aim
// at them. The searches are the simulation's own target queries with local shuffling, into the
// page's own lists: the units' own target lists are never written from here.
using Vorlinge.Battle.Units;

namespace Vorlinge.Screens.Battle;

public partial class UIPage_Battle
{
    /// <summary>The value of a card's view-target row that makes its skill's targets show who aims at them.</summary>
    public const int TargetToMeMark = 10000;

    public readonly List<UnitController> _ArmyTargetSelectList = [];
    public UnitController? _ArmyActiveSkillOwner;
    public readonly List<UnitController> _OutlineUnitList = [];
    public GameObject? _target_ori;
    readonly List<UnitController> _targetSearch = [];
    readonly List<UIResources> _markScratch = [];

    /// <summary>
    /// The units a unit's skill of the type would take now, with the one-target rule off for the
    /// search, shuffled by the presentation's own generator. Only this client draws the selection, so
    /// what the search leaves on the unit (the one-target rule, the script lock, the skill's first
    /// targets) is put back after it: the battle must go on as on every other peer.
    /// </summary>
    static void SearchTargets(UnitController uc, SKILL_TYPE skillType, List<UnitController> into, ACTION_ID actionId)
    {
        bool one = uc.__isOneTargetActiveSkill;
        string script = uc._SearchScript;
        UnitController[] first = uc.__skill_targets_first.Count > 0 ? [.. uc.__skill_targets_first] : [];
        uc.__isOneTargetActiveSkill = false;
        try
        {
            uc.GetActionTarget(skillType, into, actionId, true);
        }
        finally
        {
            uc.__isOneTargetActiveSkill = one;
            uc._SearchScript = script;
            uc.__skill_targets_first.Clear();
            uc.__skill_targets_first.AddRange(first);
        }
    }

    /// <summary>An own unit started a skill: its targets are remembered (added to those already there) until an own unit's active skill begins or any unit's ends.</summary>
    public void SetTargetSelectInfo(UnitController uc, SKILL_TYPE skillType, int fixedActionFrame)
    {
        if (fixedActionFrame < 0)
        {
            SearchTargets(uc, skillType, _targetSearch, ACTION_ID.TARGET_SEARCH);
            _ArmyTargetSelectList.AddRange(_targetSearch);
            _targetSearch.Clear();
        }
        else
        {
            _ArmyTargetSelectList.AddRange(uc.__skill_targets_first);
        }
        _ArmyActiveSkillOwner = uc;
    }

    public void ResetTargetSelectInfo()
    {
        _ArmyTargetSelectList.Clear();
        _ArmyActiveSkillOwner = null;
    }

    /// <summary>Takes a unit out of both selections; an open tooltip is drawn again.</summary>
    public void HP_UnSelect(UnitController uc)
    {
        _OutlineUnitList.Remove(uc);
        _ArmyTargetSelectList.Remove(uc);
        if (_showTooltip)
            ShowSkillToolTip();
    }

    public static void EnableTargetOutLine(UnitController? uc, bool enable)
    {
        if (uc == null)
            return;
        uc._MaterialSet?._MaterialTable.SetOutline(uc._group_type, enable);
    }

    /// <summary>The highlight colour for an attacker and a target: 0 green, 1 yellow, 2 red; none without an attribute row.</summary>
    public static int? SelectColour(UnitController attacker, UnitController target)
    {
        if (target._group_type == CHAR_TYPE.ARMY)
            return 0;
        ATTRIBUTE_TYPE a = attacker._UnitStatus._MonsterCopy?._attribute ?? ATTRIBUTE_TYPE.NONE;
        ATTRIBUTE_TYPE t = target._UnitStatus._MonsterCopy?._attribute ?? ATTRIBUTE_TYPE.NONE;
        if (TableStore._MonsterAttributeTable?.Get(a, t) is not { } row)
            return null;
        return row._addCRC == 0m ? 1 : row._addCRC > 0m ? 0 : 2;
    }

    /// <summary>Before each step's bars: dead units leave both selections.</summary>
    void OnUpdate_TargetSelection()
    {
        for (int i = _ArmyTargetSelectList.Count - 1; i >= 0; i--)
            if (!_ArmyTargetSelectList[i]._isAlive)
                HP_UnSelect(_ArmyTargetSelectList[i]);
        for (int i = _OutlineUnitList.Count - 1; i >= 0; i--)
            if (!_OutlineUnitList[i]._isAlive)
                HP_UnSelect(_OutlineUnitList[i]);
    }

    void ShowSelectColour(BattleHP bar, UnitController attacker, UnitController target)
    {
        switch (SelectColour(attacker, target))
        {
            case 0: bar._targetSelectFX_Green?.SetActiveX(true); break;
            case 1: bar._targetSelectFX_Yellow?.SetActiveX(true); break;
            case 2: bar._targetSelectFX_Red?.SetActiveX(true); break;
        }
    }

    /// <summary>One bar's highlight: the pressed card's targets, else the started skill's (outlined), else none.</summary>
    public void OnUpdate_HP_Select(BattleHP bar)
    {
        if (bar._uc is not { } uc || bar._targetSelectOBJ is not { } root)
            return;
        if (_curUAD?._uc_t is { } pressed && _OutlineUnitList.Contains(uc))
        {
            ShowSelectColour(bar, pressed, uc);
            root.SetActiveX(true);
        }
        else if (_ArmyActiveSkillOwner is { _group_type: CHAR_TYPE.ARMY } owner && _ArmyTargetSelectList.Contains(uc))
        {
            ShowSelectColour(bar, owner, uc);
            root.SetActiveX(true);
            EnableTargetOutLine(uc, true);
        }
        else if (root.ActiveSelf)
        {
            bar._targetSelectFX_Green?.SetActiveX(false);
            bar._targetSelectFX_Red?.SetActiveX(false);
            bar._targetSelectFX_Yellow?.SetActiveX(false);
            root.SetActiveX(false);
            EnableTargetOutLine(uc, false);
        }
    }

    /// <summary>One enemy bar's marks: a small face per own unit whose card aims at its unit.</summary>
    public void OnUpdate_HP_TargetList(BattleHP bar)
    {
        if (bar._uc is not { } uc || bar._targetList is not { } grid)
            return;
        int n = uc._targetToMe.Count;
        Transform list = grid.Transform;
        if (list.ChildCount < n && _target_ori != null)
        {
            for (int i = list.ChildCount; i < n; i++)
                CreateUI(_target_ori, list);
            UiManager.OnFlushPanel();
        }
        _markScratch.Clear();
        grid.GameObject.GetComponentsInChildren(true, _markScratch);
        bool changed = false;
        for (int i = 0; i < _markScratch.Count; i++)
        {
            UIResources mark = _markScratch[i];
            if (i < n)
            {
                changed |= mark.GameObject.SetActiveX(true);
                if (mark.GetData<UISprite>("TargetGuide_icon") is { } icon)
                    icon.SpriteName = stringx.Format("{0}_TargetGuide", uc._targetToMe[i]._UnitStatus._MonsterCopy?._icon ?? "");
            }
            else
            {
                changed |= mark.GameObject.SetActiveX(false);
            }
        }
        if (changed)
            grid.Reposition();
        _markScratch.Clear();
    }

    /// <summary>Before the hand is drawn: who aims at whom, from the own hand and reserve cards that show it.</summary>
    public void OnUpdate_TargetToMe()
    {
        if (BattleManager.Running is not { } bm)
            return;
        foreach (UnitController? uc in bm._UnitList)
            if (uc is { IsDestroyed: false, _isAlive: true } && uc.GameObject.ActiveInHierarchy)
                uc._targetToMe.Clear();
        CheckTargetToMe(bm._Army._ActiveControllers);
        CheckTargetToMe(bm._Army._ReserveControllers);
    }

    public void CheckTargetToMe(IReadOnlyList<UnitActionData?> cards)
    {
        foreach (UnitActionData? c in cards)
        {
            if (c?._uc_t is not { } uc || c.GetTargetMonsterShow_Skill() is not { } row || row._m_value1 != TargetToMeMark)
                continue;
            SearchTargets(uc, SKILL_TYPE.ACTIVE1, _targetSearch, ACTION_ID.TARGET_SEARCH);
            foreach (UnitController t in _targetSearch)
                if (!t._targetToMe.Contains(uc))
                    t._targetToMe.Add(uc);
            _targetSearch.Clear();
        }
    }
}
