// The anchor object of the battle map: finds or makes the parents of spawned units and effects,
// the boss spot and the camera target. Spawning reads the boss spot's position into the simulation.

namespace Vorlinge.Battle.Map;

public class Camera3D_Object : MonoBase
{
    public static readonly Vector3 DefaultBossSpot = new(0f, 0f, -16f);
    public static readonly Vector3 DefaultCameraTarget = new(0f, 5f, -16f);

    private Transform? __unit_list;
    private Transform? __fx_list;
    private Transform? _BossSpotPos;
    private Transform? _cameraTargetOBJ;

    /// <summary>The live anchor of the battle map, none without one; the battle camera hands it out.</summary>
    public static Camera3D_Object? _Current { get => InRealm._Current; private set => InRealm._Current = value; }

    public Transform? _unit_list { get => __unit_list; set => __unit_list = value; }

    public Transform? _fx_list { get => __fx_list; set => __fx_list = value; }

    /// <summary>The boss spot, found on first use; a spot at the origin is moved to (0, 0, -16).</summary>
    public Transform __BossSpotPos => _BossSpotPos ??= Placed(GetObject("BossSpot"), DefaultBossSpot);

    /// <summary>The camera target, found on first use; a target at the origin is moved to (0, 5, -16).</summary>
    public Transform __cameraTargetOBj => _cameraTargetOBJ ??= Placed(GetObject("CameraTargetOBJ"), DefaultCameraTarget);

    protected override void Awake()
    {
        base.Awake();
        _unit_list = GetObject("UnitList");
        _fx_list = GetObject("FXList");
        _Current = this;
    }

    protected override void OnDestroyX()
    {
        if (__unit_list != null)
        {
            Destroy(__unit_list.GameObject);
        }
        if (__fx_list != null)
        {
            Destroy(__fx_list.GameObject);
        }
        __unit_list = null;
        __fx_list = null;
        if (_Current == this)
        {
            _Current = null;
        }
        base.OnDestroyX();
    }

    /// <summary>The scene object of that name anywhere in the loaded scenes, else a new one made from the path.</summary>
    public Transform GetObject(string name) => (GameObject.Find(name) ?? CreateUI(name, null)).Transform;

    private static Transform Placed(Transform tr, Vector3 fallback)
    {
        if (tr.LocalPosition.LengthSquared() < 1e-10f)
        {
            tr.LocalPosition = fallback;
        }
        return tr;
    }

    sealed partial class RealmState
    {
        public Camera3D_Object? _Current;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
