// The week's level boosts: the list replaces the boost table as a whole; a stone lent to a boosted
// monster goes onto its boost for the mode, and only while that boost still runs.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    public static void Request_LevelBoosterInfo(Action<bool, object?>? success_func) =>
        GetData("LevelBoosterInfo", false, false)?.SetData(null, OnReceive_LevelBoosterInfo, success_func);

    public static void OnReceive_LevelBoosterInfo(JsonNode reply, JsonObject sent, object? obj) =>
        PlayerSession._UserTable?._UserBoostingMonsterTable?.UpdateData(reply);

    public static void Request_LevelBoosterMonsterStoneAttach(long monster_id, long stone_id, ARENA_MODE arenaMode, Action<bool, object?>? success_func)
    {
        if (Command("LevelBoosterMonsterStoneAttach") is not { Queued: true } request)
            return;
        request.Key("monster_id", monster_id).Key("stone_id", stone_id);
        _LevelBoosterMonsterStoneAttach.Set(monster_id, arenaMode);
        request.Send(stone_id, OnReceive_LevelBoosterMonsterStoneAttach, success_func);
    }

    public static void OnReceive_LevelBoosterMonsterStoneAttach(JsonNode reply, JsonObject sent, object? obj) =>
        OnUpdate_LevelBoosterMonsterStoneAttach(_LevelBoosterMonsterStoneAttach._monster_id, _LevelBoosterMonsterStoneAttach._arena_mode, reply);

    /// <summary>The lent stone onto the monster's running boost of the mode; an ended boost or a mode without boosts changes nothing.</summary>
    public static void OnUpdate_LevelBoosterMonsterStoneAttach(long monsterId, ARENA_MODE arenaMode, JsonNode? son)
    {
        if (son is not JsonObject)
            return;
        if (PlayerSession._UserTable?._UserBoostingMonsterTable?.GetUserBoostingMonsterData((int)monsterId, arenaMode) is { } boost
            && JsonRead.Int(son, "attached") is int attached)
            boost._EquipStoneId = attached;
    }
}
