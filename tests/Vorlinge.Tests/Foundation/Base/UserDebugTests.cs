// The log line format: a local-time prefix outside the colour mark-up, only the first
// line coloured, and the right level, read back through an engine log sink.
using System.Text.RegularExpressions;

namespace Vorlinge.Tests.Foundation.Base;

/// <summary>
/// Logs through UserDebug and reads the entries back from a sink attached to the engine log. The
/// sink receives lines from the whole process, so each test uses a marker text to find its own. The
/// time prefix varies from run to run, so it is checked by pattern and cut off before the rest is
/// compared exactly.
/// </summary>
public class UserDebugTests
{
    sealed class Sink : IDisposable
    {
        public readonly List<LogEntry> Lines = new();
        public Sink() => EngineLog.AddSink(Add);
        /// <summary>
        /// Other threads may log at the same time, so the list is locked for adding as well as for
        /// reading.
        /// </summary>
        void Add(LogEntry e) { lock (Lines) Lines.Add(e); }
        /// <summary>
        /// Throws unless exactly one line contains the marker, so every use also proves that the
        /// message was logged once and not twice.
        /// </summary>
        public LogEntry Single(string marker)
        {
            lock (Lines)
                return Lines.Single(l => l.Message.Contains(marker, StringComparison.Ordinal));
        }
        /// <summary>
        /// Delegates made from the same method and object compare equal, so this removes the one
        /// added in the constructor.
        /// </summary>
        public void Dispose() => EngineLog.RemoveSink(Add);
    }

    static readonly Regex Prefix = new(@"^\[\d\d:\d\d:\d\d\] ", RegexOptions.CultureInvariant);

    /// <summary>
    /// Checks the prefix before cutting it: a bracket, eight characters of time, a bracket and a
    /// space make 11.
    /// </summary>
    static string WithoutTime(string line)
    {
        Assert.Matches(Prefix, line);
        return line[11..];
    }

    [Fact]
    public void AColouredMessageReadsTimeThenMarkUp()
    {
        using var sink = new Sink();
        UserDebug.Log(Color.Red, "abc");
        LogEntry e = sink.Single("abc");
        Assert.Equal(LogLevel.Info, e.Level);
        Assert.Equal("<color=#FF0000>abc</color>", WithoutTime(e.Message));
    }

    [Fact]
    public void OnlyTheFirstLineIsColoured()
    {
        using var sink = new Sink();
        UserDebug.LogWarning(Color.Red, "two\nlines");
        // Both lines arrive as one entry, so the first word finds the whole text.
        LogEntry e = sink.Single("two");
        Assert.Equal(LogLevel.Warning, e.Level);
        Assert.Equal("<color=#FF0000>two</color>\nlines", WithoutTime(e.Message));
    }

    /// <summary>
    /// In the second row 0.498 x 255 = 126.99 gives 127 (7F), 0.2 gives 51 (33) and 0.1 gives 25.5,
    /// rounded to the even 26 (1A). In the third, 2 and -1 are held at FF and 00, and 0.0019 x 255
    /// = 0.48 rounds to 00. The alpha of 0.3 does not appear in the mark-up.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 1f, "8000FF")]
    [InlineData(0.498f, 0.2f, 0.1f, "7F331A")]
    [InlineData(2f, -1f, 0.0019f, "FF0000")]
    public void ChannelsAreRoundedHalvesToEvenAndKeptInOneByte(float r, float g, float b, string hex)
    {
        // 0.5 x 255 = 127.5 rounds to the even 128.
        string expected = "<color=#" + hex + ">m</color>";
        Assert.Equal(expected, UserDebug.MakeColorMessage(new Color(r, g, b, 0.3f), "m"));
    }

    [Fact]
    public void LevelsContextsAndExceptions()
    {
        using var sink = new Sink();
        var context = new GameObject("ctx");
        UserDebug.Log(12345);
        UserDebug.LogWarning("w-marker", context);
        UserDebug.LogError("e-marker");
        UserDebug.LogError("e2-marker", context);
        UserDebug.LogException(new InvalidOperationException("x-marker"));
        Assert.Equal("12345", WithoutTime(sink.Single("12345").Message));
        Assert.Same(context, sink.Single("w-marker").Context);
        Assert.Equal(LogLevel.Error, sink.Single("e-marker").Level);
        Assert.Same(context, sink.Single("e2-marker").Context);
        LogEntry ex = sink.Single("x-marker");
        Assert.Equal(LogLevel.Exception, ex.Level);
        // Exceptions go out without the time prefix, unlike the other levels.
        Assert.DoesNotMatch(Prefix, ex.Message);
    }

    [Fact]
    public void TheTimePrefixUsesTheLocalClock()
    {
        string message = "m";
        // The text is passed by reference and replaced in place.
        UserDebug.IncludeTimeString(ref message);
        Assert.Matches(Prefix, message);
        Assert.EndsWith("] m", message);
    }

    [Fact]
    public void TheEngineLoggerFiltersByLevelAndCanBeSwitchedOff()
    {
        using var sink = new Sink();
        Assert.Same(EngineLogger.Default, UserDebug.engineLogger);
        // A logger of its own, so lines written elsewhere meanwhile are not filtered.
        var logger = new EngineLogger { FilterLevel = LogLevel.Error };
        logger.Log(LogLevel.Warning, "dropped-marker");
        logger.Log(LogLevel.Error, "kept-marker");
        // Switching the logger off silences exceptions as well.
        logger.LogEnabled = false;
        logger.LogException(new InvalidOperationException("off-marker"));
        // Lines from elsewhere lack the marker and are left out. The text matches in full, so the
        // engine logger itself adds no time; that prefix comes from UserDebug.
        lock (sink.Lines)
            Assert.Equal(new[] { "kept-marker" }, sink.Lines.Select(l => l.Message).Where(m => m.Contains("-marker", StringComparison.Ordinal)));
        // The flag simply mirrors the engine's, so the test holds in either kind of build.
        Assert.Equal(EngineInfo.IsDevelopmentBuild, UserDebug.isDebugBuild);
    }
}
