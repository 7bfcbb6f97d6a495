// A flow grid: items of mixed kinds and sizes are laid out in rows that wrap at the panel's
// width, like words in a paragraph, and an item may start a new row when its kind changes. Item
// objects come from a pool of idle ones under the grid's own object, found by kind; building
// waits a frame at every new row once it has had to make an object, so a long list appears row
// by row instead of stalling one frame.
using System.Collections;

namespace Vorlinge.UI.Widgets.Lists;

/// <summary>
/// Idle items are direct children of this component's own transform and shown ones are children of
/// the GridX object beneath it, so an item's parent tells whether it is in use.
/// </summary>
public sealed class UI_GridX : MonoBase
{
    /// <summary>
    /// The index is the entry's place in the flushed list, which can differ from the number in the
    /// object's name.
    /// </summary>
    public delegate void OnUpdateItem(GameObject obj, int index, object? data);
    public delegate void OnFinishCoroutine();

    public sealed class GridXData
    {
        public Vector2 _ItemSize;
        public GameObject? _OriObj;
        public string _ItemName = "";
        public object? _Object;
        /// <summary>
        /// Starts a new row only where the kind differs from the previous item's; equal kinds in
        /// sequence go on filling the row.
        /// </summary>
        public bool _IsLineAdd;

        public GridXData() { }

        public GridXData(string itemName, GameObject? template, object? data, bool isLineAdd)
        {
            _ItemName = itemName;
            _OriObj = template;
            _Object = data;
            _IsLineAdd = isLineAdd;
            // The size comes from the template's widget; without one it stays zero unless the
            // caller sets it.
            if (template?.GetComponent<UIWidget>() is { } w) _ItemSize = w.Size;
        }

        public void Clear()
        {
            _Object = null;
            _OriObj = null;
        }
    }

    public const string GridName = "GridX";

    public OnUpdateItem? onInitializeItem;
    public OnFinishCoroutine? onFinishCoroutine;
    public bool IsCoroutine = true;
    /// <summary>
    /// Space between rows only; items within a row get none.
    /// </summary>
    public int Margin = 5;

    private bool _IsInit;
    public readonly List<GridXData> _DataList = new();
    private Transform? _PoolTrans;
    private Transform? _GridTrans;
    private UIPanel? _Panel;
    private Routine? _CreateCorountine;

