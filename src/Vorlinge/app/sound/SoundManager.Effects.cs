// Effect playback: one pooled object per sound name (emoticon voices may overlap and get one
// object per voice), shown while it sounds and hidden by its stop timer half a second after
// the clip's end; a replay restarts the same object and extends its timer. A named effect that
// cannot sound (not in the list, or its clip missing) is logged once per name, and so is a content
// path that resolves to no file.

namespace Vorlinge.App.Sound;

public partial class SoundManager
{
    private const string PlainHitPath = "SE_Common_Normal_Hit";

    /// <summary>The list effect of the key with its clip and volume, at the origin, in the group; none when anything is missing.</summary>
    public static GameSound? PlaySound(string key, GAME_SOUND_TYPE soundType)
    {
        SoundManager? sm = _instance;
        if (sm?._GameSoundList is not { } list)
            return null;
        GameSoundList.AudioClipFX? fx = list.GetFXClip(key);
        if (fx?._AudioClip is not { } clip)
        {
            sm.ReportSilent(key, fx != null);
            return null;
        }
        return sm.PlayClip(clip, fx._Volume, Vector3.Zero, soundType, null, routeToEffect: false);
    }

    /// <summary>
    /// A named effect that cannot sound is told once per name while the manager lives, so the
    /// next page that goes silent is found from the log without flooding it on every replay.
    /// </summary>
    private void ReportSilent(string? key, bool listed)
    {
        if (TellOnce("effect:", key))
            UserDebug.LogWarning(listed
                ? $"The sound effect \"{key}\" has no clip to play; it stays silent."
                : $"The sound effect \"{key}\" is not in the sound list; it stays silent.");
    }

    // True the first time a silent effect or path is met while the manager lives; an empty one is no sound to tell of.
    private bool TellOnce(string kind, string? key) => !string.IsNullOrEmpty(key) && _toldSilent.Add(kind + key);

    /// <summary>The clip at a content path, at a position; the clip is loaded on first use and kept in the pool.</summary>
    public static void PlaySound(string path, float volume, Vector3 pos, GAME_SOUND_TYPE soundType)
    {
        SoundManager? sm = _instance;
        if (sm == null)
            return;
        GameSound? gs = sm.FindByPath(path, soundType);
        if (gs == null)
        {
            sm.ReportMissingFile(path);
            return;
        }
        SetAudioMixerEffect(gs.GetAudioSource, !path.Contains(PlainHitPath, StringComparison.Ordinal));
        sm.PlayPooled(gs, volume, pos, soundType);
    }

    /// <summary>
    /// A path whose file is missing (or does not read as a sound) is told once per path while the
    /// manager lives: a battle plays the same unit sound hundreds of times. A sound left empty in a
    /// unit file is no sound at all and is not told.
    /// </summary>
    private void ReportMissingFile(string? path)
    {
        if (TellOnce("path:", path))
            UserDebug.LogWarning($"The sound \"{path}\" has no playable file ({SoundFile(path!)}); it stays silent.");
    }

    /// <summary>Loads the clip of a path into the pool without playing it, so a battle does not load while it runs.</summary>
    public static void NewAudio(string strName) => _instance?.FindByPath(strName, GAME_SOUND_TYPE.None);

    public static GameSound? PlayButton() => PlaySound("Button", GAME_SOUND_TYPE.None);

    public static GameSound? PlayBackButton() => PlaySound("BackButton", GAME_SOUND_TYPE.None);

    public static GameSound? PlayFilterSelect() => PlaySound("FilterList_Select", GAME_SOUND_TYPE.None);

    /// <summary>
    /// Silences a button's own click (a sound of its own without a clip), for a page that plays the
    /// click itself, and only when the tap does something.
    /// </summary>
    public static void MuteButtonClick(GameObject? go)
    {
        if (go != null && go.GetComponent<GameSound>() == null)
            go.AddComponent<GameSound>();
    }

    /// <summary>The click of a pressed button object: its own sound, else the back or the plain button sound.</summary>
    public static GameSound? PlayButton(GameObject? go)
    {
        string scene = jUtil.loadedLevelName;
        if (scene is "Start" or "Logo" || go == null)
            return null;
        SoundManager? sm = _instance;
        if (sm == null)
            return null;
        GameSound? own = go.GetComponent<GameSound>();
        if (own == null)
            return go.Name.Contains("_back_btn", StringComparison.Ordinal) ? PlayBackButton() : PlayButton();
        if (own._FadeOutTimes >= 0f)
            PlayBGM(null, own._FadeOutTimes, false);
        return own._AudioClipX is { } clip ? sm.PlayClip(clip, own._Volume, Vector3.Zero, GAME_SOUND_TYPE.None, null, false) : null;
    }

    /// <summary>The voice of an emoticon that carries none of its own.</summary>
    public const string EmoticonSound = "Emoticon";

