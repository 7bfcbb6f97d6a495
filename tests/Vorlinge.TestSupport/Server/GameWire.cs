// One game-server exchange as the client's web layer frames it, sent by hand so a test picks the
// cookie, the key and the request number: the body sealed under the web slot's current key, the
// reply opened under it.
using System.Net;

namespace Vorlinge.Tests.Server;

public static class GameWire
{
    /// <summary>The session cookie in the client's jar, as the login reply set it.</summary>
    public static string SessionCookie(GameClientRig rig, string baseUrl) =>
        rig.Http._Cookies.GetCookies(new Uri(baseUrl))[GameServer.SessionCookie]!.Value;

    /// <summary>The key the web slot holds now (the session's once logged in).</summary>
    public static string CurrentKey => Encoding.UTF8.GetString(NetworkManager.WebKey);

    public static JsonObject Post(HttpClient client, string baseUrl, string command, JsonObject body, string? cookie) =>
        PostRaw(client, baseUrl, command, Encoding.ASCII.GetBytes(NetworkManager.SetNetworkData_Web(command, body.ToJsonString())), cookie);

    /// <summary>A body as given, sealed or not; the reply opened under the web slot's key.</summary>
    public static JsonObject PostRaw(HttpClient client, string baseUrl, string command, byte[] sealedBody, string? cookie)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, $"{baseUrl}/{command}") { Content = new ByteArrayContent(sealedBody) };
        if (cookie != null)
            request.Headers.Add("Cookie", $"{GameServer.SessionCookie}={cookie}");
        using HttpResponseMessage response = client.Send(request);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        byte[] wire = response.Content.ReadAsByteArrayAsync().GetAwaiter().GetResult();
        return (JsonObject)JsonNode.Parse(Encoding.UTF8.GetString(NetworkManager.GetNetworkData_Web_ToBytes(command, wire)).TrimEnd('\0'))!;
    }

    /// <summary>
    /// An exchange of one session among several held at once: sealed and opened under that
    /// session's own key, leaving the web slot's key alone.
    /// </summary>
    public static JsonObject PostUnder(HttpClient client, string baseUrl, string command, JsonObject body, string cookie, string key)
    {
        byte[] keyBytes = Encoding.UTF8.GetBytes(key);
        byte[] sealedBody = Encoding.ASCII.GetBytes(Convert.ToBase64String(Vorlinge.Net.Cipher.PacketCipher.SetNetworkBytes(Encoding.UTF8.GetBytes(body.ToJsonString()), keyBytes)));
        using var request = new HttpRequestMessage(HttpMethod.Post, $"{baseUrl}/{command}") { Content = new ByteArrayContent(sealedBody) };
        request.Headers.Add("Cookie", $"{GameServer.SessionCookie}={cookie}");
        using HttpResponseMessage response = client.Send(request);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        byte[] wire = Convert.FromBase64String(Encoding.ASCII.GetString(response.Content.ReadAsByteArrayAsync().GetAwaiter().GetResult()));
        return (JsonObject)JsonNode.Parse(Encoding.UTF8.GetString(Vorlinge.Net.Cipher.PacketCipher.GetNetworkBytes(wire, keyBytes)).TrimEnd('\0'))!;
    }

    public static HttpClient NewClient() => new(new HttpClientHandler { UseCookies = false });

    public static int? Error(JsonObject reply) => reply["error_code"]?.GetValue<int>();
}
