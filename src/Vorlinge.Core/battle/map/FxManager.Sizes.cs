// How many pooled objects of each template a battle of this realm with the same units has needed. A battle's pool is
// its own and starts empty; the realm keeps how large earlier pools grew, so the next battle makes
// those objects while it loads instead of in the middle of its first volleys, and a headless
// battle's effect and bullet objects, put back as new (FxManager.Kept.cs), which the next battle
// takes before it makes any.

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vorlinge.Battle.Map;

public partial class FxManager
{
    /// <summary>The realm's record of the pooled objects its battles made, by template and kind, in the order first made.</summary>
    public sealed class FxPoolSizes
    {
        internal readonly List<Size> _sizes = [];

        // The records by template, one table a kind (the pool's three kinds): keyed by template name
        // alone, the look-up is the one every string table already compiled, not a tuple table
        // compiled inside the battle's first volleys.
        readonly Dictionary<string, Size>[] _byKind = [new(StringComparer.Ordinal), new(StringComparer.Ordinal), new(StringComparer.Ordinal)];

        /// <summary>The record of a template and kind; made the first time, with how to make one of them.</summary>
        internal Size Of(string path, int kind, Type component, Func<FxPool, Size, bool> make)
        {
            Dictionary<string, Size> byPath = _byKind[kind];
            if (!byPath.TryGetValue(path, out Size? size))
            {
                size = new Size(path, kind, component, make);
                byPath.Add(path, size);
                _sizes.Add(size);
            }
            return size;
        }

        internal sealed class Size(string path, int kind, Type component, Func<FxPool, Size, bool> make)
        {
            public string Path { get; } = path;
            public int Kind { get; } = kind;

            /// <summary>The pooled component the template's objects carry.</summary>
            public Type Component { get; } = component;
            public Func<FxPool, Size, bool> Make { get; } = make;
            public int Count;
        }
    }

    /// <summary>
    /// What the calling thread's realm noted: the templates found missing, and the pool sizes by the
    /// units a battle set out with, so a realm that judges many different battles makes ahead only
    /// what a battle of the same units needed.
    /// </summary>
    public sealed class FxPoolPlans
    {
        /// <summary>
        /// How many different unit sets a realm keeps the sizes of: a judge that meets ever new decks
        /// would otherwise keep a record for each deck it ever met. The set used longest ago goes first.
        /// </summary>
        public const int KeptUnitSets = 64;

        readonly Dictionary<string, (FxPoolSizes Sizes, long Used)> _byUnits = new(StringComparer.Ordinal);
        long _uses;

        /// <summary>The effect and bullet objects the realm's last battles made, for its next battles' pools.</summary>
        internal readonly KeptObjects _kept = new();

        /// <summary>The components of the effect and bullet objects the realm keeps for its next battle, in the order kept.</summary>
        public IEnumerable<MonoBase> KeptComponents => _kept.Components;

        /// <summary>The templates a battle of the realm found missing, in the order found; a new battle looks for them again while it loads.</summary>
        internal readonly List<string> _missing = [];
        internal readonly HashSet<string> _missingAt = new(StringComparer.Ordinal);

        /// <summary>The sizes of battles that set out with these units.</summary>
        public FxPoolSizes For(string units)
        {
            _uses++;
            ref (FxPoolSizes Sizes, long Used) kept = ref CollectionsMarshal.GetValueRefOrNullRef(_byUnits, units);
            if (!Unsafe.IsNullRef(ref kept))
            {
                kept.Used = _uses;
                return kept.Sizes;
            }
            if (_byUnits.Count >= KeptUnitSets)
                _byUnits.Remove(LeastRecentlyUsed());
            var sizes = new FxPoolSizes();
            _byUnits.Add(units, (sizes, _uses));
            return sizes;
        }

        /// <summary>How many unit sets the realm keeps the sizes of now.</summary>
        public int KeptSets => _byUnits.Count;

        // Every use has its own number, so the oldest is one whatever order the map walks in.
        string LeastRecentlyUsed()
        {
            string oldest = "";
            long used = long.MaxValue;
            foreach ((string units, (FxPoolSizes _, long at)) in _byUnits)
            {
                if (at < used)
                    (oldest, used) = (units, at);
            }
            return oldest;
        }
    }

