// The platform SDK's message dialog: the one- and two-button forms of the common dialog in a
// layout and a stack of their own, opened without animation, so an SDK message and a game
// message can be open together without one closing the other.

namespace Vorlinge.UI.Framework.Dialogs;

/// <summary>
/// Each Open call has the base class load a dialog and push it on the list, then fills it through
/// OnFlush. Button handlers only request a result number. On a later frame the base timer passes
/// that number to Deliver, which calls the caller's callback, and then destroys the dialog, whose
/// OnDestroyX takes it off the list. The enum values double as timer numbers, so they must stay
/// within the 0 to 3 the base timer accepts.
/// </summary>
public enum POPUP_RESULT_KARV { RESULT_CENTER = 0, RESULT_RIGHT = 1, RESULT_LEFT = 2, RESULT_CLOSE = 3 }

public delegate void OnOpenPopupResult_Karv(POPUP_RESULT_KARV result, object?[]? parameters);

public delegate void OnOpenPopupResultSystem_Karv(UICommon_KarvPopup popup, POPUP_RESULT_KARV result, object?[]? parameters);

public sealed class UICommon_KarvPopup : DialogBase
{
    public enum BTN_TYPE { ONE_BTN = 0, TWO_BTN = 1, MAX = 2 }

    public const string LayoutPath = "UI/UICommon/KarvPopupPanel";

    /// <summary>
    /// Looked up in the current realm on each access; Load appends, so the newest dialog is last.
    /// </summary>
    public static List<UICommon_KarvPopup> _instList => InRealm._instList;

    public OnOpenPopupResult_Karv? _Callback_Karv;
    public OnOpenPopupResultSystem_Karv? _CallbackSystem_Karv;
    public object?[]? _Parameters;
    public BTN_TYPE _btnType = BTN_TYPE.MAX;
    public bool _isClose;
    public bool _isCloseBackground = true;

    public static bool IsOpen => _instList.Count > 0;

    public static UICommon_KarvPopup? GetCurrentPopup() => _instList.Count > 0 ? _instList[^1] : null;

    /// <summary>
    /// When Load yields no dialog, nothing is filled and the callback is never called.
    /// </summary>
    public static void Open(string title, string desc, string btnName, bool isClose, OnOpenPopupResult_Karv? cb, object?[]? parameters) =>
        Create()?.OnFlush(BTN_TYPE.ONE_BTN, title, desc, "", btnName, "", isClose, true, cb, parameters, PopupFill.DefaultFontSize);

    public static void Open(string title, string desc, string btnNameL, string btnNameR, bool isClose, OnOpenPopupResult_Karv? cb, object?[]? parameters) =>
        Create()?.OnFlush(BTN_TYPE.TWO_BTN, title, desc, btnNameL, "", btnNameR, isClose, true, cb, parameters, PopupFill.DefaultFontSize);

    // Opened without animation and without a touch lock.
    private static UICommon_KarvPopup? Create() => Load(LayoutPath, _instList);

    public void OnFlush(BTN_TYPE btnType, string title, string desc, string btnNameL, string btnNameC, string btnNameR, bool isClose, bool isCloseBackground,
        OnOpenPopupResult_Karv? cb, object?[]? parameters, int fontsize)
    {
        // Deliver uses the system callback only when the plain one is null, so set it after this
        // call, with a null cb.
        _CallbackSystem_Karv = null;
        _Callback_Karv = cb;
        _isCloseBackground = isCloseBackground;
        _isClose = isClose;
        _btnType = btnType;
        // The base timer ignores results while this is set, so a refilled dialog must clear it to
        // answer again.
        _isClick = false;
        _Parameters = parameters;
        if (GetComponent<UIResources>() is not { } res) return;
        PopupFill.Title(res, title);
        if (btnType != BTN_TYPE.MAX)
        {
            PopupFill.Text(res, "base_style", desc, fontsize);
            PopupFill.OnFlush_ButtonStyle(res, btnType == BTN_TYPE.TWO_BTN, btnNameL, btnNameC, btnNameR);
        }
        PopupFill.Show(res, "popup_close_btn", isClose);
    }

    /// <summary>The back key: closes the newest SDK dialog when it closes on background touches.</summary>
    public static void Close()
    {
        if (GetCurrentPopup() is { _isCloseBackground: true } top) top.OnClickClose();
    }

    public override void OnClickCenter() => Request((int)POPUP_RESULT_KARV.RESULT_CENTER);

    public override void OnClickRight() => Request((int)POPUP_RESULT_KARV.RESULT_RIGHT);

    public override void OnClickLeft() => Request((int)POPUP_RESULT_KARV.RESULT_LEFT);

    /// <summary>
    /// Without a close button, closing counts as a button press: two buttons give RESULT_LEFT (2),
    /// one gives RESULT_CENTER (0), and MAX requests nothing, so the dialog stays open.
    /// </summary>
    public override void OnClickClose()
    {
        if (_isClose) Request((int)POPUP_RESULT_KARV.RESULT_CLOSE);
        else if (_btnType == BTN_TYPE.ONE_BTN) OnClickCenter();
        else if (_btnType == BTN_TYPE.TWO_BTN) OnClickLeft();
    }

    public void OnClickBackground()
    {
        if (_isCloseBackground) OnClickClose();
    }

    protected override void OnBackgroundTouched() => OnClickBackground();

    /// <summary>
    /// The dialog is still on the list while the callback runs, so IsOpen is true there; the base
    /// class destroys it afterwards even if the callback throws.
    /// </summary>
    protected override void Deliver(int result)
    {
        if (_Callback_Karv != null) _Callback_Karv((POPUP_RESULT_KARV)result, _Parameters);
        else _CallbackSystem_Karv?.Invoke(this, (POPUP_RESULT_KARV)result, _Parameters);
    }

    /// <summary>
    /// Removes this instance wherever it stands, since its callback may have opened a newer dialog
    /// after it.
    /// </summary>
    protected override void OnDestroyX()
    {
        if (!_instList.Remove(this)) _instList.Clear();
        base.OnDestroyX();
    }

    sealed partial class RealmState
    {
        public List<UICommon_KarvPopup> _instList = new();
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
