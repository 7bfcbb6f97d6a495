// A test that reads the game in another language: the device's language for the scope's life,
// the one before it put back on disposal, so the language never leaks into the next test.
using Vorlinge.Data.Progression;
using Vorlinge.Data.Session;

namespace Vorlinge.Tests.Data.Progression;

public sealed class ReaderLanguage : IDisposable
{
    readonly LANGUAGE_TYPE _before = DeviceState._CurrentLanguage;

    public ReaderLanguage(LANGUAGE_TYPE language) => DeviceState._CurrentLanguage = language;

    public void Dispose() => DeviceState._CurrentLanguage = _before;
}
