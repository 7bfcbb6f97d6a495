// One mail in full over the mailbox: sender and picture, title, body, remaining time and the
// attached reward, claimed with one button (a mail without reward is confirmed, and so removed,
// the same way). An expired mail is never sent; a skin for a monster not owned is refused before
// any request; a rune-set container first asks for the set. The server decides the claim.
using Vorlinge.UI.Widgets.Tooltips;
using Vorlinge.Screens.Shop;
using Vorlinge.UI.Widgets.Popups;
using static Vorlinge.Screens.TutorialSettings.Mail.UI_Mail;

namespace Vorlinge.Screens.TutorialSettings.Mail;

public sealed class UI_MailOpen : UIBase
{
    public const string PageName = "UI_MailOpen";
    public const string LayoutPath = "UI/UIMail/Mail_open";

    /// <summary>The sender pictures: the two named senders (the summoners' guide, the event office) their portraits, everyone else the default.</summary>
    public static string SenderSprite(int sender) => sender switch
    {
        11826 => "mail_sender_guide",
        11827 => "mail_sender_events",
        _ => "icon_mail",
    };

    public UserMailData? _SelectMailData;
    public bool _isReward;
    public bool _Claiming { get; private set; }

    GameObject? __layout;

    public GameObject? _object => EngineObject.Exists(__layout) ? __layout : __layout = LoadUI(LayoutPath, Camera2D.Current?.LayoutParent);

    public UIResources? Resources => _object?.GetComponent<UIResources>();

    public override void OnPageAwake(object?[]? objs)
    {
        _SelectMailData = GetData<UserMailData>(objs, 0);
        _isReward = _SelectMailData?._IsReward == true;
        _PopupCloseEnable = true;
        _object?.SetActiveX(true);
        OnAutoPanel(_object, true, -1, true);
        // The mailbox stays on show under the dimmed background, taking no taps while this page is open.
        PlayForward(_object);
        BeginRepeat(1.0f);
        OnFlush();
    }

    public override void OnPageActive(bool isActive)
    {
        base.OnPageActive(isActive);
        if (EngineObject.Exists(__layout)) __layout!.SetActiveX(isActive);
    }

    public override void OnFlush()
    {
        if (_SelectMailData is not { } mail || Resources is not { } res) return;
        DisPlayRemainTime(res, mail);
        res.GetData<UILabel>("name_label")?.SetTextX_Format("{0}", SenderText(mail._sender), null, null);
        res.GetData<UILabel>("mail_title_label")?.SetTextX_Format("{0}", mail._title?._String ?? "", null, null);
        res.GetData<UILabel>("info_label")?.SetTextX_Format("{0}", mail._content?._String ?? "", null, null);
        res.GetData<UILabel>("title_label")?.SetTextX_Format("{0}", Text(10561, "Mailbox"), null, null);
        if (res.GetData<UISprite>("mail_icon_type") is { } picture && !UIIcon.SetIconFromAnyAtlas(picture, SenderSprite(mail._sender)))
            EngineLog.Warning($"mail: no atlas has the sender picture {SenderSprite(mail._sender)}");
        GameObject? reward = res.GetData<GameObject>("reward");
        if (!mail._IsReward)
        {
            // A mail without a reward keeps the reward box, empty: none of its icons shows.
            res.GetData<UILabel>("receive_label")?.SetTextX_Format("{0}", Text(10004, "OK"), null, null);
            foreach (GameObject icon in res.GetList<GameObject>("reward_icons") ?? [])
                icon.SetActiveX(false);
            return;
        }
        res.GetData<UILabel>("receive_label")?.SetTextX_Format("{0}", Text(10616, "Receive"), null, null);
        reward?.GetComponent<YDButton>()?.SetData(mail);
        UIIcon.GetRewardIcon_Mail(res, mail, res.GetData<UILabel>("item_label"), this);
    }

    static void DisPlayRemainTime(UIResources res, UserMailData mail)
    {
        GameObject? remaining = res.GetData<GameObject>("RemainingTime");
        if (mail._RefreshMailTimeData?.GetState() == REFRESH_TIME_STATE.UNLIMITED)
        {
            remaining?.SetActiveX(false);
            return;
        }
        remaining?.SetActiveX(true);
        TimeSpan left = mail._RefreshMailTimeData?.GetEndRemainTime() ?? TimeSpan.Zero;
        res.GetData<UILabel>("remain_label")?.SetTextX_CountDown("{0}", left);
    }

    protected override void OnUpdateRepeat(float deltaTime)
    {
        if (_SelectMailData is not { } mail || Resources is not { } res) return;
        DisPlayRemainTime(res, mail);
        // An ended mail closes the page even while its claim is out: the reply still credits what the
        // server took and finds the page gone.
        if (mail._RefreshMailTimeData?.GetState() is not (REFRESH_TIME_STATE.PROGRESS or REFRESH_TIME_STATE.UNLIMITED))
        {
            EndRepeat(-1);
            OnClick_Detach();
        }
    }

