// The grand draft: eight monster picks, then three spell picks, each from the two cards the server
// offers for the slot; then the skill stones the deck must carry by grade, confirmed once; after
// that the page only swaps the order of the eight monsters. The server draws the offers and keeps
// every choice; the page shows the offer, sends the choice and redraws from the deck its reply
// stores.
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Arena.Menus;
using Vorlinge.UI.Widgets.Info;
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Challenge;

/// <summary>
/// Runs the page as a state machine: SetStep performs a step's entry work, OnUpdateRepeat counts
/// down the pauses, Update turns a touch into the next step, and the tween callbacks report that a
/// flight has ended. One pick passes from OnClick_CardSelect through the request, FlyPickedCard,
/// OnArrive and OnSelectComplete, which redraws and chooses what follows. The deck itself lives in
/// the player session; the page keeps derived data, which SetMonsterDataValid rebuilds and the
/// OnFlush methods draw. After the deck changes, SetMonsterDataValid therefore has to run before
/// anything that shows stones, counters or mean mana.
/// </summary>
public class UI_Grand_UnitOrganization : ArenaMenuPage
{
    public const string LayoutPath = "UI/UIBattle_Challenge/Grand/Grand_UnitOrganization";
    public const string MonsterSlotPrefix = "monster_slot_", SpellSlotPrefix = "spell_slot_";
    /// <summary>
    /// Keys into the string table, handed to Text or StringTable.GetText; none of them is a
    /// quantity.
    /// </summary>
    public const long TitleText = 12184, StonesSetText = 12185, StoneEquipText = 12186, CompleteText = 12187, ArrangeText = 12197,
        PickTitleText = 12182, DetailText = 12183, StoneTitleText = 12188, StoneConfirmText = 12195, StoneMissingText = 12196,
        PickText = 770023, TapText = 770024;

    /// <summary>The pause of the two delay steps and of a picked card's arrival, in seconds.</summary>
    public const float StepDelay = 0.3f;

    public enum GrandOrganizationStep
    {
        /// <summary>
        /// The numeric order matters: OnUpdateRepeat leaves a delay step by adding one, so
        /// DELAY_SKILLSTONE_SELECT (2) must be followed by NOTI_SKILLSTONE_SELECT (3), and
        /// DELAY_NORMAL_SELECT (6) by NOTI_NORMAL_SELECT (7). A value inserted between such a pair
        /// would send the page to the wrong step.
        /// </summary>
        NONE = -1, MONSTER_CARD_SELECT = 0, SPELL_CARD_SELECT = 1, DELAY_SKILLSTONE_SELECT = 2, NOTI_SKILLSTONE_SELECT = 3,
        MOVE_SKILLSTONE_SELECT = 4, SKILLSTONE_SELECT = 5, DELAY_NORMAL_SELECT = 6, NOTI_NORMAL_SELECT = 7, NORMAL_SELECT = 8,
    }

    /// <summary>
    /// The progress of one pick inside a card step. CARD_MOVE ends with the tween, ARRIVE_DELAY
    /// ends with a countdown in OnUpdateRepeat, and both refuse a further pick; NONE and
    /// SELECT_COMPLETE accept one.
    /// </summary>
    public enum CardSelectAniStep { NONE = 0, CARD_MOVE = 1, ARRIVE_DELAY = 2, SELECT_COMPLETE = 3 }

    /// <summary>
    /// These values index _equippedStoneCounts, _haveMonsterStoneStates and the two lists of
    /// counter boxes, so their order must match the grades array in SetStoneBackgrounds. MAX is the
    /// number of grades, not a grade.
    /// </summary>
    public enum Skillstone_Type { LEGEND = 0, EPIC = 1, RARE = 2, COMMON = 3, MAX = 4 }

    /// <summary>The kind of card an offer holds.</summary>
    public enum SelectCardType { MONSTER = 0, SPELL = 1 }

    /// <summary>The decorations a deck slot is drawn with, as bit flags.</summary>
    [Flags]
    public enum MONSTER_SCROLL_TYPE
    {
        NONE = 0, MANA_OBJECT = 16, ARROW_OBJECT = 32, EQUIP_OBJECT = 64, SELECT_SPRITE = 128, EQUIP_INFO = 256, NEW_OBJECT = 512, LOCK_OBJECT = 1024,
    }

    /// <summary>The draft page's slots carry none of the decorations: selection and arrows come only with a swap.</summary>
    public const MONSTER_SCROLL_TYPE SlotDecorations = MONSTER_SCROLL_TYPE.NONE;

    /// <summary>
    /// The eight monster slots are drawn as two groups of four: slots 1 to 4 in front, 5 to 8 at
    /// the back.
    /// </summary>
    public const int _MONSTER_SLOT_COUNT = 8, _SPELL_SLOT_COUNT = 3, _nSLOT_MONSTER_COUNT = 4;

    public bool _isChangeGrandLobby;
    public GrandOrganizationStep _curOrganizationStep = GrandOrganizationStep.NONE;
    public CardSelectAniStep _curCardSelectAniStep = CardSelectAniStep.NONE;
    /// <summary>
    /// _stepDelayTime and _cardMoveDelayTime are seconds left and run down to zero. _power_times
    /// runs the other way, from 0 up to 1, and serves as the fraction in the power label's count.
    /// </summary>
    public float _stepDelayTime, _cardMoveDelayTime, _power_times;
    /// <summary>
    /// _nMonsterIndex is the slot chosen first for a swap, counted from 1, with -1 for none.
    /// _curSelectOrder is the slot being drafted, also from 1, with 0 when no slot is free.
    /// _selectCardIndex counts from 0. _curPowerValue is the target and _power_value the number now
    /// on the label.
    /// </summary>
    public int _nMonsterIndex = -1, _curSelectOrder, _selectCardIndex, _curPowerValue, _power_value;
    /// <summary>
    /// Keyed by monster id and holding drafted monsters only; a card that is merely on offer is
    /// missing here and is fetched by GetUserMonsterData instead.
    /// </summary>
    public readonly Dictionary<long, UserMonsterData> _monsterDataValidDic = [];
    /// <summary>
    /// Attached stones by Skillstone_Type. SetMonsterDataValid recounts them from the deck, while
    /// OnChangeGradeSkillStone adjusts them in place between recounts.
    /// </summary>
    public int[] _equippedStoneCounts = new int[4];
    public bool[] _haveMonsterStoneStates = new bool[4];
    public readonly List<YDTweenPosition?> _selectTweenPositions = [];
    public readonly List<YDTweenScale?> _selectTweenScales = [];
    /// <summary>
    /// _cardMoveObj is the offer's own icon, borrowed for the flight and not a copy, so it must be
    /// returned to its holder before the next offer is drawn. _equipFXObj is the slot effect now
    /// lit, kept so that it can be put out.
    /// </summary>
    public GameObject? _cardMoveObj, _equipFXObj;
    /// <summary>
    /// The homes of the two borrowed objects, remembered while they hang under a move object and
    /// set back to null once they are returned.
    /// </summary>
    public Transform? _moveCardParent, _skillStoneGridParent;
    public YDTweenPosition? _stoneMoveTweenPos;
    public YDTweenScale? _stoneMoveTweenScale;
    // One draft request at a time: the server takes only the next empty slot, so a second pick or
    // swap sent before the first is answered would come back refused.
    bool _requestInFlight;

