// The window check of the campaign (--campaign-shots PREFIX, with --lobby): once the lobby is up
// the pointer presses the lobby's campaign building; the chapter list is shot, its first chapter
// pressed and the stage list shot; the start button opens the battle entry page (shot, with both
// deck panels) and its zoom button the opponent's formation (shot); the entry page's start fights
// stage 1 on the battle screen with the auto button on; the stage result is shot, its back button returns to the lobby, which reopens the chapter list and
// the stage list of the stage played, shot again with the next stage open. Back on the chapter list
// the star reward's box is shot, its popup with the rewards waiting (the pile set back a few hours),
// the tier list and a tier's pool, the collection and the emptied popup. Then back to the lobby,
// its arena button and the battle-mode menu, whose ranked tile's information (its rules and the
// season's time left) and star record rewards are shot, then its exploration tile: the opponent list is shot (another
// player with the fixture's deck stands in the store), its battle button opens the honour-token
// warning (shot), whose start opens the battle entry page in its exploration form (shot); back on the
// list its refresh button opens the paid refresh's popup (shot); back out
// to the lobby and into the base camp's inn: the mission board is shot, the start button opens the monster
// picker (two monsters chosen, shot), whose confirm opens the start popup (shot); its start sends
// the mission and the board is shot again with the mission under way, and once more as a player reading
// Korean sees it, with its probability buttons, and the rune odds one of them opens. Last, exploration once more:
// the battle against the opponent is fought on the local relay on auto to its result (shot). Each shot carries the
// rectangles of the widgets the check looks at.
using Vorlinge.App;
using Vorlinge.App.Developer;
using Vorlinge.Battle.Presentation;
using Vorlinge.Battle.Simulation;
using Vorlinge.Data.Modes;
using Vorlinge.Data.Progression;
using Vorlinge.Data.Tables;
using Vorlinge.Engine;
using Vorlinge.Screens.Arena.Menus;
using Vorlinge.Screens.Battle;
using Vorlinge.Screens.Campaign;
using Vorlinge.UI.Widgets.Popups;

namespace Vorlinge.Tools.WindowWalks;

public sealed class CampaignShots : PointerWalk
{
    // A talk's first line: its speaker on the right, the name, the line and the portrait.
    static List<object> TalkEntries(UI_NPCTalkPopup talk)
    {
        UIResources? speaker = talk.Resources?.GetData<GameObject>("Right")?.GetComponent<UIResources>();
        var entries = WindowCheckShot.Entries(talk.Resources, "next_btn");
        WindowCheckShot.Add(entries, "Right.name_label", speaker?.GetData<UILabel>("name_label"));
        WindowCheckShot.Add(entries, "Right.desc_label", speaker?.GetData<UILabel>("desc_label"));
        WindowCheckShot.Add(entries, "Right.npc_portrait", speaker?.GetData<UISprite>("npc_portrait"));
        return entries;
    }

    static LocalServers? _servers => CheckRun<CampaignShots>.Current.Servers;

    enum Step
    {
        Lobby, Hardware, HardwareClose, ChapterOpening, Chapters, Stages, Talk, TalkNext, Entry, Zoom, ZoomClose, Battle, Result, ClearTalk, ClearTalkNext, Back, CloseStages, StarReward, StarTiers, StarItems, StarItemsClose, StarTiersClose,
        StarCollect, StarCollected, StarClose, HardSeed, HardOpening, HardTalk, HardNotice, HardChapters, CloseChapters, DualMenu, Explore, Warning, ExploreEntry, ExploreBack, ExploreRefresh, ExploreRefreshClosed,
        ExploreClose, MenuClose, ModeInfo, StarInfo, StarInfoShot, StarInfoClosed, Camp, Inn, Picker, Start, Running, InnComplete, InnCompleteClosed, InnBatch, InnBatchClosed, InnOdds, RuneOdds, RuneOddsShot, InnOddsShot, InnClose, ExploreBattle, ExploreLeave, Done,
    }

    Step _step = Step.Lobby;

    readonly StepWait _shown = new("campaign check");

    // The language the walk ran in before the shot in Korean.
    Vorlinge.Data.Progression.LANGUAGE_TYPE _language;

    // The honour coins the popup counted when it was first seen, before any had landed.
    int _honorFlight = -1;

    // The second visit to exploration fights the battle instead of backing out of the entry page.
    bool _fight;
    bool _loadShot;
    BattleManager? _battle;

    // The first chapter's opening clip while it plays, as the list first shows it (shot halfway through).
    static Vorlinge.UI.Widgets.Anim.UnitPlayer? OpeningClip(UI_NPCChapterList list) =>
        list.ItemOf(1)?.GetComponent<Vorlinge.UI.Widgets.Anim.UnitPlayer>() is
            { _AnimationIndex: (int)UI_NPCChapterList.CHAPTER_ANI.OPEN, _isStop: false } clip ? clip : null;

    /// <summary>Turns the check on: PREFIX-chapters.png, -stages.png, -entry.png, -result.png and -stages-after.png.</summary>
    public static void Configure(string prefix, Action<string> capture, LocalServers? servers)
    {
        CheckRun<CampaignShots>.Start("campaign check", prefix, capture, servers);
    }

