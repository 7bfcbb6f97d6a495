// The device of headless runs and of machines without sound: a source "plays" for its clip's
// length on the engine's real-time clock, so game code that waits for a sound to end still sees it end.
namespace Vorlinge.Engine;

public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly Dictionary<AudioSource, float> _endsAt = new(ReferenceEqualityComparer.Instance);

    public void Play(AudioSource source)
    {
        _endsAt[source] = source.Loop || source.Clip is null
            ? float.PositiveInfinity
            : EngineTime.RealtimeSinceStartup + source.Clip.Length;
    }

    public void Stop(AudioSource source) => _endsAt.Remove(source);

    public void Refresh(AudioSource source)
    {
        if (_endsAt.ContainsKey(source) && source.Loop)
            _endsAt[source] = float.PositiveInfinity;
    }

    public bool IsPlaying(AudioSource source) =>
        _endsAt.TryGetValue(source, out float end) && EngineTime.RealtimeSinceStartup < end;

    public void Update() { }

    public void Release(AudioClip clip) { }
}
