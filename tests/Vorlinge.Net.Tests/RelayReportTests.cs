// In-battle reports and the end: the damage check's split at 6,000 bytes (also for one record
// over the limit), a death while the connection is down reaching the relay after the next login,
// and the first-loss event only for a loss.
using Google.FlatBuffers;
using msg;

namespace Vorlinge.Tests.Net;

/// <summary>
/// Covers what the client reports during and after a battle. Record and Split feed
/// BuildDamageChecks and decode its tables, so the tests can compare which frames landed in which
/// message. The result test calls the client's handler directly and reads the SDK calls from a
/// recording caller, while the death test queues reports without a connection and then logs in to a
/// real relay. Those last two change static state, which their finally blocks reset.
/// </summary>
public class RelayReportTests
{
    /// <summary>
    /// The ability count sets the record's size: each entry is a two-byte ushort, so 500 of them
    /// take about 1,000 bytes and 4,000 take about 8,000.
    /// </summary>
    static FrameSyncBattleInfo Record(int frame, int abilities)
    {
        var r = new FrameSyncBattleInfo { _frame = frame, _damage = (uint)frame };
        for (int i = 0; i < abilities; i++)
            r._abilityList.Add((ushort)i);
        return r;
    }

    /// <summary>
    /// Returns the frame numbers of each message in sending order, with a parallel list telling
    /// whether that message carries stops. Each table must pass the relay's own verification before
    /// it is decoded.
    /// </summary>
    static List<int[]> Split(List<FrameSyncBattleInfo> records, out List<bool> hasStops)
    {
        // One stop is always passed in, so the flags reveal which message it was put in.
        List<byte[]> tables = SocketManager.BuildDamageChecks(new FlatBufferBuilder(1024), records,
            [new FrameSyncBattleInfo_Skill { _startFrame = 3 }]);
        hasStops = [];
        var frames = new List<int[]>();
        foreach (byte[] t in tables)
        {
            Assert.True(RelayCatalogue.Verify((int)C2SPacket.SendDamageCheck, t));
            C2SSendDamageCheck c = C2SSendDamageCheck.GetRootAsC2SSendDamageCheck(new ByteBuffer(t));
            frames.Add(Enumerable.Range(0, c.InfosLength).Select(i => (int)c.Infos(i)!.Value.Frame).ToArray());
            hasStops.Add(c.StopsLength > 0);
        }
        return frames;
    }

    [Fact]
    public void TheDamageCheckSplitsBeforeTheRecordThatPassesTheLimitAndSendsEachRecordOnce()
    {
        // Records of a little over 1,000 bytes: the sixth passes 6,000.
        List<FrameSyncBattleInfo> records = Enumerable.Range(1, 8).Select(f => Record(f, 500)).ToList();
        List<int[]> messages = Split(records, out List<bool> stops);
        // Five records come to a little over 5,000 bytes and a sixth would pass 6,000, so record 6
        // opens the second message.
        Assert.Equal(new[] { new[] { 1, 2, 3, 4, 5 }, new[] { 6, 7, 8 } }, messages);
        // The stops travel only with the last message.
        Assert.Equal(new[] { false, true }, stops);
    }

    [Fact]
    public void ARecordAloneOverTheLimitGoesInAMessageOfItsOwnAndNoMessageIsEmpty()
    {
        // Record 2 is over the limit by itself, so record 1 is closed off before it. Record 3
        // finds a message already too full, and so does record 4, although it is small.
        var records = new List<FrameSyncBattleInfo> { Record(1, 10), Record(2, 4000), Record(3, 4000), Record(4, 10) };
        List<int[]> messages = Split(records, out _);
        Assert.Equal(new[] { new[] { 1 }, new[] { 2 }, new[] { 3 }, new[] { 4 } }, messages);
    }

    /// <summary>
    /// The expected value is one message holding zero records, not zero messages.
    /// </summary>
    [Fact]
    public void NoRecordsStillSendsOneCheck() =>
        Assert.Equal(new[] { Array.Empty<int>() }, Split([], out _));

    /// <summary>
    /// Traced: 1.5 becomes 15000, 0.00004 becomes 0.4 and truncates to 0, and -2 is held at 0
    /// because the wire value is unsigned. Attribute arguments cannot be decimal, so the cases are
    /// written as double or int and converted for the parameter.
    /// </summary>
    [Theory]
    [InlineData(1.5, 15000u)]
    [InlineData(0.00004, 0u)]
    [InlineData(-2, 0u)]
    public void BuffValuesAreSentTimesTenThousandTruncated(decimal value, uint wire) =>
        Assert.Equal(wire, SocketManager.BuffValue(value));

    /// <summary>
    /// 7.123456 times 10,000 is 71234.56, which is sent as 71234; rounding would give 71235.
    /// </summary>
    [Theory]
    [InlineData(7.25, 72500u)]
    [InlineData(7.123456, 71234u)]
    public void ManaIsSentTimesTenThousandTruncated(decimal mana, uint wire) =>
        Assert.Equal(wire, SocketManager.ManaOnWire(mana));

