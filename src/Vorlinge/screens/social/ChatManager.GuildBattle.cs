// A guild war over chat: the player's guild hears that the guild applied, and the war's party
// (both guilds' members) which base one of them took into battle and until when, and that a base
// is free again after a cancelled attack. The game server's war replies hand these over; nothing is sent while the chat
// is not connected or the player is in no party of that kind.
using static Vorlinge.Net.Chat.ChatWire;

namespace Vorlinge.Screens.Social;

public partial class ChatManager
{
    /// <summary>A guild line of a war's kind with its text encoded, to the player's own guild; false when nothing was sent.</summary>
    public static bool Request_GuildBattleChat(MESSAGE_KIND kind, string message, int isSave) =>
        _isInstance && _instance!.SendGuildKind(kind, Encrypt_Message(message), isSave);

    // War news go out in the compressed data form, as the war data update does, and are not kept
    // in the room's history: a base's defence period is only news while it lasts.
    static bool PostToWarParty(MESSAGE_KIND kind, JsonObject line) =>
        _isInstance && _instance!._Request_PartyChat(PartyType.GUILD_BATTLE, kind, 2, jUtil.ToData(line));

    /// <summary>
    /// An attack begun: the request's season, attacked guild and base with the reply's defence
    /// period, for a request naming all three.
    /// </summary>
    public static bool Request_GuildBattleStart(JsonNode send, JsonNode recv)
    {
        long season = JsonRead.Long(send, "season_id") ?? 0, guild = JsonRead.Long(send, "guild_id") ?? 0, baseId = JsonRead.Long(send, "base_id") ?? 0;
        if (season < 1 || guild < 1 || baseId < 1 || !_isInstance)
            return false;
        var line = new JsonObject
        {
            ["season_id"] = season,
            ["guild_id"] = guild,
            ["base_id"] = baseId,
            ["account_id"] = _instance!._AccountID,
            ["start_time"] = Ticks(JsonRead.Long(recv, "last_defense_start_time") ?? 0),
            ["end_time"] = Ticks(JsonRead.Long(recv, "last_defense_end_time") ?? 0),
            ["last_update_time"] = PlayerSession._DateTime.Ticks,
        };
        return PostToWarParty(MESSAGE_KIND.GUILD_BATTLE_BATTLE_START, line);
    }

    /// <summary>
    /// A base free again after a cancelled attack, for a base id of 1 or more while the war table
    /// names the player's guild: the war's own rows decide, as for every other war message.
    /// </summary>
    public static bool Request_GuildBattleCancel(int base_id, long last_defense_start_time, long last_defense_end_time, int total_be_attacked_count)
    {
        if (base_id < 1 || !_isInstance || _instance!.PresentWar is not { } wars || wars.GetCurrentGuildWarData() is not { } war)
            return false;
        var line = new JsonObject
        {
            ["season_id"] = wars._SeasonId,
            ["guild_id"] = war._UserGuildWarInfoData?._EnemyGuildId ?? 0,
            ["account_id"] = _instance!._AccountID,
            ["base_id"] = base_id,
            ["last_defense_start_time"] = last_defense_start_time,
            ["last_defense_end_time"] = last_defense_end_time,
            ["total_be_attacked_count"] = total_be_attacked_count,
            ["last_update_time"] = PlayerSession._DateTime.Ticks,
        };
        return PostToWarParty(MESSAGE_KIND.GUILD_BATTLE_BATTLE_CANCEL, line);
    }

    static long Ticks(long unixSeconds) => DateTimeOffset.FromUnixTimeSeconds(Math.Clamp(unixSeconds, 0, 253402300799)).UtcDateTime.Ticks;

    /// <summary>
    /// Keeps the player in the war's party of the given number (the war table's party id): joins it
    /// for a number above 0, else leaves a guild-battle party the client holds.
    /// </summary>
    public static void FollowWarParty(long partyNum)
    {
        if (partyNum > 0)
            Request_JoinParty(partyNum, PartyType.GUILD_BATTLE, OnRecive_GuildBattleJoinChat);
        else if (GetPartyInfo(PartyType.GUILD_BATTLE) is { } held)
            Request_LeaveParty(held._party_num, PartyType.GUILD_BATTLE);
    }