    /// <summary>
    /// Runs once until OnDestroyX resets the flag, and reuses a child already named GridX before
    /// making one.
    /// </summary>
    private void Init()
    {
        if (_IsInit) return;
        _IsInit = true;
        _PoolTrans = Transform;
        _Panel = GetComponentInParent<UIPanel>();
        for (int i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).GameObject.Name == GridName) _GridTrans = Transform.GetChild(i);
        if (_GridTrans == null)
        {
            var grid = new GameObject(GridName);
            grid.Transform.SetParentEx(Transform);
            _GridTrans = grid.Transform;
        }
    }

    public Transform? GetGridXTransform() => _GridTrans;

    /// <summary>
    /// Replaces the shown items with a new list. While the object is inactive it only stops a
    /// running build, leaving the earlier items and callbacks as they were.
    /// </summary>
    public void OnFlush(List<GridXData> list, OnUpdateItem? item, OnFinishCoroutine? finish)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            StopBuild();
            return;
        }
        Init();
        onInitializeItem = item;
        onFinishCoroutine = finish;
        _DataList.Clear();
        _DataList.AddRange(list);
        // The old build must end before its items go back to the pool, or it would take them out
        // again for the old list.
        StopBuild();
        // Goes backwards because each move shortens the child list, and a forward loop would skip
        // every second child.
        for (int i = _GridTrans!.ChildCount - 1; i >= 0; i--)
        {
            Transform child = _GridTrans.GetChild(i);
            child.SetParent(_PoolTrans, false);
            child.GameObject.SetActive(false);
        }
        // An empty list ends with a cleared grid, and finish is not called.
        if (list.Count == 0) return;
        float h = list.Where(d => d != null).Select(d => d._ItemSize.X * 0.5f).DefaultIfEmpty(0f).Min();
        float w = _Panel?.BaseClipRegion.Z ?? 0f;
        // Counts how many of the narrowest items fit and splits the leftover width between both
        // sides. Widths of 100 in a panel of 450 give h 50, 4 columns and a startX of 75.
        int columns = h > 0 ? (int)(w / (2f * h)) : 0;
        float startX = h + (w - 2f * h * columns) * 0.5f;
        // Rows go down the screen: the first row's centre lies half its height below the top.
        float startY = list[0]._ItemSize.Y * 0.5f;
        // The build gets its own copy of the list, so the caller may change the original while the
        // build waits between rows.
        _CreateCorountine = StartRoutine(CreateItem(list.ToList(), w, startX, startY));
    }

    private void StopBuild()
    {
        if (_CreateCorountine != null) StopRoutine(_CreateCorountine);
        _CreateCorountine = null;
    }

    private IEnumerator CreateItem(List<GridXData> list, float w, float startX, float startY)
    {
        float x = startX, y = startY;
        // Size of the item that opened the current row; it sets the step from item to item and the
        // height used for the next row.
        Vector2 cell = Vector2.Zero;
        int k = 0;
        bool created = false;
        string previous = "";
        for (int i = 0; i < list.Count; i++)
        {
            GridXData? item = list[i];
            if (item == null) continue;
            if (i == 0)
            {
                previous = item._ItemName;
                cell = item._ItemSize;
            }
            if (item._IsLineAdd && item._ItemName != previous)
            {
                x = startX;
                // Rows of different heights are spaced by half of each: from 40 to 60 with a
                // Margin of 5, the centre moves by 55.
                y += item._ItemSize.Y * 0.5f + cell.Y * 0.5f + Margin;
                cell = item._ItemSize;
                if (created && IsCoroutine) yield return new WaitForEndOfFrame();
            }
            else if (x + item._ItemSize.X * 0.5f > w)
            {
                x = startX;
                y += cell.Y + Margin;
                cell = item._ItemSize;
                if (created && IsCoroutine) yield return new WaitForEndOfFrame();
            }
            GameObject? obj = TakeIdle(item._ItemName);
            if (obj == null && item._OriObj != null)
            {
                obj = ResourceManager.CreateUI(item._OriObj, _GridTrans);
                item._OriObj.SetActive(false);
                created = true;
            }
            if (obj != null)
            {
                // The number counts earlier items that carry data, of any kind. Entries A with
                // data, T without and A with data become A0, T1 and A1.
                string name = item._ItemName + k.ToString(System.Globalization.CultureInfo.InvariantCulture);
                if (obj.Name != name) obj.Name = name;
                obj.Transform.LocalPosition = new Vector3(x, y, 0);
                obj.SetActive(true);
                onInitializeItem?.Invoke(obj, i, item._Object);
            }
            if (item._Object != null) k++;
            x += cell.X;
            previous = item._ItemName;
        }
        onFinishCoroutine?.Invoke();
        _CreateCorountine = null;
    }

    // The first idle child whose name holds the kind.
    private GameObject? TakeIdle(string kind)
    {
        if (_PoolTrans == null) return null;
        for (int i = 0; i < _PoolTrans.ChildCount; i++)
        {
            Transform t = _PoolTrans.GetChild(i);
            // The grid object is itself a child of the pool and must be passed over; a kind called
            // "Grid" would otherwise match its name. Containment is tested because used items
            // carry a number after their kind.
            if (t == _GridTrans || !t.GameObject.Name.Contains(kind, StringComparison.Ordinal)) continue;
            t.SetParent(_GridTrans, false);
            return t.GameObject;
        }
        return null;
    }

    /// <summary>
    /// Finds a shown item by the name CreateItem gave it, so index is that name's number and not
    /// the list position. Returns null before the first flush and for rows not yet built.
    /// </summary>
    public UIResources? GetUIResourcesByIndex(string name, int index)
    {
        if (!_IsInit || _GridTrans == null) return null;
        string wanted = name + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        for (int i = 0; i < _GridTrans.ChildCount; i++)
            if (_GridTrans.GetChild(i).GameObject.Name == wanted) return _GridTrans.GetChild(i).GameObject.GetComponent<UIResources>();
        return null;
    }

    /// <summary>
    /// Adds up width and height of the entries before index, without margins or row breaks: for
    /// three items of 100 by 40, index 2 gives 200 by 80.
    /// </summary>
    public Vector2 GetItemSizeByIndex(int index)
    {
        Vector2 size = Vector2.Zero;
        for (int i = 0; i < index && i < _DataList.Count; i++) size += _DataList[i]?._ItemSize ?? Vector2.Zero;
        return size;
    }

    protected override void OnDestroyX()
    {
        // Stops the build first, since it works on the transforms and entries cleared below.
        StopBuild();
        // These are the caller's own entry objects, as only the list around them was copied, so
        // their data and template references are dropped for the caller too.
        foreach (GridXData d in _DataList) d?.Clear();
        _DataList.Clear();
        _PoolTrans = null;
        _GridTrans = null;
        _IsInit = false;
        base.OnDestroyX();
    }
}
