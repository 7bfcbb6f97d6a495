// One event of a battle event script: the conditions that must all hold before it starts and
// the actions it then runs one after another.

namespace Vorlinge.Data.Events;

public class EventStatus : IPackable
{
    /// <summary>The author's note; nothing in the game reads it.</summary>
    public string _Description = "";

    public List<EventBasic> _ConditionList = [];

    public List<EventBasic> _ActionList = [];

    public virtual void UnpackData(jSerializerReader sr)
    {
        _Description = sr.ReadString();
        sr.List(ref _ConditionList);
        sr.List(ref _ActionList);
    }

    public virtual void PackData(jSerializerWriter sw)
    {
        sw.Write(_Description);
        sw.List(ref _ConditionList);
        sw.List(ref _ActionList);
    }

    public virtual void CopyFrom(object source)
    {
        var o = (EventStatus)source;
        _Description = o._Description;
        _ConditionList = EventBasic.CopyList(o._ConditionList, b => b.Clone())!;
        _ActionList = EventBasic.CopyList(o._ActionList, b => b.Clone())!;
    }

    public EventStatus Clone()
    {
        var copy = new EventStatus();
        copy.CopyFrom(this);
        return copy;
    }
}
