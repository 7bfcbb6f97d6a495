// The window check of the mailbox (--mail-shots PREFIX, with --lobby): once the lobby is up the
// operator posts two more mails to the fixture player on this run's game server, the HUD's mail
// button is clicked through the pointer queue like the mouse, the mailbox's refresh fetches the
// posted mails (and its cool-down runs out), the first mail is opened and received; shots are taken of the mailbox, the open
// mail and the reward popup, and of the reward-box page opened over the claimed rewards (its chest half way open); then the mailbox is closed and the menu's settings entry opens the
// settings hub, its sound, graphics, notification, language and country pages, all shot too, each
// with the rectangles of the widgets a check looks at; the country page's Thailand is chosen and
// confirmed, and the hub shot again with it; the menu's contest entry opens the room list, whose
// search finds another player's room, and its settings form makes a private room, both shot. With
// --settings-shots the walk starts at the menu in the language given (--language), shoots the hub
// and the language page, and ends there.
using Vorlinge.Data.Modes;
using Vorlinge.Data.Progression;
using Vorlinge.Data.Social;
using Vorlinge.Engine;
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Contest;
using Vorlinge.UI.Framework.Dialogs;
using Vorlinge.Screens.Social;
using Vorlinge.Screens.TutorialSettings.Account;
using Vorlinge.Screens.TutorialSettings.Mail;
using Vorlinge.Screens.TutorialSettings.Settings;
using Vorlinge.Server.Game.Commands;
using Vorlinge.UI.Widgets.Popups;

using static Vorlinge.Tools.WindowWalks.WindowCheckShot;

namespace Vorlinge.Tools.WindowWalks;

public sealed partial class MailShots : ScriptComponent
{
    static LocalServers? _servers => CheckRun<MailShots>.Current.Servers;
    static ref LANGUAGE_TYPE _language => ref InRealm._language;
    static ref bool _settingsOnly => ref InRealm._settingsOnly;

    enum Step { Lobby, Mailbox, Refreshed, Open, Reward, RewardBox, Closing, Menu, Settings, HubPage, HubPageShot, Country, CountryShot, CountryChosen, CountryDone, Contest, ContestList, ContestForm, ContestCreated, ContestShare, ContestOffer, ContestExile, ContestExileClosed, ContestInvite, ContestSearch, ContestLeave, ContestListAgain, Profile, NickName, NickNameShot, Portrait, PortraitShot }

    // The hub's pages the walk opens in order (the settings-only walk the last one alone): the
    // button, the page it opens, the shot's name and the widgets the check looks at.
    static readonly (string Button, Type Page, string Shot, string[] Widgets)[] HubPages =
    [
        ("sound_btn", typeof(UI_SoundSetup), "sound", ["title_label", "se_label", "bgm_label", "sound_eff_slider", "sound_bgm_slider", "popup_close_btn"]),
        ("graphic_btn", typeof(UI_GraphicSetup), "graphics", ["title_label", "screen_label", "screen_selected_label", "frame_selected_label",
            "quality_selected_label", "screen_left_btn", "quality_right_btn", "popup_close_btn"]),
        ("alarm_btn", typeof(UI_SetAlarm), "alarm", ["title_label", "noti_all_label", "game_noti_label", "mission_label", "guildbattle_label",
            "noti_label", "game_noti_on", "guildchest_on", "popup_close_btn"]),
        ("account_btn", typeof(UI_AccountConnect), "account", ["title_label", "warn_1", "warn_2", "connect_label", "center_btn", "popup_close_btn"]),
        ("coupon_btn", typeof(UI_InputCoupon), "coupon", ["title_label", "discription_label", "input_field", "ok_btn_label", "center_btn"]),
        ("delete_btn", typeof(UI_AccountDelete), "delete", ["title_label", "desc_label", "info_label", "left_label", "right_label", "right_btn"]),
        ("language_btn", typeof(UI_SelectLanguage), "language", ["title_label", "description_label", "ok_btn_label", "center_btn", "popup_close_btn"]),
    ];

    int _page;

    Step _step = Step.Lobby;
    // Frames at the step: only said in the log, never waited on.
    int _atStep;
    readonly PointerClicks _clicks = new();
    readonly StepWait _until = new("mail check"), _shown = new("mail check"), _inner = new("mail check");
    // The room chat's lines when the emoticon went: its line has come back once there are more.
    int _linesBeforeEmoji = -1;

    /// <summary>Turns the check on: files PREFIX-mailbox.png, PREFIX-open.png and PREFIX-reward.png.</summary>
    public static void Configure(string prefix, Action<string> capture, LocalServers? servers, bool settingsOnly = false, LANGUAGE_TYPE language = LANGUAGE_TYPE.None)
    {
        _settingsOnly = settingsOnly;
        _language = language;
        CheckRun<MailShots>.Start("mail check", prefix, capture, servers).Begin();
    }

    void Begin()
    {
        if (_settingsOnly) _step = Step.Menu;
    }

