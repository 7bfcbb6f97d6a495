// The monster page's rune tab over the local game server: a free rune equipped from the rune window
// (the server's store and the player's rows agree, the new set plays its effect and the tab takes
// no taps meanwhile), take-off-all and the lock acting once for a double tap, the full inventory
// refused by the page and by the server, and the whole-set popup. Then the rules as case tables:
// the set effect a change plays, the confirmation an equip opens, the red-dot rule and the list order.
using Vorlinge.Screens.Collection;
using Vorlinge.Screens.Rune;
using Vorlinge.UI.Widgets.Anim;

using UNMOUNT = Vorlinge.Screens.Rune.UI_RunePopupUnMount.UNMOUNT_TYPE;
using ANI = Vorlinge.Screens.Collection.UI_LabInfoMonster.RUNE_SET_ANI;

namespace Vorlinge.Tests.Screens.Collection;

public sealed class LabRuneTabTests : IDisposable
{
    const int AtkRate = (int)STAT_TYPE.ATK_RATE, HpRate = (int)STAT_TYPE.MAXHP_RATE;

    readonly ArenaMenuRig _rig = new();

    public void Dispose() => _rig.Dispose();

    // The no-set line names the set as none: the set format filled with the word for none.
    static string NoSetText => string.Format(System.Globalization.CultureInfo.InvariantCulture, StringTable.GetText(10197), StringTable.GetText(10465));

    long Rune(int slot, int set, int mainValue, long wearer = 0, int grade = 1, int level = 0) => Rune(_rig, slot, set, mainValue, wearer, grade, level);

    /// <summary>A rune in the server's store: free, or worn by the monster given.</summary>
    internal static long Rune(ArenaMenuRig rig, int slot, int set, int mainValue, long wearer = 0, int grade = 1, int level = 0) => rig.StoreLong(
        "INSERT INTO runes (player_id, grade, slot, level, main, main_value, set_option, monster_id) VALUES ($p, $g, $s, $l, 3, $v, $set, $m) RETURNING id",
        ("$p", rig.Player), ("$g", grade), ("$s", slot), ("$l", level), ("$v", mainValue), ("$set", set), ("$m", wearer));

    long Wearer(long rune) => _rig.StoreLong($"SELECT monster_id FROM runes WHERE id = {rune}");

    // The collection's first monster on its rune tab, after the given runes were put into the store.
    UI_LabInfoMonster OpenRuneTab(string device, Action<long> runes)
    {
        UI_LabList lab = LabListTests.OpenCollection(_rig, device);
        DeviceState._UserSetupTable!._RuneFilter_RuneLabInven = new RuneFilter();
        DeviceState._UserSetupTable._monsterRuneSetList?.Clear();
        long id = lab._UserMonsterList[0]._ID;
        runes(id);
        Refetch();
        lab.OnFlush();
        _rig.Frames(2);
        LabListTests.Tap(_rig, lab.Resources, "LabUserList_0");
        UI_LabInfoMonster page = _rig.Top<UI_LabInfoMonster>();
        LabListTests.Tap(_rig, page.Resources, "rune_off_tab");
        Assert.Equal((UI_LabInfoMonster.MODE.RUNE, id), (page._mode, page._UserMonsterData._ID));
        return page;
    }

    void Refetch() => Refetch(_rig);

    /// <summary>The player's monsters and runes fetched afresh from the server's store.</summary>
    internal static void Refetch(ArenaMenuRig rig)
    {
        PlayerSession._UserTable!._UserRuneTable!._IsRequest = false;
        int replies = 0;
        GameRequests.Current.Monsters.Request_MonsterList((_, _) => replies++);
        rig.Client.Pump(() => replies == 1);
        GameRequests.Current.Runes.Request_RuneInventory((_, _) => replies++);
        rig.Client.Pump(() => replies == 2);
    }

    UIResources Window(UI_LabInfoMonster page) => page._rune_info_object!;

