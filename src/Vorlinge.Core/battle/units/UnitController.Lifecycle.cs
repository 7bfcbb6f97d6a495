// The start and reset of a pooled unit, its model set-up with the frame callbacks, the battle-start
// walk positions, the exile look, blood-fight life costs and skill icon names.
using Vorlinge.Battle.Damage;

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    // Skins and monsters whose particles go dark while exiled.
    static readonly int[] s_exileParticleSkins = [100, 1300, 1700, 2100];
    static readonly long[] s_exileParticleMonsters = [57, 83];

    /// <summary>Whether the current model's particles are switched on; presentation only.</summary>
    public bool _particlesEnabled = true;

    public void OnStart()
    {
        InitVariable();
        _TintColor = Battle.Simulation.BattleManager.View.CharacterTintColor;
        __Forward = transformX.forward;
        _IsProduction = false;
        _isAlive = true;
        CompleteProduction();
        InitAnimtion(true);
        Battle.Simulation.BattleManager.AddController(this);
        _rimState = RIM_STATE.NONE;
        _Presentation.SetRim(this, RIM_STATE.NONE, false);
        OnFadeColor(White);
        OnFadeAlpha(BattleManager._isCoop ? 0f : 1f, false);
        OnUnitColor(White);
        OnUnitAlpha(1f);
        SetExile(false);
    }

    /// <summary>The end of a spawn: the status exists and, once it has its rows, the skill slots are built.</summary>
    public void OnStartEnd()
    {
        _ = _UnitStatus;
        _ = _UnitSkillList;
    }

    public void InitVariable()
    {
        _targetToMe.Clear();
        __UnitSkillList.Clear();
        __skillListBuilt = false;
        _SkillCameraAnimation3D = null;
        _TargetSaveSAD = null;
        _TagetSaveControllers = null;
        _refreshHP_Line = false;
        _attackType = ATTACK_TYPE.NONE;
        _isHitMiss = false;
        _isUseSkillCamera = false;
        _cooltime_offset = 0m;
        _dicBubbleCount.Clear();
        _abilityOn_frame.Clear();
        _skillStartPos = VectorX.zero;
        _addMana = 0;
        _minusMana = 0;
        _search_value = 0m;
        _focus_times = 0m;
        __use_LeadBottom = false;
        __isOneTargetActiveSkill = false;

        _robbedAbilityList.Clear();
        this.CacheClear();
        _dicWeakpoint.Clear();
        _cardBurnList.Clear();
        _ablityInfo = -1;
        _lastAttackUnitByActive = null;
        _BrownieSlotList.Clear();
        _abilityChanceOffset.Clear();
        _abilityChanceDelete.Clear();
        _isMonkeyClone = false;
        _isCoopBoss3Summoner = false;
        _deadUnitByMonkey = null;
        __cloneParent = null;
        _cloneList.Clear();

        _isSubData = false;
        _subActiveUAD = null;
        _useDiePassiveSkill = false;
        _is_ATTACK_EX1 = false;
        _subActiveHandState = 0;
        _check_ACTIVESKILL_CHANGE = false;
        _isShowCC_Color = false;
        IsPassiveStandBy = false;

        if (_Animation3D_Main != null)
        {
            _Presentation.SetAlpha(this, 1m, false);
            _Animation3D_Main.GameObject.SetActive(true);
        }
        _MonsterID_Sub = 0;
        _UnitFile_Sub = null;
        if (_Animation3D_Sub != null)
            _Animation3D_Sub = null;

        _BuffDmgStockAt = null;
        _BuffDmgStockList.Clear();

        InitVariable_Timer();
        InitVariable_System();
        InitVariable_Frame();
        InitVariable_Animation();
        InitVariable_AI();
    }

    public void InitVariable_System()
    {
        Array.Clear(_isStateKnown);
        _aniCamOnlyOBJ.Clear();
        _MonsterFormationData = null;
        _UnitEffectAction = ACTION_KIND.NONE;
        _IsCounterSkill = false;
        _Debuff_Block = 0;
        _Debuff_Taunt = 0;
        _AttackKill = 0;
        _AttackKillTotal = 0;
        _UnitEffectDic.Clear();
        _AreaEffectDic.Clear();
        _TargetEffectDic.Clear();
        _EffectSustainCurrentDic.Clear();
        _EffectSustainAllDic.Clear();
        _TargetCameraScriptAction = ACTION_KIND.NONE;
        _TargetCameraScript = null;
        _TargetCameraFocusAction = ACTION_KIND.NONE;
        _TargetCameraFocus = null;
        _rebirthPossible = true;
        _DeadTime = 0;
        _AbilityEffectList.Clear();
        __isActiveRangeDic.Clear();
        _BoneNameDic.Clear();
    }

    public void InitVariable_AI() => _ai_decrease_rankpoint_time = 0m;

    /// <summary>The colour and alpha family's reset; its timers are presentation and live in the timer family.</summary>
    /// <summary>
    /// Reset of the animation family. A pooled unit must not carry its last battle's skill targets,
    /// direction or active state into the next one.
    /// </summary>
    public void InitVariable_Animation()
    {
        __skill_targets.Clear();
        __skill_targets_only_show.Clear();
        __skill_targets_first.Clear();
        _SkillDirection = VectorX.zero;
        _SkillDirectionX = VectorX.zero;
        _IsSwapMoveRemain = false;
        _isReleaseCC = false;
        _isLookCamera = false;
        _isActive = false;
        _isDebuffBoss3Curse = false;
    }

    /// <summary>
    /// The unit's model: an animation component already on the unit's object, else one made from the
    /// action file's clips. With callbacks its frame and completion calls reach this unit.
    /// </summary>
    public UnitAnimation3D? InitAnimtion(bool isCallback)
    {
        if (_Animation3D_Main == null)
        {
            UnitAnimation3D? anim = GetComponent_Animation();
            if (anim == null && _UnitFile?._UnitData != null)
            {
                anim = GameObject.AddComponent<UnitAnimation3D>();
                anim._SkeletonAnimation = UnitAnimationClipSet.FromUnitData(_UnitFile._UnitData, BattleManager._existing?._ClipSteps);
            }
            if (anim != null)
            {
                UseDrawnMaterials();
                _Animation3D_Main = SetAnimationData(anim, isCallback);
            }
        }
        return _Animation3D;
    }

    /// <summary>
    /// The drawn model's materials become the unit's material tables (once, while they are empty), so the
    /// colour, fade, exile, rim and clone layers reach what the window draws; a headless battle draws no
    /// model and keeps its empty tables. A view laid over a battle already running asks it of the units there.
    /// </summary>
    public void UseDrawnMaterials()
    {
        if (_MaterialSet_Main is { _MaterialTable._DataList.Count: > 0 })
            return;
        if (Battle.Simulation.BattleManager.View.ModelMaterials(this) is { Count: > 0 } materials)
            _MaterialSet_Main = new UnitMaterialSet(materials, materials);
    }

    // Reused for every model search.
    readonly List<UnitAnimation3D> _AnimationList = [];

    /// <summary>The first animation component on the unit's object or its children, two levels down.</summary>
    public UnitAnimation3D? GetComponent_Animation()
    {
        _AnimationList.Clear();
        jUtil.GetComponentsInChildrenX(_AnimationList, Transform, 2);
        return _AnimationList.Count > 0 ? _AnimationList[0] : null;
    }

    public UnitAnimation3D? SetAnimationData(UnitAnimation3D? anim, bool isCallback)
    {
        if (anim == null)
            return null;
        anim.OnStart();
        if (isCallback)
        {
            anim.OnTick = OnTick;
            anim.OnComplete = OnComplete;
        }
        _MaterialSet?._MaterialTable.SetWorldSpaceLightPos();
        return anim;
    }

    public void InitUnitFile() => _UnitFile_Main?.Init();

    /// <summary>The pooled unit stands idle on the shadow plane.</summary>
    public void SetIdleAnimation(bool force)
    {
        _MaterialSet?._MaterialTable.SetPlaneHeight();
        SetAnimation(ACTION_KIND.IDLE, 0, force);
    }

    public void SetProductionPosition()
    {
        _CreatePosition = transformX.position;
        if (_group_type == CHAR_TYPE.COMM)
        {
            _ArrivePosition = _CreatePosition;
            return;
        }
        GameSystemTable? gs = TableStore._GameSystemTable;
        decimal k = 0m;
        if (gs != null)
        {
            if (BattleManager._isCoop)
                k = (Battle.Simulation.BattleManager.Running?._isCoopBoss3 ?? false) ? gs._BattleArriveRangeComBoss3Exist : gs._BattleArriveRangeComExist;
            else
                k = gs._BattleArriveRangeComNotExist;
        }
        decimal d = Math.Abs(_CreatePosition.z) - (GetAttackRange() - k);
        _ArrivePosition = _CreatePosition + (__Forward * d);
    }

    public void CompleteProduction()
    {
        if (_ProductionObject == null)
            return;
        _ProductionObject.SetActivePool(false);
        _ProductionObject = null;
    }

    public void InitProduction()
    {
        _IsProduction = false;
        CompleteProduction();
    }

    public void SetExile(bool isExile)
    {
        _MaterialSet?._MaterialTable.SetExile(isExile);
        _Presentation.SetExile(this, isExile);
        UserMonsterData? umd = __UnitStatus?._UserMonsterData;
        if (umd == null)
            return;
        if (Array.IndexOf(s_exileParticleSkins, umd._SkinID) >= 0 || Array.IndexOf(s_exileParticleMonsters, umd._ID) >= 0)
            _particlesEnabled = !isExile;
    }

    public void OnSubStart(Engine.GameObject? go, UnitFile? uf, int monster_id)
    {
        _MonsterID_Sub = monster_id;
        _UnitFile_Sub = uf;
        if (uf == null || go == null)
            return;
        UnitAnimation3D? anim = go.GetComponent<UnitAnimation3D>();
        if (anim == null)
            return;
        _Animation3D_Sub = SetAnimationData(anim, true);
        go.SetActive(false);
    }

    /// <summary>Blood fight: a card costs a tenth of the unit's full life per mana, never below 1 life.</summary>
    public void SetBloodyFightUseHP(int mana)
    {
        UnitStatus status = _UnitStatus;
        int life = status._life;
        if (life < 1)
            return;
        int maxHP = status.GetNowMaxHP(true);
        int now = life - (mana * maxHP / 10);
        if (now < 2)
            now = 1;
        HealPlus(now - life, false, true, null, false, null, null, false, true, false, true, false);
    }

    public string _icon_name(SKILL_TYPE skillType)
    {
        string p = GetUnitSkill(skillType)?._Skill?._icon ?? "";
        UserMonsterData? umd = __UnitStatus?._UserMonsterData;
        if (umd == null)
            return p;
        return InsertEx(umd._Icon, p);
    }

    public string _skin_icon_name(SKILL_TYPE skillType)
    {
        UserMonsterData? umd = __UnitStatus?._UserMonsterData;
        if (umd == null)
            return "";
        return InsertEx(umd._SkinIcon, GetUnitSkill(skillType)?._Skill?._icon ?? "");
    }

    static string InsertEx(string? icon, string skillIcon)
    {
        icon ??= "";
        int at = icon.IndexOf('_');
        return skillIcon.Contains("_EX_") && at > 0 ? icon.Insert(at, "_EX") : icon;
    }

    protected override void OnDestroyX()
    {
        this.CacheClear();
        __UnitStatus = null;
        _UnitFile = null;
        _UnitFile_Main = null;
        base.OnDestroyX();
    }
}
