// Steps of the frame that belong to battle rules still to come (event scripts, replays and
// spectating, the end test, card queue and active-skill stack, card AI, match scoring, sync
// records). Each answers as a battle without that rule would; its owner replaces it here.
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

    public void OnUpdateScoreCalculator(decimal systemDelta) { }

    public void AddSkillStopStart(int frame) { }

    public void AddSkillStopEnd(int frame) { }

    public static bool IsIdleMotion(UnitController? uc) => uc is { _isAlive: true };

    /// <summary>A monster skill waits or plays; until the skill queue lands, a card in play or a unit in its skill.</summary>
    public static bool _isSkillMonsterUsed => _instance is { } bm && (bm._SkillController != null || bm._UnitSkillList.Count > 0);

    /// <summary>The unit whose active skill is playing; none while no skill plays.</summary>
    public static UnitController? GetNowSkillUnitController() => null;

    /// <summary>The battle's acceptance of a card; until the skill queue lands only the side's own conditions.</summary>
    public static bool isAble_UseActive(UnitController uc, SKILL_TYPE skillType) =>
        uc._UnitActionGroup?.isAble_UseActive_All(uc, skillType) ?? false;
}