    [Fact]
    public void A_free_rune_equipped_from_the_window_is_the_servers_and_plays_the_new_sets_effect()
    {
        long one = 0, two = 0, best = 0, worse = 0;
        UI_LabInfoMonster page = OpenRuneTab("rune-tab-equip", m =>
        {
            one = Rune(1, AtkRate, 300, m);
            two = Rune(2, AtkRate, 300, m);
            worse = Rune(3, AtkRate, 100);
            best = Rune(3, AtkRate, 500, grade: 2, level: 3);
            Rune(4, HpRate, 200);
        });
        long id = page._UserMonsterData._ID;
        UIResources tab = page.Resources!.GetData<GameObject>("rune_tab_info")!.GetComponent<UIResources>()!;
        UIResources slots = tab.GetData<GameObject>("rune_object")!.GetComponent<UIResources>()!;
        // The tab's buttons carry the rows the screen names.
        Assert.Equal(new long[] { 12716, 12717, 12718 }.Select(StringTable.GetText),
            new[] { "release_btn_label", "equip_all_btn_label", "exchange_btn_label" }.Select(n => tab.GetData<UILabel>(n)!.Text));
        // Empty slots 3 and 4 have free runes that fit them; the worn ones have no better rune.
        Assert.Equal([false, false, true, true, false, false],
            Enumerable.Range(1, 6).Select(n => slots.GetData<GameObject>($"RuneSlot_{n}_notice")!.ActiveSelf).ToArray());
        Assert.False(Window(page).GameObject.ActiveSelf);

        // Slot 3: the window lists the runes that fit it, the higher enchant first.
        LabListTests.Tap(_rig, tab, "UserRuneEquip_-3");
        Assert.Equal((-3, true), (page._SelectEquipSlotIndex, Window(page).GameObject.ActiveSelf));
        Assert.Equal([best, worse], page._UserRuneList.Select(r => r._ID).ToArray());
        LabListTests.Tap(_rig, Window(page), "bg_rectangle");
        Assert.Equal(best, page._SelectRuneData?._ID);
        // The preview makes a set the monster lacks: its name is drawn green.
        UIResources sets = tab.GetData<GameObject>("set_effect")!.GetComponent<UIResources>()!;
        UIResources text = sets.GetData<GameObject>("set_1_count_label")!.GetComponent<UIResources>()!.GetData<GameObject>("set_text")!.GetComponent<UIResources>()!;
        Assert.StartsWith("[78FF3B]", text.GetData<UILabel>("set_label")!.Text);
        // The set's icon is its list mark: the set's icon name with "1" after it, on both sprites.
        UIResources icon = sets.GetData<GameObject>("set_1_count")!.GetComponent<UIResources>()!.GetData<GameObject>("set_1_icon")!.GetComponent<UIResources>()!;
        string mark = Vorlinge.Data.Tables.TableStore._RuneSetTable!.GetData(STAT_TYPE.ATK_RATE)!._icon + "1";
        Assert.Equal([mark, mark], new[] { "set_icon_normal", "set" }.Select(n => icon.GetData<UISprite>(n)!.SpriteName).ToArray());

        // Equip, then the confirmation's yes: the server puts the rune on.
        LabListTests.Tap(_rig, Window(page), "equip_btn");
        UI_RunePopupMount mount = _rig.Top<UI_RunePopupMount>();
        // The confirmation stands over the monster page, which takes nothing while it is up.
        Assert.False(page.Enabled);
        LabListTests.Tap(_rig, mount.Resources, "yes_btn");
        _rig.Client.Pump(() => Wearer(best) == id && page._AniRuneSetData != null);
        UserMonsterData row = PlayerSession._UserTable!._UserMonsterTable!.Find(id)!;
        Assert.Equal((one, two, best), (row._UserRuneList![0], row._UserRuneList[1], row._UserRuneList[2]));
        Assert.Equal(id, PlayerSession._UserTable._UserRuneTable!.Find(best)!._monster_id);
        Assert.Equal((ANI.SET_1, STAT_TYPE.ATK_RATE), (page._AniRuneSetEntry, page._AniRuneSetData!._setAbilityType));
        // A first set's effect shows the grey no-set text beside the new set, drawn as the sets now stand.
        UILabel none = sets.GetData<UILabel>("empty_set_label")!;
        GameObject setText = sets.GetData<GameObject>("set_1_count_label")!;
        Assert.Equal((NoSetText, Vorlinge.UI.Framework.Core.LayoutBuilder.ParseColor("#B5B6C1"), true),
            (none.Text, none.Color, setText.ActiveSelf));

        // The tab body's player runs the effect's entry; the slots of the set flash when it says so.
        UnitPlayer effect = tab.GameObject.GetComponent<UnitPlayer>()!;
        Assert.Equal(((int)ANI.SET_1, false), (effect._AnimationIndex, effect._isStop));
        bool[] Flashing(string fx) => [.. slots.GetList<GameObject>("RuneSlot")!.Select(slot => slot.GetComponent<UIResources>()!.GetData<GameObject>(fx)!.ActiveSelf)];
        for (int i = 0; i < 600 && !page._IsRuneSlotAni && page._AniRuneSetData != null; i++)
            _rig.Frames(1);
        bool[] setSlots = [true, true, true, false, false, false];
        Assert.Equal(setSlots, Flashing("Fx_Rune"));
        Assert.Equal(new bool[6], Flashing("Fx_Rune_Short"));
        // The slots' flash leaves the set texts as they were.
        Assert.Equal((NoSetText, true), (none.Text, setText.ActiveSelf));

        // While the effect plays, the tab and the back button take no taps; then it closes by itself.
        _rig.Client.Pump(() => UiManager.FindPage<UI_RunePopupMount>() == null);
        // A redraw while it plays draws the slots afresh, the flash off.
        if (page._AniRuneSetData != null)
        {
            page.OnFlush();
            Assert.Equal(new bool[6], Flashing("Fx_Rune"));
        }
        LabListTests.Tap(_rig, tab, "UserRuneEquip_-1");
        Assert.Equal(-3, page._SelectEquipSlotIndex);
        page.OnClick_Detach();
        Assert.Same(page, UiManager.GetCurrentPage());
        for (int i = 0; i < 600 && page._AniRuneSetData != null; i++)
            _rig.Frames(1);
        Assert.Null(page._AniRuneSetData);
        // The entry's end puts the player to rest, and the redraw takes the flash off the slots.
        for (int i = 0; i < 600 && !effect._isStop; i++)
            _rig.Frames(1);
        Assert.Equal((-1, true), (effect._AnimationIndex, effect._isStop));
        Assert.Equal(new bool[6], Flashing("Fx_Rune"));
        Assert.Equal("", none.Text);
        Assert.StartsWith("[FFFFFF]", text.GetData<UILabel>("set_label")!.Text);
        Assert.True(page.Enabled);

        // Taking the rune off again asks first, over the page held still; saying no leaves it on.
        LabListTests.Tap(_rig, tab, "UserRuneEquip_-1");
        LabListTests.Tap(_rig, Window(page), "unequip_btn");
        UI_RunePopupUnMount unmount = _rig.Top<UI_RunePopupUnMount>();
        Assert.Equal(UNMOUNT.RUNE_DETACH, unmount._CurrentType);
        Assert.False(page.Enabled);
        LabListTests.Tap(_rig, unmount.Resources, "no_btn");
        _rig.Client.Pump(() => UiManager.FindPage<UI_RunePopupUnMount>() == null);
        Assert.True(page.Enabled);
        Assert.Equal(id, Wearer(one));
    }

