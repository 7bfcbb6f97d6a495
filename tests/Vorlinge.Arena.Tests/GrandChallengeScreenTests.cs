// The grand challenge from the challenge menu's tile against the local game server: the free first
// entry, the draft start, eleven picks from the server's offers, the stone step and its
// confirmation, a monster swap and the run's page; then a finished run's reward taken once. A
// monster's stone list lifts and equips its stone and sends the change only as it closes.
using Vorlinge.Screens.Arena.Menus;
using Vorlinge.Screens.Challenge;
using static Vorlinge.Screens.Challenge.UI_Grand_UnitOrganization;

namespace Vorlinge.Tests.Screens.Arena;

public sealed class GrandChallengeScreenTests
{
    static readonly DateTimeOffset Wednesday = new(2031, 5, 7, 12, 0, 0, TimeSpan.Zero);

    static bool Shown(UIResources? res, string name) =>
        (res?.GetData<GameObject>(name) ?? res?.GetData<UIWidget>(name)?.GameObject) is { ActiveInHierarchy: true };

    static UIResources? Part(UIResources? res, string name) => res?.GetData<GameObject>(name)?.GetComponent<UIResources>();

    static UIBattle_ChallengeMode Menu(ArenaMenuRig rig)
    {
        rig.Tap(rig.Lobby()._CurrentPage, "wanted_btn");
        return rig.Top<UIBattle_ChallengeMode>();
    }

    static void Settle(ArenaMenuRig rig)
    {
        rig.Client.PumpIdle();
        rig.Frames(40);
    }

    // Monster slot k (1 to 8) of the draft's deck view.
    static GameObject Slot(UI_Grand_UnitOrganization draft, int k) =>
        Part(Part(draft.Layout, "slot_panel"), k <= 4 ? "monster_group_front" : "monster_group_back")!.GetList<GameObject>("monsterSlotList")![(k - 1) % 4];

    static string DeckRow(ArenaMenuRig rig) => (string)rig.Server.Store.Scalar("SELECT deck FROM grand_runs WHERE player_id = $p", ("$p", rig.Player))!;

    static UserChallengeGrandDeck Deck => PlayerSession._UserTable!._UserArenaData!._UserChallengeGrandDeck!;

    [Fact]
    public void A_run_is_entered_drafted_from_the_offers_set_and_rearranged_into_its_page()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        UIBattle_ChallengeMode menu = Menu(rig);
        rig.Tap(menu.Layout, "menu_2");
        UIBattle_Challenge_Grand_Confirm confirm = rig.Top<UIBattle_Challenge_Grand_Confirm>();
        // The day's first entry is free: no price, the free text.
        Assert.True(Shown(confirm.Layout, "free_label"));
        Assert.False(Shown(confirm.Layout, "pricevalue_label"));
        rig.Tap(confirm.Layout, "buy_btn");
        Settle(rig);
        Assert.Equal(1, rig.StoreLong("SELECT is_open FROM grand_runs WHERE player_id = $p", ("$p", rig.Player)));
        UI_Grand_UnitOrganization_Start start = rig.Top<UI_Grand_UnitOrganization_Start>();
        Assert.Equal(new long[] { 12147, 12148, 12149 }.Select(StringTable.GetText),
            new[] { "title_label", "desc_label", "start_label" }.Select(n => start.Layout!.GetData<UILabel>(n)!.Text));
        rig.Tap(start.Layout, "start_btn");
        UI_Grand_UnitOrganization draft = rig.Top<UI_Grand_UnitOrganization>();
        Assert.Equal(GrandOrganizationStep.MONSTER_CARD_SELECT, draft._curOrganizationStep);

        // A slot tapped during the picks does nothing; each pick keeps the first card the server offered for the slot.
        rig.Tap(Slot(draft, 1));
        Assert.Equal(-1, draft._nMonsterIndex);
        UIResources? cards = Part(draft.Layout, "card_select_panel");
        GameObject move = cards!.GetData<GameObject>("select_card_move_1")!;
        var flightScale = move.GetComponent<Vorlinge.UI.Framework.Tweens.YDTweenScale>()!;
        System.Numerics.Vector3 monsterScale = flightScale.to;
        var kept = new List<long>();
        for (int pick = 1; pick <= _MONSTER_SLOT_COUNT + _SPELL_SLOT_COUNT; pick++)
        {
            bool monster = pick <= _MONSTER_SLOT_COUNT;
            kept.Add((monster ? Deck.GetMonsterSelectIDs(pick) : Deck.GetSpellSelectIDs(pick - _MONSTER_SLOT_COUNT))![0]);
            Assert.Equal(monster ? pick : pick - _MONSTER_SLOT_COUNT, draft._curSelectOrder);
            // The offer's kind follows the step: monsters for the first eight picks, spells after.
            Assert.Equal(monster ? SelectCardType.MONSTER : SelectCardType.SPELL, draft.CurSelectCardType);
            // The first monster and the first spell offered open their information first.
            if (pick == 1 || pick == _MONSTER_SLOT_COUNT + 1)
            {
                rig.Tap(cards, "card_select_info_btn_1");
                UIBase info = monster ? rig.Top<Vorlinge.UI.Widgets.Info.UI_MonsterInfoPopup_Army>() : rig.Top<Vorlinge.UI.Widgets.Info.UI_SpellInfoPopup>();
                Assert.Equal(kept[^1], monster ? ((Vorlinge.UI.Widgets.Info.UI_MonsterInfoPopup_Army)info)._UserMonsterData!._ID
                    : ((Vorlinge.UI.Widgets.Info.UI_SpellInfoPopup)info)._UserSkillData!._ID);
                info.OnClick_Detach();
                rig.Frames(30);
                Assert.Same(draft, UiManager.GetCurrentPage());
            }
            rig.Tap(cards, "card_select_btn_1");
            FliesIntoItsSlot(rig, draft, cards, monster ? Slot(draft, pick).GetComponent<UIResources>()!.GetData<GameObject>("monster_exist")!
                : Part(Part(draft.Layout, "slot_panel"), "spell_group")!.GetList<GameObject>("SpellSlotList")![pick - _MONSTER_SLOT_COUNT - 1].GetComponent<UIResources>()!.GetData<GameObject>("spell_exist")!);
            // A spell's icon shrinks to half; a monster's keeps the flight's own end size.
            Assert.Equal(monster ? monsterScale : SpellArriveScale, flightScale.to);
            Settle(rig);
        }
        Assert.Equal(kept, [.. Deck._monster_ids, .. Deck._spell_ids]);
        // Each spell slot shows its drafted spell's own picture, not the layout's blank tile.
        List<GameObject> spellSlots = Part(Part(draft.Layout, "slot_panel"), "spell_group")!.GetList<GameObject>("SpellSlotList")!;
        for (int i = 0; i < _SPELL_SLOT_COUNT; i++)
            Assert.Equal(Vorlinge.Screens.Arena.Matching.UIBattle_ArenaDeckSelect.GetGrandSkillData(Deck._spell_ids[i])!._BaseSkillData!._icon,
                spellSlots[i].GetComponent<UIResources>()!.GetData<GameObject>("spell_exist")!.GetComponent<UIResources>()!
                    .GetData<GameObject>("spell_icon")?.GetComponent<UISprite>()?.SpriteName);
        Assert.Contains(string.Join(",", kept.Take(_MONSTER_SLOT_COUNT)), DeckRow(rig));
        Assert.False(Shown(draft.Layout, "card_select_panel"));
        Assert.Equal(GrandOrganizationStep.NOTI_SKILLSTONE_SELECT, draft._curOrganizationStep);