    protected override void Walk()
    {
        UIBase? top = UiManager.GetCurrentPage();
        // The opening clip runs on the fixed step, so a slow window may play it in a few frames:
        // it is watched on every frame, not only once the step has waited.
        if (_step == Step.ChapterOpening && top is UI_NPCChapterList opening && OpeningClip(opening) is { } clip)
        {
            if (clip._Animation is not { _EndFrame: > 0 } a || a._CurrentFrame * 2 >= a._EndFrame)
            {
                Shot("chapter-opening", ChapterEntries(opening, 1));
                Next(Step.Chapters);
            }
            return;
        }
        // The stage's loading screen once its bar has begun: its tip, the picture and the picture's monster card.
        if (_step == Step.Battle && !_loadShot && GameLoad._Current is { _LoadType: LOAD_TYPE.NPC, _Slider: > 0 } load)
        {
            _loadShot = true;
            var loadEntries = WindowCheckShot.Entries(load._UIResources, "TipLabel", "label");
            string card = load._MonsterInfo?.Bright == TEXTURE_BRIGHT.DARK ? "Dark_bg_Text" : "Light_bg_Text";
            UIResources? cardRes = load._UIResources?.GetData<GameObject>(card)?.GetComponent<UIResources>();
            WindowCheckShot.Add(loadEntries, "card.name_label", cardRes?.GetData<UILabel>("name_label"));
            WindowCheckShot.Add(loadEntries, "card.skill_desc_label", cardRes?.GetData<UILabel>("skill_desc_label"));
            Shot("loading", loadEntries);
        }
        // The difficulty's opening clip too: its shot waits for the clip itself, two thirds of the way
        // through, since a talk covers the list at the clip's end.
        if (_step == Step.HardOpening && top is UI_NPCChapterList { _IsModeOpen: true } hard)
        {
            UIResources? hardModes = hard.Resources?.GetData<GameObject>("rt_mode")?.GetComponent<UIResources>();
            var lockClip = hardModes?.GetData<GameObject>("hard_lock_ani")?.GetComponent<Vorlinge.UI.Widgets.Anim.UnitPlayer>()?._Animation;
            if (lockClip is not { _EndFrame: > 0 } || lockClip._CurrentFrame * 3 >= lockClip._EndFrame * 2)
            {
                var hardEntries = WindowCheckShot.Entries(hard.Resources, "title_label");
                EntriesAdd(hardEntries, hardModes, "hard_lock_ani", "hard_difficulty_label", "normal_difficulty_label");
                EngineLog.Info($"campaign check: hard opening shot at its clip's frame {(lockClip is { } c ? $"{c._CurrentFrame}/{c._EndFrame}" : "(no clip)")}");
                Shot("hard-opening", hardEntries);
                Next(Step.HardTalk);
            }
            return;
        }
        if (++_wait < 30)
            return;
        if (_wait % 300 == 0)
            EngineLog.Info($"campaign check: still at {_step}, {top?.GetType().Name ?? "no page"} on top"
                + (top is UI_NPCChapterList l && l._UserNpcStageTable is { } st
                    ? $" (reported {st._last_stage_id}, last open chapter {st.GetLastOpenChapterId()}, locks {GameManager._LockCount}, mode {PlayerSession._last_game_mode})" : ""));
        switch (_step)
        {
            // First the developer's hardware page over the lobby, as its key opens it, closed by its close button.
            case Step.Lobby when UI_LobbyMap.Find() is { } lobby && top == lobby && StepWait.Settled(lobby) && _wait > 60:
                UI_CheatOn_HardwareInfo.Open();
                Next(Step.Hardware);
                break;
            case Step.Hardware when top is UI_CheatOn_HardwareInfo { _isTweenContinue: false } hardware && _wait > 20:
                UIResources? hardwareInfo = hardware._object?.GetData<GameObject>("type_3")?.GetComponent<UIResources>();
                var hardwareEntries = WindowCheckShot.Entries(hardwareInfo, "hardwareinfo", "fps", "captureframe");
                hardwareEntries.AddRange(WindowCheckShot.Entries(hardware._object, "SetupInfo_close_btn", "cheat_del_account_btn"));
                Shot("hardware", hardwareEntries);
                ClickThen(hardware._object, "SetupInfo_close_btn", Step.HardwareClose);
                break;
            case Step.HardwareClose when UI_LobbyMap.Find() is { } lobby && top == lobby:
                if (CampaignButton(lobby) is { } campaign)
                    Click(campaign);
                Next(Step.ChapterOpening);
                break;
            // The lobby may still hold its touch lock (its opening notices) when the first click lands: click again.
            case Step.ChapterOpening or Step.Chapters when top is UI_LobbyMap again && _wait > 120:
                if (CampaignButton(again) is { } retry)
                    Click(retry);
                _wait = 30;
                break;
            case Step.ChapterOpening when top is UI_NPCChapterList { _IsDataReceive: true } && GameManager._LockCount == 0 && _wait > 200:
                EngineLog.Warning("campaign check: the first chapter's opening clip was not seen");
                Next(Step.Chapters);
                break;
            case Step.Chapters when top is UI_NPCChapterList { _IsDataReceive: true, _isTweenContinue: false } && GameManager._LockCount == 0 && _wait > 40:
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
                ClickThen(stages.Resources, "stage_battle_btn", Step.Talk);
                break;
            // Stage 1 not won yet opens with its talk over the entry page: its first line shot, then tapped through.
            case Step.Talk when top is UI_NPCTalkPopup { _isTweenContinue: false } talk && _wait > 40:
                Shot("talk", TalkEntries(talk));
                ClickThen(talk.Resources, "next_btn", Step.TalkNext);
                break;
            case Step.TalkNext when top is UI_NPCTalkPopup talk && _wait > 30:
                ClickThen(talk.Resources, "next_btn", Step.TalkNext);
                break;
            case Step.TalkNext when top is UI_BattleMatch:
                Next(Step.Entry);
                break;
            case Step.Entry when top is UI_BattleMatch { _isTweenContinue: false } wearing && _wait > 40 && _runeWorn != true:
                WearRune(wearing);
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
                ClickThen(enemy, "zoom_btn", Step.Zoom);
                break;
            // The opponent's formation, larger and numbered, over the entry page.
            case Step.Zoom when top is UI_BattleMatchFormation { _isTweenContinue: false } zoom && _wait > 40:
                var zoomEntries = WindowCheckShot.Entries(zoom.Resources, "title_label", "back_label", "front_label", "close_btn");
                // The stage's one monster stands in the first slot; the empty cells are too faint to judge.
                WindowCheckShot.Add(zoomEntries, "slot#0", zoom.Resources?.GetList<GameObject>("MonsterList")?.FirstOrDefault()?.GetComponent<UIWidget>());
                Shot("formation", zoomEntries);
                ClickThen(zoom.Resources, "close_btn", Step.ZoomClose);
                break;
            case Step.ZoomClose when top is UI_BattleMatch { _isTweenContinue: false } entryAgain && _wait > 40:
                // The card AI plays the player's side, as a player on auto.
                PlayerSession._IsAutoButton = true;
                ClickThen(entryAgain.Resources, "start_btn_npc", Step.Battle);
                break;
            case Step.Battle when top is UI_NPCStageResultPopup { _CurrentState: UI_NPCStageResultPopup.RESULT_ANI.CLOSE } result && _wait > 60:
                var resultEntries = WindowCheckShot.Entries(result.Resources, "btn_back", "back_btn_area");
                int k = 0;
                foreach (GameObject row in result.Resources?.GetList<GameObject>("stars_info_completed") ?? [])
                    WindowCheckShot.Add(resultEntries, $"star_met#{k++}", row.GetComponent<UIResources>()?.GetData<UILabel>("star_label"));
                Shot("result", resultEntries);
                EngineLog.Info($"campaign check: stage result {result._Result} with {result._StarCount} stars");
                BackdateStarPile();
                ClickThen(result.Resources, "back_btn_area", Step.ClearTalk);
                break;
            // The first clear of stage 1 plays its clearing talk over the stage list on the way back.
            case Step.ClearTalk when top is UI_NPCTalkPopup { _isTweenContinue: false } clearTalk && _wait > 40:
                Shot("clear-talk", TalkEntries(clearTalk));
                ClickThen(clearTalk.Resources, "next_btn", Step.ClearTalkNext);
                break;
            case Step.ClearTalkNext when top is UI_NPCTalkPopup clearTalk && _wait > 30:
                ClickThen(clearTalk.Resources, "next_btn", Step.ClearTalkNext);
                break;
            case Step.ClearTalkNext when top is UI_NPCStageList:
                Next(Step.Back);
                break;
            case Step.Back when top is UI_NPCStageList { _isTweenContinue: false } again && _wait > 60:
                Shot("stages-after", StageEntries(again));
                ClickThen(again.Resources, "UI_NPCStageList_back_btn", Step.CloseStages);
                break;
            // The stars won put the star reward's box on the chapter list, with rewards waiting; its popup,
            // the tier list and a tier's pool are shot, then the pile is collected.
            case Step.CloseStages when top is UI_NPCChapterList { _isTweenContinue: false } list && _wait > 40:
                UIResources? box = list.Resources?.GetData<GameObject>("rb_reward")?.GetComponent<UIResources>();
                Shot("chapters-stars", WindowCheckShot.Entries(box, "tit_label", "reward_label", "reward_get_btn", "reward_empty_btn"));
                if (box?.GetData<GameObject>("reward_get_btn") is { ActiveInHierarchy: true })
                    ClickThen(box, "reward_get_btn", Step.StarReward);
                else
                    ClickThen(box, "reward_empty_btn", Step.StarReward);
                break;
            case Step.StarReward when top is UI_NPCChapterRewardGetPopup { _IsDataReceive: true, _isTweenContinue: false } starPopup && _wait > 40:
                var starEntries = WindowCheckShot.Entries(starPopup.Resources, "title_label", "info_label", "star_label", "chapter_reward_label_1",
                    "chapter_reward_label_2", "reward_label", "get_btn", "empty_btn", "empty_label", "info_btn");
                int w = 0;
                foreach (GameObject cell in Children(starPopup.Resources, "grid"))
                    WindowCheckShot.Add(starEntries, $"count_label#{w++}", cell.GetComponent<UIResources>()?.GetData<UILabel>("count_label"));
                Shot("star-reward", starEntries);
                ClickThen(starPopup.Resources, "info_btn", Step.StarTiers);
                break;
            case Step.StarTiers when top is UI_NPCChapterRewardInfoPopup { _isTweenContinue: false } tiers && _wait > 40:
                var tierEntries = WindowCheckShot.Entries(tiers.Resources, "title_label", "info_label");
                List<GameObject> tierRows = Children(tiers.Resources, "tier_grid");
                AddRowLabels(tierEntries, tierRows, "star_label", "reward1_label", "reward2_label");
                Shot("star-tiers", tierEntries);
                ClickThen(tierRows.FirstOrDefault()?.GetComponent<UIResources>(), "reward2_icon", Step.StarItems);
                break;
            case Step.StarItems when top is UI_NPCChapterRewardItemPopup { _isTweenContinue: false } pool && _wait > 40:
                var poolEntries = WindowCheckShot.Entries(pool.Resources, "title_label", "info_label");
                AddRowLabels(poolEntries, Children(pool.Resources, "grid"), "name_label", "count_label");
                Shot("star-items", poolEntries);
                ClickThen(pool.Resources, "NPCChapter_reward_info_close_btn", Step.StarItemsClose);
                break;
            case Step.StarItemsClose:
                PressOn<UI_NPCChapterRewardInfoPopup>(top, p => p.Resources, "NPCChapter_reward_info_btn", Step.StarTiersClose);
                break;
            case Step.StarTiersClose when top is UI_NPCChapterRewardGetPopup { _isTweenContinue: false } starPopup2 && _wait > 40:
                if (starPopup2.Resources?.GetData<GameObject>("get_btn") is { ActiveInHierarchy: true })
                    ClickThen(starPopup2.Resources, "get_btn", Step.StarCollect);
                else
                    ClickThen(starPopup2.Resources, "NPCChapter_reward_get_close_btn", Step.StarClose);
                break;
            case Step.StarCollect when top is UICommon_RewardPopup { _isTweenContinue: false } collected && _wait > 40:
                Shot("star-collected", WindowCheckShot.Entries(collected.Resources, "title_label"));
                EngineLog.Info("campaign check: star reward collected");
                ClickThen(collected.Resources, "background", Step.StarCollected);
                break;
            case Step.StarCollected when top is UI_NPCChapterRewardGetPopup { _isTweenContinue: false } emptied && _wait > 40:
                Shot("star-reward-after", WindowCheckShot.Entries(emptied.Resources, "title_label", "empty_label", "empty_btn"));
                ClickThen(emptied.Resources, "NPCChapter_reward_get_close_btn", Step.StarClose);
                break;
            case Step.StarClose:
                PressOn<UI_NPCChapterList>(top, p => p.Resources, "UI_NPCChapterList_back_btn", Step.HardSeed);
                break;
            // Every stage of the normal chapters won: the chapter list opens the hard difficulty's first
            // chapter, its opening on the hard button first (shot halfway), then the chapter's talk, the
            // notice that hard is open and the hard chapters.
            case Step.HardSeed when top is UI_LobbyMap lobbyHard && _wait > 60:
                SeedNormalCleared();
                if (CampaignButton(lobbyHard) is { } again2)
                    Click(again2);
                Next(Step.HardOpening);
                break;
            case Step.HardTalk when top is UI_NPCTalkPopup hardTalk && _wait > 30:
                ClickThen(hardTalk.Resources, "next_btn", Step.HardTalk);
                break;
            case Step.HardTalk when top is UI_LobbyOpenContents && _wait > 20:
                Next(Step.HardNotice);
                break;
            case Step.HardNotice when top is UI_LobbyOpenContents notice && _wait > 90:
                Shot("hard-open-notice", WindowCheckShot.Entries(notice.Resources, "title_label", "contents_label"));
                ClickThen(notice.Resources, "background", Step.HardChapters);
                break;
            case Step.HardChapters when top is UI_NPCChapterList { _isTweenContinue: false } hardList && GameManager._LockCount == 0 && _wait > 60:
                Shot("chapters-hard", ChapterEntries(hardList, TableStore._NpcChapterTable?.GetStageIdList(NPC_DIFFICULTY_TYPE.HARD).FirstOrDefault() ?? 0));
                ClickThen(hardList.Resources, "UI_NPCChapterList_back_btn", Step.CloseChapters);
                break;
            case Step.CloseChapters when top is UI_LobbyMap lobbyAgain && _wait > 60:
                SeedRival();
                ClickThen(lobbyAgain._CurrentPage, "arena_battle_btn", Step.DualMenu);
                break;
            // On the first visit the ranked tile's information and the star record's rewards come first.
            case Step.DualMenu when top is UIBattle_DualMode { _IsDataReceive: true, _isTweenContinue: false } menu && _wait > 40:
                ClickThen(_fight ? menu._ExploreRes : menu._RegularRes, _fight ? "menu" : "info", _fight ? Step.Explore : Step.ModeInfo);
                break;
            case Step.ModeInfo when top is UIBattle_ArenaModeInfo modeInfo && _shown.Shown(modeInfo):
                Shot("mode-info", WindowCheckShot.Entries(modeInfo.Panel, "battle_label", "trophy_title_label", "trophy_info_label", "season_left_time",
                    "season_left_time_label", "ModeInfo_PvpInfo_close_btn"));
                ClickThen(modeInfo.Panel, "ModeInfo_PvpInfo_close_btn", Step.StarInfo);
                break;
            case Step.StarInfo when top is UIBattle_DualMode { _IsPopupOpen: false } starMenu && _shown.Shown(starMenu):
                ClickThen(starMenu.Layout, "reward_info_btn", Step.StarInfoShot);
                break;
            case Step.StarInfoShot when top is UIBattle_ArenaStarRewardInfo stars && _shown.Shown(stars):
                UIResources? firstReward = stars.Layout?.GetList<GameObject>("rewardList")?.FirstOrDefault()?.GetComponent<UIResources>();
                var starInfoEntries = WindowCheckShot.Entries(stars.Layout, "title_label", "info_title_label", "tip_label", "popup_close_btn");
                WindowCheckShot.Add(starInfoEntries, "reward_name_label#0", firstReward?.GetData<UILabel>("reward_name_label"));
                WindowCheckShot.Add(starInfoEntries, "reward_count_label#0", firstReward?.GetData<UILabel>("reward_count_label"));
                Shot("star-info", starInfoEntries);
                ClickThen(stars.Layout, "popup_close_btn", Step.StarInfoClosed);
                break;
            case Step.StarInfoClosed when top is UIBattle_DualMode { _IsPopupOpen: false } backMenu && _shown.Shown(backMenu):
                ClickThen(backMenu._ExploreRes, "menu", Step.Explore);
                break;
            case Step.Explore when top is UI_Exploration { _IsDataReceive: true, _isTweenContinue: false } explore && _wait > 40:
                var exploreEntries = WindowCheckShot.Entries(explore.Resources, "title_label", "info_label", "Search_list_back_btn", "reset_btn", "userinfo_label");
                UIResources? good = explore.Resources?.GetData<GameObject>("good")?.GetComponent<UIResources>();
                WindowCheckShot.Add(exploreEntries, "compass_label", good?.GetData<UILabel>("compass_label"));
                GameObject? firstRow = null;
                if (explore.Resources?.GetData<UIGrid>("opponent_grid") is { } rows)
                    for (int i = 0, n = 0; i < rows.Transform.ChildCount; i++)
                        if (rows.Transform.GetChild(i).GameObject is { ActiveSelf: true } row && row.GetComponent<UIResources>() is { } item)
                        {
                            firstRow ??= row;
                            WindowCheckShot.Add(exploreEntries, $"name_label#{n}", item.GetData<UILabel>("name_label"));
                            WindowCheckShot.Add(exploreEntries, $"battle_btn#{n++}", item.GetData<GameObject>("battle_btn")?.GetComponent<UIWidget>());
                        }
                if (!_fight)
                    Shot("explore", exploreEntries);
                ClickThen(firstRow?.GetComponent<UIResources>(), "battle_btn", Step.Warning);
                break;
            case Step.Warning when top is UI_Exploration_Popup { _isTweenContinue: false } warning && _wait > 40:
                UIResources? buttons = warning.Resources?.GetData<GameObject>("base_btn_style")?.GetComponent<UIResources>();
                UIResources? info = warning.Resources?.GetData<GameObject>("base_info_style")?.GetComponent<UIResources>();
                var warningEntries = WindowCheckShot.Entries(warning.Resources, "title_label");
                WindowCheckShot.Add(warningEntries, "desc_label", info?.GetData<UILabel>("desc_label"));
                WindowCheckShot.Add(warningEntries, "right_btn", buttons?.GetData<GameObject>("right_btn")?.GetComponent<UIWidget>());
                WindowCheckShot.Add(warningEntries, "left_btn", buttons?.GetData<GameObject>("left_btn")?.GetComponent<UIWidget>());
                if (!_fight)
                    Shot("explore-warning", warningEntries);
                ClickThen(buttons, "right_btn", Step.ExploreEntry);
                break;
            // Without fewer honour tokens than the reward the battle button opens the entry page at once.
            case Step.Warning or Step.ExploreEntry when top is UI_BattleMatch { _isTweenContinue: false, _is_exploration: true } exploreEntry && _wait > 40:
                UIResources? exploreMatch = exploreEntry.Resources?.GetData<GameObject>("Match")?.GetComponent<UIResources>();
                UIResources? rival = exploreMatch?.GetData<GameObject>("enemy_info")?.GetComponent<UIResources>();
                var entryShot = WindowCheckShot.Entries(exploreEntry.Resources, "title_label", "start_btn_npc", "BattleMatch_back_btn");
                WindowCheckShot.Add(entryShot, "enemy.army_name_label", rival?.GetData<UILabel>("army_name_label"));
                WindowCheckShot.Add(entryShot, "enemy.Arena_Rank", rival?.GetData<GameObject>("ArenaRankIcon")?.GetComponent<UIResources>()?.GetData<UISprite>("Arena_Rank"));
                if (_fight)
                {
                    // The campaign battle's result page is behind: only the exploration's counts.
                    UIPage_Battle._LastResultPage = "";
                    ClickThen(exploreEntry.Resources, "start_btn_npc", Step.ExploreBattle);
                    break;
                }
                Shot("explore-entry", entryShot);
                ClickThen(exploreEntry.Resources, "BattleMatch_back_btn", Step.ExploreBack);
                break;
            // The list was drawn afresh just now, so its refresh button opens the paid refresh's popup.
            case Step.ExploreBack:
                PressOn<UI_Exploration>(top, p => p.Resources, "reset_btn", Step.ExploreRefresh);
                break;
            case Step.ExploreRefresh when top is UI_Exploration_Popup { _isTweenContinue: false, _popup_type: UI_Exploration_Popup.PopupType.REFRESH } refresh && _wait > 40:
                UIResources? resetButtons = refresh.Resources?.GetData<GameObject>("reset_btn_style")?.GetComponent<UIResources>();
                UIResources? resetInfo = refresh.Resources?.GetData<GameObject>("reset_info_style")?.GetComponent<UIResources>();
                var refreshEntries = WindowCheckShot.Entries(refresh.Resources, "title_label", "popup_close_btn");
                WindowCheckShot.Add(refreshEntries, "desc_label", resetInfo?.GetData<UILabel>("desc_label"));
                WindowCheckShot.Add(refreshEntries, "time_label", resetInfo?.GetData<UILabel>("time_label"));
                WindowCheckShot.Add(refreshEntries, "pricevalue_label", resetButtons?.GetData<UILabel>("pricevalue_label"));
                WindowCheckShot.Add(refreshEntries, "crystal_label", resetButtons?.GetData<UILabel>("crystal_label"));
                WindowCheckShot.Add(refreshEntries, "reset1_btn", resetButtons?.GetData<GameObject>("reset1_btn")?.GetComponent<UIWidget>());
                Shot("explore-refresh", refreshEntries);
                ClickThen(refresh.Resources, "popup_close_btn", Step.ExploreRefreshClosed);
                break;
            case Step.ExploreRefreshClosed when top is UI_Exploration && _wait > 30:
                PressOn<UI_Exploration>(top, p => p.Resources, "Search_list_back_btn", Step.ExploreClose);
                break;
            case Step.ExploreClose:
                PressOn<UIBattle_DualMode>(top, p => p.Layout, "DualMode_close_btn", Step.MenuClose);
                break;
            case Step.MenuClose when top is UI_LobbyMap lobby3 && _wait > 60:
                OpenBaseCamp();
                ClickThen(lobby3.__object, "dominion_btn", Step.Camp);
                break;
            case Step.Camp when top is UI_LobbyMap { __CurrentPage: LOBBY_TYPE.BASECAMP } baseCamp && _wait > 40:
                ClickThen(baseCamp._CurrentPage, "quest_office_btn", Step.Inn);
                break;
            case Step.Inn when top is UI_Inn { _IsDataReceive: true, _isTweenContinue: false } board && _wait > 60:
                Shot("inn", BoardEntries(board));
                ClickThen(board.Resources, "btn_start", Step.Picker);
                break;
            case Step.Picker when top is UI_Inn_MonsterList { _isTweenContinue: false } picker && _wait > 40:
                List<GameObject> cards = Cards(picker);
                if (picker._CurrMonsterList.Count < 2 && cards.Count > picker._CurrMonsterList.Count)
                {
                    // One card a pass: each click waits for the redraw of the one before.
                    if (cards[picker._CurrMonsterList.Count].GetComponent<UIResources>()?.GetData<GameObject>("btn_join") is { } join)
                        Click(join);
                    _wait = 20;
                    break;
                }
                var pickerEntries = WindowCheckShot.Entries(picker.Resources, "title_label", "lb_text", "power_label", "lb_successPercent", "lb_enemyWeakPointText",
                    "btn_ok", "Inn_MonsterList_back_btn");
                for (int i = 0; i < 2 && i < cards.Count; i++)
                    WindowCheckShot.Add(pickerEntries, $"monster#{i}", cards[i].GetComponent<UIResources>()?.GetData<GameObject>("btn_join")?.GetComponent<UIWidget>());
                // A card's first strength named under it.
                if (cards.Select(c => Children(c.GetComponent<UIResources>(), "grid_strong").FirstOrDefault()).FirstOrDefault(c => c != null) is { } chip)
                    WindowCheckShot.Add(pickerEntries, "buff_icon#0", chip.GetComponent<UIResources>()?.GetData<UILabel>("buff_icon"));
                Shot("inn-picker", pickerEntries);
                ClickThen(picker.Resources, "btn_ok", Step.Start);
                break;
            case Step.Start when top is UI_Inn_Start { _isTweenContinue: false } startPopup && _wait > 40:
                Shot("inn-start", WindowCheckShot.Entries(startPopup.Resources, "tit_label", "time_label", "lb_percent", "ok_btn", "close_btn"));
                ClickThen(startPopup.Resources, "ok_btn", Step.Running);
                break;
            case Step.Running when top is UI_Inn { _isTweenContinue: false } running && _wait > 60
                && UI_Inn.MissionRows.Exists(static m => m._State == MISSION_STATE.START):
                Shot("inn-running", BoardEntries(running));
                // The sent mission's first join slot opens its completion popup.
                if (running.Resources is { } shown && Named(shown.GameObject.Transform, "btn_join_1") is { } joined)
                {
                    Click(joined);
                    Next(Step.InnComplete);
                }
                else
                    ClickThen(running.Resources, "Inn_back_btn", Step.InnClose);
                break;
            case Step.InnComplete when top is UI_Inn_Complete { _isTweenContinue: false } complete && _wait > 40:
                Shot("inn-complete", WindowCheckShot.Entries(complete.Resources, "tit_label", "info_label", "lb_percent", "curr_crystal_label", "continue_btn", "close_btn"));
                ClickThen(complete.Resources, "close_btn", Step.InnCompleteClosed);
                break;
            // The batch popup with the monsters it chose for every mission still to send, each row with all its weak points.
            case Step.InnCompleteClosed when top is UI_Inn { _isTweenContinue: false } batchBoard && _wait > 30:
                ClickThen(batchBoard.Resources, "package_dispatch_btn", Step.InnBatch);
                break;
            case Step.InnBatch when top is UI_Inn_Mission_Package_Popup { _isTweenContinue: false } batch && _wait > 40:
                var batchEntries = WindowCheckShot.Entries(batch.Resources, "title_label", "dispatch_btn", "close_btn");
                if (batch._validDispatchMissionList.FirstOrDefault()?._missionItemRes is { } batchRow)
                {
                    WindowCheckShot.Add(batchEntries, "lb_percent_label#0", batchRow.GetData<UILabel>("lb_percent_label"));
                    foreach (GameObject weak in batchRow.GetList<GameObject>("weakPointType_list") ?? [])
                        if (weak.GetComponent<UIResources>()?.GetData<GameObject>("go_weakPointItem")?.GetComponent<UIResources>()?.GetData<UILabel>("sp_skillIcon") is { } feature
                            && feature.GameObject.ActiveInHierarchy)
                        {
                            WindowCheckShot.Add(batchEntries, "sp_skillIcon#0", feature);
                            break;
                        }
                }
                Shot("inn-batch", batchEntries);
                ClickThen(batch.Resources, "close_btn", Step.InnBatchClosed);
                break;
            case Step.InnBatchClosed when top is UI_Inn { _isTweenContinue: false } board2 && _wait > 30:
                // The board as a player reading Korean sees it: with the probability buttons.
                _language = Vorlinge.Data.Session.DeviceState._CurrentLanguage;
                Vorlinge.Data.Session.DeviceState._CurrentLanguage = Vorlinge.Data.Progression.LANGUAGE_TYPE.Korean;
                board2.OnFlush();
                Next(Step.InnOdds);
                break;
            case Step.InnOdds when top is UI_Inn board3 && _wait > 10:
                Shot("inn-odds", WindowCheckShot.Entries(board3.Resources, "title_label", "lb_renewalTime", "prob_make", "prob_enchant", "prob_rune"));
                Next(Step.RuneOdds);
                break;
            // The rune odds the Korean reader's button opens, in Korean.
            case Step.RuneOdds when top is UI_Inn board5 && _shown.Shown(board5):
                ClickThen(board5.Resources, "prob_rune", Step.RuneOddsShot);
                break;
            case Step.RuneOddsShot when top is Vorlinge.Screens.Rune.UI_ProbRune odds && _shown.Shown(odds):
                UIResources? oddsRes = odds.Resources;
                var oddsEntries = WindowCheckShot.Entries(oddsRes, "title_label", "info_label", "note_label", "Btn_Popup_Close");
                WindowCheckShot.Add(oddsEntries, "craft_odds#0", oddsRes?.Transform.Find("craft_row_0/craft_odds")?.GameObject.GetComponent<UILabel>());
                Shot("rune-odds", oddsEntries);
                ClickThen(oddsRes, "Btn_Popup_Close", Step.InnOddsShot);
                break;
            // The shot is taken as the frame ends: the walk's language comes back only after it.
            case Step.InnOddsShot when top is UI_Inn board4 && _wait > 2:
                Vorlinge.Data.Session.DeviceState._CurrentLanguage = _language;
                board4.OnFlush();
                ClickThen(board4.Resources, "Inn_back_btn", Step.InnClose);
                break;
            case Step.InnClose when top is UI_LobbyMap lobby4 && _wait > 90:
                if (lobby4.__object?.GetData<GameObject>("lobby_btn") is { } station)
                    Click(station);
                _fight = true;
                RelayBattleStart.Started = bm => _battle = bm;
                Next(Step.CloseChapters);
                break;
            case Step.ExploreBattle:
                // The card AI plays the player's side, as a player on auto.
                if (_battle is { _FixedUpdateFrame: > 0 } bm && bm._playerAI == null)
                {
                    PlayerSession._IsAutoButton = true;
                    bm._playerAI = BattleManager.ComputerPlayerRow();
                    EngineLog.Info("campaign check: exploration battle started");
                }
                if (UIPage_Battle._LastResultPage.Length == 0 || _wait < 90)
                    break;
                Shot("explore-result", []);
                UserUpdateData? won = PlayerSession._UserTable?._UserUpdateTable?.GetDataByGetType(USER_UPDATE_INFO.HONOR_COIN);
                EngineLog.Info($"campaign check: exploration verdict {PlayerSession._ArenaResult} on {UIPage_Battle._LastResultPage}, honour coins {won?._StartCount} to {won?._Count}");
                Next(Step.ExploreLeave);
                break;
            // Back to the lobby, which reopens exploration: its page flies the honour coins won in.
            case Step.ExploreLeave when top is Vorlinge.Screens.Arena.Results.UIBattleResult_Arena { _CurrentState: Vorlinge.Screens.Arena.Results.UIBattleResult_Arena.ANI_STATE.CLOSE } result
                && result._object?.Transform.Find("back_parent") is { GameObject.ActiveSelf: true } leave && _wait > 30:
                PlayerSession._IsAutoButton = false;
                if (leave.Find("back_btn_area")?.GameObject is { } back)
                    Click(back);
                _wait = 0;
                break;
            case Step.ExploreLeave when top is UI_HonorTokenRewardPopup { _ItemCount: > 0 } honor:
                if (_honorFlight < 0)
                    _honorFlight = honor._CurrentHonorCoinCount;
                // The coins grow from nothing after a short random delay: the shot waits for one in
                // full flight, or for the first to land (a loaded machine's long frames may carry a
                // coin from small to landed in one).
                if (!CoinInFlight(honor) && honor._CurrentHonorCoinCount == _honorFlight)
                    break;
                Shot("explore-honor", WindowCheckShot.Entries(honor.Resources, "summon_shop_label", "effect_pos"));
                EngineLog.Info($"campaign check: honour coins flown in: {honor._GetHonorCoinCount} in {honor._ItemCount} coins");
                EngineLog.Info("campaign check: done");
                EngineApp.Quit();
                break;
            case Step.ExploreLeave when _wait > 1800:
                UserUpdateData? coins = PlayerSession._UserTable?._UserUpdateTable?.GetDataByGetType(USER_UPDATE_INFO.HONOR_COIN);
                EngineLog.Info($"campaign check: no honour coins flown in, {top?.GetType().Name ?? "no page"} on top"
                    + $" (counter {coins?._StartCount} to {coins?._Count}, held {PlayerSession._UserTable?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.HONOR_COIN)})");
                EngineApp.Quit();
                break;
        }
    }

