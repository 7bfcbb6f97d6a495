// An interrupted relay battle as the battle scene takes it back: the reconnection reply dealt the
// seed, the seat and the two decks, so the scene builds the battle from them as a fresh start
// does; once the battle page stands, the stored catch-up (the relay's frame, its card uses and
// what happened while away) is handed to the battle and it runs fast to the relay's frame, then
// plays on with the relay. Against the computer this device goes on playing the other side.
using Vorlinge.Api.Core;
using Vorlinge.Battle.Simulation;
using Vorlinge.Data.Modes;
using Vorlinge.Data.Units;
using Vorlinge.Engine;
using Vorlinge.Foundation;
using Vorlinge.Net.Realtime;
using Vorlinge.UI.Framework.Pages;

namespace Vorlinge.Battle.Presentation;

public static class RelayBattleResume
{
    /// <summary>Told when the resumed battle starts its catch-up, for measurements and tests.</summary>
    public static Action<BattleManager>? Started { get; set; }

    /// <summary>A resumed battle waits for the scene: an arena game mode and a reconnection reply not yet taken.</summary>
    public static bool IsWaiting =>
        PlayerManager._game_mode is GAME_MODE.ARENA or GAME_MODE.ARENA_DUMMY
        && SocketManager._isInstance && ArenaMatchingManager._ArenaReadyTable._is_reconnection;

    public static BattleManager Begin()
    {
        // The seat decides the formations exactly as at the first start, or the field would differ.
        BattleManager bm = RelayBattleStart.BuildSession();
        new GameObject("RelayBattleResume").AddComponent<CatchUp>();
        return bm;
    }

    // The battle page resets the battle when it wakes, so the catch-up starts once the page stands.
    sealed class CatchUp : ScriptComponent
    {
        protected override void Update()
        {
            if (!UiManager._isInstance || UiManager.FindPage(RelayBattleStart.BattlePageName) == null || !BattleManager._isInstance)
                return;
            Enabled = false;
            BattleManager bm = BattleManager._instance!;
            int frame = ArenaMatchingManager._ArenaReadyTable._reconnection_final_frame;
            GameEvent.SetDataForReconnection();
            GameEvent.SetStartForReconnection();
            UserDebug.Log($"relay battle: {PlayerManager._game_mode} resumed, catching up to frame {frame}, team {SocketManager._instance?._teamNum}");
            Started?.Invoke(bm);
        }
    }
}
