// The downloaded content: the patch check and update of the start-up (the announced version's
// manifest, the comparison with what the device holds, the download of changed files, their
// verification and the indexing of the downloaded bundles), and the patch version the client
// reports. Every error shows a dialog that restarts the start-up.
using System.Collections;
using Vorlinge.App.Startup;
using Vorlinge.Net.Content;

namespace Vorlinge.App.Patch;

public sealed partial class PatchSystem : SingletonEx<PatchSystem>, IPatchSource
{
    /// <summary>
    /// Negative values are failures, and Callback_Error ignores a call with any other state. What
    /// the numbers beside a state mean depends on that state.
    /// </summary>
    public enum PATCH_STATE
    {
        DOWNLOAD_READY = 0,
        DOWNLOAD_START = 1,
        DOWNLOADING = 2,
        DOWNLOAD_COMPLETE = 3,
        LOAD_ASSETBUNDLE_HEADER = 4,
        PATCH_END = 5,
        PATCH_ERROR = -9,
        DOWNLOAD_MODULE_ERROR = -10,
    }

    /// <summary>
    /// Codes travel as plain ints through PatchCallback and Callback_Error. NONE is -10000, not 0,
    /// so test for "no error" against NONE.
    /// </summary>
    public enum PATCH_ERROR
    {
        NONE = -10000,
        ERROR_DOWNLOAD_PATCH_INFO = -10001,
        HASH_VALUE_CONFLICT = -10002,
        DOWNLOAD_NOT_COMPLETE = -10003,
        STANDALONE_ERROR = -10004,
        ERROR_LOAD_ASSETBUNDLE_HEADER = -10005,
        LOW_DISK_SPACE = -10006,
        ERROR_SERVER_CHECK_PATCH = -10007,
        ERROR_EMPTY_DOWNLOAD_PATCH_INFO = -10008,
    }

    /// <summary>
    /// For DOWNLOAD_READY, intParam1 is the number of files and floatParam1 their size in
    /// megabytes; this class sends PATCH_END and DOWNLOAD_COMPLETE with zeros.
    /// </summary>
    public delegate void PatchCallback(PATCH_STATE state, int intParam1, int intParam2, float floatParam1);

    public const string _EmptyPatchVersion = PatchInfoFormat.EmptyVersion;
    public const string PatchVersionKey = "patch_version";

    /// <summary>
    /// Returned by reference so that an assignment here writes straight into the current realm's
    /// state. Reset empties this one, and OnReceive_GetPatchData fills it again.
    /// </summary>
    public static ref string _ServerPatchVersion => ref InRealm._ServerPatchVersion;
    public static ref string _ClientPatchRevision => ref InRealm._ClientPatchRevision;

    /// <summary>Free storage of the download folder's drive in megabytes.</summary>
    public static Func<long> FreeMegabytes { get => InRealm.FreeMegabytes; set => InRealm.FreeMegabytes = value; }

    /// <summary>The errors handled in this run, newest last (state, code).</summary>
    public static List<(PATCH_STATE State, int Code)> _ErrorHistory => InRealm._ErrorHistory;

    /// <summary>
    /// A timeout surfaces as TaskCanceledException, which DownloadPatchInfoFile turns into a plain
    /// failure.
    /// </summary>
    static readonly HttpClient ManifestClient = new(new SocketsHttpHandler { UseCookies = false }) { Timeout = TimeSpan.FromSeconds(30) };

    PatchCallback? _PatchEvent;
    /// <summary>
    /// The announced version's manifest: what the device should hold.
    /// AddDownloadFileInfoToLocalInfo judges finished files against it, so it must outlive the
    /// check.
    /// </summary>
    PatchInfo? _DownloadedPatchInfo;
    /// <summary>
    /// What the device does hold, by name, size and hash. CheckValidPatch rebuilds it from disk,
    /// and each finished download updates it.
    /// </summary>
    PatchInfo? _LocalSavePatchInfo;
    /// <summary>
    /// Set when the record in memory changes in a way worth writing; SaveLocalPatchInfoFile does
    /// nothing while it is false.
    /// </summary>
    bool _ShouldSaveToLocalPatchInfo;
    /// <summary>
    /// The manifest entries still to fetch. Null until a check begins and again after Reset, which
    /// makes StartDownloadPatch do nothing.
    /// </summary>
    PatchInfo? _ActualPatchInfo;
    PatchDownload? _Downloader;
    PATCH_ERROR _PatchErrorType = PATCH_ERROR.NONE;
    /// <summary>
    /// Raised when a downloaded file does not match its manifest entry, and lowered by Reset.
    /// </summary>
    public bool _IsHashValueConflict { get; set; }

