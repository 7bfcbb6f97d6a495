// Finding sides by team type: the group a type belongs to, its side, the opposing side in
// normal, co-op and two-against-two battles, and the target team of each group.

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager
{
    /// <summary>
    /// Folds both sides of an alliance into one key, so ARMY2_SUMMONER gives ARMY. FindUnitType
    /// differs: it keeps ARMY2 apart from ARMY.
    /// </summary>
    public static CHAR_TYPE _GetGroupType(CHAR_TYPE type) => type switch
    {
        CHAR_TYPE.ARMY or CHAR_TYPE.ARMY_SUMMONER or CHAR_TYPE.ARMY2 or CHAR_TYPE.ARMY2_SUMMONER => CHAR_TYPE.ARMY,
        CHAR_TYPE.ENEMY or CHAR_TYPE.ENEMY_SUMMONER or CHAR_TYPE.ENEMY2 or CHAR_TYPE.ENEMY2_SUMMONER => CHAR_TYPE.ENEMY,
        CHAR_TYPE.COMM or CHAR_TYPE.COMM_SUMMONER => CHAR_TYPE.COMM,
        _ => CHAR_TYPE.ALL,
    };

    /// <summary>
    /// The number is stored per group, so ARMY and ARMY2 share one target and the later call
    /// overwrites the earlier. Without an instance the call does nothing.
    /// </summary>
    public static void SetTargetTeamNumber(CHAR_TYPE type, int teamNumber)
    {
        if (_instance is { } bm)
            bm._TargetTeamNumberDic[(int)_GetGroupType(type)] = teamNumber;
    }

    /// <summary>
    /// Gives -1 when there is no instance or the group has no entry yet. InitData numbers teams
    /// from 0, so -1 matches none of them.
    /// </summary>
    public static int GetTargetTeamNumber(CHAR_TYPE type) =>
        _isInstance && _instance!._TargetTeamNumberDic.TryGetValue((int)_GetGroupType(type), out int team) ? team : -1;

    /// <summary>Folds a spell caster's type onto its team's type.</summary>
    public static CHAR_TYPE FindUnitType(CHAR_TYPE type) => type switch
    {
        CHAR_TYPE.ARMY_SUMMONER => CHAR_TYPE.ARMY,
        CHAR_TYPE.ENEMY_SUMMONER => CHAR_TYPE.ENEMY,
        CHAR_TYPE.COMM_SUMMONER => CHAR_TYPE.COMM,
        CHAR_TYPE.ARMY2_SUMMONER => CHAR_TYPE.ARMY2,
        CHAR_TYPE.ENEMY2_SUMMONER => CHAR_TYPE.ENEMY2,
        _ => type,
    };

    public static UnitActionGroup? FindUnitActionGroup(CHAR_TYPE type) => _existing?.SideOf(type);

    /// <summary>
    /// Second sides keep their own group here, and a caster resolves to its team's group. ALL and
    /// other types give null, which callers must handle.
    /// </summary>
    UnitActionGroup? SideOf(CHAR_TYPE type) => type switch
    {
        CHAR_TYPE.ARMY or CHAR_TYPE.ARMY_SUMMONER => _Army,
        CHAR_TYPE.ENEMY or CHAR_TYPE.ENEMY_SUMMONER => _Enemy,
        CHAR_TYPE.COMM or CHAR_TYPE.COMM_SUMMONER => _Comm,
        CHAR_TYPE.ARMY2 or CHAR_TYPE.ARMY2_SUMMONER => _Army2,
        CHAR_TYPE.ENEMY2 or CHAR_TYPE.ENEMY2_SUMMONER => _Enemy2,
        _ => null,
    };

    /// <summary>The team type a type fights: ALL when it has none.</summary>
    public static CHAR_TYPE FindUnitType_Not(CHAR_TYPE type)
    {
        // Casters are folded first, so the switches below need only the five team types.
        CHAR_TYPE g = FindUnitType(type);
        if (_PVP_Mode == PVP_MODE_COOP)
        {
            // Both players face the boss side, and only the boss has to choose between two
            // opponents.
            return g switch
            {
                CHAR_TYPE.ARMY or CHAR_TYPE.ENEMY => CHAR_TYPE.COMM,
                CHAR_TYPE.COMM => FindCoopBossTarget(),
                _ => CHAR_TYPE.ALL,
            };
        }
        if (_PVP_Mode == PVP_MODE_TEAM2VS2)
        {
            int t = GetTargetTeamNumber(g);
            // The second opponent is picked only when its team number is the stored target;
            // anything else, -1 included, falls back to the first. With army 0 and enemy 1, ENEMY2
            // is team 3: a target of 3 gives ENEMY2, the initial 1 gives ENEMY.
            return g switch
            {
                CHAR_TYPE.ARMY or CHAR_TYPE.ARMY2 => FindUnitActionGroup(CHAR_TYPE.ENEMY2)?._TeamNumber == t ? CHAR_TYPE.ENEMY2 : CHAR_TYPE.ENEMY,
                CHAR_TYPE.ENEMY or CHAR_TYPE.ENEMY2 => FindUnitActionGroup(CHAR_TYPE.ARMY2)?._TeamNumber == t ? CHAR_TYPE.ARMY2 : CHAR_TYPE.ARMY,
                _ => CHAR_TYPE.ALL,
            };
        }
        return g switch
        {
            CHAR_TYPE.ARMY => CHAR_TYPE.ENEMY,
            CHAR_TYPE.ENEMY => CHAR_TYPE.ARMY,
            _ => CHAR_TYPE.ALL,
        };
    }

    // The player the co-op boss attacks: its target while both stand, else the one still standing.
    static CHAR_TYPE FindCoopBossTarget()
    {
        UnitActionGroup? army = FindUnitActionGroup(CHAR_TYPE.ARMY);
        UnitActionGroup? enemy = FindUnitActionGroup(CHAR_TYPE.ENEMY);
        // The sides live as long as their manager, so null here means no battle is running.
        if (army == null || enemy == null)
            return CHAR_TYPE.ARMY;
        // Asked on every look-up of the boss's opponent: the first living unit answers, no count.
        bool armyAlive = army.HasAlive;
        bool enemyAlive = enemy.HasAlive;
        // InitData sets no target for COMM; while none is stored, the -1 matches no team and the
        // boss faces ARMY.
        if (armyAlive && enemyAlive)
            return GetTargetTeamNumber(CHAR_TYPE.COMM) == enemy._TeamNumber ? CHAR_TYPE.ENEMY : CHAR_TYPE.ARMY;
        // With both players down the answer is still ARMY, never ALL.
        return enemyAlive ? CHAR_TYPE.ENEMY : CHAR_TYPE.ARMY;
    }

    /// <summary>
    /// An opponent type of ALL has no group, so the result is null, as for COMM outside co-op.
    /// </summary>
    public static UnitActionGroup? FindUnitActionGroup_Not(CHAR_TYPE type) => FindUnitActionGroup(FindUnitType_Not(type));

    public static void RemoveArmy() => RemoveSide(CHAR_TYPE.ARMY);

    public static void RemoveEnemy() => RemoveSide(CHAR_TYPE.ENEMY);

    static void RemoveSide(CHAR_TYPE group)
    {
        if (_instance is not { } bm)
            return;
        FindUnitActionGroup(group)?.RemoveAll();
        // Walks backwards because RemoveAt shifts later entries down, which would make a forward
        // loop skip one.
        for (int i = bm._Offline.Count - 1; i >= 0; i--)
        {
            // Exact match, not the folded group: entries marked ARMY2 stay when ARMY is removed.
            if (bm._Offline[i]._group_type == group)
                bm._Offline.RemoveAt(i);
        }
    }
}
