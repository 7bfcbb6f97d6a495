// The rune screens as a player reaches them: the forge from the lobby's forge building, its
// inventory, filter, enchant, imbue, reappraisal and sale popups, all over the real game server.
// After every step the server's store and the client's rows must tell the same story.
using Vorlinge.Screens.Rune;
using Vorlinge.UI.Framework.Input;
using Vorlinge.UI.Widgets.Anim;
using Vorlinge.UI.Widgets.Goods;
using Vorlinge.UI.Widgets.Lists;
using Vorlinge.UI.Framework.Tweens;

namespace Vorlinge.Tests.Screens.Rune;

public sealed class RuneScreensTests : IDisposable
{
    readonly ArenaMenuRig _rig;

    // A command whose run fails on the game server while it is named here, as a store row the
    // server cannot read would make it fail: the server refuses it as a bad request, or with the
    // code named below.
    string? _failing;
    int _failingCode;

    // A command named here waits at the game server, counted, until the test lets it run.
    string? _holding;
    int _held;
    readonly ManualResetEventSlim _release = new(false);

    public RuneScreensTests() => _rig = new(configure: o => o.BeforeRun = name =>
    {
        if (name == _holding)
        {
            Interlocked.Increment(ref _held);
            Patience.TryBlock(_release.Wait);
        }
        if (name == _failing)
            throw _failingCode != 0 ? new GameCommandException(_failingCode, "out of step") : new InvalidOperationException("unreadable row");
    });

    public void Dispose()
    {
        _release.Set();
        _rig.Dispose();
        _release.Dispose();
    }

    static UserRuneTable Runes => PlayerSession._UserTable!._UserRuneTable!;

    static UserCurrencyTable Wallet => PlayerSession._UserTable!._UserCurrencyTable!;

    long StoreRunes => _rig.StoreLong($"SELECT COUNT(*) FROM runes WHERE player_id = {_rig.Player}");

    long StoreAmount(CURRENCY_TYPE type) => _rig.StoreLong($"SELECT amount FROM currencies WHERE player_id = {_rig.Player} AND currency_type = {(int)type}");

    /// <summary>Signs in, fills the wallet as a shop purchase would, gives one locked legend rune, and lets the forge fetch both afresh.</summary>
    void Stocked(string device)
    {
        _rig.Lobby(device);
        Assert.True(RuneStock.Give(_rig.Server.Store, ArenaMenuRig.ContentRoot, _rig.Player) > 0);
        Runes._IsRequest = false;
        Wallet._IsRequest = false;
        // The saved inventory filter is the device's; another test may have left one.
        UI_RuneFilter.Saved(UI_RuneFilter.RUNE_FILTER_TYPE.RUNE_MAKE_INVEN).Reset();
    }

    /// <summary>Past the tutorial that opens the base camp, client-side as the rig's level is.</summary>
    static void PastBaseCampTutorial()
    {
        if (PlayerSession._UserTable!._UserTutorialTable?.Find(TableStore._OpenContentsTable?.GetData(OPENCONTENTS_TYPE.OPEN_BASECAMP)?._needTutorialClear ?? 0) is { } tutorial)
            tutorial._CurrentState = TUTORIAL_STATE.FINISH;
    }

    /// <summary>The forge as the lobby opens it: the base camp tab, then the forge building.</summary>
    UI_RuneFactory Forge()
    {
        UI_LobbyMap lobby = UI_LobbyMap.Find()!;
        PastBaseCampTutorial();
        _rig.Tap(lobby.__object, "dominion_btn");
        _rig.Frames(60);
        Assert.Equal(LOBBY_TYPE.BASECAMP, lobby.__CurrentPage);
        _rig.Tap(lobby._CurrentPage, "forge_btn");
        _rig.Frames(90);
        return _rig.Top<UI_RuneFactory>();
    }

    void Wait(Func<bool> done)
    {
        _rig.Settle(done, () => $"on top: {UiManager.GetCurrentPage()?.GetType().Name}");
        _rig.Frames(20);
    }

    T TopNow<T>() where T : UIBase
    {
        Wait(() => UiManager.GetCurrentPage() is T { _isTweenContinue: false });
        return (T)UiManager.GetCurrentPage()!;
    }

    void Right()
    {
        UICommon_Popup popup = UICommon_Popup.GetCurrentPopup()!;
        _rig.Frames(20);
        _rig.Tap(RunePage.Nested(popup.GetComponent<UIResources>(), "base_btn_style"), "right_btn");
        _rig.Frames(20);
    }

    /// <summary>Sends a request straight down the request road and answers the refusal's dialog; gives whether it succeeded.</summary>
    bool Send(Action<Action<bool, object?>> request)
    {
        bool? ok = null;
        request((success, _) => ok = success);
        _rig.Client.Pump(() => ok != null || _rig.Client.Dialogs.Any(d => !d._IsAnswered));
        foreach (HttpErrorDialog dialog in _rig.Client.Dialogs)
            dialog.Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        _rig.Client.Pump(() => ok != null);
        _rig.Client.PumpIdle();
        return ok == true;
    }

    /// <summary>Taps a rune of a recycled list by its row.</summary>
    void TapRune(UI_EndlessScroll? list, List<UserRuneData> shown, UserRuneData rune)
    {
        int index = shown.IndexOf(rune);
        Assert.True(index >= 0, "the rune is not listed");
        UIResources item = list!.GetUIResourceByIndex(index)!;
        _rig.Tap(item.GetData<GameObject>("RuneIcon_Common")!.GetComponent<UIResources>(), "bg_rectangle");
    }

    void AgreeWithStore(UserRuneData rune)
    {
        Assert.Equal(_rig.StoreLong($"SELECT level FROM runes WHERE id = {rune._ID}"), rune._level);
        Assert.Equal(_rig.StoreLong($"SELECT exp FROM runes WHERE id = {rune._ID}"), rune._exp);
        Assert.Equal(_rig.StoreLong($"SELECT used_imbue_count FROM runes WHERE id = {rune._ID}"), rune._used_imbue_count);
        for (int line = 1; line <= 4; line++)
            Assert.Equal(_rig.StoreLong($"SELECT COALESCE(MAX(value), 0) FROM rune_lines WHERE rune_id = {rune._ID} AND pending = 0 AND line = {line}"),
                rune.GetStatValueI(USER_RUNE_OPTION_TYPE.OPTION_1 + (line - 1)));
    }

