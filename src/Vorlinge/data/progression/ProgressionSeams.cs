// Where the progression and economy rows reach into what the application shell owns: the game
// manager's static tables, the string table, the current language and the Arabic text shaper.
using Vorlinge.Data.Social;

namespace Vorlinge.Data.Progression;

public static class ProgressionSeams
{
    /// <summary>The static refresh-time table; none while there is no game manager.</summary>
    public static Func<RefreshTimeTable?> RefreshTimeTableSource { get; set; } = static () => null;

    public static Func<CurrencyTable?> CurrencyTableSource { get; set; } = static () => null;

    public static Func<RewardResourceTable?> RewardResourceTableSource { get; set; } = static () => null;

    /// <summary>
    /// The string table's text of a key with the given fallback; none while there is no game
    /// manager, so that callers can tell that case apart.
    /// </summary>
    public static Func<string, string, string?> StringTextSource { get; set; } = static (_, _) => null;

    /// <summary>The language the player reads; English until the language service says otherwise.</summary>
    public static Func<LANGUAGE_TYPE> CurrentLanguageSource { get; set; } = static () => LANGUAGE_TYPE.English;

    /// <summary>Joins Arabic letters into their presentation forms; the identity until a shaper is plugged in.</summary>
    public static Func<string, string> ArabicShaper { get; set; } = static text => text;

    /// <summary>The experience a player level needs (its user-level row), or none without a row.</summary>
    public static Func<int, int?> UserLevelExpSource { get; set; } = static _ => null;

    /// <summary>Opens the level-up page with the new level and the level last shown.</summary>
    public static Action<int, int> OpenUserLevelUp { get; set; } = static (_, _) => { };

    public static RefreshTimeTable? _RefreshTimeTable => RefreshTimeTableSource();

    public static CurrencyTable? _CurrencyTable => CurrencyTableSource();

    public static RewardResourceTable? _RewardResourceTable => RewardResourceTableSource();

    public static LANGUAGE_TYPE _CurrentLanguage => CurrentLanguageSource();

    /// <summary>The display text of a string-table key: the loaded text, or the key itself.</summary>
    public static string GetText(string key) => StringTextSource(key, key) ?? key;

    /// <summary>Every seam back to its default, for tests and for a shell that shuts down.</summary>
    public static void Reset()
    {
        RefreshTimeTableSource = static () => null;
        CurrencyTableSource = static () => null;
        RewardResourceTableSource = static () => null;
        StringTextSource = static (_, _) => null;
        CurrentLanguageSource = static () => LANGUAGE_TYPE.English;
        ArabicShaper = static text => text;
        UserLevelExpSource = static _ => null;
        OpenUserLevelUp = static (_, _) => { };
    }
}