    protected override void LateUpdate()
    {
        if (_clicks.Step())
            return;
        UIBase? top = UiManager.GetCurrentPage();
        if (++_atStep == 600)
            EngineLog.Info($"mail check: still at {_step}, {top?.GetType().Name ?? "no page"} on top");
        _until.Waiting($"the step {_step}");
        // A tap while a request or a tween holds the touch lock is lost (the lobby's opening notices hold it too).
        if (Vorlinge.App.GameManager.IsTouchLock())
            return;
        switch (_step)
        {
            case Step.Lobby when UI_LobbyMap.Find() is { } lobby && top == lobby && Shown(lobby):
                PostMails();
                if (lobby.__object?.GetData<GameObject>("menu_mail") is { } mail)
                    Click(mail);
                Next(Step.Mailbox);
                break;
            case Step.Mailbox when top is UI_Mail box && StepWait.Settled(box):
                if (box.Resources?.GetData<GameObject>("refresh_btn") is { } refresh)
                    Click(refresh);
                Next(Step.Refreshed);
                break;
            // Shot once the refresh's cool-down is over and its button is offered again.
            case Step.Refreshed when top is UI_Mail box && box._UserMailDataList.Count >= 3
                && box.Resources?.GetData<GameObject>("refresh_on")?.ActiveSelf == true:
                var entries = Entries(box.Resources, "name_label", "info_label", "alignment_label", "all_label", "all_btn", "refresh_btn", "close_btn", "alignment_btn");
                for (int i = 0; i < 3; i++)
                    if (box.GetScrollItem("", i) is { } item)
                    {
                        UIResources? look = item.GetList<GameObject>("objects")?.FirstOrDefault(g => g.ActiveSelf)?.GetComponent<UIResources>();
                        Add(entries, $"mail_title#{i}", look?.GetData<UILabel>("name_label"));
                        Add(entries, $"mail_sender#{i}", look?.GetData<UILabel>("time_label"));
                        Add(entries, $"mail_remain#{i}", look?.GetData<UILabel>("remain_label"));
                        Add(entries, $"mail_reward#{i}", item.GetData<UILabel>("reward_label"));
                    }
                Shot("mailbox", entries);
                if (box.GetScrollItem("", 0) is { } first && first.GameObject.GetComponent<UIWidget>() is { } widget)
                    Click(widget.GameObject);
                Next(Step.Open);
                break;
            case Step.Open when top is UI_MailOpen { _isTweenContinue: false } open:
                Shot("open", Entries(open.Resources, "title_label", "name_label", "mail_title_label", "info_label", "remain_label", "item_label",
                    "receive_label", "receive_btn", "close_btn"));
                if (open.Resources?.GetData<GameObject>("receive_btn") is { } receive)
                    Click(receive);
                Next(Step.Reward);
                break;
            // The mail's rewards come in one by one; the popup takes the closing touch once they are all in.
            case Step.Reward when top is UICommon_RewardPopup popup && Shown(popup, popup._CurrentState == UICommon_RewardPopup.REWARD_POPUP_ANI.CLOSE):
                Shot("reward", Entries(popup.Resources, "title_label"));
                EngineLog.Info($"mail check: {PlayerSession._UserTable?._UserMailTable?._DataList?.Count} mails left after the claim");
                if (popup.Resources?.GetData<GameObject>("background") is { } background)
                    Click(background);
                Next(Step.RewardBox);
                break;
            case Step.RewardBox when top is UI_Mail or Vorlinge.Screens.Shop.UI_SummonBox:
                if (RewardBoxDone(top))
                    Next(Step.Closing);
                break;
            case Step.Closing when top is UI_Mail { _isTweenContinue: false } box:
                if (box.Resources?.GetData<GameObject>("close_btn") is { } close)
                    Click(close);
                Next(Step.Menu);
                break;
            // Back on the lobby: the menu button, then its settings entry.
            // A walk that starts here first lets the lobby settle (its opening notices and touch lock).
            case Step.Menu when UI_LobbyMap.Find() is { } lobby && top == lobby && Shown(lobby):
                // The language the player reads, switched as the language page's OK switches it.
                if (_language != LANGUAGE_TYPE.None)
                    Vorlinge.App.GlobalManager._CurrentLanguage = _language;
                _clicks.LobbyMenu(lobby, "menu_option");
                Next(Step.Settings);
                break;
            case Step.Settings when top is UI_SetupInfo { _isTweenContinue: false } settings:
                Shot("settings", Entries(settings.Resources, "title_label", "name_label", "version_label", "lang_selected_label", "language_label",
                    "sound_label", "sound_btn", "alarm_btn", "delete_btn", "logout_btn", "popup_close_btn", "blur_backdrop"));
                _page = _settingsOnly ? HubPages.Length - 1 : 0;
                Next(Step.HubPage);
                break;
            // Each page the hub opens, one after the other: its button, then its shot once it has opened, then its close button.
            case Step.HubPage when top is UI_SetupInfo { _isTweenContinue: false } settings:
                if (settings.Resources?.GetData<GameObject>(HubPages[_page].Button) is { } button)
                    Click(button);
                Next(Step.HubPageShot);
                break;
            case Step.HubPageShot when top is SettingsPopup { _isTweenContinue: false } page && page.GetType() == HubPages[_page].Page:
                var widgets = Entries(page.Resources, HubPages[_page].Widgets);
                if (page is UI_SelectLanguage languages)
                    foreach (GameObject language in languages._langObjs)
                        Add(widgets, language.Name, language.GetComponent<UIResources>()?.GetData<UILabel>("option_label"));
                Shot(HubPages[_page].Shot, widgets);
                if (_settingsOnly)
                {
                    EngineApp.Quit();
                    break;
                }
                if (page.Resources?.GetData<GameObject>("popup_close_btn") is { } closePage)
                    Click(closePage);
                Next(++_page < HubPages.Length ? Step.HubPage : Step.Country);
                break;
            case Step.Country when top is UI_SetupInfo { _isTweenContinue: false } settings:
                if (settings.Resources?.GetData<GameObject>("country_btn") is { } countryBtn)
                    Click(countryBtn);
                Next(Step.CountryShot);
                break;
            case Step.CountryShot when top is UI_CountrySelectPopup { _isTweenContinue: false } page:
                var countries = Entries(page.Resources, "title_label", "ok_btn_label", "center_btn", "popup_close_btn");
                GameObject? thailand = null;
                for (int i = 0; i < page._nTotalCount; i++)
                    if (page._EndlessScroll?.GetUIResourceByIndex(i) is { } item && item.GameObject.ActiveInHierarchy)
                    {
                        UIResources? look = item.GetData<GameObject>("on_btn")?.ActiveSelf == true ? item : null;
                        Add(countries, $"country_label#{i}", item.GetData<UILabel>(look != null ? "on_Label" : "off_Label"));
                        if (item.GetData<UILabel>("off_Label") is { Text: "Thailand" } && item.GetData<GameObject>("off_btn") is { ActiveSelf: true } off)
                            thailand = off;
                    }
                Shot("country", countries);
                if (thailand != null)
                    Click(thailand);
                Next(Step.CountryChosen);
                break;
            case Step.CountryChosen when top is UI_CountrySelectPopup { _strCountry: "TH" } page:
                if (page.Resources?.GetData<GameObject>("center_btn") is { } confirm)
                    Click(confirm);
                Next(Step.CountryDone);
                break;
            case Step.CountryDone when top is UI_SetupInfo settings && Shown(settings, PlayerSession._UserTable?._UserInfoTable?._country == "TH"):
                Shot("settings-country", Entries(settings.Resources, "title_label", "country_label", "country_selected_label", "country_btn"));
                if (settings.Resources?.GetData<GameObject>("popup_close_btn") is { } closeHub)
                    Click(closeHub);
                Next(Step.Contest);
                break;
            // The menu's contest entry: the room list with another player's room found by a search,
            // the settings form filled in for a private room, and the list again with the room made.
            case Step.Contest when UI_LobbyMap.Find() is { } lobby && top == lobby && Shown(lobby):
                SeedContestRoom();
                _clicks.LobbyMenu(lobby, "menu_goowill");
                Next(Step.ContestList);
                break;
            case Step.ContestList when top is UI_GoodwillContest_List list && Shown(list):
                if (list._search_key.Length == 0)
                {
                    list._search_key = "Dawn";
                    list.Request_CompetitionSearch(true);
                    _shown.Reset();
                    break;
                }
                if (list.GetUIResources()?.GetData<GameObject>("create_btn") is { } create)
                    Click(create);
                Next(Step.ContestForm);
                break;
            case Step.ContestForm when top is UI_GoodwillContest_Open form && Shown(form):
                if (form._name_input is { Value: "" } name)
                {
                    name.Value = "Moonrise";
                    if (form.GetUIResources()?.GetData<GameObject>("lock_select_r_bt") is { } lockButton)
                        Click(lockButton);
                    _shown.Reset();
                    break;
                }
                if (form._password_input is { Value: "" } password)
                {
                    password.Value = "2468";
                    _shown.Reset();
                    break;
                }
                Shot("contest-form", Entries(form.GetUIResources(), "title_label", "name_input", "mode_taxt", "mode_label", "player_label", "level_label",
                    "skill_flag", "rune_flag", "PossessiveEffect_flag", "lock_no_pb", "password_input", "pass_info", "mode_select_l_bt", "mode_select_r_bt", "right_btn"));
                if (form.GetUIResources()?.GetData<GameObject>("right_btn") is { } createRoom)
                    Click(createRoom);
                Next(Step.ContestCreated);
                break;
            // The made room's page takes the form's place: its host as the one member, the host menu
            // open; its back button returns to the list.
            case Step.ContestCreated when top is UI_GoodwillContest room && Shown(room):
                // The seeded host enters the made room too (not on chat: he shows away), so the exile page has a member.
                if (!_memberAdded && room._gwcd is { } made && _servers?.Game.Store is { } store)
                {
                    _memberAdded = true;
                    store.Scalar("INSERT OR IGNORE INTO contest_members (code, player_id) SELECT $c, id FROM players WHERE device_id IN ('contest-walk-host', 'contest-walk-guest')",
                        ("$c", made._code));
                    Vorlinge.Api.Requests.HttpManager.Request_CompetitionMemberInfo(made, (_, _) => UiManager.FindPage<UI_GoodwillContest>()?.SetNeedUpdateUser());
                    _shown.Reset();
                    break;
                }
                // A line typed into the room's chat first; once the list shows it the room is shot with its chat.
                if (!_chatSent && room._chat_input is { } chatInput)
                {
                    chatInput.Value = "Welcome in, and good luck to all!";
                    room.OnInputSubmit(chatInput);
                    _chatSent = true;
                    _shown.Reset();
                    break;
                }
                // The line has come back from the chat and the room's list draws it, a frame since.
                if (!_chatShot)
                {
                    if (room._partyInfo?._chattable.DataList.Count is not > 0 || !ChatLines(room).Any())
                        break;
                    _chatShot = true;
                    _shown.Reset();
                    break;
                }
                if (!_chatTaken)
                {
                    Shot("contest-room-chat", ContestRoomEntries(room));
                    _chatTaken = true;
                }
                // The emoji panel from the button by the input: an emoticon sent, the panel shot over its line, then closed.
                if (!_emojiDone && ContestRoomPart(room, "room_container") is { } roomTab && ContestRoomPart(room, "macro_panel") is { } macroPanel)
                {
                    GameObject? emojiPanel = macroPanel.GetData<GameObject>("Container");
                    int lines = room._partyInfo?._chattable.DataList.Count ?? 0;
                    if (!_emojiOpened && roomTab.GetData<GameObject>("macro_btn") is { } macroButton)
                    {
                        Click(macroButton);
                        _emojiOpened = true;
                    }
                    // The panel open, its own tweens through, a frame drawn with it, and the chat's
                    // one-second pause since the typed line over: an emoticon sent within it is dropped.
                    else if (!_emojiSent && _inner.Steady(emojiPanel is { ActiveSelf: true } && TweensPlayed(macroPanel.GameObject)
                                 && !UI_GoodwillContest._Limiter.IsPaused(PlayerSession._DateTime.Ticks))
                             && emojiPanel!.GetComponentsInChildren<Vorlinge.UI.Framework.Input.YDButton>(false).FirstOrDefault(b => b.GameObject.Name == EmojiMacroPanel.ItemPrefix + "0") is { } item)
                    {
                        Click(item.GameObject);
                        _emojiSent = true;
                        _linesBeforeEmoji = lines;
                    }
                    // The emoticon's line has come back from the chat into the room's list, drawn a frame.
                    else if (_emojiSent && _inner.Steady(lines > _linesBeforeEmoji))
                    {
                        List<object> shown = ContestRoomEntries(room);
                        shown.AddRange(Entries(macroPanel.GetData<GameObject>("macro")?.GetComponent<UIResources>(), "tit_label", "macro_panel_close_btn"));
                        Shot("contest-room-emoji", shown);
                        if (macroPanel.GetData<GameObject>("macro")?.GetComponent<UIResources>()?.GetData<GameObject>("macro_panel_close_btn") is { } closeEmoji)
                            Click(closeEmoji);
                        _emojiDone = true;
                    }
                    else
                        break;
                    _shown.Reset();
                    break;
                }
                // The emoji panel slides out over the room's tabs, and a tap meant for them lands on its
                // background until it has gone.
                if (ContestRoomPart(room, "macro_panel")?.GetData<GameObject>("Container") is { ActiveSelf: true })
                    break;
                // The battle log tab, with a battle of the room kept with both decks.
                if (!_logDone && room._gwcd is { } logged)
                {
                    if (!_logSeeded)
                    {
                        SeedContestBattle(logged._code);
                        logged._get_battle_log = false;
                        _logSeeded = true;
                        if (ContestRoomPart(room, "ReplayList_btn_tab")?.GetData<GameObject>("ReplayList_btn") is { } logTab)
                            Click(logTab);
                        _shown.Reset();
                        break;
                    }
                    if (!_inner.Steady(room._CurrentInfoType == UI_GoodwillContest.INFO_TYPE.INFO_BATTLE_LOG))
                        break;
                    Shot("contest-room-log", ContestLogEntries(room));
                    if (ContestRoomPart(room, "Participant_btn_tab")?.GetData<GameObject>("Participant_btn") is { } roomTabButton)
                        Click(roomTabButton);
                    _logDone = true;
                    _shown.Reset();
                    break;
                }
                // The host menu's share: the share popup over the room, shot and closed by its button.
                if (!_shareDone && room._gwcd is { } shared)
                {
                    Vorlinge.Screens.Lobby.LobbyPages.Open("UI_GoodwillContest_Popup", false, "SHARE", shared);
                    _shareDone = true;
                    Next(Step.ContestShare);
                    break;
                }
                // A member's battle request, then an invitation into a battle against him, each put to the
                // player through the room page as the chat would and shown on its answer page.
                if (_offers < 2 && room._gwcd is { } offered && offered._all_users.Find(static u => !u._IsMe) is { } member && _servers?.Game is { } game)
                {
                    string competition = _offers == 0 ? "walk-request" : "walk-invite";
                    long me = PlayerSession._UserTable?._UserInfoTable?._account_id ?? 0;
                    game.Store.Scalar("INSERT OR REPLACE INTO proposals (code, kind, from_id, to_id, guild_id, options, created_at) VALUES ($c, 'contest', $f, $t, 0, $o, $n)",
                        ("$c", (object?)competition), ("$f", member._account_id), ("$t", me),
                        ("$o", new System.Text.Json.Nodes.JsonObject { ["code"] = offered._code }.ToJsonString()), ("$n", DateTimeOffset.UtcNow.ToUnixTimeSeconds()));
                    bool taken = _offers == 0 ? room.OnReceive_RequestBattle(offered._code, competition, member) : room.OnReceive_InviteBattle(offered._code, competition, member, 2);
                    EngineLog.Info($"mail check: offer {competition} taken {taken}");
                    _offers++;
                    Next(Step.ContestOffer);
                    break;
                }
                if (room.GetUIResources()?.GetData<GameObject>("host_menu_panel") is { ActiveSelf: false } && room.GetUIResources()?.GetData<GameObject>("host_menu_btn") is { } hostMenu)
                {
                    Click(hostMenu);
                    _shown.Reset();
                    break;
                }
                if (!_inner.Steady(TweensPlayed(room.GetUIResources()?.GetData<GameObject>("host_menu_panel"))))
                    break;
                Shot("contest-room", ContestRoomEntries(room));
                if (room.GetUIResources()?.GetData<GameObject>("tooltip")?.GetComponent<UIResources>()?.GetData<GameObject>("menu_management_btn") is { } manage)
                    Click(manage);
                Next(Step.ContestExile);
                break;
            // The answer page over the room, declined: the refusal goes to the game server and closes it.
            case Step.ContestShare when top is Vorlinge.Screens.Contest.UI_GoodwillContest_Popup share && Shown(share):
                var shareEntries = Entries(share.GetUIResources(), "title_label", "popup_close_btn");
                UIResources? targets = share.GetUIResources()?.GetData<GameObject>("share")?.GetComponent<UIResources>();
                UIResources? shareButtons = share.GetUIResources()?.GetData<GameObject>("base_btn_style")?.GetComponent<UIResources>();
                foreach (string target in new[] { "desc_label", "normal_option_label", "guild_option_label" })
                    Add(shareEntries, target, targets?.GetData<UILabel>(target));
                Add(shareEntries, "center_label", shareButtons?.GetData<UILabel>("center_label"));
                Add(shareEntries, "center_btn", shareButtons?.GetData<GameObject>("center_btn")?.GetComponent<UIWidget>());
                Shot("contest-share", shareEntries);
                if (share.GetUIResources()?.GetData<GameObject>("popup_close_btn") is { } closeShare)
                    Click(closeShare);
                Next(Step.ContestCreated);
                break;
            case Step.ContestOffer when top is ContestOfferPopup offer && Shown(offer):
                List<object> offerShown = Entries(offer.GetUIResources(), "title_label", "name_label", "guild_label", "win_count_label", "enter_label", "cancel_label",
                    "enter_btn", "cancel_btn");
                foreach (string slot in new[] { "invite_1", "invite_2" })
                    if (offer.GetUIResources()?.GetData<GameObject>(slot)?.GetComponent<UIResources>() is { } slotShown)
                        offerShown.AddRange(Entries(slotShown, "number_label", "name_reward_label"));
                Shot(offer is UI_GoodwillContest_Apply ? "contest-room-apply" : "contest-room-invite", offerShown);
                if (offer.GetUIResources()?.GetData<GameObject>("cancel_btn") is { } decline)
                    Click(decline);
                Next(Step.ContestCreated);
                break;
            // The host's exile page from the menu: the entered member offered for exile.
            case Step.ContestExile when top is UI_GoodwillContest_Exile exile && Shown(exile):
                Shot("contest-exile", Entries(exile.GetUIResources(), "title_label", "popup_close_btn"));
                if (exile.GetUIResources()?.GetData<GameObject>("popup_close_btn") is { } closeExile)
                    Click(closeExile);
                Next(Step.ContestExileClosed);
                break;
            // The host's invitation page from the menu, the entered member picked into the first slot.
            case Step.ContestExileClosed when top is UI_GoodwillContest room && Shown(room) && !_inviteShown:
                if (room.GetUIResources()?.GetData<GameObject>("host_menu_panel") is { ActiveSelf: false } && room.GetUIResources()?.GetData<GameObject>("host_menu_btn") is { } inviteMenu)
                {
                    Click(inviteMenu);
                    _shown.Reset();
                    break;
                }
                // The fixture members are heard in the room's party, as their join notices would make them.
                foreach (GoodWillContestUser fixture in room._gwcd?._all_users.FindAll(static u => !u._IsMe) ?? [])
                {
                    if (ChatManager.GetPartyInfo(Vorlinge.Net.Chat.ChatWire.PartyType.GOODWILL_CONTEST) is { } heard && heard.FindUserByAccountID(fixture._account_id) == null)
                        heard._connected_users.Add(new ChatManager.PartyUser
                        {
                            _playerid = fixture._account_id, _extra_data = new ChatManager.ChatUserExtraData { _id = fixture._account_id, _name = fixture._name },
                            _lastSendPingTick = PlayerSession._DateTime.Ticks,
                        });
                }
                if (room.GetUIResources()?.GetData<GameObject>("tooltip")?.GetComponent<UIResources>()?.GetData<GameObject>("menu_invite_btn") is { } invite)
                    Click(invite);
                _inviteShown = true;
                Next(Step.ContestInvite);
                break;
            case Step.ContestInvite when top is UI_GoodwillContest_Invitation invitation && Shown(invitation):
                if (invitation._invite_users[0] == null && invitation._waiting_players.Count > 0)
                {
                    invitation.OnFill_User(invitation._waiting_players[0]);
                    _shown.Reset();
                    break;
                }
                if (invitation._invite_users[1] == null && invitation._waiting_players.Count > 1)
                {
                    invitation.OnFill_User(invitation._waiting_players[1]);
                    _shown.Reset();
                    break;
                }
                List<object> inviteShown = Entries(invitation.GetUIResources(), "title_label", "info_label", "get_label", "invite_label", "invite_btn", "popup_close_btn");
                if (invitation.GetUIResources()?.GetData<GameObject>("invite_1")?.GetComponent<UIResources>() is { } firstSlot)
                    inviteShown.AddRange(Entries(firstSlot, "number_label", "name_reward_label"));
                Shot("contest-invite", inviteShown);
                // Both members invited: the host's matching page follows them.
                if (invitation._invite_users[1] != null && invitation.GetUIResources()?.GetData<GameObject>("invite_btn") is { } inviteBoth)
                {
                    Click(inviteBoth);
                    Next(Step.ContestSearch);
                    break;
                }
                if (invitation.GetUIResources()?.GetData<GameObject>("popup_close_btn") is { } closeInvite)
                    Click(closeInvite);
                Next(Step.ContestExileClosed);
                break;
            // The host's matching page: the first member waits, the second says she is ready, as the room's
            // party would tell it; shot once both slots show, then called off back to the room.
            // The page's slots come with the reply naming the match's members.
            case Step.ContestSearch when top is UIBattle_ArenaSearch search && Shown(search, PlayerSession._GoodWillContestTable?._match is { _users.Count: 2 }):
                if (!_searchFed && PlayerSession._GoodWillContestTable?._match is { } hosted)
                {
                    _searchFed = true;
                    foreach ((int slot, GWC_USER_MATCHING_STATE state) in new[] { (1, GWC_USER_MATCHING_STATE.WAIT), (2, GWC_USER_MATCHING_STATE.READY) })
                    {
                        hosted.SetUserState(slot, state);
                        search.OnUserMatchStateChanged(slot, state, "", "", 0);
                    }
                    _shown.Reset();
                    break;
                }
                // Both slots have shown their member (the second ready) for a frame.
                if (!_inner.Steady(search.ContestSlots.Count >= 2 && search.ContestSlots.Take(2).All(slot => slot.GetData<UILabel>("name_Label") is { GameObject.ActiveInHierarchy: true })
                        && search.ContestSlots.Any(slot => slot.GetData<UIWidget>("ready_complete_label") is { GameObject.ActiveInHierarchy: true })))
                    break;
                UIResources? hostView = search.GetCurContainer();
                List<object> searchShown = Entries(hostView, "host_Label", "cancel_btn_label", "after_Time_Label", "matching_cancel_btn");
                for (int i = 0; i < search.ContestSlots.Count; i++)
                    foreach (object entry in Entries(search.ContestSlots[i], "name_Label", "ready_complete_label"))
                        searchShown.Add(entry);
                Shot("contest-search", searchShown);
                if (hostView?.GetData<GameObject>("matching_cancel_btn") is { } callOff)
                    Click(callOff);
                Next(Step.ContestExileClosed);
                break;
            case Step.ContestExileClosed when top is UI_GoodwillContest room && Shown(room):
                if (room.GetUIResources()?.GetData<GameObject>("Friend_back_btn") is { } back)
                    Click(back);
                Next(Step.ContestLeave);
                break;
            // Leaving asks first; the host's room stays open.
            case Step.ContestLeave when UICommon_Popup.GetCurrentPopup() is { } leave && _shown.Steady(!UICommon_Popup._isTweenContinue):
                if (leave.GetComponent<UIResources>()?.GetData<GameObject>("base_btn_style")?.GetComponent<UIResources>()?.GetData<GameObject>("center_btn") is { } stay)
                    Click(stay);
                Next(Step.ContestListAgain);
                break;
            case Step.ContestListAgain when top is UI_GoodwillContest_List list && Shown(list):
                // Entering a room drops the other rooms a search found; the search runs again.
                if (PlayerSession._GoodWillContestTable?._DataList.Count < 2 && !_searchedAgain)
                {
                    _searchedAgain = true;
                    list.Request_CompetitionSearch(true);
                    _shown.Reset();
                    break;
                }
                Shot("contest-list", ContestListEntries(list));
                if (list.GetUIResources()?.GetData<GameObject>("popup_close_btn") is { } closeList)
                    Click(closeList);
                Next(Step.Profile);
                break;
            // The player's own profile from the lobby's level button, then its name change button. A month
            // passes first, over a season the player ended first on 4,200 trophies: the server closes it,
            // so the profile shows last season's title and standing beside this season's.
            case Step.Profile when UI_LobbyMap.Find() is { } lobby && top == lobby:
                if (_servers?.Game is { } season && PlayerSession._UserTable?._UserInfoTable is { } owner)
                {
                    season.Store.Scalar("UPDATE players SET trophy = 4200 WHERE id = $p", ("$p", owner._account_id));
                    season.Store.Scalar("INSERT INTO arena_records (player_id) VALUES ($p) ON CONFLICT DO NOTHING", ("$p", owner._account_id));
                    season.Store.Scalar("UPDATE arena_records SET best_trophy = 4300 WHERE player_id = $p", ("$p", owner._account_id));
                    season.SetClockOffset(TimeSpan.FromDays(32));
                }
                if (lobby.__object?.GetData<GameObject>("user_lv") is { } level)
                    Click(level);
                Next(Step.NickName);
                break;
            case Step.NickName when top is UI_PlayerProfile profile && Shown(profile)
                && profile.GetUIResources()?.GetData<GameObject>("name_change_btn") is { ActiveSelf: true } rename:
                Shot("profile", ProfileEntries(profile.GetUIResources()!));
                Click(rename);
                Next(Step.NickNameShot);
                break;
            case Step.NickNameShot when top is UI_NickName page && Shown(page):
                // A name typed first, so the shot shows the check passing and the free change offered.
                if (page._NameInput is { Value: "" } input)
                {
                    input.Value = "Nimbus7";
                    _shown.Reset();
                    break;
                }
                Shot("nickname", Entries(page.Resources, "title_label", "info_1_label", "info_2_label", "name_input", "free_label", "name_btn"));
                page.OnClick_Detach();
                Next(Step.Portrait);
                break;
            // Back on the profile: its portrait button opens the portrait choice over the game server's icon list.
            case Step.Portrait when top is UI_PlayerProfile profile && Shown(profile)
                && profile.GetUIResources()?.GetData<GameObject>("face_change_btn") is { ActiveSelf: true } face:
                Click(face);
                Next(Step.PortraitShot);
                break;
            case Step.PortraitShot when top is UI_PlayerProfile_Custom portraits && Shown(portraits):
                Shot("portrait", Entries(portraits.Resources, "title_label", "btn_confirm_label", "get_way_label", "btn_confirm", "PlayerInfoPopup_close_btn", "summoner_face1_icon"));
                EngineApp.Quit();
                break;
        }
    }

