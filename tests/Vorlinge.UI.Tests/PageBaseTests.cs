// The page base's own rules: background closing, first-drag damping, argument reading, turning
// the pages below off and on again, closing from the middle of the stack, the scene's root-page
// loader, the animation-event relay and the named-event relay of an animated object.

namespace Vorlinge.Tests.UI;

/// <summary>
/// Checks the page base class against a live UiManager, which the UIFrame field sets up before the
/// constructor body runs. xUnit builds a new instance for each test, so the frame is fresh, but the
/// hook log is static and has to be cleared by hand. The tests attach pages, clear the log again to
/// drop the opening hooks, make one call and compare what was logged. The relay tests at the end
/// use their own lists in place of the shared log.
/// </summary>
public sealed class PageBaseTests : IDisposable
{
    private readonly UIFrame _ui = new();

    public PageBaseTests() => RecordingPage.Log.Clear();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void OnlyTheBackgroundNameClosesAndOnlyWhenBackgroundClosingIsOn()
    {
        PageA page = UiManager.Attach<PageA>(false)!;
        RecordingPage.Log.Clear();
        page.OnPopupClose("popup_background_btn");
        page._PopupCloseEnable = true;
        page.OnPopupClose("ok_btn");
        // One check covers both refused calls: the right name while closing is off, and a wrong
        // name while it is on.
        Assert.Empty(RecordingPage.Log);
        page.OnPopupClose("popup_background_btn");
        Assert.Equal(["PageA.Back"], RecordingPage.Log);
    }

    [Fact]
    public void TheFirstMovementOfADragArrivesDampedToFivePercent()
    {
        var page = UiManager.Attach<PageD>(false)!;
        var go = new GameObject("drag");
        page.OnDragStart(go);
        var first = new Vector2(10, -20);
        // OnDragStart arms the damping and the first OnDrag uses it up, writing through the ref:
        // (10, -20) times 0.05 gives (0.5, -1). The second movement keeps its full size.
        page.OnDrag(go, Vector3.Zero, ref first);
        var second = new Vector2(10, -20);
        page.OnDrag(go, Vector3.Zero, ref second);
        Assert.Equal((new Vector2(0.5f, -1f), new Vector2(10, -20)), (first, second));
    }

    /// <summary>
    /// In ["text", 5], -1 lies before the array, 2 is one past its last index, and 1 holds an int
    /// where a string is asked for. The answer is null in these cases, not an exception.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(1)] // an element of another class
    public void ArgumentsOutsideTheArrayOrOfAnotherKindReadAsNone(int index) =>
        Assert.Null(UIBase.GetData<string>(["text", 5], index));

    [Fact]
    public void SavingTurnsThePagesBelowOffNearestFirstAndLoadingTurnsThemOnLowestFirst()
    {
        // Attaching with true leaves the covered pages on, so there is something for the top page
        // to turn off.
        var a = UiManager.Attach<PageA>(true)!;
        var b = UiManager.Attach<PageB>(true)!;
        var d = UiManager.Attach<PageD>(true)!;
        b.OnPageActive(false); // already off: neither changed nor remembered
        var top = UiManager.Attach<TweeningPage>(true)!;
        RecordingPage.Log.Clear();
        top.SavePageActive(false);
        // The walk goes down from the page under the top: D, then B, which is skipped, then A.
        // Loading goes the opposite way and leaves B off, because B was never remembered.
        Assert.Equal(["PageD.Active(False)", "PageA.Active(False)"], RecordingPage.Log);
        RecordingPage.Log.Clear();
        top.LoadPageActive(true);
        Assert.Equal(["PageA.Active(True)", "PageD.Active(True)"], RecordingPage.Log);
        // Loading empties the remembered list, so a later save starts from nothing.
        Assert.Empty(top._PageList!);
        _ = (a, d);
    }

