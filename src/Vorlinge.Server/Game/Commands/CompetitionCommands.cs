// Player-hosted contest rooms. A host keeps one room; others find it by name, host or code and
// enter it, a password-protected room only with its password. The password is checked here and
// kept only as a salted hash, so no reply carries it, not even to the host; the host's client
// keeps what it typed. The host exiles members and an exiled player cannot enter again.

namespace Vorlinge.Server.Game.Commands;

public sealed class CompetitionCommands : GameCommandFamily
{
    public const int MaxMembers = 50;

    public override void Register(GameCommandTable table)
    {
        table.Add("CompetitionCreate", CompetitionCreate);
        table.Add("CompetitionSettings", CompetitionSettings);
        table.Add("CompetitionClose", CompetitionClose);
        table.Add("CompetitionInfo", CompetitionInfo);
        table.Add("CompetitionSearch", CompetitionSearch);
        table.Add("CompetitionEnter", CompetitionEnter);
        table.Add("CompetitionOut", CompetitionOut);
        table.Add("CompetitionMemberInfo", CompetitionMemberInfo);
        table.Add("CompetitionExileMembers", static c => new JsonObject { ["competition"] = Members(c, HostRoom(c, c.RequiredString("code", 64)), true) });
        table.Add("CompetitionProposal", CompetitionProposal);
        table.Add("CompetitionProposalInvite", CompetitionProposalInvite);
        table.Add("CompetitionAccept", CompetitionAccept);
        table.Add("CompetitionReject", CompetitionReject);
        table.Add("CompetitionCancel", CompetitionCancel);
        table.Add("CompetitionStart", CompetitionStart, gzipReply: true);
        table.Add("CompetitionEnd", CompetitionEnd);
        table.Add("CompetitionLogList", static c => ArenaLogCommands.RoomLog(c, MemberRoom(c)));
        table.Add("CompetitionExile", static c => Exile(c, true));
        table.Add("CompetitionExileCancel", static c => Exile(c, false));
    }

    const string Kind = "contest";

    static long MemberCount(GameCommandContext context, string code) =>
        (long)context.Scalar("SELECT COUNT(*) FROM contest_members WHERE code = $c AND exiled = 0", ("$c", code))!;

    static bool IsMember(GameCommandContext context, string code, long player) =>
        context.Scalar("SELECT 1 FROM contest_members WHERE code = $c AND player_id = $p AND exiled = 0", ("$c", code), ("$p", player)) != null;