    // What an operator's tool does: two gifts for the fixture player, sent a minute ago.
    static void PostMails()
    {
        if (_servers?.Game.Store is not { } store || PlayerSession._UserTable?._UserInfoTable is not { } info)
            return;
        DateTimeOffset sent = DateTimeOffset.UtcNow.AddMinutes(-1);
        MailCommands.Post(store, info._account_id, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 500, "Season gift", sent, TimeSpan.FromDays(7));
        MailCommands.Post(store, info._account_id, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.RUNE_POWDER, 30, "Rune gift", sent, TimeSpan.FromHours(20));
    }

    // Another player's room on this run's game server, for the list's search to find.
    static void SeedContestRoom()
    {
        if (_servers?.Game.Store is not { } store)
            return;
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        store.Scalar("INSERT OR IGNORE INTO players (device_id, name, created_at) VALUES ('contest-walk-host', 'Aurelia', $t)", ("$t", now));
        object? host = store.Scalar("SELECT id FROM players WHERE device_id = 'contest-walk-host'");
        store.Scalar(
            """
            INSERT OR IGNORE INTO contest_rooms (code, host_id, name, mode, barrier_id, max_member_count, mode_level_limit, mode_rune, mode_skill_stone,
                mode_possessive_effect, is_public, password_salt, password_hash, created_at) VALUES ('WALK', $h, 'DawnCup', 0, 0, 30, 2, 1, 1, 0, 1, '', '', $t)
            """, ("$h", host), ("$t", now));
        store.Scalar("INSERT OR IGNORE INTO contest_members (code, player_id) VALUES ('WALK', $h)", ("$h", host));
        // A second player, who enters the made room with the seeded host: the host's invitation takes two.
        store.Scalar("INSERT OR IGNORE INTO players (device_id, name, created_at) VALUES ('contest-walk-guest', 'Brann', $t)", ("$t", now));
    }

