// A card the player did not have before the summon, or a legend, stops the reveal as it turns: the
// screen flashes white and the card's own page opens over the reveal; each card is shown so once.
// After an open-all the new cards are shown one after the other (monsters, then spells, then
// stones, in the order the server listed them), and the pages' skip ends that run.
using Vorlinge.UI.Widgets.Info;

namespace Vorlinge.Screens.Shop;

public partial class UI_Summon
{
    public readonly List<long> _NewCardListMob = [], _NewCardListSpl = [], _NewCardListStn = [];
    public readonly List<long> _NewCardListMobEnd = [], _NewCardListSplEnd = [], _NewCardListStnEnd = [];
    public UserMonsterData? _NewMonsterData;
    public UserSkillData? _NewSkillData;
    public UserMonsterStoneData? _NewStoneData;
    public MODE _mode;
    public bool _IsStartShowAll;

    /// <summary>The touch lock the white flash holds until its page opens.</summary>
    readonly TouchLockToken _fadeLock = new();

    static float NewFadeOutTime => System?._NewFadeOutTime ?? 0.5f;
    static float NewFadeDuringTime => System?._NewFadeDuringTime ?? 0.85f;
    static float NewFadeInTime => System?._NewFadeInTime ?? 0.2f;

    static bool IsLegend(Card card) => Grade(card) == GRADE_TYPE.LEGEND;

