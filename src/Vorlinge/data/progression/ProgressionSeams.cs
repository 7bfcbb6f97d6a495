// Where the progression and economy rows reach into what the application shell owns: the game
// manager's static tables, the string table, the current language and the Arabic text shaper.
using Vorlinge.App;
using Vorlinge.App.Text;
using Vorlinge.Data.Social;
using Vorlinge.Foundation;

namespace Vorlinge.Data.Progression;

public static class ProgressionSeams
{
    /// <summary>The static refresh-time table; none while there is no game manager.</summary>
    public static Func<RefreshTimeTable?> RefreshTimeTableSource { get; set; } = FromGameManager<RefreshTimeData, RefreshTimeTable>;

    public static Func<CurrencyTable?> CurrencyTableSource { get; set; } = FromGameManager<CurrencyData, CurrencyTable>;

    public static Func<RewardResourceTable?> RewardResourceTableSource { get; set; } = FromGameManager<RewardResourceData, RewardResourceTable>;

    public static Func<LanguageTable?> LanguageTableSource { get; set; } = FromGameManager<LanguageData, LanguageTable>;

    public static Func<ServerErrorMessageTable?> ServerErrorMessageTableSource { get; set; } =
        FromGameManager<ServerErrorMessageData, ServerErrorMessageTable>;

    public static Func<TimeTextTable?> TimeTextTableSource { get; set; } = FromGameManager<TimeTextData, TimeTextTable>;

    /// <summary>
    /// The string table's text of a key with the given fallback; none while there is no game
    /// manager, so that callers can tell that case apart.
    /// </summary>
    public static Func<string, string, string?> StringTextSource { get; set; } = DefaultStringText;

    /// <summary>The language the player reads: the application manager's choice.</summary>
    public static Func<LANGUAGE_TYPE> CurrentLanguageSource { get; set; } = DefaultLanguage;

    /// <summary>Right-to-left display form of a localised text, its mark-up kept.</summary>
    public static Func<string, string> ArabicShaper { get; set; } = ArabicConverter.Convert;

    /// <summary>The experience a player level needs (its user-level row), or none without a row.</summary>
    public static Func<int, int?> UserLevelExpSource { get; set; } = NoLevelRow;

    /// <summary>Opens the level-up page with the new level and the level last shown.</summary>
    public static Action<int, int> OpenUserLevelUp { get; set; } = NoPage;

    public static RefreshTimeTable? _RefreshTimeTable => RefreshTimeTableSource();

    public static CurrencyTable? _CurrencyTable => CurrencyTableSource();

    public static RewardResourceTable? _RewardResourceTable => RewardResourceTableSource();

    public static LanguageTable? _LanguageTable => LanguageTableSource();

    public static ServerErrorMessageTable? _ServerErrorMessageTable => ServerErrorMessageTableSource();

    public static TimeTextTable? _TimeTextTable => TimeTextTableSource();

    public static LANGUAGE_TYPE _CurrentLanguage => CurrentLanguageSource();

    /// <summary>The display text of a string-table key: the loaded text, or the key itself.</summary>
    public static string GetText(string key) => StringTextSource(key, key) ?? key;

    /// <summary>The time-text pattern of a unit pair in the current language, as the time formatter asks for it.</summary>
    public static string? GetTimeTextFormat(TIME_STATE start, TIME_STATE end) => _TimeTextTable?.GetFormat(start, end);

    /// <summary>Every seam back to its default, for tests and for a shell that shuts down.</summary>
    public static void Reset()
    {
        RefreshTimeTableSource = FromGameManager<RefreshTimeData, RefreshTimeTable>;
        CurrencyTableSource = FromGameManager<CurrencyData, CurrencyTable>;
        RewardResourceTableSource = FromGameManager<RewardResourceData, RewardResourceTable>;
        LanguageTableSource = FromGameManager<LanguageData, LanguageTable>;
        ServerErrorMessageTableSource = FromGameManager<ServerErrorMessageData, ServerErrorMessageTable>;
        TimeTextTableSource = FromGameManager<TimeTextData, TimeTextTable>;
        StringTextSource = DefaultStringText;
        CurrentLanguageSource = DefaultLanguage;
        ArabicShaper = ArabicConverter.Convert;
        UserLevelExpSource = NoLevelRow;
        OpenUserLevelUp = NoPage;
    }

    private static string? DefaultStringText(string key, string fallback) => GameManager._StringTable?.GetData(key, fallback);

    /// <summary>The application manager's language; English while there is none or it has not resolved one.</summary>
    private static LANGUAGE_TYPE DefaultLanguage() =>
        GlobalManager._CurrentLanguage is var language && language != LANGUAGE_TYPE.None ? language : LANGUAGE_TYPE.English;

    private static string Identity(string text) => text;

    private static int? NoLevelRow(int level) => null;

    private static void NoPage(int level, int shownLevel)
    {
    }

    /// <summary>
    /// The table read from "Xmls/Tables/table_" and its class name on first use and kept for
    /// the game manager that loaded it; none without a game manager, and a new manager reloads.
    /// </summary>
    private static TTable? FromGameManager<TRow, TTable>()
        where TRow : TableData, new()
        where TTable : TableList<TRow>, new()
    {
        GameManager? gm = GameManager._instance;
        if (gm == null)
            return null;
        if (!ReferenceEquals(Kept<TTable>.Owner, gm))
        {
            Kept<TTable>.Owner = gm;
            Kept<TTable>.Table = null;
        }
        return GameManager.Load<TRow, TTable>(ref Kept<TTable>.Table, GameManager.TablePath + typeof(TTable).Name);
    }

    private static class Kept<TTable> where TTable : class
    {
        public static GameManager? Owner;
        public static TTable? Table;
    }
}
