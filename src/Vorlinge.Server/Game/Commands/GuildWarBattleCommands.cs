// The guild war itself on the local server: the members and both guilds' bases, the ready-day
// and battle-day results, the attacks on the enemy's bases and the guild's history. An attack is
// a relay battle against the base's stored defence, played by the attacker's computer side; the
// relay's verdict decides its end, as for every relay battle, and its replay is kept the same way.
// The server checks the player's guild, the war's days, the attacks left and that no other attack
// holds the base. A defence spell an attack saw cast stays shown to the attacking guild for the
// rest of the war.
using Vorlinge.Battle.Damage;
using Vorlinge.Battle.Simulation;
using Vorlinge.Server.Game.Battles;
using Vorlinge.Server.Realtime;
using static Vorlinge.Server.Game.Commands.GuildWarRows;
using static Vorlinge.Server.Game.Commands.SocialRows;
using Vorlinge.Data.Modes;
using Vorlinge.Data.Progression;
using MatchMode = packet.match.Mode;

namespace Vorlinge.Server.Game.Commands;

public sealed class GuildWarBattleCommands : GameCommandFamily
{
    /// <summary>The match mode of a guild-war battle, as the relay numbers it.</summary>
    public const int GuildWarMode = (int)MatchMode.GUILD_WAR;

    /// <summary>The bonus an attack brings per star it took.</summary>
    public const int BonusGuildCoinPerStar = 10, BonusManaPerStar = 50;

    const int Lose = (int)BATTLE_RESULT.LOSE, Win = (int)BATTLE_RESULT.WIN;

    public override void Register(GameCommandTable table)
    {
        table.Add("GuildWarCandidateList", GuildWarCandidateList);
        table.Add("GuildWarParticipationMemberList", GuildWarParticipationMemberList);
        table.Add("GuildWarBaseList", GuildWarBaseList);
        table.Add("GuildWarBaseInfo", GuildWarBaseInfo);
        table.Add("GuildWarReadyMemberList", GuildWarReadyMemberList);
        table.Add("GuildWarBattleMemberList", GuildWarBattleMemberList);
        table.Add("GuildWarBattleLogList", GuildWarBattleLogList);
        table.Add("GuildWarLogList", GuildWarLogList, gzipReply: true);
        table.Add("GuildWarBattleStart", GuildWarBattleStart, gzipReply: true);
        table.Add("GuildWarBattleEnd", GuildWarBattleEnd);
        table.Add("GuildWarBattleCancel", GuildWarBattleCancel);
    }

    static long Season(GameCommandContext context) => context.RequiredLong("season_id");

    // Every accepted member of the player's guild, each with the wish and whether the application holds it.
    static JsonObject GuildWarCandidateList(GameCommandContext context)
    {
        (long guild, _) = RequireGuild(context);
        long season = Season(context);
        var list = new JsonArray();
        using (var command = context.Sql(
                   $"""
                   SELECT m.player_id, m.joined_at, p.last_login_at, COALESCE(e.intention, 0), COALESCE(e.participant, 0), p.exp, {ChatIdColumn}
                   FROM guild_members m JOIN players p ON p.id = m.player_id
                   LEFT JOIN guild_war_entries e ON e.player_id = m.player_id AND e.season_id = $s AND e.guild_id = $g
                   WHERE m.guild_id = $g AND m.position > $w ORDER BY m.player_id
                   """, ("$g", guild), ("$s", season), ("$w", Wait)))
        using (var reader = command.ExecuteReader())
        {
            var rows = new List<(long, long, long, bool, bool, long, long)>();
            while (reader.Read())
                rows.Add((reader.GetInt64(0), reader.GetInt64(1), reader.GetInt64(2), reader.GetInt64(3) == 1, reader.GetInt64(4) == 1, reader.GetInt64(5), reader.GetInt64(6)));
            reader.Close();
            foreach ((long id, long joined, long login, bool intention, bool participant, long exp, long chatId) in rows)
                list.Add(new JsonObject
                {
                    ["user"] = Profile(context, id),
                    ["guild_war_intention"] = intention,
                    ["guild_join_time"] = joined,
                    ["participation_availability"] = true,
                    ["login_time"] = login,
                    ["player_id"] = chatId,
                    ["exp"] = exp,
                    ["is_participation"] = participant,
                });
        }
        return new JsonObject { ["season_id"] = season, ["guild_war_candidates"] = list };
    }

