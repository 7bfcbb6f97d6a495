// The exchange's support picker: what the player gives to another member's eternal-essence request.
// Two tabs list the player's own cards that are still open to the exchange (monsters, attack spells;
// common or rare and not fully grown); a player with none of them gives eternal essence, the monster
// tab's only entry. A gift counts in essence units (one essence 1, a common card the common exchange
// count, a rare card the player's whole share), is applied at once on working copies, earns guild coins
// that fly to the picker's counter, and travels with the other gifts of the next half second in one
// batch. The gauge shows the player's share given.

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Guild;

public sealed class UI_Guild_SupportPopup : GuildCardPicker
{
    public const string LayoutPath = "UI/UIGuild_Exchange/Guild_SupportPopup";

    public enum CARD_TYPE { MONSTER = 0, SPELL = 1, ETERNAL_ESSENCE = 2 }

    /// <summary>One entry of a tab: the player's monster or spell, or the eternal essence.</summary>
    public sealed class SupportCardData
    {
        public CARD_TYPE _cardType;
        public UIResources? _cardRes;
        public UserMonsterData? _monData;
        public UserSkillData? _skillData;
    }

    public UserGuildAssistData? _guildAssistData;
    public bool _isCompleteSupport;

    /// <summary>Awards whose coins are still flying to the counter.</summary>
    public int _CoinFlights;

    /// <summary>Where the coins of a gift start from: the pressed give button, zero again once they were awarded.</summary>
    public Vector3 _CoinStartPosition;

    /// <summary>The layout's "goods_effects", under which the flying coins are made.</summary>
    public GameObject? _guildCoinMoveParent;
    public UI_EndlessScroll? _EndlessScroll;

    /// <summary>One row of the list, the gap below it included.</summary>
    public static readonly Vector2 RowSize = new(780, 160);
    public UserMonsterTable? _UserMonsterTable;
    public List<UserSkillData> _UserSkillAtkTable = [];
    public List<SupportCardData> _supportMonsterCardList = [];
    public List<SupportCardData> _supportSkillCardList = [];

    static UserTable? Ut => PlayerSession._UserTable;

    static UserGuildAssistTable? Assists => Ut?._UserGuildAssistTable;

