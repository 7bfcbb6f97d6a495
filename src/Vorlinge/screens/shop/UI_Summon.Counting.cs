// After a card turns: a stamp for a card drawn more than once, its copies counting into its
// upgrade bar from what the player held before, then what the server turned into currency shown
// on the cards and counted up in the currencies along the top, from what the player held before
// the summon to what he holds now. Every amount is the server's: the page only presents it.

using static Vorlinge.Screens.Shop.ShopCards;

namespace Vorlinge.Screens.Shop;

public partial class UI_Summon
{
    /// <summary>The card count above which a card counts up with the longest tick.</summary>
    public const int _CountUpMinCards = 10;

    /// <summary>Seconds between two ticks of the card count-up.</summary>
    public const float _CountUpTimerTick = 0.025f;

    /// <summary>One entry of the currency bar along the top.</summary>
    public sealed record CurrencyInfo(CURRENCY_TYPE _type, int _count);

    public int _BeforeMagicPiece, _AddMagicPiece, _EndMagicPiece;
    public int _BeforeEternalEssence, _AddEternalEssence, _EndEternalEssence;
    public int _BeforeGrowthProof, _AddGrowthProof, _EndGrowthProof;
    public readonly Dictionary<int, int> _dicAddGrowthProof = [];
    public int _OpenManaCountUpIndex;
    public bool _CountUpStart;
    public float _CountUpTimer;
    public readonly List<int> _StampList = [];

    // Kept as is: made with the page and never filled; nothing reads it.
    public readonly List<int> _ChangeManaList = [];

    /// <summary>What the currency bar shows now, in its order; the tests and the shots read it.</summary>
    public readonly List<CurrencyInfo> _ShownGoods = [];

    static GameSystemTable? System => TableStore._GameSystemTable;

    public static int GetKey(long id, int type) => (int)(type + id * 10);

    // The wallet already holds what the summon gave: the counters start from before it.
    void SetBeforeCounters()
    {
        UserCurrencyTable? wallet = PlayerSession._UserTable?._UserCurrencyTable;
        UserCurrencyTable? gained = _UserRewardTable?._UserCurrencyTable;
        int Before(CURRENCY_TYPE t) => (wallet?.GetCount(t) ?? 0) - (gained?.GetCount(t) ?? 0);
        _BeforeMagicPiece = Before(CURRENCY_TYPE.MAGIC_PIECE);
        _BeforeEternalEssence = Before(CURRENCY_TYPE.ETERNAL_ESSENCE);
        _BeforeGrowthProof = Before(CURRENCY_TYPE.GROWTH_PROOF);
        _AddMagicPiece = _AddEternalEssence = _AddGrowthProof = 0;
    }

    /// <summary>A converted stone turned first hands its conversion to a later copy of it still face down, and shows as the new one.</summary>
    public void ChangeNewStoneForFirst(int index)
    {
        if (_IsOpenAll || _SummonList.Count < 2 || GetCurrentData(index)?.Stone is not { _CurrencyCount: >= 1 } turned) return;
        for (int i = 0; i < _SummonList.Count; i++)
        {
            if (i == index || _CardOpenList[i] || _SummonList[i].Stone is not { } other || other._ID != turned._ID || other._CurrencyCount >= 1) continue;
            other._CurrencyCount = turned._CurrencyCount;
            turned._CurrencyCount = 0;
            return;
        }
    }

    // ---- stamps ----

    void ReadyCountStamp()
    {
        _StampList.Clear();
        for (int i = 0; i < _SummonList.Count && i < _CardOpenList.Count; i++)
        {
            if (!_CardOpenList[i] || _StampEnd[i]) continue;
            if (_SummonList[i] is { Monster._cardCount: > 1 } or { Spell._cardCount: >= 2 }) _StampList.Add(i);
        }
        // A pending pass starts again, so cards that end close together share one.
        SetTimer((int)MODE.OPEN_COUNT_STAMP_READY, _StampList.Count > 0 ? System?._StampReady ?? 0f : 0f, false);
    }

