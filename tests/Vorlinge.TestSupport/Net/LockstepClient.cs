// One player of a relay battle as a whole game: a headless battle with two decks, the relay
// client logged in to the local relay, scripted card uses on its own side and a hash per frame.
// Each player runs in a realm of its own, so two share one test process.
using Google.FlatBuffers;
using msg;

namespace Vorlinge.Tests.Net;

public static partial class LockstepClient
{
    public const int ScriptEvery = 45;

    /// <summary>Units and cards of the deck of a team: eight monsters and a spell caster, costs by team.</summary>
    internal static void Deck(BattleWorld world, CHAR_TYPE side, int team)
    {
        for (int i = 0; i < 8; i++)
            world.Unit(side, i, world.Skill(SKILL_TYPE.NORMAL), world.Skill(SKILL_TYPE.ACTIVE1, 1 + (i + team) % 3, 0m, 3m), world.Skill(SKILL_TYPE.PASSIVE));
        world.Unit(side == CHAR_TYPE.ARMY ? CHAR_TYPE.ARMY_SUMMONER : CHAR_TYPE.ENEMY_SUMMONER, 8, world.Skill(SKILL_TYPE.ACTIVE1, 2));
    }

    /// <summary>Both decks in team order on their sides, the deck list in team order, as every client lays them out.</summary>
    internal static void Lay(BattleWorld world, int ownTeam)
    {
        world.System._unit_move_times = 0.099m;
        world.System._mana_generate = 0.9m;
        world.System._wait_cooltimes = 1.2m;
        PlayerSession._DeckList.Clear();
        for (int team = 0; team < 2; team++)
        {
            CHAR_TYPE side = team == ownTeam ? CHAR_TYPE.ARMY : CHAR_TYPE.ENEMY;
            world.AddDeck(side);
            Deck(world, side, team);
        }
    }

    /// <summary>The state both clients must agree on: the battle's own state hash, sides in team order.</summary>
    internal static string Hash(BattleManager bm) => bm.GetStateHashText();

    /// <summary>
    /// Plays one client to the last frame. Lines: "seed S", "team T", "H frame hash" per frame, "U base64"
    /// per accepted card use, and "V frame target" for any frame run past the relay's target.
    /// </summary>
    public static string[] Run(int port, string matchId, long account, int lastFrame, object barrier)
    {
        var lines = new List<string>();
        using var world = new BattleWorld(mode: GAME_MODE.ARENA);
        FrameClock._realtimeSinceStartup = 0f;
        _ = Vorlinge.App.GlobalManager._instance;
        SocketManager._LoginMatchID = matchId;
        SocketManager._LoginAccountID = account;
        NetworkManager.ResetSessionKey();
        SocketManager._Battle = world.Battle;
        SocketManager.Load("127.0.0.1", port, false, 5f, 3f);
        SocketManager m = SocketManager._instance!;
        if (!StepUntil(() => m._resLoading))
            throw new InvalidOperationException("no loading reply");
        lines.Add($"seed {RandomSync._SaveSeed}");
        lines.Add($"team {m._teamNum}");
        world.Battle.InitData();
        Lay(world, m._teamNum);
        PlayerSession._ServerState = PlayerSession.SERVER_STATE.COMPLETE;
        var accepted = new Recorder(world.Battle, lines);
        SocketManager._Battle = accepted;
        world.Battle._OnFrameSimulated = bm =>
        {
            if (bm._FixedUpdateFrame > bm._FixedUpdateTargetFrame)
                lines.Add($"V {bm._FixedUpdateFrame} {bm._FixedUpdateTargetFrame}");
            lines.Add($"H {bm._FixedUpdateFrame} {Hash(bm)}");
            lines.Add($"S {bm._FixedUpdateFrame} {bm.GetSharedStateHashText()}");
            if (bm._FixedUpdateFrame % ScriptEvery == 0)
                Tap(bm);
            if (bm._FixedUpdateFrame >= lastFrame)
                BattleManager.SetFixedUpdate(false);
        };
        SocketManager.C2S_ReqGameReady();
        if (!StepUntil(() => world.Battle._FixedUpdateFrame >= lastFrame))
            throw new InvalidOperationException($"team {m._teamNum} stuck at frame {world.Battle._FixedUpdateFrame}, target {world.Battle._FixedUpdateTargetFrame}, "
                + $"requests {m._prevReqSyncFrame}/{m._prevResSyncFrame}/{m._reqSyncCount}, connected {SocketManager._CurrentConnectStatus}/{m._isConnected}, fixed {world.Battle._isFixedUpdate}, state {BattleManager._reconnection_state}");
        var done = (Barrier)barrier;
        Patience.Meet(done, "the other player at the same step");
        StepFor(200);
        SocketManager._Battle = null;
        SocketManager.Destroy();
        return lines.ToArray();
    }

