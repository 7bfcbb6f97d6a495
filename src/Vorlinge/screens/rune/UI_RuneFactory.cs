// The forge: the player crafts one or ten runes of a set group, basic runes paid in rune powder and
// ancient runes in magic powder (the essence of ancient runes counts first). The server draws what
// the craft makes; once it answers, the page plays its crafting animation and then shows the new runes. It
// leads to the rune inventory. The chosen set group of each tab is kept for the session.
using Vorlinge.Screens.Shop;
using Vorlinge.UI.Widgets.Goods;
using Vorlinge.UI.Widgets.Anim;
using Vorlinge.Screens.Lobby;

namespace Vorlinge.Screens.Rune;

public sealed class UI_RuneFactory : RunePage
{
    public const string LayoutPath = "UI/UIRune/RuneFactory";

    public enum MAKE_MODE { MODE_LOW = 0, MODE_MIDDLE = 1, MODE_HIGH = 2, MODE_ANCIENT = 3 }

    public enum RUNE_GET_ANI_STEP { STAND = 0, REQUEST_CRAFT_PACKET = 1, REQUEST_CRAFT_WAIT = 2, RUNE_GET_EFFECT = 3, RUNE_GET_COMPLETE = 4 }

    public static MAKE_MODE _SelectMode { get => InRealm.SelectMode; set => InRealm.SelectMode = value; }

    public static int _SelectGroup { get => InRealm.SelectGroup; set => InRealm.SelectGroup = value; }

    public static int _SelectAncientGroup { get => InRealm.SelectAncientGroup; set => InRealm.SelectAncientGroup = value; }

    public RUNE_TYPE _curSelectRuneType = RUNE_TYPE.BASIC;

    public int _MaxLevelSetGroup;
    public int _MakeCount;
    public RUNE_GET_ANI_STEP _runeGetAniStep = RUNE_GET_ANI_STEP.STAND;
    public bool _isMake_1_effect, _isMake_10_effect;
    bool _IsClosed;

    /// <summary>The crafting animation of the middle view; its commands show the flare and end the craft.</summary>
    public UnitPlayer? _runeGetUnitPlayer;

    static int MakeMin => Math.Max(1, UserRuneData.Constant(CONSTANT_TYPE.RUNE_MAKE_COUNT_MIN));

    public static int MakeMax => Math.Max(1, UserRuneData.Constant(CONSTANT_TYPE.RUNE_MAKE_COUNT_MAX));

    /// <summary>Forgets the chosen group and mode; a logout starts the next player on the first group.</summary>
    public static void InitRuneFactoryUIData()
    {
        _SelectMode = MAKE_MODE.MODE_LOW;
        _SelectGroup = -1;
        _SelectAncientGroup = -1;
    }

    bool Ancient => _curSelectRuneType == RUNE_TYPE.ANCIENT;

    /// <summary>The remembered group of the shown tab.</summary>
    int ShownGroup => Ancient ? _SelectAncientGroup : _SelectGroup;

    List<RuneSetData>? GroupSets(int index) => Ancient ? TableStore._RuneSetTable?.GetAncientListByIndex(index) : TableStore._RuneSetTable?.GetBasicListByIndex(index);

    /// <summary>The set groups of each tab: entry 0 the basic tab's, entry 1 the ancient tab's.</summary>
    static List<GameObject> TypeGroups(UIResources ui) => ui.GetList<GameObject>("RuneTypeGroups") ?? [];

    /// <summary>The set-group buttons of the shown tab.</summary>
    List<GameObject> GroupButtons(UIResources ui) =>
        TypeGroups(ui).ElementAtOrDefault(Ancient ? 1 : 0)?.GetComponent<UIResources>()?.GetList<GameObject>("set_group_btns") ?? [];

    /// <summary>A group's three looks: [0] its button, [1] its selected look, [2] its locked look.</summary>
    static List<GameObject> Statue(UIResources entry) => entry.GetList<GameObject>("statue") ?? [];

    /// <summary>The cost of one rune of the shown tab, in rune powder (basic) or magic powder (ancient).</summary>
    long UnitCost => Ancient ? CraftRow?._requiredMagicPowder ?? 0 : CraftRow?._requiredRunePowder ?? 0;

    /// <summary>What the player holds towards the shown tab's cost.</summary>
    long Owned => Ancient ? Held(CURRENCY_TYPE.MAGIC_POWDER) + Held(CURRENCY_TYPE.ESSENCE_ANCIENTRUNES) : Held(CURRENCY_TYPE.RUNE_POWDER);

