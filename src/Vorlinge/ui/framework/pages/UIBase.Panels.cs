// A page's range of panel depths: directly above the page it covers, growing as the page
// loads layouts, whose panels it renumbers into the range and queues for the sorting table.

namespace Vorlinge.UI.Framework.Pages;

public partial class UIBase
{
    private static List<UIPanel> s_PanelList => InRealm.s_PanelList;

    public int _depthBegin { get; set; }

    /// <summary>One past the highest depth in use; the next page starts above it.</summary>
    public int _depthEnd { get; set; }

    /// <summary>Where sub layouts (loaded after the main layout) start.</summary>
    public int _depthSub { get; set; }

    public static readonly Comparison<UIPanel> _PanelSort = static (a, b) => a.Depth.CompareTo(b.Depth);

    public void OnPageDepth()
    {
        UIBase? top = UiManager.GetCurrentPage();
        _depthBegin = _depthEnd = top != null ? top._depthEnd + 1 : 1;
    }

    /// <summary>Renumbers the layout's panels into the range, keeping the gaps between their depths.</summary>
    public int OnAutoPanel(GameObject? go, bool main = true, int depthBegin = -1, bool isClientReport = true)
    {
        _ = isClientReport;
        if (depthBegin < 0) depthBegin = main ? _depthEnd : _depthSub;
        UIPanelList? list = Collect(go);
        if (s_PanelList.Count > 0)
        {
            int low = int.MaxValue, high = int.MinValue;
            foreach (var p in s_PanelList)
            {
                low = Math.Min(low, p.Depth);
                high = Math.Max(high, p.Depth);
            }
            foreach (var p in s_PanelList) p.Depth = depthBegin + (p.Depth - low);
            _depthEnd = Math.Max(_depthEnd, depthBegin + (high - low) + 1);
            if (main) _depthSub = _depthEnd;
        }
        if (list != null) UiManager.AddPanelList(list);
        return depthBegin;
    }

    /// <summary>Renumbers the layout's panels into consecutive depths in their depth order.</summary>
    public int OnAutoPanelX(GameObject? go, bool main = true, int depthBegin = -1, bool isClientReport = true)
    {
        _ = isClientReport;
        if (depthBegin < 0) depthBegin = main ? _depthEnd : _depthSub;
        UIPanelList? list = Collect(go);
        if (s_PanelList.Count > 0)
        {
            for (int i = 0; i < s_PanelList.Count; i++)
            for (int j = i + 1; j < s_PanelList.Count; j++)
                if (_PanelSort(s_PanelList[i], s_PanelList[j]) > 0) (s_PanelList[i], s_PanelList[j]) = (s_PanelList[j], s_PanelList[i]);
            for (int i = 0; i < s_PanelList.Count; i++) s_PanelList[i].Depth = depthBegin + i;
            _depthEnd = Math.Max(_depthEnd, depthBegin + s_PanelList.Count);
            if (main) _depthSub = _depthEnd;
        }
        if (list != null) UiManager.AddPanelList(list);
        return depthBegin;
    }

    private static UIPanelList? Collect(GameObject? go)
    {
        s_PanelList.Clear();
        if (!EngineObject.Exists(go)) return null;
        UIPanelList list = UIPanelList.GetData(go!);
        s_PanelList.AddRange(list._PanelList);
        return list;
    }

    sealed partial class RealmState
    {
        public List<UIPanel> s_PanelList = new();
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
