// Controls the particle emitters of one effect object as a whole: scales, speeds up and tints them
// from the values they were authored with, plays a timed sequence (wait, fade in, hold or turn to
// another colour, fade out) and returns the object to its pool when the sequence or the last
// particle has ended. Stepped on the clock it is given, so a test drives it by hand.

namespace Vorlinge.Battle.Presentation;

public sealed class ParticleFX : ScriptComponent
{
    public enum PlayType
    {
        NONE = 0,
        DELAY = 1,
        WAIT_DELAY = 2,
        FADE_ALPHA = 3,
        FADE_COLOR = 4,
    }

    /// <summary>One emitter of the effect with the values it was authored with.</summary>
    public sealed class ParticleData
    {
        public required ParticleEmitter _Particle;
        public float _Speed = 1f;
        public float _StartSpeed = 1f;
        public float _StartScale = 1f;
        /// <summary>Kept only for an emitter whose shape is on; the others have no radius to scale.</summary>
        public float _ShapeRadius = 1f;
        public float _LengthScale = 1f;
        public float _VelocityScale = 1f;
        public Color _Color = Color.White;
    }

    const float ColorTolerance = 9.9999994e-11f;

    public PlayType _PlayType;
    public float _WaitTimes, _FadeInTimes, _DelayTimes, _FadeOutTimes;
    public Color _FadeInColor = Color.White;
    public Color _FadeOutColor = Color.White;

    List<ParticleData>? _list;
    float _speed = 1f, _scale = 1f;
    Color _color = Color.White;
    IEnumerator<bool>? _sequence;
    float _aliveCheck = -1f;

    /// <summary>Set while the effect it belongs to is frozen: its sequence and alive check hold their clocks.</summary>
    public bool _isPause;

    List<ParticleData> List => _list ??= Gather();

    List<ParticleData> Gather()
    {
        var list = new List<ParticleData>();
        void Walk(Transform t)
        {
            if (t.GetComponent<ParticleEmitter>() is { } e)
                list.Add(new ParticleData
                {
                    _Particle = e, _Speed = e.SimulationSpeed, _StartSpeed = e.StartSpeed, _StartScale = e.StartSize,
                    _ShapeRadius = e.ShapeEnabled ? e.ShapeRadius : 1f, _LengthScale = e.LengthScale, _VelocityScale = e.VelocityScale, _Color = e.Color,
                });
            for (int i = 0; i < t.ChildCount; i++)
            {
                if (t.GetChild(i).GameObject.ActiveSelf)
                    Walk(t.GetChild(i));
            }
        }
        Walk(Transform);
        return list;
    }

    public float _Speed
    {
        get => _speed;
        set
        {
            if (_speed == value)
                return;
            _speed = value;
            foreach (ParticleData d in List)
                d._Particle.SimulationSpeed = d._Speed * value;
        }
    }

    public float _Scale
    {
        get => _scale;
        set
        {
            if (_scale == value)
                return;
            _scale = value;
            foreach (ParticleData d in List)
            {
                d._Particle.StartSize = d._StartScale * value;
                d._Particle.StartSpeed = d._StartSpeed * value;
                if (d._Particle.ShapeEnabled)
                    d._Particle.ShapeRadius = d._ShapeRadius * value;
                d._Particle.LengthScale = d._LengthScale * value;
                d._Particle.VelocityScale = d._VelocityScale * value;
            }
        }
    }

    public Color _Color
    {
        get => _color;
        set
        {
            if (Near(_color, value))
                return;
            _color = value;
            foreach (ParticleData d in List)
                d._Particle.Color = new Color(d._Color.R * value.R, d._Color.G * value.G, d._Color.B * value.B, d._Color.A * value.A);
        }
    }

    static bool Near(Color a, Color b)
    {
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B, da = a.A - b.A;
        return dr * dr + dg * dg + db * db + da * da < ColorTolerance;
    }

    public bool _isAlive => List.Exists(d => d._Particle.IsAlive);

    public void Play() => Each(static p => p.Play());

    public void Pause() => Each(static p => p.Pause());

    public void StopEmitting() => Each(static p => p.StopEmitting());

    public void StopClear() => Each(static p => p.StopClear());

    void Each(Action<ParticleEmitter> act)
    {
        foreach (ParticleData d in List)
            act(d._Particle);
    }

    public void SetActive_False() => MaterialFX.ReturnToPool(GameObject);

