// One match on the local relay: logs its players in with a shared session key and seed, runs the
// loading/ready/start handshake, stamps card uses with action frames, grants frames and judges the end.
using msg;

namespace Vorlinge.Server.Realtime;

internal sealed partial class RelayRoom
{
    const string KeyAlphabet = "ABCDEFGHJKLMNPQRSTUVWXYZabcdefghijkmnopqrstuvwxyz23456789";
    const int InitialTarget = 30;

    readonly RelayServer _server;
    readonly Lock _lock = new();
    readonly List<RelayConnection> _players = new();
    readonly HashSet<RelayConnection> _ready = new();
    readonly HashSet<RelayConnection> _ended = new();
    // Per team: the last reported frame, requested target and hit-point totals, and the last round trip.
    readonly Dictionary<int, (int now, int next, uint myHp, uint otherHp, int rtt)> _reports = new();
    // Teams whose last report was answered with no frame beyond it. Such a client waits at that frame
    // and never asks for it again, so the grant goes to it unasked once another player raises it.
    readonly HashSet<int> _waiting = new();
    int _grantedTarget = InitialTarget;
    int _lastActionFrame;
    bool _started;
    bool _resultSent;

    public RelayRoom(RelayServer server, string matchId)
    {
        _server = server;
        MatchID = matchId;
        Key = Encoding.ASCII.GetBytes(RandomNumberGenerator.GetString(KeyAlphabet, 16));
        Seed = server.Options.Seed ?? BitConverter.ToInt64(RandomNumberGenerator.GetBytes(8));
        PlayerCount = server.Options.PlayersOf?.Invoke(matchId) ?? server.Options.PlayersPerRoom;
    }

    /// <summary>The players this room waits for before it starts: one when the other side is the computer (whose draft the relay plays, and whose battle the player's game plays).</summary>
    public int PlayerCount { get; }

    public string MatchID { get; }
    public byte[] Key { get; }
    public long Seed { get; }

    int LatestFrame => _reports.Count == 0 ? 0 : _reports.Values.Max(r => r.now);

    public void OnLogin(RelayConnection c, byte[] plain)
    {
        C2SReqLogin req = C2SReqLogin.GetRootAsC2SReqLogin(new ByteBuffer(plain));
        lock (_lock)
        {
            if (_players.Count >= PlayerCount || _started)
            {
                RefuseLogin(c, EnumErrorCode.StateAlreadyPlay);
                return;
            }
            // A bound seat is taken once: the account comes back by relogin, not by a second login.
            if (_server.Options.Seats != null && _players.Exists(p => p.AccountID == req.AccountID))
            {
                RefuseLogin(c, EnumErrorCode.DUPLICATE_USER);
                return;
            }
            var b = new FlatBufferBuilder(64);
            c.Room = this;
            c.AccountID = req.AccountID;
            c.TeamNum = _players.Count;
            _players.Add(c);
            StringOffset key = b.CreateString(Encoding.ASCII.GetString(Key));
            c.Send(S2CPacket.ResLogin, b, S2CResLogin.CreateS2CResLogin(b, 0, key, 0, (sbyte)c.TeamNum, Seed).Value);
        }
    }

    public static void RefuseLogin(RelayConnection c, EnumErrorCode code)
    {
        var b = new FlatBufferBuilder(16);
        c.Send(S2CPacket.ResLogin, b, S2CResLogin.CreateS2CResLogin(b, (short)code).Value);
    }

