// The list of equal-sized items that most pages scroll. A page calls OnFlush with the number of
// items and a fill routine; the list lays out one object per item while everything fits in the
// view plus a line (grid arrangement), and otherwise keeps only the visible lines plus a few
// spare rows that a wrap content moves from one end to the other as the list scrolls, each row
// refilled with the data indices of its new place. A list of any length thus costs a constant
// number of objects.

namespace Vorlinge.UI.Widgets.Lists;

public sealed class UI_EndlessScroll : MonoBase
{
    private UIResources? __object;

    public UIResources? _object => EngineObject.Exists(__object) ? __object : __object = GameObject.GetComponent<UIResources>();

    public Action<UIResources, int>? _OnItemUpdate;
    public Vector2 itemSize;
    public string btnKey = "item_";
    // Set for a list whose items must carry the key alone as their name (other data looks them up
    // by that exact name); the list then remembers which data index each item shows itself.
    public bool _KeyIsWholeName;
    private readonly Dictionary<GameObject, int> _ShownIndex = [];
    public int _MaxItemCount;
    public int _SubItemCount;
    public UIScrollMovement _Movement = UIScrollMovement.Vertical;
    public List<GameObject>? _SubItemList;
    public bool _IsGrid = true;
    public int _AddCount = 4;
    public bool _IsInit;
    public float _PanelX, _PanelY;
    public Vector3 _ScrollInitPosition;
    public Vector2 _OffesetInit;
    public Vector4 _BaseRegion;

    /// <summary>The holder's list (added when it has none), laying out items of the size and naming them by the key and their index.</summary>
    public static UI_EndlessScroll On(GameObject holder, Vector2 itemSize, string btnKey)
    {
        UI_EndlessScroll list = holder.GetComponent<UI_EndlessScroll>() ?? holder.AddComponent<UI_EndlessScroll>();
        list.itemSize = itemSize;
        list.btnKey = btnKey;
        return list;
    }

    /// <summary>The list of the layout's holder of that name, as <see cref="On(GameObject, Vector2, string)"/>; none when the layout has no such holder.</summary>
    public static UI_EndlessScroll? On(UIResources? layout, string holder, Vector2 itemSize, string btnKey) =>
        layout?.GetData<GameObject>(holder) is { } found ? On(found, itemSize, btnKey) : null;

    // A holder that is itself the clipping scroll view scrolls what rides in it beside the rows.
    private UIScrollView? ScrollView =>
        _object?.GetData<GameObject>("endless_scroll_view")?.GetComponent<UIScrollView>() ?? GameObject.GetComponent<UIScrollView>();

    private UIPanel? Panel => ScrollView?.Panel;

    private bool Horizontal => _Movement == UIScrollMovement.Horizontal;

    /// <summary>Lines of a count: whole lines of <see cref="_SubItemCount"/> items, a partial one counting.</summary>
    public int GetItemCount(int count)
    {
        int per = Math.Max(1, _SubItemCount);
        return count / per + (count % per != 0 ? 1 : 0);
    }

    /// <summary>Lines the view shows at once.</summary>
    public int VisibleLines()
    {
        if (Panel is not { } p) return 0;
        return _Movement switch
        {
            UIScrollMovement.Horizontal => itemSize.X > 0 ? (int)(p.BaseClipRegion.Z / itemSize.X) : 0,
            UIScrollMovement.Vertical => itemSize.Y > 0 ? (int)(p.BaseClipRegion.W / itemSize.Y) : 0,
            _ => 0,
        };
    }

    /// <summary>Stores the count; true when it was already that.</summary>
    public bool SetMaxCount(int count)
    {
        if (_MaxItemCount == count) return true;
        _MaxItemCount = count;
        return false;
    }

