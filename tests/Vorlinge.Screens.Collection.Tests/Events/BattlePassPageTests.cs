// The battle pass page over the running local game server: opened by the lobby's pass button, its
// week's finished missions are claimed through the server and their points counted into the
// header; the level the points reach pays its free reward once (a second claim refused), a level
// not reached is refused, and the header and track follow the points.
using Vorlinge.Screens.Events;
using Vorlinge.UI.Framework.Tweens;
using Vorlinge.Tests.UI.Lobby;
using Vorlinge.UI.Widgets.Popups;
using static Vorlinge.Tests.Api.Requests.ServerCalls;
using Vorlinge.Tests.Screens.Shop;

namespace Vorlinge.Tests.Screens.Events;

public sealed class BattlePassPageTests : IDisposable
{
    readonly EventPagesOnServer _pages = new("device-pass", rig => Assert.True(Await(rig, HttpManager.Request_ArenaInfo)));

    LobbyOnServer _on => _pages.On;

    public void Dispose() => _pages.Dispose();

    long Wallet(CURRENCY_TYPE type) => _pages.Wallet(type);


    UI_BattlePass Open() => _pages.Open<UI_BattlePass>("battlepass_btn");

    static string Label(UIResources? res, string name) => res?.GetData<UILabel>(name)?.Text ?? throw new InvalidOperationException("no label " + name);

    UIResources Level(UI_BattlePass page, int level) =>
        page.GetScrollItem("", page._UserBattlePassTable!._PassReward!._DataList!.FindIndex(s => s._level == level)) ?? throw new InvalidOperationException("no item of level " + level);

