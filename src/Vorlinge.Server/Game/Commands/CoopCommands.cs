// Co-op: two players fight the boss of the season together. A player invites a friend or the
// guild and gets a co-op code; the invited player accepts it, both register on the match server,
// and the start of a match between two players who agreed on it answers both decks and the
// relay. The season runs by the week; the teams rank by the boss damage of their battles.
using Vorlinge.Battle.Simulation;
using Vorlinge.Server.Game.Battles;
using MatchMode = packet.match.Mode;

namespace Vorlinge.Server.Game.Commands;

public sealed class CoopCommands : GameCommandFamily
{
    internal const string Kind = "coop";
    const long WeekSeconds = CoopRanking.WeekSeconds, BattleSeconds = CoopRanking.BattleSeconds;

    /// <summary>The co-op battle configuration of every season.</summary>
    public const long SeasonDataId = 1;

    /// <summary>The match mode of co-op battles.</summary>
    public const int CoopMode = (int)MatchMode.COOP;

    // An invitation names the season's co-op battle; the invited player's client opens only one of the season it knows.
    static JsonObject Season() => new() { ["data_id"] = SeasonDataId };

    /// <summary>The best arena grade a friend must have reached to be invited to a co-op battle.</summary>
    public const string InvitationLimit = "COOP_FRIENDS_INVITATION_LIMIT";

    // The friends who may be asked, each with his best grade (the invitation's bar) and his best
    // damage of the season (the invitation lists the strongest first).
    static JsonArray CoopFriends(GameCommandContext context)
    {
        JsonArray friends = FriendCommands.Friends(context, context.PlayerId);
        long season = CoopRanking.SeasonOf(context.NowSeconds);
        foreach (JsonObject friend in friends.OfType<JsonObject>())
        {
            long id = (long)friend["account_id"]!;
            friend["best_grade"] = ArenaGrades.Best(context, id);
            friend["best_rank_damage"] = CoopRanking.BestOf(context, season, id)?.Damage ?? 0;
        }
        return friends;
    }

