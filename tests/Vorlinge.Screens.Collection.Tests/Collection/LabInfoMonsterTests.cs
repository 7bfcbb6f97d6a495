// The monster detail page reached from the collection's card: the upgrade decided by the local game
// server (cards and mana spent, the level in its store and in the player's rows alike), a double tap
// upgrading once, the result presentation over the page, browsing that wraps round, and the rule
// of the discounted price.
using Vorlinge.Screens.Collection;

using ANI_STATE = Vorlinge.Screens.Collection.UI_LabUpgradeResult.ANI_STATE;

namespace Vorlinge.Tests.Screens.Collection;

public sealed class LabInfoMonsterTests : IDisposable
{
    readonly ArenaMenuRig _rig = new();

    public void Dispose() => _rig.Dispose();

    // The collection's first card opens its page; the monster holds the given cards in the server's store.
    UI_LabInfoMonster OpenFirst(string device, int cards) => OpenFirst(LabListTests.OpenCollection(_rig, device), cards);

    UI_LabInfoMonster OpenFirst(UI_LabList lab, int cards)
    {
        long id = lab._UserMonsterList[0]._ID;
        _rig.Store($"UPDATE monsters SET count = {cards} WHERE player_id = {_rig.Player} AND monster_id = {id}");
        bool done = false;
        GameRequests.Current.Monsters.Request_MonsterList((_, _) => done = true);
        _rig.Client.Pump(() => done);
        lab.OnFlush();
        _rig.Frames(2);
        LabListTests.Tap(_rig, lab.Resources, "LabUserList_0");
        UI_LabInfoMonster page = _rig.Top<UI_LabInfoMonster>();
        Assert.Equal(id, page._UserMonsterData._ID);
        return page;
    }

    // In a window wider than the page's layout the page stands in the window's middle: its content
    // keeps its places around the middle, the back button as far left of it as in a window of the
    // layout's own width.
    [Fact]
    public void In_a_wide_window_the_monster_page_stands_in_the_middle()
    {
        UI_LabList lab = LabListTests.OpenCollection(_rig, "lab-wide");
        Screen.SetSize(1600, 720);
        try
        {
            // The game takes up a new window size at its next look, every half second of play: a
            // tap made before that can land while the list moves to the wider window and is lost.
            _rig.Settle(() => GameManager._width == 1600, () => $"the game still lays out for {GameManager._width} wide");
            UI_LabInfoMonster page = OpenFirst(lab, 1);
            GameObject anchor = page.Resources!.GetData<GameObject>("anchor")!;
            Assert.Equal((800f, 360f), (anchor.Transform.Position.X, anchor.Transform.Position.Y));
            UIWidget back = LabListTests.Named(page.Resources.Transform, "LabInfo_Monster_back_btn")!.GetComponent<UIWidget>()!;
            Assert.Equal(800f - 560f, back.WorldRect.Center.X, 0.5f);
            Assert.Same(anchor.Transform, LabListTests.Named(page.Resources.Transform, "monster_tab_info")!.Transform.Parent);
            // The rune window over the model moves with the page.
            Assert.Equal(800f - 640f, page._rune_info_object!.Transform.Position.X, 0.5f);
        }
        finally
        {
            Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        }
    }

    // Past the introduction, the collection's list takes up the monster upgrade guide when some
    // monster can be raised with the mana held: its card leads to the upgrade, and the upgrade
    // completes the guide on the server. With nothing to raise no guide comes.
    // Past the introduction, with the monsters' cards set by the store expression, the collection's
    // monster tab tapped again: the guides' start checks have run.
    UserTutorialTable PastTheIntroduction(UI_LabList lab, string cards)
    {
        _rig.Store($"INSERT OR IGNORE INTO tutorial_states (player_id, tutorial_id, completed_at) VALUES ({_rig.Player}, 7, 0)");
        _rig.Store($"UPDATE monsters SET count = {cards} WHERE player_id = {_rig.Player}");
        bool listed = false;
        GameRequests.Current.Monsters.Request_MonsterList((_, _) => listed = true);
        _rig.Client.Pump(() => listed);
        UserTutorialTable tutorials = PlayerSession._UserTable!._UserTutorialTable!;
        tutorials.OnReset();
        LabListTests.Tap(_rig, lab.Resources, "LabList_monster_btn");
        return tutorials;
    }

    [Theory]
    [InlineData(9, true)]
    [InlineData(0, false)]
    public void The_collection_takes_up_the_upgrade_guide_when_a_monster_can_be_raised(int cards, bool guided)
    {
        UI_LabList lab = LabListTests.OpenCollection(_rig, "lab-guide-" + cards);
        UserTutorialTable tutorials = PastTheIntroduction(lab, $"{cards}");
        Assert.Equal(guided, tutorials.IsCurrentTutorialId(TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_UPGRADE));
        if (!guided)
            return;
        LabListTests.Tap(_rig, lab.Resources, "LabUserList_0");
        UI_LabInfoMonster page = _rig.Top<UI_LabInfoMonster>();
        Assert.Equal(TUTORIAL_ACTION_TYPE.BUTTON_CLICK, tutorials._CurrentTutorial!._UserTutorialFlowTable._TutorialFlowSubData?._type);
        RankedRoad.Tap(_rig.Client, LabListTests.Named(page.Resources!.Transform, "LabInfo_upgrade_btn")!);
        _rig.Client.Pump(() => UiManager.FindPage("UI_LabUpgradeResultMonster") != null);
        _rig.Client.PumpIdle();
        Assert.Equal(1, _rig.StoreLong($"SELECT COUNT(*) FROM tutorial_states WHERE player_id = {_rig.Player} AND tutorial_id = 9"));
        Assert.Contains(tutorials.GetTutorialDataByKey(TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_UPGRADE)!._CurrentState, new[] { TUTORIAL_STATE.COMPLETED, TUTORIAL_STATE.FINISH });
    }

    // The upgrade guide's monster heads the collection's list: the monster that can be raised with
    // the mana held, wherever the list's order would put it.
    [Fact]
    public void The_upgrade_guide_puts_the_monster_it_can_raise_at_the_head_of_the_list()
    {
        UI_LabList lab = LabListTests.OpenCollection(_rig, "lab-guide-head");
        long raised = lab._UserMonsterList[^1]._ID;
        Assert.NotEqual(raised, lab._UserMonsterList[0]._ID);
        UserTutorialTable tutorials = PastTheIntroduction(lab, $"CASE monster_id WHEN {raised} THEN 9 ELSE 0 END");
        Assert.True(tutorials.IsCurrentTutorialId(TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_UPGRADE));
        Assert.Equal(raised, lab._UserMonsterList[0]._ID);
        Assert.Same(lab._UserMonsterList[0], lab._TutorialUpgradeMonster);
        // Its card carries the guide's mark; on its page the guide points at the upgrade button.
        Assert.NotNull(LabListTests.Named(LabListTests.Named(lab.Resources!.Transform, "LabUserList_0")!.Transform, "Tuto_UILabList_UserMonster_Item"));
        Assert.Null(LabListTests.Named(LabListTests.Named(lab.Resources.Transform, "LabUserList_1")!.Transform, "Tuto_UILabList_UserMonster_Item"));
        LabListTests.Tap(_rig, lab.Resources, "LabUserList_0");
        UI_LabInfoMonster page = _rig.Top<UI_LabInfoMonster>();
        Assert.NotNull(LabListTests.Named(LabListTests.Named(page.Resources!.Transform, "LabInfo_upgrade_btn")!.Transform, "Tuto_UILabInfoMonster_Ugrade"));
    }

    // The monster page's attach shows the event notice waiting for its place.
    [Fact]
    public void The_monster_page_shows_the_event_notice_waiting_for_its_place()
    {
        Action<UserEventSubData> keep = UserEventTable.OpenEventNotice;
        var shown = new List<UserEventSubData>();
        try
        {
            UI_LabList lab = LabListTests.OpenCollection(_rig, "lab-notice");
            UserEventTable.OpenEventNotice = shown.Add;
            var waiting = new UserEventSubData();
            PlayerSession._UserTable!._UserEventTable!._ShowNoticeDic[UI_LabInfoMonster.EventNoticePlace] = waiting;
            LabListTests.Tap(_rig, lab.Resources, "LabUserList_0");
            _rig.Top<UI_LabInfoMonster>();
            Assert.Equal([waiting], shown);
        }
        finally
        {
            UserEventTable.OpenEventNotice = keep;
        }
    }

    long StoreLevel(long id) => _rig.StoreLong($"SELECT level FROM monsters WHERE player_id = {_rig.Player} AND monster_id = {id}");

    long StoreMana() => _rig.StoreLong($"SELECT amount FROM currencies WHERE player_id = {_rig.Player} AND currency_type = 1");

