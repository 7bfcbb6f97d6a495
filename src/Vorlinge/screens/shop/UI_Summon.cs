// The summon reveal: the cards the server drew lie face down, shuffled for show, in one row below
// six cards and in two from six on. The player turns them one by one (a tap scrolls the strip to
// the card first) or all at once; each card plays the open of its grade, then the counting chain
// shows its copies and what the server turned into currency, and a card new to the player stops
// the reveal for its own page. Once every card is up the button confirms, the mana gained shows
// and, over the summon shop, the ten-summon can be bought again from here.
using Vorlinge.UI.Widgets.Info;
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Shop.ShopCards;

namespace Vorlinge.Screens.Shop;

public partial class UI_Summon : Lobby.LobbyPopupPage, ISummonResultPage, Vorlinge.UI.Widgets.Goods.ISummonPage
{
    /// <summary>The name row of the event whose missions count summons.</summary>
    public const int SummonEventNotice = 10;

    /// <summary>The event notices offered once every card is up, the first one shown ending the offer.</summary>
    public static readonly int[] CloseNotices = [32, 29, SummonEventNotice];

    public const string LayoutPath = "UI/UISummonAltar/Summon";

    public const long OpenAllText = 11429, ConfirmText = 10004, SummonAgainText = 11789, ManaText = 11428;

    /// <summary>The key of the message that refuses to close the reveal before every card is up.</summary>
    public const string BackRefusedKey = "BackButtonEvent_SystemMessage_summon";

    public enum SUMMON_ANI { OPEN = 0, OPEN_CONTINUE = 1, READY = 2, CARD_OPEN = 3, CARD_INFO = 4, CLOSE = 5 }

    public enum MODE
    {
        NONE = 0,
        OPEN_1 = 1001, OPEN_2 = 1002, OPEN_3 = 1003, OPEN_4 = 1004, OPEN_MOVE_SCROLL = 1005, OPEN_NEW_MONSTER = 1006, OPEN_NEW_SPELL = 1007,
        OPEN_NEW_STONE = 1008, OPEN_FROM_HALF = 1009, OPEN_FROM_HALF_OUTLINE = 1010, OPEN_STONE_CHANGE = 1011, OPEN_SHINE_EFFECT = 1012,
        OPEN_COUNT_STAMP_READY = 1013, OPEN_COUNT_STAMP = 1014, OPEN_CHANGE_MANA_READY = 1015, OPEN_CHANGE_MANA = 1016,
        OPEN_CHANGE_MANA_UI_GOODS = 1017, OPEN_COUNT_UP = 2000, OPEN_MANA_COUNT_UP = 2001,
    }

    /// <summary>From this many cards: two rows, and a tap scrolls the strip to its card.</summary>
    public const int DEFAULT_COUNT = 6;

    /// <summary>The first card-back index of the special stone backs.</summary>
    public const int SPECIAL_INDEX = 13;

    /// <summary>Grades per kind in the face clips.</summary>
    public const int ANI_GRADE_COUNT = 4;

    const float _ScrollBaseGap = 3f;
    const float ScrollSpring = 8.5f;

    /// <summary>One drawn card: a monster, a spell or a monster stone.</summary>
    public sealed record Card(UserMonsterData? Monster, UserSkillData? Spell, UserMonsterStoneData? Stone)
    {
        public long Id => Monster?._ID ?? Spell?._ID ?? Stone?._ID ?? 0;

        public object? Row => (object?)Monster ?? (object?)Spell ?? Stone;
    }

    public UserRewardTable? _UserRewardTable;
    public UserCurrencyTable? _UserCurrencyTable;
    public SUMMON_ANI _CurrentState = SUMMON_ANI.OPEN;
    public int _CurrentIndex = -1;
    public int _TouchIndex = -1;
    public int _OnEndMoveScrollFunc = -1;
    public int _OnEndMoveScrollIndex = -1;
    public float _ScrollEnd;
    public bool _ClickLock;
    public bool _IsClosed;
    public bool _IsOpenAll;
    public bool _NeedSoundLow;
    public bool _Monster_1_New;
    public REWARD_OPEN_TYPE _RewardOpenType = REWARD_OPEN_TYPE.NONE;

    /// <summary>The drawn cards in page order (shuffled for show); a card's index is its widget's number.</summary>
    public readonly List<Card> _SummonList = [];
    public readonly List<UIResources> _ItemList = [];
    public readonly List<SummonCardClip> _Clips = [];
    // Each card's open burst on show, kept when it is shown: the reveal fades it every frame.
    readonly List<UIWidget?> _Bursts = [];
    public readonly List<bool> _CardOpenList = [], _CountUpEnd = [], _StampEnd = [], _ChangeManaEnd = [];
    public readonly List<float> _CountUp = [];

    /// <summary>The summon shop's item the summon shown was bought as; none from elsewhere.</summary>
    public UserShopItemData? _SummonItem;

    UIResources? __skip_object;

    /// <summary>The tutorial's skip button on the reveal, made on first use while the tutorial offers the skip.</summary>
    public UIResources? _skip_object =>
        __skip_object != null && EngineObject.Exists(__skip_object) ? __skip_object
        : __skip_object = Battle.UI_TutorialSkipPopup.CreateTutorialSkipBtn(this, Resources, Battle.TUTORIAL_SKIP_BTN_POS.TOP);

    GameObject? _scrollView;
    bool _touchEnabled = true;
    bool _goodsManaShown;

    /// <summary>The card widgets, in page order.</summary>
    public List<UIResources> _Slots => _ItemList;

    /// <summary>How many cards are up.</summary>
    public int _Revealed => _CardOpenList.Count(o => o);

    /// <summary>Every card is up and the reveal has reached its end.</summary>
    public bool _IsDone => _CurrentState == SUMMON_ANI.CLOSE && IsCompleteOpen();

