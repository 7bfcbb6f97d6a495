// The authored form of the sound catalogue ("Sound/GameSoundList"): music entries with their
// track files and timings, effect entries with their file and volume. Clip files are paths of
// content assets; music under "Sound/Music/" streams as it plays.
using System.Xml.Serialization;
using Vorlinge.Battle.Simulation;
using Vorlinge.Engine;
using Vorlinge.Foundation;

namespace Vorlinge.App.Sound;

[XmlRoot("GameSoundList")]
public sealed class GameSoundListFile
{
    public const string ResourcePath = "Sound/GameSoundList";
    public const string MusicFolder = "Sound/Music/";

    [XmlArray("Music"), XmlArrayItem("Entry")]
    public List<MusicRow> Music { get; set; } = [];

    [XmlArray("Effects"), XmlArrayItem("Effect")]
    public List<EffectRow> Effects { get; set; } = [];

    public sealed class MusicRow
    {
        [XmlAttribute] public string Name { get; set; } = "";
        [XmlAttribute] public float ActiveVolume { get; set; } = 1f;
        [XmlAttribute] public float InActiveVolume { get; set; } = 0.3f;
        [XmlAttribute] public float FirstDelays { get; set; }
        [XmlAttribute] public float FirstInTimes { get; set; } = 0.5f;
        [XmlAttribute] public float FadeOutTimes { get; set; } = 0.5f;
        [XmlAttribute] public float FadeDelays { get; set; }
        [XmlAttribute] public float FadeInTimes { get; set; } = 0.5f;
        [XmlAttribute] public STAGE_TYPE StageType { get; set; } = STAGE_TYPE.NONE;
        [XmlElement("Clip")] public List<string> Clips { get; set; } = [];
    }

    public sealed class EffectRow
    {
        [XmlAttribute] public string Name { get; set; } = "";
        [XmlAttribute] public string Clip { get; set; } = "";
        [XmlAttribute] public float Volume { get; set; } = 1f;
    }

    /// <summary>The catalogue file read from its bytes; none, with a log line, when it cannot be read.</summary>
    public static GameSoundListFile? Read(byte[]? bytes)
    {
        if (bytes == null)
            return null;
        try
        {
            return (GameSoundListFile)ResourceManager.Deserialize_Xml(bytes, typeof(GameSoundListFile));
        }
        catch (InvalidDataException e)
        {
            EngineLog.Warning("The sound list cannot be read: " + e.Message);
            return null;
        }
    }

    /// <summary>Fills a sound list component; each clip is loaded through the loader given (none leaves a gap that never plays).</summary>
    public void FillInto(GameSoundList list, Func<string, AudioClip?> clip)
    {
        list._AudioListBGM.Clear();
        foreach (MusicRow row in Music)
        {
            var bgm = new GameSoundList.AudioClipBGM
            {
                _Name = row.Name,
                _ActiveVolume = row.ActiveVolume,
                _InActiveVolume = row.InActiveVolume,
                _FirstDelays = row.FirstDelays,
                _FirstInTimes = row.FirstInTimes,
                _FadeOutTimes = row.FadeOutTimes,
                _FadeDelays = row.FadeDelays,
                _FadeInTimes = row.FadeInTimes,
                _StageType = row.StageType,
            };
            foreach (string path in row.Clips)
                if (clip(path) is { } c)
                    bgm._AudioClipList.Add(c);
            list._AudioListBGM.Add(bgm);
        }
        list._AudioListFX.Clear();
        foreach (EffectRow row in Effects)
            list._AudioListFX.Add(new GameSoundList.AudioClipFX { _Name = row.Name, _AudioClip = clip(row.Clip), _Volume = row.Volume });
    }
}
