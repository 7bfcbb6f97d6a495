// The window in which the player improves one of his runes: three tabs (enchant, imbue and, for a
// legend rune, reappraisal) over one layout, the busy state the tabs share while a request or its
// effect runs, and on the enchant tab the material list: the enchant stones of the rune's kind split
// into stacks, then the unlocked, unworn runes of the same slot that pass the saved enchant filter.
using Vorlinge.Screens.Lobby;
using static Vorlinge.UI.Widgets.Icons.UIIcon;

namespace Vorlinge.Screens.Rune;

public sealed partial class UI_RunePopupFunction : RunePage
{
    public const string LayoutPath = "UI/UIRunePopup/RunePopup_Function_N";
    public const string EntryPrefix = "endless_scroll_subItem_index_";

    // Kept as is: the member's spelling is what the openers pass.
    public enum FUNCTION_TYPE { ENCHNAT = 0, IMBUE = 1, REAPPRAISAL = 2, MAX = 3 }

    public enum FUNCTION_ANI { READY = 0, REQUEST = 1 }

    public enum RUNE_ENCHANT_MATERIAL_TYPE { RUNE_STONE = 0, RUNE = 1 }

    /// <summary>One entry of the enchant material list: a stack of one enchant stone, or one of the player's runes by its id.</summary>
    public sealed class RuneEnchantMaterial(RUNE_ENCHANT_MATERIAL_TYPE type, long id, int index, int count)
    {
        /// <summary>A stone entry: the stone's currency; a rune entry: the rune's id.</summary>
        public long id = id;
        public int index = index;
        public int count = count;
        public int consume;
        public RUNE_ENCHANT_MATERIAL_TYPE type = type;

        public bool IsStone => type == RUNE_ENCHANT_MATERIAL_TYPE.RUNE_STONE;

        public bool Same(RuneEnchantMaterial other) => other.type == type && other.id == id && other.index == index;

        /// <summary>The player's rune the entry names, looked up afresh; none for a stone or a rune that is gone.</summary>
        public UserRuneData? GetUserRuneData() => IsStone ? null : PlayerSession._UserTable?._UserRuneTable?.Find(id);

        static RuneEnchantStoneData? Stone(long currency) => TableStore._RuneEnchantStoneTable?.GetData((CURRENCY_TYPE)currency);

        public int GetEnchantOnceExp() => IsStone ? Stone(id)?._materialEXP ?? 0 : 0;

        public int GetEnchantExp() => IsStone ? consume * (Stone(id)?._materialEXP ?? 0)
            : consume > 0 && GetUserRuneData() is { } rune ? RuneEnchantRules.Exp(rune) : 0;

        public int GetEnchantMana() => IsStone ? consume * (Stone(id)?._materialMana ?? 0)
            : consume > 0 && GetUserRuneData() is { } rune ? RuneEnchantRules.Mana(rune) : 0;
    }

    public UserRuneData? _UserRuneData;
    public UserRuneData _UserRuneCopy = new();
    public UserRuneData _NextRuneData = new();
    public UserRuneData _TempRuneData = new(0);
    public FUNCTION_TYPE _FunctionType = FUNCTION_TYPE.ENCHNAT;

    /// <summary>The busy state the tabs share; it is the page's own busy flag.</summary>
    public FUNCTION_ANI _CurrentState
    {
        get => _Busy ? FUNCTION_ANI.REQUEST : FUNCTION_ANI.READY;
        set => _Busy = value == FUNCTION_ANI.REQUEST;
    }

    public bool _RuneInvenRefresh = true;
    public bool _IsFilterBtn;
    public readonly List<RuneEnchantMaterial> _UserMaterialList = [];
    public UI_EndlessScroll? _Endless;
    public bool _IsRuneScrollRefresh = true;

    public UIResources? GetSubUIResources(FUNCTION_TYPE type) =>
        Resources?.GetList<GameObject>("functions") is { } tabs && (int)type < tabs.Count ? tabs[(int)type].GetComponent<UIResources>() : null;