        // A touch moves on to the stones: the counters fly up to the top bar, and go home where they landed.
        UIResources stones = Part(draft.Layout, "skillstone_select_panel")!;
        GameObject grid = stones.GetData<GameObject>("skillstone_grid")!;
        Transform gridHome = grid.Transform.Parent!;
        rig.Tap(draft.Layout, "title_label");
        Assert.Equal(GrandOrganizationStep.MOVE_SKILLSTONE_SELECT, draft._curOrganizationStep);
        Assert.Same(stones.GetData<GameObject>("skillstone_move_root")!.Transform, grid.Transform.Parent);
        Assert.False(Shown(stones, "back_bg"));
        rig.Client.Pump(() => draft._curOrganizationStep == GrandOrganizationStep.SKILLSTONE_SELECT);
        Assert.Same(gridHome, grid.Transform.Parent);
        Assert.False(grid.ActiveSelf);
        Assert.True(Shown(Part(stones, "Top_SkillStone_group"), "top_skillstone_grid"));
        StoneChangesShowOnTheDeck(rig, draft);
        // Short of a grade the stones cannot be set yet; once each grade asked for has its stone, they can.
        Assert.False(Shown(draft.Layout, "skillstone_equip_complete_btn"));
        MeetStoneQuotas(rig, draft);
        Assert.True(Shown(draft.Layout, "skillstone_equip_complete_btn"));
        rig.Tap(draft.Layout, "skillstone_equip_complete_btn");
        rig.Frames(10);
        (UICommon_Popup.GetCurrentPopup() ?? throw new InvalidOperationException("no stone confirmation")).OnClickRight();
        // The confirmation closes before its request goes, so the reply, and the arrangement's short
        // delay after it, are waited for rather than a count of frames. The arrangement notice flashes in as it shows.
        rig.Client.Pump(() => draft._curOrganizationStep >= GrandOrganizationStep.DELAY_NORMAL_SELECT);
        UIResources arrange = Part(draft.Layout, "monster_arrange_noti")!;
        Assert.True(arrange.GameObject.ActiveSelf);
        Assert.Contains(arrange.GetData<GameObject>("anchor")!.GetComponents<Vorlinge.UI.Framework.Tweens.YDTweenBase>(), t => t.isPlay);
        rig.Client.Pump(() => draft._curOrganizationStep >= GrandOrganizationStep.NOTI_NORMAL_SELECT);
        Settle(rig);
        Assert.Contains("\"monster_stone_attach_complete\":1", DeckRow(rig));
        // Back does nothing while the arrangement notice waits for its touch.
        Assert.Equal(GrandOrganizationStep.NOTI_NORMAL_SELECT, draft._curOrganizationStep);
        draft.OnClick_Detach();
        Assert.Same(draft, UiManager.GetCurrentPage());
        rig.Tap(draft.Layout, "title_label");
        Assert.Equal(GrandOrganizationStep.NORMAL_SELECT, draft._curOrganizationStep);

        // Swap: the first tap selects, the same slot again cancels, another slot swaps on the server.
        rig.Tap(Slot(draft, 1));
        Assert.Equal(1, draft._nMonsterIndex);
        // The other slots' arrows come on and bob.
        Assert.True(Slot(draft, 6).GetComponent<UIResources>()!.GetData<GameObject>("arrow_object")!.GetComponent<Vorlinge.UI.Framework.Tweens.YDTweenBase>()!.isPlay);
        rig.Tap(Slot(draft, 1));
        Assert.Equal(-1, draft._nMonsterIndex);
        rig.Tap(Slot(draft, 1));
        rig.Tap(Slot(draft, 5));
        Settle(rig);
        Assert.Equal([kept[4], kept[1], kept[2], kept[3], kept[0], .. kept[5.._MONSTER_SLOT_COUNT]], Deck._monster_ids);
        Assert.Contains(string.Join(",", Deck._monster_ids), DeckRow(rig));
        Assert.Equal(-1, draft._nMonsterIndex);

