// Collects the data layer's refusals (a table file that failed to load) while the runner builds and
// plays a battle, so a damaged table ends the run with its name and reason instead of a battle
// played over an empty table. Puts the previous sink back on dispose.
using Vorlinge.Foundation;

namespace Vorlinge.Tools.BattleRunner;

public sealed class TableLoadErrors : IDisposable
{
    private readonly Action<string> _previous = DataLog.Sink;
    private readonly List<string> _lines = [];

    public TableLoadErrors() => DataLog.Sink = line => { lock (_lines) _lines.Add(line); };

    public IReadOnlyList<string> Lines
    {
        get { lock (_lines) return [.. _lines]; }
    }

    /// <summary>Reads every converted table of the content folder in full, before the battle loads only some of them.</summary>
    public void CheckFolder(string contentFolder)
    {
        foreach (string line in ContentClasses.CheckConverted(contentFolder))
            DataLog.Error(line);
    }

    /// <summary>The first refusal so far, with how many more there were; null when none.</summary>
    public string? Summary
    {
        get
        {
            IReadOnlyList<string> lines = Lines;
            return lines.Count == 0 ? null : lines.Count == 1 ? lines[0] : $"{lines[0]} (and {lines.Count - 1} more)";
        }
    }

    public void Dispose() => DataLog.Sink = _previous;
}
