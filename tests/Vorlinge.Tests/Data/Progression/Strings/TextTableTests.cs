// The small text tables beside the strings: tooltips gathered under their main rows, the server
// region of a country, the title of a theme, language codes and the time-text key.
using Vorlinge.Tests.Data.Units.Rows;

namespace Vorlinge.Tests.Data.Progression.Strings;

/// <summary>
/// Exercises several small lookup tables with rows written in each test, mostly loaded through
/// Fixture.Table. The common questions are which row wins when a key is repeated and what comes
/// back when no row fits: null, an empty text, a default or the first row. Two tests also depend on
/// the game's static state, one on a ProgressWorld for its strings and one on the game manager's
/// tables, so they clean up after themselves.
/// </summary>
public sealed class TextTableTests
{
    private static TooltipData Tip(long id, TOOLTIP_TYPE type, string desc = "") => new() { _ID = id, _type = type, _desc = desc };

    [Fact]
    public void TooltipLinesJoinTheLastMainRowWithAKeyInFileOrder()
    {
        TooltipData a = Tip(2, TOOLTIP_TYPE.MAIN, "a"), sub1 = Tip(3, TOOLTIP_TYPE.SUB), desc = Tip(4, TOOLTIP_TYPE.DESC), sub2 = Tip(6, TOOLTIP_TYPE.SUB);
        TooltipData again = Tip(8, TOOLTIP_TYPE.MAIN, "a"), b = Tip(10, TOOLTIP_TYPE.MAIN, "b"), other = Tip(11, TOOLTIP_TYPE.SUB);
        // Row 1 comes before any main row and joins nothing. Row 2 opens "a" and gathers 3, 4 and
        // 6, because main row 5 has no key and does not take over. Row 8 opens a second "a" that
        // gathers 9, and row 10 gathers 11.
        TooltipTable table = Fixture.Table<TooltipData, TooltipTable>(
            Tip(1, TOOLTIP_TYPE.SUB), a, sub1, desc, Tip(5, TOOLTIP_TYPE.MAIN), sub2, Tip(7, TOOLTIP_TYPE.NONE, "n"),
            again, Tip(9, TOOLTIP_TYPE.DESC), b, other, other);
        Assert.Same(a, table.GetData("a"));
        Assert.Equal([sub1, desc, sub2], a._SubList!);
        // The repeated main row gathers its own line, although a lookup of "a" returns the earlier
        // row.
        Assert.Single(again._SubList!);
        // The row named other is passed twice but must be listed once.
        Assert.Equal([other], b._SubList!);
        Assert.Null(table.GetData("n"));
        Assert.Null(table.GetData(""));
        Assert.Equal(["a", "b"], table._DataDic.Keys.Order());
    }

    [Fact]
    public void ATooltipLineReadsItsKeysTextOrTheKeyAndNothingBeforeTheGameIsUp()
    {
        // This read has to come before the world is created, since it checks the empty result
        // without a running game.
        Assert.Equal("", Tip(1, TOOLTIP_TYPE.MAIN, "Tip_Known")._Desc);
        using var world = new ProgressWorld();
        ProgressWorld.Strings(("Tip_Known", "Known text"));
        Assert.Equal("Known text", Tip(1, TOOLTIP_TYPE.MAIN, "Tip_Known")._Desc);
        Assert.Equal("Tip_Other", Tip(2, TOOLTIP_TYPE.SUB, "Tip_Other")._Desc);
    }

    [Theory]
    [InlineData("KR", "KOREA")]
    [InlineData("JP", "ASIA")]
    [InlineData("BR", "GLOBAL")]
    [InlineData("", "GLOBAL")]
    public void ACountryWithoutARowUsesTheGlobalServers(string country, string server)
    {
        // KR has two rows, KOREA and LATER, and the first one is expected. BR and the empty code
        // have none and give GLOBAL.
        ServerCodeTable table = Fixture.Table<ServerCodeData, ServerCodeTable>(
            new ServerCodeData { _ID = 1, _countryCode = "KR", _serverType = "KOREA" },
            new ServerCodeData { _ID = 2, _countryCode = "JP", _serverType = "ASIA" },
            new ServerCodeData { _ID = 3, _countryCode = "KR", _serverType = "LATER" });
        Assert.Equal(server, table.GetServerType(country));
    }

    [Fact]
    public void AThemeWithoutATitleShowsTheFirstRowAndAnEmptyTableNone()
    {
        MainTitleInfoData basic = new() { _ID = 1, _titleName = "basic", _skinType = BACKGROUND_TYPE.BASIC };
        MainTitleInfoData winter = new() { _ID = 2, _titleName = "winter", _skinType = BACKGROUND_TYPE.WINTER };
        MainTitleInfoTable table = Fixture.Table<MainTitleInfoData, MainTitleInfoTable>(basic, winter, new() { _ID = 3, _skinType = BACKGROUND_TYPE.WINTER });
        // Two rows share the winter theme, and the earlier one is returned.
        Assert.Same(winter, table.GetData(BACKGROUND_TYPE.WINTER));
        Assert.Same(basic, table.GetData(BACKGROUND_TYPE.HALLOWEEN));
        Assert.Null(Fixture.Table<MainTitleInfoData, MainTitleInfoTable>().GetData(BACKGROUND_TYPE.BASIC));
    }

    [Fact]
    public void TheGameManagerGivesTheTimeFormatterTheTimeTextPatterns()
    {
        // The formatter's lookup is a static delegate, so the earlier one is saved here and put
        // back in the finally block.
        Func<TIME_STATE, TIME_STATE, string?> before = YeldExtensions.TimeTextFormat;
        try
        {
            using var tables = new GameTables();
            // After Keep, the formatter's delegate answers from this table: the hours and minutes
            // pair finds its pattern, and a pair without a row gives null.
            Vorlinge.App.GameManager.Keep(Fixture.Table<TimeTextData, TimeTextTable>(
                new TimeTextData { _ID = 1, _Start = TIME_STATE.HOURS, _End = TIME_STATE.MINUTES, _Format_English = "hh'h 'mm'm'" }));
            Assert.Equal("hh'h 'mm'm'", YeldExtensions.TimeTextFormat(TIME_STATE.HOURS, TIME_STATE.MINUTES));
            Assert.Null(YeldExtensions.TimeTextFormat(TIME_STATE.DAYS, TIME_STATE.HOURS));
        }
        finally
        {
            YeldExtensions.TimeTextFormat = before;
        }
    }

    [Fact]
    public void LanguageCodesAndTimeTextKeys()
    {
        LanguageTable languages = Fixture.Table<LanguageData, LanguageTable>(new LanguageData { _ID = 1, _type = LANGUAGE_TYPE.French, _code = "fr" });
        Assert.Equal("fr", languages.GetISO639Code(LANGUAGE_TYPE.French));
        Assert.Equal("", languages.GetISO639Code(LANGUAGE_TYPE.Italian));
        // The key is the start unit times 16 plus the end unit, so with SECONDS at 4 it is 4 * 16
        // + 4 = 68.
        Assert.Equal(4 * 16 + 4, TimeTextTable.GetDicID(TIME_STATE.SECONDS, TIME_STATE.SECONDS));
    }
}
