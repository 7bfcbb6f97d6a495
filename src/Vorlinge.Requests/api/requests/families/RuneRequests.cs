// The rune commands: the inventory (fetched once), crafting, enchanting, locking, selling and
// equipping a monster's runes; equipping or removing one rune, the magic-scroll imbue, the
// reappraisal of sub-options into a temporary copy and its confirmation, and the reset of the
// imbue count; and the two summon-package commands no page sends. Enchant and sale replies do not
// list the runes that are gone: the handler removes the ids its own request sent. An equip hands
// its page the monster's rune sets from before the change, which decide on the set effect.

namespace Vorlinge.Api.Requests;

public sealed class RuneRequests
{
    public enum MONSTER_RUNE_ATTACHED_STATE { DETACH, ATTACH }

    static UserRuneTable? Runes => PlayerSession._UserTable?._UserRuneTable;

    static UserMonsterTable? Monsters => PlayerSession._UserTable?._UserMonsterTable;

    public void Request_RuneInventory(Action<bool, Accepted?>? success_func) =>
        HttpManager.SendUnlessHeld(Runes is { _IsRequest: true }, "RuneInventory", OnReceive_RuneInventory, success_func);

    public Accepted OnReceive_RuneInventory(JsonNode reply, JsonObject sent)
    {
        if (Runes is not { } runes)
            return Accepted.Done;
        foreach (JsonNode? node in JsonRead.Arr(reply, "runes") ?? [])
            HttpManager.OnUpdate_RuneData(runes, node);
        runes._IsRequest = true;
        runes.Replace(Monsters);
        return Accepted.Done;
    }

    /// <summary>Crafts runes; "mode" goes out one higher than the craft's index.</summary>
    public void Request_RuneCraft(int set_group, int mode, int count, Action<bool, Accepted?>? success_func) =>
        SendRuneCraft(set_group, set_group, mode, count, success_func);

    /// <summary>The craft of the earlier rune screen, which counted set groups from 0: the group goes out one higher.</summary>
    public void Request_RuneCraftOld(int set_group, int mode, int count, Action<bool, Accepted?>? success_func) =>
        SendRuneCraft(set_group, set_group + 1, mode, count, success_func);

    void SendRuneCraft(int set_group, int sentGroup, int mode, int count, Action<bool, Accepted?>? success_func)
    {
        if (HttpManager.Command("RuneCraft") is not { Queued: true } request)
            return;
        HttpManager._RuneCraft.Set(set_group, mode);
        request.Key("set_group", sentGroup).Key("mode", mode + 1).Key("count", count).Send(OnReceive_RuneCraft, success_func);
    }

    public Accepted OnReceive_RuneCraft(JsonNode reply, JsonObject sent)
    {
        foreach (JsonNode? node in JsonRead.Arr(reply, "runes") ?? [])
        {
            HttpManager.OnUpdate_RuneData(Runes, node);
            HttpManager.OnUpdate_RuneData(PlayerSession._UserRewardTable?._UserRuneTable, node);
        }
        HttpManager.OnUpdate_ProgressKeys(reply, "assets", "updated_achievements", "updated_quests_daily", "updated_quests_guide", "updated_events", "updated_battle_passes");
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_summoner_academy_subs");
        return Accepted.Done;
    }

    public void Request_RuneEnchant(UserRuneData urd, List<UserRuneData>? materialRunes, int enchantStoneRare, int enchantStoneEpic,
        int enchcantStoneLegend, Action<bool, Accepted?>? success_func)
    {
        if (HttpManager.Command("RuneEnchant") is not { Queued: true } request)
            return;
        request.Key("rune_id", urd._ID).Key("enchant_stone_rare", enchantStoneRare).Key("enchant_stone_epic", enchantStoneEpic)
            .Key("enchant_stone_legend", enchcantStoneLegend).KeysOfIds("material_rune_ids", materialRunes);
        request.Send(OnReceive_RuneEnchant, success_func);
    }

    public Accepted OnReceive_RuneEnchant(JsonNode reply, JsonObject sent)
    {
        RemoveSentRunes(sent, "material_rune_ids");
        HttpManager.OnUpdate_ProgressKeys(reply, "assets");
        OnUpdate_RuneBattlePower(HttpManager.OnUpdate_RuneData(Runes, JsonRead.Obj(reply, "rune")));
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_quests_daily", "updated_quests_guide", "updated_events");
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_summoner_academy_subs");
        ShowRuneEventNotice();
        return Accepted.Done;
    }

