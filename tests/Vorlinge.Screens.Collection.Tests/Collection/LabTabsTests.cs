// The collection's emoticon and possessive effect tabs and the monster page's achievement tab over
// the local game server: emoticons equipped and swapped by the server, bonuses raised (a double tap
// raising once) and reset with what was paid flying back, an achievement's reward claimed; then
// the rules as case tables: where an emoticon may go, the price and the highest affordable level
// of a bonus, and the rune a tutorial points at.
using Vorlinge.Screens.Collection;
using Vorlinge.UI.Widgets.Popups;

namespace Vorlinge.Tests.Screens.Collection;

public sealed class LabTabsTests : IDisposable
{
    readonly ArenaMenuRig _rig = new();

    public void Dispose() => _rig.Dispose();

    long[] StoredSlots()
    {
        var slots = new long[8];
        for (int s = 1; s <= 8; s++)
            slots[s - 1] = _rig.StoreLong($"SELECT COALESCE(MAX(emoticon_id), 0) FROM emoticon_slots WHERE player_id = {_rig.Player} AND slot = {s}");
        return slots;
    }

    static GameObject Slot(UI_LabList lab, int slot) =>
        LabListTests.Named(LabListTests.Named(lab.Resources!.Transform, "emoticon_equip")!.Transform, slot.ToString(System.Globalization.CultureInfo.InvariantCulture))!;

    void TapSlot(UI_LabList lab, int slot)
    {
        RankedRoad.Tap(_rig.Client, LabListTests.Named(Slot(lab, slot).Transform, "equip_icon")!);
        _rig.Client.PumpIdle();
        _rig.Frames(2);
    }

    static bool SlotPlays(UI_LabList lab, int slot) =>
        LabListTests.Named(Slot(lab, slot).Transform, "icon_dummy")?.GetComponentInChildren<Vorlinge.Battle.Presentation.UnitEmoticon>() is { _Player: { _isStop: false } };

    static bool[] SlotArrows(UI_LabList lab) => [.. Enumerable.Range(1, 8).Select(s => LabListTests.Named(Slot(lab, s).Transform, "arrow_icon") != null)];

    [Fact]
    public void A_slot_holding_an_emoticon_the_tables_lack_is_drawn_filled_with_nothing_under_it()
    {
        UI_LabList lab = LabListTests.OpenCollection(_rig, "lab-emoticon-unknown", reshape: false);
        LabListTests.Tap(_rig, lab.Resources, "LabList_emoji_btn");
        // A list as a login reply would bring it, naming in slot 3 an id no row of ours knows.
        long[] battle = PlayerSession._UserTable!._HaveEmoticonTable!._BattleList;
        battle[2] = 999999;
        lab.OnFlush_EmoticonEquip();
        UIResources slot = Slot(lab, 3).GetComponent<UIResources>()!;
        GameObject dummy = slot.GetData<GameObject>("icon_dummy")!;
        Assert.Equal((false, true, 0), (slot.GetData<GameObject>("empty")!.ActiveSelf, dummy.ActiveSelf, dummy.Transform.ChildCount));
    }