    /// <summary>
    /// The first battle of a unit set in a realm has no record of what its pool needs, and would make
    /// its first card's cast, bullets and hits in the middle of its frames: the record is written
    /// ahead from the templates the units' actions name instead. A bullet is asked for loaded and
    /// skipped; a bullet or hit of a target may come once for each unit of the larger side at once;
    /// the counts of the units naming the same template add up. More than the battle needs only costs
    /// the loading; the entries are reserved, so every request still gets the entry it would have
    /// got in a pool that made everything on demand.
    /// </summary>
    static void Foresee(FxPoolSizes sizes, IReadOnlyList<UnitController?> units)
    {
        int army = 0, enemy = 0;
        foreach (UnitController? uc in units)
        {
            if (uc == null)
                continue;
            if (uc._char_type.IsArmy())
                army++;
            else
                enemy++;
        }
        int targets = Math.Max(1, Math.Max(army, enemy));
        foreach (UnitController? uc in units)
        {
            Foresee(sizes, uc?._UnitFile_Main, targets);
            if (!ReferenceEquals(uc?._UnitFile_Sub, uc?._UnitFile_Main))
                Foresee(sizes, uc?._UnitFile_Sub, targets);
        }
    }

    static void Foresee(FxPoolSizes sizes, UnitFile? file, int targets)
    {
        foreach (UnitDepth? depth in file?._UnitData?._DepthList ?? [])
        {
            foreach (UnitAction? action in depth?._ActionList ?? [])
            {
                if (action == null)
                    continue;
                foreach (TargetBullet b in action._TargetBulletList)
                {
                    FxPool.Foresee<UnitBullet>(sizes, b._Bullet?._Prefab, false, targets);
                    FxPool.Foresee<UnitBullet>(sizes, b._Bullet?._Prefab, true, targets);
                    FxPool.Foresee<UnitFX>(sizes, b._Effect?._Prefab, false, targets);
                }
                foreach (TargetSkill t in action._TargetSkillList)
                    FxPool.Foresee<UnitFX>(sizes, t._Effect?._Prefab, false, targets);
                foreach (TargetAttack t in action._TargetAttackList)
                    FxPool.Foresee<UnitFX>(sizes, t._Effect?._Prefab, false, targets);
                foreach (TargetEffect t in action._TargetEffectList)
                    FxPool.Foresee<UnitFX>(sizes, t._Effect?._Prefab, false, targets);
                foreach (UnitEffect e in action._UnitEffectList)
                    FxPool.Foresee<UnitFX>(sizes, e._Effect?._Prefab, false, 1);
                foreach (AreaEffect e in action._AreaEffectList)
                    FxPool.Foresee<UnitFX>(sizes, e._Effect?._Prefab, false, 1);
            }
        }
    }

    /// <summary>What the battles of the calling thread's realm noted of their pools.</summary>
    public static FxPoolPlans Plans => Realm.Current.Get<FxPoolPlans>();

    /// <summary>
    /// Makes, into the pool's reserve, as many pooled objects of each template and kind as a battle
    /// of this realm has needed, so a battle's first bullets and effects take objects instead of
    /// making them; a realm that has no record of a battle of these units yet makes what their actions
    /// may ask for (<see cref="Foresee"/>). Called once the battle has loaded, before its first frame.
    /// </summary>
    public static void MakeKnownObjects(string units, IReadOnlyList<UnitController?> unitList)
    {
        FxPool? pool = _instance?._FxPool;
        if (pool == null)
            return;
        FxPoolPlans plans = Plans;
        // A template found missing before is looked for now rather than by a frame's first effect of
        // it; one that has come since is found, and its object goes again.
        foreach (string path in plans._missing)
            new FxData(path).DestroyInstance();
        FxPoolSizes sizes = pool._sizes = plans.For(units);
        if (sizes._sizes.Count == 0)
            Foresee(sizes, unitList);
        pool.MakeRoomFor(sizes);
        plans._kept.CheckSource(ResourceManager.BuiltIn);
        foreach (FxPoolSizes.Size size in sizes._sizes)
        {
            // What an earlier battle of the realm made comes first; only the rest is made new.
            int wanted = size.Count - pool.MadeOf(size);
            if (wanted > 0 && _instance is { } manager)
                plans._kept.TakeInto(pool, size, wanted, manager.Transform);
            for (int i = pool.MadeOf(size); i < size.Count; i++)
            {
                if (!size.Make(pool, size))
                    break;
            }
        }
    }
}
