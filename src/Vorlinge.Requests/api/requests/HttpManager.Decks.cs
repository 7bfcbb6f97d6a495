// The deck preset and battle emoticon commands. A deck edit lands on the presets in one of three
// ways, fixed per command: from the reply (the preset list, a copied preset, the changed positions
// of one preset, the arena preset), from the values kept when the request was queued (automatic
// completion, emoticon slots), or by the caller's completion (the recommended deck).

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    static UserPresetTable? Presets => PlayerSession._UserTable?._UserPresetTable;

    public static void Request_DeckList(Action<bool, object?>? success_func)
    {
        if (!AnswerHeld(Presets is { _IsRequest: true }, success_func))
            SendSimple("DeckList", false, null, OnReceive_DeckList, success_func);
    }

    public static void OnReceive_DeckList(JsonNode reply, JsonObject sent, object? obj)
    {
        if (Presets is not { } table)
            return;
        OnUpdate_UserPresetList(table, JsonRead.Arr(reply, "deck_preset"));
        table._IsRequest = true;
        if (JsonRead.Int(reply, "last_used_deck_id") is int last)
            table.SetModePreset(GAME_MODE.ARENA, (PRESET_INDEX)last);
    }

    public static void Request_DeckSlotChange(int nDeckIndex, Action<bool, object?>? success_func) =>
        SendKeyed("DeckSlotChange", "last_used_deck_id", nDeckIndex, nDeckIndex, OnReceive_DeckSlotChange, success_func);

    public static void OnReceive_DeckSlotChange(JsonNode reply, JsonObject sent, object? obj)
    {
        if (JsonRead.Int(reply, "last_used_deck_id") is int last)
            Presets?.SetModePreset(GAME_MODE.ARENA, (PRESET_INDEX)last);
    }

    public static void Request_DeckMonsterAttach(PRESET_INDEX preset, int index, int monster_id, Action<bool, object?>? success_func)
    {
        if (Command("DeckMonsterAttach") is not { Queued: true } request)
            return;
        _AttachMonster.Set(preset, index, monster_id);
        request.Key("deck_id", (int)preset).Key("monster_id", monster_id).Key("index", index + 1)
            .Send(_AttachMonster, OnReceive_DeckMonsterAttach, success_func);
    }

    public static void Request_DetachMonster(PRESET_INDEX preset, int index, Action<bool, object?>? success_func) =>
        Request_DeckMonsterAttach(preset, index, 0, success_func);

    // Only the positions the reply lists change: the requested card is not written here.
    public static void OnReceive_DeckMonsterAttach(JsonNode reply, JsonObject sent, object? obj)
    {
        if (Presets is { } table)
            Server_Attach_DeckChangeInfo(table.GetPreset((int)_AttachMonster._preset)._monster_ids!, JsonRead.Obj(reply, "deck_change_info"));
        OnDeckTutorialStep(reply, COMPLETE_TYPE.DECK_MONSTER_ATTACH);
    }

    public static void Request_DeckSpellAttach(PRESET_INDEX preset, int skill_index, long skill_id, Action<bool, object?>? success_func)
    {
        if (Command("DeckSpellAttach") is not { Queued: true } request)
            return;
        _AttachSpell.Set(preset, skill_index, skill_id);
        request.Key("deck_id", (int)preset).Key("spell_id", skill_id).Key("index", skill_index + 1)
            .Send(_AttachSpell, OnReceive_DeckSpellAttach, success_func);
    }

    public static void Request_DetachSpell(PRESET_INDEX preset, int skill_index, Action<bool, object?>? success_func) =>
        Request_DeckSpellAttach(preset, skill_index, 0, success_func);

    public static void OnReceive_DeckSpellAttach(JsonNode reply, JsonObject sent, object? obj)
    {
        if (Presets is { } table)
            Server_Attach_DeckChangeInfo(table.GetPreset((int)_AttachSpell._preset)._skill_ids!, JsonRead.Obj(reply, "deck_change_info"));
        OnDeckTutorialStep(reply, COMPLETE_TYPE.DECK_SPELL_ATTACH);
    }

    public static void Request_DeckAutoComplete(PRESET_INDEX preset, List<int> monster_ids, List<int> spell_ids, Action<bool, object?>? success_func)
    {
        if (Command("DeckAutoComplete") is not { Data: { } data } request)
            return;
        request.Key("deck_id", (int)preset);
        _DeckAutoComplete.Set(preset, monster_ids, spell_ids);
        SetNumbered(data, "monster_id_", monster_ids);
        SetNumbered(data, "spell_id_", spell_ids);
        request.Send(null, OnReceive_DeckAutoComplete, success_func);
    }

    // Each kept card in turn, trading places with a card already elsewhere in the preset.
    public static void OnReceive_DeckAutoComplete(JsonNode reply, JsonObject sent, object? obj)
    {
        if (Presets is { } table)
        {
            UserPresetData preset = table.GetPreset((int)_DeckAutoComplete._preset);
            List<int> monsters = _DeckAutoComplete._monster_ids ?? [], spells = _DeckAutoComplete._spell_ids ?? [];
            // The preset has eight monster and ten spell positions; further ids have none.
            for (int i = 0; i < monsters.Count && i < UserPresetData.monster_max; i++)
                preset.Attach_Monster(i, monsters[i]);
            for (int i = 0; i < spells.Count && i < UserPresetData.skill_max; i++)
                preset.Attach_Skill(i, spells[i]);
        }
        OnDeckTutorialStep(reply, COMPLETE_TYPE.DECK_SETTING);
    }

    public static void Request_DeckAutoSetting(int deck_id, List<int> monster_ids, List<int> spell_ids, object? objData, Action<bool, object?>? success_func)
    {
        if (Command("DeckAutoSetting") is not { Data: { } data } request)
            return;
        request.Key("deck_id", deck_id);
        SetNumbered(data, "monster_id_", monster_ids);
        SetNumbered(data, "spell_id_", spell_ids);
        request.Send(objData, OnReceive_DeckAutoSetting, success_func);
    }

    /// <summary>The preset itself is written by the caller's completion from its recommended deck.</summary>
    public static void OnReceive_DeckAutoSetting(JsonNode reply, JsonObject sent, object? obj) =>
        OnUpdate_ProgressKeys(reply, "updated_achievements");

    public static void Request_DeckCopy(long account_id, int deck_type, int deck_id, Action<bool, object?>? success_func)
    {
        if (Command("DeckCopy") is not { Queued: true } request)
            return;
        _CopyDeckInfo.Set(account_id, deck_type, deck_id);
        request.Key("account_id", account_id).Key("deck_type", deck_type).Key("deck_id", deck_id)
            .Send(_CopyDeckInfo, OnReceive_DeckCopy, success_func);
    }

    public static void OnReceive_DeckCopy(JsonNode reply, JsonObject sent, object? obj)
    {
        if (Presets is { } table && JsonRead.Obj(reply, "deck_preset") is { } son)
            OnUpdate_UserPresetListEntry(table, son);
        OnUpdate_ProgressKeys(reply, "updated_achievements");
    }

    public static void Request_EmoticonAttach(int slot, long emoticon_id, Action<bool, object?>? success_func)
    {
        if (Command("EmoticonAttach") is not { Queued: true } request)
            return;
        _EmoticonAttach.Set(slot, emoticon_id);
        request.Key("slot", slot).Key("emoticon_id", emoticon_id).Send(slot, OnReceive_EmoticonAttach, success_func);
    }

    public static void OnReceive_EmoticonAttach(JsonNode reply, JsonObject sent, object? obj) =>
        Common_EmoticonAttach(_EmoticonAttach._slot, _EmoticonAttach._emoticon_id);

    /// <summary>Equips an emoticon in a battle slot (1-based); one already equipped elsewhere trades places with the one it replaces.</summary>
    public static void Common_EmoticonAttach(int slot, long emoticon_id)
    {
        if (PlayerSession._UserTable?._HaveEmoticonTable is not { } emoticons || slot < 1 || slot > emoticons._BattleList.Length)
            return;
        long[] slots = emoticons._BattleList;
        long held = slots[slot - 1];
        int match = Array.IndexOf(slots, emoticon_id);
        slots[slot - 1] = emoticon_id;
        if (match >= 0)
            slots[match] = held;
    }

    /// <summary>Each listed preset into the stored preset of its number; presets not listed keep their contents.</summary>
    public static void OnUpdate_UserPresetList(UserPresetTable table, JsonArray? sons)
    {
        foreach (JsonNode? son in sons ?? [])
            OnUpdate_UserPresetListEntry(table, son);
    }

    static void OnUpdate_UserPresetListEntry(UserPresetTable table, JsonNode? son)
    {
        var preset = new UserPresetData((int)PRESET_INDEX.NONE);
        OnUpdate_UserPresetData(preset, son);
        if (preset._ID != 0)
            table.PresetDataUpdate((int)preset._ID, preset);
    }

    /// <summary>"deck_id", and the positions of "monster_ids" and "spell_ids"; elements past the last position are left out.</summary>
    public static void OnUpdate_UserPresetData(UserPresetData upd, JsonNode? son)
    {
        if (son is not JsonObject)
            return;
        upd._ID = JsonRead.Int(son, "deck_id") ?? 0;
        FillPositions(upd._monster_ids ??= new int[UserPresetData.monster_max], JsonRead.Arr(son, "monster_ids"));
        FillPositions(upd._skill_ids ??= new int[UserPresetData.skill_max], JsonRead.Arr(son, "spell_ids"));
    }

    static void FillPositions(int[] slots, JsonArray? ids)
    {
        if (ids == null)
            return;
        for (int i = 0; i < ids.Count && i < slots.Length; i++)
            slots[i] = JsonRead.AsInt(ids[i]);
    }

    /// <summary>The positions a reply lists ("card_data": "index" from 1, 1 when absent; "id", 0 when absent); positions outside the preset are left out.</summary>
    public static void Server_Attach_DeckChangeInfo(int[] list, JsonNode? sons)
    {
        if (sons is not JsonObject)
            return;
        foreach (JsonNode? element in JsonRead.Arr(sons, "card_data") ?? [])
        {
            int index = JsonRead.Int(element, "index") ?? 1;
            if (index >= 1 && index <= list.Length)
                list[index - 1] = JsonRead.Int(element, "id") ?? 0;
        }
    }

    // The tutorial's completed step and the progress keys every deck edit reply carries.
    static void OnDeckTutorialStep(JsonNode reply, COMPLETE_TYPE type)
    {
        if (PlayerSession._UserTable is not { } ut)
            return;
        TutorialStep(reply, type);
        OnUpdate_ProgressKeys(reply, "updated_achievements");
        ut._UserSummonerAcademyTable?.UpdateData_UserSummonerAcademySubArray(JsonRead.Arr(reply, "updated_summoner_academy_subs"));
    }

    // Numbered keys count from 1: "monster_id_1", "monster_id_2" ...
    static void SetNumbered(HttpData data, string prefix, List<int> ids)
    {
        for (int i = 0; i < ids.Count; i++)
            data.SetData(prefix + (i + 1).ToString(CultureInfo.InvariantCulture), ids[i]);
    }
}
