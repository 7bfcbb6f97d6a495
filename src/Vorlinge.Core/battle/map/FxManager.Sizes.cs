// How many pooled objects of each template a battle of this realm has needed. A battle's pool is
// its own and starts empty; what the realm keeps is only how large earlier pools grew, so the next
// battle makes those objects while it loads instead of in the middle of its first volleys. Nothing
// of an earlier battle's objects is kept, so no state can pass from one battle into the next.

namespace Vorlinge.Battle.Map;

public partial class FxManager
{
    /// <summary>The realm's record of the pooled objects its battles made, by template and kind, in the order first made.</summary>
    public sealed class FxPoolSizes
    {
        internal readonly List<Size> _sizes = [];
        readonly Dictionary<(string Path, int Kind), Size> _byKey = [];

        /// <summary>The templates a battle of the realm found missing, in the order found; a new battle looks for them again while it loads.</summary>
        internal readonly List<string> _missing = [];
        internal readonly HashSet<string> _missingAt = new(StringComparer.Ordinal);

        /// <summary>The record of a template and kind; made the first time, with how to make one of them.</summary>
        internal Size Of(string path, int kind, Func<FxPool, Size, bool> make)
        {
            if (!_byKey.TryGetValue((path, kind), out Size? size))
            {
                size = new Size(path, kind, make);
                _byKey.Add((path, kind), size);
                _sizes.Add(size);
            }
            return size;
        }

        internal sealed class Size(string path, int kind, Func<FxPool, Size, bool> make)
        {
            public string Path { get; } = path;
            public int Kind { get; } = kind;
            public Func<FxPool, Size, bool> Make { get; } = make;
            public int Count { get; set; }
        }
    }

    /// <summary>The sizes the battles of the calling thread's realm reached.</summary>
    public static FxPoolSizes Sizes => Realm.Current.Get<FxPoolSizes>();

    /// <summary>
    /// Makes, into the pool's reserve, as many pooled objects of each template and kind as a battle
    /// of this realm has needed, so a battle's first bullets and effects take objects instead of
    /// making them. Called once the battle has loaded, before its first frame.
    /// </summary>
    public static void MakeKnownObjects()
    {
        FxPool? pool = _instance?._FxPool;
        if (pool == null)
            return;
        // A template found missing before is looked for now rather than by a frame's first effect of
        // it; one that has come since is found, and its object goes again.
        foreach (string path in Sizes._missing)
            new FxData(path).DestroyInstance();
        foreach (FxPoolSizes.Size size in Sizes._sizes)
        {
            for (int i = pool.MadeOf(size); i < size.Count; i++)
            {
                if (!size.Make(pool, size))
                    break;
            }
        }
    }
}
