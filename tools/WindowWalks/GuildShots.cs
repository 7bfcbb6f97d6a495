// The window check of the guild screens (--guild-shots PREFIX, with --lobby): once the lobby is up
// the local game server holds a guild with a master, a member and an applicant; the pointer enters
// the guild camp's office, opens the open guild's members and the join view's search filter, withdraws the request the player
// had sent to a guild by approval from his own requests, joins the open guild through its join popup, checks in on the attendance popup
// and opens the join requests from the guild view, then goes back to the camp, into the exchange (where the request picker's first card is
// looked at on its confirmation and one essence is given to the master's request, its coins flying to the counter), to the star chest (and the summon package it pays) and into the shop (a slot dearer than the coins held tells him so; the cheaper one opens its purchase), then opens the other guild's information. Shots of the join view, the join popup, the attendance popup, the guild view,
// the join requests, the exchange board, the star chest and its package and the shop are written with the
// rectangles of their widgets. Last the guild battle: a past war's result with its reward, the
// apply days' panel below it, then this season's map of bases on its battle day, caught halfway through its slide to the own side and back, the game server's clock set to the days shown.
using Vorlinge.Api.Requests;
using Vorlinge.Data.Progression;
using Vorlinge.Engine;
using Vorlinge.Data.Social;
using Vorlinge.Screens.Guild;
using Vorlinge.Screens.Guild.Battle;
using Vorlinge.Server.Game;
using Vorlinge.Server.Game.Commands;
using Vorlinge.UI.Framework.Dialogs;

namespace Vorlinge.Tools.WindowWalks;

public sealed class GuildShots : StepWalk<GuildShots>
{
    static LocalServers? _servers => Servers;

    bool _slid;
    bool _dayBannerShot;
    int _slideTries;

    /// <summary>Turns the check on: files PREFIX-join.png, PREFIX-create.png, PREFIX-create-join-type.png, PREFIX-create-emblem.png, PREFIX-members.png, PREFIX-join-filter.png, PREFIX-my-requests.png, PREFIX-join-confirm.png, PREFIX-attendance.png, PREFIX-attendance-count.png, PREFIX-guild.png, PREFIX-settings.png, PREFIX-requests.png, PREFIX-bonus.png, PREFIX-exchange.png, PREFIX-request-confirm.png, PREFIX-exchange-request.png, PREFIX-support-essence.png, PREFIX-support-coins.png, PREFIX-support-no-spells.png, PREFIX-chest.png, PREFIX-chest-package.png, PREFIX-shop.png, PREFIX-shop-short.png, PREFIX-shop-popup.png, PREFIX-basic-info.png, PREFIX-battle-result.png, PREFIX-battle-reward.png, PREFIX-battle-apply.png, PREFIX-battle-members.png, PREFIX-battle-matching.png, PREFIX-battle-start.png, PREFIX-battle-day-banner.png, PREFIX-battle-slide.png, PREFIX-battle-map.png, PREFIX-battle-attack.png, PREFIX-battle-info.png, PREFIX-battle-log.png, PREFIX-battle-history.png, PREFIX-battle-passives.png and PREFIX-battle-record.png.</summary>
    public static void Configure(string prefix, Action<string> capture, LocalServers? servers)
    {
        CheckRun<GuildShots>.Start("guild screens check", prefix, capture, servers);
    }

    protected override bool LogsSteps => true;

    static UIBase? Top => UiManager.GetCurrentPage();

    // The guild camp's page of the lobby, when the camp is on show and the lobby on top.
    static UIResources? Camp => Top is UI_LobbyMap { __CurrentPage: LOBBY_TYPE.GUILDCAMP } lobby ? lobby._CurrentPage : null;

    UI_Guild Guild => On<UI_Guild>();

    Func<UIResources?> Create => () => Guild._GuildCreate;

    Func<UIResources?> Join => () => Guild._GuildJoin;

    Func<UIResources?> Members => () => Guild._GuildInfo_Member;

    // The join requests as an officer sees them: the manager view, where its close button is.
    static Func<UIResources?> Requests => () => UiManager.FindPage<UI_GuildMember_request>()?._urManager;

    // The war's map anchor, where its sides' buttons and bases are.
    static UIResources? MapAnchor(UI_GuildBattle page) => Nested(Nested(page.Resources, "UI_GBReadyBattle"), "Anchor");

