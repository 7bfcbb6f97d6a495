// The platform SDK's message dialog: the one- and two-button forms of the common dialog in a
// layout and a stack of their own, opened without animation, so an SDK message and a game
// message can be open together without one closing the other.
using Vorlinge.Engine;
using Vorlinge.Foundation;
using Vorlinge.UI.Framework.Core;
using Vorlinge.UI.Framework.Input;
using Vorlinge.UI.Framework.Pages;

namespace Vorlinge.UI.Framework.Dialogs;

public enum POPUP_RESULT_KARV { RESULT_CENTER = 0, RESULT_RIGHT = 1, RESULT_LEFT = 2, RESULT_CLOSE = 3 }

public delegate void OnOpenPopupResult_Karv(POPUP_RESULT_KARV result, object?[]? parameters);

public delegate void OnOpenPopupResultSystem_Karv(UICommon_KarvPopup popup, POPUP_RESULT_KARV result, object?[]? parameters);

public sealed class UICommon_KarvPopup : MonoRoot, ILayoutHandlerHost
{
    public enum BTN_TYPE { ONE_BTN = 0, TWO_BTN = 1, MAX = 2 }

    public const string LayoutPath = "UI/UICommon/KarvPopupPanel";

    public static readonly List<UICommon_KarvPopup> _instList = new();

    public OnOpenPopupResult_Karv? _Callback_Karv;
    public OnOpenPopupResultSystem_Karv? _CallbackSystem_Karv;
    public object?[]? _Parameters;
    public bool _isClick;
    public BTN_TYPE _btnType = BTN_TYPE.MAX;
    public bool _isClose;
    public bool _isCloseBackground = true;

    public static bool IsOpen => _instList.Count > 0;

    public static UICommon_KarvPopup? GetCurrentPopup() => _instList.Count > 0 ? _instList[^1] : null;

    public static void Open(string title, string desc, string btnName, bool isClose, OnOpenPopupResult_Karv? cb, object?[]? parameters) =>
        Create()?.OnFlush(BTN_TYPE.ONE_BTN, title, desc, "", btnName, "", isClose, true, cb, parameters, PopupFill.DefaultFontSize);

    public static void Open(string title, string desc, string btnNameL, string btnNameR, bool isClose, OnOpenPopupResult_Karv? cb, object?[]? parameters) =>
        Create()?.OnFlush(BTN_TYPE.TWO_BTN, title, desc, btnNameL, "", btnNameR, isClose, true, cb, parameters, PopupFill.DefaultFontSize);

    private static UICommon_KarvPopup? Create()
    {
        UiManager.GetCurrentPage()?.OnPageFXDetach();
        if (Camera2D.Current is not { } cam) return null;
        GameObject? go = ResourceManager.LoadUI(LayoutPath, cam.LayoutParent, UiManager.GetCurrentPage());
        if (go == null)
        {
            UserDebug.LogError($"the dialog layout \"{LayoutPath}\" is missing");
            return null;
        }
        UiManager.AddCheck(go.Transform);
        UICommon_KarvPopup popup = go.GetComponent<UICommon_KarvPopup>() ?? go.AddComponent<UICommon_KarvPopup>();
        _instList.Add(popup);
        return popup;
    }

    public void OnFlush(BTN_TYPE btnType, string title, string desc, string btnNameL, string btnNameC, string btnNameR, bool isClose, bool isCloseBackground,
        OnOpenPopupResult_Karv? cb, object?[]? parameters, int fontsize)
    {
        _CallbackSystem_Karv = null;
        _Callback_Karv = cb;
        _isCloseBackground = isCloseBackground;
        _isClose = isClose;
        _btnType = btnType;
        _isClick = false;
        _Parameters = parameters;
        if (GetComponent<UIResources>() is not { } res) return;
        PopupFill.Title(res, title);
        if (btnType != BTN_TYPE.MAX)
        {
            PopupFill.Text(res, "base_style", desc, fontsize);
            PopupFill.Buttons(res, btnType == BTN_TYPE.TWO_BTN, btnNameL, btnNameC, btnNameR);
        }
        PopupFill.Show(res, "popup_close_btn", isClose);
    }

    /// <summary>The back key: closes the newest SDK dialog when it closes on background touches.</summary>
    public static void Close()
    {
        if (GetCurrentPopup() is { _isCloseBackground: true } top) top.OnClickClose();
    }

    private int _requestFrame = -1;

    public void OnClickCenter() => Request(POPUP_RESULT_KARV.RESULT_CENTER);

    public void OnClickRight() => Request(POPUP_RESULT_KARV.RESULT_RIGHT);

    public void OnClickLeft() => Request(POPUP_RESULT_KARV.RESULT_LEFT);

    private void Request(POPUP_RESULT_KARV result)
    {
        _requestFrame = EngineTime.FrameCount;
        SetTimer((int)result, 0f, false);
    }

    public void OnClickClose()
    {
        if (_isClose) Request(POPUP_RESULT_KARV.RESULT_CLOSE);
        else if (_btnType == BTN_TYPE.ONE_BTN) OnClickCenter();
        else if (_btnType == BTN_TYPE.TWO_BTN) OnClickLeft();
    }

    public void OnClickBackground()
    {
        if (_isCloseBackground) OnClickClose();
    }

    public bool InvokeLayoutHandler(string name)
    {
        switch (name)
        {
            case "OnClickCenter": OnClickCenter(); return true;
            case "OnClickRight": OnClickRight(); return true;
            case "OnClickLeft": OnClickLeft(); return true;
            case "OnClickClose": OnClickClose(); return true;
            case "OnClickBackground": OnClickBackground(); return true;
            default: return false;
        }
    }

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        if (id < 0 || id > 3 || _isClick) return;
        if (EngineTime.FrameCount == _requestFrame)
        {
            SetTimer(id, 0f, false);
            return;
        }
        _isClick = true;
        var result = (POPUP_RESULT_KARV)id;
        try
        {
            if (_Callback_Karv != null) _Callback_Karv(result, _Parameters);
            else _CallbackSystem_Karv?.Invoke(this, result, _Parameters);
        }
        finally
        {
            UICommon_Popup.AfterResult(this);
        }
    }

    protected override void OnDestroyX()
    {
        if (!_instList.Remove(this)) _instList.Clear();
        base.OnDestroyX();
    }

    protected override void CopyFrom(Component original, InstantiateMap map)
    {
        base.CopyFrom(original, map);
        FieldCopy.AllFields(this, original, map, typeof(MonoRoot));
    }
}
