// The deck preset and battle emoticon commands. A deck edit lands on the presets in one of three
// ways, fixed per command: from the reply (the preset list, a copied preset, the changed positions
// of one preset, the arena preset), from the values kept when the request was queued (automatic
// completion, emoticon slots), or by the caller's completion (the recommended deck). A copy hands
// its page what it copied; the rest leave what they say in the presets.

namespace Vorlinge.Api.Requests;

public sealed class DeckRequests
{
    public class DeckAutoComplete
    {
        public PRESET_INDEX _preset;
        public List<int>? _monster_ids;
        public List<int>? _spell_ids;

        /// <summary>Keeps copies of the ids: the record never shares the caller's lists.</summary>
        public void Set(PRESET_INDEX preset, IEnumerable<int>? monster_ids, IEnumerable<int>? spell_ids)
        {
            _preset = preset;
            (_monster_ids ??= []).Clear();
            (_spell_ids ??= []).Clear();
            if (monster_ids != null)
                _monster_ids.AddRange(monster_ids);
            if (spell_ids != null)
                _spell_ids.AddRange(spell_ids);
        }
    }

    public class DeckCopyInfo
    {
        public long _account_id;
        public int _deck_type;
        public int _deck_id;
        public void Set(long account_id, int deck_type, int deck_id) => (_account_id, _deck_type, _deck_id) = (account_id, deck_type, deck_id);
    }

    static UserPresetTable? Presets => PlayerSession._UserTable?._UserPresetTable;

    public void Request_DeckList(Action<bool, Accepted?>? success_func) =>
        HttpManager.SendUnlessHeld(Presets is { _IsRequest: true }, "DeckList", OnReceive_DeckList, success_func);

    public static Accepted OnReceive_DeckList(JsonNode reply, JsonObject sent)
    {
        if (Presets is not { } table)
            return Accepted.Done;
        OnUpdate_UserPresetList(table, JsonRead.Arr(reply, "deck_preset"));
        table._IsRequest = true;
        if (JsonRead.Int(reply, "last_used_deck_id") is int last)
            table.SetModePreset(GAME_MODE.ARENA, (PRESET_INDEX)last);
        return Accepted.Done;
    }

    public void Request_DeckSlotChange(int nDeckIndex, Action<bool, Accepted?>? success_func) =>
        HttpManager.Command("DeckSlotChange").Key("last_used_deck_id", (JsonNode)nDeckIndex).Send(OnReceive_DeckSlotChange, success_func);

    public Accepted OnReceive_DeckSlotChange(JsonNode reply, JsonObject sent)
    {
        if (JsonRead.Int(reply, "last_used_deck_id") is int last)
            Presets?.SetModePreset(GAME_MODE.ARENA, (PRESET_INDEX)last);
        return Accepted.Done;
    }

    public void Request_DeckMonsterAttach(PRESET_INDEX preset, int index, int monster_id, Action<bool, Accepted?>? success_func) =>
        SendAttach("DeckMonsterAttach", "monster_id", preset, index, monster_id, OnReceive_DeckMonsterAttach, success_func);

    public void Request_DetachMonster(PRESET_INDEX preset, int index, Action<bool, Accepted?>? success_func) =>
        Request_DeckMonsterAttach(preset, index, 0, success_func);

    public Accepted OnReceive_DeckMonsterAttach(JsonNode reply, JsonObject sent, PRESET_INDEX preset) =>
        OnReceiveAttach(reply, preset, static p => p._monster_ids!, COMPLETE_TYPE.DECK_MONSTER_ATTACH);

    public void Request_DeckSpellAttach(PRESET_INDEX preset, int skill_index, long skill_id, Action<bool, Accepted?>? success_func) =>
        SendAttach("DeckSpellAttach", "spell_id", preset, skill_index, skill_id, OnReceive_DeckSpellAttach, success_func);

    public void Request_DetachSpell(PRESET_INDEX preset, int skill_index, Action<bool, Accepted?>? success_func) =>
        Request_DeckSpellAttach(preset, skill_index, 0, success_func);

    public Accepted OnReceive_DeckSpellAttach(JsonNode reply, JsonObject sent, PRESET_INDEX preset) =>
        OnReceiveAttach(reply, preset, static p => p._skill_ids!, COMPLETE_TYPE.DECK_SPELL_ATTACH);

    // One card into one position of a preset (0 takes it out); the position is sent counting from 1.
    static void SendAttach(string command, string idKey, PRESET_INDEX preset, int index, long id,
        Func<JsonNode, JsonObject, PRESET_INDEX, Accepted> read, Action<bool, Accepted?>? success_func)
    {
        if (HttpManager.Command(command) is not { Queued: true } request)
            return;
        request.Key("deck_id", (int)preset).Key(idKey, id).Key("index", index + 1)
            .Send((reply, sent) => read(reply, sent, preset), success_func);
    }

