// Which mode seasons the lobby still has to announce: a barrier, world tournament or co-op
// season is announced once, while its window is open, unless it is already remembered.
using System.Text.Json.Nodes;

namespace Vorlinge.Data.Progression;

public partial class UserContentsNoticeTable
{
    /// <summary>
    /// A mode added here also needs an arm in OpenSeasonId; without one its id is 0 and it is never
    /// queued.
    /// </summary>
    private static readonly MOD_TYPE[] AnnouncedModes = [MOD_TYPE.ARENA_BARRIER, MOD_TYPE.WORLD_TOURNAMENT, MOD_TYPE.COOP_BATTLE];

    /// <summary>The server-synchronised now the windows are judged against.</summary>
    public static Func<DateTime> Now { get => InRealm.Now; set => InRealm.Now = value; }

    /// <summary>
    /// The three kept seasons are null when the last reply had no current season for the mode;
    /// SaveData can replace them from the arena state.
    /// </summary>
    [XmlIgnore] public BarrierSeasonInfo? _BarrierSeasonInfo;
    [XmlIgnore] public UserWorldTournamentSeason? _UserWorldTournamentSeason;
    [XmlIgnore] public ChallengeCoopSeason? _ChallengeCoopSeason;

    /// <summary>
    /// Both the season id and the mode must match, so equal ids in two modes count as different
    /// seasons.
    /// </summary>
    public UserContentsNoticeData? GetData(int modType, long seasonId) =>
        _DataList?.Find(r => r != null && r._ID == seasonId && (int)r._mod_type == modType);

    public bool IsSeasonData(int modType, long seasonId) => GetData(modType, seasonId) != null;

    /// <summary>
    /// Both ends belong to the window: with start 100 and end 200, ticks 100 and 200 are inside and
    /// 201 is outside.
    /// </summary>
    private static bool Within(long startTicks, long endTicks)
    {
        long now = Now().Ticks;
        return startTicks <= now && now <= endTicks;
    }

    private static bool IsOpen(BarrierSeasonInfo? s) => s != null && Within(s._start_time, s._battle_end_time);

    private static bool IsOpen(ChallengeCoopSeason? s) => s != null && Within(s._start_time, s._battle_end_time);

    /// <summary>
    /// The player must also meet the season's minimum grade, and this window closes at
    /// _calculateStartTime.
    /// </summary>
    private static bool IsOpen(UserWorldTournamentSeason? s) =>
        s != null && UserWorldTournamentData.IsConditionByEnterWorldTournament(s._minimum_grade) && Within(s._tournamentStartTime, s._calculateStartTime);

    /// <summary>The kept season's identifier while its notice window is open, else 0.</summary>
    private long OpenSeasonId(MOD_TYPE mode) => mode switch
    {
        MOD_TYPE.ARENA_BARRIER when IsOpen(_BarrierSeasonInfo) => _BarrierSeasonInfo!._ID,
        MOD_TYPE.WORLD_TOURNAMENT when IsOpen(_UserWorldTournamentSeason) => _UserWorldTournamentSeason!._ID,
        MOD_TYPE.COOP_BATTLE when IsOpen(_ChallengeCoopSeason) => _ChallengeCoopSeason!._season_id,
        _ => 0,
    };

    /// <summary>
    /// Looks only at the window, not at the remembered rows, so a mode stays enterable after its
    /// season was announced.
    /// </summary>
    public bool IsEnterMode(int modType) => (MOD_TYPE)modType switch
    {
        MOD_TYPE.ARENA_BARRIER => IsOpen(_BarrierSeasonInfo),
        MOD_TYPE.WORLD_TOURNAMENT => IsOpen(_UserWorldTournamentSeason),
        MOD_TYPE.COOP_BATTLE => IsOpen(_ChallengeCoopSeason),
        _ => false,
    };

    /// <summary>
    /// Each level is tested for being an object, so a missing or differently shaped node gives null
    /// instead of an exception.
    /// </summary>
    private static JsonNode? Current(JsonNode? reply, string key) =>
        reply is JsonObject o && o[key] is JsonObject season && season["current"] is JsonObject current ? current : null;

