// The window check of the quest, pass and event pages (--event-shots PREFIX, with --lobby): once
// the lobby is up and has had the events' progress, the server counts a won battle for the fixture
// player (the daily quest and the dice event's mission); the lobby's quest button opens the quest page (shot), whose sign-in
// reward taken offers its advertisement (shot), watched for the scrolling reward popup (shot), then its
// achievements (the battles tier's popup, shot; the tier made ready and claimed from its row into the reward popup, shot),
// combinations tab with the first combination's detail panel open (shot) and its reward's tooltip (shot), its back button
// returns; the pass button opens the pass track (shot), its close button returns; the event
// button opens the event board on its guide quest tab (shot), then its mission boards of summons, stars, levels, runes, guild support,
// siege (campaign stages), honour boxes, mana stones and special summons
// (a shot each) and the dice tab (shot), whose mission
// is claimed for the dice points and whose button opens the dice board, rolled once from the last
// cell of its second lap into the third, whose choice package stops the walk (shot) for the monster
// pick (shot once the marker has landed); back on the board, the box tab's mission pays the box points and its button
// opens the box ladder (shot) and its title button its tooltip (shot); back on the board, the attendance tab shows the day the login's
// daily check counted (shot), the stand-in store signed in, the level-up package tab priced by it (shot) and the weekly calendar locked
// until its pass is bought (shot), with the campaign package's chapters between them (shot, as a
// Korean store's player sees it, with the cancellation note), the daily bonus, opened by its name, with today's check played
// (shot), the festival tab, whose mission pays the points its shop button spends (shot of the
// shop), and over the shop the summon mission's notice once its bar has counted (shot). Each shot carries the rectangles of the widgets a check looks at.
using Vorlinge.Engine;
using Vorlinge.Screens.Events;
using Vorlinge.Screens.Lobby;
using Vorlinge.Server.Game.Commands;
using Vorlinge.UI.Widgets.Lists;
using Vorlinge.UI.Widgets.Popups;
using Vorlinge.UI.Widgets.Tooltips;

using static Vorlinge.Tools.WindowWalks.WindowCheckShot;

namespace Vorlinge.Tools.WindowWalks;

public sealed class EventShots : StepWalk<EventShots>
{
    static LocalServers? _servers => Servers;

    // The die's rest and the box's reveal run under the touch lock, a second or two of the clock
    // however many frames that is: while they run the walk looks on every frame.
    bool _underLock;
    bool _rollShot;

    public static void Configure(string prefix, Action<string> capture, LocalServers? servers)
    {
        CheckRun<EventShots>.Start("event check", prefix, capture, servers);
    }

    // A tap while a request or a tween holds the touch lock is lost.
    protected override bool Stands => Vorlinge.App.GameManager.IsTouchLock() && !_underLock;

    static UIBase? Top => UiManager.GetCurrentPage();

