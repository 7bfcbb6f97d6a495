// The lines guild notices file: cards sent in a known number say how many, and the help given to
// every request at once is told without the name the notice came with.
using static Vorlinge.Net.Chat.ChatWire;
using static Vorlinge.Screens.Social.ChatManager;

namespace Vorlinge.Tests.Screens.Social;

public sealed class GuildLineTextTests
{
    // Kind, count the notice tells, line.
    public static TheoryData<MESSAGE_KIND, int, string> Lines => new()
    {
        { MESSAGE_KIND.GUILD_MONSTER_RESPONSE, 0, "Ana sent you cards." },
        { MESSAGE_KIND.GUILD_MONSTER_RESPONSE, 1, "Ana sent you cards." },
        { MESSAGE_KIND.GUILD_MONSTER_RESPONSE, 3, "Ana sent you 3 cards." },
        { MESSAGE_KIND.GUILD_SPELL_RESPONSE, 12, "Ana sent you 12 cards." },
        { MESSAGE_KIND.GUILD_ETERNAL_ESSENCE_RESPONSE, 2, "Ana sent you 2 cards." },
        { MESSAGE_KIND.GUILD_BUILDING_RESPONSE, 3, "Ana helped you." },
        { MESSAGE_KIND.GUILD_ASSIST_ALL, 0, "All the guild's requests were answered." },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_guild_notices_line_reads_as_its_kind_and_count_say(MESSAGE_KIND kind, int count, string line)
    {
        Assert.Equal(line, LineText(kind, "Ana", count));
        if (count == 0) Assert.Equal(line, new GuildChatData(kind, "Ana", DateTime.UnixEpoch)._message);
    }
}