    public void OnMessage(RelayConnection c, int type, byte[] plain)
    {
        var bb = new ByteBuffer(plain);
        lock (_lock)
        {
            Log(c.AccountID, (C2SPacket)type);
            if (c.IsSpectator)
            {
                OnSpectatorMessage(c, (C2SPacket)type, bb);
                return;
            }
            if (OnDraftMessage(c, (C2SPacket)type, bb))
                return;
            switch ((C2SPacket)type)
            {
                case C2SPacket.ReqLoading:
                    _loadingAsked.Add(c.AccountID);
                    Empty(c, S2CPacket.ResLoading, S2CResLoading.StartS2CResLoading, b => S2CResLoading.EndS2CResLoading(b).Value);
                    break;
                case C2SPacket.ReqGameReady:
                    OnReady(c);
                    break;
                case C2SPacket.ReqAttackSkill:
                    OnAttackSkill(C2SReqAttackSkill.GetRootAsC2SReqAttackSkill(bb));
                    break;
                case C2SPacket.ReqFrameSync:
                    OnFrameSync(c, C2SReqFrameSync.GetRootAsC2SReqFrameSync(bb));
                    break;
                case C2SPacket.ReqMonsterDie:
                    OnMonsterDie(c, C2SReqMonsterDie.GetRootAsC2SReqMonsterDie(bb));
                    break;
                case C2SPacket.ReqMonsterRevival:
                    OnMonsterRevival(c, C2SReqMonsterRevival.GetRootAsC2SReqMonsterRevival(bb));
                    break;
                case C2SPacket.ReqGameEnd:
                    OnGameEnd(c);
                    break;
                case C2SPacket.SendSurrender:
                    OnSurrender(c);
                    break;
                case C2SPacket.ReqPing:
                    OnPing(c, C2SReqPing.GetRootAsC2SReqPing(bb).PrevRtt);
                    break;
                case C2SPacket.ReqEmotion:
                    OnEmotion(c, C2SReqEmotion.GetRootAsC2SReqEmotion(bb).EmoticonID);
                    break;
                case C2SPacket.SendEmotionOnOff:
                    RecordEmotionSwitch(c.AccountID, C2SSendEmotionOnOff.GetRootAsC2SSendEmotionOnOff(bb));
                    break;
                case C2SPacket.SendCoopDamage:
                    RecordCoopDamage(c.AccountID, C2SSendCoopDamage.GetRootAsC2SSendCoopDamage(bb).Damage);
                    break;
            }
        }
    }

    static void Empty(RelayConnection c, S2CPacket id, Action<FlatBufferBuilder> start, Func<FlatBufferBuilder, int> end)
    {
        var b = new FlatBufferBuilder(16);
        start(b);
        c.Send(id, b, end(b));
    }

    void OnReady(RelayConnection c)
    {
        Empty(c, S2CPacket.ResGameReady, S2CResGameReady.StartS2CResGameReady, b => S2CResGameReady.EndS2CResGameReady(b).Value);
        _ready.Add(c);
        if (_started || _ready.Count < PlayerCount)
            return;
        _started = true;
        long now = Now;
        foreach (RelayConnection p in _players)
        {
            var b = new FlatBufferBuilder(32);
            p.Send(S2CPacket.SendGameStart, b, S2CSendGameStart.CreateS2CSendGameStart(b, now).Value);
        }
    }

    // A use acts after every frame any client may already have run, and after the previous use.
    void OnAttackSkill(C2SReqAttackSkill req)
    {
        if (_uses.Count >= MaxUses)
        {
            _server.Write($"relay: room {MatchID} holds {MaxUses} card uses; a further one is dropped");
            return;
        }
        int action = Math.Max(Math.Max(_lastActionFrame + 1, _grantedTarget + 1), req.NowFrame);
        _lastActionFrame = action;
        _uses.Add((req.ByteBuffer.ToSizedArray(), action));
        foreach (RelayConnection p in _players)
        {
            var b = new FlatBufferBuilder(128);
            p.Send(S2CPacket.ResAttackSkill, b, CopyAttackSkill(b, req, action));
        }
        ToSpectators(S2CPacket.ResAttackSkill, b => CopyAttackSkill(b, req, action));
    }

    static int CopyAttackSkill(FlatBufferBuilder b, C2SReqAttackSkill req, int action)
    {
        Offset<AttackInfo> attack = default;
        if (req.Attack is AttackInfo a)
            attack = AttackInfo.CreateAttackInfo(b, a.TeamNum, a.Spell, a.MonsterID, a.SkillType, a.SkillID, a.AniFrame);
        var targets = new Offset<TargetInfo>[req.TargetLength];
        for (int i = 0; i < targets.Length; i++)
        {
            TargetInfo t = req.Target(i)!.Value;
            VectorOffset list = TargetInfo.CreateTargetListVector(b, t.GetTargetListArray() ?? []);
            targets[i] = TargetInfo.CreateTargetInfo(b, t.TeamNum, list);
        }
        VectorOffset targetVec = S2CResAttackSkill.CreateTargetVector(b, targets);
        return S2CResAttackSkill.CreateS2CResAttackSkill(b, attack, targetVec, req.NowFrame, (ushort)action, req.Mana, req.LeftMana).Value;
    }