    // The monster's upgrade result over its page, the player holding growth proofs before the upgrade.
    UI_LabUpgradeResultMonster Upgraded(string device, int proofsHeld, bool playerAsStored = false)
    {
        UI_LabInfoMonster page = OpenFirst(device, 9);
        // The player's level and experience as the server holds them, so the bar before and after agree.
        if (playerAsStored && PlayerSession._UserTable?._UserInfoTable is { } info)
            (info._user_level, info._user_exp) = ((int)_rig.StoreLong($"SELECT level FROM players WHERE id = {_rig.Player}"),
                (int)_rig.StoreLong($"SELECT exp FROM players WHERE id = {_rig.Player}"));
        _rig.Store($"INSERT OR REPLACE INTO currencies (player_id, currency_type, amount) VALUES ({_rig.Player}, {(int)CURRENCY_TYPE.GROWTH_PROOF}, {proofsHeld})");
        RankedRoad.Tap(_rig.Client, LabListTests.Named(page.Resources!.Transform, "LabInfo_upgrade_btn")!);
        _rig.Client.Pump(() => UiManager.FindPage("UI_LabUpgradeResultMonster") != null);
        return (UI_LabUpgradeResultMonster)UiManager.FindPage("UI_LabUpgradeResultMonster")!;
    }

    static UILabel ProofBalance(UI_LabUpgradeResultMonster result) =>
        result.Resources!.GetData<GameObject>("UIGoods")!.GetComponent<UIResources>()!.GetData<UILabel>("goods_count_label")!;

    // From its first step the monster's result keeps the proof balance drawn: it reads what the
    // player held before this upgrade's proofs, long before they fly in.
    [Fact]
    public void The_monster_results_proof_balance_is_drawn_from_the_first_step()
    {
        UI_LabUpgradeResultMonster result = Upgraded("lab-result-balance", 1000);
        Assert.True(result._CurrentAni < ANI_STATE.STAT_ANI, result._CurrentAni.ToString());
        Assert.Equal(1000, result._ItemAddTotal_GrowthProof);
        Assert.Equal("1,000", ProofBalance(result).Text);
    }

    // The result's heading is the level-up line, not the name of the action the player just took.
    [Fact]
    public void The_upgrade_result_is_headed_level_up()
    {
        UI_LabUpgradeResultMonster result = Upgraded("lab-result-heading", 0);
        UILabel? heading = result.Resources!.GetData<UILabel>("lvup_Label");
        Assert.NotNull(heading);
        Assert.Equal(Vorlinge.Data.Progression.StringTable.GetText(UI_LabUpgradeResult.LevelUpText), heading.Text);
        Assert.Equal("Level up!", heading.Text);
        Assert.Null(result.Resources!.GetData<UILabel>("title_label"));
    }

    // The first step of the monster's result: its stats titled by their stat names, the values
    // before beside 0 still to count up, and the experience and proofs granted as plain numbers.
    [Fact]
    public void The_monster_results_first_step_shows_the_values_before_beside_nought()
    {
        UI_LabUpgradeResultMonster result = Upgraded("lab-result-first", 0);
        Assert.True(result._CurrentAni < ANI_STATE.STAT_ANI, result._CurrentAni.ToString());
        UIResources ui = result.Resources!;
        // The step's entry plays on the layout's animated piece "Ani": STEP_1 for the first step, and so on.
        Vorlinge.UI.Widgets.Anim.UnitPlayer? ani = ui.GetData<GameObject>("Ani")?.GetComponent<Vorlinge.UI.Widgets.Anim.UnitPlayer>();
        Assert.Equal((6, (int)result._CurrentAni - 1), (ani?._UnitPlayerDataList.Count, ani?._AnimationIndex));
        string Text(string label) => ui.GetData<UILabel>(label)!.Text;
        Assert.Equal([StringTable.GetText("StatName_MAXHP"), StringTable.GetText("StatName_ATK"), StringTable.GetText("StatName_DEF")],
            new[] { "hp", "atk", "def" }.Select(s => Text(s + "_label")));
        Assert.Equal(["0", "0", "0"], new[] { "hp", "atk", "def" }.Select(s => Text("next_" + s + "_label")));
        MonsterDataH before = result._PrevUserMonsterData!.GetMonsterDefaultStatus();
        Assert.Equal(new[] { before._MaxHP, before._ATK, before._DEF }.Select(v => v.ToString("N0", CultureInfo.InvariantCulture)),
            new[] { "hp", "atk", "def" }.Select(s => Text("curr_" + s + "_label")));
        Assert.Equal((result._UpgradeExp.ToString("N0", CultureInfo.InvariantCulture), result._UpgradeGrwothProof.ToString("N0", CultureInfo.InvariantCulture)),
            (Text("exp_label"), Text("growth_proof_label")));
        // The card is the monster as it now stands.
        UIResources card = ui.GetData<GameObject>("card")!.GetComponent<UIResources>()!;
        UIResources icon = card.GetData<GameObject>("MonsterIcon_LabUpgradeResult")?.GetComponent<UIResources>() ?? throw new InvalidOperationException("no monster card on the result");
        Assert.Equal(result._UserMonstserData!._enchantLV.ToString("N0", CultureInfo.InvariantCulture), icon.GetData<UILabel>("level_label")!.Text);
        Assert.False(card.GetData<GameObject>("SpellIcon_LabResult")!.ActiveSelf);
    }

    // The closing hold counts from the last flight to land: a flight landing late in the hold starts
    // it anew, so the page is still up a whole hold after the first landing.
    [Fact]
    public void A_late_flight_landing_starts_the_monster_results_closing_hold_anew()
    {
        UI_LabUpgradeResultMonster result = Upgraded("lab-result-hold", 0);
        _rig.Client.Pump(() => result._CurrentAni == ANI_STATE.PLAYER_LEVELUP_ANI);
        Assert.False(result._IsSkip);
        // The experience lands first: the act completes and the one-second hold begins.
        result._ItemAddEff._ItemAddCompleteCallback!();
        Assert.Equal(ANI_STATE.CLOSE_ANI, result._CurrentAni);
        // In the monster page's own numbering the closing follows the completion.
        Assert.Equal((UI_LabUpgradeResultMonster.ANI_STATE.CLOSE_ANI, 7), (result._currentAni, (int)result._currentAni));
        _rig.Frames(48);
        // The proofs land 0.8 s later; another 0.8 s on, the hold started by them still runs.
        result._ItemAddEff_GrowthProof._ItemAddCompleteCallback!();
        _rig.Frames(48);
        Assert.Same(result, UiManager.GetCurrentPage());
        Assert.False(result._isTweenContinue);
        _rig.Client.Pump(() => UiManager.FindPage("UI_LabUpgradeResultMonster") == null);
    }

    // Experience landing after the act has completed still fills the bar item by item from the
    // player before; the flight's end then settles it on the player as he stands, since the
    // items' whole shares can fall short of the experience granted.
    [Fact]
    public void Experience_landing_after_the_act_fills_the_bar_from_before_and_ends_on_the_player_now()
    {
        UI_LabUpgradeResultMonster result = Upgraded("lab-result-late-exp", 0, playerAsStored: true);
        _rig.Client.Pump(() => result._CurrentAni == ANI_STATE.PLAYER_LEVELUP_ANI);
        Assert.True(result._UpgradeExp > 0);
        UIResources bar = result.Resources!.GetData<GameObject>("UIUser_Top_Lab")!.GetComponent<UIResources>()!;
        (string, float) Shown() => (bar.GetData<UILabel>("level_label")!.Text, bar.GetData<Vorlinge.Engine.UIProgressBar>("exp_slider")!.Value);
        (string, float) Of(Vorlinge.Data.Progression.UserInfoTable t) => (t._user_level.ToString("N0", CultureInfo.InvariantCulture), Vorlinge.UI.Widgets.Goods.UICommon_PlayerInfo.ExpRate(t._user_exp, t._UserExps));
        // The proofs land first and complete the act: the bar shows the player as he stands.
        result._ItemAddEff_GrowthProof._ItemAddCompleteCallback!();
        Assert.True(result._CurrentAni >= ANI_STATE.COMPLETE_ANI, result._CurrentAni.ToString());
        Vorlinge.Data.Progression.UserInfoTable now = PlayerSession._UserTable!._UserInfoTable!;
        Assert.Equal(Of(now), Shown());
        for (int item = 1; item <= 3; item++)
        {
            result._ItemAddEff._ItemAddUpdateCallback!(item);
            var expected = new Vorlinge.Data.Progression.UserInfoTable();
            expected.CopyFrom(result._BeforeUserInfoTable!);
            expected.AddExp(Math.Min(item * UI_LabUpgradeResult.ExpStep(result._UpgradeExp), result._UpgradeExp));
            Assert.Equal(Of(expected), Shown());
        }
        Assert.NotEqual(Of(now), Shown());
        result._ItemAddEff._ItemAddCompleteCallback!();
        Assert.Equal(Of(now), Shown());
    }

