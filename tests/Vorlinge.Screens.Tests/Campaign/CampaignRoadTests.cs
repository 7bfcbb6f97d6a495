// The campaign's pages over the running local game server, tapped as a player taps: the lobby's
// campaign building opens the chapter list, which reports the first chapter's opening once; a
// closed chapter says why; the first chapter opens the stage list with stage 1 open and stage 2
// closed, whose start does nothing.
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Campaign;
using Vorlinge.Tests.UI.Lobby;
using Vorlinge.Tests.Screens.Shop;
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Screens.Campaign;

public sealed class CampaignRoadTests : IDisposable
{
    const int Stage1 = 101, Stage2 = 102;
    readonly LobbyOnServer _on;

    public CampaignRoadTests()
    {
        _on = new LobbyOnServer("device-campaign-" + Guid.NewGuid().ToString("N"), o =>
        {
            o.ContentRoot = HeadlessRuns.Content;
            o.BattleSeeds = () => 1;
        });
    }

    public void Dispose() => _on.Dispose();

    T Top<T>() where T : UIBase => Assert.IsType<T>(UiManager.GetCurrentPage());

    UI_NPCChapterList OpenChapters()
    {
        UI_LobbyMap_Open();
        var list = Top<UI_NPCChapterList>();
        // The first chapter's report, then its opening clip, which holds touches until it ends.
        _on.Rig.Pump(() => list._IsDataReceive && !_on.Rig.Http._IsUsingX() && Vorlinge.App.GameManager._LockCount > 0);
        _on.Rig.Pump(() => Vorlinge.App.GameManager._LockCount == 0);
        _on.Lobby.UI.Run(0.4f);
        return list;
    }

    void UI_LobbyMap_Open()
    {
        var lobby = _on.Lobby.Open();
        lobby.OnClick(new GameObject("npc_battle_btn"), System.Numerics.Vector3.Zero, null);
    }

    internal static UIResources Item(UI_NPCChapterList list, int index) =>
        list.Holder()!.GetList<GameObject>("stage_list")![index].GetComponent<UIResources>()!;

    internal static string Label(UIResources? res, string name) => res?.GetData<UILabel>(name)?.Text ?? throw new InvalidOperationException("no label " + name);

    internal static bool Shown(UIResources? res, string name) => res?.GetData<GameObject>(name)?.ActiveSelf ?? res?.GetData<UIWidget>(name)?.GameObject.ActiveSelf ?? false;

    UI_NPCStageList OpenStages(UI_NPCChapterList list)
    {
        _on.Lobby.UI.Tap(Item(list, 0).GetComponent<UIWidget>()!);
        var stages = Top<UI_NPCStageList>();
        _on.Lobby.UI.Run(0.4f);
        return stages;
    }

    internal static UIResources StageRow(UI_NPCStageList page, int stage) =>
        Enumerable.Range(0, page.Resources!.GetData<UIGrid>("grid")!.Transform.ChildCount)
            .Select(i => page.Resources.GetData<UIGrid>("grid")!.Transform.GetChild(i).GameObject)
            .Single(g => g.Name == UI_NPCStageList.StageItemPrefix && g.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()?.GetDataByIndex(0) is UserNPCStageData { _ID: var id } && id == stage)
            .GetComponent<UIResources>()!;

    [Fact]
    public void Opening_the_chapters_puts_a_guide_left_halfway_back_to_its_start()
    {
        const long guide = 28001;
        UserTutorialTable tutorials = Vorlinge.Tests.Data.Progression.WaitingGuide.For(guide, TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, "UI_Shop");
        var lobby = _on.Lobby.Open();
        UserTutorialData row = tutorials.Find(guide)!;
        row._CurrentState = TUTORIAL_STATE.PROGRESS;
        row._UserTutorialFlowTable.SetStep(0, true);
        tutorials._CurrentTutorial = row;
        lobby.OnClick(new GameObject("npc_battle_btn"), System.Numerics.Vector3.Zero, null);
        Top<UI_NPCChapterList>();
        Assert.Null(tutorials._CurrentTutorial);
        Assert.Equal((TUTORIAL_STATE.READY, TUTORIAL_SUB_STATE.READY), (row._CurrentState, row._UserTutorialFlowTable.GetState()));
    }

