// What the battle's event scripts show on the page: the time-over text of the timer layout faded
// in, held and faded out; the battle-end warning; the finishing-blow panel of the side that won
// or lost; and the page's controls put away when a script ends the player's part in the battle.
using System.Collections;

namespace Vorlinge.Screens.Battle;

public partial class UIPage_Battle
{
    public const string FinishAttackArmyPanelPath = "UI/Battle/FinishAttack_Army_panel";
    public const string FinishAttackEnemyPanelPath = "UI/Battle/FinishAttack_Enemy_panel";

    /// <summary>The depth the emote picker takes when the skill panel's controls are put away.</summary>
    public const int ScriptEmoticonDepth = 20;

    public GameObject? __finishAttack_panel;

    /// <summary>
    /// The finishing-blow panel of the battle's outcome: the army's for a win or a draw, the enemy's
    /// for a loss; none while the battle is still being fought.
    /// </summary>
    public GameObject? _finishAttack_panel
    {
        get
        {
            if (EngineObject.Exists(__finishAttack_panel))
                return __finishAttack_panel;
            GAME_STATE state = BattleManager.Running?._GameState ?? GAME_STATE.GAME;
            if (state == GAME_STATE.GAME)
                return null;
            return Load(ref __finishAttack_panel, state == GAME_STATE.LOSE ? FinishAttackEnemyPanelPath : FinishAttackArmyPanelPath);
        }
    }

    /// <summary>The time-over text of the timer layout at a script's position from the middle: faded in, held, faded out, then hidden.</summary>
    public void ShowTimeOver(Vector3 position, float fadeIn, float delay, float fadeOut)
    {
        if (Res(_timer_panel)?.GetData<GameObject>("TimeOver_Text") is { } text)
            StartRoutine(TimeOver(text, position, fadeIn, delay, fadeOut));
    }

    static IEnumerator TimeOver(GameObject text, Vector3 position, float fadeIn, float delay, float fadeOut)
    {
        text.Transform.LocalPosition = UI.Widgets.Battle.ExhaustText.LayoutPosition(position);
        text.SetActiveX(true);
        YDTweenAlpha? tween = text.GetComponent<YDTweenAlpha>();
        if (tween != null)
        {
            tween.duration = Math.Max(fadeIn, 0.0001f);
            tween.PlayForward(true);
        }
        yield return new WaitForSeconds(fadeIn);
        // The tween steps on the game's clock, which can fall behind the wait's: it rests at its end for the hold.
        if (tween != null)
            tween.position = tween.duration;
        yield return new WaitForSeconds(delay);
        if (tween != null)
        {
            tween.duration = Math.Max(fadeOut, 0.0001f);
            tween.PlayReverse(true);
        }
        yield return new WaitForSeconds(fadeOut);
        if (EngineObject.Exists(text))
            text.SetActiveX(false);
    }

    /// <summary>The timer layout's battle-end warning, shown or hidden.</summary>
    public void SetBattleEndWarning(bool show) => Res(_timer_panel)?.GetData<GameObject>("Battle_End_Warning")?.SetActiveX(show);

    /// <summary>The emotes' depth: the balloons one above it, the pickers two above, so they stand over the field.</summary>
    public void EmoticonPanelDepth(int depth)
    {
        UIResources? res = Res(__skill_panel);
        foreach (string balloon in new[] { "balloon_0", "balloon_1" })
            if (res?.GetData<GameObject>(balloon)?.GetComponent<UIPanel>() is { } p)
                p.Depth = depth + 1;
        foreach (string picker in new[] { "emoticon", "emoticon_1" })
            if (res?.GetData<GameObject>(picker)?.GetComponent<UIPanel>() is { } p)
                p.Depth = depth + 2;
    }

    /// <summary>
    /// A script ends the player's part: in an arena battle only the hand's right-hand block goes
    /// (the emotes stay, raised over the field once the forced tutorial is behind the player);
    /// elsewhere the whole lower panel. The unit circles go too, and the stars are counted again.
    /// </summary>
    public void UI_Disable()
    {
        if (BattleManager._IsArenaPlay)
        {
            Res(__skill_panel)?.GetData<GameObject>("RB")?.SetActiveX(false);
            if (PlayerSession._UserTable?._UserTutorialTable?.IsForcedTutorialClear() ?? true)
                EmoticonPanelDepth(ScriptEmoticonDepth);
        }
        else
            __skill_panel?.SetActiveX(false);
        PutCirclesAway();
        CheckStarCount(true);
    }

    /// <summary>The finishing blow plays: its panel shows, the stars are counted, and an open pause gives way.</summary>
    public void ShowFinishAttack()
    {
        _finishAttack_panel?.SetActiveX(true);
        CheckStarCount(false);
        if (UiManager.FindPage<UI_Battle_Pause>() is { } pause)
            pause.OnClick_Detach();
    }
}
