// The choice of the rune set a rune sack will produce. A rune sack is an item container whose
// options each carry a rune set; the option number of the chosen one is what the server receives.
// The same popup serves the limited offer before buying (the choice goes back to the offer), a
// mail carrying a rune sack (the mail is claimed with the choice) and a restored store purchase
// of a rune sack (the receipt goes to the server again with the choice), told apart by the page
// that opened it. Nothing leaves the popup before confirm.
using Vorlinge.PlatformSdk;
using Vorlinge.UI.Widgets.Popups;

namespace Vorlinge.Screens.Shop;

public sealed class UI_ShopLimitPopup_RuneSetSelect : LayoutPopup
{
    public const string LayoutPath = "UI/UIShopLimitPopup/RuneSet_Select_popup";

    public enum OPEN_TYPE { SHOP = 0, MAIL = 1, RESTORE = 2 }

    /// <summary>The pages that open this popup besides the store restore, found on the page stack by their names.</summary>
    public const string ShopLimitCommonPage = "UI_ShopLimitCommon", MailOpenPage = "UI_MailOpen", MailPage = "UI_Mail";

    public const long TitleText = 12518, NoneText = 12517, ShopOkText = 10004, ClaimOkText = 10616, ConfirmTitleText = 12579, ConfirmText = 12580;

    public int _ContainerID;
    public int _SelectOption;
    public long _SelectMailID;
    public OPEN_TYPE _OpenType;
    public IAPV4Receipt? _receipt;

    public override void OnPageAwake(object?[]? objs)
    {
        _ContainerID = objs is { Length: > 0 } && objs[0] is int id ? id : 0;
        if (UiManager.FindPage(ShopLimitCommonPage) is IRuneSetChoiceHolder offer)
        {
            _OpenType = OPEN_TYPE.SHOP;
            _SelectOption = offer._SelectOption;
        }
        else if (UiManager.FindPage(MailOpenPage) != null)
        {
            _OpenType = OPEN_TYPE.MAIL;
            _SelectMailID = objs is { Length: > 1 } && objs[1] is long mail ? mail : 0;
        }
        else
        {
            _OpenType = OPEN_TYPE.RESTORE;
            _SelectMailID = 0;
            _receipt = GetData<IAPV4Receipt>(objs, 1);
        }
        _PopupCloseEnable = false;
        _Layout = LoadUI(LayoutPath, Camera2D.Current?.LayoutParent);
        if (_Layout == null) return;
        // The popup's panels keep the depth gaps their layout left between them.
        _Layout.SetActiveX(true);
        OnAutoPanel(_Layout);
        PlayForward(_Layout);
    }

    public override void OnPageAttach()
    {
        _Layout?.SetActiveX(true);
        OnFlush();
    }

    /// <summary>The chosen option's row, when it exists and makes a rune set.</summary>
    public ItemContainerData? Chosen => TableStore._ItemContainerTable?.GetData(_ContainerID, _SelectOption) is { _RuneSetData: not null } row ? row : null;

    public override void OnFlush()
    {
        base.OnFlush();
        if (Resources is not { } ui) return;
        RuneSetData? set = Chosen?._RuneSetData;
        Text(ui, "title_label", StringTable.GetText(TitleText));
        ui.GetData<UILabel>("info_none_label")?.GameObject.SetActiveX(set == null);
        ui.GetData<UILabel>("info_set_label")?.GameObject.SetActiveX(set != null);
        if (set != null) Text(ui, "info_set_label", set._Desc);
        else Text(ui, "info_none_label", StringTable.GetText(NoneText));
        Text(ui, "ok_label", StringTable.GetText(_OpenType == OPEN_TYPE.SHOP ? ShopOkText : ClaimOkText));
        ui.GetData<GameObject>("confirm_inactive")?.SetActiveX(set == null);
        FillCells(ui);
    }

    static void Text(UIResources ui, string name, string text) => ui.GetData<UILabel>(name)?.SetTextX_Format("{0}", text, null, null);

