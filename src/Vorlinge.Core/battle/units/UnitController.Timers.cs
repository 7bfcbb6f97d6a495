// The unit's five countdowns (die fade, revival fade, hit colour, hit end, crowd-control colour) and
// its delayed actions, all on the unscaled delta so that neither game speed nor skill pauses stretch
// them. Times and ratios are decimal; only the colours they drive are float.

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    public void InitVariable_Timer()
    {
        _DieDuration = _DieDurations = 0m;
        _RevivalDuration = _RevivalDurations = 0m;
        _HitDuration = _HitDurations = 0m;
        _HitEndDuration = _HitEndDurations = 0m;
        _ColorCC_Duration = _ColorCC_Durations = 0m;
        _ColorCC_From = White;
        _ColorCC_To = White;
        _delaySkillTimeList.Clear();
    }

    public void OnUpdate_Timer(decimal deltaTime, decimal unscaledDeltaTime)
    {
        // Most frames every countdown of a unit stands at zero and nothing waits: the five are read
        // as whole parts, without a comparison's call each.
        if (DMath.IsZero(_DieDurations) && DMath.IsZero(_RevivalDurations) && DMath.IsZero(_HitDurations)
            && DMath.IsZero(_HitEndDurations) && DMath.IsZero(_ColorCC_Durations) && _delaySkillTimeList.Count == 0)
            return;
        OnTimer_Die(unscaledDeltaTime);
        OnTimer_Revival(unscaledDeltaTime);
        OnTimer_Hit(unscaledDeltaTime);
        OnTimer_HitEnd(unscaledDeltaTime);
        OnTimer_ColorCC(unscaledDeltaTime);
        OnTimer_DelaySkill(unscaledDeltaTime);
    }

    // The shared step: false while idle; t is the clamped ratio (left 0 without ratio: a countdown
    // that drives no colour divides nothing); ended when the timer went idle this step.
    static bool Step(ref decimal elapsed, ref decimal total, decimal delta, out float t, out bool ended, bool ratio = true)
    {
        t = 0f;
        ended = false;
        // Idle, as "total <= 0m" tells, read from the sign and zero bits.
        if (!DMath.IsPositive(total))
            return false;
        elapsed += delta;
        if (ratio)
            t = Math.Clamp((float)Math.Min(1m, elapsed / total), 0f, 1f);
        if (elapsed >= total)
        {
            elapsed = 0m;
            total = 0m;
            ended = true;
        }
        return true;
    }

    public void OnTimer_Die(decimal deltaTime)
    {
        if (!Step(ref _DieDuration, ref _DieDurations, deltaTime, out float t, out bool ended))
            return;
        OnUnitAlpha(1f - t);
        if (ended)
            OnDieEnd();
    }

    public void OnTimer_Revival(decimal deltaTime)
    {
        if (!Step(ref _RevivalDuration, ref _RevivalDurations, deltaTime, out float t, out bool ended))
            return;
        OnUnitAlpha(t);
        if (ended)
            OnRevivalEnd(null);
    }

    public void OnTimer_Hit(decimal deltaTime)
    {
        if (!Step(ref _HitDuration, ref _HitDurations, deltaTime, out float t, out _))
            return;
        GameSystemTable? gs = TableStore._GameSystemTable;
        ColorRGBA h = gs?._UnitHitColor ?? White;
        ColorRGBA target = _isShowCC_Color && gs != null ? gs._debuff_cc_target_color : White;
        OnUnitColor(Lerp(h, target, t));
    }

    public void OnTimer_HitEnd(decimal deltaTime)
    {
        if (Step(ref _HitEndDuration, ref _HitEndDurations, deltaTime, out _, out bool ended, ratio: false) && ended)
            OnHitEnd();
    }

    public void OnTimer_ColorCC(decimal deltaTime)
    {
        if (!Step(ref _ColorCC_Duration, ref _ColorCC_Durations, deltaTime, out float t, out bool ended))
            return;
        OnUnitColor(Lerp(_ColorCC_From, _ColorCC_To, t));
        if (ended)
        {
            _ColorCC_From = White;
            _ColorCC_To = White;
        }
    }

    /// <summary>Delayed actions wait without ageing while any active skill plays; one appended during the walk is visited too.</summary>
    public void OnTimer_DelaySkill(decimal deltaTime)
    {
        if (_delaySkillTimeList.Count == 0 || Battle.Simulation.BattleManager.GetNowSkillUnitController() != null)
            return;
        int i = 0;
        while (i < _delaySkillTimeList.Count)
        {
            DelaySkillTime entry = _delaySkillTimeList[i];
            entry._duration += deltaTime;
            if (entry._duration >= entry._destDuration)
            {
                entry._onDelaySkill?.Invoke();
                if (i < _delaySkillTimeList.Count)
                    _delaySkillTimeList.RemoveAt(i);
                continue;
            }
            i++;
        }
    }

    public void InitTimer_Revival() => _RevivalDuration = _RevivalDurations = 0m;

    public void InitTimer_Hit() => _HitDuration = _HitDurations = 0m;

    public void InitTimer_HitEnd() => _HitEndDuration = _HitEndDurations = 0m;

    public void InitTimer_ColorCC()
    {
        _ColorCC_Duration = _ColorCC_Durations = 0m;
        _ColorCC_From = White;
        _ColorCC_To = White;
    }

    public void SetTimer_Die(decimal seconds)
    {
        _DieDuration = 0m;
        _DieDurations = seconds;
    }

    public void AddDelaySkillTime(decimal delayTime, Action? func) =>
        _delaySkillTimeList.Add(new DelaySkillTime { _duration = 0m, _destDuration = delayTime, _onDelaySkill = func });

    public void SetSniperFinishDelayTime(UnitController uc) => AddDelaySkillTime(0.1m, () => OnDelaySniperFinish(uc));

    public static void OnDelaySniperFinish(UnitController? uc)
    {
        if (uc == null)
            return;
        uc._UnitStatus._Target_Sniper_3 = null;
        uc.__isOneTargetActiveSkill = false;
    }

    /// <summary>The unit alpha layer of the current model.</summary>
    public void OnUnitAlpha(float alpha)
    {
        _MaterialSet?._MaterialTable.SetUnitAlpha(alpha);
        _Presentation.SetAlpha(this, (decimal)alpha, false);
    }

    /// <summary>The unit colour layer of the main and the sub model.</summary>
    public void OnUnitColor(ColorRGBA col)
    {
        _MaterialSet_Main?._MaterialTable.SetUnitColor(col);
        _MaterialSet_Sub?._MaterialTable.SetUnitColor(col);
        _Presentation.SetColor(this, col);
    }

    /// <summary>The model's fade alpha at once, without a fade.</summary>
    public void OnUnitAlphaNow(float alpha) => OnFadeAlpha(alpha, false);

    static ColorRGBA Lerp(ColorRGBA a, ColorRGBA b, float t) => new()
    {
        r = a.r + (t * (b.r - a.r)),
        g = a.g + (t * (b.g - a.g)),
        b = a.b + (t * (b.b - a.b)),
        a = a.a + (t * (b.a - a.a)),
    };
}