    protected override IEnumerable<WalkStep> Steps() =>
    [
        // The lobby asks for the events and their progress once, after the day's check. The
        // server's counts go in once that answer is in (beside a request still out they could
        // land on either side of its reading), and the board asks for the progress again.
        WaitFor("the lobby with the events' progress", () => UI_LobbyMap.Find() is { } lobby && Top == lobby
            && PlayerSession._UserTable?._UserEventTable is { _IsRequest: true, _IsProgressRequest: true } && Found(lobby), 0),
        Do("the server's counts", () =>
        {
            ServerCounts();
            PlayerSession._UserTable!._UserEventTable!._IsProgressRequest = false;
        }),
        TapPart(() => On<UI_LobbyMap>().__object, "quest_btn"),
        ShownPage<UI_Achievement>("the quest page"),
        Shoot("quest", () => QuestEntries(On<UI_Achievement>())),
        // The sign-in's reward taken, its row offers its advertisement (shot); watched, the
        // advertisement's reward rolls out in the scrolling reward popup (shot).
        // The developer lobby skips the start-up that brings the advertisement kit up.
        Do("the advertisement kit", () =>
        {
            if (Vorlinge.PlatformSdk.KARVAdKit.Instance is null or { IsDestroyed: true }) Vorlinge.PlatformSdk.KARVAdKit.Create();
        }),
        Tap("the sign-in's reward", () => QuestRow(On<UI_Achievement>(), SignInQuest)?.GetData<GameObject>("bg")),
        ShownPage<UICommon_RewardPopup>("the sign-in's reward in", p => p._CurrentState == UICommon_RewardPopup.REWARD_POPUP_ANI.CLOSE),
        TapPart(() => On<UICommon_RewardPopup>().Resources, "background"),
        // Shot once the main gauge has risen to the reward taken.
        ShownPage<UI_Achievement>("the sign-in's advertisement offered", quest => quest._updateMainQuestGuageTime <= 0
            && QuestRow(quest, SignInQuest)?.GetData<GameObject>("ad_bg")?.ActiveInHierarchy == true),
        Shoot("quest-ad", () => AdEntries(QuestRow(On<UI_Achievement>(), SignInQuest))),
        Tap("the sign-in's advertisement", () => QuestRow(On<UI_Achievement>(), SignInQuest)?.GetData<GameObject>("addquest_bg")),
        ShownPage<UICommon_RewardPopupScroll>("the advertisement's reward in", p => p._CurrentState == UICommon_RewardPopup.REWARD_POPUP_ANI.CLOSE),
        ShootShown("quest-ad-reward", () => On<UICommon_RewardPopupScroll>().Resources, "title_label"),
        TapPart(() => On<UICommon_RewardPopupScroll>().Resources, "background"),
        ShownPage<UI_Achievement>("the quest page after the advertisement", quest => QuestRow(quest, SignInQuest)?.GetData<GameObject>("complete_group")?.ActiveInHierarchy == true),
        Tap("the combinations tab", () => On<UI_Achievement>().Resources?.GetList_Index<GameObject>("category_tab", 1)),
        // The achievements' combinations tab: the first combination's detail panel opened beside it.
        ShownPage<UI_Achievement>("the combinations tab", quest => AchievementView(quest)?.GameObject.ActiveInHierarchy == true),
        // The battles achievement's first tier, in progress, opens its popup: what it asks, the
        // progress and both of its rewards.
        Tap("the first achievement", () => On<UI_Achievement>().GetScrollItem("achievement", 0)?.GetData<GameObject>("bg")),
        ShownPage<UI_Achievement_Reward>("the achievement's popup"),
        Shoot("quest-achievement", () => AchievementRewardEntries(On<UI_Achievement_Reward>())),
        TapPart(() => On<UI_Achievement_Reward>().Resources, "yes_btn"),
        ShownPage<UI_Achievement>("the achievements after the popup"),
        // The battles tier's five wins counted on the server and the list asked again: the ready
        // row's claim pays mana, which has no reveal, so the reward popup lists what it paid (shot).
        Do("the battles tier's wins", () =>
        {
            BattlesTierWon();
            Vorlinge.Api.Requests.GameRequests.Current.Quests.Request_ChallengeList((_, _) => UiManager.FindPage<UI_Achievement>()?.AchievementListItemRefresh());
        }),
        ShownPage<UI_Achievement>("the battles tier ready", quest => quest.GetScrollItem("achievement", 0)?.GetData<GameObject>("reward")?.ActiveSelf == true),
        Tap("the ready tier", () => On<UI_Achievement>().GetScrollItem("achievement", 0)?.GetData<GameObject>("bg")),
        ShownPage<UICommon_RewardPopup>("the tier's pay in", p => p._CurrentState == UICommon_RewardPopup.REWARD_POPUP_ANI.CLOSE),
        ShootShown("quest-achievement-claimed", () => On<UICommon_RewardPopup>().Resources, "title_label"),
        TapPart(() => On<UICommon_RewardPopup>().Resources, "background"),
        ShownPage<UI_Achievement>("the achievements after the claim"),
        // The tab's button has no widget of its own: the pointer lands on its face.
        Tap("the combinations' own tab", () => AchievementView(On<UI_Achievement>())?.GetData<GameObject>("gr_tab")?.Transform.Find("AchievementTab_3")?.GameObject.GetComponentInChildren<UIWidget>()?.GameObject),
        ShownPage<UI_Achievement>("the combinations"),
        Tap("the first combination's detail", () => On<UI_Achievement>()._monCombineDataList is { Count: > 0 } combines
            && combines[0]._itemRes?.GetComponent<UIResources>() is { } firstItem
                ? new[] { "combine_detail_btn", "reward_detail_btn" }.Select(b => firstItem.GetData<GameObject>(b)).FirstOrDefault(b => b is { ActiveInHierarchy: true })
                : null),
        ShownPage<UI_Achievement>("the combination's detail open", quest => quest._monCombineDataList is { Count: > 0 } shown && shown.Exists(c => c._isExpand)),
        Shoot("quest-combine", () => CombineEntries(On<UI_Achievement>())),
        // The combination's reward tells what it is on a tap; any touch closes the tip.
        Tap("the first combination's reward", () => FirstCombineReward(On<UI_Achievement>())),
        ShownPage<UI_ItemTooltip>("the combination reward's tip"),
        Shoot("quest-combine-tip", () => TutorialShots.Tooltip(On<UI_ItemTooltip>())),
        Tap("the quest page under the tip", () => UiManager.FindPage<UI_Achievement>()?.Resources?.GetData<UILabel>("title_label")?.GameObject),
        ShownPage<UI_Achievement>("the quest page after the tip"),
        TapPart(() => On<UI_Achievement>().Resources, "Daily_Quest_back_btn"),
        LobbyShown("the lobby after the quests"),
        TapPart(() => On<UI_LobbyMap>().__object, "battlepass_btn"),
        ShownPage<UI_BattlePass>("the pass track"),
        Shoot("pass", () => PassEntries(On<UI_BattlePass>())),
        // The next level's free reward is not reached yet: a tap explains it in a tip beside its slot.
        Tap("the next level's free reward", () => NextLevelSlot(On<UI_BattlePass>())),
        ShownPage<UI_ItemTooltip>("the level reward's tip"),
        Shoot("pass-tip", () => PassTipEntries(On<UI_ItemTooltip>())),
        Tap("the pass under the tip", () => UiManager.FindPage<UI_BattlePass>()?.Resources?.GetData<UILabel>("title_label")?.GameObject),
        ShownPage<UI_BattlePass>("the pass after the tip"),
        // The weekly missions: the last week has not begun yet, so its button shows the selection
        // over its locked face and the lock notice stands in for its missions.
        TapPart(() => On<UI_BattlePass>().Resources, "category_mission"),
        WaitFor("the pass's missions", () => On<UI_BattlePass>()._Page == UI_BattlePass.BATTLE_PASS_PAGE.MISSION),
        // The first week has begun: its missions are listed with their progress and reward.
        WaitFor("the first week's missions", () => On<UI_BattlePass>().GetScrollItem("mission", 0) != null),
        Shoot("pass-missions", () => PassMissionEntries(On<UI_BattlePass>())),
        Tap("the pass's last week", () => PassWeeks(On<UI_BattlePass>()).LastOrDefault()),
        WaitFor("the last week selected", () => On<UI_BattlePass>()._WeekPage == PassWeeks(On<UI_BattlePass>()).Count - 1),
        Shoot("pass-weeks", () => PassWeekEntries(On<UI_BattlePass>())),
        TapPart(() => On<UI_BattlePass>().Resources, "BattlePassList_close_btn"),
        LobbyShown("the lobby after the pass"),
        TapPart(() => On<UI_LobbyMap>().__object, "event_btn"),
        // The guide quest's tab comes first while its programme is open.
        ShownPage<UI_Event>("the event board"),
        Shoot("board-guide", () => GuideEntries(On<UI_Event>())),
        // Day two, still closed: its box names the monster card it pays.
        Tap("the guide's second day", () => GuideDayTile(On<UI_Event>(), 2)),
        WaitFor("the second day's box", () => On<UI_Event>()._CurrentDay == 2),
        Shoot("board-guide-day2", () => GuideEntries(On<UI_Event>())),
        // The mission boards of summons, stars, levels and runes, each drawn as its kind.
        .. Board(EventCommands.MissionEventId, "board-missions", board => GoalEntries(board, "info_count_label", "gauge_panel")),
        .. Board(EventCommands.StarEventId, "board-star", board => GoalEntries(board, "info_count_label", "gauge_panel")),
        .. Board(EventCommands.LevelMissionEventId, "board-level", board =>
            [.. BoardEntries(board, "tit_label", "lv_label", "count_label", "time_label"), .. RowEntries(board, 6, "num_label")]),
        .. Board(EventCommands.RuneEventId, "board-rune", board =>
            GaugeFill(board, [.. BoardEntries(board, "tit_label", "rune_create_text_label", "num_label", "gauge_panel"), .. LayoutCells(board)])),
        // The guild board's cells are made to its goals from one template.
        .. Board(EventCommands.GuildEventId, "board-guild", board =>
            [.. BoardEntries(board, "tit_label", "card_support_label", "num_label", "gauge_panel"), .. MadeCells(board)]),
        // The siege board's rows name the campaign stages to clear; the first two are cleared.
        .. Board(EventCommands.SiegeEventId, "board-siege", board =>
            [.. BoardEntries(board, "tit_label", "tit2_label", "tit3_label", "time_label"), .. RowEntries(board, 4, "tit1_label")]),
        .. Board(EventCommands.HonorBoxEventId, "board-honor", board =>
            GaugeFill(board, [.. BoardEntries(board, "tit_label", "open_count_text_label", "num_label", "gauge_panel"), .. LayoutCells(board)])),
        .. Board(EventCommands.ManaStoneEventId, "board-mana", board =>
            GaugeFill(board, [.. BoardEntries(board, "tit_label", "use_count_text_label", "num_label", "gauge_panel"), .. MadeCells(board)])),
        // The special-summon board scrolls a frame after its draw, its monster looping beside the goals.
        .. Board(EventCommands.SpecialSummonEventId, "board-special", SpecialEntries),
        .. Board(EventCommands.DiceEventId, "board-dice", DiceTabEntries),
        // The day's won battle pays the dice points; its reward popup closed, the board's button.
        Tap("the dice mission's claim", () => MissionClaim(On<UI_Event>())),
        Answer("the dice points paid",
            CloseReward(),
            When(() => Top is UI_Event board && Shown(board, UI_Event_ShopDice.IsDiceClickable) && Found(board), frames: 0, then: StepWalk.Next)),
        TapPart(() => On<UI_Event>().GetSubUIResources(""), "event_shop_btn"),
        ShownPage<UI_Event_ShopDice>("the dice board", _ => UI_Event_ShopDice.IsDiceClickable),
        // Watched from the tap on: the roll's lock comes with the click.
        Do("the die watched as it rests", () => _underLock = true),
        Tap("the die", () => DiceButton(On<UI_Event_ShopDice>())),
        Answer("the marker landed",
            // The die has landed on the server's face, the number beside it (shot) once its tween
            // has run.
            When(() => !_rollShot && Top is UI_Event_ShopDice { _EffectValue: 2 } rolling && Landed(rolling) && Found(rolling), () =>
            {
                _rollShot = true;
                ShootRoll(On<UI_Event_ShopDice>());
            }, 0),
            // The roll passes the start into the third lap, whose choice package stops the walk (shot);
            // its button opens the monster choice, whose first monster is picked and confirmed.
            When(() => Top is UI_Event_ShopDice_RewardPopup choice && Shown(choice), () =>
            {
                var choice = (UI_Event_ShopDice_RewardPopup)Top!;
                Shot("dice-choice", Entries(choice.Resources, "title_label", "top_label", "item_label", "center_label", "center_btn", "item_base"));
                ClickOn(choice.Resources?.GetData<GameObject>("center_btn"));
            }, 0),
            When(() => Top is Vorlinge.Screens.Shop.UI_SummonMonsterSelectPopupList pick && Shown(pick), () =>
            {
                if (Top!.__object?.Transform is { } choices && PointerWalk.Shown(choices, "parent").FirstOrDefault() is { } first)
                    Click(first);
            }, 0),
            When(() => Top is Vorlinge.Screens.Shop.UI_SummonMonsterSelectPopup confirm && Shown(confirm),
                () => ClickOn(Top!.__object?.GetData<GameObject>("SummonMonster_Select_Popup2_Select_btn")), 0),
            // The roll's rewards show over the board; each is closed, and the shot waits for the marker to land.
            CloseReward(),
            When(() => Top is UI_Event_ShopDice { _EffectValue: 0 } dice && Shown(dice) && Found(dice), frames: 0, then: StepWalk.Next)),
        Do("the dice board after the roll", () =>
        {
            _underLock = false;
            var dice = On<UI_Event_ShopDice>();
            Shot("dice", DiceEntries(dice));
            EngineLog.Info($"event check: the dice showed {PlayerSession._UserTable?._UserEventTable?._UserEventDiceData._dice} and the marker stands on cell {PlayerSession._UserTable?._UserEventTable?._UserEventDiceData._grid}");
            ClickOn(dice.Resources?.GetData<GameObject>("EventShop_Dice_back_btn"));
        }),
        // Back on the board: the box tab, its day mission claimed for the event's points, then the
        // box ladder its button opens.
        .. Claimed(EventCommands.BoxEventId, CURRENCY_TYPE.EVENT_POINT_C, "the box ladder"),
        ShownPage<UI_Event_C_Shop>("the box ladder"),
        Shoot("box", () => BoxEntries(On<UI_Event_C_Shop>())),
        // The title's button explains the ladder in its tooltip, shot over the ladder.
        TapPart(() => On<UI_Event_C_Shop>().Resources, "ToolTip_PointEvent_C_Title_btn"),
        ShownPage<Vorlinge.UI.Framework.Widgets.UI_Tooltip>("the ladder's tooltip"),
        Shoot("box-tooltip", () => TipEntries(On<Vorlinge.UI.Framework.Widgets.UI_Tooltip>())),
        // The dimmed screen round the window closes it.
        Tap("the tooltip's dimmed screen", () => On<Vorlinge.UI.Framework.Widgets.UI_Tooltip>().Resources?.GetData<UIButton>("back_btn")?.GameObject),
        // One opening, shot while its reveal flashes the box's rewards.
        ShownPage<UI_Event_C_Shop>("the ladder for an opening"),
        Do("the reveal watched as it flashes", () => _underLock = true),
        Tap("the ladder's opening", () => On<UI_Event_C_Shop>().Resources?.GetData<GameObject>("info_box")?.GetComponent<UIResources>()?.GetData<GameObject>("reward_btn")),
        // Shot on the first frame a reward flashes: one is lit from the server's answer to the
        // end of the reveal, which ends sooner or later as the box's draw falls.
        WaitFor("a reward of the box flashing", () => Top is UI_Event_C_Shop { _IsAnimation: true } revealing && Flashing(revealing).Count > 0 && Found(revealing), 0),
        Shoot("box-reveal", () => RevealEntries(On<UI_Event_C_Shop>())),
        Do("the reveal shot", () => _underLock = false),
        // Back on the ladder after the won reward's display: the drawn reward carries its check mark.
        Answer("the ladder after the reveal",
            CloseReward(),
            When(() => Top is UI_Event_C_Shop opened && Shown(opened, !opened._IsAnimation) && Found(opened), frames: 0, then: StepWalk.Next)),
        Shoot("box-drawn", () => DrawnEntries(On<UI_Event_C_Shop>())),
        TapPart(() => On<UI_Event_C_Shop>().Resources, "UI_GuildShop_back_btn"),
        // Back on the board: the attendance tab, whose first day the login's daily check reached.
        ShownPage<UI_Event>("the board after the box"),
        .. Board(EventCommands.AttendanceEventId, "board-attendance", AttendanceEntries),
        // The championship's calendar, whose third title turns once the championship's final has begun.
        .. Board(EventCommands.ChampionshipEventId, "board-championship", AttendanceEntries),
        // The 100-days calendar, a week to a line.
        .. Board(EventCommands.HundredDaysEventId, "board-hundred-days", AttendanceEntries),
        // The package tabs' buy buttons carry the store's price text: the stand-in store is signed in for them.
        Do("the stand-in store signed in", () => WalkStore.SignIn("event check", () => _storeReady = true)),
        WaitFor("the store ready", () => _storeReady, 600),
        // The level-up package's steps, once the hidden shop has named its product and the store its price.
        .. Board(EventCommands.LevelUpEventId, "board-levelup", LevelUpEntries, priced: true),
        // The campaign package is seen as a Korean store's player sees it: with the cancellation note.
        Do("the store made Korean", () =>
        {
            InRealm._language = Vorlinge.Data.Session.DeviceState._CurrentLanguage;
            Vorlinge.Data.Session.DeviceState._CurrentLanguage = Vorlinge.Data.Progression.LANGUAGE_TYPE.Korean;
        }),
        .. Board(EventCommands.NpcClearEventId, "board-campaign", CampaignEntries, priced: true),
        Do("the store's language again", () => Vorlinge.Data.Session.DeviceState._CurrentLanguage = InRealm._language),
        .. Board(EventCommands.WeeklyEventId, "board-weekly", WeeklyEntries, priced: true),
        // The advanced level-up package and the hard campaign package: each its own product and price.
        .. Board(EventCommands.LevelUpAdvancedEventId, "board-levelup-advanced", LevelUpEntries, priced: true),
        .. Board(EventCommands.NpcClearHardEventId, "board-campaign-hard", CampaignEntries, priced: true),
        // The daily bonus, opened by its class name as data naming a page opens it.
        Do("the daily bonus named", () => LobbyPages.Open(nameof(UI_DailyBonus), false)),
        ShownPage<UI_DailyBonus>("the daily bonus"),
        TapPart(() => On<UI_DailyBonus>().Resources, "DailyBonus_close_btn"),
        ShownPage<UI_DailyBonus>("today's check played", bonus => bonus._AniState == UI_DailyBonus.ANI_STATE.COMPLETE),
        Shoot("daily-bonus", () => BonusEntries(On<UI_DailyBonus>())),
        TapPart(() => On<UI_DailyBonus>().Resources, "DailyBonus_close_btn"),
        // The festival tab's mission pays the points its shop button spends.
        .. Claimed(EventCommands.PointEventId, CURRENCY_TYPE.EVENT_POINT, "the festival shop"),
        ShownPage<UI_Event_Shop>("the festival shop"),
        Shoot("shop", () => ShopEntries(On<UI_Event_Shop>())),
        // The summon mission's notice over the shop, as a summon's reveal shows it: its bar
        // counted from nothing to the ten summons the server holds.
        Do("the summon mission's notice", () =>
        {
            if (PlayerSession._UserTable?._UserEventTable?.GetEventSubData(EventCommands.MissionEventId, 1) is { } summons)
            {
                summons._prev_value = 0;
                UI_EventNotice.CreatePopup(summons);
            }
        }),
        WaitFor("the notice's bar counted", () => UI_EventNotice.Current is { } toast && Steady(!toast.isCounting && toast._fValue >= toast._nCurrentValue), 0),
        Shoot("notice", NoticeEntries),
        Do("the walk done", EngineApp.Quit),
    ];