    /// <summary>
    /// Each case repeats a single result three times. Three losses must yield one event, three wins
    /// one event for the third, and draws none.
    /// </summary>
    [Theory]
    // result pushed in three regular arena battles of one server day, what the SDK is sent
    [InlineData(EnumGameResult.Lose, "First_Loss")]
    [InlineData(EnumGameResult.Win, "rankedbattle_win_3times")]
    [InlineData(EnumGameResult.Draw, "")]
    public void TheResultPushReportsTheFirstLossOnceAndTheThirdRankedWinOfTheDayToTheSdk(EnumGameResult result, string sent)
    {
        using var host = new FrameHost();
        // The relay reaches the platform's SDK through the client's shell.
        Vorlinge.App.AppShell.Install();
        // A fresh file name per case keeps counts stored by another case from affecting this one.
        string prefs = Path.Combine(Path.GetTempPath(), "vorlinge-relay-attr-" + Guid.NewGuid().ToString("N"));
        var caller = new Vorlinge.Tests.PlatformSdk.RecordingCaller();
        Vorlinge.PlatformSdk.KARVPluginBridge.ResetForNewRun();
        var previousFactory = Vorlinge.PlatformSdk.KARVPluginBridge.NativeCallerFactory;
        Vorlinge.PlatformSdk.KARVPluginBridge.NativeCallerFactory = _ => caller;
        Vorlinge.PlatformSdk.KARVManager karv = Vorlinge.PlatformSdk.KARVManager.Setup(new Vorlinge.PlatformSdk.SdkSettings());
        karv._AttributionPrefs = new Vorlinge.Engine.PrefStore(prefs);
        _ = PlayerManager._instance;
        PlayerSession.ClearDateTime();
        // A fixed server time puts all three battles on the same day, which the daily win count
        // depends on.
        PlayerSession._DateTime = new DateTime(2031, 5, 1, 8, 0, 0);
        PlayerSession._game_mode = GAME_MODE.ARENA;
        Vorlinge.Battle.Simulation.BattleManager._PVP_Mode = Vorlinge.Battle.Simulation.BattleManager.PVP_MODE_REGULAR;
        try
        {
            SocketManager m = SocketManager._instance!;
            for (int battle = 0; battle < 3; battle++)
            {
                var b = new FlatBufferBuilder(32);
                b.Finish(S2CSendGameResult.CreateS2CSendGameResult(b, (sbyte)result, 100).Value);
                m.OnSendGameResult(S2CSendGameResult.GetRootAsS2CSendGameResult(new ByteBuffer(b.SizedByteArray())));
            }
            // Only sendEvent calls are kept, so other traffic to the SDK does not disturb the
            // comparison. The whole list is compared, so a repeated event fails too.
            List<string> events = [.. caller.Sent.Select(t => System.Text.Json.Nodes.JsonNode.Parse(t)!.AsObject())
                .Where(o => (string?)o["method"] == "sendEvent").Select(o => (string)o["eventName"]!)];
            Assert.Equal(sent.Length == 0 ? [] : [sent], events);
        }
        finally
        {
            // These are statics shared with other tests, so they are put back even when an
            // assertion fails.
            PlayerSession._ArenaResult = -1;
            PlayerSession.ClearDateTime();
            PlayerManager.Destroy();
            SocketManager.Destroy();
            Vorlinge.PlatformSdk.KARVPluginBridge.NativeCallerFactory = previousFactory;
            Vorlinge.PlatformSdk.KARVPluginBridge.ResetForNewRun();
            File.Delete(prefs);
        }
    }

    [Fact]
    public void ADeathWhileTheConnectionIsDownReachesTheRelayAfterTheNextLogin()
    {
        using var world = new BattleWorld(mode: GAME_MODE.ARENA);
        using var server = new RelayServer(new RelayServerOptions { PlayersPerRoom = 1 });
        server.Start(0);
        SocketManager._LoginMatchID = "death-while-down";
        NetworkManager.ResetSessionKey();
        try
        {
            SocketManager m = SocketManager._instance!;
            world.Battle._FixedUpdateFrame = 77;
            // With the status false, both deaths are held in _sendMonsterDie instead of being
            // sent.
            SocketManager._CurrentConnectStatus = false;
            SocketManager.ReqMonsterDie(CHAR_TYPE.ENEMY, 5);
            SocketManager.ReqMonsterDie(CHAR_TYPE.ARMY_SUMMONER, 8);
            Assert.Equal(2, m._sendMonsterDie.Count);
            // The second entry is the ARMY_SUMMONER death, so the queue keeps call order and
            // records that side as team 2.
            Assert.Equal(2, m._sendMonsterDie[1]._teamNum);

            SocketManager.Load("127.0.0.1", server.Port, false, 5f, 3f);
            // The queue empties only once the pending deaths are taken out after login; one player
            // fills the room, so no second client is needed.
            Assert.True(LockstepClient.StepUntil(() => m._sendMonsterDie.Count == 0));
        }
        finally
        {
            SocketManager.Destroy();
        }
    }
}
