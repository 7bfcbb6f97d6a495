// The imbue tab: an imbue spends rune scrolls and either mana or magic powder (essence of ancient runes
// pays first, magic powder the rest), and the server works on the rune's option lines; a legend
// rune's received imbues can be taken back for ancient crystals. After the reply the one line that
// changed lights up before the tab shows the new state.
using Vorlinge.UI.Widgets.Anim;

namespace Vorlinge.Screens.Rune;

public sealed partial class UI_RunePopupFunction
{
    static long ResetCost => UserRuneData.Constant(CONSTANT_TYPE.RUNE_RESET_IMBUE_COST_ANCIENTCRYSTAL);

    /// <summary>A row without a mana price is paid in magic powder.</summary>
    public static bool IsPowderImbue(RuneImbueData? price) => price is { _requiredMana: <= 0 };

    /// <summary>What a powder imbue asks before it is sent, with the powder price, the magic powder and the essence held.</summary>
    public enum POWDER_CHECK { SEND = 0, SHORT = 1, SPLIT = 2 }

    /// <summary>Short when both together fall below the price; sent at once with no essence or essence enough; otherwise the split is asked.</summary>
    public static POWDER_CHECK PowderCheck(long price, long powder, long essence) =>
        powder + essence < price ? POWDER_CHECK.SHORT : essence < 1 || essence >= price ? POWDER_CHECK.SEND : POWDER_CHECK.SPLIT;

    /// <summary>Every option row at its own size with its flash put away.</summary>
    void ResetOptionUI()
    {
        foreach (UILabel row in Widgets<UILabel>(GetSubUIResources(FUNCTION_TYPE.IMBUE), "options"))
        {
            row.Transform.LocalScale = System.Numerics.Vector3.One;
            RowFlash(row)?.SetActiveX(false);
        }
    }

    static GameObject? RowFlash(UILabel row) => row.GetComponent<UIResources>()?.GetData<GameObject>("Fx_Stats");

    void OnFlush_Imbue(UIResources? tab, UserRuneData rune)
    {
        if (tab == null)
            return;
        _UserRuneCopy = RuneEnchantRules.Copy(rune);
        RuneImbueData? price = rune._RuneImbueData;
        bool powder = IsPowderImbue(price);
        SetGoods_Imbue(tab, powder);
        UIResources? block = Nested(tab, "rune_block");
        RuneBlock.DrawImbue(block, rune, "RuneIcon_RuneImbue");
        Set(tab, "sub_option_label", rune.ToString_All(USER_RUNE_OPTION_TYPE.PREFIX, "+"));
        List<UILabel> options = Widgets<UILabel>(tab, "options");
        for (int i = 0; i < options.Count; i++)
        {
            options[i].SetTextX_Format("{0}", RuneBlock.Option(rune, i), null, null);
            options[i].GameObject.SetActiveX(true);
            RowFlash(options[i])?.SetActiveX(false);
        }
        OnFlush_ImbueScroll(tab, rune, price);
        OnFlush_ImbueButton(tab, rune, price, powder);
        Show(tab, "Imbue_Eff", false);
        Show(tab, "Reset_Eff", false);
        Shop.UI_Shop.OnFlush_ProbInfo(tab);
    }

    /// <summary>The scrolls an imbue takes beside those the player holds, and the imbues the rune has left of those allowed.</summary>
    void OnFlush_ImbueScroll(UIResources tab, UserRuneData rune, RuneImbueData? price)
    {
        UI_RunePopupImbue.ScrollIcon(tab);
        Set(tab, "rune_scroll_count_label", UI_RunePopupImbue.ScrollLine(Held(CURRENCY_TYPE.RUNE_SCROLL), price?._requiredRuneScroll ?? 0));
        Set(Nested(tab, "rune_block"), "limit_label", UI_RunePopupImbue.LimitLine(rune));
    }

    /// <summary>The ancient crystals a reset costs, then what an imbue is paid in: mana, or magic powder and essence of ancient runes.</summary>
    void SetGoods_Imbue(UIResources tab, bool powder)
    {
        if (powder)
            SetTabGoods(tab, CURRENCY_TYPE.ANCIENT_CRYSTAL, CURRENCY_TYPE.MAGIC_POWDER, CURRENCY_TYPE.ESSENCE_ANCIENTRUNES);
        else
            SetTabGoods(tab, CURRENCY_TYPE.ANCIENT_CRYSTAL, CURRENCY_TYPE.MANA);
    }

