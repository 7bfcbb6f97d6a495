// The enchant tab: units of the material list (stones one by one, runes whole) are picked by hand or
// by the automatic pick for one more level, the preview and the gauge follow the selection, valuable
// runes are asked about first, and the server applies the enchant with the runes and the stone counts.
using System.Collections;

namespace Vorlinge.Screens.Rune;

public sealed partial class UI_RunePopupFunction
{
    /// <summary>
    /// LevelUpShow counts the gauge for 0.3 seconds in steps of 0.01, about thirty;
    /// EnchantLevelUpAni then holds the tab for another 1.6 seconds.
    /// </summary>
    public const float _GauageAniTime = 0.3f, _MaxAniTime = 1.6f, _UpdateTime = 0.01f;

    /// <summary>
    /// Written by OnFlush_Enchant and read by the server's reply, which rebuilds the material list
    /// first and so could no longer sum the experience from it.
    /// </summary>
    public int _AddExp;
    /// <summary>
    /// One entry per selected unit, in picking order; the last one fills the material panel. It
    /// must change together with the consume counts: three units of one stone stack mean consume 3
    /// and three entries here.
    /// </summary>
    public readonly List<RuneEnchantMaterial> _SelectRemList = [];
    public Routine? _EnchantCoroutine;
    public bool _isLVUPAuto = true, _isLVUPAutoClick;
    /// <summary>
    /// The level the last automatic pick aimed at; OnClickEnchantButton compares the preview with
    /// it.
    /// </summary>
    public int _nLVUPLevel = 1;

    public int GetEnchantExp() => _UserMaterialList.Sum(m => m.GetEnchantExp());

    public int GetEnchantMana() => _UserMaterialList.Sum(m => m.GetEnchantMana());

    bool AtMax(UserRuneData preview) => _UserRuneData != null && preview._level >= _UserRuneData._MaxEnchantLevel;

    void ClearSelection()
    {
        foreach (RuneEnchantMaterial m in _UserMaterialList)
            m.consume = 0;
        _SelectRemList.Clear();
    }

    /// <summary>One more unit of the first entry like this one that has an unselected unit; false when none has.</summary>
    public bool AddRuneMaterial(RuneEnchantMaterial entry)
    {
        // A used-up entry is passed over: with two matching stacks at 5 of 5 and 0 of 3, the unit
        // goes to the second.
        RuneEnchantMaterial? target = _UserMaterialList.Find(m => m.Same(entry) && m.consume < m.count);
        if (target == null)
            return false;
        target.consume = target.IsStone ? target.consume + 1 : 1;
        // A separate object, so later changes to the list entry's consume do not reach the log;
        // the log is searched with Same for that reason.
        _SelectRemList.Add(new RuneEnchantMaterial(target.type, target.id, target.index, target.count));
        return true;
    }

    public void RemoveRuneMaterial(RuneEnchantMaterial entry)
    {
        if (_UserMaterialList.Find(m => m.Same(entry)) is { } target)
            target.consume = target.IsStone ? Math.Max(0, target.consume - 1) : 0;
        // The latest matching unit goes, which keeps the order of the rest: from A, B, A, removing
        // A leaves A, B, and B becomes the one shown.
        int last = _SelectRemList.FindLastIndex(m => m.Same(entry));
        if (last >= 0)
            _SelectRemList.RemoveAt(last);
    }

    UserRuneData PreviewOf(UserRuneData rune)
    {
        // The experience is put on a copy, so trying out a selection does not level the worked
        // rune itself.
        UserRuneData preview = RuneEnchantRules.Copy(rune);
        preview.SetDummy_Enchant(GetEnchantExp());
        return preview;
    }