    /// <summary>A rune worn by an owned monster: the wearer's stats follow the rune's new values.</summary>
    public static void OnUpdate_RuneBattlePower(UserRuneData? rune)
    {
        if (rune is { _monster_id: > 0 })
            Runes?.Replace(Monsters);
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

    public void Request_RuneLock(UserRuneData urd, Action<bool, Accepted?>? success_func) => SendRune("RuneLock", urd, OnReceive_RuneLock, success_func);

    public Accepted OnReceive_RuneLock(JsonNode reply, JsonObject sent) => RuneOfReply(reply);

    public void Request_RuneSell(List<UserRuneData> urdList, Action<bool, Accepted?>? success_func) =>
        HttpManager.Command("RuneSell").KeysOfIds("rune_ids", urdList).Send(OnReceive_RuneSell, success_func);

    public Accepted OnReceive_RuneSell(JsonNode reply, JsonObject sent)
    {
        RemoveSentRunes(sent, "rune_ids");
        HttpManager.OnUpdate_ProgressKeys(reply, "assets", "updated_achievements", "updated_battle_passes");
        return Accepted.Done;
    }

    /// <summary>Equips a whole rune set: one "rune_id_{n}" per slot, counted from 1, 0 for a slot left empty.</summary>
    public void Request_MonsterRunesAttach(UserMonsterData umd, long[] runeIds, Action<bool, List<RuneSetData>?>? success_func)
    {
        if (HttpManager.Command("MonsterRunesAttach") is not { Data: { } data } request)
            return;
        request.Key("monster_id", umd._ID);
        for (int i = 0; i < runeIds.Length; i++)
            data.SetData($"rune_id_{i + 1}", runeIds[i]);
        List<RuneSetData> before = umd.GetAbility_RuneSet(Runes);
        request.Send((reply, sent) => OnReceive_MonsterRunesAttach(reply, sent, before), success_func);
    }

    public List<RuneSetData> OnReceive_MonsterRunesAttach(JsonNode reply, JsonObject sent, List<RuneSetData> before)
    {
        OnRuneAttachReply(reply, monsters => MonsterRequests.OnUpdate_OwnedMonster(monsters, JsonRead.Obj(reply, "monster")));
        return before;
    }

    // Every rune attach reply: runes taken off cost mana on this game's server, so the totals come
    // first, then the monsters the reply names, and the runes follow their monsters.
    static void OnRuneAttachReply(JsonNode reply, Action<UserMonsterTable?> readMonsters)
    {
        HttpManager.OnUpdate_ProgressKeys(reply, "assets");
        readMonsters(Monsters);
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_quests_guide");
        Runes?.Replace(Monsters);
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_summoner_academy_subs");
        HttpManager.TutorialStep(reply, COMPLETE_TYPE.MONSTER_RUNE_ATTACH);
    }

    public void Request_MonsterRunesDetach(UserMonsterData umd, Action<bool, Accepted?>? success_func)
    {
        HttpManager.Command("MonsterRunesDetach").Key("monster_id", umd._ID).Send(OnReceive_MonsterRunesDetach, success_func);
    }

    public Accepted OnReceive_MonsterRunesDetach(JsonNode reply, JsonObject sent)
    {
        HttpManager.OnUpdate_ProgressKeys(reply, "assets");
        MonsterRequests.OnUpdate_OwnedMonster(Monsters, JsonRead.Obj(reply, "monster"));
        Runes?.Replace(Monsters);
        return Accepted.Done;
    }

    public void Request_MonsterRunesExchange(UserMonsterData umd, UserMonsterData target, Action<bool, List<RuneSetData>?>? success_func)
    {
        if (HttpManager.Command("MonsterRunesExchange") is not { Queued: true } request)
            return;
        HttpManager._RuneExchangeData.Set(umd._ID, target._ID);
        List<RuneSetData> before = umd.GetAbility_RuneSet(Runes);
        request.Key("monster_id_1", umd._ID).Key("monster_id_2", target._ID).Send((reply, sent) => OnReceive_MonsterRunesExchange(reply, sent, before), success_func);
    }

    public List<RuneSetData> OnReceive_MonsterRunesExchange(JsonNode reply, JsonObject sent, List<RuneSetData> before)
    {
        UserMonsterTable? monsters = Monsters;
        HttpManager.OnUpdate_MonsterTable(monsters, JsonRead.Arr(reply, "monsters"));
        Runes?.Replace(monsters);
        // An open monster popup shows the two monsters with their runes swapped: the two this request
        // named, not the shared record, which a second swap queued before this answer has replaced.
        if (monsters?.Find(JsonRead.Long(sent, "monster_id_1") ?? 0) is { } first)
            HttpManager._OnRunesSwapped?.Invoke(first, monsters.Find(JsonRead.Long(sent, "monster_id_2") ?? 0));
        return before;
    }

    /// <summary>Equips one rune or takes it off; the page hears the monster's rune sets from before the change.</summary>
    public void Request_MonsterRuneAttach(MONSTER_RUNE_ATTACHED_STATE attachState, UserRuneData urd, UserMonsterData umd, Action<bool, List<RuneSetData>?>? success_func)
    {
        List<RuneSetData> before = umd.GetAbility_RuneSet(Runes);
        HttpManager.Command("MonsterRuneAttach").Key("attached", (int)attachState).Key("rune_id", urd._ID).Key("monster_id", umd._ID)
            .Send((reply, sent) => OnReceive_MonsterRuneAttach(reply, sent, before), success_func);
    }

    public List<RuneSetData> OnReceive_MonsterRuneAttach(JsonNode reply, JsonObject sent, List<RuneSetData> before)
    {
        OnRuneAttachReply(reply, monsters => HttpManager.OnUpdate_MonsterTable(monsters, JsonRead.Arr(reply, "monsters")));
        return before;
    }

    public void Request_RuneMagicScroll(UserRuneData urd, Action<bool, Accepted?>? success_func) => SendRune("RuneMagicScroll", urd, OnReceive_RuneMagicScroll, success_func);

    public Accepted OnReceive_RuneMagicScroll(JsonNode reply, JsonObject sent)
    {
        OnUpdate_RuneBattlePower(HttpManager.OnUpdate_RuneData(Runes, JsonRead.Obj(reply, "rune")));
        HttpManager.OnUpdate_ProgressKeys(reply, "assets", "updated_achievements", "updated_events");
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_summoner_academy_subs");
        ShowRuneEventNotice();
        return Accepted.Done;
    }

    /// <summary>Reappraises a rune's sub-options; the new ones go into the caller's temporary copy, never the owned rune, and the page gets that copy.</summary>
    public void Request_RuneReappraisal(long runeId, UserRuneData urd, List<int>? hold_sub_options, bool useReappraisalStone, Action<bool, UserRuneData?>? success_func)
    {
        if (HttpManager.Command("RuneReappraisal") is not { Queued: true } request)
            return;
        request.Key("rune_id", runeId).Keys("hold_sub_options", hold_sub_options).Key("use_reappraisal_stone", useReappraisalStone).Send((reply, sent) => OnReceive_RuneReappraisal(reply, sent, urd), success_func);
    }

    public UserRuneData OnReceive_RuneReappraisal(JsonNode reply, JsonObject sent, UserRuneData copy)
    {
        HttpManager.OnUpdate_RuneData(copy, JsonRead.Obj(reply, "rune_temp_option"));
        HttpManager.OnUpdate_ProgressKeys(reply, "assets");
        copy._used_imbue_count = 0;
        return copy;
    }

    public void Request_RuneReappraisalConfirm(long runeId, HttpManager.RUNE_CONFIRM_TYPE confirm, Action<bool, Accepted?>? success_func)
    {
        HttpManager.Command("RuneReappraisalConfirm").Key("rune_id", runeId).Key("confirm", (int)confirm).Send(OnReceive_RuneReappraisalConfirm, success_func);
    }

    /// <summary>The rune keeps the sub-options the player chose.</summary>
    public Accepted OnReceive_RuneReappraisalConfirm(JsonNode reply, JsonObject sent) => RuneOfReply(reply);

    public void Request_RuneResetImbueCount(UserRuneData urd, Action<bool, Accepted?>? success_func) =>
        SendRune("RuneResetImbueCount", urd, OnReceive_RuneResetImbueCount, success_func);

    public Accepted OnReceive_RuneResetImbueCount(JsonNode reply, JsonObject sent)
    {
        RuneOfReply(reply);
        HttpManager.OnUpdate_CurrencyData(PlayerSession._UserTable?._UserCurrencyTable, JsonRead.Obj(reply, "asset"));
        return Accepted.Done;
    }

    // The owned rune takes the values of the reply's "rune".
    static Accepted RuneOfReply(JsonNode reply)
    {
        HttpManager.OnUpdate_RuneData(Runes, JsonRead.Obj(reply, "rune"));
        return Accepted.Done;
    }

    static void SendRune(string command, UserRuneData urd, Func<JsonNode, JsonObject, Accepted?> onReceive, Action<bool, Accepted?>? success_func)
    {
        HttpManager.Command(command).Key("rune_id", urd._ID).Send(onReceive, success_func);
    }

    public void Request_SummonPackageDraft(Action<bool, Accepted?>? success_func) =>
        HttpManager.Command("SummonPackageDraft").Send(static (_, _) => Accepted.Done, success_func);

    public void Request_SummonPackageExchange(Action<bool, Accepted?>? success_func) =>
        HttpManager.Command("SummonPackageExchange").Send(static (_, _) => Accepted.Done, success_func);
}