    public override void Register(GameCommandTable table)
    {
        table.Add("CoopInfo", CoopInfo);
        table.Add("CoopFriendList", static c => new JsonObject { ["friend_members"] = CoopFriends(c) }, gzipReply: true);
        table.Add("CoopProposal", static c =>
        {
            long friend = SocialRows.OtherPlayer(c, "target_account_id");
            if (!SocialRows.AreFriends(c, c.PlayerId, friend))
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "not a friend");
            if (ArenaGrades.Best(c, friend) < EconomyTables.For(c).Constant(InvitationLimit))
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the friend's best grade is below the co-op invitation's");
            string code = Proposals.Open(c, Kind, friend, 0, new JsonObject());
            ChatNotices.Proposal(c, "CoopProposal", friend, "coop_code", code, Season());
            return new JsonObject { ["coop_code"] = code };
        });
        table.Add("CoopProposalRetry", static c =>
        {
            long partner = SocialRows.OtherPlayer(c, "target_account_id");
            if (!Proposals.Agreed(c, Kind, c.PlayerId, partner))
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no battle with that player");
            // The partner's result page hears of it and answers with the code.
            string code = Proposals.Open(c, Kind, partner, 0, new JsonObject());
            ChatNotices.Proposal(c, "CoopProposalRetry", partner, "coop_code", code, Season());
            return new JsonObject { ["coop_code"] = code };
        });
        table.Add("CoopProposalGuild", static c =>
        {
            (long guild, _) = SocialRows.RequireGuild(c);
            string code = Proposals.Open(c, Kind, Proposals.Guild, guild, new JsonObject());
            ChatNotices.GuildProposal(c, "CoopProposalGuild", guild, "coop_code", code, Season());
            return new JsonObject { ["coop_code"] = code };
        });
        Proposals.AddAnswers(table, "Coop", Kind, "coop_code");
        table.Add("rank/CoopRankList", static c => new JsonObject
        {
            ["my_rank"] = CoopRanking.UserCoop(c, c.PlayerId),
            ["ranks"] = new JsonArray([.. CoopRanking.Top(c, CoopRanking.SeasonOf(c.NowSeconds)).Select(t => (JsonNode)CoopRanking.RankObject(c, t))]),
        }, gzipReply: true);
        table.Add("CoopDeckSetting", CoopDeckSetting);
        table.Add("CoopDeckCopy", CoopDeckCopy);
        table.Add("CoopDeck", static c => new JsonObject { ["user_coop_decks"] = CoopRanking.Decks(c, c.RequiredLong("team_id")) });
        table.Add("CoopSeasonRankReward", CoopRanking.PayRankReward);
        table.Add("CoopTicketBuy", CoopTicketBuy);
        table.Add("CoopStart", CoopStart, gzipReply: true);
        table.Add("CoopEnd", CoopEnd);
    }

    public const int TicketCurrency = (int)CURRENCY_TYPE.COOP_TICKET, CrystalCurrency = (int)CURRENCY_TYPE.CRYSTAL, TicketPrice = 10;

    // One refill of co-op tickets (the refill count of the shared constants, one without it) for
    // crystals; refused without enough of them. The co-op information names the price, so the
    // purchase popup shows what is taken.
    static JsonObject CoopTicketBuy(GameCommandContext context)
    {
        long player = context.PlayerId;
        if (!Wallet.TryPay(context, player, CrystalCurrency, TicketPrice))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "not enough crystals");
        SocialRows.GrantCurrency(context, player, TicketCurrency, RefillCount(context));
        return new JsonObject { ["assets"] = MatchEndCommands.Assets(context, player) };
    }

    public static int RefillCount(GameCommandContext context) =>
        (int)EconomyTables.For(context).Constant("COOP_TICKET_REFILL_COUNT", 1);

    static JsonObject CoopInfo(GameCommandContext context)
    {
        _ = context.PlayerId;
        long week = context.NowSeconds / WeekSeconds;
        JsonObject Season(long w) => new()
        {
            ["coop_season_id"] = w,
            ["data_id"] = SeasonDataId,
            ["start_time"] = w * WeekSeconds,
            ["battle_end_time"] = w * WeekSeconds + BattleSeconds,
            ["end_time"] = (w + 1) * WeekSeconds,
        };
        long player = context.PlayerId;
        return new JsonObject
        {
            ["user_coop"] = CoopRanking.UserCoop(context, player),
            ["user_coop_deck"] = CoopDeck(context, player),
            ["season"] = new JsonObject { ["current"] = Season(week), ["next"] = Season(week + 1) },
            ["assets"] = MatchEndCommands.Assets(context, player),
            ["ticket_price"] = TicketPrice,
        };
    }

    const int CoopSpells = 3;

    // The battle deck in use as a co-op deck: its monsters and its first three spells.
    static (int[] Monsters, int[] Spells) BattleDeck(GameCommandContext context, long player)
    {
        int battleDeck = DeckCommands.LastUsed(context, player);
        int[] spells = DeckCommands.Positions(context, player, battleDeck, false);
        Array.Clear(spells, CoopSpells, spells.Length - CoopSpells);
        return (DeckCommands.Positions(context, player, battleDeck, true), spells);
    }

    /// <summary>
    /// The co-op deck a player fought that co-op match with, as the start kept it; null when he
    /// started no such battle.
    /// </summary>
    public static JsonObject? FoughtDeck(GameCommandContext context, string room, long player) =>
        context.Scalar("SELECT record FROM battles WHERE match_id = $m AND player_id = $p AND mode = 'COOP'", ("$m", room), ("$p", player)) is string record
            && JsonNode.Parse(record)?["coop_deck"] is JsonObject deck
            ? deck.DeepClone().AsObject()
            : null;

    public static JsonObject CoopDeck(GameCommandContext context, long player) =>
        DeckCommands.PresetObject(DeckCommands.CoopPreset, DeckCommands.Positions(context, player, DeckCommands.CoopPreset, true),
            DeckCommands.Positions(context, player, DeckCommands.CoopPreset, false)[..CoopSpells]);

    // The player's own account without a team resets the co-op deck to the battle deck in use (its
    // first three spells). With a ranked team of this season, the deck that member fought the
    // team's best battle with becomes the co-op deck, when the player owns every card of it; any
    // other account, team or card is refused. The reply names the co-op deck as it now stands.
    static JsonObject CoopDeckCopy(GameCommandContext context)
    {
        long player = context.PlayerId;
        long account = context.RequiredLong("account_id", 1);
        if (!context.Body.ContainsKey("team_id"))
        {
            // Another player's deck is found only through his ranked team: without one nothing can
            // be copied, and answering with the unchanged deck would tell the player it was copied.
            if (account != player)
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "another player's co-op deck is copied from his ranked team");
            (int[] monsters, int[] spells) = BattleDeck(context, player);
            DeckCommands.Store(context, player, DeckCommands.CoopPreset, true, monsters);
            DeckCommands.Store(context, player, DeckCommands.CoopPreset, false, spells);
        }
        else
        {
            JsonObject deck = CoopRanking.MemberDeck(context, context.RequiredLong("team_id", 1), account)
                ?? throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no such member of a ranked team this season");
            var monsters = new int[DeckCommands.MonsterSlots];
            var spells = new int[DeckCommands.SpellSlots];
            Fill(monsters, deck["monster_ids"] as JsonArray);
            Fill(spells, deck["spell_ids"] as JsonArray);
            Array.Clear(spells, CoopSpells, spells.Length - CoopSpells);
            // Only the player's own cards are copied, and of spells only attack spells, as a deck he sets.
            foreach ((bool monster, int[] ids) in new[] { (true, monsters), (false, spells) })
                foreach (int id in ids.Where(id => id > 0))
                    DeckCommands.RequireOwned(context, player, id, monster);
            DeckCommands.Store(context, player, DeckCommands.CoopPreset, true, monsters);
            DeckCommands.Store(context, player, DeckCommands.CoopPreset, false, spells);
        }
        return new JsonObject { ["user_coop_deck"] = CoopDeck(context, player) };
    }

    static void Fill(int[] slots, JsonArray? ids)
    {
        for (int i = 0; ids != null && i < ids.Count && i < slots.Length; i++)
            slots[i] = ids[i] is JsonValue v && v.TryGetValue(out int id) ? id : 0;
    }

    // The co-op deck names only monsters and spells of the player's own collection, numbered from 1 without gaps;
    // it is kept for the next co-op information.
    static JsonObject CoopDeckSetting(GameCommandContext context)
    {
        // The deck is kept for the season the server runs, the one its co-op information names.
        if (context.RequiredLong("coop_data_id") != SeasonDataId)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no such co-op season");
        var monsters = new int[DeckCommands.MonsterSlots];
        for (int n = 1; context.Body.ContainsKey($"monster_id_{n}"); n++)
        {
            int monster = context.RequiredInt($"monster_id_{n}");
            DeckCommands.RequireOwned(context, context.PlayerId, monster);
            if (n <= monsters.Length)
                monsters[n - 1] = monster;
        }
        var spells = new int[DeckCommands.SpellSlots];
        for (int n = 1; n <= CoopSpells; n++)
        {
            int spell = context.RequiredInt($"spell_id_{n}");
            // The co-op battle is fought with these spells: only the player's own attack spells go in.
            DeckCommands.RequireOwned(context, context.PlayerId, spell, monster: false);
            spells[n - 1] = spell;
        }
        DeckCommands.RequireEachOnce(monsters, spells);
        DeckCommands.RequireEnoughMonsters(context, monsters);
        DeckCommands.Store(context, context.PlayerId, DeckCommands.CoopPreset, true, monsters);
        DeckCommands.Store(context, context.PlayerId, DeckCommands.CoopPreset, false, spells);
        return new JsonObject();
    }

    /// <summary>
    /// Whether the player is in the co-op party of that chat number: the two partners of an agreed
    /// co-op battle both name the larger of their account ids. A player's party is that of his
    /// latest agreed battle, and only while it is his partner's latest too: an earlier partner, or
    /// one who has since agreed on a battle with someone else, is not in it.
    /// </summary>
    public static bool IsPartyMember(GameStore store, long player, long partyNumber, long nowSeconds)
    {
        long partner = CurrentPartner(store, player, nowSeconds);
        return partner > 0 && Math.Max(player, partner) == partyNumber && CurrentPartner(store, partner, nowSeconds) == player;
    }

    // The other side of the player's latest agreed co-op battle still within its proposal's lifetime; 0 for none.
    static long CurrentPartner(GameStore store, long player, long nowSeconds) =>
        store.ReadScalar(
            """
            SELECT CASE WHEN from_id = $a THEN accepted_by ELSE from_id END FROM proposals
            WHERE kind = $k AND created_at >= $old AND accepted_by > 0 AND (from_id = $a OR accepted_by = $a)
            ORDER BY accepted_at DESC, rowid DESC LIMIT 1
            """,
            ("$a", player), ("$k", Kind), ("$old", nowSeconds - Proposals.LifetimeSeconds)) as long? ?? 0;

    // Both partners fight with their co-op decks: the eight monsters and three spells they set for
    // the mode, never their battle deck. The deck each side started with is kept with the battle, so
    // the replay, a returning game and the team's ranked decks all name the cards really fought with.
    // A start takes one co-op ticket when the player holds one; without a ticket the battle is
    // fought all the same but pays nothing at its end. A repeated start of the same match takes no
    // second ticket.
    static JsonObject CoopStart(GameCommandContext context)
    {
        long player = context.PlayerId;
        string matchId = context.MatchId();
        MatchBook.Match match = context.Options.Matches?.Find(matchId, player)
            ?? throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no such match of this player");
        long partner = match.Blue == player ? match.Red : match.Blue;
        // Only a party fights together: the two sides of the match agreed on the battle.
        if (partner == 0 || !Proposals.Agreed(context, Kind, player, partner))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the match is not of a co-op party");
        (BattleRecordDeck own, JsonObject ownCoop) = FightingDeck(context, player);
        (BattleRecordDeck other, _) = FightingDeck(context, partner);
        (string name, int level, int trophy) = BattleCommands.Header(context, player);
        JsonObject ownDeck = BattleDeckObject.Of(context, player, name, level, trophy, own);
        bool started = context.Scalar("SELECT 1 FROM battles WHERE match_id = $m AND player_id = $p", ("$m", matchId), ("$p", player)) != null;
        if (!started)
        {
            bool ticket = Wallet.TryPay(context, player, TicketCurrency, 1);
            // The mode and the season's boss, for a player who drops out and comes back.
            var record = new JsonObject
            {
                ["address"] = match.RelayAddress,
                ["battle_mode"] = CoopMode,
                ["extra_info"] = SeasonDataId,
                ["deck"] = ownDeck.DeepClone(),
                ["coop_deck"] = ownCoop,
                ["ticket"] = ticket,
            };
            context.Execute("INSERT INTO battles (match_id, player_id, mode, record, state, created_at) VALUES ($m, $p, 'COOP', $r, $s, $t)",
                ("$m", matchId), ("$p", player), ("$r", record.ToJsonString()), ("$s", BattleCommands.StateRunning), ("$t", context.NowSeconds));
        }
        context.Options.Matches?.KeepDeck(matchId, player, own);
        (string otherName, int otherLevel, int otherTrophy) = BattleCommands.Header(context, partner);
        return new JsonObject
        {
            ["match_id"] = context.SeatId(matchId),
            ["address"] = match.RelayAddress,
            ["deck"] = ownDeck,
            ["opponent_deck"] = BattleDeckObject.Of(context, partner, otherName, otherLevel, otherTrophy, other),
            // The partner as the chat knows him: the result page whispers to him and checks him against the block list.
            ["opponent_player_id"] = SocialRows.ChatId(context, partner),
            ["assets"] = MatchEndCommands.Assets(context, player),
        };
    }

    // A player's co-op deck as a battle deck (its monsters in slot order, its three spells) and as
    // the co-op deck object; refused while it holds no monster, as the mode's deck is not set up.
    static (BattleRecordDeck, JsonObject) FightingDeck(GameCommandContext context, long player)
    {
        int[] monsters = DeckCommands.Positions(context, player, DeckCommands.CoopPreset, true);
        int[] spells = DeckCommands.Positions(context, player, DeckCommands.CoopPreset, false)[..CoopSpells];
        if (monsters.All(id => id == 0))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "a co-op deck holds no monster");
        var deck = new BattleRecordDeck
        {
            Monsters = [.. monsters.Where(id => id != 0).Select(id => (long)id)],
            Spells = [.. spells.Where(id => id != 0)],
        };
        return (deck, DeckCommands.PresetObject(DeckCommands.CoopPreset, monsters, spells));
    }

    static JsonObject CoopEnd(GameCommandContext context)
    {
        string matchId = context.MatchId();
        if (context.Execute("UPDATE battles SET state = $e, ended_at = $t WHERE match_id = $m AND player_id = $p AND mode = 'COOP' AND state = $s",
                ("$e", BattleCommands.StateEnded), ("$t", context.NowSeconds), ("$m", matchId), ("$p", context.PlayerId), ("$s", BattleCommands.StateRunning)) == 0)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no running co-op battle");
        long player = context.PlayerId;
        // The damage is what the relay took from the battle, never what a client claims at its end;
        // the battle pays once, by the band of the season boss's battle rewards holding it.
        int damage = CoopRanking.BattleDamage(context, matchId);
        JsonArray assets = MatchEndCommands.Assets(context, player);
        var items = new JsonArray();
        // Only a battle started with a ticket pays.
        bool ticket = context.Scalar("SELECT record FROM battles WHERE match_id = $m AND player_id = $p AND mode = 'COOP'", ("$m", matchId), ("$p", player)) is string record
            && JsonNode.Parse(record)?["ticket"] is JsonValue paid && paid.GetValueKind() == System.Text.Json.JsonValueKind.True;
        foreach (EconomyTables.Reward reward in ticket ? CoopRanking.BattleRewards(EconomyTables.For(context), SeasonDataId, damage) : [])
            Wallet.Grant(context, player, (ITEM_TYPE)reward.Type, reward.Value, reward.Count, items);
        return new JsonObject
        {
            ["user_coop"] = CoopRanking.UserCoop(context, player),
            ["damage"] = damage,
            ["assets"] = assets,
            ["rewards"] = new JsonObject { ["items"] = items },
        };
    }
}