    static JsonObject GuildWarParticipationMemberList(GameCommandContext context)
    {
        (long guild, _) = RequireGuild(context);
        long season = Season(context);
        var members = new JsonArray();
        foreach (long id in Bases(context, guild, season))
            members.Add(Profile(context, id));
        return new JsonObject { ["season_id"] = season, ["guild_war_participation_members"] = members };
    }

    static JsonObject GuildWarBaseList(GameCommandContext context)
    {
        long player = context.PlayerId;
        long season = Season(context);
        (long guild, _) = RequireGuild(context);
        long enemy = Enemy(context, guild, season);
        var reply = new JsonObject
        {
            ["season_id"] = season,
            ["guild_war_progress"] = (int)GuildWarCommands.Progress(context, guild, season),
            ["is_add_reward"] = false,
            ["enemy_guild_id"] = enemy,
            ["remain_attack_count"] = RemainAttacks(context, player, season, guild),
            ["attacked_base_ids"] = AttackedBases(context, player, season, guild),
            ["my_bases_info"] = BasesInfo(context, guild, enemy, season),
        };
        if (enemy != 0)
            reply["opponent_bases_info"] = BasesInfo(context, enemy, guild, season);
        return reply;
    }

    static JsonObject BasesInfo(GameCommandContext context, long guild, long enemy, long season)
    {
        JsonObject info = HeaderInfo(context, guild);
        List<Attack> attacks = Attacks(context, season, guild);
        List<long> members = Bases(context, guild, season);
        var bases = new JsonArray();
        int ready = 0;
        for (int i = 0; i < members.Count; i++)
        {
            ready += ReadyStars(context, members[i], season);
            bases.Add(Base(context, guild, season, i + 1, members[i], attacks, false));
        }
        info["ready_star_total_count"] = ready;
        info["attack_count"] = attacks.Count(a => a.AttackerGuild == guild && !a.Running);
        info["guild_war_bases"] = bases;
        info["enemy_guild_id"] = enemy;
        return info;
    }

    // One base: its defender, the stars it has left, the best attack on it, the attack holding it
    // now and, for the base information, the defence deck.
    static JsonObject Base(GameCommandContext context, long guild, long season, int baseId, long defender, List<Attack> attacks, bool deck)
    {
        var onBase = attacks.Where(a => a.DefenderGuild == guild && a.DefenderBase == baseId).ToList();
        Attack? best = onBase.Where(a => !a.Running).OrderByDescending(a => a.Stars).ThenBy(a => a.CreatedAt).FirstOrDefault();
        Attack? holding = onBase.LastOrDefault(a => a.Running && context.NowSeconds - a.CreatedAt <= DefenceSeconds);
        int remain = RemainStars(onBase.Where(a => !a.Running), guild, baseId);
        int shown = ShownSpells(context, defender, season);
        var row = new JsonObject
        {
            ["base_id"] = baseId,
            ["user"] = Profile(context, defender),
            ["remain_star_count"] = remain,
            // What attacks can still win on the base: the bonus of each star it has left.
            ["owned_guild_coin"] = remain * BonusGuildCoinPerStar,
            ["owned_mana"] = remain * BonusManaPerStar,
            ["total_be_attacked_count"] = onBase.Count(a => !a.Running),
            ["best_be_attacked_base_id"] = best == null ? 0 : AttackerBase(context, best, season),
            ["best_be_attacked_name"] = best == null ? "" : Profile(context, best.Attacker)?["name"]?.DeepClone(),
            ["best_be_attacked_star"] = best?.Stars ?? 0,
            ["best_be_attacked_match_id"] = best?.MatchId ?? "",
            ["best_be_attacked_replay_version"] = LoginCommands.ReplayVersion,
            ["last_defense_start_time"] = holding?.CreatedAt ?? 0,
            ["last_defense_end_time"] = holding == null ? 0 : holding.CreatedAt + DefenceSeconds,
            ["replay_url"] = context.Options.ReplayRoot,
            ["is_show_spell1"] = (shown & 1) != 0,
            ["is_show_spell2"] = (shown & 2) != 0,
            ["is_show_spell3"] = (shown & 4) != 0,
        };
        if (deck)
            row["deck_record"] = DefenceDeckObject(context, defender, season);
        return row;
    }

