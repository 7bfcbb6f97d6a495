// The skill view, which swings the camera about the field while a monster's active skill plays
// and back when it is over, and the battle-end shot that rests on the survivors.
using Vorlinge.Battle.Units;
using MODE = Vorlinge.Battle.Presentation.Camera3DMove.CAMERA_MODE_TYPE;

namespace Vorlinge.Battle.Presentation;

public sealed partial class Camera3D
{
    /// <summary>Starts the skill view when a unit's skill now plays; true when it did.</summary>
    public bool LookAt_SkillListCenter()
    {
        if (BattleManager.GetNowSkillUnitController() is not { } uc || uc._UnitFile == null)
            return false;
        if (uc.GetUnitSkill(uc._CurrentKind) is not { } skill || uc._UnitActionGroup?.Find(uc, skill._skillType) is not { _uc_t: not null } action)
            return false;
        if (uc._isUseSkillCamera || uc._group_type == CHAR_TYPE.ARMY && IsRaid())
            return false;
        GameSystemTable s = System;
        _skill_min_dist = s._skill_l_min_dist;
        _skill_active = action;
        OnUpdate_SkillListCenter();
        _Camera3DMove.Add(d => Camera3DMove._Set(d, MODE.SKILL_LIST_CENTER, _skill_center_transform, _skill_camera_transform, _look_fov, null),
            s._skill_camera_move_start_times);
        return true;
    }

    static bool IsRaid() => BattleManager._IsRaid;

    void OnUpdate_SkillHold()
    {
        UnitController? now = BattleManager.GetNowSkillUnitController();
        if (_Mode == MODE.SKILL_LIST_CENTER)
        {
            if (now != null && _skill_active?._uc_t == now)
                OnUpdate_SkillListCenter();
            else
            {
                _skill_active = null;
                _Camera3DMove.Remove(System._skill_camera_move_end_times);
            }
            return;
        }
        UnitActionData? current = BattleManager.Running?._SkillController;
        if (current != null && current == _skill_active && current._uc_t != null)
            OnUpdate_SkillListCenter();
        else
        {
            _skill_active = null;
            _Camera3DMove.Remove(0f);
        }
    }

    /// <summary>The skill anchors: every online unit and the skill's unit framed, seen from the skill angle.</summary>
    public void OnUpdate_SkillListCenter()
    {
        if (_skill_active?._uc_t is not { } u)
            return;
        List<UnitController?> list = Online();
        list.Add(u);
        if (!Search(list, out Vector3 c, out float found, u))
            return;
        c.Y += _skill_move_y;
        float d = MathF.Max(found, _skill_min_dist);
        const float rad = MathF.PI / 180f;
        Quaternion q = Camera3DMove.LookRotation(_look_direction, Quaternion.Identity)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, _skill_rotation.X * rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, _skill_rotation.Y * rad);
        _skill_center_transform.Position = c;
        _skill_camera_transform.Position = c + Vector3.Transform(Vector3.UnitZ, q) * d;
    }

    /// <summary>
    /// The end shot: the camera glides to a fixed point no farther than the stage-clear distance
    /// from the survivors' centre and rests there looking at them.
    /// </summary>
    public void LookAt_AliveListCenter_GameClear(KeyframeCurve? curve, Vector3 pos, float moveTime, float offsetY)
    {
        GameSystemTable s = System;
        _look_direction = Camera3DMove.Direction(s._alive_look_direction);
        _look_fov = s._event_stageclear_fov;
        OnUpdate_AliveListCenter();
        Vector3 c = _center_transform.Position;
        float r = Vector3.Distance(c, pos);
        if (r > s._event_stageclear_max_dist && r > 0f)
            pos += (c - pos) / r * (r - s._event_stageclear_max_dist);
        _center_transform.Position = c + new Vector3(0f, offsetY, 0f);
        _Camera3DMove.Add(d => Camera3DMove._Set(d, MODE.STAGE_CLEAR, _center_transform, pos, _look_fov, curve), moveTime);
    }

    /// <summary>A cut-scene holds the camera: the mover rests while the scene places it directly.</summary>
    public void PlaceForCutScene(Vector3 position, Vector3 target)
    {
        _Camera3DMove.Enabled = false;
        Transform.Position = position;
        Transform.Rotation = Camera3DMove.LookRotation(target - position, Transform.Rotation);
    }

    /// <summary>The cut-scene let go: the mover glides back to the living units.</summary>
    public void EndCutScene()
    {
        if (_Camera3DMove.Enabled)
            return;
        _Camera3DMove.Enabled = true;
        GameSystemTable s = System;
        LookAt_AliveListCenter(s._alive_look_direction, s._alive_look_dist, s._alive_look_fov, null, 1f);
    }
}
