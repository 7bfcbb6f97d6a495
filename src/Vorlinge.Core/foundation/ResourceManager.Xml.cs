// XML documents: records written by the platform XML serializer as UTF-8 with a byte-order mark,
// read back into the class the caller names or the allowed class their root element names.
using System.Collections.Concurrent;
using System.Reflection;
using System.Text;
using System.Xml;

namespace Vorlinge.Foundation;

public partial class ResourceManager
{
    private static readonly ConcurrentDictionary<Type, XmlSerializer> Serializers = new();

    private static readonly XmlReaderSettings SafeXml = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreWhitespace = true,
    };

    private static XmlSerializer SerializerOf(Type type) => Serializers.GetOrAdd(type, t => new XmlSerializer(t));

    /// <summary>The element name the serializer gives the class's documents.</summary>
    public static string XmlRootName(Type type) =>
        type.GetCustomAttribute<XmlRootAttribute>()?.ElementName is { Length: > 0 } name ? name : type.Name;

    /// <summary>The object's XML as UTF-8 bytes that begin with the byte-order mark.</summary>
    public static byte[] Serialize_Xml(object obj)
    {
        var ms = new MemoryStream();
        using (var writer = new StreamWriter(ms, new UTF8Encoding(true), leaveOpen: true))
            Serialize_Stream(writer, obj);
        return ms.ToArray();
    }

    /// <summary>An object of the class from XML bytes (a byte-order mark is skipped); XML that does not fit the class throws an <see cref="InvalidDataException"/>.</summary>
    public static object Deserialize_Xml(byte[] bytes, Type type)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        return Deserialize_Stream(reader, type);
    }

    public static void Serialize_Stream(TextWriter writer, object obj) => SerializerOf(obj.GetType()).Serialize(writer, obj);

    public static object Deserialize_Stream(TextReader reader, Type type)
    {
        try
        {
            using var xml = XmlReader.Create(reader, SafeXml);
            return SerializerOf(type).Deserialize(xml)
                ?? throw new InvalidDataException($"XML document holds no {type.Name}");
        }
        catch (Exception e) when (e is InvalidOperationException or XmlException)
        {
            throw new InvalidDataException($"XML document is not a {type.Name}: {(e.InnerException ?? e).Message}", e);
        }
    }

    /// <summary>The allowed data class named by the root element (the name ends at the first blank); none when there is none.</summary>
    public static Type? Xml2Type(string text)
    {
        int start = text.IndexOf('<') + 1;
        if (start == 0)
            return null;
        while (start < text.Length && text[start] == '?')
        {
            start = text.IndexOf('<', start) + 1;
            if (start == 0)
                return null;
        }
        int end = text.IndexOf(' ', start);
        return end < 0 ? null : DataClasses.Find(text[start..end]);
    }

    /// <summary>The object of an XML document whose root element names an allowed class; none for no bytes or no such class.</summary>
    public static object? TextAsset2Xml(byte[]? bytes)
    {
        if (bytes == null)
            return null;
        Type? type = Xml2Type(jUtil.Bytes2String(bytes));
        return type == null ? null : Deserialize_Xml(bytes, type);
    }

    /// <summary>The object of the XML text asset at the path, its class chosen by its root element among the allowed classes.</summary>
    public static object? Load_Text2Xml(string path) => TextAsset2Xml(LoadTextBytes(path));

    /// <summary>
    /// The XML form of a table, read as the requested class only: a root element naming another
    /// class is an error, so the file never chooses what is built.
    /// </summary>
    public static DataLoad<T> Load_Text2Xml<T>(string path) where T : class, new()
    {
        byte[]? bytes = LoadTextBytes(path);
        if (bytes == null || bytes.Length == 0)
            return DataLoad<T>.Missing;
        try
        {
            string expected = XmlRootName(typeof(T));
            string? root = RootElementOf(bytes);
            if (root != expected)
                return DataLoad<T>.Failed($"game table \"{path}\" has root element <{root}>, expected <{expected}>");
            return DataLoad<T>.Loaded((T)Deserialize_Xml(bytes, typeof(T)));
        }
        catch (InvalidDataException e)
        {
            return DataLoad<T>.Failed($"game table \"{path}\" is malformed: {e.Message}");
        }
    }

    private static string? RootElementOf(byte[] bytes)
    {
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(bytes), SafeXml);
            return reader.MoveToContent() == XmlNodeType.Element ? reader.LocalName : null;
        }
        catch (XmlException e)
        {
            throw new InvalidDataException(e.Message, e);
        }
    }
}
