// The level boosts of the player's monsters: the running list, and the stone tried on a boosted
// monster, which the boost keeps instead of the monster.
using System.Text.Json.Nodes;
using Vorlinge.Api.Requests;
using Vorlinge.Data.Units;

namespace Vorlinge.Api.Core;

public partial class HttpManager
{
    public static void Request_LevelBoosterInfo(Action<bool, object?>? success_func) =>
        SendSimple("LevelBoosterInfo", false, null, OnReceive_LevelBoosterInfo, success_func);

    /// <summary>The whole reply replaces the player's boosts.</summary>
    public static void OnReceive_LevelBoosterInfo(JsonNode reply, JsonObject sent, object? obj)
    {
        if (PlayerManager._UserTable is { } ut)
            (ut._UserBoostingMonsterTable ??= new UserBoostingMonsterTable()).UpdateData(reply);
    }

    public static void Request_LevelBoosterMonsterStoneAttach(long monster_id, long stone_id, ARENA_MODE arenaMode, Action<bool, object?>? success_func)
    {
        HttpData? data = GetData("LevelBoosterMonsterStoneAttach", false, false);
        if (data == null)
            return;
        data.SetData("monster_id", monster_id);
        data.SetData("stone_id", stone_id);
        _LevelBoosterMonsterStoneAttach.Set(monster_id, arenaMode);
        data.SetData(stone_id, OnReceive_LevelBoosterMonsterStoneAttach, success_func);
    }

    /// <summary>The stone on afterwards ("attached") goes to the monster's running boost in the remembered mode.</summary>
    public static void OnReceive_LevelBoosterMonsterStoneAttach(JsonNode reply, JsonObject sent, object? obj)
    {
        long monster = _LevelBoosterMonsterStoneAttach._monster_id;
        ARENA_MODE mode = _LevelBoosterMonsterStoneAttach._arena_mode;
        if (JsonRead.Int(reply, "attached") is int attached
            && PlayerManager._UserTable?._UserBoostingMonsterTable?.GetUserBoostingMonsterData(monster, mode) is { } boost)
            boost._EquipStoneId = attached;
    }
}
