// Camera framing of a group of units: where the battle camera looks and how far back it stands so
// that every unit of the group (and the extra objects of a skill's unit) fits on screen. Floats
// from the engine's transforms, turned into the simulation's types only at the end: peers may
// differ here without harm, since only the camera reads the answer.

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    /// <summary>The units the last framing took in, beside their points in <see cref="_ActiveUnitPositionList"/>.</summary>
    public static List<UnitController> _ActiveUnitControllerList => InRealm._ActiveUnitControllerList;

    /// <summary>
    /// The look-at point and camera distance that frame the units for a camera with these axes and
    /// vertical field of view; false for an empty list. Extra objects of the active unit widen the frame.
    /// </summary>
    public static bool CenterPosition(List<UnitController?> uc_list, float fov, Vector3 forward, Vector3 right, Vector3 up,
        out VectorX pos, out decimal dist, IEnumerable<GameObject>? activeExtras = null)
    {
        pos = VectorX.zero;
        dist = 0m;
        if (uc_list.Count == 0)
            return false;
        _ActiveUnitControllerList.Clear();
        _ActiveUnitPositionList.Clear();
        Vector3 min = Vector3.Zero, max = Vector3.Zero;
        foreach (UnitController? uc in uc_list)
        {
            if (uc == null || uc._Animation3D is not { } model || !model.GameObject.ActiveInHierarchy)
                continue;
            Vector3 p = PointOf(uc);
            if (_ActiveUnitPositionList.Count == 0)
                min = max = p;
            else
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            _ActiveUnitControllerList.Add(uc);
            _ActiveUnitPositionList.Add(p);
        }
        Vector3 center = Vector3.Zero, cam = Vector3.Zero;
        if (_ActiveUnitPositionList.Count > 0)
        {
            center = min + (max - min) * 0.5f;
            cam = center - forward * 100f;
        }
        float rMin = -1f, rMax = 1f, uMin = -1f, uMax = 1f;
        void Widen(Vector3 world)
        {
            GetPosition(cam, center, Vector3.Zero, 0f, right, up, world, out float x, out float y);
            rMin = MathF.Min(rMin, x);
            rMax = MathF.Max(rMax, x);
            uMin = MathF.Min(uMin, y);
            uMax = MathF.Max(uMax, y);
        }
        foreach (Vector3 p in _ActiveUnitPositionList)
            Widen(p);
        if (activeExtras != null)
        {
            foreach (GameObject extra in activeExtras)
            {
                if (extra.ActiveInHierarchy)
                    Widen(extra.Transform.Position);
            }
        }
        rMin -= 4f;
        rMax += 3f;
        uMin -= 3f;
        uMax += 4f;
        Vector3 look = center + right * (rMin + rMax) * 0.5f + up * (uMin + uMax) * 0.5f;
        pos = new VectorX((decimal)look.X, (decimal)look.Y, (decimal)look.Z);
        float width = rMax - rMin, height = uMax - uMin;
        float sw = Math.Max(1, Screen.Width), sh = Math.Max(1, Screen.Height);
        if (width >= height * sw / sh)
            height = MathF.Max(height, width * sh / sw);
        const float rad = MathF.PI / 180f;
        // A camera whose view is shut or wide open (a bad setting) cannot frame anything by distance:
        // the look point stands, and the camera keeps its own distance.
        float d = fov > 0f && fov < 180f ? height * 0.5f / MathF.Tan(fov * rad * 0.5f) : float.NaN;
        if (float.IsFinite(d) && d >= 0f && d < MaxFrameDistance)
            dist = (decimal)d;
        else
            DataLog.Error($"SystemManager.CenterPosition: camera field of view {fov} cannot frame the units; no distance given");
        if (BattleManager._PVP_Mode == BattleManager.PVP_MODE_COOP && TableStore._ConstantTable is { } constants)
            dist = Math.Max(dist, constants.GetValueM(CONSTANT_TYPE.COOP_LOOK_DIST));
        return true;
    }

    /// <summary>Further than any battle camera stands; a larger answer means the view angle is all but shut.</summary>
    const float MaxFrameDistance = 1e6f;

    static Vector3 PointOf(UnitController uc)
    {
        VectorX p = uc.transformX.position;
        var at = new Vector3((float)p.x, (float)p.y, (float)p.z);
        if (!uc._use_LeadBottom)
            return at;
        string bone = uc._UnitStatus._IsBoss ? nameof(BONE_NAME_TYPE.Dummy_LeadTop) : nameof(BONE_NAME_TYPE.Dummy_LeadBottom);
        return uc.GetBonePosition(bone, at);
    }

    /// <summary>
    /// The offsets along right and up of a world point laid on the plane through the centre that
    /// faces the camera. The direction and distance arguments are not used.
    /// </summary>
    public static void GetPosition(Vector3 cam, Vector3 center, Vector3 dir, float dist, Vector3 right, Vector3 up, Vector3 world,
        out float x, out float y)
    {
        _ = dir;
        _ = dist;
        Vector3 v = center - cam, w = world - cam;
        float k = v.Length() / MathF.Cos(Angle(v, w));
        Vector3 wn = w.Length() > 1e-5f ? w / w.Length() : Vector3.Zero;
        Vector3 d = cam + k * wn - center;
        x = d.Length() * MathF.Cos(Angle(d, right));
        y = d.Length() * MathF.Cos(Angle(d, up));
    }

    static float Angle(Vector3 a, Vector3 b)
    {
        float root = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        return root < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / root, -1f, 1f));
    }

    sealed partial class RealmState
    {
        public List<UnitController> _ActiveUnitControllerList = [];
    }
}