    static bool CoinInFlight(UI_HonorTokenRewardPopup honor)
    {
        if (honor.Resources?.GetData<GameObject>("currency") is not { } parent)
            return false;
        for (int i = 0; i < parent.Transform.ChildCount; i++)
            if (parent.Transform.GetChild(i).GameObject is { ActiveSelf: true } coin && coin.Transform.LocalScale.X > 0.7f)
                return true;
        return false;
    }

    // A chapter item's widgets and the page's title, for a shot of the chapter list.
    static List<object> ChapterEntries(UI_NPCChapterList list, int chapterId)
    {
        var entries = WindowCheckShot.Entries(list.Resources, "title_label");
        UIResources? item = list.ItemOf(chapterId);
        WindowCheckShot.Add(entries, "chapter_num_label", item?.GetData<UILabel>("chapter_num_label"));
        WindowCheckShot.Add(entries, "chapter_name_label", item?.GetData<UILabel>("chapter_name_label"));
        WindowCheckShot.Add(entries, "chapter", item?.GetComponent<UIWidget>());
        return entries;
    }

    static void EntriesAdd(List<object> entries, UIResources? res, params string[] names)
    {
        foreach (string name in names)
            WindowCheckShot.Add(entries, name, res?.GetData<UIWidget>(name) ?? res?.GetData<GameObject>(name)?.GetComponent<UIWidget>());
    }