    // An exchange made from the tab hands the tab the sets from before it; the tab plays their change
    // when it is on top again, not beneath the exchange page while that closes.
    [Fact]
    public void An_exchange_from_the_tab_leaves_the_set_effect_to_the_tabs_return()
    {
        UI_LabInfoMonster page = OpenRuneTab("rune-tab-exchange", m =>
        {
            Rune(1, AtkRate, 300, m);
            Rune(2, AtkRate, 300, m);
        });
        long id = page._UserMonsterData._ID;
        UIResources tab = page.Resources!.GetData<GameObject>("rune_tab_info")!.GetComponent<UIResources>()!;
        LabListTests.Tap(_rig, tab, "exchange_btn");
        UI_RuneExchange exchange = _rig.Top<UI_RuneExchange>();
        exchange._SelectMonster = exchange._CandidateUserMonsterList[0];
        LabListTests.Tap(_rig, exchange.Resources, "exchange_btn");
        _rig.Client.Pump(() => PlayerSession._UserTable!._UserMonsterTable!.Find(id)!._RuneEquipCount == 0);
        Assert.NotNull(UiManager.FindPage<UI_RuneExchange>());
        Assert.True(page._IsRuneSetAni);
        _rig.Client.Pump(() => UiManager.FindPage<UI_RuneExchange>() == null);
        _rig.Frames(2);
        Assert.Same(page, UiManager.GetCurrentPage());
        Assert.False(page._IsRuneSetAni);
    }

