// The battle's own small particle system: bursts of sparks for hits, deaths and skills, each a
// ball that flies, falls and shrinks over its life. Presentation only, with a generator of its
// own, stepped on the clock it is given so a test can drive it by hand.

namespace Vorlinge.Battle.Presentation;

public sealed class BattleParticles
{
    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Life;
        public float Lifetime;
        public float Size;
        public Color Color;
    }

    readonly List<Particle> _particles = [];
    System.Random _random = new(0x0B0B);

    /// <summary>Pull on the sparks, in world units per second squared.</summary>
    public float Gravity { get; set; } = -9f;

    /// <summary>No more sparks than this live at once; the oldest make room.</summary>
    public int Capacity { get; set; } = 600;

    public int Count => _particles.Count;

    /// <summary>Drawn as streaks along their flight instead of cubes; the streak's length is
    /// <see cref="LengthScale"/> sizes plus <see cref="VelocityScale"/> times the speed.</summary>
    public bool Stretched { get; set; }

    public float LengthScale { get; set; } = 2f;

    public float VelocityScale { get; set; }

    public IReadOnlyList<Particle> Particles => _particles;

    public void Clear() => _particles.Clear();

    /// <summary>Starts the sparks' own generator anew from the seed: two systems of one seed throw the same sparks.</summary>
    public void Reseed(int seed) => _random = new System.Random(seed);

    /// <summary>
    /// Sends out a burst of sparks, up and outward at about the given speed: from the point itself, or
    /// with a radius from anywhere on the flat disc of that radius around it.
    /// </summary>
    public void Burst(Vector3 at, Color color, int count, float speed, float size, float lifetime, float radius = 0f)
    {
        for (int i = 0; i < count; i++)
        {
            if (_particles.Count >= Capacity)
                _particles.RemoveAt(0);
            float a = (float)(_random.NextDouble() * MathF.Tau);
            float up = (float)(0.4 + _random.NextDouble() * 0.8);
            float s = speed * (float)(0.5 + _random.NextDouble() * 0.7);
            Vector3 start = at;
            if (radius > 0f)
            {
                // The square root spreads them evenly over the disc rather than crowding its middle.
                float b = (float)(_random.NextDouble() * MathF.Tau);
                float r = radius * MathF.Sqrt((float)_random.NextDouble());
                start += new Vector3(MathF.Cos(b) * r, 0f, MathF.Sin(b) * r);
            }
            _particles.Add(new Particle
            {
                Position = start,
                Velocity = new Vector3(MathF.Cos(a) * s, up * s, MathF.Sin(a) * s),
                Life = lifetime,
                Lifetime = lifetime,
                Size = size,
                Color = color,
            });
        }
    }

    public void Step(float seconds)
    {
        if (seconds <= 0f)
            return;
        for (int i = _particles.Count - 1; i >= 0; i--)
        {
            Particle p = _particles[i];
            p.Life -= seconds;
            if (p.Life <= 0f)
            {
                _particles.RemoveAt(i);
                continue;
            }
            p.Velocity.Y += Gravity * seconds;
            p.Position += p.Velocity * seconds;
            if (p.Position.Y < 0.02f)
            {
                p.Position.Y = 0.02f;
                p.Velocity *= new Vector3(0.5f, -0.3f, 0.5f);
            }
            _particles[i] = p;
        }
    }

    public void Draw(DrawList list)
    {
        // Sparks are small cubes: a fraction of a sphere's triangles, and no different at their size.
        // A streak trails behind the spark, so it reads as the way the spark flew.
        foreach (Particle p in _particles)
        {
            float size = 1.6f * p.Size * MathF.Max(0.15f, p.Life / p.Lifetime);
            float speed = p.Velocity.Length();
            if (Stretched && speed > 1e-4f)
            {
                float length = size * LengthScale + speed * VelocityScale;
                list.Cylinder(p.Position - p.Velocity * (length / speed), p.Position, size * 0.5f, p.Color);
            }
            else
                list.Box(p.Position, new Vector3(size, size, size), p.Color);
        }
    }
}
