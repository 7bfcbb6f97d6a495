// The hand of cards: the player's four cards and the next card, redrawn after every frame from
// the simulation's hand, reserve and mana; a tap on a usable card (or a card dragged up onto the
// field) goes to the simulation's card use, the same road for both. The panel keeps only touch
// state and animation marks of its own.
using Vorlinge.Battle.Units;

namespace Vorlinge.Screens.Battle;

public partial class UIPage_Battle
{
    public const int HandSlots = 4;
    public const int ManaPointEffects = 10;
    public const float HandCardUseDelaySeconds = 1.5f;
    public const float TooltipDelaySeconds = 0.3f;
    /// <summary>How far a usable card stands out of the hand, in UI units.</summary>
    public const float CardLift = 14f;
    public const float CardLiftSeconds = 0.25f;
    public const int CardLiftCurve = 1041;
    public static readonly Color UnusableTint = new(0.5f, 0.5f, 0.5f, 1f);
    /// <summary>A card dragged and let go above the hand (this line, in UI units from the top, without a hand panel) is played.</summary>
    public const float FieldDropLine = 520f;

    public UnitActionData? _curUAD;
    public GameObject? _curHandCard;
    public bool _showTooltip;
    public int _prevMana = -1;
    public UnitActionData? _ReservAni;

    public UILabel? _bubbles_label;
    public UISprite? _bubbles_reserve, _bubbles_sprite;
    public GameObject? _manaFaseFx1, _manaFaseFx2, _manaSlowFx1, _manaSlowFx2, _manaFullFx, _manaHexaFx;
    public readonly GameObject?[] _manaGuageFx = new GameObject?[ManaPointEffects];
    public readonly GameObject?[] _manaGuageFx2 = new GameObject?[ManaPointEffects];
    public GameObject? _skillTooltipOBJ;
    public UILabel? _skillNameToolTipLB, _skillToolTipLB;

    /// <summary>Restarts of the point-gained and per-point effects, for the mana bar's tests.</summary>
    public int _manaHexaRestarts;

    void BindSkillPanel(GameObject go)
    {
        if (Res(go) is not { } res)
            return;
        BindManaAndTooltip(res);
        BindPortraits(res);
        BindEmoticons(res);
        _ReservAniRes = OnSkillReserveAniCreate(res.GetData<GameObject>("Reserv_Animations"));
    }

    /// <summary>The mana bar, its effects and the card tooltip, which both lower panels carry.</summary>
    void BindManaAndTooltip(UIResources res)
    {
        _bubbles_label = res.GetData<UILabel>("bubbles_label");
        _bubbles_reserve = res.GetData<UISprite>("bubbles_reserve");
        _bubbles_sprite = res.GetData<UISprite>("bubbles_sprite");
        _manaFaseFx1 = res.GetData<GameObject>("Fx_ManaWind_Up");
        _manaFaseFx2 = res.GetData<GameObject>("Fx_ManaWind_Up02");
        _manaSlowFx1 = res.GetData<GameObject>("Fx_ManaWind_Down");
        _manaSlowFx2 = res.GetData<GameObject>("Fx_ManaWind_Down02");
        _manaFullFx = res.GetData<GameObject>("Fx_Mana_All_Blink");
        _manaHexaFx = res.GetData<GameObject>("Fx_Mana_Hexa_Blink");
        for (int i = 0; i < ManaPointEffects; i++)
        {
            _manaGuageFx[i] = res.GetList_Index<GameObject>("Fx_Mana_Quad_Blink", i);
            _manaGuageFx2[i] = res.GetList_Index<GameObject>("gauge_blink_grid", i);
        }
        _skillTooltipOBJ = res.GetData<GameObject>("skill_tooptip");
        _skillNameToolTipLB = res.GetData<UILabel>("skillname_label");
        _skillToolTipLB = res.GetData<UILabel>("skillTooltip_text");
        _skillTooltipOBJ?.SetActiveX(false);
    }

