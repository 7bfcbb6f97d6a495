// Base of every screen and popup: the page stack creates it on its host object, calls its hooks
// in one fixed order, and removes it when closed. Pages load their layouts through it, so the
// layouts' panels are renumbered and registered, and receive touches through its input hooks.

namespace Vorlinge.UI.Framework.Pages;

/// <summary>The completion callback of fades and page tweens.</summary>
public delegate void OnCompleteUIBase();

public partial class UIBase : MonoBase
{
    public bool _isDragStart;
    public string _PopupCloseBtnName = "popup_background_btn";
    public bool _PopupCloseEnable;
    public bool _IsDataReceive = true;
    private bool __isPageActive;
    public string _PageName = "";
    public List<UIBase>? _PageList;
    public UIResources? __object;
    private static List<UIResources> s_ResourcesList => InRealm.s_ResourcesList;

    public bool _isPageActive => __isPageActive;

    // ---- input hooks (delivered by the button dispatcher) ----

    public virtual void AnimationEventReceive(object? animationEvent) { }

    public virtual void OnPress(GameObject go, Vector3 position) { }

    public virtual void OnDragStart(GameObject go) => _isDragStart = true;

    /// <summary>The first movement after a drag start arrives damped to 5 percent.</summary>
    public virtual void OnDrag(GameObject go, Vector3 position, ref Vector2 delta)
    {
        if (!_isDragStart) return;
        _isDragStart = false;
        delta *= 0.05f;
    }

    public virtual void OnDragEnd(GameObject go) => _isDragStart = false;

    public virtual void OnDrop(GameObject go, Vector3 position, GameObject? dropped) { }

    public virtual void OnRelease(GameObject go) { }

    public virtual void OnClick(GameObject go, Vector3 position) { }

    public virtual void OnScroll(GameObject go, Vector3 position, float delta) { }

    public virtual void OnPress(GameObject go, Vector3 position, object?[]? objs) => OnPress(go, position);

    public virtual void OnDragStart(GameObject go, object?[]? objs) => OnDragStart(go);

    public virtual void OnDrag(GameObject go, Vector3 position, ref Vector2 delta, object?[]? objs) => OnDrag(go, position, ref delta);

    public virtual void OnDragEnd(GameObject go, object?[]? objs) => OnDragEnd(go);

    public virtual void OnDrop(GameObject go, Vector3 position, GameObject? dropped, object?[]? objs) => OnDrop(go, position, dropped);

    public virtual void OnRelease(GameObject go, object?[]? objs) => OnRelease(go);

    public virtual void OnClick(GameObject go, Vector3 position, object?[]? objs) => OnClick(go, position);

    public virtual void OnScroll(GameObject go, Vector3 position, float delta, object?[]? objs) => OnScroll(go, position, delta);

    // ---- lifecycle hooks ----

    public virtual void OnPageRequest()
    {
        _IsDataReceive = true;
        OnPageAttach();
        UiManager.OnFlushPanel();
    }

    public virtual void OnPageLoading() { }

    public virtual void OnPageLoadFail() { }

    public virtual void OnPageLoadCompleteUI(object? data) { }

    public virtual void OnClick_Detach() { }

    public virtual void OnFlush_ScreenChangeInfo() { }

    public virtual void OnFlush() { }

    public virtual void OnPageAwake(object?[]? objs) { }

    public virtual void OnPageAttach() { }

    public virtual void OnPageActive(bool isActive) => __isPageActive = isActive;

    public virtual void OnPageComplete() { }

    public virtual void OnPageDetach() { }

    public virtual void OnPageDestroy() { }

    public virtual UIResources? GetUIResources() => __object;

    public virtual UIResources? GetSubUIResources(string name) => null;

    public virtual UIResources? GetScrollItem(string kind, int index) => null;

    public virtual void OnPageFXAttach()
    {
        if (GetUIResources() is { } res) AddUIResources(res.GameObject);
    }

    public virtual void OnPageFXDetach() { }

    public virtual void OnPageFXResize() { }

    public virtual void OnPageTutorialAttach() { }

    public virtual void ShowUI(bool isShow, float times) { }

    // ---- shortcuts ----

