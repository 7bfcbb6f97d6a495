// A guild war over chat: the player's guild hears that the guild applied, and the war's party
// (both guilds' members) which base one of them took into battle and until when, and that a base
// is free again after a cancelled attack. The game server's war replies hand these over; nothing is sent while the chat
// is not connected or the player is in no party of that kind.
using System.Text.Json.Nodes;
using Vorlinge.Data.Progression;
using Vorlinge.Data.Session;
using Vorlinge.Data.Social;
using Vorlinge.Foundation;
using static Vorlinge.Net.Chat.ChatWire;

namespace Vorlinge.Screens.Social;

public partial class ChatManager
{
    /// <summary>A guild line of a war's kind with its text encoded, to the player's own guild; false when nothing was sent.</summary>
    public static bool Request_GuildBattleChat(MESSAGE_KIND kind, string message, int isSave) =>
        _isInstance && _instance!.SendGuildKind(kind, Encrypt_Message(message), isSave);

    static bool PostToWarParty(MESSAGE_KIND kind, JsonObject line) =>
        _isInstance && _instance!._Request_PartyChat(PartyType.GUILD_BATTLE, kind, 0, line.ToJsonString());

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
            ["account_id"] = _instance!._PlayerID,
            ["start_time"] = Ticks(JsonRead.Long(recv, "last_defense_start_time") ?? 0),
            ["end_time"] = Ticks(JsonRead.Long(recv, "last_defense_end_time") ?? 0),
            ["last_update_time"] = PlayerSession._DateTime.Ticks,
        };
        return PostToWarParty(MESSAGE_KIND.GUILD_BATTLE_BATTLE_START, line);
    }

    /// <summary>A base free again after a cancelled attack, for a base id of 1 or more while the player's guild is at war.</summary>
    public static bool Request_GuildBattleCancel(int base_id, long last_defense_start_time, long last_defense_end_time, int total_be_attacked_count)
    {
        UserTable? user = PlayerSession._UserTable;
        if (base_id < 1 || !_isInstance || user?._UserGuildTable?._guild_position is null or GUILD_POSITION.NONE or GUILD_POSITION.WAIT
            || user._UserGuildWarTable is not { } wars || wars.GetCurrentGuildWarData() is not { } war)
            return false;
        var line = new JsonObject
        {
            ["season_id"] = wars._SeasonId,
            ["guild_id"] = war._UserGuildWarInfoData?._EnemyGuildId ?? 0,
            ["account_id"] = _instance!._PlayerID,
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
            Request_JoinParty(partyNum, PartyType.GUILD_BATTLE, OnGuildBattleJoined);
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
    static void OnGuildBattleJoined(PartyType type, bool joined)
    {
        Vorlinge.Api.Requests.HttpManager.GuildBattleCancelInfo cancel = Vorlinge.Api.Requests.HttpManager._GuildBattleCancelInfo;
        if (type == PartyType.GUILD_BATTLE && cancel._base_id >= 1)
            Request_GuildBattleCancel(cancel._base_id, cancel._last_defense_start_time, cancel._last_defense_end_time, cancel._total_be_attacked_count);
    }
}
