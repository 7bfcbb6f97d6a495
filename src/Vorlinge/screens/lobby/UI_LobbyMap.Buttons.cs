// The lobby's input: one dispatcher that routes every button of the HUD and the camps by the
// clicked widget's name, the zoom into a building, and the shortcuts other screens leave on the
// lobby for it to carry out when it is back on top.
using Vorlinge.PlatformSdk;

namespace Vorlinge.Screens.Lobby;

public partial class UI_LobbyMap
{
    // Awake parameters of screens that live elsewhere; their enumerations join with those screens.
    public const int DUAL_MODE_NONE = -1;
    public const int CHALLENGE_MODE_NONE = 0;
    public const int LAB_MODE_MONSTER = 0;
    public const int LAB_MODE_EMOTICON = 2;
    public const int UNIT_ORGANIZATION_NORMAL = 0;
    public const int QUEST_CATEGORY_DAILY = 0;
    public const int QUEST_CATEGORY_ACHIEVEMENT = 1;

    /// <summary>Where a shortcut leads once the lobby is shown: the lobby and the building or content in it (NONE for none).</summary>
    public abstract class ShortcutTarget<T> where T : struct, Enum
    {
        public LOBBY_TYPE lobbyType;
        public T target;

        public void SetData(LOBBY_TYPE lobby, T to)
        {
            lobbyType = lobby;
            target = to;
        }

        public void Reset() => SetData(LOBBY_TYPE.NONE, default);
    }

    /// <summary>The building a pending shortcut walks to.</summary>
    public sealed class SHORTCUT_BUILDING_INFO : ShortcutTarget<BUILDING_TYPE>
    {
        public BUILDING_TYPE buildingType => target;
    }

    /// <summary>The content whose unlock the lobby is presenting.</summary>
    public sealed class SHORTCUT_OPENCONTENTS_INFO : ShortcutTarget<OPENCONTENTS_TYPE>
    {
        public OPENCONTENTS_TYPE openContentsType => target;
    }

    private static OpenContentsTable? OpenContents => TableStore._OpenContentsTable;

    /// <summary>Locked contents open the lock popup themselves; the lobby only stops.</summary>
    private static bool IsLocked(OPENCONTENTS_TYPE type) => OpenContents?.ShowNeedPopup(type) ?? false;