    [Fact]
    public void A_refused_lock_that_put_the_rune_list_out_of_step_closes_the_monster_page_and_the_collection()
    {
        UI_LabInfoMonster page = OpenRuneTab("rune-tab-out-of-step", m => Rune(1, AtkRate, 300, m));
        // What a reply telling the rune and currency lists are out of step leaves behind.
        PlayerSession._UserTable!._UserRuneTable!._IsRequest = false;
        page.OnRecive_RuneLock(false, null);
        _rig.Frames(60);
        Assert.Null(UiManager.FindPage<UI_LabInfoMonster>());
        Assert.Null(UiManager.FindPage<UI_LabList>());
        Assert.IsType<UI_LobbyMap>(UiManager.GetCurrentPage());
    }

    [Fact]
    public void Take_off_all_and_the_lock_act_once_for_a_double_tap_and_agree_with_the_store()
    {
        long a = 0, b = 0;
        UI_LabInfoMonster page = OpenRuneTab("rune-tab-release", m =>
        {
            a = Rune(1, AtkRate, 300, m);
            b = Rune(5, HpRate, 300, m);
        });
        long id = page._UserMonsterData._ID;
        UIResources tab = page.Resources!.GetData<GameObject>("rune_tab_info")!.GetComponent<UIResources>()!;

        // The lock of the slot's own rune: two taps before the reply lock it once.
        LabListTests.Tap(_rig, tab, "UserRuneEquip_-1");
        Assert.Equal(a, page._SelectRuneData?._ID);
        GameObject lockButton = LabListTests.Named(Window(page).Transform, "lock")!;
        RankedRoad.Tap(_rig.Client, lockButton);
        RankedRoad.Tap(_rig.Client, lockButton);
        _rig.Client.Pump(() => !page._IsRuneRequest);
        _rig.Client.PumpIdle();
        Assert.Equal(1, _rig.StoreLong($"SELECT lock FROM runes WHERE id = {a}"));
        Assert.True(PlayerSession._UserTable!._UserRuneTable!.Find(a)!._isLock);

        // Take off all, confirmed twice: one request, both runes free in the store and the rows. Its
        // confirmation names no price, so the server takes none (the store and the wallet keep the mana).
        long mana = StoreMana();
        LabListTests.Tap(_rig, tab, "release_btn");
        Assert.NotNull(UICommon_Popup.GetCurrentPopup());
        page.OnConfirm_RunesDetach(POPUP_RESULT.RESULT_RIGHT, null);
        page.OnConfirm_RunesDetach(POPUP_RESULT.RESULT_RIGHT, null);
        _rig.Client.Pump(() => !page._IsRuneRequest);
        Assert.Equal((0, 0), (Wearer(a), Wearer(b)));
        Assert.Equal(0, PlayerSession._UserTable._UserMonsterTable!.Find(id)!._RuneEquipCount);
        Assert.All(new[] { a, b }, r => Assert.Equal(0, PlayerSession._UserTable._UserRuneTable.Find(r)!._monster_id));
        Assert.Equal((mana, mana), (StoreMana(), (long)PlayerSession._UserTable._UserCurrencyTable!.GetCount(CURRENCY_TYPE.MANA)));
    }

    long StoreMana() => _rig.StoreLong($"SELECT COALESCE(SUM(amount), 0) FROM currencies WHERE player_id = {_rig.Player} AND currency_type = {(int)CURRENCY_TYPE.MANA}");

