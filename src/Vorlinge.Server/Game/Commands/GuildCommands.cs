// Guild membership: creating a guild, its information and member lists, searching, joining
// (at once in an open guild, as an applicant in one that accepts), leaving, and the member
// changes. The server checks every right itself: only the master or a manager accepts, rejects
// or expels, only the master promotes, demotes, renames (for crystals) or hands the mastership
// over, and only those two change the guild's texts. A guild's name holds no character a name may
// not have (symbols, blanks, jamo), though letters of any script with their marks; a joiner needs
// the guild's minimum level. Nobody founds, joins or asks to join a guild before the guild camp
// opens at its level, as the pages refuse it too. Every list shows a guild the player asked to
// join with the join rule "asked" (2), so the applicant sees the request waiting. A player who left a
// guild waits the re-join time by the server's clock before he joins, asks to join or founds
// another; the guild lists tell him when the wait ends.
using Vorlinge.Data.Progression;
using Vorlinge.Foundation;
using static Vorlinge.Server.Game.Commands.SocialRows;

namespace Vorlinge.Server.Game.Commands;

public sealed class GuildCommands : GameCommandFamily
{
    public const int MaxMembers = 30;
    public const int MaxNameLength = 16;
    public const int MaxTextLength = 200;

    /// <summary>A guild's recruitment message waits this long for the next; one sent sooner is refused with <see cref="LoudWaiting"/>.</summary>
    public const long LoudSeconds = 7 * 3600;
    public const int LoudWaiting = GameErrorCode.RECRUITMENT_TOO_SOON;

    // The join settings of a guild and the member changes, as the client numbers them.
    const int Free = 0, Accept = 1, Asked = 2;
    const int Recommend = 0, AllRules = 3;
    const int ChangeAccept = 1, ChangeUpgrade = 2, ChangeDowngrade = 3, ChangeKickout = 4, ChangeAuthorize = 5, ChangeJoinCancel = 6;

    public override void Register(GameCommandTable table)
    {
        table.Add("GuildCreate", GuildCreate);
        table.Add("GuildInfo", GuildInfo);
        table.Add("GuildList", GuildList, gzipReply: true);
        table.Add("GuildMemberJoinWaitList", static c => new JsonObject
        {
            ["guilds"] = GuildBases(c, "SELECT guild_id FROM guild_members WHERE player_id = $p AND position = 0", ("$p", c.PlayerId)),
        });
        table.Add("GuildJoin", GuildJoin, gzipReply: true);
        table.Add("GuildMemberChange", GuildMemberChange);
        table.Add("GuildMemberList", static c => new JsonObject { ["guild_members"] = Members(c, c.RequiredLong("guild_id", 1), false) });
        // Every member sees who asks to join; only the officers answer them.
        table.Add("GuildMemberWaitList", static c => new JsonObject { ["guild_wait_members"] = Members(c, RequireGuild(c).Guild, true) });
        table.Add("GuildUpdate", GuildUpdate);
        table.Add("GuildNameChange", GuildNameChange);
        table.Add("GuildLoud", GuildLoud);
    }