    // An event's tab tapped on the board, and the board shot once it shows that tab (a package's
    // once its price is in).
    IEnumerable<WalkStep> Board(long eventId, string shot, Func<UI_Event, List<object>> entries, bool priced = false) =>
    [
        Tap($"the tab of {shot}", () => TabOf(On<UI_Event>(), eventId)),
        ShownPage<UI_Event>($"the board on {shot}", board => OnTab(board, eventId) && (!priced || Priced(board))),
        Shoot(shot, () => entries(On<UI_Event>())),
    ];

    // Back on the board: a point event's tab, its day mission claimed (its reward popup closed)
    // until the event's points are there, then the page its button opens.
    IEnumerable<WalkStep> Claimed(long eventId, CURRENCY_TYPE points, string page) =>
    [
        ShownPage<UI_Event>($"the board for {page}"),
        Tap($"the tab of {page}", () => TabOf(On<UI_Event>(), eventId)),
        Answer($"the points for {page}",
            CloseReward(),
            When(() => Top is UI_Event board && Shown(board) && PlayerSession._UserTable?._UserCurrencyTable?.GetCount(points) > 0,
                () => ClickOn(((UI_Event)Top!).GetSubUIResources("")?.GetData<GameObject>("event_shop_btn")), 0, StepWalk.Next),
            When(() => Top is UI_Event board && Shown(board), () => ClickOn(MissionClaim((UI_Event)Top!)), 0)),
    ];

