// The platform checks the lobby runs when it has nothing else to show: the blacklist (a blocked
// account sees the platform's notice and the game quits), the store review prompt once the
// trophy record crossed its mark, and the once-per-login restore of paid but undelivered
// purchases. Each check runs at most once while its state is not set back to ready.
using Vorlinge.PlatformSdk;

namespace Vorlinge.Screens.Lobby;

public partial class UI_LobbyMap
{
    public enum KARV_CHECK_TYPE { NONE = 0, BLACK_LIST = 1, KARV_SERVER = 2, REVIEW = 3, INAPP_RESTORE = 4 }

    /// <summary>
    /// A check moves from READY to PROGRESS when it is picked and to COMPLETE when it ends; only
    /// READY lets it be picked, and ReInitKarvCheck turns only COMPLETE back into READY.
    /// </summary>
    public enum KARV_CHECK_STATE { NONE = 0, READY = 1, PROGRESS = 2, COMPLETE = 3 }

    /// <summary>
    /// Maps a KARV_CHECK_TYPE number to a KARV_CHECK_STATE number; null until InitKarvCheck runs.
    /// </summary>
    public Dictionary<int, int>? _dicKarvCheck;

    public const string _KarvDebugTag = "[Karv Check] ";

    /// <summary>The review prompt is due (the best trophy count just crossed its mark).</summary>
    public static ref bool _IsReviewPopupOn => ref InRealm._IsReviewPopupOn;

    /// <summary>
    /// False for a missing manager as well as a disabled one, which is why the callers use
    /// Instance! after testing it.
    /// </summary>
    private static bool SdkOn => KARVManager.Instance is { _IsEnableKarv: true };

    public void InitKarvCheck()
    {
        _dicKarvCheck ??= new Dictionary<int, int>();
        _dicKarvCheck.Clear();
        foreach (KARV_CHECK_TYPE type in Enum.GetValues<KARV_CHECK_TYPE>())
            if (type != KARV_CHECK_TYPE.NONE) _dicKarvCheck[(int)type] = (int)KARV_CHECK_STATE.READY;
    }

    /// <summary>
    /// Rearms finished checks. One in PROGRESS is left alone, so a request still waiting for its
    /// callback is not sent twice: BLACK_LIST at 3 goes back to 1, while REVIEW at 2 stays 2.
    /// </summary>
    public void ReInitKarvCheck(bool active)
    {
        if (_dicKarvCheck == null || !active) return;
        foreach (KARV_CHECK_TYPE type in Enum.GetValues<KARV_CHECK_TYPE>())
        {
            if (type == KARV_CHECK_TYPE.NONE) continue;
            if (!_dicKarvCheck.TryGetValue((int)type, out int state) || state == (int)KARV_CHECK_STATE.COMPLETE)
                _dicKarvCheck[(int)type] = (int)KARV_CHECK_STATE.READY;
        }
    }

    /// <summary>
    /// A type without an entry, or a table not built yet, reads as READY.
    /// </summary>
    public KARV_CHECK_STATE GetKarvCheckState(KARV_CHECK_TYPE type) =>
        _dicKarvCheck != null && _dicKarvCheck.TryGetValue((int)type, out int state) ? (KARV_CHECK_STATE)state : KARV_CHECK_STATE.READY;

    /// <summary>
    /// Updates existing entries only; a type InitKarvCheck did not enter, such as NONE, is ignored.
    /// </summary>
    public void SetKarvCheckState(KARV_CHECK_TYPE type, KARV_CHECK_STATE state)
    {
        if (_dicKarvCheck != null && _dicKarvCheck.ContainsKey((int)type)) _dicKarvCheck[(int)type] = (int)state;
    }

