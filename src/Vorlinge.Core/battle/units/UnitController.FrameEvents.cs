// The element handlers the frame tick fires: attacks, bullets and skills, and the effects and
// sounds that only show; cameras, rims, bones and alpha fades have their own file.

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    /// <summary>
    /// An element fires on the one tick whose step reaches its start frame: with start 10, the step
    /// 8 to 10 fires it and 10 to 12 does not. After a wrap only start frames up to curr count as
    /// reached.
    /// </summary>
    static bool Crossed(UnitBase e, int prev, int curr) => IsFrame_Pass(e._FrameStart, prev, curr);

    /// <summary>The slot index of the skill of the action kind, which identifies the damaging skill; −1 without one.</summary>
    public int GetMainIndex(ACTION_KIND kind)
    {
        // The index is worked out from the slot's skill type, so the attack, bullet and skill
        // handlers of one action pass the same number on for the damage.
        UnitSkill? us = GetUnitSkill(kind);
        return us?._Skill == null ? -1 : IndexOfSkillType(us._Skill._skillType);
    }

    /// <summary>
    /// Array.IndexOf gives −1 for a type the list lacks, the same value GetMainIndex uses for no
    /// skill, so callers have one "none" to handle.
    /// </summary>
    public static int IndexOfSkillType(SKILL_TYPE skillType) => Array.IndexOf(_SkillTypeList, skillType);

    /// <summary>The share of life left over the living targets; 0 when their full life sums below 1.</summary>
    public static decimal GetLifeRatio(List<UnitController> targets)
    {
        // The sums are kept in longs, so the lives of many targets add up without overflowing an
        // int.
        long life = 0;
        long max = 0;
        foreach (UnitController t in targets)
        {
            // A dead target adds neither life nor full life, so it does not pull the share down.
            if (t == null || !t._isAlive)
                continue;
            life += t._UnitStatus._life;
            max += t._UnitStatus.GetNowMaxHP(true);
        }
        // Lives are pooled, not averaged: 50 of 100 and 30 of 300 give 80 / 400 = 0.2, not the
        // mean of 0.5 and 0.1. The cast makes the division a decimal one, and the guard keeps it
        // from dividing by zero.
        return max < 1 ? 0m : (decimal)life / max;
    }

    /// <summary>
    /// For each attack element crossed in this step, hits the targets in list order; an empty
    /// target list makes the element pass without effect.
    /// </summary>
    public void OnFrame_TargetAttack(UnitAction ua, int prev, int curr, List<UnitController> targets, ACTION_KIND kind, bool editor)
    {
        foreach (TargetAttack ta in ua._TargetAttackList)
        {
            if (ta == null || !Crossed(ta, prev, curr) || ta._ActionID != ACTION_ID.TARGET_ATTACK)
                continue;
            // The ratio is taken once before the hits, so the targets of one element share the
            // same figure even when an early hit lowers a life. The next element in the list
            // measures it again.
            decimal ratio = GetLifeRatio(targets);
            int main = GetMainIndex(kind);
            // The count is read again on each pass and the list is walked by index, so a change to
            // the list during a hit does not throw as it would in a foreach.
            for (int i = 0; i < targets.Count; i++)
            {
                if (targets[i] != null)
                    OnTargetAttack(ta, main, ratio, editor, targets[i]);
            }
        }
    }

    /// <summary>
    /// Makes the bullets of the elements crossed in this step. Who fires at whom depends first on
    /// the action id, then on the bullet type.
    /// </summary>
    public void OnFrame_TargetBullet(UnitAction ua, int prev, int curr, List<UnitController> targets, ACTION_KIND kind, bool editor)
    {
        List<TargetBullet> bullets = ua._TargetBulletList;
        // The index k is the element's place in the whole bullet list, uncrossed elements
        // included, because the chain type uses it to pick its link.
        for (int k = 0; k < bullets.Count; k++)
        {
            TargetBullet tb = bullets[k];
            if (tb == null || !Crossed(tb, prev, curr))
                continue;
            int main = GetMainIndex(kind);
            // The change element is settled before the switch on bullet type, so its own bullet
            // type is not looked at.
            if (tb._ActionID == ACTION_ID.TARGET_BULLET_CHANGE)
            {
                // The element sends a bullet from one target to the other, so it needs exactly
                // two.
                if (targets.Count != 2)
                    continue;
                UnitController t0 = targets[0];
                UnitController t1 = targets[1];
                // Only the first target's side is tested. With t0 on this unit's side and t1 on
                // the other, sub index 0 flies t0 to t1 and 1000 flies t1 to t0.
                bool startT0 = tb._SubIndex switch
                {
                    1000 => t0._group_type != _group_type,
                    0 => t0._group_type == _group_type,
                    _ => false,
                };
                // Any other sub index makes no bullet; the default arm above only gives the switch
                // a value.
                if (tb._SubIndex is 1000 or 0)
                    CreateTargetBullet(kind, startT0 ? t0 : t1, startT0 ? t1 : t0, tb, main, editor, null, null);
                continue;
            }
            switch (tb._BulletType)
            {
                case BULLET_TYPE.TARGET_CHAIN:
                    // Link k runs from target k−1 to target k, and link 0 starts at this unit.
                    // With three targets, elements 0, 1 and 2 give unit to 0, 0 to 1 and 1 to 2;
                    // an element at index 3 has no target and makes nothing.
                    if (k == 0)
                    {
                        if (targets.Count > 0)
                            CreateTargetBullet(kind, this, targets[0], tb, main, editor, null, this);
                    }
                    else if (k <= targets.Count - 1)
                    {
                        // Links after the first carry the skill's first sub list, which the
                        // opening link does not; both name this unit as the chain's summoner.
                        CreateTargetBullet(kind, targets[k - 1], targets[k], tb, main, editor,
                            GetUnitSkill(kind)?.GetSubList(0), this);
                    }
                    break;
                case BULLET_TYPE.TARGET_CARD:
                    // With a single target the ring below would send the bullet from the target to
                    // itself.
                    if (targets.Count < 2)
                        break;
                    // The shuffle works on a borrowed copy, because the order of the passed list
                    // still matters to the elements that run after this one. The finally hands the
                    // copy back even when making a bullet throws.
                    JList<UnitController> shuffled = Battle.Simulation.BattleManager.GetList<UnitController>();
                    try
                    {
                        shuffled.AddRange(targets);
                        shuffled.Shuffle();
                        int n = shuffled.Count;
                        for (int i = 0; i < n; i++)
                        {
                            // Each target receives from its neighbour in the shuffled order and
                            // the modulo closes the ring: with three, 1 flies to 0, 2 to 1 and 0
                            // to 2, so each place sends once and receives once.
                            UnitController? to = shuffled[i];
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
                        // The break comes after the null test, so a single-shot element goes to
                        // the first target that is present, not strictly to slot 0.
                        if (tb._OnlyOne)
                            break;
                    }
                    break;
            }
        }
    }

    /// <summary>
    /// This unit is passed apart from the start unit, so a bullet that leaves from a target still
    /// names this unit as its own.
    /// </summary>
    void CreateTargetBullet(ACTION_KIND kind, UnitController from, UnitController to, TargetBullet tb, int main, bool editor,
        List<SkillSubData>? subs, UnitController? chainSummoner) =>
        UnitBullet.CreateTargetBullet(kind, this, from, to, tb, main, editor, subs, chainSummoner);

    /// <summary>
    /// Runs the skill elements crossed in this step: one with a script goes to the skill-script
    /// handler, one without applies the skill to each target directly.
    /// </summary>
    public void OnFrame_TargetSkill(UnitAction ua, int prev, int curr, List<UnitController> targets, ACTION_KIND kind)
    {
        foreach (TargetSkill ts in ua._TargetSkillList)
        {
            if (ts == null || !Crossed(ts, prev, curr))
                continue;
            // This is a return, not a continue: outside the GAME state the first crossed element
            // without a script ends the walk, and later elements do not run in this tick. With no
            // battle instance the state is not tested.
            if ((BattleManager._instance is { } running && running._GameState != GAME_STATE.GAME) && string.IsNullOrEmpty(ts._Script))
                return;
            if (ts._ActionID != ACTION_ID.TARGET_SKILL)
                continue;
            if (!string.IsNullOrEmpty(ts._Script))
            {
                // A summoner of this kind without targets takes over those of its clone parent.
                // They are added to the passed list itself, which in the tick is
                // _TargetSearchList, so the handlers that follow see them too.
                if (_isCoopBoss3Summoner && targets.Count == 0 && __cloneParent != null)
                    targets.AddRange(__cloneParent._TargetSearchList);
                // While another unit's skill is playing, this unit's script is held back; the
                // co-op boss summoner is exempt.
                UnitController? playing = Battle.Simulation.BattleManager.GetNowSkillUnitController();
                if (playing == null || playing == this || _isCoopBoss3Summoner)
                    OnFrame_SkillScript(ua._ActionKind, ts, targets);
                // The continue applies whether or not the script ran, so a scripted element never
                // falls through to the direct skill below.
                continue;
            }
            // As with attacks, one ratio is measured before the first target is touched and shared
            // by them all.
            decimal ratio = GetLifeRatio(targets);
            int main = GetMainIndex(kind);
            for (int i = 0; i < targets.Count; i++)
            {
                if (targets[i] is { } t)
                    Damage.SystemManager.SkillTarget(this, t, main, ts._SubIndex, ts._Effect, ts._Sound, ratio, ts._FinishAttack);
            }
        }
    }

    public void OnFrame_UnitEffect(UnitAction ua, List<UnitController> targets, int prev, int curr, bool isEditor)
    {
        foreach (UnitEffect ue in ua._UnitEffectList)
        {
            // These tests are made only in the tick that crosses the start frame. An effect turned
            // away then does not appear later in the same run, even if the camera or the
            // visibility changes.
            if (ue == null || !Crossed(ue, prev, curr) || !IsVisible(ue._effectVisibleType) || !ShowsOnSelf(ue._ShowType))
                continue;
            switch (ue._ActionID)
            {
                case ACTION_ID.EFFECT:
                    // The effect left from an earlier firing is switched off and taken out first.
                    // Otherwise a looping action would leave two running, and Register, which
                    // keeps an existing entry, would not record the new one.
                    if (_UnitEffectDic.Remove(ue, out Engine.GameObject? old))
                        old?.SetActivePool(false);
                    if (Damage.SystemManager.CreateUnitEffect(this, ue) is not { } made)
                        break;
                    Register(_UnitEffectDic, ue, ue._PlayCancelFrame, ue._effectVisibleType, made);
                    // The one effect is scaled toward each target in turn, measured from this
                    // unit's bone to the target's.
                    if (targets != null && ue._scaleTarget_BoneType != BONE_NAME_TYPE.None)
                    {
                        foreach (UnitController t in targets)
                        {
                            if (t != null)
                                ScaleToward(made, this, ue._BoneType, t, ue._scaleTarget_BoneType, ue._scaleTarget_Value);
                        }
                    }
                    break;
                case ACTION_ID.EFFECT_SUSTAIN_CURRENT or ACTION_ID.EFFECT_SUSTAIN_ALL:
                    // Sustained effects are keyed by prefab name rather than by element, so two
                    // elements with the same prefab share one effect. The current-action set is
                    // emptied by OnCheck_UnitEffect when the action changes.
                    Dictionary<string, Engine.GameObject?> sustained =
                        ue._ActionID == ACTION_ID.EFFECT_SUSTAIN_CURRENT ? _EffectSustainCurrentDic : _EffectSustainAllDic;
                    string name = ue._Effect?._Prefab ?? "";
                    // The name is entered even when nothing was made, which keeps the effect from being made while it lasts.
                    if (!sustained.ContainsKey(name))
                        sustained[name] = Damage.SystemManager.CreateUnitEffect(this, ue);
                    break;
            }
        }
    }

    public void OnFrame_TargetEffect(UnitAction ua, int prev, int curr, List<UnitController> targets)
    {
        int count = ua._TargetEffectList.Count;
        for (int e = 0; e < count; e++)
        {
            TargetEffect te = ua._TargetEffectList[e];
            if (te == null || !Crossed(te, prev, curr) || !IsVisible(te._effectVisibleType))
                continue;
            // The single-target variant shows nothing for two or more targets; it does not pick
            // one of them.
            if (te._ActionID == ACTION_ID.TARGET_EFFECT_ONE && targets.Count != 1)
                continue;
            bool scaled = te._scaleTarget_BoneType != BONE_NAME_TYPE.None;
            int n = targets.Count;
            if (te._ActionID is ACTION_ID.TARGET_EFFECT or ACTION_ID.TARGET_EFFECT_ONE)
            {
                // An enemies-only element compares this unit's team with its opposing one, which never match.
                if (te._ShowType == EFFECT_SHOW_TYPE.ENEMY && _group_type != Battle.Simulation.BattleManager.FindUnitType_Not(_group_type))
                    continue;
                for (int i = 0; i < n; i++)
                {
                    if (targets[i] is not { } t)
                        continue;
                    // With a scale bone the roles are swapped: the target is passed first and this
                    // unit second.
                    if (Damage.SystemManager.CreateTargetEffect(scaled ? t : this, scaled ? this : t, te) is not { } made)
                        continue;
                    Register(_TargetEffectDic, te, te._PlayCancelFrame, te._effectVisibleType, made);
                    if (scaled)
                        ScaleToward(made, this, te._BoneType, t, te._scaleTarget_BoneType, te._scaleTarget_Value);
                }
            }
            else if (te._ActionID == ACTION_ID.TARGET_EFFECT_CHANGE)
            {
                // Each target with its mirror in the list; with a scale bone one effect, from the first shown target to its mirror.
                for (int i = 0; i < n; i++)
                {
                    // The pairs run from both ends inward: with three targets 0 pairs with 2, 1
                    // with itself and 2 with 0.
                    UnitController? a = targets[i];
                    UnitController? b = targets[n - 1 - i];
                    if (a == null || !ShowsOn(te._ShowType, a))
                        continue;
                    Engine.GameObject? made = scaled
                        ? (b == null ? null : Damage.SystemManager.CreateTargetEffect(a, b, te))
                        : Damage.SystemManager.CreateTargetEffect(this, a, te);
                    // A scaled effect that could not be made does not use up the single try; the
                    // loop goes on to the next shown target.
                    if (made == null)
                        continue;
                    Register(_TargetEffectDic, te, te._PlayCancelFrame, te._effectVisibleType, made);
                    if (scaled)
                    {
                        // b is not null here: a scaled effect is made only when its mirror exists,
                        // and a null result has already been skipped.
                        ScaleToward(made, a, te._BoneType, b!, te._scaleTarget_BoneType, te._scaleTarget_Value);
                        break;
                    }
                }
            }
        }
    }

    public void OnFrame_AreaEffect(UnitAction ua, int prev, int curr, bool editor, int posswitch)
    {
        foreach (AreaEffect ae in ua._AreaEffectList)
        {
            if (ae == null || !Crossed(ae, prev, curr) || !IsVisible(ae._effectVisibleType) || !ShowsOnSelf(ae._ShowType)
                || ae._ActionID != ACTION_ID.AREA_EFFECT)
                continue;
            // Switches off the previous firing's effect, so that a repeat of the action replaces
            // it and the new one can be registered.
            if (_AreaEffectDic.Remove(ae, out Engine.GameObject? old))
                old?.SetActivePool(false);
            if (Damage.SystemManager.CreateAreaEffect(this, ae, false) is not { } made)
                continue;
            Register(_AreaEffectDic, ae, ae._PlayCancelFrame, ae._effectVisibleType, made);
            // Each side's field effects face its own way down the field.
            if (_group_type == CHAR_TYPE.ARMY)
                made.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            else if (_group_type == CHAR_TYPE.ENEMY)
                made.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, MathF.PI);
        }
    }

    /// <summary>The sound variant is drawn from the view-only generator even while nothing plays, as in a drawn battle.</summary>
    public void OnFrame_UnitSound(UnitAction ua, int prev, int curr)
    {
        foreach (UnitSound us in ua._UnitSoundList)
        {
            if (us == null || !Crossed(us, prev, curr) || us._ActionID != ACTION_ID.SOUND || us._Sound is not { } sound)
                continue;
            IBattlePresentation view = Battle.Simulation.BattleManager.View;
            // Two cases play nothing: resources are skipped, or the silent view is in place. The
            // variant is still passed over, so that later draws from the generator stay the same.
            if (Battle.Simulation.BattleManager._skip_active_resource || ReferenceEquals(view, BattlePresentation.Silent))
            {
                sound.SkipVariant();
                continue;
            }
            sound.GetData_Random(out string path, out float volume);
            view.PlayUnitSound(this, path, volume, transformX.positionV3);
        }
    }

    // Unit and area effects: all, or this unit's own side when it is a fighting unit (never a summoner);
    // an enemies-only element compares this unit's type with its opposing team type, which never match.
    bool ShowsOnSelf(EFFECT_SHOW_TYPE show) => show switch
    {
        EFFECT_SHOW_TYPE.ARMY => _char_type == _group_type,
        EFFECT_SHOW_TYPE.ENEMY => _char_type == Battle.Simulation.BattleManager.FindUnitType_Not(_group_type),
        _ => true,
    };

    // The mirrored target effect's rule: a target of the other side, of this side, or any.
    bool ShowsOn(EFFECT_SHOW_TYPE show, UnitController target) => show switch
    {
        EFFECT_SHOW_TYPE.ENEMY => target._group_type != _group_type,
        EFFECT_SHOW_TYPE.ARMY => target._group_type == _group_type,
        _ => true,
    };

    /// <summary>
    /// Keeps an effect made by an element so the tick can cancel it: an element that already has one keeps
    /// its first, and one that never cancels (−2) is never kept. A skill-camera-only effect also goes with the camera.
    /// </summary>
    void Register<T>(Dictionary<T, Engine.GameObject?> registry, T element, int cancelFrame, EFFECT_VISIBLE_TYPE visible, Engine.GameObject made)
        where T : notnull
    {
        // This exit also comes before the camera-only list, so an effect that never cancels is not
        // tied to the camera's end either.
        if (cancelFrame == -2)
            return;
        registry.TryAdd(element, made);
        if (visible == EFFECT_VISIBLE_TYPE.ANIMATION_CAM_ONLY)
            _aniCamOnlyOBJ.Add(made);
    }

    static void ScaleToward(Engine.GameObject fx, UnitController from, BONE_NAME_TYPE fromBone, UnitController to, BONE_NAME_TYPE toBone, float value)
    {
        // The distance is taken once, when the effect is made; later movement of either unit does
        // not rescale it here.
        float d = System.Numerics.Vector3.Distance(from.GetBonePosition(BoneNames.Of(fromBone), System.Numerics.Vector3.Zero),
            to.GetBonePosition(BoneNames.Of(toBone), System.Numerics.Vector3.Zero));
        Battle.Simulation.BattleManager.View.ScaleEffectToTarget(fx, d, value);
    }

    /// <summary>
    /// The answer depends on whether this unit has a skill camera animation at the moment of
    /// asking.
    /// </summary>
    bool IsVisible(EFFECT_VISIBLE_TYPE type) => type switch
    {
        EFFECT_VISIBLE_TYPE.NO_ANIMATION_CAM_ONLY => _SkillCameraAnimation3D == null,
        EFFECT_VISIBLE_TYPE.ANIMATION_CAM_ONLY => _SkillCameraAnimation3D != null,
        _ => true,
    };

    /// <summary>A skill script element; the moves are the skill-script family's.</summary>
    public void OnFrame_SkillScript(ACTION_KIND kind, TargetSkill ts, List<UnitController> targets) =>
        this.RunSkillScript(kind, ts, targets);
}
