// The rune commands: the inventory (fetched once), crafting, enchanting, locking, selling and
// equipping a monster's runes. Enchant and sale replies do not list the runes that are gone:
// the handler removes the ids its own request sent.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    static UserRuneTable? Runes => PlayerSession._UserTable?._UserRuneTable;

    public static void Request_RuneInventory(Action<bool, object?>? success_func)
    {
        if (!AnswerHeld(Runes is { _IsRequest: true }, success_func))
            GetData("RuneInventory", false, false)?.SetData(null, OnReceive_RuneInventory, success_func);
    }

    public static void OnReceive_RuneInventory(JsonNode reply, JsonObject sent, object? obj)
    {
        if (Runes is not { } runes)
            return;
        foreach (JsonNode? node in JsonRead.Arr(reply, "runes") ?? [])
            OnUpdate_RuneData(runes, node);
        runes._IsRequest = true;
        runes.Replace(PlayerSession._UserTable?._UserMonsterTable);
    }

    /// <summary>Crafts runes; "mode" goes out one higher than the craft's index.</summary>
    public static void Request_RuneCraft(int set_group, int mode, int count, Action<bool, object?>? success_func) =>
        SendRuneCraft(set_group, set_group, mode, count, success_func);

    /// <summary>The craft of the earlier rune screen, which counted set groups from 0: the group goes out one higher.</summary>
    public static void Request_RuneCraftOld(int set_group, int mode, int count, Action<bool, object?>? success_func) =>
        SendRuneCraft(set_group, set_group + 1, mode, count, success_func);

    static void SendRuneCraft(int set_group, int sentGroup, int mode, int count, Action<bool, object?>? success_func)
    {
        if (Command("RuneCraft") is not { Queued: true } request)
            return;
        _RuneCraft.Set(set_group, mode);
        request.Key("set_group", sentGroup).Key("mode", mode + 1).Key("count", count).Send(null, OnReceive_RuneCraft, success_func);
    }

    public static void OnReceive_RuneCraft(JsonNode reply, JsonObject sent, object? obj)
    {
        JsonArray? made = JsonRead.Arr(reply, "runes");
        foreach (JsonNode? node in made ?? [])
        {
            OnUpdate_RuneData(Runes, node);
            OnUpdate_RuneData(PlayerSession._UserRewardTable?._UserRuneTable, node);
        }
        OnUpdate_ProgressKeys(reply, "assets", "updated_achievements", "updated_quests_daily", "updated_quests_guide", "updated_events", "updated_battle_passes");
        OnUpdate_ProgressKeys(reply, "updated_summoner_academy_subs");
    }

    public static void Request_RuneEnchant(UserRuneData urd, List<UserRuneData>? materialRunes, int enchantStoneRare, int enchantStoneEpic,
        int enchcantStoneLegend, Action<bool, object?>? success_func)
    {
        if (Command("RuneEnchant") is not { Queued: true } request)
            return;
        request.Key("rune_id", urd._ID).Key("enchant_stone_rare", enchantStoneRare).Key("enchant_stone_epic", enchantStoneEpic)
            .Key("enchant_stone_legend", enchcantStoneLegend);
        for (int i = 0; i < (materialRunes?.Count ?? 0); i++)
            request.Key("material_rune_ids", i, materialRunes![i]._ID);
        request.Send(null, OnReceive_RuneEnchant, success_func);
    }

    public static void OnReceive_RuneEnchant(JsonNode reply, JsonObject sent, object? obj)
    {
        RemoveSentRunes(sent, "material_rune_ids");
        OnUpdate_ProgressKeys(reply, "assets");
        OnUpdate_RuneBattlePower(OnUpdate_RuneData(Runes, JsonRead.Obj(reply, "rune")));
        OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_quests_daily", "updated_quests_guide", "updated_events");
        OnUpdate_ProgressKeys(reply, "updated_summoner_academy_subs");
        ShowRuneEventNotice();
    }

    /// <summary>A rune worn by an owned monster: the wearer's stats follow the rune's new values.</summary>
    public static void OnUpdate_RuneBattlePower(UserRuneData? rune)
    {
        if (rune is { _monster_id: > 0 })
            Runes?.Replace(PlayerSession._UserTable?._UserMonsterTable);
    }

    // The rune event's progress the growth of a rune moved shows at once.
    static void ShowRuneEventNotice() => PlayerSession._UserTable?._UserEventTable?.ShowEventNotice(32);

    /// <summary>Removes the owned rune of each id the request sent under the key; ids not owned are skipped.</summary>
    static void RemoveSentRunes(JsonObject sent, string key)
    {
        if (Runes is not { } runes || sent[key] is not JsonArray ids)
            return;
        foreach (JsonNode? id in ids)
            runes.Remove(JsonRead.AsLong(id));
    }

    public static void Request_RuneLock(UserRuneData urd, Action<bool, object?>? success_func) => SendRune("RuneLock", urd, urd, OnReceive_RuneLock, success_func);

    public static void OnReceive_RuneLock(JsonNode reply, JsonObject sent, object? obj) => OnUpdate_RuneData(Runes, JsonRead.Obj(reply, "rune"));

    public static void Request_RuneSell(List<UserRuneData> urdList, Action<bool, object?>? success_func)
    {
        if (Command("RuneSell") is not { Queued: true } request)
            return;
        for (int i = 0; i < urdList.Count; i++)
            request.Key("rune_ids", i, urdList[i]._ID);
        request.Send(null, OnReceive_RuneSell, success_func);
    }

    public static void OnReceive_RuneSell(JsonNode reply, JsonObject sent, object? obj)
    {
        RemoveSentRunes(sent, "rune_ids");
        OnUpdate_ProgressKeys(reply, "assets", "updated_achievements", "updated_battle_passes");
    }

    /// <summary>Equips a whole rune set: one "rune_id_{n}" per slot, counted from 1, 0 for a slot left empty.</summary>
    public static void Request_MonsterRunesAttach(UserMonsterData umd, long[] runeIds, object? rsdList, Action<bool, object?>? success_func)
    {
        if (Command("MonsterRunesAttach") is not { Data: { } data } request)
            return;
        request.Key("monster_id", umd._ID);
        for (int i = 0; i < runeIds.Length; i++)
            data.SetData($"rune_id_{i + 1}", runeIds[i]);
        request.Send(rsdList, OnReceive_MonsterRunesAttach, success_func);
    }

    public static void OnReceive_MonsterRunesAttach(JsonNode reply, JsonObject sent, object? obj) =>
        OnRuneAttachReply(reply, monsters => OnUpdate_OwnedMonster(monsters, JsonRead.Obj(reply, "monster")));

    // Every rune attach reply: runes taken off cost mana on this game's server, so the totals come
    // first, then the monsters the reply names, and the runes follow their monsters.
    static void OnRuneAttachReply(JsonNode reply, Action<UserMonsterTable?> readMonsters)
    {
        OnUpdate_ProgressKeys(reply, "assets");
        readMonsters(PlayerSession._UserTable?._UserMonsterTable);
        OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_quests_guide");
        Runes?.Replace(PlayerSession._UserTable?._UserMonsterTable);
        OnUpdate_ProgressKeys(reply, "updated_summoner_academy_subs");
        TutorialStep(reply, COMPLETE_TYPE.MONSTER_RUNE_ATTACH);
    }

    public static void Request_MonsterRunesDetach(UserMonsterData umd, Action<bool, object?>? success_func)
    {
        Command("MonsterRunesDetach").Key("monster_id", umd._ID).Send(null, OnReceive_MonsterRunesDetach, success_func);
    }

    public static void OnReceive_MonsterRunesDetach(JsonNode reply, JsonObject sent, object? obj)
    {
        OnUpdate_ProgressKeys(reply, "assets");
        OnUpdate_OwnedMonster(PlayerSession._UserTable?._UserMonsterTable, JsonRead.Obj(reply, "monster"));
        Runes?.Replace(PlayerSession._UserTable?._UserMonsterTable);
    }

    public static void Request_MonsterRunesExchange(UserMonsterData umd, UserMonsterData target, object? rsdList, Action<bool, object?>? success_func)
    {
        if (Command("MonsterRunesExchange") is not { Queued: true } request)
            return;
        _RuneExchangeData.Set(umd._ID, target._ID);
        request.Key("monster_id_1", umd._ID).Key("monster_id_2", target._ID).Send(rsdList, OnReceive_MonsterRunesExchange, success_func);
    }

    public static void OnReceive_MonsterRunesExchange(JsonNode reply, JsonObject sent, object? obj)
    {
        UserMonsterTable? monsters = PlayerSession._UserTable?._UserMonsterTable;
        OnUpdate_MonsterTable(monsters, JsonRead.Arr(reply, "monsters"));
        Runes?.Replace(monsters);
        // An open monster popup shows the two monsters with their runes swapped.
        if (monsters?.Find(_RuneExchangeData._umdId) is { } first)
            _OnRunesSwapped?.Invoke(first, monsters.Find(_RuneExchangeData._targetId));
    }
}
