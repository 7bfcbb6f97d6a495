// The stand-in's maintenance check against the service's own maintenance announcement (the
// front server), in the static-key envelope. The answer arrives off the main thread and is
// handed on with the other replies at the next delivery; a service that cannot be reached
// answers as a real plugin does offline.
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Vorlinge.Net.Cipher;

namespace Vorlinge.PlatformSdk;

public sealed partial class KARVPluginStandInCaller
{
    static readonly HttpClient s_maintenanceClient = new() { Timeout = TimeSpan.FromSeconds(10) };

    readonly List<(JsonObject Command, Task<JsonArray?> Answer)> _maintenanceChecks = [];

    /// <summary>Maintenance checks sent and not yet answered.</summary>
    public int PendingMaintenanceChecks => _maintenanceChecks.Count;

    void AskMaintenanceService(JsonObject command)
    {
        string body = Convert.ToBase64String(NetworkManager.SetNetworkData_Real_Static(
            Encoding.UTF8.GetBytes(new JsonObject { ["app_version"] = _settings.SdkVersion }.ToJsonString())));
        _maintenanceChecks.Add(((JsonObject)command.DeepClone(), FetchNotices(_settings.MaintenanceCheckUrl, body)));
    }

    static async Task<JsonArray?> FetchNotices(string url, string body)
    {
        try
        {
            using var content = new StringContent(body, Encoding.UTF8, "application/json");
            using HttpResponseMessage reply = await s_maintenanceClient.PostAsync(url, content).ConfigureAwait(false);
            if (!reply.IsSuccessStatusCode)
                return null;
            string text = await reply.Content.ReadAsStringAsync().ConfigureAwait(false);
            byte[] plain = NetworkManager.GetNetworkData_Real_Static(Convert.FromBase64String(text.Trim()));
            if (JsonNode.Parse(PacketCipher.TrimPadding(plain)) is not JsonObject o
                || o["error_code"] is not JsonValue code || !code.TryGetValue(out int errorCode) || errorCode != 0)
                return null;
            // Only notice objects pass; anything else in the list is dropped.
            return new JsonArray([.. (o["maintenance_list"] as JsonArray ?? []).OfType<JsonObject>().Select(n => (JsonNode)n.DeepClone())]);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or FormatException or CryptographicException or JsonException or ArgumentException)
        {
            return null;
        }
    }

    // Hands on the checks whose answer has come, in the order they were asked.
    void DeliverMaintenanceChecks()
    {
        while (_maintenanceChecks.Count > 0 && _maintenanceChecks[0].Answer.IsCompleted)
        {
            (JsonObject command, Task<JsonArray?> answer) = _maintenanceChecks[0];
            _maintenanceChecks.RemoveAt(0);
            JsonArray? notices = answer.Result;
            if (notices == null)
            {
                Vorlinge.Engine.EngineLog.Warning("The maintenance service did not answer.");
                Reply(command, ResultAPI.ErrorCode.NETWORK, ResultAPI.Code.AuthV4NetworkError);
                continue;
            }
            Reply(command, fill: r => r["AuthV4MaintenanceInfoList"] = notices.Count == 0 ? null : notices);
        }
    }
}
