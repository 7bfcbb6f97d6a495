// The current and the next barrier season.

namespace Vorlinge.Data.Modes;

/// <summary>
/// Holds the season pair BarrierData reads: its GetState tests _current first and turns to _next
/// once the current calculation period has ended.
/// </summary>
public class BarrierSeasonData : TableData
{
    public BarrierSeasonInfo? _current = new();
    public BarrierSeasonInfo? _next = new();

    public override void CopyFrom(object source)
    {
        var src = (BarrierSeasonData)source;
        _ID = src._ID;
        _current = ModeCopies.Into(_current, src._current);
        _next = ModeCopies.Into(_next, src._next);
    }
}
