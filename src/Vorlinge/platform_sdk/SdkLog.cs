// SDK log lines. Commands and replies are never logged whole: they may carry tokens and keys.

namespace Vorlinge.PlatformSdk;

static class SdkLog
{
    public static void Warning(string text) => EngineLog.Warning(text);
}
