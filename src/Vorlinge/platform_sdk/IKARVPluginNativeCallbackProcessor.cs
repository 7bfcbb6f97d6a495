namespace Vorlinge.PlatformSdk;

/// <summary>Receives every asynchronous reply text of the native plugin.</summary>
public interface IKARVPluginNativeCallbackProcessor
{
    void Process(string jsonParam);
}
