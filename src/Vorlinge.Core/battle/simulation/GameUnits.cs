// Test decks set on a battle scene: four decks that stand in for the server's when a battle
// scene starts without decks, installed as the battle's decks with the layout their filling implies.

namespace Vorlinge.Battle.Simulation;

public partial class GameUnits : MonoBase
{
    public const int ArmyStageID = 0;
    public const int EnemyStageID = 10101;
    public const int CommStageID = 10102;
    public const int NextStageID = 10103;

    static ref WeakReference<GameUnits>? _InstanceWr => ref InRealm._InstanceWr;

    public GameUnitData _ArmyData = new();
    public GameUnitData _EnemyData = new();

    /// <summary>The co-op side's deck, or the second attacker's in two against two.</summary>
    public GameUnitData _CommData = new();

    /// <summary>The second defender's deck in two against two.</summary>
    public GameUnitData _NextData = new();

    /// <summary>The live component, none once it is gone.</summary>
    public static GameUnits? _Instance => _InstanceWr != null && _InstanceWr.TryGetTarget(out GameUnits? g) && Engine.EngineObject.Exists(g) ? g : null;

    protected override void Awake()
    {
        base.Awake();
        _InstanceWr = new WeakReference<GameUnits>(this);
    }

    /// <summary>Installs the scene decks unless decks are set already or either main deck is empty.</summary>
    public void SetDummy()
    {
        if (PlayerSession._atk_table != null || PlayerSession._def_table != null
            || _ArmyData._MonsterList.Count == 0 || _EnemyData._MonsterList.Count == 0)
            return;
        PlayerSession._atk_table = MakeDummyDeck(ArmyStageID, _ArmyData);
        PlayerSession._def_table = MakeDummyDeck(EnemyStageID, _EnemyData);
        if (_CommData._MonsterList.Count == 0)
        {
            PlayerSession._atk2_table = null;
            PlayerSession._def2_table = null;
            PlayerSession._com_table = null;
        }
        else if (_NextData._MonsterList.Count == 0)
        {
            BattleManager._PVP_Mode = BattleManager.PVP_MODE_COOP;
            PlayerSession._arena_mode = ARENA_MODE.COOP;
            PlayerSession._atk2_table = null;
            PlayerSession._def2_table = null;
            PlayerSession._com_table = MakeDummyDeck(CommStageID, _CommData);
        }
        else
        {
            BattleManager._PVP_Mode = BattleManager.PVP_MODE_TEAM2VS2;
            PlayerSession._arena_mode = ARENA_MODE.TEAM2VS2;
            PlayerSession._atk2_table = MakeDummyDeck(CommStageID, _CommData);
            PlayerSession._def2_table = MakeDummyDeck(NextStageID, _NextData);
            PlayerSession._com_table = null;
        }
        PlayerSession.OnDeckList();
        // The scene's decks are the battle's when its events lay them out after the battle was made.
        BattleManager._existing?.TakeSessionOfPlayer();
    }

    static BaseDeckData MakeDummyDeck(int stageId, GameUnitData data)
    {
        var deck = new DummyDeckData();
        deck.SetDummy(stageId, data._MonsterList, data._SkillList);
        return deck;
    }

    sealed partial class RealmState
    {
        public WeakReference<GameUnits>? _InstanceWr;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
