// Battle proposals between players, named by an unguessable code: to one friend, to everyone on
// a chat channel or to the proposer's guild. Only a player the proposal is meant for may accept
// or reject it, only the proposer may withdraw it, and each proposer keeps one open proposal
// of a kind. Channel and guild proposals are posted where they are meant, and so is their withdrawal.

namespace Vorlinge.Server.Game.Commands;

internal static class Proposals
{
    /// <summary>A proposal no one took up this long ends by itself; an accepted one is kept as the record of the agreed battle as long.</summary>
    public const long LifetimeSeconds = 10 * 60;

    /// <summary>
    /// How long a proposal of the kind stays open unanswered. A friendly or co-op request lapses after
    /// the content's waiting limit, the one the players' clients count down on its row and banner, so
    /// a lapsed request can no longer be taken up; other kinds stay open the whole lifetime.
    /// </summary>
    public static long OpenSeconds(GameCommandContext context, string kind) =>
        kind is FriendlyCommands.Kind or CoopCommands.Kind
        && EconomyTables.For(context).Constant(nameof(Vorlinge.Data.Progression.CONSTANT_TYPE.MAX_WAIT_FRIENDLY_BATTLE_TIME)) is > 0 and var wait
            ? wait
            : LifetimeSeconds;

    // The age past which no proposal of the kind is read any more, open or accepted.
    static long KeptSeconds(GameCommandContext context, string kind) => Math.Max(LifetimeSeconds, OpenSeconds(context, kind));

    // Whom a proposal is for: a player's id, or one of these.
    public const long Channel = 0, Guild = -1;

    public sealed record Proposal(string Code, long From, long To, long GuildId, string Options, long AcceptedBy);

    public static string Open(GameCommandContext context, string kind, long to, long guild, JsonObject options)
    {
        string code = SocialRows.NewCode();
        // Only the proposer's open one goes: an accepted one is the record of a battle agreed on, which
        // a retry proposal (and the party's checks until it is answered) still stands on.
        context.Execute("DELETE FROM proposals WHERE kind = $k AND ((from_id = $p AND accepted_by = 0) OR created_at < $old)",
            ("$k", kind), ("$p", context.PlayerId), ("$old", context.NowSeconds - KeptSeconds(context, kind)));
        context.Execute(
            "INSERT INTO proposals (code, kind, from_id, to_id, guild_id, options, created_at) VALUES ($c, $k, $f, $to, $g, $o, $t)",
            ("$c", code), ("$k", kind), ("$f", context.PlayerId), ("$to", to), ("$g", guild), ("$o", options.ToJsonString()), ("$t", context.NowSeconds));
        return code;
    }

