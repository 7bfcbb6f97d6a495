// Classes created by name (pages, table rows, tutorial steps) and deep copies of objects.
// Only registered classes can be created by name, so downloaded content cannot pick any type.
using System.Collections.Concurrent;
using System.Text;
using System.Xml;

namespace Vorlinge.Foundation;

public static partial class jUtil
{
    static readonly ConcurrentDictionary<string, Type> _TypeRegistry = new(StringComparer.Ordinal);

    // Makes a class creatable by its full name. The page loader, the table loader and the
    // tutorial register the classes they create.
    public static void RegisterType(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (type.FullName != null)
            _TypeRegistry[type.FullName] = type;
    }

    public static void RegisterType<T>() => RegisterType(typeof(T));

    // The registered class of this full name, or none.
    public static Type? GetType(string typeName) =>
        !string.IsNullOrEmpty(typeName) && _TypeRegistry.TryGetValue(typeName, out Type? type) ? type : null;

    public static object? CreateInstance(Type type)
    {
        if (type == typeof(string))
            return string.Empty;
        return Activator.CreateInstance(type);
    }

    public static object? Clone(object source, Type type)
    {
        var serializer = new XmlSerializer(type);
        using var stream = new MemoryStream();
        var settings = new XmlWriterSettings { Encoding = new UTF8Encoding(false), Indent = true };
        using (XmlWriter writer = XmlWriter.Create(stream, settings))
            serializer.Serialize(writer, source);
        stream.Position = 0;
        using XmlReader reader = XmlReader.Create(stream, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit });
        return serializer.Deserialize(reader);
    }

    public static T? Clone<T>(T source) where T : class => (T?)Clone(source, typeof(T));
}
