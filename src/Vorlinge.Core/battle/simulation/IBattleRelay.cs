// What the battle needs of the relay connection that paces it. The client's relay manager is the
// one implementation; it attaches itself when it is created, and a battle with no live relay
// attached runs offline (seat 0, never connected, nothing sent), as headless judging does.

namespace Vorlinge.Battle.Simulation;

public interface IBattleRelay
{
    /// <summary>False once the relay's scene object is gone; a dead relay counts as none.</summary>
    bool IsLive { get; }

    /// <summary>The relay's team number of the player's seat.</summary>
    int TeamNumber { get; }

    bool IsConnected { get; }

    /// <summary>Whether the connection is logged in to the room (false while reconnecting).</summary>
    bool CurrentConnectStatus { get; set; }

    /// <summary>The relay's game start has come; setting it also starts or stops the ping.</summary>
    bool IsBattleStart { get; set; }

    bool OtherUserDisconnected { get; }

    /// <summary>Frames the relay lets the simulation run ahead of the last synchronised one.</summary>
    int AddSyncFrame { get; }

    /// <summary>The damage-check period in frames; 0 turns damage records off.</summary>
    int BattleInfoSendInterval { get; }

    /// <summary>The client's clock in milliseconds.</summary>
    long NowClientTime { get; }

    /// <summary>Milliseconds of battle since the relay's start arrived.</summary>
    long NowBattleTime { get; }

    int ReqAttackSkillFrame { get; }

    int ReqAIAttackSkillFrame { get; }

    // The stalled-frame watchdog's bookkeeping.
    bool PlaySync { get; }
    int ReqSyncCount { get; set; }
    long RecvSyncTime1 { get; set; }
    long RecvSyncTime2 { get; set; }
    long RepeatSyncTime { get; set; }
    bool ForceReqSync { get; set; }

    void SendPacketData();
    void ShowResultUI();
    void ForceReconnect();
    void FrameSync(int frame);
    void ReqFrameSync();
    void SendDamageCheck();
    void SendCoopDamage(int frame);
    void ReqAttackSkill(UnitController uc, uint skillId, uint skillType, uint frame, uint mana, uint leftMana);
    void ReqSkillSkipReset();
    void ReqMonsterDie(CHAR_TYPE groupType, int monsterID);
    void ReqMonsterRevival(CHAR_TYPE groupType, int monsterID);
    void SpectateSyncCheck(int nowFrame);
    void HandleDisconnectPacket();
    void HandleSurrenderPacket();
}

/// <summary>The realm's relay slot and the departure flag the battle's rules read with or without a relay.</summary>
public static class BattleRelay
{
    /// <summary>The live relay of this realm, or null offline.</summary>
    public static IBattleRelay? Current => InRealm.Relay is { IsLive: true } relay ? relay : null;

    public static void Attach(IBattleRelay relay) => InRealm.Relay = relay;

    /// <summary>The other player left the room: the battle runs on without the relay's pace.</summary>
    public static ref bool EnemyDisconnected => ref InRealm.EnemyDisconnected;

    sealed class RealmState
    {
        public IBattleRelay? Relay;
        public bool EnemyDisconnected;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
