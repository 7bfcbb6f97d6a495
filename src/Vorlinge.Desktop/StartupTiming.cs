// With VORLINGE_TIMING=1 the client prints how long it took from the process's start to its first
// drawn frame, with the stages between (runtime start, window, sound, start scene), to measure start-up.
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Vorlinge.Engine;

namespace Vorlinge.Desktop;

public static class StartupTiming
{
    public const string Variable = "VORLINGE_TIMING";

    private static readonly bool On = Environment.GetEnvironmentVariable(Variable) == "1";
    private static List<(string Stage, double Ms)> Marks => InRealm.Marks;

    /// <summary>Notes the time since the process started at a named stage.</summary>
    public static void Mark(string stage)
    {
        if (On) Marks.Add((stage, SinceStart()));
    }

    public static void FirstFrameDrawn()
    {
        if (!On) return;
        var line = new StringBuilder();
        line.Append(CultureInfo.InvariantCulture, $"First frame drawn {SinceStart():0} ms after the process started (");
        line.AppendJoin(", ", Marks.Select(m => string.Create(CultureInfo.InvariantCulture, $"{m.Stage} {m.Ms:0}")));
        line.Append(").");
        EngineLog.Info(line.ToString());
    }

    /// <summary>Prints, once, how long the start-up took to reach the lobby.</summary>
    public static void LobbyReached()
    {
        if (!On || _lobbyReported) return;
        _lobbyReported = true;
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"Lobby reached {SinceStart():0} ms after the process started."));
    }

    private static ref bool _lobbyReported => ref InRealm._lobbyReported;

    private static double SinceStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    sealed partial class RealmState
    {
        public List<(string Stage, double Ms)> Marks = new();
        public bool _lobbyReported;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
