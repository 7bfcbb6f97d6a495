// The background music: the page on top asks for its entry; a new entry fades the old music out
// and starts its own player routine, the same entry raises the music back, a page without music
// lowers it to the entry's inactive level. The player repeats the track with fades around each play
// and cross-fades it against the ambience loop named like the entry.
using System.Collections;

namespace Vorlinge.App.Sound;

public partial class SoundManager
{
    /// <summary>Start-up scenes keep the music they have: pages there do not choose it.</summary>
    private static readonly string[] QuietScenes = ["CheatOption", "Start", "Logo", "Login_Setup", "ServerSelect", "Patch"];

    /// <summary>The lead-in's frame time is held to this, so a long first frame does not skip it.</summary>
    private const float LeadInFrameCap = 0.03f;

    public GameSoundList.AudioClipBGM? _SaveBGM;
    public Routine? _FadeCrossBGM;
    public float _StopVolume = 1f;
    public Routine? _StopVolumeBGM;
    public float _FadeVolume = 1f;
    public Routine? _FadeVolumeBGM;

    private GameObject? _musicObject;

    // Which player routine is the current one. A routine runs to its first wait before its handle
    // is stored, so it asks by this token rather than by the handle.
    private object? _playerToken;

    /// <summary>The caller's music factor: 1 without a manager; writing needs a manager and makes none.</summary>
    public static float _VolumeBGM
    {
        get => Existing?.__VolumeBGM ?? 1f;
        set
        {
            if (Existing is { } sm)
                sm.__VolumeBGM = value;
        }
    }

    /// <summary>The music of a page (none: the music falls to its inactive level); a negative fade uses the entry's own.</summary>
    public static void PlayBGM(object? page, float fadeOutTimes, bool isSaveStop)
    {
        if (Array.IndexOf(QuietScenes, jUtil.loadedLevelName) >= 0)
            return;
        SoundManager? sm = _instance;
        if (sm == null || SetAudioMixerBGM() is not { } sources)
            return;
        sm.__VolumeBGM = 1f;
        sm._PlayBGM(sources.As1, sources.As2, sm._GameSoundList?.GetBGMClip(page), fadeOutTimes, isSaveStop);
    }

    /// <summary>The music of a key, in any scene (the title uses it), keeping the caller's factor.</summary>
    public static void PlayBGMByName(string name, float fadeOutTimes, bool isSaveStop)
    {
        SoundManager? sm = _instance;
        if (sm == null || SetAudioMixerBGM() is not { } sources)
            return;
        sm._PlayBGM(sources.As1, sources.As2, sm._GameSoundList?.GetBGMClip(name), fadeOutTimes, isSaveStop);
    }

    /// <summary>Ramps the ducking factor of the music now playing.</summary>
    public static void PlayVolume(float next, float fadeTimes)
    {
        SoundManager? sm = _instance;
        if (sm == null || SetAudioMixerBGM() == null)
            return;
        sm.FadeVolume(next, fadeTimes);
    }

    /// <summary>
    /// The two music sources: the track (routed to "BGM" while the mixer is used) and the ambience loop.
    /// They live on a child object of the manager that keeps them across scenes.
    /// </summary>
    public static (AudioSource As1, AudioSource As2)? SetAudioMixerBGM()
    {
        SoundManager? sm = Existing;
        if (sm == null)
            return null;
        if (sm._musicObject is not { IsDestroyed: false })
        {
            // Kept out of the effect pool: the pool's child indexes name the stop timers.
            sm._musicObject = new GameObject("SoundManager BGM");
            EngineObject.DontDestroyOnLoad(sm._musicObject);
        }
        List<AudioSource> sources = sm._musicObject.GetComponents<AudioSource>();
        while (sources.Count < 2)
            sources.Add(sm._musicObject.AddComponent<AudioSource>());
        for (int i = sources.Count - 1; i >= 2; i--)
            EngineObject.DestroyImmediate(sources[i]);
        AudioSource as1 = sources[0], as2 = sources[1];
        as1.PlayOnAwake = as2.PlayOnAwake = false;
        sm.SetAudioMixerGroup(as1, BGMGroup, sm._UsingMixer);
        return (as1, as2);
    }

    /// <summary>The music goes with the manager: a fresh manager starts in silence.</summary>
    private void DestroyMusicSources()
    {
        if (_musicObject is { IsDestroyed: false })
            EngineObject.DestroyImmediate(_musicObject);
        _musicObject = null;
    }