    public void OnFlush(UIBase? page, Action<UIResources, int> update, int itemMaxCount, bool resetPosition = false, int addCount = 3, bool forceOneLine = false, bool forceCenter = false)
    {
        _AddCount = addCount;
        if (ScrollView is not { } view) return;
        if (itemMaxCount < 1)
        {
            view.GameObject.SetActiveX(false);
            return;
        }
        view.GameObject.SetActiveX(true);
        if (!view.GameObject.ActiveInHierarchy) return;
        bool reinit = Init(update, forceOneLine);
        int oldCount = _MaxItemCount;
        int oldLines = GetItemCount(oldCount), newLines = GetItemCount(itemMaxCount);
        _MaxItemCount = itemMaxCount;
        bool wasGrid = _IsGrid;
        bool changed = oldLines != newLines || oldCount != itemMaxCount;
        UI_EndlessWrapContent? wrap = Wrap();
        if (changed)
        {
            CreateItem(page);
            UiManager.OnFlushPanel();
        }
        bool keep = !resetPosition && !reinit;
        if (_IsGrid)
        {
            if (forceCenter) CenterGrid(newLines);
            OnFlush_GridItem();
            view.RestrictWithinPanel = true;
            if (keep && wasGrid) return;
            _object?.GetData<UIGrid>("endless_grid")?.Reposition();
            RestorePanel();
            return;
        }
        if (wrap == null) return;
        if (changed)
        {
            wrap.MinIndex = 0;
            wrap.MaxIndex = newLines;
        }
        // A list that fitted its view as a grid has no wrapped rows laid yet: they are laid from the
        // top, or every new row would read its place from its template's name and show the first item.
        if (!keep || wasGrid)
        {
            RestorePanel();
            wrap.SortBasedOnScrollMovement();
        }
        else if (changed && !wasGrid)
            KeepScrollFraction(view, oldLines, newLines);
        OnFlush_ItemAll();
    }

    // The block of lines sits in the middle of the filler along the scroll direction, a margin of half
    // the length left over before it. The filler and the cells hold their places at their centres, so
    // the first line's centre is the filler's start, the margin and half a cell on. A block longer than
    // the filler starts at its start: a margin below nothing would put the first line half out of
    // the window, cut off where the player first looks.
    private void CenterGrid(int lines)
    {
        if (_object?.GetData<UIGrid>("endless_grid") is not { } grid || _object.GetData<UIWidget>("item_dummy") is not { } dummy) return;
        Vector3 at = grid.Transform.LocalPosition, centre = dummy.Transform.LocalPosition;
        float cell = Horizontal ? itemSize.X : itemSize.Y, length = Horizontal ? dummy.Size.X : dummy.Size.Y;
        float first = (Horizontal ? centre.X : centre.Y) - length * 0.5f + Math.Max(0f, (length - cell * lines) * 0.5f) + cell * 0.5f;
        grid.Transform.LocalPosition = Horizontal ? new Vector3(first, at.Y, 0) : new Vector3(at.X, first, 0);
    }

    // A list whose count changed under a kept position stays at the same share of its length:
    // half-way down the old list is half-way down the new one.
    private void KeepScrollFraction(UIScrollView view, int oldLines, int newLines)
    {
        float cell = Horizontal ? itemSize.X : itemSize.Y;
        float length = Horizontal ? _PanelX : _PanelY;
        Vector3 at = view.Transform.LocalPosition - _ScrollInitPosition;
        // How far the list is scrolled forward; the view moves left or up as later items come in.
        float scrolled = Horizontal ? -at.X : -at.Y;
        float oldRange = cell * oldLines - length;
        float f = scrolled > 0f && oldRange > 0f ? scrolled / oldRange : 0f;
        MoveTo(view, scrolled, f * (cell * newLines - length));
    }

    /// <summary>Scrolls the list to a distance from its start (in the list's own lengths); its rows wrap to follow.</summary>
    public void ScrollTo(float target)
    {
        if (ScrollView is not { } view) return;
        Vector3 at = view.Transform.LocalPosition - _ScrollInitPosition;
        MoveTo(view, Horizontal ? -at.X : -at.Y, target);
    }

    /// <summary>Puts the list back at its start at once, ending a glide or a fling under way; the recycled rows wrap to the first items.</summary>
    public void BackToStart()
    {
        if (ScrollView is not { } view) return;
        view.StopMoving();
        // On both axes: a list not laid out yet (an empty one) has no scroll direction of its own, while its view may still have been dragged.
        Vector3 off = view.Transform.LocalPosition - _ScrollInitPosition, scale = view.Transform.LossyScale;
        view.MoveBy(new Vector2(-off.X * scale.X, -off.Y * scale.Y));
        WrapRows();
    }