    // The upgrade buttons share their row evenly: beside the multi-upgrade the single one stands on
    // the other side of the middle; alone, in the middle, its glow with it.
    // The glows follow what the cards and the mana pay for; each stands in its own button, so the
    // The row is laid out again at each redraw: when the held cards no longer reach a second
    // level while the page is open, the multi-upgrade goes and the single upgrade moves back to
    // the middle rather than staying where it stood beside it.
    [Fact]
    public void The_upgrade_row_lays_itself_out_again_when_the_multi_upgrade_goes()
    {
        UI_LabInfoMonster page = OpenFirst("lab-buttons-again", 9);
        Assert.Equal(UI_LabList.UPGRADE_ITEM_STATE.UPGRADE_MULTI_LEVEL, page._State);
        Transform row = LabListTests.Named(page.Resources!.Transform, "labinfo_upgrade_btns")!.Transform;
        GameObject single = row.Find("btn_grid")!.Find("LabInfo_upgrade_btn")!.GameObject;
        float beside = single.Transform.Position.X;
        page._UserMonsterData._cardCount = 3;
        page.OnFlush();
        Assert.Equal(UI_LabList.UPGRADE_ITEM_STATE.UPGRADE_LEVEL, page._State);
        Assert.NotEqual(beside, single.Transform.Position.X, 0.5f);
        Assert.Equal(row.Position.X, single.Transform.Position.X, 0.5f);
    }

