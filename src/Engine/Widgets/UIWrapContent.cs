// Endless rows over a few item objects: the children of its object sit one item size apart
// inside a scroll view; an item that scrolls out past one end jumps to the other, and the
// item callback refills it with the data of its new place.

namespace Vorlinge.Engine;

/// <summary>Fills the item object for its place: <c>realIndex</c> counts from 0 at the top (left), possibly negative.</summary>
public delegate void UIWrapItemCallback(GameObject item, int wrapIndex, int realIndex);

public class UIWrapContent : ScriptComponent
{
    private readonly Dictionary<Transform, int> _realIndex = new();

    /// <summary>Distance between two items along the scroll direction.</summary>
    public float ItemSize { get; set; } = 100f;

    /// <summary>Items are placed along the y axis (vertical lists) or the x axis.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>The range of real indices; min > max leaves it unbounded.</summary>
    public int MinIndex { get; set; }

    public int MaxIndex { get; set; } = -1;

    public UIWrapItemCallback? OnInitializeItem { get; set; }

    /// <summary>Lays the children out from place 0 and fills each once.</summary>
    public void SortBasedOnScrollMovement()
    {
        _realIndex.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform t = Transform.GetChild(i);
            t.LocalPosition = Vertical ? new Vector3(t.LocalPosition.X, i * ItemSize, 0) : new Vector3(i * ItemSize, t.LocalPosition.Y, 0);
            _realIndex[t] = i;
            Fill(t, i, i);
        }
    }

    public int RealIndexOf(GameObject item) => _realIndex.TryGetValue(item.Transform, out int i) ? i : -1;

    protected internal override void Update() => WrapContent();

    /// <summary>Moves items that left the panel's window by more than half the run to the other end.</summary>
    public void WrapContent()
    {
        UIPanel? panel = GetComponentInParent<UIPanel>();
        if (panel?.WorldClipRect is not { } window || Transform.ChildCount == 0) return;
        int count = Transform.ChildCount;
        float extent = ItemSize * count;
        float half = extent / 2f;
        Vector3 origin = Transform.Position;
        float center = Vertical ? window.Center.Y - origin.Y : window.Center.X - origin.X;
        for (int i = 0; i < count; i++)
        {
            Transform t = Transform.GetChild(i);
            float at = Vertical ? t.LocalPosition.Y : t.LocalPosition.X;
            float distance = at - center;
            float shift = 0;
            if (distance < -half) shift = extent;
            else if (distance > half) shift = -extent;
            if (shift == 0) continue;
            int real = (_realIndex.TryGetValue(t, out int r) ? r : i) + (shift > 0 ? count : -count);
            if (MinIndex <= MaxIndex && (real < MinIndex || real > MaxIndex)) continue;
            t.LocalPosition += Vertical ? new Vector3(0, shift, 0) : new Vector3(shift, 0, 0);
            _realIndex[t] = real;
            Fill(t, i, real);
        }
    }

    /// <summary>Refills an item for the place it now stands at (after it was moved by hand).</summary>
    public void UpdateItem(Transform t, int wrapIndex)
    {
        float at = Vertical ? t.LocalPosition.Y : t.LocalPosition.X;
        int real = (int)MathF.Round(at / (ItemSize == 0 ? 1f : ItemSize), MidpointRounding.ToEven);
        _realIndex[t] = real;
        Fill(t, wrapIndex, real);
    }

    private void Fill(Transform t, int wrapIndex, int realIndex)
    {
        try { OnInitializeItem?.Invoke(t.GameObject, wrapIndex, realIndex); }
        catch (Exception e) { EngineLog.Exception(e, this); }
    }

    protected internal override void CopyFrom(Component original, InstantiateMap map)
    {
        base.CopyFrom(original, map);
        FieldCopy.AllFields(this, original, map, typeof(ScriptComponent));
    }
}