    /// <summary>The start of a battle outside replays: the hand is drawn from its first refresh.</summary>
    public void InitSkillMonster()
    {
        _prevMana = -1;
        _curUAD = null;
        _curHandCard = null;
        _ReservAni = null;
        // The opponent's portrait and the stage stars; outside the played and arena modes the
        // stars only where a defending deck exists.
        if (IsWatching(_gameMode))
        {
            InitReplaySummoners();
            ShowStarSet();
            return;
        }
        // The player's own portrait: shown once the closing forced tutorial is behind him, with the
        // summoner, grade and trophies of the deck he fights with.
        _summoner_army_object?.SetActiveX(IsForcedTutorialClear);
        if ((ArenaMatchingManager._ArenaReadyTable._atk_table ?? (BattleManager._session.Atk as UserDeckData)) is { } own)
            FillPortrait(_summoner_army_rank_icon, own, false);
        if (_gameMode is >= GAME_MODE.ARENA and <= GAME_MODE.LOG_BATTLE)
        {
            ShowEmoticonSet();
            ShowStarSet();
        }
        else if (BattleManager._session.Def != null)
        {
            ShowStarSet();
        }
    }

    // ---- the player's hand, after every frame ----

    public void OnUpdate_SkillMonster()
    {
        if (BattleManager.Running is not { } bm)
            return;
        UnitActionGroup army = bm._Army;
        OnUpdate_TargetToMe();
        _enemy_bubbles_label?.SetTextX_Format("{0}", ((int)decimal.Truncate(bm._Enemy._BubbleTimes)).ToString(CultureInfo.InvariantCulture), null, null);
        OnUpdate_Mana(army, bm._startManaGen);
        UIResources? res = Res(__skill_panel);
        if (res == null)
            return;
        OnUpdate_Skill_Info(res.GetList<GameObject>("army_skill_panel"), SKILL_UI_TYPE.ARMY, army._ActiveControllers, HandSlots, bm);
        UnitController? playing = BattleManager.GetNowSkillUnitController();
        if (playing == null || playing._BrownieSlotList.Count == 0)
            OnUpdate_Skill_Info(res.GetList<GameObject>("army_resv_panel"), SKILL_UI_TYPE.RESV, army._ReserveControllers, 1, bm);
        CheckStarCount(false);
        if (BattleManager._isCoop)
            OnUpdate_CoopBossSkillMonster();
    }

    /// <summary>The mana bar: count, fills, the full and point effects, and the regeneration wind.</summary>
    public void OnUpdate_Mana(UnitActionGroup army, bool manaStarted)
    {
        decimal max = army.__BubbleMax;
        decimal cur = Math.Clamp(army._BubbleTimes, 0m, Math.Max(0m, max));
        int n = (int)decimal.Truncate(cur);
        if (n != _prevMana)
        {
            _bubbles_label?.SetTextX_Format("{0}", n.ToStringN(), null, null);
            if (n < _prevMana)
            {
                for (int i = _prevMana - 1; i >= n; i--)
                    if (i is >= 0 and < ManaPointEffects)
                    {
                        _manaGuageFx[i]?.SetActiveX(false);
                        _manaGuageFx2[i]?.SetActiveX(false);
                    }
            }
            else if (n >= 1 && _manaHexaFx != null)
            {
                Restart(_manaHexaFx);
                _manaHexaRestarts++;
                for (int i = Math.Max(0, _prevMana); i <= n - 1; i++)
                    if (i < ManaPointEffects)
                    {
                        Restart(_manaGuageFx[i]);
                        Restart(_manaGuageFx2[i]);
                    }
            }
        }
        if (_bubbles_reserve != null)
            _bubbles_reserve.FillAmount = max > 0m ? (float)(cur / max) : 0f;
        _manaFullFx?.SetActiveX(max > 0m && cur == max);
        if (_bubbles_sprite != null)
            _bubbles_sprite.FillAmount = max > 0m ? (float)(n / max) : 0f;
        decimal rate = 1m;
        if (manaStarted && army._mana_generate != 0m)
            rate = Math.Clamp(army._curr_mana_generate / army._mana_generate, 0m, 2m);
        _manaFaseFx1?.SetActiveX(rate > 1m);
        _manaFaseFx2?.SetActiveX(rate > 1m);
        _manaSlowFx1?.SetActiveX(rate < 1m);
        _manaSlowFx2?.SetActiveX(rate < 1m);
        _prevMana = n;
    }

    static void Restart(GameObject? go)
    {
        if (go == null)
            return;
        go.SetActiveX(false);
        go.SetActiveX(true);
    }

