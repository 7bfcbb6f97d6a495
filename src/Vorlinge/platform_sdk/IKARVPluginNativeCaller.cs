namespace Vorlinge.PlatformSdk;

/// <summary>Sends one command to the native plugin and returns its synchronous answer.</summary>
public interface IKARVPluginNativeCaller
{
    JsonObject callNative(JsonObject command);
}