    // A reward popup over the walk's page, closed once its rewards are all in.
    Arm CloseReward() => When(() => Top is UICommon_RewardPopup popup && Shown(popup, popup._CurrentState == UICommon_RewardPopup.REWARD_POPUP_ANI.CLOSE),
        () => ClickOn(((UICommon_RewardPopup)Top!).Resources?.GetData<GameObject>("background")), 0);

    void ClickOn(GameObject? go)
    {
        if (go != null)
            Click(go);
    }

    static GameObject? MissionClaim(UI_Event board) =>
        board.GetSubUIResources("")?.GetList<GameObject>("itemList")?[0].GetComponent<UIResources>()?.GetData<GameObject>("complete_bg");

    static GameObject? DiceButton(UI_Event_ShopDice dice) =>
        dice.Resources?.GetData<GameObject>("dice_info")?.GetComponent<UIResources>()?.GetData<GameObject>("dice_btn");

    // The die at rest with its number beside it, the number's tween run.
    static bool Landed(UI_Event_ShopDice rolling) =>
        rolling.Resources?.GetData<GameObject>("dice_panel") is { ActiveSelf: true }
        && rolling.Resources.GetData<UILabel>("num_label") is { Text.Length: > 0 } number
        && number.GameObject.GetComponents<Vorlinge.UI.Framework.Tweens.YDTweenBase>().All(StepWait.Played);

    static void ShootRoll(UI_Event_ShopDice rolling)
    {
        int thrown = PlayerSession._UserTable?._UserEventTable?._UserEventDiceData._dice ?? 0;
        var rollEntries = Entries(rolling.Resources, "title_label", "num_label");
        var die = rolling.Resources?.GetData<GameObject>("SummonDice")?.GetComponent<Vorlinge.UI.Widgets.Anim.UnitPlayer>();
        GameObject? face = die != null && thrown >= 1 && thrown <= die._UnitPlayerDataList.Count ? die._UnitPlayerDataList[thrown - 1]._SceneObject : null;
        Add(rollEntries, "die", face?.Transform.Find("body")?.GameObject.GetComponent<UIWidget>());
        Shot("dice-roll", rollEntries);
        EngineLog.Info(face is { ActiveInHierarchy: true } ? "event check: the die landed on the face thrown" : $"event check: the die does not show the {thrown} thrown");
    }

    /// <summary>The daily sign-in quest, ready at every login.</summary>
    const int SignInQuest = 1;

    // The reward widget of the first combination, on show once its detail is open.
    static GameObject? FirstCombineReward(UI_Achievement quest) =>
        quest._monCombineDataList is { Count: > 0 } combines && combines[0]._itemRes is { } item
            ? PointerWalk.Shown(item.Transform, "bg").FirstOrDefault(b => b.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()?.GetDataByIndex(0) is UI_Achievement.RewardItem)
            : null;

