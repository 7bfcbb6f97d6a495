// A battle event script in its stored flat form: event markers, conditions, action markers and
// actions in one list; flattened from and rebuilt into the grouped form the runner executes.

namespace Vorlinge.Data.Events;

public class EventDataEx : IPackable
{
    public List<EventBasic> _EventList = [];

    public EventDataEx() { }

    public EventDataEx(EventData data) => Set(data);

    /// <summary>Replaces the flat list by the flattening of the script; the records are shared, not copied.</summary>
    public void Set(EventData data)
    {
        _EventList = [];
        foreach (EventStatus evt in data._EventList)
        {
            _EventList.Add(new EventBasic(EventBasic.MARKER_EVENT, 0, evt._Description));
            _EventList.AddRange(evt._ConditionList);
            _EventList.Add(new EventBasic(EventBasic.MARKER_ACTION, 0, ""));
            _EventList.AddRange(evt._ActionList);
        }
    }

    /// <summary>
    /// A new grouped script rebuilt from the flat list. Records before the first event marker and
    /// null entries belong to no event and are left out.
    /// </summary>
    public EventData Get()
    {
        var data = new EventData();
        EventStatus? current = null;
        List<EventBasic>? list = null;
        foreach (EventBasic? b in _EventList)
        {
            if (b == null)
                continue;
            if (b._Type >= 0)
                list?.Add(b);
            else if (b._Type == EventBasic.MARKER_ACTION)
                list = current?._ActionList;
            else if (b._Type == EventBasic.MARKER_EVENT)
            {
                current = new EventStatus { _Description = b._szData };
                data._EventList.Add(current);
                list = current._ConditionList;
            }
        }
        return data;
    }

    public virtual void UnpackData(jSerializerReader sr) => sr.List(ref _EventList);

    public virtual void PackData(jSerializerWriter sw) => sw.List(ref _EventList);

    public virtual void CopyFrom(object source) =>
        _EventList = EventBasic.CopyList(((EventDataEx)source)._EventList, b => b.Clone())!;
}