    protected override IEnumerable<WalkStep> Steps() =>
    [
        WaitFor("the lobby settled", () => Found(UI_LobbyMap.Find() is { } lobby && Top == lobby && StepWait.Settled(lobby) ? lobby : null), 61),
        Do("the guilds seeded", Seed),
        TapPart(() => On<UI_LobbyMap>().__object, "guild_btn"),
        // The lobby's notice chain may still hold a request (and its touch lock) when the first
        // tap lands: tap the camp button again until the camp shows.
        Answer("the guild camp",
            When(() => UI_LobbyMap.Find() is { __CurrentPage: LOBBY_TYPE.GUILDCAMP }, then: StepWalk.Next),
            Every(120, () => UI_LobbyMap.Find() is { } lobby && Top == lobby, () => Click(UI_LobbyMap.Find()!.__object, "guild_btn"))),
        TapPart(() => UI_LobbyMap.Find()?._CurrentPage, "office_btn"),
        Page<UI_Guild>("the office", p => p._isPageLoadCompleteUI, 61),
        ShootPart("join", Layout, "title_label", "tab_join_on_label", "tab_create_off_label", "GuildJoin_search_btn", "name_label", "members_label",
            "desc_label_new", "Guild_join_btn", "GuildTop_back_btn", "tab_non_member_friend_off_label"),
        TapPart(Layout, "GuildTop_create_btn"),
        // The create form as a new guild starts: the first colour, mark and level, their left arrows greyed.
        Top<UI_Guild>("the create form", p => p._GuildCreate?.GameObject.ActiveSelf == true, 31),
        ShootPart("create", Create, "guild_name_text_label", "color_label", "mark_label", "guild_method_label", "condition_lv_label", "save_label",
            "btn_colorRight", "Guild_condition_save_btn"),
        TapPart(Create, "join_type_btn"),
        // The ways to join open under their button, over the level row; the second is picked.
        Top<UI_Guild>("the ways to join open", p => p._plJoinType is { IsOpen: true }, 16),
        ShootPart("create-join-type", Create, "guild_method_text_label", "guild_method_label", "join_type_option_0", "join_type_option_1", "guild_lv_condition_text_label"),
        Tap("the second way to join", () => Guild._plJoinType!.Rows[1]),
        Top<UI_Guild>("a way to join picked", p => p._plJoinType is { IsOpen: false }, 11),
        TapPart(Create, "Guild_create_mark_btn"),
        // The emblem chooser over the form: the colours with their swatches, the marks in two rows, the first of each chosen.
        Top<UI_Guild>("the emblem chooser", p => p._gobjSelectEmblem?.ActiveSelf == true, 21),
        ShootPart("create-emblem", Create, "tit_lable", "select_color_label", "select_mark_label", "GuildCreate_EmblemSelect_close_btn"),
        TapPart(Create, "GuildCreate_EmblemSelect_close_btn"),
        Top<UI_Guild>("the emblem chooser closed", p => p._gobjSelectEmblem?.ActiveSelf == false, 11),
        TapPart(Layout, "GuildTop_join_btn"),
        Top<UI_Guild>("the join view", p => p._GuildJoin?.GameObject.ActiveSelf == true, 21),
        TapPart(Join, "Guild_join_memberinfo_btn"),
        // The open guild's members, then the search filter over the list, then the player's own request to another guild, withdrawn.
        ShownPage<UI_GuildMember>("the open guild's members"),
        ShootPart("members", Layout, "title_label", "rank_label", "info_label", "grade_label", "name_label", "guild_position_label", "time_label", "Label",
            "Arena_Rank", "GuildMember_close_btn"),
        TapPart(Layout, "GuildMember_close_btn"),
        ShownPage<UI_Guild>("the join view again"),
        TapPart(Join, "GuildJoin_filter_btn"),
        Top<UI_Guild>("the search filter", p => p._GuildJoin?.GetData<GameObject>("filter_object_new")?.ActiveSelf == true, 31),
        ShootPart("join-filter", Join, "filter_close_label", "point_text_label", "point_min_label", "point_max_label", "castle_text_label", "castle_min_text_label",
            "lv_label_1", "lv_range_title", "lv_range", "join_text_label", "join_label", "ok_label", "filter_close_btn"),
        TapPart(Join, "filter_close_btn"),
        Top<UI_Guild>("the search filter closed", frames: 21),
        TapPart(Join, "GuildJoin_request_list_btn"),
        ShownPage<UI_GuildRequest>("the player's own requests"),
        ShootPart("my-requests", Layout, "title_label", "name_label", "members_label", "Label", "accept_cancel_btn_label", "GuildRequest_close_btn"),
        TapPart(() => On<UI_GuildRequest>()._GuildJoin_GuildEndless?.ShownItems().FirstOrDefault(),
            "GuildRequest_list_cancel_btn"),
        Top<UI_GuildRequest>("the request withdrawn", r => !r._Busy && r._UserGuildBaseTable._DataList.Count == 0, 21),
        TapPart(Layout, "GuildRequest_close_btn"),
        ShownPage<UI_Guild>("the join view without the request"),
        TapPart(Join, "Guild_join_btn"),
        ShownPage<UI_GuildJoinPopup>("the join popup"),
        ShootPart("join-confirm", Layout, "title_label", "desc_label", "guild_label", "center_label", "popup_close_btn"),
        TapPart(Layout, "center_btn"),
        Page<UI_GuildAttendance>("the attendance popup", p => p._state == UI_GuildAttendance.STATE.ATTENDANCE_CHECK_ON, 41),
        ShootPart("attendance", Layout, "title_label", "member_label", "Attendance_num_label", "name_label", "face_icon", "attendance_btn"),
        TapPart(Layout, "attendance_btn"),
        // The count animation shows the new count, the player's own row lit, a moment before the
        // popup closes itself; a loaded machine's long frames bring the two close together, so the
        // count is watched on every frame, not once the step has waited.
        Answer("the attendance count",
            When(() => Top is UI_GuildAttendance { _CountShown: > 0 } counted && Found(counted), () => TakePart("attendance-count", Layout(),
                "member_label", "Attendance_num_label", "Member_num_label", "FX_GuildAttendance_Me", "attendance_complete_btn"), 0, StepWalk.Next),
            When(() => Top is UI_Guild, () => EngineLog.Warning("guild screens check: the attendance popup closed before its count showed"), 61, StepWalk.Next)),
        Page<UI_Guild>("the guild view", p => p._GuildInfo?.GameObject.ActiveSelf == true, 91),
        ShootPart("guild", Layout, "title_label", "tab_info_on_label", "name_label", "guild_point_label_new", "members_label", "master_label",
            "tit_label", "online_label", "position_label", "face_icon", "Guild_attendance_btn", "GuildInfo_member_request_btn", "Guild_withdraw_btn", "guild_exp_label",
            "Guild_bonus_btn"),
        // The walk's player is no master, whose button opens the settings: they are opened as
        // that button does, once the shot above is taken, to look at the fee's row under the
        // name and the notice wrapped in its field; nothing is saved. The form was built before
        // the player joined, so its emblem is the one it started on, not the guild's.
        Top<UI_Guild>("the guild view shot", frames: 11),
        Do("the settings opened", () => Guild.OnFlush_GuildSetting()),
        Top<UI_Guild>("the settings", p => p._GuildCreate?.GameObject.ActiveSelf == true, 31),
        ShootPart("settings", Create, "guild_name_text_label", "message_label", "cost_label", "guild_info_text_label", "guild_method_label",
            "guild_lv_condition_text_label", "name_label", "save_label", "Guild_condition_save_btn"),
        TapPart(Layout, "GuildTop_back_btn"),
        Top<UI_Guild>("the guild view again", p => p._GuildInfo?.GameObject.ActiveSelf == true, 31),
        // A member's search: the search row without the applications button, its field taking that room.
        TapPart(Layout, "GuildTop_search_btn"),
        Top<UI_Guild>("the member's search", p => p._GuildJoin?.GameObject.ActiveSelf == true && !p._bSendGuildList, 31),
        ShootPart("member-search", Join, "GuildJoin_search_btn", "GuildJoin_filter_btn", "name_label", "members_label"),
        TapPart(Layout, "GuildTop_info_btn"),
        Top<UI_Guild>("the guild view after the search", p => p._GuildInfo?.GameObject.ActiveSelf == true, 31),
        TapPart(Members, "GuildInfo_member_request_btn"),
        ShownPage<UI_GuildMember_request>("the join requests"),
        new Shoot("requests", () => [.. PointerWalk.Widgets(Layout(), "title_label", "lv_label", "info_label", "country_label", "grade_label", "name_label", "flag_icon", "Arena_Rank"),
            .. PointerWalk.Widgets(Requests(), "GuildMember_request_manager_close_btn")]),
        TapPart(Requests, "GuildMember_request_manager_close_btn"),
        ShownPage<UI_Guild>("the guild view after the requests"),
        TapPart(Members, "Guild_bonus_btn"),
        Page<UI_GuildBattle_GuildLevelBonusPopup>("the level bonus", p => p._IsDataReceive, 41),
        ShootPart("bonus", Layout, "Label_Title", "Label_Bonus_Title", "Label_Bosnu_Num", "Label_Bonus_Guild_Level_Title", "Label_Bonus_Guild_Level",
            "Label_Bonus_Num", "Btn_Popup_Close"),
        TapPart(Layout, "Btn_Popup_Close"),
        ShownPage<UI_Guild>("the guild view after the bonus"),
        TapPart(Layout, "GuildTop_back_btn"),
        WaitFor("the camp", () => Camp is not null, 91),
        TapPart(() => Camp, "exchange_btn"),
        Page<UI_Guild_Exchange>("the exchange board", p => p._IsDataReceive, 61),
        ShootPart("exchange", Layout, "title_label", "Guild_name_label", "Text_Label", "Count_label", "Label", "Guild_Exchange_Request_Btn",
            "LvName_label", "Item Name_label", "MonsterIcon", "gauge_box", "posession_label", "Guild_Exchange_support_Btn"),
        // The request picker and the confirmation of its first card, closed again without asking.
        TapPart(() => Layout()?.GetData<GameObject>("Ready_to_Request_Box")?.GetComponent<UIResources>(), "Guild_Exchange_Request_Btn"),
        ShownPage<UI_Guild_RequestPopup>("the request picker"),
        ShootPart("request-picker", Layout, "title_label", "sub_label", "monster_on_label", "atk_spell_off_label", "name_label", "grade_label",
            "monster_icon", "Guild_Request_btn", "RequestPopup_close_btn"),
        TapPart(() => On<UI_Guild_RequestPopup>()._EndlessScroll?.GetUIResourceByIndex(0), "Guild_Request_btn"),
        ShownPage<UI_Guild_ExchangePopup>("the request's confirmation"),
        ShootPart("request-confirm", Layout, "title_label", "name_label", "info_label", "ok_label", "cancel_label",
            "Guild_Exchange_request_btn", "Guild_Exchange_cancel_btn", "Guild_Exchange_close_btn"),
        // Asked: the board shows the player's own request under its heading and its kind's caption.
        TapPart(Layout, "Guild_Exchange_request_btn"),
        Top<UI_Guild_Exchange>("the board with the player's request", p => p._IsDataReceive && p.Resources?.GetData<GameObject>("MyRequestBox")?.ActiveSelf == true, 61),
        ShootPart("exchange-request", Layout, "title_label", "Guild_name_label", "guildRequest_text_label", "my_req_label", "Monster_text", "Spell_text",
            "Monster Name", "Skill Name", "gauge_box", "Count", "Next Request_label", "Left_label", "descript_label"),
        // The support picker with the player's own cards, each drawn as its card over its bar, closed again.
        Top<UI_Guild_Exchange>("the board before the cards' support", frames: 41),
        Do("the essence request's support with cards", SupportTheEssenceRequest),
        ShownPage<UI_Guild_SupportPopup>("the support picker's cards"),
        ShootPart("support-cards", Layout, "title_label", "sub_label", "monster_icon", "name_label", "grade_label", "card_info_btn", "support_btn"),
        TapPart(Layout, "close_btn"),
        // The player's cards grown to the top for the picker: he then gives eternal essence.
        Top<UI_Guild_Exchange>("the board again", frames: 41),
        Do("the player's cards grown", () => FullyGrown(true)),
        Top<UI_Guild_Exchange>("the grown cards fetched", _ => _grown, 21),
        Do("the essence request's support", SupportTheEssenceRequest),
        ShownPage<UI_Guild_SupportPopup>("the support picker"),
        ShootPart("support-essence", Layout, "title_label", "sub_label", "eternal_title_label", "support_label", "count_limit_label", "goods_guildcoin_label",
            "monster_on_label", "atk_spell_off_label", "name_label", "support_btn", "close_btn"),
        // One essence given: its coins fly from the button to the coin counter.
        TapPart(() => On<UI_Guild_SupportPopup>()._supportMonsterCardList.FirstOrDefault(e => e._cardType == UI_Guild_SupportPopup.CARD_TYPE.ETERNAL_ESSENCE)?._cardRes, "support_btn"),
        Top<UI_Guild_SupportPopup>("the gift's coins flying", frames: 19),
        Do("the coins looked at", () =>
        {
            if (On<UI_Guild_SupportPopup>()._CoinFlights == 0)
                EngineLog.Warning("guild screens check: no coins fly from the gift");
        }),
        ShootPart("support-coins", Layout, "goods_guildcoin_label", "count_limit_label", "support_btn", "close_btn"),
        Top<UI_Guild_SupportPopup>("the coins landed", p => p._CoinFlights == 0, 31),
        // Cards all grown, the spell tab has nothing to give: its list gives way to the reason.
        TapPart(Layout, "atk_spell_btn"),
        Top<UI_Guild_SupportPopup>("the empty spell tab", p => p._Mode == GuildCardPicker.MODE.ATK_SKILL, 21),
        ShootPart("support-no-spells", Layout, "discription", "atk_spell_on_label", "monster_off_label", "close_btn"),
        TapPart(Layout, "close_btn"),
        Top<UI_Guild_Exchange>("the board after the gift", frames: 41),
        Do("the cards' levels put back", () => FullyGrown(false)),
        TapPart(Layout, "Guild_Exchange_back_btn"),
        // Beside the whole suite a tap after the support picker has gone unanswered (the board's
        // back, the camp's chest): it is tapped again, and the log says so; the camp's shot waits
        // its full settling time from the tap made again, not from the first.
        Answer("the camp after the board",
            When(() => Top is UI_Guild_Exchange, () =>
            {
                var board = (UI_Guild_Exchange)Top!;
                EngineLog.Warning($"guild screens check: the board stayed after its back tap (closed {board._IsClosed}, busy {board._Busy}, coins flying {board._CoinFlights}, gifts waiting {Vorlinge.Data.Session.PlayerSession._UserTable?._UserGuildAssistTable?._nSendWaitingCount ?? 0}); tapping it again");
                Click(board.Resources, "Guild_Exchange_back_btn");
            }, 240),
            When(() => Camp is not null, frames: 91, then: StepWalk.Next)),
        ShootPart("camp", () => Camp, "office_label", "exchange_label", "guild_shop_label", "office_btn"),
        TapPart(() => Camp, "guild_star_reward"),
        Answer("the star chest",
            When(() => Camp is not null, () =>
            {
                EngineLog.Warning("guild screens check: the chest stayed shut after its tap; tapping it again");
                Click(Camp, "guild_star_reward");
            }, 240),
            When(() => Found(Top is UI_Guild_StarReward_popup { _isTweenContinue: false } chest ? chest : null), frames: 41, then: StepWalk.Next)),
        ShootPart("chest", Layout, "title_label", "Label", "num_label", "time_label", "box_lv_label", "name_label", "Guild_StarReward_popup_close_btn"),
        // The chest's summon package, looked into from the chest: the tier's title and its arrows to the other tiers.
        TapPart(Layout, "reward_box_info_btn"),
        Top<Vorlinge.Screens.Shop.UI_SummonAltar_SummonPackBuyInfo>("the chest's package", frames: 41),
        ShootPart("chest-package", Layout, "tit_label", "info1_label", "info2_label", "arrow_r_btn", "Summon_altar_buy_info_close_btn"),
        TapPart(Layout, "Summon_altar_buy_info_close_btn"),
        Top<UI_Guild_StarReward_popup>("the chest after its package", frames: 41),
        TapPart(Layout, "Guild_StarReward_popup_close_btn"),
        WaitFor("the camp after the chest", () => Camp is not null, 61),
        TapPart(() => Camp, "guild_shop_btn"),
        // The shop's countdown to its next goods is part of the shot: a page without it is reported with the times it read.
        Answer("the guild shop with its countdown",
            Every(120, () => Waited > 60 && Top is UI_Guild_Shop { _IsDataReceive: true, _isTweenContinue: false } shop && !HasCountdown(shop), () =>
            {
                var shop = (UI_Guild_Shop)Top!;
                EngineLog.Warning($"guild screens check: the shop shows no countdown (reset {shop._UserShopItemTable?._ResetTime}, session time {Vorlinge.Data.Session.PlayerSession._DateTime.Ticks})");
            }),
            When(() => Top is UI_Guild_Shop { _IsDataReceive: true, _isTweenContinue: false } shop && (HasCountdown(shop) || Waited > 480) && Found(shop), frames: 61, then: StepWalk.Next)),
        // The walk's guild stands at the second level, whose bonus takes its share off every price.
        Do("the discount looked at", () =>
        {
            if (!On<UI_Guild_Shop>()._IsDiscount)
                EngineLog.Warning("guild screens check: the shop shows no discount");
        }),
        ShootPart("shop", Layout, "title_label", "guildcoin_count_label", "info_label", "reset_label", "time_label", "label_buff", "name_only_label", "num_label", "Limit_title_label", "limit_count_label",
            "discount_label_sale", "cost_label_sale", "buy_btn_sale"),
        // The second slot costs more coins than the player holds: its tap tells him so.
        Jump("shop left", () => DearSlot(On<UI_Guild_Shop>()) is null, "the shop has no slot to buy"),
        Tap("the dearer slot", () => DearSlot(On<UI_Guild_Shop>())),
        ShownPage<Vorlinge.UI.Widgets.Goods.UICommon_CurrencyProcess>("the coins' shortage"),
        ShootPart("shop-short", Layout, "title_label", "desc_label", "center_label", "center_btn"),
        TapPart(Layout, "center_btn"),
        // The first slot sells several in one purchase, and the coins pay for some: its popup shows the quantity gauge.
        ShownPage<UI_Guild_Shop>("the shop after the shortage"),
        Tap("the first slot", () => PointerWalk.Named(On<UI_Guild_Shop>().Resources!.Transform, BuyButton(On<UI_Guild_Shop>()))),
        ShownPage<UI_Guild_ShopPopup>("the slot's purchase popup"),
        ShootPart("shop-popup", Layout, "title_label", "num_label_multi", "item_name_label", "main_label", "count_label", "cost_label", "count_gauge",
            "minus_btn", "plus_btn", "goods_guild_label", "Guild_Shop_Popup_buy_btn", "Guild_Shop_Popup_close_btn"),
        TapPart(Layout, "Guild_Shop_Popup_close_btn"),
        ShownPage<UI_Guild_Shop>("the shop after its popup"),
        Label("shop left"),
        TapPart(Layout, "UI_GuildShop_back_btn"),
        // Another guild's information, as the guild ranking and the chat open it.
        LobbyShown("the lobby after the shop"),
        Do("the other guild's information asked", () => OpenOtherGuild("Brookhollow")),
        ShownPage<UI_GuildBasicInfo>("the other guild's information"),
        ShootPart("basic-info", Layout, "title_label", "rank_label", "info_label", "grade_label", "master_label", "members_label", "desc_label_new",
            "name_label", "guild_position_label", "Arena_Rank", "trophy_label", "Guild_inactive_btn", "GuildMember_rank_popup_close_btn"),
        TapPart(Layout, "GuildMember_rank_popup_close_btn"),
        // The war's day the server's clock was moved to may lie close to the arena season's end,
        // whose notice the lobby opens over the war's pages: it is closed as its button would.
        Aside("the arena season's end notice", 60, () => UiManager.FindPage<Vorlinge.Screens.Arena.Results.UI_SeasonEndInformation>() is not null,
            () => UiManager.FindPage<Vorlinge.Screens.Arena.Results.UI_SeasonEndInformation>()!.OnClick_Detach()),
        // A war day past the month's end lies in the next arena season, whose result the lobby shows
        // over the war's pages once its record is in: it is closed as its background tap would, once
        // its presentation has played.
        Aside("the arena season's result", 60, () => Top is Vorlinge.Screens.Arena.Results.UI_Season_Result,
            () => ((Vorlinge.Screens.Arena.Results.UI_Season_Result)Top!).OnClick_Detach()),
        // The guild battle: last season's war against another guild is over, its reward waiting;
        // on an apply day the guild battle page opens with that war's result.
        LobbyShown("the lobby before the war"),
        Do("last season's war seeded", () =>
        {
            SeedWar(WeekDay(1), previous: true);
            UI_GuildBattle.OnOpen();
        }),
        ShownPage<UI_GuildBattle_FinalResult>("last season's war's result"),
        ShootPart("battle-result", Layout, "Label_Victory", "Label_Guild_Name", "Label_Star_Num", "Label_Army_Star_Count", "Label_Get_Star_1",
            "Label_Win", "Label_Total", "Label_Total_Num", "Label_GuildCoin", "Label_ManaStone", "Label_Confirm"),
        TapPart(Layout, "Btn_Confirm"),
        // The reward paid: the bonus flies into the goods bar, whose counters count up.
        Answer("the war's reward paid",
            When(() => Top is UI_GuildBattle_FinalResult result && Nested(result.Resources, "UIGoods") is { GameObject.ActiveSelf: true } && Found(result),
                () => TakePart("battle-reward", Layout(), "goods_guildcoin_label", "goods_mana_label", "legendskillstone_piece_label", "guildcoin_icon", "mana_icon",
                    "legendskillstone_piece_icon", "Label_LegendskillStonePiece"), 26, StepWalk.Next),
            When(() => Top is UI_GuildBattle, () => EngineLog.Warning("guild screens check: the result closed without paying its reward"), then: StepWalk.Next)),
        Page<UI_GuildBattle>("the apply days' panel", _ => UiManager.FindPage<UI_GuildBattle_FinalResult>() == null, 151),
        ShootPart("battle-apply", () => On<UI_GuildBattle>()._SubUIResources.GetValueOrDefault(UI_GuildBattle.GB_SUB_UI_TYPE.APPLY_WAIT), "Label_Title", "Label_TimeInfo_Title",
            "Label_Time", "Label_Info_1", "Label_Not_Join", "Label_Apply"),
        // The walk's player is no master, whose apply button opens the choice of the participants:
        // it is opened as that button does, once the shot above is taken, to look at the candidates'
        // rows; nothing is applied.
        Top<UI_GuildBattle>("the apply panel shot", frames: 21),
        Do("the participants' choice opened", () => UiManager.Attach(typeof(UI_GuildBattle_JoinMemberSelectPopup), false,
            [On<UI_GuildBattle>()._SeasonId, On<UI_GuildBattle>()._UserGuildWarData?._UserGuildWarCandidateTable])),
        Page<UI_GuildBattle_JoinMemberSelectPopup>("the war's candidates", p => p._IsDataReceive, 61),
        ShootPart("battle-members", Layout, "Label_Title", "Label_Desc", "Label_Rank_Num", "Label_Name", "flag_icon", "online_label", "Label_Trophy", "Label_Join_Set",
            "Label_Not_Join", "Label_Btn_Not_Join", "Label_Select_Num", "Label_Member_Num", "Label_Apply", "Btn_PopupClose"),
        // The confirmation the choice's apply button opens, looked at and cancelled: nothing is sent.
        Do("the application's confirmation opened", () => UiManager.Attach(typeof(UI_GuildBattle_ApplyPopup), false,
            [On<UI_GuildBattle_JoinMemberSelectPopup>()._SeasonId, new List<long>()])),
        Page<UI_GuildBattle_ApplyPopup>("the application's confirmation", frames: 21),
        ShootPart("battle-apply-confirm", Layout, "title_label", "desc_label", "left_label", "right_label", "left_btn", "right_btn"),
        TapPart(Layout, "left_btn"),
        Page<UI_GuildBattle_JoinMemberSelectPopup>("the candidates again", _ => UiManager.FindPage<UI_GuildBattle_ApplyPopup>() == null, 21),
        TapPart(Layout, "Btn_PopupClose"),
        Page<UI_GuildBattle>("the war's page without its candidates", _ => UiManager.FindPage<UI_GuildBattle_JoinMemberSelectPopup>() == null, 41),
        TapPart(Layout, "Btn_UI_GuildBattle_Back"),
        // The guild has applied with its members: until the applications close the page lists them.
        LobbyShown("the lobby after the apply days"),
        Do("this season's applications seeded", () =>
        {
            SeedWar(WeekDay(1), previous: false);
            UI_GuildBattle.OnOpen();
        }),
        Answer("the applied guild's members listed",
            Every(600, () => Top is UI_GuildBattle { _IsDataReceive: true }, () =>
                EngineLog.Warning($"guild screens check: the applied guild's page is not listing its members (state {((UI_GuildBattle)Top!)._State}, time {((UI_GuildBattle)Top!)._TimeState})")),
            When(() => Found(Top is UI_GuildBattle { _IsDataReceive: true, _isTweenContinue: false, _State: GUILD_WAR_STATE.APPLY_READY } page ? page : null), frames: 91, then: StepWalk.Next)),
        ShootPart("battle-matching", () => On<UI_GuildBattle>()._SubUIResources.GetValueOrDefault(UI_GuildBattle.GB_SUB_UI_TYPE.MATCHING), "Label_Title", "Label_Num",
            "Label_Maching_Ready_Title", "Label_Matching_Ready_Time", "Rank_label", "Label_Name"),
        TapPart(Layout, "Btn_UI_GuildBattle_Back"),
        // This season's war on its battle day: both guilds' bases, some already attacked.
        LobbyShown("the lobby before the battle day"),
        Do("the battle day seeded", () =>
        {
            SeedWar(WeekDay(GuildWarCommands.BattleDay), previous: false);
            // The battle day's banner, as the lobby's notice chain opens it; it goes when its animation ends.
            LobbyPages.Open("UI_GuildBattle_Start", true);
        }),
        // The battle day's banner goes when its clip ends, and the clip steps with the game's fixed
        // steps, which a loaded machine runs several to a frame: it is watched on every frame and shot
        // a third of the way through its clip, not after a count of drawn frames.
        WaitFor("the battle day's banner a third through", () => Top is UI_GuildBattle_Start start
            && (start._UnitPlayer?._Animation is { _EndFrame: > 0 } clip ? clip._CurrentFrame * 3 >= clip._EndFrame : Waited > 40) && Found(start), 0),
        ShootPart("battle-start", Layout, "title_label"),
        Answer("the banner gone",
            Every(600, () => UiManager.FindPage<UI_GuildBattle_Start>() is not null, () =>
                EngineLog.Warning($"guild screens check: the banner is still open (its player at entry {UiManager.FindPage<UI_GuildBattle_Start>()!._UnitPlayer?._AnimationIndex}, on top: {Top?.GetType().Name})")),
            When(() => UiManager.FindPage<UI_GuildBattle_Start>() == null, () => UI_GuildBattle.OnOpen(), 21, StepWalk.Next)),
        Label("map"),
        Answer("the enemy's map on its battle day",
            // The battle day's own banner over the map plays once as the page opens; it is watched the same way.
            When(() => !_dayBannerShot && DayBanner() is not null, () =>
            {
                TakePart("battle-day-banner", Nested(MapAnchor((UI_GuildBattle)Top!), "CC_StartAni"), "Label_StartAni");
                _dayBannerShot = true;
            }, 0),
            When(() => BattleDayMap() is { } map && map._MapType != UI_GuildBattle.MAP_TYPE.ENEMY, () =>
            {
                EngineLog.Info($"guild screens check: to the enemy's map (shown: {BattleDayMap()!._MapType})");
                Click(MapAnchor(BattleDayMap()!), "GoToEnemy");
            }, 91),
            // The army side slides in over the enemy's: shot halfway, both sides under the map's clip.
            When(() => !_slid && BattleDayMap() is not null, () => Click(MapAnchor(BattleDayMap()!), "GoToArmy"), 91, StepWalk.Next),
            When(() => BattleDayMap() is { } map && EnemyBase(map) is not null, () => Click(EnemyBase(BattleDayMap()!)!), 91, "map base")),
        // The slide lasts fewer frames than a step's usual settling wait: every frame is watched.
        Answer("the map's slide halfway",
            When(() => !_slid && Top is UI_GuildBattle { _YDPosition: { isPlay: true } slide }
                && slide.Transform.LocalPosition.X > slide.to.X * 0.7f && slide.Transform.LocalPosition.X < slide.to.X * 0.3f, () =>
            {
                TakePart("battle-slide", MapAnchor((UI_GuildBattle)Top!), "Label_Enemy", "Label_Refresh", "Label_chat");
                _slid = true;
            }, 0),
            // A loaded machine draws few frames while the slide runs, so one may pass its middle
            // unseen: the map goes back to the enemy's side and slides again, three times at most.
            When(() => Top is UI_GuildBattle { _YDPosition.isPlay: false }, () =>
            {
                if (!_slid && ++_slideTries < 3)
                    EngineLog.Info($"guild screens check: the map's slide passed its middle between two frames; sliding again (try {_slideTries + 1})");
                else
                {
                    if (!_slid)
                        EngineLog.Warning("guild screens check: the map's slide was not caught halfway");
                    _slid = true;
                }
            }, 121, "map")),
        // The base's panel opens on the tap; a tap a busy frame lost is made again.
        Label("map base"),
        Answer("the enemy base's panel",
            Every(120, () => Waited > 90 && Top is UI_GuildBattle page && PointerWalk.Named(page.Resources!.Transform, "Label_Battle") == null, () =>
            {
                if (EnemyBase((UI_GuildBattle)Top!) is { } retry)
                {
                    LogHit(retry);
                    Click(retry);
                }
                if (Waited == 600)
                    EngineLog.Warning("guild screens check: the enemy base's panel did not open");
            }),
            When(() => Top is UI_GuildBattle page && PointerWalk.Named(page.Resources!.Transform, "Label_Battle") != null && Found(page), () =>
            {
                // The selected base's number and defender are the base panel's: the map's base items carry the same names, some outside the map's clip.
                UI_GuildBattle page = On<UI_GuildBattle>();
                List<object> map = PointerWalk.Widgets(page.Resources, "Label_GuildName", "Label_Star_Num", "Label_BattlPoint_Num", "Label_BattleDay", "Label_BattleLeftTime",
                    "Label_Battle", "Label_Attack", "Label_BattlePoint_Num", "Label_Army");
                map.AddRange(PointerWalk.Widgets(Nested(MapAnchor(page), "BattleDay_EnemyInfo"), "Label_Index", "Label_Name"));
                CheckRun<GuildShots>.Shot("battle-map", map);
                Click(Nested(MapAnchor(page), "BattleDay_EnemyInfo"), "Btn_Battle");
            }, 91, StepWalk.Next)),
        // The selected base's attack button opens the attack page over the map: the player's deck
        // beside the base's, the start and back buttons (shot); its back button closes it again.
        Answer("the attack page on the selected base",
            When(() => Found(Top is UI_GuildBattleMatch { _IsDataReceive: true, _isTweenContinue: false } match ? match : null), () =>
            {
                UI_GuildBattleMatch match = On<UI_GuildBattleMatch>();
                CheckRun<GuildShots>.Shot("battle-attack", PointerWalk.Widgets(match.Resources, "title_label", "edit_deck_label", "start_label", "start_btn", "UI_GuildBattleMatch_back_btn"));
                Click(match.Resources, "UI_GuildBattleMatch_back_btn");
            }, 61, StepWalk.Next),
            When(() => Top is UI_GuildBattle, () => EngineLog.Warning("guild screens check: the attack page did not open"), 400, StepWalk.Next)),
        // The information button's tap a busy frame lost is made again. The war's information: the
        // battle day's members of the guild, then every attack in the log.
        Answer("the war's information",
            Every(150, () => Top is UI_GuildBattle, () =>
            {
                var page = (UI_GuildBattle)Top!;
                LogHit(page.Resources?.GetData<GameObject>("Btn_GuildBattleInfo"));
                Click(page.Resources, "Btn_GuildBattleInfo");
            }),
            When(() => Found(Top is UI_GuildBattleInfo { _IsDataReceive: true, _isTweenContinue: false } info ? info : null),
                () => ShootTab("battle-info", UI_GuildBattleInfo.GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_DAY, 2,
                    "Label_Index", "Label_Name", "Label_Defence", "Label_Star_Num", "Label_Attack", "Label_Army_On"), 61, StepWalk.Next)),
        .. InfoTab("the war's log", UI_GuildBattleInfo.GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_LOG, 2, "battle-log", 3,
            "Label_Guild_Name", "Label_Battle_Point", "Label_3StarInfo", "Label_Time_Name", "Label_Time", "Label_Battle_Start", "Label_Replay"),
        // The guild's history: last season's war, won, its details no longer kept.
        .. InfoTab("the war's history", UI_GuildBattleInfo.GUILD_BATTLE_INFO_TAB_TYPE.HISTORY, 3, "battle-history", null,
            "Label_Histroy_Title", "Label_Victory", "Label_Vitory_Num", "Label_All", "Label_All_Num", "Label_Time", "Label_Name", "Label_Star_Num", "Label_Detail"),
        // The passives of a war of ten bases, with fifteen of the twenty stars its largest needs,
        // opened over the war's information.
        Top<UI_GuildBattleInfo>("the war's information shot", frames: 31),
        Do("the passives opened", () => On<UI_GuildBattleInfo>().Attach(typeof(UI_GuildBattle_PassiveInfoPopup), false, 10, 15)),
        ShownPage<UI_GuildBattle_PassiveInfoPopup>("the war's passives"),
        ShootPart("battle-passives", Layout, "Label_Title", "Label_Star_Count", "Label_Buff_Info", "Label_Buff_Num", "Btn_Popup_Close"),
        // Last season's war's record over it, as its result opens it: its own three tabs, the log first;
        // opened once the passives' shot has had its frame drawn (a shot's picture is the frame's end).
        Top<UI_GuildBattle_PassiveInfoPopup>("the war's passives shot"),
        Do("the war's record opened", () =>
        {
            UserGuildWarTable? wars = PlayerSession._UserTable?._UserGuildWarTable;
            if (wars?.GetCurrentGuildWarData() is { } current && wars._UserGuildWarLogTable?._DataList?.FirstOrDefault(l => l != null) is { } past)
                On<UI_GuildBattle_PassiveInfoPopup>().Attach(typeof(UI_GuildBattleResultLog), false, current, past);
            else
                EngineLog.Warning("guild screens check: no war of last season to open the record of");
        }),
        Page<UI_GuildBattleResultLog>("the war's record", p => p._IsDataReceive, 61),
        ShootPart("battle-record", Layout, "Label_Title", "Label_On", "Label_Off", "Label_Guild_Name", "Label_Battle_Start", "Btn_Popup_Close"),
        Do("the walk done", () =>
        {
            EngineLog.Info("guild screens check: done");
            EngineApp.Quit();
        }),
    ];

