// The login reply's player data and the bundles only the login chain asks for. Every value
// comes from the store and the session's player; the bundles read no body keys.
using Vorlinge.Data.Social;

namespace Vorlinge.Server.Game.Commands;

public sealed class LoginCommands : GameCommandFamily
{
    /// <summary>The replay format this server's replays are written in.</summary>
    public const int ReplayVersion = 1;

    /// <summary>The totals keys of each currency type, as the client's totals parser reads them.</summary>
    public static readonly IReadOnlyDictionary<int, string> CurrencyKeys = new Dictionary<int, string>
    {
        [1] = "mana", [2] = "crystal", [3] = "honor_coin", [4] = "guild_coin", [5] = "powder", [6] = "rune_scroll",
        [7] = "honor_token", [8] = "summon_mileage", [9] = "magic_piece", [12] = "mystic_scroll", [13] = "efrana_medal",
        [14] = "mystic_scroll_fire", [15] = "mystic_scroll_water", [16] = "mystic_scroll_wind", [17] = "ancient_scroll",
        [18] = "eternal_essence", [19] = "battle_pass_point", [20] = "honor_mileage", [21] = "double_token",
        [23] = "magic_scroll", [25] = "ancient_scroll_fire", [26] = "ancient_scroll_water", [27] = "ancient_scroll_wind",
        // The points of the point and dice events, which their shop and board spend.
        [28] = "event_point", [31] = "event_point_b",
        // What the rune screens spend: crystals and stones of reappraisal, powders and enchant stones;
        // and the growth proofs the possessive effects are raised with.
        [32] = "ancient_crystal", [33] = "magic_powder", [36] = "rune_enchant_stone_rare", [37] = "rune_enchant_stone_epic",
        [38] = "rune_enchant_stone_legend", [39] = "ancient_rune_enchant_stone_rare", [40] = "ancient_rune_enchant_stone_epic",
        [41] = "ancient_rune_enchant_stone_legend", [42] = "rune_reappraisal_stone", [44] = "growth_proof", [45] = "essence_ancient_runes",
    };

    /// <summary>Per-mode settings every player gets: whether the battle shows national flags in the mode.</summary>
    public static readonly IReadOnlyList<(int Mode, int Flag)> ModeSettings = [(3, 1), (5, 1), (6, 1), (7, 0)];

    public override void Register(GameCommandTable table)
    {
        table.Add("LoginChatInfo", LoginChatInfo);
        table.Add("LoginContentsInfo", LoginContentsInfo, gzipReply: true);
        table.Add("LoginGuildInfo", GuildActivityCommands.LoginGuildInfo, gzipReply: true);
        table.Add("LoginShopProductInfo", LoginShopProductInfo, gzipReply: true);
    }

    /// <summary>The player header, wallet and settings of the login reply.</summary>
    internal static void FillLoginReply(GameCommandContext context, long playerId, JsonObject reply)
    {
        context.Execute("UPDATE players SET last_login_at = $t WHERE id = $p", ("$t", context.NowSeconds), ("$p", playerId));
        reply["user"] = UserObject(context, playerId);
        BattlePassCommands.RollSeason(context, playerId);
        reply["currency"] = CurrencyTotals(context, playerId);
        AccountCommands.FillSettings(context, playerId, reply);
        reply["tutorials"] = TutorialCommands.LoginList(context, playerId);
        reply["replay_version"] = ReplayVersion;
        if (GuildCommands.LoginGuild(context, playerId) is { } guild)
            reply["guild_info"] = guild;
    }

