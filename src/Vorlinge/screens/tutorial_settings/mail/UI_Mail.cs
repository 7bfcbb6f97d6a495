// The mailbox: the player's current mails in a recycled list, soonest- or latest-expiring first
// (the advert mail always on top), a read look for mails already opened, a one-second pass that
// counts the remaining times down and drops mails that ran out, a refresh with a cool-down, and
// "claim all" for the plain currency mails. The server decides every claim; the list is redrawn
// from the mail rows the replies leave.
using Vorlinge.PlatformSdk;
using Vorlinge.Screens.Shop;
using Vorlinge.UI.Widgets.Popups;
using Vorlinge.Screens.Lobby;

namespace Vorlinge.Screens.TutorialSettings.Mail;

public sealed class UI_Mail : UIBase, IMailboxPage
{
    public const string LayoutPath = "UI/UIMail/Mail";

    public enum MailType { Notice = 1, Quest = 2, Attendance = 3, CreateAccount = 4, Event = 5, Shop = 6, KarvItem = 7, Admin = 8, Ads = 9 }

    public const int Remain_Timer = 3003;
    public const int AdsRewardId = 4;
    public const string AdsMailTimeKey = "AdsMailTime";
    public const string NothingToClaimKey = "Mail_Error_Message";

    /// <summary>Height of one mail in the list.</summary>
    public const int ItemHeight = 100;

    /// <summary>The current order (0 server order, 1 soonest expiry first, 2 latest first), shared by every mailbox.</summary>
    public static int _Alignment { get => InRealm._Alignment; set => InRealm._Alignment = value; }

    public List<UserMailData> _UserMailDataList { get; } = [];
    public readonly List<long> _MailIDList = [];
    public List<long> _ReadMailList = [];
    public int _BeforeCount = -1;
    public bool _OnlyTime;
    public bool _NeedFlush;
    public Vector3 posTemp;
    public GameObject? _LoadingBar;
    public UI_EndlessScroll? _EndlessScroll;

    GameObject? __layout;

    public GameObject? _object => EngineObject.Exists(__layout) ? __layout : __layout = LoadUI(LayoutPath, Camera2D.Current?.LayoutParent);

    public UIResources? Resources => _object?.GetComponent<UIResources>();

    static UserMailTable? Table => PlayerSession._UserTable?._UserMailTable;

    static UserSetupTable? Setup => DeviceState._UserSetupTable;

    public static string Text(int id, string fallback) => StringManager.GetStringTable(id) is { Length: > 0 } s ? s : fallback;

    public override void OnPageAwake(object?[]? objs)
    {
        _PopupCloseEnable = true;
        _object?.SetActiveX(true);
        _LoadingBar = Resources?.GetData<GameObject>("loading_group");
        _Alignment = Setup?._MailSort ?? 0;
        OnAutoPanel(_object, true, -1, true);
        Init();
        PlayForward(_object);
        BeginRepeat(Remain_Timer, OnUpdate_RemainMail, 1.0f);
    }

    void Init()
    {
        UIResources? res = Resources;
        res?.GetData<UILabel>("name_label")?.SetTextX_Format("{0}", Text(10561, "Mailbox"), null, null);
        res?.GetData<UILabel>("info_label")?.SetTextX_Format("{0}", Text(10562, "Mails are kept until they expire. Claim their rewards in time."), null, null);
        res?.GetData<UILabel>("empty_label")?.SetTextX_Format("{0}", Text(10563, "You have no mail."), null, null);
        res?.GetData<UILabel>("all_label")?.SetTextX_Format("{0}", Text(11812, "Claim all"), null, null);
        foreach (string label in new[] { "refresh_on_label", "refresh_off_label" })
            res?.GetData<UILabel>(label)?.SetTextX_Format("{0}", StringTable.GetText("Mail_Refresh"), null, null);
        // In the server's order the button offers the sort by expiry; once sorted it names the order.
        res?.GetData<UILabel>("alignment_label")?.SetTextX_Format("{0}", StringTable.GetText("Mail_Sort_None"), null, null);
        if (res?.GetData<GameObject>("Endless") is { } endless)
        {
            _EndlessScroll = endless.GetComponent<UI_EndlessScroll>() ?? endless.AddComponent<UI_EndlessScroll>();
            _EndlessScroll.itemSize = new Vector2(820, ItemHeight);
            _EndlessScroll.btnKey = "mail_";
        }
        SetEnableRefreshBtn(!IsRefreshWaiting());
        if (_Alignment > 0) Switch_Arrow();
    }

