// The match-making client's stand-in host until the game server and the matching screen exist:
// requests and dialogs become log lines, the probe-server list is refused, no screen is open.
using Vorlinge.Data.Network;
using packet.match;

namespace Vorlinge.Net.Realtime;

public sealed class ArenaMatchingHostLog : IArenaMatchingHost
{
    public void RequestRTTServerIndication(RTTServerIndicationTable table, Action<bool> done)
    {
        UserDebug.LogWarning("match-making: no game server to name the probe servers");
        done(false);
    }

    public void Request(string command, string argument) => UserDebug.Log($"match-making: game-server request {command} ({argument})");

    public void ShowPopup(int title, int text, int button, Action? onButton) => UserDebug.LogWarning($"match-making: dialog {title}/{text}/{button}");

    public bool IsSearchScreenOpen => false;

    public void ShowTimer(float estimatedTime) { }

    public void SetSearchState(int state) { }

    public void MatchCancelComplete() { }

    public void OnRelayAddressReady(Mode mode) => UserDebug.Log($"match-making: relay address ready for {mode}");

    public void SetNeverSleep() { }

    public void SetMatchingAlarm() { }

    public Mode BattleMode => Mode.REGULAR;
}
