// The web-request download handler: one file at a time, in list order, each streamed into the
// patch download folder under the last part of its address (a plain file name only). A file is
// written to a partial file first and moved into place when complete; a partial file left by an
// interrupted run is continued with a range request when the server allows it. A new run replaces
// the event handlers of the last one, so a failed run's handlers never fire twice.
using System.Collections;
using System.Net;
using System.Net.Http.Headers;
using Vorlinge.App.Patch;

namespace Vorlinge.App.Download;

public sealed class StandaloneObject : BaseObject
{
    public const int STANDALONE_ERROR = -10004;
    public const string PartialFolderName = ".partial";

    static readonly HttpClient Client = new(new SocketsHttpHandler { UseCookies = false }) { Timeout = TimeSpan.FromSeconds(60) };

    readonly ScriptComponent _host;
    readonly Dictionary<Notification, string> _NotifictionMessageDic = [];
    string _DownloadPath = "";
    int _DownloadedCount;
    int _DownloadTotalCount;
    long _FileDownloadingSize;
    long _FileTotalDownloadSize;
    string _OneFileDownloadFileName = "";
    bool _IsFailedFileDownload;
    int _CurrentDownloadingCount;
    Routine? _listRoutine;

    public StandaloneObject(ScriptComponent host) => _host = host;

    /// <summary>Holds the run after its first file while set (for a look at the progress); the run goes on when cleared.</summary>
    public static Func<bool> HoldAfterFirstFile { get => InRealm.HoldAfterFirstFile; set => InRealm.HoldAfterFirstFile = value; }

    protected override void Start(List<string> urls)
    {
        _DownloadTotalCount = urls.Count;
        if (_listRoutine != null)
            _host.StopRoutine(_listRoutine);
        _listRoutine = _host.StartRoutine(ListRoutine(urls));
    }

    IEnumerator ListRoutine(List<string> urls)
    {
        _CurrentDownloadingCount = 1;
        _IsFailedFileDownload = false;
        _DownloadedCount = 0;
        for (int i = 0; i < urls.Count; i++)
        {
            while (i == 1 && HoldAfterFirstFile())
                yield return null;
            string url = urls[i];
            string? name = PatchPathInfo.AddressTail(url);
            string? target = name == null ? null : PatchPathInfo.FileInDownloadFolder(name);
            _FileDownloadingSize = 0;
            _FileTotalDownloadSize = 0;
            _OneFileDownloadFileName = name ?? "";
            if (target == null)
            {
                // An address whose tail is no plain file name would write outside the folder: refused.
                EngineLog.Error("Download refused: the address does not end in a plain file name.");
                _IsFailedFileDownload = true;
            }
            else
            {
                IEnumerator file = FileRoutine(url, target);
                while (file.MoveNext())
                    yield return file.Current;
            }
            if (_IsFailedFileDownload)
            {
                _listRoutine = null;
                RaiseError(STANDALONE_ERROR, url);
                yield break;
            }
            RaiseSuccess(PatchPathInfo._DownloadFullPath, name!);
        }
        _CurrentDownloadingCount = 0;
        _listRoutine = null;
        RaiseEnded(true);
    }

    IEnumerator FileRoutine(string url, string target)
    {
        string partialFolder = Path.Combine(Path.GetDirectoryName(target)!, PartialFolderName);
        string partial = Path.Combine(partialFolder, Path.GetFileName(target));
        var progress = new Progress();
        Task<bool> transfer;
        try
        {
            Directory.CreateDirectory(partialFolder);
            transfer = Transfer(url, partial, progress);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _IsFailedFileDownload = true;
            yield break;
        }
        while (true)
        {
            if (_FileTotalDownloadSize <= 0)
                _FileTotalDownloadSize = Interlocked.Read(ref progress.Total);
            _FileDownloadingSize = Interlocked.Read(ref progress.Received);
            if (transfer.IsCompleted)
                break;
            yield return null;
        }
        bool ok = transfer.IsCompletedSuccessfully && transfer.Result;
        if (ok)
        {
            try
            {
                File.Move(partial, target, true);
                _DownloadedCount++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                ok = false;
            }
        }
        if (!ok)
            _IsFailedFileDownload = true;
        // The request is released a frame later, as the engine's web requests are.
        yield return null;
    }

    sealed class Progress
    {
        public long Received;
        public long Total;
    }

    static async Task<bool> Transfer(string url, string partial, Progress progress)
    {
        try
        {
            long have = File.Exists(partial) ? new FileInfo(partial).Length : 0;
            using var request = new HttpRequestMessage(HttpMethod.Get, url);
            request.Headers.ExpectContinue = false;
            if (have > 0)
                request.Headers.Range = new RangeHeaderValue(have, null);
            using HttpResponseMessage response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            if (have > 0 && response.StatusCode == HttpStatusCode.RequestedRangeNotSatisfiable)
            {
                // The partial file is already as long as the file (a run stopped between its last
                // byte and the move into place) or longer: it is fetched whole, or no retry would
                // ever get past it.
                File.Delete(partial);
                return await Transfer(url, partial, progress).ConfigureAwait(false);
            }
            bool resumed = have > 0 && response.StatusCode == HttpStatusCode.PartialContent;
            if (!response.IsSuccessStatusCode)
                return false;
            long offset = resumed ? have : 0;
            Interlocked.Exchange(ref progress.Total, (response.Content.Headers.ContentLength ?? 0) + offset);
            Interlocked.Exchange(ref progress.Received, offset);
            await using var body = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
            await using var file = new FileStream(partial, resumed ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.None);
            var buffer = new byte[81920];
            int n;
            while ((n = await body.ReadAsync(buffer).ConfigureAwait(false)) > 0)
            {
                await file.WriteAsync(buffer.AsMemory(0, n)).ConfigureAwait(false);
                Interlocked.Add(ref progress.Received, n);
            }
            return true;
        }
        catch (Exception e) when (e is HttpRequestException or IOException or UnauthorizedAccessException or TaskCanceledException or InvalidOperationException or UriFormatException)
        {
            return false;
        }
    }

    // A stop ends the running list too: its next file would find no list to fetch.
    public override void StopDownload()
    {
        if (_listRoutine != null)
            _host.StopRoutine(_listRoutine);
        _listRoutine = null;
        _FileDownloadingSize = 0;
        _FileTotalDownloadSize = 0;
        _OneFileDownloadFileName = "";
        _CurrentDownloadingCount = 0;
        base.StopDownload();
    }

    public override string GetDownloadPath() => _DownloadPath;

    public override IReadOnlyList<DownloadState>? GetStates()
    {
        if (_IsFailedFileDownload)
            return null;
        return _CurrentDownloadingCount == 0 ? [] : [new DownloadState(_OneFileDownloadFileName, _FileDownloadingSize, _FileTotalDownloadSize)];
    }

    public override int GetFileCount() => _DownloadedCount;

    public override int GetTotalFileCount() => _DownloadTotalCount;

    // The files are written into the patch download folder whatever path is set.
    public override void SetDownloadPath(string dir) => _DownloadPath = dir ?? "";

    // Kept; a desktop shows no download notifications.
    public override void SetNotificationString(Notification kind, string text) => _NotifictionMessageDic[kind] = text;

    public override bool isAllFileDownloaded(IReadOnlyList<string> urls) => _DownloadedCount >= _DownloadTotalCount;

    sealed partial class RealmState
    {
        public Func<bool> HoldAfterFirstFile = static () => false;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
