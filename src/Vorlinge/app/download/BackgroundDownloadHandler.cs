// Makes the download handler of this platform: the web-request handler, hosted by the patch
// system's object. The platform download-service bridge of mobile devices has no desktop form.
using Vorlinge.App.Patch;

namespace Vorlinge.App.Download;

public static class BackgroundDownloadHandler
{
    public const string CompleteText = "The download is complete.";
    public const string ErrorText = "The download did not complete.";

    public static IBackgroundDownloadHandler Create(ScriptComponent host)
    {
        var handler = new StandaloneObject(host);
        handler.SetDownloadPath(PatchPathInfo._DownloadFullPath);
        handler.SetNotificationString(Notification.Complete, CompleteText);
        handler.SetNotificationString(Notification.Error, ErrorText);
        return handler;
    }
}
