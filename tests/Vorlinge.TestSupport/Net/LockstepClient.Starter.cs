// One player of a relay battle of the two starter decks, as the whole game plays it: the shipped
// tables, each deck owned by its player's account, cards tapped through the card road (which sends
// them to the relay) and the full state hash per frame; and the same battle offline from its echoes.
using Google.FlatBuffers;
using msg;

namespace Vorlinge.Tests.Net;

public static partial class LockstepClient
{
    static readonly long[][] StarterMonsters = [[1001, 1002, 1003, 1004, 1005], [1006, 1007, 1008, 1009, 1010]];
    static readonly int[][] StarterSpells = [[500101, 600101], [500201, 600201]];

    /// <summary>The account that owns a team's deck; the deck list orders players' decks by it on every client.</summary>
    public static long StarterAccount(int team) => 100 + team;

    /// <summary>The frames at which a team's player tries its next card, staggered so both sides play.</summary>
    public static bool StarterTapFrame(int team, int frame) => frame >= 60 && frame % 40 == team * 20;

    sealed class PlayerDeck(long account) : BaseDeckData
    {
        public override long? _PlayerAccountId => account;
    }

    static BaseDeckData StarterDeck(int team)
    {
        var deck = new PlayerDeck(StarterAccount(team));
        deck._BattleDeckTable = HeadlessBattle.Deck(team + 1, StarterMonsters[team], StarterSpells[team], 10)._BattleDeckTable;
        return deck;
    }

    // Own deck on the army side, the other on the enemy side; spawned in deck-list order.
    static void LayStarter(BattleManager bm, int ownTeam)
    {
        PlayerSession.OnDeckClear();
        PlayerSession._atk_table = StarterDeck(ownTeam);
        PlayerSession._def_table = StarterDeck(1 - ownTeam);
        PlayerSession.OnDeckList();
        // The battle was made before its seat was known; the decks laid for the seat are its own.
        bm.TakeSessionOfPlayer();
        bm.InitData();
        SystemManager.CreateMonster();
    }

    /// <summary>
    /// Plays one client of a starter battle to the last frame. Lines: "seed S", "team T", "H frame hash"
    /// per frame, "U base64" per accepted card use, "V frame target" for a frame run past the relay's
    /// target, "E frame outcome" at the result or the last frame, and "R result" with the relay's verdict
    /// (0 loss, 1 win, 2 draw) on a decided battle.
    /// </summary>
    /// <remarks>With dummy the battle is one player's against the computer-played stored deck (seeded locally).</remarks>
    public static string[] RunStarter(int port, string matchId, long account, int lastFrame, string content, object barrier, bool dummy)
    {
        var lines = new List<string>();
        using var host = new HeadlessHost();
        ResourceManager.BuiltIn = new ContentFolderSource(content);
        FrameClock._realtimeSinceStartup = 0f;
        _ = GlobalManager._instance;
        BattleManager bm = HeadlessBattle.BeginSession(dummy ? GAME_MODE.ARENA_DUMMY : GAME_MODE.ARENA, 0, dummy,
            () => StarterDeck(0), () => StarterDeck(1), out _);
        SocketManager._LoginMatchID = matchId;
        SocketManager._LoginAccountID = account;
        NetworkManager.ResetSessionKey();
        SocketManager._Battle = bm;
        SocketManager.Load("127.0.0.1", port, false, 5f, 3f);
        SocketManager m = SocketManager._instance!;
        if (!StepUntil(() => m._resLoading))
            throw new InvalidOperationException("no loading reply");
        int team = m._teamNum;
        lines.Add($"seed {RandomSync._SaveSeed}");
        lines.Add($"team {team}");
        LayStarter(bm, team);
        PlayerSession._ServerState = PlayerSession.SERVER_STATE.COMPLETE;
        SocketManager._Battle = new Recorder(bm, lines);
        bool ended = false;
        bm._OnFrameSimulated = b =>
        {
            int frame = b._FixedUpdateFrame;
            if (ended)
                return;
            if (frame > b._FixedUpdateTargetFrame)
                lines.Add($"V {frame} {b._FixedUpdateTargetFrame}");
            lines.Add($"H {frame} {b.GetStateHashText()}");
            if (StarterTapFrame(team, frame))
                TapStarter(b, m);
            if (b._GameState == GAME_STATE.GAME && frame < lastFrame)
                return;
            ended = true;
            lines.Add($"E {frame} {b._GameState}");
            if (b._GameState == GAME_STATE.GAME)
                BattleManager.SetFixedUpdate(false);
        };
        SocketManager.C2S_ReqGameReady();
        if (!StepUntil(() => ended))
            throw new InvalidOperationException($"team {team} stuck at frame {bm._FixedUpdateFrame}, target {bm._FixedUpdateTargetFrame}");
        // A decided battle is reported to the relay, as the battle's script does, and its verdict awaited.
        if (bm._GameState != GAME_STATE.GAME)
        {
            SocketManager.ReqGameEnd();
            if (!StepUntil(() => m._ShownResult != -1))
                throw new InvalidOperationException($"team {team} got no result from the relay");
            lines.Add($"R {m._ShownResult}");
        }
        Patience.Meet((Barrier)barrier, "the other player at the same step");
        StepFor(100);
        bm._OnFrameSimulated = null;
        SocketManager._Battle = null;
        SocketManager.Destroy();
        HeadlessBattle.EndSession();
        return lines.ToArray();
    }