    /// <summary>The daily list's row of a quest, wherever the list's order has put it.</summary>
    static UIResources? QuestRow(UI_Achievement quest, int number) =>
        quest._DailyQuestList?.FindIndex(q => q._ID == number) is int index and >= 0 ? quest.GetScrollItem("", index) : null;

    // A row's ad face: its title, description, reward and the button whose caption asks for the advertisement.
    static List<object> AdEntries(UIResources? row)
    {
        var entries = Entries(row, "lbl_ads_title_text", "lbl_ads_info_text", "ads_reward_count", "lb_ads_text");
        Add(entries, "ads_btn", row?.GetData<UILabel>("lb_ads_text")?.Transform.Parent?.GameObject.GetComponent<UIWidget>());
        return entries;
    }

    static List<object> QuestEntries(UI_Achievement quest)
    {
        UIResources? daily = quest.Resources?.GetList_Index<GameObject>("category_view", 0)?.GetComponent<UIResources>();
        var entries = Entries(quest.Resources, "title_label", "Daily_Quest_back_btn");
        Add(entries, "daily_tab", quest.Resources?.GetList_Index<GameObject>("category_tab", 0)?.GetComponent<UIWidget>());
        entries.AddRange(Entries(daily, "lbl_title_text", "time_lable", "gauge", "btn_main_complete"));
        for (int i = 0; i < 3; i++)
            if (quest.GetScrollItem("", i) is { } row)
            {
                Add(entries, $"quest_title#{i}", row.GetData<UILabel>("lbl_title_text"));
                // The face the player taps: the claim, the shortcut or the taken mark over the row's button.
                Add(entries, $"quest_button#{i}", new[] { "finish_group", "move_group" }.Select(g => row.GetData<GameObject>(g))
                    .FirstOrDefault(g => g is { ActiveInHierarchy: true })?.GetComponent<UIWidget>());
            }
        return entries;
    }

    static List<object> CombineEntries(UI_Achievement quest)
    {
        var combineEntries = Entries(quest.Resources, "title_label");
        for (int i = 0; quest._monCombineDataList is { } all && i < all.Count; i++)
            if (all[i]._itemRes?.GetComponent<UIResources>() is { } item)
            {
                Add(combineEntries, $"combine_title#{i}", item.GetData<UILabel>("title_label"));
                Add(combineEntries, $"combine_count#{i}", item.GetData<UILabel>("num_label") is { GameObject.ActiveInHierarchy: true } count ? count : item.GetData<UILabel>("num_reward_label"));
                foreach (string button in new[] { "combine_detail_btn", "reward_detail_btn" })
                    Add(combineEntries, $"{button}#{i}", item.GetData<GameObject>(button)?.GetComponent<UIWidget>());
                if (all[i]._isExpand && item.GetData<GameObject>("RecommendCombine")?.GetComponent<UIResources>() is { } panel)
                {
                    combineEntries.AddRange(Entries(panel, "info_label", "show_tip_label", "link_btn", "combine_detail_close_btn"));
                    for (int k = 0; k < all[i]._detailQuestList.Count; k++)
                        if (all[i]._detailQuestList[k].GetComponent<UIResources>() is { } row)
                        {
                            Add(combineEntries, $"combine_quest#{k}", row.GetData<UILabel>("title_label"));
                            Add(combineEntries, $"combine_quest_btn#{k}", new[] { "go_obj", "reward_btn_obj" }.Select(b => row.GetData<GameObject>(b))
                                .FirstOrDefault(b => b is { ActiveInHierarchy: true })?.GetComponent<UIWidget>());
                        }
                }
            }
        return combineEntries;
    }

    static List<object> PassEntries(UI_BattlePass pass)
    {
        var passEntries = Entries(pass.Resources, "title_label", "lv_label", "xp_lable", "BattlePassList_close_btn");
        Add(passEntries, "gauge", pass.Resources?.GetData<UIProgressBar>("gauge")?.Foreground);
        for (int i = 0; i < 3; i++)
            if (pass.GetScrollItem("", i) is { } level)
            {
                Add(passEntries, $"level#{i}", level.GetData<UILabel>("lv_label") is { GameObject.ActiveInHierarchy: true } reached ? reached : level.GetData<UILabel>("lv_label_inactive"));
                Add(passEntries, $"free#{i}", level.GetData<GameObject>("reward_toolTop_btn")?.GetComponent<UIWidget>());
                Add(passEntries, $"premium#{i}", level.GetData<GameObject>("reward_prime_toolTop_btn")?.GetComponent<UIWidget>());
            }
        return passEntries;
    }

    static List<GameObject> PassWeeks(UI_BattlePass pass) =>
        pass.Resources?.GetData<GameObject>("PassMission")?.GetComponent<UIResources>()?.GetList<GameObject>("weeks") ?? [];

    static List<object> PassWeekEntries(UI_BattlePass pass)
    {
        UIResources? missions = pass.Resources?.GetData<GameObject>("PassMission")?.GetComponent<UIResources>();
        var weekEntries = Entries(missions, "info_label", "time_label", "lock_info");
        List<GameObject> weeks = PassWeeks(pass);
        for (int i = 0; i < weeks.Count; i++)
            Add(weekEntries, $"week#{i}", weeks[i].GetComponent<UIResources>()?.GetList<UIWidget>("week_labels")?.FirstOrDefault() as UILabel);
        return weekEntries;
    }

    static List<object> PassMissionEntries(UI_BattlePass pass)
    {
        var entries = new List<object>();
        for (int i = 0; i < 2; i++)
            if (pass.GetScrollItem("mission", i) is { } item)
            {
                Add(entries, $"mission#{i}", item.GetData<UILabel>("lbl_title_text"));
                Add(entries, $"mission_info#{i}", item.GetData<UILabel>("lbl_info_text"));
                Add(entries, $"mission_reward#{i}", item.GetData<UILabel>("reward_count"));
            }
        return entries;
    }

    // The free slot of the level after the one the points stand on, where the track is centred.
    static GameObject? NextLevelSlot(UI_BattlePass pass) =>
        pass._UserBattlePassTable is { } held ? pass.GetScrollItem("", held._PassLevel)?.GetData<GameObject>("reward_toolTop_btn") : null;

    static List<object> PassTipEntries(UI_ItemTooltip tip)
    {
        List<object> tipped = TutorialShots.Tooltip(tip);
        Add(tipped, "slot", tip._gojTarget?.GetComponent<UIWidget>());
        return tipped;
    }

    /// <summary>The guide strip's tile of a day.</summary>
    static GameObject? GuideDayTile(UI_Event board, int day) =>
        board.GetSubUIResources("")?.GetData<GameObject>("day_info")?.GetComponent<UIResources>()?.GetData<GameObject>("day_grid") is { } grid
            ? Enumerable.Range(0, grid.Transform.ChildCount).Select(i => grid.Transform.GetChild(i).GameObject)
                .FirstOrDefault(g => g.ActiveSelf && g.Name == $"guide_quest_day_{day}")
            : null;

