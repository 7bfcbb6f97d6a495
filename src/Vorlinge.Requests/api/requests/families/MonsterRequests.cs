// The monster commands: the monster list, upgrades, skins, skill stones, the spell list and card
// decomposition. An upgrade and a growth keep a copy of the monster as it looked before, which the
// completion receives, so the result page can show the change once the reply has written the new
// level; a decomposition hands back what went and the essence gained. The rest leave what they say
// in the collection rows.

namespace Vorlinge.Api.Requests;

public sealed class MonsterRequests
{
    /// <summary>The lab's result page opens here with the monster before, after and the player before; the open lab page sets it.</summary>
    public Action<UserMonsterData, UserMonsterData, UserInfoTable>? OnMonsterUpgraded { get; set; }

    /// <summary>A monster before its growth: a copy without stone and runes, so its stats are the bare monster's.</summary>
    public class ExtraGrowMonster
    {
        public readonly UserMonsterData _umd = new();
        public UserMonsterData _umd_copy = new();
        public long _OriginID;

        /// <summary>The eternal essence the growth's reply changed (its count after minus before).</summary>
        public int _essence;

        // The growth steps stay on both copies: the result shows what grew.
        public void Set(long origin_id, UserMonsterData umd)
        {
            _OriginID = origin_id;
            _umd_copy = Bare(umd, keepBoosting: true);
            _umd_copy._TotalGrowUp = umd._TotalGrowUp;
            _essence = 0;
        }

        public void SetUpgrade(UserMonsterData umd, long change_id)
        {
            _umd.CopyFrom(Bare(umd, keepBoosting: true));
            _umd._TotalGrowUp = umd._TotalGrowUp;
            _umd._ID = change_id;
        }
    }

    public class MonsterUpgrade
    {
        public UserMonsterData _umd = new();
        public UserMonsterData _umd_copy = new();
        public long _OriginID;
        public UserInfoTable _uit = new();

        public void Set(long origin_id, UserMonsterData umd)
        {
            _OriginID = origin_id;
            _umd_copy = Bare(umd, keepBoosting: false);
            if (PlayerSession._UserTable?._UserInfoTable is { } info)
                _uit.CopyFrom(info);
        }

        public void SetUpgrade(UserMonsterData umd, long change_id)
        {
            _umd = Bare(umd, keepBoosting: false);
            _umd._ID = change_id;
        }
    }

    static UserMonsterData Bare(UserMonsterData umd, bool keepBoosting)
    {
        var copy = new UserMonsterData(umd) { _StoneID = 0 };
        if (!keepBoosting)
            copy._boostingLv = 0;
        copy.RuneDetachAll();
        copy.OnAbilityRune(null, null, null, null);
        return copy;
    }


    public void Request_MonsterList(Action<bool, Accepted?>? success_func) =>
        HttpManager.Command("MonsterList").Send(OnReceive_MonsterList, success_func);

    public Accepted OnReceive_MonsterList(JsonNode reply, JsonObject sent)
    {
        if (PlayerSession._UserTable is not { _UserMonsterTable: { } table } ut)
            return Accepted.Done;
        HttpManager.OnUpdate_MonsterTable(table, JsonRead.Arr(reply, "monsters"));
        HttpManager.OnUpdate_MonsterBattlePowerTable(table, ut._UserRuneTable, JsonRead.Arr(reply, "monsters"));
        table._IsRequest = true;
        return Accepted.Done;
    }

    public void Request_MonsterUpgrade(UserMonsterData umd, UserMonsterData upgrade_umd, int max_upgrade, Action<bool, MonsterUpgrade?>? success_func)
    {
        if (HttpManager.Command("MonsterUpgrade") is not { Queued: true } request)
            return;
        var upgrade = new MonsterUpgrade();
        upgrade.Set(umd._ID, upgrade_umd);
        request.GZip().Key("monster_id", umd._ID).Key("max_upgrade", max_upgrade).Send((reply, sent) => OnReceive_MonsterUpgrade(reply, sent, upgrade), success_func);
    }

