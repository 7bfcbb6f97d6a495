// Which entry of a chat cell draws a line: each kind only from the family and class the chat client
// files it as. A line of a known kind in another family or class is drawn by no entry, so a forged
// or misfiled line cannot take the look of another; a guild notice without a row of its own is told
// as a system line, and the game's member records and its other system kinds are no rows at all.
using System.Text.Json.Nodes;
using Vorlinge.Screens.Social;
using static Vorlinge.Net.Chat.ChatWire;
using static Vorlinge.Screens.Social.ChatManager;

namespace Vorlinge.Tests.Screens.Social;

public sealed class ChatRowDispatchTests
{
    static readonly DateTime At = new(2026, 3, 4, 12, 0, 0);

    static JsonObject Said(string text) => new() { ["id"] = 7, ["pd"] = 7, ["name"] = "Ana", ["data"] = Encrypt_Message(text) };

    // The line, then the entry of the cell's "chats" that draws it (-1: none).
    public static TheoryData<Func<ChatData>, int> Lines => new()
    {
        { () => new SystemChatData(MESSAGE_KIND.SYSTEM_NOTICE, "Maintenance at noon", At), UI_ChatWindow.SystemChat },
        { () => new SystemChatData(MESSAGE_KIND.SYSTEM_KICK_USER, "", At), -1 },
        { () => new UserChatData(MESSAGE_KIND.USER_GROUP_CHANGE, "You are now in channel 3.", At), UI_ChatWindow.SystemChat },
        { () => new UserChatData(MESSAGE_TYPE.USER, MESSAGE_KIND.USER_CHAT, Said("hello"), At), UI_ChatWindow.TextChat },
        { () => new UserChatData(MESSAGE_TYPE.USER, MESSAGE_KIND.USER_EMOJI, Said("4"), At), UI_ChatWindow.EmojiChat },
        // The guild's kinds read from another class, or a player's kinds in another family, are no rows.
        { () => new UserChatData(MESSAGE_TYPE.GUILD, MESSAGE_KIND.GUILD_EMOJI, Said("4"), At), -1 },
        { () => new UserChatData(MESSAGE_TYPE.GUILD, MESSAGE_KIND.GUILD_CHAT, Said("hello"), At), -1 },
        { () => new GuildChatData(MESSAGE_KIND.GUILD_CHAT, Said("hello"), At), UI_ChatWindow.TextChat },
        { () => new GuildChatData(MESSAGE_KIND.GUILD_EMOJI, Said("4"), At), UI_ChatWindow.EmojiChat },
        { () => new GuildChatData(MESSAGE_KIND.GUILD_JOIN, "Ana", At), UI_ChatWindow.SystemChat },
        { () => new GuildChatData(MESSAGE_KIND.GUILD_MEMBER_DATA_REFRESH, "Ana", At), -1 },
        { () => new GuildBattleChatData(MESSAGE_KIND.GUILD_BATTLE_APPLY, At), UI_ChatWindow.GuildBattleChat },
        { () => new GuildChatData(MESSAGE_KIND.GUILD_BATTLE_APPLY, "", At), -1 },
        { () => new PlayChatData(MESSAGE_TYPE.USER, MESSAGE_KIND.USER_SKILLSTONE_GET_EPIC, new JsonObject(), At), UI_ChatWindow.StoneChat },
        { () => new PlayChatData(MESSAGE_TYPE.USER, MESSAGE_KIND.GUILD_SKILLSTONE_GET_EPIC, new JsonObject(), At), -1 },
        { () => new PlayChatData(MESSAGE_TYPE.GUILD, MESSAGE_KIND.GUILD_4000_VICTORY_POINTS_PER_SEASON, new JsonObject(), At), UI_ChatWindow.FeatChat },
        { () => new GuildLoudChatData(MESSAGE_TYPE.USER, MESSAGE_KIND.GUILD_LOUD, new JsonObject { ["guild_id"] = 5, ["guild_name"] = "Pike" }, At), UI_ChatWindow.GuildLoudChat },
        { () => new UserChatData(MESSAGE_TYPE.PARTY, MESSAGE_KIND.PARTY_CHAT, Said("hello"), At), -1 },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_is_drawn_by_the_entry_of_its_family_kind_and_class_or_by_none(Func<ChatData> line, int entry) =>
        Assert.Equal(entry, UI_ChatWindow.RowKind(line()));
}
