// The once-per-frame dispatcher of button events: buttons queue events during the frame, and
// at the UI camera root's step the batch goes to the page that was on top when each was queued,
// unless input is blocked (touch lock, request in flight, open dialog, page tween, tooltip...).
using Vorlinge.UI.Framework.Widgets;

namespace Vorlinge.UI.Framework.Input;

/// <summary>
/// Collects button events in pooled records and hands them to pages in one batch. The Add overloads
/// test the event, take a record from the pool, fill it and append it to _ButtonList, with clicks
/// also noted in _ClickList. Process moves that list into _CopyButtonList, asks Passes about each
/// record, lets Deliver call the matching page method, and finally returns the records to the pool.
/// Lists and pool belong to the current realm, while the drag flag lives on the button and so
/// outlasts the records.
/// </summary>
public static class XButtonBase
{
    /// <summary>
    /// NONE marks a closed record; Passes rejects it.
    /// </summary>
    public enum BTN_TYPE { NONE = 0, PRESS = 1, RELEASE = 2, CLICK = 3, DRAG_START = 4, DRAG = 5, DRAG_END = 6, DROP = 7, SCROLL = 8 }

    public sealed class ButtonData
    {
        public BTN_TYPE _type;
        public UIBase? _page;
        public GameObject? _src;
        /// <summary>
        /// For a DROP from YDButton this is the object dropped, and _src is the button that
        /// received it.
        /// </summary>
        public GameObject? _dst;
        /// <summary>
        /// In virtual screen units, already converted by ToClient; _vdelta and _fdelta stay as the
        /// button passed them.
        /// </summary>
        public Vector3 _position;
        public Vector2 _vdelta;
        public float _fdelta;
        /// <summary>
        /// The button's own array, not a copy, so an element changed before the dispatch reaches
        /// the page changed.
        /// </summary>
        public object?[]? _objs;
        public YDButton? _Button;
        public YDButtonEx? _ButtonEx;

        /// <summary>
        /// Overwrites every field and clears the other button reference, because a pooled record
        /// may last have served a YDButtonEx and _isDrag asks _Button first.
        /// </summary>
        public void Set(BTN_TYPE type, UIBase? page, YDButton btn, GameObject? dst, Vector3 pos, Vector2 vdelta, float fdelta, object?[]? objs)
        {
            Fill(type, page, btn.GameObject, dst, pos, vdelta, fdelta, objs);
            _Button = btn;
            _ButtonEx = null;
        }

        public void Set(BTN_TYPE type, UIBase? page, YDButtonEx btn, GameObject? dst, Vector3 pos, Vector2 vdelta, float fdelta, object?[]? objs)
        {
            Fill(type, page, btn.GameObject, dst, pos, vdelta, fdelta, objs);
            _Button = null;
            _ButtonEx = btn;
        }

        private void Fill(BTN_TYPE type, UIBase? page, GameObject? src, GameObject? dst, Vector3 pos, Vector2 vdelta, float fdelta, object?[]? objs)
        {
            _type = type;
            _page = page;
            _src = src;
            _dst = dst;
            _position = pos;
            _vdelta = vdelta;
            _fdelta = fdelta;
            _objs = objs;
        }

        /// <summary>
        /// Drops all references, so a pooled record keeps no page or object alive. Call it once per
        /// use: a second push would let two later events share one record.
        /// </summary>
        public void Close()
        {
            Fill(BTN_TYPE.NONE, null, null, null, Vector3.Zero, Vector2.Zero, 0f, null);
            _Button = null;
            _ButtonEx = null;
            _ButtonPool.Push(this);
        }

        /// <summary>
        /// Reads and writes the flag on the button itself, since each event has its own record and
        /// a drag spans several. Without a button it reads false and setting it does nothing.
        /// </summary>
        public bool _isDrag
        {
            get => _Button?._isDrag ?? _ButtonEx?._isDrag ?? false;
            set
            {
                if (_Button != null) _Button._isDrag = value;
                else if (_ButtonEx != null) _ButtonEx._isDrag = value;
            }
        }
    }

    private static Stack<ButtonData> _ButtonPool => InRealm._ButtonPool;
    public static List<ButtonData> _ButtonList => InRealm._ButtonList;
    public static List<ButtonData> _ClickList => InRealm._ClickList;
    public static List<ButtonData> _CopyButtonList => InRealm._CopyButtonList;

    /// <summary>Whether a click may pass while a tutorial plays; the tutorial plugs in here (none: no tutorial is playing).</summary>
    public static Func<GameObject, Vector3, object?[]?, bool>? TutorialAllowsClick { get => InRealm.TutorialAllowsClick; set => InRealm.TutorialAllowsClick = value; }

