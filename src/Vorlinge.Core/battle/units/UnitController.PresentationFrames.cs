// The presentation elements of an action: camera scripts and focus moves, depth of field, rims,
// hidden bones and the unit's alpha fade. Only the camera script's roll touches the simulation.
using Vorlinge.Battle.Map;

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    /// <summary>One roll per crossed camera-script element on every peer, camera or not; the camera itself is presentation.</summary>
    public void OnFrame_TargetCameraScript(UnitAction ua, int prev, int curr, List<UnitController> targets, bool editor)
    {
        __use_LeadBottom = false;
        CHAR_TYPE g = _group_type;
        foreach (TargetCameraScript cs in ua._TargetCameraScriptList)
        {
            if (cs == null)
                continue;
            if (cs._CharType == g && cs._LeadBottom_EndFrame != 0 && cs._LeadBottom_StartFrame <= curr && curr <= cs._LeadBottom_EndFrame)
                __use_LeadBottom = true;
            if (!Crossed(cs, prev, curr) || cs._ActionID != ACTION_ID.TARGET_CAMERASCRIPT)
                continue;
            int roll = RandomSync.Range(0, 100);
            if (g != cs._CharType)
                continue;
            // The facing is simulation: it holds on every peer, whether or not a camera exists to play.
            if (!cs._isRotation)
                _SkillDirectionX = _Forward;
            if (BattleCamera._Current is { } camera)
                PlayCameraScript(camera, ua, cs, roll, editor);
        }
    }

    void PlayCameraScript(IBattleCamera camera, UnitAction ua, TargetCameraScript cs, int roll, bool editor)
    {
        camera.OnComplete_TargetCameraScript(this, cs);
        if (!camera.HasClip(this, cs._Script))
            return;
        bool show = _char_type.IsSpell() || editor || roll < CameraFrequency(camera, cs);
        CHAR_TYPE g = _group_type;
        bool plays = BattleManager._IsRaid
            ? g != CHAR_TYPE.ARMY
            : show && !BattleManager._isSkillMonsterUsed(BattleManager.FindUnitType_Not(g));
        if (!plays)
            return;
        if (cs._CameraCancel > 0)
        {
            _TargetCameraScriptAction = ua._ActionKind;
            _TargetCameraScript = cs;
        }
        if (cs._DisableBackground)
            camera.DisableBackground();
        camera.LookAt_TargetCameraScript(this, cs._Script, cs);
    }

    // How often in a hundred the camera plays for the class of the skill's camera move.
    int CameraFrequency(IBattleCamera camera, TargetCameraScript cs)
    {
        if (cs._TargetSearch is not { } search)
            return 0;
        JList<UnitController> found = Battle.Simulation.BattleManager.GetList<UnitController>();
        try
        {
            SearchForCamera(search, found._DataList);
            return camera.isSkillMove(this, found._DataList) switch
            {
                1 => _group_type == CHAR_TYPE.ARMY ? 100 : 0,
                2 => TableStore._GameSystemTable?._BuffAniCameraFrequency ?? 0,
                10 => 100,
                _ => 0,
            };
        }
        finally
        {
            found.Close();
        }
    }

    // Only a client with a camera makes this search, so nothing it touches may reach the simulation:
    // the generator, the search marks and the revenge target are put back as they were.
    void SearchForCamera(TargetSearch search, List<UnitController> found)
    {
        List<UnitController?> units = BattleManager._instance?._UnitList ?? [];
        var marks = new decimal[units.Count];
        for (int i = 0; i < units.Count; i++)
            marks[i] = units[i]?._search_value ?? 0m;
        UnitController? revenge = _lastAttackUnitByActive;
        using (RandomSync.Isolate())
            Damage.SystemManager.SearchTarget(this, search, search._TargetType, found, false, true, TARGET_TYPE.ALL);
        for (int i = 0; i < units.Count && i < marks.Length; i++)
        {
            if (units[i] is { } u)
                u._search_value = marks[i];
        }
        _lastAttackUnitByActive = revenge;
    }

    /// <summary>The player's own units move the camera to a focus while no skill camera runs.</summary>
    public void OnFrame_TargetCameraFocus(UnitAction ua, int prev, int curr, List<UnitController> targets)
    {
        if (_group_type != CHAR_TYPE.ARMY)
            return;
        foreach (TargetCameraFocus cf in ua._TargetCameraFocusList)
        {
            if (cf == null || !Crossed(cf, prev, curr) || cf._ActionID != ACTION_ID.TARGET_CAMERAFOCUS || _isUseSkillCamera)
                continue;
            if (BattleCamera._Current is not { } camera)
                continue;
            camera.OnComplete_TargetCameraFocus(this, 0m);
            if (!camera.LookAt_TargetCameraFocus(this, cf))
                continue;
            _TargetCameraFocusAction = ua._ActionKind;
            _TargetCameraFocus = cf;
        }
    }

    public void OnFrame_TargetDOF(UnitAction ua, int prev, int curr)
    {
        foreach (TargetDOF dof in ua._TargetDepthOfFieldList)
        {
            if (dof == null || dof._ActionID != ACTION_ID.TARGET_DOF)
                continue;
            int enter = IsFrame_Enter(dof._FrameStart, dof._FrameEnd, prev, curr);
            if (enter == 2)
                StopDof();
            else if (enter == 1 && dof._CharType == _char_type)
                StartDof(dof);
        }
    }

    /// <summary>Starts the element's depth of field on the battle camera, replacing a running one.</summary>
    public void StartDof(TargetDOF dof)
    {
        StopDof();
        _TargetDOF = dof;
        _Bokeh = BattleCamera._Current?.AddDepthOfField();
        if (_Bokeh == null)
            return;
        if (dof._BoneType != BONE_NAME_TYPE.None)
            _Bokeh._FocusPoint = GetBoneName(BoneNames.Of(dof._BoneType));
        _Bokeh._UseCameraFOV = dof._UseCameraFOV;
        _Bokeh._FocalLength = dof._FocalLength / 1000f;
        OnCheck_TargetDOF(dof._FrameStart);
    }

    /// <summary>Forgets the depth-of-field element and takes its effect off the camera.</summary>
    public void StopDof()
    {
        _TargetDOF = null;
        if (_Bokeh != null)
            BattleCamera._Current?.RemoveDepthOfField(_Bokeh);
        _Bokeh = null;
    }

    /// <summary>Moves the focus distance and the aperture along their curves over the element's span.</summary>
    public void OnCheck_TargetDOF(int current)
    {
        if (_TargetDOF is not { } dof || _Bokeh is not { } bokeh)
            return;
        // Equal start and end frames are not authored; such an element holds its start values.
        int span = dof._FrameEnd - dof._FrameStart;
        float t = span == 0 ? 0f : (current - dof._FrameStart) / (float)span;
        AnimationCurveTable? curves = TableStore._AnimationCurveTable;
        // Each curve shapes its own value over the span: both are read at the span's plain time.
        float distance = curves?.EvaluateOrTime(dof._DistanceCurveID, t) ?? t;
        bokeh._FocusDistance = dof._DistanceStart + (distance * (dof._DistanceEnd - dof._DistanceStart));
        float aperture = curves?.EvaluateOrTime(dof._ApertureCurveID, t) ?? t;
        bokeh._Aperture = dof._ApertureStart + (aperture * (dof._ApertureEnd - dof._ApertureStart));
    }

    /// <summary>The action's rims: fading on and off with the element's span, and rims started on the targets.</summary>
    public void OnFrame_UnitRim(UnitAction ua, int prev, int curr, List<UnitController> targets)
    {
        List<UnitRim> rims = ua._UnitRimList;
        // Asked of every unit on every crossed frame, most of whose actions have no rim and no
        // target rim running: nothing to step then.
        if (rims.Count == 0 && _RimInfo_Target == null)
            return;
        float dt = (float)GameRuntime._CurrentFixedDeltaTime;
        for (int i = 0; i < rims.Count; i++)
        {
            RimInfo info;
            if (_RimInfoList.Count < rims.Count)
            {
                info = new RimInfo();
                _RimInfoList.Add(info);
            }
            else
            {
                info = _RimInfoList[i];
            }
            UnitRim rim = rims[i];
            if (rim == null || !IsVisible(rim._effectVisibleType))
                continue;
            if (rim._ActionID == ACTION_ID.RIM_TARGET)
            {
                if (!Crossed(rim, prev, curr))
                    continue;
                foreach (UnitController t in targets)
                    t?.StartUnitRim_Target(rim);
            }
            else if (rim._ActionID == ACTION_ID.RIM)
            {
                switch (IsFrame_Enter(rim._FrameStart, rim._FrameEnd, prev, curr))
                {
                    case 2:
                        StopUnitRim(info, rim);
                        break;
                    case 1:
                        if (rim._RimPower > 0f)
                            StartUnitRim(info, rim);
                        break;
                    default:
                        if (info._rimState == 1)
                            UpdateOnUnitRim(info, dt);
                        else
                            UpdateOffUnitRim(info, dt);
                        break;
                }
            }
        }
        UpdateUnitRim_Target(dt);
    }

    /// <summary>Puts back the model's rim under every rim of the current action.</summary>
    public void DisableRim()
    {
        foreach (RimInfo info in _RimInfoList)
            SetRimData_Origin(info._table, RIM_STATE.NONE);
    }

    /// <summary>Hides the element's bone while its span lasts.</summary>
    public void StartBoneActive(UnitBase ue)
    {
        if (_BoneActiveList.Contains(ue))
            return;
        _BoneActiveList.Add(ue);
        SetBoneShown(ue, false);
    }

    public void StopBoneActive(UnitBase ue)
    {
        if (_BoneActiveList.Remove(ue))
            SetBoneShown(ue, true);
    }

    void SetBoneShown(UnitBase ue, bool shown)
    {
        if (ue is UnitEtc etc && GetBoneName(etc._text_1) is { } bone)
            bone.GameObject.SetActiveX(shown);
    }

    /// <summary>The named bone of the model, else the unit's own node; none for a unit not in a scene.</summary>
    public Transform? GetBoneName(string boneName)
    {
        if (_BoneNameDic.TryGetValue(boneName, out Transform? bone) && bone != null)
            return bone;
        return EngineObject.Exists(this) ? Transform : null;
    }

    /// <summary>The miscellaneous elements: camera shake, hidden bones and alpha fades.</summary>
    public void OnFrame_UnitEtc(UnitAction ua, int prev, int curr)
    {
        foreach (UnitEtc etc in ua._UnitEtcList)
        {
            if (etc == null)
                continue;
            switch (etc._ActionID)
            {
                // Exactly 0 fades in and exactly 1 out; any other value is no fade (not one cut to a whole number).
                case ACTION_ID.FADE_IN_OUT when Crossed(etc, prev, curr):
                    if (etc._value_1 == 1f)
                        SetFadeOut_Alpha(etc._value_2.ToDecimal());
                    else if (etc._value_1 == 0f)
                        SetFadeIn_Alpha(etc._value_2.ToDecimal());
                    break;
                case ACTION_ID.BONE_ACTIVE:
                    int enter = IsFrame_Enter(etc._FrameStart, etc._FrameEnd, prev, curr);
                    if (enter == 1)
                        StartBoneActive(etc);
                    else if (enter == 2)
                        StopBoneActive(etc);
                    break;
                case ACTION_ID.SHAKE when Crossed(etc, prev, curr):
                    // A unit playing its skill camera shakes nothing: that camera is the skill's.
                    if (Battle.Map.BattleCamera._Current is { IsMoverEnabled: true } camera && _SkillCameraAnimation3D == null)
                        camera.SetVibrate((int)etc._value_1, (int)etc._value_2, etc._value_3, etc._value_4);
                    break;
            }
        }
    }

    /// <summary>Fades the unit in over times, going on from the alpha shown now.</summary>
    public void SetFadeIn_Alpha(decimal times)
    {
        _AlphaStart = 0m;
        _AlphaEnd = 1m;
        _AlphaTime = times * _AlphaValue;
        _AlphaTimes = times;
    }

    /// <summary>Fades the unit out over times, going on from the alpha shown now.</summary>
    public void SetFadeOut_Alpha(decimal times)
    {
        _AlphaStart = 1m;
        _AlphaEnd = 0m;
        _AlphaTime = times * (1m - _AlphaValue);
        _AlphaTimes = times;
    }

    public void OnFade_Alpha(decimal deltaTime)
    {
        if (_AlphaTimes <= 0m)
            return;
        _AlphaTime += deltaTime;
        decimal p = YeldExtensions.Clamp01(_AlphaTime / _AlphaTimes);
        _AlphaValue = jUtil.Lerp(_AlphaStart, _AlphaEnd, p);
        if (_AlphaTime >= _AlphaTimes)
            _AlphaTimes = 0m;
        _MaterialSet?._MaterialTable.SetFadeAlpha((float)_AlphaValue);
        _Presentation.SetAlpha(this, _AlphaValue, true);
    }
}