    /// <summary>The cards of a reward bundle: its monsters, then its spells, then its stones, each in the reply's order.</summary>
    public static List<Card> Cards(UserRewardTable rewards)
    {
        List<Card> cards = [];
        cards.AddRange((rewards._UserMonsterTable?._DataList ?? []).Where(m => m != null).Select(m => new Card(m, null, null)));
        cards.AddRange((rewards._UserSkillTable?._DataList ?? []).Where(s => s != null).Select(s => new Card(null, s, null)));
        cards.AddRange((rewards._UserMonsterStoneTable?._DataList ?? []).Where(s => s != null).Select(s => new Card(null, null, s)));
        return cards;
    }

    public override void OnPageAwake(object?[]? objs)
    {
        // The cards open over the scene's 3D view, which an earlier screen may have switched off.
        GameManager.SetActive_3DCamera(true);
        _UserRewardTable = objs is { Length: > 0 } ? objs[0] as UserRewardTable : null;
        _SummonList.Clear();
        if (_UserRewardTable != null) _SummonList.AddRange(Cards(_UserRewardTable));
        SetBeforeCounters();
        NewCardInit();
        Vorlinge.Battle.Damage.SystemManager.ShuffleLocal(_SummonList);
        _UserCurrencyTable = _UserRewardTable?._UserCurrencyTable;
        SavePageActive(false);
        // The open kind comes boxed (or as its number).
        _RewardOpenType = objs is { Length: > 1 } ? objs[1] switch
        {
            REWARD_OPEN_TYPE t => t,
            int n => (REWARD_OPEN_TYPE)n,
            _ => REWARD_OPEN_TYPE.NONE,
        } : REWARD_OPEN_TYPE.NONE;
        // The summon shop's purchase is remembered until its reveal is confirmed, also through the
        // book or box that plays before the cards: it is the one offered again.
        _SummonItem = objs?.OfType<UserShopItemData>().FirstOrDefault() ?? PlayerSession._LastSummonData;
        if (LoadLayout(LayoutPath) is not { } ui) return;
        _scrollView = Obj(ui, "scroll_view");
        Label(ui, "title_label", Text(12900, "Summon result"));
        // The reveal's panels keep the depth gaps their layout left between them.
        OnAutoPanel(ui.GameObject);
        if (_skip_object is { } skip)
        {
            skip.GameObject.SetActiveX(true);
            OnAutoPanelX(skip.GameObject, false);
        }
        OnFlush();
        SetTimer((int)MODE.OPEN_SHINE_EFFECT, 0.5f, false);
        PlayComplete(ui.GameObject, OnForwardComplete);
        SpecialOpen();
    }

    // Once the reveal stands over the whole window, the 3D view and the pages that would go on
    // drawing under it rest: the page it was opened from, an open mailbox and the world tournament.
    // The view comes back as the reveal goes.
    void OnForwardComplete()
    {
        GameManager.SetActive_3DCamera(false);
        parentPage?.OnPageActive(false);
        UiManager.FindPage<Vorlinge.Screens.TutorialSettings.Mail.UI_Mail>()?.OnPageActive(false);
        UiManager.FindPage<Arena.Results.UIBattle_Challenge_WorldTournament>()?.OnPageActive(false);
    }

    static bool IsSingleCard(REWARD_OPEN_TYPE t) => t is REWARD_OPEN_TYPE.CARD_1 or REWARD_OPEN_TYPE.MONSTER_1 or REWARD_OPEN_TYPE.STONE_1
        or REWARD_OPEN_TYPE.STONE_2 or REWARD_OPEN_TYPE.STONE_3 or REWARD_OPEN_TYPE.STONE_4;

    void SpecialOpen()
    {
        if (!IsSingleCard(_RewardOpenType) || _SummonList.Count == 0) return;
        SetItemsTouchLock(false);
        Show(Resources, "complete_btn", false);
        _CurrentIndex = 0;
        if (_RewardOpenType != REWARD_OPEN_TYPE.MONSTER_1)
        {
            _Clips[0].FaceEnabled = false;
            return;
        }
        if (_SummonList[0].Monster is { } m)
        {
            _Monster_1_New = m._isNew || Grade(_SummonList[0]) == GRADE_TYPE.LEGEND;
            if (_Monster_1_New) ShowInfo(_SummonList[0]);
        }
    }

    /// <summary>
    /// The extra skill a new card's page names: the first row of the monster's list that no monster
    /// stone brings, whatever stone the row handed over carries; none without such a row. A row
    /// without a skill is still the one: its page then shows no extra skill block.
    /// </summary>
    public static ExtraSkillIconData? ExtraSkill(UserMonsterData m) =>
        TableStore._ExtraSkillIconTable?.GetDataList((int)m._ID)?.FirstOrDefault(r => r._monsterStoneID < 1);

    // ---- grades ----

    public Card? GetCurrentData(int index) => index >= 0 && index < _SummonList.Count ? _SummonList[index] : null;

    public static GRADE_TYPE Grade(Card card) =>
        card.Monster is { } m ? TableStore._MonsterTable?.Find(m._ID)?._grade ?? GRADE_TYPE.NONE
        : card.Spell is { } s ? TableStore._BaseSkillTable?.Find(s._ID)?._Grade ?? GRADE_TYPE.NONE
        : card.Stone is { } st ? TableStore._MonsterStoneTable?.Find(st._ID)?._grade ?? GRADE_TYPE.NONE
        : GRADE_TYPE.NONE;

    /// <summary>The grade index of a card's back and open (bCardIndex: the face-down back); −1 past the end.</summary>
    public int GetGradeIndex(int index, bool bCardIndex)
    {
        if (GetCurrentData(index) is not { } card) return -1;
        if (card.Monster != null || card.Spell != null) return (int)Grade(card);
        if (card.Stone == null) return -1;
        int grade = (int)Grade(card);
        if (_RewardOpenType == REWARD_OPEN_TYPE.STONE_3) return grade + 8;
        if (_RewardOpenType == REWARD_OPEN_TYPE.STONE_2 || !bCardIndex) return grade + 4;
        return _RewardOpenType switch { REWARD_OPEN_TYPE.STONE_4 => 15, REWARD_OPEN_TYPE.STONE_1 => SPECIAL_INDEX, _ => SPECIAL_INDEX + 1 };
    }

