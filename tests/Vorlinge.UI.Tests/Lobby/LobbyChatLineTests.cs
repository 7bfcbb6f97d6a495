// The lobby's chat ticker: colours and texts by message kind, the 30 s age limit, blocked
// senders skipped, guild messages from before the login greyed, and keyed announcements.

using Vorlinge.Net.Chat;
using Vorlinge.Screens.Social;

namespace Vorlinge.Tests.UI.Lobby;

public sealed class LobbyChatLineTests : IDisposable
{
    private static readonly DateTime Login = new(2030, 5, 1, 10, 0, 0);
    private static readonly DateTime Now = Login.AddHours(1);
    private readonly Func<long, string> _byId = LobbyChatLine.TextById;
    private readonly Func<string, string> _byKey = LobbyChatLine.TextByKey;
    private readonly Func<int, long, Vorlinge.Data.Modes.ArenaSeasonRankTitleReward?> _title = LobbyChatLine.Title;

    public LobbyChatLineTests()
    {
        LobbyChatLine.TextById = id => "S" + id;
        LobbyChatLine.TextByKey = key => key switch
        {
            "Notice_Chat_Grade_Master" => "{0} reached master!",
            "Notice_Chat_10wins_Grand" => "no place",
            "ArenaReward_ChampionTitle_3" => "Champion {0}",
            _ => key,
        };
        LobbyChatLine.Title = static (_, _) => null;
    }

    public void Dispose()
    {
        LobbyChatLine.TextById = _byId;
        LobbyChatLine.TextByKey = _byKey;
        LobbyChatLine.Title = _title;
        LobbyChatLine.Messages.Clear();
        ChatManager._ChatTable.Reset();
    }

    private static (string, string) Line(params LobbyChatMessage[] m) => LobbyChatLine.Build(m, Now, Login, 30);

    [Theory]
    [InlineData(0, "[34DAF9][S10001] : ", "[34DAF9]hello")]
    [InlineData(201, "[34DAF9][S10001] : ", "[34DAF9]hello")]
    [InlineData(200, "[[FFFFFF]Rowan[-]]", "[FFFFFF]hello")]
    [InlineData(100, "[[00FF26]Rowan[-]]", "[00FF26]hello")]
    [InlineData(121, "[[00FF26]Rowan[-]]", "[00FF26][S10149]")]
    [InlineData(137, "[FFC923][S12205][-]", "[00FF26]hello")]
    [InlineData(215, "[5BD131][Pike]", "[53D623]hello")]
    [InlineData(132, "Rowan", "[34DAF9] reached master!")]
    [InlineData(135, "", "")]
    [InlineData(999, "", "")]
    public void EachKindHasItsColoursAndWords(int kind, string name, string text)
    {
        var m = new LobbyChatMessage(kind, "Rowan", "hello", Now.AddSeconds(-5)) { GuildName = "Pike" };
        Assert.Equal((name, text), Line(m));
    }

    [Fact]
    public void AGuildMessageFromBeforeTheLoginIsGrey()
    {
        var m = new LobbyChatMessage(100, "Rowan", "hello", Login.AddSeconds(-1));
        Assert.Equal(("", ""), LobbyChatLine.Build([m], Login.AddSeconds(40), Login, 30));
        Assert.Equal(("[[808080]Rowan[-]]", "[808080]hello"), LobbyChatLine.Build([m], Login.AddSeconds(5), Login, 30));
    }

    // The sender's season title: the plain title every standing earns keeps the guild's grey or green
    // name and writes the words in its white chat colour; a champion's title wraps the name in its
    // format and colour, and his words take his title's chat colour; a shared replay is wrapped whole.
    [Theory]
    // kind, sent after the login, champion (else the plain title), name part, text part
    [InlineData(100, true, false, "[[00FF26]Rowan[-]]", "[FFFFFF]hello")]
    [InlineData(100, false, false, "[[808080]Rowan[-]]", "[FFFFFF]hello")]
    [InlineData(200, true, true, "[[e06c16]Champion Rowan[-]]", "[e06c16]hello")]
    [InlineData(121, true, true, "[[e06c16]Champion Rowan[-]]", "[e06c16][S10149]")]
    [InlineData(203, true, true, "", "[[e06c16]Champion S11234[-]]")]
    [InlineData(120, false, false, "", "[[808080]S11234[-]]")]
    public void TheSendersSeasonTitleDecoratesHisName(int kind, bool afterLogin, bool champion, string name, string text)
    {
        var plain = new Vorlinge.Data.Modes.ArenaSeasonRankTitleReward { _chat_color = "FFFFFF" };
        var best = new Vorlinge.Data.Modes.ArenaSeasonRankTitleReward { _title = "ArenaReward_ChampionTitle_3", _color = "e06c16", _chat_color = "e06c16" };
        LobbyChatLine.Title = (trophy, rank) => trophy >= 5000 && rank is > 0 and <= 100 ? best : plain;
        DateTime sent = afterLogin ? Login.AddSeconds(1) : Login.AddSeconds(-1);
        var m = new LobbyChatMessage(kind, "Rowan", "hello", sent) { SenderTrophy = champion ? 5200 : 900, SenderRank = champion ? 3 : 0 };
        Assert.Equal((name, text), LobbyChatLine.Build([m], Login.AddSeconds(5), Login, 30));
    }