    // The war's information on a tab (its tab tap a busy frame lost made again): shot, then the next tab's tapped.
    WalkStep[] InfoTab(string what, UI_GuildBattleInfo.GUILD_BATTLE_INFO_TAB_TYPE tab, int index, string shot, int? next, params string[] widgets) =>
    [
        Answer(what,
            Every(150, () => Top is UI_GuildBattleInfo { _IsDataReceive: true } info && info._TabResList.Count > index && info._CurrentTab != tab, () =>
            {
                GameObject button = ((UI_GuildBattleInfo)Top!)._TabResList[index].GameObject;
                LogHit(button);
                Click(button);
            }),
            When(() => Found(Top is UI_GuildBattleInfo { _IsDataReceive: true } info && info._CurrentTab == tab ? info : null),
                () => ShootTab(shot, tab, next, widgets), 61, StepWalk.Next)),
    ];

    // The war's information's tab shot, then the next one's button tapped.
    void ShootTab(string shot, UI_GuildBattleInfo.GUILD_BATTLE_INFO_TAB_TYPE tab, int? next, params string[] widgets)
    {
        UI_GuildBattleInfo info = On<UI_GuildBattleInfo>();
        TakePart(shot, info._SubUIResources.GetValueOrDefault(tab), widgets);
        if (next is int n && info._TabResList.Count > n)
            Click(info._TabResList[n].GameObject);
    }

