// The monster commands: the monster list, upgrades, skins, skill stones and card decomposition.
// An upgrade keeps a copy of the monster as it looked before, so the result page can show the
// change once the reply has written the new level.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    /// <summary>The lab's result page opens here with the monster before, after and the player before; pages set it.</summary>
    public static Action<UserMonsterData, UserMonsterData, UserInfoTable>? OnMonsterUpgraded { get => InRealm.OnMonsterUpgraded; set => InRealm.OnMonsterUpgraded = value; }

    public static void Request_MonsterList(Action<bool, object?>? success_func) =>
        GetData("MonsterList", false, false)?.SetData(null, OnReceive_MonsterList, success_func);

    public static void OnReceive_MonsterList(JsonNode reply, JsonObject sent, object? obj)
    {
        if (PlayerSession._UserTable is not { _UserMonsterTable: { } table } ut)
            return;
        OnUpdate_MonsterTable(table, JsonRead.Arr(reply, "monsters"));
        OnUpdate_MonsterBattlePowerTable(table, ut._UserRuneTable, JsonRead.Arr(reply, "monsters"));
        table._IsRequest = true;
    }

    public static void Request_MonsterUpgrade(UserMonsterData umd, UserMonsterData upgrade_umd, int max_upgrade, Action<bool, object?>? success_func)
    {
        if (Command("MonsterUpgrade") is not { Queued: true } request)
            return;
        _UpgradeMonster.Set(umd._ID, upgrade_umd);
        request.GZip().Key("monster_id", umd._ID).Key("max_upgrade", max_upgrade).Send(null, OnReceive_MonsterUpgrade, success_func);
    }

    public static void OnReceive_MonsterUpgrade(JsonNode reply, JsonObject sent, object? obj)
    {
        UserTable? ut = PlayerSession._UserTable;
        if (ut == null)
            return;
        int level = ut._UserInfoTable?._user_level ?? 0;
        OnUpdate_UserData(ut._UserInfoTable, reply);
        OnUpdate_OwnedMonster(ut._UserMonsterTable, JsonRead.Obj(reply, "monster"));
        OnUpdate_MonsterBattlePower(ut._UserMonsterTable, JsonRead.Obj(reply, "monster"), ut._UserRuneTable);
        OnUpdate_ProgressKeys(reply, "assets", "updated_achievements", "updated_quests_guide", "updated_summoner_academy_subs", "updated_events");
        TutorialStep(reply, COMPLETE_TYPE.MONSTER_UPGRADE);
        if (ut._UserMonsterTable?.Find(_UpgradeMonster._OriginID) is { } upgraded)
        {
            _UpgradeMonster.SetUpgrade(upgraded, _UpgradeMonster._umd_copy._ID);
            OnMonsterUpgraded?.Invoke(_UpgradeMonster._umd_copy, _UpgradeMonster._umd, _UpgradeMonster._uit);
        }
        OnUserLevelChanged(ut, level);
        OnUpdate_NewProducts(JsonRead.Arr(reply, "products"));
    }

    /// <summary>
    /// One extra growth of a monster at its top level; the server draws the stat that grows. The
    /// callback gets the holder with the monster as shown before and after, and the essence change.
    /// </summary>
    public static void Request_MonsterExtraGrow(UserMonsterData umd, UserMonsterData extra_umd, Action<bool, object?>? success_func)
    {
        if (Command("MonsterExtraGrow") is not { Queued: true } request)
            return;
        _ExtraGrowMonster.Set(umd._ID, extra_umd);
        request.Key("monster_id", umd._ID).Send(_ExtraGrowMonster, OnReceive_ExtraGrowMonster, success_func);
    }

    public static void OnReceive_ExtraGrowMonster(JsonNode reply, JsonObject sent, object? obj)
    {
        if (PlayerSession._UserTable is not { } ut)
            return;
        PlayerSession._UserRewardTable?.Reset();
        int essence = ut._UserCurrencyTable?.GetCount(CURRENCY_TYPE.ETERNAL_ESSENCE) ?? 0;
        JsonObject? monster = JsonRead.Obj(reply, "monster");
        OnUpdate_OwnedMonster(ut._UserMonsterTable, monster);
        OnUpdate_MonsterBattlePower(ut._UserMonsterTable, monster, ut._UserRuneTable);
        OnUpdate_ProgressKeys(reply, "assets", "updated_achievements", "updated_events");
        if (ut._UserMonsterTable?.Find(_ExtraGrowMonster._OriginID) is { } grown)
            _ExtraGrowMonster.SetUpgrade(grown, _ExtraGrowMonster._umd_copy._ID);
        _ExtraGrowMonster._essence = (ut._UserCurrencyTable?.GetCount(CURRENCY_TYPE.ETERNAL_ESSENCE) ?? 0) - essence;
    }

    /// <summary>
    /// The experience of an upgrade raised the player's level: the lab's counters are recounted, so
    /// the level-up page shows when the lab page comes back, and the milestone is reported.
    /// </summary>
    internal static void OnUserLevelChanged(UserTable ut, int levelBefore)
    {
        int level = ut._UserInfoTable?._user_level ?? 0;
        if (level == levelBefore)
            return;
        ut._UserUpdateTable?.UpdateData(USER_UPDATE_GET.LAB);
        ClientShell.Current.Platform?.SendAttributionEvent_FirstLevelAchieved(level);
    }

    /// <summary>An owned monster's row takes the object's members; a monster the player does not hold changes nothing.</summary>
    public static UserMonsterData? OnUpdate_OwnedMonster(UserMonsterTable? table, JsonNode? node)
    {
        if (table == null || MonsterIdentity(node) is not long id || table.Find(id) is not { } row)
            return null;
        OnUpdate_MonsterData(row, node);
        return row;
    }

    /// <summary>Products a reply opened; a new one marks every shop list for a fresh request.</summary>
    internal static void OnUpdate_NewProducts(JsonArray? products)
    {
        if (ShopRequests.Shops is { } shops && ShopRequests.OnUpdate_ShopProductAddList(SHOP_TYPE.NONE, shops._NewOpen, products))
            shops.Reset();
    }

    public static void Request_MonsterSkinChange(int monsterId, int skinId, Action<bool, object?>? success_func)
    {
        if (Command("MonsterSkinChange") is not { Queued: true } request)
            return;
        _SkinChangeMonster.Set(monsterId, skinId);
        request.Key("monster_id", monsterId).Key("skin_id", skinId).Send(null, OnReceive_MonsterSkinChange, success_func);
    }

    public static void OnReceive_MonsterSkinChange(JsonNode reply, JsonObject sent, object? obj) => SetMonsterSkin();

    /// <summary>The monster the skin change named wears its new skin; a monster the player lacks changes nothing.</summary>
    static void SetMonsterSkin()
    {
        if (PlayerSession._UserTable?._UserMonsterTable?.Find(_SkinChangeMonster._monsterId) is { } monster)
            monster._SkinID = _SkinChangeMonster._skinId;
    }

    /// <summary>The player's monster skins, asked afresh (a new skin mark or a first look at the skins).</summary>
    public static void Request_MonsterSkinList(Action<bool, object?>? success_func) =>
        GetData("MonsterSkinList", false, false)?.SetData(null, OnReceive_MonsterSkinList, success_func);

    public static void OnReceive_MonsterSkinList(JsonNode reply, JsonObject sent, object? obj) =>
        OnUpdate_MonsterSkinTable(PlayerSession._UserTable?._UserMonsterSkinTable, JsonRead.Arr(reply, "monster_skins"));

    /// <summary>Marks the skins read and adds each listed monster's skins; nothing without the list.</summary>
    public static void OnUpdate_MonsterSkinTable(UserMonsterSkinTable? table, JsonArray? skins)
    {
        if (table == null || skins == null)
            return;
        table._IsRequest = true;
        foreach (JsonNode? element in skins)
            if (JsonRead.Int(element, "monster_id") is int monster && JsonRead.Arr(element, "skin_ids") is { } skinIds)
                foreach (JsonNode? skin in skinIds)
                    table.Add(monster, JsonRead.AsInt(skin));
    }

    public static void Request_MonsterStoneList(Action<bool, object?>? success_func)
    {
        if (!AnswerHeld(PlayerSession._UserTable?._UserMonsterStoneTable is { _IsRequest: true }, success_func))
            GetData("MonsterStoneList", false, false)?.SetData(null, OnReceive_MonsterStoneList, success_func);
    }

    public static void OnReceive_MonsterStoneList(JsonNode reply, JsonObject sent, object? obj)
    {
        if (PlayerSession._UserTable?._UserMonsterStoneTable is not { } stones)
            return;
        OnUpdate_MonsterStoneList(stones, JsonRead.Arr(reply, "monster_stones"));
        stones._IsRequest = true;
    }

    /// <summary>Every non-zero id of each element's "stone_ids" is one more stone the player holds.</summary>
    public static void OnUpdate_MonsterStoneList(UserMonsterStoneTable? table, JsonArray? sons)
    {
        if (table == null || sons == null)
            return;
        foreach (JsonNode? element in sons)
            foreach (JsonNode? id in JsonRead.Arr(element, "stone_ids") ?? [])
                if (JsonRead.AsInt(id) is int stone and not 0)
                    table.Add(stone);
    }

    /// <summary>Surplus cards into eternal essence; the callback gets the list of what went and the essence gained.</summary>
    public static void Request_CardDecomposition(Action<bool, object?>? success_func) =>
        GetData("CardDecomposition", false, false)?.SetData(new List<UserItemData>(), OnReceive_CardDecomposition, success_func);

    /// <summary>That many surplus cards of one monster into eternal essence.</summary>
    public static void Request_CardDecomposition(UserMonsterData umd, int count, Action<bool, object?>? success_func)
    {
        Command("CardDecomposition").Key("monster_id", umd._ID).Key("count", count)
            .Send(new List<UserItemData>(), OnReceive_CardDecomposition, success_func);
    }

    public static void OnReceive_CardDecomposition(JsonNode reply, JsonObject sent, object? obj)
    {
        if (obj is not List<UserItemData> list || PlayerSession._UserTable is not { } ut)
            return;
        OnUpdate_MonsterUpdate(list, JsonRead.Arr(reply, "updated_monsters"));
        OnUpdate_SpellUpdate(list, JsonRead.Arr(reply, "updated_spells"));
        int before = ut._UserCurrencyTable?.GetCount(CURRENCY_TYPE.ETERNAL_ESSENCE) ?? 0;
        OnUpdate_CurrencyData(ut._UserCurrencyTable, JsonRead.Obj(reply, "asset"));
        int after = ut._UserCurrencyTable?.GetCount(CURRENCY_TYPE.ETERNAL_ESSENCE) ?? 0;
        list.Add(new UserItemData(ITEM_TYPE.CURRENCY, (int)CURRENCY_TYPE.ETERNAL_ESSENCE, after - before, 0));
    }

    /// <summary>Each owned monster's cards as the server counts them now; the list gets what each had before.</summary>
    public static void OnUpdate_MonsterUpdate(List<UserItemData> uid_list, JsonArray? sons)
    {
        foreach (JsonNode? node in sons ?? [])
            if (JsonRead.Int(node, "monster_id") is int id && JsonRead.Int(node, "card_count") is int cards && PlayerSession._UserTable?._UserMonsterTable?.Find(id) is { } monster)
            {
                uid_list.Add(new UserItemData(ITEM_TYPE.MONSTER, id, monster._cardCount, 0));
                monster._cardCount = cards;
            }
    }

    /// <summary>The same for the owned spells, each listed under its own kind.</summary>
    public static void OnUpdate_SpellUpdate(List<UserItemData> uid_list, JsonArray? sons)
    {
        foreach (JsonNode? node in sons ?? [])
            if (JsonRead.Int(node, "spell_id") is int id && JsonRead.Int(node, "card_count") is int cards && PlayerSession._UserTable?._UserSkillTable?.Find(id) is { } spell)
            {
                uid_list.Add(new UserItemData(spell._BaseSkillData?._SkillKind ?? ITEM_TYPE.SKILLATK, id, spell._cardCount, 0));
                spell._cardCount = cards;
            }
    }

    public static void Request_SpellList(Action<bool, object?>? success_func)
    {
        if (!AnswerHeld(PlayerSession._UserTable?._UserSkillTable is { _IsRequest: true }, success_func))
            GetData("SpellList", false, false)?.SetData(null, OnReceive_SpellList, success_func);
    }

    public static void OnReceive_SpellList(JsonNode reply, JsonObject sent, object? obj)
    {
        if (PlayerSession._UserTable?._UserSkillTable is not { } spells)
            return;
        OnUpdate_SkillTable(spells, JsonRead.Arr(reply, "spells"));
        spells._IsRequest = true;
    }

    sealed partial class RealmState
    {
        public Action<UserMonsterData, UserMonsterData, UserInfoTable>? OnMonsterUpgraded;
    }
}