    /// <summary>The downloaded bundle files are bit-inverted; content-build configuration.</summary>
    public bool _IsSetPatchData;

    public PatchInfo? LocalRecord => _LocalSavePatchInfo;
    public PatchInfo? ToDownload => _ActualPatchInfo;

    public override void OnCreateX()
    {
        base.OnCreateX();
        ResourceManager.Bundles = this;
        // The requests report the version of the content the device holds.
        LoginDeviceInfo._ClientPatchVersion = _ClientPatchVersion;
        _ClientPatchRevision = RevisionOf(LoginDeviceInfo._ClientPatchVersion);
        // Paired with the removal in OnDestroyX; without that, the event would go on calling a
        // destroyed instance.
        EngineApp.Paused += OnApplicationPause;
    }

    // Going away mid-run writes down the files finished so far, so a player who stops the game
    // there does not fetch them again; coming back shows the progress at once.
    void OnApplicationPause(bool paused)
    {
        if (paused)
            SaveLocalPatchInfoFile();
        else
            _Downloader?.UpdateDownloadingState();
    }

    // ---- the patch version ----

    public static string _ClientPatchVersion
    {
        get
        {
            string v = ResourceManager.Prefs.GetString(PatchVersionKey) ?? "";
            if (v.Length == 0)
            {
                // A missing or empty stored version reads as the empty version and is written
                // back, so later reads find a value.
                v = _EmptyPatchVersion;
                ResourceManager.Prefs.SetString(PatchVersionKey, v);
            }
            return v;
        }
        set
        {
            // The stored preference, the version sent with requests and the revision must change
            // together, so change the version through this setter. Null is stored as "", which the
            // getter later reads as the empty version.
            ResourceManager.Prefs.SetString(PatchVersionKey, value ?? "");
            ResourceManager.Prefs.Save();
            LoginDeviceInfo._ClientPatchVersion = value ?? "";
            _ClientPatchRevision = RevisionOf(value ?? "");
        }
    }

    /// <summary>The third "."-separated part of a version; "0" when it has fewer than three parts.</summary>
    public static string RevisionOf(string version)
    {
        string[] parts = version.Split('.');
        return parts.Length >= 3 && parts[2].Length > 0 ? parts[2] : "0";
    }

    // ---- start ----

    public void StartPatch(PatchCallback? callback)
    {
        _PatchEvent = callback;
        // Must come before the request, because it clears the server version and error type that
        // the answer sets. It leaves _PatchEvent alone, so the callback stored above survives.
        Reset(true);
        _ = HttpManager._instance;
        HttpManager.Request_GetPatchData((ok, _) =>
        {
            if (!ok)
            {
                _PatchErrorType = PATCH_ERROR.ERROR_SERVER_CHECK_PATCH;
                Callback_Error(PATCH_STATE.PATCH_ERROR, (int)_PatchErrorType, 0);
                return;
            }
            OnReceive_GetPatchData(HttpManager._UrlSFTP, HttpManager._ServerPatchVersion);
            // The server announces no patch, so the run ends without fetching a manifest. The
            // callback is dropped after the final report, and later reports then reach nobody.
            if (_ServerPatchVersion == _EmptyPatchVersion)
            {
                Report(PATCH_STATE.PATCH_END, 0, 0, 0f);
                _PatchEvent = null;
                return;
            }
            StartRoutine(InnerPatchInfo());
        });
    }

    public static void OnReceive_GetPatchData(string cdnUrl, string patchVersion)
    {
        WebServerManager._UrlSFTP = cdnUrl ?? "";
        // A null or empty announcement becomes _EmptyPatchVersion, the one value StartPatch
        // compares with to end early.
        _ServerPatchVersion = string.IsNullOrEmpty(patchVersion) ? _EmptyPatchVersion : patchVersion;
    }

