// The relay manager as the battle's relay: the battle reaches the connection only through what
// it needs, and the manager attaches itself to the realm's slot each time it is created.
using Vorlinge.Battle.Units;

namespace Vorlinge.Net.Realtime;

public partial class SocketManager : IBattleRelay
{
    bool IBattleRelay.IsLive => SingletonResolver.IsInstance(this);
    int IBattleRelay.TeamNumber => _teamNum;
    bool IBattleRelay.IsConnected => _isConnected;

    bool IBattleRelay.CurrentConnectStatus
    {
        get => _CurrentConnectStatus;
        set => _CurrentConnectStatus = value;
    }

    bool IBattleRelay.IsBattleStart
    {
        get => __IsBattleStart;
        // The flag is stored before SetPing runs, and SetPing is called on every assignment, even
        // one that repeats the current value.
        set
        {
            __IsBattleStart = value;
            SetPing(value);
        }
    }

    bool IBattleRelay.OtherUserDisconnected => _otherUserDisconnected;
    int IBattleRelay.AddSyncFrame => _addSyncFrame;
    int IBattleRelay.BattleInfoSendInterval => _battleInfoSendInterval;
    long IBattleRelay.NowClientTime => _NowClientTime;
    long IBattleRelay.NowBattleTime => _NowBattleTime;
    bool IBattleRelay.PlaySync => _playSync;

    bool IBattleRelay.ForceReqSync
    {
        get => _forceReqSync;
        set => _forceReqSync = value;
    }

    /// <summary>
    /// Asks for a frame sync only while play sync is on and no surrender frame is set; with no
    /// battle the frame counts as -1, so the request still goes out, while a frame of 0 or 300
    /// stops it.
    /// </summary>
    void IBattleRelay.ReqFrameSync()
    {
        if (_playSync && (_Battle?.SurrenderFrame ?? -1) == -1)
            OnReqFrameSync();
    }

    void IBattleRelay.SendDamageCheck()
    {
        // Any arena result other than -1, 0 included, stops the check silently.
        if (PlayerSession._ArenaResult == -1 && _playSync)
            C2S_OnSendDamageCheck();
    }

    void IBattleRelay.SendCoopDamage(int frame)
    {
        // Outside co-op mode the call does nothing, so the battle may call it without testing the
        // mode.
        if (PlayerSession._ArenaResult == -1 && _playSync && BattleManager._PVP_Mode == BattleManager.PVP_MODE_COOP)
            C2S_OnSendCoopDamage(frame, false);
    }

    /// <summary>
    /// The request is dropped once _sendGameEndState is nonzero or when the caster is not an army
    /// or enemy unit or summoner.
    /// </summary>
    void IBattleRelay.ReqAttackSkill(UnitController uc, uint skillId, uint skillType, uint frame, uint mana, uint leftMana) =>
        OnReqAttackSkill(uc, skillId, skillType, frame, mana, leftMana);

    void IBattleRelay.ReqSkillSkipReset() => OnSkillSkipReset();
    /// <summary>
    /// The unqualified call reaches the class's own method, since an explicit interface member
    /// cannot be called by its simple name; it does not recurse.
    /// </summary>
    void IBattleRelay.ReqMonsterDie(CHAR_TYPE groupType, int monsterID) => ReqMonsterDie(groupType, monsterID);
    void IBattleRelay.ReqMonsterRevival(CHAR_TYPE groupType, int monsterID) => ReqMonsterRevival(groupType, monsterID);
    void IBattleRelay.SpectateSyncCheck(int nowFrame) => _SpectateSyncCheck(nowFrame);
}
