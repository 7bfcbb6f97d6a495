// Setting a battle going: every side shuffled at set-up in deck-list order, then at the relay's
// game start (or its stand-in) the sides start with their mana rates and the production begins.

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager
{
    /// <summary>The side of a deck of the deck list: the side of the group the deck was loaded on.</summary>
    public static UnitActionGroup? GetDeckSide(PlayerSession.IBattleDeck? deck) =>
        deck == null ? null : FindUnitActionGroup(deck._group_type);

    /// <summary>Shuffles every deck's side in deck-list order; the order is part of the lockstep sequence.</summary>
    public static void ShuffleAll()
    {
        foreach (PlayerSession.IBattleDeck deck in _session.Decks)
            GetDeckSide(deck)?.Shuffle();
    }

    public static void SetFixedUpdate(bool enable)
    {
        if (_instance is not { } bm)
            return;
        bm._isFixedUpdate = enable;
        // Starting the loop starts the battle clock afresh.
        if (enable)
            bm._times = 0m;
    }

    public static void OnStart() => _instance?._OnStart();

    /// <summary>
    /// The battle screen is hidden while the co-op boss's intro plays, from the intro's start to the
    /// battle's start; the screen reads it, the battle never does.
    /// </summary>
    public bool _coopIntroScreenHidden;

    void _OnStart()
    {
        // Shown again also when the start stops at once for a partner who left during the intro:
        // the notice of that end is on the battle screen.
        _coopIntroScreenHidden = false;
        if (BattleRelay.EnemyDisconnected)
        {
            _isFixedUpdate = false;
            return;
        }
        // Every client draws the co-op boss's first target here, so it is part of the lockstep sequence.
        SetTargetTeamNumber(CHAR_TYPE.COMM, _isCoop ? RandomSync.Range(0, 2) : 0);
        if (BattleRelay.Current is { } relay)
            relay.IsBattleStart = true;
        _startBattle = true;
        _StartProductionTime = 0m;
        GameSystemTable? system = TableStore._GameSystemTable;
        _StartProductionTimes = system?._unit_move_times ?? 0m;
        _StartProductionEventState = false;
        decimal baseRate = system?._mana_generate ?? 1m;
        foreach (PlayerSession.IBattleDeck deck in _Session.Decks)
        {
            UnitActionGroup? side = GetDeckSide(deck);
            // A deck without a battle deck table has no rate and its side does not start; other kinds run at 1.
            decimal? deckRate = deck is Data.Modes.BaseDeckData bdd ? bdd._BattleDeckTable?._mana_generate : 1m;
            if (side != null && deckRate is decimal rate)
                side.OnStart(baseRate * rate);
        }
        if (!_isCoop)
            return;
        // The co-op field shows its units fully once the boss's intro has handed over.
        for (int i = 0; i < _UnitControllerList.Count; i++)
        {
            if (_UnitControllerList[i] is { } uc)
                uc.OnFadeAlpha(1f, uc._UnitStatus.isFound_Ability(ABILITY_TYPE.PASSIVE_UNIT_LINK));
        }
    }

    /// <summary>Once, when the production ends: every side's barrier, then the units' battle-start skills.</summary>
    public void CheckSkill_StartGame()
    {
        foreach (PlayerSession.IBattleDeck deck in _Session.Decks)
            GetDeckSide(deck)?.CheckBarrierSpell();
        for (int i = 0; i < _UnitList.Count; i++)
        {
            UnitController? uc = _UnitList[i];
            if (uc != null && !uc._char_type.IsSpell())
                uc.CheckSkill_StartGame();
        }
    }

    /// <summary>
    /// Lists a unit for the battle and on its side; the spawner calls it for every unit it places. A unit
    /// brought back (revived, a reused summoner) is on the field again, so it no longer counts as gone.
    /// </summary>
    public static void Add(UnitController uc)
    {
        if (_instance is not { } bm)
            return;
        if (!bm._Online.Contains(uc))
            bm._Online.Add(uc);
        bm._Offline.Remove(uc);
        if (!bm._UnitList.Contains(uc))
            bm._UnitList.Add(uc);
        UnitActionGroup? side = FindUnitActionGroup(uc._char_type);
        uc._UnitActionGroup = side;
        side?.Add(uc);
    }

    /// <summary>Tutorial: puts the player monster's card at that place of the army's (or the enemy's) pile.</summary>
    public static void ShuffleFixedMonster(long monster_id, int index, bool isArmy)
    {
        if (_instance is { } bm)
            (isArmy ? bm._Army : bm._Enemy).ShuffleFixedMonster(monster_id, index);
    }

    /// <summary>Tutorial: the enemy's units of the player monster row drop to that share of their life.</summary>
    public static void MonsterHPDown(int monster_id, int totalHP) => _instance?._Enemy.HPDown(monster_id, totalHP);

    public static void AddMana(bool isArmy, int mana) =>
        FindUnitActionGroup(isArmy ? CHAR_TYPE.ARMY : CHAR_TYPE.ENEMY)?.SetAddTutorialMana(mana);
}
