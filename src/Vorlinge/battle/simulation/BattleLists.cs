// Short-lived lists the battle core takes for one query and closes on every path; one pool per
// element type. Tests read the pools' lists in use to see that every list came back.
using Vorlinge.Foundation;

namespace Vorlinge.Battle.Simulation;

public static class BattleLists
{
    static class Pool<T> where T : class
    {
        public static readonly JPool<T> Instance = new();
    }

    public static JList<T> GetList<T>() where T : class
    {
        JList<T> list = Pool<T>.Instance.Get();
        list._DataList.Clear();
        return list;
    }

    /// <summary>Lists of the element type taken and not yet closed.</summary>
    public static int InUse<T>() where T : class => Pool<T>.Instance._UseList.Count;
}
