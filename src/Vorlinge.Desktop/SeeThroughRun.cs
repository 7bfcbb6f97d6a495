// Which see-through shapes of a 3D pass are drawn together. They are blended over what stands
// behind them, so they must reach the window in the list's order: only shapes that follow one
// another can share a draw, on one mesh and in one air (in the fog or out of it). A shape of the
// run's kind that needs a mesh no finer than the run's joins it on the run's mesh, which shows it no
// worse; one that needs a finer mesh starts a run of its own.
namespace Vorlinge.Desktop;

public struct SeeThroughRun
{
    /// <summary>Whether a run is gathered and not yet drawn.</summary>
    public bool Open { get; private set; }

    /// <summary>The run's kind of shape, the level of its mesh (higher is coarser) and whether it is fogged.</summary>
    public int Kind { get; private set; }

    public int Level { get; private set; }

    public bool Fogged { get; private set; }

    /// <summary>Whether a shape of this kind, needing a mesh of this level, in this air, joins the open run.</summary>
    public readonly bool Joins(int kind, int level, bool fogged) => Open && Kind == kind && Fogged == fogged && level >= Level;

    /// <summary>A new run, starting with a shape of this kind, level and air.</summary>
    public void Start(int kind, int level, bool fogged) => (Open, Kind, Level, Fogged) = (true, kind, level, fogged);

    /// <summary>The run is drawn: none is open.</summary>
    public void Close() => Open = false;
}
