// The element handlers the frame tick fires: attacks, bullets and skills, and the effects and
// sounds that only show; cameras, rims, bones and alpha fades have their own file.
using Vorlinge.Battle.Simulation;
using Vorlinge.Data.Units;
using Vorlinge.Foundation;

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    static bool Crossed(UnitBase e, int prev, int curr) => IsFrame_Pass(e._FrameStart, prev, curr);

    /// <summary>The slot index of the skill of the action kind, which identifies the damaging skill; −1 without one.</summary>
    public int GetMainIndex(ACTION_KIND kind)
    {
        UnitSkill? us = GetUnitSkill(kind);
        return us?._Skill == null ? -1 : IndexOfSkillType(us._Skill._skillType);
    }

    public static int IndexOfSkillType(SKILL_TYPE skillType) => Array.IndexOf(_SkillTypeList, skillType);

    /// <summary>The share of life left over the living targets; 0 when their full life sums below 1.</summary>
    public static decimal GetLifeRatio(List<UnitController> targets)
    {
        long life = 0;
        long max = 0;
        foreach (UnitController t in targets)
        {
            if (t == null || !t._isAlive)
                continue;
            life += t._UnitStatus._life;
            max += t._UnitStatus.GetNowMaxHP(true);
        }
        return max < 1 ? 0m : (decimal)life / max;
    }

    public void OnFrame_TargetAttack(UnitAction ua, int prev, int curr, List<UnitController> targets, ACTION_KIND kind, bool editor)
    {
        foreach (TargetAttack ta in ua._TargetAttackList)
        {
            if (ta == null || !Crossed(ta, prev, curr) || ta._ActionID != ACTION_ID.TARGET_ATTACK)
                continue;
            decimal ratio = GetLifeRatio(targets);
            int main = GetMainIndex(kind);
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
        for (int k = 0; k < bullets.Count; k++)
        {
            TargetBullet tb = bullets[k];
            if (tb == null || !Crossed(tb, prev, curr))
                continue;
            int main = GetMainIndex(kind);
            if (tb._ActionID == ACTION_ID.TARGET_BULLET_CHANGE)
            {
                if (targets.Count != 2)
                    continue;
                UnitController t0 = targets[0];
                UnitController t1 = targets[1];
                bool startT0 = tb._SubIndex switch
                {
                    1000 => t0._group_type != _group_type,
                    0 => t0._group_type == _group_type,
                    _ => false,
                };
                if (tb._SubIndex is 1000 or 0)
                    CreateTargetBullet(kind, startT0 ? t0 : t1, startT0 ? t1 : t0, tb, main, editor, null, null);
                continue;
            }
            switch (tb._BulletType)
            {
                case BULLET_TYPE.TARGET_CHAIN:
                    if (k == 0)
                    {
                        if (targets.Count > 0)
                            CreateTargetBullet(kind, this, targets[0], tb, main, editor, null, this);
                    }
                    else if (k <= targets.Count - 1)
                    {
                        CreateTargetBullet(kind, targets[k - 1], targets[k], tb, main, editor,
                            GetUnitSkill(kind)?.GetSubList(0), this);
                    }
                    break;
                case BULLET_TYPE.TARGET_CARD:
                    if (targets.Count < 2)
                        break;
                    JList<UnitController> shuffled = Battle.Simulation.BattleManager.GetList<UnitController>();
                    try
                    {
                        shuffled.AddRange(targets);
                        shuffled.Shuffle();
                        int n = shuffled.Count;
                        for (int i = 0; i < n; i++)
                        {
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
                        if (tb._OnlyOne)
                            break;
                    }
                    break;
            }
        }
    }

    void CreateTargetBullet(ACTION_KIND kind, UnitController from, UnitController to, TargetBullet tb, int main, bool editor,
        List<SkillSubData>? subs, UnitController? chainSummoner) =>
        UnitBullet.CreateTargetBullet(kind, this, from, to, tb, main, editor, subs, chainSummoner);

    public void OnFrame_TargetSkill(UnitAction ua, int prev, int curr, List<UnitController> targets, ACTION_KIND kind)
    {
        foreach (TargetSkill ts in ua._TargetSkillList)
        {
            if (ts == null || !Crossed(ts, prev, curr))
                continue;
            if ((BattleManager._instance is { } running && running._GameState != GAME_STATE.GAME) && string.IsNullOrEmpty(ts._Script))
                return;
            if (ts._ActionID != ACTION_ID.TARGET_SKILL)
                continue;
            if (!string.IsNullOrEmpty(ts._Script))
            {
                if (_isCoopBoss3Summoner && targets.Count == 0 && __cloneParent != null)
                    targets.AddRange(__cloneParent._TargetSearchList);
                UnitController? playing = Battle.Simulation.BattleManager.GetNowSkillUnitController();
                if (playing == null || playing == this || _isCoopBoss3Summoner)
                    OnFrame_SkillScript(ua._ActionKind, ts, targets);
                continue;
            }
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
            if (ue == null || !Crossed(ue, prev, curr) || !IsVisible(ue._effectVisibleType))
                continue;
            _Presentation.PlayEffect(this, ue, null);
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
        if (Battle.Simulation.BattleManager._skip_active_resource)
            return;
        foreach (UnitSound us in ua._UnitSoundList)
        {
            if (us != null && Crossed(us, prev, curr) && us._ActionID == ACTION_ID.SOUND)
                _Presentation.PlaySound(this, us);
        }
    }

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
