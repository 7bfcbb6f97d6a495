// Short-lived lists handed out from the runtime's pools, one per element type, so battle code and
// screens take temporary lists without allocating; Close puts a list back.

namespace Vorlinge.App;

public partial class GameManager
{
    /// <summary>An empty pooled list of references; none without a manager. The flag has no effect.</summary>
    public static JList<T>? GetList<T>(bool unclosedcheck = true) where T : class => GameRuntime.GetList<T>();

    /// <summary>An empty pooled list of plain values; none without a manager.</summary>
    public static JNList<T>? GetNList<T>() where T : struct => GameRuntime.GetNList<T>();

    /// <summary>Every pool with the number of its lists handed out and not yet back, references first.</summary>
    public IEnumerable<(Type Type, int Count)> PoolsInUse() =>
        GameRuntime._isInstance ? GameRuntime._instance!.PoolsInUse() : [];
}
