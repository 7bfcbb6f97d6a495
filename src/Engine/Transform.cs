// Position, rotation and scale of a scene object, and its place among parent and children.
// World values are composed from the parents on each read; +Z is forward, +Y up, +X right.

using System.Runtime.InteropServices;

namespace Vorlinge.Engine;

public sealed class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform()
    {
    }

    public Vector3 LocalPosition { get => _localPosition; set => _localPosition = value; }

    public Quaternion LocalRotation { get => _localRotation; set => _localRotation = Quaternion.Normalize(value); }

    public Vector3 LocalScale { get => _localScale; set => _localScale = value; }

    /// <summary>Local rotation as angles in degrees, applied Z, then X, then Y; each read back in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(_localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    public Vector3 EulerAnglesWorld
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    public Transform? Parent
    {
        get => ParentField;
        set => SetParent(value, true);
    }

    internal Transform? ParentField;

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t.ParentField is not null) t = t.ParentField;
            return t;
        }
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            return ParentField is null ? local : local * ParentField.LocalToWorldMatrix;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4 world = LocalToWorldMatrix;
            // A moved child asks its parent for this on every move while the parent stays put: the
            // inverse of the same matrix, bit for bit, is the one worked out last time.
            if (_inverseKnown && SameBits(world, _inverseOf))
                return _inverse;
            _inverse = Matrix4x4.Invert(world, out var inv) ? inv : Matrix4x4.Identity;
            _inverseOf = world;
            _inverseKnown = true;
            return _inverse;
        }
    }

    Matrix4x4 _inverseOf, _inverse;
    bool _inverseKnown;

    static bool SameBits(in Matrix4x4 a, in Matrix4x4 b) =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix4x4>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix4x4>(in b)));

    // The inverse an identity world matrix gets, worked out as any other.
    static readonly Matrix4x4 s_identityInverse = Matrix4x4.Invert(Matrix4x4.Identity, out var inv) ? inv : Matrix4x4.Identity;

    /// <summary>
    /// This transform and every one above it keep the default local place (no offset, no turn, unit
    /// scale, to the bit), so its world matrix is the identity without composing the chain.
    /// </summary>
    bool IsIdentityChain()
    {
        for (Transform? t = this; t is not null; t = t.ParentField)
        {
            if (!IsDefaultBits(t._localPosition, 0f) || !IsDefaultBits(t._localScale, 1f)
                || BitConverter.SingleToInt32Bits(t._localRotation.W) != BitConverter.SingleToInt32Bits(1f)
                || !IsDefaultBits(new Vector3(t._localRotation.X, t._localRotation.Y, t._localRotation.Z), 0f))
                return false;
        }
        return true;
    }

    static bool IsDefaultBits(Vector3 v, float value)
    {
        int bits = BitConverter.SingleToInt32Bits(value);
        return BitConverter.SingleToInt32Bits(v.X) == bits && BitConverter.SingleToInt32Bits(v.Y) == bits && BitConverter.SingleToInt32Bits(v.Z) == bits;
    }

    public Vector3 Position
    {
        get => ParentField is null ? _localPosition : ParentField.TransformPoint(_localPosition);
        set => _localPosition = ParentField is null ? value : ParentField.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => ParentField is null ? _localRotation : ParentField.Rotation * _localRotation;
        set => LocalRotation = ParentField is null ? value : Quaternion.Inverse(ParentField.Rotation) * value;
    }

    /// <summary>World scale as the product of the scales up the chain (exact without skew).</summary>
    public Vector3 LossyScale => ParentField is null ? _localScale : ParentField.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, IsIdentityChain() ? Matrix4x4.Identity : LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, IsIdentityChain() ? s_identityInverse : WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t.ParentField)
            if (t == other) return true;
        return false;
    }

    /// <summary>A descendant by name or by a '/'-separated path of names, first match in sibling order.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
                if (child.GameObject.Name == part) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>
    /// Moves the object under <paramref name="parent"/> (none: a root of its current scene).
    /// With <paramref name="worldPositionStays"/> the world position, rotation and scale are
    /// kept; otherwise the local values are. Parenting under itself or a descendant is refused.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == ParentField || IsDestroyed) return;
        if (parent is not null && parent.IsChildOf(this))
        {
            EngineLog.Error($"Cannot parent '{Name}' under its own descendant '{parent.Name}'.", this);
            return;
        }
        if (parent is not null && parent.IsDestroyed) throw new ArgumentException("Cannot parent under a destroyed object.", nameof(parent));

        Vector3 pos = Position, scale = LossyScale;
        Quaternion rot = Rotation;
        bool wasActive = GameObject.ActiveInHierarchy;
        Scene? scene = GameObject.Scene;

        if (ParentField is not null) ParentField._children.Remove(this);
        else GameObject.RootScene?.RemoveRoot(GameObject);
        ParentField = parent;
        ForgetActivityBelow();
        if (parent is not null) parent._children.Add(this);
        else (scene ?? SceneManager.SceneForNewObjects()).AddRoot(GameObject);

        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            _localScale = parent is null ? scale : SafeDivide(scale, parent.LossyScale);
        }
        World.ActivationChanged(GameObject, wasActive);
    }

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) => new(
        b.X == 0 ? a.X : a.X / b.X, b.Y == 0 ? a.Y : a.Y / b.Y, b.Z == 0 ? a.Z : a.Z / b.Z);

    /// <summary>Index among the parent's children, or among the scene's roots for a root.</summary>
    public int GetSiblingIndex() => Siblings().IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (ParentField is null)
        {
            GameObject.RootScene?.MoveRoot(GameObject, index);
            return;
        }
        MoveWithin(ParentField._children, index);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    private void MoveWithin(List<Transform> list, int index)
    {
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    private List<Transform> Siblings() => ParentField is not null
        ? ParentField._children
        : GameObject.RootScene?.RootsSnapshot().Select(g => g.Transform).ToList() ?? new List<Transform> { this };

    internal void DetachForDestroy()
    {
        if (ParentField is not null) ParentField._children.Remove(this);
        else GameObject.RootScene?.RemoveRoot(GameObject);
    }

    internal void AddChildUnchecked(Transform child)
    {
        child.ParentField = this;
        child.ForgetActivityBelow();
        _children.Add(child);
    }

    // The kept activity of this object and of everything below it is worked out again when next asked.
    internal void ForgetActivityBelow()
    {
        GameObject.ForgetActivity();
        for (int i = 0; i < _children.Count; i++)
            _children[i].ForgetActivityBelow();
    }

    protected internal override void CopyFrom(Component original, InstantiateMap map)
    {
        var o = (Transform)original;
        _localPosition = o._localPosition;
        _localRotation = o._localRotation;
        _localScale = o._localScale;
    }
}
