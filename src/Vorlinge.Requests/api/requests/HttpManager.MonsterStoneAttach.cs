// A monster's own stone: the id sent is the stone to put on, or the stone it wears to take it off;
// the reply names the stone worn afterwards, which the monster then carries.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    public static void Request_MonsterStoneAttach(long monster_id, long stone_id, Action<bool, object?>? success_func)
    {
        if (Command("MonsterStoneAttach") is not { Queued: true } request)
            return;
        request.Key("monster_id", monster_id).Key("stone_id", stone_id);
        _MonsterStoneAttach._monster_id = monster_id;
        request.Send(stone_id, OnReceive_MonsterStoneAttach, success_func);
    }

    public static void OnReceive_MonsterStoneAttach(JsonNode reply, JsonObject sent, object? obj)
    {
        OnUpdate_ProgressKeys(reply, "updated_achievements");
        OnUpdate_MonsterStoneAttach(_MonsterStoneAttach._monster_id, reply);
        OnUpdate_ProgressKeys(reply, "updated_summoner_academy_subs");
    }

    /// <summary>The stone the reply names goes on the monster (0 takes it off), whose stats and power then count it.</summary>
    public static void OnUpdate_MonsterStoneAttach(long monsterId, JsonNode? reply)
    {
        if (reply is not JsonObject || PlayerSession._UserTable is not { } ut || ut._UserMonsterTable?.Find(monsterId) is not { } monster)
            return;
        if (JsonRead.Long(reply, "attached") is long attached)
            monster._StoneID = attached;
        monster.OnAbilityRune(ut._UserRuneTable, null, null, null);
    }
}
