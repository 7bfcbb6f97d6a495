// Device services beside the SDK's main modules: the share sheet, operating-system permissions,
// finishing an in-app update and the in-app browser and web view. The game asks only for
// permissions; the rest belongs to the module all the same.

namespace Vorlinge.PlatformSdk;

/// <summary>
/// Sends device requests to the SDK by method name and hands the later replies to the callers'
/// typed listeners. A request goes out through Call with its listener; when the reply arrives,
/// executeEngine finds that listener by handler number and picks the delegate type from the method
/// name, so the name sent and the case label must stay alike. PlatformShare and the two in-app
/// parameter records carry the input, the latter two usually made by their Builder. The permission
/// view classes read a notice from JSON, and saveQrcodeToPng works on its own, writing a file
/// without any command.
/// </summary>
public static class PlatformHelper
{
    public delegate void onShare(ResultAPI result);
    public delegate void onRequestUserPermissions(ResultAPI result, string[] granted, string[] denied);
    public delegate void onInAppBrowser(ResultAPI result);
    public delegate void onInAppWebView(ResultAPI result);

    const string Class = "PlatformHelper";

    /// <summary>
    /// The object that Send returns is ignored by the callers in this class: results reach them
    /// only through executeEngine. A null listener marks a request whose reply nobody waits for.
    /// </summary>
    static JsonObject Call(string method, object? listener, Action<JsonObject>? fill = null) =>
        SdkCommand.Send(Class, method, listener, fill);

    public static void share(PlatformShare platformShare, onShare listener) =>
        Call("share", listener, p =>
        {
            // The type travels as its number, 1 for TEXT or 2 for MEDIA, so renumbering ShareType
            // changes what the SDK receives. Subject, text and media are sent whatever the type
            // is.
            p["shareType"] = (int)platformShare.shareType;
            SdkJson.PutString(p, "shareSubject", platformShare.getSubject());
            SdkJson.PutString(p, "shareText", platformShare.getText());
            p["shareMedia"] = SdkJson.ArrayOrNull(platformShare.getMedia());
        });

    public static void requestUserPermissions(List<string>? requests, onRequestUserPermissions listener) =>
        Call("requestUserPermissions", listener, p => p["requests"] = SdkJson.ArrayOrNull(requests));

    /// <summary>
    /// Passes the caller's number on unchecked. There is no listener, and executeEngine has no case
    /// for this name.
    /// </summary>
    public static void completeUpdate(int completeState) => Call("completeUpdate", null, p => p["completeState"] = completeState);

    // Both parameter records travel as the text of their JSON, not as nested objects.
    public static void showInAppBrowser(InAppBrowserParam param, onInAppBrowser listener) =>
        Call("showInAppBrowser", listener, p => p["param"] = param.toJsonString());

    public static void showInAppWebView(InAppWebViewParam param, onInAppWebView listener) =>
        Call("showInAppWebView", listener, p => p["param"] = param.toJsonString());

    /// <summary>
    /// Entry point for this module's replies. The delegate type cast to in each case has to match
    /// the one the sending method accepts, since the listener is held as a plain object.
    /// </summary>
    public static void executeEngine(JsonObject reply)
    {
        string? method = SdkJson.GetString(reply, "method");
        // A reply without a handler number looks up -1. When no listener comes back the reply is
        // dropped before any of its other fields are read.
        object? listener = KARVPluginBridge.popHandler(SdkJson.GetInt(reply, "handler", -1));
        if (listener is null) return;
        // A method name outside these cases, or a missing one, calls nothing, although its
        // listener has already been fetched.
        switch (method)
        {
            case "shareText" or "shareMedia" or "share":
                SdkListener.As<onShare>(listener, method)(ResultAPI.FromReply(reply));
                break;
            case "requestUserPermissions":
                // Both lists are arrays even when the reply lacks them, so the listener can loop
                // over granted and denied without a null check.
                SdkListener.As<onRequestUserPermissions>(listener, method)(ResultAPI.FromReply(reply), Names(reply, "granted"), Names(reply, "denied"));
                break;
            case "showInAppBrowser":
                SdkListener.As<onInAppBrowser>(listener, method)(ResultAPI.FromReply(reply));
                break;
            case "showInAppWebView":
                SdkListener.As<onInAppWebView>(listener, method)(ResultAPI.FromReply(reply));
                break;
        }
    }

    // Permission names as plain texts (not their quoted JSON form); a null or empty array gives none.
    static string[] Names(JsonObject reply, string key) =>
        (SdkJson.GetArray(reply, key) ?? []).Select(n => n is JsonValue v && v.TryGetValue(out string? s) ? s : n?.ToJsonString() ?? "").ToArray();

