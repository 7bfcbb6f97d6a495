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

public sealed partial class MailShots : StepWalk<MailShots>
{
    static LocalServers? _servers => Servers;
    static ref LANGUAGE_TYPE _language => ref InRealm._language;
    static ref bool _settingsOnly => ref InRealm._settingsOnly;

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

    // The room chat's lines when the emoticon went: its line has come back once there are more.
    int _linesBeforeEmoji = -1;

    // Thailand's row on the country page, when it shows.
    GameObject? _thailand;

    /// <summary>Turns the check on: files PREFIX-mailbox.png, PREFIX-open.png and PREFIX-reward.png.</summary>
    public static void Configure(string prefix, Action<string> capture, LocalServers? servers, bool settingsOnly = false, LANGUAGE_TYPE language = LANGUAGE_TYPE.None)
    {
        _settingsOnly = settingsOnly;
        _language = language;
        CheckRun<MailShots>.Start("mail check", prefix, capture, servers);
    }

    // A tap while a request or a tween holds the touch lock is lost (the lobby's opening notices hold
    // it too): the walk waits on what it names, not on the server's replies.
    protected override bool Stands => Vorlinge.App.GameManager.IsTouchLock();

    static UIBase? Top => UiManager.GetCurrentPage();

    // A layout part's named object, tapped; one not there is left untapped, as the page may not draw it.
    static Tap TapIn(Func<UIResources?> part, string name) => Tap(name, () => part()?.GetData<GameObject>(name));

    UIResources? Room => On<UI_GoodwillContest>().GetUIResources();

