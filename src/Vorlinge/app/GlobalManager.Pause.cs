// The application going to the background and coming back. A single-player battle pauses itself
// (a battle against another player runs on without the player); on return the wallet is read
// again, the chat is synced and an open lobby refreshes.

namespace Vorlinge.App;

public partial class GlobalManager
{
    void OnApplicationPause(bool paused)
    {
        if (paused)
            OnGoingAway();
        else
            OnComingBack();
    }

    static void OnGoingAway()
    {
        if (UICommon_Popup.IsOpen || !Api.Core.PlayerManager._isInstance || !_IsDidLogin || GameManager.IsTouchLock()
            || PlayerSession._UserTable?._UserTutorialTable?.IsForcedTutorialClear() == false)
            return;
        if (PlayerSession._game_mode is GAME_MODE.NPC or GAME_MODE.WANTED or GAME_MODE.PRACTICE or GAME_MODE.LOG_BATTLE or GAME_MODE.TEST
            && UiManager.GetCurrentPage() is Screens.Battle.UIPage_Battle battle)
            battle.OnClick_Pause();
    }

    static void OnComingBack()
    {
        if (!_IsDidLogin || !Api.Core.PlayerManager._isInstance)
            return;
        if (PlayerSession._UserTable?._UserCurrencyTable != null)
            Screens.Social.ChatManager.OnWalletNotify(Net.Chat.ChatWire.MESSAGE_KIND.WALLET_COIN_SWAP);
        Api.Core.HttpBackManager.Request_ChatSync(null);
        if (UiManager.GetCurrentPage() is Screens.Lobby.UI_LobbyMap lobby)
            lobby.OnPageAttach();
    }
}
