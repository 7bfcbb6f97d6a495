// Rewarded ads: one rewarded video per ad type, loaded ahead of need. Showing the ad of a type runs
// the screen's completion action (which asks the game server for the reward) once, when the ad
// network reports the reward earned. Each video has its own event handlers, which act only for
// the type that was asked for, so a late event of another video never pays or shows anything.

namespace Vorlinge.PlatformSdk;

public sealed class KarvAdKitManager : ScriptComponent
{
    public enum ADType { ShopPackage = 0, MagicShopRefresh = 1, ShopSummon = 2, Mail = 3, ShopCurrency = 4, DailyQuest = 5, Max = 6 }

    public enum ADState { None = 0, Ready = 1, Loading = 2, Showing = 3 }

    public enum ErrorCode
    {
        None = 0, NoFill = 100, InvalidRequest = 101, NetworkError = 102, NoInternet = 103, InternalError = 104,
        NotInitialized = 105, BeingProcessed = 106, LoadingError = 107, ServerError = 108, InvalidLayout = 109,
        TimeLimit = 110, UnspecifiedError = 111,
    }

    public const string ObjectName = "KarvAdKitManager";

    static ref KarvAdKitManager? _instance => ref InRealm._instance;

    /// <summary>The ad network's application id and one unit id per ad type: settings of the build.</summary>
    public string adxAppId = "5f0c1d2e3a4b5c6d7e8f9a0b";
    public string[] adxRewardedAdUnitIds =
    [
        "5f0c1d2e3a4b5c6d7e8f9a10", "5f0c1d2e3a4b5c6d7e8f9a11", "5f0c1d2e3a4b5c6d7e8f9a12",
        "5f0c1d2e3a4b5c6d7e8f9a13", "5f0c1d2e3a4b5c6d7e8f9a14", "5f0c1d2e3a4b5c6d7e8f9a15",
    ];

    KARVAdKit.RewardVideo[]? _rewardedAds;
    Action? _rewardAction;
    readonly SortedDictionary<ADType, SortedDictionary<CURRENCY_TYPE, int>> _dicReward = new();
    ADState _adState;
    ADType _adType;
    bool _intialized;
    bool _immediatelyShow;
    ErrorCode _errorCode;

    /// <summary>Stands in for the dialogs: records their texts, and a dialog counts as answered with its centre button.</summary>
    public static Action<string>? _OnShowDialog { get => InRealm._OnShowDialog; set => InRealm._OnShowDialog = value; }

    public const long NoFillText = 786000;

    /// <summary>A one-button notice (a system dialog stays above pages that open later); <paramref name="answered"/> runs on its answer.</summary>
    static void Notice(string text, bool system, Action? answered)
    {
        if (_OnShowDialog is { } hook)
        {
            hook(text);
            answered?.Invoke();
            return;
        }
        string title = StringTable.GetText(10001), ok = StringTable.GetText(10004);
        if (system)
            UICommon_Popup.OpenSystem(title, text, ok, false, answered == null ? null : (_, _, _) => answered(), null);
        else
            UICommon_Popup.Open(title, text, ok, false, (_, _) => answered?.Invoke(), null);
    }

    static string WithCode(long textId, ErrorCode code) =>
        string.Format(CultureInfo.InvariantCulture, "{0} ({1})", StringTable.GetText(textId), (int)code);

    // The network went away while the player waited for an ad: retry loads it again, restart only closes.
    void NetworkDialog(ErrorCode code)
    {
        string text = WithCode(10020, code);
        if (_OnShowDialog is { } hook)
        {
            hook(text);
            return;
        }
        UICommon_Popup.OpenSystem(StringTable.GetText(10001), text, StringTable.GetText(10019), StringTable.GetText(10018), false, (popup, result, _) =>
        {
            popup._isNetworkError = false;
            if (result != POPUP_RESULT.RESULT_RIGHT) return;
            KARVAdKit.RewardVideo.LoadAd(currentRewardAd, "");
            _adState = ADState.Loading;
            _immediatelyShow = true;
            GameManager.SetTouchLock();
        }, null);
    }

    public static KarvAdKitManager Instance
    {
        get
        {
            if (_instance is { IsDestroyed: false }) return _instance;
            var go = new GameObject(ObjectName);
            DontDestroyOnLoad(go);
            _instance = go.AddComponent<KarvAdKitManager>();
            return _instance;
        }
    }

    public ADState _AdState => _adState;
    public ADType _AdType => _adType;
    public bool _Initialized => _intialized;

    KARVAdKit.RewardVideo? currentRewardAd => _intialized ? _rewardedAds![(int)_adType] : null;

    /// <summary>Starts the ad network; the videos are made and loaded once it is ready.</summary>
    public void InitAdNetwork() => KARVAdKit.InitializeWithShowADXConsent(adxAppId, 0, Initialize);

    public void Initialize()
    {
        _rewardedAds = new KARVAdKit.RewardVideo[(int)ADType.Max];
        for (int i = 0; i < (int)ADType.Max; i++)
        {
            ADType type = (ADType)i;
            EventHandlers handlers = new EventHandlers.Builder()
                .OnAdLoaded(() => OnAdLoadedCB(type))
                .OnAdOpening(() => OnAdOpeningCB(type))
                .OnAdClosed(() => OnAdClosedCB(type))
                .OnAdFailedToLoad(code => OnAdFailedToLoadCB(type, code))
                .OnAdFailedToShow(() => OnAdFailedToShowCB(type))
                .OnAdReward(() => OnAdRewardCB(type))
                .Build();
            _rewardedAds[i] = KARVAdKit.RewardVideo.Initialize(adxRewardedAdUnitIds[i], handlers);
            KARVAdKit.RewardVideo.LoadAd(_rewardedAds[i], "");
        }
        _intialized = true;
        _dicReward.Clear();
        AddReward(ADType.ShopPackage, CURRENCY_TYPE.MANA, 300, false);
        AddReward(ADType.ShopPackage, CURRENCY_TYPE.CRYSTAL, 50, false);
        AddReward(ADType.Mail, CURRENCY_TYPE.CRYSTAL, 50, false);
        AddReward(ADType.ShopCurrency, CURRENCY_TYPE.MANA, 500, false);
    }

