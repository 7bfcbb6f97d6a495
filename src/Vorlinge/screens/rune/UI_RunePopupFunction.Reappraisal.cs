// The reappraisal tab, for legend runes only: up to two sub-options are held by their stat, the price
// in ancient crystals or reappraisal stones follows the hold count, and the server draws a new prefix,
// imbue count and sub-options without changing the rune yet. The draw is revealed line by line, each
// with the glow and the wait of its grade, and then the choice popup decides.
using System.Collections;
using Vorlinge.UI.Widgets.Anim;
using Vorlinge.Screens.Lobby;

namespace Vorlinge.Screens.Rune;

public sealed partial class UI_RunePopupFunction
{
    public enum REAPPRAISAL_EFF { SUB_OPTION = 0, IMBUE = 1, OPTION_1 = 2, OPTION_2 = 3, OPTION_3 = 4, OPTION_4 = 5, MAX = 6 }

    public const int MaxHold = 2;

    public readonly List<STAT_TYPE> _holdStatType = [];

    /// <summary>The option rows the reveal has opened (0 to 4); a held row is always open.</summary>
    public int _RevealPosition;

    static readonly CONSTANT_TYPE[] CrystalCost =
        [CONSTANT_TYPE.RUNE_REAPPRAISAL_COST_ANCIENTCRYSTAL_NO_HOLD, CONSTANT_TYPE.RUNE_REAPPRAISAL_COST_ANCIENTCRYSTAL_1_HOLD, CONSTANT_TYPE.RUNE_REAPPRAISAL_COST_ANCIENTCRYSTAL_2_HOLD];

    static readonly CONSTANT_TYPE[] PowderCost =
        [CONSTANT_TYPE.RUNE_REAPPRAISAL_COST_MAGICPOWDER_NO_HOLD, CONSTANT_TYPE.RUNE_REAPPRAISAL_COST_MAGICPOWDER_1_HOLD, CONSTANT_TYPE.RUNE_REAPPRAISAL_COST_MAGICPOWDER_2_HOLD];

    static readonly CONSTANT_TYPE[] StoneCost =
        [CONSTANT_TYPE.RUNE_REAPPRAISAL_STONE_COST_NO_HOLD, CONSTANT_TYPE.RUNE_REAPPRAISAL_STONE_COST_1_HOLD, CONSTANT_TYPE.RUNE_REAPPRAISAL_STONE_COST_2_HOLD];

    /// <summary>The price for a number of held options; any other number costs nothing.</summary>
    public static int GetAncientCrystalCost(int held) => held is >= 0 and <= MaxHold ? UserRuneData.Constant(CrystalCost[held]) : 0;

    /// <summary>The magic powder price only chooses the currencies the bar shows; no payment reads it.</summary>
    public static int GetMagicPowderCost(int held) => held is >= 0 and <= MaxHold ? UserRuneData.Constant(PowderCost[held]) : 0;

    public static int GetRuneReappraisalStoneCost(int held) => held is >= 0 and <= MaxHold ? UserRuneData.Constant(StoneCost[held]) : 0;

    /// <summary>The sound and the waits before and after a revealed line of a grade; none outside the grades.</summary>
    public static (string? Sound, float Before, float After) Pace(RUNE_SUB_OPTION_GRADE grade) => grade switch
    {
        RUNE_SUB_OPTION_GRADE.COMMON => ("Forge_Rune_Reappraisal_Opt_Common", 0.2f, 0.3f),
        RUNE_SUB_OPTION_GRADE.RARE => ("Forge_Rune_Reappraisal_Opt_Common", 0.2f, 0.3f),
        RUNE_SUB_OPTION_GRADE.EPIC => ("Forge_Rune_Reappraisal_Opt_Hero", 0.6f, 0.5f),
        RUNE_SUB_OPTION_GRADE.LEGEND => ("Forge_Rune_Reappraisal_Opt_Legend", 0.6f, 0.8f),
        _ => (null, 0f, 0f),
    };

    public bool HasResult => _TempRuneData._ID > 0;

