// The arena grades' emblems by trophies, for the panels that show a player's standing. It follows
// the game server's grade ladder: a grade lasts until the trophies reach the next one's threshold.

namespace Vorlinge.Data.Modes;

public class ArenaRankEmblemTable : TableList<ArenaRankEmblemData>
{
    /// <summary>The grade of a trophy count: the first row whose next threshold is above it; past them all, the last row's; 1 without rows.</summary>
    public int GetGrade(int trophy)
    {
        ArenaRankEmblemData? last = null;
        foreach (ArenaRankEmblemData row in PresentRows)
        {
            if (row._upgradeTrophy > trophy)
                return (int)row._ID;
            last = row;
        }
        return last == null ? 1 : (int)last._ID;
    }
}
