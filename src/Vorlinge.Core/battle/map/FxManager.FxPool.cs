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

        // Entries made while the battle loaded, kept apart from the free list: a request that finds
        // no free entry takes one of these instead of making it, so every request gets the entry it
        // would have got in a pool that made everything on demand.
        readonly Dictionary<FxPoolSizes.Size, List<FxData>> _reserve = new(ReferenceEqualityComparer.Instance);

        // The record of the battle this pool serves; none while the battle loads its units, whose
        // objects are made then anyway.
        internal FxPoolSizes? _sizes;

        // One delegate for every hand-out: a new one per take would cost each bullet and effect.
        Action<FxData>? _put;

        internal int MadeOf(FxPoolSizes.Size size) => _made.GetValueOrDefault(size) + ReservedOf(size);

        int ReservedOf(FxPoolSizes.Size size) => _reserve.TryGetValue(size, out List<FxData>? kept) ? kept.Count : 0;

        /// <summary>Adds to the record's count of a template, loaded or skipped, the entries a battle may want of it at once.</summary>
        internal static void Foresee<T>(FxPoolSizes sizes, string? path, bool skipLoading, int count) where T : MonoBase, new()
        {
            if (string.IsNullOrEmpty(path))
            {
                return;
            }
            sizes.Of(path, skipLoading ? Skipped : Loaded, typeof(T), static (pool, size) => pool.Reserve<T>(size)).Count += count;
        }

        /// <summary>Makes one entry of the record's template and kind ahead, into the reserve; false when none can be made.</summary>
        internal bool Reserve<T>(FxPoolSizes.Size size) where T : MonoBase, new()
        {
            FxData? data = size.Kind == Placeholder ? BuildPlaceholder<T>(size.Path) : Build<T>(size.Path, size.Kind == Skipped);
            if (data == null)
            {
                return false;
            }
            AddReserved(size, data);
            return true;
        }

        /// <summary>An entry made ahead, or kept from an earlier battle, for the record's next request that finds no free entry.</summary>
        internal void AddReserved(FxPoolSizes.Size size, FxData data)
        {
            if (!_reserve.TryGetValue(size, out List<FxData>? kept))
            {
                _reserve.Add(size, kept = new List<FxData>(size.Count));
            }
            kept.Add(data);
        }

        /// <summary>Whether an entry is of the record's kind: loaded from its template, or an empty stand-in.</summary>
        internal static bool IsOfKind(FxData data, int kind) => data._isLoad == (kind == Loaded);

        /// <summary>Every entry of the pool, handed out, free or reserved, that the realm keeps, taken out of the pool.</summary>
        internal void Release(KeptObjects into)
        {
            Release(_UseList, into);
            Release(_StackList, into);
            foreach (List<FxData> kept in _reserve.Values)
            {
                Release(kept, into);
            }
        }

        static void Release(List<FxData> list, KeptObjects into)
        {
            int to = 0;
            for (int from = 0; from < list.Count; from++)
            {
                if (!into.Keep(list[from]))
                {
                    list[to++] = list[from];
                }
            }
            list.RemoveRange(to, list.Count - to);
        }

        /// <summary>
        /// Room in the lists and counts for every entry the record says a battle needs, so a frame that
        /// takes its first reserved entry of a kind, or makes one, adds no array to them.
        /// </summary>
        internal void MakeRoomFor(FxPoolSizes sizes)
        {
            int all = _StackList.Count + _UseList.Count;
            foreach (FxPoolSizes.Size size in sizes._sizes)
                all += size.Count;
            _StackList.EnsureCapacity(all);
            _UseList.EnsureCapacity(all);
            _made.EnsureCapacity(sizes._sizes.Count);
        }

        // The entry of the template and kind to add to the free list: a reserved one, else a new one.
        FxData? Made<T>(string path, int kind) where T : MonoBase, new()
        {
            FxPoolSizes.Size? size = _sizes?.Of(path, kind, typeof(T), static (pool, size) => pool.Reserve<T>(size));
            FxData? data;
            if (size != null && _reserve.TryGetValue(size, out List<FxData>? kept) && kept.Count > 0)
            {
                data = kept[^1];
                kept.RemoveAt(kept.Count - 1);
            }
            else
            {
                data = kind == Placeholder ? BuildPlaceholder<T>(path) : Build<T>(path, kind == Skipped);
                if (data == null)
                {
                    return null;
                }
            }
            _StackList.Add(data);
            if (size == null)
            {
                return data;
            }
            int made = _made.GetValueOrDefault(size) + 1;
            _made[size] = made;
            if (made > size.Count)
            {
                size.Count = made;
            }
            return data;
        }
        /// <summary>The component of a free entry of the path, moved to the end of the in-use list; none when none can be made.</summary>
        public T? Get<T>(string path, bool skipLoading) where T : MonoBase, new()
        {
            FxData? data = FindFree(path, skipLoading) ?? New<T>(path, skipLoading);
            if (data == null)
            {
                return null;
            }
            // A placeholder is filled from its template when one is asked for with loading, once: a
            // filled record is a loaded one. A template found missing keeps its placeholder, as loading
            // it would drop the object and leave a record that every later request takes and gets
            // nothing from, so only the first of a bullet's launches would fly.
            if (!skipLoading && !data._isLoad && !IsMissing(path))
            {
                data.SetData(path);
                if (data._GameObject != null)
                {
                    data._isLoad = true;
                }
                else
                {
                    MakeEmpty(data, path);
                }
                Attach<T>(data);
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
        public FxData? New<T>(string path, bool skipLoading) where T : MonoBase, new() =>
            Made<T>(path, skipLoading ? Skipped : Loaded);

        // An entry as a new one is made, not yet listed.
        FxData? Build<T>(string path, bool skipLoading) where T : MonoBase, new()
        {
            FxData data;
            if (skipLoading)
            {
                data = new FxData { _Path = path };
                MakeEmpty(data, path);
            }
            else
            {
                // A template this battle already found missing gives no object; the entry that would
                // come to nothing is not made, as a frame's bullets ask for it again and again.
                if (IsMissing(path))
                {
                    return null;
                }
                data = new FxData(path);
                if (data._GameObject == null)
                {
                    return null;
                }
                data._GameObject.SetActive(false);
            }
            Attach<T>(data);
            return data;
        }

        static bool IsMissing(string path) => _instance is { } manager && manager._missingTemplates.Contains(path);

        // The record's object becomes an empty, hidden one: a placeholder that stands in for the art.
        static void MakeEmpty(FxData data, string path)
        {
            data._GameObject = ResourceManager.CreateUI(NextName(path), _instance?.Transform);
            data._GameObject.SetActive(false);
        }

        /// <summary>A placeholder entry for a template that is missing, so a simulated object exists without its art.</summary>
        internal FxData NewPlaceholder<T>(string path) where T : MonoBase, new() => Made<T>(path, Placeholder)!;

        FxData BuildPlaceholder<T>(string path) where T : MonoBase, new()
        {
            var data = new FxData { _Path = path };
            MakeEmpty(data, path);
            Attach<T>(data);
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
            foreach (List<FxData> kept in _reserve.Values)
            {
                foreach (FxData data in kept)
                {
                    data.DestroyInstance();
                }
            }
            _reserve.Clear();
            _made.Clear();
            base.Clear();
        }

        private FxData? FindFree(string path, bool skipLoading)
        {
            foreach (FxData data in _StackList)
            {
                if (data._Path == path && !(skipLoading && data._isLoad))
                {
                    return data;
                }
            }
            return null;
        }

        private static void Attach<T>(FxData data) where T : MonoBase, new()
        {
            GameObject go = data._GameObject!;
            T component = go.GetComponent<T>() ?? go.AddComponent<T>();
            component._ObjectData = data;
            // Its decimal place is made with the entry, not by the frame that first places it; the
            // placing sets both the position and the yaw, so what it takes over now is never read.
            if (component is TransformXHelper helper)
            {
                _ = helper.transformX;
            }
        }
    }
}
