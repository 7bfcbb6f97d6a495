// The spectators of a room: the master login answered with the seed, both players and every card
// use so far, the battle traffic passed on, frames granted to them, and the host's stop/resume/quit.
using msg;

namespace Vorlinge.Server.Realtime;

internal sealed partial class RelayRoom
{
    readonly List<RelayConnection> _spectators = new();
    int _stopFrame;

    /// <summary>A spectator joins a running room; a room not started refuses it.</summary>
    public void OnMasterLogin(RelayConnection c, C2SReqMasterLogin req)
    {
        lock (_lock)
        {
            Log(req.AccountID, C2SPacket.ReqMasterLogin);
            if (WatchRefusal() is EnumErrorCode refusal)
            {
                RefuseMasterLogin(c, refusal);
                return;
            }
            c.Room = this;
            c.AccountID = req.AccountID;
            c.IsSpectator = true;
            _spectators.Add(c);
            var b = new FlatBufferBuilder(512);
            VectorOffset vec = S2CResMasterLogin.CreateAttackSkillsVector(b, StampedUses(b));
            Offset<UserInfo> mine = UserInfo.CreateUserInfo(b, AccountOfTeam(0));
            Offset<UserInfo> other = UserInfo.CreateUserInfo(b, AccountOfTeam(1));
            StringOffset key = b.CreateString(Encoding.ASCII.GetString(Key));
            c.Send(S2CPacket.ResMasterLogin, b, S2CResMasterLogin.CreateS2CResMasterLogin(b, 0, Seed, (ushort)LatestFrame, 0,
                default, mine, default, other, default, vec, key, (ushort)_stopFrame).Value);
        }
    }

    public static void RefuseMasterLogin(RelayConnection c, EnumErrorCode code = EnumErrorCode.NotExistRoom)
    {
        var b = new FlatBufferBuilder(32);
        c.Send(S2CPacket.ResMasterLogin, b, S2CResMasterLogin.CreateS2CResMasterLogin(b, (short)code).Value);
    }

    long AccountOfTeam(int team) => _players.Find(p => p.TeamNum == team)?.AccountID ?? 0;

    // A spectator may ask for frames and ping; only the contest room's host may stop, resume or end the match.
    void OnSpectatorMessage(RelayConnection c, C2SPacket type, ByteBuffer bb)
    {
        switch (type)
        {
            case C2SPacket.ReqFrameSync:
                // Every use the players can still send acts after the granted frame, so a spectator may run to it.
                C2SReqFrameSync req = C2SReqFrameSync.GetRootAsC2SReqFrameSync(bb);
                var b = new FlatBufferBuilder(32);
                c.Send(S2CPacket.ResFrameSync, b, S2CResFrameSync.CreateS2CResFrameSync(b, req.NowFrame, (ushort)_grantedTarget, (ushort)_grantedTarget).Value);
                break;
            case C2SPacket.ReqPing:
                var pong = new FlatBufferBuilder(16);
                c.Send(S2CPacket.ResPong, pong, S2CResPong.CreateS2CResPong(pong, 0).Value);
                break;
            case C2SPacket.ReqForceStop or C2SPacket.ReqForceResume or C2SPacket.ReqForceQuit when !c.MayControl:
                _server.Write($"relay: spectator {c.AccountID} of match {MatchID} may not control it; {type} dropped");
                break;
            case C2SPacket.ReqForceStop:
                _stopFrame = LatestFrame + _server.Options.EffectDelayFrames;
                var stop = new FlatBufferBuilder(16);
                c.Send(S2CPacket.ResForceStop, stop, S2CResForceStop.CreateS2CResForceStop(stop, (ushort)_stopFrame).Value);
                break;
            case C2SPacket.ReqForceResume:
                _stopFrame = 0;
                Empty(c, S2CPacket.ResForceResume, S2CResForceResume.StartS2CResForceResume, e => S2CResForceResume.EndS2CResForceResume(e).Value);
                break;
            case C2SPacket.ReqForceQuit:
                Empty(c, S2CPacket.ResForceQuit, S2CResForceQuit.StartS2CResForceQuit, e => S2CResForceQuit.EndS2CResForceQuit(e).Value);
                break;
            case C2SPacket.ReqBanPickDeckChange:
                // A watcher holds no deck of the match: refused, with its reason in the log.
                TakeDeckChange(c, bb);
                break;
            case C2SPacket.SendBanPick:
                TakeBans(c, bb);
                break;
        }
    }

    /// <summary>Sends one message to every open spectator, built afresh for each.</summary>
    void ToSpectators(S2CPacket id, Func<FlatBufferBuilder, int> build)
    {
        ToWatchers(id, build);
        foreach (RelayConnection s in _spectators)
        {
            if (s.IsClosed)
                continue;
            var b = new FlatBufferBuilder(128);
            s.Send(id, b, build(b));
        }
    }

    void SpectatorsResult(EnumGameResult team0, EnumGameResult team1, int frame) =>
        ToSpectators(S2CPacket.SpectateGameResult, b =>
        {
            VectorOffset results = SpectateGameResult.CreateResultVector(b, [(sbyte)team0, (sbyte)team1]);
            return SpectateGameResult.CreateSpectateGameResult(b, results, (ushort)frame).Value;
        });

    void SpectatorsDeparture(int frame, int team) =>
        ToSpectators(S2CPacket.SpectateDisconnect, b => SpectateDisconnect.CreateSpectateDisconnect(b, (ushort)frame, (ushort)team).Value);

    void SpectatorsEmotion(long account, ushort emoticon) =>
        ToSpectators(S2CPacket.SpectateEmotion, b => SpectateEmotion.CreateSpectateEmotion(b, account, (ushort)LatestFrame, emoticon).Value);
}
