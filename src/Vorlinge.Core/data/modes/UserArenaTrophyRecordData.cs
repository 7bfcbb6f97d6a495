// The player's state of one trophy record reward and whether every earlier one was claimed.

namespace Vorlinge.Data.Modes;

public class UserArenaTrophyRecordData : TableData
{
    public ARENA_TROPHY_RECORD_STATE _state;
    public bool _is_precondition;

    public override void CopyFrom(object source) => CopyByFields((UserArenaTrophyRecordData)source);

    [XmlIgnore] public ArenaTrophyRecordData? _ArenaTrophyRecordData => TableStore._ArenaTrophyRecordTable?.Find(_ID);

    [XmlIgnore] public int _ReqTrophy => _ArenaTrophyRecordData?._reqArenaTrophy ?? 0;

    public void Set(long id)
    {
        _ID = id;
        _state = ARENA_TROPHY_RECORD_STATE.READY;
    }
}