    /// <summary>One row of card slots from a card list; a slot beyond the list, or whose card is being played, is faceless.</summary>
    public void OnUpdate_Skill_Info(List<GameObject>? slots, SKILL_UI_TYPE uiType, IReadOnlyList<UnitActionData?> cards, int count, BattleManager bm)
    {
        if (slots == null)
            return;
        for (int i = 0; i < count && i < slots.Count; i++)
        {
            GameObject slot = slots[i];
            slot.SetActiveX(true);
            GameObject? card = SlotCard(slot);
            if (card == null)
                continue;
            card.SetActiveX(true);
            UnitActionData? c = i < cards.Count ? cards[i] : null;
            if (c != null && (c._uc_t is not { IsDestroyed: false } uc
                || BattleManager._isSkillMonsterRequest(uc, c._skillType) || BattleManager._isSkillMonsterAction(uc, c._skillType) || c._isUseCard
                || _cardsInFlight.Contains(c)))
                c = null;
            if (card.GetComponent<YDButton>() is { } button)
                button.IsEnabled = c != null;
            if (uiType == SKILL_UI_TYPE.RESV)
                OnUpdate_Skill_Resv(card, i);
            else
                OnUpdate_Skill_Curr(card, i, c, uiType, bm._startManaGen);
            UIResources? cres = Res(card);
            GameObject? monster = cres?.GetData<GameObject>("monster_skill");
            GameObject? sub = cres?.GetData<GameObject>("monster_skill_sub");
            GameObject? summoner = cres?.GetData<GameObject>("summoner_skill");
            // The opponent's slot shows its empty background unless a card stands there or flies out of it.
            bool emptyEnemySlot = false;
            if (uiType == SKILL_UI_TYPE.ENEMY && IsWatching(_gameMode) && Res(slot)?.GetData<UISprite>("bg") is { } bg)
            {
                emptyEnemySlot = c == null && i != _enemy_cur_use_skill_idx;
                bg.Enabled = emptyEnemySlot;
            }
            if (c == null || c == _ReservAni || emptyEnemySlot)
            {
                monster?.SetActiveX(false);
                sub?.SetActiveX(false);
                summoner?.SetActiveX(false);
                continue;
            }
            GameObject? face = FaceOf(c, monster, sub, summoner);
            DrawFace(face, c, uiType, IsWatching(_gameMode));
            OnUpdate_Skill_Condition(Res(face), uiType, c);
            OnUpdate_Skill_Previews(face, c);
        }
    }

    /// <summary>A hand card object takes its slot's name and stands out of the hand while it can be used.</summary>
    void OnUpdate_Skill_Curr(GameObject card, int index, UnitActionData? c, SKILL_UI_TYPE uiType, bool manaStarted)
    {
        NameCard(card, uiType, index);
        LiftCard(card, uiType, c != null && c._isAble_ActiveSkill && manaStarted);
    }

    /// <summary>The reserve card takes its slot's name; it never stands out.</summary>
    static void OnUpdate_Skill_Resv(GameObject card, int index) => NameCard(card, SKILL_UI_TYPE.RESV, index);

    static void NameCard(GameObject card, SKILL_UI_TYPE uiType, int index)
    {
        string name = CardName(uiType, index);
        if (card.Name != name)
            card.Name = name;
    }

    static readonly string[][] s_cardNames = [Names("Skill_"), Names("Resv_"), Names("Enemy_")];

