// A developer tool: signs a device and then a player in at a sandbox authentication endpoint,
// one JSON POST each. Only a developer build sends anything. The certification key and the
// authorization token are configuration: log lines show them as "(hidden)". Every key an answer
// lacks is logged by name, and its field keeps its default.
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Vorlinge.App.Developer;

namespace Vorlinge.PlatformSdk;

/// <summary>
/// The simulator's switchable logger: off unless a developer turns it on, so its lines reach the
/// engine's log only then. The simulator keeps its own lines either way, for whoever drives it.
/// </summary>
public sealed class KarvLogger
{
    public bool isEnabled;

    public void Log(string message)
    {
        if (isEnabled)
            EngineLog.Info(message);
    }
}

public sealed class LoginSimulatorNetwork(string host, HttpClient? client = null)
{
    public const string Hidden = "(hidden)";

    public enum Path { gameSignIn = 0, gameSignInPlayer = 1 }

    public enum ParameterKey { appId = 0, authorization = 1, karvCertificationKey = 2, playerId = 3, did = 4, karvCountry = 5, gameLanguage = 6 }

    public enum ResponseKey { resultCode = 0, resultMsg = 1, authorization = 2, data = 3, seq = 4, playerId = 5, idpUserId = 6, idpIndex = 7, idpId = 8, did = 9 }

    static readonly string[] pathString = ["/game/auth/signin", "/game/auth/signinplayer"];
    static readonly string[] parameterKeyString = ["appid", "authorization", "karv_certification_key", "player_id", "did", "karv_country", "game_language"];
    static readonly string[] responseKeyString = ["result_code", "result_msg", "Authorization", "data", "seq", "player_id", "idp_user_id", "idp_index", "idp_id", "did"];

    static string P(ParameterKey key) => parameterKeyString[(int)key];
    static string R(ResponseKey key) => responseKeyString[(int)key];

    public delegate void RequestSignInCallback(SignInResponse response);
    public delegate void RequestSignInPlayerCallback(SignInPlayerResponse response);

    /// <summary>The logger the simulator's lines go through; off at first.</summary>
    public KarvLogger Logger { get; } = new();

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

    /// <summary>The player both sign-ins answer with.</summary>
    public abstract class PlayerResponse : BaseResponse
    {
        public int seq = -1;
        public long playerId = -1;
        public string idpUserId = "";
        public int idpIndex = -1;
        public string idpId = "";

        protected string PlayerLines => $"seq = {seq}\nplayerId = {playerId}\nidpUserId = {idpUserId}\nidpIndex = {idpIndex}\nidpId = {idpId}";
    }

    public sealed class SignInResponse : PlayerResponse
    {
        public string authorization = "";
        public long did = -1;

        // The token stays out of the debug text.
        public string debug() => $"resultCode = {resultCode}\nresultMsg = {resultMsg}\nauthorization = {(authorization.Length > 0 ? Hidden : "")}\n" +
            $"{PlayerLines}\ndid = {did}";
    }

    public sealed class SignInPlayerResponse : PlayerResponse
    {
        public List<JsonObject> dataDictionaryList = new();

        public string debug() => $"resultCode = {resultCode}\nresultMsg = {resultMsg}\n{PlayerLines}";
    }

    public static long createRandomDid() => RandomNumberGenerator.GetInt32(1_000_000_000, 2_000_000_000);

    // The body's text as sent. A value holding the text of a one-element array of strings goes out
    // as that array: the quotes around its brackets are dropped and its own quotes unescaped.
    static readonly JsonSerializerOptions BodyOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string BodyText(JsonObject body) =>
        body.ToJsonString(BodyOptions).Replace("\"[\\\"", "[\"", StringComparison.Ordinal).Replace("\\\"]\"", "\"]", StringComparison.Ordinal);

    // The answer's "data" in the form the answer kind expects; none when the body or the data is
    // missing (logged, except a body that simply has no data) or of another form (logged).
    T? Data<T>(BaseResponse b, string kind, string form) where T : JsonNode
    {
        if (b.bodyDictionary is not { } answer)
        {
            Write(kind + " bodyDictionary is null.");
            return null;
        }
        if (!answer.ContainsKey(R(ResponseKey.data)))
            return null;
        if (answer[R(ResponseKey.data)] is T data)
            return data;
        Write($"{kind} {form} is null.");
        return null;
    }

    // One value of an answer: present, it is read; missing, its name is logged and the default stays.
    T Read<T>(JsonObject o, string key, T fallback, Func<JsonObject, string, T> read)
    {
        if (o.ContainsKey(key))
            return read(o, key);
        Write($"Key {key} parse failed.");
        return fallback;
    }

    long ReadLong(JsonObject o, string key, long fallback) => Read(o, key, fallback, (j, k) => SdkJson.GetLong(j, k, fallback));

    int ReadInt(JsonObject o, string key, int fallback) => Read(o, key, fallback, (j, k) => SdkJson.GetInt(j, k, fallback));

    string ReadText(JsonObject o, string key, string fallback) => Read(o, key, fallback, (j, k) => SdkJson.GetString(j, k) ?? fallback);

