// The box event's ladder position: the current box and whether the player may move on.

namespace Vorlinge.Data.Progression;

public class UserEventCData : TableData
{
    [System.Xml.Serialization.XmlIgnore] public long _event_id;
    [System.Xml.Serialization.XmlIgnore] public long _current_box_number;
    [System.Xml.Serialization.XmlIgnore] public bool _next_box;

    public override void CopyFrom(object source) => CopyByFields((source as UserEventCData)!);

    /// <summary>The box whose rewards are shown: the current one, or the repeating box 0 past the ladder's last.</summary>
    public long CurrentBoxNumber => _current_box_number > (TableStore._PickUpPointEventRewardTable?.GetMaxBoxNum() ?? 0) ? 0 : _current_box_number;
}