    public MonsterUpgrade? OnReceive_MonsterUpgrade(JsonNode reply, JsonObject sent, MonsterUpgrade? upgrade)
    {
        UserTable? ut = PlayerSession._UserTable;
        if (ut == null)
            return upgrade;
        int level = ut._UserInfoTable?._user_level ?? 0;
        HttpManager.OnUpdate_UserData(ut._UserInfoTable, reply);
        OnUpdate_OwnedMonster(ut._UserMonsterTable, JsonRead.Obj(reply, "monster"));
        HttpManager.OnUpdate_MonsterBattlePower(ut._UserMonsterTable, JsonRead.Obj(reply, "monster"), ut._UserRuneTable);
        HttpManager.OnUpdate_ProgressKeys(reply, "assets", "updated_achievements", "updated_quests_guide", "updated_summoner_academy_subs", "updated_events");
        HttpManager.TutorialStep(reply, COMPLETE_TYPE.MONSTER_UPGRADE);
        if (upgrade != null && ut._UserMonsterTable?.Find(upgrade._OriginID) is { } upgraded)
        {
            upgrade.SetUpgrade(upgraded, upgrade._umd_copy._ID);
            OnMonsterUpgraded?.Invoke(upgrade._umd_copy, upgrade._umd, upgrade._uit);
        }
        OnUserLevelChanged(ut, level);
        OnUpdate_NewProducts(JsonRead.Arr(reply, "products"));
        return upgrade;
    }

    /// <summary>
    /// One extra growth of a monster at its top level; the server draws the stat that grows. The
    /// completion gets the holder with the monster as shown before and after, and the essence change.
    /// </summary>
    public void Request_MonsterExtraGrow(UserMonsterData umd, UserMonsterData extra_umd, Action<bool, ExtraGrowMonster?>? success_func)
    {
        if (HttpManager.Command("MonsterExtraGrow") is not { Queued: true } request)
            return;
        var growth = new ExtraGrowMonster();
        growth.Set(umd._ID, extra_umd);
        request.Key("monster_id", umd._ID).Send((reply, sent) => OnReceive_ExtraGrowMonster(reply, sent, growth), success_func);
    }

    public ExtraGrowMonster? OnReceive_ExtraGrowMonster(JsonNode reply, JsonObject sent, ExtraGrowMonster? growth)
    {
        if (PlayerSession._UserTable is not { } ut)
            return growth;
        PlayerSession._UserRewardTable?.Reset();
        int essence = ut._UserCurrencyTable?.GetCount(CURRENCY_TYPE.ETERNAL_ESSENCE) ?? 0;
        JsonObject? monster = JsonRead.Obj(reply, "monster");
        OnUpdate_OwnedMonster(ut._UserMonsterTable, monster);
        HttpManager.OnUpdate_MonsterBattlePower(ut._UserMonsterTable, monster, ut._UserRuneTable);
        HttpManager.OnUpdate_ProgressKeys(reply, "assets", "updated_achievements", "updated_events");
        if (growth == null)
            return null;
        if (ut._UserMonsterTable?.Find(growth._OriginID) is { } grown)
            growth.SetUpgrade(grown, growth._umd_copy._ID);
        growth._essence = (ut._UserCurrencyTable?.GetCount(CURRENCY_TYPE.ETERNAL_ESSENCE) ?? 0) - essence;
        return growth;
    }

