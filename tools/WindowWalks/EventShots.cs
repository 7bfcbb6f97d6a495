// The window check of the quest, pass and event pages (--event-shots PREFIX, with --lobby): once
// the lobby is up and has had the events' progress, the server counts a won battle for the fixture
// player (the daily quest and the dice event's mission); the lobby's quest button opens the quest page (shot), then its
// combinations tab with the first combination's detail panel open (shot), its back button
// returns; the pass button opens the pass track (shot), its close button returns; the event
// button opens the event board on its guide quest tab (shot), then its mission boards of summons, stars, levels, runes, guild support,
// siege (campaign stages), honour boxes, mana stones and special summons
// (a shot each) and the dice tab (shot), whose mission
// is claimed for the dice points and whose button opens the dice board, rolled once from the last
// cell of its second lap into the third, whose choice package stops the walk (shot) for the monster
// pick (shot once the marker has landed); back on the board, the box tab's mission pays the box points and its button
// opens the box ladder (shot) and its title button its tooltip (shot); back on the board, the attendance tab shows the day the login's
// daily check counted (shot), the level-up package tab (shot) and the weekly calendar locked
// until its pass is bought (shot), with the campaign package's chapters between them (shot, as a
// Korean store's player sees it, with the cancellation note), the daily bonus, opened by its name, with today's check played
// (shot), the festival tab, whose mission pays the points its shop button spends (shot of the
// shop), and over the shop the summon mission's notice once its bar has counted (shot). Each shot carries the rectangles of the widgets a check looks at.
using Vorlinge.Engine;
using Vorlinge.Screens.Events;
using Vorlinge.Server.Game.Commands;
using Vorlinge.UI.Widgets.Lists;
using Vorlinge.UI.Widgets.Popups;

using static Vorlinge.Tools.WindowWalks.WindowCheckShot;

namespace Vorlinge.Tools.WindowWalks;

public sealed class EventShots : ScriptComponent
{
    static LocalServers? _servers => CheckRun<EventShots>.Current.Servers;

    enum Step { Lobby, Quest, QuestTab, QuestCombine, QuestDetail, QuestCombineShot, QuestBack, Pass, PassClose, Board, BoardMissions, BoardStar, BoardLevel, BoardRune, BoardGuild, BoardSiege, BoardHonor, BoardMana, BoardSpecial, BoardTab, Claimed, Dice, Rolled, BoxTab, BoxClaimed, Box, BoxTip, BoxOpen, BoxReveal, BoxRevealed, Attendance, AttendanceShot, LevelUpShot, NpcClearShot, WeeklyShot, Bonus, BonusChecked, PointTab, PointClaimed, Shop, Notice, Done }

    Step _step = Step.Lobby;
    // Frames at the step: only said in the log, never waited on.
    int _atStep;
    bool _rollShot;
    readonly PointerClicks _clicks = new();
    readonly StepWait _until = new("event check"), _shown = new("event check");

    public static void Configure(string prefix, Action<string> capture, LocalServers? servers)
    {
        CheckRun<EventShots>.Start("event check", prefix, capture, servers);
    }

