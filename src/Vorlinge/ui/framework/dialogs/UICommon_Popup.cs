// The common modal dialog: a fresh copy of its layout per call, above every page, with its own
// stack of open dialogs. The caller gives texts, a callback and parameters; the pressed button
// comes back through the callback on a later frame, then the dialog is destroyed.
using Vorlinge.UI.Widgets.Goods;

namespace Vorlinge.UI.Framework.Dialogs;

public enum POPUP_RESULT { RESULT_CENTER = 0, RESULT_RIGHT = 1, RESULT_LEFT = 2, RESULT_CLOSE = 3, UPDATE_REMAIN_TIME = 4 }

public delegate void OnOpenPopupResult(POPUP_RESULT result, object?[]? parameters);

public delegate void OnOpenPopupResultSystem(UICommon_Popup popup, POPUP_RESULT result, object?[]? parameters);

public sealed class UICommon_Popup : DialogBase
{
    public enum BTN_TYPE { ONE_BTN = 0, TWO_BTN = 1, BUY_BTN = 2, MAX = 3 }

    public const string LayoutPath = "UI/UICommon/PopupPanel";

    public static List<UICommon_Popup> _instList => InRealm._instList;
    public static ref OnCompleteUIBase? _tween_complete_delegate => ref InRealm._tween_complete_delegate;
    public static List<YDTweenBase> _TweenList => InRealm._TweenList;
    public static ref bool _isTweenContinue => ref InRealm._isTweenContinue;
    // The open tween's lock is the game's own, as the lock count it takes is: shared by two games of
    // one process, one game's tween left the other's count taken and freed a lock it never took.
    private static TouchLockToken s_TweenLock => InRealm.s_TweenLock;
    private static ref GameObject? s_Animating => ref InRealm.s_Animating;

    public OnOpenPopupResult? _Callback;
    public OnOpenPopupResultSystem? _CallbackSystem;
    public object?[]? _Parameters;
    public BTN_TYPE _btnType = BTN_TYPE.MAX;
    public bool _isClose;
    public bool _isCloseBackground = true;
    public bool _isNetworkError;
    public string _remain_time_format = "";
    public long _endtime;
    public bool _autocloseWhenEnd;

    public static bool IsOpen => _instList.Count > 0;

    public static bool isNetworkError => _instList.Any(p => p._isNetworkError);

    public static UICommon_Popup? GetCurrentPopup() => _instList.Count > 0 ? _instList[^1] : null;

    private UIResources? Res => GetComponent<UIResources>();

    // ---- opening ----

    public static void Open(string title, string desc, string btnName, bool isClose, OnOpenPopupResult? cb, object?[]? parameters) =>
        Create()?.Fill(BTN_TYPE.ONE_BTN, title, desc, "", btnName, "", isClose, true, false, cb, null, parameters, PopupFill.DefaultFontSize);

    public static UIBase? OpenWithBase(string title, string desc, string btnName, bool isClose, OnOpenPopupResult? cb, object?[]? parameters)
    {
        Open(title, desc, btnName, isClose, cb, parameters);
        return null;
    }

    public static void OpenWithFontSize(string title, string desc, string btnName, bool isClose, OnOpenPopupResult? cb, int fontsize, object?[]? parameters) =>
        Create()?.Fill(BTN_TYPE.ONE_BTN, title, desc, "", btnName, "", isClose, true, false, cb, null, parameters, fontsize);

    public static void Open(string title, string desc, string btnNameL, string btnNameR, bool isClose, OnOpenPopupResult? cb, object?[]? parameters) =>
        Create()?.Fill(BTN_TYPE.TWO_BTN, title, desc, btnNameL, "", btnNameR, isClose, true, false, cb, null, parameters, PopupFill.DefaultFontSize);

    public static UICommon_Popup? OpenWithReturn(string title, string desc, string btnNameL, string btnNameR, bool isClose, bool isCloseBackground, OnOpenPopupResult? cb, object?[]? parameters)
    {
        UICommon_Popup? p = Create();
        p?.Fill(BTN_TYPE.TWO_BTN, title, desc, btnNameL, "", btnNameR, isClose, isCloseBackground, false, cb, null, parameters, PopupFill.DefaultFontSize);
        return p;
    }

