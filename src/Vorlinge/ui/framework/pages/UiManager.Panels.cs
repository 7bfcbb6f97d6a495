// The panel sorting table: every registered panel in depth order, given ascending sorting
// orders with room above each for the effects inside it. Registrations are queued and applied
// once per flush, so many layouts loaded in one frame cost one sort.

namespace Vorlinge.UI.Framework.Pages;

public partial class UiManager
{
    public sealed class PanelData
    {
        public UIPanel? _Panel;
        public int _SortCount = -1;
        public List<RenderQueueFX> _QueueList = new();

        public PanelData(UIPanel panel) => _Panel = panel;

        public int _QueueListCount => _QueueList.Count;

        public void SetSortCount()
        {
            _QueueList.Clear();
            _SortCount = _Panel == null ? 0 : RenderQueueXCount(_Panel.Transform, _QueueList);
        }

        /// <summary>The largest need of any single effect under the object, child panels left out.</summary>
        public static int RenderQueueXCount(Transform form, List<RenderQueueFX> fs_list)
        {
            int count = 0;
            if (form.GameObject.GetComponent<RenderQueueFX>() is { } fx)
            {
                fs_list.Add(fx);
                count = fx.SortOrderCount();
            }
            for (int i = 0; i < form.ChildCount; i++)
            {
                Transform child = form.GetChild(i);
                if (child.GameObject.GetComponent<UIPanel>() != null) continue;
                int c = RenderQueueXCount(child, fs_list);
                if (c >= 1 && c >= count) count = c;
            }
            return count;
        }

        public void SortReplace()
        {
            for (int i = _QueueList.Count - 1; i >= 0; i--)
            {
                if (!Vorlinge.Engine.EngineObject.Exists(_QueueList[i])) _QueueList.RemoveAt(i);
                else _QueueList[i].SortReplace();
            }
        }
    }

    public sealed class PanelTable
    {
        public List<PanelData?> _DataList = new();

        private static int Depth(PanelData? d) => d?._Panel?.Depth ?? int.MinValue;

        public PanelData? Find(UIPanel panel)
        {
            foreach (var d in _DataList)
                if (d != null && ReferenceEquals(d._Panel, panel)) return d;
            return null;
        }

        public void AddRange(List<UIPanel> list)
        {
            foreach (var p in list)
                if (EngineObject.Exists(p) && Find(p) == null) _DataList.Add(new PanelData(p));
        }

        public void RemoveRange(List<UIPanel> list)
        {
            for (int i = list.Count - 1; i >= 0; i--)
            {
                UIPanel p = list[i];
                if (!EngineObject.Exists(p)) continue;
                if (Find(p) is { } d) _DataList.Remove(d);
            }
        }

        public void OnReplace()
        {
            for (int i = _DataList.Count - 1; i >= 0; i--)
                if (_DataList[i] is not { } d || !EngineObject.Exists(d._Panel)) _DataList.RemoveAt(i);
        }

        public void OnSort()
        {
            // An exchange sort by depth: every position against every later one.
            for (int i = 0; i < _DataList.Count; i++)
            for (int j = i + 1; j < _DataList.Count; j++)
                if (Depth(_DataList[i]) > Depth(_DataList[j])) (_DataList[i], _DataList[j]) = (_DataList[j], _DataList[i]);
            int d = -1, s = -1;
            foreach (var e in _DataList)
            {
                if (e!._Panel!.UseSortingOrder)
                {
                    d = e._Panel.Depth;
                    s = e._Panel.SortingOrder;
                    break;
                }
            }
            int @base = s, next = s;
            foreach (var e in _DataList)
            {
                UIPanel p = e!._Panel!;
                if (p.Depth < d) continue;
                if (p.Depth != d)
                {
                    d = p.Depth;
                    @base = next;
                }
                if (e._SortCount < 0 || (e._SortCount > 0 && e._QueueListCount == 0)) e.SetSortCount();
                // A panel its page switched off comes back on: from the first sorting panel up the table
                // layers every panel, so none can drop under the page it covers.
                p.UseSortingOrder = true;
                p.SortingOrder = @base;
                e.SortReplace();
                next = Math.Max(next, @base + e._SortCount + 1);
            }
        }
    }

    public readonly List<UIPanelList?> _AddList = new();
    public readonly List<UIPanelList?> _RemoveList = new();
    public readonly PanelTable _PanelTable = new();

    /// <summary>Queues the panels of the object for registration at the next flush.</summary>
    public static void AddCheck(Transform? form)
    {
        if (form == null || _instance is not { } m) return;
        m._AddPanelList(UIPanelList.GetData(form.GameObject));
    }

    /// <summary>Queues them for removal; nothing without a manager.</summary>
    public static void RemoveCheck(Transform? form)
    {
        if (form == null || !_isInstance) return;
        UIPanelList list = UIPanelList.GetData(form.GameObject);
        if (!_instance!._RemoveList.Contains(list)) _instance._RemoveList.Add(list);
    }

    public static void AddPanelList(UIPanelList list) => _instance?._AddPanelList(list);

    private void _AddPanelList(UIPanelList list)
    {
        if (!_AddList.Contains(list)) _AddList.Add(list);
    }

    /// <summary>Marks the table for purging when an entry lost its panel; the next flush drops dead entries.</summary>
    public static void RemoveNULL()
    {
        if (!_isInstance) return;
        UiManager m = _instance!;
        foreach (var e in m._PanelTable._DataList)
        {
            if (e != null && EngineObject.Exists(e._Panel)) continue;
            if (!m._RemoveList.Contains(null)) m._RemoveList.Add(null);
            return;
        }
    }

    public static void OnFlushPanel()
    {
        if (_isInstance) _instance!._OnFlushPanel();
    }

    private void _OnFlushPanel()
    {
        if (_AddList.Count == 0 && _RemoveList.Count == 0) return;
        foreach (var list in _RemoveList)
        {
            if (list == null) continue;
            Invalidate(list);
            _PanelTable.RemoveRange(list._PanelList);
        }
        foreach (var list in _AddList)
        {
            if (list == null) continue;
            Invalidate(list);
            _PanelTable.AddRange(list._PanelList);
        }
        _PanelTable.OnReplace();
        _PanelTable.OnSort();
        _AddList.Clear();
        _RemoveList.Clear();
    }

    // The parent panel's effects must be counted again.
    private void Invalidate(UIPanelList list)
    {
        if (list._PanelParent != null && _PanelTable.Find(list._PanelParent) is { } parent) parent._SortCount = -1;
    }
}
