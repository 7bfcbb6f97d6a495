// One-off web requests against a loopback peer: GET for an empty body and POST with the JSON
// headers otherwise, the three result codes, and the default-key decipher unless switched off.
using Vorlinge.Net.Cipher;
using static Vorlinge.Api.Core.HttpAsyncManager;

namespace Vorlinge.Tests.Api;

/// <summary>
/// Each test sends one request through SendWebRequest and pumps the rig until the callback has run,
/// since the result arrives on a later frame. The peer's record of methods and bodies then shows
/// what went over the wire, and the callback's arguments show what came back.
/// </summary>
public class HttpAsyncManagerTests
{
    public static TheoryData<string, HTTP_ASYNC_ERROR, string?> Cases => new()
    {
        // reply, result, bytes the callback gets (null: none; "url": the address)
        { "replay", HTTP_ASYNC_ERROR.SUCCESS, "{\"replay\":1}" },
        { "plain", HTTP_ASYNC_ERROR.SUCCESS, "plain text" },
        { "empty", HTTP_ASYNC_ERROR.NULL, null },
        { "404", HTTP_ASYNC_ERROR.NETWORK_ERROR, "url" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_one_off_request_calls_back_with_its_result(string reply, HTTP_ASYNC_ERROR result, string? expected)
    {
        using var peer = new ScriptedHttpPeer();
        using var rig = new GameClientRig();
        byte[] plainReplay = Encoding.UTF8.GetBytes("{\"replay\":1}");
        // Only the replay reply is enciphered with the default key and then put in base64. The
        // plain reply goes out as it is, which is why the call below turns the packet check off
        // for that case alone.
        peer.Script.Enqueue(reply switch
        {
            "replay" => new(200, Encoding.ASCII.GetBytes(Convert.ToBase64String(PacketCipher.SetNetworkBytes(plainReplay, Encoding.UTF8.GetBytes(NetworkManager._DefaultKey))))),
            "plain" => new(200, "plain text"u8.ToArray()),
            "empty" => new(200, []),
            _ => new(404, "not here"u8.ToArray()),
        });
        string url = peer.Url + "/replays/m1";
        var calls = new List<(HTTP_ASYNC_ERROR, byte[]?, object?)>();
        SendWebRequest(url, "", "ctx", (r, b, o) => calls.Add((r, b, o)), isIgnorePacketCheck: reply == "plain");
        rig.Pump(() => calls.Count == 1);
        (HTTP_ASYNC_ERROR got, byte[]? bytes, object? obj) = calls[0];
        Assert.Equal(result, got);
        Assert.Equal("ctx", obj);
        // Zero characters at the end are trimmed so that padding left by the cipher does not spoil
        // the comparison.
        string? text = bytes == null ? null : Encoding.UTF8.GetString(bytes).TrimEnd('\0');
        // On a 404 the callback's bytes hold the requested address, not the peer's "not here"
        // text.
        Assert.Equal(expected == "url" ? url : expected, text);
        // The empty body makes this a GET without a content type.
        Assert.Equal(("GET", (string?)null), Assert.Single(peer.Methods));
    }

    [Fact]
    public void A_body_is_posted_with_the_json_headers()
    {
        using var peer = new ScriptedHttpPeer();
        using var rig = new GameClientRig();
        int done = 0;
        SendWebRequest(peer.Url + "/chat/log", "{\"a\":1}", null, (_, _, _) => done++, isIgnorePacketCheck: true);
        rig.Pump(() => done == 1);
        Assert.Equal(("POST", "application/json"), Assert.Single(peer.Methods));
        Assert.Equal("{\"a\":1}", Assert.Single(peer.Received).Body);
    }
}
