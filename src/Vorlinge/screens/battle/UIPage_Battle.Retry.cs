// Fighting a battle again. A battle is rebuilt from its description when its scene loads, so a
// retry loads a fresh one. The forced tutorial's scripted battle is the one retried: its lost end
// is recorded on the server, which hands out a new start of the same battle; the tutorial goes
// back to its first step so the new battle is guided from its greeting again.
using Vorlinge.Screens.TutorialSettings.Tutorial;

namespace Vorlinge.Screens.Battle;

public partial class UIPage_Battle
{
    /// <summary>A retry has asked for the new start of this battle; its reply loads the battle.</summary>
    public bool _IsRetrying;

    public void OnGameRetry()
    {
        if (_IsRetrying)
            return;
        if (_gameMode != GAME_MODE.ARENA_DUMMY || PlayerSession._UserTable?._UserTutorialTable is not { } tutorials || tutorials.IsForcedTutorialBattleClear())
        {
            EngineLog.Warning($"Battle retry: only the tutorial's scripted battle is fought again, not a {_gameMode} battle.");
            return;
        }
        _IsRetrying = true;
        GameManager.SetSpeed_Default();
        // The page that asked for the retry leaves first.
        if (UiManager.GetCurrentPage() is { } top && top != this)
            top.Detach();
        tutorials.OnReset();
        TutorialBattleStart.Request();
    }
}
