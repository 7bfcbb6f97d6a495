// The window check of the mailbox (--mail-shots PREFIX, with --lobby): once the lobby is up the
// operator posts two more mails to the fixture player on this run's game server, the HUD's mail
// button is clicked through the pointer queue like the mouse, the mailbox's refresh fetches the
// posted mails (and its cool-down runs out), the first mail is opened and received; shots are taken of the mailbox, the open
// mail and the reward popup; then the mailbox is closed and the menu's settings entry opens the
// settings hub, its sound, graphics and notification pages, all shot too, each with the rectangles of the widgets a check
// looks at.
using System.Numerics;
using Vorlinge.Data.Session;
using Vorlinge.Data.Units;
using Vorlinge.Engine;
using Vorlinge.Screens.Lobby;
using Vorlinge.Screens.TutorialSettings.Mail;
using Vorlinge.Screens.TutorialSettings.Settings;
using Vorlinge.Server;
using Vorlinge.Server.Game.Commands;
using Vorlinge.UI.Framework.Core;
using Vorlinge.UI.Framework.Pages;
using Vorlinge.UI.Widgets.Popups;

namespace Vorlinge.Desktop;

/// <summary>
/// Runs as a state machine through the mailbox and settings pages. Configure fills the realm's
/// state and puts the component on an object that outlives scene loads; from then on LateUpdate
/// does the work. A step acts once the page it waits for is on top: it may collect widget
/// rectangles through Entries and Add for Shot, then it clicks towards the next page and calls
/// Next. The next step recognises its own page, so nothing is assumed about how soon a click takes
/// effect.
/// </summary>
public sealed class MailShots : ScriptComponent
{
    /// <summary>
    /// These properties return refs into the current realm's state, so an assignment in Configure
    /// writes through to that realm's RealmState.
    /// </summary>
    static ref string _prefix => ref InRealm._prefix;
    static ref Action<string>? _capture => ref InRealm._capture;
    static ref LocalServers? _servers => ref InRealm._servers;

    /// <summary>
    /// Listed in walking order. A step stands for what is being waited for: Graphics waits for the
    /// settings hub to come back after the sound page, GraphicsShot for the graphics page itself,
    /// and Done for the alarm page, which is still to be shot.
    /// </summary>
    enum Step { Lobby, Mailbox, Refreshed, Open, Reward, Closing, Menu, Settings, Sound, Graphics, GraphicsShot, Alarm, Done }

    Step _step = Step.Lobby;
    /// <summary>
    /// Frames counted in the current step; a frame on which _clicks.Step() returns true is not
    /// counted.
    /// </summary>
    int _wait;
    readonly PointerClicks _clicks = new();

    /// <summary>Turns the check on: files PREFIX-mailbox.png, PREFIX-open.png and PREFIX-reward.png.</summary>
    public static void Configure(string prefix, Action<string> capture, LocalServers? servers)
    {
        // The state is filled before the component exists, so its first LateUpdate already finds
        // the capture and the servers.
        _prefix = prefix;
        _capture = capture;
        _servers = servers;
        var go = new GameObject("MailShots");
        EngineObject.DontDestroyOnLoad(go);
        go.AddComponent<MailShots>();
    }

