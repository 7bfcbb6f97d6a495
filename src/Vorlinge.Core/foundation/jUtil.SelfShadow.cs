// Fitting the self-shadow camera of the monster viewer around what the view camera sees
// and the unit's bones, every frame, in the local space of the shadow camera's parent.

namespace Vorlinge.Foundation;

public static partial class jUtil
{
    static ref Vector3[]? _shadow_bone_positions => ref InRealm._shadow_bone_positions;
    static Vector3[] frustumFarCorners => InRealm.frustumFarCorners;
    static Vector3[] frustumNearCorners => InRealm.frustumNearCorners;

    // The view camera is given by its transform (looking along its forward axis), its
    // vertical field of view in degrees and its aspect; hasRenderers stands for a unit being shown.
    public static SelfShadowFit SetCustomShadowTarget(Transform? InCam, float fieldOfView, float aspect,
        Transform? InShadowCamParent, bool hasRenderers, IReadOnlyList<Transform?> InTransforms,
        Vector3 shadowAddValue, Transform InLookAt, float zOffset)
    {
        if (InCam == null || InShadowCamParent == null)
            return SelfShadowFit.Empty;
        float d = Vector3.Distance(InCam.Position, InLookAt.Position);
        FrustumCorners(fieldOfView, aspect, d * 1.3f, frustumFarCorners);
        FrustumCorners(fieldOfView, aspect, 0.6f, frustumNearCorners);
        var bMin = new Vector3(float.MaxValue);
        var bMax = new Vector3(float.MinValue);
        foreach (Vector3[] corners in new[] { frustumFarCorners, frustumNearCorners })
            foreach (Vector3 c in corners)
            {
                Vector3 local = InShadowCamParent.InverseTransformPoint(InCam.TransformPoint(c));
                bMin = Vector3.Min(bMin, local);
                bMax = Vector3.Max(bMax, local);
            }
        (Vector3 bCenter, Vector3 bExt) = ((bMin + bMax) * 0.5f, (bMax - bMin) * 0.5f);

        (Vector3 aCenter, Vector3 aExt) = (Vector3.Zero, Vector3.Zero);
        if (hasRenderers && BoneBox(InTransforms, InShadowCamParent, zOffset, out Vector3 aMin, out Vector3 aMax))
            (aCenter, aExt) = ((aMin + aMax) * 0.5f, (aMax - aMin) * 0.5f);

        // The view box wins, without margins, when it is narrower than the unit plus its margin.
        bool useView = bExt.X < aExt.X + shadowAddValue.X;
        (Vector3 center, Vector3 ext, float side, float depth) = useView
            ? (bCenter, bExt, 0f, 0f)
            : (aCenter, aExt, shadowAddValue.X, shadowAddValue.Z);
        float far = ext.Z + depth;
        return new SelfShadowFit(MathF.Max(ext.X, ext.Y) + side, center, -far, far, ext);
    }

    static void FrustumCorners(float fieldOfView, float aspect, float z, Vector3[] into)
    {
        float y = z * MathF.Tan(fieldOfView * 0.5f * (MathF.PI / 180f));
        float x = y * aspect;
        into[0] = new Vector3(-x, -y, z);
        into[1] = new Vector3(-x, y, z);
        into[2] = new Vector3(x, y, z);
        into[3] = new Vector3(x, -y, z);
    }

    // Bones below zOffset do not widen the box; the slots after the written ones repeat the
    // last position, as the reused array is always taken whole.
    static bool BoneBox(IReadOnlyList<Transform?> bones, Transform parent, float zOffset, out Vector3 min, out Vector3 max)
    {
        int n = bones.Count;
        if (_shadow_bone_positions == null || _shadow_bone_positions.Length < n)
            _shadow_bone_positions = new Vector3[n];
        int written = 0;
        Vector3 last = Vector3.Zero;
        foreach (Transform? t in bones)
        {
            if (t == null || EngineObject.Exists(t) == false || t.Position.Y < zOffset)
                continue;
            last = t.Position;
            _shadow_bone_positions[written++] = last;
        }
        for (int i = written; i < n; i++)
            _shadow_bone_positions[i] = last;
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        if (written == 0)
            return false;
        for (int i = 0; i < n; i++)
        {
            Vector3 local = parent.InverseTransformPoint(_shadow_bone_positions[i]);
            min = Vector3.Min(min, local);
            max = Vector3.Max(max, local);
        }
        return true;
    }

    sealed partial class RealmState
    {
        public Vector3[]? _shadow_bone_positions;
        public Vector3[] frustumFarCorners = new Vector3[4];
        public Vector3[] frustumNearCorners = new Vector3[4];
    }
}
