// The device notification texts by kind; indexing a row clears its scheduled mark.

namespace Vorlinge.Data.Progression;

public class NotificationTable : TableList<NotificationData>
{
    [XmlIgnore] public Dictionary<NOTIFICATION_TYPE, NotificationData> _DataDic = [];

    public override void Replace()
    {
        _DataDic.Clear();
        foreach (NotificationData row in PresentRows)
        {
            row._isRegistered = false;
            _DataDic.TryAdd(row._alarmType, row);
        }
    }

    public NotificationData? GetData(NOTIFICATION_TYPE type) => _DataDic.GetValueOrDefault(type);
}
