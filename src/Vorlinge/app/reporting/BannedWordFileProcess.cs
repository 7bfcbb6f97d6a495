// The banned-word list of the device: it asks the banned-word service for the list's state,
// downloads a new enciphered word file when told to, checks its size and MD5, deciphers and
// decompresses it and keeps it. The revision is stored only once the new file is written; the
// table is built from the verified local file at every start, so an up-to-date device filters.
using System.Collections;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Vorlinge.App.Startup;
using Vorlinge.Net.Content;

namespace Vorlinge.App.Reporting;

public sealed class BannedWordFileProcess : MonoRoot
{
    public enum PROCESS_STATE
    {
        INITIALIZED = 0, REQUESTING = 1, REQUESTED_FAIL = 2, REQUESTED_SUCCESS = 3, UPDATING = 4, DOWNLOADING = 5,
        DOWNLOADED_FAIL = 6, DOWNLOADED_SUCCESS = 7, MERGED = 8, DECRYPTED = 9, UNCOMPRESSED = 10, UPDATED = 11,
    }

    public enum LOCAL_FILE_STATE { SUCCESS = 0, FAIL = 1 }

    /// <summary>The service's deployment the list is configured for; one only.</summary>
    public enum SERVERMODE { DEV = 0 }

    public const string RevisionKey = "wordRevision";
    public const string MD5Key = "decryptFileMD5";
    public const string TempFileName = "/BannedWordFile.bin";
    public const int SuccessCode = 100;
    public const long MaxFileBytes = 8L * 1024 * 1024;

    static readonly HttpClient Client = new(new SocketsHttpHandler { UseCookies = false }) { Timeout = TimeSpan.FromSeconds(30) };

    public event Action<PROCESS_STATE>? Active;

    SERVERMODE m_serverMode;
    LOCAL_FILE_STATE m_localFileState = LOCAL_FILE_STATE.FAIL;
    PROCESS_STATE m_processState;
    string m_savePath = "";
    string m_tempFileName = TempFileName;
    string m_appId = "";
    string m_gameName = "";
    string m_bannedWordFileName = "";
    byte[] m_fileKey = [];
    BannedWordTable m_wordTable = new("", "");

    public PROCESS_STATE ProcessState => m_processState;
    public SERVERMODE ServerMode => m_serverMode;
    public BannedWordTable WordTable => m_wordTable;

    /// <summary>Waits before asking while no game-server URL is known (seconds; 1 on a device).</summary>
    public static float WaitSeconds { get => InRealm.WaitSeconds; set => InRealm.WaitSeconds = value; }

    public void InitConfig(SERVERMODE server, string appid, string gamename, string path, string filename, string fileKey)
    {
        // Kept with the configuration; the one deployment asks nothing different of the service.
        m_serverMode = server;
        m_appId = appid;
        m_gameName = gamename;
        m_savePath = path;
        m_bannedWordFileName = filename;
        m_fileKey = Encoding.ASCII.GetBytes(fileKey ?? "");
        m_wordTable = new BannedWordTable(path, filename);
        // The verified local file is the table until the service says otherwise.
        if (LocalFileVerified())
            m_wordTable.MakeWordTable();
    }

    public static int Revision
    {
        get => StartupPrefs.GetInt(RevisionKey);
        set => StartupPrefs.SetInt(RevisionKey, value);
    }

    public static string DecryptFileMD5
    {
        get => StartupPrefs.GetString(MD5Key);
        set => StartupPrefs.SetString(MD5Key, value);
    }

    string WordFile => m_savePath + m_bannedWordFileName;

    bool LocalFileVerified()
    {
        if (!File.Exists(WordFile))
            return false;
        try
        {
            return string.Equals(Patch.Utils.GetMD5HashValue(WordFile), DecryptFileMD5, StringComparison.OrdinalIgnoreCase);
        }
        catch (IOException)
        {
            return false;
        }
    }

    void SetProcessState(PROCESS_STATE state)
    {
        m_processState = state;
        Active?.Invoke(state);
    }

    public void StartProcess()
    {
        m_processState = PROCESS_STATE.INITIALIZED;
        m_tempFileName = TempFileName;
        if (ResourceManager.Prefs.GetString(RevisionKey) == null)
            Revision = 0;
        if (File.Exists(WordFile))
            m_localFileState = LocalFileVerified() ? LOCAL_FILE_STATE.SUCCESS : LOCAL_FILE_STATE.FAIL;
        string request = new JsonObject
        {
            ["type"] = "RequestWordfilterGetBundleInfo",
            ["appId"] = m_appId,
            ["game"] = m_gameName,
            ["revision"] = Revision,
        }.ToJsonString();
        SetProcessState(PROCESS_STATE.INITIALIZED);
        StartRoutine(RequestRoutine(request));
    }

    public void ResetRevisionForTest()
    {
        Revision = 0;
        DecryptFileMD5 = "";
        DeleteFile(m_bannedWordFileName);
    }

    IEnumerator RequestRoutine(string request)
    {
        float waited = 0f;
        while (WebServerManager._Url.Length == 0)
        {
            waited += EngineTime.UnscaledDeltaTime;
            yield return null;
            if (waited >= WaitSeconds)
                waited = 0f;
        }
        SetProcessState(PROCESS_STATE.REQUESTING);
        Task<byte[]?> post = Post(WebServerManager._BannedWordUrl, request);
        while (!post.IsCompleted)
            yield return null;
        byte[]? body = post.Result;
        if (body == null)
        {
            SetProcessState(PROCESS_STATE.REQUESTED_FAIL);
            yield break;
        }
        JsonObject? reply;
        try
        {
            reply = JsonNode.Parse(body) as JsonObject;
        }
        catch (JsonException)
        {
            reply = null;
        }
        if (reply?["resultCode"] is not JsonValue code || !code.TryGetValue(out int resultCode) || resultCode != SuccessCode)
        {
            SetProcessState(PROCESS_STATE.REQUESTED_FAIL);
            yield break;
        }
        SetProcessState(PROCESS_STATE.REQUESTED_SUCCESS);
        if (reply["bundleInfo"] is JsonObject info)
        {
            IEnumerator examine = Examine(info);
            while (examine.MoveNext())
                yield return examine.Current;
        }
    }