    // multi-upgrade's glow is out of sight while its button is.
    [Theory]
    [InlineData(9, UI_LabList.UPGRADE_ITEM_STATE.UPGRADE_MULTI_LEVEL)]
    [InlineData(3, UI_LabList.UPGRADE_ITEM_STATE.UPGRADE_LEVEL)]
    [InlineData(0, UI_LabList.UPGRADE_ITEM_STATE.NEED_COUNT)]
    public void The_single_upgrade_stands_in_the_middle_of_its_row_unless_the_multi_upgrade_is_beside_it(int cards, UI_LabList.UPGRADE_ITEM_STATE state)
    {
        UI_LabInfoMonster page = OpenFirst("lab-buttons-" + cards, cards);
        Assert.Equal(state, page._State);
        bool multi = state == UI_LabList.UPGRADE_ITEM_STATE.UPGRADE_MULTI_LEVEL, enough = state != UI_LabList.UPGRADE_ITEM_STATE.NEED_COUNT;
        Transform row = LabListTests.Named(page.Resources!.Transform, "labinfo_upgrade_btns")!.Transform;
        Transform grid = row.Find("btn_grid")!;
        GameObject single = grid.Find("LabInfo_upgrade_btn")!.GameObject, several = grid.Find("LabInfo_maxupgrade_btn")!.GameObject;
        GameObject glow = single.Transform.Find("Fx_Button_Quadrangle_Round")!.GameObject;
        GameObject multiGlow = several.Transform.Find("Fx_Button_multi_Quadrangle_Round")!.GameObject;
        float middle = row.Position.X;
        Assert.Equal((true, multi), (single.ActiveInHierarchy, several.ActiveInHierarchy));
        Assert.Equal(multi ? middle - (several.Transform.Position.X - middle) : middle, single.Transform.Position.X, 0.5f);
        Assert.Equal(single.Transform.Position.X, glow.Transform.Position.X, 0.5f);
        bool severalPaid = PlayerSession._UserTable!._UserCurrencyTable!.GetCount(CURRENCY_TYPE.MANA) >= page._UserMonsterData.GetMultiUpgradeMana();
        Assert.Equal((enough, enough && severalPaid, multi && severalPaid), (glow.ActiveInHierarchy, multiGlow.ActiveSelf, multiGlow.ActiveInHierarchy));
        // The multi-upgrade names the level the held cards reach, in the string table's max-upgrade caption.
        UserMonsterData m = page._UserMonsterData;
        string caption = string.Format(System.Globalization.CultureInfo.InvariantCulture, StringTable.GetText(UI_LabInfoMonster.MaxUpgradeTitleKey),
            (m.GetMultiLevelUp() + m._enchantLV).ToString("N0", System.Globalization.CultureInfo.InvariantCulture));
        Assert.StartsWith("Max upgrade: Lv. ", caption);
        Assert.Equal(caption, several.Transform.Find("upgrade_multi_btn_label")!.GameObject.GetComponent<UILabel>()!.Text);
        // The multi-upgrade's price is the discount rule's, in plain digits as the single upgrade's,
        // on its own cost label, which the price display reaches by the buttons' common name.
        if (multi)
        {
            Assert.True(m.GetMultiUpgradeMana() >= 1000, $"the levels cost {m.GetMultiUpgradeMana()}");
            UIResources holder = several.GetComponent<UIResources>()!;
            UILabel cost = Assert.IsType<UILabel>(holder.GetData<UILabel>("upgrade_multi_cost_label"));
            Assert.Same(cost, holder.GetData<UILabel>("upgrade_cost_label"));
            Assert.Equal(m.GetMultiUpgradeMana().ToString(System.Globalization.CultureInfo.InvariantCulture), cost.Text);
        }
        // An owned monster's area has no summoning tip.
        Assert.False(row.Parent!.Find("GetTip")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_upgrade_is_the_servers_and_a_double_tap_upgrades_once()
    {
        UI_LabInfoMonster page = OpenFirst("lab-upgrade", 9);
        UserMonsterData m = page._UserMonsterData;
        long id = m._ID, level = StoreLevel(id), mana = StoreMana();
        Assert.Equal(level, m._enchantLV);
        MonsterAtkDefUpgradeData step = m._MonsterAtkDefUpgradeData!;
        Assert.Equal(UI_LabList.UPGRADE_ITEM_STATE.UPGRADE_MULTI_LEVEL, page._State);
        int hpBefore = m.GetMonsterDefaultStatus()._MaxHP;

        // Two taps before the reply: one request, one level.
        GameObject button = LabListTests.Named(page.Resources!.Transform, "LabInfo_upgrade_btn")!;
        RankedRoad.Tap(_rig.Client, button);
        RankedRoad.Tap(_rig.Client, button);
        _rig.Client.Pump(() => UiManager.FindPage("UI_LabUpgradeResultMonster") != null);
        _rig.Client.PumpIdle();
        Assert.Equal(level + 1, StoreLevel(id));
        // Under the result the reply redrew the upgrade area for the new level's state; the header
        // keeps the level it had until the result closes and the page is drawn whole again.
        Assert.Equal(page.GetState(page._UserMonsterData), page._State);
        UILabel header = page.Resources!.GetData<GameObject>("left_view")!.GetComponent<UIResources>()!.GetData<UILabel>("level_label")!;
        Assert.DoesNotContain((level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), header.Text);
        Assert.Equal(mana - step._upgradeMana, StoreMana());
        Assert.Equal(9 - step._consumeCount, _rig.StoreLong($"SELECT count FROM monsters WHERE player_id = {_rig.Player} AND monster_id = {id}"));
        UserMonsterData row = PlayerSession._UserTable!._UserMonsterTable!.Find(id)!;
        Assert.Equal((level + 1, 9 - step._consumeCount), ((long)row._enchantLV, (long)row._cardCount));
        Assert.Equal(mana - step._upgradeMana, PlayerSession._UserTable._UserCurrencyTable!.GetCount(CURRENCY_TYPE.MANA));
        // The unit a battle builds from the row fights at the new level's strength.
        Assert.True(row.GetMonsterDefaultStatus()._MaxHP > hpBefore);

        // The result page steps on with each tap and closes by itself; the detail page shows the new level.
        var result = (UI_LabUpgradeResultMonster)UiManager.FindPage("UI_LabUpgradeResultMonster")!;
        Assert.Equal(((int)level, (int)level + 1), (result._PrevUserMonsterData!._enchantLV, result._UserMonstserData!._enchantLV));
        Assert.Equal(step._EXP, result._UpgradeExp);
        _rig.Frames(30);
        ANI_STATE stepBefore = result._CurrentAni;
        RankedRoad.Tap(_rig.Client, result.Resources!.GetData<GameObject>("AniSkip")!);
        Assert.True(result._CurrentAni > stepBefore, $"{stepBefore} -> {result._CurrentAni}");
        // The growth proofs fly into the balance, which ends at what the player now holds before the page goes
        // (the last flights may still land while the closing plays).
        _rig.Client.Pump(() => result._CurrentAni == ANI_STATE.CLOSE_ANI);
        string held = PlayerSession._UserTable._UserCurrencyTable.GetCount(CURRENCY_TYPE.GROWTH_PROOF).ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        UILabel balance = result.Resources!.GetData<GameObject>("UIGoods")!.GetComponent<UIResources>()!.GetData<UILabel>("goods_count_label")!;
        _rig.Client.Pump(() => balance.Text == held || UiManager.FindPage("UI_LabUpgradeResultMonster") == null);
        Assert.Equal(held, balance.Text);
        _rig.Client.Pump(() => UiManager.FindPage("UI_LabUpgradeResultMonster") == null);
        Assert.Same(page, UiManager.GetCurrentPage());
        Assert.Contains((level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            page.Resources!.GetData<GameObject>("left_view")!.GetComponent<UIResources>()!.GetData<UILabel>("level_label")!.Text);
        // The next level's price is the one the discount rule gives, written as a plain number (no
        // discount runs, so the base price itself).
        int next = page._UserMonsterData._MonsterAtkDefUpgradeData!._upgradeMana;
        Assert.True(next >= 1000, $"the next level costs {next}");
        UIResources single = LabListTests.Named(page.Resources!.Transform, "LabInfo_upgrade_btn")!.GetComponent<UIResources>()!;
        Assert.Equal(next.ToString(System.Globalization.CultureInfo.InvariantCulture), single.GetData<UILabel>("upgrade_cost_label")!.Text);
    }

    // While the four-pack buff runs, the tab wears its badge with the ratio taken off, each price
    // button shows the base price beside the price paid, and the upgrade costs the server the
    // price paid.
    [Fact]
    public void A_running_upgrade_discount_shows_its_badge_and_both_prices_and_the_server_charges_the_lower()
    {
        UI_LabList lab = LabListTests.OpenCollection(_rig, "lab-discount");
        GiveUpgradeDiscount();
        UI_LabInfoMonster page = OpenFirst(lab, 9);
        Assert.Equal(UI_LabList.UPGRADE_ITEM_STATE.UPGRADE_MULTI_LEVEL, page._State);
        UIResources tab = page.Resources!.GetData<GameObject>("monster_tab_info")!.GetComponent<UIResources>()!;
        Assert.Same(tab, page._Monster_Tab_Info);
        Assert.Same(tab.GetData<GameObject>("upgrade_info")!.GetComponent<UIResources>(), page._Upgrade_Info);
        GameObject badge = tab.GetData<GameObject>("buff_bonus")!;
        Assert.True(badge.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector3(252.3f, -225.2f, 0), badge.Transform.LocalPosition);
        Assert.Equal("-30%", badge.Transform.Find("label_buff")!.GameObject.GetComponent<UILabel>()!.Text);

        UserMonsterData m = page._UserMonsterData;
        int single = m._MonsterAtkDefUpgradeData!._upgradeMana, several = m.GetMultiUpgradeMana();
        foreach ((string button, int cost) in new[] { ("LabInfo_upgrade_btn", single), ("LabInfo_maxupgrade_btn", several) })
        {
            Transform b = LabListTests.Named(page.Resources!.Transform, button)!.Transform;
            AssertSalePrices(b, cost);
        }
        long mana = StoreMana();
        RankedRoad.Tap(_rig.Client, LabListTests.Named(page.Resources!.Transform, "LabInfo_upgrade_btn")!);
        _rig.Client.Pump(() => UiManager.FindPage("UI_LabUpgradeResultMonster") != null);
        _rig.Client.PumpIdle();
        Assert.Equal(mana - (long)UpgradeDiscount.Price(single, 0.3m), StoreMana());
    }

    // The four-pack buff held on the server, as the login reports it.
    void GiveUpgradeDiscount()
    {
        _rig.Store("INSERT INTO player_buffs (player_id, buff_type, end_at) VALUES ($p, $b, $e)",
            ("$p", _rig.Player), ("$b", (int)INGAME_BUFF_TYPE.DISCOUNT_MONSTER_UPGRADE_MANASTONE), ("$e", _rig.ServerNow.AddDays(2).ToUnixTimeSeconds()));
        bool? answered = null;
        HttpManager.Request_LoginContentsInfo((ok, _) => answered = ok);
        _rig.Client.Pump(() => answered != null);
        Assert.True(PlayerSession._IngameBuffTable.IsActive(INGAME_BUFF_TYPE.DISCOUNT_MONSTER_UPGRADE_MANASTONE));
    }

    // A price button under the discount: its own price label and currency picture give way to
    // the sale box, whose shown labels are the base price, then the price paid; no base price
    // stays drawn over the price paid.
    static void AssertSalePrices(Transform button, int cost)
    {
        Transform sale = button.Find("sale_info")!;
        UILabel own = button.GetComponent<UIResources>()!.GetData<UILabel>("upgrade_cost_label")!;
        Assert.Same(button, own.Transform.Parent);
        Assert.Equal((false, false, true), (own.GameObject.ActiveSelf, button.Find("goods_icon")!.GameObject.ActiveSelf, sale.GameObject.ActiveSelf));
        List<string> shown = [.. Enumerable.Range(0, sale.ChildCount).Select(k => sale.GetChild(k).GameObject.GetComponent<UILabel>()!.Text)];
        Assert.Equal([$"{cost}", $"{UpgradeDiscount.Price(cost, 0.3m)}"], shown);
    }

    // In the extra growth states the badge stands lower, and the growth button shows both prices.
    [Fact]
    public void A_running_upgrade_discount_shows_both_growth_prices_with_the_badge_lower()
    {
        UI_LabInfoMonster page = OpenReadyToGrow("lab-grow-discount", out _, out ExtraGrowthData growth, GiveUpgradeDiscount);
        UIResources tab = Part(page.Resources, "monster_tab_info");
        GameObject badge = tab.GetData<GameObject>("buff_bonus")!;
        Assert.Equal((true, new System.Numerics.Vector3(200, -290, 0)), (badge.ActiveSelf, badge.Transform.LocalPosition));
        AssertSalePrices(LabListTests.Named(page.Resources!.Transform, "limit_upgrade_btn")!.Transform, growth._reqCount1);
    }

    // Too few cards: the page says so and sends nothing; the store keeps the level.
    [Fact]
    public void Too_few_cards_answer_with_the_dialog_and_send_nothing()
    {
        UI_LabInfoMonster page = OpenFirst("lab-fewcards", 0);
        long id = page._UserMonsterData._ID, level = StoreLevel(id);
        Assert.Equal(UI_LabList.UPGRADE_ITEM_STATE.NEED_COUNT, page._State);
        RankedRoad.Tap(_rig.Client, LabListTests.Named(page.Resources!.Transform, "LabInfo_upgrade_btn")!);
        _rig.Frames(5);
        _rig.Client.PumpIdle();
        Assert.True(Vorlinge.UI.Framework.Dialogs.UICommon_Popup.IsOpen);
        Assert.False(page._IsUpgrading);
        Assert.Equal(level, StoreLevel(id));
    }

    // The monster's name grows with its text from its left edge, clear of the grade: a name that
    // would run past the room the currency bar leaves (after the power's width) shrinks into it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_monsters_name_grows_with_its_text_and_shrinks_only_short_of_the_currency_bar(bool longName)
    {
        UI_LabList lab = LabListTests.OpenCollection(_rig, "lab-name-" + longName);
        MonsterData monster = lab._UserMonsterList[0]._MonsterData!;
        string key = monster._name;
        const string Long = "Duskfang Matriarch of the Glade and the Moor";
        if (longName)
            monster._name = Long;
        try
        {
            LabListTests.Tap(_rig, lab.Resources, "LabUserList_0");
            UI_LabInfoMonster page = _rig.Top<UI_LabInfoMonster>();
            UIResources left = page.Resources!.GetData<GameObject>("left_view")!.GetComponent<UIResources>()!;
            UILabel name = left.GetData<UILabel>("name_label")!;
            UILabel power = left.GetData<UILabel>("power_label")!;
            UIResources bar = page.Resources!.GetData<GameObject>("UIGoods_bot")!.GetComponent<UIResources>()!;
            List<GameObject> boxes = bar.GetList<GameObject>("goods_list")!;
            UILabel amount = boxes[1].GetComponentsInChildren<UILabel>(true).Single(l => l.GameObject.Name == "goods_label");
            Assert.Equal((false, true, bar.GetData<UILabel>("goods_mana_label")), (boxes[0].ActiveSelf, boxes[1].ActiveSelf, amount));
            Assert.StartsWith(longName ? Long : monster._Name, name.Text);
            // The room: left of the mana amount less its width and 40, in the name's space, after the power's place and width and 13.
            System.Numerics.Vector3 limit = amount.Transform.LocalPosition - new System.Numerics.Vector3(amount.Width + 40f, 0f, 0f);
            float room = name.Transform.InverseTransformPoint(amount.Transform.Parent!.TransformPoint(limit)).X - (power.Transform.LocalPosition.X + 13f + power.Width);
            if (longName)
                Assert.Equal((true, (float)(int)room), (name.ShownFontSize < name.FontSize, name.Width));
            else
                Assert.Equal((true, name.FontSize, name.PrintedSize.X), (name.AutoResize, name.ShownFontSize, name.Width));
            Rect drawn = new(name.WorldRect.X, name.WorldRect.Y, name.PrintedSize.X * name.Transform.LossyScale.X, name.WorldRect.Height);
            Assert.True(name.PrintedSize.X <= name.Width + 0.5f, $"{name.PrintedSize.X} wide in {name.Width}");
            Assert.True(left.GetData<UIWidget>("grade_icon")!.WorldRect.Intersect(drawn).IsEmpty);
            Assert.True(left.GetData<UIWidget>("grade_label")!.WorldRect.Intersect(drawn).IsEmpty);
            Assert.True(drawn.X + drawn.Width < amount.WorldRect.X, $"the name ends at {drawn.X + drawn.Width}, the mana at {amount.WorldRect.X}");
        }
        finally
        {
            monster._name = key;
        }
    }

    // The model stands under its turning area: a drag across it turns the model, a tap plays its reaction.
    [Fact]
    public void A_drag_across_the_model_turns_it_and_a_tap_plays_its_reaction()
    {
        UI_LabInfoMonster page = OpenFirst("lab-turn", 0);
        var camera = Vorlinge.UI.Widgets.Viewer.UI_MonsterCamera._instance!;
        UIWidget area = LabListTests.Named(page.Resources!.Transform, "rotation_btn")!.GetComponent<UIWidget>()!;
        float yaw = camera._Yaw;
        _rig.Drag(area.WorldRect.Center, new System.Numerics.Vector2(-80, 0));
        Assert.NotEqual(yaw, camera._Yaw);
        Assert.False(camera._isPlayTouchAction);
        _rig.Tap(area.GameObject);
        Assert.True(camera._isPlayTouchAction);
    }

    // The rune window is numbered into the page's depths when the page opens: its panels follow the
    // page layout's own, so the window is drawn over the page.
    [Fact]
    public void The_rune_window_takes_the_depths_right_above_the_page_when_it_opens()
    {
        UI_LabInfoMonster page = OpenFirst("lab-rune-depths", 0);
        List<int> own = page.Resources!.GameObject.GetComponent<UIPanelList>()!._PanelList.Select(p => p.Depth).ToList();
        List<int> runes = page._rune_info_object!.GameObject.GetComponent<UIPanelList>()!._PanelList.Select(p => p.Depth).ToList();
        Assert.Equal(own.Max() + 1, runes.Min());
    }

    [Fact]
    public void The_arrows_browse_the_list_round_both_ends()
    {
        UI_LabInfoMonster page = OpenFirst("lab-browse", 0);
        int count = page._MonsterIDList.Count;
        // The viewer holds the monster's model, drawn into the page's view.
        UIRenderView view = page.Resources!.GetData<GameObject>("left_view")!.GetComponent<UIResources>()!.GetData<UIRenderView>("monster_view")!;
        Assert.Equal((page._UserMonsterData._ID, true, true), ((long)Vorlinge.UI.Widgets.Viewer.UI_MonsterCamera._MonsterID, Vorlinge.UI.Widgets.Viewer.UI_MonsterCamera.IsMonsterObject(), view.Scene != null));
        LabListTests.Tap(_rig, page.Resources, "arrow_left");
        Assert.Equal(count - 1, page._MonsterSelectIndex);
        Assert.Equal(page._MonsterIDList[^1], page._UserMonsterData._ID);
        LabListTests.Tap(_rig, page.Resources, "arrow_right");
        Assert.Equal(0, page._MonsterSelectIndex);
        // A monster not owned shows on the monster tab with the summon tip, and refuses the rune tab.
        Assert.Equal(UI_LabList.UPGRADE_ITEM_STATE.NEED_SUMMON, page.GetState(new UserMonsterData(1005, 0)));
    }

    // A monster not owned shows the power of a new card of it, worked out at its base level.
    [Fact]
    public void A_monster_not_owned_shows_the_power_of_a_new_card()
    {
        UI_LabInfoMonster page = OpenFirst("lab-missing-power", 0);
        LabListTests.Tap(_rig, page.Resources, "arrow_left");
        Assert.Equal(UI_LabList.UPGRADE_ITEM_STATE.NEED_SUMMON, page._State);
        var fresh = new UserMonsterData();
        fresh.SetData(page._UserMonsterData._ID, -1, 1f, 0, 0);
        fresh.OnAbilityRune(null, null, null, null);
        Assert.True(fresh._Power > 0);
        UIResources header = page.Resources!.GetData<GameObject>("left_view")!.GetComponent<UIResources>()!;
        Assert.Equal(fresh._Power.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), header.GetData<UILabel>("power_label")!.Text);
        // Its tab locks the runes, dims its card (mana, level and attribute only) and shows its stats without bonuses.
        UIResources tab = Part(page.Resources, "monster_tab_info"), skill = Part(tab, "skill_object");
        Assert.Equal((true, true, false), (tab.GetData<GameObject>("rune_lock")!.ActiveSelf, skill.GetData<GameObject>("inactive_bg")!.ActiveSelf,
            Part(skill, "MonsterIcon_LabInfo").GetData<GameObject>("skillstone_frame")!.ActiveSelf));
        Assert.Equal(("", ""), (Text(tab, "stat_info", "att_upgrade_add_label"), Text(tab, "stat_info", "hp_upgrade_add_label")));
        // Its upgrade area has no gauge and no buttons; the tip line says how to get it.
        Transform upgrade = tab.Transform.Find("upgrade_info")!;
        GameObject tip = upgrade.Find("GetTip")!.GameObject;
        Assert.Equal((true, true, false), (upgrade.Find("info_label")!.GameObject.ActiveSelf, tip.ActiveSelf, upgrade.Find("card_gauge")!.GameObject.ActiveSelf));
        Assert.Equal(StringTable.GetText(10473), tip.GetComponent<UILabel>()!.Text);
        // The upgrade buttons the owned monster before it showed are hidden themselves, not only their row.
        Assert.Equal((false, false), (upgrade.GetComponent<UIResources>()!.GetData<GameObject>("LabInfo_upgrade_btn")!.ActiveSelf,
            upgrade.GetComponent<UIResources>()!.GetData<GameObject>("LabInfo_maxupgrade_btn")!.ActiveSelf));
    }

    // The page's stats are the monster's own with its runes and stone, as the lists and the deck
    // page show them: a raised account-wide possessive effect (attack for all) joins them only in
    // a battle's deck, so it adds no bonus line here and leaves the player's row as it was.
    [Fact]
    public void The_monster_page_leaves_the_possessive_effects_to_the_battle()
    {
        const long AttackForAll = 100;
        UI_LabList lab = LabListTests.OpenCollection(_rig, "lab-possessive-stats");
        _rig.Store($"INSERT INTO passive_levels (player_id, passive_id, level) VALUES ({_rig.Player}, {AttackForAll}, 5)");
        bool? answered = null;
        HttpManager.Request_LoginContentsInfo((ok, _) => answered = ok);
        _rig.Client.Pump(() => answered != null);
        UserTable ut = PlayerSession._UserTable!;
        Assert.Contains(ut._UserPossessiveEffectInfoTable!._DataList!, e => e._ID == AttackForAll && e._level == 5);
        UI_LabInfoMonster page = OpenFirst(lab, 1);
        UserMonsterData m = page._UserMonsterData;
        UserMonsterData Worked(UserPossessiveEffectInfoTable? effects)
        {
            var row = new UserMonsterData();
            row.CopyFrom(m);
            row.OnAbilityRune(ut._UserRuneTable, UserMonsterData.GetDeckRuneSet(row, ut._UserRuneTable), null, effects);
            return row;
        }
        MonsterDataH own = Worked(null)._MonsterCopy;
        // The fixture's effect does raise the attack a battle's deck would give the monster.
        Assert.True(Worked(ut._UserPossessiveEffectInfoTable)._MonsterCopy._ATK > own._ATK);
        Assert.Equal((own._ATK, own._DEF, own._MaxHP), (m._MonsterCopy._ATK, m._MonsterCopy._DEF, m._MonsterCopy._MaxHP));
        UIResources tab = Part(page.Resources, "monster_tab_info");
        int bonus = own._ATK - page._UserMonsteDefaultData._MonsterCopy._ATK;
        Assert.Equal(bonus >= 1 ? Value(STAT_TYPE.ATK, bonus, "+") : "", Text(tab, "stat_info", "att_upgrade_add_label"));
        // The rune tab's lines compare like with like: with no rune chosen they change nothing.
        LabListTests.Tap(_rig, page.Resources, "rune_off_tab");
        Assert.Equal(own._ATK, page._UserMonster_WidthSelectRune._MonsterCopy._ATK);
    }

    static UIResources Part(UIResources? ui, string name) => ui!.GetData<GameObject>(name)!.GetComponent<UIResources>()!;

    static string Text(UIResources ui, string part, string label) => Part(ui, part).GetData<UILabel>(label)!.Text;

    static string Value(STAT_TYPE stat, decimal value, string sign) => Vorlinge.Data.Tables.TableStore._RuneTextAbilityTable!.ToString_Value(stat, value, sign);

    // Every monster of the collection has a stone to pick: its stone list, opened from the empty
    // stone slot, lists the monster's own stones by name, none of them the player's yet.
    [Theory]
    [InlineData(1004)]
    [InlineData(1007)]
    [InlineData(1009)]
    public void A_monsters_stone_list_lists_its_own_stones(int monster)
    {
        UI_LabList lab = LabListTests.OpenCollection(_rig, "lab-stones-" + monster);
        int index = lab._UserMonsterList.FindIndex(m => m._ID == monster);
        Assert.True(index >= 0);
        LobbyPages.Open(nameof(UI_LabInfoMonster), false, lab._UserMonsterList.Select(m => m._ID).ToList(), index);
        UI_LabInfoMonster page = _rig.Top<UI_LabInfoMonster>();
        LabListTests.Tap(_rig, page.Resources, "plus_icon");
        UI_LabMonsterStoneList stones = _rig.Top<UI_LabMonsterStoneList>();
        Assert.NotEmpty(stones._MonsterStoneList);
        Assert.All(stones._MonsterStoneList, s => Assert.Equal(monster, s._monsterID));
        UIGrid grid = stones.Resources!.GetData<UIGrid>("item_grid")!;
        List<string> shown = [.. Enumerable.Range(0, grid.Transform.ChildCount).Select(i => grid.Transform.GetChild(i).GameObject).Where(g => g.ActiveSelf)
            .Select(g => g.GetComponent<UIResources>()!.GetData<UILabel>("stone_name_label")!.Text)];
        Assert.Equal(stones._MonsterStoneList.Select(s => s._Name), shown);
        Assert.All(shown, name => Assert.False(string.IsNullOrEmpty(name) || name.StartsWith("STONE_NAME_", StringComparison.Ordinal)));
    }

    // Quillmoth's stone reads its text under the passive heading in every language, the Thai reader
    // through the stone's exception form of it (heading over the first part, a blank line, the rest).
    [Theory]
    [InlineData(LANGUAGE_TYPE.Thai, "[ติดตัว] เปลี่ยนสัญชาตญาณของผีเสื้อขนนก\n\nใส่หินได้เพียงก้อนเดียว")]
    [InlineData(LANGUAGE_TYPE.English, "[Passive] Changes the instinct of Quillmoth.\n\nOnly one stone can be set.")]
    [InlineData(LANGUAGE_TYPE.Korean, "[패시브] 깃나방의 본능을 바꿉니다.\n\n돌은 하나만 장착할 수 있습니다.")]
    public void Quillmoths_stone_reads_in_the_players_language_the_thai_one_in_its_exception_form(LANGUAGE_TYPE language, string line)
    {
        using var reader = new Vorlinge.Tests.Data.Progression.ReaderLanguage(language);
        LabListTests.OpenCollection(_rig, "lab-stone-661-" + language, reshape: false);
        _rig.Store($"INSERT INTO monsters (player_id, monster_id, level, count) VALUES ({_rig.Player}, 66, 1, 1)");
        bool listed = false;
        GameRequests.Current.Monsters.Request_MonsterList((_, _) => listed = true);
        _rig.Client.Pump(() => listed);
        LobbyPages.Open(nameof(UI_LabInfoMonster), false, new List<long> { 66 }, 0);
        UI_LabInfoMonster page = _rig.Top<UI_LabInfoMonster>();
        LabListTests.Tap(_rig, page.Resources, "plus_icon");
        UI_LabMonsterStoneList stones = _rig.Top<UI_LabMonsterStoneList>();
        MonsterStoneData stone = Assert.Single(stones._MonsterStoneList);
        Assert.Equal((661L, 66), (stone._ID, stone._monsterID));
        UIGrid grid = stones.Resources!.GetData<UIGrid>("item_grid")!;
        UIResources row = Enumerable.Range(0, grid.Transform.ChildCount).Select(i => grid.Transform.GetChild(i).GameObject)
            .Single(g => g.ActiveSelf).GetComponent<UIResources>()!;
        Assert.Equal(line, row.GetData<UILabel>("stone_desc_label")!.Text);
        Assert.Equal(language == LANGUAGE_TYPE.Thai ? stone._ExceptionDesc : stone._Desc, line);
    }

    // The header names the monster's attribute, role, title, grade and power; the monster tab shows
    // its skill, its stone slot empty with the notice while a stone waits in the bag, and stats in
    // which attack, defence and hit points are its own with what the stone adds beside them. A stone
    // put on through the server shows its name and text with the mount effect once.
    [Fact]
    public void The_header_and_the_monster_tab_show_the_monster_its_stone_and_its_stats()
    {
        UI_LabList lab = LabListTests.OpenCollection(_rig, "lab-monster-tab");
        int index = lab._UserMonsterList.FindIndex(m => m._ID == 1008);
        Assert.True(index >= 0);
        _rig.Store($"INSERT OR IGNORE INTO owned_stones (player_id, stone_id) VALUES ({_rig.Player}, 7018)");
        PlayerSession._UserTable!._UserMonsterStoneTable!._IsRequest = false;
        bool listed = false;
        GameRequests.Current.Monsters.Request_MonsterStoneList((_, _) => listed = true);
        _rig.Client.Pump(() => listed);
        LobbyPages.Open(nameof(UI_LabInfoMonster), false, lab._UserMonsterList.Select(m => m._ID).ToList(), index);
        UI_LabInfoMonster page = _rig.Top<UI_LabInfoMonster>();
        MonsterData md = page._UserMonsterData._MonsterData!;
        UIResources header = Part(page.Resources, "left_view");
        UILabel H(string name) => header.GetData<UILabel>(name)!;
        Assert.Equal((StringManager.MonsterTypeToNameString(md._type), md._Name, md._SubName, StringManager.GradeTypeStringClear(md._grade)),
            (H("type_label").Text, H("name_label").Text, H("sub_name_label").Text, H("grade_label").Text));
        Assert.NotEqual("", H("grade_label").Text);
        Assert.Equal(page._UserMonsterData._Power.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), H("power_label").Text);
        Assert.Equal((Vorlinge.UI.Framework.Core.SpriteManager.GetData("Attribute", md._attribute), Vorlinge.UI.Framework.Core.SpriteManager.GetData("MonsterGrade_Round", md._grade)),
            (header.GetData<UISprite>("type_sprite")!.SpriteName, header.GetData<UISprite>("grade_icon")!.SpriteName));

        UIResources tab = Part(page.Resources, "monster_tab_info"), skill = Part(tab, "skill_object");
        bool On(string name) => skill.GetData<GameObject>(name)!.ActiveSelf;
        Assert.Equal((true, false, true, false, false), (On("empty_bg"), On("equip"), On("notice"), On("inactive_bg"), tab.GetData<GameObject>("rune_lock")!.ActiveSelf));
        Assert.Equal(page._UserMonsterData.GetSkillLevelData(SKILL_TYPE.ACTIVE1)!._Name, skill.GetData<UILabel>("skill_name")!.Text);

        LabListTests.Tap(_rig, page.Resources, "plus_icon");
        UI_LabMonsterStoneList stones = _rig.Top<UI_LabMonsterStoneList>();
        LabListTests.Tap(_rig, stones.Resources, "MonsterStone_7018");
        _rig.Client.Pump(() => UiManager.FindPage<UI_LabMonsterStoneList>() == null);
        _rig.Frames(2);
        Assert.Equal(7018, _rig.StoreLong($"SELECT stone_id FROM monsters WHERE player_id = {_rig.Player} AND monster_id = 1008"));
        MonsterStoneData stone = Vorlinge.Data.Tables.TableStore._MonsterStoneTable!.Find(7018)!;
        Assert.Equal((false, true, false, true), (On("empty_bg"), On("equip"), On("notice"), On("Mount")));
        Assert.True(Part(skill, "MonsterIcon_LabInfo").GetData<GameObject>("skillstone_frame")!.ActiveSelf);
        Assert.Equal((stone._Name, stone._Desc), (skill.GetData<UILabel>("skill_stone_name_lablel")!.Text, skill.GetData<UILabel>("skill_stone_ment_label")!.Text));
        // The rates read with everything on; attack, defence and hit points as the monster's own with the stone's part beside them.
        MonsterDataH full = page._UserMonsterData._MonsterCopy, own = page._UserMonsteDefaultData._MonsterCopy;
        Assert.Equal((Value(STAT_TYPE.CRC, full._CRC, ""), Value(STAT_TYPE.ATK, own._ATK, ""), Value(STAT_TYPE.MAXHP, own._MaxHP, "")),
            (Text(tab, "stat_info", "crc_stat_label"), Text(tab, "stat_info", "att_stat_label"), Text(tab, "stat_info", "hp_stat_label")));
        // The monster tab's DPR line stands in its "drp" labels.
        Assert.Equal((Vorlinge.Data.Tables.TableStore._RuneTextAbilityTable!.ToString_Type(STAT_TYPE.DPR), Value(STAT_TYPE.DPR, full._DPR, "")),
            (Text(tab, "stat_info", "drp_tit_label"), Text(tab, "stat_info", "drp_stat_label")));
        foreach ((string label, STAT_TYPE stat, int bonus) in new[] { ("att_upgrade_add_label", STAT_TYPE.ATK, full._ATK - own._ATK),
            ("def_upgrade_add_label", STAT_TYPE.DEF, full._DEF - own._DEF), ("hp_upgrade_add_label", STAT_TYPE.MAXHP, full._MaxHP - own._MaxHP) })
            Assert.Equal(bonus >= 1 ? Value(stat, bonus, "+") : "", Text(tab, "stat_info", label));
        // The effect plays for the stone just put on; a later redraw leaves it off.
        page.OnFlush();
        Assert.False(On("Mount"));
    }

    // The stone list's equip and take-off buttons pop in as they show: the highlighted stone's
    // button while the list opens, and the equip button that takes the place of the take-off one
    // when the stone is taken off, each from the start of its tween.
    [Fact]
    public void The_stone_lists_buttons_pop_in_as_they_show()
    {
        UI_LabList lab = LabListTests.OpenCollection(_rig, "lab-stone-buttons");
        int index = lab._UserMonsterList.FindIndex(m => m._ID == 1008);
        Assert.True(index >= 0);
        _rig.Store($"INSERT OR IGNORE INTO owned_stones (player_id, stone_id) VALUES ({_rig.Player}, 7018)");
        _rig.Store($"UPDATE monsters SET stone_id = 7018 WHERE player_id = {_rig.Player} AND monster_id = 1008");
        PlayerSession._UserTable!._UserMonsterStoneTable!._IsRequest = false;
        int replies = 0;
        GameRequests.Current.Monsters.Request_MonsterStoneList((_, _) => replies++);
        GameRequests.Current.Monsters.Request_MonsterList((_, _) => replies++);
        _rig.Client.Pump(() => replies == 2);
        LobbyPages.Open(nameof(UI_LabInfoMonster), false, lab._UserMonsterList.Select(m => m._ID).ToList(), index);
        UI_LabInfoMonster page = _rig.Top<UI_LabInfoMonster>();
        Assert.Equal(7018, page._UserMonsterData._StoneID);
        // The worn stone's block opens the list.
        LabListTests.Tap(_rig, page.Resources, "equip");
        UI_LabMonsterStoneList stones = _rig.Top<UI_LabMonsterStoneList>();
        UIGrid grid = stones.Resources!.GetData<UIGrid>("item_grid")!;
        UIResources row = Enumerable.Range(0, grid.Transform.ChildCount).Select(i => grid.Transform.GetChild(i).GameObject.GetComponent<UIResources>()!)
            .Single(r => r.GetData<GameObject>("ActiveBG")!.ActiveSelf);
        GameObject equip = row.GetData<GameObject>("equip_btn")!, lift = row.GetData<GameObject>("lift_btn")!;
        Vorlinge.UI.Framework.Tweens.YDTweenBase Pop(GameObject button) => Assert.Single(button.GetComponents<Vorlinge.UI.Framework.Tweens.YDTweenBase>());
        static bool Played(Vorlinge.UI.Framework.Tweens.YDTweenBase t) => t.isPlay || t.position >= t.duration;
        // The worn stone is highlighted: its take-off button has popped in, the hidden equip button not.
        Assert.Equal((true, false), (lift.ActiveSelf, equip.ActiveSelf));
        Assert.Equal((true, false), (Played(Pop(lift)), Played(Pop(equip))));
        LabListTests.Tap(_rig, stones.Resources, "MonsterStone_7018");
        Assert.Same(stones, UiManager.GetCurrentPage());
        Assert.Equal((false, true), (lift.ActiveSelf, equip.ActiveSelf));
        Assert.True(Played(Pop(equip)));
    }

    // At its top level the monster grows further: the server takes the grade's cards and price and
    // raises one stat by its draw; the page shows the extra growth panel and then the grown stats.
    // The collection's first card at its top level with the cards for one growth and more, and 5
    // beyond the growth's price of its currency; its page opened from the collection.
    UI_LabInfoMonster OpenReadyToGrow(string device, out UserMonsterData first, out ExtraGrowthData growth, Action? tables = null, bool lastGrowth = false, int spare = 1)
    {
        UI_LabList lab = LabListTests.OpenCollection(_rig, device);
        tables?.Invoke();
        first = lab._UserMonsterList[0];
        growth = Vorlinge.Data.Tables.TableStore._ExtraGrowthTable!.GetData(first._MonsterData!._grade)!;
        _rig.Store($"UPDATE monsters SET level = {first._MaxLevel}, count = {growth._reqCardCount + spare}, hp_grow = {(lastGrowth ? growth._growthCount - 1 : 0)} WHERE player_id = {_rig.Player} AND monster_id = {first._ID}");
        _rig.Store($"INSERT OR REPLACE INTO currencies (player_id, currency_type, amount) VALUES ({_rig.Player}, {growth._reqValue1}, {growth._reqCount1 + 5})");
        int replies = 0;
        GameRequests.Current.Monsters.Request_MonsterList((_, _) => replies++);
        HttpManager.Request_CombineWallet((_, _) => replies++);
        _rig.Client.Pump(() => replies == 2);
        lab.OnFlush();
        _rig.Frames(2);
        LabListTests.Tap(_rig, lab.Resources, "LabUserList_0");
        UI_LabInfoMonster page = _rig.Top<UI_LabInfoMonster>();
        Assert.Equal(UI_LabList.UPGRADE_ITEM_STATE.UPGRADE_GROW_UP, page._State);
        return page;
    }

    // A growth priced in another currency than mana switches the page's bar to that currency's box,
    // with the amount held of it, and shows that currency on the growth's price; mana keeps the
    // layout's own picture.
    [Theory]
    [InlineData(CURRENCY_TYPE.MANA)]
    [InlineData(CURRENCY_TYPE.CRYSTAL)]
    public void The_growth_panel_shows_the_currency_its_price_is_paid_in(CURRENCY_TYPE currency)
    {
        UI_LabInfoMonster page = OpenReadyToGrow("lab-grow-currency-" + currency, out _, out ExtraGrowthData growth, () =>
        {
            foreach (ExtraGrowthData row in Vorlinge.Data.Tables.TableStore._ExtraGrowthTable!._DataList!)
                row._reqValue1 = (int)currency;
        });
        // The bar shows the box of the growth's currency alone (mana's with the layout's picture);
        // the price always wears the currency table's picture.
        bool mana = currency == CURRENCY_TYPE.MANA;
        UIResources bar = page.Resources!.GetData<GameObject>("UIGoods_bot")!.GetComponent<UIResources>()!;
        UISprite barIcon = bar.GetData<GameObject>("mana_icon")!.GetComponent<UISprite>()!;
        List<GameObject> boxes = bar.GetList<GameObject>("goods_list")!;
        Assert.Equal((mana, !mana), (boxes.Single(b => b.Name == "goods_mana").ActiveSelf, boxes.Single(b => b.Name == "goods_crystal").ActiveSelf));
        Transform button = LabListTests.Named(page.Resources!.Transform, "limit_upgrade_btn")!.Transform;
        UISprite priceIcon = button.Find("goods_icon")!.GameObject.GetComponent<UISprite>()!;
        Assert.Equal((UI_LabInfoMonster.LayoutManaIcon, "currency_" + currency, true), (barIcon.SpriteName, priceIcon.SpriteName, priceIcon.HasSprite));
        // The price is the discount rule's, in plain digits.
        Assert.True(growth._reqCount1 >= 1000, $"the growth costs {growth._reqCount1}");
        UIResources holder = button.GameObject.GetComponent<UIResources>()!;
        UILabel cost = Assert.IsType<UILabel>(holder.GetData<UILabel>("limit_cost_label"));
        Assert.Same(cost, holder.GetData<UILabel>("upgrade_cost_label"));
        Assert.Equal(growth._reqCount1.ToString(System.Globalization.CultureInfo.InvariantCulture), cost.Text);
        Assert.Equal((growth._reqCount1 + 5).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), bar.GetData<UILabel>(mana ? "goods_mana_label" : "goods_crystal_label")!.Text);
    }

