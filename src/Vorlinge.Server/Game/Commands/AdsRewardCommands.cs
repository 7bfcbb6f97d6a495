// The advertisement reward: the server picks the reward of the advertisement id from its own
// table, adds it to the session's player and answers the bundle and the new totals. The magic
// shop's advertisement also opens that shop's free redraw of the day; the currency shop's gives the
// watch itself, which its offers priced in advertisements take as their price.

namespace Vorlinge.Server.Game.Commands;

public sealed class AdsRewardCommands : GameCommandFamily
{
    /// <summary>Reward of each advertisement id: currency type and amount.</summary>
    public static readonly IReadOnlyDictionary<int, (int Currency, long Amount)> Rewards = new Dictionary<int, (int, long)>
    {
        [1] = (2, 10), // crystal
        [2] = (1, 200), // mana
        [3] = (1, 100),
        [4] = (2, 5),
        // The currency shop's advertisement: one watch pays for one offer priced in advertisements.
        [5] = ((int)CURRENCY_TYPE.ADVERTISING, 1),
        // The daily quests' advertisements (sign-in, summon, battle won), each paying its quest's reward again.
        [6] = (1, 1000),
        [7] = (2, 10),
        [8] = (1, 3000),
    };

    /// <summary>
    /// The advertisements that pay a daily quest's reward again, by the quest's number. Each is paid
    /// only once the quest's own reward was taken that day, and once within the rolling window: the
    /// quest page offers it that way, and a client that asks otherwise is refused.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, int> QuestAds = new Dictionary<int, int> { [6] = 1, [7] = 3, [8] = 2 };

    /// <summary>How many rewards of one advertisement a player may take within the rolling window.</summary>
    public const int DailyLimit = 20;

    /// <summary>
    /// The advertisements count over the last 24 hours before the request, not over the server's
    /// day: a watch late one evening still counts the next morning.
    /// </summary>
    public const long RollingWindowSeconds = 24 * 60 * 60;

    /// <summary>The first second past which a watch still counts at the command's time.</summary>
    internal static long WindowStart(GameCommandContext context) => context.NowSeconds - RollingWindowSeconds;

    public override void Register(GameCommandTable table) => table.Add("AdsReward", AdsReward);

    static JsonObject AdsReward(GameCommandContext context)
    {
        int adsId = context.RequiredInt("ads_id", 1);
        if (!Rewards.TryGetValue(adsId, out var reward))
            throw GameCommandException.BadRequest("unknown advertisement");
        long player = context.PlayerId;
        long taken = (long)context.Scalar("SELECT COUNT(*) FROM ad_rewards WHERE player_id = $p AND ads_id = $a AND taken_at > $since",
            ("$p", player), ("$a", adsId), ("$since", WindowStart(context)))!;
        if (taken >= DailyLimit)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "daily limit reached");
        if (QuestAds.TryGetValue(adsId, out int number)
            && (taken > 0 || EconomyTables.For(context).DailyQuests.FirstOrDefault(q => q.Number == number) is not { } quest
                || !QuestProgress.Read(context, player, quest).Claimed))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the quest's advertisement waits for its reward, once a day");
        // The advert mail offers its advertisement once a day.
        if (adsId == MailCommands.AdvertAdsId && MailCommands.AdvertTakenToday(context, player))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the advert mail pays once a day");
        context.Execute("INSERT INTO ad_rewards (player_id, ads_id, taken_at) VALUES ($p, $a, $t)",
            ("$p", player), ("$a", adsId), ("$t", context.NowSeconds));
        context.Execute(
            """
            INSERT INTO currencies (player_id, currency_type, amount) VALUES ($p, $c, $n)
            ON CONFLICT (player_id, currency_type) DO UPDATE SET amount = amount + $n
            """,
            ("$p", player), ("$c", reward.Currency), ("$n", reward.Amount));
        if (adsId == MagicShopCommands.AdsRewardId)
            MagicShopCommands.AdWatched(context, player);
        return new JsonObject
        {
            ["rewards"] = new JsonObject
            {
                ["items"] = new JsonArray(new JsonObject { ["item_type"] = 2, ["item_id"] = reward.Currency, ["item_count"] = reward.Amount }),
            },
            ["currency"] = LoginCommands.CurrencyTotals(context, player),
        };
    }
}
