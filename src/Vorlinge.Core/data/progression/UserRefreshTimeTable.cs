// The registry of refresh timers: one entry per timer id in the order of first registration,
// stepped on the server clock's elapsed seconds and released by kind at each scene move.

namespace Vorlinge.Data.Progression;

public class UserRefreshTimeTable : TableList<UserRefreshTimeCallbackData>
{
    /// <summary>The clock reading of the previous tick; the smallest date until the first tick.</summary>
    [XmlIgnore]
    public DateTime _sinceUpdateTime = DateTime.MinValue;

    public UserRefreshTimeTable() => _DataList = [];

    /// <summary>The first entry of the id in list order (the list is in registration order, not id order).</summary>
    public UserRefreshTimeCallbackData? GetData(int id)
    {
        foreach (UserRefreshTimeCallbackData entry in _DataList ?? [])
        {
            if (entry != null && entry._ID == id)
                return entry;
        }
        return null;
    }

    public UserRefreshTimeCallbackData? GetData(REFRESH_ID id) => GetData((int)id);

    /// <summary>
    /// Arms or re-arms the timer of an id. A counted timer (its definition of kind
    /// DELAY_TIME_COUNT) is re-armed only while its count allows, and the refusal is silent.
    /// </summary>
    public void AddUserRrefreshTimeData(int id, long startTime, long endTime, RefreshCallback? callback)
    {
        _DataList ??= [];
        UserRefreshTimeCallbackData? entry = GetData(id);
        if (entry == null)
        {
            entry = new UserRefreshTimeCallbackData();
            _DataList.Add(entry);
        }
        UserRefreshTimeData period = entry._UserRefreshTimeData ??= new();
        if (period._timeData is { _kind: REFRESH_KIND.DELAY_TIME_COUNT } def)
        {
            if (period._count >= def._repeatCount - 1)
                return;
            period._count++;
        }
        entry.SetData(id, startTime, endTime, callback);
    }

    public void AddUserRrefreshTimeData(REFRESH_ID id, long startTime, long endTime, RefreshCallback? callback) =>
        AddUserRrefreshTimeData((int)id, startTime, endTime, callback);

    public void RemoveUserRefreshTimeData(int id)
    {
        UserRefreshTimeCallbackData? entry = GetData(id);
        if (entry != null)
            _DataList!.Remove(entry);
    }

    public void RemoveUserRefreshTimeData(REFRESH_ID id) => RemoveUserRefreshTimeData((int)id);

    /// <summary>
    /// One tick of every entry with the server clock's seconds since the previous tick (0 at the
    /// first). Entries appended by a callback during the tick wait for the next one.
    /// </summary>
    public void UpdateState()
    {
        DateTime now = PlayerSession._DateTime;
        if (_sinceUpdateTime == DateTime.MinValue)
            _sinceUpdateTime = now;
        double delta = (now - _sinceUpdateTime).TotalSeconds;
        _sinceUpdateTime = now;
        List<UserRefreshTimeCallbackData>? list = _DataList;
        if (list == null)
            return;
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
            list[i]?.UpdateState(delta);
    }

    /// <summary>Releases the waiting scene-move timers; called when the loading scene starts.</summary>
    public void OnRequestSceneMove()
    {
        List<UserRefreshTimeCallbackData>? list = _DataList;
        if (list == null)
            return;
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            list[i]?.RequestActionByKind(REFRESH_KIND.SCENE_MOVE);
            if (i < list.Count)
                list[i]?.RequestActionByKind(REFRESH_KIND.DELAY_TIME_SCENE_MOVE);
        }
    }
}