    // Only the positions the reply lists change: the requested card is not written here.
    static Accepted OnReceiveAttach(JsonNode reply, PRESET_INDEX preset, Func<UserPresetData, int[]> positions, COMPLETE_TYPE step)
    {
        if (Presets is { } table)
            Server_Attach_DeckChangeInfo(positions(table.GetPreset((int)preset)), JsonRead.Obj(reply, "deck_change_info"));
        OnDeckTutorialStep(reply, step);
        return Accepted.Done;
    }

    public void Request_DeckAutoComplete(PRESET_INDEX preset, List<int> monster_ids, List<int> spell_ids, Action<bool, Accepted?>? success_func)
    {
        if (HttpManager.Command("DeckAutoComplete") is not { Data: { } data } request)
            return;
        request.Key("deck_id", (int)preset);
        var kept = new DeckAutoComplete();
        kept.Set(preset, monster_ids, spell_ids);
        SetNumbered(data, "monster_id_", monster_ids);
        SetNumbered(data, "spell_id_", spell_ids);
        request.Send((reply, sent) => OnReceive_DeckAutoComplete(reply, sent, kept), success_func);
    }

    // Each kept card in turn, trading places with a card already elsewhere in the preset.
    public Accepted OnReceive_DeckAutoComplete(JsonNode reply, JsonObject sent, DeckAutoComplete? kept)
    {
        if (Presets is { } table && kept != null)
        {
            UserPresetData preset = table.GetPreset((int)kept._preset);
            List<int> monsters = kept._monster_ids ?? [], spells = kept._spell_ids ?? [];
            // The preset has eight monster and ten spell positions; further ids have none.
            for (int i = 0; i < monsters.Count && i < UserPresetData.monster_max; i++)
                preset.Attach_Monster(i, monsters[i]);
            for (int i = 0; i < spells.Count && i < UserPresetData.skill_max; i++)
                preset.Attach_Skill(i, spells[i]);
        }
        OnDeckTutorialStep(reply, COMPLETE_TYPE.DECK_SETTING);
        return Accepted.Done;
    }

    /// <summary>A recommended deck into a preset; <paramref name="objData"/> is the caller's and goes nowhere.</summary>
    public void Request_DeckAutoSetting(int deck_id, List<int> monster_ids, List<int> spell_ids, object? objData, Action<bool, Accepted?>? success_func)
    {
        if (HttpManager.Command("DeckAutoSetting") is not { Data: { } data } request)
            return;
        request.Key("deck_id", deck_id);
        SetNumbered(data, "monster_id_", monster_ids);
        SetNumbered(data, "spell_id_", spell_ids);
        request.Send(OnReceive_DeckAutoSetting, success_func);
    }

    /// <summary>The preset itself is written by the caller's completion from its recommended deck.</summary>
    public Accepted OnReceive_DeckAutoSetting(JsonNode reply, JsonObject sent)
    {
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_achievements");
        return Accepted.Done;
    }

    public void Request_DeckCopy(long account_id, int deck_type, int deck_id, Action<bool, DeckCopyInfo?>? success_func)
    {
        if (HttpManager.Command("DeckCopy") is not { Queued: true } request)
            return;
        var copy = new DeckCopyInfo();
        copy.Set(account_id, deck_type, deck_id);
        request.Key("account_id", account_id).Key("deck_type", deck_type).Key("deck_id", deck_id)
            .Send((reply, sent) => OnReceive_DeckCopy(reply, sent, copy), success_func);
    }

    public DeckCopyInfo? OnReceive_DeckCopy(JsonNode reply, JsonObject sent, DeckCopyInfo? copy)
    {
        if (Presets is { } table && JsonRead.Obj(reply, "deck_preset") is { } son)
            OnUpdate_UserPresetListEntry(table, son);
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_achievements");
        return copy;
    }

    public void Request_EmoticonAttach(int slot, long emoticon_id, Action<bool, Accepted?>? success_func)
    {
        if (HttpManager.Command("EmoticonAttach") is not { Queued: true } request)
            return;
        request.Key("slot", slot).Key("emoticon_id", emoticon_id).Send((reply, sent) => OnReceive_EmoticonAttach(reply, sent, slot, emoticon_id), success_func);
    }

    public Accepted OnReceive_EmoticonAttach(JsonNode reply, JsonObject sent, int slot, long emoticon_id)
    {
        Common_EmoticonAttach(slot, emoticon_id);
        return Accepted.Done;
    }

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

    public static void OnUpdate_UserPresetListEntry(UserPresetTable table, JsonNode? son)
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
        HttpManager.TutorialStep(reply, type);
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_achievements");
        ut._UserSummonerAcademyTable?.UpdateData_UserSummonerAcademySubArray(JsonRead.Arr(reply, "updated_summoner_academy_subs"));
    }

    // Numbered keys count from 1: "monster_id_1", "monster_id_2" ...
    static void SetNumbered(HttpBase.HttpData data, string prefix, List<int> ids)
    {
        for (int i = 0; i < ids.Count; i++)
            data.SetData(prefix + (i + 1).ToString(CultureInfo.InvariantCulture), ids[i]);
    }
}
