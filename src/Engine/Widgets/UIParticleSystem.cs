// A small particle system of the UI: when played it throws a burst of sparks from a ring around its
// object (and, for a while, a stream of more), each flying outward, slowing, turning round the
// centre, shrinking and fading over its life. The sparks are discs drawn at the widget's depth in
// its panel, so they sort and clip with the widgets around them. Presentation only: its generator
// is its own and starts from its seed at every play, so one system plays the same sparks each time.

namespace Vorlinge.Engine;

public sealed class UIParticleSystem : UIWidget
{
    private struct Particle
    {
        public Vector2 Offset;
        public Vector2 Velocity;
        public float Life;
        public float Lifetime;
        public float Size;
    }

    private readonly List<Particle> _particles = new();
    private uint _state;
    private float _elapsed;
    private float _carry;
    private bool _playing;

    /// <summary>Sparks thrown at once when the system plays.</summary>
    public int Burst { get; set; } = 12;

    /// <summary>Sparks per second after the burst, for <see cref="Duration"/> seconds.</summary>
    public float Rate { get; set; }

    /// <summary>How long a play emits, in seconds; the sparks then live out their lives.</summary>
    public float Duration { get; set; } = 0.5f;

    /// <summary>Seconds a spark lives.</summary>
    public float Lifetime { get; set; } = 0.6f;

    /// <summary>Speed outward at birth, in UI units per second (a share of it is random).</summary>
    public float StartSpeed { get; set; } = 120f;

    /// <summary>A spark's diameter at birth, in UI units.</summary>
    public float StartSize { get; set; } = 8f;

    /// <summary>Sparks are born on a ring of this radius round the object.</summary>
    public float Radius { get; set; }

    /// <summary>Turn of every spark round the centre, in degrees per second.</summary>
    public float Spin { get; set; }

    /// <summary>Share of its speed a spark loses per second.</summary>
    public float Drag { get; set; } = 1.5f;

    /// <summary>Pull downwards, in UI units per second squared.</summary>
    public float Gravity { get; set; }

    /// <summary>Stepped on the unscaled clock, so a slowed or paused game does not hold the effect.</summary>
    public bool IgnoreTimeScale { get; set; } = true;

    /// <summary>Where the generator starts at every play.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>Emitting: the play has not run its <see cref="Duration"/> yet.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Emitting, or some spark still lives.</summary>
    public bool IsAlive => _playing || _particles.Count > 0;

    public int ParticleCount => _particles.Count;

    /// <summary>Starts a play: the generator from its seed, the burst at once, then the stream.</summary>
    public void Play()
    {
        _state = (uint)Seed * 2654435761u | 1u;
        _elapsed = 0f;
        _carry = 0f;
        _playing = true;
        Emit(Burst);
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the living sparks go too.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear) _particles.Clear();
    }

    protected internal override void Update() => Simulate(IgnoreTimeScale ? EngineTime.UnscaledDeltaTime : EngineTime.DeltaTime);

    /// <summary>Moves the system on by the given seconds: ages, moves and drops sparks, then emits.</summary>
    public void Simulate(float seconds)
    {
        if (seconds <= 0f || float.IsNaN(seconds)) return;
        float turn = Spin * MathF.PI / 180f * seconds;
        float cos = MathF.Cos(turn), sin = MathF.Sin(turn);
        float keep = Math.Max(0f, 1f - Drag * seconds);
        // The living close up in birth order; the dead are cut off the end in one go.
        int alive = 0;
        for (int i = 0; i < _particles.Count; i++)
        {
            Particle p = _particles[i];
            p.Life -= seconds;
            if (p.Life <= 0f) continue;
            p.Velocity = p.Velocity * keep + new Vector2(0f, Gravity * seconds);
            Vector2 o = p.Offset + p.Velocity * seconds;
            p.Offset = new Vector2(o.X * cos - o.Y * sin, o.X * sin + o.Y * cos);
            _particles[alive++] = p;
        }
        _particles.RemoveRange(alive, _particles.Count - alive);
        // The stream's new sparks start their lives at the step's end.
        if (_playing)
        {
            float emitting = Math.Min(seconds, Math.Max(0f, Duration - _elapsed));
            _elapsed += seconds;
            _carry += Rate * emitting;
            int n = (int)_carry;
            _carry -= n;
            Emit(n);
            if (_elapsed >= Duration) _playing = false;
        }
    }

    private void Emit(int count)
    {
        for (int i = 0; i < count; i++)
        {
            float a = Next() * MathF.Tau;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            _particles.Add(new Particle
            {
                Offset = dir * Radius,
                Velocity = dir * StartSpeed * (0.6f + 0.4f * Next()),
                Life = Lifetime,
                Lifetime = Lifetime,
                Size = StartSize * (0.7f + 0.3f * Next()),
            });
        }
    }

    // Xorshift: a few bits of state, enough for where sparks fly.
    private float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) / 16777216f;
    }

    protected override void OnDraw(DrawList list, int layer)
    {
        if (_particles.Count == 0) return;
        Vector3 pos = Transform.Position;
        Vector3 scale = Transform.LossyScale;
        float s = Math.Abs(scale.X);
        Color color = FinalColor;
        foreach (Particle p in _particles)
        {
            float left = p.Life / p.Lifetime;
            var at = new Vector2(pos.X + p.Offset.X * scale.X, pos.Y + p.Offset.Y * scale.Y);
            list.Circle(at, 0.5f * p.Size * s * (0.4f + 0.6f * left), color with { A = color.A * left }, true, layer, Depth);
        }
    }

    protected internal override void CopyFrom(Component original, InstantiateMap map)
    {
        base.CopyFrom(original, map);
        // A copy starts still and without sparks of its own.
        _playing = false;
        _elapsed = _carry = 0f;
    }
}