    void Report(PATCH_STATE state, int a, int b, float f) => _PatchEvent?.Invoke(state, a, b, f);

    internal void ReportProgress(PATCH_STATE state, int a, int b, float f) => Report(state, a, b, f);

    // ---- manifest ----

    IEnumerator InnerPatchInfo()
    {
        string version = _ServerPatchVersion;
        _ActualPatchInfo = new PatchInfo();
        // The version becomes part of both a web address and a file path, so a name that is not
        // plain is refused before either is built.
        if (!PatchPathInfo.IsPlainName(version))
        {
            Callback_Error(PATCH_STATE.PATCH_ERROR, (int)PATCH_ERROR.ERROR_EMPTY_DOWNLOAD_PATCH_INFO, 0);
            yield break;
        }
        string address = PatchPathInfo.ManifestAddress(version);
        string stored = PatchPathInfo.StoredManifestPath(version);
        Task<bool> download;
        try
        {
            Directory.CreateDirectory(PatchPathInfo._DownloadFullPath);
            download = DownloadPatchInfoFile(address, stored);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error("Patch: the download folder cannot be made: " + e.Message);
            Callback_Error(PATCH_STATE.PATCH_ERROR, (int)PATCH_ERROR.ERROR_DOWNLOAD_PATCH_INFO, 0);
            yield break;
        }
        // The download continues on its own while this routine looks once per step, so the code
        // below runs as part of the routine and not on the download's thread.
        while (!download.IsCompleted)
            yield return null;
        // Success is tested before Result is read, because Result throws on a faulted or cancelled
        // task.
        if (!(download.IsCompletedSuccessfully && download.Result))
            _PatchErrorType = PATCH_ERROR.ERROR_DOWNLOAD_PATCH_INFO;
        if (_PatchErrorType != PATCH_ERROR.NONE)
        {
            Callback_Error(PATCH_STATE.PATCH_ERROR, (int)_PatchErrorType, 0);
            yield break;
        }
        _DownloadedPatchInfo = PatchRecordFile.Deserialize(stored);
        // One bad entry rejects the whole manifest, before any file is compared, deleted or
        // fetched. The log gets the length of the name and not its text.
        if (_DownloadedPatchInfo != null && UnsafeEntry(_DownloadedPatchInfo) is { } bad)
        {
            EngineLog.Error("Patch: the manifest names a file outside the download folder: refused (" + bad.Length + " chars).");
            _DownloadedPatchInfo = null;
        }
        if (_DownloadedPatchInfo == null)
        {
            Callback_Error(PATCH_STATE.PATCH_ERROR, (int)PATCH_ERROR.ERROR_EMPTY_DOWNLOAD_PATCH_INFO, 0);
            yield break;
        }
        // CheckValidPatch runs first: it fills _ActualPatchInfo and saves the local record, and
        // then the files it returned are deleted. If a changed file cannot be deleted, the next
        // check finds it unrecorded, hashes it and lists it for deletion again.
        DeleteUnnecessaryFiles(CheckValidPatch());
        // Nothing to fetch, so the bundles already on disk are indexed without a download run.
        if (!_ActualPatchInfo._isExistPatchFiles)
        {
            LoadAssetBundleManifest();
            Report(PATCH_STATE.DOWNLOAD_COMPLETE, 0, 0, 0f);
            SetAssetBundleDatas();
            yield break;
        }
        long need = NeededMegabytes(_ActualPatchInfo._TotalBytes);
        // With enough room the routine reports and stops; the download begins when
        // StartDownloadPatch is called. Otherwise the needed megabytes go along for the dialog's
        // text.
        if (FreeMegabytes() >= need)
            Report(PATCH_STATE.DOWNLOAD_READY, _ActualPatchInfo._Count, 0, (float)(_ActualPatchInfo._TotalBytes / 1048576.0));
        else
            Callback_Error(PATCH_STATE.PATCH_ERROR, (int)PATCH_ERROR.LOW_DISK_SPACE, need);
        yield return null;
    }

