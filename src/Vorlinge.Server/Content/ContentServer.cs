// The local content server: serves the patch folder built from content/ (the current version's
// manifest, written here with the client's own manifest writer, and its content files, with range
// requests), and the banned-word gateway with its enciphered word file. Only plain names inside
// the patch folder are served.
using System.IO.Compression;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Vorlinge.Foundation;
using Vorlinge.Net.Content;

namespace Vorlinge.Server.Content;

public sealed class ContentServer : IDisposable
{
    public const string PatchFolderName = "Patch";
    public const string CurrentVersionFile = "current.txt";
    public const string WordsPath = "/words/BannedWordFile.bin";
    public const string GatewayPath = "/gateway.php";

    readonly LoopbackHost _host = new();
    readonly ContentServerOptions _options;
    byte[] _manifest = [];
    byte[] _wordFile = [];
    readonly object _lock = new();
    string? _cutName;
    long _cutAfter;
    string? _corruptName;

    public ContentServer(ContentServerOptions options) => _options = options;

    /// <summary>The version the patch folder holds; "1.0.0" (no content) when there is no patch folder.</summary>
    public string PatchVersion { get; private set; } = PatchInfoFormat.EmptyVersion;

    public PatchInfo Manifest { get; private set; } = new();
    public int Port => _host.Port;
    public string BaseUrl => _host.BaseUrl;
    public string GatewayUrl => _host.BaseUrl + GatewayPath;

    /// <summary>Every content request: the file name and the first byte asked for (0 without a range).</summary>
    public List<(string File, long From)> Requests { get; } = [];

    public void Start(int port = 0)
    {
        LoadPatchFolder();
        LoadWordFile();
        _host.Start("content server", port, app =>
        {
            app.MapGet("/resource/{root}/{platform}/{version}/{file}", ServeContent);
            app.MapGet(WordsPath, (HttpContext http) => Results.Bytes(NextWordFile(), "application/octet-stream"));
            app.MapPost(GatewayPath, Gateway);
        });
        _options.Log?.Invoke($"content server listening on 127.0.0.1:{_host.Port}, patch {PatchVersion} with {Manifest._Count} file(s)");
    }

    string VersionFolder => Path.Combine(_options.PatchRoot ?? "", PatchVersion);

    void LoadPatchFolder()
    {
        string? root = _options.PatchRoot;
        string current = root == null ? "" : Path.Combine(root, CurrentVersionFile);
        if (root == null || !File.Exists(current))
            return;
        string version = File.ReadAllText(current).Trim();
        if (!PatchInfoFormat.IsPlainName(version) || !Directory.Exists(Path.Combine(root, version)))
            return;
        PatchVersion = version;
        var info = new PatchInfo();
        foreach (string file in Directory.GetFiles(VersionFolder).Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileName(file);
            if (name == PatchInfoFormat.FileName || !PatchInfoFormat.IsPlainName(name))
                continue;
            info.AddAssetBundleInfo(file, version, "");
        }
        Manifest = info;
        _manifest = PatchInfoFormat.ToBytes(info);
    }

    void LoadWordFile()
    {
        if (_options.WordListFile is not { } file || !File.Exists(file))
            return;
        byte[] plain = File.ReadAllBytes(file);
        using var memory = new MemoryStream();
        using (var zlib = new ZLibStream(memory, CompressionLevel.Optimal, leaveOpen: true))
            zlib.Write(plain);
        _wordFile = BannedWordFile.Encipher(memory.ToArray(), Encoding.ASCII.GetBytes(_options.WordFileKey));
    }

    /// <summary>The next response of that file stops after so many bytes (a dropped connection).</summary>
    public void CutNextDownload(string fileName, long afterBytes)
    {
        lock (_lock)
            (_cutName, _cutAfter) = (fileName, afterBytes);
    }

    bool _corruptWords;

    /// <summary>The next download of the word file carries damaged bytes (of the announced size).</summary>
    public void CorruptNextWordFile()
    {
        lock (_lock)
            _corruptWords = true;
    }

    byte[] NextWordFile()
    {
        lock (_lock)
        {
            if (!_corruptWords)
                return _wordFile;
            _corruptWords = false;
        }
        byte[] damaged = (byte[])_wordFile.Clone();
        damaged[0] ^= 0x5A;
        return damaged;
    }

    /// <summary>The next response of that file carries damaged bytes.</summary>
    public void CorruptNextDownload(string fileName)
    {
        lock (_lock)
            _corruptName = fileName;
    }

