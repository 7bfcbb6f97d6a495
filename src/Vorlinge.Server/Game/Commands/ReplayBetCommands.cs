// Replay betting: per kind (light, heavy) one kept replay is listed for bets until its betting
// term ends; a player bets once on one of its two players at a grade, paying the grade's fee.
// Once the term is over the bettor watches the replay, which settles the bet: the listing then
// reports its result, and the win or lose package by whether that player won is collected once.
// The collect asks for no watch: a client whose replay can no longer be played (another version)
// offers the package straight away, which the server cannot tell from a skipped watch. A collected
// listing is not listed again; the next listing of a kind is the newest kept replay not listed for it yet.
using Vorlinge.Data.Modes;
using Vorlinge.Server.Game.Battles;

namespace Vorlinge.Server.Game.Commands;

public sealed class ReplayBetCommands : GameCommandFamily
{
    /// <summary>The replay group every listing is priced by.</summary>
    public const int ReplayGroup = 1;

    const int StateNone = 0, StateBet = 1, StateRewarded = 2;

    public override void Register(GameCommandTable table)
    {
        table.Add("ReplayBetList", ReplayBetList, gzipReply: true);
        table.Add("ReplayBetting", ReplayBetting);
        table.Add("ReplayBetResult", ReplayBetResult);
        table.Add("ReplayBetReward", ReplayBetReward, gzipReply: true);
    }

    /// <summary>The grades of the replay group, from the content's replay-bet rows; none without content.</summary>
    public static IEnumerable<EconomyTables.ReplayBetGrade> Grades(GameCommandContext context) =>
        EconomyTables.For(context).ReplayBetGrades.Where(g => g.ReplayGroup == ReplayGroup);

    sealed record Listing(BET_TYPE Type, long ListUpTime, string MatchId, long BetEnd);

    static Listing? Find(GameCommandContext context, string where, params (string, object?)[] args)
    {
        using SqliteCommand command = context.Sql($"SELECT bet_type, list_up_time, match_id, bet_end_time FROM replay_bets {where} ORDER BY list_up_time DESC LIMIT 1", args);
        using SqliteDataReader reader = command.ExecuteReader();
        return reader.Read() ? new Listing((BET_TYPE)reader.GetInt64(0), reader.GetInt64(1), reader.GetString(2), reader.GetInt64(3)) : null;
    }

    // The listing a player sees of a kind: the one bet on and not collected yet, else the newest
    // running one; when that has ended, the next kept replay is listed.
    static Listing? Current(GameCommandContext context, long player, BET_TYPE type)
    {
        if (Find(context, """
            WHERE bet_type = $t AND list_up_time IN (SELECT list_up_time FROM replay_bet_choices WHERE player_id = $p AND bet_type = $t AND rewarded = 0)
            """, ("$t", (int)type), ("$p", player)) is { } bet)
            return bet;
        Listing? newest = Find(context, "WHERE bet_type = $t", ("$t", (int)type));
        if (newest != null && newest.BetEnd > context.NowSeconds)
            return newest;
        int term = Grades(context).Where(g => g.Type == type).Select(g => g.Term).DefaultIfEmpty(0).Min();
        if (term <= 0)
            return newest;
        if (context.Scalar("""
            SELECT match_id FROM replays WHERE match_id NOT IN (SELECT match_id FROM replay_bets WHERE bet_type = $t)
            ORDER BY created_at DESC, rowid DESC LIMIT 1
            """, ("$t", (int)type)) is not string match)
            return newest;
        long now = Math.Max(context.NowSeconds, (newest?.ListUpTime ?? 0) + 1);
        context.Execute("INSERT INTO replay_bets (bet_type, list_up_time, match_id, replay_group, bet_end_time) VALUES ($t, $l, $m, $g, $e)",
            ("$t", (int)type), ("$l", now), ("$m", match), ("$g", ReplayGroup), ("$e", now + term));
        return new Listing(type, now, match, now + term);
    }

