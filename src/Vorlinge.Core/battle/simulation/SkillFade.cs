// The skill presentation's unit lists and fade state: who is darkened, who stays lit, whose clock
// follows the unit time scale and whose effects pause, and the fade between them.

namespace Vorlinge.Battle.Simulation;

/// <summary>
/// Simulation state: the pause list and the unit time scale decide how fast units run, so this
/// runs the same with or without a window, in a replay and a catch-up. The battle camera only
/// reads it for drawing (through <see cref="ISkillFadeView"/>) and calls the same operations.
/// The lists are plain sequences: a unit may be listed twice and removal takes the first one.
/// </summary>
public sealed class SkillFade
{
    public enum FADE_TYPE
    {
        FADE_OFF = 0,
        FADE_ON = 1,
        FADE_IN = 2,
        FADE_OUT = 3,
        FADE_OUT_PREV = 4,
        FADE_LOOP = 5,
    }

    /// <summary>Seconds of the darkening after a skill change.</summary>
    public const decimal PrevFadeTimes = 0.3m;

    public readonly List<UnitController> _UnitFadeList = new(BattleManager.UnitListCapacity);
    public readonly List<UnitController> _UnitDarkStopList = new(BattleManager.UnitListCapacity);
    public readonly List<UnitController> _UnitViewList = new(BattleManager.UnitListCapacity);
    public readonly List<UnitBulletSeam> _BulletFadeList = new(BattleManager.UnitListCapacity);
    public readonly List<UnitController> _UnitPauseList = new(BattleManager.UnitListCapacity);
    public readonly List<UnitController> _UnitStopList = new(BattleManager.UnitListCapacity);
    public FADE_TYPE _FadeType = FADE_TYPE.FADE_OFF;
    public decimal _FadeTime;
    public decimal _FadeTimes;
    public int _FadeCount;
    public ColorRGBA _FadeColor = ColorRGBA.White;
    public ColorRGBA _DarkStopColor = ColorRGBA.White;

    /// <summary>Where tints, circles, background and hidden effects go; silent without a camera.</summary>
    public ISkillFadeView _View = ISkillFadeView.Silent;

    static bool Exists(UnitController? uc) => Engine.EngineObject.Exists(uc);

    /// <summary>Starts or renews a darkening; every call opens one more fade-out and stops the units' clock.</summary>
    public void FadeOut(decimal time, bool force)
    {
        if (_FadeType == FADE_TYPE.FADE_OFF)
        {
            Shown?.CollectCircles();
            SetUnitFadeList();
            _FadeTime = 0m;
        }
        else if (force)
        {
            SetUnitFadeList();
        }
        if (_FadeType == FADE_TYPE.FADE_OUT_PREV)
        {
            _FadeTime = 0m;
            _FadeTimes = PrevFadeTimes;
        }
        else
        {
            _FadeType = FADE_TYPE.FADE_OUT;
            _FadeTimes = time;
        }
        GameSystemTable? system = TableStore._GameSystemTable;
        _FadeColor = system?._skill_color ?? ColorRGBA.White;
        _DarkStopColor = system?._skill_prev_Color ?? ColorRGBA.White;
        _FadeCount++;
        GameRuntime._UnitTimeScale = 0m;
        if (Shown is { } view)
        {
            view.SetBulletFade(_BulletFadeList, false);
            foreach (UnitController uc in _UnitFadeList)
                view.SetUnitEffectFade(uc, false);
        }
        OnUpdate_Fade(0m);
    }

    /// <summary>Closes one fade-out (all of them when forced); the last one starts the fade back and restarts the clock.</summary>
    public void FadeIn(decimal time, bool force)
    {
        if (force)
        {
            _FadeCount = 0;
        }
        else
        {
            if (_FadeCount > 0)
                _FadeCount--;
            if (_FadeCount != 0)
                return;
        }
        _FadeTime = 0m;
        _FadeTimes = time;
        _FadeType = FADE_TYPE.FADE_IN;
        GameRuntime._UnitTimeScale = 1m;
        ISkillFadeView? view = Shown;
        view?.SetBulletFade(_BulletFadeList, true);
        _BulletFadeList.Clear();
        if (view != null)
        {
            foreach (UnitController uc in _UnitFadeList)
                view.SetUnitEffectFade(uc, true);
        }
    }

