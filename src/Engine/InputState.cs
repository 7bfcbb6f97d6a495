// Input as the game reads it in a frame: the events that arrived since the last frame,
// the pointers now down and the keys now held. Hosts queue events from any thread.

namespace Vorlinge.Engine;

public static class InputState
{
    private static object Gate => InRealm.Gate;
    private static List<InputEvent> Queued => InRealm.Queued;
    private static List<InputEvent> FrameEvents => InRealm.FrameEvents;
    private static SortedDictionary<int, Vector2> Down => InRealm.Down;
    private static HashSet<Key> Held => InRealm.Held;

    /// <summary>Queues an event; it becomes visible at the start of the next frame.</summary>
    public static void Enqueue(InputEvent e)
    {
        lock (Gate) Queued.Add(e);
    }

    /// <summary>This frame's events in arrival order.</summary>
    public static IReadOnlyList<InputEvent> Events => FrameEvents;

    /// <summary>Pointers held down after this frame's events, by id, ascending.</summary>
    public static IReadOnlyDictionary<int, Vector2> PointersDown => Down;

    /// <summary>Last known position of any pointer (also while none is down).</summary>
    public static Vector2 PointerPosition { get => InRealm.PointerPosition; private set => InRealm.PointerPosition = value; }

    public static bool IsKeyHeld(Key key) => Held.Contains(key);

    /// <summary>This frame's mouse-wheel turn, summed over its scroll events.</summary>
    public static float ScrollDelta
    {
        get
        {
            float sum = 0f;
            foreach (var e in FrameEvents)
                if (e.Kind == InputEventKind.Scroll) sum += e.Position.Y;
            return sum;
        }
    }

    public static bool WasKeyPressed(Key key) => HasEvent(InputEventKind.KeyDown, key);

    public static bool WasKeyReleased(Key key) => HasEvent(InputEventKind.KeyUp, key);

    private static bool HasEvent(InputEventKind kind, Key key)
    {
        foreach (var e in FrameEvents)
            if (e.Kind == kind && e.Key == key) return true;
        return false;
    }

    internal static void BeginFrame()
    {
        FrameEvents.Clear();
        lock (Gate)
        {
            FrameEvents.AddRange(Queued);
            Queued.Clear();
        }
        foreach (var e in FrameEvents)
        {
            switch (e.Kind)
            {
                case InputEventKind.PointerDown:
                case InputEventKind.PointerMove:
                    if (e.Kind == InputEventKind.PointerDown || Down.ContainsKey(e.PointerId)) Down[e.PointerId] = e.Position;
                    PointerPosition = e.Position;
                    break;
                case InputEventKind.PointerUp:
                    Down.Remove(e.PointerId);
                    PointerPosition = e.Position;
                    break;
                case InputEventKind.KeyDown: Held.Add(e.Key); break;
                case InputEventKind.KeyUp: Held.Remove(e.Key); break;
            }
        }
    }

    internal static void Reset()
    {
        lock (Gate) Queued.Clear();
        FrameEvents.Clear();
        Down.Clear();
        Held.Clear();
        PointerPosition = default;
    }

    sealed partial class RealmState
    {
        public object Gate = new();
        public List<InputEvent> Queued = new();
        public List<InputEvent> FrameEvents = new();
        public SortedDictionary<int, Vector2> Down = new();
        public HashSet<Key> Held = new();
        public Vector2 PointerPosition;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
