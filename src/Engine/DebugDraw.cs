// Debug lines recorded by game code and handed to the renderer with each frame's draw list.
// A line with no duration is drawn for one frame; a longer one for that much real time.

namespace Vorlinge.Engine;

public static class DebugDraw
{
    private static List<DebugLine> Fresh => InRealm.Fresh; // not yet drawn: drawn once whatever their time
    private static List<DebugLine> Lasting => InRealm.Lasting; // drawn before, kept until their time is over
    private static object Gate => InRealm.Gate;

    public static void DrawLine(Vector3 start, Vector3 end, Color color, float duration = 0f, bool depthTest = true)
    {
        lock (Gate) Fresh.Add(new DebugLine(start, end, color, EngineTime.RealtimeAsDouble + Math.Max(0f, duration), depthTest));
    }

    /// <summary>Copies the lines to draw this frame into the list.</summary>
    internal static void Flush(List<DebugLine> into)
    {
        double now = EngineTime.RealtimeAsDouble;
        lock (Gate)
        {
            Lasting.RemoveAll(l => l.ExpiresAt <= now);
            into.AddRange(Lasting);
            into.AddRange(Fresh);
            foreach (var l in Fresh)
                if (l.ExpiresAt > now) Lasting.Add(l);
            Fresh.Clear();
        }
    }

    internal static void Reset()
    {
        lock (Gate)
        {
            Fresh.Clear();
            Lasting.Clear();
        }
    }

    sealed partial class RealmState
    {
        public List<DebugLine> Fresh = new();
        public List<DebugLine> Lasting = new();
        public object Gate = new();
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
