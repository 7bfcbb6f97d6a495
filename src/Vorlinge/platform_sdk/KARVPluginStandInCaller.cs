// The in-process stand-in for the native SDK plugin. It answers synchronous questions at once
// and every command with a listener by queuing a reply text, handed to the bridge on the main
// thread in a later frame, as a native plugin's messages arrive. Store transactions stay open
// until finished, so a refused purchase is found again by a restore.

namespace Vorlinge.PlatformSdk;

public sealed partial class KARVPluginStandInCaller : IKARVPluginNativeCaller, INativeReplyQueue
{
    readonly StandInPluginSettings _settings;
    readonly Queue<string> _pending = new();
    readonly List<JsonObject> _openTransactions = new();
    readonly SortedDictionary<int, ScheduledLocalPush> _localPushes = new();
    int _nextTransaction;
    string _zone = "SANDBOX";
    string? _certificationKey;
    bool _signedIn;
    bool _engagementReady;
    RemotePush _remotePush = new(true, true);
    PushSetting _pushSetting = new(true, true);

    public KARVPluginStandInCaller(StandInPluginSettings settings)
    {
        _settings = settings;
        PlayerId = StandInSignIn.PlayerIdFor(settings.DeviceId);
        LoadOpenTransactions();
    }

    /// <summary>The player id this device signs in as.</summary>
    public long PlayerId { get; }

    public bool HasCertificationKey => !string.IsNullOrEmpty(_certificationKey);

    /// <summary>Replies waiting for the next frame's delivery.</summary>
    public int PendingReplies => _pending.Count;

    /// <summary>Store transactions paid but not yet finished.</summary>
    public int OpenTransactions => _openTransactions.Count;

    public bool EngagementReady => _engagementReady;

    /// <summary>Local notifications kept by id, in id order.</summary>
    public IReadOnlyCollection<ScheduledLocalPush> LocalPushes => _localPushes.Values;

    /// <summary>A result code the next purchase fails with (a cancelled payment, say); none pays.</summary>
    public ResultAPI.Code? NextPurchaseFailure { get; set; }

    /// <summary>The wall clock of due times; tests set a fixed one.</summary>
    public Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

    /// <summary>While set, queued replies wait: a store or a server that takes its time to answer.</summary>
    public bool HoldReplies { get; set; }

    public void DeliverQueued()
    {
        if (HoldReplies) return;
        DeliverMaintenanceChecks();
        DeliverDueNotices();
        // Only what was queued before this delivery goes now; replies queued by listeners wait a frame.
        int n = _pending.Count;
        for (int i = 0; i < n; i++) KARVPluginBridge.callEngine(_pending.Dequeue());
    }

    public JsonObject callNative(JsonObject command)
    {
        string cls = SdkJson.GetString(command, "class") ?? "";
        string method = SdkJson.GetString(command, "method") ?? "";
        Calls.Add(cls + "." + method);
        LastCommands[cls + "." + method] = (JsonObject)command.DeepClone();
        return cls switch
        {
            "Configuration" => Configuration(method, command),
            "AuthV4" => AuthV4(method, command),
            "AuthV4Helper" => AccountHelper(method, command),
            "PlatformHelper" => DeviceHelper(method, command),
            "IAPV4" => Store(method, command),
            "Push" => Push(method, command),
            "Promotion" => Promotion(method, command),
            _ => Unsupported(command),
        };
    }

    // A notification whose time has come is shown once and is no longer scheduled, as the system does.
    void DeliverDueNotices()
    {
        if (_localPushes.Count == 0)
            return;
        DateTime now = UtcNow();
        List<ScheduledLocalPush> due = [.. _localPushes.Values.Where(p => p.DueUtc <= now)];
        foreach (ScheduledLocalPush push in due)
        {
            _localPushes.Remove(push.NoticeId);
            _settings.Notices?.Show(push);
        }
    }

    JsonObject Unsupported(JsonObject command)
    {
        Reply(command, ResultAPI.ErrorCode.NOT_SUPPORTED, ResultAPI.Code.CommonNotSupported);
        return new JsonObject();
    }

    /// <summary>Queues a reply to a command that carried a listener; one without gets none.</summary>
    void Reply(JsonObject command, ResultAPI.ErrorCode errorCode = ResultAPI.ErrorCode.SUCCESS,
        ResultAPI.Code code = ResultAPI.Code.Success, Action<JsonObject>? fill = null)
    {
        if (command["handler"] is null) return;
        string key = SdkJson.GetString(command, "class") + "." + SdkJson.GetString(command, "method");
        if (_failNext.TryGetValue(key, out Queue<(ResultAPI.ErrorCode, ResultAPI.Code)>? faults) && faults.Count > 0)
        {
            // A failing answer carries no records.
            (errorCode, code) = faults.Dequeue();
            fill = null;
        }
        var reply = new JsonObject
        {
            ["class"] = SdkJson.GetString(command, "class"),
            ["method"] = SdkJson.GetString(command, "method"),
            ["handler"] = SdkJson.GetInt(command, "handler", -1),
            ["resultAPI"] = new JsonObject
            {
                ["errorCode"] = (int)errorCode,
                ["code"] = (int)code,
                ["errorMessage"] = errorCode == ResultAPI.ErrorCode.SUCCESS ? "SUCCESS" : code.ToString(),
                ["message"] = errorCode == ResultAPI.ErrorCode.SUCCESS ? "SUCCESS" : code.ToString(),
            },
        };
        fill?.Invoke(reply);
        _pending.Enqueue(reply.ToJsonString());
    }

    JsonObject Configuration(string method, JsonObject command)
    {
        var answer = new JsonObject();
        switch (method)
        {
            case "getKarvSDKVersion": answer["getKarvSDKVersion"] = _settings.SdkVersion; break;
            case "getKarvCountry": answer["getKarvCountry"] = _settings.Country; break;
            case "getZone": answer["getZone"] = _zone; break;
            case "setZone": _zone = SdkJson.GetString(command, "setZone") ?? _zone; break;
            case "setKarvCertificationKey": _certificationKey = SdkJson.GetString(command, "appKey"); break;
            case "setGameLanguage" or "updateGameLanguage": answer[method] = SdkJson.GetString(command, method) ?? ""; break;
            case "getMetaData": Reply(command, fill: r => r["value"] = ""); break;
        }
        return answer;
    }
}