    static List<object> GuideEntries(UI_Event board)
    {
        var guide = BoardEntries(board, "tit_label");
        UIResources? guidePage = board.GetSubUIResources("");
        if (guidePage?.GetData<GameObject>("day_info")?.GetComponent<UIResources>()?.GetData<GameObject>("day_grid") is { } dayGrid)
            for (int i = 0, n = 0; i < dayGrid.Transform.ChildCount; i++)
                if (dayGrid.Transform.GetChild(i).GameObject is { ActiveSelf: true } tile && tile.GetComponent<UIResources>() is { } tileRes)
                {
                    Add(guide, $"guide_day#{n}", tileRes.GetData<UILabel>("on_day_label") is { GameObject.ActiveSelf: true } on ? on : tileRes.GetData<UILabel>("off_day_label"));
                    Add(guide, $"guide_day_btn#{n++}", tile.GetComponent<UIWidget>());
                }
        UIResources? dayBox = guidePage?.GetData<GameObject>("day_reward_info")?.GetComponent<UIResources>();
        guide.AddRange(Entries(dayBox, "reward_title_label", "name_label"));
        UIResources? quests = guidePage?.GetData<GameObject>("daily_quest")?.GetComponent<UIResources>();
        guide.AddRange(Entries(quests, "top_label"));
        if (quests?.GetData<GameObject>("daily_quest_grid") is { } questGrid)
            for (int i = 0, n = 0; i < questGrid.Transform.ChildCount; i++)
                if (questGrid.Transform.GetChild(i).GameObject is { ActiveSelf: true } row && row.GetComponent<UIResources>() is { } rowRes)
                {
                    Add(guide, $"guide_quest#{n}", rowRes.GetData<UILabel>("tit_lable"));
                    Add(guide, $"guide_quest_btn#{n++}", new[] { "go_btn", "reward_btn" }.Select(b => rowRes.GetData<GameObject>(b))
                        .FirstOrDefault(b => b is { ActiveSelf: true })?.GetComponent<UIWidget>());
                }
        return guide;
    }

    static List<object> SpecialEntries(UI_Event board)
    {
        var special = BoardEntries(board, "title1_label", "title2_label", "title3_label", "info_label");
        Add(special, "summon_model", board.GetSubUIResources("")?.GetData<GameObject>("summon_model")?.GetComponentInChildren<UIWidget>());
        special.AddRange(RowEntries(board, 4, "tit_label"));
        return special;
    }

    static List<object> DiceTabEntries(UI_Event board)
    {
        var point = BoardEntries(board, "tit1_label", "Label", "event_shop_btn");
        if (board.GetSubUIResources("")?.GetList<GameObject>("itemList") is { } cells)
            for (int i = 0; i < cells.Count; i++)
                Add(point, $"mission#{i}", cells[i].GetComponent<UIResources>()?.GetData<UILabel>("tit_lable"));
        return point;
    }

    static List<object> DiceEntries(UI_Event_ShopDice dice)
    {
        var board = Entries(dice.Resources, "title_label", "finish_label", "finish_num_label", "EventShop_Dice_back_btn", "marker");
        List<GameObject> ring = dice.Resources?.GetList<GameObject>("item_list") ?? [];
        // The throw is the server's, so the cell under the marker is any cell: the check names
        // the cells the marker does not cover, counted from the start.
        int landed = PlayerSession._UserTable?._UserEventTable?._UserEventDiceData._grid ?? -1;
        for (int i = 0, free = 0; i < ring.Count; i++)
            if (i != landed)
                Add(board, $"free_cell#{free++}", new[] { "board", "get" }.Select(n => ring[i].GetComponent<UIResources>()?.GetData<GameObject>(n))
                    .FirstOrDefault(g => g is { ActiveInHierarchy: true })?.GetComponent<UIWidget>());
        Add(board, "dice_btn", DiceButton(dice)?.GetComponent<UIWidget>());
        return board;
    }

    static List<object> BoxEntries(UI_Event_C_Shop ladder)
    {
        var boxEntries = Entries(ladder.Resources, "title_label", "reward_label", "step_label", "UI_GuildShop_back_btn");
        UIResources? info = ladder.Resources?.GetData<GameObject>("info_box")?.GetComponent<UIResources>();
        boxEntries.AddRange(Entries(info, "goods_point_token_label", "reward_btn", "next_btn"));
        List<GameObject> tiers = ladder.Resources?.GetList<GameObject>("tiers") ?? [];
        for (int i = 0; i < tiers.Count; i++)
            Add(boxEntries, $"tier#{i}", tiers[i].GetComponent<UIResources>()?.GetData<UILabel>("name_label"));
        return boxEntries;
    }

    static List<object> TipEntries(Vorlinge.UI.Framework.Widgets.UI_Tooltip tip)
    {
        var tipEntries = Entries(tip.Resources, "title_label");
        // The table's first child is the template; the lines are the copies after it.
        if (tip.Resources?.GetData<UITable>("item_table")?.Transform is { } lines)
            for (int i = 1; i < lines.ChildCount; i++)
                Add(tipEntries, $"tip_line#{i - 1}", lines.GetChild(i).GameObject.GetComponent<UIResources>()?.GetData<UILabel>("item_label"));
        return tipEntries;
    }

    // The ladder's rewards lit by the reveal (part "reward_eff") or carrying the drawn check mark.
    static List<object> LitEntries(UI_Event_C_Shop ladder, string name, List<GameObject> lit)
    {
        var entries = Entries(ladder.Resources, "title_label", "reward_label");
        for (int i = 0; i < lit.Count; i++)
            Add(entries, $"{name}#{i}", lit[i].GetComponent<UIWidget>());
        return entries;
    }

    static List<object> RevealEntries(UI_Event_C_Shop ladder) => LitEntries(ladder, "flash", Flashing(ladder));

    static List<object> DrawnEntries(UI_Event_C_Shop ladder) => LitEntries(ladder, "drawn", Drawn(ladder));

    // The first cells of a board's scrolling list: each one's title and button.
    static void ListCells(UI_Event board, List<object> entries, int cells, string title, string cell)
    {
        if (board.GetSubUIResources("")?.GetData<GameObject>("Endless")?.GetComponent<UI_EndlessScroll>() is { } list)
            for (int i = 0; i < cells; i++)
                if (list.GetUIResourceByIndex(i) is { } at)
                {
                    Add(entries, $"{title}#{i}", at.GetData<UILabel>("tit_label"));
                    Add(entries, $"{cell}#{i}", at.GetData<GameObject>("normal_bg")?.GetComponent<UIWidget>());
                }
    }

    static List<object> AttendanceEntries(UI_Event board)
    {
        var days = BoardEntries(board, "title1_label", "title2_label", "title3_label", "time_label", "reward_1");
        ListCells(board, days, 7, "day", "day_cell");
        return days;
    }