    static int Essence => Ut?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.ETERNAL_ESSENCE) ?? 0;

    public override void OnPageAwake(object?[]? objs)
    {
        HttpBackManager._OnGuildSupportAssist ??= UI_Guild_Exchange.OnSupportAssistAnswered;
        _guildAssistData = objs is [_, UserGuildAssistData request, ..] ? request : null;
        _isCompleteSupport = false;
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        OnAwake(ui);
        ShowPicker(ui);
    }

    void OnAwake(UIResources ui)
    {
        Label(ui, "title_label", Str(12564, "Give to an essence request"));
        LabelCardTabs(ui);
        // What one card of each grade counts in essence, the unit the gauge counts in.
        Label(ui, "sub_label", stringx.Format(Str(12561, "{0} common card counts as {1} eternal essence, {2} rare card as {3}."),
            N0(1), N0(CommonWorth), N0(1), N0(RareWorth)));
        Label(ui, "eternal_title_label", Str(12558, "Eternal essence"));
        Label(ui, "support_label", Str(12564, "Give to an essence request"));
        Label(ui, "close_label", Str(550014, "Back"));
        OnFlush_EternalGauge(_guildAssistData?._my_assist_count ?? 0, _guildAssistData?._my_assists_count ?? 0);
        _guildCoinMoveParent = Obj(ui, "goods_effects");
        // The top bar holds the guild coin alone.
        Vorlinge.UI.Widgets.Goods.UICommon_Goods.SetTopGoodsByCurrency(Res(Obj(ui, "UIGoods")), CURRENCY_TYPE.GUILD_COIN, CURRENCY_TYPE.NONE, CURRENCY_TYPE.NONE,
            CURRENCY_TYPE.NONE, CURRENCY_TYPE.NONE, true, 0);
        OnUpdateGoods(0);
        _EndlessScroll ??= BindPickerList(ui, RowSize);
        _UserMonsterTable = Ut?._UserMonsterTable;
        _UserSkillAtkTable = [.. (Ut?._UserSkillTable?._DataList ?? []).Where(k => k?._BaseSkillData is { _SkillKind: ITEM_TYPE.SKILLATK })];
        bool monster = (_UserMonsterTable?._DataList ?? []).Any(IsOpenCard);
        bool spell = _UserSkillAtkTable.Any(IsOpenCard);
        _isEternalState = !monster && !spell;
        _Mode = !monster && spell ? MODE.ATK_SKILL : MODE.MONSTER;
        SetMode(_Mode);
    }

    /// <summary>A monster is open to the exchange while it is common or rare and not at both its maximum level and grow-up.</summary>
    public static bool IsOpenCard(UserMonsterData? m) => m?._MonsterData is { } row && row._grade <= GRADE_TYPE.RARE && !(m._isMaxLevel && m._isMaxGrowUp);

    /// <summary>An attack spell is open while it is common or rare and below its maximum level.</summary>
    public static bool IsOpenCard(UserSkillData? k) => k?._BaseSkillData is { } row && row._Grade <= GRADE_TYPE.RARE && !k._isMaxLevel;

    /// <summary>What one common card counts towards an essence request.</summary>
    public static int CommonWorth => TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.COMMON_CARD_EXCHANGE_COUNT) ?? 0;

    /// <summary>
    /// What one rare card counts in essence: the exchange building's value for it, which is also the
    /// player's share of an essence request; without a building value the share the game server gives.
    /// </summary>
    public static int RareWorth =>
        Ut?._UserBuildingTable?.GetFunctionValueI(BUILDING_TYPE.BUILDING_GUILD_EXCHANGE, FUNCTION_TYPE.GUILD_GIVE_CARD_COUNT_NORMAL_ETERNALESSENCE) is > 0 and int v
            ? v
            : UserGuildAssistData.EssenceShare;

    /// <summary>The player's share given of the request: the bar and "given/share".</summary>
    public void OnFlush_EternalGauge(int count, int max)
    {
        if (Resources?.GetData<UIProgressBar>("limit_slider") is { } bar)
            bar.Value = max > 0 ? Math.Clamp((float)count / max, 0f, 1f) : 0f;
        Label(Resources, "count_limit_label", stringx.Format("[ffffff]{0}[-][ffffff]/{1}[-]", N0(count), N0(max)));
    }

    /// <summary>The coin counter: the amount given, or the player's guild coins when it is below 1.</summary>
    void OnUpdateGoods(int shown)
    {
        int coins = shown >= 1 ? shown : Ut?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.GUILD_COIN) ?? 0;
        Label(Res(Obj(Resources, "UIGoods")), "goods_guildcoin_label", N0(coins));
    }

    /// <summary>Opens a tab: both lists are rebuilt, the tab buttons show which is open, and the list starts at its top.</summary>
    public override void SetMode(MODE mode)
    {
        _Mode = mode;
        RebuildMonsters();
        RebuildSpells();
        ShowTab(Resources, (int)mode);
        OnFlush_All(true);
    }

    // Back from a card's information, the list stays where it was scrolled to.
    public override void OnPageAttach()
    {
        if (_Mode == MODE.ATK_SKILL)
            RebuildSpells();
        else
            RebuildMonsters();
        OnFlush_All(false);
    }

    void RebuildMonsters()
    {
        _supportMonsterCardList.Clear();
        if (_isEternalState)
        {
            _supportMonsterCardList.Add(new SupportCardData { _cardType = CARD_TYPE.ETERNAL_ESSENCE });
            return;
        }
        List<UserMonsterData> open = [.. (_UserMonsterTable?._DataList ?? []).Where(IsOpenCard)];
        Collection.UI_LabList.Sort_GuildExchangeMonsterList(open);
        _supportMonsterCardList.AddRange(open.Select(m => new SupportCardData { _cardType = CARD_TYPE.MONSTER, _monData = m }));
    }

    void RebuildSpells()
    {
        _supportSkillCardList.Clear();
        List<UserSkillData> open = [.. _UserSkillAtkTable.Where(IsOpenCard)];
        Collection.UI_LabList.Sort_GuildExchangeUserSkillData(open);
        _supportSkillCardList.AddRange(open.Select(k => new SupportCardData { _cardType = CARD_TYPE.SPELL, _skillData = k }));
    }

    /// <summary>The open tab's entries.</summary>
    public List<SupportCardData> Entries => _Mode switch
    {
        MODE.MONSTER => _supportMonsterCardList,
        MODE.ATK_SKILL => _supportSkillCardList,
        _ => [],
    };

    void OnFlush_All(bool toTop = false)
    {
        if (_Mode == MODE.NONE)
            return;
        DrawTab(_EndlessScroll, Entries.Count, OnFlush_Item,
            _Mode == MODE.MONSTER ? Str(12566, "You have no monster card to give.") : Str(12567, "You have no attack spell to give."), toTop);
    }

    void OnFlush_Item(UIResources row, int index)
    {
        if (index < 0 || index >= Entries.Count)
            return;
        SupportCardData entry = Entries[index];
        entry._cardRes = row;
        Show(row, "MonsterIcon_RequestUser", entry._cardType == CARD_TYPE.MONSTER);
        Show(row, "SpellIcon_RequestUser", entry._cardType == CARD_TYPE.SPELL);
        Show(row, "EternalEssence_Slider", entry._cardType == CARD_TYPE.ETERNAL_ESSENCE);
        Label(row, "support_label", Str(11094, "Give"));
        Obj(row, "support_btn")?.GetComponent<YDButton>()?.SetData(entry);
        Obj(row, "card_info_btn")?.GetComponent<YDButton>()?.SetData(entry);
        Show(row, "card_info_btn", entry._cardType != CARD_TYPE.ETERNAL_ESSENCE);
        OnFlush_RefreshItem(entry);
    }

    /// <summary>Redraws one entry from what the player holds now: a card from its working copy once one was made.</summary>
    public void OnFlush_RefreshItem(SupportCardData entry)
    {
        UIResources? row = entry._cardRes;
        switch (entry._cardType)
        {
            case CARD_TYPE.ETERNAL_ESSENCE:
                OnFlush_EternalItem(row);
                break;
            case CARD_TYPE.SPELL when entry._skillData is { } spell:
                UserSkillData shown = Assists?._KeepSkillData.GetValueOrDefault(spell._ID) ?? spell;
                UIResources? spellCard = Res(Obj(row, "SpellIcon_RequestUser"));
                UIIcon.SetSpellIcon_Slider(spellCard, shown, spell._BaseSkillData, UIIcon.SpellSliderCardDefault);
                CardRow(spellCard, spell._BaseSkillData?.GetSkillName(shown._Level) ?? "", spell._BaseSkillData?._Grade ?? GRADE_TYPE.NONE);
                break;
            case CARD_TYPE.MONSTER when entry._monData is { } monster:
                UserMonsterData m = Assists?._KeepMonsterData.GetValueOrDefault(monster._ID) ?? monster;
                UIResources? monsterCard = Res(Obj(row, "MonsterIcon_RequestUser"));
                UIIcon.SetMonsterIcon_Slider(monsterCard, m, UIIcon.SliderCardDefault);
                CardRow(monsterCard, monster._MonsterData?._Name ?? "", monster._MonsterData?._grade ?? GRADE_TYPE.NONE);
                break;
        }
    }

    static void CardRow(UIResources? card, string name, GRADE_TYPE grade)
    {
        Label(card, "name_label", name);
        Label(card, "grade_label", grade.ToStringX());
    }

    /// <summary>The essence entry: the player's eternal essence and the essence's icon.</summary>
    public static void OnFlush_EternalItem(UIResources? row)
    {
        UIResources? slider = Res(Obj(row, "EternalEssence_Slider"));
        Label(Res(Obj(slider, "Slider")), "count_limit_label", N0(Essence));
        Label(slider, "name_label", Str(12558, "Eternal essence"));
        if (Res(Obj(slider, "EternalEssence_Common"))?.GetData<UISprite>("currency_icon") is { } icon)
            icon.SpriteName = Vorlinge.UI.Widgets.Goods.UICommon_Goods.CurrencyIcon(CURRENCY_TYPE.ETERNAL_ESSENCE);
    }

    // The close button, or a tap on the background around the popup.
    protected override string[] CloseButtons => ["close_btn", "Container"];

    protected override void OnPickerClick(GameObject go, object?[]? objs)
    {
        switch (go.Name)
        {
            case "support_btn":
                OnClick_Support(objs is [SupportCardData given, ..] ? given : null, go);
                break;
            case "card_info_btn" when objs is [SupportCardData entry, ..]:
                OnClick_CardInfo(entry);
                break;
            case "eternal_essence_icon":
                Attach(typeof(UI.Widgets.Tooltips.UI_ItemTooltip), true, go, CURRENCY_TYPE.ETERNAL_ESSENCE);
                break;
            case "guildcoin_icon":
                Attach(typeof(UI.Widgets.Tooltips.UI_ItemTooltip), false, go, CURRENCY_TYPE.GUILD_COIN);
                break;
        }
    }

    void OnClick_CardInfo(SupportCardData entry)
    {
        if (entry._cardType == CARD_TYPE.SPELL && entry._skillData is { } spell)
            Attach(typeof(Vorlinge.UI.Widgets.Info.UI_SpellInfoPopup), false, spell);
        else if (entry._cardType == CARD_TYPE.MONSTER && entry._monData is { } monster)
            Attach(typeof(Vorlinge.UI.Widgets.Info.UI_MonsterInfoPopup_Enemy), false, monster);
    }

    /// <summary>
    /// Gives the entry to the request: its worth in essence units is added to the request at once, the card
    /// (on its working copy) or the essence is taken, and the gift is queued for the batched send. Refused
    /// with a message when the player has nothing to give or would give the last copy of a card at its first level.
    /// </summary>
    public void OnClick_Support(SupportCardData? entry, GameObject? button = null)
    {
        if (_isCompleteSupport || entry == null || _guildAssistData is not { } request || Assists is not { } table)
            return;
        // A card at its first level keeps its last copy, and is told so also when no copy is left.
        UserSkillData? keptSpell = null;
        UserMonsterData? keptMonster = null;
        int worth;
        switch (entry._cardType)
        {
            case CARD_TYPE.ETERNAL_ESSENCE:
                worth = Essence >= 1 ? 1 : 0;
                break;
            case CARD_TYPE.SPELL when entry._skillData is { } spell && table.KeepSkill(Ut?._UserSkillTable, spell._ID) is { } k:
                keptSpell = k;
                worth = CardWorth(k._cardCount, spell._BaseSkillData?._Grade);
                if (k._Level == 1 && k._cardCount < 2)
                {
                    Refuse(Str(11097, "You keep your last copy of a card."));
                    return;
                }
                break;
            case CARD_TYPE.MONSTER when entry._monData is { _MonsterData: { } row } monster && table.KeepMonster(_UserMonsterTable, monster._ID) is { } m:
                keptMonster = m;
                worth = CardWorth(m._cardCount, row._grade);
                if (m._enchantLV == 1 && m._cardCount < 2)
                {
                    Refuse(Str(11097, "You keep your last copy of a card."));
                    return;
                }
                break;
            default:
                worth = 0;
                break;
        }
        if (worth == 0)
        {
            Refuse(Str(11098, "You do not have this card."));
            return;
        }
        // A chat notice may have removed the request since the picker opened: then nothing is given.
        if (table.FindID(request._ID) is not { } target)
        {
            OnFlush_All();
            return;
        }
        _CoinStartPosition = button?.Transform.Position ?? Vector3.Zero;
        long card = keptSpell?._ID ?? keptMonster?._ID ?? 0;
        table.ApplyGift(target, worth, entry._cardType == CARD_TYPE.ETERNAL_ESSENCE, card);
        if (keptSpell != null)
            keptSpell._cardCount--;
        else if (keptMonster != null)
            keptMonster._cardCount--;
        else
            Ut?._UserCurrencyTable?.Remove(CURRENCY_TYPE.ETERNAL_ESSENCE, 1);
        GRADE_TYPE grade = keptSpell != null ? entry._skillData?._BaseSkillData?._Grade ?? GRADE_TYPE.NONE
            : keptMonster != null ? entry._monData?._MonsterData?._grade ?? GRADE_TYPE.NONE
            : GRADE_TYPE.NONE;
        int coins = keptSpell == null && keptMonster == null ? GuildSupportCoins.EssenceBase : GuildSupportCoins.CardBase(grade);
        if (GuildSupportCoins.AwardAndFly(this, Resources, _guildCoinMoveParent, coins, _CoinStartPosition, OnUpdateGoods, ItemAddComplete))
            _CoinFlights++;
        _CoinStartPosition = Vector3.Zero;
        if (target._my_assist_count >= target._my_assists_count)
        {
            table.Remove(target._ID);
            table.Replace();
            _isCompleteSupport = true;
        }
        OnFlush_EternalGauge(Math.Min(target._my_assist_count, target._my_assists_count), target._my_assists_count);
        HttpBackManager.SetSupportTimer();
        OnFlush_RefreshItem(entry);
    }

    // A card's worth: none without a copy to give, a common card the exchange count, a rare one the rare worth, any other grade none.
    static int CardWorth(int count, GRADE_TYPE? grade) => count < 1 ? 0 : grade switch
    {
        GRADE_TYPE.COMMON => CommonWorth,
        GRADE_TYPE.RARE => RareWorth,
        _ => 0,
    };

    // The coins have landed: once nothing waits for the server the counter shows the player's coins and a
    // picker whose share is given closes. Coins that land while a batch is unanswered leave the picker
    // open for the player to close.
    void ItemAddComplete()
    {
        _CoinFlights = Math.Max(0, _CoinFlights - 1);
        if ((Assists?._nSendWaitingCount ?? 0) > 0 || _CoinFlights > 0)
            return;
        OnUpdateGoods(0);
        if (_isCompleteSupport)
            CloseWithTweens(true);
    }

    static void Refuse(string text) => Camera2D.FadeSystemTextX(text, SYSTEM_MESSAGE_TYPE.SYSTEM_IN);

    public override void OnClick_Detach() => CloseWithTweens(true);

    public override void OnPageDestroy()
    {
        _supportMonsterCardList.Clear();
        _supportSkillCardList.Clear();
        base.OnPageDestroy();
    }
}
