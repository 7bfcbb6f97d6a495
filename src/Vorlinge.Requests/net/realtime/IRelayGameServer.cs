// What the relay client needs from the game-server client: whether it or the screens are busy
// (a dialog open, a request running) and the background heart-beat, both asked before a lost
// relay is reconnected, and the report of a battle given up as lost.
namespace Vorlinge.Net.Realtime;

public interface IRelayGameServer
{
    /// <summary>The common dialog is open or a game-server request is running: the gate asks again a second later.</summary>
    bool IsBusy { get; }

    /// <summary>Sends the background heart-beat; done reports whether the game server answered.</summary>
    void Request_HeartBeat(Action<bool> done);

    /// <summary>
    /// Reports the battle as lost to the game server (the relay room is gone or the battle was
    /// stopped); done, when given, hears whether the game server took the report.
    /// </summary>
    void Request_BattleLost(Action<bool>? done = null);

    /// <summary>Reports a contest battle the relay called off as cancelled, with the room's code and the match id.</summary>
    void Request_ContestCancelled(string code, string matchId) { }
}
