// The ad kit: initialises the ad network with its consent step and wraps the three ad formats
// (interstitial, adaptive banner, rewarded video). Each wrapper forwards the network's events to
// its own event handlers, and reports each event first to the ad-analytics plugin under the
// wrapper's own session key.

namespace Vorlinge.PlatformSdk;

public sealed class KARVAdKit : ScriptComponent
{
    /// <summary>The object template the start-up makes the ad kit from.</summary>
    public const string ResourcePath = "Remains/KarvAdKit";

    public static StandInAdNetwork Network { get => InRealm.Network; set => InRealm.Network = value; }
    public static KARVAdKit? Instance { get => InRealm.Instance; set => InRealm.Instance = value; }
    static ref bool bInit => ref InRealm.bInit;
    static ref string? appId => ref InRealm.appId;

    public static string? AppId => appId;

    public static bool IsInitialzed() => bInit;

    /// <summary>Forgets the network's state and the ad kit (tests and a full restart).</summary>
    public static void Reset(StandInAdNetwork network)
    {
        Instance = null;
        Network = network;
        bInit = false;
        appId = null;
    }

    /// <summary>Makes the ad kit's object; the start-up does this once, and the first one made stays across scenes.</summary>
    public static KARVAdKit Create() => new GameObject("KarvAdKit").AddComponent<KARVAdKit>();