    protected override void LateUpdate()
    {
        if (_clicks.Step())
            return;
        UIBase? top = UiManager.GetCurrentPage();
        if (++_atStep == 900)
            EngineLog.Info($"event check: still at {_step}, {top?.GetType().Name ?? "no page"} on top");
        _until.Waiting($"the step {_step}");
        // A tap while a request or a tween holds the touch lock is lost. The die's rest and the box's
        // reveal run under it, a second or two of the clock however many frames that is: they are
        // looked for on every frame.
        if (Vorlinge.App.GameManager.IsTouchLock() && _step is not (Step.Rolled or Step.BoxReveal))
            return;
        switch (_step)
        {
            // The lobby asks for the events and their progress once, after the day's check. The
            // server's counts go in once that answer is in (beside a request still out they could
            // land on either side of its reading), and the board asks for the progress again.
            case Step.Lobby when UI_LobbyMap.Find() is { } lobby && top == lobby
                && PlayerSession._UserTable?._UserEventTable is { _IsRequest: true, _IsProgressRequest: true } events:
                ServerCounts();
                events._IsProgressRequest = false;
                ClickLobby(lobby, "quest_btn");
                Next(Step.Quest);
                break;
            case Step.Quest when top is UI_Achievement quest && Shown(quest):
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
                Shot("quest", entries);
                Click(quest.Resources?.GetList_Index<GameObject>("category_tab", 1));
                Next(Step.QuestTab);
                break;
            // The achievements' combinations tab: the first combination's detail panel opened beside it.
            case Step.QuestTab when top is UI_Achievement quest && Shown(quest, AchievementView(quest)?.GameObject.ActiveInHierarchy == true):
                // The tab's button has no widget of its own: the pointer lands on its face.
                Click(AchievementView(quest)?.GetData<GameObject>("AchievementTab_3")?.GetComponentInChildren<UIWidget>()?.GameObject);
                Next(Step.QuestCombine);
                break;
            case Step.QuestCombine when top is UI_Achievement quest && Shown(quest):
                if (quest._monCombineDataList is { Count: > 0 } combines && combines[0]._itemRes?.GetComponent<UIResources>() is { } firstItem)
                    Click(new[] { "combine_detail_btn", "reward_detail_btn" }.Select(b => firstItem.GetData<GameObject>(b)).FirstOrDefault(b => b is { ActiveInHierarchy: true }));
                Next(Step.QuestDetail);
                break;
            case Step.QuestDetail when top is UI_Achievement quest && Shown(quest, quest._monCombineDataList is { Count: > 0 } shownCombines && shownCombines.Exists(c => c._isExpand)):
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
                Shot("quest-combine", combineEntries);
                Click(quest.Resources?.GetData<GameObject>("Daily_Quest_back_btn"));
                Next(Step.QuestBack);
                break;
            case Step.QuestBack when UI_LobbyMap.Find() is { } lobby && top == lobby && Shown(lobby):
                ClickLobby(lobby, "battlepass_btn");
                Next(Step.Pass);
                break;
            case Step.Pass when top is UI_BattlePass pass && Shown(pass):
                var passEntries = Entries(pass.Resources, "title_label", "lv_label", "xp_lable", "gauge", "BattlePassList_close_btn");
                for (int i = 0; i < 3; i++)
                    if (pass.GetScrollItem("", i) is { } level)
                    {
                        Add(passEntries, $"level#{i}", level.GetData<UILabel>("lv_label") is { GameObject.ActiveInHierarchy: true } reached ? reached : level.GetData<UILabel>("lv_label_inactive"));
                        Add(passEntries, $"free#{i}", level.GetData<GameObject>("reward_toolTop_btn")?.GetComponent<UIWidget>());
                        Add(passEntries, $"premium#{i}", level.GetData<GameObject>("reward_prime_toolTop_btn")?.GetComponent<UIWidget>());
                    }
                Shot("pass", passEntries);
                Click(pass.Resources?.GetData<GameObject>("BattlePassList_close_btn"));
                Next(Step.PassClose);
                break;
            case Step.PassClose when UI_LobbyMap.Find() is { } lobby && top == lobby && Shown(lobby):
                ClickLobby(lobby, "event_btn");
                Next(Step.Board);
                break;
            // The guide quest's tab comes first while its programme is open.
            case Step.Board when top is UI_Event board && Shown(board):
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
                Shot("board-guide", guide);
                Click(TabOf(board, EventCommands.MissionEventId));
                Next(Step.BoardMissions);
                break;
            // The mission boards of summons, stars, levels and runes, each drawn as its kind.
            case Step.BoardMissions when top is UI_Event board && Shown(board, OnTab(board, EventCommands.MissionEventId)):
                Shot("board-missions", GoalEntries(board, "info_count_label", "gauge_panel"));
                Click(TabOf(board, EventCommands.StarEventId));
                Next(Step.BoardStar);
                break;
            case Step.BoardStar when top is UI_Event board && Shown(board, OnTab(board, EventCommands.StarEventId)):
                Shot("board-star", GoalEntries(board, "info_count_label", "gauge_panel"));
                Click(TabOf(board, EventCommands.LevelMissionEventId));
                Next(Step.BoardLevel);
                break;
            case Step.BoardLevel when top is UI_Event board && Shown(board, OnTab(board, EventCommands.LevelMissionEventId)):
                var levels = BoardEntries(board, "tit_label", "lv_label", "count_label", "time_label");
                levels.AddRange(RowEntries(board, 6, "num_label"));
                Shot("board-level", levels);
                Click(TabOf(board, EventCommands.RuneEventId));
                Next(Step.BoardRune);
                break;
            case Step.BoardRune when top is UI_Event board && Shown(board, OnTab(board, EventCommands.RuneEventId)):
                var rune = BoardEntries(board, "tit_label", "rune_create_text_label", "num_label", "gauge_panel");
                rune.AddRange(LayoutCells(board));
                Shot("board-rune", GaugeFill(board, rune));
                Click(TabOf(board, EventCommands.GuildEventId));
                Next(Step.BoardGuild);
                break;
            // The guild board's cells are made to its goals from one template.
            case Step.BoardGuild when top is UI_Event board && Shown(board, OnTab(board, EventCommands.GuildEventId)):
                var guild = BoardEntries(board, "tit_label", "card_support_label", "num_label", "gauge_panel");
                guild.AddRange(MadeCells(board));
                Shot("board-guild", guild);
                Click(TabOf(board, EventCommands.SiegeEventId));
                Next(Step.BoardSiege);
                break;
            // The siege board's rows name the campaign stages to clear; the first two are cleared.
            case Step.BoardSiege when top is UI_Event board && Shown(board, OnTab(board, EventCommands.SiegeEventId)):
                var siege = BoardEntries(board, "tit_label", "tit2_label", "tit3_label", "time_label");
                siege.AddRange(RowEntries(board, 4, "tit1_label"));
                Shot("board-siege", siege);
                Click(TabOf(board, EventCommands.HonorBoxEventId));
                Next(Step.BoardHonor);
                break;
            case Step.BoardHonor when top is UI_Event board && Shown(board, OnTab(board, EventCommands.HonorBoxEventId)):
                var honor = BoardEntries(board, "tit_label", "open_count_text_label", "num_label", "gauge_panel");
                honor.AddRange(LayoutCells(board));
                Shot("board-honor", GaugeFill(board, honor));
                Click(TabOf(board, EventCommands.ManaStoneEventId));
                Next(Step.BoardMana);
                break;
            case Step.BoardMana when top is UI_Event board && Shown(board, OnTab(board, EventCommands.ManaStoneEventId)):
                var mana = BoardEntries(board, "tit_label", "use_count_text_label", "num_label", "gauge_panel");
                mana.AddRange(MadeCells(board));
                Shot("board-mana", GaugeFill(board, mana));
                Click(TabOf(board, EventCommands.SpecialSummonEventId));
                Next(Step.BoardSpecial);
                break;
            // The special-summon board scrolls a frame after its draw, its monster looping beside the goals.
            case Step.BoardSpecial when top is UI_Event board && Shown(board, OnTab(board, EventCommands.SpecialSummonEventId)):
                var special = BoardEntries(board, "title1_label", "title2_label", "title3_label", "info_label");
                Add(special, "summon_model", board.GetSubUIResources("")?.GetData<GameObject>("summon_model")?.GetComponentInChildren<UIWidget>());
                special.AddRange(RowEntries(board, 4, "tit_label"));
                Shot("board-special", special);
                Click(TabOf(board, EventCommands.DiceEventId));
                Next(Step.BoardTab);
                break;
            case Step.BoardTab when top is UI_Event board && Shown(board, OnTab(board, EventCommands.DiceEventId)):
                var point = BoardEntries(board, "tit1_label", "Label", "event_shop_btn");
                if (board.GetSubUIResources("")?.GetList<GameObject>("itemList") is { } cells)
                    for (int i = 0; i < cells.Count; i++)
                        Add(point, $"mission#{i}", cells[i].GetComponent<UIResources>()?.GetData<UILabel>("tit_lable"));
                Shot("board-dice", point);
                Click(board.GetSubUIResources("")?.GetList<GameObject>("itemList")?[0].GetComponent<UIResources>()?.GetData<GameObject>("complete_bg"));
                Next(Step.Claimed);
                break;
            // The day's won battle pays the dice points; its reward popup closed, the board's button.
            case Step.Claimed when top is UICommon_RewardPopup popup && Shown(popup, popup._CurrentState == UICommon_RewardPopup.REWARD_POPUP_ANI.CLOSE):
                Click(popup.Resources?.GetData<GameObject>("background"));
                _shown.Reset();
                break;
            case Step.Claimed when top is UI_Event board && Shown(board, UI_Event_ShopDice.IsDiceClickable):
                Click(board.GetSubUIResources("")?.GetData<GameObject>("event_shop_btn"));
                Next(Step.Dice);
                break;
            case Step.Dice when top is UI_Event_ShopDice dice && Shown(dice, UI_Event_ShopDice.IsDiceClickable):
                Click(dice.Resources?.GetData<GameObject>("dice_info")?.GetComponent<UIResources>()?.GetData<GameObject>("dice_btn"));
                Next(Step.Rolled);
                break;
            // The die has landed on the server's face, the number beside it (shot) once its tween has
            // run. The die rests for a second and a half of the clock, however many frames that is.
            case Step.Rolled when !_rollShot && top is UI_Event_ShopDice { _EffectValue: 2 } rolling
                && rolling.Resources?.GetData<GameObject>("dice_panel") is { ActiveSelf: true }
                && rolling.Resources.GetData<UILabel>("num_label") is { Text.Length: > 0 } number
                && number.GameObject.GetComponents<Vorlinge.UI.Framework.Tweens.YDTweenBase>().All(StepWait.Played):
                _rollShot = true;
                int thrown = PlayerSession._UserTable?._UserEventTable?._UserEventDiceData._dice ?? 0;
                var rollEntries = Entries(rolling.Resources, "title_label", "num_label");
                var die = rolling.Resources.GetData<GameObject>("SummonDice")?.GetComponent<Vorlinge.UI.Widgets.Anim.UnitPlayer>();
                GameObject? face = die != null && thrown >= 1 && thrown <= die._UnitPlayerDataList.Count ? die._UnitPlayerDataList[thrown - 1]._SceneObject : null;
                Add(rollEntries, "die", face?.Transform.Find("body")?.GameObject.GetComponent<UIWidget>());
                Shot("dice-roll", rollEntries);
                EngineLog.Info(face is { ActiveInHierarchy: true } ? "event check: the die landed on the face thrown" : $"event check: the die does not show the {thrown} thrown");
                break;
            // The roll passes the start into the third lap, whose choice package stops the walk (shot);
            // its button opens the monster choice, whose first monster is picked and confirmed.
            case Step.Rolled when top is UI_Event_ShopDice_RewardPopup choice && Shown(choice):
                var choiceEntries = Entries(choice.Resources, "title_label", "top_label", "item_label", "center_label", "center_btn", "item_base");
                Shot("dice-choice", choiceEntries);
                Click(choice.Resources?.GetData<GameObject>("center_btn"));
                _shown.Reset();
                break;
            case Step.Rolled when top is Vorlinge.Screens.Shop.UI_SummonMonsterSelectPopupList pick && Shown(pick):
                if (pick.__object?.Transform is { } choices && PointerWalk.Shown(choices, "parent").FirstOrDefault() is { } first)
                    Click(first);
                _shown.Reset();
                break;
            case Step.Rolled when top is Vorlinge.Screens.Shop.UI_SummonMonsterSelectPopup confirm && Shown(confirm):
                Click(confirm.__object?.GetData<GameObject>("SummonMonster_Select_Popup2_Select_btn"));
                _shown.Reset();
                break;
            // The roll's rewards show over the board; each is closed, and the shot waits for the marker to land.
            case Step.Rolled when top is UICommon_RewardPopup popup && Shown(popup, popup._CurrentState == UICommon_RewardPopup.REWARD_POPUP_ANI.CLOSE):
                Click(popup.Resources?.GetData<GameObject>("background"));
                _shown.Reset();
                break;
            case Step.Rolled when top is UI_Event_ShopDice { _EffectValue: 0 } dice && Shown(dice):
                var board2 = Entries(dice.Resources, "title_label", "finish_label", "finish_num_label", "EventShop_Dice_back_btn", "marker");
                List<GameObject> ring = dice.Resources?.GetList<GameObject>("item_list") ?? [];
                // The throw is the server's, so the cell under the marker is any cell: the check names
                // the cells the marker does not cover, counted from the start.
                int landed = PlayerSession._UserTable?._UserEventTable?._UserEventDiceData._grid ?? -1;
                for (int i = 0, free = 0; i < ring.Count; i++)
                    if (i != landed)
                        Add(board2, $"free_cell#{free++}", new[] { "board", "get" }.Select(n => ring[i].GetComponent<UIResources>()?.GetData<GameObject>(n))
                            .FirstOrDefault(g => g is { ActiveInHierarchy: true })?.GetComponent<UIWidget>());
                Add(board2, "dice_btn", dice.Resources?.GetData<GameObject>("dice_info")?.GetComponent<UIResources>()?.GetData<GameObject>("dice_btn")?.GetComponent<UIWidget>());
                Shot("dice", board2);
                EngineLog.Info($"event check: the dice showed {PlayerSession._UserTable?._UserEventTable?._UserEventDiceData._dice} and the marker stands on cell {PlayerSession._UserTable?._UserEventTable?._UserEventDiceData._grid}");
                Click(dice.Resources?.GetData<GameObject>("EventShop_Dice_back_btn"));
                Next(Step.BoxTab);
                break;
            // Back on the board: the box tab (later the festival tab), its day mission claimed for the
            // event's points, then the page its button opens (the box ladder, the festival shop).
            case Step.BoxTab or Step.PointTab when top is UI_Event board && Shown(board):
                Click(TabOf(board, _step == Step.BoxTab ? EventCommands.BoxEventId : EventCommands.PointEventId));
                Next(_step == Step.BoxTab ? Step.BoxClaimed : Step.PointClaimed);
                break;
            case Step.BoxClaimed or Step.PointClaimed or Step.BoxRevealed when top is UICommon_RewardPopup popup
                && Shown(popup, popup._CurrentState == UICommon_RewardPopup.REWARD_POPUP_ANI.CLOSE):
                Click(popup.Resources?.GetData<GameObject>("background"));
                _shown.Reset();
                break;
            case Step.BoxClaimed or Step.PointClaimed when top is UI_Event board && Shown(board):
                bool box = _step == Step.BoxClaimed;
                if (PlayerSession._UserTable?._UserCurrencyTable?.GetCount(box ? CURRENCY_TYPE.EVENT_POINT_C : CURRENCY_TYPE.EVENT_POINT) > 0)
                {
                    Click(board.GetSubUIResources("")?.GetData<GameObject>("event_shop_btn"));
                    Next(box ? Step.Box : Step.Shop);
                }
                else
                {
                    Click(board.GetSubUIResources("")?.GetList<GameObject>("itemList")?[0].GetComponent<UIResources>()?.GetData<GameObject>("complete_bg"));
                    _shown.Reset();
                }
                break;
            case Step.Box when top is UI_Event_C_Shop ladder && Shown(ladder):
                var boxEntries = Entries(ladder.Resources, "title_label", "reward_label", "step_label", "UI_GuildShop_back_btn");
                UIResources? info = ladder.Resources?.GetData<GameObject>("info_box")?.GetComponent<UIResources>();
                boxEntries.AddRange(Entries(info, "goods_point_token_label", "reward_btn", "next_btn"));
                List<GameObject> tiers = ladder.Resources?.GetList<GameObject>("tiers") ?? [];
                for (int i = 0; i < tiers.Count; i++)
                    Add(boxEntries, $"tier#{i}", tiers[i].GetComponent<UIResources>()?.GetData<UILabel>("name_label"));
                Shot("box", boxEntries);
                // The title's button explains the ladder in its tooltip, shot over the ladder.
                Click(ladder.Resources?.GetData<GameObject>("ToolTip_PointEvent_C_Title_btn"));
                Next(Step.BoxTip);
                break;
            case Step.BoxTip when top is Vorlinge.UI.Framework.Widgets.UI_Tooltip tip && Shown(tip):
                var tipEntries = Entries(tip.Resources, "title_label");
                // The table's first child is the template; the lines are the copies after it.
                if (tip.Resources?.GetData<UITable>("item_table")?.Transform is { } lines)
                    for (int i = 1; i < lines.ChildCount; i++)
                        Add(tipEntries, $"tip_line#{i - 1}", lines.GetChild(i).GameObject.GetComponent<UIResources>()?.GetData<UILabel>("item_label"));
                Shot("box-tooltip", tipEntries);
                // The dimmed screen round the window closes it.
                Click(tip.Resources?.GetData<UIButton>("back_btn")?.GameObject);
                Next(Step.BoxOpen);
                break;
            // One opening, shot while its reveal flashes the box's rewards.
            case Step.BoxOpen when top is UI_Event_C_Shop ladder && Shown(ladder):
                Click(ladder.Resources?.GetData<GameObject>("info_box")?.GetComponent<UIResources>()?.GetData<GameObject>("reward_btn"));
                Next(Step.BoxReveal);
                break;
            // Shot on the first frame a reward flashes: one is lit from the server's answer to the
            // end of the reveal, which ends sooner or later as the box's draw falls.
            case Step.BoxReveal when top is UI_Event_C_Shop { _IsAnimation: true } revealing && Flashing(revealing) is { Count: > 0 } flashing:
                var revealEntries = Entries(revealing.Resources, "title_label", "reward_label");
                for (int i = 0; i < flashing.Count; i++)
                    Add(revealEntries, $"flash#{i}", flashing[i].GetComponent<UIWidget>());
                Shot("box-reveal", revealEntries);
                Next(Step.BoxRevealed);
                break;
            // Back on the ladder after the won reward's display: the drawn reward carries its check mark.
            case Step.BoxRevealed when top is UI_Event_C_Shop opened && Shown(opened, !opened._IsAnimation):
                var drawnEntries = Entries(opened.Resources, "title_label", "reward_label");
                List<GameObject> marks = Drawn(opened);
                for (int i = 0; i < marks.Count; i++)
                    Add(drawnEntries, $"drawn#{i}", marks[i].GetComponent<UIWidget>());
                Shot("box-drawn", drawnEntries);
                Click(opened.Resources?.GetData<GameObject>("UI_GuildShop_back_btn"));
                Next(Step.Attendance);
                break;
            // Back on the board: the attendance tab, whose first day the login's daily check reached.
            case Step.Attendance when top is UI_Event board && Shown(board):
                Click(TabOf(board, EventCommands.AttendanceEventId));
                Next(Step.AttendanceShot);
                break;
            case Step.AttendanceShot when top is UI_Event board && Shown(board, OnTab(board, EventCommands.AttendanceEventId)):
                var days = BoardEntries(board, "title1_label", "title2_label", "title3_label", "time_label", "reward_1");
                if (board.GetSubUIResources("")?.GetData<GameObject>("Endless")?.GetComponent<UI_EndlessScroll>() is { } list)
                    for (int i = 0; i < 7; i++)
                        if (list.GetUIResourceByIndex(i) is { } cell)
                        {
                            Add(days, $"day#{i}", cell.GetData<UILabel>("tit_label"));
                            Add(days, $"day_cell#{i}", cell.GetData<GameObject>("normal_bg")?.GetComponent<UIWidget>());
                        }
                Shot("board-attendance", days);
                Click(TabOf(board, EventCommands.LevelUpEventId));
                Next(Step.LevelUpShot);
                break;
            // The level-up package's steps, once the hidden shop has named its product and the store its price.
            case Step.LevelUpShot when top is UI_Event board && Shown(board, OnTab(board, EventCommands.LevelUpEventId) && Priced(board)):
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
                Shot("board-levelup", steps);
                // The campaign package is seen as a Korean store's player sees it: with the cancellation note.
                InRealm._language = Vorlinge.Data.Session.DeviceState._CurrentLanguage;
                Vorlinge.Data.Session.DeviceState._CurrentLanguage = Vorlinge.Data.Progression.LANGUAGE_TYPE.Korean;
                Click(TabOf(board, EventCommands.NpcClearEventId));
                Next(Step.NpcClearShot);
                break;
            case Step.NpcClearShot when top is UI_Event board && Shown(board, OnTab(board, EventCommands.NpcClearEventId) && Priced(board)):
                var chapters = BoardEntries(board, "title1_label", "buy_btn", "buy_label");
                Add(chapters, "cancel_info_label", board.GetSubUIResources("")?.GetData<GameObject>("cancel")?.GetComponent<UIResources>()?.GetData<UILabel>("cancel_info_label"));
                if (board.GetSubUIResources("")?.GetData<GameObject>("Endless")?.GetComponent<UI_EndlessScroll>() is { } chapterList)
                    for (int i = 0; i < 2; i++)
                        if (chapterList.GetUIResourceByIndex(i) is { } cell)
                        {
                            Add(chapters, $"chapter#{i}", cell.GetData<UILabel>("tit_label"));
                            Add(chapters, $"chapter_cell#{i}", cell.GetData<GameObject>("normal_bg")?.GetComponent<UIWidget>());
                        }
                Shot("board-campaign", chapters);
                Vorlinge.Data.Session.DeviceState._CurrentLanguage = InRealm._language;
                Click(TabOf(board, EventCommands.WeeklyEventId));
                Next(Step.WeeklyShot);
                break;
            case Step.WeeklyShot when top is UI_Event board && Shown(board, OnTab(board, EventCommands.WeeklyEventId) && Priced(board)):
                var week = BoardEntries(board, "title1_label", "title2_label", "buy_btn", "buy_label");
                if (board.GetSubUIResources("")?.GetData<GameObject>("Endless")?.GetComponent<UI_EndlessScroll>() is { } weekList)
                    for (int i = 0; i < 7; i++)
                        if (weekList.GetUIResourceByIndex(i) is { } cell)
                        {
                            Add(week, $"week_day#{i}", cell.GetData<UILabel>("tit_label"));
                            Add(week, $"week_cell#{i}", cell.GetData<GameObject>("normal_bg")?.GetComponent<UIWidget>());
                        }
                Shot("board-weekly", week);
                // The daily bonus is opened by its name, as the data that names a page opens it.
                LobbyPages.Open("UI_DailyBonus", false);
                Next(Step.Bonus);
                break;
            case Step.Bonus when top is UI_DailyBonus bonus && Shown(bonus):
                Click(bonus.Resources?.GetData<GameObject>("DailyBonus_close_btn"));
                Next(Step.BonusChecked);
                break;
            case Step.BonusChecked when top is UI_DailyBonus bonus && Shown(bonus, bonus._AniState == UI_DailyBonus.ANI_STATE.COMPLETE):
                var bonusEntries = Entries(bonus.Resources, "Main_label", "info_label", "sub_label_1", "sub_label_2", "DailyBonus_close_btn");
                List<GameObject> bonusDays = bonus.Resources?.GetList<GameObject>("item_list") ?? [];
                for (int i = 0; i < bonusDays.Count; i++)
                    Add(bonusEntries, $"bonus_day#{i}", bonusDays[i].GetComponent<UIResources>()?.GetData<UILabel>("day_label"));
                Shot("daily-bonus", bonusEntries);
                Click(bonus.Resources?.GetData<GameObject>("DailyBonus_close_btn"));
                Next(Step.PointTab);
                break;
            case Step.Shop when top is UI_Event_Shop shop && Shown(shop):
                var shopEntries = Entries(shop.Resources, "title_label", "time_label", "goods_point_token_label", "UI_GuildShop_back_btn");
                if (shop.Resources?.GetData<GameObject>("endless_scroll")?.GetComponent<UI_EndlessScroll>() is { } slots)
                    for (int i = 0; i < 4; i++)
                        if (slots.GetUIResourceByIndex(i) is { } slot)
                        {
                            Add(shopEntries, $"slot_name#{i}", slot.GetData<UILabel>("name_only_label"));
                            Add(shopEntries, $"slot_buy#{i}", slot.GetData<GameObject>("buy_btn")?.GetComponent<UIWidget>());
                        }
                Shot("shop", shopEntries);
                // The summon mission's notice over the shop, as a summon's reveal shows it: its bar
                // counted from nothing to the ten summons the server holds.
                if (PlayerSession._UserTable?._UserEventTable?.GetEventSubData(EventCommands.MissionEventId, 1) is { } summons)
                {
                    summons._prev_value = 0;
                    UI_EventNotice.CreatePopup(summons);
                }
                Next(Step.Notice);
                break;
            case Step.Notice when UI_EventNotice.Current is { } toast && _shown.Steady(!toast.isCounting && toast._fValue >= toast._nCurrentValue):
                UIResources? notice = toast.GameObject.GetComponent<UIResources>();
                var noticeEntries = Entries(notice, "tit_label", "percent_label");
                noticeEntries.AddRange(Entries(notice?.GetData<GameObject>("reward_base")?.GetComponent<UIResources>(), "count_label"));
                Shot("notice", noticeEntries);
                EngineApp.Quit();
                Next(Step.Done);
                break;
        }
    }