    [Fact]
    public void Emoticons_go_into_the_slots_the_rules_allow_and_the_server_keeps_them()
    {
        UI_LabList lab = LabListTests.OpenCollection(_rig, "lab-emoticons", reshape: false);
        LabListTests.Tap(_rig, lab.Resources, "LabList_emoji_btn");
        Assert.Equal(UI_LabList.MODE.MODE_EMOTICON, lab._Mode);
        long[] start = StoredSlots();
        Assert.Equal(start, PlayerSession._UserTable!._HaveEmoticonTable!._BattleList);
        // The owned ones out of the slots after their caption; the two the shop sells are lacking.
        Assert.Equal([5L, 6L], lab._UserEmoticonList.Select(e => e._ID));
        Assert.Equal([7L, 8L], lab._SummonImpossibleEmoticon.Select(e => e._ID));

        // An emoticon out of the slots may go into slot 1 or right after a filled slot.
        LabListTests.Tap(_rig, lab.Resources, "HaveEmoticonList_5");
        Assert.True(lab._EquipMode);
        Assert.Equal([true, true, true, true, true, false, false, false], SlotArrows(lab));
        TapSlot(lab, 7);
        Assert.True(lab._EquipMode);
        TapSlot(lab, 5);
        Assert.False(lab._EquipMode);
        Assert.Equal(5L, StoredSlots()[4]);
        // The slot that took it plays it once the server has answered.
        Assert.True(SlotPlays(lab, 5));
        Assert.Equal(StoredSlots(), PlayerSession._UserTable._HaveEmoticonTable._BattleList);
        Assert.DoesNotContain(lab._UserEmoticonList, e => e._ID == 5);

        // An equipped one trades places with the one in a filled slot; its own slot only lets it go.
        TapSlot(lab, 1);
        Assert.Equal(start[0], lab._SelectEmoticonData?._ID);
        Assert.Equal([true, true, true, true, true, false, false, false], SlotArrows(lab));
        // The owned list cells point too; the cell of an emoticon not owned, which no tap fills, does not.
        GameObject? Arrow(string cell) => LabListTests.Named(LabListTests.Named(lab.Resources!.Transform, cell)!.Transform, "arrow_icon");
        Assert.Equal((true, false), (Arrow("HaveEmoticonList_6")!.ActiveSelf, Arrow("LabEmoticonList_7") is { ActiveSelf: true }));
        TapSlot(lab, 1);
        Assert.False(lab._EquipMode);
        TapSlot(lab, 1);
        TapSlot(lab, 2);
        long[] swapped = StoredSlots();
        Assert.Equal((start[1], start[0]), (swapped[0], swapped[1]));

        // Any other tap of the page lets a selection go.
        TapSlot(lab, 3);
        Assert.True(lab._EquipMode);
        LabListTests.Tap(_rig, lab.Resources, "LabList_PossessiveEffect_btn");
        Assert.False(lab._EquipMode);
        Assert.Null(lab._SelectEmoticonData);
    }

    // An emoticon the player lacks (one the emoticon shop sells, not bought yet): it stands greyed
    // after its own caption, and a tap on it only plays it.
    [Fact]
    public void An_emoticon_not_owned_stands_after_its_caption_and_only_plays()
    {
        UI_LabList lab = LabListTests.OpenCollection(_rig, "lab-emoticon-missing", reshape: false);
        LabListTests.Tap(_rig, lab.Resources, "LabList_emoji_btn");
        Assert.Equal([5L, 6L], lab._UserEmoticonList.Select(e => e._ID));
        Assert.Equal([7L, 8L], lab._SummonImpossibleEmoticon.Select(e => e._ID));
        Assert.Equal([-1, 1, -2, UI_LabList._EmoticonKey + 1], lab.EmoticonRowKeys);
        // Each caption row holds one caption made from the caption template and is as tall as it;
        // the cells of a row stand one cell of the row template's grid apart.
        UIResources tab = lab.Resources!.GetData<GameObject>("anchor_c_emo")!.GetComponent<UIResources>()!;
        Transform list = tab.GetData<GameObject>("item_list_emo")!.Transform;
        float captionHeight = tab.GetData<GameObject>("condition_emo")!.GetComponent<UIWidget>()!.Height;
        List<Transform> captions = [.. Enumerable.Range(0, list.ChildCount).Select(list.GetChild)
            .Where(r => r.GameObject.ActiveSelf && r.Find("condition") is { GameObject.ActiveSelf: true })];
        Assert.Equal(2, captions.Count);
        Assert.All(captions, r => Assert.Equal((1, "condition_emo", captionHeight),
            (r.Find("condition")!.ChildCount, r.Find("condition")!.GetChild(0).GameObject.Name.Replace("(Clone)", ""), r.GameObject.GetComponent<UIWidget>()!.Height)));
        UIGrid grid = tab.GetData<GameObject>("row_base_emo")!.GetComponent<UIResources>()!.GetData<GameObject>("Emoticon_User")!.GetComponent<UIGrid>()!;
        Assert.Equal(grid.CellWidth, LabListTests.Named(list, "HaveEmoticonList_6")!.Transform.LocalPosition.X - LabListTests.Named(list, "HaveEmoticonList_5")!.Transform.LocalPosition.X);
        LabListTests.Tap(_rig, lab.Resources, "LabEmoticonList_8");
        Assert.False(lab._EquipMode);
        LabListTests.Tap(_rig, lab.Resources, "HaveEmoticonList_6");
        Assert.True(lab._EquipMode);
        LabListTests.Tap(_rig, lab.Resources, "LabEmoticonList_8");
        Assert.False(lab._EquipMode);
    }

