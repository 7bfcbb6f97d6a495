// The element handlers the frame tick fires: attacks, bullets, skills, the camera
// script's synchronised roll, fades and the presentation-only effects, sounds and rims.
using Vorlinge.Battle.Simulation;
using Vorlinge.Data.Units;
using Vorlinge.Foundation;

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    /// <summary>
    /// Only the start frame is tested against the step from prev to curr, so a caller that also
    /// needs an element's end frame reads it itself, as the lead-bottom window and BONE_ACTIVE do.
    /// </summary>
    static bool Crossed(UnitBase e, int prev, int curr) => IsFrame_Pass(e._FrameStart, prev, curr);

    /// <summary>The slot index of the skill of the action kind, which identifies the damaging skill; −1 without one.</summary>
    public int GetMainIndex(ACTION_KIND kind)
    {
        UnitSkill? us = GetUnitSkill(kind);
        // Covers both a missing slot and a slot without a skill row. A row whose type is not in
        // _SkillTypeList also gives −1, through IndexOfSkillType.
        return us?._Skill == null ? -1 : IndexOfSkillType(us._Skill._skillType);
    }

    public static int IndexOfSkillType(SKILL_TYPE skillType) => Array.IndexOf(_SkillTypeList, skillType);

    /// <summary>The share of life left over the living targets; 0 when their full life sums below 1.</summary>
    public static decimal GetLifeRatio(List<UnitController> targets)
    {
        // Life and maximum are summed over the group before dividing, so a unit with a large
        // maximum weighs more than a small one.
        long life = 0;
        long max = 0;
        foreach (UnitController t in targets)
        {
            // A dead target is left out of both sums; counting its maximum alone would pull the
            // ratio down.
            if (t == null || !t._isAlive)
                continue;
            life += t._UnitStatus._life;
            max += t._UnitStatus.GetNowMaxHP(true);
        }
        // The cast comes before the division, since dividing two longs would give 0 for any partly
        // hurt group. Living targets at 300 of 500 and 100 of 500 give 400 / 1000 = 0.4.
        return max < 1 ? 0m : (decimal)life / max;
    }

    public void OnFrame_TargetAttack(UnitAction ua, int prev, int curr, List<UnitController> targets, ACTION_KIND kind, bool editor)
    {
        foreach (TargetAttack ta in ua._TargetAttackList)
        {
            if (ta == null || !Crossed(ta, prev, curr) || ta._ActionID != ACTION_ID.TARGET_ATTACK)
                continue;
            // Measured once before the first hit, so the targets of this element share one ratio
            // even when an early hit lowers the group's life. The next crossed element measures
            // again.
            decimal ratio = GetLifeRatio(targets);
            int main = GetMainIndex(kind);
            // Walks by index and reads Count on each pass, so a hit that changes the list does not
            // throw as a foreach over it would.
            for (int i = 0; i < targets.Count; i++)
            {
                if (targets[i] != null)
                    OnTargetAttack(ta, main, ratio, editor, targets[i]);
            }
        }
    }

    public void OnFrame_TargetBullet(UnitAction ua, int prev, int curr, List<UnitController> targets, ACTION_KIND kind, bool editor)
    {
        List<TargetBullet> bullets = ua._TargetBulletList;
        // The index is kept because a chain bullet uses its element's position in this list as its
        // hop number.
        for (int k = 0; k < bullets.Count; k++)
        {
            TargetBullet tb = bullets[k];
            if (tb == null || !Crossed(tb, prev, curr))
                continue;
            int main = GetMainIndex(kind);
            // An exchange element flies between the two targets instead of starting from this
            // unit, so it needs exactly two of them and never reaches the bullet type switch.
            if (tb._ActionID == ACTION_ID.TARGET_BULLET_CHANGE)
            {
                if (targets.Count != 2)
                    continue;
                UnitController t0 = targets[0];
                UnitController t1 = targets[1];
                // The sub index picks which target fires: 1000 starts at the one on the other side
                // from this unit, 0 at the one on its own side. With 1000, t0 an enemy and t1 an
                // ally, the bullet goes from t0 to t1.
                bool startT0 = tb._SubIndex switch
                {
                    1000 => t0._group_type != _group_type,
                    0 => t0._group_type == _group_type,
                    _ => false,
                };
                // The switch's false also stands for an unknown sub index, so the two valid values
                // are tested again here; any other fires nothing.
                if (tb._SubIndex is 1000 or 0)
                    CreateTargetBullet(kind, startT0 ? t0 : t1, startT0 ? t1 : t0, tb, main, editor, null, null);
                continue;
            }
            switch (tb._BulletType)
            {
                case BULLET_TYPE.TARGET_CHAIN:
                    // Element k fires hop k: element 0 goes from this unit to targets[0], element
                    // 1 from targets[0] to targets[1]. With three targets, elements 0 to 2 fire
                    // and a fourth stays idle. Reordering the list, or putting another element in
                    // front, shifts the hops.
                    if (k == 0)
                    {
                        if (targets.Count > 0)
                            CreateTargetBullet(kind, this, targets[0], tb, main, editor, null, this);
                    }
                    else if (k <= targets.Count - 1)
                    {
                        // Later hops carry the skill's sub rows, while the first hop passes none.
                        // This unit goes along as the chain's summoner on both paths.
                        CreateTargetBullet(kind, targets[k - 1], targets[k], tb, main, editor,
                            UnitBodyRules._Current.GetSubList(GetUnitSkill(kind), 0), this);
                    }
                    break;
                case BULLET_TYPE.TARGET_CARD:
                    // With a single target the ring below would make the unit fire at itself.
                    if (targets.Count < 2)
                        break;
                    // The shuffle works on a pooled copy, so the caller's target order stays as it
                    // was for the elements and handlers that follow. The finally block returns the
                    // list to its pool even when a launch throws.
                    JList<UnitController> shuffled = UnitBodyRules.GetUnitList();
                    try
                    {
                        shuffled.AddRange(targets);
                        shuffled.Shuffle();
                        int n = shuffled.Count;
                        for (int i = 0; i < n; i++)
                        {
                            UnitController? to = shuffled[i];
                            // The modulo closes the ring, so a unit sends one bullet and receives
                            // one. Shuffled as A, B, C, the shots are B to A, C to B and A to C.
                            UnitController? from = shuffled[(i + 1) % n];
                            if (to != null && from != null)
                                CreateTargetBullet(kind, from, to, tb, main, editor, null, null);
                        }
                    }
                    finally
                    {
                        shuffled.Close();
                    }
                    break;
                default:
                    for (int i = 0; i < targets.Count; i++)
                    {
                        if (targets[i] == null)
                            continue;
                        CreateTargetBullet(kind, this, targets[i], tb, main, editor, null, null);
                        // The break sits after the launch, so null entries are passed over and the
                        // single bullet goes to the first target that exists.
                        if (tb._OnlyOne)
                            break;
                    }
                    break;
            }
        }
    }

    /// <summary>
    /// This unit stays the parent of the bullet even when it starts from another unit, as in the
    /// chain, card and exchange shots.
    /// </summary>
    void CreateTargetBullet(ACTION_KIND kind, UnitController from, UnitController to, TargetBullet tb, int main, bool editor,
        List<SkillSubData>? subs, UnitController? chainSummoner) =>
        UnitBullet.CreateTargetBullet(kind, this, from, to, tb, main, editor, subs, chainSummoner);

    public void OnFrame_TargetSkill(UnitAction ua, int prev, int curr, List<UnitController> targets, ACTION_KIND kind)
    {
        foreach (TargetSkill ts in ua._TargetSkillList)
        {
            if (ts == null || !Crossed(ts, prev, curr))
                continue;
            // After the battle's end the first crossed element without a script leaves the whole
            // handler, so scripted elements behind it in the list do not run either; those ahead
            // of it already have.
            if (UnitBodyRules._Current.IsGameEnd() && string.IsNullOrEmpty(ts._Script))
                return;
            if (ts._ActionID != ACTION_ID.TARGET_SKILL)
                continue;
            if (!string.IsNullOrEmpty(ts._Script))
            {
                // A summoner that found no targets borrows those of its clone parent. They are
                // added to the caller's own list, so later elements, and whatever else reads that
                // list, see them too.
                if (_isCoopBoss3Summoner && targets.Count == 0 && __cloneParent != null)
                    targets.AddRange(__cloneParent._TargetSearchList);
                UnitController? playing = UnitBodyRules._Current.GetNowSkillUnitController();
                // While another unit's skill plays, this unit's script is held back and not
                // retried here; the third boss's summoners are exempt.
                if (playing == null || playing == this || _isCoopBoss3Summoner)
                    OnFrame_SkillScript(ua._ActionKind, ts, targets);
                // A scripted element ends here, so it never also goes through the plain
                // SkillTarget path.
                continue;
            }
            decimal ratio = GetLifeRatio(targets);
            int main = GetMainIndex(kind);
            UnitBodyRules._Current.SkillTarget(this, targets, ts, kind, main, ratio);
        }
    }

    /// <summary>One roll per crossed camera-script element on every peer, camera or not; the camera itself is presentation.</summary>
    public void OnFrame_TargetCameraScript(UnitAction ua, int prev, int curr, List<UnitController> targets, bool editor)
    {
        // Cleared on every call and set again only while an element's window holds the current
        // frame, so the flag drops by itself once the window is over.
        __use_LeadBottom = false;
        CHAR_TYPE g = _group_type;
        foreach (TargetCameraScript cs in ua._TargetCameraScriptList)
        {
            if (cs == null)
                continue;
            // Tested ahead of the crossing check because it spans frames: a window of 10 to 20
            // holds on both 10 and 20. An end frame of 0 switches it off.
            if (cs._CharType == g && cs._LeadBottom_EndFrame != 0 && cs._LeadBottom_StartFrame <= curr && curr <= cs._LeadBottom_EndFrame)
                __use_LeadBottom = true;
            if (!Crossed(cs, prev, curr) || cs._ActionID != ACTION_ID.TARGET_CAMERASCRIPT)
                continue;
            // Drawn before the side check on purpose: RandomSync must advance equally on every
            // peer, and moving the roll below that check would make the draws differ by side.
            int roll = RandomSync.Range(0, 100);
            if (g != cs._CharType)
                continue;
            if (!cs._isRotation)
                _SkillDirectionX = _Forward;
            // The script is remembered only if it really played and has a positive cancel value.
            if (UnitBodyRules._Current.PlayCameraScript(this, cs, roll) && cs._CameraCancel > 0)
            {
                _TargetCameraScriptAction = ua._ActionKind;
                _TargetCameraScript = cs;
            }
        }
    }

    public void OnFrame_TargetCameraFocus(UnitAction ua, int prev, int curr, List<UnitController> targets)
    {
        foreach (TargetCameraFocus cf in ua._TargetCameraFocusList)
        {
            if (cf == null || !Crossed(cf, prev, curr) || cf._ActionID != ACTION_ID.TARGET_CAMERAFOCUS)
                continue;
            _Presentation.PlayEffect(this, cf, null);
            // Action and element are stored as a pair; when several cross in one step, the last in
            // the list stays.
            _TargetCameraFocusAction = ua._ActionKind;
            _TargetCameraFocus = cf;
        }
    }

    public void OnFrame_TargetDOF(UnitAction ua, int prev, int curr)
    {
        foreach (TargetDOF dof in ua._TargetDepthOfFieldList)
        {
            if (dof != null && Crossed(dof, prev, curr))
                _TargetDOF = dof;
        }
    }

    public void OnFrame_UnitRim(UnitAction ua, int prev, int curr, List<UnitController> targets)
    {
        foreach (UnitRim rim in ua._UnitRimList)
        {
            if (rim != null && Crossed(rim, prev, curr))
                _RimInfoList.Add(new RimInfo { _UnitRim = rim });
        }
    }

    public void OnFrame_UnitEffect(UnitAction ua, List<UnitController> targets, int prev, int curr, bool isEditor)
    {
        foreach (UnitEffect ue in ua._UnitEffectList)
        {
            if (ue == null || !Crossed(ue, prev, curr) || !IsVisible(ue._effectVisibleType))
                continue;
            _Presentation.PlayEffect(this, ue, null);
        }
    }

    public void OnFrame_TargetEffect(UnitAction ua, int prev, int curr, List<UnitController> targets)
    {
        // The element count is fixed before the loop, and the target count again per element, so
        // entries added while effects play are not visited.
        int count = ua._TargetEffectList.Count;
        for (int e = 0; e < count; e++)
        {
            TargetEffect te = ua._TargetEffectList[e];
            if (te == null || !Crossed(te, prev, curr) || !IsVisible(te._effectVisibleType))
                continue;
            // The single-target variant counts list entries, null ones included, and plays nothing
            // for two or more.
            if (te._ActionID == ACTION_ID.TARGET_EFFECT_ONE && targets.Count != 1)
                continue;
            if (te._ActionID is not (ACTION_ID.TARGET_EFFECT or ACTION_ID.TARGET_EFFECT_ONE))
                continue;
            int n = targets.Count;
            for (int i = 0; i < n; i++)
            {
                if (targets[i] != null)
                    _Presentation.PlayEffect(this, te, targets[i]);
            }
        }
    }

    public void OnFrame_AreaEffect(UnitAction ua, int prev, int curr, bool editor, int posswitch)
    {
        foreach (AreaEffect ae in ua._AreaEffectList)
        {
            if (ae != null && Crossed(ae, prev, curr) && IsVisible(ae._effectVisibleType))
                _Presentation.PlayEffect(this, ae, null);
        }
    }

    public void OnFrame_UnitSound(UnitAction ua, int prev, int curr)
    {
        // Sounds crossed during a skipped step are dropped, not queued for later.
        if (UnitBodyRules._Current.SkipActiveResource())
            return;
        foreach (UnitSound us in ua._UnitSoundList)
        {
            if (us != null && Crossed(us, prev, curr) && us._ActionID == ACTION_ID.SOUND)
                _Presentation.PlaySound(this, us);
        }
    }

    public void OnFrame_UnitEtc(UnitAction ua, int prev, int curr)
    {
        foreach (UnitEtc etc in ua._UnitEtcList)
        {
            if (etc == null)
                continue;
            switch (etc._ActionID)
            {
                case ACTION_ID.FADE_IN_OUT when Crossed(etc, prev, curr):
                    // Mode 1 fades out and mode 0 fades in, with the second value as the duration;
                    // other modes do nothing.
                    int mode = (int)etc._value_1;
                    if (mode == 1)
                        SetFadeOut_Alpha(etc._value_2.ToDecimal());
                    else if (mode == 0)
                        SetFadeIn_Alpha(etc._value_2.ToDecimal());
                    break;
                case ACTION_ID.BONE_ACTIVE:
                    // Has no crossing guard, unlike its neighbours, because the element must be
                    // seen twice: result 1 adds it to the active list and 2 takes it off again.
                    int enter = IsFrame_Enter(etc._FrameStart, etc._FrameEnd, prev, curr);
                    if (enter == 1)
                        _BoneActiveList.Add(etc);
                    else if (enter == 2)
                        _BoneActiveList.Remove(etc);
                    break;
                case ACTION_ID.SHAKE when Crossed(etc, prev, curr):
                    _Presentation.PlayEffect(this, etc, null);
                    break;
            }
        }
    }

    /// <summary>
    /// Visibility hangs on whether a 3D skill camera animation is set at the crossing; a type not
    /// listed here is shown.
    /// </summary>
    bool IsVisible(EFFECT_VISIBLE_TYPE type) => type switch
    {
        EFFECT_VISIBLE_TYPE.NO_ANIMATION_CAM_ONLY => _SkillCameraAnimation3D == null,
        EFFECT_VISIBLE_TYPE.ANIMATION_CAM_ONLY => _SkillCameraAnimation3D != null,
        _ => true,
    };

    public void SetFadeIn_Alpha(decimal times) => StartFade(_AlphaValue, 1m, times);

    public void SetFadeOut_Alpha(decimal times) => StartFade(_AlphaValue, 0m, times);

    /// <summary>
    /// Both callers pass the current alpha as the start, so a fade that interrupts another
    /// continues from the shown value without a jump.
    /// </summary>
    void StartFade(decimal from, decimal to, decimal times)
    {
        _AlphaStart = from;
        _AlphaEnd = to;
        _AlphaTime = 0m;
        _AlphaTimes = times;
        // Without a duration the end value applies at once, and OnFade_Alpha then sees no running
        // fade. A timed fade shows its first change at the next OnFade_Alpha.
        if (times <= 0m)
        {
            _AlphaValue = to;
            _Presentation.SetAlpha(this, to, true);
        }
    }

    public void OnFade_Alpha(decimal deltaTime)
    {
        // A duration of 0 or less is the mark for no running fade.
        if (_AlphaTimes <= 0m)
            return;
        _AlphaTime += deltaTime;
        // Clamped so that a long last step cannot overshoot the end value. From 1 to 0 over 0.5,
        // 0.2 elapsed gives p = 0.4 and alpha 0.6.
        decimal p = YeldExtensions.Clamp01(_AlphaTime / _AlphaTimes);
        _AlphaValue = _AlphaStart + ((_AlphaEnd - _AlphaStart) * p);
        // Closes the fade only after the value is computed, so the final call still shows the
        // exact end alpha.
        if (_AlphaTime >= _AlphaTimes)
            _AlphaTimes = 0m;
        _Presentation.SetAlpha(this, _AlphaValue, true);
    }

    /// <summary>The skill's targets as found by a skill action's search; the screen fade is the battle's.</summary>
    public void OnActiveFadeSearch(List<UnitController> list)
    {
        UnitBodyRules._Current.OnActiveFadeOut(this);
        _SkillDirection = VectorX.zero;
        // The targets are copied into the unit's own list, so later changes to the caller's list
        // do not reach it. The argument must be a different list, since this clear would empty it
        // before the copy.
        __skill_targets.Clear();
        __skill_targets.AddRange(list);
    }

    /// <summary>A skill script element; the moves are the skill-script family's.</summary>
    public void OnFrame_SkillScript(ACTION_KIND kind, TargetSkill ts, List<UnitController> targets) =>
        UnitBodyRules._Current.OnFrame_SkillScript(this, kind, ts, targets);
}
