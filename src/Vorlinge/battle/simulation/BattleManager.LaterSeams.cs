// Steps of the frame that belong to battle rules still to come (event scripts, replays and
// spectating, the end test, card queue and active-skill stack, card AI, match scoring). Each
// answers as a battle without that rule would; its owner replaces it here.
using Vorlinge.Battle.Units;
using Vorlinge.Data.Units;

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager
{
    public void OnEventUpdate(decimal systemDelta, decimal unitDelta) { }

    public void OnUpdate_Replay() { }

    public void OnUpdate_Spectate() { }

    public void OnUpdate_Spectate_Stop() { }

    /// <summary>The end test; the battle runs on until the end rules land.</summary>
    public GAME_STATE GetGameState() => _GameState;

    public void CheckPassiveSkillNoneTarget() { }

    public void ResetAllMonsterSkill() { }

    public void OnUpdate_AI(decimal systemDelta, decimal unitDelta) { }

    /// <summary>The card-use queue of the frame.</summary>
    public void OnUpdate_SkillMonster() { }

    /// <summary>
    /// Queues a card use to act at a frame. Until the card queue lands the use settles at once, in the
    /// step it is released: the side pays its synchronised mana and the card goes back to the pile.
    /// </summary>
    public void OnClick_SkillMonster(UnitController uc, SKILL_TYPE skillType, int frame, int mana, int leftMana)
    {
        if (uc._UnitActionGroup is not { } side)
            return;
        side.UseSyncMana(mana);
        side.ReserveActive_All(uc, skillType);
        side.UseActive_All(uc, skillType);
        side._isSkillUsed = false;
    }

    /// <summary>Plays a card out without effect.</summary>
    public void UseActive(UnitController uc, SKILL_TYPE skillType) => uc._UnitActionGroup?.UseActive_All(uc, skillType);

    /// <summary>Whether a use of the side is still queued or running; none without the card queue.</summary>
    public bool FindSkillMonsterPool(UnitActionGroup side) => false;

    /// <summary>Frames that passives in progress or queued still need before a card acts; none without the queue.</summary>
    public int GetDelaySkillFrame() => 0;

    public void OnUpdateScoreCalculator(decimal systemDelta) { }

    public static bool IsIdleMotion(UnitController? uc) => uc is { _isAlive: true };

    /// <summary>The unit whose active skill is playing; none while no skill plays.</summary>
    public static UnitController? GetNowSkillUnitController() => null;

    /// <summary>The battle's acceptance of a card; until the skill queue lands only the side's own conditions.</summary>
    public static bool isAble_UseActive(UnitController uc, SKILL_TYPE skillType) =>
        uc._UnitActionGroup?.isAble_UseActive_All(uc, skillType) ?? false;
}
