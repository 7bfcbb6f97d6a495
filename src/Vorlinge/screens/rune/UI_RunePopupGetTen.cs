// The runes a craft has just made, shown over the forge (which stays enabled below): one cell per
// rune with its grade rim, set mark and name. A rune no longer owned is marked: sold from here, or
// used up elsewhere (as enchant material, say), and opens nothing. "Craft 10 Again" repeats a
// ten-rune craft on the forge.

namespace Vorlinge.Screens.Rune;

public sealed class UI_RunePopupGetTen : RunePage
{
    public const string LayoutPath = "UI/UIRune/RuneGetTen";

    public List<UserRuneData> _Runes = [];

    /// <summary>The kind of the craft that made them, which prices another ten-rune craft.</summary>
    public RUNE_TYPE _curSelectRuneType = RUNE_TYPE.BASIC;

    public UI_RuneFactory.MAKE_MODE _selectMode = UI_RuneFactory.MAKE_MODE.MODE_HIGH;

    /// <summary>The runes of this result sold from it, told apart from runes used up elsewhere.</summary>
    public readonly List<long> _sellRuneList = [];

    /// <summary>The rune last tapped, until the next redraw; -1 for none.</summary>
    public long _selectRuneID = -1;

    /// <summary>How many cells have appeared; they come one every tenth of a second, the OK button after the last.</summary>
    public int _ShowCount;

    const float AppearPeriod = 0.1f;

    List<GameObject> Cells => Resources?.GetList<GameObject>("rune_cells") ?? [];

    public override void OnPageAwake(object?[]? objs)
    {
        _Runes = GetData<List<UserRuneData>>(objs, 0) ?? [];
        if (objs is { Length: > 1 } && objs[1] is RUNE_TYPE type)
            _curSelectRuneType = type;
        if (objs is { Length: > 2 } && objs[2] is UI_RuneFactory.MAKE_MODE mode)
            _selectMode = mode;
        _PopupCloseEnable = false;
        if (Open(LayoutPath) is not { } ui)
            return;
        Set(ui, "title_label", Text(13527));
        Set(ui, "ok_label", Text(10004));
        Set(ui, "again_label", Text(13522));
        Show(ui, "again_btn", _Runes.Count > 1);
        Show(ui, "ok_btn", false);
        foreach (GameObject cell in Cells)
            cell.SetActiveX(false);
        BeginRepeat(AppearPeriod);
    }

    protected override void OnUpdateRepeat(float deltaTime)
    {
        List<GameObject> cells = Cells;
        // Cells without a rune stay hidden but still take their turn.
        if (_ShowCount >= cells.Count)
        {
            EndRepeat(0);
            Show(Resources, "ok_btn", true);
            return;
        }
        GameObject cell = cells[_ShowCount];
        if (_ShowCount < _Runes.Count && !cell.ActiveSelf)
        {
            cell.SetActiveX(true);
            cell.GetComponent<YDTweenScale>()?.PlayForward(true);
        }
        _ShowCount++;
    }

    public override void OnPageDestroy()
    {
        EndRepeat(-1);
        base.OnPageDestroy();
    }

    public override void OnFlush()
    {
        if (Resources is not { } ui)
            return;
        List<GameObject> cells = Cells;
        for (int i = 0; i < cells.Count; i++)
        {
            UserRuneData? rune = i < _Runes.Count ? _Runes[i] : null;
            cells[i].SetActiveX(rune != null && i < _ShowCount);
            if (rune == null || cells[i].GetComponent<UIResources>() is not { } cell)
                continue;
            UIIcon.SetRuneIcon_Common(Nested(cell, "RuneIcon_Common"), rune, rune._slot_index,
                UIIcon.RUNE_ICON_TYPE.RUNE_BG | UIIcon.RUNE_ICON_TYPE.RUNE_ENCHANT_LABEL | GoneMark(rune));
            SetButtonData(Nested(cell, "RuneIcon_Common"), "bg_rectangle", rune);
            Set(cell, "name_label", $"{RuneBlock.GradeName(rune._grade)} {rune._Name}");
        }
        _selectRuneID = -1;
        FlushAgainCost(ui);
    }

