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
}
