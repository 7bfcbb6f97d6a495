// Where the game server is: the front-server look-up (a static-key envelope both ways) gives the
// game-server URL and the banned-word service URL, kept for the rest of the run. A reply that
// does not decipher under the static key is refused with code -99, never read as a server list.
using System.Text;
using System.Text.Json;
using System.Security.Cryptography;
using Vorlinge.Net.Cipher;

namespace Vorlinge.App.Startup;

public sealed class WebServerManager : SingletonEx<WebServerManager>
{
    /// <summary>Look-up codes of failures; success has none.</summary>
    public const int CODE_NO_BANNED_WORD_URL = -1;
    public const int CODE_NO_SERVER_URL = -2;
    public const int CODE_NETWORK_ERROR = -3;
    public const int CODE_NO_REPLY = -4;
    public const int CODE_BAD_REPLY = -99;

    /// <summary>The live front server's look-up endpoint; configuration.</summary>
    public static ref string _UrlFrontServer_Live => ref InRealm._UrlFrontServer_Live;
    public static ref string _UrlFrontServer_Dev => ref InRealm._UrlFrontServer_Dev;
    public static ref string _UrlServer_Local => ref InRealm._UrlServer_Local;
    public static ref string _UrlServer_BannedWord => ref InRealm._UrlServer_BannedWord;

    static ref Action<string>? _LoadAction => ref InRealm._LoadAction;

    string __Url = "";
    string __BannedWordUrl = "";
    string __UrlSFTP = "";
    readonly string __ResourcePathName = "resource";

    /// <summary>The look-up codes seen in this run, newest last (for the start-up's own checks).</summary>
    public static List<int> _ErrorCodes => InRealm._ErrorCodes;

    static WebServerManager? Existing => _isInstance ? _instance : null;

    public static string _Url => Existing?.__Url ?? "";
    public static string _BannedWordUrl => Existing?.__BannedWordUrl ?? "";

    public static string _UrlSFTP
    {
        get => Existing?.__UrlSFTP ?? "";
        set
        {
            if (Existing is { } m)
                m.__UrlSFTP = value ?? "";
        }
    }

    public static string _UrlSFTP_Resource => Existing is { } m ? m.__UrlSFTP + "/" + m.__ResourcePathName : "";

    public static void Load(Action<string>? loadAction)
    {
        _LoadAction = loadAction;
        if (Existing is { } m)
            m.OnCreateX();
        else
            _ = _instance;
    }

    public override void OnCreateX()
    {
        base.OnCreateX();
        Request_GameServerUrl();
    }

    /// <summary>The URL and the "app_version" sent for the server type.</summary>
    public static (string Url, string Version) LookupTarget(SERVER_TYPE type) => type switch
    {
        SERVER_TYPE.DEV => (_UrlFrontServer_Dev, "1.0.0"),
        SERVER_TYPE.QA => (_UrlFrontServer_Dev, "1.0.1"),
        SERVER_TYPE.RELEASE => (_UrlFrontServer_Dev, "1.0.2"),
        SERVER_TYPE.SERVICE => (_UrlFrontServer_Live, GlobalManager._ClientAppVersion),
        _ => (_UrlFrontServer_Dev, "1.0.1"),
    };

    /// <summary>The request body: Base64 of the IV and the static-key cipher text of {"app_version": v}.</summary>
    public static string LookupBody(string version)
    {
        string json = new JsonObject { ["app_version"] = version }.ToJsonString();
        return Convert.ToBase64String(NetworkManager.SetNetworkData_Real_Static(Encoding.UTF8.GetBytes(json)));
    }

    public void Request_GameServerUrl()
    {
        (string url, string version) = LookupTarget(GlobalManager._ServerType);
        string body = LookupBody(version);
        _ = HttpAsyncManager._instance;
        // The reply is deciphered here, so a reply that fails the static key is refused, not passed on.
        HttpAsyncManager.SendWebRequest(url, body, body, OnReceive_GameServerUrl, true);
    }

