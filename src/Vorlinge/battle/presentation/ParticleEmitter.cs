// A particle emitter of an effect object: sparks at its position (or over a disc around it) at a
// rate, each living a while, with a start size, a start speed, a colour and a simulation speed that
// its effect's control scales. Drawn as small cubes or as streaks; stepped on the clock it is given.

namespace Vorlinge.Battle.Presentation;

public sealed class ParticleEmitter : ScriptComponent, IDrawContributor
{
    readonly BattleParticles _particles = new() { Gravity = -4f };
    float _carry;
    bool _playing = true;
    bool _emitting = true;
    bool _seeded;

    public float Rate { get; set; } = 20f;
    public float Lifetime { get; set; } = 0.6f;
    public float StartSize { get; set; } = 0.08f;
    public float StartSpeed { get; set; } = 2f;
    public float SimulationSpeed { get; set; } = 1f;
    public Color Color { get; set; } = Color.White;

    /// <summary>With the shape on, sparks start anywhere within <see cref="ShapeRadius"/> of the emitter.</summary>
    public bool ShapeEnabled { get; set; }

    public float ShapeRadius { get; set; } = 1f;

    /// <summary>Streaks instead of cubes; their length is <see cref="LengthScale"/> sizes plus
    /// <see cref="VelocityScale"/> times the spark's speed.</summary>
    public bool Stretched
    {
        get => _particles.Stretched;
        set => _particles.Stretched = value;
    }

    public float LengthScale
    {
        get => _particles.LengthScale;
        set => _particles.LengthScale = value;
    }

    public float VelocityScale
    {
        get => _particles.VelocityScale;
        set => _particles.VelocityScale = value;
    }

    /// <summary>Alive while it emits or any of its particles lives.</summary>
    public bool IsAlive => _playing && _emitting || _particles.Count > 0;

    public int Count => _particles.Count;

    public void Play() => _playing = _emitting = true;

    public void Pause() => _playing = false;

    public void StopEmitting() => _emitting = false;

    public void StopClear()
    {
        _emitting = false;
        _particles.Clear();
    }

    /// <summary>Drops the sparks already in flight and keeps emitting: they stay where they were made, far behind a reused object.</summary>
    public void ClearTrail()
    {
        _particles.Clear();
        _carry = 0f;
    }

    /// <summary>Clears the trail of every emitter on form and below it, hidden ones included; scratch is the caller's list, left empty.</summary>
    public static void ClearTrails(Transform form, List<ParticleEmitter> scratch)
    {
        scratch.Clear();
        form.GetComponentsInChildren(true, scratch);
        foreach (ParticleEmitter e in scratch)
            e.ClearTrail();
        scratch.Clear();
    }

    protected override void Update() => Step(EngineTime.DeltaTime);

    public void Step(float seconds)
    {
        if (!_playing)
            return;
        float dt = seconds * SimulationSpeed;
        if (_emitting)
        {
            _carry += Rate * dt;
            int n = (int)_carry;
            _carry -= n;
            if (n > 0 && !_seeded)
                Seed();
            if (n > 0)
                _particles.Burst(Transform.Position, Color, n, StartSpeed, StartSize, Lifetime, ShapeEnabled ? ShapeRadius : 0f);
        }
        _particles.Step(dt);
    }

    // Every copy of an effect template would otherwise throw the same sparks: the hits of one volley
    // on one unit all stand at one point, and a dozen of them drew one burst a dozen times over. The
    // seed comes from the object's name and its parent's (a pooled copy's name carries its instance
    // number), so a copy throws the same sparks in every run of the battle.
    void Seed()
    {
        _seeded = true;
        _particles.Reseed(Movies.YeldMovie.NameHash($"{GameObject.Name}/{Transform.Parent?.GameObject.Name}/"));
    }

    // The battle camera leaves out the layers it does not draw (a skill's darkening hides effects so).
    public void Draw(DrawList list)
    {
        if (Camera3D._Current is { } camera && !camera._camera.DrawsLayer(GameObject.Layer))
            return;
        _particles.Draw(list);
    }
}
