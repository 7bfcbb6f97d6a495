// The client's developer operations ("AdminMsg" with "cheat_msg" naming one). Only a server started
// for a developer build honours them (its DeveloperCommands option); any other server refuses every
// operation before reading further, so a shared server never grants, deletes or broadcasts for them.

namespace Vorlinge.Server.Game.Commands;

public sealed class AdminCommands : GameCommandFamily
{
    /// <summary>The goods of a developer's test mail: a little mana, so the mail can be taken like any other.</summary>
    public static readonly (ITEM_TYPE Type, long Id, int Count) TestMailGoods = (ITEM_TYPE.CURRENCY, 1, 100);

    public const int MaxTitleLength = 60;
    public const int MaxChatLength = 200;

    public override void Register(GameCommandTable table) => table.Add("AdminMsg", static c =>
    {
        long player = c.PlayerId;
        string operation = c.RequiredString("cheat_msg", 64);
        if (!c.Options.DeveloperCommands)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "developer operations are off on this server");
        return operation switch
        {
            "del_account" => DeleteAccount(c, player),
            "send_mail" => SendMail(c, player),
            "fixed_dummy" => SkipFixedDummy(c, player),
            "detach_emoticon" => DetachEmoticons(c, player),
            "send_chat_all" => ChatToAll(c, player),
            _ => throw GameCommandException.BadRequest("unknown developer operation"),
        };
    });

    static JsonObject DeleteAccount(GameCommandContext context, long player)
    {
        AccountDeleteCommands.Delete(context, player);
        return new JsonObject { ["updated_achievements"] = new JsonArray() };
    }

    // The title is the whole test: the mail carries the test goods under it.
    static JsonObject SendMail(GameCommandContext context, long player)
    {
        string title = context.RequiredString("parameters", MaxTitleLength, minLength: 0).Trim();
        MailCommands.Send(context, player, TestMailGoods.Type, TestMailGoods.Id, TestMailGoods.Count, title.Length == 0 ? "Test" : title);
        return new JsonObject { ["updated_achievements"] = new JsonArray() };
    }

    // The scripted battle against the fixed opponent that is due counts as won; the next one is due.
    static JsonObject SkipFixedDummy(GameCommandContext context, long player)
    {
        if (TutorialBattles.Due(context, player) is not { } due || !TutorialCommands.Complete(context, player, due))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no fixed opponent battle is due");
        return new JsonObject { ["completed_tutorial_id"] = due.Id };
    }

    static JsonObject DetachEmoticons(GameCommandContext context, long player)
    {
        context.Execute("DELETE FROM emoticon_slots WHERE player_id = $p", ("$p", player));
        return new JsonObject();
    }

    /// <summary>How long a developer's line to everyone stays among the chat notices.</summary>
    public static readonly TimeSpan ChatToAllLasts = TimeSpan.FromHours(1);

    // A chat notice every player's chat window shows: published like the operator's notices (the chat
    // sync's notice mark moves, so every client reads the list again), and the players in the
    // developer's channel are told at once.
    static JsonObject ChatToAll(GameCommandContext context, long player)
    {
        string message = context.RequiredString("parameters", MaxChatLength);
        long key = 1 + (context.Scalar("SELECT MAX(notice_key) FROM game_notices") as long? ?? 0);
        var notice = new JsonObject
        {
            ["key"] = key, ["notice_type"] = (int)Vorlinge.Data.Progression.NOTICE_TYPE.CHAT, ["show_type"] = (int)Vorlinge.Data.Progression.SHOW_TYPE.FIX,
            ["start_date"] = context.NowSeconds, ["end_date"] = context.Now.Add(ChatToAllLasts).ToUnixTimeSeconds(), ["seq"] = 1,
            ["title"] = new JsonObject { ["en"] = message },
        };
        context.Execute("INSERT INTO game_notices (notice_key, body) VALUES ($k, $b)", ("$k", key), ("$b", notice.ToJsonString()));
        context.Execute("UPDATE notice_revision SET value = value + 1 WHERE id = 1");
        if (context.Options.ChatChannelPush is { } push)
        {
            JsonObject told = notice.DeepClone().AsObject();
            told["command"] = "Notice";
            context.WhenCommitted(() => push(player, told));
        }
        return new JsonObject();
    }
}
