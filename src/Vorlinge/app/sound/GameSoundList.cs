// The catalogue of named sounds: music entries chosen per page or battle scene, and effect
// entries played by name. An effect named like a music entry is that music's ambience loop.
using STAGE_TYPE = Vorlinge.Battle.Simulation.STAGE_TYPE;

namespace Vorlinge.App.Sound;

public partial class GameSoundList : MonoRoot
{
    public sealed class AudioClipBGM
    {
        public string _Name = "";
        public List<AudioClip?> _AudioClipList = [];
        public float _ActiveVolume = 1f;
        public float _InActiveVolume = 0.3f;
        public float _FirstDelays;
        public float _FirstInTimes = 0.5f;
        public float _FadeOutTimes = 0.5f;
        public float _FadeDelays;
        public float _FadeInTimes = 0.5f;
        public STAGE_TYPE _StageType = STAGE_TYPE.NONE;

        /// <summary>The track chosen for the current use.</summary>
        public AudioClip? _AudioClip { get; set; }

        /// <summary>A track at random (presentation randomness); none when the entry has none.</summary>
        public AudioClip? _AudioClipX =>
            _AudioClipList.Count == 0 ? null : _AudioClipList[RandomLocal.Range(0, _AudioClipList.Count)];
    }

    public sealed class AudioClipFX
    {
        public string _Name = "";
        public AudioClip? _AudioClip;
        public float _Volume = 1f;
    }

    public List<AudioClipBGM> _AudioListBGM = [];
    public List<AudioClipFX> _AudioListFX = [];
    public Dictionary<string, List<AudioClipBGM>> _AudioDicBGM = new(StringComparer.Ordinal);
    public Dictionary<string, AudioClipFX> _AudioDicFX = new(StringComparer.Ordinal);

    /// <summary>Builds both indexes from the authored lists; several music entries may share a name, effects may not.</summary>
    public void LoadInit()
    {
        _AudioDicBGM.Clear();
        foreach (AudioClipBGM bgm in _AudioListBGM)
        {
            if (!_AudioDicBGM.TryGetValue(bgm._Name, out List<AudioClipBGM>? list))
                _AudioDicBGM[bgm._Name] = list = [];
            if (!list.Contains(bgm))
                list.Add(bgm);
        }
        _AudioDicFX.Clear();
        foreach (AudioClipFX fx in _AudioListFX)
            _AudioDicFX.TryAdd(fx._Name, fx);
    }

    public AudioClipFX? GetFXClip(string? script) =>
        script != null && _AudioDicFX.TryGetValue(script, out AudioClipFX? fx) ? fx : null;

    /// <summary>The music entry of a key; battle scenes keep their track, other keys pick afresh.</summary>
    public AudioClipBGM? GetBGMClip(string? script)
    {
        if (script == null)
            return null;
        if (script.Contains("UIPage_Login_Server", StringComparison.Ordinal))
            script = "UIPage_Title";
        if (!_AudioDicBGM.TryGetValue(script, out List<AudioClipBGM>? list))
            return null;
        if (script == jUtil.loadedLevelName)
        {
            STAGE_TYPE stage = BattleManager._StageType;
            AudioClipBGM? choice = null;
            foreach (AudioClipBGM bgm in list)
            {
                if (bgm._StageType == stage)
                    choice = bgm;
                else if (choice == null && bgm._StageType == STAGE_TYPE.NONE)
                    choice = bgm;
            }
            if (choice == null)
                return null;
            choice._AudioClip ??= choice._AudioClipX;
            return choice;
        }
        if (list.Count == 0)
            return null;
        AudioClipBGM entry = list.Count == 1 ? list[0] : list[RandomLocal.Range(0, list.Count)];
        entry._AudioClip = entry._AudioClipX;
        return entry;
    }

    /// <summary>Forgets the chosen tracks (the sound manager's end).</summary>
    public void ResetAudioClip()
    {
        foreach (List<AudioClipBGM> list in _AudioDicBGM.Values)
            foreach (AudioClipBGM bgm in list)
                bgm._AudioClip = null;
    }
}
