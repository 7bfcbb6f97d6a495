// Small preview cards on hand cards that tell the player what a card will act on before it is
// used: the card it would repeat, the opponent's card of the unit it would target, or the card of
// the unit a rear sniper has locked on (with the sniper's cooldown as a fill). They use the
// simulation's own target search, shuffled locally, and never the battle's generator.
using Vorlinge.Battle.Units;

namespace Vorlinge.Screens.Battle;

public partial class UIPage_Battle
{
    readonly List<UnitController> _previewTargets = [];

    /// <summary>The last steps of drawing a present card's face: its sniper, repeat or target preview.</summary>
    public void OnUpdate_Skill_Previews(GameObject? face, UnitActionData c)
    {
        if (Res(face) is not { } res || c._uc_t is not { } uc)
            return;
        GameObject? resv = res.GetData<GameObject>("resv_panel");
        if (res.GetData<GameObject>("sniper_target_panel") is { } sniperPanel)
        {
            // The chance is not rolled here: a chance roll would draw from the battle's generator every frame.
            if (uc._UnitStatus.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_REAR_TARGET_SNIPER, true, false, 0m, true, true) is { } ability)
            {
                SetTargetSniperMonsterShow(sniperPanel, c, ability);
                resv?.SetActiveX(false);
                return;
            }
            sniperPanel.SetActiveX(false);
        }
        if (resv == null)
            return;
        if (GetUsedBefore_Action(c) is { } repeated && c.GetUsedBefore_Skill() is { _m_value1: 0 })
        {
            DrawPreview(resv, repeated, "");
            return;
        }
        if (c.GetTargetMonsterShow_Skill() == null)
        {
            resv.SetActiveX(false);
            return;
        }
        try
        {
            SearchTargets(uc, c._skillType, _previewTargets, ACTION_ID.TARGET_SEARCH);
            if (_previewTargets.Count == 0)
            {
                resv.SetActiveX(false);
                return;
            }
            UnitController t = _previewTargets[0];
            string icon = "";
            if (t._isMonkeyClone && t._cloneParent is { } origin)
            {
                icon = t._UnitStatus._UserMonsterData?._Icon ?? "";
                t = origin;
            }
            UnitActionData? tc = OpponentCardOf(uc, t);
            if (tc == null && BattleManager._isCoop && BattleManager._coopBossUAC_list is { Count: > 0 } boss)
            {
                tc = boss.Find(b => b._uc_t == t);
                if (tc == null)
                {
                    tc = boss[0];
                    icon = t._UnitStatus._UserMonsterData?._Icon ?? "";
                }
            }
            if (tc == null)
            {
                resv.SetActiveX(false);
                return;
            }
            if (tc._uc_t is { } tu)
                HP_UnSelect(tu);
            DrawPreview(resv, tc, icon);
        }
        finally
        {
            _previewTargets.Clear();
        }
    }

    /// <summary>The card the side has in use, else the one it used last, while that card's unit lives.</summary>
    public static UnitActionData? GetUsedBefore_Action(UnitActionData c)
    {
        UnitActionGroup? side = c._uc_t?._UnitActionGroup;
        UnitActionData? u = side?._currUseActive ?? side?._prevUseActive;
        return u?._uc_t is { _isAlive: true } ? u : null;
    }

    /// <summary>The first card of the opposing side's hand, else of its reserve, whose unit is the target.</summary>
    static UnitActionData? OpponentCardOf(UnitController uc, UnitController target)
    {
        if (BattleManager.FindUnitActionGroup_Not(uc._group_type) is not { } opposing)
            return null;
        return opposing._ActiveControllers.Find(a => a?._uc_t == target) ?? opposing._ReserveControllers.Find(a => a?._uc_t == target);
    }

    /// <summary>A preview is a small card face: no cost, never greyed; a forced icon replaces the card's own.</summary>
    static void DrawPreview(GameObject panel, UnitActionData card, string forcedIcon)
    {
        panel.SetActiveX(true);
        DrawFace(panel, card, SKILL_UI_TYPE.ENEMY);
        if (forcedIcon.Length > 0 && Res(panel)?.GetData<UISprite>("icon_sprite") is { } icon && icon.SpriteName != forcedIcon)
            icon.SpriteName = forcedIcon;
        Res(panel)?.GetData<GameObject>("mana_panel")?.SetActiveX(false);
    }

    /// <summary>The card of the unit the sniper has locked on, with the passive's cooldown as a fill; without such a card the panel keeps its last drawing.</summary>
    public void SetTargetSniperMonsterShow(GameObject panel, UnitActionData c, SkillAbilityData ability)
    {
        if (c._uc_t?._UnitStatus._target_Sniper is not { } target)
        {
            panel.SetActiveX(false);
            return;
        }
        UnitActionData? tc = OpponentCardOf(c._uc_t, target);
        string icon = "";
        if (tc == null && BattleManager._isCoop && BattleManager._coopBossUAC_list is { Count: > 0 } boss)
        {
            tc = boss[0];
            icon = target._UnitStatus._UserMonsterData?._Icon ?? "";
        }
        if (tc == null)
            return;
        if (tc._uc_t is { } tu)
            HP_UnSelect(tu);
        DrawPreview(panel, tc, icon);
        OnUpdate_Skill_Sniper_Target(panel, tc, ability, BattleManager.Running?._Army);
    }

    /// <summary>
    /// The sniper preview's cooldown: the fill runs out as the passive recovers; a passive without a
    /// full time shows full. The turning mark follows the player's own draw wait, whichever hand the preview is in.
    /// </summary>
    public static void OnUpdate_Skill_Sniper_Target(GameObject panel, UnitActionData? card, SkillAbilityData ability, UnitActionGroup? playerSide)
    {
        if (Res(panel) is not { } res || res.GetData<UISprite>("wait_sprite") is not { } wait)
            return;
        if (card == null)
        {
            wait.GameObject.SetActiveX(false);
            return;
        }
        wait.GameObject.SetActiveX(true);
        wait.FillAmount = ability._times > 0m ? (float)Math.Clamp(1m - ability._time / ability._times, 0m, 1m) : 1f;
        res.GetData<GameObject>("cool_panel")?.SetActiveX(true);
        res.GetData<GameObject>("wait_rotation")?.SetActiveX(playerSide is { _wait_cooltime: > 0m });
    }
}