    IEnumerator Examine(JsonObject info)
    {
        SetProcessState(PROCESS_STATE.UPDATING);
        int resultType = info["resultType"] is JsonValue t && t.TryGetValue(out int rt) ? rt : 0;
        if (resultType == 0 && m_localFileState == LOCAL_FILE_STATE.SUCCESS)
        {
            SetProcessState(PROCESS_STATE.MERGED);
            m_wordTable.MakeWordTable();
            if (info["change"] is JsonObject change)
                foreach ((_, JsonNode? c) in change)
                    if (c is JsonObject o && Str(o, "word") is { } w && Str(o, "lang") is { } l && Str(o, "country") is { } co && Str(o, "usage") is { } u && Str(o, "action") is { } a)
                        m_wordTable.UpdateWordTable(string.Join('\t', w, l, co, u), a);
            SetProcessState(PROCESS_STATE.UPDATED);
            yield break;
        }
        if ((resultType == 0 || resultType == 1) && Str(info, "url") is { Length: > 0 } url)
        {
            IEnumerator download = Download(info, url);
            while (download.MoveNext())
                yield return download.Current;
        }
    }

    static string? Str(JsonObject o, string key) => o[key] is JsonValue v && v.TryGetValue(out string? s) ? s : null;

    IEnumerator Download(JsonObject info, string url)
    {
        SetProcessState(PROCESS_STATE.DOWNLOADING);
        Task<byte[]?> get = Get(url);
        while (!get.IsCompleted)
            yield return null;
        byte[]? body = get.Result;
        if (body == null)
        {
            SetProcessState(PROCESS_STATE.DOWNLOADED_FAIL);
            yield break;
        }
        SetProcessState(PROCESS_STATE.DOWNLOADED_SUCCESS);
        if (DecryptAndUncompress(info, body))
        {
            m_wordTable.MakeWordTable();
            // Only now does the device hold this revision.
            if (info["revision"] is JsonValue r && r.TryGetValue(out int revision))
                Revision = revision;
        }
    }

    bool DecryptAndUncompress(JsonObject info, byte[] body)
    {
        SetProcessState(PROCESS_STATE.DECRYPTED);
        try
        {
            Directory.CreateDirectory(m_savePath);
            File.WriteAllBytes(m_savePath + m_tempFileName, body);
            if (info["fileSize"] is JsonValue sizeValue && sizeValue.TryGetValue(out long size) && !IsFileSizeSame(m_tempFileName, size))
                return false;
            byte[] bytes = File.ReadAllBytes(m_savePath + m_tempFileName);
            if (Str(info, "md5") is { } md5 && !IsMD5Same(bytes, md5))
                return false;
            byte[] compressed = BannedWordFile.Decipher(bytes, m_fileKey);
            SetProcessState(PROCESS_STATE.UNCOMPRESSED);
            byte[] plain = Uncompress(compressed);
            DeleteFile(m_bannedWordFileName);
            File.WriteAllBytes(WordFile, plain);
            DecryptFileMD5 = Patch.Utils.GetMD5HashValue(plain);
            m_localFileState = LOCAL_FILE_STATE.SUCCESS;
            SetProcessState(PROCESS_STATE.UPDATED);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException or InvalidDataException or ArgumentException)
        {
            EngineLog.Warning("Banned-word file not taken: " + e.GetType().Name + ".");
            return false;
        }
    }

    static byte[] Uncompress(byte[] compressed)
    {
        using var input = new ZLibStream(new MemoryStream(compressed), CompressionMode.Decompress);
        using var output = new MemoryStream();
        var buffer = new byte[8192];
        int n;
        while ((n = input.Read(buffer)) > 0)
        {
            output.Write(buffer, 0, n);
            if (output.Length > MaxFileBytes)
                throw new InvalidDataException("the word file is too large");
        }
        return output.ToArray();
    }

    public static bool IsMD5Same(byte[] inputdata, string servermd5) => string.Equals(Patch.Utils.GetMD5HashValue(inputdata), servermd5, StringComparison.OrdinalIgnoreCase);

    public bool IsFileSizeSame(string filename, long filesize) => new FileInfo(m_savePath + filename).Length == filesize;

    public void DeleteFile(string filename)
    {
        string path = m_savePath + filename;
        if (File.Exists(path))
            File.Delete(path);
    }

    public string ApplyBannedWordsFilter(string sentence, string replaceword, string lang, string country, string usage) =>
        WebServerManager._Url.Length == 0 ? sentence : m_wordTable.ApplyBannedWordsFilter(sentence, replaceword, lang, country, usage);

    static async Task<byte[]?> Post(string url, string json)
    {
        try
        {
            using var content = new StringContent(json, Encoding.UTF8, "application/json");
            using HttpResponseMessage response = await Client.PostAsync(url, content).ConfigureAwait(false);
            return await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or UriFormatException)
        {
            return null;
        }
    }

    static async Task<byte[]?> Get(string url)
    {
        try
        {
            using HttpResponseMessage response = await Client.GetAsync(url).ConfigureAwait(false);
            if (response.Content.Headers.ContentLength > MaxFileBytes)
                return null;
            return await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or UriFormatException)
        {
            return null;
        }
    }

    sealed partial class RealmState
    {
        public float WaitSeconds = 1f;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
