// Imbuing one rune: each imbue spends rune scrolls and mana and the server works on the rune's
// option lines in turn. The popup keeps a copy of the rune as it was, so that after the reply the
// one line that changed can light up before the popup shows the new state.
using Vorlinge.UI.Widgets.Anim;

namespace Vorlinge.Screens.Rune;

public sealed class UI_RunePopupImbue : RunePage
{
    public const string LayoutPath = "UI/UIRunePopup/RunePopup_Imbue";

    public enum IMBUE_ANI { READY = 0, REQUEST = 1 }

    public UserRuneData? _UserRuneData;
    public UserRuneData _UserRuneCopy = new();
    public IMBUE_ANI _CurrentState = IMBUE_ANI.READY;

    /// <summary>The first sub-option (1 to 4) whose value differs between the two states; 1 when none does.</summary>
    public static int ChangedLine(UserRuneData after, UserRuneData before)
    {
        for (int k = 1; k <= 4; k++)
        {
            var line = USER_RUNE_OPTION_TYPE.OPTION_1 + (k - 1);
            if (after.GetStatValueI(line) != before.GetStatValueI(line))
                return k;
        }
        return 1;
    }

    /// <summary>The imbues left of the allowed ones; five or more allowed show green.</summary>
    public static string LimitLine(UserRuneData rune)
    {
        int total = rune._imbue_count, remaining = rune._RemainImbueCount;
        return total > 4 ? $"[D6D8E3][{remaining:N0}/[-][30E000]{total:N0}[-][D6D8E3]][-]" : $"[D6D8E3][{remaining:N0}/{total:N0}][-]";
    }

    /// <summary>The scrolls held against the scrolls an imbue needs, red while short.</summary>
    public static string ScrollLine(long held, long need) =>
        held < need ? $"[ff3636]{held:N0}[-][d6d9eb]/{need:N0}[-]" : $"[d6d9eb]{held:N0}/{need:N0}[-]";

    /// <summary>The scroll line's picture is the rune scroll's own icon.</summary>
    public static void ScrollIcon(UIResources? ui)
    {
        if (ui?.GetData<UISprite>("scroll") is { } icon)
            icon.SpriteName = UI_RuneFactory.CostIcon(CURRENCY_TYPE.RUNE_SCROLL);
    }

    public override void OnPageAwake(object?[]? objs)
    {
        _UserRuneData = RuneArgument(objs, "rune imbue");
        if (_UserRuneData == null)
            return;
        _UserRuneCopy = RuneEnchantRules.Copy(_UserRuneData);
        if (Open(LayoutPath) is not { } ui)
            return;
        Set(ui, "title_label", Text(10116));
        Set(ui, "imbue_label", Text(10116));
        Set(ui, "imbue_info_label", Text(11193));
        Set(ui, "imbue_max_label", Text(11247));
    }

    /// <summary>The mana an imbue costs, in the dark ink the light imbue button carries.</summary>
    public static string CostLine(long mana) => $"[362309]{mana:N0}[-]";

    /// <summary>The popup's currency bar: the mana an imbue spends, alone.</summary>
    void FlushGoods() =>
        Vorlinge.UI.Widgets.Goods.UICommon_Goods.SetGoodsByCurrency(Nested(Resources, "UIGoods_bot"), CURRENCY_TYPE.MANA, CURRENCY_TYPE.NONE);

