// Secondary motion of display models (ears, hair, tails, cloth): each spring bone keeps a tail
// point that lags behind with damped velocity, is pulled back towards the rest direction, pushed
// by gravity, held at the bone's length and pushed out of the colliders; the bone then points at
// it. The tail is kept in the frame of the centre's parent, so moving the whole model does not
// swing the tails. Float arithmetic; presentation only.

namespace Vorlinge.Battle.Presentation;

public sealed class SpringBoneCollider
{
    public enum ColliderType
    {
        SPHERE = 0,
        CAPSULE = 1,
        BOX = 2,
    }

    public enum CapsuleAxis
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    public ColliderType _type = ColliderType.SPHERE;
    public Transform? _transform;
    public Vector3 _offset;
    public float _radius = 0.1f;
    public float _height = 0.1f;
    public Vector3 _boxsize = Vector3.One;
    public CapsuleAxis _axis = CapsuleAxis.X;
    public Vector3 _curPosition;
    public Vector3 _curUpDir;

    /// <summary>Takes this frame's world centre and capsule axis from the collider's transform.</summary>
    public void UpdateWorld()
    {
        if (_transform == null)
            return;
        _curPosition = _transform.TransformPoint(_offset);
        if (_type == ColliderType.CAPSULE)
        {
            Vector3 axis = _axis switch { CapsuleAxis.Y => Vector3.UnitY, CapsuleAxis.Z => Vector3.UnitZ, _ => Vector3.UnitX };
            _curUpDir = SpringBone.Normalize(_transform.TransformDirection(axis));
        }
    }
}

/// <summary>The spring's parameters, as a chain of bones is authored with them and each of its bones plays with them.</summary>
public abstract class SpringParameters
{
    public float _stiffness = 1f;
    public float _dragforce = 0.4f;
    public float _gravity_power;
    public Vector3 _tail_rot;
    public float _tail_length = 0.2f;
    public float _radius = 0.1f;
}

/// <summary>Authoring parameters of a chain of bones; not read while playing.</summary>
public sealed class SpringBoneGroup : SpringParameters
{
    public Transform? _root;
}

public class SpringBone : SpringParameters
{
    public Transform? _transform;
    public float _length;
    public Vector3 _currentTail;
    public Vector3 _prevTail;
    public Vector3 _localDir;
    public Quaternion _localRotation = Quaternion.Identity;
    public Vector3 _boneAxis;
    public bool _needResetPose = true;
    public Quaternion _lastRot = Quaternion.Identity;

    public SpringBone() { }

    public SpringBone(Transform? center, Transform transform, Vector3 localChildPosition)
    {
        _transform = transform;
        ResetProperties(center, localChildPosition);
    }

    public Transform? Head => _transform;

    public Vector3 Tail => _transform == null ? Vector3.Zero : _transform.TransformPoint(_boneAxis * _length);

    public Quaternion _parentRotation => _transform?.Parent?.Rotation ?? Quaternion.Identity;

    /// <summary>A unit vector, or zero for one no longer than 0.00001.</summary>
    public static Vector3 Normalize(Vector3 v)
    {
        float l = v.Length();
        return l > 0.00001f ? v / l : Vector3.Zero;
    }