    /// <summary>The idle glow's index for a grade index: the stone backs above 5 share the glows of the five below.</summary>
    public static int GetGradeIndexOrigin(int index) => index > 5 ? index - 5 : index;

    /// <summary>The open clip of a grade index: common and rare share one, epic and legend their own, the rest the stones'.</summary>
    public static int OpenAnimation(int gradeIndex) => gradeIndex switch
    {
        1 or 2 => SummonCardClip.OpenCommon,
        3 => SummonCardClip.OpenEpic,
        4 => SummonCardClip.OpenLegend,
        _ => SummonCardClip.OpenOther,
    };

    /// <summary>The face clip of a card: by kind and grade, one for every card after an open-all.</summary>
    public int GetAniIndex(int cardIndex)
    {
        if (GetCurrentData(cardIndex) is not { } card) return -1;
        if (_IsOpenAll) return SummonCardClip.FaceAll;
        int grade = (int)Grade(card);
        return card.Monster != null ? grade - 1 : card.Spell != null ? ANI_GRADE_COUNT + grade - 1 : grade + 2 * ANI_GRADE_COUNT - 1;
    }

    // ---- layout ----

    void SetItemList(UIResources ui)
    {
        _ItemList.Clear();
        _Clips.Clear();
        _Bursts.Clear();
        int n = _SummonList.Count;
        if (Obj(ui, "item_base") is not { } template) return;
        SetStripDrag(false);
        if (n < DEFAULT_COUNT)
        {
            SetItemsInGrid(template, n, ui.GetData<UIGrid>("grid_1"));
            Show(ui, "Nor", true);
            Show(ui, "Ten", false);
        }
        else
        {
            SetItemsInGrid(template, n / 2, ui.GetData<UIGrid>("grid_3"));
            SetItemsInGrid(template, n - n / 2, ui.GetData<UIGrid>("grid_2"));
            Show(ui, "Nor", false);
            Show(ui, "Ten", true);
        }
        for (int i = 0; i < _ItemList.Count; i++)
        {
            SetItemBaseByIndex(i, isBack: true);
            Init_Idle(i);
        }
        _CardOpenList.Clear(); _CountUpEnd.Clear(); _StampEnd.Clear(); _ChangeManaEnd.Clear(); _CountUp.Clear();
        for (int i = 0; i < _ItemList.Count; i++)
        {
            _CardOpenList.Add(false);
            _CountUpEnd.Add(true);
            _StampEnd.Add(false);
            _ChangeManaEnd.Add(false);
            _CountUp.Add(0f);
        }
        template.SetActiveX(false);
    }

    void SetItemsInGrid(GameObject template, int count, UIGrid? grid)
    {
        if (grid == null || count <= 0) return;
        for (int i = 0; i < count; i++)
        {
            if (CreateUI(template, grid.Transform) is not { } made) break;
            made.Name = "Item_" + _ItemList.Count.ToString(CultureInfo.InvariantCulture);
            made.SetActiveX(false);
            if (made.GetComponent<UIResources>() is not { } item) continue;
            _ItemList.Add(item);
            _Clips.Add(new SummonCardClip());
            _Bursts.Add(null);
        }
        // The cards keep the layout's cells: a row wider than the window scrolls rather than shrinks.
        SetScrollInfo(grid.CellWidth * count);
        if (_SummonList.Count >= DEFAULT_COUNT) grid.Reposition();
    }

    const float PanelWidth = 1280f;

    // The strip is measured as the row actually laid out (a row's cells, at the size the cards were
    // given), not as every card of both rows in one line at a fifth more than a cell each: measured
    // so, ten cards in two rows of five would scroll although they fit, and forty would let the strip
    // run its rows out of the window.
    void SetScrollInfo(float strip)
    {
        if (_SummonList.Count < DEFAULT_COUNT || strip <= PanelWidth) return;
        _ScrollEnd = Math.Max(_ScrollEnd, (strip - PanelWidth) * 0.5f - _ScrollBaseGap);
        PlaceStrip(_ScrollEnd);
        // A strip wider than the window may be dragged along it; one that fits holds still, as the
        // scroll view would pull content narrower than its window to the window's left edge.
        SetStripDrag(true);
    }

    /// <summary>Switches the strip's dragging on or off; off, a drag over the cards moves nothing.</summary>
    void SetStripDrag(bool enable)
    {
        if (_scrollView?.GetComponent<UIScrollView>() is { } view) view.Enabled = enable;
    }

    /// <summary>Puts the strip at once where it rests, its clipping window staying over the screen.</summary>
    void PlaceStrip(float x)
    {
        if (_scrollView == null) return;
        Vector3 at = _scrollView.Transform.LocalPosition;
        if (_scrollView.GetComponent<UISpringPanel>() is { } spring) spring.Enabled = false;
        _scrollView.Transform.LocalPosition = at with { X = x };
        if (_scrollView.GetComponent<UIPanel>() is { Clipping: true } panel) panel.ClipOffset -= new Vector2(x - at.X, 0);
    }

    void SetItemBaseByIndex(int i, bool isBack)
    {
        if (i >= _ItemList.Count || GetCurrentData(i) is not { } card) return;
        UIResources slot = _ItemList[i];
        bool before = !isBack && !_CountUpEnd[i];
        if (card.Monster is { } m) UIIcon_Manager.SetMonsterIcon_Summon_New(slot, m, isBack, before, false);
        else if (card.Spell is { } s) UIIcon_Manager.SetSpellIcon_Summon_New(slot, s, isBack, before, false);
        else if (card.Stone is { } st) UIIcon_Manager.SetMonsterStoneIcon_Summon_New(slot, st, isBack);
        if (isBack) Show(slot, "new_object", false);
    }

    // A face-down card shows only its back; the glow of its grade first lights as the open turns it.
    void Init_Idle(int index)
    {
        ShowOnly(CardBack(index), "CARD_LIST", GetGradeIndex(index, true));
        OnClick_SetAnimation(index, SummonCardClip.Idle, 1f);
    }

