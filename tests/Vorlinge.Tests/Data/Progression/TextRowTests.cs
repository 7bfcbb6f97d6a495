// The rows behind texts other than the string table: languages and their channels, time-text
// patterns by unit pair and language, and server error codes with their messages.
using Vorlinge.App.Text;

namespace Vorlinge.Tests.Data.Progression;

/// <summary>
/// Tests the rows of three text tables: what they select, when they shape or look up text, and in
/// which order one of them is packed. The tables are filled by hand and prepared with Replace where
/// a test reads by language or unit pair. Current language, kept tables and the Arabic shaper are
/// static, so the tests use a ProgressWorld or a finally block to limit their effect.
/// </summary>
public sealed class TextRowTests
{
    [Fact]
    public void LanguageListsOnlyChannelsWithIconAndLinkAndShapesArabicOnce()
    {
        Func<string, string> shaper = ArabicConverter.Shaper;
        int shaped = 0;
        // The brackets make shaped text visible in the results, and the counter shows how often
        // shaping ran.
        ArabicConverter.Shaper = t => { shaped++; return "<" + t + ">"; };
        try
        {
            LanguageTableRows();
        }
        finally
        {
            ArabicConverter.Shaper = shaper;
        }
        // The helper reads the Arabic name twice, and reads Korean and Thai too, yet only the
        // first Arabic read may call the shaper.
        Assert.Equal(1, shaped);
    }

    /// <summary>
    /// Relies on the caller having put the bracketing shaper in place, since it expects
    /// "&lt;AR&gt;" for the Arabic row.
    /// </summary>
    static void LanguageTableRows()
    {
        // The first Korean row has three icons, but the second has no link, so only channels 1 and
        // 3 are listed. The later Korean row must not replace the first.
        var table = new LanguageTable
        {
            _DataList = [
                new LanguageData { _ID = 1, _type = LANGUAGE_TYPE.Korean, _string = "KO", _iconImg1 = "a", _link1 = "la", _iconImg2 = "b", _iconImg3 = "c", _link3 = "lc" },
                new LanguageData { _ID = 2, _type = LANGUAGE_TYPE.Korean, _string = "later" },
                new LanguageData { _ID = 3, _type = LANGUAGE_TYPE.Arabic, _string = "AR" },
            ],
        };
        table.Replace();
        Assert.Equal("KO", table.GetData(LANGUAGE_TYPE.Korean));
        Assert.Equal([new("a", "la"), new("c", "lc")], table.GetChannelList(LANGUAGE_TYPE.Korean));
        Assert.Equal("<AR>", table.GetData(LANGUAGE_TYPE.Arabic));
        Assert.Equal("<AR>", table.GetData(LANGUAGE_TYPE.Arabic));
        // A language without a row gives an empty name and an empty channel list, not null.
        Assert.Equal("", table.GetData(LANGUAGE_TYPE.Thai));
        Assert.Empty(table.GetChannelList(LANGUAGE_TYPE.Thai));
    }

    [Theory]
    [InlineData(LANGUAGE_TYPE.German, "de")]
    [InlineData(LANGUAGE_TYPE.Arabic, "ar")]
    [InlineData(LANGUAGE_TYPE.None, "en")]
    [InlineData((LANGUAGE_TYPE)40, "en")]
    public void TimeTextPicksTheCurrentLanguagesPattern(LANGUAGE_TYPE language, string pattern)
    {
        using var world = new ProgressWorld { Language = language };
        var table = new TimeTextTable
        {
            _DataList = [
                new TimeTextData { _ID = 1, _Start = TIME_STATE.HOURS, _End = TIME_STATE.MINUTES, _Format_English = "en", _Format_German = "de", _Format_Arabic = "ar" },
                new TimeTextData { _ID = 2, _Start = TIME_STATE.HOURS, _End = TIME_STATE.MINUTES, _Format_English = "second" },
            ],
        };
        // The table is prepared before it is kept, because the formatter then reads it through the
        // game manager.
        table.Replace();
        GameManager.Keep(table);
        // The time formatter of the foundation asks the game manager's table.
        Assert.Equal(pattern, YeldExtensions.TimeTextFormat(TIME_STATE.HOURS, TIME_STATE.MINUTES));
        // A unit pair without a row gives null, not an empty pattern.
        Assert.Null(YeldExtensions.TimeTextFormat(TIME_STATE.DAYS, TIME_STATE.DAYS));
        // The key is start times 16 plus end: HOURS is 2 and MINUTES is 3, which makes 35.
        Assert.Equal(2 * 16 + 3, table._DataList[0]._Key);
    }

    [Fact]
    public void TimeTextRowKeepsSixteenPatternsAndTheSignInFileOrder()
    {
        var row = new TimeTextData { _ID = 9, _Start = TIME_STATE.DAYS, _End = TIME_STATE.HOURS, _Format_English = "E", _Format_Arabic = "A", _FormatSIGN = "S" };
        var sw = new jSerializerWriter();
        row.PackData(sw);
        var r = new jSerializerReader(sw.ToArray());
        // The reads must follow the packed order and widths: a 64-bit number, then the two units
        // as 32-bit values.
        Assert.Equal((9L, 1, 2), (r.ReadInt64(), r.ReadInt32(), r.ReadInt32()));
        // Seventeen strings follow: sixteen language patterns, with English first and Arabic last,
        // and then the sign.
        string[] texts = Enumerable.Range(0, 17).Select(_ => r.ReadString()).ToArray();
        Assert.Equal(("E", "A", "S"), (texts[0], texts[15], texts[16]));
        // Nothing may be left over, so an extra packed field would fail here even if the earlier
        // values matched.
        Assert.Equal(0, r.Remaining);
    }

    [Fact]
    public void ServerErrorMessageIsTheKeysTextOrEmptyWithoutAGameManager()
    {
        var row = new ServerErrorMessageData { _ID = 5012, _StringKey = "Err_Guild", _MessageType = SERVER_ERROR_MESSAGE_TYPE.MESSAGE_LOBBY };
        Assert.Equal("", row._Message);
        using var world = new ProgressWorld();
        ProgressWorld.Strings(("Err_Guild", "You left the guild"));
        // The same row gave an empty message before the world existed, so that empty result must
        // not have been cached.
        Assert.Equal("You left the guild", row._Message);
        var table = new ServerErrorMessageTable { _DataList = [row] };
        // The row is found by its number here without a call to Replace.
        Assert.Same(row, table.GetData(5012));
        Assert.Null(table.GetData(5013));
    }
}
