// The request queue against a scripted loopback peer: which callbacks each reply shape gives,
// how transport failures halt or fail, the spacing of "wait" retries on a hand-driven clock,
// and the unique and insert-at-head rules.
using System.IO.Compression;
using Vorlinge.Net.Cipher;

namespace Vorlinge.Tests.Api;

/// <summary>
/// The tests queue commands on HttpManager, let the rig step frames, and compare the callbacks, the
/// dialogs and what the peer received. Scripted replies are used up in order, and a request beyond
/// the script gets an ordinary success, which is how retries and follow-up commands complete. Two
/// flags tell the pauses apart: _isErrorContinue marks a halt that waits for a dialog's answer, and
/// _isErrorWait a timed wait before sending again. Foreground requests halt on a transport failure,
/// while background ones just complete with false.
/// </summary>
public class RequestQueueTests
{
    /// <summary>
    /// The outcome depends on the command as well as the code: 5002 succeeds for rank/UserRankList
    /// but halts ArenaInfo. An empty body is the odd one out, as it completes with false and raises
    /// no dialog.
    /// </summary>
    public static TheoryData<string, string, bool, bool> Replies => new()
    {
        // shape, command, completion result, halted with a dialog
        { "success", "ArenaInfo", true, false },
        { "code 0", "ArenaInfo", true, false },
        { "code 30002", "ArenaInfo", true, false },
        { "code 5002 rank", "rank/UserRankList", true, false },
        { "code 5002 other", "ArenaInfo", false, true },
        { "gzip", "FriendList", true, false },
        { "empty body", "ArenaInfo", false, false },
        { "json array", "ArenaInfo", false, true },
    };

    /// <summary>
    /// An unknown shape throws, so a misspelt case fails loudly instead of quietly testing some
    /// other reply.
    /// </summary>
    static ScriptedHttpPeer.Reply Shape(string shape, string command) => shape switch
    {
        "success" => Sealed(new JsonObject { ["command"] = command, ["stime"] = 1_900_000_000 }),
        "code 0" => Sealed(new JsonObject { ["command"] = command, ["error_code"] = 0 }),
        "code 30002" => Sealed(new JsonObject { ["command"] = command, ["error_code"] = 30002 }),
        "code 5002 rank" or "code 5002 other" => Sealed(new JsonObject { ["command"] = command, ["error_code"] = 5002 }),
        "gzip" => new(200, ScriptedHttpPeer.SealedBytes(Gzip(new JsonObject { ["command"] = command }.ToJsonString()))),
        "empty body" => new(200, []),
        "json array" => new(200, ScriptedHttpPeer.SealedBytes("[1,2]"u8.ToArray())),
        _ => throw new ArgumentException(shape),
    };

    static ScriptedHttpPeer.Reply Sealed(JsonObject reply) => new(200, ScriptedHttpPeer.Sealed(reply));

    static byte[] Gzip(string text)
    {
        using var output = new MemoryStream();
        // The inner using closes the gzip stream before the buffer is read; without that the
        // compressed data would lack its end.
        using (var gzip = new GZipStream(output, CompressionLevel.Fastest))
            gzip.Write(Encoding.UTF8.GetBytes(text));
        return output.ToArray();
    }

    [Theory]
    [MemberData(nameof(Replies))]
    public void Each_reply_shape_gives_its_callbacks(string shape, string command, bool result, bool halted)
    {
        using var peer = new ScriptedHttpPeer();
        using var rig = new GameClientRig(peer.Url);
        peer.Script.Enqueue(Shape(shape, command));
        var order = new List<string>();
        HttpBase.HttpData data = HttpManager.GetData(command, false, false)!;
        // The flag has to match the reply's shape and is set before any frame runs, while the
        // request is still only queued.
        data._isUseGZip = shape == "gzip";
        data.SetData(null, (_, _, _) => order.Add("receive"), (ok, _) => order.Add(ok ? "true" : "false"));
        // Waiting for a callback alone would stop too early to judge the halt, and waiting only
        // for an idle queue would never end for a halted one, so either state ends the pump.
        rig.Pump(() => order.Count > 0 && (!rig.Http._IsUsingX() || rig.Http._isErrorContinue));
        // On success the receive callback comes before the completion; on failure the receive
        // callback is not called at all.
        Assert.Equal(result ? ["receive", "true"] : new[] { "false" }, order);
        Assert.Equal(halted, rig.Http._isErrorContinue);
        Assert.Equal(halted, rig.Dialogs.Count == 1);
    }

