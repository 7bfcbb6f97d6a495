// What an authored content document must be before it is converted: a non-empty, well-formed XML
// document without a document type definition, whose root element names its class. Anything else
// fails the build with the file's name, rather than being skipped as a document of no known class.
using System.Text;
using System.Xml;

namespace Vorlinge.Foundation;

public static class AuthoredDocument
{
    private static readonly XmlReaderSettings Strict = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreWhitespace = true,
        IgnoreComments = true,
    };

    /// <summary>The root element's name of the document, or null and why the bytes are not a document that may be converted.</summary>
    public static string? RootName(byte[] bytes, out string error)
    {
        if (bytes.AsSpan().Trim("\uFEFF \t\r\n"u8).IsEmpty)
        {
            error = "is empty";
            return null;
        }
        // Entities and external references are never expanded; a DTD alone is refused.
        if (bytes.AsSpan().IndexOf("<!DOCTYPE"u8) >= 0)
        {
            error = "holds a document type definition, which content may not";
            return null;
        }
        string? root = null;
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(bytes), Strict);
            if (reader.MoveToContent() == XmlNodeType.Element)
                root = reader.LocalName;
            while (reader.Read()) { }
        }
        catch (XmlException e)
        {
            error = "is not well-formed XML: " + e.Message;
            return null;
        }
        catch (DecoderFallbackException e)
        {
            error = "is not text in its declared encoding: " + e.Message;
            return null;
        }
        error = root == null ? "holds no root element" : "";
        return root;
    }
}
