// The holding period of a monster stone: how it is held, from when and until when (date-time ticks).

namespace Vorlinge.Data.Units;

public class UserMonsterSkillStoneData : TableData
{
    public STONE_TYPE _stoneType;
    public long _startTime;
    public long _endTime;

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);

    [XmlIgnore] public DateTime _StartDateTime => UserBoostingMonsterData.TicksToDateTime(_startTime);
    [XmlIgnore] public DateTime _EndDateTime => UserBoostingMonsterData.TicksToDateTime(_endTime);
}
