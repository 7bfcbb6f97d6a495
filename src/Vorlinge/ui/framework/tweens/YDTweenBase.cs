// Base of the tween components: a time position between 0 and the duration, advanced on one
// of four clocks, turned into a factor by the easing curve and handed to the kind, which
// writes its value into its object. Pages open and close by playing these forward and back.

namespace Vorlinge.UI.Framework.Tweens;

/// <summary>
/// Each frame Update picks a time step from the tween's clock and passes it to OnUpdate, which uses
/// up the delay first. OnUpdate_NoDely then moves the position, runs it through the curve and calls
/// OnUpdateFactor when the factor has changed. The play methods set up the same state and push a
/// step of zero through that path, so a tween without a delay shows its first value within the
/// call.
/// </summary>
public abstract class YDTweenBase : MonoBase
{
    public enum TimeScale { Unscaled = 0, UnitScaled = 1, TimeScaled = 2, BattleScaled = 3 }

    public enum Style { Once = 0, Loop = 1, LoopCount = 2, PingPong = 3 }

    public enum Direction { Forward = 0, Reverse = 1, None = 999 }

    public enum TransformStyle { WorldStyle = 0, LocalStyle = 1, RectTransform = 2 }

    /// <summary>
    /// Caps the frame clocks: after a hitch of 0.2 s a tween moves on by 0.03 s only. Steps counted
    /// in battle frames are not capped.
    /// </summary>
    public const float MaxFrameTime = 0.03f;

    public long _ID;
    public TimeScale timeScale = TimeScale.TimeScaled;
    public bool playAutomaticlally;
    public Style style = Style.Once;
    public Direction direction = Direction.Forward;
    public YDCurve? curve = YDCurve.Linear();
    public float delay;
    public float duration = 1f;
    public int loopCount;
    /// <summary>
    /// Rewinds left in the current play, set to loopCount - 1 when a play starts. With loopCount 3
    /// it starts at 2, which gives three passes; with 0 or 1 the tween finishes after one pass.
    /// </summary>
    public int _loopCount;
    public float position;
    public object? _onFinishedObject;
    public Action<object?>? onFinished;
    /// <summary>
    /// Negative means the wait has not begun, and the next step loads delay into it; 0 means the
    /// wait is over.
    /// </summary>
    public float _delay = -1f;
    public bool _isPlay;
    /// <summary>
    /// The factor last written by a step, kept to skip equal writes.
    /// </summary>
    public float _factor = -1f;
    public bool _isOnStart;
    public int _FixedUpdateFrame;

    /// <summary>
    /// Setting it moves only the position; the object changes at the next step.
    /// </summary>
    public float position01
    {
        get => duration > 0f ? position / duration : 0f;
        set => position = duration * value;
    }

    public bool isPlay
    {
        get => _isPlay;
        set => _isPlay = value;
    }

    public static float _DeltaTime => Math.Clamp(EngineTime.DeltaTime * (float)GameManager._CurrentTimeScale, 0f, MaxFrameTime);

    /// <summary>
    /// Scales the step that is already capped, then caps again: a scaled frame of 0.05 s counts as
    /// 0.03, and a unit scale of 0.5 makes it 0.015.
    /// </summary>
    public static float _UnitDeltaTime => Math.Clamp(_DeltaTime * (float)GameManager._UnitTimeScale, 0f, MaxFrameTime);

    public static float _UnscaledDeltaTime => Math.Clamp(EngineTime.UnscaledDeltaTime, 0f, MaxFrameTime);

    /// <summary>Writes the kind's value for a factor.</summary>
    public abstract void OnUpdateFactor(float factor);

    protected override void Start() => OnStart();

    /// <summary>The first-start step: an automatic tween starts in its direction.</summary>
    public void OnStart()
    {
        if (_isOnStart) return;
        _isOnStart = true;
        if (!playAutomaticlally) return;
        if (direction == Direction.Reverse) PlayReverse(true);
        else if (direction == Direction.Forward) PlayForward(true);
    }

