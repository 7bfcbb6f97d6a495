// The player's state of one star-ladder reward; its id is the reward row's id.

namespace Vorlinge.Data.Modes;

public class UserArenaStarRecordData : TableData
{
    public ARENA_STAR_RECORD_STATE _state;

    public override void CopyFrom(object source) => CopyByFields((UserArenaStarRecordData)source);

    [XmlIgnore] public ArenaStarRecordData? _ArenaStarRewardData => TableStore._ArenaStarRecordTable?.Find(_ID);

    /// <summary>The stars the reward needs; 0 without its row.</summary>
    [XmlIgnore] public int _ReqStar => _ArenaStarRewardData?._reqArenaStar ?? 0;

    public void Set(long id)
    {
        _ID = id;
        _state = ARENA_STAR_RECORD_STATE.READY;
    }

    /// <summary>Not reached yet, reached and waiting, or claimed (the claimed count has passed it).</summary>
    public void UpdateData(int starCount, int lastStarCount)
    {
        int req = _ReqStar;
        _state = starCount < req ? ARENA_STAR_RECORD_STATE.READY
            : lastStarCount < req ? ARENA_STAR_RECORD_STATE.COMPLETE
            : ARENA_STAR_RECORD_STATE.REWARDED;
    }
}
