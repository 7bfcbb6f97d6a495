// The clip player of the summon and chest models: named clips of set lengths, one playing at a
// time, another queued to follow it, and each clip's planted events handed, as the clip passes
// their times, to the object's event receiver and its named-event relay. A stopped player holds
// its clip where it was.

namespace Vorlinge.Battle.Presentation;

public sealed class ClipAnimation : ScriptComponent, Vorlinge.Battle.Movies.IMovieClipAnimation
{
    public readonly List<BookClip> Clips = [];
    public BookClip? Current;
    public float Time;
    public bool Playing;

    /// <summary>How fast the clip runs against the frame time: an effect sets it to the battle's speed, 0 while it is frozen.</summary>
    public float Speed = 1f;
    string? _queued;

    /// <summary>The frame time it plays by; the engine's unless a test steps it by hand.</summary>
    public float? _FrameTime { get; set; }

    public BookClip? this[string name] => Clips.FirstOrDefault(c => c.Name == name);

    public ClipAnimation Add(string name, float length)
    {
        Clips.Add(new BookClip { Name = name, Length = length });
        return this;
    }

    /// <summary>Starts the clip from its beginning; a name without a clip stops the player.</summary>
    public void Play(string name)
    {
        Current = this[name];
        Time = 0f;
        Playing = Current != null;
        _queued = null;
    }

    /// <summary>Plays the clip once the current one ends, or at once when nothing plays.</summary>
    public void PlayQueued(string name)
    {
        if (Playing) _queued = name;
        else Play(name);
    }

    public void Stop()
    {
        Playing = false;
        _queued = null;
    }

    public bool IsPlaying(string name) => Playing && Current?.Name == name;

    protected override void Update() => Step(_FrameTime ?? EngineTime.DeltaTime);

    public void Step(float deltaTime)
    {
        if (!Playing || Current is not { } clip) return;
        float before = Time;
        Time = MathF.Min(clip.Length, Time + deltaTime * Speed);
        // Most frames pass no event: only a frame that passes one copies the list (a taker may change
        // it) and looks up the event's takers.
        if (Passes(clip.Events, before, Time))
            foreach (AnimationEvent e in clip.Events.ToArray())
                if (e.time > before && e.time <= Time && Current == clip)
                {
                    GetComponent<AnimationEventReceiver>()?.AnimationEventReceive(e);
                    GetComponent<Vorlinge.UI.Widgets.Anim.UI_AniEvent>()?.Receive(e.stringParameter);
                }
        if (Current != clip || Time < clip.Length) return;
        if (_queued is { } next) Play(next);
        else Playing = false;
    }

    static bool Passes(List<AnimationEvent> events, float after, float upTo)
    {
        for (int i = 0; i < events.Count; i++)
            if (events[i].time > after && events[i].time <= upTo)
                return true;
        return false;
    }
}