    void SetCountStamp()
    {
        foreach (int i in _StampList)
        {
            if (_SummonList[i].Monster is { } m) UIIcon_Manager.SetMonsterIcon_Summon_Stamp(_ItemList[i], m, true, this);
            else if (_SummonList[i].Spell is { } s) UIIcon_Manager.SetSpellIcon_Summon_Stamp(_ItemList[i], s, true, this);
            _StampEnd[i] = true;
        }
        SetTimer((int)MODE.OPEN_COUNT_STAMP, _StampList.Count > 0 ? System?._StampDoing ?? 0f : 0f, false);
    }

    /// <summary>Starts the card count-up unless one runs: the running one takes the cards turned since.</summary>
    public void StartCountUpEffect()
    {
        if (_CountUpStart) return;
        _CountUpStart = true;
        _CountUpTimer = 0f;
        SetTimer((int)MODE.OPEN_COUNT_UP, 0.5f, false);
    }

    void OnCountingTimer(MODE mode)
    {
        switch (mode)
        {
            case MODE.OPEN_COUNT_STAMP_READY: SetCountStamp(); break;
            case MODE.OPEN_COUNT_STAMP: StartCountUpEffect(); break;
            case MODE.OPEN_COUNT_UP: SetCountUp(); break;
            case MODE.OPEN_CHANGE_MANA_READY: SetChangeMana(); break;
            case MODE.OPEN_CHANGE_MANA: ShowMagicPieceUp(); break;
            case MODE.OPEN_MANA_COUNT_UP: MagicPieceCountUp(); break;
        }
    }

    // ---- card count-up ----

    public static int GetCardCount(Card? card) => card?.Monster?._cardCount ?? card?.Spell?._cardCount ?? -1;

    public static bool NeedCountUp(Card? card) => card?.Stone == null;

    public static float GetCountUpTick(int count) => System?.GetCountUpTick(count) ?? 0.1f;

    /// <summary>One tick: every card still counting shows the copies counted so far, and ends at its count.</summary>
    void SetCountUp()
    {
        bool finished = false;
        for (int i = 0; i < _CountUpEnd.Count; i++)
        {
            if (_CountUpEnd[i]) continue;
            Card? card = GetCurrentData(i);
            int k = GetCardCount(card);
            float t = GetCountUpTick(k);
            float u = t > 0f ? _CountUpTimer / t : float.PositiveInfinity;
            if (u >= k || !NeedCountUp(card))
            {
                SetIconCount(i, k, true);
                if (CountUpEnd(i)) finished = true;
            }
            else
            {
                SetIconCount(i, u, t > 0f && _CountUpTimer % t == 0f);
            }
        }
        _CountUpTimer += 1f;
        if (!finished) SetTimer((int)MODE.OPEN_COUNT_UP, _CountUpTimerTick, false);
    }

    void SetIconCount(int index, float upPoint, bool countUp)
    {
        if (GetCurrentData(index) is not { } card || (card.Monster == null && card.Spell == null)) return;
        int before = GetBeforeCount(card), need = GetNeedCount(card), shown = (int)MathF.Floor(upPoint);
        // A card with nothing left to grow (need −1) or no step keeps its bar empty rather than dividing by it.
        float bar = need > 0 ? Math.Clamp((before + upPoint) / need, 0f, 1f) : 0f;
        _CountUp[index] = upPoint;
        if (card.Monster is { } m)
        {
            if (countUp) UIIcon_Manager.SetMonsterIcon_Summon_CountUp(_ItemList[index], m, shown, shown > 0);
            UIIcon_Manager.SetMonsterIcon_Summon_SlideUp(_ItemList[index], m, bar);
        }
        else if (card.Spell is { } s)
        {
            if (countUp) UIIcon_Manager.SetSpellIcon_Summon_CountUp(_ItemList[index], s, shown, shown > 0);
            UIIcon_Manager.SetSpellIcon_Summon_SlideUp(_ItemList[index], s, bar);
        }
    }

    /// <summary>The copies the player held before this entry: what he holds now less what it brought; 0 when he holds none, −1 for a stone.</summary>
    public static int GetBeforeCount(Card? card)
    {
        if (card?.Monster is { } m)
            return PlayerSession._UserTable?._UserMonsterTable?.Find(m._ID) is { } own ? Math.Max(0, own._cardCount - m._cardCount) : 0;
        if (card?.Spell is { } s)
            return PlayerSession._UserTable?._UserSkillTable?.Find(s._ID) is { } own ? Math.Max(0, own._cardCount - s._cardCount) : 0;
        return -1;
    }

