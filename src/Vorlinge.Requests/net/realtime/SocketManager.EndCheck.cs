// The error dialog of a broken relay battle and the end check: the text each error state shows,
// and the game server's own verdict on a battle whose relay room was gone, taken from its end reply.

namespace Vorlinge.Net.Realtime;

public partial class SocketManager
{
    const long EXPLORE = 17;

    public const int ErrorDialogTitle = 10001;
    public const int ErrorDialogButton = 10004;

    /// <summary>The body text of a state's error dialog; 0 for none (a surrender, or an end check still waiting for its reply).</summary>
    public static int ErrorDialogText(ArenaErrorState state) => state switch
    {
        ArenaErrorState.CANCEL_BATTLE_DISCONNECT => 12013,
        ArenaErrorState.CANCEL_BATTLE_END_CHECK => _ErrorGameResult == -1 ? 0
            : (_ErrorGameResult & 0xFF) == 0 ? 12013
            : unchecked((sbyte)_ErrorGameResult) == 1 ? ErrorDialogText(ArenaErrorState.CANCEL_BATTLE_ENEMY_DISCONNECT)
            : 11462,
        ArenaErrorState.CANCEL_BATTLE_ENEMY_DISCONNECT => BattleManager._PVP_Mode == BattleManager.PVP_MODE_COOP
            ? TableStore._StringTable?.GetData_Index("ErrorMessage_ErrorArenaMatchCanceled", "") ?? -1
            : 12122,
        ArenaErrorState.ENEMY_DISCONNECT => 12014,
        ArenaErrorState.NETWORK_DISCONNECT => 10013,
        ArenaErrorState.HACKING_DETECT => 11466,
        ArenaErrorState.SURRENDER => 0,
        _ => 11462,
    };

    /// <summary>What an error dialog's button does: back to the lobby, the victory of a departure, or nothing more on the draft or guild battle road.</summary>
    public enum ErrorConfirm
    {
        Lobby,
        EnemyDisconnect,
        BanPick,
        GuildBattle,
        // The relay called the match off before its battle: back to the contest room when it is open, else the lobby.
        MatchCancelled,
    }

    /// <summary>
    /// The dialog's button by match mode: a broken draft takes the draft page (or the matching page
    /// before it) down, and so does a guild battle its matching page; the player then stays on that
    /// road. A departure's dialog always leads to the victory.
    /// </summary>
    ErrorConfirm ErrorDialogConfirm(ArenaErrorState state)
    {
        var confirm = ErrorConfirm.Lobby;
        switch (BattleManager._PVP_Mode)
        {
            case BattleManager.PVP_MODE_WORLD_TOURNAMENT or BattleManager.PVP_MODE_WORLD_CHAMPIONSHIP:
                if (Pages.FindBanPickPage() is { } draft)
                {
                    draft.ErrorProcess();
                    confirm = ErrorConfirm.BanPick;
                }
                else if (Pages.CloseMatchingScreen())
                    confirm = ErrorConfirm.BanPick;
                break;
            case BattleManager.PVP_MODE_GUILD_WAR:
                if (Pages.CloseMatchingScreen() || Pages.IsGuildBattleMatchingOpen)
                    confirm = ErrorConfirm.GuildBattle;
                break;
        }
        return state == ArenaErrorState.ENEMY_DISCONNECT ? ErrorConfirm.EnemyDisconnect : confirm;
    }

    /// <summary>
    /// Takes the game server's end reply while the end check waits: its "game_result" (0 in an
    /// exploration battle without one) becomes the verdict the next frame's dialog shows.
    /// </summary>
    public static void SetErrorGameResult(JsonObject? reply)
    {
        if (!_IsEndDelayCheck)
            return;
        if (reply?["game_result"] is JsonValue value && value.TryGetValue(out int result))
            _ErrorGameResult = result;
        else if (BattleManager._PVP_Mode == EXPLORE)
            _ErrorGameResult = 0;
        else
            return;
        SetErrorState(ArenaErrorState.CANCEL_BATTLE_END_CHECK);
    }

    /// <summary>The end request after a lost room came back; a failed one counts as a loss unless switch "1_106" is on.</summary>
    public static void OnReceive_BattleEnd(bool isSuccess, JsonObject? data)
    {
        _ = data;
        if (RuntimeControlManager.IsShouldControl("1_106", false))
            return;
        if (!isSuccess && _isInstance && _IsEndDelayCheck)
            SetErrorGameResult(new JsonObject { ["game_result"] = 0 });
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        OnUpdate_ArenaErrorState();
    }
}
