// The unit's target search per crossed search element: the forced and sniper targets, the first
// targets a running skill keeps, a side's forced target for one-target skills, and the fresh search.
using Vorlinge.Battle.Damage;

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    /// <summary>
    /// Hands out the list field itself, so a caller that changes it changes the unit's own targets.
    /// </summary>
    public List<UnitController> _skill_targets => __skill_targets;

    public List<UnitController> _skill_targets_only_show => __skill_targets_only_show;

    /// <summary>The opposing team type of the unit's own type.</summary>
    public CHAR_TYPE _enemy_type => BattleManager.FindUnitType_Not(_char_type);

    /// <summary>
    /// Asks only whether a target is set; a dead one still counts.
    /// </summary>
    public bool _isExistTarget => _UnitStatus._Target_Z != null;

    /// <summary>The battle has a living enemy monster.</summary>
    public bool _isExistEnemy
    {
        get
        {
            if (BattleManager._instance is not { } bm)
                return false;
            CHAR_TYPE enemy = _enemy_type;
            foreach (UnitController u in bm._Online)
            {
                // Spells are passed over and life is read directly, so one matching unit with life
                // left is enough. Without a running battle the answer is false.
                if (u != null && u._group_type == enemy && !u._char_type.IsSpell() && u._UnitStatus._life != 0)
                    return true;
            }
            return false;
        }
    }

    /// <summary>
    /// The first action of each skill block of ten, from 701 to 791: 711 gives 10 % 10 = 0 and
    /// passes, 712 gives 1 and does not.
    /// </summary>
    static bool IsSkillFirstAction(ACTION_KIND kind) => (int)kind is >= 701 and <= 791 && ((int)kind - 701) % 10 == 0;

    static bool Alive(UnitController? u) => u != null && u._isAlive;

    static void SetOnly(List<UnitController> targets, UnitController u)
    {
        targets.Clear();
        targets.Add(u);
    }

    /// <summary>Runs the crossed search elements of the action into targets; true for an active or show search or a change that found units.</summary>
    public bool OnFrame_TargetSearch(UnitAction ua, int prev, int curr, List<UnitController>? targets, bool isRandom, ACTION_ID actionID,
        bool isLocalShuffle, bool isShowTarget)
    {
        if (targets == null)
            return false;
        bool result = false;
        List<TargetSearch> list = ua._TargetSearchList;
        for (int index = 0; index < list.Count; index++)
        {
            TargetSearch ts = list[index];
            // ACTION_ID.NONE means no filter; any other id lets only elements of that id through.
            if (ts == null || !IsFrame_Pass(ts._FrameStart, prev, curr) || (actionID != ACTION_ID.NONE && ts._ActionID != actionID))
                continue;
            switch (ts._ActionID)
            {
                case ACTION_ID.TARGET_SEARCH:
                    // Ends the loop at the first crossed plain search: later elements in the same
                    // frame window do not run. The result is true only when kept first targets
                    // were reused, so false does not mean that the list is empty.
                    return SearchElement(ua, index, ts, targets, isRandom, isLocalShuffle, isShowTarget);
                case ACTION_ID.TARGET_SEARCH_ACTIVE:
                    // A living forced target overrides the search for attack kinds and leaves
                    // _SearchScript as it was.
                    if (Array.IndexOf(_AttackKindList, ua._ActionKind) >= 0 && Alive(_UnitStatus._Target_F))
                    {
                        SetOnly(targets, _UnitStatus._Target_F!);
                        return false;
                    }
                    // Once a search has set _SearchScript, only elements with that same script may
                    // search. With "A" remembered, an element of script "B" empties the targets
                    // and still reports true.
                    if (_SearchScript.Length > 0 && _SearchScript != ts._Script)
                    {
                        targets.Clear();
                        return true;
                    }
                    Search(ts, targets, isRandom, isLocalShuffle);
                    // The script is remembered only after a hit, so an empty search does not shut
                    // out the elements of other scripts.
                    if (targets.Count > 0 && !string.IsNullOrEmpty(ts._Script))
                        _SearchScript = ts._Script;
                    return true;
                case ACTION_ID.TARGET_SEARCH_SHOW:
                    // The show search fills its own list. The caller's targets are replaced by it
                    // only when isShowTarget is set and stay untouched otherwise.
                    Search(ts, __skill_targets_only_show, isRandom, isLocalShuffle);
                    if (isShowTarget)
                        targets.Clear();
                    foreach (UnitController u in __skill_targets_only_show)
                    {
                        Battle.Simulation.BattleManager._instance?._SkillFade.FadeRemove(u);
                        if (isShowTarget)
                            targets.Add(u);
                    }
                    return true;
                case ACTION_ID.TARGET_SEARCH_CHANGE:
                    // The hits go to a borrowed list first, so that found.Count is judged apart
                    // from what targets already holds. The list must be closed even when the
                    // search throws.
                    JList<UnitController> found = Battle.Simulation.BattleManager.GetList<UnitController>();
                    try
                    {
                        Search(ts, found._DataList, isRandom, isLocalShuffle);
                        if (found.Count > 0)
                        {
                            // Adds to the targets without clearing or checking for duplicates, and
                            // the loop goes on, so several change elements crossed together add
                            // up.
                            targets.AddRange(found._DataList);
                            result = true;
                        }
                    }
                    finally
                    {
                        found.Close();
                    }
                    break;
            }
        }
        return result;
    }

    void Search(TargetSearch ts, List<UnitController> output, bool isRandom, bool isLocalShuffle) =>
        Damage.SystemManager.SearchTarget(this, ts, ts._TargetType, output, isRandom, isLocalShuffle, TARGET_TYPE.ALL);

    /// <summary>
    /// Settles the targets by precedence: the living forced target, the sniper's aim, the clone
    /// parent's targets, the kept first targets, the opposing side's forced unit, and only then a
    /// fresh search. Each step that settles them returns, so changing the order changes who is hit.
    /// </summary>
    bool SearchElement(UnitAction ua, int index, TargetSearch ts, List<UnitController> targets, bool isRandom, bool isLocalShuffle,
        bool isShowTarget)
    {
        ACTION_KIND kind = ua._ActionKind;
        UnitStatus status = _UnitStatus;
        if (Array.IndexOf(_AttackKindList, kind) >= 0 && Alive(status._Target_F))
        {
            SetOnly(targets, status._Target_F!);
            return false;
        }
        if (kind == ACTION_KIND.CONCENTRATION_END && status._isSniperUnit && Alive(status._target_Sniper_2))
        {
            SetOnly(targets, status._target_Sniper_2!);
            return false;
        }
        bool skill = IsSkillFirstAction(kind);
        bool notOne = false;
        if (skill)
        {
            // Worked out only on a skill's first action and kept in the field, so a follow-up
            // action such as 702 still reads the answer of 701 at the forced-target check below.
            __isOneTargetActiveSkill = IsOneTarget(ua, ts);
            notOne = ts._Script == "NotOneTarget";
            if (notOne)
                __isOneTargetActiveSkill = false;
            // The kept targets serve the element at index 0 only; a later element drops them and
            // searches for itself.
            if (index > 0)
                __skill_targets_first.Clear();
            // These units take over the parent's targets instead of searching; with no parent the
            // list ends up empty.
            if (_isMonkeyClone || _isCoopBoss3Summoner)
            {
                __skill_targets_first.Clear();
                targets.Clear();
                if (__cloneParent != null)
                    targets.AddRange(__cloneParent._TargetSearchList);
                return false;
            }
            if (__skill_targets_first.Count > 0)
            {
                // A random search, or a unit with the link passive, must choose anew, so the kept
                // targets are dropped and the fresh search below fills them again.
                if (ts._TargetKind == TARGET_KIND.RANDOM || status.Find_Ability(ABILITY_TYPE.PASSIVE_UNIT_LINK) != null)
                {
                    __skill_targets_first.Clear();
                }
                else
                {
                    // Searches for the dead keep fallen units; the others drop them. Of three kept
                    // targets with one dead, a normal search returns two.
                    bool all = ts._TargetType is TARGET_TYPE.DEATH or TARGET_TYPE.DEATH_BACK_FORMATION;
                    targets.Clear();
                    foreach (UnitController u in __skill_targets_first)
                    {
                        if (u != null && (all || u._isAlive))
                            targets.Add(u);
                    }
                    // If none is left, control falls through to a fresh search. The kept list is
                    // still not empty then, so that search writes straight to targets and leaves
                    // the kept list as it is.
                    if (targets.Count > 0)
                        return true;
                }
            }
        }
        if (__isOneTargetActiveSkill && ts._CharType == CHAR_TYPE.ENEMY)
        {
            UnitActionGroup? opposing = BattleManager.FindUnitActionGroup_Not(_group_type);
            // The side's forced unit comes before a druid-linked one.
            if (opposing?._forceController is { } forced)
            {
                SetOnly(targets, forced);
                return false;
            }
            if (opposing != null)
            {
                foreach (UnitController? u in opposing._UnitControllers)
                {
                    if (u == null || u._UnitStatus.Find_Ability(ABILITY_TYPE.BUFF_DRUID_UNIT_LINK) == null)
                        continue;
                    // Only the first linked unit is considered: if it is exiled, the loop ends and
                    // the normal search decides.
                    if (!u._UnitStatus.isFound_CC_EXILE())
                    {
                        SetOnly(targets, u);
                        return false;
                    }
                    break;
                }
            }
        }
        if (_SearchScript.Length > 0 && _SearchScript != ts._Script)
        {
            targets.Clear();
            return false;
        }
        ts = RowOfMoveTarget(ts);
        // Only a real use fills the kept list; a show pass must not fix the targets of the skill.
        // The units are copied over, so later changes to targets leave the kept list alone.
        if (skill && !isShowTarget && index == 0 && __skill_targets_first.Count == 0)
        {
            Search(ts, __skill_targets_first, isRandom, isLocalShuffle);
            targets.Clear();
            targets.AddRange(__skill_targets_first);
        }
        else
        {
            Search(ts, targets, isRandom, isLocalShuffle);
        }
        // A "NotOneTarget" element never becomes the remembered script, so it does not bar
        // elements with other scripts.
        if (targets.Count > 0 && !string.IsNullOrEmpty(ts._Script) && !notOne)
            _SearchScript = ts._Script;
        return false;
    }

    /// <summary>
    /// A "UseMoveTarget" search looks in the row of the unit the skill moves to: a copy of the element
    /// for this use with that row as its type. The element itself stays as the file has it, so a later
    /// use, or one with no move target, searches by the file's type.
    /// </summary>
    TargetSearch RowOfMoveTarget(TargetSearch ts)
    {
        if (ts._Script != Damage.SystemManager.UseMoveTarget || _skillMoveTargetUC == null)
            return ts;
        TARGET_TYPE row = _skillMoveTargetUC._FormationType switch
        {
            ITEM_TARGET.MONSTER_FRONT => TARGET_TYPE.FRONT,
            ITEM_TARGET.MONSTER_REAR => TARGET_TYPE.REAR,
            _ => ts._TargetType,
        };
        // No copy is made when the row is already the element's own type, which includes formation
        // types other than front and rear.
        if (row == ts._TargetType)
            return ts;
        TargetSearch use = ts.ForUnit();
        use._TargetType = row;
        return use;
    }

    static bool IsOneTarget(UnitAction ua, TargetSearch ts)
    {
        // A random pick of one counts only when it is the action's sole search element; two such
        // elements could hit two units.
        if (ts._TargetKind == TARGET_KIND.RANDOM && ua._TargetSearchList.Count == 1 && ts._Count == 1)
            return true;
        // Picking the smallest or biggest by one of these measures counts as one target whatever
        // _Count says.
        if (ts._TargetType is TARGET_TYPE.DIST or TARGET_TYPE.HP or TARGET_TYPE.ATK or TARGET_TYPE.USED or TARGET_TYPE.FORMATION_INDEX
            && ts._TargetKind is TARGET_KIND.SMALL or TARGET_KIND.BIG)
            return true;
        return ts._TargetType == TARGET_TYPE.USED_NOW || (ts._TargetType == TARGET_TYPE.USED_LAST && ts._TargetKind == TARGET_KIND.SMALL);
    }

    /// <summary>The targets the unit's skill of the slot type would take now; true when one was found.</summary>
    public bool GetActionTarget(SKILL_TYPE skillType, List<UnitController> targets, ACTION_ID actionID, bool isLocalShuffle)
    {
        ACTION_KIND kind = GetUnitSkill(skillType)?._Skill?._ActionKind ?? ACTION_KIND.NONE;
        targets.Clear();
        UnitAction? action = null;
        foreach (UnitAction a in _UnitFile?._UnitDepth?._ActionList ?? [])
        {
            if (a != null && a._ActionKind == kind)
            {
                action = a;
                break;
            }
        }
        if (action == null)
            return false;
        TargetSearch? chosen = null;
        foreach (TargetSearch ts in action._TargetSearchList)
        {
            if (ts == null)
                continue;
            // An active search beats any other kind, then the lower start frame wins, and a tie
            // keeps the earlier element. From a plain search at 5 and active ones at 12 and 9, the
            // active one at 9 is chosen.
            bool better = chosen == null
                || (ts._ActionID == ACTION_ID.TARGET_SEARCH_ACTIVE && chosen._ActionID != ACTION_ID.TARGET_SEARCH_ACTIVE)
                || ((ts._ActionID == ACTION_ID.TARGET_SEARCH_ACTIVE) == (chosen._ActionID == ACTION_ID.TARGET_SEARCH_ACTIVE)
                    && ts._FrameStart < chosen._FrameStart);
            if (better)
                chosen = ts;
        }
        if (chosen == null)
            return false;
        // The window of one frame to each side makes the chosen element count as crossed, for
        // example 8 to 10 for frame 9. Passing isShowTarget as true keeps the first-target list
        // from being filled. The return value is ignored because a plain search reports false even
        // with targets found.
        OnFrame_TargetSearch(action, chosen._FrameStart - 1, chosen._FrameStart + 1, targets, false, actionID, isLocalShuffle, true);
        return targets.Count > 0;
    }

    /// <summary>Drops the sniper's aimed unit and hides its aiming line.</summary>
    public void ReleaseSniperTarget()
    {
        UnitStatus status = _UnitStatus;
        // Does nothing without an aimed unit, so the line is hidden only when an aim is really
        // dropped.
        if (!status._isSniperUnit || status._target_Sniper_2 == null)
            return;
        status._target_Sniper_2 = null;
        SetEnableSniperEffect(false);
    }

    /// <summary>Shows or hides the sniper's aiming line; presentation only.</summary>
    public void SetEnableSniperEffect(bool enable) => GetLoadedEffect("FX_Sniper_Line")?.SetActive(enable);
}
