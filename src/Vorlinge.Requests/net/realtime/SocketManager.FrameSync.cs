// Frame sync with the relay: the request every 15 frames with both sides' mana and hit points,
// the reply that grants the next target and the relay's latest frame, and stale card-use release.
using Google.FlatBuffers;
using msg;

namespace Vorlinge.Net.Realtime;

public partial class SocketManager
{
    public int _prevReqSyncFrame = -1;
    public int _prevResSyncFrame = -1;
    public int _reqSyncCount;
    public long _recvSyncTime1, _recvSyncTime2;
    public long _repeatSyncTime;
    public bool _forceReqSync;

    public bool PlaySync { get => _playSync; set => _playSync = value; }
    public int PrevReqSyncFrame => _prevReqSyncFrame;
    public int PrevResSyncFrame => _prevResSyncFrame;
    public int ReqSyncCount { get => _reqSyncCount; set => _reqSyncCount = value; }
    public long RecvSyncTime1 { get => _recvSyncTime1; set => _recvSyncTime1 = value; }
    public long RecvSyncTime2 { get => _recvSyncTime2; set => _recvSyncTime2 = value; }
    public long RepeatSyncTime { get => _repeatSyncTime; set => _repeatSyncTime = value; }

    public void OnReqFrameSync()
    {
        if (_Battle is not { } battle)
            return;
        int n = battle.NowFrame;
        if (n == _prevReqSyncFrame)
            return;
        battle.SendFrame = n + _syngGap;
        if (PlayerSession._ArenaResult == -1)
        {
            _prevReqSyncFrame = n;
            FrameSync(n);
            return;
        }
        // The result is known: the battle runs on to its end without the relay.
        battle.TargetFrame += _addSyncNextFrame;
        battle.FinalFrame = battle.TargetFrame;
    }

    public void FrameSync(int n)
    {
        if (!_CurrentConnectStatus || _sendGameEndState != 0 || n == _prevResSyncFrame)
            return;
        FlatBufferBuilder b = ClearBuilder();
        uint army = ManaOnWire(_Battle?.SyncMana(true) ?? 0m);
        uint enemy = ManaOnWire(_Battle?.SyncMana(false) ?? 0m);
        int table = C2SReqFrameSync.CreateC2SReqFrameSync(b, (ushort)n, (ushort)(n + _addSyncNextFrame), army, enemy,
            (uint)TotalHP(true), (uint)TotalHP(false)).Value;
        SendTable(C2SPacket.ReqFrameSync, table);
        _reqSyncCount++;
    }

    /// <summary>Mana times 10000, truncated toward zero to a 32-bit value; negative sync mana keeps its bits.</summary>
    public static uint ManaOnWire(decimal mana) => unchecked((uint)(int)decimal.Truncate(mana * 10000m));

    ulong TotalHP(bool army)
    {
        ulong total = 0;
        foreach ((int _, uint hp) in _Battle?.AliveUnits(army) ?? [])
            total += hp;
        return total;
    }

    public void ResFrameSync(PacketData packet)
    {
        if (ReadMessage(packet, S2CResFrameSync.GetRootAsS2CResFrameSync) is { } message)
            OnResFrameSync(message);
    }

    public void OnResFrameSync(S2CResFrameSync res)
    {
        if (_Battle is not { } battle || battle.SurrenderFrame != -1)
            return;
        _repeatSyncTime = 0;
        int now = battle.NowFrame;
        if (now < res.NextFrame)
            battle.TargetFrame = res.NextFrame;
        if (now < res.FinalFrame)
            battle.FinalFrame = res.FinalFrame;
        // A spectator plays from its record, up to the newest frame the relay has granted.
        if (_isSpectator && res.FinalFrame > SpectateRecord._Table._receive_final_frame)
            SpectateRecord._Table.SetFinalFrame(res.FinalFrame);
        _recvSyncTime1 = _recvSyncTime2 = _NowClientTime;
        _prevResSyncFrame = res.NowFrame;
        _reqSyncCount = 0;
        for (int i = 0; i < _reqAtackSkillFrames.Length; i++)
        {
            if (_reqAtackSkillFrames[i] != 0 && _reqAtackSkillFrames[i] < _prevResSyncFrame)
            {
                _reqAtackSkillFrames[i] = 0;
                battle.ReleaseSkillUsed(i == 0);
            }
        }
    }

    Action<int, float>? __OnSyncTimer;

    /// <summary>A timer callback bound to <see cref="OnSyncTimer"/>, made on first use.</summary>
    public Action<int, float> _OnSyncTimer => __OnSyncTimer ??= OnSyncTimer;

    public void OnSyncTimer(int id, float elapsed)
    {
        if (_Battle != null)
            FrameSync(_Battle.NowFrame);
    }
}
