// The game's glue to the platform SDK: set-up, maintenance check and sign-in at start-up, the
// signed-in player for the game server's login, and the in-app purchase road.
using Vorlinge.Engine;
using Vorlinge.Foundation;

namespace Vorlinge.PlatformSdk;

public sealed partial class KARVManager : MonoRoot
{
    public const string ObjectName = "KARVManager";

    static KARVManager? _instance;
    SdkSettings _settings = new();
    bool _isInitialized;
    readonly List<AuthV4.ProviderType> _canUseProviderList = new();

    public static KARVManager? Instance => _instance is { _isDestroy: false } ? _instance : null;

    /// <summary>
    /// The start-up entry: creates the bridge object (and so the plugin's caller) and this manager,
    /// both kept across scene loads. Calling it again returns the existing manager.
    /// </summary>
    public static KARVManager Setup(SdkSettings settings)
    {
        if (Instance is { } existing) return existing;
        KARVPluginBridge.InitPlugin();
        var go = new GameObject(ObjectName);
        DontDestroyOnLoad(go);
        _instance = go.AddComponent<KARVManager>();
        _instance._settings = settings;
        return _instance;
    }

    public bool _IsInitialized => _isInitialized;
    public IReadOnlyList<AuthV4.ProviderType> _CanUseProviderList => _canUseProviderList;

    /// <summary>The signed-in player (none before sign-in).</summary>
    public AuthV4.PlayerInfo? _PlayerInfo { get; private set; }

    public bool _isSuccess_Login => _PlayerInfo is not null;

    public static string GetSDKVersion() => Configuration.getKarvSDKVersion();

    void InitKarvInfo()
    {
        Configuration.setZone(Configuration.ZoneType.REAL);
        Configuration.setUseLog(false);
        Configuration.setKarvPermissionViewOn(true);
        Configuration.setKarvCertificationKey(_settings.CertificationKey);
        _IsDoCheckPromotionInApp = false;
        Promotion.setEngagementReady(false);
        Promotion.setEngagementListener(OnEngagement);
    }

    void OnEngagement(ResultAPI result, Promotion.EngagementEventType type, Promotion.EngagementEventState state, System.Text.Json.Nodes.JsonObject? param)
    {
        if (type == Promotion.EngagementEventType.IAP_PROMOTE && state == Promotion.EngagementEventState.END)
            _IsDoCheckPromotionInApp = true;
    }

    /// <summary>The SDK set-up: configuration, then the account module's set-up; true when it succeeded.</summary>
    public void Initialize(Action<bool>? callback)
    {
        if (_isInitialized)
        {
            callback?.Invoke(true);
            return;
        }
        _IsInitializedMarket = false;
        _InAppProducts.Clear();
        _PurchaseMarketPid = "";
        _PlayerInfo = null;
        InitKarvInfo();
        Configuration.setServerId(_settings.ServerId);
        Configuration.setGameLanguage(_settings.GameLanguage);
        AuthV4.setup((result, isAutoSignIn, did, providers) =>
        {
            bool ok = result.isSuccess();
            if (ok)
            {
                _canUseProviderList.Clear();
                foreach (AuthV4.ProviderType p in providers)
                    if (p is not (AuthV4.ProviderType.APPLE or AuthV4.ProviderType.SIGNIN_APPLE))
                        _canUseProviderList.Add(p);
                _isInitialized = true;
                InitLocalPushInfo();
            }
            else
            {
                EngineLog.Warning($"SDK set-up failed: {result.errorCode} {result.code}");
            }
            Push.requestPushPermission();
            callback?.Invoke(ok);
        });
    }

    /// <summary>The maintenance check: (done, a maintenance notice is up).</summary>
    public void ServerCheckPopup(Action<bool, bool>? callback) =>
        AuthV4.checkMaintenance(true, (result, notices) =>
        {
            if (!result.isSuccess())
            {
                callback?.Invoke(false, false);
                return;
            }
            callback?.Invoke(true, notices.Count > 0);
        });

    /// <summary>The sign-in: automatic when the SDK says so, else the guest sign-in.</summary>
    public void Login(Action<bool>? callback)
    {
        if (!_isInitialized)
        {
            callback?.Invoke(false);
            return;
        }
        AuthV4.ProviderType provider = AuthV4.isAutoSignIn() ? AuthV4.ProviderType.AUTO : AuthV4.ProviderType.GUEST;
        AuthV4.signIn(provider, (result, player) =>
        {
            bool ok = result.isSuccess() && player is { playerId: > 0 } && !string.IsNullOrEmpty(player.playerToken);
            _PlayerInfo = ok ? player : null;
            if (ok) Promotion.setEngagementReady(true);
            callback?.Invoke(ok);
        });
    }

    protected override void OnDestroyX()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
