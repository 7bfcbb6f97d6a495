// The unit's part of a position swap: its decimal position, settling a swap when the unit dies,
// finishing the partner's walk after the caster died mid-swap, the jump back home when a front
// position-change buff runs out, and the druid who steps into a fallen front line.
using SystemManager = Vorlinge.Battle.Damage.SystemManager;

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    const int SwapReturnFx = 4211000;

    public VectorX GetUnitPosition() => transformX.position;

    /// <summary>
    /// One tick of a dead caster's unfinished swap: the partner walks on from where it was and, at the
    /// end, takes the caster's old spot; a living partner also takes its formation index.
    /// </summary>
    public void OnUpdate_SwapRemain(decimal deltaTime)
    {
        if (!_IsSwapMoveRemain)
            return;
        SwapRemain(deltaTime);
    }

    // Apart from the gate, where nearly every call stops: a first call compiles a method whole.
    void SwapRemain(decimal deltaTime)
    {
        SkillMoveData c = __skill_move_data;
        c._move_time += deltaTime;
        if (c._swapTargetUC is not { } p)
            return;
        if (c._move_time < c._move_times)
        {
            if (!p._isAlive)
                return;
            p.SetUnitPosition(VectorX.Lerp(c._swap_resv_position, c._swap_save_position, c._move_time / c._move_times));
            p.transformX.LookAt(c._swap_save_position);
            if (p._CurrentKind != ACTION_KIND.WALK)
            {
                Battle.Simulation.BattleManager._instance?.PauseRemove(p);
                p.SetAnimation(ACTION_KIND.WALK, 0, false);
                p.__skill_move_data._isSwapFormation = true;
            }
            return;
        }
        p.SetUnitPosition(c._swap_save_position);
        p._MonsterFormationData = null;
        if (p._isAlive)
        {
            p.SetAnimation(ACTION_KIND.IDLE, 0, false);
            (p._FormationIndex, _FormationIndex) = (_FormationIndex, p._FormationIndex);
        }
        else
            c._isSwapFormation = false;
        _IsSwapMoveRemain = false;
        p.__skill_move_data._isSwapFormation = false;
        if (!(_isAlive && p._UnitStatus.isFound_Ability(ABILITY_TYPE.BUFF_POSITION_CHANGEFRONT)))
        {
            p.__skill_move_data._swapTargetUC = null;
            _MonsterFormationData = null;
            c._swapTargetUC = null;
        }
    }

    /// <summary>Sends the unit straight back to its own spot (moved on by what it advanced since) and undoes the pair's exchange once.</summary>
    public void ReturnSwap_BUFF_POSITION_CHANGEFRONT()
    {
        SkillMoveData d = __skill_move_data;
        d._isSwapFormation = false;
        d._move_type = SkillMoveData.SKILL_MOVE_TYPE.NONE;
        if (_isReleaseCC)
        {
            d._return_position = VectorX.zero;
            _isReleaseCC = false;
        }
        else if (_group_type is CHAR_TYPE.ENEMY or CHAR_TYPE.ARMY)
        {
            VectorX save = d._swap_save_position;
            d._swap_save_position = new VectorX(save.x, save.y, save.z + GetUnitPosition().z - d._swap_resv_position.z);
        }
        SetUnitPosition(d._swap_save_position);
        d._swap_resv_position = VectorX.zero;
        d._swap_save_position = VectorX.zero;
        if (d._swapTargetUC is { } p)
        {
            UnitBullet.Retarget(this, p);
            (p._FormationIndex, _FormationIndex) = (_FormationIndex, p._FormationIndex);
            p.__skill_move_data._swapTargetUC = null;
            p.__skill_move_data._isSwapFormation = false;
            d._swapTargetUC = null;
        }
        Battle.Damage.SystemManager.SetAbilityEffect_Create(this, this, ABILITY_TYPE.NONE, SwapReturnFx, false);
    }

    /// <summary>
    /// The swap part of a death's begin: a swapping unit's walk is left to finish on its own and its return
    /// point is its reserved spot; the partner's front buff ends. A unit that holds the front buff alone
    /// gives it up, and so does the first living unit of its side that holds one.
    /// </summary>
    public void OnDieBeginSwap()
    {
        SkillMoveData d = __skill_move_data;
        if (d._swapTargetUC is { } p)
        {
            EndSwapWalk(d, p);
            return;
        }
        if (!_UnitStatus.isFound_Ability(ABILITY_TYPE.BUFF_POSITION_CHANGEFRONT))
            return;
        GiveUpFront();
    }

    // The swap rules stand apart from the death's begin: few dying units swap, and a first call compiles a method whole.
    void EndSwapWalk(SkillMoveData d, UnitController p)
    {
        if (d._move_time < d._move_times)
            _IsSwapMoveRemain = true;
        d._isSwapFormation = false;
        d._move_type = SkillMoveData.SKILL_MOVE_TYPE.NONE;
        _skillStartPos = d._swap_resv_position;
        if (p._UnitStatus.Find_Ability(ABILITY_TYPE.BUFF_POSITION_CHANGEFRONT) is { } front)
        {
            p._skillStartPos = p.__skill_move_data._swap_resv_position;
            p.OnUpdate_Remove(front, false, false);
            if (p.__skill_move_data._move_type == SkillMoveData.SKILL_MOVE_TYPE.NONE)
                p.__skill_move_data._isSwapFormation = false;
        }
    }

    void GiveUpFront()
    {
        ClearSwap(this);
        if (_UnitActionGroup is not { } side)
            return;
        JList<UnitController> alive = side.GetAliveList(false);
        try
        {
            foreach (UnitController u in alive)
            {
                if (!u._UnitStatus.isFound_Ability(ABILITY_TYPE.BUFF_POSITION_CHANGEFRONT))
                    continue;
                SystemManager.RemoveAbilitys(u, ABILITY_TYPE.BUFF_POSITION_CHANGEFRONT, false, false);
                ClearSwap(u);
                return;
            }
        }
        finally
        {
            alive.Close();
        }
    }

    static void ClearSwap(UnitController u)
    {
        u.__skill_move_data._isSwapFormation = false;
        u.__skill_move_data._move_type = SkillMoveData.SKILL_MOVE_TYPE.NONE;
        u._MonsterFormationData = null;
    }
}