    /// <summary>Writes a picture to the data folder's share file and returns its path; none when the bytes are no picture we can share.</summary>
    public static string? saveQrcodeToPng(byte[] bytes)
    {
        // Only PNG pictures are read here; there is no general image decoder in the client.
        if (!IsPng(bytes))
        {
            EngineLog.Warning("The picture to share is not a PNG picture; nothing was written.");
            return null;
        }
        // The file name is fixed, so each successful call overwrites the previous picture. A path
        // returned earlier then leads to the newer one.
        string path = Path.Combine(AppPaths.PersistentDataPath, "ShareImage.png");
        try
        {
            File.WriteAllBytes(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk or a locked file: there is nothing to share, and the caller hears so.
            EngineLog.Warning($"The picture to share could not be written to '{path}': {e.Message}");
            return null;
        }
        return path;
    }

    /// <summary>
    /// Checks the header only and decodes nothing. A PNG starts with an 8-byte signature and a
    /// 4-byte chunk length, which puts the first chunk's type, IHDR, at bytes 12 to 15; its width
    /// and height fill 16 to 23. The length test comes first so that the indexing after it cannot
    /// run past the end.
    /// </summary>
    static bool IsPng(byte[] b) =>
        b.Length > 24 && b[0] == 0x89 && b[1] == (byte)'P' && b[2] == (byte)'N' && b[3] == (byte)'G' &&
        b[12] == (byte)'I' && b[13] == (byte)'H' && b[14] == (byte)'D' && b[15] == (byte)'R';

    /// <summary>Reads the text two characters at a time as hexadecimal bytes.</summary>
    public static byte[] StringToByteArray(string hex)
    {
        // Odd length and non-hexadecimal characters both end in a FormatException, unlike
        // AppInvitationData.HexBytes, which drops an odd last digit and returns null for bad text.
        // For example "0AFF" gives the two bytes 10 and 255.
        if (hex.Length % 2 != 0) throw new FormatException("A hexadecimal text has an even length.");
        return Convert.FromHexString(hex);
    }
}

/// <summary>
/// Numbering starts at 1, so a PlatformShare whose type was never set holds 0, which is neither
/// member.
/// </summary>
public enum ShareType
{
    TEXT = 1,
    MEDIA = 2,
}

public sealed class PlatformShare
{
    public ShareType shareType;
    /// <summary>
    /// Keys are compared by exact case. The getters use the same keys as the setters and return
    /// null both for a missing entry and for a value of another type, so code that fills the
    /// dictionary directly must store a string, or a string[] for the media.
    /// </summary>
    public Dictionary<string, object> shareData = new(StringComparer.Ordinal);

    public string? getSubject() => shareData.TryGetValue("shareSubject", out object? v) ? v as string : null;

    public string? getText() => shareData.TryGetValue("shareText", out object? v) ? v as string : null;

    public string[]? getMedia() => shareData.TryGetValue("shareMedia", out object? v) ? v as string[] : null;

    public void setShareType(ShareType type) => shareType = type;

    public void setSubject(string subject) => shareData["shareSubject"] = subject;

    public void setText(string text) => shareData["shareText"] = text;

    /// <summary>
    /// Keeps the caller's array itself, so changes made to it before share is called are sent too.
    /// </summary>
    public void setMedia(string[] media) => shareData["shareMedia"] = media;
}

public sealed class InAppBrowserParam(string url, string? navigationColor, string? buttonColor, bool urlBarHiding, bool autoRedirectToExternalBrowser)
{
    public string url = url;
    public string? navigationColor = navigationColor;
    public string? buttonColor = buttonColor;
    public bool urlBarHiding = urlBarHiding;
    public bool autoRedirectToExternalBrowser = autoRedirectToExternalBrowser;

    /// <summary>
    /// Writes the fields as they are at the time of the call; they are public and can still change
    /// after build. The key names are what the receiver reads, so they must not follow a renaming
    /// of the fields.
    /// </summary>
    public string toJsonString()
    {
        var o = new JsonObject();
        SdkJson.PutString(o, "url", url);
        SdkJson.PutString(o, "navigationColor", navigationColor);
        SdkJson.PutString(o, "buttonColor", buttonColor);
        o["urlBarHiding"] = urlBarHiding;
        o["autoRedirectToExternalBrowser"] = autoRedirectToExternalBrowser;
        return o.ToJsonString();
    }