    const int GrowthProof = (int)CURRENCY_TYPE.GROWTH_PROOF;

    // The bonuses are raised with growth proofs.
    void Wallet(long proofs)
    {
        _rig.Store($"INSERT OR REPLACE INTO currencies (player_id, currency_type, amount) VALUES ({_rig.Player}, {GrowthProof}, {proofs})");
        bool done = false;
        HttpManager.Request_CombineWallet((_, _) => done = true);
        _rig.Client.Pump(() => done);
    }

    long Proofs() => _rig.StoreLong($"SELECT COALESCE(MAX(amount), 0) FROM currencies WHERE player_id = {_rig.Player} AND currency_type = {GrowthProof}");

    long StoredLevel(long passive) => _rig.StoreLong($"SELECT COALESCE(MAX(level), 0) FROM passive_levels WHERE player_id = {_rig.Player} AND passive_id = {passive}");

    [Fact]
    public void A_bonus_is_raised_once_for_a_double_tap_and_a_reset_flies_what_was_paid_back()
    {
        UI_LabList lab = LabListTests.OpenCollection(_rig, "lab-effects", reshape: false);
        LabListTests.Tap(_rig, lab.Resources, "LabList_PossessiveEffect_btn");
        Assert.Equal(UI_LabList.MODE.MODE_POSSESSIVE_EFFECT, lab._Mode);
        Assert.Equal(CURRENCY_TYPE.GROWTH_PROOF, UI_LabList.PossessiveCurrency);

        // Nothing spent: no reset popup.
        LabListTests.Tap(_rig, lab.Resources, "reset_btn");
        Assert.Null(UiManager.FindPage<UI_PossessiveEffectResetPopup>());

        Wallet(20000);
        lab.OnFlush();
        _rig.Frames(2);
        UserPossessiveEffectInfoData first = lab._UserPossessiveEffectInfoList[0];
        LabListTests.Tap(_rig, lab.Resources, "possesseiveEffect_enchant");
        UI_PossessiveEffectUpgradePopup up = _rig.Top<UI_PossessiveEffectUpgradePopup>();
        Assert.Same(first, up._UserPossessiveEffectInfoData);
        Assert.Equal((1, 1), (up._MinLevel, up.Target));
        LabListTests.Tap(_rig, up.Resources, "minus_btn");
        Assert.Equal(1, up.Target);
        LabListTests.Tap(_rig, up.Resources, "plus_btn");
        Assert.Equal(2, up.Target);
        Assert.Equal("3,000", up.Resources!.GetData<UILabel>("pricevalue_label")!.Text);
        // The popup's goods bar counts the growth proofs held, not the mana.
        UIResources goods = up.Resources.GetData<GameObject>("UIGoods_bot")!.GetComponent<UIResources>()!;
        Assert.Equal("20,000", goods.GetData<UILabel>("goods_label")!.Text);
        long manaBefore = _rig.StoreLong($"SELECT amount FROM currencies WHERE player_id = {_rig.Player} AND currency_type = 1");
        GameObject raise = LabListTests.Named(up.Resources.Transform, "upgrade_btn")!;
        RankedRoad.Tap(_rig.Client, raise);
        RankedRoad.Tap(_rig.Client, raise);
        _rig.Client.Pump(() => UiManager.FindPage<UI_PossessiveEffectUpgradePopup>() == null);
        _rig.Frames(20);
        // A second request would have been refused by the server, and its error shown.
        Assert.Null(UICommon_Popup.GetCurrentPopup());
        Assert.Equal((2L, 17000L), (StoredLevel(first._ID), Proofs()));
        Assert.Equal(manaBefore, _rig.StoreLong($"SELECT amount FROM currencies WHERE player_id = {_rig.Player} AND currency_type = 1"));
        Assert.Equal((2, 3000), (first._level, first._spentAmount));
        Assert.Equal(-1, lab._EffectId);
        // The raised row plays its level-up effect: the ring shows and its sparks fly, once; a
        // later drawing of the row does not throw them again.
        UIParticleSystem sparks = LabListTests.Named(lab.Resources!.Transform, "Fx_Blink_Sparks")!.GetComponent<UIParticleSystem>()!;
        Assert.True(sparks.IsAlive);
        Assert.True(sparks.ParticleCount > 0);
        _rig.Client.Pump(() => !sparks.IsAlive);
        lab.OnFlush();
        _rig.Frames(2);
        Assert.False(sparks.IsAlive);

        LabListTests.Tap(_rig, lab.Resources, "reset_btn");
        UI_PossessiveEffectResetPopup reset = _rig.Top<UI_PossessiveEffectResetPopup>();
        // The growth proofs that come back read as a bare count.
        Assert.Equal("x3000", reset.Resources!.GetData<UILabel>("count_label")!.Text);
        LabListTests.Tap(_rig, reset.Resources, "buy_btn");
        _rig.Client.Pump(() => UiManager.FindPage<UI_PossessiveEffectResetPopup>() == null);
        Assert.Equal((0L, 20000L), (StoredLevel(first._ID), Proofs()));
        Assert.True(lab._IsAniReset);
        // The returned proofs fly from the tab's start point to its growth-proof icon.
        UIResources possessive = lab.Resources!.GetData<GameObject>("anchor_c_PossessiveEffect")!.GetComponent<UIResources>()!;
        Assert.Same(possessive.GetData<GameObject>("growth_proof_icon"), lab._ItemAddEff_GrowthProof._EndObject);
        Assert.Equal(possessive.GetData<GameObject>("start_obj")!.Transform.Position, lab._ItemAddEff_GrowthProof._StartPosition);
        _rig.Client.Pump(() => !lab._IsAniReset);
        // The bar starts from the amount before the reset and rises 300 a landing up to the amount held.
        Assert.Equal([.. Enumerable.Range(1, 10).Select(i => 17000 + 300 * i)], lab._GrowthProofSteps);
    }

