// The device of headless runs and of machines without sound: a source "plays" for its clip's
// length (over its pitch) on the engine's real-time clock, so game code that waits for a sound to
// end still sees it end; a paused source keeps what it had left until it is resumed.
namespace Vorlinge.Engine;

public sealed class SilentAudioDevice : IAudioDevice
{
    // Per source: when it ends at its current pitch, the pitch that end was figured at, and what
    // was left (in seconds of the clip) while it is paused.
    private readonly Dictionary<AudioSource, (float EndsAt, float Pitch, float? LeftWhenPaused)> _voices = new(ReferenceEqualityComparer.Instance);

    private static float Now => EngineTime.RealtimeSinceStartup;

    public void Play(AudioSource source)
    {
        float end = source.Loop || source.Clip is null ? float.PositiveInfinity : Now + source.Clip.Length / source.Pitch;
        _voices[source] = (end, source.Pitch, null);
    }

    public void Stop(AudioSource source) => _voices.Remove(source);

    public void Refresh(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var v))
            return;
        if (source.Loop)
            _voices[source] = (float.PositiveInfinity, source.Pitch, v.LeftWhenPaused is null ? null : float.PositiveInfinity);
        else if (v.LeftWhenPaused is null && source.Pitch != v.Pitch && !float.IsPositiveInfinity(v.EndsAt))
            _voices[source] = (Now + Math.Max(0f, v.EndsAt - Now) * v.Pitch / source.Pitch, source.Pitch, null);
    }

    public void Pause(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var v) && v.LeftWhenPaused is null)
            _voices[source] = (v.EndsAt, v.Pitch, float.IsPositiveInfinity(v.EndsAt) ? float.PositiveInfinity : Math.Max(0f, v.EndsAt - Now) * v.Pitch);
    }

    public void Resume(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var v) && v.LeftWhenPaused is { } left)
            _voices[source] = (float.IsPositiveInfinity(left) ? left : Now + left / source.Pitch, source.Pitch, null);
    }

    public bool IsPlaying(AudioSource source) =>
        _voices.TryGetValue(source, out var v) && v.LeftWhenPaused is null && Now < v.EndsAt;

    public void Update() { }

    public void Release(AudioClip clip) { }
}