    // The war's page on its battle day, settled.
    static UI_GuildBattle? BattleDayMap() =>
        Top is UI_GuildBattle { _IsDataReceive: true, _isTweenContinue: false, _TimeState: GUILD_WAR_TIME_STATE.BATTLE_TIME } page ? page : null;

    // The battle day's own banner over the map, a third through its clip.
    static GameObject? DayBanner() =>
        Top is UI_GuildBattle { _isTweenContinue: false } opened && MapAnchor(opened) is { } anchor
            && anchor.GetData<GameObject>("CC_StartAni") is { ActiveInHierarchy: true } dayBanner
            && dayBanner.GetComponent<Vorlinge.UI.Widgets.Anim.UnitPlayer>()?._Animation is { _EndFrame: > 0 } dayClip && dayClip._CurrentFrame * 3 >= dayClip._EndFrame
            ? dayBanner : null;

    // The enemy's third base on the map.
    static GameObject? EnemyBase(UI_GuildBattle page) =>
        page._Enemy?.Slot(2) is { } slot && UI_GuildBattle.UIGuildBattleArea.Item(slot) is { } item ? item.GameObject : null;

    static bool HasCountdown(UI_Guild_Shop shop) => !string.IsNullOrEmpty(shop.Resources?.GetData<UILabel>("time_label")?.Text);

