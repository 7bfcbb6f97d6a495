// The exchange's request picker: two tabs of the player's own cards still open to the exchange (monsters,
// attack spells; common or rare and not fully grown), or eternal essence once none is left, each drawn as
// its card with the bar of copies held (or the essence held); asking for one opens its confirmation page, which sends the request.

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Guild;

public sealed class UI_Guild_RequestPopup : GuildCardPicker
{
    public const string LayoutPath = "UI/UIGuild_Exchange/Guild_RequestPopup";

    public UI_EndlessScroll? _EndlessScroll;

    /// <summary>One row of the list, the gap below it included.</summary>
    public static readonly Vector2 RowSize = new(760, 160);

    /// <summary>The player's monsters, and the attack spells of his collection, gathered as the picker opens.</summary>
    public UserMonsterTable? _UserMonsterTable;
    public UserSkillTable _UserSkillAtkTable = new();

    /// <summary>The monsters and attack spells he may ask for (common or rare, not fully grown), in the exchange's order.</summary>
    public List<UserMonsterData> _UserMonsterList = [];
    public List<UserSkillData> _UserSkillAtkList = [];

    /// <summary>The monster tab's eternal-essence entry, while no card is left to ask for: the row it was drawn in.</summary>
    public sealed class EternalEssenceData
    {
        public UIResources? _eternalRes;
    }

    public List<EternalEssenceData> _eternalEssenceList = [];

    public override void OnPageAwake(object?[]? objs)
    {
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        Label(ui, "title_label", Str(11099, "Ask for cards"));
        Label(ui, "sub_label", Explanation(PlayerSession._UserTable?._UserBuildingTable));
        Show(ui, "sub_add_label", false);
        LabelCardTabs(ui);
        _EndlessScroll ??= BindPickerList(ui, RowSize);
        _UserMonsterTable = PlayerSession._UserTable?._UserMonsterTable;
        _UserSkillAtkTable = AttackSpells(PlayerSession._UserTable?._UserSkillTable);
        _isEternalState = IsEternal(_UserMonsterTable, _UserSkillAtkTable);
        _Mode = FirstMode(_UserMonsterTable, _UserSkillAtkTable);
        RebuildLists();
        SetMode(_Mode);
        ShowPicker(ui);
    }

    /// <summary>
    /// What a request may bring at the player's exchange building: its level, and how many common
    /// cards, rare cards or eternal essence one request takes.
    /// </summary>
    public static string Explanation(UserBuildingTable? buildings)
    {
        int Take(FUNCTION_TYPE f) => buildings?.GetFunctionValueI(BUILDING_TYPE.BUILDING_GUILD_EXCHANGE, f) ?? 0;
        return stringx.Format(Str(12562, "Exchange level {0}: a request takes {1} common cards, {2} rare cards or {3} eternal essence."),
            N0(buildings?.GetBuildingLevel(BUILDING_TYPE.BUILDING_GUILD_EXCHANGE) ?? 0), N0(Take(FUNCTION_TYPE.GUILD_TAKE_CARD_COUNT_COMMON)),
            N0(Take(FUNCTION_TYPE.GUILD_TAKE_CARD_COUNT_RARE)), N0(Take(FUNCTION_TYPE.GUILD_TAKE_CARD_COUNT_NORMAL_ETERNALESSENCE)));
    }

    /// <summary>The player's attack spells, collected in his order.</summary>
    public static UserSkillTable AttackSpells(UserSkillTable? spells)
    {
        var atk = new UserSkillTable();
        foreach (UserSkillData k in spells?._DataList ?? [])
            if (k?._BaseSkillData is { _SkillKind: ITEM_TYPE.SKILLATK })
                atk.Add(k);
        return atk;
    }

    /// <summary>No monster and no attack spell of the player is open to the exchange any more.</summary>
    public static bool IsEternal(UserMonsterTable? monsters, UserSkillTable? atk) => MonsterList(monsters).Count == 0 && SpellList(atk).Count == 0;

    /// <summary>The tab a picker opens on: the spell tab when only spells are left to ask for.</summary>
    public static MODE FirstMode(UserMonsterTable? monsters, UserSkillTable? atk) =>
        MonsterList(monsters).Count == 0 && SpellList(atk).Count > 0 ? MODE.ATK_SKILL : MODE.MONSTER;

    /// <summary>The monsters open to the exchange (common or rare, not fully grown), in the exchange's order.</summary>
    public static List<UserMonsterData> MonsterList(UserMonsterTable? monsters)
    {
        List<UserMonsterData> open = [.. (monsters?._DataList ?? []).Where(UI_Guild_SupportPopup.IsOpenCard)];
        Collection.UI_LabList.Sort_GuildExchangeMonsterList(open);
        return open;
    }

    /// <summary>The attack spells open to the exchange (common or rare, below their top level), in the exchange's order.</summary>
    public static List<UserSkillData> SpellList(UserSkillTable? atk)
    {
        List<UserSkillData> open = [.. (atk?._DataList ?? []).Where(UI_Guild_SupportPopup.IsOpenCard)];
        Collection.UI_LabList.Sort_GuildExchangeUserSkillData(open);
        return open;
    }

    /// <summary>Opens a tab: its entries, as last built, are drawn from the top.</summary>
    public override void SetMode(MODE mode)
    {
        _Mode = mode;
        ShowTab(Resources, (int)mode);
        OnFlush_All(true);
    }

