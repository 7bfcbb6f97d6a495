// The SDK's exit confirmation, asked for by the back key: leaving it with "exit" ends the game;
// closing it during the forced tutorial's battle, which the back key stopped, lets the battle run on.

namespace Vorlinge.PlatformSdk;

public sealed partial class KARVManager
{
    Promotion.onPromotionView? _exitListener;

    public void ShowExitPopup()
    {
        // One listener for every exit view: it is the same answer each time.
        _exitListener ??= (_, type) =>
        {
            if (type == Promotion.PromotionEventType.EXIT) EngineApp.Quit();
            else if (type == Promotion.PromotionEventType.CLOSE && PlayerSession._UserTable?._UserTutorialTable is { } tutorials
                     && !tutorials.IsForcedTutorialClear() && UiManager.FindPage(UIBase.BattlePageName) != null && !tutorials._IsTutorialBattleStop)
                GameManager.SetSpeed_Default();
        };
        Promotion.showExit(_exitListener);
    }
}
