// What every download handler shares: the state the interface reports (the flag, the byte counts,
// the last stored file, the error) and the operations whose behaviour is the same for all of them.
// The operations of a platform download service that a handler without one cannot honour
// (notifications, metered networks, a log file) do nothing and answer "no".

namespace Vorlinge.App.Download;

public abstract class BaseObject : IBackgroundDownloadHandler
{
    protected DownloadingEventHandler? _onDownloading;
    public StateFlag CurrentFlag = StateFlag.None;
    public long TotalBytesWritten;
    public long TotalBytesExpectedToWrite;
    public string Location = "";
    public string FileName = "";
    public int ErrorCode;
    public bool isDownloadEnded;
    protected List<string> _fileUrls = [];
    int _runs;

    public event DownloadSuccessEventHandler? OnDownloadSuccess;
    public event DownloadErrorEventHandler? OnDownloadError;
    public event DownloadEndedEventHandler? OnDownloadEnded;

    public IReadOnlyList<string> FileURLs => _fileUrls;

    protected void RaiseSuccess(string location, string fileName) => OnDownloadSuccess?.Invoke(location, fileName);

    protected void RaiseError(int errorCode, string url) => OnDownloadError?.Invoke(errorCode, url);

    protected void RaiseEnded(bool isCompleted) => OnDownloadEnded?.Invoke(isCompleted);

    /// <summary>Starts fetching the list; each handler fetches in its own way.</summary>
    protected abstract void Start(List<string> urls);

    /// <summary>Polled each frame while the list has not ended.</summary>
    protected virtual void Update() { }

    /// <summary>Lets go of what the handler holds for its run.</summary>
    protected virtual void Release() => ReleaseEvent();

    public virtual void DownloadDataUpdate()
    {
        if (!isDownloadEnded)
            Update();
    }

    /// <summary>Starts the stored list; once it has ended the handlers are let go of.</summary>
    public virtual void DownloadStart()
    {
        // A run started from an ended handler keeps its own handlers.
        int run = ++_runs;
        OnDownloadEnded += _ =>
        {
            if (run == _runs)
                ReleaseEvent();
        };
        isDownloadEnded = false;
        Start(_fileUrls);
    }

    public virtual void DownloadStart(IReadOnlyList<string> urls, DownloadSuccessEventHandler onDownloadSuccess, DownloadErrorEventHandler onDownloadError, DownloadEndedEventHandler onDownloadEnded)
    {
        TakeOver(urls, onDownloadSuccess, onDownloadError, onDownloadEnded);
        DownloadStart();
    }

    // A new run takes over from the last one: a failed run's handlers, still registered, would
    // otherwise hear this run's files too and act on them twice.
    void TakeOver(IReadOnlyList<string> urls, DownloadSuccessEventHandler onDownloadSuccess, DownloadErrorEventHandler onDownloadError,
        DownloadEndedEventHandler onDownloadEnded)
    {
        ReleaseEvent();
        OnDownloadSuccess += onDownloadSuccess;
        OnDownloadError += onDownloadError;
        OnDownloadEnded += onDownloadEnded;
        _fileUrls = [.. urls];
    }

    /// <summary>The list with a progress handler too, kept registered after the end.</summary>
    public virtual void DownloadStart(IReadOnlyList<string> urls, DownloadingEventHandler onDownloading, DownloadSuccessEventHandler onDownloadSuccess,
        DownloadErrorEventHandler onDownloadError, DownloadEndedEventHandler onDownloadEnded)
    {
        _onDownloading = onDownloading;
        isDownloadEnded = false;
        _runs++;
        TakeOver(urls, onDownloadSuccess, onDownloadError, onDownloadEnded);
        Start(_fileUrls);
    }

    public virtual void StopDownload()
    {
        TotalBytesWritten = 0;
        TotalBytesExpectedToWrite = 0;
        _fileUrls = [];
        _onDownloading = null;
        isDownloadEnded = true;
        Location = "";
        FileName = "";
        ErrorCode = 0;
        Release();
    }

    public abstract string GetDownloadPath();

    public abstract IReadOnlyList<DownloadState>? GetStates();

    public abstract int GetFileCount();

    public abstract int GetTotalFileCount();

    public abstract void SetDownloadPath(string dir);

    public virtual string GetLog() => "";

    public virtual bool WriteLog(string path) => false;

    public virtual void SetLogging(bool enable) { }

    public virtual bool isLogging() => false;

    public virtual void SetNotificationString(Notification kind, string text) { }

    public virtual void SetNotificationString(NotificationSymbol kind, string text) { }

    public virtual void SetMultiDownload(bool enable) { }

    public virtual bool isMultiDownload() => false;

    public virtual void RemoveTempFile() { }

    public virtual bool isAllFileDownloaded(IReadOnlyList<string> urls) => false;

    public virtual void CheckPermission() { }

    public virtual void SetNotificationIcon(string iconPath) { }

    public virtual void SetEnableService(bool enable) { }

    public virtual void SetAutoDownloadStop(bool enable) { }

    public virtual void SetVisibleFileName(bool visible) { }

    public virtual void SetNotificationVisibility(int flag) { }

    public virtual void SetAllowedOverMetered(bool allow) { }

    public virtual void SetAllowedOverRoaming(bool allow) { }

    public void ReleaseEvent()
    {
        OnDownloadSuccess = null;
        OnDownloadError = null;
        OnDownloadEnded = null;
    }

    public virtual void Dispose() => StopDownload();
}