    // A title's wording that is no format (a stray brace in a translation) leaves the bare name, as on the name label.
    [Fact]
    public void ATitleWordingThatIsNoFormatLeavesTheBareName()
    {
        LobbyChatLine.TextByKey = key => key == "ArenaReward_ChampionTitle_3" ? "Champion {0" : key;
        LobbyChatLine.Title = static (_, _) => new Vorlinge.Data.Modes.ArenaSeasonRankTitleReward { _title = "ArenaReward_ChampionTitle_3" };
        Assert.Equal(("[[FFFFFF]Rowan[-]]", "[FFFFFF]hello"), Line(new LobbyChatMessage(200, "Rowan", "hello", Now.AddSeconds(-5))));
    }

    [Theory]
    [InlineData(30, true)]
    [InlineData(31, false)]
    public void AMessageShowsForThirtySeconds(int age, bool shown)
    {
        var (_, text) = Line(new LobbyChatMessage(200, "Rowan", "hello", Now.AddSeconds(-age)));
        Assert.Equal(shown, text.Length > 0);
    }

    [Fact]
    public void BlockedSendersAreSkippedForTheNextOlderMessage()
    {
        var older = new LobbyChatMessage(200, "Ada", "first", Now.AddSeconds(-3));
        var blocked = new LobbyChatMessage(200, "Troll", "spam", Now.AddSeconds(-1), Blocked: true);
        Assert.Equal("[FFFFFF]first", Line(older, blocked).Item2);
        Assert.Equal(("", ""), Line(blocked));
        Assert.Equal(("", ""), Line());
    }

    [Theory]
    [InlineData(7, false, "S11721")]
    [InlineData(20, false, "S12628")]
    [InlineData(3, false, "S10158")]
    [InlineData(7, true, "S12059")]
    public void SharedReplaysNameTheirMode(int mode, bool contest, string expected) =>
        Assert.Equal(expected, LobbyChatLine.ReplayModeText(new LobbyChatMessage(203, "Rowan", "", Now) { ArenaMode = mode, IsContest = contest }));

    // The chat client's own records, read from their wire form and stored as a received line is,
    // reach the ticker with what their kind shows: the inviter, the contest room or its absence,
    // the replay's mode, the shout's guild and words.
    private static readonly DateTime Sent = Now.AddSeconds(-2);

    private static JsonObject Share(string data) => new() { ["id"] = 7, ["name"] = "Rowan", ["data"] = data };

    public static TheoryData<int, string, string> StoredLines => new()
    {
        { 0, "", "[FFFFFF][Ada/S11369]" },
        { 1, "", "[00FF26][Bo/S12333]" },
        { 2, "", "[[FFFFFF]Rowan|S12059 - Pit[-]]" },
        { 3, "", "[[FFFFFF]Rowan|S12143[-]]" },
        { 4, "", "[[FFFFFF]Rowan|S12059[-]]" },
        { 5, "[5BD131][Pike]", "[53D623]join us" },
    };

