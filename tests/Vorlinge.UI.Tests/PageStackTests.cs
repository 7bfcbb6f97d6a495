// Pages pass through their hooks in one fixed order as the stack opens, covers, uncovers,
// replaces and closes them; the page stack finds the lowest match and never closes its last page.

using System.Numerics;

namespace Vorlinge.Tests.UI;

/// <summary>
/// Drives the static UiManager through opening, covering, replacing and closing pages, and checks
/// the hooks, depths, sorting orders and touch locks that result. Recording pages write their hooks
/// to one static log, and Take reads and empties it, so an assertion sees just what happened since
/// the previous Take. UIFrame supplies the camera and moves frames and time on, which the tween
/// tests need for an opening or closing to end. TweeningPage starts its tweens when a test calls
/// Open, while TweenedPage starts opening as it is attached and takes itself off the stack when its
/// closing ends.
/// </summary>
public sealed class PageStackTests : IDisposable
{
    private readonly UIFrame _ui = new();

    public PageStackTests()
    {
        RecordingPage.Log.Clear();
        RecordingPage.Requests = false;
    }

    public void Dispose()
    {
        // The flag is static: left on, it would make pages in later tests wait for a reply before
        // attaching.
        RecordingPage.Requests = false;
        _ui.Dispose();
    }

    private static List<string> Take()
    {
        // The copy has to come before the clear, or the returned list would be emptied with the
        // log.
        var l = RecordingPage.Log.ToList();
        RecordingPage.Log.Clear();
        return l;
    }

    [Fact]
    public void APageWithItsDataHearsItsHooksInOrderAndAttachesInsideTheDataCheck()
    {
        PageA a = UiManager.Attach<PageA>(false)!;
        // With nothing to request, Attach runs before Active and Complete. A requesting page has
        // Loading in that place.
        Assert.Equal(["PageA.Awake", "PageA.FXAttach", "PageA.FXResize", "PageA.Attach", "PageA.Active(True)", "PageA.Complete"], Take());
        // The page is a component on the camera's object, not on an object of its own.
        Assert.Same(_ui.Camera.GameObject, a.GameObject);
        Assert.Equal("PageA", a._PageName);
    }

    [Fact]
    public void APageThatRequestsAttachesOnlyAfterASuccessfulReply()
    {
        // Set before Attach, because the choice between loading and attaching is made while the
        // page opens.
        RecordingPage.Requests = true;
        PageA a = UiManager.Attach<PageA>(false)!;
        // Active and Complete do not wait for the data; the Attach hook alone is held back.
        Assert.Equal(["PageA.Awake", "PageA.FXAttach", "PageA.FXResize", "PageA.Loading", "PageA.Active(True)", "PageA.Complete"], Take());

        // A failed reply leaves the page waiting, so the later successful one can still attach it.
        a.OnPageLoadComplete(false, null);
        Assert.Equal(["PageA.LoadFail"], Take());
        Assert.False(a._IsDataReceive);

        a.OnPageLoadComplete(true, "rows");
        Assert.Equal(["PageA.LoadCompleteUI(rows)", "PageA.Attach"], Take());
        Assert.True(a._IsDataReceive);
    }

    [Fact]
    public void CoveringDisablesThePageBelowAndClosingGivesItItsHooksBack()
    {
        PageA a = UiManager.Attach<PageA>(false)!;
        Take();
        PageB b = UiManager.Attach<PageB>(false)!;
        // The first Take is the helper, the second is LINQ's. The covered page lets go of its
        // layout and effects before the new page wakes.
        Assert.Equal(["PageA.Detach", "PageA.FXDetach", "PageB.Awake"], Take().Take(3));
        Assert.False(a.Enabled);
        Assert.Same(a, UiManager.GetParentPage());

        UiManager.Detach();
        // The uncovered page gets neither Awake nor Complete again; those belong to its first
        // opening.
        Assert.Equal(["PageB.Destroy", "PageA.Active(True)", "PageA.FXAttach", "PageA.FXResize", "PageA.Attach"], Take());
        Assert.True(a.Enabled);
        // The component is looked for after a frame has run, so nothing here promises that it is
        // gone straight after Detach.
        _ui.Frame();
        Assert.False(EngineObject.Exists(b));

        UiManager.Detach(); // the last page stays and is re-activated
        Assert.Equal(["PageA.Active(True)", "PageA.FXAttach", "PageA.FXResize", "PageA.Attach"], Take());
        Assert.Equal(1, UiManager.GetCountPage());
    }