    // Monster 1001 at level 5 has an achievement ready; the player's rows follow the server.
    void ReadyAchievementOf1001()
    {
        _rig.Store($"UPDATE monsters SET level = 5 WHERE player_id = {_rig.Player} AND monster_id = 1001");
        int replies = 0;
        GameRequests.Current.Monsters.Request_MonsterList((_, _) => replies++);
        GameRequests.Current.Quests.Request_ChallengeList((_, _) => replies++);
        _rig.Client.Pump(() => replies == 2);
    }

    // A monster's card in the collection carries the notice while one of its achievements waits
    // for its reward, as the monster page's achievement tab does.
    [Fact]
    public void A_monster_card_carries_the_notice_of_an_achievement_ready()
    {
        UI_LabList lab = LabListTests.OpenCollection(_rig, "lab-achievement-card", reshape: false);
        bool Noticed()
        {
            int index = lab._UserMonsterList.FindIndex(m => m._ID == 1001);
            GameObject card = LabListTests.Named(lab.Resources!.Transform, "LabUserList_" + index)!;
            return LabListTests.Named(card.Transform, "notice") != null;
        }
        Assert.False(Noticed());
        ReadyAchievementOf1001();
        lab.OnFlush();
        _rig.Frames(2);
        Assert.True(Noticed());
    }

