// Taking pooled objects and placing them: effects in single-precision space, bullets and
// units at decimal positions; pre-creating objects while a battle loads; the reset of a retry.

namespace Vorlinge.Battle.Map;

public partial class FxManager
{
    public const string VectorXError = "Component using vectorX should use TransformXHelper";

    public FxPool? _FxPool;

    /// <summary>Running count that names instances; only grows.</summary>
    public int _ObjectCount;

    /// <summary>
    /// Pooled components that need more than deactivation when a retried battle takes every object
    /// back (units reset their looks, bullets end themselves); they go back to the pool themselves.
    /// </summary>
    public interface IPoolReset
    {
        void OnPoolReset();
    }

    public override void OnCreateX()
    {
        base.OnCreateX();
        _FxPool ??= new FxPool();
    }

    protected override void OnDestroyX()
    {
        _FxPool?.Clear();
        _FxPool = null;
        base.OnDestroyX();
    }

    internal static string NextName(string path)
    {
        FxManager? manager = _instance;
        int count = manager == null ? 0 : ++manager._ObjectCount;
        return stringx.Format("{0}_{1}", jUtil.GetFileTitle(path), count.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Pre-creates up to count free objects of the template, stopping at the first failure.</summary>
    public static void New<T>(string path, int count) where T : MonoBase, new()
    {
        FxPool? pool = _instance?._FxPool;
        if (pool == null)
        {
            return;
        }
        for (int i = 0; i < count; i++)
        {
            if (pool.New<T>(path) == null)
            {
                return;
            }
        }
    }

    /// <summary>An effect placed in world space; a world-scale component divides out the parent's scale.</summary>
    public static T? Get<T>(string path, Vector3 position, Quaternion rotation, float scale, Transform? parent, bool skipLoading)
        where T : MonoBase, new()
    {
        T? component = _instance?._FxPool?.Get<T>(path, skipLoading);
        if (component == null)
        {
            return null;
        }
        GameObject go = component.GameObject;
        FxData data = component._ObjectData!;
        go.SetActive(false);
        Transform tr = go.Transform;
        if (tr.Parent != parent)
        {
            tr.SetParent(parent);
        }
        tr.Position = position;
        tr.Rotation = rotation;
        WorldScaleFX? world = go.GetComponent<WorldScaleFX>();
        if (world != null)
        {
            float parentScale = parent == null ? 1f : Math.Abs(parent.LossyScale.X);
            float s = parentScale == 0f ? scale : scale / parentScale;
            tr.LocalScale = s * data._Scale * world._WorldScale;
        }
        else
        {
            tr.LocalScale = data._Scale * scale;
        }
        go.SetActive(true);
        return component;
    }

    /// <summary>A bullet placed at a decimal position; its decimal yaw is the rotation's yaw within 0 to 360.</summary>
    public static T? Get<T>(string path, VectorX position, Quaternion rotation, float scale, Transform? parent, bool skipLoading)
        where T : MonoBase, new()
    {
        float yaw = EulerAngles.FromQuaternion(rotation).Y % 360f;
        if (yaw < 0f)
        {
            yaw += 360f;
        }
        return Place(_instance?._FxPool?.Get<T>(path, skipLoading), position, yaw.ToDecimal(), scale, parent);
    }

    /// <summary>A unit placed at a decimal position and yaw; never skips loading.</summary>
    public static T? Get<T>(string path, VectorX position, decimal rotation, float scale, Transform? parent)
        where T : MonoBase, new() =>
        Place(_instance?._FxPool?.Get<T>(path, false), position, rotation, scale, parent);

    private static T? Place<T>(T? component, VectorX position, decimal rotation, float scale, Transform? parent)
        where T : MonoBase
    {
        if (component == null)
        {
            return null;
        }
        GameObject go = component.GameObject;
        go.SetActive(false);
        if (component is not TransformXHelper helper)
        {
            throw new InvalidOperationException(VectorXError);
        }
        TransformX tx = helper.transformX;
        if (tx.parent != parent)
        {
            tx.SetParent(parent);
        }
        tx.position = position;
        tx.rotation = rotation;
        go.Transform.LocalScale = component._ObjectData!._Scale * scale;
        go.SetActive(true);
        return component;
    }

    /// <summary>Puts every object in use back into the pool (a retried battle).</summary>
    public static void Init()
    {
        FxPool? pool = _instance?._FxPool;
        if (pool == null)
        {
            return;
        }
        foreach (FxData data in pool._UseList.ToArray())
        {
            GameObject? go = data._GameObject;
            if (go == null)
            {
                continue;
            }
            if (go.GetComponent<IPoolReset>() is { } reset)
            {
                reset.OnPoolReset();
            }
            else
            {
                go.SetActivePool(false);
            }
        }
    }
}
