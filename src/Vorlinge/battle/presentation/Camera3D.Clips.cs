// The battle camera as the units see it: a skill's camera clip played with the camera hung under
// the unit (the mover resting), the clip's end chaining into the skill view or back to the field,
// the focus on a skill's targets from the large-skill angle, and the class of a skill's camera
// move. No model carries authored camera curves, so a clip moves the camera on an arc of our
// own around the unit over the clip's length, looking at the unit's chest.
using Vorlinge.Battle.Units;
using MODE = Vorlinge.Battle.Presentation.Camera3DMove.CAMERA_MODE_TYPE;

namespace Vorlinge.Battle.Presentation;

public sealed partial class Camera3D : IBattleCamera
{
    public UnitAnimation3D? _skillCamAni;
    public Color _SaveBackgroundColor = Color.Black;

    /// <summary>The parent the camera hangs under outside clips.</summary>
    public Transform? _parent;

    public float fieldOfView => _camera.FieldOfView;

    GameObject? __background;

    // Found while shown and kept, since a hidden object is not found by name.
    GameObject? BackgroundObject => EngineObject.Exists(__background) ? __background : __background = GameObject.Find(BattleMap.BackgroundName);

    public bool HasClip(UnitController uc, string clip) =>
        clip.Length > 0 && uc._Animation3D?._SkeletonAnimation?[clip] != null;

    /// <summary>The class of a skill's camera move toward its targets (-1 none; 0 or 10 raid; 2 or 3 own side; else the sign of the attribute advantage).</summary>
    public int isSkillMove(UnitController uc, List<UnitController> targets) => SkillMoveClass(uc, targets);

    public static int SkillMoveClass(UnitController uc, List<UnitController> targets)
    {
        if (targets.Count == 0 || targets[0] == null || BattleManager._PVP_Mode == BattleManager.PVP_MODE_COOP)
            return -1;
        if (IsRaid())
            return uc._group_type == CHAR_TYPE.ARMY ? 0 : 10;
        UnitController first = targets[0];
        if (uc._group_type == first._group_type)
        {
            if (uc._group_type == CHAR_TYPE.ARMY)
                return 2;
            if (uc._group_type == CHAR_TYPE.ENEMY)
                return 3;
        }
        decimal sum = 0m;
        foreach (UnitController? t in targets)
        {
            if (t == null || t._char_type.IsSpell())
                continue;
            ATTRIBUTE_TYPE def = t._UnitStatus._MonsterCopy?._attribute ?? ATTRIBUTE_TYPE.NONE;
            ATTRIBUTE_TYPE atk = uc._char_type.IsSpell() ? def : uc._UnitStatus._MonsterCopy?._attribute ?? ATTRIBUTE_TYPE.NONE;
            sum += TableStore._MonsterAttributeTable?.Get(atk, def)?._addCRC ?? 0m;
        }
        return sum == 0m ? 0 : sum > 0m ? 1 : -1;
    }

    public void DisableBackground()
    {
        if (BackgroundObject is { ActiveSelf: true } background)
        {
            background.SetActive(false);
            _SaveBackgroundColor = _camera.ClearColor;
        }
        _camera.ClearColor = new Color(0f, 0f, 0f, 1f);
    }

