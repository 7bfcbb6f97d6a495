// What moves around the hand besides a used card: the opponent's hand a replay or a spectator
// sees, the drawn card flying from the next slot into the hand, the marks on cards whose unit
// loses them or dies, and the pop-up that follows a unit whose passive skill fires. The simulation
// calls the page when these happen; the page only reads it.
using Vorlinge.Battle.Units;

namespace Vorlinge.Screens.Battle;

public partial class UIPage_Battle
{
    /// <summary>How long the drawn card flies from the next slot into the hand, in real seconds.</summary>
    public const float ReserveFlightSeconds = 0.2f;
    public const int ReserveFlightCurve = 1031;
    public const int ReserveGrowCurve = 1053;
    public const float ReserveStartScale = 0.9f;
    public const float ReserveEndScale = 1.1f;
    /// <summary>The flying drawn card is drawn this many depth levels above the hand.</summary>
    public const int ReserveDepthRaise = 10;
    /// <summary>The passive pop-up sits this share of the unit's height below its position.</summary>
    public const float PassivePopupDrop = 0.1f;
    public const int PassivePopupText = 839600;
    /// <summary>A longest wait for a card effect to end by itself, in fixed steps, so a layout whose effect never ends cannot hold a card.</summary>
    public const int EffectWaitSteps = 90;

    /// <summary>The tint of an opponent's card that cannot be used yet, in a replay or to a spectator.</summary>
    public static readonly Color _spriteColor = new(63f / 255f, 63f / 255f, 63f / 255f, 1f);

    /// <summary>The same tint on a card's skin picture.</summary>
    public static readonly Color _spriteColor_skin = new(63f / 255f, 63f / 255f, 63f / 255f, 1f);

    /// <summary>The single flying drawn card, made once under the panel's "Reserv_Animations".</summary>
    public GameObject? _ReservAniRes;
    public UnitController? _passiveIconUC;
    public GameObject? _passiveOBJ;

    /// <summary>Shows an effect object afresh: its tweens play from their start, and the one that ends last hides it again.</summary>
    public static void PlayEffect(GameObject? fx)
    {
        if (fx == null)
            return;
        fx.SetActiveX(false);
        fx.SetActiveX(true);
        YDTweenBase? last = null;
        foreach (YDTweenBase t in fx.GetComponentsInChildren<YDTweenBase>(true))
        {
            t.PlayForward(true);
            if (t.style == YDTweenBase.Style.Once && (last == null || t.delay + t.duration > last.delay + last.duration))
                last = t;
        }
        last?.SetOnFinished(_ => fx.SetActiveX(false));
    }

    static GameObject? CardFx(GameObject? card, string name) => Res(card)?.GetData<GameObject>(name);

    // ---- the opponent's hand while watching ----

    /// <summary>The opponent's hand, redrawn after the player's in a replay and to a spectator.</summary>
    public void OnUpdate_SkillEnemyMonster()
    {
        if (!IsWatching(_gameMode) || BattleManager.Running is not { } bm || Res(__skill_panel) is not { } res)
            return;
        OnUpdate_Skill_Info(res.GetList<GameObject>("enemy_skill_panel"), SKILL_UI_TYPE.ENEMY, bm._Enemy._ActiveControllers, HandSlots, bm);
    }

    /// <summary>
    /// A recorded card use of the opponent: its card flies out of the opponent's hand, falling where
    /// the player's rise. Nothing happens when the hand holds no such card or its slot has no card object.
    /// </summary>
    public void OnClick_SkillEnemyMonsterAnimation(UnitController uc, SKILL_TYPE skillType)
    {
        if (BattleManager.Running is not { } bm)
            return;
        StartCardFlight(bm._Enemy._ActiveControllers, "enemy_skill_panel", "enemy_action_panel", uc, skillType, true);
    }

    // ---- the drawn card flying into the hand ----

    /// <summary>Makes the flying drawn card under the parent: hidden, without touches, with its flight and growth tweens.</summary>
    public GameObject? OnSkillReserveAniCreate(GameObject? parent)
    {
        if (parent == null || _cardBaseSlot == null || CreateUI(_cardBaseSlot, parent.Transform) is not { } go)
            return null;
        UI.Framework.Pages.UiManager.OnFlushPanel();
        foreach (UIWidget w in go.GetComponentsInChildren<UIWidget>(true))
            w.Depth += ReserveDepthRaise;
        if (go.GetComponent<YDTweenPosition>() == null)
        {
            YDTweenPosition move = go.AddComponent<YDTweenPosition>();
            SetUpFlight(move, ReserveFlightCurve);
            move.from = move.to = Vector3.Zero;
        }
        if (go.GetComponent<YDTweenScale>() == null)
        {
            YDTweenScale grow = go.AddComponent<YDTweenScale>();
            SetUpFlight(grow, ReserveGrowCurve);
            grow.from = new Vector3(ReserveStartScale, ReserveStartScale, ReserveStartScale);
            grow.to = new Vector3(ReserveEndScale, ReserveEndScale, ReserveEndScale);
        }
        if (go.GetComponent<YDButton>() is { } button)
            button.IsEnabled = false;
        go.SetActiveX(false);
        return go;
    }