    public UIBase? Attach(Type type, bool enabled, params object?[] objs) => UiManager.Attach(type, enabled, objs);

    /// <summary>
    /// Closes this page. Where another page opened above it meanwhile (while its closing tween
    /// played), this page leaves the stack and the one above stays: closing the top would have
    /// taken that page in its place and left this one standing. A page already off the stack (its
    /// close coming late, from a reply or its tween's end) closes nothing: the top is someone else's.
    /// </summary>
    public void Detach()
    {
        if (!UiManager.Holds(this))
            return;
        if (UiManager.GetCurrentPage() is { } top && top != this)
            UiManager.Detach(this);
        else
            UiManager.Detach();
    }

    /// <summary>Closes a full page: the screen fades out, the page leaves the stack, the screen fades back in.</summary>
    protected void FadeClose() => UiManager.FadeOut(0.25f, () =>
    {
        Detach();
        UiManager.FadeIn(0.25f);
    });

    public void Change(Type type, params object?[] objs) => UiManager.Change(type, objs);

    public UIBase? parentPage => UiManager.GetParentPage(this);

    public T? findPage<T>() where T : UIBase => UiManager.FindPage<T>();

    public static T? GetData<T>(object?[]? objs, int index) where T : class => jUtil.GetData<T>(objs, index);

    public void OnPageDataCheck()
    {
        OnPageRequest();
        if (!_IsDataReceive) OnPageLoading();
    }

    /// <summary>The completion callback of a page's data request.</summary>
    public void OnPageLoadComplete(bool isSuccess, object? data)
    {
        if (!isSuccess)
        {
            OnPageLoadFail();
            return;
        }
        _IsDataReceive = true;
        OnPageLoadCompleteUI(data);
        OnPageAttach();
        UiManager.OnFlushPanel();
    }

    public void OnPageSetting(Type pageType)
    {
        if (string.IsNullOrEmpty(_PageName)) _PageName = pageType.Name;
    }

    /// <summary>Turns a tap on the popup's background into a close, when background closing is on.</summary>
    public void OnPopupClose(string str)
    {
        if (_PopupCloseEnable && str == _PopupCloseBtnName) OnClick_Detach();
    }

    /// <summary>Loads a layout under the parent, registers its panels for sorting and prepares its indexes.</summary>
    public override GameObject? LoadUI(string path, Transform? parent)
    {
        GameObject? go = ResourceManager.LoadUI(path, parent, this);
        if (go == null) return null;
        UiManager.AddCheck(go.Transform);
        AddUIResources(go);
        return go;
    }

    /// <summary>Exactly <paramref name="count"/> rows in the grid: surplus rows go from the last, missing ones are copied from the template.</summary>
    protected List<GameObject> GridRows(UIGrid grid, GameObject template, int count)
    {
        List<GameObject> rows = KeptGridRows(grid, template, count, out _);
        while (rows.Count < count && CreateUI(template, grid.Transform) is { } made)
        {
            made.SetActiveX(true);
            rows.Add(made);
        }
        return rows;
    }

    /// <summary>The grid's rows other than the template, at most <paramref name="count"/>: the surplus is destroyed from the last; tells whether any went.</summary>
    protected static List<GameObject> KeptGridRows(UIGrid grid, GameObject template, int count, out bool trimmed)
    {
        trimmed = false;
        List<GameObject> rows = [];
        for (int k = 0; k < grid.Transform.ChildCount; k++)
            if (grid.Transform.GetChild(k).GameObject is var go && go != template)
                rows.Add(go);
        while (rows.Count > count)
        {
            EngineObject.DestroyImmediate(rows[^1]);
            rows.RemoveAt(rows.Count - 1);
            trimmed = true;
        }
        return rows;
    }

    public override GameObject? CreateUI(GameObject? template, Transform? parent)
    {
        GameObject? go = ResourceManager.CreateUI(template, parent);
        if (go == null) return null;
        UiManager.AddCheck(go.Transform);
        AddUIResources(go);
        return go;
    }

    public override GameObject CreateUI(string name, Transform? parent)
    {
        GameObject go = ResourceManager.CreateUI(name, parent);
        AddUIResources(go);
        return go;
    }

