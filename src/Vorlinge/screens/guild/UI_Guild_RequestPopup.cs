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

    /// <summary>A card the player may ask for: its kind, id, name, grade and the copies he holds.</summary>
    public sealed record Card(GUILD_ASSIST_TYPE Type, long Id, string Name, GRADE_TYPE Grade, int Count);

    /// <summary>The monster tab's entries (eternal essence alone once no card is left to ask for) and the spell tab's.</summary>
    public List<Card> _MonsterCards = [], _UserSkillAtkList = [];

    /// <summary>The monster tab's eternal-essence entry, while no card is left to ask for: the row it was drawn in.</summary>
    public sealed class EternalEssenceData
    {
        public UIResources? _eternalRes;
    }

    public List<EternalEssenceData> _eternalEssenceList = [];

    /// <summary>The open tab's entries.</summary>
    public List<Card> _cards => _Mode switch { MODE.MONSTER => _MonsterCards, MODE.ATK_SKILL => _UserSkillAtkList, _ => [] };

    public override void OnPageAwake(object?[]? objs)
    {
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        Label(ui, "title_label", Str(11099, "Ask for cards"));
        Label(ui, "sub_label", Explanation(PlayerSession._UserTable?._UserBuildingTable));
        Show(ui, "sub_add_label", false);
        LabelCardTabs(ui);
        _EndlessScroll = BindPickerList(ui, RowSize);
        _isEternalState = IsEternal(PlayerSession._UserTable);
        RebuildLists();
        SetMode(FirstMode(PlayerSession._UserTable));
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

    /// <summary>No monster and no attack spell of the player is open to the exchange any more.</summary>
    public static bool IsEternal(UserTable? user) => !OpenMonsters(user).Any() && !OpenSpells(user).Any();

    /// <summary>The tab a picker opens on: the spell tab when only spells are left to ask for.</summary>
    public static MODE FirstMode(UserTable? user) => !OpenMonsters(user).Any() && OpenSpells(user).Any() ? MODE.ATK_SKILL : MODE.MONSTER;

    static IEnumerable<UserMonsterData> OpenMonsters(UserTable? user) =>
        (user?._UserMonsterTable?._DataList ?? []).Where(UI_Guild_SupportPopup.IsOpenCard);

    static IEnumerable<UserSkillData> OpenSpells(UserTable? user) =>
        (user?._UserSkillTable?._DataList ?? []).Where(k => k?._BaseSkillData is { _SkillKind: ITEM_TYPE.SKILLATK } && UI_Guild_SupportPopup.IsOpenCard(k));

    /// <summary>The entries of the tab the picker opens on.</summary>
    public static List<Card> Cards(UserTable? user) => Cards(user, FirstMode(user));

    /// <summary>
    /// A tab's entries: the open monsters (common or rare, not fully grown) in the exchange's order, or eternal
    /// essence (asked for by its currency id) when no card is left to ask for; the open attack spells in the
    /// exchange's order. Epic and legend cards are never asked for.
    /// </summary>
    public static List<Card> Cards(UserTable? user, MODE mode)
    {
        if (mode == MODE.MONSTER && IsEternal(user))
            return [new Card(GUILD_ASSIST_TYPE.ETERNAL_ESSENCE, (long)CURRENCY_TYPE.ETERNAL_ESSENCE, UI_Guild_Exchange.EssenceName, GRADE_TYPE.NONE,
                user?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.ETERNAL_ESSENCE) ?? 0)];
        if (mode == MODE.MONSTER)
        {
            List<UserMonsterData> monsters = [.. OpenMonsters(user)];
            Collection.UI_LabList.Sort_GuildExchangeMonsterList(monsters);
            return [.. monsters.Select(m => new Card(GUILD_ASSIST_TYPE.MONSTER, m._ID, m._MonsterData!._Name, m._MonsterData._grade, m._cardCount))];
        }
        if (mode != MODE.ATK_SKILL)
            return [];
        List<UserSkillData> spells = [.. OpenSpells(user)];
        Collection.UI_LabList.Sort_GuildExchangeUserSkillData(spells);
        return [.. spells.Select(k => new Card(GUILD_ASSIST_TYPE.SPELL, k._ID, k._BaseSkillData!.GetSkillName(k._Level), k._BaseSkillData._Grade, k._cardCount))];
    }

    /// <summary>Opens a tab: its entries, as last built, are drawn from the top.</summary>
    public override void SetMode(MODE mode)
    {
        _Mode = mode;
        ShowTab(Resources, (int)mode);
        OnFlush_All(true);
    }

    void RebuildLists()
    {
        _MonsterCards = Cards(PlayerSession._UserTable, MODE.MONSTER);
        _UserSkillAtkList = Cards(PlayerSession._UserTable, MODE.ATK_SKILL);
        _eternalEssenceList = [.. _MonsterCards.Where(c => c.Type == GUILD_ASSIST_TYPE.ETERNAL_ESSENCE).Select(_ => new EternalEssenceData())];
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

    // The eternal-essence entry, when it stands for the monster tab, has its own row filler.
    void OnFlush_MonsterList(bool toTop) =>
        DrawTab(_EndlessScroll, _cards.Count, _eternalEssenceList.Count > 0 ? OnFlush_EternalItem : OnFlush_Item, Str(11937, "You have no card to ask for."), toTop);

    void OnFlush_AtkSkillList(bool toTop) =>
        DrawTab(_EndlessScroll, _cards.Count, OnFlush_Item, Str(11938, "You have no attack spell to ask for."), toTop);

    void OnFlush_EternalItem(UIResources parts, int index)
    {
        if (index >= 0 && index < _eternalEssenceList.Count)
            _eternalEssenceList[index]._eternalRes = parts;
        OnFlush_Item(parts, index);
    }

    void OnFlush_Item(UIResources parts, int index)
    {
        if (index < 0 || index >= _cards.Count)
            return;
        Card m = _cards[index];
        Label(parts, "name_label", m.Name);
        Label(parts, "grade_label", m.Type == GUILD_ASSIST_TYPE.ETERNAL_ESSENCE ? "" : m.Grade.ToStringX());
        Label(parts, "request_label", Str(550047, "Ask"));
        // One card display per row: the monster's card, the spell's card or the essence, each with its bar.
        List<GameObject> displays = parts.GetList<GameObject>("slider_list") ?? [];
        int shown = m.Type switch { GUILD_ASSIST_TYPE.MONSTER => 0, GUILD_ASSIST_TYPE.SPELL => 1, _ => 2 };
        for (int i = 0; i < displays.Count; i++)
            displays[i].SetActiveX(i == shown);
        UIResources? display = shown < displays.Count ? Res(displays[shown]) : null;
        switch (m.Type)
        {
            case GUILD_ASSIST_TYPE.MONSTER when PlayerSession._UserTable?._UserMonsterTable?.Find(m.Id) is { } monster:
                UIIcon.SetMonsterIcon_Slider(display, monster, UIIcon.SliderCardDefault);
                break;
            case GUILD_ASSIST_TYPE.SPELL when PlayerSession._UserTable?._UserSkillTable?.Find(m.Id) is { } spell:
                UIIcon.SetSpellIcon_Slider(display, spell, spell._BaseSkillData, UIIcon.SpellSliderCardDefault);
                break;
            case GUILD_ASSIST_TYPE.ETERNAL_ESSENCE:
                Label(Res(Obj(display, "Slider")), "count_limit_label", N0(m.Count));
                if (Res(Obj(display, "EternalEssence_Common"))?.GetData<UISprite>("currency_icon") is { } icon)
                    icon.SpriteName = Vorlinge.UI.Widgets.Goods.UICommon_Goods.CurrencyIcon(CURRENCY_TYPE.ETERNAL_ESSENCE);
                break;
        }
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
        if (_Mode == MODE.MONSTER && _isEternalState)
        {
            Attach(typeof(UI_Guild_ExchangePopup), false);
            return;
        }
        if (_Mode is not (MODE.MONSTER or MODE.ATK_SKILL) || index < 0 || index >= _cards.Count)
            return;
        Card card = _cards[index];
        object? asked = card.Type switch
        {
            GUILD_ASSIST_TYPE.MONSTER => PlayerSession._UserTable?._UserMonsterTable?.Find(card.Id),
            GUILD_ASSIST_TYPE.SPELL => PlayerSession._UserTable?._UserSkillTable?.Find(card.Id),
            _ => null,
        };
        // A card gone from the player's collection since the list was drawn is not offered.
        if (asked != null)
            Attach(typeof(UI_Guild_ExchangePopup), false, asked);
    }

    public override void OnClick_Detach() => CloseUnlessBusy(true);

    public override void OnPageDestroy()
    {
        _MonsterCards.Clear();
        _UserSkillAtkList.Clear();
        _eternalEssenceList.Clear();
        base.OnPageDestroy();
    }
}
