// The game server's side of the chat: the players a player blocked, toggled by one command.
// A block names another existing player; the reply's "flag" says whether the id is now blocked.

namespace Vorlinge.Server.Game.Commands;

public sealed class ChatCommands : GameCommandFamily
{
    /// <summary>The most players one player may block when the constant table names no limit.</summary>
    public const int MaxBlocks = 100;

    /// <summary>The block list's limit: the friend limit of the constant table, which the client checks before it asks.</summary>
    public static long BlockLimit(GameCommandContext context) =>
        EconomyTables.For(context).Constant(nameof(Vorlinge.Data.Progression.CONSTANT_TYPE.MAX_FRIEND_COUNT), MaxBlocks);

    public override void Register(GameCommandTable table)
    {
        table.Add("ChatBlock", ChatBlock);
        table.Add("ChatBlockList", static c => new JsonObject { ["pid_list"] = LoginCommands.BlockedIds(c, c.PlayerId) });
        table.Add("ChatBlockMemberList", ChatBlockMemberList);
        table.Add("ChatInfo", static c => new JsonObject { ["chatInfo"] = ChatNotices.Info(c) });
    }

    static JsonObject ChatBlock(GameCommandContext context)
    {
        long player = context.PlayerId;
        // The client names the player by the id he talks under in chat; the block is kept by account.
        if (SocialRows.AccountOfChatId(context, context.RequiredLong("player_id", 1)) is not long other || other == player)
            throw GameCommandException.BadRequest("no such player");
        if (context.Execute("DELETE FROM chat_blocks WHERE player_id = $p AND blocked_id = $o", ("$p", player), ("$o", other)) > 0)
            return new JsonObject { ["flag"] = 0 };
        if ((long)context.Scalar("SELECT COUNT(*) FROM chat_blocks WHERE player_id = $p", ("$p", player))! >= BlockLimit(context))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "block list full");
        context.Execute("INSERT INTO chat_blocks (player_id, blocked_id, blocked_at) VALUES ($p, $o, $t)",
            ("$p", player), ("$o", other), ("$t", context.NowSeconds));
        return new JsonObject { ["flag"] = 1 };
    }

    // A blocked player's row is his public profile, as the friend rows show it: his code, guild,
    // flag, portrait and last season's title, in the order he was blocked.
    static JsonObject ChatBlockMemberList(GameCommandContext context) => new()
    {
        ["block_members"] = SocialRows.Profiles(context,
            "SELECT blocked_id AS id, blocked_at AS ord FROM chat_blocks WHERE player_id = $p", ("$p", context.PlayerId)),
    };
}
