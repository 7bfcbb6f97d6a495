// The cut-scene player. Story pages step it each rendered frame in float seconds; a battle steps
// it once per simulated frame in decimal time built from whole frames, so every peer starts and
// ends each track (and raises each event, such as the co-op boss's "IntroCamEnd") on the same frame.

namespace Vorlinge.Battle.Movies;

/// <summary>
/// Plays a movie's tracks against a running clock, starting a track when the clock reaches its
/// start and ending it when its duration is up. Init clones the tracks of the listed movies, Play
/// selects a list, measures its length and runs a first step at time zero, and later steps arrive
/// through OnUpdateMovie (float) or OnUpdateMovieFixedUpdate (decimal). In the two custom modes the
/// owner must call the matching one itself. The cursor _CurAnimIdx relies on the tracks being
/// sorted by start. Running past the length loops or completes; Stop alone raises no completion.
/// </summary>
public sealed class YeldMovie : ScriptComponent
{
    public enum UpdateMode
    {
        NormalUpdate = 0,
        FixedUpdate = 1,
        CustomUpdate = 2,
        CustomFixedUpdate = 3,
    }

    public delegate void OnMovieComplete();

    public delegate void OnMovieEvent(string eventName, string arg);

    public OnMovieComplete? OnComplete;
    public OnMovieEvent? OnEvent;

    /// <summary>The host that shows the fade, text box and bubble tracks; none in battles.</summary>
    public IYeldMoviePlayer? _MoviePlayer;
    public YeldMovieData? _MovieData;
    public List<YeldMovieData> _MovieDatas = [];
    public bool _IsLoop;
    public bool _PlayOnAwake;
    public UpdateMode _UpdateMode = UpdateMode.CustomFixedUpdate;
    public float _Length;
    public float _ProcessedTime;
    public decimal _LengthD;
    public decimal _ProcessedTimeD;
    public List<YeldTrackBase> _Tracks = [];
    /// <summary>
    /// Paired by index with _MovieDatas as Init found it, so a movie must be listed before the
    /// first Play to have tracks here.
    /// </summary>
    public readonly List<List<YeldTrackBase>> _ClonedTracks = [];
    bool __isPlaying;
    /// <summary>
    /// Tracks before this index have been started in the current pass; the one at it is next.
    /// </summary>
    public int _CurAnimIdx;
    public readonly Dictionary<int, GameObject> DynamicActors = [];
    public bool _isInitialized;
    public bool _isStart;
    public float _TimeScale = 1f;

    public bool _isPlaying => __isPlaying;

    bool IsDecimal => _UpdateMode is UpdateMode.FixedUpdate or UpdateMode.CustomFixedUpdate;

    public void Init()
    {
        _isInitialized = true;
        YeldMovieData? selected = _MovieData;
        // A selected movie is listed too, so that it gets clones and can be found by name.
        if (selected != null && !_MovieDatas.Exists(d => d.Name == selected.Name))
            _MovieDatas.Add(selected);
        int index = 0;
        for (int i = 0; i < _MovieDatas.Count; i++)
        {
            // GatherTracks reads _MovieData, so the field visits the movies in turn and gets the
            // selection back after the loop.
            _MovieData = _MovieDatas[i];
            var tracks = new List<YeldTrackBase>();
            GatherTracks(tracks);
            _ClonedTracks.Add(tracks);
            if (ReferenceEquals(_MovieDatas[i], selected))
                index = i;
        }
        _MovieData = selected;
        ReloadMovieData(index);
    }

    public void GatherTracks(List<YeldTrackBase> dest)
    {
        if (_MovieData == null)
            return;
        foreach (IEnumerable<YeldTrackBase> list in _MovieData.Lists())
        {
            foreach (YeldTrackBase t in list)
                dest.Add(t.Clone());
        }
        // Stable, so tracks of equal start keep the asset's order on every device.
        List<YeldTrackBase> sorted = dest.OrderBy(t => t._StartTime).ToList();
        // The sorted list is already built by ToList; a lazy query would read dest after this had
        // emptied it.
        dest.Clear();
        dest.AddRange(sorted);
    }

