// The current and the next world championship season.

namespace Vorlinge.Data.Modes;

public class WorldChampionshipSeason : TableData
{
    public WorldChampionshipSeasonInfo? _current = new();
    public WorldChampionshipSeasonInfo? _next = new();

    /// <summary>
    /// Fields are copied by hand here, so a field added to this class must also be added below.
    /// Each season field takes whatever Into returns.
    /// </summary>
    public override void CopyFrom(object source)
    {
        var src = (WorldChampionshipSeason)source;
        _ID = src._ID;
        _current = ModeCopies.Into(_current, src._current);
        _next = ModeCopies.Into(_next, src._next);
    }
}
