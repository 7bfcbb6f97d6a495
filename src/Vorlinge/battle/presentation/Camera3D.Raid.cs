// The raid view, which looks at the map's fixed camera target and only takes its distance from the
// units; the zoom on a unit whose skill card was played there, with its sideways move in and out;
// the boss searches; and the last-death shot that stands behind the survivor looking at the unit
// that fell last. All of it reads the battle and moves only the camera's anchors.
using Vorlinge.Battle.Units;
using MODE = Vorlinge.Battle.Presentation.Camera3DMove.CAMERA_MODE_TYPE;

namespace Vorlinge.Battle.Presentation;

public sealed partial class Camera3D
{
    /// <summary>The curve the zoom's move in and out eases with.</summary>
    public const int MoveInOutCurve = 1011;

    public bool _isZoom;
    public float _curZoomSec;
    public UnitController? _zoomUC;
    public float _zoomTotalSec;
    public float _zoomTotalDist;
    public float _curZooom;
    public Vector3 _totalMovePosition;
    public Vector3 _currMovePosition;
    public float _totalMoveTimes;
    public float _currMoveTimes;
    public KeyframeCurve? _AnimationCurve;

    /// <summary>The last-death shot's offset of the camera from its place behind the survivor.</summary>
    public Vector3 _camPos_offset;

    /// <summary>A boss left its groggy state: the raid view comes back over half a second, eased as the current look.</summary>
    public void OnBossGroggyEnd()
    {
        GameSystemTable s = System;
        LookAt_GuildRaidCenter(s._guildraid_look_direction, s._guildraid_look_dist, s._guildraid_look_fov, _Camera3DMove._basic_data._curve, 0.5f);
    }

    /// <summary>
    /// Zooms on the unit for the seconds given, in and then out by the distance; a front or rear unit
    /// of the player's side also moves the camera sideways along its facing and back.
    /// </summary>
    public void StartZoomCamera(UnitController uc, float zoomSec, float zoomDist)
    {
        _event_dist_plus = zoomDist;
        _zoomUC = uc;
        _isZoom = true;
        _curZoomSec = _zoomTotalSec = zoomSec;
        _zoomTotalDist = MathF.Abs(zoomDist);
        _currMovePosition = Vector3.Zero;
        _currMoveTimes = 0f;
        _totalMoveTimes = zoomSec;
        _totalMovePosition = Vector3.Zero;
        if (uc._group_type != CHAR_TYPE.ARMY)
            return;
        float move = uc._FormationType switch
        {
            ITEM_TARGET.MONSTER_FRONT => System._raid_front_move,
            ITEM_TARGET.MONSTER_REAR => System._raid_rear_move,
            _ => 0f,
        };
        if (move != 0f)
            _totalMovePosition = uc.transformX.forward.ToVector3() * move;
    }

    static float UnscaledDelta => (float)GameRuntime._UnscaledDeltaTime;

    void OnUpdate_ZoomInOut()
    {
        if (!_isZoom)
            return;
        float dt = UnscaledDelta;
        float rate = _zoomTotalSec == 0f ? _zoomTotalDist : _zoomTotalDist / _zoomTotalSec;
        _curZoomSec -= dt;
        if (_curZoomSec > 0f)
        {
            _curZooom = MathF.Max(_curZooom - dt * rate, _event_dist_plus);
            return;
        }
        _curZooom += dt * rate;
        if (_curZooom > 0f)
        {
            _zoomUC = null;
            _isZoom = false;
            _event_dist_plus = 0f;
            _curZooom = 0f;
        }
    }

    void OnUpdate_MoveInout()
    {
        if (!_isZoom || _totalMoveTimes == 0f)
            return;
        _currMoveTimes += UnscaledDelta;
        float length = MathF.Abs(_totalMoveTimes);
        if (_currMoveTimes > length)
        {
            _totalMoveTimes = -_totalMoveTimes;
            _currMoveTimes = 0f;
        }
        float f = _currMoveTimes / length;
        float e = Math.Clamp(_totalMoveTimes > 0f ? 2f * f : 2f * (1f - f), 0f, 1f);
        _AnimationCurve ??= TableStore._AnimationCurveTable?.Find(MoveInOutCurve)?._curve;
        if (_AnimationCurve != null)
            e = _AnimationCurve.Evaluate(e);
        _currMovePosition = _totalMovePosition * e;
    }

    /// <summary>The raid step: the map's camera target, at the distance the units need.</summary>
    public void OnUpdate_RaidCenter()
    {
        if (!(_isZoom && _zoomUC != null ? CenterUcAndBossPosition(_zoomUC, out _, out float found) : GetAliveCenterPosition(out _, out found)))
            return;
        Vector3 target = Vorlinge.Battle.Map.Camera3D_Object._Current?.__cameraTargetOBj.Position ?? Vector3.Zero;
        float distance = MathF.Max(found, _look_dist);
        _center_transform.Position = new Vector3(target.X + _event_move.X, target.Y + _event_move.Y, target.Z - _event_move.Z);
        if (!_isZoom)
        {
            _camera_transform.Position = target + new Vector3(0f, _event_move.Y, 0f) + _look_direction * (distance + _curZooom);
            return;
        }
        OnUpdate_ZoomInOut();
        OnUpdate_MoveInout();
        _camera_transform.Position = target + _look_direction * distance + _currMovePosition;
    }