    [Theory]
    [InlineData("lock")]
    [InlineData("not base64")]
    [InlineData("http 500")]
    public void A_failed_exchange_halts_a_foreground_request_until_the_retry_sends_the_same_body_first(string shape)
    {
        using var peer = new ScriptedHttpPeer();
        using var rig = new GameClientRig(peer.Url);
        // The three shapes fail at different stages: a properly sealed body that holds only
        // "lock", text that cannot be decoded from base64, and an HTTP error status.
        peer.Script.Enqueue(shape switch
        {
            "lock" => new(200, ScriptedHttpPeer.SealedBytes("lock"u8.ToArray())),
            "not base64" => new(200, "%%%"u8.ToArray()),
            _ => new(500, []),
        });
        // The extra field gives the body some content, so comparing the first sending with the
        // retry means something.
        List<bool> first = rig.Queue("ArenaInfo", d => d.SetData("mode", 3));
        List<bool> second = rig.Queue("BarrierInfo");
        rig.Pump(() => rig.Dialogs.Count == 1);
        // While the dialog is open the first request has neither succeeded nor failed, and the
        // single request received shows that the second one was held back too.
        Assert.Empty(first);
        Assert.True(rig.Http._isErrorContinue);
        Assert.True(rig.Dialogs[0]._IsNetworkError);
        Assert.Single(peer.Received);

        // The right-hand answer is the retry, and no further failure is scripted, so both commands
        // can now complete.
        rig.Dialogs[0].Answer(HttpErrorDialog.RESULT.RESULT_RIGHT);
        rig.PumpIdle();
        Assert.Equal([true], first);
        Assert.Equal([true], second);
        (string Path, string Body)[] sent = peer.Received.ToArray();
        Assert.Equal(["/ArenaInfo", "/ArenaInfo", "/BarrierInfo"], sent.Select(s => s.Path));
        // The bodies are compared after deciphering, so it is the request's text that must match,
        // whatever the bytes on the wire look like.
        Assert.Equal(Plain(sent[0].Body), Plain(sent[1].Body));
        if (shape == "not base64")
            Assert.Contains(rig.CrashReports, r => r.StartsWith("GetNetworkData_Web_ToBytes - 1, type:ArenaInfo", StringComparison.Ordinal));
    }

    /// <summary>
    /// Undoes the sending side in reverse order: base64 first, then the cipher with the web key,
    /// then any zero padding at the end.
    /// </summary>
    static string Plain(string body) =>
        Encoding.UTF8.GetString(PacketCipher.GetNetworkBytes(Convert.FromBase64String(body), NetworkManager.WebKey)).TrimEnd('\0');

    [Fact]
    public void A_background_transport_failure_gives_false_at_once_and_the_queue_goes_on()
    {
        using var peer = new ScriptedHttpPeer();
        using var rig = new GameClientRig(peer.Url);
        peer.Script.Enqueue(new(503, []));
        List<bool> poll = rig.Queue("HeartBeat", background: true);
        List<bool> next = rig.Queue("ArenaInfo");
        rig.PumpIdle();
        Assert.Equal([false], poll);
        Assert.Equal([true], next);
        Assert.Empty(rig.Dialogs);
    }

    [Fact]
    public void A_stalled_exchange_times_out_as_a_transport_failure()
    {
        using var peer = new ScriptedHttpPeer();
        using var rig = new GameClientRig(peer.Url);
        // The timeout is far below the five seconds by which the reply is held back, so the false
        // can only come from the timeout.
        rig.Http._TimeOut = TimeSpan.FromMilliseconds(200);
        peer.Script.Enqueue(new(200, ScriptedHttpPeer.Sealed(new JsonObject()), TimeSpan.FromSeconds(5)));
        List<bool> beat = rig.Queue("HeartBeat", background: true);
        rig.PumpIdle();
        Assert.Equal([false], beat);
    }

