// Back into a battle the login chain found interrupted: the relay's reconnection reply left the
// two decks, the seed and the match type in the arena ready table; they become the session's
// deck slots and game mode with the stage's scripts, and the battle scene loads, where the battle
// catches up on the relay's frames before it plays on.

namespace Vorlinge.App;

public partial class GameManager
{
    static void LoginReconnectionProcEnd()
    {
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        PlayerSession._atk_table = ready._atk_table;
        PlayerSession._def_table = ready._def_table;
        PlayerSession._com_table = ready._com_table;
        PlayerSession._atk2_table = null;
        PlayerSession._def2_table = null;
        ready._atk_table?.ResetHP();
        ready._def_table?.ResetHP();
        ready._com_table?.ResetHP();
        // A fresh start knows the battle only by the server's mode number.
        if (PlayerSession._arena_mode == ARENA_MODE.NONE)
            PlayerSession._arena_mode = YeldExtensions.ToArenaMode(BattleManager._PVP_Mode, 0);
        GAME_MODE mode = ArenaMatchingManager._ArenaMatchTable._type == ARENA_MATCH_TYPE.AI ? GAME_MODE.ARENA_DUMMY : GAME_MODE.ARENA;
        PlayerSession._game_mode = mode;
        PlayerSession._last_game_mode = mode;
        // The stage's scripts as at the first start: its time limit, the start step that runs the
        // catch-up and the end steps that report the verdict.
        ArenaStage.LayEvents(ready, ArenaMatchingManager._ArenaMatchTable._type, BattleManager._PVP_Mode == BattleManager.PVP_MODE_COOP, false);
        if (PlayerSession._UserTable?._UserCurrencyTable is { } currencies && PlayerManager._instance is { } pm)
            pm._BeforeDoubleToken = currencies.GetCount(CURRENCY_TYPE.DOUBLE_TOKEN) + currencies.GetCount(CURRENCY_TYPE.PAID_DOUBLE_TOKEN);
        UserDebug.Log($"back into the interrupted battle: {mode}, {PlayerSession._arena_mode}, relay frame {ready._reconnection_final_frame}");
        AppScenes.LoadLevel(AppScenes.BattleScene, LOAD_TYPE.ARENA);
    }
}
