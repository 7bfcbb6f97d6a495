// The collision shape of a battle unit as the target search reads it: a capsule of a height
// and radius about a centre, in the unit's own space. Unit templates carry one.

namespace Vorlinge.Battle.Damage;

public sealed class UnitCollider : Component
{
    /// <summary>The shape given to a unit whose object carries none (a unit without its model).</summary>
    public const float DefaultRadius = 0.5f;

    public const float DefaultHeight = 2f;

    public Vector3 center = new(0f, DefaultHeight / 2f, 0f);

    public float height = DefaultHeight;

    public float radius = DefaultRadius;
}