    /// <summary>Rebuilds the kept seasons from the season-list reply and queues the modes to announce, by priority.</summary>
    public void CheckNoticeModType(JsonNode? reply)
    {
        // The list can be null after CopyFrom. Queue and seasons are emptied before reading, so a
        // season absent from the new reply does not linger, even when the method returns early.
        _NoticeModTypes ??= [];
        _NoticeModTypes.Clear();
        _BarrierSeasonInfo = null;
        _UserWorldTournamentSeason = null;
        _ChallengeCoopSeason = null;
        if (Current(reply, "barrier_season") is { } barrier)
            (_BarrierSeasonInfo = new BarrierSeasonInfo()).ReadSeason(barrier);
        if (Current(reply, "world_tournament_season") is { } tournament)
            (_UserWorldTournamentSeason = new UserWorldTournamentSeason()).ReadSeason(tournament);
        if (Current(reply, "coop_season") is { } coop)
            (_ChallengeCoopSeason = new ChallengeCoopSeason()).ReadSeason(coop);

        // The id is taken once per mode; 0 means no open season, and a season already remembered
        // is dropped.
        var candidates = AnnouncedModes.Where(m => OpenSeasonId(m) is var id && id != 0 && !IsSeasonData((int)m, id)).ToList();
        if (candidates.Count == 0)
            return;
        // A mode without a notice row sorts last. With priorities barrier 2, tournament none and
        // co-op 1, the queue becomes co-op, barrier, tournament.
        ContentsNoticeTable? texts = TableStore._ContentsNoticeTable;
        // A stable sort: modes of equal priority keep the order barrier, tournament, co-op.
        _NoticeModTypes.AddRange(candidates.OrderBy(m => texts?.GetContentsNoticeData(m)?._priority ?? int.MaxValue).Select(m => (int)m));
    }

    /// <summary>Remembers the current season of a mode as announced, while its window is open.</summary>
    public void SaveData(int modType, bool isRefresh, bool isSave)
    {
        UserArenaData? arena = PlayerSession._UserTable?._UserArenaData;
        switch ((MOD_TYPE)modType)
        {
            case MOD_TYPE.COOP_BATTLE:
                // A refresh may set the season to null, and the next season then fills in. If that
                // one has not started yet, the window check below yields id 0 and nothing is
                // remembered.
                if (isRefresh)
                    _ChallengeCoopSeason = arena?._CoopSeason?.GetCurrentSeason();
                _ChallengeCoopSeason ??= arena?._CoopSeason?.GetNextSeason();
                break;
            case MOD_TYPE.WORLD_TOURNAMENT:
                if (isRefresh)
                    _UserWorldTournamentSeason = arena?._UserWorldTournamentData?._UserWorldTournamentSeason;
                break;
            case MOD_TYPE.ARENA_BARRIER:
                if (isRefresh)
                    _BarrierSeasonInfo = arena?._UserArenaEvent?._barrier_data?.GetCurrentSeason();
                break;
            default:
                return;
        }
        // With no open season the method ends here, so the settings are not saved either, whatever
        // isSave says.
        long id = OpenSeasonId((MOD_TYPE)modType);
        if (id < 1)
            return;
        // A season already remembered gets no second row, but the save below still runs when asked
        // for.
        if (!IsSeasonData(modType, id))
            (_DataList ??= []).Add(new UserContentsNoticeData { _ID = id, _mod_type = (MOD_TYPE)modType });
        if (isSave)
            DeviceState.SaveUserSetup();
    }

    /// <summary>
    /// Only the mode of each given row is used; the season remembered is the one currently kept and
    /// open for that mode. The last save also runs when the list is null or empty.
    /// </summary>
    public void SaveData(List<UserContentsNoticeData>? rows)
    {
        foreach (UserContentsNoticeData row in rows ?? [])
        {
            if (row != null)
                SaveData((int)row._mod_type, false, true);
        }
        DeviceState.SaveUserSetup();
    }

    sealed partial class RealmState
    {
        /// <summary>
        /// The session clock is the default; setting Now replaces it for the current realm only.
        /// </summary>
        public Func<DateTime> Now = static () => PlayerSession._DateTime;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