    void OnFlush_ImbueButton(UIResources tab, UserRuneData rune, RuneImbueData? price, bool powder)
    {
        long powderPrice = price?._requiredMagicPowder ?? 0, essence = Held(CURRENCY_TYPE.ESSENCE_ANCIENTRUNES);
        CURRENCY_TYPE payIn = !powder ? CURRENCY_TYPE.MANA : essence >= powderPrice ? CURRENCY_TYPE.ESSENCE_ANCIENTRUNES : CURRENCY_TYPE.MAGIC_POWDER;
        if (tab.GetData<UISprite>("imbue_cost_icon") is { } icon && TableStore._CurrencyTable?.GetIcon(payIn) is { Length: > 0 } sprite)
            icon.SpriteName = sprite;
        SetNumber(tab, "imbue_cost_label", powder ? powderPrice : price?._requiredMana ?? 0);
        int remaining = _UserRuneCopy._RemainImbueCount, used = _UserRuneCopy._used_imbue_count;
        // A rune with no imbue left keeps its button under the inactive cover: a tap on it says why.
        Show(tab, "imbue_btn", true);
        Show(tab, "imbue_max_label", false);
        Show(tab, "imbue_inactive_sprite", remaining < 1);
        Show(tab, "Fx_Button_Quadrangle_Imbue", remaining >= 1 && Held(CURRENCY_TYPE.MANA) >= (price?._requiredMana ?? 0)
            && Held(CURRENCY_TYPE.MAGIC_POWDER) + essence >= powderPrice);
        Show(tab, "reset_inactive_sprite", used < 1);
        Show(tab, "reset_btn_eff", used >= 1);
        SetNumber(tab, "reset_cost_label", ResetCost);
        // Only a legend rune can be reset; the row closes up round the buttons left, so the imbue
        // button stands alone in the middle.
        bool moved = Obj(tab, "reset_btn")?.SetActiveX(rune._grade == GRADE_TYPE.LEGEND) == true;
        if (tab.GetData<UIGrid>("buttons") is { } buttons && (moved || buttons.RepositionNow))
            buttons.Reposition();
    }

    void OnClick_Imbue(string name)
    {
        if (_UserRuneData is not { } rune)
            return;
        switch (name)
        {
            case "imbue_btn" or "imbue_inactive_sprite":
                OnClickImbueButton(rune);
                break;
            case "reset_btn" or "reset_inactive_sprite" when rune._grade == GRADE_TYPE.LEGEND:
                OnClickResetButton(rune);
                break;
        }
    }

    void OnClickImbueButton(UserRuneData rune)
    {
        if (!HasImbueLeft(rune))
            return;
        RuneImbueData? price = rune._RuneImbueData;
        if (!IsPowderImbue(price))
        {
            if (CanPayScrollImbue(price))
                OnClickImbue();
            return;
        }
        WithFreshWallet(() => OnReceive_CheckCurrencyImbue(price));
    }

    /// <summary>With the wallet asked afresh: the scrolls, then whether the powder and essence cover the imbue.</summary>
    void OnReceive_CheckCurrencyImbue(RuneImbueData? price)
    {
        long p = price?._requiredMagicPowder ?? 0, essence = Held(CURRENCY_TYPE.ESSENCE_ANCIENTRUNES);
        if (!CanPay(CURRENCY_TYPE.RUNE_SCROLL, price?._requiredRuneScroll ?? 0))
            return;
        switch (PowderCheck(p, Held(CURRENCY_TYPE.MAGIC_POWDER), essence))
        {
            case POWDER_CHECK.SHORT:
                PowderShortage();
                break;
            case POWDER_CHECK.SEND:
                OnClickImbue();
                break;
            default:
                UICommon_Popup.Open(Text(10001), stringx.Format(Text(12773), (p - essence).ToStringN(),
                    essence.ToStringN()), Text(10004), true, (result, _) =>
                    {
                        if (result == POPUP_RESULT.RESULT_CENTER)
                            OnClickImbue();
                    }, null);
                break;
        }
    }

    /// <summary>The notice that magic powder and essence of ancient runes together fall short of a price.</summary>
    public static void PowderShortage() =>
        UICommon_Popup.Open(Text(12771), stringx.Format(Text(12772), (TableStore._CurrencyTable?.GetName(CURRENCY_TYPE.MAGIC_POWDER) ?? ""),
            (TableStore._CurrencyTable?.GetName(CURRENCY_TYPE.ESSENCE_ANCIENTRUNES) ?? "")), Text(10004), true, null, null);

    void OnClickImbue() =>
        SendImbue(GameRequests.Current.Runes.Request_RuneMagicScroll, "Imbue_Eff", "ForgeRuneEnchant", true);

    // One imbue or reset at a time: the option rows clear while the server works the rune.
    void SendImbue(Action<UserRuneData, Action<bool, Accepted?>?> request, string effect, string sound, bool imbue)
    {
        if (_CurrentState == FUNCTION_ANI.REQUEST || _UserRuneData is not { } rune)
            return;
        ResetOptionUI();
        _CurrentState = FUNCTION_ANI.REQUEST;
        request(rune, (ok, _) => OnImbueReply(ok, effect, sound, imbue));
    }

