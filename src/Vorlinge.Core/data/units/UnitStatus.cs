// The battle state a unit carries besides its scene object: its card, the stats it fights with,
// its applied abilities and bonuses, its hit points and the running totals the battle rules use.

namespace Vorlinge.Data.Units;

/// <summary>
/// Everything here is lockstep state: list order, integer and decimal arithmetic and every draw
/// must match on all clients. <c>Init</c> and <c>Reset</c> leave the life, the HP-bar delay, the
/// destroyed hit points, the current skill's lost life and the sniper indexes to the spawner.
/// </summary>
public partial class UnitStatus
{
    public UnitController? _uc;
    public bool _IsRunAI = true;
    /// <summary>0 none; 1 and 2 are set by the battle.</summary>
    public int _IsInputAction;
    public ACTION_KIND _InputAction = ACTION_KIND.NONE;
    public int _InputFrame;
    public UnitController? _Target_Z;
    public UnitController? _Target_F;
    public UnitController? _Target_F_EX;
    public bool _isSniperUnit;
    public UnitController? _target_Sniper;
    public UnitController? _target_Sniper_2;
    public UnitController? _Target_Sniper_3;
    public int _SniperIndex = -1;
    public int _SniperFrontIndex = -1;
    public int _StartSniperRearIndex = -1;
    public int _StartSniperFrontIndex = -1;
    public UserSkillData? _UserSkillData;
    public UserMonsterData? _UserMonsterData;
    public MonsterDataH _MonsterCopy = null!;
    /// <summary>Oldest first; new abilities are appended. Ended ones stay until the next sweep.</summary>
    public List<SkillAbilityData?> _SkillAbilityList = new(AbilitiesKept);

    /// <summary>Room a unit's ability list has from the start, so the buffs of a busy fight do not grow it mid-frame.</summary>
    public const int AbilitiesKept = 8;
    public UserStatTable _BuffStatTable = new();
    public int __life;
    /// <summary>The life shown by the trailing part of the HP bar.</summary>
    public int _lifeDelay;
    /// <summary>Maximum hit points destroyed in this battle.</summary>
    public int _lifeDestory;
    public int _shield;
    /// <summary>When above 0, the unit's maximum hit points.</summary>
    public int _tutorialHpDown;
    public decimal _delayTime = 2m;
    public int _totalDamage;
    public int _totalDeal;
    /// <summary>Healing this unit gave to any unit.</summary>
    public int _totalHeal;
    public int _nowSkill_LostHP;
    /// <summary>Change of the card's mana cost (negative: cheaper).</summary>
    public int _mana_plus;
    /// <summary>Fixed mana cost of the card; -1 for none.</summary>
    public int _mana_swap = -1;
    public decimal _res_plus;
    public decimal _mrg_event;
    public decimal _mrg_plus;
    public decimal _mrg_minus;
    public bool _IsBoss;
    public bool _enemyLastAttack;
    public bool _deepSleep;
    public bool _deepFreeze;
    public bool _hitCritical;
    static ref List<ABILITY_TYPE>? __ccList => ref InRealm.__ccList;
    public readonly Dictionary<int, SkillAbilityData> _CopyBuffNameDic = [];

    public UnitStatus() => Init();

    /// <summary>The constructor's Init runs before the owner is set, so it reports and recomputes nothing for it.</summary>
    public UnitStatus(UnitController? uc) : this() => _uc = uc;

    // The crowd-control types. The loop below reads this array, not the realm's list: it runs for
    // every applied ability of every scan the AI makes each tick, and the list is a realm look-up.
    static readonly ABILITY_TYPE[] s_ccTypes =
    [
        ABILITY_TYPE.DEBUFF_CC_STUN, ABILITY_TYPE.DEBUFF_CC_CHARMED, ABILITY_TYPE.DEBUFF_CC_FREEZE,
        ABILITY_TYPE.DEBUFF_CC_SLEEP, ABILITY_TYPE.DEBUFF_CC_STOP, ABILITY_TYPE.DEBUFF_CC_EXILE,
        ABILITY_TYPE.BUFF_SCROLLTRAP, ABILITY_TYPE.EVENT_BUFF_FEVER_RECEIVE_CC, ABILITY_TYPE.DEBUFF_CC_STUN_TRANSITION,
    ];

    /// <summary>The crowd-control types, shared by all statuses.</summary>
    public static List<ABILITY_TYPE> _ccList => __ccList ??= [.. s_ccTypes];