    static void SetUpFlight(YDTweenBase t, int curve)
    {
        t.style = YDTweenBase.Style.Once;
        t.timeScale = YDTweenBase.TimeScale.Unscaled;
        t.delay = 0f;
        t.duration = ReserveFlightSeconds;
        t.playAutomaticlally = false;
        t.curve = TableCurve(curve);
        t.SetOnFinished(null);
    }

    /// <summary>
    /// The card the simulation just moved from the next slot into hand slot <paramref name="index"/>
    /// flies there; the slot shows no face until it lands. Nothing without a card in that slot.
    /// </summary>
    public void PlayReservCardAnimation(int index)
    {
        if (BattleManager.Running is not { } bm || index < 0 || index >= bm._Army._ActiveControllers.Count
            || bm._Army._ActiveControllers[index] is not { } card)
            return;
        UIResources? panel = Res(__skill_panel);
        if (!EngineObject.Exists(_ReservAniRes))
            _ReservAniRes = OnSkillReserveAniCreate(panel?.GetData<GameObject>("Reserv_Animations"));
        if (_ReservAniRes is not { } flying)
            return;
        flying.SetActiveX(true);
        _ReservAni = card;
        if (card == _curUAD)
            DisableSkillTooltip(_curHandCard);
        flying.Transform.LocalScale = new Vector3(ReserveStartScale, ReserveStartScale, ReserveStartScale);
        flying.GetComponent<YDTweenScale>()?.PlayForward(true);
        flying.Transform.LocalPosition = Vector3.Zero;
        if (flying.GetComponent<YDTweenPosition>() is { } move)
        {
            move.from = Vector3.Zero;
            move.to = ReserveTarget(flying, panel?.GetList<GameObject>("army_skill_panel"), index);
            move.SetOnFinished(OnFinishTweenComplete);
            move.PlayForward(true);
        }
        UIResources? res = Res(flying);
        GameObject? monster = res?.GetData<GameObject>("monster_skill"), sub = res?.GetData<GameObject>("monster_skill_sub"),
            summoner = res?.GetData<GameObject>("summoner_skill");
        GameObject? face = card._uc_t?._char_type == CHAR_TYPE.ARMY_SUMMONER ? summoner : card._skillType == SKILL_TYPE.SUB_ACTIVE1 ? sub : monster;
        monster?.SetActiveX(face == monster);
        sub?.SetActiveX(face == sub);
        summoner?.SetActiveX(face == summoner);
        DrawFace(face, card, SKILL_UI_TYPE.ARMY);
    }

    /// <summary>
    /// Where the flying card lands, in its parent's space: on the hand slot itself, so the flight ends
    /// on the card it becomes whatever the layout's spacing.
    /// </summary>
    static Vector3 ReserveTarget(GameObject flying, List<GameObject>? slots, int index)
    {
        if (slots == null || index >= slots.Count || flying.Transform.Parent is not { } parent)
            return Vector3.Zero;
        return parent.InverseTransformPoint(slots[index].Transform.Position) with { Z = 0f };
    }

    /// <summary>The flight ended: the hand slot's card shows, lit by its arrival effect, and takes touches again.</summary>
    public void OnFinishTweenComplete(object? tween)
    {
        if (BattleManager.Running is { } bm && _ReservAni != null)
        {
            int slot = bm._Army._ActiveControllers.IndexOf(_ReservAni);
            List<GameObject>? slots = Res(__skill_panel)?.GetList<GameObject>("army_skill_panel");
            if (slot >= 0 && slots != null && slot < slots.Count && Res(slots[slot])?.GetData<GameObject>("Card") is { } card)
            {
                PlayEffect(CardFx(card, "FX_UI_NextCard_In"));
                card.SetActiveX(true);
                if (card.GetComponent<YDButton>() is { } button)
                    button.IsEnabled = true;
            }
        }
        _ReservAni = null;
        _ReservAniRes?.SetActiveX(false);
    }

    // ---- the hand closing up ----

    public const float DeckSlideSeconds = 0.25f;
    /// <summary>Each slot after the first starts its slide this much later, so the hand closes up from one end.</summary>
    public const float DeckSlideStagger = 0.15f;
    /// <summary>The last slot that may start a slide: the slots after it have nothing to close up.</summary>
    public const int DeckSlideLastStart = 2;

