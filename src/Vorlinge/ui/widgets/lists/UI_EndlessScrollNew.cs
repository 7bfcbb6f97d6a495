// A horizontal endless list whose items each have their own width and may expand in place (an
// item that opens a detail section grows and its right-hand neighbours move aside). Only the
// items near the view are live objects, made from one template and recycled through a queue of
// idle ones; the page hears when an item is loaded (to fill it) and when it is released.

namespace Vorlinge.UI.Widgets.Lists;

/// <summary>
/// Holds an item's state apart from its object, so an item that has scrolled away keeps its size
/// and place while its object serves another. Sizes must be in the list before InitData runs, since
/// the layout is computed from them.
/// </summary>
public sealed class EndlessItemNewData
{
    public int _itemIndex;
    public bool _isLoaded;
    public float _itemSize;
    /// <summary>
    /// Extra width that opens on the item's right; it comes on top of _itemSize, so spacing and
    /// release checks add the two.
    /// </summary>
    public float _expandSize;
    /// <summary>
    /// Centre of the item under the scroll parent, without the scroll offset. ReleaseItem leaves it
    /// in place.
    /// </summary>
    public Vector3 _itemPos;
    public GameObject? _itemObject;
}

public sealed class UI_EndlessScrollNew : ScriptComponent
{
    public float _itempGap;
    public UIPanel? _scrollPanel;
    public Transform? _scrollParent;
    public GameObject? _itemBase;
    public Action<int, UIResources?>? _onLoadedItem;
    public Action<int>? _onUnloadedItem;
    /// <summary>
    /// First and last index of the loaded window, both inclusive.
    /// </summary>
    public int _startItemIndex;
    public int _endItemIndex;

    private UIScrollView? _scrollView;
    private Vector3 _preScrollViewPos;
    public readonly List<EndlessItemNewData> _endlessItemList = new();
    private readonly Queue<GameObject> _cachedObjects = new();
    /// <summary>
    /// True from the start of a drag until the view stops moving, so LateUpdate ignores movement
    /// that no drag began.
    /// </summary>
    private bool _isMoveScroll;

    /// <summary>The list is longer than its loaded window, so items load and release as it scrolls.</summary>
    public bool _isEndlessState { get; private set; }

    private float _itemStartPos;

    public float GetStartItemPos() => _itemStartPos;

    protected override void Awake() => _itemBase?.SetActive(false);

    private float ViewWidth => _scrollPanel?.BaseClipRegion.Z ?? 0f;

    /// <summary>
    /// An index outside the list counts as width 0, so neighbour sums need no bounds check.
    /// GetItemPos has no such guard, and its callers test the index first.
    /// </summary>
    private float W(int i) => i >= 0 && i < _endlessItemList.Count ? _endlessItemList[i]._itemSize : 0f;

    private float Expand(int i) => i >= 0 && i < _endlessItemList.Count ? _endlessItemList[i]._expandSize : 0f;

    /// <summary>
    /// Adds the scroll offset to the stored centre, which makes it comparable with the view's edges
    /// at plus and minus half of ViewWidth.
    /// </summary>
    private float GetItemPos(int i) => _endlessItemList[i]._itemPos.X + (_scrollView?.Transform.LocalPosition.X ?? 0f);

    /// <summary>
    /// An item must be a full w past the edge before it is released. With a view of 600 and w of
    /// 100 the limits are 400 and -400, so the item's near edge is already 50 outside.
    /// </summary>
    private float GetCheckEndPos(float w) => w + ViewWidth * 0.5f;

    private float GetCheckStartPos(float w) => -ViewWidth * 0.5f - w;

    /// <summary>
    /// Lays the items out from the view's left edge and creates objects until one would lie far
    /// enough to the right. An empty list leaves both indices at 0, and the refresh methods then do
    /// nothing.
    /// </summary>
    public void InitData()
    {
        _scrollView = _scrollPanel?.GetComponent<UIScrollView>();
        if (_scrollView != null)
        {
            _scrollView.OnDragStarted = () => _isMoveScroll = true;
            _scrollView.OnStoppedMoving = () =>
            {
                _isMoveScroll = false;
                // Takes the resting place as the new reference, so the next drag's direction is
                // measured from here.
                _preScrollViewPos = _scrollView.Transform.LocalPosition;
            };
            _scrollView.Transform.LocalPosition = Vector3.Zero;
        }
        _preScrollViewPos = Vector3.Zero;
        _startItemIndex = _endItemIndex = 0;
        float c = -ViewWidth * 0.5f;
        for (int i = 0; i < _endlessItemList.Count; i++)
        {
            if (i == 0)
            {
                c += W(0) * 0.5f;
                _itemStartPos = c;
            }
            else
            {
                // Centres are half of each neighbour's width apart, plus the gap added at the end
                // of the previous turn: widths of 100 and a gap of 10 give steps of 110.
                c += W(i) * 0.5f + W(i - 1) * 0.5f;
            }
            // Stops at the first item whose centre is over three of its widths past the right
            // edge. With a view of 600, widths of 100 and a gap of 10, item 8 would sit at 630,
            // over the limit of 600, so items 0 to 7 are loaded.
            if (c > 3f * W(i) + ViewWidth * 0.5f)
            {
                _isEndlessState = true;
                _endItemIndex = i - 1;
                break;
            }
            EndlessItemNewData item = _endlessItemList[i];
            item._isLoaded = true;
            _endItemIndex = i;
            GameObject? go = _itemBase == null ? null : ResourceManager.CreateUI(_itemBase, _scrollParent);
            if (go != null)
            {
                go.Name = $"ItemName_{i}";
                go.SetActive(true);
                go.Transform.LocalPosition = new Vector3(c, 0, 0);
                item._itemPos = go.Transform.LocalPosition;
                item._itemObject = go;
                _onLoadedItem?.Invoke(i, go.GetComponent<UIResources>());
            }
            c += _itempGap;
        }
    }