    /// <summary>
    /// Glides the list to a distance from its start (in the list's own lengths) with a spring of that
    /// strength. The distance is held within the content's real range first: a cell may be taller than
    /// the item it holds, and a spring aimed past the last item's end would pull against the view's own
    /// keep-inside spring without ever arriving.
    /// </summary>
    public void GlideTo(float distance, float strength, Action? finished = null)
    {
        if (ScrollView is not { } view) return;
        Vector3 at = view.Transform.LocalPosition - _ScrollInitPosition;
        float scrolled = Horizontal ? -at.X : -at.Y;
        float target = Math.Clamp(distance, 0f, Math.Max(0f, ContentEnd(view, scrolled)));
        Vector3 from = view.Transform.LocalPosition;
        Vector3 goal = Horizontal
            ? new Vector3(_ScrollInitPosition.X - target, from.Y, from.Z)
            : new Vector3(from.X, _ScrollInitPosition.Y - target, from.Z);
        UISpringPanel.Begin(view.GameObject, goal, strength).Finished = finished;
    }

    // How far from its start the view may go before the last item's farthest widget passes the
    // window's end, measured on the items laid now and carried to the last line by whole cells.
    private float ContentEnd(UIScrollView view, float scrolled)
    {
        if (Panel?.WorldClipRect is not { } window || _SubItemList == null) return float.MaxValue;
        float scale = Horizontal ? view.Transform.LossyScale.X : view.Transform.LossyScale.Y;
        if (Math.Abs(scale) < 1e-6f) return float.MaxValue;
        float cell = (Horizontal ? itemSize.X : itemSize.Y) * scale;
        int lastLine = GetItemCount(_MaxItemCount) - 1, per = Math.Max(1, _SubItemCount);
        float? farthest = null;
        List<UIWidget> widgets = [];
        foreach (GameObject go in _SubItemList)
        {
            if (!ItemIndex(go, out int index) || !go.ActiveSelf) continue;
            widgets.Clear();
            go.GetComponentsInChildren(false, widgets);
            foreach (UIWidget w in widgets)
            {
                if (!w.Enabled) continue;
                float end = (Horizontal ? w.WorldRect.Right : w.WorldRect.Bottom) + (lastLine - index / per) * cell;
                farthest = farthest is { } f ? Math.Max(f, end) : end;
            }
        }
        if (farthest is not { } last) return float.MaxValue;
        return scrolled + (last - (Horizontal ? window.Right : window.Bottom)) / scale;
    }

    private void MoveTo(UIScrollView view, float scrolled, float target)
    {
        // The scroll view moves by world distances; the list's lengths are its own local ones.
        Vector3 scale = view.Transform.LossyScale;
        float distance = (target - scrolled) * (Horizontal ? scale.X : scale.Y);
        view.MoveBy(Horizontal ? new Vector2(-distance, 0) : new Vector2(0, -distance));
        WrapRows();
    }

    // Each wrap step moves a row that left the view by one set of rows: a long jump takes several.
    private void WrapRows()
    {
        UIWrapContent? wrap = _object?.GetData<GameObject>("endless_scroll_grid")?.GetComponent<UIWrapContent>();
        for (int i = 0; i <= 2 * (_AddCount + 1); i++) wrap?.WrapContent();
    }

    private void RestorePanel()
    {
        if (ScrollView is not { } view || Panel is not { } p) return;
        view.Transform.LocalPosition = _ScrollInitPosition;
        p.ClipOffset = _OffesetInit;
        p.BaseClipRegion = _BaseRegion;
    }

    private UI_EndlessWrapContent? Wrap()
    {
        GameObject? rows = _object?.GetData<GameObject>("endless_scroll_grid");
        if (rows == null) return null;
        UI_EndlessWrapContent wrap = rows.GetComponent<UI_EndlessWrapContent>() ?? rows.AddComponent<UI_EndlessWrapContent>();
        wrap.Vertical = !Horizontal;
        wrap.ItemSize = (int)(Horizontal ? itemSize.X : itemSize.Y);
        wrap.OnInitializeItem = OnInitializeItem;
        return wrap;
    }

