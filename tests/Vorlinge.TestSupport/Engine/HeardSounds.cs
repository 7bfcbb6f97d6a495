// The sounds a player hears while a test acts, on a recording audio device put in for as long as
// this lives. Dispose it to give the audio back.
using Vorlinge.Engine;

namespace Vorlinge.Tests.Engine;

public sealed class HeardSounds : IDisposable
{
    readonly RecordingAudioDevice _audio = new();

    public HeardSounds() => Audio.Device = _audio;

    /// <summary>How many sounds started while <paramref name="act"/> ran.</summary>
    public int During(Action act)
    {
        int before = Played();
        act();
        return Played() - before;
    }

    /// <summary>How many times the clip of that name has started so far.</summary>
    public int Of(string clip) => _audio.Log.Count(l => l == "play " + clip);

    int Played() => _audio.Log.Count(l => l.StartsWith("play ", StringComparison.Ordinal));

    public void Dispose() => Audio.Reset();
}
