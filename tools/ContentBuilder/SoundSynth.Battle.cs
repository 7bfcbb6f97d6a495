// The battle's sounds by path: every sound path the content's tables and unit files name, and the
// ones the code's battle cues spell out, made at the file the sound manager resolves the path to.
// The list is read from the content at each build, so a new unit's sounds are made without anyone
// writing them down. Each is shaped by the words of its name (a swing swishes, a magic hit zaps, a
// heavy hit thuds, a boss's intro roars) and kept short and quiet: many sound at once in a battle.
using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;
using Vorlinge.App.Sound;

namespace Vorlinge.ContentBuilder;

public static partial class SoundSynth
{
    /// <summary>The loudest sample of a battle sound: a crowded fight sums dozens of them.</summary>
    public const float BattlePeak = 0.45f;

    /// <summary>The hit sound table's columns, one path per kind of hit.</summary>
    private static readonly string[] HitSoundColumns = ["_Glancing", "_Normal", "_Crushing", "_Critical"];

    // A string literal of the code naming a unit sound by content path (no extension, not a folder).
    [GeneratedRegex(@"""((?:Sound/SE_|Sounds/)[^""\s]*[^""\s/])""")]
    private static partial Regex CodeSoundPath();

    /// <summary>The battle sounds to write: each path's file (relative to the output) and its samples.</summary>
    public static IEnumerable<(string File, float[] Samples)> BattleSounds(string contentRoot)
    {
        foreach (string path in PlayedPaths(contentRoot))
            yield return (SoundManager.SoundFile(path), ForPath(path));
    }