    void OnClickResetButton(UserRuneData rune)
    {
        if (rune._used_imbue_count < 1)
        {
            Inactive();
            Notice(10001, Text(12656));
            return;
        }
        WithFreshWallet(OnReceive_CheckCurrencyImbueReset);
    }

    /// <summary>With the wallet asked afresh: the crystals a reset costs, then the player's yes.</summary>
    void OnReceive_CheckCurrencyImbueReset()
    {
        if (!CanPay(CURRENCY_TYPE.ANCIENT_CRYSTAL, ResetCost))
            return;
        UICommon_Popup.Open(Text(10001), Text(12657), Text(10019), Text(10018), true, (result, _) =>
        {
            if (result == POPUP_RESULT.RESULT_RIGHT)
                OnClickRuneReset();
        }, null);
    }

    void OnClickRuneReset() =>
        SendImbue(GameRequests.Current.Runes.Request_RuneResetImbueCount, "Reset_Eff", "Forge_Rune_Enchant_Reset", false);

    // The bar and the buttons (still from the copy taken before) are drawn at once; an imbue also
    // redraws its scroll line, whose counter already counts the imbue just received.
    void OnImbueReply(bool success, string effect, string sound, bool imbue)
    {
        if (!EngineObject.Exists(this))
            return;
        if (!success)
        {
            OnReceive_WalletError();
            return;
        }
        UIResources? tab = GetSubUIResources(FUNCTION_TYPE.IMBUE);
        SoundManager.PlaySound(sound, GAME_SOUND_TYPE.None);
        Show(tab, effect, true);
        if (tab != null && _UserRuneData is { } rune)
        {
            SetGoods_Imbue(tab, IsPowderImbue(rune._RuneImbueData));
            if (imbue)
                OnFlush_ImbueScroll(tab, rune, rune._RuneImbueData);
            OnFlush_ImbueButton(tab, rune, rune._RuneImbueData, IsPowderImbue(rune._RuneImbueData));
        }
        PlayEffect(Obj(tab, effect));
    }

    /// <summary>
    /// Plays entry 0 of an imbue or reset effect: its frame commands reveal the changed line, its end
    /// hands the panel back. A layout without the effect's player ends at once.
    /// </summary>
    void PlayEffect(GameObject? effect)
    {
        if (effect?.GetComponent<UnitPlayer>() is not { } player)
        {
            OnAniFinish_Imbue(null, 0);
            return;
        }
        player._OnTick = OnAniTick_Imbue;
        player._OnComplete = OnAniFinish_Imbue;
        player.SetAnimation(0, 0);
    }

    /// <summary>
    /// An effect's frame command: "Reset" draws the tab again (the copy takes the rune's new state);
    /// any other marks the changed line, the first whose value differs from the copy (the first line
    /// when none does): "RuneStatEff" lights its row's flash, "RuneStat" shows its new text with the row's scale tween;
    /// every other row keeps its own size.
    /// </summary>
    public void OnAniTick_Imbue(UnitPlayer? player, int entry, int previous, int current, string command)
    {
        UIResources? tab = GetSubUIResources(FUNCTION_TYPE.IMBUE);
        if (tab == null || _UserRuneData is not { } rune)
            return;
        if (command == "Reset")
        {
            OnFlush_Imbue(tab, rune);
            // The redraw hides the effects; the one playing stays on show until its end.
            player?.GameObject.SetActiveX(true);
            return;
        }
        int k = UI_RunePopupImbue.ChangedLine(rune, _UserRuneCopy);
        List<UILabel> rows = Widgets<UILabel>(tab, "options");
        for (int i = 0; i < rows.Count; i++)
            if (i != k - 1)
                rows[i].Transform.LocalScale = System.Numerics.Vector3.One;
        if (k - 1 >= rows.Count)
            return;
        UILabel row = rows[k - 1];
        if (command == "RuneStatEff" && RowFlash(row) is { } flash)
        {
            flash.SetActiveX(true);
            flash.GetComponent<YDTweenAlpha>()?.PlayForward(true);
        }
        else if (command == "RuneStat")
        {
            row.SetTextX_Format("{0}", RuneBlock.Option(rune, k - 1), null, null);
            row.GetComponent<YDTweenScale>()?.PlayForward(true);
        }
    }

    /// <summary>The effect's end: the panel is free again, the effect stops and the tab is drawn anew.</summary>
    public void OnAniFinish_Imbue(UnitPlayer? player, int entry)
    {
        player?.SetStop(entry, 0);
        _CurrentState = FUNCTION_ANI.READY;
        OnFlush();
        UIResources? tab = GetSubUIResources(FUNCTION_TYPE.IMBUE);
        Show(tab, "Imbue_Eff", false);
        Show(tab, "Reset_Eff", false);
    }
}