    private bool Init(Action<UIResources, int> update, bool forceOneLine)
    {
        _OnItemUpdate = update;
        if (ScrollView is not { } view || Panel is not { } p) return false;
        if (_IsInit && !IsChangeRatio(p)) return false;
        float w = MathF.Round(p.BaseClipRegion.Z, MidpointRounding.ToEven), h = MathF.Round(p.BaseClipRegion.W, MidpointRounding.ToEven);
        _IsInit = true;
        _Movement = view.Movement;
        _PanelX = w;
        _PanelY = h;
        int n = Horizontal
            ? (forceOneLine ? 1 : Math.Max(1, itemSize.Y > 0 ? (int)(h / itemSize.Y) : 1))
            : (forceOneLine ? 1 : Math.Max(1, itemSize.X > 0 ? (int)(w / itemSize.X) : 1));
        _SubItemCount = n;
        if (_object?.GetData<UIWidget>("item_dummy") is { } dummy)
        {
            dummy.Size = Horizontal ? new Vector2((int)w, dummy.Size.Y) : new Vector2(dummy.Size.X, (int)h);
            // The drag catcher covers the window where it is now: a window whose edge an anchor moved has
            // moved its centre, and a catcher left out of it would count as content and push the rows off.
            Vector3 at = dummy.Transform.LocalPosition;
            dummy.Transform.LocalPosition = Horizontal ? new Vector3(p.BaseClipRegion.X, at.Y, at.Z) : new Vector3(at.X, p.BaseClipRegion.Y, at.Z);
        }
        _MaxItemCount = 0;
        _ScrollInitPosition = view.Transform.LocalPosition;
        _OffesetInit = p.ClipOffset;
        _BaseRegion = p.BaseClipRegion;
        return true;
    }

    /// <summary>Whether the panel's view changed size since the list was laid out (sizes rounded half to even).</summary>
    private bool IsChangeRatio(UIPanel p) =>
        MathF.Round(p.BaseClipRegion.Z, MidpointRounding.ToEven) != _PanelX || MathF.Round(p.BaseClipRegion.W, MidpointRounding.ToEven) != _PanelY;

    private void CreateItem(UIBase? page)
    {
        int v = VisibleLines();
        if (_object?.GetData<GameObject>("endless_sub_item") is not { } template)
        {
            UserDebug.LogError(" you need to sub item setting ");
            return;
        }
        template.SetActiveX(false);
        GameObject? grid = _object.GetData<GameObject>("endless_grid"), rows = _object.GetData<GameObject>("endless_scroll_grid");
        int lines = GetItemCount(_MaxItemCount);
        if (lines > v + 1)
        {
            grid?.SetActiveX(false);
            rows?.SetActiveX(true);
            CreateItemWrapContent(page, template, v + _AddCount);
        }
        else
        {
            CreateItemGrid(page, template);
            grid?.SetActiveX(true);
            rows?.SetActiveX(false);
        }
        if (_SubItemList != null)
            for (int i = _MaxItemCount; i < _SubItemList.Count; i++) _SubItemList[i].SetActiveX(false);
    }

    private void CreateItemGrid(UIBase? page, GameObject template)
    {
        if (_object?.GetData<UIGrid>("endless_grid") is not { } grid) return;
        grid.CellWidth = itemSize.X;
        grid.CellHeight = itemSize.Y;
        grid.MaxPerLine = _SubItemCount;
        grid.Arrangement = Horizontal ? UIGridArrangement.Vertical : UIGridArrangement.Horizontal;
        OnInitPooling();
        for (int i = 0; i < _MaxItemCount; i++) SetItem(page, i, template, grid.Transform);
        grid.Reposition();
        _IsGrid = true;
    }

