// The unit side of the pool: a battle unit placed at a decimal position and yaw. A template with
// no art still gives a unit, an empty placeholder with the default collision shape.
using Vorlinge.Battle.Damage;

namespace Vorlinge.Battle.Map;

public partial class FxManager
{
    /// <summary>Pre-creates one pooled unit of the template.</summary>
    public static void NewController(string path) => New<UnitController>(path, 1);

    /// <summary>
    /// A unit of the template placed at a decimal position with a decimal yaw; none without a manager.
    /// A missing template gives a placeholder unit, so every peer simulates the same units whether
    /// or not it has the art.
    /// </summary>
    public static UnitController? GetController(string path, VectorX worldPos, decimal worldRot, float scale, Transform? parent)
    {
        FxPool? pool = _instance?._FxPool;
        if (pool == null)
            return null;
        // A free placeholder is a template already found missing; asking to load it again would drop it.
        FxData? placeholder = pool.FindPlaceholder(path);
        if (placeholder == null)
        {
            UnitController? loaded = Get<UnitController>(path, worldPos, worldRot, scale, parent);
            if (loaded != null)
                return loaded;
            placeholder = pool.NewPlaceholder<UnitController>(path);
        }
        GameObject go = placeholder._GameObject!;
        if (go.GetComponent<UnitCollider>() == null)
            go.AddComponent<UnitCollider>();
        pool.Take(placeholder);
        return Place(go.GetComponent<UnitController>(), worldPos, worldRot, scale, parent);
    }
}