    static string[] Names(string prefix) => Enumerable.Range(1, HandSlots).Select(n => prefix + n.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The name a card object of a row takes at a slot, which touch handling reads its slot from: "Skill_1" and so on.</summary>
    public static string CardName(SKILL_UI_TYPE row, int slot) => s_cardNames[(int)row][slot];

    static GameObject? FaceOf(UnitActionData c, GameObject? monster, GameObject? sub, GameObject? summoner)
    {
        GameObject? face = c._uc_t != null && c._uc_t._char_type.IsSpell() ? summoner : c._skillType == SKILL_TYPE.SUB_ACTIVE1 ? sub : monster;
        monster?.SetActiveX(face == monster);
        sub?.SetActiveX(face == sub);
        summoner?.SetActiveX(face == summoner);
        return face;
    }

    /// <summary>The slot's card object, made from the card template the first time the slot is drawn.</summary>
    GameObject? SlotCard(GameObject slot)
    {
        UIResources? sres = Res(slot);
        if (sres?.GetData<GameObject>("Card") is { } card)
            return card;
        if (_cardBaseSlot == null)
            return null;
        card = CreateUI(_cardBaseSlot, slot.Transform);
        if (card == null)
            return null;
        card.Transform.LocalPosition = Vector3.Zero;
        card.SetActiveX(true);
        sres?.AddData("Card", card);
        return card;
    }

    /// <summary>
    /// A usable card rises out of the hand over a quarter second and sinks back when it stops being
    /// usable; turning it up lights its ready effect. The opponent's cards of a replay rise downwards.
    /// </summary>
    void LiftCard(GameObject card, SKILL_UI_TYPE uiType, bool lift)
    {
        YDTweenPosition tween = card.GetComponent<YDTweenPosition>() ?? AttachLift(card, uiType);
        if (tween.Change(lift ? YDTweenBase.Direction.Forward : YDTweenBase.Direction.Reverse) && lift)
            PlayEffect(Res(card)?.GetData<GameObject>("FX_UI_UseCard_Ready"));
    }

    YDTweenPosition AttachLift(GameObject card, SKILL_UI_TYPE uiType)
    {
        float x = card.Transform.LocalPosition.X;
        // Screen y grows downwards here, so the player's cards rise with a negative offset.
        float d = uiType == SKILL_UI_TYPE.ENEMY && IsWatching(_gameMode) ? CardLift : -CardLift;
        YDTweenPosition tween = card.AddComponent<YDTweenPosition>();
        tween.style = YDTweenBase.Style.Once;
        tween.from = new Vector3(x, 0f, 0f);
        tween.to = new Vector3(x, d, 0f);
        tween.duration = CardLiftSeconds;
        tween.delay = 0f;
        tween.timeScale = YDTweenBase.TimeScale.TimeScaled;
        tween.playAutomaticlally = false;
        tween.curve = TableCurve(CardLiftCurve);
        // At rest in the hand: the first turn up is a change of direction and plays.
        tween.direction = YDTweenBase.Direction.Reverse;
        tween.position = 0f;
        tween._isPlay = false;
        if (Tutorials?.IsTutorialOn == true)
            tween.SetOnFinished(OnComplete_Tween);
        return tween;
    }

    /// <summary>A curve of the shared curve table as a tween's easing; the tween's own easing when the table lacks it.</summary>
    static YDCurve TableCurve(int id) =>
        TableStore._AnimationCurveTable?.Find(id)?._curve is { keys.Count: > 0 } c
            ? new YDCurve([.. c.keys.Select(k => new UI.Framework.Tweens.CurveKey(k.time, k.value, k.inTangent, k.outTangent))])
            : YDCurve.EaseOut();

    /// <summary>
    /// A hand card's lift ended while a tutorial plays: the tutorial hears that the card of its
    /// monster stands ready, with the mana the player holds now.
    /// </summary>
    public void OnComplete_Tween(object? tween)
    {
        if (tween is not YDTweenPosition pos || PlayerSession._UserTable is not { } user || !user.IsTutorialPlay() || BattleManager.Running is not { } bm)
            return;
        string name = pos.GameObject.Name;
        int index = name.Contains("Skill_", StringComparison.Ordinal) ? stringx.ToInt(name) - 1 : 0;
        List<UnitActionData?> hand = bm._Army._ActiveControllers;
        if (index < 0 || index >= hand.Count)
            return;
        if (hand[index]?._uc_t is { } uc && !uc._char_type.IsSpell() && uc._UnitStatus._MonsterCopy is { } row)
            user.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.BATTLE_SKILL_CARD_ACTIVE, (int)row._ID, (int)decimal.Truncate(bm._Army._BubbleTimes));
    }