    /// <summary>A spell's icon lands in a slot half the size of its offer.</summary>
    public static readonly Vector3 SpellArriveScale = new(0.5f, 0.5f, 1f);

    /// <summary>
    /// Looked up anew at each use, so a reply that stores a new deck in the session is seen at
    /// once. It is null while any link of the chain is missing, which callers treat as an empty
    /// deck.
    /// </summary>
    static UserChallengeGrandDeck? Deck => PlayerSession._UserTable?._UserArenaData?._UserChallengeGrandDeck;

    UIResources? _slotPanel => Nested(__object, "slot_panel");

    UIResources? _cardSelectObject => Nested(__object, "card_select_panel");

    UIResources? _skillStoneSelectObj => Nested(__object, "skillstone_select_panel");

    UIResources? _topSkillStoneGroup => Nested(_skillStoneSelectObj, "Top_SkillStone_group");

    GameObject? _skillStoneMoveRoot => Go(_skillStoneSelectObj, "skillstone_move_root");

    /// <summary>The holders of the offered cards, one per offer, in order.</summary>
    List<GameObject>? _cardSelectInfos => _cardSelectObject?.GetList<GameObject>("card_select_base_list");

    public override void OnPageAwake(object?[]? objs)
    {
        // True only when the first argument is the boolean true; no arguments, or one of another
        // type, give false. OnClick_Detach uses it to choose where leaving the finished page
        // leads.
        _isChangeGrandLobby = objs is [bool change, ..] && change;
        if (LoadLayout(LayoutPath) is not { } res) return;
        res.GameObject.SetActiveX(true);
        // Must precede the flushes below, which draw monsters with their stones and average the
        // mana from the dictionary it fills. The step is still NONE here, so its check of the
        // confirm buttons does nothing yet.
        SetMonsterDataValid();
        Text(res, "title_label", TitleText);
        Text(_slotPanel, "front_label", 10430);
        Text(_slotPanel, "back_label", 10429);
        foreach (string name in (string[])["skillstone_equip_complete_label", "skillstone_disable_complete_label"]) Text(res, name, StonesSetText);
        Text(res, "skillstone_equip_label", StoneEquipText);
        Text(res, "complete_label", CompleteText);
        BindFlights();
        Text(_cardSelectObject, "title_label", PickTitleText);
        for (int n = 1; n <= 2; n++)
        {
            Text(_cardSelectObject, "detail_btn_label_" + n, DetailText);
            Text(_cardSelectObject, "card_select_label_" + n, PickText);
        }
        Text(_skillStoneSelectObj, "title_label", StoneTitleText);
        Text(_skillStoneSelectObj, "stone_hint", TapText);
        SetStoneBackgrounds(_skillStoneSelectObj?.GetList<GameObject>("skillstone_base_list"));
        SetStoneBackgrounds(_topSkillStoneGroup?.GetList<GameObject>("top_skillstone_base_list"));
        OnFlush_SlotList();
        OnFlush_SelectedCard();
        OnFlush_ChangeData();
        // Only the target is set. _power_value still stands at 0 on a new page, so the label
        // counts up from there.
        _curPowerValue = GetDeckPowerValue();
        UserChallengeGrandDeck? deck = Deck;
        // Resumes an interrupted draft at its first unfinished stage: monsters, then spells, then
        // stones. With five monsters drafted, for instance, the page opens in the monster step on
        // slot 6. A missing deck starts with monsters too, and a finished one goes straight to
        // swapping without the notice.
        SetStep(deck?.IsCompleteMonsterDeckSetting() != true ? GrandOrganizationStep.MONSTER_CARD_SELECT
            : !deck.IsCompleteSpellDeckSetting() ? GrandOrganizationStep.SPELL_CARD_SELECT
            : !deck.IsCompleteSkillStoneSetting() ? GrandOrganizationStep.DELAY_SKILLSTONE_SELECT
            : GrandOrganizationStep.NORMAL_SELECT);
        OnAutoPanel(res.GameObject, true, -1, true);
        PlayForward(res.GameObject, () => parentPage?.OnPageActive(false));
        BeginRepeat(0.02f);
    }

    // Each offer's move object flies the picked icon from where it stands now; the stone counters fly
    // from the middle of their panel up to the top bar.
    void BindFlights()
    {
        _selectTweenPositions.Clear();
        _selectTweenScales.Clear();
        for (int n = 1; n <= 2; n++)
        {
            GameObject? move = Go(_cardSelectObject, "select_card_move_" + n);
            YDTweenPosition? position = move?.GetComponent<YDTweenPosition>();
            if (position != null)
            {
                // The start is read once, while the move object stands at its resting place.
                // FlyPickedCard later writes the end as a position of the same kind, so start and
                // end share one coordinate space.
                position.from = move!.Transform.Position;
                position.SetOnFinished(_ => OnFinishCardMoveTween());
            }
            // Added even when null, so that entry n - 1 still belongs to offer n if one offer
            // lacks its tween.
            _selectTweenPositions.Add(position);
            _selectTweenScales.Add(move?.GetComponent<YDTweenScale>());
        }
        GameObject? root = _skillStoneMoveRoot;
        _stoneMoveTweenPos = root?.GetComponent<YDTweenPosition>();
        _stoneMoveTweenScale = root?.GetComponent<YDTweenScale>();
        _stoneMoveTweenPos?.SetOnFinished(_ => OnFinishStoneMoveTween());
    }

    static void SetStoneBackgrounds(List<GameObject>? boxes)
    {
        // Listed in the order of Skillstone_Type, so box i gets the background of the grade whose
        // count is written into box i.
        GRADE_TYPE[] grades = [GRADE_TYPE.LEGEND, GRADE_TYPE.EPIC, GRADE_TYPE.RARE, GRADE_TYPE.COMMON];
        for (int i = 0; boxes != null && i < boxes.Count && i < grades.Length; i++)
            UIIcon.SetMonsterStoneIconBG(Nested(boxes[i].GetComponent<UIResources>(), "MonsterStoneIcon_Common"), grades[i]);
    }

    /// <summary>The stone counter a grade counts in; an unknown grade counts with the legends.</summary>
    public static Skillstone_Type GetSkillStoneType(GRADE_TYPE grade) => (Skillstone_Type)UserChallengeGrandDeck.StoneGradeIndex(grade);

    /// <summary>
    /// The dictionary comes first because its entries carry the attached stone. The fallback serves
    /// offered cards and a monster picked a moment ago, before SetMonsterDataValid has taken it in.
    /// </summary>
    public UserMonsterData? GetUserMonsterData(long id) =>
        _monsterDataValidDic.TryGetValue(id, out UserMonsterData? m) ? m : UIBattle_ArenaDeckSelect.GetGrandMonsterData(id);

