// Server notices: availability by date and show type, store, version and language, and the picks
// of the banner scheduler and the chat window's slots.

namespace Vorlinge.Tests.Data.Progression;

/// <summary>
/// Notices are built by N around the current time and put into a UserGameNoticeTable or asked
/// directly. The client's store and version are static delegates on UserGameNoticeData, so a test
/// that swaps one affects all notices until Dispose restores it.
/// </summary>
public sealed class NoticeTests : IDisposable
{
    private readonly ProgressWorld _world = new();

    public void Dispose()
    {
        // The store goes back to unknown (null) and the version to 0.0.0, the values the other
        // tests count on; otherwise a swapped lambda would outlive its test.
        UserGameNoticeData.ClientMarket = static () => null;
        UserGameNoticeData.ClientVersion = static () => "0.0.0";
        _world.Dispose();
    }

    /// <summary>
    /// start and end are seconds from now, negative for the past. The title is filled in because a
    /// notice without one is not available, which would hide the rule under test.
    /// </summary>
    private static UserGameNoticeData N(long key, NOTICE_TYPE type, SHOW_TYPE show, double start, double end, int seq = 0, string version = "", MARKET market = MARKET.ALL)
    {
        var title = new MailString();
        title._message_English = "notice " + key;
        return new UserGameNoticeData { _key = key, _notice_type = type, _show_type = show, _start_date = TimerClock.At(start), _end_date = TimerClock.At(end), _seq = seq, _app_version = version, _market = market, _title = title };
    }

    /// <summary>
    /// A notice version is an upper bound that includes itself: a 1.2.0 notice reaches clients
    /// 1.1.9 and 1.2.0 but not 1.3.0. An empty version or 0.0.0 sets no bound.
    /// </summary>
    [Theory]
    [InlineData("0.0.0", "1.3.0", true)]
    [InlineData("", "9.9.9", true)]
    [InlineData("1.2.0", "1.3.0", false)]
    [InlineData("1.2.0", "1.1.9", true)]
    [InlineData("1.2.0", "1.2.0", true)]
    public void VersionRule(string notice, string client, bool shown)
    {
        UserGameNoticeData.ClientVersion = () => client;
        Assert.Equal(shown, N(1, NOTICE_TYPE.SYSTEM, SHOW_TYPE.REPEAT, -1, 10, version: notice)._IsAvailable);
    }

    /// <summary>
    /// ONCE is available while its start is still ahead and drops out once it has passed, even with
    /// the end to come. CONTINUE outlasts its end, as -5 to -1 shows, where REPEAT with the same
    /// dates does not.
    /// </summary>
    [Theory]
    [InlineData(SHOW_TYPE.ONCE, 5, 10, true)]
    [InlineData(SHOW_TYPE.ONCE, -5, 10, false)]
    [InlineData(SHOW_TYPE.CONTINUE, -5, -1, true)]
    [InlineData(SHOW_TYPE.REPEAT, -5, -1, false)]
    [InlineData(SHOW_TYPE.REPEAT, 0, 0, true)]
    public void DateRuleByShowType(SHOW_TYPE show, double start, double end, bool shown) =>
        Assert.Equal(shown, N(1, NOTICE_TYPE.SYSTEM, show, start, end).IsAvailableDate());

    [Fact]
    public void StoreAndLanguageRules()
    {
        // With no store known, an Apple notice still shows. The same object turns unavailable once
        // the client reports another store, so the rule is worked out at each read and not kept
        // from creation.
        UserGameNoticeData apple = N(1, NOTICE_TYPE.SYSTEM, SHOW_TYPE.REPEAT, -1, 10, market: MARKET.APPLE);
        Assert.True(apple._IsAvailable);
        UserGameNoticeData.ClientMarket = () => MARKET.GOOGLE;
        Assert.False(apple._IsAvailable);
        // Its dates are open and its market is ALL, so the missing title is what hides it.
        UserGameNoticeData untitled = N(2, NOTICE_TYPE.SYSTEM, SHOW_TYPE.REPEAT, -1, 10);
        untitled._title = null;
        Assert.False(untitled._IsAvailable);
    }

    /// <summary>
    /// A leading # is dropped, digits without one pass unchanged, and an empty colour falls back to
    /// white.
    /// </summary>
    [Theory]
    [InlineData("#ff8800", "ff8800")]
    [InlineData("ff8800", "ff8800")]
    [InlineData("", "FFFFFF")]
    public void TheBannersColourIsItsHexDigits(string color, string shown)
    {
        UserGameNoticeData row = N(1, NOTICE_TYPE.SYSTEM, SHOW_TYPE.REPEAT, -1, 10);
        row._color = color;
        Assert.Equal(shown, row._Color);
    }