    /// <summary>The layout alone, without registration or preparation.</summary>
    public GameObject? LoadBase(string path, Transform? parent) => ResourceManager.LoadUI(path, parent, this);

    /// <summary>Re-anchors the layout and hides the tutorial anchors of every index in it.</summary>
    public void AddUIResources(GameObject? go)
    {
        if (!EngineObject.Exists(go)) return;
        UIAnchor.UpdateAnchors(go!.Transform);
        s_ResourcesList.Clear();
        go.GetComponentsInChildren(true, s_ResourcesList);
        foreach (var res in s_ResourcesList)
            if (res._TutorialObjectList is { Count: > 0 }) OnTutorialHide(res);
        s_ResourcesList.Clear();
    }

    public void OnTutorialHide(UIResources? res)
    {
        if (res?._TutorialObjectList == null) return;
        foreach (var t in res._TutorialObjectList)
            if (EngineObject.Exists(t._Component)) t._Component!.SetActive(false);
    }

    /// <summary>Turns the pages below to the given activity, remembering which it changed.</summary>
    public void SavePageActive(bool isActive)
    {
        _PageList ??= new List<UIBase>();
        _PageList.Clear();
        for (UIBase? p = UiManager.GetParentPage(this); p != null; p = UiManager.GetParentPage(p))
        {
            if (p._isPageActive == isActive) continue;
            p.OnPageActive(isActive);
            _PageList.Add(p);
        }
    }

    /// <summary>Gives the remembered pages the activity back, lowest first.</summary>
    public void LoadPageActive(bool isActive)
    {
        if (_PageList == null) return;
        while (_PageList.Count > 0)
        {
            UIBase p = _PageList[^1];
            _PageList.RemoveAt(_PageList.Count - 1);
            if (EngineObject.Exists(p)) p.OnPageActive(isActive);
        }
    }

    /// <summary>Closes this page wherever it lies on the stack; no other page is called.</summary>
    public void Destroy()
    {
        OnPageDestroy();
        UiManager.RemovePage(this);
        EngineObject.Destroy(this);
    }

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        OnButtonKeyLock(id);
    }

    protected override void OnDestroyX()
    {
        OnDestroy_ButtonKeyLock();
        ReleaseTweenLock();
        base.OnDestroyX();
    }

    sealed partial class RealmState
    {
        public List<UIResources> s_ResourcesList = new();
    }
}

/// <summary>The root page of a scene: attaches the page class it names and steps aside.</summary>
public sealed class UIPage_Loader : UIBase
{
    private static Dictionary<string, Type> s_Pages => InRealm.s_Pages;

    public string _script = "";

    /// <summary>Pages a scene may name; only registered classes can be attached by name.</summary>
    public static void RegisterPage(Type pageType)
    {
        if (typeof(UIBase).IsAssignableFrom(pageType) && !pageType.IsAbstract) s_Pages[pageType.Name] = pageType;
    }

    public static Type? FindPageType(string name) => s_Pages.GetValueOrDefault(name ?? "");

    protected override void Start()
    {
        if (FindPageType(_script) is not { } type) return;
        Enabled = false;
        UiManager.Attach(type, false, Array.Empty<object?>());
    }

    sealed partial class RealmState
    {
        public Dictionary<string, Type> s_Pages = new(StringComparer.Ordinal);
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}

/// <summary>A component that takes the animation events of its object by name, without being a page.</summary>
public interface IAnimationEventTarget
{
    void AnimationEventReceive(object? ae);
}

/// <summary>Relays an animation event of its object to exactly one receiver: the page, else the callback, else the test component.</summary>
public sealed class AnimationEventReceiver : MonoRoot
{
    public object? parameter;
    public Action<object?>? aed;
    public UIBase? _uiBase;
    public ScriptComponent? _Test;

    public void SetUIBase(UIBase? uiBase) => _uiBase = uiBase;

    public void AnimationEventReceive(object? ae)
    {
        if (EngineObject.Exists(_uiBase)) _uiBase!.AnimationEventReceive(ae);
        else if (aed != null) aed(ae);
        else if (EngineObject.Exists(_Test)) (_Test as IAnimationEventTarget)?.AnimationEventReceive(ae);
    }
}