    [Fact]
    public void Missions_raise_the_pass_a_level_whose_free_reward_pays_once()
    {
        // The first week's two missions finished, as the server counted them.
        _on.Scalar($"INSERT INTO battle_pass_missions (player_id, number, value) VALUES ({_on.Me}, 11, 5), ({_on.Me}, 12, 5)");
        UI_BattlePass page = Open();
        UIResources res = page.Resources!;
        Assert.Equal(("2", "0/100"), (Label(res, "lv_label"), Label(res, "xp_lable")));
        Assert.True(Level(page, 1).GetList<GameObject>("states_free")![1].ActiveSelf);
        Assert.True(Level(page, 2).GetList<GameObject>("states_free")![2].ActiveSelf);

        _on.Lobby.UI.Tap(res.GetData<GameObject>("category_mission")!.GetComponent<UIWidget>()!);
        Assert.Equal(UI_BattlePass.BATTLE_PASS_PAGE.MISSION, page._Page);
        Assert.Equal(0, page._WeekPage);
        foreach (int number in new[] { 11, 12 })
        {
            int at = page._Weeks[0]._missions.FindIndex(m => m._number == number);
            Assert.True(at >= 0, $"missions {page._Weeks[0]._missions.Count}, season {PlayerSession._UserTable!._UserRefreshTimeTable!.GetData(REFRESH_ID.ARENA_INFO) != null}");
            UIResources row = page.GetScrollItem("mission", at) ?? throw new InvalidOperationException($"season {PlayerSession._UserTable!._UserRefreshTimeTable!.GetData(REFRESH_ID.ARENA_INFO)?._UserRefreshTimeData?._startDateTime}, now {PlayerSession._DateTime}, week {page._WeekPage}");
            Assert.True(row.GetData<GameObject>("finish_group")!.ActiveSelf);
            // The item carries its mission's static row.
            Assert.Equal(number, row.GetData<BattlePassMissionData>(0)?._bpMissionNumber);
            _on.Lobby.Tap(row, "bg");
            _on.Rig.Pump(() => !page._Busy);
            // The copies leave over half a second and each flies for one.
            _on.Lobby.UI.Run(2f);
            // The points flew into the header, every copy arriving.
            Assert.True(page._ItemAddEff._ItemCount > 0);
            Assert.Equal(page._ItemAddEff._ItemCount, page._ItemAddEff._ItemAniFinishCount);
            // The points' icon over the gauge swells as they arrive and settles back to its size.
            YDTweenScale? swell = res.GetData<GameObject>("PassMission")!.GetComponent<UIResources>()!.GetData<GameObject>("exp_objs")!.GetComponent<YDTweenScale>();
            Assert.NotNull(swell);
            Assert.Same(swell, page._ItemAddEff._TargetYDTweenScale);
            Assert.True(swell.position > 0);
            Assert.Equal(System.Numerics.Vector3.One, swell.Transform.LocalScale);
        }
        Assert.Equal(100, Wallet(CURRENCY_TYPE.BATTLEPASS_POINT));
        Assert.Equal(-1, page._EffectEnd);
        Assert.Equal(("3", "0/200"), (Label(res, "lv_label"), Label(res, "xp_lable")));
        Assert.All(page._Weeks[0]._missions.Where(m => m._number is 11 or 12), m => Assert.Equal(UserBattlePassMissionData.STATE_COMPLETE, m._state));

        // The level the points reached: its free reward, once.
        _on.Lobby.UI.Tap(res.GetData<GameObject>("category_reward")!.GetComponent<UIWidget>()!);
        long mana = Wallet(CURRENCY_TYPE.MANA);
        UIResources two = Level(page, 2);
        Assert.True(two.GetList<GameObject>("states_free")![1].ActiveSelf);
        _on.Lobby.Tap(two, "reward_toolTop_btn");
        _on.Lobby.Tap(two, "reward_toolTop_btn");
        _on.Rig.Pump(() => !page._Busy && !_on.Rig.Http._IsUsingX());
        Assert.Equal(mana + 2000, Wallet(CURRENCY_TYPE.MANA));
        Assert.Equal(1L, _on.Scalar($"SELECT COUNT(*) FROM battle_pass_claims WHERE player_id = {_on.Me} AND level = 2 AND reward_type = 1"));
        while (UiManager.GetCurrentPage() is UICommon_RewardPopup) UiManager.Detach();
        _on.Lobby.UI.Run(0.5f);
        Assert.True(Level(page, 2).GetList<GameObject>("states_free")![0].ActiveSelf);

        // Again, and a level the points do not reach: the server refuses both and pays nothing.
        BattlePassRewardData row2 = TableStore._BattlePassRewardTable!.GetDataByLevel(2, 1)!, row4 = TableStore._BattlePassRewardTable.GetDataByLevel(4, 1)!;
        Refused(_on.Rig, Await(_on.Rig, done => HttpManager.Request_BattlePassReward(row2, 1, 2, row2._rewardType1, done)));
        Refused(_on.Rig, Await(_on.Rig, done => HttpManager.Request_BattlePassReward(row4, 1, 4, row4._rewardType1, done)));
        Assert.Equal(mana + 2000, Wallet(CURRENCY_TYPE.MANA));
    }

    // On opening, the track springs to the next level to reach rather than jumping there, and the
    // end of that first spring draws the page once more.
    [Fact]
    public void The_track_springs_to_the_next_level_and_its_first_springs_end_draws_the_page_again()
    {
        _on.Scalar($"INSERT INTO currencies (player_id, currency_type, amount) VALUES ({_on.Me}, {(int)CURRENCY_TYPE.BATTLEPASS_POINT}, 600) ON CONFLICT (player_id, currency_type) DO UPDATE SET amount = 600");
        Assert.True(Await(_on.Rig, HttpManager.Request_CombineWallet));
        UI_BattlePass page = Open();
        GameObject view = page._EndlessScroll!._object!.GetData<GameObject>("endless_scroll_view")!;
        UISpringPanel spring = view.GetComponent<UISpringPanel>()!;
        Assert.Equal(page.posTemp.X, spring.Target.X);
        for (int i = 0; i < 200 && spring.Enabled; i++)
            _on.Lobby.UI.Run(0.05f);
        Assert.True(page._IsInit);
        Assert.Equal(page.posTemp.X, view.Transform.LocalPosition.X, 1);
        Assert.True(page.posTemp.X < 0, $"the track stays at its start ({page.posTemp.X}) at level {page._UserBattlePassTable!._PassLevel}");
    }

