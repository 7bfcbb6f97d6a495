// The effect and bullet objects of a realm's headless battle, kept for its next battle: the server's
// judge re-runs battle after battle in a realm, and each made its forty to eighty pooled objects anew
// from their templates. When such a battle ends, each of its effects and bullets is put back as a new
// one is made (its component's fields, its record's hand-out, its object hidden), held below an object
// no scene lists, so the battle's teardown does not reach it, and the next battle's pool takes it into
// its reserve, where a new one made while loading would have gone. Units are not kept: a unit's objects
// carry its battle in far more places than a bullet's.

namespace Vorlinge.Battle.Map;

public partial class FxManager
{
    /// <summary>
    /// Puts the effect and bullet objects of the ending battle's pool back as new and keeps them in the
    /// realm for its next battle, and gives its units' action trees back to the realm's tables; called
    /// by a headless battle before its managers are destroyed.
    /// </summary>
    public static void KeepForNextBattle()
    {
        if (_existing?._FxPool is { } pool)
            Plans._kept.KeepAll(pool, ResourceManager.BuiltIn);
    }

    /// <summary>What a realm keeps of its last battles' pooled effects and bullets.</summary>
    internal sealed class KeptObjects
    {
        /// <summary>
        /// The most objects kept: a realm that meets ever new battles keeps what the last few needed,
        /// the ones kept longest ago destroyed first.
        /// </summary>
        public const int Most = 512;

        readonly List<(FxData Data, MonoBase Component)> _entries = [];

        // The kept objects' parent, in no scene and hidden.
        GameObject? _holder;

        // The content the kept objects were made from; a battle over other content makes its own.
        IResourceSource? _source;

        public int Count => _entries.Count;

        /// <summary>The kept objects' components, in the order kept.</summary>
        public IEnumerable<MonoBase> Components => _entries.Select(static e => e.Component);

        internal void KeepAll(FxPool pool, IResourceSource source)
        {
            CheckSource(source);
            _source = source;
            pool.Release(this);
            int over = _entries.Count - Most;
            if (over <= 0)
                return;
            for (int i = 0; i < over; i++)
                _entries[i].Data.DestroyInstance();
            _entries.RemoveRange(0, over);
        }

        /// <summary>
        /// Keeps the entry when it is an effect or a bullet with its object; false leaves it in its pool.
        /// A unit's object stays, but its action files' trees go back to the realm for its next units.
        /// </summary>
        internal bool Keep(FxData data)
        {
            if (data._GameObject is not { IsDestroyed: false } go)
                return false;
            if (go.GetComponent<UnitController>() is { } unit)
            {
                unit._UnitFile_Main?.GiveBackTree();
                unit._UnitFile_Sub?.GiveBackTree();
                return false;
            }
            if (Keepable(go, data) is not { } component)
                return false;
            _holder ??= NewHolder();
            // Hidden first: its switch-off hooks run before its state is put back.
            go.SetActive(false);
            component.ForgetBattle();
            data._ReturnToPool = null;
            data._Parent = null;
            go.Transform.SetParent(_holder.Transform, false);
            _entries.Add((data, component));
            return true;
        }

        static MonoBase? Keepable(GameObject go, FxData data)
        {
            MonoBase? component = (MonoBase?)go.GetComponent<UnitBullet>() ?? go.GetComponent<UnitFX>();
            return component != null && ReferenceEquals(component._ObjectData, data) ? component : null;
        }

        static GameObject NewHolder()
        {
            GameObject holder = GameObject.Unlisted("KeptEffects");
            holder.SetActive(false);
            return holder;
        }

        /// <summary>Destroys everything kept when it was made from other content than the battle's.</summary>
        internal void CheckSource(IResourceSource source)
        {
            if (ReferenceEquals(source, _source) || _holder == null)
                return;
            EngineObject.DestroyImmediate(_holder);
            _holder = null;
            _entries.Clear();
        }

        /// <summary>Moves up to count kept objects of the record's template, kind and component into the pool's reserve, under the parent; how many.</summary>
        internal int TakeInto(FxPool pool, FxPoolSizes.Size size, int count, Transform parent)
        {
            int taken = 0;
            for (int i = 0; i < _entries.Count && taken < count; i++)
            {
                (FxData data, MonoBase component) = _entries[i];
                if (component.GetType() != size.Component || data._Path != size.Path || !FxPool.IsOfKind(data, size.Kind))
                    continue;
                _entries.RemoveAt(i--);
                data._GameObject!.Transform.SetParent(parent, false);
                pool.AddReserved(size, data);
                taken++;
            }
            return taken;
        }
    }
}