    static GameObject? DearSlot(UI_Guild_Shop shop) => PointerWalk.Shown(shop.Resources!.Transform, BuyButton(shop)) is [_, var dear, ..] ? dear : null;

    // Another player's guild open to all, with its master, a member (who asks the guild for copies of
    // a card) and an applicant, as other players of this run's game server would have made it.
    static string BuyButton(UI_Guild_Shop shop) => shop._IsDiscount ? "buy_btn_sale" : "buy_btn";

    static void Seed()
    {
        if (_servers?.Game.Store is not { } store)
            return;
        store.Scalar("INSERT OR IGNORE INTO players (device_id, name, created_at) VALUES ('walk-guild-ilse', 'Ilse', 0), ('walk-guild-oren', 'Oren', 0), ('walk-guild-pia', 'Pia', 0)");
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        foreach ((string device, int trophy, int level, long away) in new[] { ("walk-guild-ilse", 1840, 12, 3 * 3600L), ("walk-guild-oren", 1320, 9, 2 * 86400L), ("walk-guild-pia", 960, 7, 600L) })
            store.Scalar("UPDATE players SET trophy = $t, level = $l, last_login_at = $at WHERE device_id = $d",
                ("$t", trophy), ("$l", level), ("$at", now - away), ("$d", device));
        store.Scalar(
            """
            INSERT OR IGNORE INTO guilds (name, mark, color, introduce, notice, free_reg, user_lv, level, exp, created_at)
            VALUES ('Moonwake', 2, 2, 'Friendly players who battle every evening.', 'Check in every day: the whole guild earns the reward. War days are Saturday and Sunday; be in the chat by nine.', 0, 1, 2, 40, 0)
            """);
        foreach ((string device, int position) in new[] { ("walk-guild-ilse", 1), ("walk-guild-oren", 3), ("walk-guild-pia", 0) })
            store.Scalar(
                """
                INSERT OR IGNORE INTO guild_members (player_id, guild_id, position, joined_at)
                SELECT p.id, g.id, $pos, 0 FROM players p, guilds g WHERE p.device_id = $d AND g.name = 'Moonwake'
                """, ("$pos", position), ("$d", device));
        // The applicant asked ten minutes ago, so the requests list has a time to show.
        store.Scalar("UPDATE guild_members SET joined_at = $t WHERE position = 0 AND player_id = (SELECT id FROM players WHERE device_id = 'walk-guild-pia')",
            ("$t", now - 600));
        // A guild by approval that the player asked to join, before he finds the open one.
        store.Scalar("INSERT OR IGNORE INTO players (device_id, name, trophy, level, created_at) VALUES ('walk-guild-rhea', 'Rhea', 2210, 14, 0)");
        store.Scalar(
            """
            INSERT OR IGNORE INTO guilds (name, mark, color, introduce, notice, free_reg, user_lv, level, exp, created_at)
            VALUES ('Brookhollow', 4, 3, 'Patient players who plan every war.', '', 1, 1, 3, 80, 0)
            """);
        store.Scalar(
            """
            INSERT OR IGNORE INTO guild_members (player_id, guild_id, position, joined_at)
            SELECT p.id, g.id, 1, 0 FROM players p, guilds g WHERE p.device_id = 'walk-guild-rhea' AND g.name = 'Brookhollow'
            """);
        if (Vorlinge.Data.Session.PlayerSession._UserTable?._UserInfoTable?._account_id is long me)
        {
            store.Scalar(
                "INSERT OR IGNORE INTO guild_members (player_id, guild_id, position, joined_at) SELECT $p, id, 0, 0 FROM guilds WHERE name = 'Brookhollow'", ("$p", me));
            // The developer lobby makes the player far enough along on the client alone; the game
            // server takes a join only once the guild camp is open, at the level its unlock rule
            // names, so it holds the level the client shows (past the camp's, or the camp stays shut).
            int open = Vorlinge.Data.Tables.TableStore._OpenContentsTable?.GetData(OPENCONTENTS_TYPE.OPEN_GUILDCAMP)?._needUserLevel ?? 0;
            int shown = Vorlinge.Data.Session.PlayerSession._UserTable!._UserInfoTable!._user_level;
            store.Scalar("UPDATE players SET level = MAX(level, $l) WHERE id = $p", ("$l", Math.Max(open, shown)), ("$p", me));
        }
        store.Scalar("UPDATE guild_members SET stars = 7, star_cycle = $c WHERE player_id = (SELECT id FROM players WHERE device_id = 'walk-guild-ilse')",
            ("$c", now / Vorlinge.Server.Game.Commands.GuildActivityCommands.CycleSeconds));
        store.Scalar(
            """
            INSERT INTO guild_assists (guild_id, player_id, data_type, data_id, asked, given, created_at, ends_at)
            SELECT g.id, p.id, 1, 1001, 10, 3, $now, $now + 28800 FROM players p, guilds g
            WHERE p.device_id = 'walk-guild-oren' AND g.name = 'Moonwake' AND NOT EXISTS (SELECT 1 FROM guild_assists a WHERE a.player_id = p.id)
            """, ("$now", now));
        // The master asks for eternal essence; the player holds some to give.
        store.Scalar(
            """
            INSERT INTO guild_assists (guild_id, player_id, data_type, data_id, asked, given, created_at, ends_at)
            SELECT g.id, p.id, 3, 18, 20, 6, $now, $now + 28800 FROM players p, guilds g
            WHERE p.device_id = 'walk-guild-ilse' AND g.name = 'Moonwake' AND NOT EXISTS (SELECT 1 FROM guild_assists a WHERE a.player_id = p.id)
            """, ("$now", now));
        if (Vorlinge.Data.Session.PlayerSession._UserTable?._UserInfoTable?._account_id is long giver)
        {
            store.Scalar("INSERT INTO currencies (player_id, currency_type, amount) VALUES ($p, 18, 12) ON CONFLICT DO UPDATE SET amount = MAX(amount, 12)", ("$p", giver));
            // Guild coins earned before: enough for the shop's cheaper goods, not for its dearer.
            store.Scalar("INSERT INTO currencies (player_id, currency_type, amount) VALUES ($p, 4, 200) ON CONFLICT DO UPDATE SET amount = MAX(amount, 200)", ("$p", giver));
        }
    }