    // The free track's first reward to take beats and every other slot rests; the premium track of
    // a pass not bought never beats. A skip bought for crystals counts the points up: the header's
    // points pulse at each step, and the level the points reach flashes the bar and pops the level.
    [Fact]
    public void The_first_reward_to_take_beats_and_a_skip_counts_up_to_a_popped_level()
    {
        static bool Beats(UIResources item, string icon, string states) =>
            item.GetData<UISprite>(icon)!.GameObject.GetComponent<YDTweenScale>()!.isPlay && item.GetList<GameObject>(states)![1].GetComponent<YDTweenScale>()!.isPlay;
        _on.Scalar($"INSERT INTO currencies (player_id, currency_type, amount) VALUES ({_on.Me}, {(int)CURRENCY_TYPE.BATTLEPASS_POINT}, 150) ON CONFLICT (player_id, currency_type) DO UPDATE SET amount = 150");
        _on.Scalar($"INSERT INTO currencies (player_id, currency_type, amount) VALUES ({_on.Me}, {(int)CURRENCY_TYPE.CRYSTAL}, 100000) ON CONFLICT (player_id, currency_type) DO UPDATE SET amount = 100000");
        Assert.True(Await(_on.Rig, HttpManager.Request_CombineWallet));
        UI_BattlePass page = Open();
        UIResources res = page.Resources!;
        int level = page._UserBattlePassTable!._PassLevel;
        Assert.True(level >= 2, $"level {level}");
        // 150 points: 50 of the 200 that part the first level's 100 from the second's 300.
        Assert.Equal(0.25f, res.GetData<UIProgressBar>("gauge")!.Value, 3);
        Assert.True(Beats(Level(page, 1), "reward_icon", "states_free"));
        Assert.False(Beats(Level(page, 2), "reward_icon", "states_free"));
        Assert.Equal(System.Numerics.Vector3.One, Level(page, 2).GetData<UISprite>("reward_icon")!.GameObject.Transform.LocalScale);
        Assert.False(Beats(Level(page, 1), "reward_prime_icon", "states_prime"));

        _on.Lobby.Tap(Level(page, level), "advance_btn");
        _on.Lobby.UI.Run(0.5f);
        UIResources prices = UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!.GetData<GameObject>("shop_btn_style")!.GetComponent<UIResources>()!;
        _on.Lobby.UI.Tap(prices.GetData<GameObject>("price_btn")!.GetComponent<UIWidget>()!);
        _on.Rig.Pump(() => page._EffectEnd > 0);
        bool pulsed = false, popped = false;
        for (int i = 0; i < 600 && page._EffectEnd >= 0; i++)
        {
            pulsed |= res.GetData<UILabel>("xp_lable")!.GameObject.GetComponent<YDTweenScale>()!.isPlay;
            popped |= res.GetData<GameObject>("xp_eff") is { ActiveSelf: true } && res.GetData<UILabel>("lv_label")!.GameObject.GetComponent<YDTweenScale>()!.isPlay;
            _on.Lobby.UI.Run(0.05f);
        }
        Assert.True(pulsed && popped, $"points pulsed {pulsed}, level popped {popped}");
        Assert.Equal(level + 1, page._UserBattlePassTable._PassLevel);
    }

