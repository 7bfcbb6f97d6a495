// Numbered slots of attached objects (a list item's record, a button's user objects): the
// widest store comes first, so the array grows once and never shrinks.

namespace Vorlinge.UI.Framework.Core;

public static class DataSlots
{
    public static void Set(ref object?[]? slots, object? a) => jUtil.SetData(ref slots, 0, a);

    public static void Set(ref object?[]? slots, object? a, object? b)
    {
        jUtil.SetData(ref slots, 1, b);
        jUtil.SetData(ref slots, 0, a);
    }

    public static void Set(ref object?[]? slots, object? a, object? b, object? c)
    {
        jUtil.SetData(ref slots, 2, c);
        jUtil.SetData(ref slots, 1, b);
        jUtil.SetData(ref slots, 0, a);
    }
}
