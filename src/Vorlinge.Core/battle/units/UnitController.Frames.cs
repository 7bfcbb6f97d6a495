// The frame tick: the player calls it once per crossed animation frame. It runs the per-frame
// checks, fires the current action's elements list by list in a fixed order and ends by starting
// a request queued during the tick. The completion handler proposes the action's follow-up.
using Vorlinge.Battle.Map;

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    UnitAction? _Action
    {
        // Read afresh from the unit file at each use, so a change of action in the middle of a
        // tick is seen by the next step. It is null without a file or an action.
        get => _UnitFile?._UnitAction;
    }

    /// <summary>
    /// The order is fixed for a reason: checks end what is out of date, the target search fills
    /// _TargetSearchList, and only then do the elements that read that list fire.
    /// </summary>
    public bool OnTick(int prev, int curr)
    {
        if (_Action == null)
            return false;
        if (!OnCheck_ReleaseCC())
        {
            // A false check has two meanings. If the hold flag is still set the unit stays as it
            // is; if the check has just cleared it, the unit goes back to idle from frame 0.
            if (!_isReleaseCC)
                SetNewAction(true, 0, ACTION_KIND.IDLE, 0);
            return false;
        }
        Damage.SystemManager.FindNewTarget(this);
        // Each step takes the action again, because the step before may have replaced or cleared
        // it. A handler therefore works on the action current at its turn, and is skipped when
        // there is none.
        if (_Action is { } a4)
            this.OnCheck_PassiveAndActive1(a4, curr);
        if (_Action is { } a5)
            OnCheck_UnitEffect(a5, curr);
        if (_Action is { } a6)
            OnCheck_TargetCameraScript(a6, curr);
        if (_Action is { } a7)
            OnCheck_TargetCameraFocus(a7, curr);
        OnCheck_TargetDOF(curr);
        // Must stay ahead of the effect, bullet, attack and skill steps, which use the list it
        // fills. The fade hook follows only a search that reports true, for an active-slot skill,
        // and not for a clone or co-op boss summoner.
        if (_Action is { } a9 && OnFrame_TargetSearch(a9, prev, curr, _TargetSearchList, true, ACTION_ID.NONE, false, false)
            && !_isMonkeyClone && !_isCoopBoss3Summoner)
        {
            UnitSkill? us = GetUnitSkill(_CurrentKind);
            if (IsActiveSlot(us))
                OnActiveFadeSearch(_TargetSearchList);
        }
        if (_Action is { } a10)
            OnFrame_UnitEtc(a10, prev, curr);
        if (_Action is { } a11)
            OnFrame_UnitSound(a11, prev, curr);
        if (_Action is { } a12)
            OnFrame_TargetEffect(a12, prev, curr, _TargetSearchList);
        if (_Action is { } a13)
            OnFrame_TargetBullet(a13, prev, curr, _TargetSearchList, _CurrentKind, false);
        if (_Action is { } a14)
            OnFrame_TargetAttack(a14, prev, curr, _TargetSearchList, _CurrentKind, false);
        if (_Action is { } a15)
            OnFrame_TargetSkill(a15, prev, curr, _TargetSearchList, _CurrentKind);
        if (_Action is { } a16)
            OnFrame_TargetCameraScript(a16, prev, curr, _TargetSearchList, false);
        if (_Action is { } a17)
            OnFrame_TargetCameraFocus(a17, prev, curr, _TargetSearchList);
        if (_Action is { } a18)
            OnFrame_TargetDOF(a18, prev, curr);
        if (_Action is { } a19)
            OnFrame_UnitRim(a19, prev, curr, _TargetSearchList);
        if (_Action is { } a20)
            OnFrame_UnitEffect(a20, _TargetSearchList, prev, curr, false);
        if (_Action is { } a21)
            OnFrame_AreaEffect(a21, prev, curr, false, 0);
        OnFrame_Update();
        if (_char_type.IsMonster())
            AIManager.OnTriggerNone(this);
        // Comes last, so an action requested by an element or by the AI above starts after the
        // whole tick has run on the old one.
        return OnNewAction(ACTION_KIND.NONE, 0);
    }

    public void OnComplete()
    {
        // The AI trigger goes first and the action is read after it, so if the trigger changes the
        // action, the follow-up comes from the new one.
        AIManager.OnTrigger(this, AI_TYPE.ANI_STOP_INPUT, 0);
        UnitAction? action = _Action;
        // An action without basic data falls back to idle at frame 0.
        if (action != null)
            OnNewAction(action._Basic?._NextAction ?? ACTION_KIND.IDLE, action._Basic?._NextFrame ?? 0);
    }

    /// <summary>The step from prev to curr reached the frame (a negative frame reads as 0), or wrapped past it.</summary>
    public static bool IsFrame_Pass(int frame, int prev, int curr)
    {
        int f = Math.Max(0, frame);
        // For frame 10, the step 8 to 12 passes, 12 to 14 does not, and a wrap from 30 to 11 does.
        // With prev equal to curr nothing passes, so a repeated frame does not fire twice.
        return curr >= f && (curr < prev || prev < f);
    }

    public static bool IsFrame_Range(int frame, int start, int end)
    {
        // Both ends count as inside. Only the tested frame is raised to 0, so a negative end gives
        // an empty range.
        int f = Math.Max(0, frame);
        return start <= f && f <= end;
    }

    /// <summary>
    /// Gives 1 on entering, 2 on leaving and 0 otherwise. The start wins when one step crosses
    /// both: with 5 and 7, the step 4 to 8 gives 1 and the end is not reported.
    /// </summary>
    public static int IsFrame_Enter(int start, int end, int prev, int curr) =>
        IsFrame_Pass(start, prev, curr) ? 1 : IsFrame_Pass(end, prev, curr) ? 2 : 0;

    /// <summary>True lets the tick go on; a unit held by crowd control other than a lone charm stops here.</summary>
    public bool OnCheck_ReleaseCC()
    {
        if (!_isReleaseCC)
            return true;
        // While any unit's skill is playing, or once this unit is dead, the hold is not judged and
        // its flag stays set for a later tick.
        if (Battle.Simulation.BattleManager.GetNowSkillUnitController() != null || !_isAlive)
            return true;
        UnitStatus status = _UnitStatus;
        bool colour;
        bool result;
        if (status.isFound_CC())
        {
            JList<SkillAbilityData> list = status.Find_CC_AbilityAll();
            try
            {
                colour = true;
                result = false;
                // A charm alone leaves the unit acting without the crowd-control colour; a charm
                // together with another effect holds it like the rest.
                if (list.Count == 1 && list[0]._type == ABILITY_TYPE.DEBUFF_CC_CHARMED)
                {
                    colour = false;
                    result = true;
                }
            }
            finally
            {
                list.Close();
            }
        }
        else
        {
            __skill_move_data.TargetReturn();
            _isReleaseCC = false;
            // A skill change put off during the hold is made up now. The flag is cleared first, so
            // it happens once.
            if (_check_ACTIVESKILL_CHANGE)
            {
                _check_ACTIVESKILL_CHANGE = false;
                this.Check_PASSIVE_ACTIVESKILL_CHANGE_IFGET_CARD(status.Find_Ability(ABILITY_TYPE.PASSIVE_ACTIVESKILL_CHANGE_IFGET_CARD));
            }
            colour = false;
            // False although the hold is over: with the flag now cleared, OnTick takes this as the
            // signal to go idle.
            result = false;
        }
        // These abilities override the result above: the tick goes on without the colour even
        // under crowd control, and the AI trigger below is skipped.
        if ((status.Find_Ability(ABILITY_TYPE.PASSIVE_CO_OP_MINOR_2) != null && status.Find_Ability(ABILITY_TYPE.DEBUFF_BOSS_GROGGY) != null)
            || status.Find_Ability(ABILITY_TYPE.EVENT_BUFF_FEVER_RECEIVE_CC) != null)
        {
            SetTimer_ColorCC(false);
            return true;
        }
        SetTimer_ColorCC(colour);
        AIManager.OnTriggerNone(this);
        return result;
    }

    /// <summary>Drops effects of another action, or of a new run of the same one, and those past their cancel frame.</summary>
    public void OnCheck_UnitEffect(UnitAction ua, int curr)
    {
        ACTION_KIND a = _UnitEffectAction;
        // Current-action sustained effects go only when the action kind changes; a new run of the
        // same action keeps them.
        if (a != ua._ActionKind && _EffectSustainCurrentDic.Count > 0)
        {
            foreach (KeyValuePair<string, Engine.GameObject?> kv in _EffectSustainCurrentDic)
                kv.Value?.SetActivePool(false);
            _EffectSustainCurrentDic.Clear();
        }
        // Frame 0 marks a new run, so even under the same action the else branch drops the unit
        // and target effects whatever their cancel frames.
        if (curr != 0 && a == ua._ActionKind)
        {
            CancelPast(_UnitEffectDic, e => e._PlayCancelFrame, curr);
            CancelPast(_TargetEffectDic, e => e._PlayCancelFrame, curr);
        }
        else
        {
            _UnitEffectAction = ua._ActionKind;
            ClearPool(_UnitEffectDic);
            ClearPool(_TargetEffectDic);
        }
        OnTickSniper();
    }

    static void CancelPast<T>(Dictionary<T, Engine.GameObject?> dic, Func<T, int> cancel, int curr) where T : notnull
    {
        // Taking an entry out while the pairs are walked leaves the walk as it was: the entries go in
        // the order a list of them gathered first would give, with no list made.
        foreach (KeyValuePair<T, Engine.GameObject?> kv in dic)
        {
            int f = cancel(kv.Key);
            // A cancel frame below 1 is not a frame to cancel at; such an effect stays until
            // ClearPool. With 12, the effect lives through frame 11 and ends at 12.
            if (f < 1 || f > curr)
                continue;
            kv.Value?.SetActivePool(false);
            dic.Remove(kv.Key);
        }
    }

    static void ClearPool<T>(Dictionary<T, Engine.GameObject?> dic) where T : notnull
    {
        foreach (KeyValuePair<T, Engine.GameObject?> kv in dic)
            kv.Value?.SetActivePool(false);
        dic.Clear();
    }

    public void OnTickSniper()
    {
        UnitStatus status = _UnitStatus;
        if (!status._isSniperUnit || status._target_Sniper_2 == null)
            return;
        // Dying only clears the aim; the concentration buff is taken off solely on the lost-target
        // path below.
        if (IsDieMotionNow())
        {
            ClearSniperAim();
            return;
        }
        // A valid aim has its line shown again on each tick.
        if (CheckValidSniperTarget())
        {
            ShowSniperLine(status._target_Sniper_2);
            return;
        }
        ClearSniperAim();
        if (isConcentrationingMotion())
            Battle.Damage.SystemManager.RemoveAbilitys(this, ABILITY_TYPE.BUFF_SNIPER_CONCENTRATION, false, false);
    }

    /// <summary>
    /// Both sniper aims are emptied, so targetController falls back to the forced target and then
    /// to the nearest.
    /// </summary>
    void ClearSniperAim()
    {
        SetEnableSniperEffect(false);
        UnitStatus status = _UnitStatus;
        status._target_Sniper_2 = null;
        __isOneTargetActiveSkill = false;
        status._Target_Sniper_3 = null;
    }

    /// <summary>Ends the unit's camera script at its cancel frame, or at once when the action changed.</summary>
    public void OnCheck_TargetCameraScript(UnitAction ua, int curr)
    {
        if (_TargetCameraScriptAction == ACTION_KIND.NONE)
            return;
        // A recorded action without a script has no cancel frame to reach, so it lasts until the
        // action changes.
        if (_TargetCameraScriptAction == ua._ActionKind && (_TargetCameraScript == null || curr < _TargetCameraScript._CameraCancel))
            return;
        if (_TargetCameraScript != null)
            BattleCamera._Current?.OnComplete_TargetCameraScript(this, _TargetCameraScript);
        // Both fields are reset together, and NONE makes the next ticks leave at the first test,
        // so the camera is told of the end only once.
        _TargetCameraScriptAction = ACTION_KIND.NONE;
        _TargetCameraScript = null;
    }

    /// <summary>Ends the unit's camera focus at its end frame, or, easing out, when the action changed.</summary>
    public void OnCheck_TargetCameraFocus(UnitAction ua, int curr)
    {
        if (_TargetCameraFocusAction == ACTION_KIND.NONE)
            return;
        bool changed = _TargetCameraFocusAction != ua._ActionKind;
        if (!changed && (_TargetCameraFocus == null || curr < _TargetCameraFocus._FrameEnd))
            return;
        // The element's move time is used only when the action was cut short; reaching the end
        // frame passes 0.
        decimal time = changed && _TargetCameraFocus != null ? _TargetCameraFocus._move_times.ToDecimal() : 0m;
        BattleCamera._Current?.OnComplete_TargetCameraFocus(this, time);
        _TargetCameraFocusAction = ACTION_KIND.NONE;
        _TargetCameraFocus = null;
    }

    /// <summary>
    /// The fade advances by the fixed time step, not by the number of animation frames crossed.
    /// </summary>
    public void OnFrame_Update() => OnFade_Alpha(Data.Tables.GameRuntime._CurrentFixedDeltaTime);

    /// <summary>
    /// Puts the per-action state back to its start: movement, targets, bones, rims, depth of field
    /// and fade. Without it the next action could act on the targets of the last.
    /// </summary>
    public void InitVariable_Frame()
    {
        __skill_move_data.Init();
        _TargetSearchList.Clear();
        _BoneActiveList.Clear();
        _SearchScript = "";
        _RimInfoList.Clear();
        _TargetDOF = null;
        _Bokeh = null;
        _RimeIndex_Target = 0;
        _Duration_Target = 0f;
        _RimInfo_Target = null;
        _UnitRime_Target = null;
        // Full alpha with the fade times at zero leaves no half-finished fade to carry on.
        _AlphaValue = 1m;
        _AlphaStart = _AlphaEnd = _AlphaTime = _AlphaTimes = 0m;
    }
}
