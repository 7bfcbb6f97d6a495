// Contest room and member replies. A room's password is stored only for a room this player
// hosts: a search or information reply about another player's room never leaves its
// password on this device, even when a server sends one.

namespace Vorlinge.Api.Requests;

public sealed partial class ContestRequests
{
    /// <summary>
    /// Finds or makes the room's row by its code, then copies the reply over it field by field. A
    /// field the reply leaves out keeps its old value, apart from the password of a room that isn't
    /// the player's own. The caller's row is used only when neither the table nor its current room
    /// has the code, so callers should go on with the returned row.
    /// </summary>
    public static GoodWillContestData? OnUpdate_GoodWillContestData(GoodWillContestTable? table, JsonNode? node, GoodWillContestData? row)
    {
        string code = "";
        // Without a usable code nothing is changed and the caller gets null.
        if (table == null || node is not JsonObject || !JsonRead.Text(node, "code", ref code) || code.Length == 0)
            return null;
        GoodWillContestData? room = table.FindByCode(code);
        if (room == null)
        {
            // Reusing the current room's object keeps the table's list and __cur_gwcd on one
            // instance, so later replies update both. A new row's _ID of 1 lasts only until an
            // auth_code is read.
            room = table.__cur_gwcd is { } current && current._code == code ? current : row ?? new GoodWillContestData { _ID = 1 };
            room._code = code;
            table._DataList.Add(room);
        }
        JsonRead.Long(node, "auth_code", ref room._ID);
        JsonRead.Text(node, "name", ref room._name);
        JsonRead.Long(node, "account_id", ref room._account_id);
        JsonRead.Text(node, "nick_name", ref room._nick_name);
        JsonRead.Int(node, "mode", ref room._mode);
        JsonRead.Long(node, "barrier_id", ref room._barrier_id);
        JsonRead.Int(node, "max_member_count", ref room._max_member_count);
        JsonRead.Int(node, "mode_level_limit", ref room._mode_level_limit);
        JsonRead.Int(node, "mode_rune", ref room._mode_rune);
        JsonRead.Int(node, "mode_skill_stone", ref room._mode_skill_stone);
        if (JsonRead.Int(node, "is_public") is int isPublic)
            room._is_pub = isPublic == 1;
        // The host id must already be read into the room here. With no account loaded own is 0,
        // which matches no room, so the password is cleared.
        long own = PlayerSession._UserTable?._UserInfoTable?._account_id ?? 0;
        if (own != 0 && room._account_id == own)
            JsonRead.Text(node, "password", ref room._password);
        else
            room._password = "";
        JsonRead.Int(node, "game_count", ref room._game_count);
        JsonRead.Int(node, "member_count", ref room._member_count);
        if (JsonRead.Int(node, "is_super_account") is int super)
            room._is_super_account = super == 1;
        JsonRead.Int(node, "mode_possessive_effect", ref room._mode_possessive_effet);
        if (JsonRead.Int(node, "is_exiled") is int exiled)
            room._is_exiled = exiled == 1;
        return room;
    }

    /// <summary>
    /// Updates one member in the exiled or the regular list, matched by account id. Only the chosen
    /// list is searched, and the other is left alone. A missing or zero id gives null and adds no
    /// row.
    /// </summary>
    public static GoodWillContestUser? OnUpdate_GoodWillContestMember(GoodWillContestData? room, JsonNode? node, bool exiled)
    {
        if (room == null || node is not JsonObject || JsonRead.Long(node, "account_id") is not long id || id == 0)
            return null;
        List<GoodWillContestUser> list = exiled ? room._exiled_users : room._all_users;
        GoodWillContestUser? user = list.Find(u => u._account_id == id);
        if (user == null)
        {
            user = new GoodWillContestUser { _account_id = id };
            list.Add(user);
        }
        user._need_update = false;
        JsonRead.Text(node, "name", ref user._name);
        JsonRead.Text(node, "country", ref user._country);
        JsonRead.Long(node, "icon", ref user._icon);
        JsonRead.Int(node, "icon_type", ref user._icon_type);
        JsonRead.Int(node, "trophy", ref user._trophy);
        JsonRead.Int(node, "grade", ref user._grade);
        JsonRead.Long(node, "before_season_rank", ref user._before_season_rank);
        JsonRead.Int(node, "before_season_trophy", ref user._before_season_trophy);
        JsonRead.Text(node, "guild_name", ref user._guild_name);
        JsonRead.Int(node, "wins", ref user._wins);
        JsonRead.Int(node, "monster_count", ref user._monster_count);
        return user;
    }

    public static void OnUpdate_GoodWillContestMembers(GoodWillContestData? room, JsonArray? members)
    {
        // A null list leaves the members untouched, while an empty one still runs the begin and
        // end steps.
        if (room == null || members == null)
            return;
        room.BeginUpdateUser();
        foreach (JsonNode? member in members)
            OnUpdate_GoodWillContestMember(room, member, false);
        room.EndUpdateUser();
    }
}
