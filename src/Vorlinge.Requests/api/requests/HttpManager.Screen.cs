// What the request layer does to the screen: a touch lock per exchange while a foreground
// request is pending, the wait panel once a foreground request has waited more than a second,
// and shutting the socket clients down for the reactions that leave the battle.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    /// <summary>Shows (true) or hides (false) the wait panel, by default the client shell's; called on changes only.</summary>
    public static ref Action<bool>? _OnWaitPanel => ref InRealm._OnWaitPanel;

    bool _isWaitPanel;

    protected override void OnTouchLock() => ClientShell.Current.TouchLock();

    protected override void OnTouchUnLock() => ClientShell.Current.TouchUnlock();

    protected override void OnWaitScreen_Start(HttpData? data)
    {
        if (data == null || (PlayerSession._DateTime - data._time).TotalSeconds <= 1.0)
            return;
        SetWaitPanel(true);
    }

    protected override void OnWaitScreen_End() => SetWaitPanel(false);

    void SetWaitPanel(bool show)
    {
        if (_isWaitPanel == show)
            return;
        _isWaitPanel = show;
        (_OnWaitPanel ?? ClientShell.Current.ShowWaitPanel)(show);
    }

    /// <summary>The relay, match-making and spectate clients are shut down and their singletons destroyed.</summary>
    static void ShutSockets()
    {
        SocketManager.Destroy();
        ArenaMatchingManager.Destroy();
        SocketSpectateManager.Destroy();
    }

    sealed partial class RealmState
    {
        public Action<bool>? _OnWaitPanel;
    }
}