    /// <summary>
    /// The hand's cards from slot <paramref name="index"/> on slide in from the next slot's place onto
    /// their own, one after another. The slide is measured on the layout's own slot spacing, so it
    /// lands on the slots whatever their positions. Nothing for a start past the third slot.
    /// </summary>
    public void ResetCardDeckPosition(int index)
    {
        if (index < 0 || index > DeckSlideLastStart || BattleManager.Running is not { } bm
            || Res(__skill_panel)?.GetList<GameObject>("army_skill_panel") is not { Count: > 1 } slots)
            return;
        Vector3 step = SlotRest(slots[1]) - SlotRest(slots[0]);
        List<UnitActionData?> hand = bm._Army._ActiveControllers;
        YDTweenPosition? last = null;
        float delay = 0f;
        for (int i = index; i < hand.Count && i < slots.Count; i++)
        {
            if (hand[i] == null)
                continue;
            GameObject slot = slots[i];
            Vector3 rest = SlotRest(slot);
            YDTweenPosition slide = slot.GetComponent<YDTweenPosition>() ?? slot.AddComponent<YDTweenPosition>();
            slide.style = YDTweenBase.Style.Once;
            slide.from = rest with { X = rest.X + step.X };
            slide.to = rest;
            slide.duration = DeckSlideSeconds;
            slide.delay = delay;
            slide.timeScale = YDTweenBase.TimeScale.Unscaled;
            slide.playAutomaticlally = false;
            slide.curve = TableCurve(ReserveGrowCurve);
            slide.SetOnFinished(null);
            slot.Transform.LocalPosition = slide.from;
            slide.PlayForward(true);
            last = slide;
            delay += DeckSlideStagger;
        }
        last?.SetOnFinished(OnFinishTweenComplete);
    }

    // Where a slot rests: where its slide ends while one plays, else where it stands.
    static Vector3 SlotRest(GameObject slot) =>
        slot.GetComponent<YDTweenPosition>() is { _isPlay: true } playing ? playing.to : slot.Transform.LocalPosition;

    // ---- marks on cards that leave the hand ----

    /// <summary>A unit whose cards are sent back to the deck: its first card in its side's hand (or the next card) bursts.</summary>
    public void OnSkill_CardRemove(UnitController uc)
    {
        if (uc._UnitActionGroup is not { } side || side.IndexOfSkillType(uc, SKILL_TYPE.ACTIVE1) is not (>= 0 and var i)
            || i >= side._ActiveControllers.Count || side._ActiveControllers[i] is not { } card)
            return;
        ShowMonsterCard_BoomFX(uc);
        if (card == _curUAD)
        {
            _curUAD = null;
            CloseHeldTooltip();
        }
    }

    /// <summary>A removed unit's next card was just dealt into an empty hand slot: that card bursts too.</summary>
    public void OnSkill_CardRemoveDrow(UnitController uc, UnitActionData card)
    {
        if (uc._UnitActionGroup is { } side && side._ActiveControllers.Contains(card))
            ShowMonsterCard_BoomFX(uc);
    }

    public void ShowMonsterCard_BoomFX(UnitController uc) => MarkCards(uc, false);

    /// <summary>A unit that dies: every one of its cards in its side's hand is marked, or else its next card.</summary>
    public void ShowMonsterCard_DieFX(UnitController uc) => MarkCards(uc, true);

    void MarkCards(UnitController uc, bool death)
    {
        if (BattleManager.Running is not { } bm || Res(__skill_panel) is not { } res)
            return;
        bool enemy = IsWatching(_gameMode) && uc._group_type == CHAR_TYPE.ENEMY;
        if (death)
        {
            ShowMonsterCard_DieFX_InGroup(uc, bm._Army, res.GetList<GameObject>("army_skill_panel"), res.GetList<GameObject>("army_resv_panel"));
            // The opponent's reserve never takes the defeat mark.
            if (enemy)
                ShowMonsterCard_DieFX_InGroup(uc, bm._Enemy, res.GetList<GameObject>("enemy_skill_panel"), null);
            return;
        }
        ShowMonsterCard_BoomFX_InGroup(uc, bm._Army, res.GetList<GameObject>("army_skill_panel"), res.GetList<GameObject>("army_resv_panel"));
        if (enemy)
            ShowMonsterCard_BoomFX_InGroup(uc, bm._Enemy, res.GetList<GameObject>("enemy_skill_panel"), res.GetList<GameObject>("enemy_resv_panel"));
    }

    void ShowMonsterCard_BoomFX_InGroup(UnitController uc, UnitActionGroup side, List<GameObject>? slots, List<GameObject>? reserveSlots) =>
        MarkCardsInGroup(uc, side, slots, reserveSlots, false);

