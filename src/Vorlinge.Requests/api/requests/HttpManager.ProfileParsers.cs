// The shared reply parsers of player profiles and of the player's own profile decorations: any
// player's profile (its summary, guild and deck records), the season record summary, the summoner
// icons and the owned and equipped emoticons. A missing object or key leaves the rows as they were.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    /// <summary>
    /// Copies what server replies say about players, guilds, icons, emoticons and decks into
    /// records the caller already holds. The methods keep no state of their own: the target comes
    /// in as an argument, and a null target ends the call with nothing changed. List readers walk
    /// an array and hand its elements to a parser, as the deck record list does for decks and each
    /// deck for its cards. Some parsers fill an existing row through ref fields, while the deck and
    /// card parsers build a new object and return it.
    /// </summary>
    public static void OnUpdate_ProfileData(UserPlayerProfileData? profile, JsonNode? node)
    {
        if (profile == null || node is not JsonObject)
            return;
        // The timer is created only once the key is known to be there, so a reply without it does
        // not leave an empty timer behind.
        if (JsonRead.Has(node, "name_change_time"))
            (profile._name_change_time ??= new()).SetData((int)REFRESH_ID.CHANGE_NAME, 0, JsonRead.AsDate(node["name_change_time"]));
        if (JsonRead.Has(node, "icon_change_time"))
            (profile._icon_change_time ??= new()).SetData((int)REFRESH_ID.CHANGE_ICON, 0, JsonRead.AsDate(node["icon_change_time"]));
        // The profile's own name is kept as sent; only the summary's name goes through the lookup.
        if (JsonRead.Has(node, "name"))
            JsonRead.Text(node, "name", ref (profile._UserProfileInfoData ??= new())._name);
        JsonRead.Int(node, "battle_log", ref profile._battle_log);
        JsonRead.Int(node, "free_change_name", ref profile._free_change_name);
    }

    public static void OnUpdate_ProfileInfo(UserProfileInfoData? info, JsonNode? node)
    {
        if (info == null || node is not JsonObject)
            return;
        // The account id must be read before the name, because the name lookup below uses it. With
        // the order swapped, a reused record would look up the new name under the previous
        // player's id.
        JsonRead.Long(node, "account_id", ref info._account_id);
        ReadShownText(node, "name", ref info._name, sent => LocalisedName(sent, info._account_id));
        JsonRead.Text(node, "country", ref info._country);
        JsonRead.Text(node, "user_uuid", ref info._user_uuid);
        JsonRead.Long(node, "icon", ref info._summoner_id);
        JsonRead.Int(node, "icon_type", ref info._summoner_type);
        JsonRead.Int(node, "level", ref info._level);
        JsonRead.Int(node, "grade", ref info._grade);
        JsonRead.Int(node, "trophy", ref info._trophy);
        JsonRead.Int(node, "best_season_rank", ref info._best_season_rank);
        JsonRead.Int(node, "best_season_trophy", ref info._best_season_trophy);
        // A ref argument must match its field's type exactly, so changing a field between int and
        // long means changing the reader called for it too.
        JsonRead.IntToLong(node, "before_season_rank", ref info._before_season_rank);
        JsonRead.Int(node, "before_season_trophy", ref info._before_season_trophy);
        JsonRead.Int(node, "before_season_best_trophy", ref info._before_season_best_trophy);
        JsonRead.Int(node, "season_win_count", ref info._season_win_count);
        JsonRead.Int(node, "season_play_count", ref info._season_play_count);
        JsonRead.Int(node, "season_max_winning_streak", ref info._season_max_winning_streak);
        JsonRead.Int(node, "card_count", ref info._card_count);
        JsonRead.IntToLong(node, "ranking", ref info._ranking);
        JsonRead.Long(node, "language", ref info._language);
    }

    public static void OnUpdate_GuildInfo(UserGuildInfo? guild, JsonNode? node)
    {
        if (guild == null || node is not JsonObject)
            return;
        JsonRead.Long(node, "guild_id", ref guild._guild_id);
        // A guild name has no account behind it, so the lookup gets 0 where a player's name passes
        // the account id.
        ReadShownText(node, "guild_name", ref guild._guild_name, sent => LocalisedName(sent, 0));
        JsonRead.Int(node, "guild_mark", ref guild._guild_mark);
        JsonRead.Int(node, "guild_color", ref guild._guild_color);
        JsonRead.Int(node, "guild_trophy", ref guild._guild_trophy);
        JsonRead.Int(node, "guild_level", ref guild._guild_level);
        JsonRead.Int(node, "guild_exp", ref guild._guild_exp);
    }

    /// <summary>Replaces the deck records when the reply has them; a reply without them keeps the ones shown before.</summary>
    public static void OnUpdate_PlayerProfile_DeckRecodeList(UserPlayerProfile_DeckRecodeTable? table, JsonNode? root)
    {
        // An empty array is not the same as a missing one: it passes this check and leaves the
        // table with no deck records.
        if (table == null || JsonRead.Arr(root, "deck_records") is not { } records)
            return;
        // Pairs with EndUpdate below; any early exit added between the two must still reach that
        // call.
        table.BeginUpdate();
        (table._DataList ??= []).Clear();
        foreach (JsonNode? element in records)
        {
            // An element that is not an object still gives a blank record, so three elements with
            // one null among them make three records, all marked as existing.
            UserPlayerProfile_DeckRecodeData record = OnUpdate_PlayerProfile_DeckRecodeData(element);
            record.isExist = true;
            table._DataList.Add(record);
        }
        table.EndUpdate();
    }

    public static UserPlayerProfile_DeckRecodeData OnUpdate_PlayerProfile_DeckRecodeData(JsonNode? node)
    {
        var record = new UserPlayerProfile_DeckRecodeData();
        if (node is not JsonObject)
            return record;
        JsonRead.Enum(node, "deck_type", ref record._deck_type);
        JsonRead.Int(node, "score", ref record._score);
        // The list is made with the first card, so for a missing or empty array the field stays as
        // a new record starts out; readers should allow for null.
        foreach (JsonNode? card in JsonRead.Arr(node, "monsters") ?? [])
            (record._monsters ??= []).Add(OnUpdate_PlayerProfile_DeckRecodeCardData(card));
        foreach (JsonNode? card in JsonRead.Arr(node, "spells") ?? [])
            (record._spells ??= []).Add(OnUpdate_PlayerProfile_DeckRecodeCardData(card));
        return record;
    }

    public static UserPlayerProfile_DeckRecodeCardData OnUpdate_PlayerProfile_DeckRecodeCardData(JsonNode? node)
    {
        var card = new UserPlayerProfile_DeckRecodeCardData();
        JsonRead.Int(node, "id", ref card._card_id);
        JsonRead.Int(node, "level", ref card._card_level);
        JsonRead.Int(node, "grow_count", ref card._grow_count);
        JsonRead.Int(node, "skin_id", ref card._skin_id);
        return card;
    }

    public static void OnUpdate_UserRecordTable(UserRecordTable? table, JsonNode? node)
    {
        if (table == null || node is not JsonObject)
            return;
        // Only the season totals are written here; the badge rows held by the same table are
        // filled by OnUpdate_UserBadges.
        JsonRead.Long(node, "season_num", ref table._season_num);
        JsonRead.Long(node, "win_count", ref table._win_count);
        JsonRead.Long(node, "play_count", ref table._play_count);
        JsonRead.Long(node, "star_3_win_count", ref table._star_3_win_count);
        JsonRead.Long(node, "lose_count", ref table._lose_count);
    }

    public static void OnUpdate_UserIconTable(UserIconTable? table, JsonArray? icons)
    {
        if (table == null || icons == null)
            return;
        foreach (JsonNode? node in icons)
            OnUpdate_UserIconData(table, node);
        // Sorted once after the whole list, since the element parser only adds or fills rows. Code
        // that calls that parser directly has to sort for itself. Icons the list does not name
        // stay in the table.
        table.Sort();
    }

    /// <summary>Finds or creates the icon of "id"; an object without a positive id is skipped.</summary>
    public static void OnUpdate_UserIconData(UserIconTable? table, JsonNode? node)
    {
        // A missing id becomes 0 and is turned away by the check below.
        long id = JsonRead.Long(node, "id") ?? 0;
        if (table == null || node is not JsonObject || id <= 0)
            return;
        UserIconData? icon = table.FindAll(id);
        // The new row joins the table before its counts are read; it is the same object, so the
        // values filled in below show there too.
        if (icon == null)
            table.Add(icon = new UserIconData { _ID = id });
        JsonRead.Long(node, "achieve_count", ref icon._achieve_count);
        JsonRead.Long(node, "count", ref icon._count);
        // Kept as the seconds the server sent, not as a date.
        JsonRead.Long(node, "achieved_time", ref icon._achieved_time);
    }

    /// <summary>Adds the owned emoticons (nothing is removed) and writes the battle slots the reply names; later slots keep theirs.</summary>
    public static void OnUpdate_HaveEmoticonTable(HaveEmoticonTable? table, JsonNode? node)
    {
        if (table == null || node is not JsonObject)
            return;
        // The pattern names the value and filters it in one step: ids 5, 0, 7 add only 5 and 7.
        foreach (JsonNode? id in JsonRead.Arr(node, "emoticon_ids") ?? [])
            if (JsonRead.AsLong(id) is var emoticon and > 0)
                table.Add(emoticon);
        // Owned emoticons added above stay even when no slots are sent. Slot values are not
        // filtered as the ids are, so a 0 overwrites what the slot held.
        if (JsonRead.Arr(node, "emoticon_slot") is not { } slots)
            return;
        // Entries past the battle slots have no slot to go to and are ignored.
        for (int i = 0; i < slots.Count && i < table._BattleList.Length; i++)
            table._BattleList[i] = JsonRead.AsLong(slots[i]);
    }

    public static void OnUpdate_DeckChangeInfo(DeckChangeInfoData? info, JsonNode? node)
    {
        if (info == null || node is not JsonObject)
            return;
        (info._card_data ??= []).Clear();
        // The old cards are cleared before this key is looked up, so a reply without it leaves the
        // card list empty, while a missing count or average keeps its earlier value.
        foreach (JsonNode? element in JsonRead.Arr(node, "card_data") ?? [])
            if (OnUpdate_DeckCardData(element) is { } card)
                info._card_data.Add(card);
        JsonRead.Int(node, "current_count", ref info._current_count);
        if (JsonRead.Has(node, "avg_mana_cost"))
            info._avg_mana_cost = (float)JsonRead.AsDouble(node["avg_mana_cost"]);
    }

    public static DeckCardData? OnUpdate_DeckCardData(JsonNode? node)
    {
        // Null tells the caller to drop the element, unlike the deck record parser, which returns
        // a blank record.
        if (node is not JsonObject)
            return null;
        var card = new DeckCardData();
        JsonRead.Int(node, "index", ref card._index);
        JsonRead.IntToLong(node, "id", ref card._id);
        return card;
    }
}