    /// <summary>
    /// Makes the clones at this index current. No selected movie or an index out of range leaves
    /// _Tracks as it was.
    /// </summary>
    public void ReloadMovieData(int tracksIndex)
    {
        if (_MovieData == null || tracksIndex < 0 || tracksIndex >= _ClonedTracks.Count)
            return;
        _Tracks = _ClonedTracks[tracksIndex];
        // Cloning does not copy decimal times, so without this a decimal play would see starts and
        // lengths of zero.
        foreach (YeldTrackBase t in _Tracks)
            t.ResetTimeD();
    }

    public bool HasMovie(string dataName) => _MovieDatas.Exists(d => string.Equals(d.Name, dataName, StringComparison.Ordinal));

    /// <summary>
    /// Tests the name of the movie being played, not of a single animation track.
    /// </summary>
    public bool IsPlayingAnimation(string dataName) => __isPlaying && _MovieData != null && _MovieData.Name == dataName;

    public void Play()
    {
        if (!_isInitialized)
            Init();
        // With nothing selected, the first listed movie plays; a name unknown to Play(string) ends
        // up here too.
        if (_MovieData == null && _MovieDatas.Count > 0)
        {
            _MovieData = _MovieDatas[0];
            ReloadMovieData(0);
        }
        if (_Tracks.Count == 0)
            return;
        // Dynamic actors added while a movie runs are cleared here, but those added while it is
        // idle survive, because Stop then returns at once.
        Stop();
        _Length = 0f;
        _LengthD = 0m;
        foreach (YeldTrackBase t in _Tracks)
        {
            // The length is the latest end, not the sum: tracks at 0 for 2 s and at 1 for 3 s give
            // 4 s. The decimal length is taken from the same track.
            if (t._StartTime + t._Duration > _Length)
            {
                _Length = t._StartTime + t._Duration;
                _LengthD = t._StartTimeD + t._DurationD;
            }
            t._Movie = this;
        }
        __isPlaying = true;
        _CurAnimIdx = 0;
        // Tracks starting at zero start inside this call, so OnEvent must be subscribed before
        // Play to hear their events.
        if (IsDecimal)
            UpdateTrackFixedUpdate(0m);
        else
            UpdateTrack(0f);
    }

    public void Play(string dataName)
    {
        if (!_isInitialized)
            Init();
        _MovieData = null;
        int i = _MovieDatas.FindIndex(d => d.Name == dataName);
        if (i >= 0)
            _MovieData = _MovieDatas[i];
        ReloadMovieData(Math.Max(0, i));
        Play();
    }

    public void Stop()
    {
        if (!__isPlaying)
            return;
        foreach (YeldTrackBase t in _Tracks)
        {
            if (t._isPlaying)
                t.End();
        }
        DynamicActors.Clear();
        _LengthD = 0m;
        _ProcessedTimeD = 0m;
        _CurAnimIdx = 0;
        __isPlaying = false;
        _Length = 0f;
        _ProcessedTime = 0f;
    }

    public void SetTimeScale(float scale) => _TimeScale = scale;

    /// <summary>
    /// A null actor removes the name's entry.
    /// </summary>
    public void AddDynamicActor(string actorName, GameObject? actor)
    {
        int key = NameHash(actorName);
        if (actor != null)
            DynamicActors[key] = actor;
        else
            DynamicActors.Remove(key);
    }

    public void RemoveDynamicActor(string actorName) => DynamicActors.Remove(NameHash(actorName));

    /// <summary>The 32-bit key of an actor name (FNV-1a over its characters), the same on every run.</summary>
    public static int NameHash(string name)
    {
        uint h = 2166136261;
        foreach (char c in name)
            h = (h ^ c) * 16777619;
        // Hashes above int.MaxValue wrap to negative keys; the empty name's 2166136261 becomes
        // -2128831035.
        return unchecked((int)h);
    }

    /// <summary>
    /// An empty name means the movie's own object, which is how the co-op intro's tracks act on the
    /// boss. A dynamic actor wins over a child of the same name, and an unknown name gives null.
    /// </summary>
    public GameObject? GetActor(string actorName)
    {
        if (string.IsNullOrEmpty(actorName))
            return GameObject;
        if (DynamicActors.TryGetValue(NameHash(actorName), out GameObject? dynamic))
            return dynamic;
        return Transform.FindRecursively(actorName)?.GameObject;
    }

