// The reply parsers of the inn missions: the slot list with its daily reset, each mission's
// grade, period, enemies and assigned monsters, and the batch start.

namespace Vorlinge.Api.Requests;

public sealed partial class MissionRequests
{
    /// <summary>
    /// Looked up on each use, so it follows the session's current user table; it is null while
    /// there is none, and the callers then skip their timers through "?.".
    /// </summary>
    static UserRefreshTimeTable? RefreshTimers => PlayerSession._UserTable?._UserRefreshTimeTable;

    /// <summary>
    /// The missions and the reset time are read independently: a reply without the "missions" array
    /// leaves the rows alone but can still move the timers.
    /// </summary>
    public static void OnUpdate_MissionList(UserMissionTable? table, JsonNode? reply)
    {
        if (table == null || reply is not JsonObject)
            return;
        if (JsonRead.Arr(reply, "missions") is { } missions)
        {
            table._DataList ??= [];
            table.BeginUpdate();
            // Each element updates the row of its slot or adds one. A row is marked as existing
            // only if its state after reading is not COMPLETE; an element that yields no row is
            // skipped.
            foreach (JsonNode? element in missions)
                if (OnUpdate_InnMissionData(table, element) is { } mission && mission._State != MISSION_STATE.COMPLETE)
                    mission.isExist = true;
            table.EndUpdate();
        }
        long reset = 0;
        if (JsonRead.Date(reply, "mission_reset", ref reset))
        {
            // The timers end one second after the reset the server names, so a reset at tick 1,000
            // gives 10,001,000. A zero or negative value passes through unchanged.
            long end = reset > 0 ? reset + TimeSpan.TicksPerSecond : reset;
            RefreshTimers?.AddUserRrefreshTimeData(REFRESH_ID.INN, 0, end, null);
            RefreshTimers?.AddUserRrefreshTimeData(REFRESH_ID.INN_REDDOT, 0, end, HttpManager._OnRefreshCallback_RedDotList);
        }
    }

    /// <summary>
    /// Finds or creates the row by slot and returns it, or null when the element has no "mission"
    /// object, or that object lacks a "state" or an integer slot. These checks come first, so an
    /// unusable element never adds an empty row.
    /// </summary>
    public static UserMissionData? OnUpdate_InnMissionData(UserMissionTable? table, JsonNode? element)
    {
        if (table == null || JsonRead.Obj(element, "mission") is not { } mission
            || !JsonRead.Has(mission, "state") || JsonRead.Int(mission, "slot") is not int slot)
            return null;
        UserMissionData? row = table.Find(slot);
        if (row == null)
        {
            row = new UserMissionData(slot);
            table.Add(row);
        }
        // The whole element is passed, not just its "mission" object, because the enemies and
        // monsters lie beside that object.
        OnUpdate_MissionData(row, element);
        return row;
    }

    /// <summary>
    /// Also used for an exchanged mission and for the next mission after a collection. An element
    /// without "enemies" or "monsters" empties that list on the row, so the previous mission's
    /// entries do not linger.
    /// </summary>
    public static void OnUpdate_MissionData(UserMissionData? row, JsonNode? element)
    {
        if (row == null || element is not JsonObject)
            return;
        OnUpdate_MissionInfo(row, JsonRead.Obj(element, "mission"));
        OnUpdate_MissionEnemyList(row, JsonRead.Arr(element, "enemies"));
        OnUpdate_MissionMonsterList(row, JsonRead.Arr(element, "monsters"));
    }

    /// <summary>
    /// Takes the object that holds the fields directly: the nested "mission" of a list element, or
    /// the whole reply of a single dispatch.
    /// </summary>
    public static void OnUpdate_MissionInfo(UserMissionData? row, JsonNode? mission)
    {
        if (row == null || mission is not JsonObject)
            return;
        JsonRead.IntToLong(mission, "slot", ref row._ID);
        JsonRead.Enum(mission, "grade", ref row._Grade);
        JsonRead.Int(mission, "battle_power", ref row._BattlePower);
        JsonRead.Int(mission, "success_reward_powder", ref row._SuccessRewardPowder);
        JsonRead.Int(mission, "failure_reward_powder", ref row._failure_reward_powder);
        JsonRead.Enum(mission, "state", ref row._State);
        long end = 0;
        bool hasEnd = JsonRead.Date(mission, "end_time", ref end);
        JsonRead.Enum(mission, "rune_grade", ref row._RuneGrade);
        JsonRead.Int(mission, "contribution", ref row._Contribution);
        // Without an integer here the flag keeps its value; otherwise 1 sets it and any other
        // number clears it.
        if (JsonRead.Int(mission, "is_battle_pass") is int pass)
            row._IsBattlePass = pass == 1;
        JsonRead.Int(mission, "result", ref row._result);
        // The start depends on the grade, so the period is set after every key is read.
        if (hasEnd)
            row.SetEndTime(end);
    }