    [Fact]
    public void ChangeAndDetachOfAMiddlePageLeaveTheOthersUntouched()
    {
        PageA a = UiManager.Attach<PageA>(true)!;
        Assert.True(a.Enabled);
        UiManager.Attach<PageB>(true);
        Take();
        // Change replaces the top page B with D, and A beneath it hears nothing.
        UiManager.Change(typeof(PageD), null);
        Assert.DoesNotContain(Take(), h => h.StartsWith("PageA", StringComparison.Ordinal));
        Assert.IsType<PageD>(UiManager.GetCurrentPage());

        PageB b = UiManager.Attach<PageB>(true)!;
        // From the bottom the stack is now A, D, B, D. Closing B leaves A, D, D, so the parent
        // page is the lower D, which is also the one both searches return.
        UiManager.Attach<PageD>(true);
        Take();
        UiManager.Detach(UiManager.GetCurrentPage()); // the top page is not closed this way
        UiManager.Detach(b);
        Assert.Equal(["PageB.Destroy"], Take());
        Assert.Equal(3, UiManager.GetCountPage());
        Assert.Same(UiManager.FindPage<PageD>(), UiManager.GetParentPage());
        Assert.Same(UiManager.FindPage("PageD"), UiManager.FindPage<PageD>()); // the lower of the two
    }

    [Fact]
    public void TheBackKeyReachesTheTopPageUnlessItsTweenRuns()
    {
        UiManager.Attach<PageA>(false);
        Take();
        _ui.BackKey();
        Assert.Equal(["PageA.Back"], Take());
    }

    /// <summary>
    /// With gaps kept, the depths all shift by 8 - 10 = -2, giving 8, 10, 13. Without them they are
    /// numbered on from 8, giving 8, 9, 10. The new end is one above the highest panel: 14 or 11.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 12, 15 }, true, 8, new[] { 8, 10, 13 }, 14)]
    [InlineData(new[] { 10, 12, 15 }, false, 8, new[] { 8, 9, 10 }, 11)]
    public void LayoutPanelsAreRenumberedIntoThePagesRange(int[] depths, bool keepGaps, int depthEnd, int[] expected, int end)
    {
        PageA page = UiManager.Attach<PageA>(false)!;
        page._depthEnd = depthEnd;
        var root = new GameObject("layout");
        var panels = depths.Select(d =>
        {
            var go = new GameObject("p" + d);
            go.Transform.SetParent(root.Transform, false);
            var p = go.AddComponent<UIPanel>();
            p.Depth = d;
            return p;
        }).ToList();

        int begin = keepGaps ? page.OnAutoPanel(root) : page.OnAutoPanelX(root);
        // The result is the depth the layout starts at, which is the page's end before the call.
        Assert.Equal(depthEnd, begin);
        Assert.Equal(expected, panels.Select(p => p.Depth));
        Assert.Equal(end, page._depthEnd);
        Assert.Equal(end, page._depthSub);

        // A sub layout starts at the sub depth and leaves it where it was.
        var sub = new GameObject("sub");
        sub.AddComponent<UIPanel>().Depth = 3;
        Assert.Equal(end, page.OnAutoPanel(sub, main: false));
        Assert.Equal(end, page._depthSub);
        // The panel's own depth of 3 is replaced: in the first case it becomes 14.
        Assert.Equal(end, sub.GetComponent<UIPanel>()!.Depth);
    }