    // The list's fixed parts and the parts of the first two rows, by row index.
    int _offers;
    bool _inviteShown, _searchFed;
    bool _searchedAgain, _chatSent, _chatShot, _chatTaken, _memberAdded, _emojiOpened, _emojiSent, _emojiDone, _logSeeded, _logDone, _shareDone;

    static UIResources? ContestRoomPart(UI_GoodwillContest room, string name) =>
        room.GetUIResources()?.GetData<GameObject>(name)?.GetComponent<UIResources>();

    // A battle of the made room between the player and the seeded host, kept with both decks as it began.
    static void SeedContestBattle(string code)
    {
        if (_servers?.Game.Store is not { } store || PlayerSession._UserTable?._UserInfoTable is not { } me
            || store.Scalar("SELECT id FROM players WHERE device_id = 'contest-walk-host'") is not long host)
            return;
        string file = new System.Text.Json.Nodes.JsonObject
        {
            ["arena_decks"] = new System.Text.Json.Nodes.JsonArray(
                Vorlinge.Server.Game.Battles.BattleDeckObject.Of(me._account_id, me._user_name, 1, 0,
                    new Vorlinge.Battle.Simulation.BattleRecordDeck { Monsters = [1001, 1002, 1003, 1004, 1005, 1006, 1007, 1008], Spells = [500101, 600101] }),
                Vorlinge.Server.Game.Battles.BattleDeckObject.Of(host, "Aurelia", 1, 0,
                    new Vorlinge.Battle.Simulation.BattleRecordDeck { Monsters = [1008, 1007, 1006, 1005, 1004, 1003, 1002, 1001], Spells = [600101] })),
        }.ToJsonString();
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 600;
        store.Scalar("INSERT OR IGNORE INTO replays (match_id, blue_id, red_id, blue_result, red_result, file, created_at) VALUES ('walk-log', $m, $h, 1, 0, $f, $t)",
            ("$m", me._account_id), ("$h", host), ("$f", file), ("$t", now));
        store.Scalar("INSERT OR IGNORE INTO contest_results (match_id, player_id, result, code) VALUES ('walk-log', $m, 1, $c)", ("$m", me._account_id), ("$c", code));
    }