    /// <summary>Ramps the ducking factor; nothing while no entry plays.</summary>
    public void FadeVolume(float next, float fadeTimes)
    {
        if (_SaveBGM == null)
            return;
        StopCoroutineX(ref _FadeVolumeBGM);
        _FadeVolumeBGM = StartRoutine(FadeVolumeBGM(next, fadeTimes));
    }

    public void StopCoroutineX(ref Routine? en)
    {
        if (en != null)
            StopRoutine(en);
        en = null;
    }

    private void _PlayBGM(AudioSource as1, AudioSource as2, GameSoundList.AudioClipBGM? entry, float fadeOutTimes, bool isSaveStop)
    {
        if (_GameSoundList == null)
            return;
        if (entry != null)
        {
            if (_SaveBGM == null || !ReferenceEquals(_SaveBGM._AudioClip, entry._AudioClip) || isSaveStop)
                StartRoutine(FadeBGM(as1, as2, entry, fadeOutTimes));
            else
            {
                _SaveBGM = entry;
                FadeVolume(1f, fadeOutTimes >= 0f ? fadeOutTimes : entry._FadeOutTimes);
            }
        }
        else if (_SaveBGM != null)
        {
            float ratio = _SaveBGM._ActiveVolume != 0f ? _SaveBGM._InActiveVolume / _SaveBGM._ActiveVolume : 0f;
            FadeVolume(ratio, fadeOutTimes >= 0f ? fadeOutTimes : _SaveBGM._FadeOutTimes);
        }
    }

    /// <summary>Every music volume is its base level times this, computed anew each frame.</summary>
    private float MusicFactor =>
        _videoHolds > 0 ? 0f : _FadeVolume * __VolumeBGM * _StopVolume * (DeviceState._SetupTable?._SoundBackgroundVolume ?? 1f);

    private int _videoHolds;

    /// <summary>
    /// Silences the music while a video plays its own sound. The music comes back when the hold is
    /// disposed, whether the video reached its end or was stopped early, so a stopped video never
    /// leaves the music at volume 0.
    /// </summary>
    public static IDisposable HoldMusicForVideo()
    {
        SoundManager? sm = Existing;
        if (sm == null)
            return new VideoHold(null);
        sm._videoHolds++;
        sm.ApplyMusicFactorNow();
        return new VideoHold(sm);
    }

    private sealed class VideoHold(SoundManager? owner) : IDisposable
    {
        private SoundManager? _owner = owner;

        public void Dispose()
        {
            if (_owner is not { IsDestroyed: false } sm)
                return;
            _owner = null;
            sm._videoHolds = Math.Max(0, sm._videoHolds - 1);
            sm.ApplyMusicFactorNow();
        }
    }

    /// <summary>Puts the current factor on the sources at once (the player routine keeps them there from its next frame).</summary>
    private void ApplyMusicFactorNow()
    {
        if (_musicObject is not { IsDestroyed: false } || _SaveBGM == null)
            return;
        List<AudioSource> sources = _musicObject.GetComponents<AudioSource>();
        if (sources.Count > 0 && sources[0].IsPlaying)
            sources[0].Volume = _SaveBGM._ActiveVolume * MusicFactor;
    }

    public IEnumerator FadeBGM(AudioSource as1, AudioSource as2, GameSoundList.AudioClipBGM bgm, float fadeOutTimes)
    {
        if (_FadeCrossBGM != null)
        {
            float t = fadeOutTimes;
            if (t < 0f && _SaveBGM != null)
                t = _SaveBGM._FadeOutTimes;
            yield return StartRoutine(FadeStopBGM(as1, as2, t));
        }
        StopCoroutineX(ref _FadeCrossBGM);
        _playerToken = null;
        _StopVolume = 1f;
        if (bgm._AudioClip != null)
        {
            _SaveBGM = bgm;
            GameSoundList.AudioClipFX? ambience = _GameSoundList?.GetFXClip(bgm._Name);
            object token = _playerToken = new object();
            _FadeCrossBGM = StartRoutine(Player(as1, bgm, as2, ambience, token));
        }
        else
        {
            _SaveBGM = null;
        }
    }

    public IEnumerator FadeStopBGM(AudioSource as1, AudioSource as2, float fadeTimes)
    {
        if (_SaveBGM != null)
        {
            StopCoroutineX(ref _StopVolumeBGM);
            _StopVolumeBGM = StartRoutine(StopVolumeBGM(0f, fadeTimes));
            yield return _StopVolumeBGM;
        }
        foreach (AudioSource s in (AudioSource[])[as1, as2])
        {
            if (s is { IsDestroyed: false })
            {
                s.Volume = 0f;
                s.Stop();
            }
        }
        _SaveBGM = null;
    }

