// The collection as the player reaches it: the lobby's monster button over the local game server,
// the rows of owned and missing cards the recycling list draws, the sort and preset drop-downs
// kept in the account settings, the spell tab, and a card's tap opening its page.
using Vorlinge.Screens.Collection;

namespace Vorlinge.Tests.Screens.Collection;

public sealed class LabListTests : IDisposable
{
    readonly ArenaMenuRig _rig = new();

    public void Dispose() => _rig.Dispose();

    internal static GameObject? Named(Transform t, string name) => RankedRoad.Named(t, name);

    internal static void Tap(ArenaMenuRig rig, UIResources? ui, string name)
    {
        GameObject go = Named(ui!.Transform, name) ?? throw new InvalidOperationException($"no {name} on show");
        RankedRoad.Tap(rig.Client, go);
        rig.Client.PumpIdle();
        rig.Frames(2);
    }

    // The player loses three monsters and gains an attack spell in the server's store, as other
    // parts of the game would; the client's rows follow through the real list requests.
    internal static void Reshape(ArenaMenuRig rig) => Reshape(rig, 500101);

    internal static void Reshape(ArenaMenuRig rig, long spell)
    {
        rig.Store($"DELETE FROM deck_slots WHERE player_id = {rig.Player} AND monster_id IN (1005, 1006, 1010)");
        rig.Store($"DELETE FROM monsters WHERE player_id = {rig.Player} AND monster_id IN (1005, 1006, 1010)");
        rig.Store($"DELETE FROM spells WHERE player_id = {rig.Player} AND spell_id IN (500101, 500201) AND spell_id <> {spell}");
        rig.Store($"INSERT OR IGNORE INTO spells (player_id, spell_id, level, count) VALUES ({rig.Player}, {spell}, 1, 3)");
        UserTable ut = PlayerSession._UserTable!;
        foreach (long gone in new long[] { 1005, 1006, 1010 })
            ut._UserMonsterTable!._DataList!.RemoveAll(m => m?._ID == gone);
        rig.RefetchSpells();
    }

    internal static UI_LabList OpenCollection(ArenaMenuRig rig, string device, bool reshape = true, long spell = 500101)
    {
        UI_LobbyMap lobby = rig.Lobby(device);
        if (reshape)
            Reshape(rig, spell);
        // The device's settings outlive a test: each starts from the defaults.
        UserSetupTable setup = DeviceState._UserSetupTable!;
        (setup._LabMonsterSortType, setup._LabMonsterPresetIndex, setup._LabSkillSortType, setup._LabSkillPresetIndex) = (0, 0, 0, 0);
        setup._IsLabRuneShow = false;
        RankedRoad.Tap(rig.Client, lobby.__object!.GetData<GameObject>("card_btn") ?? Named(lobby.__object.Transform, "card_btn")!);
        return rig.Top<UI_LabList>();
    }

    // A Korean reader reads the page's own captions in Korean: the back button, the rune toggle (whose
    // label sits under the toggle's own resources) and the sort drop-down's caption.
    [Fact]
    public void The_lists_captions_read_in_the_players_language()
    {
        LANGUAGE_TYPE before = DeviceState._CurrentLanguage;
        DeviceState._CurrentLanguage = LANGUAGE_TYPE.Korean;
        try
        {
            UI_LabList lab = OpenCollection(_rig, "lab-korean", reshape: false);
            string Shown(string path) => lab.Resources!.Transform.Find(path)!.GameObject.GetComponent<UILabel>()!.Text;
            Assert.Equal(("뒤로", "룬", "레벨"),
                (Shown("LabList_back_btn/back_label"), Shown("LabList_rune_toggle/rune_label"), Shown("drop_downs/monster_sort_popup/monster_sort_label")));
        }
        finally
        {
            DeviceState._CurrentLanguage = before;
        }
    }

    // Each tab button is captioned in its selected look and in its unselected one, the open tab
    // showing the first; the card tabs show the card content, the emoticon tab its own.
    [Fact]
    public void Each_tab_is_captioned_in_both_looks_and_shows_its_own_content()
    {
        UI_LabList lab = OpenCollection(_rig, "lab-tabs", reshape: false);
        foreach ((string button, string tab, int text) in new[] { ("LabList_monster_btn", "monster", 10315), ("LabList_spell_btn", "atk_spell", 10285),
                     ("LabList_emoji_btn", "emoji", 10149), ("LabList_PossessiveEffect_btn", "PossessiveEffect", 12747) })
        {
            UILabel On(string side) => lab.Resources!.Transform.Find($"{button}/{button}_{side}/{tab}_{side}_label")!.GameObject.GetComponent<UILabel>()!;
            Assert.Equal((StringTable.GetText(text), StringTable.GetText(text)), (On("on").Text, On("off").Text));
            Assert.Equal(button == "LabList_monster_btn", On("on").GameObject.ActiveInHierarchy);
            Assert.Equal(button != "LabList_monster_btn", On("off").GameObject.ActiveInHierarchy);
        }
        bool Content(string name) => lab.Resources!.GetData<GameObject>(name)!.ActiveSelf;
        Assert.Equal((true, false), (Content("anchor_c"), Content("anchor_c_emo")));
        Tap(_rig, lab.Resources, "LabList_emoji_btn");
        Assert.Equal((false, true), (Content("anchor_c"), Content("anchor_c_emo")));
        Tap(_rig, lab.Resources, "LabList_spell_btn");
        Assert.Equal((true, false), (Content("anchor_c"), Content("anchor_c_emo")));
    }

    // Until the forced introduction is over the monster list stands still and its two drop-downs
    // take no touches; once it is over, the page's next attach frees them.
    [Fact]
    public void The_monster_list_holds_still_until_the_introduction_is_over()
    {
        UI_LabList lab = OpenCollection(_rig, "lab-still");
        UIScrollView view = Named(lab.Resources!.Transform, "Scroll_view")!.GetComponent<UIScrollView>()!;
        UIButton Drop(string name) => Named(lab.Resources!.Transform, name)!.GetComponent<UIButton>()!;
        Assert.True(view.Enabled && Drop("monster_sort_popup").Enabled && Drop("monster_preset_popup").Enabled);

        UserTutorialData end = PlayerSession._UserTable!._UserTutorialTable!.GetTutorialDataByKey(TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_END)!;
        end._CurrentState = TUTORIAL_STATE.READY;
        lab.OnPageAttach();
        Assert.False(view.Enabled || Drop("monster_sort_popup").Enabled || Drop("monster_preset_popup").Enabled);
        System.Numerics.Vector3 rest = view.Transform.LocalPosition;
        view.Drag(new System.Numerics.Vector2(0, -200));
        Assert.Equal(rest, view.Transform.LocalPosition);

        end._CurrentState = TUTORIAL_STATE.FINISH;
        lab.OnPageAttach();
        Assert.True(view.Enabled && Drop("monster_sort_popup").Enabled && Drop("monster_preset_popup").Enabled);
    }