    public override void OnFlush()
    {
        if (Resources is not { } ui || _UserRuneData is not { } rune || _CurrentState == IMBUE_ANI.REQUEST)
            return;
        _UserRuneCopy = RuneEnchantRules.Copy(rune);
        FlushGoods();
        UIResources? block = Nested(ui, "rune_block");
        // The popup keeps its name table as laid out: only the panel's imbue tab restacks it.
        RuneBlock.Draw(block, rune, "RuneIcon_RuneImbue");
        Set(block, "limit_label", LimitLine(rune));
        Set(ui, "sub_option_label", rune.ToString_All(USER_RUNE_OPTION_TYPE.PREFIX, "+"));
        List<UILabel> options = RunePage.Widgets<UILabel>(ui, "options");
        for (int i = 0; i < options.Count; i++)
        {
            options[i].SetTextX_Format("{0}", RuneBlock.Option(rune, i), null, null);
            options[i].GameObject.SetActiveX(true);
        }
        RuneImbueData? price = rune._RuneImbueData;
        long scrolls = price?._requiredRuneScroll ?? 0, held = Held(CURRENCY_TYPE.RUNE_SCROLL);
        ScrollIcon(ui);
        Set(ui, "rune_scroll_count_label", ScrollLine(held, scrolls));
        Set(ui, "imbue_cost_label", CostLine(price?._requiredMana ?? 0));
        Show(ui, "imbue_btn", _UserRuneCopy._RemainImbueCount >= 1);
        Show(ui, "imbue_max_label", _UserRuneCopy._RemainImbueCount < 1);
        Show(ui, "imbue_inactive_sprite", false);
        Show(ui, "options_imbue_eff", false);
        // The overlay of the last changed line stays: it carries the same text as the line under it.
        Show(ui, "Imbue_Eff", false);
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (_CurrentState == IMBUE_ANI.REQUEST || _UserRuneData is not { } rune)
            return;
        switch (go.Name)
        {
            case "RuneImbue_close_btn":
                OnClick_Detach();
                break;
            case "imbue_btn":
                OnClickImbue(rune);
                break;
        }
    }

    void OnClickImbue(UserRuneData rune)
    {
        RuneImbueData? price = rune._RuneImbueData;
        if (!HasImbueLeft(rune) || !CanPayScrollImbue(price))
            return;
        // Rune scrolls and mana are all this popup checks; a magic powder price is the function panel's,
        // and the server's refusal of a powder imbue comes back as any failed imbue does.
        _CurrentState = IMBUE_ANI.REQUEST;
        _Busy = true;
        GameRequests.Current.Runes.Request_RuneMagicScroll(rune, OnImbueReply);
    }

    void OnImbueReply(bool success, object? _)
    {
        // Any refusal, one that found the lists out of step too, leaves the popup open and ready: the
        // inventory under it fetches the lists again once the popup closes.
        if (!Landed(success, ref _CurrentState, IMBUE_ANI.READY))
            return;
        SoundManager.PlaySound("ForgeRuneEnchant", GAME_SOUND_TYPE.None);
        Show(Resources, "Imbue_Eff", true);
        FlushGoods();
        if (Obj(Resources, "Imbue_Eff")?.GetComponent<UnitPlayer>() is { } player)
        {
            player._OnTick = OnRuneStatAni;
            player._OnComplete = OnAniFinish;
            player.SetAnimation(0, 0);
        }
        else
            OnAniFinish(null, 0);
    }

    /// <summary>
    /// The effect's "RuneStat" command: the changed line (the first whose value differs from the copy,
    /// the first line when none does) appears over the old one and turns green; once per imbue.
    /// </summary>
    public void OnRuneStatAni(UnitPlayer? player, int entry, int previous, int current, string command)
    {
        if (command != "RuneStat" || Resources is not { } ui || _UserRuneData is not { } rune)
            return;
        int k = ChangedLine(rune, _UserRuneCopy);
        string text = RuneBlock.Option(rune, k - 1);
        List<UILabel> effects = RunePage.Widgets<UILabel>(ui, "options_eff");
        for (int i = 0; i < effects.Count; i++)
        {
            effects[i].GameObject.SetActiveX(i == k - 1);
            if (i != k - 1)
                continue;
            effects[i].SetTextX_Format("{0}", text, null, null);
            effects[i].Transform.LocalScale = Vector3.One;
            effects[i].GetComponent<YDTweenScale>()?.PlayForward(true);
        }
        if (RunePage.Widgets<UILabel>(ui, "options") is var labels && k - 1 < labels.Count)
            labels[k - 1].SetTextX_Format("[55E639]{0}[-]", text, null, null);
        if (Obj(ui, "options_imbue_eff") is { } flash)
        {
            if (flash.GetComponent<UIWidget>() is { } widget)
                widget.Alpha = 1f;
            flash.SetActiveX(true);
            flash.GetComponent<YDTweenAlpha>()?.PlayForward(true);
        }
        if (player != null)
            player._OnTick = null;
    }

    /// <summary>The effect's end: the popup is free again, the effect stops and the popup takes the new state.</summary>
    public void OnAniFinish(UnitPlayer? player, int entry)
    {
        player?.SetStop(-1, 0);
        _CurrentState = IMBUE_ANI.READY;
        _Busy = false;
        OnFlush();
    }
}
