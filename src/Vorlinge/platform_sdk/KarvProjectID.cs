// Stable project identifiers derived from where the application is installed: the SHA-1 digest of
// a text, its first 16 bytes written as a GUID (the first three groups little-endian numbers).
using System.Security.Cryptography;
using System.Text;

namespace Vorlinge.PlatformSdk;

public static class KarvProjectID
{
    /// <summary>The GUID text of the first 16 bytes of the SHA-1 digest of the UTF-8 bytes of <paramref name="input"/>; null when hashing fails.</summary>
    public static string? GenerateGUIDFromString(string? input)
    {
        try
        {
            byte[] digest = SHA1.HashData(Encoding.UTF8.GetBytes(input ?? throw new ArgumentNullException(nameof(input))));
            // The GUID constructor reads the first three groups little-endian, which is the byte order wanted.
            return new Guid(digest.AsSpan(0, 16)).ToString("D");
        }
        catch (Exception e)
        {
            EngineLog.Error("Failed to generate GUID from string. Error: " + e.Message);
            return null;
        }
    }

    public static string? GetProjectID() => GenerateGUIDFromString(AppPaths.ContentPath);

    public static string? GenerateProjectPathGUID() => GenerateGUIDFromString(AppPaths.ContentPath + Environment.OSVersion.Platform);

    public static string? GetProjectIDWithPlatform()
    {
        string? id = GenerateProjectPathGUID();
        EngineLog.Info(id ?? "");
        return id;
    }
}

/// <summary>A pair of SDK log levels; both start at <see cref="Configuration.LogType.Verbose"/>.</summary>
public sealed class LogFilter
{
    public Configuration.LogType coreLog = Configuration.LogType.Verbose;
    public Configuration.LogType serviceLog = Configuration.LogType.Verbose;
}