        rig.Tap(draft.Layout, "complete_btn");
        UIBattle_Challenge_Grand run = rig.Top<UIBattle_Challenge_Grand>();
        Assert.Equal("0/10", Part(run.Layout, "win_gauge")!.GetData<UILabel>("record_label")!.Text);
        Assert.True(Shown(run.Layout, "battle_btn"));
        // The claim button stands beside the greyed battle button, so it is seen only once the run's reward is
        // open; a tap that reaches it while the run is open claims nothing.
        Assert.False(Shown(run.Layout, "get_reward"));
        run.OnClick(run.Layout!.GetData<GameObject>("get_reward")!, default, null);
        Settle(rig);
        Assert.Empty(rig.Client.Dialogs);
        Assert.True(PlayerSession._UserTable!._UserArenaData!._UserChallengeGrand!._is_open);
        // The battle goes through the deck selection of the grand mode.
        rig.Opened.Clear();
        rig.Tap(run.Layout, "battle_btn");
        Assert.Equal([("UIBattle_ArenaDeckSelect", "GRAND")], rig.Opened.Select(r => (r.Name, string.Join(",", r.Args))));
        Assert.Empty(rig.Client.Dialogs);
    }

    // The picked icon leaves its offer for the move object, lands on the slot's place, pauses, and goes back to its offer.
    static void FliesIntoItsSlot(ArenaMenuRig rig, UI_Grand_UnitOrganization draft, UIResources cards, GameObject target)
    {
        rig.Client.Pump(() => draft._curCardSelectAniStep == CardSelectAniStep.CARD_MOVE);
        GameObject icon = draft._cardMoveObj!;
        Transform home = draft._moveCardParent!;
        GameObject move = cards.GetData<GameObject>("select_card_move_1")!;
        Assert.Same(move.Transform, icon.Transform.Parent);
        Assert.True(Shown(cards, "back_lock_touch_bg"));
        Assert.False(Shown(cards, "back_bg"));
        rig.Client.Pump(() => draft._curCardSelectAniStep == CardSelectAniStep.ARRIVE_DELAY);
        Assert.Equal(target.Transform.Position.X, icon.Transform.Position.X, 2);
        Assert.Equal(target.Transform.Position.Y, icon.Transform.Position.Y, 2);
        rig.Client.Pump(() => draft._curCardSelectAniStep == CardSelectAniStep.SELECT_COMPLETE);
        Assert.Same(home, icon.Transform.Parent);
        Assert.Equal(System.Numerics.Vector3.One, icon.Transform.LocalScale);
        Assert.Equal(System.Numerics.Vector3.Zero, icon.Transform.LocalPosition);
        Assert.Null(draft._moveCardParent);
    }

    // The stone list of a drafted monster with stones, as its slot's tap opens it, reports an attachment
    // and then a lift the way its reply does: the slot lights, then the stone leaves the deck and its count.
    // Each drafted monster in slot order takes the first of its stones whose grade has room: the
    // grades a monster offers before its stone are then full, so every grade asked for is met.
    static void MeetStoneQuotas(ArenaMenuRig rig, UI_Grand_UnitOrganization draft)
    {
        int[] counts = new int[4];
        for (int k = 1; k <= _MONSTER_SLOT_COUNT; k++)
            foreach (var stone in Vorlinge.Data.Tables.TableStore._MonsterStoneTable!.GetList((int)Deck.GetMonsterID(k - 1)) ?? [])
            {
                int type = (int)GetSkillStoneType(stone._grade);
                if (counts[type] >= UserChallengeGrandDeck.StoneQuota(type)) continue;
                bool? ok = null;
                GameRequests.Current.Grand.Request_GrandDeckMonsterStoneAttach(stone._ID, (o, _) => ok = o);
                rig.Client.Pump(() => ok != null);
                Assert.True(ok);
                counts[type]++;
                draft.OnChangeSkillStone(k, stone._ID, true);
                break;
            }
    }

    static void StoneChangesShowOnTheDeck(ArenaMenuRig rig, UI_Grand_UnitOrganization draft)
    {
        int slot = Enumerable.Range(1, _MONSTER_SLOT_COUNT).First(k => Vorlinge.Data.Tables.TableStore._MonsterStoneTable!.GetList((int)Deck.GetMonsterID(k - 1)) is { Count: > 0 });
        var stone = Vorlinge.Data.Tables.TableStore._MonsterStoneTable!.GetList((int)Deck.GetMonsterID(slot - 1))![0];
        int type = (int)GetSkillStoneType(stone._grade);
        rig.Tap(Slot(draft, slot));
        rig.Frames(30);
        var list = (UI_Grand_LabMonsterStoneList)UiManager.GetCurrentPage()!;
        Deck._monster_stones.Add(stone._ID);
        list._onChangeStone!(slot, stone._ID, true);
        GameObject fx = Slot(draft, slot).GetComponent<UIResources>()!.GetList<GameObject>("fx")![0];
        Assert.Same(fx, draft._equipFXObj);
        Assert.True(fx.ActiveSelf);
        Assert.Equal(1, draft._equippedStoneCounts[type]);
        Assert.True(draft._haveMonsterStoneStates[type]);
        list._onChangeStone!(slot, stone._ID, false);
        Assert.DoesNotContain(stone._ID, Deck._monster_stones);
        Assert.Equal(0, draft._equippedStoneCounts[type]);
        // The next slot tap puts the light out.
        list.OnClick(new GameObject("close_btn"), default, null);
        rig.Frames(30);
        rig.Tap(Slot(draft, slot));
        Assert.False(fx.ActiveSelf);
        Assert.Null(draft._equipFXObj);
        rig.Frames(30);
        UiManager.GetCurrentPage()!.OnClick(new GameObject("close_btn"), default, null);
        rig.Frames(30);
        Assert.Same(draft, UiManager.GetCurrentPage());
    }

    [Fact]
    public void The_offer_panels_own_close_button_leaves_the_draft_as_the_back_button_does()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        rig.Tap(Menu(rig).Layout, "menu_2");
        rig.Tap(rig.Top<UIBattle_Challenge_Grand_Confirm>().Layout, "buy_btn");
        Settle(rig);
        rig.Tap(rig.Top<UI_Grand_UnitOrganization_Start>().Layout, "start_btn");
        UI_Grand_UnitOrganization draft = rig.Top<UI_Grand_UnitOrganization>();
        rig.Tap(Part(draft.Layout, "card_select_panel"), "card_select_close_btn");
        Settle(rig);
        Assert.Null(UiManager.FindPage<UI_Grand_UnitOrganization>());
        // The run stays open with its draft where it was left.
        Assert.Equal(1, rig.StoreLong("SELECT is_open FROM grand_runs WHERE player_id = $p", ("$p", rig.Player)));
    }

    // The power label's count-up rounds the value it reaches, halves to the even one: from 7 halfway
    // to 8 it shows 8, from 6 halfway to 7 it stays 6, and from 7 halfway down to 6 it shows 6.
    [Theory]
    [InlineData(7, 8, 8)]
    [InlineData(6, 7, 6)]
    [InlineData(7, 6, 6)]
    public void The_power_count_up_rounds_the_value_it_reaches_halves_to_even(int shown, int target, int next)
    {
        using var rig = new ArenaMenuRig(Wednesday);
        rig.Lobby();
        Vorlinge.Screens.Lobby.LobbyPages.Open("UI_Grand_UnitOrganization", false, true);
        var draft = (UI_Grand_UnitOrganization)UiManager.GetCurrentPage()!;
        rig.Frames(90);
        // One repeat of 0.02 s more brings the count-up to half of its way.
        const float before = 0.48f;
        Assert.Equal(0.5f, before + 0.02f);
        draft._power_value = shown;
        draft._curPowerValue = target;
        draft._power_times = before;
        rig.Settle(() => draft._power_times != before, () => $"the count-up stands at {draft._power_times}");
        Assert.Equal(next, draft._power_value);
        Assert.Equal(next.ToString("N0", System.Globalization.CultureInfo.CurrentCulture), draft.Layout!.GetData<UILabel>("power_label")!.Text);
    }

    [Fact]
    public void The_draft_announcement_plays_once()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        rig.Lobby();
        Vorlinge.Screens.Lobby.LobbyPages.Open("UI_Grand_UnitOrganization_Start", false);
        var start = (UI_Grand_UnitOrganization_Start)UiManager.GetCurrentPage()!;
        var player = start.Layout!.GetData<GameObject>("container")!.GetComponent<Vorlinge.UI.Widgets.Anim.UnitPlayer>()!;
        Assert.Equal(0, player._AnimationIndex);
        // What the announcement plays: a burst behind the offered cards, on show as it opens and faded once played.
        GameObject burst = player._UnitPlayerDataList[0]._SceneObject ?? throw new InvalidOperationException("the announcement shows nothing");
        Assert.True(burst.ActiveInHierarchy);
        rig.Frames(150);
        Assert.Equal(-1, player._AnimationIndex);
        Assert.True(burst.GetComponent<UIWidget>()!.Alpha < 0.05f);
        rig.Frames(90);
        Assert.Equal(-1, player._AnimationIndex);
    }

    // The announcement is a popup: a tap on the dimmed screen around it closes it as its close button
    // does, and the run stays undrafted (no draft page opens).
    [Fact]
    public void A_tap_beside_the_draft_announcement_closes_it()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        rig.Lobby();
        Vorlinge.Screens.Lobby.LobbyPages.Open("UI_Grand_UnitOrganization_Start", false);
        rig.Frames(30);
        Assert.IsType<UI_Grand_UnitOrganization_Start>(UiManager.GetCurrentPage());
        rig.Opened.Clear();
        rig.TapAt(new System.Numerics.Vector2(20, 700));
        rig.Frames(30);
        Assert.Null(UiManager.FindPage<UI_Grand_UnitOrganization_Start>());
        Assert.Empty(rig.Opened);
    }

    // The reward of a run is the summon package of its wins, which draws one card more per win.
    [Theory]
    [InlineData(10, 0, 11)]
    [InlineData(4, 3, 5)]
    public void A_finished_runs_reward_is_taken_once_by_its_wins(int wins, int losses, int cards)
    {
        using var rig = new ArenaMenuRig(Wednesday);
        UIBattle_ChallengeMode menu = Menu(rig);
        // A run drafted and set whose battles are over, as the server holds it.
        StoreRun(rig, wins, losses, true);
        long before = Cards(rig);
        rig.Tap(menu.Layout, "menu_2");
        UIBattle_Challenge_Grand run = rig.Top<UIBattle_Challenge_Grand>();
        Assert.False(Shown(run.Layout, "battle_btn"));
        Assert.True(Shown(run.Layout, "battle_inactive_btn"));
        Assert.True(Shown(Part(run.Layout, "reward_info"), "reward_result_label"));
        rig.Opened.Clear();
        run.OnClick(new GameObject("battle_btn"), default, null);
        Assert.Empty(rig.Opened);
        rig.Tap(run.Layout, "get_reward");
        // A second tap on its way out asks for nothing more.
        run.OnClick(new GameObject("get_reward"), default, null);
        Settle(rig);
        Assert.Equal(before + cards, Cards(rig));
        Assert.Equal(0, rig.StoreLong("SELECT is_open FROM grand_runs WHERE player_id = $p", ("$p", rig.Player)));
        Assert.False(PlayerSession._UserTable!._UserArenaData!._UserChallengeGrand!._is_open);
        // The reveal covers the page with the scene's 3D view off; as it goes, the page, its run
        // closed, brings the view back and leaves.
        var camera = new GameObject("Camera3D").AddComponent<Vorlinge.Battle.Presentation.Camera3D>();
        camera._camera.Enabled = false;
        Assert.IsNotType<UIBattle_Challenge_Grand>(UiManager.GetCurrentPage());
        UiManager.GetCurrentPage()!.Detach();
        rig.Frames(20);
        Assert.True(camera._camera.Enabled);
        Assert.Null(UiManager.FindPage<UIBattle_Challenge_Grand>());
        EngineObject.Destroy(camera.GameObject);
    }

    // A claimed run whose wins have no reward row in the content reveals nothing: the page stays
    // where it is and the player leaves it by its own back button.
    [Fact]
    public void A_claimed_run_without_a_reward_row_keeps_its_page()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        UIBattle_ChallengeMode menu = Menu(rig);
        StoreRun(rig, 4, 3, true);
        rig.Tap(menu.Layout, "menu_2");
        UIBattle_Challenge_Grand run = rig.Top<UIBattle_Challenge_Grand>();
        var rewards = TableStore._GrandChallengeRewardTable!._DataList!;
        List<GrandChallengeRewardData> kept = [.. rewards];
        rewards.RemoveAll(r => r._ID == 4);
        try
        {
            rig.Tap(run.Layout, "get_reward");
            Settle(rig);
        }
        finally
        {
            rewards.Clear();
            rewards.AddRange(kept);
        }
        Assert.Equal(0, rig.StoreLong("SELECT is_open FROM grand_runs WHERE player_id = $p", ("$p", rig.Player)));
        Assert.Same(run, UiManager.GetCurrentPage());
    }

    static long Cards(ArenaMenuRig rig) => rig.StoreLong(
        "SELECT (SELECT COALESCE(SUM(count), 0) FROM monsters WHERE player_id = $p) + (SELECT COALESCE(SUM(count), 0) FROM spells WHERE player_id = $p)", ("$p", rig.Player));

    // A drafted run with its stones set, stored on the server with those counts and whether its reward is open, and fetched.
    static void StoreRun(ArenaMenuRig rig, int wins, int losses, bool openReward)
    {
        rig.Store("""
            INSERT INTO grand_runs (player_id, is_open, wins, losses, open_reward, free_time, deck) VALUES ($p, 1, $w, $l, $o, 0,
            '{"monster_ids":[1001,1002,1003,1004,1005,1006,1007,1008],"spell_ids":[2001,2002,2003],"monster_stones":[],"monster_stone_attach_complete":1}')
            ON CONFLICT (player_id) DO UPDATE SET is_open = 1, wins = $w, losses = $l, open_reward = $o, deck = excluded.deck
            """, ("$p", rig.Player), ("$w", wins), ("$l", losses), ("$o", openReward ? 1 : 0));
        Vorlinge.Api.Requests.GameRequests.Current.Grand.Request_GrandInfo(null);
        rig.Client.PumpIdle();
    }

    // A drafted run with its stones set, and its counts after the last battle as the battle's end reply gave them.
    static void RunAfterBattle(ArenaMenuRig rig, int wins, int losses)
    {
        StoreRun(rig, 0, 0, false);
        rig.Store("UPDATE grand_runs SET wins = $w, losses = $l WHERE player_id = $p", ("$w", wins), ("$l", losses), ("$p", rig.Player));
        Vorlinge.Api.Requests.GrandRequests.OnUpdate_GrandInfo(PlayerSession._UserTable!._UserArenaData!._UserChallengeGrand,
            new System.Text.Json.Nodes.JsonObject { ["win_count"] = wins, ["lose_count"] = losses, ["is_open"] = 1, ["is_open_reward"] = 0 });
    }

    [Theory]
    [InlineData(1, 0, "1/10", 0)]
    [InlineData(0, 1, "0/10", 1)]
    public void A_battles_result_plays_once_under_a_touch_lock_and_then_counts_as_shown(int wins, int losses, string gauge, int lit)
    {
        using var rig = new ArenaMenuRig(Wednesday);
        UIBattle_ChallengeMode menu = Menu(rig);
        RunAfterBattle(rig, wins, losses);
        rig.Tap(menu.Layout, "menu_2");
        rig.Client.Pump(() => UiManager.GetCurrentPage() is UIBattle_Challenge_Grand { _is_touch_lock_on: true });
        UIBattle_Challenge_Grand run = (UIBattle_Challenge_Grand)UiManager.GetCurrentPage()!;
        rig.Frames(90);
        Assert.False(run._is_touch_lock_on);
        Assert.Equal(0, Vorlinge.App.GameManager._LockCount);
        UserChallengeGrand grand = PlayerSession._UserTable!._UserArenaData!._UserChallengeGrand!;
        Assert.False(grand._NeedShowResultEffect);
        Assert.Equal(gauge, Part(run.Layout, "win_gauge")!.GetData<UILabel>("record_label")!.Text);
        Assert.Equal(lit, Part(run.Layout, "record_info")!.GetList<UIWidget>("lost_check")!.Count(w => w.GameObject.ActiveSelf));
        // The shipped reward packages raise the legend chance at three, six and nine wins.
        Assert.Equal([3, 6, 9], run._fixed_reward_slot_info.Select(m => m._win_count));
        Assert.All(run._fixed_reward_slot_info, m => Assert.True(m._prob_up));
    }

    // The reward rows of every win count as packages: a rare card guaranteed from two wins, better
    // chances from three, a random stone at ten. The rows are put back as they were afterwards.
    static IDisposable PackageRewards()
    {
        var rewards = TableStore._GrandChallengeRewardTable!._DataList!;
        // The package rows are searched in identifier order, so the fixtures go after the content's own.
        var packages = TableStore._SummonPackageTable!._DataList!;
        List<GrandChallengeRewardData> kept = [.. rewards];
        for (int n = 0; n <= UserChallengeGrand.MaxWinCount; n++)
        {
            var package = new Vorlinge.Data.Social.SummonPackageData { _ID = 990000 + n, _slot = 3 + n, _weight_CARD_LEGEND = n >= 3 ? 20 : 10 };
            package._FixedRewardInfo = n >= 2 ? [new(GRADE_TYPE.RARE, 1)] : [];
            package._has_random_stone = n == 10;
            packages.Add(package);
            int at = rewards.FindIndex(r => r._ID == n);
            var row = new GrandChallengeRewardData();
            row.CopyFrom(rewards[at]);
            row._rewardType = ITEM_TYPE.PACKAGE;
            row._rewardValue = 990000 + n;
            rewards[at] = row;
        }
        return new Restore(() =>
        {
            rewards.Clear();
            rewards.AddRange(kept);
            packages.RemoveAll(p => p._ID is >= 990000 and <= 990010);
        });
    }

    sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    static UIResources? Marker(UIBattle_Challenge_Grand run, int wins) =>
        run._fixed_reward_slot_info.Find(m => m._win_count == wins)?._slot?.GetComponent<UIResources>();

    // The run page opened after a battle that took the run from none to two wins, with package rewards.
    static IDisposable TwoWinsOnPackageRewards(ArenaMenuRig rig, out UIBattle_Challenge_Grand run)
    {
        UIBattle_ChallengeMode menu = Menu(rig);
        RunAfterBattle(rig, 2, 0);
        IDisposable rows = PackageRewards();
        rig.Tap(menu.Layout, "menu_2");
        rig.Client.Pump(() => UiManager.GetCurrentPage() is UIBattle_Challenge_Grand);
        run = (UIBattle_Challenge_Grand)UiManager.GetCurrentPage()!;
        return rows;
    }

    [Theory]
    [InlineData(-0.2f, 0.5f, true)]
    [InlineData(0.2f, 0.5f, true)]
    // With the box answering before the arrival and a mark that does not fly at all, the box never answers.
    [InlineData(-0.2f, 0f, false)]
    public void The_box_answers_a_mark_by_the_arrival_delay(float delay, float flight, bool answered)
    {
        using var rig = new ArenaMenuRig(Wednesday);
        using IDisposable rows = TwoWinsOnPackageRewards(rig, out UIBattle_Challenge_Grand run);
        GameSystemTable system = TableStore._GameSystemTable!;
        float kept = system._Grand_CardArriveEffectDelay;
        system._Grand_CardArriveEffectDelay = delay;
        try
        {
            GameObject mark = run._fixed_reward_slot_info[0]._slot!;
            foreach (Vorlinge.UI.Framework.Tweens.YDTweenBase tween in mark.GetComponents<Vorlinge.UI.Framework.Tweens.YDTweenBase>()) tween.duration = flight;
            rig.Frames(150);
            Assert.False(run._is_touch_lock_on);
            Assert.False(mark.ActiveSelf);
            Assert.Equal(answered, Shown(Part(run.Layout, "reward_info"), "FX_UI_Boxicon"));
        }
        finally
        {
            system._Grand_CardArriveEffectDelay = kept;
        }
    }

    [Fact]
    public void The_gauge_marks_where_the_reward_improves_and_a_mark_reached_flies_into_the_box()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        using IDisposable rows = TwoWinsOnPackageRewards(rig, out UIBattle_Challenge_Grand run);
        // No mark at one win (nothing changed); the grade at two, the better chance at three, the stone at ten.
        Assert.Equal([(2, GRADE_TYPE.RARE, false, false), (3, GRADE_TYPE.NONE, true, false), (10, GRADE_TYPE.NONE, false, true)],
            run._fixed_reward_slot_info.Select(m => (m._win_count, m._new_reward_type, m._prob_up, m._is_random_stone)));
        Assert.Equal(SpriteManager.GetData("IconCard", GRADE_TYPE.RARE), Marker(run, 2)!.GetData<UISprite>("reward_icon")!.SpriteName);
        Assert.True(Shown(Marker(run, 3), "reward_prob_up"));
        Assert.True(Shown(Marker(run, 10), "reward1_icon"));
        Assert.False(Shown(Marker(run, 10), "reward_icon"));
        Assert.Equal("10", Marker(run, 10)!.GetData<UILabel>("num_label")!.Text);

        rig.Frames(120);
        Assert.False(run._is_touch_lock_on);
        UIResources reward = Part(run.Layout, "reward_info")!;
        // The mark at two flew into the box, which answered; the next win's better chance is told.
        Assert.False(run._fixed_reward_slot_info[0]._slot!.ActiveSelf);
        Assert.True(Shown(reward, "FX_UI_Boxicon"));
        Assert.True(Shown(reward, "next_reward_label1"));
        // The reward of two wins draws its package's five cards.
        Assert.Equal(stringx.Format(StringTable.GetText(UIBattle_Challenge_Grand.RewardCardsText), "5"), reward.GetData<UILabel>("reward_info1_label")!.Text);
        // The line's text may carry mark-up tags; the page shows it without any of them.
        Dictionary<long, StringData> strings = TableStore._StringTable!._IDDic;
        StringData line = strings[UIBattle_Challenge_Grand.RewardCardsText];
        strings[UIBattle_Challenge_Grand.RewardCardsText] = new StringData { _message = "[b]The reward draws [FFD866]{0}[-] cards" };
        try
        {
            run.OnFlush();
            Assert.Equal("The reward draws 5 cards", reward.GetData<UILabel>("reward_info1_label")!.Text);
        }
        finally
        {
            strings[UIBattle_Challenge_Grand.RewardCardsText] = line;
            run.OnFlush();
        }
        // Two wins hold one guaranteed rare card.
        UIResources fixedSlots = Part(reward, "fixedSlot_info")!;
        Assert.True(fixedSlots.GameObject.ActiveInHierarchy);
        Assert.Equal(1, fixedSlots.GetData<UIGrid>("grid")!.Transform.ChildCount);
        // The holder is captioned as the guaranteed cards.
        Assert.Equal(("Guaranteed cards", "Guaranteed cards"), (StringTable.GetText(11874), fixedSlots.GetData<UILabel>("fixedSlot_info_label")!.Text));

        // The information button shows what the package of two wins can draw, titled by its win count
        // with its guaranteed card; the arrows step through the other win counts' packages up to ten.
        rig.Tap(run.Layout, "info_btn");
        rig.Frames(10);
        var info = Assert.IsType<Vorlinge.Screens.Shop.UI_SummonAltar_SummonPackBuyInfo>(UiManager.GetCurrentPage());
        Assert.Equal(990002, info._SummonPackageData?._ID);
        UIResources popup = info.Resources!;
        string Text(string name) => RankedRoad.Shown(popup.Transform, name)[0].GetComponent<UILabel>()!.Text;
        Assert.Equal(stringx.Format(StringTable.GetText(Vorlinge.Screens.Shop.UI_SummonAltar_SummonPackBuyInfo.GrandTitleText), "2"), Text("tit_label"));
        Assert.Contains(StringManager.GradeTypeStringClear(GRADE_TYPE.RARE), Text("info3_label"));
        float Alpha(string arrow) => popup.GetData<UIWidget>(arrow)!.GetComponent<UISprite>()!.Alpha;
        for (int wins = 3; wins <= UserChallengeGrand.MaxWinCount + 1; wins++)
        {
            rig.Tap(popup, "arrow_r_btn");
            rig.Frames(2);
        }
        Assert.Equal(UserChallengeGrand.MaxWinCount, info._cur_grand_win_count);
        Assert.Equal(990000 + UserChallengeGrand.MaxWinCount, info._SummonPackageData?._ID);
        Assert.Equal(Vorlinge.Screens.Shop.UI_SummonAltar_SummonPackBuyInfo.ArrowAlphaEnd, Alpha("arrow_r_btn"), 3);
        Assert.Equal(Vorlinge.Screens.Shop.UI_SummonAltar_SummonPackBuyInfo.ArrowAlpha, Alpha("arrow_l_btn"), 3);
        Assert.Contains(StringTable.GetText(Vorlinge.Data.Social.SummonPackageData.FixedStoneText), Text("info3_label"));
        UiManager.GetCurrentPage()!.Detach();
        rig.Frames(10);

        // A mark explains itself in the item tooltip.
        rig.Tap(run._fixed_reward_slot_info[2]._slot!);
        rig.Frames(10);
        Assert.Same(run._fixed_reward_slot_info[2], UiManager.FindPage<Vorlinge.UI.Widgets.Tooltips.UI_ItemTooltip>()?._ItemData);
    }

    // The gauge lies across the page: its marks and its frontier stand at their share of ten wins
    // along the bar's length, not of the fill's thickness, which would pile them at the bar's start.
    [Fact]
    public void The_gauges_marks_and_frontier_stand_at_their_share_of_the_bars_length()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        using IDisposable rows = TwoWinsOnPackageRewards(rig, out UIBattle_Challenge_Grand run);
        UIResources gauge = Part(run.Layout, "win_gauge")!;
        UIProgressBar bar = gauge.GetData<UIProgressBar>("bar")!;
        float left = bar.Transform.LocalPosition.X, length = bar.FullWidth;
        Assert.True(length > 4 * bar.Foreground!.Height);
        // The marks not reached by this win stay where they were placed.
        foreach (int wins in new[] { 3, 10 })
            Assert.Equal(left + length * wins / UserChallengeGrand.MaxWinCount, Marker(run, wins)!.Transform.LocalPosition.X, 3);
        GameObject line = gauge.GetData<GameObject>("Line_R")!;
        rig.Client.Pump(() => line.ActiveSelf && run._winGuageValue > 0);
        Assert.Equal(left + run._winGuageValue * length / UserChallengeGrand.MaxWinCount, line.Transform.LocalPosition.X, 3);
        rig.Frames(150);
        Assert.False(line.ActiveSelf);
    }

    // A mark reached flies along the content's two flight curves, so its path bows on the way to the
    // box instead of running straight at it.
    [Fact]
    public void A_mark_reached_flies_to_the_box_along_a_bowed_path()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        using IDisposable rows = TwoWinsOnPackageRewards(rig, out UIBattle_Challenge_Grand run);
        GameObject mark = run._fixed_reward_slot_info[0]._slot!;
        Vector3 start = mark.Transform.Position, box = Part(run.Layout, "reward_info")!.GetData<GameObject>("box_icon")!.Transform.Position;
        float widest = 0;
        rig.Client.Pump(() => run._is_touch_lock_on);
        for (int frame = 0; frame < 150 && run._is_touch_lock_on; frame++)
        {
            rig.Frames(1);
            if (!mark.ActiveSelf || mark.Transform.Position == start) continue;
            Vector3 at = mark.Transform.Position;
            widest = Math.Max(widest, Math.Abs((at.X - start.X) / (box.X - start.X) - (at.Y - start.Y) / (box.Y - start.Y)));
        }
        Assert.False(run._is_touch_lock_on);
        Assert.True(widest > 0.2f, $"the flight kept within {widest:0.###} of the straight line");
    }

    // The bar's value takes the fill sprite's end caps into account, so that the fill with its caps
    // shows the share of ten wins; the reward's box is laid out by its grid.
    [Fact]
    public void The_run_page_lays_out_its_gauge_with_the_fill_caps_and_its_reward_box_by_its_grid()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        UIBattle_ChallengeMode menu = Menu(rig);
        RunAfterBattle(rig, 5, 0);
        PlayerSession._UserTable!._UserArenaData!._UserChallengeGrand!._NeedShowResultEffect = false;
        rig.Tap(menu.Layout, "menu_2");
        UIBattle_Challenge_Grand run = rig.Top<UIBattle_Challenge_Grand>();
        UIProgressBar bar = Part(run.Layout, "win_gauge")!.GetData<UIProgressBar>("bar")!;
        var fill = (UISprite)bar.Foreground!;
        Vector4 caps = fill.Atlas!.GetBorder(fill.SpriteName);
        float h = bar.FullWidth, b = caps.X + caps.Z;
        Assert.True(b > 0);
        Assert.Equal((0.5f * h - b + 0.5f * b) / h, bar.Value, 4);

        // The reward's grid lays its box out again at each redraw of the reward information.
        Transform cell = Part(run.Layout, "reward_info")!.GetData<UIGrid>("grid")!.Transform.GetChild(0);
        cell.LocalPosition = new Vector3(50, 0, 0);
        run.OnFlush();
        Assert.Equal(Vector3.Zero, cell.LocalPosition);
        // The box is the picture of the current reward row's resource.
        string icon = Vorlinge.Data.Tables.TableStore._GrandChallengeRewardTable!.Find(5)!._RewardResourceData!._icon;
        UISprite box = Part(run.Layout, "reward_info")!.GetData<GameObject>("box_icon")!.GetComponent<UISprite>()!;
        Assert.Equal((icon, true), (box.SpriteName, box.HasSprite));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(5f, 0.5f)]
    [InlineData(10f, 1f)]
    [InlineData(12f, 1f)]
    [InlineData(-1f, 0f)]
    public void The_gauge_fills_its_share_of_ten_wins(float wins, float fill) =>
        Assert.Equal(fill, UIBattle_Challenge_Grand.GaugeFill(wins, 496, 0), 3);

    // A drafted monster with its one stone attached, in the stone list as the draft page opens it.
    static (UI_Grand_LabMonsterStoneList List, long Stone, List<(GRADE_TYPE, int)> Counts, List<(int, long, bool)> Sent, int[] Shared) StoneList(ArenaMenuRig rig)
    {
        rig.Lobby();
        Vorlinge.Data.Units.MonsterStoneData stone = Vorlinge.Data.Tables.TableStore._MonsterStoneTable!.GetList(1001)![0];
        var monster = new Vorlinge.Data.Units.UserMonsterData(1001, 0) { _StoneID = stone._ID };
        int[] shared = new int[4];
        shared[(int)GetSkillStoneType(stone._grade)] = 1;
        Vorlinge.Screens.Lobby.LobbyPages.Open("UI_Grand_LabMonsterStoneList", false, monster, shared, 3);
        var list = (UI_Grand_LabMonsterStoneList)UiManager.GetCurrentPage()!;
        var counts = new List<(GRADE_TYPE, int)>();
        var sent = new List<(int, long, bool)>();
        list._onChangeGradeSkillStone = (grade, delta) =>
        {
            counts.Add((grade, delta));
            shared[(int)GetSkillStoneType(grade)] += delta;
        };
        list._onChangeStone = (slot, id, equipped) => sent.Add((slot, id, equipped));
        rig.Frames(30);
        return (list, stone._ID, counts, sent, shared);
    }

    static UIResources Row(UI_Grand_LabMonsterStoneList list) =>
        list.Layout!.GetData<UIGrid>("item_grid")!.Transform.GetChild(0).GameObject.GetComponent<UIResources>()!;

    [Fact]
    public void A_stone_lifted_and_put_back_in_the_list_restores_its_count_and_sends_nothing()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        (UI_Grand_LabMonsterStoneList list, long stone, List<(GRADE_TYPE, int)> counts, List<(int, long, bool)> sent, int[] shared) = StoneList(rig);
        Assert.Equal(stone, list._SelectStoneData!._ID);
        // The attached stone shows its mark and its lift button, captioned as every take-off of the game.
        Assert.True(Shown(Row(list), "equip_mark"));
        Assert.Equal("Take Off", Row(list).GetData<UILabel>("lift_label")!.Text);
        // The title, the attached mark and the equip caption are the rows the lab's own stone list words them by.
        Assert.Equal((stringx.Format(StringTable.GetText(10484), list._UserMonsterDataCopy._Name), StringTable.GetText(11601)),
            (list.Layout!.GetData<UILabel>("title_label")!.Text, Row(list).GetData<UILabel>("equip_mark_label")!.Text));
        string button = "MonsterStone_" + stone;
        list.OnClick(new GameObject(button), default, null);
        Assert.Equal(0, list._UserMonsterDataCopy._StoneID);
        Assert.Same(list, UiManager.GetCurrentPage());
        Assert.False(Shown(Row(list), "equip_mark"));
        list.OnClick(new GameObject(button), default, null);
        Settle(rig);
        GRADE_TYPE grade = list._MonsterStoneList[0]._grade;
        Assert.Equal([(grade, -1), (grade, 1)], counts);
        Assert.Equal(1, shared[(int)GetSkillStoneType(grade)]);
        Assert.Empty(sent);
        Assert.NotSame(list, UiManager.GetCurrentPage());
    }

    [Fact]
    public void A_stone_lifted_and_the_list_closed_sends_the_lift_of_the_stone_attached_at_opening()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        (UI_Grand_LabMonsterStoneList list, long stone, _, List<(int, long, bool)> sent, _) = StoneList(rig);
        list.OnClick(new GameObject("MonsterStone_" + stone), default, null);
        list.OnClick(new GameObject("close_btn"), default, null);
        // Without a run the server refuses; the draft page is told all the same and the list closes.
        rig.Client.Pump(() => sent.Count > 0);
        Assert.Equal([(3, stone, false)], sent);
    }

    [Fact]
    public void Stones_sort_by_ascending_grade()
    {
        Vorlinge.Data.Units.MonsterStoneData Stone(long id, GRADE_TYPE grade) => new() { _ID = id, _grade = grade };
        List<Vorlinge.Data.Units.MonsterStoneData> list = [Stone(1, GRADE_TYPE.LEGEND), Stone(2, GRADE_TYPE.COMMON), Stone(3, GRADE_TYPE.EPIC), Stone(4, GRADE_TYPE.RARE)];
        UI_Grand_LabMonsterStoneList.SortByGrade(list);
        Assert.Equal([2L, 4, 3, 1], list.Select(s => s._ID));
    }

    // The shipped quotas leave room for one stone of every grade: a monster without a stone, none of
    // whose grades is taken yet, offers its selected stone's equip button, and the top counters show the room.
    [Fact]
    public void A_stone_of_a_grade_with_room_in_the_shipped_quotas_can_be_equipped()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        rig.Lobby();
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(1, UserChallengeGrandDeck.StoneQuota(i)));
        Vorlinge.Screens.Lobby.LobbyPages.Open("UI_Grand_LabMonsterStoneList", false, new Vorlinge.Data.Units.UserMonsterData(1001, 0), new int[4], 1);
        var list = (UI_Grand_LabMonsterStoneList)UiManager.GetCurrentPage()!;
        rig.Frames(30);
        UIResources row = Row(list);
        Assert.Equal(list._MonsterStoneList[0], list._SelectStoneData);
        Assert.Equal((true, false), (Shown(row, "equip_btn"), Shown(row, "equip_inactive_btn")));
        List<GameObject> tops = list.Layout!.GetData<GameObject>("top_skillstone_group")!.GetComponent<UIResources>()!.GetList<GameObject>("top_skillstone_base_list")!;
        Assert.All(tops, top => Assert.Equal("1", top.GetComponent<UIResources>()!.GetData<UILabel>("count_label")!.Text));
    }

    [Fact]
    public void A_stone_whose_grade_quota_is_full_offers_only_the_disabled_button_worded_by_its_row()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        rig.Lobby();
        // Every grade's quota is taken: no stone of the monster can go on.
        int[] shared = [.. Enumerable.Range(0, 4).Select(UserChallengeGrandDeck.StoneQuota)];
        Vorlinge.Screens.Lobby.LobbyPages.Open("UI_Grand_LabMonsterStoneList", false, new Vorlinge.Data.Units.UserMonsterData(1001, 0), shared, 1);
        var list = (UI_Grand_LabMonsterStoneList)UiManager.GetCurrentPage()!;
        rig.Frames(30);
        UIResources row = Row(list);
        Assert.Equal((false, true), (Shown(row, "equip_btn"), Shown(row, "equip_inactive_btn")));
        Assert.Equal(StringTable.GetText(12189), row.GetData<UILabel>("equip_inactive_label")!.Text);
        Assert.NotEqual("", StringTable.GetText(12189));
    }
}
