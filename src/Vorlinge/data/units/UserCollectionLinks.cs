// What the player's collection rows ask of the player state around them: the server clock, the
// player's rune and stone tables, red dots, refresh timers, mode set-ups and page redraws.
using Vorlinge.Api.Core;
using Vorlinge.Data.Progression;

namespace Vorlinge.Data.Units;

/// <summary>
/// By default they reach the logged-in player's state root and the server clock; before a login
/// every question has a neutral answer (no player tables, no timers), so rows built for decks,
/// rewards and tests work alone. The services that are not built yet (red dots, mode set-ups,
/// page redraws, mission grades) plug in here.
/// </summary>
public static class UserCollectionLinks
{
    static UserCollectionLinks() => Reset();

    /// <summary>Red-dot content types the collection raises.</summary>
    public const int CONTENT_MONSTER = 2;
    public const int CONTENT_SPELL = 3;

    /// <summary>The refresh timer of the earliest level boost to end.</summary>
    public const int REFRESH_END_BOOSTING_MONSTER_TIME = 84;

    /// <summary>The server-synchronised current time.</summary>
    public static Func<DateTime> ServerNow { get; set; } = null!;

    /// <summary>The logged-in player's runes; none before a login.</summary>
    public static Func<UserRuneTable?> PlayerRuneTable { get; set; } = null!;

    /// <summary>The logged-in player's monster stones; none before a login.</summary>
    public static Func<UserMonsterStoneTable?> PlayerStoneTable { get; set; } = null!;

    /// <summary>Sets the red-dot mark of a content type.</summary>
    public static Action<int, bool> SetRedDot { get; set; } = null!;

    /// <summary>Registers or re-arms a refresh timer: identifier, start ticks, end ticks, callback.</summary>
    public static Action<int, long, long, Action> AddRefreshTime { get; set; } = null!;

    /// <summary>Asks the open pages that show boosted monsters to redraw.</summary>
    public static Action FlushBoostingPages { get; set; } = null!;

    /// <summary>
    /// A rune grade drawn by the player's mission weights, from the given draw (lower bound included,
    /// upper excluded). Without the mission table every grade from common to legend is equally likely.
    /// </summary>
    public static Func<Func<int, int, int>, GRADE_TYPE> MissionGradeRandom { get; set; } = null!;

    /// <summary>The player's amount of a currency; 0 when the player has none of it.</summary>
    public static Func<CURRENCY_TYPE, long> CurrencyCount { get; set; } = null!;

    /// <summary>The logged-in player's state root, without making a player manager when there is none.</summary>
    private static UserTable? Player => PlayerManager._isInstance ? PlayerManager._UserTable : null;

    /// <summary>Puts every link back to its neutral answer.</summary>
    public static void Reset()
    {
        ServerNow = static () => PlayerManager._DateTime;
        PlayerRuneTable = static () => Player?._UserRuneTable;
        PlayerStoneTable = static () => Player?._UserMonsterStoneTable;
        SetRedDot = static (_, _) => { };
        AddRefreshTime = static (id, start, end, callback) =>
            Player?._UserRefreshTimeTable?.AddUserRrefreshTimeData(id, start, end, (_, _) => callback());
        FlushBoostingPages = static () => { };
        CurrencyCount = static type => Player?._UserCurrencyTable?.GetCount(type) ?? 0;
        MissionGradeRandom = static range => (GRADE_TYPE)range((int)GRADE_TYPE.COMMON, (int)GRADE_TYPE.LEGEND + 1);
    }
}
