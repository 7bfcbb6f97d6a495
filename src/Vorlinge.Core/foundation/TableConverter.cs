// Turns the authored XML form of game tables into their converted form: each document is read
// into the allowed class its root element names and written with that class's own PackData.
namespace Vorlinge.Foundation;

public static class TableConverter
{
    private const string NoDataClass = "root element names no data class";

    /// <summary>The XML source under a content folder and the converted file it becomes.</summary>
    public static string ConvertedFileOf(string contentRoot, string xmlFile, string? outputRoot = null)
    {
        string relative = Path.GetRelativePath(contentRoot, xmlFile).Replace('\\', '/');
        return Path.Combine(outputRoot ?? contentRoot, Path.ChangeExtension(ResourceManager.ConvertedPath(relative), ".bytes"));
    }

    /// <summary>The converted bytes of one XML document; an error value naming the file when it names no allowed class or does not fit it.</summary>
    public static DataLoad<byte[]> Convert(string xmlFile) => Convert(xmlFile, null);

    /// <summary>
    /// As <see cref="Convert(string)"/>; with the content folder given, a document of a class other
    /// than the one its place names (a table file holding another table's rows) is an error too.
    /// </summary>
    public static DataLoad<byte[]> Convert(string xmlFile, string? contentRoot)
    {
        byte[] xml = File.ReadAllBytes(xmlFile);
        if (AuthoredDocument.RootName(xml, out string why) is not { } root)
            return DataLoad<byte[]>.Failed($"{xmlFile}: {why}");
        Type? type = DataClasses.Find(root);
        if (type == null || !typeof(IPackable).IsAssignableFrom(type))
            return DataLoad<byte[]>.Failed(xmlFile + ": " + NoDataClass);
        if (contentRoot != null && !ContentClasses.Fits(Path.GetRelativePath(Path.Combine(contentRoot, "Xmls"), xmlFile), type.Name))
            return DataLoad<byte[]>.Failed($"{xmlFile}: holds a <{root}> document, which a file of that name and folder may not");
        try
        {
            return DataLoad<byte[]>.Loaded(ResourceManager.GetPackData(ResourceManager.Deserialize_Xml(xml, type))!);
        }
        catch (InvalidDataException e)
        {
            return DataLoad<byte[]>.Failed($"{xmlFile}: {e.Message}");
        }
    }

    /// <summary>
    /// Converts every XML document under contentRoot/Xmls into XmlsConv of outputRoot (by default
    /// contentRoot itself; the build writes beside the executable instead) with the same relative
    /// path, extension ".bytes"), in ordinal file order so that runs are repeatable. Writes a file
    /// only when its bytes changed, and removes every converted file that no current source gives
    /// (its source is gone or failed). Returns the error lines; an empty list means every file converted.
    /// A document whose root names no known data class is an error, or only reported to
    /// <paramref name="skipped"/> when that is given (a tool run without the classes of test fixtures).
    /// </summary>
    public static List<string> ConvertAll(string contentRoot, Action<string>? converted = null, Action<string>? skipped = null, string? outputRoot = null)
    {
        var errors = new List<string>();
        var given = new HashSet<string>(StringComparer.Ordinal);
        string source = Path.Combine(contentRoot, "Xmls");
        if (!Directory.Exists(source))
        {
            RemoveStale(contentRoot, outputRoot, given);
            return errors;
        }
        var files = Directory.GetFiles(source, "*.xml", SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string file in files)
        {
            DataLoad<byte[]> result = Convert(file, contentRoot);
            if (result.Value == null && skipped != null && result.Error!.EndsWith(NoDataClass, StringComparison.Ordinal))
            {
                skipped(result.Error);
                continue;
            }
            if (result.Value == null)
            {
                errors.Add(result.Error!);
                continue;
            }
            string target = ConvertedFileOf(contentRoot, file, outputRoot);
            given.Add(Path.GetFullPath(target));
            if (File.Exists(target) && File.ReadAllBytes(target).AsSpan().SequenceEqual(result.Value))
                continue;
            ResourceManager.SaveBytes_Ext(target, result.Value);
            converted?.Invoke(target);
        }
        RemoveStale(contentRoot, outputRoot, given);
        return errors;
    }

    // A converted table left behind by a removed or broken source would still be loaded by the game.
    private static void RemoveStale(string contentRoot, string? outputRoot, HashSet<string> given)
    {
        string converted = Path.Combine(outputRoot ?? contentRoot, "XmlsConv");
        if (!Directory.Exists(converted))
            return;
        foreach (string file in Directory.GetFiles(converted, "*.bytes", SearchOption.AllDirectories))
        {
            if (!given.Contains(Path.GetFullPath(file)))
                File.Delete(file);
        }
    }
}
