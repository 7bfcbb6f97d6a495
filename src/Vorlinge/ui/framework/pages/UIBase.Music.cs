// What a page tells the music: battle pages and the lobby map override their parts; every page
// is open in the one page stack, which answers for the other open pages.
using Vorlinge.App.Sound;

namespace Vorlinge.UI.Framework.Pages;

public partial class UIBase : GameSoundList.IMusicPage
{
    public virtual bool IsBattlePage => false;

    public virtual int? LobbyArea => null;

    GameSoundList.IOpenPages? GameSoundList.IMusicPage.OpenPages => UiManager._isInstance ? UiManager._instance : null;
}
