// The attribute a target filter names, and the filter of an attribute.

namespace Vorlinge.Foundation;

public static partial class YeldExtensions
{
    /// <summary>The attribute of an attribute filter (fire to dark); NONE for any other filter.</summary>
    public static ATTRIBUTE_TYPE ToAttribute(this ITEM_TARGET type) =>
        type is >= ITEM_TARGET.MONSTER_FIRE and <= ITEM_TARGET.MONSTER_DARK ? (ATTRIBUTE_TYPE)((int)type - 2) : ATTRIBUTE_TYPE.NONE;

    /// <summary>The target filter of an attribute (fire to dark); NONE for no attribute.</summary>
    public static ITEM_TARGET ToTargetAttribute(this ATTRIBUTE_TYPE type) =>
        type is >= ATTRIBUTE_TYPE.FIRE and <= ATTRIBUTE_TYPE.DARK ? (ITEM_TARGET)((int)type + 2) : ITEM_TARGET.NONE;
}
