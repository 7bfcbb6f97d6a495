// The spectate client against the local spectate relay: the fixed-width start request, the set-up
// prepared once, chunks of relay frames filed into the record up to the "end" marker, refused
// starts retried, and a damaged set-up that does not stop the failure countdown.
using Google.FlatBuffers;
using msg;

namespace Vorlinge.Tests.Net;

/// <summary>
/// Drives SocketSpectateManager against a SpectateRelayServer in the same process and checks what
/// ends up in the session's spectate record. The static helpers build the FlatBuffers messages, and
/// Watch starts the relay, puts the session in the lobby and begins watching account 9001. The
/// tests then step frames until the client has taken the set-up or the chunks, or they hand it a
/// chunk directly once it is prepared. The client, the battle manager and the session are static,
/// so Watch.Dispose resets what a run changed.
/// </summary>
public class SpectateClientTests
{
    static byte[] Setup(long seed, params long[] accounts) => SetupOfMode(seed, 16, accounts);

    /// <summary>
    /// The order of the accounts is the order of their seats: each one's index is written into its
    /// BattleInfo. Tests put 9001 second to watch seat 1.
    /// </summary>
    static byte[] SetupOfMode(long seed, byte mode, params long[] accounts)
    {
        var b = new FlatBufferBuilder(256);
        var infos = new Offset<BattleInfo>[accounts.Length];
        for (int i = 0; i < accounts.Length; i++)
        {
            // FlatBuffers does not allow nested building, so users, infos and the vector are
            // finished before the table that refers to them.
            Offset<UserInfo> user = UserInfo.CreateUserInfo(b, accounts[i]);
            infos[i] = BattleInfo.CreateBattleInfo(b, (sbyte)i, user);
        }
        VectorOffset vec = SpectateBattleInfo.CreateBattleInfosVector(b, infos);
        b.Finish(SpectateBattleInfo.CreateSpectateBattleInfo(b, seed, vec, mode).Value);
        return b.SizedByteArray();
    }

    /// <summary>
    /// Pairs a packet id with its finished buffer, the form in which the relay server takes the
    /// messages of a chunk. The build function returns the root table's offset.
    /// </summary>
    static (int, byte[]) Table(S2CPacket id, Func<FlatBufferBuilder, int> build)
    {
        var b = new FlatBufferBuilder(64);
        b.Finish(build(b));
        return ((int)id, b.SizedByteArray());
    }

    /// <summary>
    /// A card use whose only varying part is the frame it acts at, so that a test can recognise it
    /// in the record through Filed.
    /// </summary>
    static (int, byte[]) Use(int actionFrame) => Table(S2CPacket.ResAttackSkill, b =>
    {
        Offset<AttackInfo> attack = AttackInfo.CreateAttackInfo(b, 0, 0, 2, 1, 5001, 10);
        return S2CResAttackSkill.CreateS2CResAttackSkill(b, attack, default, 10, (ushort)actionFrame, 3, 4).Value;
    });

    /// <summary>
    /// Holds one watching session from its start to its clean-up. Failures counts the calls of the
    /// client's failure callback.
    /// </summary>
    sealed class Watch : IDisposable
    {
        public readonly FrameHost Frames = new();
        public readonly SpectateRelayServer Relay;
        public int Failures;
        public SocketSpectateManager Client = null!;

        public Watch(SpectateRelayServer relay)
        {
            Relay = relay;
            // The relay must be listening before Load, which needs the port it was given.
            Relay.Start(0);
            // Watching starts in the lobby, with a fresh spectate record; the client's shell loads the battle.
            Vorlinge.App.AppShell.Install();
            // Reading the instance is enough to have the player manager in place before the client
            // starts.
            _ = PlayerManager._instance;
            PlayerSession._game_mode = GAME_MODE.LOBBY;
            // The record belongs to the session and outlives a client, so entries from an earlier
            // watch are cleared first.
            Record.Reset(0);
            SocketSpectateManager.Load("127.0.0.1", Relay.Port, false, new() { _code = "ROOM-ÄÖ-code-longer-than-thirty-two-bytes", _ID = 77 }, "match-42", 9001,
                10f, () => Failures++, 4f, 3f);
            Client = SocketSpectateManager._instance!;
        }

        /// <summary>The session's spectate record the client files into.</summary>
        public UserSpectateTable Record => SpectateRecord._Table;

        /// <summary>The set-up was taken: the watched account is recorded.</summary>
        public bool Prepared => Record._account_id == 9001;

