namespace Vorlinge.PlatformSdk;

/// <summary>One local notification; the game fills the id, texts, delay and display type.</summary>
public sealed class LocalPush
{
    public int noticeId;
    public string? title;
    public string? msg;
    public long after;
    public string? groupId;
    public string? bigmsg;
    public string? ticker;
    public string? type;
    public string? icon;
    public string? sound;
    public string? active;
    public string? broadcastAction;
    public int buckettype;
    public int bucketsize;
    public string? bigpicture;
    public string? icon_color;

    public LocalPush() { }

    public LocalPush(int noticeId, string? title, string? msg, long after)
    {
        this.noticeId = noticeId;
        this.title = title;
        this.msg = msg;
        this.after = after;
    }

    /// <summary>Reads a reply's record; note the reply spells the id "noticeId".</summary>
    public LocalPush(JsonObject? o)
    {
        if (o is null || o.Count == 0) return;
        noticeId = SdkJson.GetInt(o, "noticeId", 0);
        title = SdkJson.GetString(o, "title");
        msg = SdkJson.GetString(o, "msg");
        after = SdkJson.GetLong(o, "after", 0);
        groupId = SdkJson.GetString(o, "groupId");
        bigmsg = SdkJson.GetString(o, "bigmsg");
        ticker = SdkJson.GetString(o, "ticker");
        type = SdkJson.GetString(o, "type");
        icon = SdkJson.GetString(o, "icon");
        sound = SdkJson.GetString(o, "sound");
        active = SdkJson.GetString(o, "active");
        broadcastAction = SdkJson.GetString(o, "broadcastAction");
        buckettype = SdkJson.GetInt(o, "buckettype", 0);
        bucketsize = SdkJson.GetInt(o, "bucketsize", 0);
        bigpicture = SdkJson.GetString(o, "bigpicture");
        icon_color = SdkJson.GetString(o, "icon_color");
    }

    /// <summary>The command form; the id goes under "noticeID" (capital D).</summary>
    public JsonObject ToJson()
    {
        var o = new JsonObject();
        SdkJson.PutString(o, "active", active);
        o["after"] = after;
        SdkJson.PutString(o, "bigmsg", bigmsg);
        SdkJson.PutString(o, "bigpicture", bigpicture);
        SdkJson.PutString(o, "broadcastAction", broadcastAction);
        o["bucketsize"] = bucketsize;
        o["buckettype"] = buckettype;
        SdkJson.PutString(o, "icon", icon);
        if (!string.IsNullOrEmpty(icon_color))
        {
            // A colour that is not a JSON object is left out rather than sent as a broken text.
            if (SdkJson.ParseObject(icon_color) is { } colour) o["icon_color"] = colour;
            else SdkLog.Warning("Local notification colour is not a JSON object; left out.");
        }
        SdkJson.PutString(o, "msg", msg);
        o["noticeID"] = noticeId;
        SdkJson.PutString(o, "sound", sound);
        SdkJson.PutString(o, "ticker", ticker);
        SdkJson.PutString(o, "title", title);
        SdkJson.PutString(o, "type", type);
        SdkJson.PutString(o, "groupId", groupId);
        return o;
    }

    public override string ToString() =>
        $"LocalPush {{ noticeId = {noticeId}, title = {title}, msg = {msg}, after = {after} }}\n";
}