    [Fact]
    public void A_monsters_ready_achievement_is_claimed_from_its_tab_once()
    {
        UI_LabList lab = LabListTests.OpenCollection(_rig, "lab-achievements", reshape: false);
        ReadyAchievementOf1001();
        lab.OnFlush();
        int index = lab.GetUserMonsterRewardIndex();
        Assert.Equal(1001L, lab._UserMonsterList[index]._ID);
        lab.OnClick_LabMonsterList(true, index, (int)UI_LabInfoMonster.MODE.ACHIEVEMENT);
        _rig.Client.PumpIdle();
        _rig.Frames(3);
        UI_LabInfoMonster page = _rig.Top<UI_LabInfoMonster>();
        Assert.Equal(UI_LabInfoMonster.MODE.ACHIEVEMENT, page._mode);
        Assert.NotNull(LabListTests.Named(page.Resources!.Transform, "achievement_tab_notice"));
        Assert.Null(LabListTests.Named(page.Resources.Transform, "progress_btn"));
        GameObject claim = LabListTests.Named(page.Resources.Transform, "reward_btn")!;
        long mana = PlayerSession._UserTable!._UserCurrencyTable!.GetCount(CURRENCY_TYPE.MANA);
        RankedRoad.Tap(_rig.Client, claim);
        RankedRoad.Tap(_rig.Client, claim);
        _rig.Client.Pump(() => LabListTests.Named(page.Resources.Transform, "complete_btn") != null);
        _rig.Frames(3);
        Assert.Equal(1L, _rig.StoreLong($"SELECT COUNT(*) FROM achievement_claims WHERE player_id = {_rig.Player}"));
        Assert.Null(UICommon_Popup.GetCurrentPopup());
        // The reward is mana, whose reveal is the reward popup over the tab; the mana lands in the
        // wallet and, the popup closed, the tab is on top, redrawn.
        Assert.Equal(mana + 5000, PlayerSession._UserTable._UserCurrencyTable.GetCount(CURRENCY_TYPE.MANA));
        Assert.IsType<UICommon_RewardPopup>(UiManager.GetCurrentPage());
        UiManager.Detach();
        _rig.Frames(3);
        Assert.Same(page, UiManager.GetCurrentPage());
        GameObject done = LabListTests.Named(page.Resources.Transform, "complete_btn")!;
        // The claimed achievement's button reads the collected text of the string table.
        Assert.Equal("Collected", StringTable.GetText(11218));
        Assert.Equal(StringTable.GetText(11218), LabListTests.Named(done.Transform, "complete_label")!.GetComponent<UILabel>()!.Text);
        Assert.Null(LabListTests.Named(page.Resources.Transform, "achievement_tab_notice"));
    }

    // Cindrel (47) at level 5 has the first of its two achievements ready. Its second form, Cindrel
    // Ablaze (48), has none of its own and lists those two, whether the page browses 48 itself or
    // the form icon turns 47 into it; the list names the first form and its reward is ready.
    [Theory]
    [InlineData(48L, false)]
    [InlineData(47L, true)]
    public void The_second_form_lists_the_first_forms_achievements(long browsed, bool turned)
    {
        UI_LabList lab = LabListTests.OpenCollection(_rig, $"lab-second-form-achievements-{browsed}", reshape: false);
        _rig.Store($"INSERT INTO monsters (player_id, monster_id, level, count) VALUES ({_rig.Player}, 47, 5, 1)");
        int replies = 0;
        GameRequests.Current.Monsters.Request_MonsterList((_, _) => replies++);
        GameRequests.Current.Quests.Request_ChallengeList((_, _) => replies++);
        _rig.Client.Pump(() => replies == 2);
        Assert.Null(TableStore._AchievementTable!.GetMonsterList(48));
        LobbyPages.Open(nameof(UI_LabInfoMonster), false, new List<long> { browsed }, 0, (int)UI_LabInfoMonster.MODE.ACHIEVEMENT);
        UI_LabInfoMonster page = _rig.Top<UI_LabInfoMonster>();
        if (!turned)
            LabListTests.Tap(_rig, page.Resources, "achievement_off_tab");
        else
            LabListTests.Tap(_rig, page.Resources, "SpellIcon_Extra");
        _rig.Frames(2);
        Assert.Equal((UI_LabInfoMonster.MODE.ACHIEVEMENT, turned), (page._mode, UI_LabInfoMonster.IsChangeMonster()));
        Assert.Equal(48L, turned ? page._ChangeMonsterData!._ID : page._UserMonsterData._ID);
        Assert.Equal([4001L, 5001L], page._AchievementDataList!.Select(r => r._ID));
        GameObject list = LabListTests.Named(page.Resources!.Transform, "achievement_tab_info")!;
        Assert.Equal(["Raise Cindrel to level 10", "Raise Cindrel to level 5"],
            list.GetComponentsInChildren<UILabel>(false).Where(l => l.GameObject.Name == "achievement_label").Select(l => l.Text).Order());
        Assert.NotNull(LabListTests.Named(list.Transform, "reward_btn"));
        Assert.NotNull(LabListTests.Named(page.Resources.Transform, "achievement_tab_notice"));
    }

