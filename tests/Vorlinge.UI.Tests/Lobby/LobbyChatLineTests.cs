// The lobby's chat ticker: colours and texts by message kind, the 30 s age limit, blocked
// senders skipped, guild messages from before the login greyed, and keyed announcements.

namespace Vorlinge.Tests.UI.Lobby;

[Collection(ProcessWide.Name)]
public sealed class LobbyChatLineTests : IDisposable
{
    private static readonly DateTime Login = new(2030, 5, 1, 10, 0, 0);
    private static readonly DateTime Now = Login.AddHours(1);
    private readonly Func<long, string> _byId = LobbyChatLine.TextById;
    private readonly Func<string, string> _byKey = LobbyChatLine.TextByKey;

    public LobbyChatLineTests()
    {
        LobbyChatLine.TextById = id => "S" + id;
        LobbyChatLine.TextByKey = key => key == "Notice_Chat_Grade_Master" ? "{0} reached master!" : key == "Notice_Chat_10wins_Grand" ? "no place" : key;
    }

    public void Dispose()
    {
        LobbyChatLine.TextById = _byId;
        LobbyChatLine.TextByKey = _byKey;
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
}
