// Fighting the forced tutorial's scripted battle again: its lost end is recorded on the server,
// which hands out a new start of the same battle; the tutorial goes back to its first step so the
// new battle is guided from its greeting again. Other battles are launched again on this device.
using Vorlinge.Screens.TutorialSettings.Tutorial;

namespace Vorlinge.Screens.Battle;

public partial class UIPage_Battle
{
    /// <summary>A retry has asked for the new start of this battle; its reply loads the battle.</summary>
    public bool _IsRetrying;

    /// <summary>
    /// The tutorial's scripted battle is fought again through the server's new start; true when
    /// this battle is that one (a retry already asked for counts as handled).
    /// </summary>
    bool RetryTutorialBattle()
    {
        if (_gameMode != GAME_MODE.ARENA_DUMMY || PlayerSession._UserTable?._UserTutorialTable is not { } tutorials || tutorials.IsForcedTutorialBattleClear())
            return false;
        if (_IsRetrying)
            return true;
        _IsRetrying = true;
        GameManager.SetSpeed_Default();
        // The page that asked for the retry leaves first.
        if (UiManager.GetCurrentPage() is { } top && top != this)
            top.Detach();
        tutorials.OnReset();
        TutorialBattleStart.Request();
        return true;
    }
}
