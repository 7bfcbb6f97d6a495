// The guide quest's hook into the battle: the battle asks whether an action counts for the
// player's quest of the day, which only the session knows.

namespace Vorlinge.App;

public partial class GameManager
{
    /// <summary>A battle counts kills, counterattacks and spells only for the guide quest of the day in progress that waits for them.</summary>
    private static void OnCreateProgress() =>
        BattleManager._IsProgressActionType = static type =>
            PlayerSession._UserTable?._UserGuideQuestTable?.IsProgressActionType(PlayerSession._game_mode, PlayerSession._arena_mode, (ACTION_TYPE)type) ?? false;
}
