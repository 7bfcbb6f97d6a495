// The download run of the patch: it hands the changed files' addresses to the download handler,
// records every finished file through the patch system, turns the handler's progress into
// DOWNLOADING reports (a fraction of the run's bytes, not clamped) and passes the end on.
using Vorlinge.App.Download;
using Vorlinge.Net.Content;

namespace Vorlinge.App.Patch;

/// <summary>
/// Drives one download run at a time between the handler and PatchSystem. DownloadStart hands over
/// the addresses, Update then pumps the handler each frame and reports progress, and the handler
/// answers through the success, error and ended callbacks. A completed run loads the dependency
/// manifest and starts the indexing of the bundles, which reports the end of the patch itself.
/// </summary>
public sealed class PatchDownload : MonoRoot
{
    PatchSystem.PatchCallback? Callback_Patch;
    IBackgroundDownloadHandler? _handler;
    bool _IsDownloading;
    PatchInfo? _PatchInfo;
    /// <summary>
    /// Bytes received per file name in this run. A file that drops out of the handler's states
    /// keeps its last count, so the sum does not fall back.
    /// </summary>
    readonly Dictionary<string, long> _DownloadedInfoDict = new(StringComparer.Ordinal);

    public bool IsDownloading => _IsDownloading;

    public void Initialize()
    {
        _handler = BackgroundDownloadHandler.Create(this);
        _handler.SetDownloadPath(PatchPathInfo._DownloadFullPath);
        _handler.SetLogging(true);
        _IsDownloading = false;
    }

    public void DownloadStart(PatchInfo entries, PatchSystem.PatchCallback? callback)
    {
        Callback_Patch = callback;
        if (_handler == null)
            Initialize();
        _PatchInfo = entries;
        _DownloadedInfoDict.Clear();
        var urls = new List<string>();
        foreach (AssetBundleInfo e in entries._assetBundleFiles)
        {
            urls.Add(PatchPathInfo.GetCDNPath(e));
            _DownloadedInfoDict[e._fileName] = 0;
        }
        // Reported before the handler gets the list, so the listener hears of the start ahead of
        // any file result.
        Callback_Patch?.Invoke(PatchSystem.PATCH_STATE.DOWNLOAD_START, 0, 0, 0f);
        _handler!.DownloadStart(urls, Callback_DownloadSuccess, Callback_DownloadError, Callback_DownloadEnded);
        _IsDownloading = true;
    }

    /// <summary>Stops a run without reporting anything (a new patch begins).</summary>
    public void StopRun()
    {
        _handler?.StopDownload();
        _IsDownloading = false;
    }

    protected override void Update()
    {
        base.Update();
        // The handler is pumped first so that the report below uses this frame's numbers.
        _handler?.DownloadDataUpdate();
        UpdateDownloadingState();
    }

    public void UpdateDownloadingState()
    {
        if (!_IsDownloading || _handler?.GetStates() is not { } states || _PatchInfo == null)
            return;
        int finished = _handler.GetFileCount();
        int total = _handler.GetTotalFileCount();
        // A state without a name or with a negative total is passed over, and the file's earlier
        // count stands.
        foreach (DownloadState s in states)
            if (s.FileName.Length > 0 && s.TotalByte >= 0)
                _DownloadedInfoDict[s.FileName] = s.DownloadedByte;
        long sum = _DownloadedInfoDict.Values.Sum();
        // Both sides are turned into mebibytes before dividing: 50 of 200 gives 0.25.
        float fraction = (float)(sum / 1048576f) / (float)(_PatchInfo._TotalBytes / 1048576f);
        Callback_Patch?.Invoke(PatchSystem.PATCH_STATE.DOWNLOADING, finished, total, fraction);
    }

    void Callback_DownloadSuccess(string location, string fileName) => PatchSystem._instance?.AddDownloadFileInfoToLocalInfo(location, fileName);

    void Callback_DownloadError(int errorCode, string url)
    {
        PatchSystem? patch = PatchSystem._instance;
        // Saved before the error goes out, so the save has been made when the listener reacts.
        patch?.SaveLocalPatchInfoFile();
        patch?.Callback_Error(PatchSystem.PATCH_STATE.DOWNLOAD_MODULE_ERROR, errorCode, 0);
    }

    void Callback_DownloadEnded(bool isCompleted)
    {
        PatchSystem? patch = PatchSystem._instance;
        if (patch == null)
            return;
        // Tested before plain completion: a run whose files all arrived still ends as an error
        // when a hash conflict was flagged, and neither the manifest nor the index is touched.
        if (isCompleted && patch._IsHashValueConflict)
        {
            patch.Callback_Error(PatchSystem.PATCH_STATE.PATCH_ERROR, (int)PatchSystem.PATCH_ERROR.HASH_VALUE_CONFLICT, 0);
        }
        else if (isCompleted)
        {
            // The last frame's bytes are counted before the run is reported complete.
            UpdateDownloadingState();
            // The order matters: the manifest and the version are set before the listener hears of
            // completion, and indexing starts last because its routine sends the later reports, up
            // to PATCH_END.
            patch.LoadAssetBundleManifest();
            patch.SetClientPatchVersion();
            Callback_Patch?.Invoke(PatchSystem.PATCH_STATE.DOWNLOAD_COMPLETE, 0, 0, 0f);
            patch.SetAssetBundleDatas();
        }
        else
        {
            patch.Callback_Error(PatchSystem.PATCH_STATE.PATCH_ERROR, (int)PatchSystem.PATCH_ERROR.DOWNLOAD_NOT_COMPLETE, 0);
        }
        // An incomplete end leaves the flag set; StopRun or a later completed end clears it.
        if (isCompleted)
            _IsDownloading = false;
        patch.SaveLocalPatchInfoFile();
    }

    protected override void OnDestroyX()
    {
        _handler?.Dispose();
        Callback_Patch = null;
        _PatchInfo = null;
        _DownloadedInfoDict.Clear();
        base.OnDestroyX();
    }
}
