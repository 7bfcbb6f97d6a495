// The stack of open pages of the current scene: opens pages on top (Attach), replaces the top
// page (Change), closes it (Detach), walks each page through its lifecycle hooks in one fixed
// order, hands the top page the back key and finds open pages by name or class.

namespace Vorlinge.UI.Framework.Pages;

public partial class UiManager : Singleton<UiManager>
{
    public readonly List<UIBase?> _page_list = new();
    public float _Delays;

    public override void OnCreateX()
    {
        base.OnCreateX();
        HideFadeOnCreate();
    }

    protected override void OnDestroyX()
    {
        _ClearPage();
        DestroyFadePanel();
        base.OnDestroyX();
    }

    // ---- static forms ----

    public static UIBase? Attach(Type type, bool enabled, object?[]? objs) => _instance?._Attach(HostObject(), type, enabled, objs);

    public static T? Attach<T>(bool enabled, params object?[] objs) where T : UIBase => Attach(typeof(T), enabled, objs) as T;

    public static void Change(Type type, object?[]? objs) => _instance?._Change(HostObject(), type, objs);

    public static void Detach() => _instance?._Detach();

    public static void Detach(UIBase? page) => _instance?._Detach(page);

    public static void RemovePage(UIBase? page)
    {
        if (_isInstance && page != null) _instance!._page_list.Remove(page);
    }

    public static void ClearPage()
    {
        if (_isInstance) _instance!._ClearPage();
    }

    public static UIBase? GetCurrentPage() => _isInstance ? _instance!._GetPage(_instance._GetCountPage() - 1) : null;

    public static UIBase? GetParentPage(UIBase? page = null)
    {
        UiManager? m = _instance;
        if (m == null) return null;
        int i = page == null ? m._GetCountPage() - 1 : m._IndexPage(page);
        return i <= 0 ? null : m._GetPage(i - 1);
    }

    public static int GetCountPage() => _instance?._GetCountPage() ?? 0;

    public static UIBase? FindPage(string name)
    {
        if (_instance is not { } m) return null;
        foreach (var p in m._page_list)
            if (EngineObject.Exists(p) && p!._PageName == name) return p;
        return null;
    }

    public static T? FindPage<T>() where T : UIBase
    {
        if (_instance is not { } m) return null;
        foreach (var p in m._page_list)
            if (EngineObject.Exists(p) && p is T t) return t;
        return null;
    }

    /// <summary>The back key: the top page closes itself unless its own tween runs.</summary>
    public static void OnClick_Detach()
    {
        UIBase? top = GetCurrentPage();
        if (top != null && !top._isTweenContinue) top.OnClick_Detach();
    }

    public static void OnFlush() => GetCurrentPage()?.OnFlush();

    public static void OnFlushAll()
    {
        if (_instance is not { } m) return;
        foreach (var p in m._page_list.ToArray())
            if (EngineObject.Exists(p)) p!.OnFlush();
    }

    public static void OnFlush_ScreenChangeInfo()
    {
        UIBase? top = GetCurrentPage();
        if (top == null) return;
        top.OnFlush_ScreenChangeInfo();
        top.OnFlush();
    }

    public static void UpdateScale()
    {
        if (_instance is not { } m) return;
        foreach (var p in m._page_list.ToArray())
            if (EngineObject.Exists(p)) p!.OnPageFXResize();
    }

    public static void ShowUI(bool isShow, float times) => GetCurrentPage()?.ShowUI(isShow, times);

    public static void DelaySet(float delays) => _instance?._DelaySet(delays);

    /// <summary>Whether the page is on this manager's stack.</summary>
    public static bool Holds(UIBase page) => _isInstance && _instance!._IndexPage(page) >= 0;

    public static bool isDelayActive() => _isInstance && _instance!._Delays > 0f;

    // ---- instance steps ----

    /// <summary>The object new pages are added to: the top page's object, else the UI camera root's.</summary>
    private static GameObject? HostObject()
    {
        UIBase? top = GetCurrentPage();
        if (top != null) return top.GameObject;
        return Camera2D.Current is { } cam && EngineObject.Exists(cam) ? cam.GameObject : null;
    }

    public UIBase? _GetPage(int index) => index < 0 || index >= _page_list.Count ? null : (EngineObject.Exists(_page_list[index]) ? _page_list[index] : null);

    public int _IndexPage(UIBase page) => _page_list.IndexOf(page);

    public int _GetCountPage() => _page_list.Count;

    private UIBase? _Attach(GameObject? go, Type type, bool enabled, object?[]? objs)
    {
        if (go == null) return null;
        UIBase? top = GetCurrentPage();
        if (top != null)
        {
            top.OnPageDetach();
            top.OnPageFXDetach();
            top.Enabled = enabled;
        }
        if (!typeof(UIBase).IsAssignableFrom(type) || type.IsAbstract)
        {
            // Not a page class: nothing opens, and the covered page is given back what it lost.
            if (top != null) top.Enabled = true;
            return null;
        }
        var page = (UIBase)go.AddComponent(type);
        Open(page, type, objs);
        return page;
    }

    // Steps 4 to 14 of opening a page.
    private void Open(UIBase page, Type type, object?[]? objs)
    {
        page.OnPageDepth();
        _page_list.Add(page);
        page.OnPageSetting(type);
        PlayPageMusic(page);
        page.OnPageAwake(objs);
        page.OnPageFXAttach();
        page.OnPageFXResize();
        page.OnPageDataCheck();
        page.OnPageActive(true);
        page.OnPageComplete();
        OnFlushPanel();
    }

    private void _Change(GameObject? go, Type type, object?[]? objs)
    {
        if (_page_list.Count > 0) RemoveTop();
        go ??= HostObject();
        if (go == null || !typeof(UIBase).IsAssignableFrom(type) || type.IsAbstract) return;
        Open((UIBase)go.AddComponent(type), type, objs);
    }

    private void RemoveTop()
    {
        UIBase? page = _GetPage(_page_list.Count - 1);
        if (page != null)
        {
            page.ReleaseTweenLock();
            page.OnPageDestroy();
            EngineObject.Destroy(page);
        }
        RemoveNULL();
        _page_list.RemoveAt(_page_list.Count - 1);
    }

    private void _Detach()
    {
        if (_page_list.Count >= 2) RemoveTop();
        UIBase? top = GetCurrentPage();
        if (top == null) return;
        if (!top.Enabled) top.Enabled = true;
        PlayPageMusic(top);
        top.OnPageActive(true);
        top.OnPageFXAttach();
        top.OnPageFXResize();
        top.OnPageAttach();
        OnFlushPanel();
    }

    private void _Detach(UIBase? page)
    {
        if (page == null || page == GetCurrentPage()) return;
        page.ReleaseTweenLock();
        page.OnPageDestroy();
        _page_list.Remove(page);
        EngineObject.Destroy(page);
    }

    private void _ClearPage()
    {
        // Each page comes off this manager's own list before it is destroyed: a page removes itself
        // through the singleton, which may already be gone or be another manager while the scene
        // tears down, and the loop must end whichever it is.
        while (_page_list.Count > 0)
        {
            int last = _page_list.Count - 1;
            UIBase? top = _GetPage(last);
            _page_list.RemoveAt(last);
            top?.Destroy();
        }
    }

    public void _DelaySet(float delays) => _Delays = delays;

    public void FixedUpdate_Delay(float deltaTime)
    {
        if (_Delays > 0f) _Delays = Math.Max(0f, _Delays - deltaTime);
    }

    protected override void FixedUpdate() => FixedUpdate_Delay(EngineTime.UnscaledDeltaTime);
}