        /// <summary>Hands the client one chunk as the relay frames it.</summary>
        public void Chunk(byte[] payload)
        {
            // Skips the socket and calls the receive handler with a packet filled by hand, so the
            // outcome is known as soon as the call returns.
            var packet = Client.GetPacket(0);
            packet.CopyFrom((int)SocketSpectateManager.Packet.NotifyBattlePlayChunkData, 0, 0, payload.Length, payload, 0);
            Client.OnReceive_BattlePlayChunkData(packet);
        }

        /// <summary>
        /// The record keeps a use one frame before the frame it acts at: a use for frame 40 is
        /// looked up at 39.
        /// </summary>
        public bool Filed(int actionFrame) => Record.GetUserArenaAttackSkillList(actionFrame - 1) != null;

        /// <summary>
        /// Resets the static load and mode values, then destroys the client before the relay it is
        /// connected to, and the frame host last of all.
        /// </summary>
        public void Dispose()
        {
            Vorlinge.App.GlobalManager._ResourceLoadType = LOAD_TYPE.NONE;
            Vorlinge.App.GlobalManager._LoadLevelName = "";
            Vorlinge.Battle.Simulation.BattleManager._PVP_Mode = Vorlinge.Battle.Simulation.BattleManager.PVP_MODE_REGULAR;
            Record.Reset(0);
            SocketSpectateManager.Destroy();
            Vorlinge.Battle.Simulation.BattleManager.Destroy();
            PlayerManager.Destroy();
            Relay.Dispose();
            Frames.Dispose();
        }
    }

    [Fact]
    public void AViewerGetsTheSetUpAndFilesEveryChunkUpToTheEndMarker()
    {
        // Two chunks, so that filing has to carry on from one to the next. The second holds three
        // stray bytes under a cancel id, between two sound messages.
        var chunks = new List<IReadOnlyList<(int, byte[])>>
        {
            new[] { Use(40), Table(S2CPacket.ResFrameSync, b => S2CResFrameSync.CreateS2CResFrameSync(b, 30, 60, 480).Value) },
            new[]
            {
                Table(S2CPacket.SendForceStop, b => S2CSendForceStop.CreateS2CSendForceStop(b, 500).Value),
                Table(S2CPacket.SpectateEmotion, b => SpectateEmotion.CreateSpectateEmotion(b, 9001, 510, 2).Value),
                ((int)S2CPacket.SendGameCancel, new byte[] { 1, 2, 3 }),
                Table(S2CPacket.SpectateGameResult, b => SpectateGameResult.CreateSpectateGameResult(b,
                    SpectateGameResult.CreateResultVector(b, [(sbyte)EnumGameResult.Win, (sbyte)EnumGameResult.Lose]), 600).Value),
            },
        };
        using var w = new Watch(new SpectateRelayServer(Setup(123456789, 9001, 9002), chunks));
        // Waits for both the end marker in the record and the client's own removal, as the
        // stream's end has to bring about both.
        Assert.True(w.Frames.StepUntil(() => w.Record._get_end && !SocketSpectateManager._isInstance));

        SpectateRelayServer.StartRequestFields start = Assert.Single(w.Relay.Starts);
        // The account goes out as the text "0", not as the watched 9001, and the room id as a
        // number.
        Assert.Equal(("match-42", "0", 77L, 0), (start.MatchID, start.AccountText, start.RoomID, start.Reserved));
        // The record names the room whose match it files, so a draft abandoned later tells that room.
        Assert.Equal((77L, "ROOM-ÄÖ-code-longer-than-thirty-two-bytes"), (w.Record._gwcd!._ID, w.Record._gwcd._code));
        // The code is longer than its 32-byte field and holds letters that take two bytes in
        // UTF-8, so the expected text is what the client's own cut leaves, without the zero
        // padding.
        Assert.Equal(System.Text.Encoding.UTF8.GetString(SocketSpectateManager.Fixed("ROOM-ÄÖ-code-longer-than-thirty-two-bytes", 32)).TrimEnd('\0'), start.RoomCode);
        // The seed from the set-up has to reach the random generator's saved seed, as the battle
        // is played from it.
        Assert.Equal((123456789UL, 9001L), (RandomSync._SaveSeed, w.Record._account_id));
        Assert.False(w.Record._host_mode);
        // Every chunk's messages are filed; the damaged one between the emoticon and the result is skipped.
        Assert.True(w.Filed(40));
        Assert.Equal(500, w.Record._stop_frame);
        // Emoticons are looked up at their own frame, 510, without the shift by one that card uses
        // have.
        Assert.Equal(2, Assert.Single(w.Record.GetUserArenaEmotionList(510)!).SlotIndex);
        Assert.Equal([(sbyte)EnumGameResult.Win, (sbyte)EnumGameResult.Lose], w.Record._spectateresult!);
        // The final frame is 500, the forced stop's, and not 480 from the sync, 510 from the
        // emoticon or 600 from the result.
        Assert.Equal(500, w.Record._receive_final_frame);
        // The stream's end, with no departure known, ends the draft view once.
        Assert.True(w.Record._IsBanPickEnd);
        Assert.Equal(0, w.Failures);
        // A countdown of -1 is switched off, so a finished stream cannot report a failure later.
        Assert.Equal(-1f, w.Client._ConnectionFail_Duration);
    }

