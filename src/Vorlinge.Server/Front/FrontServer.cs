// The local front server: answers the look-up of where the game server and the banned-word
// service are, in the static-key envelope both ways (Base64 of a fresh IV and the AES-CBC cipher
// text). A maintenance switch makes it answer with the maintenance code instead of the URLs.
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Vorlinge.Net.Cipher;
using Vorlinge.Server.Content;

namespace Vorlinge.Server.Front;

public sealed partial class FrontServer : IDisposable
{
    public const string LookupPath = "/GetServerURL";
    public const int MAINTENANCE = 9000;
    public const int BAD_REQUEST = 9001;
    public const int MaxBodyBytes = 4096;

    /// <summary>Faults a test can make the front server show.</summary>
    public enum Fault { None, PlainReply, EmptyReply, ServerError }

    readonly LoopbackHost _host = new();
    readonly byte[] _key;

    public FrontServer(string? key = null) => _key = Encoding.UTF8.GetBytes(PacketCipher.CheckedKey(key ?? PacketCipher.BuiltInDefaultKey));

    public string GameServerUrl { get; set; } = "";
    public string BannedWordUrl { get; set; } = "";
    public volatile bool Maintenance;
    public volatile Fault Faults;
    public Action<string>? Log { get; set; }

    /// <summary>The "app_version" of every readable look-up, in order.</summary>
    public List<string> Versions { get; } = [];

    public int Port => _host.Port;
    public string LookupUrl => _host.BaseUrl + LookupPath;

    public void Start(int port = 0)
    {
        _host.Start("front server", port, app =>
        {
            app.MapPost(LookupPath, Handle);
            app.MapPost(MaintenancePath, HandleMaintenance);
        });
        Log?.Invoke($"front server listening on 127.0.0.1:{Port}");
    }

    async Task Handle(HttpContext http)
    {
        using MemoryStream memory = await ReadBody(http);
        switch (Faults)
        {
            case Fault.ServerError:
                http.Response.StatusCode = StatusCodes.Status500InternalServerError;
                return;
            case Fault.EmptyReply:
                http.Response.StatusCode = StatusCodes.Status200OK;
                return;
            case Fault.PlainReply:
                await Write(http, Encoding.UTF8.GetBytes(Reply().ToJsonString()));
                return;
        }
        JsonObject reply = memory.Length > MaxBodyBytes ? Error(BAD_REQUEST) : Answer(memory.ToArray());
        await WriteSealed(http, reply);
    }

    // Reads at most one byte past the limit, so an oversized body is told apart without being kept.
    static async Task<MemoryStream> ReadBody(HttpContext http)
    {
        var memory = new MemoryStream();
        var buffer = new byte[1024];
        int n;
        while ((n = await http.Request.Body.ReadAsync(buffer, http.RequestAborted)) > 0)
        {
            memory.Write(buffer, 0, n);
            if (memory.Length > MaxBodyBytes)
                break;
        }
        return memory;
    }

    // The static-key envelope: Base64 of a fresh IV and the cipher text of the JSON.
    Task WriteSealed(HttpContext http, JsonObject reply) =>
        Write(http, Encoding.UTF8.GetBytes(Convert.ToBase64String(PacketCipher.SetNetworkBytes(Encoding.UTF8.GetBytes(reply.ToJsonString()), _key))));

    // The request's JSON object out of its envelope; none when it does not open or is no object.
    JsonObject? Open(byte[] body)
    {
        try
        {
            byte[] frame = Convert.FromBase64String(Encoding.ASCII.GetString(body));
            return JsonNode.Parse(PacketCipher.TrimPadding(PacketCipher.GetNetworkBytes(frame, _key))) as JsonObject;
        }
        catch (Exception e) when (e is FormatException or CryptographicException or JsonException or ArgumentException)
        {
            return null;
        }
    }

    JsonObject Answer(byte[] body)
    {
        if (Open(body) is not { } request || request["app_version"] is not JsonValue v || !v.TryGetValue(out string? version))
            return Error(BAD_REQUEST);
        lock (Versions)
            Versions.Add(version ?? "");
        return Maintenance ? Error(MAINTENANCE) : Reply();
    }

    JsonObject Reply() => new() { ["error_code"] = 0, ["server_url"] = GameServerUrl, ["banned_word_url"] = BannedWordUrl, ["error_message"] = "" };

    static JsonObject Error(int code) => new() { ["error_code"] = code, ["error_message"] = code == MAINTENANCE ? "maintenance" : "bad request" };

    static async Task Write(HttpContext http, byte[] wire)
    {
        http.Response.StatusCode = StatusCodes.Status200OK;
        http.Response.ContentType = "application/json";
        http.Response.ContentLength = wire.Length;
        await http.Response.Body.WriteAsync(wire, http.RequestAborted);
    }

    public void Dispose() => _host.Dispose();
}
