// The name change page: the typed name checked as it changes (length by the letters it is made
// of, no symbols or single jamo, no banned word, not the current name), the price in crystals
// once the free change is used up, a confirmation, then the change on the game server, whose
// refusal shows in place so the player can try another name.
using Vorlinge.Screens.TutorialSettings.Settings;
using Vorlinge.UI.Widgets.Goods;
using Vorlinge.Screens.Lobby;

namespace Vorlinge.Screens.TutorialSettings.Account;

/// <summary>
/// Opening the page hooks the input once, and from then on each change of the text runs OnFlush,
/// which sets the button and the error label. The button leads to OnPreNameSubmit, which cleans and
/// checks the name again and hands OnNameSubmit to the confirmation popup as a callback; the
/// request leaves only from there. OnFlush and SetServerErrorMessage write to the same label, so
/// the next edit replaces or hides a refusal. The profile row given at opening decides between free
/// and paid, here and in the popup.
/// </summary>
public sealed class UI_NickName : SettingsPopup, INickNamePage
{
    public const string LayoutPath = "UI/Title/NickName";

    public UIInput? _NameInput;
    public UserPlayerProfileData? _UserPlayerProfileData;

    protected override string Layout => LayoutPath;

    /// <summary>The crystals a paid change costs.</summary>
    public static int Price => TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.PROFILE_NICKNAME_EDIT_PRICE) ?? 0;

    /// <summary>
    /// Only a stored 0 means the free change is still there; a missing row compares as null != 0
    /// and so counts as paid.
    /// </summary>
    bool IsPaid => _UserPlayerProfileData?._free_change_name != 0;

    static string UserName => PlayerSession._UserTable?._UserInfoTable?._user_name ?? "";

    string TypedName => _NameInput?.Value ?? "";

    public override void OnPageAwake(object?[]? objs)
    {
        // The caller passes the profile row as the first object; with anything else an empty row
        // stands in, so the field is set before OnFlush_Awake reads IsPaid.
        _UserPlayerProfileData = objs is [UserPlayerProfileData profile, ..] ? profile : new UserPlayerProfileData();
        _PopupCloseEnable = true;
        _object?.SetActiveX(true);
        OnAutoPanel(_object, true, -1, true);
        PlayForward(_object);
        OnFlush_Awake();
    }

    void OnFlush_Awake()
    {
        if (Resources is not { } res) return;
        // The handler is added only while _NameInput is still null, so running this again does not
        // subscribe twice and check each edit twice.
        if (_NameInput == null && res.GetData<GameObject>("name_input")?.GetComponent<UIInput>() is { } input)
        {
            _NameInput = input;
            input.Changed += _ => OnFlush();
        }
        if (_NameInput != null) _NameInput.DefaultText = StringManager.GetStringTable(11594);
        Set(res, "ok_label", StringManager.GetStringTable(10551));
        Set(res, "title_label", StringManager.GetStringTable(10552));
        Set(res, "info_1_label", StringTable.GetText("TutorialProfile_Text_03"));
        Set(res, "info_2_label", StringManager.GetStringTable(10554));
        Set(res, "error_label", StringTable.GetText("TutorialProfile_Text_04"));
        res.GetData<UILabel>("error_label")?.GameObject.SetActiveX(false);
        Set(res, "cost_label", Price.ToStringN());
        UICommon_Goods.SetGoodsByCurrency(res.GetData<GameObject>("UIGoods_bot")?.GetComponent<UIResources>(), CURRENCY_TYPE.CRYSTAL, CURRENCY_TYPE.NONE);
        Set(res, "free_label", StringManager.GetStringTable(10551));
        // Free and paid exclude each other: a free change shows free_label alone, a paid one shows
        // the cost and ok_label.
        res.GetData<UILabel>("free_label")?.GameObject.SetActiveX(!IsPaid);
        res.GetData<GameObject>("cost")?.SetActiveX(IsPaid);
        res.GetData<UILabel>("ok_label")?.GameObject.SetActiveX(IsPaid);
    }

    static void Set(UIResources res, string label, string text) => res.GetData<UILabel>(label)?.SetTextX_Format("{0}", text, null, null);

    /// <summary>The live check of the typed name: the button offered only for a name that may be sent.</summary>
    public override void OnFlush()
    {
        if (Resources is not { } res) return;
        string name = TypedName;
        bool clean = jUtil.CheckNickNameProhibit(name) && jUtil.CheckNickNameSpecialChar(name);
        int length = jUtil.CheckNickNameLength(name);
        UILabel? error = res.GetData<UILabel>("error_label");
        // A length result of 0 means the length is accepted. The current name, though clean and of
        // accepted length, fails here and drops through to text 10302.
        if (clean && name != UserName && length == 0)
        {
            error?.GameObject.SetActiveX(false);
            Offer(res, true);
            return;
        }
        // An empty field is no error to report: the label is hidden, but the button stays off.
        if (clean && name.Length == 0)
        {
            error?.GameObject.SetActiveX(false);
            Offer(res, false);
            return;
        }
        // The order picks the message: the current name first, then a clean name with a positive
        // length result, and the general text for what remains, such as a banned word.
        string text = name == UserName ? StringManager.GetStringTable(10302)
            : clean && length > 0 ? StringTable.GetText("Nickname_ErrorMessage_01")
            : name.Length == 0 ? ""
            : StringTable.GetText("TutorialProfile_Text_04");
        if (error != null)
        {
            error.GameObject.SetActiveX(true);
            error.SetTextX_Format("{0}", text, null, null);
        }
        Offer(res, false);
    }

    static void Offer(UIResources res, bool on)
    {
        if (res.GetData<GameObject>("name_btn")?.GetComponent<YDButton>() is { } button) button.IsEnabled = on;
        res.GetData<GameObject>("name_inactive")?.SetActiveX(!on);
    }

    /// <summary>Shows a text under the name (the server's refusal of the last one).</summary>
    public void SetServerErrorMessage(string text)
    {
        if (Resources?.GetData<UILabel>("error_label") is not { } error) return;
        error.GameObject.SetActiveX(true);
        error.SetTextX_Format("{0}", text, null, null);
    }

    public override void OnClick(GameObject go, Vector3 position)
    {
        switch (go.Name)
        {
            case "name_btn":
                OnPreNameSubmit();
                break;
            case "NickName_close_btn":
                OnClick_Detach();
                break;
        }
        OnPopupClose(go.Name);
    }

    void OnPreNameSubmit()
    {
        if (_NameInput == null) return;
        string name = stringx.RemoveLines(_NameInput.Value);
        // Written back so that the field shows exactly the name that is checked and sent.
        _NameInput.Value = name;
        if (!jUtil.CheckNickName(name)) return;
        if (name == UserName)
        {
            SetServerErrorMessage(StringManager.GetStringTable(10302));
            return;
        }
        if (name.Length == 0) return;
        // Refreshes the label and button for the cleaned name; the returns around it decide
        // whether the submit goes on.
        OnFlush();
        // A free change skips the wallet; for a paid one, false from IsBuyPopup ends the submit
        // before the confirmation opens.
        if (IsPaid && PlayerSession._UserTable?._UserCurrencyTable is { } wallet && !wallet.IsBuyPopup(CURRENCY_TYPE.CRYSTAL, Price, true, null, 0))
            return;
        // The name travels as the first element of the array, which is where OnNameSubmit looks
        // for it.
        LobbyPages.Open(nameof(UI_NickName_Confirm), true, new UI_NickName_Confirm.ActionBox(OnNameSubmit, [name], _UserPlayerProfileData));
    }

    /// <summary>The confirmed change: the name goes to the game server; its success closes the page.</summary>
    public void OnNameSubmit(object?[]? parameters)
    {
        if (parameters is not [string name, ..]) return;
        HttpManager.Request_ChangeName(_UserPlayerProfileData, name, (ok, _) =>
        {
            // The reply can come after the page is destroyed, so its existence is checked before
            // it is used. On failure the page stays open with the typed name.
            if (!ok || !EngineObject.Exists(this)) return;
            Camera2D.FadeSystemTextX(StringTable.GetText("Nickname_SettingComplete"), SYSTEM_MESSAGE_TYPE.SYSTEM_IN, "FFFFFF", 2f);
            OnClick_Detach();
        });
    }
}