    static JsonObject Entry(GameCommandContext context, long player, Listing listing)
    {
        using SqliteCommand command = context.Sql("SELECT blue_id, red_id, blue_result, file FROM replays WHERE match_id = $m", ("$m", listing.MatchId));
        using SqliteDataReader reader = command.ExecuteReader();
        reader.Read();
        long blue = reader.GetInt64(0), red = reader.GetInt64(1);
        // The decks as the cheered battle began, from its kept file, so a deck changed since shows as it fought.
        (JsonObject? blueDeck, JsonObject? redDeck) = ArenaLogCommands.KeptDecks(reader.IsDBNull(3) ? null : reader.GetString(3), blue, true);
        bool over = listing.BetEnd <= context.NowSeconds;
        long winner = !over ? 0 : reader.GetInt64(2) == 1 ? blue : red;
        (long bet, int grade, bool rewarded, bool settled) = Choice(context, player, listing);
        long Count(long account) => context.Scalar("SELECT COUNT(*) FROM replay_bet_choices WHERE bet_type = $t AND list_up_time = $l AND bet_account_id = $a",
            ("$t", (int)listing.Type), ("$l", listing.ListUpTime), ("$a", account)) as long? ?? 0;
        return new JsonObject
        {
            ["replay_group"] = ReplayGroup,
            ["bet_type"] = (int)listing.Type,
            ["list_up_time"] = listing.ListUpTime,
            ["bet_end_time"] = listing.BetEnd,
            ["replay_version"] = LoginCommands.ReplayVersion,
            ["match_id"] = listing.MatchId,
            ["player1_account_id"] = blue,
            ["player1_data"] = Side(context, blue, blueDeck),
            ["player1_bet_cnt"] = Count(blue),
            ["player2_account_id"] = red,
            ["player2_data"] = Side(context, red, redDeck),
            ["player2_bet_cnt"] = Count(red),
            ["win_account_id"] = winner,
            ["bet_account_id"] = bet,
            // The result is out for the bettor once the watched replay settled the bet after the term.
            ["state"] = bet == 0 ? StateNone : (rewarded || settled) && over ? StateRewarded : StateBet,
            ["bet_grade"] = grade,
        };
    }

    static (long Account, int Grade, bool Rewarded, bool Settled) Choice(GameCommandContext context, long player, Listing listing)
    {
        using SqliteCommand command = context.Sql("SELECT bet_account_id, bet_grade, rewarded, settled FROM replay_bet_choices WHERE player_id = $p AND bet_type = $t AND list_up_time = $l",
            ("$p", player), ("$t", (int)listing.Type), ("$l", listing.ListUpTime));
        using SqliteDataReader reader = command.ExecuteReader();
        return reader.Read() ? (reader.GetInt64(0), (int)reader.GetInt64(1), reader.GetInt64(2) != 0, reader.GetInt64(3) != 0) : (0, 1, false, false);
    }

    // The listing of a kind as the player is shown it: one whose reward the player took is gone,
    // so no reward is offered twice while no next replay is kept.
    static Listing? Shown(GameCommandContext context, long player, BET_TYPE type) =>
        Current(context, player, type) is { } listing && !Choice(context, player, listing).Rewarded ? listing : null;

    // A side of a cheered match; without a kept deck (an older file) the player's current monsters stand in.
    static JsonObject Side(GameCommandContext context, long account, JsonObject? kept)
    {
        var monsters = kept?["monsters"]?.DeepClone() as JsonArray ?? [];
        var spells = kept?["spells"]?.DeepClone() as JsonArray ?? [];
        if (kept == null)
            foreach (long id in BattleCommands.DeckOf(context, account))
                monsters.Add(new JsonObject { ["id"] = id });
        return new JsonObject
        {
            ["ranking"] = MatchEndCommands.Ranking(context, account),
            ["user"] = LoginCommands.UserObject(context, account),
            ["guild_base"] = GuildCommands.LoginGuild(context, account),
            ["deck_record"] = new JsonObject { ["monsters"] = monsters, ["spells"] = spells },
            // The deck as it fights: its cards and the owner's passives, which the TV lists on request.
            ["deck"] = BattleDeckObject.FightingDeck(monsters, spells, PassiveCommands.List(context, account)),
        };
    }

    static JsonObject ReplayBetList(GameCommandContext context)
    {
        long player = context.PlayerId;
        var list = new JsonArray();
        foreach (BET_TYPE type in new[] { BET_TYPE.HEAVY, BET_TYPE.LIGHT })
            if (Shown(context, player, type) is { } listing)
                list.Add(Entry(context, player, listing));
        return new JsonObject { ["replay_url"] = context.Options.ReplayRoot, ["replay_bet_list"] = list };
    }

