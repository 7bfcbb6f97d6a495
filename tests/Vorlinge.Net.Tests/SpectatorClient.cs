// The room host watching a relay battle as a whole game: the relay client in spectator mode, the
// battle laid out as the watched player's and stepped from the spectate record at the relay's pace.

namespace Vorlinge.Tests.Net;

public static class SpectatorClient
{
    /// <summary>
    /// Watches to the last frame. Lines: "team T", "filed N" (card uses the master login brought),
    /// "S frame hash" per simulated frame (the shared state hash).
    /// </summary>
    public static string[] Watch(int port, string matchId, long watched, int lastFrame, object barrier)
    {
        var lines = new List<string>();
        using var world = new BattleWorld(mode: GAME_MODE.ARENA_SPECTATE);
        FrameClock._realtimeSinceStartup = 0f;
        _ = Vorlinge.App.GlobalManager._instance;
        SocketManager._LoginAccountID = 900;
        NetworkManager.ResetSessionKey();
        SpectateRecord._Table.Reset(0);
        SocketManager._Battle = world.Battle;
        SocketManager.LoadSpectatorMode("127.0.0.1", port, false, matchId, watched, 5f, 3f);
        SocketManager m = SocketManager._instance!;
        if (!LockstepClient.StepUntil(() => SocketManager._CurrentConnectStatus || m._MasterLoginResult != 0) || m._MasterLoginResult != 0)
            throw new InvalidOperationException($"no master login: result {m._MasterLoginResult}");
        int team = ArenaMatchingManager._ArenaReadyTable._teamNum;
        lines.Add($"team {team}");
        lines.Add($"filed {SpectateRecord._Table._skill_dic.Values.Sum(l => l.Count)}");
        world.Battle.InitData();
        LockstepClient.Lay(world, team);
        // The battle scene deals the hands as the players' loading did.
        BattleManager.ShuffleAll();
        world.Battle._OnFrameSimulated = bm =>
        {
            lines.Add($"S {bm._FixedUpdateFrame} {bm.GetSharedStateHashText()}");
            if (bm._FixedUpdateFrame >= lastFrame)
                BattleManager.SetFixedUpdate(false);
        };
        BattleManager.SetFixedUpdate(true);
        BattleManager.OnStart();
        if (!LockstepClient.StepUntil(() => world.Battle._FixedUpdateFrame >= lastFrame))
            throw new InvalidOperationException($"spectator stuck at frame {world.Battle._FixedUpdateFrame}, target {world.Battle._FixedUpdateTargetFrame}, "
                + $"received {SpectateRecord._Table._receive_final_frame}, connected {SocketManager._CurrentConnectStatus}");
        Patience.Meet((Barrier)barrier, "the other player at the same step");
        SocketManager._Battle = null;
        SocketManager.Destroy();
        return lines.ToArray();
    }
}