    // The rune toggle, kept in the account settings, turns the owned cards' names into their six rune
    // slots: a worn rune shows in its slot, an empty slot shows nothing, and a slot is marked only
    // when a spare rune of the same set and slot has a larger main value. A second tap turns it back.
    [Fact]
    public void The_rune_toggle_shows_the_cards_runes_and_marks_the_slots_a_spare_rune_beats()
    {
        UI_LabList lab = OpenCollection(_rig, "lab-rune-show");
        long m = lab._UserMonsterList[0]._ID;
        const int atk = (int)STAT_TYPE.ATK_RATE, hp = (int)STAT_TYPE.MAXHP_RATE;
        // (slot, worn main value, spare rune's set, slot and main value): only the first is beaten.
        foreach ((int slot, int spareSet, int spareSlot, int spareMain) in new[] { (1, atk, 1, 500), (2, hp, 2, 900), (3, atk, 6, 900), (4, atk, 4, 100) })
        {
            LabRuneTabTests.Rune(_rig, slot, atk, 300, m);
            LabRuneTabTests.Rune(_rig, spareSlot, spareSet, spareMain);
        }
        LabRuneTabTests.Refetch(_rig);
        lab.OnFlush();
        _rig.Frames(2);
        Assert.False(DeviceState._UserSetupTable!._IsLabRuneShow);

        Tap(_rig, lab.Resources, "LabList_rune_toggle");
        Assert.True(DeviceState._UserSetupTable._IsLabRuneShow);
        UIResources Card() => Named(lab.Resources!.Transform, "LabUserList_0")!.GetComponent<UIResources>()!;
        Assert.Equal(m, lab._UserMonsterList[0]._ID);
        UIResources runes = Card().GetData<GameObject>("RuneIcon_Lablist")!.GetComponent<UIResources>()!;
        Assert.Equal([true, true, true, true, false, false], runes.GetList<GameObject>("RuneSlot")!.Select(g => g.ActiveSelf));
        Assert.Equal([true, false, false, false, false, false], runes.GetList<GameObject>("RuneNoti")!.Select(g => g.ActiveSelf));
        Assert.Equal((true, false, true), (Card().GetData<GameObject>("RuneInfo")!.ActiveSelf, Card().GetData<UILabel>("name_label")!.GameObject.ActiveSelf,
            Named(lab.Resources!.Transform, "Checkmark") != null));

        Tap(_rig, lab.Resources, "LabList_rune_toggle");
        Assert.False(DeviceState._UserSetupTable._IsLabRuneShow);
        Assert.Equal((false, true, null), (Card().GetData<GameObject>("RuneInfo")!.ActiveSelf, Card().GetData<UILabel>("name_label")!.GameObject.ActiveSelf,
            Named(lab.Resources!.Transform, "Checkmark")));
    }

    // With runes on show an owned card grows to make room for its rune slots, its slider moves down,
    // and the lab information block over the face takes the level off the card; the rows stand as
    // tall as the layout's card template, so even the taller card never reaches into the row below.
    // A second tap puts all back.
    [Fact]
    public void With_runes_on_show_the_owned_card_grows_and_carries_the_lab_information_block()
    {
        UI_LabList lab = OpenCollection(_rig, "lab-rune-card");
        UIResources Card() => Named(lab.Resources!.Transform, "LabUserList_0")!.GetComponent<UIResources>()!;
        UserMonsterData first = lab._UserMonsterList[0];
        GameObject Face(string name) => Card().GetData<GameObject>("MonsterIcon_Common")!.GetComponent<UIResources>()!.GetData<GameObject>(name)!;
        UIResources Info() => Card().GetData<GameObject>("info")!.GetComponent<UIResources>()!;
        (float height, float sliderY, bool info, bool faceLevel) Drawn() => (Card().GetComponent<UIWidget>()!.Height,
            Card().GetData<GameObject>("Slider")!.Transform.LocalPosition.Y, Card().GetData<GameObject>("info")!.ActiveSelf, Face("level_bg").ActiveSelf);
        Assert.Equal((260f, 20f, false, true), Drawn());
        // The rows are as tall as the layout's owned card template, whatever the rune setting: the
        // row below stands at the same place with or without the runes on show.
        float NextRowMiddle()
        {
            Rect r = (Named(lab.Resources!.Transform, "LabUserList_" + lab._WrapItemCount.ToString(CultureInfo.InvariantCulture))
                ?? Named(lab.Resources!.Transform, "condition_bg")!).GetComponent<UIWidget>()!.WorldRect;
            return r.Y + r.Height / 2f;
        }
        float plainNext = NextRowMiddle();
        // The card reads top to bottom: portrait, (rune slots,) slider, (name,) footer with the level,
        // each part inside the card and clear of the next.
        Rect Box(GameObject holder, string name) => Named(holder.Transform, name)!.GetComponent<UIWidget>()!.WorldRect;
        void ReadsDownward(params Rect[] parts)
        {
            Rect card = Card().GetComponent<UIWidget>()!.WorldRect;
            foreach (Rect r in parts)
                Assert.True(r.X >= card.X - 0.5f && r.X + r.Width <= card.X + card.Width + 0.5f && r.Y >= card.Y - 0.5f && r.Y + r.Height <= card.Y + card.Height + 0.5f,
                    $"{r} stands out of the card {card}");
            for (int i = 1; i < parts.Length; i++)
                Assert.True(parts[i].Y >= parts[i - 1].Y + parts[i - 1].Height - 0.5f, $"part {i} reaches into the one above it");
        }
        GameObject Part(string name) => Card().GetData<GameObject>(name)!;
        ReadsDownward(Box(Part("MonsterIcon_Common"), "base_frame"), Box(Part("Slider"), "count_slider"),
            Card().GetData<UILabel>("name_label")!.WorldRect, Box(Part("MonsterIcon_Common"), "level_bg"));

        Tap(_rig, lab.Resources, "LabList_rune_toggle");
        Assert.Equal((290f, 48.5f, true, false), Drawn());
        Assert.Equal(plainNext, NextRowMiddle(), 0.5f);
        ReadsDownward(Box(Part("MonsterIcon_Common"), "base_frame"), Box(Part("RuneInfo"), "rune_cell_1"), Box(Part("Slider"), "count_slider"),
            Box(Part("info"), "level_bg"));
        Assert.Equal(first._enchantLV.ToString(CultureInfo.InvariantCulture), Info().GetData<UILabel>("level_label")!.Text);
        Assert.True(Info().GetData<GameObject>("level_bg")!.ActiveSelf && Info().GetData<GameObject>("attr_bg_l")!.ActiveSelf);
        // The frame grows with the card, and whatever heads the next row starts below the card.
        Rect card = Card().GetComponent<UIWidget>()!.WorldRect;
        Assert.Equal(282f, Card().GetData<UIWidget>("card_bg")!.Height);
        Assert.Equal(290f, Card().Transform.Parent!.Parent!.GameObject.GetComponent<UIWidget>()!.Height);
        GameObject next = Named(lab.Resources!.Transform, "LabUserList_" + lab._WrapItemCount.ToString(CultureInfo.InvariantCulture))
            ?? Named(lab.Resources!.Transform, "condition_bg")!;
        Assert.True(next.GetComponent<UIWidget>()!.WorldRect.Y >= card.Y + card.Height - 0.5f, "the next row reaches into the taller card");

        Tap(_rig, lab.Resources, "LabList_rune_toggle");
        Assert.Equal((260f, 20f, false, true), Drawn());
    }

