// A component that sounds one clip through the installed device. Hiding its object or
// destroying it stops the sound; the volume is clamped to 0..1 and follows at once, and so does
// the pitch (the playing rate: 2 plays twice as fast and an octave higher). A paused source
// holds its place until it is resumed.
namespace Vorlinge.Engine;

public sealed class AudioSource : ScriptComponent
{
    private float _volume = 1f;
    private bool _loop;
    private bool _started;
    private bool _paused;
    private float _pitch = 1f;

    /// <summary>The lowest and highest playing rate a source takes.</summary>
    public const float MinPitch = 0.1f, MaxPitch = 4f;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set => Set(ref _volume, Fraction.Clamp(value));
    }

    public bool Loop
    {
        get => _loop;
        set => Set(ref _loop, value);
    }

    public float Pitch
    {
        get => _pitch;
        set => Set(ref _pitch, float.IsNaN(value) ? 1f : Math.Clamp(value, MinPitch, MaxPitch));
    }

    // A changed setting reaches a started source's sound at once.
    private void Set<T>(ref T field, T value) where T : struct, IEquatable<T>
    {
        if (value.Equals(field)) return;
        field = value;
        if (_started) Audio.Device.Refresh(this);
    }

    /// <summary>Whether the source was started and is held by <see cref="Pause"/>.</summary>
    public bool IsPaused => _started && _paused;

    /// <summary>The mixer group the source is routed to; none goes straight to the output.</summary>
    public string? OutputGroup { get; set; }

    /// <summary>Starting when the object becomes active (off for pooled and music sources).</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Whether the clip still sounds.</summary>
    public bool IsPlaying => _started && !_paused && Clip is not null && Audio.Device.IsPlaying(this);

    /// <summary>Starts the clip from its beginning; nothing without a clip or on a hidden object.</summary>
    public void Play()
    {
        if (Clip is null || IsDestroyed || !GameObject.ActiveInHierarchy) return;
        if (_started) Audio.Device.Stop(this);
        _started = true;
        _paused = false;
        Audio.Device.Play(this);
    }

    public void Stop()
    {
        if (!_started) return;
        _started = false;
        _paused = false;
        Audio.Device.Stop(this);
    }

    /// <summary>Holds a started source where it is; nothing when it is not started or already held.</summary>
    public void Pause()
    {
        if (!_started || _paused) return;
        _paused = true;
        Audio.Device.Pause(this);
    }

    /// <summary>Goes on from where <see cref="Pause"/> held it.</summary>
    public void UnPause()
    {
        if (!_started || !_paused) return;
        _paused = false;
        Audio.Device.Resume(this);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();
}