    /// <summary>The drafted monsters as they fight, each with the deck's stone of its list, and the stone counters by grade.</summary>
    public void SetMonsterDataValid()
    {
        // New arrays replace the old ones instead of being cleared, so an array handed to the
        // stone list earlier is not reset by this recount.
        _equippedStoneCounts = new int[4];
        _haveMonsterStoneStates = new bool[4];
        _monsterDataValidDic.Clear();
        UserChallengeGrandDeck? deck = Deck;
        var attached = new HashSet<long>(deck?._monster_stones ?? []);
        for (int i = 0; i < _MONSTER_SLOT_COUNT; i++)
        {
            // The draft fills slots in order, so the first empty one ends the deck. A monster
            // whose data cannot be found is only skipped, and those after it still count.
            long id = deck?.GetMonsterID(i) ?? -1;
            if (id <= 0) break;
            if (UIBattle_ArenaDeckSelect.GetGrandMonsterData(id) is not { } m) continue;
            foreach (MonsterStoneData stone in TableStore._MonsterStoneTable?.GetList((int)id) ?? [])
            {
                int type = (int)GetSkillStoneType(stone._grade);
                // Marked before the attached test, so a grade counts as available even when the
                // deck carries no stone of it. OnFlush_SkillStone and the completeness check both
                // rely on this mark.
                _haveMonsterStoneStates[type] = true;
                if (!attached.Contains(stone._ID)) continue;
                // The first stone of the monster's list found in the deck's set becomes its stone,
                // and the break keeps one monster from adding more than one to the counters.
                m._StoneID = stone._ID;
                _equippedStoneCounts[type]++;
                break;
            }
            _monsterDataValidDic[id] = m;
        }
        CheckEquipCompleteSkillStone();
    }

    void CheckEquipCompleteSkillStone()
    {
        // Outside the stone step the confirm buttons must stay hidden, yet SetMonsterDataValid
        // calls this in other steps as well. SetStep stores the new step before its entry work, so
        // the call made on entering the stone step passes.
        if (_curOrganizationStep != GrandOrganizationStep.SKILLSTONE_SELECT) return;
        // Exactly one of the two buttons shows: the complete one asks for confirmation, the
        // disabled one explains that stones are missing.
        bool complete = UserChallengeGrandDeck.StonesComplete(_haveMonsterStoneStates, _equippedStoneCounts);
        Show(__object, "skillstone_equip_complete_btn", complete);
        Show(__object, "skillstone_disable_complete_btn", !complete);
    }

