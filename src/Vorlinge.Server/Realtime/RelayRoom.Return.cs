// A player's return to a room: the relogin of a connection the relay lost, answered with the
// room's stage and every card use stamped so far (in a draft, followed by what the lost connection
// may have missed); the reconnection of a restarted game, answered with the seed, the key, both
// decks and the frame reached; and the relay dropping a player on purpose.
using msg;

namespace Vorlinge.Server.Realtime;

internal sealed partial class RelayRoom
{
    // Every stamped card use: the request as sent and its action frame.
    readonly List<(byte[] request, int action)> _uses = new();

    /// <summary>A player of the room comes back on a new connection; an unknown account finds no room.</summary>
    public void OnReLogin(RelayConnection c, C2SReqReLogin req)
    {
        lock (_lock)
        {
            if (!ReturnToSeat(c, req.AccountID, C2SPacket.ReqReLogin, RefuseReLogin))
                return;
            var b = new FlatBufferBuilder(256);
            VectorOffset vec = S2CResReLogin.CreateSkillsVector(b, StampedUses(b));
            EnumErrorCode result = _started ? EnumErrorCode.SUCCESS : EnumErrorCode.StateWaitReady;
            c.Send(S2CPacket.ResReLogin, b, S2CResReLogin.CreateS2CResReLogin(b, (short)result, (sbyte)c.TeamNum, Seed, (sbyte)_draftStage, vec, 0).Value);
            ResendUnseenDraft(c);
        }
    }

    /// <summary>
    /// A restarted game asks for its seat back: it takes the seat of its account and learns all it
    /// rebuilds the battle from. The frame it may run to is the newest any player reported reaching.
    /// </summary>
    public void OnReconnection(RelayConnection c, C2SReqReconnection req)
    {
        lock (_lock)
        {
            if (!ReturnToSeat(c, req.AccountID, C2SPacket.ReqReconnection, RefuseReconnection))
                return;
            var b = new FlatBufferBuilder(1024);
            VectorOffset uses = S2CResReconnection.CreateAttackSkillsVector(b, StampedUses(b));
            Offset<DeckInfo> mine = DeckOfTeam(b, c.TeamNum);
            Offset<DeckInfo> other = DeckOfTeam(b, 1 - c.TeamNum);
            Offset<UserInfo> otherInfo = UserInfo.CreateUserInfo(b, AccountOfTeam(1 - c.TeamNum));
            StringOffset key = b.CreateString(Encoding.ASCII.GetString(Key));
            EnumErrorCode result = _started ? EnumErrorCode.SUCCESS : EnumErrorCode.StateWaitReady;
            c.Send(S2CPacket.ResReconnection, b, S2CResReconnection.CreateS2CResReconnection(b, (short)result, Seed, (ushort)LatestFrame,
                0, 0, (sbyte)c.TeamNum, mine, other, otherInfo, uses, PlayerCount == 1, key, (ushort)_stopFrame).Value);
        }
    }

    public static void RefuseReconnection(RelayConnection c, EnumErrorCode code = EnumErrorCode.NotExistRoom)
    {
        var b = new FlatBufferBuilder(32);
        c.Send(S2CPacket.ResReconnection, b, S2CResReconnection.CreateS2CResReconnection(b, (short)code).Value);
    }

    /// <summary>
    /// A returning account's request (logged) takes its seat on the new connection; false, with the
    /// refusal sent, for an account the room does not hold or a game whose result is out.
    /// </summary>
    bool ReturnToSeat(RelayConnection c, long account, C2SPacket request, Action<RelayConnection, EnumErrorCode> refuse)
    {
        Log(account, request);
        int at = _players.FindIndex(p => p.AccountID == account);
        if (at < 0 || _resultSent)
        {
            refuse(c, _resultSent ? EnumErrorCode.StateGameEnd : EnumErrorCode.NotExistRoom);
            return false;
        }
        TakeSeat(c, at);
        return true;
    }

    // The returning connection stands where the old one stood, in every set that names it.
    void TakeSeat(RelayConnection c, int at)
    {
        RelayConnection old = _players[at];
        c.Room = this;
        c.AccountID = old.AccountID;
        c.TeamNum = old.TeamNum;
        _players[at] = c;
        if (_ready.Remove(old))
            _ready.Add(c);
        if (_ended.Remove(old))
            _ended.Add(c);
    }

    // A team's deck (as its draft left it, else as the match server gave it); none when the relay holds no deck for the team.
    Offset<DeckInfo> DeckOfTeam(FlatBufferBuilder b, int team) => DeckOf(team)?.Build(b) ?? default;

    /// <summary>Every card use stamped so far, as the relay echoed it.</summary>
    Offset<S2CResAttackSkill>[] StampedUses(FlatBufferBuilder b)
    {
        var skills = new Offset<S2CResAttackSkill>[_uses.Count];
        for (int i = 0; i < _uses.Count; i++)
            skills[i] = new Offset<S2CResAttackSkill>(CopyAttackSkill(b, C2SReqAttackSkill.GetRootAsC2SReqAttackSkill(new ByteBuffer(_uses[i].request)), _uses[i].action));
        return skills;
    }

    /// <summary>Every card use stamped so far, each as the finished echo the players were sent.</summary>
    public byte[][] StampedEchoes()
    {
        lock (_lock)
        {
            var echoes = new byte[_uses.Count][];
            for (int i = 0; i < _uses.Count; i++)
            {
                var b = new FlatBufferBuilder(128);
                b.Finish(CopyAttackSkill(b, C2SReqAttackSkill.GetRootAsC2SReqAttackSkill(new ByteBuffer(_uses[i].request)), _uses[i].action));
                echoes[i] = b.SizedByteArray();
            }
            return echoes;
        }
    }

    public static void RefuseReLogin(RelayConnection c, EnumErrorCode code = EnumErrorCode.NotExistRoom)
    {
        var b = new FlatBufferBuilder(32);
        c.Send(S2CPacket.ResReLogin, b, S2CResReLogin.CreateS2CResReLogin(b, (short)code).Value);
    }

    public bool Drop(long accountId)
    {
        RelayConnection? c;
        lock (_lock)
            c = _players.Find(p => p.AccountID == accountId && !p.IsClosed);
        if (c == null)
            return false;
        c.Dropped = true;
        c.Close();
        return true;
    }
}