    // The container's options fill the cells in order; cells past the options, and options
    // without a rune set, stay hidden.
    void FillCells(UIResources ui)
    {
        List<GameObject> cells = ui.GetList<GameObject>("rune_set_items") ?? [];
        List<ItemContainerData> items = TableStore._ItemContainerTable?.GetList(_ContainerID) ?? [];
        for (int i = 0; i < cells.Count; i++)
        {
            ItemContainerData? item = i < items.Count ? items[i] : null;
            RuneSetData? set = item?._RuneSetData;
            cells[i].SetActiveX(set != null);
            if (set == null || cells[i].GetComponent<UIResources>() is not { } cell) continue;
            Text(cell, "set_label", set._Name);
            foreach (string icon in (string[])["set_icon1", "set_icon2"])
                if (cell.GetData<UISprite>(icon) is { } sprite) sprite.SpriteName = set._icon;
            cell.GetData<GameObject>("select")?.SetActiveX(item!._selectOption == _SelectOption);
            cell.GetData<GameObject>("RuneIcon_Common")?.GetComponent<YDButton>()?.SetData(item);
        }
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go.Name)
        {
            case "RuneSet_Select_popup_close_btn":
                // A restore waits for this choice; leaving without one must let it answer.
                if (_OpenType == OPEN_TYPE.RESTORE && !_isTweenContinue) KARVManager.Instance?.AbandonRestore();
                OnClick_Detach();
                break;
            case "RuneIcon_Common":
                if (objs is [ItemContainerData item, ..])
                {
                    _SelectOption = item._selectOption;
                    OnFlush();
                }
                break;
            case "confirm_btn":
                OnConfirm();
                break;
        }
    }

    void OnConfirm()
    {
        if (_OpenType == OPEN_TYPE.SHOP)
        {
            // The offer keeps the choice (0 when none) and refuses to buy without one.
            if (UiManager.FindPage(ShopLimitCommonPage) is not IRuneSetChoiceHolder offer) return;
            offer._SelectOption = _SelectOption;
            OnClick_Detach();
            return;
        }
        if (Chosen?._RuneSetData is not { } set) return;
        UICommon_Popup.Open(StringTable.GetText(ConfirmTitleText), ConfirmWith(set._Name), StringTable.GetText(ShopOkText), true,
            (result, _) =>
            {
                if (result != POPUP_RESULT.RESULT_CENTER) return;
                if (_OpenType == OPEN_TYPE.MAIL) ClaimMail();
                else Restore();
            }, null);
    }

    // The confirmation names the set; a text without a usable place for it shows the name after it.
    static string ConfirmWith(string setName)
    {
        string text = StringTable.GetText(ConfirmText);
        try
        {
            return string.Format(System.Globalization.CultureInfo.CurrentCulture, text, setName);
        }
        catch (FormatException)
        {
            EngineLog.Warning($"Text {ConfirmText} is not a format for the rune set's name.");
            return text + " " + setName;
        }
    }

    void Restore()
    {
        if (_receipt == null) return;
        KARVManager.Instance?.RequestRestoreToServer(_receipt, [_SelectOption]);
        Detach();
    }

    // The claim by mail: on success the mail leaves the read list, the mailbox is fetched again,
    // and when that answers both this popup and the mail page below it close. A failed claim
    // leaves the popup open for another try.
    void ClaimMail()
    {
        List<UserMailData>? shown = UiManager.FindPage(MailPage) is IMailboxPage box ? box._UserMailDataList : null;
        GameRequests.Current.Mail.Request_MailReward([_SelectMailID], shown, _SelectOption, PlayerSession._UserRewardTable, false, (ok, _) =>
        {
            if (!ok) return;
            if (DeviceState._UserSetupTable is { } setup)
            {
                setup._ReadMailList.Remove(_SelectMailID);
                DeviceState.SaveUserSetup();
            }
            if (PlayerSession._UserTable?._UserMailTable is { } mails) mails._IsRequest = false;
            HttpManager.Request_CombineMail((_, _) =>
            {
                UiManager.Detach();
                UiManager.Detach();
            });
        });
    }
}