    async Task ServeContent(HttpContext http, string root, string platform, string version, string file)
    {
        if (root != "REAL" || platform is not ("Android" or "iOS") || version != PatchVersion || !PatchInfoFormat.IsPlainName(file))
        {
            http.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        long from = http.Request.Headers.Range.Count > 0 && RangeStart(http.Request.Headers.Range.ToString()) is { } r ? r : 0;
        lock (_lock)
            Requests.Add((file, from));
        if (file == PatchInfoFormat.FileName)
        {
            await Write(http, _manifest, StatusCodes.Status200OK);
            return;
        }
        string path = Path.Combine(VersionFolder, file);
        if (!File.Exists(path))
        {
            http.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        byte[] bytes = await File.ReadAllBytesAsync(path, http.RequestAborted);
        bool cut, corrupt;
        long cutAfter;
        lock (_lock)
        {
            cut = _cutName == file;
            cutAfter = _cutAfter;
            corrupt = _corruptName == file;
            if (cut) _cutName = null;
            if (corrupt) _corruptName = null;
        }
        if (corrupt)
        {
            bytes = (byte[])bytes.Clone();
            bytes[bytes.Length / 2] ^= 0x5A;
        }
        if (from > 0 && from >= bytes.Length)
        {
            // Nothing lies at or beyond the end: the range cannot be served.
            http.Response.Headers.ContentRange = $"bytes */{bytes.Length}";
            http.Response.StatusCode = StatusCodes.Status416RangeNotSatisfiable;
            return;
        }
        if (from > 0)
        {
            http.Response.Headers.ContentRange = $"bytes {from}-{bytes.Length - 1}/{bytes.Length}";
            await Write(http, bytes.AsMemory((int)from), StatusCodes.Status206PartialContent);
            return;
        }
        if (cut)
        {
            http.Response.StatusCode = StatusCodes.Status200OK;
            http.Response.ContentLength = bytes.Length;
            await http.Response.Body.WriteAsync(bytes.AsMemory(0, (int)Math.Min(cutAfter, bytes.Length)), http.RequestAborted);
            await http.Response.Body.FlushAsync(http.RequestAborted);
            // The bytes sent reach the client before the connection drops.
            await Task.Delay(250, http.RequestAborted);
            http.Abort();
            return;
        }
        await Write(http, bytes, StatusCodes.Status200OK);
    }

    static long? RangeStart(string header)
    {
        // "bytes=N-" only; anything else is served whole.
        if (!header.StartsWith("bytes=", StringComparison.Ordinal) || !header.EndsWith('-'))
            return null;
        return long.TryParse(header.AsSpan(6, header.Length - 7), out long n) && n >= 0 ? n : null;
    }

    static async Task Write(HttpContext http, ReadOnlyMemory<byte> bytes, int status)
    {
        http.Response.StatusCode = status;
        http.Response.ContentType = "application/octet-stream";
        http.Response.ContentLength = bytes.Length;
        await http.Response.Body.WriteAsync(bytes, http.RequestAborted);
    }

    async Task Gateway(HttpContext http)
    {
        JsonObject? request = null;
        try
        {
            request = await JsonNode.ParseAsync(http.Request.Body, cancellationToken: http.RequestAborted) as JsonObject;
        }
        catch (JsonException)
        {
        }
        JsonObject reply;
        // The gateway keeps the list of one application's game; a request naming another gets none.
        if (request?["type"]?.GetValue<string>() != "RequestWordfilterGetBundleInfo" || _wordFile.Length == 0
            || JsonRead.AsText(request["appId"]) != _options.WordAppId || JsonRead.AsText(request["game"]) != _options.WordGame)
        {
            reply = new JsonObject { ["resultCode"] = 400 };
        }
        else
        {
            int revision = request["revision"] is JsonValue v && v.TryGetValue(out int rv) ? rv : 0;
            reply = new JsonObject
            {
                ["resultCode"] = 100,
                ["bundleInfo"] = new JsonObject
                {
                    // A device at the current revision merges (nothing here); any other downloads the file.
                    ["resultType"] = revision == _options.WordRevision ? 0 : 1,
                    ["url"] = BaseUrl + WordsPath,
                    ["fileSize"] = _wordFile.Length,
                    ["md5"] = Convert.ToHexString(MD5.HashData(_wordFile)),
                    ["revision"] = _options.WordRevision,
                },
            };
        }
        byte[] wire = Encoding.UTF8.GetBytes(reply.ToJsonString());
        http.Response.ContentType = "application/json";
        await Write(http, wire, StatusCodes.Status200OK);
    }

    public void Dispose() => _host.Dispose();
}

public sealed class ContentServerOptions
{
    /// <summary>The built patch folder (holding "current.txt" and one folder per version); none serves no content.</summary>
    public string? PatchRoot { get; set; }

    /// <summary>The plain banned-word list (a header line, then word, language, country and usage by tabs).</summary>
    public string? WordListFile { get; set; }

    /// <summary>The 16-digit key the word file is enciphered with; shared with the client, configuration.</summary>
    public string WordFileKey { get; set; } = BannedWordFile.DefaultKey;

    public int WordRevision { get; set; } = 1;

    /// <summary>The application and the game whose list the gateway keeps.</summary>
    public string WordAppId { get; set; } = BannedWordFile.DefaultAppId;

    public string WordGame { get; set; } = BannedWordFile.DefaultGame;

    public Action<string>? Log { get; set; }
}
