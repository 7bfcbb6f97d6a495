// The notice over a battle the relay holds: stopped at a frame, resuming after a count-down, or
// called off. A called-off battle is left by a tap once the notice has come in. A resume that
// comes within a second of the application going to the background or coming back runs on at
// once: the time away already stood in for the count-down.

namespace Vorlinge.Screens.Battle;

public sealed class UI_Battle_Notice : UIBase
{
    public const string LayoutPath = "UI/BattlePopup/Observer_notice_Popup";
    /// <summary>Seconds the relay's message spent on the way, taken off the whole count-down.</summary>
    public const float _network_delay = 0.5f;
    /// <summary>How long after a pause or resume of the application a resume skips its count-down.</summary>
    public const float PauseWindowSeconds = 1f;
    /// <summary>
    /// How long the notice, or one step of its count-down, takes to come in. A called-off battle is
    /// left by a tap only once its notice is in, so a tap meant for the battle cannot leave it unread.
    /// </summary>
    public const float EntrySeconds = 0.5f;

    public enum ANI_INDEX
    {
        SHOW = 0,
        COUNT = 1,
        NONE = 2,
    }

    /// <summary>What is coming in: the notice (SHOW), a count-down step (COUNT), or nothing any more (NONE).</summary>
    public ANI_INDEX _CurrentIndex = ANI_INDEX.NONE;
    float _entryLeft;

    public GameObject? _layout;
    public int _remain_second;
    public float _tweak_time = 1f;
    float _countElapsed = -1f;
    /// <summary>The application was paused or resumed less than <see cref="PauseWindowSeconds"/> ago.</summary>
    public bool _get_pause;
    float _pauseWindowLeft;

    UIResources? Res => UIPage_Battle.Res(_layout);

    public override void OnPageAwake(object?[]? objs)
    {
        _layout ??= LoadUI(LayoutPath, Camera2D.Current?.LayoutParent);
        _layout?.SetActiveX(true);
        // The notice's panels take the page's place on the stack: a page opened over it (the
        // spectating host's pause popup) draws, and takes taps, above its full-screen background.
        OnAutoPanel(_layout);
        EngineApp.Paused -= OnApplicationPause;
        EngineApp.Paused += OnApplicationPause;
        OnFlush_Status();
    }

    void OnApplicationPause(bool paused)
    {
        _ = paused;
        _get_pause = true;
        _pauseWindowLeft = PauseWindowSeconds;
    }

    public void OnFlush_Status()
    {
        if (BattleManager.Running is not { } bm)
        {
            UiManager.Detach();
            return;
        }
        UIResources? res = Res;
        GameObject? info = res?.GetData<GameObject>("info");
        GameObject? count = res?.GetData<GameObject>("count");
        switch (bm._StopState)
        {
            case BattleManager.StopState.CANCEL:
                if (SocketManager._isInstance)
                    SocketManager.Destroy();
                info?.SetActiveX(true);
                count?.SetActiveX(false);
                res?.GetData<UILabel>("info1_label")?.SetTextX_Format("{0}", UIPage_Battle.TextOr(12319, "The battle was cancelled."), null, null);
                res?.GetData<UILabel>("info2_label")?.SetTextX_Format("{0}", UIPage_Battle.TextOr(12320, "Tap to return to the lobby."), null, null);
                SetAnimation(ANI_INDEX.SHOW);
                break;
            case BattleManager.StopState.STOP:
                info?.SetActiveX(true);
                count?.SetActiveX(false);
                res?.GetData<UILabel>("info1_label")?.SetTextX_Format("{0}", UIPage_Battle.TextOr(12321, "The battle is paused."), null, null);
                res?.GetData<UILabel>("info2_label")?.SetTextX_Format("{0}", UIPage_Battle.TextOr(12322, "Please wait."), null, null);
                SetAnimation(ANI_INDEX.SHOW);
                break;
            case BattleManager.StopState.READY:
                if (_get_pause)
                {
                    _get_pause = false;
                    OnReadyComplete();
                    return;
                }
                info?.SetActiveX(false);
                count?.SetActiveX(true);
                res?.GetData<UILabel>("info_label")?.SetTextX_Format("{0}", UIPage_Battle.TextOr(12323, "The battle resumes in"), null, null);
                if (_countElapsed < 0f)
                {
                    int n = TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.BATTLE_RESUME_DELAY) ?? 0;
                    _remain_second = n;
                    float t = n > 0 ? (n - _network_delay) / n : 0f;
                    _tweak_time = t > 0f ? t : 0.1f;
                    _countElapsed = 0f;
                    SetAnimation(ANI_INDEX.COUNT);
                }
                OnFlush_Count();
                break;
        }
    }

    /// <summary>Starts the entry of the given part unless it is the one already coming in; true when it started.</summary>
    public bool SetAnimation(ANI_INDEX index)
    {
        if (index == _CurrentIndex)
            return false;
        _CurrentIndex = index;
        _entryLeft = EntrySeconds;
        return true;
    }

    public void OnAniCompleted() => _CurrentIndex = ANI_INDEX.NONE;

    void OnFlush_Count() => Res?.GetData<UILabel>("count_label")?.SetTextX_Format("{0}", _remain_second.ToStringX(), null, null);

    protected override void Update()
    {
        base.Update();
        if (_get_pause && (_pauseWindowLeft -= EngineTime.UnscaledDeltaTime) <= 0f)
            _get_pause = false;
        if (_CurrentIndex != ANI_INDEX.NONE && (_entryLeft -= EngineTime.UnscaledDeltaTime) <= 0f)
            OnAniCompleted();
        if (_countElapsed < 0f)
            return;
        _countElapsed += EngineTime.UnscaledDeltaTime;
        if (_countElapsed < _tweak_time)
            return;
        _countElapsed -= _tweak_time;
        _remain_second--;
        OnFlush_Count();
        if (_remain_second <= 0)
            OnReadyComplete();
    }

    public void OnReadyComplete()
    {
        _countElapsed = -1f;
        if (BattleManager.Running is { } bm)
            bm._StopState = BattleManager.StopState.NONE;
        CloseBattleNotice();
    }

    /// <summary>Closes the notice wherever it stands on the page stack.</summary>
    public static void CloseBattleNotice()
    {
        if (UiManager.FindPage<UI_Battle_Notice>() is not { } notice)
            return;
        if (UiManager.GetCurrentPage() == notice)
            UiManager.Detach();
        else
            notice.Destroy();
    }

    public override void OnClick(GameObject go, System.Numerics.Vector3 position)
    {
        if (go.Name == "background")
            OnClick_Detach();
    }

    /// <summary>Only a called-off battle can be left from the notice, once the notice is in.</summary>
    public override void OnClick_Detach()
    {
        if (BattleManager.Running is not { _StopState: BattleManager.StopState.CANCEL } || _CurrentIndex != ANI_INDEX.NONE)
            return;
        if (SocketManager._isInstance)
            SocketManager.Destroy();
        UI_Battle_Pause.OnGameClose();
    }

    public override void OnPageDestroy()
    {
        EngineApp.Paused -= OnApplicationPause;
        if (EngineObject.Exists(_layout))
            EngineObject.Destroy(_layout);
        _layout = null;
    }
}