    [Fact]
    public void EachPagesRangeStartsAboveThePageItCovers()
    {
        PageA a = UiManager.Attach<PageA>(false)!;
        Assert.Equal((1, 1), (a._depthBegin, a._depthEnd));
        // Stands for a page whose panels have used depths up to 7; the next page then starts at 7
        // + 1 = 8 with an empty range.
        a._depthEnd = 7;
        PageB b = UiManager.Attach<PageB>(false)!;
        Assert.Equal((8, 8), (b._depthBegin, b._depthEnd));
    }

    [Fact]
    public void SortingOrdersLeaveRoomForTheEffectsInsideEachPanel()
    {
        UIPanel Panel(int depth, int? order = null, params int[] fxSpans)
        {
            var go = new GameObject("panel" + depth);
            var p = go.AddComponent<UIPanel>();
            p.Depth = depth;
            if (order is { } o) { p.UseSortingOrder = true; p.SortingOrder = o; }
            foreach (int span in fxSpans)
            {
                var fx = new GameObject("fx");
                fx.Transform.SetParent(go.Transform, false);
                fx.AddComponent<RenderQueueFX>();
                // Two renderers, at 0 and at span, give the effect a spread of exactly span.
                foreach (int at in new[] { 0, span })
                {
                    var r = new GameObject("renderer");
                    r.Transform.SetParent(fx.Transform, false);
                    r.AddComponent<MeshRendererComponent>().SortingOrder = at;
                }
            }
            UiManager.AddCheck(go.Transform);
            return p;
        }
        UIPanel low = Panel(1), first = Panel(3, 5, 2), second = Panel(3), top = Panel(6), both = Panel(7, null, 3, 4);
        UiManager.OnFlushPanel();
        // The lowest panel has no order of its own and lies beneath the first one that has, so the
        // flush leaves it alone.
        Assert.False(low.UseSortingOrder);
        // Panels of equal depth share an order, so second takes 5 from first. The next depth has
        // to clear the effect of spread 2 inside first: 5 + 2 + 1 = 8.
        Assert.Equal((5, 5, 8), (first.SortingOrder, second.SortingOrder, top.SortingOrder));
        // Two effects in one panel count by the wider, 4, not by their sum of 7.
        Assert.Equal(4, UiManager._instance!._PanelTable.Find(both)!._SortCount);
        // The panel below has no effects, so one step is enough: 8 + 1 = 9.
        Assert.Equal(9, both.SortingOrder);

        // Unregistered and registered again before the same flush: it stays registered.
        UiManager.RemoveCheck(top.Transform);
        UiManager.AddCheck(top.Transform);
        UiManager.OnFlushPanel();
        Assert.NotNull(UiManager._instance._PanelTable.Find(top));

        // A destroyed layout leaves the table at the flush after the stack's purge mark.
        EngineObject.DestroyImmediate(top.GameObject);
        UiManager.RemoveNULL();
        UiManager.OnFlushPanel();
        // The name filter leaves out panels this test did not make. The rest stand in order of
        // depth, with the two of depth 3 under the same name.
        Assert.Equal(["panel1", "panel3", "panel3", "panel7"], UiManager._instance._PanelTable._DataList.Select(d => d!._Panel!.Name).Where(n => n.StartsWith("panel", StringComparison.Ordinal)));
    }

    [Fact]
    public void ClosingAPageWhoseTweenRunsFreesItsTouchLockOnce()
    {
        UiManager.Attach<PageA>(false);
        var popup = UiManager.Attach<TweeningPage>(false)!;
        GameManager.SetTouchLock(); // someone else's lock
        popup.Open();
        // One lock is the test's own, the other was taken by the opening tween.
        Assert.Equal(2, GameManager._LockCount);
        UiManager.Detach();
        Assert.Equal(1, GameManager._LockCount);
        // One second outlasts both tweens. If their end freed the lock again after Detach had done
        // so, the count would fall to 0 and the other holder would lose its lock.
        _ui.Run(1f);
        Assert.Equal(1, GameManager._LockCount);
    }

