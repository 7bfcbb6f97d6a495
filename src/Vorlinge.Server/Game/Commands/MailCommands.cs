// The mailbox: the mails a player has not taken, and taking their goods. A mail is taken once;
// a second claim of it, or of a mail of another player or one that expired, refuses the claim, as
// does the claim of a skin for a monster the player does not own.

namespace Vorlinge.Server.Game.Commands;

public sealed class MailCommands : GameCommandFamily
{
    /// <summary>Most mails one claim takes.</summary>
    public const int MaxClaim = 100;

    /// <summary>Days a mail waits before it expires.</summary>
    public const int MailDays = 30;

    /// <summary>The welcome mail every player finds first: crystals.</summary>
    public static readonly (ITEM_TYPE Type, long Id, int Count) Welcome = (ITEM_TYPE.CURRENCY, 2, 50);

    /// <summary>The text id of the sender every mail of this server names: the game's own team.</summary>
    public const int TeamSender = 11828;

    /// <summary>The body of each mail this server sends, by its title; a title without one has an empty body.</summary>
    public static readonly IReadOnlyDictionary<string, string> Bodies = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Welcome"] = "Welcome, summoner! Here are some crystals to start your journey. Good luck in the arena!",
        [BroadcastIconCommands.MailTitle] = "Thank you for watching the broadcast. Here is your reward.",
        [DailyAttendance.MailTitle] = "Thank you for coming today. Here is your daily bonus.",
        [ShopInAppCommands.MailTitle] = "Thank you for your purchase. Here are your goods.",
        [ShopCommands.MailTitle] = "Thank you for your purchase. Here are your goods.",
    };

    public override void Register(GameCommandTable table)
    {
        table.Add("MailList", static c => new JsonObject { ["mails"] = Mails(c, c.PlayerId) });
        table.Add("MailReward", MailReward);
    }

    const string InsertMail =
        "INSERT INTO mails (player_id, title, item_type, item_id, item_count, send_at, expire_at) VALUES ($p, $title, $t, $i, $n, $now, $e)";

    /// <summary>Posts a mail to a player inside the command's transaction.</summary>
    public static void Send(GameCommandContext context, long player, ITEM_TYPE type, long id, int count, string title)
    {
        context.Execute(InsertMail,
            ("$p", player), ("$title", title), ("$t", (int)type), ("$i", id), ("$n", count), ("$now", context.NowSeconds),
            ("$e", context.Now.AddDays(MailDays).ToUnixTimeSeconds()));
    }

    /// <summary>
    /// Posts a mail from outside a command, as the operator does: sent at the given time (the
    /// server's clock), expiring after the given span. Gives the mail's id.
    /// </summary>
    public static long Post(GameStore store, long player, ITEM_TYPE type, long id, int count, string title, DateTimeOffset now, TimeSpan lasts)
    {
        return store.InTransaction((connection, transaction) =>
        {
            using SqliteCommand command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = InsertMail + " RETURNING id";
            foreach ((string name, object value) in new (string, object)[]
            {
                ("$p", player), ("$title", title), ("$t", (int)type), ("$i", id), ("$n", count), ("$now", now.ToUnixTimeSeconds()),
                ("$e", now.Add(lasts).ToUnixTimeSeconds()),
            })
                command.Parameters.AddWithValue(name, value);
            return (long)command.ExecuteScalar()!;
        });
    }

    /// <summary>The mails waiting for the player; a player who never had mail first gets the welcome mail.</summary>
    public static JsonArray Mails(GameCommandContext context, long player)
    {
        if (context.Scalar("SELECT COUNT(*) FROM mails WHERE player_id = $p", ("$p", player)) is 0L)
            Send(context, player, Welcome.Type, Welcome.Id, Welcome.Count, "Welcome");
        var mails = new JsonArray();
        using SqliteCommand command = context.Sql(
            "SELECT id, mail_type, item_type, item_id, item_count, send_at, expire_at, title FROM mails WHERE player_id = $p AND taken_at = 0 AND expire_at > $now ORDER BY id",
            ("$p", player), ("$now", context.NowSeconds));
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
        {
            string title = reader.GetString(7);
            mails.Add(new JsonObject
            {
                ["mail_id"] = reader.GetInt64(0),
                ["mail_type"] = reader.GetInt64(1),
                ["sender"] = TeamSender,
                // Texts of this server are written in English; a client shows them in every language.
                ["title"] = new JsonObject { ["en"] = title },
                ["content"] = new JsonObject { ["en"] = Bodies.GetValueOrDefault(title, "") },
                ["item_type"] = reader.GetInt64(2),
                ["item_id"] = reader.GetInt64(3),
                ["item_count"] = reader.GetInt64(4),
                ["send_at"] = reader.GetInt64(5),
                ["expire_at"] = reader.GetInt64(6),
            });
        }
        if (context.Options.AdvertMail && !AdvertTakenToday(context, player))
            mails.Add(AdvertMail(context));
        return mails;
    }

    /// <summary>The mail type of the advert mail: it is watched, never claimed through the mail claim.</summary>
    public const int AdvertMailType = 9;

    /// <summary>The advertisement the advert mail pays out.</summary>
    public const int AdvertAdsId = 4;

    /// <summary>
    /// The advert mail is listed once a day until its advertisement is watched; it is no stored row
    /// (id 0 names no mail, so the mail claim refuses it) and it ends with the server's day.
    /// </summary>
    static JsonObject AdvertMail(GameCommandContext context)
    {
        long day = ServerDay.Of(context);
        (int currency, long amount) = AdsRewardCommands.Rewards[AdvertAdsId];
        return new JsonObject
        {
            ["mail_id"] = 0L,
            ["mail_type"] = AdvertMailType,
            ["sender"] = TeamSender,
            ["title"] = new JsonObject { ["en"] = "Advert" },
            ["content"] = new JsonObject { ["en"] = "" },
            ["item_type"] = (int)ITEM_TYPE.CURRENCY,
            ["item_id"] = currency,
            ["item_count"] = amount,
            ["send_at"] = ServerDay.StartOf(day),
            ["expire_at"] = ServerDay.StartOf(day + 1),
        };
    }

    /// <summary>Whether the player watched the advert mail's advertisement during the server's current day.</summary>
    public static bool AdvertTakenToday(GameCommandContext context, long player) =>
        (long)context.Scalar("SELECT COUNT(*) FROM ad_rewards WHERE player_id = $p AND ads_id = $a AND taken_at >= $d",
            ("$p", player), ("$a", AdvertAdsId), ("$d", ServerDay.StartOf(ServerDay.Of(context))))! > 0;

    static JsonObject MailReward(GameCommandContext context)
    {
        long player = context.PlayerId;
        List<long> ids = QuestCommands.IdArray(context, "mail_ids", MaxClaim);
        int option = (int)context.RequiredLong("option_id", 0, int.MaxValue);
        var items = new JsonArray();
        // The runes a sack made travel whole, so the claim can show the rune it gave.
        var runes = new JsonArray();
        foreach (long id in ids)
        {
            using SqliteCommand command = context.Sql(
                "SELECT item_type, item_id, item_count FROM mails WHERE id = $i AND player_id = $p AND taken_at = 0 AND expire_at > $now",
                ("$i", id), ("$p", player), ("$now", context.NowSeconds));
            (ITEM_TYPE type, long item, int count)? mail = null;
            using (SqliteDataReader reader = command.ExecuteReader())
                if (reader.Read())
                    mail = ((ITEM_TYPE)reader.GetInt64(0), reader.GetInt64(1), (int)reader.GetInt64(2));
            if (mail is not { } m)
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "mail not in the mailbox");
            // A skin dresses a monster of the player's: without the monster the mail waits, as the mail page says.
            if (m.type == ITEM_TYPE.SKIN && EconomyTables.For(context).Skins.TryGetValue(m.item, out EconomyTables.Skin? skin)
                && context.Scalar("SELECT 1 FROM monsters WHERE player_id = $p AND monster_id = $m", ("$p", player), ("$m", skin.Monster)) == null)
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the skin's monster is not the player's");
            context.Execute("UPDATE mails SET taken_at = $now WHERE id = $i", ("$now", context.NowSeconds), ("$i", id));
            if (m.type == ITEM_TYPE.ITEM_CONTAINER)
                GrantChosen(context, player, (int)m.item, option, m.count, items, runes);
            else if (m.type == ITEM_TYPE.RUNE_SACK)
                GrantSack(context, player, m.item, m.count, items, runes);
            else if (m.type == ITEM_TYPE.PACKAGE)
                ShopCommands.GrantGoods(context, player, EconomyTables.For(context), m.type, m.item, m.count, items);
            else
                Wallet.Grant(context, player, m.type, m.item, m.count, items);
        }
        return new JsonObject
        {
            ["rewards"] = new JsonObject { ["items"] = items, ["runes"] = runes },
            ["currency"] = LoginCommands.CurrencyTotals(context, player),
        };
    }

    // A mail of a rune sack (a store purchase of a sack whose set the player chose, or a coupon's
    // sack) makes one rune of the sack's set, at the sack's slot, for each sack. A sack the table
    // does not know, or whose range names no set, has no rune to make: the claim is refused and the
    // mail waits.
    static void GrantSack(GameCommandContext context, long player, long sack, int count, JsonArray items, JsonArray runes)
    {
        ShopInAppRuneSacks.SackOption option = EconomyTables.For(context).RuneSack(sack)
            ?? throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the mail's rune sack makes no rune");
        for (int i = 0; i < count; i++)
            CreditSack(context, player, option, items, runes);
    }

    // One rune of a sack made: its reward line, and the rune whole.
    static void CreditSack(GameCommandContext context, long player, ShopInAppRuneSacks.SackOption sack, JsonArray items, JsonArray runes)
    {
        JsonObject item = ShopInAppRuneSacks.Credit(context, player, sack);
        items.Add(item);
        runes.Add(RuneCommands.OwnedRune(context, player, (long)item["item_id"]!));
    }

    /// <summary>
    /// A mail of goods to choose from gives the option the claim names: a rune sack's option makes a
    /// rune of its set, any other option its goods. A claim naming no option of the mail's container
    /// is refused whole, so the mail waits for a choice instead of being taken for nothing.
    /// </summary>
    static void GrantChosen(GameCommandContext context, long player, int container, int option, int count, JsonArray items, JsonArray runes)
    {
        EconomyTables tables = EconomyTables.For(context);
        tables.RuneSackOptions.TryGetValue((container, option), out ShopInAppRuneSacks.SackOption? sack);
        IReadOnlyList<EconomyTables.Reward>? goods = tables.ContainerOptions.GetValueOrDefault((container, option));
        if (sack == null && goods == null)
            throw GameCommandException.BadRequest("choose one of the mail's goods");
        for (int i = 0; i < count; i++)
        {
            if (sack != null)
                CreditSack(context, player, sack, items, runes);
            else
                foreach (EconomyTables.Reward good in goods!)
                    ShopCommands.GrantGoods(context, player, tables, (ITEM_TYPE)good.Type, good.Value, good.Count, items);
        }
    }
}