    /// <summary>Draws a card face: icon, attribute, grade frame and mana cost (a negative cost shows "?").</summary>
    public static void DrawFace(GameObject? face, UnitActionData c, SKILL_UI_TYPE uiType, bool watching = false)
    {
        if (face == null || c._uc_t is not { } uc)
            return;
        UIResources? res = Res(face);
        if (res == null)
            return;
        // A spell card shows the spell's own picture, frame and name; a monster card its monster's.
        // (A spell's unit carries an empty monster copy, so the unit's kind decides, as for the face.)
        BaseSkillData? spell = uc._char_type.IsSpell() ? uc._UnitStatus._UserSkillData?._BaseSkillData : null;
        MonsterDataH? row = spell == null ? uc._UnitStatus._MonsterCopy : null;
        string picture = row?._icon ?? spell?._icon ?? "";
        // A card that cannot be used yet is greyed; the opponent's row and small previews never are,
        // except that a watcher sees the opponent's unusable cards darkened.
        bool darkened = !c._isAble_ActiveSkill && watching && uc._char_type.IsEnemy();
        Color tint = c._isAble_ActiveSkill ? Color.White
            : darkened ? _spriteColor
            : uiType == SKILL_UI_TYPE.ENEMY ? Color.White : UnusableTint;
        // A monster dressed in a skin shows the skin's picture in place of its own; a skin picture the
        // content lacks leaves the monster's own.
        string skin = row != null ? uc._skin_icon_name(c._skillType) : "";
        UIAtlas? skinAtlas = skin.Length > 0 ? AtlasManager.Find(AtlasKeys.Skill_Face, skin) : null;
        UISprite? skinSprite = res.GetData<UISprite>("icon_sprite_skin");
        bool skinned = skinAtlas != null && skinSprite != null;
        if (res.GetData<UISprite>("icon_sprite") is { } icon)
        {
            icon.Enabled = !skinned;
            if (picture.Length > 0 && icon.SpriteName != picture)
                icon.SpriteName = picture;
            if (icon.Color != tint)
                icon.Color = tint;
        }
        if (skinSprite != null)
        {
            skinSprite.Enabled = skinned;
            if (skinned)
            {
                if (skinSprite.Atlas != skinAtlas)
                    skinSprite.Atlas = skinAtlas;
                if (skinSprite.SpriteName != skin)
                    skinSprite.SpriteName = skin;
                Color skinTint = darkened ? _spriteColor_skin : tint;
                if (skinSprite.Color != skinTint)
                    skinSprite.Color = skinTint;
            }
        }
        if (spell != null && res.GetData<UISprite>("grade_front") is { } spellGrade && FrameOf(spell._Grade, false) is var spellFrame && spellGrade.SpriteName != spellFrame)
            spellGrade.SpriteName = spellFrame;
        if (spell != null && res.GetData<UILabel>("name_label") is { } spellName)
            spellName.SetTextX_Format("{0}", spell.GetSkillName(1), null, null);
        if (res.GetList<GameObject>("attr_panel") is { } attrs && row != null)
            for (int i = 0; i < attrs.Count && i < s_attrs.Length; i++)
                attrs[i].SetActiveX(s_attrs[i] == row._attribute);
        if (row != null)
            DrawGrade(res, uc, c._skillType, row);
        // The cost marker tells a lowered cost from a raised one; a face without the markers has one cost sprite.
        string manaIcon = BattleManager._PVP_Mode == BattleManager.PVP_MODE_BLOODY_FIGHT ? "icon_mana2" : "icon_mana";
        string costLabel = "mana_label";
        if (res.GetList<GameObject>("mana_set") is { Count: >= 3 } markers)
        {
            int marker = CostMarker(uc._UnitStatus._mana_swap, uc._UnitStatus._mana_plus);
            for (int i = 0; i < 3; i++)
            {
                markers[i].SetActiveX(i == marker);
                if (markers[i].GetComponent<UISprite>() is { } markerSprite && markerSprite.SpriteName != manaIcon)
                    markerSprite.SpriteName = manaIcon;
            }
            costLabel = marker switch { 1 => "mana_buff_label", 2 => "mana_debuff_label", _ => "mana_label" };
        }
        else if (res.GetData<UISprite>("mana_sprite") is { } manaSprite && manaSprite.SpriteName != manaIcon)
            manaSprite.SpriteName = manaIcon;
        if (res.GetData<UILabel>(costLabel) is { } mana)
        {
            int cost = uc.GetManaCost(c._skillType);
            if (uc._UnitStatus._UserSkillData != null && BattleManager._PVP_Mode == BattleManager.PVP_MODE_BLOODY_FIGHT)
                cost = 0;
            mana.SetTextX_Format("{0}", cost < 0 ? "?" : cost.ToStringN(), null, null);
        }
        if (spell == null && res.GetData<UILabel>("name_label") is { } nameLabel)
            nameLabel.SetTextX_Format("{0}", row != null ? Data.Progression.StringTable.GetText(row._name) : "", null, null);
        // The pause every card use puts on the whole hand drains over the player's cards; the
        // opponent's row keeps whatever it showed.
        if (uiType != SKILL_UI_TYPE.ENEMY && res.GetData<UISprite>("global_sprite") is { } global)
        {
            UnitActionGroup? army = uiType == SKILL_UI_TYPE.ARMY ? BattleManager.Running?._Army : null;
            bool cooling = army is { _global_cooltime: > 0m };
            global.GameObject.SetActiveX(cooling);
            if (cooling)
                global.FillAmount = army!._global_cooltimes > 0m ? (float)Math.Clamp(army._global_cooltime / army._global_cooltimes, 0m, 1m) : 0f;
        }
    }