    static List<object> ContestLogEntries(UI_GoodwillContest room)
    {
        UIResources? log = ContestRoomPart(room, "log_container");
        List<object> entries = Entries(room.GetUIResources(), "title_label", "Friend_back_btn");
        foreach (UIResources row in log?.GetData<GameObject>("Endless")?.GetComponentsInChildren<UIResources>() ?? [])
        {
            if (!row.GameObject.ActiveInHierarchy || !row.GameObject.Name.StartsWith("LogRow_", StringComparison.Ordinal))
                continue;
            string index = row.GameObject.Name["LogRow_".Length..];
            foreach (string part in new[] { "arena_mode_label", "result1_label", "result2_label", "army_info.name_label", "enemy_info.name_label" })
                if (RowLabel(row, part) is { GameObject.ActiveInHierarchy: true } label)
                    entries.Add(WindowCheckShot.Entry(part + "#" + index, "widget", label.WorldRect, label.Text));
        }
        return entries;
    }

    // A label of a log row, or of one of its parts ("part.label").
    static UILabel? RowLabel(UIResources row, string name) => name.Split('.') is [var part, var label]
        ? row.GetData<GameObject>(part)?.GetComponent<UIResources>()?.GetData<UILabel>(label)
        : row.GetData<UILabel>(name);