    [Fact]
    public void APageDestroyedInTheMiddleLeavesTheOthersUncalled()
    {
        UiManager.Attach<PageA>(true);
        var b = UiManager.Attach<PageB>(true)!;
        UiManager.Attach<PageD>(true);
        RecordingPage.Log.Clear();
        b.Destroy();
        // Neither neighbour hears a hook, since the page on top has not changed; the count drops
        // from three to two at once.
        Assert.Equal(["PageB.Destroy"], RecordingPage.Log);
        Assert.Equal(2, UiManager.GetCountPage());
    }

    [Fact]
    public void TheLoaderAttachesTheRegisteredPageItNamesAndStepsAside()
    {
        // The loader finds a page by its class name, so the type has to be registered before the
        // frame that runs the loader.
        UIPage_Loader.RegisterPage(typeof(PageB));
        var unknown = _ui.Camera.GameObject.AddComponent<UIPage_Loader>();
        unknown._script = "NoSuchPage";
        var loader = _ui.Camera.GameObject.AddComponent<UIPage_Loader>();
        loader._script = nameof(PageB);
        _ui.Frame();
        Assert.IsType<PageB>(UiManager.GetCurrentPage());
        Assert.False(loader.Enabled);
        // A loader whose name is not found stays enabled and attaches nothing, hence the count of
        // one below.
        Assert.True(unknown.Enabled);
        Assert.Equal(1, UiManager.GetCountPage());
    }

    [Fact]
    public void AnAnimationEventReachesExactlyOneReceiver()
    {
        var page = UiManager.Attach<EventPage>(false)!;
        var receiver = new GameObject("anim").AddComponent<AnimationEventReceiver>();
        var callback = new List<object?>();
        receiver.aed = callback.Add;
        receiver.SetUIBase(page);
        // Both a page and a callback are set here, and the page takes precedence. The callback
        // gets the event once _uiBase is null.
        receiver.AnimationEventReceive("hit");
        Assert.Equal(["hit"], page.Events);
        Assert.Empty(callback);
        receiver._uiBase = null;
        receiver.AnimationEventReceive("end");
        Assert.Equal(["end"], callback);
    }

    // A clip's "OnStatAni", "OnFinish" and "OnCompleted" events reach the callbacks a page stored on
    // the object, in the clip's order; one without a stored callback, or of another name, does nothing.
    [Fact]
    public void A_clips_named_events_reach_the_callbacks_stored_on_its_object()
    {
        var stat = new GameObject("Attack");
        Vorlinge.UI.Widgets.Anim.UI_AniEvent relay = stat.AddComponent<Vorlinge.UI.Widgets.Anim.UI_AniEvent>();
        Vorlinge.Battle.Presentation.ClipAnimation clip = stat.AddComponent<Vorlinge.Battle.Presentation.ClipAnimation>().Add("stat", 1f);
        clip["stat"]!.Events.AddRange([new("OnStatAni", 0.15f), new("OnFinish", 0.25f), new("OnCompleted", 0.35f), new("OnHit", 0.45f)]);
        var heard = new List<string>();
        relay.SetStatAni(() => heard.Add("count"));
        relay.SetCompletedEvent(() => heard.Add("completed"));

        clip.Play("stat");
        // At 0.2 seconds the clip has passed just the event at 0.15.
        clip.Step(0.2f);
        Assert.Equal(["count"], heard);
        // No finish callback is stored: its event passes silently, as does a name the relay has none of.
        clip.Step(0.3f);
        // The second step brings the clip to 0.5 seconds, past the events at 0.25, 0.35 and 0.45,
        // of which OnCompleted alone has a callback.
        Assert.Equal(["count", "completed"], heard);
        // The result of Receive tells whether a callback was run, so OnFinish turns from ignored
        // to true once one is stored.
        Assert.False(relay.Receive("OnHit"));
        relay.SetFinishEvent(() => heard.Add("finish"));
        Assert.True(relay.Receive("OnFinish"));
        Assert.Equal(["count", "completed", "finish"], heard);
    }
}

/// <summary>
/// Keeps the events it is handed in a list of its own, so a test can tell delivery to the page from
/// delivery to the receiver's callback.
/// </summary>
public sealed class EventPage : UIBase
{
    public readonly List<object?> Events = new();

    public override void AnimationEventReceive(object? animationEvent) => Events.Add(animationEvent);
}
