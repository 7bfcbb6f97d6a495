// A recycling list whose items differ in length along the scroll direction (chat messages, the
// lab's rows and section headers). Only enough cells to cover the view exist; as the view
// scrolls, cells that left it move to the other end and the page refills them. Items without a
// length are measured by filling the cell template with them.
//
// Forward is the scroll direction away from the start: +x for a horizontal list and +y (down the
// screen) for a vertical one; a cell's forward position is its local x or y.

namespace Vorlinge.UI.Widgets.Lists;

public sealed class UIWrapContentX : MonoBase
{
    public delegate void OnInitializeItem(GameObject cell, int index, object? data);

    public sealed class WrapData : jPackData
    {
        public float _minPosition;
        public float _maxPosition;
        public object? _object;

        public int _Size => (int)(_maxPosition - _minPosition);

        public void Set(float min, float max, object? obj)
        {
            _minPosition = min;
            _maxPosition = max;
            _object = obj;
        }

        public void Close()
        {
            _object = null;
            Close<WrapData, WrapPool>();
        }
    }

    public sealed class WrapPool : jPackPool<WrapData>;

    public const float _WrapMinDefault = 70f;

    // The realm's: the lists of two games of one process never hand each other their rows.
    public static WrapPool _WrapPool => Realm.Current.Get<WrapPool>();

    public readonly List<WrapData> _WrapList = new();
    public float _StartPosition;
    public float _WrapMinSize = _WrapMinDefault;
    public float _WrapGapSize = 10f;
    public bool _DummyMoveDown;
    public OnInitializeItem? onInitializeItem;
    public GameObject? _Original;

    private UIRoot? mRoot;
    private UIPanel? mPanel;
    private UIScrollView? mScroll;
    private bool mHorizontal;
    private readonly List<Transform> mChildren = new();
    private bool _IsWrapContentRunning;
    private readonly Dictionary<Transform, int> _TransformDic = new();
    private readonly List<UIWidget> _WidgetList = new();
    private Vector3? _lastPanelPosition;

    private static readonly Comparison<Transform> _SortForward = static (a, b) => a.LocalPosition.X.CompareTo(b.LocalPosition.X);
    private static readonly Comparison<Transform> _SortDown = static (a, b) => a.LocalPosition.Y.CompareTo(b.LocalPosition.Y);

    // ---- items ----

    public int Add(object? obj, float min = 0f, float max = 0f, bool isRefresh = false)
    {
        WrapData data = _WrapPool.Get();
        data.Set(min, max, obj);
        _WrapList.Add(data);
        int index = _WrapList.Count - 1;
        if (!isRefresh) return index;
        ResetSize(index);
        // The cells must cover the view with the shortest item there is: a short item (a notice among
        // messages) lets more items into the view than cells sized for the longer ones would draw,
        // and the newest would be left without a cell.
        if (_WrapList[index]._Size > 0) _WrapMinSize = Math.Min(_WrapMinSize, _WrapList[index]._Size);
        if (MakeCells(false) > 0)
        {
            mChildren.Clear();
            for (int i = 0; i < Transform.ChildCount; i++) mChildren.Add(Transform.GetChild(i));
            Refresh();
        }
        return index;
    }

    public void AddList(List<WrapData> list)
    {
        Clear();
        foreach (WrapData d in list) Add(d._object, d._minPosition, d._maxPosition);
    }

    public void AddList<T>(IEnumerable<T> list)
    {
        foreach (T item in list) Add(item, 0f, 0f);
    }

    public void Set(int index, object? obj, float min = 0f, float max = 0f)
    {
        if (index < 0 || index >= _WrapList.Count) return;
        _WrapList[index].Set(min, max, obj);
    }

    public object? GetLast() => _WrapList.Count > 0 ? _WrapList[^1]._object : null;

    public void Remove(int index)
    {
        if (index < 0 || index >= _WrapList.Count) return;
        WrapData data = _WrapList[index];
        _WrapList.RemoveAt(index);
        data.Close();
    }

