// The chat's text layers as both ends read them: a chat message travels as Base64 of an outer JSON
// whose member is Base64 of the inner message JSON; a server command comes as a "sign" member
// instead, AES-ciphered under the deployment's command key. Numbers in a message may come as JSON
// numbers or decimal texts.
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Vorlinge.Net.Cipher;

namespace Vorlinge.Net.Chat;

public static partial class ChatWire
{
    /// <summary>The largest encoded message a send puts on the wire.</summary>
    public const int MaxMessageBytes = 2000;

    /// <summary>The largest extra data (its Base64 text) a login carries.</summary>
    public const int MaxExtraDataBytes = 3000;

    /// <summary>The command cipher's key and vector (Base64) of the local servers; a deployment configures its own.</summary>
    public const string DefaultCommandKey = "dm9ybGluZ2UtY2hhdGtleQ==";
    public const string DefaultCommandIV = "dm9ybGluZ2UtY2hhdC1pdg==";

    public static string Encrypt_Message(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    public static string Decrypt_Message(string text) => Encoding.UTF8.GetString(Convert.FromBase64String(text));

    /// <summary>A server command as the chat server puts it on the wire: the command object ciphered under the key and vector, in "sign".</summary>
    public static string SendCommandPacket(JsonObject command, string key, string iv) =>
        Encrypt_Message(new JsonObject { ["sign"] = TextCipher.SetData(command.ToJsonString(), key, iv) }.ToJsonString());

    /// <summary>
    /// A 32-bit member given as a number or as a decimal text; none when it is absent or outside the
    /// 32-bit range. A wider number is not cut to its low bits: 2^32 + 200 must not read as a public
    /// line's kind 200, nor a login key plus 2^32 as the key.
    /// </summary>
    public static int? ReadInt(JsonNode? json, string name)
    {
        if (json?[name] is not JsonValue v)
            return null;
        if (v.TryGetValue(out int i))
            return i;
        if (v.TryGetValue(out long l))
            return l is >= int.MinValue and <= int.MaxValue ? (int)l : null;
        if (v.TryGetValue(out string? s) && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int p))
            return p;
        return null;
    }

    public static long ReadLong(JsonNode? json, string name)
    {
        if (json?[name] is not JsonValue v)
            return 0;
        if (v.TryGetValue(out long l))
            return l;
        if (v.TryGetValue(out string? s) && long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out long p))
            return p;
        return 0;
    }

    public static string ReadText(JsonNode? json, string name) =>
        json?[name] is JsonValue v && v.TryGetValue(out string? s) ? s : "";

    /// <summary>The type of a message; 3 when it names none. Whether it named one.</summary>
    public static bool GetTypeReturn(JsonNode json, out int type)
    {
        int? t = ReadInt(json, "type");
        type = t ?? (int)MESSAGE_TYPE.SYSTEM;
        return t != null;
    }

    /// <summary>The kind of a message of the expected type; false unless both are there and the kind is of that type.</summary>
    public static bool GetTypeKind(JsonNode json, int type, out int kind)
    {
        kind = -1;
        if (ReadInt(json, "type") != type || ReadInt(json, "kind") is not int k)
            return false;
        kind = k;
        return (int)GetKind2Type(k) == type;
    }
}