    /// <summary>
    /// What another ten-rune craft of the same kind costs against what the player holds: rune powder
    /// for basic runes, magic powder and essence together for ancient ones (the essence's mark when
    /// it alone pays). The button glows when the craft is affordable.
    /// </summary>
    void FlushAgainCost(UIResources ui)
    {
        RuneCraftData? row = TableStore._RuneCraftTable?.Find((int)_selectMode + 1);
        int count = UI_RuneFactory.MakeMax;
        long powder = Held(CURRENCY_TYPE.RUNE_POWDER), magic = Held(CURRENCY_TYPE.MAGIC_POWDER), essence = Held(CURRENCY_TYPE.ESSENCE_ANCIENTRUNES);
        long basicCost = count * (long)(row?._requiredRunePowder ?? 0), ancientCost = count * (long)(row?._requiredMagicPowder ?? 0);
        (long held, long cost, CURRENCY_TYPE? icon) = _curSelectRuneType switch
        {
            RUNE_TYPE.BASIC => (powder, basicCost, CURRENCY_TYPE.RUNE_POWDER),
            RUNE_TYPE.ANCIENT => (magic + essence, ancientCost, essence >= ancientCost ? CURRENCY_TYPE.ESSENCE_ANCIENTRUNES : CURRENCY_TYPE.MAGIC_POWDER),
            _ => (0L, 0L, (CURRENCY_TYPE?)null),
        };
        SetNumber(ui, "goods_runepowder_label", powder);
        SetNumber(ui, "goods_magic_powder_label", magic);
        SetNumber(ui, "goods_Essence_AncientRunes_label", essence);
        if (icon is { } shown && ui.GetData<UISprite>("cost_icon") is { } sprite)
            sprite.SpriteName = UI_RuneFactory.CostIcon(shown);
        SetNumber(ui, "cost_label", cost);
        Show(ui, "effect_btn", held >= cost);
    }

    /// <summary>
    /// The mark a rune of the result carries once it is not the player's: sold when it went while it
    /// was the tapped one (its information popup sold it) or was sold so before, used up otherwise.
    /// An owned rune takes the sold mark, which stays hidden while the rune is owned.
    /// </summary>
    UIIcon.RUNE_ICON_TYPE GoneMark(UserRuneData rune)
    {
        if (Runes?.Find(rune._ID) != null)
            return UIIcon.RUNE_ICON_TYPE.RUNE_SELL_CHECK;
        if (rune._ID == _selectRuneID && !_sellRuneList.Contains(rune._ID))
            _sellRuneList.Add(rune._ID);
        return _sellRuneList.Contains(rune._ID) ? UIIcon.RUNE_ICON_TYPE.RUNE_SELL_CHECK : UIIcon.RUNE_ICON_TYPE.RUNE_ENHANT_CHECK;
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go.Name)
        {
            case "ok_btn":
            case "RuneGetTen_close_btn":
                OnClick_Detach();
                break;
            case "bg_rectangle" when objs is [UserRuneData rune, ..]:
                _selectRuneID = rune._ID;
                if (Runes?.Find(rune._ID) != null)
                    Screens.Lobby.LobbyPages.Open(nameof(UI_Rune_info_popup), true, rune, UI_Rune_info_popup.POPUP_TYPE.TEN_GET);
                break;
            case "again_btn":
                // Once this popup has closed, the forge's craft-ten button is pressed as if the player
                // had tapped it; the forge makes its own checks before it sends the craft.
                completeAction = PressForgeMakeTen;
                CloseThenComplete();
                break;
        }
    }

    /// <summary>What to do once the popup has closed (only the craft-again button sets it).</summary>
    public Action? completeAction;

    void CloseThenComplete()
    {
        if (_Busy || _isTweenContinue)
            return;
        void Closed()
        {
            Detach();
            Action? then = completeAction;
            completeAction = null;
            then?.Invoke();
        }
        if (__object == null)
            Closed();
        else
            PlayReverse(__object.GameObject, Closed, true);
    }

    static void PressForgeMakeTen()
    {
        if (UiManager.FindPage<UI_RuneFactory>() is not { } forge)
            return;
        GameObject? button = Obj(Nested(forge.Resources, "right_view"), "make_10_btn") ?? Obj(forge.Resources, "make_10_btn");
        if (button == null)
        {
            EngineLog.Warning("rune ten result: the forge has no craft-ten button");
            return;
        }
        forge.OnClick(button, Vector3.Zero, null);
    }
}
