// The cut-scene player on hand-stepped time: decimal time built from whole frames starts each
// track on the step whose count is its start frame, whatever its seconds say; float time follows
// the seconds and the time scale; completion is raised once; and the co-op boss's intro starts the
// battle on the frame of its "IntroCamEnd" event.
using Vorlinge.Battle.Movies;

namespace Vorlinge.Tests.Battle.Presentation;

public sealed class YeldMovieTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly List<string> _log = [];

    public YeldMovieTests()
    {
        // A frame of 0.033 s: the battle's fixed step rounded to whole milliseconds.
        EngineTime.FixedDeltaTime = 1f / 30f;
        GameManager.ResetFixedDeltaTime();
    }

    public void Dispose() => _host.Dispose();

    YeldMovie Movie(YeldMovie.UpdateMode mode, params (string Name, float Seconds, int Frame)[] events)
    {
        var data = new YeldMovieData { Name = "intro" };
        foreach ((string name, float seconds, int frame) in events)
            data._EventTrack.Add(new YeldEventTrack { _Event = name, _StartTime = seconds, _StartFrame = frame, _Duration = 0.1f, _DurationFrame = 1 });
        YeldMovie movie = new GameObject("boss").AddComponent<YeldMovie>();
        movie._UpdateMode = mode;
        movie._MovieData = data;
        movie.OnEvent += (name, _) => _log.Add(name);
        return movie;
    }

    // Steps of one frame (0.033 s) after Play; the zero step inside Play counts as step 0.
    [Theory]
    [InlineData(30, 1.0f, 30)]
    [InlineData(30, 0.2f, 30)]
    [InlineData(0, 0.5f, 0)]
    [InlineData(75, 2.5f, 75)]
    public void TheDecimalStepFiresTheEventOnTheStepOfItsStartFrame(int startFrame, float seconds, int firedOnStep)
    {
        YeldMovie movie = Movie(YeldMovie.UpdateMode.CustomFixedUpdate, ("IntroCamEnd", seconds, startFrame));
        movie.Play();
        int step = 0;
        while (_log.Count == 0 && step < 200)
        {
            step++;
            movie.OnUpdateMovieFixedUpdate(0.033m);
        }
        Assert.Equal(["IntroCamEnd"], _log);
        Assert.Equal(firedOnStep, startFrame == 0 ? 0 : step);
    }

    [Fact]
    public void ATrackDueInFramesWaitsBehindAnEarlierSortedTrackThatIsNot()
    {
        // The last track keeps the movie playing: its length is the decimal end of the latest track in seconds.
        YeldMovie movie = Movie(YeldMovie.UpdateMode.CustomFixedUpdate, ("A", 0.5f, 40), ("B", 0.6f, 10), ("last", 2f, 60));
        movie.Play();
        for (int step = 1; step <= 40; step++)
        {
            movie.OnUpdateMovieFixedUpdate(0.033m);
            Assert.Equal(step < 40 ? [] : new[] { "A", "B" }, _log);
        }
    }

    [Fact]
    public void FloatTimeRunsOnTheSecondsAndTheTimeScaleAndCompletesOnce()
    {
        YeldMovie movie = Movie(YeldMovie.UpdateMode.CustomUpdate, ("half", 0.5f, 999));
        int completed = 0;
        movie.OnComplete += () => completed++;
        movie.SetTimeScale(2f);
        movie.Play();
        movie.OnUpdateMovie(0.2f);
        Assert.Equal(0.4f, movie._ProcessedTime, 4);
        Assert.Empty(_log);
        movie.OnUpdateMovie(0.1f);
        Assert.Equal(["half"], _log);
        for (int i = 0; i < 5; i++)
            movie.OnUpdateMovie(0.1f);
        Assert.Equal((1, false), (completed, movie._isPlaying));
        movie.Play();
        for (int i = 0; i < 10; i++)
            movie.OnUpdateMovie(0.1f);
        Assert.Equal(1, completed);
    }

    // A unit's own animation takes the clip (and keeps it after the track); any other actor's first
    // clip player, found on it or below it, plays the clip for the track's span.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnAnimationTrackPlaysOnTheUnitOrElseOnTheFirstClipPlayerUnderItsActor(bool unit)
    {
        var data = new YeldMovieData { Name = "roar" };
        data._AnimPlayTracks.Add(new YeldAnimPlayTrack { _AnimName = "Roar", _ActorInTrack = "model", _StartTime = 0.1f, _Duration = 0.2f, _StartFrame = 3, _DurationFrame = 6 });
        var stage = new GameObject("stage");
        var model = new GameObject("model");
        model.Transform.SetParent(stage.Transform, false);
        var body = new GameObject("body");
        body.Transform.SetParent(model.Transform, false);
        ClipAnimation clips = body.AddComponent<ClipAnimation>().Add("Idle", 1f).Add("Roar", 1f);
        UnitAnimation3D? anim = null;
        if (unit)
        {
            anim = model.AddComponent<UnitAnimation3D>();
            anim._SkeletonAnimation = new UnitAnimationClipSet().Add("Idle", 1f).Add("Roar", 1f);
            anim.OnStart();
            model.AddComponent<UnitController>()._Animation3D = anim;
        }
        YeldMovie movie = stage.AddComponent<YeldMovie>();
        movie._MovieData = data;
        movie.Play();
        for (int step = 1; step <= 3; step++)
            movie.OnUpdateMovieFixedUpdate(0.033m);
        Assert.Equal((unit ? "Roar" : null, !unit), (anim?._AnimationName, clips.IsPlaying("Roar")));
        for (int step = 4; step <= 9; step++)
            movie.OnUpdateMovieFixedUpdate(0.033m);
        Assert.Equal((unit ? "Roar" : null, false), (anim?._AnimationName, clips.Playing));
    }

    // A toggle track from frame 2 for 3 frames: the actor is in the track's state for its span and in the
    // opposite one after it, and a text box lent without its panel still shows its text.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AToggleTrackHoldsItsActorsStateForItsSpanAndATextBoxShowsItsTextWithoutAPanel(bool active)
    {
        var data = new YeldMovieData { Name = "toggle" };
        data._ToggleObjectTracks.Add(new YeldToggleObjectTrack { _Active = active, _ActorInTrack = "door", _StartTime = 0.1f, _StartFrame = 2, _DurationFrame = 3 });
        data._TextBoxTracks.Add(new YeldTextBoxTrack { _Text = "story.no_such_key", _StartFrame = 0, _DurationFrame = 9 });
        var stage = new GameObject("stage");
        var door = new GameObject("door");
        door.Transform.SetParent(stage.Transform, false);
        door.SetActive(!active);
        var box = new GameObject("text_box");
        UILabel label = box.AddComponent<UILabel>();
        box.AddComponent<TextIndex>().Label = label;
        YeldMovie movie = stage.AddComponent<YeldMovie>();
        movie._MoviePlayer = new TextBoxHost(box);
        movie._MovieData = data;
        movie.Play();
        Assert.Equal("story.no_such_key", label.Text);
        var seen = new List<bool>();
        for (int step = 1; step <= 6; step++)
        {
            movie.OnUpdateMovieFixedUpdate(0.033m);
            seen.Add(door.ActiveSelf);
        }
        Assert.Equal([!active, active, active, active, !active, !active], seen);
    }

    sealed class TextIndex : ScriptComponent, IWidgetIndex
    {
        public UILabel? Label;

        public T? GetData<T>(string name) where T : class => name == "text" ? Label as T : null;
    }

    sealed class TextBoxHost(GameObject box) : IYeldMoviePlayer
    {
        public GameObject? ToggleFadeEffect(YeldFadeEffectTrack track, bool IsEnd) => null;

        public GameObject? ToggleTextBox(YeldTextBoxTrack track, bool IsEnd) => IsEnd ? null : box;

        public MonoRoot? GetTextBubble(YeldTextBubbleTrack track) => null;

        public void RetrieveTextBubble(YeldTextBubbleTrack textBubble) { }

        public CameraComponent? GetPlayCamera() => null;
    }

    [Fact]
    public void TheCoopBossIntroStartsTheBattleOnItsEventFrameHeadless()
    {
        BattleRecord record = HeadlessRuns.Parse(File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, "coop-boss.json")));
        using HeadlessBattle battle = HeadlessBattle.Create(record, HeadlessRuns.Content, out string error) ?? throw new InvalidOperationException(error);
        battle.Start();
        BattleManager bm = battle.Battle;
        Assert.NotNull(bm._intro_movie);
        int eventFrame = bm._intro_movie!._Tracks.OfType<YeldEventTrack>().Single(t => t._Event == CoopIntroMovie.EventIntroCamEnd)._StartFrame;
        int started = -1;
        for (int i = 0; i < 200 && started < 0; i++)
        {
            bm.FixedUpdateX();
            if (bm._startBattle)
                started = bm._FixedUpdateFrame;
        }
        // The 75th simulated frame (the zero step inside Play being step 0) steps the scene to its event first.
        Assert.Equal(eventFrame, started);
    }

    [Theory]
    [InlineData("{ \"events\": [ { \"name\": \"IntroCamEnd\" } ] }")]
    [InlineData("{ \"events\": [ { \"name\": \"X\", \"startFrame\": -3 } ] }")]
    [InlineData("not json")]
    public void ACutSceneFileThatIsNotOneGivesNoMovie(string text) => Assert.Null(CoopIntroMovie.Read(text, "bad"));
}
