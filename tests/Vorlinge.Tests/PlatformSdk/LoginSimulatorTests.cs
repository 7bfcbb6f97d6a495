/*
 * Runs LoginSimulatorNetwork against an HttpListener on a loopback port and checks what it sends,
 * reads and logs. A test takes a port from FreePort, starts a background task that answers a fixed
 * number of requests in a fixed order, and makes its calls in that same order. The device sign-in
 * comes first because its answer supplies the token that the player sign-in sends back. Awaiting
 * the background task makes sure the server's side is complete and brings its exceptions into the
 * test. Where the simulator is not available, the network tests return early.
 */
using System.Net;
using System.Net.Sockets;
using Vorlinge.PlatformSdk;

namespace Vorlinge.Tests.PlatformSdk;

public sealed class LoginSimulatorTests
{
    /// <summary>
    /// The log is searched for the middle part of this key, so that part has to be a text that
    /// cannot turn up there by chance.
    /// </summary>
    const string Key = "eyJhbGciOi.SECRETKEYPART.c2lnbmF0dXJl";
    const string Token = "TOKEN-SECRET-1234";

    /// <summary>
    /// HttpListener needs a definite port in its prefix, so the system is asked for one by binding
    /// to port 0. The listener is stopped before the port is returned, so nothing listens there
    /// until the caller starts something.
    /// </summary>
    static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    [Fact]
    public async Task Signs_in_a_device_and_a_player_and_keeps_the_secrets_out_of_its_log()
    {
        if (!LoginSimulatorNetwork.IsAvailable)
        {
            // Where the simulator is not available, a request gives null, and there is nothing
            // further to test.
            Assert.Null(await new LoginSimulatorNetwork("http://127.0.0.1:1").requestSignIn("app", Key));
            return;
        }
        int port = FreePort();
        using var listener = new HttpListener();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        var bodies = new List<(string Path, JsonObject Body, string? Auth, string? Crypt)>();
        // The first request gets the device's answer and the second the player's, whatever their
        // paths, so the client calls below must keep this order and number. What arrived is stored
        // and checked after the task has ended.
        Task serve = Task.Run(async () =>
        {
            for (int i = 0; i < 2; i++)
            {
                HttpListenerContext c = await listener.GetContextAsync();
                using var reader = new StreamReader(c.Request.InputStream, Encoding.UTF8);
                bodies.Add((c.Request.Url!.AbsolutePath, JsonNode.Parse(await reader.ReadToEndAsync())!.AsObject(),
                    c.Request.Headers["authorization"], c.Request.Headers["ISCRYPT"]));
                string answer = i == 0
                    ? "{\"result_code\":0,\"result_msg\":\"ok\",\"data\":{\"did\":1500000000,\"seq\":3,\"player_id\":77,\"idp_index\":1}}"
                    : "{\"result_code\":0,\"data\":[{\"player_id\":77,\"seq\":3},{\"player_id\":78,\"seq\":4}]}";
                // The token travels in a header, not in the body, and has to be added before the
                // body is written, since the first write sends the headers off.
                if (i == 0) c.Response.AddHeader("Authorization", Token);
                byte[] bytes = Encoding.UTF8.GetBytes(answer);
                c.Response.ContentType = "application/json";
                await c.Response.OutputStream.WriteAsync(bytes);
                c.Response.Close();
            }
        });
        var sim = new LoginSimulatorNetwork($"http://127.0.0.1:{port}");
        LoginSimulatorNetwork.SignInResponse device = (await sim.requestSignIn("app", Key))!;
        Assert.True(device.isSuccess());
        Assert.Equal((77L, 3, Token), (device.playerId, device.seq, device.authorization));
        // The player sign-in through its handler, as a caller with a callback asks for it.
        LoginSimulatorNetwork.SignInPlayerResponse? answered = null;
        await sim.requestSignInPlayer("app", 77, device.authorization, r => answered = r);
        // Until this task ends, the list of received requests may still be growing; the checks on
        // bodies rely on both entries being there.
        await serve;
        LoginSimulatorNetwork.SignInPlayerResponse player = answered!;
        // Two players in the answer: the second one's values are the ones kept.
        Assert.Equal((78L, 4), (player.playerId, player.seq));
        Assert.Equal("/game/auth/signin", bodies[0].Path);
        Assert.Equal(Key, (string)bodies[0].Body["karv_certification_key"]!);
        // The device id in the request is the client's own and has ten digits starting with 1; the
        // did in the answer does not come into it.
        Assert.InRange((long)bodies[0].Body["did"]!, 1_000_000_000, 1_999_999_999);
        Assert.Equal(("/game/auth/signinplayer", Token, "0"), (bodies[1].Path, bodies[1].Auth, bodies[1].Crypt));
        Assert.DoesNotContain(sim.Log, l => l.Contains("SECRETKEYPART", StringComparison.Ordinal) || l.Contains(Token, StringComparison.Ordinal));
        Assert.DoesNotContain(Token, device.debug(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task An_unreachable_endpoint_gives_no_answer()
    {
        if (!LoginSimulatorNetwork.IsAvailable) return;
        // The port was released again, so the connection is refused. The failure ends as null and
        // a log line, not as an exception to the caller.
        var sim = new LoginSimulatorNetwork($"http://127.0.0.1:{FreePort()}");
        Assert.Null(await sim.requestSignIn("app", Key));
        Assert.Contains(sim.Log, l => l.StartsWith("LoginSimulatorNetwork failed", StringComparison.Ordinal));
    }

    // A body value that holds the text of a one-element array of strings is sent as the array itself.
    [Fact]
    public void A_body_value_holding_an_arrays_text_is_sent_as_the_array()
    {
        (JsonObject Body, string Sent)[] cases =
        [
            (new JsonObject { ["appid"] = "[\"app-1\"]", ["player_id"] = 7 }, "{\"appid\":[\"app-1\"],\"player_id\":7}"),
            (new JsonObject { ["appid"] = "app-1", ["did"] = 1500000000L }, "{\"appid\":\"app-1\",\"did\":1500000000}"),
        ];
        // In the first case the string ["app-1"] goes out without its outer quotes, as a real
        // array. In the second, app-1 is plain text and stays a string. Numbers pass through
        // unchanged in both.
        Assert.All(cases, c => Assert.Equal(c.Sent, LoginSimulatorNetwork.BodyText(c.Body)));
    }

    // Each key the answer lacks is logged by name and its field keeps the default; an answer that is
    // no object reaches no one.
    [Fact]
    public async Task Keys_an_answer_lacks_are_logged_one_by_one_and_keep_their_defaults()
    {
        if (!LoginSimulatorNetwork.IsAvailable) return;
        int port = FreePort();
        using var listener = new HttpListener();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        // One answer for each request below: an object lacking several keys, an array where an
        // object is expected, and an object whose "data" is not an array.
        string[] answers = ["{\"result_code\":0,\"data\":{\"did\":1500000001,\"player_id\":9}}", "[1,2]", "{\"result_code\":3,\"data\":{}}"];
        Task serve = Task.Run(async () =>
        {
            foreach (string answer in answers)
            {
                HttpListenerContext c = await listener.GetContextAsync();
                byte[] bytes = Encoding.UTF8.GetBytes(answer);
                await c.Response.OutputStream.WriteAsync(bytes);
                c.Response.Close();
            }
        });
        var sim = new LoginSimulatorNetwork($"http://127.0.0.1:{port}");
        LoginSimulatorNetwork.SignInResponse device = (await sim.requestSignIn("app", Key))!;
        Assert.True(device.isSuccess());
        // Missing numbers stay at -1 and missing texts at "", so neither can be mistaken for the
        // ids 1500000001 and 9 that were sent.
        Assert.Equal((1500000001L, 9L, -1, "", "", -1), (device.did, device.playerId, device.seq, device.authorization, device.idpId, device.idpIndex));
        // The comparison includes the order: result_msg, then the header, then the keys inside
        // "data". did and player_id are absent because the answer has them.
        Assert.Equal(["Key result_msg parse failed.", "Key Authorization parse failed.", "Key seq parse failed.", "Key idp_user_id parse failed.",
            "Key idp_index parse failed.", "Key idp_id parse failed."], sim.Log.Where(l => l.StartsWith("Key ", StringComparison.Ordinal)));
        // Cleared so that the lines looked for below can only come from the player sign-ins.
        sim.Log.Clear();
        Assert.Null(await sim.requestSignInPlayer("app", 9, "t"));
        Assert.Contains("responseDictionary is null.", sim.Log);
        // A "data" that is no array leaves the player's fields at their defaults.
        LoginSimulatorNetwork.SignInPlayerResponse player = (await sim.requestSignInPlayer("app", 9, "t"))!;
        await serve;
        // The result code is read on its own, so 3 arrives even though no player could be read.
        Assert.Equal((3, -1L), (player.resultCode, player.playerId));
        Assert.Contains("SignInPlayerResponse dataList is null.", sim.Log);
    }
}
