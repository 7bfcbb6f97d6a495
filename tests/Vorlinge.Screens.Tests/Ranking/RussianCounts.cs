// Counts are written for a Russian reader (thousands grouped by blanks) until this is disposed.
// The cached count texts are emptied at each switch, as a change of language does in the game,
// so a count written earlier in the run is not read back in the other form.
namespace Vorlinge.Tests.Screens.Ranking;

sealed class RussianCounts : IDisposable
{
    readonly Func<bool> _before = YeldExtensions.IsRussian;

    public RussianCounts()
    {
        YeldExtensions.IsRussian = static () => true;
        YeldExtensions.Clear();
    }

    public void Dispose()
    {
        YeldExtensions.IsRussian = _before;
        YeldExtensions.Clear();
    }
}
