// The contest room hears that the player is in a battle: every 30 frames of a running contest
// battle the player's state is set to playing through the chat server, once per frame and only
// while the player's room row does not show it yet. It reads the battle and sends nothing the battle depends on.
using Vorlinge.Data.Social;

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager
{
    /// <summary>The contest state of a member in a battle.</summary>
    public const int ContestStatePlaying = 1;

    public int _spectate_last_state_check_frame = -1;

    /// <summary>Sets a member's contest state through the chat server (room, state, match id, relay host and port).</summary>
    public static Action<GoodWillContestData, int, string, string, int>? _SendContestState { get => InRealm._SendContestState; set => InRealm._SendContestState = value; }

    public void UpdateGoodwillContestState()
    {
        if (_Session.ArenaMode != ARENA_MODE.GOODWILL_CONTEST || _Session.GameMode != GAME_MODE.ARENA
            || PlayerSession._GoodWillContestTable is not { _cur_gwcd: { } room } contests
            || _FixedUpdateFrame % 30 != 0 || _GameState != GAME_STATE.GAME
            || _spectate_last_state_check_frame == _FixedUpdateFrame || PlayerSession._ArenaResult != -1)
            return;
        _spectate_last_state_check_frame = _FixedUpdateFrame;
        if (room.FindMe() is not { } me || me._state == ContestStatePlaying)
            return;
        bool invited = contests._match._match_type == GWC_MATCH_TYPE.INVITATION_PLAYER;
        ArenaServerInfo? relay = invited ? DeviceState._ArenaReadyTable?._arena_server : null;
        // The room's members watch by the room's id; the seat's ticket stays the player's own.
        _SendContestState?.Invoke(room, ContestStatePlaying, Vorlinge.Net.Realtime.SeatIds.RoomOf(DeviceState._ArenaMatchTable?._match_id ?? ""),
            relay?._server_dns ?? "", relay?._server_port ?? 0);
    }

    sealed partial class RealmState
    {
        public Action<GoodWillContestData, int, string, string, int>? _SendContestState;
    }
}