    public bool GetAliveCenterPosition(out Vector3 center, out float distance) => Search(Online(), out center, out distance);

    /// <summary>The focused units: living ones the battle keeps in view or that carry a buff; all online ones when none does.</summary>
    public bool GetBattleCenterPosition(out Vector3 center, out float distance)
    {
        _skill_targets.Clear();
        if (BattleManager.Running is { } bm)
        {
            foreach (UnitController uc in bm._Online)
            {
                if (uc._isAlive && (uc._focus_times > 0m || uc.isExistBuff()) && !_skill_targets.Contains(uc))
                    _skill_targets.Add(uc);
            }
        }
        return _skill_targets.Count > 0 ? Search(_skill_targets, out center, out distance) : GetAliveCenterPosition(out center, out distance);
    }

    static UnitController? FirstLivingBoss()
    {
        if (BattleManager.Running is not { } bm)
            return null;
        foreach (UnitController uc in bm._Online)
        {
            if (uc._isAlive && uc._UnitStatus._IsBoss)
                return uc;
        }
        return null;
    }

    /// <summary>The unit framed with the first living boss; all online units when there is no boss.</summary>
    public bool CenterUcAndBossPosition(UnitController uc, out Vector3 center, out float distance)
    {
        if (FirstLivingBoss() is not { } boss)
            return GetAliveCenterPosition(out center, out distance);
        _skill_targets.Clear();
        _skill_targets.Add(uc);
        _skill_targets.Add(boss);
        return Search(_skill_targets, out center, out distance);
    }

    /// <summary>The first living boss alone; all online units when there is none.</summary>
    public bool GetBattleBossPosition(out Vector3 center, out float distance)
    {
        if (FirstLivingBoss() is not { } boss)
            return GetAliveCenterPosition(out center, out distance);
        _skill_targets.Clear();
        _skill_targets.Add(boss);
        return Search(_skill_targets, out center, out distance);
    }

    /// <summary>
    /// The last-death shot: the monster whose skill plays (or the first one online) and the unit
    /// that left the field last, the camera following them without gliding.
    /// </summary>
    public void LookAt_LastDeathMonster(Vector3 look, float dist, float fov, KeyframeCurve? curve, float times, Vector3 posOffset, float targetOffsetY)
    {
        OnComplete_TargetCameraScript();
        _Camera3DMove.StopVibrate();
        Store(look, dist, fov);
        _skill_targets.Clear();
        if (BattleManager.Running is { } bm)
        {
            UnitController? first = BattleManager.GetNowSkillUnitController() is { } now && now._char_type.IsMonster()
                ? now
                : bm._Online.Find(u => u._char_type.IsMonster());
            if (first != null)
                _skill_targets.Add(first);
            if (bm._Offline.Count > 0)
                _skill_targets.Add(bm._Offline[^1]);
        }
        _camPos_offset = posOffset;
        CamTargetOffsetY = targetOffsetY;
        OnUpdate_LastDeathMonster();
        _Camera3DMove.Change(d => Camera3DMove._Set(d, MODE.LAST_DEATH, _center_transform, _camera_transform, fov, curve), times);
    }

    // The shot keeps its two units in the shared scratch list from step to step; with fewer than
    // two (no monster left, nobody fallen yet) the anchors stay where they are.
    public void OnUpdate_LastDeathMonster()
    {
        if (_skill_targets.Count < 2 || _skill_targets[0] is not { } u0 || _skill_targets[1] is not { } u1)
            return;
        if (u0._group_type == CHAR_TYPE.ENEMY)
        {
            if (!Search(_skill_targets, out Vector3 c, out float found))
                return;
            c.Y += _event_move.Y;
            float d = MathF.Max(found, _look_dist);
            _center_transform.Position = new Vector3(c.X + _event_move.X, c.Y + CamTargetOffsetY, c.Z - _event_move.Z);
            _camera_transform.Position = c + _look_direction * (d + _event_dist_plus) + _camPos_offset;
            return;
        }
        VectorX p0 = u0.transformX.position, p1 = u1.transformX.position;
        decimal between = VectorX.Distance(p0, p1);
        VectorX p = p0 - u0.transformX.forward * (between * 0.25m + (decimal)_camPos_offset.Z)
            + u0.transformX.right * (between * 0.5m + (decimal)_camPos_offset.X);
        float h0 = u0._Controller?.height ?? 0f, h1 = u1._Controller?.height ?? 0f;
        _camera_transform.Position = new Vector3((float)p.x, h0 + _camPos_offset.Y, (float)p.z);
        VectorX mid = (p0 + p1) * 0.5m;
        _center_transform.Position = new Vector3((float)mid.x + _event_move.X, (float)mid.y + h1 + CamTargetOffsetY, (float)mid.z - _event_move.Z);
    }

    /// <summary>Forgets the offsets, the skill view and the anchors, and drops the top look at once.</summary>
    public void Clear()
    {
        _skill_move_y = 0f;
        _skill_min_dist = 0f;
        _skill_rotation = Vector3.Zero;
        _event_move = Vector3.Zero;
        _camPos_offset = Vector3.Zero;
        _event_dist_plus = 0f;
        _skill_active = null;
        _skillCamAni = null;
        __center_transform = __camera_transform = __skill_center_transform = __skill_camera_transform = null;
        _Camera3DMove.Remove(0f);
    }
}
