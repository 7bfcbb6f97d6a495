// The window check of the campaign (--campaign-shots PREFIX, with --lobby): once the lobby is up
// the pointer presses the lobby's campaign building; the chapter list is shot, its first chapter
// pressed and the stage list shot; the start button opens the battle entry page (shot, with both
// deck panels), whose start fights stage 1 on the battle screen with the auto button on; the
// stage result is shot, its back button returns to the lobby, which reopens the chapter list and
// the stage list of the stage played, shot again with the next stage open. Then back to the lobby
// and into the base camp's inn: the mission board is shot, the start button opens the monster
// picker (two monsters chosen, shot), whose confirm opens the start popup (shot); its start sends
// the mission and the board is shot again with the mission under way. Each shot carries the
// rectangles of the widgets the check looks at.
using Vorlinge.Data.Modes;
using Vorlinge.Data.Progression;
using Vorlinge.Data.Session;
using Vorlinge.Data.Tables;
using Vorlinge.Engine;
using Vorlinge.Screens.Campaign;
using Vorlinge.Screens.Lobby;
using Vorlinge.UI.Framework.Core;
using Vorlinge.UI.Framework.Pages;

namespace Vorlinge.Desktop;

/// <summary>
/// Walks the campaign and base camp screens as a state machine driven by Walk. _step says which
/// page is awaited and _wait counts the passes since the last step change. A step acts only when
/// its page is on top and enough passes have gone by; it then collects widget rectangles, takes its
/// shot, clicks the button that leads on and calls Next. Configure must store the prefix and the
/// capture callback in the realm's state before it launches the walk, because Shot reads both. No
/// step has a time limit: a page that does not come leaves the walk where it is, with a periodic
/// log line.
/// </summary>
public sealed class CampaignShots : PointerWalk
{
    /// <summary>
    /// Returns a reference into the current realm's state, so the plain assignment in Configure
    /// writes the field that Shot later reads.
    /// </summary>
    static ref string _prefix => ref InRealm._prefix;
    static ref Action<string>? _capture => ref InRealm._capture;

    /// <summary>
    /// Each value names what the walk is waiting for, not what it has just done: Entry is set right
    /// after the stage's start button is clicked, and its case runs once the match page is up.
    /// </summary>
    enum Step { Lobby, Chapters, Stages, Entry, Battle, Result, Back, CloseStages, CloseChapters, Camp, Inn, Picker, Start, Running, Done }

    Step _step = Step.Lobby;

    /// <summary>Turns the check on: PREFIX-chapters.png, -stages.png, -entry.png, -result.png and -stages-after.png.</summary>
    public static void Configure(string prefix, Action<string> capture)
    {
        _prefix = prefix;
        _capture = capture;
        // Launched last, since the walk's first shot needs the prefix and the callback already
        // stored.
        Launch<CampaignShots>();
    }

