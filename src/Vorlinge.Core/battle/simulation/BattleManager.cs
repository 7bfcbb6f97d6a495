// The one component of a battle scene that owns the battle: the five sides, the unit and bullet
// lists, the frame counters of the lockstep loop, the battle clock and the start production.

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager
{
    public enum StopState
    {
        NONE = 0,
        STOP = 1,
        READY = 2,
        CANCEL = 3,
    }

    /// <summary>Frames between a card use and the frame it acts in.</summary>
    public const int skillDelayFrame = 30;

    public bool _BattlePassSend;
    public List<BattlePassData> _BattlePassList = [];
    public int _coopDebuffBoss3CurseCount;
    public readonly UnitActionGroup _Army = new(CHAR_TYPE.ARMY);
    public readonly UnitActionGroup _Enemy = new(CHAR_TYPE.ENEMY);
    public readonly UnitActionGroup _Comm = new(CHAR_TYPE.COMM);
    public readonly UnitActionGroup _Army2 = new(CHAR_TYPE.ARMY2);
    public readonly UnitActionGroup _Enemy2 = new(CHAR_TYPE.ENEMY2);
    /// <summary>
    /// Room the battle's unit and bullet lists have from the start, above a full battle's count, so
    /// they need not grow while it runs.
    /// </summary>
    public const int UnitListCapacity = 48;
    public List<UnitController?> _UnitList = new(UnitListCapacity);
    public List<UnitController> _UnitSkillList = new(UnitListCapacity);

    /// <summary>The clip clock's steps from zero that the battle's unit models share.</summary>
    public readonly UnitAnimationSteps _ClipSteps = new();
    public List<UnitController> _Online = new(UnitListCapacity);
    public List<UnitController> _Offline = new(UnitListCapacity);
    public GAME_STATE _GameState = GAME_STATE.GAME;
    public static ref STAGE_TYPE _StageType => ref InRealm._StageType;
    public static ref int _NpcStageDifficulty => ref InRealm._NpcStageDifficulty;
    public decimal _mana_speed = 1.0m;
    public float _unit_spot_offset;
    public UnitActionData? _SkillController;
    public UnitController? _prevSkillController;
    public decimal _times;
    public bool _isInit;
    public bool _isFixedUpdate;
    public int _FixedUpdateTargetFrame;
    public int _FixedUpdateSendFrame;
    public int _FinalFrame;
    public int _ReconnectionFinalFrame;
    public int _ResultGetDuringLoading = -1;
    public int _FinalFrameGetDuringLoading = -1;
    public int _BattleInfoFrame;
    public StopState _StopState;
    public int _StopFrame = -1;
    public int _ForceQuitFrame = -1;
    public int _BossRotationFrame;
    public int _coopBossSkill_index = -1;
    public int _coopBossSkill_prevIndex = -1;
    public readonly System.Text.StringBuilder _LogStringBuilder = new();
    public List<UnitController?> _UnitControllerList = new(UnitListCapacity);
    public List<UnitBulletSeam?> _UnitBulletList = new(UnitListCapacity);
    public List<SkillAbilityData> _TimeBuffAbilityList = [];
    public List<SkillAbilityData> _ReserveSkillAbilityList = [];
    internal readonly Damage.HitAbilities _hitAbilities = new();
    internal readonly Damage.AbilityRecords _abilityRecords = Damage.AbilityRecords.Current;
    public bool _startManaGen;
    public bool _startBattle;
    public decimal _StartProductionTime;
    public decimal _StartProductionTimes;
    public bool _StartProductionEventState;
    public bool _BattleEnd;
    public int _surrenderTeamNum = -1;
    public int _surrenderFrame = -1;
    public bool _someoneSurrendered;
    int __enemyDisconnectedFrame = -1;
    public bool FinalExhaustion;
    public int FinalExhaustionMaxHP;
    RECONNECTION_STATE __reconnection_state = RECONNECTION_STATE.NONE;
    public readonly Dictionary<int, int> _TargetTeamNumberDic = [];
    public List<UnitActionGroup> _UpdateUnitActionGroupList = [];

    /// <summary>The co-op boss's cards, made when the boss side is spawned.</summary>
    public static ref List<UnitActionData>? _coopBossUAC_list => ref InRealm._coopBossUAC_list;

    /// <summary>The skill presentation's unit lists and fade; the battle camera draws from it.</summary>
    public readonly SkillFade _SkillFade = new();

    /// <summary>The units held still while another unit's skill plays.</summary>
    public List<UnitController> _PauseList => _SkillFade._UnitPauseList;

    /// <summary>The time scale of units (0 while a skill fade holds them); the game manager keeps it.</summary>
    public decimal _UnitTimeScale
    {
        get => GameRuntime._UnitTimeScale;
        set => GameRuntime._UnitTimeScale = value;
    }

    public static int _enemyDisconnectedFrame
    {
        get => _isInstance ? _instance!.__enemyDisconnectedFrame : -1;
        set
        {
            if (_isInstance)
                _instance!.__enemyDisconnectedFrame = value;
        }
    }

    public static RECONNECTION_STATE _reconnection_state
    {
        get => _isInstance ? _instance!.__reconnection_state : RECONNECTION_STATE.NONE;
        set
        {
            if (_isInstance)
                _instance!.__reconnection_state = value;
        }
    }

    public override void OnCreateX()
    {
        base.OnCreateX();
        // First, so everything the creation reads of the session (the team numbers, the profile) is the battle's own.
        _Session = BattleSession.OfPlayer();
        _coopBossUAC_list = null;
        // A fade left open by an earlier battle must not hold this battle's units still.
        GameRuntime._UnitTimeScale = 1m;
        _abilityRecords.BeginBattle();
        _InitCore();
        OnInitScoreCalculator();
        _playerAI = _Session.PlayerAI;
    }

    /// <summary>Resets one battle; run at creation and again when the battle page wakes.</summary>
    public static void Init() => _instance?._InitCore();

    void _InitCore()
    {
        _GameState = GAME_STATE.GAME;
        _mana_speed = 1m;
        GameSystemTable? system = TableStore._GameSystemTable;
        _unit_spot_offset = system?._unit_spot_offset ?? 0f;
        _SkillController = null;
        _prevSkillController = null;
        _times = 0m;
        _startManaGen = false;
        _startBattle = false;
        _coopIntroScreenHidden = false;
        _StartProductionTime = 0m;
        _StartProductionTimes = system?._unit_move_times ?? 0m;
        _StartProductionEventState = false;
        _BattleEnd = false;
        InitData();
        _Online.Clear();
        PlayerSession._last_arena_mode = _Session.ArenaMode;
    }

    public void InitData()
    {
        _BattleInfoFrame = 0;
        _FixedUpdateFrame = 0;
        _isInit = true;
        _isFixedUpdate = false;
        _LogStringBuilder.Clear();
        _TimeBuffAbilityList.Clear();
        _ReserveSkillAbilityList.Clear();
        _BattlePassList.Clear();
        _BattlePassSend = false;
        _coopBossUC = null;
        _StopFrame = -1;
        _coopDebuffBoss3CurseCount = 0;
        int army = 0, enemy = 1;
        if (_Session.GameMode is GAME_MODE.ARENA or GAME_MODE.ARENA_REPLAY or GAME_MODE.ARENA_SPECTATE)
        {
            army = RelayTeamNumber;
            enemy = army == 0 ? 1 : 0;
        }
        _Army._TeamNumber = army;
        _Enemy._TeamNumber = enemy;
        _Comm._TeamNumber = 2;
        _Army2._TeamNumber = army + 2;
        _Enemy2._TeamNumber = enemy + 2;
        SetTargetTeamNumber(CHAR_TYPE.ARMY, enemy);
        SetTargetTeamNumber(CHAR_TYPE.ENEMY, army);
    }

    protected override void OnDestroyX()
    {
        int count = _UnitList.Count;
        for (int i = 0; i < count; i++)
        {
            UserMonsterData? umd = _UnitList[i]?._UnitStatus._UserMonsterData;
            if (umd == null || umd._StoneID == 0 || umd._ChangeID == 0)
                continue;
            // The stone id was rewritten for the battle; put back the form the player rows expect.
            string text = umd._ID.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + ((uint)(umd._StoneID & 0xFFFFFFFF) % 10).ToString(System.Globalization.CultureInfo.InvariantCulture);
            umd._StoneID = int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int parsed)
                ? parsed : umd._StoneID;
        }
        _coopBossUAC_list = null;
        Coop_Helper.InitCoopData();
        base.OnDestroyX();
    }

    sealed partial class RealmState
    {
        public STAGE_TYPE _StageType;
        public int _NpcStageDifficulty = -1;
        public List<UnitActionData>? _coopBossUAC_list;
    }
}