    public static void OpenWithFontSize(string title, string desc, string btnNameL, string btnNameR, bool isClose, OnOpenPopupResult? cb, int fontsize, object?[]? parameters) =>
        Create()?.Fill(BTN_TYPE.TWO_BTN, title, desc, btnNameL, "", btnNameR, isClose, true, false, cb, null, parameters, fontsize);

    public static void OpenSystem(string title, string desc, string btnName, bool isClose, OnOpenPopupResultSystem? cb, object?[]? parameters) =>
        Create()?.Fill(BTN_TYPE.ONE_BTN, title, desc, "", btnName, "", isClose, false, true, null, cb, parameters, PopupFill.DefaultFontSize);

    public static void OpenSystem(string title, string desc, string btnNameL, string btnNameR, bool isClose, OnOpenPopupResultSystem? cb, object?[]? parameters) =>
        Create()?.Fill(BTN_TYPE.TWO_BTN, title, desc, btnNameL, "", btnNameR, isClose, false, true, null, cb, parameters, PopupFill.DefaultFontSize);

    /// <summary>
    /// The buy form: the text and one price button (the centre result) showing the currency's
    /// icon and the price, in red when the player holds less (a price of 0 shows the free text),
    /// and beside it the player's amount of that currency.
    /// </summary>
    public static void Open(string title, string desc, string btnName, CURRENCY_TYPE buyType, long buyCount, bool isClose, OnOpenPopupResult? cb, object?[]? parameters)
    {
        _ = btnName; // the price button carries no caption
        UICommon_Popup? p = Create();
        if (p == null) return;
        p.Fill(BTN_TYPE.BUY_BTN, title, desc, "", "", "", isClose, true, false, cb, null, parameters, PopupFill.DefaultFontSize);
        if (p.Res is not { } res) return;
        PopupFill.Text(res, "base_style", desc, PopupFill.DefaultFontSize);
        foreach (var hide in new[] { "shop_style", "base_btn_style", "currency_style", "base_info_style" }) PopupFill.Show(res, hide, false);
        GameObject? group = res.GetData<GameObject>("shop_btn_style");
        if (group == null) return;
        group.SetActive(true);
        UIResources? btns = group.GetComponent<UIResources>();
        if (btns?.GetData<UISprite>("pricetype_sprite") is { } icon) icon.SpriteName = UICommon_Goods.CurrencyIcon(buyType);
        if (btns?.GetData<UILabel>("pricevalue_label") is { } price) price.Text = PriceText(buyType, buyCount);
        // Beside the price, what the player holds of that currency.
        UICommon_Goods.SetGoodsByCurrency(btns?.GetData<GameObject>("UIGoods_bot")?.GetComponent<UIResources>(), buyType, CURRENCY_TYPE.NONE);
    }

    /// <summary>The price with thousands separators, red when the player holds less; the free text for 0.</summary>
    public static string PriceText(CURRENCY_TYPE type, long count)
    {
        if (count == 0) return StringTable.GetText(10450);
        string text = count.ToStringN();
        long held = PlayerSession._UserTable?._UserCurrencyTable?.GetCount(type) ?? 0;
        return held < count ? "[F55252]" + text + "[-]" : text;
    }

    /// <summary>One button, the text with a second information text under it.</summary>
    public static void OpenInfo(string title, string desc, string subDesc, string btnName, bool isClose, OnOpenPopupResult? cb, object?[]? parameters)
    {
        UICommon_Popup? p = Create();
        if (p?.Res is not { } res) return;
        p.SetCallback(cb, null);
        p._isCloseBackground = true;
        p._isClose = isClose;
        p._btnType = BTN_TYPE.ONE_BTN;
        p._isClick = false;
        p._Parameters = parameters;
        PopupFill.Title(res, title);
        GameObject? info = res.GetData<GameObject>("base_info_style");
        if (info != null)
        {
            info.SetActive(true);
            UIResources? r = info.GetComponent<UIResources>();
            if (r?.GetData<UILabel>("desc_label") is { } d) d.Text = PopupFill.LineBreaks(desc);
            if (r?.GetData<UILabel>("info_label") is { } i) i.Text = subDesc ?? "";
        }
        foreach (var hide in new[] { "base_style", "shop_style", "shop_btn_style", "patch_style", "currency_style" }) PopupFill.Show(res, hide, false);
        PopupFill.OnFlush_ButtonStyle(res, false, "", btnName, "");
        PopupFill.Show(res, "popup_close_btn", isClose);
    }