    /// <summary>
    /// Draws the rows from another template from now on: the cells made from the one before are
    /// dropped, so the next sort makes them afresh from this one.
    /// </summary>
    public void SetOriginal(GameObject template)
    {
        if (_Original == template)
            return;
        _Original = template;
        while (Transform.ChildCount > 0)
            EngineObject.DestroyImmediate(Transform.GetChild(Transform.ChildCount - 1).GameObject);
        mChildren.Clear();
        _TransformDic.Clear();
    }

    public void Clear()
    {
        for (int i = _WrapList.Count - 1; i >= 0; i--) _WrapList[i].Close();
        _WrapList.Clear();
    }

    public float GetSize()
    {
        float size = _StartPosition;
        foreach (WrapData d in _WrapList) size += d._Size;
        return size;
    }

    /// <summary>The forward offset of an item's leading edge.</summary>
    public float GetStart(int index)
    {
        float at = _StartPosition;
        for (int i = 0; i < index && i < _WrapList.Count; i++) at += _WrapList[i]._Size;
        return at;
    }

    /// <summary>The forward position of an item's cell origin.</summary>
    public float GetPosition(int index) =>
        index < 0 || _WrapList.Count == 0 || index >= _WrapList.Count ? 0f : GetStart(index) - _WrapList[index]._minPosition;

    /// <summary>The item whose span holds the forward offset, or -1.</summary>
    public int GetIndex(float forward)
    {
        float at = _StartPosition;
        for (int i = 0; i < _WrapList.Count; i++)
        {
            int size = _WrapList[i]._Size;
            if (at <= forward && forward < at + size) return i;
            at += size;
        }
        return -1;
    }

    public int GetIndex(Transform cell) => GetIndex(Forward(cell));

    public List<Transform> GetChildList() => mChildren;

    // ---- build ----

    private bool CacheScrollView()
    {
        mRoot ??= GetComponentInParent<UIRoot>();
        if (mRoot == null) return false;
        mPanel ??= GetComponentInParent<UIPanel>();
        if (mPanel == null) return false;
        mScroll = mPanel.GetComponent<UIScrollView>();
        if (mScroll == null)
        {
            // While the list's own scrolling panel is hidden the search passes it by and meets an outer
            // panel; keeping that one would leave the list empty for good once its panel shows.
            mPanel = null;
            return false;
        }
        mHorizontal = mScroll.Movement == UIScrollMovement.Horizontal;
        return true;
    }

    public void SortBasedOnScrollMovement(bool isResetSize = true, bool isStartBelow = false, bool setWidth = false, float wrapMinSize = _WrapMinDefault)
    {
        if (!CacheScrollView()) return;
        if (mScroll!.Movement == UIScrollMovement.Unrestricted) return;
        if (isResetSize) ResetSize(false);
        if (wrapMinSize != _WrapMinDefault) _WrapMinSize = wrapMinSize;
        else if (_WrapList.Count > 0) _WrapMinSize = _WrapList.Min(d => d._Size);
        // A given smallest length that some item undercuts would leave the view short of cells.
        if (_WrapList.Count > 0 && _WrapList.Min(d => d._Size) is > 0 and var shortest) _WrapMinSize = Math.Min(_WrapMinSize, shortest);
        MakeCells(setWidth);
        mChildren.Clear();
        for (int i = 0; i < Transform.ChildCount; i++) mChildren.Add(Transform.GetChild(i));
        if (isStartBelow) _StartPosition = GetPanelHeight();
        ResetPositions(0);
        _lastPanelPosition = mPanel!.Transform.LocalPosition;
        _panelRest ??= mPanel.Transform.LocalPosition;
    }

    // Where the panel sits with the list at its start; springs and scrolled distances count from it.
    private Vector3? _panelRest;

    private Vector3 PanelRest => _panelRest ?? Vector3.Zero;

    private float ViewLength => mPanel == null ? 0f : mHorizontal ? mPanel.BaseClipRegion.Z : mPanel.BaseClipRegion.W;