    /// <summary>A rune's card names its imbues under their title and counts them beside it, the total green from five imbues on.</summary>
    static void AssertImbueCounter(UIResources card, UserRuneData rune)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        int total = rune._imbue_count, left = Math.Max(0, total - rune._used_imbue_count);
        Assert.Equal(RunePage.Text(11192), card.GetData<UILabel>("imbue_title_label")?.Text);
        Assert.Equal($"[535774][{left.ToString("N0", inv)}/[-]{(total > 4 ? "[30E000]" : "[535774]")}{total.ToString("N0", inv)}[-][535774]][-]",
            card.GetData<UILabel>("imbue_count_label")?.Text);
    }

    /// <summary>Signs in stocked and crafts one rune at the forge, which shows it in its popup.</summary>
    UI_Rune_info_popup CraftOne(string device)
    {
        Stocked(device);
        UI_RuneFactory forge = Forge();
        _rig.Tap(forge.Resources, "make_1_btn");
        return TopNow<UI_Rune_info_popup>();
    }

    void AgreeOnCount()
    {
        Assert.Equal(StoreRunes, Runes._DataList!.Count);
        Assert.Equal(StoreAmount(CURRENCY_TYPE.MANA), Wallet.GetCount(CURRENCY_TYPE.MANA));
    }

    [Fact]
    public void Crafting_ten_enchanting_imbuing_reappraising_with_a_hold_and_selling_two_keep_the_store_and_the_rows_in_step()
    {
        Stocked("rune-road");
        UI_RuneFactory forge = Forge();
        long powder = StoreAmount(CURRENCY_TYPE.RUNE_POWDER);
        _rig.Tap(forge.Resources, "make_10_btn");
        UI_RunePopupGetTen made = TopNow<UI_RunePopupGetTen>();
        Assert.Equal(10, made._UserRuneTable._DataList!.Count);
        Assert.Equal(11, StoreRunes);
        Assert.Equal(powder - 10 * TableStore._RuneCraftTable!.Find(3)!._requiredRunePowder, StoreAmount(CURRENCY_TYPE.RUNE_POWDER));
        Assert.Equal(StoreAmount(CURRENCY_TYPE.RUNE_POWDER), Wallet.GetCount(CURRENCY_TYPE.RUNE_POWDER));
        AgreeOnCount();
        Assert.All(made._UserRuneTable._DataList!, r => Assert.Contains(r._set, TableStore._RuneSetTable!.GetBasicList(UI_RuneFactory._SelectGroup)!.Select(s => s._setAbilityType)));
        long again = 10 * TableStore._RuneCraftTable!.Find(3)!._requiredRunePowder;
        Assert.Equal(again.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), made.Resources!.GetData<UILabel>("cost_label")!.Text);
        Assert.Equal(Wallet.GetCount(CURRENCY_TYPE.RUNE_POWDER) >= again, RunePage.Obj(made.Resources, "effect_btn")!.ActiveSelf);

        // The cells come one after another, and the collect button only once all ten are out.
        Wait(() => RunePage.Obj(made.Resources, "get_btn")!.ActiveSelf);
        Assert.All(made.Resources!.GetList<GameObject>("rune_popups")!, c => Assert.True(c.ActiveSelf));
        _rig.Tap(made.Resources, "get_btn");
        forge = TopNow<UI_RuneFactory>();
        _rig.Tap(forge.Resources, "rune_inven");
        UI_RuneInventory inventory = TopNow<UI_RuneInventory>();
        Assert.Equal(11, inventory._UserRuneList.Count);
        Assert.Equal($"11/{Runes._MaxCount}", inventory.Resources!.GetData<UILabel>("rune_count")!.Text);

        // Enchant a crafted rune whose slot has other crafted runes, with the automatic pick.
        UserRuneData target = inventory._UserRuneList.First(r => r._grade != GRADE_TYPE.LEGEND
            && inventory._UserRuneList.Count(o => o._slot_index == r._slot_index && o._grade != GRADE_TYPE.LEGEND) >= 2);
        TapRune(inventory._EndlessScroll, inventory._UserRuneList, target);
        AssertImbueCounter(RunePage.Nested(inventory.Resources, "rune_select")!, target);
        Assert.False(RunePage.Nested(inventory.Resources, "rune_select")!.GetData<GameObject>("powerup_noti")!.ActiveSelf);
        _rig.Tap(RunePage.Nested(inventory.Resources, "rune_select"), "powerup_btn");
        UI_RunePopupFunction panel = TopNow<UI_RunePopupFunction>();
        Assert.Equal(UI_RunePopupFunction.FUNCTION_TYPE.ENCHNAT, panel._FunctionType);
        // The worked rune shows what the enchant keeps: its prefix and each sub-option's name and value.
        UIResources worked = RunePage.Nested(panel.GetSubUIResources(UI_RunePopupFunction.FUNCTION_TYPE.ENCHNAT), "enchant_rune")!;
        Assert.Equal(target.ToString_All(USER_RUNE_OPTION_TYPE.PREFIX, "+"), worked.GetData<UILabel>("sub_option_label")!.Text);
        for (int k = 1; k <= 4; k++)
            Assert.Equal((target.ToString_Type(USER_RUNE_OPTION_TYPE.OPTION_1 + (k - 1)), target.ToString_Value(USER_RUNE_OPTION_TYPE.OPTION_1 + (k - 1), "+")),
                (worked.GetData<UILabel>($"tit_options_label_{k}")!.Text, worked.GetData<UILabel>($"options_label_{k}")!.Text));
        Assert.All(panel._UserMaterialList.Where(m => !m.IsStone).Select(m => m.GetUserRuneData()!),
            r => Assert.True(r._slot_index == target._slot_index && r._ID != target._ID && r._lock == 0 && r._monster_id == 0));
        _rig.Tap(panel.Resources, "lvup_auto_btn");
        List<long> used = [.. panel._UserMaterialList.Where(m => !m.IsStone && m.consume > 0).Select(m => m.id)];
        int rareStones = panel.SelectedStones(GRADE_TYPE.RARE), epicStones = panel.SelectedStones(GRADE_TYPE.EPIC);
        Assert.True(used.Count + rareStones + epicStones > 0);
        long mana = StoreAmount(CURRENCY_TYPE.MANA), rareHeld = StoreAmount(CURRENCY_TYPE.RUNE_ENCHANTSTONE_RARE), epicHeld = StoreAmount(CURRENCY_TYPE.RUNE_ENCHANTSTONE_EPIC);
        int cost = panel.GetEnchantMana();
        _rig.Tap(panel.GetSubUIResources(UI_RunePopupFunction.FUNCTION_TYPE.ENCHNAT), "enchant_btn");
        while (UICommon_Popup.IsOpen)
            Right();
        // The reply plays the enchant effect's first entry while the panel stays busy; the redraw at the end puts it away.
        GameObject enchantEffect = RunePage.Obj(panel.GetSubUIResources(UI_RunePopupFunction.FUNCTION_TYPE.ENCHNAT), "enchant_eff")!;
        Wait(() => enchantEffect.ActiveSelf);
        Assert.Equal((UI_RunePopupFunction.FUNCTION_ANI.REQUEST, 0), (panel._CurrentState, enchantEffect.GetComponent<UnitPlayer>()?._AnimationIndex));
        // The gained level pops in green over the name, dark on the block's light plate, and fades.
        GameObject levelUp = RunePage.Obj(panel.GetSubUIResources(UI_RunePopupFunction.FUNCTION_TYPE.ENCHNAT), "name_eff_label")!;
        Wait(() => levelUp.ActiveSelf);
        UserRuneData levelled = panel._UserRuneData!;
        Assert.Equal($"{RuneBlock.GradeName(levelled._grade)} [15cb1a]+{levelled._level}[-] [363d69]{levelled._SlotIndexName}[-]", levelUp.GetComponent<UILabel>()!.Text);
        Assert.True(levelUp.GetComponent<Vorlinge.UI.Framework.Tweens.YDTweenScale>()!.isPlay && levelUp.GetComponent<Vorlinge.UI.Framework.Tweens.YDTweenAlpha>()!.isPlay);
        Wait(() => panel._CurrentState == UI_RunePopupFunction.FUNCTION_ANI.READY);
        Assert.False(enchantEffect.ActiveSelf);
        Assert.Equal(mana - cost, StoreAmount(CURRENCY_TYPE.MANA));
        Assert.Equal((rareHeld - rareStones, epicHeld - epicStones), (StoreAmount(CURRENCY_TYPE.RUNE_ENCHANTSTONE_RARE), StoreAmount(CURRENCY_TYPE.RUNE_ENCHANTSTONE_EPIC)));
        Assert.Equal(StoreAmount(CURRENCY_TYPE.RUNE_ENCHANTSTONE_RARE), Wallet.GetCount(CURRENCY_TYPE.RUNE_ENCHANTSTONE_RARE));
        Assert.All(used, id => Assert.Equal(0, _rig.StoreLong($"SELECT COUNT(*) FROM runes WHERE id = {id}")));
        Assert.All(used, id => Assert.Null(Runes.Find(id)));
        // The list is rebuilt after the enchant: nothing selected, no used rune in it.
        Assert.All(panel._UserMaterialList, m => Assert.Equal(0, m.consume));
        Assert.DoesNotContain(panel._UserMaterialList, m => used.Contains(m.id) && !m.IsStone);
        AgreeWithStore(target);
        AgreeOnCount();
        _rig.Tap(panel.Resources, "RunePopup_Function_close_btn");

        // Imbue the same rune once.
        inventory = TopNow<UI_RuneInventory>();
        _rig.Tap(RunePage.Nested(inventory.Resources, "rune_select"), "enchant_btn");
        UI_RunePopupImbue imbue = TopNow<UI_RunePopupImbue>();
        // The scroll line shows the rune scroll's own icon.
        Assert.Equal("currency_RUNE_SCROLL", imbue.Resources!.GetData<UISprite>("scroll")!.SpriteName);
        // The currency bar holds the mana alone, as the server holds it; the remaining imbues and the
        // mana price are bare figures, and the popup offers no reset (the panel's imbue tab does).
        UIResources goods = RunePage.Nested(imbue.Resources, "UIGoods_bot")!;
        List<GameObject> goodsBoxes = goods.GetList<GameObject>("goods_list")!;
        Assert.Equal([(int)UICommon_Goods.GOODS_TYPE.MANA], Enumerable.Range(0, goodsBoxes.Count).Where(i => goodsBoxes[i].ActiveSelf));
        Assert.Equal(StoreAmount(CURRENCY_TYPE.MANA).ToString("N0", CultureInfo.InvariantCulture), goods.GetData<UILabel>("goods_mana_label")!.Text);
        // The bar names the mana it counts; the price on the imbue button is the figure alone, with no icon.
        Assert.Equal(StringTable.GetText(10447), goods.GetData<UILabel>("mana_label")!.Text);
        Assert.Null(imbue.Resources.Transform.Find("imbue_btn/cost_icon"));
        Assert.Equal((UI_RunePopupImbue.LimitLine(target), $"[362309]{target._RuneImbueData!._requiredMana.ToString("N0", CultureInfo.InvariantCulture)}[-]"),
            (RunePage.Nested(imbue.Resources, "rune_block")!.GetData<UILabel>("limit_label")!.Text, imbue.Resources.GetData<UILabel>("imbue_cost_label")!.Text));
        Assert.Null(RunePage.Obj(imbue.Resources, "reset_btn"));
        long scrolls = StoreAmount(CURRENCY_TYPE.RUNE_SCROLL);
        UserRuneData unImbued = RuneEnchantRules.Copy(target);
        // The popup's redraws leave its name table as laid out.
        int nameRestacks = 0;
        RunePage.Obj(RunePage.Nested(imbue.Resources, "rune_block"), "name_table")!.GetComponent<UITable>()!.OnReposition = () => nameRestacks++;
        _rig.Tap(imbue.Resources, "imbue_btn");
        // The effect's command turns the changed line green while the popup is still busy; its end frees it.
        List<UILabel> lines = RunePage.Widgets<UILabel>(imbue.Resources!, "options");
        Wait(() => lines.Any(l => l.Text.StartsWith("[55E639]", StringComparison.Ordinal)));
        Assert.Equal(UI_RunePopupImbue.IMBUE_ANI.REQUEST, imbue._CurrentState);
        Assert.Equal($"[55E639]{RuneBlock.Option(target, UI_RunePopupImbue.ChangedLine(target, unImbued) - 1)}[-]", lines[UI_RunePopupImbue.ChangedLine(target, unImbued) - 1].Text);
        Wait(() => imbue._CurrentState == UI_RunePopupImbue.IMBUE_ANI.READY);
        // The redraw takes the new state into the lines and leaves the changed line's overlay standing over it.
        int changedLine = UI_RunePopupImbue.ChangedLine(target, unImbued) - 1;
        UILabel overlay = RunePage.Widgets<UILabel>(imbue.Resources!, "options_eff")[changedLine];
        Assert.Equal((true, RuneBlock.Option(target, changedLine), RuneBlock.Option(target, changedLine)), (overlay.GameObject.ActiveSelf, overlay.Text, lines[changedLine].Text));
        Assert.Equal(1, target._used_imbue_count);
        Assert.Equal(0, nameRestacks);
        Assert.Equal(scrolls - target._RuneImbueData!._requiredRuneScroll, StoreAmount(CURRENCY_TYPE.RUNE_SCROLL));
        AgreeWithStore(target);
        _rig.Tap(imbue.Resources, "RuneImbue_close_btn");

        // Reappraise the legend rune holding its first sub-option, and take the draw.
        inventory = TopNow<UI_RuneInventory>();
        UserRuneData legend = inventory._UserRuneList.Single(r => r._grade == GRADE_TYPE.LEGEND && r._lock != 0);
        TapRune(inventory._EndlessScroll, inventory._UserRuneList, legend);
        UI_RunePopupFunction reappraisal = ReappraisalFrom(inventory);
        Assert.Equal(UI_RunePopupFunction.FUNCTION_TYPE.REAPPRAISAL, reappraisal._FunctionType);
        UIResources reappraisalTab = reappraisal.GetSubUIResources(UI_RunePopupFunction.FUNCTION_TYPE.REAPPRAISAL)!;
        // The shipped prices are in ancient crystals and stones only, so the bar shows those two, crystals first, with the held amounts.
        UIResources bar = RunePage.Nested(RunePage.Nested(reappraisalTab, "UIGoods"), "UIGoods_bar")!;
        List<GameObject> boxes = bar.GetList<GameObject>("goods_list")!;
        Assert.Equal([UICommon_Goods.GOODS_TYPE.ANCIENT_CRYSTAL, UICommon_Goods.GOODS_TYPE.REAPPRAISAL_STONE],
            Enumerable.Range(0, boxes.Count).Where(i => boxes[i].ActiveSelf).Select(i => (UICommon_Goods.GOODS_TYPE)i));
        Assert.True(boxes[(int)UICommon_Goods.GOODS_TYPE.ANCIENT_CRYSTAL].Transform.LocalPosition.X < boxes[(int)UICommon_Goods.GOODS_TYPE.REAPPRAISAL_STONE].Transform.LocalPosition.X);
        Assert.Equal((StoreAmount(CURRENCY_TYPE.ANCIENT_CRYSTAL).ToString("N0", CultureInfo.InvariantCulture), StoreAmount(CURRENCY_TYPE.RUNE_REAPPRAISAL_STONE).ToString("N0", CultureInfo.InvariantCulture)),
            (bar.GetList_Index<GameObject>("goods_text_list", (int)UICommon_Goods.GOODS_TYPE.ANCIENT_CRYSTAL)!.GetComponent<UILabel>()!.Text,
                bar.GetList_Index<GameObject>("goods_text_list", (int)UICommon_Goods.GOODS_TYPE.REAPPRAISAL_STONE)!.GetComponent<UILabel>()!.Text));
        STAT_TYPE held = legend._option_1_type;
        // The worked rune reads as the draw's will: grade and name on one line, the imbue count under
        // its title, and each option row its grade tag and name, then the value of its grade.
        UIResources workedRune = RunePage.Nested(reappraisalTab, "Reappraisal_rune")!;
        Assert.Equal(($"{RuneBlock.GradeName(legend._grade)} [FFFFFF]{legend._Name}[-]", $"[535774]{RuneBlock.ImbueLine(legend._imbue_count)}[-]"),
            (workedRune.GetData<UILabel>("name_label")!.Text, workedRune.GetData<UILabel>("imbue_title_label")?.Text));
        // The option rows are four copies of the block's template row in its grid, the template hidden.
        UIGrid grid = workedRune.GetData<UIGrid>("options")!;
        Assert.Equal((4, false), (RuneBlock.Rows(workedRune).Count(r => r.ActiveSelf && r.Transform.Parent == grid.Transform),
            workedRune.GetData<GameObject>("option")!.ActiveSelf));
        List<UIResources> rows = [.. RuneBlock.Rows(workedRune).Select(r => r.GetComponent<UIResources>()!)];
        Assert.Equal(4, rows.Count);
        // The result block's lines, prefix, imbue and the four options, each with a glow per grade; before a draw the imbue count is a red mark.
        UIResources resultBlock = RunePage.Nested(reappraisalTab, "Result_rune")!;
        List<UIResources> resultLines = [.. resultBlock.GetList<GameObject>("OptionList")!.Select(r => r.GetComponent<UIResources>()!)];
        Assert.Equal(((int)UI_RunePopupFunction.REAPPRAISAL_EFF.MAX, true), (resultLines.Count, resultLines.All(l => l.GetList<GameObject>("statEffList")?.Count == 4)));
        Assert.Equal(StringTable.GetText(12663).Replace("{0}", "[CF0F0F]?[-]"), resultLines[(int)UI_RunePopupFunction.REAPPRAISAL_EFF.IMBUE].GetData<UILabel>("imbue_title_label")?.Text);
        for (int i = 0; i < rows.Count; i++)
        {
            USER_RUNE_OPTION_TYPE line = USER_RUNE_OPTION_TYPE.OPTION_1 + i;
            Assert.Equal((legend.ToString_RuneSubOptionGrade(line) + legend.ToString_Type(line), legend.ToString_GradeValue(line, "+")),
                (rows[i].GetData<UILabel>("tit_options_label")!.Text, rows[i].GetData<UILabel>("options_label")!.Text));
        }
        UIResources firstRow = rows[0];
        _rig.Tap(firstRow, "check_box");
        Assert.Equal([held], reappraisal._holdStatType);
        long crystals = StoreAmount(CURRENCY_TYPE.ANCIENT_CRYSTAL);
        List<long> before = [.. Enumerable.Range(1, 4).Select(l => _rig.StoreLong($"SELECT value FROM rune_lines WHERE rune_id = {legend._ID} AND pending = 0 AND line = {l}"))];
        Assert.Equal(crystals, Wallet.GetCount(CURRENCY_TYPE.ANCIENT_CRYSTAL));
        _rig.Tap(reappraisalTab, "Reappraisal_btn");
        // The reply plays the effect, whose command starts the reveal of the draw.
        GameObject effect = RunePage.Obj(reappraisalTab, "Reappraisal_Eff")!;
        Wait(() => effect.ActiveSelf);
        Assert.Equal((UI_RunePopupFunction.FUNCTION_ANI.REQUEST, 0), (reappraisal._CurrentState, effect.GetComponent<UnitPlayer>()?._AnimationIndex));
        UI_RunePopupReappraisalSelect choice = TopNow<UI_RunePopupReappraisalSelect>();
        Assert.Equal(crystals - UI_RunePopupFunction.GetAncientCrystalCost(1), StoreAmount(CURRENCY_TYPE.ANCIENT_CRYSTAL));
        Assert.Equal(1, _rig.StoreLong($"SELECT COUNT(*) FROM rune_reappraisals WHERE rune_id = {legend._ID}"));
        Assert.Equal((long)held, _rig.StoreLong($"SELECT stat FROM rune_lines WHERE rune_id = {legend._ID} AND pending = 1 AND line = 1"));
        // Both sides read alike: grade and name on one line, the imbue count under its title, and each
        // option row with its grade tag and name, then its grade's value.
        foreach ((string side, UserRuneData shown) in (ReadOnlySpan<(string, UserRuneData)>)[("Reappraisal_rune_old", legend), ("Reappraisal_rune_new", choice._TempUserRuneData)])
        {
            UIResources block = RunePage.Nested(choice.Resources, side)!;
            Assert.Equal($"{RuneBlock.GradeName(shown._grade)} [FFFFFF]{shown._Name}[-]", block.GetData<UILabel>("name_label")!.Text);
            Assert.Equal($"[535774]{RuneBlock.ImbueLine(shown._imbue_count)}[-]", block.GetData<UILabel>("imbue_title_label")?.Text);
            Assert.Equal([.. Enumerable.Range(0, 4).Select(i => (shown.ToString_RuneSubOptionGrade(USER_RUNE_OPTION_TYPE.OPTION_1 + i) + shown.ToString_Type(USER_RUNE_OPTION_TYPE.OPTION_1 + i),
                    shown.ToString_GradeValue(USER_RUNE_OPTION_TYPE.OPTION_1 + i, "+")))],
                RuneBlock.Rows(block).Select(r => r.GetComponent<UIResources>()!)
                    .Select(r => (r.GetData<UILabel>("tit_options_label")?.Text, r.GetData<UILabel>("options_label")?.Text)));
        }
        // Until the choice the rune keeps its own options.
        AgreeWithStore(legend);
        Assert.Equal(before[0], legend._m_option_1_value);
        _rig.Tap(choice.Resources, "select_btn");
        Assert.Same(choice, UiManager.GetCurrentPage());
        _rig.Tap(choice.Resources, "Reappraisal_rune_old");
        _rig.Tap(choice.Resources, "Reappraisal_rune_new");
        Assert.Equal(HttpManager.RUNE_CONFIRM_TYPE.NEW, choice._ConfirmType);
        STAT_TYPE drawnSecond = choice._TempUserRuneData._option_2_type;
        _rig.Tap(choice.Resources, "select_btn");
        reappraisal = TopNow<UI_RunePopupFunction>();
        Assert.Equal(0, _rig.StoreLong($"SELECT COUNT(*) FROM rune_reappraisals WHERE rune_id = {legend._ID}"));
        Assert.Equal(drawnSecond, legend._option_2_type);
        Assert.Equal(held, legend._option_1_type);
        AgreeWithStore(legend);

        // A second confirm of the same draw is refused and changes nothing.
        long linesBefore = _rig.StoreLong($"SELECT SUM(value) FROM rune_lines WHERE rune_id = {legend._ID}");
        Assert.False(Send(done => GameRequests.Current.Runes.Request_RuneReappraisalConfirm(legend._ID, HttpManager.RUNE_CONFIRM_TYPE.NEW, done)));
        Assert.Equal(linesBefore, _rig.StoreLong($"SELECT SUM(value) FROM rune_lines WHERE rune_id = {legend._ID}"));
        _rig.Frames(20);
        _rig.Tap(reappraisal.Resources, "RunePopup_Function_close_btn");

        // Sell two runes in multi-select mode.
        inventory = TopNow<UI_RuneInventory>();
        _rig.Tap(inventory.Resources, "destroy_select_btn");
        List<UserRuneData> sold = [.. inventory._UserRuneList.Where(r => r._ID != target._ID && r._lock == 0).Take(2)];
        foreach (UserRuneData rune in sold)
            TapRune(inventory._EndlessScroll, inventory._UserRuneList, rune);
        Assert.Equal(sold, inventory._DestroyList);
        long runesBefore = StoreRunes;
        mana = StoreAmount(CURRENCY_TYPE.MANA);
        long gain = UI_RunePopupSell.SellMana(sold);
        _rig.Tap(inventory.Resources, "destroy_all_btn");
        UI_RunePopupSell sell = TopNow<UI_RunePopupSell>();
        Assert.Equal($"x{gain:N0}", sell.Resources!.GetData<UILabel>("count_label")!.Text);
        Assert.Equal((StringTable.GetText(10019), StringTable.GetText(10018)),
            (sell.Resources.GetData<UILabel>("no_label")!.Text, sell.Resources.GetData<UILabel>("yes_label")!.Text));
        _rig.Tap(sell.Resources, "yes_btn");
        if (UICommon_Popup.IsOpen)
            Right();
        inventory = TopNow<UI_RuneInventory>();
        Assert.Equal(runesBefore - 2, StoreRunes);
        Assert.Equal(mana + gain, StoreAmount(CURRENCY_TYPE.MANA));
        Assert.False(inventory._OnCheck);
        Assert.Empty(inventory._DestroyList);
        AgreeOnCount();
    }

    /// <summary>Opens the inventory from the forge, picks the legend rune and taps one of its buttons.</summary>
    UserRuneData LegendFromInventory(string device, string button, Func<string>? storeBefore = null, GRADE_TYPE grade = GRADE_TYPE.LEGEND, Action? beforeTap = null)
    {
        Stocked(device);
        if (storeBefore != null)
            _rig.Store(storeBefore());
        UI_RuneFactory forge = Forge();
        _rig.Tap(forge.Resources, "rune_inven");
        UI_RuneInventory inventory = TopNow<UI_RuneInventory>();
        UserRuneData legend = inventory._UserRuneList.Single(r => r._grade == grade);
        TapRune(inventory._EndlessScroll, inventory._UserRuneList, legend);
        beforeTap?.Invoke();
        _rig.Tap(RunePage.Nested(inventory.Resources, "rune_select"), button);
        return legend;
    }

    /// <summary>The tab bar's buttons in tab order.</summary>
    static List<GameObject> TabButtons(UI_RunePopupFunction panel)
    {
        UIGrid grid = RunePage.Nested(panel.Resources, "Tab")!.GetData<UIGrid>("Tab")!;
        return [.. Enumerable.Range(0, grid.Transform.ChildCount).Select(i => grid.Transform.GetChild(i).GameObject).Where(g => g.ActiveSelf)];
    }

    /// <summary>Taps a tab's button, and the tab it shows.</summary>
    UIResources Tab(UI_RunePopupFunction panel, UI_RunePopupFunction.FUNCTION_TYPE type)
    {
        _rig.Tap(TabButtons(panel)[(int)type].GetComponent<UIResources>(), "off");
        return panel.GetSubUIResources(type)!;
    }

    UIResources ImbueTab(UI_RunePopupFunction panel) => Tab(panel, UI_RunePopupFunction.FUNCTION_TYPE.IMBUE);

    /// <summary>
    /// The inventory's way to reappraise its selected rune: the function panel opens on its enchant
    /// tab (the only tab the inventory opens it on), and its tab bar goes to reappraisal.
    /// </summary>
    UI_RunePopupFunction ReappraisalFrom(UI_RuneInventory inventory)
    {
        _rig.Tap(RunePage.Nested(inventory.Resources, "rune_select"), "powerup_btn");
        UI_RunePopupFunction panel = TopNow<UI_RunePopupFunction>();
        Assert.Equal(UI_RunePopupFunction.FUNCTION_TYPE.ENCHNAT, panel._FunctionType);
        Tab(panel, UI_RunePopupFunction.FUNCTION_TYPE.REAPPRAISAL);
        return panel;
    }

    // The panel's title names the tab on show, its tab buttons draw in their own panel ten above the
    // page's first depth, and an imbue from its tab keeps the panel busy until the effect player's
    // commands have shown the changed line and its end hands the panel back; a legend rune's imbue
    // reset redraws the tab on the reset effect's own command.
    /// <summary>The currencies a tab's bar shows, left to right, with the amounts it writes.</summary>
    static List<(UICommon_Goods.GOODS_TYPE Kind, long Amount)> ShownGoods(UIResources tab)
    {
        UIResources bar = RunePage.Nested(RunePage.Nested(tab, "UIGoods"), "UIGoods_bar")!;
        List<GameObject> boxes = bar.GetList<GameObject>("goods_list")!;
        return [.. Enumerable.Range(0, boxes.Count).Where(i => boxes[i].ActiveSelf).OrderBy(i => boxes[i].Transform.LocalPosition.X)
            .Select(i => ((UICommon_Goods.GOODS_TYPE)i, long.Parse(bar.GetList_Index<GameObject>("goods_text_list", i)!.GetComponent<UILabel>()!.Text, NumberStyles.AllowThousands, CultureInfo.InvariantCulture)))];
    }

    // The panel's wallet load refused by the server leaves the panel open without its tabs (the
    // request layer says what went wrong); its close button still takes the player back to the inventory.
    [Fact]
    public void A_refused_wallet_load_leaves_the_panel_open_without_its_tabs_until_it_is_closed()
    {
        LegendFromInventory("rune-wallet-refused", "powerup_btn", beforeTap: () =>
        {
            Wallet._IsRequest = false;
            _failing = "UserInfoList";
        });
        _rig.Client.Pump(() => _rig.Client.Dialogs.Any(d => !d._IsAnswered));
        _failing = null;
        foreach (HttpErrorDialog dialog in _rig.Client.Dialogs)
            dialog.Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        _rig.Client.PumpIdle();
        _rig.Frames(60);
        UI_RunePopupFunction panel = Assert.IsType<UI_RunePopupFunction>(UiManager.GetCurrentPage());
        UI_RuneInventory inventory = Assert.IsType<UI_RuneInventory>(panel.parentPage);
        Assert.False(panel._IsDataReceive);
        Assert.All((UI_RunePopupFunction.FUNCTION_TYPE[])[UI_RunePopupFunction.FUNCTION_TYPE.ENCHNAT, UI_RunePopupFunction.FUNCTION_TYPE.IMBUE, UI_RunePopupFunction.FUNCTION_TYPE.REAPPRAISAL],
            t => Assert.False(panel.GetSubUIResources(t)!.GameObject.ActiveSelf));
        _rig.Tap(panel.Resources, "RunePopup_Function_close_btn");
        Assert.Same(inventory, TopNow<UI_RuneInventory>());
    }

    // The enchant tab carries a close button of its own, over the panel's: it closes the panel back
    // to the inventory, as the panel's does.
    [Fact]
    public void The_enchant_tabs_own_close_button_closes_the_panel_back_to_the_inventory()
    {
        LegendFromInventory("rune-enchant-close", "powerup_btn");
        UI_RunePopupFunction panel = TopNow<UI_RunePopupFunction>();
        Assert.Equal(UI_RunePopupFunction.FUNCTION_TYPE.ENCHNAT, panel._FunctionType);
        _rig.Tap(panel.GetSubUIResources(UI_RunePopupFunction.FUNCTION_TYPE.ENCHNAT), "RuneEnchant_close_btn");
        Wait(() => UiManager.FindPage<UI_RunePopupFunction>() == null);
        Assert.IsType<UI_RuneInventory>(UiManager.GetCurrentPage());
    }

    // A rune reply that finds the client's rune and currency lists out of step with the server (its
    // code 5775) ends the rune screens: after the lock's reply the inventory is gone, the forge has
    // closed itself and the lobby is on top, with the lists marked to be fetched again.
    [Fact]
    public void A_lock_reply_out_of_step_with_the_server_closes_the_inventory_and_the_forge()
    {
        // The legend rune is locked: its unlock is the reply that finds the lists out of step.
        UserRuneData legend = LegendFromInventory("rune-out-of-step", "lock_on", beforeTap: () => (_failing, _failingCode) = ("RuneLock", 5775));
        _rig.Client.Pump(() => _rig.Client.Dialogs.Any(d => !d._IsAnswered));
        (_failing, _failingCode) = (null, 0);
        foreach (HttpErrorDialog dialog in _rig.Client.Dialogs)
            dialog.Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        Wait(() => UiManager.FindPage<UI_RuneInventory>() == null && UiManager.FindPage<UI_RuneFactory>() == null);
        Assert.IsType<UI_LobbyMap>(UiManager.GetCurrentPage());
        Assert.Equal((false, false, 1L), (Runes._IsRequest, Wallet._IsRequest, _rig.StoreLong($"SELECT lock FROM runes WHERE id = {legend._ID}")));
    }

    // The imbue popup's imbue that finds the lists out of step (code 5775) is a refusal like any
    // other there: the popup stays open over the inventory, ready and redrawn, and nothing is imbued;
    // once it is closed, the inventory fetches the rune and currency lists again.
    [Fact]
    public void An_imbue_out_of_step_with_the_server_leaves_the_imbue_popup_open_and_the_inventory_fetches_again()
    {
        UserRuneData legend = LegendFromInventory("rune-imbue-out-of-step", "enchant_btn");
        UI_RunePopupImbue imbue = TopNow<UI_RunePopupImbue>();
        UI_RuneInventory inventory = UiManager.FindPage<UI_RuneInventory>()!;
        (_failing, _failingCode) = ("RuneMagicScroll", 5775);
        _rig.Tap(imbue.Resources, "imbue_btn");
        _rig.Client.Pump(() => _rig.Client.Dialogs.Any(d => !d._IsAnswered));
        (_failing, _failingCode) = (null, 0);
        foreach (HttpErrorDialog dialog in _rig.Client.Dialogs)
            dialog.Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        Wait(() => imbue._CurrentState == UI_RunePopupImbue.IMBUE_ANI.READY);
        Assert.Same(imbue, UiManager.GetCurrentPage());
        Assert.Same(inventory, UiManager.FindPage<UI_RuneInventory>());
        Assert.Equal((true, false, false), (imbue.Resources!.GetData<GameObject>("imbue_btn")!.ActiveSelf, Runes._IsRequest, Wallet._IsRequest));
        Assert.Equal(0L, _rig.StoreLong($"SELECT used_imbue_count FROM runes WHERE id = {legend._ID}"));

        _rig.Tap(imbue.Resources, "RuneImbue_close_btn");
        Assert.Same(inventory, TopNow<UI_RuneInventory>());
        Wait(() => Runes._IsRequest && Wallet._IsRequest);
    }

    // The imbue popup knows only the mana price. An ancient legend rune's row is paid in magic
    // powder: with neither powder nor essence held the popup still sends the imbue, the server
    // refuses it, and the popup is ready again with nothing paid or imbued.
    [Fact]
    public void The_imbue_popup_sends_a_powder_imbue_it_cannot_pay_and_the_servers_refusal_leaves_it_ready()
    {
        UserRuneData legend = LegendFromInventory("rune-imbue-popup-powder", "enchant_btn", () =>
            $"UPDATE runes SET slot = 4 WHERE player_id = {_rig.Player}; " +
            $"UPDATE currencies SET amount = 0 WHERE player_id = {_rig.Player} AND currency_type IN ({(int)CURRENCY_TYPE.MAGIC_POWDER}, {(int)CURRENCY_TYPE.ESSENCE_ANCIENTRUNES})");
        UI_RunePopupImbue imbue = TopNow<UI_RunePopupImbue>();
        Assert.True(UI_RunePopupFunction.IsPowderImbue(legend._RuneImbueData));
        long scrolls = StoreAmount(CURRENCY_TYPE.RUNE_SCROLL);
        _rig.Tap(imbue.Resources, "imbue_btn");
        Assert.Equal(UI_RunePopupImbue.IMBUE_ANI.REQUEST, imbue._CurrentState);
        _rig.Client.Pump(() => _rig.Client.Dialogs.Any(d => !d._IsAnswered));
        foreach (HttpErrorDialog dialog in _rig.Client.Dialogs)
            dialog.Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        Wait(() => imbue._CurrentState == UI_RunePopupImbue.IMBUE_ANI.READY);
        Assert.Same(imbue, UiManager.GetCurrentPage());
        Assert.Equal((scrolls, 0L),
            (StoreAmount(CURRENCY_TYPE.RUNE_SCROLL), _rig.StoreLong($"SELECT used_imbue_count FROM runes WHERE id = {legend._ID}")));
    }

    // After an imbue the popup lights the first line whose value changed: a line whose stat alone
    // differs from the popup's copy (the server's row moved on under it) is not the imbued one.
    [Fact]
    public void The_imbue_popup_lights_the_line_whose_value_changed_and_passes_a_line_whose_stat_alone_did()
    {
        // One imbue received: the next goes to the legend rune's second line.
        UserRuneData legend = LegendFromInventory("rune-imbue-changed-line", "enchant_btn", () =>
            $"UPDATE runes SET used_imbue_count = 1 WHERE player_id = {_rig.Player} AND grade = {(int)GRADE_TYPE.LEGEND}");
        UI_RunePopupImbue imbue = TopNow<UI_RunePopupImbue>();
        _rig.Store($"UPDATE rune_lines SET stat = {(int)legend._main} WHERE rune_id = {legend._ID} AND pending = 0 AND line = 1");
        long firstValue = legend._m_option_1_value, secondValue = legend._m_option_2_value;
        _rig.Tap(imbue.Resources, "imbue_btn");
        List<UILabel> lines = RunePage.Widgets<UILabel>(imbue.Resources!, "options");
        Wait(() => lines.Any(l => l.Text.StartsWith("[55E639]", StringComparison.Ordinal)));
        Assert.Equal((legend._main, firstValue), (legend._option_1_type, legend._m_option_1_value));
        Assert.NotEqual(secondValue, legend._m_option_2_value);
        Assert.Equal([1], Enumerable.Range(0, lines.Count).Where(i => lines[i].Text.StartsWith("[55E639]", StringComparison.Ordinal)));
        Assert.Equal([1], Enumerable.Range(0, lines.Count).Where(i => RunePage.Widgets<UILabel>(imbue.Resources!, "options_eff")[i].GameObject.ActiveSelf));
    }

    // A legend rune short of a sub-option keeps that row's hold box; it holds nothing, and the row's
    // labels stay empty with its marks off.
    [Fact]
    public void A_reappraisal_row_without_an_option_keeps_its_hold_box_which_holds_nothing()
    {
        UserRuneData legend = LegendFromInventory("rune-unset-row", "powerup_btn", () =>
            $"DELETE FROM rune_lines WHERE pending = 0 AND line = 4 AND rune_id IN (SELECT id FROM runes WHERE player_id = {_rig.Player} AND grade = {(int)GRADE_TYPE.LEGEND})");
        UI_RunePopupFunction panel = TopNow<UI_RunePopupFunction>();
        Tab(panel, UI_RunePopupFunction.FUNCTION_TYPE.REAPPRAISAL);
        Assert.Equal(STAT_TYPE.NONE, legend.GetStatType(USER_RUNE_OPTION_TYPE.OPTION_4));
        UIResources tab = panel.GetSubUIResources(UI_RunePopupFunction.FUNCTION_TYPE.REAPPRAISAL)!;
        UIResources row = RuneBlock.Rows(RunePage.Nested(tab, "Reappraisal_rune"))[3].GetComponent<UIResources>()!;
        (bool, bool, bool, string, string) Row() => (RunePage.Obj(row, "check_box")!.ActiveSelf, RunePage.Obj(row, "check_icon")!.ActiveSelf,
            RunePage.Obj(row, "icon_lock")!.ActiveSelf, row.GetData<UILabel>("tit_options_label")!.Text, row.GetData<UILabel>("options_label")!.Text);
        Assert.Equal((true, false, false, "", ""), Row());
        _rig.Tap(row, "check_box");
        Assert.Empty(panel._holdStatType);
        Assert.Equal((true, false, false, "", ""), Row());
        // A grid holding a row too many gives up its last one at the next draw.
        UIResources block = RunePage.Nested(tab, "Reappraisal_rune")!;
        Assert.NotNull(panel.CreateUI(block.GetData<GameObject>("option"), block.GetData<UIGrid>("options")!.Transform));
        Assert.Equal(5, RuneBlock.Rows(block).Count);
        Assert.Equal(4, panel.OptionRows(block).Count);
        Assert.Equal(4, RuneBlock.Rows(block).Count);
    }

    // The enchant tab carries the enchanting odds button and the reappraisal tab the rune odds
    // button, both shown only to players reading Korean; the rune odds open their page over the panel.
    [Theory]
    [InlineData(LANGUAGE_TYPE.Korean, true)]
    [InlineData(LANGUAGE_TYPE.English, false)]
    public void The_enchant_and_reappraisal_tabs_show_their_odds_buttons_in_korean(LANGUAGE_TYPE language, bool shown)
    {
        LANGUAGE_TYPE before = Vorlinge.Data.Session.DeviceState._CurrentLanguage;
        Vorlinge.Data.Session.DeviceState._CurrentLanguage = language;
        try
        {
            LegendFromInventory("rune-odds-" + language, "powerup_btn");
            UI_RunePopupFunction panel = TopNow<UI_RunePopupFunction>();
            GameObject enchantOdds = RunePage.Obj(panel.GetSubUIResources(UI_RunePopupFunction.FUNCTION_TYPE.ENCHNAT), "prob_enchant")!;
            Assert.Equal(shown, enchantOdds.ActiveInHierarchy);
            Assert.Equal(StringTable.GetText(11814), enchantOdds.GetComponent<UIResources>()!.GetData<UILabel>("prob_label")!.Text);
            UIResources tab = Tab(panel, UI_RunePopupFunction.FUNCTION_TYPE.REAPPRAISAL);
            GameObject runeOdds = RunePage.Obj(tab, "prob_rune")!;
            Assert.Equal(shown, runeOdds.ActiveInHierarchy);
            if (!shown)
                return;
            _rig.Tap(tab, "prob_rune");
            Assert.IsType<UI_ProbRune>(UiManager.GetCurrentPage());
            Assert.NotNull(UiManager.FindPage<UI_RunePopupFunction>());
        }
        finally
        {
            Vorlinge.Data.Session.DeviceState._CurrentLanguage = before;
        }
    }

    // With a drawn result waiting, the tab's redraw opens a result row when the rune's own option
    // on that row is held, whatever the result holds there.
    [Fact]
    public void The_reappraisal_tab_marks_held_result_rows_by_the_runes_options()
    {
        UserRuneData legend = LegendFromInventory("rune-held-redraw", "powerup_btn");
        UI_RunePopupFunction panel = TopNow<UI_RunePopupFunction>();
        Tab(panel, UI_RunePopupFunction.FUNCTION_TYPE.REAPPRAISAL);
        UserRuneData result = RuneEnchantRules.Copy(legend);
        (result._option_1_type, result._option_2_type) = (legend._option_2_type, legend._option_1_type);
        panel._TempRuneData = result;
        UIResources tab = panel.GetSubUIResources(UI_RunePopupFunction.FUNCTION_TYPE.REAPPRAISAL)!;
        _rig.Tap(RuneBlock.Rows(RunePage.Nested(tab, "Reappraisal_rune"))[0].GetComponent<UIResources>()!, "check_box");
        Assert.Equal([legend._option_1_type], panel._holdStatType);
        bool[] open = [.. Enumerable.Range(0, 4).Select(i => !RunePage.Obj(UI_RunePopupFunction.Line(RunePage.Nested(tab, "Result_rune"),
            UI_RunePopupFunction.REAPPRAISAL_EFF.OPTION_1 + i), "options_result_bg")!.ActiveSelf)];
        Assert.Equal([true, false, false, false], open);
    }

    [Fact]
    public void The_function_panel_names_its_tab_and_its_imbue_and_reset_follow_the_effect_commands()
    {
        UserRuneData legend = LegendFromInventory("rune-panel-tabs", "powerup_btn");
        UI_RunePopupFunction panel = TopNow<UI_RunePopupFunction>();
        Tab(panel, UI_RunePopupFunction.FUNCTION_TYPE.REAPPRAISAL);
        string Title() => panel.Resources!.GetData<UILabel>("title_label")!.Text;
        // The title is the panel's own on every tab; each tab's button names it, and the texts are
        // the string rows of their own ids.
        Assert.Equal(StringTable.GetText(11197), Title());
        List<GameObject> tabs = TabButtons(panel);
        Assert.Equal(3, tabs.Count);
        Assert.All(tabs, t => Assert.Equal(panel._depthBegin + 10, t.GetComponent<UIPanel>()!.Depth));
        Assert.Equal([StringTable.GetText(10476), StringTable.GetText(10116), StringTable.GetText(12654)],
            tabs.Select(t => t.GetComponent<UIResources>()!.GetData<UILabel>("on_label")!.Text));
        UIResources reappraisalTab = panel.GetSubUIResources(UI_RunePopupFunction.FUNCTION_TYPE.REAPPRAISAL)!;
        string Label(UIResources t, string name) => t.GetData<UILabel>(name)!.Text;
        Assert.Equal((StringTable.GetText(12654), StringTable.GetText(12654), StringTable.GetText(12658)),
            (Label(reappraisalTab, "Reappraisal_label"), Label(reappraisalTab, "Reappraisal_stone_label"), Label(reappraisalTab, "info_label")));
        Assert.DoesNotContain("", new[] { StringTable.GetText(12654), StringTable.GetText(12655), StringTable.GetText(12658), StringTable.GetText(12660) });

        _rig.Tap(tabs[(int)UI_RunePopupFunction.FUNCTION_TYPE.IMBUE].GetComponent<UIResources>(), "off");
        Assert.Equal(UI_RunePopupFunction.FUNCTION_TYPE.IMBUE, panel._FunctionType);
        Assert.Equal(StringTable.GetText(11197), Title());
        UIResources tab = panel.GetSubUIResources(UI_RunePopupFunction.FUNCTION_TYPE.IMBUE)!;
        Assert.Equal(StringTable.GetText(12655), Label(tab, "reset_label"));
        // The imbues left read as the imbue popup writes them: the counter alone.
        Assert.Equal(UI_RunePopupImbue.LimitLine(legend), RunePage.Nested(tab, "rune_block")!.GetData<UILabel>("limit_label")!.Text);
        // The tab's bar holds the ancient crystals a reset costs and the mana an imbue costs, as the server holds them.
        Assert.Equal([(UICommon_Goods.GOODS_TYPE.ANCIENT_CRYSTAL, StoreAmount(CURRENCY_TYPE.ANCIENT_CRYSTAL)), (UICommon_Goods.GOODS_TYPE.MANA, StoreAmount(CURRENCY_TYPE.MANA))],
            ShownGoods(tab));
        Assert.Equal("currency_RUNE_SCROLL", tab.GetData<UISprite>("scroll")!.SpriteName);
        List<UILabel> rows = tab.GetWidgets<UILabel>("options")!;
        var Scale = (UILabel row) => row.GetComponent<Vorlinge.UI.Framework.Tweens.YDTweenScale>()!;
        UserRuneData before = RuneEnchantRules.Copy(legend);
        _rig.Tap(tab, "imbue_btn");
        // The changed line's row flashes, then shows its new text with its own scale tween, while the
        // panel is still busy.
        var Flash = (UILabel row) => row.GetComponent<UIResources>()!.GetData<GameObject>("Fx_Stats")!;
        Wait(() => rows.Any(r => Scale(r).isPlay || Scale(r).position > 0));
        Assert.Equal(UI_RunePopupFunction.FUNCTION_ANI.REQUEST, panel._CurrentState);
        // The counter already counts the imbue just received while its effect still plays.
        Assert.NotEqual(UI_RunePopupImbue.LimitLine(before), UI_RunePopupImbue.LimitLine(legend));
        Assert.Equal(UI_RunePopupImbue.LimitLine(legend), RunePage.Nested(tab, "rune_block")!.GetData<UILabel>("limit_label")!.Text);
        int line = UI_RunePopupImbue.ChangedLine(legend, before);
        Assert.Equal([line - 1], Enumerable.Range(0, rows.Count).Where(i => Scale(rows[i]).isPlay || Scale(rows[i]).position > 0));
        Assert.Equal([line - 1], Enumerable.Range(0, rows.Count).Where(i => Flash(rows[i]).ActiveSelf));
        Assert.Equal(RuneBlock.Option(legend, line - 1), rows[line - 1].Text);
        Wait(() => panel._CurrentState == UI_RunePopupFunction.FUNCTION_ANI.READY);
        Assert.False(tab.GetData<GameObject>("Imbue_Eff")!.ActiveSelf);
        Assert.Equal(1, legend._used_imbue_count);
        AgreeWithStore(legend);

        long crystals = StoreAmount(CURRENCY_TYPE.ANCIENT_CRYSTAL);
        _rig.Tap(tab, "reset_btn");
        Wait(() => UICommon_Popup.IsOpen);
        Right();
        Wait(() => panel._CurrentState == UI_RunePopupFunction.FUNCTION_ANI.READY && legend._used_imbue_count == 0);
        Assert.False(tab.GetData<GameObject>("Reset_Eff")!.ActiveSelf);
        Assert.Equal(0, panel._UserRuneCopy._used_imbue_count);
        Assert.Equal(crystals - UserRuneData.Constant(CONSTANT_TYPE.RUNE_RESET_IMBUE_COST_ANCIENTCRYSTAL), StoreAmount(CURRENCY_TYPE.ANCIENT_CRYSTAL));
        AgreeWithStore(legend);
    }

    // The grade range under the craft buttons names the grades plainly, tab by tab, in its own colour.
    [Fact]
    public void The_forges_grade_range_names_the_lowest_and_highest_grade_of_each_tabs_craft()
    {
        Stocked("rune-grade-range");
        UI_RuneFactory forge = Forge();
        foreach ((int tab, UI_RuneFactory.MAKE_MODE mode) in ((int, UI_RuneFactory.MAKE_MODE)[])[(1, UI_RuneFactory.MAKE_MODE.MODE_ANCIENT), (0, UI_RuneFactory.MAKE_MODE.MODE_HIGH)])
        {
            _rig.Tap(forge.Resources!.GetList<GameObject>("RuneTypeTabs")![tab].GetComponent<UIResources>(), "off_btn");
            RuneCraftData row = TableStore._RuneCraftTable!.Find((int)mode + 1)!;
            Assert.Equal(Vorlinge.Foundation.stringx.Format(RunePage.Text(12652), Vorlinge.Data.Progression.StringManager.GradeTypeNameString(row.GetMinGrade()), Vorlinge.Data.Progression.StringManager.GradeTypeNameString(row.GetMaxGrade())),
                forge.Resources!.GetData<UILabel>("rune_info_label")!.Text);
        }
    }

    [Fact]
    public void The_server_refuses_an_enchant_that_names_a_locked_an_equipped_or_a_foreign_rune_and_writes_nothing()
    {
        Stocked("rune-refusals");
        UI_RuneFactory forge = Forge();
        _rig.Tap(forge.Resources, "make_10_btn");
        TopNow<UI_RunePopupGetTen>();
        List<UserRuneData> runes = [.. Runes._DataList!.Where(r => r._grade != GRADE_TYPE.LEGEND)];
        UserRuneData target = runes[0], locked = runes[1], worn = runes[2];
        _rig.Store($"UPDATE runes SET lock = 1 WHERE id = {locked._ID}");
        long monster = _rig.StoreLong($"SELECT monster_id FROM monsters WHERE player_id = {_rig.Player} LIMIT 1");
        _rig.Store($"UPDATE runes SET monster_id = {monster} WHERE id = {worn._ID}");
        long other = _rig.StoreLong("INSERT INTO players (device_id, created_at) VALUES ('rune-other', 0) RETURNING id");
        long foreign = _rig.StoreLong("INSERT INTO runes (player_id, grade, slot) VALUES ($p, 1, 1) RETURNING id", ("$p", other));
        long mana = StoreAmount(CURRENCY_TYPE.MANA);
        foreach (UserRuneData material in (UserRuneData[])[locked, worn, new UserRuneData(foreign)])
            Assert.False(Send(done => GameRequests.Current.Runes.Request_RuneEnchant(target, [material], 0, 0, 0, done)));
        Assert.Equal(mana, StoreAmount(CURRENCY_TYPE.MANA));
        Assert.Equal(0, _rig.StoreLong($"SELECT level + exp FROM runes WHERE id = {target._ID}"));
        Assert.Equal(3, _rig.StoreLong($"SELECT COUNT(*) FROM runes WHERE id IN ({locked._ID}, {worn._ID}, {foreign})"));
    }
    [Fact]
    public void A_draw_left_unchosen_comes_back_at_the_next_sign_in_and_only_its_confirm_clears_it()
    {
        Stocked("rune-restore");
        Assert.True(Send(done => HttpManager.Request_CombineRuneMake(done)));
        UserRuneData legend = Runes._DataList!.Single(r => r._grade == GRADE_TYPE.LEGEND && r._lock != 0);
        List<long> kept = [.. Enumerable.Range(1, 4).Select(l => _rig.StoreLong($"SELECT value FROM rune_lines WHERE rune_id = {legend._ID} AND pending = 0 AND line = {l}"))];
        UserRuneData draw = RuneEnchantRules.Copy(legend);
        Assert.True(Send(done => GameRequests.Current.Runes.Request_RuneReappraisal(legend._ID, draw, [], false, done)));
        Assert.Equal(1, _rig.StoreLong($"SELECT COUNT(*) FROM rune_reappraisals WHERE rune_id = {legend._ID}"));

        // The game closed before the choice: the next sign-in's lobby offers it again.
        _rig.Lobby("rune-restore");
        UI_RunePopupReappraisalSelect choice = TopNow<UI_RunePopupReappraisalSelect>();
        Assert.Equal(legend._ID, choice._UserRuneData!._ID);
        Assert.Equal(0, choice._TempUserRuneData._used_imbue_count);
        for (int line = 1; line <= 4; line++)
            Assert.Equal(_rig.StoreLong($"SELECT value FROM rune_lines WHERE rune_id = {legend._ID} AND pending = 1 AND line = {line}"),
                choice._TempUserRuneData.GetStatValueI(USER_RUNE_OPTION_TYPE.OPTION_1 + (line - 1)));
        // Neither the back key nor a tap beside it leaves the choice.
        choice.OnClick_Detach();
        _rig.Tap(choice.Resources, "popup_background");
        _rig.Frames(30);
        Assert.Same(choice, UiManager.GetCurrentPage());

        _rig.Tap(choice.Resources, "Reappraisal_rune_old");
        _rig.Tap(choice.Resources, "select_btn");
        Wait(() => UiManager.GetCurrentPage() is UI_LobbyMap);
        Assert.Null(PlayerSession._RestoreRuneJson);
        Assert.Equal(0, _rig.StoreLong($"SELECT COUNT(*) FROM rune_reappraisals WHERE rune_id = {legend._ID}"));
        Assert.Equal(kept, [.. Enumerable.Range(1, 4).Select(l => _rig.StoreLong($"SELECT value FROM rune_lines WHERE rune_id = {legend._ID} AND pending = 0 AND line = {l}"))]);
    }
    // The lobby's notice chain stops at a pending draw until it is confirmed: a failed fetch of the
    // runes keeps the draw, which the lobby offers once it is back, and while the choice is open the
    // chain neither opens a second choice nor goes on to the later notices.
    [Fact]
    public void A_pending_draw_outlives_a_failed_rune_fetch_and_holds_the_notice_chain_while_its_choice_is_open()
    {
        Stocked("rune-restore-held");
        Assert.True(Send(done => HttpManager.Request_CombineRuneMake(done)));
        UserRuneData legend = Runes._DataList!.Single(r => r._grade == GRADE_TYPE.LEGEND && r._lock != 0);
        Assert.True(Send(done => GameRequests.Current.Runes.Request_RuneReappraisal(legend._ID, RuneEnchantRules.Copy(legend), [], false, done)));
        // A settings reply brings the draw back, as a sign-in's does.
        Assert.True(Send(done => HttpManager.Request_GameSettingSet(PlayerSession._UserTable!._UserGameSettingTable!, LANGUAGE_TYPE.None, done)));
        Assert.Equal(legend._ID, PlayerSession._RestoreRuneJson?["rune_id"]?.GetValue<long>());
        UI_LobbyMap lobby = TopNow<UI_LobbyMap>();
        void RuneListsStale()
        {
            foreach (HTTP_INFO bit in Enum.GetValues<HTTP_INFO>())
                if (((int)bit & 2052) != 0) HttpManager.SetInfoRequested(bit, false);
        }

        RuneListsStale();
        _failing = "UserInfoList";
        lobby.OnPageAttach();
        _rig.Client.Pump(() => _rig.Client.Dialogs.Any(d => !d._IsAnswered));
        Assert.Null(UiManager.FindPage<UI_RunePopupReappraisalSelect>());
        // The refusal's dialog answered, the lobby comes back to the draw and asks for the runes again.
        _failing = null;
        foreach (HttpErrorDialog dialog in _rig.Client.Dialogs)
            dialog.Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        Wait(() => UiManager.GetCurrentPage() is UI_RunePopupReappraisalSelect || PlayerSession._RestoreRuneJson == null);
        Assert.Equal(legend._ID, PlayerSession._RestoreRuneJson?["rune_id"]?.GetValue<long>());
        UI_RunePopupReappraisalSelect choice = TopNow<UI_RunePopupReappraisalSelect>();
        Assert.Equal(legend._ID, choice._UserRuneData!._ID);
        Assert.Equal(UI_LobbyMap.NOTI_TYPE.RUNE_SELECT_RESTORE, lobby.CheckNoti());
        lobby.NotiProcess(UI_LobbyMap.NOTI_TYPE.RUNE_SELECT_RESTORE);
        _rig.Client.PumpIdle();
        _rig.Frames(10);
        Assert.Same(choice, UiManager.GetCurrentPage());
    }

    // A draw may give a legend rune any sub-option stat at any line grade; the choice shows each
    // drawn line at the value its grade stands for, which is the value the server drew.
    [Fact]
    public void Every_sub_option_stat_a_draw_gives_reads_its_grade_value_on_the_choice()
    {
        Stocked("rune-choice-values");
        Assert.True(Send(done => HttpManager.Request_CombineRuneMake(done)));
        UserRuneData legend = Runes._DataList!.Single(r => r._grade == GRADE_TYPE.LEGEND && r._lock != 0);
        var values = Vorlinge.Server.Game.Commands.EconomyTables.Load(ArenaMenuRig.ContentRoot, null).ReappraisalValues;
        STAT_TYPE[] stats = [STAT_TYPE.ATK_RATE, STAT_TYPE.DEF_RATE, STAT_TYPE.MAXHP_RATE, STAT_TYPE.CRC];
        _rig.Store($"INSERT INTO rune_reappraisals (rune_id, imbue_count) VALUES ({legend._ID}, 3)");
        for (int line = 1; line <= stats.Length; line++)
        {
            int grade = line - 1;
            // A stat without a value row is drawn in its option row's range, as the server draws it.
            int value = values.TryGetValue((GRADE_TYPE.LEGEND, stats[grade]), out int[]? row) ? row[grade] : 400;
            _rig.Store($"INSERT INTO rune_lines (rune_id, pending, line, stat, value, grade) VALUES ({legend._ID}, 1, {line}, {(int)stats[grade]}, {value}, {grade})");
        }
        _rig.Lobby("rune-choice-values");
        UI_RunePopupReappraisalSelect choice = TopNow<UI_RunePopupReappraisalSelect>();
        UserRuneData drawn = choice._TempUserRuneData;
        List<UIResources> rows = [.. RuneBlock.Rows(RunePage.Nested(choice.Resources, "Reappraisal_rune_new")).Select(r => r.GetComponent<UIResources>()!)];
        Assert.Equal([.. stats], Enumerable.Range(0, 4).Select(i => drawn.GetStatType(USER_RUNE_OPTION_TYPE.OPTION_1 + i)));
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(drawn.ToString_Value(USER_RUNE_OPTION_TYPE.OPTION_1 + i, "+"), rows[i].GetData<UILabel>("options_label")!.Text));
    }

    // While its confirmation is on its way the choice takes no taps (the request layer's touch lock
    // holds them off): a second confirm of the same draw would be refused by the server, and a switch
    // of blocks would show a choice other than the one sent.
    [Fact]
    public void A_choice_on_its_way_to_the_server_takes_neither_a_switch_nor_a_second_confirm()
    {
        Stocked("rune-choice-once");
        Assert.True(Send(done => HttpManager.Request_CombineRuneMake(done)));
        UserRuneData legend = Runes._DataList!.Single(r => r._grade == GRADE_TYPE.LEGEND && r._lock != 0);
        List<long> Lines() => [.. Enumerable.Range(1, 4).Select(l => _rig.StoreLong($"SELECT value FROM rune_lines WHERE rune_id = {legend._ID} AND pending = 0 AND line = {l}"))];
        List<long> kept = Lines();
        Assert.True(Send(done => GameRequests.Current.Runes.Request_RuneReappraisal(legend._ID, RuneEnchantRules.Copy(legend), [], false, done)));
        _rig.Lobby("rune-choice-once");
        UI_RunePopupReappraisalSelect choice = TopNow<UI_RunePopupReappraisalSelect>();

        _holding = "RuneReappraisalConfirm";
        _rig.Tap(choice.Resources, "Reappraisal_rune_old");
        _rig.Tap(choice.Resources, "select_btn");
        Patience.Until("the confirmation at the server", () => Volatile.Read(ref _held) == 1, () => _rig.Frames(1));
        _rig.Tap(choice.Resources, "Reappraisal_rune_new");
        _rig.Tap(choice.Resources, "select_btn");
        Assert.Equal((HttpManager.RUNE_CONFIRM_TYPE.OLD, true, false), (choice._ConfirmType,
            RunePage.Obj(RunePage.Nested(choice.Resources, "Reappraisal_rune_old"), "select")!.ActiveSelf,
            RunePage.Obj(RunePage.Nested(choice.Resources, "Reappraisal_rune_new"), "select")!.ActiveSelf));
        _release.Set();
        Wait(() => UiManager.GetCurrentPage() is UI_LobbyMap);
        _rig.Client.PumpIdle();
        Assert.Equal(1, Volatile.Read(ref _held));
        Assert.DoesNotContain(_rig.Client.Dialogs, d => !d._IsAnswered);
        Assert.Equal(kept, Lines());
    }

    [Fact]
    public void Taps_while_a_craft_is_out_neither_craft_again_nor_close_the_forge()
    {
        Stocked("rune-double-tap");
        UI_RuneFactory forge = Forge();
        long powder = StoreAmount(CURRENCY_TYPE.RUNE_POWDER);
        Vorlinge.UI.Framework.Input.YDButton setInfo = forge.Resources!.GetData<GameObject>("icon_info")!.GetComponentsInChildren<Vorlinge.UI.Framework.Input.YDButton>(true).Single();
        Assert.Equal("setinfo_btn", setInfo.GameObject.Name);
        Assert.True(setInfo.IsEnabled);
        _rig.Tap(forge.Resources, "make_10_btn");
        // The set information waits for the craft too.
        Assert.False(setInfo.IsEnabled);
        _rig.Tap(forge.Resources, "make_10_btn");
        _rig.Tap(forge.Resources, "RuneFactory_back_btn");
        forge.OnClick_Detach();
        UI_RunePopupGetTen made = TopNow<UI_RunePopupGetTen>();
        Assert.True(setInfo.IsEnabled);
        // The result shows the reward bundle's own rune table.
        Assert.Same(PlayerSession._UserRewardTable!._UserRuneTable, made._UserRuneTable);
        Assert.Equal(10, made._UserRuneTable._DataList!.Count);
        Assert.Equal(11, StoreRunes);
        Assert.Equal(powder - 10 * TableStore._RuneCraftTable!.Find(3)!._requiredRunePowder, StoreAmount(CURRENCY_TYPE.RUNE_POWDER));
        Assert.NotNull(UiManager.FindPage<UI_RuneFactory>());
    }

    // A quest's shortcut to the rune inventory leads into the forge building, and the forge, once
    // open, goes on to its inventory.
    [Fact]
    public void A_shortcut_to_the_rune_inventory_goes_through_the_forge_to_its_inventory()
    {
        Stocked("rune-shortcut");
        UI_LobbyMap lobby = UI_LobbyMap.Find()!;
        PastBaseCampTutorial();
        Assert.True(ShortcutContents.SetShortcutData(LOBBY_TYPE.BASECAMP, BUILDING_TYPE.BUILDING_FORGE, SHORTCUTCONTENTS_TYPE.SHORTCUT_RUNE_INVENTORY));
        // As when the quest page that set it closes over the lobby.
        lobby.OnPageAttach();
        UI_RuneInventory inventory = TopNow<UI_RuneInventory>();
        UI_RuneFactory forge = UiManager.FindPage<UI_RuneFactory>()!;
        Assert.NotNull(forge);
        Assert.Equal(SHORTCUTCONTENTS_TYPE.NONE, lobby._CurrentShortcutContents);
        // The inventory, once open, turns the forge under it off; closed, it turns it on again.
        Assert.False(forge._isPageActive);
        _rig.Tap(inventory.Resources, "RuneInventory_close_btn");
        Assert.Same(forge, TopNow<UI_RuneFactory>());
        Assert.True(forge._isPageActive);
    }

    // A redraw whose list changed length puts the list back to its start and then springs it to the
    // selected rune's row: here the last row of a list one line longer than its window, after a sale
    // of another rune in multi-select mode (the selected one tapped again, so unmarked but kept).
    [Fact]
    public void A_list_that_changes_length_springs_back_to_the_selected_rune()
    {
        _rig.Lobby("rune-spring");
        long legend = RuneStock.Give(_rig.Server.Store, ArenaMenuRig.ContentRoot, _rig.Player);
        Runes._IsRequest = false;
        Wallet._IsRequest = false;
        UI_RuneFilter.Saved(UI_RuneFilter.RUNE_FILTER_TYPE.RUNE_MAKE_INVEN).Reset();
        _rig.Tap(Forge().Resources, "rune_inven");
        UI_RuneInventory inventory = TopNow<UI_RuneInventory>();
        UI_EndlessScroll list = inventory._EndlessScroll!;
        int full = (list.VisibleLines() + 1) * list._SubItemCount;
        // Unlocked copies of the legend rune fill the list; the one of a lower grade sorts last.
        void Copy(int grade) => _rig.Store(
            "INSERT INTO runes (player_id, grade, slot, main, main_value, set_option, imbue_count, lock) SELECT player_id, $g, slot, main, main_value, set_option, imbue_count, 0 FROM runes WHERE id = $r",
            ("$g", grade), ("$r", legend));
        for (int i = 0; i < full - 2; i++)
            Copy((int)GRADE_TYPE.LEGEND);
        Copy((int)GRADE_TYPE.EPIC);
        Runes._IsRequest = false;
        inventory.OnPageAttach();
        Wait(() => inventory._UserRuneList.Count == full);
        UserRuneData last = inventory._UserRuneList[^1], other = inventory._UserRuneList[^2];
        Assert.Equal((GRADE_TYPE.EPIC, 0), (last._grade, other._lock));

        // The player drags the list to its end, marks the rune before the last and then the last,
        // and taps the last again: it stays selected, no longer marked.
        list.ScrollBy(10000);
        _rig.Frames(60);
        _rig.Tap(inventory.Resources, "destroy_select_btn");
        TapRune(list, inventory._UserRuneList, other);
        TapRune(list, inventory._UserRuneList, last);
        TapRune(list, inventory._UserRuneList, last);
        Assert.Equal([other._ID], inventory._DestroyList.Select(r => r._ID));
        Assert.Same(last, inventory._UserRuneDataSelect);
        _rig.Tap(inventory.Resources, "destroy_all_btn");
        _rig.Tap(TopNow<UI_RunePopupSell>().Resources, "yes_btn");
        if (UICommon_Popup.IsOpen)
            Right();
        Wait(() => UiManager.GetCurrentPage() is UI_RuneInventory && inventory._BeforeRuneCount == full - 1);
        GameObject view = list._object!.GetData<GameObject>("endless_scroll_view")!;
        Vector3 target = list._ScrollInitPosition - list.GetScrollMovePos(full - 2, 0);
        Assert.NotEqual(list._ScrollInitPosition.Y, target.Y);
        Assert.True(view.GetComponent<UISpringPanel>() is { } spring && spring.Target.Y == target.Y, "the list does not spring to the selected row");
        // It comes to rest at the list's end (held within the list's own bounds), the selected row in view.
        _rig.Frames(120);
        Assert.InRange(view.Transform.LocalPosition.Y, target.Y, target.Y + list.itemSize.Y / 2);
        Assert.Same(last, inventory._UserRuneDataSelect);
    }

    // The craft's answer plays the forge's crafting animation: its start command lights the flare,
    // and only its end command stops it and brings the result.
    [Fact]
    public void A_craft_plays_the_forges_animation_and_its_end_command_brings_the_result()
    {
        Stocked("rune-craft-animation");
        UI_RuneFactory forge = Forge();
        UnitPlayer player = RunePage.Obj(forge.Resources, "mid_view")!.GetComponent<UnitPlayer>()!;
        GameObject flare = RunePage.Obj(forge.Resources, "Fx_Make_On")!;
        _rig.Tap(forge.Resources, "make_10_btn");
        Wait(() => flare.ActiveSelf || UiManager.GetCurrentPage() is not UI_RuneFactory);
        Assert.Same(forge, UiManager.GetCurrentPage());
        Assert.Equal((UI_RuneFactory.RUNE_GET_ANI_STEP.RUNE_GET_EFFECT, 0, false), (forge._runeGetAniStep, player._AnimationIndex, player._isStop));
        TopNow<UI_RunePopupGetTen>();
        Assert.Equal((UI_RuneFactory.RUNE_GET_ANI_STEP.STAND, -1, true, false), (forge._runeGetAniStep, player._AnimationIndex, player._isStop, flare.ActiveSelf));
    }

    // A craft's end opens its result before the forge comes back to rest: when the popup is asked
    // for, the forge is still in its closing step and not yet redrawn (its craft buttons still off);
    // it rests and redraws under the popup, which leaves it enabled below.
    [Theory]
    [InlineData("rune-result-first-ten", "make_10_btn", nameof(UI_RunePopupGetTen))]
    [InlineData("rune-result-first-one", "make_1_btn", nameof(UI_Rune_info_popup))]
    public void A_crafts_result_opens_before_the_forge_rests_and_redraws_under_it(string device, string button, string popup)
    {
        Stocked(device);
        UI_RuneFactory forge = Forge();
        YDButton make = RunePage.Obj(forge.Resources, button)!.GetComponent<YDButton>()!;
        var seen = new List<(UI_RuneFactory.RUNE_GET_ANI_STEP, bool)>();
        Action<LobbyPageRequest>? before = LobbyPages.Requested;
        LobbyPages.Requested = request =>
        {
            if (request.Name == popup)
                seen.Add((forge._runeGetAniStep, make.IsEnabled));
            before?.Invoke(request);
        };
        try
        {
            _rig.Tap(forge.Resources, button);
            Wait(() => UiManager.GetCurrentPage()?.GetType().Name == popup);
        }
        finally
        {
            LobbyPages.Requested = before;
        }
        Assert.Equal([(UI_RuneFactory.RUNE_GET_ANI_STEP.RUNE_GET_COMPLETE, false)], seen);
        Assert.Equal((UI_RuneFactory.RUNE_GET_ANI_STEP.STAND, true, true), (forge._runeGetAniStep, make.IsEnabled, forge.Enabled));
    }

    // The result popups are made for ten runes and for one: a craft that brings another number (a
    // multiple craft tuned to five) shows none, and the forge rests again.
    [Fact]
    public void A_craft_of_neither_ten_runes_nor_one_opens_no_result_and_the_forge_rests_again()
    {
        Stocked("rune-craft-five");
        UI_RuneFactory forge = Forge();
        ConstantData max = TableStore._ConstantTable!._DataDic[CONSTANT_TYPE.RUNE_MAKE_COUNT_MAX];
        int ten = max._value;
        long runes = StoreRunes;
        max._value = 5;
        try
        {
            _rig.Tap(forge.Resources, "make_10_btn");
            Wait(() => forge._runeGetAniStep == UI_RuneFactory.RUNE_GET_ANI_STEP.STAND && StoreRunes == runes + 5);
        }
        finally
        {
            max._value = ten;
        }
        Assert.Same(forge, UiManager.GetCurrentPage());
        Assert.Null(UiManager.FindPage<UI_RunePopupGetTen>());
    }

    // Each set-group button of either tab pictures its sets by their list marks (the set's icon with 1
    // after it, the ringed plate the set information shows) and names them, in the table's order, in
    // each of its looks (the locked look pictures them only); only the shown tab's groups stand.
    [Fact]
    public void The_forges_set_group_buttons_picture_each_set_by_its_list_mark_on_both_tabs()
    {
        Stocked("rune-group-marks");
        UI_RuneFactory forge = Forge();
        RuneSetTable sets = TableStore._RuneSetTable!;
        List<GameObject> typeGroups = forge.Resources!.GetList<GameObject>("RuneTypeGroups")!;
        // The forge opens on the basic tab; the ancient tab is the second of the tab buttons.
        foreach ((int tab, Func<int, List<RuneSetData>?> group) in new (int, Func<int, List<RuneSetData>?>)[] { (0, sets.GetBasicListByIndex), (1, sets.GetAncientListByIndex) })
        {
            if (tab > 0)
            {
                _rig.Tap(forge.Resources!.GetList<GameObject>("RuneTypeTabs")![tab].GetComponent<UIResources>(), "off_btn");
                Wait(() => forge._curSelectRuneType == RUNE_TYPE.ANCIENT);
            }
            Assert.Equal([tab == 0, tab == 1], typeGroups.Select(g => g.ActiveSelf));
            List<GameObject> buttons = typeGroups[tab].GetComponent<UIResources>()!.GetList<GameObject>("set_group_btns")!;
            for (int i = 0; i < buttons.Count; i++)
            {
                if (group(i) is not { Count: > 0 } shown)
                    continue;
                List<GameObject> looks = buttons[i].GetComponent<UIResources>()!.GetList<GameObject>("statue")!;
                Assert.Equal(3, looks.Count);
                for (int look = 0; look < 3; look++)
                {
                    UIResources state = looks[look].GetComponent<UIResources>()!;
                    Assert.Equal(shown.Select(s => s._icon + "1"), RunePage.Widgets<UISprite>(state, "set_icons").Take(shown.Count).Select(p => p.SpriteName));
                    Assert.Equal(look < 2 ? shown.Select(s => s._Name) : [], RunePage.Widgets<UILabel>(state, "set_labels").Take(shown.Count).Select(p => p.Text));
                }
            }
        }
    }

    // Each set group shows one of its three looks: the selected group its selected look, another its
    // button, a group the forge's level keeps shut its locked look, which names the player level
    // that opens it; a locked basic group's button keeps its set names back.
    [Fact]
    public void Each_set_group_shows_one_look_and_a_locked_one_names_the_level_that_opens_it()
    {
        Stocked("rune-group-looks");
        UI_RuneFactory forge = Forge();
        UIResources basic = forge.Resources!.GetList<GameObject>("RuneTypeGroups")![0].GetComponent<UIResources>()!;
        List<GameObject> Looks(int entry) => basic.GetList<GameObject>("set_group_btns")![entry].GetComponent<UIResources>()!.GetList<GameObject>("statue")!;
        int[] Shown() => [.. Enumerable.Range(0, 2).Select(e => Looks(e).FindIndex(g => g.ActiveSelf))];
        Assert.Equal([1, 0], Shown());
        _rig.Tap(Looks(1)[0]);
        Assert.Equal(TableStore._RuneSetTable!.GetBasicListByIndex(1)![0]._group, UI_RuneFactory._SelectGroup);
        Assert.Equal([0, 1], Shown());
        _rig.Tap(Looks(0)[0]);
        Assert.Equal([1, 0], Shown());

        forge._MaxLevelSetGroup = 1;
        _rig.Tap(forge.Resources.GetList<GameObject>("RuneTypeTabs")![1].GetComponent<UIResources>(), "off_btn");
        _rig.Tap(forge.Resources.GetList<GameObject>("RuneTypeTabs")![0].GetComponent<UIResources>(), "off_btn");
        Assert.Equal([1, 2], Shown());
        string word = StringTable.GetText(11460);
        Assert.False(string.IsNullOrEmpty(word));
        string locked = Looks(1)[2].GetComponent<UIResources>()!.GetData<UILabel>("lock_label")!.Text;
        Assert.Contains(word, locked);
        Assert.Matches(@"\d", locked);
        Assert.All(RunePage.Widgets<UILabel>(Looks(1)[0].GetComponent<UIResources>(), "set_labels"), l => Assert.Equal("", l.Text));
    }

    // The forge's currencies stand in the shared goods bar, each box with the player's amount; a tap
    // on one explains it.
    [Theory]
    [InlineData("runepowder_icon", "amount_powder", CURRENCY_TYPE.RUNE_POWDER)]
    [InlineData("magic_powder_icon", "amount_magic_powder", CURRENCY_TYPE.MAGIC_POWDER)]
    [InlineData("Essence_AncientRunes_icon", "amount_essence_ancientrunes", CURRENCY_TYPE.ESSENCE_ANCIENTRUNES)]
    public void The_forges_goods_bar_shows_its_three_currencies_and_explains_each(string icon, string amount, CURRENCY_TYPE currency)
    {
        Stocked("rune-goods-" + currency);
        UI_RuneFactory forge = Forge();
        Wait(() => forge._IsDataReceive);
        UIResources bar = forge.Resources!.GetData<GameObject>("UIGoods")!.GetComponent<UIResources>()!
            .GetData<GameObject>(Vorlinge.UI.Widgets.Goods.UICommon_Goods.BarName)!.GetComponent<UIResources>()!;
        GameObject box = bar.GetData<UIWidget>(icon)!.Transform.Parent!.GameObject;
        Assert.True(box.ActiveSelf);
        Assert.Equal(Wallet.GetCount(currency).ToString("N0", CultureInfo.InvariantCulture),
            box.GetComponentsInChildren<UILabel>(true).Single(l => l.GameObject.Name == amount).Text);
        _rig.Tap(bar, icon);
        Assert.Contains(_rig.Opened, r => r.Name == "UI_ItemTooltip" && r.Args.Length > 1 && r.Args[1] is CURRENCY_TYPE c && c == currency);
    }

    // A craft or a reappraisal the player cannot pay opens the shortage page of its currency and
    // sends nothing; the shortage page speaks for itself, so neither plays the inactive sound the
    // enchant and imbue buttons play on a shortfall.
    [Theory]
    [InlineData("forge", CURRENCY_TYPE.RUNE_POWDER)]
    [InlineData("Reappraisal_btn", CURRENCY_TYPE.ANCIENT_CRYSTAL)]
    [InlineData("Reappraisal_stone_btn", CURRENCY_TYPE.RUNE_REAPPRAISAL_STONE)]
    public void A_craft_or_reappraisal_short_of_its_currency_opens_the_shortage_page_without_the_inactive_sound(string button, CURRENCY_TYPE currency)
    {
        Stocked("rune-short-" + button);
        _rig.Store($"INSERT OR REPLACE INTO currencies (player_id, currency_type, amount) VALUES ({_rig.Player}, {(int)currency}, 0)");
        UI_RuneFactory forge = Forge();
        var device = new RecordingAudioDevice();
        try
        {
            Audio.Device = device;
            if (button == "forge")
            {
                _rig.Tap(forge.Resources, "make_1_btn");
                _rig.Client.PumpIdle();
                _rig.Frames(20);
                Assert.Equal(1, StoreRunes);
            }
            else
            {
                _rig.Tap(forge.Resources, "rune_inven");
                UI_RuneInventory inventory = TopNow<UI_RuneInventory>();
                UserRuneData legend = inventory._UserRuneList.Single(r => r._grade == GRADE_TYPE.LEGEND && r._lock != 0);
                TapRune(inventory._EndlessScroll, inventory._UserRuneList, legend);
                UI_RunePopupFunction reappraisal = ReappraisalFrom(inventory);
                device.Log.Clear();
                _rig.Tap(reappraisal.GetSubUIResources(UI_RunePopupFunction.FUNCTION_TYPE.REAPPRAISAL), button);
                _rig.Client.PumpIdle();
                _rig.Frames(20);
                Assert.Equal(0, _rig.StoreLong($"SELECT COUNT(*) FROM rune_reappraisals WHERE rune_id = {legend._ID}"));
            }
            Assert.IsType<UICommon_CurrencyProcess>(UiManager.GetCurrentPage());
            Assert.DoesNotContain("play ButtonInactive", device.Log);
        }
        finally
        {
            Audio.Reset();
        }
    }

    // "Craft 10 Again" first closes the result with its tweens; only then is the forge's craft-ten
    // button pressed, and the forge's own craft brings a new result of ten.
    [Fact]
    public void Crafting_ten_again_closes_the_result_first_and_then_presses_the_forges_craft_ten()
    {
        Stocked("rune-ten-again");
        UI_RuneFactory forge = Forge();
        _rig.Tap(forge.Resources, "make_10_btn");
        UI_RunePopupGetTen made = TopNow<UI_RunePopupGetTen>();
        long runes = StoreRunes;
        _rig.Tap(made.Resources, "make_10_btn");
        Assert.Same(made, UiManager.GetCurrentPage());
        Assert.True(made._isTweenContinue);
        Assert.Equal(runes, StoreRunes);
        Wait(() => UiManager.GetCurrentPage() is UI_RunePopupGetTen { _isTweenContinue: false } again && again != made);
        Assert.Equal(runes + 10, StoreRunes);
    }

    // While the forge waits for the runes and the wallet, it is already drawn: its level's name
    // stands in its title, not the layout's placeholder.
    [Fact]
    public void The_forge_draws_itself_while_its_lists_are_still_on_their_way()
    {
        Stocked("rune-loading");
        var forge = (UI_RuneFactory)LobbyPages.Open(nameof(UI_RuneFactory), false)!;
        Assert.False(forge._IsDataReceive);
        UserBuildingData building = PlayerSession._UserTable!._UserBuildingTable!.GetUserBuildingData(BUILDING_TYPE.BUILDING_FORGE)!;
        Assert.True(building._Lv > 0);
        Assert.Equal(building._LvName, forge.Resources!.GetData<UILabel>("title_label")!.Text);
        // The forge stands open at once, its opening tweens at their end, and the lobby under it rests.
        Assert.False(forge._isTweenContinue);
        Assert.Equal(1f, forge.Resources.GetComponent<Vorlinge.UI.Framework.Tweens.YDTweenAlpha>()!.value);
        Assert.False(UI_LobbyMap.Find()!.__object!.GameObject.ActiveSelf);
        Wait(() => forge._IsDataReceive);
    }

    [Fact]
    public void The_forge_coming_on_top_shows_the_pending_notice_of_a_forge_event()
    {
        Stocked("rune-notice");
        var opened = new List<UserEventSubData>();
        Action<UserEventSubData> before = UserEventTable.OpenEventNotice;
        UserEventTable.OpenEventNotice = opened.Add;
        try
        {
            var sub = new UserEventSubData { _ID = 5 };
            PlayerSession._UserTable!._UserEventTable!._ShowNoticeDic[32] = sub;
            Forge();
            Assert.Equal([sub], opened);
        }
        finally
        {
            UserEventTable.OpenEventNotice = before;
        }
    }

    // Ten runes made at once cross the crafting event's first goals; the toast that greets the
    // forge again notices the first of them: its count runs on to the progress past that goal,
    // while its bar stops full and it shows the goal reached.
    [Fact]
    public void A_ten_rune_craft_counts_the_crafting_toast_past_its_goal_with_the_bar_full()
    {
        UI_RunePopupGetTen made = TenMade("rune-notice-goal");
        Wait(() => RunePage.Obj(made.Resources, "get_btn")!.ActiveSelf);
        _rig.Tap(made.Resources, "get_btn");
        Wait(() => Vorlinge.Screens.Events.UI_EventNotice.Current is { isCounting: true });
        Vorlinge.Screens.Events.UI_EventNotice toast = Vorlinge.Screens.Events.UI_EventNotice.Current!;
        Assert.Equal((Vorlinge.Server.Game.Commands.EventCommands.RuneEventId, 1L), (toast._UserEventData!._ID, toast._UserEventSubData!._ID));
        UIResources res = toast.GameObject.GetComponent<UIResources>()!;
        UILabel label = res.GetData<UILabel>("percent_label")!;
        string goal = "/" + toast._nCurrentTarget;
        Assert.True(toast._nCurrentValue > toast._nCurrentTarget, "the craft should run past the noticed goal");
        for (int frame = 0; frame < 3600 && toast.isCounting; frame++)
        {
            _rig.Frames(1);
            Assert.EndsWith(goal, label.Text);
        }
        Assert.False(toast.isCounting, "the count never ended");
        Assert.Equal($"{toast._nCurrentValue}{goal}", label.Text);
        Assert.Equal(1f, res.GetData<UISprite>("gauge")!.FillAmount);
    }

    // The ten-rune result of a craft at the forge of a stocked player.
    UI_RunePopupGetTen TenMade(string device)
    {
        Stocked(device);
        _rig.Tap(Forge().Resources, "make_10_btn");
        return TopNow<UI_RunePopupGetTen>();
    }

    // The rune icon of the ten-rune result's first slot.
    static UIResources FirstSlot(UI_RunePopupGetTen made) =>
        RunePage.Nested(Cell(made, 0), "RuneIcon_Common")!;

    // A slot of the ten-rune result: its own plate "bg_rectangle" is the button that opens its rune.
    static UIResources Cell(UI_RunePopupGetTen made, int i) => made.Resources!.GetList<GameObject>("rune_popups")![i].GetComponent<UIResources>()!;

    // The result's slots show each rune without its enchant level or the icon's own background, even
    // once the rune has been enchanted from its information popup; the slot's plate, its button, stays to be tapped.
    [Fact]
    public void The_ten_rune_results_slots_show_no_enchant_level_and_keep_their_button()
    {
        UI_RunePopupGetTen made = TenMade("rune-ten-level");
        UserRuneData first = made._UserRuneTable._DataList![0];
        UIResources Icon() => FirstSlot(made);
        Assert.False(RunePage.Obj(Icon(), "bg_rectangle")!.ActiveSelf);
        _rig.Tap(Cell(made, 0), "bg_rectangle");
        UI_Rune_info_popup info = TopNow<UI_Rune_info_popup>();
        // As an enchant from the popup leaves the rune: three levels up.
        first._level = 3;
        Runes.Find(first._ID)!._level = 3;
        _rig.Tap(info.Resources, "equip_close_btn");
        Wait(() => UiManager.GetCurrentPage() == made);
        UILabel level = Icon().GameObject.GetComponentsInChildren<UILabel>(true).Single(l => l.GameObject.Name == "enchant_label" && l.GameObject.ActiveInHierarchy);
        Assert.Equal("", level.Text);
        Assert.True(RunePage.Obj(Cell(made, 0), "bg_rectangle")!.ActiveInHierarchy);
        Assert.False(RunePage.Obj(Icon(), "bg_rectangle")!.ActiveSelf);
    }

    // A slot pops in as it appears: right after it switches on it is still small and growing by its own
    // scale tween, and once all ten are out every slot stands at full size.
    [Fact]
    public void Each_slot_of_the_ten_rune_result_pops_in_as_it_appears()
    {
        UI_RunePopupGetTen made = TenMade("rune-ten-pop");
        List<GameObject> cells = made.Resources!.GetList<GameObject>("rune_popups")!;
        int next = cells.FindIndex(c => !c.ActiveSelf);
        Assert.InRange(next, 0, cells.Count - 1);
        GameObject cell = cells[next];
        _rig.Settle(() => cell.ActiveSelf, () => $"slots out: {made._ShowCount}");
        YDTweenScale pop = Assert.IsType<YDTweenScale>(cell.GetComponent<YDTweenScale>());
        Assert.True(pop.isPlay, "the slot appeared without playing its pop");
        Assert.InRange(cell.Transform.LocalScale.X, 0.3f, 0.95f);

        Wait(() => RunePage.Obj(made.Resources, "get_btn")!.ActiveSelf);
        _rig.Settle(() => cells.All(c => c.GetComponent<YDTweenScale>() is { isPlay: false }), () => "a slot still popping");
        Assert.All(cells, c => Assert.Equal(1f, c.Transform.LocalScale.X, 3));
    }

    [Fact]
    public void A_rune_sold_from_the_ten_rune_result_is_marked_there_and_opens_nothing_more()
    {
        UI_RunePopupGetTen made = TenMade("rune-ten-sold");
        UserRuneData sold = made._UserRuneTable._DataList![0];
        UIResources Icon() => FirstSlot(made);
        Assert.False(RunePage.Obj(Icon(), "sell_complete")!.ActiveSelf);
        _rig.Tap(Cell(made, 0), "bg_rectangle");
        UI_Rune_info_popup info = TopNow<UI_Rune_info_popup>();
        _rig.Tap(RunePage.Nested(info.Resources, "window_equip_rune"), "destroy_btn");
        UI_RunePopupSell sell = TopNow<UI_RunePopupSell>();
        _rig.Tap(sell.Resources, "yes_btn");
        if (UICommon_Popup.IsOpen)
            Right();
        Wait(() => UiManager.GetCurrentPage() == made);
        Assert.Null(Runes.Find(sold._ID));
        Assert.True(RunePage.Obj(Icon(), "sell_complete")!.ActiveSelf);
        _rig.Tap(Cell(made, 0), "bg_rectangle");
        _rig.Frames(30);
        Assert.Same(made, UiManager.GetCurrentPage());
    }

    // A rune whose first sub-option line is empty still lists the lines after it on its card, one
    // per line, each as its name and signed value.
    [Fact]
    public void A_rune_whose_first_sub_option_is_empty_lists_its_other_sub_options_on_its_card()
    {
        Stocked("rune-gap");
        long id = _rig.StoreLong($"SELECT id FROM runes WHERE player_id = {_rig.Player}");
        _rig.Store($"DELETE FROM rune_lines WHERE rune_id = {id} AND line = 1");
        UI_RuneFactory forge = Forge();
        _rig.Tap(forge.Resources, "rune_inven");
        UI_RuneInventory inventory = TopNow<UI_RuneInventory>();
        UserRuneData rune = inventory._UserRuneList.Single(r => r._ID == id);
        TapRune(inventory._EndlessScroll, inventory._UserRuneList, rune);
        _rig.Frames(10);
        string[] lines = [.. Enumerable.Range(2, 3).Select(k => USER_RUNE_OPTION_TYPE.OPTION_1 + (k - 1))
            .Select(line => rune.ToString_Type(line) + rune.ToString_Value(line, "+"))];
        Assert.All(lines, l => Assert.NotEmpty(l));
        Assert.Equal(string.Join("\n", lines), RunePage.Nested(inventory.Resources, "rune_select")!.GetData<UILabel>("rune_options")!.Text);
    }

    // The worked rune on the panel's tabs: on the enchant tab its text stands on its round backdrop;
    // on the imbue tab its grade and its name are stacked, the name under the grade, by their table.
    [Fact]
    public void The_worked_rune_stands_on_its_backdrop_and_its_imbue_name_under_its_grade()
    {
        UserRuneData legend = LegendFromInventory("rune-blocks", "powerup_btn");
        UI_RunePopupFunction panel = TopNow<UI_RunePopupFunction>();
        UIResources worked = RunePage.Nested(panel.GetSubUIResources(UI_RunePopupFunction.FUNCTION_TYPE.ENCHNAT), "enchant_rune")!;
        Assert.True(RunePage.Obj(worked, "bg_round")?.ActiveInHierarchy, "the enchant block has no backdrop on show");

        _rig.Tap(TabButtons(panel)[(int)UI_RunePopupFunction.FUNCTION_TYPE.IMBUE].GetComponent<UIResources>(), "off");
        AssertNameUnderGrade(RunePage.Nested(panel.GetSubUIResources(UI_RunePopupFunction.FUNCTION_TYPE.IMBUE), "rune_block")!, legend);
    }

    // The imbue popup of the inventory stacks the rune's grade and name by their table too.
    [Fact]
    public void The_imbue_popup_stacks_the_runes_name_under_its_grade()
    {
        UserRuneData legend = LegendFromInventory("rune-imbue-head", "enchant_btn");
        UI_RunePopupImbue imbue = TopNow<UI_RunePopupImbue>();
        AssertNameUnderGrade(RunePage.Nested(imbue.Resources, "rune_block")!, legend);
    }

    static void AssertNameUnderGrade(UIResources block, UserRuneData rune)
    {
        GameObject table = RunePage.Obj(block, "name_table") ?? throw new Xunit.Sdk.XunitException("the imbue block has no name table");
        UILabel grade = block.GetData<UILabel>("grade_label")!, name = block.GetData<UILabel>("name_label")!;
        Assert.Equal((table.Transform, table.Transform), (grade.Transform.Parent, name.Transform.Parent));
        Assert.Equal((RuneBlock.GradeName(rune._grade), rune._Name), (grade.Text, name.Text));
        Assert.True(name.WorldRect.Top >= grade.WorldRect.Bottom, "the name does not stand under the grade");
    }

    // The popup of a rune the player no longer owns hides the rune's window; its close stays on
    // show and closes it.
    [Fact]
    public void The_popup_of_a_rune_no_longer_owned_still_closes_by_its_close_button()
    {
        UI_Rune_info_popup info = CraftOne("rune-gone");
        UserRuneData rune = info._UserRuneData!;
        _rig.Tap(RunePage.Nested(info.Resources, "window_equip_rune"), "equip_btn");
        Wait(() => UiManager.GetCurrentPage() is UI_RuneFactory);
        Assert.True(Send(done => GameRequests.Current.Runes.Request_RuneSell([rune], (ok, _) => done(ok, null))));
        Assert.Null(Runes.Find(rune._ID));

        Vorlinge.Screens.Lobby.LobbyPages.Open(nameof(UI_Rune_info_popup), true, rune, UI_Rune_info_popup.POPUP_TYPE.ONE_GET);
        info = TopNow<UI_Rune_info_popup>();
        Assert.Null(info._UserRuneData);
        Assert.False(RunePage.Obj(info.Resources, "window_equip_rune")!.ActiveSelf);
        _rig.Tap(info.Resources, "equip_close_btn");
        Wait(() => UiManager.GetCurrentPage() is UI_RuneFactory);
    }

    [Theory]
    [InlineData("sold from here", 11409)]
    [InlineData("gone elsewhere", 12689)]
    public void A_rune_of_the_ten_rune_result_that_is_gone_reads_why_on_its_cell(string how, long mark)
    {
        Stocked("rune-ten-gone");
        UI_RuneFactory forge = Forge();
        _rig.Tap(forge.Resources, "make_10_btn");
        UI_RunePopupGetTen made = TopNow<UI_RunePopupGetTen>();
        UserRuneData gone = made._UserRuneTable._DataList![1];
        UIResources Icon(int i) => RunePage.Nested(made.Resources!.GetList<GameObject>("rune_popups")![i].GetComponent<UIResources>(), "RuneIcon_Common")!;
        if (how == "sold from here")
        {
            _rig.Tap(Cell(made, 1), "bg_rectangle");
            _rig.Tap(RunePage.Nested(TopNow<UI_Rune_info_popup>().Resources, "window_equip_rune"), "destroy_btn");
            _rig.Tap(TopNow<UI_RunePopupSell>().Resources, "yes_btn");
            if (UICommon_Popup.IsOpen)
                Right();
        }
        else
        {
            // Sold by another road while the result stands; the result learns of it when it is on top again.
            Assert.True(Send(done => GameRequests.Current.Runes.Request_RuneSell([gone], done)));
            _rig.Tap(Cell(made, 0), "bg_rectangle");
            _rig.Tap(RunePage.Nested(TopNow<UI_Rune_info_popup>().Resources, "window_equip_rune"), "equip_btn");
        }
        Wait(() => UiManager.GetCurrentPage() == made);
        Assert.Null(Runes.Find(gone._ID));
        Assert.True(RunePage.Obj(Icon(1), "sell_complete")!.ActiveSelf);
        string text = Icon(1).GetData<UILabel>("sell_complete_label")!.Text;
        Assert.NotEqual("", text);
        Assert.Equal(StringTable.GetText(mark), text);
    }

    [Theory]
    [InlineData("ancient_crystal_icon", CURRENCY_TYPE.ANCIENT_CRYSTAL)]
    [InlineData("reappraisal_stone_icon", CURRENCY_TYPE.RUNE_REAPPRAISAL_STONE)]
    public void A_currency_of_the_reappraisal_bar_tapped_explains_itself(string icon, CURRENCY_TYPE currency)
    {
        Stocked("rune-bar-tooltip");
        UI_RuneFactory forge = Forge();
        _rig.Tap(forge.Resources, "rune_inven");
        UI_RuneInventory inventory = TopNow<UI_RuneInventory>();
        TapRune(inventory._EndlessScroll, inventory._UserRuneList, inventory._UserRuneList.Single(r => r._grade == GRADE_TYPE.LEGEND));
        UI_RunePopupFunction panel = ReappraisalFrom(inventory);
        UIResources bar = RunePage.Nested(RunePage.Nested(panel.GetSubUIResources(UI_RunePopupFunction.FUNCTION_TYPE.REAPPRAISAL), "UIGoods"), "UIGoods_bar")!;
        _rig.Tap(bar, icon);
        var tip = Assert.IsType<Vorlinge.UI.Widgets.Tooltips.UI_ItemTooltip>(UiManager.GetCurrentPage());
        Assert.Equal(currency, tip._ItemData);
    }

    [Fact]
    public void A_craft_the_powder_does_not_cover_opens_the_shortage_page_and_sends_nothing()
    {
        Stocked("rune-short");
        _rig.SetCurrency(CURRENCY_TYPE.RUNE_POWDER, 10);
        Wallet._IsRequest = false;
        UI_RuneFactory forge = Forge();
        _rig.Tap(forge.Resources, "make_1_btn");
        _rig.Frames(30);
        _rig.Client.PumpIdle();
        Assert.Equal(1, StoreRunes);
        Assert.Equal(UI_RuneFactory.RUNE_GET_ANI_STEP.STAND, forge._runeGetAniStep);
        Assert.IsNotType<UI_RunePopupGetTen>(UiManager.GetCurrentPage());
    }
    // The forge prices a basic craft in rune powder alone, and the server takes just that: a player
    // without mana still crafts, and the forge stays open on the result.
    [Fact]
    public void A_basic_craft_takes_the_rune_powder_the_forge_shows_and_nothing_else()
    {
        Stocked("rune-no-mana");
        _rig.SetCurrency(CURRENCY_TYPE.MANA, 0);
        Wallet._IsRequest = false;
        UI_RuneFactory forge = Forge();
        long powder = StoreAmount(CURRENCY_TYPE.RUNE_POWDER), cost = UI_RuneFactory.MakeMax * (long)TableStore._RuneCraftTable!.Find(3)!._requiredRunePowder;
        Assert.Equal(cost.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), forge.Resources!.GetData<UILabel>("make_cost_ten_label")!.Text);
        _rig.Tap(forge.Resources, "make_10_btn");
        _rig.Client.PumpIdle();
        Assert.Equal((1L + UI_RuneFactory.MakeMax, powder - cost, 0L), (StoreRunes, StoreAmount(CURRENCY_TYPE.RUNE_POWDER), StoreAmount(CURRENCY_TYPE.MANA)));
        Assert.Equal(UI_RuneFactory.MakeMax, TopNow<UI_RunePopupGetTen>()._UserRuneTable._DataList!.Count);
        Assert.Same(forge, UiManager.FindPage<UI_RuneFactory>());
    }

    [Fact]
    public void A_rune_shown_alone_comes_in_three_steps_and_selling_it_from_there_closes_the_popup()
    {
        Stocked("rune-get");
        _rig.Store($"UPDATE runes SET lock = 0 WHERE player_id = {_rig.Player}");
        Assert.True(Send(done => HttpManager.Request_CombineRuneMake(done)));
        UserRuneData rune = Runes._DataList!.Single(r => r._grade == GRADE_TYPE.LEGEND);
        UI_RunePopupGet popup = Assert.IsType<UI_RunePopupGet>(UiManager.Attach(typeof(UI_RunePopupGet), false, [rune, false]));
        UIResources card = RunePage.Nested(popup.Resources, "window_equip_rune")!;
        List<GameObject> staged = card.GetList<GameObject>("ShowObjects")!;
        Assert.Equal(3, staged.Count);
        Assert.DoesNotContain(staged, s => s.ActiveSelf);
        Wait(() => staged.All(s => s.ActiveSelf));
        Assert.Equal((rune._Name, StringTable.GetText(10520)), (card.GetData<UILabel>("name_label")!.Text, card.GetData<UILabel>("equip_label")!.Text));
        _rig.Tap(card, "destroy_btn");
        UI_RunePopupSell sell = TopNow<UI_RunePopupSell>();
        _rig.Tap(sell.Resources, "yes_btn");
        if (UICommon_Popup.IsOpen)
            Right();
        Wait(() => UiManager.FindPage<UI_RunePopupGet>() == null && UiManager.FindPage<UI_RunePopupSell>() == null);
        Assert.Equal(0, _rig.StoreLong($"SELECT COUNT(*) FROM runes WHERE id = {rune._ID}"));
    }

    [Fact]
    public void A_sale_over_a_magic_shop_purchase_popup_takes_that_popup_away_too()
    {
        Stocked("rune-sale-shop");
        _rig.Store($"UPDATE runes SET lock = 0 WHERE player_id = {_rig.Player}");
        Assert.True(Send(done => HttpManager.Request_CombineRuneMake(done)));
        UserRuneData rune = Runes._DataList!.Single(r => r._grade == GRADE_TYPE.LEGEND);
        var slot = new UserShopItemData { _rewardList = [new UserShopRewardData { _type = ITEM_TYPE.CURRENCY, _value = (int)CURRENCY_TYPE.MANA, _count = 100 }] };
        UiManager.Attach(typeof(Vorlinge.Screens.Shop.UI_MagicShopPopup), true, [slot]);
        UI_RunePopupSell.OnOpen(rune);
        UI_RunePopupSell sell = TopNow<UI_RunePopupSell>();
        _rig.Tap(sell.Resources, "yes_btn");
        if (UICommon_Popup.IsOpen)
            Right();
        Wait(() => UiManager.FindPage<UI_RunePopupSell>() == null);
        Assert.Null(UiManager.FindPage<Vorlinge.Screens.Shop.UI_MagicShopPopup>());
        Assert.Equal(0, _rig.StoreLong($"SELECT COUNT(*) FROM runes WHERE id = {rune._ID}"));
    }

    /// <summary>The boxes a currency bar shows, each with the amount it reads.</summary>
    static List<(UICommon_Goods.GOODS_TYPE, string?)> Shown(UIResources bar)
    {
        List<GameObject> boxes = bar.GetList<GameObject>("goods_list")!;
        return [.. Enumerable.Range(0, boxes.Count).Where(i => boxes[i].ActiveSelf)
            .Select(i => ((UICommon_Goods.GOODS_TYPE)i, bar.GetList_Index<GameObject>("goods_text_list", i)?.GetComponent<UILabel>()?.Text))];
    }

    /// <summary>The basic bar as the store holds the wallet: crystals, mana and rune powder.</summary>
    List<(UICommon_Goods.GOODS_TYPE, string?)> BasicGoods() =>
        [.. new[] { (UICommon_Goods.GOODS_TYPE.CRYSTAL, CURRENCY_TYPE.CRYSTAL), (UICommon_Goods.GOODS_TYPE.MANA, CURRENCY_TYPE.MANA), (UICommon_Goods.GOODS_TYPE.POWDER, CURRENCY_TYPE.RUNE_POWDER) }
            .Select(g => (g.Item1, (string?)StoreAmount(g.Item2).ToString("N0", CultureInfo.InvariantCulture)))];

    static bool FreeRune(UserRuneData r) => r._lock == 0 && r._monster_id == 0;

    /// <summary>Ten runes crafted at the stocked device's forge; one of them that another free rune of its slot can enchant.</summary>
    UserRuneData CraftedWithMaterial(string device)
    {
        Stocked(device);
        UI_RuneFactory forge = Forge();
        _rig.Tap(forge.Resources, "make_10_btn");
        UI_RunePopupGetTen made = TopNow<UI_RunePopupGetTen>();
        Wait(() => RunePage.Obj(made.Resources, "get_btn")!.ActiveSelf);
        _rig.Tap(made.Resources, "get_btn");
        TopNow<UI_RuneFactory>();
        List<UserRuneData> all = [.. Runes._DataList!];
        return all.First(r => FreeRune(r) && all.Any(o => o._ID != r._ID && o._slot_index == r._slot_index && FreeRune(o)));
    }

    /// <summary>The lines of the enchant layout below its name and main option: the prefix, the imbue counter under its title and the four sub-options.</summary>
    static List<(string, string?)> Lines(UserRuneData rune)
    {
        int left = Math.Max(0, rune._imbue_count - rune._used_imbue_count);
        string total = rune._imbue_count > 4 ? $"[30E000]{rune._imbue_count}[-]" : $"[535774]{rune._imbue_count}[-]";
        List<(string, string?)> lines = [("sub_option_label", rune.ToString_All(USER_RUNE_OPTION_TYPE.PREFIX, "+")),
            ("imbue_title_label", $"[535774]{StringTable.GetText(11192)} [{left}/[-]{total}[535774]][-]")];
        for (int k = 1; k <= 4; k++)
        {
            lines.Add(($"tit_options_label_{k}", rune.ToString_Type(USER_RUNE_OPTION_TYPE.OPTION_1 + (k - 1))));
            lines.Add(($"options_label_{k}", rune.ToString_Value(USER_RUNE_OPTION_TYPE.OPTION_1 + (k - 1), "+")));
        }
        return lines;
    }

    static List<(string, string?)> Drawn(UIResources block, List<(string, string?)> expected) =>
        [.. expected.Select(e => (e.Item1, block.GetData<UILabel>(e.Item1)?.Text))];

    /// <summary>
    /// A rune without preview drawn in the enchant layout: its icon in "RuneIcon_RuneEnchant" shows its
    /// slot's entry alone, the plain name and main option, and every line below them on show.
    /// </summary>
    static void AssertEnchantLayout(UIResources block, UserRuneData rune)
    {
        UIResources icon = RunePage.Nested(RunePage.Nested(block, "RuneIcon_RuneEnchant"), "RuneIcon_Base")!;
        List<GameObject> slots = icon.GetList<GameObject>("Runes")!;
        Assert.Equal([rune._slot_index - 1], Enumerable.Range(0, slots.Count).Where(i => slots[i].ActiveSelf));
        Assert.Equal((RuneBlock.EnchantName(rune, null), RuneBlock.EnchantMain(rune, null)),
            (block.GetData<UILabel>("name_label")?.Text, block.GetData<UILabel>("main_option_label")?.Text));
        Assert.Equal(Lines(rune), Drawn(block, Lines(rune)));
        Assert.All(Lines(rune), l => Assert.True(block.GetData<UILabel>(l.Item1)?.GameObject.ActiveInHierarchy, l.Item1 + " is not on show"));
    }

    // The enchant tab shows the last rune picked as material as the enchant popup does: in the enchant
    // layout, with its icon, its imbue counter, prefix and four sub-options under its name.
    [Fact]
    public void The_enchant_tab_shows_a_picked_material_rune_with_its_imbues_and_sub_options()
    {
        UserRuneData crafted = CraftedWithMaterial("rune-tab-material");
        _rig.Tap(TopNow<UI_RuneFactory>().Resources, "rune_inven");
        UI_RuneInventory inventory = TopNow<UI_RuneInventory>();
        TapRune(inventory._EndlessScroll, inventory._UserRuneList, Runes.Find(crafted._ID)!);
        _rig.Tap(RunePage.Nested(inventory.Resources, "rune_select"), "powerup_btn");
        UI_RunePopupFunction panel = TopNow<UI_RunePopupFunction>();
        int index = panel._UserMaterialList.FindIndex(m => !m.IsStone);
        Assert.True(index >= 0, "no rune among the materials");
        UserRuneData material = panel._UserMaterialList[index].GetUserRuneData()!;
        UI_EndlessScroll list = RunePage.Obj(RunePage.Nested(panel.Resources, "RuneInventory"), "Endless")!.GetComponent<UI_EndlessScroll>()!;
        _rig.Tap(list.GetUIResourceByIndex(index)!.GetData<GameObject>("RuneIcon_Common")!.GetComponent<UIResources>(), "bg_rectangle");
        Assert.Equal(1, panel._UserMaterialList[index].consume);
        UIResources tab = panel.GetSubUIResources(UI_RunePopupFunction.FUNCTION_TYPE.ENCHNAT)!;
        Assert.Equal((false, true), (RunePage.Obj(tab, "material_empty")!.ActiveSelf, RunePage.Obj(tab, "material_info")!.ActiveSelf));
        AssertEnchantLayout(RunePage.Nested(RunePage.Nested(tab, "material_info"), "material_rune")!, material);
    }

    // The enchant popup ends an enchant as the panel's tab does: its effect plays its first entry, the
    // gauge counts up, and a gained level shows in green on the rune and pops over it, then fades. Its
    // basic currency bar shows crystals, mana and rune powder, and the mana the enchant took.
    [Fact]
    public void The_enchant_popup_plays_its_effect_and_pops_a_gained_level_in_green()
    {
        UserRuneData crafted = CraftedWithMaterial("rune-popup-enchant");
        // One experience short of its next level, so that any material levels it up.
        _rig.Store($"UPDATE runes SET exp = {crafted._RuneExp - 1} WHERE id = {crafted._ID}");
        Runes._IsRequest = false;
        Assert.True(Send(done => HttpManager.Request_CombineRuneMake(done)));
        UserRuneData target = Runes.Find(crafted._ID)!;
        int level = target._level;
        UiManager.Attach(typeof(UI_RunePopupEnchant), false, [target]);
        UI_RunePopupEnchant popup = TopNow<UI_RunePopupEnchant>();
        // The worked rune and the last material read as in the panel's enchant tab: under the name and
        // main option the prefix, the imbue counter under its title and the four sub-options.
        UIResources worked = RunePage.Nested(popup.Resources, "enchant_rune")!;
        Assert.Equal(Lines(target), Drawn(worked, Lines(target)));
        UIResources goods = RunePage.Nested(RunePage.Nested(popup.Resources, "UIGoods"), UICommon_Goods.BarName)!;
        Assert.Equal(BasicGoods(), Shown(goods));
        long mana = StoreAmount(CURRENCY_TYPE.MANA);
        Assert.Equal("[362309]0[-]", popup.Resources!.GetData<UILabel>("cost_label")!.Text);
        _rig.Tap(popup.Resources, "lvup_auto_btn");
        Assert.NotEmpty(popup._MaterialRuneList);
        UserRuneData material = popup._MaterialRuneList[^1];
        AssertEnchantLayout(RunePage.Nested(popup.Resources, "material_info")!, material);
        // The price is the dark ink of the light button, with digit grouping.
        Assert.Matches(@"^\[362309\][1-9][0-9,]*\[-\]$", popup.Resources!.GetData<UILabel>("cost_label")!.Text);
        _rig.Tap(popup.Resources, "enchant_btn");
        while (UICommon_Popup.IsOpen)
            Right();
        GameObject effect = RunePage.Obj(popup.Resources, "enchant_eff")!;
        Wait(() => effect.ActiveSelf);
        Assert.Equal(0, effect.GetComponent<UnitPlayer>()?._AnimationIndex);
        // The level-up is the popup's one running animation until it ends.
        Assert.NotNull(popup._EnchantCoroutine);
        GameObject levelUp = RunePage.Obj(popup.Resources, "name_eff_label")!, mainUp = RunePage.Obj(popup.Resources, "main_option_eff_label")!;
        Wait(() => levelUp.ActiveSelf);
        Assert.True(target._level > level);
        string main = $"[12121A]{target.ToString_Type(USER_RUNE_OPTION_TYPE.MAIN)}[-][15cb1a] {target.ToString_Value(USER_RUNE_OPTION_TYPE.MAIN, "+")}[-]";
        UIResources block = RunePage.Nested(popup.Resources, "enchant_rune")!;
        Assert.Equal(($"{RuneBlock.GradeName(target._grade)} [15cb1a]+{target._level}[-] [363d69]{target._SlotIndexName}[-]", main, main, true),
            (levelUp.GetComponent<UILabel>()!.Text, mainUp.GetComponent<UILabel>()!.Text, block.GetData<UILabel>("main_option_label")!.Text, mainUp.ActiveSelf));
        Assert.True(levelUp.GetComponent<Vorlinge.UI.Framework.Tweens.YDTweenScale>()!.isPlay && levelUp.GetComponent<Vorlinge.UI.Framework.Tweens.YDTweenAlpha>()!.isPlay);
        Assert.True(StoreAmount(CURRENCY_TYPE.MANA) < mana);
        Assert.Equal(BasicGoods(), Shown(goods));
        Wait(() => popup._CurrentState == UI_RunePopupEnchant.ENCHANT_ANI.READY);
        // The gauge counted past its whole time before it stopped.
        Assert.Equal((null, true), (popup._EnchantCoroutine, popup._DeltaTime > UI_RunePopupEnchant._GauageAniTime));
        AgreeWithStore(target);
    }

    // A candidate is picked by a tap on its list entry, whose name carries its place in the list, and
    // put back by a second tap; the popup's layout hides while the popup is put to rest and shows again.
    [Fact]
    public void The_enchant_popup_picks_a_candidate_by_its_entry_and_hides_while_at_rest()
    {
        UserRuneData crafted = CraftedWithMaterial("rune-popup-entry");
        UiManager.Attach(typeof(UI_RunePopupEnchant), false, [Runes.Find(crafted._ID)!]);
        UI_RunePopupEnchant popup = TopNow<UI_RunePopupEnchant>();
        UI_EndlessScroll list = RunePage.Obj(popup.Resources, "Endless")!.GetComponent<UI_EndlessScroll>()!;
        UserRuneData candidate = popup._UserRuneList[0];
        UIResources entry = list.GetUIResourceByIndex(0)!;
        Assert.Equal(UI_RunePopupEnchant.EntryPrefix + "0", entry.GameObject.Name);
        Assert.Null(RunePage.Obj(RunePage.Nested(entry, "RuneIcon_Common"), "bg_rectangle")!.GetComponent<Vorlinge.UI.Framework.Input.YDButton>());
        TapRune(list, popup._UserRuneList, candidate);
        Assert.Equal([candidate], popup._MaterialRuneList);
        TapRune(list, popup._UserRuneList, candidate);
        Assert.Empty(popup._MaterialRuneList);
        popup.OnPageActive(false);
        Assert.False(popup.Resources!.GameObject.ActiveSelf);
        popup.OnPageActive(true);
        Assert.True(popup.Resources!.GameObject.ActiveSelf);
    }

    // An enchant that used up the last candidate says at once that no rune is left to pick, while
    // its level-up still plays, not only at the redraw after it.
    [Fact]
    public void The_enchant_popup_that_used_up_its_last_candidate_says_so_while_the_level_up_plays()
    {
        UserRuneData crafted = CraftedWithMaterial("rune-popup-last");
        long kept = Runes._DataList!.First(o => o._ID != crafted._ID && o._slot_index == crafted._slot_index && FreeRune(o))._ID;
        // One material left of the slot: the others are locked.
        _rig.Store($"UPDATE runes SET lock = 1 WHERE player_id = {_rig.Player} AND slot = {crafted._slot_index} AND id NOT IN ({crafted._ID}, {kept})");
        Runes._IsRequest = false;
        Assert.True(Send(done => HttpManager.Request_CombineRuneMake(done)));
        UiManager.Attach(typeof(UI_RunePopupEnchant), false, [Runes.Find(crafted._ID)!]);
        UI_RunePopupEnchant popup = TopNow<UI_RunePopupEnchant>();
        Assert.Equal((1, true, ""), (popup._UserRuneList.Count, RunePage.Obj(popup.Resources, "Endless")!.ActiveSelf, popup.Resources!.GetData<UILabel>("discription")!.Text));
        _rig.Tap(popup.Resources, "lvup_auto_btn");
        _rig.Tap(popup.Resources, "enchant_btn");
        while (UICommon_Popup.IsOpen)
            Right();
        Wait(() => RunePage.Obj(popup.Resources, "enchant_eff")!.ActiveSelf);
        Assert.Equal(UI_RunePopupEnchant.ENCHANT_ANI.REQUEST, popup._CurrentState);
        Assert.Equal((0, false, StringTable.GetText(10593)),
            (popup._UserRuneList.Count, RunePage.Obj(popup.Resources, "Endless")!.ActiveSelf, popup.Resources!.GetData<UILabel>("discription")!.Text));
        Wait(() => popup._CurrentState == UI_RunePopupEnchant.ENCHANT_ANI.READY);
    }

    [Fact]
    public void A_rune_at_its_top_level_offers_no_enchant_and_its_auto_pick_reads_maximum_level()
    {
        // The legend rune is raised to its grade's top level on the server before the inventory fetches it.
        LegendFromInventory("rune-top-level", "powerup_btn", () =>
            $"UPDATE runes SET level = {TableStore._RuneEnchantTable!.GetEnchantMaxLevel(GRADE_TYPE.LEGEND)}, exp = 0 WHERE player_id = {_rig.Player} AND grade = {(int)GRADE_TYPE.LEGEND}");
        UI_RunePopupFunction panel = TopNow<UI_RunePopupFunction>();
        UIResources tab = panel.GetSubUIResources(UI_RunePopupFunction.FUNCTION_TYPE.ENCHNAT)!;
        Assert.Equal((false, true), (RunePage.Obj(tab, "enchant_btn")!.ActiveSelf, RunePage.Obj(tab, "enchant_max_level_label")!.ActiveSelf));
        Assert.Equal(StringTable.GetText(11829), panel.Resources!.GetData<UILabel>("lvup_auto_label")!.Text);
    }

    // The imbue tab's buttons stand centred in one row under the rune: a legend rune's reset to the
    // left of the imbue, clear of it, and a rune below legend grade with its imbue alone in the
    // middle; the cost icon names the currency the price is in.
    [Theory]
    [InlineData(GRADE_TYPE.EPIC, new[] { "imbue_btn" })]
    [InlineData(GRADE_TYPE.LEGEND, new[] { "reset_btn", "imbue_btn" })]
    public void The_imbue_tabs_buttons_stand_centred_in_a_row_whichever_the_rune_shows(GRADE_TYPE grade, string[] shown)
    {
        LegendFromInventory("rune-imbue-row-" + grade, "powerup_btn", () =>
            $"UPDATE runes SET grade = {(int)grade} WHERE player_id = {_rig.Player}", grade);
        UI_RunePopupFunction panel = TopNow<UI_RunePopupFunction>();
        UIResources tab = ImbueTab(panel);
        _rig.Frames(2);
        List<GameObject> buttons = [.. new[] { "reset_btn", "imbue_btn" }.Select(n => RunePage.Obj(tab, n)!).Where(b => b.ActiveInHierarchy)];
        Assert.Equal(shown, buttons.Select(b => b.Name));
        // Where each stands on the screen, with its half width.
        var spans = buttons.Select(b => (Middle: b.Transform.Parent!.LocalPosition.X + b.Transform.LocalPosition.X, Half: b.GetComponent<UIWidget>()!.Size.X / 2f)).ToList();
        Assert.Equal(640f, spans.Average(b => b.Middle), 1);
        for (int i = 1; i < spans.Count; i++)
            Assert.True(spans[i - 1].Middle + spans[i - 1].Half < spans[i].Middle - spans[i].Half, $"{shown[i - 1]} overlaps {shown[i]}");
        RuneImbueData price = panel._UserRuneData!._RuneImbueData!;
        CURRENCY_TYPE payIn = UI_RunePopupFunction.IsPowderImbue(price)
            ? Wallet.GetCount(CURRENCY_TYPE.ESSENCE_ANCIENTRUNES) >= price._requiredMagicPowder ? CURRENCY_TYPE.ESSENCE_ANCIENTRUNES : CURRENCY_TYPE.MAGIC_POWDER
            : CURRENCY_TYPE.MANA;
        Assert.Equal(TableStore._CurrencyTable!.GetIcon(payIn), tab.GetData<UISprite>("imbue_cost_icon")?.SpriteName);
    }

    // An ancient legend rune imbues for magic powder: its tab's bar shows the ancient crystals, the
    // magic powder and the essence of ancient runes, its price carries the essence's mark while the
    // essence alone covers it, and the imbue goes out without a question and is paid in essence.
    [Fact]
    public void An_ancient_legend_rune_imbues_for_powder_paid_in_the_essence_that_covers_it()
    {
        const long essence = 50;
        LegendFromInventory("rune-imbue-ancient", "powerup_btn", () =>
            $"UPDATE runes SET slot = 4 WHERE player_id = {_rig.Player}; " +
            $"INSERT INTO currencies (player_id, currency_type, amount) VALUES ({_rig.Player}, {(int)CURRENCY_TYPE.ESSENCE_ANCIENTRUNES}, {essence}) " +
            $"ON CONFLICT (player_id, currency_type) DO UPDATE SET amount = {essence}");
        UI_RunePopupFunction panel = TopNow<UI_RunePopupFunction>();
        UIResources tab = ImbueTab(panel);
        _rig.Frames(2);
        RuneImbueData price = panel._UserRuneData!._RuneImbueData!;
        Assert.True(UI_RunePopupFunction.IsPowderImbue(price));
        Assert.InRange(price._requiredMagicPowder, 1, essence);
        Assert.Equal(TableStore._CurrencyTable!.GetIcon(CURRENCY_TYPE.ESSENCE_ANCIENTRUNES), tab.GetData<UISprite>("imbue_cost_icon")?.SpriteName);
        (long powder, long mana) = (StoreAmount(CURRENCY_TYPE.MAGIC_POWDER), StoreAmount(CURRENCY_TYPE.MANA));
        int used = panel._UserRuneData._used_imbue_count;

        _rig.Tap(tab, "imbue_btn");
        Wait(() => panel._UserRuneData._used_imbue_count == used + 1 && panel._CurrentState == UI_RunePopupFunction.FUNCTION_ANI.READY);
        Assert.False(UICommon_Popup.IsOpen);
        Assert.Equal((essence - price._requiredMagicPowder, powder, mana),
            (StoreAmount(CURRENCY_TYPE.ESSENCE_ANCIENTRUNES), StoreAmount(CURRENCY_TYPE.MAGIC_POWDER), StoreAmount(CURRENCY_TYPE.MANA)));
    }

    // A powder imbue checks the freshly loaded wallet: too little powder and essence together is
    // refused with the shortage dialog, and some essence short of the price asks how the price will
    // be split. Neither sends anything while the dialog is open.
    [Theory]
    [InlineData(2, 3, 12771, 12772)]
    [InlineData(20, 3, 10001, 12773)]
    public void A_powder_imbue_names_a_shortage_or_the_split_of_its_price_before_anything_is_sent(long powder, long essence, int title, int text)
    {
        LegendFromInventory("rune-imbue-powder-" + text, "powerup_btn");
        UI_RunePopupFunction panel = TopNow<UI_RunePopupFunction>();
        UIResources tab = ImbueTab(panel);
        foreach (var (type, amount) in new[] { (CURRENCY_TYPE.MAGIC_POWDER, powder), (CURRENCY_TYPE.ESSENCE_ANCIENTRUNES, essence) })
            _rig.Store($"INSERT INTO currencies (player_id, currency_type, amount) VALUES ({_rig.Player}, {(int)type}, {amount}) ON CONFLICT (player_id, currency_type) DO UPDATE SET amount = {amount}");
        RuneImbueData price = panel._UserRuneData!._RuneImbueData!;
        var (mana, need) = (price._requiredMana, price._requiredMagicPowder);
        try
        {
            // The stocked rune's row prices in mana; this one is turned into a powder price of ten.
            (price._requiredMana, price._requiredMagicPowder) = (0, 10);
            long scrolls = StoreAmount(CURRENCY_TYPE.RUNE_SCROLL);
            _rig.Tap(tab, "imbue_btn");
            Wait(() => UICommon_Popup.IsOpen);
            UILabel heading = UICommon_Popup.GetCurrentPopup()!.GameObject.GetComponentsInChildren<UILabel>(true).Single(l => l.GameObject.Name == "title_label");
            string expected = text == 12772
                ? stringx.Format(StringTable.GetText(text), TableStore._CurrencyTable!.GetName(CURRENCY_TYPE.MAGIC_POWDER), TableStore._CurrencyTable!.GetName(CURRENCY_TYPE.ESSENCE_ANCIENTRUNES))
                : stringx.Format(StringTable.GetText(text), (10 - essence).ToString(CultureInfo.InvariantCulture), essence.ToString(CultureInfo.InvariantCulture));
            Assert.Equal((StringTable.GetText(title), expected), (heading.Text, ArenaMenuRig.DialogText()));
            Assert.NotEqual("", StringTable.GetText(title));
            Assert.NotEqual("", StringTable.GetText(text));
            // The shortage names both currencies the price may be paid in.
            foreach (CURRENCY_TYPE named in text == 12772 ? new[] { CURRENCY_TYPE.MAGIC_POWDER, CURRENCY_TYPE.ESSENCE_ANCIENTRUNES } : [])
            {
                string name = TableStore._CurrencyTable!.GetName(named);
                Assert.NotEqual("", name);
                Assert.Contains(name, ArenaMenuRig.DialogText());
            }
            Assert.Equal((UI_RunePopupFunction.FUNCTION_ANI.READY, scrolls), (panel._CurrentState, StoreAmount(CURRENCY_TYPE.RUNE_SCROLL)));
        }
        finally
        {
            (price._requiredMana, price._requiredMagicPowder) = (mana, need);
        }
    }

    // The imbue button glows while an imbue is left and the wallet covers its mana: out of mana, or
    // with every imbue used, the button stands without its glow.
    [Theory]
    [InlineData("covered", "", true)]
    [InlineData("no-mana", "UPDATE currencies SET amount = 0 WHERE player_id = {0} AND currency_type = {1}", false)]
    [InlineData("spent", "UPDATE runes SET imbue_count = 1, used_imbue_count = 1 WHERE player_id = {0}", false)]
    public void The_imbue_button_glows_only_while_an_imbue_is_left_and_paid_for(string how, string store, bool glows)
    {
        LegendFromInventory("rune-imbue-glow-" + how, "powerup_btn", store.Length == 0 ? null
            : () => string.Format(CultureInfo.InvariantCulture, store, _rig.Player, (int)CURRENCY_TYPE.MANA));
        UI_RunePopupFunction panel = TopNow<UI_RunePopupFunction>();
        UIResources tab = ImbueTab(panel);
        _rig.Frames(2);
        RuneImbueData price = panel._UserRuneData!._RuneImbueData!;
        Assert.False(UI_RunePopupFunction.IsPowderImbue(price));
        Assert.Equal(glows, panel._UserRuneCopy._RemainImbueCount >= 1 && Wallet.GetCount(CURRENCY_TYPE.MANA) >= price._requiredMana);
        GameObject? glow = RunePage.Obj(tab, "Fx_Button_Quadrangle_Imbue");
        Assert.NotNull(glow);
        Assert.Equal("imbue_btn", glow.Transform.Parent?.GameObject.Name);
        Assert.Equal(glows, glow.ActiveInHierarchy);
    }

    // A rune with every imbue used keeps its imbue button, greyed by its cover; a tap on it says
    // why and sends nothing.
    [Fact]
    public void A_rune_with_no_imbue_left_keeps_its_greyed_imbue_button_whose_tap_says_so()
    {
        LegendFromInventory("rune-imbue-spent", "powerup_btn", () =>
            $"UPDATE runes SET imbue_count = 1, used_imbue_count = 1 WHERE player_id = {_rig.Player} AND grade = {(int)GRADE_TYPE.LEGEND}");
        UI_RunePopupFunction panel = TopNow<UI_RunePopupFunction>();
        UIResources tab = ImbueTab(panel);
        Assert.Equal(0, panel._UserRuneCopy._RemainImbueCount);
        Assert.Equal((true, true), (RunePage.Obj(tab, "imbue_btn")!.ActiveSelf, RunePage.Obj(tab, "imbue_inactive_sprite")!.ActiveSelf));
        long scrolls = StoreAmount(CURRENCY_TYPE.RUNE_SCROLL);
        _rig.Tap(tab, "imbue_btn");
        Assert.True(UICommon_Popup.IsOpen);
        Assert.Equal(StringTable.GetText(11195), UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!.GetData<GameObject>("base_style")!.GetComponent<UIResources>()!.GetData<UILabel>("desc_label")!.Text);
        UICommon_Popup.GetCurrentPopup()!.OnClickCenter();
        _rig.Frames(20);
        Assert.Equal(UI_RunePopupFunction.FUNCTION_ANI.READY, panel._CurrentState);
        Assert.Equal(scrolls, StoreAmount(CURRENCY_TYPE.RUNE_SCROLL));
    }

    [Fact]
    public void A_legend_rune_imbued_once_has_its_imbue_taken_back_for_ancient_crystals()
    {
        UserRuneData legend = LegendFromInventory("rune-reset", "powerup_btn");
        UI_RunePopupFunction panel = TopNow<UI_RunePopupFunction>();
        UIResources tab = ImbueTab(panel);
        // Nothing to take back yet: the dialog says so and nothing is sent.
        long crystals = StoreAmount(CURRENCY_TYPE.ANCIENT_CRYSTAL);
        _rig.Tap(tab, "reset_btn");
        Assert.True(UICommon_Popup.IsOpen);
        UICommon_Popup.GetCurrentPopup()!.OnClickCenter();
        _rig.Frames(20);
        Assert.Equal(crystals, StoreAmount(CURRENCY_TYPE.ANCIENT_CRYSTAL));

        _rig.Tap(tab, "imbue_btn");
        Wait(() => panel._CurrentState == UI_RunePopupFunction.FUNCTION_ANI.READY && legend._used_imbue_count == 1);
        _rig.Tap(tab, "reset_btn");
        _rig.Client.PumpIdle();
        _rig.Frames(20);
        Right();
        Wait(() => panel._CurrentState == UI_RunePopupFunction.FUNCTION_ANI.READY && legend._used_imbue_count == 0);
        Assert.Equal(0, _rig.StoreLong($"SELECT used_imbue_count FROM runes WHERE id = {legend._ID}"));
        Assert.Equal(crystals - TableStore._ConstantTable!.GetValueI(CONSTANT_TYPE.RUNE_RESET_IMBUE_COST_ANCIENTCRYSTAL), StoreAmount(CURRENCY_TYPE.ANCIENT_CRYSTAL));
        Assert.Equal(StoreAmount(CURRENCY_TYPE.ANCIENT_CRYSTAL), Wallet.GetCount(CURRENCY_TYPE.ANCIENT_CRYSTAL));
        AgreeWithStore(legend);
    }
    [Fact]
    public void A_one_rune_craft_shows_the_rune_which_can_be_locked_and_sold_from_there()
    {
        UI_Rune_info_popup info = CraftOne("rune-one");
        UserRuneData rune = info._UserRuneData!;
        Assert.Equal(2, StoreRunes);
        Assert.Equal(rune._Name, RunePage.Nested(info.Resources, "window_equip_rune")!.GetData<UILabel>("name_label")!.Text);

        UIResources card = RunePage.Nested(info.Resources, "window_equip_rune")!;
        AssertImbueCounter(card, rune);
        _rig.Tap(card, "lock");
        _rig.Client.PumpIdle();
        _rig.Frames(10);
        Assert.Equal(1, _rig.StoreLong($"SELECT lock FROM runes WHERE id = {rune._ID}"));
        Assert.True(RunePage.Obj(card, "lock_on")!.ActiveSelf);
        // Locked, it is not sold.
        _rig.Tap(card, "destroy_btn");
        Assert.True(UICommon_Popup.IsOpen);
        UICommon_Popup.GetCurrentPopup()!.OnClickCenter();
        _rig.Frames(20);
        _rig.Tap(card, "lock");
        _rig.Client.PumpIdle();
        _rig.Frames(10);
        Assert.Equal(0, _rig.StoreLong($"SELECT lock FROM runes WHERE id = {rune._ID}"));

        _rig.Tap(card, "destroy_btn");
        UI_RunePopupSell sell = TopNow<UI_RunePopupSell>();
        _rig.Tap(sell.Resources, "yes_btn");
        if (UICommon_Popup.IsOpen)
            Right();
        Wait(() => UiManager.GetCurrentPage() is UI_RuneFactory);
        Assert.Equal(1, StoreRunes);
        Assert.Null(Runes.Find(rune._ID));
    }

    [Theory]
    // magic powder held, essence held, what the ten-rune ancient craft does: crafts at once, asks first, or is refused
    [InlineData(2000, 0, "craft")]
    [InlineData(0, 2000, "craft")]
    [InlineData(2000, 100, "ask")]
    [InlineData(200, 100, "short")]
    public void An_ancient_craft_pays_with_the_essence_first_and_asks_when_the_essence_pays_only_part(long magic, long essence, string outcome)
    {
        Stocked("rune-ancient-" + outcome + magic);
        _rig.Store($"INSERT OR REPLACE INTO currencies (player_id, currency_type, amount) VALUES ({_rig.Player}, {(int)CURRENCY_TYPE.MAGIC_POWDER}, {magic})");
        _rig.Store($"INSERT OR REPLACE INTO currencies (player_id, currency_type, amount) VALUES ({_rig.Player}, {(int)CURRENCY_TYPE.ESSENCE_ANCIENTRUNES}, {essence})");
        UI_RuneFactory forge = Forge();
        // The ancient tab's button, by its place among the two tabs.
        _rig.Tap(forge.Resources!.GetList<GameObject>("RuneTypeTabs")![1].GetComponent<UIResources>(), "off_btn");
        Assert.Equal(RUNE_TYPE.ANCIENT, forge._curSelectRuneType);
        Assert.Equal(UI_RuneFactory.MAKE_MODE.MODE_ANCIENT, UI_RuneFactory._SelectMode);
        long cost = 10L * TableStore._RuneCraftTable!.Find(4)!._requiredMagicPowder;
        Assert.Equal(cost.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), forge.Resources!.GetData<UILabel>("make_cost_ten_label")!.Text);
        _rig.Tap(forge.Resources, "make_10_btn");
        _rig.Client.PumpIdle();
        _rig.Frames(20);
        if (outcome != "craft")
        {
            Assert.True(UICommon_Popup.IsOpen);
            UICommon_Popup.GetCurrentPopup()!.OnClickCenter();
            _rig.Frames(20);
        }
        if (outcome == "short")
        {
            _rig.Client.PumpIdle();
            Assert.Equal(1, StoreRunes);
            Assert.Equal(UI_RuneFactory.RUNE_GET_ANI_STEP.STAND, forge._runeGetAniStep);
            return;
        }
        UI_RunePopupGetTen made = TopNow<UI_RunePopupGetTen>();
        Assert.Equal(11, StoreRunes);
        Assert.All(made._UserRuneTable._DataList!, r => Assert.Equal(RUNE_TYPE.ANCIENT, r._RuneType));
        Assert.All(made._UserRuneTable._DataList!, r => Assert.Contains(r._set, TableStore._RuneSetTable!.GetAncientList(UI_RuneFactory._SelectAncientGroup)!.Select(s => s._setAbilityType)));
        long fromEssence = Math.Min(essence, cost);
        Assert.Equal(essence - fromEssence, StoreAmount(CURRENCY_TYPE.ESSENCE_ANCIENTRUNES));
        Assert.Equal(magic - (cost - fromEssence), StoreAmount(CURRENCY_TYPE.MAGIC_POWDER));
        Assert.Equal(StoreAmount(CURRENCY_TYPE.MAGIC_POWDER), Wallet.GetCount(CURRENCY_TYPE.MAGIC_POWDER));
        Assert.Equal(StoreAmount(CURRENCY_TYPE.ESSENCE_ANCIENTRUNES), Wallet.GetCount(CURRENCY_TYPE.ESSENCE_ANCIENTRUNES));
        // Another ten-rune ancient craft is priced on what is left: the essence's mark only when the essence alone pays.
        Assert.Equal(cost.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), made.Resources!.GetData<UILabel>("cost_label")!.Text);
        CURRENCY_TYPE mark = Wallet.GetCount(CURRENCY_TYPE.ESSENCE_ANCIENTRUNES) >= cost ? CURRENCY_TYPE.ESSENCE_ANCIENTRUNES : CURRENCY_TYPE.MAGIC_POWDER;
        Assert.Equal(UI_RuneFactory.CostIcon(mark), made.Resources.GetData<UISprite>("cost_icon")!.SpriteName);
        Assert.Equal(Wallet.GetCount(CURRENCY_TYPE.MAGIC_POWDER) + Wallet.GetCount(CURRENCY_TYPE.ESSENCE_ANCIENTRUNES) >= cost,
            RunePage.Obj(made.Resources, "effect_btn")!.ActiveSelf);
    }
}
