// Manager singletons across scene loads: scene-bound managers go with their scene,
// persistent ones stay, and every resolution from none calls OnCreateX exactly once.

namespace Vorlinge.Tests.Foundation.Base;

/// <summary>
/// Defines one small manager for each singleton variant and follows them through scene loads,
/// explicit destruction and the end of the application. Reading _instance finds a placed manager or
/// creates one, and calls OnCreateX on that first resolution; _isInstance only asks and creates
/// nothing. The counters in the managers show how often the hooks ran. The instances are reached
/// through static members, so each test starts a fresh host and loads the Lobby scene before
/// touching them.
/// </summary>
public sealed class SceneBoundManager : Singleton<SceneBoundManager>
{
    public int Creates;
    public int Shown;
    public override void OnCreateX() => Creates++;
    /// <summary>
    /// Counts only the notices for being shown; hiding adds nothing.
    /// </summary>
    public override void OnActiveX(bool isActive) => Shown += isActive ? 1 : 0;
}

public sealed class KeptManager : SingletonEx<KeptManager>
{
    public int Creates;
    /// <summary>
    /// A value set by a test, to show that the same instance with its data outlives a scene load.
    /// </summary>
    public int State;
    public override void OnCreateX() => Creates++;
}

public sealed class ServerClientManager : SingletonHttp<ServerClientManager>
{
    public int Creates;
    public override void OnCreateX() => Creates++;
}

public sealed class SocketClientManager : SingletonTcp<SocketClientManager>
{
    public int Creates;
    public override void OnCreateX() => Creates++;
}

public class SingletonTests
{
    /// <summary>
    /// Registers both scenes and loads the Lobby. The optional callback runs during that load, so
    /// objects it places already exist when this method returns. The caller owns the host and must
    /// dispose it.
    /// </summary>
    static FrameHost WithScenes(Action<Scene>? lobby = null)
    {
        var f = new FrameHost();
        SceneManager.Register("Lobby", lobby ?? (_ => { }));
        SceneManager.Register("Battle", _ => { });
        SceneManager.LoadScene("Lobby");
        return f;
    }

    [Fact]
    public void EachVariantResolvesAcrossASceneLoadAsItSays()
    {
        using FrameHost f = WithScenes();
        SceneBoundManager bound = SceneBoundManager._instance!;
        KeptManager kept = KeptManager._instance!;
        ServerClientManager http = ServerClientManager._instance!;
        SocketClientManager tcp = SocketClientManager._instance!;
        Assert.Same(bound, SceneBoundManager._instance);
        Assert.Equal("SceneBoundManager", bound.GameObject.Name);
        Assert.Equal("KeptManager", kept.GameObject.Name);
        Assert.Equal(1, bound.Creates);
        kept.State = 42;

        SceneManager.LoadScene("Battle");
        f.Step(0.1f);

        // This has to be asked before _instance is read, because that read would create the new
        // manager and make the answer true.
        Assert.False(SceneBoundManager._isInstance);
        SceneBoundManager fresh = SceneBoundManager._instance!;
        Assert.NotSame(bound, fresh);
        Assert.Equal(1, fresh.Creates);
        Assert.Same(kept, KeptManager._instance);
        Assert.Equal(42, kept.State);
        Assert.Same(http, ServerClientManager._instance);
        Assert.Same(tcp, SocketClientManager._instance);
        Assert.Equal(new[] { 1, 1, 1 }, new[] { kept.Creates, http.Creates, tcp.Creates });
    }

    [Fact]
    public void DestroyGoesAtOnceAndTheNextUseCreatesAFreshManager()
    {
        using FrameHost f = WithScenes();
        KeptManager first = KeptManager._instance!;
        GameObject go = first.GameObject;
        KeptManager.Destroy();
        // The object is gone without a frame being run, so the next read cannot pick up a dying
        // manager.
        Assert.True(go.IsDestroyed);
        Assert.False(KeptManager._isInstance);
        KeptManager second = KeptManager._instance!;
        Assert.NotSame(first, second);
        Assert.Equal("KeptManager", second.GameObject.Name);
        Assert.Equal(1, second.Creates);
        // No socket manager has been resolved in this test, so both calls find nothing to destroy.
        // They must pass quietly and not block a later creation.
        SocketClientManager.Destroy();
        SocketClientManager.Destroy();
        Assert.Equal(1, SocketClientManager._instance!.Creates);
    }

    [Fact]
    public void IsInstanceIsFalseWhileTheManagerIsBeingDestroyed()
    {
        using FrameHost f = WithScenes();
        KeptManager kept = KeptManager._instance!;
        Assert.True(KeptManager._isInstance);
        // The flag alone makes _isInstance false although the object is still alive. It is put
        // back afterwards, before the host is torn down.
        kept._isDestroy = true;
        Assert.False(KeptManager._isInstance);
        kept._isDestroy = false;
    }

    [Fact]
    public void APlacedManagerIsFoundOnFirstUseAndNotKeptAcrossLoads()
    {
        KeptManager? placed = null;
        using FrameHost f = WithScenes(_ => placed = new GameObject("placed").AddComponent<KeptManager>());
        // Being placed in a scene does not call OnCreateX; the first read of _instance does.
        Assert.Equal(0, placed!.Creates);
        Assert.Same(placed, KeptManager._instance);
        Assert.Equal(1, placed.Creates);
        SceneManager.LoadScene("Battle");
        // A manager found in a scene goes with that scene, even for the persistent variant. Only
        // the one that _instance creates itself survives the next load.
        Assert.True(placed.IsDestroyed);
        KeptManager made = KeptManager._instance!;
        Assert.Equal("KeptManager", made.GameObject.Name);
        SceneManager.LoadScene("Lobby");
        Assert.Same(made, KeptManager._instance);
    }

    [Fact]
    public void LoadShowsAHiddenManager()
    {
        SceneBoundManager? placed = null;
        using FrameHost f = WithScenes(_ =>
        {
            var go = new GameObject("hidden");
            placed = go.AddComponent<SceneBoundManager>();
            go.SetActive(false);
        });
        // Load resolves the hidden manager and switches it on, which sends one notice. The second
        // Load finds it active, so the count stays at 1.
        SceneBoundManager.Load();
        Assert.True(placed!.GameObject.ActiveSelf);
        Assert.Equal(1, placed.Shown);
        Assert.Equal(1, placed.Creates);
        SceneBoundManager.Load();
        Assert.Equal(1, placed.Shown);
    }

    [Fact]
    public void NothingIsCreatedWhenTheApplicationIsNotRunning()
    {
        var f = WithScenes();
        // Disposed by hand and not through using, because the checks below need the application to
        // have ended already.
        f.Dispose();
        Assert.Null(SceneBoundManager._instance);
        Assert.False(KeptManager._isInstance);
    }
}