    protected override void LateUpdate()
    {
        if (!_isEndlessState || !_isMoveScroll || _scrollView == null) return;
        // Movement since the last refresh, whose sign picks the side to recycle. Both refresh
        // methods store the new position even when they exchange nothing.
        float d = _scrollView.Transform.LocalPosition.X - _preScrollViewPos.X;
        if (d > 0f) RefreshRight();
        else if (d < 0f) RefreshLeft();
    }

    /// <summary>The content moved right: the last item leaves at the right, the one before the first comes in at the left.</summary>
    public void RefreshRight()
    {
        int e = _endItemIndex;
        // Nothing is released unless an earlier item exists to take its place, so the window stays
        // filled at the start of the list. At most one item is exchanged per call.
        if (e < _endlessItemList.Count && GetItemPos(e) > GetCheckEndPos(W(e) + Expand(e)) && _startItemIndex > 0)
        {
            // Releasing comes before loading so that the freed object is in the queue when
            // LoadItem looks for one.
            ReleaseItem(e);
            if (_startItemIndex < _endItemIndex) _endItemIndex--;
            int n = _startItemIndex - 1;
            if (LoadItem(n) is { _itemObject: { } go } item)
            {
                EndlessItemNewData f = _endlessItemList[_startItemIndex];
                // The page's load callback has already run, so a width or expansion it set counts
                // here. With the old first item at 0, widths of 100, a gap of 10 and an expansion
                // of 40, the new centre is -150.
                go.Transform.LocalPosition = new Vector3(f._itemPos.X - (Expand(n) + _itempGap + W(_startItemIndex) * 0.5f + W(n) * 0.5f), 0, 0);
                item._itemPos = go.Transform.LocalPosition;
                _startItemIndex = n;
            }
        }
        _preScrollViewPos = _scrollView?.Transform.LocalPosition ?? Vector3.Zero;
    }

    /// <summary>The content moved left: the first item leaves at the left, the one after the last comes in at the right.</summary>
    public void RefreshLeft()
    {
        int s = _startItemIndex;
        if (s < _endlessItemList.Count && GetItemPos(s) < GetCheckStartPos(W(s) + Expand(s)) && _endItemIndex < _endlessItemList.Count - 1)
        {
            ReleaseItem(s);
            if (_startItemIndex < _endItemIndex) _startItemIndex++;
            int n = _endItemIndex + 1;
            if (LoadItem(n) is { _itemObject: { } go } item)
            {
                EndlessItemNewData l = _endlessItemList[_endItemIndex];
                // Here the expansion of the old last item counts, since it opens towards the new
                // one: from 200, with widths of 100, a gap of 10 and an expansion of 40, the new
                // centre is 350.
                go.Transform.LocalPosition = new Vector3(Expand(_endItemIndex) + (l._itemPos.X + _itempGap + W(_endItemIndex) * 0.5f) + W(n) * 0.5f, 0, 0);
                item._itemPos = go.Transform.LocalPosition;
                _endItemIndex = n;
            }
        }
        _preScrollViewPos = _scrollView?.Transform.LocalPosition ?? Vector3.Zero;
    }

    private void ReleaseItem(int i)
    {
        if (i < 0 || i >= _endlessItemList.Count) return;
        EndlessItemNewData item = _endlessItemList[i];
        if (item._itemObject is { } go)
        {
            go.SetActive(false);
            _cachedObjects.Enqueue(go);
        }
        item._isLoaded = false;
        item._itemObject = null;
        // Runs after the entry has let go of its object, so the page finds _itemObject null here.
        _onUnloadedItem?.Invoke(i);
    }

    /// <summary>
    /// Returns null for an index outside the list, and the entry without an object when none can be
    /// had; callers move the window only if an object is present.
    /// </summary>
    private EndlessItemNewData? LoadItem(int i)
    {
        if (i < 0 || i >= _endlessItemList.Count) return null;
        GameObject? go = _cachedObjects.Count > 0 ? _cachedObjects.Dequeue() : _itemBase == null ? null : ResourceManager.CreateUI(_itemBase, _scrollParent);
        EndlessItemNewData item = _endlessItemList[i];
        if (go == null) return item;
        go.Name = $"ItemName_{i}";
        go.SetActive(true);
        item._isLoaded = true;
        item._itemObject = go;
        // A recycled object still shows its former item until this callback refills it, and it is
        // placed only after this method returns.
        _onLoadedItem?.Invoke(i, go.GetComponent<UIResources>());
        return item;
    }

    /// <summary>Places the loaded items again after one's width or expansion changed; the first stays.</summary>
    public void RefreshPosition()
    {
        if (_startItemIndex >= _endlessItemList.Count) return;
        float x = _endlessItemList[_startItemIndex]._itemPos.X + _itempGap;
        for (int j = _startItemIndex + 1; j <= _endItemIndex && j < _endlessItemList.Count; j++)
        {
            // Each centre follows from the one before: with the first at 0, widths of 100, a gap
            // of 10 and an expansion of 40 on the first, the second lands at 150.
            x += Expand(j - 1) + W(j - 1) * 0.5f + W(j) * 0.5f;
            if (_endlessItemList[j]._itemObject is { } go) go.Transform.LocalPosition = new Vector3(x, 0, 0);
            // The stored place must follow the object, because release checks and the placing of
            // new neighbours read it.
            _endlessItemList[j]._itemPos = new Vector3(x, 0, 0);
            x += _itempGap;
        }
    }

    public void RefreshPanel() { }
}
