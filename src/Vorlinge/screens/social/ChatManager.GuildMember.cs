// Guild members keep each other's member rows current without asking the game server: a member's
// client sends a small record on the guild channel when his icon, trophies, stars, support points
// or attendance change, and the client that caused a join sends the whole new member row. The
// guild's card-support requests and gifts arrive on the same channel and keep the support list
// of the card-exchange page current, a gift for the player credited at once.
using Vorlinge.Screens.Guild;
using Vorlinge.Screens.Lobby;
using static Vorlinge.Net.Chat.ChatWire;

namespace Vorlinge.Screens.Social;

public partial class ChatManager
{
    /// <summary>A change of one member's field, sent on the guild channel to every member.</summary>
    public sealed class GuildMemberData : ChatData
    {
        public enum DATA_TYPE { NONE = 0, ICON = 1, TROPHY = 2, ASSIST_POINT = 3, ATTENDANCE = 4, STAR_TROPHY = 5 }

        public DATA_TYPE _guildmember_data_type;
        public string _guildmember_data_value = "";

        public GuildMemberData() => Set(MESSAGE_TYPE.GUILD, MESSAGE_KIND.GUILD_MEMBER_DATA_REFRESH, "", DateTime.MinValue);

        /// <summary>The record an envelope carries; its sender's members refill the reused sender row.</summary>
        public GuildMemberData(JsonObject sons, UserInfoTable sender) : this() => ReadEnvelope(sons, sender, MESSAGE_KIND.GUILD_MEMBER_DATA_REFRESH);

        public override void SetConvert(MESSAGE_KIND kind, JsonObject sons) => FromData(ReadText(sons, "data"));

        public JsonObject ToJSON() => new() { ["guild_member_data_type"] = (int)_guildmember_data_type, ["guild_member_data_value"] = _guildmember_data_value };

        public string ToData() => jUtil.ToData(ToJSON());

        /// <summary>Reads the record's data form; a text that does not read changes nothing.</summary>
        public void FromData(string msg)
        {
            if (DataObject(msg) is { } son)
                FromJSON(son);
        }

        public void FromJSON(JsonNode son)
        {
            if (ReadInt(son, "guild_member_data_type") is int type)
                _guildmember_data_type = (DATA_TYPE)type;
            if (son["guild_member_data_value"] != null)
                _guildmember_data_value = ReadText(son, "guild_member_data_value");
        }
    }

    /// <summary>A new member's whole row, sent on the guild channel when he joins.</summary>
    public sealed class GuildMemberJoinData : ChatData
    {
        public UserGuildMemberData? _ugmd;

        readonly UserGuildMemberTable? _members;

        public GuildMemberJoinData() => Set(MESSAGE_TYPE.GUILD, MESSAGE_KIND.GUILD_MEMBER_JOIN_DATA, "", DateTime.MinValue);

        /// <summary>The row an envelope carries, added to or updated in the member table it is read into.</summary>
        public GuildMemberJoinData(JsonObject sons, UserInfoTable sender, UserGuildMemberTable? members) : this()
        {
            _members = members;
            ReadEnvelope(sons, sender, MESSAGE_KIND.GUILD_MEMBER_JOIN_DATA);
        }

        public override void SetConvert(MESSAGE_KIND kind, JsonObject sons) => FromData(ReadText(sons, "data"));

        public JsonObject ToJSON()
        {
            UserGuildMemberData m = _ugmd ?? new UserGuildMemberData();
            return new()
            {
                ["account_id"] = m._account_id, ["player_id"] = m._player_id, ["name"] = m._name, ["level"] = m._level, ["icon"] = m._icon,
                ["icon_type"] = m._icon_type, ["guild_position"] = (int)m._guild_position, ["guild_assist_point"] = m._guild_assist_point,
                ["trophy"] = m._trophy, ["grade"] = m._grade, ["country"] = m._country, ["ranking"] = m._ranking,
                ["before_season_rank"] = m._before_season_rank, ["before_season_trophy"] = m._before_season_trophy, ["login_timeX"] = m._login_time,
            };
        }

        public string ToData() => jUtil.ToData(ToJSON());

        /// <summary>Reads the record's data form; a text that does not read changes nothing.</summary>
        public void FromData(string msg)
        {
            if (DataObject(msg) is { } son)
                FromJSON(son);
        }

        public void FromJSON(JsonNode son)
        {
            if (_members == null)
                return;
            _ugmd = GuildRequests.OnUpdate_GuildMemberData(_members, son);
            if (_ugmd != null && son["login_timeX"] != null)
                _ugmd._login_time = ReadLong(son, "login_timeX");
            _members.SortTrophy();
        }
    }

