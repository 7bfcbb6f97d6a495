// The wrap content of the endless list's recycled rows. Beside the toolkit's wrapping as the list
// is dragged, it can place its rows at once for a jump: the rows are laid from the line that the
// new position reaches, so a jump of any length costs one refill per row and no run of wrap steps.

namespace Vorlinge.UI.Widgets.Lists;

public sealed class UI_EndlessWrapContent : UIWrapContent
{
    /// <summary>
    /// Lays the rows from the line at a scrolled distance (its size along the scroll direction counts,
    /// its sign does not) and refills each for its new place.
    /// </summary>
    public void UpdatePosition(Vector2 position, UIScrollMovement direction)
    {
        float s = ItemSize == 0 ? 1f : ItemSize;
        bool horizontal = direction == UIScrollMovement.Horizontal;
        int first = Math.Abs((int)MathF.Round((horizontal ? position.X : position.Y) / s, MidpointRounding.ToEven));
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform t = Transform.GetChild(i);
            Vector3 at = t.LocalPosition;
            t.LocalPosition = horizontal ? new Vector3(s * (first + i), at.Y, at.Z) : new Vector3(at.X, s * (first + i), at.Z);
            UpdateItem(t, i);
        }
    }
}