    protected override IEnumerable<WalkStep> Steps() =>
    [
        Jump("menu", () => _settingsOnly),
        LobbyShown("the lobby laid out"),
        Do("the operator's mails posted", PostMails),
        TapIn(() => On<UI_LobbyMap>().__object, "menu_mail"),
        WaitFor("the mailbox", () => Top is UI_Mail box && StepWait.Settled(box) && Found(box), 0),
        TapIn(() => On<UI_Mail>().Resources, "refresh_btn"),
        // Shot once the refresh's cool-down is over and its button is offered again.
        WaitFor("the posted mails, the refresh offered again", () => Top is UI_Mail box && box._UserMailDataList.Count >= 3
            && box.Resources?.GetData<GameObject>("refresh_on")?.ActiveSelf == true && Found(box), 0),
        Shoot("mailbox", () => MailboxEntries(On<UI_Mail>())),
        // The advert mail stands first and plays an advertisement; the first ordinary mail is opened.
        Tap("the first mail", () => On<UI_Mail>() is var box
            ? box.GetScrollItem("", box._UserMailDataList.FindIndex(m => m._mail_type != UserMailData.MailTypeGift))?.GameObject.GetComponent<UIWidget>()?.GameObject : null),
        Page<UI_MailOpen>("the open mail", frames: 0),
        ShootShown("open", () => On<UI_MailOpen>().Resources, "title_label", "name_label", "mail_title_label", "info_label", "remain_label", "item_label",
            "receive_label", "receive_btn", "close_btn"),
        TapIn(() => On<UI_MailOpen>().Resources, "receive_btn"),
        // The mail's rewards come in one by one; the popup takes the closing touch once they are all in.
        ShownPage<UICommon_RewardPopup>("the mail's rewards all in", p => p._CurrentState == UICommon_RewardPopup.REWARD_POPUP_ANI.CLOSE),
        ShootShown("reward", () => On<UICommon_RewardPopup>().Resources, "title_label"),
        Do("the mails left logged", () => EngineLog.Info($"mail check: {PlayerSession._UserTable?._UserMailTable?._DataList?.Count} mails left after the claim")),
        TapIn(() => On<UICommon_RewardPopup>().Resources, "background"),
        WaitFor("the reward box shot and closed", () => Top is UI_Mail or Vorlinge.Screens.Shop.UI_SummonBox && RewardBoxDone(Top), 0),
        Page<UI_Mail>("the mailbox again", frames: 0),
        TapIn(() => On<UI_Mail>().Resources, "close_btn"),
        // Back on the lobby: the menu button, then its settings entry. A walk that starts here first
        // lets the lobby settle (its opening notices and touch lock).
        Label("menu"),
        LobbyShown("the lobby laid out for its menu"),
        Do("the menu's settings entry", () =>
        {
            // The language the player reads, switched as the language page's OK switches it.
            if (_language != LANGUAGE_TYPE.None)
                Vorlinge.App.GlobalManager._CurrentLanguage = _language;
            LobbyMenu(On<UI_LobbyMap>(), "menu_option");
        }),
        Page<UI_SetupInfo>("the settings hub", frames: 0),
        ShootShown("settings", () => On<UI_SetupInfo>().Resources, "title_label", "name_label", "version_label", "lang_selected_label", "language_label",
            "sound_label", "sound_btn", "alarm_btn", "delete_btn", "logout_btn", "popup_close_btn", "blur_backdrop"),
        Do("the first of the hub's pages", () => _page = _settingsOnly ? HubPages.Length - 1 : 0),
        // Each page the hub opens, one after the other: its button, then its shot once it has opened, then its close button.
        Label("hub page"),
        Page<UI_SetupInfo>("the hub", frames: 0),
        Tap("the hub page's button", () => On<UI_SetupInfo>().Resources?.GetData<GameObject>(HubPages[_page].Button)),
        WaitFor("the hub's page open", () => Top is SettingsPopup { _isTweenContinue: false } page && page.GetType() == HubPages[_page].Page && Found(page), 0),
        Do("the hub's page shot", () =>
        {
            var page = (SettingsPopup)Current!;
            var widgets = Entries(page.Resources, HubPages[_page].Widgets);
            if (page is UI_SelectLanguage languages)
                foreach (GameObject language in languages._langObjs)
                    Add(widgets, language.Name, language.GetComponent<UIResources>()?.GetData<UILabel>("option_label"));
            CheckRun<MailShots>.Shot(HubPages[_page].Shot, widgets);
        }),
        Jump("the end", () => _settingsOnly),
        TapIn(() => ((SettingsPopup)Current!).Resources, "popup_close_btn"),
        Do("the next of the hub's pages", () => _page++),
        Jump("hub page", () => _page < HubPages.Length),
        Page<UI_SetupInfo>("the hub after its pages", frames: 0),
        TapIn(() => On<UI_SetupInfo>().Resources, "country_btn"),
        Page<UI_CountrySelectPopup>("the country page", frames: 0),
        Do("the country page shot", () => CheckRun<MailShots>.Shot("country", CountryEntries(On<UI_CountrySelectPopup>()))),
        Tap("Thailand", () => _thailand),
        WaitFor("Thailand chosen", () => Top is UI_CountrySelectPopup { _strCountry: "TH" } page && Found(page), 0),
        TapIn(() => On<UI_CountrySelectPopup>().Resources, "center_btn"),
        ShownPage<UI_SetupInfo>("the hub with the country", _ => PlayerSession._UserTable?._UserInfoTable?._country == "TH"),
        ShootShown("settings-country", () => On<UI_SetupInfo>().Resources, "title_label", "country_label", "country_selected_label", "country_btn"),
        TapIn(() => On<UI_SetupInfo>().Resources, "popup_close_btn"),
        // The menu's contest entry: the room list with another player's room found by a search,
        // the settings form filled in for a private room, and the list again with the room made.
        LobbyShown("the lobby laid out for the contest"),
        Do("the menu's contest entry", () =>
        {
            SeedContestRoom();
            LobbyMenu(On<UI_LobbyMap>(), "menu_goowill");
        }),
        ShownPage<UI_GoodwillContest_List>("the room list"),
        Do("another player's room searched for", () =>
        {
            On<UI_GoodwillContest_List>()._search_key = "Dawn";
            On<UI_GoodwillContest_List>().Request_CompetitionSearch(true);
        }),
        ShownPage<UI_GoodwillContest_List>("the room found"),
        TapIn(() => On<UI_GoodwillContest_List>().GetUIResources(), "create_btn"),
        ShownPage<UI_GoodwillContest_Open>("the room's settings form"),
        Do("the room's name", () =>
        {
            if (On<UI_GoodwillContest_Open>()._name_input is { } name)
                name.Value = "Moonrise";
        }),
        ShownPage<UI_GoodwillContest_Open>("the open room's form"),
        // An open room: the password's captions without its field.
        ShootShown("contest-form-open", () => On<UI_GoodwillContest_Open>().GetUIResources(), "title_label", "name_input", "lock_pb", "pass_taxt", "pass_info", "right_btn"),
        Do("the room made private", () =>
        {
            if (On<UI_GoodwillContest_Open>().GetUIResources()?.GetData<GameObject>("lock_select_r_bt") is { } lockButton)
                Click(lockButton);
        }),
        ShownPage<UI_GoodwillContest_Open>("the form with its name"),
        Do("the room's password", () =>
        {
            if (On<UI_GoodwillContest_Open>()._password_input is { } password)
                password.Value = "2468";
        }),
        ShownPage<UI_GoodwillContest_Open>("the form filled in"),
        ShootShown("contest-form", () => On<UI_GoodwillContest_Open>().GetUIResources(), "title_label", "name_input", "mode_taxt", "mode_label", "player_label", "level_label",
            "skill_flag", "rune_flag", "PossessiveEffect_flag", "lock_no_pb", "password_input", "pass_info", "mode_select_l_bt", "mode_select_r_bt", "right_btn"),
        TapIn(() => On<UI_GoodwillContest_Open>().GetUIResources(), "right_btn"),
        // The made room's page takes the form's place: its host as the one member, the host menu
        // open; its back button returns to the list.
        ShownPage<UI_GoodwillContest>("the made room"),
        // The seeded host enters the made room too (not on chat: he shows away), so the exile page has a member.
        Do("the seeded players in the room", () =>
        {
            if (On<UI_GoodwillContest>()._gwcd is not { } made || _servers?.Game.Store is not { } store)
                return;
            store.Scalar("INSERT OR IGNORE INTO contest_members (code, player_id) SELECT $c, id FROM players WHERE device_id IN ('contest-walk-host', 'contest-walk-guest')",
                ("$c", made._code));
            Vorlinge.Api.Requests.GameRequests.Current.Contest.Request_CompetitionMemberInfo(made, (_, _) => UiManager.FindPage<UI_GoodwillContest>()?.SetNeedUpdateUser());
        }),
        // A line typed into the room's chat first; once the list shows it the room is shot with its chat.
        ShownPage<UI_GoodwillContest>("the room with its members"),
        Do("a line typed into the room's chat", () =>
        {
            if (On<UI_GoodwillContest>()._chat_input is { } chatInput)
            {
                chatInput.Value = "Welcome in, and good luck to all!";
                On<UI_GoodwillContest>().OnInputSubmit(chatInput);
            }
        }),
        // The line has come back from the chat and the room's list draws it, a frame since.
        ShownPage<UI_GoodwillContest>("the line back in the room's chat", room => room._partyInfo?._chattable.DataList.Count is > 0 && ChatLines(room).Any()),
        // The chat is laid out from below and glides to its newest line: the shot waits for it to rest.
        ShownPage<UI_GoodwillContest>("the room's chat drawn at rest", ChatAtRest),
        Shoot("contest-room-chat", () => ContestRoomEntries(On<UI_GoodwillContest>())),
        // The emoji panel from the button by the input: an emoticon sent, the panel shot over its line, then closed.
        Jump("emoji done", () => ContestRoomPart(On<UI_GoodwillContest>(), "room_container") is null || MacroPanel is null),
        TapIn(() => ContestRoomPart(On<UI_GoodwillContest>(), "room_container"), "macro_btn"),
        // The panel open, its own tweens through, a frame drawn with it, and the chat's one-second
        // pause since the typed line over: an emoticon sent within it is dropped.
        ShownPage<UI_GoodwillContest>("the emoji panel open", _ => Steady(MacroPanel?.GetData<GameObject>("Container") is { ActiveSelf: true } && TweensPlayed(MacroPanel.GameObject)
            && !UI_GoodwillContest._Limiter.IsPaused(PlayerSession._DateTime.Ticks)) && FirstEmoticon() is not null),
        Do("an emoticon sent", () =>
        {
            _linesBeforeEmoji = On<UI_GoodwillContest>()._partyInfo?._chattable.DataList.Count ?? 0;
            Click(FirstEmoticon()!);
        }),
        // The emoticon's line has come back from the chat into the room's list, drawn a frame.
        ShownPage<UI_GoodwillContest>("the emoticon's line back", room => Steady((room._partyInfo?._chattable.DataList.Count ?? 0) > _linesBeforeEmoji && ChatAtRest(room))),
        Shoot("contest-room-emoji", () =>
        {
            List<object> shown = ContestRoomEntries(On<UI_GoodwillContest>());
            shown.AddRange(Entries(MacroPanel?.GetData<GameObject>("macro")?.GetComponent<UIResources>(), "tit_label", "macro_panel_close_btn"));
            return shown;
        }),
        TapIn(() => MacroPanel?.GetData<GameObject>("macro")?.GetComponent<UIResources>(), "macro_panel_close_btn"),
        Label("emoji done"),
        // The emoji panel slides out over the room's tabs, and a tap meant for them lands on its
        // background until it has gone.
        ShownPage<UI_GoodwillContest>("the emoji panel gone", room => ContestRoomPart(room, "macro_panel")?.GetData<GameObject>("Container") is not { ActiveSelf: true }),
        // The battle log tab, with a battle of the room kept with both decks.
        Jump("log done", () => On<UI_GoodwillContest>()._gwcd is null),
        Do("a battle of the room kept", () =>
        {
            var logged = On<UI_GoodwillContest>()._gwcd!;
            SeedContestBattle(logged._code);
            logged._get_battle_log = false;
        }),
        TapIn(() => ContestRoomPart(On<UI_GoodwillContest>(), "ReplayList_btn_tab"), "ReplayList_btn"),
        ShownPage<UI_GoodwillContest>("the room's battle log", room => Steady(room._CurrentInfoType == UI_GoodwillContest.INFO_TYPE.INFO_BATTLE_LOG)),
        Shoot("contest-room-log", () => ContestLogEntries(On<UI_GoodwillContest>())),
        TapIn(() => ContestRoomPart(On<UI_GoodwillContest>(), "Participant_btn_tab"), "Participant_btn"),
        Label("log done"),
        // The host menu's share: the share popup over the room, shot and closed by its button.
        ShownPage<UI_GoodwillContest>("the room after its log"),
        Jump("shared", () => On<UI_GoodwillContest>()._gwcd is null),
        Do("the room shared", () => Vorlinge.Screens.Lobby.LobbyPages.Open("UI_GoodwillContest_Popup", false, "SHARE", On<UI_GoodwillContest>()._gwcd!)),
        ShownPage<Vorlinge.Screens.Contest.UI_GoodwillContest_Popup>("the share popup"),
        Shoot("contest-share", () => ShareEntries(On<Vorlinge.Screens.Contest.UI_GoodwillContest_Popup>())),
        TapIn(() => On<Vorlinge.Screens.Contest.UI_GoodwillContest_Popup>().GetUIResources(), "popup_close_btn"),
        ShownPage<UI_GoodwillContest>("the room after the share"),
        Label("shared"),
        // A member's battle request, then an invitation into a battle against him, each put to the
        // player through the room page as the chat would and shown on its answer page, declined:
        // the refusal goes to the game server and closes it.
        .. Offer(0),
        .. Offer(1),
        Label("offered"),
        Jump("host menu open", () => Room?.GetData<GameObject>("host_menu_panel") is not { ActiveSelf: false } || Room?.GetData<GameObject>("host_menu_btn") is null),
        TapIn(() => Room, "host_menu_btn"),
        ShownPage<UI_GoodwillContest>("the host menu tapped"),
        Label("host menu open"),
        ShownPage<UI_GoodwillContest>("the host menu open", room => Steady(TweensPlayed(room.GetUIResources()?.GetData<GameObject>("host_menu_panel")))),
        Shoot("contest-room", () => ContestRoomEntries(On<UI_GoodwillContest>())),
        TapIn(() => Room?.GetData<GameObject>("tooltip")?.GetComponent<UIResources>(), "menu_management_btn"),
        // The host's exile page from the menu: the entered member offered for exile.
        ShownPage<UI_GoodwillContest_Exile>("the exile page"),
        ShootShown("contest-exile", () => On<UI_GoodwillContest_Exile>().GetUIResources(), "title_label", "popup_close_btn"),
        TapIn(() => On<UI_GoodwillContest_Exile>().GetUIResources(), "popup_close_btn"),
        // The host's invitation page from the menu, the entered member picked into the first slot.
        ShownPage<UI_GoodwillContest>("the room after the exile page"),
        Jump("invite menu open", () => Room?.GetData<GameObject>("host_menu_panel") is not { ActiveSelf: false } || Room?.GetData<GameObject>("host_menu_btn") is null),
        TapIn(() => Room, "host_menu_btn"),
        ShownPage<UI_GoodwillContest>("the host menu tapped again"),
        Label("invite menu open"),
        Do("the fixture members heard in the room's party", () => HearMembers(On<UI_GoodwillContest>())),
        TapIn(() => Room?.GetData<GameObject>("tooltip")?.GetComponent<UIResources>(), "menu_invite_btn"),
        ShownPage<UI_GoodwillContest_Invitation>("the invitation page"),
        Do("the first member picked", () => Fill(0)),
        ShownPage<UI_GoodwillContest_Invitation>("the invitation with its first member"),
        Do("the second member picked", () => Fill(1)),
        ShownPage<UI_GoodwillContest_Invitation>("the invitation with its members"),
        Shoot("contest-invite", () =>
        {
            var invitation = On<UI_GoodwillContest_Invitation>();
            List<object> inviteShown = Entries(invitation.GetUIResources(), "title_label", "info_label", "get_label", "invite_label", "invite_btn", "popup_close_btn");
            if (invitation.GetUIResources()?.GetData<GameObject>("invite_1")?.GetComponent<UIResources>() is { } firstSlot)
                inviteShown.AddRange(Entries(firstSlot, "number_label", "name_reward_label"));
            return inviteShown;
        }),
        // Both members invited: the host's matching page follows them.
        Jump("invitation closed", () => On<UI_GoodwillContest_Invitation>()._invite_users[1] == null || On<UI_GoodwillContest_Invitation>().GetUIResources()?.GetData<GameObject>("invite_btn") is null),
        TapIn(() => On<UI_GoodwillContest_Invitation>().GetUIResources(), "invite_btn"),
        // The host's matching page: the first member waits, the second says she is ready, as the room's
        // party would tell it; shot once both slots show, then called off back to the room.
        // The page's slots come with the reply naming the match's members.
        ShownPage<UIBattle_ArenaSearch>("the host's matching page", _ => PlayerSession._GoodWillContestTable?._match is { _users.Count: 2 }),
        Do("the members' states told", () =>
        {
            if (PlayerSession._GoodWillContestTable?._match is not { } hosted)
                return;
            // The second member ended last season on top: her slot wears the champion's mark.
            (hosted._users[1]._before_season_trophy, hosted._users[1]._before_season_rank) = (4200, 1);
            foreach ((int slot, GWC_USER_MATCHING_STATE state) in new[] { (1, GWC_USER_MATCHING_STATE.WAIT), (2, GWC_USER_MATCHING_STATE.READY) })
            {
                hosted.SetUserState(slot, state);
                On<UIBattle_ArenaSearch>().OnUserMatchStateChanged(slot, state, "", "", 0);
            }
        }),
        // Both slots have shown their member (the second ready) for a frame.
        ShownPage<UIBattle_ArenaSearch>("both members in their slots", search => PlayerSession._GoodWillContestTable?._match is { _users.Count: 2 }
            && Steady(search.ContestSlots.Count >= 2 && search.ContestSlots.Take(2).All(slot => slot.GetData<UILabel>("name_Label") is { GameObject.ActiveInHierarchy: true })
                && search.ContestSlots.Any(slot => slot.GetData<UIWidget>("ready_complete_label") is { GameObject.ActiveInHierarchy: true }))),
        Shoot("contest-search", () =>
        {
            var search = On<UIBattle_ArenaSearch>();
            List<object> searchShown = Entries(search.GetCurContainer(), "host_Label", "cancel_btn_label", "after_Time_Label", "matching_cancel_btn");
            for (int i = 0; i < search.ContestSlots.Count; i++)
                searchShown.AddRange(Entries(search.ContestSlots[i], "name_Label", "ready_complete_label"));
            return searchShown;
        }),
        TapIn(() => On<UIBattle_ArenaSearch>().GetCurContainer(), "matching_cancel_btn"),
        Jump("room left", () => true),
        Label("invitation closed"),
        TapIn(() => On<UI_GoodwillContest_Invitation>().GetUIResources(), "popup_close_btn"),
        Label("room left"),
        ShownPage<UI_GoodwillContest>("the room again"),
        // The host's end of his room asks first, naming the room and what ending it does; closed unanswered.
        Jump("end asked", () => Room?.GetData<GameObject>("host_menu_btn") is null),
        Jump("end menu open", () => Room?.GetData<GameObject>("host_menu_panel") is not { ActiveSelf: false }),
        TapIn(() => Room, "host_menu_btn"),
        ShownPage<UI_GoodwillContest>("the host menu tapped for the end"),
        Label("end menu open"),
        ShownPage<UI_GoodwillContest>("the host menu open for the end", room => Steady(TweensPlayed(room.GetUIResources()?.GetData<GameObject>("host_menu_panel")))),
        TapIn(() => Room?.GetData<GameObject>("tooltip")?.GetComponent<UIResources>(), "menu_contest_end_btn"),
        WaitFor("the question on ending the room", () => UICommon_Popup.GetCurrentPopup() is not null && Steady(!UICommon_Popup._isTweenContinue), 0),
        Shoot("contest-end", () => UICommon_Popup.GetCurrentPopup()?.GameObject.Transform, "title_label", "desc_label", "center_label", "popup_close_btn"),
        Do("the question closed unanswered", () => UICommon_Popup.Close(true)),
        WaitFor("the room without the question", () => UICommon_Popup.GetCurrentPopup() is null && Top is UI_GoodwillContest, 0),
        // The menu stays open behind the question; a tap beside it closes it.
        TapIn(() => Room, "tooltip_TouchBackground"),
        WaitFor("the host menu closed", () => Room?.GetData<GameObject>("host_menu_panel") is { ActiveSelf: false }, 0),
        Label("end asked"),
        TapIn(() => Room, "Friend_back_btn"),
        // Leaving asks first; the host's room stays open.
        WaitFor("the question on leaving", () => UICommon_Popup.GetCurrentPopup() is not null && Steady(!UICommon_Popup._isTweenContinue), 0),
        TapIn(() => UICommon_Popup.GetCurrentPopup()?.GetComponent<UIResources>()?.GetData<GameObject>("base_btn_style")?.GetComponent<UIResources>(), "center_btn"),
        ShownPage<UI_GoodwillContest_List>("the room list again"),
        // Entering a room drops the other rooms a search found; the search runs again.
        Jump("listed", () => PlayerSession._GoodWillContestTable?._DataList.Count is not < 2),
        Do("the search run again", () => On<UI_GoodwillContest_List>().Request_CompetitionSearch(true)),
        ShownPage<UI_GoodwillContest_List>("the rooms found again"),
        Label("listed"),
        Shoot("contest-list", () => ContestListEntries(On<UI_GoodwillContest_List>())),
        TapIn(() => On<UI_GoodwillContest_List>().GetUIResources(), "popup_close_btn"),
        // The player's own profile from the lobby's level button, then its name change button. A month
        // passes first, over a season the player ended first on 4,200 trophies: the server closes it,
        // so the profile shows last season's title and standing beside this season's.
        WaitFor("the lobby after the contest", () => UI_LobbyMap.Find() is { } lobby && Top == lobby && Found(lobby), 0),
        Do("a season closed a month ago", () =>
        {
            if (_servers?.Game is { } season && PlayerSession._UserTable?._UserInfoTable is { } owner)
            {
                season.Store.Scalar("UPDATE players SET trophy = 4200 WHERE id = $p", ("$p", owner._account_id));
                season.Store.Scalar("INSERT INTO arena_records (player_id) VALUES ($p) ON CONFLICT DO NOTHING", ("$p", owner._account_id));
                season.Store.Scalar("UPDATE arena_records SET best_trophy = 4300 WHERE player_id = $p", ("$p", owner._account_id));
                season.SetClockOffset(TimeSpan.FromDays(32));
            }
        }),
        TapIn(() => On<UI_LobbyMap>().__object, "user_lv"),
        ShownPage<UI_PlayerProfile>("the profile", p => p.GetUIResources()?.GetData<GameObject>("name_change_btn") is { ActiveSelf: true }),
        Shoot("profile", () => ProfileEntries(On<UI_PlayerProfile>().GetUIResources()!)),
        TapIn(() => On<UI_PlayerProfile>().GetUIResources(), "name_change_btn"),
        // A name typed first, so the shot shows the check passing and the free change offered.
        ShownPage<UI_NickName>("the name change"),
        Do("a name typed", () =>
        {
            if (On<UI_NickName>()._NameInput is { } input)
                input.Value = "Nimbus7";
        }),
        ShownPage<UI_NickName>("the name change with its name"),
        ShootShown("nickname", () => On<UI_NickName>().Resources, "title_label", "info_1_label", "info_2_label", "name_input", "free_label", "name_btn"),
        Do("the name change closed", () => On<UI_NickName>().OnClick_Detach()),
        // Back on the profile: its portrait button opens the portrait choice over the game server's icon list.
        ShownPage<UI_PlayerProfile>("the profile again", p => p.GetUIResources()?.GetData<GameObject>("face_change_btn") is { ActiveSelf: true }),
        TapIn(() => On<UI_PlayerProfile>().GetUIResources(), "face_change_btn"),
        ShownPage<UI_PlayerProfile_Custom>("the portrait choice"),
        ShootShown("portrait", () => On<UI_PlayerProfile_Custom>().Resources, "title_label", "btn_confirm_label", "get_way_label", "btn_confirm", "PlayerInfoPopup_close_btn", "summoner_face1_icon"),
        // The battle log of twelve kept battles, scrolled to its end; the profile tab and back: the
        // log shows where it was left, its oldest battles.
        Do("the portrait choice closed", () => On<UI_PlayerProfile_Custom>().OnClick_Detach()),
        ShownPage<UI_PlayerProfile>("the profile for its battle log"),
        Do("twelve kept battles", () =>
        {
            if (_servers?.Game.Store is not { } store || PlayerSession._UserTable?._UserInfoTable is not { } owner)
                return;
            long foe = (long)(store.Scalar("SELECT id FROM players WHERE id <> $p ORDER BY id LIMIT 1", ("$p", owner._account_id)) ?? 0L);
            long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
            for (int i = 0; i < 12; i++)
                store.Scalar("INSERT OR IGNORE INTO replays (match_id, blue_id, red_id, blue_result, red_result, file, created_at) VALUES ($m, $p, $f, $w, $l, '{}', $t)",
                    ("$m", $"walk-log-{i:00}"), ("$p", owner._account_id), ("$f", foe), ("$w", i % 2), ("$l", 1 - i % 2), ("$t", now - 3600 + i * 60));
        }),
        TapIn(() => On<UI_PlayerProfile>().GetUIResources(), "battle_log"),
        ShownPage<UI_PlayerProfile>("the battle log", p => p._isDataReceive_ArenaLogList && p._logList is { _WrapList.Count: > 0 }),
        Do("the log scrolled to its end", () => On<UI_PlayerProfile>()._logList?.GameObject.GetComponentInParent<UIScrollView>()?.SetDragAmount(0f, 1f)),
        TapIn(() => On<UI_PlayerProfile>().GetUIResources(), "info_btn"),
        ShownPage<UI_PlayerProfile>("the profile tab", p => p._CurrentInfoType == UI_PlayerProfile.INFO_TYPE.INFO_BASIC),
        TapIn(() => On<UI_PlayerProfile>().GetUIResources(), "battle_log"),
        ShownPage<UI_PlayerProfile>("the battle log again", p => p._CurrentInfoType == UI_PlayerProfile.INFO_TYPE.INFO_BATTLE_LOG),
        Shoot("profile-log", () => OldestLogRows(On<UI_PlayerProfile>())),
        Label("the end"),
        Do("the walk done", EngineApp.Quit),
    ];