    protected override void LateUpdate()
    {
        if (_clicks.Step())
            return;
        // A step's case is tried from its 30th counted frame on; the 29 before it only pass.
        if (++_wait < 30)
            return;
        UIBase? top = UiManager.GetCurrentPage();
        // Logged when the count hits 600, about ten seconds at 60 frames a second; the step then
        // goes on waiting. In the Mailbox step the retry below sets the count back while the lobby
        // stays on top, so the line is not reached there.
        if (_wait == 600)
            EngineLog.Info($"mail check: still at {_step}, {top?.GetType().Name ?? "no page"} on top");
        // When the step's guard fails no case matches, and the same guard is tried again on the
        // next counted frame.
        switch (_step)
        {
            case Step.Lobby when UI_LobbyMap.Find() is { } lobby && top == lobby:
                PostMails();
                if (lobby.__object?.GetData<GameObject>("menu_mail") is { } mail)
                    Click(mail);
                Next(Step.Mailbox);
                break;
            // The lobby may still hold its touch lock (its opening notices) when the first click lands: click again.
            case Step.Mailbox when top is UI_LobbyMap again && _wait > 120:
                if (again.__object?.GetData<GameObject>("menu_mail") is { } retry)
                    Click(retry);
                // Set to 30 so the opening wait is not repeated: the first retry comes at frame
                // 121, and the next ones 91 counted frames apart (30 to 121).
                _wait = 30;
                break;
            case Step.Mailbox when top is UI_Mail { _IsDataReceive: true, _isTweenContinue: false } box:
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
                        // A row holds several looks in "objects"; the labels are read from the
                        // first active one, while the reward label belongs to the row itself. A
                        // row without an active look adds only its reward.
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
            // This step does not test the tween flag as the other page steps do; it waits until
            // the 51st counted frame instead.
            case Step.Reward when top is UICommon_RewardPopup popup && _wait > 50:
                Shot("reward", Entries(popup.Resources, "title_label"));
                EngineLog.Info($"mail check: {PlayerSession._UserTable?._UserMailTable?._DataList?.Count} mails left after the claim");
                if (popup.Resources?.GetData<GameObject>("background") is { } background)
                    Click(background);
                Next(Step.Closing);
                break;
            case Step.Closing when top is UI_Mail { _isTweenContinue: false } box:
                if (box.Resources?.GetData<GameObject>("close_btn") is { } close)
                    Click(close);
                Next(Step.Menu);
                break;
            // Back on the lobby: the menu button, then its settings entry.
            case Step.Menu when UI_LobbyMap.Find() is { } lobby && top == lobby:
                if (lobby.__object?.GetData<GameObject>("menu_btn") is { } menu)
                    Click(menu);
                // Both clicks are handed over in the same frame, so their order matters: the menu
                // button has to come before the entry.
                if (lobby.__object?.GetData<GameObject>("menu_option") is { } option)
                    Click(option);
                Next(Step.Settings);
                break;
            case Step.Settings when top is UI_SetupInfo { _isTweenContinue: false } settings:
                Shot("settings", Entries(settings.Resources, "title_label", "name_label", "version_label", "lang_selected_label", "language_label",
                    "sound_label", "sound_btn", "alarm_btn", "delete_btn", "logout_btn", "popup_close_btn"));
                if (settings.Resources?.GetData<GameObject>("sound_btn") is { } sound)
                    Click(sound);
                Next(Step.Sound);
                break;
            case Step.Sound when top is UI_SoundSetup { _isTweenContinue: false } page:
                Shot("sound", Entries(page.Resources, "title_label", "se_label", "bgm_label", "sound_eff_slider", "sound_bgm_slider", "popup_close_btn"));
                if (page.Resources?.GetData<GameObject>("popup_close_btn") is { } closeSound)
                    Click(closeSound);
                Next(Step.Graphics);
                break;
            case Step.Graphics when top is UI_SetupInfo { _isTweenContinue: false } settings:
                if (settings.Resources?.GetData<GameObject>("graphic_btn") is { } graphic)
                    Click(graphic);
                Next(Step.GraphicsShot);
                break;
            case Step.GraphicsShot when top is UI_GraphicSetup { _isTweenContinue: false } page:
                Shot("graphics", Entries(page.Resources, "title_label", "screen_label", "screen_selected_label", "frame_selected_label",
                    "quality_selected_label", "screen_left_btn", "quality_right_btn", "popup_close_btn"));
                if (page.Resources?.GetData<GameObject>("popup_close_btn") is { } closeGraphics)
                    Click(closeGraphics);
                Next(Step.Alarm);
                break;
            case Step.Alarm when top is UI_SetupInfo { _isTweenContinue: false } settings:
                if (settings.Resources?.GetData<GameObject>("alarm_btn") is { } alarm)
                    Click(alarm);
                Next(Step.Done);
                break;
            case Step.Done when top is UI_SetAlarm { _isTweenContinue: false } page:
                Shot("alarm", Entries(page.Resources, "title_label", "noti_all_label", "game_noti_label", "mission_label", "guildbattle_label",
                    "noti_label", "game_noti_on", "guildchest_on", "popup_close_btn"));
                // The frame loop reads the quit request only at the top of its next pass, so the
                // frame that holds this last shot is still finished.
                EngineApp.Quit();
                break;
        }
    }

    // What an operator's tool does: two gifts for the fixture player, sent a minute ago.
    static void PostMails()
    {
        // Without a local game store or a loaded player nothing is posted, and the Refreshed step,
        // which needs at least three mails, then depends on what the mailbox already holds.
        if (_servers?.Game.Store is not { } store || PlayerSession._UserTable?._UserInfoTable is not { } info)
            return;
        DateTimeOffset sent = DateTimeOffset.UtcNow.AddMinutes(-1);
        MailCommands.Post(store, info._account_id, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.MANA, 500, "Season gift", sent, TimeSpan.FromDays(7));
        MailCommands.Post(store, info._account_id, ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.RUNE_POWDER, 30, "Rune gift", sent, TimeSpan.FromHours(20));
    }

    /// <summary>
    /// Callers move on even when the widget to click was not found; the walk then shows it by
    /// waiting in the new step.
    /// </summary>
    void Next(Step step)
    {
        _step = step;
        _wait = 0;
    }

    void Click(GameObject go) => _clicks.Click(go);

    /// <summary>The rectangles (and texts) of the named labels and buttons on show, as a shot's check reads them.</summary>
    internal static List<object> Entries(UIResources? res, params string[] names)
    {
        var entries = new List<object>();
        // Each name is tried as a label, then as an object's widget, and last as a slider, whose
        // track gives the rectangle. A name found in none of these, or a null res, adds nothing.
        foreach (string name in names)
            Add(entries, name, res?.GetData<UILabel>(name) ?? res?.GetData<GameObject>(name)?.GetComponent<UIWidget>() ?? res?.GetData<UISlider>(name)?.Track);
        return entries;
    }

    internal static void Add(List<object> entries, string name, UIWidget? widget)
    {
        // Null and hidden widgets are left out, so an entry missing from a shot means the widget
        // was not on show. A label is entered as "widget" with its text; other kinds are entered
        // as "button" with a null text.
        if (widget is { GameObject.ActiveInHierarchy: true })
            entries.Add(WindowCheckShot.Entry(name, widget is UILabel ? "widget" : "button", widget.WorldRect, (widget as UILabel)?.Text));
    }

    static void Shot(string name, List<object> entries)
    {
        // Needs Configure to have set the capture. With the prefix "out/m" the name "open" gives
        // out/m-open.png; besides the mail shots, the walk writes settings, sound, graphics and
        // alarm this way.
        WindowCheckShot.Take(_capture!, $"{_prefix}-{name}.png", name, entries);
        EngineLog.Info($"mail check: {name} shot at frame {EngineTime.FrameCount}");
    }

    sealed partial class RealmState
    {
        public string _prefix = "";
        public Action<string>? _capture;
        public LocalServers? _servers;
    }

    /// <summary>
    /// Looked up through Realm.Current on each access, so the values follow whichever realm is
    /// current at that moment.
    /// </summary>
    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
