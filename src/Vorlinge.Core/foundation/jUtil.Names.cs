// Checks of the names a player types before they go to the server (nicknames, contest-room
// names and passwords), one rule at a time so a page can say which failed, and small text parsers.
using System.Text;
using System.Text.RegularExpressions;

namespace Vorlinge.Foundation;

public static partial class jUtil
{
    /// <summary>The number of the Japanese language, whose ideographs also count as Japanese text.</summary>
    public const int LanguageJapanese = 3;

    /// <summary>The banned-word verdict; while there is none, no name is marked (the server still checks).</summary>
    public static IBannedWordFilter? BannedWords { get => InRealm.BannedWords; set => InRealm.BannedWords = value; }

    /// <summary>The application's current language number; 0 (none) while there is no application manager.</summary>
    public static Func<int> CurrentLanguage { get => InRealm.CurrentLanguage; set => InRealm.CurrentLanguage = value; }

    // Every class is of single UTF-16 code units, so a character outside the Basic Multilingual
    // Plane is two units, both in the forbidden blocks. The sets are generated at build time and
    // made on first use: built from their patterns when the class was first touched, they cost the
    // first hit of a battle (which reads a layer name here) the parsing of all twelve.
    [GeneratedRegex(@"[\uAC00-\uD7A3]|[0-9]", RegexOptions.CultureInvariant)]
    private static partial Regex HangulOrDigit { get; }
    [GeneratedRegex(@"[\u4E00-\u9FFF]|[0-9]", RegexOptions.CultureInvariant)]
    private static partial Regex CjkOrDigit { get; }
    [GeneratedRegex(@"[a-z]|[A-Z]|[0-9]", RegexOptions.CultureInvariant)]
    private static partial Regex AsciiOrDigit { get; }
    [GeneratedRegex(@"[\uAC00-\uD7A3]|[\u4E00-\u9FFF]|[a-z]|[A-Z]", RegexOptions.CultureInvariant)]
    private static partial Regex AnyLetter { get; }
    [GeneratedRegex(@"[\uAC00-\uD7A3]", RegexOptions.CultureInvariant)]
    private static partial Regex Hangul { get; }
    [GeneratedRegex(@"[\u4E00-\u9FFF]", RegexOptions.CultureInvariant)]
    private static partial Regex Cjk { get; }
    [GeneratedRegex(@"[\u0000-\u002F\u003A-\u0040\u005B-\u0060\u007B-\u00BF]", RegexOptions.CultureInvariant)]
    private static partial Regex ForbiddenSymbols { get; }
    [GeneratedRegex(@"[\u1100-\u11F9\u3131-\u318E]", RegexOptions.CultureInvariant)]
    private static partial Regex ForbiddenJamo { get; }
    [GeneratedRegex(@"[\u2000-\u303F\u3200-\u33FF\uA4F8-\uABFF\uD7B0-\uF8FF\uFB00-\uFB06\uFEFF-\uFF0F\uFF1A-\uFF20\uFF3B-\uFF40\uFF5B-\uFF65\uFFE2-\uFFFF]", RegexOptions.CultureInvariant)]
    private static partial Regex ForbiddenBlocks { get; }
    [GeneratedRegex(@"[\u3040-\u30FF\uFF66-\uFF9F]", RegexOptions.CultureInvariant)]
    private static partial Regex Kana { get; }
    [GeneratedRegex(@"[\u31C0-\u31EF\u3400-\u4DBF\u4200-\u9FBF\uF900-\uFAFF]", RegexOptions.CultureInvariant)]
    private static partial Regex JapaneseIdeograph { get; }
    [GeneratedRegex(@"[\uFB50-\uFDFF\uFE70-\uFEFF]", RegexOptions.CultureInvariant)]
    private static partial Regex ArabicForms { get; }

    private static bool OnlyOf(Regex set, string text) => set.Count(text) == text.Length;

    private static int LengthVerdict(int length, int min, int max) => length < min ? -1 : length > max ? 1 : 0;

    /// <summary>-1 too short, 1 too long, 0 fitting; the limits depend on the letters the name is made of.</summary>
    public static int CheckNickNameLength(string nick)
    {
        (int min, int max) =
            OnlyOf(HangulOrDigit, nick) && Hangul.IsMatch(nick) ? (2, 8)
            : OnlyOf(AsciiOrDigit, nick) ? (4, 16)
            : OnlyOf(CjkOrDigit, nick) && Cjk.IsMatch(nick) ? (2, 8)
            : AnyLetter.IsMatch(nick) ? (2, 8)
            : (4, 8);
        return LengthVerdict(nick.Length, min, max);
    }