    // The defence spells attacks on the member's base saw cast, a bit per spell slot.
    static int ShownSpells(GameCommandContext context, long defender, long season) =>
        (int)(context.Scalar("SELECT shown_spells FROM guild_war_entries WHERE player_id = $p AND season_id = $s", ("$p", defender), ("$s", season)) as long? ?? 0);

    /// <summary>
    /// A judged attack's record of the cards used: every spell the base's defence cast in it (a use by
    /// a spell caster of the side that is not the attacker's, whose formation place past the summoner's
    /// spot is the spell's slot) is shown from now on. Only what was cast counts: a spell the defence
    /// held back was never seen. A battle that is no guild war attack changes nothing.
    /// </summary>
    internal static void RevealCastSpells(GameCommandContext context, RelayBattleEnd end)
    {
        long attacker, defender, season;
        using (SqliteCommand command = context.Sql("SELECT attacker_id, defender_id, season_id FROM guild_war_battles WHERE match_id = $m", ("$m", end.MatchId)))
        using (SqliteDataReader reader = command.ExecuteReader())
        {
            if (!reader.Read())
                return;
            (attacker, defender, season) = (reader.GetInt64(0), reader.GetInt64(1), reader.GetInt64(2));
        }
        int own = end.Accounts.ToList().IndexOf(attacker);
        if (own < 0 || end.Accounts.Count != 2)
            return;
        int defence = 1 - own, cast = 0;
        foreach (RelayBattleEnd.Use use in end.Uses)
        {
            int slot = use.MonsterId - SystemManager.SummonerSlot;
            if (use.Spell == 1 && use.Team == defence && slot is >= 0 and < GuildWarCommands.SpellSlots)
                cast |= 1 << slot;
        }
        if (cast != 0)
            context.Execute("UPDATE guild_war_entries SET shown_spells = shown_spells | $c WHERE player_id = $p AND season_id = $s",
                ("$c", cast), ("$p", defender), ("$s", season));
    }

    static int AttackerBase(GameCommandContext context, Attack attack, long season) =>
        Bases(context, attack.AttackerGuild, season).IndexOf(attack.Attacker) + 1;

    static JsonObject GuildWarBaseInfo(GameCommandContext context)
    {
        long asked = context.RequiredLong("guild_id", 1);
        int baseId = context.RequiredInt("base_id", 1);
        long season = Season(context);
        RequireWarGuild(context, season, asked);
        List<long> members = Bases(context, asked, season);
        if (baseId > members.Count)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no such base");
        return Base(context, asked, season, baseId, members[baseId - 1], Attacks(context, season, asked), true);
    }

    // The deck a base is defended with, its monsters and its spells in slot order: the member's
    // defence deck, or its battle deck when it set none. The spells' order is the slots the shown
    // spells are counted by.
    static BattleRecordDeck DefenceDeck(GameCommandContext context, long defender, long season)
    {
        var deck = new BattleRecordDeck();
        if (context.Scalar("SELECT deck FROM guild_war_entries WHERE player_id = $p AND season_id = $s", ("$p", defender), ("$s", season)) is string { Length: > 0 } json
            && JsonNode.Parse(json) is JsonObject set)
        {
            deck.Monsters = [.. Ids(set["monster_ids"]).Select(id => (long)id)];
            deck.Spells = Ids(set["spell_ids"]);
        }
        if (deck.Monsters.Count == 0)
            (deck.Monsters, deck.Spells) = (BattleCommands.DeckOf(context, defender), BattleCommands.SpellsOf(context, defender));
        return deck;
    }

    static List<int> Ids(JsonNode? ids) =>
        ids is JsonArray list ? [.. list.Select(id => id is JsonValue v && v.TryGetValue(out int n) ? n : 0).Where(id => id != 0)] : [];

