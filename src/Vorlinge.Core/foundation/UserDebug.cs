// The game's one logging entry point: stamps each message with the local time, can colour
// its first line for the log console, and forwards it to the engine's log at the matching level.
using System.Globalization;

namespace Vorlinge.Foundation;

public static class UserDebug
{
    static readonly CultureInfo _TimeCulture = jUtil.CultureOrInvariant("en-US");

    public static void IncludeTimeString(ref string message) =>
        message = "[" + DeviceClock.Now.ToString("HH:mm:ss", _TimeCulture) + "] " + message;

    // Only the first line is coloured, so multi-line messages stay readable in the console.
    public static string MakeColorMessage(float r, float g, float b, string message)
    {
        string open = "<color=#" + Hex(r) + Hex(g) + Hex(b) + ">";
        int p = message.IndexOf('\n');
        return p < 0
            ? open + message + "</color>"
            : open + message[..p] + "</color>" + message[p..];
    }

    // 255 x component, halves to even, kept within one byte.
    static string Hex(float c) => ((int)Math.Clamp(MathF.Round(255f * c, MidpointRounding.ToEven), 0f, 255f)).ToString("X2", CultureInfo.InvariantCulture);

    public static EngineLogger engineLogger => EngineLogger.Default;

    public static bool isDebugBuild => EngineInfo.IsDevelopmentBuild;

    public static void Log(Color color, string message) => engineLogger.Log(LogLevel.Info, Stamp(MakeColorMessage(color, message)));

    public static void Log(object? message) => engineLogger.Log(LogLevel.Info, Stamp(Text(message)));

    public static void LogWarning(Color color, string message) => engineLogger.Log(LogLevel.Warning, Stamp(MakeColorMessage(color, message)));

    public static void LogWarning(object? message) => engineLogger.Log(LogLevel.Warning, Stamp(Text(message)));

    public static void LogWarning(object? message, GameObject? context) => engineLogger.Log(LogLevel.Warning, Stamp(Text(message)), context);

    public static void LogError(object? message) => engineLogger.Log(LogLevel.Error, Stamp(Text(message)));

    public static void LogError(object? message, GameObject? context) => engineLogger.Log(LogLevel.Error, Stamp(Text(message)), context);

    public static void LogException(Exception exception) => engineLogger.LogException(exception);

    public static void DrawLine(Vector3 start, Vector3 end, Color color, float duration, bool depthTest) =>
        DebugDraw.DrawLine(start, end, color, duration, depthTest);

    public static string MakeColorMessage(Color color, string message) => MakeColorMessage(color.R, color.G, color.B, message);

    static string Stamp(string message)
    {
        IncludeTimeString(ref message);
        return message;
    }

    static string Text(object? message) => message?.ToString() ?? "Null";
}