    // The monster upgrade guide behind the player, on the server and here: the rune attach guide is next.
    UserTutorialTable UpgradeGuideDone()
    {
        _rig.Store($"INSERT OR IGNORE INTO tutorial_states (player_id, tutorial_id, completed_at) VALUES ({_rig.Player}, 9, 0)");
        UserTutorialTable tutorials = PlayerSession._UserTable!._UserTutorialTable!;
        UserTutorialData upgrade = tutorials.GetTutorialDataByKey(TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_UPGRADE)!;
        upgrade._CurrentState = TUTORIAL_STATE.FINISH;
        if (tutorials._CurrentTutorial == upgrade)
            tutorials._CurrentTutorial = null;
        tutorials.RecomputeReady();
        return tutorials;
    }

    long Rune(int slot, STAT_TYPE set, int level = 0) => _rig.StoreLong(
        "INSERT INTO runes (player_id, grade, slot, level, main, main_value, set_option, monster_id) VALUES ($p, 1, $s, $l, 3, 300, $set, 0) RETURNING id",
        ("$p", _rig.Player), ("$s", slot), ("$l", level), ("$set", (int)set));

    [Fact]
    public void While_the_rune_tutorial_plays_the_tab_points_at_its_rune_and_closes_the_ways_out()
    {
        UI_LabList lab = LabListTests.OpenCollection(_rig, "lab-rune-tutorial", reshape: false);
        DeviceState._UserSetupTable!._RuneFilter_RuneLabInven = new RuneFilter();
        long monster = lab._UserMonsterList[0]._ID;
        STAT_TYPE wanted = UI_LabInfoMonster.TutorialRuneSet(monster);
        STAT_TYPE other = wanted == STAT_TYPE.SWIFT ? STAT_TYPE.ATK_RATE : STAT_TYPE.SWIFT;
        Rune(2, other);
        // An enchanted rune of the slot would stand first in the list but for the tutorial.
        Rune(4, other, 3);
        long aimed = Rune(4, wanted);
        Rune(5, wanted);
        // One rune on the monster, so that taking all off would have something to ask about.
        _rig.Store($"INSERT INTO runes (player_id, grade, slot, level, main, main_value, set_option, monster_id) VALUES ({_rig.Player}, 1, 1, 0, 3, 300, {(int)other}, {monster})");
        PlayerSession._UserTable!._UserRuneTable!._IsRequest = false;
        int replies = 0;
        GameRequests.Current.Runes.Request_RuneInventory((_, _) => replies++);
        _rig.Client.Pump(() => replies == 1);
        GameRequests.Current.Monsters.Request_MonsterList((_, _) => replies++);
        _rig.Client.Pump(() => replies == 2);
        LabListTests.Tap(_rig, lab.Resources, "LabUserList_0");
        UI_LabInfoMonster page = _rig.Top<UI_LabInfoMonster>();
        LabListTests.Tap(_rig, page.Resources, "rune_off_tab");
        UIResources tab = page.Resources!.GetData<GameObject>("rune_tab_info")!.GetComponent<UIResources>()!;
        Assert.Null(page.GetTutotorialRune(0));
        Assert.All(tab.GetList<GameObject>("tutorialRuneSlot")!, h => Assert.False(h.ActiveSelf));

        // Back on the collection with the upgrade guide done and a rune the filter passes, the rune
        // attach guide takes over at the list; its card opens the monster's page at the guide's next step.
        UserTutorialTable tutorials = UpgradeGuideDone();
        Assert.False(tutorials.IsCurrentTutorialId(TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_RUNE_ATTACH));
        page.OnClick_Detach();
        _rig.Client.Pump(() => UiManager.GetCurrentPage() == lab);
        Assert.True(tutorials.IsCurrentTutorialId(TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_RUNE_ATTACH));
        LabListTests.Tap(_rig, lab.Resources, "LabUserList_0");
        page = _rig.Top<UI_LabInfoMonster>();
        Assert.Equal(monster, page._UserMonsterData._ID);
        Assert.Equal((1, TUTORIAL_ACTION_TYPE.BUTTON_CLICK), (tutorials._CurrentTutorial!._UserTutorialFlowTable._CurrentStep, tutorials._CurrentTutorial._UserTutorialFlowTable._TutorialFlowSubData?._type));
        tab = page.Resources!.GetData<GameObject>("rune_tab_info")!.GetComponent<UIResources>()!;
        // On the monster tab the tutorial points at the rune tab's button.
        GameObject pointer = page.Resources.GetData<GameObject>("side_btns")!.GetComponent<UIResources>()!.GetData<GameObject>("Tuto_UI_RuneOff")!;
        page.SetMode(UI_LabInfoMonster.MODE.MONSTER);
        Assert.True(pointer.ActiveSelf);
        page.SetMode(UI_LabInfoMonster.MODE.RUNE);
        Assert.False(pointer.ActiveSelf);
        Assert.Equal(aimed, page.GetTutotorialRune(0)?._ID);
        Assert.Equal([false, false, false, true, false, false], tab.GetList<GameObject>("tutorialRuneSlot")!.Select(h => h.ActiveSelf));
        // Another slot is not the tab's; the ways out answer with a message.
        Assert.False(page.OnClick_Rune("UserRuneEquip_-2", null));
        Assert.Equal(UI_LabInfoMonster._SelectEquipSlotInitIndex, page._SelectEquipSlotIndex);
        Assert.True(page.OnClick_Rune("equip_all_btn", null));
        Assert.True(page.OnClick_Rune("exchange_btn", null));
        Assert.True(page.OnClick_Rune("release_btn", null));
        _rig.Frames(3);
        Assert.Same(page, UiManager.GetCurrentPage());
        Assert.Null(UICommon_Popup.GetCurrentPopup());
        // The tutorial's slot: its rune leads the list, the hints go, the filter is closed.
        Assert.True(page.OnClick_Rune("UserRuneEquip_-4", null));
        _rig.Frames(2);
        Assert.Equal(-4, page._SelectEquipSlotIndex);
        Assert.Equal(aimed, page._UserRuneList[0]._ID);
        Assert.All(tab.GetList<GameObject>("tutorialRuneSlot")!, h => Assert.False(h.ActiveSelf));
        Assert.True(page._rune_info_object!.GetData<GameObject>("disable_filter")!.ActiveSelf);

        // Its rune picked, the guide's bubble speaks over the equip button in the simple style, its box
        // exactly as tall as the text it holds at its centre.
        page.SetRuneSelect_List(0);
        _rig.Frames(2);
        UIResources details = page._rune_info_object.GetData<GameObject>("window_equip_rune")!.GetComponent<UIResources>()!;
        UIResources bubble = details.GetTutorialObject(UserTutorialTable._TutorialSpeechObj)!.GetComponent<UIResources>()!;
        UIResources simple = bubble.GetData<GameObject>("simple_center_anchor")!.GetComponent<UIResources>()!;
        Assert.True(simple.GameObject.ActiveSelf);
        UILabel text = simple.GetData<UILabel>("contents_label")!;
        Assert.Contains(StringTable.GetText("Tutorial_TalkBox_97"), text.Text);
        Assert.Equal(0f, text.Transform.LocalPosition.Y);
        Assert.Equal((int)text.Height, simple.GetData<UISprite>("center_popup")!.Height);
    }

