// A developer tool: signs a device and then a player in at a sandbox authentication endpoint,
// one JSON POST each. Only a developer build sends anything. The certification key and the
// authorization token are configuration: log lines show them as "(hidden)".
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using Vorlinge.App.Developer;

namespace Vorlinge.PlatformSdk;

public sealed class LoginSimulatorNetwork(string host, HttpClient? client = null)
{
    public const string Hidden = "(hidden)";
    static readonly string[] pathString = ["/game/auth/signin", "/game/auth/signinplayer"];

    readonly HttpClient _client = client ?? new HttpClient { Timeout = TimeSpan.FromSeconds(10) };

    public string host { get; } = host.TrimEnd('/');

    /// <summary>Log lines of the last requests (the switchable logger's output).</summary>
    public List<string> Log { get; } = new();

    public static bool IsAvailable => DeveloperMode.IsDeveloperBuild;

    public class BaseResponse
    {
        public int resultCode = -1;
        public string resultMsg = "";
        public Dictionary<string, string> headerDictionary = new();
        public JsonObject? bodyDictionary;

        public bool isSuccess() => resultCode == 0;
    }

    public sealed class SignInResponse : BaseResponse
    {
        public string authorization = "";
        public long did = -1;
        public int seq = -1;
        public long playerId = -1;
        public string idpUserId = "";
        public int idpIndex = -1;
        public string idpId = "";

        // The token stays out of the debug text.
        public string debug() => $"resultCode = {resultCode}\nresultMsg = {resultMsg}\nauthorization = {(authorization.Length > 0 ? Hidden : "")}\n" +
            $"seq = {seq}\nplayerId = {playerId}\nidpUserId = {idpUserId}\nidpIndex = {idpIndex}\nidpId = {idpId}\ndid = {did}";
    }

    public sealed class SignInPlayerResponse : BaseResponse
    {
        public int seq = -1;
        public long playerId = -1;
        public string idpUserId = "";
        public int idpIndex = -1;
        public string idpId = "";
        public List<JsonObject> dataDictionaryList = new();
    }

    public static long createRandomDid() => RandomNumberGenerator.GetInt32(1_000_000_000, 2_000_000_000);

    /// <summary>The device sign-in; false (nothing sent) outside a developer build.</summary>
    public async Task<SignInResponse?> requestSignIn(string appId, string certificationKey)
    {
        if (!IsAvailable) return null;
        var body = new JsonObject { ["appid"] = appId, ["karv_certification_key"] = certificationKey, ["did"] = createRandomDid() };
        BaseResponse? b = await Send(pathString[0], body, null, certificationKey);
        if (b is null) return null;
        var r = new SignInResponse { resultCode = b.resultCode, resultMsg = b.resultMsg, headerDictionary = b.headerDictionary, bodyDictionary = b.bodyDictionary };
        r.authorization = b.headerDictionary.GetValueOrDefault("Authorization", "");
        if (SdkJson.GetObject(b.bodyDictionary, "data") is { } data)
        {
            r.did = SdkJson.GetLong(data, "did", -1);
            r.seq = SdkJson.GetInt(data, "seq", -1);
            r.playerId = SdkJson.GetLong(data, "player_id", -1);
            r.idpUserId = SdkJson.GetString(data, "idp_user_id") ?? "";
            r.idpIndex = SdkJson.GetInt(data, "idp_index", -1);
            r.idpId = SdkJson.GetString(data, "idp_id") ?? "";
        }
        return r;
    }

    public async Task<SignInPlayerResponse?> requestSignInPlayer(string appId, long playerId, string authorization)
    {
        if (!IsAvailable) return null;
        var body = new JsonObject { ["appid"] = appId, ["player_id"] = playerId };
        BaseResponse? b = await Send(pathString[1], body, authorization, null);
        if (b is null) return null;
        var r = new SignInPlayerResponse { resultCode = b.resultCode, resultMsg = b.resultMsg, headerDictionary = b.headerDictionary, bodyDictionary = b.bodyDictionary };
        if (b.bodyDictionary?["data"] is JsonArray list)
        {
            r.dataDictionaryList = list.OfType<JsonObject>().ToList();
            // Each player's values overwrite the one before: the answer names the last player.
            foreach (JsonObject player in r.dataDictionaryList)
            {
                r.seq = SdkJson.GetInt(player, "seq", r.seq);
                r.playerId = SdkJson.GetLong(player, "player_id", r.playerId);
                r.idpUserId = SdkJson.GetString(player, "idp_user_id") ?? r.idpUserId;
                r.idpIndex = SdkJson.GetInt(player, "idp_index", r.idpIndex);
                r.idpId = SdkJson.GetString(player, "idp_id") ?? r.idpId;
            }
        }
        return r;
    }

    void Write(string line)
    {
        Log.Add(line);
        EngineLog.Info(line);
    }

    async Task<BaseResponse?> Send(string path, JsonObject body, string? authorization, string? secret)
    {
        string url = host + path;
        string text = body.ToJsonString();
        string shown = secret is { Length: > 0 } ? text.Replace(JsonValue.Create(secret)!.ToJsonString(), "\"" + Hidden + "\"", StringComparison.Ordinal) : text;
        Write("LoginSimulatorNetwork Send URL = " + url);
        Write("LoginSimulatorNetwork SendData = " + shown);
        using var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = new ByteArrayContent(Encoding.UTF8.GetBytes(text)) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        request.Headers.TryAddWithoutValidation("ISCRYPT", "0");
        if (authorization is not null) request.Headers.TryAddWithoutValidation("authorization", authorization);
        try
        {
            using HttpResponseMessage response = await _client.SendAsync(request);
            if (!response.IsSuccessStatusCode)
            {
                Write("LoginSimulatorNetwork failed: HTTP " + ((int)response.StatusCode).ToString(CultureInfo.InvariantCulture));
                return null;
            }
            var headers = new Dictionary<string, string>();
            foreach (var h in response.Headers) headers[h.Key] = string.Join(",", h.Value);
            string answer = await response.Content.ReadAsStringAsync();
            JsonObject? o = SdkJson.ParseObject(answer);
            if (o is null)
            {
                Write("responseDictionary is null.");
                return null;
            }
            return new BaseResponse
            {
                resultCode = SdkJson.GetInt(o, "result_code", -1),
                resultMsg = SdkJson.GetString(o, "result_msg") ?? "",
                headerDictionary = headers,
                bodyDictionary = o,
            };
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            Write("LoginSimulatorNetwork failed: " + e.Message);
            return null;
        }
    }
}