    // The target any client may run to is the least that every player has asked for, so no client
    // runs past a frame at which a use from another could still be stamped.
    void OnFrameSync(RelayConnection c, C2SReqFrameSync req)
    {
        (int _, int _, uint _, uint _, int rtt) = _reports.GetValueOrDefault(c.TeamNum);
        _reports[c.TeamNum] = (req.NowFrame, req.NextFrame, req.MyAllHP, req.OtherAllHP, rtt);
        int least = int.MaxValue;
        foreach (RelayConnection p in _players)
            least = Math.Min(least, _reports.TryGetValue(p.TeamNum, out var r) ? r.next : InitialTarget);
        if (least > _grantedTarget)
        {
            _grantedTarget = least;
            WatchersGranted();
        }
        Grant(c, req.NowFrame);
        foreach (RelayConnection p in _players)
        {
            if (p != c && !p.IsClosed && _waiting.Contains(p.TeamNum) && _grantedTarget > _reports[p.TeamNum].now)
                Grant(p, _reports[p.TeamNum].now);
        }
    }

    // Answers a player's report at frame now with the frames every player may run to.
    void Grant(RelayConnection p, int now)
    {
        if (_grantedTarget > now)
            _waiting.Remove(p.TeamNum);
        else
            _waiting.Add(p.TeamNum);
        // Against the computer nobody else runs ahead: the room's battle stands where its grant lets it,
        // so a game back from a restart learns there are frames to go and leaves its catch-up.
        int final = PlayerCount == 1 ? Math.Max(LatestFrame, _grantedTarget) : LatestFrame;
        var b = new FlatBufferBuilder(32);
        p.Send(S2CPacket.ResFrameSync, b, S2CResFrameSync.CreateS2CResFrameSync(b, (ushort)now, (ushort)_grantedTarget, (ushort)final).Value);
    }

    void OnMonsterDie(RelayConnection c, C2SReqMonsterDie req)
    {
        var b = new FlatBufferBuilder(32);
        c.Send(S2CPacket.ResMonsterDie, b, S2CResMonsterDie.CreateS2CResMonsterDie(b, 0, req.TeamNum, req.MonsterID, req.DieFrame).Value);
    }

    void OnMonsterRevival(RelayConnection c, C2SReqMonsterRevival req)
    {
        var b = new FlatBufferBuilder(32);
        c.Send(S2CPacket.ResMonsterRevival, b, S2CResMonsterRevival.CreateS2CResMonsterRevival(b, 0, req.TeamNum, req.MonsterID, req.RevivalFrame).Value);
    }

    // Each end request is acknowledged; once every player has asked, one verdict is judged from the
    // hit-point totals of the newest frame-sync report, and each player gets its side of it.
    void OnGameEnd(RelayConnection c)
    {
        c.Send(S2CPacket.ResGameEnd, []);
        _ended.Add(c);
        if (_resultSent || _ended.Count < _players.Count(p => !p.IsClosed))
            return;
        Judge(Verdict(), LatestFrame);
    }

    // The one verdict: handed over first, then each player and spectator gets its side of it.
    void Judge(EnumGameResult[] results, int frame)
    {
        _resultSent = true;
        // One line a verdict, by account, for whoever runs the relay (and the checks that compare it with the players' screens).
        _server.Write($"relay: match {MatchID} judged at frame {frame}: "
            + string.Join(", ", _players.Where(p => p.TeamNum is 0 or 1).OrderBy(p => p.TeamNum).Select(p => $"account {p.AccountID} {results[p.TeamNum]}")));
        HandOver(results);
        foreach (RelayConnection p in _players)
            SendResult(p, p.TeamNum is 0 or 1 ? results[p.TeamNum] : EnumGameResult.Draw, frame);
        SpectatorsResult(results[0], results[1], frame);
    }

    // Team 0's and team 1's results from the newest report (the lower team's on a tie of frames), so
    // the two sides never both win: reports of different frames could each favour their sender.
    EnumGameResult[] Verdict()
    {
        int reporter = -1;
        foreach ((int team, var r) in _reports.OrderBy(e => e.Key))
        {
            if (team is 0 or 1 && (reporter == -1 || r.now > _reports[reporter].now))
                reporter = team;
        }
        if (reporter == -1)
            return [EnumGameResult.Draw, EnumGameResult.Draw];
        var (_, _, myHp, otherHp, _) = _reports[reporter];
        EnumGameResult mine = myHp > otherHp ? EnumGameResult.Win : myHp < otherHp ? EnumGameResult.Lose : EnumGameResult.Draw;
        EnumGameResult theirs = mine switch
        {
            EnumGameResult.Win => EnumGameResult.Lose,
            EnumGameResult.Lose => EnumGameResult.Win,
            _ => EnumGameResult.Draw,
        };
        return reporter == 0 ? [mine, theirs] : [theirs, mine];
    }