    /// <summary>
    /// The bar's three boxes for a crystal price and a magic powder price: ancient crystals when
    /// they cost something, else magic powder; magic powder next when both cost something, else
    /// the stones; the stones last only when both cost something.
    /// </summary>
    public static (CURRENCY_TYPE First, CURRENCY_TYPE Second, CURRENCY_TYPE Third) GoodsKinds(int crystals, int powder)
    {
        bool both = crystals > 0 && powder > 0;
        return (crystals > 0 ? CURRENCY_TYPE.ANCIENT_CRYSTAL : CURRENCY_TYPE.MAGIC_POWDER,
            both ? CURRENCY_TYPE.MAGIC_POWDER : CURRENCY_TYPE.RUNE_REAPPRAISAL_STONE,
            both ? CURRENCY_TYPE.RUNE_REAPPRAISAL_STONE : CURRENCY_TYPE.NONE);
    }

    void OnFlush_Goods(UIResources? tab)
    {
        int held = _holdStatType.Count;
        (CURRENCY_TYPE first, CURRENCY_TYPE second, CURRENCY_TYPE third) = GoodsKinds(GetAncientCrystalCost(held), GetMagicPowderCost(held));
        SetTabGoods(tab, first, second, third);
    }

    void OnFlush_Reappraisal(UIResources? ui, UserRuneData rune)
    {
        if (ui == null)
            return;
        OnFlush_Goods(ui);
        Show(ui, "Reappraisal_Eff", false);
        OnFlush_ReappraisalButton(ui);
        OnFlush_ReappraisalRune(Nested(ui, "Reappraisal_rune"), rune);
        _RevealPosition = 0;
        OnFlush_ReappraisalTempRune(Nested(ui, "Result_rune"), rune, HasResult ? _TempRuneData : null, 0, REAPPRAISAL_EFF.MAX);
        Shop.UI_Shop.OnFlush_ProbInfo(ui);
    }

    /// <summary>Both prices for the rows held now, each button glowing when the player can pay it.</summary>
    void OnFlush_ReappraisalButton(UIResources ui)
    {
        int crystals = GetAncientCrystalCost(_holdStatType.Count), stones = GetRuneReappraisalStoneCost(_holdStatType.Count);
        SetNumber(ui, "goods_ancient_crystal_label", crystals);
        SetNumber(ui, "goods_reappraisal_stone_label", stones);
        Show(ui, "Fx_Button_Quadrangle_Round", Held(CURRENCY_TYPE.ANCIENT_CRYSTAL) >= crystals);
        Show(ui, "Fx_Button_Quadrangle_Round_Stone", Held(CURRENCY_TYPE.RUNE_REAPPRAISAL_STONE) >= stones);
    }

    /// <summary>The worked rune as a reappraisal shows it, each option row with its hold check box.</summary>
    void OnFlush_ReappraisalRune(UIResources? block, UserRuneData rune)
    {
        RuneBlock.DrawReappraisal(this, block, rune, "RuneIcon_RuneReappraisal");
        List<GameObject> rows = RuneBlock.Rows(block);
        for (int i = 0; i < rows.Count; i++)
            OnFlush_Option(rows[i].GetComponent<UIResources>(), rune.GetStatType(USER_RUNE_OPTION_TYPE.OPTION_1 + i));
    }

    /// <summary>An option row's hold check box: its stat as the box's data; held rows marked and locked.</summary>
    void OnFlush_Option(UIResources? row, STAT_TYPE stat)
    {
        SetButtonData(row, "check_box", stat);
        if (stat == STAT_TYPE.NONE)
        {
            // The row keeps its box; a tap on it holds nothing (its data is no stat).
            Show(row, "check_box", true);
            Show(row, "check_icon", false);
            Show(row, "icon_lock", false);
            return;
        }
        bool held = IsContainHoldOption(stat);
        Show(row, "check_box", held || _holdStatType.Count < MaxHold);
        Show(row, "check_icon", held);
        Show(row, "icon_lock", held);
    }

