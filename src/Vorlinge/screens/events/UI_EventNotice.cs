// The event notice toast: when a reply of the server moved a running event's mission, the screen
// that showed the outcome asks the event table for the notice, and this toast slides in over it,
// counts the mission's bar from the old value to the new one in a second, marks a reached goal,
// and slides out. It is no page of the stack: it lives on its own timers and frame step, and the
// screens that open it close it when they close.
using static Vorlinge.Screens.Events.EventUi;
using EVENT_TYPE = Vorlinge.Data.Progression.UserEventMainData.eEVENT_TYPE;

namespace Vorlinge.Screens.Events;

public sealed class UI_EventNotice : MonoBase
{
    public const string LayoutPath = "UI/UIEvent/Event_notice";

    const int _closeTimer = 1000, _AddTimer = 1001, _rewardTimer = 1002, _closeMoveTimer = 1004;

    public float _fRewardTime = 1f, _fMoveTime = 0.5f, _fCloseWaitTime = 0.5f, _fFixMoveTime = 0.1f, _fSpeed = 1f, _fTweenTime = 0.2f;

    public UserEventData? _UserEventData;
    public UserEventSubData? _UserEventSubData;
    public int _nBeforeValue, _nCurrentValue, _nCurrentTarget, _nCountUP = 1;
    public float _fValue, _fTimeValue;
    public bool isCounting, isDestroyProcessing;

    UIResources? _res;
    YDTweenPosition? _slide;
    UISprite? _pbGauge;
    UILabel? _lbPercent;
    YDTweenScale? _pulseScale;
    YDTweenAlpha? _pulseAlpha;

    /// <summary>Makes the event table open this toast for a pending notice.</summary>
    public static void Install() => UserEventTable.OpenEventNotice = static sub => CreatePopup(sub);

    /// <summary>The toast on show, if any; the newest when several were asked for.</summary>
    public static UI_EventNotice? Current => InRealm._current is { } t && EngineObject.Exists(t) && !t.isDestroyProcessing ? t : null;

    /// <summary>
    /// The stretch the bar shows: where an event's missions count one counter towards rising goals,
    /// the stretch from the previous goal (of a mission shown today) to this one, on the event's
    /// progress; a box event's mission, or one of an event whose missions count different actions,
    /// counts its own value against its own goal.
    /// </summary>
    public static (int Before, int Current, int Target) Bar(EVENT_TYPE type, UserEventSubData sub, UserEventSubData? previous, int eventValue, bool ownCounter)
    {
        int before = sub._prev_value, goal = Goal(sub);
        // The event's progress is its last (or the day's last) mission's: where the missions count
        // different actions it is another mission's count, which this bar must not show as its own.
        if (type == EVENT_TYPE.POINT_C || ownCounter)
            return (before, sub._value, goal);
        int p = previous != null ? Goal(previous) : 0;
        return (Math.Max(0, before - p), eventValue - p, goal - p);
    }

    // A mission's goal is its own target from the event's mission list, not the condition a progress reply carries.
    static int Goal(UserEventSubData sub) => sub._target_count;

    public static UI_EventNotice? CreatePopup(UserEventSubData sub)
    {
        UIBase? top = UiManager.GetCurrentPage();
        // The page below lets go of its effects, which would otherwise draw over the toast.
        top?.OnPageFXDetach();
        if (Camera2D.Current is not { } cam || ResourceManager.LoadUI(LayoutPath, cam.LayoutParent, top) is not { } go)
        {
            EngineLog.Warning("Event notice: its layout could not be loaded; the notice is not shown.");
            return null;
        }
        UiManager.AddCheck(go.Transform);
        UI_EventNotice toast = go.AddComponent<UI_EventNotice>();
        InRealm._current = toast;
        toast.Begin(sub);
        return toast.isDestroyProcessing ? null : toast;
    }

    public static void ClosePopup()
    {
        try
        {
            Current?.DestroyProcess();
        }
        catch (Exception e)
        {
            App.Reporting.CrashReportManager.SendCrashReportX("UI_EventNotice - ClosePopup:" + e.Message);
            EngineLog.Error("UI_EventNotice - ClosePopup:" + e.Message);
        }
        InRealm._current = null;
    }

    void Begin(UserEventSubData sub)
    {
        _res = GameObject.GetComponent<UIResources>();
        _UserEventSubData = sub;
        UserEventTable? table = PlayerSession._UserTable?._UserEventTable;
        _UserEventData = table?.GetEventData_EventID(sub._event_id);
        UserEventSubData? previous = sub._ID >= 2 && table?.GetEventSubData(sub._event_id, sub._ID - 1) is { } p && p.IsShowEvent(_UserEventData) ? p : null;
        EVENT_TYPE type = _UserEventData?._event_main?._type ?? EVENT_TYPE.NONE;
        bool own = _UserEventData?._event_subs?._DataList?.Any(s => s != null && s._action_type != sub._action_type) ?? true;
        (_nBeforeValue, _nCurrentValue, _nCurrentTarget) = Bar(type, sub, previous, _UserEventData?._value ?? sub._value, own);
        if (_nCurrentTarget < 1)
        {
            DestroyProcess();
            return;
        }
        GameObject.SetActiveX(true);
        _slide = _res?.GetData<GameObject>("Container")?.GetComponent<YDTweenPosition>();
        _slide?.PlayForward(true);
        OnFlush_Init(type);
        _fMoveTime = (_slide?.duration ?? 0.3f) + _fFixMoveTime;
        SetTimer(_AddTimer, _fMoveTime, false);
        if (_UserEventData?._event_main?._name_id != 4) table?.Reset_EventNotice();
    }