    // The equip confirmation the rune tab opens carries the guide's pointer on its confirm button
    // while the rune attach guide runs, and stands bare otherwise.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_equip_confirmation_points_the_rune_guide_at_its_confirm_button(bool guide)
    {
        UI_LabList lab = LabListTests.OpenCollection(_rig, "lab-rune-mount-guide", reshape: false);
        UserTutorialTable tutorials = PlayerSession._UserTable!._UserTutorialTable!;
        tutorials._CurrentTutorial = guide ? tutorials.GetTutorialDataByKey(TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_RUNE_ATTACH) : null;
        LobbyPages.Open(nameof(Vorlinge.Screens.Rune.UI_RunePopupMount), true, new UserRuneData(1), lab._UserMonsterList[0], null);
        var popup = _rig.Top<Vorlinge.Screens.Rune.UI_RunePopupMount>();
        GameObject pointer = popup.Resources!.GetData<GameObject>("Tuto_RuneEquip")!;
        Assert.Equal(guide, pointer.ActiveSelf);
        Assert.Equal(guide, pointer.GetComponent<UIResources>()?.GetData<GameObject>(UI_LabInfoMonster.RuneTutorialGuide) != null);
    }

    // A tap on the dimmed background beside the equip confirmation closes it, putting nothing on.
    [Fact]
    public void A_tap_beside_the_equip_confirmation_closes_it()
    {
        UI_LabList lab = LabListTests.OpenCollection(_rig, "lab-rune-mount-beside", reshape: false);
        LobbyPages.Open(nameof(Vorlinge.Screens.Rune.UI_RunePopupMount), true, new UserRuneData(1), lab._UserMonsterList[0], null);
        var popup = _rig.Top<Vorlinge.Screens.Rune.UI_RunePopupMount>();
        _rig.Frames(30);
        Rect window = popup.Resources!.GetData<UISprite>("window_frame")!.WorldRect;
        _rig.TapAt(new System.Numerics.Vector2(window.X - 40, window.Y + 20));
        _rig.Frames(90);
        Assert.Null(UiManager.FindPage<Vorlinge.Screens.Rune.UI_RunePopupMount>());
    }

