// Crediting a store purchase: the server checks the receipt's signature, credits each store
// transaction once (a restore of a credited one answers success again without crediting, so the
// client can finish it; a purchase naming a credited one is a replay and is refused) and answers
// the transaction id, what it applied at once and the new totals. A store product's goods go to
// the player's mailbox, where the player takes them with the mail claim; only what unlocks
// something (the premium pass, an event package) is applied at once. A rune sack's receipt also
// needs the player's choice of set (ShopInAppRuneSacks): its mail holds the chosen set's sack.
using Vorlinge.Net.Store;

namespace Vorlinge.Server.Game.Commands;

public sealed class ShopInAppCommands : GameCommandFamily
{
    /// <summary>What each store product gives: currency type and amount.</summary>
    public static readonly IReadOnlyDictionary<string, (int Currency, long Amount)> Products = new Dictionary<string, (int, long)>
    {
        ["vorlinge.crystal.60"] = (2, 60),
        ["vorlinge.crystal.330"] = (2, 330),
        ["vorlinge.crystal.700"] = (2, 700),
    };

    /// <summary>The currency shop's offer id of the first store product; the others follow in order.</summary>
    public const long FirstOfferId = 9201;

    /// <summary>The store product of the season's premium pass, sold in the none-list shop once per player.</summary>
    public const string PremiumPassPid = "vorlinge.battlepass.premium";

    /// <summary>The none-list shop's offer id of the premium pass.</summary>
    public const long PremiumPassOfferId = 9301;

    /// <summary>The title of the mail that brings a store product's goods.</summary>
    public const string MailTitle = "Store purchase";

    public override void Register(GameCommandTable table) => table.Add("ShopProductInApp", ShopProductInApp);

    /// <summary>Lists the crystal packs among the currency shop's offers, as store items the store prices and the receipt pays.</summary>
    public static void AddOffers(GameCommandContext context, Vorlinge.Data.Social.SHOP_TYPE shop, JsonArray list)
    {
        if (shop == Vorlinge.Data.Social.SHOP_TYPE.NONE_LIST)
        {
            list.Add(PremiumPassOffer(context));
            EventPackages.AddOffers(context, list);
            return;
        }
        if (shop != Vorlinge.Data.Social.SHOP_TYPE.CURRENCY) return;
        int slot = 0;
        foreach ((string pid, (int currency, long amount)) in Products.OrderBy(p => p.Value.Amount))
        {
            list.Add(new JsonObject
            {
                ["shopitem_id"] = FirstOfferId + slot,
                ["paid_free"] = (int)Vorlinge.Data.Social.PAY_TYPE.INAPP,
                ["pid"] = pid,
                // After the shop's own rows, cheapest first.
                ["slotIndex"] = 100 + slot,
                ["sold_out"] = 0,
                ["buy_count"] = 0,
                ["buy_limit"] = 0,
                ["ShopItems"] = new JsonArray(new JsonObject { ["itemType"] = (int)Vorlinge.Data.Units.ITEM_TYPE.CURRENCY, ["itemID"] = currency, ["itemCount"] = amount }),
            });
            slot++;
        }
    }

    // The premium pass on sale until the season's end, bought once: owned, it is sold out.
    static JsonObject PremiumPassOffer(GameCommandContext context) => new()
    {
        ["shopitem_id"] = PremiumPassOfferId,
        ["paid_free"] = (int)Vorlinge.Data.Social.PAY_TYPE.INAPP,
        ["pid"] = PremiumPassPid,
        ["slotIndex"] = 1,
        ["display_date"] = 1,
        // The pass's season is the calendar month of the server's clock.
        ["possible_time"] = new DateTimeOffset(context.Now.Year, context.Now.Month, 1, 0, 0, 0, TimeSpan.Zero).AddMonths(1).ToUnixTimeSeconds(),
        ["sold_out"] = 0,
        ["buy_count"] = BattlePassCommands.OwnsPremium(context, context.PlayerId) ? 1 : 0,
        ["buy_limit"] = 1,
        ["ShopItems"] = new JsonArray(new JsonObject { ["itemType"] = (int)Vorlinge.Data.Units.ITEM_TYPE.BATTLE_PASS_PREMIUM, ["itemID"] = 1, ["itemCount"] = 1 }),
    };

    static JsonObject ShopProductInApp(GameCommandContext context)
    {
        string bypass = context.RequiredString("purchase_bypass_info", 4096);
        int restore = context.RequiredInt("restore", 0, 1);
        StandInReceipt receipt = StandInReceipt.FromBypassInfo(bypass, context.Options.StoreReceiptKey)
            ?? throw GameCommandException.BadRequest("receipt not issued by the store");
        ShopInAppRuneSacks.Product? sack = ShopInAppRuneSacks.Find(receipt.MarketPid);
        bool pass = receipt.MarketPid == PremiumPassPid;
        EventPackages.Package? package = EventPackages.Find(receipt.MarketPid);
        if (!Products.TryGetValue(receipt.MarketPid, out var goods) && sack == null && !pass && package == null)
            throw GameCommandException.BadRequest("unknown store product");
        long player = context.PlayerId;
        object? owner = context.Scalar("SELECT player_id FROM inapp_receipts WHERE transaction_id = $t", ("$t", receipt.TransactionId));
        var items = new JsonArray();
        if (owner is long credited)
        {
            if (credited != player)
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "receipt credited to another player");
            // Only a restore may name a credited receipt again (to let the store close it); a purchase that does is a replay.
            if (restore == 0)
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "receipt credited already");
        }
        else
        {
            // A rune sack's choice is checked before anything is written: a refusal credits nothing.
            ShopInAppRuneSacks.SackOption? chosen = sack == null ? null : ShopInAppRuneSacks.Chosen(context, sack).Sack;
            if (pass && BattlePassCommands.OwnsPremium(context, player))
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the premium pass is owned already");
            // An event package is credited first: one owned already refuses the receipt before it is recorded.
            if (package != null)
                items.Add(EventPackages.Credit(context, player, package));
            context.Execute("INSERT INTO inapp_receipts (transaction_id, player_id, market_pid, credited_at) VALUES ($t, $p, $m, $n)",
                ("$t", receipt.TransactionId), ("$p", player), ("$m", receipt.MarketPid), ("$n", context.NowSeconds));
            if (chosen != null)
            {
                MailCommands.Send(context, player, Vorlinge.Data.Units.ITEM_TYPE.RUNE_SACK, chosen.Sack, 1, MailTitle);
            }
            else if (pass)
            {
                BattlePassCommands.GrantPremium(context, player);
                items.Add(new JsonObject { ["item_type"] = (int)Vorlinge.Data.Units.ITEM_TYPE.BATTLE_PASS_PREMIUM, ["item_id"] = 1, ["item_count"] = 1 });
            }
            else if (package == null)
            {
                MailCommands.Send(context, player, Vorlinge.Data.Units.ITEM_TYPE.CURRENCY, goods.Currency, checked((int)goods.Amount), MailTitle);
            }
        }
        return new JsonObject
        {
            ["tid"] = receipt.TransactionId,
            ["restore"] = restore,
            ["rewards"] = new JsonObject { ["items"] = items },
            ["currency"] = LoginCommands.CurrencyTotals(context, player),
        };
    }
}