    static JsonObject DefenceDeckObject(GameCommandContext context, long defender, long season)
    {
        (string name, int level, int trophy) = BattleCommands.Header(context, defender);
        // The defender's guild goes with its deck: the attacker's client finds the defending guild's bases by it.
        return BattleDeckObject.Of(context, defender, name, level, trophy, DefenceDeck(context, defender, season));
    }

    static JsonObject GuildWarReadyMemberList(GameCommandContext context)
    {
        long asked = context.RequiredLong("guild_id", 1);
        long season = Season(context);
        RequireWarGuild(context, season, asked);
        var members = new JsonArray();
        int total = 0;
        foreach (long id in Bases(context, asked, season))
        {
            int stars = ReadyStars(context, id, season);
            total += stars;
            members.Add(new JsonObject { ["user"] = Profile(context, id), ["ready_star_count"] = stars });
        }
        return new JsonObject { ["ready_star_total_count"] = total, ["guild_war_ready_members"] = members };
    }

    static JsonObject GuildWarBattleMemberList(GameCommandContext context)
    {
        long asked = context.RequiredLong("guild_id", 1);
        long season = Season(context);
        RequireWarGuild(context, season, asked);
        List<Attack> attacks = Attacks(context, season, asked);
        var members = new JsonArray();
        List<long> bases = Bases(context, asked, season);
        for (int i = 0; i < bases.Count; i++)
        {
            long id = bases[i];
            List<Attack> own = [.. attacks.Where(a => a.Attacker == id && !a.Running)];
            members.Add(new JsonObject
            {
                ["base_id"] = i + 1,
                ["user"] = Profile(context, id),
                ["remain_attack_count"] = RemainAttacks(context, id, season, asked),
                ["star_count_attack1"] = own.Count > 0 ? own[0].Stars : 0,
                ["star_count_attack2"] = own.Count > 1 ? own[1].Stars : 0,
                ["steal_star_count_attack1"] = own.Count > 0 ? Stolen(attacks, own[0]) : 0,
                ["steal_star_count_attack2"] = own.Count > 1 ? Stolen(attacks, own[1]) : 0,
                ["total_be_attacked_count"] = attacks.Count(a => a.Defender == id && !a.Running),
                ["defense_count"] = attacks.Count(a => a.Defender == id && !a.Running && a.Stars == 0),
            });
        }
        return new JsonObject { ["guild_war_battle_members"] = members };
    }

    // What an attack took beyond the best attack on the same base before it.
    static int Stolen(List<Attack> attacks, Attack attack)
    {
        int before = attacks.TakeWhile(a => a != attack)
            .Where(a => !a.Running && a.DefenderGuild == attack.DefenderGuild && a.DefenderBase == attack.DefenderBase)
            .Select(a => a.Stars).DefaultIfEmpty(0).Max();
        return Math.Max(0, attack.Stars - before);
    }

    // The war's finished battles seen from the asked guild: its own side is "my_user".
    static JsonObject GuildWarBattleLogList(GameCommandContext context)
    {
        long asked = context.RequiredLong("guild_id", 1);
        long season = Season(context);
        RequireWarGuild(context, season, asked);
        var logs = new JsonArray();
        foreach (Attack a in Attacks(context, season, asked).Where(a => !a.Running))
        {
            bool attack = a.AttackerGuild == asked;
            JsonObject attacker = Side(context, AttackerBase(context, a, season), a.Attacker);
            JsonObject defender = Side(context, a.DefenderBase, a.Defender);
            logs.Add(new JsonObject
            {
                ["match_id"] = a.MatchId,
                ["is_attack"] = attack,
                ["my_user"] = attack ? attacker : defender,
                ["opponent_user"] = attack ? defender : attacker,
                ["star_count"] = a.Stars,
                ["replay_version"] = LoginCommands.ReplayVersion,
                ["created_at"] = a.CreatedAt,
            });
        }
        return new JsonObject { ["replay_url"] = context.Options.ReplayRoot, ["guild_war_battle_logs"] = logs };
    }

    /// <summary>The login's guild step carries the current war and the guild's history of a member's guild.</summary>
    internal static void AddToLogin(GameCommandContext context, JsonObject reply)
    {
        foreach (JsonObject part in new[] { GuildWarCommands.GuildWarInfo(context), GuildWarLogList(context) })
            foreach ((string key, JsonNode? value) in part.ToList())
            {
                part.Remove(key);
                reply[key] = value;
            }
    }