    [Fact]
    public void Back_from_a_campaign_battle_the_chapter_lists_jumped_opening_deactivates_the_lobby_at_once()
    {
        var lobby = _on.Lobby.Open();
        Assert.True(lobby._isPageActive);
        PlayerSession._last_game_mode = GAME_MODE.NPC;
        lobby.OnClick(new GameObject("npc_battle_btn"), System.Numerics.Vector3.Zero, null);
        // The opening is jumped to its end, and its end puts the lobby to rest before any reply.
        Top<UI_NPCChapterList>();
        Assert.False(lobby._isPageActive);
    }

    [Fact]
    public void The_first_chapter_is_reported_open_once_and_its_stage_list_shows_stage_one_open_and_stage_two_closed()
    {
        UI_NPCChapterList list = OpenChapters();
        UIResources first = Item(list, 0), second = Item(list, 1);
        Assert.Equal((false, true), (Shown(first, "lock"), Shown(second, "lock")));
        Assert.Equal(("Chapter 1", "The Ember Road", "0/9"), (Label(first, "chapter_num_label"), Label(first, "chapter_name_label"), Label(first, "star_label")));
        // Without a star nothing piles up for the star reward: its box stays hidden.
        Assert.False(Shown(list.Resources, "rb_reward"));
        // The opening of chapter 1 went to the server once: its first stage's key.
        int key = UserNpcStageTable.GetLastStageKey(Stage1, USER_NPC_STAGE_NOTI_TYPE.CHAPTER_OPEN);
        Assert.Equal((long)key, _on.Scalar($"SELECT npc_last_stage_id FROM players WHERE id = {_on.Me}"));
        int sent = _on.Rig.Http._HttpList.Count;
        list.OnPageAttach();
        Assert.Equal(sent, _on.Rig.Http._HttpList.Count);

        // A closed chapter opens the lock popup and says why.
        _on.Lobby.UI.Tap(second.GetComponent<UIWidget>()!);
        var locked = Top<UI_NPCChapterLockPopup>();
        _on.Lobby.UI.Run(0.3f);
        Assert.Equal(StringTable.GetText(11766), Label(locked.Resources, "info_label"));
        locked.OnClick_Detach();
        _on.Lobby.UI.Run(0.4f);

        // The server keeps stage 2 closed too: its start is refused before stage 1 has a star.
        Refused(_on.Rig, Await(_on.Rig, done => HttpManager.Request_NPCStageStart(Stage2, PRESET_INDEX.SET_1, done)));

        UI_NPCStageList stages = OpenStages(list);
        Assert.Equal(Stage1, stages._StageId);
        Assert.Equal((false, true), (Shown(StageRow(stages, Stage1), "lock_bg"), Shown(StageRow(stages, Stage2), "lock_bg")));
        Assert.False(Shown(stages.Resources, "stage_battle_hide"));
        // Selecting the closed stage covers the start button; its start does nothing.
        _on.Lobby.UI.Tap(StageRow(stages, Stage2).GetComponent<UIWidget>()!);
        _on.Lobby.UI.Run(0.1f);
        Assert.Equal(Stage2, stages._StageId);
        Assert.True(Shown(stages.Resources, "stage_battle_hide"));
        stages.OnClick(new GameObject("stage_battle_btn"), System.Numerics.Vector3.Zero, null);
        Assert.Same(stages, UiManager.GetCurrentPage());
    }

