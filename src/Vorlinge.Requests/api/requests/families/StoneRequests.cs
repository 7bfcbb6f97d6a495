// A monster's stones: its own stone (the id sent is the stone to put on, or the stone it wears to
// take it off; the reply names the stone worn afterwards, which the monster then carries), the
// week's level boosts (the list replaces the boost table as a whole) and a stone lent to a boosted
// monster, which goes onto its boost for the mode, and only while that boost still runs.

namespace Vorlinge.Api.Requests;

public sealed class StoneRequests
{
    // The monster (and the mode of its boost) of the stone request last sent, which its reply is read onto.
    long _stoneMonster;
    long _boostStoneMonster;
    ARENA_MODE _boostStoneMode;

    public void Request_MonsterStoneAttach(long monster_id, long stone_id, Action<bool, Accepted?>? success_func)
    {
        if (HttpManager.Command("MonsterStoneAttach") is not { Queued: true } request)
            return;
        request.Key("monster_id", monster_id).Key("stone_id", stone_id);
        _stoneMonster = monster_id;
        request.Send(OnReceive_MonsterStoneAttach, success_func);
    }

    public Accepted OnReceive_MonsterStoneAttach(JsonNode reply, JsonObject sent)
    {
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_achievements");
        OnUpdate_MonsterStoneAttach(_stoneMonster, reply);
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_summoner_academy_subs");
        return Accepted.Done;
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

    public void Request_LevelBoosterInfo(Action<bool, Accepted?>? success_func) =>
        HttpManager.Command("LevelBoosterInfo").Send(OnReceive_LevelBoosterInfo, success_func);

    public Accepted OnReceive_LevelBoosterInfo(JsonNode reply, JsonObject sent)
    {
        PlayerSession._UserTable?._UserBoostingMonsterTable?.UpdateData(reply);
        return Accepted.Done;
    }

    public void Request_LevelBoosterMonsterStoneAttach(long monster_id, long stone_id, ARENA_MODE arenaMode, Action<bool, Accepted?>? success_func)
    {
        if (HttpManager.Command("LevelBoosterMonsterStoneAttach") is not { Queued: true } request)
            return;
        request.Key("monster_id", monster_id).Key("stone_id", stone_id);
        (_boostStoneMonster, _boostStoneMode) = (monster_id, arenaMode);
        request.Send(OnReceive_LevelBoosterMonsterStoneAttach, success_func);
    }

    public Accepted OnReceive_LevelBoosterMonsterStoneAttach(JsonNode reply, JsonObject sent)
    {
        OnUpdate_LevelBoosterMonsterStoneAttach(_boostStoneMonster, _boostStoneMode, reply);
        return Accepted.Done;
    }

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
