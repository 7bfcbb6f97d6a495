// The stand-in ad network: a rewarded ad loads after a short wait, and a shown one opens, plays
// for a short while, grants its reward and closes. Time advances only through Advance, which the
// ad manager calls once per frame, so runs on a manual clock are exact.
namespace Vorlinge.PlatformSdk;

public sealed class StandInAdNetwork
{
    public const float LoadSeconds = 0.5f;
    public const float PlaySeconds = 1.0f;

    readonly List<RewardedAd> _ads = new();

    /// <summary>A load failure code every load ends with (no fill, say); 0 loads normally.</summary>
    public int FailLoadsWith { get; set; }

    public bool Initialized { get; private set; }

    public void Initialize(string appId, Action done)
    {
        Initialized = !string.IsNullOrEmpty(appId);
        if (Initialized) done();
    }

    public RewardedAd CreateRewardedAd(string unitId)
    {
        var ad = new RewardedAd(this, unitId);
        _ads.Add(ad);
        return ad;
    }

    public void Advance(float seconds)
    {
        foreach (RewardedAd ad in _ads.ToArray()) ad.Advance(seconds);
    }

    internal void Forget(RewardedAd ad) => _ads.Remove(ad);

    public sealed class RewardedAd(StandInAdNetwork network, string unitId)
    {
        enum Phase { Idle, Loading, Loaded, Playing }

        Phase _phase;
        float _left;

        public string UnitId { get; } = unitId;
        public bool IsLoaded => _phase == Phase.Loaded;

        public event Action? Loaded, Shown, Closed, FailedToShow, RewardEarned;
        public event Action<int>? FailedToLoad;

        public void Load()
        {
            if (_phase is Phase.Loading or Phase.Loaded or Phase.Playing) return;
            _phase = Phase.Loading;
            _left = LoadSeconds;
        }

        public void Show()
        {
            if (_phase != Phase.Loaded)
            {
                FailedToShow?.Invoke();
                return;
            }
            _phase = Phase.Playing;
            _left = PlaySeconds;
            Shown?.Invoke();
        }

        public void Destroy() => network.Forget(this);

        internal void Advance(float seconds)
        {
            if (_phase is Phase.Idle or Phase.Loaded) return;
            _left -= seconds;
            if (_left > 0) return;
            if (_phase == Phase.Loading)
            {
                if (network.FailLoadsWith != 0)
                {
                    _phase = Phase.Idle;
                    FailedToLoad?.Invoke(network.FailLoadsWith);
                    return;
                }
                _phase = Phase.Loaded;
                Loaded?.Invoke();
                return;
            }
            // A watched ad is used up: it must be loaded again before the next show.
            _phase = Phase.Idle;
            RewardEarned?.Invoke();
            Closed?.Invoke();
        }
    }
}
