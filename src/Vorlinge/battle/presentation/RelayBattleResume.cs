// An interrupted relay battle as the battle scene takes it back: the reconnection reply dealt the
// seed, the seat and the two decks, so the scene builds the battle from them as a fresh start
// does; once the battle page stands, the stage's start script hands the stored catch-up to the
// battle and it runs fast to the relay's frame, then plays on with the relay, and its end scripts
// report the verdict. Against the computer this device goes on playing the other side.

namespace Vorlinge.Battle.Presentation;

public static class RelayBattleResume
{
    /// <summary>Told when the resumed battle starts its catch-up, for measurements and tests.</summary>
    public static Action<BattleManager>? Started { get => InRealm.Started; set => InRealm.Started = value; }

    /// <summary>A resumed battle waits for the scene: an arena game mode and a reconnection reply not yet taken.</summary>
    public static bool IsWaiting =>
        PlayerSession._game_mode is GAME_MODE.ARENA or GAME_MODE.ARENA_DUMMY
        && SocketManager._isInstance && ArenaMatchingManager._ArenaReadyTable._is_reconnection;

    public static BattleManager Begin()
    {
        // The seat decides the formations exactly as at the first start, or the field would differ.
        BattleManager bm = RelayBattleStart.BuildSession();
        new GameObject("RelayBattleResume").AddComponent<CatchUp>();
        return bm;
    }

    // The battle page resets the battle when it wakes and installs the stage's scripts; their start
    // step takes the stored catch-up (the relay's frame, its card uses and what happened while away)
    // and runs the battle fast to the relay's frame, as a game that only lost its connection does.
    // This watches for that start, so the rebuilt battle is told once.
    sealed class CatchUp : ScriptComponent
    {
        protected override void Update()
        {
            if (!BattleManager._isInstance || BattleManager._instance is not { _isFixedUpdate: true } bm)
                return;
            Enabled = false;
            UserDebug.Log($"relay battle: {bm._Session.GameMode} resumed, catching up to frame {bm._ReconnectionFinalFrame}, team {SocketManager._instance?._teamNum}");
            Started?.Invoke(bm);
        }
    }

    sealed partial class RealmState
    {
        public Action<BattleManager>? Started;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