    // A level whose reward lets the player choose asks for the monster first: closing the choice
    // claims nothing, a pick sends the claim with the pick held for the reward's package choice.
    [Fact]
    public void A_choice_reward_asks_for_the_monster_before_its_claim()
    {
        BattlePassRewardData row = TableStore._BattlePassRewardTable!.GetDataByLevel(1, 1)!;
        (int type, int value, int count) kept = (row._rewardType1, row._rewardValue1, row._rewardCount1);
        (row._rewardType1, row._rewardValue1, row._rewardCount1) = ((int)ITEM_TYPE.PACKAGE_SELECT, (int)Vorlinge.Server.Game.Commands.EventCommands.ChoicePackage, 1);
        try
        {
            UI_BattlePass page = Open();
            string claims = $"SELECT COUNT(*) FROM battle_pass_claims WHERE player_id = {_on.Me} AND level = 1 AND reward_type = 1";
            _on.Lobby.Tap(Level(page, 1), "reward_toolTop_btn");
            var pick = PackageChoiceRoad.Ready(_on.Rig);
            Assert.False(_on.Rig.Http._IsUsingX());
            _on.Lobby.UI.Run(0.6f);
            PackageChoiceRoad.Close(pick);
            _on.Lobby.UI.Run(0.6f);
            Assert.Null(UiManager.FindPage<Vorlinge.Screens.Shop.UI_SummonMonsterSelectPopupList>());
            Assert.Equal(0L, _on.Scalar(claims));

            _on.Lobby.Tap(Level(page, 1), "reward_toolTop_btn");
            pick = PackageChoiceRoad.Ready(_on.Rig);
            long monster = PackageChoiceRoad.Ids(pick)[0];
            PackageChoiceRoad.Pick(pick, monster);
            _on.Rig.Pump(() => !page._Busy && !_on.Rig.Http._IsUsingX());
            Assert.Equal(1L, _on.Scalar(claims));
            Assert.Equal(monster, PlayerManager._instance!._SelectID);
        }
        finally
        {
            (row._rewardType1, row._rewardValue1, row._rewardCount1) = kept;
        }
    }

    [Theory]
    // Points, level held, expected level shown, points shown, points of the gauge, at the top.
    [InlineData(0, 1, 1, 0, 100, false)]
    [InlineData(150, 2, 2, 50, 200, false)]
    [InlineData(99999, 10, 10, 2500, 2500, true)]
    public void The_header_counts_the_points_within_the_level(int points, int level, int shownLevel, int shown, int full, bool max)
    {
        BattlePassRewardTable rows = TableStore._BattlePassRewardTable!;
        int top = rows.GetMaxLevel();
        int topFull = rows.GetDataByLevel(top, 1)!._bpEXP - rows.GetDataByLevel(top - 1, 1)!._bpEXP;
        (int l, int s, int f, bool m) = UI_BattlePass.Header(rows, 1, level, points, false);
        Assert.Equal((shownLevel, max ? topFull : shown, max ? topFull : full, max), (l, s, f, m));
    }

    // A premium slot of a pass not bought opens the pass offer: every premium reward of the season
    // (crystals of 20 to 200 on the ten levels) summed into one total under the premium track's name, the time the offer runs, and a
    // purchase that asks first. Without the store the purchase fails: the offer closes and the
    // server opens nothing.
    [Fact]
    public void A_premium_slot_opens_the_pass_offer_with_the_seasons_premium_rewards_summed()
    {
        UI_BattlePass page = Open();
        _on.Lobby.Tap(Level(page, 1), "reward_prime_toolTop_btn");
        _on.Rig.Pump(() => UiManager.GetCurrentPage() is UI_BattlePassPackage);
        var offer = (UI_BattlePassPackage)UiManager.GetCurrentPage()!;
        _on.Lobby.UI.Run(0.5f);
        UIResources res = offer.Resources!;
        Assert.Equal((ITEM_TYPE.BATTLE_PASS_PREMIUM, Vorlinge.Server.Game.Commands.ShopInAppCommands.PremiumPassOfferId), (offer._ItemType, offer._UserShopItemData!._ID));
        Assert.Equal("x1,100", Label(res, "label_crystal_count"));
        Assert.Equal("", Label(res, "label_mana_count"));
        Assert.StartsWith("Ends in ", Label(res, "label_timer"));
        Assert.Equal(StringTable.GetText(UI_BattlePassPackage.PlusText), Label(res, "battlepass_plus"));
        Assert.Equal("Premium Pass", Label(res, "battlepass_plus"));
        Assert.False(offer._PopupCloseEnable);

        _on.Lobby.Tap(res, "BattlePass_Package_buy_btn");
        UICommon_Popup ask = UICommon_Popup.GetCurrentPopup() ?? throw new InvalidOperationException("no confirmation");
        Assert.Same(ask, offer._AskPopup);
        ask.OnClickRight();
        _on.Rig.Pump(() => UiManager.FindPage<UI_BattlePassPackage>() == null);
        Assert.Equal(0L, _on.Scalar($"SELECT battle_pass_premium FROM players WHERE id = {_on.Me}"));
        Assert.False(page._UserBattlePassTable!._PassReward!._IsBuy);
        Assert.Same(page, UiManager.GetCurrentPage());
    }