    protected override void Walk()
    {
        // No step is looked at in the first 29 passes after a change. The guards below ask for
        // more, so "_wait > 40" first holds on pass 41.
        if (++_wait < 30)
            return;
        UIBase? top = UiManager.GetCurrentPage();
        // A sign of life for a step whose page has not come, at counts 300, 600 and so on. Steps
        // that set the count back below 300 themselves, as the repeated campaign click does, do
        // not reach it.
        if (_wait % 300 == 0)
            EngineLog.Info($"campaign check: still at {_step}, {top?.GetType().Name ?? "no page"} on top");
        // At most one case runs a pass. When no guard holds nothing changes, and the same step is
        // tried again on the next pass.
        switch (_step)
        {
            // Comparing the top page with the lobby found makes sure no other page lies over it
            // when the click is sent.
            case Step.Lobby when UI_LobbyMap.Find() is { } lobby && top == lobby && _wait > 60:
                if (CampaignButton(lobby) is { } campaign)
                    Click(campaign);
                // Moves on even when no button was found or the click had no effect; the repeat in
                // the next step makes up for both.
                Next(Step.Chapters);
                break;
            // The lobby may still hold its touch lock (its opening notices) when the first click lands: click again.
            case Step.Chapters when top is UI_LobbyMap again && _wait > 120:
                if (CampaignButton(again) is { } retry)
                    Click(retry);
                // Counting on from 30 spaces the repeats: the guard needs 121, so the next click
                // comes 91 passes later if the lobby is still on top.
                _wait = 30;
                break;
            // The page must have its data and have finished its tween, otherwise the rectangles
            // would be taken from a list still empty or moving.
            case Step.Chapters when top is UI_NPCChapterList { _IsDataReceive: true, _isTweenContinue: false } && _wait > 40:
                var chapters = (UI_NPCChapterList)top;
                UIResources? holder = chapters.Holder();
                // A missing holder gives an empty list, so the shot is still taken, with the title
                // and mode entries alone.
                List<GameObject> items = holder?.GetList<GameObject>("stage_list") ?? [];
                var entries = WindowCheckShot.Entries(chapters.Resources, "title_label", "UI_NPCChapterList_back_btn");
                UIResources? modes = chapters.Resources?.GetData<GameObject>("rt_mode")?.GetComponent<UIResources>();
                entries.AddRange(WindowCheckShot.Entries(modes, "normal_difficulty_label", "normal_star_label", "hard_difficulty_label"));
                // Only the first two chapters are listed, and the index keeps their names apart:
                // chapter#0 and chapter#1.
                for (int i = 0; i < 2 && i < items.Count; i++)
                {
                    UIResources? item = items[i].GetComponent<UIResources>();
                    WindowCheckShot.Add(entries, $"chapter_num_label#{i}", item?.GetData<UILabel>("chapter_num_label"));
                    WindowCheckShot.Add(entries, $"chapter_name_label#{i}", item?.GetData<UILabel>("chapter_name_label"));
                    WindowCheckShot.Add(entries, $"star_label#{i}", item?.GetData<UILabel>("star_label"));
                    WindowCheckShot.Add(entries, $"chapter#{i}", items[i].GetComponent<UIWidget>());
                }
                Shot("chapters", entries);
                // With no chapter there is nothing to press, yet the step still changes; the walk
                // then waits in Stages and the log line above tells where it stopped.
                if (items.Count > 0)
                    Click(items[0]);
                Next(Step.Stages);
                break;
            case Step.Stages when top is UI_NPCStageList { _isTweenContinue: false } stages && _wait > 40:
                Shot("stages", StageEntries(stages));
                if (stages.Resources?.GetData<GameObject>("stage_battle_btn") is { } start)
                    Click(start);
                Next(Step.Entry);
                break;
            case Step.Entry when top is UI_BattleMatch { _isTweenContinue: false } entry && _wait > 40:
                // The two deck panels sit one level down, each with its own resources. Both have a
                // power_label, so their entries carry the prefixes "army." and "enemy.".
                UIResources? match = entry.Resources?.GetData<GameObject>("Match")?.GetComponent<UIResources>();
                UIResources? army = match?.GetData<GameObject>("army_info")?.GetComponent<UIResources>();
                UIResources? enemy = match?.GetData<GameObject>("enemy_info")?.GetComponent<UIResources>();
                var shot = WindowCheckShot.Entries(entry.Resources, "title_label", "edit_deck_label", "start_npc_label", "recommend_label", "start_btn_npc", "BattleMatch_back_btn");
                WindowCheckShot.Add(shot, "army.power_label", army?.GetData<UILabel>("power_label"));
                WindowCheckShot.Add(shot, "enemy.army_name_label", enemy?.GetData<UILabel>("army_name_label"));
                WindowCheckShot.Add(shot, "enemy.guild_name_label", enemy?.GetData<UILabel>("guild_name_label"));
                WindowCheckShot.Add(shot, "enemy.power_label", enemy?.GetData<UILabel>("power_label"));
                Shot("entry", shot);
                // The card AI plays the player's side, as a player on auto.
                PlayerSession._IsAutoButton = true;
                // Clicked only after the auto flag is set, because this click is what leads into
                // the battle.
                if (entry.Resources?.GetData<GameObject>("start_btn_npc") is { } go)
                    Click(go);
                Next(Step.Battle);
                break;
            // Waits out the whole battle, however long it takes. The popup counts as ready only in
            // its CLOSE state, so its label rectangles are not read in the middle of the result
            // animation.
            case Step.Battle when top is UI_NPCStageResultPopup { _CurrentState: UI_NPCStageResultPopup.RESULT_ANI.CLOSE } result && _wait > 60:
                var resultEntries = WindowCheckShot.Entries(result.Resources, "btn_back", "back_btn_area");
                int k = 0;
                // The number goes up for each completed row, whether or not the row has a label,
                // so star_met#1 is the second row of the list.
                foreach (GameObject row in result.Resources?.GetList<GameObject>("stars_info_completed") ?? [])
                    WindowCheckShot.Add(resultEntries, $"star_met#{k++}", row.GetComponent<UIResources>()?.GetData<UILabel>("star_label"));
                Shot("result", resultEntries);
                EngineLog.Info($"campaign check: stage result {result._Result} with {result._StarCount} stars");
                if (result.Resources?.GetData<GameObject>("back_btn_area") is { } back)
                    Click(back);
                Next(Step.Back);
                break;
            // The same page type as in Stages; only _step tells the two visits apart. Both shots
            // use StageEntries, so their entries can be compared name by name.
            case Step.Back when top is UI_NPCStageList { _isTweenContinue: false } again && _wait > 60:
                Shot("stages-after", StageEntries(again));
                if (again.Resources?.GetData<GameObject>("UI_NPCStageList_back_btn") is { } closeStages)
                    Click(closeStages);
                Next(Step.CloseStages);
                break;
            case Step.CloseStages when top is UI_NPCChapterList { _isTweenContinue: false } list && _wait > 40:
                if (list.Resources?.GetData<GameObject>("UI_NPCChapterList_back_btn") is { } closeChapters)
                    Click(closeChapters);
                Next(Step.CloseChapters);
                break;
            case Step.CloseChapters when top is UI_LobbyMap lobbyAgain && _wait > 60:
                // Has to come before the click on the base camp button, while the tutorial's state
                // can still decide whether the camp opens.
                OpenBaseCamp();
                if (lobbyAgain.__object?.GetData<GameObject>("dominion_btn") is { } camp)
                    Click(camp);
                Next(Step.Camp);
                break;
            // The lobby page is on top both before and after the camp button is clicked, so the
            // current page value has to show that the base camp is in.
            case Step.Camp when top is UI_LobbyMap { __CurrentPage: LOBBY_TYPE.BASECAMP } baseCamp && _wait > 40:
                if (baseCamp._CurrentPage?.GetData<GameObject>("quest_office_btn") is { } inn)
                    Click(inn);
                Next(Step.Inn);
                break;
            case Step.Inn when top is UI_Inn { _IsDataReceive: true, _isTweenContinue: false } board && _wait > 60:
                Shot("inn", BoardEntries(board));
                if (board.Resources?.GetData<GameObject>("btn_start") is { } send)
                    Click(send);
                Next(Step.Picker);
                break;
            case Step.Picker when top is UI_Inn_MonsterList { _isTweenContinue: false } picker && _wait > 40:
                List<GameObject> cards = Cards(picker);
                // The number already chosen is also the index of the next card: 0 chosen presses
                // cards[0], 1 chosen presses cards[1]. The second test keeps the index in range
                // and lets the walk go on when the grid shows fewer than two cards.
                if (picker._CurrMonsterList.Count < 2 && cards.Count > picker._CurrMonsterList.Count)
                {
                    // One card a pass: each click waits for the redraw of the one before.
                    if (cards[picker._CurrMonsterList.Count].GetComponent<UIResources>()?.GetData<GameObject>("btn_join") is { } join)
                        Click(join);
                    // Stays in this step with the count at 20, so the guard holds again 21 passes
                    // later, when the choice is counted anew.
                    _wait = 20;
                    break;
                }
                // Reached once the choosing is over, so the power and success labels are read with
                // the chosen monsters in place.
                var pickerEntries = WindowCheckShot.Entries(picker.Resources, "title_label", "lb_text", "power_label", "lb_successPercent", "lb_enemyWeakPointText",
                    "btn_ok", "Inn_MonsterList_back_btn");
                for (int i = 0; i < 2 && i < cards.Count; i++)
                    WindowCheckShot.Add(pickerEntries, $"monster#{i}", cards[i].GetComponent<UIResources>()?.GetData<GameObject>("btn_join")?.GetComponent<UIWidget>());
                Shot("inn-picker", pickerEntries);
                if (picker.Resources?.GetData<GameObject>("btn_ok") is { } ok)
                    Click(ok);
                Next(Step.Start);
                break;
            case Step.Start when top is UI_Inn_Start { _isTweenContinue: false } startPopup && _wait > 40:
                Shot("inn-start", WindowCheckShot.Entries(startPopup.Resources, "tit_label", "time_label", "lb_percent", "ok_btn", "close_btn"));
                if (startPopup.Resources?.GetData<GameObject>("ok_btn") is { } go2)
                    Click(go2);
                Next(Step.Running);
                break;
            // The board is the same page type as in Inn, so the page alone does not show that the
            // start went through; a mission row in the START state does.
            case Step.Running when top is UI_Inn { _isTweenContinue: false } running && _wait > 60
                && UI_Inn.MissionRows.Exists(static m => m._State == MISSION_STATE.START):
                Shot("inn-running", BoardEntries(running));
                EngineLog.Info("campaign check: done");
                EngineApp.Quit();
                break;
        }
    }

