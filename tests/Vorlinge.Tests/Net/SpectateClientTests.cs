// The spectate client against the local spectate relay: the fixed-width start request, the set-up
// prepared once, chunks of relay frames filed into the record up to the "end" marker, refused
// starts retried, and a damaged set-up that does not stop the failure countdown.
using Google.FlatBuffers;
using msg;
using Vorlinge.Net.Realtime;
using Vorlinge.Tests.Foundation.Base;
using Vorlinge.Server.Realtime;
using Xunit;

namespace Vorlinge.Tests.Net;

/// <summary>
/// The client is a singleton and its record a static field, so these tests must not overlap with
/// others that touch process-wide state.
/// </summary>
[Collection(ProcessWide.Name)]
public class SpectateClientTests
{
    /// <summary>
    /// Writes the calls it gets as text into one list, so a single comparison checks their
    /// arguments and their order together.
    /// </summary>
    sealed class FakeRecord : ISpectateRecord
    {
        public readonly List<string> Filed = new();
        public long? PreparedSeed;
        public long WatchedAccount;
        public bool IsWatching { get; set; }
        /// <summary>
        /// Stays at 0, so nothing in these tests depends on playback moving forward.
        /// </summary>
        public int CurrentFrame => 0;
        public int FinalFrame { get; set; }

        public void SetModeSetup(SpectateBattleInfo info) => Filed.Add("setup");

        /// <summary>
        /// Leaves no entry in the list; a seed that is no longer null is the sign that it ran. It
        /// accepts only a set-up with two sides, though the seed and the watching flag are stored
        /// either way.
        /// </summary>
        public bool PrepareBattle(SpectateBattleInfo info, long watchedAccount)
        {
            PreparedSeed = info.Randomseed;
            WatchedAccount = watchedAccount;
            IsWatching = true;
            return info.BattleInfosLength == 2;
        }

        public void AddSkill(S2CResAttackSkill use, int currentFrame) => Filed.Add($"skill {use.ActionFrame}");
        public void AddBanPick(S2CPacket id, ByteBuffer table) => Filed.Add(id.ToString());
        public void ForceStop(int stopFrame) => Filed.Add($"stop {stopFrame}");
        public void ForceResume() => Filed.Add("resume");
        public void ForceQuit(int quitFrame) => Filed.Add($"quit {quitFrame}");
        public void AddEmoticon(long accountId, int frame, int slot) => Filed.Add($"emoticon {accountId} {frame} {slot}");
        public void SetResults(sbyte team0, sbyte team1) => Filed.Add($"results {team0} {team1}");
        public void SetDisconnect(int frame, int teamNum) => Filed.Add($"disconnect {frame} {teamNum}");
        public void SetEnd() => Filed.Add("end");
        public void BanPickEndCheck() => Filed.Add("ban/pick end check");
        public void BanPickStartCheck() => Filed.Add("ban/pick start check");
    }

    /// <summary>
    /// Each account's position becomes its side number, so 9001 is side 0 and 9002 side 1. The user
    /// tables, then the vector, are finished before the table that refers to them, as FlatBuffers
    /// requires.
    /// </summary>
    static byte[] Setup(long seed, params long[] accounts)
    {
        var b = new FlatBufferBuilder(256);
        var infos = new Offset<BattleInfo>[accounts.Length];
        for (int i = 0; i < accounts.Length; i++)
        {
            Offset<UserInfo> user = UserInfo.CreateUserInfo(b, accounts[i]);
            infos[i] = BattleInfo.CreateBattleInfo(b, (sbyte)i, user);
        }
        VectorOffset vec = SpectateBattleInfo.CreateBattleInfosVector(b, infos);
        b.Finish(SpectateBattleInfo.CreateSpectateBattleInfo(b, seed, vec, 16).Value);
        return b.SizedByteArray();
    }

    /// <summary>
    /// Gives the pair of packet id and finished bytes that the relay packs into a chunk.
    /// </summary>
    static (int, byte[]) Table(S2CPacket id, Func<FlatBufferBuilder, int> build)
    {
        var b = new FlatBufferBuilder(64);
        b.Finish(build(b));
        return ((int)id, b.SizedByteArray());
    }

    static (int, byte[]) Use(int actionFrame) => Table(S2CPacket.ResAttackSkill, b =>
    {
        Offset<AttackInfo> attack = AttackInfo.CreateAttackInfo(b, 0, 0, 2, 1, 5001, 10);
        return S2CResAttackSkill.CreateS2CResAttackSkill(b, attack, default, 10, (ushort)actionFrame, 3, 4).Value;
    });

    /// <summary>
    /// Joins a started relay, a frame host and a client that has begun loading. Nothing advances on
    /// the client's side until the test steps the frames.
    /// </summary>
    sealed class Watch : IDisposable
    {
        public readonly FrameHost Frames = new();
        public readonly SpectateRelayServer Relay;
        public readonly FakeRecord Record = new();
        public int Failures;
        public SocketSpectateManager Client = null!;

        /// <summary>
        /// The relay starts first because port 0 lets the system choose, and the client needs the
        /// chosen number. The record is in place before Load so that the client has it from the
        /// start. The room code takes 43 bytes in UTF-8, more than the 32 its field holds, so every
        /// start request also exercises the cut.
        /// </summary>
        public Watch(SpectateRelayServer relay)
        {
            Relay = relay;
            Relay.Start(0);
            SocketSpectateManager._Record = Record;
            SocketSpectateManager.Load("127.0.0.1", Relay.Port, false, new("ROOM-ÄÖ-code-longer-than-thirty-two-bytes", 77), "match-42", 9001,
                10f, () => Failures++, 4f, 3f);
            Client = SocketSpectateManager._instance!;
        }