    static List<object> LevelUpEntries(UI_Event board)
    {
        var steps = BoardEntries(board, "title1_label", "lv_label", "reward1_label", "reward2_label", "buy_btn", "buy_label");
        if (board.GetSubUIResources("")?.GetData<GameObject>("Endless")?.GetComponent<UI_EndlessScroll>() is { } stepList)
            for (int i = 0; i < 3; i++)
                if (stepList.GetUIResourceByIndex(i) is { } step)
                {
                    UIResources? free = step.GetData<GameObject>("item_free_base")?.GetComponent<UIResources>();
                    UIResources? paid = step.GetData<GameObject>("item_pay_base")?.GetComponent<UIResources>();
                    Add(steps, $"step#{i}", free?.GetData<UILabel>("tit_label"));
                    Add(steps, $"free#{i}", free?.GetData<GameObject>("normal_bg")?.GetComponent<UIWidget>());
                    Add(steps, $"paid#{i}", paid?.GetData<GameObject>("normal_bg")?.GetComponent<UIWidget>());
                }
        return steps;
    }

    static List<object> CampaignEntries(UI_Event board)
    {
        var chapters = BoardEntries(board, "title1_label", "buy_btn", "buy_label");
        Add(chapters, "cancel_info_label", board.GetSubUIResources("")?.GetData<GameObject>("cancel")?.GetComponent<UIResources>()?.GetData<UILabel>("cancel_info_label"));
        ListCells(board, chapters, 2, "chapter", "chapter_cell");
        return chapters;
    }

    static List<object> WeeklyEntries(UI_Event board)
    {
        var week = BoardEntries(board, "title1_label", "title2_label", "buy_btn", "buy_label");
        ListCells(board, week, 7, "week_day", "week_cell");
        return week;
    }

    static List<object> BonusEntries(UI_DailyBonus bonus)
    {
        var bonusEntries = Entries(bonus.Resources, "Main_label", "info_label", "sub_label_1", "sub_label_2", "DailyBonus_close_btn");
        List<GameObject> bonusDays = bonus.Resources?.GetList<GameObject>("item_list") ?? [];
        for (int i = 0; i < bonusDays.Count; i++)
            Add(bonusEntries, $"bonus_day#{i}", bonusDays[i].GetComponent<UIResources>()?.GetData<UILabel>("day_label"));
        return bonusEntries;
    }

    static List<object> ShopEntries(UI_Event_Shop shop)
    {
        var shopEntries = Entries(shop.Resources, "title_label", "time_label", "goods_point_token_label", "UI_GuildShop_back_btn");
        if (shop.Resources?.GetData<GameObject>("endless_scroll")?.GetComponent<UI_EndlessScroll>() is { } slots)
            for (int i = 0; i < 4; i++)
                if (slots.GetUIResourceByIndex(i) is { } slot)
                {
                    Add(shopEntries, $"slot_name#{i}", slot.GetData<UILabel>("name_only_label"));
                    Add(shopEntries, $"slot_buy#{i}", slot.GetData<GameObject>("buy_btn")?.GetComponent<UIWidget>());
                }
        return shopEntries;
    }

    static List<object> NoticeEntries()
    {
        UIResources? notice = UI_EventNotice.Current?.GameObject.GetComponent<UIResources>();
        var noticeEntries = Entries(notice, "tit_label", "percent_label");
        noticeEntries.AddRange(Entries(notice?.GetData<GameObject>("reward_base")?.GetComponent<UIResources>(), "count_label"));
        return noticeEntries;
    }

    // What the server counts before the walk: a battle won today, for the daily quest and the point events' missions.
    // Five battles won, as the server records a won battle's end: the battles achievement's first tier.
    static void BattlesTierWon()
    {
        if (_servers?.Game.Store is not { } store || PlayerSession._UserTable?._UserInfoTable is not { } info)
            return;
        for (int i = 0; i < 5; i++)
            store.Scalar($"INSERT OR IGNORE INTO battles (match_id, player_id, mode, record, state, result, created_at) VALUES ('walk-won-{i}', {info._account_id}, 'NORMAL', '', 200, 1, 0)");
    }

    static void ServerCounts()
    {
        if (_servers?.Game.Store is not { } store || PlayerSession._UserTable?._UserInfoTable is not { } info)
            return;
        long me = info._account_id, day = DateTimeOffset.UtcNow.ToUnixTimeSeconds() / 86400;
        store.Scalar($"INSERT OR IGNORE INTO quest_progress (player_id, day, number, value) VALUES ({me}, {day}, 2, 1)");
        // The point events count each day afresh, under the day's board.
        foreach (long board in new[] { EventCommands.DiceEventId, EventCommands.BoxEventId, EventCommands.PointEventId })
            store.Scalar($"INSERT OR IGNORE INTO event_progress (player_id, event_id, sub_id, value) VALUES ({me}, {EventCommands.BoardOf(board, DateTimeOffset.UtcNow.ToUnixTimeSeconds())}, 1, 1)");
        // The guide quest's first kills done, for its claim; a few levels for the level-up package's first steps.
        store.Scalar($"INSERT OR IGNORE INTO guide_quest_progress (player_id, day, quest_id, value) VALUES ({me}, 1, 101, 10)");
        Vorlinge.Api.Requests.HttpManager.SetInfoRequested(Vorlinge.Api.Requests.HTTP_INFO.QUEST_GUIDE, false);
        store.Scalar($"UPDATE players SET level = MAX(level, 6) WHERE id = {me}");
        // Summons, upgrade stars and runes for the mission boards, counted on each goal as the server
        // counts them; the summon board's first goal gives the notice the walk shows last.
        // Ranked wins, mana spent and ancient summons for the honour, mana-stone and special-summon
        // boards; the campaign's first two stages cleared for the siege board.
        foreach ((long board, int count) in new[] { (EventCommands.MissionEventId, 25), (EventCommands.StarEventId, 7), (EventCommands.RuneEventId, 4),
                     (EventCommands.HonorBoxEventId, 4), (EventCommands.ManaStoneEventId, 6000), (EventCommands.SpecialSummonEventId, 3) })
            foreach (EventCommands.Mission goal in EventCommands.Events.Single(e => e.Id == board).Missions)
                store.Scalar($"INSERT OR IGNORE INTO event_progress (player_id, event_id, sub_id, value) VALUES ({me}, {board}, {goal.SubId}, {count})");
        // The dice board on the last cell of its second lap: the walk's one roll passes into the third.
        store.Scalar($"INSERT OR IGNORE INTO event_dice (player_id, event_id, cycle, grid) VALUES ({me}, {EventCommands.DiceEventId}, 2, 11)");
        foreach (int stage in new[] { 101, 102 })
            store.Scalar($"INSERT OR IGNORE INTO npc_stages (player_id, stage_id, chapter_id, stars) VALUES ({me}, {stage}, 1, 3)");
    }

