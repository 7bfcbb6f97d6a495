// What the engine asks of a sound device. The host installs one (the desktop's real device);
// without one, and with no device present, sound is silent but every source keeps its state.
namespace Vorlinge.Engine;

public interface IAudioDevice
{
    /// <summary>Starts the source's clip from the beginning at the source's volume and looping.</summary>
    void Play(AudioSource source);

    void Stop(AudioSource source);

    /// <summary>The source's volume, looping or pitch changed while it plays.</summary>
    void Refresh(AudioSource source);

    /// <summary>Holds the source where it is; <see cref="Resume"/> goes on from there.</summary>
    void Pause(AudioSource source);

    void Resume(AudioSource source);

    /// <summary>Whether the device still sounds the source (a clip that is not looping ends by itself).</summary>
    bool IsPlaying(AudioSource source);

    /// <summary>Once per frame: feeds streams and notices ended sounds.</summary>
    void Update();

    /// <summary>Drops what the device made for a clip.</summary>
    void Release(AudioClip clip);
}
