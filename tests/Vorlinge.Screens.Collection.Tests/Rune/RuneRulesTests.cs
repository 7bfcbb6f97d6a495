// The rules the rune screens apply on the client: the inventory filter as the player sets it in
// the filter popup, the automatic pick of enchant materials, and the enchant gauge.
using Vorlinge.Api.Core;
using Vorlinge.Screens.Rune;
using Vorlinge.UI.Framework.Input;

namespace Vorlinge.Tests.Screens.Rune;

/// <summary>
/// Two kinds of test share this class. Some call the rule methods directly on hand-made runes and
/// need the lobby only for the loaded tables; the others craft runes on the local server, open the
/// screens and tap through them, comparing the page with the client's tables and the server's
/// store. The saved filter outlives a page, so tests that depend on it reset it before they start.
/// </summary>
public sealed class RuneRulesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each row of a theory gets a
    /// rig of its own and Dispose ends it.
    /// </summary>
    readonly ArenaMenuRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Read through the session at each use, so it follows whichever player the test has signed in
    /// by then.
    /// </summary>
    static UserRuneTable Runes => PlayerSession._UserTable!._UserRuneTable!;

    /// <summary>
    /// Pumps the client on both sides of the frames: first to finish what is under way, then to
    /// finish requests that the frames themselves started. Taps that lead to a server call need
    /// this before their result is checked.
    /// </summary>
    void Settle(int frames = 40)
    {
        _rig.Client.PumpIdle();
        _rig.Frames(frames);
        _rig.Client.PumpIdle();
    }

    /// <summary>The inventory over a stocked player with ten crafted runes, one of them worn by a monster.</summary>
    UI_RuneInventory Inventory()
    {
        _rig.Lobby("rune-rules");
        // The stock is written into the server's store. The request flags of the rune and currency
        // tables are cleared below before the forge opens, so the client does not go on with what
        // it held before.
        RuneStock.Give(_rig.Server.Store, ArenaMenuRig.ContentRoot, _rig.Player);
        Runes._IsRequest = false;
        PlayerSession._UserTable!._UserCurrencyTable!._IsRequest = false;
        LobbyPages.Open(nameof(UI_RuneFactory), false);
        UI_RuneFactory forge = _rig.Top<UI_RuneFactory>();
        forge.Craft(10);
        // Crafting ends when the ten-rune result page comes up. The wait goes one frame at a time
        // and is bounded at 200 rounds, so a craft that never answers cannot hang the run.
        for (int i = 0; i < 200 && UiManager.GetCurrentPage() is not UI_RunePopupGetTen; i++)
            Settle(1);
        // Takes the result page off again, since the steps below go on from the forge.
        UiManager.Detach();
        // One rune worn by a monster, put on through the game server as the collection lab does.
        UserMonsterData monster = PlayerSession._UserTable!._UserMonsterTable!._DataList!.First();
        UserRuneData worn = Runes._DataList!.First(r => r._grade != GRADE_TYPE.LEGEND);
        // Null means that no answer has come yet. The pump runs until the callback sets a value,
        // and the assertion then tells a refusal (false) from a success.
        bool? attached = null;
        GameRequests.Current.Runes.Request_MonsterRuneAttach(RuneRequests.MONSTER_RUNE_ATTACHED_STATE.ATTACH, worn, monster, (ok, _) => attached = ok);
        _rig.Client.Pump(() => attached != null);
        Assert.True(attached);
        // Checks the client's own rune object as well as the answer: many tests tell worn runes
        // from free ones by a monster id above zero.
        Assert.True(worn._monster_id > 0);
        Settle();
        // The saved filter is the device's: a row before this one may have left one.
        UI_RuneFilter.Saved(UI_RuneFilter.RUNE_FILTER_TYPE.RUNE_MAKE_INVEN).Reset();
        // The inventory is opened only after the reset, so it starts on the unfiltered view, in
        // which worn runes are left out.
        forge.MoveToRuneInven();
        Settle(60);
        return (UI_RuneInventory)UiManager.GetCurrentPage()!;
    }

    /// <summary>The inventory of a signed-in player who has no runes yet.</summary>
    UI_RuneInventory BareInventory(string device)
    {
        _rig.Lobby(device);
        // Opens the page directly, without the forge or any crafting, for tests that look only at
        // captions and the filter popup.
        LobbyPages.Open(nameof(UI_RuneInventory), false);
        Settle();
        return Assert.IsType<UI_RuneInventory>(UiManager.GetCurrentPage());
    }

    /// <summary>
    /// Returns the popup only after checking that it is the current page, so a tap that opened
    /// nothing fails here and not in a later step.
    /// </summary>
    UI_RuneFilter OpenFilter(UI_RuneInventory inventory)
    {
        _rig.Tap(inventory.Resources, "filter_btn");
        Settle();
        return Assert.IsType<UI_RuneFilter>(UiManager.GetCurrentPage());
    }

    /// <summary>Taps the entry of a filter block whose button carries the value.</summary>
    void TapEntry(UI_RuneFilter filter, string block, string button, object value)
    {
        // The entries of a block share one button name, so the match also needs the first object
        // the button carries. Equals compares boxed values, so the type must fit too: a slot is
        // passed as the int 1, a grade as GRADE_TYPE.RARE, and an int would never match a grade.
        // The tap then goes through the resources of the button's parent, and First throws when
        // nothing matches.
        UIResources entry = RunePage.Nested(filter.Resources, block)!.GameObject.GetComponentsInChildren<YDButton>(false)
            .First(b => b.GameObject.Name == button && Equals(b._objList?.FirstOrDefault(), value)).GameObject.Transform.Parent!.GameObject.GetComponent<UIResources>()!;
        _rig.Tap(entry, button);
    }

    /// <summary>
    /// Sorting the ids makes two lists comparable without regard to display order, while a missing,
    /// extra or doubled rune still shows up.
    /// </summary>
    static List<long> Ids(IEnumerable<UserRuneData> runes) => [.. runes.Select(r => r._ID).Order()];

    [Fact]
    public void The_filter_pictures_each_grade_by_its_number_and_names_a_rate_option_with_its_unit_since_the_flat_stat_shares_its_name()
    {
        _rig.Lobby("rune-filter-names");
        LobbyPages.Open(nameof(UI_RuneFilter), false, UI_RuneFilter.RUNE_FILTER_TYPE.RUNE_MAKE_INVEN);
        Settle();
        UI_RuneFilter filter = Assert.IsType<UI_RuneFilter>(UiManager.GetCurrentPage());
        // Finds the option button by the stat it carries and reads the label beside it, so the
        // test does not depend on where the entry sits in the block.
        string Entry(STAT_TYPE stat) => RunePage.Nested(filter.Resources, "option")!.GameObject.GetComponentsInChildren<YDButton>(false)
            .First(b => b.GameObject.Name == "option_btn" && Equals(b._objList?.FirstOrDefault(), stat)).GameObject.Transform.Parent!.GameObject
            .GetComponent<UIResources>()!.GetData<UILabel>("option_label")!.Text;
        // The percent sign is what sets these two entries apart from the flat attack and defence
        // entries.
        Assert.Equal(["Attack%", "Defence%"], [Entry(STAT_TYPE.ATK_RATE), Entry(STAT_TYPE.DEF_RATE)]);
        // The pictures are ordered by the grade each button carries and not by layout position, so
        // the expected names rise with the grade's number.
        string[] gradePictures = [.. RunePage.Nested(filter.Resources, "grade")!.GameObject.GetComponentsInChildren<YDButton>(false)
            .Where(b => b.GameObject.Name == "grade_btn").OrderBy(b => (int)(GRADE_TYPE)b._objList![0]!)
            .Select(b => b.GameObject.Transform.Parent!.GameObject.GetComponent<UIResources>()!.GetData<UISprite>("rune_img")!.SpriteName)];
        Assert.Equal(["rune_1", "rune_2", "rune_3", "rune_4"], gradePictures);
    }

    [Fact]
    public void The_inventory_s_sell_several_button_reads_cancel_while_runes_are_being_marked()
    {
        UI_RuneInventory inventory = BareInventory("rune-sell-several");
        // Reads the label afresh at each call, so the same helper serves before and after the tap.
        string Caption() => inventory.Resources!.GetData<UILabel>("destroy_select_label")!.Text;
        Assert.Equal("Sell Several", Caption());
        _rig.Tap(inventory.Resources, "destroy_select_btn");
        Assert.Equal("Cancel", Caption());
    }

    [Fact]
    public void A_chosen_set_shows_its_name_and_mark_on_the_highlight_and_a_second_tap_drops_it()
    {
        UI_RuneInventory inventory = BareInventory("rune-filter-sets");
        // A set left chosen in the saved filter would turn the first tap below into a deselection.
        UI_RuneFilter.Saved(UI_RuneFilter.RUNE_FILTER_TYPE.RUNE_MAKE_INVEN).Reset();
        UI_RuneFilter filter = OpenFilter(inventory);
        RuneSetData set = TableStore._RuneSetTable!.GetAllList()[1];
        // A lookup by set type that can be repeated. The last highlight check calls it again
        // instead of reusing the entry found first, so it looks at the entry on show after the
        // second tap.
        UIResources Entry() => RunePage.Nested(filter.Resources, "set")!.GameObject.GetComponentsInChildren<YDButton>(false)
            .First(b => b.GameObject.Name == "set_btn" && Equals(b._objList?.FirstOrDefault(), set._setAbilityType)).GameObject.Transform.Parent!.GameObject.GetComponent<UIResources>()!;
        UIResources entry = Entry();
        _rig.Tap(entry, "set_btn");
        Assert.True(RunePage.Obj(entry, "set_check")!.ActiveSelf);
        // The highlight has a label and a picture of its own, so both are compared with the table
        // row of the chosen set.
        Assert.Equal((set._Name, set._icon), (entry.GetData<UILabel>("set_label_on")!.Text, entry.GetData<UISprite>("set_img_on")!.SpriteName));
        // The highlight lies over the button and lets the tap through.
        _rig.Tap(entry, "set_btn");
        Assert.False(RunePage.Obj(Entry(), "set_check")!.ActiveSelf);
        // The popup's own filter must drop the set along with the highlight; a check of the
        // picture alone would miss a set still filtering.
        Assert.False(filter._RuneFilter.IsRuneSet((int)set._setAbilityType));
        _rig.Tap(filter.Resources, "RuneSetSelect_close_btn");
    }

    /// <summary>
    /// These strings are the keys of the switch in the test below. The last one has no case label
    /// and runs through the default branch, as would any string added here without a case.
    /// </summary>
    public static TheoryData<string> FilterCases => new() { "rare or epic", "two options", "equipped too", "slots 1 and 3", "reset", "close rolls back" };

    [Theory]
    [MemberData(nameof(FilterCases))]
    public void The_filter_popup_narrows_the_inventory_with_grades_and_slots_as_alternatives_and_options_all_required(string filterCase)
    {
        UI_RuneInventory inventory = Inventory();
        // A copy of the list taken before any filter is touched; each expected result is worked
        // out from it with plain conditions, apart from the filter code.
        List<UserRuneData> all = [.. Runes._DataList!];
        // The sample has two real options, so the case that asks for both has at least this rune
        // to find, provided it is not the worn one.
        UserRuneData sample = all.First(r => r._option_1_type != STAT_TYPE.NONE && r._option_2_type != STAT_TYPE.NONE);
        // A rune qualifies when each asked stat is in any of its four option places, whatever the
        // order. Adding i to OPTION_1 steps through those places.
        bool HasOptions(UserRuneData r, params STAT_TYPE[] stats) =>
            stats.All(s => Enumerable.Range(0, 4).Any(i => r.GetStatType(USER_RUNE_OPTION_TYPE.OPTION_1 + i) == s));
        UI_RuneFilter filter = OpenFilter(inventory);
        IEnumerable<UserRuneData> expected;
        // Confirming is the normal way out; only the default branch switches to the close button.
        string close = "ok_btn";
        switch (filterCase)
        {
            case "rare or epic":
                TapEntry(filter, "grade", "grade_btn", GRADE_TYPE.RARE);
                TapEntry(filter, "grade", "grade_btn", GRADE_TYPE.EPIC);
                // The "or" belongs to the pattern, so this reads as unequipped and (rare or epic).
                // The monster check holds for both grades, and a worn epic rune is not expected.
                expected = all.Where(r => r._monster_id == 0 && r._grade is GRADE_TYPE.RARE or GRADE_TYPE.EPIC);
                break;
            case "two options":
                TapEntry(filter, "option", "option_btn", sample._option_1_type);
                TapEntry(filter, "option", "option_btn", sample._option_2_type);
                // Options narrow each other: a rune with only one of the two stats is left out,
                // unlike grades and slots, where one match is enough.
                expected = all.Where(r => r._monster_id == 0 && HasOptions(r, sample._option_1_type, sample._option_2_type));
                break;
            case "equipped too":
                _rig.Tap(filter.Resources, "equip_check_box");
                // With the box ticked and nothing else chosen, no rune is filtered out, so the
                // worn one joins the list.
                expected = all;
                break;
            case "slots 1 and 3":
                TapEntry(filter, "slot", "slot_btn", 1);
                TapEntry(filter, "slot", "slot_btn", 3);
                // As with the grades, the pattern covers both slots, so the unequipped condition
                // applies to slot 1 and slot 3 alike.
                expected = all.Where(r => r._monster_id == 0 && r._slot_index is 1 or 3);
                break;
            case "reset":
                TapEntry(filter, "grade", "grade_btn", GRADE_TYPE.LEGEND);
                _rig.Tap(filter.Resources, "equip_check_box");
                // The reset has two things to undo, a grade and the equipped box; either one left
                // standing would change the list.
                _rig.Tap(filter.Resources, "filter_reset_btn");
                expected = all.Where(r => r._monster_id == 0);
                break;
            default:
                // The popup is left by its close button after a grade was chosen, so the expected
                // list is the one from before the choice.
                TapEntry(filter, "grade", "grade_btn", GRADE_TYPE.LEGEND);
                close = "RuneSetSelect_close_btn";
                expected = all.Where(r => r._monster_id == 0);
                break;
        }
        // Without a worn rune the "equipped too" case would expect the same list as no filter at
        // all and prove nothing.
        Assert.Contains(all, r => r._monster_id > 0);
        _rig.Tap(filter.Resources, close);
        Settle();
        Assert.Same(inventory, UiManager.GetCurrentPage());
        // Compares contents only; the order in which the inventory shows its runes is not checked
        // here.
        Assert.Equal(Ids(expected), Ids(inventory._UserRuneList));
        // The counter counts every unequipped rune, whatever the filter shows.
        Assert.Equal($"{all.Count(r => r._monster_id == 0)}/{Runes._MaxCount}", inventory.Resources!.GetData<UILabel>("rune_count")!.Text);
    }

    [Fact]
    public void A_selected_worn_rune_shows_its_wearer_s_card_and_a_free_one_shows_none()
    {
        UI_RuneInventory inventory = Inventory();
        UI_RuneFilter filter = OpenFilter(inventory);
        // The worn rune appears in the list only with this box ticked, and the test needs a worn
        // and a free rune side by side.
        _rig.Tap(filter.Resources, "equip_check_box");
        _rig.Tap(filter.Resources, "ok_btn");
        Settle();
        // Single also checks the setup: it throws unless exactly one listed rune is worn.
        UserRuneData worn = inventory._UserRuneList.Single(r => r._monster_id > 0), free = inventory._UserRuneList.First(r => r._monster_id == 0);
        UserMonsterData wearer = PlayerSession._UserTable!._UserMonsterTable!.Find(worn._monster_id)!;
        UIResources panel = RunePage.Nested(inventory.Resources, "rune_select")!;
        // The position in the inventory's list is also the index in the scroll, so the rune is
        // found by that index and tapped on its icon.
        void Select(UserRuneData rune)
        {
            UIResources item = inventory._EndlessScroll!.GetUIResourceByIndex(inventory._UserRuneList.IndexOf(rune))!;
            _rig.Tap(item.GetData<GameObject>("RuneIcon_Common")!.GetComponent<UIResources>(), "bg_rectangle");
        }
        Select(worn);
        // Under the rune's lines the panel tells what its buttons do for it.
        Assert.Equal(("Enchant or imbue a rune to make it stronger.", true), (panel.GetData<UILabel>("bot_label")?.Text, RunePage.Obj(panel, "bot_label")?.ActiveInHierarchy));
        GameObject slot = RunePage.Obj(panel, "MonsterIcon_Slot")!;
        // The card lies two resource blocks below the slot: the picture is read from the inner
        // one, the level label from the block around it.
        UIResources card = RunePage.Nested(RunePage.Nested(slot.GetComponent<UIResources>(), "MonsterIcon_Common"), "MonsterIcon_Base")!;
        Assert.True(slot.ActiveInHierarchy);
        Assert.Equal(wearer._MonsterData!._icon, card.GetData<UISprite>("monster_icon")!.SpriteName);
        // The level is the wearer's enchant level and not the rune's, written in invariant digits.
        Assert.Equal(wearer._enchantLV.ToString(System.Globalization.CultureInfo.InvariantCulture),
            RunePage.Nested(slot.GetComponent<UIResources>(), "MonsterIcon_Common")!.GetData<UILabel>("level_label")!.Text);
        Select(free);
        // The free rune is selected after the worn one, so this shows that the card is taken away
        // again and not merely absent from the start.
        Assert.False(slot.ActiveInHierarchy);
    }

    // The list is the layout's "endless_scroll"; the selected rune's panel writes its grade, name and
    // option lines into the inventory's own labels.
    [Fact]
    public void The_selected_runes_panel_writes_its_lines_into_the_inventorys_own_labels()
    {
        UI_RuneInventory inventory = Inventory();
        // Ties the scroll object the page uses to the one named in the layout. A missing one fails
        // with a readable message instead of a bare null comparison.
        Assert.Same(inventory.Resources!.GetData<GameObject>("endless_scroll")?.GetComponent<Vorlinge.UI.Widgets.Lists.UI_EndlessScroll>() ?? throw new Xunit.Sdk.XunitException("no endless_scroll"),
            inventory._EndlessScroll);
        UserRuneData rune = inventory._UserRuneList[0];
        UIResources item = inventory._EndlessScroll!.GetUIResourceByIndex(0)!;
        _rig.Tap(item.GetData<GameObject>("RuneIcon_Common")!.GetComponent<UIResources>(), "bg_rectangle");
        UIResources panel = RunePage.Nested(inventory.Resources, "rune_select")!;
        string? Line(string name) => panel.GetData<UILabel>(name)?.Text;
        // The expected texts stand in the same order as the label names below. A missing label
        // reads as null, so it fails the comparison without throwing.
        Assert.Equal([RuneBlock.GradeName(rune._grade), rune._Name, rune.ToString_All(USER_RUNE_OPTION_TYPE.MAIN, "+"),
                rune.ToString_All(USER_RUNE_OPTION_TYPE.PREFIX, "+"), rune.ToString_OptionsColored],
            new[] { "rune_grade", "rune_name", "rune_main", "rune_sub", "rune_options" }.Select(Line));
    }

    /// <summary>
    /// A bare rune for rule tests, known only by id, grade, level and experience. All runes made
    /// here share slot 1, so the slot never tells a target from its materials.
    /// </summary>
    static UserRuneData Rune(long id, GRADE_TYPE grade, int level = 0, int exp = 0) =>
        new(id) { _grade = grade, _level = level, _exp = exp, _slot_index = 1 };

    // Common runes at level 0 give 50 experience, rare 100, epic 150; a common rune needs 100 for level 1, a rare one 200.
    [Theory]
    [InlineData("COMMON", 0, "RARE COMMON COMMON COMMON", "", "1 2")]
    [InlineData("COMMON", 60, "RARE COMMON", "", "1")]
    [InlineData("COMMON", 0, "RARE EPIC", "", "0")]
    [InlineData("COMMON", 0, "EPIC COMMON", "", "1 0")]
    [InlineData("COMMON", 0, "COMMON COMMON COMMON", "0", "1")]
    [InlineData("RARE", 0, "COMMON", "", "0")]
    public void The_automatic_pick_takes_cheaper_grades_first_in_list_order_until_one_more_level(string grade, int exp, string candidates, string preselected, string picked)
    {
        _rig.Lobby("rune-autopick");
        UserRuneData rune = Rune(1, Enum.Parse<GRADE_TYPE>(grade), 0, exp);
        // Ids start at 100, clear of the target's id 1. The grades stand in the order the rule
        // sees them.
        List<UserRuneData> list = [.. candidates.Split(' ').Select((g, i) => Rune(100 + i, Enum.Parse<GRADE_TYPE>(g)))];
        // The preselected string holds positions in the candidate list, so the selection contains
        // the very same rune objects; an empty string gives an empty selection.
        List<UserRuneData> selected = [.. preselected.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(i => list[int.Parse(i, System.Globalization.CultureInfo.InvariantCulture)])];
        // A copy is needed because AutoPick adds its picks to the selected list itself.
        List<UserRuneData> before = [.. selected];
        List<UserRuneData> added = RuneEnchantRules.AutoPick(rune, list, selected, out int target);
        // For "EPIC COMMON" the common rune goes first with 50, which is short of 100, then the
        // epic adds 150, hence "1 0". With 60 experience already there, one common rune gives 110
        // and is enough. The rare target needs 200 and has only 50 on offer: the pick takes what
        // there is and stops short of the level.
        Assert.Equal(picked, string.Join(' ', added.Select(r => list.IndexOf(r))));
        // The returned list holds only the new picks, while the selected list keeps its earlier
        // entries in front and gains the picks behind them.
        Assert.Equal([.. before, .. added], selected);
        // The goal is one level above what the earlier selection already reaches, and it is
        // reported even when the candidates cannot get there.
        Assert.Equal(RuneEnchantRules.Preview(rune, before)._level + 1, target);
    }

    [Fact]
    public void The_automatic_pick_adds_nothing_to_a_rune_at_its_top_level()
    {
        _rig.Lobby("rune-autopick-max");
        // The top level is read from the table, so the test keeps its meaning when the table
        // grows.
        UserRuneData top = Rune(1, GRADE_TYPE.COMMON, TableStore._RuneEnchantTable!.GetEnchantMaxLevel(GRADE_TYPE.COMMON));
        Assert.Empty(RuneEnchantRules.AutoPick(top, [Rune(2, GRADE_TYPE.COMMON)], [], out _));
    }

    // Common level 0 needs 100 experience, level 1 needs 200.
    [Theory]
    [InlineData(0, 50, 0, 50, false, 0f, 0.5f, "50.0%")]
    [InlineData(0, 20, 0, 70, true, 0.7f, 0.2f, "70.0%")]
    [InlineData(0, 50, 1, 0, true, 1f, 0.5f, "100.0%")]
    [InlineData(0, 0, 1, 100, true, 1f, 0f, "150.0%")]
    [InlineData(1, 50, 1, 150, true, 0.75f, 0.25f, "75.0%")]
    public void The_gauge_shows_the_current_bar_the_preview_bar_and_each_whole_level_as_a_hundred_percent(
        int level, int exp, int previewLevel, int previewExp, bool previewShown, float preview, float current, string label)
    {
        _rig.Lobby("rune-gauge");
        // The label counts from the current level. From level 0 with nothing to level 1 with 100,
        // it is a whole level plus 100 of 200, so "150.0%", and the preview bar stays full at 1.
        // From level 1 with 50 to level 1 with 150, no level is passed: 150 of 200 is "75.0%"
        // beside a current bar of 0.25.
        RuneEnchantRules.Gauge gauge = RuneEnchantRules.For(Rune(1, GRADE_TYPE.COMMON, level, exp), Rune(1, GRADE_TYPE.COMMON, previewLevel, previewExp));
        Assert.Equal((previewShown, label), (gauge.PreviewShown, gauge.Label));
        // The bars are floats and are compared to three decimals; the label is compared exactly.
        Assert.Equal(current, gauge.Current, 3);
        // The row without a preview leaves the bar's value open, so its number in the data is not
        // checked.
        if (previewShown)
            Assert.Equal(preview, gauge.Preview, 3);
    }

    // An enchant of 200 experience on a common rune at level 0 with 50 (it ends at level 1 with 150):
    // while the count runs, the bar fills within the level reached, once per level passed, and the
    // preview bar turns from full to the rune's new place when the count reaches its new level.
    [Theory]
    [InlineData(30, 0.8f, 1f, "80.0%")]
    [InlineData(60, 0.05f, 0.75f, "5.0%")]
    [InlineData(200, 0.75f, 0.75f, "75.0%")]
    public void The_level_up_count_fills_the_bar_within_each_level_it_passes(float gained, float current, float preview, string label)
    {
        _rig.Lobby("rune-gauge-count");
        UserRuneData before = Rune(1, GRADE_TYPE.COMMON, 0, 50), after = Rune(1, GRADE_TYPE.COMMON, 1, 150);
        // The running count is put on a copy, because the gauge also needs the state from before
        // the enchant.
        UserRuneData counted = RuneEnchantRules.Copy(before);
        counted.SetDummy_Enchant((int)gained);
        // A gain of 30 makes 80 of 100 on level 0, and the preview stays full because the end lies
        // a level higher. A gain of 60 makes 110: level 1 with 10 of 200, so 0.05, and the preview
        // now shows the end place, 150 of 200. At 200 both bars meet at 0.75.
        RuneEnchantRules.Gauge gauge = RuneEnchantRules.Animated(before, counted, gained, after);
        Assert.Equal(label, gauge.Label);
        Assert.Equal(current, gauge.Current, 3);
        Assert.Equal(preview, gauge.Preview, 3);
    }

    [Fact]
    public void At_the_top_level_the_gauge_is_full_and_reads_a_hundred_percent()
    {
        _rig.Lobby("rune-gauge-max");
        int max = TableStore._RuneEnchantTable!.GetEnchantMaxLevel(GRADE_TYPE.COMMON);
        RuneEnchantRules.Gauge gauge = RuneEnchantRules.For(Rune(1, GRADE_TYPE.COMMON, max), Rune(1, GRADE_TYPE.COMMON, max));
        // The top level has a fixed label, "100%" without a decimal, unlike the "100.0%" shown for
        // exactly one level gained.
        Assert.Equal((false, 1f, "100%"), (gauge.PreviewShown, gauge.Current, gauge.Label));
    }
    [Theory]
    // the kind of change, the title and the confirm caption; the other button always reads "Cancel"
    [InlineData(UI_RunePopupUnMount.UNMOUNT_TYPE.RUNE_ATTACH_TARGET_MONSTER_DETACH, 10125, 10126)]
    [InlineData(UI_RunePopupUnMount.UNMOUNT_TYPE.RUNE_DETACH_TAGET_MONSTER_ATTACH, 10125, 10103)]
    [InlineData(UI_RunePopupUnMount.UNMOUNT_TYPE.RUNE_DETACH, 10122, 10018)]
    [InlineData(UI_RunePopupUnMount.UNMOUNT_TYPE.RUNE_DETACH_TARGET_MONSTER_DETACH_ATTACH, 10125, 10126)]
    public void The_unequip_confirmation_names_the_change(UI_RunePopupUnMount.UNMOUNT_TYPE type, long title, long yes)
    {
        _rig.Lobby($"rune-unmount-{(int)type}");
        var rune = new UserRuneData { _ID = 901, _slot_index = 1 };
        // The arguments go in by position, and the three that these cases leave out are passed as
        // null; the popup must still open and write its captions.
        UI_RunePopupUnMount popup = Assert.IsType<UI_RunePopupUnMount>(UiManager.Attach(typeof(UI_RunePopupUnMount), false, [type, rune, null, rune, null, null]));
        // Captions are compared through the string table by id, so a change of wording there does
        // not break the test, while a wrong id does.
        Assert.Equal((StringTable.GetText(title), StringTable.GetText(yes), StringTable.GetText(10019)),
            (popup.Resources!.GetData<UILabel>("title_label")!.Text, popup.Resources.GetData<UILabel>("yes_label")!.Text, popup.Resources.GetData<UILabel>("no_label")!.Text));
    }

    // While the free-unequip event runs, the popup says so and the server takes no mana either.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Taking_a_worn_rune_off_from_the_inventory_costs_its_unequip_mana_on_the_server(bool freeEvent)
    {
        UI_RuneInventory inventory = Inventory();
        if (freeEvent)
        {
            // The event window is set around the server's clock, from a minute ago to an hour
            // ahead, so that it is running when the rune is taken off.
            long now = _rig.ServerNow.ToUnixTimeSeconds();
            _rig.Server.Store.PublishIngameEvent((int)INGAME_BUFF_TYPE.RUNE_UNEQUIP_FREE, now - 60, now + 3600);
            // Publishing changes only the server's store. The client has to fetch the event list
            // before the popup can show the free price, and null again means no answer yet.
            bool? fetched = null;
            HttpBackManager.Request_IngameEventList((ok, _) => fetched = ok);
            _rig.Client.Pump(() => fetched != null);
            Assert.True(fetched);
        }
        // Exactly one rune is worn after the setup, and Single throws otherwise.
        UserRuneData worn = Runes._DataList!.Single(r => r._monster_id > 0);
        // Ticks the equipped box in the saved filter instead of through the popup; the flush below
        // makes the open inventory list the worn rune, which the tap needs.
        UI_RuneFilter.Saved(UI_RuneFilter.RUNE_FILTER_TYPE.RUNE_MAKE_INVEN)._filter_equip = true;
        inventory.OnFlush();
        UIResources item = inventory._EndlessScroll!.GetUIResourceByIndex(inventory._UserRuneList.IndexOf(worn))!;
        _rig.Tap(item.GetData<GameObject>("RuneIcon_Common")!.GetComponent<UIResources>(), "bg_rectangle");
        _rig.Tap(RunePage.Nested(inventory.Resources, "rune_select"), "destroy_btn");
        Settle();
        UI_RunePopupUnMount popup = Assert.IsType<UI_RunePopupUnMount>(UiManager.GetCurrentPage());
        // The price comes from the enchant row of the rune's current level, and is zero while the
        // event runs.
        int cost = freeEvent ? 0 : worn._EnchantCurrentData!._unequipMana;
        // Makes sure the paid case really costs something; at a price of zero both cases would
        // pass without telling them apart.
        Assert.True(freeEvent || cost > 0);
        Assert.Equal(cost, popup._UnMountCost);
        // The event notice and the ordinary description exclude each other: exactly one of the two
        // is on show.
        Assert.Equal((freeEvent, !freeEvent), (RunePage.Obj(popup.Resources, "event_info")!.ActiveSelf, RunePage.Obj(popup.Resources, "desc_label")!.ActiveSelf));
        Assert.Equal(cost.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), popup.Resources!.GetData<UILabel>("cost_label")!.Text);
        // Read from the store before confirming, as the starting amount for both the currency bar
        // and the final difference.
        long mana = _rig.StoreLong($"SELECT amount FROM currencies WHERE player_id = {_rig.Player} AND currency_type = {(int)CURRENCY_TYPE.MANA}");
        // The popup's currency bar holds the player's mana alone.
        UIResources goods = RunePage.Nested(popup.Resources, "UIGoods_bot")!;
        List<GameObject> boxes = goods.GetList<GameObject>("goods_list")!;
        // Collects the positions of the active boxes; the result must be the mana position alone,
        // so an extra currency fails as well as a missing one.
        Assert.Equal([(int)Vorlinge.UI.Widgets.Goods.UICommon_Goods.GOODS_TYPE.MANA], Enumerable.Range(0, boxes.Count).Where(i => boxes[i].ActiveSelf));
        Assert.Equal(mana.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), goods.GetData<UILabel>("goods_mana_label")!.Text);
        _rig.Tap(popup.Resources, "yes_btn");
        Settle(60);
        Assert.Same(inventory, UiManager.GetCurrentPage());
        Assert.Equal(0, _rig.StoreLong($"SELECT monster_id FROM runes WHERE id = {worn._ID}"));
        // The server must have taken exactly the price shown in the popup, which in the free case
        // means an unchanged amount.
        Assert.Equal(mana - cost, _rig.StoreLong($"SELECT amount FROM currencies WHERE player_id = {_rig.Player} AND currency_type = {(int)CURRENCY_TYPE.MANA}"));
        // The client's rune object is the same one as before the request, so it must have been
        // updated in place.
        Assert.Equal(0, worn._monster_id);
        // The equipped box was ticked in the saved filter, which is kept beyond this page, so it
        // is cleared again.
        UI_RuneFilter.Saved(UI_RuneFilter.RUNE_FILTER_TYPE.RUNE_MAKE_INVEN).Reset();
    }
    [Theory]
    [InlineData("1 1 2 2 3", "1 4 2 5 3")]
    [InlineData("2 1 1 2", "2 1 3 4")]
    [InlineData("0 1 1", "2 3")]
    [InlineData("", "")]
    public void The_set_information_sorts_by_group_and_lays_the_halves_out_in_two_columns(string groups, string expected)
    {
        // Row n of the table (counted from 1) has the n-th group and a set type of its own.
        List<RuneSetData> rows = [.. groups.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select((g, i) => new RuneSetData { _ID = i + 1, _group = int.Parse(g, System.Globalization.CultureInfo.InvariantCulture), _setAbilityType = (STAT_TYPE)(100 + i) })];
        // For "1 1 2 2 3" the sorted rows 1 2 3 4 5 split into 1 2 3 and 4 5, the longer half
        // first, and reading across the two columns gives 1 4 2 5 3. For "2 1 1 2" sorting gives 2
        // 3 1 4, rows of one group keeping their table order, and the columns read 2 1 3 4. A row
        // of group 0 is left out.
        Assert.Equal(expected, string.Join(' ', UI_RuneInfo.DisplayOrder(rows).Select(r => r._ID)));
    }

    [Fact]
    public void A_set_type_is_decided_by_its_first_row()
    {
        // Both rows have the same set type. The first has group 0, which hides a set, so the
        // second row with group 1 must not bring it back.
        List<RuneSetData> rows = [new() { _ID = 1, _group = 0, _setAbilityType = STAT_TYPE.ATK }, new() { _ID = 2, _group = 1, _setAbilityType = STAT_TYPE.ATK }];
        Assert.Empty(UI_RuneInfo.DisplayOrder(rows));
    }

    [Fact]
    public void The_forge_opens_the_set_information_with_every_set_and_its_effect()
    {
        _rig.Lobby("rune-set-info");
        LobbyPages.Open(nameof(UI_RuneFactory), false);
        UI_RuneFactory forge = _rig.Top<UI_RuneFactory>();
        _rig.Tap(forge.Resources, "setinfo_btn");
        Settle();
        UI_RuneInfo info = Assert.IsType<UI_RuneInfo>(UiManager.GetCurrentPage());
        // The table may hold several rows for one set type, and the page shows each type once,
        // hence the distinct count.
        Assert.Equal(TableStore._RuneSetTable!._DataList!.Select(s => s._setAbilityType).Distinct().Count(), info._SetListAns.Count);
        UIResources first = RunePage.Nested(info.Resources, "Endless")!.GameObject.GetComponentsInChildren<UIResources>(false)
            .First(r => r.GameObject.Name == "item_0");
        Assert.Equal(info._SetListAns[0]._Name, first.GetData<UILabel>("name_label")!.Text);
        Assert.Equal(info._SetListAns[0]._Desc, first.GetData<UILabel>("set_info_label")!.Text);
        // Twelve rows or fewer hold still in the list's "scroll_view".
        UIScrollView view = RunePage.Nested(info.Resources, "Endless")!.GetData<GameObject>("scroll_view")!.GetComponent<UIScrollView>()!;
        // The scroll view is switched on only above the fixed row count, so the check holds for
        // either size of the table.
        Assert.Equal(info._SetListAns.Count > UI_RuneInfo.FixedRows, view.Enabled);
        // Every shown row wears its set's list mark: the set's icon name with "1" after it, which the atlas holds.
        Vorlinge.UI.Widgets.Lists.UI_EndlessScroll list = RunePage.Nested(info.Resources, "Endless")!.GameObject.GetComponent<Vorlinge.UI.Widgets.Lists.UI_EndlessScroll>()!;
        for (int index = 0; index < info._SetListAns.Count; index++)
        {
            UISprite icon = list.GetUIResourceByIndex(index)!.GetData<UISprite>("rune_icon")!;
            // Checks the name and that the atlas really has such a sprite. The comparison is
            // folded into one condition so that the failure message can name the row and the
            // atlas.
            Assert.True((icon.SpriteName, icon.HasSprite) == (info._SetListAns[index]._icon + "1", true), $"row {index}: {icon.Atlas?.Name}/{icon.SpriteName}");
        }
        _rig.Tap(info.Resources, "close_btn");
        Settle();
        Assert.Same(forge, UiManager.GetCurrentPage());
    }
    /// <summary>The enchant tab over an unlocked rune of the inventory, its materials picked automatically.</summary>
    UI_RunePopupFunction AutoPicked(out UserRuneData target)
    {
        UI_RuneInventory inventory = Inventory();
        // The rune must be unlocked and may be of any grade or slot, so callers take both from the
        // returned target and assume neither.
        target = inventory._UserRuneList.First(r => r._lock == 0);
        UIResources item = inventory._EndlessScroll!.GetUIResourceByIndex(inventory._UserRuneList.IndexOf(target))!;
        _rig.Tap(item.GetData<GameObject>("RuneIcon_Common")!.GetComponent<UIResources>(), "bg_rectangle");
        _rig.Tap(RunePage.Nested(inventory.Resources, "rune_select"), "powerup_btn");
        Settle();
        UI_RunePopupFunction enchant = Assert.IsType<UI_RunePopupFunction>(UiManager.GetCurrentPage());
        // The tap fills the selection and the preview; nothing is sent to enchant the rune, so the
        // target keeps its level.
        _rig.Tap(enchant.Resources, "lvup_auto_btn");
        return enchant;
    }

    [Fact]
    public void The_enchant_tab_marks_the_level_and_main_value_a_pick_would_give_in_blue_the_level_before_the_slot_name()
    {
        UI_RunePopupFunction enchant = AutoPicked(out UserRuneData target);
        UserRuneData next = enchant._NextRuneData;
        // Without a gain in level the marked texts below would not differ from the plain ones.
        Assert.True(next._level > target._level);
        UIResources block = enchant.Resources!.GameObject.GetComponentsInChildren<UIResources>(false).First(r => r.GameObject.Name == "enchant_rune");
        // The bracketed codes are the label's colour markup: the level stands in the blue one, and
        // [-] ends each colour before the next text.
        Assert.Equal($"{RuneBlock.GradeName(next._grade)} [1d58ff]+{next._level}[-] [363d69]{next._SlotIndexName}[-]", block.GetData<UILabel>("name_label")!.Text);
        Assert.Equal($"[12121A]{next.ToString_Type(USER_RUNE_OPTION_TYPE.MAIN)}[-][1d58ff] {next.ToString_Value(USER_RUNE_OPTION_TYPE.MAIN, "+")}[-]",
            block.GetData<UILabel>("main_option_label")!.Text);
    }

    [Fact]
    public void The_enchant_filter_pins_the_worked_runes_slot_under_its_cover_and_its_reset_keeps_it()
    {
        UI_RunePopupFunction enchant = AutoPicked(out UserRuneData target);
        // Something must be selected first, or the empty list after opening the filter would show
        // nothing.
        Assert.NotEmpty(enchant._SelectRemList);
        _rig.Tap(RunePage.Nested(enchant.Resources, "RuneInventory"), "filter_btn");
        Settle();
        // Opening the filter drops the selection.
        Assert.Empty(enchant._SelectRemList);
        // Dropping the selection must also set the used amounts back, since each material keeps
        // its own count beside the selection list.
        Assert.All(enchant._UserMaterialList, m => Assert.Equal(0, m.consume));
        UI_RuneFilter filter = Assert.IsType<UI_RuneFilter>(UiManager.GetCurrentPage());
        Assert.Equal(UI_RuneFilter.RUNE_FILTER_TYPE.RUNE_ENCHANT, filter._FilterType);
        UIResources slots = RunePage.Nested(filter.Resources, "slot")!;
        Assert.True(RunePage.Obj(slots, "inactive_slot")!.ActiveSelf);
        Assert.False(RunePage.Obj(filter.Resources, "equip_check_info")!.ActiveSelf);
        Assert.Equal([target._slot_index], filter._RuneFilter._filter_slotIndex);
        // A slot entry under the cover changes nothing, and the reset keeps the pinned slot.
        int other = target._slot_index == 1 ? 2 : 1;
        // Calls the handler directly, because a real tap would land on the cover and never reach
        // the entry.
        filter.OnClick(new GameObject("slot_btn"), System.Numerics.Vector3.Zero, [other]);
        TapEntry(filter, "grade", "grade_btn", GRADE_TYPE.COMMON);
        _rig.Tap(filter.Resources, "filter_reset_btn");
        Assert.Equal([target._slot_index], filter._RuneFilter._filter_slotIndex);
        // The grade chosen just before is cleared while the slot stays, which shows that the reset
        // ran and spared only the pin.
        Assert.Empty(filter._RuneFilter._filter_grade!);
        _rig.Tap(filter.Resources, "ok_btn");
        Settle();
        Assert.Same(enchant, UiManager.GetCurrentPage());
        // Stones have no slot to compare, so only the rune entries are held to the pinned one.
        Assert.All(enchant._UserMaterialList.Where(m => !m.IsStone), m => Assert.Equal(target._slot_index, m.GetUserRuneData()!._slot_index));
    }

    // Stacks of one enchant stone by the amount held and the stack size.
    [Theory]
    [InlineData(0, 99, new int[0])]
    [InlineData(40, 99, new[] { 40 })]
    [InlineData(198, 99, new[] { 99, 99 })]
    [InlineData(120, 99, new[] { 99, 21 })]
    public void Enchant_stones_split_into_full_stacks_then_the_remainder_and_never_an_empty_one(long held, int stack, int[] counts)
    {
        // 120 stones with a stack size of 99 give 99 and 21; 198 divide evenly into two stacks
        // with no third of zero; none held gives no stack.
        List<UI_RunePopupFunction.RuneEnchantMaterial> stacks = UI_RunePopupFunction.StoneStacks(CURRENCY_TYPE.RUNE_ENCHANTSTONE_RARE, held, stack);
        Assert.Equal(counts, stacks.Select(s => s.count));
        // The index numbers the stacks of one stone kind from 0, which tells apart entries that
        // share the same id.
        Assert.Equal(Enumerable.Range(0, counts.Length), stacks.Select(s => s.index));
        // A stone entry has the currency type's number as its id, where a rune entry has the
        // rune's id, and it starts with nothing used.
        Assert.All(stacks, s => Assert.Equal((0, (long)CURRENCY_TYPE.RUNE_ENCHANTSTONE_RARE), (s.consume, s.id)));
    }

    // A powder imbue's price against the magic powder and the essence held.
    [Theory]
    [InlineData(10, 20, 0, UI_RunePopupFunction.POWDER_CHECK.SEND)]
    [InlineData(10, 0, 10, UI_RunePopupFunction.POWDER_CHECK.SEND)]
    [InlineData(10, 20, 3, UI_RunePopupFunction.POWDER_CHECK.SPLIT)]
    [InlineData(10, 6, 3, UI_RunePopupFunction.POWDER_CHECK.SHORT)]
    [InlineData(10, 7, 3, UI_RunePopupFunction.POWDER_CHECK.SPLIT)]
    public void A_powder_imbue_is_sent_asked_about_or_refused_by_the_powder_and_essence_held(long price, long powder, long essence, UI_RunePopupFunction.POWDER_CHECK expected) =>
        Assert.Equal(expected, UI_RunePopupFunction.PowderCheck(price, powder, essence));

    /// <summary>
    /// The tabs are found by position: a tab's place in the grid equals its FUNCTION_TYPE value.
    /// The child count is checked first, so a tab added or removed fails here instead of sending
    /// taps to the wrong one.
    /// </summary>
    void TapTab(UI_RunePopupFunction panel, UI_RunePopupFunction.FUNCTION_TYPE tab)
    {
        UIGrid grid = RunePage.Nested(panel.Resources, "Tab")!.GetData<UIGrid>("Tab")!;
        Assert.Equal((int)UI_RunePopupFunction.FUNCTION_TYPE.MAX, grid.Transform.ChildCount);
        _rig.Tap(grid.Transform.GetChild((int)tab).GameObject.GetComponent<UIResources>(), "off");
        Settle(5);
    }

    /// <summary>
    /// Goes straight to the panel's click handler with a made-up object, since the handler reads
    /// the entry's index from its name. The entry therefore need not be scrolled into view.
    /// </summary>
    static void TapEntry(UI_RunePopupFunction panel, int index) =>
        panel.OnClick(new GameObject(UI_RunePopupFunction.EntryPrefix + index), System.Numerics.Vector3.Zero, null);

    [Fact]
    public void The_function_panel_lists_stone_stacks_before_the_slots_free_runes_and_its_tabs_keep_or_drop_the_selection()
    {
        UI_RuneInventory inventory = Inventory();
        // The target is below legend because the refused reappraisal tab further down depends on
        // it, and it is unlocked and free.
        UserRuneData target = inventory._UserRuneList.First(r => r._lock == 0 && r._grade != GRADE_TYPE.LEGEND && r._monster_id == 0);
        UIResources item = inventory._EndlessScroll!.GetUIResourceByIndex(inventory._UserRuneList.IndexOf(target))!;
        _rig.Tap(item.GetData<GameObject>("RuneIcon_Common")!.GetComponent<UIResources>(), "bg_rectangle");
        _rig.Tap(RunePage.Nested(inventory.Resources, "rune_select"), "powerup_btn");
        Settle();
        UI_RunePopupFunction panel = Assert.IsType<UI_RunePopupFunction>(UiManager.GetCurrentPage());
        // The stock's 120 rare and 5 epic stones in stacks of 99, then the runes of the slot that are free to use up.
        var stones = panel._UserMaterialList.TakeWhile(m => m.IsStone).Select(m => ((CURRENCY_TYPE)m.id, m.index, m.count)).ToList();
        // 120 rare stones at 99 a stack become 99 and 21, with indexes 0 and 1; the 5 epic stones
        // start again at index 0. Rare stands before epic.
        Assert.Equal([(CURRENCY_TYPE.RUNE_ENCHANTSTONE_RARE, 0, 99), (CURRENCY_TYPE.RUNE_ENCHANTSTONE_RARE, 1, 21), (CURRENCY_TYPE.RUNE_ENCHANTSTONE_EPIC, 0, 5)], stones);
        // Leaves out the target itself, locked runes and worn ones, so no rune still needed can be
        // used up as material.
        List<UserRuneData> free = [.. Runes._DataList!.Where(r => r._slot_index == target._slot_index && r._ID != target._ID && r._lock == 0 && r._monster_id == 0)];
        Assert.Equal(Ids(free), Ids(panel._UserMaterialList.Skip(stones.Count).Select(m => m.GetUserRuneData()!)));

        // Stones are taken one a tap up to the stack, the minus gives one back; a rune is taken whole.
        TapEntry(panel, 2);
        TapEntry(panel, 2);
        TapEntry(panel, 2);
        Assert.Equal(3, panel._UserMaterialList[2].consume);
        panel.OnClick(new GameObject("btn_minus"), System.Numerics.Vector3.Zero, [panel._UserMaterialList[2]]);
        // After three taps and one minus, both numbers read 2: the selection holds one element for
        // each stone taken, not one for each stack.
        Assert.Equal((2, 2), (panel._UserMaterialList[2].consume, panel._SelectRemList.Count));
        Assert.Equal(2, panel.SelectedStones(GRADE_TYPE.EPIC));

        // The reappraisal tab is refused below legend and changes nothing; the current tab resets nothing.
        TapTab(panel, UI_RunePopupFunction.FUNCTION_TYPE.REAPPRAISAL);
        TapTab(panel, UI_RunePopupFunction.FUNCTION_TYPE.ENCHNAT);
        // The two selected stones are the proof. Had the refused tab switched after all, the way
        // back would have been a real change of tab and would have dropped them.
        Assert.Equal((UI_RunePopupFunction.FUNCTION_TYPE.ENCHNAT, 2), (panel._FunctionType, panel._SelectRemList.Count));
        // A switch drops the selection and hides the material list, but keeps its entries.
        int entries = panel._UserMaterialList.Count;
        TapTab(panel, UI_RunePopupFunction.FUNCTION_TYPE.IMBUE);
        Assert.Equal(UI_RunePopupFunction.FUNCTION_TYPE.IMBUE, panel._FunctionType);
        Assert.False(RunePage.Obj(panel.Resources, "RuneInventory")!.ActiveSelf);
        Assert.True(panel.GetSubUIResources(UI_RunePopupFunction.FUNCTION_TYPE.IMBUE)!.GameObject.ActiveSelf);
        Assert.False(panel.GetSubUIResources(UI_RunePopupFunction.FUNCTION_TYPE.ENCHNAT)!.GameObject.ActiveSelf);
        Assert.Empty(panel._SelectRemList);
        Assert.Equal(entries, panel._UserMaterialList.Count);
        // As with the filter, the used amounts go back to zero together with the selection, while
        // the entries themselves stay in the list.
        Assert.All(panel._UserMaterialList, m => Assert.Equal(0, m.consume));

        // Back on the enchant tab the automatic pick takes the common runes first, then rare stones
        // from the first stack, and stops once the preview is a level up.
        TapTab(panel, UI_RunePopupFunction.FUNCTION_TYPE.ENCHNAT);
        _rig.Tap(panel.Resources, "lvup_auto_btn");
        List<UI_RunePopupFunction.RuneEnchantMaterial> picked = panel._SelectRemList;
        Assert.NotEmpty(picked);
        // FindIndex gives -1 when the pick needed no stones; the check below then covers the whole
        // selection.
        int firstStone = picked.FindIndex(m => m.IsStone);
        Assert.All(picked.Take(firstStone < 0 ? picked.Count : firstStone), m => Assert.Equal(GRADE_TYPE.COMMON, Runes.Find(m.id)!._grade));
        // The second rare stack may be touched only once all 99 of the first are used.
        Assert.True(panel._UserMaterialList[1].consume == 0 || panel._UserMaterialList[0].consume == 99);
        UserRuneData preview = RuneEnchantRules.Copy(target);
        // The preview is worked out again on a copy from the experience the panel reports, so the
        // panel's own preview is not taken on trust.
        preview.SetDummy_Enchant(panel.GetEnchantExp());
        // The pick may end in two ways: the copy is at least a level up, or no entry has anything
        // left to give.
        Assert.True(preview._level >= target._level + 1 || !panel._UserMaterialList.Exists(m => m.consume < m.count));
    }

    [Theory]
    [InlineData(100, 50, "ANCIENT_CRYSTAL MAGIC_POWDER RUNE_REAPPRAISAL_STONE")]
    [InlineData(100, 0, "ANCIENT_CRYSTAL RUNE_REAPPRAISAL_STONE NONE")]
    [InlineData(0, 50, "MAGIC_POWDER RUNE_REAPPRAISAL_STONE NONE")]
    public void The_reappraisal_bar_chooses_its_currencies_by_the_crystal_and_magic_powder_prices(int crystals, int powder, string kinds)
    {
        (CURRENCY_TYPE a, CURRENCY_TYPE b, CURRENCY_TYPE c) = UI_RunePopupFunction.GoodsKinds(crystals, powder);
        // The bar has three places filled from the left: crystal, then magic powder, then the
        // reappraisal stone, which stands in all three rows. A price of zero leaves its currency
        // out, the rest move up, and NONE fills the end: 100 and 0 give crystal, stone, NONE.
        Assert.Equal(kinds, $"{a} {b} {c}");
    }
}
