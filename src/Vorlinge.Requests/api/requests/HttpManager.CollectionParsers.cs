// Parsers the collection and economy replies share: currency entries ("currency_type" and
// "value", the new total), one rune object, the achievement list, and the progress keys a
// reply may carry, read in the order its command names them.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    /// <summary>One currency entry sets that currency's count; an entry without both keys changes nothing.</summary>
    public static void OnUpdate_CurrencyData(UserCurrencyTable? table, JsonNode? node)
    {
        if (table == null || JsonRead.Int(node, "currency_type") is not int type || JsonRead.Int(node, "value") is not int value)
            return;
        table.SetCount((CURRENCY_TYPE)type, value);
    }

    /// <summary>Each entry of a currency array in order; a single entry object is read as itself.</summary>
    public static void OnUpdate_CurrencyList(UserCurrencyTable? table, JsonNode? node)
    {
        if (node is JsonObject)
        {
            OnUpdate_CurrencyData(table, node);
            return;
        }
        if (node is not JsonArray array)
            return;
        foreach (JsonNode? element in array)
            OnUpdate_CurrencyData(table, element);
    }

    /// <summary>Finds or makes the rune of the object's "id" and reads its members; none without an id above 0.</summary>
    public static UserRuneData? OnUpdate_RuneData(UserRuneTable? table, JsonNode? node)
    {
        if (table == null || node is not JsonObject || (JsonRead.Long(node, "id") ?? JsonRead.Long(node, "rune_id")) is not long id || id <= 0)
            return null;
        UserRuneData? rune = table.FindAll(id);
        if (rune == null)
        {
            rune = new UserRuneData(id);
            table.Add(rune);
        }
        OnUpdate_RuneData(rune, node);
        return rune;
    }

    /// <summary>The members present replace the rune's; the prefix grade is cleared when absent, sub-options past the array are cleared.</summary>
    public static void OnUpdate_RuneData(UserRuneData? rune, JsonNode? node)
    {
        if (rune == null || node is not JsonObject)
            return;
        JsonRead.Enum(node, "grade", ref rune._grade);
        JsonRead.Int(node, "slot", ref rune._slot_index);
        JsonRead.Int(node, "level", ref rune._level);
        JsonRead.Int(node, "exp", ref rune._exp);
        JsonRead.Int(node, "imbue_count", ref rune._imbue_count);
        JsonRead.Int(node, "used_imbue_count", ref rune._used_imbue_count);
        JsonRead.Enum(node, "main", ref rune._main);
        JsonRead.Int(node, "main_value", ref rune._m_main_value);
        JsonRead.Enum(node, "prefix", ref rune._prefix);
        JsonRead.Int(node, "prefix_value", ref rune._m_prefix_value);
        rune._prefix_grade = (RUNE_SUB_OPTION_GRADE)(JsonRead.Int(node, "prefix_grade") ?? 0);
        OnUpdate_RuneOptionList(rune, JsonRead.Arr(node, "sub_options"));
        // The set's value is the rune-set row's, never the reply's.
        if (JsonRead.Int(node, "set_option") is int set)
        {
            rune.SetType(USER_RUNE_OPTION_TYPE.SET, (STAT_TYPE)set);
            rune.SetStatValueI(USER_RUNE_OPTION_TYPE.SET, 0);
        }
        JsonRead.Int(node, "lock", ref rune._lock);
    }

    static readonly USER_RUNE_OPTION_TYPE[] SubOptionSlots =
        [USER_RUNE_OPTION_TYPE.OPTION_1, USER_RUNE_OPTION_TYPE.OPTION_2, USER_RUNE_OPTION_TYPE.OPTION_3, USER_RUNE_OPTION_TYPE.OPTION_4];

    /// <summary>The four sub-option slots: one element each in order, and the slots past the array emptied.</summary>
    public static void OnUpdate_RuneOptionList(UserRuneData rune, JsonArray? subs)
    {
        if (subs == null)
            return;
        for (int i = 0; i < SubOptionSlots.Length; i++)
        {
            if (i < subs.Count)
            {
                OnUpdate_RuneOptionData(rune, SubOptionSlots[i], subs[i]);
                continue;
            }
            rune.SetType(SubOptionSlots[i], STAT_TYPE.NONE);
            rune.SetStatValueI(SubOptionSlots[i], 0);
            rune.SetStatGrade(SubOptionSlots[i], RUNE_SUB_OPTION_GRADE.COMMON);
        }
    }

    /// <summary>One sub-option object; each key only when present.</summary>
    public static void OnUpdate_RuneOptionData(UserRuneData rune, USER_RUNE_OPTION_TYPE slot, JsonNode? sub)
    {
        if (JsonRead.Int(sub, "kind") is int kind)
            rune.SetType(slot, (STAT_TYPE)kind);
        if (JsonRead.Int(sub, "value") is int value)
            rune.SetStatValueI(slot, value);
        if (JsonRead.Int(sub, "grade") is int grade)
            rune.SetStatGrade(slot, (RUNE_SUB_OPTION_GRADE)grade);
    }

    /// <summary>Deleted runes go first, then each updated rune is found or made and read.</summary>
    public static void OnUpdate_RuneUpdate(UserRuneTable? table, JsonNode? node)
    {
        if (table != null && node is JsonObject)
            OnUpdate_DeletedThenUpdated(node, id => table.Remove(id), rune => OnUpdate_RuneData(table, rune));
    }

    /// <summary>An update object's "deleted" ids, each removed first, then its "updated" elements, each read.</summary>
    internal static void OnUpdate_DeletedThenUpdated(JsonNode node, Action<long> remove, Action<JsonNode?> update)
    {
        foreach (JsonNode? id in JsonRead.Arr(node, "deleted") ?? [])
            remove(JsonRead.AsLong(id));
        foreach (JsonNode? element in JsonRead.Arr(node, "updated") ?? [])
            update(element);
    }

    /// <summary>A crafted rune, listed in the inventory and among the reply's rewards; no reply uses it today.</summary>
    public static void OnUpdate_RuneCraft(UserRuneTable? table, UserRewardTable? rewards, JsonNode? node)
    {
        OnUpdate_RuneData(table, node);
        OnUpdate_RuneData(rewards?._UserRuneTable, node);
    }

    public static void OnUpdate_AchievementList(UserAchievementTable? table, JsonArray? array)
    {
        if (table == null || array == null)
            return;
        foreach (JsonNode? node in array)
            if (node is JsonObject && JsonRead.Int(node, "number") is int number && JsonRead.Int(node, "tier") is int tier)
                table.Apply(number, tier, JsonRead.Int(node, "value"), JsonRead.Int(node, "condition_value"), JsonRead.Int(node, "state"));
        // Every reply that carries achievements leaves the tabs in their shown order: ready first.
        table.SortTabList();
        // A monster achievement ready to collect marks the monster menu; the dot is never cleared here.
        if (table.GetList(ACHIEVETAB_TYPE.MONSTER)?.Exists(static a => a != null && a._State == ACHIEVEREWARD_TYPE.COMPLETE) == true)
            PlayerSession._UserTable?._UserRedDotTable?.SetData(CONTENT_TYPE.MONSTER, true);
    }

    /// <summary>
    /// The progress keys of a reply, in the order given; an absent key changes nothing.
    /// "updated_events" is read with the reward display off and the notices on.
    /// </summary>
    public static void OnUpdate_ProgressKeys(JsonNode? reply, params string[] keys)
    {
        if (PlayerSession._UserTable is { } ut)
            OnUpdate_ProgressKeys(ut, reply, keys);
    }

    /// <summary>As the session's own, into the given player's tables.</summary>
    static void OnUpdate_ProgressKeys(UserTable ut, JsonNode? reply, params string[] keys)
    {
        if (reply is not JsonObject)
            return;
        foreach (string key in keys)
        {
            switch (key)
            {
                case "assets":
                    OnUpdate_CurrencyList(ut._UserCurrencyTable, reply[key]);
                    break;
                case "updated_achievements":
                    OnUpdate_AchievementList(ut._UserAchievementTable, JsonRead.Arr(reply, key));
                    break;
                case "updated_quests_daily":
                    OnUpdate_DailyQuestList(ut._UserDailyQuestTable, JsonRead.Arr(reply, key));
                    break;
                case "updated_quests_guide":
                    OnUpdate_QuestGuideList(ut._UserGuideQuestTable, JsonRead.Arr(reply, key));
                    break;
                case "updated_events":
                    OnUpdate_UserEventProgressList(ut._UserEventTable, JsonRead.Arr(reply, key), false, true);
                    break;
                case "updated_battle_passes":
                    OnUpdate_BattlePassMissionList(ut._UserBattlePassTable, JsonRead.Arr(reply, key));
                    break;
                case "updated_badges":
                    OnUpdate_UserBadges(ut._UserRecordTable, JsonRead.Arr(reply, key));
                    break;
                case "updated_summoner_academy_subs":
                    ut._UserSummonerAcademyTable?.UpdateData_UserSummonerAcademySubArray(JsonRead.Arr(reply, key));
                    break;
            }
        }
    }
}