    // null: not asked yet; false: the server is putting the rune on; true: worn (or no way to).
    bool? _runeWorn;

    // The entry page's player panel with a rune on its first monster: a crafted rune put on through
    // the server (the regular battle's shipped set-up offers rune information), then the page drawn
    // anew with the player's setting on.
    void WearRune(UI_BattleMatch entry)
    {
        if (_runeWorn == false)
            return;
        UserTable? user = PlayerSession._UserTable;
        long wearer = user?._UserPresetTable?.GetPreset((int)entry._PresetIndex)._monster_ids is [> 0 and var first, ..] ? first : 0;
        if (_servers?.Game.Store is not { } store || user?._UserInfoTable?._account_id is not long me || user._UserRuneTable is not { } runes
            || user._UserMonsterTable?.Find(wearer) is not { } monster || DeviceState._UserSetupTable is not { } setup)
        {
            EngineLog.Warning("campaign check: no store, player or deck monster to put a rune on");
            _runeWorn = true;
            return;
        }
        _runeWorn = false;
        setup._showRuneInformation = true;
        long rune = Vorlinge.Server.Game.Commands.RuneStock.Give(store, AppPaths.ContentPath, me);
        runes._IsRequest = false;
        Vorlinge.Api.Requests.HttpManager.Request_RuneInventory((_, _) =>
        {
            if (runes.Find(rune) is not { } worn)
            {
                EngineLog.Warning("campaign check: the crafted rune did not arrive");
                _runeWorn = true;
                return;
            }
            Vorlinge.Api.Requests.HttpManager.Request_MonsterRuneAttach(Vorlinge.Api.Requests.HttpManager.MONSTER_RUNE_ATTACHED_STATE.ATTACH, worn, monster, (ok, _) =>
            {
                EngineLog.Info($"campaign check: rune {rune} put on monster {wearer}: {ok}");
                entry.OnFlush();
                _runeWorn = true;
            });
        });
    }