    /// <summary>
    /// The cost marker of a card: 0 plain, 1 lowered, 2 raised. A swapped cost is lowered unless
    /// something also raises it; otherwise the sign of the cost change decides.
    /// </summary>
    public static int CostMarker(int swap, int plus) =>
        swap != -1 ? (plus >= 1 ? 2 : 1)
        : plus < 0 ? 1
        : plus >= 1 ? 2
        : 0;

    // A monster card's background and frame follow the grade of the card's skill, from the sprite
    // table; a sub card has its own pair. Without a table entry the frame keeps the monster's grade.
    static void DrawGrade(UIResources res, UnitController uc, SKILL_TYPE skill, MonsterDataH row)
    {
        bool sub = skill == SKILL_TYPE.SUB_ACTIVE1;
        GRADE_TYPE grade = uc.GetUnitSkill(skill)?._Skill?._Grade ?? row._grade;
        if (res.GetData<UISprite>("grade_back") is { } back
            && SpriteManager.GetData(sub ? "MonsterCard_BackBG_Ex" : "MonsterCard_BackBG", grade) is { Length: > 0 } backName && back.SpriteName != backName)
            back.SpriteName = backName;
        if (res.GetData<UISprite>("grade_front") is { } front)
        {
            string frame = SpriteManager.GetData(sub ? "MonsterCard_Frame_Ex" : "MonsterCard_Frame", grade);
            if (frame.Length == 0)
                frame = FrameOf(row._grade, false);
            if (front.SpriteName != frame)
                front.SpriteName = frame;
        }
    }

    // A card's frame for a grade: the sprite table's (its names are the frame sprites), built from the
    // grade's name only when no table is loaded, so a frame drawn every frame builds no string.
    static string FrameOf(GRADE_TYPE grade, bool sub) =>
        SpriteManager.GetData(sub ? "MonsterCard_Frame_Ex" : "MonsterCard_Frame", grade) is { Length: > 0 } name ? name : "frame_" + grade.ToStringX();

    /// <summary>Marks of the condition effects lit on the face being drawn, one per entry of its effect list.</summary>
    readonly bool[] _fxCondition_state = new bool[10];

    /// <summary>
    /// The conditions that hold a card's unit (a stun, a charm, a burnt hand...) light their effects on
    /// the player's cards, and on both rows for a watcher: each effect object is named after its
    /// condition's effect, and every one not lit by a held condition goes dark.
    /// </summary>
    void OnUpdate_Skill_Condition(UIResources? face, SKILL_UI_TYPE uiType, UnitActionData c)
    {
        if (uiType != SKILL_UI_TYPE.ARMY && !IsWatching(_gameMode))
            return;
        if (face?.GetList<GameObject>("FX_Condition") is not { } effects || c._uc_t is not { } uc)
            return;
        Array.Clear(_fxCondition_state);
        JList<SkillAbilityData> held = uc._UnitStatus.GetCardEffectAbility();
        try
        {
            foreach (SkillAbilityData sad in held)
            {
                int lit = EnableObject_FX(effects, TableStore._SkillIconTable?.GetFxPrefabData(sad._type) ?? "");
                if (lit >= 0 && lit < _fxCondition_state.Length)
                    _fxCondition_state[lit] = true;
            }
        }
        finally
        {
            held.Close();
        }
        for (int i = 0; i < effects.Count; i++)
        {
            if (i >= _fxCondition_state.Length || !_fxCondition_state[i])
                effects[i].SetActiveX(false);
        }
    }

