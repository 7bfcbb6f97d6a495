// Centres a scroll view on one of its items with a spring: the panel moves so that the item lies
// at the centre of the clip window. Lists that snap to an item carry it on their panel or above.

namespace Vorlinge.Engine;

public sealed class UICenterOnChild : ScriptComponent
{
    /// <summary>The share of the distance left after one second is e^-strength.</summary>
    public float SpringStrength { get; set; } = 8f;

    /// <summary>The item centred last.</summary>
    public GameObject? CenteredObject { get; private set; }

    /// <summary>Moves the nearest clipping panel at or above this object so the item sits at its window's centre.</summary>
    public void CenterOn(GameObject item)
    {
        UIPanel? panel = GetComponentInParent<UIPanel>();
        if (panel is not { Clipping: true }) return;
        CenteredObject = item;
        Vector3 p = panel.Transform.InverseTransformPoint(item.Transform.Position);
        Vector2 centre = new(panel.BaseClipRegion.X + panel.ClipOffset.X, panel.BaseClipRegion.Y + panel.ClipOffset.Y);
        Vector3 local = panel.Transform.LocalPosition;
        var target = new Vector3(local.X + centre.X - p.X, local.Y + centre.Y - p.Y, local.Z);
        UIScrollView? view = panel.GetComponent<UIScrollView>();
        if (view is { Movement: UIScrollMovement.Vertical }) target.X = local.X;
        if (view is { Movement: UIScrollMovement.Horizontal }) target.Y = local.Y;
        UISpringPanel.Begin(panel.GameObject, target, SpringStrength);
    }

    protected internal override void CopyFrom(Component original, InstantiateMap map)
    {
        base.CopyFrom(original, map);
        FieldCopy.AllFields(this, original, map, typeof(ScriptComponent));
    }
}
