// The nickname and contest-room rules as tables of names and verdicts, the order in which the
// combined checks consult the banned-word filter, and the small text parsers of the same pages.

namespace Vorlinge.Tests.Foundation.Validation;

/// <summary>
/// Refuses a text that contains any of the given pieces and records each question with its
/// language, so tests can see whether, and in what order, a check reached the filter.
/// </summary>
public sealed class MarkingFilter(params string[] banned) : IBannedWordFilter
{
    public List<(string Text, int Language)> Asked { get; } = [];

    public bool IsBannedWordsFilter(string text, int language)
    {
        Asked.Add((text, language));
        return banned.Any(text.Contains);
    }
}

/// <summary>
/// The filter and the language are static hooks of jUtil. The constructor sets them for each test
/// and Dispose resets them, so that other tests do not see them.
/// </summary>
public sealed class NameValidationTests : IDisposable
{
    private readonly MarkingFilter _filter = new("bad");

    public NameValidationTests()
    {
        jUtil.BannedWords = _filter;
        // A value other than the reset value 0, so that the language recorded by the filter shows
        // this hook was consulted.
        jUtil.CurrentLanguage = () => 1;
    }

    public void Dispose()
    {
        jUtil.BannedWords = null;
        jUtil.CurrentLanguage = static () => 0;
    }

    /// <summary>
    /// The verdict is -1 for too short, 0 for fitting and 1 for too long. Latin names fail at 3
    /// letters, pass at 16 and fail at 17. One Hangul letter lowers the limit to 8: seven Latin
    /// letters plus one pass, eight plus one do not. Kana fail at 3 and pass at 8, Han characters
    /// pass at 2, and digits alone are too short.
    /// </summary>
    [Theory]
    [InlineData("가나다라마", 0)]
    [InlineData("가나다라마바사아자", 1)]
    [InlineData("가", -1)]
    [InlineData("가1", 0)]
    [InlineData("abc", -1)]
    [InlineData("abcdefghijklmnopq", 1)]
    [InlineData("abcd12345", 0)]
    [InlineData("abcdefghijklmnop", 0)]
    [InlineData("", -1)]
    [InlineData("123", -1)]
    [InlineData("一二", 0)]
    [InlineData("一二三四五六七八九", 1)]
    [InlineData("abcdefg가", 0)]
    [InlineData("abcdefgh가", 1)]
    [InlineData("a가", 0)]
    [InlineData("あいう", -1)]
    [InlineData("あいうえおかきく", 0)]
    [InlineData("あいうえおかきくけ", 1)]
    public void NicknameLengthFollowsTheLettersOfTheName(string nick, int expected) =>
        Assert.Equal(expected, jUtil.CheckNickNameLength(nick));

    /// <summary>
    /// Letters pass even when accented or full-width, while the full-width exclamation mark is
    /// refused like other symbols. Whole Hangul syllables pass, but single jamo do not, whichever
    /// of the two Unicode blocks they come from.
    /// </summary>
    [Theory]
    [InlineData("abcd", true)]
    [InlineData("가나다라", true)]
    [InlineData("ab cd", false)]
    [InlineData("ab_cd", false)]
    [InlineData("abｃd", true)]
    [InlineData("ab！d", false)]
    [InlineData("ab\U0001F600", false)]
    [InlineData("abㄱ", false)]
    [InlineData("abᄀ", false)]
    [InlineData("ab¿", false)]
    [InlineData("abÀ", true)]
    public void NicknameCharactersRefuseSymbolsJamoAndForbiddenBlocks(string nick, bool expected) =>
        Assert.Equal(expected, jUtil.CheckNickNameSpecialChar(nick));

    /// <summary>
    /// Length is checked first, characters second and banned words last. "abc" stops at the length
    /// and "abc def" at the blank, so neither reaches the filter; "goodbad1" passes both and is
    /// refused by it.
    /// </summary>
    [Theory]
    [InlineData("abcdefgh", true, 1)]
    [InlineData("abc", false, 0)]
    [InlineData("abc def", false, 0)]
    [InlineData("goodbad1", false, 1)]
    public void CombinedNicknameCheckStopsAtTheFirstFailure(string nick, bool expected, int filterCalls)
    {
        Assert.Equal(expected, jUtil.CheckNickName(nick));
        Assert.Equal(filterCalls, _filter.Asked.Count);
        if (filterCalls > 0)
            Assert.Equal((nick, 1), _filter.Asked[0]);
    }

    /// <summary>
    /// The upper limit depends on the name: 24 when it is all ASCII or empty, 12 once other letters
    /// occur. Both limits are handed out whatever the verdict.
    /// </summary>
    [Theory]
    [InlineData("a", 0, 24)]
    [InlineData("", -1, 24)]
    [InlineData("abcdefghijklmnopqrstuvwx", 0, 24)]
    [InlineData("abcdefghijklmnopqrstuvwxy", 1, 24)]
    [InlineData("가나다라마바사아자차카타", 0, 12)]
    [InlineData("가나다라마바사아자차카타파", 1, 12)]
    public void ContestNameLengthIsOneToTwentyFourAsciiOrTwelveOtherwise(string name, int expected, int max)
    {
        Assert.Equal(expected, jUtil.CheckGoodWillContestNameLength(name, out int minlen, out int maxlen));
        Assert.Equal((1, max), (minlen, maxlen));
    }