    static JsonObject GuildCreate(GameCommandContext context)
    {
        long me = context.PlayerId;
        if (context.Body["guild_base"] is not JsonObject b)
            throw GameCommandException.BadRequest("\"guild_base\" must be an object");
        if (Standing(context, me).Guild != 0)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "already in a guild");
        RequireGuildCampOpen(context, me);
        RequireNoRejoinWait(context);
        var sub = new BodyObject(b);
        string name = GuildName(context, sub.Text("guild_name", MaxNameLength, 2));
        if (context.Scalar("SELECT 1 FROM guilds WHERE name = $n", ("$n", name)) != null)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the name is taken");
        context.Execute(
            """
            INSERT INTO guilds (name, mark, color, introduce, notice, free_reg, user_lv, created_at)
            VALUES ($n, $m, $c, $i, $no, $f, $l, $t)
            """,
            ("$n", name), ("$m", sub.Int("guild_mark", 0, 999)), ("$c", sub.Int("guild_color", 0, 999)),
            ("$i", GuildText(context, "introduce", sub.Text("introduce", MaxTextLength, 0))),
            ("$no", GuildText(context, "notice", sub.Text("notice", MaxTextLength, 0))),
            ("$f", sub.Int("free_reg", 0, 3)), ("$l", sub.Int("user_lv", 1, 999)), ("$t", context.NowSeconds));
        long guild = (long)context.Scalar("SELECT last_insert_rowid()")!;
        context.Execute("INSERT INTO guild_members (player_id, guild_id, position, joined_at) VALUES ($p, $g, $pos, $t)",
            ("$p", me), ("$g", guild), ("$pos", Master), ("$t", context.NowSeconds));
        return new JsonObject { ["guild"] = Guild(context, guild) };
    }

    static JsonObject GuildInfo(GameCommandContext context)
    {
        // No guild named is the player's own, as 0 is.
        long guild = context.Body["guild_id"] == null ? 0 : context.RequiredLong("guild_id");
        if (guild == 0)
        {
            (long own, int position) = Standing(context, context.PlayerId);
            // An applicant has no guild yet: the reply without "guild" leaves the client without one.
            return position > Wait ? new JsonObject { ["guild"] = Guild(context, own) } : new JsonObject();
        }
        return context.Scalar("SELECT 1 FROM guilds WHERE id = $g", ("$g", guild)) == null
            ? throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no such guild")
            : new JsonObject { ["guild"] = Guild(context, guild) };
    }

    // The recommendation is the guilds a player may join now, the fullest first; a search takes
    // the typed name's prefix and the filters: the guild's trophies within the bounds, its join
    // rule (open, by approval or either), at least the guild level and at least the joiner level.
    static JsonObject GuildList(GameCommandContext context)
    {
        string name = context.RequiredString("name", MaxNameLength, 0).Trim();
        bool recommend = context.RequiredInt("recommend", 0, 1) == Recommend;
        long level = PlayerRows.Level(context, context.PlayerId);
        JsonArray guilds = recommend
            ? GuildBases(context,
                $"""
                SELECT g.id FROM guilds g WHERE g.free_reg IN ({Free}, {Accept}) AND g.user_lv <= $lv
                  AND (SELECT COUNT(*) FROM guild_members m WHERE m.guild_id = g.id AND m.position > 0) < {MaxMembers}
                  AND g.id <> COALESCE((SELECT guild_id FROM guild_members WHERE player_id = $p AND position > 0), 0)
                ORDER BY (SELECT COUNT(*) FROM guild_members m WHERE m.guild_id = g.id AND m.position > 0) DESC, g.id LIMIT 50
                """, ("$lv", level), ("$p", context.PlayerId))
            : GuildBases(context, SearchQuery(context.RequiredInt("free_reg", 0, AllRules)),
                ("$n", LikePrefix(name)), ("$tmin", context.RequiredLong("trophy_min")), ("$tmax", context.RequiredLong("trophy_max")),
                ("$gl", context.RequiredLong("level_min")), ("$ul", context.RequiredLong("user_lv")));
        var reply = new JsonObject { ["guilds"] = guilds };
        if (RejoinEnd(context) is long end)
            reply["rejoin_time"] = end;
        return reply;
    }

    static string SearchQuery(int rule) =>
        $"""
        SELECT g.id FROM guilds g
        WHERE g.name LIKE $n ESCAPE '\' AND g.level >= $gl AND g.user_lv >= $ul
          {(rule is Free or Accept ? $"AND g.free_reg = {rule}" : "")}
          AND COALESCE((SELECT SUM(p.trophy) FROM guild_members m JOIN players p ON p.id = m.player_id WHERE m.guild_id = g.id AND m.position > 0), 0) BETWEEN $tmin AND $tmax
        ORDER BY g.id LIMIT 50
        """;

    /// <summary>The wait after leaving a guild, in seconds; 0 when there is none.</summary>
    static long RejoinSeconds(GameCommandContext context) => Math.Max(0, EconomyTables.For(context).Constant("GUILD_REJOIN_COOLTIME"));

    /// <summary>When the player may join a guild again after leaving one; none when he may now.</summary>
    static long? RejoinEnd(GameCommandContext context)
    {
        long? left = (long?)context.Scalar("SELECT claimed_at FROM reward_claims WHERE player_id = $p AND kind = 'guild_leave' AND period = 0",
            ("$p", context.PlayerId));
        return left + RejoinSeconds(context) is long end && end > context.NowSeconds ? end : null;
    }

    static void RequireNoRejoinWait(GameCommandContext context)
    {
        if (RejoinEnd(context) != null)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the wait after leaving a guild has not ended");
    }

    // The level is the content's unlock rule, the one the pages read, so the two never disagree.
    static void RequireGuildCampOpen(GameCommandContext context, long player)
    {
        int open = EconomyTables.For(context).OpenLevel(OPENCONTENTS_TYPE.OPEN_GUILDCAMP);
        if (PlayerRows.Level(context, player) < open)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, $"the guild camp opens at level {open}");
    }

    static JsonObject GuildJoin(GameCommandContext context)
    {
        long me = context.PlayerId;
        long guild = context.RequiredLong("guild_id", 1);
        int flag = context.RequiredInt("flag", 0, 2);
        (long current, int position) = Standing(context, me);
        switch (flag)
        {
            case 0:
                if (current != 0)
                    throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "already in a guild or asking one");
                RequireGuildCampOpen(context, me);
                RequireNoRejoinWait(context);
                long? freeReg = (long?)context.Scalar("SELECT free_reg FROM guilds WHERE id = $g", ("$g", guild));
                if (freeReg is not (Free or Accept))
                    throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the guild takes no members");
                // A full guild takes no one in, not even as an applicant: its card greys both ways in.
                if (MemberCount(context, guild) >= MaxMembers)
                    throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the guild is full");
                if (PlayerRows.Level(context, me) < (long)context.Scalar("SELECT user_lv FROM guilds WHERE id = $g", ("$g", guild))!)
                    throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "below the guild's level");
                context.Execute("INSERT INTO guild_members (player_id, guild_id, position, joined_at) VALUES ($p, $g, $pos, $t)",
                    ("$p", me), ("$g", guild), ("$pos", freeReg == Free ? Member : Wait), ("$t", context.NowSeconds));
                ChatNotices.Guild(context, freeReg == Free ? "JoinFree" : "JoinRequest", guild, me);
                // An applicant gets the guild as he now sees it: its join rule says he asked.
                return new JsonObject { ["flag"] = 0, ["guild"] = Guild(context, guild) };
            case 1:
                if (current != guild || position != Wait)
                    throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no request to that guild");
                context.Execute("DELETE FROM guild_members WHERE player_id = $p", ("$p", me));
                ChatNotices.Guild(context, "JoinCancel", guild, me);
                return new JsonObject { ["flag"] = 1 };
            default:
                if (current != guild || position <= Wait)
                    throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "not a member of that guild");
                if (position == Master && MemberCount(context, guild) > 1)
                    throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the master hands the guild over first");
                context.Execute("DELETE FROM guild_members WHERE player_id = $p", ("$p", me));
                context.Execute("INSERT OR REPLACE INTO reward_claims (player_id, kind, period, claimed_at) VALUES ($p, 'guild_leave', 0, $t)",
                    ("$p", me), ("$t", context.NowSeconds));
                ChatNotices.Guild(context, "Leave", guild, me);
                if (MemberCount(context, guild) == 0)
                    context.Execute("DELETE FROM guild_members WHERE guild_id = $g; DELETE FROM guild_attendance WHERE guild_id = $g; DELETE FROM guilds WHERE id = $g",
                        ("$g", guild));
                return new JsonObject { ["flag"] = 2 };
        }
    }

    static JsonObject GuildMemberChange(GameCommandContext context)
    {
        (long guild, int mine) = RequireGuild(context);
        long target = OtherPlayer(context, "member_account_id");
        int flag = context.RequiredInt("flag", ChangeAccept, ChangeJoinCancel);
        (long theirGuild, int theirs) = Standing(context, target);
        bool officer = mine is Master or Manager;
        // An officer's answer to a request that no longer waits says so, and the officer's list drops it.
        if (officer && flag is (ChangeAccept or ChangeJoinCancel) && (theirGuild != guild || theirs != Wait))
            throw new GameCommandException(GameErrorCode.GUILD_APPLICANT_GONE, "that player no longer asks to join this guild");
        if (theirGuild != guild)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "not of this guild");
        bool master = mine == Master;
        (bool allowed, int? next) = flag switch
        {
            ChangeAccept => (officer && theirs == Wait && MemberCount(context, guild) < MaxMembers, Member),
            ChangeJoinCancel => (officer && theirs == Wait, null),
            // A manager expels members only; the master expels anyone but itself.
            ChangeKickout => (theirs > Wait && (master || (officer && theirs == Member)), null),
            ChangeUpgrade => (master && theirs == Member, Manager),
            ChangeDowngrade => (master && theirs == Manager, Member),
            ChangeAuthorize => (master && theirs > Wait, Master),
            _ => (false, (int?)null),
        };
        if (!allowed)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "not allowed to change that member");
        // An applicant's row holds the time he asked until he is accepted; from then on it holds the
        // time he became a member, which the day of joining is counted from.
        if (next is int position)
            context.Execute("UPDATE guild_members SET joined_at = CASE WHEN position = $wait THEN $t ELSE joined_at END, position = $pos WHERE player_id = $p",
                ("$wait", Wait), ("$t", context.NowSeconds), ("$pos", position), ("$p", target));
        else
            context.Execute("DELETE FROM guild_members WHERE player_id = $p", ("$p", target));
        if (flag == ChangeAuthorize)
            context.Execute("UPDATE guild_members SET position = $pos WHERE player_id = $p", ("$pos", Member), ("$p", context.PlayerId));
        // The guild hears of the change: an answer to an application names the officer who gave
        // it and is addressed to the applicant; the other changes name the member they are about.
        (string notice, long about, long? to) = flag switch
        {
            ChangeAccept => ("JoinAccept", context.PlayerId, target),
            ChangeJoinCancel => ("JoinReject", context.PlayerId, target),
            ChangeKickout => ("Banish", target, target),
            ChangeUpgrade => ("Upgrade", target, (long?)null),
            ChangeDowngrade => ("Downgrade", target, null),
            _ => ("Authorize", target, null),
        };
        ChatNotices.Guild(context, notice, guild, about, to);
        var reply = new JsonObject();
        if (next != null)
            reply["guild_member"] = MemberRow(context, target);
        return reply;
    }

    // The guild's last recruitment message, whoever of its officers sent it.
    static long? LastLoud(GameCommandContext context, long guild) =>
        (long?)context.Scalar("SELECT MAX(claimed_at) FROM reward_claims WHERE kind = 'guild_loud' AND period = $g", ("$g", guild));

    /// <summary>
    /// A recruitment message is refused as the popup refuses it: empty, holding a quote or a word
    /// banned in names, or longer than the game's settings allow.
    /// </summary>
    static JsonObject GuildLoud(GameCommandContext context)
    {
        long guild = RequireOfficer(context);
        string message = context.RequiredString("loud_message", MaxTextLength, 1).Trim();
        if (message.Length == 0 || message.Contains('"', StringComparison.Ordinal))
            throw GameCommandException.BadRequest("a recruitment message is text without quotes");
        if (message.Length > EconomyTables.For(context).GuildPromoteMessageLength)
            throw GameCommandException.BadRequest("the recruitment message is longer than the game allows");
        if (NameChangeCommands.IsBanned(context, message))
            throw new GameCommandException(GameErrorCode.NAME_BANNED, "the recruitment message holds a banned word");
        if (LastLoud(context, guild) is long last && context.NowSeconds < last + LoudSeconds)
            throw new GameCommandException(LoudWaiting, "the guild's last recruitment message is too recent");
        context.Execute("INSERT OR REPLACE INTO reward_claims (player_id, kind, period, claimed_at) VALUES ($p, 'guild_loud', $g, $t)",
            ("$p", context.PlayerId), ("$g", guild), ("$t", context.NowSeconds));
        ChatNotices.Loud(context, context.PlayerId, guild, message);
        return new JsonObject { ["loud_reset_time"] = context.NowSeconds + LoudSeconds };
    }

    // The guild's settings are the master's, as its name is: a manager may answer applications and
    // send recruitment messages, not change how the guild presents itself or who may join it.
    static JsonObject GuildUpdate(GameCommandContext context)
    {
        (long guild, int mine) = RequireGuild(context);
        if (mine != Master)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "only the master changes the guild's settings");
        context.Execute(
            "UPDATE guilds SET free_reg = $f, user_lv = $l, mark = $m, color = $c, introduce = $i, notice = $n WHERE id = $g",
            ("$f", context.RequiredInt("free_reg", 0, 3)), ("$l", context.RequiredInt("user_lv", 1, 999)),
            ("$m", context.RequiredInt("guild_mark", 0, 999)), ("$c", context.RequiredInt("guild_color", 0, 999)),
            ("$i", GuildText(context, "introduce", context.RequiredString("introduce", MaxTextLength, 0))),
            ("$n", GuildText(context, "notice", context.RequiredString("notice", MaxTextLength, 0))),
            ("$g", guild));
        return new JsonObject { ["guild_base"] = GuildBase(context, guild) };
    }

    static JsonObject GuildNameChange(GameCommandContext context)
    {
        (long guild, int mine) = RequireGuild(context);
        if (mine != Master)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "only the master renames the guild");
        string name = GuildName(context, context.RequiredString("guild_name", MaxNameLength, 2));
        if (context.Scalar("SELECT 1 FROM guilds WHERE name = $n AND id <> $g", ("$n", name), ("$g", guild)) != null)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the name is taken");
        Wallet.Pay(context, context.PlayerId, (int)CURRENCY_TYPE.CRYSTAL, EconomyTables.For(context).Constant("CLAN_CHANGE_NAME_FEE"));
        context.Execute("UPDATE guilds SET name = $n WHERE id = $g", ("$n", name), ("$g", guild));
        return new JsonObject { ["guild_base"] = GuildBase(context, guild), ["currency"] = LoginCommands.CurrencyTotals(context, context.PlayerId) };
    }

    /// <summary>
    /// A guild name as given, trimmed; refused when it holds a character a name may not have: ASCII
    /// and Latin-1 symbols, blanks and controls, Hangul jamo and the symbol blocks. Letters of every
    /// script stay allowed with their marks, so a Thai or Arabic name with its vowel signs passes. A
    /// name holding a word the content bans in names is refused too.
    /// </summary>
    static string GuildName(GameCommandContext context, string given)
    {
        string name = given.Trim();
        if (name.Length < 2 || !jUtil.CheckNickNameSpecialChar(name))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "a guild name holds characters a name cannot have");
        return NameChangeCommands.IsBanned(context, name)
            ? throw new GameCommandException(GameErrorCode.NAME_BANNED, "the guild name holds a banned word")
            : name;
    }

    /// <summary>
    /// A guild's introduction or notice as given; refused, as the guild form refuses it, when it holds
    /// a double quote, ends with a backslash or holds a word banned in names.
    /// </summary>
    static string GuildText(GameCommandContext context, string key, string text)
    {
        string shown = text.Trim();
        if (!jUtil.CheckTextQuotes(shown))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, $"the guild's {key} holds a quote or ends with a backslash");
        return NameChangeCommands.IsBanned(context, shown)
            ? throw new GameCommandException(GameErrorCode.NAME_BANNED, $"the guild's {key} holds a banned word")
            : text;
    }

    /// <summary>The header of the guild the player belongs to, as the login gives it; none outside a guild.</summary>
    internal static JsonObject? LoginGuild(GameCommandContext context, long player)
    {
        (long guild, int position) = Standing(context, player);
        if (position <= Wait || GuildBase(context, guild) is not { } header)
            return null;
        var login = new JsonObject();
        foreach (string key in (string[])["guild_id", "guild_name", "guild_mark", "guild_color", "guild_trophy", "free_reg", "guild_level", "guild_exp"])
            login[key] = header[key]!.DeepClone();
        return login;
    }

    /// <summary>The guild of a master or manager; anyone else is refused.</summary>
    internal static long RequireOfficer(GameCommandContext context)
    {
        (long guild, int mine) = RequireGuild(context);
        return mine is Master or Manager ? guild : throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "only the master or a manager may");
    }

    internal static long MemberCount(GameCommandContext context, long guild) =>
        (long)context.Scalar("SELECT COUNT(*) FROM guild_members WHERE guild_id = $g AND position > 0", ("$g", guild))!;

    internal static JsonObject Guild(GameCommandContext context, long guild) => new()
    {
        ["guild_base"] = GuildBase(context, guild),
        ["guild_members"] = Members(context, guild, false),
    };

    static JsonArray GuildBases(GameCommandContext context, string idsQuery, params (string Name, object? Value)[] args)
    {
        var list = new JsonArray();
        foreach (long id in context.Longs(idsQuery, args))
            if (GuildBase(context, id) is { } row)
                list.Add(row);
        return list;
    }

    internal static JsonObject? GuildBase(GameCommandContext context, long guild)
    {
        // The login reads the header before its session is the context's own.
        long viewer = (context.Session ?? context.NewSession)?.PlayerId ?? 0;
        bool asked = context.Scalar("SELECT 1 FROM guild_members WHERE player_id = $p AND guild_id = $g AND position = 0",
            ("$p", viewer), ("$g", guild)) != null;
        long? loud = LastLoud(context, guild);
        // The guild's wars that are over have paid their experience before its level is read.
        GuildWarExp.Settle(context, guild);
        using SqliteCommand command = context.Sql(
            """
            SELECT g.id, g.name, g.mark, g.color, g.introduce, g.notice, g.free_reg, g.user_lv, g.level, g.exp,
                   COALESCE((SELECT SUM(p.trophy) FROM guild_members m JOIN players p ON p.id = m.player_id WHERE m.guild_id = g.id AND m.position > 0), 0),
                   (SELECT COUNT(*) FROM guild_members m WHERE m.guild_id = g.id AND m.position > 0),
                   COALESCE((SELECT p.id FROM guild_members m JOIN players p ON p.id = m.player_id WHERE m.guild_id = g.id AND m.position = 1), 0),
                   COALESCE((SELECT p.name FROM guild_members m JOIN players p ON p.id = m.player_id WHERE m.guild_id = g.id AND m.position = 1), '')
            FROM guilds g WHERE g.id = $g
            """, ("$g", guild));
        using SqliteDataReader r = command.ExecuteReader();
        if (!r.Read())
            return null;
        return new JsonObject
        {
            ["guild_id"] = r.GetInt64(0),
            ["guild_name"] = r.GetString(1),
            ["guild_mark"] = r.GetInt64(2),
            ["guild_color"] = r.GetInt64(3),
            ["introduce"] = r.GetString(4),
            ["notice"] = r.GetString(5),
            ["free_reg"] = asked ? Asked : r.GetInt64(6),
            ["user_lv"] = r.GetInt64(7),
            ["guild_level"] = r.GetInt64(8),
            ["guild_exp"] = r.GetInt64(9),
            ["guild_trophy"] = r.GetInt64(10),
            ["member_count"] = r.GetInt64(11),
            ["member_max_count"] = MaxMembers,
            ["master_account_id"] = r.GetInt64(12),
            ["master_name"] = r.GetString(13),
            ["loud_reset_time"] = loud is long last ? last + LoudSeconds : 0,
        };
    }

    const string MemberSelect =
        $"""
        SELECT p.id, p.name, p.level, p.trophy, p.last_login_at, m.position, m.stars, m.star_cycle, m.assist_points, m.assist_week, m.joined_at,
            p.country, p.icon, p.icon_type, COALESCE(r.rank, 0), COALESCE(r.trophy, 0),
            1 + (SELECT COUNT(*) FROM players o WHERE o.trophy > p.trophy), {SocialRows.ChatIdColumn}
        FROM guild_members m JOIN players p ON p.id = m.player_id
        LEFT JOIN arena_season_results r ON r.player_id = p.id
          AND r.season_id = (SELECT COALESCE(MAX(season_id), 0) FROM arena_seasons WHERE closed_at > 0)
        """;

    static JsonArray Members(GameCommandContext context, long guild, bool applicants)
    {
        var list = new JsonArray();
        using SqliteCommand command = context.Sql(
            $"{MemberSelect} WHERE m.guild_id = $g AND {(applicants ? "m.position = 0" : "m.position > 0")} ORDER BY m.position, m.joined_at, p.id",
            ("$g", guild));
        using SqliteDataReader reader = command.ExecuteReader();
        long cycle = GuildActivityCommands.StarCycle(context);
        long week = GuildSupportCommands.AssistWeek(context.NowSeconds);
        while (reader.Read())
            list.Add(MemberRow(reader, cycle, week));
        return list;
    }

    static JsonObject? MemberRow(GameCommandContext context, long player)
    {
        using SqliteCommand command = context.Sql($"{MemberSelect} WHERE m.player_id = $p", ("$p", player));
        using SqliteDataReader reader = command.ExecuteReader();
        return reader.Read() ? MemberRow(reader, GuildActivityCommands.StarCycle(context), GuildSupportCommands.AssistWeek(context.NowSeconds)) : null;
    }

    static JsonObject MemberRow(SqliteDataReader r, long cycle, long week) => new()
    {
        ["account_id"] = r.GetInt64(0),
        ["player_id"] = r.GetInt64(17),
        ["name"] = r.GetString(1),
        ["level"] = r.GetInt64(2),
        ["trophy"] = r.GetInt64(3),
        ["login_time"] = r.GetInt64(4),
        ["guild_position"] = r.GetInt64(5),
        // For an applicant, when he asked.
        ["guild_join_time"] = r.GetInt64(10),
        // Stars of an earlier collection count no more.
        ["stars"] = r.GetInt64(7) == cycle ? r.GetInt64(6) : 0,
        // Points of an earlier week count no more.
        ["guild_assist_point"] = r.GetInt64(9) == week ? r.GetInt64(8) : 0,
        // The member lists picture each member: his flag and portrait.
        ["country"] = r.IsDBNull(11) ? "" : r.GetString(11),
        ["icon"] = r.IsDBNull(12) ? 0 : r.GetInt64(12),
        ["icon_type"] = r.IsDBNull(13) ? 0 : r.GetInt64(13),
        // His arena standing: grade and place now, and the last closed season's, whose title his name wears.
        ["grade"] = ArenaGrades.Of(r.GetInt64(3)),
        ["ranking"] = r.GetInt64(16),
        ["before_season_rank"] = r.GetInt64(14),
        ["before_season_trophy"] = r.GetInt64(15),
    };
}
