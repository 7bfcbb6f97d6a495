// One rule of the unit AI: the trigger that selects it, up to four conditions that must all hold
// and up to three actions run in order. NONE conditions and actions are skipped.

namespace Vorlinge.Data.Units;

public sealed class AIData : TableData
{
    /// <summary>A note on the trigger for the table's authors.</summary>
    public string _trigger = "";

    /// <summary>The trigger; NONE marks a rule tried in table order whenever no particular trigger is raised.</summary>
    public AI_TYPE _type;

    public AI_TYPE _state1;
    public AI_TYPE _state2;
    public AI_TYPE _state3;
    public AI_TYPE _state4;
    public AI_TYPE _execute1;
    public AI_TYPE _execute2;
    public AI_TYPE _execute3;

    /// <summary>The conditions that are not NONE, in order.</summary>
    public IEnumerable<AI_TYPE> GetStates() => new[] { _state1, _state2, _state3, _state4 }.Where(t => t != AI_TYPE.NONE);

    /// <summary>The actions that are not NONE, in the order they run.</summary>
    public IEnumerable<AI_TYPE> GetExecutes() => new[] { _execute1, _execute2, _execute3 }.Where(t => t != AI_TYPE.NONE);

    public override void CopyFrom(object source)
    {
        if (source is not AIData row)
            throw new ArgumentException($"{nameof(AIData)} copies only from another rule", nameof(source));
        CopyByFields(row);
    }
}
