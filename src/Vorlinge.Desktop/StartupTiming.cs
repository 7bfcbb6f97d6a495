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

    /// <summary>
    /// Notes, once a frame, the start scene's step on show, so the lobby's line says when each step
    /// began (the waits between the first frame and the lobby are the steps' own).
    /// </summary>
    public static void StepShown(string step)
    {
        if (!On || _lobbyReported || step == _lastStep) return;
        _lastStep = step;
        StepMarks.Add((step, SinceStart()));
    }

    /// <summary>Prints, once, how long the start-up took to reach the lobby, with the start steps' beginnings.</summary>
    public static void LobbyReached()
    {
        if (!On || _lobbyReported) return;
        _lobbyReported = true;
        var line = new StringBuilder();
        line.Append(CultureInfo.InvariantCulture, $"Lobby reached {SinceStart():0} ms after the process started");
        if (StepMarks.Count > 0)
        {
            line.Append(" (steps began: ");
            line.AppendJoin(", ", StepMarks.Select(m => string.Create(CultureInfo.InvariantCulture, $"{m.Stage} {m.Ms:0}")));
            line.Append(')');
        }
        line.Append('.');
        EngineLog.Info(line.ToString());
    }

    private static ref bool _lobbyReported => ref InRealm._lobbyReported;
    private static ref string? _lastStep => ref InRealm._lastStep;
    private static List<(string Stage, double Ms)> StepMarks => InRealm.StepMarks;

    private static double SinceStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    sealed partial class RealmState
    {
        public List<(string Stage, double Ms)> Marks = new();
        public bool _lobbyReported;
        public string? _lastStep;
        public List<(string Stage, double Ms)> StepMarks = new();
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