    /// <summary>True while a forced tutorial plays: presses, drags, drops and scrolls are then dropped unasked.</summary>
    public static bool TutorialHoldsInput() =>
        PlayerSession._UserTable?._UserTutorialTable is { _IsTutorialPlay: true } tutorials && !tutorials.IsForcedTutorialClear();

    /// <summary>
    /// Tested when the event is queued. Existence is asked besides null, as a destroyed object can
    /// still be referenced.
    /// </summary>
    public static bool isAble(UIBase? page, GameObject? go)
    {
        if (GameManager.IsTouchLock() || Camera2D.Current == null) return false;
        if (go == null || !go.ActiveInHierarchy || page == null || !EngineObject.Exists(page)) return false;
        return page.Enabled;
    }

    /// <summary>
    /// A refused event is dropped before a record is taken from the pool, so nothing has to be
    /// returned.
    /// </summary>
    public static void Add(BTN_TYPE type, UIBase? page, YDButton btn, GameObject? dst, Vector3 pos, Vector2 vdelta, float fdelta, object?[]? objs)
    {
        if (!Admit(type, page, btn.GameObject)) return;
        ButtonData data = Take();
        data.Set(type, page, btn, dst, ToClient(pos), vdelta, fdelta, objs);
        Append(data);
    }

    public static void Add(BTN_TYPE type, UIBase? page, YDButtonEx btn, GameObject? dst, Vector3 pos, Vector2 vdelta, float fdelta, object?[]? objs)
    {
        if (!Admit(type, page, btn.GameObject)) return;
        ButtonData data = Take();
        data.Set(type, page, btn, dst, ToClient(pos), vdelta, fdelta, objs);
        Append(data);
    }

    // At most one click is queued between two dispatches.
    private static bool Admit(BTN_TYPE type, UIBase? page, GameObject go) => isAble(page, go) && !(type == BTN_TYPE.CLICK && _ClickList.Count > 0);

    private static ButtonData Take() => _ButtonPool.Count > 0 ? _ButtonPool.Pop() : new ButtonData();

    /// <summary>
    /// A click sits in both lists as the same record; only _ButtonList leads to delivery, while
    /// _ClickList is what Admit counts.
    /// </summary>
    private static void Append(ButtonData data)
    {
        _ButtonList.Add(data);
        if (data._type == BTN_TYPE.CLICK) _ClickList.Add(data);
    }

    // Window pixels to the UI's virtual screen.
    private static Vector3 ToClient(Vector3 pos)
    {
        // With a virtual size of 1280 x 720 in a 1920 x 1080 window, (960, 540) becomes (640,
        // 360).
        Vector2 client = GameManager._VirtualSize;
        return new Vector3(pos.X * client.X / Screen.Width, pos.Y * client.Y / Screen.Height, 0f);
    }

