// The one channel to the native SDK plugin: builds commands, keeps the listeners waiting for
// replies under handler ids, and takes replies in. All state is per process and touched only
// on the main thread (commands from game code, replies through the bridge object's frame).

namespace Vorlinge.PlatformSdk;

public sealed class KARVPluginBridge : ScriptComponent
{
    // Kept as is: the plugin addresses its replies to the object by this name.
    public const string ObjectName = "KARVPluginObject(KeepOnSceneLoad)";
    public const string PlatformText = "vantle";

    static ref IKARVPluginNativeCaller? nativeCaller => ref InRealm.nativeCaller;
    static ref string targetObject => ref InRealm.targetObject;
    static ref int handlerId => ref InRealm.handlerId;
    static Dictionary<int, object> callbackHandler => InRealm.callbackHandler;
    static Dictionary<int, object> openCallbackHandler => InRealm.openCallbackHandler;
    static Dictionary<int, object> closeCallbackHandler => InRealm.closeCallbackHandler;
    static Dictionary<int, object> startPlaybackCallbackHandler => InRealm.startPlaybackCallbackHandler;
    static Dictionary<int, object> finishPlaybackCallbackHandler => InRealm.finishPlaybackCallbackHandler;
    static Dictionary<int, object> exitCallbackHandler => InRealm.exitCallbackHandler;
    static ref object? userEngagementHandler => ref InRealm.userEngagementHandler;
    static ref object? authV4ProviderChangeHandler => ref InRealm.authV4ProviderChangeHandler;
    static ref IKARVPluginNativeCallbackProcessor callEngineProcessor => ref InRealm.callEngineProcessor;

    static readonly string[] PromotionViewMethods =
        ["showPromotion", "showCustomContents", "showCustomContentsOnGameWindow", "showOfferwall", "showNews", "showReview"];

    /// <summary>Makes the caller of the bridge object; the desktop has no plugin, so the stand-in answers.</summary>
    public static Func<GameObject, IKARVPluginNativeCaller> NativeCallerFactory { get => InRealm.NativeCallerFactory; set => InRealm.NativeCallerFactory = value; }

    public static IKARVPluginNativeCaller? NativeCaller => nativeCaller;

    /// <summary>The next handler id a registration would take.</summary>
    public static int NextHandlerId => handlerId;

    /// <summary>Creates the bridge object once; later calls return the existing one.</summary>
    public static KARVPluginBridge InitPlugin()
    {
        if (GameObject.Find(ObjectName)?.GetComponent<KARVPluginBridge>() is { } existing) return existing;
        var go = new GameObject(ObjectName);
        return go.AddComponent<KARVPluginBridge>();
    }

