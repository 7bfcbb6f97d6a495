// The window check of the campaign (--campaign-shots PREFIX, with --lobby): once the lobby is up
// the pointer presses the lobby's campaign building; the chapter list is shot, its first chapter
// pressed and the stage list shot; the start button opens the battle entry page (shot, with both
// deck panels), whose start fights stage 1 on the battle screen with the auto button on; the
// stage result is shot, its back button returns to the lobby, which reopens the chapter list and
// the stage list of the stage played, shot again with the next stage open. Each shot carries the
// rectangles of the widgets the check looks at.
using Vorlinge.Data.Modes;
using Vorlinge.Data.Session;
using Vorlinge.Engine;
using Vorlinge.Screens.Campaign;
using Vorlinge.Screens.Lobby;
using Vorlinge.UI.Framework.Core;
using Vorlinge.UI.Framework.Pages;

namespace Vorlinge.Desktop;

public sealed class CampaignShots : PointerWalk
{
    static ref string _prefix => ref InRealm._prefix;
    static ref Action<string>? _capture => ref InRealm._capture;

    enum Step { Lobby, Chapters, Stages, Entry, Battle, Result, Back, Done }

    Step _step = Step.Lobby;

    /// <summary>Turns the check on: PREFIX-chapters.png, -stages.png, -entry.png, -result.png and -stages-after.png.</summary>
    public static void Configure(string prefix, Action<string> capture)
    {
        _prefix = prefix;
        _capture = capture;
        Launch<CampaignShots>();
    }

    protected override void Walk()
    {
        if (++_wait < 30)
            return;
        UIBase? top = UiManager.GetCurrentPage();
        if (_wait % 300 == 0)
            EngineLog.Info($"campaign check: still at {_step}, {top?.GetType().Name ?? "no page"} on top");
        switch (_step)
        {
            case Step.Lobby when UI_LobbyMap.Find() is { } lobby && top == lobby && _wait > 60:
                if (CampaignButton(lobby) is { } campaign)
                    Click(campaign);
                Next(Step.Chapters);
                break;
            // The lobby may still hold its touch lock (its opening notices) when the first click lands: click again.
            case Step.Chapters when top is UI_LobbyMap again && _wait > 120:
                if (CampaignButton(again) is { } retry)
                    Click(retry);
                _wait = 30;
                break;
            case Step.Chapters when top is UI_NPCChapterList { _IsDataReceive: true, _isTweenContinue: false } && _wait > 40:
                var chapters = (UI_NPCChapterList)top;
                UIResources? holder = chapters.Holder();
                List<GameObject> items = holder?.GetList<GameObject>("stage_list") ?? [];
                var entries = WindowCheckShot.Entries(chapters.Resources, "title_label", "UI_NPCChapterList_back_btn");
                UIResources? modes = chapters.Resources?.GetData<GameObject>("rt_mode")?.GetComponent<UIResources>();
                entries.AddRange(WindowCheckShot.Entries(modes, "normal_difficulty_label", "normal_star_label", "hard_difficulty_label"));
                for (int i = 0; i < 2 && i < items.Count; i++)
                {
                    UIResources? item = items[i].GetComponent<UIResources>();
                    WindowCheckShot.Add(entries, $"chapter_num_label#{i}", item?.GetData<UILabel>("chapter_num_label"));
                    WindowCheckShot.Add(entries, $"chapter_name_label#{i}", item?.GetData<UILabel>("chapter_name_label"));
                    WindowCheckShot.Add(entries, $"star_label#{i}", item?.GetData<UILabel>("star_label"));
                    WindowCheckShot.Add(entries, $"chapter#{i}", items[i].GetComponent<UIWidget>());
                }
                Shot("chapters", entries);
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
                if (entry.Resources?.GetData<GameObject>("start_btn_npc") is { } go)
                    Click(go);
                Next(Step.Battle);
                break;
            case Step.Battle when top is UI_NPCStageResultPopup { _CurrentState: UI_NPCStageResultPopup.RESULT_ANI.CLOSE } result && _wait > 60:
                var resultEntries = WindowCheckShot.Entries(result.Resources, "btn_back", "back_btn_area");
                int k = 0;
                foreach (GameObject row in result.Resources?.GetList<GameObject>("stars_info_completed") ?? [])
                    WindowCheckShot.Add(resultEntries, $"star_met#{k++}", row.GetComponent<UIResources>()?.GetData<UILabel>("star_label"));
                Shot("result", resultEntries);
                EngineLog.Info($"campaign check: stage result {result._Result} with {result._StarCount} stars");
                if (result.Resources?.GetData<GameObject>("back_btn_area") is { } back)
                    Click(back);
                Next(Step.Back);
                break;
            case Step.Back when top is UI_NPCStageList { _isTweenContinue: false } again && _wait > 60:
                Shot("stages-after", StageEntries(again));
                EngineLog.Info("campaign check: done");
                EngineApp.Quit();
                break;
        }
    }

    // The campaign building stands on the station camp's page.
    static GameObject? CampaignButton(UI_LobbyMap lobby) =>
        lobby._CurrentPage?.GetData<GameObject>("npc_battle_btn") ?? lobby.__object?.GetData<GameObject>("npc_battle_btn");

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
                    WindowCheckShot.Add(entries, $"stage#{n++}", row.GetComponent<UIWidget>());
                }
        return entries;
    }

    void Next(Step step)
    {
        _step = step;
        _wait = 0;
    }

    static void Shot(string name, List<object> entries)
    {
        WindowCheckShot.Take(_capture!, $"{_prefix}-{name}.png", name, entries);
        EngineLog.Info($"campaign check: {name} shot at frame {EngineTime.FrameCount}");
    }

    sealed partial class RealmState
    {
        public string _prefix = "";
        public Action<string>? _capture;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
