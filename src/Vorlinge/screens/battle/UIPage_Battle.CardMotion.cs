// The motion of a used card: a copy of the card flips twice while it rises out of the hand, holds,
// then grows and fades. The hand slot stays faceless while its copy flies. The simulation starts
// it through its call into the page; the page's own list of cards in flight marks the slot, so a
// drawn battle keeps the same simulation state as the same battle run without a window.
using System.Collections;
using Vorlinge.Battle.Units;

namespace Vorlinge.Screens.Battle;

/// <summary>One fixed step of the card-use motion: the copy's scale, its height above the slot and its alpha.</summary>
public readonly record struct CardMotionStep(float ScaleX, float Scale, float Rise, float Alpha);

public static class CardUseMotion
{
    /// <summary>The fold and unfold steps before the hold.</summary>
    public const int MovingSteps = 21;
    public const int HoldSteps = 30;
    public const float RisePerStep = 3f;

    /// <summary>
    /// The whole motion: fold (6 steps) and unfold (4), fold (6) and unfold (5) while rising 3 a step
    /// and growing 1 % a step, 30 steps still, then 5 steps growing 10 % a step while fading out.
    /// </summary>
    public static IEnumerable<CardMotionStep> Steps()
    {
        int s = 100;
        float rise = 0f;
        IEnumerable<CardMotionStep> Fold()
        {
            for (int i = 0; i <= 5; i++)
            {
                rise += RisePerStep;
                yield return new CardMotionStep(s / 100f * (1f - 0.2f * i), s / 100f, rise, 1f);
                s++;
            }
        }
        IEnumerable<CardMotionStep> Unfold(int last)
        {
            for (int i = 1; i <= last; i++)
            {
                rise += RisePerStep;
                yield return new CardMotionStep(s / 100f * 0.2f * i, s / 100f, rise, 1f);
                s++;
            }
        }
        foreach (CardMotionStep step in Fold().Concat(Unfold(4)).Concat(Fold()).Concat(Unfold(5)))
            yield return step;
        for (int i = 0; i < HoldSteps; i++)
            yield return new CardMotionStep((s - 1) / 100f, (s - 1) / 100f, rise, 1f);
        for (int i = 1; i <= 5; i++)
        {
            yield return new CardMotionStep(s / 100f, s / 100f, rise, 1f - 0.2f * i);
            s += 10;
        }
    }
}

public partial class UIPage_Battle
{
    const int RaidCardEffect = 10001004;
    const float RaidZoomSeconds = 3f, RaidZoomDistance = -10f;

    /// <summary>Cards whose copy is flying; their hand slots stay faceless until it lands.</summary>
    public readonly HashSet<UnitActionData> _cardsInFlight = [];

    /// <summary>
    /// The simulation's call for a card use of the player's side: true when the hand holds a card of
    /// that unit and skill (its copy then flies), false when it holds none.
    /// </summary>
    public bool OnClick_SkillMonsterAnimation(UnitController uc, SKILL_TYPE skillType) =>
        BattleManager.Running is { } bm && StartCardFlight(bm._Army._ActiveControllers, "army_skill_panel", "action_panel", uc, skillType, false);

    /// <summary>Starts the copy of the hand's card of that unit and skill; false when the hand holds none.</summary>
    bool StartCardFlight(List<UnitActionData?> hand, string slotList, string flightParent, UnitController uc, SKILL_TYPE skillType, bool enemy)
    {
        int index = hand.FindIndex(c => c != null && c._uc_t == uc && c._skillType == skillType);
        if (index < 0)
            return false;
        UnitActionData card = hand[index]!;
        List<GameObject>? slots = Res(__skill_panel)?.GetList<GameObject>(slotList);
        GameObject? handCard = slots != null && index < slots.Count ? Res(slots[index])?.GetData<GameObject>("Card") : null;
        if (handCard == null)
            return true;
        if (handCard.GetComponent<YDButton>() is { } button)
            button.IsEnabled = false;
        _cardsInFlight.Add(card);
        if (GetClick_SkillMonsterAnimationObject(flightParent) is { } flying)
        {
            flying.Transform.Position = handCard.Transform.Position;
            UIResources? res = Res(flying);
            GameObject? face = FaceOf(card, res?.GetData<GameObject>("monster_skill"), res?.GetData<GameObject>("monster_skill_sub"),
                res?.GetData<GameObject>("summoner_skill"));
            Res(face)?.GetData<GameObject>("FX_Skill_Tip")?.SetActiveX(false);
            DrawFace(face, card, SKILL_UI_TYPE.ARMY, IsWatching(_gameMode));
            if (_gameMode.IsRaid())
            {
                // The raid's card play shows its mark on the unit and zooms on it (the battle keeps the card pause).
                Vorlinge.Battle.Damage.SystemManager.SetAbilityEffect_Create(uc, uc, ABILITY_TYPE.NONE, RaidCardEffect, false);
                Vorlinge.Battle.Presentation.Camera3D._Current?.StartZoomCamera(uc, RaidZoomSeconds, RaidZoomDistance);
            }
            StartRoutine(Click_SkillMonsterAnimation(flying, card, index, enemy));
        }
        return true;
    }