    /// <summary>Colour of a grade index: the four grades, then the stone backs (the card lists of the layout wear them).</summary>
    public static Color GradeColor(int g) => g switch
    {
        1 => new Color(0.42f, 0.45f, 0.52f, 1f),
        2 => new Color(0.24f, 0.52f, 0.92f, 1f),
        3 => new Color(0.62f, 0.3f, 0.9f, 1f),
        4 => new Color(0.98f, 0.72f, 0.18f, 1f),
        >= 5 and <= 12 => new Color(0.2f, 0.72f, 0.62f, 1f),
        SPECIAL_INDEX => new Color(0.86f, 0.32f, 0.38f, 1f),
        _ => new Color(0.45f, 0.3f, 0.75f, 1f),
    };

    UIResources? CardBack(int index) =>
        index >= 0 && index < _ItemList.Count ? _ItemList[index].GetData<GameObject>("CardGroup")?.GetComponent<UIResources>() : null;

    /// <summary>Shows only the element of a list at the place (none for a place outside it); the element shown.</summary>
    static GameObject? ShowOnly(UIResources? parts, string list, int at)
    {
        List<GameObject> items = parts?.GetList<GameObject>(list) ?? [];
        for (int i = 0; i < items.Count; i++)
            items[i].SetActiveX(i == at);
        return at >= 0 && at < items.Count ? items[at] : null;
    }

    /// <summary>Shows the card's open burst of a grade index (−1 hides it) and keeps it for the fade.</summary>
    void ShowBurst(int index, int g)
    {
        if (CardBack(index) is { } back)
            _Bursts[index] = ShowOnly(back, "OPEN_LIST", g)?.GetComponent<UIWidget>();
    }

    /// <summary>
    /// Shows the back and its glow of a grade index (−1 hides them), and while the open is not
    /// shown yet, its burst; the stone backs above 5 share the glows of the five below.
    /// </summary>
    void SetGrade(int index, int g, bool openEffect)
    {
        if (CardBack(index) is not { } back) return;
        ShowOnly(back, "CARD_LIST", g);
        ShowOnly(back, "IDLE_LIST", g < 0 ? -1 : GetGradeIndexOrigin(g));
        if (!openEffect) ShowBurst(index, g);
    }

    void OnClick_SetAnimation(int index, int animation, float speed)
    {
        if (index >= _Clips.Count) return;
        Show(_ItemList[index], "tutorial", false);
        _Clips[index].Play(animation, speed);
    }

    void Shine_Effect()
    {
        for (int i = 0; i < _ItemList.Count; i++)
        {
            if (_CardOpenList[i] || _ItemList[i].GetData<GameObject>("CardGroup")?.GetComponent<UIResources>() is not { } back) continue;
            int grade = GetCurrentData(i) is { Stone: null } card ? (int)Grade(card) : 0;
            Show(back, "shine_effect", true);
            Show(back, "legend_effect", grade == 4);
            Show(back, "epic_effect", grade == 3);
            Show(back, "rare_effect", grade == 2);
        }
    }

    void HideShine(int index)
    {
        if (_ItemList[index].GetData<GameObject>("CardGroup")?.GetComponent<UIResources>() is not { } back) return;
        foreach (string fx in new[] { "shine_effect", "legend_effect", "epic_effect", "rare_effect" }) Show(back, fx, false);
    }

    /// <summary>A card's outline list by its kind, and the place of its grade's outline in it.</summary>
    (string List, int Selected)? OutlineOf(int index) => GetCurrentData(index) switch
    {
        { Monster: not null } card => ("OPEN_UNIT_OUTLINE_LIST", (int)Grade(card)),
        { Spell: not null } card => ("OPEN_SPELL_OUTLINE_LIST", (int)Grade(card)),
        { Stone: not null } card => ("OPEN_SPECIAL_OUTLINE_LIST", (int)Grade(card)),
        _ => null,
    };

    /// <summary>The outline of a card's face in its grade's colour, shown only while the face is up.</summary>
    void FX_Enable(bool enable, int index)
    {
        if (index >= _ItemList.Count || OutlineOf(index) is not (string list, int selected)) return;
        bool faceUp = Obj(_ItemList[index], "item")?.ActiveSelf == true;
        ShowOnly(_ItemList[index], list, enable && faceUp ? selected : -1);
    }

    void FX_Enable_List(bool enable)
    {
        for (int i = 0; i < _ItemList.Count; i++) FX_Enable(enable && _CardOpenList[i], i);
    }

    /// <summary>After an open-all a face ends on its grade's outline at once.</summary>
    void SetEndOutLine(int index)
    {
        if (index < _ItemList.Count && OutlineOf(index) is (string list, int selected))
            ShowOnly(_ItemList[index], list, selected);
    }

    void SetCardsPlayer(bool enable)
    {
        foreach (SummonCardClip clip in _Clips)
            if (!clip.Enabled) clip.Enabled = enable;
    }

    /// <summary>The cards and the open-all take touches only while enabled; the strip's tap area with them.</summary>
    public void SetItemsTouchLock(bool enable)
    {
        _touchEnabled = enable;
        if (Resources is not { } ui) return;
        Show(ui, "drag_view", enable);
        if (Obj(ui, "complete_btn")?.GetComponent<YDButton>() is { } complete) complete.IsEnabled = enable;
        foreach (UIResources item in _ItemList)
            if (item.GetComponent<YDButton>() is { } button && button.IsEnabled != enable) button.IsEnabled = enable;
    }

    // ---- page steps ----

    public override void OnFlush()
    {
        if (Resources is not { } ui) return;
        OnFlush_All(ui);
        if (_CurrentState == SUMMON_ANI.CLOSE && PlayerSession._UserTable?._UserEventTable is { } events)
            foreach (int notice in CloseNotices)
                if (events.ShowEventNotice(notice)) break;
    }