    /// <summary>
    /// Records a post of a proposal to a channel or the guild, refused while the proposer's last post
    /// of the kind to that place is more recent than <paramref name="againAfterSeconds"/>: the client
    /// keeps the same wait on its request button, and a client that does not must not flood the readers.
    /// </summary>
    public static void Post(GameCommandContext context, string kind, long place, long againAfterSeconds)
    {
        long player = context.PlayerId;
        if (context.Scalar("SELECT at FROM proposal_posts WHERE player_id = $p AND kind = $k AND place = $w", ("$p", player), ("$k", kind), ("$w", place)) is long last
            && context.NowSeconds < last + againAfterSeconds)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "a proposal was posted there too recently");
        context.Execute(
            "INSERT INTO proposal_posts (player_id, kind, place, at) VALUES ($p, $k, $w, $t) ON CONFLICT (player_id, kind, place) DO UPDATE SET at = excluded.at",
            ("$p", player), ("$k", kind), ("$w", place), ("$t", context.NowSeconds));
    }

    public static Proposal? Find(GameCommandContext context, string kind, string code)
    {
        using SqliteCommand command = context.Sql(
            """
            SELECT code, from_id, to_id, guild_id, options, accepted_by FROM proposals WHERE kind = $k AND code = $c
            AND (created_at >= $open OR (accepted_by <> 0 AND created_at >= $old))
            """,
            ("$k", kind), ("$c", code), ("$open", context.NowSeconds - OpenSeconds(context, kind)), ("$old", context.NowSeconds - KeptSeconds(context, kind)));
        using SqliteDataReader r = command.ExecuteReader();
        return r.Read() ? new Proposal(r.GetString(0), r.GetInt64(1), r.GetInt64(2), r.GetInt64(3), r.GetString(4), r.GetInt64(5)) : null;
    }

    /// <summary>Whether the player is one the proposal was made to.</summary>
    public static bool IsFor(GameCommandContext context, Proposal proposal, long player) =>
        player != proposal.From && (proposal.To == player || proposal.To == Channel
            || (proposal.To == Guild && SocialRows.Standing(context, player) is var (guild, position) && guild == proposal.GuildId && position > SocialRows.Wait));

    /// <summary>The proposal the player may answer; any other code is refused.</summary>
    public static Proposal Answerable(GameCommandContext context, string kind, string key)
    {
        Proposal? proposal = Find(context, kind, context.RequiredString(key, 64));
        if (proposal == null || !IsFor(context, proposal, context.PlayerId))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no such proposal for this player");
        if (proposal.AcceptedBy != 0 && proposal.AcceptedBy != context.PlayerId)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the proposal was taken up");
        return proposal;
    }

    public static void Accept(GameCommandContext context, Proposal proposal) =>
        context.Execute("UPDATE proposals SET accepted_by = $p, accepted_at = $t WHERE code = $c",
            ("$p", context.PlayerId), ("$t", context.NowSeconds), ("$c", proposal.Code));

    public static void Remove(GameCommandContext context, Proposal proposal) =>
        context.Execute("DELETE FROM proposals WHERE code = $c", ("$c", proposal.Code));

    /// <summary>The proposal the player made under that code; refused for anyone else.</summary>
    public static Proposal Own(GameCommandContext context, string kind, string key)
    {
        Proposal? proposal = Find(context, kind, context.RequiredString(key, 64));
        return proposal != null && proposal.From == context.PlayerId
            ? proposal
            : throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no such proposal of this player");
    }

    /// <summary>
    /// The three plain answers to a proposal of a kind, as <c>{prefix}Accept</c>, <c>{prefix}Reject</c> and
    /// <c>{prefix}Cancel</c>: the other side hears each under the command's name with the code under
    /// <paramref name="key"/>.
    /// </summary>
    public static void AddAnswers(GameCommandTable table, string prefix, string kind, string key)
    {
        string accept = prefix + "Accept", reject = prefix + "Reject", cancel = prefix + "Cancel";
        table.Add(accept, c =>
        {
            Proposal proposal = Answerable(c, kind, key);
            Accept(c, proposal);
            ChatNotices.Answer(c, accept, proposal.From, key, proposal.Code);
            return new JsonObject();
        });
        table.Add(reject, c =>
        {
            Proposal proposal = Answerable(c, kind, key);
            // One reader of a channel or guild proposal turning it down leaves it open for the others;
            // only the one who took it up ends it by backing out.
            if (proposal.To <= 0 && proposal.AcceptedBy != c.PlayerId)
                return new JsonObject();
            Remove(c, proposal);
            ChatNotices.Answer(c, reject, proposal.From, key, proposal.Code);
            return new JsonObject();
        });
        table.Add(cancel, c =>
        {
            Proposal proposal = Own(c, kind, key);
            Remove(c, proposal);
            // The player it was put to, or who took up a posted one, is told as the one it concerns; a
            // posted one is also withdrawn where it was posted, so its rows there stop offering it.
            long concerned = proposal.To > 0 ? proposal.To : proposal.AcceptedBy;
            if (concerned > 0)
                ChatNotices.Answer(c, cancel, concerned, key, proposal.Code);
            if (proposal.To == Channel)
                ChatNotices.ChannelProposal(c, cancel, key, proposal.Code);
            else if (proposal.To == Guild)
                ChatNotices.GuildProposal(c, cancel, proposal.GuildId, key, proposal.Code);
            return new JsonObject();
        });
    }

    /// <summary>Whether two players agreed on a battle of this kind: one proposed it and the other accepted it.</summary>
    public static bool Agreed(GameCommandContext context, string kind, long a, long b) =>
        context.Scalar(
            """
            SELECT 1 FROM proposals WHERE kind = $k AND created_at >= $old
            AND ((from_id = $a AND accepted_by = $b) OR (from_id = $b AND accepted_by = $a))
            """,
            ("$k", kind), ("$a", a), ("$b", b), ("$old", context.NowSeconds - KeptSeconds(context, kind))) != null;
}
