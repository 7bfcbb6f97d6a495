// The runes a craft has just made, shown over the forge (which stays enabled below): one cell per
// rune with its grade rim, set mark and name. A rune no longer owned is marked: sold from here, or
// used up elsewhere (as enchant material, say), and opens nothing. "Craft 10 Again" repeats a
// ten-rune craft on the forge.

namespace Vorlinge.Screens.Rune;

public sealed class UI_RunePopupGetTen : RunePage
{
    public const string LayoutPath = "UI/UIRunePopup/RunePopup_ten";

    /// <summary>The crafted runes in craft order, one per result slot.</summary>
    public UserRuneTable _UserRuneTable = new();

    List<UserRuneData> Made => _UserRuneTable._DataList ?? [];

    /// <summary>The kind of the craft that made them, which prices another ten-rune craft.</summary>
    public RUNE_TYPE _curSelectRuneType = RUNE_TYPE.BASIC;

    /// <summary>The forge's craft mode (a <see cref="UI_RuneFactory.MAKE_MODE"/>); the craft row that prices another ten is the mode plus 1.</summary>
    public int _selectMode = (int)UI_RuneFactory.MAKE_MODE.MODE_HIGH;

    /// <summary>The runes of this result sold from it, told apart from runes used up elsewhere.</summary>
    public readonly List<long> _sellRuneList = [];

    /// <summary>The rune last tapped, until the next redraw; -1 for none.</summary>
    public long _selectRuneID = -1;

    /// <summary>How many slots have appeared; they come one every tenth of a second, the collect button after the last.</summary>
    public int _ShowCount;

    const float AppearPeriod = 0.1f;

    List<GameObject> Cells => Resources?.GetList<GameObject>("rune_popups") ?? [];

    public override void OnPageAwake(object?[]? objs)
    {
        _UserRuneTable = GetData<UserRuneTable>(objs, 0) ?? new UserRuneTable();
        if (objs is { Length: > 1 } && objs[1] is RUNE_TYPE type)
            _curSelectRuneType = type;
        if (objs is { Length: > 2 } && objs[2] is int mode)
            _selectMode = mode;
        _PopupCloseEnable = false;
        if (Open(LayoutPath) is not { } ui)
            return;
        Set(ui, "title_label", Text(11410));
        Set(ui, "get_label", Text(10520));
        Set(ui, "maketen_label", Text(11425));
        Show(ui, "make_10_btn", Made.Count > 1);
        Show(ui, "get_btn", false);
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
            Show(Resources, "get_btn", true);
            return;
        }
        GameObject cell = cells[_ShowCount];
        if (_ShowCount < Made.Count && !cell.ActiveSelf)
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
        List<UserRuneData> made = Made;
        for (int i = 0; i < cells.Count; i++)
        {
            UserRuneData? rune = i < made.Count ? made[i] : null;
            cells[i].SetActiveX(rune != null && i < _ShowCount);
            if (rune == null || cells[i].GetComponent<UIResources>() is not { } cell)
                continue;
            // The icon shows the rune and its mark alone, without its enchant level or background; the
            // slot's own plate "bg_rectangle" is the button that opens the rune.
            UIIcon.SetRuneIcon_Common(Nested(cell, "RuneIcon_Common"), rune, rune._slot_index, GoneMark(rune));
            SetButtonData(cell, "bg_rectangle", rune);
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
        RuneCraftData? row = TableStore._RuneCraftTable?.Find(_selectMode + 1);
        int count = UI_RuneFactory.MakeMax;
        long powder = Held(CURRENCY_TYPE.RUNE_POWDER), magic = Held(CURRENCY_TYPE.MAGIC_POWDER), essence = Held(CURRENCY_TYPE.ESSENCE_ANCIENTRUNES);
        long basicCost = count * (long)(row?._requiredRunePowder ?? 0), ancientCost = count * (long)(row?._requiredMagicPowder ?? 0);
        (long held, long cost, CURRENCY_TYPE? icon) = _curSelectRuneType switch
        {
            RUNE_TYPE.BASIC => (powder, basicCost, CURRENCY_TYPE.RUNE_POWDER),
            RUNE_TYPE.ANCIENT => (magic + essence, ancientCost, essence >= ancientCost ? CURRENCY_TYPE.ESSENCE_ANCIENTRUNES : CURRENCY_TYPE.MAGIC_POWDER),
            _ => (0L, 0L, (CURRENCY_TYPE?)null),
        };
        FlushGoods(ui, (CURRENCY_TYPE.RUNE_POWDER, powder), (CURRENCY_TYPE.MAGIC_POWDER, magic), (CURRENCY_TYPE.ESSENCE_ANCIENTRUNES, essence));
        if (icon is { } shown && ui.GetData<UISprite>("cost_icon") is { } sprite)
            sprite.SpriteName = UI_RuneFactory.CostIcon(shown);
        SetNumber(ui, "cost_label", cost);
        Show(ui, "effect_btn", held >= cost);
    }

    /// <summary>The materials' entries of the goods bar, each with the amount held; entries the layout lacks are skipped.</summary>
    static void FlushGoods(UIResources ui, params (CURRENCY_TYPE Type, long Held)[] goods)
    {
        if (Nested(ui, "UIGoods") is not { } bar || bar.GetList<GameObject>("goods_list") is not { } entries)
            return;
        foreach ((CURRENCY_TYPE type, long held) in goods)
        {
            string name = type switch
            {
                CURRENCY_TYPE.RUNE_POWDER => "goods_runepowder",
                CURRENCY_TYPE.MAGIC_POWDER => "goods_magic_powder",
                _ => "goods_Essence_AncientRunes",
            };
            if (entries.Find(e => e.Name == name) is not { } entry)
                continue;
            entry.SetActiveX(true);
            SetNumber(bar, name + "_label", held);
        }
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
            case "get_btn":
            case "RuneInfo_close_btn":
                OnClick_Detach();
                break;
            case "bg_rectangle" when objs is [UserRuneData rune, ..]:
                _selectRuneID = rune._ID;
                if (Runes?.Find(rune._ID) != null)
                    Screens.Lobby.LobbyPages.Open(nameof(UI_Rune_info_popup), true, rune, UI_Rune_info_popup.POPUP_TYPE.TEN_GET);
                break;
            case "make_10_btn":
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
