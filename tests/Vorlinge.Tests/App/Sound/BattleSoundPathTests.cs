// The battle's sounds by content path: every path the unit files, the game tables and the code's
// battle cues name plays a made clip through the sound manager, each its own and each short and
// quiet; a path with no file stays silent and says so once. The paths come from reading the
// shipped content and the code, so a new unit's sound is checked without being written down here.
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Vorlinge.App.Sound;
using Vorlinge.Battle.Units;
using Vorlinge.Tests.Engine;

namespace Vorlinge.Tests.App.Sound;

// The fixture (a recording device, a scene of the global managers) is the sound manager tests' own.
public sealed partial class SoundManagerTests
{
    private static string Content => Vorlinge.Tests.Battle.Runner.HeadlessRuns.Content;

    [Theory]
    [MemberData(nameof(Paths))]
    public void Each_sound_path_the_content_and_code_name_plays_a_short_quiet_made_clip(string path)
    {
        using var log = new LogCapture();
        SoundManager.PlaySound(path, 1f, Vector3.Zero, GAME_SOUND_TYPE.UnitController);
        Assert.Contains("play " + Path.GetFileName(path), _device.Log);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);

        float[] samples = Samples(File.ReadAllBytes(Path.Combine(Content, SoundManager.SoundFile(path))));
        Assert.InRange(samples.Length / 22050f, 0.03f, 1f);
        // Battles sum many of these at once: none may come near full scale.
        Assert.InRange(samples.Max(Math.Abs), 0.1f, 0.5f);
    }

    public static TheoryData<string> Paths => [.. ScannedPaths()];

    [Fact]
    public void The_scan_finds_each_kind_of_sound_path_and_no_two_sound_the_same()
    {
        SortedSet<string> paths = ScannedPaths();
        Assert.Superset(new SortedSet<string>(StringComparer.Ordinal)
        {
            "Sounds/fire_swing", // a unit action's sound
            "Sounds/fire_hit_2", // an attack's second variant
            "hit_blade", // the hit sound table's normal blade hit
            "hit_magic_crit", // its critical magic hit
            UnitController.BurstSound, // a guardian skill's cue
            global::Vorlinge.Battle.Simulation.BattleManager.CoopBossIntroSounds[^1].Sound, // the co-op boss intro
        }, paths);
        var same = paths
            .GroupBy(p => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(Path.Combine(Content, SoundManager.SoundFile(p))))))
            .Where(g => g.Count() > 1)
            .Select(g => string.Join(" = ", g))
            .ToList();
        Assert.True(same.Count == 0, "sounds alike: " + string.Join("; ", same));
    }

    [Fact]
    public void A_path_with_no_file_is_told_once_per_path_and_an_empty_one_not_at_all()
    {
        using var log = new LogCapture();
        for (int i = 0; i < 3; i++)
        {
            SoundManager.PlaySound("Sounds/no_such_sound", 1f, Vector3.Zero, GAME_SOUND_TYPE.UnitController);
            SoundManager.PlaySound("Sounds/other_missing", 1f, Vector3.Zero, GAME_SOUND_TYPE.UnitController);
            SoundManager.PlaySound("", 1f, Vector3.Zero, GAME_SOUND_TYPE.UnitController);
        }
        List<string> told = [.. log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message)];
        Assert.Equal(2, told.Count);
        Assert.Contains("\"Sounds/no_such_sound\"", told[0], StringComparison.Ordinal);
        Assert.Contains("Sounds/no_such_sound.wav", told[0], StringComparison.Ordinal);
        Assert.Contains("\"Sounds/other_missing\"", told[1], StringComparison.Ordinal);
        Assert.DoesNotContain(_device.Log, l => l.StartsWith("play", StringComparison.Ordinal));

        // A new manager is a new session: the path is told again.
        SoundManager.Destroy();
        _ = SoundManager._instance;
        SoundManager.PlaySound("Sounds/no_such_sound", 1f, Vector3.Zero, GAME_SOUND_TYPE.UnitController);
        Assert.Equal(3, log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    // The content's sound fields: a unit sound's variants, a skill effect's sound, the hit sound
    // table's four kinds of hit; and the code's literals naming a unit sound folder.
    private static readonly string[] HitColumns = ["_Glancing", "_Normal", "_Crushing", "_Critical"];
    private static readonly Regex CodePath = new(@"""((?:Sound/SE_|Sounds/)[^""]+)""", RegexOptions.CultureInvariant);

    private static SortedSet<string> ScannedPaths()
    {
        var paths = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string file in Directory.EnumerateFiles(Path.Combine(TestFolders.Solution(), "content", "Xmls"), "*.xml", SearchOption.AllDirectories))
        {
            if (Path.GetFileName(file).StartsWith("table_StringTable", StringComparison.Ordinal))
                continue;
            XDocument doc = XDocument.Load(file);
            foreach (XElement sound in doc.Descendants("_Sound"))
                foreach (string variant in new[] { "_Prefab", "_Prefab_2", "_Prefab_3" })
                    paths.Add(sound.Element(variant)?.Value ?? "");
            foreach (XElement name in doc.Descendants("_SoundName"))
                paths.Add(name.Value);
            foreach (XElement row in doc.Descendants("HitSoundData"))
                foreach (string column in HitColumns)
                    paths.Add(row.Element(column)?.Value ?? "");
        }
        foreach (string file in Directory.EnumerateFiles(Path.Combine(TestFolders.Solution(), "src"), "*.cs", SearchOption.AllDirectories))
            foreach (Match m in CodePath.Matches(File.ReadAllText(file)))
                paths.Add(m.Groups[1].Value);
        paths.RemoveWhere(p => p.Trim().Length == 0);
        return paths;
    }


    /// <summary>The samples (-1..1) of a 16-bit mono WAVE file as the builder writes them.</summary>
    private static float[] Samples(byte[] wav)
    {
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(16, BitConverter.ToInt16(wav, 34));
        var s = new float[(wav.Length - 44) / 2];
        for (int i = 0; i < s.Length; i++)
            s[i] = BitConverter.ToInt16(wav, 44 + i * 2) / 32768f;
        return s;
    }
}
