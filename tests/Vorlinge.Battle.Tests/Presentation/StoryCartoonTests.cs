// A story page plays its cartoon cut-scene from the cut-scene file format through the page's
// host: the text box shows its string-table text (or the key), the fade panel follows the curve,
// a bubble takes the style of its look and tail and goes back to the pool at its end, and the
// letterbox keeps 16:9 content on any screen shape. Drawn through the UI root into a recorder.
using Vorlinge.Battle.Movies;
using Vorlinge.Tests.UI;

namespace Vorlinge.Tests.Battle.Presentation;

/// <summary>
/// Each test gets a fresh instance from xUnit, so the event log and completion count start empty.
/// Page() builds the host, _ui steps time by hand, and the checks read either the page's objects or
/// the last recorded draw.
/// </summary>
public sealed class StoryCartoonTests : IDisposable
{
    /// <summary>
    /// At 30 frames a second the fade-out spans 0 to 2 s, the cue falls at 1 s, the text box ends
    /// at 3 s and the bubble lives from 2 to 3 s. The run lengths in the playing test are chosen
    /// around these times, so change both together.
    /// </summary>
    const string Scene = """
        {
          "events": [ { "name": "Cue", "arg": "door", "startFrame": 30 } ],
          "fades": [ { "type": "out", "startFrame": 0, "durationFrame": 60 } ],
          "textBoxes": [ { "text": "story.unknown_key", "startFrame": 0, "durationFrame": 90 } ],
          "bubbles": [ { "text": "Hey!", "type": "NORMAL_1", "tail": "LEFT_LONG", "position": [120, -80, 0], "bold": true,
                         "startFrame": 60, "durationFrame": 30 } ]
        }
        """;

    readonly UIFrame _ui = new();
    readonly List<string> _events = [];
    /// <summary>
    /// Counted rather than flagged, so a callback raised twice would fail the test.
    /// </summary>
    int _completed;

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The movie component with its data goes on the host before the page, which reaches it through
    /// _yeldMovie. The aspect is set before the camera is handed over, and the letterbox test reads
    /// the bars as soon as this returns, with no frame run in between.
    /// </summary>
    UI_StoryCartoonResource Page(float? aspect = null)
    {
        var cam = new GameObject("StoryCamera");
        cam.Transform.SetParent(_ui.Camera.LayoutParent, false);
        cam.Transform.LocalPosition = new Vector3(640f, 360f, 0f);
        CameraComponent story = cam.AddComponent<CameraComponent>();
        story.Orthographic = true;
        story.OrthographicSize = 1f;
        var host = new GameObject("Scenario");
        host.Transform.SetParent(_ui.Camera.LayoutParent, false);
        YeldMovie movie = host.AddComponent<YeldMovie>();
        movie._MovieData = CoopIntroMovie.Read(Scene, "story_01");
        movie.OnEvent += (name, arg) => _events.Add(name + ":" + arg);
        UI_StoryCartoonResource page = host.AddComponent<UI_StoryCartoonResource>();
        page._Aspect = aspect;
        page.SetStoryCamera(story);
        return page;
    }

    /// <summary>
    /// Only text drawn in the latest frame counts, so a label that was hidden drops out of the list
    /// after the next run.
    /// </summary>
    List<string> Texts() => _ui.Recorder.Last2DOf<TextCommand>().Select(t => t.Text).ToList();

    [Fact]
    public void TheCartoonPlaysItsOverlaysThroughThePageAndPutsThemAwayAtTheEnd()
    {
        UI_StoryCartoonResource page = Page();
        page.Play(() => _completed++);
        _ui.Run(1f, 1f / 30f);

        // Half-way through its two seconds the fade-out covers half the picture.
        Assert.Equal(0.5f, page._fadeObject!.GetComponent<UIPanel>()!.Alpha, 0.05f);
        Assert.Contains("story.unknown_key", Texts());
        Assert.Equal(["Cue:door"], _events);
        Assert.Empty(page._textBubbles);

        // This reaches 2.1 s, just past frame 60, where the fade ends and the bubble begins.
        _ui.Run(1.1f, 1f / 30f);
        UI_TextBubble bubble = Assert.Single(page._textBubbles);
        // LEFT_LONG with NORMAL_1 takes the "_r" object, and the long tail is its separate "tail"
        // widget, which must be switched on.
        Assert.Equal("normal_1_r", bubble._bubble!.Name);
        Assert.True(bubble._bubble.GetComponent<UIResources>()!.GetData<UIWidget>("tail")!.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(120f, -80f, 0f), bubble._object!.Transform.LocalPosition);
        Assert.Contains("Hey!", Texts());
        Assert.False(page._fadeObject.ActiveSelf);

        // This reaches 3.3 s, past frame 90, where the bubble, the text box and the whole scene
        // end.
        _ui.Run(1.2f, 1f / 30f);
        Assert.Empty(page._textBubbles);
        // The same instance must move to the pool, which shows the bubble is kept for reuse and
        // not replaced.
        Assert.Same(bubble, Assert.Single(page._unusedBubbles));
        Assert.False(page._textBox!.ActiveSelf);
        Assert.DoesNotContain("Hey!", Texts());
        Assert.Equal(1, _completed);
    }