    // Every stage of the normal difficulty won with a star, and the last normal chapter's opening
    // reported: the next chapter list opens the hard difficulty's first chapter.
    static void SeedNormalCleared()
    {
        if (_servers?.Game.Store is not { } store || PlayerSession._UserTable?._UserInfoTable?._account_id is not long me || TableStore._NpcChapterTable is not { } chapters)
        {
            EngineLog.Warning("campaign check: no store or player to win the normal chapters for");
            return;
        }
        List<int> normal = chapters.GetStageIdList(NPC_DIFFICULTY_TYPE.NORMAL);
        List<NpcStageData> won = [.. TableStore._NPCStageTable?._DataList?.Where(r => normal.Contains(r._chapterID)) ?? []];
        foreach (NpcStageData stage in won)
            store.Scalar("INSERT OR IGNORE INTO npc_stages (player_id, stage_id, chapter_id, stars) VALUES ($p, $s, $c, 1)", ("$p", me), ("$s", (long)stage._ID), ("$c", stage._chapterID));
        long lastFirst = won.Where(r => r._chapterID == normal.LastOrDefault()).Select(r => (long)r._ID).DefaultIfEmpty(0).Min();
        store.Scalar("UPDATE players SET npc_last_stage_id = MAX(npc_last_stage_id, $k) WHERE id = $p", ("$k", lastFirst * 10 + (int)USER_NPC_STAGE_NOTI_TYPE.CHAPTER_OPEN), ("$p", me));
        // The client asks for the progress anew, as after a new login.
        Vorlinge.Api.Requests.HttpManager.SetInfoRequested(Vorlinge.Api.Requests.HTTP_INFO.STAGE, false);
        EngineLog.Info($"campaign check: {won.Count} normal stages won, the last normal chapter reported from stage {lastFirst}");
    }

