// A battle event script in the grouped form the runner executes: its events in order. Stored
// scripts use the flat form of EventDataEx; this form packs only for tools.

namespace Vorlinge.Data.Events;

public class EventData : IPackable
{
    public List<EventStatus> _EventList = [];

    public virtual void UnpackData(jSerializerReader sr) => sr.List(ref _EventList);

    public virtual void PackData(jSerializerWriter sw) => sw.List(ref _EventList);

    public virtual void CopyFrom(object source) =>
        _EventList = EventBasic.CopyList(((EventData)source)._EventList, e => e.Clone())!;
}
