/*
 * Carries two foreground switches between the game and the SDK's JSON: ToJson builds what
 * Push.setForegroundPush sends and the JsonObject constructor reads what a reply brings back, so
 * both must keep the same key names.
 */
namespace Vorlinge.PlatformSdk;

/// <summary>Whether notifications show while the game is in front.</summary>
public sealed class PushSetting
{
    public bool useForegroundRemotePush;
    public bool useForegroundLocalPush;

    public PushSetting() { }

    public PushSetting(bool useForegroundRemotePush, bool useForegroundLocalPush)
    {
        this.useForegroundRemotePush = useForegroundRemotePush;
        this.useForegroundLocalPush = useForegroundLocalPush;
    }

    public PushSetting(JsonObject? o)
    {
        // A null or empty object leaves both switches false, just as missing or mistyped fields
        // do.
        if (o is null || o.Count == 0) return;
        useForegroundRemotePush = SdkJson.GetBool(o, "useForegroundRemotePush", false);
        useForegroundLocalPush = SdkJson.GetBool(o, "useForegroundLocalPush", false);
    }

    public JsonObject ToJson() => new()
    {
        ["useForegroundRemotePush"] = useForegroundRemotePush,
        ["useForegroundLocalPush"] = useForegroundLocalPush,
    };

    public override string ToString() =>
        $"PushSetting {{useForegroundRemotePush = {useForegroundRemotePush}, useForegroundLocalPush = {useForegroundLocalPush} }}\n";
}