    // The star reward's pile began when the first star was won, moments ago: set back four hours and
    // a few minutes, as if the player came back later, so that rewards wait (the mana and a pool's draw).
    static void BackdateStarPile()
    {
        if (_servers?.Game.Store is not { } store || PlayerSession._UserTable?._UserInfoTable?._account_id is not long me)
            return;
        store.Scalar("UPDATE players SET npc_star_reward_at = npc_star_reward_at - $s WHERE id = $p AND npc_star_reward_at > 0",
            ("$s", 4 * 3600 + 300), ("$p", me));
    }

    static List<GameObject> Children(UIResources? res, string grid) => res?.ShownChildren(grid) ?? [];

    // Each row's named labels, numbered by the row's place.
    static void AddRowLabels(List<object> entries, List<GameObject> rows, params string[] labels)
    {
        for (int i = 0; i < rows.Count; i++)
            foreach (string label in labels)
                WindowCheckShot.Add(entries, $"{label}#{i}", rows[i].GetComponent<UIResources>()?.GetData<UILabel>(label));
    }

    // Another player with the fixture player's deck, for exploration to offer.
    static void SeedRival()
    {
        if (_servers?.Game.Store is not { } store || PlayerSession._UserTable?._UserInfoTable?._account_id is not long me)
            return;
        store.Scalar("INSERT OR IGNORE INTO players (device_id, name, created_at, trophy) VALUES ('campaign-rival', 'Marrowind', 1, 120)");
        long rival = Convert.ToInt64(store.Scalar("SELECT id FROM players WHERE device_id = 'campaign-rival'") ?? 0L, System.Globalization.CultureInfo.InvariantCulture);
        store.Scalar("INSERT OR IGNORE INTO monsters (player_id, monster_id, level) SELECT $r, monster_id, level FROM monsters WHERE player_id = $p", ("$r", rival), ("$p", me));
        store.Scalar("""
            INSERT OR IGNORE INTO deck_slots (player_id, deck_index, slot, monster_id)
            SELECT $r, 0, slot, monster_id FROM deck_slots WHERE player_id = $p AND deck_index = (SELECT last_used_deck_id - 1 FROM players WHERE id = $p)
            """, ("$r", rival), ("$p", me));
    }