    void OnFlush_Init(EVENT_TYPE type)
    {
        Show(_res, "Fx_Event_Alarm02", false);
        string title = StringTable.GetText(TableStore._EventNameTable?.Find(_UserEventData?._event_main?._name_id ?? 0)?._eventTab_StringID ?? 0);
        Text(_res, "tit_label", type == EVENT_TYPE.POINT_C ? title.Replace("\n", " ", StringComparison.Ordinal) : title);
        _pbGauge = _res?.GetData<UISprite>("gauge");
        _lbPercent = _res?.GetData<UILabel>("percent_label");
        _fValue = _nBeforeValue;
        _nCountUP = _nCurrentValue - _nBeforeValue;
        DrawBar(_nBeforeValue, _nBeforeValue);
        _pulseScale = _pbGauge?.GameObject.GetComponent<YDTweenScale>();
        _pulseAlpha = _res?.GetData<GameObject>("slider_effect")?.GetComponent<YDTweenAlpha>();
        if (_pulseScale != null) _pulseScale.duration = _fTweenTime;
        if (_pulseAlpha != null) _pulseAlpha.duration = _fTweenTime;
        Show(_res, "slider_effect", false);
        OnFlush_RewardItem();
    }

    void DrawBar(int count, float bar)
    {
        // The count runs to the progress even past the goal (one action crossing several goals of
        // one counter, the first of them noticed, reads e.g. 220/200); only the bar stops full.
        _lbPercent?.SetTextX_Format("{0}/{1}", N0(count), N0(_nCurrentTarget), null);
        if (_pbGauge != null) _pbGauge.FillAmount = Math.Clamp(bar / _nCurrentTarget, 0f, 1f);
    }

    void OnFlush_RewardItem()
    {
        if (_UserEventSubData is not { } sub) return;
        UIResources? box = Sub(_res, "reward_base");
        SetIcon(Sub(box, "RewardIcon_Common")?.GetData<UISprite>("reward_icon"), (ITEM_TYPE)sub._reward_type, sub._reward_value);
        Text(box, "count_label", "x" + N0(sub._reward_count));
    }

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        switch (id)
        {
            case _AddTimer:
                isCounting = true;
                Show(_res, "slider_effect", true);
                SoundManager.PlaySound("UI_Alarm_Progress_Mission_Gauge", GAME_SOUND_TYPE.None);
                break;
            case _rewardTimer:
                SetTimer(_closeMoveTimer, _fCloseWaitTime, false);
                break;
            case _closeMoveTimer:
                _slide?.PlayReverse(true);
                SetTimer(_closeTimer, _fMoveTime, false);
                break;
            case _closeTimer:
                DestroyProcess();
                break;
        }
    }

    protected override void Update()
    {
        if (isDestroyProcessing) return;
        base.Update();
        if (!isCounting || isDestroyProcessing) return;
        if (!EngineObject.Exists(_pbGauge?.GameObject) || !EngineObject.Exists(_lbPercent?.GameObject))
        {
            DestroyProcess();
            return;
        }
        // A bar with nothing to count (the stretch begins where the progress stands) ends at once,
        // or it would never pass its value and the toast would stay on screen.
        if (_fValue > _nCurrentValue || _nCountUP <= 0)
        {
            isCounting = false;
            if (_fValue >= _nCurrentTarget)
            {
                SetTimer(_rewardTimer, _fRewardTime, false);
                bool claimable = _UserEventSubData?._state == UserEventSubData.eSTATE_TYPE.COMPLETE;
                foreach (string name in new[] { "gauge_complete", "reward_get", "Fx_Event_Alarm02" })
                    Show(_res, name, claimable);
                SoundManager.PlaySound("UI_Alarm_Progress_Mission_Complete", GAME_SOUND_TYPE.None);
            }
            else SetTimer(_closeMoveTimer, _fCloseWaitTime, false);
            _fValue = _nCurrentValue;
            DrawBar(_nCurrentValue, _nCurrentValue);
            _pulseScale?.Stop();
            _pulseAlpha?.Stop();
            if (_pbGauge != null) _pbGauge.Transform.LocalScale = System.Numerics.Vector3.One;
            Show(_res, "slider_effect", false);
        }
        // The label reads whole counts; the bar follows the count smoothly.
        else DrawBar((int)_fValue, _fValue);
        // The bar pulses while it counts, the frame its count ends included.
        float pulse = _pulseAlpha?.duration ?? _fTweenTime;
        if (_fTimeValue == 0 || _fTimeValue > pulse)
        {
            if (_pbGauge != null) _pbGauge.Transform.LocalScale = System.Numerics.Vector3.One;
            _pulseScale?.PlayForward(true);
            _pulseAlpha?.PlayForward(true);
            if (_fTimeValue != 0) _fTimeValue -= pulse;
        }
        float dt = EngineTime.SmoothDeltaTime;
        _fValue += dt * _nCountUP * _fSpeed;
        _fTimeValue += dt;
    }

    public void DestroyProcess()
    {
        if (isDestroyProcessing) return;
        isDestroyProcessing = true;
        foreach (int id in new[] { _closeTimer, _AddTimer, _rewardTimer, _closeMoveTimer }) KillTimer(id);
        EngineObject.Destroy(GameObject);
    }

    protected override void OnDestroyX()
    {
        base.OnDestroyX();
        if (InRealm._current == this) InRealm._current = null;
    }

    sealed class RealmState
    {
        public UI_EventNotice? _current;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