    void OnFlush_All(UIResources ui)
    {
        switch (_CurrentState)
        {
            case SUMMON_ANI.OPEN:
                Show(ui, "complete_btn", _SummonList.Count > 1);
                Label(ui, "complete_label", Text((int)OpenAllText, "Open all"));
                SetItemList(ui);
                OnFlush_PageStart();
                break;
            case SUMMON_ANI.READY:
                OnFlush_Ready(-1);
                break;
            // Back from a card's page the reveal only takes up its step again: the cards and the end
            // stand as they were, and the end is not raised a second time.
            case SUMMON_ANI.CARD_INFO:
                _CurrentState = IsCompleteOpen() ? SUMMON_ANI.CLOSE : SUMMON_ANI.READY;
                break;
            case SUMMON_ANI.CLOSE:
                OnFlush_Ready(-1);
                OnFlush_Close(ui);
                break;
        }
        Label(ui, "count_label", string.Format(CultureInfo.InvariantCulture, "{0} / {1}", _Revealed, _SummonList.Count));
    }

    void OnFlush_Ready(int index)
    {
        for (int i = 0; i < _ItemList.Count; i++)
            if ((index < 0 || i == index) && _CardOpenList[i] && GetCurrentData(i) is { } card)
            {
                if (card.Stone != null) SetItemBaseByIndex(i, false);
                else SetItemBaseByIndex(i, false);
            }
    }

    // The laid-out cards wait a moment before the reveal starts.
    void OnFlush_PageStart()
    {
        _CurrentState = SUMMON_ANI.OPEN_CONTINUE;
        SetTimer((int)MODE.OPEN_1, 0.45f, false);
    }

    void OnFlush_PageNext(bool bNext, bool down)
    {
        foreach (UIResources item in _ItemList)
        {
            item.GameObject.SetActiveX(true);
            if (!down || Obj(item, "scroll_back") is not { } back) continue;
            // The cards rise into place as they fade in, at their full size.
            back.GetComponent<YDTweenPosition>()?.PlayForward(true);
            back.GetComponent<YDTweenAlpha>()?.PlayForward(true);
            back.GetComponent<YDTweenScale>()?.Stop();
        }
        // The grids place only the cards on show.
        foreach (string grid in new[] { "grid_1", "grid_2", "grid_3" }) Resources?.GetData<UIGrid>(grid)?.Reposition();
        if (bNext) SetTimer((int)MODE.OPEN_2, 0.2f, false);
    }

    // A tutorial leaves the shown cards a moment longer before the page takes taps.
    void OnFlush_PageContinue() => SetTimer((int)MODE.OPEN_3, PlayerSession._UserTable?.IsTutorialPlay() == true ? 0.2f : 0f, false);

    void OnFlush_PageComplete()
    {
        // A bundle without cards has nothing to turn: the reveal ends at once rather than waiting on no card.
        // A single card that opened by itself is still turning here: the end waits for its chain.
        _CurrentState = _ItemList.Count == 0 ? SUMMON_ANI.CLOSE : SUMMON_ANI.READY;
        OnFlush();
        if (IsSingleCard(_RewardOpenType) && !_Monster_1_New)
        {
            SetStripDrag(false);
            if (Obj(Resources, "complete_btn")?.GetComponent<YDButton>() is { } complete)
                complete.IsEnabled = false;
        }
    }

    public bool IsCompleteOpen() => _CardOpenList.Count(o => o) >= _ItemList.Count;

