// The store products that unlock an event's paid missions: the level-up packages and the campaign
// packages (one a difficulty), each bought once, and the weekly calendar's pass, bought for the week it runs in. They
// are sold in the hidden shop the event board lists; the receipt credits them once.
using Vorlinge.Data.Social;

namespace Vorlinge.Server.Game.Commands;

public static class EventPackages
{
    /// <summary>
    /// A package: its store product, its offer in the hidden shop, the event it unlocks, and the
    /// item its offer names (the client finds the offer by it); a weekly one is bought per week.
    /// </summary>
    public sealed record Package(string Pid, long OfferId, long EventId, ITEM_TYPE Item, long ItemValue, bool Weekly);

    public static readonly IReadOnlyList<Package> Packages =
    [
        // The level-up offer names the event's name row, the campaign offer its difficulty plus one.
        new("vorlinge.event.levelup.beginner", 9311, EventCommands.LevelUpEventId, ITEM_TYPE.LEVEL_UP_EVENT_PREMIUM, EventCommands.LevelUpNameId, false),
        new("vorlinge.event.npcclear.normal", 9312, EventCommands.NpcClearEventId, ITEM_TYPE.NPC_CLEAR_EVENT_PREMIUM, EventCommands.NpcClearNormal + 1, false),
        new("vorlinge.event.weeklypass", 9313, EventCommands.WeeklyEventId, ITEM_TYPE.WEEKLY_CALENDAR_PASS_PREMIUM, 1, true),
        new("vorlinge.event.levelup.advanced", 9314, EventCommands.LevelUpAdvancedEventId, ITEM_TYPE.LEVEL_UP_EVENT_PREMIUM, EventCommands.LevelUpAdvancedNameId, false),
        new("vorlinge.event.npcclear.hard", 9315, EventCommands.NpcClearHardEventId, ITEM_TYPE.NPC_CLEAR_EVENT_PREMIUM, EventCommands.NpcClearHard + 1, false),
        new("vorlinge.event.npcclear.hell", 9316, EventCommands.NpcClearHellEventId, ITEM_TYPE.NPC_CLEAR_EVENT_PREMIUM, EventCommands.NpcClearHell + 1, false),
    ];

    public static Package? Find(string pid) => Packages.FirstOrDefault(p => p.Pid == pid);

    static long Period(GameCommandContext context, Package package) => package.Weekly ? ServerWeek.Index(context.NowSeconds) : 0;

    static bool Owns(GameCommandContext context, long player, Package package) =>
        context.Scalar("SELECT 1 FROM event_packages WHERE player_id = $p AND kind = $k AND period = $w",
            ("$p", player), ("$k", package.Pid), ("$w", Period(context, package))) != null;

    /// <summary>Whether the player bought the package of the event (for the weekly calendar: this week's pass).</summary>
    public static bool Owns(GameCommandContext context, long player, EventCommands.ServerEvent e) =>
        Packages.FirstOrDefault(p => p.EventId == e.Id) is { } package && Owns(context, player, package);

    public static bool OwnsWeeklyPass(GameCommandContext context, long player) =>
        Owns(context, player, Packages.First(p => p.Weekly));

    /// <summary>The ownership flags of the event list: 1 for each package bought.</summary>
    public static void Flags(GameCommandContext context, long player, JsonObject reply)
    {
        bool Has(long eventId) => Owns(context, player, Packages.First(p => p.EventId == eventId));
        reply["level_up_package_beginner"] = Has(EventCommands.LevelUpEventId) ? 1 : 0;
        reply["level_up_package_advanced"] = Has(EventCommands.LevelUpAdvancedEventId) ? 1 : 0;
        reply["npc_clear_normal"] = Has(EventCommands.NpcClearEventId) ? 1 : 0;
        reply["npc_clear_hard"] = Has(EventCommands.NpcClearHardEventId) ? 1 : 0;
        reply["npc_clear_hell"] = Has(EventCommands.NpcClearHellEventId) ? 1 : 0;
        reply["weekly_calendar_pass"] = OwnsWeeklyPass(context, player) ? 1 : 0;
    }

    /// <summary>The offers of the hidden shop, each sold out once bought (the weekly pass until the week ends).</summary>
    public static void AddOffers(GameCommandContext context, JsonArray list)
    {
        int slot = 10;
        foreach (Package package in Packages)
        {
            var offer = new JsonObject
            {
                ["shopitem_id"] = package.OfferId,
                ["paid_free"] = (int)PAY_TYPE.INAPP,
                ["pid"] = package.Pid,
                ["slotIndex"] = slot++,
                ["sold_out"] = 0,
                ["buy_count"] = Owns(context, context.PlayerId, package) ? 1 : 0,
                ["buy_limit"] = 1,
                ["ShopItems"] = new JsonArray(new JsonObject { ["itemType"] = (int)package.Item, ["itemID"] = package.ItemValue, ["itemCount"] = 1 }),
            };
            if (package.Weekly)
            {
                offer["display_date"] = 1;
                offer["possible_time"] = ServerWeek.Start(context.NowSeconds) + ServerWeek.Length;
            }
            list.Add(offer);
        }
    }

    /// <summary>Credits a bought package; refused while the player owns it already.</summary>
    public static JsonObject Credit(GameCommandContext context, long player, Package package)
    {
        if (Owns(context, player, package))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the package is owned already");
        context.Execute("INSERT INTO event_packages (player_id, kind, period, bought_at) VALUES ($p, $k, $w, $n)",
            ("$p", player), ("$k", package.Pid), ("$w", Period(context, package)), ("$n", context.NowSeconds));
        return new JsonObject { ["item_type"] = (int)package.Item, ["item_id"] = package.ItemValue, ["item_count"] = 1 };
    }
}
