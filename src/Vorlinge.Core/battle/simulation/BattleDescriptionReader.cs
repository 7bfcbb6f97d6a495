// What a battle description must be before a battle is built from it (the battle runner and the
// client's --battle option read it alike): a file of sane size in valid UTF-8, JSON with each key
// once, decks no larger than a battle has room for, a boss rotation of skill slot names only, and
// for --replay a recording that carries its hashes. Each refusal is one line naming what is wrong.
using System.Globalization;
using System.Text;
using System.Text.Json;
using Vorlinge.Battle.Damage;

namespace Vorlinge.Battle.Simulation;

public static class BattleDescriptionReader
{
    /// <summary>A recording of the longest battle allowed, with its frame hashes, is well under this.</summary>
    public const int MaxFileBytes = 4 << 20;

    /// <summary>No deck list is longer than this, whatever the content's slots; checked before anything is built.</summary>
    public const int MaxDeckList = 64;

    static readonly UTF8Encoding StrictUtf8 = new(false, true);

    static readonly JsonDocumentOptions s_keysOnce = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
    };

    /// <summary>The battle description (or, with <paramref name="recording"/>, the recording) in the file, or null and why.</summary>
    public static BattleRecord? Load(string path, bool recording, out string error)
    {
        string? text = ReadText(path, out error);
        if (text == null)
            return null;
        BattleRecord? record = BattleRecord.Parse(text, out error);
        error = record == null ? error : CheckKeys(text) ?? CheckLists(record) ?? (recording ? CheckRecording(record) : null) ?? "";
        if (error.Length == 0)
            return record;
        error = $"{path}: {error}";
        return null;
    }

    static string? ReadText(string path, out string error)
    {
        byte[]? bytes;
        try
        {
            // Only a regular file of a sane length: a pipe or a 1 GB file is refused before it is read.
            bytes = RegularFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot read {path}: {e.Message}";
            return null;
        }
        if (bytes == null)
        {
            error = $"cannot read {path}: there is no such file";
            return null;
        }
        int start = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
        try
        {
            error = "";
            return StrictUtf8.GetString(bytes, start, bytes.Length - start);
        }
        catch (DecoderFallbackException e)
        {
            error = string.Create(CultureInfo.InvariantCulture, $"{path}: not UTF-8 text (invalid bytes at byte {start + Math.Max(0, e.Index)})");
            return null;
        }
    }

    // The description's reader keeps the last of two equal keys; a file that says two things is refused.
    static string? CheckKeys(string text)
    {
        try
        {
            using var _ = JsonDocument.Parse(text, s_keysOnce);
            return null;
        }
        catch (JsonException e)
        {
            return $"not a battle description: {e.Message}";
        }
    }

    static string? CheckLists(BattleRecord record)
    {
        foreach ((string side, BattleRecordDeck? deck) in Decks(record))
        {
            if (deck!.Monsters.Count > MaxDeckList || deck.Spells.Count > MaxDeckList)
                return string.Create(CultureInfo.InvariantCulture, $"the {side} deck lists more than {MaxDeckList} cards of a kind");
        }
        if (record.BossSkillOrder is { } order)
        {
            foreach (string piece in order.Split(','))
            {
                string name = piece.Trim();
                if (!Enum.GetNames<SKILL_TYPE>().Contains(name, StringComparer.Ordinal))
                    return $"bossSkillOrder: \"{name}\" is not a skill slot";
            }
        }
        return null;
    }

    static string? CheckRecording(BattleRecord record)
    {
        if (record.FinalFrame == null || record.FinalHash == null || record.FrameHashes == null)
            return "not a recording: it needs its finalFrame, finalHash and frameHashes (write one with --record)";
        if (record.FinalFrame < 0 || record.FinalFrame > record.Frames)
            return string.Create(CultureInfo.InvariantCulture, $"finalFrame {record.FinalFrame} is outside 0..{record.Frames}");
        if (record.FinalHash.Length != 16 || !ulong.TryParse(record.FinalHash, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _))
            return $"finalHash \"{record.FinalHash}\" is not 16 hexadecimal digits";
        return FrameHashTrail.Unpack(record.FrameHashes, record.FinalFrame.Value, out string error) == null ? error : null;
    }

    /// <summary>
    /// What is wrong with the decks once the content is loaded: more monsters than the side's
    /// formation has slots, or more spells than a deck takes into battle. The battle would drop them without a word.
    /// </summary>
    public static string? CheckSlots(BattleRecord record)
    {
        // The third co-op boss puts every side in its own formation.
        bool boss3 = Decks(record).Any(d => d.Item2!.Monsters.Contains(BattleManager.CoopBoss3MonsterID));
        foreach ((string side, BattleRecordDeck? deck) in Decks(record))
        {
            // Army and boss take formation 1, the enemy formation 2, as the battle builds them.
            int group = boss3 ? SystemManager.CoopBoss3FormationID : side == "enemy" ? 2 : 1;
            int slots = TableStore._MonsterFormationTable?.GetData(group)?._DataList?.Count ?? 0;
            if (deck!.Monsters.Count > slots)
                return string.Create(CultureInfo.InvariantCulture, $"the {side} deck has {deck.Monsters.Count} monsters; its formation has {slots} slots");
            if (deck.Spells.Count > UserPresetData._skill_equip_max)
                return string.Create(CultureInfo.InvariantCulture, $"the {side} deck has {deck.Spells.Count} spells; a deck takes {UserPresetData._skill_equip_max} into battle");
        }
        return null;
    }

    static IEnumerable<(string, BattleRecordDeck?)> Decks(BattleRecord record)
    {
        yield return ("army", record.Army);
        yield return ("enemy", record.Enemy);
        if (record.Boss != null)
            yield return ("boss", record.Boss);
    }
}
