// Reward replies: the "rewards" object is read into a reward bundle in a fixed order (runes,
// items, bonus items, replaced cards, opened products) and the bundle is then added to the
// player's own tables, before the reply's own keys and progress lists are read.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    /// <summary>Reads the reply's "rewards" object when there is one.</summary>
    public static void OnUpdate_RewardData(UserTable? ut, UserRewardTable? urt, JsonNode? sons)
    {
        if (JsonRead.Has(sons, "rewards"))
            OnUpdate_RewardData_New(ut, urt, JsonRead.Obj(sons, "rewards"));
    }

    /// <summary>
    /// Adds one reward bundle to the reward table and to the player's tables. The bundle is read
    /// on its own and only it is applied, so a reward table that collects several bundles never
    /// grants an earlier one twice.
    /// </summary>
    public static void OnUpdate_RewardData_New(UserTable? ut, UserRewardTable? urt, JsonNode? sons)
    {
        if (urt == null || sons is not JsonObject)
            return;
        var part = new UserRewardTable { _IsCollectPackageSelect = urt._IsCollectPackageSelect };
        OnUpdate_RewardRuneList(part._UserRuneTable, JsonRead.Arr(sons, "runes"));
        OnUpdate_ItemTable(part, JsonRead.Arr(sons, "items"), false);
        OnUpdate_ItemTable(part, JsonRead.Arr(sons, "bonus"), true);
        OnUpdate_ReplaceCardsToCurrencyTable(part, JsonRead.Arr(sons, "replace_cards"));
        // Products the reward opened: the shop lists are fetched again on their next visit.
        if (ut?._UserShopTable is { } shops && ShopRequests.OnUpdate_ShopProductAddList(SHOP_TYPE.NONE, shops._NewOpen, JsonRead.Arr(sons, "products")))
            shops.Reset();
        OnUpdate_RewardData_Apply(ut, part);
        if (part._PackageSent)
            urt.Reset();
        urt.Merge(part);
    }

    // Reward runes are added to what the bundle holds: a bundle collects several replies.
    static void OnUpdate_RewardRuneList(UserRuneTable? table, JsonArray? array)
    {
        if (table == null || array == null)
            return;
        foreach (JsonNode? node in array)
        {
            long id = JsonRead.Long(node, "rune_id") ?? JsonRead.Long(node, "id") ?? 0;
            if (id <= 0 || table.Find(id) != null)
                continue;
            var rune = new UserRuneData(id);
            OnUpdate_RuneData(rune, node);
            table.Add(rune);
        }
    }

    public static void OnUpdate_ItemTable(UserRewardTable? urt, JsonArray? array, bool isBonus)
    {
        if (urt == null || array == null)
            return;
        foreach (JsonNode? node in array)
            if (node is JsonObject)
                OnUpdate_Item(urt, node, isBonus);
    }

    public static void OnUpdate_Item(UserRewardTable urt, JsonNode node, bool isBonus)
    {
        if (JsonRead.Int(node, "item_type") is not int type || JsonRead.Int(node, "item_id") is not int id
            || JsonRead.Int(node, "item_count") is not int count || id < 0 || count < 0)
            return;
        switch ((ITEM_TYPE)type)
        {
            case ITEM_TYPE.USER_EXP:
                if (!isBonus)
                    urt._user_exp = count;
                break;
            case ITEM_TYPE.CURRENCY:
                if (TableStore._CurrencyTable?.GetData((CURRENCY_TYPE)id) == null)
                    break;
                CURRENCY_TYPE currency = (CURRENCY_TYPE)id switch
                {
                    CURRENCY_TYPE.PAID_CRYSTAL => CURRENCY_TYPE.CRYSTAL,
                    CURRENCY_TYPE.PAID_MANA => CURRENCY_TYPE.MANA,
                    CURRENCY_TYPE.PAID_DOUBLE_TOKEN => CURRENCY_TYPE.DOUBLE_TOKEN,
                    CURRENCY_TYPE other => other,
                };
                (isBonus ? urt._UserCurrencyTableBonus : urt._UserCurrencyTable)?.Add(currency, count);
                break;
            case ITEM_TYPE.MONSTER:
                if (!isBonus && TableStore._MonsterTable?.Find(id) != null)
                    urt._UserMonsterTable?.Add(new UserMonsterData(id, 0) { _cardCount = count });
                break;
            case ITEM_TYPE.SKILLATK:
            case ITEM_TYPE.SKILLDEF:
                if (!isBonus && TableStore._BaseSkillTable?.Find(id) != null)
                    urt._UserSkillTable?.Add(new UserSkillData(id) { _cardCount = count });
                break;
            case ITEM_TYPE.MONSTER_STONE:
                if (!isBonus && TableStore._MonsterStoneTable?.Find(id) != null)
                    urt._UserMonsterStoneTable?.Add(new UserMonsterStoneData(id, 0));
                break;
            case ITEM_TYPE.SKIN:
                if (!isBonus && TableStore._MonsterSkinTable?.Find(id) is MonsterSkinData skin)
                    urt._UserMonsterSkinTable?.Add(new UserMonsterSkinData(id, skin._MonsterID));
                break;
            case ITEM_TYPE.EMOTICON:
                if (!isBonus && TableStore._UserEmoticonTable?.GetData(id) != null)
                    (urt._HaveEmoticonTable ??= new()).Add(id);
                break;
            case ITEM_TYPE.PACKAGE_SELECT:
                if (JsonRead.Long(node, "id") is not long dbId)
                    break;
                if (urt._IsCollectPackageSelect)
                {
                    urt._PackageSelectList.Add(new UserItemData(ITEM_TYPE.PACKAGE_SELECT, id, count, dbId));
                }
                else
                {
                    // Kept as is: the choice is sent at once and the rest of the bundle waits for its reply.
                    urt.Reset();
                    urt._PackageSent = true;
                    Request_PackageSelectReward(PlayerSession._UserRewardTable, dbId, PlayerManager._instance?._SelectID ?? -1, id, InRealm.TellPackagePicked);
                }
                break;
        }
    }

    /// <summary>
    /// Heard when a package choice that came inside another reply has been answered with the pick:
    /// the page that asked for that reply shows what the pick paid (the bundle; null when refused).
    /// </summary>
    public static event Action<bool, UserRewardTable?> PackagePicked
    {
        add => InRealm._PackagePicked += value;
        remove => InRealm._PackagePicked -= value;
    }

    sealed partial class RealmState
    {
        public Action<bool, UserRewardTable?>? _PackagePicked;

        public void TellPackagePicked(bool ok, object? bundle) => _PackagePicked?.Invoke(ok, ok ? bundle as UserRewardTable : null);
    }

    /// <summary>Sends the monster picked for a package choice the server holds; the reply fills the given reward bundle.</summary>
    public static void Request_PackageSelectReward(UserRewardTable? urt, long id, long monsterId, long itemId, Action<bool, object?>? callback)
    {
        if (Command("PackageSelectReward") is not { Queued: true } request)
            return;
        _PackageSelectReward.Set(id, monsterId, itemId);
        request.Key("id", id).Key("monster_id", monsterId).Send(urt, OnReceive_PackageSelectReward, callback);
    }

    public static void OnUpdate_ReplaceCardsToCurrencyTable(UserRewardTable? urt, JsonArray? array)
    {
        if (urt == null || array == null)
            return;
        foreach (JsonNode? node in array)
            OnUpdate_ReplaceCardToCurrencyTable(urt, node);
    }

    public static void OnUpdate_ReplaceCardToCurrencyTable(UserRewardTable urt, JsonNode? node)
    {
        if (node is not JsonObject || JsonRead.Int(node, "item_type") is not int type)
            return;
        int id = JsonRead.Int(node, "item_id") ?? 0;
        int count = JsonRead.Int(node, "item_count") ?? 0;
        int currencyCount = JsonRead.Int(node, "currency_count") ?? 0;
        var currencyType = (CURRENCY_TYPE)(JsonRead.Int(node, "currency_type") ?? 0);
        switch (type)
        {
            case 3:
                urt._UserMonsterTable?.Add(new UserMonsterData(id, 0) { _cardCount = count, _CurrencyCount = currencyCount, _CurrencyType = currencyType });
                break;
            case 4:
            case 5:
                urt._UserSkillTable?.Add(new UserSkillData(id) { _cardCount = count, _CurrencyCount = currencyCount, _CurrencyType = currencyType });
                break;
            case 6:
                urt._UserMonsterStoneTable?.Add(new UserMonsterStoneData(id, currencyCount));
                break;
        }
    }

    /// <summary>Adds the bundle to the player's tables; converted cards (a currency count of 1 or more) add no cards.</summary>
    public static void OnUpdate_RewardData_Apply(UserTable? ut, UserRewardTable? urt)
    {
        if (ut == null || urt == null)
            return;
        foreach (UserRuneData rune in urt._UserRuneTable?._DataList ?? [])
            if (ut._UserRuneTable?.Find(rune._ID) == null)
                ut._UserRuneTable?.Add(rune);
        ut._UserMonsterTable?.AddRange(urt._UserMonsterTable?._DataList?.FindAll(static m => m._CurrencyCount < 1));
        ut._UserSkillTable?.AddRange(urt._UserSkillTable?._DataList?.FindAll(static s => s._CurrencyCount < 1));
        ut._UserMonsterStoneTable?.AddRange(urt._UserMonsterStoneTable?._DataList?.FindAll(static s => s._CurrencyCount < 1));
        ut._UserMonsterSkinTable?.AddRange(urt._UserMonsterSkinTable?._DataList);
        if (urt._user_exp != 0)
            ut._UserInfoTable?.AddExp(urt._user_exp);
        // A rewarded emoticon is the player's at once and lights the emoticon dot when new.
        if (urt._HaveEmoticonTable?._DataList is { Count: > 0 } emoticons)
            (ut._HaveEmoticonTable ??= new()).AddRange(emoticons);
        ut._UserCurrencyTable?.AddRange(urt._UserCurrencyTable?._DataList ?? []);
        OnUpdate_MonsterStoneRedDot(ut);
    }

    /// <summary>Lights the monster dot when a monster has a stone of its own to attach; it never clears the dot.</summary>
    public static void OnUpdate_MonsterStoneRedDot(UserTable? ut)
    {
        if (ut?._UserMonsterTable is not { _DataList.Count: > 0 } monsters)
            return;
        if (monsters.IsLabStoneAble())
            ut._UserRedDotTable?.SetData(CONTENT_TYPE.MONSTER, true);
    }

    /// <summary>Rebuilds the building rows' look-ups; no reply calls it today.</summary>
    public static void OnUpdate_Building(UserTable? ut) => ut?._UserBuildingTable?.Replace();

    /// <summary>Sets a currency's count (the row is made when missing); no reply calls it today.</summary>
    public static void SetCurrencyCount(UserCurrencyTable? table, CURRENCY_TYPE type, long count) => table?.SetCount(type, count);

    /// <summary>The reward of a watched advertisement; the completion gets the session's reward table.</summary>
    public static void Request_AdsReward(int ads_id, Action<bool, object?>? success_func)
    {
        Command("AdsReward").Key("ads_id", ads_id).Send(PlayerSession._UserRewardTable, OnReceive_AdsReward, success_func);
    }

    public static void OnReceive_AdsReward(JsonNode reply, JsonObject sent, object? obj)
    {
        UserRewardTable? urt = PlayerSession._UserRewardTable;
        urt?.Reset();
        OnUpdate_RewardData(PlayerSession._UserTable, urt, reply);
        OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_events", "updated_battle_passes");
        PlayerSession._UserTable?._UserSummonerAcademyTable?.UpdateData_UserSummonerAcademySubArray(JsonRead.Arr(reply, "updated_summoner_academy_subs"));
    }

    /// <summary>A reward reply of the social commands: this reply's rewards alone, the wallet, then the progress lists.</summary>
    internal static void OnReceive_SocialReward(JsonNode reply)
    {
        UserTable? user = PlayerSession._UserTable;
        UserRewardTable? rewards = PlayerSession._UserRewardTable;
        rewards?.Reset();
        OnUpdate_RewardData(user, rewards, reply);
        OnUpdate_CurrencyUpdate(user?._UserCurrencyTable, JsonRead.Obj(reply, "currency"));
        OnUpdate_QuestAndBadgeLists(user, reply);
        OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_events", "updated_battle_passes", "updated_summoner_academy_subs");
    }
}