    // With the inventory full, taking a rune off is refused before a request, and the server refuses
    // the same request on its own; the store keeps the rune on the monster.
    [Fact]
    public void A_full_inventory_refuses_a_rune_taken_off_in_the_page_and_in_the_server()
    {
        long worn = 0;
        int max = 0;
        UI_LabInfoMonster page = OpenRuneTab("rune-tab-full", m =>
        {
            worn = Rune(2, AtkRate, 300, m);
            max = PlayerSession._UserTable!._UserRuneTable!._MaxCount;
            for (int i = 0; i < max; i++)
                Rune(1, HpRate, 100);
        });
        Assert.True(max > 0);
        UIResources tab = page.Resources!.GetData<GameObject>("rune_tab_info")!.GetComponent<UIResources>()!;
        LabListTests.Tap(_rig, tab, "UserRuneEquip_-2");
        LabListTests.Tap(_rig, Window(page), "unequip_btn");
        Assert.NotNull(UICommon_Popup.GetCurrentPopup());
        Assert.Null(UiManager.FindPage<UI_RunePopupUnMount>());

        bool? ok = null;
        GameRequests.Current.Runes.Request_MonsterRuneAttach(RuneRequests.MONSTER_RUNE_ATTACHED_STATE.DETACH, page._SelectRuneData!, page._UserMonsterData, (s, _) => ok = s);
        _rig.Client.Pump(() => ok != null);
        Assert.False(ok);
        Assert.Equal(page._UserMonsterData._ID, Wearer(worn));
    }

    // A refused take-off (the inventory is full) reported to the page's completion ends the rune
    // guide on the server, also when the page was closed while the request was out.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_refused_take_off_reports_the_rune_guide_over_whether_or_not_the_page_is_still_open(bool closed)
    {
        long worn = 0;
        UI_LabInfoMonster page = OpenRuneTab("rune-tab-refused-" + closed, m =>
        {
            worn = Rune(2, AtkRate, 300, m);
            for (int i = 0, max = PlayerSession._UserTable!._UserRuneTable!._MaxCount; i < max; i++)
                Rune(1, HpRate, 100);
        });
        UserTutorialData? guide = PlayerSession._UserTable!._UserTutorialTable!.GetTutorialDataByKey(TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_RUNE_ATTACH);
        Assert.True(guide is { _CurrentState: not TUTORIAL_STATE.COMPLETED and not TUTORIAL_STATE.FINISH });
        UserRuneData rune = PlayerSession._UserTable._UserRuneTable!.Find(worn)!;
        UserMonsterData monster = page._UserMonsterData;
        if (closed)
        {
            page.OnClick_Detach();
            _rig.Client.Pump(() => UiManager.FindPage<UI_LabInfoMonster>() == null);
        }
        bool? ok = null, reported = null;
        GameRequests.Current.Runes.Request_MonsterRuneAttach(RuneRequests.MONSTER_RUNE_ATTACHED_STATE.DETACH, rune, monster, (s, d) =>
        {
            page.OnRuneAttach_network(s, d);
            ok = s;
            reported = HttpManager._instance!._HttpList.Any(h => h._type == "TutorialState");
        });
        _rig.Client.Pump(() => ok != null);
        Assert.Equal((false, true), (ok, reported));
    }