    // What the server counts before the walk: a battle won today, for the daily quest and the point events' missions.
    static void ServerCounts()
    {
        if (_servers?.Game.Store is not { } store || PlayerSession._UserTable?._UserInfoTable is not { } info)
            return;
        long me = info._account_id, day = DateTimeOffset.UtcNow.ToUnixTimeSeconds() / 86400;
        store.Scalar($"INSERT OR IGNORE INTO quest_progress (player_id, day, number, value) VALUES ({me}, {day}, 2, 1)");
        foreach (long board in new[] { EventCommands.DiceEventId, EventCommands.BoxEventId, EventCommands.PointEventId })
            store.Scalar($"INSERT OR IGNORE INTO event_progress (player_id, event_id, sub_id, value) VALUES ({me}, {board}, 1, 1)");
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

    static UIResources? AchievementView(UI_Achievement quest) =>
        quest.Resources?.GetList_Index<GameObject>("category_view", 1)?.GetComponent<UIResources>();

    void ClickLobby(UI_LobbyMap lobby, string key) => Click(lobby.__object?.GetData<GameObject>(key));

    bool Shown(UIBase? page, bool also = true) => _shown.Shown(page, also);

    // A package tab's buy button, shown once the hidden shop has named its product and the store its price.
    static bool Priced(UI_Event board) => board.GetSubUIResources("")?.GetData<GameObject>("buy_btn") is { ActiveInHierarchy: true };

    // The board shows the tab of that event.
    static bool OnTab(UI_Event board, long eventId) => board.GetTabEventData(board.GetEventIndex(board._nCurrentTabIndex))?._ID == eventId;

    void Next(Step step)
    {
        _step = step;
        _atStep = 0;
        _shown.Reset();
    }

    void Click(GameObject? go)
    {
        if (go != null) _clicks.Click(go);
    }

    static void Shot(string name, List<object> entries) => CheckRun<EventShots>.Shot(name, entries);

    sealed partial class RealmState
    {
        public Vorlinge.Data.Progression.LANGUAGE_TYPE _language;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
