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
// the mission and the board is shot as the sent monsters burst into their join slots, again with the mission
// under way, the batch result played to its end (its title, a won rune and the powder), and once more as a player reading
// Korean sees it, with its probability buttons, and the rune odds one of them opens. Last, exploration once more:
// the battle against the opponent is fought on the local relay on auto to its result (shot). Each shot carries the
// rectangles of the widgets the check looks at.
using Vorlinge.App;
using Vorlinge.App.Developer;
using Vorlinge.Battle.Presentation;
using Vorlinge.Battle.Simulation;
using Vorlinge.Data.Modes;
using Vorlinge.Data.Progression;
using Vorlinge.Data.Social;
using Vorlinge.Data.Tables;
using Vorlinge.Data.Units;
using Vorlinge.Engine;
using Vorlinge.Screens.Arena.Menus;
using Vorlinge.Screens.Battle;
using Vorlinge.Screens.Campaign;
using Vorlinge.UI.Widgets.Popups;
using Vorlinge.UI.Widgets.Tooltips;

namespace Vorlinge.Tools.WindowWalks;

public sealed class CampaignShots : StepWalk<CampaignShots>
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

    static LocalServers? _servers => Servers;

    // The language the walk ran in before the shot in Korean.
    Vorlinge.Data.Progression.LANGUAGE_TYPE _language;

    // The honour coins the popup counted when it was first seen, before any had landed.
    int _honorFlight = -1;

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

    static UIBase? Top => UiManager.GetCurrentPage();

    static UI_LobbyMap? LobbyOnTop => UI_LobbyMap.Find() is { } lobby && Top == lobby ? lobby : null;

    // A talk tapped through, line by line, until the page it covers is on top.
    Answer TalkThrough<TAfter>(string what) where TAfter : UIBase =>
        Answer(what,
            When(() => Found(Top as UI_NPCTalkPopup), () => Click(((UI_NPCTalkPopup)Current!).Resources, "next_btn"), 31),
            When(() => Top is TAfter, then: StepWalk.Next));

    static WalkStep[] Unless(bool skip, params WalkStep[] steps) => skip ? [] : steps;

    protected override IEnumerable<WalkStep> Steps() =>
    [
        // First the developer's hardware page over the lobby, as its key opens it, closed by its close button.
        WaitFor("the lobby settled", () => Found(LobbyOnTop is { } lobby && StepWait.Settled(lobby) ? lobby : null), 61),
        Do("the hardware page opened", () => UI_CheatOn_HardwareInfo.Open()),
        ShownPage<UI_CheatOn_HardwareInfo>("the hardware page"),
        Shoot("hardware", () =>
        {
            var hardware = On<UI_CheatOn_HardwareInfo>();
            UIResources? hardwareInfo = hardware._object?.GetData<GameObject>("type_3")?.GetComponent<UIResources>();
            var hardwareEntries = WindowCheckShot.Entries(hardwareInfo, "hardwareinfo", "fps", "captureframe");
            hardwareEntries.AddRange(WindowCheckShot.Entries(hardware._object, "SetupInfo_close_btn"));
            hardwareEntries.AddRange(WindowCheckShot.Entries(hardware._object?.GetData<GameObject>("cheat_commands")?.GetComponent<UIResources>(),
                "cheat_send_mail_btn", "cheat_skip_dummy_btn", "cheat_del_account_btn"));
            return hardwareEntries;
        }),
        TapPart(() => On<UI_CheatOn_HardwareInfo>()._object, "SetupInfo_close_btn"),
        WaitFor("the lobby after the hardware page", () => Found(LobbyOnTop), 30),
        Tap("the campaign building", () => CampaignButton(On<UI_LobbyMap>())),
        // The opening clip runs on the fixed step, so a slow window may play it in a few frames:
        // it is watched on every frame, not only once the step has waited. The lobby may still
        // hold its touch lock (its opening notices) when the first click lands: click again.
        Answer("the first chapter's opening clip",
            When(() => Top is UI_NPCChapterList opening && OpeningClip(opening) is { } clip && (clip._Animation is not { _EndFrame: > 0 } a || a._CurrentFrame * 2 >= a._EndFrame),
                () => CheckRun<CampaignShots>.Shot("chapter-opening", ChapterEntries((UI_NPCChapterList)Top!, 1)), 0, StepWalk.Next),
            When(() => LobbyOnTop is not null, RetapCampaign, 121),
            When(() => Top is UI_NPCChapterList { _IsDataReceive: true } && GameManager._LockCount == 0,
                () => EngineLog.Warning("campaign check: the first chapter's opening clip was not seen"), 201, StepWalk.Next)),
        Answer("the chapter list",
            When(() => LobbyOnTop is not null, RetapCampaign, 121),
            When(() => Found(Top is UI_NPCChapterList { _IsDataReceive: true, _isTweenContinue: false } list && GameManager._LockCount == 0 ? list : null), frames: 41, then: StepWalk.Next)),
        Shoot("chapters", () => ChaptersEntries(On<UI_NPCChapterList>())),
        Tap("the first chapter", () => On<UI_NPCChapterList>().Holder()?.GetList<GameObject>("stage_list")?.FirstOrDefault()),
        ShownPage<UI_NPCStageList>("the stage list"),
        Shoot("stages", () => StageEntries(On<UI_NPCStageList>())),
        // The chapter's last reward, not reached yet, tells what it is on a tap; any touch closes the tip.
        Tap("the last chapter reward's tip", () => ChapterReward(On<UI_NPCStageList>(), 2)?.GetData<GameObject>("reward_toolTip")),
        ShownPage<UI_ItemTooltip>("the chapter reward's tip"),
        Shoot("stage-reward-tip", () => TutorialShots.Tooltip(On<UI_ItemTooltip>())),
        Tap("the stage list under the tip", () => UiManager.FindPage<UI_NPCStageList>()?.Resources?.GetData<GameObject>("chapter_info")),
        ShownPage<UI_NPCStageList>("the stage list after the tip"),
        // No campaign road opens a talk: the walk opens one itself over the stage list, with stage 1's
        // opening scene; its first line is shot and it is tapped through back to the list.
        Do("stage 1's talk opened", () => UiManager.Attach(typeof(UI_NPCTalkPopup), true, [TableStore._NPCStageTable?.Find(On<UI_NPCStageList>()._StageId)?._open_stage_NpcTalkScene_ID ?? 0])),
        ShownPage<UI_NPCTalkPopup>("the stage's talk"),
        Shoot("talk", () => TalkEntries(On<UI_NPCTalkPopup>())),
        TapPart(Layout, "next_btn"),
        TalkThrough<UI_NPCStageList>("the talk tapped through"),
        ShownPage<UI_NPCStageList>("the stage list after the talk"),
        TapPart(Layout, "stage_battle_btn"),
        Answer("the entry page with a rune worn",
            When(() => Found(Top is UI_BattleMatch { _isTweenContinue: false } wearing && _runeWorn != true ? wearing : null), () => WearRune(On<UI_BattleMatch>()), 41),
            When(() => Found(Top is UI_BattleMatch { _isTweenContinue: false } entry ? entry : null), frames: 41, then: StepWalk.Next)),
        Shoot("entry", () => EntryEntries(On<UI_BattleMatch>())),
        TapPart(() => EnemyInfo(On<UI_BattleMatch>()), "zoom_btn"),
        // The opponent's formation, larger and numbered, over the entry page.
        ShownPage<UI_BattleMatchFormation>("the opponent's formation"),
        Shoot("formation", () =>
        {
            var zoom = On<UI_BattleMatchFormation>();
            var zoomEntries = WindowCheckShot.Entries(zoom.Resources, "title_label", "back_label", "front_label", "close_btn");
            // The stage's one monster stands in the first slot; the empty cells are too faint to judge.
            WindowCheckShot.Add(zoomEntries, "slot#0", zoom.Resources?.GetList<GameObject>("MonsterList")?.FirstOrDefault()?.GetComponent<UIWidget>());
            return zoomEntries;
        }),
        TapPart(Layout, "close_btn"),
        ShownPage<UI_BattleMatch>("the entry page again"),
        // The card AI plays the player's side, as a player on auto.
        Do("the auto button on", () => PlayerSession._IsAutoButton = true),
        TapPart(Layout, "start_btn_npc"),
        Answer("the stage's result",
            // The stage's loading screen once its bar has begun: its tip, the picture and the picture's monster card.
            When(() => !_loadShot && GameLoad._Current is { _LoadType: LOAD_TYPE.NPC, _Slider: > 0 }, () =>
            {
                _loadShot = true;
                CheckRun<CampaignShots>.Shot("loading", LoadEntries(GameLoad._Current!));
            }, 0),
            When(() => Found(Top is UI_NPCStageResultPopup { _CurrentState: UI_NPCStageResultPopup.RESULT_ANI.CLOSE } result ? result : null), frames: 61, then: StepWalk.Next)),
        Shoot("result", () => ResultEntries(On<UI_NPCStageResultPopup>())),
        Do("the result logged", () =>
        {
            EngineLog.Info($"campaign check: stage result {On<UI_NPCStageResultPopup>()._Result} with {On<UI_NPCStageResultPopup>()._StarCount} stars");
            BackdateStarPile();
        }),
        TapPart(Layout, "back_btn_area"),
        ShownPage<UI_NPCStageList>("the stage list after the clear"),
        Shoot("stages-after", () => StageEntries(On<UI_NPCStageList>())),
        TapPart(Layout, "UI_NPCStageList_back_btn"),
        // The stars won put the star reward's box on the chapter list, with rewards waiting; its popup,
        // the tier list and a tier's pool are shot, then the pile is collected.
        ShownPage<UI_NPCChapterList>("the chapter list with its star box"),
        ShootShown("chapters-stars", () => StarBox(On<UI_NPCChapterList>()), "tit_label", "reward_label", "reward_get_btn", "reward_empty_btn"),
        Tap("the star box", () => StarBox(On<UI_NPCChapterList>()) is { } box
            ? box.GetData<GameObject>("reward_get_btn") is { ActiveInHierarchy: true } get ? get : box.GetData<GameObject>("reward_empty_btn") : null),
        Page<UI_NPCChapterRewardGetPopup>("the star reward's popup", p => p._IsDataReceive, 41),
        Shoot("star-reward", () =>
        {
            var starPopup = On<UI_NPCChapterRewardGetPopup>();
            var starEntries = WindowCheckShot.Entries(starPopup.Resources, "title_label", "info_label", "star_label", "chapter_reward_label_1",
                "chapter_reward_label_2", "reward_label", "get_btn", "empty_btn", "empty_label", "info_btn");
            int w = 0;
            foreach (GameObject cell in Children(starPopup.Resources, "grid"))
                WindowCheckShot.Add(starEntries, $"count_label#{w++}", cell.GetComponent<UIResources>()?.GetData<UILabel>("count_label"));
            return starEntries;
        }),
        TapPart(Layout, "info_btn"),
        ShownPage<UI_NPCChapterRewardInfoPopup>("the star reward's tiers"),
        Shoot("star-tiers", () =>
        {
            var tiers = On<UI_NPCChapterRewardInfoPopup>();
            var tierEntries = WindowCheckShot.Entries(tiers.Resources, "title_label", "info_label");
            AddRowLabels(tierEntries, TierRows(tiers), "star_label", "reward1_label", "reward2_label");
            return tierEntries;
        }),
        TapPart(() => On<UI_NPCChapterRewardInfoPopup>().GetScrollItem("", 0), "reward2_icon"),
        ShownPage<UI_NPCChapterRewardItemPopup>("a tier's pool"),
        Shoot("star-items", () =>
        {
            var pool = On<UI_NPCChapterRewardItemPopup>();
            var poolEntries = WindowCheckShot.Entries(pool.Resources, "title_label", "info_label");
            AddRowLabels(poolEntries, Children(pool.Resources, "grid"), "name_label", "count_label");
            return poolEntries;
        }),
        TapPart(Layout, "NPCChapter_reward_info_close_btn"),
        ShownPage<UI_NPCChapterRewardInfoPopup>("the tiers again"),
        TapPart(Layout, "NPCChapter_reward_info_btn"),
        ShownPage<UI_NPCChapterRewardGetPopup>("the star reward's popup again"),
        Jump("star reward closed", () => On<UI_NPCChapterRewardGetPopup>().Resources?.GetData<GameObject>("get_btn") is not { ActiveInHierarchy: true }),
        TapPart(Layout, "get_btn"),
        Page<UICommon_RewardPopup>("the star reward collected", frames: 41),
        ShootShown("star-collected", Layout, "title_label"),
        Do("the collection logged", () => EngineLog.Info("campaign check: star reward collected")),
        TapPart(Layout, "background"),
        Page<UI_NPCChapterRewardGetPopup>("the emptied star reward", frames: 41),
        ShootShown("star-reward-after", Layout, "title_label", "empty_label", "empty_btn"),
        Label("star reward closed"),
        TapPart(Layout, "NPCChapter_reward_get_close_btn"),
        ShownPage<UI_NPCChapterList>("the chapter list after the star reward"),
        TapPart(Layout, "UI_NPCChapterList_back_btn"),
        // Every stage of the normal chapters won: the chapter list opens the hard difficulty's first
        // chapter, its opening on the hard button first (shot two thirds of the way through its clip,
        // since the notice covers the list at the clip's end), then the notice that hard is open and
        // the hard chapters.
        LobbyShown("the lobby after the chapters"),
        Do("the normal chapters won", SeedNormalCleared),
        Tap("the campaign building", () => CampaignButton(On<UI_LobbyMap>())),
        WaitFor("the hard difficulty's opening", () => Top is UI_NPCChapterList { _IsModeOpen: true } hard && HardLockClip(hard) is var clip
            && (clip is not { _EndFrame: > 0 } || clip._CurrentFrame * 3 >= clip._EndFrame * 2) && Found(hard), 0),
        Shoot("hard-opening", () =>
        {
            var hard = On<UI_NPCChapterList>();
            UIResources? hardModes = hard.Resources?.GetData<GameObject>("rt_mode")?.GetComponent<UIResources>();
            var hardEntries = WindowCheckShot.Entries(hard.Resources, "title_label");
            EntriesAdd(hardEntries, hardModes, "hard_lock_ani", "hard_difficulty_label", "normal_difficulty_label");
            EngineLog.Info($"campaign check: hard opening shot at its clip's frame {(HardLockClip(hard) is { } c ? $"{c._CurrentFrame}/{c._EndFrame}" : "(no clip)")}");
            return hardEntries;
        }),
        Top<UI_LobbyOpenContents>("the notice that hard is open", frames: 91),
        ShootShown("hard-open-notice", Layout, "title_label", "contents_label"),
        TapPart(Layout, "background"),
        Page<UI_NPCChapterList>("the hard chapters", _ => GameManager._LockCount == 0, 61),
        // The hard button's label is judged here: during the opening the opening's rings pass over it.
        Shoot("chapters-hard", () =>
        {
            var hard = On<UI_NPCChapterList>();
            var entries = ChapterEntries(hard, TableStore._NpcChapterTable?.GetStageIdList(NPC_DIFFICULTY_TYPE.HARD).FirstOrDefault() ?? 0);
            EntriesAdd(entries, hard.Resources?.GetData<GameObject>("rt_mode")?.GetComponent<UIResources>(), "hard_difficulty_label");
            return entries;
        }),
        // The hard chapter's stages, in the hard difficulty's own layout.
        Tap("the first hard chapter", () => On<UI_NPCChapterList>().Holder()?.GetList<GameObject>("stage_list")?.FirstOrDefault()),
        ShownPage<UI_NPCStageList>("the hard stage list"),
        Shoot("stages-hard", () => StageEntries(On<UI_NPCStageList>())),
        TapPart(Layout, "UI_NPCStageList_back_btn"),
        ShownPage<UI_NPCChapterList>("the hard chapters again"),
        TapPart(Layout, "UI_NPCChapterList_back_btn"),
        // On the first visit the ranked tile's information and the star record's rewards come first.
        .. Exploration(fight: false),
        Shoot("explore-entry", () => ExploreEntryEntries(On<UI_BattleMatch>())),
        TapPart(Layout, "BattleMatch_back_btn"),
        // The list was drawn afresh just now, so its refresh button opens the paid refresh's popup.
        ShownPage<UI_Exploration>("the opponent list again"),
        TapPart(Layout, "reset_btn"),
        Page<UI_Exploration_Popup>("the paid refresh's popup", p => p._popup_type == UI_Exploration_Popup.PopupType.REFRESH, 41),
        Shoot("explore-refresh", () => RefreshEntries(On<UI_Exploration_Popup>())),
        TapPart(Layout, "popup_close_btn"),
        ShownPage<UI_Exploration>("the opponent list after the refresh"),
        TapPart(Layout, "Search_list_back_btn"),
        ShownPage<UIBattle_DualMode>("the battle-mode menu again"),
        TapPart(() => On<UIBattle_DualMode>().Layout, "DualMode_close_btn"),
        // Out to the lobby and into the base camp's inn.
        LobbyShown("the lobby after exploration"),
        Do("the base camp opened", OpenBaseCamp),
        TapPart(() => On<UI_LobbyMap>().__object, "dominion_btn"),
        Top<UI_LobbyMap>("the base camp", l => l.__CurrentPage == LOBBY_TYPE.BASECAMP, 41),
        TapPart(() => On<UI_LobbyMap>()._CurrentPage, "quest_office_btn"),
        Page<UI_Inn>("the mission board", p => p._IsDataReceive, 61),
        Shoot("inn", () => BoardEntries(On<UI_Inn>())),
        // An enemy's weak attribute held down: its tooltip tells what beats the enemy.
        Do("a weak attribute pressed", () => PressWeakAttribute(On<UI_Inn>(), true)),
        WaitFor("the weak attribute's tooltip", () => WeakAttributeTip(On<UI_Inn>()) is { ActiveSelf: true }, 11),
        Shoot("inn-weak-tip", () => WeakTipEntries(On<UI_Inn>())),
        Do("the weak attribute released", () => PressWeakAttribute(On<UI_Inn>(), false)),
        WaitFor("the weak attribute's tooltip closed", () => WeakAttributeTip(On<UI_Inn>()) is not { ActiveSelf: true }, 11),
        TapPart(Layout, "btn_start"),
        // One card a pass: each click waits for the redraw of the one before.
        Answer("two monsters picked",
            When(() => Top is UI_Inn_MonsterList { _isTweenContinue: false } picker && picker._CurrMonsterList.Count < 2 && Cards(picker).Count > picker._CurrMonsterList.Count, () =>
            {
                var picker = (UI_Inn_MonsterList)Top!;
                if (Cards(picker)[picker._CurrMonsterList.Count].GetComponent<UIResources>()?.GetData<GameObject>("btn_join") is { } join)
                    Click(join);
            }, 41),
            When(() => Found(Top is UI_Inn_MonsterList { _isTweenContinue: false } picked ? picked : null), frames: 41, then: StepWalk.Next)),
        Shoot("inn-picker", () => PickerEntries(On<UI_Inn_MonsterList>())),
        // The sort's list of its two orders, opened and closed again unchanged.
        TapPart(Layout, "pl_sort"),
        WaitFor("the sort's list open", () => On<UI_Inn_MonsterList>()._UIPopupList is { IsOpen: true }, 21),
        Shoot("inn-picker-sort", () => SortEntries(On<UI_Inn_MonsterList>())),
        TapPart(Layout, "pl_sort"),
        WaitFor("the sort's list closed", () => On<UI_Inn_MonsterList>()._UIPopupList is { IsOpen: false }, 21),
        TapPart(Layout, "btn_ok"),
        ShownPage<UI_Inn_Start>("the mission's start popup"),
        ShootShown("inn-start", Layout, "tit_label", "time_label", "lb_percent", "ok_btn", "close_btn"),
        TapPart(Layout, "ok_btn"),
        // The monsters just sent burst into their join slots as the board comes back.
        WaitFor("the sent monsters bursting into their slots", () => UiManager.GetCurrentPage() is UI_Inn board && JoinBurst(board) && Found(board), 0),
        Shoot("inn-joined", () => BoardEntries(On<UI_Inn>())),
        Page<UI_Inn>("the mission under way", _ => UI_Inn.MissionRows.Exists(static m => m._State == MISSION_STATE.START), 61),
        Shoot("inn-running", () => BoardEntries(On<UI_Inn>())),
        // The sent mission's completion popup, which no board button opens (its join slots do nothing
        // once it is sent), opened with the mission for its look.
        Jump("inn left", () => JoinedSlot(On<UI_Inn>()) is null),
        Do("the sent mission's completion popup opened", () =>
            UiManager.Attach(typeof(UI_Inn_Complete), true, [UI_Inn.MissionRows.Find(static m => m._State == MISSION_STATE.START), On<UI_Inn>()._UserMissionMonsterList])),
        ShownPage<UI_Inn_Complete>("the mission's completion popup"),
        ShootShown("inn-complete", Layout, "tit_label", "info_label", "lb_percent", "curr_crystal_label", "continue_btn", "close_btn"),
        TapPart(Layout, "close_btn"),
        // The batch popup with the monsters it chose for every mission still to send, each row with all its weak points.
        ShownPage<UI_Inn>("the board after the completion"),
        TapPart(Layout, "package_dispatch_btn"),
        ShownPage<UI_Inn_Mission_Package_Popup>("the batch popup"),
        Shoot("inn-batch", () => BatchEntries(On<UI_Inn_Mission_Package_Popup>())),
        TapPart(Layout, "close_btn"),
        // The batch result as the batch reward hands it over, played to its end: its title, the won
        // rune and the powder after it; a tap on the background closes it.
        ShownPage<UI_Inn>("the board after the batch popup"),
        Do("the batch result opened", () => UiManager.Attach(typeof(UI_Inn_Result), false, [BatchRewards(), true])),
        WaitFor("the batch result shown whole", () => Found(Top is UI_Inn_Result { _curAniStep: UI_Inn_Result.INN_RESULT_ANI_STEP.COMPLETE } result ? result : null), 240),
        ShootShown("inn-result", Layout, "title_label", "spIcon", "tap_label"),
        TapPart(Layout, "background"),
        Do("the batch over", () => UI_Inn_Result._isAllReward = false),
        // The board as a player reading Korean sees it: with the probability buttons.
        ShownPage<UI_Inn>("the board after the batch"),
        Do("the board in Korean", () =>
        {
            _language = Vorlinge.Data.Session.DeviceState._CurrentLanguage;
            Vorlinge.Data.Session.DeviceState._CurrentLanguage = Vorlinge.Data.Progression.LANGUAGE_TYPE.Korean;
            On<UI_Inn>().OnFlush();
        }),
        Top<UI_Inn>("the board drawn in Korean", frames: 30),
        ShootShown("inn-odds", Layout, "title_label", "lb_renewalTime", "prob_make", "prob_enchant", "prob_rune"),
        // The rune odds the Korean reader's button opens, in Korean.
        WaitFor("the Korean board laid out", () => Top is UI_Inn board && Shown(board) && Found(board), 30),
        TapPart(Layout, "prob_rune"),
        WaitFor("the rune odds", () => Top is Vorlinge.Screens.Rune.UI_ProbRune odds && Shown(odds) && Found(odds), 30),
        Shoot("rune-odds", () =>
        {
            UIResources? oddsRes = ((Vorlinge.Screens.Rune.UI_ProbRune)Current!).Resources;
            var oddsEntries = WindowCheckShot.Entries(oddsRes, "title_label", "info_label", "note_label", "Btn_Popup_Close");
            WindowCheckShot.Add(oddsEntries, "craft_odds#0", oddsRes?.Transform.Find("craft_row_0/craft_odds")?.GameObject.GetComponent<UILabel>());
            return oddsEntries;
        }),
        TapPart(Layout, "Btn_Popup_Close"),
        // The shot is taken as the frame ends: the walk's language comes back only after it.
        Top<UI_Inn>("the board after the rune odds", frames: 30),
        Do("the walk's language back", () =>
        {
            Vorlinge.Data.Session.DeviceState._CurrentLanguage = _language;
            On<UI_Inn>().OnFlush();
        }),
        Label("inn left"),
        TapPart(Layout, "Inn_back_btn"),
        // Last, exploration once more: the battle against the opponent fought on the local relay on auto to its result.
        LobbyShown("the lobby after the inn"),
        Tap("the station", () => On<UI_LobbyMap>().__object?.GetData<GameObject>("lobby_btn")),
        Do("the battle watched for", () => RelayBattleStart.Started = bm => _battle = bm),
        .. Exploration(fight: true),
        // The campaign battle's result page is behind: only the exploration's counts.
        Do("the last result page forgotten", () => UIPage_Battle._LastResultPage = ""),
        TapPart(Layout, "start_btn_npc"),
        Answer("the exploration battle's result",
            // The card AI plays the player's side, as a player on auto.
            When(() => _battle is { _FixedUpdateFrame: > 0, _playerAI: null }, () =>
            {
                PlayerSession._IsAutoButton = true;
                _battle!._playerAI = BattleManager.ComputerPlayerRow();
                EngineLog.Info("campaign check: exploration battle started");
            }, 30),
            When(() => UIPage_Battle._LastResultPage.Length > 0, () =>
            {
                CheckRun<CampaignShots>.Shot("explore-result", []);
                UserUpdateData? won = PlayerSession._UserTable?._UserUpdateTable?.GetDataByGetType(USER_UPDATE_INFO.HONOR_COIN);
                EngineLog.Info($"campaign check: exploration verdict {PlayerSession._ArenaResult} on {UIPage_Battle._LastResultPage}, honour coins {won?._StartCount} to {won?._Count}");
            }, 90, StepWalk.Next)),
        // Back to the lobby, which reopens exploration: its page flies the honour coins won in.
        Answer("the honour coins flown in",
            When(() => Top is Vorlinge.Screens.Arena.Results.UIBattleResult_Arena { _CurrentState: Vorlinge.Screens.Arena.Results.UIBattleResult_Arena.ANI_STATE.CLOSE } result
                && result._object?.Transform.Find("back_parent") is { GameObject.ActiveSelf: true }, () =>
            {
                PlayerSession._IsAutoButton = false;
                if (((Vorlinge.Screens.Arena.Results.UIBattleResult_Arena)Top!)._object?.Transform.Find("back_parent")?.Find("back_btn_area")?.GameObject is { } back)
                    Click(back);
            }, 31),
            // The coins grow from nothing after a short random delay: the shot waits for one in
            // full flight, or for the first to land (a loaded machine's long frames may carry a
            // coin from small to landed in one).
            When(() => Top is UI_HonorTokenRewardPopup { _ItemCount: > 0 } honor && (_honorFlight = _honorFlight < 0 ? honor._CurrentHonorCoinCount : _honorFlight) is var _
                && (CoinInFlight(honor) || honor._CurrentHonorCoinCount != _honorFlight), () =>
            {
                var honor = (UI_HonorTokenRewardPopup)Top!;
                CheckRun<CampaignShots>.Shot("explore-honor", WindowCheckShot.Entries(honor.Resources, "summon_shop_label", "effect_pos"));
                EngineLog.Info($"campaign check: honour coins flown in: {honor._GetHonorCoinCount} in {honor._ItemCount} coins");
                EngineLog.Info("campaign check: done");
                EngineApp.Quit();
            }, 30, StepWalk.Next),
            When(() => true, () =>
            {
                UserUpdateData? coins = PlayerSession._UserTable?._UserUpdateTable?.GetDataByGetType(USER_UPDATE_INFO.HONOR_COIN);
                EngineLog.Info($"campaign check: no honour coins flown in, {Top?.GetType().Name ?? "no page"} on top"
                    + $" (counter {coins?._StartCount} to {coins?._Count}, held {PlayerSession._UserTable?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.HONOR_COIN)})");
                EngineApp.Quit();
            }, 1801, StepWalk.Next)),
    ];

    // From the lobby to exploration's entry page against the first opponent: the arena button, the
    // battle-mode menu (on the first visit its ranked tile's information and star record rewards
    // shot), its exploration tile, the opponent list and its battle button, through the honour-token
    // warning when the player holds fewer tokens than the reward (without, the entry page opens at once).
    WalkStep[] Exploration(bool fight) =>
    [
        LobbyShown(fight ? "the lobby before exploration's battle" : "the lobby before exploration"),
        Do("the rival seeded", SeedRival),
        TapPart(() => On<UI_LobbyMap>()._CurrentPage, "arena_battle_btn"),
        Page<UIBattle_DualMode>("the battle-mode menu", p => p._IsDataReceive, 41),
        .. Unless(fight,
            TapPart(() => On<UIBattle_DualMode>()._RegularRes, "info"),
            WaitFor("the ranked tile's information", () => Top is UIBattle_ArenaModeInfo info && Shown(info) && Found(info), 30),
            ShootShown("mode-info", () => On<UIBattle_ArenaModeInfo>().Panel, "battle_label", "trophy_title_label", "trophy_info_label", "season_left_time",
                "season_left_time_label", "ModeInfo_PvpInfo_close_btn"),
            TapPart(() => On<UIBattle_ArenaModeInfo>().Panel, "ModeInfo_PvpInfo_close_btn"),
            WaitFor("the menu after the information", () => Top is UIBattle_DualMode { _IsPopupOpen: false } menu && Shown(menu) && Found(menu), 30),
            TapPart(() => On<UIBattle_DualMode>().Layout, "reward_info_btn"),
            WaitFor("the star record's rewards", () => Top is UIBattle_ArenaStarRewardInfo stars && Shown(stars) && Found(stars), 30),
            Shoot("star-info", () => StarInfoEntries(On<UIBattle_ArenaStarRewardInfo>())),
            TapPart(() => On<UIBattle_ArenaStarRewardInfo>().Layout, "popup_close_btn"),
            WaitFor("the menu after the star record", () => Top is UIBattle_DualMode { _IsPopupOpen: false } menu && Shown(menu) && Found(menu), 30)),
        TapPart(() => On<UIBattle_DualMode>()._ExploreRes, "menu"),
        Page<UI_Exploration>("the opponent list", p => p._IsDataReceive, 41),
        .. Unless(fight, Shoot("explore", () => ExploreEntries(On<UI_Exploration>()))),
        TapPart(() => FirstOpponent(On<UI_Exploration>())?.GetComponent<UIResources>(), "battle_btn"),
        Answer("the honour-token warning or the entry page",
            When(() => Found(Top is UI_Exploration_Popup { _isTweenContinue: false } warning ? warning : null), () =>
            {
                var warning = On<UI_Exploration_Popup>();
                if (!fight)
                    CheckRun<CampaignShots>.Shot("explore-warning", WarningEntries(warning));
                Click(warning.Resources?.GetData<GameObject>("base_btn_style")?.GetComponent<UIResources>(), "right_btn");
            }, 41, StepWalk.Next),
            When(() => Top is UI_BattleMatch { _isTweenContinue: false, _is_exploration: true }, frames: 41, then: StepWalk.Next)),
        Page<UI_BattleMatch>("exploration's entry page", p => p._is_exploration, 41),
    ];

    void RetapCampaign()
    {
        if (LobbyOnTop is { } lobby && CampaignButton(lobby) is { } retry)
            Click(retry);
    }

    static Vorlinge.Battle.Units.UnitAnimation3D? HardLockClip(UI_NPCChapterList hard) =>
        hard.Resources?.GetData<GameObject>("rt_mode")?.GetComponent<UIResources>()?.GetData<GameObject>("hard_lock_ani")?.GetComponent<Vorlinge.UI.Widgets.Anim.UnitPlayer>()?._Animation;

    static UIResources? StarBox(UI_NPCChapterList list) => list.Resources?.GetData<GameObject>("rb_reward")?.GetComponent<UIResources>();

    static UIResources? EnemyInfo(UI_BattleMatch entry) =>
        entry.Resources?.GetData<GameObject>("Match")?.GetComponent<UIResources>()?.GetData<GameObject>("enemy_info")?.GetComponent<UIResources>();

    // A join burst a fifth of a second in: the picker over the board has gone and the ring has begun to spread.
    static bool JoinBurst(UI_Inn board) => board.Resources is { } shown && UiManager.FindPage<UI_Inn_MonsterList>() == null
        && PointerWalk.Named(shown.GameObject.Transform, "fx_join_ring")?.GetComponent<Vorlinge.UI.Framework.Tweens.YDTweenScale>() is { position: >= 0.2f };

    static GameObject? JoinedSlot(UI_Inn board) => board.Resources is { } shown ? PointerWalk.Named(shown.GameObject.Transform, "btn_join_1") : null;

    static List<object> ChaptersEntries(UI_NPCChapterList chapters)
    {
        List<GameObject> items = chapters.Holder()?.GetList<GameObject>("stage_list") ?? [];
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
        return entries;
    }

    static List<object> EntryEntries(UI_BattleMatch entry)
    {
        UIResources? army = entry.Resources?.GetData<GameObject>("Match")?.GetComponent<UIResources>()?.GetData<GameObject>("army_info")?.GetComponent<UIResources>();
        UIResources? enemy = EnemyInfo(entry);
        var shot = WindowCheckShot.Entries(entry.Resources, "title_label", "edit_deck_label", "start_npc_label", "recommend_label", "start_btn_npc", "BattleMatch_back_btn");
        WindowCheckShot.Add(shot, "army.power_label", army?.GetData<UILabel>("power_label"));
        WindowCheckShot.Add(shot, "enemy.army_name_label", enemy?.GetData<UILabel>("army_name_label"));
        WindowCheckShot.Add(shot, "enemy.guild_name_label", enemy?.GetData<UILabel>("guild_name_label"));
        WindowCheckShot.Add(shot, "enemy.power_label", enemy?.GetData<UILabel>("power_label"));
        return shot;
    }

    static List<object> LoadEntries(GameLoad load)
    {
        var loadEntries = WindowCheckShot.Entries(load._UIResources, "TipLabel", "label");
        string card = load._MonsterInfo?.Bright == TEXTURE_BRIGHT.DARK ? "Dark_bg_Text" : "Light_bg_Text";
        UIResources? cardRes = load._UIResources?.GetData<GameObject>(card)?.GetComponent<UIResources>();
        WindowCheckShot.Add(loadEntries, "card.name_label", cardRes?.GetData<UILabel>("name_label"));
        WindowCheckShot.Add(loadEntries, "card.skill_desc_label", cardRes?.GetData<UILabel>("skill_desc_label"));
        return loadEntries;
    }

    static List<object> ResultEntries(UI_NPCStageResultPopup result)
    {
        var resultEntries = WindowCheckShot.Entries(result.Resources, "btn_back", "back_btn_area");
        int k = 0;
        foreach (GameObject row in result.Resources?.GetList<GameObject>("stars_info_completed") ?? [])
            WindowCheckShot.Add(resultEntries, $"star_met#{k++}", row.GetComponent<UIResources>()?.GetData<UILabel>("star_label"));
        return resultEntries;
    }

    static List<object> StarInfoEntries(UIBattle_ArenaStarRewardInfo stars)
    {
        UIResources? firstReward = stars.Layout?.GetList<GameObject>("rewardList")?.FirstOrDefault()?.GetComponent<UIResources>();
        var starInfoEntries = WindowCheckShot.Entries(stars.Layout, "title_label", "info_title_label", "tip_label", "popup_close_btn");
        WindowCheckShot.Add(starInfoEntries, "reward_name_label#0", firstReward?.GetData<UILabel>("reward_name_label"));
        WindowCheckShot.Add(starInfoEntries, "reward_count_label#0", firstReward?.GetData<UILabel>("reward_count_label"));
        return starInfoEntries;
    }

    // The opponent list's shown rows.
    static IEnumerable<GameObject> Opponents(UI_Exploration explore) => explore.OpponentRows().Select(r => r.GameObject);

    static GameObject? FirstOpponent(UI_Exploration explore) => Opponents(explore).FirstOrDefault();

    static List<object> ExploreEntries(UI_Exploration explore)
    {
        var exploreEntries = WindowCheckShot.Entries(explore.Resources, "title_label", "info_label", "Search_list_back_btn", "reset_btn", "userinfo_label");
        // The shared goods bar in "good": the amounts of its honour-token and compass boxes.
        UIResources? bar = explore.Resources?.GetData<GameObject>("good")?.GetComponent<UIResources>()
            ?.GetData<GameObject>(Vorlinge.UI.Widgets.Goods.UICommon_Goods.BarName)?.GetComponent<UIResources>();
        foreach (string box in new[] { "goods_honor_token", "goods_explore_compass" })
            WindowCheckShot.Add(exploreEntries, "amount_" + box["goods_".Length..],
                bar?.GetList<GameObject>("goods_list")?.FirstOrDefault(b => b.Name == box)?.GetComponentInChildren<UILabel>());
        int n = 0;
        foreach (GameObject row in Opponents(explore))
        {
            UIResources item = row.GetComponent<UIResources>()!;
            WindowCheckShot.Add(exploreEntries, $"name_label#{n}", item.GetData<UILabel>("name_label"));
            WindowCheckShot.Add(exploreEntries, $"battle_btn#{n++}", item.GetData<GameObject>("battle_btn")?.GetComponent<UIWidget>());
        }
        return exploreEntries;
    }

    static List<object> WarningEntries(UI_Exploration_Popup warning)
    {
        UIResources? buttons = warning.Resources?.GetData<GameObject>("base_btn_style")?.GetComponent<UIResources>();
        UIResources? info = warning.Resources?.GetData<GameObject>("base_info_style")?.GetComponent<UIResources>();
        var warningEntries = WindowCheckShot.Entries(warning.Resources, "title_label");
        WindowCheckShot.Add(warningEntries, "desc_label", info?.GetData<UILabel>("desc_label"));
        WindowCheckShot.Add(warningEntries, "right_btn", buttons?.GetData<GameObject>("right_btn")?.GetComponent<UIWidget>());
        WindowCheckShot.Add(warningEntries, "left_btn", buttons?.GetData<GameObject>("left_btn")?.GetComponent<UIWidget>());
        return warningEntries;
    }

    static List<object> ExploreEntryEntries(UI_BattleMatch exploreEntry)
    {
        UIResources? rival = EnemyInfo(exploreEntry);
        var entryShot = WindowCheckShot.Entries(exploreEntry.Resources, "title_label", "start_btn_npc", "BattleMatch_back_btn");
        WindowCheckShot.Add(entryShot, "enemy.army_name_label", rival?.GetData<UILabel>("army_name_label"));
        WindowCheckShot.Add(entryShot, "enemy.Arena_Rank", rival?.GetData<GameObject>("ArenaRankIcon")?.GetComponent<UIResources>()?.GetData<UISprite>("Arena_Rank"));
        return entryShot;
    }

    static List<object> RefreshEntries(UI_Exploration_Popup refresh)
    {
        UIResources? resetButtons = refresh.Resources?.GetData<GameObject>("reset_btn_style")?.GetComponent<UIResources>();
        UIResources? resetInfo = refresh.Resources?.GetData<GameObject>("reset_info_style")?.GetComponent<UIResources>();
        var refreshEntries = WindowCheckShot.Entries(refresh.Resources, "title_label", "popup_close_btn");
        WindowCheckShot.Add(refreshEntries, "desc_label", resetInfo?.GetData<UILabel>("desc_label"));
        WindowCheckShot.Add(refreshEntries, "time_label", resetInfo?.GetData<UILabel>("time_label"));
        WindowCheckShot.Add(refreshEntries, "pricevalue_label", resetButtons?.GetData<UILabel>("pricevalue_label"));
        WindowCheckShot.Add(refreshEntries, "goods_crystal_label", resetButtons?.GetData<GameObject>("UIGoods_bot")?.GetComponent<UIResources>()?.GetData<UILabel>("goods_crystal_label"));
        WindowCheckShot.Add(refreshEntries, "reset1_btn", resetButtons?.GetData<GameObject>("reset1_btn")?.GetComponent<UIWidget>());
        return refreshEntries;
    }

    static List<object> SortEntries(UI_Inn_MonsterList picker)
    {
        var entries = WindowCheckShot.Entries(picker.Resources, "sort_label");
        IReadOnlyList<GameObject> rows = picker._UIPopupList?.Rows ?? [];
        for (int i = 0; i < rows.Count; i++)
            WindowCheckShot.Add(entries, $"sort_option#{i}", rows[i].GetComponentInChildren<UILabel>());
        return entries;
    }

    static List<object> PickerEntries(UI_Inn_MonsterList picker)
    {
        List<GameObject> cards = Cards(picker);
        var pickerEntries = WindowCheckShot.Entries(picker.Resources, "title_label", "lb_text", "power_label", "lb_successPercent", "lb_enemyWeakPointText",
            "btn_ok", "Inn_MonsterList_back_btn");
        for (int i = 0; i < 2 && i < cards.Count; i++)
            WindowCheckShot.Add(pickerEntries, $"monster#{i}", cards[i].GetComponent<UIResources>()?.GetData<GameObject>("btn_join")?.GetComponent<UIWidget>());
        // A card's attribute mark and first strength under it, in the card's strong-monster icon.
        if (cards.Select(c => Children(c.GetComponent<UIResources>()?.GetData<GameObject>("MonsterIcon_Strong")?.GetComponent<UIResources>(), "grid_strong"))
                .FirstOrDefault(c => c.Count > 1) is { } marks)
        {
            WindowCheckShot.Add(pickerEntries, "attr_sprite#0", marks[0].GetComponent<UIResources>()?.GetData<UISprite>("attr_sprite"));
            WindowCheckShot.Add(pickerEntries, "buff_icon#1", marks[1].GetComponent<UIResources>()?.GetData<UISprite>("buff_icon"));
        }
        return pickerEntries;
    }

    // What a batch claim of two missions brings: the rune powder of both and one of the player's runes.
    static UserRewardTable BatchRewards()
    {
        var rewards = new UserRewardTable { _UserCurrencyTable = new UserCurrencyTable() };
        rewards._UserCurrencyTable.SetCount(CURRENCY_TYPE.RUNE_POWDER, 240);
        if (PlayerSession._UserTable?._UserRuneTable?._DataList?.FirstOrDefault() is { } rune)
            rewards._UserRuneTable = new UserRuneTable { _DataList = [rune] };
        return rewards;
    }

    static List<object> BatchEntries(UI_Inn_Mission_Package_Popup batch)
    {
        var batchEntries = WindowCheckShot.Entries(batch.Resources, "title_label", "dispatch_btn", "close_btn");
        if (batch._validDispatchMissionList.FirstOrDefault()?._missionItemRes is { } batchRow)
        {
            WindowCheckShot.Add(batchEntries, "lb_percent_label#0", batchRow.GetData<UILabel>("lb_percent_label"));
            foreach (GameObject weak in batchRow.GetList<GameObject>("weakPointType_list") ?? [])
                if (weak.GetComponent<UIResources>()?.GetData<GameObject>("go_weakPointItem")?.GetComponent<UIResources>()?.GetData<UISprite>("sp_skillIcon") is { } feature
                    && feature.GameObject.ActiveInHierarchy)
                {
                    WindowCheckShot.Add(batchEntries, "sp_skillIcon#0", feature);
                    break;
                }
            // A chosen monster's attribute mark and first strength under its card, in the slot's strong-monster icon.
            if ((batchRow.GetList<GameObject>("go_monster_list") ?? []).Where(s => s.ActiveSelf)
                    .Select(s => Children(s.GetComponent<UIResources>()?.GetData<GameObject>("MonsterIcon_Strong")?.GetComponent<UIResources>(), "grid_strong"))
                    .FirstOrDefault(c => c.Count > 1) is { } marks)
            {
                WindowCheckShot.Add(batchEntries, "attr_sprite#0", marks[0].GetComponent<UIResources>()?.GetData<UISprite>("attr_sprite"));
                WindowCheckShot.Add(batchEntries, "buff_icon#1", marks[1].GetComponent<UIResources>()?.GetData<UISprite>("buff_icon"));
            }
        }
        return batchEntries;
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
        Vorlinge.Api.Requests.GameRequests.Current.Runes.Request_RuneInventory((_, _) =>
        {
            if (runes.Find(rune) is not { } worn)
            {
                EngineLog.Warning("campaign check: the crafted rune did not arrive");
                _runeWorn = true;
                return;
            }
            Vorlinge.Api.Requests.GameRequests.Current.Runes.Request_MonsterRuneAttach(Vorlinge.Api.Requests.RuneRequests.MONSTER_RUNE_ATTACHED_STATE.ATTACH, worn, monster, (ok, _) =>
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

    // The tier list's rows in the order of their tiers, as its recycling list holds them.
    static List<GameObject> TierRows(UI_NPCChapterRewardInfoPopup page) =>
        [.. Enumerable.Range(0, page._nsrdList.Count).Select(i => page.GetScrollItem("", i)?.GameObject).OfType<GameObject>()];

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

    /// <summary>The picker's entries on show, in list order.</summary>
    static List<GameObject> Cards(UI_Inn_MonsterList picker) =>
        [.. Enumerable.Range(0, picker._UserMonsterTable._DataList?.Count ?? 0).Select(i => picker._Endless?.GetUIResourceByIndex(i)?.GameObject).OfType<GameObject>()];

    // The first weak attribute on show among the selected mission's enemies.
    static GameObject? WeakAttribute(UI_Inn board)
    {
        static GameObject? Find(Transform at)
        {
            if (at.GameObject.Name.StartsWith("WeakPointAttr_", StringComparison.Ordinal) && at.GameObject.ActiveInHierarchy)
                return at.GameObject;
            for (int i = 0; i < at.ChildCount; i++)
                if (Find(at.GetChild(i)) is { } found)
                    return found;
            return null;
        }
        return board.Resources is { } res ? Find(res.GameObject.Transform) : null;
    }

    static GameObject? WeakAttributeTip(UI_Inn board) => WeakAttribute(board)?.GetComponent<UIResources>()?.GetData<GameObject>("tooltip");

    static void PressWeakAttribute(UI_Inn board, bool down)
    {
        if (WeakAttribute(board)?.GetComponent<UIWidget>() is not { } widget)
            return;
        Vector2 at = widget.WorldRect.Center;
        InputState.Enqueue(down ? InputEvent.PointerDown(0, at) : InputEvent.PointerUp(0, at));
    }

    static List<object> WeakTipEntries(UI_Inn board)
    {
        var entries = new List<object>();
        WindowCheckShot.Add(entries, "tooltip_label", WeakAttribute(board)?.GetComponent<UIResources>()?.GetData<UILabel>("tooltip_label"));
        return entries;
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
                    // An offered mission's renewal button with its crystal price.
                    if (item.GetData<GameObject>("btn_newMission") is { ActiveSelf: true } renew)
                    {
                        WindowCheckShot.Add(entries, $"btn_newMission#{n}", renew.GetComponent<UIWidget>());
                        WindowCheckShot.Add(entries, $"newMission_price_label#{n}", item.GetData<UILabel>("newMission_price_label"));
                    }
                    WindowCheckShot.Add(entries, $"mission#{n++}", item.GetData<GameObject>("MissionList_btn")?.GetComponent<UIWidget>());
                }
        return entries;
    }

    // The campaign building stands on the station camp's page.
    static GameObject? CampaignButton(UI_LobbyMap lobby) =>
        lobby._CurrentPage?.GetData<GameObject>("npc_battle_btn") ?? lobby.__object?.GetData<GameObject>("npc_battle_btn");

    static UIResources? ChapterReward(UI_NPCStageList stages, int index) =>
        stages.Resources?.GetData<GameObject>("chapter_info")?.GetComponent<UIResources>()?.GetList<GameObject>("rewardList") is { } rewards && index < rewards.Count
            ? rewards[index].GetComponent<UIResources>() : null;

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
}