    // Every living unit of the battle is darkened (unless it is dark from an earlier skill), paused and stopped.
    void SetUnitFadeList()
    {
        _UnitViewList.Clear();
        _UnitFadeList.Clear();
        _BulletFadeList.Clear();
        _UnitPauseList.Clear();
        _UnitStopList.Clear();
        List<UnitController>? online = BattleManager._instance?._Online;
        if (online == null)
            return;
        foreach (UnitController uc in online)
        {
            if (!Exists(uc) || !uc._isAlive)
                continue;
            if (!_UnitDarkStopList.Contains(uc))
                FadeAdd(uc);
            else
                Shown?.DisableRim(uc);
            PauseAdd(uc);
            StopAdd(uc);
        }
    }

    /// <summary>Darkens the unit (once), untints it for now and collects its bullets.</summary>
    public void FadeAdd(UnitController uc)
    {
        if (!_UnitFadeList.Contains(uc))
            _UnitFadeList.Add(uc);
        Shown?.OnUpdate_FadeUnit(uc, ColorRGBA.White);
        List<UnitBulletSeam?>? bullets = BattleManager._instance?._UnitBulletList;
        if (bullets == null)
            return;
        foreach (UnitBulletSeam? b in bullets)
        {
            if (b != null && b._parent_controller == uc && !_BulletFadeList.Contains(b))
                _BulletFadeList.Add(b);
        }
    }

    /// <summary>Lights the unit: out of the fade or the dark-stop list into the view list; a unit in neither is only untinted.</summary>
    public void FadeRemove(UnitController uc)
    {
        if (!_UnitFadeList.Remove(uc) && !_UnitDarkStopList.Remove(uc))
        {
            Shown?.OnUpdate_FadeUnit(uc, ColorRGBA.White);
            return;
        }
        _UnitViewList.Add(uc);
        if (Shown is { } view)
        {
            view.SetUnitEffectFade(uc, true);
            view.OnUpdate_FadeUnit(uc, ColorRGBA.White);
        }
    }

    public void FadeAllRemove()
    {
        _UnitFadeList.Clear();
        _UnitDarkStopList.Clear();
        _BulletFadeList.Clear();
    }

    public bool isFadeList(UnitController uc) =>
        !_UnitViewList.Contains(uc) && (_UnitFadeList.Contains(uc) || _UnitDarkStopList.Contains(uc));

    /// <summary>A second skill starts: the lit units of the running one go dark-stop; with fadePrev the next darkening is the short one.</summary>
    public void SetPrevViewList(bool fadePrev)
    {
        if (!AnySkillMonsterUsed() || _UnitViewList.Count == 0)
            return;
        _UnitDarkStopList.AddRange(_UnitViewList);
        if (fadePrev)
            _FadeType = FADE_TYPE.FADE_OUT_PREV;
    }

    static readonly CHAR_TYPE[] s_groups = [CHAR_TYPE.ARMY, CHAR_TYPE.ENEMY, CHAR_TYPE.COMM, CHAR_TYPE.ARMY2, CHAR_TYPE.ENEMY2];

    // A skill monster of any side waits in the pool or acts.
    static bool AnySkillMonsterUsed()
    {
        foreach (CHAR_TYPE group in s_groups)
        {
            if (BattleManager._isSkillMonsterUsed(group))
                return true;
        }
        return false;
    }

    public bool IsContainDarkStopList(UnitController uc) => _UnitDarkStopList.Contains(uc);

    public void ResetUnitDarkStopList()
    {
        if (BattleManager.GetNowSkillUnitController() is { } uc)
            _UnitDarkStopList.Remove(uc);
    }

    public void PauseAdd(UnitController uc)
    {
        if (!_UnitPauseList.Contains(uc))
            _UnitPauseList.Add(uc);
    }

    public void PauseRemove(UnitController uc) => _UnitPauseList.Remove(uc);

