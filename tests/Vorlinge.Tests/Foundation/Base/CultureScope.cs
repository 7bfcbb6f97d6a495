// Runs a test block under a given current culture and puts the previous one back,
// for texts that format in the device's culture.

namespace Vorlinge.Tests.Foundation.Base;

sealed class CultureScope : IDisposable
{
    readonly CultureInfo _old = CultureInfo.CurrentCulture;

    public CultureScope(string name) => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);

    public void Dispose() => CultureInfo.CurrentCulture = _old;
}
