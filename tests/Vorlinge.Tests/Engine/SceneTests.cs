// Scene loading: single and additive, at once and over frames, with kept objects.
// Scenes are registered by the test with builders that place a probe.
using System.Collections;

namespace Vorlinge.Tests.Engine;

/// <summary>
/// Loads scenes whose builders place a single probe, then reads the outcome from the probes'
/// journal of hooks and from a list of load events. The constructor registers the builders and
/// subscribes to the load event before a test loads anything. Tests empty the journal just before
/// the step they check, so that it holds the hooks of that step alone. Loads outside a frame take
/// effect within the call; loads asked for during a frame, and asynchronous ones, need the host to
/// step.
/// </summary>
public sealed class SceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _loads = new();

    public SceneTests()
    {
        Probe.Journal.Clear();
        SceneManager.Register("lobby", _ => Probe.On("lobbyThing"));
        SceneManager.Register("battle", _ => Probe.On("battleThing"));
        SceneManager.SceneLoaded += (s, m) => _loads.Add($"{s.Name}:{m}");
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void SingleLoadReplacesScenesButKeepsMarkedObjects()
    {
        SceneManager.LoadScene("lobby");
        var kept = Probe.On("kept");
        GameObject.DontDestroyOnLoad(kept);
        var bound = Probe.On("bound");
        Assert.Equal("lobby", bound.GameObject.Scene!.Name);
        Probe.Take();

        SceneManager.LoadScene("battle");

        Assert.True(bound.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.Equal(SceneManager.KeptSceneName, kept.GameObject.Scene!.Name);
        // The old scene is torn down completely, one object after the other, before the new one is
        // built. The new probe has no Start here because no frame is stepped.
        Assert.Equal(["lobbyThing.OnDisable", "lobbyThing.OnDestroy", "bound.OnDisable", "bound.OnDestroy", "battleThing.Awake", "battleThing.OnEnable"], Probe.Take());
        Assert.Equal("battle", SceneManager.ActiveScene.Name);
        Assert.Equal(["lobby:Single", "battle:Single"], _loads);
        // The kept object comes last in a search although it is older than battleThing.
        Assert.Same(kept, SceneManager.FindObjectsOfType<Probe>()[^1]);
    }

    [Fact]
    public void AdditiveLoadKeepsTheActiveSceneAndFindSearchesInLoadOrder()
    {
        SceneManager.LoadScene("lobby");
        SceneManager.LoadScene("battle", LoadSceneMode.Additive);
        Assert.Equal("lobby", SceneManager.ActiveScene.Name);
        Assert.Equal(["lobby", "battle"], SceneManager.LoadedScenes.Select(s => s.Name));
        Assert.Equal("lobbyThing", SceneManager.FindObjectOfType<Probe>()!.Name);

        SceneManager.FindObjectOfType<Probe>()!.GameObject.SetActive(false);
        Assert.Equal("battleThing", SceneManager.FindObjectOfType<Probe>()!.Name);
        Assert.Equal("lobbyThing", SceneManager.FindObjectOfType<Probe>(includeInactive: true)!.Name);

        // With battle gone only the inactive lobbyThing is left, which a plain search passes over.
        Assert.True(SceneManager.UnloadScene(SceneManager.GetSceneByName("battle")!));
        Assert.Null(SceneManager.FindObjectOfType<Probe>());
    }

    [Fact]
    public void LoadDuringAFrameHappensAtItsEnd()
    {
        var caller = Probe.On("caller");
        // Gets the caller's Awake, OnEnable and Start out of the way, so the journal below holds
        // the loading frame only.
        _host.Step(0.01f);
        Probe.Take();
        // The caller still gets its LateUpdate after asking for the load, and is destroyed only
        // then. The hook clears itself so that the load is asked for once.
        caller.OnUpdateDo = p => { p.OnUpdateDo = null; SceneManager.LoadScene("battle"); };
        _host.Step(0.01f);
        Assert.Equal(
            ["caller.Update", "caller.LateUpdate", "caller.OnDisable", "caller.OnDestroy", "battleThing.Awake", "battleThing.OnEnable"],
            Probe.Take());
    }

    [Fact]
    public void AsyncLoadReportsProgressAndCanHoldActivation()
    {
        var op = SceneManager.LoadSceneAsync("battle")!;
        op.AllowSceneActivation = false;
        Assert.Equal(0f, op.Progress);
        _host.Step(0.01f);
        _host.Step(0.01f);
        // Held back, the load stops at the prepared mark however many frames pass, and the empty
        // event list shows that the scene has not been loaded yet.
        Assert.Equal(SceneLoadOperation.PreparedProgress, op.Progress);
        Assert.False(op.IsDone);
        Assert.Empty(_loads);

        var completed = 0;
        op.Completed += _ => completed++;
        op.AllowSceneActivation = true;
        _host.Step(0.01f);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("battle", op.Scene!.Name);
        Assert.Equal(1, completed);
        // New scene objects get their Start in the frame the load completes.
        Assert.Contains("battleThing.Start", Probe.Take());
    }

    [Fact]
    public void ARoutineCanWaitForAnAsyncLoad()
    {
        var waiter = Probe.On("waiter");
        // A routine ends with its object, so the waiter must not belong to a scene that the load
        // may replace.
        GameObject.DontDestroyOnLoad(waiter);
        var done = -1;
        IEnumerator Wait()
        {
            yield return SceneManager.LoadSceneAsync("lobby");
            done = EngineTime.FrameCount;
        }
        waiter.StartRoutine(Wait());
        _host.StepFrames(3, 0.01f);
        // The routine starts before any frame has run and resumes in frame 2. A result of -1 would
        // mean that it never got past the wait.
        Assert.Equal(2, done);
    }

    [Fact]
    public void UnknownScenesAreRefusedWithALogLine()
    {
        using var log = new LogCapture();
        Assert.False(SceneManager.LoadScene("nowhere"));
        Assert.Null(SceneManager.LoadSceneAsync("nowhere"));
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error));
    }
}
