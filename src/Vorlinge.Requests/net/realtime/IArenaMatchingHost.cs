// What the match-making client needs from the game server, the matching screen and the dialogs,
// so the client runs before and without them; every member has a harmless default.
using Vorlinge.Data.Network;
using packet.match;

namespace Vorlinge.Net.Realtime;

public interface IArenaMatchingHost
{
    /// <summary>Asks the game server for the probe servers into the table; done reports success.</summary>
    void RequestRTTServerIndication(RTTServerIndicationTable table, Action<bool> done);

    /// <summary>A game-server command of the search ("ArenaStart", "BattleState", "FriendlyCancel" ...) with its match id or code.</summary>
    void Request(string command, string argument);

    /// <summary>The common dialog with its string-table ids; the button runs onButton.</summary>
    void ShowPopup(int title, int text, int button, Action? onButton);

    /// <summary>Whether the matching screen is open.</summary>
    bool IsSearchScreenOpen { get; }

    /// <summary>The matching screen's countdown from the estimated waiting time.</summary>
    void ShowTimer(float estimatedTime);

    /// <summary>The matching screen's state (5: ready).</summary>
    void SetSearchState(int state);

    /// <summary>Closes the matching screen.</summary>
    void MatchCancelComplete();

    /// <summary>The guild battle or exploration page starts its battle with the relay address just stored.</summary>
    void OnRelayAddressReady(Mode mode);

    /// <summary>Keeps the relay address the match server gave a guild war or exploration search with that mode's own data (the current war, the exploration).</summary>
    void KeepRelayAddress(Mode mode, string address) { }

    /// <summary>Keeps the device awake while the search runs.</summary>
    void SetNeverSleep();

    /// <summary>The matching alarm when a match is found (a vibration when the player's setting asks for it).</summary>
    void SetMatchingAlarm();

    /// <summary>Puts the matching screen in place of the top page as a search starts (behind the match-request overlay).</summary>
    void OpenSearchScreen() { }

    /// <summary>Takes the match-request overlay off the page stack when it is still there; nothing otherwise.</summary>
    void CloseMatchRequest() { }

    /// <summary>The match server took the contest registration.</summary>
    void OnCompetitionRegistSuccess() { }

    /// <summary>The match server paired an invited member of the host's contest match.</summary>
    void OnContestMatchComplete() { }

    /// <summary>
    /// A contest search called off: the game server settles the room battle when the player called
    /// it off. With <paramref name="awaitSettlement"/> the answer says whether the matching screen
    /// stays open, until the settlement's reply or while the battle's start is being asked for.
    /// </summary>
    bool SettleContestCancel(bool awaitSettlement) => false;

    /// <summary>
    /// An invited member was paired with his matching screen closed: the current room's match is
    /// marked as called off by this player. False without a current room.
    /// </summary>
    bool MarkContestCancelByPlayer() => false;

    /// <summary>The match server gave a contest search up: the game server settles its room battle.</summary>
    void OnContestTimedOut() { }

    /// <summary>The match server refused a contest search's cancel: the matching screen may ask again.</summary>
    void OnContestCancelRefused() { }

    /// <summary>The battle mode of the coming battle.</summary>
    Mode BattleMode { get; }
}