    /// <summary>
    /// The result block: without a result, the held rows show the rune's own options and the rest
    /// their placeholders; with one, the rows up to the reveal position and the held rows are open.
    /// Lines past <paramref name="opened"/> (prefix, imbue) keep their placeholder.
    /// </summary>
    void OnFlush_ReappraisalTempRune(UIResources? block, UserRuneData rune, UserRuneData? result, int position, REAPPRAISAL_EFF opened)
    {
        if (block == null)
            return;
        // The worked rune's own icon, drawn as every rune block draws it.
        RuneBlock.Icon(block, "RuneIcon_RuneReappraisal", rune);
        UserRuneData named = result != null && opened >= REAPPRAISAL_EFF.SUB_OPTION ? result : rune;
        Set(block, "name_label", $"{RuneBlock.GradeName(named._grade)} [FFFFFF]{named._Name}[-]");
        Set(block, "main_option_label", $"[FFFFFF]{rune.ToString_All(USER_RUNE_OPTION_TYPE.MAIN, "+")}[-]");
        UIResources? sub = Line(block, REAPPRAISAL_EFF.SUB_OPTION), imbue = Line(block, REAPPRAISAL_EFF.IMBUE);
        bool subOpen = result != null && opened >= REAPPRAISAL_EFF.SUB_OPTION;
        Show(sub, "sub_option_result_bg", !subOpen);
        Set(sub, "sub_option_label", subOpen ? result!.ToString_All(USER_RUNE_OPTION_TYPE.PREFIX, "+") : "");
        bool imbueOpen = result != null && opened >= REAPPRAISAL_EFF.IMBUE;
        Set(imbue, "imbue_title_label", imbueOpen ? $"[535774]{RuneBlock.ImbueLine(result!._imbue_count)}[-]" : Vorlinge.Foundation.stringx.Format(Text(12663), "[CF0F0F]?[-]"));
        if (result == null)
        {
            OnEffect(sub, false, 0);
            OnEffect(imbue, false, 0);
        }
        // The tab's own redraw marks held rows by the rune's options; only the reveal reads the
        // result's, line by line as it opens them.
        UserRuneData holdSource = result != null && opened < REAPPRAISAL_EFF.MAX ? result : rune;
        for (int i = 0; i < 4; i++)
            if (Line(block, REAPPRAISAL_EFF.OPTION_1 + i) is { } row)
                OnFlush_TempOption(row, i, rune, result, holdSource, position);
    }

    // One option row of the result block: a held option and a row the reveal has passed show their
    // text, every other row its placeholder.
    void OnFlush_TempOption(UIResources row, int i, UserRuneData rune, UserRuneData? result, UserRuneData holdSource, int position)
    {
        var line = USER_RUNE_OPTION_TYPE.OPTION_1 + i;
        bool held = holdSource.GetStatType(line) != STAT_TYPE.NONE && IsContainHoldOption(holdSource.GetStatType(line));
        bool open = held || (result != null && i < position);
        UserRuneData source = result ?? rune;
        Show(row, "options_result_bg", !open);
        Set(row, "tit_options_label", open ? source.ToString_RuneSubOptionGrade(line) + source.ToString_Type(line) : "");
        Set(row, "options_label", open ? source.ToString_GradeValue(line, "+") : "");
        if (result == null)
            OnEffect(row, false, 0);
    }

    /// <summary>Whether the player holds the option of that stat through the next reappraisal.</summary>
    bool IsContainHoldOption(STAT_TYPE stat) => _holdStatType.Contains(stat);

    /// <summary>A line of the result block: its list "OptionList" holds the prefix, imbue and four option lines in that order.</summary>
    public static UIResources? Line(UIResources? block, REAPPRAISAL_EFF line) =>
        block?.GetList_Index<GameObject>("OptionList", (int)line)?.GetComponent<UIResources>();

    /// <summary>With <paramref name="show"/>, only the line's glow of the grade shows (its list "statEffList" by grade); without, none.</summary>
    static void OnEffect(UIResources? line, bool show, int grade)
    {
        List<GameObject> effects = line?.GetList<GameObject>("statEffList") ?? [];
        for (int g = 0; g < effects.Count; g++)
            effects[g].SetActiveX(show && g == grade);
    }

    void OnClick_Reappraisal(string name, object?[]? objs)
    {
        if (_UserRuneData is not { } rune)
            return;
        switch (name)
        {
            case "check_box" when objs is [STAT_TYPE stat, ..]:
                OnClickHold(stat);
                break;
            case "Reappraisal_btn":
                // The crystals are asked afresh first, so the price is checked on what the server holds.
                WithFreshWallet(() => OnRequestRuneReappraisalByCurrency(rune, false));
                break;
            case "Reappraisal_stone_btn":
                OnRequestRuneReappraisalByCurrency(rune, true);
                break;
        }
    }

    public void OnClickHold(STAT_TYPE stat)
    {
        if (stat == STAT_TYPE.NONE)
            return;
        if (!_holdStatType.Remove(stat))
        {
            if (_holdStatType.Count >= MaxHold)
            {
                Camera2D.FadeSystemTextX(Text(12658), SYSTEM_MESSAGE_TYPE.SYSTEM_IN, "FFFFFF", 2f);
                return;
            }
            _holdStatType.Add(stat);
        }
        OnFlush();
    }

