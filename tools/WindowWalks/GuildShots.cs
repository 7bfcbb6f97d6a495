// The window check of the guild screens (--guild-shots PREFIX, with --lobby): once the lobby is up
// the local game server holds a guild with a master, a member and an applicant; the pointer enters
// the guild camp's office, opens the open guild's members and the join view's search filter, withdraws the request the player
// had sent to a guild by approval from his own requests, joins the open guild through its join popup, checks in on the attendance popup
// and opens the join requests from the guild view, then goes back to the camp, into the exchange (where the request picker's first card is
// looked at on its confirmation and one essence is given to the master's request, its coins flying to the counter), to the star chest and into the shop (a slot dearer than the coins held tells him so; the cheaper one opens its purchase), then opens the other guild's information. Shots of the join view, the join popup, the attendance popup, the guild view,
// the join requests, the exchange board, the star chest and the shop are written with the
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

public sealed class GuildShots : PointerWalk
{
    static LocalServers? _servers => CheckRun<GuildShots>.Current.Servers;

    enum Step { Lobby, Camp, Office, Create, JoinType, JoinTypePicked, Emblem, EmblemClosed, ToMembers, Members, ToFilter, Filter, ToRequests, MyRequests, RequestGone, JoinAgain, Confirm, Attendance, AttendanceCount, Guild, ToSettings, Settings, SettingsClosed, Requests, ToBonus, Bonus, Back, ToExchange, Exchange, Ask, AskConfirm, AskBack, AskClosed, ToSupport, Support, SupportCoins, SupportLanded, SupportClosed, ToChest, Chest, ToShop, Shop, ShopShort, ShopFirst, ShopPopup, ShopBack, ToBasic, Basic, ToResult, Result, Reward, ResultClosed, ToCandidates, Candidates, CandidatesClosed, ToMatching, Matching, ToMap, Banner, BannerGone, Map, Slide, MapBase, Info, InfoLog, InfoHistory, ToPassives, Passives, Done }

    Step _step = Step.Lobby;
    bool _slid;
    bool _dayBannerShot;
    int _slideTries;

    /// <summary>Turns the check on: files PREFIX-join.png, PREFIX-create.png, PREFIX-create-join-type.png, PREFIX-create-emblem.png, PREFIX-members.png, PREFIX-join-filter.png, PREFIX-my-requests.png, PREFIX-join-confirm.png, PREFIX-attendance.png, PREFIX-attendance-count.png, PREFIX-guild.png, PREFIX-settings.png, PREFIX-requests.png, PREFIX-bonus.png, PREFIX-exchange.png, PREFIX-request-confirm.png, PREFIX-support-essence.png, PREFIX-support-coins.png, PREFIX-chest.png, PREFIX-shop.png, PREFIX-shop-short.png, PREFIX-shop-popup.png, PREFIX-basic-info.png, PREFIX-battle-result.png, PREFIX-battle-reward.png, PREFIX-battle-apply.png, PREFIX-battle-members.png, PREFIX-battle-matching.png, PREFIX-battle-start.png, PREFIX-battle-day-banner.png, PREFIX-battle-slide.png, PREFIX-battle-map.png, PREFIX-battle-info.png, PREFIX-battle-log.png, PREFIX-battle-history.png and PREFIX-battle-passives.png.</summary>
    public static void Configure(string prefix, Action<string> capture, LocalServers? servers)
    {
        CheckRun<GuildShots>.Start("guild screens check", prefix, capture, servers);
    }

    static UIBase? Top => UiManager.GetCurrentPage();

