/*
 * Holds two consent flags, which ToJson writes for Push.setRemotePush and the JsonObject
 * constructor reads from a reply, under key names that must match.
 */
namespace Vorlinge.PlatformSdk;

/// <summary>The player's consent to remote notices and to night-time notices.</summary>
public sealed class RemotePush
{
    public bool isAgreeNotice;
    public bool isAgreeNight;

    public RemotePush() { }

    public RemotePush(bool isAgreeNotice, bool isAgreeNight)
    {
        this.isAgreeNotice = isAgreeNotice;
        this.isAgreeNight = isAgreeNight;
    }

    public RemotePush(JsonObject? o)
    {
        // With nothing to read both flags stay false, so absent data reads as no consent.
        if (o is null || o.Count == 0) return;
        isAgreeNotice = SdkJson.GetBool(o, "isAgreeNotice", false);
        isAgreeNight = SdkJson.GetBool(o, "isAgreeNight", false);
    }

    public JsonObject ToJson() => new() { ["isAgreeNotice"] = isAgreeNotice, ["isAgreeNight"] = isAgreeNight };

    public override string ToString() => $"RemotePush {{isAgreeNotice = {isAgreeNotice}, isAgreeNight = {isAgreeNight} }}\n";
}