    private void CreateItemWrapContent(UIBase? page, GameObject template, int rowCount)
    {
        if (_object?.GetData<GameObject>("endless_scroll_grid") is not { } rows || _object.GetData<GameObject>("endless_scroll_item") is not { } rowTemplate) return;
        rowTemplate.SetActiveX(false);
        if (rowTemplate.GetComponent<UIGrid>() is { } rowGrid)
        {
            rowGrid.CellWidth = itemSize.X;
            rowGrid.CellHeight = itemSize.Y;
            rowGrid.MaxPerLine = _SubItemCount;
            rowGrid.Arrangement = Horizontal ? UIGridArrangement.Vertical : UIGridArrangement.Horizontal;
        }
        OnInitPooling();
        while (rows.Transform.ChildCount > rowCount) EngineObject.DestroyImmediate(rows.Transform.GetChild(rows.Transform.ChildCount - 1).GameObject);
        while (rows.Transform.ChildCount < rowCount)
        {
            GameObject? row = page != null ? page.CreateUI(rowTemplate, rows.Transform) : ResourceManager.CreateUI(rowTemplate, rows.Transform);
            if (row == null) break;
            row.SetActiveX(true);
        }
        for (int r = 0; r < rows.Transform.ChildCount; r++)
        {
            Transform row = rows.Transform.GetChild(r);
            for (int j = 0; j < _SubItemCount; j++) SetItem(page, r * _SubItemCount + j, template, row);
            row.GameObject.GetComponent<UIGrid>()?.Reposition();
        }
        _IsGrid = false;
    }

    // Idle pooled objects wait hidden under the filler.
    private void OnInitPooling()
    {
        if (_SubItemList == null) return;
        Transform? park = _object?.GetData<UIWidget>("item_dummy")?.Transform;
        foreach (GameObject go in _SubItemList)
        {
            if (park != null) go.Transform.SetParentEx(park);
            go.SetActiveX(false);
        }
    }

    private void SetItem(UIBase? page, int slot, GameObject template, Transform parent)
    {
        _SubItemList ??= new List<GameObject>();
        if (slot < _SubItemList.Count)
        {
            _SubItemList[slot].SetActiveX(true);
            _SubItemList[slot].Transform.SetParentEx(parent);
            return;
        }
        GameObject? go = page != null ? page.CreateUI(template, parent) : ResourceManager.CreateUI(template, parent);
        if (go == null) return;
        go.SetActiveX(true);
        _SubItemList.Add(go);
    }

    private void OnFlush_GridItem()
    {
        if (_object?.GetData<UIGrid>("endless_grid") is not { } grid) return;
        int k = 0;
        for (int i = 0; i < grid.Transform.ChildCount; i++) OnFlush_SubItem(grid.Transform.GetChild(i).GameObject, k++);
    }

    private void OnFlush_ItemAll()
    {
        if (_object?.GetData<GameObject>("endless_scroll_grid") is not { } rows) return;
        for (int i = 0; i < rows.Transform.ChildCount; i++)
        {
            GameObject row = rows.Transform.GetChild(i).GameObject;
            row.SetActiveX(true);
            OnFlush_Item(row, stringx.ToInt(row.Name));
        }
    }

    private void OnFlush_Item(GameObject row, int r)
    {
        for (int j = 0; j < row.Transform.ChildCount; j++) OnFlush_SubItem(row.Transform.GetChild(j).GameObject, j + r * _SubItemCount);
    }

    private void OnFlush_SubItem(GameObject item, int index)
    {
        if (index < 0 || index >= _MaxItemCount)
        {
            _ShownIndex.Remove(item);
            item.SetActiveX(false);
            return;
        }
        item.SetActiveX(true);
        _ShownIndex[item] = index;
        string name = _KeyIsWholeName ? btnKey : btnKey + index.ToString(CultureInfo.InvariantCulture);
        if (item.Name != name) item.Name = name;
        if (_OnItemUpdate != null && item.GetComponent<UIResources>() is { } res) _OnItemUpdate(res, index);
    }

    private void OnInitializeItem(GameObject row, int wrapIndex, int realIndex)
    {
        int r = Math.Abs(realIndex);
        row.Name = "endless_scroll_item_" + r.ToString(CultureInfo.InvariantCulture);
        OnFlush_Item(row, r);
    }

    /// <summary>The item object that shows a data index now, or none.</summary>
    public UIResources? GetUIResourceByIndex(int index)
    {
        if (_SubItemList == null) return null;
        foreach (GameObject go in _SubItemList)
            if (ItemIndex(go, out int shown) && shown == index && go.ActiveSelf) return go.GetComponent<UIResources>();
        return null;
    }

    // A laid item is named by the key and its data index; cells past the data's end hold no item.
    private bool ItemIndex(GameObject go, out int index)
    {
        index = 0;
        if (_KeyIsWholeName)
            return EngineObject.Exists(go) && go.Name == btnKey && _ShownIndex.TryGetValue(go, out index) && index < _MaxItemCount;
        return EngineObject.Exists(go) && go.Name.StartsWith(btnKey, StringComparison.Ordinal)
            && int.TryParse(go.Name.AsSpan(btnKey.Length), NumberStyles.None, CultureInfo.InvariantCulture, out index)
            && index < _MaxItemCount;
    }

