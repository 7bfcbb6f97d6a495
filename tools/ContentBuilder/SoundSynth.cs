// Writes the game's sounds: short effects and looping music made from sine voices, noise and
// envelopes, as 16-bit mono PCM WAVE files under <out>/Sound, and the battle's sounds the content
// and the code name by path, each where its path resolves (SoundSynth.Battle.cs). Deterministic: the same build writes
// the same bytes, and an unchanged file is not rewritten.
using System.Buffers.Binary;

namespace Vorlinge.ContentBuilder;

public static partial class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>
    /// Writes every sound: the catalogue's, and with the content folder given, every battle sound it
    /// and the code beside it name by path. Returns the files written (unchanged ones are not counted).
    /// </summary>
    public static int WriteAll(string outputRoot, Action<string>? written = null, string? contentRoot = null)
    {
        IEnumerable<(string File, float[] Samples)> sounds = All().Select(s => (Path.Combine("Sound", s.Path), s.Samples));
        if (contentRoot != null)
            sounds = sounds.Concat(BattleSounds(contentRoot));
        int count = 0;
        foreach (var (path, samples) in sounds)
        {
            string file = Path.Combine(outputRoot, path);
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
        "ArenaRankDown",
        "ArenaRankUP_Changed",
        "ArenaRankUP_Ready",
        "ArenaRankUP_Rollover",
        "ArenaRankUP_Stamped",
        "ArenaSeason_End",
        "ArenaSeason_Reward_EndSeason",
        "ArenaSeason_Reward_GainReward",
        "ArenaSeason_Reward_GainTrophy",
        "ArenaSeason_Reward_Open",
        "ArenaSeason_Reward_SlideEndSeason",
        "ArenaSeason_Reward_SlideNextSeason",
        "BattleExhaust",
        "BattleLOSE",
        "BattlePsss_Reward_GainPassPoint",
        "BattleStart",
        "BattleTimeEND",
        "BattleWIN",
        "ButtonInactive",
        "CardLevelUP_Card",
        "CardLevelUP_CountingLoop",
        "CardLevelUP_LevelToLevel",
        "CardLevelUP_PopUP",
        "CardLevelUP_Start",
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
        "Double_Token_GainReward",
        "DragonKnight_Dragon_Debuff",
        "EquipRuneSet_Complete",
        "ExtraUP_Card_Open",
        "ExtraUP_Start",
        "ExtraUP_Stats_Slot",
        "ExtraUP_Stats_Slot_Chosen",
        "ForgeRuneEnchant",
        "ForgeRunePowerUP_Complete",
        "ForgeRunePowerUP_Start",
        "Forge_Rune_Enchant_Reset",
        "Forge_Rune_Make_Best",
        "Forge_Rune_Make_Common",
        "Forge_Rune_Reappraisal_Opt_Common",
        "Forge_Rune_Reappraisal_Opt_Hero",
        "Forge_Rune_Reappraisal_Opt_Legend",
        "Forge_Rune_Reappraisal_Opt_Start",
        "GetReward_Ancient_Crystal",
        "GetReward_Ancient_Scroll",
        "GetReward_Box",
        "GetReward_Card",
        "GetReward_Crystal",
        "GetReward_EXP",
        "GetReward_Honor_Medal",
        "GetReward_Jewelry",
        "GetReward_Legend_Skillstone_Piece",
        "GuildBattle_LeagueStart",
        "GuildBattle_RewardSTAR",
        "Guild_Join",
        "Mailbox_Legend_Rune",
        "NpcChapter_Open",
        "RewardSTAR",
        "RuneSelect",
        "ShopSelectSummonPack",
        "SkillCardUsed",
        "SkillCounter",
        "Skill_DiceMagician_7",
        "Skill_DiceMagician_7_over",
        "Skill_DiceMagician_7_under",
        "SummonCard_Count_Stamp",
        "SummonCard_CountingLoop",
        "SummonCard_Open_Common_Start",
        "SummonCard_Open_Epic_Start",
        "SummonCard_Open_Legend_Start",
        "SummonCard_Open_Low",
        "SummonCard_Open_SkillStone_Convert",
        "SummonCard_Open_SkillStone_Start",
        "SummonCard_Open_SkillStone_Start_Over",
        "SummonPack_Open_Complete",
        "SummonPack_Open_Start",
        "TrophyRewardPopUP",
        "TutorialChapter_Open",
        "UI_Alarm_Progress_Mission_Complete",
        "UI_Alarm_Progress_Mission_Gauge",
        "UI_BattlePass_Skip",
        "UI_Battle_Stamp_Grade",
        "UI_Battle_Stamp_Lose",
        "UI_Battle_Stamp_Trophy",
        "UI_Battle_Stamp_Win",
        "UI_Possessov_Effect_LevelUp",
        "UI_Rune_Equip_Complete_Set_inMonster",
        "WorldTournament_BanComplet",
        "WorldTournament_BanStart",
        "WorldTournament_CountDown",
        "WorldTournament_PickComplet",
        "WorldTournament_PicktStart",
        // Last, so the members of its family listed before it keep their pitch.
        "Emoticon",
    ];

    // A name with a sound of its own keeps it; the rest take their family's recipe, so sounds of
    // one kind are alike. Within a family each member steps up a whole tone from the one before
    // it in the list, and every fifth member also plays longer, so no two effects sound the same.
    static float[] ForName(string name)
    {
        if (Own(name) is { } own)
            return own;
        Family family = FamilyOf(name);
        int k = 0;
        foreach (string other in NamedEffects)
        {
            if (other == name)
                break;
            if (FamilyOf(other) == family)
                k++;
        }
        float lift = MathF.Pow(2f, (k % 5) * 2 / 12f);
        float stretch = 1f + 0.3f * (k / 5);
        bool high = name.Contains("Legend", StringComparison.Ordinal) || name.Contains("Best", StringComparison.Ordinal)
            || name.Contains("Epic", StringComparison.Ordinal) || name.Contains("Hero", StringComparison.Ordinal);
        float grade = high ? 1.5f : 1f;
        return family switch
        {
            Family.Inactive => Blip(220f / lift, 180f / lift, 0.09f * stretch),
            Family.Count => Blip(1760f * lift, 1975.5f * lift, 0.03f * stretch),
            Family.Select => Blip(1046.5f * lift, 1396.9f * lift, 0.05f * stretch),
            Family.Start => Sweep(261.63f * lift * grade, 1046.5f * lift * grade, 0.3f * stretch),
            Family.Rise => Arpeggio([392f * lift, 493.88f * lift, 587.33f * lift, 783.99f * lift], 0.07f * stretch),
            Family.Open => Arpeggio([523.25f * lift * grade, 783.99f * lift * grade, 1046.5f * lift * grade], 0.08f * stretch),
            // Rewards, completions, notices and the rest: a short bright chime.
            _ => Arpeggio([659.25f * lift * grade, 987.77f * lift * grade], 0.07f * stretch),
        };
    }

    private enum Family { Inactive, Count, Select, Start, Rise, Open, Chime }

    private static Family FamilyOf(string name)
    {
        bool Has(string part) => name.Contains(part, StringComparison.Ordinal);
        if (Has("Inactive"))
            return Family.Inactive;
        if (Has("Count") || Has("Gauge"))
            return Family.Count;
        if (Has("Select") || Has("Set") || Has("Slot"))
            return Family.Select;
        if (Has("Start") || Has("Matching") || Has("Used") || Has("Counter"))
            return Family.Start;
        if (Has("LevelUP") || Has("PowerUP") || Has("LevelUp") || Has("Enchant") || Has("Win"))
            return Family.Rise;
        if (Has("Open") || Has("Unlock") || Has("Join"))
            return Family.Open;
        return Family.Chime;
    }

    // The effects whose use asks for a sound of their own: a result's fanfare, a stamp's thud, a
    // slide's whoosh, a warning's pulses, a pickup's tick. Pickups are the currency flights' and
    // sound at the catalogue's quieter pickup volume.
    private static float[]? Own(string name) => name switch
    {
        // An emoticon's voice: a quick rising pair of notes.
        "Emoticon" => Join(Blip(880f, 1174.66f, 0.06f), Blip(1174.66f, 1567.98f, 0.08f)),
        "BattleWIN" => Fanfare([523.25f, 659.25f, 783.99f, 1046.5f], 0.12f, 0.8f),
        "BattleLOSE" => Fanfare([392f, 349.23f, 311.13f, 261.63f], 0.2f, 0.6f),
        "UI_Battle_Stamp_Win" => Hit(0.2f, seed: 31, pitch: 170f),
        "UI_Battle_Stamp_Lose" => Hit(0.26f, seed: 37, pitch: 90f),
        "UI_Battle_Stamp_Grade" => Hit(0.2f, seed: 41, pitch: 130f),
        "UI_Battle_Stamp_Trophy" => Hit(0.18f, seed: 43, pitch: 200f),
        "ArenaRankUP_Stamped" => Hit(0.24f, seed: 47, pitch: 110f),
        "WorldTournament_BanComplet" => Hit(0.22f, seed: 67, pitch: 120f),
        "SummonCard_Count_Stamp" => Hit(0.16f, seed: 73, pitch: 150f),
        // A count's run of ticks, as long as the count runs; whole tick periods, so a replay joins on.
        "CardLevelUP_CountingLoop" => Ticks(1760f, 2349.3f, 8, 0.04f),
        "SummonCard_CountingLoop" => Ticks(1568f, 2093f, 10, 0.045f),
        "RewardSTAR" => Arpeggio([1318.5f, 1760f, 2637f], 0.05f),
        "Double_Token_GainReward" => Join(Blip(1396.9f, 1864.7f, 0.05f), Blip(1864.7f, 2489f, 0.06f)),
        "BattleExhaust" => Pulses(440f, 2, 0.09f, 0.06f),
        "BattleTimeEND" => Pulses(261.63f, 3, 0.14f, 0.04f),
        "ArenaRankDown" => Sweep(783.99f, 261.63f, 0.5f),
        "ArenaRankUP_Ready" => Sweep(196f, 783.99f, 0.4f),
        "ArenaRankUP_Changed" => Fanfare([587.33f, 739.99f, 880f, 1174.66f], 0.08f, 0.4f),
        "ArenaRankUP_Rollover" => Whoosh(0.35f, seed: 53, rising: true),
        "ArenaSeason_End" => Fanfare([392f, 493.88f, 587.33f], 0.15f, 0.7f),
        "ArenaSeason_Reward_Open" => Arpeggio([523.25f, 698.46f, 880f, 1046.5f], 0.07f),
        "ArenaSeason_Reward_SlideEndSeason" => Whoosh(0.3f, seed: 59, rising: false),
        "ArenaSeason_Reward_SlideNextSeason" => Whoosh(0.3f, seed: 61, rising: true),
        "ArenaSeason_Reward_EndSeason" => Arpeggio([659.25f, 830.61f, 987.77f, 1318.5f], 0.09f),
        "ArenaSeason_Reward_GainTrophy" => Blip(1174.66f, 1760f, 0.08f),
        "ArenaSeason_Reward_GainReward" => Blip(1318.5f, 1975.5f, 0.06f),
        "GetReward_Ancient_Crystal" => Arpeggio([1661.2f, 2217.5f], 0.04f),
        "GetReward_Ancient_Scroll" => Blip(783.99f, 1046.5f, 0.07f),
        "GetReward_Honor_Medal" => Blip(1244.5f, 1661.2f, 0.06f),
        "GetReward_Legend_Skillstone_Piece" => Blip(1864.7f, 2793.8f, 0.05f),
        "GetReward_Jewelry" => Arpeggio([1975.5f, 2637f], 0.035f),
        "GetReward_Crystal" => Arpeggio([1046.5f, 1318.5f, 1568f, 2093f], 0.06f),
        "WorldTournament_BanStart" => Sweep(220f, 659.25f, 0.35f),
        "WorldTournament_PicktStart" => Sweep(392f, 1174.66f, 0.35f),
        "WorldTournament_PickComplet" => Arpeggio([783.99f, 1174.66f], 0.08f),
        "UI_Rune_Equip_Complete_Set_inMonster" => Arpeggio([880f, 1108.73f, 1318.5f], 0.06f),
        "TutorialChapter_Open" => Arpeggio([440f, 554.37f, 659.25f, 880f], 0.1f),
        "CardLevelUP_Start" => Sweep(293.66f, 1174.66f, 0.4f),
        "Forge_Rune_Enchant_Reset" => Sweep(1046.5f, 349.23f, 0.35f),
        "SummonCard_Open_SkillStone_Start" => Sweep(349.23f, 1396.9f, 0.3f),
        "SummonCard_Open_SkillStone_Start_Over" => Join(Sweep(523.25f, 2093f, 0.3f), Arpeggio([2093f, 2637f], 0.05f)),
        "DragonKnight_Dragon_Debuff" => Growl(0.6f, seed: 71),
        "Skill_DiceMagician_7" => Fanfare([783.99f, 987.77f, 1174.66f, 1568f], 0.06f, 0.3f),
        "Skill_DiceMagician_7_under" => Arpeggio([493.88f, 392f], 0.1f),
        "Skill_DiceMagician_7_over" => Pulses(196f, 2, 0.1f, 0.05f),
        _ => null,
    };

    /// <summary>The notes one after another, then held together as a chord that rings out.</summary>
    private static float[] Fanfare(float[] notes, float noteSeconds, float holdSeconds)
    {
        int per = (int)(noteSeconds * SampleRate);
        int hold = (int)(holdSeconds * SampleRate);
        int chordAt = per * notes.Length;
        var s = new float[chordAt + hold];
        for (int n = 0; n < notes.Length; n++)
        {
            AddTone(s, n * per, notes[n], per * 2, 0.26f);
            AddTone(s, chordAt, notes[n], hold, 0.7f / notes.Length);
        }
        return s;
    }

    /// <summary>Short ticks at an even period, each a little higher than the one before, for a running count.</summary>
    private static float[] Ticks(float from, float to, int count, float periodSeconds)
    {
        int period = (int)(periodSeconds * SampleRate);
        var s = new float[period * count];
        for (int n = 0; n < count; n++)
        {
            float[] tick = Blip(from + (to - from) * n / Math.Max(1, count - 1), to, 0.02f);
            Array.Copy(tick, 0, s, n * period, Math.Min(tick.Length, period));
        }
        return s;
    }

    /// <summary>Beeps of one pitch with gaps between, for warnings.</summary>
    private static float[] Pulses(float frequency, int count, float onSeconds, float gapSeconds)
    {
        int on = (int)(onSeconds * SampleRate);
        int step = on + (int)(gapSeconds * SampleRate);
        var s = new float[step * (count - 1) + on];
        for (int p = 0; p < count; p++)
            for (int i = 0; i < on; i++)
            {
                double t = (double)i / SampleRate;
                // Odd harmonics give the beep a reedy, alarm-like edge.
                float v = (float)(Math.Sin(2 * Math.PI * frequency * t) + 0.33 * Math.Sin(6 * Math.PI * frequency * t) + 0.2 * Math.Sin(10 * Math.PI * frequency * t));
                s[p * step + i] = 0.3f * v * Envelope(i, on, 0.005f);
            }
        return s;
    }

    /// <summary>Noise through a low-pass that opens (or closes) over the sound, swelling and fading: a slide.</summary>
    private static float[] Whoosh(float seconds, uint seed, bool rising)
    {
        var s = new float[(int)(seconds * SampleRate)];
        uint state = seed;
        float low = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / s.Length;
            float cut = 0.02f + 0.25f * (rising ? t : 1f - t);
            low += (Noise(ref state) - low) * cut;
            s[i] = 0.9f * low * MathF.Sin(MathF.PI * t);
        }
        return s;
    }

    /// <summary>A low falling tone roughened by noise, for a menacing battle cue.</summary>
    private static float[] Growl(float seconds, uint seed) => Growl(seconds, seed, 165f, 75f);

    /// <summary>A low tone gliding from one pitch to another, roughened by noise and dying away: a beast's voice.</summary>
    private static float[] Growl(float seconds, uint seed, float from, float to)
    {
        var s = new float[(int)(seconds * SampleRate)];
        uint state = seed;
        double phase = 0;
        float low = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / s.Length;
            phase += 2 * Math.PI * (from + (to - from) * t) / SampleRate;
            low += (Noise(ref state) - low) * 0.08f;
            float rough = 1f + 0.5f * MathF.Sin(2 * MathF.PI * 28f * i / SampleRate);
            s[i] = (0.45f * (float)Math.Sin(phase) * rough + 0.6f * low) * MathF.Exp(-1.5f * t) * Envelope(i, s.Length, 0.01f);
        }
        return s;
    }

    /// <summary>
    /// A click: a pitch glide with a fast attack and an exponential tail. Buzzing, it glides by a
    /// constant ratio with odd harmonics over a sharper attack: a zap.
    /// </summary>
    private static float[] Blip(float from, float to, float seconds, bool buzz = false)
    {
        var s = new float[(int)(seconds * SampleRate)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / s.Length;
            phase += 2 * Math.PI * (buzz ? from * MathF.Pow(to / from, t) : from + (to - from) * t) / SampleRate;
            float v = buzz ? (float)(Math.Sin(phase) + 0.4 * Math.Sin(3 * phase) + 0.2 * Math.Sin(5 * phase)) : (float)Math.Sin(phase);
            s[i] = 0.5f * v * Envelope(i, s.Length, buzz ? 0.002f : 0.004f) * MathF.Exp(-4f * t);
        }
        return s;
    }

    /// <summary>A thud: low sine drop from the pitch under a burst of decaying noise; a stamp is one too.</summary>
    private static float[] Hit(float seconds, uint seed, float pitch = 140f)
    {
        var s = new float[(int)(seconds * SampleRate)];
        uint state = seed;
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / s.Length;
            phase += 2 * Math.PI * (pitch - 90f * pitch / 140f * t) / SampleRate;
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
