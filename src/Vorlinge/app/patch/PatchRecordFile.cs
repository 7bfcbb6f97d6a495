// The device's copies of patch manifests on disk: written whole through a temporary file, read
// back only when they have the manifest's shape; a failure is logged and taken as no record.
using Vorlinge.Net.Content;

namespace Vorlinge.App.Patch;

public static class PatchRecordFile
{
    /// <summary>Writes the record; a failure is logged and ignored (the next start rebuilds the record).</summary>
    public static void Serialize(PatchInfo info, string path)
    {
        try
        {
            string temp = path + ".tmp";
            using (FileStream stream = File.Create(temp))
                PatchInfoFormat.Write(stream, info);
            File.Move(temp, path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error("PatchInfo.Serialize: " + e.Message);
        }
    }

    /// <summary>The record in the file, or none when it is missing, empty, damaged or of another shape.</summary>
    public static PatchInfo? Deserialize(string path)
    {
        try
        {
            using FileStream stream = File.OpenRead(path);
            if (stream.Length == 0)
                return null;
            return PatchInfoFormat.Read(stream, out string? error) ?? Fail(error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail(e.Message);
        }
    }

    static PatchInfo? Fail(string? error)
    {
        EngineLog.Error("PatchInfo.Deserialize: " + error);
        return null;
    }
}
