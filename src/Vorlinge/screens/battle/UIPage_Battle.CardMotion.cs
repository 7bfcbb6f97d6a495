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
    /// <summary>Cards whose copy is flying; their hand slots stay faceless until it lands.</summary>
    public readonly HashSet<UnitActionData> _cardsInFlight = [];

    /// <summary>
    /// The simulation's call for a card use of the player's side: true when the hand holds a card of
    /// that unit and skill (its copy then flies), false when it holds none.
    /// </summary>
    public bool OnClick_SkillMonsterAnimation(UnitController uc, SKILL_TYPE skillType)
    {
        if (BattleManager.Running is not { } bm)
            return false;
        List<UnitActionData?> hand = bm._Army._ActiveControllers;
        int index = hand.FindIndex(c => c != null && c._uc_t == uc && c._skillType == skillType);
        if (index < 0)
            return false;
        UnitActionData card = hand[index]!;
        List<GameObject>? slots = Res(__skill_panel)?.GetList<GameObject>("army_skill_panel");
        GameObject? handCard = slots != null && index < slots.Count ? Res(slots[index])?.GetData<GameObject>("Card") : null;
        if (handCard == null)
            return true;
        if (handCard.GetComponent<YDButton>() is { } button)
            button.IsEnabled = false;
        _cardsInFlight.Add(card);
        if (GetFlyingCard() is { } flying)
        {
            flying.Transform.Position = handCard.Transform.Position;
            UIResources? res = Res(flying);
            GameObject? face = FaceOf(card, res?.GetData<GameObject>("monster_skill"), res?.GetData<GameObject>("monster_skill_sub"),
                res?.GetData<GameObject>("summoner_skill"));
            DrawFace(face, card, SKILL_UI_TYPE.ARMY);
            StartRoutine(Click_SkillMonsterAnimation(flying, card));
        }
        return true;
    }

    GameObject? GetFlyingCard()
    {
        if (Res(__skill_panel)?.GetData<GameObject>("action_panel") is not { } parent || _cardBaseSlot == null)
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

    IEnumerator Click_SkillMonsterAnimation(GameObject flying, UnitActionData card)
    {
        flying.SetActiveX(true);
        Transform t = flying.Transform;
        Vector3 start = t.LocalPosition;
        if (card == _curUAD)
            DisableSkillTooltip(_curHandCard);
        foreach (CardMotionStep step in CardUseMotion.Steps())
        {
            if (card._uc_t is not { IsDestroyed: false, _isAlive: true })
                break;
            t.LocalScale = new Vector3(step.ScaleX, step.Scale, 1f);
            t.LocalPosition = start - new Vector3(0f, step.Rise, 0f);
            SetTreeAlpha(flying, step.Alpha);
            yield return new WaitForFixedUpdate();
        }
        SetTreeAlpha(flying, 1f);
        t.LocalScale = Vector3.One;
        flying.SetActiveX(false);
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
