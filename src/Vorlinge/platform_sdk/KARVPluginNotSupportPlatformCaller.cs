namespace Vorlinge.PlatformSdk;

/// <summary>The caller of a build without the plugin: sends nothing, answers an empty object.</summary>
public sealed class KARVPluginNotSupportPlatformCaller : IKARVPluginNativeCaller
{
    public JsonObject callNative(JsonObject command) => new();
}