    /// <summary>The items laid and shown now, in data index order.</summary>
    public IEnumerable<UIResources> ShownItems()
    {
        List<(int Index, UIResources Item)> shown = [];
        foreach (GameObject go in _SubItemList ?? [])
        {
            if (ItemIndex(go, out int index) && go.ActiveInHierarchy && go.GetComponent<UIResources>() is { } res)
                shown.Add((index, res));
        }
        return shown.OrderBy(static s => s.Index).Select(static s => s.Item);
    }

    public void DummyActive(bool active) => _object?.GetData<UIWidget>("item_dummy")?.GameObject.SetActiveX(active);

    /// <summary>The panel position that brings the line of a data index into view.</summary>
    public Vector3 GetScrollMovePos(int index, int addValue, int fixedAdd = 0)
    {
        if (_SubItemCount == 0) return Vector3.Zero;
        int line = index / _SubItemCount, lines = GetItemCount(_MaxItemCount);
        if (!Horizontal)
        {
            int s = (int)itemSize.Y, c = line * s, h = (int)_PanelY / 2;
            if (c <= h) return Vector3.Zero;
            int e = lines * s - 2 * h;
            return c >= e ? new Vector3(0, e, 0) : new Vector3(0, c - addValue, 0);
        }
        else
        {
            int s = (int)itemSize.X, c = line * s, h = (int)_PanelX / 2;
            if (c <= h) return new Vector3(s / 2, 0, 0);
            int e = fixedAdd + lines * s - 2 * h;
            return c >= e ? new Vector3(-e, 0, 0) : new Vector3(-(c - (addValue + h)), 0, 0);
        }
    }

    /// <summary>
    /// Moves the list to a place that <see cref="GetScrollMovePos"/> gave: a glide when asked (the finished
    /// callback runs on arrival), a glide as well while every item has its own object, and otherwise a jump
    /// at once with the recycled rows laid for the new place. Places count from where the list starts; a
    /// horizontal one moves left (negative x) and a vertical one up (positive y) to show later items.
    /// </summary>
    public void OnScrollMove(Vector3 position, bool isMove = false, Action? finished = null)
    {
        if (ScrollView is not { } view) return;
        Vector3 from = view.Transform.LocalPosition;
        Vector3 target = Horizontal
            ? new Vector3(_ScrollInitPosition.X + position.X, from.Y, from.Z)
            : new Vector3(from.X, _ScrollInitPosition.Y - position.Y, from.Z);
        if (isMove || _IsGrid)
        {
            UISpringPanel spring = UISpringPanel.Begin(view.GameObject, target, 8f);
            spring.Finished = isMove ? finished : null;
            return;
        }
        if (view.GameObject.GetComponent<UISpringPanel>() is { } gliding) gliding.Enabled = false;
        view.Transform.LocalPosition = target;
        if (Panel is { } p) p.ClipOffset -= new Vector2(target.X - from.X, target.Y - from.Y);
        Wrap()?.UpdatePosition(new Vector2(position.X, position.Y), _Movement);
    }

    /// <summary>Stops or resumes the player's scrolling, as while a page waits for fresh data.</summary>
    public void SetScrollEnabled(bool on)
    {
        if (ScrollView is { } view) view.Enabled = on;
    }

    /// <summary>Scrolls by a distance along the list (positive brings later items into view) and lets the rows wrap.</summary>
    public void ScrollBy(float distance)
    {
        if (ScrollView is not { } view) return;
        view.MoveBy(Horizontal ? new Vector2(-distance, 0) : new Vector2(0, -distance));
        _object?.GetData<GameObject>("endless_scroll_grid")?.GetComponent<UIWrapContent>()?.WrapContent();
    }

    protected override void OnDestroyX()
    {
        _IsInit = false;
        _IsGrid = true;
        _OnItemUpdate = null;
        _SubItemList?.Clear();
        _SubItemList = null;
        _ShownIndex.Clear();
        base.OnDestroyX();
    }
}