    public void ShowRewardedAd(Action? completeAction, ADType adType)
    {
        _adType = adType;
        KARVAdKit.RewardVideo? ad = currentRewardAd;
        if (ad is null)
        {
            Notice(WithCode(11435, _errorCode), true, null);
            if (KARVAdKit.IsInitialzed()) Initialize();
            return;
        }
        if (_adState == ADState.Loading) return;
        _rewardAction = completeAction;
        if (KARVAdKit.RewardVideo.IsLoaded(ad))
        {
            KARVAdKit.RewardVideo.Show(ad, "");
            return;
        }
        KARVAdKit.RewardVideo.LoadAd(ad, "");
        _adState = ADState.Loading;
        _immediatelyShow = true;
        GameManager.SetTouchLock();
    }

    void OnAdLoadedCB(ADType type)
    {
        if (type != _adType) return;
        _adState = ADState.Ready;
        if (_immediatelyShow)
        {
            _immediatelyShow = false;
            KARVAdKit.RewardVideo.Show(currentRewardAd, "");
            GameManager.SetTouchUnLock();
        }
        WatchLog("load", "", "0");
    }

    /// <summary>The unit id of the current ad type.</summary>
    public string GetAdUnitID() => adxRewardedAdUnitIds[(int)_adType];

    public string GetAdxAppID() => adxAppId;

    // Every ad event of the asked-for video is written to the SDK's analytics as a watch record.
    void WatchLog(string eventType, string rewardType, string rewardAmount) =>
        KARVManager.Instance?.SendKarvAnalyticsLog_Ads(eventType, rewardType, rewardAmount, "");

    void OnAdClosedCB(ADType type)
    {
        if (type == _adType) WatchLog("closed", "", "0");
    }

    void OnAdFailedToLoadCB(ADType type, int code)
    {
        if (type != _adType) return;
        if (_immediatelyShow)
        {
            // The network's own code, named here or not: the dialog shows it as it came.
            _errorCode = (ErrorCode)code;
            GameManager.SetTouchUnLock();
        }
        _adState = ADState.None;
        _immediatelyShow = false;
    }

    void OnAdOpeningCB(ADType type)
    {
        if (type != _adType) return;
        _adState = ADState.None;
        WatchLog("open", "", "0");
    }

    void OnAdFailedToShowCB(ADType type) => EngineLog.Warning($"Rewarded ad of {type} could not be shown.");

    void OnAdRewardCB(ADType type)
    {
        // Only the ad that was asked for pays, and its action runs once.
        if (type != _adType) return;
        Action? action = _rewardAction;
        _rewardAction = null;
        action?.Invoke();
        KARVAdKit.RewardVideo.LoadAd(currentRewardAd, "");
        _adState = ADState.Loading;
        _immediatelyShow = false;
        GetRewardString(_adType, out string rewardType, out string rewardCount);
        WatchLog("reward", rewardType, rewardCount);
    }

    public void AddReward(ADType adType, CURRENCY_TYPE rewardType, int rewardCount, bool replace)
    {
        if (!_dicReward.TryGetValue(adType, out SortedDictionary<CURRENCY_TYPE, int>? map))
        {
            _dicReward[adType] = new SortedDictionary<CURRENCY_TYPE, int> { [rewardType] = rewardCount };
            return;
        }
        if (replace) map.Clear();
        map[rewardType] = map.GetValueOrDefault(rewardType) + rewardCount;
    }

    /// <summary>A screen's reward for an ad type, shown in the watch records.</summary>
    public void SetReward(ADType adType, CURRENCY_TYPE currencyType, int rewardCount, bool replace) => AddReward(adType, currencyType, rewardCount, replace);

    public void GetRewardString(ADType adType, out string rewardTypeString, out string rewardCountString)
    {
        if (!_dicReward.TryGetValue(adType, out SortedDictionary<CURRENCY_TYPE, int>? map))
        {
            rewardTypeString = "";
            rewardCountString = "0";
            return;
        }
        rewardTypeString = string.Join(",", map.Keys);
        rewardCountString = string.Join(",", map.Values);
    }

    protected override void Update() => KARVAdKit.Network.Advance(EngineTime.UnscaledDeltaTime);

    // A load failure the player waited on becomes a dialog after the frame's updates.
    protected override void LateUpdate()
    {
        if (_errorCode == ErrorCode.None) return;
        ErrorCode code = _errorCode;
        _errorCode = ErrorCode.None;
        if (code == ErrorCode.NetworkError)
        {
            NetworkDialog(code);
            return;
        }
        if (code == ErrorCode.NoFill)
        {
            // No ad to show: once the notice is answered the screen's action runs all the same, as for a watched ad.
            Notice(StringTable.GetText(NoFillText), false, () =>
            {
                Action? action = _rewardAction;
                _rewardAction = null;
                action?.Invoke();
            });
            return;
        }
        Notice(WithCode(11435, code), true, null);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
        if (_rewardedAds is null) return;
        foreach (KARVAdKit.RewardVideo ad in _rewardedAds) KARVAdKit.RewardVideo.Destroy(ad);
    }

    sealed partial class RealmState
    {
        public KarvAdKitManager? _instance;
        public Action<string>? _OnShowDialog;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
