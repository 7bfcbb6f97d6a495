// The relay client's game server: the game-server client's request queue and the common dialog.
// A lost relay is reconnected only while the game server answers its heart-beat, and never while
// the player is looking at a dialog or the queue is working.
using Vorlinge.Api.Core;
using Vorlinge.Foundation;
using Vorlinge.UI.Framework.Dialogs;

namespace Vorlinge.Net.Realtime;

public sealed class RelayGameServer : IRelayGameServer
{
    public static readonly RelayGameServer Instance = new();

    public bool IsBusy => UICommon_Popup.IsOpen || (HttpManager._isInstance && HttpManager._instance!._IsUsingX());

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

    // The game server has no battle-end command yet to take the loss; until it has, the loss is
    // only logged, so the player's record there is not changed by a relay battle given up.
    public void Request_BattleLost() =>
        UserDebug.LogWarning("relay battle lost: the game server has no battle-end command to report it to");
}