    /// <summary>The page takes a tooltip or a card's page only between opens, with no scroll pending.</summary>
    public bool CanClick() => _CurrentState is SUMMON_ANI.READY or SUMMON_ANI.CLOSE && !_ClickLock;

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        switch ((MODE)id)
        {
            case MODE.OPEN_1:
                StartReveal();
                break;
            case MODE.OPEN_2:
                OnFlush_PageContinue();
                break;
            case MODE.OPEN_3:
                OnFlush_PageComplete();
                break;
            case MODE.OPEN_MOVE_SCROLL:
                OnEndMoveScroll(_OnEndMoveScrollFunc, _OnEndMoveScrollIndex);
                break;
            case MODE.OPEN_NEW_MONSTER or MODE.OPEN_NEW_SPELL or MODE.OPEN_NEW_STONE:
                OnNewCardTimer((MODE)id);
                break;
            case MODE.OPEN_FROM_HALF:
                SetTimer((int)MODE.OPEN_FROM_HALF_OUTLINE, 0.25f, false);
                ReadyCountStamp();
                break;
            case MODE.OPEN_FROM_HALF_OUTLINE:
                OnCardCommand(_CurrentIndex, "CardOpenOutLine");
                break;
            case MODE.OPEN_SHINE_EFFECT:
                Shine_Effect();
                break;
            case MODE.OPEN_4 or MODE.OPEN_CHANGE_MANA_UI_GOODS:
                OnComplete_Open();
                break;
            default:
                OnCountingTimer((MODE)id);
                break;
        }
    }

    void StartReveal()
    {
        switch (_RewardOpenType)
        {
            case REWARD_OPEN_TYPE.CARD_1 or REWARD_OPEN_TYPE.STONE_1 or REWARD_OPEN_TYPE.STONE_2 or REWARD_OPEN_TYPE.STONE_3 or REWARD_OPEN_TYPE.STONE_4:
                OnFlush_PageNext(true, false);
                TouchCard(_CurrentIndex, 0);
                break;
            case REWARD_OPEN_TYPE.MONSTER_1:
                if (!_Monster_1_New) OpenCardFromHalf(false);
                break;
            default:
                OnFlush_PageNext(true, true);
                break;
        }
    }

    // ---- opening cards ----

    /// <summary>A tap on a card: the strip scrolls to it first, then it opens (or an opened one shows its page again).</summary>
    public void ClickCard(int index)
    {
        if (_CurrentState is not (SUMMON_ANI.READY or SUMMON_ANI.CLOSE) || _ClickLock) return;
        _ClickLock = true;
        _OnEndMoveScrollFunc = 0;
        _OnEndMoveScrollIndex = index;
        MoveToCardByIndex(index);
        SetTimer((int)MODE.OPEN_MOVE_SCROLL, 0.25f, false);
    }

    void MoveToCardByIndex(int index)
    {
        // From six cards on the touch waits for the card's open, also when the strip fits and does not move.
        if (_SummonList.Count < DEFAULT_COUNT) return;
        if (index < 0) index = Math.Max(0, _CardOpenList.IndexOf(false));
        // The card's column in its row (the first half of the cards is the top row) at its row's own
        // cell, so that a card of the lower row is brought into view as well as one of the upper.
        int half = _SummonList.Count / 2, column = index < half ? index : index - half;
        float cell = _ItemList.Count > 0 && _ItemList[0].Transform.Parent?.GameObject.GetComponent<UIGrid>() is { } grid ? grid.CellWidth : 150f;
        float x = _ScrollEnd + (column + 0.5f) * cell * -1f + PanelWidth * 0.5f;
        if (_scrollView != null)
            UISpringPanel.Begin(_scrollView, _scrollView.Transform.LocalPosition with { X = Math.Clamp(x, -_ScrollEnd, _ScrollEnd) }, ScrollSpring);
        SetItemsTouchLock(false);
    }

    void OnEndMoveScroll(int func, int index)
    {
        _ClickLock = false;
        if (func == 1) OnClick_OpenAll();
        else if (func == 0) TouchCard(index, 0);
    }

    void TouchCard(int index, int fixGrade)
    {
        if (index < 0 || index >= _ItemList.Count) return;
        if (_CardOpenList[index])
        {
            OnClick_Show(index);
            SetItemsTouchLock(true);
            return;
        }
        _CardOpenList[index] = true;
        HideShine(index);
        ChangeNewStoneForFirst(index);
        OnClick_Open(index, fixGrade);
    }

    void OnClick_Open(int index, int fixGrade)
    {
        if (fixGrade == 0) fixGrade = GetGradeIndex(index, false);
        _CurrentState = SUMMON_ANI.CARD_OPEN;
        _CurrentIndex = index;
        _CountUp[index] = 0f;
        _TouchIndex = -1;
        OnClick_SetAnimation(index, OpenAnimation(fixGrade), 1f);
        ShowBurst(index, fixGrade);
    }

    /// <summary>Turns every card still face down at once, each with the plain open.</summary>
    public void OnClick_OpenAll()
    {
        _IsOpenAll = true;
        for (int i = 0; i < _ItemList.Count; i++)
            if (!_CardOpenList[i]) TouchCard(i, 1);
        OnFlush();
    }

    void OpenCardFromHalf(bool isNew)
    {
        if (_CurrentIndex < 0 || _CurrentIndex >= _Clips.Count) return;
        OnFlush_PageNext(true, false);
        _CountUpEnd[_CurrentIndex] = false;
        _CardOpenList[_CurrentIndex] = true;
        _Clips[_CurrentIndex].Enabled = false;
        SetGrade(_CurrentIndex, -1, false);
        SetItemBaseByIndex(_CurrentIndex, false);
        _Clips[_CurrentIndex].PlayFace(GetAniIndex(_CurrentIndex));
        Show(_ItemList[_CurrentIndex], "item", true);
        SetTimer((int)MODE.OPEN_FROM_HALF, SummonCardClip.FaceLength, false);
        if (!isNew) SoundManager.PlaySound("GetReward_Card", GAME_SOUND_TYPE.None);
    }

    /// <summary>What the card's open clip asks for at its marked points.</summary>
    void OnCardCommand(int index, string command)
    {
        switch (command)
        {
            case "Common_Start": SoundManager.PlaySound("SummonCard_Open_Common_Start", GAME_SOUND_TYPE.None); return;
            case "Epic_Start": SoundManager.PlaySound("SummonCard_Open_Epic_Start", GAME_SOUND_TYPE.None); return;
            case "Legend_Start": SoundManager.PlaySound("SummonCard_Open_Legend_Start", GAME_SOUND_TYPE.None); return;
            case "SkillStone_Start":
                if (GetCurrentData(_CurrentIndex)?.Stone is { } stone)
                    SoundManager.PlaySound(stone._CurrencyCount < 1 ? "SummonCard_Open_SkillStone_Start" : "SummonCard_Open_SkillStone_Start_Over", GAME_SOUND_TYPE.None);
                return;
            case "CardChange":
                SetGrade(index, GetGradeIndex(index, false), true);
                return;
            case "CardOpenTurn":
                _CountUpEnd[index] = false;
                _ItemList[index].GameObject.SetActiveX(true);
                SetItemBaseByIndex(index, false);
                SetGrade(index, -1, true);
                _Clips[index].FaceEnabled = false;
                ShowNewEffect(index);
                return;
            case "ItemShow":
                _Clips[index].PlayFace(GetAniIndex(index));
                Show(_ItemList[index], "item", true);
                if (_IsOpenAll) SetEndOutLine(index);
                return;
            case "CardOpenOutLine":
                FX_Enable(true, index);
                return;
            case "CardOpenEnd":
                ReadyCountStamp();
                return;
        }
    }

    void OnCardComplete(int index, int animation)
    {
        if (animation == SummonCardClip.OpenCommon) _Clips[index].Enabled = false;
        else if (animation == SummonCardClip.Idle) _Clips[index].Play(SummonCardClip.Idle, 1f);
    }

    /// <summary>The end of a card's chain: the page waits for the next tap, or for the confirm once all are up.</summary>
    void OnComplete_Open()
    {
        _CurrentState = IsCompleteOpen() ? SUMMON_ANI.CLOSE : SUMMON_ANI.READY;
        OnPageAttach();
        SetItemsTouchLock(true);
    }

    public override void OnPageAttach()
    {
        if (ShowNewInfoAll()) return;
        _IsStartShowAll = false;
        FX_Enable_List(true);
        if (_RewardOpenType != REWARD_OPEN_TYPE.MONSTER_1) SetCardsPlayer(true);
        if (_Monster_1_New)
        {
            _Monster_1_New = false;
            OpenCardFromHalf(true);
        }
        OnFlush();
        if (_NeedSoundLow)
        {
            _NeedSoundLow = false;
            SoundManager.PlaySound("SummonCard_Open_Low", GAME_SOUND_TYPE.None);
        }
        PlayerSession._UserTable?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, _PageName);
    }

    public override void OnPageActive(bool isActive)
    {
        base.OnPageActive(isActive);
        Resources?.GameObject.SetActiveX(isActive);
    }

    protected override void Update()
    {
        base.Update();
        float delta = EngineTime.DeltaTime;
        for (int i = 0; i < _Clips.Count; i++)
        {
            int index = i;
            _Clips[i].Step(delta, (_, command) => OnCardCommand(index, command), animation => OnCardComplete(index, animation));
            DrawCard(i);
        }
    }

    // The back narrows as it turns away and the face widens in its place; the rarer cards tremble
    // and flash their grade's colour while they gather.
    void DrawCard(int i)
    {
        SummonCardClip clip = _Clips[i];
        UIResources slot = _ItemList[i];
        if (slot.GetData<GameObject>("CardGroup") is { } back)
        {
            float turn = clip.BackTurn();
            float press = clip.Animation == SummonCardClip.Pressed ? 0.94f : 1f;
            back.Transform.LocalScale = new Vector3(Math.Max(0.01f, 1f - turn) * press, press, 1f);
            back.Transform.LocalPosition = new Vector3(clip.Tremble() * 4f, 0f, 0f);
            if (_Bursts[i] is { } burst)
            {
                float share = clip.Animation is >= SummonCardClip.OpenCommon and <= SummonCardClip.OpenOther ? clip.Time / SummonCardClip.Length(clip.Animation) : 1f;
                burst.Alpha = share < 1f ? 0.85f * MathF.Sin(MathF.PI * share) : 0f;
            }
        }
        if (slot.GetData<GameObject>("item") is { ActiveSelf: true } face && clip.Face >= 0)
        {
            float grow = clip.FaceTime / SummonCardClip.FaceLength;
            face.Transform.LocalScale = new Vector3(1.15f * Math.Max(0.01f, grow), 1.15f, 1f);
        }
    }

    // ---- touch ----

    static int ItemNumber(string name) =>
        name.StartsWith("Item_", StringComparison.Ordinal) && int.TryParse(name.AsSpan(5), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : -1;

    public override void OnPress(GameObject go, Vector3 position)
    {
        int n = ItemNumber(go.Name);
        if (n < 0 || n >= _CardOpenList.Count || _CurrentState != SUMMON_ANI.READY || _CardOpenList[n]) return;
        _TouchIndex = n;
        OnClick_SetAnimation(n, SummonCardClip.Pressed, 1f);
    }

    public override void OnRelease(GameObject go)
    {
        if (_TouchIndex < 0) return;
        if (_TouchIndex < _Clips.Count && _Clips[_TouchIndex].Animation == SummonCardClip.Pressed) OnClick_SetAnimation(_TouchIndex, SummonCardClip.Idle, 1f);
        _TouchIndex = -1;
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        // A tooltip asked for between opens does nothing, not even the skip.
        if (go.Name is "essence_info_btn" or "magic_piece_icon" or "growth_proof_icon" && !CanClick()) return;
        OnClickCard(go);
        Battle.UI_TutorialSkipPopup.OnTutorialSkipBtn(go.Name);
    }

    void OnClickCard(GameObject go)
    {
        int n = ItemNumber(go.Name);
        if (n >= 0)
        {
            if (_touchEnabled) ClickCard(n);
            return;
        }
        switch (go.Name)
        {
            case "background" or "drag_view":
                if (_SummonList.Count == 1 && _CardOpenList is [false]) ClickCard(0);
                return;
            case "complete_btn" when _CurrentState == SUMMON_ANI.READY && !_ClickLock:
                if (!_touchEnabled) return;
                Show(Resources, "complete_btn", false);
                _ClickLock = true;
                _OnEndMoveScrollFunc = 1;
                SetTimer((int)MODE.OPEN_MOVE_SCROLL, 0.25f, false);
                return;
            case "complete_btn" when _CurrentState == SUMMON_ANI.CLOSE:
                OnClick_Detach();
                return;
            case "ten_summon_btn":
                SummonAgain();
                return;
            // The tutorial's pointer on the card opens the spell's own page.
            case "Tuto_Item_Touch":
                LobbyPages.Open(nameof(UI_SpellInfoPopup), false, GetCurrentData(_CurrentIndex)?.Spell);
                return;
            case "essence_info_btn" or "magic_piece_icon" or "growth_proof_icon":
                CURRENCY_TYPE type = go.Name switch { "essence_info_btn" => CURRENCY_TYPE.ETERNAL_ESSENCE, "magic_piece_icon" => CURRENCY_TYPE.MAGIC_PIECE, _ => CURRENCY_TYPE.GROWTH_PROOF };
                LobbyPages.Open("UI_ItemTooltip", type != CURRENCY_TYPE.GROWTH_PROOF, go, type);
                return;
        }
    }

    // ---- the end ----

    void OnFlush_Close(UIResources ui)
    {
        Show(ui, "complete_btn", true);
        if (Obj(ui, "complete_btn")?.GetComponent<YDButton>() is { } complete) complete.IsEnabled = true;
        Label(ui, "complete_label", Text((int)ConfirmText, "OK"));
        if (IsNeedShowTen() && UiManager.FindPage<UI_ShopSummon>() is { } shop && shop.EntryAt(1) is { } item && Obj(ui, "complete_btn") is { } btn)
        {
            btn.Transform.LocalPosition = btn.Transform.LocalPosition with { X = 640f - 335f };
            Show(ui, "ten_summon_btn", true);
            Label(ui, "ten_summon_label", string.Format(CultureInfo.InvariantCulture, Text((int)SummonAgainText, "Summon {0} again"), shop.GetSummonCount().ToStringN()));
            long price = item._priceCount;
            bool affordable = PlayerSession._UserTable?._UserCurrencyTable?.IsBuy(item._priceType, price) == true;
            long held = PlayerSession._UserTable?._UserCurrencyTable?.GetCount(item._priceType) ?? 0;
            Label(ui, "ten_summon_cost", SetTenCostLabel(held, affordable ? "FFFFFF" : "A62323", price, item._priceType));
            if (ui.GetData<UISprite>("ten_summon_icon") is { } icon)
                icon.SpriteName = TableStore._CurrencyTable?.GetIcon(item._priceType) is { Length: > 0 } s ? s : "currency_" + item._priceType;
            Show(ui, "effect_btn", affordable);
        }
        PlayerSession._UserTable?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_COMPLETE, _PageName);
        FlushMana(ui);
    }

    void FlushMana(UIResources ui)
    {
        int m = GetManaCount(_UserCurrencyTable), b = GetManaCount(_UserRewardTable?._UserCurrencyTableBonus);
        if (m < 1) return;
        if (!_goodsManaShown && Obj(ui, "goods_mana") is { } goods)
        {
            goods.SetActiveX(true);
            goods.GetComponent<YDTweenAlpha>()?.PlayForward(true);
            goods.GetComponent<YDTweenScale>()?.PlayForward(true);
        }
        _goodsManaShown = true;
        Label(ui, "mana_label", Text((int)ManaText, "Mana"));
        Label(ui, "goods_mana_label", (m - b).ToStringN());
        bool bonus = _UserRewardTable?._UserCurrencyTableBonus?._DataList is { Count: > 0 };
        Show(ui, "buff_bonus", bonus);
        Show(ui, "mana_label", !bonus);
        if (!bonus) return;
        Label(ui, "count_label_buff", "+" + b.ToStringN());
        float ratio = TableStore._ConstantTable?.GetValueF(CONSTANT_TYPE.MANA_ADD_HONOR_SUMMON_RATIO) ?? 0f;
        Label(ui, "label_buff", "+" + (ratio * 100f).ToString("F0", CultureInfo.InvariantCulture) + "%");
    }

    /// <summary>The count of the first mana row of a currency table; 0 without one.</summary>
    public static int GetManaCount(UserCurrencyTable? table) =>
        table?._DataList?.FirstOrDefault(c => c._type is CURRENCY_TYPE.MANA or CURRENCY_TYPE.PAID_MANA)?._currencyCount ?? 0;

    /// <summary>Summoning again is offered for a reveal of ten cards over the summon shop, while both mileages have room: it buys the ten-pack of the pack selected there.</summary>
    public bool IsNeedShowTen()
    {
        if (UiManager.FindPage<UI_ShopSummon>() == null || PlayerSession._UserTable?._UserCurrencyTable is not { } wallet) return false;
        bool Below(CURRENCY_TYPE mileage, CONSTANT_TYPE max) => wallet.GetCount(mileage) < (TableStore._ConstantTable?.GetValueI(max) ?? 0);
        return Below(CURRENCY_TYPE.SUMMON_MILEAGE, CONSTANT_TYPE.SUMMON_MILEAGE_MAX) && Below(CURRENCY_TYPE.HONOR_MILEAGE, CONSTANT_TYPE.HONOR_MILEAGE_MAX)
            && _SummonList.Count == UI_ShopSummon.TenSummon;
    }

    /// <summary>A crystal price alone in white; any other as the count held (red when short) over the price.</summary>
    public static string SetTenCostLabel(long count, string color, long price, CURRENCY_TYPE type) => type == CURRENCY_TYPE.CRYSTAL
        ? string.Format(CultureInfo.InvariantCulture, "[FFFFFF]{0}[-]", price.ToStringN())
        : string.Format(CultureInfo.InvariantCulture, "[{1}]{0}[-][000000]/{2}[-]", count.ToStringN(), color, price.ToStringN());

    /// <summary>A summon bought again from here is on its way; its reply replaces this reveal.</summary>
    bool _SummoningAgain;

    // The shop page only answers whether its ten-pack may be bought now, showing its own prompts
    // when not; the purchase is this page's, without the shop's own completion steps.
    void SummonAgain()
    {
        if (_SummoningAgain || UiManager.FindPage<UI_ShopSummon>() is not { } shop || shop.EntryAt(1) is not { } item) return;
        // A custom pack goes with its picks: the server refuses one bought without them, so the
        // summon again would fail every time.
        if (shop.BuySummonItem(1)) Send_SummonPackBuy(item, shop.GetCustomMonsterSelect(1));
    }

    /// <summary>
    /// Buys the item again into the shared bundle. The reply's reveal takes this page's place; a
    /// purchase the server refuses leaves the page as it was.
    /// </summary>
    public void Send_SummonPackBuy(UserShopItemData item, List<ShopCustomSelectDataItem>? picks)
    {
        if (PlayerSession._UserRewardTable is not { } rewards) return;
        rewards.Reset();
        _SummoningAgain = true;
        // The purchase's reply opens the new reveal in this page's place.
        GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.SUMMON, item, rewards, (_, _) => _SummoningAgain = false, 0, picks, null, 0);
    }

    /// <summary>Leaving for the shop from a shortage: the reveal closes at once.</summary>
    public void CallDetach() => Detach();

    /// <summary>Closes only once every card is up; before that the player is told why not.</summary>
    public override void OnClick_Detach()
    {
        if (_CurrentState != SUMMON_ANI.CLOSE)
        {
            Camera2D.FadeSystemTextX(StringTable.GetText(BackRefusedKey), SYSTEM_MESSAGE_TYPE.SYSTEM_IN, "FFFFFF", 2f);
            return;
        }
        // Closing now would let the reply of a summon bought again replace the page below instead.
        if (_isTweenContinue || _IsClosed || _SummoningAgain) return;
        Events.UI_EventNotice.ClosePopup();
        PlayerSession._LastSummonData = null;
        // A summon claimed from a mail leaves the reading page behind it.
        if (UiManager.FindPage(Vorlinge.Screens.TutorialSettings.Mail.UI_MailOpen.PageName) is { } mail) UiManager.Detach(mail);
        _IsClosed = true;
        OnPageFXDetach();
        CloseWithTweens(true);
    }

    public override void OnPageDestroy()
    {
        LoadPageActive(true);
        if (Resources != null) GameManager.SetActive_3DCamera(true);
        base.OnPageDestroy();
    }
}
