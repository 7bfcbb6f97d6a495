// The benchmarks' side of the game server's envelope over loopback: a request enciphered with the
// session's key and posted with its cookie, a reply deciphered and, for the commands that send
// gzip inside the cipher (the login's among them), unpacked before it is read as JSON.
using System.IO.Compression;
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Vorlinge.Api.Core;
using Vorlinge.Net.Cipher;

namespace Vorlinge.Bench;

public sealed class GameServerClient(HttpClient client, string baseUrl)
{
    /// <summary>A logged-in session: its cookie and the key the server agreed for it.</summary>
    public sealed record Session(string Cookie, byte[] Key)
    {
        public long Seq = 1;
    }

    /// <summary>Logs a device in with the default key and takes its cookie and agreed key.</summary>
    public Session Login(string device, long? sequence = null)
    {
        byte[] defaultKey = Encoding.UTF8.GetBytes(NetworkManager._DefaultKey);
        // The server refuses a login without a request number (a resent login must not open a second session).
        var body = new JsonObject { ["karv_did"] = device, [Api.Requests.HttpManager.RequestSequenceKey] = sequence ?? 1 };
        using HttpResponseMessage login = Send("Login", body, defaultKey, null);
        string cookie = login.Headers.GetValues("Set-Cookie").First().Split(';')[0];
        return new Session(cookie, Encoding.UTF8.GetBytes(Open(login, defaultKey)["cipher"]!.GetValue<string>()));
    }

    /// <summary>One request of the session and its reply; a refusal or a failed request throws.</summary>
    public JsonObject Call(Session session, string command, JsonObject body)
    {
        using HttpResponseMessage response = Send(command, body, session.Key, session.Cookie);
        return Open(response, session.Key);
    }

    HttpResponseMessage Send(string command, JsonObject body, byte[] key, string? cookie)
    {
        string wire = Convert.ToBase64String(PacketCipher.SetNetworkBytes(Encoding.UTF8.GetBytes(body.ToJsonString()), key));
        var request = new HttpRequestMessage(HttpMethod.Post, $"{baseUrl}/{command}") { Content = new StringContent(wire) };
        if (cookie != null)
            request.Headers.Add("Cookie", cookie);
        return client.Send(request);
    }

    static JsonObject Open(HttpResponseMessage response, byte[] key)
    {
        if (response.StatusCode != HttpStatusCode.OK)
            throw new InvalidOperationException($"not answered: {(int)response.StatusCode}");
        byte[] wire = response.Content.ReadAsByteArrayAsync().GetAwaiter().GetResult();
        byte[] plain = PacketCipher.GetNetworkBytes(Convert.FromBase64String(Encoding.ASCII.GetString(wire)), key);
        if (plain is [0x1F, 0x8B, ..])
        {
            using var unzip = new GZipStream(new MemoryStream(plain), CompressionMode.Decompress);
            using var text = new MemoryStream();
            unzip.CopyTo(text);
            plain = text.ToArray();
        }
        var reply = (JsonObject)JsonNode.Parse(Encoding.UTF8.GetString(plain).TrimEnd('\0'))!;
        if (reply["error_code"] is JsonNode code && code.GetValue<int>() != 0)
            throw new InvalidOperationException($"refused with {code}");
        return reply;
    }
}
