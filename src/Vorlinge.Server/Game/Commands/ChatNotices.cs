// What the game server tells players through the chat server: where it is and with which key
// they log in, and the battle proposals meant for them (or posted to a channel or a guild), pushed
// as commands once the command that made them is stored.

namespace Vorlinge.Server.Game.Commands;

internal static class ChatNotices
{
    /// <summary>The chat-info object of a player; empty when no chat server runs.</summary>
    public static JsonObject Info(GameCommandContext context)
    {
        GameServerOptions o = context.Options;
        if (o.ChatServerHost.Length == 0 || o.ChatLoginKey == null)
            return new JsonObject();
        return new JsonObject
        {
            ["server_dns"] = o.ChatServerHost, ["server_port"] = o.ChatServerPort, ["game_server_id"] = 1,
            ["login_key"] = o.ChatLoginKey(SocialRows.ChatId(context, context.PlayerId), context.PlayerId), ["server_name"] = "local",
            ["curl"] = o.ChatHistoryUrl,
        };
    }

    /// <summary>
    /// Tells the player a proposal was made to him, with who made it and its code; the rules it was
    /// stored with travel along, so what he is shown and accepts is what the server will play.
    /// </summary>
    public static void Proposal(GameCommandContext context, string command, long to, string codeKey, string code, JsonObject? rules = null)
    {
        if (context.Options.ChatPush is not { } push)
            return;
        JsonObject notice = ProposalNotice(context, command, codeKey, code, rules);
        context.WhenCommitted(() => push(to, notice));
    }

    /// <summary>
    /// Posts a proposal open to anyone (or its withdrawal) to the channel the proposer talks in now,
    /// himself included, as a row whoever reads it may answer; the channel is the chat server's, not
    /// one the request names.
    /// </summary>
    public static void ChannelProposal(GameCommandContext context, string command, string codeKey, string code, JsonObject? rules = null)
    {
        if (context.Options.ChatChannelPush is not { } push)
            return;
        JsonObject notice = ProposalNotice(context, command, codeKey, code, rules);
        long player = context.PlayerId;
        context.WhenCommitted(() => push(player, notice));
    }

    /// <summary>Posts a proposal (or its withdrawal) to the proposer's guild room, where a member logging in later still reads it.</summary>
    public static void GuildProposal(GameCommandContext context, string command, long guild, string codeKey, string code, JsonObject? rules = null)
    {
        if (context.Options.ChatGuildPush is not { } push || guild <= 0)
            return;
        JsonObject notice = ProposalNotice(context, command, codeKey, code, rules);
        context.WhenCommitted(() => push(guild, notice, []));
    }

    static JsonObject ProposalNotice(GameCommandContext context, string command, string codeKey, string code, JsonObject? rules)
    {
        var notice = new JsonObject { ["command"] = command, [codeKey] = code, ["send"] = Sender(context, context.PlayerId), ["created_at"] = context.NowSeconds };
        if (rules != null)
            foreach ((string key, JsonNode? value) in rules)
                notice[key] = value?.DeepClone();
        return notice;
    }

    /// <summary>
    /// Tells a contest room's member of a battle put to him: a member's request (slot 0, "send" the
    /// asker) or the host's invitation into a slot (1 or 2, "send" the other invited member).
    /// </summary>
    public static void ContestProposal(GameCommandContext context, string command, long to, string room, string code, int slot, long sender)
    {
        if (context.Options.ChatPush is not { } push)
            return;
        var notice = new JsonObject
        {
            ["command"] = command, ["code"] = room, ["competition_code"] = code, ["invite_index"] = slot,
            ["send"] = Sender(context, sender), ["created_at"] = context.NowSeconds,
        };
        context.WhenCommitted(() => push(to, notice));
    }

    /// <summary>
    /// Tells a contest battle's other side what became of it: taken up, turned down or withdrawn,
    /// with the slot, the reason and, for a withdrawal, whom it is meant for ("opponent").
    /// </summary>
    public static void ContestAnswer(GameCommandContext context, string command, long to, string code, int slot, int reason, long opponent)
    {
        if (context.Options.ChatPush is not { } push || to <= 0)
            return;
        var notice = new JsonObject
        {
            ["command"] = command, ["competition_code"] = code, ["invite_index"] = slot, ["reason"] = reason, ["opponent"] = opponent,
            ["send"] = Sender(context, context.PlayerId), ["created_at"] = context.NowSeconds,
        };
        context.WhenCommitted(() => push(to, notice));
    }

    // The room's rules, an exile and a member going out are told on the room's chat party, where
    // its pages hear what concerns the room; the chat server asks the game server at the push who
    // is still in the room, so the command goes out once the change is stored.

    /// <summary>Tells a contest room's party its new rules ("send" the room's public data); the host's own client knows them.</summary>
    public static void ContestSettings(GameCommandContext context, long party, JsonObject room)
    {
        if (context.Options.ChatContestPartyPush is not { } push)
            return;
        var notice = new JsonObject { ["command"] = "CompetitionChangeSettings", ["send"] = room.DeepClone() };
        context.WhenCommitted(() => push(party, notice, []));
    }

