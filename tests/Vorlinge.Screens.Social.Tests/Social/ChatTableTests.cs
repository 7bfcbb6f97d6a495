// The chat's store of lines: its connection markers, written once per change of state, and the
// compaction the chat window runs as it opens, which takes out reconnections nobody spoke between.
using Vorlinge.Screens.Social;
using static Vorlinge.Net.Chat.ChatWire;
using static Vorlinge.Screens.Social.ChatManager;

namespace Vorlinge.Tests.Screens.Social;

public sealed class ChatTableTests
{
    // c connected, d disconnected, g a channel change, u a public line; oldest first.
    static MESSAGE_KIND KindOf(char c) => c switch
    {
        'c' => MESSAGE_KIND.SYSTEM_CONNECT,
        'd' => MESSAGE_KIND.SYSTEM_DISCONNECT,
        'g' => MESSAGE_KIND.USER_GROUP_CHANGE,
        _ => MESSAGE_KIND.USER_CHAT,
    };

    static char LetterOf(MESSAGE_KIND kind) => kind switch
    {
        MESSAGE_KIND.SYSTEM_CONNECT => 'c',
        MESSAGE_KIND.SYSTEM_DISCONNECT => 'd',
        MESSAGE_KIND.USER_GROUP_CHANGE => 'g',
        _ => 'u',
    };

    [Theory]
    [InlineData("cggd", "")]
    [InlineData("cgugd", "cgugd")]
    [InlineData("dc", "")]
    [InlineData("dgc", "dgc")]
    [InlineData("ucgdudcu", "uuu")]
    public void Opening_the_window_drops_the_reconnections_nobody_spoke_between(string lines, string kept)
    {
        var table = new ChatTable();
        foreach (char c in lines)
            table.AddData(new UserChatData(KindOf(c), c.ToString(), DateTime.UnixEpoch), true);
        table.Replace();
        Assert.Equal(kept, string.Concat(table.DataList.Select(d => LetterOf(d._kind))));
    }

    [Theory]
    [InlineData(new[] { false }, "d")]
    [InlineData(new[] { true, true }, "c")]
    [InlineData(new[] { true, false, false, true }, "cdc")]
    public void A_connection_marker_is_written_once_per_change_and_also_for_a_failure_before_any_connection(bool[] states, string written)
    {
        var table = new ChatTable();
        foreach (bool connected in states)
            _ = table.AddConnect(connected, DateTime.UnixEpoch);
        Assert.Equal(written, string.Concat(table.DataList.Select(d => LetterOf(d._kind))));
    }

    // A full tab gives up its oldest line to every stored line, its own or the other tab's, so it
    // holds 49 after a line of the other tab and 50 after one of its own. Only the chat's notices,
    // listed in both, fill both tabs at once.
    [Theory]
    [InlineData(MESSAGE_TYPE.USER, 50, 49)]
    [InlineData(MESSAGE_TYPE.GUILD, 49, 50)]
    [InlineData(MESSAGE_TYPE.SYSTEM, 50, 50)]
    [InlineData(MESSAGE_TYPE.PARTY, 49, 49)]
    public void A_stored_line_makes_room_in_both_full_tabs_whichever_it_goes_into(MESSAGE_TYPE last, int publicLines, int guildLines)
    {
        var table = new ChatTable();
        int told = 0;
        table._OnTabAdded = _ => told++;
        for (int i = 0; i < ChatTable.MaxCount; i++)
            table.AddData(new SystemChatData(MESSAGE_KIND.SYSTEM_CONNECT, "s" + i, DateTime.UnixEpoch), true);
        Assert.Equal((ChatTable.MaxCount, ChatTable.MaxCount), (table._UserChatTable.DataList.Count, table._GuildChatTable.DataList.Count));
        told = 0;
        ChatData line = last switch
        {
            MESSAGE_TYPE.USER => new UserChatData(MESSAGE_KIND.USER_CHAT, "new", DateTime.UnixEpoch),
            MESSAGE_TYPE.GUILD => new GuildChatData(MESSAGE_KIND.GUILD_CHAT, "new", DateTime.UnixEpoch),
            MESSAGE_TYPE.SYSTEM => new SystemChatData(MESSAGE_KIND.SYSTEM_DISCONNECT, "new", DateTime.UnixEpoch),
            _ => new ContestLine(),
        };
        table.AddData(line, true);
        Assert.Equal((publicLines, guildLines), (table._UserChatTable.DataList.Count, table._GuildChatTable.DataList.Count));
        // The oldest line went from both, the rest stayed, and the open window heard of the change.
        Assert.Equal(("s1", "s1"), (table._UserChatTable.DataList[0]._message, table._GuildChatTable.DataList[0]._message));
        Assert.Equal(1, told);

        // A public line after a guild one: the public tab, down to 49, takes it without giving up another.
        table.AddData(new GuildChatData(MESSAGE_KIND.GUILD_CHAT, "guild", DateTime.UnixEpoch), true);
        int before = table._UserChatTable.DataList.Count;
        table.AddData(new UserChatData(MESSAGE_KIND.USER_CHAT, "public", DateTime.UnixEpoch), true);
        Assert.Equal((ChatTable.MaxCount - 1, ChatTable.MaxCount), (before, table._UserChatTable.DataList.Count));
    }

    sealed class ContestLine : ChatData
    {
        public ContestLine() => Set(MESSAGE_TYPE.PARTY, MESSAGE_KIND.GOODWILLCONTEST_USER_WIN, "won", DateTime.UnixEpoch);
    }
}