    /// <summary>
    /// The experience of an upgrade raised the player's level: the lab's counters are recounted, so
    /// the level-up page shows when the lab page comes back, and the milestone is reported.
    /// </summary>
    public static void OnUserLevelChanged(UserTable ut, int levelBefore)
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
        if (table == null || HttpManager.MonsterIdentity(node) is not long id || table.Find(id) is not { } row)
            return null;
        HttpManager.OnUpdate_MonsterData(row, node);
        return row;
    }

    /// <summary>Products a reply opened; a new one marks every shop list for a fresh request.</summary>
    public static void OnUpdate_NewProducts(JsonArray? products)
    {
        if (ShopRequests.Shops is { } shops && ShopRequests.OnUpdate_ShopProductAddList(SHOP_TYPE.NONE, shops._NewOpen, products))
            shops.Reset();
    }

    public void Request_MonsterSkinChange(int monsterId, int skinId, Action<bool, Accepted?>? success_func)
    {
        if (HttpManager.Command("MonsterSkinChange") is not { Queued: true } request)
            return;
        request.Key("monster_id", monsterId).Key("skin_id", skinId).Send((reply, sent) => OnReceive_MonsterSkinChange(reply, sent, monsterId, skinId), success_func);
    }

    /// <summary>The monster the skin change named wears its new skin; a monster the player lacks changes nothing.</summary>
    public Accepted OnReceive_MonsterSkinChange(JsonNode reply, JsonObject sent, int monsterId, int skinId)
    {
        if (PlayerSession._UserTable?._UserMonsterTable?.Find(monsterId) is { } monster)
            monster._SkinID = skinId;
        return Accepted.Done;
    }

    /// <summary>The player's monster skins, asked afresh (a new skin mark or a first look at the skins).</summary>
    public void Request_MonsterSkinList(Action<bool, Accepted?>? success_func) =>
        HttpManager.Command("MonsterSkinList").Send(OnReceive_MonsterSkinList, success_func);

    public Accepted OnReceive_MonsterSkinList(JsonNode reply, JsonObject sent)
    {
        OnUpdate_MonsterSkinTable(PlayerSession._UserTable?._UserMonsterSkinTable, JsonRead.Arr(reply, "monster_skins"));
        return Accepted.Done;
    }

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

    public void Request_MonsterStoneList(Action<bool, Accepted?>? success_func) =>
        HttpManager.SendUnlessHeld(PlayerSession._UserTable?._UserMonsterStoneTable is { _IsRequest: true }, "MonsterStoneList", OnReceive_MonsterStoneList, success_func);

    public Accepted OnReceive_MonsterStoneList(JsonNode reply, JsonObject sent)
    {
        if (PlayerSession._UserTable?._UserMonsterStoneTable is not { } stones)
            return Accepted.Done;
        OnUpdate_MonsterStoneList(stones, JsonRead.Arr(reply, "monster_stones"));
        stones._IsRequest = true;
        return Accepted.Done;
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
    public void Request_CardDecomposition(Action<bool, List<UserItemData>?>? success_func) =>
        HttpManager.Command("CardDecomposition").Send((reply, sent) => OnReceive_CardDecomposition(reply, sent, []), success_func);

    /// <summary>That many surplus cards of one monster into eternal essence.</summary>
    public void Request_CardDecomposition(UserMonsterData umd, int count, Action<bool, List<UserItemData>?>? success_func)
    {
        HttpManager.Command("CardDecomposition").Key("monster_id", umd._ID).Key("count", count)
            .Send((reply, sent) => OnReceive_CardDecomposition(reply, sent, []), success_func);
    }

    public List<UserItemData>? OnReceive_CardDecomposition(JsonNode reply, JsonObject sent, List<UserItemData>? list)
    {
        if (list == null || PlayerSession._UserTable is not { } ut)
            return list;
        OnUpdate_MonsterUpdate(list, JsonRead.Arr(reply, "updated_monsters"));
        OnUpdate_SpellUpdate(list, JsonRead.Arr(reply, "updated_spells"));
        int before = ut._UserCurrencyTable?.GetCount(CURRENCY_TYPE.ETERNAL_ESSENCE) ?? 0;
        HttpManager.OnUpdate_CurrencyData(ut._UserCurrencyTable, JsonRead.Obj(reply, "asset"));
        int after = ut._UserCurrencyTable?.GetCount(CURRENCY_TYPE.ETERNAL_ESSENCE) ?? 0;
        list.Add(new UserItemData(ITEM_TYPE.CURRENCY, (int)CURRENCY_TYPE.ETERNAL_ESSENCE, after - before, 0));
        return list;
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

    public void Request_SpellList(Action<bool, Accepted?>? success_func) =>
        HttpManager.SendUnlessHeld(PlayerSession._UserTable?._UserSkillTable is { _IsRequest: true }, "SpellList", OnReceive_SpellList, success_func);

    public Accepted OnReceive_SpellList(JsonNode reply, JsonObject sent)
    {
        if (PlayerSession._UserTable?._UserSkillTable is not { } spells)
            return Accepted.Done;
        HttpManager.OnUpdate_SkillTable(spells, JsonRead.Arr(reply, "spells"));
        spells._IsRequest = true;
        return Accepted.Done;
    }
}