    /// <summary>
    /// Tells a contest room's party that its host exiled a member: the room in "send", the member in
    /// "exile_account_id". The exiled member, no longer counted in the room, hears it too, if he still holds its party.
    /// </summary>
    public static void ContestExile(GameCommandContext context, long party, JsonObject room, long exiled)
    {
        if (context.Options.ChatContestPartyPush is not { } push)
            return;
        var notice = new JsonObject { ["command"] = "CompetitionExile", ["send"] = room.DeepClone(), ["exile_account_id"] = exiled };
        context.WhenCommitted(() => push(party, notice, [exiled]));
    }

    /// <summary>Tells a contest room's party that the player went out of the room of that code ("send" names him).</summary>
    public static void ContestOut(GameCommandContext context, long party, string code)
    {
        if (context.Options.ChatContestPartyPush is not { } push)
            return;
        var notice = new JsonObject { ["command"] = "CompetitionOut", ["code"] = code, ["send"] = Sender(context, context.PlayerId) };
        context.WhenCommitted(() => push(party, notice, []));
    }

    /// <summary>Tells the other side of a proposal what became of it; "opponent" names whom it is for.</summary>
    public static void Answer(GameCommandContext context, string command, long to, string codeKey, string code)
    {
        if (context.Options.ChatPush is not { } push)
            return;
        var notice = new JsonObject { ["command"] = command, [codeKey] = code, ["send"] = Sender(context, context.PlayerId), ["opponent"] = to };
        context.WhenCommitted(() => push(to, notice));
    }

    /// <summary>Tells a player of a friend event (a request, an acceptance, a removal) the caller made, unless he blocked the caller.</summary>
    public static void Friend(GameCommandContext context, string command, long to)
    {
        if (context.Options.ChatPush is not { } push
            || context.Scalar("SELECT 1 FROM chat_blocks WHERE player_id = $t AND blocked_id = $p", ("$t", to), ("$p", context.PlayerId)) != null)
            return;
        var notice = new JsonObject { ["command"] = command, ["send"] = Sender(context, context.PlayerId) };
        context.WhenCommitted(() => push(to, notice));
    }

    /// <summary>
    /// Tells a guild's members of a membership change, once it is stored: "send" names whom it is
    /// about (or who made it), "recv" the player it is addressed to, who hears it also outside the room.
    /// </summary>
    public static void Guild(GameCommandContext context, string command, long guild, long about, long? to = null, JsonObject? assist = null)
    {
        if (context.Options.ChatGuildPush is not { } push || guild <= 0)
            return;
        var notice = new JsonObject { ["command"] = command, ["send"] = Sender(context, about) };
        if (assist != null)
            notice["assist"] = assist;
        if (to is long addressee)
        {
            JsonObject recv = Sender(context, addressee);
            notice["recv"] = new JsonArray(recv);
        }
        long[] alsoTo = to is long t ? [t] : [];
        context.WhenCommitted(() => push(guild, notice, alsoTo));
    }

    /// <summary>
    /// Tells the player's guild and the channel he talks in of a feat of his, once it is stored:
    /// the guild hears the command of the guild family, the channel its twin of the public family;
    /// "params" carries what the line shows (a number of wins, or a stone and its monster). A player in
    /// no guild is heard in his channel only.
    /// </summary>
    public static void Feat(GameCommandContext context, long player, string feat, params long[] values)
    {
        JsonObject Notice(string family)
        {
            var parameters = new JsonArray();
            foreach (long v in values)
                parameters.Add(v);
            return new JsonObject { ["command"] = family + feat, ["send"] = Sender(context, player), ["params"] = parameters };
        }
        if (context.Options.ChatGuildPush is { } guildPush && context.Scalar("SELECT guild_id FROM guild_members WHERE player_id = $p AND position > 0", ("$p", player)) is long guild)
        {
            JsonObject notice = Notice("GuildPlay");
            context.WhenCommitted(() => guildPush(guild, notice, []));
        }
        if (context.Options.ChatChannelPush is { } channelPush)
        {
            JsonObject notice = Notice("UserPlay");
            context.WhenCommitted(() => channelPush(player, notice));
        }
    }

    /// <summary>Posts a guild's recruitment message to the channel its officer talks in, once it is stored.</summary>
    public static void Loud(GameCommandContext context, long player, long guild, string message)
    {
        if (context.Options.ChatChannelPush is not { } push)
            return;
        var notice = new JsonObject
        {
            ["command"] = "GuildLoud",
            ["send"] = Sender(context, player),
            ["guild_id"] = guild,
            ["guild_name"] = context.Scalar("SELECT name FROM guilds WHERE id = $g", ("$g", guild)) as string ?? "",
            ["content"] = message,
        };
        context.WhenCommitted(() => push(player, notice));
    }

    /// <summary>The sender as the receiver's banner and chat row draw him: his public card, portrait and flag.</summary>
    static JsonObject Sender(GameCommandContext context, long player)
    {
        if (SocialRows.Profile(context, player) is not { } card)
            return new JsonObject { ["account_id"] = player, ["player_id"] = player, ["pid"] = player, ["name"] = "" };
        // Chat clients read a sender's player id (the one he talks under) from "pid".
        card["pid"] = card["player_id"]!.DeepClone();
        SocialRows.AddIcon(context, card, player);
        return card;
    }
}