    public override void OnClick(GameObject go, Vector3 position)
    {
        switch (go.Name)
        {
            case "close_btn":
                OnClick_Detach();
                break;
            case "receive_btn":
                OnClick_MailReward();
                break;
            case "reward":
                Attach(typeof(UI_ItemTooltip), false, go, _SelectMailData);
                break;
        }
        OnPopupClose(go.Name);
    }

    public void OnClick_MailReward()
    {
        if (_SelectMailData is not { } mail || _Claiming) return;
        if (mail._RefreshMailTimeData?.GetState() == REFRESH_TIME_STATE.END)
        {
            ForgetRead(mail._ID);
            UICommon_Popup.Open(Text(10001, "Notice"), Text(10098, "This mail has expired."), Text(10004, "OK"), true, null, null);
            OnClick_Detach();
            return;
        }
        PlayerSession._UserRewardTable?.Reset();
        switch (mail._item_type)
        {
            case ITEM_TYPE.SKIN:
                ClaimSkin(mail);
                return;
            case ITEM_TYPE.ITEM_CONTAINER:
                Attach(typeof(UI_ShopLimitPopup_RuneSetSelect), true, mail._item_id, mail._ID);
                return;
            case ITEM_TYPE.PACKAGE_SELECT:
                // The player picks the package's monster first; the claim's reply then sends the
                // pick for the package the mail held, and closing the choice claims nothing.
                PlayerManager._instance?._InitSelectData(Vorlinge.Screens.Shop.UI_SummonMonsterSelectPopupList.Picked(monster =>
                    {
                        if (PlayerManager._instance is { } player) player._SelectID = (int)monster;
                        Claim(mail);
                    }), (long)mail._item_id, null, null, null, null, false);
                return;
        }
        Claim(mail);
    }

    void ClaimSkin(UserMailData mail)
    {
        MonsterSkinData? skin = TableStore._MonsterSkinTable?.Find(mail._item_id);
        UserTable? user = PlayerSession._UserTable;
        if (skin != null && user?._UserMonsterTable?.Find(skin._MonsterID) == null)
        {
            UICommon_Popup.Open(Text(10001, "Notice"), Text(12616, "You need the monster of this skin to receive it."), Text(10004, "OK"), true, null, null);
            return;
        }
        if (user?._UserMonsterSkinTable?.Find(mail._item_id) != null)
        {
            // The notice shows the refund the skin's row names; a skin without a row is asked about plainly.
            OnOpenPopupResult claim = (result, _) => { if (result == POPUP_RESULT.RESULT_CENTER) Claim(mail); };
            if (skin != null) UICommon_Popup.OpenSkinBuyReturn(Text(10001, "Notice"), "", Text(10004, "OK"), true, skin, claim, null);
            else UICommon_Popup.Open(Text(10001, "Notice"), Text(12617, "You own this skin already. Receive its refund instead?"), Text(10004, "OK"), true, claim, null);
            return;
        }
        Claim(mail);
    }

    void Claim(UserMailData mail)
    {
        _Claiming = true;
        List<UserMailData>? shown = UiManager.FindPage(UI_ShopLimitPopup_RuneSetSelect.MailPage) is IMailboxPage box ? box._UserMailDataList : null;
        GameRequests.Current.Mail.Request_MailReward([mail._ID], shown, 0, PlayerSession._UserRewardTable, false, (ok, _) => OnReceive_Reward(ok, mail));
    }

    void OnReceive_Reward(bool ok, UserMailData mail)
    {
        _Claiming = false;
        if (!ok) return;
        ForgetRead(mail._ID);
        FlushLobbyGoods();
        bool top = UiManager.GetCurrentPage() == this;
        if (!_isReward)
        {
            // Confirmed away even under a page opened over it meanwhile; a page the expiry already
            // closed is left alone (its layout is gone).
            if (UiManager.Holds(this)) OnClick_Detach();
            return;
        }
        // The reply's reveal shows the reward over or instead of this page; without one (a currency,
        // whose reveal opens no page), the page gives way to the reward popup: left open, it would show
        // the taken mail with its receive button, whose claim the server refuses.
        if (!top) return;
        Detach();
        if (PlayerSession._UserRewardTable is { } bundle) UiManager.Attach<UICommon_RewardPopupScroll>(false, bundle);
    }

    static void ForgetRead(long id)
    {
        if (DeviceState._UserSetupTable is not { } setup) return;
        setup._ReadMailList.Remove(id);
        DeviceState.SaveUserSetup();
    }

    public override void OnClick_Detach() => PlayReverse(_object, Detach);

    public override void OnPageDestroy()
    {
        EndRepeat(-1);
        if (EngineObject.Exists(__layout)) EngineObject.Destroy(__layout);
        __layout = null;
    }
}
