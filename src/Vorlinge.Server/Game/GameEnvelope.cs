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
    public static byte[] Seal(JsonObject reply, byte[] key)
    {
        byte[] plain = Encoding.UTF8.GetBytes(reply.ToJsonString());
        byte[] frame = PacketCipher.SetNetworkBytes(plain, key);
        return Encoding.ASCII.GetBytes(Convert.ToBase64String(frame));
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
