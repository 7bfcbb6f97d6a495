// The two other forms of the framing: plain JSON both ways (the patch check, sent before any
// key is agreed), and a reply gzip-compressed inside the cipher for the commands whose client
// asks for one.
using System.IO.Compression;
using Vorlinge.Net.Cipher;

namespace Vorlinge.Server.Game;

public static partial class GameEnvelope
{
    public static JsonObject OpenPlain(ReadOnlySpan<byte> body)
    {
        if (body.Length == 0)
            throw GameCommandException.BadRequest("empty body");
        JsonNode? node;
        try
        {
            node = JsonNode.Parse(body, documentOptions: ReadOptions);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            throw GameCommandException.BadRequest("body is not JSON");
        }
        return node as JsonObject ?? throw GameCommandException.BadRequest("body is not a JSON object");
    }

    public static byte[] Plain(JsonObject reply) => Utf8(reply);

    public static byte[] SealGzip(JsonObject reply, byte[] key)
    {
        using var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionLevel.Fastest, leaveOpen: true))
            gzip.Write(Utf8(reply));
        return Base64Text(PacketCipher.SetNetworkBytes(packed.ToArray(), key));
    }
}