    // The fixture player is past the tutorial that opens the base camp.
    static void OpenBaseCamp()
    {
        if (PlayerSession._UserTable?._UserTutorialTable?.Find(TableStore._OpenContentsTable?.GetData(OPENCONTENTS_TYPE.OPEN_BASECAMP)?._needTutorialClear ?? 0) is { } tutorial)
            tutorial._CurrentState = TUTORIAL_STATE.FINISH;
    }

    static List<GameObject> Cards(UI_Inn_MonsterList picker)
    {
        var cards = new List<GameObject>();
        if (picker.Resources?.GetData<UIGrid>("monster_grid") is { } grid)
            for (int i = 0; i < grid.Transform.ChildCount; i++)
                if (grid.Transform.GetChild(i).GameObject is { ActiveSelf: true } card)
                    cards.Add(card);
        return cards;
    }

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
                    WindowCheckShot.Add(entries, $"mission#{n++}", item.GetData<GameObject>("MissionList_btn")?.GetComponent<UIWidget>());
                }
        return entries;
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

    // Presses the button once a page of kind T is settled on top.
    void PressOn<T>(UIBase? top, Func<T, UIResources?> layout, string button, Step next) where T : UIBase
    {
        if (top is T { _isTweenContinue: false } page && _wait > 40)
            ClickThen(layout(page), button, next);
    }

    void ClickThen(UIResources? res, string name, Step next)
    {
        if (res?.GetData<GameObject>(name) is { } go)
            Click(go);
        Next(next);
    }

    void Next(Step step)
    {
        _step = step;
        _wait = 0;
        _shown.Reset();
    }

    static void Shot(string name, List<object> entries) => CheckRun<CampaignShots>.Shot(name, entries);
}
