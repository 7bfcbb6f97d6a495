// What a chat sync restarts: a changed notice number brings the notices back with the fixed line
// shown again; the clips are fetched again either with every sync or, under the server switch,
// only when the notice number changed.

namespace Vorlinge.Api.Core;

public partial class HttpBackManager
{
    /// <summary>The server switch that ties the clip refresh to a change of the notice number.</summary>
    public const string ClipsFollowNoticeSyncSwitch = "1_136";

    static bool ClipsFollowNoticeSync => RuntimeControlManager.IsShouldControl(ClipsFollowNoticeSyncSwitch, false);

    static void OnNoticeSyncChanged()
    {
        PlayerManager._SystemNoticeInit(true);
        if (ClipsFollowNoticeSync)
            RestartClips();
    }

    static void RestartClips()
    {
        if (PlayerSession._UserTable?._UserGameClipTable is UserGameClipTable clips)
            clips._IsRequest = false;
        PlayerManager._SystemClipInit();
    }
}