    static JsonObject Side(GameCommandContext context, int baseId, long player) => new() { ["base_id"] = baseId, ["user"] = Profile(context, player) };

    /// <summary>
    /// The guild's finished wars, newest first: the stars each guild took decide the result (more
    /// stars win, equal stars draw), and a war a member fought shows its reward until it is taken.
    /// </summary>
    internal static JsonObject GuildWarLogList(GameCommandContext context)
    {
        long player = context.PlayerId;
        (long guild, _) = RequireGuild(context);
        long current = GuildWarCommands.SeasonId(context.NowSeconds);
        var seasons = new List<(long Season, long Enemy)>();
        using (var command = context.Sql("SELECT season_id, enemy_id FROM guild_war_matches WHERE guild_id = $g AND season_id < $c ORDER BY season_id DESC",
                   ("$g", guild), ("$c", current)))
        using (var reader = command.ExecuteReader())
            while (reader.Read())
                seasons.Add((reader.GetInt64(0), reader.GetInt64(1)));
        int wins = 0, losses = 0, draws = 0;
        var logs = new JsonArray();
        GuildWarExp.Settle(context, guild);
        foreach ((long season, long enemy) in seasons)
        {
            (int ownScale, _, int mine, int minePerfect, int theirs, int theirsPerfect, _) = GuildWarExp.Of(context, guild, enemy, season);
            int result = mine > theirs ? Win : mine < theirs ? Lose : 2;
            _ = result == Win ? wins++ : result == Lose ? losses++ : draws++;
            long start = ServerWeek.StartOf(season);
            bool fought = GuildWarCommands.Participant(context, player, season, guild);
            bool taken = context.Scalar("SELECT 1 FROM reward_claims WHERE player_id = $p AND kind = 'guild_war' AND period = $s", ("$p", player), ("$s", season)) != null;
            logs.Add(new JsonObject
            {
                ["season_id"] = season,
                ["season_end_time"] = start + ServerWeek.Length,
                ["battle_start_time"] = start + GuildWarCommands.BattleDay * ServerDay.Length,
                ["war_scale"] = ownScale,
                ["guild_war_result"] = result,
                ["my_guild_war_result_info"] = ResultInfo(context, guild, season, mine, minePerfect),
                ["opponent_guild_war_result_info"] = ResultInfo(context, enemy, season, theirs, theirsPerfect),
                ["guild_exp"] = GuildWarExp.Credited(context, guild, season),
                // What the reward of the war pays a member who fought it.
                ["win_bonus_guild_coin"] = fought ? GuildWarCommands.RewardGuildCoin : 0,
                ["win_bonus_mana"] = fought ? GuildWarCommands.RewardMana : 0,
                ["win_bonus_legend_skill_stone_piece"] = 0,
                ["is_add_reward"] = false,
                ["is_reward"] = fought && !taken,
            });
        }
        return new JsonObject
        {
            ["guild_war_win_count"] = wins,
            ["guild_war_lose_count"] = losses,
            ["guild_war_draw_count"] = draws,
            ["guild_war_logs"] = logs,
        };
    }

    /// <summary>A guild's identity as the war's replies open each guild's part: its id, name and emblem.</summary>
    static JsonObject HeaderInfo(GameCommandContext context, long guild)
    {
        (string name, int mark, int color, int level) = GuildHeader(context, guild);
        return new JsonObject
        {
            ["guild_id"] = guild,
            ["guild_name"] = name,
            ["guild_mark"] = mark,
            ["guild_color"] = color,
            ["guild_level"] = level,
        };
    }

    static JsonObject ResultInfo(GameCommandContext context, long guild, long season, int stars, int perfect)
    {
        JsonObject info = HeaderInfo(context, guild);
        info["steal_star_total_count"] = stars;
        info["perfect_win_count"] = perfect;
        info["ready_star_total_count"] = Bases(context, guild, season).Sum(id => ReadyStars(context, id, season));
        return info;
    }