    // The popup picks the best rune of the picked set for each slot (main value, then the smaller
    // id), never one another monster wears, and the rune it replaces goes back free of charge (the
    // popup names no price); the same runes again send nothing.
    [Fact]
    public void The_whole_set_popup_equips_the_best_runes_of_the_pick_in_one_request()
    {
        long other = 0, first = 0, tie = 0, second = 0, third = 0, foreign = 0, replaced = 0;
        UI_LabInfoMonster page = OpenRuneTab("rune-tab-all", m =>
        {
            replaced = Rune(1, HpRate, 50, m, level: 3);
            other = PlayerSession._UserTable!._UserMonsterTable!._DataList!.First(x => x != null && x._ID != m)!._ID;
            first = Rune(1, AtkRate, 400);
            tie = Rune(1, AtkRate, 400);
            second = Rune(2, AtkRate, 200);
            third = Rune(3, AtkRate, 100);
            foreign = Rune(3, AtkRate, 900, other);
        });
        long id = page._UserMonsterData._ID;
        UIResources tab = page.Resources!.GetData<GameObject>("rune_tab_info")!.GetComponent<UIResources>()!;
        LabListTests.Tap(_rig, tab, "equip_all_btn");
        UI_LabInfoRuneAttachAllPopup popup = _rig.Top<UI_LabInfoRuneAttachAllPopup>();
        // While the popup is open the tab below takes no taps (no second request beside the popup's).
        Assert.False(page.Enabled);
        // Nothing picked yet: equip is refused and nothing is stored.
        popup.OnRequest_RunesAttach();
        Assert.False(popup._Busy);

        RuneSetData atk = Vorlinge.Data.Tables.TableStore._RuneSetTable!.GetRuneSetDataByRuneType(RUNE_TYPE.BASIC).First(s => s._setAbilityType == STAT_TYPE.ATK_RATE);
        popup.OnClick(LabListTests.Named(popup.Resources!.Transform, "set_btn")!, default, [atk]);
        Assert.Equal([first, second, third, 0, 0, 0], popup.PickedRunes());
        long mana = StoreMana();
        LabListTests.Tap(_rig, popup.Resources, "equip_btn");
        _rig.Client.Pump(() => UiManager.FindPage<UI_LabInfoRuneAttachAllPopup>() == null);
        Assert.Equal((id, id, id, 0L, other, 0L), (Wearer(first), Wearer(second), Wearer(third), Wearer(tie), Wearer(foreign), Wearer(replaced)));
        Assert.Equal((mana, mana), (StoreMana(), (long)PlayerSession._UserTable!._UserCurrencyTable!.GetCount(CURRENCY_TYPE.MANA)));
        Assert.True(page.Enabled);
        Assert.Equal((int)STAT_TYPE.ATK_RATE, DeviceState._UserSetupTable!.GetMonsterRuneSet(id)._normal_rune_set);
        // The page plays the new set's effect.
        _rig.Client.Pump(() => page._AniRuneSetData != null);
        Assert.Equal(ANI.SET_1, page._AniRuneSetEntry);
        for (int i = 0; i < 600 && page._AniRuneSetData != null; i++)
            _rig.Frames(1);

        // The same picks again: the monster wears the best runes already, so the popup just closes.
        LabListTests.Tap(_rig, tab, "equip_all_btn");
        UI_LabInfoRuneAttachAllPopup again = _rig.Top<UI_LabInfoRuneAttachAllPopup>();
        again.OnRequest_RunesAttach();
        Assert.False(again._Busy);
        _rig.Client.Pump(() => UiManager.FindPage<UI_LabInfoRuneAttachAllPopup>() == null);
    }

    static RuneSetData S(STAT_TYPE kind) => new() { _setAbilityType = kind };

    const STAT_TYPE A = STAT_TYPE.ATK_RATE, B = STAT_TYPE.MAXHP_RATE, C = STAT_TYPE.DEF_RATE;

    public static TheoryData<STAT_TYPE[], STAT_TYPE[], ANI, STAT_TYPE> SetEffects => new()
    {
        { [A], [], ANI.NONE, STAT_TYPE.NONE },
        { [], [A], ANI.SET_1, A },
        { [], [A, B], ANI.SET_3_ALL, A },
        { [A], [B], ANI.SET_1, B },
        { [A], [A], ANI.NONE, STAT_TYPE.NONE },
        { [A], [B, C], ANI.SET_3_ALL, B },
        { [A], [C, A], ANI.SET_2_L, C },
        { [A], [A, C], ANI.SET_2_R, C },
        { [A, B], [C], ANI.SET_1, C },
        { [A, B], [B], ANI.NONE, STAT_TYPE.NONE },
        { [A, B], [C, A], ANI.SET_3_ALL, C },
        { [A, B], [B, A], ANI.SET_3_ALL, B },
        { [A, B], [C, B], ANI.SET_2_L, C },
        { [A, B], [A, C], ANI.SET_2_R, C },
        { [A, B], [A, B], ANI.NONE, STAT_TYPE.NONE },
    };