    /// <summary>
    /// The pause is four seconds less the time already passed, but at least one second: 0.5 gives
    /// 3.5, while 10 would give -6 and 3.9 would give 0.1, so both become 1.
    /// </summary>
    [Theory]
    [InlineData(0.5, 3.5)]
    [InlineData(10, 1)]
    [InlineData(3.9, 1)]
    public void A_wait_reply_is_sent_again_after_four_seconds_less_the_time_since_the_last_exchange(double after, double pause)
    {
        using var peer = new ScriptedHttpPeer();
        using var rig = new GameClientRig(peer.Url);
        // This exchange sets the moment from which the four seconds are counted; without it there
        // would be no last exchange to measure against.
        List<bool> warmup = rig.Queue("HeartBeat", background: true);
        rig.PumpIdle();
        DateTime last = rig.DeviceNow;
        rig.DeviceNow = last.AddSeconds(after);
        peer.Add(new JsonObject { ["error_code"] = 1005 });
        List<bool> waited = rig.Queue("ArenaInfo");
        // Two requests have arrived, the warm-up and the one told to wait. The queue must be in
        // its timed wait and not halted on a dialog.
        rig.Pump(() => peer.Received.Count == 2 && !rig.Http._isErrorContinue && rig.Http._isErrorWait);
        // Nothing goes out before the pause has passed on the device clock, whatever the frames do.
        rig.DeviceNow = last.AddSeconds(after + pause - 0.01);
        rig.Host.StepFrames(10);
        // The queue decides to send on a frame, so a request that left early would have ended the
        // wait by now, whether or not it has reached the peer yet.
        Assert.True(rig.Http._isErrorWait);
        Assert.Equal(2, peer.Received.Count);
        Assert.Empty(waited);
        // The send is due exactly at this point: 4 seconds after the last exchange in the first
        // case, 11 in the second and 4.9 in the third.
        rig.DeviceNow = last.AddSeconds(after + pause);
        rig.PumpIdle();
        // The third request is the same command sent again, and its success is the only completion
        // the caller sees.
        Assert.Equal(3, peer.Received.Count);
        Assert.Equal([true], waited);
        Assert.Equal([true], warmup);
    }

    [Fact]
    public void Unique_requests_are_refused_while_pending_and_insertion_goes_to_the_head()
    {
        using var peer = new ScriptedHttpPeer();
        using var rig = new GameClientRig(peer.Url);
        HttpManager http = rig.Http;
        Assert.NotNull(HttpManager.GetData("A", false, true));
        Assert.Null(HttpManager.GetData("A", false, true));
        Assert.NotNull(HttpManager.GetData("B", true, false));
        // B was queued without the unique flag, yet a unique insertion is still refused, because
        // what counts is that the same type is already pending.
        Assert.Null(HttpManager.GetInsertData("B", false, true));
        Assert.NotNull(HttpManager.GetInsertData("QuestDailyInit", false, true));
        // The inserted command stands before A, which was queued first, and the refused calls have
        // left nothing in the list.
        Assert.Equal(["QuestDailyInit", "A", "B"], http._HttpList.Select(d => d._type));
        // A command on the wire is refused by the queue's unique check, not by the head insertion's.
        http._HttpSubData = new HttpBase.HttpData(DateTime.Now) { _type = "Replay" };
        Assert.Null(HttpManager.GetData("Replay", false, true));
        Assert.NotNull(HttpManager.GetInsertData("Replay", false, true));
        http._HttpSubData = null;
        // Both the command on the wire and the list are emptied, so that Poll alone decides the
        // two checks that follow.
        http._HttpList.Clear();
        HttpManager.GetData("Poll", true, false);
        // A background request counts for _IsUsingX but not for _IsUsing, so code that asks
        // whether the queue is busy must choose between them.
        Assert.True(http._IsUsingX());
        Assert.False(http._IsUsing());
    }