    UIResources? CurrentTab => GetSubUIResources(_FunctionType);

    UIResources? Inventory => Nested(Resources, "RuneInventory");

    public override void OnPageAwake(object?[]? objs)
    {
        _UserRuneData = RuneArgument(objs, "rune function panel");
        if (_UserRuneData == null)
            return;
        _UserRuneCopy = RuneEnchantRules.Copy(_UserRuneData);
        _NextRuneData = RuneEnchantRules.Copy(_UserRuneData);
        _TempRuneData = new UserRuneData(0);
        _FunctionType = objs is { Length: > 1 } && objs[1] is FUNCTION_TYPE tab && tab is >= FUNCTION_TYPE.ENCHNAT and < FUNCTION_TYPE.MAX ? tab : FUNCTION_TYPE.ENCHNAT;
        _CurrentState = FUNCTION_ANI.READY;
        if (Open(LayoutPath) is not { } ui)
            return;
        Set(ui, "title_label", Text(11197));
        UIResources? enchant = GetSubUIResources(FUNCTION_TYPE.ENCHNAT), imbue = GetSubUIResources(FUNCTION_TYPE.IMBUE), reappraisal = GetSubUIResources(FUNCTION_TYPE.REAPPRAISAL);
        Set(enchant, "empty_label", Text(11199));
        Set(enchant, "material_title", Text(13530));
        Set(enchant, "enchant_label", Text(11197));
        Set(enchant, "enchant_max_level_label", Text(11203));
        Set(imbue, "imbue_label", Text(10116));
        Set(imbue, "imbue_info_label", Text(11193));
        Set(imbue, "imbue_max_label", Text(11247));
        Set(imbue, "reset_label", Text(12655));
        Set(reappraisal, "old_title", Text(13518));
        Set(reappraisal, "new_title", Text(13519));
        Set(reappraisal, "info_label", Text(12658));
        // Both reappraisal buttons carry the tab's own caption; their prices tell them apart.
        Set(reappraisal, "Reappraisal_label", Text(12654));
        Set(reappraisal, "Reappraisal_stone_label", Text(12654));
        Set(Inventory, "filter_label", Text(10595));
        HideLevelUpMarks(enchant);
        Show(ui, "lvup_auto_btn", _FunctionType == FUNCTION_TYPE.ENCHNAT);
        Show(imbue, "Imbue_Eff", false);
        Show(imbue, "Reset_Eff", false);
        ResetOptionUI();
        OnFlush_Tab();
    }

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        HttpManager.Request_CombineWallet(OnPageLoadComplete);
    }

    public override void OnPageLoading()
    {
        foreach (FUNCTION_TYPE t in (FUNCTION_TYPE[])[FUNCTION_TYPE.ENCHNAT, FUNCTION_TYPE.IMBUE, FUNCTION_TYPE.REAPPRAISAL])
            GetSubUIResources(t)?.GameObject.SetActiveX(false);
    }

    /// <summary>Exactly one button per tab in the bar, drawn on and off.</summary>
    public void OnFlush_Tab()
    {
        UIResources? bar = Nested(Resources, "Tab");
        if (bar?.GetData<UIGrid>("Tab") is not { } grid || Obj(bar, "TabBtn") is not { } template)
            return;
        int before = grid.Transform.ChildCount, kept = 0;
        for (int k = 0; k < before; k++)
            if (grid.Transform.GetChild(k).GameObject != template)
                kept++;
        List<GameObject> buttons = GridRows(grid, template, (int)FUNCTION_TYPE.MAX);
        template.SetActiveX(false);
        bool relayout = before != grid.Transform.ChildCount;
        for (int i = 0; i < buttons.Count; i++)
        {
            // A button made now draws in its own panel above the page's layout.
            if (i >= kept)
                OnAutoPanel(buttons[i], false, TabDepth);
            if (buttons[i].SetActiveX(true))
                relayout = true;
            OnFlush_TabBtn(buttons[i].GetComponent<UIResources>(), (FUNCTION_TYPE)i);
        }
        if (relayout)
            grid.Reposition();
    }

    /// <summary>Where a tab's currency bar ends, left of the popup's close button.</summary>
    const float GoodsStart = -132f;

    /// <summary>A tab's currency bar, made in its holder "UIGoods" the first time and kept in the tab's panels.</summary>
    UIResources? TabGoods(UIResources? tab) =>
        Vorlinge.UI.Widgets.Goods.UICommon_Goods.BarIn(this, Nested(tab, "UIGoods"), made => OnAutoPanel(made, false, TabDepth));

    /// <summary>A tab's currency bar with up to three currencies, the held amounts drawn afresh.</summary>
    void SetTabGoods(UIResources? tab, CURRENCY_TYPE first, CURRENCY_TYPE second, CURRENCY_TYPE third = CURRENCY_TYPE.NONE) =>
        Vorlinge.UI.Widgets.Goods.UICommon_Goods.SetTopGoodsByCurrency(TabGoods(tab), first, second, third,
            CURRENCY_TYPE.NONE, CURRENCY_TYPE.NONE, true, GoodsStart);

    /// <summary>The panel depth of the tab buttons: ten above the page's first depth.</summary>
    public int TabDepth => _depthBegin + 10;

    public static long TabCaption(FUNCTION_TYPE type) => type switch
    {
        FUNCTION_TYPE.ENCHNAT => 10476,
        FUNCTION_TYPE.IMBUE => 10116,
        _ => 12654,
    };

    void OnFlush_TabBtn(UIResources? button, FUNCTION_TYPE type)
    {
        string caption = Text(TabCaption(type));
        Set(button, "on_label", caption);
        Set(button, "off_label", caption);
        Show(button, "on_obj", type == _FunctionType);
        Show(button, "off_obj", type != _FunctionType);
        SetButtonData(button, "off", type);
    }

    /// <summary>Switches the tab; a rune below legend cannot be reappraised, and the current tab keeps its state.</summary>
    public bool OnClick_Tab(FUNCTION_TYPE type)
    {
        if (type == FUNCTION_TYPE.REAPPRAISAL && _UserRuneData?._grade != GRADE_TYPE.LEGEND)
        {
            Camera2D.FadeSystemTextX(Text(12660), SYSTEM_MESSAGE_TYPE.SYSTEM_IN, "FFFFFF", 2f);
            return false;
        }
        if (type == _FunctionType)
            return true;
        _FunctionType = type;
        OnTabReset();
        OnFlush_Tab();
        OnFlush();
        return true;
    }

    void OnTabReset()
    {
        _IsRuneScrollRefresh = true;
        ClearSelection();
        _holdStatType.Clear();
        ResetOptionUI();
    }

    public override void OnFlush()
    {
        if (Resources is not { } ui || _UserRuneData is not { } rune || _CurrentState == FUNCTION_ANI.REQUEST)
            return;
        List<GameObject> tabs = ui.GetList<GameObject>("functions") ?? [];
        for (int i = 0; i < tabs.Count; i++)
            tabs[i].SetActiveX(i == (int)_FunctionType);
        OnFlush_RuneScroll();
        _RuneInvenRefresh = false;
        Show(ui, "lvup_auto_btn", _FunctionType == FUNCTION_TYPE.ENCHNAT);
        switch (_FunctionType)
        {
            case FUNCTION_TYPE.ENCHNAT:
                OnFlush_Enchant(CurrentTab, rune);
                break;
            case FUNCTION_TYPE.IMBUE:
                OnFlush_Imbue(CurrentTab, rune);
                break;
            default:
                OnFlush_Reappraisal(CurrentTab, rune);
                break;
        }
    }

    /// <summary>The enchant stone currency of a grade for a kind of rune; none for a grade that has no stone.</summary>
    public static CURRENCY_TYPE? EnchantStone(GRADE_TYPE grade, RUNE_TYPE kind) => (grade, kind == RUNE_TYPE.ANCIENT) switch
    {
        (GRADE_TYPE.RARE, false) => CURRENCY_TYPE.RUNE_ENCHANTSTONE_RARE,
        (GRADE_TYPE.EPIC, false) => CURRENCY_TYPE.RUNE_ENCHANTSTONE_EPIC,
        (GRADE_TYPE.LEGEND, false) => CURRENCY_TYPE.RUNE_ENCHANTSTONE_LEGEND,
        (GRADE_TYPE.RARE, true) => CURRENCY_TYPE.ANCIENT_RUNE_ENCHANTSTONE_RARE,
        (GRADE_TYPE.EPIC, true) => CURRENCY_TYPE.ANCIENT_RUNE_ENCHANTSTONE_EPIC,
        (GRADE_TYPE.LEGEND, true) => CURRENCY_TYPE.ANCIENT_RUNE_ENCHANTSTONE_LEGEND,
        _ => null,
    };

    /// <summary>The stacks of one stone: full stacks, then the remainder; nothing without a stone.</summary>
    public static List<RuneEnchantMaterial> StoneStacks(CURRENCY_TYPE currency, long have, int maxStack)
    {
        var stacks = new List<RuneEnchantMaterial>();
        if (have < 1)
            return stacks;
        int stack = Math.Max(1, maxStack);
        long full = have / stack;
        for (int i = 0; i < full; i++)
            stacks.Add(new RuneEnchantMaterial(RUNE_ENCHANT_MATERIAL_TYPE.RUNE_STONE, (long)currency, i, stack));
        if (have % stack > 0)
            stacks.Add(new RuneEnchantMaterial(RUNE_ENCHANT_MATERIAL_TYPE.RUNE_STONE, (long)currency, (int)full, (int)(have % stack)));
        return stacks;
    }

    void AddRuneEnchantStone(GRADE_TYPE grade, RUNE_TYPE kind)
    {
        if (EnchantStone(grade, kind) is { } currency)
            _UserMaterialList.AddRange(StoneStacks(currency, Held(currency), UserRuneData.Constant(CONSTANT_TYPE.RUNE_ENCHANTSTONE_MAX_STACK)));
    }

    /// <summary>Builds the material list afresh: rare, epic and legend stones of the rune's kind, then the runes that may be used up.</summary>
    public void BuildMaterialList()
    {
        _UserMaterialList.Clear();
        _SelectRemList.Clear();
        if (_UserRuneData is not { } rune)
            return;
        foreach (GRADE_TYPE grade in (GRADE_TYPE[])[GRADE_TYPE.RARE, GRADE_TYPE.EPIC, GRADE_TYPE.LEGEND])
            AddRuneEnchantStone(grade, rune._RuneType);
        foreach (UserRuneData r in RuneEnchantRules.Materials(Runes, rune) ?? [])
            _UserMaterialList.Add(new RuneEnchantMaterial(RUNE_ENCHANT_MATERIAL_TYPE.RUNE, r._ID, 0, 1));
    }

    void OnFlush_RuneScroll()
    {
        UIResources? inventory = Inventory;
        inventory?.GameObject.SetActiveX(_FunctionType == FUNCTION_TYPE.ENCHNAT);
        if (_FunctionType != FUNCTION_TYPE.ENCHNAT || inventory == null)
            return;
        Set(inventory, "rune_material_title_label", Text(11198));
        if (_RuneInvenRefresh)
            BuildMaterialList();
        if (_UserMaterialList.Count == 0)
        {
            Show(inventory, "Endless", false);
            Set(inventory, "discription", Text(10593));
            return;
        }
        Show(inventory, "Endless", true);
        if (_Endless == null && Obj(inventory, "Endless") is { } list)
        {
            _Endless = list.GetComponent<UI_EndlessScroll>() ?? list.AddComponent<UI_EndlessScroll>();
            _Endless.itemSize = new Vector2(116, 116);
            _Endless.btnKey = EntryPrefix;
            _Endless._AddCount = 3;
        }
        _Endless?.OnFlush(this, OnFlush_RuneItem, _UserMaterialList.Count, _IsRuneScrollRefresh);
        _IsRuneScrollRefresh = false;
        Set(inventory, "discription", "");
    }

    void OnFlush_RuneItem(UIResources item, int index)
    {
        if (index < 0 || index >= _UserMaterialList.Count)
        {
            item.GameObject.SetActiveX(false);
            return;
        }
        RuneEnchantMaterial entry = _UserMaterialList[index];
        UIResources? stone = Nested(item, "UIRuneStone_Inventory");
        if (entry.IsStone)
        {
            Show(item, "RuneIcon_Common", false);
            stone?.GameObject.SetActiveX(true);
            RUNESTONE_ICON_TYPE flags = entry.consume == 0 ? RUNESTONE_ICON_TYPE.RUNESTONE_HAVE_COUNT
                : RUNESTONE_ICON_TYPE.RUNESTONE_HAVE_COUNT | RUNESTONE_ICON_TYPE.RUNESTONE_CONSUME_COUNT | RUNESTONE_ICON_TYPE.RUNESTONE_SELECT | RUNESTONE_ICON_TYPE.RUNESTONE_MINUS;
            SetRuneStoneIcon_Enchant(stone, (CURRENCY_TYPE)entry.id, entry.count, flags, entry.consume);
            StoneIcon(Nested(stone, "UIRuneStone"), (CURRENCY_TYPE)entry.id);
            SetButtonData(stone, "btn_minus", entry);
            return;
        }
        stone?.GameObject.SetActiveX(false);
        if (entry.GetUserRuneData() is not { } rune)
        {
            Show(item, "RuneIcon_Common", false);
            return;
        }
        Show(item, "RuneIcon_Common", true);
        RUNE_ICON_TYPE bits = RUNE_ICON_TYPE.RUNE_BG | RUNE_ICON_TYPE.RUNE_ENCHANT_LABEL;
        if (entry.consume > 0)
            bits |= RUNE_ICON_TYPE.RUNE_SELECT | RUNE_ICON_TYPE.RUNE_SELECT_ENCHANT;
        SetRuneIcon_Common(Nested(item, "RuneIcon_Common"), rune, rune._slot_index, bits);
    }

    /// <summary>The stone's picture: its row's icon, or the currency's own when the row names none.</summary>
    public static void StoneIcon(UIResources? stone, CURRENCY_TYPE currency)
    {
        if (stone?.GetData<UISprite>("icon") is { } icon && TableStore._CurrencyTable?.GetIcon(currency) is not { Length: > 0 })
            icon.SpriteName = "currency_" + currency;
    }

    static readonly Dictionary<string, CURRENCY_TYPE> Tooltips = new()
    {
        ["mana_icon"] = CURRENCY_TYPE.MANA,
        ["ancient_crystal_icon"] = CURRENCY_TYPE.ANCIENT_CRYSTAL,
        ["magic_powder_icon"] = CURRENCY_TYPE.MAGIC_POWDER,
        ["reappraisal_stone_icon"] = CURRENCY_TYPE.RUNE_REAPPRAISAL_STONE,
        ["Essence_AncientRunes_icon"] = CURRENCY_TYPE.ESSENCE_ANCIENTRUNES,
    };

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (_CurrentState == FUNCTION_ANI.REQUEST || _UserRuneData is not { } rune)
            return;
        string name = go.Name;
        if (name.Contains(EntryPrefix, StringComparison.Ordinal))
        {
            int index = stringx.ToInt(name);
            if (index >= 0 && index < _UserMaterialList.Count)
            {
                SoundManager.PlaySound("RuneSelect", GAME_SOUND_TYPE.None);
                if (_FunctionType == FUNCTION_TYPE.ENCHNAT)
                    OnClick_RuneInven_Enchant(_UserMaterialList[index]);
            }
        }
        else if (name == "btn_minus" && objs is [RuneEnchantMaterial stones, ..])
            OnClick_RuneInven_RuneStoneMinus(stones);
        else if (name == "filter_btn")
        {
            _IsFilterBtn = true;
            _IsRuneScrollRefresh = true;
            if (_FunctionType == FUNCTION_TYPE.ENCHNAT)
            {
                ClearSelection();
                LobbyPages.Open(nameof(UI_RuneFilter), true, UI_RuneFilter.RUNE_FILTER_TYPE.RUNE_ENCHANT, rune);
            }
            else
                LobbyPages.Open(nameof(UI_RuneFilter), true, UI_RuneFilter.RUNE_FILTER_TYPE.RUNE_MAKE_INVEN, rune);
        }
        else if (name == "RunePopup_Function_close_btn")
            OnClick_Detach();
        else if (name == "off" && objs is [FUNCTION_TYPE tab, ..])
        {
            if (!OnClick_Tab(tab))
                return;
        }
        else if (Tooltips.TryGetValue(name, out CURRENCY_TYPE currency))
            LobbyPages.Open("UI_ItemTooltip", true, go, currency);
        else if (name.Contains("prob_", StringComparison.Ordinal))
            Shop.UI_Shop.OnClick_Prob(name);
        switch (_FunctionType)
        {
            case FUNCTION_TYPE.ENCHNAT:
                OnClick_Enchant(name);
                break;
            case FUNCTION_TYPE.IMBUE:
                OnClick_Imbue(name);
                break;
            default:
                OnClick_Reappraisal(name, objs);
                break;
        }
    }

    public override void OnPageAttach()
    {
        Resources?.GameObject.SetActiveX(true);
        if (_IsFilterBtn)
        {
            _IsFilterBtn = false;
            _RuneInvenRefresh = true;
        }
        OnFlush();
        Ut?._UserEventTable?.ShowEventNotice(32);
    }

    public override void OnPageActive(bool isActive)
    {
        base.OnPageActive(isActive);
        Resources?.GameObject.SetActiveX(isActive);
    }

    /// <summary>A failed tab request ends the panel: through the shared rune failure path, or by closing itself.</summary>
    public void OnReceive_WalletError()
    {
        _CurrentState = FUNCTION_ANI.READY;
        if (!WalletErrorProcess() && EngineObject.Exists(this) && UiManager.FindPage(nameof(UI_RunePopupFunction)) == this)
            OnClick_Detach();
    }

    /// <summary>
    /// After a reply that emptied the rune and currency lists (the server found them out of step),
    /// closes every open rune screen and answers true; otherwise does nothing and answers false.
    /// </summary>
    public static bool WalletErrorProcess()
    {
        if (PlayerSession._UserTable?._UserRuneTable is not { _IsRequest: false })
            return false;
        foreach (Type popup in (Type[])[typeof(UI_RunePopupFunction), typeof(UI_RunePopupReappraisalSelect), typeof(UI_RunePopupSell),
                     typeof(UI_Rune_info_popup), typeof(UI_RunePopupGetTen), typeof(UI_RuneInventory), typeof(Collection.UI_LabInfoMonster)])
            if (UiManager.FindPage(popup.Name) is { } page)
                page.Destroy();
        // The pages the rune screens were reached from go too, each by its own close.
        foreach (UIBase? page in (UIBase?[])[UiManager.FindPage<Collection.UI_LabList>(), UiManager.FindPage<UI_Summon_Rune>(), UiManager.FindPage<UI_RuneFactory>()])
        {
            if (page == null)
                continue;
            page.OnPageActive(true);
            page.OnClick_Detach();
        }
        return true;
    }
}