    private int MakeCells(bool setWidth)
    {
        if (_Original == null || !CacheScrollView()) return 0;
        if (setWidth && _Original.GetComponent<UIWidget>() is { } w) w.Width = (int)mPanel!.BaseClipRegion.Z - 80;
        float length = ViewLength;
        int target = Math.Min(_WrapList.Count, (int)((length + _WrapMinSize - 1f) / Math.Max(1f, _WrapMinSize)) + 1);
        int made = 0;
        while (Transform.ChildCount < target)
        {
            GameObject? cell = ResourceManager.CreateUI(_Original, Transform);
            if (cell == null) break;
            UiManager.AddCheck(cell.Transform);
            cell.SetActive(true);
            cell.Transform.LocalPosition = Vector3.Zero;
            cell.Transform.LocalScale = _Original.Transform.LocalScale;
            made++;
        }
        while (Transform.ChildCount > target) EngineObject.DestroyImmediate(Transform.GetChild(Transform.ChildCount - 1).GameObject);
        _Original.SetActive(false);
        UpdateDummyRect();
        return made;
    }

    public void ResetSize(int index)
    {
        if (_Original == null || index < 0 || index >= _WrapList.Count) return;
        _Original.SetActive(true);
        UpdateItem(_Original.Transform, index);
        UpdateItem_Size(index);
        _Original.SetActive(false);
    }

    public void ResetSize(bool isForce)
    {
        if (_Original == null) return;
        for (int i = 0; i < _WrapList.Count; i++)
        {
            WrapData d = _WrapList[i];
            if (!isForce && (d._minPosition != 0f || d._maxPosition != 0f)) continue;
            _Original.SetActive(true);
            UpdateItem(_Original.Transform, i);
            UpdateItem_Size(i);
        }
        _Original.SetActive(false);
    }

    // The item's extent is the span of the template's widgets along the scroll direction, with the gap before it.
    private void UpdateItem_Size(int index)
    {
        if (_Original == null) return;
        WrapData d = _WrapList[index];
        _WidgetList.Clear();
        _Original.GetComponentsInChildren(false, _WidgetList);
        if (_WidgetList.Count == 0) return;
        Vector3 origin = _Original.Transform.Position;
        Vector3 scale = _Original.Transform.LossyScale;
        float s = mHorizontal ? (Math.Abs(scale.X) > 0 ? scale.X : 1f) : (Math.Abs(scale.Y) > 0 ? scale.Y : 1f);
        foreach (UIWidget w in _WidgetList)
        {
            Rect r = w.WorldRect;
            float lo = mHorizontal ? (r.X - origin.X) / s : (r.Y - origin.Y) / s;
            float hi = mHorizontal ? (r.X + r.Width - origin.X) / s : (r.Y + r.Height - origin.Y) / s;
            d._minPosition = Math.Min(d._minPosition, lo);
            d._maxPosition = Math.Max(d._maxPosition, hi);
        }
        d._minPosition -= _WrapGapSize;
    }

    private void UpdateItem(Transform cell, int index)
    {
        if (index < 0 || index >= _WrapList.Count) return;
        if (onInitializeItem == null) return;
        try
        {
            onInitializeItem(cell.GameObject, index, _WrapList[index]._object);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or NullReferenceException or IndexOutOfRangeException)
        {
            EngineLog.Exception(e, this);
        }
    }

    private void ResetPositions(int first)
    {
        for (int i = 0; i < mChildren.Count; i++)
        {
            int index = first + i;
            if (index >= _WrapList.Count) continue;
            Place(mChildren[i], GetPosition(index));
            UpdateItem(mChildren[i], index);
        }
    }

    private float Forward(Transform t) => mHorizontal ? t.LocalPosition.X : t.LocalPosition.Y;

    private void Place(Transform t, float forward)
    {
        Vector3 p = t.LocalPosition;
        t.LocalPosition = mHorizontal ? new Vector3(forward, p.Y, p.Z) : new Vector3(p.X, forward, p.Z);
    }