    /// <summary>Leaves the guild-battle party the client holds, asked with the war's party number.</summary>
    public static void LeaveWarParty(long partyNum)
    {
        if (GetPartyInfo(PartyType.GUILD_BATTLE) != null)
            Request_LeaveParty(partyNum, PartyType.GUILD_BATTLE);
    }

    // A freed base the party may have missed (the cancel came before the party was joined) is told again.
    static void OnRecive_GuildBattleJoinChat(PartyType type, bool isSuccess)
    {
        Vorlinge.Api.Requests.GuildWarRequests.GuildBattleCancelInfo cancel = Vorlinge.Api.Requests.GameRequests.Current.GuildWar._GuildBattleCancelInfo;
        if (type == PartyType.GUILD_BATTLE && cancel._base_id >= 1)
            Request_GuildBattleCancel(cancel._base_id, cancel._last_defense_start_time, cancel._last_defense_end_time, cancel._total_be_attacked_count);
    }

    // ---- who of the war's candidates is online ----

    /// <summary>The online query of the war's candidates; its reply patches the candidate rows.</summary>
    public const int CandidateQueryVersion = 3;

    // One entry serves every candidate query: its reply works on the current war data, not on rows it carries.
    readonly ConnectTable _ConnectTable3 = new(CandidateQueryVersion, [], null);

    public static void Request_GBCandidateList() => _instance?._Request_GBCandidateList();

    public void _Request_GBCandidateList()
    {
        if (Rows?._UserGuildWarTable?.GetCurrentGuildWarData()?._UserGuildWarCandidateTable?._DataList is not { Count: > 0 } candidates)
            return;
        long me = _AccountID;
        if (candidates.Count == 1 && candidates[0]?._User?._ID == me)
            return;
        var asked = new List<long>();
        foreach (UserGuildWarCandidateData? c in candidates)
            if (c != null && c._User?._ID != me && c._PlayerId > 0)
                asked.Add(c._PlayerId);
        SendOnlineQuery(asked, _ConnectTable3);
    }

    void OnReceive_GBCandidateList(List<(long Player, int Group)> online)
    {
        if (Rows?._UserGuildWarTable?.GetCurrentGuildWarData()?._UserGuildWarCandidateTable?._DataList is not { Count: > 0 } candidates)
            return;
        long me = _AccountID;
        foreach (UserGuildWarCandidateData? c in candidates)
            if (c != null)
                c._ChannelID = c._User?._ID == me ? _ChatGroupRealValue : 0;
        foreach ((long player, int group) in online)
            foreach (UserGuildWarCandidateData? c in candidates)
                if (c != null && c._PlayerId == player)
                    c._ChannelID = group;
        UiManager.FindPage<Vorlinge.Screens.Guild.Battle.UI_GuildBattle_JoinMemberSelectPopup>()?.OnFlush();
    }

    /// <summary>Tells the war's party that the guild's war data changed (the bases as the player's client holds them).</summary>
    public static bool Request_GuildBattleUpdate()
    {
        if (!_isInstance || _instance!.Rows?._UserGuildWarTable is not { _GuildId: > 0 } wars || wars.ToData() is not { Length: > 0 } data)
            return false;
        return _instance._Request_PartyChat(PartyType.GUILD_BATTLE, MESSAGE_KIND.GUILD_BATTLE_UPDATE, 2, data);
    }

    // ---- what the war's party hears from the other members ----

    // A party line's data: JSON as it is, or the compressed form.
    static JsonNode? WarData(string text)
    {
        if (text.Length == 0)
            return null;
        if (text[0] == '{')
        {
            try
            {
                return JsonNode.Parse(text);
            }
            catch (System.Text.Json.JsonException)
            {
                return null;
            }
        }
        return jUtil.TryFromData(text, out JsonNode? node) ? node : null;
    }

