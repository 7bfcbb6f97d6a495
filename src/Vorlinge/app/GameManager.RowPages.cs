// The client's pages behind what the rows ask to show: the lock page, the lobby's badges, the
// level-up page, the boost pages' redraw, the reward reveals and the one-button notice.
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Arena.Menus;
using Vorlinge.UI.Widgets.Popups;
using Vorlinge.Screens.Lobby;

namespace Vorlinge.App;

public partial class GameManager
{
    private static void OnCreateRowPages()
    {
        RowPages.OpenLockPopup = UI_LobbyMap.OpenLockPopup;
        RowPages.FlushLobbyRedDots = static () => UiManager.FindPage<UI_LobbyMap>()?.OnFlushRedDotUI(null);
        RowPages.FlushInviteRedDot = static () =>
        {
            switch (UiManager.GetCurrentPage())
            {
                case UI_LobbyMap lobby:
                    lobby.OnFlushRedDotUI(null);
                    break;
                case Vorlinge.Screens.Social.UI_Friend friends:
                    friends.OnFlush_InviteFriend_RedDot();
                    break;
            }
        };
        RowPages.OpenLevelUp = static (count, startCount) => UiManager.Attach<UI_UserLevelup>(false, count, startCount);
        RowPages.FlushBoostedMonsters = static () =>
        {
            UiManager.FindPage<UIBattle_DualMode>()?.OnFlush_Normal();
            UiManager.FindPage<UIBattle_ArenaDeckSelect>()?.OnFlush();
            UiManager.FindPage("UI_MonsterInfoPopup_Army")?.OnFlush();
            UiManager.FindPage("UI_LabMonsterStoneList")?.OnFlush();
        };
        RowPages.IsPageOpen = static name => UiManager.FindPage(name) != null;
        RowPages.IsTvCheerOpen = static () => UiManager.FindPage<Vorlinge.Screens.Tv.UI_TV>() is { _eCurrentTab: Vorlinge.Screens.Tv.UI_TV.TAB_TYPE.CHEER };
        RowPages.OpenRevealPage = OpenRevealPage;
        RowPages.ClosePage = static name => UiManager.FindPage(name)?.OnClick_Detach();
        RowPages.ShowToast = static (text, sound) =>
        {
            Camera2D.FadeSystemTextX(text, SYSTEM_MESSAGE_TYPE.SYSTEM_IN, "FFFFFF", 2.0f, SYSTEM_MESSAGE_TEXT_TYPE.TEXT_NONE);
            SoundManager.PlaySound(sound, GAME_SOUND_TYPE.None);
        };
        RowPages.OpenNotice = static (title, text, button) => UICommon_Popup.Open(title, text, button, true, null, null);
        // Leaving the guild: the open lobby redraws its badges and guild-battle button, and the
        // pending guild-battle cancel record belongs to the guild that is gone.
        UserTable.OnGuildReset = static () =>
        {
            if (UiManager.FindPage<UI_LobbyMap>() is { } lobby)
            {
                lobby.OnFlushRedDotUI(null);
                lobby.OnFlush_GuildBattleButton();
            }
            Vorlinge.Api.Requests.GameRequests.Current.GuildWar._GuildBattleCancelInfo.Reset();
        };
        // A guild war phase ended: the cancel record is dropped except into the battle day, and the open page follows.
        UserGuildWarTable.OnPhaseChanged = static phase =>
        {
            if (phase is GUILD_WAR_TIME_STATE.APPLY_TIME or GUILD_WAR_TIME_STATE.MATCHING_TIME or GUILD_WAR_TIME_STATE.READY_TIME or GUILD_WAR_TIME_STATE.CALCULATE_TIME)
                Vorlinge.Api.Requests.GameRequests.Current.GuildWar._GuildBattleCancelInfo.Reset();
            switch (UiManager.GetCurrentPage())
            {
                case Vorlinge.Screens.Guild.Battle.UI_GuildBattle battle:
                    battle._SelectBaseIndex = 0;
                    battle.OnPageAttach();
                    break;
                case UI_LobbyMap lobby:
                    lobby.OnFlushRedDotUI(null);
                    lobby.OnFlush_GuildBattleButton();
                    break;
            }
        };
        PlayerSession.OnGuildAssistPointReset = static () => UiManager.FindPage<Vorlinge.Screens.Guild.UI_Guild>()?.OnFlush();
        UserSetupTable.OnSpecialShopRefresh = static (_, _) => Vorlinge.Screens.Shop.UI_Shop.SpecialShop_RefreshDataCallback();
    }

    /// <summary>The reveal pages this client has: the two reward popups, and the reveals of their screens, by name.</summary>
    static Type? RevealPage(string name) => name switch
    {
        "UICommon_RewardPopup" => typeof(UICommon_RewardPopup),
        "UICommon_RewardPopupScroll" => typeof(UICommon_RewardPopupScroll),
        _ => LobbyPages.Find(name),
    };

    /// <summary>Stacks the reveal over the current page or puts it in the top page's place.</summary>
    static void OpenRevealPage(string name, bool attach, object[] args)
    {
        if (RevealPage(name) is not { } type)
        {
            UserDebug.LogWarning("The reward reveal " + name + " is not part of this client; the reward is kept without it.");
            return;
        }
        if (attach)
            UiManager.Attach(type, true, args);
        else
            UiManager.Change(type, args);
    }
}