    // The view's near and far edges in forward coordinates of this object.
    private (float Near, float Far)? ViewEdges()
    {
        if (mPanel?.WorldClipRect is not { } window) return null;
        Vector3 origin = Transform.Position;
        Vector3 scale = Transform.LossyScale;
        float sx = Math.Abs(scale.X) > 0 ? scale.X : 1f, sy = Math.Abs(scale.Y) > 0 ? scale.Y : 1f;
        return mHorizontal
            ? ((window.X - origin.X) / sx, (window.X + window.Width - origin.X) / sx)
            : ((window.Y - origin.Y) / sy, (window.Y + window.Height - origin.Y) / sy);
    }

    /// <summary>Lays the cells out again from the item at the view's leading edge.</summary>
    public void Refresh()
    {
        if (!CacheScrollView() || ViewEdges() is not (float near, _)) return;
        // A view past the last item (a list that got shorter under it) shows the last cells.
        int first = near < 0f ? 0 : GetIndex(near) is >= 0 and var at ? at : _WrapList.Count;
        // Near the end the cells start early enough to all hold items: a cell left past the last
        // item would keep the item it showed before and show it twice.
        ResetPositions(Math.Max(0, Math.Min(first, _WrapList.Count - mChildren.Count)));
    }

    public void UpdateAnchors()
    {
        UpdateDummyRect();
        ResetSize(true);
        Refresh();
    }

    // ---- wrap step ----

    protected override void LateUpdate()
    {
        base.LateUpdate();
        // The list wraps whenever its panel moved (the clip follows the panel).
        if (mPanel == null) return;
        Vector3 at = mPanel.Transform.LocalPosition;
        if (_lastPanelPosition == at) return;
        _lastPanelPosition = at;
        WrapContent();
    }

    public void WrapContent()
    {
        if (_IsWrapContentRunning || mScroll == null) return;
        _IsWrapContentRunning = true;
        bool allWithinRange = true;
        if (mChildren.Count < _WrapList.Count && ViewEdges() is (float near, float far))
        {
            // One step moves each cell once; a view that jumped further than the cells reach (a long
            // spring in one slow frame) takes more, and the panel may not move again to ask for them.
            int moved, steps = 0;
            do
            {
                (allWithinRange, moved) = WrapStep(near, far);
            }
            while (moved > 0 && ++steps < _WrapList.Count);
        }
        else allWithinRange = false;
        mScroll.RestrictWithinPanel = !allWithinRange;
        _IsWrapContentRunning = false;
    }

    private (bool Within, int Moved) WrapStep(float near, float far)
    {
        bool within = true;
        int last = _WrapList.Count - 1;
        _TransformDic.Clear();
        Comparison<Transform> sort = mHorizontal ? _SortForward : _SortDown;
        // Cells past the far edge move to before the first one shown, then cells wholly before the
        // near edge move to after the last one shown.
        WrapEnd(sort, true, far, last, ref within);
        WrapEnd(sort, false, near, last, ref within);
        mChildren.Sort(sort);
        foreach ((Transform t, int before) in _TransformDic)
        {
            int now = GetIndex(Forward(t));
            if (now != before) UpdateItem(t, now);
        }
        return (within, _TransformDic.Count);
    }

    // Walks the cells from the end that moves and stops at the first that may stay.
    private void WrapEnd(Comparison<Transform> sort, bool toStart, float edge, int last, ref bool within)
    {
        mChildren.Sort(sort);
        int end = GetIndex(Forward(toStart ? mChildren[0] : mChildren[^1]));
        for (int j = 0; j < mChildren.Count; j++)
        {
            Transform t = mChildren[toStart ? mChildren.Count - 1 - j : j];
            float f = Forward(t);
            int k = GetIndex(f);
            if (k < 0 || (toStart ? f - _WrapList[k]._minPosition <= edge : f + _WrapList[k]._maxPosition >= edge)) break;
            int n = toStart ? end - 1 : end + 1;
            if (n < 0 || n > last)
            {
                within = false;
                continue;
            }
            _TransformDic.TryAdd(t, k);
            Place(t, GetPosition(n));
            end = n;
        }
    }