    void OnRequestRuneReappraisalByCurrency(UserRuneData rune, bool stones)
    {
        bool afford = stones
            ? CanPay(CURRENCY_TYPE.RUNE_REAPPRAISAL_STONE, GetRuneReappraisalStoneCost(_holdStatType.Count), inactiveSound: false)
            : CanPay(CURRENCY_TYPE.ANCIENT_CRYSTAL, GetAncientCrystalCost(_holdStatType.Count), inactiveSound: false);
        if (!afford)
            return;
        _TempRuneData = RuneEnchantRules.Copy(rune);
        _CurrentState = FUNCTION_ANI.REQUEST;
        GameRequests.Current.Runes.Request_RuneReappraisal(rune._ID, _TempRuneData, [.. _holdStatType.Select(s => (int)s)], stones, OnReappraisalReply);
    }

    void OnReappraisalReply(bool success, object? _)
    {
        if (!EngineObject.Exists(this))
            return;
        if (!success)
        {
            _TempRuneData = new UserRuneData(0);
            OnReceive_WalletError();
            return;
        }
        UIResources? tab = GetSubUIResources(FUNCTION_TYPE.REAPPRAISAL);
        OnFlush_Goods(tab);
        Show(tab, "Reappraisal_Eff", true);
        SoundManager.PlaySound("Forge_Rune_Reappraisal_Opt_Start", GAME_SOUND_TYPE.None);
        // The effect's "statAni" starts the reveal; a layout without the effect's player reveals at once.
        if (Obj(tab, "Reappraisal_Eff")?.GetComponent<UnitPlayer>() is not { } player)
        {
            StartRoutine(OnAni());
            return;
        }
        player._OnTick = (_, _, _, _, command) =>
        {
            if (command == "statAni" && EngineObject.Exists(this))
                StartRoutine(OnAni());
        };
        player._OnComplete = (p, entry) => p.SetStop(entry, 0);
        player.SetAnimation(0, 0);
    }

    IEnumerator OnAni()
    {
        UIResources? block = Nested(GetSubUIResources(FUNCTION_TYPE.REAPPRAISAL), "Result_rune");
        UserRuneData? rune = _UserRuneData;
        UserRuneData result = _TempRuneData;
        if (block == null || rune == null)
            yield break;
        _RevealPosition = 0;
        for (var line = REAPPRAISAL_EFF.SUB_OPTION; line < REAPPRAISAL_EFF.MAX; line++)
        {
            RUNE_SUB_OPTION_GRADE grade = line switch
            {
                REAPPRAISAL_EFF.SUB_OPTION => result._prefix_grade,
                REAPPRAISAL_EFF.IMBUE => result._imbue_count < 5 ? RUNE_SUB_OPTION_GRADE.COMMON : RUNE_SUB_OPTION_GRADE.EPIC,
                _ => result.GetStatGrade(USER_RUNE_OPTION_TYPE.OPTION_1 + (line - REAPPRAISAL_EFF.OPTION_1)),
            };
            bool held = line >= REAPPRAISAL_EFF.OPTION_1
                && IsContainHoldOption(result.GetStatType(USER_RUNE_OPTION_TYPE.OPTION_1 + (line - REAPPRAISAL_EFF.OPTION_1)));
            UIResources? lineUi = Line(block, line);
            (string? sound, float before, float after) = held ? (null, 0f, 0f) : Pace(grade);
            OnEffect(lineUi, !held, (int)grade);
            if (sound != null)
                SoundManager.PlaySound(sound, GAME_SOUND_TYPE.None);
            if (before > 0)
                yield return new WaitForSeconds(before);
            if (line >= REAPPRAISAL_EFF.OPTION_1)
                _RevealPosition = line - REAPPRAISAL_EFF.OPTION_1 + 1;
            OnFlush_ReappraisalTempRune(block, rune, result, _RevealPosition, line);
            if (after > 0)
                yield return new WaitForSeconds(after);
        }
        _CurrentState = FUNCTION_ANI.READY;
        LobbyPages.Open(nameof(UI_RunePopupReappraisalSelect), false, rune, result);
        _TempRuneData = new UserRuneData(0);
    }
}