    // A battle of a drafted room (world tournament rules) bans cards from both collections before
    // the decks are chosen: each player needs a full deck and the bans on top of it.
    static void NeedDraftCards(GameCommandContext context, string code, params long[] players)
    {
        long mode = context.Scalar("SELECT mode FROM contest_rooms WHERE code = $c", ("$c", code)) as long? ?? 0;
        if ((packet.match.Mode)mode is not (packet.match.Mode.WORLD_TOURNAMENT or packet.match.Mode.WORLD_CHAMPIONSHIP))
            return;
        long need = Vorlinge.Data.Modes.UserPresetData.MonsterMax
            + EconomyTables.For(context).Constant(nameof(Vorlinge.Data.Progression.CONSTANT_TYPE.MAX_BANMONSTER));
        foreach (long player in players)
        {
            long owned = context.Scalar("SELECT COUNT(*) FROM monsters WHERE player_id = $p", ("$p", player)) as long? ?? 0;
            if (owned < need)
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED,
                    $"player {player} owns {owned} cards; a battle of this room's draft needs {need}");
        }
    }

    // A member challenges one other member of the room.
    static JsonObject CompetitionProposal(GameCommandContext context)
    {
        string code = MemberRoom(context);
        long target = SocialRows.OtherPlayer(context, "target_account_id");
        if (!IsMember(context, code, target))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "not a member of the room");
        NeedDraftCards(context, code, context.PlayerId, target);
        string competition = Proposals.Open(context, Kind, target, 0, new JsonObject { ["code"] = code });
        ChatNotices.ContestProposal(context, "CompetitionProposal", target, code, competition, 0, context.PlayerId);
        return new JsonObject { ["competition_code"] = competition };
    }

    // The host invites two members of his room into the two slots of a battle; each hears the
    // invitation with his slot and the other member; only they may take it up.
    static JsonObject CompetitionProposalInvite(GameCommandContext context)
    {
        string code = HostRoom(context, context.RequiredString("code", 64));
        if (context.Body["target_account_id"] is not JsonArray { Count: 2 } targets)
            throw GameCommandException.BadRequest("\"target_account_id\" must name two members");
        long[] invited = new long[2];
        for (int i = 0; i < 2; i++)
        {
            invited[i] = targets[i] is JsonValue v && v.TryGetValue(out long id) ? id : 0;
            if (invited[i] == context.PlayerId || !IsMember(context, code, invited[i]))
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "not a member of the room");
        }
        if (invited[0] == invited[1])
            throw GameCommandException.BadRequest("two different members are invited");
        NeedDraftCards(context, code, invited);
        string competition = Proposals.Open(context, Kind, Proposals.Channel, 0,
            new JsonObject { ["code"] = code, ["invited"] = new JsonArray(invited[0], invited[1]) });
        for (int i = 0; i < 2; i++)
            ChatNotices.ContestProposal(context, "CompetitionProposalInvite", invited[i], code, competition, i + 1, invited[1 - i]);
        return new JsonObject { ["competition_code"] = competition };
    }

    // A battle taken up. A member's request is taken up by the member it names; the host's
    // invitation only by the two members it invited, each for his own slot, and the other invited
    // member hears it too. The room's code in the proposal must be the player's room.
    static JsonObject CompetitionAccept(GameCommandContext context)
    {
        string room = MemberRoom(context);
        Proposals.Proposal proposal = Proposals.Answerable(context, Kind, "competition_code");
        JsonObject options = JsonNode.Parse(proposal.Options) as JsonObject ?? [];
        if (options["code"]?.GetValue<string>() != room)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "a battle of another room");
        long[] invited = Invited(options);
        int slot = Slot(context);
        if (invited.Length == 0)
        {
            Proposals.Accept(context, proposal);
            ChatNotices.ContestAnswer(context, "CompetitionAccept", proposal.From, proposal.Code, slot, 0, 0);
            return new JsonObject();
        }
        int own = Array.IndexOf(invited, context.PlayerId) + 1;
        if (own == 0)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "not invited to that battle");
        if (slot != 0 && slot != own)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "another member's slot");
        if (options["accepted"] is not JsonArray accepted)
            options["accepted"] = accepted = [];
        if (!Accepted(options).Contains(context.PlayerId))
            accepted.Add(context.PlayerId);
        context.Execute("UPDATE proposals SET options = $o WHERE code = $c", ("$o", options.ToJsonString()), ("$c", proposal.Code));
        ChatNotices.ContestAnswer(context, "CompetitionAccept", proposal.From, proposal.Code, own, 0, 0);
        ChatNotices.ContestAnswer(context, "CompetitionAccept", invited[2 - own], proposal.Code, own, 0, 0);
        return new JsonObject();
    }

    // Whether the host's invitation put these two members into its slots and both took it up.
    static bool InvitedBothAccepted(GameCommandContext context, long a, long b)
    {
        using SqliteCommand command = context.Sql(
            "SELECT options FROM proposals WHERE kind = $k AND to_id = $to AND created_at >= $old",
            ("$k", Kind), ("$to", Proposals.Channel), ("$old", context.NowSeconds - Proposals.LifetimeSeconds));
        using SqliteDataReader r = command.ExecuteReader();
        while (r.Read())
        {
            JsonNode? options = JsonNode.Parse(r.GetString(0));
            long[] invited = Invited(options), accepted = Accepted(options);
            if (invited.Contains(a) && invited.Contains(b) && accepted.Contains(a) && accepted.Contains(b))
                return true;
        }
        return false;
    }

    // The slot an answer is for: 0 for a member's request, 1 or 2 for a slot of the host's invitation.
    static int Slot(GameCommandContext context) => context.Body["invite_index"] is null ? 0 : context.RequiredInt("invite_index", 0, 2);

    // Why an answer or a withdrawal was given: the client's own reason codes, which choose the text the other side sees.
    static int Reason(GameCommandContext context) => context.Body["reason"] is null ? 0 : context.RequiredInt("reason", 0, 7);

    // The two members the host invited into a battle's slots, in slot order; none for a member's request.
    static long[] Invited(Proposals.Proposal proposal) => Invited(JsonNode.Parse(proposal.Options));

    static long[] Invited(JsonNode? options) =>
        options?["invited"] is JsonArray { Count: 2 } invited
            ? [invited[0]!.GetValue<long>(), invited[1]!.GetValue<long>()]
            : [];

    // The invited members who took an invitation up so far.
    static long[] Accepted(JsonNode? options) =>
        options?["accepted"] is JsonArray accepted ? [.. accepted.Select(a => a!.GetValue<long>())] : [];

    // A battle turned down: whoever put it hears it (the asker, or the host of an invitation) and,
    // for an invitation, so does the other invited member, whose answer page closes with it.
    static JsonObject CompetitionReject(GameCommandContext context)
    {
        Proposals.Proposal proposal = Proposals.Answerable(context, Kind, "competition_code");
        long[] invited = Invited(proposal);
        int slot = Slot(context), reason = Reason(context);
        if (invited.Length == 2 && Array.IndexOf(invited, context.PlayerId) < 0)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "not invited to that battle");
        Proposals.Remove(context, proposal);
        ChatNotices.ContestAnswer(context, "CompetitionReject", proposal.From, proposal.Code, slot, reason, 0);
        foreach (long other in invited)
            if (other != context.PlayerId)
                ChatNotices.ContestAnswer(context, "CompetitionReject", other, proposal.Code, slot, reason, 0);
        return new JsonObject();
    }

    // A battle called off by one who plays it: whoever put it, the member who took a request up or
    // one of the two invited members. The proposal goes, so the pair can no longer start it, and
    // everyone else of it hears why, each named as the "opponent" it is meant for. A room's quick
    // battle, sought under the room's own code, has nothing kept here to settle.
    static JsonObject CompetitionCancel(GameCommandContext context)
    {
        string competition = context.RequiredString("competition_code", 64);
        if (context.Body["code"] is not null && competition == context.RequiredString("code", 64))
        {
            MemberRoom(context);
            return new JsonObject();
        }
        Proposals.Proposal proposal = Proposals.Find(context, Kind, competition) is { } found && PlaysIn(found, context.PlayerId)
            ? found
            : throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no such battle of this player");
        int slot = Slot(context), reason = Reason(context);
        Proposals.Remove(context, proposal);
        long[] invited = Invited(proposal);
        long[] others = invited.Length == 2 ? [proposal.From, .. invited] : [proposal.From, proposal.To > 0 ? proposal.To : proposal.AcceptedBy];
        // The host of an invitation hears it as its host, not as one it was meant for.
        foreach (long to in others.Where(o => o > 0 && o != context.PlayerId).Distinct())
            ChatNotices.ContestAnswer(context, "CompetitionCancel", to, proposal.Code, slot, reason, invited.Length == 2 && to == proposal.From ? 0 : to);
        return new JsonObject();
    }

    static bool PlaysIn(Proposals.Proposal proposal, long player) =>
        proposal.From == player || proposal.AcceptedBy == player || proposal.To == player || Invited(proposal).Contains(player);

    // A battle the match server paired between two members who agreed on it, or two who sought a
    // quick battle in the room, played by the room's rules.
    static JsonObject CompetitionStart(GameCommandContext context)
    {
        string code = MemberRoom(context);
        long player = context.PlayerId;
        string matchId = context.MatchId();
        Battles.MatchBook.Match match = context.Options.Matches?.Find(matchId, player)
            ?? throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no such match of this player");
        long opponent = match.Blue == player ? match.Red : match.Blue;
        // A quick battle is sought under the room's own code, so the match server pairs it only
        // within the room; any two members so paired may play it.
        bool quick = context.Body["competition_code"] is not null && context.RequiredString("competition_code", 64) == code;
        if (opponent == 0 || !IsMember(context, code, opponent)
            || !(quick || Proposals.Agreed(context, Kind, player, opponent) || InvitedBothAccepted(context, player, opponent)))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the match is not of this room");
        // A challenge or an invitation was checked when it was made; a quick battle is checked here.
        if (quick)
            NeedDraftCards(context, code, player, opponent);
        var own = new Vorlinge.Battle.Simulation.BattleRecordDeck { Monsters = BattleCommands.DeckOf(context, player) };
        var other = new Vorlinge.Battle.Simulation.BattleRecordDeck { Monsters = BattleCommands.DeckOf(context, opponent) };
        (string name, int level, int trophy) = BattleCommands.Header(context, player);
        (string otherName, int otherLevel, int otherTrophy) = BattleCommands.Header(context, opponent);
        JsonObject reply = Room(context, code);
        reply["match_id"] = context.SeatId(matchId);
        reply["address"] = match.RelayAddress;
        reply["deck"] = Battles.BattleDeckObject.Of(context, player, name, level, trophy, own);
        reply["opponent_deck"] = Battles.BattleDeckObject.Of(context, opponent, otherName, otherLevel, otherTrophy, other);
        return reply;
    }

    // A room battle's end: the relay's verdict, not the client's word, counts a win for the room's
    // member, once a match; a cancelled or lost battle without a verdict counts nothing.
    static JsonObject CompetitionEnd(GameCommandContext context)
    {
        string code = MemberRoom(context);
        long player = context.PlayerId;
        string matchId = context.MatchId();
        int reported = context.RequiredInt("game_result", MatchEndCommands.Lose, MatchEndCommands.Cancel);
        Battles.MatchBook.Match match = context.Options.Matches?.Find(matchId, player)
            ?? throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no such match of this player");
        long opponent = match.Blue == player ? match.Red : match.Blue;
        object? counted = context.Scalar("SELECT result FROM contest_results WHERE match_id = $m AND player_id = $p", ("$m", matchId), ("$p", player));
        int result = counted is long earlier ? (int)earlier : MatchEndCommands.Verdict(context, matchId, player) switch
        {
            int judged => judged,
            null when reported is MatchEndCommands.Lose or MatchEndCommands.Cancel => reported,
            _ => throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the relay has not judged this battle"),
        };
        if (counted == null)
        {
            context.Execute("INSERT INTO contest_results (match_id, player_id, result, code) VALUES ($m, $p, $r, $c)",
                ("$m", matchId), ("$p", player), ("$r", result), ("$c", code));
            if (result == MatchEndCommands.Win)
                context.Execute("UPDATE contest_members SET wins = wins + 1 WHERE code = $c AND player_id = $p", ("$c", code), ("$p", player));
        }
        long Wins(long who) => (long)(context.Scalar("SELECT wins FROM contest_members WHERE code = $c AND player_id = $p", ("$c", code), ("$p", who)) ?? 0L);
        return new JsonObject { ["game_result"] = result, ["my_wins"] = Wins(player), ["opponent_wins"] = Wins(opponent) };
    }

    sealed record Settings(string Name, int Mode, long Barrier, int MaxMembers, int Level, int Rune, int SkillStone, int Possessive, bool Public, string Password);

    /// <summary>The member counts a host may choose.</summary>
    public static readonly int[] MemberCounts = [30, MaxMembers];

    // The rules a form can send: the server mode with its barrier, 30 or 50 members, card levels
    // own/fixed/capped, runes own/set/none, stones and possessive effects on/off, and a name and
    // password by the same rules the form checks.
    static Settings Read(GameCommandContext c)
    {
        var s = new Settings(
            c.RequiredString("name", 30).Trim(), c.RequiredInt("mode", 0, 1000), c.RequiredLong("barrier_id"),
            c.RequiredInt("max_member_count", 2, MaxMembers), c.RequiredInt("mode_level_limit", 0, 2), c.RequiredInt("mode_rune", 0, 2),
            c.RequiredInt("mode_skill_stone", 0, 1), c.RequiredInt("mode_possessive_effect", 0, 1), c.RequiredInt("is_public", 0, 1) == 1,
            c.RequiredString("password", 16, 0));
        if (!Vorlinge.Foundation.jUtil.CheckGoodWillContestName(s.Name))
            throw GameCommandException.BadRequest("the room name is empty, too long or holds characters a name may not");
        // The form's name check refuses a word banned in names; a client that skips it meets the same list here.
        if (NameChangeCommands.IsBanned(c, s.Name))
            throw new GameCommandException(GameErrorCode.NAME_BANNED, "the room name holds a banned word");
        if (Array.IndexOf(MemberCounts, s.MaxMembers) < 0)
            throw GameCommandException.BadRequest("a room holds 30 or 50 members");
        if (!s.Public && !Vorlinge.Foundation.jUtil.CheckGoodWillContestPassword(s.Password))
            throw GameCommandException.BadRequest("a private room needs a password of four to six digits");
        bool knownMode = (packet.match.Mode)s.Mode switch
        {
            packet.match.Mode.REGULAR or packet.match.Mode.WORLD_TOURNAMENT => s.Barrier == 0,
            packet.match.Mode.BARRIER => EconomyTables.KnownBarrier(c, s.Barrier),
            _ => false,
        };
        if (!knownMode)
            throw GameCommandException.BadRequest("no such contest mode");
        return s;
    }

    static (string Salt, string Hash) HashPassword(string password)
    {
        string salt = SocialRows.NewCode(16);
        return (salt, Hash(salt, password));
    }

    static string Hash(string salt, string password) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(salt + "\n" + password)));

    static JsonObject CompetitionCreate(GameCommandContext context)
    {
        Settings s = Read(context);
        long me = context.PlayerId;
        if (context.Scalar("SELECT 1 FROM contest_rooms WHERE host_id = $p", ("$p", me)) != null)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "already hosting a room");
        string code = SocialRows.NewCode(4);
        (string salt, string hash) = s.Public ? ("", "") : HashPassword(s.Password);
        // The store gives the room its chat party number, never one an earlier room had: the
        // earlier room's members may still hold that party.
        context.Execute(
            """
            INSERT INTO contest_rooms (code, host_id, name, mode, barrier_id, max_member_count, mode_level_limit, mode_rune, mode_skill_stone,
                mode_possessive_effect, is_public, password_salt, password_hash, created_at)
            VALUES ($c, $h, $n, $m, $b, $max, $l, $r, $s, $pe, $pub, $salt, $hash, $t);
            INSERT INTO contest_members (code, player_id) VALUES ($c, $h);
            """,
            ("$c", code), ("$h", me), ("$n", s.Name), ("$m", s.Mode), ("$b", s.Barrier), ("$max", s.MaxMembers), ("$l", s.Level), ("$r", s.Rune),
            ("$s", s.SkillStone), ("$pe", s.Possessive), ("$pub", s.Public ? 1 : 0), ("$salt", salt), ("$hash", hash), ("$t", context.NowSeconds));
        return new JsonObject { ["competition"] = Room(context, code) };
    }

    static JsonObject CompetitionSettings(GameCommandContext context)
    {
        Settings s = Read(context);
        string code = OwnRoomCode(context);
        // A room never holds more members than its limit: the host exiles members before lowering it.
        long present = MemberCount(context, code);
        if (s.MaxMembers < present)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED,
                $"the room holds {present} members, more than the new limit of {s.MaxMembers}");
        (string salt, string hash) = s.Public ? ("", "") : HashPassword(s.Password);
        context.Execute(
            """
            UPDATE contest_rooms SET name = $n, mode = $m, barrier_id = $b, max_member_count = $max, mode_level_limit = $l, mode_rune = $r,
                mode_skill_stone = $s, mode_possessive_effect = $pe, is_public = $pub, password_salt = $salt, password_hash = $hash
            WHERE code = $c
            """,
            ("$c", code), ("$n", s.Name), ("$m", s.Mode), ("$b", s.Barrier), ("$max", s.MaxMembers), ("$l", s.Level), ("$r", s.Rune),
            ("$s", s.SkillStone), ("$pe", s.Possessive), ("$pub", s.Public ? 1 : 0), ("$salt", salt), ("$hash", hash));
        // The members hear the new rules (the host's own client changed them).
        ChatNotices.ContestSettings(context, PartyOf(context, code), Room(context, code));
        return new JsonObject();
    }

    static string OwnRoomCode(GameCommandContext context) =>
        (string?)context.Scalar("SELECT code FROM contest_rooms WHERE host_id = $p", ("$p", context.PlayerId))
        ?? throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "hosting no room");

    static string HostRoom(GameCommandContext context, string code) =>
        OwnRoomCode(context) == code ? code : throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "not the host of that room");

    static string MemberRoom(GameCommandContext context)
    {
        string code = context.RequiredString("code", 64);
        return context.Scalar("SELECT 1 FROM contest_members WHERE code = $c AND player_id = $p AND exiled = 0", ("$c", code), ("$p", context.PlayerId)) != null
            ? code
            : throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "not in that room");
    }

    static JsonObject CompetitionClose(GameCommandContext context)
    {
        string code = HostRoom(context, context.RequiredString("code", 64));
        // The host tells the room's party it ended once it is closed here, when nobody is counted in
        // it any more: that one notice still reaches the members counted now (the host among them).
        long party = PartyOf(context, code), host = context.PlayerId;
        List<long> members = context.Longs("SELECT player_id FROM contest_members WHERE code = $c AND exiled = 0", ("$c", code));
        context.WhenCommitted(() => context.ClosedContestRooms[host] = (party, members));
        context.Execute("DELETE FROM contest_members WHERE code = $c; DELETE FROM contest_rooms WHERE code = $c", ("$c", code));
        return new JsonObject();
    }

    static JsonObject CompetitionInfo(GameCommandContext context)
    {
        string? code = (string?)context.Scalar("SELECT code FROM contest_rooms WHERE host_id = $p", ("$p", context.PlayerId));
        JsonObject reply = code == null ? new JsonObject() : new JsonObject { ["competition"] = Room(context, code) };
        // Where the rooms' battles are watched, whether or not the player hosts a room.
        if (context.Options.SpectateServerAddress.Length > 0)
            reply["sub_proxy_server"] = context.Options.SpectateServerAddress;
        return reply;
    }

    static JsonObject CompetitionSearch(GameCommandContext context)
    {
        int category = context.RequiredInt("category", 1, 3);
        string keyword = context.RequiredString("keyword", 30, 0).Trim();
        string where = category switch
        {
            1 => "r.name LIKE $k ESCAPE '\\'",
            2 => "p.name LIKE $k ESCAPE '\\'",
            _ => "r.code = $exact",
        };
        var codes = new List<string>();
        using (SqliteCommand command = context.Sql(
                   $"SELECT r.code FROM contest_rooms r JOIN players p ON p.id = r.host_id WHERE {where} ORDER BY r.created_at DESC, r.code LIMIT 50",
                   ("$k", SocialRows.LikePrefix(keyword)), ("$exact", keyword)))
        using (SqliteDataReader reader = command.ExecuteReader())
            while (reader.Read())
                codes.Add(reader.GetString(0));
        var rooms = new JsonArray();
        foreach (string code in codes)
            rooms.Add(Room(context, code));
        return new JsonObject { ["competitions"] = rooms };
    }

    static JsonObject CompetitionEnter(GameCommandContext context)
    {
        string code = context.RequiredString("code", 64);
        string password = context.RequiredString("password", 16, 0);
        long me = context.PlayerId;
        using (SqliteCommand command = context.Sql("SELECT is_public, password_salt, password_hash, max_member_count, host_id FROM contest_rooms WHERE code = $c", ("$c", code)))
        using (SqliteDataReader r = command.ExecuteReader())
        {
            // A room found in a search or a shared line may have ended since: the client then drops it from its list.
            if (!r.Read())
                throw new GameCommandException(GameErrorCode.COMPETITION_ENDED, "the room has ended");
            bool isPublic = r.GetInt64(0) == 1;
            if (!isPublic && r.GetInt64(4) != me && !CryptographicOperations.FixedTimeEquals(
                    Encoding.ASCII.GetBytes(Hash(r.GetString(1), password)), Encoding.ASCII.GetBytes(r.GetString(2))))
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "wrong password");
            long exiled = (long?)context.Scalar("SELECT exiled FROM contest_members WHERE code = $c AND player_id = $p", ("$c", code), ("$p", me)) ?? -1;
            if (exiled == 1)
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "exiled from that room");
            if (exiled == -1 && MemberCount(context, code) >= r.GetInt64(3))
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the room is full");
        }
        context.Execute("INSERT OR IGNORE INTO contest_members (code, player_id) VALUES ($c, $p)", ("$c", code), ("$p", me));
        return new JsonObject { ["competition"] = Room(context, code) };
    }

    // A room that has ended holds nobody: its members are told so (an empty list, by which the room
    // page knows the room is gone and closes with its end notice), where a refusal would leave the
    // page of a room that no longer exists.
    static JsonObject CompetitionMemberInfo(GameCommandContext context) =>
        new() { ["competition"] = RoomIsOpen(context, context.RequiredString("code", 64)) ? Members(context, MemberRoom(context), false) : new JsonArray() };

    static bool RoomIsOpen(GameCommandContext context, string code) =>
        context.Scalar("SELECT 1 FROM contest_rooms WHERE code = $c", ("$c", code)) != null;

    static JsonObject CompetitionOut(GameCommandContext context)
    {
        // Leaving a room that is already closed is done: its members leave it as it ends, and a
        // refusal would put an error over the notice that the room has ended.
        if (!RoomIsOpen(context, context.RequiredString("code", 64)))
            return new JsonObject();
        string code = MemberRoom(context);
        // The host steps out of his room without leaving it: the room stays open with him as its
        // member, or his next entry would find him gone from his own room.
        if (context.Scalar("SELECT 1 FROM contest_rooms WHERE code = $c AND host_id = $p", ("$c", code), ("$p", context.PlayerId)) != null)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the host does not leave his own room");
        context.Execute("DELETE FROM contest_members WHERE code = $c AND player_id = $p", ("$c", code), ("$p", context.PlayerId));
        // Those still in the room hear that he went, also when his own notice to the room's party
        // never went out (his chat was down).
        ChatNotices.ContestOut(context, PartyOf(context, code), code);
        return new JsonObject();
    }

    static JsonObject Exile(GameCommandContext context, bool exile)
    {
        string code = OwnRoomCode(context);
        long target = SocialRows.OtherPlayer(context, "account_id");
        // A room holds at most the content's number of exiles; none given sets no limit.
        long max = EconomyTables.For(context).Constant("GOODWILLCONTEST_EXILE_MAX");
        if (exile && max > 0 && (long)context.Scalar("SELECT COUNT(*) FROM contest_members WHERE code = $c AND exiled = 1", ("$c", code))! >= max)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the room's exile list is full");
        int changed = exile
            ? context.Execute("UPDATE contest_members SET exiled = 1 WHERE code = $c AND player_id = $p AND exiled = 0", ("$c", code), ("$p", target))
            : context.Execute("DELETE FROM contest_members WHERE code = $c AND player_id = $p AND exiled = 1", ("$c", code), ("$p", target));
        if (changed == 0)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, exile ? "not a member of the room" : "not exiled");
        // The exiled player and the members still in the room hear it.
        if (exile)
            ChatNotices.ContestExile(context, PartyOf(context, code), Room(context, code), target);
        return new JsonObject();
    }

    // The number of the room's chat party.
    static long PartyOf(GameCommandContext context, string code) =>
        (long)context.Scalar("SELECT party FROM contest_rooms WHERE code = $c", ("$c", code))!;

    /// <summary>Whether the player is a member, not exiled, of the room whose chat party has that number.</summary>
    public static bool IsRoomMember(GameStore store, long player, long partyNumber) =>
        store.ReadScalar("SELECT 1 FROM contest_members m JOIN contest_rooms r ON r.code = m.code WHERE r.party = $n AND m.player_id = $p AND m.exiled = 0",
            ("$n", partyNumber), ("$p", player)) != null;

    /// <summary>
    /// Whether the player may watch a battle of the room of that code: a member, not exiled (its
    /// host, for <paramref name="host"/>), of a room whose members, not exiled, hold every seat of the battle.
    /// </summary>
    public static bool MayWatch(GameStore store, long player, string code, IReadOnlyList<long> seats, bool host) =>
        code.Length > 0 && seats.Count > 0 && store.Read((connection, transaction) =>
        {
            using SqliteCommand command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = """
                SELECT r.host_id FROM contest_members m JOIN contest_rooms r ON r.code = m.code
                WHERE m.code = $c AND m.player_id = $p AND m.exiled = 0
                """;
            command.Parameters.AddWithValue("$c", code);
            command.Parameters.AddWithValue("$p", player);
            if (command.ExecuteScalar() is not long hostId || (host && hostId != player))
                return false;
            foreach (long seat in seats)
            {
                command.Parameters["$p"].Value = seat;
                if (command.ExecuteScalar() == null)
                    return false;
            }
            return true;
        });

    static JsonObject Room(GameCommandContext context, string code)
    {
        using SqliteCommand command = context.Sql(
            """
            SELECT r.code, r.name, r.host_id, p.name, r.mode, r.barrier_id, r.max_member_count, r.mode_level_limit, r.mode_rune, r.mode_skill_stone,
                   r.mode_possessive_effect, r.is_public, r.game_count,
                   (SELECT COUNT(*) FROM contest_members m WHERE m.code = r.code AND m.exiled = 0), r.party
            FROM contest_rooms r JOIN players p ON p.id = r.host_id WHERE r.code = $c
            """, ("$c", code));
        using SqliteDataReader r = command.ExecuteReader();
        if (!r.Read())
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no such room");
        return new JsonObject
        {
            ["code"] = r.GetString(0),
            // The number of the room's chat party, which the chat server lets only its members join.
            ["auth_code"] = r.GetInt64(14),
            ["name"] = r.GetString(1),
            ["account_id"] = r.GetInt64(2),
            ["nick_name"] = r.GetString(3),
            ["mode"] = r.GetInt64(4),
            ["barrier_id"] = r.GetInt64(5),
            ["max_member_count"] = r.GetInt64(6),
            ["mode_level_limit"] = r.GetInt64(7),
            ["mode_rune"] = r.GetInt64(8),
            ["mode_skill_stone"] = r.GetInt64(9),
            ["mode_possessive_effect"] = r.GetInt64(10),
            ["is_public"] = r.GetInt64(11),
            ["game_count"] = r.GetInt64(12),
            ["member_count"] = r.GetInt64(13),
            // No player of these servers is a super account: every room's spectators stay the normal delay behind.
            ["is_super_account"] = 0,
            // Only what the asker may know of himself: that this room exiled him.
            ["is_exiled"] = context.Scalar("SELECT 1 FROM contest_members WHERE code = $c AND player_id = $p AND exiled = 1",
                ("$c", code), ("$p", context.PlayerId)) != null ? 1 : 0,
        };
    }

    static JsonArray Members(GameCommandContext context, string code, bool exiled) =>
        SocialRows.Profiles(context,
            $"SELECT player_id AS id, rowid AS ord FROM contest_members WHERE code = $c AND exiled = {(exiled ? 1 : 0)}", ("$c", code));
}
