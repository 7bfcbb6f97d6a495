// A monster's own stone: the id sent is the stone to put on, or the stone it wears to take it off;
// the reply names the stone worn afterwards, which the monster then carries.
using System.Text.Json.Nodes;
using Vorlinge.Api.Core;
using Vorlinge.Data.Session;
using Vorlinge.Foundation;

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    public static void Request_MonsterStoneAttach(long monster_id, long stone_id, Action<bool, object?>? success_func)
    {
        HttpData? data = GetData("MonsterStoneAttach", false, false);
        if (data == null)
            return;
        data.SetData("monster_id", monster_id);
        data.SetData("stone_id", stone_id);
        _MonsterStoneAttach._monster_id = monster_id;
        data.SetData(stone_id, OnReceive_MonsterStoneAttach, success_func);
    }

    public static void OnReceive_MonsterStoneAttach(JsonNode reply, JsonObject sent, object? obj)
    {
        if (JsonRead.Long(reply, "attached") is long attached
            && PlayerSession._UserTable?._UserMonsterTable?.Find((int)_MonsterStoneAttach._monster_id) is { } monster)
            monster._StoneID = attached;
        OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_summoner_academy_subs");
    }
}
