// Plain files on the device: whole-file reads and writes that create the folders on the way,
// XML records kept in files, and the file name a downloaded URL is stored under.
using System.Text;

namespace Vorlinge.Foundation;

public partial class ResourceManager
{
    /// <summary>The whole file, or none when it does not exist. Files of 2 GiB or more are an error.</summary>
    public static byte[]? LoadBytes_Ext(string path) => File.Exists(path) ? File.ReadAllBytes(path) : null;

    public static string LoadText_Ext(string path) => jUtil.Bytes2String(LoadBytes_Ext(path));

    public static void SaveBytes_Ext(string path, byte[] bytes)
    {
        CreateFolder(path);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>Writes the text's UTF-8 bytes without a byte-order mark; an empty text writes an empty file, so no stale content survives a save.</summary>
    public static void SaveText_Ext(string path, string? text) => SaveBytes_Ext(path, jUtil.String2Bytes(text ?? ""));

    /// <summary>Creates every missing folder on the way to the file (both slash forms are accepted).</summary>
    public static void CreateFolder(string path)
    {
        string[] parts = path.Replace('\\', '/').Split('/');
        if (parts.Length < 2)
            return;
        var folder = new StringBuilder();
        for (int i = 0; i < parts.Length - 1; i++)
        {
            if (i > 0)
                folder.Append('/');
            folder.Append(parts[i]);
            string current = folder.ToString();
            if (current.Length > 0 && !Directory.Exists(current))
                Directory.CreateDirectory(current);
        }
    }

    /// <summary>The object of an XML file; none for a missing or empty file.</summary>
    public static object? LoadXml_Object(string path, Type type)
    {
        byte[]? bytes = LoadBytes_Ext(path);
        return bytes == null || bytes.Length == 0 ? null : Deserialize_Xml(bytes, type);
    }

    public static void SaveXml_Object(string path, object obj) => SaveBytes_Ext(path, Serialize_Xml(obj));

    /// <summary>
    /// The path part of the URL (without host, query or fragment) as one file name: every character
    /// outside A-Z, a-z, 0-9, '.', '_' and '-' becomes '_', so the name can never leave its folder.
    /// </summary>
    public static string GetUrl2FileName(string url)
    {
        string path;
        if (Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) && uri.Scheme is "http" or "https" or "ftp" or "file")
        {
            path = uri.AbsolutePath;
        }
        else
        {
            path = url;
            int cut = path.IndexOfAny(['?', '#']);
            if (cut >= 0)
                path = path[..cut];
            int slash = path.IndexOf('/');
            if (slash > 0)
                path = path[slash..];
        }
        var name = new StringBuilder(path.Length);
        foreach (char c in path)
            name.Append(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-' ? c : '_');
        // A name made of dots alone would still mean a folder.
        return name.ToString().Trim('.') is { Length: > 0 } ? name.ToString() : "_";
    }
}
