// One reward of the box event the player has opened: its box, which reward and how many.

namespace Vorlinge.Data.Progression;

public class UserEventCRewardData : TableData
{
    [System.Xml.Serialization.XmlIgnore] public long _event_id;
    [System.Xml.Serialization.XmlIgnore] public long _box_number;
    [System.Xml.Serialization.XmlIgnore] public long _reward_number;
    [System.Xml.Serialization.XmlIgnore] public long _count;

    public override void CopyFrom(object source) => CopyByFields((source as UserEventCRewardData)!);
}
