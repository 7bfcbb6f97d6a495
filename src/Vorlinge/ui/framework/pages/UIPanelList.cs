// Added to the root of a registered layout: every panel of the layout, its own panel and the
// panel above it. Filled once when added; the page stack's panel table registers the list.

namespace Vorlinge.UI.Framework.Pages;

public sealed class UIPanelList : MonoRoot
{
    public UIPanel? _PanelParent;
    public UIPanel? _PanelCurrent;
    public List<UIPanel> _PanelList = new();

    /// <summary>The object's list, added (and filled with the panels of the whole subtree, inactive ones included) when missing.</summary>
    public static UIPanelList GetData(GameObject go)
    {
        UIPanelList? list = go.GetComponent<UIPanelList>();
        if (list == null)
        {
            list = go.AddComponent<UIPanelList>();
            go.GetComponentsInChildren(true, list._PanelList);
        }
        list._PanelCurrent = go.GetComponent<UIPanel>();
        list._PanelParent = list._PanelCurrent == null ? go.Transform.Parent?.GameObject.GetComponentInParent<UIPanel>(true) : null;
        return list;
    }
}
