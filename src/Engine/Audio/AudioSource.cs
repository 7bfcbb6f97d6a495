// A component that sounds one clip through the installed device. Hiding its object or
// destroying it stops the sound; the volume is clamped to 0..1 and follows at once.
namespace Vorlinge.Engine;

public sealed class AudioSource : ScriptComponent
{
    private float _volume = 1f;
    private bool _loop;
    private bool _started;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _volume) return;
            _volume = v;
            if (_started) Audio.Device.Refresh(this);
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            if (value == _loop) return;
            _loop = value;
            if (_started) Audio.Device.Refresh(this);
        }
    }

    /// <summary>The mixer group the source is routed to; none goes straight to the output.</summary>
    public string? OutputGroup { get; set; }

    /// <summary>Starting when the object becomes active (off for pooled and music sources).</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Whether the clip still sounds.</summary>
    public bool IsPlaying => _started && Clip is not null && Audio.Device.IsPlaying(this);

    /// <summary>Starts the clip from its beginning; nothing without a clip or on a hidden object.</summary>
    public void Play()
    {
        if (Clip is null || IsDestroyed || !GameObject.ActiveInHierarchy) return;
        if (_started) Audio.Device.Stop(this);
        _started = true;
        Audio.Device.Play(this);
    }

    public void Stop()
    {
        if (!_started) return;
        _started = false;
        Audio.Device.Stop(this);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();
}