    [Theory]
    [MemberData(nameof(SetEffects))]
    public void The_set_effect_follows_the_sets_by_place(STAT_TYPE[] before, STAT_TYPE[] now, ANI entry, STAT_TYPE shown)
    {
        (ANI e, RuneSetData? set) = UI_LabInfoMonster.DecideRuneSetAni([.. before.Select(S)], [.. now.Select(S)]);
        Assert.Equal((entry, shown), (e, set?._setAbilityType ?? STAT_TYPE.NONE));
    }

    // Who wears the rune (none, this monster, another) against what the slot holds.
    [Theory]
    [InlineData(0, false, null, false)]
    [InlineData(0, true, UNMOUNT.RUNE_ATTACH_TARGET_MONSTER_DETACH, false)]
    [InlineData(2, false, UNMOUNT.RUNE_DETACH_TAGET_MONSTER_ATTACH, false)]
    [InlineData(1, true, UNMOUNT.RUNE_DETACH, true)]
    [InlineData(2, true, UNMOUNT.RUNE_DETACH_TARGET_MONSTER_DETACH_ATTACH, true)]
    public void An_equip_opens_the_confirmation_of_who_wears_the_rune_and_what_the_slot_holds(int wearer, bool slotTaken, UNMOUNT? type, bool needsRoom)
    {
        var target = new UserMonsterData(1, 1);
        var rune = new UserRuneData(10) { _slot_index = 2 };
        UserMonsterData? w = wearer switch { 1 => target, 2 => new UserMonsterData(2, 1), _ => null };
        Assert.Equal((type, needsRoom), UI_LabInfoMonster.AttachRoute(target, rune, w, slotTaken ? new UserRuneData(11) { _slot_index = 2 } : null));
    }

    // A free rune lights a slot when it fills it, or beats the rune there in its set and slot: by
    // grade seen from the other tabs, by main value on the rune tab.
    [Theory]
    [InlineData(2, 1, 100, false, 0, 0, 0, true, true)]
    [InlineData(3, 1, 100, false, 0, 0, 0, false, false)]
    [InlineData(2, 2, 100, true, 1, 300, 2, true, false)]
    [InlineData(2, 1, 300, true, 2, 100, 2, false, true)]
    [InlineData(2, 3, 900, true, 1, 100, 3, false, false)]
    public void A_free_rune_improves_a_slot_by_grade_or_by_main_value(int freeSlot, int freeGrade, int freeMain, bool worn, int wornGrade, int wornMain, int wornSlot, bool byGrade, bool byMain)
    {
        var free = new UserRuneData(1) { _slot_index = freeSlot, _grade = (GRADE_TYPE)freeGrade, _set = A, _main = STAT_TYPE.ATK, _m_main_value = freeMain };
        UserRuneData? there = worn ? new UserRuneData(2) { _slot_index = wornSlot, _grade = (GRADE_TYPE)wornGrade, _set = A, _main = STAT_TYPE.ATK, _m_main_value = wornMain } : null;
        Assert.Equal((byGrade, byMain), (UI_LabInfoMonster.Improves(free, there, 2, true), UI_LabInfoMonster.Improves(free, there, 2, false)));
    }

    [Fact]
    public void The_window_lists_higher_enchants_first_and_the_slot_number_keeps_its_sign()
    {
        var legend14 = new UserRuneData(1) { _grade = GRADE_TYPE.LEGEND, _level = 14 };
        var common15 = new UserRuneData(2) { _grade = GRADE_TYPE.COMMON, _level = 15 };
        var epic14 = new UserRuneData(3) { _grade = GRADE_TYPE.EPIC, _level = 14 };
        List<UserRuneData> list = [legend14, epic14, common15];
        list.Sort(UI_LabInfoMonster.RuneList_Sort);
        Assert.Equal([2L, 1L, 3L], list.Select(r => r._ID).ToArray());
        Assert.Equal((-3, 12, null), (UI_LabInfoMonster.NameNumber("UserRuneEquip_-3", "UserRuneEquip_"),
            UI_LabInfoMonster.NameNumber("endless_scroll_subItem_index_12", "endless_scroll_subItem_index_"), UI_LabInfoMonster.NameNumber("lock", "UserRuneEquip_")));
    }
}
