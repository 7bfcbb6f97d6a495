// The SDK's exit confirmation, asked for by the back key: leaving it with "exit" ends the game.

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
        };
        Promotion.showExit(_exitListener);
    }
}
