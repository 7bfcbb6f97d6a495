// What a window check is started with: the start of its shots' file names, the capture that takes
// a frame, the local servers it readies the player's rows on and the name its log lines go under.
// The realm owns one for each kind of check.
using Vorlinge.Engine;

namespace Vorlinge.Tools.WindowWalks;

public sealed class CheckRun<TCheck> where TCheck : ScriptComponent, new()
{
    public string Prefix = "";
    public Action<string>? Capture;
    public LocalServers? Servers;
    public string Name = "";

    public static CheckRun<TCheck> Current => Realm.Current.Get<CheckRun<TCheck>>();

    /// <summary>Keeps the run's settings and puts the check on an object of its own that lives across scene loads.</summary>
    public static TCheck Start(string name, string prefix, Action<string> capture, LocalServers? servers = null)
    {
        CheckRun<TCheck> run = Current;
        (run.Name, run.Prefix, run.Capture, run.Servers) = (name, prefix, capture, servers);
        var go = new GameObject(typeof(TCheck).Name);
        EngineObject.DontDestroyOnLoad(go);
        return go.AddComponent<TCheck>();
    }

    /// <summary>Takes the shot PREFIX-SHOT.png with its rectangles (under the layout name, the shot's by default) and logs it.</summary>
    public static void Shot(string shot, List<object> entries, string? layout = null)
    {
        Take(shot, entries, layout);
        EngineLog.Info($"{Current.Name}: {shot} shot at frame {EngineTime.FrameCount}");
    }

    /// <summary>Takes the shot PREFIX-SHOT.png with its rectangles, for a check that writes a log line of its own.</summary>
    public static void Take(string shot, List<object> entries, string? layout = null)
    {
        CheckRun<TCheck> run = Current;
        WindowCheckShot.Take(run.Capture!, $"{run.Prefix}-{shot}.png", layout ?? shot, entries);
    }
}
