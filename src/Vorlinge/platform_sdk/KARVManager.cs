// The game's glue to the platform SDK: set-up, maintenance check and sign-in at start-up, the
// signed-in player for the game server's login, and the in-app purchase road.

namespace Vorlinge.PlatformSdk;

public sealed partial class KARVManager : MonoRoot, IPlatformAccount
{
    public const string ObjectName = "KARVManager";

    static ref KARVManager? _instance => ref InRealm._instance;
    SdkSettings _settings = new();
    bool _isInitialized;
    readonly List<AuthV4.ProviderType> _canUseProviderList = new();

    public static KARVManager? Instance => _instance is { _isDestroy: false } ? _instance : null;

    /// <summary>The application's package identifier the SDK was set up with.</summary>
    public string AppId => _settings.AppId;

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
        _instance.ListenToApplication();
        // Other players' picture addresses come from the SDK's profiles.
        Vorlinge.Api.Core.PlayerManager.ProfileInfoSource = static (row, done) =>
        {
            if (Instance is { } karv) karv.GetProfileInfo(row, null, (ok, _, _) => done(ok));
            else done(false);
        };
        Vorlinge.Data.Social.ProductRecommendTable.IsJapanIP = static () => Instance?.IsJapanIP() ?? false;
        return _instance;
    }

    public bool _IsInitialized => _isInitialized;
    public IReadOnlyList<AuthV4.ProviderType> _CanUseProviderList => _canUseProviderList;

    // The display language as an ISO 639 code; the configured one before the language table is read.
    string KarvLanguage()
    {
        string code = App.GlobalManager.GetLanguage_To_ISO639Code(App.GlobalManager._CurrentLanguage);
        return code.Length > 0 ? code : _settings.GameLanguage;
    }

    public void SetKarvLanguage() => Configuration.setGameLanguage(KarvLanguage());

    /// <summary>Tells the SDK the display language changed.</summary>
    public void UpdateKarvLanguage() => Configuration.updateGameLanguage(KarvLanguage());

    public void SetServerId() => Configuration.setServerId(_settings.ServerId);

    public static string GetSDKVersion() => Configuration.getKarvSDKVersion();

    void InitKarvInfo()
    {
        Configuration.setZone(Configuration.ZoneType.REAL);
        Configuration.setUseLog(false);
        Configuration.setKarvPermissionViewOn(true);
        Configuration.setKarvCertificationKey(_settings.CertificationKey);
        _IsDoCheckPromotionInApp = false;
        _IsDidSocialLogin = false;
        _IsShowBanner = false;
        InitUserEngagement();
    }

    /// <summary>The engagement listener is registered (SDK on); events are held back until the game says it is ready.</summary>
    public void InitUserEngagement()
    {
        if (_IsEnableKarv)
            Promotion.setEngagementListener(Callback_UserEngagement);
        SetEnable_UserEngagement(false);
    }

    /// <summary>Whether the platform may deliver engagement events now; false at once with the platform off.</summary>
    public bool SetEnable_UserEngagement(bool isEnable) =>
        _IsEnableKarv && Promotion.setEngagementReady(isEnable).isSuccess();

    Action<bool>? Callback_NextFunction_Inner;
    Action<bool, bool>? Callback_ServerCheckPopup;
    Action<bool, bool>? Callback_CheckBlackUser;

    /// <summary>The SDK set-up: configuration, then the account module's set-up behind the network gate; true when it succeeded.</summary>
    public void Initialize(Action<bool>? callback)
    {
        if (_isInitialized)
        {
            callback?.Invoke(true);
            return;
        }
        _isDoing_ShowProfile = _isDoing_ShowInquiry = _isDoing_ShowTerms = false;
        _IsInitializedMarket = false;
        _IsDoingCheckSyncAccount = false;
        _ProfileImageUrl = "";
        _ProfileImage = null;
        _InAppProducts.Clear();
        _PurchaseMarketPid = "";
        InitKarvInfo();
        if (!_IsEnableKarv)
        {
            _isInitialized = true;
            InitLocalPushInfo();
            callback?.Invoke(true);
            return;
        }
        Callback_NextFunction_Inner = callback;
        CheckNetworkState(Inner_Initialize);
    }

    void Inner_Initialize() =>
        AuthV4.setup((result, isAutoSignIn, did, providers) =>
        {
            if (result is null || providers is null)
            {
                AfterSetup(false);
                return;
            }
            if (result.isSuccess())
            {
                _canUseProviderList.Clear();
                InitCountry();
                foreach (AuthV4.ProviderType p in providers)
                    if (IsOfferedProvider(p))
                        _canUseProviderList.Add(p);
                _isInitialized = true;
                InitLocalPushInfo();
                AfterSetup(true);
                return;
            }
            if (IsNetworkFailure(result))
            {
                CheckNetworkState(Inner_Initialize);
                return;
            }
            EngineLog.Warning($"SDK set-up failed: {result.errorCode} {result.code}");
            DoKarvErrorCode(result, () => InvokeInitialized(false));
        });

    // Sign in with Apple is not offered here; in China neither are the providers blocked there.
    bool IsOfferedProvider(AuthV4.ProviderType p) =>
        p is not (AuthV4.ProviderType.APPLE or AuthV4.ProviderType.SIGNIN_APPLE)
        && !(IsChinaIP() && p is AuthV4.ProviderType.GOOGLE or AuthV4.ProviderType.FACEBOOK or AuthV4.ProviderType.GUEST);

    // The permission notice is asked for whatever the set-up answered; then the push permission.
    void AfterSetup(bool success) =>
        AuthV4.requestPermissionViewData((_, _) =>
        {
            Push.requestPushPermission();
            InvokeInitialized(success);
        });

    void InvokeInitialized(bool success)
    {
        Action<bool>? cb = Callback_NextFunction_Inner;
        Callback_NextFunction_Inner = null;
        cb?.Invoke(success);
    }

    /// <summary>A failure the operation retries after the network gate: the network class, or any failure while offline.</summary>
    static bool IsNetworkFailure(ResultAPI result) =>
        result.errorCode == ResultAPI.ErrorCode.NETWORK || !IsNetworkAlive();

    static readonly ResultAPI.Code[] s_MaintenanceExitCodes =
    [
        ResultAPI.Code.AuthV4NetworkError, ResultAPI.Code.AuthV4MaintenanceTimeover_DoExit, ResultAPI.Code.AuthV4MaintenanceActionExit_DoExit,
        ResultAPI.Code.AuthV4MaintenanceActionOpenURL_DoExit, ResultAPI.Code.AuthV4MaintenanceActionDefault_DoExit,
    ];

    static readonly ResultAPI.Code[] s_BlacklistBlockCodes =
    [
        ResultAPI.Code.AuthV4MaintenanceActionDone, ResultAPI.Code.AuthV4MaintenanceActionExit_DoExit, ResultAPI.Code.AuthV4MaintenanceActionOpenURL_DoExit,
        ResultAPI.Code.AuthV4MaintenanceActionDefault_DoExit, ResultAPI.Code.AuthMaintenanceTimeover_DoExit,
    ];

    /// <summary>Where the maintenance page is opened; set by the step that asks.</summary>
    public Transform? _MaintenanceParent { get; set; }

    /// <summary>The maintenance check after the network gate: (done, a maintenance notice is up).</summary>
    public void ServerCheckPopup(Action<bool, bool>? callback)
    {
        Callback_ServerCheckPopup = callback;
        CheckNetworkState(() => AuthV4.checkMaintenance(false, (result, notices) =>
        {
            Action<bool, bool>? cb = Callback_ServerCheckPopup;
            if (s_MaintenanceExitCodes.Contains(result.code))
            {
                Callback_ServerCheckPopup = null;
                EngineApp.Quit();
                return;
            }
            if (notices.Count > 0 && notices[0] is { } first)
            {
                var page = App.Startup.UI_ServerMaintenance.OpenServerMaintenance(first, flag =>
                {
                    Callback_ServerCheckPopup = null;
                    cb?.Invoke(true, flag != 0);
                }, _MaintenanceParent, null);
                if (page is null)
                {
                    // No page to show the notice on: the maintenance still keeps the player out.
                    EngineLog.Error($"Maintenance notice not shown: {first}");
                    Callback_ServerCheckPopup = null;
                    cb?.Invoke(true, true);
                }
                return;
            }
            // Kept as is: a failed check with no notice lets the player in.
            Callback_ServerCheckPopup = null;
            cb?.Invoke(true, false);
        }));
    }

    /// <summary>The blacklist check, at once: (answered, the player is blocked); the SDK shows its own notice.</summary>
    public void CheckBlacklist(Action<bool, bool>? callback)
    {
        Callback_CheckBlackUser = callback;
        AuthV4.checkBlacklist(true, (result, _) =>
        {
            Action<bool, bool>? cb = Callback_CheckBlackUser;
            Callback_CheckBlackUser = null;
            if (result.isSuccess()) cb?.Invoke(true, false);
            else if (s_BlacklistBlockCodes.Contains(result.code)) cb?.Invoke(true, true);
            else cb?.Invoke(false, false);
        });
    }

    protected override void OnDestroyX()
    {
        _ProfileImage = null;
        _RegisteredLocalPushArray = null;
        StopListeningToApplication();
        if (ReferenceEquals(_instance, this)) _instance = null;
        base.OnDestroyX();
    }

    sealed partial class RealmState
    {
        public KARVManager? _instance;
    }
}
