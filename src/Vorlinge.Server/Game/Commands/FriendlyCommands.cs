// Friendly battles: a proposal to a friend, a chat channel or the guild gives a friendly code;
// the player it was meant for accepts or rejects it, the proposer may withdraw it. Both players
// then meet on the match server under that code. A player posts to a channel or his guild at most
// once per the content's wait for each.

namespace Vorlinge.Server.Game.Commands;

public sealed class FriendlyCommands : GameCommandFamily
{
    internal const string Kind = "friendly";

    static readonly string[] OptionKeys = ["battle_mode", "barrier_id", "card_level_type", "rune_type", "skill_stone_type", "possessive_effect_type"];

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

    // The battle options travel with the proposal; a proposal without them takes the defaults.
    static JsonObject Options(GameCommandContext context)
    {
        var options = new JsonObject();
        foreach (string key in OptionKeys)
            if (context.Body.ContainsKey(key))
                options[key] = context.RequiredLong(key, 0);
        return options;
    }

    /// <summary>Whether two players agreed on a friendly battle.</summary>
    public static bool Agreed(GameCommandContext context, long a, long b) => Proposals.Agreed(context, Kind, a, b);
}