    void SendResult(RelayConnection p, EnumGameResult result, int frame)
    {
        var b = new FlatBufferBuilder(32);
        p.Send(S2CPacket.SendGameResult, b, S2CSendGameResult.CreateS2CSendGameResult(b, (sbyte)result, (ushort)frame).Value);
    }

    // A surrender decides the battle: every player learns at which frame it takes effect, and the
    // verdict is judged at once (the surrendering side loses), so it stands with the game server
    // before the players, who leave the relay at that frame, report their ends. A client with a
    // surrender pending drops the pushed result; the surrender decides it there too.
    void OnSurrender(RelayConnection c)
    {
        if (_resultSent)
            return;
        int frame = LatestFrame + _server.Options.EffectDelayFrames;
        foreach (RelayConnection p in _players)
        {
            var b = new FlatBufferBuilder(32);
            p.Send(S2CPacket.SendSurrender, b, S2CSendSurrender.CreateS2CSendSurrender(b, (sbyte)c.TeamNum, (ushort)frame).Value);
        }
        if (c.TeamNum is 0 or 1 && _started)
            Loses(c.TeamNum, frame);
    }

    // The verdict of a side that gave the battle up: it loses, the other wins, at that frame.
    void Loses(int team, int frame) =>
        Judge(team == 0 ? [EnumGameResult.Lose, EnumGameResult.Win] : [EnumGameResult.Win, EnumGameResult.Lose], frame);

    void OnPing(RelayConnection c, ushort prevRtt)
    {
        var r = _reports.GetValueOrDefault(c.TeamNum);
        _reports[c.TeamNum] = r with { rtt = prevRtt };
        ushort other = 0;
        foreach (RelayConnection p in _players)
            if (p != c && _reports.TryGetValue(p.TeamNum, out var o))
                other = (ushort)o.rtt;
        var b = new FlatBufferBuilder(16);
        c.Send(S2CPacket.ResPong, b, S2CResPong.CreateS2CResPong(b, other).Value);
    }

    void OnEmotion(RelayConnection c, ushort emoticon)
    {
        RecordEmotion(c.AccountID, emoticon);
        SpectatorsEmotion(c.AccountID, emoticon);
        foreach (RelayConnection p in _players)
        {
            if (p == c)
                continue;
            var b = new FlatBufferBuilder(16);
            p.Send(S2CPacket.ResEmotion, b, S2CResEmotion.CreateS2CResEmotion(b, emoticon).Value);
        }
    }

    /// <summary>A player left: once the game runs, the others learn at which frame it takes effect, and the leaver loses.</summary>
    public void OnClosed(RelayConnection c)
    {
        lock (_lock)
        {
            _lastClosedAt = _server.Options.Clock();
            if (c.IsSpectator || !_started || _resultSent || c.Dropped)
                return;
            int frame = LatestFrame + _server.Options.EffectDelayFrames;
            RecordDeparture(frame, c.TeamNum);
            SpectatorsDeparture(frame, c.TeamNum);
            foreach (RelayConnection p in _players)
            {
                if (p == c || p.IsClosed)
                    continue;
                var b = new FlatBufferBuilder(32);
                p.Send(S2CPacket.SendDisconnectOtherUser, b,
                    S2CSendDisconnectOtherUser.CreateS2CSendDisconnectOtherUser(b, (ushort)frame, (sbyte)EnumGameResult.Win, (sbyte)EnumGameResult.Lose).Value);
            }
            // Leaving a match decides it as the departure notice says: the side that left loses and
            // the other wins at that frame, whatever the hit points (the staying game ends there
            // and drops a pushed result). Partners on one side, or a lone player against the
            // computer, decide nothing by leaving.
            if (PlayerCount == 2 && c.TeamNum is 0 or 1 && _server.Options.SharesSide?.Invoke(MatchID) != true)
                Loses(c.TeamNum, frame);
        }
    }

    public void CloseAll()
    {
        RelayConnection[] players;
        lock (_lock)
            players = [.. _players, .. _spectators];
        foreach (RelayConnection p in players)
            p.Close();
    }
}
