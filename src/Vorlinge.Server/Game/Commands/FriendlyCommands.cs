// Friendly battles: a proposal to a friend, a chat channel or the guild gives a friendly code;
// the player it was meant for accepts or rejects it, the proposer may withdraw it. Both players
// then meet on the match server under that code. A player posts to a channel or his guild at most
// once per the content's wait for each.

using Vorlinge.Server.Game.Battles;
using MatchMode = packet.match.Mode;

namespace Vorlinge.Server.Game.Commands;

public sealed class FriendlyCommands : GameCommandFamily
{
    internal const string Kind = "friendly";

    // The options with the largest number each may hold. The settings panel's choices: card levels
    // own/fixed/capped, runes own/set/none, stones and possessive effects on/off. The invited
    // player's page brings a number past them back into range while the proposer's rules keep it,
    // so the two would fight under different rules.
    static readonly (string Key, long Max)[] OptionKeys =
    [
        ("battle_mode", long.MaxValue), ("barrier_id", long.MaxValue),
        ("card_level_type", 2), ("rune_type", 2), ("skill_stone_type", 1), ("possessive_effect_type", 1),
    ];

    public override void Register(GameCommandTable table)
    {
        table.Add("FriendlyProposal", static c =>
        {
            long friend = SocialRows.OtherPlayer(c, "target_account_id");
            if (!SocialRows.AreFriends(c, c.PlayerId, friend))
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "not a friend");
            JsonObject options = Options(c);
            string code = Proposals.Open(c, Kind, friend, 0, options);
            ChatNotices.Proposal(c, "FriendlyProposal", friend, "friendly_code", code, options);
            return Reply(code);
        });
        table.Add("FriendlyProposalChat", static c =>
        {
            _ = c.RequiredLong("channel");
            JsonObject options = Options(c);
            Proposals.Post(c, Kind, Proposals.Channel, PostAgainAfter(c));
            string code = Proposals.Open(c, Kind, Proposals.Channel, 0, options);
            ChatNotices.ChannelProposal(c, "FriendlyProposalChat", "friendly_code", code, options);
            return Reply(code);
        });
        table.Add("FriendlyProposalGuild", static c =>
        {
            (long guild, _) = SocialRows.RequireGuild(c);
            JsonObject options = Options(c);
            Proposals.Post(c, Kind, Proposals.Guild, PostAgainAfter(c));
            string code = Proposals.Open(c, Kind, Proposals.Guild, guild, options);
            ChatNotices.GuildProposal(c, "FriendlyProposalGuild", guild, "friendly_code", code, options);
            return Reply(code);
        });
        Proposals.AddAnswers(table, "Friendly", Kind, "friendly_code");
    }

    static JsonObject Reply(string code) => new() { ["friendly_code"] = code };

    // The wait between two challenges a player posts to one place, in seconds.
    static long PostAgainAfter(GameCommandContext context) =>
        EconomyTables.For(context).Constant(nameof(Vorlinge.Data.Progression.CONSTANT_TYPE.SHARE_AGAIN_LIMIT_TIME_FRIENDLY_BATTLE));

    // The battle options travel with the proposal; a proposal without them takes the defaults. The
    // options are the panel's: the plain friendly or a barrier event of the content, and each
    // option within its choices.
    static JsonObject Options(GameCommandContext context)
    {
        var options = new JsonObject();
        foreach ((string key, long max) in OptionKeys)
            if (context.Body.ContainsKey(key))
                options[key] = context.RequiredLong(key, 0, max);
        if (options["battle_mode"] is { } mode)
        {
            long barrier = options["barrier_id"]?.GetValue<long>() ?? 0;
            // The plain friendly carries no barrier: the invited player's page reads it as plain whatever barrier comes with it.
            bool known = (long)mode == PvpFriendly || (long)mode == PvpBarrier && EconomyTables.KnownBarrier(context, barrier);
            if (!known)
                throw GameCommandException.BadRequest("no such friendly battle mode");
        }
        return options;
    }

    const long PvpBarrier = (long)MatchMode.BARRIER, PvpFriendly = (long)MatchMode.FRIENDLY;

    /// <summary>
    /// The rules of the friendly battle, kept with its start so that a game coming back to it after a
    /// restart fights it again under them: the battle is marked friendly, one played under barrier
    /// rules is recorded in the barrier mode, and the proposal's rules go in one number (the digits
    /// the client reads a friendly battle's rules from). A match agreed under no code the player
    /// took part in keeps the plain friendly mode.
    /// </summary>
    public static void KeepRules(GameCommandContext context, MatchBook.Match match, JsonObject record)
    {
        record["friendly"] = true;
        if (match.FriendlyCode.Length == 0 || Proposals.Find(context, Kind, match.FriendlyCode) is not { } proposal
            || (proposal.From != context.PlayerId && proposal.AcceptedBy != context.PlayerId))
            return;
        JsonObject? options = JsonNode.Parse(proposal.Options) as JsonObject;
        long Option(string key) => options?[key] is JsonValue v && v.TryGetValue(out long n) ? n : 0;
        long mode = Option("battle_mode"), barrier = Option("barrier_id"), level = Option("card_level_type"),
            rune = Option("rune_type"), stone = Option("skill_stone_type"), possessive = Option("possessive_effect_type");
        if (mode == PvpBarrier)
            record["battle_mode"] = PvpBarrier;
        // Rules a digit cannot hold are left out: the battle comes back under the defaults rather than other rules.
        if (mode is >= 0 and <= 9 && barrier is >= 0 and <= 99 && level is >= 0 and <= 9 && rune is >= 0 and <= 9
            && stone is >= 0 and <= 9 && possessive is >= 0 and <= 9)
            record["extra_info"] = possessive * 1_000_000 + mode * 100_000 + barrier * 1_000 + level * 100 + rune * 10 + stone;
    }

    /// <summary>Whether two players agreed on a friendly battle.</summary>
    public static bool Agreed(GameCommandContext context, long a, long b) => Proposals.Agreed(context, Kind, a, b);
}
