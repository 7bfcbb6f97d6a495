// The static battle rule engine: the damage, targeting and spawning rules are its static
// operations, and the few values below are shared by all of them for the whole process.

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    // Initialised in this order by the class initialiser; the order is kept because
    // _effectLayer asks the layer names, which must exist before any effect is made.

    /// <summary>The last identifier handed out by <see cref="GetTimeID"/>.</summary>
    public static ref long _TimeID => ref InRealm._TimeID;

    /// <summary>The focus count that the hit rules copy into a unit's own focus count.</summary>
    public static ref decimal _focus_times => ref InRealm._focus_times;

    /// <summary>Scratch list for clearing the trails of an effect object.</summary>
    public static List<Component> _TrailRendererList => InRealm._TrailRendererList;

    /// <summary>The layer given to created effect objects.</summary>
    public static ref int _effectLayer => ref InRealm._effectLayer;

    /// <summary>The scratch row of <see cref="GetSkinMonsterData"/>: valid only until the next call.</summary>
    public static UserMonsterData _umd_copy_static => InRealm._umd_copy_static;

    /// <summary>Scratch list of the camera framing of unit groups.</summary>
    public static List<Vector3> _ActiveUnitPositionList => InRealm._ActiveUnitPositionList;

    /// <summary>
    /// Makes the realm's state of the rules (their sets of ability types, scratch lists, the layer of
    /// effects) while a battle loads: made on its first use, it was made inside the battle's first volley.
    /// </summary>
    public static void MakeRealmState() => _ = InRealm;

    sealed partial class RealmState
    {
        public long _TimeID;
        public decimal _focus_times = 5m;
        public List<Component> _TrailRendererList = [];
        public int _effectLayer = Math.Max(0, jUtil.NameToLayer("Default"));
        public List<Vector3> _ActiveUnitPositionList = [];
        public readonly UserMonsterData _umd_copy_static = new();
    }
}
