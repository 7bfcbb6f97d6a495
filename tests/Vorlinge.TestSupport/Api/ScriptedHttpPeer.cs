// A loopback HTTP peer that answers each POST with the next scripted reply bytes and records
// what it received: for the reply shapes the real server never sends (no bytes, "lock", a
// JSON array, an HTTP error, a stall). The client still runs its real cipher against it.
using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Vorlinge.Net.Cipher;

namespace Vorlinge.Tests.Api;

public sealed class ScriptedHttpPeer : IDisposable
{
    public sealed record Reply(int Status, byte[] Bytes, TimeSpan Delay = default, Task? Gate = null);

    readonly WebApplication _app;
    public readonly ConcurrentQueue<Reply> Script = new();
    public readonly ConcurrentQueue<(string Path, string Body)> Received = new();
    public readonly ConcurrentQueue<(string Method, string? ContentType)> Methods = new();

    public ScriptedHttpPeer()
    {
        WebApplicationBuilder builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(k => k.Listen(IPAddress.Loopback, 0));
        _app = builder.Build();
        _app.MapMethods("/{**command}", ["GET", "POST"], async (HttpContext http) =>
        {
            Methods.Enqueue((http.Request.Method, http.Request.ContentType));
            using var reader = new StreamReader(http.Request.Body);
            Received.Enqueue((http.Request.Path.Value ?? "", await reader.ReadToEndAsync()));
            Reply reply = Script.TryDequeue(out Reply? next) ? next : new Reply(200, Sealed(new JsonObject()));
            if (reply.Gate != null)
                await reply.Gate.WaitAsync(Patience.Cap).ContinueWith(_ => { });
            if (reply.Delay > TimeSpan.Zero)
                await Task.Delay(reply.Delay, http.RequestAborted).ContinueWith(_ => { });
            http.Response.StatusCode = reply.Status;
            await http.Response.Body.WriteAsync(reply.Bytes);
        });
        _app.StartAsync().GetAwaiter().GetResult();
        Url = _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
    }

    public string Url { get; }

    /// <summary>A reply as the real server frames it, with the client's current web key.</summary>
    public static byte[] Sealed(JsonObject reply) => SealedBytes(Encoding.UTF8.GetBytes(reply.ToJsonString()));

    public static byte[] SealedBytes(byte[] plain) =>
        Encoding.ASCII.GetBytes(Convert.ToBase64String(PacketCipher.SetNetworkBytes(plain, NetworkManager.WebKey)));

    public void Add(JsonObject reply) => Script.Enqueue(new Reply(200, Sealed(reply)));

    public void Dispose()
    {
        _app.StopAsync().GetAwaiter().GetResult();
        ((IDisposable)_app).Dispose();
    }
}
