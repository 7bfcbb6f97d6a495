// The game server's side of the request framing: Base64 text of a 16-byte initialisation
// vector and the AES-CBC cipher text of compact JSON, zero-padded; replies go out the same way.
using System.Buffers.Text;
using Vorlinge.Net.Cipher;

namespace Vorlinge.Server.Game;

public static partial class GameEnvelope
{
    static readonly JsonDocumentOptions ReadOptions = new() { MaxDepth = 32 };

    /// <summary>The request object of a body; anything else is refused as a bad request.</summary>
    public static JsonObject Open(ReadOnlySpan<byte> body, byte[] key)
    {
        if (body.Length == 0)
            throw GameCommandException.BadRequest("empty body");
        if (!Base64.IsValid(body, out int length))
            throw GameCommandException.BadRequest("body is not Base64");
        byte[] frame = new byte[length];
        if (Base64.DecodeFromUtf8(body, frame, out _, out int written) != System.Buffers.OperationStatus.Done || written != length)
            throw GameCommandException.BadRequest("body is not Base64");
        if (frame.Length <= PacketCipher._IVSize || (frame.Length - PacketCipher._IVSize) % 16 != 0)
            throw GameCommandException.BadRequest("body is not a cipher frame");
        byte[] plain;
        try
        {
            plain = PacketCipher.GetNetworkBytes(frame, key);
        }
        catch (CryptographicException)
        {
            throw GameCommandException.BadRequest("body does not decipher");
        }
        int end = plain.Length;
        while (end > 0 && plain[end - 1] == 0)
            end--;
        JsonNode? node;
        try
        {
            node = JsonNode.Parse(plain.AsSpan(0, end), documentOptions: ReadOptions);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            throw GameCommandException.BadRequest("body is not JSON");
        }
        return node as JsonObject ?? throw GameCommandException.BadRequest("body is not a JSON object");
    }

    /// <summary>The reply's wire text: Base64 of a fresh vector and the cipher text of the compact JSON.</summary>
    public static byte[] Seal(JsonObject reply, byte[] key) => Seal(Utf8(reply), key);

    /// <summary>The wire text of a reply already written as compact JSON.</summary>
    internal static byte[] Seal(byte[] json, byte[] key) => Base64Text(PacketCipher.SetNetworkBytes(json, key));

    // The compact JSON's UTF-8 bytes as written, the bytes of ToJsonString's text without the text
    // between (every reply went out as a string twice its size and then as its bytes).
    internal static byte[] Utf8(JsonObject reply)
    {
        var output = new System.Buffers.ArrayBufferWriter<byte>(512);
        using (var writer = new Utf8JsonWriter(output))
            reply.WriteTo(writer);
        return output.WrittenSpan.ToArray();
    }

    // The Base64 text of a frame as the ASCII bytes that go out, written straight into them.
    static byte[] Base64Text(byte[] frame)
    {
        byte[] text = new byte[Base64.GetMaxEncodedToUtf8Length(frame.Length)];
        Base64.EncodeToUtf8(frame, text, out _, out int written);
        return written == text.Length ? text : text[..written];
    }

    /// <summary>An error reply: the command as sent, the server time, the code and a text the client never shows.</summary>
    public static JsonObject Error(string command, int code, string message, long stime) => new()
    {
        ["command"] = command,
        ["stime"] = stime,
        ["error_code"] = code,
        ["error_message"] = message,
    };
}