    /// <summary>Plays the unit's camera clip: the camera hangs under the unit and the mover rests until the clip ends.</summary>
    public void LookAt_TargetCameraScript(UnitController uc, string clip, TargetCameraScript cs)
    {
        if (uc.transformX.BaseTransform is not { } unit || uc._Animation3D?._SkeletonAnimation?[clip] is not { } source)
            return;
        _parent ??= Transform.Parent;
        Transform.SetParent(unit, false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        _camera.FieldOfView = 45f;
        if (_Camera3DMove.Enabled)
            _Camera3DMove.Enabled = false;
        UnitAnimation3D player = ClipPlayer(source);
        player.OnComplete = OnComplete_TargetCameraScript;
        player.SetAnimation(clip, 0, true);
        uc._isUseSkillCamera = true;
        uc._SkillCameraAnimation3D = player;
        _skillCamAni = player;
        PlaceOnClip(uc);
    }

    UnitAnimation3D ClipPlayer(UnitAnimationClip source)
    {
        if (GetComponent<UnitAnimation3D>() is { } old)
            DestroyImmediate(old);
        var clips = new UnitAnimationClipSet();
        clips.Add(source.name, source.length, source.frameRate);
        UnitAnimation3D player = GameObject.AddComponent<UnitAnimation3D>();
        player._SkeletonAnimation = clips;
        player.Enabled = true;
        player.OnStart();
        return player;
    }

    /// <summary>Advances the camera clip at the camera's fixed step; a player without a clip is dropped.</summary>
    public void OnUpdate_SkillCamAnimation(decimal delta)
    {
        if (_skillCamAni == null)
            return;
        if (_skillCamAni._Current == null)
        {
            _skillCamAni = null;
            return;
        }
        _skillCamAni.OnUpdateAnimation(delta);
        if (_skillCamAni != null && Transform.Parent?.GameObject.GetComponent<UnitController>() is { } uc)
            PlaceOnClip(uc);
    }

    void PlaceOnClip(UnitController uc)
    {
        if (_skillCamAni is not { _Current: { } clip })
            return;
        (Transform.LocalPosition, Transform.LocalRotation) = ClipPose(uc, clip);
    }

    // The clip's arc in the unit's space: from behind its right shoulder round to its front-right, rising a little.
    static (Vector3 Local, Quaternion Turn) ClipPose(UnitController uc, UnitAnimationClip clip)
    {
        float t = clip.length > 0f ? Math.Clamp(clip.time / clip.length, 0f, 1f) : 1f;
        float h = uc._Controller?.height ?? 2f;
        float angle = (-150f + 110f * t) * MathF.PI / 180f;
        float r = 3.2f + 1.6f * t;
        var local = new Vector3(MathF.Sin(angle) * r, h * (0.9f + 0.3f * t), MathF.Cos(angle) * r);
        Vector3 look = new Vector3(0f, h * 0.55f, 0f) - local;
        return (local, Camera3DMove.LookRotation(look, Quaternion.Identity));
    }

    /// <summary>
    /// The co-op boss's intro clip: the camera stays where it hangs and follows the clip's arc round the
    /// boss; the battle advances the clip on its own clock and ends it, which starts the battle.
    /// </summary>
    public void BattleStart_TargetCameraScript(UnitController boss, string clip)
    {
        _skillCamAni = null;
        if (boss._Animation3D?._SkeletonAnimation?[clip] is not { } source)
            return;
        _camera.FieldOfView = 45f;
        if (_Camera3DMove.Enabled)
            _Camera3DMove.Enabled = false;
        UnitAnimation3D player = ClipPlayer(source);
        player.SetAnimation(clip, 0, false);
        boss._isUseSkillCamera = true;
        boss._SkillCameraAnimation3D = player;
        PlaceOnIntroClip(boss, player);
    }

    public void OnUpdate_BattleStartClip(UnitController boss, string clip, decimal time)
    {
        if (boss._SkillCameraAnimation3D is not UnitAnimation3D player || !ReferenceEquals(player, GetComponent<UnitAnimation3D>()))
            return;
        player.SetAnimation(clip, time, false);
        PlaceOnIntroClip(boss, player);
    }

    /// <summary>Lets the unit's intro clip go; a camera not playing it (the intro was a cut-scene) stays as it is.</summary>
    public void OnComplete_BattleStart_TargetCameraScript(UnitController boss)
    {
        if (Transform.Parent == null || boss._SkillCameraAnimation3D is not UnitAnimation3D player || !ReferenceEquals(player, GetComponent<UnitAnimation3D>()))
            return;
        EndClip(boss, null);
    }

    void PlaceOnIntroClip(UnitController boss, UnitAnimation3D player)
    {
        if (player._Current is not { } clip || boss.transformX.BaseTransform is not { } unit)
            return;
        (Vector3 local, Quaternion turn) = ClipPose(boss, clip);
        Transform.Position = unit.Position + Vector3.Transform(local, unit.Rotation);
        Transform.Rotation = unit.Rotation * turn;
    }

    /// <summary>The clip player's end: ends the clip of the unit the camera hangs under.</summary>
    public void OnComplete_TargetCameraScript()
    {
        if (Transform.Parent?.GameObject.GetComponent<UnitController>() is { } uc)
            OnComplete_TargetCameraScript(uc, null);
    }

    public void OnComplete_TargetCameraScript(UnitController uc, TargetCameraScript? cs)
    {
        if (Transform.Parent?.GameObject.GetComponent<UnitController>() is not { } owner)
            return;
        EndClip(owner, cs);
    }

    void EndClip(UnitController owner, TargetCameraScript? cs)
    {
        _skillCamAni = null;
        owner._SkillCameraAnimation3D = null;
        if (BackgroundObject is { } background && !background.ActiveSelf)
        {
            background.SetActive(true);
            _camera.ClearColor = _SaveBackgroundColor;
        }
        foreach (GameObject go in owner._aniCamOnlyOBJ)
            go.SetActivePool(false);
        owner._aniCamOnlyOBJ.Clear();
        if (GetComponent<UnitAnimation3D>() is { } player)
        {
            player.OnComplete = null;
            player.Enabled = false;
        }
        Transform.SetParent(_parent, false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        if (!Enabled)
            return;
        if (!_Camera3DMove.Enabled)
            _Camera3DMove.Enabled = true;
        if (LookAt_TargetCameraScripts(owner, cs))
            return;
        float m = cs == null ? 0.5f : cs._CameraMoveTime;
        KeyframeCurve? curve = _Camera3DMove._basic_data._curve;
        switch (_Mode)
        {
            case MODE.BATTLE_LIST_CENTER:
                LookAt_BattleListCenter(_look_direction, _look_dist, _look_fov, curve, m);
                break;
            case MODE.ALIVE_LIST_CENTER:
                LookAt_AliveListCenter(_look_direction, _look_dist, _look_fov, curve, m);
                break;
            case MODE.SKILL_LIST_CENTER:
                _Camera3DMove.Remove(m);
                break;
        }
    }

    /// <summary>Chains a finished clip into the skill view its element names; false when it names none.</summary>
    public bool LookAt_TargetCameraScripts(UnitController uc, TargetCameraScript? cs)
    {
        if (cs == null || cs._NextCamera == 0)
            return false;
        GameSystemTable s = System;
        float fov = 0f;
        switch (cs._NextCamera)
        {
            case 1:
                (fov, _skill_move_y, _skill_rotation, _skill_min_dist) = (s._skill_l_fov, s._skill_l_move_y, s._skill_l_rotation, s._skill_l_min_dist);
                break;
            case 2:
                (fov, _skill_move_y, _skill_rotation, _skill_min_dist) = (s._skill_buff_fov, s._skill_buff_move_y, s._skill_buff_rotation, s._skill_buff_min_dist);
                break;
            case 3:
                (fov, _skill_move_y, _skill_rotation, _skill_min_dist) = (s._skill_enemybuff_fov, s._skill_enemybuff_move_y, s._skill_enemybuff_rotation, s._skill_enemybuff_min_dist);
                break;
        }
        _skill_active = BattleManager.Running?._SkillController;
        OnUpdate_SkillListCenter();
        KeyframeCurve? curve = TableStore._AnimationCurveTable?.Find(cs._CameraCurve)?._curve;
        _Camera3DMove.Add(d => Camera3DMove._Set(d, MODE.SKILL_LIST_CENTER, _skill_center_transform, _skill_camera_transform, fov, curve), cs._CameraMoveTime);
        return true;
    }

    /// <summary>Frames the skill's targets from the large-skill angle plus the element's offsets; only for class 1 skills.</summary>
    public bool LookAt_TargetCameraFocus(UnitController uc, TargetCameraFocus cf)
    {
        if (BattleManager.Running?._SkillController is not { } action || action._uc_t != uc)
            return false;
        int c = SkillMoveClass(uc, uc._skill_targets);
        if (c != cf._type || c != 1)
            return false;
        GameSystemTable s = System;
        _skill_move_y = s._skill_l_move_y + cf._move_y;
        _skill_rotation = s._skill_l_rotation + cf._rotation;
        _skill_min_dist = s._skill_l_min_dist + cf._min_dist;
        float fov = s._skill_l_fov + cf._fov;
        _skill_active = action;
        OnUpdate_SkillListCenter();
        _Camera3DMove.Add(d => Camera3DMove._Set(d, MODE.SKILL_FOCUS_CENTER, _skill_center_transform, _skill_camera_transform, fov, null), cf._move_times);
        return true;
    }

    public void OnComplete_TargetCameraFocus(UnitController uc, decimal time)
    {
        if (_skill_active?._uc_t != uc || _skill_active == null)
            return;
        _skill_active = null;
        _Camera3DMove.Remove((float)time);
    }

    public DepthOfField? AddDepthOfField() => null;

    public void RemoveDepthOfField(DepthOfField dof) { }
}