    public static void OnUpdate_MissionEnemyList(UserMissionData? row, JsonArray? enemies)
    {
        if (row != null)
            ReadInPlace(row._UserEnemyList, enemies, OnUpdate_InnMissionEnemyData);
    }

    /// <summary>
    /// Shared by the list, the single dispatch and the batch dispatch, so a dispatch reply without
    /// monsters clears the assigned ones.
    /// </summary>
    public static void OnUpdate_MissionMonsterList(UserMissionData? row, JsonArray? monsters)
    {
        if (row != null)
            ReadInPlace(row._UserMissionMonsterList, monsters, OnUpdate_InnMissionMonsterData);
    }

    // The list takes the array's length (rows kept, added or dropped at the end) and each row reads
    // its element; without an array it is emptied.
    static void ReadInPlace<T>(List<T> list, JsonArray? items, Action<T, JsonNode?> read) where T : new()
    {
        // A null array counts as zero. With three rows, an array of two drops the last row and an
        // array of five adds two.
        int count = items?.Count ?? 0;
        if (list.Count > count)
            list.RemoveRange(count, list.Count - count);
        while (list.Count < count)
            list.Add(new T());
        // Rows are reused by position, so an element that is not an object leaves its row as it
        // was. The array cannot be null inside the loop, since a null one has already emptied the
        // list.
        for (int i = 0; i < list.Count; i++)
            read(list[i], items![i]);
    }

    public static void OnUpdate_InnMissionEnemyData(UserEnemyData? enemy, JsonNode? node)
    {
        if (enemy == null || node is not JsonObject)
            return;
        // The id must be read before the type, because the boss exception below tests the row's
        // new id.
        JsonRead.IntToLong(node, "id", ref enemy._ID);
        if (JsonRead.Int(node, "type") is int type)
            // Kept as is: these two bosses are shown as normal enemies.
            enemy._Type = type == (int)INN_ENEMY_TYPE.BOSS && enemy._ID is 9900 or 9901 ? INN_ENEMY_TYPE.NORMAL : (INN_ENEMY_TYPE)type;
        JsonRead.Enum(node, "attribute", ref enemy._Attribute);
        // The list is replaced only when the key holds an array; zeros are then dropped, so [3, 0,
        // 5] leaves 3 and 5.
        if (JsonRead.Arr(node, "weak_features") is { } weak)
        {
            enemy._WeakFeaturesList.Clear();
            foreach (JsonNode? feature in weak)
                enemy._WeakFeaturesList.Add(JsonRead.AsInt(feature));
            enemy._WeakFeaturesList.RemoveAll(static f => f == 0);
        }
    }

    public static void OnUpdate_InnMissionMonsterData(UserMissionMonsterData? monster, JsonNode? node)
    {
        if (monster == null || node is not JsonObject)
            return;
        JsonRead.IntToLong(node, "id", ref monster._ID);
        JsonRead.Int(node, "battle_power", ref monster._battle_power);
    }

    /// <summary>A slot with no mission has nothing to start and is left out.</summary>
    public static void OnUpdate_MissionMonsterSlotList(UserMissionTable? table, JsonArray? slots)
    {
        if (table == null || slots == null)
            return;
        foreach (JsonNode? slot in slots)
            OnUpdate_MissionMosnterSlotData(table, slot);
    }

    /// <summary>
    /// Applies one slot of a batch dispatch to the row already in the table; a slot with no row is
    /// skipped rather than added.
    /// </summary>
    public static void OnUpdate_MissionMosnterSlotData(UserMissionTable? table, JsonNode? node)
    {
        // A node without a slot number is looked up as -1.
        if (table == null || node is not JsonObject || table.Find(JsonRead.Int(node, "slot") ?? -1) is not { } mission)
            return;
        long end = 0;
        if (JsonRead.Date(node, "end_time", ref end))
            mission.SetEndTime(end);
        // The state is set here, not read from the node: being listed in the reply is what marks
        // the mission as started.
        mission._State = MISSION_STATE.START;
        OnUpdate_MissionMonsterList(mission, JsonRead.Arr(node, "monsters"));
    }
}
