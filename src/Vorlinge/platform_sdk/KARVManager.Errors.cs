// The one handler of SDK failures: a dialog chosen by the result code, then the caller's
// continuation; and the text format of every SDK dialog (the message and the code under it).

namespace Vorlinge.PlatformSdk;

public sealed partial class KARVManager
{
    /// <summary>The code the SDK sends when the account must be signed out at once.</summary>
    public const int ForcedSignOutCode = 30000;

    static Dictionary<ResultAPI.Code, long> s_ErrorTextIds => InRealm.s_ErrorTextIds;

    static Dictionary<ResultAPI.Code, long> BuildErrorTextIds()
    {
        var map = new Dictionary<ResultAPI.Code, long>();
        foreach (ResultAPI.Code c in new[]
        {
            ResultAPI.Code.AuthV4SignInAppleNotHandled, ResultAPI.Code.AuthV4SignInAppleInvalidResponse, ResultAPI.Code.AuthV4SignInAppleFailed,
            ResultAPI.Code.AuthV4WechatInvalidResponseData, ResultAPI.Code.AuthV4WechatResponseFailLogin, ResultAPI.Code.AuthV4AppleResponseFailReportScore,
            ResultAPI.Code.AuthV4ResponseFailProviderUserID,
        }) map[c] = 11435;
        foreach (ResultAPI.Code c in new[]
        {
            ResultAPI.Code.SocialResponseFailDismissDialog, ResultAPI.Code.AuthV4QQNetworkError, ResultAPI.Code.AuthV4QQResponseFailLogin,
            ResultAPI.Code.AuthV4KARVResponseError, ResultAPI.Code.AuthV4WechatNetworkError, ResultAPI.Code.AuthV4VKTokenResponseError,
            ResultAPI.Code.AuthV4AppleResponseFailLogin, ResultAPI.Code.AuthV4WebviewDialogError, ResultAPI.Code.AuthNetworkErrorRequestAdultConfirm,
        }) map[c] = 10151;
        foreach (ResultAPI.Code c in new[]
        {
            ResultAPI.Code.IAPV4ServerResponseError, ResultAPI.Code.IAPV4ProductInfoJsonException, ResultAPI.Code.IAPV4RequestMarketJsonException,
            ResultAPI.Code.IAPV4RequestProductJsonException, ResultAPI.Code.IAPV4ResponseError, ResultAPI.Code.PushServerResponseError,
            ResultAPI.Code.PushInvalidResponseData, ResultAPI.Code.PromotionInvalidResponseData, ResultAPI.Code.PromotionServerResponseError,
            ResultAPI.Code.AuthV4KARVInvalidParam, ResultAPI.Code.AuthV4FacebookInvalidResponseData, ResultAPI.Code.AuthV4InvalidResponseData,
            ResultAPI.Code.AuthV4ResponseFailGetFriendList, ResultAPI.Code.AuthV4InvalidSigninSelection, ResultAPI.Code.AuthV4JsonException,
            ResultAPI.Code.AuthV4InvalidParamDid, ResultAPI.Code.AuthJsonException, ResultAPI.Code.AuthServerResponseNotSuccessful,
            ResultAPI.Code.AuthInvalidServerResponse,
        }) map[c] = 10009;
        return map;
    }

    /// <summary>The dialog text of a string-table id for a result code.</summary>
    public static string GetKarvMessage(int stringID, ResultAPI.Code code)
    {
        string text = StringTable.GetText(stringID);
        if (IsSwitchOn("1_8")) return text;
        string shown = IsSwitchOn("1_20") || !Enum.IsDefined(code)
            ? ((int)code).ToString(CultureInfo.InvariantCulture)
            : code.ToString();
        return string.Format(CultureInfo.InvariantCulture, "{0}\n({1})", text, shown);
    }

    /// <summary>The one-button SDK dialog with a code's text; the answer goes to the handler.</summary>
    static void OpenKarvMessage(int stringID, ResultAPI.Code code, OnOpenPopupResult_Karv onAnswer)
    {
        int before = UICommon_KarvPopup._instList.Count;
        string text = GetKarvMessage(stringID, code);
        UICommon_KarvPopup.Open(StringTable.GetText(10001), text, StringTable.GetText(10004), false, onAnswer, null);
        if (UICommon_KarvPopup._instList.Count > before) return;
        // No dialog can be shown (no UI yet): the message goes to the log and the flow goes on as if confirmed.
        EngineLog.Warning($"SDK message not shown: {text.Replace('\n', ' ')}");
        onAnswer(POPUP_RESULT_KARV.RESULT_CENTER, null);
    }

    /// <summary>The one-button SDK dialog whose centre button runs the continuation.</summary>
    static void OpenKarvMessage(int stringID, ResultAPI.Code code, Action? onCenter) =>
        OpenKarvMessage(stringID, code, (r, _) =>
        {
            if (r == POPUP_RESULT_KARV.RESULT_CENTER) onCenter?.Invoke();
        });

    /// <summary>Shows the dialog an SDK failure needs, then runs the continuation.</summary>
    public void DoKarvErrorCode(ResultAPI result, Action? callback)
    {
        long id;
        if (!s_ErrorTextIds.TryGetValue(result.code, out id))
        {
            if (IsSwitchOn("1_7"))
            {
                callback?.Invoke();
                return;
            }
            if ((int)result.code == ForcedSignOutCode)
            {
                ForcedSignOut(result.code);
                return;
            }
            id = 10009;
        }
        OpenKarvMessage((int)id, result.code, (r, _) =>
        {
            if (r is POPUP_RESULT_KARV.RESULT_CENTER or POPUP_RESULT_KARV.RESULT_CLOSE) callback?.Invoke();
        });
    }

    // The account was ended on the SDK's side: sign out and start over from the server selection.
    void ForcedSignOut(ResultAPI.Code code)
    {
        GlobalManager._ResourceLoadType = LOAD_TYPE.NONE;
        GameManager.SetTouchRelease();
        void SignOutAndRestart() => LogOut(ok =>
        {
            if (!ok) return;
            EngineLog.Info("Signed out by the SDK; restarting at the server selection.");
            // The next player starts the rune forge on its first group, and at once: no fade.
            Screens.Rune.UI_RuneFactory.InitRuneFactoryUIData();
            Vorlinge.UI.Framework.Pages.UiManager.ReStartGame_Force(RESTART_TYPE.SERVER);
        });
        int before = UICommon_Popup._instList.Count;
        UICommon_Popup.OpenSystem(StringTable.GetText(10001), GetKarvMessage(10009, code), StringTable.GetText(10004), false,
            (_, _, _) => SignOutAndRestart(), null);
        if (UICommon_Popup._instList.Count == before) SignOutAndRestart();
    }

    sealed partial class RealmState
    {
        public Dictionary<ResultAPI.Code, long> s_ErrorTextIds = BuildErrorTextIds();
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
