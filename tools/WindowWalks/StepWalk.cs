// The runner of a walk written as a list of steps (WalkStep): each frame no click is on its way
// and the game awaits no reply it asked for, the frame is counted and the steps are read from the
// current one on, every one that does a thing done at once, until one whose wait does not hold
// yet; the walk stands there until it does. A wait that outlasts its limit fails the run with a
// log line naming the step (StepWait), and a long one is named in the log now and then meanwhile.
using Vorlinge.Engine;

namespace Vorlinge.Tools.WindowWalks;

public static class StepWalk
{
    /// <summary>The frames a step stands after the one before it, unless it says otherwise: pages settle and taps land meanwhile.</summary>
    public const int StepFrames = 20;

    /// <summary>An arm's way on with the next step.</summary>
    public const string Next = "";

    /// <summary>Frames of one wait between the log lines that name it.</summary>
    public const int StillEvery = 600;
}

public abstract class StepWalk<TWalk> : ScriptComponent where TWalk : StepWalk<TWalk>, new()
{
    readonly PointerClicks _clicks = new();
    StepWait? _until;
    readonly StepWait _shown = new("walk"), _inner = new("walk");
    List<WalkStep>? _steps;
    Dictionary<string, int>? _labels;
    readonly List<Aside> _asides = [];
    int _at, _wait;

    /// <summary>The page the last page wait found, which the steps after it shoot and tap.</summary>
    protected UIBase? Current { get; private set; }

    /// <summary>The walk's steps, in order; asked once, on the walk's first frame.</summary>
    protected abstract IEnumerable<WalkStep> Steps();

    /// <summary>The name the walk's log lines go under.</summary>
    protected static string CheckName => CheckRun<TWalk>.Current.Name;

    protected static LocalServers? Servers => CheckRun<TWalk>.Current.Servers;

    protected override void LateUpdate()
    {
        if (_clicks.Step() || Stands)
            return;
        if (_steps is null)
        {
            _steps = [.. Steps()];
            _labels = _steps.Select((s, i) => (s, i)).Where(p => p.s is Label).ToDictionary(p => p.s.What, p => p.i, StringComparer.Ordinal);
            _until = new StepWait(CheckName);
        }
        _wait++;
        if (_wait >= StepWalk.StepFrames && _asides.FirstOrDefault(a => _wait % a.Every == 0 && a.When()) is { } answering)
        {
            answering.Act();
            return;
        }
        while (_at < _steps.Count && !RunFailed && Read(_steps[_at]))
            continue;
    }

    // Reads the current step: true when the walk reads on this frame, false when it stands (a wait
    // that does not hold yet, a click on its way, an answer given).
    bool Read(WalkStep step)
    {
        switch (step)
        {
            case WaitFor wait:
                if (_wait < wait.Frames || !wait.Holds())
                    return Stalled(wait.What, wait.Limit);
                GoOn(_at + 1);
                return true;
            case Answer answer:
                if (answer.Arms.FirstOrDefault(a => (a.Every ? _wait % a.Frames == 0 : _wait >= a.Frames) && a.When()) is not { } arm)
                    return Stalled(answer.What, answer.Limit);
                arm.Act?.Invoke();
                // An arm that acted waits afresh: what it saw on show is forgotten until the page answers.
                if (!arm.Every)
                {
                    _wait = 0;
                    _shown.Reset();
                }
                if (arm.Then is null)
                    return false;
                GoOn(To(arm.Then));
                return !_clicks.Pending;
            case Tap tap:
                _at++;
                if (tap.Target() is { } go && _clicks.Click(go))
                    return false;
                EngineLog.Warning($"{CheckName}: no {tap.What} on show");
                return true;
            case Shoot shoot:
                CheckRun<TWalk>.Shot(shoot.What, shoot.Entries(), shoot.Layout);
                _at++;
                return true;
            case Check check:
                if (!check.Holds())
                {
                    _until!.Fail(check.What);
                    return false;
                }
                _at++;
                return true;
            case Do act:
                act.Act();
                _at++;
                // A click it queued lands before the next step looks.
                return !_clicks.Pending;
            case Aside aside:
                _asides.Add(aside);
                _at++;
                return true;
            case Jump jump:
                bool jumps = jump.When();
                if (jumps && jump.Warning is { } warning)
                    EngineLog.Warning($"{CheckName}: {warning}");
                _at = jumps ? To(jump.To) : _at + 1;
                return true;
            default:
                _at++;
                return true;
        }
    }

    static bool RunFailed => StepWait.RunFailed;

    int To(string label) => label == StepWalk.Next ? _at + 1 : _labels![label];