    [Fact]
    public void TwoPagesOpenedInOneFrameEachHearTheirOwnOpeningsEnd()
    {
        UiManager.Attach<PageA>(false);
        var menu = UiManager.Attach<TweeningPage>(false)!;
        menu.Open();
        var screen = UiManager.Attach<TweeningPage>(false)!;
        screen.Open();
        // Both openings end within this second. The end callback has to be kept per page: one
        // shared slot would let the second Open replace the first page's callback.
        _ui.Run(1f);
        Assert.Equal(["opened"], menu.Completed);
        Assert.Equal(["opened"], screen.Completed);
    }

    // An effect's renderers keep their order among themselves and their lowest moves to the offset
    // above the panel it sits in (0 outside any); a nested sorter's renderers are its own.
    [Theory]
    [InlineData(100, new[] { 5, 7, 6 }, new[] { 102, 104, 103 }, 4)]
    [InlineData(null, new[] { 5, 7, 6 }, new[] { 2, 4, 3 }, 4)]
    [InlineData(100, new int[0], new int[0], 0)]
    public void AnEffectsRenderersMoveAboveItsPanelKeepingTheirSpread(int? panelOrder, int[] orders, int[] placed, int count)
    {
        var root = new GameObject("root");
        // Without an order no panel is added at all, so the effect counts from 0.
        if (panelOrder is { } o)
            root.AddComponent<UIPanel>().SortingOrder = o;
        var fxObject = new GameObject("fx");
        fxObject.Transform.SetParent(root.Transform, false);
        var fx = fxObject.AddComponent<RenderQueueFX>();
        fx._ParticleSortingOrder = 2;
        var renderers = new List<MeshRendererComponent>();
        foreach (int order in orders)
        {
            var r = new GameObject("r");
            r.Transform.SetParent(fxObject.Transform, false);
            renderers.Add(r.AddComponent<MeshRendererComponent>());
            renderers[^1].SortingOrder = order;
        }
        var nested = new GameObject("nested");
        nested.Transform.SetParent(fxObject.Transform, false);
        nested.AddComponent<RenderQueueFX>();
        MeshRendererComponent own = nested.AddComponent<MeshRendererComponent>();
        // Were this renderer taken for one of the outer effect's, it would be moved off 50 and
        // widen the spread from 2 to 45.
        own.SortingOrder = 50;

        fx.SortReplace();
        // The second call must change nothing. The lowest renderer goes from 5 to 100 + 2 = 102
        // and the others keep their distance, 7 to 104 and 6 to 103; adding the offset to the
        // current orders again would make them drift upwards.
        fx.SortReplace();
        Assert.Equal(placed, renderers.Select(r => r.SortingOrder));
        // The count is the spread plus the offset, (7 - 5) + 2 = 4, but 0 rather than 2 when there
        // are no renderers.
        Assert.Equal(count, fx.SortOrderCount());
        Assert.Equal(50, own.SortingOrder);
    }

    [Fact]
    public void ABackgroundEntryAnswersOnlyItsOwnTheme()
    {
        var beach = new GameObject("beach");
        var entry = new ActiveBackground.ActiveData { _Type = BACKGROUND_TYPE.BEACH, _Object = beach };
        entry.SetActiveX(BACKGROUND_TYPE.WINTER, false);
        Assert.True(beach.ActiveSelf);
        entry.SetActiveX(BACKGROUND_TYPE.BEACH, false);
        Assert.False(beach.ActiveSelf);
        // The theme matches here, so the call gets as far as the missing object and has to pass
        // over it without throwing.
        new ActiveBackground.ActiveData { _Type = BACKGROUND_TYPE.BEACH }.SetActiveX(BACKGROUND_TYPE.BEACH, true);
    }
    [Fact]
    public void APageToldToCloseWhileItStillOpensClosesOnceTheOpeningEnds()
    {
        PageA a = UiManager.Attach<PageA>(false)!;
        TweenedPage page = UiManager.Attach<TweenedPage>(false)!;
        _ui.Frames(6);
        page.Close();
        _ui.Frames(6);
        // Close came during the opening, so the reverse tween waits for that to end and the page
        // is still on the stack. The 90 frames below leave time for the rest of the opening and
        // the whole closing.
        Assert.True(UiManager.Holds(page));
        _ui.Frames(90);
        Assert.False(UiManager.Holds(page));
        Assert.Same(a, UiManager.GetCurrentPage());
    }