    static RuneCraftData? CraftRow => TableStore._RuneCraftTable?.Find((int)_SelectMode + 1);

    public override void OnPageAwake(object?[]? objs)
    {
        _MakeCount = MakeMin;
        if (LoadLayout(LayoutPath) is not { } ui)
        {
            EngineLog.Warning($"{nameof(UI_RuneFactory)}: layout {LayoutPath} is missing");
            return;
        }
        // The forge's panels keep the gaps between their depths.
        OnAutoPanel(ui.GameObject, true, -1, true);
        Set(ui, "rune_inven_label", Text(10592));
        Set(ui, "make_1_label", Vorlinge.Foundation.stringx.Format(Text(12653), MakeMin.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Set(ui, "make_10_label", Vorlinge.Foundation.stringx.Format(Text(12653), MakeMax.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Set(ui, "setinfo_label", Text("Rune_Set_Effect"));
        Show(ui, "Fx_Make_On", false);
        if (Obj(ui, "mid_view")?.GetComponent<UnitPlayer>() is { } player)
        {
            _runeGetUnitPlayer = player;
            player._isStop = true;
            player._OnTick = OnRuneGetTick;
            // An entry that ends waits for the next craft instead of starting over.
            player._OnComplete = static (_, _) => { };
        }
        _MaxLevelSetGroup = MaxOpenGroups();
        List<GameObject> tabs = ui.GetList<GameObject>("RuneTypeTabs") ?? [];
        for (int i = 0; i < tabs.Count; i++)
        {
            UIResources? tab = tabs[i].GetComponent<UIResources>();
            Set(tab, "off_label", Text(i == 0 ? 12650 : 12651));
            Set(tab, "on_label", Text(i == 0 ? 12650 : 12651));
        }
        if (_SelectGroup == -1 && TableStore._RuneSetTable?.GetBasicListByIndex(0) is [{ } first, ..])
            _SelectGroup = first._group;
        if (_SelectAncientGroup == -1 && TableStore._RuneSetTable?.GetAncientListByIndex(0) is [{ } ancient, ..])
            _SelectAncientGroup = ancient._group;
        // The page always opens on the basic tab.
        SetBasicRuneType(ui);
        // The forge stands open at once: its opening tweens are set to their end, and the lobby rests.
        PlayComplete(ui.GameObject, OnOpened);
    }

    /// <summary>
    /// Once the forge stands open the lobby under it rests, and a shortcut that led here goes on:
    /// a quest that sends the player to the rune inventory comes through the forge.
    /// </summary>
    void OnOpened()
    {
        parentPage?.OnPageActive(false);
        UI_LobbyMap.Find()?.ApplyShortcutToContents();
    }

    /// <summary>The set groups the forge's level opens; content without forge levels opens every group.</summary>
    static int MaxOpenGroups()
    {
        // A group g opens when g - 1 is below the count, so the highest group number opens them all.
        int groups = TableStore._RuneSetTable?._DataDic_Group.Keys.DefaultIfEmpty(0).Max() ?? 0;
        if (TableStore._BuildingFunctionTable is not { _DataList.Count: > 0 })
            return groups;
        return Ut?._UserBuildingTable?.GetFunctionValueI(BUILDING_TYPE.BUILDING_FORGE, FUNCTION_TYPE.RUNE_SET_GROUP) ?? 0;
    }

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        HttpManager.Request_CombineRuneMake(OnPageLoadComplete);
    }

    // The forge is drawn from what is held while its lists are on their way.
    public override void OnPageLoading() => OnFlush();

    public override void OnPageLoadFail() => OnClick_Detach();

    bool Unlocked(int group) => group - 1 < _MaxLevelSetGroup;

    void SetBasicRuneType(UIResources ui) => SetRuneType(ui, RUNE_TYPE.BASIC);

    void SetAncientRuneType(UIResources ui) => SetRuneType(ui, RUNE_TYPE.ANCIENT);

    /// <summary>Shows a tab: its make mode (the forge crafts basic runes at its high mode), its tab button, its groups and its costs.</summary>
    void SetRuneType(UIResources ui, RUNE_TYPE type)
    {
        _curSelectRuneType = type;
        _SelectMode = Ancient ? MAKE_MODE.MODE_ANCIENT : MAKE_MODE.MODE_HIGH;
        RuneCraftData? row = CraftRow;
        GRADE_TYPE min = row?.GetMinGrade() ?? GRADE_TYPE.NONE, max = row?.GetMaxGrade() ?? GRADE_TYPE.NONE;
        // The range names its grades plainly: the label's own colour carries the line.
        Set(ui, "rune_info_label", Vorlinge.Foundation.stringx.Format(Text(12652), Data.Progression.StringManager.GradeTypeNameString(min),
            Data.Progression.StringManager.GradeTypeNameString(max)));
        List<GameObject> tabs = ui.GetList<GameObject>("RuneTypeTabs") ?? [];
        for (int i = 0; i < tabs.Count; i++)
        {
            bool on = i == (Ancient ? 1 : 0);
            UIResources? tab = tabs[i].GetComponent<UIResources>();
            Show(tab, "on_btn", on);
            Show(tab, "off_btn", !on);
        }
        List<GameObject> groups = TypeGroups(ui);
        for (int i = 0; i < groups.Count; i++)
            groups[i].SetActiveX(i == (Ancient ? 1 : 0));
        SetCostButtons(ui);
        List<GameObject> entries = GroupButtons(ui);
        // The unlock search carries over from group to group, so each group names the forge level after the one before.
        int search = TableStore._BuildingLevelTable?.GetBuildingLevel(BUILDING_TYPE.BUILDING_FORGE, BuildingLevelTable._PlayerUserLevel + 1) ?? 0;
        for (int i = 0; i < entries.Count; i++)
        {
            List<RuneSetData>? sets = GroupSets(i);
            entries[i].SetActiveX(sets is { Count: > 0 });
            if (sets is not [{ } first, ..] || entries[i].GetComponent<UIResources>() is not { } entry)
                continue;
            List<GameObject> statue = Statue(entry);
            statue.ElementAtOrDefault(0)?.GetComponent<YDButton>()?.SetData(first._group);
            // A locked basic group keeps its set names back; the ancient groups always name theirs.
            bool named = Ancient || Unlocked(first._group);
            for (int look = 0; look < statue.Count; look++)
            {
                UIResources? state = statue[look].GetComponent<UIResources>();
                DrawSets(state, sets, named && look < 2);
                if (look == 2)
                    Set(state, "lock_label", LockText(first._group, ref search));
            }
        }
    }

    /// <summary>A group's look pictures its sets by their list marks (the ringed plates the set information shows), and names them when asked.</summary>
    static void DrawSets(UIResources? look, List<RuneSetData> sets, bool named)
    {
        List<UISprite> icons = RunePage.Widgets<UISprite>(look, "set_icons");
        for (int k = 0; k < icons.Count; k++)
        {
            icons[k].GameObject.SetActiveX(k < sets.Count);
            if (k < sets.Count)
                icons[k].SpriteName = stringx.Format("{0}1", sets[k]._icon);
        }
        foreach ((UILabel name, int k) in RunePage.Widgets<UILabel>(look, "set_labels").Select((l, k) => (l, k)))
            name.SetTextX_Format("{0}", named && k < sets.Count ? sets[k]._Name : "", null, null);
    }

    /// <summary>The player level that opens the group: the first forge level from the search level on that holds it.</summary>
    static string LockText(int group, ref int search)
    {
        if (TableStore._BuildingFunctionTable is not { _DataList.Count: > 0 } functions || TableStore._BuildingLevelTable is not { } levels)
            return "";
        search = functions.GetUnlockLevel(BUILDING_TYPE.BUILDING_FORGE, group - 1, FUNCTION_TYPE.RUNE_SET_GROUP, search);
        int need = levels.GetBuildingNeedUserLevel(BUILDING_TYPE.BUILDING_FORGE, search);
        return stringx.Format(Text(11255), need.ToStringN(), Text(11460), "0");
    }

    /// <summary>
    /// The one- and ten-rune costs. An ancient cost shows the essence of ancient runes when the
    /// essence alone covers it, else magic powder.
    /// </summary>
    void SetCostButtons(UIResources ui)
    {
        long unit = UnitCost;
        SetNumber(ui, "make_cost_one_label", unit * MakeMin);
        SetNumber(ui, "make_cost_ten_label", unit * MakeMax);
        foreach ((string icon, int count) in ((string, int)[])[("make_cost_one_icon", MakeMin), ("make_cost_ten_icon", MakeMax)])
            if (ui.GetData<UISprite>(icon) is { } sprite)
                sprite.SpriteName = CostIcon(!Ancient ? CURRENCY_TYPE.RUNE_POWDER
                    : Held(CURRENCY_TYPE.ESSENCE_ANCIENTRUNES) >= unit * count ? CURRENCY_TYPE.ESSENCE_ANCIENTRUNES : CURRENCY_TYPE.MAGIC_POWDER);
    }

    public static string CostIcon(CURRENCY_TYPE type) =>
        TableStore._CurrencyTable?.GetIcon(type) is { Length: > 0 } icon ? icon : "currency_" + type;

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        Loop(true);
        // A forge event's pending notice first, else the crafting event's.
        if (Ut?._UserEventTable is { } events && !events.ShowEventNotice(32))
            events.ShowEventNotice(7);
    }

    public override void OnFlush()
    {
        if (Resources is not { } ui)
            return;
        Set(ui, "title_label", Ut?._UserBuildingTable?.GetUserBuildingData(BUILDING_TYPE.BUILDING_FORGE)?._LvName);
        bool stand = _runeGetAniStep == RUNE_GET_ANI_STEP.STAND;
        OnFlushSelectGroup(ui);
        bool unlocked = Unlocked(ShownGroup);
        Enable(ui, "make_1_btn", unlocked && stand);
        Enable(ui, "make_10_btn", unlocked && stand);
        foreach (YDButton info in Obj(ui, "icon_info")?.GetComponentsInChildren<YDButton>(true) ?? [])
            info.IsEnabled = stand;
        Show(ui, "inactive_one_sprite", !unlocked);
        Show(ui, "inactive_ten_sprite", !unlocked);
        long owned = Owned, cost = UnitCost;
        _isMake_1_effect = unlocked && owned >= cost * MakeMin;
        _isMake_10_effect = unlocked && owned >= cost * MakeMax;
        Show(ui, "make_1_effect", _isMake_1_effect && stand);
        Show(ui, "make_10_effect", _isMake_10_effect && stand);
        UI_Shop.OnFlush_ProbInfo(ui);
        UICommon_Goods.SetTopGoodsByCurrency(UICommon_Goods.BarIn(this, Nested(ui, "UIGoods"), made => OnAutoPanelX(made)),
            CURRENCY_TYPE.RUNE_POWDER, CURRENCY_TYPE.MAGIC_POWDER, CURRENCY_TYPE.ESSENCE_ANCIENTRUNES, CURRENCY_TYPE.NONE, CURRENCY_TYPE.NONE, true, 0f);
    }

    /// <summary>Each group of the shown tab in one of its looks: the selected group selected, the others as their button or, locked, their locked look.</summary>
    void OnFlushSelectGroup(UIResources ui)
    {
        RuneSetTable? table = TableStore._RuneSetTable;
        int selected = (Ancient ? table?.GetAncientGroupIndex(ShownGroup) : table?.GetBasicGroupIndex(ShownGroup)) ?? -1;
        List<GameObject> entries = GroupButtons(ui);
        for (int i = 0; i < entries.Count; i++)
        {
            if (GroupSets(i) is not [{ } first, ..] || entries[i].GetComponent<UIResources>() is not { } entry)
                continue;
            int look = i == selected ? 1 : Unlocked(first._group) ? 0 : 2;
            List<GameObject> statue = Statue(entry);
            for (int k = 0; k < statue.Count; k++)
                statue[k].SetActiveX(k == look);
        }
    }

    static void Enable(UIResources ui, string name, bool on)
    {
        if (Obj(ui, name)?.GetComponent<YDButton>() is { } button)
            button.IsEnabled = on;
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (_runeGetAniStep != RUNE_GET_ANI_STEP.STAND || _Busy)
            return;
        switch (go.Name)
        {
            case "RuneFactory_back_btn":
                OnClick_Detach();
                break;
            case "basic_off_btn" or "ancient_off_btn" when Resources is { } ui:
                if (go.Name == "basic_off_btn") SetBasicRuneType(ui);
                else SetAncientRuneType(ui);
                OnFlush();
                break;
            case "set_btn":
                if (objs is [int group, ..] && Unlocked(group))
                {
                    if (Ancient)
                        _SelectAncientGroup = group;
                    else
                        _SelectGroup = group;
                    OnFlush();
                }
                else
                    return;
                break;
            case "make_1_btn":
                Craft(MakeMin);
                break;
            case "make_10_btn":
                Craft(MakeMax);
                break;
            case "rune_inven":
                MoveToRuneInven();
                break;
            case "setinfo_btn":
                LobbyPages.Open("UI_RuneInfo", false);
                break;
            case "goods_powder_icon" or "runepowder_icon":
                LobbyPages.Open("UI_ItemTooltip", true, go, CURRENCY_TYPE.RUNE_POWDER);
                break;
            case "magic_powder_icon":
                LobbyPages.Open("UI_ItemTooltip", true, go, CURRENCY_TYPE.MAGIC_POWDER);
                break;
            case "Essence_AncientRunes_icon":
                LobbyPages.Open("UI_ItemTooltip", true, go, CURRENCY_TYPE.ESSENCE_ANCIENTRUNES);
                break;
        }
        // Every click but a locked group's also reaches the probability buttons.
        UI_Shop.OnClick_Prob(go.Name);
    }

    public void MoveToRuneInven()
    {
        Loop(false);
        LobbyPages.Open(nameof(UI_RuneInventory), false);
    }

    /// <summary>
    /// Checks the price and the room in the inventory, then asks the server to craft. A basic craft
    /// checks the rune powder held; an ancient one fetches the wallet afresh first, since the essence
    /// of ancient runes pays before magic powder and the player is asked when it pays only part.
    /// </summary>
    public void Craft(int count)
    {
        if (!Unlocked(ShownGroup))
            return;
        _MakeCount = count;
        if (!Ancient)
        {
            if (CanPay(CURRENCY_TYPE.RUNE_POWDER, UnitCost * count, inactiveSound: false))
                StartRuneCraft();
            return;
        }
        WithFreshWallet(() => AncientPayment(UnitCost * _MakeCount, Held(CURRENCY_TYPE.MAGIC_POWDER), Held(CURRENCY_TYPE.ESSENCE_ANCIENTRUNES)));
    }

    public enum ANCIENT_PAYMENT { CRAFT = 0, SHORT = 1, ASK = 2 }

    /// <summary>What an ancient craft of the cost does with m magic powder and e essence held.</summary>
    public static ANCIENT_PAYMENT AncientPaymentOf(long cost, long magic, long essence) =>
        essence >= cost || (magic >= cost && essence == 0) ? ANCIENT_PAYMENT.CRAFT
        : magic + essence < cost ? ANCIENT_PAYMENT.SHORT
        : ANCIENT_PAYMENT.ASK;

    void AncientPayment(long cost, long magic, long essence)
    {
        string Name(CURRENCY_TYPE type) => TableStore._CurrencyTable?.GetData(type)?._Name is { Length: > 0 } name ? name : type.ToString();
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        switch (AncientPaymentOf(cost, magic, essence))
        {
            case ANCIENT_PAYMENT.CRAFT:
                StartRuneCraft();
                break;
            case ANCIENT_PAYMENT.SHORT:
                UICommon_Popup.Open(Text(12771), stringx.Format(Text(12772), Name(CURRENCY_TYPE.MAGIC_POWDER), Name(CURRENCY_TYPE.ESSENCE_ANCIENTRUNES)), Text(10004), true, null, null);
                break;
            default:
                UICommon_Popup.Open(Text(10001), stringx.Format(Text(12770), (cost - essence).ToString(inv), essence.ToString(inv)), Text(10004), true, (result, _) =>
                {
                    if (result == POPUP_RESULT.RESULT_CENTER && EngineObject.Exists(this))
                        StartRuneCraft();
                }, null);
                break;
        }
    }

    void StartRuneCraft()
    {
        int unused = Runes?._DataList?.Count(r => r._monster_id == 0) ?? 0;
        if ((Runes?._MaxCount ?? 0) < _MakeCount + unused)
        {
            Inactive();
            Notice(10328, Text(10329));
            return;
        }
        _runeGetAniStep = RUNE_GET_ANI_STEP.REQUEST_CRAFT_PACKET;
        Data.Session.PlayerSession._UserRewardTable?.Reset();
        _runeGetAniStep = RUNE_GET_ANI_STEP.REQUEST_CRAFT_WAIT;
        OnFlush();
        GameRequests.Current.Runes.Request_RuneCraft(ShownGroup, (int)_SelectMode, _MakeCount, OnCraftReply);
    }

    void OnCraftReply(bool success, object? _)
    {
        if (!success)
        {
            _runeGetAniStep = RUNE_GET_ANI_STEP.STAND;
            OnFlush();
            Loop(true);
            if (!UI_RunePopupFunction.WalletErrorProcess())
                OnClick_Detach();
            return;
        }
        _runeGetAniStep = RUNE_GET_ANI_STEP.RUNE_GET_EFFECT;
        List<UserRuneData> made = Made;
        bool best = made.Exists(r => r._grade > GRADE_TYPE.EPIC);
        List<GameObject> grades = Resources?.GetList<GameObject>("FX_Rune_Grades") ?? [];
        for (int i = 0; i < grades.Count; i++)
            grades[i].SetActiveX(i == (best ? 1 : 0));
        Loop(false);
        SoundManager.PlaySound(best ? "Forge_Rune_Make_Best" : "Forge_Rune_Make_Common", GAME_SOUND_TYPE.None);
        OnFlush();
        if (_runeGetUnitPlayer is { } player)
        {
            player.SetAnimation(0, 0);
            player.isEnabled = true;
        }
        else
        {
            // A layout without the animation still ends the craft.
            Show(Resources, "Fx_Make_On", true);
            Complete();
        }
    }

    /// <summary>The crafting animation's commands: its start lights the flare, its end stops it and shows what was made.</summary>
    public void OnRuneGetTick(UnitPlayer player, int entry, int previous, int current, string command)
    {
        if (_runeGetAniStep != RUNE_GET_ANI_STEP.RUNE_GET_EFFECT)
            return;
        if (command == "RuneGetStartAni")
            Show(Resources, "Fx_Make_On", true);
        else if (command == "RuneGetEndAni")
        {
            player.SetStop(-1, 0);
            Complete();
        }
    }

    static List<UserRuneData> Made => Data.Session.PlayerSession._UserRewardTable?._UserRuneTable?._DataList ?? [];

    void Complete()
    {
        _runeGetAniStep = RUNE_GET_ANI_STEP.RUNE_GET_COMPLETE;
        Show(Resources, "Fx_Make_On", false);
        // Our grade rims are still pictures, not effects that end by themselves: left on, the last
        // craft's rim would stand round the forge's rune as if a craft were still under way.
        foreach (GameObject fx in Resources?.GetList<GameObject>("FX_Rune_Grades") ?? [])
            fx.SetActiveX(false);
        List<UserRuneData> made = [.. Made];
        // The result popups are made for exactly ten runes and for one; any other count shows none.
        // They open first and leave the forge enabled below, which then comes back to rest under them.
        if (made.Count == 10 && Data.Session.PlayerSession._UserRewardTable?._UserRuneTable is { } crafted)
            LobbyPages.Open(nameof(UI_RunePopupGetTen), true, crafted, _curSelectRuneType, (int)_SelectMode);
        else if (made.Count == 1)
            LobbyPages.Open(nameof(UI_Rune_info_popup), true, made[0], UI_Rune_info_popup.POPUP_TYPE.ONE_GET);
        // The essence held may have changed which currency the ancient costs show.
        if (_SelectMode == MAKE_MODE.MODE_ANCIENT && Resources is { } ui)
            SetCostButtons(ui);
        _runeGetAniStep = RUNE_GET_ANI_STEP.STAND;
        OnFlush();
        Loop(true);
    }

    void Loop(bool on)
    {
        if (Obj(Resources, "rune_img")?.GetComponent<YDTweenScale>() is not { } tween)
            return;
        tween.Enabled = on;
        if (on)
            tween.PlayForward(true);
    }

    public override void OnClick_Detach()
    {
        if (_runeGetAniStep != RUNE_GET_ANI_STEP.STAND || _IsClosed)
            return;
        _IsClosed = true;
        Screens.Events.UI_EventNotice.ClosePopup();
        // The base camp's buildings show what the crafts changed.
        if (UI_LobbyMap.Find() is { __CurrentPage: LOBBY_TYPE.BASECAMP } lobby)
            lobby.OnFlushBaseCamp(lobby._CurrentPage);
        UiManager.FadeOut(0.25f, () =>
        {
            Detach();
            UiManager.FadeIn(0.25f);
        });
    }

    sealed partial class RealmState
    {
        public MAKE_MODE SelectMode = MAKE_MODE.MODE_LOW;
        public int SelectGroup = -1;
        public int SelectAncientGroup = -1;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