    protected override void Update()
    {
        base.Update();
        float dt;
        switch (timeScale)
        {
            case TimeScale.BattleScaled when BattleManager._isInstance:
                int n = BattleManager._instance!._FixedUpdateFrame - _FixedUpdateFrame;
                // Several drawn frames can fall within one battle frame; without a new one the
                // tween stands still.
                if (n < 1) return;
                _FixedUpdateFrame = BattleManager._instance._FixedUpdateFrame;
                dt = (float)GameManager._CurrentFixedDeltaTime * n;
                break;
            // Without a battle this clock falls back to the scaled frame time.
            case TimeScale.BattleScaled:
            case TimeScale.TimeScaled: dt = _DeltaTime; break;
            case TimeScale.UnitScaled: dt = _UnitDeltaTime; break;
            case TimeScale.Unscaled: dt = _UnscaledDeltaTime; break;
            default: return;
        }
        OnUpdate(dt);
    }

    public void PlayForward(bool resetPosition) => Play(Direction.Forward, resetPosition ? 0f : null);

    public void PlayReverse(bool resetPosition) => Play(Direction.Reverse, resetPosition ? duration : null);

    private void Play(Direction dir, float? resetTo)
    {
        if (!Enabled) Enabled = true;
        // Marks the current battle frame as the start, or the frames run before this play would
        // count as its first step.
        if (BattleManager._isInstance) _FixedUpdateFrame = BattleManager._instance!._FixedUpdateFrame;
        direction = dir;
        // A null reset keeps the position, so the tween goes on from where it stands.
        if (resetTo is { } p) position = p;
        _isPlay = true;
        _delay = -1f;
        _loopCount = loopCount - 1;
        OnUpdate(0f);
    }

    /// <summary>
    /// A running tween turns round where it is, keeping its position and remaining loops, and the
    /// same direction again changes nothing. A paused, finished or disabled one starts afresh from
    /// the end that suits the direction.
    /// </summary>
    public void PlayDirect(Direction dir)
    {
        if (Enabled && _isPlay)
        {
            if (dir == direction) return;
            direction = dir;
            OnUpdate(0f);
            return;
        }
        if (dir == Direction.Reverse) PlayReverse(true);
        else if (dir == Direction.Forward) PlayForward(true);
    }

    public void PlayForwardX()
    {
        PlayForward(true);
        // With a delay, PlayForward returns before any value is written; this puts the object at
        // its start value for the wait.
        OnUpdateFactor(0f);
    }

    public void PlayReverseX()
    {
        PlayReverse(true);
        OnUpdateFactor(1f);
    }

    /// <summary>Jumps to the end; without a delay the end value is written and the play ends within the call.</summary>
    public void PlayComplete()
    {
        if (!Enabled) Enabled = true;
        _loopCount = loopCount - 1;
        position = duration;
        _isPlay = true;
        _delay = -1f;
        direction = Direction.Forward;
        // The position already stands at the end, so this zero step reaches the style switch: Once
        // finishes here, while Loop rewinds and runs on.
        OnUpdate(0f);
    }

    public void Stop()
    {
        if (Enabled) Enabled = false;
    }

    /// <summary>
    /// Keeps the position and the remaining delay, so Resume carries on from the same point.
    /// </summary>
    public void Pause() => _isPlay = false;

    public void Resume() => _isPlay = true;

    public void Repeat()
    {
        if (direction == Direction.Forward) position = 0f;
        else if (direction == Direction.Reverse) position = duration;
    }

    public void Toggle()
    {
        if (direction == Direction.Forward) direction = Direction.Reverse;
        else if (direction == Direction.Reverse) direction = Direction.Forward;
    }

    /// <summary>
    /// Unlike Toggle, this also sets a finished tween playing again, from its present position and
    /// without a new delay.
    /// </summary>
    public bool Change(Direction dir)
    {
        if (dir == direction) return false;
        direction = dir;
        _isPlay = true;
        return true;
    }

    public void SetOnFinished(Action<object?>? func)
    {
        onFinished = func;
        _onFinishedObject = this;
    }

    public void OnLateUpdate(float systemDeltaTime, float unitDeltaTime, float unscaledDeltaTime) =>
        OnUpdate(timeScale switch
        {
            TimeScale.Unscaled => unscaledDeltaTime,
            TimeScale.UnitScaled => unitDeltaTime,
            TimeScale.TimeScaled or TimeScale.BattleScaled => systemDeltaTime,
            _ => 0f,
        });

