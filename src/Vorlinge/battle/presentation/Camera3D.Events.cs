// The event scripts' camera actions as the camera takes them: a look of the mode the script
// names (the living units, the raid centre, the last death), with the script's curve and time;
// the script's offset of the look-at point; the skill views' angles written into the loaded
// system row.

namespace Vorlinge.Battle.Presentation;

public sealed partial class Camera3D
{
    public void EventAction(EVENT_ACTION_CAMERA kind, EventBasic data)
    {
        GameSystemTable s = System;
        switch (kind)
        {
            case EVENT_ACTION_CAMERA.LOOK_AT:
                KeyframeCurve? curve = TableStore._AnimationCurveTable?.Find(data._i03)?._curve;
                float times = (float)data._f06;
                // The battle-list look settles on the living units too; only its stored values differ.
                if (data._i01 == GameEvent.LOOK_BATTLE_LIST_CENTER)
                    LookAt_AliveListCenter(s._battle_look_direction, s._battle_look_dist, s._battle_look_fov, curve, times);
                else if (data._i01 == GameEvent.LOOK_ALIVE_LIST_CENTER)
                    LookAt_AliveListCenter(s._alive_look_direction, s._alive_look_dist, s._alive_look_fov, curve, times);
                else if (data._i01 == GameEvent.LOOK_GUILD_RAID_CENTER)
                    LookAt_GuildRaidCenter(s._guildraid_look_direction, s._guildraid_look_dist, s._guildraid_look_fov, curve, times);
                else if (data._i01 == GameEvent.LOOK_LAST_DEATH)
                    LookAt_LastDeathMonster(_look_direction, (float)data._f05, data._i02, curve, times,
                        new Vector3((float)data._f01, (float)data._f02, (float)data._f03), (float)data._f04);
                break;
            case EVENT_ACTION_CAMERA.CAMERA_OFFSET:
                Event_BasicMove(new Vector3((float)data._f04, (float)data._f03, (float)data._f01), (float)data._f02);
                break;
            case EVENT_ACTION_CAMERA.SKILL_MOVE_M:
                Event_Skill_M(SkillMoveY(data), SkillFov(data), SkillRotation(data));
                break;
            case EVENT_ACTION_CAMERA.SKILL_MOVE_L:
                Event_Skill_L(SkillMoveY(data), SkillFov(data), SkillRotation(data));
                break;
            case EVENT_ACTION_CAMERA.SKILL_MOVE_A:
                Event_Skill_A(SkillMoveY(data), SkillFov(data), SkillRotation(data));
                break;
            case EVENT_ACTION_CAMERA.SKILL_MOVE_A_ENEMY:
                Event_Skill_A_Enemy(SkillMoveY(data), SkillFov(data), SkillRotation(data));
                break;
        }
    }

    static float SkillMoveY(EventBasic data) => (float)data._f04;

    static float SkillFov(EventBasic data) => (float)data._f05;

    static Vector3 SkillRotation(EventBasic data) => new((float)data._f01, (float)data._f02, (float)data._f03);

    // The skill views' angles live in the loaded system row, so every later skill view uses them.
    public void Event_Skill_M(float moveY, float fov, Vector3 rotation) =>
        (System._skill_m_move_y, System._skill_m_fov, System._skill_m_rotation) = (moveY, fov, rotation);

    public void Event_Skill_L(float moveY, float fov, Vector3 rotation) =>
        (System._skill_l_move_y, System._skill_l_fov, System._skill_l_rotation) = (moveY, fov, rotation);

    public void Event_Skill_A(float moveY, float fov, Vector3 rotation) =>
        (System._skill_buff_move_y, System._skill_buff_fov, System._skill_buff_rotation) = (moveY, fov, rotation);

    public void Event_Skill_A_Enemy(float moveY, float fov, Vector3 rotation) =>
        (System._skill_enemybuff_move_y, System._skill_enemybuff_fov, System._skill_enemybuff_rotation) = (moveY, fov, rotation);

    /// <summary>The battle scene's opening production begins: the battle's start waits for it.</summary>
    public void OnStartProductionEventStart()
    {
        if (BattleManager.Running is { } bm)
            bm._StartProductionEventState = true;
    }

    /// <summary>The battle scene's opening production is over.</summary>
    public void OnStartProductionEventComplete()
    {
        if (BattleManager.Running is { } bm)
            bm._StartProductionEventState = false;
    }
}