    // The pass offer's buy button carries the store's price text alone: blank while no store has
    // priced the pass, the stand-in store's price once it is signed in.
    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "$9.99")]
    public void The_pass_offers_buy_button_shows_the_stores_price_text_alone(bool storeSignedIn, string price)
    {
        using EventPagesOnServer.StandInStore? signedIn = storeSignedIn ? _pages.SignStoreIn("pass-offer-price") : null;
        UI_BattlePass page = Open();
        _on.Lobby.Tap(Level(page, 1), "reward_prime_toolTop_btn");
        _on.Rig.Pump(() => UiManager.GetCurrentPage() is UI_BattlePassPackage);
        _on.Lobby.UI.Run(0.5f);
        Assert.Equal(price, Label(((UI_BattlePassPackage)UiManager.GetCurrentPage()!).Resources, "label_buy_btn"));
    }

    // The pass offer carries the shop's cancellation note of a cancellable store product: in Korean
    // the cancellable wording, in Japanese the store's own, in English none, not even its button.
    [Theory]
    [InlineData(LANGUAGE_TYPE.English, 0, 0)]
    [InlineData(LANGUAGE_TYPE.Korean, 11921, 11876)]
    [InlineData(LANGUAGE_TYPE.Japanese, 12693, 12694)]
    public void The_pass_offer_shows_the_shops_cancellation_note(LANGUAGE_TYPE language, int note, int caption)
    {
        LANGUAGE_TYPE before = DeviceState._CurrentLanguage;
        DeviceState._CurrentLanguage = language;
        try
        {
            UI_BattlePass page = Open();
            _on.Lobby.Tap(Level(page, 1), "reward_prime_toolTop_btn");
            _on.Rig.Pump(() => UiManager.GetCurrentPage() is UI_BattlePassPackage);
            _on.Lobby.UI.Run(0.5f);
            UIResources res = ((UI_BattlePassPackage)UiManager.GetCurrentPage()!).Resources!;
            Assert.Equal(note != 0, res.GetData<GameObject>("cancel")!.ActiveSelf);
            // The policy button goes with the note it belongs to.
            Assert.Equal(note != 0, res.GetData<GameObject>("cancel_info_btn")!.ActiveInHierarchy);
            if (note != 0)
                Assert.Equal((StringTable.GetText(note), StringTable.GetText(caption)), (Label(res, "cancel_info_label"), Label(res, "cancel_info_btn_label")));
        }
        finally
        {
            DeviceState._CurrentLanguage = before;
        }
    }

    // A package level names the package and counts what it draws, not the one package it gives; a
    // stopped gain leaves the header's counters at their own size.
    [Fact]
    public void A_package_level_counts_its_draws_and_a_stopped_gain_resets_the_header()
    {
        UI_BattlePass page = Open();

        UIResources three = Level(page, 3);
        Assert.Equal(("Summon book", "x3"), (Label(three, "name_label"), Label(three, "count_label")));
        Assert.Equal("x60", Label(three, "count_label_prime"));

        foreach (string widget in new[] { "lv_label", "bgxp_Icon", "xp_lable" })
            (page.Resources!.GetData<GameObject>(widget) ?? page.Resources.GetData<UIWidget>(widget)!.GameObject).Transform.LocalScale = new System.Numerics.Vector3(1.4f);
        _on.Lobby.UI.Tap(page.Resources!.GetData<GameObject>("category_mission")!.GetComponent<UIWidget>()!);
        foreach (string widget in new[] { "lv_label", "bgxp_Icon", "xp_lable" })
            Assert.Equal(System.Numerics.Vector3.One, (page.Resources.GetData<GameObject>(widget) ?? page.Resources.GetData<UIWidget>(widget)!.GameObject).Transform.LocalScale);
    }

    // A level's reward is drawn as rewards are everywhere: a skin by its own picture (not the empty
    // item frame), and an emoticon built in its slot's emoticon widget with the emoticon's name. The
    // content's track pays currencies and packages only, so two levels stand in for such rewards.
    [Fact]
    public void A_levels_skin_shows_its_own_picture_and_an_emoticon_is_built_in_its_slot()
    {
        BattlePassRewardData four = TableStore._BattlePassRewardTable!.GetDataByLevel(4, UserBattlePassTable.RewardSetSource())!;
        MonsterSkinData skin = TableStore._MonsterSkinTable!._DataList!.First(k => k != null && UserRewardResourceData.Of(ITEM_TYPE.SKIN, (int)k._ID, 1, 0, "")._Icon.Length > 0);
        UserEmoticonData emoticon = TableStore._UserEmoticonTable!._DataList!.First(e => e != null && e._prefabPath.Length > 0);
        (four._rewardType1, four._rewardValue1, four._rewardCount1) = ((int)ITEM_TYPE.SKIN, (int)skin._ID, 1);
        (four._premiumType1, four._premiumValue1, four._premiumCount1) = ((int)ITEM_TYPE.EMOTICON, (int)emoticon._ID, 1);
        UI_BattlePass page = Open();
        UIResources item = Level(page, 4);
        Assert.Equal(UserRewardResourceData.Of(ITEM_TYPE.SKIN, (int)skin._ID, 1, 0, "")._Icon, item.GetData<UISprite>("reward_icon")!.SpriteName);
        GameObject emo = item.GetData<GameObject>("emo_prime")!;
        Assert.True(emo.ActiveSelf);
        Assert.False(item.GetData<UISprite>("reward_prime_icon")!.GameObject.ActiveSelf);
        Assert.True(emo.Transform.ChildCount > 0, "no emoticon was built in the premium slot");
        Assert.Equal((StringTable.GetText(10149), ""), (Label(item, "name_label_prime"), Label(item, "count_label_prime")));
    }

    // Past the top level the spare points pay bonus mana: a claim tapped while another request is on
    // its way sends nothing, and a double tap once none is sends one claim.
    [Fact]
    public void The_bonus_mana_claim_waits_for_a_request_in_flight_and_a_double_tap_sends_once()
    {
        _on.Scalar($"INSERT INTO currencies (player_id, currency_type, amount) VALUES ({_on.Me}, {(int)CURRENCY_TYPE.BATTLEPASS_POINT}, 6000) ON CONFLICT (player_id, currency_type) DO UPDATE SET amount = 6000");
        Assert.True(Await(_on.Rig, HttpManager.Request_CombineWallet));
        UI_BattlePass page = Open();
        UserBattlePassTable pass = page._UserBattlePassTable!;
        int top = TableStore._BattlePassRewardTable!.GetMaxLevel();
        Assert.Equal(top, pass._PassLevel);
        Assert.Equal((6000 - TableStore._BattlePassRewardTable.GetDataByLevel(top, 1)!._bpEXP) * 2, pass.GetBonusManaCount());

        UIResources panel = page.Resources!.GetData<GameObject>("PassReward")!.GetComponent<UIResources>()!.GetData<GameObject>("Endless")!
            .GetComponent<UIResources>()!.GetData<GameObject>("AllRewardPanel")!.GetComponent<UIResources>()!;
        Assert.Equal([false, true, false], panel.GetList<GameObject>("states")!.Select(g => g.ActiveSelf));
        var bonus = new GameObject("all_Reward");
        HttpManager.Request_ArenaInfo(null);
        Assert.True(_on.Rig.Http._IsUsingX());
        page.OnClick(bonus, default, null);
        Assert.False(page._Busy);
        _on.Rig.Pump(() => !_on.Rig.Http._IsUsingX());
        page.OnClick(bonus, default, null);
        Assert.True(page._Busy);
        page.OnClick(bonus, default, null);
        _on.Rig.Pump(() => !page._Busy);

        // The bonus panel stands after the track's last level; once the spare points are paid it
        // offers no claim.
        while (UiManager.GetCurrentPage() is UICommon_RewardPopup) UiManager.Detach();
        _on.Lobby.UI.Run(0.5f);
        Assert.True(panel.GameObject.ActiveInHierarchy);
        Assert.Equal(130 + UI_BattlePass.ItemWidth * page._UserBattlePassTable!._PassReward!._DataList!.Count, panel.Transform.LocalPosition.X);
        Assert.Equal(0, pass.GetBonusManaCount());
        Assert.Equal("x0", Label(panel, "count_label"));
        Assert.Equal([true, false, false], panel.GetList<GameObject>("states")!.Select(g => g.ActiveSelf));
    }

    // A reward that is not claimed when tapped explains itself in a tooltip next to the tapped widget:
    // the free slot of a level not reached yet, and a weekly mission's reward. The page stays enabled
    // under the tooltip, so the season clock keeps running.
    [Fact]
    public void A_reward_tapped_without_a_claim_opens_its_tooltip_at_the_widget_over_a_running_page()
    {
        UI_BattlePass page = Open();
        UIResources two = Level(page, 2);
        Assert.True(two.GetList<GameObject>("states_free")![2].ActiveSelf);

        void TooltipAt(UIResources holder, string widget)
        {
            _on.Lobby.Tap(holder, widget);
            _on.Lobby.UI.Run(0.1f);
            var tip = UiManager.GetCurrentPage() as Vorlinge.UI.Widgets.Tooltips.UI_ItemTooltip
                ?? throw new InvalidOperationException($"{widget} opened {UiManager.GetCurrentPage()?.GetType().Name}");
            Assert.Same(holder.GetData<GameObject>(widget), tip._gojTarget);
            Assert.True(page.Enabled, $"the pass page was disabled under the tooltip of {widget}");
            UiManager.Detach();
            _on.Lobby.UI.Run(0.5f);
            Assert.Same(page, UiManager.GetCurrentPage());
        }

        TooltipAt(two, "reward_toolTop_btn");
        Assert.Equal(0L, _on.Scalar($"SELECT COUNT(*) FROM battle_pass_claims WHERE player_id = {_on.Me}"));

        _on.Lobby.UI.Tap(page.Resources!.GetData<GameObject>("category_mission")!.GetComponent<UIWidget>()!);
        UIResources row = page.GetScrollItem("mission", 0) ?? throw new InvalidOperationException("no mission row");
        TooltipAt(row, "reward_item");
    }

    // Each text of a mission item (its three state captions, its title, its description and its
    // reward's count) is written with a trailing blank.
    [Fact]
    public void A_mission_item_writes_each_of_its_texts_with_a_trailing_blank()
    {
        UI_BattlePass page = Open();
        _on.Lobby.UI.Tap(page.Resources!.GetData<GameObject>("category_mission")!.GetComponent<UIWidget>()!);
        UIResources row = page.GetScrollItem("mission", 0) ?? throw new InvalidOperationException("no mission row");
        BattlePassMissionData d = row.GetData<BattlePassMissionData>(0) ?? throw new InvalidOperationException("the row carries no mission");
        (string Label, string Text)[] texts =
        [
            ("lb_reward_text", StringTable.GetText(11573)), ("lb_complete_text", StringTable.GetText(10097)), ("lbl_move_text", StringTable.GetText(10420)),
            ("lbl_title_text", StringTable.GetText(d._name)), ("lbl_info_text", StringTable.GetText(d._desc)),
            ("reward_count", d._rewardCount1.ToString("N0", System.Globalization.CultureInfo.InvariantCulture)),
        ];
        Assert.All(texts, t => Assert.Equal((t.Label, t.Text + " "), (t.Label, Label(row, t.Label))));
    }

    // A mission's reward icon is the sprite its currency's row names, not one made from the kind's name.
    [Fact]
    public void A_mission_items_reward_icon_is_the_one_its_currency_row_names()
    {
        RewardResourceData points = TableStore._CurrencyTable!.GetData(CURRENCY_TYPE.BATTLEPASS_POINT)!._RewardResourceData!;
        string kept = points._icon;
        points._icon = "currency_CRYSTAL";
        try
        {
            UI_BattlePass page = Open();
            _on.Lobby.UI.Tap(page.Resources!.GetData<GameObject>("category_mission")!.GetComponent<UIWidget>()!);
            UIResources row = page.GetScrollItem("mission", 0) ?? throw new InvalidOperationException("no mission row");
            Assert.Equal(CURRENCY_TYPE.BATTLEPASS_POINT, (CURRENCY_TYPE)row.GetData<BattlePassMissionData>(0)!._rewardValue1);
            Assert.Equal("currency_CRYSTAL", row.GetData<UISprite>("reward_icon")!.SpriteName);
        }
        finally
        {
            points._icon = kept;
        }
    }

    // On the season's third day only the first week has begun. The tab opens on it; a tap on the
    // second week selects it all the same: its button shows the selection over its locked face, the
    // first goes back to unselected, and the second's missions stay hidden behind the lock notice.
    [Fact]
    public void A_week_not_begun_shows_the_selection_over_its_lock_and_keeps_its_missions_hidden()
    {
        DateTimeOffset now = DateTimeOffset.UtcNow;
        _on.Server.SetClockOffset(new DateTimeOffset(now.Year, now.Month, 3, 12, 0, 0, TimeSpan.Zero) - now);
        UI_BattlePass page = Open();
        _on.Lobby.UI.Tap(page.Resources!.GetData<GameObject>("category_mission")!.GetComponent<UIWidget>()!);
        UIResources missions = page.Resources.GetData<GameObject>("PassMission")!.GetComponent<UIResources>()!;
        List<GameObject> weeks = missions.GetList<GameObject>("weeks")!;
        // The four faces of a week button: locked, unselected, selected, all done.
        string Faces(int week) => string.Concat(weeks[week].GetComponent<UIResources>()!.GetList<GameObject>("states")!.Select(f => f.ActiveSelf ? '1' : '0'));
        Assert.Equal(0, page._WeekPage);
        Assert.Equal(("0010", "1100", "1100"), (Faces(0), Faces(1), Faces(3)));

        _on.Lobby.UI.Tap(weeks[1].GetComponent<UIWidget>()!);
        _on.Lobby.UI.Run(0.1f);
        Assert.Equal(1, page._WeekPage);
        Assert.Equal(("0100", "1010", "1100"), (Faces(0), Faces(1), Faces(3)));
        Assert.True(missions.GetData<UILabel>("lock_info")!.GameObject.ActiveSelf);
        Assert.False(missions.GetData<GameObject>("Endless")!.ActiveSelf);
    }

    [Theory]
    [InlineData(new[] { false, true, false, false }, 20, 1)]
    [InlineData(new[] { false, false, false, false }, 16, 2)]
    [InlineData(new[] { true, false, false, false }, 30, 0)]
    [InlineData(new[] { false, false, false, false }, 3, 0)]
    public void The_mission_tab_opens_on_the_first_begun_week_with_a_claim_else_the_last_begun(bool[] claimable, int day, int expected) =>
        Assert.Equal(expected, UI_BattlePass.ChooseWeek(new DateTime(2031, 5, 1), new DateTime(2031, 5, day), claimable));
}
