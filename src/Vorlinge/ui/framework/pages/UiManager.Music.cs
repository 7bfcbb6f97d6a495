// The music follows the top page: the stack asks for it after every attach, detach and change,
// and answers the music's questions about the other open pages.

namespace Vorlinge.UI.Framework.Pages;

public partial class UiManager : GameSoundList.IOpenPages
{
    public bool IsPageOpen(string className) => FindPage(className) != null;

    public bool IsBattlePageOpen
    {
        get
        {
            foreach (var p in _page_list)
                if (EngineObject.Exists(p) && p!.IsBattlePage) return true;
            return false;
        }
    }

    private static void PlayPageMusic(UIBase page) => SoundManager.PlayBGM(page, -1f, false);
}
