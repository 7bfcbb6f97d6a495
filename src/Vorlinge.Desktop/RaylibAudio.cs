// The engine's sound device over Raylib's audio: effects are decoded once per clip and each
// source plays an alias of it (so one clip can sound on several sources); music clips stream
// from a native copy of their file, one stream per source, fed every frame.
using System.Runtime.InteropServices;
using Raylib_cs;
using Vorlinge.Engine;

namespace Vorlinge.Desktop;

/// <summary>
/// Keeps one Voice per source, made by VoiceOf on the first Play and replaced when the source plays
/// another clip. The other calls look the voice up and do nothing when there is none or it failed
/// to load. Update has to run regularly: it feeds the active streams and frees the voices of
/// destroyed sources. Decoded samples are kept on the clip in DeviceHandle, shared by its voices,
/// until Release unloads them.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioDevice, IDisposable
{
    /// <summary>
    /// Keyed by identity, so two sources never share a voice even if they compare equal.
    /// </summary>
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _scratch = new();
    private readonly HashSet<string> _unplayable = new(StringComparer.Ordinal);

    /// <summary>Opens the default playback device; none when the machine has none, with one log line.</summary>
    public static RaylibAudio? Open()
    {
        if (!QuietNative.Run(Raylib.InitAudioDevice) || !Raylib.IsAudioDeviceReady())
        {
            EngineLog.Info("No sound device found: the game runs silent.");
            return null;
        }
        return new RaylibAudio();
    }

    public void Play(AudioSource source)
    {
        AudioClip? clip = source.Clip;
        // Leaves before a voice is made, so an empty buffer never reaches the decoder.
        if (clip is null || clip.Data.Length == 0) return;
        Voice voice = VoiceOf(source, clip);
        if (!voice.Ready)
        {
            // Add is true only the first time, which limits the warning to one per clip name. The
            // failed voice stays in _voices, so this source does not load the same clip again at
            // the next Play.
            if (_unplayable.Add(clip.Name)) EngineLog.Warning($"The sound device cannot play '{clip.Name}'; it stays silent.");
            return;
        }
        Apply(voice, source);
        if (voice.IsStream)
        {
            // Stopping rewinds the stream, so Play starts from the beginning even when the music
            // was paused or under way.
            Raylib.StopMusicStream(voice.Music);
            Raylib.PlayMusicStream(voice.Music);
        }
        else
        {
            Raylib.PlaySound(voice.Sound);
        }
        voice.Active = true;
    }

    // The source's looping, volume and pitch onto its voice.
    static void Apply(Voice voice, AudioSource source)
    {
        if (voice.IsStream)
        {
            // Music is a struct and the property returns a copy: Looping is set on the copy, which
            // must be stored back for UpdateMusicStream to see it.
            Music m = voice.Music;
            m.Looping = source.Loop;
            voice.Music = m;
            Raylib.SetMusicVolume(m, source.Volume);
            Raylib.SetMusicPitch(m, source.Pitch);
        }
        else
        {
            Raylib.SetSoundVolume(voice.Sound, source.Volume);
            Raylib.SetSoundPitch(voice.Sound, source.Pitch);
        }
    }

    public void Stop(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out Voice? voice) || !voice.Ready) return;
        if (voice.IsStream) Raylib.StopMusicStream(voice.Music);
        else Raylib.StopSound(voice.Sound);
        // From here Update no longer feeds the stream, and Pause and Resume ignore the source
        // until the next Play.
        voice.Active = false;
    }

    public void Refresh(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out Voice? voice) || !voice.Ready) return;
        Apply(voice, source);
    }

    public void Pause(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out Voice? voice) || !voice.Ready || !voice.Active) return;
        if (voice.IsStream) Raylib.PauseMusicStream(voice.Music);
        else Raylib.PauseSound(voice.Sound);
    }

    public void Resume(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out Voice? voice) || !voice.Ready || !voice.Active) return;
        if (voice.IsStream) Raylib.ResumeMusicStream(voice.Music);
        else Raylib.ResumeSound(voice.Sound);
    }

    public bool IsPlaying(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out Voice? voice) || !voice.Ready || !voice.Active) return false;
        return voice.IsStream ? Raylib.IsMusicStreamPlaying(voice.Music) : Raylib.IsSoundPlaying(voice.Sound);
    }

    public void Update()
    {
        _scratch.Clear();
        foreach (var (source, voice) in _voices)
        {
            // Destroyed sources are only collected here and removed after the loop, so the
            // dictionary is not changed while it is enumerated.
            if (source.IsDestroyed) _scratch.Add(source);
            else if (voice.IsStream && voice.Active) Raylib.UpdateMusicStream(voice.Music);
        }
        foreach (AudioSource gone in _scratch)
        {
            _voices[gone].Dispose();
            _voices.Remove(gone);
        }
    }

    public void Release(AudioClip clip)
    {
        _scratch.Clear();
        foreach (var (source, voice) in _voices)
            if (ReferenceEquals(voice.Clip, clip)) _scratch.Add(source);
        // Voices go before the base sound: an alias plays the base's own samples, and unloading
        // those first would leave it reading freed memory.
        foreach (AudioSource s in _scratch)
        {
            _voices[s].Dispose();
            _voices.Remove(s);
        }
        if (clip.DeviceHandle is Sound sound)
        {
            Raylib.UnloadSound(sound);
            // Clearing the handle makes a later Play decode the clip again instead of using the
            // unloaded sound.
            clip.DeviceHandle = null;
        }
    }

    public void Dispose()
    {
        // Voices are unloaded while the device is still open.
        foreach (Voice voice in _voices.Values) voice.Dispose();
        _voices.Clear();
        Raylib.CloseAudioDevice();
    }

    private Voice VoiceOf(AudioSource source, AudioClip clip)
    {
        if (_voices.TryGetValue(source, out Voice? voice))
        {
            if (ReferenceEquals(voice.Clip, clip)) return voice;
            // The source changed clips: the old voice is freed here and its entry overwritten
            // below.
            voice.Dispose();
        }
        voice = clip.Stream ? Voice.ForStream(clip) : Voice.ForSound(clip, BaseSound(clip));
        _voices[source] = voice;
        return voice;
    }

    /// <summary>The clip's decoded samples, made once; the voices play aliases of it.</summary>
    private static Sound BaseSound(AudioClip clip)
    {
        if (clip.DeviceHandle is Sound kept) return kept;
        Wave wave = Raylib.LoadWaveFromMemory(".wav", clip.Data);
        Sound sound = Raylib.LoadSoundFromWave(wave);
        // The sound has its own copy of the samples by now, so the wave can go. The result is kept
        // even if decoding failed, and ForSound then finds no frames in it.
        Raylib.UnloadWave(wave);
        clip.DeviceHandle = sound;
        return sound;
    }

    private sealed class Voice : IDisposable
    {
        private void* _native;

        public AudioClip Clip { get; private init; } = null!;
        public bool IsStream { get; private init; }
        public Sound Sound { get; private set; }
        public Music Music { get; set; }
        public bool Ready { get; private set; }
        /// <summary>
        /// True from Play until Stop, also while paused or after the sound has run out, which is
        /// why IsPlaying asks Raylib as well.
        /// </summary>
        public bool Active { get; set; }

        public static Voice ForSound(AudioClip clip, Sound baseSound)
        {
            var v = new Voice { Clip = clip };
            if (baseSound.FrameCount > 0)
            {
                v.Sound = Raylib.LoadSoundAlias(baseSound);
                v.Ready = true;
            }
            return v;
        }

        /// <summary>The stream reads the file as it plays, so it gets a native copy that lives as long as it.</summary>
        public static Voice ForStream(AudioClip clip)
        {
            var v = new Voice { Clip = clip, IsStream = true };
            // The garbage collector may move the managed array, and Raylib keeps the pointer after
            // the load returns; native memory stays put until Dispose frees it.
            v._native = NativeMemory.Alloc((nuint)clip.Data.Length);
            clip.Data.AsSpan().CopyTo(new Span<byte>(v._native, clip.Data.Length));
            fixed (byte* type = ".wav\0"u8)
                v.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)v._native, clip.Data.Length);
            v.Ready = v.Music.FrameCount > 0;
            return v;
        }

        public void Dispose()
        {
            if (Ready)
            {
                // The stream is unloaded before its memory is freed, since it reads from there.
                // The memory is freed even when loading failed, and the cleared fields make a
                // second Dispose harmless.
                if (IsStream) Raylib.UnloadMusicStream(Music);
                else Raylib.UnloadSoundAlias(Sound);
                Ready = false;
            }
            if (_native != null)
            {
                NativeMemory.Free(_native);
                _native = null;
            }
        }
    }
}
