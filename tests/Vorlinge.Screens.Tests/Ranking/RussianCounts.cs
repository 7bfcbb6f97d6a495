// Counts are written for a Russian reader (thousands grouped by blanks) until this is disposed.
namespace Vorlinge.Tests.Screens.Ranking;

sealed class RussianCounts : IDisposable
{
    readonly Func<bool> _before = YeldExtensions.IsRussian;

    public RussianCounts() => YeldExtensions.IsRussian = static () => true;

    public void Dispose() => YeldExtensions.IsRussian = _before;
}