    protected override void Awake()
    {
        if (Instance is null || Instance.IsDestroyed)
        {
            Instance = this;
            DontDestroyOnLoad(GameObject);
        }
        else
        {
            // A second ad kit steps aside; its object stays.
            Destroy(this);
        }
        if (!bInit)
        {
            KarvAdKitManager manager = KarvAdKitManager.Instance;
            InitializeWithShowADXConsent(manager.adxAppId, 0, manager.Initialize);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Initialises the network with its own consent popup (debug state 1: its debug mode, with logging); then the ready action runs.</summary>
    public static void InitializeWithShowADXConsent(string? id, int debugState, Action? ready)
    {
        if (debugState > 1 || string.IsNullOrEmpty(id)) return;
        appId = id;
        Network.Initialize(id, debugState == 1, _ =>
        {
            bInit = true;
            ready?.Invoke();
        });
    }

    /// <summary>Initialises the network with a consent answer the game already has (0 unknown, 1 not required, 2 denied, 3 given).</summary>
    public static void InitializeWithSetConsentState(string? id, int consentState)
    {
        if (consentState is < 0 or > 3 || string.IsNullOrEmpty(id)) return;
        appId = id;
        Network.InitializeWithConsent(id, consentState, _ => bInit = true);
    }

    public static void SetConsentState(int type) => Network.ConsentState = type;

    public static int GetConsentState() => Network.ConsentState;

    public static string GetPrivacyPolicyURL() => StandInAdNetwork.PrivacyPolicyUrl;

    public static void SetAdditionalInfo(string deserializeableJsonObjectString) =>
        new KARVAnalyticsLogManager().SetAdditionalInfo(deserializeableJsonObjectString);

    /// <summary>What every ad wrapper shares: its unit, its session key, the placement and its reports.</summary>
    public abstract class AdLog
    {
        public static ref string adNetwork => ref InRealm.adNetwork;

        public string adUnitId { get; }
        public string adSessionKey { get; }
        public string? adPlacementInfo { get; protected set; }
        protected readonly KARVAnalyticsLogManager manager = new();
        protected StandInAdNetwork.Ad? _ad;
        protected readonly EventHandlers? _eventHandler;

        protected AdLog(string unitId, StandInAdNetwork.AdKind kind, EventHandlers? handlers)
        {
            adUnitId = unitId;
            adSessionKey = manager.CreateUniqueSessionKey();
            _eventHandler = handlers;
            _ad = Network.CreateAd(kind, unitId);
            _ad.Loaded += () => { AdLoaded(); _eventHandler?.onAdLoaded?.Invoke(); };
            _ad.FailedToLoad += code => { AdFailedToLoad(); _eventHandler?.onAdFailedToLoad?.Invoke(code); };
            _ad.Clicked += () => { AdClick(); _eventHandler?.onAdClick?.Invoke(); };
            if (kind == StandInAdNetwork.AdKind.Banner) return;
            _ad.Shown += () => { AdOpening(); _eventHandler?.onAdOpening?.Invoke(); };
            _ad.Closed += () => { AdClosed(); _eventHandler?.onAdClosed?.Invoke(); };
            if (kind != StandInAdNetwork.AdKind.RewardedVideo) return;
            _ad.FailedToShow += () => { AdFailedToShow(); _eventHandler?.onAdFailedToShow?.Invoke(); };
            _ad.RewardEarned += () => { AdReward(); _eventHandler?.onAdReward?.Invoke(); };
        }

        public virtual string AdTypeName => "";

        /// <summary>The network's ad object, while the wrapper has not been destroyed.</summary>
        public StandInAdNetwork.Ad? NetworkAd => _ad;

        protected void AdLoaded() => manager.AdLoaded(adUnitId, adSessionKey, adNetwork, adPlacementInfo);

        protected void AdOpening() => manager.AdOpening(adUnitId, adSessionKey, adNetwork, adPlacementInfo);

        protected void AdClosed() => manager.AdClosed(adUnitId, adSessionKey, adNetwork, adPlacementInfo);

        protected void AdClick() => manager.AdClick(adUnitId, adSessionKey, adNetwork, adPlacementInfo);

        protected void AdReward() => manager.AdReward(adUnitId, adSessionKey, adNetwork, adPlacementInfo, "", 0.0);

        protected void AdFailedToLoad() => manager.AdFailedToLoad(adUnitId, adSessionKey, adNetwork);

        protected void AdFailedToShow() => manager.AdFailedToShow(adUnitId, adSessionKey, adNetwork);

        protected static bool Exists(AdLog? ad) => ad?._ad is not null;

        protected void Load(string? placement)
        {
            adPlacementInfo = placement;
            _ad!.Load();
        }

        protected void ShowAd(string? placement)
        {
            adPlacementInfo = placement;
            _ad!.Show();
        }

        protected void DestroyAd()
        {
            _ad!.Destroy();
            _ad = null;
        }

        sealed partial class RealmState
        {
            public string adNetwork = "adgrid";
        }

        static RealmState InRealm => Realm.Current.Get<RealmState>();
    }

    public sealed class Interstitial : AdLog
    {
        Interstitial(string unitId, EventHandlers? handlers) : base(unitId, StandInAdNetwork.AdKind.Interstitial, handlers) { }

        public override string AdTypeName => "Interstitial";

        public static Interstitial Initialize(string unitId, EventHandlers? handlers) => new(unitId, handlers);

        public static bool IsInitialzed(Interstitial? ad) => Exists(ad);

        public static bool IsLoaded(Interstitial? ad) => ad?._ad is { IsLoaded: true };

        public static void LoadAd(Interstitial? ad, string? placement)
        {
            if (!Exists(ad) || ad!._ad!.IsLoaded) return;
            ad.Load(placement);
        }

        /// <summary>An interstitial that has not loaded is not shown.</summary>
        public static void Show(Interstitial? ad, string? placement)
        {
            if (!Exists(ad) || !ad!._ad!.IsLoaded) return;
            ad.ShowAd(placement);
        }

        public static void Destroy(Interstitial? ad)
        {
            if (Exists(ad)) ad!.DestroyAd();
        }
    }

    public sealed class AdaptiveBanner : AdLog
    {
        public enum AdSize { AD_SIZE_320x50 = 0, AD_SIZE_728x90 = 1, AD_SIZE_320x100 = 2, AD_SIZE_300x250 = 3 }

        public enum AdPosition { Top = 0, Bottom = 1, TopLeft = 2, TopRight = 3, BottomLeft = 4, BottomRight = 5, Center = 6 }

        AdaptiveBanner(string unitId, AdSize size, AdPosition position, EventHandlers? handlers)
            : base(unitId, StandInAdNetwork.AdKind.Banner, handlers)
        {
            Size = size;
            Position = position;
        }

        public AdSize Size { get; }
        public AdPosition Position { get; }

        public override string AdTypeName => "AdaptiveBanner";

        public static AdaptiveBanner Initialize(string unitId, AdSize adSize, AdPosition adPosition, EventHandlers? handlers) =>
            new(unitId, adSize, adPosition, handlers);

        public static bool IsInitialzed(AdaptiveBanner? ad) => Exists(ad);

        public static void LoadAd(AdaptiveBanner? ad, string? placement)
        {
            if (Exists(ad)) ad!.Load(placement);
        }

        // A banner shows itself once loaded; these are kept for callers written against other formats.
        public static void Show(AdaptiveBanner? ad, string? placement) { }

        public static void Hide(AdaptiveBanner? ad) { }

        public static void SetPosition(AdaptiveBanner? ad, AdPosition adPosition) { }

        /// <summary>Removing a banner is its closing: reported, and the closed callback runs.</summary>
        public static void Destroy(AdaptiveBanner? ad)
        {
            if (!Exists(ad)) return;
            ad!.DestroyAd();
            ad.AdClosed();
            ad._eventHandler?.onAdClosed?.Invoke();
        }
    }

    public sealed class RewardVideo : AdLog
    {
        RewardVideo(string unitId, EventHandlers? handlers) : base(unitId, StandInAdNetwork.AdKind.RewardedVideo, handlers) { }

        public override string AdTypeName => "RewardVideo";

        public static RewardVideo Initialize(string unitId, EventHandlers? handlers) => new(unitId, handlers);

        public static bool IsInitialzed(RewardVideo? ad) => Exists(ad);

        public static bool IsLoaded(RewardVideo? ad) => ad?._ad is { IsLoaded: true };

        public static void LoadAd(RewardVideo? ad, string? placement)
        {
            if (!Exists(ad) || ad!._ad!.IsLoaded) return;
            ad.Load(placement);
        }

        /// <summary>Shows only a loaded ad; anything else is a failure to show, reported to the handlers.</summary>
        public static void Show(RewardVideo? ad, string? placement)
        {
            if (!Exists(ad)) return;
            if (!ad!._ad!.IsLoaded)
            {
                ad._eventHandler?.onAdFailedToShow?.Invoke();
                return;
            }
            ad.ShowAd(placement);
        }

        public static void Destroy(RewardVideo? ad)
        {
            if (Exists(ad)) ad!.DestroyAd();
        }
    }

    sealed partial class RealmState
    {
        public StandInAdNetwork Network = new();
        public KARVAdKit? Instance;
        public bool bInit;
        public string? appId;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
