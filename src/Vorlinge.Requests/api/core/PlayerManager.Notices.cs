// Operator notices and the lobby clip banner of the session. Notices are shown through the UI
// camera's system text at their moment (once), at a fixed period (repeat) or as a flowing line
// until their end (fixed); the list is fetched again when the next notice becomes due. The clip
// banner is re-evaluated whenever a clip starts or ends. Every routine belongs to the session.
using System.Collections;

namespace Vorlinge.Api.Core;

public partial class PlayerManager
{
    public UserGameNoticeData? _OnceNoticeData;
    public UserGameNoticeData? _FixNoticeData;
    public UserGameNoticeData? _ClipData;
    public Routine? _OnceNotice, _RepeatNotice, _RefreshNotice, _RefreshClip;

    /// <summary>The lobby's clip banner, which the lobby sets: given the clip to show now, or none to hide it.</summary>
    public static ref Action<UserGameClipData?>? _OnFlushClipURL => ref Realm.Current.Get<NoticeHooks>()._OnFlushClipURL;

    static void OnFlushClipURL(UserGameClipData? clip) => _OnFlushClipURL?.Invoke(clip);

    sealed class NoticeHooks
    {
        public Action<UserGameClipData?>? _OnFlushClipURL;
    }

    /// <summary>The session with a player-state root, or null.</summary>
    static PlayerManager? NoticeSession => _isInstance && PlayerSession._UserTableIfAny != null ? _instance : null;

    static float NoticeShowTime => TableStore._GameSystemTable?._notice_showtime ?? 5f;

    public static void _SystemNoticeInit(bool isLobby)
    {
        if (NoticeSession is not { } session)
            return;
        if (isLobby)
            session._FixNoticeData = null;
        ClientShell.Current.SetFixNoticeAgain(static () => NoticeSession?.SetFixNotice(true));
        HttpBackManager.Request_GameNoticeAlert(OnReceive_Notice);
    }

    public static void OnReceive_Notice(bool success, object? obj)
    {
        if (!success || NoticeSession is not { } session)
            return;
        session.SetRefreshTimer();
        session.SetOnceNotice();
        session.SetRepeatNotice();
        session.SetFixNotice(false);
        SetChatNotice();
    }

    /// <summary>An open chat window redraws its notices from the list just read: the window sets the hook while it is open.</summary>
    public static void SetChatNotice() => OnFlushChatNotice?.Invoke();

    public static Action? OnFlushChatNotice { get => InRealm.OnFlushChatNotice; set => InRealm.OnFlushChatNotice = value; }

    static UserGameNoticeTable? Notices => PlayerSession._UserTable?._UserGameNoticeTable;

    public void SetRefreshTimer()
    {
        if (Notices?.GetSystemNoticeDataNearFuture() is not { } next)
            return;
        StopRoutine(_RefreshNotice);
        _RefreshNotice = StartRoutine(RefreshAfter(next._WaitSeconds, static () => HttpBackManager.Request_GameNoticeAlert(OnReceive_Notice)));
    }

    IEnumerator RefreshAfter(float seconds, Action request)
    {
        yield return new WaitForSeconds(seconds);
        request();
    }

    public void SetOnceNotice()
    {
        if (_OnceNoticeData != null || Notices?.GetSystemOnceNoticeDataNearFuture() is not { } once)
            return;
        _OnceNoticeData = once;
        StopRoutine(_OnceNotice);
        _OnceNotice = StartRoutine(ShowOnce());
    }

    IEnumerator ShowOnce()
    {
        UserGameNoticeData row = _OnceNoticeData!;
        yield return new WaitForSeconds(row._RemainSeconds);
        ClientShell.Current.ShowNotice(row._Title, row._Color, NoticeShowTime, false, 0, 1);
        _OnceNoticeData = null;
        _OnceNotice = null;
        SetOnceNotice();
    }

    public void SetRepeatNotice()
    {
        if (Notices?.GetSystemNoticeData(SHOW_TYPE.REPEAT) is not { } repeat)
            return;
        ClientShell.Current.ShowNotice(repeat._Title, repeat._Color, NoticeShowTime, false, 0, -1);
        StopRoutine(_RepeatNotice);
        // A period of 0 or less would show the notice every frame; one second is the shortest.
        _RepeatNotice = StartRoutine(RepeatAfter(Math.Max(1, repeat._period)));
    }

    IEnumerator RepeatAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        _RepeatNotice = null;
        SetRepeatNotice();
    }

    public void SetFixNotice(bool reset)
    {
        if (reset)
            _FixNoticeData = null;
        if (Notices?.GetSystemNoticeData(SHOW_TYPE.FIX) is not { } fix || ReferenceEquals(fix, _FixNoticeData))
            return;
        _FixNoticeData = fix;
        ClientShell.Current.ShowNotice(fix._Title, fix._Color, fix._RemainSeconds, true, fix._key, -1);
    }

    public static void _SystemClipInit()
    {
        if (NoticeSession == null)
            return;
        HttpBackManager.Request_BroadcastIconList(OnReceive_Clip);
    }

    public static void OnReceive_Clip(bool success, object? obj)
    {
        if (!success)
        {
            OnFlushClipURL(null);
            return;
        }
        NoticeSession?.SetClipTimer();
    }

    /// <summary>The available clip that started first, or null.</summary>
    public static UserGameClipData? ClipNeedShowData(UserGameClipTable? clips) => clips?.GetNeedShowData();

    /// <summary>Seconds until the shown clip may change; 0 when nothing is ahead.</summary>
    public static float ClipWaitSeconds(UserGameClipTable? clips) => clips?._WaitSeconds ?? 0f;

    public void SetClipTimer()
    {
        UserGameClipTable? clips = PlayerSession._UserTable?._UserGameClipTable;
        OnFlushClipURL(ClipNeedShowData(clips));
        StopRoutine(_RefreshClip);
        _RefreshClip = null;
        float t = ClipWaitSeconds(clips);
        if (t <= 0)
            return;
        _RefreshClip = StartRoutine(RefreshAfter(t, static () => HttpBackManager.Request_BroadcastIconList(OnReceive_Clip)));
    }

}
