// The relay client's game server: the game-server client's request queue and the common dialog.
// A lost relay is reconnected only while the game server answers its heart-beat, and never while
// the player is looking at a dialog or the queue is working.

namespace Vorlinge.Net.Realtime;

public sealed class RelayGameServer : IRelayGameServer
{
    public static readonly RelayGameServer Instance = new();

    public bool IsBusy => ClientShell.Current.IsDialogOpen || (HttpManager._isInstance && HttpManager._instance!._IsUsingX());

    /// <summary>
    /// Queues the background "HeartBeat"; done(true) only when the game server answered it. A beat
    /// that cannot be sent (no game-server client, or one without an address) would never come
    /// back, so it counts as unanswered at once and the gate asks again after its wait.
    /// </summary>
    public void Request_HeartBeat(Action<bool> done)
    {
        if (!HttpManager._isInstance || HttpManager._instance!._url.Length == 0)
        {
            done(false);
            return;
        }
        HttpBackManager.Request_HeartBeat((isSuccess, _) => done(isSuccess));
    }

    /// <summary>
    /// Reports the relay battle as a loss with no stars through the end command of the session's
    /// battle mode; a mode whose end command the game server does not serve is logged, not sent.
    /// </summary>
    public void Request_BattleLost(Action<bool>? done = null)
    {
        if (!HttpManager._isInstance)
        {
            UserDebug.LogWarning("relay battle lost: no game-server client to report it to");
            done?.Invoke(false);
            return;
        }
        if (!HttpManager.Request_BattleEnd(Data.Modes.BATTLE_RESULT.LOSE, 0, SocketManager._LoginMatchID, done == null ? null : (ok, _) => done(ok)))
        {
            HttpManager._BattleLog($"battle end: no end command for arena mode {Data.Session.PlayerSession._arena_mode}");
            // A report that could not go out counts as one the game server did not take.
            done?.Invoke(false);
        }
    }

    public void Request_ContestCancelled(string code, string matchId)
    {
        if (!HttpManager._isInstance)
        {
            UserDebug.LogWarning("contest battle cancelled: no game-server client to report it to");
            return;
        }
        HttpManager.Request_CompetitionEnd(Data.Modes.BATTLE_RESULT.CANCEL, code, matchId, null);
    }
}
