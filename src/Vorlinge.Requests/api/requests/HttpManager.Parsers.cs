// The shared reply parsers of the player's own header, wallet and collection. Each reads one
// kind of server object into player rows; a missing key leaves its field as it was, and an
// object that is missing, null or names no known row changes nothing.
using System.Diagnostics.CodeAnalysis;

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    static UserPresetTable? Presets => PlayerSession._UserTable?._UserPresetTable;

    /// <summary>The player header of "user" objects.</summary>
    public static void OnUpdate_UserData(UserInfoTable? info, JsonNode? user)
    {
        if (info == null || user is not JsonObject)
            return;
        JsonRead.Long(user, "account_id", ref info._account_id);
        ReadShownText(user, "name", ref info._user_name, sent => LocalisedName(sent, info._account_id));
        JsonRead.Text(user, "country", ref info._country);
        JsonRead.Long(user, "icon", ref info._summoner_id);
        JsonRead.Int(user, "icon_type", ref info._summoner_type);
        JsonRead.Int(user, "level", ref info._user_level);
        JsonRead.Int(user, "exp", ref info._user_exp);
        if (JsonRead.Int(user, "trophy") is int trophy)
        {
            info._trophy_prev = info._trophy_curr;
            info._trophy_curr = trophy;
        }
        JsonRead.Int(user, "last_rewarded_trophy", ref info._trophy_rewarded);
        JsonRead.Int(user, "best_trophy", ref info._trophy_best);
        JsonRead.Int(user, "trophy_record", ref info._trophy_record);
        if (JsonRead.Int(user, "best_grade", ref info._best_grade)
            && TableStore._ArenaTrophyGradeTable?.Find(info._best_grade) is ArenaTrophyGradeData grade)
            info._summon_grade = grade._summonGrade;
        if (JsonRead.Int(user, "grade") is int g)
        {
            info._grade_prev = info._grade;
            info._grade = g;
        }
        JsonRead.Long(user, "before_season_rank", ref info._before_season_rank);
        JsonRead.Int(user, "before_season_trophy", ref info._before_season_trophy);
    }

    /// <summary>A sent name is a string key when the text table has it; an empty one takes the dummy name of the account.</summary>
    internal static string LocalisedName(string name, long accountId)
    {
        string text = TableStore._StringTable?.GetData(name, name) ?? name;
        if (text.Length > 0)
            return text;
        if (TableStore._DummyNameTable?.Find(accountId) is DummyNameData dummy)
            return dummy.Name;
        return "";
    }

    /// <summary>Currency keys of totals objects, in the order they are applied.</summary>
    public static readonly IReadOnlyList<(string Key, CURRENCY_TYPE Type)> CurrencyKeys =
    [
        ("mana", CURRENCY_TYPE.MANA), ("crystal", CURRENCY_TYPE.CRYSTAL), ("guild_coin", CURRENCY_TYPE.GUILD_COIN),
        ("honor_coin", CURRENCY_TYPE.HONOR_COIN), ("honor_token", CURRENCY_TYPE.HONOR_TOKEN), ("powder", CURRENCY_TYPE.RUNE_POWDER),
        ("rune_scroll", CURRENCY_TYPE.RUNE_SCROLL), ("summon_mileage", CURRENCY_TYPE.SUMMON_MILEAGE), ("magic_piece", CURRENCY_TYPE.MAGIC_PIECE),
        ("mystic_scroll", CURRENCY_TYPE.MYSTIC_SCROLL), ("efrana_medal", CURRENCY_TYPE.EFRANA_MEDAL),
        ("mystic_scroll_fire", CURRENCY_TYPE.MYSTIC_SCROLL_FIRE), ("mystic_scroll_water", CURRENCY_TYPE.MYSTIC_SCROLL_WATER),
        ("mystic_scroll_wind", CURRENCY_TYPE.MYSTIC_SCROLL_WIND), ("ancient_scroll", CURRENCY_TYPE.ANCIENT_SCROLL),
        ("eternal_essence", CURRENCY_TYPE.ETERNAL_ESSENCE), ("battle_pass_point", CURRENCY_TYPE.BATTLEPASS_POINT),
        ("honor_mileage", CURRENCY_TYPE.HONOR_MILEAGE), ("magic_scroll", CURRENCY_TYPE.MAGIC_SCROLL), ("double_token", CURRENCY_TYPE.DOUBLE_TOKEN),
        ("ancient_scroll_fire", CURRENCY_TYPE.ANCIENT_SCROLL_FIRE), ("ancient_scroll_water", CURRENCY_TYPE.ANCIENT_SCROLL_WATER),
        ("ancient_scroll_wind", CURRENCY_TYPE.ANCIENT_SCROLL_WIND), ("event_point", CURRENCY_TYPE.EVENT_POINT),
        ("legend_skill_stone_piece", CURRENCY_TYPE.LEGEND_SKILLSTONE_PIECE), ("event_point_b", CURRENCY_TYPE.EVENT_POINT_B),
        ("ancient_crystal", CURRENCY_TYPE.ANCIENT_CRYSTAL), ("magic_powder", CURRENCY_TYPE.MAGIC_POWDER),
        ("rune_enchant_stone_rare", CURRENCY_TYPE.RUNE_ENCHANTSTONE_RARE), ("rune_enchant_stone_epic", CURRENCY_TYPE.RUNE_ENCHANTSTONE_EPIC),
        ("rune_enchant_stone_legend", CURRENCY_TYPE.RUNE_ENCHANTSTONE_LEGEND),
        ("ancient_rune_enchant_stone_rare", CURRENCY_TYPE.ANCIENT_RUNE_ENCHANTSTONE_RARE),
        ("ancient_rune_enchant_stone_epic", CURRENCY_TYPE.ANCIENT_RUNE_ENCHANTSTONE_EPIC),
        ("ancient_rune_enchant_stone_legend", CURRENCY_TYPE.ANCIENT_RUNE_ENCHANTSTONE_LEGEND),
        ("ancient_scroll_light_dark", CURRENCY_TYPE.ANCIENT_SCROLL_LIGHTDARK), ("rune_reappraisal_stone", CURRENCY_TYPE.RUNE_REAPPRAISAL_STONE),
        ("growth_proof", CURRENCY_TYPE.GROWTH_PROOF), ("essence_ancient_runes", CURRENCY_TYPE.ESSENCE_ANCIENTRUNES),
    ];

    /// <summary>Currency totals (not changes): each present key sets its currency's count.</summary>
    public static void OnUpdate_CurrencyUpdate(UserCurrencyTable? table, JsonNode? node)
    {
        if (table == null || node is not JsonObject)
            return;
        foreach ((string key, CURRENCY_TYPE type) in CurrencyKeys)
            if (JsonRead.Int(node, key) is int count)
                table.SetCount(type, count);
        // Guild coins earned today by lending cards are not a currency; they belong to the player's own assist list.
        if (JsonRead.Int(node, "coin_by_card") is int coins && PlayerSession._UserTable?._UserGuildAssistTable is { } assist)
            assist._guild_coin_day_monster = coins;
    }

    /// <summary>The monster id of an object: "monster_id", else "id".</summary>
    internal static long? MonsterIdentity(JsonNode? node) => JsonRead.Int(node, "monster_id") ?? JsonRead.Int(node, "id");

    /// <summary>
    /// The merge of a listed reply: the rows the list names are kept (and updated by row), the others
    /// removed. False without a table or a list, which changes nothing.
    /// </summary>
    internal static bool MergeListed<T>([NotNullWhen(true)] TableList<T>? table, JsonArray? list, Func<JsonNode?, T?> row) where T : TableData, new()
    {
        if (table == null || list == null)
            return false;
        table.BeginUpdate();
        foreach (JsonNode? node in list)
            if (row(node) is { } kept)
                kept.isExist = true;
        table.EndUpdate();
        return true;
    }

    /// <summary>The rows of a listed reply in place of the list's own: each element that makes a row, in order.</summary>
    internal static void Refill<T>(List<T> rows, JsonArray list, Func<JsonNode?, T?> row) where T : class
    {
        rows.Clear();
        foreach (JsonNode? node in list)
            if (row(node) is { } made)
                rows.Add(made);
    }

    public static void OnUpdate_MonsterData(UserMonsterData row, JsonNode? node)
    {
        if (node is not JsonObject)
            return;
        JsonRead.Int(node, "level", ref row._enchantLV);
        JsonRead.Int(node, "card_count", ref row._cardCount);
        JsonRead.IntToLong(node, "stone_id", ref row._StoneID);
        JsonRead.Int(node, "hp_grow_count", ref row._hp_grow_count);
        JsonRead.Int(node, "atk_grow_count", ref row._atk_grow_count);
        JsonRead.Int(node, "def_grow_count", ref row._def_grow_count);
        JsonRead.IntToLong(node, "skin_id", ref row._SkinID);
        row._TotalGrowUp = row._hp_grow_count + row._atk_grow_count + row._def_grow_count;
        if (JsonRead.Arr(node, "runes") is { } runes)
        {
            List<long> slots = row._UserRuneList ??= [];
            while (slots.Count < UserMonsterData._UserRuneMaxCount)
                slots.Add(0);
            // Entries past the rune slots have no slot and are left out.
            for (int i = 0; i < runes.Count && i < UserMonsterData._UserRuneMaxCount; i++)
                slots[i] = JsonRead.AsLong(runes[i]);
        }
    }

    /// <summary>Find or create each listed monster of the static table; a deck filter leaves out the others.</summary>
    public static void OnUpdate_MonsterTable(UserMonsterTable? table, JsonArray? array, IReadOnlyCollection<long>? deck = null)
    {
        if (table == null || array == null)
            return;
        MonsterTable? statics = TableStore._MonsterTable;
        foreach (JsonNode? node in array)
        {
            if (MonsterIdentity(node) is not long id || statics?.Find(id) == null || (deck != null && !deck.Contains(id)))
                continue;
            OnUpdate_MonsterData(table.FindOrAdd(id, () => new UserMonsterData(id, 0)), node);
        }
    }

    /// <summary>A listed monster the player holds has its stats and battle power computed again with its runes.</summary>
    public static void OnUpdate_MonsterBattlePower(UserMonsterTable? table, JsonNode? node, UserRuneTable? runes)
    {
        if (table == null || node is not JsonObject || MonsterIdentity(node) is not long id || table.Find(id) is not { } row)
            return;
        row.OnAbilityRune(runes, UserMonsterData.GetDeckRuneSet(row, runes), null, null);
    }

    public static void OnUpdate_MonsterBattlePowerTable(UserMonsterTable? table, UserRuneTable? runes, JsonArray? array)
    {
        foreach (JsonNode? node in array ?? [])
            OnUpdate_MonsterBattlePower(table, node, runes);
    }

    public static UserSkillData? OnUpdate_SkillData(UserSkillTable? table, JsonNode? node)
    {
        if (table == null || node is not JsonObject)
            return null;
        if ((JsonRead.Int(node, "spell_id") ?? JsonRead.Int(node, "id")) is not int id || TableStore._BaseSkillTable?.Find(id) == null)
            return null;
        UserSkillData row = table.FindOrAdd(id, () => new UserSkillData(id));
        OnUpdate_SkillData(row, node);
        return row;
    }

    /// <summary>A spell object's level and card count into the row.</summary>
    public static void OnUpdate_SkillData(UserSkillData row, JsonNode? node)
    {
        JsonRead.Int(node, "level", ref row._Level);
        JsonRead.Int(node, "card_count", ref row._cardCount);
    }

    public static void OnUpdate_SkillTable(UserSkillTable? table, JsonArray? array)
    {
        if (array == null)
            return;
        foreach (JsonNode? node in array)
            OnUpdate_SkillData(table, node);
    }

    /// <summary>The rune list: emptied and refilled from the rune objects (every member each gives), then bound to their monsters.</summary>
    public static void OnUpdate_RuneList(UserRuneTable? table, JsonArray? array, UserMonsterTable? monsters)
    {
        if (table == null || array == null)
            return;
        table._DataList!.Clear();
        foreach (JsonNode? node in array)
        {
            long id = 0;
            if (!JsonRead.Long(node, "rune_id", ref id) && !JsonRead.Long(node, "id", ref id))
                continue;
            if (id <= 0)
                continue;
            var rune = new UserRuneData(id);
            OnUpdate_RuneData(rune, node);
            table.Add(rune);
        }
        if (monsters != null)
            table.Replace(monsters);
    }

    /// <summary>
    /// Rows of monsters a summon can give, not stored in any table (null where an element names no
    /// such monster); no reply carries such a list today.
    /// </summary>
    public static void OnUpdate_MonsterList(List<UserMonsterData?> list, JsonArray? array)
    {
        foreach (JsonNode? node in array ?? [])
        {
            UserMonsterData? row = null;
            if (JsonRead.Int(node, "monster_id") is int id && TableStore._MonsterTable?.Find(id) != null
                && TableStore._SummonPackageRangeTable?.GetData(ITEM_TYPE.MONSTER, id) != null)
            {
                row = new UserMonsterData(id, 0);
                OnUpdate_MonsterData(row, node);
            }
            list.Add(row);
        }
    }

    /// <summary>Spell rows not stored in any table (null where an element names no spell); no reply carries such a list today.</summary>
    public static void OnUpdate_SkillList(List<UserSkillData?> list, JsonArray? array)
    {
        foreach (JsonNode? node in array ?? [])
        {
            UserSkillData? row = null;
            if (JsonRead.Int(node, "spell_id") is int id && TableStore._BaseSkillTable?.Find(id) != null)
            {
                row = new UserSkillData(id);
                OnUpdate_SkillData(row, node);
            }
            list.Add(row);
        }
    }

    // Owned collection rows one at a time; no reply carries them this way today.
    public static void OnUpdate_HaveEmoticon(HaveEmoticonTable? table, JsonNode? node)
    {
        if (table != null && JsonRead.Int(node, "emoticon_id") is int id && id > 0)
            table.Add(id);
    }

    public static void OnUpdate_MonsterSkin(UserMonsterSkinTable? table, JsonNode? node)
    {
        if (table != null && JsonRead.Int(node, "skin_id") is int id && id >= 1 && TableStore._MonsterSkinTable?.Find(id) is MonsterSkinData skin)
            table.Add(unchecked((int)skin._MonsterID), id);
    }

    public static void OnUpdate_MonsterStoneTable(UserMonsterStoneTable? table, JsonArray? ids)
    {
        if (table == null || ids == null)
            return;
        foreach (JsonNode? node in ids)
            if (JsonRead.AsInt(node) is var id and > 0)
                table.Add(id);
    }

    /// <summary>An unfinished package choice; every key is needed and only a package choice is kept.</summary>
    public static void OnUpdateRestorePackage(JsonNode? node)
    {
        if (node is not JsonObject)
            return;
        if (JsonRead.Int(node, "item_type") is not int type || JsonRead.Long(node, "item_id") is not long itemId
            || JsonRead.Int(node, "item_count") is not int count || JsonRead.Long(node, "id") is not long id)
            return;
        if ((ITEM_TYPE)type == ITEM_TYPE.PACKAGE_SELECT)
            PlayerSession._RestorePackage = new PlayerSession.RestorePackage(ITEM_TYPE.PACKAGE_SELECT, itemId, count, id);
    }

    public static void OnUpdateRestore_Rune(JsonNode? node)
    {
        if (node is JsonObject o && (JsonRead.Long(o, "rune_id") ?? 0) > 0)
            PlayerSession._RestoreRuneJson = (JsonObject)o.DeepClone();
    }

    /// <summary>A text the server sent as a key of the string table, shown as the table's text when it has one.</summary>
    internal static string LocalisedText(string key) => TableStore._StringTable?.GetData(key, key) ?? key;

    /// <summary>The text under the key, turned into what is shown (a look-up in the string table, say); an absent key leaves the field as it was.</summary>
    internal static void ReadShownText(JsonNode? node, string key, ref string field, Func<string, string> shown)
    {
        string sent = "";
        if (JsonRead.Text(node, key, ref sent))
            field = shown(sent);
    }
}
