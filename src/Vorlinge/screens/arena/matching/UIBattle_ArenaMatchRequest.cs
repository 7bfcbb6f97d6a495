// The match-request overlay: an empty page that holds the top of the page stack while a match
// request is set up, so the page beneath is detached before the matching screen takes its place.

namespace Vorlinge.Screens.Arena.Matching;

public sealed class UIBattle_ArenaMatchRequest : UIBase
{
    /// <summary>Closes the overlay when it is on the stack; nothing otherwise, also before the page manager exists.</summary>
    public static void DestroyX()
    {
        if (!UiManager._isInstance || UiManager.FindPage<UIBattle_ArenaMatchRequest>() is not { } overlay)
            return;
        overlay.Destroy();
    }
}