    // A wait that held: its count of frames begins again for the step it leads to.
    void GoOn(int at)
    {
        if (LogsSteps)
            EngineLog.Info($"{CheckName}: {_steps![_at].What} (on top: {UiManager.GetCurrentPage()?.GetType().Name})");
        _until!.Until(_steps![_at].What, true);
        _shown.Reset();
        _inner.Reset();
        (_at, _wait) = (at, 0);
    }

    /// <summary>A settled page that has been through a frame of its own since, in the step under way: its shot shows it laid out.</summary>
    protected bool Shown(UIBase? page, bool also = true) => _shown.Shown(page, also);

    /// <summary>
    /// Whether the walk stands this frame, neither stepping nor counting: by default while the game
    /// waits on the server for a request it sent, so a page is looked at once its reply is applied.
    /// </summary>
    protected virtual bool Stands => ShotClock.AwaitsServer;

    /// <summary>The lobby's menu button, then the named entry of the menu it opens.</summary>
    protected void LobbyMenu(UI_LobbyMap lobby, string entry) => _clicks.LobbyMenu(lobby, entry);

    /// <summary>Whether the walk's own state has held since an earlier frame of the step (its own laying out drawn once).</summary>
    protected bool Steady(bool holds) => _inner.Steady(holds);

    /// <summary>Whether each wait that held is named in the log, for a walk whose stalls are hard to place.</summary>
    protected virtual bool LogsSteps => false;

    /// <summary>The frames counted in the step under way.</summary>
    protected int Waited => _wait;

    // A wait that does not hold yet: named in the log now and then, failing the run past its limit.
    bool Stalled(string what, int limit)
    {
        if (_wait > 0 && _wait % StepWalk.StillEvery == 0)
            EngineLog.Warning($"{CheckName}: still waiting for {what} with {UiManager.GetCurrentPage()?._PageName ?? "no page"} on top");
        _until!.Waiting(what, limit);
        return false;
    }

    /// <summary>Waits for the page on top to be of the kind, its opening tween done, and whatever else it needs; the steps after it act on it.</summary>
    protected WaitFor Page<TPage>(string what, Func<TPage, bool>? also = null, int frames = StepWalk.StepFrames) where TPage : UIBase =>
        Top<TPage>(what, p => !p._isTweenContinue && (also?.Invoke(p) ?? true), frames);

    /// <summary>Waits for the page on top to be of the kind, settled and laid out a frame, with whatever else it needs.</summary>
    protected WaitFor ShownPage<TPage>(string what, Func<TPage, bool>? also = null) where TPage : UIBase =>
        WaitFor(what, () => UiManager.GetCurrentPage() is TPage page && Shown(page, also?.Invoke(page) ?? true) && Found(page), 0);

    /// <summary>Waits for the lobby on top, settled and laid out a frame; the steps after it act on it.</summary>
    protected WaitFor LobbyShown(string what) =>
        WaitFor(what, () => UI_LobbyMap.Find() is { } lobby && UiManager.GetCurrentPage() == lobby && Shown(lobby) && Found(lobby), 0);

    /// <summary>Waits for the page on top to be of the kind and to hold what it needs, tweening or not.</summary>
    protected WaitFor Top<TPage>(string what, Func<TPage, bool>? also = null, int frames = StepWalk.StepFrames) where TPage : UIBase =>
        new(what, () => Found(UiManager.GetCurrentPage() is TPage p && (also?.Invoke(p) ?? true) ? p : null), frames);

    /// <summary>Makes the page the one the steps after act on; true when there is one.</summary>
    protected bool Found(UIBase? page)
    {
        if (page is null)
            return false;
        Current = page;
        return true;
    }

    /// <summary>The page the last page wait found, as the kind it waited for.</summary>
    protected TPage On<TPage>() where TPage : UIBase => (TPage)Current!;

    /// <summary>Clicks the widget of the name on show on the page the last wait found.</summary>
    protected Tap Tap(string widget) => new(widget, () => Current is { } page && Root(page) is { } root ? PointerWalk.Named(root, widget) : null);

    protected static Tap Tap(string what, Func<GameObject?> target) => new(what, target);

    /// <summary>Shoots the page the last wait found with every shown widget of each name.</summary>
    protected Shoot Shoot(string shot, params string[] widgets) => new(shot, () => AllShown(Current is { } page ? Root(page) : null, widgets));

    protected static Shoot Shoot(string shot, Func<Transform?> root, params string[] widgets) => new(shot, () => AllShown(root(), widgets));

    protected static Shoot Shoot(string shot, Func<List<object>> entries) => new(shot, entries);

