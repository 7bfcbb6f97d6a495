// The begin and end handlers the action switch runs for hits, crowd control, attacks and death,
// with the hit flash, rim and tint timers they start. Colours and rims go to the presentation
// sink; the timers themselves are simulation and end in the same frame on every peer.

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    // The settings in force when no table file was read.
    static GameSystemTable s_systemDefaults => InRealm.s_systemDefaults;

    public void OnHitBegin(bool isAI)
    {
        SetTimer_Hit();
        UnitStatus status = _UnitStatus;
        if (status.FindSkillAbilityData(ABILITY_TYPE.DEBUFF_CC_FREEZE) != null
            || status.FindSkillAbilityData(ABILITY_TYPE.DEBUFF_WEAK_ICE_BOMB_ATK) != null || _Animation3D == null)
            return;
        if (_MaterialSet?._Unit_Body_Table is { } body && _rimState == RIM_STATE.NONE)
        {
            GameSystemTable system = TableStore._GameSystemTable ?? s_systemDefaults;
            body.SetRimData(system._HIT_OutRimCol, system._HIT_OutRimExp, system._HIT_OutRimPower);
            _Presentation.SetRim(this, RIM_STATE.NONE, true);
        }
        SetTimer_HitEnd();
    }

    /// <summary>The hit rim goes from the main and the sub model.</summary>
    public void OnHitEnd()
    {
        if (_Animation3D_Main != null)
            SetRimData_Origin(_MaterialSet_Main?._Unit_Body_Table, RIM_STATE.NONE);
        if (_Animation3D_Sub != null)
            SetRimData_Origin(_MaterialSet_Sub?._Unit_Body_Table, RIM_STATE.NONE);
        _Presentation.SetRim(this, RIM_STATE.NONE, false);
    }

    public void OnStunBegin() => SetTimer_ColorCC(true);

    public void OnAttackBegin(SKILL_TYPE skillType) => OnAttackInit(skillType);

    public void OnAttackEnd(SKILL_TYPE skillType) => OnAttackInit(skillType);

    /// <summary>Restarts the NORMAL slot's cooldown, then the slot's of the type.</summary>
    public void OnAttackInit(SKILL_TYPE skillType)
    {
        if (GetUnitSkill(SKILL_TYPE.NORMAL) is { } normal)
            normal.Reset();
        if (GetUnitSkill(skillType) is { } us)
            us.Reset();
    }

    /// <summary>Death begins: an open swap settles, the druid's partner steps up, the abilities that end with death go
    /// and the side counts the death; then the 3-second die timer runs.</summary>
    public void OnDieBegin()
    {
        this.OnDieBeginSwap();
        _isAlive = false;
        OnDieBeginDruid();
        this.CheckTranseferBuff_Awake();
        Battle.Simulation.BattleManager.RemoveSkillPool(this, SKILL_TYPE.NONE);
        this.OnDieBegin_RemoveAbility();
        _abilityChanceOffset.Clear();
        this.CheckDieBeginSkill();
        SetTimer_Die(3m);
        BattleManager.SetDieBegin(this);
        if (!_isMonkeyClone && !_isCoopBoss3Summoner)
            ShowWeaponCollection();
        CountDeathForBattlePass();
        BattleManager.Shown?.HP_UnSelect(this);
    }

    public void SetTimer_Hit()
    {
        _HitEndDuration = _HitEndDurations = 0m;
        _HitDuration = 0m;
        _HitDurations = (decimal)(TableStore._GameSystemTable?._UnitHitTimes ?? 0.5f);
    }

    public void SetTimer_HitEnd()
    {
        _HitEndDuration = 0m;
        _HitEndDurations = (decimal)(TableStore._GameSystemTable?._HIT_OutRimColTime ?? 0.2f);
    }

    public void OnMonsterColorCC(bool enable) => SetTimer_ColorCC(enable);

    /// <summary>The model's fade alpha: with sub, the main and the sub model's; presentation only.</summary>
    public void OnFadeAlpha(float alpha, bool sub)
    {
        if (sub)
        {
            _MaterialSet_Main?._MaterialTable.SetFadeAlpha(alpha);
            _MaterialSet_Sub?._MaterialTable.SetFadeAlpha(alpha);
        }
        else
        {
            _MaterialSet?._MaterialTable.SetFadeAlpha(alpha);
        }
        _Presentation.SetAlpha(this, (decimal)alpha, true);
    }

    public void OnFadeColor(ColorRGBA color)
    {
        _MaterialSet?._MaterialTable.SetFadeColor(color);
        _Presentation.SetColor(this, color);
    }

    /// <summary>The unit alpha of the main model and, when there is one, of the sub model.</summary>
    public void OnUnitAlphaAll(float alpha)
    {
        _MaterialSet_Main?._MaterialTable.SetUnitAlpha(alpha);
        _MaterialSet_Sub?._MaterialTable.SetUnitAlpha(alpha);
        _Presentation.SetAlpha(this, (decimal)alpha, false);
    }

    public void SetTimer_ColorCC(bool enable)
    {
        if (enable == _isShowCC_Color)
            return;
        _isShowCC_Color = enable;
        ColorRGBA tint = TableStore._GameSystemTable?._debuff_cc_target_color ?? White;
        _ColorCC_Duration = 0m;
        _ColorCC_Durations = 0.5m;
        _ColorCC_From = tint;
        _ColorCC_To = enable ? tint : White;
    }

    public void StopUnitRimAll() => _RimInfoList.Clear();

    /// <summary>Puts back the model's rim under every rim of the action and forgets them.</summary>
    public void RevertUnitRimAll()
    {
        foreach (RimInfo info in _RimInfoList)
        {
            SetRimData_Origin(info._table, RIM_STATE.NONE);
            info._rimState = 0;
            info._interval = 0f;
        }
        _RimInfoList.Clear();
    }

    /// <summary>Shows every hidden bone again, the latest first.</summary>
    public void StopBoneActiveAll()
    {
        for (int i = _BoneActiveList.Count - 1; i >= 0; i--)
            StopBoneActive(_BoneActiveList[i]);
    }

    /// <summary>
    /// A direct attack element hits uc_t; judged in the current battle frame. An element with a bone shows
    /// its hit effect at that bone of the target, raised and pushed by the effect's offset; without one the
    /// effect finds its place on the target's radius.
    /// </summary>
    public void OnTargetAttack(TargetAttack atk, int mainIndex, decimal per, bool isEditor, UnitController uc_t)
    {
        if (atk._Effect is { } fx)
            fx._TargetBonePosition = atk._BoneType == BONE_NAME_TYPE.None ? System.Numerics.Vector3.Zero
                : uc_t.GetBonePosition(BoneNames.Of(atk._BoneType), uc_t.transformX.positionV3)
                    + (System.Numerics.Vector3.UnitY * fx._Position.Y) + (System.Numerics.Vector3.UnitZ * fx._Position.Z);
        Damage.SystemManager.AttackTarget(this, uc_t, atk._SuperArmor, atk._AtkPercent, mainIndex, atk._SubIndex, atk._Effect, atk._Sound,
            System.Numerics.Vector3.UnitY, per, atk._ShakeType, atk._GraphID, atk._Duration, atk._Scale, atk._FinishAttack, BattleFrame, false,
            false, BULLET_TYPE.DIRECT, false, atk._forceDamageMSG);
    }

    /// <summary>A bullet hits uc_t where it arrived; judged at the frame it was fired in.</summary>
    public void OnTargetAttack(UnitBullet bullet, UnitController uc_t, System.Numerics.Vector3 position) =>
        Damage.SystemManager.AttackTarget(this, uc_t, bullet._SuperArmor, bullet._AtkPercent, bullet._main_index, bullet._sub_index,
            bullet._HitEffect, bullet._HitSound, position, 0m, bullet._ShakeType, bullet._GraphID, bullet._Duration,
            bullet._Scale, bullet._FinishAttack, bullet._makeFrame, bullet._is_editor, true, bullet._bullet_type, bullet._forceSkillBullet,
            bullet._forceDamageMSG);

    /// <summary>The world position of the named bone, or move when the unit has no such bone.</summary>
    public System.Numerics.Vector3 GetBonePosition(string boneName, System.Numerics.Vector3 move) =>
        _BoneNameDic.TryGetValue(boneName, out Engine.Transform? bone) && bone != null ? bone.Position : move;

    /// <summary>
    /// Where an effect attached to a bone of this unit is shown, with the bone and the node to attach it
    /// to. A missing bone falls back to the unit's own node; attach CAMERA uses the battle camera's node,
    /// WORLD the effect pool's, PARENT the unit's own. The move type says how the offset is read: in the
    /// bone's space, turned by the unit, in world axes, or as a length along the bone-space direction.
    /// </summary>
    public System.Numerics.Vector3 GetBonePosition(string boneName, EFFECT_MOVE_TYPE moveType, System.Numerics.Vector3 move,
        EFFECT_ATTACH_TYPE attachType, out Engine.Transform? bone, out Engine.Transform? parent)
    {
        bone = parent = GetBoneName(boneName);
        switch (attachType)
        {
            case EFFECT_ATTACH_TYPE.CAMERA:
                bone = parent = (Battle.Map.BattleCamera._Current as Engine.Component)?.Transform ?? bone;
                break;
            case EFFECT_ATTACH_TYPE.WORLD:
                parent = Map.FxManager._isInstance ? Map.FxManager._instance?.Transform : null;
                break;
            case EFFECT_ATTACH_TYPE.PARENT:
                parent = EngineObject.Exists(this) ? Transform : parent;
                break;
        }
        if (bone == null)
            return moveType is EFFECT_MOVE_TYPE.BONE or EFFECT_MOVE_TYPE.PARENT or EFFECT_MOVE_TYPE.WORLD
                or EFFECT_MOVE_TYPE.BONE_DIRECT_AND_WORLD_DIST ? transformX.positionV3 + move : System.Numerics.Vector3.Zero;
        switch (moveType)
        {
            case EFFECT_MOVE_TYPE.BONE:
                return bone.TransformPoint(move);
            case EFFECT_MOVE_TYPE.PARENT:
                return bone.Position + (EngineObject.Exists(this) ? Transform.TransformDirection(move) : move);
            case EFFECT_MOVE_TYPE.WORLD:
                return bone.Position + move;
            case EFFECT_MOVE_TYPE.BONE_DIRECT_AND_WORLD_DIST:
                System.Numerics.Vector3 d = bone.TransformDirection(move);
                float length = d.Length();
                return bone.Position + (length <= 0.00001f ? System.Numerics.Vector3.Zero : d / length) * move.Length();
            default:
                return System.Numerics.Vector3.Zero;
        }
    }

    public int BattleFrame => BattleManager._instance?._FixedUpdateFrame ?? 0;

    sealed partial class RealmState
    {
        public GameSystemTable s_systemDefaults = new();
    }
}
