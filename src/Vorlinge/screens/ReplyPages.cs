// The pages behind what the request and realtime layers report: those layers sit below the pages
// and only say what a reply or a refusal means; here each report reaches the page that shows it,
// when that page is open. Set once at the client's start.
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Arena.Results;
using Vorlinge.Screens.Guild;
using Vorlinge.Screens.Guild.Battle;
using Vorlinge.Screens.Shop;
using Vorlinge.Screens.Social;
using Vorlinge.UI.Widgets.Guild;
using Vorlinge.UI.Widgets.Info;
using Vorlinge.Screens.Lobby;

namespace Vorlinge.Screens;

public static class ReplyPages
{
    public static void Install()
    {
        InstallLobbyAndShop();
        InstallSocialAndGuild();
        InstallBattles();
        InstallChat();
    }

    static void InstallLobbyAndShop()
    {
        HttpManager._OnCoopInvitationGone = UI_LobbyMap.CloseCoopRequestBannerOfCurrent;
        HttpManager._OnFriendlyInvitationGone = UI_LobbyMap.CloseFriendlyRequestBannerOfCurrent;
        HttpManager._OnLoginShopLists = UI_LobbyMap.OnShopListsArrived;
        HttpManager._OnEventBadge = static () => UI_LobbyMap.Find()?.OnFlush_RedDot_Event();
        HttpManager._OnEventStepComplete = static () => LobbyOnTop()?.OnFlush_RedDot_Event();
        HttpManager._IsLobbyOnTop = static () => LobbyOnTop() != null;
        HttpManager._OnShopNews = static () =>
        {
            // An open shop asks for its lists again at once; otherwise the lobby shows the new items on its shop button.
            if (UiManager.FindPage<UI_Shop>() is { } shop)
                shop.OnFlush();
            else
                UI_LobbyMap.Find()?.SetShopNewTag();
        };
        HttpManager._OnSpecialShopList = static () =>
        {
            if (UiManager._isInstance && UiManager.FindPage<UI_Shop>() is { } shop)
                shop.OnFlushListEnd(true);
        };
        HttpManager._OnLimitedOfferBought = static () =>
        {
            if (UiManager.FindPage<UI_SkinList>() is { } skins)
                skins._IsMailRefresh = true;
        };
        HttpManager._IsSkinPageOpen = static () => UiManager._isInstance && UiManager.FindPage<UI_SkinList>() != null;
        HttpManager._OnSkinStoreBuyDone = static () =>
        {
            if (UiManager._isInstance && UiManager.FindPage<UI_SkinBuy>() is { } buy)
                buy.OnClick_Detach();
        };
        HttpManager._OnStoreMailRead = static () =>
        {
            if (!UiManager._isInstance)
                return;
            UiManager.FindPage<UI_SkinList>()?.OnRefresh();
            UI_LobbyMap.Find()?.UpdateMailRedDot();
        };
        HttpManager._OnRankRewardPaid = static paid => LobbyPages.Open("UIWorldTournament_RankReward", false, paid);
        PlayerManager._OpenMonsterChoice = static (packID, isRestore) =>
            LobbyPages.Open(nameof(UI_SummonMonsterSelectPopupList), true, packID, isRestore);
        HttpManager._OnGuideQuestsRead = static () => UiManager.FindPage<Events.UI_Event>()?.OnFlush();
        HttpManager._OnRunesSwapped = static (first, second) => UiManager.FindPage<UI_MonsterInfoPopup_Army>()?.UpdateUserMonsterData(first, second);
        HttpManager._ReattachPage = static (name, onTopOnly) =>
        {
            UIBase? page = onTopOnly
                ? UiManager.GetCurrentPage() is { } top && top._PageName == name ? top : null
                : UiManager.FindPage(name);
            page?.OnPageAttach();
            return page != null;
        };
        HttpManager._OnRefusalClosed = static battleGone =>
        {
            // A battle the server would not start any more closes its deck selection with it.
            if (battleGone)
            {
                while (UiManager.FindPage(nameof(UIBattle_ArenaDeckSelect)) != null)
                {
                    int before = UiManager.GetCountPage();
                    UiManager.Detach();
                    // The bottom page never leaves the stack.
                    if (UiManager.GetCountPage() >= before)
                        break;
                }
            }
            if (UiManager.GetCurrentPage() is { _PageName: UI_LobbyMap.PageName } lobby)
                lobby.OnPageAttach();
        };
        HttpManager._OnSignedOut = static () =>
        {
            // The rune workshop forgets its choices, and the game starts again.
            Rune.UI_RuneFactory.InitRuneFactoryUIData();
            UiManager.ReStartGame_Force(PlatformSdk.KARVManager.RESTART_TYPE.SERVER);
        };
        HttpManager._FlushPages = UiManager.OnFlush;
    }