    // With runes on show an owned card wears the level-boost badge exactly when its monster is boosted.
    [Fact]
    public void With_runes_on_show_a_boosted_monsters_card_wears_the_level_boost_badge()
    {
        UI_LabList lab = OpenCollection(_rig, "lab-rune-boost");
        (UserMonsterData boosted, UserMonsterData plain) = (lab._UserMonsterList[0], lab._UserMonsterList[1]);
        (boosted._boostingLv, plain._boostingLv) = (2, 0);
        Tap(_rig, lab.Resources, "LabList_rune_toggle");
        UIResources Icon(UserMonsterData m) => Named(lab.Resources!.Transform, "LabUserList_" + lab._UserMonsterList.IndexOf(m).ToString(CultureInfo.InvariantCulture))!
            .GetComponent<UIResources>()!.GetData<GameObject>("MonsterIcon_Common")!.GetComponent<UIResources>()!;
        Assert.Equal((true, "Level boost", false), (Icon(boosted).GetData<GameObject>("lv_boost")!.ActiveSelf,
            Icon(boosted).GetData<UILabel>("boost_label")!.Text, Icon(plain).GetData<GameObject>("lv_boost")!.ActiveSelf));
    }

    // A change of the screen's size builds the card list again from the top.
    [Fact]
    public void A_screen_change_builds_the_card_list_again_from_the_top()
    {
        UI_LabList lab = OpenCollection(_rig, "lab-screen");
        UIScrollView view = Named(lab.Resources!.Transform, "Scroll_view")!.GetComponent<UIScrollView>()!;
        System.Numerics.Vector3 rest = view.Transform.LocalPosition;
        view.Drag(new System.Numerics.Vector2(0, 200));
        _rig.Frames(2);
        Assert.NotEqual(rest, view.Transform.LocalPosition);

        UiManager.OnFlush_ScreenChangeInfo();
        Assert.Equal(rest, view.Transform.LocalPosition);
        Assert.False(lab._ResetPosition);
    }

    // A visit to the spell tab works the monster notice out afresh (stone to put on, or a monster
    // achievement reward ready) and clears the emoticon dot; the spell dot stays while the player
    // looks at the tab and goes when the page closes.
    [Fact]
    public void The_spell_tab_works_the_monster_notice_out_afresh_and_its_own_dot_goes_at_close()
    {
        UI_LabList lab = OpenCollection(_rig, "lab-dots");
        UserTable ut = PlayerSession._UserTable!;
        UserRedDotTable dots = ut._UserRedDotTable!;
        bool monster = ut._UserMonsterTable!.IsLabStoneAble() || ut._UserAchievementTable!.GetRewardCount(ACHIEVETAB_TYPE.MONSTER) > 0;
        dots.SetData(CONTENT_TYPE.MONSTER, !monster);
        dots.SetData(CONTENT_TYPE.SPELL, true);
        dots.SetData(CONTENT_TYPE.EMOTICON, true);

        Tap(_rig, lab.Resources, "LabList_spell_btn");
        Assert.Equal((monster, true, false), (dots.GetData(CONTENT_TYPE.MONSTER), dots.GetData(CONTENT_TYPE.SPELL), dots.GetData(CONTENT_TYPE.EMOTICON)));
        Assert.Equal(monster, Named(lab.Resources!.Transform, "LabList_monster_btn_notice") != null);

        Tap(_rig, lab.Resources, "LabList_back_btn");
        Assert.False(dots.GetData(CONTENT_TYPE.SPELL));
    }

    // The opener's second argument names the monster page's tab to show once the list is ready, as
    // the tab or as its number: only the achievement tab opens the page (at the first monster with a
    // reward ready, else the first), the others open nothing, and either way it is used up.
    [Theory]
    [InlineData(null, -1)]
    [InlineData(0, -1)]
    [InlineData(UI_LabInfoMonster.MODE.RUNE, -1)]
    [InlineData(2, 2)]
    [InlineData(UI_LabInfoMonster.MODE.ACHIEVEMENT, 2)]
    public void The_second_argument_opens_the_monster_page_on_its_achievement_tab_only(object? tab, int opened)
    {
        _rig.Lobby("lab-tab-" + (tab?.ToString() ?? "none"));
        object?[] args = tab == null ? [UI_LabList.MODE.MODE_MONSTER] : [UI_LabList.MODE.MODE_MONSTER, tab];
        LobbyPages.Open("UI_LabList", false, args);
        _rig.Client.Pump(() => UiManager.FindPage<UI_LabList>() is { _IsDataReceive: true });
        _rig.Client.PumpIdle();
        UI_LabList lab = UiManager.FindPage<UI_LabList>()!;
        Assert.Equal(-1, lab.initInfoMode);
        LobbyPageRequest? page = _rig.Opened.LastOrDefault(r => r.Name == "UI_LabInfoMonster");
        Assert.Equal(opened, page?.Args[2] is int mode ? mode : -1);
        if (page != null)
            Assert.Equal(lab._UserMonsterList[lab.GetUserMonsterRewardIndex()]._ID, ((List<long>)page.Args[0]!)[(int)page.Args[1]!]);
    }

    // A monster card's tap brings the account's monster mark up to date before the monster's page
    // opens over the list with the ids of every listed card.
    [Fact]
    public void A_monster_cards_tap_works_the_monster_notice_out_before_its_page_opens()
    {
        UI_LabList lab = OpenCollection(_rig, "lab-card-dot");
        UserTable ut = PlayerSession._UserTable!;
        bool monster = ut._UserMonsterTable!.IsLabStoneAble() || ut._UserAchievementTable!.GetRewardCount(ACHIEVETAB_TYPE.MONSTER) > 0;
        ut._UserRedDotTable!.SetData(CONTENT_TYPE.MONSTER, !monster);

        Tap(_rig, lab.Resources, "LabUserList_0");
        Assert.Contains(_rig.Opened, r => r.Name == "UI_LabInfoMonster" && r.Args[0] is List<long> { Count: > 0 } ids && ids[0] == lab._UserMonsterList[0]._ID);
        Assert.Equal(monster, ut._UserRedDotTable.GetData(CONTENT_TYPE.MONSTER));
    }

    [Fact]
    public void The_lobbys_monster_button_opens_the_collection_with_owned_rows_a_caption_and_the_highest_altars_missing_cards()
    {
        UI_LabList lab = OpenCollection(_rig, "lab-list");
        UserMonsterTable own = PlayerSession._UserTable!._UserMonsterTable!;
        Assert.Equal(own._DataList!.Count(m => m != null), lab._UserMonsterList.Count);
        // The missing cards come from the highest altar alone: 1005, offered only at a lower one, is
        // not listed, nor 1006, whose row at the highest altar comes with a later summon season.
        Assert.Equal([1010L], lab._SummonImpossibleMonster.Select(m => m._ID).Order());
        // The first redraw from the top on the monster tab has built the rows once more before.
        Assert.True(lab._isInit);
        Assert.All(lab._SummonImpossibleMonster, m => Assert.Null(own.Find(m._ID)));
        int c = lab._WrapItemCount;
        int[] keys = [.. lab.RowKeys];
        int ownedRows = (lab._UserMonsterList.Count + c - 1) / c;
        Assert.Equal([.. Enumerable.Range(1, ownedRows), -1, .. Enumerable.Range(10001, (lab._SummonImpossibleMonster.Count + c - 1) / c)], keys);
        // The first owned card is on show under its index, drawn with its monster's face.
        GameObject first = Named(lab.Resources!.Transform, "LabUserList_0")!;
        Assert.NotNull(first);
        Assert.Equal(lab._UserMonsterList[0]._MonsterData!._icon, first.GetComponent<UIResources>()!.GetData<GameObject>("MonsterIcon_Common")!
            .GetComponent<UIResources>()!.GetData<GameObject>("MonsterIcon_Base")!.GetComponent<UIResources>()!.GetData<UISprite>("monster_icon")!.SpriteName);
        // A missing card draws its static row into its "Icon", the face greyed, and keeps its reward mark in "monster_noti".
        UIResources missing = Named(lab.Resources.Transform, "LabMonsterList_0")!.GetComponent<UIResources>()!;
        GameObject icon = missing.GetData<GameObject>("Icon")!;
        UISprite face = icon.GetComponent<UIResources>()!.GetData<GameObject>("MonsterIcon_Base")!.GetComponent<UIResources>()!.GetData<UISprite>("monster_icon")!;
        Assert.Equal((true, lab._SummonImpossibleMonster[0]._icon, false), (icon.ActiveSelf, face.SpriteName, missing.GetData<GameObject>("monster_noti")!.ActiveSelf));
        Assert.True(face.Color.R < 0.5f, "the missing card's face is not greyed");
    }

