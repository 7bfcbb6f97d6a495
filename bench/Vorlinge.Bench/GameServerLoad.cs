// Sessions of the local game server driven together over loopback, each one request at a time
// as the client's queue sends them: logged in once, then a bounded loop of requests per session.
// Shared by the load benchmarks and the long soak run.
using System.Diagnostics;
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Vorlinge.Api.Core;
using Vorlinge.Api.Requests;
using Vorlinge.Server.Game;
using Vorlinge.Net.Cipher;

namespace Vorlinge.Bench;

public sealed class GameServerLoad : IDisposable
{
    sealed record Session(string Cookie, byte[] Key)
    {
        public long Seq = 1;
    }

    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-load-" + Guid.NewGuid().ToString("N"));
    readonly HttpClient _client = new(new SocketsHttpHandler { UseCookies = false, MaxConnectionsPerServer = 1024 });
    readonly Session[] _sessions;

    public GameServer Server { get; }
    public string DatabasePath => Path.Combine(_folder, "game.sqlite");

    public GameServerLoad(int sessions)
    {
        // Each reading of the game clock is a day later, so a reward's daily limit never refuses.
        long day = 0;
        Server = new GameServer(new GameServerOptions
        {
            DatabasePath = DatabasePath,
            Clock = () => DateTimeOffset.UnixEpoch.AddYears(60).AddDays(Interlocked.Increment(ref day)),
        });
        Server.Start();
        byte[] defaultKey = Encoding.UTF8.GetBytes(NetworkManager._DefaultKey);
        _sessions = new Session[sessions];
        for (int i = 0; i < sessions; i++)
        {
            using HttpResponseMessage login = Send("Login", new JsonObject { ["karv_did"] = $"load-{i}", [HttpManager.RequestSequenceKey] = 1 }, defaultKey, null);
            string cookie = login.Headers.GetValues("Set-Cookie").First().Split(';')[0];
            _sessions[i] = new Session(cookie, Encoding.UTF8.GetBytes(Open(login, defaultKey)["cipher"]!.GetValue<string>()));
        }
    }

    HttpResponseMessage Send(string command, JsonObject body, byte[] key, string? cookie)
    {
        string wire = Convert.ToBase64String(PacketCipher.SetNetworkBytes(Encoding.UTF8.GetBytes(body.ToJsonString()), key));
        var request = new HttpRequestMessage(HttpMethod.Post, $"{Server.BaseUrl}/{command}") { Content = new StringContent(wire) };
        if (cookie != null)
            request.Headers.Add("Cookie", cookie);
        return _client.Send(request);
    }

    static JsonObject Open(HttpResponseMessage response, byte[] key)
    {
        if (response.StatusCode != HttpStatusCode.OK)
            throw new InvalidOperationException("not answered");
        byte[] wire = response.Content.ReadAsByteArrayAsync().GetAwaiter().GetResult();
        byte[] plain = PacketCipher.GetNetworkBytes(Convert.FromBase64String(Encoding.ASCII.GetString(wire)), key);
        // The replies of some commands (the login's among them) are gzip inside the cipher.
        if (plain is [0x1F, 0x8B, ..])
        {
            using var unzip = new System.IO.Compression.GZipStream(new MemoryStream(plain), System.IO.Compression.CompressionMode.Decompress);
            using var text = new MemoryStream();
            unzip.CopyTo(text);
            plain = text.ToArray();
        }
        var reply = (JsonObject)JsonNode.Parse(Encoding.UTF8.GetString(plain).TrimEnd('\0'))!;
        if (reply["error_code"] is JsonNode code && code.GetValue<int>() != 0)
            throw new InvalidOperationException($"refused with {code}");
        return reply;
    }

    /// <summary>
    /// Every session sends <paramref name="perSession"/> requests of the command, one after the
    /// other, all sessions at once; gives each request's time in milliseconds.
    /// </summary>
    public double[] Run(string command, Func<JsonObject> body, int perSession)
    {
        var times = new double[_sessions.Length * perSession];
        Parallel.For(0, _sessions.Length, new ParallelOptions { MaxDegreeOfParallelism = _sessions.Length }, s =>
        {
            Session session = _sessions[s];
            for (int i = 0; i < perSession; i++)
            {
                JsonObject request = body();
                request[HttpManager.RequestSequenceKey] = ++session.Seq;
                long start = Stopwatch.GetTimestamp();
                using (HttpResponseMessage response = Send(command, request, session.Key, session.Cookie))
                    Open(response, session.Key);
                times[s * perSession + i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        });
        return times;
    }

    public static double Percentile(double[] times, double p)
    {
        double[] sorted = [.. times.Order()];
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    public void Dispose()
    {
        _client.Dispose();
        Server.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }
}
