// The reply parsers of the campaign progress ("stages", "stage") and of the card ids of a deck
// ("monsters", "spells") and its emoticons. Fixed slot counts hold: elements past the last slot
// have nowhere to go and are left out.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    /// <summary>The preset the card-info parsers write into; one deck parse at a time owns it.</summary>
    public static UserPresetData _UserPresetData => InRealm._UserPresetData;

    /// <summary>
    /// Sets the last stage reached. A missing "last_stage_id" reads as 0, and that 0 is stored only
    /// when update is set or a stage list came along; otherwise a stored 37 stays 37.
    /// </summary>
    public static void OnUpdate_NPCStageInfo(UserNpcStageTable? table, JsonNode? stages, JsonNode? info, bool update)
    {
        if (table == null || info is not JsonObject)
            return;
        int last = JsonRead.Int(info, "last_stage_id") ?? 0;
        if (last > 0 || update || stages != null)
            table._last_stage_id = last;
    }

    /// <summary>
    /// A null list keeps the rows and only runs UpdateData; an empty list still calls Replace and
    /// adds no rows. UpdateData comes last so that it sees the rows just read.
    /// </summary>
    public static void OnUpdate_NPCStageList(UserNpcStageTable? table, JsonArray? stages)
    {
        if (table == null)
            return;
        if (stages != null)
        {
            table.Replace();
            foreach (JsonNode? stage in stages)
                OnUpdate_NPCStageData(table, stage);
        }
        table.UpdateData();
    }

    public static void OnUpdate_NPCStageData(UserNpcStageTable? table, JsonNode? node)
    {
        if (table == null || node is not JsonObject)
            return;
        int chapter = JsonRead.Int(node, "chapter_id") ?? 0;
        int stage = JsonRead.Int(node, "stage_id") ?? 0;
        int stars = JsonRead.Int(node, "stars") ?? 0;
        // Rows are matched by chapter and stage together. The lookup takes the chapter first,
        // while the constructor below takes the stage first.
        UserNPCStageData? row = table.FindUserNPCStageData(chapter, stage);
        if (row == null)
        {
            row = new UserNPCStageData(stage, chapter);
            (table._DataList ??= []).Add(row);
        }
        row._Result = stars;
        OnUpdate_NPCStageRewardData(row, JsonRead.Arr(node, "rewards"));
    }

    /// <summary>
    /// Writes rewards by position into the row's fixed array, created on first use. Slots beyond
    /// the received elements keep their values: with two rewards, the third slot is unchanged. A
    /// null list changes nothing.
    /// </summary>
    public static void OnUpdate_NPCStageRewardData(UserNPCStageData? row, JsonArray? rewards)
    {
        if (row == null || rewards == null)
            return;
        int[] slots = row._RewardedArray ??= new int[UserNPCStageData._RewardMaxCount];
        for (int i = 0; i < rewards.Count && i < slots.Length; i++)
            slots[i] = JsonRead.AsInt(rewards[i]);
    }

    /// <summary>
    /// Fills both halves of the preset at once. A null array counts as empty, so its slots all
    /// become 0, unlike the two single-list parsers below, which return without touching the
    /// preset.
    /// </summary>
    public static void OnUpdate_CardInfoUserPresetData(UserPresetData? preset, JsonArray? monsters, JsonArray? spells)
    {
        if (preset == null)
            return;
        preset.Reset();
        preset._ID = 1;
        FillSlots(preset._monster_ids!, monsters, "monster_id", null);
        FillSlots(preset._skill_ids!, spells, "spell_id", null);
    }

    public static void OnUpdate_CardInfoMonster(UserPresetData? preset, JsonArray? monsters)
    {
        if (preset == null || monsters == null)
            return;
        preset.Reset();
        // The id is looked up under "id" first, then under "monster_id", so elements of either
        // shape are accepted.
        WriteSlots(preset._monster_ids!, monsters, "id", "monster_id");
        preset._ID = 1;
    }

    public static void OnUpdate_CardInfoSpell(UserPresetData? preset, JsonArray? spells)
    {
        if (preset == null || spells == null)
            return;
        // The reset covers the preset as a whole, so it has to come before the spell ids are
        // written.
        preset.Reset();
        WriteSlots(preset._skill_ids!, spells, "id", "spell_id");
    }

    /// <summary>Each slot the array reaches takes its element's id; the slots after it are emptied.</summary>
    static void FillSlots(int[] slots, JsonArray? elements, string key, string? fallback)
    {
        // The returned count is where the emptying starts: two elements for three slots write 0
        // and 1, then clear one slot from index 2.
        int count = WriteSlots(slots, elements, key, fallback);
        Array.Clear(slots, count, slots.Length - count);
    }

    /// <summary>
    /// Writes the smaller of the element and slot counts and returns it: five elements for three
    /// slots give 3, a null array gives 0. An element with neither key writes 0, and slots past the
    /// count are not touched.
    /// </summary>
    static int WriteSlots(int[] slots, JsonArray? elements, string key, string? fallback)
    {
        int count = Math.Min(elements?.Count ?? 0, slots.Length);
        for (int i = 0; i < count; i++)
            slots[i] = JsonRead.Int(elements![i], key) ?? (fallback != null ? JsonRead.Int(elements[i], fallback) : null) ?? 0;
        return count;
    }

    public static void OnUpdate_UserEmoticonData(UserDeckData? deck, JsonArray? emoticons)
    {
        if (deck == null || emoticons == null)
            return;
        // An array of exactly eight slots is reused, so slots past the received elements keep
        // their emoticons; a missing or differently sized one is replaced by eight zeros.
        int[] slots = deck._emoticonList is { Length: 8 } list ? list : deck._emoticonList = new int[8];
        WriteSlots(slots, emoticons, "emoticon_ids", null);
    }

    sealed partial class RealmState
    {
        public UserPresetData _UserPresetData = new();
    }
}
