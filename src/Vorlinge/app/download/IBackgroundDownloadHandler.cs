// The download interface of the patch download: a list of addresses fetched one after another
// into the patch download folder, with events for each stored file, a failed file and the end.
namespace Vorlinge.App.Download;

public delegate void DownloadSuccessEventHandler(string location, string fileName);

public delegate void DownloadErrorEventHandler(int errorCode, string url);

public delegate void DownloadEndedEventHandler(bool isCompleted);

public delegate void DownloadingEventHandler(long bytesWritten, long bytesExpected);

public enum Notification { Downloading = 0, Complete = 1, Cancel = 2, Error = 3 }

/// <summary>The same kinds, as the platform download service names its notification symbols.</summary>
public enum NotificationSymbol { Downloading = 0, Complete = 1, Cancel = 2, Error = 3 }

public enum StateFlag { None = -1, DownloadPrepare = 0, Downloading = 1, DownloadSuccess = 2, AllSessionComplete = 3, Error = 4, Stop = 5 }

/// <summary>The progress of one file in progress.</summary>
public readonly record struct DownloadState(string FileName, long DownloadedByte, long TotalByte)
{
    public float Progress => TotalByte == 0 ? 0f : (float)DownloadedByte / TotalByte;
}

public interface IBackgroundDownloadHandler : IDisposable
{
    event DownloadSuccessEventHandler? OnDownloadSuccess;
    event DownloadErrorEventHandler? OnDownloadError;
    event DownloadEndedEventHandler? OnDownloadEnded;

    IReadOnlyList<string> FileURLs { get; }

    void DownloadDataUpdate();

    void DownloadStart();

    void DownloadStart(IReadOnlyList<string> urls, DownloadSuccessEventHandler onDownloadSuccess, DownloadErrorEventHandler onDownloadError, DownloadEndedEventHandler onDownloadEnded);

    void DownloadStart(IReadOnlyList<string> urls, DownloadingEventHandler onDownloading, DownloadSuccessEventHandler onDownloadSuccess,
        DownloadErrorEventHandler onDownloadError, DownloadEndedEventHandler onDownloadEnded);

    void StopDownload();

    string GetDownloadPath();

    /// <summary>The files in progress; none after a failed file.</summary>
    IReadOnlyList<DownloadState>? GetStates();

    int GetFileCount();

    int GetTotalFileCount();

    void SetDownloadPath(string dir);

    void SetLogging(bool enable);

    void SetNotificationString(Notification kind, string text);

    void SetMultiDownload(bool enable);

    void SetNotificationIcon(string iconPath);

    string GetLog();

    bool WriteLog(string path);

    bool isLogging();

    void SetNotificationString(NotificationSymbol kind, string text);

    bool isMultiDownload();

    void RemoveTempFile();

    bool isAllFileDownloaded(IReadOnlyList<string> urls);

    void CheckPermission();

    void SetEnableService(bool enable);

    void SetAutoDownloadStop(bool enable);

    void SetVisibleFileName(bool visible);

    void SetNotificationVisibility(int flag);

    void SetAllowedOverMetered(bool allow);

    void SetAllowedOverRoaming(bool allow);
}
