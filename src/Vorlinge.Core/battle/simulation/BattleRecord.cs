// A headless battle as a small JSON file: the mode, the seed, the two decks by content ids (and a
// co-op boss's), a campaign stage's kind and chapter difficulty, the frame limit and scripted card uses by frame. A recorded battle is the same
// file with the uses that were played and the final frame and hash it reached, so a replay can be checked.
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vorlinge.Battle.Simulation;

public sealed class BattleRecord
{
    /// <summary>Battles longer than this are refused; a battle at 30 frames a second is over well before.</summary>
    public const int MaxFrameLimit = 30 * 60 * 60;

    public const int DefaultFrameLimit = 30 * 60 * 4;

    /// <summary>The battle modes that simulate offline with no relay and no server.</summary>
    public static readonly GAME_MODE[] HeadlessModes = [GAME_MODE.NPC, GAME_MODE.PRACTICE, GAME_MODE.TEST];

    static readonly JsonSerializerOptions s_options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    [JsonPropertyName("mode")]
    public string Mode { get; set; } = nameof(GAME_MODE.NPC);

    [JsonPropertyName("seed")]
    public ulong Seed { get; set; }

    /// <summary>The last frame simulated when the battle has not ended by then.</summary>
    [JsonPropertyName("frames")]
    public int Frames { get; set; } = DefaultFrameLimit;

    [JsonPropertyName("army")]
    public BattleRecordDeck? Army { get; set; }

    [JsonPropertyName("enemy")]
    public BattleRecordDeck? Enemy { get; set; }

    /// <summary>A co-op boss battle: the boss side's deck, the army and the enemy fighting it together.</summary>
    [JsonPropertyName("boss")]
    public BattleRecordDeck? Boss { get; set; }

    /// <summary>The boss's skill rotation as SKILL_TYPE names, comma separated; none leaves the boss to its card choice.</summary>
    [JsonPropertyName("bossSkillOrder")]
    public string? BossSkillOrder { get; set; }

    /// <summary>A campaign stage's kind as a STAGE_TYPE name, from the stage's row; none is a battle of no stage.</summary>
    [JsonPropertyName("stageType")]
    public string? StageType { get; set; }

    /// <summary>A campaign stage's chapter difficulty (its NPC_DIFFICULTY_TYPE value); none is no chapter.</summary>
    [JsonPropertyName("npcDifficulty")]
    public int? NpcDifficulty { get; set; }

    [JsonPropertyName("uses")]
    public List<BattleRecordUse> Uses { get; set; } = [];

    /// <summary>Written by a recording: the frame the battle stopped at.</summary>
    [JsonPropertyName("finalFrame")]
    public int? FinalFrame { get; set; }

    /// <summary>Written by a recording: the state hash of the final frame.</summary>
    [JsonPropertyName("finalHash")]
    public string? FinalHash { get; set; }

    /// <summary>Written by a recording: the state hash of every simulated frame, packed by the runner.</summary>
    [JsonPropertyName("frameHashes")]
    public string? FrameHashes { get; set; }

    [JsonIgnore]
    public GAME_MODE GameMode => Enum.Parse<GAME_MODE>(Mode);

    [JsonIgnore]
    public STAGE_TYPE Stage => StageType == null ? STAGE_TYPE.NONE : Enum.Parse<STAGE_TYPE>(StageType);

    /// <summary>Names the campaign stage rules the battle fights under; a battle of no stage names none.</summary>
    public void SetStage(STAGE_TYPE stage, int? difficulty)
    {
        StageType = stage == STAGE_TYPE.NONE ? null : stage.ToString();
        NpcDifficulty = difficulty;
    }

    /// <summary>The description in a JSON text, or null and what is wrong with it.</summary>
    public static BattleRecord? Parse(string json, out string error)
    {
        BattleRecord? record;
        try
        {
            record = JsonSerializer.Deserialize<BattleRecord>(json, s_options);
        }
        catch (JsonException e)
        {
            error = $"not a battle description: {e.Message}";
            return null;
        }
        if (record == null)
        {
            error = "not a battle description: the file holds no object";
            return null;
        }
        error = record.Check() ?? "";
        return error.Length == 0 ? record : null;
    }

