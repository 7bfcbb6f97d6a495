// A reply goes out as the UTF-8 bytes of its compact JSON text, byte for byte what the client has
// always read, whatever it holds: texts of other scripts, escapes, large and fractional numbers.
using System.IO.Compression;
using Vorlinge.Net.Cipher;

namespace Vorlinge.Tests.Server;

public sealed class ReplyBytesTests
{
    static JsonObject Reply() => new()
    {
        ["command"] = "AdsReward",
        ["stime"] = 1_893_456_000L,
        ["name"] = "기사단 \"Ørn\" <b>&</b> \u0001 tab\t 🐉",
        ["amount"] = long.MaxValue,
        ["ratio"] = 0.1m,
        ["none"] = null,
        ["items"] = new JsonArray(new JsonObject { ["item_type"] = 2, ["item_count"] = -10 }, "ไทย", true),
    };

    static byte[] Text(JsonObject reply) => Encoding.UTF8.GetBytes(reply.ToJsonString());

    [Fact]
    public void A_sealed_reply_deciphers_to_the_bytes_of_its_text()
    {
        byte[] key = Encoding.UTF8.GetBytes(PacketCipher.BuiltInDefaultKey);
        byte[] wire = GameEnvelope.Seal(Reply(), key);
        byte[] plain = PacketCipher.GetNetworkBytes(Convert.FromBase64String(Encoding.ASCII.GetString(wire)), key);
        Assert.Equal(Text(Reply()), PacketCipher.TrimPadding(plain).ToArray());

        byte[] packed = PacketCipher.GetNetworkBytes(Convert.FromBase64String(Encoding.ASCII.GetString(GameEnvelope.SealGzip(Reply(), key))), key);
        using var unzip = new GZipStream(new MemoryStream(packed), CompressionMode.Decompress);
        using var text = new MemoryStream();
        unzip.CopyTo(text);
        Assert.Equal(Text(Reply()), text.ToArray());

        Assert.Equal(Text(Reply()), GameEnvelope.Plain(Reply()));
    }
}
