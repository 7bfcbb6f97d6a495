// The one sound service: effects from a pool of objects keyed by sound name, stopped by group
// and by per-object timers, and the background music on two sources with fades. Every entry
// point is class-level and does nothing when a piece (manager, list, entry, clip) is missing.

namespace Vorlinge.App.Sound;

public partial class SoundManager : SingletonEx<SoundManager>
{
    public const string EffectGroup = "Effect";
    public const string BGMGroup = "BGM";

    /// <summary>Stop timers are numbered by the pooled object's child index: index x 10000 + 10000.</summary>
    public const int TimerIdStep = 10000;

    private GameSoundList? __GameSoundList;
    public bool _UsingMixer = true;
    private float __VolumeBGM = 1f;
    public readonly Dictionary<string, List<GameSound>> _AudioNameDic = new(StringComparer.Ordinal);

    /// <summary>Clips by content path, made once per manager from the file's bytes.</summary>
    private readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);

    /// <summary>The effect names and content sound paths already told as silent, each told once.</summary>
    private readonly HashSet<string> _toldSilent = new(StringComparer.Ordinal);

    /// <summary>The mixer's output groups; a source routed to no group goes straight to the output.</summary>
    public static readonly string[] MixerGroups = [BGMGroup, EffectGroup];

    /// <summary>The catalogue, loaded and indexed on first read; a missing file is tried again next time.</summary>
    public GameSoundList? _GameSoundList
    {
        get
        {
            if (__GameSoundList is { IsDestroyed: false })
                return __GameSoundList;
            __GameSoundList = null;
            byte[]? bytes = ResourceManager.LoadAsset(GameSoundListFile.ResourcePath, this, typeof(byte[])) as byte[];
            GameSoundListFile? file = GameSoundListFile.Read(bytes);
            if (file == null)
                return null;
            GameSoundList list = GameObject.AddComponent<GameSoundList>();
            file.FillInto(list, LoadClip);
            list.LoadInit();
            __GameSoundList = list;
            return list;
        }
    }

    /// <summary>The clip of a content path, made once; none (a silent gap) when the file is missing or not a sound.</summary>
    public AudioClip? LoadClip(string path)
    {
        if (string.IsNullOrEmpty(path))
            return null;
        if (_clips.TryGetValue(path, out AudioClip? kept))
            return kept;
        byte[]? bytes = ResourceManager.LoadAsset(SoundFile(path), this, typeof(byte[])) as byte[];
        AudioClip? clip = bytes == null ? null : AudioClip.FromWav(ClipName(path), bytes, path.StartsWith(GameSoundListFile.MusicFolder, StringComparison.Ordinal));
        _clips[path] = clip;
        return clip;
    }

    /// <summary>
    /// The file a content sound path names. Sounds are WAVE files, and the unit files, the hit sound
    /// table and the battle's own cues name them without the extension, so such a path is its .wav.
    /// </summary>
    public static string SoundFile(string path) => Path.HasExtension(path) ? path : path + ".wav";

    private static string ClipName(string path) => Path.GetFileNameWithoutExtension(path);

    /// <summary>The manager when one exists; never creates one.</summary>
    private static SoundManager? Existing => _isInstance ? _instance : null;

    protected override void OnDestroyX()
    {
        __GameSoundList?.ResetAudioClip();
        Transform t = Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--)
            EngineObject.DestroyImmediate(t.GetChild(i).GameObject);
        StopAllRoutines();
        DestroyMusicSources();
        foreach (AudioClip? clip in _clips.Values)
            if (clip != null)
                Audio.Device.Release(clip);
        _clips.Clear();
        ResourceManager._instance?.Remove_List(this, true);
        base.OnDestroyX();
    }

    /// <summary>Routes a source to the first mixer group of the name when the mixer is used, else to none.</summary>
    public void SetAudioMixerGroup(AudioSource source, string groupName, bool useMixer) =>
        source.OutputGroup = useMixer ? Array.Find(MixerGroups, g => g == groupName) : null;

    public static void SetAudioMixerEffect(AudioSource source, bool useMixer) =>
        source.OutputGroup = useMixer ? EffectGroup : null;

    /// <summary>A developer switch: inverts the mixer use and routes the music and every pooled effect again.</summary>
    public void ToggleMixer()
    {
        _UsingMixer = !_UsingMixer;
        SetAudioMixerBGM();
        foreach (List<GameSound> list in _AudioNameDic.Values)
            foreach (GameSound gs in list)
                if (gs is { IsDestroyed: false })
                    SetAudioMixerEffect(gs.GetAudioSource, _UsingMixer);
    }
}