    // Each range row of a card not owned gives one missing card: a card two rows name stands twice.
    [Fact]
    public void A_missing_card_stands_once_per_range_row_that_names_it()
    {
        UI_LabList lab = OpenCollection(_rig, "lab-range-rows");
        MonsterData missing = lab._SummonImpossibleMonster[0];
        SummonPackageRangeData range = lab._SummonPackageRangeList.First(r => r._itemType == ITEM_TYPE.MONSTER && r._itemValue == missing._ID);
        lab._SummonPackageRangeList.Add(range);
        lab.OnFlush_MonsterList_Wrap(true);
        Assert.Equal(2, lab._SummonImpossibleMonster.Count(m => m._ID == missing._ID));
    }

    // A row's container holds exactly the cards of its row: after a preset narrows the list, the first
    // row's container keeps the preset's cards and gives the others back to its pool. The caption row
    // is one caption card, and the row is as tall as the caption.
    [Fact]
    public void A_rows_container_holds_exactly_its_cards_and_the_caption_row_one_caption()
    {
        UI_LabList lab = OpenCollection(_rig, "lab-pool");
        GameObject caption = Named(lab.Resources!.Transform, "info_label")!.Transform.Parent!.GameObject;
        GameObject holder = caption.Transform.Parent!.GameObject;
        Assert.Equal(("condition", "condition", 1), (caption.Name.Replace("(Clone)", ""), holder.Name, holder.Transform.ChildCount));
        Assert.Equal(lab.Resources.GetData<GameObject>("condition")!.GetComponent<UIWidget>()!.Height,
            holder.Transform.Parent!.GameObject.GetComponent<UIWidget>()!.Height);

        int before = Named(lab.Resources.Transform, "LabUserList_0")!.Transform.Parent!.ChildCount;
        Tap(_rig, lab.Resources, "monster_preset_popup");
        Tap(_rig, lab.Resources, "monster_preset_1");
        int preset = lab._UserMonsterList.Count;
        Assert.True(preset > 0 && preset < before, $"the first deck holds {preset} of the {before} cards of a full row");
        Transform container = Named(lab.Resources.Transform, "LabUserList_0")!.Transform.Parent!;
        Assert.Equal(preset, container.ChildCount);
        Assert.True(lab.Resources.GetData<GameObject>("user_pool")!.Transform.ChildCount >= before - preset);
    }

    // With every card of the summon ranges owned, the caption row still closes the owned cards.
    [Fact]
    public void With_no_card_missing_the_list_still_ends_with_its_caption_row()
    {
        UI_LabList lab = OpenCollection(_rig, "lab-none-missing", reshape: false);
        Assert.Empty(lab._SummonImpossibleMonster);
        int c = lab._WrapItemCount;
        Assert.Equal([.. Enumerable.Range(1, (lab._UserMonsterList.Count + c - 1) / c), -1], lab.RowKeys);
        Assert.Equal("Not in your collection yet", Named(lab.Resources!.Transform, "info_label")?.GetComponent<UILabel>()?.Text);
    }

    // A guide that names a card of the list by its index finds the owned card on show under that
    // index; an index past the owned cards, or a card scrolled out of the rows on show, gives none.
    [Fact]
    public void A_guide_finds_an_owned_card_of_the_list_by_its_index()
    {
        UI_LabList lab = OpenCollection(_rig, "lab-guide-card");
        UIResources? Find(int index) => Vorlinge.Screens.TutorialSettings.Tutorial.TutorialEngine.GetTutorialResources(PAGE_TYPE.SCROLL, "UI_LabList", "", index);
        int last = lab._UserMonsterList.Count - 1;
        foreach (int index in new[] { 0, last })
            Assert.Same(Named(lab.Resources!.Transform, "LabUserList_" + index.ToString(CultureInfo.InvariantCulture))!.GetComponent<UIResources>(), Find(index));
        foreach (int index in new[] { -1, last + 1 })
            Assert.Null(Find(index));
        // The missing cards carry their own indexes from 0: the guide's index names owned cards only.
        Assert.NotNull(Named(lab.Resources!.Transform, "LabMonsterList_0"));
        Assert.Equal("LabUserList_0", Find(0)!.GameObject.Name);
    }

    // The sort drop-down: its entry becomes the account setting and reorders the owned cards; the
    // preset drop-down narrows the list to that deck (no missing cards); an empty deck hides the list.
    [Fact]
    public void The_drop_downs_keep_their_pick_in_the_account_settings_and_rebuild_the_list()
    {
        UI_LabList lab = OpenCollection(_rig, "lab-sort");
        Tap(_rig, lab.Resources, "monster_sort_popup");
        Tap(_rig, lab.Resources, "monster_sort_4");
        Assert.Equal((int)LAB_SORT_TYPE.ATTRIBUTE, DeviceState._UserSetupTable!._LabMonsterSortType);
        var attributes = lab._UserMonsterList.Select(m => (int)m._MonsterData!._attribute).ToList();
        Assert.Equal(attributes.Order(), attributes);
        Assert.Null(Named(lab.Resources!.Transform, "monster_sort_list"));
        // The entry already chosen is no change: the list stays where the player scrolled it.
        UIScrollView view = Named(lab.Resources!.Transform, "Scroll_view")!.GetComponent<UIScrollView>()!;
        view.Drag(new System.Numerics.Vector2(0, 200));
        _rig.Frames(2);
        System.Numerics.Vector3 scrolled = view.Transform.LocalPosition;
        Tap(_rig, lab.Resources, "monster_sort_popup");
        Tap(_rig, lab.Resources, "monster_sort_4");
        Assert.Equal(scrolled, view.Transform.LocalPosition);
        Assert.Null(Named(lab.Resources!.Transform, "monster_sort_list"));

        Tap(_rig, lab.Resources, "monster_preset_popup");
        Tap(_rig, lab.Resources, "monster_preset_1");
        Assert.Equal(1, DeviceState._UserSetupTable._LabMonsterPresetIndex);
        int[] deck = PlayerSession._UserTable!._UserPresetTable!.GetPreset(1)._monster_ids!;
        Assert.Equal(deck.Where(id => id > 0 && PlayerSession._UserTable._UserMonsterTable!.Find(id) != null).Order(),
            lab._UserMonsterList.Select(m => (int)m._ID).Order());
        Assert.Empty(lab._SummonImpossibleMonster);
        Assert.DoesNotContain(-1, lab.RowKeys);

        Tap(_rig, lab.Resources, "monster_preset_popup");
        Tap(_rig, lab.Resources, "monster_preset_4");
        Assert.Empty(lab._UserMonsterList);
        Assert.Null(Named(lab.Resources.Transform, "Scroll_view"));
    }

