// The enemy bases' states shared among guild mates through the guild-battle chat party. Both
// guilds of a war sit in that party, so an update is taken only from a member of the player's own
// guild and only for the enemy's base table, and it stays a display hint until the server's reply.
using System.Text.Json.Nodes;

namespace Vorlinge.Data.Social;

public partial class UserGuildWarTable
{
    /// <summary>The current war's enemy bases as a share text; empty without a current war.</summary>
    public string ToData()
    {
        if (GetCurrentGuildWarData() is not { } row)
            return "";
        long enemy = row._UserGuildWarInfoData?._EnemyGuildId ?? 0;
        var json = new JsonObject
        {
            ["s_id"] = row._ID,
            ["g_id"] = enemy,
            ["a_id"] = PlayerSession._UserTable?._UserInfoTable?._account_id ?? 0,
        };
        if (row._UserGuildWarBaseInfoData?.GetTable(enemy) is { } bases)
        {
            json["g_in"] = new JsonObject
            {
                ["a_c"] = bases._AttackCount,
                ["b_i"] = new JsonArray([.. (bases._DataList ?? []).Where(b => b != null).Select(b => (JsonNode)b.ToJSON())]),
            };
        }
        return Foundation.jUtil.ToData(json);
    }

    /// <summary>
    /// A guild mate's update of the enemy bases; false when it is refused: no such season, a sender
    /// who is not in the player's guild, or a base table other than the enemy's.
    /// </summary>
    public bool FromData(JsonNode json, long senderAccountId)
    {
        long season = UserGuildWarBaseData.Whole(json["s_id"]) ?? 0;
        if (season <= 0 || GetGuildWarDataBySeasonId(season) is not { } row)
            return false;
        if (PlayerSession._UserTable?._UserGuildTable?._UserGuildMemberTable?.Find(senderAccountId) == null)
            return false;
        long guild = UserGuildWarBaseData.Whole(json["g_id"]) ?? 0;
        long enemy = row._UserGuildWarInfoData?._EnemyGuildId ?? 0;
        if (guild <= 0 || guild != enemy || row._UserGuildWarBaseInfoData?.GetTable(guild) is not { } bases || json["g_in"] is not JsonObject info)
            return false;
        if (UserGuildWarBaseData.Whole(info["a_c"]) is { } attacks and >= 0 and <= int.MaxValue)
            bases._AttackCount = Math.Max(bases._AttackCount, (int)attacks);
        long now = PlayerSession._DateTime.Ticks;
        foreach (JsonNode? element in info["b_i"] as JsonArray ?? [])
        {
            long id = UserGuildWarBaseData.Whole(element?["id"]) ?? 0;
            if (id > 0 && bases.GetData(id) is { } baseRow)
                baseRow.FromJSON(element!, now);
        }
        return true;
    }
}