    /// <summary>The storage a download needs: its megabytes (at least 1) plus one per cent, in whole megabytes.</summary>
    public static long NeededMegabytes(long bytes)
    {
        // The cast cuts the fraction: 250 MB gives 252.5 and so 252, while 0 bytes is raised to 1
        // MB, gives 1.01 and so 1.
        double mb = Math.Max(1.0, bytes / 1048576.0);
        return (long)(mb * 1.01);
    }

    public static long DriveFreeMegabytes()
    {
        try
        {
            return new DriveInfo(Path.GetPathRoot(Path.GetFullPath(PatchPathInfo._DownloadFullPath))!).AvailableFreeSpace / 1048576;
        }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException)
        {
            // A drive that cannot be queried counts as having room, so the space check does not
            // block the update.
            return long.MaxValue;
        }
    }

    // A manifest entry whose name or version folder is not plain would place a file outside the folder.
    internal static string? UnsafeEntry(PatchInfo manifest)
    {
        // Returns the first offending name, or null when all entries pass. Names ending in the
        // record extension are refused as well, since they would mix with the record files
        // CheckValidPatch passes over.
        foreach (AssetBundleInfo e in manifest._assetBundleFiles)
            if (!PatchPathInfo.IsPlainName(e._fileName) || e._fileName.EndsWith(PatchPathInfo._PatchInfoExtensionName, StringComparison.Ordinal)
                || !PatchPathInfo.IsPlainName(e._version) || PatchPathInfo.FileInDownloadFolder(e._fileName) == null)
                return e._fileName;
        return null;
    }

    static async Task<bool> DownloadPatchInfoFile(string address, string stored)
    {
        try
        {
            using HttpResponseMessage response = await ManifestClient.GetAsync(address).ConfigureAwait(false);
            // Returning before the write leaves an earlier stored manifest untouched when the
            // server answers with an error status.
            if (!response.IsSuccessStatusCode)
                return false;
            byte[] body = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
            await File.WriteAllBytesAsync(stored, body).ConfigureAwait(false);
            return true;
        }
        catch (Exception e) when (e is HttpRequestException or IOException or TaskCanceledException or UnauthorizedAccessException or InvalidOperationException or UriFormatException)
        {
            // Exceptions outside the list above leave the task faulted, which InnerPatchInfo
            // treats the same as false.
            return false;
        }
    }

    // ---- comparison ----

    List<string> CheckValidPatch()
    {
        string folder = PatchPathInfo._DownloadFullPath;
        _LocalSavePatchInfo?.Release();
        // Kept apart from the field so the steps below can tell a record that was read from a
        // fresh one. With no readable record, the files in the folder are hashed anew.
        PatchInfo? read = File.Exists(PatchPathInfo.LocalRecordPath) ? PatchRecordFile.Deserialize(PatchPathInfo.LocalRecordPath) : null;
        _LocalSavePatchInfo = read ?? new PatchInfo();
        PatchInfo manifest = _DownloadedPatchInfo!;
        List<string> files = Directory.EnumerateFiles(folder).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToList();
        var delete = new List<string>();
        // Files the manifest does not list are marked for deletion, except those whose name
        // contains _PatchInfoFileName.
        foreach (string f in files)
            if (manifest.GetAssetBundleInfo(f) == null && !f.Contains(PatchPathInfo._PatchInfoFileName, StringComparison.Ordinal))
                delete.Add(Path.Combine(folder, f));
        // An entry whose file is gone goes; so does one whose file no longer has the recorded size
        // (damaged or cut short since), so that the file is hashed again and judged like the others.
        if (read != null && _LocalSavePatchInfo._assetBundleFiles.RemoveAll(e =>
                !files.Contains(e._fileName, StringComparer.Ordinal) || new FileInfo(Path.Combine(folder, e._fileName)).Length != e._fileSize) > 0)
            _ShouldSaveToLocalPatchInfo = true;
        foreach (string f in files)
        {
            if (Path.GetExtension(f).Contains(PatchPathInfo._PatchInfoExtensionName, StringComparison.Ordinal))
                continue;
            // An entry that survived the size check keeps its recorded hash, which spares reading
            // the whole file again.
            if (read != null && _LocalSavePatchInfo.GetAssetBundleInfo(f) != null)
                continue;
            _LocalSavePatchInfo.AddAssetBundleInfo(Path.Combine(folder, f), "", "");
            _ShouldSaveToLocalPatchInfo = true;
        }
        var changed = new List<string>();
        // If the manifest lists A (same content), B (different) and C (not on the device), then B
        // and C are to be fetched, the old B is deleted, and the record keeps A.
        foreach (AssetBundleInfo m in manifest._assetBundleFiles)
        {
            AssetBundleInfo? local = _LocalSavePatchInfo.GetAssetBundleInfo(m._fileName);
            if (local != null && Utils.IsEqualHashValue(local, m))
            {
                local._hash128Value = m._hash128Value;
                continue;
            }
            if (local != null)
            {
                delete.Add(Path.Combine(folder, local._fileName));
                changed.Add(m._fileName);
            }
            _ActualPatchInfo!.AddAssetBundleInfo(m);
        }
        foreach (string name in changed)
        {
            _LocalSavePatchInfo.RemoveAssetBundleInfo(name);
            _ShouldSaveToLocalPatchInfo = true;
        }
        SaveLocalPatchInfoFile();
        return delete;
    }

    static void DeleteUnnecessaryFiles(List<string> files)
    {
        // A changed file that the manifest lists twice has its path in the list twice, hence
        // Distinct.
        foreach (string file in files.Distinct(StringComparer.Ordinal))
        {
            try
            {
                if (File.Exists(file))
                    File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.Warning("Patch: a stale file could not be removed: " + e.Message);
            }
        }
    }

    // ---- a download run ----

    public void StartDownloadPatch()
    {
        if (_ActualPatchInfo == null)
            return;
        // The component is made on the first run and reused by later ones; Reset stops its run but
        // keeps it.
        _Downloader ??= GameObject.AddComponent<PatchDownload>();
        _Downloader.DownloadStart(_ActualPatchInfo, _PatchEvent);
    }

    public void AddDownloadFileInfoToLocalInfo(string location, string fileName)
    {
        if (_LocalSavePatchInfo == null)
            return;
        var entry = new AssetBundleInfo(Path.Combine(location, fileName), "", "");
        AssetBundleInfo? m = _DownloadedPatchInfo?.GetAssetBundleInfo(fileName);
        // A file that fails the comparison is still recorded, with its own hash. The next check
        // therefore sees it differ from the manifest, deletes it and fetches it again.
        if (m != null && Utils.IsEqualHashValue(m, entry))
            entry._hash128Value = m._hash128Value;
        else if (m != null)
            _IsHashValueConflict = true;
        // Replacing in place keeps one entry per file name when a file is fetched again.
        int i = _LocalSavePatchInfo._assetBundleFiles.FindIndex(e => e._fileName == fileName);
        if (i >= 0)
            _LocalSavePatchInfo._assetBundleFiles[i] = entry;
        else
            _LocalSavePatchInfo.AddAssetBundleInfo(entry);
        _ShouldSaveToLocalPatchInfo = true;
    }

    // ---- the local record ----

    public void SaveLocalPatchInfoFile()
    {
        if (!_ShouldSaveToLocalPatchInfo || _LocalSavePatchInfo == null)
            return;
        PatchRecordFile.Serialize(_LocalSavePatchInfo, PatchPathInfo.LocalRecordPath);
        // Cleared after the write, so if Serialize throws, the record still counts as unsaved and
        // the next call tries again.
        _ShouldSaveToLocalPatchInfo = false;
    }

    // ---- the stored version ----

    public void SetClientPatchVersion() => _ClientPatchVersion = _ServerPatchVersion;

    // ---- errors ----

    public void Callback_Error(PATCH_STATE errorState, int intParam1, long longParam1)
    {
        if (errorState is not (PATCH_STATE.PATCH_ERROR or PATCH_STATE.DOWNLOAD_MODULE_ERROR))
            return;
        _ErrorHistory.Add((errorState, intParam1));
        EngineLog.Warning("Patch error " + intParam1.ToString(CultureInfo.InvariantCulture) + ".");
        // The one error whose text carries a number: longParam1 is the megabytes needed. Its
        // dialog has a single button, and both that and closing lead back to "Start".
        if (intParam1 == (int)PATCH_ERROR.LOW_DISK_SPACE)
        {
            string text = string.Format(CultureInfo.InvariantCulture, StringTable.GetText(10021), ((int)longParam1).ToString(CultureInfo.InvariantCulture));
            UICommon_Popup.Open(StringTable.GetText(10001), text, StringTable.GetText(10022), false, (r, _) =>
            {
                if (r is POPUP_RESULT.RESULT_CENTER or POPUP_RESULT.RESULT_CLOSE)
                    ReStartForce_START();
            }, null);
            return;
        }
        // Codes without their own text fall to 10026, for example HASH_VALUE_CONFLICT. This dialog
        // offers two ways on: left or close loads "Start", right loads "Patch".
        long text2 = intParam1 switch
        {
            (int)PATCH_ERROR.ERROR_SERVER_CHECK_PATCH => 10024,
            (int)PATCH_ERROR.ERROR_DOWNLOAD_PATCH_INFO => 10025,
            _ => 10026,
        };
        UICommon_Popup.Open(StringTable.GetText(10001), StringTable.GetText(text2), StringTable.GetText(10022), StringTable.GetText(10023), false, (r, _) =>
        {
            if (r is POPUP_RESULT.RESULT_LEFT or POPUP_RESULT.RESULT_CLOSE)
                ReStartForce_START();
            else if (r == POPUP_RESULT.RESULT_RIGHT)
                ReStartForce_DEFAULT();
        }, null);
    }

    public static void ReStartForce_START()
    {
        GlobalManager.SetSystemSleep();
        AppScenes.LoadLevel("Start");
    }

    public static void ReStartForce_DEFAULT()
    {
        GlobalManager.SetSystemSleep();
        AppScenes.LoadLevel("Patch");
    }

    // ---- state ----

    public void Reset(bool unloadAllLoadedObjects)
    {
        // The routines and the downloader stop first, so that no running step touches the lists
        // and bundles released below. The downloaded manifest and the local record are not cleared
        // here.
        StopAllRoutines();
        _Downloader?.StopRun();
        UnloadLoadedAllBundles(unloadAllLoadedObjects);
        _ResourceAssetBundlePathDic.Clear();
        _SceneAssetBundlePathDic.Clear();
        _ActualPatchInfo?.Release();
        _ActualPatchInfo = null;
        _AssetBundleManifest = null;
        _totalAssetBundle?.Unload(true);
        _totalAssetBundle = null;
        _PatchErrorType = PATCH_ERROR.NONE;
        _IsHashValueConflict = false;
        _ServerPatchVersion = "";
    }

    void IPatchSource.Destroy() => Destroy();

    protected override void OnDestroyX()
    {
        EngineApp.Paused -= OnApplicationPause;
        StopAllRoutines();
        UnloadLoadedAllBundles(true);
        ForgetPackagedSet();
        _ResourceAssetBundlePathDic.Clear();
        _SceneAssetBundlePathDic.Clear();
        _DownloadedPatchInfo = null;
        _LocalSavePatchInfo = null;
        _ActualPatchInfo = null;
        _AssetBundleManifest = null;
        _totalAssetBundle?.Unload(true);
        _totalAssetBundle = null;
        _PatchEvent = null;
        _SceneAssetBundle?.Unload(true);
        _SceneAssetBundle = null;
        // Gives up the slot only while this instance still holds it, so a source registered since
        // then stays in place.
        if (ReferenceEquals(ResourceManager.Bundles, this))
            ResourceManager.Bundles = null;
        base.OnDestroyX();
    }

    sealed partial class RealmState
    {
        public string _ServerPatchVersion = "";
        /// <summary>
        /// Matches what RevisionOf returns for a version with fewer than three parts.
        /// </summary>
        public string _ClientPatchRevision = "0";
        /// <summary>
        /// Replaceable through the static property, so the space check can run against a given
        /// figure instead of the real drive.
        /// </summary>
        public Func<long> FreeMegabytes = DriveFreeMegabytes;
        public List<(PATCH_STATE State, int Code)> _ErrorHistory = [];
    }

    /// <summary>
    /// Looked up on each access, so the static members follow the current realm. A reference kept
    /// across a change of realm would still point into the earlier one.
    /// </summary>
    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
