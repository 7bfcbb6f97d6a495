// The barrier event state of the player: the run's wins and losses, the defence spells of the
// current and next season, the challenge match server and the barrier record.

namespace Vorlinge.Data.Modes;

public class UserArenaEvent : DataRecord
{
    /// <summary>A barrier run is over at this many wins or losses.</summary>
    public static ref int MaxWinCount => ref InRealm.MaxWinCount;
    public static ref int MaxLoseCount => ref InRealm.MaxLoseCount;

    public long _season_id;
    public long _barrier_data_id;
    public int _season_win_count;
    public int _season_lose_count;
    public bool _is_open_reward;
    public int _current_def_spell_id;
    public int _current_def_spell_level;
    public int _next_def_spell_id;
    public int _next_def_spell_level;
    public UserArenaMatchServerTable? _match_server = new();
    public BarrierData? _barrier_data = new();
    public int _season_all_lose_count;
    public long _rank;
    public long _max_user_count;

    [XmlIgnore] public bool _IsRequest { get; set; }

    public virtual void CopyFrom(object source) => CopyByFields((UserArenaEvent)source);

    public UserSkillData? GetCurrentSkillData() => DefenceSpell(_barrier_data?.GetCurrentSeason());

    public UserSkillData? GetNextSkillData() => DefenceSpell(_barrier_data?.GetNextSeason());

    static UserSkillData? DefenceSpell(BarrierSeasonInfo? season)
    {
        if (season == null || TableStore._BarrierConfigTable?.Find(season._barrier_data_id) is not { } row)
            return null;
        return new UserSkillData(row._defSkillId, row._defSkillLevel, 1);
    }

    sealed partial class RealmState
    {
        public int MaxWinCount = 10;
        public int MaxLoseCount = 3;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