    /// <summary>
    /// An attack on an enemy base in the battle days: a participant with attacks left, on a base of
    /// the war's enemy that no other attack holds. Both decks and the relay are answered, and the
    /// match is one player's against the computer, which plays the base's defence.
    /// </summary>
    static JsonObject GuildWarBattleStart(GameCommandContext context)
    {
        long player = context.PlayerId;
        long season = Season(context);
        long target = context.RequiredLong("guild_id", 1);
        long baseId = context.RequiredLong("base_id", 1, 1000);
        (long guild, _) = RequireGuild(context);
        long day = GuildWarCommands.DayOfSeason(context);
        if (season != GuildWarCommands.SeasonId(context.NowSeconds) || day < GuildWarCommands.BattleDay || day >= GuildWarCommands.CalculateDay)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "not a battle day of that war");
        long enemy = Enemy(context, guild, season);
        if (enemy == 0 || target != enemy)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "that guild is not the war's enemy");
        if (RemainAttacks(context, player, season, guild) <= 0)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no attacks left");
        List<long> deck = BattleCommands.DeckOf(context, player);
        BattleCommands.RequireCompleteDeck(context, player, deck);
        List<long> bases = Bases(context, enemy, season);
        if (baseId > bases.Count)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no such base");
        // A member attacks each enemy base once a war; the bases he has attacked are those the war's information lists him.
        if (context.Scalar("SELECT 1 FROM guild_war_battles WHERE season_id = $s AND attacker_id = $p AND defender_guild = $g AND defender_base = $b",
                ("$s", season), ("$p", player), ("$g", enemy), ("$b", baseId)) != null)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "that base was attacked by the player already");
        if (context.Scalar("SELECT 1 FROM guild_war_battles WHERE season_id = $s AND defender_guild = $g AND defender_base = $b AND running = 1 AND created_at >= $t",
                ("$s", season), ("$g", enemy), ("$b", baseId), ("$t", context.NowSeconds - DefenceSeconds)) != null)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "another attack holds that base");
        if (context.Options.Matches is not { } book || context.Options.RelayAddress.Length == 0)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "this server runs no relay");

        long defender = bases[(int)baseId - 1];
        string matchId = "guild-war-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(12));
        (string name, int level, int trophy) = BattleCommands.Header(context, player);
        JsonObject own = BattleDeckObject.Of(player, name, level, trophy, new BattleRecordDeck { Monsters = deck });
        JsonObject other = DefenceDeckObject(context, defender, season);
        // Both decks as the battle began stay with it: the replay shows them, the computer's side included.
        var record = new JsonObject
        {
            ["address"] = context.Options.RelayAddress,
            ["battle_mode"] = GuildWarMode,
            // The attacked base, for a player who drops out and comes back.
            ["extra_info"] = baseId,
            ["deck"] = own.DeepClone(),
            ["opponent_deck"] = other.DeepClone(),
        };
        context.Execute("INSERT INTO battles (match_id, player_id, mode, record, state, created_at) VALUES ($m, $p, 'GUILD_WAR', $r, $s, $t)",
            ("$m", matchId), ("$p", player), ("$r", record.ToJsonString()), ("$s", BattleCommands.StateRunning), ("$t", context.NowSeconds));
        context.Execute(
            """
            INSERT INTO guild_war_battles (match_id, season_id, attacker_id, attacker_guild, defender_id, defender_guild, defender_base, created_at)
            VALUES ($m, $s, $p, $g, $d, $e, $b, $t)
            """, ("$m", matchId), ("$s", season), ("$p", player), ("$g", guild), ("$d", defender), ("$e", enemy), ("$b", baseId), ("$t", context.NowSeconds));
        book.Add(matchId, player, 0, context.Options.RelayAddress);
        return new JsonObject
        {
            ["match_id"] = context.SeatId(matchId),
            ["address"] = context.Options.RelayAddress,
            ["deck"] = own,
            ["opponent_deck"] = other,
            ["last_defense_start_time"] = context.NowSeconds,
            ["last_defense_end_time"] = context.NowSeconds + DefenceSeconds,
        };
    }

    /// <summary>
    /// The end of an attack: the relay's verdict decides; a won attack takes the reported stars (1 to 3),
    /// any other none. Without a verdict only an end with no stars is taken, as a loss.
    /// </summary>
    static JsonObject GuildWarBattleEnd(GameCommandContext context)
    {
        long player = context.PlayerId;
        int reported = context.RequiredInt("star_count", 0, 3);
        (int result, _) = RunBattleEnd.Close(context, "GUILD_WAR", reported == 0 ? RunBattleEnd.Lose : RunBattleEnd.Win);
        string matchId = context.MatchId();
        int stars = result == Win ? Math.Max(1, reported) : 0;
        (int coin, int mana) = StarBonus(context, player, stars);
        context.Execute("UPDATE guild_war_battles SET star_count = $n, running = 0, bonus_guild_coin = $c, bonus_mana = $a WHERE match_id = $m AND attacker_id = $p",
            ("$n", stars), ("$c", coin), ("$a", mana), ("$m", matchId), ("$p", player));
        var items = new JsonArray();
        if (stars > 0)
        {
            Wallet.Grant(context, player, Vorlinge.Data.Units.ITEM_TYPE.CURRENCY, (long)Vorlinge.Data.Units.CURRENCY_TYPE.GUILD_COIN, coin, items);
            Wallet.Grant(context, player, Vorlinge.Data.Units.ITEM_TYPE.CURRENCY, (long)Vorlinge.Data.Units.CURRENCY_TYPE.MANA, mana, items);
        }
        return new JsonObject
        {
            ["game_result"] = result,
            ["star_count"] = stars,
            ["rewards"] = new JsonObject { ["items"] = items },
            ["win_bonus_guild_coin"] = coin,
            ["win_bonus_mana"] = mana,
        };
    }

    /// <summary>
    /// What the stars of an attack bring: the bonus per star, raised by the star bonus the attacker's
    /// guild level grants (ten-thousandths of it, computed in single precision, halves away from zero).
    /// </summary>
    static (int Coin, int Mana) StarBonus(GameCommandContext context, long player, int stars)
    {
        long level = context.Scalar("SELECT g.level FROM guilds g JOIN guild_members m ON m.guild_id = g.id WHERE m.player_id = $p", ("$p", player)) as long? ?? 1;
        int raise = EconomyTables.For(context).GuildBuffTotal(level, INGAME_BUFF_TYPE.GUILDBATTLE_GETSTARBONUS_INCREASE);
        int Raised(int bonus) => bonus + (int)MathF.Round(bonus * raise / 10000f, MidpointRounding.AwayFromZero);
        return (Raised(stars * BonusGuildCoinPerStar), Raised(stars * BonusManaPerStar));
    }

    // An attack given up before its end (the relay room was gone): it counts as fought and lost, and the base is free again.
    static JsonObject GuildWarBattleCancel(GameCommandContext context)
    {
        long player = context.PlayerId;
        if (BattleCommands.OpenBattle(context, player, "GUILD_WAR") is not { } open)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no attack is under way");
        string matchId = open.Item1;
        context.Execute("UPDATE battles SET state = $s, result = $r, ended_at = $t WHERE match_id = $m AND player_id = $p",
            ("$s", BattleCommands.StateEnded), ("$r", Lose), ("$t", context.NowSeconds), ("$m", matchId), ("$p", player));
        context.Execute("UPDATE guild_war_battles SET star_count = 0, running = 0 WHERE match_id = $m", ("$m", matchId));
        using var command = context.Sql("SELECT season_id, attacker_guild, defender_guild, defender_base FROM guild_war_battles WHERE match_id = $m", ("$m", matchId));
        using var reader = command.ExecuteReader();
        if (!reader.Read())
            return new JsonObject();
        (long season, long guild, long defenderGuild, int baseId) = (reader.GetInt64(0), reader.GetInt64(1), reader.GetInt64(2), (int)reader.GetInt64(3));
        reader.Close();
        return new JsonObject
        {
            ["remain_attack_count"] = RemainAttacks(context, player, season, guild),
            ["defender_base_id"] = baseId,
            ["last_defense_start_time"] = 0,
            ["last_defense_end_time"] = 0,
            ["total_be_attacked_count"] = Attacks(context, season, defenderGuild).Count(a => a.DefenderGuild == defenderGuild && a.DefenderBase == baseId && !a.Running),
        };
    }
}