    public static void Process()
    {
        // Emptied before any handler runs, so a click queued during delivery is admitted for the
        // next dispatch.
        _ClickList.Clear();
        _CopyButtonList.Clear();
        if (_ButtonList.Count > 0)
        {
            // Delivery runs over a copy, so events that handlers queue go to the emptied
            // _ButtonList and wait for the next call instead of growing this batch.
            _CopyButtonList.AddRange(_ButtonList);
            _ButtonList.Clear();
        }
        int count = _CopyButtonList.Count;
        for (int i = 0; i < count; i++)
        {
            ButtonData d = _CopyButtonList[i];
            // Caught per event: a handler that throws loses only its own event, and the records
            // are still closed below.
            try
            {
                if (Passes(d)) Deliver(d);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, d._page);
            }
        }
        // Closed only after the whole batch, so Take cannot give a handler's new event a record
        // still listed here.
        foreach (var d in _CopyButtonList) d.Close();
        _CopyButtonList.Clear();
    }

    /// <summary>
    /// Judged just before each delivery, so an earlier event of the batch can block later ones. Ask
    /// once per event: a click may play a sound or open a window here.
    /// </summary>
    private static bool Passes(ButtonData d)
    {
        if (GameManager.IsTouchLock() || d._type == BTN_TYPE.NONE || d._page == null || !EngineObject.Exists(d._page)) return false;
        // An event queued for a page that is no longer on top is dropped, not passed to the new
        // one.
        if (d._page != UiManager.GetCurrentPage() || !EngineObject.Exists(d._src)) return false;
        if (HttpManager.IsUsing() || UICommon_Popup.IsOpen) return false;
        if (!RuntimeControlManager.IsShouldControl("1_19", false) && UICommon_KarvPopup.IsOpen) return false;
        if (d._Button != null && !d._Button.IsEnabled) return false;
        if (d._ButtonEx != null && !d._ButtonEx.Enabled) return false;
        // Test mode skips the tween, tutorial, sound, popup and tooltip steps below, but not the
        // checks above.
        if (PlayerSession._game_mode == GAME_MODE.TEST) return true;
        GameObject src = d._src!;
        if (d._type == BTN_TYPE.CLICK)
        {
            // A running page tween holds back clicks only; presses, releases and drags go on.
            if (d._page._isTweenContinue) return false;
            // Asked before the sound, so a click the tutorial refuses stays silent.
            if (TutorialAllowsClick is { } tutorial && !tutorial(src, d._position, d._objs)) return false;
            SoundManager.PlayButton(src);
            // The control and the tooltip table are both looked up by the object's name, so
            // renaming a button changes the result. A match opens its window in place of the
            // page's OnClick.
            if (RuntimeControlManager.IsShouldControl("1_2", src.Name, false))
            {
                UICommon_Popup.Open(StringTable.GetText(10002), StringTable.GetText(10003), StringTable.GetText(10004), false, null, Array.Empty<object?>());
                return false;
            }
            if (TableStore._TooltipTable?.GetData(src.Name) is { } row)
            {
                UiManager.Attach(typeof(UI_Tooltip), true, new object?[] { row });
                return false;
            }
            return true;
        }
        // Other events wait for a forced tutorial to be cleared.
        return TutorialAllowsClick == null || !TutorialHoldsInput();
    }

    /// <summary>
    /// Needs a record that Passes accepted, which guarantees a page.
    /// </summary>
    private static void Deliver(ButtonData d)
    {
        UIBase page = d._page!;
        switch (d._type)
        {
            case BTN_TYPE.PRESS:
                // Clears a flag left by a drag whose end was never delivered; otherwise DragStart
                // would skip the next OnDragStart.
                d._isDrag = false;
                if (EngineObject.Exists(d._src)) page.OnPress(d._src!, d._position, d._objs);
                break;
            case BTN_TYPE.RELEASE:
                // The page hears OnDragEnd before OnRelease, and a DRAG_END that follows finds the
                // flag cleared and does nothing. The source is checked again afterwards because
                // OnDragEnd may have destroyed it.
                DragEnd(d);
                if (EngineObject.Exists(d._src)) page.OnRelease(d._src!, d._objs);
                break;
            case BTN_TYPE.CLICK:
                if (EngineObject.Exists(d._src)) page.OnClick(d._src!, d._position, d._objs);
                break;
            case BTN_TYPE.DRAG_START:
                DragStart(d);
                break;
            case BTN_TYPE.DRAG:
                // Makes up for a DRAG_START that was dropped, so OnDragStart still precedes the
                // first OnDrag; with the flag already set it does nothing.
                DragStart(d);
                if (EngineObject.Exists(d._src))
                {
                    Vector2 delta = d._vdelta;
                    page.OnDrag(d._src!, d._position, ref delta, d._objs);
                    d._vdelta = delta;
                }
                break;
            case BTN_TYPE.DRAG_END:
                DragEnd(d);
                break;
            case BTN_TYPE.DROP:
                if (EngineObject.Exists(d._src)) page.OnDrop(d._src!, d._position, d._dst, d._objs);
                break;
            case BTN_TYPE.SCROLL:
                if (EngineObject.Exists(d._src)) page.OnScroll(d._src!, d._position, d._fdelta, d._objs);
                break;
        }
    }

    private static void DragStart(ButtonData d)
    {
        if ((d._Button == null && d._ButtonEx == null) || d._isDrag || !EngineObject.Exists(d._src)) return;
        // Set before the call, so the drag counts as started even if the page throws.
        d._isDrag = true;
        d._page!.OnDragStart(d._src!, d._objs);
    }

    private static void DragEnd(ButtonData d)
    {
        if (!d._isDrag || !EngineObject.Exists(d._src)) return;
        d._isDrag = false;
        d._page!.OnDragEnd(d._src!, d._objs);
    }

    sealed partial class RealmState
    {
        public Stack<ButtonData> _ButtonPool = new();
        public List<ButtonData> _ButtonList = new();
        public List<ButtonData> _ClickList = new();
        public List<ButtonData> _CopyButtonList = new();
        public Func<GameObject, Vector3, object?[]?, bool>? TutorialAllowsClick;
    }

    /// <summary>
    /// Looked up at each access; a cached copy would tie the queue to one realm.
    /// </summary>
    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
