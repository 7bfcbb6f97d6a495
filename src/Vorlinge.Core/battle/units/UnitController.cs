// One battle unit on the field: its per-use state, the class tables linking skill slots to action
// kinds, and construction. Every list and map is made once; the reset clears them in place.

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    /// <summary>Identifiers of the unit's numbered one-shot timers.</summary>
    public enum TIMER_TYPE
    {
        OnHitEnd = 1001,
        OnSpawn = 1002,
    }

    public static ref Dictionary<int, List<ABILITY_KIND>>? _AbilityKindDic => ref InRealm._AbilityKindDic;

    public static readonly ACTION_KIND[] _AttackKindList =
        [ACTION_KIND.ATTACK1, ACTION_KIND.ATTACK2, ACTION_KIND.ATTACK3, ACTION_KIND.ATTACK4, ACTION_KIND.ATTACK_EX1];

    /// <summary>Parallel to <see cref="_ActionKindList"/> for its first 12 entries.</summary>
    public static readonly SKILL_TYPE[] _SkillTypeList =
    [
        SKILL_TYPE.NORMAL, SKILL_TYPE.ACTIVE1, SKILL_TYPE.ACTIVE2, SKILL_TYPE.ACTIVE3, SKILL_TYPE.ACTIVE4, SKILL_TYPE.ACTIVE5,
        SKILL_TYPE.ACTIVE6, SKILL_TYPE.ACTIVE7, SKILL_TYPE.ACTIVE8, SKILL_TYPE.ACTIVE9, SKILL_TYPE.ACTIVE10, SKILL_TYPE.PASSIVE,
        SKILL_TYPE.SUB_ACTIVE1, SKILL_TYPE.BASIC_PASSIVE,
    ];

    public static readonly ACTION_KIND[] _ActionKindList =
    [
        ACTION_KIND.ATTACK1, ACTION_KIND.ACTIVE1, ACTION_KIND.ACTIVE2, ACTION_KIND.ACTIVE3, ACTION_KIND.ACTIVE4, ACTION_KIND.ACTIVE5,
        ACTION_KIND.ACTIVE6, ACTION_KIND.ACTIVE7, ACTION_KIND.ACTIVE8, ACTION_KIND.ACTIVE9, ACTION_KIND.ACTIVE10, ACTION_KIND.PASSIVE1,
    ];

    public const string _OutLineRimColorTxt = "_OutLineRimColor";
    public const string _OutLineRimEXPTxt = "_OutLineRimEXP";
    public const string _OutLineRimPowerTxt = "_OutLineRimPower";
    public const string _sniperBoneTarget = "Dummy_LeadTop";
    public const float _distWeight = 10.0f;
    public const float _minusDist = 2.9f;

    public static readonly ColorRGBA White = new() { r = 1f, g = 1f, b = 1f, a = 1f };

    public bool _prevIsReleaseCC;
    public decimal _ai_decrease_rankpoint_time;
    /// <summary>
    /// Room a unit's lists of other units have from the start: a side's units and its summons, so a
    /// target search or a skill's target list does not grow inside a frame.
    /// </summary>
    public const int UnitsListedKept = 8;

    // The ability-cache kinds a unit marks in most battles, room made when the unit is.
    const int AbilityCacheKinds = 8;

    public readonly List<UnitController> __skill_targets = new(UnitsListedKept);
    public readonly List<UnitController> __skill_targets_only_show = new(UnitsListedKept);
    public readonly List<UnitController> __skill_targets_first = new(UnitsListedKept);
    public VectorX _SkillDirection;
    public VectorX _SkillDirectionX;
    public bool IsPassiveStandBy;
    public bool _isReleaseCC { get; set; }
    public bool _isLookCamera;
    public bool _check_ACTIVESKILL_CHANGE;
    public bool _isDebuffBoss3Curse;

    // Survive every reset: the new-action guard renews them in its first call of a battle frame.
    public int _NewAction_FixedUpdateFrame;
    public ACTION_KIND _NewAction_Kind = ACTION_KIND.NONE;
    public int _NewAction_Frame = -1;

    public RIM_STATE _rimState = RIM_STATE.NONE;
    public bool _IsSwapMoveRemain;
    public readonly List<UnitController> _TargetSearchList = new(UnitsListedKept);
    public string _SearchScript = "";
    public readonly List<UnitBase> _BoneActiveList = [];
    public TargetDOF? _TargetDOF;
    public DepthOfField? _Bokeh;
    public readonly Dictionary<string, GameObject?> _dicLoadedEffect = [];
    public UnitController? _skillRevivalFromUC;
    public readonly List<RimInfo> _RimInfoList = [];
    public int _RimeIndex_Target;
    public float _Duration_Target;
    public RimInfo? _RimInfo_Target;
    public UnitRim? _UnitRime_Target;
    public decimal _AlphaValue = 1m;
    public decimal _AlphaStart;
    public decimal _AlphaEnd;
    public decimal _AlphaTime;
    public decimal _AlphaTimes;
    /// <summary>The AI states worked out since the unit's last trigger, by state: 0 not yet, 1 false, 2 true.</summary>
    public readonly byte[] _isStateKnown = new byte[(int)AI_TYPE.MAX + 1];
    public readonly List<GameObject> _aniCamOnlyOBJ = [];
    public int _Debuff_Block;
    public int _Debuff_Taunt;
    public int _AttackKill;
    public bool _IsCounterSkill;
    /// <summary>The formation row of the unit's slot, looked up again from its side once cleared.</summary>
    public MonsterFormationData? _MonsterFormationData
    {
        get => __MonsterFormationData ??= _UnitActionGroup?.GetFormationData(this);
        set => __MonsterFormationData = value;
    }

    MonsterFormationData? __MonsterFormationData;
    public ACTION_KIND _UnitEffectAction = ACTION_KIND.NONE;
    public readonly Dictionary<UnitEffect, GameObject?> _UnitEffectDic = [];
    public readonly Dictionary<AreaEffect, GameObject?> _AreaEffectDic = [];
    public readonly Dictionary<TargetEffect, GameObject?> _TargetEffectDic = [];
    public readonly Dictionary<string, GameObject?> _EffectSustainCurrentDic = [];
    public readonly Dictionary<string, GameObject?> _EffectSustainAllDic = [];
    public ACTION_KIND _TargetCameraScriptAction = ACTION_KIND.NONE;
    public TargetCameraScript? _TargetCameraScript;
    public ACTION_KIND _TargetCameraFocusAction = ACTION_KIND.NONE;
    public TargetCameraFocus? _TargetCameraFocus;
    public readonly Dictionary<long, List<GameObject>> _skillEffectList = [];
    /// <summary>Whether each skill type's first action is in the unit's action file; room for every type from the start.</summary>
    public readonly NumberTable<bool> __isActiveRangeDic = new(SkillTypeCount);
    public readonly Dictionary<string, Transform?> _BoneNameDic = [];
    public readonly List<DelaySkillTime> _delaySkillTimeList = [];
    public decimal _DieDuration;
    public decimal _DieDurations;
    public decimal _RevivalDuration;
    public decimal _RevivalDurations;
    public decimal _HitDuration;
    public decimal _HitDurations;
    public decimal _HitEndDuration;
    public decimal _HitEndDurations;
    public decimal _ColorCC_Duration;
    public decimal _ColorCC_Durations;
    public ColorRGBA _ColorCC_From = White;
    public ColorRGBA _ColorCC_To = White;
    public bool _isShowCC_Color;
    public readonly List<int> __IntList = [];
    public readonly List<string> __TextList = [];
    public ATTACK_TYPE _attackType = ATTACK_TYPE.NONE;
    public UnitAnimation3D? _Animation3D_Main;
    public UnitFile? _UnitFile_Main;
    public bool _refreshHP_Line;
    public UnitAnimation3D? _SkillCameraAnimation3D { get; set; }
    public SkillAbilityData? _TargetSaveSAD;
    public List<UnitController>? _TagetSaveControllers;
    public readonly List<UnitController> _targetToMe = new(UnitsListedKept);
    public bool _isUseSkillCamera;
    public SkillAbilityData? _coopBoss3MakeSAD;
    public bool _isHitMiss;
    public object? __battleTextLoc;
    public VectorX __Forward;
    public VectorX _skillStartPos;
    public int _addMana;
    public int _minusMana;
    public VectorX _CreatePosition;
    public VectorX _ArrivePosition;
    public decimal _focus_times;
    public bool __use_LeadBottom;
    public bool __isOneTargetActiveSkill;
    public readonly List<SkillAbilityData> _robbedAbilityList = [];
    public readonly Dictionary<UnitController, int> _dicWeakpoint = [];
    public readonly List<UnitController> _cardBurnList = new(UnitsListedKept);
    public readonly List<UnitController> _damageToSkill = new(UnitsListedKept);
    public readonly List<int> _BrownieSlotList = [];
    public readonly Dictionary<ABILITY_TYPE, int> _abilityOn_frame = [];
    public readonly List<ABILITY_TYPE> _abilityChanceDelete = [];
    public UnitController? _deadUnitByMonkey;
    public UnitController? __cloneParent;
    public readonly List<UnitController> _cloneList = [];
    public int _subActiveHandState;
    public bool _penetrateTargetBuffOn;
    public int _prevPassiveMessageFrame;
    public bool _useDiePassiveSkill;
    public bool _is_ATTACK_EX1;
    public ColorRGBA _TintColor = White;
    public readonly Dictionary<string, int> _dicSkillLeftMana = [];
    public bool _isSubData;
    public int _MonsterID_Sub;
    public UnitFile? _UnitFile_Sub;
    public UnitAnimation3D? _Animation3D_Sub;
    /// <summary>The battle time the stock text last showed; none yet.</summary>
    public decimal? _BuffDmgStockAt;
    public readonly List<SkillAbilityData> _BuffDmgStockList = [];
    public GameObject? _ProductionObject;
    public bool _IsProduction { get; set; }

    /// <summary>Where presentation calls go; a headless battle leaves the silent sink.</summary>
    public IUnitPresentation _Presentation = UnitPresentation.Silent;

    /// <summary>The current model: the sub model's while the sub form shows, else the unit's own.</summary>
    public UnitAnimation3D? _Animation3D
    {
        get => _isSubData ? _Animation3D_Sub : _Animation3D_Main;
        set => _Animation3D_Main = value;
    }

    public List<int> _IntList => __IntList;
    public List<string> _TextList => __TextList;
    public bool RefreshHP_Line { get => _refreshHP_Line; set => _refreshHP_Line = value; }
    public bool _IsUnitStatus => __UnitStatus != null;
    public List<UnitController> TargetToMe => _targetToMe;
    public bool IsHitMiss { get => _isHitMiss; set => _isHitMiss = value; }
    public object? _battleTextLoc => __battleTextLoc;
    public VectorX SkillStartPos { get => _skillStartPos; set => _skillStartPos = value; }
    public int AddMana { get => _addMana; set => _addMana = value; }
    public int MinusMana { get => _minusMana; set => _minusMana = value; }
    public bool _use_LeadBottom { get => __use_LeadBottom; set => __use_LeadBottom = value; }
    public bool _isOneTargetActiveSkill { get => __isOneTargetActiveSkill; set => __isOneTargetActiveSkill = value; }
    public UnitController? _cloneParent { get => __cloneParent; set => __cloneParent = value; }
    public Dictionary<string, int> DicSkillLeftMana => _dicSkillLeftMana;
    public bool _IsSubData => _isSubData;
    public int _SubMonsterID => _MonsterID_Sub;
    public bool _isAnimation3D_Sub => _Animation3D_Sub != null;
    public SkillMoveData _skill_move_data { get => __skill_move_data; set => __skill_move_data = value; }
    public List<UnitController> TargetSearchList => _TargetSearchList;

    /// <summary>The stored forward, or the transform's forward while none is stored.</summary>
    public VectorX _Forward
    {
        get => __Forward == VectorX.zero ? transformX.forward : __Forward;
        set => __Forward = value;
    }

    public UnitController()
    {
        __skill_move_data._owner = this;
    }

    /// <summary>One action that waits until the unit's skill time has advanced by its delay.</summary>
    public sealed class DelaySkillTime
    {
        public decimal _duration;
        public decimal _destDuration;
        public Action? _onDelaySkill;
    }

    sealed partial class RealmState
    {
        public Dictionary<int, List<ABILITY_KIND>>? _AbilityKindDic;
    }
}