    // The spell tab lists the owned attack spell; its card opens the spell upgrade page; back on the
    // collection, closing returns to the lobby.
    [Fact]
    public void The_spell_tab_lists_owned_spells_and_a_spell_card_opens_its_page()
    {
        UI_LabList lab = OpenCollection(_rig, "lab-spells");
        Tap(_rig, lab.Resources, "LabList_spell_btn");
        Assert.Equal(UI_LabList.MODE.MODE_SPELL, lab._Mode);
        Assert.Equal([500101L], lab._UserSpellList.Select(s => s._ID));
        // The page's own table holds the player's attack spell rows themselves, taken when the data came.
        Assert.Same(PlayerSession._UserTable!._UserSkillTable!.Find(500101), Assert.Single(lab._UserSpellTable._DataList!));
        GameObject owned = Named(lab.Resources!.Transform, "LabSpellList_0")!;
        Assert.Null(Named(lab.Resources.Transform, "LabUserList_0"));
        // The owned card and its bar are drawn together in "SpellIcon_Slider", the level on the card.
        UIResources slider = owned.GetComponent<UIResources>()!.GetData<GameObject>("SpellIcon_Slider")!.GetComponent<UIResources>()!;
        Assert.Equal(lab._UserSpellList[0]._Level.ToString(CultureInfo.InvariantCulture),
            slider.GetData<GameObject>("SpellIcon_Common")!.GetComponent<UIResources>()!.GetData<UILabel>("level_label")!.Text);
        Assert.NotNull(slider.GetData<GameObject>("Slider"));
        Tap(_rig, lab.Resources, "LabSpellList_0");
        Assert.Contains(_rig.Opened, r => r.Name == "UI_LabUpgradeSpell" && r.Args[0] is UserSkillData { _ID: 500101 });
    }

    // A spell not owned yet reads the not-owned text on its card, given the altar that summons it.
    [Fact]
    public void A_missing_spells_card_reads_the_not_owned_text_given_its_altar()
    {
        UI_LabList lab = OpenCollection(_rig, "lab-spell-altar", spell: 500201);
        Tap(_rig, lab.Resources, "LabList_spell_btn");
        Assert.Equal([500201L], lab._UserSpellList.Select(s => s._ID));
        SkillAtkData missing = Assert.Single(lab._SummonImpossibleSpell);
        Assert.Equal(500101L, missing._ID);
        GameObject card = Named(Named(lab.Resources!.Transform, "Spell")!.Transform, "LabSpellList_0")!;
        Assert.Equal(stringx.Format(StringTable.GetText(10457), missing._SummonPackageRangeData!._summonRange.ToString("N0", CultureInfo.InvariantCulture)),
            card.GetComponent<UIResources>()!.GetData<UILabel>("condition_label")!.Text);
    }

    // The spell's upgrade page: its card and lines; one level bought from the server, the store and
    // the player's rows agree, a second tap during the request sends nothing more, and the result
    // presentation opens.
    [Fact]
    public void A_spell_is_upgraded_by_the_server_once_per_tap()
    {
        UI_LabList lab = OpenCollection(_rig, "lab-spell-up");
        Tap(_rig, lab.Resources, "LabList_spell_btn");
        Tap(_rig, lab.Resources, "LabSpellList_0");
        UI_LabUpgradeSpell page = _rig.Top<UI_LabUpgradeSpell>();
        UserSkillData spell = page._UserSkillData!;
        Assert.Equal(UI_LabList.UPGRADE_ITEM_STATE.UPGRADE_LEVEL, page._State);
        // The card is the spell at its level; each stat line of the level carries its row's picture,
        // name and value, and no gain beside the value.
        UIResources card = Named(page.Resources!.Transform, "SpellIcon_LabUpgrade")?.GetComponent<UIResources>()?.GetData<GameObject>("SpellIcon_Common")?.GetComponent<UIResources>()
            ?? throw new InvalidOperationException("no spell card on the page");
        Assert.Equal(spell._Level.ToString(CultureInfo.InvariantCulture), card.GetData<UILabel>("level_label")!.Text);
        UIGrid grid = Named(page.Resources!.Transform, "stat_grid")!.GetComponent<UIGrid>()!;
        Assert.Equal(TableStore._SkillStatsInfoTable!.GetDataList(500101, spell._Level)!.Select(r => (r._icon, r._StatInfoText, r._StatText, (string?)"")),
            Enumerable.Range(0, grid.Transform.ChildCount).Select(i => grid.Transform.GetChild(i).GameObject).Where(g => g.ActiveSelf)
                .Select(g => g.GetComponent<UIResources>()!).Select(r => (r.GetData<UISprite>("icon")!.SpriteName, r.GetData<UILabel>("tit_label")!.Text,
                    r.GetData<UILabel>("stat_label")!.Text, r.GetData<UILabel>("upgrade_add_label")?.Text)));
        MonsterAtkDefUpgradeData step = spell._MonsterAtkDefUpgradeData!;
        long mana = _rig.StoreLong($"SELECT amount FROM currencies WHERE player_id = {_rig.Player} AND currency_type = 1");
        GameObject button = Named(page.Resources!.Transform, "LabInfo_upgrade_btn")!;
        RankedRoad.Tap(_rig.Client, button);
        RankedRoad.Tap(_rig.Client, button);
        _rig.Client.Pump(() => UiManager.FindPage("UI_LabUpgradeResultSpell") != null);
        _rig.Client.PumpIdle();
        Assert.Equal((2L, 3L - step._consumeCount), (_rig.StoreLong($"SELECT level FROM spells WHERE player_id = {_rig.Player} AND spell_id = 500101"),
            _rig.StoreLong($"SELECT count FROM spells WHERE player_id = {_rig.Player} AND spell_id = 500101")));
        Assert.Equal(mana - step._upgradeMana, _rig.StoreLong($"SELECT amount FROM currencies WHERE player_id = {_rig.Player} AND currency_type = 1"));
        UserSkillData row = PlayerSession._UserTable!._UserSkillTable!.Find(500101)!;
        Assert.Equal((2, 3 - step._consumeCount), (row._Level, row._cardCount));
        var result = (UI_LabUpgradeResultSpell)UiManager.FindPage("UI_LabUpgradeResultSpell")!;
        Assert.Equal((1, 2), (result._PrevUserSpellData!._Level, result._UserSpellData!._Level));
        // The lines the level moved are the new level's lines whose value differs from the old level's.
        Assert.Equal(result._currentSkillStatInfo.Where(now => result._prevSkillStatInfo.Find(was => was._index == now._index) is not { } was || was._StatValue != now._StatValue),
            result._changeSkillStatInfo);
        Assert.NotEmpty(result._changeSkillStatInfo);
        Assert.Equal(("LV.1", "LV.2"), (result.Resources!.GetData<UILabel>("curr_level_label")!.Text, result.Resources.GetData<UILabel>("next_level_label")!.Text));

        // The server granted the level's growth proof in its reply: the balance starts at what was
        // held before and the flight ends on the new balance; the experience flies into the player
        // bar, which ends on the player's level and experience now.
        int proof = TableStore._ConstantTable!.GetValueI(CONSTANT_TYPE.LEVELUP_GROW_PROOF_COUNT);
        Assert.Equal(proof, _rig.StoreLong($"SELECT amount FROM currencies WHERE player_id = {_rig.Player} AND currency_type = {(int)CURRENCY_TYPE.GROWTH_PROOF}"));
        Assert.Equal((proof, 0), (result._UpgradeGrwothProof, result._ItemAddTotal_GrowthProof));
        _rig.Client.Pump(() => result._CurrentAni >= UI_LabUpgradeResult.ANI_STATE.COMPLETE_ANI);
        // The last flights may still land while the completion plays.
        UIResources goods = result.Resources!.GetData<GameObject>("UIGoods")!.GetComponent<UIResources>()!;
        string held = proof.ToString("N0", CultureInfo.InvariantCulture);
        _rig.Client.Pump(() => (goods.GetData<UILabel>("goods_count_label")!.Text == held && result._ItemAddTotalExp == result._UpgradeExp)
            || UiManager.FindPage("UI_LabUpgradeResultSpell") == null);
        Assert.Equal(held, goods.GetData<UILabel>("goods_count_label")!.Text);
        Assert.Equal(result._UpgradeExp, result._ItemAddTotalExp);
        GameObject bar = result.Resources.GetData<GameObject>("UIUser_Top_Lab")!;
        Assert.True(bar.ActiveInHierarchy);
        UserInfoTable now = PlayerSession._UserTable._UserInfoTable!;
        Assert.Equal((now._user_level.ToString("N0", CultureInfo.InvariantCulture), now._user_name),
            (bar.GetComponent<UIResources>()!.GetData<UILabel>("level_label")!.Text, bar.GetComponent<UIResources>()!.GetData<UILabel>("id_label")!.Text));
    }

