// Where the item tooltip opens beside a tapped object, and how tall the text tooltip's window
// grows before its text scrolls.
using System.Numerics;

namespace Vorlinge.UI.Widgets.Tooltips;

public static class UI_ItemTooltip
{
    public enum ePOSITION_TYPE { TOP_RIGHT = 0, TOP_LEFT = 1, BOTTOM_RIGHT = 2, BOTTOM_LEFT = 3, NONE = 4 }

    public const int _DIVISION_AREA_X = 350;
    public const int _DIVISION_AREA_Y = 350;

    /// <summary>
    /// The placement for an object at client position <paramref name="p"/>: right of the object
    /// past the division line, left of it before; below it while there is room under it in a
    /// screen <paramref name="height"/> high. A type the caller gives wins.
    /// </summary>
    public static ePOSITION_TYPE PositionSetting(Vector2 p, float height, ePOSITION_TYPE given = ePOSITION_TYPE.NONE)
    {
        if (given != ePOSITION_TYPE.NONE) return given;
        float x = p.X, y = p.Y + _DIVISION_AREA_Y;
        if (x > _DIVISION_AREA_X) return y <= height ? ePOSITION_TYPE.BOTTOM_RIGHT : ePOSITION_TYPE.TOP_RIGHT;
        return y <= height ? ePOSITION_TYPE.BOTTOM_LEFT : ePOSITION_TYPE.TOP_LEFT;
    }
}

public static class UI_TooltipWindow
{
    public const int Chrome = 130;
    public const int MaxHeight = 600;

    /// <summary>The window's height for a text <paramref name="contentHeight"/> high, and whether the text scrolls.</summary>
    public static (int Height, bool Scrolls) GetWindow(int contentHeight) =>
        contentHeight + Chrome >= MaxHeight ? (MaxHeight, true) : (contentHeight + Chrome, false);
}