    public IEnumerator StopVolumeBGM(float next, float fadeTimes) =>
        Ramp(() => _StopVolume, v => _StopVolume = v, () => _StopVolumeBGM = null, next, fadeTimes);

    public IEnumerator FadeVolumeBGM(float next, float fadeTimes) =>
        Ramp(() => _FadeVolume, v => _FadeVolume = v, () => _FadeVolumeBGM = null, next, fadeTimes);

    private static IEnumerator Ramp(Func<float> get, Action<float> set, Action done, float next, float fadeTimes)
    {
        float c = get();
        float time = 0f;
        if (fadeTimes <= 0f)
        {
            set(next);
            done();
            yield break;
        }
        yield return null;
        while (true)
        {
            time = Math.Clamp(time + EngineTime.UnscaledDeltaTime, 0f, fadeTimes);
            set(c + time * (next - c) / fadeTimes);
            if (time >= fadeTimes)
                break;
            yield return null;
        }
        set(next);
        done();
    }

    /// <summary>A player routine that is the current one from its start.</summary>
    public IEnumerator FadeCrossBGM(AudioSource as1, GameSoundList.AudioClipBGM bgm, AudioSource as2, GameSoundList.AudioClipFX? fx) =>
        Player(as1, bgm, as2, fx, _playerToken = new object());

    private IEnumerator Player(AudioSource as1, GameSoundList.AudioClipBGM bgm, AudioSource as2, GameSoundList.AudioClipFX? fx, object token)
    {
        if (Alive(as2))
        {
            if (fx?._AudioClip != null)
            {
                as2.Clip = fx._AudioClip;
                as2.Loop = true;
                as2.Play();
                as2.Volume = 0f;
            }
            else
            {
                as2.Volume = 0f;
                as2.Stop();
            }
        }
        bool hasFx = fx?._AudioClip != null;
        float fade = bgm._FirstInTimes;
        float lead = bgm._FirstDelays;
        float time = 0f;
        while (_playerToken == token && time < lead && Alive(as2))
        {
            time = Math.Clamp(time + Math.Clamp(EngineTime.UnscaledDeltaTime, 0f, LeadInFrameCap), 0f, lead);
            if (hasFx)
                as2.Volume = (time < fade ? time / fade : 1f) * fx!._Volume * MusicFactor;
            yield return null;
        }
        if (hasFx)
            fade = bgm._FadeInTimes;
        float pause = bgm._FadeDelays;
        while (true)
        {
            if (_playerToken != token || !Alive(as1) || !Alive(as2) || bgm._AudioClip == null)
            {
                if (_playerToken == token)
                {
                    _playerToken = null;
                    _FadeCrossBGM = null;
                }
                yield break;
            }
            as1.Clip = bgm._AudioClip;
            as1.Loop = false;
            as1.Play();
            time = 0f;
            float length = bgm._AudioClip.Length;
            while (time < length && Alive(as1) && Alive(as2))
            {
                time = Math.Clamp(time + EngineTime.UnscaledDeltaTime, 0f, length);
                float e = Level(time, length, fade);
                as1.Volume = e * bgm._ActiveVolume * MusicFactor;
                if (hasFx)
                    as2.Volume = (1f - e) * fx!._Volume * MusicFactor;
                yield return null;
            }
            if (Alive(as1))
            {
                as1.Volume = 0f;
                as1.Stop();
            }
            time = 0f;
            while (time < pause && Alive(as1) && Alive(as2))
            {
                time = Math.Clamp(time + EngineTime.UnscaledDeltaTime, 0f, pause);
                if (hasFx)
                    as2.Volume = fx!._Volume * MusicFactor;
                yield return null;
            }
            // A track of no length with no pause would spin without yielding; one frame per repetition then.
            if (length <= 0f && pause <= 0f)
                yield return null;
            fade = bgm._FadeInTimes;
            pause = bgm._FadeDelays;
        }
    }

    /// <summary>The envelope of one play: rising over the fade, falling over the last fade, 1 between; no fade is 1 at once.</summary>
    public static float Level(float time, float length, float fade)
    {
        if (fade <= 0f)
            return 1f;
        if (time < fade)
            return time / fade;
        if (length - time < fade)
            return (length - time) / fade;
        return 1f;
    }

    private static bool Alive(AudioSource? s) => s is { IsDestroyed: false };
}