    // Slots 1 and 2 filled: one out of the slots goes to 1, 2 or 3; an equipped one to 1 or a filled slot.
    [Theory]
    [InlineData(false, 1, true)]
    [InlineData(false, 2, true)]
    [InlineData(false, 3, true)]
    [InlineData(false, 4, false)]
    [InlineData(true, 1, true)]
    [InlineData(true, 2, true)]
    [InlineData(true, 3, false)]
    [InlineData(true, 8, false)]
    public void Where_an_emoticon_may_go(bool equipped, int slot, bool takes)
    {
        long[] slots = [11, 12, 0, 0, 0, 0, 0, 0];
        var emoticon = new UserEmoticonData { _ID = equipped ? 12 : 30 };
        Assert.Equal(takes, UI_LabList.IsEquipAble(slot, emoticon, slots));
    }

    // The content's first bonus costs 1000, 2000, 3000, 4000 and 5000 growth proofs for its first five steps.
    [Theory]
    [InlineData(0, 2, 3000)]
    [InlineData(3, 5, 9000)]
    [InlineData(4, 5, 5000)]
    [InlineData(2, 2, 0)]
    public void The_price_of_the_steps_between_two_levels(int from, int to, int price) =>
        Assert.Equal(price, PossessiveEffectPopup.Cost(100, from, to));

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 2999, 1)]
    [InlineData(0, 3000, 2)]
    [InlineData(3, 8999, 4)]
    [InlineData(3, 9000, 5)]
    [InlineData(2, 999999, 5)]
    [InlineData(1, 1999, 1)]
    public void The_highest_level_an_amount_pays_for(int current, long held, int level) =>
        Assert.Equal(level, PossessiveEffectPopup.AutoLevel(100, current, 5, held));

    [Theory]
    [InlineData(17, STAT_TYPE.SWIFT)]
    [InlineData(27, STAT_TYPE.ATK)]
    [InlineData(30, STAT_TYPE.MAXHP_RATE)]
    public void The_tutorial_wants_a_set_by_monster(long monster, STAT_TYPE set) =>
        Assert.Equal(set, UI_LabInfoMonster.TutorialRuneSet(monster));

    // 48 is the second form of 47 and lists its achievements.
    [Theory]
    [InlineData(48, 47)]
    [InlineData(47, 47)]
    [InlineData(1001, 1001)]
    public void Achievements_are_shared_by_the_two_forms(long shown, long listed) =>
        Assert.Equal(listed, UI_LabInfoMonster.AchievementMonsterId(shown));

    // The tutorial's rune among runes of several sets: an attack rune first at its lowest slot,
    // the earlier one on equal slots.
    [Fact]
    public void The_tutorial_picks_the_lowest_slot_of_a_set()
    {
        UserRuneData R(long id, int slot, STAT_TYPE set) => new() { _ID = id, _slot_index = slot, _set = set };
        List<UserRuneData> runes = [R(1, 3, STAT_TYPE.MAXHP_RATE), R(2, 2, STAT_TYPE.ATK_RATE), R(3, 1, STAT_TYPE.MAXHP_RATE), R(4, 2, STAT_TYPE.ATK_RATE)];
        Assert.Equal(2L, UI_LabList.LowestSlotOfSet(runes, STAT_TYPE.ATK_RATE)?._ID);
        Assert.Equal(3L, UI_LabList.LowestSlotOfSet(runes, STAT_TYPE.MAXHP_RATE)?._ID);
        Assert.Null(UI_LabList.LowestSlotOfSet(runes, STAT_TYPE.SWIFT));
    }
}