    bool _grown;
    string _grownFrom = "";

    // Gives to the board's eternal-essence request, which opens the support picker.
    void SupportTheEssenceRequest()
    {
        if ((On<UI_Guild_Exchange>()._list?.ShownItems() ?? []).FirstOrDefault(r => r.GetData<UILabel>("Item Name_label")?.Text == UI_Guild_Exchange.EssenceName) is { } essence)
            Click(essence, "Guild_Exchange_support_Btn");
        else
            EngineLog.Warning("guild screens check: no essence request on the board");
    }

    // Raises the player's monsters and spells to the top level and grow-up on the game server and has the
    // client fetch them as it does, or puts back the levels they had.
    void FullyGrown(bool on)
    {
        if (_servers?.Game.Store is not { } store || Vorlinge.Data.Session.PlayerSession._UserTable?._UserInfoTable?._account_id is not long me)
            return;
        _grown = false;
        if (on)
        {
            _grownFrom = Convert.ToString(store.Scalar(
                "SELECT group_concat(monster_id || ':' || level || ':' || hp_grow, ',') FROM monsters WHERE player_id = $p", ("$p", me)), System.Globalization.CultureInfo.InvariantCulture) ?? "";
            _spellsFrom = Convert.ToString(store.Scalar(
                "SELECT group_concat(spell_id || ':' || level, ',') FROM spells WHERE player_id = $p", ("$p", me)), System.Globalization.CultureInfo.InvariantCulture) ?? "";
            store.Scalar("UPDATE monsters SET level = 99, hp_grow = 99 WHERE player_id = $p", ("$p", me));
            store.Scalar("UPDATE spells SET level = 99 WHERE player_id = $p", ("$p", me));
        }
        else
        {
            foreach (string row in _grownFrom.Split(',', StringSplitOptions.RemoveEmptyEntries))
                if (row.Split(':') is [var id, var level, var grow])
                    store.Scalar("UPDATE monsters SET level = $l, hp_grow = $g WHERE player_id = $p AND monster_id = $m", ("$l", level), ("$g", grow), ("$p", me), ("$m", id));
            foreach (string row in _spellsFrom.Split(',', StringSplitOptions.RemoveEmptyEntries))
                if (row.Split(':') is [var id, var level])
                    store.Scalar("UPDATE spells SET level = $l WHERE player_id = $p AND spell_id = $s", ("$l", level), ("$p", me), ("$s", id));
        }
        GameRequests.Current.Monsters.Request_MonsterList((_, _) => GameRequests.Current.Monsters.Request_SpellList((_, _) => _grown = true));
    }