    // The buttons of the rows of the three oldest kept battles, oldest first: in view only where
    // the log kept the place it was scrolled to, its end. A row the list's edge cuts is laid out
    // but partly hidden, so only rows whose two buttons lie wholly in the list's view are named.
    static List<object> OldestLogRows(UI_PlayerProfile page)
    {
        List<object> shown = [];
        foreach (string match in (string[])["walk-log-00", "walk-log-01", "walk-log-02"])
            if (page.DrawnLogRows().FirstOrDefault(r => r.GetData<GameObject>("replay_btn")?.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()?.GetDataByIndex(0) is ArenaLogData { _match_id: var id } && id == match) is { } row
                && WhollyInView(row, "replay_btn") && WhollyInView(row, "share_btn"))
                shown.AddRange(Entries(row, "replay_btn", "share_btn"));
        return shown;
    }

    static bool WhollyInView(UIResources row, string button) =>
        row.GetData<GameObject>(button)?.GetComponent<UIWidget>() is { } widget && (widget.ClipRect is not { } view || view.Contains(widget.WorldRect));

    // A member's battle request (the first) or an invitation into a battle against him (the second),
    // put to the player through the room page and declined on its answer page.
    WalkStep[] Offer(int offer) =>
    [
        Jump("offered", () => OfferedMember() is null),
        Do(offer == 0 ? "a member's battle request" : "an invitation into a battle", () =>
        {
            var room = On<UI_GoodwillContest>();
            GoodWillContestUser member = OfferedMember()!;
            var offered = room._gwcd!;
            string competition = offer == 0 ? "walk-request" : "walk-invite";
            long me = PlayerSession._UserTable?._UserInfoTable?._account_id ?? 0;
            _servers!.Game.Store.Scalar("INSERT OR REPLACE INTO proposals (code, kind, from_id, to_id, guild_id, options, created_at) VALUES ($c, 'contest', $f, $t, 0, $o, $n)",
                ("$c", (object?)competition), ("$f", member._account_id), ("$t", me),
                ("$o", new System.Text.Json.Nodes.JsonObject { ["code"] = offered._code }.ToJsonString()), ("$n", DateTimeOffset.UtcNow.ToUnixTimeSeconds()));
            bool taken = offer == 0 ? room.OnReceive_RequestBattle(offered._code, competition, member) : room.OnReceive_InviteBattle(offered._code, competition, member, 2);
            EngineLog.Info($"mail check: offer {competition} taken {taken}");
        }),
        ShownPage<ContestOfferPopup>("the offer's answer page"),
        Do("the answer page shot", () =>
        {
            var shown = On<ContestOfferPopup>();
            List<object> offerShown = Entries(shown.GetUIResources(), "title_label", "name_label", "guild_label", "win_count_label", "enter_label", "cancel_label",
                "enter_btn", "cancel_btn");
            foreach (string slot in new[] { "invite_1", "invite_2" })
                if (shown.GetUIResources()?.GetData<GameObject>(slot)?.GetComponent<UIResources>() is { } slotShown)
                    offerShown.AddRange(Entries(slotShown, "number_label", "name_reward_label"));
            CheckRun<MailShots>.Shot(shown is UI_GoodwillContest_Apply ? "contest-room-apply" : "contest-room-invite", offerShown);
        }),
        TapIn(() => On<ContestOfferPopup>().GetUIResources(), "cancel_btn"),
        ShownPage<UI_GoodwillContest>("the room after the offer"),
    ];