    void OnClick_RuneInven_Enchant(RuneEnchantMaterial entry)
    {
        if (_UserRuneData is not { } rune)
            return;
        _isLVUPAutoClick = false;
        HideLevelUpMarks(CurrentTab);
        // A second tap takes a rune back, but on a stone it adds another unit; stones are taken
        // back through OnClick_RuneInven_RuneStoneMinus.
        if (!entry.IsStone && entry.consume > 0)
            RemoveRuneMaterial(entry);
        else
        {
            // Tested before adding, so the unit that reaches the maximum is still accepted and the
            // next one gets the notice.
            if (AtMax(PreviewOf(rune)))
            {
                Notice(10001, Text(11201));
                return;
            }
            // False means no matching entry has a unit left; nothing changed, so no redraw is
            // needed.
            if (!AddRuneMaterial(entry))
                return;
        }
        OnFlush();
    }

    void OnClick_RuneInven_RuneStoneMinus(RuneEnchantMaterial entry)
    {
        if (!entry.IsStone || entry.consume < 1)
            return;
        RemoveRuneMaterial(entry);
        OnFlush();
    }

    /// <summary>
    /// Selects units for one more level than the preview has: grade by grade from common, the grade's
    /// stones (there are no common ones) before its runes, each in list order, until the preview reaches
    /// the target or the maximum level. What was selected before stays.
    /// </summary>
    public void LVUPAutoClick()
    {
        if (_UserRuneData is { } rune)
            AutoPick(CurrentTab, ref _isLVUPAuto, ref _isLVUPAutoClick, () => PickFor(rune));
    }

    void PickFor(UserRuneData rune)
    {
        // Starts from what is already selected, so units picked by hand count toward the target: a
        // preview at level 7 aims at 8.
        UserRuneData preview = PreviewOf(rune);
        _nLVUPLevel = preview._level + 1;
        int max = rune._MaxEnchantLevel;
        // Read again before each unit, because SetDummy_Enchant moves the captured preview
        // forward. When the preview starts at the maximum this is false at once and nothing is
        // picked.
        bool Open() => preview._level < max && preview._level < _nLVUPLevel;
        foreach (GRADE_TYPE grade in RuneEnchantRules.PickOrder)
        {
            // A grade without a stone gives null and goes straight on to its runes.
            if (EnchantStone(grade, rune._RuneType) is { } stone)
                foreach (RuneEnchantMaterial stack in _UserMaterialList)
                    while (stack.IsStone && stack.id == (long)stone && stack.consume < stack.count && Open())
                    {
                        stack.consume++;
                        _SelectRemList.Add(new RuneEnchantMaterial(stack.type, stack.id, stack.index, stack.count));
                        // Adds the experience of one unit, not of the whole stack, since the
                        // earlier units are already in the preview.
                        preview.SetDummy_Enchant(stack.GetEnchantOnceExp());
                    }
            foreach (RuneEnchantMaterial entry in _UserMaterialList)
            {
                // Runes already selected are skipped because the starting preview includes them;
                // an entry whose rune cannot be found is skipped too.
                if (entry.IsStone || entry.consume > 0 || entry.GetUserRuneData() is not { } material || material._grade != grade)
                    continue;
                // Leaves only this grade's rune loop. The remaining grades are still visited, but
                // Open stays false and they add nothing.
                if (!Open())
                    break;
                entry.consume = 1;
                _SelectRemList.Add(new RuneEnchantMaterial(entry.type, entry.id, entry.index, entry.count));
                preview.SetDummy_Enchant(RuneEnchantRules.Exp(material));
            }
        }
    }

    /// <summary>
    /// A rune entry without rune data does not count, as PickFor could not use it either.
    /// </summary>
    bool CanPickMore => _UserMaterialList.Exists(m => m.consume < m.count && (m.IsStone || m.GetUserRuneData() != null));