    // The chat lines the room's list draws, with their text.
    static IEnumerable<UILabel> ChatLines(UI_GoodwillContest room) =>
        (room.GetUIResources()?.GetData<GameObject>("room_container")?.GetComponent<UIResources>()?.GetData<GameObject>("item_list")?.GetComponentsInChildren<UILabel>(false) ?? [])
        .Where(label => label.GameObject.ActiveInHierarchy && label.GameObject.Name == "message_label" && label.Text.Length > 0);

    static List<object> ContestRoomEntries(UI_GoodwillContest room)
    {
        UIResources? res = room.GetUIResources();
        List<object> entries = Entries(res, "title_label", "contest_tit_label", "mode_label", "host_label", "open_label", "private_label", "Friend_back_btn", "battle_btn");
        UIResources? members = res?.GetData<GameObject>("room_container")?.GetComponent<UIResources>();
        entries.AddRange(Entries(members, "member_label", "chat_title", "chat_empty_label"));
        foreach (UILabel label in ChatLines(room))
            entries.Add(WindowCheckShot.Entry("chat_message", "widget", label.WorldRect, label.Text));
        entries.AddRange(Entries(res?.GetData<GameObject>("tooltip")?.GetComponent<UIResources>(), "invite_label", "management_label", "ChangeSet_label", "contest_end_label"));
        foreach (UIResources row in members?.GetData<GameObject>("Endless")?.GetComponentsInChildren<UIResources>() ?? [])
        {
            if (!row.GameObject.ActiveInHierarchy || !row.GameObject.Name.StartsWith("MemberRow_", StringComparison.Ordinal))
                continue;
            string index = row.GameObject.Name["MemberRow_".Length..];
            foreach (string part in new[] { "name_label", "battle_label_02", "score_label" })
                if (row.GetData<UILabel>(part) is { GameObject.ActiveInHierarchy: true } label)
                    entries.Add(WindowCheckShot.Entry(part + "#" + index, "widget", label.WorldRect, label.Text));
        }
        return entries;
    }