    /// <summary>Shows the first effect of the list named <paramref name="name"/> and answers its index; -1 when none is.</summary>
    public static int EnableObject_FX(List<GameObject> effects, string name)
    {
        if (name.Length == 0)
            return -1;
        for (int i = 0; i < effects.Count; i++)
        {
            if (EngineObject.Exists(effects[i]) && effects[i].Name == name)
            {
                effects[i].SetActiveX(true);
                return i;
            }
        }
        return -1;
    }

    static readonly ATTRIBUTE_TYPE[] s_attrs = [ATTRIBUTE_TYPE.FIRE, ATTRIBUTE_TYPE.WATER, ATTRIBUTE_TYPE.WIND, ATTRIBUTE_TYPE.LIGHT, ATTRIBUTE_TYPE.DARK];

    // ---- using a card ----

    /// <summary>
    /// A tap on hand slot <paramref name="index"/>: the card goes to the simulation's card use when it
    /// is usable; in arena battles only when every relay gate holds, and then the hand locks for 1.5 s.
    /// Replays and spectating never use cards. True when the use was handed on.
    /// </summary>
    public bool OnClick_SkillCard(int index)
    {
        if (BattleManager.Running is not { } bm)
            return false;
        List<UnitActionData?> hand = bm._Army._ActiveControllers;
        if (index < 0 || index >= hand.Count || hand[index] is not { _isAble_ActiveSkill: true } card || card._uc_t is not { } uc)
            return false;
        if (_gameMode is GAME_MODE.ARENA_REPLAY or GAME_MODE.ARENA_SPECTATE)
            return false;
        bool gated = _gameMode == GAME_MODE.ARENA
            || (_gameMode == GAME_MODE.ARENA_DUMMY && BattleManager.IsFinishFixedDummyBattle(1));
        if (gated)
        {
            int lastSync = SocketManager._isInstance ? SocketManager._instance!._prevReqSyncFrame : -1;
            if (!bm._isFixedUpdate || !SocketManager._CurrentConnectStatus || bm._FixedUpdateFrame == lastSync
                || BattleManager._reconnection_state != RECONNECTION_STATE.NONE || bm._Army._isSkillUsed || _handCardLock
                || (_gameMode == GAME_MODE.ARENA && BattleManager._isSkillMonsterUsed(CHAR_TYPE.ARMY)))
                return false;
        }
        RecordPlayedUse(bm, uc, card);
        BattleManager.StartSkillMonster(uc, card._skillType, 0, -1, 0);
        SoundManager.PlaySound("SkillCardUsed", GAME_SOUND_TYPE.UnitController);
        bm.AddSpellCount(uc);
        TutorialSettings.Tutorial.TutorialEngine.OnCardUsed();
        if (gated)
        {
            SetPageTimer(TIMER_TYPE.HandCardUseDelay, HandCardUseDelaySeconds);
            _handCardLock = true;
        }
        return true;
    }

    // ---- press, hold, drag ----

    public override void OnPress(GameObject go, Vector3 position)
    {
        _curUAD = null;
        _curHandCard = null;
        if (BattleManager.Running is not { } bm)
            return;
        string name = go.Name;
        // The event spell is no card: holding it only shows its tooltip.
        if (name.StartsWith("event_spell", StringComparison.Ordinal))
        {
            SetPageTimer(TIMER_TYPE.ShowDefSkillToolTip, TooltipDelaySeconds);
            return;
        }
        if (name.StartsWith("Skill_", StringComparison.Ordinal))
        {
            int i = stringx.ToInt(name) - 1;
            if (i >= 0 && i < bm._Army._ActiveControllers.Count)
            {
                _curUAD = bm._Army._ActiveControllers[i];
                _curHandCard = go;
            }
        }
        else if (name.StartsWith("Resv_", StringComparison.Ordinal) && bm._Army._ReserveControllers.Count > 0)
        {
            _curUAD = bm._Army._ReserveControllers[0];
            _curHandCard = go;
        }
        if (_curUAD != null && !_showTooltip)
            SetPageTimer(TIMER_TYPE.ShowSkillToolTip, TooltipDelaySeconds);
    }

    public override void OnRelease(GameObject go)
    {
        KillTimer((int)TIMER_TYPE.ShowSkillToolTip);
        KillTimer((int)TIMER_TYPE.ShowDefSkillToolTip);
        DisableSkillTooltip(_curHandCard);
        ClearOutlines();
        _curUAD = null;
        _curHandCard = null;
    }