    void OnFlush_Enchant(UIResources? tab, UserRuneData rune)
    {
        if (tab == null)
            return;
        SetTabGoods(tab, CURRENCY_TYPE.ANCIENT_CRYSTAL, CURRENCY_TYPE.MANA);
        // Made anew from the rune on each flush, so experience from an earlier selection does not
        // pile up in the preview.
        _NextRuneData = RuneEnchantRules.Copy(rune);
        _AddExp = GetEnchantExp();
        int mana = GetEnchantMana();
        _NextRuneData.SetDummy_Enchant(_AddExp);
        RuneBlock.SetRuneInfo(Nested(tab, "enchant_rune"), rune, _NextRuneData);
        RuneEnchantMaterial? last = _SelectRemList.Count > 0 ? _SelectRemList[^1] : null;
        Show(tab, "material_empty", last == null);
        Show(tab, "material_info", last != null);
        UIResources? info = Nested(tab, "material_info");
        // Stone and rune share one panel, so each branch hides the other's block as it shows its
        // own.
        if (last is { IsStone: true })
        {
            Show(info, "material_runestone", true);
            Show(info, "material_rune", false);
            UIResources? stone = Nested(info, "material_runestone");
            Set(stone, "tit_label", Data.Tables.TableStore._CurrencyTable?.GetName((CURRENCY_TYPE)last.id));
            UIIcon.SetRuneStoneIcon_SelectEnchant(Nested(stone, "UIRuneStone"), (CURRENCY_TYPE)last.id);
            StoneIcon(Nested(stone, "UIRuneStone"), (CURRENCY_TYPE)last.id);
        }
        else if (last?.GetUserRuneData() is { } material)
        {
            Show(info, "material_runestone", false);
            Show(info, "material_rune", true);
            RuneBlock.SetRuneInfo(Nested(info, "material_rune"), material);
        }
        UI_RunePopupEnchant.DrawGauge(tab, rune, _NextRuneData);
        SetButton(tab, rune, mana);
        Show(tab, "enchant_eff", false);
        bool atMax = AtMax(_NextRuneData);
        // At the top level the pick's caption says so, in the words of the enchant popup.
        Set(Resources, "lvup_auto_label", atMax ? Text(11829)
            : stringx.Format(Text("RuneEnchant_AutoSelect_Button"), (_NextRuneData._level + 1).ToStringN()));
        bool canPick = !atMax && CanPickMore;
        SetAutoPickButton(Obj(Resources, "lvup_auto_btn"), canPick);
        Shop.UI_Shop.OnFlush_ProbInfo(tab);
    }

    /// <summary>
    /// The button needs at least one selected unit and enough mana for the price. The reply passes
    /// 0 to clear the price after the enchant.
    /// </summary>
    void SetButton(UIResources tab, UserRuneData rune, int mana) =>
        DrawEnchantButton(tab, rune, _SelectRemList.Count > 0 && Held(CURRENCY_TYPE.MANA) >= mana,
            _UserMaterialList.Count == 0 ? "0" : mana.ToStringN());

    void OnClick_Enchant(string name)
    {
        switch (name)
        {
            case "RuneEnchant_close_btn":
                OnClick_Detach();
                break;
            case "lvup_auto_btn" when _isLVUPAuto:
                LVUPAutoClick();
                break;
            case "enchant_btn":
                OnClickEnchantButton();
                break;
        }
    }

    /// <summary>
    /// The fourth argument is true when the selection falls short of the automatic target, for
    /// instance a preview at level 7 with a target of 8. The last callback raises _RuneInvenRefresh
    /// before it flushes.
    /// </summary>
    void OnClickEnchantButton() =>
        PressEnchant(_SelectRemList.Count, GetEnchantMana(), ref _isLVUPAutoClick, _NextRuneData._level < _nLVUPLevel, OnClickEnchant, () =>
        {
            _RuneInvenRefresh = true;
            OnFlush();
        });

    /// <summary>
    /// Stones are left out because the request takes them as counts per grade; OfType drops entries
    /// whose rune was not found.
    /// </summary>
    List<UserRuneData> SelectedRunes() =>
        [.. _UserMaterialList.Where(m => !m.IsStone && m.consume > 0).Select(m => m.GetUserRuneData()).OfType<UserRuneData>()];