    public static bool CheckNickNameSpecialChar(string nick) =>
        !ForbiddenSymbols.IsMatch(nick) && !ForbiddenJamo.IsMatch(nick) && !ForbiddenBlocks.IsMatch(nick);

    /// <summary>
    /// True when a guild text or message may be sent as far as its characters go: no double quote and
    /// no backslash at its end, which the stored and relayed forms of such texts cannot carry.
    /// </summary>
    public static bool CheckTextQuotes(string text) => !text.Contains('"', StringComparison.Ordinal) && !text.EndsWith('\\');

    /// <summary>True when the banned-word filter of the current language does not mark the name.</summary>
    public static bool CheckNickNameProhibit(string nick) =>
        BannedWords?.IsBannedWordsFilter(nick, CurrentLanguage()) != true;

    /// <summary>Length, then characters, then banned words; the first failure decides.</summary>
    public static bool CheckNickName(string nick) =>
        CheckNickNameLength(nick) == 0 && CheckNickNameSpecialChar(nick) && CheckNickNameProhibit(nick);

    public static int CheckGoodWillContestNameLength(string name, out int minlen, out int maxlen)
    {
        minlen = 1;
        maxlen = OnlyOf(AsciiOrDigit, name) ? 24 : 12;
        return LengthVerdict(name.Length, minlen, maxlen);
    }

    /// <summary>Jamo are allowed in contest names, unlike nicknames.</summary>
    public static bool CheckGoodWillContestNameSpecialChar(string nick) =>
        !ForbiddenSymbols.IsMatch(nick) && !ForbiddenBlocks.IsMatch(nick);

    /// <summary>Length, then banned words, then characters; the first failure decides.</summary>
    public static bool CheckGoodWillContestName(string name) =>
        CheckGoodWillContestNameLength(name, out _, out _) == 0 && CheckNickNameProhibit(name) && CheckGoodWillContestNameSpecialChar(name);

    /// <summary>The name trimmed, without symbols, blanks or code units of the forbidden blocks.</summary>
    public static string AdjustGoodwillContestName(string name) =>
        ForbiddenBlocks.Replace(ForbiddenSymbols.Replace(name.Trim(), ""), "");

    public static bool CheckGoodWillContestPassword(string password) =>
        password.Length is >= 4 and <= 6 && password.All(char.IsAsciiDigit);

    public static bool CheckHasJapaneseString(string str) =>
        Kana.IsMatch(str) || (CurrentLanguage() == LanguageJapanese && JapaneseIdeograph.IsMatch(str));

    public static bool CheckHasArabicString(string str) => ArabicForms.IsMatch(str);

    /// <summary>True when something other than blanks (U+0020) is left; other white space counts as something.</summary>
    public static bool CheckAllSpace(string strText) => strText.Trim(' ').Length > 0;

    /// <summary>The decimal digit at pos (1 the units, up to 9), signed like the value.</summary>
    public static int DigitNumber(int value, int pos)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pos, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(pos, 9);
        return value % (int)MathF.Pow(10f, pos) / (int)MathF.Pow(10f, pos - 1);
    }

    /// <summary>The first four characters of the season number and the rest; two empty texts below five digits.</summary>
    public static (string, string) ParseSeasonCode(long season_num)
    {
        string text = season_num.ToStringX();
        return text.Length < 5 ? ("", "") : (text[..4], text[4..]);
    }

    /// <summary>
    /// The text without colour tags "[RRGGBB]": any eight characters from '[' to a ']' seven on are
    /// dropped, without checking the six between. The end tag "[-]" stays.
    /// </summary>
    public static string ParseRemoveBBCodeColor(string strText)
    {
        var sb = new StringBuilder(strText.Length);
        int i = 0;
        while (i < strText.Length)
        {
            if (i + 7 < strText.Length && strText[i] == '[' && strText[i + 7] == ']')
            {
                i += 8;
                if (i >= strText.Length)
                    break;
            }
            sb.Append(strText[i]);
            i++;
        }
        return sb.ToString();
    }

    sealed partial class RealmState
    {
        public IBannedWordFilter? BannedWords;
        public Func<int> CurrentLanguage = static () => (int)DeviceState._CurrentLanguage;
    }
}