    public static bool IsInGuild() => (PlayerSession._UserTable?._UserGuildTable?._GuildId ?? 0) > 0;

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        // While the store's purchases are being restored a click could open a shop over the
        // restore's reply; unless the server's switch lifts it, every click waits, sub menu too.
        if (!RuntimeControlManager.IsShouldControl("1_22", false) && GetKarvCheckState(KARV_CHECK_TYPE.INAPP_RESTORE) == KARV_CHECK_STATE.PROGRESS) return;
        string key = go.Name.Contains("MonsterIcon_Chief_") ? "MonsterIcon_Chief_" : go.Name;
        CancelArenaGuideTimer();
        OnClickKey(key, objs, go);
        // A clip banner tapped while no clip is on air was not really pressed: the menu stays.
        if (key is "msg_bg" or "hotclip_btn" or "msg_reward_bg" or "onair_btn" && !HasClip) return;
        if (key != "menu_btn") ShowMenu(false, GetSubMenu());
    }

    /// <summary>The dispatcher's table: one effect per widget name; the clicked object places a tooltip.</summary>
    public void OnClickKey(string key, object?[]? objs = null, GameObject? go = null)
    {
        switch (key)
        {
            case "lobby_btn": SwitchCamp(LOBBY_TYPE.STATIONCAMP, OPENCONTENTS_TYPE.NONE); break;
            case "dominion_btn": SwitchCamp(LOBBY_TYPE.BASECAMP, OPENCONTENTS_TYPE.OPEN_BASECAMP); break;
            case "guild_btn": SwitchCamp(LOBBY_TYPE.GUILDCAMP, OPENCONTENTS_TYPE.OPEN_GUILDCAMP); break;
            case "forge_btn": MoveToBuilding(BUILDING_TYPE.BUILDING_FORGE, false); break;
            case "quest_office_btn": MoveToBuilding(BUILDING_TYPE.BUILDING_INN, false); break;
            case "shop_magic_btn": MoveToBuilding(BUILDING_TYPE.BUILDING_MAGIC_SHOP, false); break;
            case "office_btn": MoveToBuilding(BUILDING_TYPE.BUILDING_GUILD_OFFICE, false); break;
            case "exchange_btn": MoveToBuilding(BUILDING_TYPE.BUILDING_GUILD_EXCHANGE, false); break;
            case "guild_shop_btn": MoveToBuilding(BUILDING_TYPE.BUILDING_GUILD_SHOP, false); break;
            case "guild_star_reward": OnClick_GuildStarReward(); break;
            case "npc_battle_btn": OnClick_SingleMode(); break;
            case "wanted_btn": OnClick_ChallengeMode(); break;
            case "guildbattle_btn": OnClick_GuildBattleMode(); break;
            case "arena_battle_btn": LobbyPages.Open("UIBattle_DualMode", true, DUAL_MODE_NONE); break;
            case "tv_btn": OnClick_TV(); break;
            case "quest_btn": OnClick_Quest(0); break;
            case "reward_bg":
                AdvanceTutorialBeingPlayed(TUTORIAL_KEY_INDEX.TUTORIAL_ARENA_SCORE_REWARD);
                LobbyPages.Open("UIArenaScoreRewardList", false);
                break;
            case "grade_info": LobbyPages.Open("UIArenaScoreRewardList", false); break;
            case "event_btn": if (!IsTutorialContentsLock(true)) LobbyPages.Open("UI_Event", false, 0); break;
            case "card_btn": LobbyPages.Open("UI_LabList", false, LAB_MODE_MONSTER); break;
            case "formation_btn": LobbyPages.Open("UI_UnitOrganization", false, UNIT_ORGANIZATION_NORMAL, 0); break;
            case "shop_btn":
            case "shop_normal_btn": if (!IsTutorialContentsLock(true)) LobbyPages.Open("UI_Shop", false, _LastShopTap); break;
            case "summon_shop_btn": if (!IsTutorialContentsLock(true)) LobbyPages.Open("UI_ShopSummon", false); break;
            case "battlepass_btn": if (!IsTutorialContentsLock(true)) LobbyPages.Open("UI_BattlePass", false); break;
            case "menu_mail": if (!IsTutorialContentsLock(true)) LobbyPages.Open("UI_Mail", false); break;
            // The chat line below the map is the chat's too: a tap on it opens the chat window.
            case "chat_btn" or "talk_parent": LobbyPages.Open("UI_ChatWindow", false); break;
            case "news_btn" or "menu_news": KARVManager.Instance?.ShowNews(true, OnReceive_ShowNews); break;
            case "msg_bg":
            case "hotclip_btn":
            case "msg_reward_bg":
            case "onair_btn": OnClick_BroadcastClip(); break;
            case "friendly_accept_btn" or "friendly_reject_btn" or "coop_accept_btn" or "coop_reject_btn": OnClickRequestBanner(key, objs); break;
            case "friend_btn":
            case "menu_friend": LobbyPages.Open("UI_Friend", false); break;
            case "menu_ranking": LobbyPages.Open("UI_RankList", false); break;
            case "menu_guildranking": LobbyPages.Open("UI_GuildRankList", false); break;
            case "menu_goowill": LobbyPages.Open("UI_GoodwillContest_List", false); break;
            case "menu_option": LobbyPages.Open("UI_SetupInfo", false); break;
            case "menu_practice": OnClick_Practice(); break;
            case "menu_community": OnClick_Community(); break;
            case "menu_noti": ClickKarvNotiButton(); break;
            case "karv_btn": OnClick_Karv(); break;
            case "menu_btn": ToggleSubMenu(); break;
            // The player's own profile, asked for afresh (account 0 is the player's own).
            case "user_lv": LobbyPages.Open("UI_PlayerProfile", false, 0L, false); break;
            case "mana_icon": GetGoodsDummy(go, CURRENCY_TYPE.MANA); break;
            case "crystal_icon": GetGoodsDummy(go, CURRENCY_TYPE.CRYSTAL); break;
            // A tap on the counter beside its icon is a tap on the icon: the tooltip stands by the icon.
            case "mana_box": GetGoodsDummy(__object?.GetData<GameObject>("mana_icon") ?? go, CURRENCY_TYPE.MANA); break;
            case "crystal_box": GetGoodsDummy(__object?.GetData<GameObject>("crystal_icon") ?? go, CURRENCY_TYPE.CRYSTAL); break;
            case "recommend_btn": OnClick_Recommend(); break;
            case "summonerAcademy_msg":
            case "summonerAcademy_normal_btn": LobbyPages.Open("UI_SummonerAcademy", false, objs is { Length: > 0 } ? objs[0] as UserSummonerAcademyData : null); break;
            case "MonsterIcon_Chief_":
                if (objs is { Length: > 0 } && objs[0] is UserMonsterData chief) SelectChiefID(unchecked((int)chief._ID));
                break;
            case "monRotation":
            case "Ok_btn":
            case "anchors_Back":
                ChiefSelectWindowOnOff();
                break;
            case "notice_add" or "notice_add_once" or "notice_add_repeat" or "notice_del": OnClick_DeveloperNotice(key); break;
            case "summon_test_btn":
            case "guild_info_btn":
            default: break;
        }
    }

    /// <summary>
    /// The guild star chest lists the members by the stars they brought: the member list is fetched
    /// first when it was never loaded or its stars no longer add up to the guild's collection.
    /// </summary>
    public void OnClick_GuildStarReward()
    {
        if (!IsInGuild())
        {
            Camera2D.FadeSystemTextX(Text("ErrorMessage_ErrorCanNotGuildChest_01", "Join a guild to open the guild chest."), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
            return;
        }
        UserGuildTable guild = PlayerSession._UserTable!._UserGuildTable!;
        int stars = PlayerSession._UserTable._UserGuildCollectStarData?._stars ?? 0;
        if (guild._UserGuildMemberTable is { } members && (!members._IsRequest || members._nTotalStar != stars))
            GameRequests.Current.Guild.Request_GuildMemberList(guild._GuildId, members, OnReceive_GuildMember);
        else
            OnReceive_GuildMember(true, null);
    }

    public void OnReceive_GuildMember(bool ok, object? reply)
    {
        _ = reply;
        if (ok) LobbyPages.Open("UI_Guild_StarReward_popup", false);
    }

    private void SwitchCamp(LOBBY_TYPE camp, OPENCONTENTS_TYPE lockType)
    {
        if (__CurrentPage == camp) return;
        SoundManager.PlayButton();
        if (lockType != OPENCONTENTS_TYPE.NONE && IsLocked(lockType)) return;
        _CurrentMode = camp;
        PageInit(false);
        if (camp == LOBBY_TYPE.STATIONCAMP) OnFlush_GuildBattleButton();
        if (camp == LOBBY_TYPE.BASECAMP) OnFlushBaseCamp(_CurrentPage);
        if (camp == LOBBY_TYPE.GUILDCAMP) OnFlushGuild(_CurrentPage);
        OnFlushRedDotUI(__object);
    }

    /// <summary>The currency tooltip beside the tapped icon.</summary>
    public static void GetGoodsDummy(GameObject? go, CURRENCY_TYPE type) => LobbyPages.Open("UI_ItemTooltip", false, go, type);

    /// <summary>The shop at the recommended product's tab, on that product; nothing while none is recommended.</summary>
    public void OnClick_Recommend()
    {
        if (IsTutorialContentsLock(true) || !IsAvailableRecommendData() || _ProductRecommendData is not { } row) return;
        LobbyPages.Open("UI_Shop", false, _RecommendDataType, (long)row._productID);
    }

    public void OnClick_SingleMode()
    {
        if (IsLocked(OPENCONTENTS_TYPE.OPEN_SINGLE) || IsTutorialContentsLock(true)) return;
        LobbyPages.Open("UI_NPCChapterList", true);
    }

    public void OnClick_ChallengeMode()
    {
        if (IsLocked(OPENCONTENTS_TYPE.OPEN_CHALLENGE)) return;
        LobbyPages.Open("UIBattle_ChallengeMode", true, CHALLENGE_MODE_NONE);
    }

    public void OnClick_GuildBattleMode()
    {
        if (IsLocked(OPENCONTENTS_TYPE.OPEN_GUILD_BATTLE)) return;
        Vorlinge.Screens.Guild.Battle.UI_GuildBattle.OnOpen();
    }

    public void OnClick_Quest(int category)
    {
        _ = category;
        if (IsLocked(OPENCONTENTS_TYPE.MENU_QUEST) || IsTutorialContentsLock(true)) return;
        // The quests open behind a short fade; taps wait until the page is there.
        GameManager.SetTouchLock();
        UiManager.FadeOut(QuestFadeSeconds, FadeOut_Quest);
    }

    public const float QuestFadeSeconds = 0.25f;

    public void FadeOut_Quest()
    {
        LobbyPages.Open("UI_Achievement", false, QUEST_CATEGORY_DAILY, 0);
        GameManager.SetTouchUnLock();
        UiManager.FadeIn(QuestFadeSeconds);
    }

    public void OnClick_AchivementRecommend()
    {
        if (IsLocked(OPENCONTENTS_TYPE.MENU_QUEST) || IsTutorialContentsLock(false)) return;
        LobbyPages.Open("UI_Achievement", false, QUEST_CATEGORY_ACHIEVEMENT, 3);
    }

    /// <summary>The TV, once the championship replays are fresh enough (fetched first when their wait is over).</summary>
    public void OnClick_TV() => Vorlinge.Screens.Tv.UI_TV.OpenFromLobby(AttachTV);

    /// <summary>The TV opens on the cheer tab for its tutorial, or once that tab is open and its tutorial done; else on the replays.</summary>
    public void AttachTV()
    {
        if (IsLocked(OPENCONTENTS_TYPE.MENU_TV)) return;
        bool cheer;
        if (TutorialTable?._CurrentTutorial?._TutorialData?._tutorialKey == TUTORIAL_KEY_INDEX.TUTORIAL_TV_CHEER)
        {
            User?.NextTutorialAction();
            cheer = true;
        }
        else
            cheer = (OpenContents?.IsOpen(OPENCONTENTS_TYPE.MENU_TV_CHEER) ?? true) && IsTutorialFinish(TUTORIAL_KEY_INDEX.TUTORIAL_TV_CHEER);
        LobbyPages.Open("UI_TV", false, cheer ? 0 : 1);
    }

    /// <summary>The platform's notices, when the platform is on.</summary>
    public static void ClickKarvNotiButton()
    {
        if (SdkOn) KARVManager.Instance!.ShowNotice(false, null);
    }

    static readonly Action<bool> s_ProfileClosed = static _ => { };

    public static void OnClick_Karv() => KARVManager.Instance?.ShowProfile(s_ProfileClosed);

    /// <summary>The community page: the server may name its own; otherwise the live zone's or the test zones' page.</summary>
    public static void OnClick_Community()
    {
        string key = RuntimeControlManager.GetControlStringParams("1_18", false) is { Count: > 0 } p && !string.IsNullOrEmpty(p[0])
            ? p[0]
            : KARVManager.GetKarvZone() == Configuration.ZoneType.REAL ? "360230" : "300057";
        KARVManager.Instance?.ShowCustomWebView(key, null);
    }

    /// <summary>
    /// A practice battle. When the arena's information is due again, the practice waits for that
    /// refresh, so the deck selection opens on the season as it is now.
    /// </summary>
    public void OnClick_Practice()
    {
        if (User?._UserRefreshTimeTable?.GetData(REFRESH_ID.ARENA_INFO) is { _state: REFRESH_STATE.REQUEST_WAIT } arena)
        {
            HttpManager.Request_CombineBattle(null);
            arena.RequestWaitAction(GoPractice);
        }
        else
            HttpManager.Request_CombineBattle(GoPractice);
    }

    /// <summary>The practice battle's reply: the arena deck selection for a practice.</summary>
    public void GoPractice(bool ok, object? reply)
    {
        _ = reply;
        if (ok) LobbyPages.Open("UIBattle_ArenaDeckSelect", false, ARENA_MODE.PRACTICE);
    }

    public GameObject? GetSubMenu() => __object?.GetData<GameObject>("sub_menu");

    /// <summary>
    /// Hiding is at once; showing fades and grows the menu in from the start. A finish callback left
    /// on the fade from an earlier hide-by-tween would take the menu away again as it arrives.
    /// </summary>
    public static void ShowMenu(bool show, GameObject? menu)
    {
        if (menu == null) return;
        if (!show)
        {
            menu.SetActiveX(false);
            return;
        }
        menu.SetActiveX(true);
        if (menu.GetComponent<YDTweenAlpha>() is { } fade)
        {
            fade.SetOnFinished(null);
            fade.PlayForward(true);
        }
        menu.GetComponent<YDTweenScale>()?.PlayForward(true);
    }

    /// <summary>Finish callback of a menu's fade: the faded object goes away.</summary>
    public static void OnShowMenuEnd(object? tween)
    {
        if (tween is YDTweenBase t) t.GameObject.SetActiveX(false);
    }

    // A tap on the menu button while the menu is still fading in is not taken: it would shut the
    // menu the player is watching arrive.
    void ToggleSubMenu()
    {
        GameObject? menu = GetSubMenu();
        if (menu == null) return;
        if (menu.ActiveSelf && menu.GetComponent<YDTweenAlpha>() is { isPlay: true }) return;
        ShowMenu(!menu.ActiveSelf, menu);
    }

    // ---- buildings ----

    public void MoveToBuilding(BUILDING_TYPE type, bool isShortCut)
    {
        _ = isShortCut;
        string? target;
        switch (type)
        {
            case BUILDING_TYPE.NONE:
                if (_BuildingLock) ShowClosedMenu();
                return;
            case BUILDING_TYPE.BUILDING_GUILD_EXCHANGE:
            case BUILDING_TYPE.BUILDING_GUILD_SHOP:
                if (!IsInGuild())
                {
                    UICommon_Popup.Open(Text(10001, "Notice"),
                        type == BUILDING_TYPE.BUILDING_GUILD_EXCHANGE ? Text(10147, "The exchange is for guild members. Visit the guild office to join a guild.") : Text(10148, "The guild shop is for guild members. Visit the guild office to join a guild."),
                        Text(10146, "Guild office"), true, OnRequestGuildResult, [type]);
                    return;
                }
                target = type == BUILDING_TYPE.BUILDING_GUILD_EXCHANGE ? "exchange_btn" : "guild_shop_btn";
                break;
            case BUILDING_TYPE.BUILDING_GUILD_OFFICE: target = "office_btn"; break;
            case BUILDING_TYPE.BUILDING_FORGE: target = "forge_btn"; break;
            case BUILDING_TYPE.BUILDING_INN: target = "quest_office_btn"; break;
            case BUILDING_TYPE.BUILDING_MAGIC_SHOP: target = "shop_magic_btn"; break;
            case BUILDING_TYPE.BUILDING_STATIONCAMP:
                ApplyShortcutToContents();
                return;
            default: return;
        }
        LOBBY_TYPE camp = type is BUILDING_TYPE.BUILDING_FORGE or BUILDING_TYPE.BUILDING_INN or BUILDING_TYPE.BUILDING_MAGIC_SHOP ? LOBBY_TYPE.BASECAMP : LOBBY_TYPE.GUILDCAMP;
        if (GetPage(camp)?.GetComponent<UIResources>()?.GetData<GameObject>(target) is not { } building) return;
        ZoomInto(building, type);
    }

    private void ZoomInto(GameObject building, BUILDING_TYPE type)
    {
        Vector3 zoom = ZoomPoint(building);
        _CurrentPage?.GetData<GameObject>("Container")?.SetActiveX(false);
        _TargetType = type;
        MoveCamera(zoom.X, zoom.Y, zoom.Z, BuildingZoomScale, BuildingZoomSeconds);
    }

    /// <summary>The join dialog's answer: a player outside a guild is taken into the guild office instead.</summary>
    public void OnRequestGuildResult(POPUP_RESULT result, object?[]? parameters)
    {
        if (result != POPUP_RESULT.RESULT_CENTER) return;
        if (parameters is not [BUILDING_TYPE type, ..] || type is not (BUILDING_TYPE.BUILDING_GUILD_EXCHANGE or BUILDING_TYPE.BUILDING_GUILD_SHOP)) return;
        if (GetPage(LOBBY_TYPE.GUILDCAMP)?.GetComponent<UIResources>()?.GetData<GameObject>("office_btn") is not { } office) return;
        ZoomInto(office, BUILDING_TYPE.BUILDING_GUILD_OFFICE);
    }

    public static void ShowClosedMenu() =>
        UICommon_Popup.Open(Text(10002, "Closed"), Text(10003, "This building is closed for now."), Text(10004, "OK"), false, null, null);

    /// <summary>Carries out the pending content shortcut once; it is cleared before its action runs.</summary>
    public void ApplyShortcutToContents()
    {
        SHORTCUTCONTENTS_TYPE type = _CurrentShortcutContents;
        _CurrentShortcutContents = SHORTCUTCONTENTS_TYPE.NONE;
        switch (type)
        {
            case SHORTCUTCONTENTS_TYPE.SHORTCUT_NPC: OnClick_SingleMode(); break;
            case SHORTCUTCONTENTS_TYPE.SHORTCUT_ARENA: LobbyPages.Open("UIBattle_DualMode", true, DUAL_MODE_NONE); break;
            case SHORTCUTCONTENTS_TYPE.SHORTCUT_SHOP:
                _LastShopTap = SHOP_TYPE.LIMITED;
                LobbyPages.Open("UI_Shop", false, _LastShopTap);
                break;
            case SHORTCUTCONTENTS_TYPE.SHORTCUT_RUNE_INVENTORY:
                // The rune forge asks for this once its opening animation is over.
                if (UiManager.GetCurrentPage() is Vorlinge.Screens.Rune.UI_RuneFactory forge) forge.MoveToRuneInven();
                break;
            case SHORTCUTCONTENTS_TYPE.SHORTCUT_MONSTER:
                // The upgrade and rune tutorials send the player to the monsters: arriving is their next step.
                AdvanceTutorialBeingPlayed(TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_UPGRADE, TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_RUNE_ATTACH);
                LobbyPages.Open("UI_LabList", false, LAB_MODE_MONSTER);
                break;
            case SHORTCUTCONTENTS_TYPE.SHORTCUT_FRIEND: LobbyPages.Open("UI_Friend", false); break;
            case SHORTCUTCONTENTS_TYPE.SHORTCUT_BARRIER: LobbyPages.Open("UIBattle_ChallengeMode", false, CHALLENGE_MODE_NONE); break;
            case SHORTCUTCONTENTS_TYPE.SHORTCUT_ARENA_SCORE_REWARD:
                AdvanceTutorialBeingPlayed(TUTORIAL_KEY_INDEX.TUTORIAL_ARENA_SCORE_REWARD);
                LobbyPages.Open("UIArenaScoreRewardList", false);
                break;
            case SHORTCUTCONTENTS_TYPE.SHORTCUT_SUMMON: LobbyPages.Open("UI_ShopSummon", false); break;
            case SHORTCUTCONTENTS_TYPE.SHORTCUT_DECK: LobbyPages.Open("UI_UnitOrganization", false, UNIT_ORGANIZATION_NORMAL, 0); break;
            case SHORTCUTCONTENTS_TYPE.SHORTCUT_UPGRADE_QUEST:
                DropTutorialBeingPlayed();
                LobbyPages.Open("UI_LabList", false, LAB_MODE_MONSTER, 2);
                break;
            case SHORTCUTCONTENTS_TYPE.SHORTCUT_RECOMMEND_COMBINE: OnClick_AchivementRecommend(); break;
            case SHORTCUTCONTENTS_TYPE.SHORTCUT_DAILY_QUEST: OnClick_Quest(0); break;
            case SHORTCUTCONTENTS_TYPE.SHORTCUT_BATTLEPASS: LobbyPages.Open("UI_BattlePass", false); break;
            case SHORTCUTCONTENTS_TYPE.SHORTCUT_REPLAY_BET: OnClick_TV(); break;
            case SHORTCUTCONTENTS_TYPE.SHORTCUT_EMOTICON:
                DropTutorialBeingPlayed();
                LobbyPages.Open("UI_LabList", false, LAB_MODE_EMOTICON);
                break;
            case SHORTCUTCONTENTS_TYPE.SHORTCUT_GUILD_BATTLE: Vorlinge.Screens.Guild.Battle.UI_GuildBattle.OnOpen(); break;
            default: break;
        }
    }

    /// <summary>A tutorial that sends the player to this screen takes its next step on arrival.</summary>
    private void AdvanceTutorialBeingPlayed(params TUTORIAL_KEY_INDEX[] keys)
    {
        if (TutorialTable?._CurrentTutorial?._TutorialData?._tutorialKey is { } key && Array.IndexOf(keys, key) >= 0)
            User?.NextTutorialAction();
    }

    /// <summary>
    /// A quest's shortcut leaves whatever tutorial was under way: that tutorial goes back to ready so
    /// it can start again later, and none is current on the screen the quest leads to.
    /// </summary>
    private void DropTutorialBeingPlayed()
    {
        if (TutorialTable is not { _CurrentTutorial: { } current } tutorials) return;
        current._CurrentState = TUTORIAL_STATE.READY;
        tutorials._CurrentTutorial = null;
    }

    /// <summary>Any tap in the lobby means the player is busy: the pending arena guide is called off.</summary>
    private void CancelArenaGuideTimer()
    {
        if (TutorialTable?.GetTutorialDataByKey(TUTORIAL_KEY_INDEX.TUTORIAL_ARENA_GUIDE_TIMER) is { _CurrentState: TUTORIAL_STATE.READY } guide
            && guide._UserTutorialFlowTable.StartExecutionData() is { } start)
            KillTimer(start._TimerId);
    }

    /// <summary>A string-table text by id, or the lobby's own when the table has none.</summary>
    public static string Text(long id, string fallback) => StringTable.GetText(id) is { Length: > 0 } s ? s : fallback;

    public static string Text(string key, string fallback) => StringTable.GetText(key) is { Length: > 0 } s && s != key ? s : fallback;
}