    public override void OnUpdate(float deltaTime)
    {
        if (!_isPlay) return;
        if (_delay < 0f) _delay = delay;
        if (_delay > 0f)
        {
            // Time left over when the wait ends is dropped: the line moves from the next step.
            _delay = Math.Max(_delay - deltaTime, 0f);
            return;
        }
        OnUpdate_NoDely(deltaTime);
    }

    public void OnUpdate_NoDely(float deltaTime)
    {
        bool end = false;
        if (direction == Direction.Forward)
        {
            // Time beyond the end is cut off: at 0.99 of 1 s, a step of 0.03 gives exactly 1, and
            // a loop restarts from its edge.
            position = Math.Min(position + deltaTime, duration);
            end = position >= duration;
        }
        else if (direction == Direction.Reverse)
        {
            position = Math.Max(position - deltaTime, 0f);
            end = position <= 0f;
        }
        float factor = duration > 0f ? position / duration : 0f;
        if (curve != null) factor = curve.Evaluate(factor);
        // While the factor stays the same nothing is written, so a value set from elsewhere stands
        // until it changes.
        if (factor != _factor)
        {
            OnUpdateFactor(factor);
            _factor = factor;
        }
        if (!end) return;
        switch (style)
        {
            case Style.Once:
                Finish();
                break;
            case Style.Loop:
                Rewind();
                break;
            case Style.LoopCount:
                if (_loopCount < 1) Finish();
                else
                {
                    _loopCount--;
                    Rewind();
                }
                break;
            case Style.PingPong:
                // Turns at both ends and never reaches Finish, so onFinished is not called.
                direction = direction == Direction.Forward ? Direction.Reverse : Direction.Forward;
                break;
        }
    }

    private void Finish()
    {
        // Cleared before the callback, so that a callback which plays this tween again is not
        // undone.
        _isPlay = false;
        onFinished?.Invoke(_onFinishedObject);
    }

    private void Rewind() => position = direction == Direction.Reverse ? duration : 0f;

    protected static Vector3 Lerp(Vector3 a, Vector3 b, float f) => a + (b - a) * f;

    /// <summary>One colour of a material a tween writes: the named colour value, or the main colour when unnamed.</summary>
    public sealed class MaterialColor
    {
        public string _type = "";
        public Material? _mat;

        public MaterialColor() { }

        public MaterialColor(string type, Material mat)
        {
            _type = type;
            _mat = mat;
        }

        /// <summary>
        /// Without a material it reads white and ignores writes. Other named colours travel as a
        /// vector, with red, green, blue and alpha in X, Y, Z and W.
        /// </summary>
        public Color Color
        {
            get
            {
                if (_mat == null) return Color.White;
                if (_type.Length == 0 || _type == Material.ColorProperty) return _mat.Color;
                Vector4 v = _mat.GetVector(_type);
                return new Color(v.X, v.Y, v.Z, v.W);
            }
            set
            {
                if (_mat == null) return;
                if (_type.Length == 0 || _type == Material.ColorProperty) _mat.Color = value;
                else _mat.SetVector(_type, new Vector4(value.R, value.G, value.B, value.A));
            }
        }
    }

    /// <summary>The colour each of a renderer's own materials is tinted by: its tint colour when it has one, else its main colour.</summary>
    protected List<MaterialColor> MaterialColors(MeshRendererComponent renderer)
    {
        var colours = new List<MaterialColor>();
        foreach (Material? m in GetMaterials(renderer) ?? [])
        {
            // Empty slots and materials with neither colour are left out, so the list can be
            // empty.
            if (m == null) continue;
            if (m.HasProperty(TintColor)) colours.Add(new MaterialColor(TintColor, m));
            else if (m.HasProperty(Material.ColorProperty)) colours.Add(new MaterialColor(Material.ColorProperty, m));
        }
        return colours;
    }

    public const string TintColor = "_TintColor";

    protected override void CopyFrom(Component original, InstantiateMap map)
    {
        base.CopyFrom(original, map);
        FieldCopy.AllFields(this, original, map, typeof(MonoBase));
    }
}