    /// <summary>
    /// The refund notice of a skin the player owns already: what owning it twice gives back (the
    /// skin's refund currency and count) and one button. Neither the background nor the back key
    /// closes it unless the close button is shown; the caller's text and parameters are not used.
    /// </summary>
    public static void OpenSkinBuyReturn(string title, string desc, string btnName, bool isClose, MonsterSkinData msd, OnOpenPopupResult? cb, object?[]? parameters)
    {
        _ = (desc, parameters);
        UICommon_Popup? p = Create();
        if (p?.Res is not { } res) return;
        p._isCloseBackground = false;
        p._isClick = false;
        p.SetCallback(cb, null);
        p._isClose = isClose;
        PopupFill.Title(res, title);
        foreach (var hide in new[] { "base_style", "shop_style", "patch_style", "shop_btn_style", "base_info_style" }) PopupFill.Show(res, hide, false);
        GameObject? refund = res.GetData<GameObject>("currency_style");
        if (refund != null)
        {
            refund.SetActiveX(true);
            UIResources? r = refund.GetComponent<UIResources>();
            var reward = new UserRewardResourceData();
            reward.SetData(ITEM_TYPE.CURRENCY, (int)msd._refundCurrency, msd._refundCount, 0, "");
            UIIcon.SetRewardIcon_Common(r?.GetData<GameObject>("RewardIcon_Common")?.GetComponent<UIResources>(), reward, true);
            r?.GetData<UILabel>("count_label")?.SetTextX_Format("x{0}", msd._refundCount, 0, 0, "N0");
            r?.GetData<UILabel>("desc_label")?.SetTextX_Format("{0}", StringTable.GetText(12617), null, null);
        }
        PopupFill.OnFlush_ButtonStyle(res, false, "", btnName, "");
        PopupFill.Show(res, "popup_close_btn", isClose);
    }

    /// <summary>The patch question: a download size and a text, two buttons; background and back key do not close it.</summary>
    public static void OpenPatch(string title, string desc_size, string desc, string btnNameL, string btnNameR, bool isClose, OnOpenPopupResult? cb)
    {
        UICommon_Popup? p = Create();
        if (p?.Res is not { } res) return;
        p.SetCallback(cb, null);
        p._isCloseBackground = false;
        p._isClose = isClose;
        p._btnType = BTN_TYPE.TWO_BTN;
        p._isClick = false;
        PopupFill.Title(res, title);
        foreach (var hide in new[] { "base_style", "shop_style", "shop_btn_style", "currency_style", "base_info_style" }) PopupFill.Show(res, hide, false);
        GameObject? patch = res.GetData<GameObject>("patch_style");
        if (patch != null)
        {
            patch.SetActive(true);
            UIResources? r = patch.GetComponent<UIResources>();
            if (r?.GetData<UILabel>("desc_label_size") is { } s) s.Text = desc_size ?? "";
            if (r?.GetData<UILabel>("desc_label") is { } d) d.Text = PopupFill.LineBreaks(desc);
        }
        PopupFill.OnFlush_ButtonStyle(res, true, btnNameL, "", btnNameR);
        PopupFill.Show(res, "popup_close_btn", isClose);
    }

