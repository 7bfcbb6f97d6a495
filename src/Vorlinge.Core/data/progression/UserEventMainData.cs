// The main row of one of the player's events: kind, board order, period and who may see it.

namespace Vorlinge.Data.Progression;

/// <summary>
/// Decides whether an event is on the board now and in which state. SetPeriod stores the period as
/// ticks and in the timer; GetEventState compares the ticks with the session clock, while
/// UserEventData counts its days from the timer, so both must change together. GetEventShow joins
/// that state with the exposure rule, which reads the player's level, campaign progress or opened
/// contents.
/// </summary>
public class UserEventMainData : TableData
{
    public enum eEVENT_TYPE
    {
        ATTENDANCE_BASIC = 0,
        ATTENDANCE_NEW = 1,
        ATTENDANCE_COMEBACK = 2,
        ACHIEVEMENT = 3,
        ATTENDANCE_SPECIAL = 4,
        POINT = 5,
        LEVEL_UP_PACKAGE = 6,
        POINT_DICE = 7,
        NPC_CLEAR_PACKAGE_EVENT = 8,
        POINT_C = 9,
        ATTENDANCE_WEEKLY = 10,
        NONE = 11,
    }

    /// <summary>The decoration theme of an attendance event; each has its own daily-reward layout.</summary>
    public enum eEVENT_THEME
    {
        NONE = 0,
        END_YEAR = 1,
        NEW_YEAR = 2,
        CHRISTMAS = 3,
        N_YEAR = 4,
        VALENTINE_DAY = 5,
        WHITE_DAY = 6,
        HALLOWEEN_DAY = 7,
        THANKSGIVING_DAY = 8,
    }

    public enum eEVENT_STATE
    {
        NONE = 0,
        READY = 1,
        OPEN = 2,
        CONTINUE = 3,
        FINISH = 4,
    }

    public const int EVENT_THEME_START_NAME_ID = 100;

    public eEVENT_TYPE _type = eEVENT_TYPE.NONE;
    public int _name_id;
    public int _order;
    public bool _date_display;
    /// <summary>
    /// UserEventData.IsClear needs this as well as all missions rewarded; when false, a cleared
    /// event stays on the board.
    /// </summary>
    public bool _clear_disappear = true;
    public long _start_date;
    public long _end_date;
    /// <summary>
    /// Separates OPEN from CONTINUE within the period; UserEventTable.UpdatePointEvent sets it
    /// again on a new day.
    /// </summary>
    public bool _isNew = true;
    public UserRefreshTimeData? _EventTimeData = new() { _ID = (int)REFRESH_ID.EVENT_MAIN };

    [XmlIgnore] public int _exposure_type { get; set; }
    [XmlIgnore] public int _exposure_value { get; set; }
    [XmlIgnore] public eEVENT_THEME _theme { get; set; }
    [XmlIgnore] public EventTitleString _title { get; set; } = new();

    /// <summary>Whether the campaign's hard (1) or hell (2) mode is open; the campaign progress answers.</summary>
    public static Func<int, bool> CampaignModeOpen { get => InRealm.CampaignModeOpen; set => InRealm.CampaignModeOpen = value; }

    public override void CopyFrom(object source) => CopyByFields((source as UserEventMainData)!);

    public static bool IsPointType(eEVENT_TYPE type) => type is eEVENT_TYPE.POINT or eEVENT_TYPE.POINT_DICE or eEVENT_TYPE.POINT_C;

    /// <summary>The period; an event with no start or end gets the event timer without a period.</summary>
    public void SetPeriod(long start, long end)
    {
        _start_date = start;
        _end_date = end;
        _EventTimeData ??= new();
        _EventTimeData.Reset();
        if (start > 0 && end > 0)
            _EventTimeData.SetData((int)REFRESH_ID.EVENT_MAIN, start, end);
        else
            _EventTimeData.SetData((int)REFRESH_ID.EVENT_MAIN, 0, 0);
    }

    /// <summary>
    /// The start is inclusive and the end exclusive: with 100 to 200, tick 99 is READY, 100 is OPEN
    /// or CONTINUE, 200 is FINISH. With both dates 0 the result is FINISH.
    /// </summary>
    public eEVENT_STATE GetEventState()
    {
        long now = PlayerSession._DateTime.Ticks;
        if (now < _start_date)
            return eEVENT_STATE.READY;
        if (now < _end_date)
            return _isNew ? eEVENT_STATE.OPEN : eEVENT_STATE.CONTINUE;
        return eEVENT_STATE.FINISH;
    }

    /// <summary>
    /// Type 1 needs at least the given level, a missing user table counting as level 0. Type 7 asks
    /// for a campaign mode on 1 or 2, else for the single-play content, which passes while its
    /// table is absent. Other types are visible to everyone.
    /// </summary>
    public bool IsExposure() => _exposure_type switch
    {
        1 => (PlayerSession._UserTable?._UserInfoTable?._user_level ?? 0) >= _exposure_value,
        7 => _exposure_value is 1 or 2 ? CampaignModeOpen(_exposure_value) : TableStore._OpenContentsTable?.IsOpen(OPENCONTENTS_TYPE.OPEN_SINGLE) ?? true,
        _ => true,
    };

    /// <summary>
    /// The "or" joins the two states inside the pattern, so exposure is required for both.
    /// </summary>
    public bool GetEventShow() => IsExposure() && GetEventState() is eEVENT_STATE.OPEN or eEVENT_STATE.CONTINUE;

    public static string GetThemePrefab(eEVENT_THEME theme) => theme switch
    {
        eEVENT_THEME.END_YEAR => "Event_DailyYearend",
        eEVENT_THEME.NEW_YEAR => "Event_DailyNewyear",
        eEVENT_THEME.CHRISTMAS => "Event_DailyRewardChristmas",
        eEVENT_THEME.N_YEAR => "Event_DailyBirthday",
        eEVENT_THEME.VALENTINE_DAY => "Event_DailyValentine",
        eEVENT_THEME.WHITE_DAY => "Event_DailyWhiteday",
        eEVENT_THEME.HALLOWEEN_DAY => "Event_DailyHalloween",
        eEVENT_THEME.THANKSGIVING_DAY => "Event_DailyThanksgiving",
        _ => "",
    };

    /// <summary>
    /// Theme 3 gives 103; 0 stays 0 because it has no name.
    /// </summary>
    public static int GetEventThemeNameID(int theme) => theme == 0 ? 0 : theme + EVENT_THEME_START_NAME_ID;

    sealed partial class RealmState
    {
        /// <summary>
        /// Only mode 2 asks for hell, any other value for hard; without a stage table both are
        /// closed.
        /// </summary>
        public Func<int, bool> CampaignModeOpen = static mode =>
        PlayerSession._UserTable?._UserNpcStageTable is { } stages && (mode == 2 ? stages.IsHellModeOpen() : stages.IsHardModeOpen());
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
