// The frame clock: real, scaled and fixed-step time as the frame loop sets them.
// Process-wide like the scenes; a new loop resets it.
namespace Vorlinge.Engine;

public static class EngineTime
{
    private static ref IClock _clock => ref InRealm._clock;
    private static ref double _origin => ref InRealm._origin;
    private static ref double _lastFrameNow => ref InRealm._lastFrameNow;
    private static ref double _time => ref InRealm._time;
    private static ref double _unscaledTime => ref InRealm._unscaledTime;
    private static ref double _fixedTime => ref InRealm._fixedTime;
    private static ref float _deltaTime => ref InRealm._deltaTime;
    private static ref float _unscaledDeltaTime => ref InRealm._unscaledDeltaTime;
    private static ref float _timeScale => ref InRealm._timeScale;
    private static ref float _fixedDeltaTime => ref InRealm._fixedDeltaTime;
    private static ref float _maximumDeltaTime => ref InRealm._maximumDeltaTime;
    private static ref float _smoothDeltaTime => ref InRealm._smoothDeltaTime;

    /// <summary>How much of each new frame's length the smoothed frame time takes in.</summary>
    public const float SmoothingWeight = 0.2f;

    public const float DefaultFixedDeltaTime = 1f / 30f;
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    /// <summary>Real seconds since the loop started, read from the clock now (not once per frame).</summary>
    public static float RealtimeSinceStartup => (float)RealtimeAsDouble;

    internal static double RealtimeAsDouble => _clock.Now - _origin;

    /// <summary>Scaled game time at the start of this frame; inside a fixed update, the fixed time.</summary>
    public static float Time => (float)TimeAsDouble;

    public static double TimeAsDouble => InFixedStep ? _fixedTime : _time;

    /// <summary>Scaled length of this frame (capped by <see cref="MaximumDeltaTime"/>); inside a fixed update, the fixed step.</summary>
    public static float DeltaTime => InFixedStep ? _fixedDeltaTime : _deltaTime;

    /// <summary>Real length of this frame, uncapped and unscaled.</summary>
    public static float UnscaledDeltaTime => _unscaledDeltaTime;

    /// <summary>The frame's length averaged over recent frames (a running average), so a single slow frame does not jump what is counted by it.</summary>
    public static float SmoothDeltaTime => _smoothDeltaTime;

    public static float UnscaledTime => (float)_unscaledTime;

    /// <summary>Factor from real to game time; 0 pauses game time (not real time). Never negative.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "The time scale is 0 or more.");
            _timeScale = value;
        }
    }

    /// <summary>The fixed step in seconds of game time.</summary>
    public static float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), "The fixed step is positive.");
            _fixedDeltaTime = value;
        }
    }

    /// <summary>Game time of the last fixed step that ran.</summary>
    public static float FixedTime => (float)_fixedTime;

    /// <summary>
    /// The longest a frame counts for in game time. A longer frame (a stall) is cut to it,
    /// which also caps the fixed steps one frame can run to catch up.
    /// </summary>
    public static float MaximumDeltaTime
    {
        get => _maximumDeltaTime;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), "The maximum frame time is positive.");
            _maximumDeltaTime = value;
        }
    }

    /// <summary>Frames begun since the loop started; 0 before the first frame.</summary>
    public static int FrameCount { get => InRealm.FrameCount; private set => InRealm.FrameCount = value; }

    /// <summary>True while the fixed updates of a fixed step run.</summary>
    public static bool InFixedStep { get => InRealm.InFixedStep; internal set => InRealm.InFixedStep = value; }

    internal static void Reset(IClock clock)
    {
        _clock = clock;
        _origin = clock.Now;
        _lastFrameNow = _origin;
        _time = _unscaledTime = _fixedTime = 0;
        _deltaTime = _unscaledDeltaTime = _smoothDeltaTime = 0;
        _timeScale = 1f;
        _fixedDeltaTime = DefaultFixedDeltaTime;
        _maximumDeltaTime = DefaultMaximumDeltaTime;
        FrameCount = 0;
        InFixedStep = false;
    }

    internal static void BeginFrame()
    {
        double now = _clock.Now;
        double real = Math.Max(0, now - _lastFrameNow);
        _lastFrameNow = now;
        FrameCount++;
        _unscaledDeltaTime = (float)real;
        _unscaledTime += real;
        double scaled = Math.Min(real * _timeScale, _maximumDeltaTime);
        _deltaTime = (float)scaled;
        _time += scaled;
        _smoothDeltaTime = FrameCount == 1 ? _deltaTime : _smoothDeltaTime + (_deltaTime - _smoothDeltaTime) * SmoothingWeight;
    }

    /// <summary>
    /// Moves the fixed time one step when a whole step fits before the frame's game time.
    /// A step counts as fitting when short of it by less than a ten-thousandth of a step,
    /// so float rounding of the frame lengths never drops a step.
    /// </summary>
    internal static bool TryBeginFixedStep()
    {
        double step = _fixedDeltaTime;
        if (_fixedTime + step > _time + step * 1e-4) return false;
        _fixedTime += step;
        InFixedStep = true;
        return true;
    }

    sealed partial class RealmState
    {
        public IClock _clock = new SystemClock();
        public double _origin;
        public double _lastFrameNow;
        public double _time;
        public double _unscaledTime;
        public double _fixedTime;
        public float _deltaTime;
        public float _unscaledDeltaTime;
        public float _timeScale = 1f;
        public float _fixedDeltaTime = DefaultFixedDeltaTime;
        public float _maximumDeltaTime = DefaultMaximumDeltaTime;
        public float _smoothDeltaTime;
        public int FrameCount;
        public bool InFixedStep;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
