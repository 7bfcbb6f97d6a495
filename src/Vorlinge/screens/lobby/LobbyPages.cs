// The screens the lobby opens, by page class name. A screen whose page exists is registered with
// its class and opens on the page stack; a name without a class shows the player the short text
// that the content is not available yet and writes one log line, so every button still answers.

namespace Vorlinge.Screens.Lobby;

/// <summary>One request of the lobby to open a screen: its page name, the awake parameters and whether the lobby stays enabled under it.</summary>
public sealed record LobbyPageRequest(string Name, object?[] Args, bool KeepLobbyEnabled);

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

    private static Dictionary<string, Type> s_Pages => InRealm.s_Pages;

    /// <summary>Every request, for tools and tests that follow what the lobby opened; none by default.</summary>
    public static Action<LobbyPageRequest>? Requested { get => InRealm.Requested; set => InRealm.Requested = value; }

    /// <summary>Registers the page class of a screen under its name; a class that is not a page is refused.</summary>
    public static bool Register(string name, Type type)
    {
        if (string.IsNullOrEmpty(name) || !typeof(UIBase).IsAssignableFrom(type) || type.IsAbstract) return false;
        s_Pages[name] = type;
        return true;
    }

    public static void Unregister(string name) => s_Pages.Remove(name);

    public static Type? Find(string name) => s_Pages.TryGetValue(name, out Type? t) ? t : null;

    /// <summary>Opens the screen above the top page; a screen not in the game yet shows the not-available text instead.</summary>
    public static UIBase? Open(string name, bool keepLobbyEnabled, params object?[] args)
    {
        Requested?.Invoke(new LobbyPageRequest(name, args, keepLobbyEnabled));
        if (Find(name) is { } type) return UiManager.Attach(type, keepLobbyEnabled, args);
        Camera2D.FadeSystemTextX(NotAvailableText, SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
        EngineLog.Info($"Lobby: {name} is not available yet.");
        return null;
    }

    sealed partial class RealmState
    {
        public Dictionary<string, Type> s_Pages = new(StringComparer.Ordinal)
    {
        ["UI_Season_Result"] = typeof(Vorlinge.Screens.Arena.Results.UI_Season_Result),
        ["UI_OpenContentsLockPopup"] = typeof(Vorlinge.UI.Widgets.Popups.UI_OpenContentsLockPopup),
        ["UI_ItemTooltip"] = typeof(Vorlinge.UI.Widgets.Tooltips.UI_ItemTooltip),
        ["UI_MonsterInfoPopup_Army"] = typeof(Vorlinge.UI.Widgets.Info.UI_MonsterInfoPopup_Army),
        ["UI_MonsterInfoPopup_Enemy"] = typeof(Vorlinge.UI.Widgets.Info.UI_MonsterInfoPopup_Enemy),
        ["UI_SpellInfoPopup"] = typeof(Vorlinge.UI.Widgets.Info.UI_SpellInfoPopup),
        ["UI_Tooltip"] = typeof(Vorlinge.UI.Framework.Widgets.UI_Tooltip),
        ["UIBattle_DualMode"] = typeof(Vorlinge.Screens.Arena.Menus.UIBattle_DualMode),
        ["UIBattle_ChallengeMode"] = typeof(Vorlinge.Screens.Arena.Menus.UIBattle_ChallengeMode),
        ["UIBattle_SingleMode"] = typeof(Vorlinge.Screens.Arena.Menus.UIBattle_SingleMode),
        ["UIBattle_ArenaModeInfo"] = typeof(Vorlinge.Screens.Arena.Menus.UIBattle_ArenaModeInfo),
        ["UIBattle_ArenaStarRewardInfo"] = typeof(Vorlinge.Screens.Arena.Menus.UIBattle_ArenaStarRewardInfo),
        ["UI_SeasonRewardInfo"] = typeof(Vorlinge.Screens.Arena.Menus.UI_SeasonRewardInfo),
        ["UI_SeasonRewardInfo_N"] = typeof(Vorlinge.Screens.Arena.Menus.UI_SeasonRewardInfo_N),
        ["UIBattle_ArenaDeckSelect"] = typeof(Vorlinge.Screens.Arena.Matching.UIBattle_ArenaDeckSelect),
        ["UIBattle_Challenge_Barrier"] = typeof(Vorlinge.Screens.Challenge.UIBattle_Challenge_Barrier),
        ["UIBattle_Challenge_Coop"] = typeof(Vorlinge.Screens.Challenge.UIBattle_Challenge_Coop),
        ["UI_Coop_Reward_Info"] = typeof(Vorlinge.Screens.Challenge.UI_Coop_Reward_Info),
        ["UI_Coop_TicketNoti_Popup"] = typeof(Vorlinge.Screens.Challenge.UI_Coop_TicketNoti_Popup),
        ["UI_Coop_Rank_Reward_Popup"] = typeof(Vorlinge.Screens.Challenge.UI_Coop_Rank_Reward_Popup),
        ["UI_Coop_Invite_Popup"] = typeof(Vorlinge.Screens.Challenge.UI_Coop_Invite_Popup),
        ["UI_Coop_DeckInfo_Popup"] = typeof(Vorlinge.Screens.Challenge.UI_Coop_DeckInfo_Popup),
        ["UI_Coop_Rank_Reward"] = typeof(Vorlinge.Screens.Challenge.UI_Coop_Rank_Reward),
        ["UI_Barrier_DeckCopy_Popup"] = typeof(Vorlinge.Screens.Challenge.UI_Barrier_DeckCopy_Popup),
        ["UI_Grand_LabMonsterStoneList"] = typeof(Vorlinge.Screens.Challenge.UI_Grand_LabMonsterStoneList),
        ["UIBattle_Challenge_Event_RewardInfo"] = typeof(Vorlinge.Screens.Challenge.UIBattle_Challenge_Event_RewardInfo),
        ["UIBattle_Challenge_Event"] = typeof(Vorlinge.Screens.Challenge.UIBattle_Challenge_Event),
        ["UIBattle_Challenge_Grand"] = typeof(Vorlinge.Screens.Challenge.UIBattle_Challenge_Grand),
        ["UIBattle_Challenge_WorldTournament"] = typeof(Vorlinge.Screens.Arena.Results.UIBattle_Challenge_WorldTournament),
        ["UIBattle_WorldChampionship"] = typeof(Vorlinge.Screens.Arena.Results.UIBattle_WorldChampionship),
        ["UIWorldTournament_RankRewardPopup"] = typeof(Vorlinge.Screens.Arena.Results.UIWorldTournament_RankRewardPopup),
        ["UIWorldTournament_RankReward"] = typeof(Vorlinge.Screens.Arena.Results.UIWorldTournament_RankReward),
        ["UIBattle_Challenge_Grand_Confirm"] = typeof(Vorlinge.Screens.Challenge.UIBattle_Challenge_Grand_Confirm),
        ["UI_Grand_UnitOrganization"] = typeof(Vorlinge.Screens.Challenge.UI_Grand_UnitOrganization),
        ["UI_Grand_UnitOrganization_Start"] = typeof(Vorlinge.Screens.Challenge.UI_Grand_UnitOrganization_Start),
        ["UIBattle_Challenge_Event_Info"] = typeof(Vorlinge.Screens.Challenge.UIBattle_Challenge_Event_Info),
        ["UI_Barrier_Next_Noti_Popup"] = typeof(Vorlinge.Screens.Challenge.UI_Barrier_Next_Noti_Popup),
        ["UI_Barrier_UserInfo_Popup"] = typeof(Vorlinge.Screens.Challenge.UI_Barrier_UserInfo_Popup),
        ["UIBattle_ArenaSearch"] = typeof(Vorlinge.Screens.Arena.Matching.UIBattle_ArenaSearch),
        ["UI_SeasonEndInformation"] = typeof(Vorlinge.Screens.Arena.Results.UI_SeasonEndInformation),
        ["UI_Championship_AuthorityNoti"] = typeof(Vorlinge.Screens.Arena.Results.UI_Championship_AuthorityNoti),
        ["UI_ArenaRankUp"] = typeof(Vorlinge.Screens.Arena.Results.UI_ArenaRankUp),
        ["UIArenaScoreRewardList"] = typeof(Vorlinge.Screens.Arena.Results.UIArenaScoreRewardList),
        ["UI_Reward_cheer"] = typeof(UI_Reward_cheer),
        ["UI_ContentsOpen"] = typeof(UI_ContentsOpen),
        ["UI_LobbyOpenChapter"] = typeof(UI_LobbyOpenChapter),
        ["UI_LobbyOpenContents"] = typeof(UI_LobbyOpenContents),
        ["UI_SummonerAcademy"] = typeof(UI_SummonerAcademy),
        ["UI_UnitOrganization"] = typeof(Vorlinge.Screens.Collection.UI_UnitOrganization),
        ["UI_LabMonsterStoneList"] = typeof(Vorlinge.Screens.Collection.UI_LabMonsterStoneList),
        ["UI_RecommendDeck_Popup"] = typeof(Vorlinge.Screens.Collection.UI_RecommendDeck_Popup),
        ["UI_Shop"] = typeof(Vorlinge.Screens.Shop.UI_Shop),
        ["UI_ShopOpenGoods"] = typeof(Vorlinge.Screens.Shop.UI_ShopOpenGoods),
        ["UI_ShopCustomDailyPackPackage"] = typeof(Vorlinge.Screens.Shop.UI_ShopCustomDailyPackPackage),
        ["UI_ShopEternalEssence_Info"] = typeof(Vorlinge.Screens.Shop.UI_ShopEternalEssence_Info),
        ["UI_ShopCustomPack"] = typeof(Vorlinge.Screens.Shop.UI_ShopCustomPack),
        ["UI_ShopEternalEssence"] = typeof(Vorlinge.Screens.Shop.UI_ShopEternalEssence),
        ["UI_ShopSummon"] = typeof(Vorlinge.Screens.Shop.UI_ShopSummon),
        ["UI_ShopSummonMonsterSelectPopup"] = typeof(Vorlinge.Screens.Shop.UI_ShopSummonMonsterSelectPopup),
        ["UI_SummonAltar_SummonPackBuyInfo"] = typeof(Vorlinge.Screens.Shop.UI_SummonAltar_SummonPackBuyInfo),
        ["UI_SummonAltar_SummonPackBuy"] = typeof(Vorlinge.Screens.Shop.UI_SummonAltar_SummonPackBuy),
        ["UI_SummonAltar_SummonPackBuyInfoByGrade"] = typeof(Vorlinge.Screens.Shop.UI_SummonAltar_SummonPackBuyInfoByGrade),
        ["UI_SummonAltar_SummonPackHonor"] = typeof(Vorlinge.Screens.Shop.UI_SummonAltar_SummonPackHonor),
        ["UI_SummonBook"] = typeof(Vorlinge.Screens.Shop.UI_SummonBook),
        ["UI_SummonInfoPopup"] = typeof(Vorlinge.Screens.Shop.UI_SummonInfoPopup),
        ["UI_SummonPercentInfoPopup"] = typeof(Vorlinge.Screens.Shop.UI_SummonPercentInfoPopup),
        ["UI_SummonBox"] = typeof(Vorlinge.Screens.Shop.UI_SummonBox),
        ["UI_ShopLimitPopup_ItemSelectPackage"] = typeof(Vorlinge.Screens.Shop.UI_ShopLimitPopup_ItemSelectPackage),
        ["UI_ShopLimitPopup_ItemSelectPackage1"] = typeof(Vorlinge.Screens.Shop.UI_ShopLimitPopup_ItemSelectPackage1),
        ["UI_MagicShop"] = typeof(Vorlinge.Screens.Shop.UI_MagicShop),
        ["UI_MagicShopPopup"] = typeof(Vorlinge.Screens.Shop.UI_MagicShopPopup),
        ["UI_Summon"] = typeof(Vorlinge.Screens.Shop.UI_Summon),
        ["UI_SummonMonsterSelectPopupList"] = typeof(Vorlinge.Screens.Shop.UI_SummonMonsterSelectPopupList),
        ["UI_SummonProbabilityPopup"] = typeof(Vorlinge.Screens.Shop.UI_SummonProbabilityPopup),
        ["UI_SkinList"] = typeof(Vorlinge.Screens.Shop.UI_SkinList),
        ["UI_SkinBuy"] = typeof(Vorlinge.Screens.Shop.UI_SkinBuy),
        ["UI_SkinReward"] = typeof(Vorlinge.Screens.Shop.UI_SkinReward),
        ["UI_ChatWindow"] = typeof(Vorlinge.Screens.Social.UI_ChatWindow),
        ["UI_ChatLanguage"] = typeof(Vorlinge.Screens.Social.UI_ChatLanguage),
        ["UI_PlayerProfile_Custom"] = typeof(Vorlinge.Screens.Social.UI_PlayerProfile_Custom),
        ["UI_Friend"] = typeof(Vorlinge.Screens.Social.UI_Friend),
        ["UI_InviteFriend"] = typeof(Vorlinge.Screens.Social.UI_InviteFriend),
        ["UI_FriendSearchPopup"] = typeof(Vorlinge.Screens.Social.UI_FriendSearchPopup),
        ["UI_RankList"] = typeof(Vorlinge.Screens.Ranking.UI_RankList),
        ["UI_TV"] = typeof(Vorlinge.Screens.Tv.UI_TV),
        ["UI_Tv_Cheer_popup"] = typeof(Vorlinge.Screens.Tv.UI_Tv_Cheer_popup),
        ["UI_ReplayOptionSelect"] = typeof(Vorlinge.Screens.Records.UI_ReplayOptionSelect),
        ["UI_PreRankList"] = typeof(Vorlinge.Screens.Ranking.UI_PreRankList),
        ["UI_BattleRecord_Share"] = typeof(Vorlinge.Screens.Records.UI_BattleRecord_Share),
        ["UI_BattleRecord_Detail"] = typeof(Vorlinge.Screens.Records.UI_BattleRecord_Detail),
        ["UI_GuildRankList"] = typeof(Vorlinge.Screens.Ranking.UI_GuildRankList),
        ["UI_GoodwillContest_List"] = typeof(Vorlinge.Screens.Contest.UI_GoodwillContest_List),
        ["UI_GoodwillContest_Open"] = typeof(Vorlinge.Screens.Contest.UI_GoodwillContest_Open),
        ["UI_GoodwillContest"] = typeof(Vorlinge.Screens.Contest.UI_GoodwillContest),
        ["UI_GoodwillContest_Exile_Popup"] = typeof(Vorlinge.Screens.Contest.UI_GoodwillContest_Exile_Popup),
        ["UI_GoodwillContest_Popup"] = typeof(Vorlinge.Screens.Contest.UI_GoodwillContest_Popup),
        ["UI_GoodwillContest_Apply"] = typeof(Vorlinge.Screens.Contest.UI_GoodwillContest_Apply),
        ["UI_GoodwillContest_Info"] = typeof(Vorlinge.Screens.Contest.UI_GoodwillContest_Info),
        ["UI_GoodwillContest_Invitation_Popup"] = typeof(Vorlinge.Screens.Contest.UI_GoodwillContest_Invitation_Popup),
        ["UI_GoodwillContest_Invitation"] = typeof(Vorlinge.Screens.Contest.UI_GoodwillContest_Invitation),
        ["UI_PlayerProfile"] = typeof(Vorlinge.Screens.Social.UI_PlayerProfile),
        ["UI_UserInfoMini"] = typeof(Vorlinge.Screens.Social.UI_UserInfoMini),
        ["UI_ChatFriendlyInfo"] = typeof(Vorlinge.Screens.Social.UI_ChatFriendlyInfo),
        ["UI_ChatCoopInfo"] = typeof(Vorlinge.Screens.Social.UI_ChatCoopInfo),
        ["UI_LabList"] = typeof(Vorlinge.Screens.Collection.UI_LabList),
        ["UI_LabInfoMonster"] = typeof(Vorlinge.Screens.Collection.UI_LabInfoMonster),
        ["UI_LabUpgradeResultMonster"] = typeof(Vorlinge.Screens.Collection.UI_LabUpgradeResultMonster),
        ["UI_LabExtraUpResultMonster"] = typeof(Vorlinge.Screens.Collection.UI_LabExtraUpResultMonster),
        ["UI_LabExtraSkillPopup"] = typeof(Vorlinge.Screens.Collection.UI_LabExtraSkillPopup),
        ["UI_GrowthProofConvertPopup"] = typeof(Vorlinge.Screens.Collection.UI_GrowthProofConvertPopup),
        ["UI_LabUpgradeSpell"] = typeof(Vorlinge.Screens.Collection.UI_LabUpgradeSpell),
        ["UI_LabUpgradeResultSpell"] = typeof(Vorlinge.Screens.Collection.UI_LabUpgradeResultSpell),
        ["UI_LabInfoSpell"] = typeof(Vorlinge.Screens.Collection.UI_LabInfoSpell),
        ["UI_PossessiveEffectUpgradePopup"] = typeof(Vorlinge.Screens.Collection.UI_PossessiveEffectUpgradePopup),
        ["UI_PossessiveEffectResetPopup"] = typeof(Vorlinge.Screens.Collection.UI_PossessiveEffectResetPopup),
        ["UI_PossessiveEffectInfoPopup"] = typeof(Vorlinge.Screens.Collection.UI_PossessiveEffectInfoPopup),
        ["UI_Achievement"] = typeof(Vorlinge.Screens.Events.UI_Achievement),
        ["UI_Achievement_Reward"] = typeof(Vorlinge.Screens.Events.UI_Achievement_Reward),
        ["UI_DailyQuestRewardInfo"] = typeof(Vorlinge.Screens.Events.UI_DailyQuestRewardInfo),
        ["UI_BattlePass"] = typeof(Vorlinge.Screens.Events.UI_BattlePass),
        ["UI_BattlePassPackage"] = typeof(Vorlinge.Screens.Events.UI_BattlePassPackage),
        ["UI_EventLevelUpPackage"] = typeof(Vorlinge.Screens.Events.UI_EventLevelUpPackage),
        ["UI_EventNPCStageClearPackage"] = typeof(Vorlinge.Screens.Events.UI_EventNPCStageClearPackage),
        ["UI_Event_Attendance_Weekly_Popup"] = typeof(Vorlinge.Screens.Events.UI_Event_Attendance_Weekly_Popup),
        ["UI_Event"] = typeof(Vorlinge.Screens.Events.UI_Event),
        ["UI_Event_ShopDice"] = typeof(Vorlinge.Screens.Events.UI_Event_ShopDice),
        ["UI_Event_C_Shop"] = typeof(Vorlinge.Screens.Events.UI_Event_C_Shop),
        ["UI_DailyBonus"] = typeof(Vorlinge.Screens.Events.UI_DailyBonus),
        ["UI_Event_Shop"] = typeof(Vorlinge.Screens.Events.UI_Event_Shop),
        ["UI_Mail"] = typeof(Vorlinge.Screens.TutorialSettings.Mail.UI_Mail),
        ["UI_MailOpen"] = typeof(Vorlinge.Screens.TutorialSettings.Mail.UI_MailOpen),
        ["UI_SetupInfo"] = typeof(Vorlinge.Screens.TutorialSettings.Settings.UI_SetupInfo),
        ["UI_SoundSetup"] = typeof(Vorlinge.Screens.TutorialSettings.Settings.UI_SoundSetup),
        ["UI_GraphicSetup"] = typeof(Vorlinge.Screens.TutorialSettings.Settings.UI_GraphicSetup),
        ["UI_EtcSetup"] = typeof(Vorlinge.Screens.TutorialSettings.Settings.UI_EtcSetup),
        ["UI_SetAlarm"] = typeof(Vorlinge.Screens.TutorialSettings.Settings.UI_SetAlarm),
        ["UI_SelectLanguage"] = typeof(Vorlinge.Screens.TutorialSettings.Settings.UI_SelectLanguage),
        ["UI_CountrySelectPopup"] = typeof(Vorlinge.Screens.TutorialSettings.Settings.UI_CountrySelectPopup),
        ["UI_AccountConnect"] = typeof(Vorlinge.Screens.TutorialSettings.Account.UI_AccountConnect),
        ["UI_AccountDelete"] = typeof(Vorlinge.Screens.TutorialSettings.Account.UI_AccountDelete),
        ["UI_InputCoupon"] = typeof(Vorlinge.Screens.TutorialSettings.Account.UI_InputCoupon),
        ["UI_NickName"] = typeof(Vorlinge.Screens.TutorialSettings.Account.UI_NickName),
        ["UI_NickName_Confirm"] = typeof(Vorlinge.Screens.TutorialSettings.Account.UI_NickName_Confirm),
        ["UI_RuneFactory"] = typeof(Vorlinge.Screens.Rune.UI_RuneFactory),
        ["UI_RuneInventory"] = typeof(Vorlinge.Screens.Rune.UI_RuneInventory),
        ["UI_RuneFilter"] = typeof(Vorlinge.Screens.Rune.UI_RuneFilter),
        ["UI_RunePopupGetTen"] = typeof(Vorlinge.Screens.Rune.UI_RunePopupGetTen),
        ["UI_RunePopupGet"] = typeof(Vorlinge.Screens.Rune.UI_RunePopupGet),
        ["UI_RunePopupEnchant"] = typeof(Vorlinge.Screens.Rune.UI_RunePopupEnchant),
        ["UI_RunePopupImbue"] = typeof(Vorlinge.Screens.Rune.UI_RunePopupImbue),
        ["UI_RunePopupFunction"] = typeof(Vorlinge.Screens.Rune.UI_RunePopupFunction),
        ["UI_RunePopupReappraisalSelect"] = typeof(Vorlinge.Screens.Rune.UI_RunePopupReappraisalSelect),
        ["UI_RunePopupSell"] = typeof(Vorlinge.Screens.Rune.UI_RunePopupSell),
        ["UI_RunePopupUnMount"] = typeof(Vorlinge.Screens.Rune.UI_RunePopupUnMount),
        ["UI_RunePopupMount"] = typeof(Vorlinge.Screens.Rune.UI_RunePopupMount),
        ["UI_RuneInfo"] = typeof(Vorlinge.Screens.Rune.UI_RuneInfo),
        ["UI_ProbRune"] = typeof(Vorlinge.Screens.Rune.UI_ProbRune),
        ["UI_ProbRuneMake"] = typeof(Vorlinge.Screens.Rune.UI_ProbRuneMake),
        ["UI_RuneExchange"] = typeof(Vorlinge.Screens.Rune.UI_RuneExchange),
        ["UI_LabInfoRuneAttachAllPopup"] = typeof(Vorlinge.Screens.Collection.UI_LabInfoRuneAttachAllPopup),
        ["UI_DecompositionPopup"] = typeof(Vorlinge.Screens.Collection.UI_DecompositionPopup),
        ["UI_DecompositionInfoPopup"] = typeof(Vorlinge.Screens.Collection.UI_DecompositionInfoPopup),
        ["UI_DecompositionResult"] = typeof(Vorlinge.Screens.Collection.UI_DecompositionResult),
        ["UI_Rune_info_popup"] = typeof(Vorlinge.Screens.Rune.UI_Rune_info_popup),
        ["UI_Summon_Rune"] = typeof(Vorlinge.Screens.Rune.UI_Summon_Rune),
        ["UI_NPCChapterList"] = typeof(Vorlinge.Screens.Campaign.UI_NPCChapterList),
        ["UI_NPCChapterLockPopup"] = typeof(Vorlinge.Screens.Campaign.UI_NPCChapterLockPopup),
        ["UI_NPCChapterRewardGetPopup"] = typeof(Vorlinge.Screens.Campaign.UI_NPCChapterRewardGetPopup),
        ["UI_NPCChapterRewardInfoPopup"] = typeof(Vorlinge.Screens.Campaign.UI_NPCChapterRewardInfoPopup),
        ["UI_NPCChapterRewardItemPopup"] = typeof(Vorlinge.Screens.Campaign.UI_NPCChapterRewardItemPopup),
        ["UI_NPCStageList"] = typeof(Vorlinge.Screens.Campaign.UI_NPCStageList),
        ["UI_BattleMatch"] = typeof(Vorlinge.Screens.Campaign.UI_BattleMatch),
        ["UI_BattleMatchFormation"] = typeof(Vorlinge.Screens.Campaign.UI_BattleMatchFormation),
        ["UI_Inn"] = typeof(Vorlinge.Screens.Campaign.UI_Inn),
        ["UI_Inn_MonsterList"] = typeof(Vorlinge.Screens.Campaign.UI_Inn_MonsterList),
        ["UI_Inn_Start"] = typeof(Vorlinge.Screens.Campaign.UI_Inn_Start),
        ["UI_Inn_Result"] = typeof(Vorlinge.Screens.Campaign.UI_Inn_Result),
        ["UI_Inn_Mission_Package_Popup"] = typeof(Vorlinge.Screens.Campaign.UI_Inn_Mission_Package_Popup),
        ["UI_Exploration"] = typeof(Vorlinge.Screens.Campaign.UI_Exploration),
        ["UI_Exploration_Popup"] = typeof(Vorlinge.Screens.Campaign.UI_Exploration_Popup),
        ["UI_Guild"] = typeof(Vorlinge.Screens.Guild.UI_Guild),
        ["UI_GuildAttendance"] = typeof(Vorlinge.Screens.Guild.UI_GuildAttendance),
        ["UI_GuildBasicInfo"] = typeof(Vorlinge.Screens.Guild.UI_GuildBasicInfo),
        ["UI_GuildRequest"] = typeof(Vorlinge.Screens.Guild.UI_GuildRequest),
        ["UI_GuildMember_request"] = typeof(Vorlinge.Screens.Guild.UI_GuildMember_request),
        ["UI_Guild_Exchange"] = typeof(Vorlinge.Screens.Guild.UI_Guild_Exchange),
        ["UI_Guild_RequestPopup"] = typeof(Vorlinge.Screens.Guild.UI_Guild_RequestPopup),
        ["UI_Guild_ExchangePopup"] = typeof(Vorlinge.Screens.Guild.UI_Guild_ExchangePopup),
        ["UI_Guild_StarReward_popup"] = typeof(Vorlinge.Screens.Guild.UI_Guild_StarReward_popup),
        ["UI_Guild_Shop"] = typeof(Vorlinge.Screens.Guild.UI_Guild_Shop),
        ["UI_GuildPromotePopup"] = typeof(Vorlinge.Screens.Guild.UI_GuildPromotePopup),
        ["UI_GuildMember"] = typeof(Vorlinge.Screens.Guild.UI_GuildMember),
        ["UI_Guild_ShopPopup"] = typeof(Vorlinge.Screens.Guild.UI_Guild_ShopPopup),
        ["UI_GuildBattle"] = typeof(Vorlinge.Screens.Guild.Battle.UI_GuildBattle),
        ["UI_GuildBattleMatch"] = typeof(Vorlinge.Screens.Guild.Battle.UI_GuildBattleMatch),
        ["UI_GuildBattle_JoinSelectPopup"] = typeof(Vorlinge.Screens.Guild.Battle.UI_GuildBattle_JoinSelectPopup),
        ["UI_GuildBattle_JoinMemberSelectPopup"] = typeof(Vorlinge.Screens.Guild.Battle.UI_GuildBattle_JoinMemberSelectPopup),
        ["UI_GuildBattle_FinalResult"] = typeof(Vorlinge.Screens.Guild.Battle.UI_GuildBattle_FinalResult),
        ["UI_GuildBattleInfo"] = typeof(Vorlinge.Screens.Guild.Battle.UI_GuildBattleInfo),
        ["UI_GuildBattleResultLog"] = typeof(Vorlinge.Screens.Guild.Battle.UI_GuildBattleResultLog),
        ["UI_GuildBattle_GuildLevelBonusPopup"] = typeof(Vorlinge.Screens.Guild.Battle.UI_GuildBattle_GuildLevelBonusPopup),
        ["UI_GuildBattle_PassiveInfoPopup"] = typeof(Vorlinge.Screens.Guild.Battle.UI_GuildBattle_PassiveInfoPopup),
        ["UI_GuildBattle_Start"] = typeof(Vorlinge.Screens.Guild.Battle.UI_GuildBattle_Start),
    };
        public Action<LobbyPageRequest>? Requested;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
