// The room's watchers through the spectate server: each is handed the match's set-up and every
// card use so far at once, then whatever the room tells its spectators as it happens, and the
// frames the players may run to each time they grow. Watchers and spectators share one cap.
using msg;

namespace Vorlinge.Server.Realtime;

/// <summary>One who follows a room's battle from outside it: handed its relay messages as plain tables.</summary>
internal interface IRelayWatcher
{
    bool IsClosed { get; }

    /// <summary>Taken on: the match's seed and sides, before any message; called under the room's lock, so it must not block.</summary>
    void Started(long seed, IReadOnlyList<WatchedSide> sides);

    /// <summary>One relay message, as the room would send it to a spectator; called under the room's lock, so it must not block.</summary>
    void Deliver(S2CPacket id, byte[] plain);

    /// <summary>The room is gone: nothing more will come.</summary>
    void RoomGone();
}

/// <summary>A side of the watched match: its team, account (0: the computer) and the deck it started with.</summary>
internal readonly record struct WatchedSide(int Team, long Account, RelayDeck? Deck);

internal sealed partial class RelayRoom
{
    readonly List<IRelayWatcher> _watchers = new();

    /// <summary>Why a watch or a master login is refused; none when the room takes it.</summary>
    EnumErrorCode? WatchRefusal()
    {
        if (_resultSent)
            return EnumErrorCode.StateGameEnd;
        if (!_started)
            return EnumErrorCode.StateWaitReady;
        _spectators.RemoveAll(s => s.IsClosed);
        _watchers.RemoveAll(w => w.IsClosed);
        if (_spectators.Count + _watchers.Count >= _server.Options.MaxSpectators)
        {
            _server.Write($"relay: room {MatchID} has its {_server.Options.MaxSpectators} spectators; another is refused");
            return EnumErrorCode.StateAlreadyPlay;
        }
        return null;
    }

    /// <summary>
    /// Starts a watcher on the room: the seed and both sides, the card uses stamped so far and the
    /// frames granted, handed to it before anything later; a refusal code when the room does not take it.
    /// </summary>
    public EnumErrorCode? Watch(IRelayWatcher watcher)
    {
        lock (_lock)
        {
            if (WatchRefusal() is EnumErrorCode refusal)
                return refusal;
            watcher.Started(Seed, [.. Enumerable.Range(0, 2).Select(team => new WatchedSide(team, AccountOfTeam(team), DeckOf(team)))]);
            foreach ((byte[] request, int action) in _uses)
                watcher.Deliver(S2CPacket.ResAttackSkill, Finished(b => CopyAttackSkill(b, C2SReqAttackSkill.GetRootAsC2SReqAttackSkill(new ByteBuffer(request)), action)));
            watcher.Deliver(S2CPacket.ResFrameSync, Finished(GrantedFrames));
            _watchers.Add(watcher);
            return null;
        }
    }

    // The deck a team fights with: as its draft left it, else as the game server started it (or as the relay was given it).
    RelayDeck? DeckOf(int team) => _drafted.GetValueOrDefault(team) ?? StartDeckOf(team);

    RelayDeck? StartDeckOf(int team) =>
        _server.Options.DeckOf?.Invoke(MatchID, AccountOfTeam(team)) ?? (team >= 0 && team < _server.Options.Decks.Count ? _server.Options.Decks[team] : null);

    static byte[] Finished(Func<FlatBufferBuilder, int> build)
    {
        var b = new FlatBufferBuilder(128);
        b.Finish(build(b));
        return b.SizedByteArray();
    }

    // The frames every player may run to, which is how far a watcher may play.
    int GrantedFrames(FlatBufferBuilder b) => S2CResFrameSync.CreateS2CResFrameSync(b, (ushort)LatestFrame, (ushort)_grantedTarget, (ushort)_grantedTarget).Value;

    void ToWatchers(S2CPacket id, Func<FlatBufferBuilder, int> build)
    {
        if (_watchers.Count == 0)
            return;
        byte[] plain = Finished(build);
        foreach (IRelayWatcher w in _watchers)
            if (!w.IsClosed)
                w.Deliver(id, plain);
    }

    void WatchersGranted() => ToWatchers(S2CPacket.ResFrameSync, GrantedFrames);

    /// <summary>The relay let the room go: its watchers are told nothing more comes.</summary>
    public void EndWatchers()
    {
        IRelayWatcher[] watchers;
        lock (_lock)
        {
            watchers = [.. _watchers];
            _watchers.Clear();
        }
        foreach (IRelayWatcher w in watchers)
            w.RoomGone();
    }
}