    [Fact]
    public void AWatchedDraftMatchThatAPlayerLeftBeforeItsBattleIsGivenUp()
    {
        long mode = Vorlinge.Battle.Simulation.BattleManager._PVP_Mode;
        Vorlinge.Battle.Simulation.BattleManager._PVP_Mode = 8;
        try
        {
            var chunks = new List<IReadOnlyList<(int, byte[])>>
            {
                // The departure comes in a chunk of its own, ahead of any card use, so the battle
                // has not begun when it is read.
                new[] { Table(S2CPacket.SpectateDisconnect, b => SpectateDisconnect.CreateSpectateDisconnect(b, 0, 1).Value) },
                new[] { Use(40) },
            };
            using var w = new Watch(new SpectateRelayServer(Setup(5, 9001, 9002), chunks));
            // Set after watching has begun but before a frame is stepped, so that giving up the
            // draft has a deck and a last mode to clear.
            PlayerSession._last_game_mode = GAME_MODE.ARENA_SPECTATE;
            PlayerSession._atk_table = new UserDeckData();
            Assert.True(w.Frames.StepUntil(() => !SocketSpectateManager._isInstance));

            Assert.True(w.Record._IsBanPickEnd);
            Assert.Null(PlayerSession._atk_table);
            Assert.Equal((GAME_MODE.LOBBY, GAME_MODE.LOBBY), (PlayerSession._game_mode, PlayerSession._last_game_mode));
            // The client went with the chunk that ended the draft: the next one is never filed.
            Assert.False(w.Filed(40));
        }
        finally
        {
            // Runs after Watch has been disposed, which sets the regular mode, so the value from
            // before the test is the one that remains.
            Vorlinge.Battle.Simulation.BattleManager._PVP_Mode = mode;
        }
    }

    [Theory]
    [InlineData((byte)0, false)] // a regular contest match
    [InlineData((byte)8, true)] // a world tournament match, drafted
    public void AnAcceptedStartTurnsTheSessionToWatchingAndLoadsTheBattleUnlessTheMatchIsDrafted(byte mode, bool drafted)
    {
        // The watched account is second in the set-up, which is why the team number below is 1.
        using var w = new Watch(new SpectateRelayServer(SetupOfMode(5, mode, 9002, 9001), [], 0));
        Assert.True(w.Frames.StepUntil(() => w.Prepared));

        // The mode byte of the set-up has to arrive in the battle manager unchanged.
        Assert.Equal((GAME_MODE.ARENA_SPECTATE, GAME_MODE.ARENA_SPECTATE, ARENA_MODE.GOODWILL_CONTEST, (long)mode),
            (PlayerSession._game_mode, PlayerSession._last_game_mode, PlayerSession._arena_mode, Vorlinge.Battle.Simulation.BattleManager._PVP_Mode));
        Assert.Equal(("match-42", 1L), (w.Record._match_id, w.Record._teamNum));
        UserBanPickData draft = PlayerSession._UserTable!._UserBanPickData!;
        // A drafted match's draft record starts from both decks.
        Assert.Equal(drafted ? (1, 1) : (0, 0), (draft._UserA?._BanPickDataList?.Count ?? 0, draft._UserE?._BanPickDataList?.Count ?? 0));
        // Otherwise the prepared decks, the watched member's attacking, are the battle's.
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        // Compares references, not contents: both the attacking and the defending deck of the
        // battle must be the very objects prepared for the match.
        Assert.Equal(!drafted, ReferenceEquals(ready._atk_table, PlayerSession._atk_table) && ReferenceEquals(ready._def_table, PlayerSession._def_table));
        // A drafted match must not load yet, so its load type stays NONE and its level name empty.
        Assert.Equal(drafted ? LOAD_TYPE.NONE : LOAD_TYPE.ARENA_REPLAY, Vorlinge.App.GlobalManager._ResourceLoadType);
        Assert.Equal(!drafted, Vorlinge.App.GlobalManager._LoadLevelName.Length > 0);
        // Checked for undrafted matches only; a drafted one passes whatever the flag holds.
        Assert.False(!drafted && w.Record._IsBanPickFirst);
    }

