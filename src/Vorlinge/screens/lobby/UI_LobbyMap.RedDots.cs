// Badges the lobby works out from the player state besides the server's marks: the battle pass
// with something to collect, a shop with new products, events and guide quests waiting, and
// quests that are still locked, whose marks are dropped so they cannot light up later.
using Vorlinge.App;
using Vorlinge.Data.Progression;

namespace Vorlinge.Screens.Lobby;

public partial class UI_LobbyMap
{
    public static bool IsBattlePass_RedDot() => User?._UserBattlePassTable?.GetMainLobbyNoti() ?? false;

    /// <summary>The shop badge: the server's mark, or a shop tab with products the player has not seen.</summary>
    static bool ShopFlag(UserRedDotTable? dots) =>
        (dots?.GetData(CONTENT_TYPE.SHOP) ?? false) || (GlobalManager._UserSetupTable?.IsNeedShowNewShop() ?? false);

    static bool EventFlag(UserRedDotTable? dots) =>
        (dots?.GetData(CONTENT_TYPE.EVENT) ?? false) || (User?._UserGuideQuestTable?.IsLobbyNoti() ?? false);

    /// <summary>While quests are locked their marks are cleared and the daily list is fetched again once they open.</summary>
    static void DropLockedQuestMarks(UserRedDotTable? dots)
    {
        if (dots == null || (OpenContents?.IsOpen(OPENCONTENTS_TYPE.MENU_QUEST) ?? true)) return;
        dots.SetData(CONTENT_TYPE.QUEST_ACHIEVEMENT, false);
        dots.SetData(CONTENT_TYPE.QUEST_DAILY, false);
        dots.SetNeedRequestData(CONTENT_TYPE.QUEST_DAILY, true);
    }
}