    /// <summary>Tells the guild that one of the player's member fields changed; nothing while the player is in no guild.</summary>
    public static bool ChatSend_GuildMemberData(GuildMemberData.DATA_TYPE type, string value)
    {
        if (!_isInstance || _instance!.GuildId <= 0)
            return false;
        var record = new GuildMemberData { _guildmember_data_type = type, _guildmember_data_value = value };
        return Request_GuildMemberDataRefresh(record.ToData());
    }

    /// <summary>Tells the guild of a new member with his whole row.</summary>
    public static bool ChatSend_JoinGuildMemberData(UserGuildMemberData? row) =>
        row != null && _isInstance && _instance!.GuildId > 0
        && Request_GuildMemberJoinData(new GuildMemberJoinData { _ugmd = row }.ToData());

    /// <summary>A member's field patched into his row (kind 124), live or replayed.</summary>
    public void OnGuildMemberDataRefresh(JsonObject sons)
    {
        if (Members is not { } members || !members._IsRequest && (members._DataList?.Count ?? 0) == 0)
            return;
        var record = new GuildMemberData(sons, _Sender);
        for (int i = (members._DataList?.Count ?? 0) - 1; i >= 0; i--)
        {
            if (members._DataList![i] is not { } row || row._account_id != _Sender._account_id)
                continue;
            ApplyMemberData(members, row, record);
            break;
        }
        UiManager.FindPage<UI_Guild>()?.OnFlush();
    }

    void ApplyMemberData(UserGuildMemberTable members, UserGuildMemberData row, GuildMemberData record)
    {
        string value = record._guildmember_data_value;
        switch (record._guildmember_data_type)
        {
            case GuildMemberData.DATA_TYPE.ICON:
                string[] parts = value.Split(':');
                if (parts.Length == 2)
                {
                    row._icon = stringx.ToLong(parts[0]);
                    row._icon_type = stringx.ToInt(parts[1]);
                }
                else
                {
                    row._icon = stringx.ToLong(value);
                    row._icon_type = 0;
                }
                break;
            case GuildMemberData.DATA_TYPE.TROPHY:
                row._trophy = stringx.ToInt(value);
                members.SortTrophy();
                break;
            case GuildMemberData.DATA_TYPE.ASSIST_POINT:
                row._guild_assist_point += stringx.ToInt(value);
                break;
            case GuildMemberData.DATA_TYPE.ATTENDANCE when !IsSender(_Sender):
                long at = PlayerSession._DateTime.AddSeconds(-5).Ticks;
                Guild?._attendanceTable?._DataList?.Add(new UserGuildAttendanceData { _account_id = row._account_id, _attendance_time = at });
                row._attendance = true;
                row._attendance_time = at;
                if (UiManager.FindPage<UI_GuildAttendance>() is { } popup)
                {
                    popup.SettingAttendance(row._account_id, at);
                    popup.OnFlush_Change();
                }
                break;
            case GuildMemberData.DATA_TYPE.STAR_TROPHY:
                string[] pair = value.Split(',');
                if (pair.Length != 2)
                    break;
                int stars = stringx.ToInt(pair[0]), trophies = stringx.ToInt(pair[1]);
                if (trophies != row._trophy)
                {
                    row._trophy = trophies;
                    members.SortTrophy();
                }
                if (stars == row._stars)
                    break;
                int gained = stars - row._stars;
                row._stars = stars;
                if (Rows?._UserGuildCollectStarData is { } collected)
                    collected._stars = Math.Max(0, collected._stars + gained);
                if (UiManager.FindPage<UI_Guild_StarReward_popup>() is { } reward)
                    reward.OnFlush();
                else if (UiManager.GetCurrentPage() is UI_LobbyMap lobby)
                    lobby.OnFlushGuildCollectStar();
                break;
        }
    }

    /// <summary>A new member's row (kind 125): added or updated for every member, the sender too.</summary>
    public void OnGuildMemberJoinDataRefresh(JsonObject sons)
    {
        _ = new GuildMemberJoinData(sons, _Sender, Members);
        if (Members is not { } members)
            return;
        if (IsSender(_Sender))
            return;
        if (Guild?._UserGuildData is { } data)
            data._member_count = members._DataList?.Count ?? 0;
        UiManager.FindPage<UI_Guild>()?.OnFlush();
        if (UiManager.FindPage<UI_GuildAttendance>() is { } attendance)
        {
            attendance.SettingMemberList();
            attendance.OnFlush_Change();
        }
    }

