// The camera actions of event scripts. Looks and offsets are presentation and go to the camera;
// the stage-clear formation revives and places the army in the simulation, and the final-attack
// finish marks the battle as ended.
using Vorlinge.Battle.Damage;
using Vorlinge.Battle.Units;

namespace Vorlinge.Battle.Presentation;

public partial class GameEvent
{
    public const int GameClearCurve = 1011;

    int OnActionCamera(EventBasic data)
    {
        var kind = (EVENT_ACTION_CAMERA)data._Kind;
        switch (kind)
        {
            case EVENT_ACTION_CAMERA.LOOK_AT:
                StoreLook(data);
                BattleManager.View.CameraAction(kind, data);
                break;
            // Presentation only: a view without a camera lets them pass.
            case EVENT_ACTION_CAMERA.CAMERA_OFFSET or EVENT_ACTION_CAMERA.SKILL_MOVE_M or EVENT_ACTION_CAMERA.SKILL_MOVE_L
                or EVENT_ACTION_CAMERA.SKILL_MOVE_A or EVENT_ACTION_CAMERA.SKILL_MOVE_A_ENEMY:
                BattleManager.View.CameraAction(kind, data);
                break;
            case EVENT_ACTION_CAMERA.EVENT_STAGECLEAR:
                if (BattleManager.View.HasCamera)
                    OnStageClearFormation(data);
                break;
            case EVENT_ACTION_CAMERA.RADIAL_BLUR:
                OnFinalAttack(data);
                break;
        }
        return 1;
    }

    // The look settings stay in the loaded system table, so later looks of the camera use them too.
    static void StoreLook(EventBasic data)
    {
        if (TableStore._GameSystemTable is not { } system)
            return;
        var direction = new Vector3((float)data._f01, (float)data._f02, (float)data._f03);
        float dist = (float)data._f04;
        switch (data._i01)
        {
            case LOOK_BATTLE_LIST_CENTER:
                (system._battle_look_direction, system._battle_look_dist, system._battle_look_fov) = (direction, dist, data._i02);
                break;
            case LOOK_ALIVE_LIST_CENTER:
                (system._alive_look_direction, system._alive_look_dist, system._alive_look_fov) = (direction, dist, data._i02);
                break;
            case LOOK_GUILD_RAID_CENTER:
                (system._guildraid_look_direction, system._guildraid_look_dist, system._guildraid_look_fov) = (direction, dist, data._i02);
                break;
        }
    }

    // The camera look modes a LOOK_AT action stores settings for.
    public const int LOOK_BATTLE_LIST_CENTER = 2;
    public const int LOOK_ALIVE_LIST_CENTER = 3;
    public const int LOOK_GUILD_RAID_CENTER = 6;
    public const int LOOK_LAST_DEATH = 9;

    /// <summary>
    /// The army stands in its formation's front rows, biggest first when the script asked for it;
    /// the dead rise first. A formation with too few rows leaves the remaining units where they are.
    /// </summary>
    static void OnStageClearFormation(EventBasic data)
    {
        if (BattleManager._instance is not { } bm || BattleManager.FindUnitActionGroup(CHAR_TYPE.ARMY) is not { } army)
            return;
        // The exchange sort, not the list's own: units of one size must take the same rows on every
        // peer and in every build, and the two sorts leave equals in different orders.
        if (bm._isFormationByMonsterSize)
            army._UnitControllers.SortX(_SortMonsterSize);
        List<MonsterFormationData>? rows = army._FormationGroup?._FrontList;
        decimal s = bm._unit_spot_offset.ToDecimal();
        int k = 0;
        foreach (UnitController? uc in army._UnitControllers.ToArray())
        {
            if (uc == null || uc.IsDestroyed || uc._char_type.IsSpell())
                continue;
            if (!uc._isAlive)
                uc.Revival(1m, false);
            if (rows != null && k < rows.Count)
                uc.transformX.position = new VectorX(rows[k]._x, 0m, -(rows[k]._y + s));
            k++;
        }
        BattleManager.View.LookAt_AliveListCenter_GameClear(GameClearCurve, data);
    }

    void OnFinalAttack(EventBasic data)
    {
        BattleManager.View.SetRadialBlur(this, data);
        if (BattleManager._instance is not { } bm)
            return;
        foreach (UnitController? uc in bm._UnitList)
        {
            if (uc == null || uc.IsDestroyed)
                continue;
            SystemManager.SetAbilityEffect_RemoveAll(uc);
            BattleManager.View.SkillEffect_RemoveAll(uc);
        }
        bm._BattleEnd = true;
        if (BattleManager.View.IsBattlePageOpen)
            BattleManager.View.ShowFinishAttack();
        BattleManager.View.PlayBGM();
    }
}