    [Fact]
    public void ARefusedStartIsRetriedAfterASecond()
    {
        using var w = new Watch(new SpectateRelayServer(Setup(5, 9001, 9002), [[Use(12)]], refusals: 1));
        // Waits for the refusal to be noted as a fault, so that the step below falls inside the
        // retry delay.
        Assert.True(w.Frames.StepUntil(() => w.Relay.Starts.Count == 1 && w.Client._Faults.Count == 1));
        // One step of 1.05 s carries the client just past the one-second delay.
        w.Frames.Step(1.05f);
        Assert.True(w.Frames.StepUntil(() => w.Filed(12)));
        // The refused start and its repeat make two; a refusal that is retried does not count as a
        // failure.
        Assert.Equal(2, w.Relay.Starts.Count);
        Assert.Equal(0, w.Failures);
    }

    [Fact]
    public void ADamagedSetUpKeepsTheFailureCountdownRunning()
    {
        // Cuts the last three bytes off the set-up, so it arrives but cannot be taken.
        var relay = new SpectateRelayServer(Setup(5, 9001, 9002), [], 0) { MangleSetup = s => s[..^3] };
        using var w = new Watch(relay);
        Assert.True(w.Frames.StepUntil(() => w.Client._Faults.Count == 1));
        // Only a set-up that was taken may stop the countdown. If receiving the bytes were enough,
        // the viewer would wait without end.
        Assert.True(w.Client._ConnectionFail_Duration > 0f);
        Assert.False(w.Prepared);
        // Twelve steps of one second outlast the countdown, and the callback must have come once,
        // not again on later steps.
        for (int i = 0; i < 12; i++)
            w.Frames.Step(1f);
        Assert.Equal(1, w.Failures);
    }

    [Fact]
    public void AChunkWhoseFrameRunsPastItsEndCallsTheFailureAndKeepsWhatCameBefore()
    {
        byte[] good = SpectateRelayServer.ChunkPayload([Use(20)], false);
        // Without its last four bytes, the frame's stated length reaches beyond the chunk.
        byte[] cut = SpectateRelayServer.ChunkPayload([Use(21)], false)[..^4];
        using var w = new Watch(new SpectateRelayServer(Setup(5, 9001, 9002), [], 0));
        // Chunks are handed in directly below, so the set-up must have been taken first.
        Assert.True(w.Frames.StepUntil(() => w.Prepared));
        // Both frames travel in one chunk, the sound one in front: frame 20 must be filed although
        // the same chunk then fails at 21.
        w.Chunk([.. good, .. cut]);
        Assert.True(w.Filed(20));
        Assert.False(w.Filed(21));
        Assert.Equal(1, w.Failures);
    }

    /// <summary>
    /// Stands in for the battle page and notes the requests it gets; it says it is open, so a
    /// request has a page to go to.
    /// </summary>
    sealed class ResultPage : IBattlePresentation
    {
        public readonly List<string> Requests = [];

        public bool IsBattlePageOpen => true;

        public void PageRequest(string request) => Requests.Add(request);
    }

    // A watched battle that played to its end before the result came waits on its final attack:
    // the result then shows the watched side's view (his entry, not the first), and the stream
    // stays open for what follows.
    [Fact]
    public void AResultTheBattleWaitedForShowsTheWatchedSidesView()
    {
        using var w = new Watch(new SpectateRelayServer(Setup(5, 9002, 9001), [], 0));
        Assert.True(w.Frames.StepUntil(() => w.Prepared));
        var page = new ResultPage();
        Vorlinge.Battle.Simulation.BattleManager._instance!._View = page;
        // Puts the record in the state of a battle already played out and waiting for its result.
        w.Record._show_final_attack = true;
        // The entries follow the seats: Lose for 9002, Win for the watched 9001. Reading the first
        // entry would ask for the wrong page.
        byte[] payload = SpectateRelayServer.ChunkPayload([Table(S2CPacket.SpectateGameResult, b => SpectateGameResult.CreateSpectateGameResult(b,
            SpectateGameResult.CreateResultVector(b, [(sbyte)EnumGameResult.Lose, (sbyte)EnumGameResult.Win]), 600).Value)], false);
        w.Chunk(payload);

        Assert.Equal(["RequestVictory_ArenaReplay"], page.Requests);
        // The wait must be over once the result is shown.
        Assert.False(w.Record._show_final_attack);
        Assert.True(SocketSpectateManager._isInstance);
    }
}