    protected static Do Do(string what, Action act) => new(what, act);

    protected static WaitFor WaitFor(string what, Func<bool> holds, int frames = StepWalk.StepFrames) => new(what, holds, frames);

    protected static Label Label(string name) => new(name);

    protected static Jump Jump(string to, Func<bool> when, string? warning = null) => new(to, when, warning);

    protected static Answer Answer(string what, params Arm[] arms) => new(what, arms);

    protected static Arm When(Func<bool> when, Action? act = null, int frames = StepWalk.StepFrames, string? then = null) => new(when, act, frames, then);

    protected static Arm Every(int frames, Func<bool> when, Action act) => new(when, act, frames, Every: true);

    protected static Aside Aside(string what, int every, Func<bool> when, Action act) => new(what, when, act, every);

    /// <summary>Clicks the widget of the name in a layout part; one not there is logged.</summary>
    protected static Tap TapPart(Func<UIResources?> part, string widget) => new(widget, () => Part(part(), widget));

    /// <summary>Shoots the named widgets of a layout part: a label, a node's widget, or the first widget of the name on show below it.</summary>
    protected static Shoot ShootPart(string shot, Func<UIResources?> part, params string[] widgets) => new(shot, () => PointerWalk.Widgets(part(), widgets));

    /// <summary>Shoots the named widgets of a layout part that are on show.</summary>
    protected static Shoot ShootShown(string shot, Func<UIResources?> part, params string[] widgets) => new(shot, () => WindowCheckShot.Entries(part(), widgets));

    /// <summary>Clicks the widget of the name in a layout part, from an arm or a step of the walk's own; one not there is logged.</summary>
    protected void Click(UIResources? part, string widget)
    {
        if (Part(part, widget) is { } go)
            Click(go);
        else
            EngineLog.Warning($"{CheckName}: no {widget} to click");
    }

    /// <summary>Takes the shot of the named widgets of a layout part, from an arm or a step of the walk's own.</summary>
    protected static void TakePart(string shot, UIResources? part, params string[] widgets) => CheckRun<TWalk>.Shot(shot, PointerWalk.Widgets(part, widgets));

    static GameObject? Part(UIResources? part, string widget) => part?.GetData<GameObject>(widget) ?? part?.GetData<UIWidget>(widget)?.GameObject;

    /// <summary>Queues a click at the centre of the object's widget; false when it draws nothing.</summary>
    protected bool Click(GameObject go) => _clicks.Click(go);

    /// <summary>Clicks the widget of the name on show on the page; one not there is logged (false).</summary>
    protected bool Click(UIBase page, string widget)
    {
        if (Root(page) is { } root && PointerWalk.Named(root, widget) is { } go && Click(go))
            return true;
        EngineLog.Warning($"{CheckName}: no {widget} on show");
        return false;
    }

    /// <summary>Takes the shot PREFIX-SHOT.png of the page with every shown widget of each name, from an arm of an Answer.</summary>
    protected static void Take(string shot, UIBase page, params string[] widgets) => CheckRun<TWalk>.Shot(shot, AllShown(Root(page), widgets));

    /// <summary>The layout of the page the last wait found, for the steps that tap and shoot its parts by name.</summary>
    protected Func<UIResources?> Layout => () => Current switch
    {
        LobbyPopupPage page => page.Resources,
        Vorlinge.UI.Widgets.Popups.LayoutPopup popup => popup.Resources,
        Vorlinge.UI.Widgets.Popups.UICommon_RewardPopup reward => reward.Resources,
        var page => page?.__object,
    };

    /// <summary>The object a page draws itself under: a popup over a layout of its own keeps it outside the page's object.</summary>
    protected static Transform? Root(UIBase page) => page switch
    {
        Vorlinge.UI.Widgets.Popups.LayoutPopup { Resources: { } own } => own.GameObject.Transform,
        Vorlinge.UI.Widgets.Popups.UICommon_RewardPopup { Resources: { } own } => own.GameObject.Transform,
        _ => page.__object?.Transform,
    };

    /// <summary>The shot entries of every shown object of each name below the root, in tree order, so a check can name the n-th with "#n".</summary>
    protected static List<object> AllShown(Transform? root, params string[] widgets)
    {
        var entries = new List<object>();
        foreach (string w in widgets)
            foreach (GameObject go in root != null ? PointerWalk.Shown(root, w) : [])
                if (go.GetComponent<UIWidget>() is { } widget)
                    entries.Add(WindowCheckShot.Entry(w, widget is UILabel ? "widget" : "button", widget.WorldRect, (widget as UILabel)?.Text));
        return entries;
    }
}
