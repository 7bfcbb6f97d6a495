// A sound carried by a scene object: a button's click, an emoticon's voice, or one pooled
// effect object of the sound manager, with the clips to pick from and the volume of a play.

namespace Vorlinge.App.Sound;

public class GameSound : MonoRoot
{
    public AudioClip? _AudioClip;
    public List<AudioClip?> _AudioClipList = [];
    public float _Volume = 1f;

    /// <summary>When 0 or more, a press first lowers the music over this many seconds; negative leaves it alone.</summary>
    public float _FadeOutTimes = -1f;

    public GAME_SOUND_TYPE _SoundType = GAME_SOUND_TYPE.None;

    /// <summary>The emoticon whose voice this pooled object plays, so that its stop silences only its own voice.</summary>
    public object? _Owner;

    private readonly List<AudioClip> _ClipList = [];
    private AudioSource? _audioSource;

    /// <summary>One of the component's clips at random (presentation randomness); none without clips.</summary>
    public AudioClip? _AudioClipX
    {
        get
        {
            _ClipList.Clear();
            if (_AudioClip != null)
                _ClipList.Add(_AudioClip);
            foreach (AudioClip? clip in _AudioClipList)
                if (clip != null)
                    _ClipList.Add(clip);
            return _ClipList.Count == 0 ? null : _ClipList[RandomLocal.Range(0, _ClipList.Count)];
        }
    }

    /// <summary>The object's audio source, added when it has none.</summary>
    public AudioSource GetAudioSource
    {
        get
        {
            if (_audioSource is { IsDestroyed: false })
                return _audioSource;
            _audioSource = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
            return _audioSource;
        }
    }
}