    /// <summary>
    /// An emoticon's voice: its own sound, else the catalogue's emoticon voice; several may sound at
    /// once, each on its own pooled object, and each stops with its emoticon.
    /// </summary>
    public static GameSound? PlayEmoticon(GameObject? ue)
    {
        SoundManager? sm = ue == null ? null : _instance;
        if (sm == null)
            return null;
        if (ue!.GetComponent<GameSound>() is { } own)
        {
            if (own._AudioClipX is not { } clip)
                return null;
            if (own._FadeOutTimes >= 0f)
                PlayBGM(null, own._FadeOutTimes, false);
            return sm.PlayClip(clip, own._Volume, Vector3.Zero, GAME_SOUND_TYPE.UnitEmoticon, ue, false);
        }
        if (sm._GameSoundList?.GetFXClip(EmoticonSound) is not { _AudioClip: { } voice } fx)
        {
            sm.ReportSilent(EmoticonSound, sm._GameSoundList?.GetFXClip(EmoticonSound) != null);
            return null;
        }
        return sm.PlayClip(voice, fx._Volume, Vector3.Zero, GAME_SOUND_TYPE.UnitEmoticon, ue, false);
    }

    public static void StopSound() => Existing?.StopGroup(GAME_SOUND_TYPE.None, null);

    public static void StopUnitController() => Existing?.StopGroup(GAME_SOUND_TYPE.UnitController, null);

    /// <summary>Stops emoticon voices; with an emoticon given, only the voices it started.</summary>
    public static void StopEmoticon(GameObject? ue) => Existing?.StopGroup(GAME_SOUND_TYPE.UnitEmoticon, ue);

    /// <summary>Stop timers hide the pooled object of their child index, which silences it and frees it.</summary>
    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        if (id < TimerIdStep)
            return;
        int index = id / TimerIdStep - 1;
        if (index < Transform.ChildCount)
            Transform.GetChild(index).GameObject.SetActiveX(false);
    }

    private GameSound? PlayClip(AudioClip clip, float volume, Vector3 pos, GAME_SOUND_TYPE soundType, GameObject? owner, bool routeToEffect)
    {
        GameSound gs = FindByClip(clip, soundType);
        SetAudioMixerEffect(gs.GetAudioSource, routeToEffect);
        gs._Owner = owner;
        PlayPooled(gs, volume, pos, soundType);
        return gs;
    }

    private void PlayPooled(GameSound gs, float volume, Vector3 pos, GAME_SOUND_TYPE soundType)
    {
        AudioClip? clip = gs._AudioClipX;
        if (clip == null)
            return;
        AudioSource source = gs.GetAudioSource;
        gs._SoundType = soundType;
        gs.Transform.Position = pos;
        gs.GameObject.SetActiveX(true);
        source.Clip = clip;
        source.Volume = EffectVolume * volume;
        source.Play();
        SetTimer(TimerIdOf(gs), clip.Length + 0.5f, true);
    }

    /// <summary>The device setting, 0 to 1, read at each play.</summary>
    private static float EffectVolume => DeviceState._SetupTable?._SoundEffectVolume ?? 1f;

    private int TimerIdOf(GameSound gs) => gs.Transform.GetSiblingIndex() * TimerIdStep + TimerIdStep;

    private GameSound? FindByPath(string path, GAME_SOUND_TYPE soundType)
    {
        if (Find(path, soundType) is { } hit)
            return hit;
        AudioClip? clip = LoadClip(path);
        if (clip == null)
            return null;
        GameSound gs = NewPooled(clip);
        Enlist(path, gs);
        return gs;
    }

    private GameSound FindByClip(AudioClip clip, GAME_SOUND_TYPE soundType)
    {
        GameSound? hit = Find(clip.Name, soundType);
        if (hit != null && hit._AudioClip != null)
            return hit;
        GameSound gs = NewPooled(clip);
        // A hit whose clip went away is not reused, and the new object stays out of the list.
        if (hit == null)
            Enlist(clip.Name, gs);
        return gs;
    }

    /// <summary>Emoticons take the first free object of the name; every other group the first object.</summary>
    private GameSound? Find(string name, GAME_SOUND_TYPE soundType)
    {
        if (!_AudioNameDic.TryGetValue(name, out List<GameSound>? list) || list.Count == 0)
            return null;
        if (soundType != GAME_SOUND_TYPE.UnitEmoticon)
            return list[0] is { IsDestroyed: false } first ? first : null;
        foreach (GameSound gs in list)
            if (gs is { IsDestroyed: false } && !gs.GameObject.ActiveSelf)
                return gs;
        return null;
    }

    private void Enlist(string name, GameSound gs)
    {
        if (!_AudioNameDic.TryGetValue(name, out List<GameSound>? list))
            _AudioNameDic[name] = list = [];
        if (!list.Contains(gs))
            list.Add(gs);
    }

    private GameSound NewPooled(AudioClip clip)
    {
        GameObject go = ResourceManager.CreateUI(clip.Name, Transform);
        go.SetActive(false);
        GameSound gs = go.AddComponent<GameSound>();
        gs._AudioClip = clip;
        gs.GetAudioSource.PlayOnAwake = false;
        return gs;
    }

    private void StopGroup(GAME_SOUND_TYPE group, GameObject? owner)
    {
        foreach (List<GameSound> list in _AudioNameDic.Values)
        {
            foreach (GameSound gs in list)
            {
                if (gs is not { IsDestroyed: false } || !gs.GameObject.ActiveSelf)
                    continue;
                if (group == GAME_SOUND_TYPE.UnitController && gs._SoundType != GAME_SOUND_TYPE.UnitController)
                    continue;
                if (group == GAME_SOUND_TYPE.UnitEmoticon && (gs._SoundType != GAME_SOUND_TYPE.UnitEmoticon || (owner != null && !ReferenceEquals(gs._Owner, owner))))
                    continue;
                SetTimer(TimerIdOf(gs), 0f, false);
            }
        }
    }
}