    /// <summary>A hand card let go above the hand, on the field, is used as a tap on it would.</summary>
    public override void OnDragEnd(GameObject go)
    {
        base.OnDragEnd(go);
        if (!go.Name.StartsWith("Skill_", StringComparison.Ordinal))
            return;
        // Compared in window pixels, where the toolkit keeps both the touch and the widgets.
        float handTop = Res(__skill_panel)?.GetData<GameObject>("hand_back")?.GetComponent<UIWidget>()?.WorldRect.Top
            ?? jUtil.ClientToScreen(new Vector3(0f, FieldDropLine, 0f)).Y;
        if (UICamera.LastTouchPosition.Y < handTop)
            OnClick_SkillCard(stringx.ToInt(go.Name) - 1);
    }

    void ShowSkillToolTip()
    {
        if (_curUAD?._uc_t is not { } uc)
            return;
        UnitSkill? skill = uc.GetUnitSkill(_curUAD._skillType);
        SkillLevelData? row = TooltipRow(uc, _curUAD._skillType, skill);
        _skillNameToolTipLB?.SetTextX_Format("{0}", row?._Name ?? uc._UnitStatus._MonsterCopy?._name ?? "", null, null);
        _skillToolTipLB?.SetTextX_Format("[3B3B57]{0}[-]", row?._Tooltip1 ?? "", null, null);
        _skillTooltipOBJ?.SetActiveX(true);
        ShownFaceTip(_curHandCard)?.SetActiveX(true);
        // Away from the arena, the battle all but stops while the player reads a card.
        if (_gameMode is < GAME_MODE.ARENA or > GAME_MODE.ARENA_SPECTATE)
            GameManager.SetSpeed_Slow();
        // The held card's targets are outlined while it is held (the bars highlight them too).
        ClearOutlines();
        SearchTargets(uc, _curUAD._skillType, _OutlineUnitList, ACTION_ID.NONE);
        foreach (UnitController t in _OutlineUnitList)
            EnableTargetOutLine(t, true);
        _showTooltip = true;
    }

    /// <summary>
    /// The skill a held card describes: its own, except that a unit whose card-change passive waits
    /// for the card to come to hand describes the skill it will turn into, at the card's level (its
    /// second card keeps its own). A changed skill without a row of that level keeps the card's.
    /// </summary>
    static SkillLevelData? TooltipRow(UnitController uc, SKILL_TYPE type, UnitSkill? skill)
    {
        if (skill == null || type == SKILL_TYPE.SUB_ACTIVE1
            || uc._UnitStatus.Find_Ability(ABILITY_TYPE.PASSIVE_ACTIVESKILL_CHANGE_IFGET_CARD) is not { } change)
            return skill?._SkillLevelData;
        return TableStore._SkillLevelTable?.GetData((int)decimal.Truncate(change._value3), skill._Level) ?? skill._SkillLevelData;
    }

    void ClearOutlines()
    {
        foreach (UnitController t in _OutlineUnitList)
            EnableTargetOutLine(t, false);
        _OutlineUnitList.Clear();
    }

    /// <summary>The tip mark of the card's first shown face.</summary>
    static GameObject? ShownFaceTip(GameObject? card)
    {
        if (Res(card) is not { } res)
            return null;
        foreach (string face in (ReadOnlySpan<string>)["monster_skill", "monster_skill_sub", "summoner_skill"])
            if (res.GetData<GameObject>(face) is { ActiveSelf: true } shown)
                return Res(shown)?.GetData<GameObject>("FX_Skill_Tip");
        return null;
    }

    public void DisableSkillTooltip(GameObject? card)
    {
        if (EngineObject.Exists(_eventTooltipOBJ))
            _eventTooltipOBJ!.SetActiveX(false);
        if (card == null || card != _curHandCard)
            return;
        ShownFaceTip(card)?.SetActiveX(false);
        GameManager.SetSpeed_Default();
        _curUAD = null;
        KillTimer((int)TIMER_TYPE.ShowSkillToolTip);
        if (_skillTooltipOBJ is { ActiveSelf: true } tip)
        {
            tip.SetActiveX(false);
            SetPageTimer(TIMER_TYPE.CloseSkillToolTip, TooltipDelaySeconds);
        }
    }
}