    // The upgrade that takes a spell to its top level leaves its spare cards nothing to pay for: the
    // server turns them into essence at the grade's worth in the same reply, and the result plays
    // its essence act with the gain the reply brought, then closes with the upgrade page. An upgrade
    // short of the top keeps its cards.
    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 4)]
    public void Reaching_the_top_level_turns_the_spare_cards_into_essence_and_the_result_counts_it_up(bool toTop, int spare)
    {
        UI_LabList lab = OpenCollection(_rig, "lab-spell-top-" + toTop);
        UserSkillData held = PlayerSession._UserTable!._UserSkillTable!.Find(500101)!;
        int level = toTop ? held._MaxLevel - 1 : 1;
        MonsterAtkDefUpgradeData step = TableStore._MonsterAtkDefUpgradeTable!.GetData(held._BaseSkillData!._Grade, level)!;
        _rig.Store($"UPDATE spells SET level = {level}, count = {step._consumeCount + spare} WHERE player_id = {_rig.Player} AND spell_id = 500101");
        _rig.Store($"INSERT OR REPLACE INTO currencies (player_id, currency_type, amount) VALUES ({_rig.Player}, {(int)CURRENCY_TYPE.MANA}, {step._upgradeMana + 1000})");
        PlayerSession._UserTable._UserSkillTable._IsRequest = false;
        int replies = 0;
        Vorlinge.Api.Requests.GameRequests.Current.Monsters.Request_SpellList((_, _) => replies++);
        HttpManager.Request_CombineWallet((_, _) => replies++);
        _rig.Client.Pump(() => replies == 2);
        long Essence() => _rig.StoreLong($"SELECT COALESCE(SUM(amount), 0) FROM currencies WHERE player_id = {_rig.Player} AND currency_type = {(int)CURRENCY_TYPE.ETERNAL_ESSENCE}");
        long before = Essence();
        Tap(_rig, lab.Resources, "LabList_spell_btn");
        Tap(_rig, lab.Resources, "LabSpellList_0");
        UI_LabUpgradeSpell page = _rig.Top<UI_LabUpgradeSpell>();
        Assert.Equal((500101L, level), (page._UserSkillData!._ID, page._UserSkillData._Level));
        RankedRoad.Tap(_rig.Client, Named(page.Resources!.Transform, "LabInfo_upgrade_btn")!);
        _rig.Client.Pump(() => UiManager.FindPage("UI_LabUpgradeResultSpell") != null);
        _rig.Client.PumpIdle();
        int gained = toTop ? spare * TableStore._ConstantTable!.GetGradeEternalEssence(held._BaseSkillData._Grade) : 0;
        Assert.Equal((level + 1L, toTop ? 0L : spare), (_rig.StoreLong($"SELECT level FROM spells WHERE player_id = {_rig.Player} AND spell_id = 500101"),
            _rig.StoreLong($"SELECT count FROM spells WHERE player_id = {_rig.Player} AND spell_id = 500101")));
        Assert.Equal(before + gained, Essence());
        Assert.Equal(toTop ? 0 : spare, PlayerSession._UserTable._UserSkillTable.Find(500101)!._cardCount);
        var result = (UI_LabUpgradeResultSpell)UiManager.FindPage("UI_LabUpgradeResultSpell")!;
        Assert.Equal(gained, result._EternalEssence);
        if (toTop)
        {
            _rig.Client.Pump(() => result._CurrentAni == UI_LabUpgradeResult.ANI_STATE.ESSENCE_WAIT);
            // A flight that lands this late leaves the essence act where it is: the conversion is not played again.
            result._ItemAddEff._ItemAddCompleteCallback!();
            result._ItemAddEff_GrowthProof._ItemAddCompleteCallback!();
            Assert.Equal(UI_LabUpgradeResult.ANI_STATE.ESSENCE_WAIT, result._CurrentAni);
            // The conversion plays on the card icon's own animated piece, switched on for it, once the
            // layout's "Ani" has played its essence entry and stopped.
            var iconAni = Named(result.Resources!.Transform, "SpellIcon_LabResult")?.GetComponent<Vorlinge.UI.Widgets.Anim.UnitPlayer>();
            Assert.Equal((false, -1), (iconAni?.Enabled, result.PlayingEntry));
            _rig.Tap(result.Resources!, "AniSkip");
            Assert.Equal((true, 0), (iconAni!.Enabled, iconAni._AnimationIndex));
            _rig.Client.Pump(() => result._CurrentAni == UI_LabUpgradeResult.ANI_STATE.CLOSE_ANI);
            UIResources goods = result.Resources!.GetData<GameObject>("UIGoods")!.GetComponent<UIResources>()!;
            Assert.Equal(Essence().ToString("N0", CultureInfo.InvariantCulture), goods.GetData<UILabel>("goods_count_label")!.Text);
        }
        _rig.Client.Pump(() => UiManager.FindPage<UI_LabUpgradeResultSpell>() == null);
        _rig.Client.PumpIdle();
        // The upgrade page goes with it, not the player's level-up page the top level's experience opens over it.
        Assert.Equal(!toTop, UiManager.FindPage<UI_LabUpgradeSpell>() != null);
        if (toTop)
            Assert.Equal("UI_UserLevelup", UiManager.GetCurrentPage()?.GetType().Name);
    }

    // The owned spell's upgrade page from the collection, the spell's row first set on the server
    // and read back through the spell list.
    UI_LabUpgradeSpell OpenSpellPage(string device, string set)
    {
        UI_LabList lab = OpenCollection(_rig, device);
        _rig.Store($"UPDATE spells SET {set} WHERE player_id = {_rig.Player} AND spell_id = 500101");
        PlayerSession._UserTable!._UserSkillTable!._IsRequest = false;
        bool done = false;
        Vorlinge.Api.Requests.GameRequests.Current.Monsters.Request_SpellList((_, _) => done = true);
        _rig.Client.Pump(() => done);
        Tap(_rig, lab.Resources, "LabList_spell_btn");
        Tap(_rig, lab.Resources, "LabSpellList_0");
        return _rig.Top<UI_LabUpgradeSpell>();
    }

    // The page at any level of the spell's climb lists that level's stat lines, and its card gauge
    // reads the counts as bare digits: below the need in the shortage colour, at or above it
    // against the need, at the top level the count alone.
    [Theory]
    [InlineData(1, 1200, "upgrade", "[ffffff]1200[-][ffffff]/2[-]")]
    [InlineData(5, 1, "shortage", "[fd4c4c]1[-][ffffff]/{0}[-]")]
    [InlineData(9, 1500, "upgrade", "[ffffff]1500[-]")]
    public void The_spell_page_lists_its_levels_stat_lines_and_counts_its_cards_in_bare_digits(int level, int cards, string gauge, string text)
    {
        UI_LabUpgradeSpell page = OpenSpellPage($"lab-spell-gauge-{level}", $"level = {level}, count = {cards}");
        UserSkillData spell = page._UserSkillData!;
        Assert.Equal(level, spell._Level);
        UIGrid grid = Named(page.Resources!.Transform, "stat_grid")!.GetComponent<UIGrid>()!;
        List<SkillStatsInfoData> lines = TableStore._SkillStatsInfoTable!.GetDataList(500101, level) ?? [];
        Assert.NotEmpty(lines);
        Assert.Equal(lines.Select(r => r._StatText), Enumerable.Range(0, grid.Transform.ChildCount).Select(i => grid.Transform.GetChild(i).GameObject)
            .Where(g => g.ActiveSelf).Select(g => g.GetComponent<UIResources>()!.GetData<UILabel>("stat_label")!.Text));
        GameObject shown = Named(page.Resources.Transform, gauge)!;
        Assert.True(shown.ActiveSelf);
        string expected = string.Format(CultureInfo.InvariantCulture, text, spell._MonsterAtkDefUpgradeData?._consumeCount ?? 0);
        Assert.Equal(expected, shown.GetComponent<UIResources>()!.GetData<UILabel>(gauge + "_count_label")!.Text);
    }

    // Cards for several levels show the second button, named by the string table's multi-level
    // title with the level the cards reach; the single button keeps its plain title.
    [Fact]
    public void Cards_for_several_levels_offer_the_multi_level_button_with_the_level_they_reach()
    {
        UI_LabUpgradeSpell page = OpenSpellPage("lab-spell-multi", "count = 500");
        UserSkillData spell = page._UserSkillData!;
        Assert.Equal(UI_LabList.UPGRADE_ITEM_STATE.UPGRADE_MULTI_LEVEL, page._State);
        string Title(string button) => Named(Named(page.Resources!.Transform, button)!.Transform, "upgrade_btn_label")!.GetComponent<UILabel>()!.Text;
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, StringTable.GetText("ButtonTitle_MaxUpgrade"), spell._Level + spell.GetMultiLevelUp()), Title("LabInfo_maxupgrade_btn"));
        Assert.NotEqual("ButtonTitle_MaxUpgrade", StringTable.GetText("ButtonTitle_MaxUpgrade"));
        Assert.NotEqual(Title("LabInfo_maxupgrade_btn"), Title("LabInfo_upgrade_btn"));
    }

    // The page keeps no lock of its own while an upgrade is out: the request layer's touch lock holds
    // the player's taps, so a click the page is given before the reply sends its own upgrade.
    [Fact]
    public void The_spell_page_leaves_the_taps_during_an_upgrade_to_the_request_layer()
    {
        UI_LabUpgradeSpell page = OpenSpellPage("lab-spell-no-lock", "level = 1, count = 500");
        _rig.Store($"INSERT OR REPLACE INTO currencies (player_id, currency_type, amount) VALUES ({_rig.Player}, {(int)CURRENCY_TYPE.MANA}, 1000000)");
        bool wallet = false;
        HttpManager.Request_CombineWallet((_, _) => wallet = true);
        _rig.Client.Pump(() => wallet);
        _rig.Client.PumpIdle();
        GameObject button = Named(page.Resources!.Transform, "LabInfo_upgrade_btn")!;
        page.OnClick(button, default);
        page.OnClick(button, default);
        Assert.Equal(2, _rig.Client.Http._HttpList.Count(d => d._type == "SpellUpgrade"));
        _rig.Client.PumpIdle();
        Assert.Equal(3L, _rig.StoreLong($"SELECT level FROM spells WHERE player_id = {_rig.Player} AND spell_id = 500101"));
    }

    // The spell result over its upgrade page steps through its sequence and closes by itself; the
    // growth proofs are the fixed count times the levels gained. With essence gained it waits after
    // the normal act for a tap (the back key does not go on), counts the essence to the player's
    // balance and closes with the upgrade page; without, it closes alone. The moved lines get one
    // row each in the result's grid, however many the spell's levels move (five here from rows the
    // fixture adds to the spell's two levels), each counting up in its row's format to its new text.
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(40, 3, 0)]
    [InlineData(0, 1, 4)]
    public void The_spell_result_steps_through_and_an_essence_gain_waits_for_a_tap(int essence, int levels, int addedLines)
    {
        UI_LabList lab = OpenCollection(_rig, "lab-spell-result-" + essence + "-" + addedLines);
        Tap(_rig, lab.Resources, "LabList_spell_btn");
        Tap(_rig, lab.Resources, "LabSpellList_0");
        UI_LabUpgradeSpell upgrade = _rig.Top<UI_LabUpgradeSpell>();
        UserSkillData before = new(upgrade._UserSkillData!), after = new(upgrade._UserSkillData!) { _Level = upgrade._UserSkillData!._Level + levels };
        int held = PlayerSession._UserTable!._UserCurrencyTable!.GetCount(CURRENCY_TYPE.ETERNAL_ESSENCE);
        SkillStatsInfoTable table = TableStore._SkillStatsInfoTable!;
        int key = SkillStatsInfoTable.GetDicID((int)after._ID, before._Level), nextKey = SkillStatsInfoTable.GetDicID((int)after._ID, after._Level);
        List<SkillStatsInfoData>? kept = table._DataDic.GetValueOrDefault(key), keptNext = table._DataDic.GetValueOrDefault(nextKey);
        if (addedLines > 0)
        {
            // Extra time lines on both levels, each a second longer at the new level.
            List<SkillStatsInfoData> Extended(List<SkillStatsInfoData>? rows, int level, int plus) => [.. rows ?? [], .. Enumerable.Range(1, addedLines)
                .Select(k => new SkillStatsInfoData { _skillID = (int)after._ID, _level = level, _index = k, _infoName = "STAT_DURATION_TIME", _StatValue = 10 * k + plus, _icon = "stat_power" })];
            table._DataDic[key] = Extended(kept, before._Level, 0);
            table._DataDic[nextKey] = Extended(keptNext, after._Level, 1);
        }
        try
        {
            SpellResultSteps(before, after, essence, levels, held);
        }
        finally
        {
            foreach ((int k, List<SkillStatsInfoData>? rows) in new[] { (key, kept), (nextKey, keptNext) })
                if (rows == null) table._DataDic.Remove(k); else table._DataDic[k] = rows;
        }
        Assert.Equal(essence == 0, UiManager.FindPage<UI_LabUpgradeSpell>() != null);
    }

    void SpellResultSteps(UserSkillData before, UserSkillData after, int essence, int levels, int held)
    {
        LobbyPages.Open("UI_LabUpgradeResultSpell", false, before, after, PlayerSession._UserTable!._UserInfoTable, essence);
        var result = _rig.Top<UI_LabUpgradeResultSpell>();
        Assert.Equal(TableStore._ConstantTable!.GetValueI(CONSTANT_TYPE.LEVELUP_GROW_PROOF_COUNT) * levels, result._UpgradeGrwothProof);
        // The granted experience and proofs are plain numbers; the lines stay hidden until their count
        // starts, when a moved line shows its stat's icon and its values grow in from no height.
        Assert.Equal((result._UpgradeExp.ToString("N0", CultureInfo.InvariantCulture), result._UpgradeGrwothProof.ToString("N0", CultureInfo.InvariantCulture)),
            (result.Resources!.GetData<UILabel>("exp_label")!.Text, result.Resources.GetData<UILabel>("growth_proof_label")!.Text));
        List<SkillStatsInfoData> newRows = TableStore._SkillStatsInfoTable!.GetDataList((int)after._ID, after._Level) ?? [];
        List<UI_LabUpgradeResult.StatLine> moved = UI_LabUpgradeResultSpell.ChangedLines(
            TableStore._SkillStatsInfoTable.GetDataList((int)after._ID, before._Level) ?? [], newRows);
        Assert.Equal(moved.Count, result._statRows.Count);
        Assert.All(result._statRows, row => Assert.False(row.GetData<UISprite>("stat_icon")!.GameObject.ActiveSelf || row.GetData<UILabel>("stat_label")!.GameObject.ActiveSelf));
        if (moved.Count > 0)
        {
            UIResources first = result._statRows[0];
            UISprite icon = first.GetData<UISprite>("stat_icon")!;
            Transform value = first.GetData<UILabel>("next_stat_label")!.Transform;
            _rig.Client.Pump(() => value.LocalScale.Y < 1f || result._CurrentAni > UI_LabUpgradeResult.ANI_STATE.STAT_ANI);
            Assert.True(value.LocalScale.Y < 1f, "the line's value did not grow in");
            // It grows by its own scale tween, from no height to its full height.
            Vorlinge.UI.Framework.Tweens.YDTweenScale? grow = value.GameObject.GetComponent<Vorlinge.UI.Framework.Tweens.YDTweenScale>();
            Assert.Equal((0f, 1f), (grow?.from.Y, grow?.to.Y));
            Assert.True(icon.GameObject.ActiveSelf);
            Assert.Equal(moved[0].Icon, icon.SpriteName);
            Assert.True(first.GetData<UILabel>("stat_label")!.GameObject.ActiveSelf);
            // The new value counts up from nothing in the row's own format (a rate here: "0%" on to
            // the new level's rate), and ends on the new row's text.
            UILabel next = first.GetData<UILabel>("next_stat_label")!;
            SkillStatsInfoData row = newRows[0];
            HashSet<string> seen = [next.Text];
            _rig.Client.Pump(() => seen.Add(next.Text) && false || result._CurrentAni > UI_LabUpgradeResult.ANI_STATE.STAT_ANI);
            Assert.Contains(row.GetStatText(0m, false), seen);
            Assert.Contains(seen, t => t != row.GetStatText(0m, false) && t != row._StatText);
            // Every moved line ends on its new text, the rows one under another above the experience line.
            Assert.Equal(moved.Select(l => l.AfterText), result._statRows.Select(r => r.GetData<UILabel>("next_stat_label")!.Text));
            float expY = result.Resources.GetData<UILabel>("exp_label")!.Transform.Position.Y;
            List<float> ys = [.. result._statRows.Select(r => r.Transform.Position.Y)];
            Assert.Equal(ys.Order(), ys);
            Assert.True(ys.Distinct().Count() == ys.Count && ys[^1] < expY - 20f, string.Join(", ", ys) + " against " + expY);
        }
        if (essence > 0)
        {
            _rig.Client.Pump(() => result._CurrentAni == UI_LabUpgradeResult.ANI_STATE.ESSENCE_WAIT);
            // The essence act takes the growth proofs' block and balance away with it.
            Assert.False(result.Resources.GetData<GameObject>("growth_proof_object")?.ActiveSelf ?? true, "the growth proofs stay on show");
            Assert.False(result.Resources.GetData<GameObject>("UIGoods")!.ActiveSelf);
            _rig.Frames(10);
            result.OnClick_Detach();
            Assert.Equal(UI_LabUpgradeResult.ANI_STATE.ESSENCE_WAIT, result._CurrentAni);
            _rig.Tap(result.Resources!, "AniSkip");
            Assert.Equal(UI_LabUpgradeResult.ANI_STATE.ESSENCE_CONTINUE, result._CurrentAni);
            // The spell's card carries the essence its spare cards became.
            UIResources? icon = result.Resources.GetData<GameObject>("card")!.GetComponent<UIResources>()!.GetData<GameObject>("SpellIcon_LabResult")?.GetComponent<UIResources>();
            Assert.True(icon?.GetData<GameObject>("essence_redu")?.ActiveSelf, "no essence mark on the spell's card");
            Assert.Equal("X" + essence.ToString("N0", CultureInfo.InvariantCulture),
                icon!.GetData<GameObject>("essence_redu")!.GetComponent<UIResources>()!.GetData<UILabel>("currency_count")!.Text);
            _rig.Client.Pump(() => result._CurrentAni == UI_LabUpgradeResult.ANI_STATE.CLOSE_ANI);
            UIResources goods = result.Resources!.GetData<GameObject>("UIGoods")!.GetComponent<UIResources>()!;
            Assert.Equal(held.ToString("N0", CultureInfo.InvariantCulture), goods.GetData<UILabel>("goods_count_label")!.Text);
        }
        _rig.Client.Pump(() => UiManager.FindPage<UI_LabUpgradeResultSpell>() == null);
        _rig.Client.PumpIdle();
    }

    // The spell result shows the lines the upgrade moved, matched by index: a new line beside "0",
    // a changed one beside its old value; a line that kept its value is left out.
    [Theory]
    [InlineData("0=1,1=2", "0=1,1=2.5,2=3", "2>2.5 0>3")]
    [InlineData("0=1", "0=1", "")]
    [InlineData("", "0=4", "0>4")]
    [InlineData("1=2,0=1", "0=1.5,1=2", "1>1.5")]
    public void The_spell_result_shows_the_lines_the_upgrade_moved(string before, string after, string shown)
    {
        static List<SkillStatsInfoData> Lines(string text) => [.. text.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(pair => pair.Split('='))
            .Select(p => new SkillStatsInfoData { _index = int.Parse(p[0], CultureInfo.InvariantCulture), _StatValue = decimal.Parse(p[1], CultureInfo.InvariantCulture) })];
        List<UI_LabUpgradeResult.StatLine> lines = UI_LabUpgradeResultSpell.ChangedLines(Lines(before), Lines(after));
        Assert.Equal(shown, string.Join(' ', lines.Select(l => l.BeforeText + ">" + l.AfterText)));
    }

    // A count-up's value runs at its rate a second: a round value meets its round steps exactly (a
    // final 300 reads 100 a tenth of a second in, not 99), and reads in full from the count's end on.
    [Theory]
    [InlineData(300, "0", "0")]
    [InlineData(300, "0.1", "100")]
    [InlineData(300, "0.2", "200")]
    [InlineData(4410, "0.15", "2,205")]
    [InlineData(300, "0.3", "300")]
    [InlineData(300, "0.31", "300")]
    public void A_count_up_draws_its_value_at_its_rate_a_second(long after, string elapsed, string shown) =>
        Assert.Equal(shown, UI_LabUpgradeResult.AfterText(new UI_LabUpgradeResult.StatLine("HP", 0, after),
            decimal.Parse(elapsed, CultureInfo.InvariantCulture), false));
}