    // Another member of the room the offers come from, when the server is there to hold them.
    GoodWillContestUser? OfferedMember() =>
        _servers?.Game is not null && On<UI_GoodwillContest>()._gwcd is { } offered ? offered._all_users.Find(static u => !u._IsMe) : null;

    UIResources? MacroPanel => ContestRoomPart(On<UI_GoodwillContest>(), "macro_panel");

    GameObject? FirstEmoticon() =>
        MacroPanel?.GetData<GameObject>("Container")?.GetComponentsInChildren<Vorlinge.UI.Framework.Input.YDButton>(false)
            .FirstOrDefault(b => b.GameObject.Name == EmojiMacroPanel.ItemPrefix + "0")?.GameObject;

    // A waiting player picked into the invitation's slot, when it is empty and one waits.
    void Fill(int slot)
    {
        var invitation = On<UI_GoodwillContest_Invitation>();
        if (invitation._invite_users[slot] == null && invitation._waiting_players.Count > slot)
            invitation.OnFill_User(invitation._waiting_players[slot]);
    }

    // The fixture members are heard in the room's party, as their join notices would make them.
    static void HearMembers(UI_GoodwillContest room)
    {
        foreach (GoodWillContestUser fixture in room._gwcd?._all_users.FindAll(static u => !u._IsMe) ?? [])
        {
            if (ChatManager.GetPartyInfo(Vorlinge.Net.Chat.ChatWire.PartyType.GOODWILL_CONTEST) is { } heard && heard.FindUserByAccountID(fixture._account_id) == null)
                heard._connected_users.Add(new ChatManager.PartyUser
                {
                    _playerid = fixture._account_id, _extra_data = new ChatManager.ChatUserExtraData { _id = fixture._account_id, _name = fixture._name },
                    _lastSendPingTick = PlayerSession._DateTime.Ticks,
                });
        }
    }