    public void OnUpdateMovie(float deltatime)
    {
        if (!__isPlaying)
            return;
        // The time scale affects this float clock only; the decimal clock ignores it, and tracks
        // receive the unscaled delta.
        _ProcessedTime += _TimeScale * deltatime;
        if (GameObject.ActiveSelf)
            UpdateTrack(deltatime);
    }

    public void OnUpdateMovieFixedUpdate(decimal deltaTime)
    {
        if (!__isPlaying)
            return;
        _ProcessedTimeD += deltaTime;
        if (GameObject.ActiveSelf)
            UpdateTrackFixedUpdate(deltaTime);
    }

    public void UpdateTrack(float deltaTime)
    {
        // Starting comes before updating, so a track gets its first update, or its end if it has
        // no duration, in the step that starts it.
        for (; _CurAnimIdx < _Tracks.Count && _Tracks[_CurAnimIdx]._StartTime <= _ProcessedTime; _CurAnimIdx++)
            _Tracks[_CurAnimIdx].Start();
        for (int i = 0; i < _CurAnimIdx && i < _Tracks.Count; i++)
        {
            YeldTrackBase t = _Tracks[i];
            if (_ProcessedTime < t._StartTime + t._Duration)
                t.Update(deltaTime, _ProcessedTime);
            else if (t._isPlaying)
                t.End();
        }
        if (_Length < _ProcessedTime)
        {
            if (_IsLoop)
            {
                // Only the cursor is rewound; the tracks start again on the next step, with the
                // overshoot kept on the clock.
                _CurAnimIdx = 0;
                _ProcessedTime -= _Length;
            }
            else
                Complete();
        }
    }

    public void UpdateTrackFixedUpdate(decimal deltaTime)
    {
        for (; _CurAnimIdx < _Tracks.Count && _Tracks[_CurAnimIdx]._StartTimeD <= _ProcessedTimeD; _CurAnimIdx++)
            _Tracks[_CurAnimIdx].Start();
        for (int i = 0; i < _CurAnimIdx && i < _Tracks.Count; i++)
        {
            YeldTrackBase t = _Tracks[i];
            // Compared in decimal, so the ending frame is exact; the floats below are only passed
            // on to the track.
            if (t._StartTimeD + t._DurationD <= _ProcessedTimeD)
            {
                if (t._isPlaying)
                    t.End();
            }
            else
                t.Update((float)deltaTime, (float)_ProcessedTimeD);
        }
        // Strictly past the length: with 90 frames stepped one at a time, the last track ends at
        // 90 and the movie loops or completes at 91. A movie stopped by an event handler in this
        // step does neither.
        if (_ProcessedTimeD > _LengthD && __isPlaying)
        {
            if (_IsLoop)
            {
                _ProcessedTimeD -= _LengthD;
                _CurAnimIdx = 0;
            }
            else
                Complete();
        }
    }

    // A play that ends: stopped, and the completion raised once (a later play subscribes again).
    void Complete()
    {
        Stop();
        // Cleared before the call, so a handler that subscribes and plays again keeps its new
        // subscription.
        OnMovieComplete? done = OnComplete;
        OnComplete = null;
        done?.Invoke();
    }

    protected override void Start()
    {
        _isStart = true;
        if (_PlayOnAwake && !__isPlaying)
        {
            Stop();
            Play();
        }
    }

    protected override void OnEnable()
    {
        // Waits for Start to have run, so the first automatic play comes from Start and later ones
        // from re-enabling.
        if (_isStart && _PlayOnAwake && !__isPlaying)
        {
            Stop();
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    protected override void Update()
    {
        if (_UpdateMode == UpdateMode.NormalUpdate)
            OnUpdateMovie(EngineTime.DeltaTime);
    }

    protected override void FixedUpdate()
    {
        if (_UpdateMode == UpdateMode.FixedUpdate)
            OnUpdateMovieFixedUpdate(Data.Tables.GameRuntime._CurrentFixedDeltaTime);
    }
}
