// What a page tells the music: the battle page is known by its name, the lobby map overrides its
// area; every page is open in the one page stack, which answers for the other open pages.

namespace Vorlinge.UI.Framework.Pages;

public partial class UIBase : GameSoundList.IMusicPage
{
    /// <summary>The page name of the battle screen; the music and the system texts both go by it.</summary>
    public const string BattlePageName = "UIPage_Battle";

    public bool IsBattlePage => _PageName == BattlePageName;

    public virtual int? LobbyArea => null;

    GameSoundList.IOpenPages? GameSoundList.IMusicPage.OpenPages => UiManager._isInstance ? UiManager._instance : null;
}