    /// <summary>A war message of the party of another member, or the player's own cancel echo.</summary>
    void OnGuildBattlePartyMessage(MESSAGE_KIND kind, string text)
    {
        if (WarData(text) is not JsonObject sons)
            return;
        long me = _AccountID;
        switch (kind)
        {
            case MESSAGE_KIND.GUILD_BATTLE_UPDATE when ReadLong(sons, "a_id") != me:
                OnGuildBattleNotify_Update(sons);
                break;
            case MESSAGE_KIND.GUILD_BATTLE_BATTLE_START when ReadLong(sons, "account_id") != me:
                OnGuildBattleNotify_BattleStart(sons);
                break;
            case MESSAGE_KIND.GUILD_BATTLE_BATTLE_CANCEL:
                if (ReadLong(sons, "account_id") != me)
                    OnGuildBattleNotify_BattleCancel(sons);
                else
                    Vorlinge.Api.Requests.GameRequests.Current.GuildWar._GuildBattleCancelInfo.Reset();
                break;
        }
    }

    UserGuildWarTable? PresentWar => Rows?._UserGuildWarTable is { _GuildId: > 0 } wars ? wars : null;

    public void OnGuildBattleNotify_Update(JsonObject sons)
    {
        if (PresentWar is not { } wars)
            return;
        if (UiManager.FindPage<Vorlinge.Screens.Guild.Battle.UI_GuildBattle>() is { } page)
        {
            wars.FromData(sons, ReadLong(sons, "a_id"));
            page.OnRefresh_BaseInfo();
        }
        else if (wars.GetCurrentGuildWarData()?._UserGuildWarBaseInfoData is { } bases)
        {
            bases._IsRequest = false;
            bases.OnRequest_Setting();
        }
    }

    // The base a start or cancel names, when the news are newer than what the base holds.
    UserGuildWarBaseData? NewerBase(UserGuildWarTable wars, JsonObject sons)
    {
        long season = ReadLong(sons, "season_id"), guild = ReadLong(sons, "guild_id");
        int baseId = ReadInt(sons, "base_id") ?? 0;
        if (wars.GetGuildWarDataBySeasonId(season)?._UserGuildWarBaseInfoData?.GetUserGuildWarBaseData(guild, baseId) is not { } row)
            return null;
        return row._LastUpdateTime >= ReadLong(sons, "last_update_time") ? null : row;
    }

    public void OnGuildBattleNotify_BattleStart(JsonObject sons)
    {
        if (PresentWar is not { } wars)
            return;
        if (UiManager.FindPage<Vorlinge.Screens.Guild.Battle.UI_GuildBattle>() == null)
        {
            if (wars.GetCurrentGuildWarData()?._UserGuildWarBaseInfoData is { } bases)
                bases._IsRequest = false;
            return;
        }
        if (NewerBase(wars, sons) is not { } row)
            return;
        row._LastDefenseStartTime = ReadLong(sons, "start_time");
        row._LastDefenseEndTime = ReadLong(sons, "end_time");
    }

    public void OnGuildBattleNotify_BattleCancel(JsonObject sons)
    {
        if (PresentWar is not { } wars || NewerBase(wars, sons) is not { } row)
            return;
        row._IsRequest = false;
        row._TotalBeAttackedCount = ReadInt(sons, "total_be_attacked_count") ?? 0;
        row._LastDefenseStartTime = Ticks(ReadLong(sons, "last_defense_start_time"));
        row._LastDefenseEndTime = Ticks(ReadLong(sons, "last_defense_end_time"));
    }

    /// <summary>Another member's client says the guild applied for the war (137) or withdrew (138).</summary>
    public void OnReceive_GuildBattleApplyAndCancel(MESSAGE_KIND kind, JsonObject sons)
    {
        if (ReadLong(sons, "id") == _AccountID || Rows?._UserGuildWarTable is not { } wars
            || wars.GetCurrentGuildWarData() is not { _UserGuildWarInfoData: { } info } war)
            return;
        wars._IsRequest = false;
        if (kind == MESSAGE_KIND.GUILD_BATTLE_APPLY && war.GetState() == GUILD_WAR_STATE.APPLY_WAIT)
        {
            info._GuildWarProgress = GUILD_WAR_STATE.APPLY_READY;
            if (war._UserGuildWarParticipationMemberTable is { } participants)
                participants._IsRequest = false;
        }
        else if (kind == MESSAGE_KIND.GUILD_BATTLE_CANCEL && war.GetState() == GUILD_WAR_STATE.APPLY_READY)
            info._GuildWarProgress = GUILD_WAR_STATE.APPLY_WAIT;
        Vorlinge.Screens.Guild.Battle.UI_GuildBattle.OnPage_JoinSelectPopupToGBMain();
    }
}