    /// <summary>The description read from a file, or null and why it could not be.</summary>
    public static BattleRecord? Load(string path, out string error)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot read {path}: {e.Message}";
            return null;
        }
        BattleRecord? record = Parse(text, out error);
        if (record == null)
            error = $"{path}: {error}";
        return record;
    }

    public string ToJson() => JsonSerializer.Serialize(this, s_options);

    /// <summary>What is wrong with the description's values, or null when it can run.</summary>
    public string? Check()
    {
        if (!IsName(Mode, out GAME_MODE mode) || !HeadlessModes.Contains(mode))
            return $"mode \"{Mode}\" cannot run headless; use one of {string.Join(", ", HeadlessModes)}";
        if (Frames < 1 || Frames > MaxFrameLimit)
            return $"frames must be between 1 and {MaxFrameLimit}, not {Frames}";
        if ((CheckDeck("army", Army) ?? CheckDeck("enemy", Enemy) ?? (Boss == null ? null : CheckDeck("boss", Boss))) is { } deckError)
            return deckError;
        if (StageType != null && !IsName(StageType, out STAGE_TYPE _))
            return $"stageType \"{StageType}\" is not a stage type";
        if (NpcDifficulty is { } difficulty && !Enum.IsDefined((Vorlinge.Data.Modes.NPC_DIFFICULTY_TYPE)difficulty))
            return $"npcDifficulty {difficulty} is not a chapter difficulty";
        if (BossSkillOrder != null && Boss == null)
            return "bossSkillOrder needs a boss deck";
        if (Uses == null)
            return "uses must be a list";
        for (int i = 0; i < Uses.Count; i++)
        {
            BattleRecordUse? use = Uses[i];
            if (use == null)
                return $"uses[{i}] is empty";
            if (use.Frame < 0 || use.Frame >= Frames)
                return $"uses[{i}]: frame {use.Frame} is outside 0..{Frames - 1}";
            if (use.Side is not ("army" or "enemy"))
                return $"uses[{i}]: side must be \"army\" or \"enemy\", not \"{use.Side}\"";
            if (use.Skill is { Length: > 0 } skill && !IsName(skill, out SKILL_TYPE _))
                return $"uses[{i}]: \"{skill}\" is not a skill slot";
        }
        return null;
    }

    static string? CheckDeck(string side, BattleRecordDeck? deck)
    {
        if (deck == null)
            return $"the {side} deck is missing";
        if (deck.Monsters == null || deck.Monsters.Count == 0)
            return $"the {side} deck has no monsters";
        if (deck.Spells == null)
            return $"the {side} deck's spells must be a list";
        if (deck.Enchant < 0 || deck.Enchant > 100)
            return $"the {side} deck's enchant must be between 0 and 100, not {deck.Enchant}";
        for (int i = 0; i < (deck.Effects?.Count ?? 0); i++)
        {
            if (deck.Effects![i] is not { Id: > 0, Level: >= 0 and <= 1000 })
                return $"the {side} deck's possessive effect {i} needs an id above 0 and a level between 0 and 1000";
        }
        return null;
    }

    // Only a member's own name: enum parsing would also take "5" or "1, 2".
    static bool IsName<T>(string? name, out T value) where T : struct, Enum
    {
        value = default;
        return name != null && Enum.GetNames<T>().Contains(name, StringComparer.Ordinal) && Enum.TryParse(name, false, out value);
    }

    /// <summary>The skill slot a use names, or null for the card's own.</summary>
    public static SKILL_TYPE? SkillOf(BattleRecordUse use) =>
        use.Skill is { Length: > 0 } s ? Enum.Parse<SKILL_TYPE>(s) : null;
}