    [Fact]
    public void A_monster_at_its_top_level_grows_further_through_the_server()
    {
        UI_LabInfoMonster page = OpenReadyToGrow("lab-grow", out UserMonsterData first, out ExtraGrowthData growth);
        // The growth button glows while the cards pay for a growth.
        GameObject glow = LabListTests.Named(page.Resources!.Transform, "Fx_Button_Quardra_Blue_Shap_Edit")!;
        Assert.True(glow.ActiveInHierarchy);
        // The button's dimmer stays off while the growth is on offer.
        GameObject? dim = LabListTests.Named(page.Resources!.Transform, "limit_info")!.GetComponent<UIResources>()!.GetData<GameObject>("inactive_bg");
        Assert.True(dim is { ActiveSelf: false });
        Assert.Equal(growth._reqCount1 + 5, PlayerSession._UserTable!._UserCurrencyTable!.GetCount((CURRENCY_TYPE)growth._reqValue1));
        string grown() => $"SELECT hp_grow + atk_grow + def_grow FROM monsters WHERE player_id = {_rig.Player} AND monster_id = {first._ID}";
        Assert.Equal(0, _rig.StoreLong(grown()));
        RankedRoad.Tap(_rig.Client, LabListTests.Named(page.Resources!.Transform, "limit_upgrade_btn")!);
        _rig.Client.Pump(() => UiManager.FindPage<UI_LabExtraUpResultMonster>() != null);
        Assert.Equal(1, _rig.StoreLong(grown()));
        Assert.Equal(1, _rig.StoreLong($"SELECT count FROM monsters WHERE player_id = {_rig.Player} AND monster_id = {first._ID}"));
        Assert.Equal(5, _rig.StoreLong($"SELECT amount FROM currencies WHERE player_id = {_rig.Player} AND currency_type = {growth._reqValue1}"));
        UserMonsterData row = PlayerSession._UserTable!._UserMonsterTable!.Find(first._ID)!;
        Assert.Equal((1, 1), (row._TotalGrowUp, row._cardCount));
        // Too few cards for the next growth: the state says so, the button only explains and no longer glows.
        Assert.Equal(UI_LabList.UPGRADE_ITEM_STATE.UPGRADE_GROW_UP_NEED_COUNT, page.GetState(row));
        Assert.False(glow.ActiveSelf);

        // The result shows the stat the server drew, counts it up to the grown value and closes by itself.
        UI_LabExtraUpResultMonster result = UiManager.FindPage<UI_LabExtraUpResultMonster>()!;
        int drawn = new[] { "atk_grow", "def_grow", "hp_grow" }.Select(c =>
            _rig.StoreLong($"SELECT {c} FROM monsters WHERE player_id = {_rig.Player} AND monster_id = {first._ID}")).ToList().IndexOf(1);
        Assert.Equal((0, 1, drawn), (result._PrevUserMonsterData!._TotalGrowUp, result._UserMonstserData!._TotalGrowUp, result.GrownStat()));
        _rig.Client.Pump(() => result._currentAni == UI_LabExtraUpResultMonster.ANI_STATE.CLOSE_ANI);
        // The growth proofs earned fly into the page's balance.
        _rig.Client.Pump(() => result.Resources!.GetData<GameObject>("UIGoods")!.ActiveInHierarchy);
        var grownCopy = new UserMonsterData(row) { _TotalGrowUp = row._TotalGrowUp };
        UserRuneTable? runes = PlayerSession._UserTable._UserRuneTable;
        grownCopy.OnAbilityRune(runes, UserMonsterData.GetDeckRuneSet(grownCopy, runes), null, null);
        MonsterDataH stats = grownCopy.__MonsterCopy!;
        string next = new[] { "next_atk_label", "next_def_label", "next_hp_label" }[drawn];
        Assert.Equal(new[] { stats._ATK, stats._DEF, stats._MaxHP }[drawn].ToString("N0", System.Globalization.CultureInfo.InvariantCulture),
            result.Resources!.GetData<UILabel>(next)!.Text);
        _rig.Client.Pump(() => UiManager.FindPage<UI_LabExtraUpResultMonster>() == null);
        Assert.Same(page, UiManager.GetCurrentPage());
    }