    // The reward cells' parts of the box ladder on show (the reveal's light by default).
    static List<GameObject> Flashing(UI_Event_C_Shop ladder, string part = "reward_eff") =>
        [.. (ladder.Resources?.GetList<GameObject>("tiers") ?? [])
            .SelectMany(t => t.GetComponent<UIResources>()?.GetList<GameObject>("items") ?? [])
            .Select(g => g.GetComponent<UIResources>()?.GetData<GameObject>(part)).OfType<GameObject>().Where(g => g.ActiveInHierarchy)];

    // The check marks of the box ladder's drawn rewards.
    static List<GameObject> Drawn(UI_Event_C_Shop ladder) =>
        [.. Flashing(ladder, "check").Select(c => c.Transform.Find("check_mark")?.GameObject).OfType<GameObject>()];

    // The goal cells a board's layout holds: each one's goal and button.
    static List<object> LayoutCells(UI_Event board)
    {
        var entries = new List<object>();
        List<GameObject> cells = board.GetSubUIResources("")?.GetList<GameObject>("itemList") ?? [];
        for (int i = 0; i < cells.Count; i++)
        {
            Add(entries, $"goal#{i}", cells[i].GetComponent<UIResources>()?.GetData<UILabel>("tit_label"));
            Add(entries, $"goal_btn#{i}", cells[i].GetComponent<UIResources>()?.GetData<GameObject>("normal_bg")?.GetComponent<UIWidget>());
        }
        return entries;
    }

    // The goal cells a board made from its template: each one's goal and button.
    static List<object> MadeCells(UI_Event board)
    {
        var entries = new List<object>();
        if (board.GetSubUIResources("")?.GetData<GameObject>("item_base_grid") is { } made)
            for (int i = 0, n = 0; i < made.Transform.ChildCount; i++)
                if (made.Transform.GetChild(i).GameObject is { ActiveSelf: true } cell && cell.GetComponent<UIResources>() is { } res)
                {
                    Add(entries, $"goal#{n}", res.GetData<UILabel>("tit_label"));
                    Add(entries, $"goal_btn#{n++}", res.GetData<GameObject>("normal_bg")?.GetComponent<UIWidget>());
                }
        return entries;
    }

    // The first rows of a scrolling board: each one's goal, and its claim face when reached.
    static List<object> RowEntries(UI_Event board, int rows, string goal)
    {
        var entries = new List<object>();
        if (board.GetSubUIResources("")?.GetData<GameObject>("Endless")?.GetComponent<UI_EndlessScroll>() is { } list)
            for (int i = 0; i < rows; i++)
                if (list.GetUIResourceByIndex(i) is { } row)
                {
                    Add(entries, $"goal#{i}", row.GetData<UILabel>(goal));
                    Add(entries, $"goal_btn#{i}", (row.GetData<GameObject>("get_bg") is { ActiveSelf: true } claim ? claim : row.GameObject).GetComponent<UIWidget>());
                }
        return entries;
    }

    // The tab button of an event; the guide quest's tab comes first while it is open.
    static GameObject? TabOf(UI_Event board, long eventId) =>
        Tab(board, "tab_list_" + board._TabEventIndexList.FindIndex(i => board.GetTabEventData(i)?._ID == eventId));

    static GameObject? Tab(UI_Event board, string name)
    {
        if (board.Resources?.GetData<GameObject>("tab_grid")?.Transform is not { } grid) return null;
        for (int i = 0; i < grid.ChildCount; i++)
            if (grid.GetChild(i).GameObject.Name == name) return grid.GetChild(i).GameObject;
        return null;
    }

    static List<object> BoardEntries(UI_Event board, params string[] subNames)
    {
        var entries = Entries(board.Resources, "title_label", "event_back_btn");
        for (int i = 0; Tab(board, "tab_list_" + i) is { } tab; i++)
            Add(entries, $"tab#{i}", tab.GetComponent<UIResources>()?.GetData<UILabel>("on_label") is { GameObject.ActiveInHierarchy: true } on && on.Text.Length > 0
                ? on : tab.GetComponent<UIResources>()?.GetData<UILabel>("off_label"));
        entries.AddRange(Entries(board.GetSubUIResources(""), subNames));
        return entries;
    }

    // A board of goal cards: its titles, counter and gauge, and each card's goal and button.
    static List<object> GoalEntries(UI_Event board, params string[] subNames)
    {
        List<object> entries = BoardEntries(board, ["tit1_label", "time_label", .. subNames]);
        if (board.GetSubUIResources("")?.GetData<GameObject>("item_base_grid") is { } grid)
            for (int i = 0; i < grid.Transform.ChildCount; i++)
                if (grid.Transform.GetChild(i).GameObject.GetComponent<UIResources>() is { } card)
                {
                    Add(entries, $"goal#{i}", card.GetData<UILabel>("normal_tit_label") is { GameObject.ActiveInHierarchy: true } normal ? normal : card.GetData<UILabel>("get_tit_label"));
                    Add(entries, $"goal_btn#{i}", new[] { "get_bg", "normal_bg" }.Select(b => card.GetData<GameObject>(b)).FirstOrDefault(b => b is { ActiveSelf: true })?.GetComponent<UIWidget>());
                }
        return GaugeFill(board, entries);
    }

    // The filled part of a board's gauge, to show the gauge stands where the count puts it.
    static List<object> GaugeFill(UI_Event board, List<object> entries)
    {
        Add(entries, "gauge_fill", board.GetSubUIResources("")?.GetData<UISlider>("gauge_panel")?.Foreground);
        return entries;
    }

    static List<object> AchievementRewardEntries(UI_Achievement_Reward popup)
    {
        var entries = Entries(popup.Resources, "title_label", "desc_label", "yes_btn");
        if (popup.Resources?.GetData<UIGrid>("slot") is { } slot)
            for (int k = 0; k < slot.Transform.ChildCount; k++)
                Add(entries, "reward", slot.Transform.GetChild(k).GameObject.GetComponent<UIResources>()?.GetData<UILabel>("num_label"));
        return entries;
    }

    static UIResources? AchievementView(UI_Achievement quest) =>
        quest.Resources?.GetList_Index<GameObject>("category_view", 1)?.GetComponent<UIResources>();

    // Whether the stand-in store has signed in and connected its market.
    bool _storeReady;

    // A package tab's buy button, shown once the hidden shop has named its product and the store its price.
    static bool Priced(UI_Event board) => board.GetSubUIResources("") is { } tab && tab.GetData<GameObject>("buy_btn") is { ActiveInHierarchy: true }
        && tab.GetData<UILabel>("buy_label")?.Text is { Length: > 0 };

    // The board shows the tab of that event.
    static bool OnTab(UI_Event board, long eventId) => board.GetTabEventData(board.GetEventIndex(board._nCurrentTabIndex))?._ID == eventId;

    static void Shot(string name, List<object> entries) => CheckRun<EventShots>.Shot(name, entries);

    sealed partial class RealmState
    {
        public Vorlinge.Data.Progression.LANGUAGE_TYPE _language;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
