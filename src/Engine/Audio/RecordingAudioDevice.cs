// A device for tests: keeps a line per request (play, stop, volume) and plays each source for its
// clip's length on the engine's real-time clock, as the silent device does.
using System.Globalization;

namespace Vorlinge.Engine;

public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly SilentAudioDevice _timing = new();
    private readonly HashSet<AudioSource> _playing = new(ReferenceEqualityComparer.Instance);

    /// <summary>"play NAME", "stop NAME", "volume NAME 0.50", "pause NAME" and "resume NAME" lines, NAME being the clip's name.</summary>
    public List<string> Log { get; } = new();

    /// <summary>Sources started and not stopped, including ones whose clip has run out.</summary>
    public IReadOnlyCollection<AudioSource> Started => _playing;

    public void Play(AudioSource source)
    {
        _playing.Add(source);
        _timing.Play(source);
        Log.Add("play " + NameOf(source));
    }

    public void Stop(AudioSource source)
    {
        _playing.Remove(source);
        _timing.Stop(source);
        Log.Add("stop " + NameOf(source));
    }

    public void Refresh(AudioSource source)
    {
        _timing.Refresh(source);
        Log.Add("volume " + NameOf(source) + " " + source.Volume.ToString("0.00", CultureInfo.InvariantCulture));
    }

    public void Pause(AudioSource source)
    {
        _timing.Pause(source);
        Log.Add("pause " + NameOf(source));
    }

    public void Resume(AudioSource source)
    {
        _timing.Resume(source);
        Log.Add("resume " + NameOf(source));
    }

    public bool IsPlaying(AudioSource source) => _timing.IsPlaying(source);

    public void Update() { }

    public void Release(AudioClip clip) => Log.Add("release " + clip.Name);

    private static string NameOf(AudioSource source) => source.Clip?.Name ?? "(none)";
}