    void ShowMonsterCard_DieFX_InGroup(UnitController uc, UnitActionGroup side, List<GameObject>? slots, List<GameObject>? reserveSlots) =>
        MarkCardsInGroup(uc, side, slots, reserveSlots, true);

    // A burst stops at the unit's first hand card; a death marks all of them (a monster may hold two).
    void MarkCardsInGroup(UnitController uc, UnitActionGroup side, List<GameObject>? slots, List<GameObject>? reserveSlots, bool all)
    {
        bool marked = false;
        List<UnitActionData?> hand = side._ActiveControllers;
        for (int i = 0; i < hand.Count && (all || !marked); i++)
        {
            if (hand[i]?._uc_t != uc)
                continue;
            MarkSlot(slots, i);
            marked = true;
        }
        if (!marked && reserveSlots != null && side._ReserveControllers.Count > 0 && side._ReserveControllers[0]?._uc_t == uc)
            MarkSlot(reserveSlots, 0);
    }

    void MarkSlot(List<GameObject>? slots, int i)
    {
        if (slots == null || i >= slots.Count || Res(slots[i])?.GetData<GameObject>("Card") is not { } card)
            return;
        PlayEffect(CardFx(card, "FX_UI_Condition_Dead"));
        DisableSkillTooltip(card);
    }

    /// <summary>The held card's tooltip closes without a touch release: its timer stops and a shown tooltip hides.</summary>
    void CloseHeldTooltip()
    {
        KillTimer((int)TIMER_TYPE.ShowSkillToolTip);
        if (_skillTooltipOBJ is { ActiveSelf: true } tip)
        {
            tip.SetActiveX(false);
            _showTooltip = false;
        }
    }

    // ---- the passive skill pop-up ----

    /// <summary>A unit's passive skill fired: the pop-up starts anew over it on the next frame.</summary>
    public void Set_MonsterPassiveSkill_Action(UnitController uc)
    {
        _passiveIconUC = uc;
        _passiveOBJ?.SetActiveX(false);
    }

    /// <summary>Every frame: a new pop-up starts with the skill's name and the monster's face, and it follows its unit.</summary>
    public void OnUpdate_PassiveSkillIcon()
    {
        if (_passiveOBJ == null)
            return;
        if (_passiveIconUC is not { IsDestroyed: false } uc)
        {
            _passiveIconUC = null;
            _passiveOBJ.SetActiveX(false);
            return;
        }
        UIResources? hp = Res(_hp_panel);
        if (!_passiveOBJ.ActiveSelf)
        {
            _passiveOBJ.SetActiveX(true);
            if (_passiveOBJ.GetComponent<UIWidget>() is { } w)
                w.Alpha = 1f;
            if (_passiveOBJ.Transform.ChildCount > 0 && _passiveOBJ.Transform.GetChild(0).GameObject is { } body)
            {
                body.GetComponent<YDTweenPosition>()?.PlayForward(true);
                body.GetComponent<YDTweenScale>()?.PlayForward(true);
            }
            if ((uc.GetUnitSkill(SKILL_TYPE.PASSIVE) ?? uc.GetUnitSkill(SKILL_TYPE.BASIC_PASSIVE)) is { } skill)
            {
                hp?.GetData<UILabel>("pskill_name")?.SetTextX_Format(TextOr(PassivePopupText, "{0}"), skill._SkillLevelData?._Name ?? "", null, null);
                if (hp?.GetData<UISprite>("pskill_face") is { } face && uc._UnitStatus._MonsterCopy?._icon is { Length: > 0 } icon)
                    face.SpriteName = icon;
                PlayEffect(hp?.GetData<GameObject>("FX_UI_PassiveSkill_Play"));
            }
            if (_passiveOBJ.GetComponent<YDTweenAlpha>() is { } fade)
            {
                fade.SetOnFinished(OnFinishPassiveTweenComplete);
                fade.PlayForward(true);
            }
        }
        Vector3 at = uc.transformX.positionV3 - Vector3.UnitY * (PassivePopupDrop * (uc._Controller?.height ?? 2f));
        if (BattleScreenPoint.WorldToUI(at, out Vector3 ui))
            _passiveOBJ.Transform.LocalPosition = ui;
    }

    /// <summary>The pop-up faded out: it is put back for the next one and its unit let go.</summary>
    public void OnFinishPassiveTweenComplete(object? tween)
    {
        if (_passiveOBJ == null)
            return;
        if (_passiveOBJ.Transform.ChildCount > 0 && _passiveOBJ.Transform.GetChild(0).GameObject is { } body
            && body.GetComponent<YDTweenPosition>() is { } move)
            body.Transform.LocalPosition = move.from;
        _passiveOBJ.SetActiveX(false);
        _passiveIconUC = null;
    }
}