    static List<object> MailboxEntries(UI_Mail box)
    {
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
        return entries;
    }

    // The country page's rows on show, Thailand's found for the tap after the shot.
    List<object> CountryEntries(UI_CountrySelectPopup page)
    {
        var countries = Entries(page.Resources, "title_label", "ok_btn_label", "center_btn", "popup_close_btn");
        _thailand = null;
        for (int i = 0; i < page._nTotalCount; i++)
            if (page.ItemAt(i) is { } item && item.GameObject.ActiveInHierarchy)
            {
                UIResources? look = item.GetData<GameObject>("on_btn")?.ActiveSelf == true ? item : null;
                Add(countries, $"country_label#{i}", item.GetData<UILabel>(look != null ? "on_Label" : "off_Label"));
                if (item.GetData<UILabel>("off_Label") is { Text: "Thailand" } && item.GetData<GameObject>("off_btn") is { ActiveSelf: true } off)
                    _thailand = off;
            }
        return countries;
    }

    static List<object> ShareEntries(Vorlinge.Screens.Contest.UI_GoodwillContest_Popup share)
    {
        var shareEntries = Entries(share.GetUIResources(), "title_label", "popup_close_btn");
        UIResources? targets = share.GetUIResources()?.GetData<GameObject>("share")?.GetComponent<UIResources>();
        UIResources? shareButtons = share.GetUIResources()?.GetData<GameObject>("base_btn_style")?.GetComponent<UIResources>();
        foreach (string target in new[] { "desc_label", "normal_option_label", "guild_option_label" })
            Add(shareEntries, target, targets?.GetData<UILabel>(target));
        Add(shareEntries, "center_label", shareButtons?.GetData<UILabel>("center_label"));
        Add(shareEntries, "center_btn", shareButtons?.GetData<GameObject>("center_btn")?.GetComponent<UIWidget>());
        return shareEntries;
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

    // The room's chat has glided to its newest line.
    static bool ChatAtRest(UI_GoodwillContest room) =>
        room._WrapContentX?.GetComponentInParent<UIScrollView>()?.GetComponent<UISpringPanel>() is not { Enabled: true };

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

    // Nothing of the object's own tweens is still moving.
    static bool TweensPlayed(GameObject? go) => go?.GetComponents<Vorlinge.UI.Framework.Tweens.YDTweenBase>().All(StepWait.Played) ?? true;

    // The profile tab: the header lines, the portrait, the last used deck and each season panel's trophies or its no-season line.
    static List<object> ProfileEntries(UIResources res)
    {
        List<object> entries = Entries(res, "user_name_label", "trophy_label", "language_info_label", "get_monster_label", "name_change_btn", "copy_btn", "ID_label");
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
