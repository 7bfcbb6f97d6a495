// What the relay client's reconnection asks before it reconnects: whether the screens or the
// game-server client are busy (a dialog open, a request running), and the game server's
// background heart-beat. A lost relay is reconnected only while the game server answers.
namespace Vorlinge.Net.Realtime;

public interface IGameServerHeartBeat
{
    /// <summary>The common dialog is open or a game-server request is running: the gate asks again a second later.</summary>
    bool IsBusy { get; }

    /// <summary>Sends the background heart-beat; done reports whether the game server answered.</summary>
    void Request_HeartBeat(Action<bool> done);
}