    /// <summary>The shortest rotation that turns direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 a = Normalize(from), b = Normalize(to);
        if (a == Vector3.Zero || b == Vector3.Zero)
            return Quaternion.Identity;
        float d = Vector3.Dot(a, b);
        if (d >= 1f - 1e-6f)
            return Quaternion.Identity;
        if (d <= -1f + 1e-6f)
        {
            Vector3 side = Vector3.Cross(a, Vector3.UnitX);
            if (side.LengthSquared() < 1e-6f)
                side = Vector3.Cross(a, Vector3.UnitY);
            return Quaternion.CreateFromAxisAngle(Normalize(side), MathF.PI);
        }
        Vector3 axis = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(axis, 1f + d));
    }

    static Vector3 ToStore(Transform? center, Vector3 world) =>
        center?.Parent is { } p ? p.InverseTransformPoint(world) : world;

    static Vector3 ToWorld(Transform? center, Vector3 stored) =>
        center?.Parent is { } p ? p.TransformPoint(stored) : stored;

    /// <summary>Takes the rest pose: the tail at the child position (in the bone's frame), without velocity.</summary>
    public void ResetProperties(Transform? center, Vector3 localChildPosition)
    {
        if (_transform == null)
            return;
        Vector3 p = ToStore(center, _transform.TransformPoint(localChildPosition));
        _currentTail = _prevTail = p;
        _localRotation = _transform.LocalRotation;
        _length = localChildPosition.Length();
        _boneAxis = _length > 0.00001f ? localChildPosition / _length : Vector3.Zero;
    }

    public void Reset() => _needResetPose = true;

    /// <summary>The tail position in the bone's frame at rest: the first child, or a virtual tail.</summary>
    Vector3 RestTail(Transform bone)
    {
        if (bone.ChildCount > 0)
        {
            Transform child = bone.GetChild(0);
            return child.LocalPosition * child.LossyScale;
        }
        if (_tail_rot.LengthSquared() >= 1e-10f)
            return Vector3.Transform(Vector3.UnitZ, EulerAngles.ToQuaternion(_tail_rot)) * _tail_length;
        Vector3 at = bone.Position;
        Vector3 d = Normalize(at - (bone.Parent?.Position ?? at));
        return bone.InverseTransformPoint(at + d * _tail_length);
    }

    /// <summary>One update; the tail moves only when <paramref name="needupdate"/> (the idle action).</summary>
    public void Update(Transform? center, Vector3 external, List<SpringBoneCollider> colliders, bool needupdate, float transitionProgress, float deltatime)
    {
        if (_transform is not { } bone)
            return;
        if (needupdate && _needResetPose)
        {
            ResetProperties(center, RestTail(bone));
            _needResetPose = false;
        }
        Quaternion r = bone.Rotation;
        if (needupdate)
        {
            Vector3 c = ToWorld(center, _currentTail);
            Vector3 p = ToWorld(center, _prevTail);
            Vector3 rest = Vector3.Transform(_boneAxis, _parentRotation * _localRotation);
            Vector3 next = c + (c - p) * (1f - _dragforce) + rest * _stiffness * deltatime + external * _gravity_power;
            Vector3 b0 = bone.Position;
            next = b0 + Normalize(next - b0) * _length;
            next = Collision(colliders, next);
            _prevTail = ToStore(center, c);
            _currentTail = ToStore(center, next);
            r = ApplyRotation(next);
        }
        if (transitionProgress < 1f)
            r = Quaternion.Normalize(Quaternion.Lerp(_lastRot, r, transitionProgress));
        bone.Rotation = r;
        _lastRot = r;
    }

    /// <summary>The world rotation that points the bone at <paramref name="nextTail"/>.</summary>
    public virtual Quaternion ApplyRotation(Vector3 nextTail)
    {
        Quaternion r = _parentRotation * _localRotation;
        Vector3 a = Vector3.Transform(_boneAxis, r);
        return FromToRotation(a, nextTail - (_transform?.Position ?? Vector3.Zero)) * r;
    }

    /// <summary>The tail moved out of each collider in turn, back onto the bone's length each time.</summary>
    public virtual Vector3 Collision(List<SpringBoneCollider> colliders, Vector3 nextTail)
    {
        Vector3 b0 = _transform?.Position ?? Vector3.Zero;
        float rb = _radius;
        foreach (SpringBoneCollider col in colliders)
        {
            if (col._transform == null)
                continue;
            if (Push(col, nextTail, rb) is { } q)
                nextTail = b0 + Normalize(q - b0) * _length;
        }
        return nextTail;
    }

    static Vector3? Push(SpringBoneCollider col, Vector3 next, float rb)
    {
        Vector3 cp = col._curPosition;
        float r = col._radius + rb;
        switch (col._type)
        {
            case SpringBoneCollider.ColliderType.SPHERE:
                return Vector3.DistanceSquared(next, cp) <= r * r ? cp + Normalize(next - cp) * r : null;
            case SpringBoneCollider.ColliderType.CAPSULE:
            {
                float h = MathF.Max(col._height * 0.5f - rb, 0f);
                float reach = rb + col._radius + h;
                if (Vector3.DistanceSquared(next, cp) > reach * reach)
                    return null;
                Vector3 e1 = cp - col._curUpDir * h, e2 = cp + col._curUpDir * h;
                float len2 = Vector3.DistanceSquared(e1, e2);
                if (len2 > 0f)
                {
                    float t = Math.Clamp(Vector3.Dot(next - e2, e1 - e2) / len2, 0f, 1f);
                    Vector3 q = e2 + (e1 - e2) * t;
                    float dist = Vector3.Distance(next, q);
                    if (dist < r)
                        return dist > 0f ? q + (next - q) / dist * r : q;
                }
                if (Vector3.DistanceSquared(next, e2) <= r * r)
                    return e2 + Normalize(next - e2) * r;
                if (Vector3.DistanceSquared(next, e1) <= r * r)
                    return e1 + Normalize(next - e1) * r;
                return null;
            }
            default:
            {
                Vector3 l = col._transform!.InverseTransformPoint(next) - col._offset;
                Vector3 half = col._boxsize * 0.5f;
                Vector3 k = Vector3.Clamp(l, -half, half);
                if (Vector3.DistanceSquared(l, k) >= rb * rb)
                    return null;
                if (k != l)
                {
                    Vector3 w = col._transform.TransformPoint(k + col._offset);
                    return w + Normalize(next - w) * rb;
                }
                return cp + Normalize(next - cp) * (col._boxsize.Length() + rb);
            }
        }
    }
}