    [Fact]
    public void ABubbleStartsToFadeAtTheFirstStepWithinItsLastFifthOfASecond()
    {
        // The bubble ends at 2 + 1 = 3 s, so its last fifth of a second begins at 2.8 s.
        var track = new YeldTextBubbleTrack { _StartTime = 2f, _Duration = 1f, _Text = "x" };
        var data = new YeldMovieData { Name = "bubble" };
        data._TextBubbleTracks.Add(track);
        UI_StoryCartoonResource page = Page();
        YeldMovie movie = page._yeldMovie!;
        movie._MovieData = data;
        // Page() already gave the movie the JSON scene. Clearing the flag and both lists makes
        // Play build its tracks from the new data alone, which Single() below relies on.
        movie._isInitialized = false;
        movie._ClonedTracks.Clear();
        movie._MovieDatas.Clear();
        movie.Play();
        // The fade state is read from the movie's own track, not from the one put into the data.
        var clone = (YeldTextBubbleTrack)movie._Tracks.Single();
        float time = 0f;
        // The 4 s bound ends the loop if the fade never starts; the time check then fails instead
        // of the test hanging.
        while (!clone._DisappearAnimStart && time < 4f)
        {
            // Steps of 1/32 s add up exactly: 2.8 falls between 2.78125 and 2.8125.
            time += 0.03125f;
            movie.OnUpdateMovie(0.03125f);
        }
        // 90 steps of 1/32 s make 2.8125, and binary fractions add without rounding, so no
        // tolerance is needed.
        Assert.Equal(2.8125f, time);
        Assert.NotNull(clone._RelTweener);
    }

    /// <summary>
    /// 4:3 (1.33) is narrower than 16:9 (1.78), leaving room above and below; 21:9 (2.33) is wider,
    /// leaving room at the sides.
    /// </summary>
    [Theory]
    [InlineData(16f / 9f, false, false)]
    [InlineData(4f / 3f, true, false)]
    [InlineData(21f / 9f, false, true)]
    public void TheLetterboxBarsFollowTheScreenShape(float aspect, bool topAndBottom, bool leftAndRight)
    {
        UI_StoryCartoonResource page = Page(aspect);
        UIResources bars = page._letterBox!.GetComponent<UIResources>()!;
        bool Shown(string name) => bars.GetData<UIWidget>(name)!.GameObject.ActiveSelf;
        Assert.Equal((topAndBottom, topAndBottom, leftAndRight, leftAndRight), (Shown("top"), Shown("bottom"), Shown("left"), Shown("right")));
        // The left bar sits at -640 in all three cases, hidden or shown, so its place does not
        // depend on the aspect.
        Assert.Equal(-640f, bars.GetData<UIWidget>("left")!.Transform.LocalPosition.X, 0.01f);
    }

    /// <summary>
    /// Of these tails only LEFT picks an "_l" object; NO_TAIL and RIGHT_LONG both give "_r". SHOUT
    /// has no object of its own name and uses normal_stroke_2.
    /// </summary>
    [Theory]
    [InlineData(YeldTextBubbleTrack.BubbleType.NORMAL_2, YeldTextBubbleTrack.BubbleTailType.LEFT, "normal_2_l")]
    [InlineData(YeldTextBubbleTrack.BubbleType.NORMAL_STROKE_1, YeldTextBubbleTrack.BubbleTailType.NO_TAIL, "normal_stroke_1_r")]
    [InlineData(YeldTextBubbleTrack.BubbleType.SHOUT, YeldTextBubbleTrack.BubbleTailType.RIGHT_LONG, "normal_stroke_2_r")]
    public void ABubbleLookMapsToItsStyleObject(YeldTextBubbleTrack.BubbleType type, YeldTextBubbleTrack.BubbleTailType tail, string style) =>
        Assert.Equal(style, UI_TextBubble.StyleName(type, tail));
}