    // A loop of our own: the list's search is generic code over the ability type, compiled apart
    // for it inside a battle's first frames.
    static bool IsCrowdControl(ABILITY_TYPE type)
    {
        ABILITY_TYPE[] cc = s_ccTypes;
        for (int i = 0; i < cc.Length; i++)
        {
            if (cc[i] == type)
                return true;
        }
        return false;
    }

    public int _life => __life;

    public UnitController? Target_Sniper { get => _target_Sniper; set => _target_Sniper = value; }

    public UnitController? Target_Sniper_2 { get => _target_Sniper_2; set => _target_Sniper_2 = value; }

    bool HasOwner => EngineObject.Exists(_uc);

    public void Init()
    {
        _IsBoss = false;
        _enemyLastAttack = false;
        _IsRunAI = true;
        _tutorialHpDown = 0;
        _totalDamage = 0;
        _totalDeal = 0;
        _totalHeal = 0;
        if (_MonsterCopy == null)
            _MonsterCopy = new MonsterDataH();
        else
            _MonsterCopy.Init();
        (_SkillAbilityList ??= []).Clear();
        _BuffStatTable ??= new UserStatTable();
        (_BuffStatTable._DataList ??= []).Clear();
        _UserSkillData = null;
        _UserMonsterData = null;
        Reset();
    }

    public void Reset(UserMonsterData? umd, UserSkillData? usd)
    {
        _UserSkillData = usd;
        _UserMonsterData = umd;
        Reset();
    }

    public void Reset()
    {
        _IsInputAction = 0;
        _InputAction = ACTION_KIND.NONE;
        _InputFrame = 0;
        _shield = 0;
        _Target_Z = _Target_F = _Target_F_EX = null;
        _isSniperUnit = false;
        _target_Sniper = _target_Sniper_2 = _Target_Sniper_3 = null;
        _enemyLastAttack = false;
        _deepSleep = false;
        _deepFreeze = false;
        SkillAbilityRemoveAll(false, null, false);
        Flush(true, true);
    }

    /// <summary>A gain of life is credited to the source unit's healing total.</summary>
    public void SetHp(int hp, UnitSkill? us, SkillAbilityData? sad)
    {
        UnitController? source;
        long relid;
        if (us != null)
        {
            source = us._uc;
            relid = us._Skill?._ID ?? 0;
        }
        else if (sad != null)
        {
            source = sad._parent;
            relid = sad._ID;
        }
        else
        {
            source = null;
            relid = 0;
        }
        if (hp > __life && EngineObject.Exists(source))
            source!._UnitStatus._totalHeal += hp - __life;
        SetHp(hp, relid);
    }

    /// <summary>Only an army or enemy monster with a source reports its life to the battle's HP records.</summary>
    public void SetHp(int hp, long relid)
    {
        if (!HasOwner)
            return;
        __life = hp;
        if (relid == 0 || !_uc!._char_type.IsMonster())
            return;
        bool ismyteam;
        switch (_uc._char_type)
        {
            case CHAR_TYPE.ARMY:
                ismyteam = true;
                break;
            case CHAR_TYPE.ENEMY:
                ismyteam = false;
                break;
            default:
                return;
        }
        Battle.Simulation.BattleManager.AddHPInfo(_UserMonsterData?._ID ?? 0, hp, relid, ismyteam);
    }

    public void AddHp(int hp, UnitSkill? us, SkillAbilityData? sad) => SetHp(hp + __life, us, sad);

    public void AddHp(int hp, long relid) => SetHp(hp + __life, relid);

    public int GetNowMaxHP(bool passDestory) => passDestory ? _MonsterCopy._MaxHP : _MonsterCopy._MaxHP - _lifeDestory;

    /// <summary>A record without maximum hit points has the rate 0.</summary>
    public decimal GetHPRate()
    {
        if (_MonsterCopy._MaxHP == 0)
        {
            DataLog.Error($"UnitStatus.GetHPRate: unit record {_MonsterCopy._ID} has no maximum hit points");
            return 0m;
        }
        return (decimal)__life / _MonsterCopy._MaxHP;
    }

    static bool IsLive(SkillAbilityData? sad) => sad != null && sad._State != ABILITY_STATE.REMOVE;

    sealed partial class RealmState
    {
        public readonly JPool<SkillAbilityData> s_listPool = new();
        public List<ABILITY_TYPE>? __ccList;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
