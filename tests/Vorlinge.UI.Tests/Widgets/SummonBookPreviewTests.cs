// The summon book preview: the grade row and "Open book" open the free book with the grade's glow
// (pick-up books use their own glow list and show the grade's stone), the clip's planted events
// fire once at their times, the end event hides the book and shows the summon marker through the
// tool, and "Reset" hides the marker again.
using Vorlinge.UI.Widgets;
using static Vorlinge.Battle.Presentation.SummonBookGroup;

namespace Vorlinge.Tests.UI.Widgets;

/// <summary>
/// The tests drive the book in two ways: through the attached preview page, where the UI frame
/// advances the clip, and as a group built with no page, where the test calls it directly and
/// destroys it afterwards.
/// </summary>
public sealed class SummonBookPreviewTests : IDisposable
{
    private readonly UIFrame _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Gives the positions of the objects that are switched on, skipping null entries: off, on,
    /// null, on gives 1 and 3. ActiveSelf ignores the parents, so a child still counts while its
    /// whole group is hidden.
    /// </summary>
    private static int[] Shown(List<GameObject?> list) => list.Select((g, i) => g is { ActiveSelf: true } ? i : -1).Where(i => i >= 0).ToArray();

    private void Tap(SummonBookPreview page, string name) =>
        _ui.Tap(page.Layout!.GetComponent<Vorlinge.UI.Framework.Core.UIResources>()!.GetData<GameObject>(name)!.GetComponent<UIWidget>()!);

    [Fact]
    public void OpeningTheFreeBookPlaysItsEventsAndTheEndShowsTheSummonMarker()
    {
        var page = UiManager.Attach<SummonBookPreview>(true)!;
        _ui.Frames(2);
        SummonBookGroup group = page.Group!;
        Assert.False(group.GameObject.ActiveSelf);
        // Choosing the grade only stores it for the book; the start button is what opens it, so
        // the order of the two taps matters.
        Tap(page, "grade_btn_LEGEND");
        Tap(page, "btnStart");
        Assert.True(group.GameObject.ActiveSelf);
        Assert.Equal([(int)eTYPE_SUMMON.FREE], Shown(group._gobjBookList));
        Assert.Equal([2], Shown(group._gobjFXList));
        Assert.Empty(Shown(group._gobjFXPickUPList).Concat(Shown(group._gobjStoneList)));
        // The events sit on the clip itself and in time order. Times are rounded to two decimals
        // because they are floats.
        Assert.Equal([("FX_BookStart", 0.5f), ("FX_BookOpen", 3.03f), ("FX_BookOpenEnd", 4.0f)], group._FxList[0].Clip!.Events.Select(e => (e.stringParameter, MathF.Round(e.time, 2))));
        // Stops at 3.8, short of the end event at 4.0, to show that the book stays up until then.
        // The next run of 0.3 reaches 4.1 and passes it.
        _ui.Run(3.8f);
        Assert.True(group.GameObject.ActiveSelf);
        Assert.False(page.Tool!._gobjSummon!.ActiveSelf);
        _ui.Run(0.3f);
        Assert.False(group.GameObject.ActiveSelf);
        Assert.True(page.Tool._gobjSummon.ActiveSelf);
        Tap(page, "btnOK");
        Assert.False(page.Tool._gobjSummon.ActiveSelf);
        // Reopening plants no second set of events.
        group.Prepare();
        Assert.Equal(3, group._FxList[0].Clip!.Events.Count);
    }

    /// <summary>
    /// Common and rare share band 0, epic is 1, legend is 2 and no grade is 3. The pick-up rows use
    /// the same bands but light the other glow list and a stone.
    /// </summary>
    [Theory]
    [InlineData(GRADE_TYPE.COMMON, eTYPE_SUMMON.FREE, 0)]
    [InlineData(GRADE_TYPE.RARE, eTYPE_SUMMON.MYSTICAL, 0)]
    [InlineData(GRADE_TYPE.EPIC, eTYPE_SUMMON.FREE, 1)]
    [InlineData(GRADE_TYPE.NONE, eTYPE_SUMMON.RELIC, 3)]
    [InlineData(GRADE_TYPE.LEGEND, eTYPE_SUMMON.PICKUP_1, 2)]
    [InlineData(GRADE_TYPE.NONE, eTYPE_SUMMON.PICKUP_1, 3)]
    public void TheGradeBandPicksTheGlowAndThePickUpBookItsStone(GRADE_TYPE grade, eTYPE_SUMMON kind, int band)
    {
        SummonBookGroup group = SummonBookStage.Build(null)!;
        group.Setting(grade);
        group.SummonBookOpen(kind);
        bool pickUp = kind == eTYPE_SUMMON.PICKUP_1;
        Assert.Equal([(int)kind], Shown(group._gobjBookList));
        Assert.Equal([band], Shown(pickUp ? group._gobjFXPickUPList : group._gobjFXList));
        Assert.Empty(Shown(pickUp ? group._gobjFXList : group._gobjFXPickUPList));
        Assert.Equal(pickUp ? [band] : [], Shown(group._gobjStoneList));
        // Setting a grade also resets an open book: the group and both glow lists go dark until
        // the next SummonBookOpen.
        group.Setting(grade);
        Assert.False(group.GameObject.ActiveSelf);
        Assert.Empty(Shown(group._gobjFXList).Concat(Shown(group._gobjFXPickUPList)));
        EngineObject.Destroy(group.GameObject);
    }

    [Fact]
    public void WithoutAPageOnlyTheEndEventGoesOnAndABrokenFileBuildsNoBook()
    {
        SummonBookGroup group = SummonBookStage.Build(null)!;
        var received = new List<string>();
        var stand = new GameObject("stand_in").AddComponent<SummonBookAniTool>();
        group._tempMono = stand;
        // SendMessage is a static delegate, so the recorder would stay in place for other tests
        // unless the finally block restores the one saved here.
        Action<ScriptComponent, string, object?> before = SendMessage;
        SendMessage = (_, name, e) => received.Add(name + ":" + ((AnimationEvent)e!).stringParameter);
        try
        {
            group.SummonBookOpen(eTYPE_SUMMON.FREE);
            // Three known events and one unknown name are sent straight to the group. Only the end
            // event may reach the receiver in _tempMono; the others must pass without an error.
            foreach (string e in new[] { BookStart, BookOpen, BookOpenEnd, "FX_Other" }) group.AnimationEventReceive(new AnimationEvent(e, 0f));
        }
        finally
        {
            SendMessage = before;
        }
        Assert.Equal(["AnimationEventReceive:FX_BookOpenEnd"], received);
        Assert.False(group.GameObject.ActiveSelf);
        // A file that parses as JSON but lacks the content a book needs must fail while building,
        // with FormatException, instead of giving a half-made book.
        Assert.Throws<FormatException>(() => SummonBookStage.Build(null, """{"clip":{"name":"x","length":1.0},"books":{},"effects":[],"pickupEffects":[],"stones":[]}"""));
        EngineObject.Destroy(group.GameObject);
        EngineObject.Destroy(stand.GameObject);
    }
}