    void OnFlush_SkillStone()
    {
        // The middle and top counters receive the same numbers, so nothing changes when one set
        // takes over from the other. A box shows what is still owed: with a quota of 3 and 1
        // attached it reads 2. A grade that has not been marked as available reads 0.
        foreach (List<GameObject>? boxes in (List<GameObject>?[])[_skillStoneSelectObj?.GetList<GameObject>("skillstone_base_list"),
                     _topSkillStoneGroup?.GetList<GameObject>("top_skillstone_base_list")])
            for (int i = 0; boxes != null && i < boxes.Count && i < 4; i++)
                Text(boxes[i].GetComponent<UIResources>(), "count_label",
                    (_haveMonsterStoneStates[i] ? UserChallengeGrandDeck.StoneQuota(i) - _equippedStoneCounts[i] : 0).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The deck's power: its monsters and then its spells in order, each up to the first empty slot.</summary>
    public int GetDeckPowerValue()
    {
        UserChallengeGrandDeck? deck = Deck;
        int power = 0;
        for (int i = 0; i < _MONSTER_SLOT_COUNT; i++)
        {
            long id = deck?.GetMonsterID(i) ?? -1;
            if (id <= 0) break;
            // GetUserMonsterData supplies the version with its stone if the dictionary is up to
            // date. A monster without data adds nothing and does not end the sum.
            power += GetUserMonsterData(id)?._Power ?? 0;
        }
        for (int i = 0; i < _SPELL_SLOT_COUNT; i++)
        {
            long id = deck?.GetSpellID(i) ?? -1;
            if (id <= 0) break;
            // A spell's power comes from the stats row for its skill id and level; a spell with no
            // level data or no row adds 0.
            if (UIBattle_ArenaDeckSelect.GetGrandSkillData(id)?._SkillLevelData is { } level
                && TableStore._SkillStatsInfoTable?.GetData(level._skillID, level._skillLevel, 0) is { } stats)
                power += stats._battlePower;
        }
        return power;
    }

    // ---- steps ----

    void SetStep(GrandOrganizationStep step)
    {
        // Stored before the switch because the entry work reads it, through MonsterStep in the
        // card steps and through CheckEquipCompleteSkillStone in the stone step. The two notice
        // steps have no case here: OnUpdateRepeat enters them directly, and what they show was put
        // up by the delay step before them.
        _curOrganizationStep = step;
        UIResources? res = __object;
        switch (step)
        {
            case GrandOrganizationStep.MONSTER_CARD_SELECT:
            case GrandOrganizationStep.SPELL_CARD_SELECT:
                HideStoneButtons();
                Show(res, "complete_btn", false);
                OnFlush_CardSelect();
                break;
            case GrandOrganizationStep.DELAY_SKILLSTONE_SELECT:
                _stepDelayTime = StepDelay;
                Show(res, "card_select_panel", false);
                Show(res, "skillstone_select_panel", true);
                Show(_skillStoneSelectObj, "back_bg", true);
                Show(_skillStoneSelectObj, "anchor_info", true);
                Show(_skillStoneSelectObj, "Top_SkillStone_group", false);
                Show(_skillStoneSelectObj, "skillstone_grid", true);
                HideStoneButtons();
                Show(res, "complete_btn", false);
                OnFlush_SkillStone();
                PlayAni(_skillStoneSelectObj);
                SoundManager.PlaySound("Colosseum_SkillStone_Select", GAME_SOUND_TYPE.None);
                break;
            case GrandOrganizationStep.MOVE_SKILLSTONE_SELECT:
                MoveStoneGrid();
                break;
            case GrandOrganizationStep.SKILLSTONE_SELECT:
                Show(res, "skillstone_select_panel", true);
                ShowStoneTopBar(true);
                Show(_skillStoneSelectObj, "skillstone_grid", false);
                // The counters have reached the top bar: the grid goes home where it landed, and the bar's own counters take over.
                if (_skillStoneGridParent != null)
                {
                    Go(_skillStoneSelectObj, "skillstone_grid")?.Transform.SetParent(_skillStoneGridParent, true);
                    // Cleared so that a later flight records its home afresh; MoveStoneGrid keeps
                    // any parent already stored here.
                    _skillStoneGridParent = null;
                }
                // No swap is pending in this step: the arrows go on over all monster slots, and a
                // tap opens that monster's stones.
                _nMonsterIndex = -1;
                Show(res, "skillstone_equip_btn", false);
                Show(res, "complete_btn", false);
                OnFlush_SlotArrowState(true, -1);
                CheckEquipCompleteSkillStone();
                OnFlush_SkillStone();
                break;
            case GrandOrganizationStep.DELAY_NORMAL_SELECT:
                _stepDelayTime = StepDelay;
                ShowArrange(true);
                SoundManager.PlaySound("Colosseum_Card_Select", GAME_SOUND_TYPE.None);
                break;
            case GrandOrganizationStep.NORMAL_SELECT:
                ShowArrange(false);
                break;
        }
    }

    /// <summary>The stone counters fly from the middle of their panel to the top bar; the flight's end opens the stone work.</summary>
    void MoveStoneGrid()
    {
        // The bar opens without its own counters, because the flying grid is about to take their
        // place and both would otherwise show together.
        ShowStoneTopBar(false);
        GameObject? grid = Go(_skillStoneSelectObj, "skillstone_grid");
        GameObject? root = _skillStoneMoveRoot;
        if (grid == null || root == null || _stoneMoveTweenPos == null)
        {
            // Without its flight the page would wait for ever: the counters go to the top bar at once.
            SetStep(GrandOrganizationStep.SKILLSTONE_SELECT);
            return;
        }
        // The first parent wins. If the flight were started again before landing, the grid would
        // already hang under the move object, and recording that would lose its real home.
        _skillStoneGridParent ??= grid.Transform.Parent;
        Attach(grid, root.Transform);
        _stoneMoveTweenPos.PlayForward(true);
        _stoneMoveTweenScale?.PlayForward(true);
    }

    /// <summary>The stone panel without its middle part, its top bar on; the bar's own counters only once the flight is over.</summary>
    void ShowStoneTopBar(bool counters)
    {
        Show(__object, "card_select_panel", false);
        Show(_skillStoneSelectObj, "back_bg", false);
        Show(_skillStoneSelectObj, "anchor_info", false);
        Show(_skillStoneSelectObj, "Top_SkillStone_group", true);
        Show(_topSkillStoneGroup, "top_skillstone_grid", counters);
    }

    void OnFinishStoneMoveTween()
    {
        // A tween can finish after the page has closed or moved on, and a late end must not reopen
        // the stone step.
        if (__object == null || _curOrganizationStep != GrandOrganizationStep.MOVE_SKILLSTONE_SELECT) return;
        SetStep(GrandOrganizationStep.SKILLSTONE_SELECT);
    }

    /// <summary>Puts an object under a new parent at its origin, full size and upright.</summary>
    static void Attach(GameObject go, Transform parent)
    {
        // The local values are reset after the change of parent, since they are measured against
        // the new one. The icon or grid then sits exactly on the move object and follows its
        // tween.
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalScale = Vector3.One;
        go.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>A panel's entrance: the tweens of its animation object (or the named one) play from their start.</summary>
    static void PlayAni(UIResources? panel, string name = "ani_object")
    {
        // A panel without the named object simply appears with no entrance.
        if (Go(panel, name) is not { } ani) return;
        foreach (YDTweenBase tween in ani.GetComponents<YDTweenBase>()) tween.PlayForward(true);
    }

    void HideEquipFX()
    {
        // Only one slot effect is lit at a time; with none lit this does nothing.
        _equipFXObj?.SetActiveX(false);
        _equipFXObj = null;
    }

    void HideStoneButtons()
    {
        foreach (string name in (string[])["skillstone_equip_complete_btn", "skillstone_disable_complete_btn", "skillstone_equip_btn"]) Show(__object, name, false);
    }

    void ShowArrange(bool notice)
    {
        // Called twice in a row: with the notice on entering the delay step, then without it once
        // a touch has ended the notice. The leave button already shows the first time, but
        // OnClick_Detach ignores it until NORMAL_SELECT.
        Show(__object, "card_select_panel", false);
        Show(__object, "skillstone_select_panel", false);
        HideStoneButtons();
        Show(__object, "complete_btn", true);
        UIResources? noti = Nested(__object, "monster_arrange_noti");
        if (notice) Text(noti, "title_label", ArrangeText);
        Show(__object, "monster_arrange_noti", notice);
        // The notice flashes in as it appears.
        if (notice) PlayAni(noti, "anchor");
        OnFlush_SlotArrowState(false, -1);
    }

    protected override void OnUpdateRepeat(float deltaTime)
    {
        base.OnUpdateRepeat(deltaTime);
        OnUpdate_Power(deltaTime);
        UI_InfoPopup.Update(deltaTime);
        switch (_curOrganizationStep)
        {
            case GrandOrganizationStep.MONSTER_CARD_SELECT:
            case GrandOrganizationStep.SPELL_CARD_SELECT:
                // Time passes only after landing. OnSelectComplete moves the animation step on, so
                // the countdown fires once per pick.
                if (_curCardSelectAniStep != CardSelectAniStep.ARRIVE_DELAY) break;
                _cardMoveDelayTime -= deltaTime;
                if (_cardMoveDelayTime <= 0) OnSelectComplete();
                break;
            case GrandOrganizationStep.DELAY_SKILLSTONE_SELECT:
            case GrandOrganizationStep.DELAY_NORMAL_SELECT:
                _stepDelayTime -= deltaTime;
                // Moves into the matching notice step without SetStep, since nothing new has to be
                // drawn. From then on, time no longer advances the page and Update waits for a
                // touch.
                if (_stepDelayTime <= 0) _curOrganizationStep++;
                break;
        }
    }

    // A touch anywhere moves a notice step on.
    protected override void Update()
    {
        base.Update();
        if (_curOrganizationStep is not (GrandOrganizationStep.NOTI_NORMAL_SELECT or GrandOrganizationStep.NOTI_SKILLSTONE_SELECT)) return;
        // Only a new press of pointer 0 counts, so a finger already held down or a second finger
        // does not dismiss the notice.
        if (!InputState.Events.Any(static e => e.Kind == InputEventKind.PointerDown && e.PointerId == 0)) return;
        SetStep(_curOrganizationStep == GrandOrganizationStep.NOTI_NORMAL_SELECT ? GrandOrganizationStep.NORMAL_SELECT : GrandOrganizationStep.MOVE_SKILLSTONE_SELECT);
    }

    /// <summary>The power label counts toward the deck's power, within a second of each change.</summary>
    void OnUpdate_Power(float deltaTime)
    {
        if (_power_value == _curPowerValue)
        {
            if (_power_times == 0) return;
            _power_times = 0;
        }
        else
        {
            // The fraction applies to what is left, not to the whole way, so the count speeds up.
            // From 0 to 1000 in ticks of 0.02 s the label reads 20, then 20 + 980 × 0.04 = 59. At
            // a fraction of 1 the rest is added in full. A target that changes midway does not
            // restart the time.
            _power_times = Math.Clamp(_power_times + deltaTime, 0, 1);
            // The value reached is rounded as a whole, halves to the even one; at the full second it is the target.
            _power_value = (int)Math.Round(_power_value + (_curPowerValue - _power_value) * (double)_power_times, MidpointRounding.ToEven);
        }
        Text(__object, "power_label", _power_value.ToStringN());
    }

    // ---- card picks ----

    /// <summary>The kind of card the current offer holds: monsters in the monster step, spells otherwise.</summary>
    public SelectCardType CurSelectCardType =>
        _curOrganizationStep == GrandOrganizationStep.MONSTER_CARD_SELECT ? SelectCardType.MONSTER : SelectCardType.SPELL;

    /// <summary>
    /// Follows the current step, so code that changes the step must read it first; OnSelectComplete
    /// tests it before moving on from the eighth monster.
    /// </summary>
    bool MonsterStep => CurSelectCardType == SelectCardType.MONSTER;

    /// <summary>
    /// Asks with the slot number counted from 1, unlike GetMonsterID and GetSpellID, which take an
    /// index from 0. Null means there is no deck to ask or no offer.
    /// </summary>
    long[]? CurrentOffer() => MonsterStep ? Deck?.GetMonsterSelectIDs(_curSelectOrder) : Deck?.GetSpellSelectIDs(_curSelectOrder);

    void OnFlush_CardSelect()
    {
        Show(__object, "card_select_panel", true);
        SoundManager.PlaySound("Colosseum_Card_Select", GAME_SOUND_TYPE.None);
        // The free index counts from 0 and the order from 1: with three monsters drafted the free
        // index is 3 and the order 4. A negative index or a missing deck gives 0.
        _curSelectOrder = (MonsterStep ? Deck?.GetMonsterDeckNotSelectIndex() : Deck?.GetSpellDeckNotSelectIndex()) is int free and >= 0 ? free + 1 : 0;
        long[]? offer = CurrentOffer();
        List<GameObject>? holders = _cardSelectInfos;
        for (int i = 0; holders != null && i < holders.Count; i++)
        {
            UIResources? holder = holders[i].GetComponent<UIResources>();
            // A holder beyond the end of the offer gets id 0 and is hidden, so a short or missing
            // offer leaves no old card on show.
            long id = offer != null && i < offer.Length ? offer[i] : 0;
            holders[i].SetActiveX(id > 0);
            if (id <= 0) continue;
            Show(holder, "MonsterIcon_Common", MonsterStep);
            Show(holder, "SpellIcon_Common", !MonsterStep);
            if (MonsterStep && GetUserMonsterData(id) is { } m) UIIcon.SetMonsterIcon(Nested(holder, "MonsterIcon_Common"), m, (UIIcon.MONSTER_ICON_TYPE)8279);
            else if (!MonsterStep && UIBattle_ArenaDeckSelect.GetGrandSkillData(id) is { } s)
                UIIcon.SetSpellIcon(Nested(holder, "SpellIcon_Common"), s, s._BaseSkillData, (UIIcon.SPELL_ICON_TYPE)7);
        }
        PlayAni(_cardSelectObject);
    }

    void LockCardPanel(bool locked)
    {
        // The touch cover and the rest of the panel are opposites: during a flight the cover is on
        // and the background, info and bottom parts are off, leaving the icon in view over the
        // deck.
        Show(_cardSelectObject, "back_lock_touch_bg", locked);
        foreach (string name in (string[])["back_bg", "anchor_info", "anchor_bot"]) Show(_cardSelectObject, name, !locked);
    }

    void OnFlush_SelectedCard()
    {
        UserChallengeGrandDeck? deck = Deck;
        List<GameObject>? monsters = _cardSelectObject?.GetList<GameObject>("monster_icon_list");
        for (int i = 0; monsters != null && i < monsters.Count; i++)
        {
            // Every box is visited, without stopping at the first empty slot, because boxes with
            // no card have to be switched off.
            long id = deck?.GetMonsterID(i) ?? -1;
            monsters[i].SetActiveX(id > 0);
            if (id > 0 && GetUserMonsterData(id) is { } m) UIIcon.SetMonsterIcon(monsters[i].GetComponent<UIResources>(), m, (UIIcon.MONSTER_ICON_TYPE)8279);
        }
        List<GameObject>? spells = _cardSelectObject?.GetList<GameObject>("spell_icon_list");
        for (int i = 0; spells != null && i < spells.Count; i++)
        {
            long id = deck?.GetSpellID(i) ?? -1;
            spells[i].SetActiveX(id > 0);
            if (id > 0 && UIBattle_ArenaDeckSelect.GetGrandSkillData(id) is { } s)
                UIIcon.SetSpellIcon(spells[i].GetComponent<UIResources>(), s, s._BaseSkillData, (UIIcon.SPELL_ICON_TYPE)7);
        }
    }

    void OnClick_CardSelect(int n)
    {
        // Refuses a pick while an earlier one is being answered, is flying or is resting on
        // arrival. _curSelectOrder still names the earlier slot until OnSelectComplete has drawn
        // the next offer.
        if (_curOrganizationStep is not (GrandOrganizationStep.MONSTER_CARD_SELECT or GrandOrganizationStep.SPELL_CARD_SELECT)
            || _curCardSelectAniStep is CardSelectAniStep.CARD_MOVE or CardSelectAniStep.ARRIVE_DELAY || _requestInFlight) return;
        if (CurrentOffer() is not { } offer || n < 1 || n > offer.Length || offer[n - 1] <= 0) return;
        _selectCardIndex = n - 1;
        // Set before sending and cleared first in the reply, whatever the outcome, so a refused
        // pick leaves the same offer open for another try.
        _requestInFlight = true;
        GameRequests.Current.Grand.Request_GrandDeckCardSelection(GrandCommandsCard.Of(CurSelectCardType), offer[n - 1], _curSelectOrder, (ok, _) =>
        {
            _requestInFlight = false;
            // The page may have been closed while the request was under way, and then there is
            // nothing left to animate.
            if (!ok || __object == null) return;
            FlyPickedCard(n);
        });
    }

    /// <summary>The picked icon flies from its offer into the deck slot the pick fills, with the panel locked meanwhile.</summary>
    void FlyPickedCard(int n)
    {
        _curCardSelectAniStep = CardSelectAniStep.CARD_MOVE;
        List<GameObject>? holders = _cardSelectInfos;
        UIResources? holder = holders != null && n - 1 < holders.Count ? holders[n - 1].GetComponent<UIResources>() : null;
        _cardMoveObj = Go(holder, MonsterStep ? "MonsterIcon_Common" : "SpellIcon_Common");
        // The slot is still drawn empty although the deck already holds the card; OnSelectComplete
        // redraws it after the landing, so the card does not appear there before its icon arrives.
        GameObject? target = MonsterStep ? Go(MonsterSlot(_curSelectOrder), "monster_exist") : Go(SpellSlot(_curSelectOrder), "spell_exist");
        GameObject? move = Go(_cardSelectObject, "select_card_move_" + n);
        YDTweenPosition? position = _selectTweenPositions.ElementAtOrDefault(n - 1);
        YDTweenScale? scale = _selectTweenScales.ElementAtOrDefault(n - 1);
        LockCardPanel(true);
        // A missing position tween would leave the pick in CARD_MOVE with no end, so it goes
        // straight to the arrival pause. A missing scale tween is tolerated: the icon then flies
        // without changing size.
        if (_cardMoveObj == null || target == null || move == null || position == null)
        {
            // Nothing to fly: the card settles as if it had landed.
            _cardMoveObj = null;
            OnArrive();
            return;
        }
        if (!MonsterStep && scale != null) scale.to = SpellArriveScale;
        position.to = target.Transform.Position;
        // Has to be read before Attach, which replaces the parent.
        _moveCardParent = _cardMoveObj.Transform.Parent;
        Attach(_cardMoveObj, move.Transform);
        position.PlayForward(true);
        scale?.PlayForward(true);
    }

    void OnFinishCardMoveTween()
    {
        // A null _cardMoveObj means the pick settled without a flight, so a stray tween end cannot
        // start the arrival a second time.
        if (__object == null || _curCardSelectAniStep != CardSelectAniStep.CARD_MOVE || _cardMoveObj == null) return;
        OnArrive();
    }

    void OnArrive()
    {
        // Nothing is redrawn yet; this only starts the pause that OnUpdateRepeat counts down
        // before OnSelectComplete.
        _curCardSelectAniStep = CardSelectAniStep.ARRIVE_DELAY;
        _cardMoveDelayTime = StepDelay;
        SoundManager.PlaySound("DeckCardSet", GAME_SOUND_TYPE.None);
    }

    UIResources? MonsterSlot(int k)
    {
        List<GameObject>? slots = Nested(_slotPanel, k <= _nSLOT_MONSTER_COUNT ? "monster_group_front" : "monster_group_back")?.GetList<GameObject>("monsterSlotList");
        // Turns a slot number from 1 to 8 into a place in its group: slot 6 lies at the back, and
        // (6 - 1) % 4 = 1 is the second place there. Slot 0 gives null through the check below,
        // but 9 would wrap round to the first back slot, so callers must keep to the range.
        int i = (k - 1) % _nSLOT_MONSTER_COUNT;
        return k >= 1 && slots != null && i < slots.Count ? slots[i].GetComponent<UIResources>() : null;
    }

    UIResources? SpellSlot(int k)
    {
        List<GameObject>? slots = Nested(_slotPanel, "spell_group")?.GetList<GameObject>("SpellSlotList");
        return k >= 1 && slots != null && k - 1 < slots.Count ? slots[k - 1].GetComponent<UIResources>() : null;
    }

    void OnSelectComplete()
    {
        _curCardSelectAniStep = CardSelectAniStep.SELECT_COMPLETE;
        int n = _curSelectOrder;
        // Runs before the dictionary is rebuilt, so a newly drafted monster is drawn through the
        // fallback in GetUserMonsterData.
        OnFlush_SlotList();
        if (!MonsterStep)
        {
            // The third spell ends the picks, and this opens the stone panel at once. Its counters
            // are already right, because a spell changes no monster and the recount after the
            // eighth one still holds.
            if (n >= _SPELL_SLOT_COUNT) SetStep(GrandOrganizationStep.DELAY_SKILLSTONE_SELECT);
        }
        else if (n >= _MONSTER_SLOT_COUNT) _curOrganizationStep = GrandOrganizationStep.SPELL_CARD_SELECT;
        SetMonsterDataValid();
        _curPowerValue = GetDeckPowerValue();
        // The icon must be home before OnFlush_CardSelect, which looks it up by name inside its
        // holder to draw the next card.
        if (_cardMoveObj != null && _moveCardParent != null) Attach(_cardMoveObj, _moveCardParent);
        _cardMoveObj = null;
        _moveCardParent = null;
        // Skipped after the last spell: the stone panel has taken over, and drawing another offer
        // would bring the card panel back over it.
        if (_curOrganizationStep is GrandOrganizationStep.MONSTER_CARD_SELECT or GrandOrganizationStep.SPELL_CARD_SELECT)
        {
            OnFlush_CardSelect();
            OnFlush_SelectedCard();
            LockCardPanel(false);
        }
        OnFlush_ChangeData();
        HideEquipFX();
    }

    void OnClick_CardInfo(int n)
    {
        // Applies the same checks on the offer as a pick, but sends nothing, so it does not wait
        // for a request under way.
        if (CurrentOffer() is not { } offer || n < 1 || n > offer.Length || offer[n - 1] <= 0) return;
        if (MonsterStep)
            LobbyPages.Open("UI_MonsterInfoPopup_Army", false, UI_MonsterInfoPopup_Army.TYPE.OTHER, GetUserMonsterData(offer[n - 1]), new UserRuneTable(), new List<STAT_TYPE>(), ARENA_MODE.NONE, false,
                new List<UserMonsterData>(), -1);
        else if (_curOrganizationStep == GrandOrganizationStep.SPELL_CARD_SELECT)
            LobbyPages.Open("UI_SpellInfoPopup", false, UIBattle_ArenaDeckSelect.GetGrandSkillData(offer[n - 1]));
    }

    // ---- deck view ----

    void OnFlush_SlotList()
    {
        UserChallengeGrandDeck? deck = Deck;
        foreach ((string group, int first) in (ReadOnlySpan<(string, int)>)[("monster_group_front", 0), ("monster_group_back", _nSLOT_MONSTER_COUNT)])
        {
            List<GameObject>? slots = Nested(_slotPanel, group)?.GetList<GameObject>("monsterSlotList");
            for (int i = 0; slots != null && i < slots.Count; i++)
            {
                int k = first + i + 1;
                // The name carries the slot number to the input handlers as a negative: the second
                // back slot has k = 4 + 1 + 1 = 6 and is called monster_slot_-6. OnClick and
                // OnPress cut off the prefix and take the absolute value.
                slots[i].Name = MonsterSlotPrefix + (-k).ToString(CultureInfo.InvariantCulture);
                UIResources? slot = slots[i].GetComponent<UIResources>();
                long id = deck?.GetMonsterID(k - 1) ?? -1;
                // A drafted monster whose data cannot be found is drawn as an empty slot.
                UserMonsterData? m = id > 0 ? GetUserMonsterData(id) : null;
                Show(slot, "monster_exist", m != null);
                Show(slot, "monster_empty", m == null);
                if (m != null) UIIcon.SetMonsterIcon(Nested(slot, "monster_exist"), m, (UIIcon.MONSTER_ICON_TYPE)8311);
                // SlotDecorations is NONE, so each redraw switches selection and arrows off. A
                // caller that wants arrows must call OnFlush_SlotArrowState afterwards, as
                // OnChangeSkillStone does.
                Decorate(slot, SlotDecorations);
                Show(slot, "Tuto_Monster_Slot", false);
                Text(slot, "num_label", k.ToStringN());
            }
        }
        List<GameObject>? spells = Nested(_slotPanel, "spell_group")?.GetList<GameObject>("SpellSlotList");
        for (int i = 0; spells != null && i < spells.Count; i++)
        {
            spells[i].Name = SpellSlotPrefix + (-(i + 1)).ToString(CultureInfo.InvariantCulture);
            UIResources? slot = spells[i].GetComponent<UIResources>();
            Show(slot, "notice", false);
            Decorate(slot, SlotDecorations);
            long id = deck?.GetSpellID(i) ?? -1;
            UserSkillData? s = id > 0 ? UIBattle_ArenaDeckSelect.GetGrandSkillData(id) : null;
            bool shown = s?._BaseSkillData != null;
            Show(slot, "spell_exist", shown);
            Show(slot, "spell_empty", !shown);
            if (shown) UIIcon.SetSpellIcon(Nested(slot, "spell_exist"), s, s!._BaseSkillData, (UIIcon.SPELL_ICON_TYPE)7);
        }
    }

    // A slot shows its selection and its arrow as its decorations ask.
    static void Decorate(UIResources? slot, MONSTER_SCROLL_TYPE decorations)
    {
        Show(slot, "select_sprite", decorations.HasFlag(MONSTER_SCROLL_TYPE.EQUIP_INFO));
        Show(slot, "arrow_object", decorations.HasFlag(MONSTER_SCROLL_TYPE.ARROW_OBJECT));
    }

    /// <summary>Arrows on or off over the monster slots; the slot at the excluded place of a group shows its selection instead.</summary>
    void OnFlush_SlotArrowState(bool enable, int selected)
    {
        for (int g = 0; g < 2; g++)
        {
            // Turns a deck index into a place within this group, or -1 if it lies in the other
            // one: index 5 gives -1 for the front and 5 - 4 = 1 for the back. A negative selection
            // excludes no slot in either group.
            int excluded = selected < 0 ? -1 : g == 0 ? (selected < _nSLOT_MONSTER_COUNT ? selected : -1) : (selected < _nSLOT_MONSTER_COUNT ? -1 : selected - _nSLOT_MONSTER_COUNT);
            List<GameObject>? slots = Nested(_slotPanel, g == 0 ? "monster_group_front" : "monster_group_back")?.GetList<GameObject>("monsterSlotList");
            for (int i = 0; slots != null && i < slots.Count; i++)
            {
                UIResources? slot = slots[i].GetComponent<UIResources>();
                Show(slot, "select_sprite", i == excluded);
                if (i == excluded) continue;
                Show(slot, "arrow_object", enable);
                // An arrow that comes on bobs from the start of its tween.
                if (enable && Go(slot, "arrow_object") is { } arrow)
                    foreach (YDTweenBase tween in arrow.GetComponents<YDTweenBase>()) tween.PlayForward(true);
            }
        }
    }

    /// <summary>The drafted cards for the hold-to-see popups, and the deck's mean mana.</summary>
    void OnFlush_ChangeData()
    {
        UserChallengeGrandDeck? deck = Deck;
        var monsters = new List<UserMonsterData?>();
        // Stops at the first empty slot, so place in the list equals place in the deck, which the
        // index set in OnPress depends on.
        for (int i = 0; i < _MONSTER_SLOT_COUNT && (deck?.GetMonsterID(i) ?? -1) is > 0 and var id; i++) monsters.Add(GetUserMonsterData(id));
        var spells = new List<UserSkillData?>();
        for (int i = 0; i < _SPELL_SLOT_COUNT && (deck?.GetSpellID(i) ?? -1) is > 0 and var id; i++) spells.Add(UIBattle_ArenaDeckSelect.GetGrandSkillData(id));
        List<int>? abilities = TableStore._ModSetUpTable?.GetModeAbilityList(ARENA_MODE.GRAND);
        UI_InfoPopup.SetArmyMonsterDeck(monsters, new UserRuneTable(), abilities?.Select(static a => (STAT_TYPE)a), ARENA_MODE.GRAND);
        UI_InfoPopup.SetArmySpellDeck(spells);
        // Averages the first active skill's mana over the drafted monsters alone; spells do not
        // enter it. The values come from the dictionary, so SetMonsterDataValid must have run
        // since the last change.
        Text(__object, "cost_label", MeanManaText(_monsterDataValidDic.Values.Select(static m => m.GetSkillMana(SKILL_TYPE.ACTIVE1))));
    }

    public static string MeanManaText(IEnumerable<int> manas)
    {
        int[] all = [.. manas];
        // Average throws on an empty sequence, so an empty deck is answered with 0 separately.
        // Otherwise one decimal is kept: costs of 3, 4 and 4 give 11 / 3, shown as 3.7 with the
        // decimal sign of the current culture.
        string mean = all.Length == 0 ? 0.ToStringN() : all.Average().ToString("F1", CultureInfo.CurrentCulture);
        return Format(10537, mean);
    }

    // ---- input ----

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        base.OnClick(go, position, objs);
        string name = go.Name;
        switch (name)
        {
            case "back_btn":
            case "card_select_close_btn":
            case "complete_btn":
                OnClick_Detach();
                return;
            case "card_select_btn_1":
            case "card_select_btn_2":
                // The number is the fourth piece of card_select_btn_1, hence index 3; the info
                // buttons have one word more in their names, hence index 4 below.
                OnClick_CardSelect(Number(name.Split('_')[3]));
                return;
            case "card_select_info_btn_1":
            case "card_select_info_btn_2":
                OnClick_CardInfo(Number(name.Split('_')[4]));
                return;
            case "skillstone_equip_btn":
                SetStep(GrandOrganizationStep.SKILLSTONE_SELECT);
                return;
            case "skillstone_disable_complete_btn":
                UICommon_Popup.Open(StringTable.GetText(10001), StringTable.GetText(StoneMissingText), StringTable.GetText(10004), true, null, null);
                return;
            case "skillstone_equip_complete_btn":
                UICommon_Popup.Open(StringTable.GetText(10001), StringTable.GetText(StoneConfirmText), StringTable.GetText(10019), StringTable.GetText(10018), true,
                    OnConfirmStones, null);
                return;
        }
        if (!name.StartsWith(MonsterSlotPrefix, StringComparison.Ordinal)) return;
        // Undoes the naming in OnFlush_SlotList: monster_slot_-6 leaves -6, which becomes slot 6.
        // The range check then drops anything that is not one of the eight slots.
        int slot = Math.Abs(Number(name[MonsterSlotPrefix.Length..]));
        if (slot < 1 || slot > _MONSTER_SLOT_COUNT) return;
        // The same tap opens the stones in one step and picks for a swap in the other; in the
        // remaining steps it does nothing.
        if (_curOrganizationStep == GrandOrganizationStep.SKILLSTONE_SELECT) OnClick_StoneSlot(slot);
        else if (_curOrganizationStep == GrandOrganizationStep.NORMAL_SELECT) OnClick_Swap(slot);
    }

    public override void OnPress(GameObject go, Vector3 position)
    {
        // Only names the held card by its slot number; the cards themselves were handed to the
        // popup by OnFlush_ChangeData.
        if (go.Name.StartsWith(MonsterSlotPrefix, StringComparison.Ordinal))
            UI_InfoPopup.SetIndex(UI_InfoPopup.INDEX_TYPE.DECK_MY_MONSTER_INDEX, Math.Abs(Number(go.Name[MonsterSlotPrefix.Length..])));
        else if (go.Name.StartsWith(SpellSlotPrefix, StringComparison.Ordinal))
            UI_InfoPopup.SetIndex(UI_InfoPopup.INDEX_TYPE.DECK_MY_SPELL_INDEX, Math.Abs(Number(go.Name[SpellSlotPrefix.Length..])));
    }

    public override void OnRelease(GameObject go) => UI_InfoPopup.Init(0);

    void OnClick_StoneSlot(int slot)
    {
        long id = Deck?.GetMonsterID(slot - 1) ?? -1;
        if (id <= 0 || GetUserMonsterData(id) is not { } m) return;
        LobbyPages.Open("UI_Grand_LabMonsterStoneList", false, m, _equippedStoneCounts, slot);
        // The callbacks can be attached only once the list is open, so the page is looked up right
        // after opening it. If it is not found, nothing is attached.
        if (Vorlinge.UI.Framework.Pages.UiManager.FindPage<UI_Grand_LabMonsterStoneList>() is { } list)
        {
            list._onChangeStone = OnChangeSkillStone;
            list._onChangeGradeSkillStone = OnChangeGradeSkillStone;
        }
        HideEquipFX();
    }

    /// <summary>The list's count change shows at once; only the four stone grades count.</summary>
    public void OnChangeGradeSkillStone(GRADE_TYPE grade, int delta)
    {
        // GetSkillStoneType would count an unknown grade with the legends, so grades outside the
        // four have to be dropped before it is asked.
        if (grade is < GRADE_TYPE.COMMON or > GRADE_TYPE.LEGEND) return;
        // A running adjustment that lasts until SetMonsterDataValid recounts from the deck's
        // stones. It refreshes the numbers only; the confirm buttons change with that recount.
        _equippedStoneCounts[(int)GetSkillStoneType(grade)] += delta;
        OnFlush_SkillStone();
    }

    /// <summary>The list sent its change: an attached stone lights its slot, a lifted one leaves the deck's stones at once.</summary>
    public void OnChangeSkillStone(int slot, long stoneId, bool equipped)
    {
        if (__object == null) return;
        if (equipped)
        {
            HideEquipFX();
            if (MonsterSlot(slot)?.GetList<GameObject>("fx") is [var fx, ..])
            {
                fx.SetActiveX(true);
                _equipFXObj = fx;
            }
        }
        else Deck?._monster_stones.Remove(stoneId);
        SetMonsterDataValid();
        OnFlush_SkillStone();
        OnFlush_SlotList();
        OnFlush_ChangeData();
        // Needed last, because OnFlush_SlotList has just switched the arrows off and the stone
        // step keeps them on over all the slots.
        OnFlush_SlotArrowState(true, -1);
    }

    void OnConfirmStones(POPUP_RESULT result, object?[]? parameters)
    {
        // Only the right-hand button confirms. The shared request flag also keeps a second
        // confirmation from being sent while the first is unanswered.
        if (result != POPUP_RESULT.RESULT_RIGHT || _requestInFlight) return;
        _requestInFlight = true;
        GameRequests.Current.Grand.Request_GrandDeckMonsterStoneAttachComplete((ok, _) =>
        {
            _requestInFlight = false;
            if (!ok || __object == null) return;
            // Set on the session's deck only after the server has agreed, so a refused request
            // leaves the stones open to change.
            if (Deck is { } deck) deck._monster_stone_attach_complete = 1;
            SetStep(GrandOrganizationStep.DELAY_NORMAL_SELECT);
        });
    }

    /// <summary>Marks the monster at a deck index as the one to swap: the other slots' arrows come on.</summary>
    void SelectMonsterCard(int index, bool select)
    {
        // Takes an index from 0, whereas _nMonsterIndex counts from 1; OnClick_Swap subtracts one
        // when it calls this.
        OnFlush_SlotArrowState(select, select ? index : -1);
        if (select) SoundManager.PlaySound("DeckCardSelect", GAME_SOUND_TYPE.None);
    }

    void OnClick_Swap(int slot)
    {
        if (_requestInFlight) return;
        // The first tap marks a slot, a tap on the same slot clears the mark, and a tap on another
        // sends the swap: tapping 2 and then 6 asks the server to exchange slots 2 and 6.
        if (_nMonsterIndex < 0)
        {
            _nMonsterIndex = slot;
            SelectMonsterCard(slot - 1, true);
            return;
        }
        if (_nMonsterIndex == slot)
        {
            _nMonsterIndex = -1;
            OnFlush_SlotArrowState(false, -1);
            return;
        }
        SoundManager.PlaySound("DeckCardSet", GAME_SOUND_TYPE.None);
        _requestInFlight = true;
        GameRequests.Current.Grand.Request_GrandDeckSlotSwap(GrandCommandsCard.Monster, _nMonsterIndex, slot, (ok, _) =>
        {
            _requestInFlight = false;
            // On refusal the first slot stays marked, so the next tap on another slot tries again.
            if (!ok || __object == null) return;
            _nMonsterIndex = -1;
            OnFlush_SlotArrowState(false, -1);
            // The reply has changed the deck's order, so the dictionary is rebuilt before slots
            // and popups are drawn from it. The power is not computed again, since the same
            // monsters give the same sum.
            SetMonsterDataValid();
            OnFlush_SlotList();
            OnFlush_ChangeData();
        });
    }

    public override void OnClick_Detach()
    {
        // The delay, notice and flight steps have no case, so a press on a leave button during
        // them is ignored and the sequence runs to its end.
        switch (_curOrganizationStep)
        {
            // The guarded case has to stand before the plain one: a finished draft opened with the
            // flag set changes to the grand challenge page, while the others just close this one.
            case GrandOrganizationStep.NORMAL_SELECT when _isChangeGrandLobby:
                Change(typeof(UIBattle_Challenge_Grand), UIBattle_ChallengeMode.CHALLENGE_MODE.GRAND);
                break;
            case GrandOrganizationStep.NORMAL_SELECT:
            case GrandOrganizationStep.MONSTER_CARD_SELECT:
            case GrandOrganizationStep.SPELL_CARD_SELECT:
            case GrandOrganizationStep.SKILLSTONE_SELECT:
                base.OnClick_Detach();
                break;
        }
    }

    public override void OnPageDestroy()
    {
        // The popup's decks are static and would outlive the page, so they are cleared when it
        // goes.
        UI_InfoPopup.Clear();
        base.OnPageDestroy();
    }
}

/// <summary>The kinds of drafted card as the draft requests name them.</summary>
public static class GrandCommandsCard
{
    /// <summary>
    /// The requests take item type numbers, which differ in kind from SelectCardType's 0 and 1; a
    /// card kind should go through Of and not be cast.
    /// </summary>
    public const int Monster = (int)ITEM_TYPE.MONSTER, Spell = (int)ITEM_TYPE.SKILLATK;

    /// <summary>The request's kind for an offer's kind of card.</summary>
    public static int Of(UI_Grand_UnitOrganization.SelectCardType type) => type == UI_Grand_UnitOrganization.SelectCardType.MONSTER ? Monster : Spell;
}