    protected override void Walk()
    {
        // The battle day's banner goes when its clip ends, and the clip steps with the game's fixed
        // steps, which a loaded machine runs several to a frame: it is watched on every frame and shot
        // a third of the way through its clip, not after a count of drawn frames.
        if (_step == Step.Banner && Top is UI_GuildBattle_Start start
            && (start._UnitPlayer?._Animation is { _EndFrame: > 0 } clip ? clip._CurrentFrame * 3 >= clip._EndFrame : _wait > 40))
        {
            Shot("battle-start", start.Resources, "title_label");
            Next(Step.BannerGone);
            return;
        }
        // The battle day's own banner over the map plays once as the page opens; it is watched the same way.
        if (_step == Step.Map && !_dayBannerShot && Top is UI_GuildBattle { _isTweenContinue: false } opened
            && Nested(Nested(opened.Resources, "UI_GBReadyBattle"), "Anchor") is { } anchor
            && anchor.GetData<GameObject>("CC_StartAni") is { ActiveInHierarchy: true } dayBanner
            && dayBanner.GetComponent<Vorlinge.UI.Widgets.Anim.UnitPlayer>()?._Animation is { _EndFrame: > 0 } dayClip && dayClip._CurrentFrame * 3 >= dayClip._EndFrame)
        {
            Shot("battle-day-banner", Nested(anchor, "CC_StartAni"), "Label_StartAni");
            _dayBannerShot = true;
            return;
        }
        // The count animation shows the new count, the player's own row lit, a moment before the
        // popup closes itself; a loaded machine's long frames bring the two close together, so the
        // count is watched on every frame, not once the step has waited.
        if (_step == Step.AttendanceCount && Top is UI_GuildAttendance { _CountShown: > 0 } counted)
        {
            Shot("attendance-count", counted.Resources, "member_label", "Attendance_num_label", "Member_num_label", "FX_GuildAttendance_Me", "attendance_complete_btn");
            Next(Step.Guild);
            return;
        }
        if (++_wait < 20)
            return;
        if (_wait % 300 == 0)
            EngineLog.Info($"guild screens check: still at {_step}, {Top?.GetType().Name ?? "no page"} on top, touch locks {Vorlinge.App.GameManager._LockCount}"
                + (Top is UI_GuildBattle war ? $" (data {war._IsDataReceive}, tween {war._isTweenContinue}, time {war._TimeState}, map {war._MapType})" : "")
                + (Top is UI_GuildBattleInfo info ? $" (data {info._IsDataReceive}, tween {info._isTweenContinue}, tab {info._CurrentTab})" : ""));
        // The war's day the server's clock was moved to may lie close to the arena season's end,
        // whose notice the lobby opens over the war's pages: it is closed as its button would.
        if (_step >= Step.ToResult && UiManager.FindPage<Vorlinge.Screens.Arena.Results.UI_SeasonEndInformation>() is { } seasonEnd && _wait % 60 == 0)
        {
            seasonEnd.OnClick_Detach();
            return;
        }
        // A war day past the month's end lies in the next arena season, whose result the lobby shows
        // over the war's pages once its record is in: it is closed as its background tap would, once
        // its presentation has played.
        if (_step >= Step.ToResult && Top is Vorlinge.Screens.Arena.Results.UI_Season_Result seasonResult && _wait % 60 == 0)
        {
            seasonResult.OnClick_Detach();
            return;
        }
        switch (_step)
        {
            case Step.Lobby when UI_LobbyMap.Find() is { } lobby && Top == lobby && StepWait.Settled(lobby) && _wait > 60:
                Seed();
                Click(lobby.__object, "guild_btn");
                Next(Step.Camp);
                break;
            case Step.Camp when UI_LobbyMap.Find() is { __CurrentPage: LOBBY_TYPE.GUILDCAMP } lobby:
                Click(lobby._CurrentPage, "office_btn");
                Next(Step.Office);
                break;
            // The lobby's notice chain may still hold a request (and its touch lock) when the first
            // tap lands: tap the camp button again until the camp shows.
            case Step.Camp when UI_LobbyMap.Find() is { } lobby && Top == lobby && _wait > 120:
                Click(lobby.__object, "guild_btn");
                _wait = 20;
                break;
            case Step.Office when Top is UI_Guild { _isPageLoadCompleteUI: true, _isTweenContinue: false } page && _wait > 60:
                Shot("join", page.Resources, "title_label", "tab_join_label", "tab_create_label", "GuildJoin_search_btn", "name_label", "members_label",
                    "desc_label_new", "Guild_join_btn", "GuildTop_back_btn");
                Click(page.Resources, "GuildTop_create_btn");
                Next(Step.Create);
                break;
            // The create form as a new guild starts: the first colour, mark and level, their left arrows greyed.
            case Step.Create when Top is UI_Guild page && page._GuildCreate?.GameObject.ActiveSelf == true && _wait > 30:
                Shot("create", page._GuildCreate, "name_title_label", "color_label", "mark_label", "join_type_label", "condition_lv_label", "save_label",
                    "btn_colorRight", "Guild_condition_save_btn");
                Click(page._GuildCreate, "join_type_btn");
                Next(Step.JoinType);
                break;
            // The ways to join open under their button, over the level row; the second is picked.
            case Step.JoinType when Top is UI_Guild { _plJoinType: { IsOpen: true } list } page && _wait > 15:
                Shot("create-join-type", page._GuildCreate, "join_type_title_label", "join_type_label", "join_type_option_0", "join_type_option_1", "condition_title_label");
                Click(list.Rows[1]);
                Next(Step.JoinTypePicked);
                break;
            case Step.JoinTypePicked when Top is UI_Guild { _plJoinType.IsOpen: false } page && _wait > 10:
                Click(page._GuildCreate, "Guild_create_mark_btn");
                Next(Step.Emblem);
                break;
            // The emblem chooser over the form: the colours with their swatches, the marks in two rows, the first of each chosen.
            case Step.Emblem when Top is UI_Guild page && page._gobjSelectEmblem?.ActiveSelf == true && _wait > 20:
                Shot("create-emblem", page._GuildCreate, "tit_lable", "select_color_label", "select_mark_label", "GuildCreate_EmblemSelect_close_btn");
                Click(page._GuildCreate, "GuildCreate_EmblemSelect_close_btn");
                Next(Step.EmblemClosed);
                break;
            case Step.EmblemClosed when Top is UI_Guild page && page._gobjSelectEmblem?.ActiveSelf == false && _wait > 10:
                Click(page.Resources, "GuildTop_join_btn");
                Next(Step.ToMembers);
                break;
            case Step.ToMembers when Top is UI_Guild page && page._GuildJoin?.GameObject.ActiveSelf == true && _wait > 20:
                Click(page._GuildJoin, "Guild_join_memberinfo_btn");
                Next(Step.Members);
                break;
            // The open guild's members, then the search filter over the list, then the player's own request to another guild, withdrawn.
            case Step.Members when Top is UI_GuildMember { _isTweenContinue: false } members && _wait > 40:
                Shot("members", members.Resources, "title_label", "rank_label", "info_label", "grade_label", "name_label", "guild_position_label", "time_label", "Label",
                    "Arena_Rank", "GuildMember_close_btn");
                Click(members.Resources, "GuildMember_close_btn");
                Next(Step.ToFilter);
                break;
            case Step.ToFilter when Top is UI_Guild { _isTweenContinue: false } page && _wait > 40:
                Click(page._GuildJoin, "GuildJoin_filter_btn");
                Next(Step.Filter);
                break;
            case Step.Filter when Top is UI_Guild page && page._GuildJoin?.GetData<GameObject>("filter_object_new")?.ActiveSelf == true && _wait > 30:
                Shot("join-filter", page._GuildJoin, "filter_close_label", "point_text_label", "point_min_label", "point_max_label", "castle_text_label",
                    "lv_label_1", "lv_range_title", "lv_range", "join_text_label", "join_label", "ok_label", "filter_close_btn");
                Click(page._GuildJoin, "filter_close_btn");
                Next(Step.ToRequests);
                break;
            case Step.ToRequests when Top is UI_Guild page && _wait > 20:
                Click(page._GuildJoin, "GuildJoin_request_list_btn");
                Next(Step.MyRequests);
                break;
            case Step.MyRequests when Top is UI_GuildRequest { _isTweenContinue: false } requests && _wait > 40:
                Shot("my-requests", requests.Resources, "title_label", "name_label", "members_label", "Label", "accept_cancel_btn_label", "GuildRequest_close_btn");
                if (requests._GuildJoin_GuildEndless?.GetChildList().FirstOrDefault(c => c.GameObject.ActiveSelf)?.GameObject.GetComponent<UIResources>() is { } row)
                    Click(row, "GuildRequest_list_cancel_btn");
                Next(Step.RequestGone);
                break;
            case Step.RequestGone when Top is UI_GuildRequest { _Busy: false } requests && requests._UserGuildBaseTable._DataList.Count == 0 && _wait > 20:
                Click(requests.Resources, "GuildRequest_close_btn");
                Next(Step.JoinAgain);
                break;
            case Step.JoinAgain when Top is UI_Guild { _isTweenContinue: false } page && _wait > 40:
                Click(page._GuildJoin, "Guild_join_btn");
                Next(Step.Confirm);
                break;
            case Step.Confirm when Top is UI_GuildJoinPopup { _isTweenContinue: false } popup && _wait > 40:
                Shot("join-confirm", popup.Resources, "title_label", "desc_label", "guild_label", "center_label", "popup_close_btn");
                Click(popup.Resources, "center_btn");
                Next(Step.Attendance);
                break;
            case Step.Attendance when Top is UI_GuildAttendance { _state: UI_GuildAttendance.STATE.ATTENDANCE_CHECK_ON, _isTweenContinue: false } popup && _wait > 40:
                Shot("attendance", popup.Resources, "title_label", "member_label", "Attendance_num_label", "name_label", "face_icon", "attendance_btn");
                Click(popup.Resources, "attendance_btn");
                Next(Step.AttendanceCount);
                break;
            case Step.AttendanceCount when Top is UI_Guild && _wait > 60:
                EngineLog.Warning("guild screens check: the attendance popup closed before its count showed");
                Next(Step.Guild);
                break;
            case Step.Guild when Top is UI_Guild { _isTweenContinue: false } page && page._GuildInfo?.GameObject.ActiveSelf == true && _wait > 90:
                Shot("guild", page.Resources, "title_label", "tab_info_label", "name_label", "guild_point_label", "members_label", "master_label",
                    "tit_label", "online_label", "position_label", "face_icon", "Guild_attendance_btn", "GuildInfo_member_request_btn", "Guild_withdraw_btn");
                Next(Step.ToSettings);
                break;
            // The walk's player is no master, whose button opens the settings: they are opened as
            // that button does, once the shot above is taken, to look at the fee's row under the
            // name and the notice wrapped in its field; nothing is saved. The form was built before
            // the player joined, so its emblem is the one it started on, not the guild's.
            case Step.ToSettings when Top is UI_Guild page && _wait > 10:
                page.OnFlush_GuildSetting();
                Next(Step.Settings);
                break;
            case Step.Settings when Top is UI_Guild page && page._GuildCreate?.GameObject.ActiveSelf == true && _wait > 30:
                Shot("settings", page._GuildCreate, "name_title_label", "message_label", "cost_label", "introduce_title_label", "join_type_label",
                    "condition_title_label", "name_label", "save_label", "Guild_condition_save_btn");
                Click(page.Resources, "GuildTop_back_btn");
                Next(Step.SettingsClosed);
                break;
            case Step.SettingsClosed when Top is UI_Guild page && page._GuildInfo?.GameObject.ActiveSelf == true && _wait > 30:
                Click(page._GuildInfo, "GuildInfo_member_request_btn");
                Next(Step.Requests);
                break;
            case Step.Requests when Top is UI_GuildMember_request { _isTweenContinue: false } requests && _wait > 40:
                Shot("requests", requests.Resources, "title_label", "lv_label", "info_label", "country_label", "grade_label", "name_label", "flag_icon", "Arena_Rank",
                    "popup_close_btn");
                Click(requests.Resources, "popup_close_btn");
                Next(Step.ToBonus);
                break;
            case Step.ToBonus when Top is UI_Guild { _isTweenContinue: false } page && _wait > 40:
                Click(page._GuildInfo, "Guild_bonus_btn");
                Next(Step.Bonus);
                break;
            case Step.Bonus when Top is UI_GuildBattle_GuildLevelBonusPopup { _IsDataReceive: true, _isTweenContinue: false } bonus && _wait > 40:
                Shot("bonus", bonus.Resources, "Label_Title", "Label_Bonus_Title", "Label_Bosnu_Num", "Label_Bonus_Guild_Level_Title", "Label_Bonus_Guild_Level",
                    "Label_Bonus_Num", "Btn_Popup_Close");
                Click(bonus.Resources, "Btn_Popup_Close");
                Next(Step.Back);
                break;
            case Step.Back when Top is UI_Guild { _isTweenContinue: false } page && _wait > 40:
                Click(page.Resources, "GuildTop_back_btn");
                Next(Step.ToExchange);
                break;
            case Step.ToExchange when Top is UI_LobbyMap { __CurrentPage: LOBBY_TYPE.GUILDCAMP } lobby && _wait > 90:
                Click(lobby._CurrentPage, "exchange_btn");
                Next(Step.Exchange);
                break;
            case Step.Exchange when Top is UI_Guild_Exchange { _IsDataReceive: true, _isTweenContinue: false } board && _wait > 60:
                Shot("exchange", board.Resources, "title_label", "Guild_name_label", "Text_Label", "Count_label", "Label", "Guild_Exchange_Request_Btn",
                    "LvName_label", "Item Name_label", "MonsterIcon", "gauge_box", "posession_label", "Guild_Exchange_support_Btn");
                // The request picker and the confirmation of its first card, closed again without asking.
                Click(board.Resources?.GetData<GameObject>("Ready_to_Request_Box")?.GetComponent<UIResources>(), "Guild_Exchange_Request_Btn");
                Next(Step.Ask);
                break;
            case Step.Ask when Top is UI_Guild_RequestPopup { _isTweenContinue: false } picker && _wait > 40:
                Click(picker._list?.GetChildList().FirstOrDefault(c => c.GameObject.ActiveSelf)?.GameObject.GetComponent<UIResources>(), "Guild_Request_btn");
                Next(Step.AskConfirm);
                break;
            case Step.AskConfirm when Top is UI_Guild_ExchangePopup { _isTweenContinue: false } confirm && _wait > 40:
                Shot("request-confirm", confirm.Resources, "title_label", "name_label", "info_label", "ok_label", "cancel_label",
                    "Guild_Exchange_request_btn", "Guild_Exchange_cancel_btn", "Guild_Exchange_close_btn");
                Click(confirm.Resources, "Guild_Exchange_close_btn");
                Next(Step.AskBack);
                break;
            case Step.AskBack when Top is UI_Guild_RequestPopup { _isTweenContinue: false } picker && _wait > 40:
                Click(picker.Resources, "popup_close_btn");
                Next(Step.AskClosed);
                break;
            case Step.AskClosed when Top is UI_Guild_Exchange && _wait > 40:
                // The player's cards grown to the top for the picker: he then gives eternal essence.
                FullyGrown(true);
                Next(Step.ToSupport);
                break;
            case Step.ToSupport when Top is UI_Guild_Exchange board && _grown && _wait > 20:
                if (Rows(board).FirstOrDefault(r => r.GetData<UILabel>("Item Name_label")?.Text == UI_Guild_Exchange.EssenceName) is { } essence)
                    Click(essence, "Guild_Exchange_support_Btn");
                else
                    EngineLog.Warning("guild screens check: no essence request on the board");
                Next(Step.Support);
                break;
            case Step.Support when Top is UI_Guild_SupportPopup { _isTweenContinue: false } picker && _wait > 40:
                Shot("support-essence", picker.Resources, "title_label", "sub_label", "eternal_title_label", "support_label", "count_limit_label", "guildcoin_label",
                    "monster_on_label", "atk_spell_off_label", "name_label", "support_btn", "close_btn");
                // One essence given: its coins fly from the button to the coin counter.
                Click(picker._supportMonsterCardList.FirstOrDefault(e => e._cardType == UI_Guild_SupportPopup.CARD_TYPE.ETERNAL_ESSENCE)?._cardRes, "support_btn");
                Next(Step.SupportCoins);
                break;
            case Step.SupportCoins when Top is UI_Guild_SupportPopup picker && _wait > 18:
                if (picker._CoinFlights == 0)
                    EngineLog.Warning("guild screens check: no coins fly from the gift");
                Shot("support-coins", picker.Resources, "guildcoin_label", "count_limit_label", "support_btn", "close_btn");
                Next(Step.SupportLanded);
                break;
            case Step.SupportLanded when Top is UI_Guild_SupportPopup { _CoinFlights: 0 } picker && _wait > 30:
                Click(picker.Resources, "close_btn");
                Next(Step.SupportClosed);
                break;
            case Step.SupportClosed when Top is UI_Guild_Exchange board && _wait > 40:
                FullyGrown(false);
                Click(board.Resources, "Guild_Exchange_back_btn");
                Next(Step.ToChest);
                break;
            // Beside the whole suite a tap after the support picker has gone unanswered (the board's
            // back, the camp's chest): it is tapped again, and the log says so.
            case Step.ToChest when Top is UI_Guild_Exchange board && _wait % 240 == 0:
                EngineLog.Warning($"guild screens check: the board stayed after its back tap (closed {board._IsClosed}, busy {board._Busy}, coins flying {board._CoinFlights}, gifts waiting {Vorlinge.Data.Session.PlayerSession._UserTable?._UserGuildAssistTable?._nSendWaitingCount ?? 0}); tapping it again");
                Click(board.Resources, "Guild_Exchange_back_btn");
                // The camp's shot waits its full settling time from this tap, not from the first.
                _wait = 0;
                break;
            case Step.ToChest when Top is UI_LobbyMap { __CurrentPage: LOBBY_TYPE.GUILDCAMP } lobby && _wait > 90:
                Shot("camp", lobby._CurrentPage, "office_label", "exchange_label", "guild_shop_label", "office_btn");
                Click(lobby._CurrentPage, "guild_star_reward");
                Next(Step.Chest);
                break;
            case Step.Chest when Top is UI_LobbyMap { __CurrentPage: LOBBY_TYPE.GUILDCAMP } lobby && _wait % 240 == 0:
                EngineLog.Warning("guild screens check: the chest stayed shut after its tap; tapping it again");
                Click(lobby._CurrentPage, "guild_star_reward");
                _wait = 0;
                break;
            case Step.Chest when Top is UI_Guild_StarReward_popup { _isTweenContinue: false } chest && _wait > 40:
                Shot("chest", chest.Resources, "title_label", "Label", "num_label", "time_label", "box_lv_label", "name_label", "Guild_StarReward_popup_close_btn");
                Click(chest.Resources, "Guild_StarReward_popup_close_btn");
                Next(Step.ToShop);
                break;
            case Step.ToShop when Top is UI_LobbyMap { __CurrentPage: LOBBY_TYPE.GUILDCAMP } lobby && _wait > 60:
                Click(lobby._CurrentPage, "guild_shop_btn");
                Next(Step.Shop);
                break;
            // The shop's countdown to its next goods is part of the shot: a page without it is reported with the times it read.
            case Step.Shop when Top is UI_Guild_Shop { _IsDataReceive: true, _isTweenContinue: false } shop && _wait > 60
                && string.IsNullOrEmpty(shop.Resources?.GetData<UILabel>("time_label")?.Text) && _wait % 120 == 0:
                EngineLog.Warning($"guild screens check: the shop shows no countdown (reset {shop._UserShopItemTable?._ResetTime}, session time {Vorlinge.Data.Session.PlayerSession._DateTime.Ticks})");
                break;
            case Step.Shop when Top is UI_Guild_Shop { _IsDataReceive: true, _isTweenContinue: false } shop && _wait > 60
                && (!string.IsNullOrEmpty(shop.Resources?.GetData<UILabel>("time_label")?.Text) || _wait > 480):
                // The walk's guild stands at the second level, whose bonus takes its share off every price.
                if (!shop._IsDiscount)
                    EngineLog.Warning("guild screens check: the shop shows no discount");
                Shot("shop", shop.Resources, "title_label", "goods_guildcoin_label", "info_label", "time_label", "label_buff", "name_only_label", "num_label", "Limit_title_label", "limit_count_label",
                    "discount_label_sale", "cost_label_sale", "buy_btn_sale");
                // The second slot costs more coins than the player holds: its tap tells him so.
                if (Shown(shop.Resources!.Transform, BuyButton(shop)) is [_, var dear, ..])
                {
                    Click(dear);
                    Next(Step.ShopShort);
                }
                else
                {
                    EngineLog.Warning("guild screens check: the shop has no slot to buy");
                    Click(shop.Resources, "Guild_Shop_back_btn");
                    Next(Step.ToBasic);
                }
                break;
            case Step.ShopShort when Top is Vorlinge.UI.Widgets.Goods.UICommon_CurrencyProcess { _isTweenContinue: false } shortage && _wait > 40:
                Shot("shop-short", shortage.Resources, "title_label", "desc_label", "center_label", "center_btn");
                Click(shortage.Resources, "center_btn");
                Next(Step.ShopFirst);
                break;
            // The first slot sells several in one purchase, and the coins pay for some: its popup shows the quantity gauge.
            case Step.ShopFirst when Top is UI_Guild_Shop { _isTweenContinue: false } shop && _wait > 40:
                if (Named(shop.Resources!.Transform, BuyButton(shop)) is { } first)
                    Click(first);
                Next(Step.ShopPopup);
                break;
            case Step.ShopPopup when Top is UI_Guild_ShopPopup { _isTweenContinue: false } popup && _wait > 40:
                Shot("shop-popup", popup.Resources, "title_label", "num_label_multi", "item_name_label", "main_label", "count_label", "cost_label", "count_gauge",
                    "minus_btn", "plus_btn", "goods_guild_label", "Guild_Shop_Popup_buy_btn", "Guild_Shop_Popup_close_btn");
                Click(popup.Resources, "Guild_Shop_Popup_close_btn");
                Next(Step.ShopBack);
                break;
            case Step.ShopBack when Top is UI_Guild_Shop { _isTweenContinue: false } shop && _wait > 40:
                Click(shop.Resources, "Guild_Shop_back_btn");
                Next(Step.ToBasic);
                break;
            // Another guild's information, as the guild ranking and the chat open it.
            case Step.ToBasic when Top is UI_LobbyMap && _wait > 60:
                OpenOtherGuild("Brookhollow");
                Next(Step.Basic);
                break;
            case Step.Basic when Top is UI_GuildBasicInfo { _isTweenContinue: false } info && _wait > 40:
                Shot("basic-info", info.Resources, "title_label", "rank_label", "info_label", "grade_label", "master_label", "members_label", "desc_label_new",
                    "name_label", "guild_position_label", "Arena_Rank", "trophy_label", "Guild_inactive_btn", "GuildMember_rank_popup_close_btn");
                Click(info.Resources, "GuildMember_rank_popup_close_btn");
                Next(Step.ToResult);
                break;
            // The guild battle: last season's war against another guild is over, its reward waiting;
            // on an apply day the guild battle page opens with that war's result.
            case Step.ToResult when Top is UI_LobbyMap && _wait > 60:
                SeedWar(WeekDay(1), previous: true);
                UI_GuildBattle.OnOpen();
                Next(Step.Result);
                break;
            case Step.Result when Top is UI_GuildBattle_FinalResult { _isTweenContinue: false } result && _wait > 60:
                Shot("battle-result", result.Resources, "Label_Victory", "Label_Guild_Name", "Label_Star_Num", "Label_Army_Star_Count", "Label_Get_Star_1",
                    "Label_Win", "Label_Total", "Label_Total_Num", "Label_GuildCoin", "Label_ManaStone", "Label_Confirm");
                Click(result.Resources, "Btn_Confirm");
                Next(Step.Reward);
                break;
            // The reward paid: the bonus flies into the goods bar, whose counters count up.
            case Step.Reward when Top is UI_GuildBattle_FinalResult result && Nested(result.Resources, "UIGoods") is { GameObject.ActiveSelf: true } && _wait > 25:
                Shot("battle-reward", result.Resources, "goods_guildcoin_label", "goods_mana_label", "legendskillstone_piece_label", "guildcoin_icon", "mana_icon",
                    "legendskillstone_piece_icon", "Label_LegendskillStonePiece");
                Next(Step.ResultClosed);
                break;
            case Step.Reward when Top is UI_GuildBattle:
                EngineLog.Warning("guild screens check: the result closed without paying its reward");
                Next(Step.ResultClosed);
                break;
            case Step.ResultClosed when Top is UI_GuildBattle { _isTweenContinue: false } page && UiManager.FindPage<UI_GuildBattle_FinalResult>() == null && _wait > 150:
                Shot("battle-apply", page._SubUIResources.GetValueOrDefault(UI_GuildBattle.GB_SUB_UI_TYPE.APPLY_WAIT), "Label_Title", "Label_TimeInfo_Title",
                    "Label_Time", "Label_Info_1", "Label_Not_Join", "Label_Apply");
                Next(Step.ToCandidates);
                break;
            // The walk's player is no master, whose apply button opens the choice of the participants:
            // it is opened as that button does, once the shot above is taken, to look at the candidates'
            // rows; nothing is applied.
            case Step.ToCandidates when Top is UI_GuildBattle page && _wait > 20:
                UiManager.Attach(typeof(UI_GuildBattle_JoinMemberSelectPopup), false,
                    [page._SeasonId, page._UserGuildWarData?._UserGuildWarCandidateTable]);
                Next(Step.Candidates);
                break;
            case Step.Candidates when Top is UI_GuildBattle_JoinMemberSelectPopup { _IsDataReceive: true, _isTweenContinue: false } members && _wait > 60:
                Shot("battle-members", members.Resources, "Label_Title", "Label_Desc", "Label_Rank_Num", "Label_Name", "flag_icon", "online_label", "Label_Trophy",
                    "Label_Not_Join", "Label_Btn_Not_Join", "Label_Select_Num", "Label_Member_Num", "Label_Apply", "Btn_PopupClose");
                Click(members.Resources, "Btn_PopupClose");
                Next(Step.CandidatesClosed);
                break;
            case Step.CandidatesClosed when Top is UI_GuildBattle { _isTweenContinue: false } page && UiManager.FindPage<UI_GuildBattle_JoinMemberSelectPopup>() == null && _wait > 40:
                Click(page.Resources, "Btn_UI_GuildBattle_Back");
                Next(Step.ToMatching);
                break;
            // The guild has applied with its members: until the applications close the page lists them.
            case Step.ToMatching when Top is UI_LobbyMap && _wait > 60:
                SeedWar(WeekDay(1), previous: false);
                UI_GuildBattle.OnOpen();
                Next(Step.Matching);
                break;
            case Step.Matching when Top is UI_GuildBattle { _IsDataReceive: true, _isTweenContinue: false, _State: GUILD_WAR_STATE.APPLY_READY } page && _wait > 90:
                Shot("battle-matching", page._SubUIResources.GetValueOrDefault(UI_GuildBattle.GB_SUB_UI_TYPE.MATCHING), "Label_Title", "Label_Num",
                    "Label_Maching_Ready_Title", "Label_Matching_Ready_Time", "Rank_label", "Label_Name");
                Click(page.Resources, "Btn_UI_GuildBattle_Back");
                Next(Step.ToMap);
                break;
            case Step.Matching when Top is UI_GuildBattle { _IsDataReceive: true } page && _wait == 600:
                EngineLog.Warning($"guild screens check: the applied guild's page is not listing its members (state {page._State}, time {page._TimeState})");
                break;
            // This season's war on its battle day: both guilds' bases, some already attacked.
            case Step.ToMap when Top is UI_LobbyMap && _wait > 60:
                SeedWar(WeekDay(GuildWarCommands.BattleDay), previous: false);
                // The battle day's banner, as the lobby's notice chain opens it; it goes when its animation ends.
                LobbyPages.Open("UI_GuildBattle_Start", true);
                Next(Step.Banner);
                break;
            case Step.BannerGone when UiManager.FindPage<UI_GuildBattle_Start>() is { } banner && _wait == 600:
                EngineLog.Warning($"guild screens check: the banner is still open (its player at entry {banner._UnitPlayer?._AnimationIndex}, on top: {Top?.GetType().Name})");
                break;
            case Step.BannerGone when UiManager.FindPage<UI_GuildBattle_Start>() == null && _wait > 20:
                UI_GuildBattle.OnOpen();
                Next(Step.Map);
                break;
            case Step.Map when Top is UI_GuildBattle { _IsDataReceive: true, _isTweenContinue: false, _TimeState: GUILD_WAR_TIME_STATE.BATTLE_TIME } page && _wait > 90:
                if (page._MapType != UI_GuildBattle.MAP_TYPE.ENEMY)
                {
                    EngineLog.Info($"guild screens check: to the enemy's map (shown: {page._MapType})");
                    Click(Nested(Nested(page.Resources, "UI_GBReadyBattle"), "Anchor"), "GoToEnemy");
                    _wait = 0;
                }
                else if (!_slid)
                {
                    // The army side slides in over the enemy's: shot halfway, both sides under the map's clip.
                    Click(Nested(Nested(page.Resources, "UI_GBReadyBattle"), "Anchor"), "GoToArmy");
                    Next(Step.Slide);
                    // The slide lasts fewer frames than a step's usual settling wait: every frame is watched.
                    _wait = 20;
                }
                else if (page._Enemy?.Slot(2) is { } slot && UI_GuildBattle.UIGuildBattleArea.Item(slot) is { } item)
                {
                    Click(item.GameObject);
                    Next(Step.MapBase);
                }
                break;
            case Step.Slide when Top is UI_GuildBattle { _YDPosition: { isPlay: true } slide } page && !_slid
                && slide.Transform.LocalPosition.X > slide.to.X * 0.7f && slide.Transform.LocalPosition.X < slide.to.X * 0.3f:
                Shot("battle-slide", Nested(Nested(page.Resources, "UI_GBReadyBattle"), "Anchor"), "Label_Enemy", "Label_Refresh", "Label_chat");
                _slid = true;
                break;
            case Step.Slide when Top is UI_GuildBattle { _YDPosition.isPlay: false } && _wait > 120:
                // A loaded machine draws few frames while the slide runs, so one may pass its middle
                // unseen: the map goes back to the enemy's side and slides again, three times at most.
                if (!_slid && ++_slideTries < 3)
                    EngineLog.Info($"guild screens check: the map's slide passed its middle between two frames; sliding again (try {_slideTries + 1})");
                else
                {
                    if (!_slid)
                        EngineLog.Warning("guild screens check: the map's slide was not caught halfway");
                    _slid = true;
                }
                Next(Step.Map);
                break;
            // The base's panel opens on the tap; a tap a busy frame lost is made again.
            case Step.MapBase when Top is UI_GuildBattle page && _wait > 90 && Named(page.Resources!.Transform, "Label_Battle") == null:
                if (_wait % 120 == 0 && page._Enemy?.Slot(2) is { } again && UI_GuildBattle.UIGuildBattleArea.Item(again) is { } retry)
                {
                    LogHit(retry.GameObject);
                    Click(retry.GameObject);
                }
                if (_wait == 600)
                    EngineLog.Warning("guild screens check: the enemy base's panel did not open");
                break;
            case Step.MapBase when Top is UI_GuildBattle page && _wait > 90:
                // The selected base's number and defender are the base panel's: the map's base items carry the same names, some outside the map's clip.
                List<object> map = Widgets(page.Resources, "Label_GuildName", "Label_Star_Num", "Label_BattlPoint_Num", "Label_BattleDay", "Label_BattleLeftTime",
                    "Label_Battle", "Label_Attack", "Label_BattlePoint_Num", "Label_Army");
                map.AddRange(Widgets(Nested(Nested(Nested(page.Resources, "UI_GBReadyBattle"), "Anchor"), "BattleDay_EnemyInfo"), "Label_Index", "Label_Name"));
                CheckRun<GuildShots>.Shot("battle-map", map);
                Click(page.Resources, "Btn_GuildBattleInfo");
                Next(Step.Info);
                break;
            // The information button's tap a busy frame lost is made again.
            case Step.Info when Top is UI_GuildBattle page && _wait % 150 == 0:
                LogHit(page.Resources?.GetData<GameObject>("Btn_GuildBattleInfo"));
                Click(page.Resources, "Btn_GuildBattleInfo");
                break;
            // The war's information: the battle day's members of the guild, then every attack in the log.
            case Step.Info when Top is UI_GuildBattleInfo { _IsDataReceive: true, _isTweenContinue: false } info && _wait > 60:
                Shot("battle-info", info._SubUIResources.GetValueOrDefault(UI_GuildBattleInfo.GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_DAY), "Label_Index", "Label_Name",
                    "Label_Defence", "Label_Star_Num", "Label_Attack", "Label_Army_On");
                if (info._TabResList.Count > 2)
                    Click(info._TabResList[2].GameObject);
                Next(Step.InfoLog);
                break;
            // The log's or the history's tab tap a busy frame lost is made again.
            case Step.InfoLog or Step.InfoHistory when Top is UI_GuildBattleInfo { _IsDataReceive: true } info && _wait % 150 == 0
                && (_step == Step.InfoLog ? 2 : 3) is int index && info._TabResList.Count > index
                && info._CurrentTab != (_step == Step.InfoLog ? UI_GuildBattleInfo.GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_LOG : UI_GuildBattleInfo.GUILD_BATTLE_INFO_TAB_TYPE.HISTORY):
                GameObject tab = info._TabResList[index].GameObject;
                LogHit(tab);
                Click(tab);
                break;
            case Step.InfoLog when Top is UI_GuildBattleInfo { _IsDataReceive: true, _CurrentTab: UI_GuildBattleInfo.GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_LOG } info && _wait > 60:
                Shot("battle-log", info._SubUIResources.GetValueOrDefault(UI_GuildBattleInfo.GUILD_BATTLE_INFO_TAB_TYPE.BATTLE_LOG), "Label_Guild_Name", "Label_Battle_Point",
                    "Label_3StarInfo", "Label_Time_Name", "Label_Time", "Label_Battle_Start", "Label_Replay");
                if (info._TabResList.Count > 3)
                    Click(info._TabResList[3].GameObject);
                Next(Step.InfoHistory);
                break;
            // The guild's history: last season's war, won, its details no longer kept.
            case Step.InfoHistory when Top is UI_GuildBattleInfo { _IsDataReceive: true, _CurrentTab: UI_GuildBattleInfo.GUILD_BATTLE_INFO_TAB_TYPE.HISTORY } info && _wait > 60:
                Shot("battle-history", info._SubUIResources.GetValueOrDefault(UI_GuildBattleInfo.GUILD_BATTLE_INFO_TAB_TYPE.HISTORY), "Label_Histroy_Title", "Label_Victory",
                    "Label_Vitory_Num", "Label_All", "Label_All_Num", "Label_Time", "Label_Name", "Label_Star_Num", "Label_Detail");
                Next(Step.ToPassives);
                break;
            // The passives of a war of ten bases, with fifteen of the twenty stars its largest needs,
            // as the ready days' guild panel opens them.
            case Step.ToPassives when Top is UI_GuildBattleInfo info && _wait > 30:
                info.Attach(typeof(UI_GuildBattle_PassiveInfoPopup), false, 10, 15);
                Next(Step.Passives);
                break;
            case Step.Passives when Top is UI_GuildBattle_PassiveInfoPopup { _isTweenContinue: false } passives && _wait > 40:
                Shot("battle-passives", passives.Resources, "Label_Title", "Label_Star_Count", "Label_Buff_Info", "Label_Buff_Num", "Btn_Popup_Close");
                EngineLog.Info("guild screens check: done");
                Next(Step.Done);
                EngineApp.Quit();
                break;
        }
    }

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
            store.Scalar(
                "INSERT OR IGNORE INTO guild_members (player_id, guild_id, position, joined_at) SELECT $p, id, 0, 0 FROM guilds WHERE name = 'Brookhollow'", ("$p", me));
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

