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
        if (JsonRead.Int(node, "grade") is int grade)
            rune._grade = (GRADE_TYPE)grade;
        JsonRead.Int(node, "slot", ref rune._slot_index);
        JsonRead.Int(node, "level", ref rune._level);
        JsonRead.Int(node, "exp", ref rune._exp);
        JsonRead.Int(node, "imbue_count", ref rune._imbue_count);
        JsonRead.Int(node, "used_imbue_count", ref rune._used_imbue_count);
        if (JsonRead.Int(node, "main") is int main)
            rune._main = (STAT_TYPE)main;
        JsonRead.Int(node, "main_value", ref rune._m_main_value);
        if (JsonRead.Int(node, "prefix") is int prefix)
            rune._prefix = (STAT_TYPE)prefix;
        JsonRead.Int(node, "prefix_value", ref rune._m_prefix_value);
        rune._prefix_grade = (RUNE_SUB_OPTION_GRADE)(JsonRead.Int(node, "prefix_grade") ?? 0);
        if (JsonRead.Arr(node, "sub_options") is { } subs)
        {
            USER_RUNE_OPTION_TYPE[] slots = [USER_RUNE_OPTION_TYPE.OPTION_1, USER_RUNE_OPTION_TYPE.OPTION_2, USER_RUNE_OPTION_TYPE.OPTION_3, USER_RUNE_OPTION_TYPE.OPTION_4];
            for (int i = 0; i < slots.Length; i++)
            {
                JsonNode? sub = i < subs.Count ? subs[i] : null;
                rune.SetType(slots[i], (STAT_TYPE)(JsonRead.Int(sub, "type") ?? 0));
                rune.SetStatValueI(slots[i], JsonRead.Int(sub, "value") ?? 0);
                rune.SetStatGrade(slots[i], (RUNE_SUB_OPTION_GRADE)(JsonRead.Int(sub, "grade") ?? 0));
            }
        }
        if (JsonRead.Int(node, "set_option") is int set)
            rune._set = (STAT_TYPE)set;
        JsonRead.Int(node, "lock", ref rune._lock);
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
    }

    /// <summary>
    /// The progress keys of a reply, in the order given; an absent key changes nothing.
    /// "updated_events" is read with the reward display off and the notices on.
    /// </summary>
    public static void OnUpdate_ProgressKeys(JsonNode? reply, params string[] keys)
    {
        if (PlayerSession._UserTable is not { } ut || reply is not JsonObject)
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
                    foreach (JsonNode? mission in JsonRead.Arr(reply, key) ?? [])
                        OnUpdate_BattlePassMissionData(ut._UserBattlePassTable?._PassMission, mission);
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