    // Epic and legend cards are never asked for; in the eternal state the monster tab holds the one
    // eternal-essence entry and the spell tab nothing.
    void RebuildLists()
    {
        _UserMonsterList.Clear();
        _UserSkillAtkList.Clear();
        _eternalEssenceList.Clear();
        if (_isEternalState)
        {
            _eternalEssenceList.Add(new EternalEssenceData());
            return;
        }
        _UserMonsterList.AddRange(MonsterList(_UserMonsterTable));
        _UserSkillAtkList.AddRange(SpellList(_UserSkillAtkTable));
    }

    // Back from a confirmation the player did not send, both tabs are built anew from the collection and
    // the list stays where it was scrolled to.
    public override void OnPageAttach()
    {
        RebuildLists();
        OnFlush_All(false);
    }

    public override void OnFlush() => OnFlush_All(false);

    void OnFlush_All(bool toTop)
    {
        if (_Mode == MODE.MONSTER)
            OnFlush_MonsterList(toTop);
        else if (_Mode == MODE.ATK_SKILL)
            OnFlush_AtkSkillList(toTop);
    }

    void OnFlush_MonsterList(bool toTop)
    {
        string empty = Str(11937, "You have no card to ask for.");
        if (_isEternalState)
            DrawTab(_EndlessScroll, _eternalEssenceList.Count, OnFlush_EternalItem, empty, toTop);
        else
            DrawTab(_EndlessScroll, _UserMonsterList.Count, OnFlush_MonsterItem, empty, toTop);
    }

    void OnFlush_AtkSkillList(bool toTop) =>
        DrawTab(_EndlessScroll, _UserSkillAtkList.Count, OnFlush_SkillItem, Str(11938, "You have no attack spell to ask for."), toTop);

    void OnFlush_MonsterItem(UIResources parts, int index)
    {
        if (index < 0 || index >= _UserMonsterList.Count)
            return;
        UserMonsterData monster = _UserMonsterList[index];
        UIIcon.SetMonsterIcon_Slider(Display(parts, 0, monster._MonsterData?._Name ?? "", monster._MonsterData?._grade.ToStringX() ?? ""), monster, UIIcon.SliderCardDefault);
    }

    void OnFlush_SkillItem(UIResources parts, int index)
    {
        if (_Mode != MODE.ATK_SKILL || index < 0 || index >= _UserSkillAtkList.Count)
            return;
        UserSkillData spell = _UserSkillAtkList[index];
        UIIcon.SetSpellIcon_Slider(Display(parts, 1, spell._BaseSkillData?.GetSkillName(spell._Level) ?? "", spell._BaseSkillData?._Grade.ToStringX() ?? ""),
            spell, spell._BaseSkillData, UIIcon.SpellSliderCardDefault);
    }

    // The essence held is read from the player's currency each time the row is drawn.
    void OnFlush_EternalItem(UIResources parts, int index)
    {
        if (index < 0 || index >= _eternalEssenceList.Count)
            return;
        parts.GameObject.SetActiveX(true);
        _eternalEssenceList[index]._eternalRes = parts;
        UIResources? display = Display(parts, 2, UI_Guild_Exchange.EssenceName, "");
        Label(Res(Obj(display, "Slider")), "count_limit_label", N0(PlayerSession._UserTable?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.ETERNAL_ESSENCE) ?? 0));
        if (Res(Obj(display, "EternalEssence_Common"))?.GetData<UISprite>("currency_icon") is { } icon)
            icon.SpriteName = Vorlinge.UI.Widgets.Goods.UICommon_Goods.CurrencyIcon(CURRENCY_TYPE.ETERNAL_ESSENCE);
    }

    // One card display per row (the monster's card, the spell's card or the essence, each with its bar),
    // under the row's name, grade and ask caption.
    static UIResources? Display(UIResources parts, int shown, string name, string grade)
    {
        Label(parts, "name_label", name);
        Label(parts, "grade_label", grade);
        Label(parts, "request_label", Str(550047, "Ask"));
        List<GameObject> displays = parts.GetList<GameObject>("slider_list") ?? [];
        for (int i = 0; i < displays.Count; i++)
            displays[i].SetActiveX(i == shown);
        return shown < displays.Count ? Res(displays[shown]) : null;
    }

    protected override string[] CloseButtons => ["RequestPopup_close_btn", "Container"];

    protected override void OnPickerClick(GameObject go, object?[]? objs)
    {
        if (go.Name.StartsWith(RowPrefix, StringComparison.Ordinal))
            OnSelectPopup(stringx.ToInt(go.Name));
    }

    /// <summary>
    /// Opens the confirmation of the entry at that place of the open tab: the player's monster or
    /// spell, or with nothing for eternal essence, whatever the place, while no card is left to ask for.
    /// A place past the entries picks nothing.
    /// </summary>
    void OnSelectPopup(int index)
    {
        if (_Mode == MODE.ATK_SKILL && index >= 0 && index < _UserSkillAtkList.Count)
            Attach(typeof(UI_Guild_ExchangePopup), false, _UserSkillAtkList[index]);
        else if (_Mode == MODE.MONSTER && _isEternalState)
            Attach(typeof(UI_Guild_ExchangePopup), false);
        else if (_Mode == MODE.MONSTER && index >= 0 && index < _UserMonsterList.Count)
            Attach(typeof(UI_Guild_ExchangePopup), false, _UserMonsterList[index]);
    }

    public override void OnClick_Detach() => CloseUnlessBusy(true);

    public override void OnPageDestroy()
    {
        _eternalEssenceList.Clear();
        base.OnPageDestroy();
    }
}