        /// <summary>
        /// The client is destroyed while the relay still runs, so closing the relay cannot reach it
        /// as a lost connection.
        /// </summary>
        public void Dispose()
        {
            SocketSpectateManager._Record = null;
            SocketSpectateManager.Destroy();
            Relay.Dispose();
            Frames.Dispose();
        }
    }

    [Fact]
    public void AViewerGetsTheSetUpAndFilesEveryChunkUpToTheEndMarker()
    {
        // The second chunk holds a three-byte body that is no valid table between two good
        // messages, to show that one bad message does not cost the ones after it.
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
        // Waits for the singleton to go as well as for the marker, since the client takes itself
        // down at the end. The reference kept in the rig still lets its fields be read.
        Assert.True(w.Frames.StepUntil(() => w.Record.Filed.Contains("end") && !SocketSpectateManager._isInstance));

        SpectateRelayServer.StartRequestFields start = Assert.Single(w.Relay.Starts);
        Assert.Equal(("match-42", "0", 77L, 0), (start.MatchID, start.AccountText, start.RoomID, start.Reserved));
        // The expected text comes from the client's own Fixed helper, so it is cut at the same
        // byte, and the zero padding is trimmed before comparing.
        Assert.Equal(System.Text.Encoding.UTF8.GetString(SocketSpectateManager.Fixed("ROOM-ÄÖ-code-longer-than-thirty-two-bytes", 32)).TrimEnd('\0'), start.RoomCode);
        Assert.Equal((123456789L, 9001L), (w.Record.PreparedSeed, w.Record.WatchedAccount));
        // The damaged message between the emoticon and the result is skipped; the result and then the marker each mark the end.
        Assert.Equal(
            ["setup", "skill 40", "ban/pick start check", "stop 500", "emoticon 9001 510 2", "results 1 0", "end",
             "end", "ban/pick end check", "ban/pick start check"],
            w.Record.Filed);
        // This is the forced stop's frame, not the 480 in the frame sync or the 600 in the result.
        Assert.Equal(500, w.Record.FinalFrame);
        Assert.Equal(0, w.Failures);
        // At -1 the countdown is off, so it cannot report a failure after a battle that ended
        // normally.
        Assert.Equal(-1f, w.Client._ConnectionFail_Duration);
    }

    [Fact]
    public void ARefusedStartIsRetriedAfterASecond()
    {
        using var w = new Watch(new SpectateRelayServer(Setup(5, 9001, 9002), [[Use(12)]], refusals: 1));
        // Stops once the refusal has been noted and before the retry, so the next step alone
        // covers the wait.
        Assert.True(w.Frames.StepUntil(() => w.Relay.Starts.Count == 1 && w.Client._Faults.Count == 1));
        // Just over the one-second pause, so the retry is due. The two starts counted below are
        // the refused one and the accepted one.
        w.Frames.Step(1.05f);
        Assert.True(w.Frames.StepUntil(() => w.Record.Filed.Contains("skill 12")));
        Assert.Equal(2, w.Relay.Starts.Count);
        Assert.Equal(0, w.Failures);
    }

    [Fact]
    public void ADamagedSetUpKeepsTheFailureCountdownRunning()
    {
        // Cuts the last three bytes off the set-up, so it arrives but cannot be read.
        var relay = new SpectateRelayServer(Setup(5, 9001, 9002), [], 0) { MangleSetup = s => s[..^3] };
        using var w = new Watch(relay);
        Assert.True(w.Frames.StepUntil(() => w.Client._Faults.Count == 1));
        // A set-up that merely arrived must not stop the countdown, or the viewer would wait
        // without end.
        Assert.True(w.Client._ConnectionFail_Duration > 0f);
        Assert.Null(w.Record.PreparedSeed);
        // Twelve seconds run well past the countdown, and the count of exactly 1 shows that the
        // failure is not called again on later steps.
        for (int i = 0; i < 12; i++)
            w.Frames.Step(1f);
        Assert.Equal(1, w.Failures);
    }

    [Fact]
    public void AChunkWhoseFrameRunsPastItsEndCallsTheFailureAndKeepsWhatCameBefore()
    {
        byte[] good = SpectateRelayServer.ChunkPayload([Use(20)], false);
        // Without its last four bytes the frame announces more data than the payload has left.
        byte[] cut = SpectateRelayServer.ChunkPayload([Use(21)], false)[..^4];
        using var w = new Watch(new SpectateRelayServer(Setup(5, 9001, 9002), [], 0));
        // The set-up has to be through first, as the relay has no chunks of its own and the test
        // hands its packet straight to the handler.
        Assert.True(w.Frames.StepUntil(() => w.Record.PreparedSeed != null));
        var packet = w.Client.GetPacket(0);
        byte[] payload = [.. good, .. cut];
        packet.CopyFrom((int)SocketSpectateManager.Packet.NotifyBattlePlayChunkData, 0, 0, payload.Length, payload, 0);
        w.Client.OnReceive_BattlePlayChunkData(packet);
        Assert.Equal(["setup", "skill 20"], w.Record.Filed);
        // No frame is stepped after the handler call, so this failure comes from the handler
        // itself and not from the countdown.
        Assert.Equal(1, w.Failures);
    }
}