    string _spellsFrom = "";

    static void OpenOtherGuild(string name)
    {
        if (_servers?.Game.Store.Scalar("SELECT id FROM guilds WHERE name = $n", ("$n", name)) is not long id)
            return;
        var table = new UserGuildTable();
        GameRequests.Current.Guild.Request_OtherGuildInfo(id, table, (ok, _) =>
        {
            if (ok)
                LobbyPages.Open("UI_GuildBasicInfo", true, table);
        });
    }

    /// <summary>How far the game server's clock is set from now to stand at noon of that day of this week's season.</summary>
    static TimeSpan WeekDay(long day)
    {
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        long start = GuildWarCommands.MatchingStart(GuildWarCommands.SeasonId(now)) - GuildWarCommands.ReadyDay * 86400 + GuildWarCommands.MatchingSeconds;
        return TimeSpan.FromSeconds(start + day * 86400 + 12 * 3600 - now);
    }

    // The player's guild and another paired in a war: the player and two members defend the guild's
    // bases, three players of the other guild theirs, and some attacks are over. The previous season's
    // war ends in a victory whose reward the player has not taken; this season's runs on its battle
    // day. The game server's clock is set to the day shown, and the client takes the server's time anew.
    static void SeedWar(TimeSpan offset, bool previous)
    {
        if (_servers?.Game is not { } game || Vorlinge.Data.Session.PlayerSession._UserTable?._UserInfoTable?._account_id is not long me)
            return;
        GameStore store = game.Store;
        game.SetClockOffset(offset);
        long now = (DateTimeOffset.UtcNow + offset).ToUnixTimeSeconds();
        long season = GuildWarCommands.SeasonId(now) - (previous ? 1 : 0);
        store.Scalar("INSERT OR IGNORE INTO players (device_id, name, trophy, level, created_at) VALUES ('walk-gb-rook', 'Rook', 1500, 11, 0), ('walk-gb-vale', 'Vale', 1210, 9, 0), ('walk-gb-wren', 'Wren', 990, 8, 0)");
        store.Scalar("INSERT OR IGNORE INTO guilds (name, mark, color, introduce, notice, free_reg, user_lv, level, exp, created_at) VALUES ('Thornvale', 3, 4, 'Rivals of the north.', '', 1, 1, 3, 90, 0)");
        long ours = Convert.ToInt64(store.Scalar("SELECT guild_id FROM guild_members WHERE player_id = $p", ("$p", me)) ?? 0L);
        long theirs = Convert.ToInt64(store.Scalar("SELECT id FROM guilds WHERE name = 'Thornvale'") ?? 0L);
        if (ours == 0 || theirs == 0)
            return;
        List<long> Ids(string sql)
        {
            var ids = new List<long>();
            foreach (string part in (Convert.ToString(store.Scalar(sql), System.Globalization.CultureInfo.InvariantCulture) ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries))
                ids.Add(long.Parse(part, System.Globalization.CultureInfo.InvariantCulture));
            ids.Sort();
            return ids;
        }
        List<long> own = Ids($"SELECT group_concat(player_id) FROM guild_members WHERE guild_id = {ours} AND position > 0");
        List<long> enemy = Ids("SELECT group_concat(id) FROM players WHERE device_id IN ('walk-gb-rook', 'walk-gb-vale', 'walk-gb-wren')");
        // Each defence has three spells; the second one of the base the map selects was seen cast in the attack on it.
        string spells = string.Join(",", Vorlinge.Data.Tables.TableStore._BaseSkillTable?._DataList?
            .Where(s => s._SkillKind is ITEM_TYPE.SKILLATK or ITEM_TYPE.SKILLDEF && s._icon.Length > 0).Select(s => s._ID).Take(3) ?? []);
        string deck = $$"""{"monster_ids":[1001,1002,1003,1004,1005,0,0,0],"spell_ids":[{{(spells.Length > 0 ? spells : "0,0,0")}}]}""";
        foreach ((long guild, List<long> members) in new[] { (ours, own), (theirs, enemy) })
        {
            store.Scalar("INSERT OR IGNORE INTO guild_war_applications (guild_id, season_id, applied_by, applied_at) VALUES ($g, $s, $p, $t)",
                ("$g", guild), ("$s", season), ("$p", members[0]), ("$t", now));
            foreach (long id in members)
                store.Scalar("INSERT OR REPLACE INTO guild_war_entries (player_id, season_id, guild_id, intention, participant, deck) VALUES ($p, $s, $g, 1, 1, $d)",
                    ("$p", id), ("$s", season), ("$g", guild), ("$d", deck));
        }
        store.Scalar("UPDATE guild_war_entries SET shown_spells = 2 WHERE player_id = $p AND season_id = $s", ("$p", enemy[1]), ("$s", season));
        store.Scalar("INSERT OR IGNORE INTO guild_war_matches (season_id, guild_id, enemy_id) VALUES ($s, $a, $b), ($s, $b, $a)", ("$s", season), ("$a", ours), ("$b", theirs));
        // Attacks that are over, an hour before the day shown: the guild took five stars, the other guild
        // one. A later day's seed moves them to that day, so the log counts them from its battle day's start.
        foreach ((long attacker, long attackerGuild, long defender, long defenderGuild, int baseId, int stars) in new[]
                 {
                     (own[^1], ours, enemy[1], theirs, 2, 2), (own[1 % own.Count], ours, enemy[2], theirs, 3, 3), (enemy[0], theirs, own[0], ours, 1, 1),
                 })
            store.Scalar(
                """
                INSERT OR REPLACE INTO guild_war_battles (match_id, season_id, attacker_id, attacker_guild, defender_id, defender_guild, defender_base, star_count, running, created_at)
                VALUES ($m, $s, $a, $ag, $d, $dg, $b, $n, 0, $t)
                """, ("$m", $"walk-gb-{season}-{attacker}-{baseId}"), ("$s", season), ("$a", attacker), ("$ag", attackerGuild), ("$d", defender),
                ("$dg", defenderGuild), ("$b", baseId), ("$n", stars), ("$t", now - 3600));
        if (Vorlinge.Data.Session.PlayerSession._UserTable?._UserGuildWarTable is { } wars)
        {
            wars._IsRequest = false;
            if (wars._UserGuildWarLogTable != null)
                wars._UserGuildWarLogTable._IsRequest = false;
        }
        Vorlinge.Data.Session.PlayerSession.ClearDateTime();
    }

    // What a tap made again lands on, and the touch locks it meets: a lock left held (the lobby's
    // board move under a covering page did) makes every tap go untaken.
    static void LogHit(GameObject? target)
    {
        if (target?.GetComponent<UIWidget>() is not { } widget)
            return;
        if (Vorlinge.App.GameManager.IsTouchLock())
            EngineLog.Info($"guild screens check: the touch is locked ({Vorlinge.App.GameManager._LockCount}) as {target.Name} is tapped");
        UIWidget? hit = UICamera.HitTest(widget.WorldRect.Center);
        var path = new List<string>();
        for (Transform? t = hit?.GameObject.Transform; t != null && path.Count < 6; t = t.Parent)
            path.Add(t.GameObject.Name);
        EngineLog.Info($"guild screens check: a tap on {target.Name} lands on {(path.Count == 0 ? "nothing" : string.Join(" < ", path))}");
    }

    static UIResources? Nested(UIResources? res, string name) => res?.GetData<GameObject>(name)?.GetComponent<UIResources>();
}
