// The scrolling reward popup's row arithmetic: how far the row may scroll for a number of
// rewards, and where it stands before each icon appears (the row follows the newest icon,
// keeping two icons of lead once it is long enough).
namespace Vorlinge.UI.Widgets.Popups;

public static class UICommon_RewardPopupScroll
{
    public const float CellStep = 180f;

    /// <summary>The largest scroll distance of a row of <paramref name="count"/> icons.</summary>
    public static float GetEndPosition(int count) => count >= 6 ? CellStep * count - 450f : (count - 1) * CellStep * 0.5f;

    /// <summary>The row's offset before icon <paramref name="index"/> appears, of <paramref name="count"/>.</summary>
    public static float GetIndexPosition(int index, int count)
    {
        if (index < 0) return 0f;
        if (count >= 5)
        {
            if (index == 3) index = 2;
            else if (index >= 4) index -= 2;
        }
        return Math.Max(index * -CellStep, -GetEndPosition(count));
    }

    /// <summary>Whether the finished row may be dragged by hand.</summary>
    public static bool IsDraggable(int count) => count >= 6;
}
