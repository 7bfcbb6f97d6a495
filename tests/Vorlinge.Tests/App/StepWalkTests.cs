// A window walk written as a list of steps, read by the walks' runner over a headless frame loop:
// the steps go on in order once their waits hold, a jump goes on at its label, an answer's arms
// act until one goes on, and a wait that never holds fails the run with a log line naming it.
using Vorlinge.Engine;
using Vorlinge.Tests.UI;
using Vorlinge.Tools.WindowWalks;

namespace Vorlinge.Tests.App;

public sealed class StepWalkTests : IDisposable
{
    // The realm of the test alone: the run's failure and quit request stay in it.
    readonly Realm.Scope _realm = new Realm("step walk").Enter();
    readonly UIFrame _ui = new();
    readonly List<string> _log = [];

    public StepWalkTests() => EngineLog.AddSink(Record);

    public void Dispose()
    {
        EngineLog.RemoveSink(Record);
        _ui.Dispose();
        _realm.Dispose();
    }

    void Record(LogEntry e) => _log.Add(e.Message);

    public sealed class ListWalk : StepWalk<ListWalk>
    {
        public List<WalkStep> List = [];

        protected override IEnumerable<WalkStep> Steps() => List;
    }

    static ListWalk Start(List<WalkStep> steps)
    {
        ListWalk walk = CheckRun<ListWalk>.Start("list walk", "list", _ => { });
        walk.List = steps;
        return walk;
    }

    [Fact]
    public void Steps_go_on_once_their_waits_hold_jumps_skip_to_their_label_and_an_answer_acts_until_an_arm_goes_on()
    {
        bool open = false;
        int knocks = 0;
        var done = new List<string>();
        Start(
        [
            new WaitFor("the door open", () => open, 0),
            new Check("the door still open", () => open),
            new Do("in", () => done.Add("in")),
            new Jump("hall", () => true),
            new Do("skipped", () => done.Add("skipped")),
            new Label("hall"),
            new Answer("three knocks answered",
                new Arm(() => knocks < 3, () => knocks++, 0),
                new Arm(() => knocks == 3, () => done.Add("answered"), 0, StepWalk.Next)),
            new Jump("never", () => false),
            new WaitFor("the walk's own frames", () => true),
            new Do("out", () => done.Add("out")),
            new Label("never"),
        ]);

        _ui.Frames(30);
        Assert.Empty(done);

        open = true;
        _ui.Frames(10);
        Assert.Equal(["in", "answered"], done);
        Assert.Equal(3, knocks);

        // A wait of the default frames stands them from the step before it.
        _ui.Frames(StepWalk.StepFrames);
        Assert.Equal(["in", "answered", "out"], done);
        Assert.False(StepWait.RunFailed);
    }

    [Fact]
    public void A_wait_that_never_holds_fails_the_run_with_a_line_naming_it()
    {
        var done = new List<string>();
        Start(
        [
            new Do("first", () => done.Add("first")),
            new WaitFor("a page that never comes", () => false, 0),
            new Do("after", () => done.Add("after")),
        ]);

        _ui.Frames(StepWait.DefaultLimit - 10);
        Assert.False(StepWait.RunFailed);

        _ui.Frames(20);
        Assert.True(StepWait.RunFailed);
        Assert.True(EngineApp.QuitRequested);
        Assert.Equal(["first"], done);
        Assert.Contains(_log, l => l.StartsWith("list walk: gave up waiting for a page that never comes", StringComparison.Ordinal));
        Assert.Contains(_log, l => l == "list walk: still waiting for a page that never comes with no page on top");
    }

    [Fact]
    public void A_check_that_does_not_hold_fails_the_run_at_once_naming_it()
    {
        var done = new List<string>();
        Start(
        [
            new Check("the fixture's mails posted", () => false),
            new Do("after", () => done.Add("after")),
        ]);

        _ui.Frames(2);

        Assert.True(StepWait.RunFailed);
        Assert.Empty(done);
        Assert.Contains("list walk: the fixture's mails posted", _log);
    }
}
