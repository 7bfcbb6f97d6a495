// The ad kit: initialises the ad network and wraps rewarded ads, forwarding each network event
// to the wrapper's own event handlers.
namespace Vorlinge.PlatformSdk;

public static class KARVAdKit
{
    public static StandInAdNetwork Network { get; set; } = new();
    static bool bInit;
    static string? appId;

    public static bool IsInitialzed() => bInit;

    /// <summary>Forgets the network's state (tests and a full restart).</summary>
    public static void Reset(StandInAdNetwork network)
    {
        Network = network;
        bInit = false;
        appId = null;
    }

    public static void InitializeWithShowADXConsent(string? id, int debugState, Action? ready)
    {
        if (debugState > 1 || string.IsNullOrEmpty(id)) return;
        appId = id;
        Network.Initialize(id, () =>
        {
            bInit = true;
            ready?.Invoke();
        });
    }

    public static string? AppId => appId;

    public sealed class RewardVideo
    {
        StandInAdNetwork.RewardedAd? _ad;
        readonly EventHandlers? _eventHandler;

        public string adUnitId { get; }
        public string? adPlacementInfo { get; private set; }

        RewardVideo(string unitId, EventHandlers? handlers)
        {
            adUnitId = unitId;
            _eventHandler = handlers;
            _ad = Network.CreateRewardedAd(unitId);
            _ad.Loaded += () => _eventHandler?.onAdLoaded?.Invoke();
            _ad.Shown += () => _eventHandler?.onAdOpening?.Invoke();
            _ad.Closed += () => _eventHandler?.onAdClosed?.Invoke();
            _ad.FailedToLoad += code => _eventHandler?.onAdFailedToLoad?.Invoke(code);
            _ad.FailedToShow += () => _eventHandler?.onAdFailedToShow?.Invoke();
            _ad.RewardEarned += () => _eventHandler?.onAdReward?.Invoke();
        }

        public static RewardVideo Initialize(string unitId, EventHandlers? handlers) => new(unitId, handlers);

        public static bool IsInitialzed(RewardVideo? ad) => ad?._ad is not null;

        public static bool IsLoaded(RewardVideo? ad) => ad?._ad is { IsLoaded: true };

        public static void LoadAd(RewardVideo? ad, string? placement)
        {
            if (ad?._ad is null || ad._ad.IsLoaded) return;
            ad.adPlacementInfo = placement;
            ad._ad.Load();
        }

        /// <summary>Shows only a loaded ad; anything else is a failure to show, reported to the handlers.</summary>
        public static void Show(RewardVideo? ad, string? placement)
        {
            if (ad?._ad is null) return;
            if (!ad._ad.IsLoaded)
            {
                ad._eventHandler?.onAdFailedToShow?.Invoke();
                return;
            }
            ad.adPlacementInfo = placement;
            ad._ad.Show();
        }

        public static void Destroy(RewardVideo? ad)
        {
            if (ad?._ad is null) return;
            ad._ad.Destroy();
            ad._ad = null;
        }
    }
}
