// Ten thousand mutated request bodies against the running server: every answer is an HTTP 200
// error envelope under the session's key, the server keeps serving, and no row is written.
using Random = System.Random;
using System.Net;
using Vorlinge.Net.Cipher;

namespace Vorlinge.Tests.Api;

public sealed class GameServerFuzzTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-fuzz-" + Guid.NewGuid().ToString("N"));
    readonly GameServer _server;
    /// <summary>
    /// Requests are served in parallel, so log lines can arrive from several threads at once.
    /// </summary>
    readonly System.Collections.Concurrent.ConcurrentBag<string> Logs = [];

    public GameServerFuzzTests()
    {
        _server = new GameServer(new GameServerOptions { DatabasePath = Path.Combine(_folder, "game.sqlite"), Log = Logs.Add });
        _server.Start();
    }

    public void Dispose()
    {
        _server.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    /// <summary>
    /// Adds the amounts held to the row counts, so a changed balance shows even when no row was
    /// added. SUM over an empty table is NULL and would make the cast fail, so a player with
    /// currencies must exist first.
    /// </summary>
    long AllRows() => (long)_server.Store.Scalar(
        "SELECT (SELECT COUNT(*) FROM players) + (SELECT COUNT(*) FROM currencies) + (SELECT COUNT(*) FROM monsters) " +
        "+ (SELECT COUNT(*) FROM sessions) + (SELECT COUNT(*) FROM answered_requests) + (SELECT COUNT(*) FROM ad_rewards) " +
        "+ (SELECT SUM(amount) FROM currencies)")!;

    /// <summary>
    /// Makes one to three random edits and returns a text that differs from body: if the edits
    /// cancel out, an extra "A" is appended.
    /// </summary>
    static string Mutate(string body, Random random)
    {
        var text = new StringBuilder(body);
        int edits = 1 + random.Next(3);
        for (int e = 0; e < edits; e++)
        {
            // Earlier edits may have emptied the text. The position is then 0, and the guards on
            // the cases send edits that need characters to the default insertion.
            int at = random.Next(Math.Max(1, text.Length));
            switch (random.Next(5))
            {
                case 0 when text.Length > 0:
                    char c = text[at];
                    // Picks a printable character from '!' to '~'. If it equals the old one, the
                    // lowest bit is flipped instead, so 'A' becomes '@'.
                    char replacement = (char)('!' + random.Next(94));
                    text[at] = replacement == c ? (char)(c ^ 1) : replacement;
                    break;
                case 1 when text.Length > 1:
                    // Cuts the text at a position below its length, so it gets shorter and may
                    // become empty.
                    text.Length = at;
                    break;
                case 2:
                    text.Insert(at, "QUJDRA=="[random.Next(8)]);
                    break;
                case 3 when text.Length > 0:
                    // Removes one to four characters, limited to what is left after the position.
                    text.Remove(at, Math.Min(1 + random.Next(4), text.Length - at));
                    break;
                default:
                    // Inserts 16 or 32 zero bytes as Base64, which is 24 or 44 characters, so the
                    // frame may still be made of whole cipher blocks.
                    text.Insert(at, Convert.ToBase64String(new byte[16 * (1 + random.Next(2))]));
                    break;
            }
        }
        return text.ToString() == body ? body + "A" : text.ToString();
    }

    /// <summary>
    /// True if the body still decodes, deciphers under the current key and parses to a JSON object.
    /// Such a body could earn a reward and would break the expectation that nothing is written.
    /// </summary>
    static bool StillARequest(string body)
    {
        try
        {
            byte[] frame = Convert.FromBase64String(body);
            // The vector takes 16 bytes, so a frame needs at least one more block, and whole
            // blocks throughout: 32 bytes pass, 16 or 40 do not.
            if (frame.Length <= 16 || frame.Length % 16 != 0)
                return false;
            string plain = Encoding.UTF8.GetString(PacketCipher.GetNetworkBytes(frame, NetworkManager.WebKey)).TrimEnd('\0');
            return JsonNode.Parse(plain) is JsonObject;
        }
        catch (Exception e) when (e is FormatException or System.Text.Json.JsonException or System.Security.Cryptography.CryptographicException)
        {
            // Bad Base64, a cipher failure and bad JSON all mean a broken body; any other
            // exception fails the test.
            return false;
        }
    }

    [Fact]
    public void Mutated_bodies_get_error_envelopes_and_write_nothing()
    {
        using var rig = new GameClientRig(_server.BaseUrl);
        rig.Login("device-fuzz");
        // The mutated bodies bypass the client, so its session cookie is copied out to be sent by
        // hand.
        string cookie = rig.Http._Cookies.GetCookies(new Uri(_server.BaseUrl))[GameServer.SessionCookie]!.Value;
        // Counted after the login, whose own rows would otherwise look like writes by the mutated
        // bodies.
        long before = AllRows();
        var random = new Random(22);
        var bodies = new List<string>();
        for (int i = 0; i < 10_000; i++)
        {
            // ads_id runs through 1 to 4 and the request numbers from 100 to 10099 without
            // repeating, so no body shares its number with another.
            string valid = NetworkManager.SetNetworkData_Web("AdsReward", new JsonObject { ["ads_id"] = 1 + i % 4, [HttpManager.RequestSequenceKey] = 100 + i }.ToJsonString());
            // A change that still deciphers to a JSON object is a request, not a broken body: the
            // spare bits of the last Base64 character, or a change of the vector, which turns
            // into the same change of the first block's plain text (the cipher has no MAC).
            string mutated;
            do
                mutated = Mutate(valid, random);
            while (StillARequest(mutated));
            bodies.Add(mutated);
        }
        // With the handler's own cookie jar off, the session cookie set by hand is the one sent.
        using var client = new HttpClient(new SocketsHttpHandler { UseCookies = false, MaxConnectionsPerServer = 8 });
        int errors = 0;
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(bodies, new ParallelOptions { MaxDegreeOfParallelism = 8 }, body =>
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, _server.BaseUrl + "/AdsReward") { Content = new StringContent(body) };
            request.Headers.Add("Cookie", $"{GameServer.SessionCookie}={cookie}");
            using HttpResponseMessage response = client.Send(request);
            byte[] wire = response.Content.ReadAsByteArrayAsync().GetAwaiter().GetResult();
            // Reading the reply with the session's key is itself a check: under another key it
            // would not parse, and the exception would end the loop.
            JsonObject? reply = JsonNode.Parse(Encoding.UTF8.GetString(PacketCipher.GetNetworkBytes(Convert.FromBase64String(Encoding.ASCII.GetString(wire)), NetworkManager.WebKey)).TrimEnd('\0')) as JsonObject;
            if (response.StatusCode != HttpStatusCode.OK || reply?["error_code"] == null)
                failures.Add($"{(int)response.StatusCode} {reply?["command"]}");
            else
                Interlocked.Increment(ref errors);
        });
        // Failures are collected and checked first, so a broken run shows the status and command
        // of the bad replies instead of just a wrong count.
        Assert.Empty(failures);
        Assert.DoesNotContain(Logs, l => l.Contains("failed (", StringComparison.Ordinal));
        Assert.Equal(10_000, errors);
        Assert.Equal(before, AllRows());
        // Still serving: a valid request goes through afterwards.
        List<bool> done = rig.Queue("HeartBeat");
        rig.PumpIdle();
        Assert.Equal([true], done);
    }
}