    public bool isPauseList(UnitController uc) => _UnitPauseList.Contains(uc);

    public void StopAdd(UnitController uc)
    {
        if (!_UnitStopList.Contains(uc))
            _UnitStopList.Add(uc);
    }

    public void StopRemove(UnitController uc) => _UnitStopList.Remove(uc);

    public bool isStopList(UnitController uc) => _UnitStopList.Contains(uc);

    // Tints, circles, background and hidden effects only reach a view; with the silent one (a headless
    // battle) the fade only moves its clock and lists, and the view's do-nothing calls are never made
    // nor compiled.
    ISkillFadeView? Shown => ReferenceEquals(_View, ISkillFadeView.Silent) ? null : _View;

    /// <summary>One fade step; the fade back empties the fade, bullet and dark-stop lists when it ends.</summary>
    public void OnUpdate_Fade(decimal delta)
    {
        switch (_FadeType)
        {
            case FADE_TYPE.FADE_IN:
            {
                _FadeTime = Math.Min(_FadeTime + delta, _FadeTimes);
                if (Shown != null)
                    ShowFadeIn();
                if (_FadeTime == _FadeTimes)
                {
                    _FadeType = FADE_TYPE.FADE_OFF;
                    _UnitFadeList.Clear();
                    _BulletFadeList.Clear();
                    _UnitDarkStopList.Clear();
                }
                break;
            }
            case FADE_TYPE.FADE_OUT:
            case FADE_TYPE.FADE_OUT_PREV:
            {
                bool prev = _FadeType == FADE_TYPE.FADE_OUT_PREV;
                _FadeTime += delta;
                if (_FadeTime >= _FadeTimes)
                {
                    _FadeTime = _FadeTimes;
                    _FadeType = FADE_TYPE.FADE_LOOP;
                }
                if (Shown != null)
                    ShowFadeOut(prev);
                break;
            }
            case FADE_TYPE.FADE_LOOP:
                Shown?.OnUpdate_FadeBackColor(1m);
                break;
        }
    }

    void ShowFadeIn()
    {
        decimal k = _FadeTimes == 0m ? 0m : (_FadeTimes - _FadeTime) / _FadeTimes;
        decimal t = Math.Clamp(k, 0m, 1m);
        TintAll(t, skipViewed: false, skipViewedFade: false);
        _View.OnUpdate_FadeCircle(Blend(_FadeColor, t), k);
        _View.OnUpdate_FadeBackColor(k);
    }

    void ShowFadeOut(bool prev)
    {
        // A zero fade time is already at its end.
        decimal k = _FadeTimes == 0m ? 1m : _FadeTime / _FadeTimes;
        decimal t = Math.Clamp(k, 0m, 1m);
        TintAll(t, skipViewed: true, skipViewedFade: !prev);
        if (!prev)
            _View.OnUpdate_FadeCircle(Blend(_FadeColor, t), k);
        _View.OnUpdate_FadeBackColor(prev ? 1m : k);
    }

    void TintAll(decimal t, bool skipViewed, bool skipViewedFade)
    {
        ColorRGBA fade = Blend(_FadeColor, t);
        ColorRGBA dark = Blend(_DarkStopColor, t);
        foreach (UnitController uc in _UnitFadeList)
        {
            if (Exists(uc) && !(skipViewedFade && _UnitViewList.Contains(uc)))
                _View.OnUpdate_FadeUnit(uc, fade);
        }
        foreach (UnitController uc in _UnitDarkStopList)
        {
            if (Exists(uc) && !(skipViewed && _UnitViewList.Contains(uc)))
                _View.OnUpdate_FadeUnit(uc, dark);
        }
    }

    /// <summary>The blend from white: 1 + (c - 1) t per component.</summary>
    public static ColorRGBA Blend(ColorRGBA c, decimal t)
    {
        float f = (float)t;
        return new ColorRGBA(1f + ((c.r - 1f) * f), 1f + ((c.g - 1f) * f), 1f + ((c.b - 1f) * f), 1f + ((c.a - 1f) * f));
    }
}