    // The fixture player is past the tutorial that opens the base camp.
    static void OpenBaseCamp()
    {
        // Changes the state in the session's own table and sends no request from here. Without a
        // row for the base camp the lookup uses key 0, and when no tutorial is found nothing is
        // changed.
        if (PlayerSession._UserTable?._UserTutorialTable?.Find(TableStore._OpenContentsTable?.GetData(OPENCONTENTS_TYPE.OPEN_BASECAMP)?._needTutorialClear ?? 0) is { } tutorial)
            tutorial._CurrentState = TUTORIAL_STATE.FINISH;
    }

    /// <summary>
    /// Gives the active children of the grid in child order, which the picker step relies on for
    /// its index. Inactive children are left out; without a grid the list is empty.
    /// </summary>
    static List<GameObject> Cards(UI_Inn_MonsterList picker)
    {
        var cards = new List<GameObject>();
        if (picker.Resources?.GetData<UIGrid>("monster_grid") is { } grid)
            for (int i = 0; i < grid.Transform.ChildCount; i++)
                if (grid.Transform.GetChild(i).GameObject is { ActiveSelf: true } card)
                    cards.Add(card);
        return cards;
    }

    /// <summary>
    /// Used for the board before and after the mission is sent, so both shots list the same names.
    /// </summary>
    static List<object> BoardEntries(UI_Inn board)
    {
        var entries = WindowCheckShot.Entries(board.Resources, "title_label", "Inn_back_btn", "lb_renewalTime", "btn_start");
        UIResources? detail = board.Resources?.GetData<GameObject>("sp_contentGroup")?.GetComponent<UIResources>();
        WindowCheckShot.Add(entries, "lb_missionNameLevel", detail?.GetData<UILabel>("lb_missionNameLevel"));
        WindowCheckShot.Add(entries, "info_label", detail?.GetData<UILabel>("info_label"));
        UIResources? join = detail?.GetData<GameObject>("sp_joinGroup")?.GetComponent<UIResources>();
        WindowCheckShot.Add(entries, "lb_percent", join?.GetData<UILabel>("lb_percent"));
        UIResources? list = board.Resources?.GetData<GameObject>("wg_missionList")?.GetComponent<UIResources>();
        if (list?.GetData<UIGrid>("gd_grid") is { } grid)
            for (int i = 0, n = 0; i < grid.Transform.ChildCount; i++)
                if (grid.Transform.GetChild(i).GameObject is { ActiveSelf: true } row && row.GetComponent<UIResources>() is { } item)
                {
                    WindowCheckShot.Add(entries, $"lb_missionName#{n}", item.GetData<UILabel>("lb_missionName"));
                    WindowCheckShot.Add(entries, $"lb_renewalTime#{n}", item.GetData<UILabel>("lb_renewalTime"));
                    // The number goes up only here, at the row's last entry, so all three entries
                    // of a row share it. Hidden children are not counted: shown, hidden, shown
                    // gives #0 and #1.
                    WindowCheckShot.Add(entries, $"mission#{n++}", item.GetData<GameObject>("MissionList_btn")?.GetComponent<UIWidget>());
                }
        return entries;
    }

