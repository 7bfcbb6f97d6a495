// What the request layer shows: the wait panel after a foreground request has waited more than
// a second on the server clock (never for background requests), and crash reports of failed
// exchanges that carry no body, key or token.

namespace Vorlinge.Tests.Api;

public class RequestScreenTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_wait_panel_shows_after_a_second_of_waiting_for_a_foreground_request(bool background, bool shows)
    {
        using var peer = new ScriptedHttpPeer();
        using var rig = new GameClientRig(peer.Url);
        var panel = new List<bool>();
        HttpManager._OnWaitPanel = panel.Add;
        try
        {
            peer.Add(new JsonObject { ["stime"] = 1_900_000_000 });
            // The first reply only sets the server clock; in the background, however long it takes it shows no panel.
            rig.Queue("First", background: true);
            rig.PumpIdle();
            var release = new TaskCompletionSource();
            peer.Script.Enqueue(new(200, ScriptedHttpPeer.Sealed(new JsonObject()), Gate: release.Task));
            List<bool> done = rig.Queue("Held", background: background);
            rig.Host.Step(0.5f);
            rig.Host.StepFrames(2);
            Assert.Empty(panel);
            rig.Host.Step(0.6f);
            rig.Host.StepFrames(2);
            Assert.Equal(shows ? [true] : [], panel);
            release.SetResult();
            rig.PumpIdle();
            rig.Host.StepFrames(2);
            Assert.Equal([true], done);
            Assert.Equal(shows ? [true, false] : [], panel);
        }
        finally
        {
            HttpManager._OnWaitPanel = null;
        }
    }

    [Fact]
    public void Crash_reports_of_failed_exchanges_carry_no_body_key_or_token()
    {
        using var peer = new ScriptedHttpPeer();
        using var rig = new GameClientRig(peer.Url);
        HttpManager._IsLoginProcess = true;
        try
        {
            peer.Add(new JsonObject { ["command"] = "Login", ["error_code"] = 1001, ["cipher"] = "SessionKey123456", ["karv_token"] = "tok-secret" });
            List<bool> login = rig.Queue("Login", d => d.SetData("karv_token", "tok-secret"));
            rig.Pump(() => login.Count == 1);
            rig.Dialogs[0].Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
            peer.Script.Enqueue(new(200, "%%%tok-secret%%%"u8.ToArray()));
            List<bool> next = rig.Queue("LoginChatInfo", background: true);
            rig.Pump(() => next.Count == 1);
            Assert.NotEmpty(rig.CrashReports);
            Assert.Contains(rig.CrashReports, r => r.StartsWith("Login:", StringComparison.Ordinal) && r.Contains("\"error_code\":1001", StringComparison.Ordinal));
            Assert.All(rig.CrashReports, r =>
            {
                Assert.DoesNotContain("SessionKey123456", r, StringComparison.Ordinal);
                Assert.DoesNotContain("tok-secret", r, StringComparison.Ordinal);
            });
        }
        finally
        {
            HttpManager._IsLoginProcess = false;
        }
    }
}
