// The UI camera root's overlays: a mark where each touch ends (idle marks reused, new ones
// copied from the template), and the request wait screen that holds the back key back.

namespace Vorlinge.Tests.UI;

public sealed class CameraRootTests : IDisposable
{
    private readonly UIFrame _ui = new();

    public void Dispose() => _ui.Dispose();

    private Transform List => _ui.Camera._touch_panel!.GetData<GameObject>("List")!.Transform;

    private int Shown() => Enumerable.Range(0, List.ChildCount).Count(i => List.GetChild(i).GameObject.ActiveSelf);

    [Fact]
    public void TenTouchesEndingTogetherReuseTheIdleMarksAndCopyTheRest()
    {
        _ui.Tap(new Vector2(100, 100));
        _ui.Tap(new Vector2(200, 100));
        _ui.Run(1f); // both marks have played and hidden themselves
        Assert.Equal((2, 0), (List.ChildCount, Shown()));

        for (int i = 0; i < 10; i++) _ui.Up(new Vector2(50 + i * 100, 300), i);
        _ui.Frame();
        Assert.Equal((10, 10), (List.ChildCount, Shown()));
        Assert.Equal(new Vector3(50, 300, 0), List.GetChild(0).LocalPosition);
    }

    [Fact]
    public void ATouchOnTheWindowsEdgeMarksAndOneOutsideDoesNot()
    {
        _ui.Up(new Vector2(Screen.Width, 10));
        _ui.Up(new Vector2(Screen.Width + 5, 10), 1);
        _ui.Frame();
        Assert.Equal(1, List.ChildCount);
    }

    // A foreground request kept waiting by the game server brings the camera's wait screen up
    // after a second, and its reply takes it down.
    [Fact]
    public void ARequestKeptWaitingShowsTheWaitScreenUntilItsReply()
    {
        using var peer = new ScriptedHttpPeer();
        using var rig = new GameClientRig(peer.Url, _ui.Host);
        peer.Add(new JsonObject { ["stime"] = 1_900_000_000 });
        rig.Queue("First");
        rig.PumpIdle();
        var release = new TaskCompletionSource();
        peer.Script.Enqueue(new(200, ScriptedHttpPeer.Sealed(new JsonObject()), Gate: release.Task));
        List<bool> done = rig.Queue("Held");
        _ui.Host.Step(1.1f);
        _ui.Host.StepFrames(2);
        Assert.True(_ui.Camera.IsWaitScreen());
        release.SetResult();
        rig.PumpIdle();
        _ui.Host.StepFrames(2);
        Assert.Equal([true], done);
        Assert.False(_ui.Camera.IsWaitScreen());
    }

    [Fact]
    public void TheWaitScreenRegistersOnceAndHoldsTheBackKey()
    {
        RecordingPage.Log.Clear();
        UiManager.Attach<PageA>(false);
        _ui.Camera.OnWaitScreen_Start();
        _ui.Camera.OnWaitScreen_Start();
        Assert.True(_ui.Camera.IsWaitScreen());
        Assert.Single(UiManager._instance!._AddList);
        _ui.BackKey();
        Assert.DoesNotContain("PageA.Back", RecordingPage.Log);
        _ui.Camera.OnWaitScreen_End();
        _ui.BackKey();
        Assert.Contains("PageA.Back", RecordingPage.Log);
    }
}
