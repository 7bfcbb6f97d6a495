// The screens the lobby opens, by page class name. A screen whose page exists is registered with
// its class and opens on the page stack; a name without a class shows the player the short text
// that the content is not available yet and writes one log line, so every button still answers.

namespace Vorlinge.Screens.Lobby;

/// <summary>One request of the lobby to open a screen: its page name, the awake parameters and whether the lobby stays enabled under it.</summary>
public sealed record LobbyPageRequest(string Name, object?[] Args, bool KeepLobbyEnabled);

/// <summary>
/// A lookup table from screen names to page classes, with Open as the way in: it reports the
/// request to Requested, asks Find for the class, then either hands that class to UiManager or
/// tells the player there is nothing to open. Names takes no part in this. UI_RuneFilter is missing
/// from Names yet opens, because the table holds its class, while UI_TutorialStep stands in Names
/// but has no class in the starting table, so it gets the not-available text until Register
/// supplies one. Adding a screen to Names alone therefore does not make it open.
/// </summary>
public static class LobbyPages
{
    /// <summary>The text shown for a screen that is not in the game yet.</summary>
    public const string NotAvailableText = UI.Widgets.Info.InfoPopupPages.NotAvailableText;

    /// <summary>Every screen the lobby can open, in the order of the buttons; the case tables list the same names.</summary>
    public static readonly string[] Names =
    [
        "UI_RuneFactory", "UI_Inn", "UI_Guild", "UI_Guild_Exchange", "UI_Guild_Shop", "UI_MagicShop",
        "UIBattle_DualMode", "UIBattle_ChallengeMode", "UI_NPCChapterList", "UIArenaScoreRewardList", "UI_Event",
        "UI_LabList", "UI_UnitOrganization", "UI_Shop", "UI_ShopSummon", "UI_BattlePass", "UI_Mail", "UI_ChatWindow",
        "UI_Friend", "UI_RankList", "UI_GuildRankList", "UI_GoodwillContest_List", "UI_SetupInfo", "UI_Achievement",
        "UI_TV", "UI_PlayerProfile", "UI_Guild_StarReward_popup", "UI_SummonerAcademy", "UI_ItemTooltip",
        "UIBattle_ArenaDeckSelect", "UI_GuildBattle", "UI_TutorialStep", "UI_Season_Result", "UI_SeasonEndInformation",
        "UI_GoodwillContest", "UI_GoodwillContest_Exile_Popup", "UI_Reward_cheer", "UI_ContentsOpen", "UI_LobbyOpenChapter",
        "UI_OpenContentsLockPopup", "UIBattle_Challenge_Grand", "UIBattle_Challenge_Coop", "UIBattle_Challenge_Barrier",
        "UIBattle_Challenge_WorldTournament", "UIBattle_WorldChampionship", "UI_Exploration", "UI_Grand_UnitOrganization",
        "UI_Grand_UnitOrganization_Start", "UI_GuildBattle_Start",
        "UI_LobbyOpenContents", "UI_ArenaRankUp",
    ];

    /// <summary>
    /// Read through InRealm on each use, so a reference kept elsewhere could belong to a realm that
    /// is no longer current. The starting table is keyed by Type.Name, which leaves out the
    /// namespace: two classes called UI_Event in different namespaces would get the same key, and
    /// ToDictionary throws on a duplicate while the realm's state is being built. A new page class
    /// needs a short name no other entry uses. Keys compare ordinally, so case counts.
    /// </summary>
    private static Dictionary<string, Type> s_Pages => InRealm.s_Pages;

    /// <summary>Every request, for tools and tests that follow what the lobby opened; none by default.</summary>
    public static Action<LobbyPageRequest>? Requested { get => InRealm.Requested; set => InRealm.Requested = value; }

    /// <summary>Registers the page class of a screen under its name; a class that is not a page is refused.</summary>
    public static bool Register(string name, Type type)
    {
        // The order of the tests matters for a null type: IsAssignableFrom answers false for null,
        // so the method returns before IsAbstract is read. Abstract classes are refused because no
        // page object can be made from them; LobbyPopupPage, for one, derives from UIBase and
        // still fails here. The name is only checked for being null or empty. It is not compared
        // with the class's own name or with Names, so a misspelt name is accepted and then simply
        // never matches what a button asks for. A refusal leaves an earlier entry under that name
        // as it was.
        if (string.IsNullOrEmpty(name) || !typeof(UIBase).IsAssignableFrom(type) || type.IsAbstract) return false;
        // The indexer adds or overwrites, unlike the starting table, where a repeated key throws.
        // Registering "UI_Inn" with another page class replaces the built-in one for later calls
        // of Open. The key is the name passed in, not type.Name, so one class may stand under
        // several names.
        s_Pages[name] = type;
        // True means the entry is stored, whether it is new or took the place of another. A caller
        // that wants to put the former class back later has to ask Find for it before registering.
        return true;
    }