    /// <summary>
    /// Every sound path the battle can play: each unit sound's variants and each skill effect's sound
    /// in the game tables and unit files, the hit sound table's paths, and the code's battle cues.
    /// The code is read from the source folder beside the content when there is one.
    /// </summary>
    public static SortedSet<string> PlayedPaths(string contentRoot)
    {
        var paths = new SortedSet<string>(StringComparer.Ordinal);
        string xmls = Path.Combine(contentRoot, "Xmls");
        if (Directory.Exists(xmls))
            foreach (string file in Directory.EnumerateFiles(xmls, "*.xml", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
                paths.UnionWith(PathsOf(file));
        string src = Path.Combine(contentRoot, "..", "src");
        if (Directory.Exists(src))
            foreach (string file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                    || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
                    continue;
                foreach (string line in File.ReadLines(file))
                    if (!line.TrimStart().StartsWith("//", StringComparison.Ordinal))
                        foreach (Match m in CodeSoundPath().Matches(line))
                            paths.Add(m.Groups[1].Value);
            }
        return paths;
    }

    // A file that does not read is left to the table conversion, which reports it; its sounds are not made.
    private static IEnumerable<string> PathsOf(string file)
    {
        string text = File.ReadAllText(file);
        if (!text.Contains("<_Sound", StringComparison.Ordinal) && !text.Contains("<HitSoundData", StringComparison.Ordinal))
            return [];
        XDocument doc;
        try
        {
            doc = XDocument.Parse(text);
        }
        catch (XmlException)
        {
            return [];
        }
        IEnumerable<XElement> named = doc.Descendants("_Sound").SelectMany(s => s.Elements().Where(e => e.Name.LocalName.StartsWith("_Prefab", StringComparison.Ordinal)))
            .Concat(doc.Descendants("_SoundName"))
            .Concat(doc.Descendants("HitSoundData").SelectMany(row => HitSoundColumns.SelectMany(c => row.Elements(c))));
        return named.Select(e => e.Value.Trim()).Where(v => v.Length > 0).ToList();
    }

    /// <summary>The sound of a path, by the words of its name and the element it starts with.</summary>
    private static float[] ForPath(string path)
    {
        string name = Path.GetFileName(path).ToLowerInvariant();
        bool Has(string word) => name.Contains(word, StringComparison.Ordinal);
        // The path's own seed and a small detune of it, so sounds of one recipe never share bytes.
        uint seed = StableHash.Of(path);
        float detune = 1f + (seed % 11) * 0.015f;
        float tint = ElementPitch(name) * detune;
        float[] s =
            Has("grrr") || Has("roar") ? Growl(0.7f, seed, 150f * detune, 70f)
            : Has("howl") ? Join(Growl(0.25f, seed, 110f * detune, 180f), Growl(0.5f, seed + 1, 180f * detune, 80f))
            : Has("flap") ? Join(Whoosh(0.12f, seed, rising: false), Whoosh(0.12f, seed + 1, rising: false), Whoosh(0.12f, seed + 2, rising: false))
            : Has("landing") ? Hit(0.4f, seed, pitch: 65f * detune)
            : Has("explosion") ? Mix(Hit(0.45f, seed, pitch: 60f * detune), Whoosh(0.45f, seed + 1, rising: false))
            : Has("fall") ? Join(Sweep(1400f * detune, 500f, 0.25f), Hit(0.2f, seed, pitch: 110f))
            : Has("moon") ? Arpeggio([587.33f * detune, 739.99f * detune, 880f * detune, 1174.66f * detune], 0.08f)
            : Has("glance") ? Tick(2400f * detune, 0.05f, seed)
            : Has("magic") && Has("crit") ? Join(Zap(2400f * detune, 900f, 0.1f), Arpeggio([2093f, 2637f], 0.03f))
            : Has("magic") && Has("heavy") ? Mix(Zap(1200f * detune, 400f, 0.16f), Hit(0.16f, seed, pitch: 120f))
            : Has("magic") ? Zap(1800f * detune, 700f, 0.12f)
            : Has("crit") ? Mix(Hit(0.16f, seed, pitch: 220f * detune), Ring(2637f, 0.16f))
            : Has("heavy") ? Hit(0.22f, seed, pitch: 85f * detune)
            : Has("blade") ? Mix(Tick(3000f * detune, 0.08f, seed), Ring(1975.5f * detune, 0.1f))
            : Has("swing") ? Swish(0.14f, seed, tint)
            : Has("cast") ? Sweep(330f * tint, 990f * tint, 0.22f)
            : Has("skill_hit") ? ElementHit(name, 0.24f, seed, tint * 0.8f)
            : Has("hit") ? ElementHit(name, 0.14f, seed, tint)
            : Has("active") ? Sweep(262f * detune, 1046.5f * detune, 0.3f)
            : Hit(0.15f, seed, pitch: 120f * detune);
        return Quiet(s, BattlePeak);
    }

    // Each element has a register: light bright, wind airy, fire middling, water lower, dark lowest.
    private static float ElementPitch(string name) =>
        name.StartsWith("light", StringComparison.Ordinal) ? 1.5f
        : name.StartsWith("wind", StringComparison.Ordinal) ? 1.25f
        : name.StartsWith("water", StringComparison.Ordinal) ? 0.8f
        : name.StartsWith("dark", StringComparison.Ordinal) ? 0.6f
        : 1f;

    // A unit's hit in its element's colour: fire crackles, water splashes, wind whisks, light zaps, dark thuds.
    private static float[] ElementHit(string name, float seconds, uint seed, float tint) =>
        name.StartsWith("fire", StringComparison.Ordinal) ? Mix(Hit(seconds, seed, pitch: 140f * tint), Crackle(seconds, seed + 1))
        : name.StartsWith("water", StringComparison.Ordinal) ? Mix(Hit(seconds, seed, pitch: 120f * tint), Whoosh(seconds, seed + 1, rising: false))
        : name.StartsWith("wind", StringComparison.Ordinal) ? Mix(Swish(seconds, seed, tint), Tick(2000f * tint, seconds * 0.5f, seed + 1))
        : name.StartsWith("light", StringComparison.Ordinal) ? Mix(Zap(1500f * tint, 800f, seconds), Hit(seconds, seed, pitch: 160f))
        : Hit(seconds * 1.2f, seed, pitch: 120f * tint);

    /// <summary>A swish: noise through a band that opens and closes over the sound, higher with the tint.</summary>
    private static float[] Swish(float seconds, uint seed, float tint)
    {
        var s = new float[(int)(seconds * SampleRate)];
        uint state = seed;
        float low = 0, lower = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / s.Length;
            float cut = Math.Min(0.9f, (0.08f + 0.5f * MathF.Sin(MathF.PI * t)) * tint);
            low += (Noise(ref state) - low) * cut;
            lower += (low - lower) * 0.05f;
            // The band is the low-pass less its own slow part, so the swish has no rumble.
            s[i] = (low - lower) * MathF.Sin(MathF.PI * t);
        }
        return s;
    }

    /// <summary>A zap: a bright buzzy tone falling fast, for magic.</summary>
    private static float[] Zap(float from, float to, float seconds) => Blip(from, to, seconds, buzz: true);

    /// <summary>A tick: a very short burst of bright noise, for a glancing blow or a blade's bite.</summary>
    private static float[] Tick(float brightness, float seconds, uint seed)
    {
        var s = new float[(int)(seconds * SampleRate)];
        uint state = seed;
        float prev = 0;
        float keep = Math.Clamp(brightness / 4000f, 0.2f, 0.95f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / s.Length;
            float n = Noise(ref state);
            // The noise less part of the last sample: brighter the more is taken away.
            s[i] = (n - keep * prev) * MathF.Exp(-9f * t) * Envelope(i, s.Length, 0.001f);
            prev = n;
        }
        return s;
    }

    /// <summary>A metallic ring: two inharmonic partials decaying fast.</summary>
    private static float[] Ring(float frequency, float seconds)
    {
        var s = new float[(int)(seconds * SampleRate)];
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / SampleRate;
            float v = (float)(Math.Sin(2 * Math.PI * frequency * t) + 0.6 * Math.Sin(2 * Math.PI * frequency * 2.76 * t));
            s[i] = 0.25f * v * MathF.Exp(-7f * i / s.Length) * Envelope(i, s.Length, 0.001f);
        }
        return s;
    }

    /// <summary>Sparse random pops over the sound's length, as of burning wood.</summary>
    private static float[] Crackle(float seconds, uint seed)
    {
        var s = new float[(int)(seconds * SampleRate)];
        uint state = seed;
        for (int i = 0; i < s.Length; i++)
        {
            float n = Noise(ref state);
            if (n > 0.97f)
                for (int k = 0; k < 40 && i + k < s.Length; k++)
                    s[i + k] += 0.5f * Noise(ref state) * MathF.Exp(-k / 8f);
        }
        return s;
    }

    private static float[] Join(params float[][] parts) => [.. parts.SelectMany(p => p)];

    /// <summary>The sounds laid over each other from their start, as long as the longest.</summary>
    private static float[] Mix(float[] a, float[] b)
    {
        var s = new float[Math.Max(a.Length, b.Length)];
        for (int i = 0; i < s.Length; i++)
            s[i] = (i < a.Length ? a[i] : 0) + (i < b.Length ? b[i] : 0);
        return s;
    }

    /// <summary>The sound scaled so its loudest sample is the peak.</summary>
    private static float[] Quiet(float[] s, float peak)
    {
        float max = 0;
        foreach (float v in s)
            max = Math.Max(max, Math.Abs(v));
        if (max > 0)
            for (int i = 0; i < s.Length; i++)
                s[i] *= peak / max;
        return s;
    }
}
