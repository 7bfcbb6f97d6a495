// The pool of pooled scene objects keyed by template path: a free list and an in-use list,
// searched in order, so which entry a request gets depends only on the order of requests.

namespace Vorlinge.Battle.Map;

public partial class FxManager
{
    public class FxPool : jPackPool<FxData>
    {
        // The kinds of entry, which a new battle's pool makes again as this one made them.
        const int Loaded = 0, Skipped = 1, Placeholder = 2;

        // Entries made by this pool, by the realm's record of their template and kind.
        readonly Dictionary<FxPoolSizes.Size, int> _made = new(ReferenceEqualityComparer.Instance);

        // One delegate for every hand-out: a new one per take would cost each bullet and effect.
        Action<FxData>? _put;

        internal int MadeOf(FxPoolSizes.Size size) => _made.GetValueOrDefault(size);

        // One more entry of the template and kind: the realm's record grows with the largest pool.
        void CountMade<T>(string path, int kind) where T : MonoBase, new()
        {
            FxPoolSizes.Size size = Sizes.Of(path, kind, MakeOf<T>(kind));
            int made = MadeOf(size) + 1;
            _made[size] = made;
            if (made > size.Count)
                size.Count = made;
        }

        // A placeholder of the path became a loaded entry.
        void Recount<T>(string path) where T : MonoBase, new()
        {
            FxPoolSizes.Size skipped = Sizes.Of(path, Skipped, MakeOf<T>(Skipped));
            if (MadeOf(skipped) > 0)
                _made[skipped] = MadeOf(skipped) - 1;
            CountMade<T>(path, Loaded);
        }

        static Func<FxPool, string, FxData?> MakeOf<T>(int kind) where T : MonoBase, new() => kind switch
        {
            Skipped => static (pool, path) => pool.New<T>(path, true),
            Placeholder => static (pool, path) => pool.NewPlaceholder<T>(path),
            _ => static (pool, path) => pool.New<T>(path, false),
        };
        /// <summary>The component of a free entry of the path, moved to the end of the in-use list; none when none can be made.</summary>
        public T? Get<T>(string path, bool skipLoading) where T : MonoBase, new()
        {
            FxData? data = FindFree(path, skipLoading) ?? New<T>(path, skipLoading);
            if (data == null)
            {
                return null;
            }
            if (!skipLoading && !data._isLoad)
            {
                data.SetData(path);
                if (data._GameObject != null)
                {
                    Attach<T>(data);
                    // The placeholder holds the template's object now: the next loading request
                    // takes it as it is instead of reading and building the template again.
                    data._isLoad = true;
                    Recount<T>(path);
                }
            }
            if (data._GameObject == null)
            {
                return null;
            }
            T? component = data._GameObject.GetComponent<T>();
            Take(data);
            return component;
        }

        /// <summary>A new free entry made by loading the template; none when it gives no object.</summary>
        public FxData? New<T>(string path) where T : MonoBase, new() => New<T>(path, false);

        /// <summary>A new free entry: a placeholder with an empty object while loading is skipped, else loaded.</summary>
        public FxData? New<T>(string path, bool skipLoading) where T : MonoBase, new()
        {
            FxData data;
            if (skipLoading)
            {
                data = new FxData { _Path = path };
                data._GameObject = ResourceManager.CreateUI(NextName(path), _instance?.Transform);
            }
            else
            {
                data = new FxData(path);
            }
            if (data._GameObject == null)
            {
                return null;
            }
            data._GameObject.SetActive(false);
            Attach<T>(data);
            _StackList.Add(data);
            CountMade<T>(path, skipLoading ? Skipped : Loaded);
            return data;
        }

        /// <summary>A placeholder entry for a template that is missing, so a simulated object exists without its art.</summary>
        internal FxData NewPlaceholder<T>(string path) where T : MonoBase, new()
        {
            var data = new FxData { _Path = path };
            data._GameObject = ResourceManager.CreateUI(NextName(path), _instance?.Transform);
            data._GameObject.SetActive(false);
            Attach<T>(data);
            _StackList.Add(data);
            CountMade<T>(path, Placeholder);
            return data;
        }

        /// <summary>The first free placeholder of the path that still has its object.</summary>
        internal FxData? FindPlaceholder(string path)
        {
            foreach (FxData data in _StackList)
            {
                if (data._Path == path && !data._isLoad && data._GameObject != null)
                {
                    return data;
                }
            }
            return null;
        }

        internal void Take(FxData data)
        {
            _StackList.Remove(data);
            data._Parent = this;
            data._ReturnToPool = _put ??= Put;
            _UseList.Add(data);
        }

        public override void Put(FxData data)
        {
            data._ReturnToPool = null;
            base.Put(data);
        }

        /// <summary>Destroys every instance, free ones first, and empties both lists.</summary>
        public override void Clear()
        {
            foreach (FxData data in _StackList)
            {
                data.DestroyInstance();
            }
            foreach (FxData data in _UseList)
            {
                data.DestroyInstance();
            }
            _made.Clear();
            base.Clear();
        }

        // A loading request takes a free loaded entry before a placeholder it would have to build up.
        private FxData? FindFree(string path, bool skipLoading)
        {
            FxData? placeholder = null;
            foreach (FxData data in _StackList)
            {
                if (data._Path != path || (skipLoading && data._isLoad))
                {
                    continue;
                }
                if (skipLoading || data._isLoad)
                {
                    return data;
                }
                placeholder ??= data;
            }
            return placeholder;
        }

        private static void Attach<T>(FxData data) where T : MonoBase, new()
        {
            GameObject go = data._GameObject!;
            T component = go.GetComponent<T>() ?? go.AddComponent<T>();
            component._ObjectData = data;
        }
    }
}