    // The player taps the first card of its hand it may play now, as the battle screen would let it.
    static void TapStarter(BattleManager bm, SocketManager m)
    {
        UnitActionGroup side = bm._Army;
        if (side._isSkillUsed || !SocketManager._CurrentConnectStatus || bm._FixedUpdateFrame == m._prevReqSyncFrame)
            return;
        foreach (UnitActionData? card in side._ActiveControllers)
        {
            if (card?._uc_t is not { IsDestroyed: false } uc)
                continue;
            uc.Check_IsAble_ActiveSkill(card);
            if (!card._isAble_ActiveSkill)
                continue;
            BattleManager.StartSkillMonster(uc, card._skillType, 0, -1, 0);
            return;
        }
    }

    /// <summary>
    /// The same starter battle offline, seated as the given team, through the headless battle's session:
    /// the relay's echoes fed in, no pacing. Lines as <see cref="RunStarter"/> gives them ("H" and "E").
    /// </summary>
    public static string[] OfflineStarter(ulong seed, byte[][] uses, int lastFrame, string content, int seat)
    {
        var lines = new List<string>();
        using var host = new HeadlessHost();
        ResourceManager.BuiltIn = new ContentFolderSource(content);
        BattleManager bm = HeadlessBattle.BeginSession(GAME_MODE.ARENA, seed, false, () => StarterDeck(0), () => StarterDeck(1), out _);
        // A relay client that never connects seats the player at the given team.
        using var relay = new RelaySeat(seat);
        try
        {
            LayStarter(bm, seat);
            foreach (byte[] bytes in uses)
                bm._s2cRes_reseve_skills.Add(S2CResAttackSkill.GetRootAsS2CResAttackSkill(new ByteBuffer(bytes)));
            bm._OnFrameSimulated = b => lines.Add(string.Create(CultureInfo.InvariantCulture, $"H {b._FixedUpdateFrame} {b.GetStateHashText()}"));
            BattleManager.ShuffleAll();
            BattleManager.SetFixedUpdate(true);
            BattleManager.OnStart();
            while (bm._FixedUpdateFrame < lastFrame && bm._GameState == GAME_STATE.GAME)
                bm.FixedUpdateX();
            lines.Add($"E {bm._FixedUpdateFrame} {bm._GameState}");
            return lines.ToArray();
        }
        finally
        {
            bm._OnFrameSimulated = null;
            HeadlessBattle.EndSession();
        }
    }
}
