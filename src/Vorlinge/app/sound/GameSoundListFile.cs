// The authored form of the sound catalogue ("Sound/GameSoundList"): music entries with their
// track files and timings, effect entries with their file and volume. Clip files are paths of
// content assets; music under "Sound/Music/" streams as it plays.
using System.Xml;
using System.Xml.Linq;
using STAGE_TYPE = Vorlinge.Battle.Simulation.STAGE_TYPE;

namespace Vorlinge.App.Sound;

public sealed class GameSoundListFile
{
    public const string ResourcePath = "Sound/GameSoundList";
    public const string MusicFolder = "Sound/Music/";

    public List<MusicRow> Music { get; set; } = [];

    public List<EffectRow> Effects { get; set; } = [];

    public sealed class MusicRow
    {
        public string Name { get; set; } = "";
        public float ActiveVolume { get; set; } = 1f;
        public float InActiveVolume { get; set; } = 0.3f;
        public float FirstDelays { get; set; }
        public float FirstInTimes { get; set; } = 0.5f;
        public float FadeOutTimes { get; set; } = 0.5f;
        public float FadeDelays { get; set; }
        public float FadeInTimes { get; set; } = 0.5f;
        public STAGE_TYPE StageType { get; set; } = STAGE_TYPE.NONE;
        public List<string> Clips { get; set; } = [];
    }

    public sealed class EffectRow
    {
        public string Name { get; set; } = "";
        public string Clip { get; set; } = "";
        public float Volume { get; set; } = 1f;
    }

    /// <summary>
    /// The catalogue file read from its bytes; none, with a log line, when it cannot be read. Read
    /// by hand rather than by a generated serializer: the start scene needs it before its first frame.
    /// </summary>
    public static GameSoundListFile? Read(byte[]? bytes)
    {
        if (bytes == null)
            return null;
        try
        {
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
            using var reader = XmlReader.Create(new MemoryStream(bytes), settings);
            XElement root = XDocument.Load(reader).Root ?? throw new InvalidDataException("no root element");
            if (root.Name.LocalName != "GameSoundList")
                throw new InvalidDataException($"the root is <{root.Name.LocalName}>, not <GameSoundList>");
            var file = new GameSoundListFile();
            foreach (XElement e in root.Element("Music")?.Elements("Entry") ?? [])
            {
                file.Music.Add(new MusicRow
                {
                    Name = Text(e, "Name", ""),
                    ActiveVolume = Number(e, "ActiveVolume", 1f),
                    InActiveVolume = Number(e, "InActiveVolume", 0.3f),
                    FirstDelays = Number(e, "FirstDelays", 0f),
                    FirstInTimes = Number(e, "FirstInTimes", 0.5f),
                    FadeOutTimes = Number(e, "FadeOutTimes", 0.5f),
                    FadeDelays = Number(e, "FadeDelays", 0f),
                    FadeInTimes = Number(e, "FadeInTimes", 0.5f),
                    StageType = Enum.TryParse(Text(e, "StageType", nameof(STAGE_TYPE.NONE)), false, out STAGE_TYPE st) && Enum.IsDefined(st) ? st : STAGE_TYPE.NONE,
                    Clips = e.Elements("Clip").Select(c => c.Value.Trim()).Where(c => c.Length > 0).ToList(),
                });
            }
            foreach (XElement e in root.Element("Effects")?.Elements("Effect") ?? [])
                file.Effects.Add(new EffectRow { Name = Text(e, "Name", ""), Clip = Text(e, "Clip", ""), Volume = Number(e, "Volume", 1f) });
            return file;
        }
        catch (Exception e) when (e is XmlException or InvalidDataException)
        {
            EngineLog.Warning("The sound list cannot be read: " + e.Message);
            return null;
        }
    }

    private static string Text(XElement e, string name, string fallback) => (string?)e.Attribute(name) ?? fallback;

    /// <summary>A number attribute; a missing, unreadable or non-finite one keeps the default.</summary>
    private static float Number(XElement e, string name, float fallback) =>
        float.TryParse((string?)e.Attribute(name), NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) ? v : fallback;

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