    // ---- dummy rectangle and springs ----

    private void UpdateDummyRect()
    {
        if (Transform.Parent is not { } parent || mPanel == null) return;
        GameObject? dummy = null;
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).GameObject.Name == "DummyRect") dummy = parent.GetChild(i).GameObject;
        if (dummy == null)
        {
            dummy = new GameObject("DummyRect");
            dummy.Transform.SetParent(parent, false);
            // Drawn and hit by the same cameras as the cells it stands in for.
            jUtil.LayerMask(dummy.Transform, GameObject.Layer);
        }
        // An invisible widget the size of the view keeps the scroll view's content at least that large.
        UIWidget widget = dummy.GetComponent<UIWidget>() ?? dummy.AddComponent<UISprite>();
        widget.Color = new Color(0, 0, 0, 0);
        Vector4 clip = mPanel.BaseClipRegion;
        widget.Pivot = new Vector2(0.5f, 0.5f);
        widget.Size = new Vector2(clip.Z, clip.W);
        dummy.Transform.LocalPosition = new Vector3(clip.X, clip.Y, 0);
        if (!_DummyMoveDown) return;
        float sum = 0f;
        foreach (WrapData d in _WrapList)
        {
            if (sum >= widget.Height) break;
            sum += d._Size;
        }
        Vector3 p = dummy.Transform.LocalPosition;
        dummy.Transform.LocalPosition = new Vector3(0, p.Y + sum, 0);
    }

    public void ResetDummyRect()
    {
        if (Transform.Parent is not { } parent) return;
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).GameObject.Name == "DummyRect") parent.GetChild(i).LocalPosition = Vector3.Zero;
    }

    public float GetPanelHeight()
    {
        mPanel ??= GetComponentInParent<UIPanel>();
        return mPanel?.BaseClipRegion.W ?? 0f;
    }

    public UIScrollView? InitSpringLast() => mScroll != null && GetSize() >= ViewLength ? mScroll : null;

    public UIScrollView? UpdateSpringLast()
    {
        if (mScroll == null || mPanel == null) return null;
        if (GetComponent<UISpringPanel>() is { Enabled: true }) return mScroll;
        // On its way to the end the view has not reached it yet, but the player is being taken there:
        // a row arriving meanwhile (a list laid out from below starts a whole view short of its rows)
        // moves the goal. A player holding the list is not followed.
        if (!mScroll.IsDragging && mScroll.GetComponent<UISpringPanel>() is { Enabled: true } spring && spring.Target == _lastTarget) return mScroll;
        float length = ViewLength;
        Vector3 p = mPanel.Transform.LocalPosition;
        float scrolled = mHorizontal ? PanelRest.X - p.X : PanelRest.Y - p.Y;
        float total = GetSize();
        if (total < length) return null;
        float lastTwo = _WrapList.Skip(Math.Max(0, _WrapList.Count - 2)).Sum(d => (float)d._Size);
        float b = total - lastTwo;
        return length + scrolled - b > 0f ? mScroll : null;
    }

    public void BeginSpringLast(float strength)
    {
        if (mScroll == null) return;
        float total = GetSize(), length = ViewLength;
        StopSpring();
        Vector3 target = mHorizontal ? new Vector3(-(total - length), 0, 0) : new Vector3(0, -(total - length), 0);
        _lastTarget = PanelRest + target;
        UISpringPanel.Begin(mScroll.GameObject, _lastTarget.Value, strength);
    }

    // Where the last spring to the end of the list takes the view.
    private Vector3? _lastTarget;

    public void BeginSpringFirst(float strength)
    {
        if (mScroll == null) return;
        StopSpring();
        UISpringPanel.Begin(mScroll.GameObject, PanelRest, strength);
    }

    private void StopSpring()
    {
        if (mScroll?.GetComponent<UISpringPanel>() is { } spring) spring.Enabled = false;
    }

    protected override void OnDestroyX()
    {
        Clear();
        base.OnDestroyX();
    }
}