    /// <summary>A hidden flying card under the parent, or a new one when every one there is flying.</summary>
    GameObject? GetClick_SkillMonsterAnimationObject(string parentName)
    {
        if (Res(__skill_panel)?.GetData<GameObject>(parentName) is not { } parent || _cardBaseSlot == null)
            return null;
        for (int i = 0; i < parent.Transform.ChildCount; i++)
            if (!parent.Transform.GetChild(i).GameObject.ActiveSelf)
                return parent.Transform.GetChild(i).GameObject;
        GameObject? go = CreateUI(_cardBaseSlot, parent.Transform);
        if (go?.GetComponent<YDButton>() is { } b)
            b.IsEnabled = false;
        UI.Framework.Pages.UiManager.OnFlushPanel();
        return go;
    }

    /// <summary>The steps of the motion where the copy stops when its unit has died: after the moves and through the hold.</summary>
    static bool StopsOnDeath(int step) => step >= CardUseMotion.MovingSteps && step < CardUseMotion.MovingSteps + CardUseMotion.HoldSteps;

    IEnumerator Click_SkillMonsterAnimation(GameObject flying, UnitActionData card, int slot, bool enemy)
    {
        if (enemy)
            _enemy_cur_use_skill_idx = slot;
        flying.SetActiveX(true);
        Transform t = flying.Transform;
        Vector3 start = t.LocalPosition;
        if (card == _curUAD)
            CloseHeldTooltip();
        PlayEffect(CardFx(flying, "FX_UI_UseCard_Play"));
        // Screen y grows downwards: the player's copy rises, the opponent's falls from the top of the screen.
        float sign = enemy ? 1f : -1f;
        int step = 0;
        foreach (CardMotionStep m in CardUseMotion.Steps())
        {
            if (StopsOnDeath(step) && card._uc_t is not { IsDestroyed: false, _isAlive: true })
            {
                CardAnimationOff(flying, card, enemy);
                yield break;
            }
            if (step == CardUseMotion.MovingSteps + CardUseMotion.HoldSteps)
            {
                if (card == _curUAD)
                {
                    _curUAD = null;
                    CloseHeldTooltip();
                }
                PlayEffect(CardFx(flying, "FX_UI_UseCard_PlayEnd"));
            }
            t.LocalScale = new Vector3(m.ScaleX, m.Scale, 1f);
            t.LocalPosition = start + new Vector3(0f, sign * m.Rise, 0f);
            // Only the fade sets the copy's alpha, so the card's own effects keep theirs while it moves.
            if (m.Alpha < 1f)
                SetTreeAlpha(flying, m.Alpha);
            step++;
            yield return new WaitForFixedUpdate();
        }
        if (enemy)
            _enemy_cur_use_skill_idx = -1;
        // The end effect plays out by its own length before the copy goes.
        GameObject? end = CardFx(flying, "FX_UI_UseCard_PlayEnd");
        for (int i = 0; i < EffectWaitSteps && end is { ActiveSelf: true }; i++)
            yield return new WaitForFixedUpdate();
        end?.SetActiveX(false);
        CardFx(flying, "FX_UI_UseCard_Play")?.SetActiveX(false);
        SetTreeAlpha(flying, 1f);
        t.LocalScale = Vector3.One;
        flying.SetActiveX(false);
        _cardsInFlight.Remove(card);
    }

    /// <summary>The copy of a card whose unit died stops at once; its unit's cards leave the hand anyway.</summary>
    void CardAnimationOff(GameObject flying, UnitActionData card, bool enemy)
    {
        SetTreeAlpha(flying, 1f);
        flying.Transform.LocalScale = Vector3.One;
        flying.SetActiveX(false);
        if (enemy)
            _enemy_cur_use_skill_idx = -1;
        _cardsInFlight.Remove(card);
    }

    static void SetTreeAlpha(GameObject go, float alpha)
    {
        if (go.GetComponent<UIPanel>() is { } panel)
            panel.Alpha = alpha;
        else
            foreach (UIWidget w in go.GetComponentsInChildren<UIWidget>(true))
                w.Alpha = alpha;
    }
}
