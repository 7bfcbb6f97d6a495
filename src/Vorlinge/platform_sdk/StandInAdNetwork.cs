// The stand-in ad network: an ad loads after a short wait; a shown rewarded video or interstitial
// opens, plays for a short while and closes (the video granting its reward first); a banner stays
// until it is destroyed. Time advances only through Advance, which the ad manager calls once per
// frame, so runs on a manual clock are exact. Consent answers are kept as a network would.
namespace Vorlinge.PlatformSdk;

public sealed class StandInAdNetwork
{
    public const float LoadSeconds = 0.5f;
    public const float PlaySeconds = 1.0f;
    public const string PrivacyPolicyUrl = "https://localhost/privacy";

    public enum AdKind { RewardedVideo, Interstitial, Banner }

    readonly List<Ad> _ads = new();

    /// <summary>A load failure code every load ends with (no fill, say); 0 loads normally.</summary>
    public int FailLoadsWith { get; set; }

    public bool Initialized { get; private set; }

    /// <summary>The consent popup ran in the network's debug mode (and the network logs).</summary>
    public bool DebugMode { get; private set; }

    /// <summary>The consent answer: 0 unknown, 1 not required, 2 denied, 3 given.</summary>
    public int ConsentState { get; set; }

    /// <summary>Initialises with the network's own consent popup; a desktop has nobody to ask, so consent is "not required".</summary>
    public void Initialize(string appId, bool debugMode, Action<string> done)
    {
        Initialized = !string.IsNullOrEmpty(appId);
        DebugMode = debugMode;
        if (ConsentState == 0) ConsentState = 1;
        if (Initialized) done(ConsentState.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Initialises with a consent answer the game already has.</summary>
    public void InitializeWithConsent(string appId, int consentState, Action<string> done)
    {
        ConsentState = consentState;
        Initialize(appId, DebugMode, done);
    }

    public Ad CreateAd(AdKind kind, string unitId)
    {
        var ad = new Ad(this, kind, unitId);
        _ads.Add(ad);
        return ad;
    }

    public Ad CreateRewardedAd(string unitId) => CreateAd(AdKind.RewardedVideo, unitId);

    public void Advance(float seconds)
    {
        foreach (Ad ad in _ads.ToArray()) ad.Advance(seconds);
    }

    internal void Forget(Ad ad) => _ads.Remove(ad);

    public sealed class Ad(StandInAdNetwork network, AdKind kind, string unitId)
    {
        enum Phase { Idle, Loading, Loaded, Playing }

        Phase _phase;
        float _left;

        public AdKind Kind { get; } = kind;
        public string UnitId { get; } = unitId;
        public bool IsLoaded => _phase == Phase.Loaded;

        public event Action? Loaded, Shown, Closed, FailedToShow, RewardEarned, Clicked;
        public event Action<int>? FailedToLoad;

        public void Load()
        {
            if (_phase is Phase.Loading or Phase.Playing) return;
            // A banner asks for a fresh fill every time; the other formats keep the one they have.
            if (_phase == Phase.Loaded && Kind != AdKind.Banner) return;
            _phase = Phase.Loading;
            _left = LoadSeconds;
        }

        public void Show()
        {
            if (_phase != Phase.Loaded || Kind == AdKind.Banner)
            {
                FailedToShow?.Invoke();
                return;
            }
            _phase = Phase.Playing;
            _left = PlaySeconds;
            Shown?.Invoke();
        }

        /// <summary>The player taps the ad.</summary>
        public void Click() => Clicked?.Invoke();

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
            if (Kind == AdKind.RewardedVideo) RewardEarned?.Invoke();
            Closed?.Invoke();
        }
    }
}