    [Fact]
    public void Nothing_is_sent_without_a_base_url_and_gateway_is_dropped_from_it()
    {
        using var peer = new ScriptedHttpPeer();
        using var rig = new GameClientRig();
        // Queued before there is an address, this request must stay pending and go out once Load
        // supplies one.
        List<bool> done = rig.Queue("ArenaInfo");
        rig.Host.StepFrames(10);
        Assert.Empty(peer.Received);
        rig.Http.Load(peer.Url + "/gateway.php");
        rig.PumpIdle();
        Assert.Equal([true], done);
        // The command follows the host directly; had gateway.php been kept, the path would have
        // begun with it.
        Assert.Equal("/ArenaInfo", Assert.Single(peer.Received).Path);
    }

    [Fact]
    public void The_clock_anchors_on_the_first_stime_and_ignores_later_ones()
    {
        using var peer = new ScriptedHttpPeer();
        using var rig = new GameClientRig(peer.Url);
        // The two times lie 9999 seconds apart, so a clock that followed the second reply would
        // miss the expected value clearly.
        peer.Add(new JsonObject { ["stime"] = 1_900_000_000 });
        peer.Add(new JsonObject { ["stime"] = 1_900_009_999 });
        rig.Queue("A");
        rig.Queue("B");
        rig.PumpIdle();
        Assert.Equal(new DateTime(1970, 1, 1).AddSeconds(1_900_000_000), PlayerSession._LoginDateTime);
    }

    [Fact]
    public void A_throwing_reply_handler_is_reported_and_the_queue_goes_on()
    {
        using var peer = new ScriptedHttpPeer();
        using var rig = new GameClientRig(peer.Url);
        var completions = new List<bool>();
        HttpBase.HttpData data = HttpManager.GetData("ArenaInfo", false, false)!;
        data.SetData(null, (_, _, _) => throw new InvalidOperationException("reply {\"cipher\":\"x\"}"), (ok, _) => completions.Add(ok));
        List<bool> next = rig.Queue("BarrierInfo");
        rig.PumpIdle();
        // The exchange itself succeeded, so the completion still gets true although the receive
        // handler threw.
        Assert.Equal([true], completions);
        Assert.Equal([true], next);
        // The report names the exception's type and leaves out its message, which here quotes part
        // of a reply, so reply content stays out of crash reports.
        Assert.Equal("OnReceive Exception - type:ArenaInfo, msg:InvalidOperationException", Assert.Single(rig.CrashReports));
    }

    // The running game's route, not the rig's recorder: the layer's report reaches the client's
    // crash reporter through the shell the game manager installed.
    [Fact]
    public void A_reported_failure_reaches_the_client_crash_reporter()
    {
        using var peer = new ScriptedHttpPeer();
        using var rig = new GameClientRig(peer.Url);
        // Set after the rig is built, so that this route is the one in force when the handler
        // throws.
        HttpBase._CrashReport = HttpBase.ReportCrash;
        // The reporter's state is static and outlives a test, so it is cleared here and again in
        // the finally block, even when an assertion fails.
        Vorlinge.App.Reporting.CrashReportManager._Reports.Clear();
        Vorlinge.App.Reporting.CrashReportManager._LocalFile = null;
        Vorlinge.App.Reporting.CrashReportManager.Initialize(1, false);
        try
        {
            HttpBase.HttpData data = HttpManager.GetData("ArenaInfo", false, false)!;
            data.SetData(null, (_, _, _) => throw new InvalidOperationException("broken handler"), null);
            rig.PumpIdle();
            string report = Assert.Single(Vorlinge.App.Reporting.CrashReportManager._Reports);
            Assert.StartsWith("OnReceive Exception - type:ArenaInfo,",
                JsonNode.Parse(report)!["mCallStack"]!.GetValue<string>(), StringComparison.Ordinal);
        }
        finally
        {
            Vorlinge.App.Reporting.CrashReportManager.Destroy();
            Vorlinge.App.Reporting.CrashReportManager._Reports.Clear();
        }
    }
}