    /// <summary>
    /// Scales the object's emitters in size and speed; an object without a control gets one only
    /// when the scale is not 1, and a disabled control is enabled.
    /// </summary>
    public static void SetParticleScale(GameObject go, float scale)
    {
        ParticleFX? fx = go.GetComponent<ParticleFX>();
        if (fx == null && scale != 1f)
            fx = go.AddComponent<ParticleFX>();
        if (fx == null)
            return;
        if (!fx.Enabled)
            fx.Enabled = true;
        fx._Scale = scale;
        fx._Speed = scale;
    }

    public void Play(float delay) => Play(0f, 0f, Color.White, delay, Color.White, 0f);

    public void Play(float wait, float delay) => Play(wait, 0f, Color.White, delay, Color.White, 0f);

    public void Play(float wait, float fadein, float delay, float fadeout) => Play(wait, fadein, Color.White, delay, Color.White, fadeout);

    public void Play(float wait, float fadein, Color colin, float delay, Color colout, float fadeout)
    {
        _aliveCheck = -1f;
        _sequence = Sequence(wait, fadein, colin, delay, colout, fadeout);
        // Started on a frozen effect (a part of it shown again), the sequence waits for the resume
        // so that its emitters are not set going while the rest of the effect stands still.
        if (!_isPause)
            _sequence.MoveNext();
    }

    protected override void OnEnable()
    {
        switch (_PlayType)
        {
            case PlayType.DELAY: Play(_DelayTimes); break;
            case PlayType.WAIT_DELAY: Play(_WaitTimes, _DelayTimes); break;
            case PlayType.FADE_ALPHA: Play(_WaitTimes, _FadeInTimes, _DelayTimes, _FadeOutTimes); break;
            case PlayType.FADE_COLOR: Play(_WaitTimes, _FadeInTimes, _FadeInColor, _DelayTimes, _FadeOutColor, _FadeOutTimes); break;
        }
    }

    protected override void OnDisable()
    {
        _Scale = 1f;
        _sequence = null;
    }

    protected override void Update() => Step(EngineTime.SmoothDeltaTime);

    // Once the frame's updates are done the emitters take the object's size in the world.
    protected override void LateUpdate()
    {
        Vector3 world = Transform.LossyScale;
        _Scale = (world.X + world.Y + world.Z) / 3f;
    }

    float _frame;

    /// <summary>One frame of the given length: the sequence moves on, and the alive check every tenth of a second; nothing while paused.</summary>
    public void Step(float seconds)
    {
        // A frozen effect neither fades on nor ends: it goes on from where it stood at the resume.
        if (_isPause)
            return;
        _frame = seconds;
        if (_sequence != null && !_sequence.MoveNext())
            _sequence = null;
        if (_aliveCheck >= 0f)
        {
            _aliveCheck -= seconds;
            if (_aliveCheck <= 0f)
            {
                _aliveCheck = 0.1f;
                if (!_isAlive)
                {
                    _aliveCheck = -1f;
                    SetActive_False();
                }
            }
        }
    }

    // Each waiting step lowers its timer by a frame at the effect's speed, then waits a frame.
    IEnumerator<bool> Sequence(float wait, float fadein, Color colin, float delay, Color colout, float fadeout)
    {
        StopClear();
        for (float t = wait; t > 0f; t = MathF.Max(0f, t - _frame * _speed))
            yield return true;
        Play();
        if (fadein > 0f)
        {
            Color c0 = colin with { A = 0f };
            for (float t = fadein; t > 0f; t = MathF.Max(0f, t - _frame * _speed))
            {
                _Color = Lerp(colin, c0, Math.Clamp(t / fadein, 0f, 1f));
                yield return true;
            }
        }
        _Color = colin;
        if (delay > 0f)
        {
            for (float t = delay; t > 0f; t = MathF.Max(0f, t - _frame * _speed))
            {
                if (!Near(colin, colout))
                    _Color = Lerp(colout, colin, Math.Clamp(t / delay, 0f, 1f));
                yield return true;
            }
        }
        _Color = colout;
        if (fadeout > 0f)
        {
            Color c1 = colout with { A = 0f };
            for (float t = fadeout; t > 0f; t = MathF.Max(0f, t - _frame * _speed))
            {
                _Color = Lerp(c1, colout, Math.Clamp(t / fadeout, 0f, 1f));
                yield return true;
            }
            SetActive_False();
            yield break;
        }
        if (delay > 0f)
            StopEmitting();
        _aliveCheck = 0f;
    }

    static Color Lerp(Color a, Color b, float f) => new(a.R + f * (b.R - a.R), a.G + f * (b.G - a.G), a.B + f * (b.B - a.B), a.A + f * (b.A - a.A));
}