    static List<object> ContestListEntries(UI_GoodwillContest_List list)
    {
        UIResources? res = list.GetUIResources();
        List<object> entries = Entries(res, "title_label", "search_category_text", "input", "search_btn", "create_btn", "popup_close_btn");
        foreach (UIResources row in res?.GetData<GameObject>("Endless")?.GetComponentsInChildren<UIResources>() ?? [])
        {
            if (!row.GameObject.ActiveInHierarchy || !row.GameObject.Name.StartsWith("ContestRow_", StringComparison.Ordinal))
                continue;
            string index = row.GameObject.Name["ContestRow_".Length..];
            foreach (string part in new[] { "contest_tit_label", "name_label", "player_label", "mode_label", "lv_label", "item_bg" })
                if ((row.GetData<UILabel>(part) ?? row.GetData<GameObject>(part)?.GetComponent<UIWidget>()) is { GameObject.ActiveInHierarchy: true } widget)
                    entries.Add(WindowCheckShot.Entry(part + "#" + index, widget is UILabel ? "widget" : "button", widget.WorldRect, (widget as UILabel)?.Text));
        }
        return entries;
    }

    bool Shown(UIBase? page, bool also = true) => _shown.Shown(page, also);

    // Nothing of the object's own tweens is still moving.
    static bool TweensPlayed(GameObject? go) => go?.GetComponents<Vorlinge.UI.Framework.Tweens.YDTweenBase>().All(StepWait.Played) ?? true;

