// The battle map: the ground, the four lanes between the two bases, the bases themselves in
// their side's colour, and rocks and trees along the edges placed by a fixed rule.
using System.Numerics;
using Vorlinge.Engine;

namespace Vorlinge.Battle.Presentation;

public static class BattleMap
{
    /// <summary>The distance of each base from the middle of the field, along z.</summary>
    public const float BaseDistance = 17f;

    public const float FieldHalfWidth = 5f;

    static readonly Color Rock = Color.FromBytes(118, 116, 110);
    static readonly Color Trunk = Color.FromBytes(92, 64, 40);
    static readonly Color Leaves = Color.FromBytes(46, 112, 52);
    static readonly Color Stone = Color.FromBytes(150, 146, 138);

    public static void Draw(DrawList list, float time)
    {
        list.Box(new Vector3(0f, -0.3f, 0f), new Vector3(34f, 0.5f, 48f), MonsterPalette.Ground);
        list.Box(new Vector3(0f, -0.02f, 0f), new Vector3(FieldHalfWidth * 2f, 0.04f, BaseDistance * 2f + 2f), MonsterPalette.Lane);
        foreach (float x in new[] { -2f, 0f, 2f })
            list.Box(new Vector3(x, 0.005f, 0f), new Vector3(0.08f, 0.02f, BaseDistance * 2f), MonsterPalette.LaneLine);
        list.Box(new Vector3(-FieldHalfWidth - 0.2f, 0.05f, 0f), new Vector3(0.4f, 0.2f, BaseDistance * 2f + 2f), MonsterPalette.GroundEdge);
        list.Box(new Vector3(FieldHalfWidth + 0.2f, 0.05f, 0f), new Vector3(0.4f, 0.2f, BaseDistance * 2f + 2f), MonsterPalette.GroundEdge);
        Base(list, BaseDistance + 1.5f, MonsterPalette.ArmySide, time);
        Base(list, -BaseDistance - 1.5f, MonsterPalette.EnemySide, time);
        for (int i = 0; i < 14; i++)
        {
            float z = -20f + i * 3.1f;
            float side = i % 2 == 0 ? -1f : 1f;
            float x = side * (FieldHalfWidth + 2.2f + (i * 37 % 5) * 0.5f);
            if (i % 3 == 0)
                list.Sphere(new Vector3(x, 0.2f, z), 0.5f + (i % 4) * 0.15f, Rock);
            else
            {
                list.Cylinder(new Vector3(x, 0f, z), new Vector3(x, 1.4f, z), 0.18f, Trunk);
                list.Sphere(new Vector3(x, 1.9f, z), 0.85f, Leaves);
            }
        }
    }

    // A base: a stone platform with a tower and a banner in the side's colour.
    static void Base(DrawList list, float z, Color side, float time)
    {
        list.Box(new Vector3(0f, 0.2f, z), new Vector3(7f, 0.4f, 3f), Stone);
        list.Box(new Vector3(0f, 0.42f, z), new Vector3(6.2f, 0.06f, 2.4f), MonsterPalette.Shade(side, 0.7f));
        foreach (float x in new[] { -2.8f, 2.8f })
        {
            list.Cylinder(new Vector3(x, 0.4f, z), new Vector3(x, 3.2f, z), 0.45f, Stone);
            list.Sphere(new Vector3(x, 3.4f, z), 0.5f, side);
        }
        float wave = 0.12f * MathF.Sin(time * 2f);
        list.Cylinder(new Vector3(0f, 0.4f, z), new Vector3(0f, 4.2f, z), 0.06f, Trunk);
        list.Box(new Vector3(0.55f + wave * 0.2f, 3.7f, z), new Vector3(1.0f, 0.7f, 0.05f), side);
        list.Cylinder(new Vector3(0f, 0.42f, z), new Vector3(0f, 0.6f, z), 1.1f, side);
    }
}