    // The last open chapter's glow: a fade-in cut short leaves it faint until the list draws it again
    // at full strength, while a fade-in still running is left to finish.
    [Fact]
    public void The_last_open_chapters_glow_is_drawn_full_unless_its_fade_in_runs()
    {
        UI_NPCChapterList list = OpenChapters();
        GameObject glow = Item(list, 0).GetData<GameObject>("chapter_open")!;
        UIWidget lit = glow.GetComponent<UIWidget>()!;
        var fade = glow.GetComponent<Vorlinge.UI.Framework.Tweens.YDTweenAlpha>()!;
        Assert.True(glow.ActiveSelf);

        fade.Enabled = false;
        lit.Alpha = 0.01f;
        list.OnPageAttach();
        Assert.Equal(1f, lit.Alpha);

        lit.Alpha = 0.01f;
        fade.PlayForward(true);
        list.OnPageAttach();
        Assert.True(lit.Alpha < 0.5f, $"the running fade-in was cut to {lit.Alpha}");
    }

    // A stage whose first reward is a summon pack: a tap on the reward opens the pack's own page
    // (its name and mana), whose information button goes on to what the pack can give.
    [Fact]
    public void A_summon_pack_stage_reward_opens_the_packs_page_and_its_contents()
    {
        NpcStageData row = TableStore._NPCStageTable!.Find(Stage1)!;
        (ITEM_TYPE type, int value, int count, int resource) = (row._star1_rewardType, row._star1_rewardValue, row._star1_rewardCount, row._star1_rewardResource);
        try
        {
            SummonPackageData pack = TableStore._SummonPackageTable!.Find(106)!;
            (row._star1_rewardType, row._star1_rewardValue, row._star1_rewardCount, row._star1_rewardResource) = (ITEM_TYPE.PACKAGE, 106, 1, pack._rewardResource);
            UI_NPCStageList stages = OpenStages(OpenChapters());
            Assert.Equal(REWARD_TYPE.PACKAGE_NORMAL, row.GetRewardDataByIndex(0)!._RewardType);
            _on.Lobby.UI.Tap(StageRow(stages, Stage1).GetData<GameObject>(UI_NPCStageList.StageRewardPrefix + "0")!.GetComponent<UIWidget>()!);
            var honour = Top<Vorlinge.Screens.Shop.UI_SummonAltar_SummonPackHonor>();
            _on.Lobby.UI.Run(0.3f);
            Assert.Same(pack, honour._SummonPackageData);
            Assert.Equal(pack._Name, Label(honour.Resources, "packTitleLb"));
            (long low, long high) = SummonPackageData.ManaRange(pack._mana, TableStore._ConstantTable!.GetValueI(CONSTANT_TYPE.MANA_REWARD_RATIO));
            Assert.StartsWith(low.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), Label(honour.Resources, "mana_count_label"), StringComparison.Ordinal);
            Assert.EndsWith(high.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), Label(honour.Resources, "mana_count_label"), StringComparison.Ordinal);
            honour.OnClick(new GameObject("Summon_altar_honor_info_btn"), System.Numerics.Vector3.Zero, null);
            Assert.Same(pack, Top<Vorlinge.Screens.Shop.UI_SummonAltar_SummonPackBuyInfo>()._SummonPackageData);
        }
        finally
        {
            (row._star1_rewardType, row._star1_rewardValue, row._star1_rewardCount, row._star1_rewardResource) = (type, value, count, resource);
        }
    }

    // The first chapter's second reward is a package choice: its claim asks for the monster first.
    // Closing the choice claims nothing; a pick claims the reward and the server holds the picked
    // monster for the package the claim gave.
    [Fact]
    public void A_chapter_choice_reward_asks_for_the_monster_and_only_the_pick_claims_it()
    {
        foreach (int stage in new[] { Stage1, Stage2 })
            _on.Scalar($"INSERT INTO npc_stages (player_id, stage_id, chapter_id, stars) VALUES ({_on.Me}, {stage}, 1, 3)");
        UI_NPCStageList stages = OpenStages(OpenChapters());
        UIResources Reward() => stages.Resources!.GetData<GameObject>("chapter_info")!.GetComponent<UIResources>()!.GetList<GameObject>("rewardList")![1].GetComponent<UIResources>()!;
        Assert.Equal(ITEM_TYPE.PACKAGE_SELECT, TableStore._NpcChapterTable!.Find(1)!.GetRewardDataByIndex(1)!._ItemType);
        Assert.True(Shown(Reward(), "get_reward"));
        string chosen = $"SELECT COUNT(*) FROM package_choices WHERE player_id = {_on.Me} AND package_id = 101";
        _on.Lobby.UI.Tap(Reward().GetData<GameObject>("get_reward")!.GetComponent<UIWidget>()!);
        var pick = PackageChoiceRoad.Ready(_on.Rig);
        _on.Lobby.UI.Run(0.6f);
        PackageChoiceRoad.Close(pick);
        _on.Lobby.UI.Run(0.6f);
        Assert.Same(stages, UiManager.GetCurrentPage());
        Assert.Equal(0L, _on.Scalar(chosen));
        Assert.True(Shown(Reward(), "get_reward"));

        _on.Lobby.UI.Tap(Reward().GetData<GameObject>("get_reward")!.GetComponent<UIWidget>()!);
        pick = PackageChoiceRoad.Ready(_on.Rig);
        long monster = PackageChoiceRoad.Ids(pick)[0];
        PackageChoiceRoad.Pick(pick, monster);
        _on.Rig.Pump(() => !_on.Rig.Http._IsUsingX() && _on.Scalar(chosen) is 1L);
        _on.Rig.Pump(() => !_on.Rig.Http._IsUsingX());
        Assert.Equal(monster, (long)_on.Scalar($"SELECT chosen_monster FROM package_choices WHERE player_id = {_on.Me} AND package_id = 101")!);
        Assert.Null(UiManager.FindPage<Vorlinge.Screens.Shop.UI_SummonMonsterSelectPopupList>());
        Assert.Equal((false, true), (Shown(Reward(), "get_reward"), Shown(Reward(), "rewarded_bg")));
    }

    // Each stage row is named for its stage. A chapter reward that cannot be claimed now, not reached
    // or taken, tells what it is on a tap; while it can be claimed the tap is the claim's.
    [Fact]
    public void Stage_rows_carry_their_names_and_a_chapter_reward_not_to_claim_opens_its_tooltip()
    {
        _on.Scalar($"INSERT INTO npc_stages (player_id, stage_id, chapter_id, stars) VALUES ({_on.Me}, {Stage1}, 1, 3)");
        UI_NPCStageList stages = OpenStages(OpenChapters());
        NpcStageData first = TableStore._NPCStageTable!.Find(Stage1)!;
        Assert.Equal("Border Watch", first.StageName);
        Assert.Equal(first.StageName, Label(StageRow(stages, Stage1), "stage_index_label"));
        Assert.Equal(TableStore._NPCStageTable.Find(Stage2)!.StageName, Label(StageRow(stages, Stage2), "stage_index_label"));

        UIResources Reward(int i) => stages.Resources!.GetData<GameObject>("chapter_info")!.GetComponent<UIResources>()!.GetList<GameObject>("rewardList")![i].GetComponent<UIResources>()!;
        // Three stars reach the first reward only: it claims, the third tells.
        Assert.Equal((true, false), (Shown(Reward(0), "get_reward"), Shown(Reward(0), "reward_toolTip")));
        Assert.Equal((false, true), (Shown(Reward(2), "get_reward"), Shown(Reward(2), "reward_toolTip")));
        UserRewardResourceData third = TableStore._NpcChapterTable!.Find(1)!.GetRewardDataByIndex(2)!;
        _on.Lobby.UI.Tap(Reward(2).GetData<GameObject>("reward_toolTip")!.GetComponent<UIWidget>()!);
        var tip = Top<Vorlinge.UI.Widgets.Tooltips.UI_ItemTooltip>();
        UserRewardResourceData shown = Assert.IsType<UserRewardResourceData>(tip._ItemData);
        Assert.Equal((third._ItemType, third._ItemValue, third._ItemCount), (shown._ItemType, shown._ItemValue, shown._ItemCount));
        _on.Lobby.UI.Run(0.4f);
        tip.OnClick_Detach();
        _on.Lobby.UI.Run(0.4f);

        // Claimed, the first reward tells what it was.
        Assert.Same(stages, UiManager.GetCurrentPage());
        _on.Lobby.UI.Tap(Reward(0).GetData<GameObject>("get_reward")!.GetComponent<UIWidget>()!);
        _on.Rig.Pump(() => !_on.Rig.Http._IsUsingX() && Shown(Reward(0), "rewarded_bg"), "the first chapter reward to be claimed");
        while (UiManager.GetCurrentPage() != stages) UiManager.Detach();
        _on.Lobby.UI.Run(0.4f);
        Assert.Equal((false, true, true), (Shown(Reward(0), "get_reward"), Shown(Reward(0), "rewarded_bg"), Shown(Reward(0), "reward_toolTip")));
    }

    // The chapter map is held inside the limits its view and background give, in the frame a drag
    // goes past them.
    [Fact]
    public void A_drag_past_the_chapter_maps_limits_is_held_back_in_the_same_frame()
    {
        UI_NPCChapterList list = OpenChapters();
        GameObject view = list.Resources!.GetData<GameObject>("item_view")!;
        var map = Assert.IsType<Vorlinge.UI.Widgets.Lists.UI_ScrollListLimitBounds>(view.GetComponent<UIScrollView>());
        Rect clip = map.Panel!.WorldClipRect!.Value;
        // A pointer pressed on the map and pulled far to one side, then to the other, a step a frame:
        // after every step the map stands inside its limits.
        foreach (float by in new[] { -1200f, 1200f })
        {
            var from = new System.Numerics.Vector2(clip.Center.X - by / 4f, clip.Center.Y);
            _on.Lobby.UI.Down(from);
            _on.Lobby.UI.Frame();
            for (int i = 1; i <= 12; i++)
            {
                _on.Lobby.UI.Move(from + new System.Numerics.Vector2(by * i / 12f, 0f));
                _on.Lobby.UI.Frame();
                Assert.InRange(view.Transform.LocalPosition.X, map.horizontal_boundaryCheck.Y, map.horizontal_boundaryCheck.X);
            }
            _on.Lobby.UI.Up(from + new System.Numerics.Vector2(by, 0f));
            _on.Lobby.UI.Run(0.5f);
        }
    }

    // The player has won every stage of the chapters up to the one given, and the last of them was
    // reported open: the next chapter opens on the chapter list's arrival under a touch lock, a harder
    // difficulty's first chapter after that difficulty's opening on its button, whose end says the
    // difficulty is open; no talk opens over the list (the chapter's talk scene is only carried), and
    // the difficulty buttons choose among the difficulties opened so far.
    [Theory]
    [InlineData(1, 2, NPC_DIFFICULTY_TYPE.NORMAL, "normal")]
    [InlineData(2, 3, NPC_DIFFICULTY_TYPE.HARD, "normal hard")]
    [InlineData(3, 4, NPC_DIFFICULTY_TYPE.HELL, "normal hard hell")]
    public void A_chapter_opening_plays_its_clips_without_a_talk_and_the_difficulties_it_opened_can_be_chosen(int cleared, int opens, NPC_DIFFICULTY_TYPE shown, string open)
    {
        for (int chapter = 1; chapter <= cleared; chapter++)
            for (int stage = chapter * 100 + 1; stage <= chapter * 100 + 3; stage++)
                _on.Scalar($"INSERT INTO npc_stages (player_id, stage_id, chapter_id, stars) VALUES ({_on.Me}, {stage}, {chapter}, 1)");
        _on.Scalar($"UPDATE players SET npc_last_stage_id = {UserNpcStageTable.GetLastStageKey(cleared * 100 + 1, USER_NPC_STAGE_NOTI_TYPE.CHAPTER_OPEN)} WHERE id = {_on.Me}");
        UI_LobbyMap_Open();
        var list = Top<UI_NPCChapterList>();
        _on.Rig.Pump(() => list._IsDataReceive && !_on.Rig.Http._IsUsingX() && Vorlinge.App.GameManager._LockCount > 0);
        _on.Lobby.UI.Run(0.2f);
        // The clips play under the lock: a difficulty's opening on its button first, else the chapter's own.
        bool mode = shown != NPC_DIFFICULTY_TYPE.NORMAL;
        string name = shown.ToString().ToLowerInvariant();
        UIResources modes = list.Resources!.GetData<GameObject>("rt_mode")!.GetComponent<UIResources>()!;
        Assert.Equal((mode, mode, mode), (list._IsModeOpen, Shown(modes, name + "_lock_ani"), !Shown(modes, name + "_off") && mode));
        Assert.True(Vorlinge.App.GameManager._LockCount > 0);
        Assert.Same(list, UiManager.GetCurrentPage());
        _on.Lobby.UI.Run(2.4f);
        Assert.Equal((false, 0), (list._IsModeOpen, Vorlinge.App.GameManager._LockCount));
        UIResources openedItem = Item(list, TableStore._NpcChapterTable!.GetStageIdList(shown).IndexOf(opens));
        // The opened chapter carries the last-open marker and its glow; the unlock effect is gone.
        Assert.Equal((true, true, false), (Shown(openedItem, "icon_open"), Shown(openedItem, "chapter_open"), list.Resources.GetData<GameObject>("chapter_unlock_eff")!.ActiveInHierarchy));

        // The opening went to the server; the chapter carries a talk scene, yet none opens after the clips.
        Assert.Equal((long)UserNpcStageTable.GetLastStageKey(opens * 100 + 1, USER_NPC_STAGE_NOTI_TYPE.CHAPTER_OPEN),
            _on.Scalar($"SELECT npc_last_stage_id FROM players WHERE id = {_on.Me}"));
        Assert.True(TableStore._NpcTalkBoxTable!.GetList(TableStore._NpcChapterTable.Find(opens)!._open_Chapter_NpcTalkScene_ID) is { Count: > 0 });
        _on.Lobby.UI.Run(0.5f);
        Assert.Null(UiManager.FindPage<UI_NPCTalkPopup>());
        // A difficulty's opening left the notice that the difficulty is open.
        if (mode)
        {
            var notice = Top<Vorlinge.Screens.Lobby.UI_LobbyOpenContents>();
            Assert.Equal(shown == NPC_DIFFICULTY_TYPE.HARD ? Vorlinge.Screens.Lobby.UI_LobbyOpenContents.OPEN_NOTI_TYPE.OPEN_NPC_MODE_HARD
                : Vorlinge.Screens.Lobby.UI_LobbyOpenContents.OPEN_NOTI_TYPE.OPEN_NPC_MODE_HELL, notice._NotiType);
            notice.OnClick_Detach();
            _on.Lobby.UI.Run(0.5f);
        }
        Assert.Same(list, UiManager.GetCurrentPage());
        // The list stands on the new chapter's difficulty, its first chapter open.
        Assert.Equal(shown, list._DifficultyType);
        Assert.Equal(opens, list._ChapterId);
        Assert.False(Shown(Item(list, TableStore._NpcChapterTable.GetStageIdList(shown).IndexOf(opens)), "lock"));

        // Each difficulty's button: an open one switches the list to its chapters, a closed one says why and changes nothing.
        foreach (NPC_DIFFICULTY_TYPE type in new[] { NPC_DIFFICULTY_TYPE.NORMAL, NPC_DIFFICULTY_TYPE.HARD, NPC_DIFFICULTY_TYPE.HELL, NPC_DIFFICULTY_TYPE.NORMAL })
        {
            string button = type.ToString().ToLowerInvariant();
            NPC_DIFFICULTY_TYPE before = list._DifficultyType;
            if (before == type)
                continue;
            _on.Lobby.UI.Tap(Vorlinge.Tests.Screens.Arena.RankedRoad.Named(list.Resources!.Transform, button + "_off")!.GetComponent<UIWidget>()!);
            _on.Lobby.UI.Run(0.2f);
            bool opened = open.Split(' ').Contains(button);
            Assert.Equal(opened ? type : before, list._DifficultyType);
            Assert.Equal(!opened, Vorlinge.UI.Framework.Dialogs.UICommon_Popup.IsOpen);
            if (opened)
            {
                // The difficulty's own holder, loaded under the scroll view, is the one on show.
                GameObject holder = list.Holder()!.Transform.Parent!.GameObject;
                Assert.Equal((type + "(Clone)", true), (holder.Name, holder.ActiveInHierarchy));
                // It carries one item per chapter of the difficulty, every one on show: no chapter the campaign lacks.
                List<GameObject> items = list.Holder()!.GetList<GameObject>("stage_list")!;
                Assert.Equal(TableStore._NpcChapterTable.GetStageIdList(type).Count, items.Count);
                Assert.All(items, i => Assert.True(i.ActiveSelf));
                Assert.Equal(list._ChapterId, TableStore._NpcChapterTable.GetStageIdList(type).Last(id => PlayerSession._UserTable!._UserNpcStageTable.IsChapterOpen(id)));
            }
            else
            {
                Vorlinge.UI.Framework.Dialogs.UICommon_Popup.GetCurrentPopup()!.OnClickCenter();
                _on.Lobby.UI.Run(0.3f);
            }
        }
    }

    // A chapter's stage list wears its difficulty's own layout, with the stage list its fills empty.
    [Theory]
    [InlineData(0, "UI_NPCStageList")]
    [InlineData(2, "UI_NPCStageList_Hard")]
    [InlineData(3, "UI_NPCStageList_Hell")]
    public void A_chapters_stage_list_opens_in_the_layout_of_its_difficulty(int cleared, string layout)
    {
        for (int chapter = 1; chapter <= cleared; chapter++)
            for (int stage = chapter * 100 + 1; stage <= chapter * 100 + 3; stage++)
                _on.Scalar($"INSERT INTO npc_stages (player_id, stage_id, chapter_id, stars) VALUES ({_on.Me}, {stage}, {chapter}, 1)");
        // The chapter the clears open is reported already: the list opens on it without a clip.
        int opened = cleared + 1;
        _on.Scalar($"UPDATE players SET npc_last_stage_id = {UserNpcStageTable.GetLastStageKey(opened * 100 + 1, USER_NPC_STAGE_NOTI_TYPE.CHAPTER_OPEN)} WHERE id = {_on.Me}");
        UI_LobbyMap_Open();
        var list = Top<UI_NPCChapterList>();
        _on.Rig.Pump(() => list._IsDataReceive && !_on.Rig.Http._IsUsingX());
        _on.Lobby.UI.Run(0.4f);
        Assert.Equal(opened, list._ChapterId);
        UI_NPCStageList stages = OpenStages(list);
        Assert.Equal(opened, stages._ChapterId);
        Assert.Equal(layout, stages.Resources!.GameObject.Name.Replace("(Clone)", ""));
        // Every layout of the list has its stage list, which each fill of the stages empties.
        Assert.Empty(Assert.IsType<List<GameObject>>(stages.Resources.GetList<GameObject>("stage_list")));
    }

    [Theory]
    // The chapter gauge: the stars past the first threshold over the span to the third.
    [InlineData(15, 10, 30, 0.25f)]
    [InlineData(5, 10, 30, 0f)]
    [InlineData(40, 10, 30, 1f)]
    [InlineData(3, 3, 9, 0f)]
    // Equal thresholds: full once reached, else empty, never a division by zero.
    [InlineData(6, 6, 6, 1f)]
    [InlineData(5, 6, 6, 0f)]
    public void The_chapter_gauge_fills_between_the_first_and_third_thresholds(int stars, int first, int third, float expected) =>
        Assert.Equal(expected, UI_NPCStageList.Gauge(stars, first, third));

    // Where the stage list of a ten-stage chapter opens: the first two stages at the top, the last
    // three at the bottom, those between in proportion.
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(2, 0f)]
    [InlineData(3, 1f / 3)]
    [InlineData(7, 5f / 7)]
    [InlineData(8, 1f)]
    [InlineData(10, 1f)]
    public void The_stage_list_opens_scrolled_to_the_selected_stage(int stage, float expected) =>
        Assert.Equal(expected, UI_NPCStageList.ScrollAmount(stage, 11), 5);
}