    internal static JsonObject UserObject(GameCommandContext context, long playerId)
    {
        int bestGrade = ArenaGrades.Best(context, playerId);
        int bestTrophy = ArenaRecord.Of(context, playerId).BestTrophy;
        using SqliteCommand command = context.Sql("SELECT name, level, exp, trophy, icon, icon_type FROM players WHERE id = $p", ("$p", playerId));
        using SqliteDataReader reader = command.ExecuteReader();
        var user = new JsonObject { ["account_id"] = playerId };
        if (reader.Read())
        {
            user["name"] = reader.GetString(0);
            user["level"] = reader.GetInt64(1);
            user["exp"] = reader.GetInt64(2);
            user["trophy"] = reader.GetInt64(3);
            user["icon"] = reader.GetInt64(4);
            user["icon_type"] = reader.GetInt64(5);
            user["grade"] = ArenaGrades.Of(reader.GetInt64(3));
            user["best_grade"] = bestGrade;
            // The best trophies decide which steps of the trophy road are reached, the world
            // tournament's entry and from when a deck must be complete.
            user["trophy_record"] = bestTrophy;
            user["best_trophy"] = bestTrophy;
        }
        return user;
    }

    /// <summary>Every currency the player holds, as totals under their keys.</summary>
    public static JsonObject CurrencyTotals(GameCommandContext context, long playerId)
    {
        var totals = new JsonObject();
        using SqliteDataReader reader = context.Query("SELECT currency_type, amount FROM currencies WHERE player_id = $p ORDER BY currency_type", ("$p", playerId));
        while (reader.Read())
            if (CurrencyKeys.TryGetValue((int)reader.GetInt64(0), out string? key))
                totals[key] = reader.GetInt64(1);
        return totals;
    }

    // Blocks are kept by account; the client checks chat senders against the ids they talk under.
    internal static JsonArray BlockedIds(GameCommandContext context, long playerId) =>
        [.. context.Longs($"SELECT {SocialRows.ChatIdColumn} FROM chat_blocks b JOIN players p ON p.id = b.blocked_id WHERE b.player_id = $p ORDER BY b.blocked_at, b.blocked_id",
            ("$p", playerId))];

    // The chat server's address and the player's key to it; without a chat server the client stays unconnected.
    static JsonObject LoginChatInfo(GameCommandContext context) => new() { ["pid_list"] = BlockedIds(context, context.PlayerId), ["chatInfo"] = ChatNotices.Info(context) };

    internal static JsonArray ModeSettingInfos()
    {
        var modes = new JsonArray();
        foreach ((int mode, int flag) in ModeSettings)
            modes.Add(new JsonObject { ["mod_id"] = mode, ["flag"] = flag });
        return modes;
    }

    static JsonObject LoginContentsInfo(GameCommandContext context)
    {
        JsonObject reply = BattlePassCommands.BattlePassList(context);
        reply["mod_setting_infos"] = ModeSettingInfos();
        reply["karv_event_list"] = NoticeCommands.PromotionEvents(context);
        reply["buffs"] = IngameBuffs.List(context, context.PlayerId);
        reply["user_passive_calculate_date"] = PassiveGrowthCommands.CalculateDate(context, context.PlayerId);
        // The passives raised so far come back with every login, so a new session keeps their levels.
        reply["user_passive_reset_count"] = PassiveCommands.ResetCount(context, context.PlayerId);
        reply["user_passive_list"] = PassiveCommands.List(context, context.PlayerId);
        NpcStarRewardCommands.FillTime(context, context.PlayerId, reply);
        return reply;
    }

    /// <summary>The shops of the login's shop lists, in the order the client reads them.</summary>
    public static readonly IReadOnlyList<SHOP_TYPE> LoginShops = [SHOP_TYPE.SUMMON, SHOP_TYPE.CURRENCY, SHOP_TYPE.SPECIAL, SHOP_TYPE.LIMITED, SHOP_TYPE.ESSENCE_SHOP];

    static JsonObject LoginShopProductInfo(GameCommandContext context)
    {
        var shops = new JsonArray();
        foreach (SHOP_TYPE shop in LoginShops)
            shops.Add(ShopCommands.ProductList(context, shop));
        return new JsonObject { ["shop_product_item_list"] = shops };
    }
}