    /// <summary>
    /// One button and a live countdown to <paramref name="endtime"/> (ticks of the server clock):
    /// <paramref name="desc"/> holds "{0}" for the remaining time; at the end the text shows a
    /// zero span and, when asked, the dialog closes as its close mapping says.
    /// </summary>
    public static void OpenRemainTime(string title, string desc, string btnName, long endtime, bool isClose, bool autocloseWhenEnd, OnOpenPopupResult? cb)
    {
        UICommon_Popup? p = Create();
        if (p == null) return;
        p._remain_time_format = desc ?? "";
        p._endtime = endtime;
        p._autocloseWhenEnd = autocloseWhenEnd;
        p.Fill(BTN_TYPE.ONE_BTN, title, "", "", btnName, "", isClose, true, false, cb, null, null, PopupFill.DefaultFontSize);
        p.UpdateRemainTime();
    }

    private void UpdateRemainTime()
    {
        long remaining = _endtime - PlayerSession._DateTime.Ticks;
        UILabel? label = Res?.GetData<GameObject>("base_style")?.GetComponent<UIResources>()?.GetData<UILabel>("desc_label");
        if (remaining >= 0)
        {
            if (label != null) label.Text = YeldExtensions.GetTimeSpanText(_remain_time_format, TimeSpan.FromTicks(remaining));
            SetTimer((int)POPUP_RESULT.UPDATE_REMAIN_TIME, 1.0f, false);
            return;
        }
        if (label != null) label.Text = YeldExtensions.GetTimeSpanText_V1(_remain_time_format, TimeSpan.Zero);
        if (_autocloseWhenEnd) OnClickClose();
    }

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        if (id == (int)POPUP_RESULT.UPDATE_REMAIN_TIME)
        {
            UpdateRemainTime();
            return;
        }
        base.OnTimer(id, obj, val1, val2);
    }

    private static UICommon_Popup? Create()
    {
        UICommon_Popup? popup = Load(LayoutPath, _instList);
        if (popup != null) PlayForward(popup.GameObject, null, null);
        return popup;
    }

    /// <summary>The open animation shared by all dialogs: one touch lock until the first tween ends.</summary>
    public static void PlayForward(GameObject obj, OnCompleteUIBase? complete, string? exception1)
    {
        if (_isTweenContinue) return;
        _isTweenContinue = true;
        s_Animating = obj;
        s_TweenLock.Take();
        _tween_complete_delegate = complete;
        _TweenList.Clear();
        _TweenList.AddRange(obj.GetComponents<YDTweenBase>());
        for (int i = 0; i < obj.Transform.ChildCount; i++) _TweenList.AddRange(obj.Transform.GetChild(i).GameObject.GetComponents<YDTweenBase>());
        int started = 0;
        foreach (var tw in _TweenList.ToArray())
        {
            if (!EngineObject.Exists(tw)) continue;
            if (!string.IsNullOrEmpty(exception1) && tw._NameX == exception1)
            {
                tw.PlayComplete();
                continue;
            }
            tw.SetOnFinished(OnFinishTween);
            tw.PlayForward(true);
            started++;
        }
        if (started == 0) OnFinishTween(null);
    }

    // Every started tween ends here; only the first frees the lock the animation took.
    private static void OnFinishTween(object? obj)
    {
        s_Animating = null;
        s_TweenLock.Release();
        if (_tween_complete_delegate is { } cb)
        {
            _tween_complete_delegate = null;
            cb();
        }
        _isTweenContinue = false;
    }

    private void SetCallback(OnOpenPopupResult? cb, OnOpenPopupResultSystem? cbs)
    {
        _Callback = cb;
        _CallbackSystem = cb == null ? cbs : null;
    }

    private void Fill(BTN_TYPE btnType, string title, string desc, string btnNameL, string btnNameC, string btnNameR, bool isClose, bool isCloseBackground,
        bool isNetworkError, OnOpenPopupResult? cb, OnOpenPopupResultSystem? cbs, object?[]? parameters, int fontsize)
    {
        SetCallback(cb, cbs);
        _isNetworkError = isNetworkError;
        _isCloseBackground = isCloseBackground;
        _isClose = isClose;
        _btnType = btnType;
        _isClick = false;
        _Parameters = parameters;
        if (Res is not { } res) return;
        PopupFill.Title(res, title);
        PopupFill.Show(res, "patch_style", false);
        if (btnType is BTN_TYPE.ONE_BTN or BTN_TYPE.TWO_BTN)
        {
            PopupFill.Text(res, "base_style", desc, fontsize);
            PopupFill.OnFlush_ButtonStyle(res, btnType == BTN_TYPE.TWO_BTN, btnNameL, btnNameC, btnNameR);
            foreach (var hide in new[] { "shop_style", "shop_btn_style", "currency_style", "base_info_style" }) PopupFill.Show(res, hide, false);
        }
        PopupFill.Show(res, "popup_close_btn", isClose);
    }

    /// <summary>Refills an open dialog with the ordinary callback.</summary>
    public void OnFlush(BTN_TYPE btnType, string title, string desc, string btnNameL, string btnNameC, string btnNameR, bool isClose, bool isCloseBackground,
        bool isNetworkError, OnOpenPopupResult? cb, object?[]? parameters, int fontsize = PopupFill.DefaultFontSize) =>
        Fill(btnType, title, desc, btnNameL, btnNameC, btnNameR, isClose, isCloseBackground, isNetworkError, cb, null, parameters, fontsize);

    public void OnFlush_System(BTN_TYPE btnType, string title, string desc, string btnNameL, string btnNameC, string btnNameR, bool isClose, bool isCloseBackground,
        bool isNetworkError, OnOpenPopupResultSystem? cb, object?[]? parameters, int fontsize = PopupFill.DefaultFontSize) =>
        Fill(btnType, title, desc, btnNameL, btnNameC, btnNameR, isClose, isCloseBackground, isNetworkError, null, cb, parameters, fontsize);

    // ---- closing ----

    /// <summary>The back key: closes the newest dialog when it closes on background touches, or when forced.</summary>
    public static void Close(bool force)
    {
        if (_isTweenContinue || GetCurrentPopup() is not { } top) return;
        if (top._isCloseBackground || force) top.OnClickClose();
    }

    public override void OnClickCenter() => Request(POPUP_RESULT.RESULT_CENTER);

    public override void OnClickRight() => Request(POPUP_RESULT.RESULT_RIGHT);

    public override void OnClickLeft() => Request(POPUP_RESULT.RESULT_LEFT);

    /// <summary>The close button, or a close by the back key or background: mapped by the button layout.</summary>
    public override void OnClickClose()
    {
        if (_isClose) Request(POPUP_RESULT.RESULT_CLOSE);
        else if (_btnType == BTN_TYPE.ONE_BTN) Request(POPUP_RESULT.RESULT_CENTER);
        else if (_btnType is BTN_TYPE.TWO_BTN or BTN_TYPE.BUY_BTN) Request(POPUP_RESULT.RESULT_LEFT);
    }

    public void OnClickBackground(bool force = false)
    {
        if (_isCloseBackground || force) OnClickClose();
    }

    private void Request(POPUP_RESULT result) => Request((int)result);

    /// <summary>Takes the dialog away without a result: its question was answered elsewhere.</summary>
    public void Dismiss()
    {
        if (_isClick || !EngineObject.Exists(this))
            return;
        _isClick = true;
        UiManager.RemoveCheck(Transform);
        EngineObject.DestroyImmediate(GameObject);
    }

    protected override void OnBackgroundTouched() => OnClickBackground();

    protected override void Deliver(int result)
    {
        if (_Callback != null) _Callback((POPUP_RESULT)result, _Parameters);
        else _CallbackSystem?.Invoke(this, (POPUP_RESULT)result, _Parameters);
    }

    protected override void OnDestroyX()
    {
        if (!_instList.Remove(this)) _instList.Clear();
        if (ReferenceEquals(s_Animating, GameObject))
        {
            // Destroyed before its open animation ended: its tweens will never free the lock.
            s_Animating = null;
            _tween_complete_delegate = null;
            _isTweenContinue = false;
            s_TweenLock.Release();
        }
        base.OnDestroyX();
    }

    sealed partial class RealmState
    {
        public List<UICommon_Popup> _instList = new();
        public OnCompleteUIBase? _tween_complete_delegate;
        public List<YDTweenBase> _TweenList = new();
        public bool _isTweenContinue;
        public GameObject? s_Animating;
        public readonly TouchLockToken s_TweenLock = new();
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