    void OnReceive_GameServerUrl(HttpAsyncManager.HTTP_ASYNC_ERROR result, byte[]? bytes, object? obj)
    {
        (int code, string server, string banned) = ReadLookupReply(result, bytes);
        if (code != 0)
        {
            OnReceive_Error(code);
            return;
        }
        if (GlobalManager._ServerType == SERVER_TYPE.LOCAL)
            (server, banned) = (_UrlServer_Local, _UrlServer_BannedWord);
        OnReceive_Complete(server, banned);
    }

    /// <summary>The look-up code of a reply (0 for success) with its two URLs.</summary>
    public static (int Code, string ServerUrl, string BannedWordUrl) ReadLookupReply(HttpAsyncManager.HTTP_ASYNC_ERROR result, byte[]? bytes)
    {
        switch (result)
        {
            case HttpAsyncManager.HTTP_ASYNC_ERROR.NETWORK_ERROR:
                return (CODE_NETWORK_ERROR, "", "");
            case HttpAsyncManager.HTTP_ASYNC_ERROR.NULL:
                return (CODE_NO_REPLY, "", "");
            case HttpAsyncManager.HTTP_ASYNC_ERROR.SUCCESS:
                break;
            default:
                return (CODE_BAD_REPLY, "", "");
        }
        if (bytes == null || bytes.Length == 0)
            return (CODE_NO_REPLY, "", "");
        JsonNode? reply;
        try
        {
            byte[] frame = Convert.FromBase64String(Encoding.UTF8.GetString(bytes));
            reply = JsonNode.Parse(PacketCipher.TrimPadding(NetworkManager.GetNetworkData_Real_Static(frame)));
        }
        catch (Exception e) when (e is FormatException or CryptographicException or JsonException or ArgumentException)
        {
            return (CODE_BAD_REPLY, "", "");
        }
        if (reply is not JsonObject o || o["error_code"] is not JsonValue codeValue || !codeValue.TryGetValue(out int errorCode))
            return (CODE_BAD_REPLY, "", "");
        if (errorCode != 0)
            return (errorCode, "", "");
        string server = Text(o["server_url"]);
        if (server.Length == 0)
            return (CODE_NO_SERVER_URL, "", "");
        string banned = Text(o["banned_word_url"]);
        if (banned.Length == 0)
            return (CODE_NO_BANNED_WORD_URL, "", "");
        return (0, server, banned);
    }

    static string Text(JsonNode? node) => node is JsonValue v && v.TryGetValue(out string? s) ? s ?? "" : "";

    void OnReceive_Complete(string serverUrl, string bannedWordUrl)
    {
        __Url = serverUrl;
        __BannedWordUrl = bannedWordUrl;
        HttpManager._ServerUrl = serverUrl;
        if (HttpManager._isInstance)
            HttpManager._instance!.Load(serverUrl);
        Reporting.BannedWordManager.Restart();
        _LoadAction?.Invoke(serverUrl);
    }

    /// <summary>The dialog text of a look-up code: the server's message row, else text 10013, then the code.</summary>
    public static string ErrorText(int code)
    {
        string message = TableStore._ServerErrorMessageTable?.GetData(code) is { } row && row._Message is { Length: > 0 } m
            ? m
            : StringTable.GetText(10013);
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}\n({1})", message, code);
    }

    void OnReceive_Error(int code)
    {
        _ErrorCodes.Add(code);
        EngineLog.Warning("Front-server look-up failed with code " + code.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".");
        UICommon_Popup.OpenSystem(StringTable.GetText(10001), ErrorText(code), StringTable.GetText(10023), false, OnResult_GameServerUrl, null);
    }

    void OnResult_GameServerUrl(UICommon_Popup popup, POPUP_RESULT result, object?[]? parameters) => Request_GameServerUrl();

    sealed partial class RealmState
    {
        public string _UrlFrontServer_Live = "https://front.vorlinge.invalid/GetServerURL";
        public string _UrlFrontServer_Dev = "";
        public string _UrlServer_Local = "";
        public string _UrlServer_BannedWord = "https://words.vorlinge.invalid/gateway.php";
        public Action<string>? _LoadAction;
        public List<int> _ErrorCodes = [];
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