    protected override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        nativeCaller = createNativeCaller(GameObject);
        targetObject = GameObject.Name;
    }

    // The engine's delivery of native messages to this object: once per frame.
    protected override void Update()
    {
        if (nativeCaller is INativeReplyQueue queue) queue.DeliverQueued();
    }

    public static IKARVPluginNativeCaller createNativeCaller(GameObject obj) => NativeCallerFactory(obj);

    /// <summary>Puts the process's bridge back to its start (tests and a full restart).</summary>
    public static void ResetForNewRun(IKARVPluginNativeCaller? caller = null)
    {
        nativeCaller = caller;
        targetObject = ObjectName;
        handlerId = 0;
        callbackHandler.Clear();
        openCallbackHandler.Clear();
        closeCallbackHandler.Clear();
        startPlaybackCallbackHandler.Clear();
        finishPlaybackCallbackHandler.Clear();
        exitCallbackHandler.Clear();
        userEngagementHandler = null;
        authV4ProviderChangeHandler = null;
        callEngineProcessor = new KARVPluginNativeCallbackProcessor();
    }

    public static void setNativeCallbackProcessor(IKARVPluginNativeCallbackProcessor processor) =>
        callEngineProcessor = processor;

    public static JsonObject createParam(string className, string methodName, object? handler)
    {
        var o = new JsonObject
        {
            ["targetObject"] = targetObject,
            ["class"] = className,
            ["method"] = methodName,
            ["platform"] = PlatformText,
        };
        int? id = null;
        if (className == "Promotion")
        {
            if (handler is not null) id = pushPromotionHandler(methodName, handler);
        }
        else if (className == "AuthV4" && methodName == "setProviderChangedListener")
        {
            if (handler is not null) id = pushAuthV4Handler(methodName, handler);
        }
        else if (handler is not null)
        {
            id = pushHandler(handler);
        }
        if (id is int h) o["handler"] = h;
        return o;
    }

    /// <summary>Sends a command; before the bridge object exists there is no plugin and the answer is empty.</summary>
    public static JsonObject callNative(JsonObject jsonParam) =>
        nativeCaller?.callNative(jsonParam) ?? new JsonObject();

    public static void callEngine(string jsonParam) => callEngineProcessor.Process(jsonParam);

    public static int pushHandler(object handler)
    {
        int id = handlerId++;
        callbackHandler[id] = handler;
        return id;
    }

    public static int pushAuthV4Handler(string methodName, object handler)
    {
        int id = handlerId++;
        authV4ProviderChangeHandler = handler;
        return id;
    }

    public static int pushPromotionHandler(string methodName, object handler)
    {
        int id = handlerId++;
        if (PromotionViewMethods.Contains(methodName))
        {
            openCallbackHandler[id] = handler;
            closeCallbackHandler[id] = handler;
            startPlaybackCallbackHandler[id] = handler;
            finishPlaybackCallbackHandler[id] = handler;
        }
        else if (methodName == "showExit")
        {
            openCallbackHandler[id] = handler;
            closeCallbackHandler[id] = handler;
            exitCallbackHandler[id] = handler;
        }
        else if (methodName == "setEngagementHandler")
        {
            userEngagementHandler = handler;
        }
        else
        {
            callbackHandler[id] = handler;
        }
        return id;
    }

    public static object? popHandler(int handlerIdParam) => Take(callbackHandler, handlerIdParam);

    static object? Take(Dictionary<int, object> map, int id) => map.Remove(id, out object? h) ? h : null;

    public static object? popAuthV4Handler(JsonObject jsonObject)
    {
        if (SdkJson.GetString(jsonObject, "method") == "setProviderChangedListener") return authV4ProviderChangeHandler;
        return popHandler(SdkJson.GetInt(jsonObject, "handler", -1));
    }

    public static object? popPromotionHandler(JsonObject jsonObject)
    {
        string? method = SdkJson.GetString(jsonObject, "method");
        int id = SdkJson.GetInt(jsonObject, "handler", -1);
        if (id == -1) return null;
        if (method is not null && (PromotionViewMethods.Contains(method) || method == "showExit"))
        {
            string type = (SdkJson.GetString(jsonObject, "promotionEventType") ?? "").ToUpperInvariant();
            Dictionary<int, object>? map = type switch
            {
                "OPEN" => openCallbackHandler,
                "CLOSE" => closeCallbackHandler,
                "START_PLAYBACK" => startPlaybackCallbackHandler,
                "FINISH_PLAYBACK" => finishPlaybackCallbackHandler,
                "EXIT" => exitCallbackHandler,
                _ => null,
            };
            return map is null ? null : Take(map, id);
        }
        if (method == "setEngagementHandler") return userEngagementHandler;
        return popHandler(id);
    }

    public static void IMECompositionModeOn() { }

    public static void IMECompositionModeRestore() { }

    sealed partial class RealmState
    {
        public IKARVPluginNativeCaller? nativeCaller;
        public string targetObject = ObjectName;
        public int handlerId;
        public Dictionary<int, object> callbackHandler = new();
        public Dictionary<int, object> openCallbackHandler = new();
        public Dictionary<int, object> closeCallbackHandler = new();
        public Dictionary<int, object> startPlaybackCallbackHandler = new();
        public Dictionary<int, object> finishPlaybackCallbackHandler = new();
        public Dictionary<int, object> exitCallbackHandler = new();
        public object? userEngagementHandler;
        public object? authV4ProviderChangeHandler;
        public IKARVPluginNativeCallbackProcessor callEngineProcessor = new KARVPluginNativeCallbackProcessor();
        public Func<GameObject, IKARVPluginNativeCaller> NativeCallerFactory = _ => new KARVPluginStandInCaller(StandInPluginSettings.ForThisDevice());
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
