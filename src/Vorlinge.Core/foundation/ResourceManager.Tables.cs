// Game-table files: the converted form (a zlib stream of the table's PackData under "XmlsConv")
// read first, the authored XML form as fallback, and the codec between objects and those bytes.
namespace Vorlinge.Foundation;

public partial class ResourceManager
{
    /// <summary>The converted path: every "Xmls" of the source path becomes "XmlsConv".</summary>
    public static string ConvertedPath(string path) => path.Replace("Xmls", "XmlsConv", StringComparison.Ordinal);

    /// <summary>
    /// The table of a game-table file, or none: the converted form first, the XML form when the
    /// converted one is missing or empty. A malformed file gives none and a log line naming it.
    /// </summary>
    public static T? LoadXml<T>(string path) where T : class, new()
    {
        DataLoad<T> load = LoadXmlChecked<T>(path);
        if (load.Error != null)
            DataLog.Error(load.Error);
        return load.Value;
    }

    /// <summary>As <see cref="LoadXml{T}"/>, with the reason when there is no table.</summary>
    public static DataLoad<T> LoadXmlChecked<T>(string path) where T : class, new()
    {
        string converted = ConvertedPath(path);
        try
        {
            if (Load_Text2Bytes(converted, typeof(T)) is T table)
                return DataLoad<T>.Loaded(table);
        }
        catch (InvalidDataException e)
        {
            // A converted file that is there but broken is not a fallback case.
            return DataLoad<T>.Failed(e.Message);
        }
        return Load_Text2Xml<T>(path);
    }

    /// <summary>The table decoded from the text asset at the path; none when the asset is missing or empty. A malformed asset throws an <see cref="InvalidDataException"/> naming it.</summary>
    public static object? Load_Text2Bytes(string path, Type type)
    {
        byte[]? bytes = LoadTextBytes(path);
        try
        {
            return GetUnpackTable(type, bytes);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"game table \"{path}\" is malformed: {e.Message}", e);
        }
    }

    /// <summary>A new object of the class read from a zlib stream of its row format; none for no bytes or a class that does not store itself. Bytes after the object are ignored.</summary>
    public static object? GetUnpackData(Type? type, byte[]? bytes)
    {
        if (bytes == null || bytes.Length == 0 || type == null)
            return null;
        byte[] plain = jUtil.ZipUncompress(bytes)!;
        if (!typeof(IPackable).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) == null)
            return null;
        var obj = (IPackable)Activator.CreateInstance(type)!;
        obj.UnpackData(new jSerializerReader(plain));
        return obj;
    }

    /// <summary>The zlib stream of the object's row format; none for none or an object that does not store itself.</summary>
    public static byte[]? GetPackData(object? obj)
    {
        if (obj is not IPackable packable)
            return null;
        var sw = new jSerializerWriter();
        packable.PackData(sw);
        return jUtil.ZipCompress(sw.ToArray());
    }

    /// <summary>An object read from a device file in the converted form; none for a missing or empty file.</summary>
    public static object? LoadBytes_Object(string path, Type type) => GetUnpackData(type, LoadBytes_Ext(path));

    public static void SaveBytes_Object(string path, object obj) => SaveBytes_Ext(path, GetPackData(obj) ?? []);
}