    // The growth that completes the monster leaves its spare cards nothing to pay for: the server
    // turns them into essence at the grade's worth in the same reply, and the result page plays its
    // essence act with what the reply brought, waiting for a tap and counting up to the new balance.
    // With no spare card left the page closes after its normal act.
    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void The_last_growth_turns_the_spare_cards_into_essence_and_the_result_counts_it_up(int spare)
    {
        UI_LabInfoMonster page = OpenReadyToGrow("lab-grow-last-" + spare, out UserMonsterData first, out ExtraGrowthData growth, lastGrowth: true, spare: spare);
        int steps = growth._growthCount;
        Assert.Equal(steps - 1, PlayerSession._UserTable!._UserMonsterTable!.Find(first._ID)!._TotalGrowUp);
        long Essence() => _rig.StoreLong($"SELECT COALESCE(SUM(amount), 0) FROM currencies WHERE player_id = {_rig.Player} AND currency_type = {(int)CURRENCY_TYPE.ETERNAL_ESSENCE}");
        long before = Essence();
        int worth = Vorlinge.Data.Tables.TableStore._ConstantTable!.GetGradeEternalEssence(first._MonsterData!._grade);
        RankedRoad.Tap(_rig.Client, LabListTests.Named(page.Resources!.Transform, "limit_upgrade_btn")!);
        _rig.Client.Pump(() => UiManager.FindPage<UI_LabExtraUpResultMonster>() != null);
        Assert.Equal((long)steps, _rig.StoreLong($"SELECT hp_grow + atk_grow + def_grow FROM monsters WHERE player_id = {_rig.Player} AND monster_id = {first._ID}"));
        Assert.Equal(0, _rig.StoreLong($"SELECT count FROM monsters WHERE player_id = {_rig.Player} AND monster_id = {first._ID}"));
        Assert.Equal(before + spare * worth, Essence());
        Assert.Equal(0, PlayerSession._UserTable!._UserMonsterTable!.Find(first._ID)!._cardCount);
        Assert.Equal((int)Essence(), PlayerSession._UserTable._UserCurrencyTable!.GetCount(CURRENCY_TYPE.ETERNAL_ESSENCE));
        UI_LabExtraUpResultMonster result = UiManager.FindPage<UI_LabExtraUpResultMonster>()!;
        Assert.Equal(spare * worth, result._EternalEssence);
        if (spare > 0)
        {
            _rig.Client.Pump(() => result._currentAni == UI_LabExtraUpResultMonster.ANI_STATE.ESSENCE_WAIT);
            _rig.Tap(result.Resources!, "AniSkip");
            _rig.Client.Pump(() => result._currentAni == UI_LabExtraUpResultMonster.ANI_STATE.CLOSE_ANI);
            UIResources goods = result.Resources!.GetData<GameObject>("UIGoods")!.GetComponent<UIResources>()!;
            Assert.Equal(Essence().ToString("N0", System.Globalization.CultureInfo.InvariantCulture), goods.GetData<UILabel>("goods_count_label")!.Text);
        }
        else
        {
            _rig.Client.Pump(() => result._currentAni >= UI_LabExtraUpResultMonster.ANI_STATE.CLOSE_ANI);
            Assert.Equal(UI_LabExtraUpResultMonster.ANI_STATE.CLOSE_ANI, result._currentAni);
        }
        _rig.Client.Pump(() => UiManager.FindPage<UI_LabExtraUpResultMonster>() == null);
    }

    [Theory]
    [InlineData(35, 0.3, 25)]
    [InlineData(1000, 0.3, 700)]
    [InlineData(500, 0.3, 350)]
    [InlineData(1, 0.3, 1)]
    [InlineData(7, 0.5, 4)]
    [InlineData(35, 0, 35)]
    [InlineData(35, -1, 35)]
    public void The_discount_rounds_down_so_the_price_paid_rounds_up(int cost, double ratio, int paid) =>
        Assert.Equal(paid, UpgradeDiscount.Price(cost, (decimal)ratio));
}