    [Fact]
    public void APageWhoseClosingEndsUnderANewerPageLeavesThatPageOnTop()
    {
        PageA a = UiManager.Attach<PageA>(false)!;
        TweenedPage page = UiManager.Attach<TweenedPage>(false)!;
        _ui.Frames(60);
        page.Close();
        // No frame runs between Close and this Attach, so the closing tween is sure to end with B
        // on top. Its end must remove the page beneath and not whatever is topmost.
        PageB b = UiManager.Attach<PageB>(false)!;
        _ui.Frames(60);
        Assert.False(UiManager.Holds(page));
        Assert.Same(b, UiManager.GetCurrentPage());
        Assert.True(UiManager.Holds(a));
    }

    // A page already taken off the stack (from below another, or by a scene's clearing) whose close
    // comes late, from a reply or the end of its tween, closes nothing: it used to close the top page,
    // someone else's.
    [Fact]
    public void APageOffTheStackThatClosesLateClosesNoOtherPage()
    {
        PageA a = UiManager.Attach<PageA>(false)!;
        TweenedPage page = UiManager.Attach<TweenedPage>(false)!;
        PageB b = UiManager.Attach<PageB>(false)!;
        UiManager.Detach(page);
        Assert.False(UiManager.Holds(page));
        Take();
        page.Detach();
        // An empty log also rules out a page below being activated again, which a wrong close
        // would show.
        Assert.Empty(Take());
        Assert.Same(b, UiManager.GetCurrentPage());
        Assert.Equal(2, UiManager.GetCountPage());
        Assert.True(UiManager.Holds(a));
    }
}

/// <summary>A page whose layout root carries two tweens of 0.2 and 0.5 seconds.</summary>
public sealed class TweeningPage : UIBase
{
    public GameObject Root { get; } = new("tweening_root");
    public readonly List<string> Completed = new();

    /// <summary>
    /// Adds two new tweens to Root at each call, so it is meant to be called once per page. Their
    /// lengths differ, yet the callback comes once for the pair, which is why Completed holds a
    /// single "opened".
    /// </summary>
    public void Open()
    {
        var a = Root.AddComponent<Vorlinge.UI.Framework.Tweens.YDTweenAlpha>();
        a.duration = 0.2f;
        a.timeScale = Vorlinge.UI.Framework.Tweens.YDTweenBase.TimeScale.Unscaled;
        var s = Root.AddComponent<Vorlinge.UI.Framework.Tweens.YDTweenScale>();
        s.duration = 0.5f;
        s.timeScale = Vorlinge.UI.Framework.Tweens.YDTweenBase.TimeScale.Unscaled;
        PlayForward(Root, () => Completed.Add("opened"));
    }

    public void Close(bool isDelay = true) => PlayReverse(Root, () => Completed.Add("closed"), isDelay);

}

// A page whose body opens and closes with a half-second tween, as the layouts' pages do.
public sealed class TweenedPage : UIBase
{
    /// <summary>
    /// Filled by OnPageAwake, which runs during Attach, so it is set by the time a test can call
    /// Close.
    /// </summary>
    public GameObject Body = null!;

    public override void OnPageAwake(object?[]? objs)
    {
        Body = new GameObject("body");
        Body.Transform.SetParent(GameObject.Transform, false);
        var grow = Body.AddComponent<Vorlinge.UI.Framework.Tweens.YDTweenScale>();
        (grow.from, grow.to, grow.duration) = (Vector3.Zero, Vector3.One, 0.5f);
        // The opening starts inside the awake hook, so the page is already in its tween when
        // Attach returns.
        PlayForward(Body);
    }

    /// <summary>
    /// Detach is passed as the end callback, so the page stays on the stack until the reverse tween
    /// is over, and other pages may have opened above it by then.
    /// </summary>
    public void Close() => PlayReverse(Body, Detach);
}