    // The envelope's own sender members ("id", "pd", "name") rather than a "send" object.
    static void ReadUser(JsonObject sons, Data.Progression.UserInfoTable into, string idKey, string pidKey)
    {
        if (sons[idKey] == null)
            return;
        long account = ReadLong(sons, idKey);
        long pid = sons[pidKey] != null ? ReadLong(sons, pidKey) : account;
        into.Set(account, ReadText(sons, "name"), ReadInt(sons, "level") ?? 0, 0, 0, pid == 0 ? account : pid);
        into._before_season_rank = ReadLong(sons, "before_season_rank");
        into._before_season_trophy = ReadInt(sons, "before_season_trophy") ?? 0;
    }

    // ---- card support ----

    readonly UserGuildAssistData _UserGuildAssistData = new();

    /// <summary>The request a support notice names, read into the one reused buffer.</summary>
    public UserGuildAssistData UpdateGuildAssistData(JsonObject sons)
    {
        _UserGuildAssistData.Reset();
        _UserGuildAssistData._ID = 0;
        GuildRequests.OnUpdate_GuildAssistData_Detail(_UserGuildAssistData, sons["assist"]);
        return _UserGuildAssistData;
    }

    /// <summary>Updates a known request keeping the player's own gift count; a new one is added only when asked.</summary>
    public void UpdateSupportData(UserGuildAssistData request, bool isNew)
    {
        if (Rows?._UserGuildAssistTable is not { } table)
            return;
        if (table.FindID(request._ID) is { } known)
        {
            int mine = known._my_assist_count;
            known.CopyFrom(request);
            known._user = Copy(request._user);
            known._my_assist_count = mine;
            table.Replace();
        }
        else if (isNew)
        {
            var row = new UserGuildAssistData();
            row.CopyFrom(request);
            row._user = Copy(request._user);
            row._my_assist_count = 0;
            table.Add(row);
            table.Replace();
        }
        // The open board is drawn again also for a request it does not list: a gift for such a
        // request has just changed the cards the player holds, which its other requests show.
        if (UiManager.FindPage<UI_Guild_Exchange>() != null)
            UiManager_OnFlush();
    }

    static UserGuildMemberData? Copy(UserGuildMemberData? m)
    {
        if (m == null)
            return null;
        var c = new UserGuildMemberData();
        c.CopyFrom(m);
        return c;
    }

    public void UpdateSupportRemove(UserGuildAssistData remove)
    {
        if (Rows?._UserGuildAssistTable is not { } table)
            return;
        if (table.FindID(remove._ID) != null)
            table.Remove(remove._ID);
        table.Replace();
        UiManager_OnFlush();
    }

    void OnGuildNotify_GuildSupportRequest(MESSAGE_KIND kind, JsonObject sons, DateTime time, bool skip)
    {
        if (IsSender(_Sender))
            return;
        MESSAGE_KIND shown = kind;
        if (kind == MESSAGE_KIND.GUILD_BUILDING_REQUEST)
            shown = ReadInt(sons["assist"], "assist_type") switch
            {
                1 => MESSAGE_KIND.GUILD_MONSTER_REQUEST,
                2 => MESSAGE_KIND.GUILD_SPELL_REQUEST,
                3 => MESSAGE_KIND.GUILD_ETERNAL_ESSENCE_REQUEST,
                _ => kind,
            };
        AddGuildNotifyMessage(shown, _Sender._user_name, time, skip);
        if (!skip)
            UpdateSupportData(UpdateGuildAssistData(sons), true);
    }

    void OnGuildNotify_GuildSupportResponse(MESSAGE_KIND kind, JsonObject sons, DateTime time, bool skip)
    {
        if (IsSender(_Sender))
            return;
        UserGuildAssistData request = UpdateGuildAssistData(sons);
        bool forMe = request._user != null && request._user._account_id == _AccountID;
        if (forMe)
            AddGuildNotifyMessage(kind, _Sender._user_name, time, skip);
        if (skip)
            return;
        if (forMe && Rows is { } rows)
        {
            switch (request._assist_type)
            {
                case GUILD_ASSIST_TYPE.ETERNAL_ESSENCE when request._plus_count > 0:
                    rows._UserCurrencyTable?.Add(CURRENCY_TYPE.ETERNAL_ESSENCE, request._plus_count);
                    break;
                case GUILD_ASSIST_TYPE.SPELL when rows._UserSkillTable?.Find(request._data_id) is { } spell:
                    rows._UserSkillTable.AddData(new UserSkillData(spell) { _cardCount = request._plus_count }, []);
                    break;
                case GUILD_ASSIST_TYPE.MONSTER when TableStore._MonsterTable?.Find(request._data_id) != null && rows._UserMonsterTable?.Find(request._data_id) is { } monster:
                    rows._UserMonsterTable.AddData(new UserMonsterData(monster) { _cardCount = request._plus_count }, []);
                    break;
            }
        }
        UpdateSupportData(request, false);
    }
}