    void OnClickEnchant()
    {
        if (_CurrentState == FUNCTION_ANI.REQUEST)
            return;
        // Only runes can call for the question; a selection of stones alone is sent at once.
        if (!SelectedRunes().Exists(IsValuable))
        {
            OnRequestEnchant();
            return;
        }
        AskValuable(11202, false, OnRequestEnchant);
    }

    /// <summary>The selected stones of a grade of the worked rune's kind, summed over their stacks.</summary>
    public int SelectedStones(GRADE_TYPE grade) =>
        _UserRuneData != null && EnchantStone(grade, _UserRuneData._RuneType) is { } stone
            ? _UserMaterialList.Where(m => m.IsStone && m.id == (long)stone).Sum(m => m.consume) : 0;

    void OnRequestEnchant()
    {
        if (_UserRuneData is not { } rune)
            return;
        _CurrentState = FUNCTION_ANI.REQUEST;
        // From here until the animation ends this holds the rune as it was before the enchant, not
        // a preview. The reply compares it with the changed rune, so OnFlush_Enchant, which
        // overwrites it, must not run in between.
        _NextRuneData = RuneEnchantRules.Copy(rune);
        GameRequests.Current.Runes.Request_RuneEnchant(rune, SelectedRunes(), SelectedStones(GRADE_TYPE.RARE), SelectedStones(GRADE_TYPE.EPIC),
            SelectedStones(GRADE_TYPE.LEGEND), OnRuneEnchant_network);
    }

    void OnRuneEnchant_network(bool success, object? _)
    {
        if (!EngineObject.Exists(this))
            return;
        if (!success)
        {
            // A failed request ends here: the list, the gauge and the animation below are left
            // untouched.
            OnReceive_WalletError();
            return;
        }
        SoundManager.PlaySound("ForgeRunePowerUP_Start", GAME_SOUND_TYPE.None);
        _RuneInvenRefresh = true;
        // The list is rebuilt at once (the runes used are gone, the stones are fewer) while the tab stays busy.
        _CurrentState = FUNCTION_ANI.READY;
        OnFlush_RuneScroll();
        // The flag is raised for that one rebuild only, and the state then returns to REQUEST,
        // which keeps OnClickEnchant from sending again during the animation.
        _RuneInvenRefresh = false;
        _CurrentState = FUNCTION_ANI.REQUEST;
        if (CurrentTab is { } tab && _UserRuneData is { } rune)
        {
            SetButton(tab, rune, 0);
            SetTabGoods(tab, CURRENCY_TYPE.ANCIENT_CRYSTAL, CURRENCY_TYPE.MANA);
            ShowEnchanted(tab, _NextRuneData);
        }
        // An animation still running is stopped first; otherwise two would drive the same gauge
        // and the older one would release the tab early.
        if (_EnchantCoroutine != null)
            StopRoutine(_EnchantCoroutine);
        _EnchantCoroutine = StartRoutine(EnchantLevelUpAni(CurrentTab, _AddExp));
    }

    // The gauge fills with the gained experience step by step, then the new level and main value light up.
    IEnumerator EnchantLevelUpAni(UIResources? tab, int addExp)
    {
        // The snapshot is copied as the gauge starts, so the show keeps its own starting point.
        if (_UserRuneData is { } rune)
            yield return UI_RunePopupEnchant.LevelUpShow(tab, RuneEnchantRules.Copy(_NextRuneData), rune, addExp, _GauageAniTime, _UpdateTime);
        yield return new WaitForSeconds(_MaxAniTime);
        _EnchantCoroutine = null;
        // The state is released before the flush, which then draws the tab as ready and turns
        // _NextRuneData back into a preview.
        _CurrentState = FUNCTION_ANI.READY;
        OnFlush();
    }
}