    /// <summary>
    /// Whether the refresh cool-down still runs (it outlives the page): its timer is armed and has
    /// not yet fired; its firing turns the button back on.
    /// </summary>
    public static bool IsRefreshWaiting() =>
        PlayerSession._UserTable?._UserRefreshTimeTable?.GetData(REFRESH_ID.MAIL_REFRESH_TIME) is { _state: REFRESH_STATE.IDLE };

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        _LoadingBar?.SetActiveX(true);
        HttpManager.Request_CombineMail(OnPageLoadComplete);
    }

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        if (!_IsDataReceive) return;
        GetMailDataList();
        OnFlush();
    }

    public override void OnPageActive(bool isActive)
    {
        base.OnPageActive(isActive);
        _object?.SetActiveX(isActive);
        Enabled = isActive;
    }

    // ---- the list ----

    public List<UserMailData> GetMailDataList()
    {
        _UserMailDataList.Clear();
        _MailIDList.Clear();
        foreach (UserMailData mail in Table?.GetAvailableList() ?? [])
        {
            _UserMailDataList.Add(mail);
            _MailIDList.Add(mail._ID);
        }
        Resources?.GetData<UILabel>("empty_label")?.GameObject.SetActiveX(_UserMailDataList.Count == 0);
        Sorting_Mail(false);
        return _UserMailDataList;
    }

    public void Sorting_Mail(bool switchOrder)
    {
        if (switchOrder)
        {
            _Alignment = _Alignment == 1 ? 2 : 1;
            if (Setup is { } setup)
            {
                setup._MailSort = _Alignment;
                DeviceState.SaveUserSetup();
            }
        }
        if (_Alignment > 0)
        {
            Switch_Arrow();
            Sort(_UserMailDataList, _Alignment);
        }
        MoveAdsFirst(_UserMailDataList);
    }

    /// <summary>Orders the mails in place by expiry (then id), ascending for 1 and descending for 2; a stable sort, so equal mails keep their order.</summary>
    public static void Sort(List<UserMailData> mails, int alignment)
    {
        List<UserMailData> sorted = alignment switch
        {
            1 => [.. mails.OrderBy(m => Key(m))],
            2 => [.. mails.OrderByDescending(m => Key(m))],
            _ => mails,
        };
        if (!ReferenceEquals(sorted, mails))
        {
            mails.Clear();
            mails.AddRange(sorted);
        }
    }

    /// <summary>A mail's order: its expiry (a never-expiring mail's end is the lowest of all), then its id.</summary>
    static (long End, long Id) Key(UserMailData m) => (m._RefreshMailTimeData?._endTime ?? 0, m._ID);

    /// <summary>The comparison of two mails for an order, as the sort uses it.</summary>
    public static int Mail_Sort(UserMailData a, UserMailData b, int alignment) => alignment switch
    {
        1 => Key(a).CompareTo(Key(b)),
        2 => Key(b).CompareTo(Key(a)),
        _ => -1,
    };

    /// <summary>The first advert mail goes to the top; the others keep their order.</summary>
    public static void MoveAdsFirst(List<UserMailData> mails)
    {
        int ads = mails.FindIndex(m => m._mail_type == (int)MailType.Ads);
        if (ads <= 0) return;
        UserMailData mail = mails[ads];
        mails.RemoveAt(ads);
        mails.Insert(0, mail);
    }

    void Switch_Arrow()
    {
        bool ascending = _Alignment == 1;
        Resources?.GetData<UILabel>("alignment_label")?.SetTextX_Format("{0}", StringTable.GetText(ascending ? "Mail_Sort_Soonest" : "Mail_Sort_Latest"), null, null);
        Resources?.GetData<GameObject>("descending")?.SetActiveX(ascending);
        Resources?.GetData<GameObject>("ascending")?.SetActiveX(!ascending);
    }

    public override void OnFlush() => OnFlushWithRefresh(false);

    public void OnFlushWithRefresh(bool resetPosition)
    {
        if (!_IsDataReceive) return;
        _NeedFlush = false;
        _LoadingBar?.SetActiveX(false);
        int count = _UserMailDataList.Count;
        if (Setup is { } setup)
        {
            bool dropped = false;
            for (int i = setup._ReadMailList.Count - 1; i >= 0; i--)
                if (!_MailIDList.Contains(setup._ReadMailList[i]))
                {
                    setup._ReadMailList.RemoveAt(i);
                    dropped = true;
                }
            if (dropped) DeviceState.SaveUserSetup();
            _ReadMailList = setup._ReadMailList;
        }
        Resources?.GetData<GameObject>("all_btn_effect")?.SetActiveX(_IsClickableAllBTN);
        _EndlessScroll?.OnFlush(this, OnFlushItemEndless, Math.Max(1, count), resetPosition, 3, false);
        Resources?.GetData<UILabel>("empty_label")?.GameObject.SetActiveX(count == 0);
        if (_NeedFlush)
        {
            _OnlyTime = false;
            GetMailDataList();
            OnFlushWithRefresh(resetPosition);
            return;
        }
        if (count != _BeforeCount)
        {
            _BeforeCount = count;
            MoveScrollAuto();
        }
        UiManager.OnFlushPanel();
    }

    public override UIResources? GetScrollItem(string kind, int index) => _EndlessScroll?.GetUIResourceByIndex(index);

    public void OnFlushItemEndless(UIResources item, int i)
    {
        if (i >= _UserMailDataList.Count)
        {
            item.GameObject.SetActiveX(false);
            return;
        }
        UserMailData mail = _UserMailDataList[i];
        item.GetComponent<YDButton>()?.SetData(mail);
        List<GameObject>? looks = item.GetList<GameObject>("objects");
        bool read = _ReadMailList.Contains(mail._ID);
        GameObject? look = null;
        for (int k = 0; looks != null && k < looks.Count; k++)
        {
            bool on = k == (read ? 1 : 0);
            looks[k].SetActiveX(on);
            if (on) look = looks[k];
        }
        UIResources? lookRes = look?.GetComponent<UIResources>();
        if (!Display_RemainTime(lookRes, mail)) _NeedFlush = true;
        if (_OnlyTime) return;
        bool ads = mail._mail_type == (int)MailType.Ads;
        lookRes?.GetData<UILabel>("time_label")?.SetTextX_Format("{0}", ads ? "" : SenderText(mail._sender), null, null);
        lookRes?.GetData<UILabel>("name_label")?.SetTextX_Format("{0}", ads ? Text(12760, "Watch a video for a free reward") : mail._title?._String ?? "", null, null);
        // The kind icons are set before the reward step, for a mail without a reward too: the list
        // recycles its items, and one that last showed the advert mail would go on marking an
        // ordinary mail without a reward as free.
        lookRes?.GetData<GameObject>("mail_icon")?.SetActiveX(!ads);
        lookRes?.GetData<GameObject>("free_icon")?.SetActiveX(ads);
        lookRes?.GetData<GameObject>("free_icon2")?.SetActiveX(ads);
        GameObject? reward = item.GetData<GameObject>("reward");
        if (!mail._IsReward)
        {
            reward?.SetActiveX(false);
            return;
        }
        reward?.SetActiveX(true);
        reward?.GetComponent<YDButton>()?.SetData(mail);
        if (!UIIcon.GetRewardIcon_Mail(item, mail, item.GetData<UILabel>("reward_label"), this))
        {
            EngineLog.Warning($"Mailbox: the reward of mail {mail._ID} ({mail._item_type} {mail._item_id}) cannot be shown; the mail is left out.");
            _NeedFlush = true;
            if (Table?.Find(mail._ID) is { } row) row._IsError = true;
        }
    }

    /// <summary>The sender's name: a text id, the game's team for none.</summary>
    public static string SenderText(int sender) => Text(sender > 0 ? sender : 11828, "Game Team");

    /// <summary>Shows the remaining time of a mail on a look; false when the mail's period is over.</summary>
    public static bool Display_RemainTime(UIResources? look, UserMailData mail)
    {
        UILabel? label = look?.GetData<UILabel>("remain_label");
        GameObject? icon = look?.GetData<GameObject>("remain_time_icon");
        switch (mail._RefreshMailTimeData?.GetState())
        {
            case REFRESH_TIME_STATE.UNLIMITED:
                icon?.SetActiveX(false);
                label?.SetTextX_Format("{0}", "", null, null);
                return true;
            case REFRESH_TIME_STATE.PROGRESS:
                icon?.SetActiveX(true);
                TimeSpan left = mail._RefreshMailTimeData.GetEndRemainTime();
                label?.SetTextX_CountDown("{0}", left);
                return true;
            default:
                icon?.SetActiveX(true);
                label?.SetTextX_Format("{0}S", 0, 0, 0, "N0");
                return false;
        }
    }

    void OnUpdate_RemainMail(int id, float times)
    {
        if (!_IsDataReceive) return;
        _NeedFlush = false;
        _OnlyTime = true;
        _EndlessScroll?.OnFlush(this, OnFlushItemEndless, Math.Max(1, _UserMailDataList.Count), false, 3, false);
        _OnlyTime = false;
        if (_NeedFlush)
        {
            GetMailDataList();
            OnFlush();
        }
    }

    void MoveScrollAuto()
    {
        if (_EndlessScroll?._object?.GetData<GameObject>("endless_scroll_view") is not { } view || view.GetComponent<UIPanel>() is not { } panel) return;
        float h = panel.BaseClipRegion.W, c = _EndlessScroll.itemSize.Y * _UserMailDataList.Count;
        // The view moves up (negative y) as the list scrolls down.
        float scrolled = -view.Transform.LocalPosition.Y;
        if (c <= h)
            UISpringPanel.Begin(view, Vector3.Zero, ScrollSpringStrength);
        else if (c - scrolled < h)
        {
            posTemp = new Vector3(0, c - h, 0);
            UISpringPanel.Begin(view, new Vector3(0, -(c - h), 0), ScrollSpringStrength);
        }
    }

    /// <summary>How hard the list springs back when it has shrunk under its scroll place.</summary>
    public const float ScrollSpringStrength = 8.5f;

    // ---- clicks ----

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        string name = go.Name;
        if (name.StartsWith("mail_", StringComparison.Ordinal)) name = "item_base(Clone)";
        switch (name)
        {
            case "item_base(Clone)":
            case "reward":
                if (GetData<UserMailData>(objs, 0) is { } mail) OpenMail(mail);
                break;
            case "all_btn":
                ReceiveAll();
                break;
            case "refresh_btn":
                if (IsRefreshWaiting()) return;
                RefreshMailList();
                break;
            case "alignment_btn":
                Sorting_Mail(true);
                OnFlush();
                break;
            case "close_btn":
                OnClick_Detach();
                break;
        }
        OnPopupClose(name);
    }

    void OpenMail(UserMailData mail)
    {
        if (mail._mail_type == (int)MailType.Ads)
        {
            KarvAdKitManager.Instance.ShowRewardedAd(() => HttpManager.Request_AdsReward(AdsRewardId, OnReceive_AdsReward), KarvAdKitManager.ADType.Mail);
            return;
        }
        if (Setup is { } setup)
        {
            setup._ReadMailList.Add(mail._ID);
            DeviceState.SaveUserSetup();
        }
        LobbyPages.Open(UI_MailOpen.PageName, false, mail);
    }

    /// <summary>Whether some mail may be claimed with "claim all": a plain currency other than honour tokens, not the advert mail.</summary>
    public static bool _IsClickableAllBTN => AllReceiveIds().Count > 0;

    /// <summary>
    /// The mails "claim all" names: only those still running and shown. The server refuses the whole
    /// claim when one named mail has left the mailbox, so a mail that ran out (or whose reward cannot
    /// be shown) would keep every other one from being claimed.
    /// </summary>
    public static List<long> AllReceiveIds() =>
        [.. (Table?.GetAvailableList() ?? []).Where(m => m._mail_type != (int)MailType.Ads && m._item_type == ITEM_TYPE.CURRENCY
            && m._item_id != (int)CURRENCY_TYPE.HONOR_TOKEN).Select(m => m._ID)];

    public bool _Claiming { get; private set; }

    void ReceiveAll()
    {
        List<long> ids = AllReceiveIds();
        if (ids.Count == 0)
        {
            Camera2D.FadeSystemTextX(StringTable.GetText(NothingToClaimKey), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
            return;
        }
        // A second tap while the claim is under way sends nothing more.
        if (_Claiming) return;
        _Claiming = true;
        UserRewardTable? bundle = PlayerSession._UserRewardTable;
        bundle?.Reset();
        GameRequests.Current.Mail.Request_MailReward(ids, _UserMailDataList, 0, bundle, true, OnReceive_AllReward);
    }

    void OnReceive_AllReward(bool ok, MailRequests.MailTaken? _)
    {
        _Claiming = false;
        if (!ok || UiManager.FindPage<UI_Mail>() != this) return;
        ShowRewards();
        GetMailDataList();
        OnFlush();
    }

    void OnReceive_AdsReward(bool ok, object? data)
    {
        if (!ok || UiManager.FindPage<UI_Mail>() != this) return;
        ShowRewards();
        RefreshMailList();
    }

    /// <summary>The reward popup over the mailbox, and the lobby's goods bar brought up to date.</summary>
    public static void ShowRewards()
    {
        if (PlayerSession._UserRewardTable is { } bundle) UiManager.Attach<UICommon_RewardPopupScroll>(false, bundle);
        FlushLobbyGoods();
    }

    public static void FlushLobbyGoods()
    {
        if (UI_LobbyMap.Find() is { } lobby) lobby.OnFlushGoods(lobby.__object);
    }

    public void RefreshMailList()
    {
        if (Table is { } table) table._IsRequest = false;
        HttpManager.SetInfoRequested(HTTP_INFO.MAIL, false);
        long now = PlayerSession._DateTime.Ticks;
        PlayerSession._UserTable?._UserRefreshTimeTable?.AddUserRrefreshTimeData(REFRESH_ID.MAIL_REFRESH_TIME, now, now, OnRefreshCallback_MailRefresh);
        HttpManager.Request_CombineMail((ok, _) =>
        {
            if (!ok || UiManager.FindPage<UI_Mail>() != this) return;
            GetMailDataList();
            OnFlushWithRefresh(true);
        });
        SetEnableRefreshBtn(false);
    }

    /// <summary>The end of the refresh cool-down: an open mailbox may refresh again.</summary>
    public static void OnRefreshCallback_MailRefresh(UserRefreshTimeCallbackData inst, Action<bool, object?>? endCallback)
    {
        UiManager.FindPage<UI_Mail>()?.SetEnableRefreshBtn(true);
        endCallback?.Invoke(true, null);
    }

    public void SetEnableRefreshBtn(bool on)
    {
        if (Resources?.GetData<GameObject>("refresh_btn")?.GetComponent<YDButton>() is { } button) button.IsEnabled = on;
        Resources?.GetData<GameObject>("refresh_on")?.SetActiveX(on);
        Resources?.GetData<GameObject>("refresh_off")?.SetActiveX(!on);
    }

    public override void OnClick_Detach()
    {
        UpdateRedDot();
        PlayReverse(_object, Detach);
    }

    public void UpdateRedDot()
    {
        ResourceManager.Prefs.SetString(AdsMailTimeKey, PlayerSession._TomorrowDateTime.Ticks.ToString(CultureInfo.InvariantCulture));
        bool onlyAds = _UserMailDataList.Count == 1 && _UserMailDataList[0]._mail_type == (int)MailType.Ads;
        bool any = Table?.GetAvailableList().Count > 0;
        PlayerSession._UserTable?._UserRedDotTable?.SetData(CONTENT_TYPE.MAIL, any && !onlyAds);
    }

    public override void OnPageDestroy()
    {
        EndRepeat(-1);
        if (EngineObject.Exists(__layout)) EngineObject.Destroy(__layout);
        __layout = null;
    }

    sealed partial class RealmState
    {
        public int _Alignment;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