    public void ProcessServerCheckKarv()
    {
        // The platform callbacks re-enter here and may arrive late, so the lobby page is looked up
        // again each time.
        if (UiManager.FindPage<UI_LobbyMap>() == null) return;
        if (GetKarvCheckState(KARV_CHECK_TYPE.BLACK_LIST) == KARV_CHECK_STATE.READY && IsTutorialFinish(TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_END))
        {
            // Marked before the request goes out, so a further call while the answer is pending
            // does not start a second one.
            SetKarvCheckState(KARV_CHECK_TYPE.BLACK_LIST, KARV_CHECK_STATE.PROGRESS);
            if (!PlayerSession._InitBlackList)
            {
                CheckKarvBlacklist();
                // The review waits for the blacklist answer, whose callback calls this method
                // again and then passes on to the review.
                return;
            }
            // The first check after a login is skipped: the login itself was checked.
            PlayerSession._InitBlackList = false;
        }
        if (_IsReviewPopupOn && GetKarvCheckState(KARV_CHECK_TYPE.REVIEW) == KARV_CHECK_STATE.READY)
        {
            // The mark is used up here, so rearming the state alone does not bring the prompt
            // back; the flag must be raised again too.
            _IsReviewPopupOn = false;
            SetKarvCheckState(KARV_CHECK_TYPE.REVIEW, KARV_CHECK_STATE.PROGRESS);
            CheckKarvReview();
        }
    }

    public void CheckKarvBlacklist()
    {
        if (!SdkOn || RuntimeControlManager.IsShouldControl("1_27", false))
        {
            // Without the platform or with this control on, the check counts as done, and the
            // re-entry below moves on to the review.
            SetKarvCheckState(KARV_CHECK_TYPE.BLACK_LIST, KARV_CHECK_STATE.COMPLETE);
            ProcessServerCheckKarv();
            return;
        }
        KARVManager.Instance!.CheckBlacklist((answered, block) =>
        {
            SetKarvCheckState(KARV_CHECK_TYPE.BLACK_LIST, KARV_CHECK_STATE.COMPLETE);
            if (answered && block)
            {
                EngineLog.Info(_KarvDebugTag + "the account is blocked; the game quits.");
                EngineApp.Quit();
                return;
            }
            ProcessServerCheckKarv();
        });
    }

    public void CheckKarvReview()
    {
        // Completed before the prompt opens, since no callback reports its end.
        SetKarvCheckState(KARV_CHECK_TYPE.REVIEW, KARV_CHECK_STATE.COMPLETE);
        if (SdkOn) KARVManager.Instance!.ShowReviewPopup();
    }

    public void ProcessInappRestoreKarv()
    {
        // Needs both the restore flag and a READY state; clearing the flag next means a rearmed
        // state alone does not repeat the restore.
        if (PlayerManager._instance is not { _CheckRestore: true } pm || GetKarvCheckState(KARV_CHECK_TYPE.INAPP_RESTORE) != KARV_CHECK_STATE.READY) return;
        pm._CheckRestore = false;
        SetKarvCheckState(KARV_CHECK_TYPE.INAPP_RESTORE, KARV_CHECK_STATE.PROGRESS);
        CheckKarvInappRestore();
    }

    public void CheckKarvInappRestore()
    {
        if (!SdkOn)
        {
            SetKarvCheckState(KARV_CHECK_TYPE.INAPP_RESTORE, KARV_CHECK_STATE.COMPLETE);
            return;
        }
        KARVManager.Instance!.RestoreInAppProduct((result, restored) =>
        {
            // Completed whatever the result; the reward notice needs both SUCCESS and something
            // restored.
            SetKarvCheckState(KARV_CHECK_TYPE.INAPP_RESTORE, KARV_CHECK_STATE.COMPLETE);
            if (result == KARVManager.INAPP_RESULT.SUCCESS && restored) HttpManager.ShowRestoreResult(null);
        }, true);
    }

    public void CheckKarvServerPopup()
    {
        if (!SdkOn || RuntimeControlManager.IsShouldControl("1_4", false))
        {
            SetKarvCheckState(KARV_CHECK_TYPE.KARV_SERVER, KARV_CHECK_STATE.COMPLETE);
            ProcessServerCheckKarv();
            return;
        }
        KARVManager.Instance!.ServerCheckPopup((answered, maintenance) =>
        {
            SetKarvCheckState(KARV_CHECK_TYPE.KARV_SERVER, KARV_CHECK_STATE.COMPLETE);
            // An answered maintenance stops the sequence here; no answer, or no maintenance, lets
            // the other checks go on.
            if (!(answered && maintenance)) ProcessServerCheckKarv();
        });
    }

    sealed partial class RealmState
    {
        /// <summary>
        /// Kept per realm; the static ref property above hands out this very field, so writes
        /// through it land in the current realm's state.
        /// </summary>
        public bool _IsReviewPopupOn;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