    // The campaign building stands on the station camp's page.
    static GameObject? CampaignButton(UI_LobbyMap lobby) =>
        lobby._CurrentPage?.GetData<GameObject>("npc_battle_btn") ?? lobby.__object?.GetData<GameObject>("npc_battle_btn");

    /// <summary>
    /// Collects the stage list's fixed labels, the chapter and stage info panels and then the shown
    /// rows.
    /// </summary>
    static List<object> StageEntries(UI_NPCStageList stages)
    {
        var entries = WindowCheckShot.Entries(stages.Resources, "stage_battle_label", "stage_battle_btn", "UI_NPCStageList_back_btn");
        UIResources? chapter = stages.Resources?.GetData<GameObject>("chapter_info")?.GetComponent<UIResources>();
        WindowCheckShot.Add(entries, "chapter_index_label", chapter?.GetData<UILabel>("chapter_index_label"));
        WindowCheckShot.Add(entries, "chapter_name_label", chapter?.GetData<UILabel>("chapter_name_label"));
        UIResources? info = stages.Resources?.GetData<GameObject>("Info")?.GetComponent<UIResources>();
        WindowCheckShot.Add(entries, "spell_name_label", info?.GetData<UILabel>("spell_name_label"));
        if (stages.Resources?.GetData<UIGrid>("grid") is { } grid)
            for (int i = 0, n = 0; i < grid.Transform.ChildCount; i++)
                if (grid.Transform.GetChild(i).GameObject is { ActiveSelf: true } row && row.GetComponent<UIResources>() is { } item)
                {
                    WindowCheckShot.Add(entries, $"stage_index_label#{n}", item.GetData<UILabel>("stage_index_label"));
                    // Numbered as the mission rows are, by shown row and not by child index; the
                    // rectangle is that of the row's own widget.
                    WindowCheckShot.Add(entries, $"stage#{n++}", row.GetComponent<UIWidget>());
                }
        return entries;
    }

    void Next(Step step)
    {
        // The count starts again with the step, so each guard measures from the click just made; a
        // count carried over would let the next step act before its page has settled.
        _step = step;
        _wait = 0;
    }

    static void Shot(string name, List<object> entries)
    {
        // The callback is taken as set, which holds because Configure stores it before the walk is
        // launched.
        WindowCheckShot.Take(_capture!, $"{_prefix}-{name}.png", name, entries);
        EngineLog.Info($"campaign check: {name} shot at frame {EngineTime.FrameCount}");
    }

    sealed partial class RealmState
    {
        public string _prefix = "";
        public Action<string>? _capture;
    }

    /// <summary>
    /// Fetches the state of the realm current at the time of the call, so the prefix and callback
    /// belong to that realm and are not shared through static fields.
    /// </summary>
    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