    /// <summary>
    /// Only the address is required. Colours left unset stay null and both switches stay false;
    /// each setter returns the same builder for chaining, and each build makes a new record.
    /// </summary>
    public sealed class Builder(string url)
    {
        string? _navigationColor, _buttonColor;
        bool _urlBarHiding, _autoRedirect;

        public Builder setNavigationColor(string color) { _navigationColor = color; return this; }

        public Builder setButtonColor(string color) { _buttonColor = color; return this; }

        public Builder setUrlBarHiding(bool enable) { _urlBarHiding = enable; return this; }

        public Builder setAutoRedirectToExternalBrowser(bool enable) { _autoRedirect = enable; return this; }

        public InAppBrowserParam build() => new(url, _navigationColor, _buttonColor, _urlBarHiding, _autoRedirect);
    }
}

public sealed class InAppWebViewParam(string url, bool useUserSession, string? postData)
{
    public string url = url;
    public bool useUserSession = useUserSession;
    public string? postData = postData;

    public string toJsonString()
    {
        var o = new JsonObject();
        SdkJson.PutString(o, "url", url);
        o["useUserSession"] = useUserSession;
        SdkJson.PutString(o, "postData", postData);
        return o.ToJsonString();
    }

    /// <summary>
    /// Without further calls the record has no user session and null post data.
    /// </summary>
    public sealed class Builder(string url)
    {
        bool _useUserSession;
        string? _postData;

        public Builder setUseUserSession(bool enable) { _useUserSession = enable; return this; }

        public Builder setPostData(string postData) { _postData = postData; return this; }

        public InAppWebViewParam build() => new(url, _useUserSession, _postData);
    }
}

public enum PermissionViewPermissionCategory
{
    Camera = 1, Contacts = 2, Location = 3, Microphone = 4, Phone = 5, Photo = 6, Push = 7, Storage = 8, Common = 9, IDFA = 10,
    Other = 99999,
}

/// <summary>The SDK's permission notice: its text and the permissions it lists.</summary>
public sealed class PermissionViewData
{
    public string? contents;
    public List<PermissionViewUnitData>? permissions;
    public List<PermissionViewUnitData>? commons;

    public PermissionViewData(string? contents, List<PermissionViewUnitData>? permissions, List<PermissionViewUnitData>? commons)
    {
        this.contents = contents;
        this.permissions = permissions;
        this.commons = commons;
    }

    /// <summary>
    /// A null or empty object leaves all three fields null, while an object with members gives
    /// non-null ones: {"contents":"Hi"} yields that text and two empty lists.
    /// </summary>
    public PermissionViewData(JsonObject? o)
    {
        if (o is null || o.Count == 0) return;
        contents = SdkJson.GetString(o, "contents") ?? "";
        permissions = Units(o, "permissions");
        commons = Units(o, "commons");
    }

    /// <summary>
    /// Entries that are not JSON objects are skipped, so the list can be shorter than the array:
    /// [{"title":"A"}, 5, null] gives one unit.
    /// </summary>
    static List<PermissionViewUnitData> Units(JsonObject o, string key) =>
        (SdkJson.GetArray(o, key)?.OfType<JsonObject>() ?? []).Select(u => new PermissionViewUnitData(u)).ToList();
}

public sealed class PermissionViewUnitData
{
    public string? title;
    public string? contents;
    public string? nativePermissionName;
    public PermissionViewPermissionCategory permissionCategory;

    public PermissionViewUnitData(string? title, string? contents, string? nativePermissionName, PermissionViewPermissionCategory permissionCategory)
    {
        this.title = title;
        this.contents = contents;
        this.nativePermissionName = nativePermissionName;
        this.permissionCategory = permissionCategory;
    }

    /// <summary>
    /// A null or empty object leaves the texts null and the category 0, which has no name in the
    /// enum. Otherwise missing texts become empty strings.
    /// </summary>
    public PermissionViewUnitData(JsonObject? o)
    {
        if (o is null || o.Count == 0) return;
        title = SdkJson.GetString(o, "title") ?? "";
        contents = SdkJson.GetString(o, "contents") ?? "";
        nativePermissionName = SdkJson.GetString(o, "nativePermissionName") ?? "";
        // A missing category becomes Other. The cast does not check the range, so a number such as
        // 42 is kept as it is, and a switch over the category needs a default branch.
        permissionCategory = (PermissionViewPermissionCategory)SdkJson.GetInt(o, "permissionCategory", (int)PermissionViewPermissionCategory.Other);
    }
}