    public static int GetNeedCount(Card? card)
    {
        if (card?.Monster is { } m) return PlayerSession._UserTable?._UserMonsterTable?.Find(m._ID) is { } own ? GetMonsterNeedCount(own) : -1;
        if (card?.Spell is { } s) return PlayerSession._UserTable?._UserSkillTable?.Find(s._ID) is { } own ? GetSpellNeedCount(own) : 1;
        return -1;
    }

    /// <summary>The copies the next step asks: a level's, or at the last level the extra growth's; −1 with nothing left to grow.</summary>
    public static int GetMonsterNeedCount(UserMonsterData monster)
    {
        if (monster._isMaxGrowUp) return -1;
        if (!monster._isMaxLevel) return monster._MonsterAtkDefUpgradeData?._consumeCount ?? 1;
        GRADE_TYPE grade = TableStore._MonsterTable?.Find(monster._ID)?._grade ?? GRADE_TYPE.NONE;
        return TableStore._ExtraGrowthTable?.GetData(grade)?._reqCardCount ?? -1;
    }

    public static int GetSpellNeedCount(UserSkillData? spell) => spell?._MonsterAtkDefUpgradeData?._consumeCount ?? 1;

    /// <summary>Marks a card counted; the last one ends the count-up and readies the conversion.</summary>
    public bool CountUpEnd(int index)
    {
        _CountUpEnd[index] = true;
        if (_CountUpEnd.Any(done => !done)) return false;
        _CountUpStart = false;
        SetTimer((int)MODE.OPEN_CHANGE_MANA_READY, System?._ChangeCurrencyReady ?? 0f, false);
        return true;
    }

    // ---- conversion ----

    void SetChangeMana()
    {
        _AddGrowthProof = _AddEternalEssence = _AddMagicPiece = 0;
        bool changed = false;
        for (int i = 0; i < _SummonList.Count && i < _ChangeManaEnd.Count; i++)
        {
            if (!_CardOpenList[i] || _ChangeManaEnd[i]) continue;
            Card card = _SummonList[i];
            int key = -1;
            if (card.Stone is { _CurrencyCount: > 0 } st)
            {
                UIIcon_Manager.SetMonsterStoneIcon_ChangeCurrency(_ItemList[i], st);
                _AddMagicPiece += st._CurrencyCount;
                changed = true;
            }
            else if (card.Monster is { } m)
            {
                if (m._CurrencyCount > 0)
                {
                    UIIcon_Manager.SetMonsterIcon_ChangeCurrency(_ItemList[i], m);
                    _AddEternalEssence += m._CurrencyCount;
                    changed = true;
                }
                key = GetKey(m._ID, 3);
            }
            else if (card.Spell is { } s)
            {
                if (s._CurrencyCount > 0)
                {
                    UIIcon_Manager.SetSpellIcon_ChangeCurrency(_ItemList[i], s);
                    _AddEternalEssence += s._CurrencyCount;
                    changed = true;
                }
                key = GetKey(s._ID, 4);
            }
            if (key >= 0 && _dicAddGrowthProof.Remove(key, out int proofs))
            {
                _AddGrowthProof += proofs;
                changed = true;
            }
            _ChangeManaEnd[i] = true;
        }
        _EndMagicPiece = _BeforeMagicPiece + _AddMagicPiece;
        _EndEternalEssence = _BeforeEternalEssence + _AddEternalEssence;
        _EndGrowthProof = _BeforeGrowthProof + _AddGrowthProof;
        float delay = !changed ? 0.2f : _AddMagicPiece > 0 || _AddEternalEssence > 0 || _AddGrowthProof == 0 ? System?._ChangeCurrencyDoing ?? 0f : 0f;
        SetTimer((int)MODE.OPEN_CHANGE_MANA, delay, false);
    }

    IEnumerable<CurrencyInfo> Goods(int magic, int essence, int proof)
    {
        if (_AddMagicPiece > 0) yield return new CurrencyInfo(CURRENCY_TYPE.MAGIC_PIECE, magic);
        if (_AddEternalEssence > 0) yield return new CurrencyInfo(CURRENCY_TYPE.ETERNAL_ESSENCE, essence);
        if (_AddGrowthProof > 0) yield return new CurrencyInfo(CURRENCY_TYPE.GROWTH_PROOF, proof);
    }