    static void InstallSocialAndGuild()
    {
        HttpManager._OnChatBlockChanged = static () => UiManager.FindPage<UI_ChatWindow>()?.ResetWrap();
        HttpManager._OnFriendAdded = UI_Friend.SetLastAddTime;
        HttpManager._OnFriendAnswerRefused = static () => UiManager.FindPage<UI_Friend>()?.OnAnswerRefused();
        HttpManager._OnFriendRequestRefused = static () => UiManager.FindPage<UI_FriendSearchPopup>()?.OnRequestRefused();
        HttpManager._ShowNameRefused = static text =>
        {
            if (UiManager.GetCurrentPage() is not INickNamePage nickName)
                return false;
            nickName.SetServerErrorMessage(text);
            return true;
        };
        HttpManager._OnGuildLeft = static () =>
        {
            GuildExits.DetachGuildPage();
            GuildBattleExits.DetachGuildBattle();
        };
        HttpManager._OnGuildReloaded = static () =>
        {
            if (UiManager.GetCurrentPage() is UI_Guild page)
                page.OnFlush_Awake_GuildInfo();
        };
        HttpManager._OnGuildMembersChanged = static () => UiManager.FindPage<UI_Guild>()?.OnFlush();
        HttpManager._OnGuildApplicantGone = static () =>
            (UiManager.FindPage(IGuildMemberRequestPage.PageName) as IGuildMemberRequestPage)?.OnNoneUserRemove();
        HttpManager._OnGuildLoudRefused = static () =>
        {
            if (UiManager.FindPage(IGuildPromotePopup.PageName) is { } popup)
            {
                if (RuntimeControlManager.IsShouldControl("1_131", false) && popup is IGuildPromotePopup promote)
                    promote.ChangeTime();
                else
                    popup.OnClick_Detach();
            }
            (UiManager.FindPage(IGuildInfoPage.PageName) as IGuildInfoPage)?.OnUpdate_Info();
        };
        HttpManager._OnAttendanceReset = static () => UiManager.FindPage<UI_GuildAttendance>()?.Onflush_New();
        HttpManager._OnAttendanceRefused = static () => UiManager.FindPage<UI_GuildAttendance>()?.OnClick_Detach();
        HttpManager._OnGuildWarMovedOn = UI_GuildBattle.OnPage_JoinSelectPopupToGBMain;
    }

    static void InstallBattles()
    {
        HttpManager._EndBattleLost = static matchId => Battle.UIPage_Battle.Request_BattleEnd((int)BATTLE_RESULT.LOSE, 0, matchId, null);
        HttpManager._OnComputerMatchFound = static () =>
            UiManager.FindPage<UIBattle_ArenaSearch>()?.SetState(UIBattle_ArenaSearch.ARENA_SEARCH_STATE.FIND);
        HttpManager._OnCoopRetryRefused = static () =>
        {
            // The search over the result page closes, and the result stays. It is popped here, not
            // closed through its cancel: the refusal has already shut the match-making client down,
            // so a cancel would go to a fresh unconnected client that knows no search screen, never
            // answer, and leave the page stuck in CLOSE on top of the result, its cancel button dead.
            if (UiManager.FindPage<UIBattleResult_Arena>() != null && UiManager.GetCurrentPage() is UIBattle_ArenaSearch search)
            {
                search.SetState(UIBattle_ArenaSearch.ARENA_SEARCH_STATE.CLOSE);
                UiManager.Detach();
            }
        };
        HttpManager._OnCoopFriendRequestRefused = static () =>
        {
            if (UiManager.FindPage<UIBattleResult_Arena>() is { } result)
            {
                result.ToggleCoopFlags(UIBattleResult_Arena.COOP_FLAGS.FRIEND_REQUEST_FAIL, true);
                result.UpdateCoopFriendButton();
            }
        };
        HttpManager._IsContestRoomOpen = static () => UiManager.FindPage(nameof(Contest.UI_GoodwillContest)) != null;
        HttpManager._OnContestRoomEnded = static () =>
        {
            if (UiManager.GetCurrentPage() is Contest.UI_GoodwillContest_Popup)
                UiManager.Detach();
            if (UiManager.GetCurrentPage() is Contest.UI_GoodwillContest_List list)
                list.OnFlush_ContestList();
        };
        HttpManager._IsAwayFromDraft = static () => UiManager._isInstance && UiManager.FindPage(RelayPages.DraftPageName) == null;
        RelayPages.FindDraftPage = static () => UiManager._isInstance ? UiManager.FindPage(RelayPages.DraftPageName) as IBanPickPage : null;
        RelayPages.CloseMatching = static () =>
        {
            if (!UiManager._isInstance || UiManager.FindPage<UIBattle_ArenaSearch>() is not { } search)
                return false;
            search.MatchCancel();
            search.OnClick_Detach();
            return true;
        };
        RelayPages.IsGuildBattleMatchingShown = static () => UiManager._isInstance && UiManager.FindPage<UI_GuildBattleMatch>() != null;
    }

    // The chat server hears of the guild and its war through the chat client.
    static void InstallChat()
    {
        HttpManager._ChatAttendance = static () => ChatManager.ChatSend_GuildMemberData(ChatManager.GuildMemberData.DATA_TYPE.ATTENDANCE, "");
        HttpManager._ChatAssistPoints = static points =>
            ChatManager.ChatSend_GuildMemberData(ChatManager.GuildMemberData.DATA_TYPE.ASSIST_POINT, points.ToString(CultureInfo.InvariantCulture));
        HttpManager._ChatMemberJoined = static row => ChatManager.ChatSend_JoinGuildMemberData(row);
        HttpManager._ChatFollowWarParty = ChatManager.FollowWarParty;
        HttpManager._ChatWarApplied = static () => ChatManager.Request_GuildBattleChat(Net.Chat.ChatWire.MESSAGE_KIND.GUILD_BATTLE_APPLY, "", 1);
        HttpManager._ChatWarBattleStart = static (sent, reply) => ChatManager.Request_GuildBattleStart(sent, reply);
        HttpManager._ChatWarBattleCancel = static cancel => ChatManager.Request_GuildBattleCancel(cancel._base_id,
            cancel._last_defense_start_time, cancel._last_defense_end_time, cancel._total_be_attacked_count);
        SocketManager._KeepContestRoomTold = ChatManager.StartGoodwillContestPing;
    }

    static UI_LobbyMap? LobbyOnTop() => UiManager.GetCurrentPage() as UI_LobbyMap;
}