    static Listing Named(GameCommandContext context, out BET_TYPE type)
    {
        type = (BET_TYPE)context.RequiredInt("bet_type", (int)BET_TYPE.LIGHT, (int)BET_TYPE.HEAVY);
        long listUpTime = context.RequiredLong("list_up_time", 1);
        return Find(context, "WHERE bet_type = $t AND list_up_time = $l", ("$t", (int)type), ("$l", listUpTime))
            ?? throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no such listing");
    }

    static JsonObject ReplayBetting(GameCommandContext context)
    {
        long player = context.PlayerId;
        Listing listing = Named(context, out BET_TYPE type);
        long account = context.RequiredLong("bet_account_id", 1);
        int gradeNumber = context.RequiredInt("bet_grade", 1);
        if (listing.BetEnd <= context.NowSeconds)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the betting time is over");
        if (Choice(context, player, listing).Account != 0)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "already bet on this listing");
        if (context.Scalar("SELECT COUNT(*) FROM replays WHERE match_id = $m AND (blue_id = $a OR red_id = $a)", ("$m", listing.MatchId), ("$a", account)) is not > 0L)
            throw GameCommandException.BadRequest("that player is not in the match");
        EconomyTables.ReplayBetGrade grade = Grades(context).FirstOrDefault(g => g.Type == type && g.BetGrade == gradeNumber)
            ?? throw GameCommandException.BadRequest("no such grade");
        Wallet.Pay(context, player, grade.FeeCurrency, grade.FeeCount);
        context.Execute("INSERT INTO replay_bet_choices (player_id, bet_type, list_up_time, bet_account_id, bet_grade) VALUES ($p, $t, $l, $a, $g)",
            ("$p", player), ("$t", (int)type), ("$l", listing.ListUpTime), ("$a", account), ("$g", gradeNumber));
        return new JsonObject
        {
            ["assets"] = new JsonObject { ["currency_type"] = grade.FeeCurrency, ["value"] = Wallet.Held(context, player, grade.FeeCurrency) },
        };
    }

    // The cheered replay watched to its end: a bet of this player whose term is over is settled.
    // Anything else settles nothing; the watch itself stays the player's.
    static JsonObject ReplayBetResult(GameCommandContext context)
    {
        long player = context.PlayerId;
        Listing listing = Named(context, out BET_TYPE type);
        if (listing.BetEnd <= context.NowSeconds)
            context.Execute("UPDATE replay_bet_choices SET settled = 1 WHERE player_id = $p AND bet_type = $t AND list_up_time = $l",
                ("$p", player), ("$t", (int)type), ("$l", listing.ListUpTime));
        return new JsonObject();
    }

    static JsonObject ReplayBetReward(GameCommandContext context)
    {
        long player = context.PlayerId;
        Listing listing = Named(context, out BET_TYPE type);
        (long account, int gradeNumber, bool rewarded, _) = Choice(context, player, listing);
        if (account == 0 || rewarded || listing.BetEnd > context.NowSeconds)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no bet to collect");
        bool won = context.Scalar("SELECT COUNT(*) FROM replays WHERE match_id = $m AND ((blue_id = $a AND blue_result = 1) OR (red_id = $a AND red_result = 1))",
            ("$m", listing.MatchId), ("$a", account)) is > 0L;
        context.Execute("UPDATE replay_bet_choices SET rewarded = 1 WHERE player_id = $p AND bet_type = $t AND list_up_time = $l",
            ("$p", player), ("$t", (int)type), ("$l", listing.ListUpTime));
        var items = new JsonArray();
        if (Grades(context).FirstOrDefault(g => g.Type == type && g.BetGrade == gradeNumber) is { } grade && (won ? grade.WinPackage : grade.LosePackage) is > 0 and var package)
            // The package is drawn here, as a summon is: a bare package line would give the player nothing.
            ShopCommands.GrantGoods(context, player, EconomyTables.For(context), ITEM_TYPE.PACKAGE, package, 1, items);
        var reply = new JsonObject { ["rewards"] = new JsonObject { ["items"] = items } };
        if (Shown(context, player, type) is { } next)
            reply["replay_bet"] = Entry(context, player, next);
        return reply;
    }
}
