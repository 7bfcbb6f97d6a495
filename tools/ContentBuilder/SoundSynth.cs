// Writes the game's sounds: short effects and looping music made from sine voices, noise and
// envelopes, as 16-bit mono PCM WAVE files under <out>/Sound. Deterministic: the same build writes
// the same bytes, and an unchanged file is not rewritten.
using System.Buffers.Binary;

namespace Vorlinge.ContentBuilder;

public static class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>Writes every sound; returns the files written (unchanged ones are not counted).</summary>
    public static int WriteAll(string outputRoot, Action<string>? written = null)
    {
        int count = 0;
        foreach (var (path, samples) in All())
        {
            string file = Path.Combine(outputRoot, "Sound", path);
            byte[] bytes = Wav(samples);
            if (File.Exists(file) && File.ReadAllBytes(file).AsSpan().SequenceEqual(bytes))
                continue;
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, bytes);
            written?.Invoke(file);
            count++;
        }
        return count;
    }

    /// <summary>Relative file names under Sound/ with their samples (-1..1).</summary>
    public static IEnumerable<(string Path, float[] Samples)> All()
    {
        yield return ("FX/Button.wav", Blip(880f, 1320f, 0.07f));
        yield return ("FX/BackButton.wav", Blip(660f, 440f, 0.08f));
        yield return ("FX/FilterList_Select.wav", Blip(1175f, 1568f, 0.05f));
        yield return ("FX/Hit.wav", Hit(0.18f, seed: 7));
        yield return ("FX/Skill.wav", Sweep(330f, 1320f, 0.45f));
        yield return ("FX/Reward.wav", Arpeggio([523.25f, 659.25f, 783.99f, 1046.5f], 0.09f));
        yield return ("FX/InnQuest_Complete.wav", Arpeggio([392f, 523.25f, 659.25f, 783.99f], 0.11f));
        yield return ("FX/InnQuest_Failed.wav", Arpeggio([392f, 349.23f, 293.66f], 0.14f));
        yield return ("FX/InnQuest_Get_Item.wav", Blip(987.77f, 1318.5f, 0.06f));
        yield return ("FX/SummonBox_Open_Start.wav", Hit(0.22f, seed: 23));
        yield return ("FX/SummonBox_Open_Complete.wav", Sweep(392f, 1568f, 0.5f));
        yield return ("FX/Guild_Attendance.wav", Arpeggio([587.33f, 783.99f, 1174.66f], 0.08f));
        yield return ("FX/GetReward_Guild_Coin.wav", Blip(1567.98f, 2093f, 0.05f));
        yield return ("FX/ShopSelectManaStone.wav", Arpeggio([1318.5f, 1975.5f], 0.05f));
        yield return ("FX/ShopSelectSkin.wav", Sweep(523.25f, 1046.5f, 0.22f));
        foreach (string name in NamedEffects)
            yield return ($"FX/{name}.wav", ForName(name));
        yield return ("Music/Title.wav", Loop([261.63f, 329.63f, 392f, 329.63f], [130.81f, 110f, 87.31f, 98f], 0.5f, 8));
        yield return ("Music/Lobby.wav", Loop([392f, 493.88f, 587.33f, 493.88f], [196f, 164.81f, 130.81f, 146.83f], 0.4f, 8));
        yield return ("Music/Battle.wav", Loop([220f, 261.63f, 329.63f, 392f], [110f, 110f, 87.31f, 98f], 0.25f, 16));
        yield return ("Music/Ambience.wav", Wind(4f, seed: 11));
    }

    /// <summary>The effects the pages play by name, each made by its family's recipe below.</summary>
    public static readonly string[] NamedEffects =
    [
        "AccountLevelUP",
        "Announcemen_Open_count",
        "ArenaMatching",
        "BattlePsss_Reward_GainPassPoint",
        "BattleStart",
        "ButtonInactive",
        "CardLevelUP_Card",
        "CardLevelUP_CountingLoop",
        "CardLevelUP_LevelToLevel",
        "CardLevelUP_PopUP",
        "Colosseum_Card_Select",
        "Colosseum_Card_Select_Noti",
        "Colosseum_Count_Win",
        "Colosseum_Reward_Box",
        "Colosseum_SkillStone_Select",
        "ContentsOpen_PopUP",
        "ContentsOpen_Unlock",
        "DailyEventReward",
        "DeckCardSelect",
        "DeckCardSet",
        "EquipRuneSet_Complete",
        "ExtraUP_Card_Open",
        "ExtraUP_Start",
        "ExtraUP_Stats_Slot",
        "ExtraUP_Stats_Slot_Chosen",
        "ForgeRuneEnchant",
        "ForgeRunePowerUP_Complete",
        "ForgeRunePowerUP_Start",
        "Forge_Rune_Make_Best",
        "Forge_Rune_Make_Common",
        "Forge_Rune_Reappraisal_Opt_Common",
        "Forge_Rune_Reappraisal_Opt_Hero",
        "Forge_Rune_Reappraisal_Opt_Legend",
        "Forge_Rune_Reappraisal_Opt_Start",
        "GetReward_Box",
        "GetReward_Card",
        "GetReward_EXP",
        "GuildBattle_LeagueStart",
        "GuildBattle_RewardSTAR",
        "Guild_Join",
        "Mailbox_Legend_Rune",
        "NpcChapter_Open",
        "RuneSelect",
        "ShopSelectSummonPack",
        "SkillCardUsed",
        "SkillCounter",
        "SummonCard_Count_Stamp",
        "SummonCard_CountingLoop",
        "SummonCard_Open_Common_Start",
        "SummonCard_Open_Epic_Start",
        "SummonCard_Open_Legend_Start",
        "SummonCard_Open_Low",
        "SummonCard_Open_SkillStone_Convert",
        "SummonPack_Open_Complete",
        "SummonPack_Open_Start",
        "TrophyRewardPopUP",
        "UI_Alarm_Progress_Mission_Complete",
        "UI_Alarm_Progress_Mission_Gauge",
        "UI_BattlePass_Skip",
        "UI_Possessov_Effect_LevelUp",
        "WorldTournament_CountDown",
    ];

    // One recipe per family of names, so sounds of one kind are alike; a name's own hash moves
    // the pitch a little within its family, so two effects of one kind are still told apart.
    static float[] ForName(string name)
    {
        uint h = 2166136261;
        foreach (char c in name)
            h = (h ^ c) * 16777619;
        float lift = 1f + (h % 7) / 24f;
        bool high = name.Contains("Legend", StringComparison.Ordinal) || name.Contains("Best", StringComparison.Ordinal)
            || name.Contains("Epic", StringComparison.Ordinal) || name.Contains("Hero", StringComparison.Ordinal);
        float grade = high ? 1.5f : 1f;
        if (name.Contains("Inactive", StringComparison.Ordinal))
            return Blip(220f, 180f, 0.09f);
        if (name.Contains("Count", StringComparison.Ordinal) || name.Contains("Gauge", StringComparison.Ordinal))
            return Blip(1760f * lift, 1975.5f * lift, 0.03f);
        if (name.Contains("Select", StringComparison.Ordinal) || name.Contains("Set", StringComparison.Ordinal) || name.Contains("Slot", StringComparison.Ordinal))
            return Blip(1046.5f * lift, 1396.9f * lift, 0.05f);
        if (name.Contains("Start", StringComparison.Ordinal) || name.Contains("Matching", StringComparison.Ordinal) || name.Contains("Used", StringComparison.Ordinal)
            || name.Contains("Counter", StringComparison.Ordinal))
            return Sweep(261.63f * lift * grade, 1046.5f * lift * grade, 0.3f);
        if (name.Contains("LevelUP", StringComparison.Ordinal) || name.Contains("PowerUP", StringComparison.Ordinal) || name.Contains("LevelUp", StringComparison.Ordinal)
            || name.Contains("Enchant", StringComparison.Ordinal) || name.Contains("Win", StringComparison.Ordinal))
            return Arpeggio([392f * lift, 493.88f * lift, 587.33f * lift, 783.99f * lift], 0.07f);
        if (name.Contains("Open", StringComparison.Ordinal) || name.Contains("Unlock", StringComparison.Ordinal) || name.Contains("Join", StringComparison.Ordinal))
            return Arpeggio([523.25f * lift * grade, 783.99f * lift * grade, 1046.5f * lift * grade], 0.08f);
        // Rewards, completions, notices and the rest: a short bright chime.
        return Arpeggio([659.25f * lift * grade, 987.77f * lift * grade], 0.07f);
    }

    /// <summary>A click: a pitch glide with a fast attack and an exponential tail.</summary>
    private static float[] Blip(float from, float to, float seconds)
    {
        var s = new float[(int)(seconds * SampleRate)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / s.Length;
            phase += 2 * Math.PI * (from + (to - from) * t) / SampleRate;
            s[i] = 0.5f * (float)Math.Sin(phase) * Envelope(i, s.Length, 0.004f) * MathF.Exp(-4f * t);
        }
        return s;
    }

    /// <summary>A thud: low sine drop under a burst of decaying noise.</summary>
    private static float[] Hit(float seconds, uint seed)
    {
        var s = new float[(int)(seconds * SampleRate)];
        uint state = seed;
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / s.Length;
            phase += 2 * Math.PI * (140f - 90f * t) / SampleRate;
            float noise = Noise(ref state);
            s[i] = (0.55f * (float)Math.Sin(phase) + 0.35f * noise * MathF.Exp(-12f * t)) * MathF.Exp(-5f * t) * Envelope(i, s.Length, 0.002f);
        }
        return s;
    }

    /// <summary>A rising sweep with a shimmer, for skills.</summary>
    private static float[] Sweep(float from, float to, float seconds)
    {
        var s = new float[(int)(seconds * SampleRate)];
        double phase = 0, shimmer = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / s.Length;
            float f = from * MathF.Pow(to / from, t);
            phase += 2 * Math.PI * f / SampleRate;
            shimmer += 2 * Math.PI * f * 1.5 / SampleRate;
            s[i] = (0.4f * (float)Math.Sin(phase) + 0.15f * (float)Math.Sin(shimmer)) * Envelope(i, s.Length, 0.02f);
        }
        return s;
    }

    private static float[] Arpeggio(float[] notes, float noteSeconds)
    {
        int per = (int)(noteSeconds * SampleRate);
        var s = new float[per * notes.Length + per * 2];
        for (int n = 0; n < notes.Length; n++)
            AddTone(s, n * per, notes[n], per * 3, 0.3f);
        return s;
    }

    /// <summary>
    /// A loop of bars: a bass note and a four-step melody per bar, so the end leads back into the
    /// start; whole bars keep the join seamless.
    /// </summary>
    private static float[] Loop(float[] melody, float[] bass, float stepSeconds, int bars)
    {
        int step = (int)(stepSeconds * SampleRate);
        int barLength = step * melody.Length;
        var s = new float[barLength * bars];
        for (int bar = 0; bar < bars; bar++)
        {
            int at = bar * barLength;
            AddTone(s, at, bass[bar % bass.Length], barLength, 0.22f);
            for (int k = 0; k < melody.Length; k++)
            {
                // Every second bar lifts the melody an octave on its last step, so the loop does not drone.
                float f = melody[k] * (bar % 2 == 1 && k == melody.Length - 1 ? 2f : 1f);
                AddTone(s, at + k * step, f, step, 0.16f);
            }
        }
        return s;
    }

    /// <summary>Soft filtered noise for the ambience bed.</summary>
    private static float[] Wind(float seconds, uint seed)
    {
        var s = new float[(int)(seconds * SampleRate)];
        uint state = seed;
        float low = 0;
        for (int i = 0; i < s.Length; i++)
        {
            low += (Noise(ref state) - low) * 0.02f;
            float swell = 0.6f + 0.4f * MathF.Sin(2 * MathF.PI * i / s.Length);
            s[i] = low * 1.8f * swell;
        }
        return s;
    }

    private static void AddTone(float[] s, int start, float frequency, int length, float level)
    {
        for (int i = 0; i < length && start + i < s.Length; i++)
        {
            double t = (double)i / SampleRate;
            float v = (float)(Math.Sin(2 * Math.PI * frequency * t) + 0.3 * Math.Sin(4 * Math.PI * frequency * t));
            s[start + i] += level * v * Envelope(i, length, 0.01f) * MathF.Exp(-1.5f * i / length);
        }
    }

    /// <summary>A linear attack of the given seconds and a release over the last tenth.</summary>
    private static float Envelope(int i, int length, float attackSeconds)
    {
        float attack = Math.Max(1, attackSeconds * SampleRate);
        float release = Math.Max(1, length * 0.1f);
        return Math.Min(1f, Math.Min(i / attack, (length - i) / release));
    }

    private static float Noise(ref uint state)
    {
        state = state * 1664525u + 1013904223u;
        return (state >> 8) / (float)(1 << 23) - 1f;
    }

    /// <summary>16-bit mono PCM WAVE bytes of the samples, clipped to -1..1.</summary>
    public static byte[] Wav(float[] samples)
    {
        int dataBytes = samples.Length * 2;
        var b = new byte[44 + dataBytes];
        "RIFF"u8.CopyTo(b);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(b.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(28), SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), 16);
        "data"u8.CopyTo(b.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            short v = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(44 + i * 2), v);
        }
        return b;
    }
}