    // Steps the battle world's own loop in 20 ms frames, letting the relay's threads run between
    // them, until done holds; false once the sockets and the battle stood still for a long while.
    internal static bool StepUntil(Func<bool> done) => Patience.TryUntil(done, Frame, GameClientRig.Progress);

    // Steps the loop for a while, so what the relay's threads deliver meanwhile arrives.
    internal static void StepFor(int milliseconds)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.ElapsedMilliseconds < milliseconds)
            Frame();
    }

    static void Frame()
    {
        EngineLoop loop = EngineLoop.Current!;
        ((ManualClock)loop.Clock).Advance(0.02f);
        loop.RunFrame();
        Thread.Sleep(1);
    }

    // The player taps the first card of the hand it can pay for; the use acts when the relay echoes it.
    static void Tap(BattleManager bm)
    {
        UnitActionGroup side = bm._Army;
        if (side._isSkillUsed)
            return;
        foreach (UnitActionData? card in side._ActiveControllers)
        {
            if (card?._uc_t is not { } uc || !side.isAble_UseActive_All(uc, card._skillType))
                continue;
            int paid = side.UseMana(uc, card._skillType);
            side._isSkillUsed = true;
            uint left = (uint)decimal.Truncate(Math.Clamp(side.GetNowMana, 0m, side._BubbleMax));
            SocketManager.ReqAttackSkill(uc, (uint)(uc.GetUnitSkill(card._skillType)?._Skill?._ID ?? 0), (uint)card._skillType,
                (uint)(bm._FixedUpdateFrame + 1), (uint)paid, left);
            return;
        }
    }

    /// <summary>The battle as the relay sees it, noting every accepted use on its way to the battle.</summary>
    sealed class Recorder(BattleManager bm, List<string> lines) : IRelayBattle
    {
        readonly IRelayBattle _b = bm;
        public void PrepareUnits() => _b.PrepareUnits();
        public IReadOnlyList<(int monsterId, uint hp)> AliveUnits(bool army) => _b.AliveUnits(army);
        public void OnGameStart(int syncFrame, int targetFrame) => _b.OnGameStart(syncFrame, targetFrame);
        public void OnAttackSkill(S2CResAttackSkill use)
        {
            lines.Add("U " + Convert.ToBase64String(use.ByteBuffer.ToSizedArray()));
            _b.OnAttackSkill(use);
        }
        public int NowFrame => _b.NowFrame;
        public int TargetFrame { get => _b.TargetFrame; set => _b.TargetFrame = value; }
        public int SendFrame { get => _b.SendFrame; set => _b.SendFrame = value; }
        public int FinalFrame { get => _b.FinalFrame; set => _b.FinalFrame = value; }
        public int SurrenderFrame => _b.SurrenderFrame;
        public int TeamNumber(bool army) => _b.TeamNumber(army);
        public decimal SyncMana(bool army) => _b.SyncMana(army);
        public void ReleaseSkillUsed(bool army) => _b.ReleaseSkillUsed(army);
    }

    /// <summary>The same battle offline from team 0's seat: the accepted uses fed in, no relay pacing.</summary>
    public static string[] Offline(ulong seed, byte[][] uses, int lastFrame)
    {
        using var world = new BattleWorld(seed, GAME_MODE.ARENA);
        Lay(world, 0);
        var hashes = new List<string>();
        foreach (byte[] bytes in uses)
            world.Battle._s2cRes_reseve_skills.Add(S2CResAttackSkill.GetRootAsS2CResAttackSkill(new ByteBuffer(bytes)));
        world.Battle._OnFrameSimulated = bm => hashes.Add($"H {bm._FixedUpdateFrame} {Hash(bm)}");
        BattleManager.ShuffleAll();
        BattleManager.SetFixedUpdate(true);
        BattleManager.OnStart();
        while (world.Battle._FixedUpdateFrame < lastFrame)
            world.Battle.FixedUpdateX();
        return hashes.ToArray();
    }
}