    /// <summary>
    /// Removing a name that is not there does nothing, but a null name throws. The removal takes
    /// out the entry whatever its source: after Register has replaced a built-in class, Unregister
    /// does not bring the built-in one back, and Open then answers with the not-available text. To
    /// undo a replacement, register the former class again. Only the table changes here, so a page
    /// of that class already on the stack is not closed.
    /// </summary>
    public static void Unregister(string name) => s_Pages.Remove(name);

    /// <summary>
    /// Null means no class is registered, which Open takes as its sign to show the not-available
    /// text. The match is exact: "UI_Inn" finds its page and "UI_inn" does not. A null name throws
    /// here instead of giving null, since a dictionary does not take a null key.
    /// </summary>
    public static Type? Find(string name) => s_Pages.TryGetValue(name, out Type? t) ? t : null;

    /// <summary>Opens the screen above the top page; a screen not in the game yet shows the not-available text instead.</summary>
    public static UIBase? Open(string name, bool keepLobbyEnabled, params object?[] args)
    {
        // Raised before the lookup, so a listener also hears of screens that turn out to have no
        // class. A page registered by the listener during this call is already found by the next
        // line. An exception thrown by the listener leaves Open at once, with neither a page nor a
        // message. The record carries the args array itself, not a copy, so an element changed by
        // the listener reaches the page changed.
        Requested?.Invoke(new LobbyPageRequest(name, args, keepLobbyEnabled));
        // The args go on as one array, and C#'s params rules decide its shape.
        // Open("UI_ContentsOpen", true, list) with a List<int> gives an array of one element,
        // which is the form UI_ContentsOpen looks for in objs[0]. An object?[] passed as the only
        // extra argument is not wrapped but becomes the whole array, and with no extra arguments
        // the array is empty rather than null.
        if (Find(name) is { } type) return UiManager.Attach(type, keepLobbyEnabled, args);
        // Reached only when Find gave null. Nothing is attached on this path, so the page on top
        // stays there, and both args and keepLobbyEnabled go unused.
        Camera2D.FadeSystemTextX(NotAvailableText, SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
        // The player sees the same text for each missing screen, so this line is what tells which
        // name was asked for. A misspelt name ends up here too and looks just like a screen
        // without a class, so compare the logged name with the keys of the table first.
        EngineLog.Info($"Lobby: {name} is not available yet.");
        // Callers that go on to use the page must check for null, as a missing screen is an
        // ordinary result here and not an exception.
        return null;
    }

    sealed partial class RealmState
    {
        // Each page under its class's name.
        public Dictionary<string, Type> s_Pages = new Type[]
    {
        typeof(Vorlinge.Screens.Arena.Results.UI_Season_Result),
        typeof(Vorlinge.UI.Widgets.Popups.UI_OpenContentsLockPopup),
        typeof(Vorlinge.UI.Widgets.Tooltips.UI_ItemTooltip),
        typeof(Vorlinge.UI.Widgets.Info.UI_MonsterInfoPopup_Army),
        typeof(Vorlinge.UI.Widgets.Info.UI_MonsterInfoPopup_Enemy),
        typeof(Vorlinge.UI.Widgets.Info.UI_SpellInfoPopup),
        typeof(Vorlinge.UI.Framework.Widgets.UI_Tooltip),
        typeof(Vorlinge.Screens.Arena.Menus.UIBattle_DualMode),
        typeof(Vorlinge.Screens.Arena.Menus.UIBattle_ChallengeMode),
        typeof(Vorlinge.Screens.Arena.Menus.UIBattle_SingleMode),
        typeof(Vorlinge.Screens.Arena.Menus.UIBattle_ArenaModeInfo),
        typeof(Vorlinge.Screens.Arena.Menus.UIBattle_ArenaStarRewardInfo),
        typeof(Vorlinge.Screens.Arena.Menus.UI_SeasonRewardInfo),
        typeof(Vorlinge.Screens.Arena.Menus.UI_SeasonRewardInfo_N),
        typeof(Vorlinge.Screens.Arena.Matching.UIBattle_ArenaDeckSelect),
        typeof(Vorlinge.Screens.Challenge.UIBattle_Challenge_Barrier),
        typeof(Vorlinge.Screens.Challenge.UIBattle_Challenge_Coop),
        typeof(Vorlinge.Screens.Challenge.UI_Coop_Reward_Info),
        typeof(Vorlinge.Screens.Challenge.UI_Coop_TicketNoti_Popup),
        typeof(Vorlinge.Screens.Challenge.UI_Coop_Rank_Reward_Popup),
        typeof(Vorlinge.Screens.Challenge.UI_Coop_Invite_Popup),
        typeof(Vorlinge.Screens.Challenge.UI_Coop_DeckInfo_Popup),
        typeof(Vorlinge.Screens.Challenge.UI_Coop_Rank_Reward),
        typeof(Vorlinge.Screens.Challenge.UI_Barrier_DeckCopy_Popup),
        typeof(Vorlinge.Screens.Challenge.UI_Grand_LabMonsterStoneList),
        typeof(Vorlinge.Screens.Challenge.UIBattle_Challenge_Event_RewardInfo),
        typeof(Vorlinge.Screens.Challenge.UIBattle_Challenge_Event),
        typeof(Vorlinge.Screens.Challenge.UIBattle_Challenge_Grand),
        typeof(Vorlinge.Screens.Arena.Results.UIBattle_Challenge_WorldTournament),
        typeof(Vorlinge.Screens.Arena.Results.UIBattle_WorldChampionship),
        typeof(Vorlinge.Screens.Arena.Results.UIWorldTournament_RankRewardPopup),
        typeof(Vorlinge.Screens.Arena.Results.UIWorldTournament_RankReward),
        typeof(Vorlinge.Screens.Challenge.UIBattle_Challenge_Grand_Confirm),
        typeof(Vorlinge.Screens.Challenge.UI_Grand_UnitOrganization),
        typeof(Vorlinge.Screens.Challenge.UI_Grand_UnitOrganization_Start),
        typeof(Vorlinge.Screens.Challenge.UIBattle_Challenge_Event_Info),
        typeof(Vorlinge.Screens.Challenge.UI_Barrier_Next_Noti_Popup),
        typeof(Vorlinge.Screens.Challenge.UI_Barrier_UserInfo_Popup),
        typeof(Vorlinge.Screens.Arena.Matching.UIBattle_ArenaSearch),
        typeof(Vorlinge.Screens.Arena.Results.UI_SeasonEndInformation),
        typeof(Vorlinge.Screens.Arena.Results.UI_Championship_AuthorityNoti),
        typeof(Vorlinge.Screens.Arena.Results.UI_ArenaRankUp),
        typeof(Vorlinge.Screens.Arena.Results.UIArenaScoreRewardList),
        typeof(UI_Reward_cheer),
        typeof(UI_ContentsOpen),
        typeof(UI_LobbyOpenChapter),
        typeof(UI_LobbyOpenContents),
        typeof(UI_SummonerAcademy),
        typeof(Vorlinge.Screens.Collection.UI_UnitOrganization),
        typeof(Vorlinge.Screens.Collection.UI_LabMonsterStoneList),
        typeof(Vorlinge.Screens.Collection.UI_RecommendDeck_Popup),
        typeof(Vorlinge.Screens.Shop.UI_Shop),
        typeof(Vorlinge.Screens.Shop.UI_ShopOpenGoods),
        typeof(Vorlinge.Screens.Shop.UI_ShopCustomDailyPackPackage),
        typeof(Vorlinge.Screens.Shop.UI_ShopCustomDailyPack),
        typeof(Vorlinge.Screens.Shop.UI_ShopEternalEssence_Info),
        typeof(Vorlinge.Screens.Shop.UI_ShopCustomPack),
        typeof(Vorlinge.Screens.Shop.UI_ShopEternalEssence),
        typeof(Vorlinge.Screens.Shop.UI_ShopSummon),
        typeof(Vorlinge.Screens.Shop.UI_ShopSummonMonsterSelectPopup),
        typeof(Vorlinge.Screens.Shop.UI_SummonAltar_SummonPackBuyInfo),
        typeof(Vorlinge.Screens.Shop.UI_SummonAltar_SummonPackBuy),
        typeof(Vorlinge.Screens.Shop.UI_SummonAltar_SummonPackBuyInfoByGrade),
        typeof(Vorlinge.Screens.Shop.UI_SummonAltar_SummonPackHonor),
        typeof(Vorlinge.Screens.Shop.UI_SummonBook),
        typeof(Vorlinge.Screens.Shop.UI_SummonInfoPopup),
        typeof(Vorlinge.Screens.Shop.UI_SummonPercentInfoPopup),
        typeof(Vorlinge.Screens.Shop.UI_SummonBox),
        typeof(Vorlinge.Screens.Shop.UI_ShopLimitPopup_ItemSelectPackage),
        typeof(Vorlinge.Screens.Shop.UI_ShopLimitPopup_ItemSelectPackage1),
        typeof(Vorlinge.Screens.Shop.UI_MagicShop),
        typeof(Vorlinge.Screens.Shop.UI_MagicShopPopup),
        typeof(Vorlinge.Screens.Shop.UI_Summon),
        typeof(Vorlinge.Screens.Shop.UI_SummonMonsterSelectPopupList),
        typeof(Vorlinge.Screens.Shop.UI_SkinList),
        typeof(Vorlinge.Screens.Shop.UI_SkinBuy),
        typeof(Vorlinge.Screens.Shop.UI_SkinReward),
        typeof(Vorlinge.Screens.Social.UI_ChatWindow),
        typeof(Vorlinge.Screens.Social.UI_ChatLanguage),
        typeof(Vorlinge.Screens.Social.UI_PlayerProfile_Custom),
        typeof(Vorlinge.Screens.Social.UI_Friend),
        typeof(Vorlinge.Screens.Social.UI_InviteFriend),
        typeof(Vorlinge.Screens.Social.UI_FriendSearchPopup),
        typeof(Vorlinge.Screens.Ranking.UI_RankList),
        typeof(Vorlinge.Screens.Tv.UI_TV),
        typeof(Vorlinge.Screens.Tv.UI_Tv_Cheer_popup),
        typeof(Vorlinge.Screens.Records.UI_ReplayOptionSelect),
        typeof(Vorlinge.Screens.Ranking.UI_PreRankList),
        typeof(Vorlinge.Screens.Records.UI_BattleRecord_Share),
        typeof(Vorlinge.Screens.Records.UI_BattleRecord_Detail),
        typeof(Vorlinge.Screens.Ranking.UI_GuildRankList),
        typeof(Vorlinge.Screens.Contest.UI_GoodwillContest_List),
        typeof(Vorlinge.Screens.Contest.UI_GoodwillContest_Open),
        typeof(Vorlinge.Screens.Contest.UI_GoodwillContest),
        typeof(Vorlinge.Screens.Contest.UI_GoodwillContest_Exile_Popup),
        typeof(Vorlinge.Screens.Contest.UI_GoodwillContest_Popup),
        typeof(Vorlinge.Screens.Contest.UI_GoodwillContest_Apply),
        typeof(Vorlinge.Screens.Contest.UI_GoodwillContest_Info),
        typeof(Vorlinge.Screens.Contest.UI_GoodwillContest_Invitation_Popup),
        typeof(Vorlinge.Screens.Contest.UI_GoodwillContest_Invitation),
        typeof(Vorlinge.Screens.Social.UI_PlayerProfile),
        typeof(Vorlinge.Screens.Social.UI_UserInfoMini),
        typeof(Vorlinge.Screens.Social.UI_ChatFriendlyInfo),
        typeof(Vorlinge.Screens.Social.UI_ChatCoopInfo),
        typeof(Vorlinge.Screens.Collection.UI_LabList),
        typeof(Vorlinge.Screens.Collection.UI_LabInfoMonster),
        typeof(Vorlinge.Screens.Collection.UI_LabUpgradeResultMonster),
        typeof(Vorlinge.Screens.Collection.UI_LabExtraUpResultMonster),
        typeof(Vorlinge.Screens.Collection.UI_LabExtraSkillPopup),
        typeof(Vorlinge.Screens.Collection.UI_GrowthProofConvertPopup),
        typeof(Vorlinge.Screens.Collection.UI_LabUpgradeSpell),
        typeof(Vorlinge.Screens.Collection.UI_LabUpgradeResultSpell),
        typeof(Vorlinge.Screens.Collection.UI_LabInfoSpell),
        typeof(Vorlinge.Screens.Collection.UI_PossessiveEffectUpgradePopup),
        typeof(Vorlinge.Screens.Collection.UI_PossessiveEffectResetPopup),
        typeof(Vorlinge.Screens.Collection.UI_PossessiveEffectInfoPopup),
        typeof(Vorlinge.Screens.Events.UI_Achievement),
        typeof(Vorlinge.Screens.Events.UI_Achievement_Reward),
        typeof(Vorlinge.Screens.Events.UI_DailyQuestRewardInfo),
        typeof(Vorlinge.Screens.Events.UI_BattlePass),
        typeof(Vorlinge.Screens.Events.UI_BattlePassPackage),
        typeof(Vorlinge.Screens.Events.UI_EventLevelUpPackage),
        typeof(Vorlinge.Screens.Events.UI_EventNPCStageClearPackage),
        typeof(Vorlinge.Screens.Events.UI_Event_Attendance_Weekly_Popup),
        typeof(Vorlinge.Screens.Events.UI_Event),
        typeof(Vorlinge.Screens.Events.UI_Event_ShopDice),
        typeof(Vorlinge.Screens.Events.UI_Event_C_Shop),
        typeof(Vorlinge.Screens.Events.UI_DailyBonus),
        typeof(Vorlinge.Screens.Events.UI_Event_Shop),
        typeof(Vorlinge.Screens.TutorialSettings.Mail.UI_Mail),
        typeof(Vorlinge.Screens.TutorialSettings.Mail.UI_MailOpen),
        typeof(Vorlinge.Screens.TutorialSettings.Settings.UI_SetupInfo),
        typeof(Vorlinge.Screens.TutorialSettings.Settings.UI_SoundSetup),
        typeof(Vorlinge.Screens.TutorialSettings.Settings.UI_GraphicSetup),
        typeof(Vorlinge.Screens.TutorialSettings.Settings.UI_EtcSetup),
        typeof(Vorlinge.Screens.TutorialSettings.Settings.UI_SetAlarm),
        typeof(Vorlinge.Screens.TutorialSettings.Settings.UI_SelectLanguage),
        typeof(Vorlinge.Screens.TutorialSettings.Settings.UI_CountrySelectPopup),
        typeof(Vorlinge.Screens.TutorialSettings.Account.UI_AccountConnect),
        typeof(Vorlinge.Screens.TutorialSettings.Account.UI_AccountDelete),
        typeof(Vorlinge.Screens.TutorialSettings.Account.UI_InputCoupon),
        typeof(Vorlinge.Screens.TutorialSettings.Account.UI_NickName),
        typeof(Vorlinge.Screens.TutorialSettings.Account.UI_NickName_Confirm),
        typeof(Vorlinge.Screens.Rune.UI_RuneFactory),
        typeof(Vorlinge.Screens.Rune.UI_RuneInventory),
        typeof(Vorlinge.Screens.Rune.UI_RuneFilter),
        typeof(Vorlinge.Screens.Rune.UI_RunePopupGetTen),
        typeof(Vorlinge.Screens.Rune.UI_RunePopupGet),
        typeof(Vorlinge.Screens.Rune.UI_RunePopupEnchant),
        typeof(Vorlinge.Screens.Rune.UI_RunePopupImbue),
        typeof(Vorlinge.Screens.Rune.UI_RunePopupFunction),
        typeof(Vorlinge.Screens.Rune.UI_RunePopupReappraisalSelect),
        typeof(Vorlinge.Screens.Rune.UI_RunePopupSell),
        typeof(Vorlinge.Screens.Rune.UI_RunePopupUnMount),
        typeof(Vorlinge.Screens.Rune.UI_RunePopupMount),
        typeof(Vorlinge.Screens.Rune.UI_RuneInfo),
        typeof(Vorlinge.Screens.Rune.UI_ProbRune),
        typeof(Vorlinge.Screens.Rune.UI_ProbRuneMake),
        typeof(Vorlinge.Screens.Rune.UI_RuneExchange),
        typeof(Vorlinge.Screens.Collection.UI_LabInfoRuneAttachAllPopup),
        typeof(Vorlinge.Screens.Collection.UI_DecompositionPopup),
        typeof(Vorlinge.Screens.Collection.UI_DecompositionInfoPopup),
        typeof(Vorlinge.Screens.Collection.UI_DecompositionResult),
        typeof(Vorlinge.Screens.Rune.UI_Rune_info_popup),
        typeof(Vorlinge.Screens.Rune.UI_Summon_Rune),
        typeof(Vorlinge.Screens.Campaign.UI_NPCChapterList),
        typeof(Vorlinge.Screens.Campaign.UI_NPCChapterLockPopup),
        typeof(Vorlinge.Screens.Campaign.UI_NPCChapterRewardGetPopup),
        typeof(Vorlinge.Screens.Campaign.UI_NPCChapterRewardInfoPopup),
        typeof(Vorlinge.Screens.Campaign.UI_NPCChapterRewardItemPopup),
        typeof(Vorlinge.Screens.Campaign.UI_NPCStageList),
        typeof(Vorlinge.Screens.Campaign.UI_BattleMatch),
        typeof(Vorlinge.Screens.Campaign.UI_BattleMatchFormation),
        typeof(Vorlinge.Screens.Campaign.UI_Inn),
        typeof(Vorlinge.Screens.Campaign.UI_Inn_MonsterList),
        typeof(Vorlinge.Screens.Campaign.UI_Inn_Start),
        typeof(Vorlinge.Screens.Campaign.UI_Inn_Result),
        typeof(Vorlinge.Screens.Campaign.UI_Inn_Mission_Package_Popup),
        typeof(Vorlinge.Screens.Campaign.UI_Exploration),
        typeof(Vorlinge.Screens.Campaign.UI_Exploration_Popup),
        typeof(Vorlinge.Screens.Guild.UI_Guild),
        typeof(Vorlinge.Screens.Guild.UI_GuildAttendance),
        typeof(Vorlinge.Screens.Guild.UI_GuildBasicInfo),
        typeof(Vorlinge.Screens.Guild.UI_GuildRequest),
        typeof(Vorlinge.Screens.Guild.UI_GuildMember_request),
        typeof(Vorlinge.Screens.Guild.UI_Guild_Exchange),
        typeof(Vorlinge.Screens.Guild.UI_Guild_RequestPopup),
        typeof(Vorlinge.Screens.Guild.UI_Guild_ExchangePopup),
        typeof(Vorlinge.Screens.Guild.UI_Guild_StarReward_popup),
        typeof(Vorlinge.Screens.Guild.UI_Guild_Shop),
        typeof(Vorlinge.Screens.Guild.UI_GuildPromotePopup),
        typeof(Vorlinge.Screens.Guild.UI_GuildMember),
        typeof(Vorlinge.Screens.Guild.UI_Guild_ShopPopup),
        typeof(Vorlinge.Screens.Guild.Battle.UI_GuildBattle),
        typeof(Vorlinge.Screens.Guild.Battle.UI_GuildBattleMatch),
        typeof(Vorlinge.Screens.Guild.Battle.UI_GuildBattle_JoinSelectPopup),
        typeof(Vorlinge.Screens.Guild.Battle.UI_GuildBattle_JoinMemberSelectPopup),
        typeof(Vorlinge.Screens.Guild.Battle.UI_GuildBattle_FinalResult),
        typeof(Vorlinge.Screens.Guild.Battle.UI_GuildBattleInfo),
        typeof(Vorlinge.Screens.Guild.Battle.UI_GuildBattleResultLog),
        typeof(Vorlinge.Screens.Guild.Battle.UI_GuildBattle_GuildLevelBonusPopup),
        typeof(Vorlinge.Screens.Guild.Battle.UI_GuildBattle_PassiveInfoPopup),
        typeof(Vorlinge.Screens.Guild.Battle.UI_GuildBattle_Start)
    }.ToDictionary(static t => t.Name, StringComparer.Ordinal);
        /// <summary>
        /// Kept beside the page table, so a listener hears the requests made while its own realm is
        /// current. Assigning with = drops the listeners already there; use += and -= to share it.
        /// A listener stays attached, and is kept alive by this delegate, until it is removed.
        /// </summary>
        public Action<LobbyPageRequest>? Requested;
    }

    /// <summary>
    /// Looked up anew on each access, so the page table and the listener always come from the realm
    /// current at that moment; a static field caching the result would tie them to one realm. Only
    /// Names and the text constant are shared by all realms. The type asked for is the RealmState
    /// nested in this class, a different type from the one nested in LobbyMapStage, so the equal
    /// names do not mix their state.
    /// </summary>
    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
