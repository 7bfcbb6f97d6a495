// The holding period of a monster stone: how it is held, from when and until when (date-time ticks).

namespace Vorlinge.Data.Units;

public class UserMonsterSkillStoneData : TableData
{
    public STONE_TYPE _stoneType;
    public long _startTime;
    public long _endTime;

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Enum(ref _stoneType);
        s.Field(ref _startTime);
        s.Field(ref _endTime);
    }

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);

    [XmlIgnore] public DateTime _StartDateTime => UserBoostingMonsterData.TicksToDateTime(_startTime);
    [XmlIgnore] public DateTime _EndDateTime => UserBoostingMonsterData.TicksToDateTime(_endTime);
}