    /// <summary>
    /// The wait runs to the start and the remainder to the end, both from now: 30 and 90, not 30
    /// and 60. Rounding absorbs the moment that passes between building the notice and reading it.
    /// </summary>
    [Fact]
    public void WaitsAndRemainsCountFromNowAndStopAtZero()
    {
        // A chat notice past its end has no reservation left: nothing to wait for.
        UserGameNoticeData over = N(1, NOTICE_TYPE.CHAT, SHOW_TYPE.REPEAT, -20, -10);
        Assert.Equal((0L, 0f, 0f), (over._ReservationTime, over._WaitSeconds, over._RemainSeconds));
        UserGameNoticeData ahead = N(2, NOTICE_TYPE.CHAT, SHOW_TYPE.REPEAT, 30, 90);
        Assert.Equal((30f, 90f), (MathF.Round(ahead._WaitSeconds), MathF.Round(ahead._RemainSeconds)));
        Assert.Equal("notice 2", ahead._Title);
    }

    /// <summary>
    /// Among running REPEAT notices the latest start wins, so -9 beats -10, and of the two at -9
    /// the earlier in the list, key 2, is taken. For the future the nearest start wins: key 5 at 20
    /// seconds comes before key 4 at 50.
    /// </summary>
    [Fact]
    public void BannerPicks()
    {
        var table = new UserGameNoticeTable();
        table._DataList!.AddRange([N(1, NOTICE_TYPE.SYSTEM, SHOW_TYPE.REPEAT, -10, 100), N(2, NOTICE_TYPE.SYSTEM, SHOW_TYPE.REPEAT, -9, 100),
            N(3, NOTICE_TYPE.SYSTEM, SHOW_TYPE.REPEAT, -9, 100), N(4, NOTICE_TYPE.SYSTEM, SHOW_TYPE.ONCE, 50, 60), N(5, NOTICE_TYPE.SYSTEM, SHOW_TYPE.ONCE, 20, 60)]);
        Assert.Equal(2L, table.GetSystemNoticeData(SHOW_TYPE.REPEAT)!._key);
        Assert.Equal(5L, table.GetSystemOnceNoticeDataNearFuture()!._key);
        Assert.Equal(5L, table.GetSystemNoticeDataNearFuture()!._key);
    }

    /// <summary>
    /// Slots follow _seq from 1. In slot 1 both start at -5, so the FIX notice 3 beats 2; slot 2
    /// has none and stays null to keep the positions; in slot 3 the later start of 1 (-5) beats the
    /// FIX notice 4 (-6). Notice 5 has _seq 0 and takes no slot, though it started last.
    /// </summary>
    [Fact]
    public void ChatSlotsTakeTheLatestStartAndAFixedNoticeWinsATie()
    {
        var table = new UserGameNoticeTable();
        table._DataList!.AddRange([N(1, NOTICE_TYPE.CHAT, SHOW_TYPE.REPEAT, -5, 10, seq: 3), N(2, NOTICE_TYPE.CHAT, SHOW_TYPE.REPEAT, -5, 10, seq: 1),
            N(3, NOTICE_TYPE.CHAT, SHOW_TYPE.FIX, -5, 10, seq: 1), N(4, NOTICE_TYPE.CHAT, SHOW_TYPE.FIX, -6, 10, seq: 3), N(5, NOTICE_TYPE.CHAT, SHOW_TYPE.REPEAT, -1, 10, seq: 0)]);
        List<UserGameNoticeData?> slots = table.GetChatNoticeList();
        Assert.Equal([3L, null, 1L], slots.Select(s => s?._key));
    }

    // The developer's made-up chat notices fill slots 1 to 4 in order, each with its text in the player's language.
    [Fact]
    public void TheDummyChatNoticesFillFourSlotsWithTheirTexts()
    {
        var table = new UserGameNoticeTable();
        // This notice would take slot 6; afterwards the list ends at slot 4, so the made-up
        // notices displace what was there.
        table._DataList!.Add(N(9, NOTICE_TYPE.CHAT, SHOW_TYPE.FIX, -5, 10, seq: 6));
        table.SetDummyChatNotice();
        List<UserGameNoticeData?> slots = table.GetChatNoticeList();
        Assert.Equal([1L, 2L, 3L, 4L], slots.Select(n => n?._key));
        Assert.Equal(UserGameNoticeTable.DummyChatNoticeTexts.Select(id => StringTable.GetText(id)), slots.Select(n => n!._Title));
        Assert.All(slots, n => Assert.NotEqual("", n!._Title));
        Assert.Same(slots[2], table.GetData(3));
    }
}
