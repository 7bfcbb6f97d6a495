namespace Vorlinge.PlatformSdk;

/// <summary>
/// Configuration of the SDK glue. The certification key is handed to the plugin and to nothing
/// else: it is never shown, logged or written out by the game.
/// </summary>
public sealed class SdkSettings
{
    public const string CertificationKeyVariable = "VORLINGE_SDK_CERTIFICATION_KEY";

    public string CertificationKey { get; init; } = "";
    public string ServerId { get; init; } = "GLOBAL";
    public string GameLanguage { get; init; } = "en";

    /// <summary>The application's package identifier, as the analytics logs name the game.</summary>
    public string AppId { get; init; } = "com.velmor.vorlinge";

    /// <summary>The settings of this process: the key comes from the environment when set there.</summary>
    public static SdkSettings FromEnvironment() =>
        new() { CertificationKey = Environment.GetEnvironmentVariable(CertificationKeyVariable) ?? "" };

    public override string ToString() => $"SdkSettings {{ ServerId = {ServerId}, GameLanguage = {GameLanguage}, CertificationKey = (hidden) }}";
}