    /// <summary>The cards to present, in the server's order, and the growth proofs each new card brings.</summary>
    public void NewCardInit()
    {
        _NewCardListMob.Clear(); _NewCardListSpl.Clear(); _NewCardListStn.Clear();
        _NewCardListMobEnd.Clear(); _NewCardListSplEnd.Clear(); _NewCardListStnEnd.Clear();
        _dicAddGrowthProof.Clear();
        int proofEach = TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.LEVELUP_GROW_PROOF_COUNT) ?? 0;
        foreach (Card card in _SummonList)
        {
            if (card.Monster is { } m)
            {
                if ((m._isNew || IsLegend(card)) && !_NewCardListMob.Contains(m._ID)) _NewCardListMob.Add(m._ID);
                if (m._isNew) _dicAddGrowthProof.TryAdd(GetKey(m._ID, 3), (TableStore._MonsterTable?.Find(m._ID)?._enchantLV ?? 1) * proofEach);
            }
            else if (card.Spell is { } s)
            {
                // Every later entry of a spell already listed counts as new too.
                if (_NewCardListSpl.Contains(s._ID)) s._isNew = true;
                else if (s._isNew || IsLegend(card)) _NewCardListSpl.Add(s._ID);
                if (s._isNew) _dicAddGrowthProof.TryAdd(GetKey(s._ID, 4), (TableStore._BaseSkillTable?.Find(s._ID)?._initLevel ?? 1) * proofEach);
            }
            else if (card.Stone is { } st && !_NewCardListStn.Contains(st._ID) && (st._CurrencyCount < 1 || IsLegend(card)))
            {
                _NewCardListStn.Add(st._ID);
            }
        }
        // The server pays the growth proofs; a share it did not pay is not shown as earned.
        int paid = _UserRewardTable?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.GROWTH_PROOF) ?? 0;
        if (_dicAddGrowthProof.Values.Sum() > paid) _dicAddGrowthProof.Clear();
    }

    public bool NeedShowAll() => _NewCardListMob.Count > 0 || _NewCardListSpl.Count > 0 || _NewCardListStn.Count > 0;

    /// <summary>The check of a card as it turns: a new card not yet shown starts the flash of its page.</summary>
    void ShowNewEffect(int cardIndex)
    {
        if (GetCurrentData(cardIndex) is not { } card) return;
        if (_IsOpenAll)
        {
            if (!NeedShowAll()) return;
            _NeedSoundLow = true;
            _Clips[cardIndex].Enabled = false;
            if (_IsStartShowAll) return;
        }
        if (card.Monster is { } m)
        {
            if (_NewCardListMobEnd.Contains(m._ID) || !(m._isNew || IsLegend(card))) return;
            _NeedSoundLow = true;
            _NewMonsterData = m;
            ShowNewFade(MODE.OPEN_NEW_MONSTER, cardIndex);
        }
        else if (card.Spell is { } s)
        {
            if (_NewCardListSplEnd.Contains(s._ID) || (!s._isNew && !IsLegend(card))) return;
            _NewSkillData = s;
            _NeedSoundLow = true;
            ShowNewFade(MODE.OPEN_NEW_SPELL, cardIndex);
        }
        else if (card.Stone is { } st)
        {
            if (_NewCardListStnEnd.Contains(st._ID) || (st._CurrencyCount > 0 && !IsLegend(card))) return;
            _NewStoneData = st;
            _NeedSoundLow = true;
            ShowNewFade(MODE.OPEN_NEW_STONE, cardIndex);
        }
    }

    void ShowNewFade(MODE mode, int cardIndex)
    {
        if (_IsOpenAll) _IsStartShowAll = true;
        else _Clips[cardIndex].Enabled = false;
        _mode = mode;
        UiManager.FadeOut(Color.White, NewFadeOutTime, OnFadeOut);
        _fadeLock.Take();
    }

    void OnFadeOut() => UiManager.FadeSet(Color.White, NewFadeDuringTime, OnFadeSet);

    void OnFadeSet() => SetTimer((int)_mode, 0f, false);

    void OnNewCardTimer(MODE mode)
    {
        UiManager.FadeIn(Color.White, NewFadeInTime);
        _fadeLock.Release();
        Card? row = mode switch
        {
            MODE.OPEN_NEW_MONSTER when _NewMonsterData != null => new Card(_NewMonsterData, null, null),
            MODE.OPEN_NEW_SPELL when _NewSkillData != null => new Card(null, _NewSkillData, null),
            MODE.OPEN_NEW_STONE when _NewStoneData != null => new Card(null, null, _NewStoneData),
            _ => null,
        };
        if (row != null) ShowInfo(row);
    }

    void ShowInfo(Card row)
    {
        if (!_IsStartShowAll)
        {
            (row.Monster != null ? _NewCardListMob : row.Spell != null ? _NewCardListSpl : _NewCardListStn).Remove(row.Id);
            AttachShowInfo(row, false);
            return;
        }
        if (!ShowNewInfoAll()) SetCardsPlayer(true);
    }

    /// <summary>Opens a card's own page over the reveal, with or without the skip of the run.</summary>
    void AttachShowInfo(Card row, bool showSkip)
    {
        SetItemsTouchLock(false);
        if (row.Monster is { } m)
        {
            if (PlayerSession._UserTable?._UserMonsterTable?.Find(m._ID) is { } own)
            {
                m._SkinID = own._SkinID;
                if (!_IsOpenAll) showSkip = !own._isNew || own._beforeCount > 0;
            }
            UiManager.Attach<UI_SummonMonster>(false, m, showSkip);
            _NewCardListMobEnd.Add(m._ID);
        }
        else if (row.Spell is { } s)
        {
            UiManager.Attach<UI_Summon_Spell>(false, s, showSkip);
            _NewCardListSplEnd.Add(s._ID);
        }
        else if (row.Stone is { } st)
        {
            UiManager.Attach<UI_SummonMonsterStone>(false, st, showSkip);
            _NewCardListStnEnd.Add(st._ID);
        }
        FX_Enable_List(false);
    }

    /// <summary>The next card of the run after an open-all; false once none is left (or no run goes on).</summary>
    public bool ShowNewInfoAll()
    {
        if (!_IsOpenAll || !_IsStartShowAll) return false;
        Card row;
        // The run's rows are made afresh from the ids alone: a monster of skin 0 and one card, a spell,
        // a stone not converted. They carry nothing of the drawn cards, their new mark included.
        if (_NewCardListMob.Count > 0) row = new Card(new UserMonsterData(_NewCardListMob[0], 0), null, null);
        else if (_NewCardListSpl.Count > 0) row = new Card(null, new UserSkillData(_NewCardListSpl[0]), null);
        else if (_NewCardListStn.Count > 0) row = new Card(null, null, new UserMonsterStoneData(_NewCardListStn[0], 0));
        else return false;
        AttachShowInfo(row, true);
        (row.Monster != null ? _NewCardListMob : row.Spell != null ? _NewCardListSpl : _NewCardListStn).RemoveAt(0);
        return true;
    }

    /// <summary>Ends the run of new cards: the pages' skip; the reveal goes on when the page closes.</summary>
    public void ShowNewInfoSkip()
    {
        if (!_IsStartShowAll) return;
        _NewCardListMob.Clear();
        _NewCardListSpl.Clear();
        _NewCardListStn.Clear();
        _IsStartShowAll = false;
    }

    /// <summary>Ends the run of new cards without dropping the cards still to present.</summary>
    public void ShowNewInfoEnd() => _IsStartShowAll = false;

    /// <summary>An opened card tapped again: its page once more.</summary>
    void OnClick_Show(int index)
    {
        if (_IsClosed || GetCurrentData(index) is not { Row: not null } card) return;
        _CurrentState = SUMMON_ANI.CARD_INFO;
        ShowInfo(card);
    }
}