    /// <summary>The device sign-in; false (nothing sent) outside a developer build.</summary>
    public async Task<SignInResponse?> requestSignIn(string appId, string certificationKey)
    {
        if (!IsAvailable) return null;
        long did = createRandomDid();
        Write("created random did = " + did.ToString(CultureInfo.InvariantCulture));
        var body = new JsonObject { [P(ParameterKey.appId)] = appId, [P(ParameterKey.karvCertificationKey)] = certificationKey, [P(ParameterKey.did)] = did };
        BaseResponse? b = await Send(pathString[(int)Path.gameSignIn], body, null, certificationKey);
        if (b is null) return null;
        var r = new SignInResponse { resultCode = b.resultCode, resultMsg = b.resultMsg, headerDictionary = b.headerDictionary, bodyDictionary = b.bodyDictionary };
        if (b.headerDictionary.TryGetValue(R(ResponseKey.authorization), out string? authorization))
            r.authorization = authorization;
        else
            Write($"Key {R(ResponseKey.authorization)} parse failed.");
        if (Data<JsonObject>(b, "SignInResponse", "dataDictionary") is not { } data)
            return r;
        r.did = ReadLong(data, R(ResponseKey.did), r.did);
        ReadPlayer(data, r);
        return r;
    }

    public async Task<SignInPlayerResponse?> requestSignInPlayer(string appId, long playerId, string authorization)
    {
        if (!IsAvailable) return null;
        var body = new JsonObject { [P(ParameterKey.appId)] = appId, [P(ParameterKey.playerId)] = playerId };
        BaseResponse? b = await Send(pathString[(int)Path.gameSignInPlayer], body, authorization, null);
        if (b is null) return null;
        var r = new SignInPlayerResponse { resultCode = b.resultCode, resultMsg = b.resultMsg, headerDictionary = b.headerDictionary, bodyDictionary = b.bodyDictionary };
        if (Data<JsonArray>(b, "SignInPlayerResponse", "dataList") is not { } list)
            return r;
        r.dataDictionaryList = list.OfType<JsonObject>().ToList();
        // Each player's values overwrite the one before: the answer names the last player.
        foreach (JsonObject player in r.dataDictionaryList)
            ReadPlayer(player, r);
        return r;
    }

    // The player's values of an answer; a key the answer lacks is logged and keeps the value before.
    void ReadPlayer(JsonObject o, PlayerResponse r)
    {
        r.seq = ReadInt(o, R(ResponseKey.seq), r.seq);
        r.playerId = ReadLong(o, R(ResponseKey.playerId), r.playerId);
        r.idpUserId = ReadText(o, R(ResponseKey.idpUserId), r.idpUserId);
        r.idpIndex = ReadInt(o, R(ResponseKey.idpIndex), r.idpIndex);
        r.idpId = ReadText(o, R(ResponseKey.idpId), r.idpId);
    }

    void Write(string line)
    {
        Log.Add(line);
        Logger.Log(line);
    }

    /// <summary>The device sign-in with a handler, called with the answer; a failed request calls nothing.</summary>
    public async Task requestSignIn(string appId, string certificationKey, RequestSignInCallback? handler)
    {
        if (await requestSignIn(appId, certificationKey) is { } answer)
            handler?.Invoke(answer);
    }

    /// <summary>The player sign-in with a handler, called with the answer; a failed request calls nothing.</summary>
    public async Task requestSignInPlayer(string appId, long playerId, string authorization, RequestSignInPlayerCallback? handler)
    {
        if (await requestSignInPlayer(appId, playerId, authorization) is { } answer)
            handler?.Invoke(answer);
    }

    async Task<BaseResponse?> Send(string path, JsonObject body, string? authorization, string? secret)
    {
        string url = host + path;
        string text = BodyText(body);
        string shown = secret is { Length: > 0 } ? text.Replace(JsonValue.Create(secret)!.ToJsonString(BodyOptions), "\"" + Hidden + "\"", StringComparison.Ordinal) : text;
        Write("LoginSimulatorNetwork Send URL = " + url);
        Write("LoginSimulatorNetwork SendData = " + shown);
        using var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = new ByteArrayContent(Encoding.UTF8.GetBytes(text)) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        request.Headers.TryAddWithoutValidation("ISCRYPT", "0");
        if (authorization is not null) request.Headers.TryAddWithoutValidation(P(ParameterKey.authorization), authorization);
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
            // The answer's token is shown hidden like the request's.
            var shownHeaders = new JsonObject();
            foreach ((string name, string value) in headers)
                shownHeaders[name] = name.Equals("Authorization", StringComparison.OrdinalIgnoreCase) ? Hidden : value;
            Write("headerDictionary : " + shownHeaders.ToJsonString(BodyOptions));
            Write(answer);
            JsonNode? parsed;
            try
            {
                parsed = JsonNode.Parse(answer);
            }
            catch (JsonException)
            {
                parsed = null;
            }
            if (parsed is null)
            {
                Write("responseObject is null.");
                return null;
            }
            if (parsed is not JsonObject o)
            {
                Write("responseDictionary is null.");
                return null;
            }
            return new BaseResponse
            {
                resultCode = ReadInt(o, R(ResponseKey.resultCode), -1),
                resultMsg = ReadText(o, R(ResponseKey.resultMsg), ""),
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
