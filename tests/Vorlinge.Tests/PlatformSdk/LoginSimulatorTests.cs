using System.Net;
using System.Net.Sockets;
using Vorlinge.PlatformSdk;

namespace Vorlinge.Tests.PlatformSdk;

public sealed class LoginSimulatorTests
{
    const string Key = "eyJhbGciOi.SECRETKEYPART.c2lnbmF0dXJl";
    const string Token = "TOKEN-SECRET-1234";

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
            Assert.Null(await new LoginSimulatorNetwork("http://127.0.0.1:1").requestSignIn("app", Key));
            return;
        }
        int port = FreePort();
        using var listener = new HttpListener();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        var bodies = new List<(string Path, JsonObject Body, string? Auth, string? Crypt)>();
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
        LoginSimulatorNetwork.SignInPlayerResponse player = (await sim.requestSignInPlayer("app", 77, device.authorization))!;
        await serve;
        // Two players in the answer: the second one's values are the ones kept.
        Assert.Equal((78L, 4), (player.playerId, player.seq));
        Assert.Equal("/game/auth/signin", bodies[0].Path);
        Assert.Equal(Key, (string)bodies[0].Body["karv_certification_key"]!);
        Assert.InRange((long)bodies[0].Body["did"]!, 1_000_000_000, 1_999_999_999);
        Assert.Equal(("/game/auth/signinplayer", Token, "0"), (bodies[1].Path, bodies[1].Auth, bodies[1].Crypt));
        Assert.DoesNotContain(sim.Log, l => l.Contains("SECRETKEYPART", StringComparison.Ordinal) || l.Contains(Token, StringComparison.Ordinal));
        Assert.DoesNotContain(Token, device.debug(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task An_unreachable_endpoint_gives_no_answer()
    {
        if (!LoginSimulatorNetwork.IsAvailable) return;
        var sim = new LoginSimulatorNetwork($"http://127.0.0.1:{FreePort()}");
        Assert.Null(await sim.requestSignIn("app", Key));
        Assert.Contains(sim.Log, l => l.StartsWith("LoginSimulatorNetwork failed", StringComparison.Ordinal));
    }
}