    void Next(Step step)
    {
        _step = step;
        _atStep = 0;
        _shown.Reset();
        _inner.Reset();
    }

    void Click(GameObject go) => _clicks.Click(go);

    /// <summary>The rectangles (and texts) of the named labels and buttons on show, as a shot's check reads them.</summary>
    static void Shot(string name, List<object> entries) => CheckRun<MailShots>.Shot(name, entries);

    // The profile tab: the header lines, the portrait, the last used deck and each season panel's trophies or its no-season line.
    static List<object> ProfileEntries(UIResources res)
    {
        List<object> entries = Entries(res, "name_label", "trophy_label", "language_info_label", "get_monster_label", "name_change_btn", "copy_btn", "uuid_label");
        entries.AddRange(Entries(res.GetData<GameObject>("summoner_icon")?.GetComponent<UIResources>(), "face_icon"));
        UIResources? deck = res.GetData<GameObject>("dec_info")?.GetComponent<UIResources>();
        entries.AddRange(Entries(deck, "info_label", "front_label", "back_label", "btn_copy"));
        WindowCheckShot.Add(entries, "MonsterIcon_PlayerInfo_1", deck?.GetList<GameObject>("MonsterList")?.FirstOrDefault()?.GetComponent<UIWidget>());
        foreach (string panel in new[] { "cur_season", "last_season", "best_season" })
        {
            UIResources? part = res.GetData<GameObject>(panel)?.GetComponent<UIResources>();
            WindowCheckShot.Add(entries, panel + "_trophy", part?.GetData<UILabel>("trophy_label"));
            WindowCheckShot.Add(entries, panel + "_none", part?.GetData<UILabel>("no_season_lb"));
        }
        return entries;
    }

    sealed partial class RealmState
    {
        public LANGUAGE_TYPE _language;
        public bool _settingsOnly;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
