// A part of an effect that moves by itself: it carries its object round a small circle about the
// place its parent stands, one turn a period, at the speed its effect sets (the battle's speed in a
// battle). Its effect switches it off while it is frozen, and there it holds where it was.

namespace Vorlinge.Battle.Presentation;

public sealed class EffectAnimator : ScriptComponent
{
    public float Radius = 0.25f;

    /// <summary>Seconds for one turn at speed 1.</summary>
    public float Period = 1f;

    /// <summary>How fast it runs against the frame time; its effect sets it to the battle's speed.</summary>
    public float Speed = 1f;

    /// <summary>Where in its turn it stands, in seconds at speed 1.</summary>
    public float Time;

    /// <summary>The frame time it moves by; the engine's unless a test steps it by hand.</summary>
    public float? _FrameTime { get; set; }

    protected override void OnEnable() => Place();

    protected override void Update() => Step(_FrameTime ?? EngineTime.DeltaTime);

    /// <summary>Moves on by a frame of the given length; a switched-off animator stays put.</summary>
    public void Step(float seconds)
    {
        if (!Enabled)
            return;
        Time += seconds * Speed;
        if (Period > 0f)
            Time %= Period;
        Place();
    }

    void Place()
    {
        float angle = Period > 0f ? MathF.Tau * Time / Period : 0f;
        Transform.LocalPosition = new Vector3(MathF.Cos(angle) * Radius, 0f, MathF.Sin(angle) * Radius);
    }
}