    void ShowMagicPieceUp()
    {
        if (_AddMagicPiece == 0 && _AddEternalEssence == 0 && _AddGrowthProof == 0)
        {
            OnComplete_Open();
            return;
        }
        OnFlushGoodsLabels([.. Goods(_BeforeMagicPiece, _BeforeEternalEssence, _BeforeGrowthProof)]);
        _OpenManaCountUpIndex = 0;
        SetTimer((int)MODE.OPEN_MANA_COUNT_UP, System?._MagicPieceUpTick ?? 0f, false);
    }

    void MagicPieceCountUp()
    {
        float tick = System?._MagicPieceUpTick ?? 0f, length = System?._MagicPieceUp ?? 0f;
        int n = ++_OpenManaCountUpIndex;
        // With no length the count-up is at its end on its first tick.
        float f = length > 0f ? tick * n / length : 1f;
        int Shown(int end, int before, int add) => Math.Min(end, before + (int)MathF.Truncate(f * add));
        int magic = Shown(_EndMagicPiece, _BeforeMagicPiece, _AddMagicPiece);
        int essence = Shown(_EndEternalEssence, _BeforeEternalEssence, _AddEternalEssence);
        int proof = Shown(_EndGrowthProof, _BeforeGrowthProof, _AddGrowthProof);
        OnFlushGoodsLabels([.. Goods(magic, essence, proof)]);
        if (magic >= _EndMagicPiece && essence >= _EndEternalEssence && proof >= _EndGrowthProof)
        {
            _BeforeMagicPiece = _EndMagicPiece;
            _BeforeEternalEssence = _EndEternalEssence;
            _BeforeGrowthProof = _EndGrowthProof;
            _AddMagicPiece = _AddEternalEssence = _AddGrowthProof = 0;
            SetTimer((int)MODE.OPEN_CHANGE_MANA_UI_GOODS, 0f, false);
        }
        else
        {
            SetTimer((int)MODE.OPEN_MANA_COUNT_UP, tick, false);
        }
    }

    /// <summary>The shared currency bar, loaded into the page's "UIGoods" the first time a conversion counts up.</summary>
    UIResources? GoodsBar => Vorlinge.UI.Widgets.Goods.UICommon_Goods.BarIn(this, Resources?.GetData<GameObject>("UIGoods")?.GetComponent<UIResources>(), bar =>
    {
        NameTooltipButtons(bar);
        OnAutoPanelX(Resources!.GameObject);
    });

    /// <summary>The bar's icons of the currencies a conversion counts up, and the names the reveal's taps know them by.</summary>
    public static readonly IReadOnlyList<(string Icon, string Button)> TooltipButtons =
        [("goods_magic_piece_icon", "magic_piece_icon"), ("icon_eternal_essence", "essence_info_btn"), ("icon_growth_proof", "growth_proof_icon")];

    // The reveal's own bar: a tap on a counted currency's icon explains it, as the reveal's tooltip
    // buttons do, so each icon becomes that button.
    static void NameTooltipButtons(GameObject bar)
    {
        UIResources? parts = bar.GetComponent<UIResources>();
        foreach ((string icon, string button) in TooltipButtons)
        {
            if (parts?.GetData<UIWidget>(icon) is not { } widget)
            {
                EngineLog.Warning($"summon reveal: the currency bar has no {icon}");
                continue;
            }
            widget.GameObject.Name = button;
            if (widget.GameObject.GetComponent<YDButton>() == null)
                widget.GameObject.AddComponent<YDButton>();
        }
    }

    /// <summary>The currency bar along the top: up to three currencies with the given amounts, packed from its right end in their order, the others hidden.</summary>
    void OnFlushGoodsLabels(IReadOnlyList<CurrencyInfo> goods)
    {
        _ShownGoods.Clear();
        _ShownGoods.AddRange(goods);
        CURRENCY_TYPE Type(int i) => i < goods.Count ? goods[i]._type : CURRENCY_TYPE.NONE;
        int Count(int i) => i < goods.Count ? goods[i]._count : 0;
        Vorlinge.UI.Widgets.Goods.UICommon_Goods.SetTopGoodsByCurrencyForced(GoodsBar, Type(0), Count(0), Type(1), Count(1), Type(2), Count(2));
    }
}