    [Fact]
    public void ContestNamesAllowJamoAndAskForBannedWordsBeforeCharacters()
    {
        // The same jamo that a nickname may not contain is accepted in a contest name.
        Assert.True(jUtil.CheckGoodWillContestNameSpecialChar("방ㄱ"));
        Assert.True(jUtil.CheckGoodWillContestName("방ㄱ"));
        Assert.False(jUtil.CheckGoodWillContestName("a b"));
        // The two combined checks above each asked the filter once, although "a b" fails for its
        // blank. Contest names thus go to the filter before their characters are checked, the
        // reverse of nicknames.
        Assert.Equal(2, _filter.Asked.Count);
        Assert.False(jUtil.CheckGoodWillContestName("bad!"));
        // Adjusting removes what it cannot keep instead of refusing the name: blanks, also inside
        // it, the hyphen and the emoji.
        Assert.Equal("방제목", jUtil.AdjustGoodwillContestName("  방 제-목\U0001F600 "));
    }

    [Fact]
    public void WithoutAFilterNoNameIsMarked()
    {
        // A missing filter means nothing is banned, so even the word refused elsewhere passes.
        jUtil.BannedWords = null;
        Assert.True(jUtil.CheckNickNameProhibit("bad"));
    }

    /// <summary>
    /// Full-width digits are refused, so the check must compare against 0 to 9; char.IsDigit would
    /// accept them.
    /// </summary>
    [Theory]
    [InlineData("1234", true)]
    [InlineData("123456", true)]
    [InlineData("123", false)]
    [InlineData("1234567", false)]
    [InlineData("12a4", false)]
    [InlineData("１２３４", false)]
    public void ContestPasswordsAreFourToSixDigits(string password, bool expected) =>
        Assert.Equal(expected, jUtil.CheckGoodWillContestPassword(password));

    [Fact]
    public void JapaneseAndArabicTextAreRecognised()
    {
        // Kana are recognised in any of the languages set here. Characters shared with Chinese
        // count as Japanese only once the current language is Japanese, which is why the same text
        // gives both answers.
        Assert.True(jUtil.CheckHasJapaneseString("aカ"));
        Assert.False(jUtil.CheckHasJapaneseString("漢字"));
        jUtil.CurrentLanguage = () => jUtil.LanguageJapanese;
        Assert.True(jUtil.CheckHasJapaneseString("漢字"));
        Assert.True(jUtil.CheckHasArabicString("xﻼ"));
        Assert.False(jUtil.CheckHasArabicString("abc"));
    }

    /// <summary>
    /// Only the blank itself counts: a tab makes the text something else, and an empty text is not
    /// all blanks.
    /// </summary>
    [Theory]
    [InlineData("   ", false)]
    [InlineData("\t", true)]
    [InlineData(" a ", true)]
    [InlineData("", false)]
    public void AllSpaceMeansBlanksOnly(string text, bool expected) =>
        Assert.Equal(expected, jUtil.CheckAllSpace(text));

    /// <summary>
    /// Positions count from 1 at the right, so position 3 of 4721 is 7. A negative value gives a
    /// negative digit, and a position beyond the number gives 0.
    /// </summary>
    [Theory]
    [InlineData(4721, 3, 7)]
    [InlineData(-4721, 1, -1)]
    [InlineData(4721, 5, 0)]
    [InlineData(987654321, 9, 9)]
    public void DigitNumberTakesTheSignOfTheValue(int value, int pos, int expected) =>
        Assert.Equal(expected, jUtil.DigitNumber(value, pos));

    /// <summary>
    /// The parts are strings, so the month-like "04" keeps its leading zero. A code with nothing
    /// after its four leading digits gives two empty strings.
    /// </summary>
    [Fact]
    public void SeasonCodesSplitAfterTheYear()
    {
        Assert.Equal(("2023", "04"), jUtil.ParseSeasonCode(202304));
        Assert.Equal(("", ""), jUtil.ParseSeasonCode(2023));
    }

    /// <summary>
    /// A tag is known by its length alone, two brackets around six characters, so "[zz-zz!]" goes
    /// while "[-]" and "[short]" stay. One call drops only the first such tag, as the third row
    /// shows.
    /// </summary>
    [Theory]
    [InlineData("[FF0000]Hi[-]", "Hi[-]")]
    [InlineData("ab[00FF00]", "ab")]
    [InlineData("[FF0000][00FF00]x", "[00FF00]x")]
    [InlineData("[zz-zz!]ok", "ok")]
    [InlineData("[short]", "[short]")]
    public void ColourTagsOfEightCharactersAreDropped(string text, string expected) =>
        Assert.Equal(expected, jUtil.ParseRemoveBBCodeColor(text));
}
