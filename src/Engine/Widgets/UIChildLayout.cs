// What the containers that lay out their object's children share: inactive children may be left
// out, a mark lays them out again on the next frame, and a callback follows every layout.

namespace Vorlinge.Engine;

public abstract class UIChildLayout : UIWidgetContainer
{
    /// <summary>Leave inactive children out of the layout (they take no cell).</summary>
    public bool HideInactive { get; set; } = true;

    /// <summary>When set, the next frame lays the children out again.</summary>
    public bool RepositionNow { get; set; }

    /// <summary>Called after every layout.</summary>
    public Action? OnReposition { get; set; }

    protected internal override void Update()
    {
        if (!RepositionNow) return;
        RepositionNow = false;
        Reposition();
    }

    /// <summary>Lays the children out now.</summary>
    public void Reposition()
    {
        Arrange();
        OnReposition?.Invoke();
    }

    /// <summary>Places the children that take part, in child order.</summary>
    protected abstract void Arrange();

    /// <summary>The children that take part in the layout, in child order.</summary>
    protected IEnumerable<Transform> Cells()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform t = Transform.GetChild(i);
            if (!HideInactive || t.GameObject.ActiveSelf) yield return t;
        }
    }
}