    private static ChatManager.ChatData Stored(int row) => row switch
    {
        0 => new ChatManager.FriendlyChatData(ChatWire.MESSAGE_KIND.USER_FRIENDLY_CHAT, new JsonObject { ["send"] = new JsonObject { ["account_id"] = 5, ["player_id"] = 5, ["name"] = "Ada" } }, Sent),
        1 => new ChatManager.CoopChatData(ChatWire.MESSAGE_KIND.GUILD_COOP_CHAT, new JsonObject { ["send"] = new JsonObject { ["account_id"] = 6, ["player_id"] = 1, ["name"] = "Bo" } }, Sent),
        2 => new ChatManager.GoodWillContestShareData(ChatWire.MESSAGE_TYPE.USER, ChatWire.MESSAGE_KIND.USER_GOODWILLCONTEST_SHARE, Share(new GoodWillContestData { _name = "Pit" }.ToData()), Sent),
        3 => new ChatManager.GoodWillContestShareData(ChatWire.MESSAGE_TYPE.USER, ChatWire.MESSAGE_KIND.USER_GOODWILLCONTEST_SHARE, Share(""), Sent),
        4 => new ChatManager.ArenaReplayData(ChatWire.MESSAGE_TYPE.USER, ChatWire.MESSAGE_KIND.USER_REPLAY, Share(new ArenaLogData { _is_goodwill_contest = true }.ToData()), Sent),
        _ => new ChatManager.GuildLoudChatData(ChatWire.MESSAGE_TYPE.GUILD, ChatWire.MESSAGE_KIND.GUILD_LOUD, new JsonObject { ["guild_name"] = "Pike", ["content"] = "join us" }, Sent),
    };

    // A skill stone found is announced with the stone's grade word and the monster in their grade
    // colours (a common monster in the ticker's own grey), from the stone and monster the line names.
    [Theory]
    [InlineData(ChatWire.MESSAGE_KIND.USER_SKILLSTONE_GET_LEGEND, GRADE_TYPE.LEGEND, GRADE_TYPE.COMMON, "[34DAF9] found [E06C16]S12389[-] of [CCCEE0]Imp[-]")]
    [InlineData(ChatWire.MESSAGE_KIND.GUILD_SKILLSTONE_GET_EPIC, GRADE_TYPE.EPIC, GRADE_TYPE.EPIC, "[34DAF9] found [BB59FF]S12388[-] of [BB59FF]Imp[-]")]
    [InlineData(ChatWire.MESSAGE_KIND.USER_SKILLSTONE_GET_EPIC, GRADE_TYPE.RARE, GRADE_TYPE.RARE, "[34DAF9] found  of [01B540]Imp[-]")]
    public void AFoundSkillStoneIsAnnouncedWithTheStoneAndItsMonster(ChatWire.MESSAGE_KIND kind, GRADE_TYPE stone, GRADE_TYPE monster, string text)
    {
        using var frame = new LobbyFrame();
        GameManager.Keep(new MonsterTable { _DataList = [new MonsterData { _ID = 31, _grade = monster, _name = "Imp" }] });
        GameManager.Keep(new MonsterStoneTable { _DataList = [new MonsterStoneData { _ID = 77, _grade = stone, _monsterID = 31 }] });
        LobbyChatLine.TextByKey = key => key == "Notice_Chat_Skillstone" ? "{0} found {2} of {1}" : key;
        LobbyChatLine.Messages.Clear();
        var type = kind.ToString().StartsWith("GUILD", StringComparison.Ordinal) ? ChatWire.MESSAGE_TYPE.GUILD : ChatWire.MESSAGE_TYPE.USER;
        ChatManager._ChatTable.AddData(new ChatManager.PlayChatData(type, kind, new JsonObject
        {
            ["send"] = new JsonObject { ["account_id"] = 5L, ["name"] = "Rowan" },
            ["params"] = new JsonArray(77L, 31L),
        }, Sent), true);
        Assert.Equal(("Rowan", text), LobbyChatLine.Build(LobbyChatLine.Messages, Now, Login, 30));
    }

    [Theory]
    [MemberData(nameof(StoredLines))]
    public void AStoredLineShowsWhatItsRecordNames(int row, string name, string text)
    {
        LobbyChatLine.TextById = id => id switch { 11763 => "{0}/{1}", 11234 => "{0}|{1}", _ => "S" + id };
        LobbyChatLine.Messages.Clear();
        ChatManager._ChatTable.AddData(Stored(row), true);
        Assert.Equal((name, text), LobbyChatLine.Build(LobbyChatLine.Messages, Now, Login, 30));
    }

    // The chat record's sender brings his last-season standing to the line, which earns his title.
    [Fact]
    public void AStoredLineCarriesItsSendersSeasonStanding()
    {
        LobbyChatLine.Messages.Clear();
        ChatManager._ChatTable.AddData(new ChatManager.UserChatData(ChatWire.MESSAGE_TYPE.USER, ChatWire.MESSAGE_KIND.USER_CHAT,
            new JsonObject { ["id"] = 5L, ["name"] = "Rowan", ["before_season_trophy"] = 5200, ["before_season_rank"] = 3L }, Sent), true);
        Assert.Equal((5200, 3L), (LobbyChatLine.Messages[^1].SenderTrophy, LobbyChatLine.Messages[^1].SenderRank));
    }
}
