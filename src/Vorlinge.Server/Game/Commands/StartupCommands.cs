// The start-up lists and headers: "UserInfoList" answers each list its body names, the other
// commands the session's arena, shop, season and restore state.

namespace Vorlinge.Server.Game.Commands;

public sealed class StartupCommands : GameCommandFamily
{
    /// <summary>The list keys a "UserInfoList" body may name, each with the value 1.</summary>
    public static readonly IReadOnlyList<string> ListKeys =
    [
        "monster_list", "monster_stone_list", "rune_inventory", "spell_list", "deck_list", "npc_stages", "mail_list",
        "monster_skin_list", "icon_list", "emoticon_list", "emoticon_slot", "quest_guide", "user_currency",
    ];

    /// <summary>The arena season every player is in: the calendar month.</summary>
    public const long SeasonId = 1;

    /// <summary>The reward set of the season's trophy steps and star record boxes.</summary>
    public const int RewardSet = 1;

    public override void Register(GameCommandTable table)
    {
        table.Add("UserInfoList", UserInfoList, gzipReply: true);
        table.Add("ArenaInfo", ArenaInfo);
        table.Add("ShopProductList", ShopCommands.ProductList, gzipReply: true);
        table.Add("SeasonInfoList", ShopCommands.SeasonInfoList);
        table.Add("CheckDaily", CheckDaily, gzipReply: true);
        table.Add("ContentsRestore", static c =>
        {
            var reply = new JsonObject();
            AccountCommands.FillPendingDraw(c, c.PlayerId, reply);
            return reply;
        });
        table.Add("SystemSettingInfoList", SystemSettingInfoList);
        table.Add("RTTServerIndication", RTTServerIndication);
    }

    // The one local probe answers for the first region: a search needs one measured region to register.
    static JsonObject RTTServerIndication(GameCommandContext context)
    {
        _ = context.PlayerId;
        var servers = new JsonArray();
        string probe = context.Options.ProbeServerAddress;
        if (probe.Length > 0)
            servers.Add(new JsonObject { ["hostname"] = "probe-local", ["address"] = probe, ["region"] = "KR" });
        return new JsonObject { ["rtt_servers"] = servers };
    }

    /// <summary>What each named list adds to the reply, in the reply's order.</summary>
    static readonly (string Key, Action<GameCommandContext, long, JsonObject> Answer)[] Answers =
    [
        ("monster_list", static (c, p, r) => r["monsters"] = MonsterCommands.Monsters(c, p)),
        ("spell_list", static (c, p, r) => r["spells"] = MonsterCommands.Spells(c, p)),
        ("rune_inventory", static (c, p, r) => r["runes"] = RuneCommands.Runes(c, p)),
        ("mail_list", static (c, p, r) => r["mails"] = MailCommands.Mails(c, p)),
        ("deck_list", static (c, p, r) =>
        {
            r["deck_preset"] = DeckCommands.PresetList(c, p);
            r["last_used_deck_id"] = DeckCommands.LastUsed(c, p);
        }),
        ("npc_stages", static (c, p, r) =>
        {
            r["stages"] = NpcStageCommands.Progress(c);
            r["last_stage_id"] = c.Scalar("SELECT npc_last_stage_id FROM players WHERE id = $p", ("$p", p)) is long last ? last : 0;
        }),
        ("icon_list", static (c, p, r) => r["icons"] = IconCommands.Icons(c, p)),
        ("monster_stone_list", static (c, p, r) => r["monster_stones"] = MonsterGrowthCommands.StoneList(c, p)),
        ("monster_skin_list", static (c, p, r) => r["monster_skins"] = MonsterGrowthCommands.SkinList(c, p)),
        ("user_currency", static (c, p, r) => r["user_currencys"] = LoginCommands.CurrencyTotals(c, p)),
        ("emoticon_list", static (c, p, r) => r["emoticon_ids"] = new JsonArray([.. EmoticonShop.Held(c, p).Select(id => JsonValue.Create(id))])),
        ("emoticon_slot", static (c, p, r) => r["emoticon_slot"] = new JsonArray([.. StarterCollection.EmoticonSlotsOf(c, p).Select(id => JsonValue.Create(id))])),
        ("quest_guide", static (c, p, r) => r["quests_guides"] = GuideQuests.List(c, p)),
    ];

    static JsonObject UserInfoList(GameCommandContext context)
    {
        long player = context.PlayerId;
        var wanted = new HashSet<string>(StringComparer.Ordinal);
        foreach (string key in ListKeys)
        {
            if (!context.Body.TryGetPropertyValue(key, out JsonNode? value))
                continue;
            if (value is not JsonValue v || v.GetValueKind() != JsonValueKind.Number)
                throw GameCommandException.BadRequest($"\"{key}\" must be a number");
            wanted.Add(key);
        }
        var reply = new JsonObject();
        foreach ((string key, Action<GameCommandContext, long, JsonObject> answer) in Answers)
            if (wanted.Contains(key))
                answer(context, player, reply);
        return reply;
    }

    /// <summary>
    /// The code of an arena season, its year's four digits then its month's two: a season runs from
    /// the first day of a month, the current one being <see cref="SeasonId"/>, each before it a month earlier (a later one is taken as the current).
    /// </summary>
    public static long SeasonCode(DateTimeOffset now, long seasonId)
    {
        long months = now.Year * 12L + now.Month - 1 - Math.Clamp(SeasonId - seasonId, 0, 12 * 100);
        return months / 12 * 100 + months % 12 + 1;
    }

    /// <summary>The arena season of the server's month: its id, period and trophy road.</summary>
    internal static JsonObject ArenaSeason(GameCommandContext context)
    {
        DateTimeOffset now = context.Now;
        var start = new DateTimeOffset(now.Year, now.Month, 1, 0, 0, 0, TimeSpan.Zero);
        return new JsonObject
        {
            ["season_id"] = ArenaSeasons.Current(context),
            ["season_num"] = ArenaSeasons.CodeOf(now),
            ["start_time"] = start.ToUnixTimeSeconds(),
            ["end_time"] = ArenaSeasonEnd.EndOf(context, start).ToUnixTimeSeconds(),
            ["reward_set"] = ArenaRecordCommands.TrophyRoadRewardSet,
        };
    }

    static JsonObject ArenaInfo(GameCommandContext context)
    {
        long player = context.PlayerId;
        return new JsonObject
        {
            ["season"] = ArenaSeason(context),
            ["user"] = LoginCommands.UserObject(context, player),
            ["arena"] = MatchEndCommands.ArenaObject(context, player, ArenaRecord.Of(context, player)),
            ["trophy_records"] = ArenaRecordCommands.TakenSteps(context, player),
            // A closed season still owes this player its reward: the client takes the hand-over.
            ["is_new_season"] = ArenaSeasons.HasUnpaid(context, player) ? 1 : 0,
        };
    }

    static JsonObject CheckDaily(GameCommandContext context)
    {
        JsonObject reply = DailyAttendance.Check(context, context.PlayerId);
        reply["quest_daily_reset"] = QuestProgress.NextReset(context);
        return reply;
    }

    static JsonObject SystemSettingInfoList(GameCommandContext context)
    {
        _ = context.PlayerId;
        return new JsonObject { ["mod_setting_infos"] = LoginCommands.ModeSettingInfos() };
    }
}