    static IEnumerable<UIResources> Rows(UI_Guild_Exchange board) =>
        board._list?.GetChildList().Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.GetComponent<UIResources>()).OfType<UIResources>() ?? [];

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
        HttpManager.Request_MonsterList((_, _) => HttpManager.Request_SpellList((_, _) => _grown = true));
    }

    string _spellsFrom = "";

    static void OpenOtherGuild(string name)
    {
        if (_servers?.Game.Store.Scalar("SELECT id FROM guilds WHERE name = $n", ("$n", name)) is not long id)
            return;
        var table = new UserGuildTable();
        HttpManager.Request_OtherGuildInfo(id, table, (ok, _) =>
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
        string deck = """{"monster_ids":[1001,1002,1003,1004,1005,0,0,0],"spell_ids":[0,0,0]}""";
        foreach ((long guild, List<long> members) in new[] { (ours, own), (theirs, enemy) })
        {
            store.Scalar("INSERT OR IGNORE INTO guild_war_applications (guild_id, season_id, applied_by, applied_at) VALUES ($g, $s, $p, $t)",
                ("$g", guild), ("$s", season), ("$p", members[0]), ("$t", now));
            foreach (long id in members)
                store.Scalar("INSERT OR REPLACE INTO guild_war_entries (player_id, season_id, guild_id, intention, participant, deck) VALUES ($p, $s, $g, 1, 1, $d)",
                    ("$p", id), ("$s", season), ("$g", guild), ("$d", deck));
        }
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

    void Next(Step step)
    {
        EngineLog.Info($"guild screens check: {step} (on top: {Top?.GetType().Name})");
        _step = step;
        _wait = 0;
    }

    static UIResources? Nested(UIResources? res, string name) => res?.GetData<GameObject>(name)?.GetComponent<UIResources>();

    void Click(UIResources? res, string name)
    {
        if ((res?.GetData<GameObject>(name) ?? res?.GetData<UIWidget>(name)?.GameObject) is { } go)
            Click(go);
        else
            EngineLog.Warning($"guild screens check: no {name} to click");
    }

    static void Shot(string name, UIResources? res, params string[] widgets) => CheckRun<GuildShots>.Shot(name, Widgets(res, widgets));
}
