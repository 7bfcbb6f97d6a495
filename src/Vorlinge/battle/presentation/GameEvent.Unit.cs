// The unit actions of event scripts: scripted spawns, kills, shuffles, formations, buffs granted,
// removed or reserved, forced actions and effects. They change the simulation, so the orders in
// which they walk the unit lists are fixed.
using Vorlinge.Battle.Damage;
using Vorlinge.Battle.Units;

namespace Vorlinge.Battle.Presentation;

public partial class GameEvent
{
    /// <summary>
    /// Both the scripted shuffle and the scripted monster spawn ask this. The three live, replayed
    /// and watched arena modes refuse outright. ARENA_DUMMY allows it only while the tutorial
    /// battles are unfinished; without a player table these count as finished, so it refuses then
    /// too.
    /// </summary>
    static bool MayShuffleOrSpawn(GAME_MODE mode) =>
        mode is not (GAME_MODE.ARENA or GAME_MODE.ARENA_REPLAY or GAME_MODE.ARENA_SPECTATE)
        && (mode != GAME_MODE.ARENA_DUMMY || !TutorialBattlesFinished);

    /// <summary>The game speed; the battle runs on the game manager's clock.</summary>
    internal static void SetSpeed(decimal timeScale, bool asDefault)
    {
        if (asDefault)
            GameManager.SetDefaultSpeed(timeScale);
        else
            GameManager.SetSpeed_DeltaTime(timeScale);
    }

    /// <summary>
    /// Returns 1 on every path, so a unit action never makes the runner wait: the next action runs
    /// in the same step. A kind whose guard fails, or that has no case, is passed over the same
    /// way.
    /// </summary>
    int OnActionUnit(EventBasic data)
    {
        BattleManager? bm = BattleManager._instance;
        switch ((EVENT_ACTION_UNIT)data._Kind)
        {
            case EVENT_ACTION_UNIT.CREATE:
                // && binds before ||, so this reads as two pairs: ARMY with no Atk in the session,
                // or ENEMY with no Def. A side that already has one gets no scripted unit, and
                // other side values create nothing.
                if ((CHAR_TYPE)data._i01 == CHAR_TYPE.ARMY && BattleManager._session.Atk == null
                    || (CHAR_TYPE)data._i01 == CHAR_TYPE.ENEMY && BattleManager._session.Def == null)
                    Damage.SystemManager.CreateObject_Event((CHAR_TYPE)data._i01, -1, (int)data._i02, data._i03, (float)1.0m, 0, false);
                break;
            case EVENT_ACTION_UNIT.DESTROY when bm != null:
                Destroy(bm, (CHAR_TYPE)data._i01, data._i02);
                break;
            case EVENT_ACTION_UNIT.SUFFLE:
                if (MayShuffleOrSpawn(BattleManager._GameMode))
                    BattleManager.ShuffleAll();
                // Outside the mode check on purpose of order: an open battle page is flushed even
                // in a mode that refused the shuffle.
                if (BattleManager.View.IsBattlePageOpen)
                    BattleManager.View.OnFlush();
                break;
            case EVENT_ACTION_UNIT.GROUP when bm != null:
                SetGroup(bm, (CHAR_TYPE)data._i01, data._i02, data._i03);
                break;
            case EVENT_ACTION_UNIT.BUFF when bm != null:
                OnBuff(bm, data);
                break;
            case EVENT_ACTION_UNIT.MONSTER:
                if (MayShuffleOrSpawn(BattleManager._GameMode))
                {
                    // The test decks have to be in place before CreateMonster runs.
                    SetGameUnits();
                    Damage.SystemManager.CreateMonster();
                }
                break;
            case EVENT_ACTION_UNIT.ACTION:
                if (BattleManager.FindUnitActionGroup((CHAR_TYPE)data._i01) is { } side)
                {
                    // Walks a copy, so an action that changes the side's list cannot break the
                    // loop; the pattern also skips null entries.
                    foreach (UnitController? uc in side._UnitControllers.ToArray())
                    {
                        if (uc is { IsDestroyed: false, _isAlive: true })
                            uc.SetNewAction(true, 2, (ACTION_KIND)data._i02, 0);
                    }
                }
                break;
            case EVENT_ACTION_UNIT.LOOK_CAMERA when bm != null:
                foreach (UnitController? uc in bm._UnitList)
                {
                    if (uc is { IsDestroyed: false, _isAlive: true } && uc.GameObject.ActiveSelf)
                        BattleManager.View.OnLookAtCamera(uc, (float)data._f01);
                }
                break;
            case EVENT_ACTION_UNIT.EFFECT when bm != null && data._i02 != 0:
                // Group types are compared exactly here; ALL is not widened to both sides as it is
                // for buffs. Dead units that are not yet destroyed still get the effect.
                foreach (UnitController uc in bm._Online.ToArray())
                {
                    if (uc is { IsDestroyed: false } && uc._group_type == (CHAR_TYPE)data._i01)
                        Damage.SystemManager.SetAbilityEffect_Create(uc, uc, ABILITY_TYPE.NONE, data._i02, false);
                }
                break;
            case EVENT_ACTION_UNIT.UNIT_TIMESCALE_X:
                SetSpeed(data._f01, false);
                break;
        }
        return 1;
    }

    /// <summary>
    /// The test decks of this runner's own scene object go in, when it carries them enabled; decks
    /// set on another object of the scene belong to another script.
    /// </summary>
    public void SetGameUnits()
    {
        if (GetComponent<GameUnits>() is { Enabled: true } units)
            units.SetDummy();
    }

    /// <summary>
    /// A monsterId of 0 takes the whole group; otherwise only units with that monster id are hit.
    /// </summary>
    static void Destroy(BattleManager bm, CHAR_TYPE group, long monsterId)
    {
        List<UnitController> online = bm._Online;
        for (int i = online.Count - 1; i >= 0; i--)
        {
            // HealCurrent may take several units out of the live list at once. With 5 units, if
            // the call at index 4 leaves 2, indexes 3 and 2 are skipped here and the walk resumes
            // at 1.
            if (i >= online.Count)
                continue;
            UnitController uc = online[i];
            if (uc == null || uc.IsDestroyed || uc._group_type != group || monsterId != 0 && uc._UnitStatus._MonsterCopy._ID != monsterId)
                continue;
            // Set ahead of HealCurrent so that the flag already stands while that call runs.
            uc._UnitStatus._enemyLastAttack = true;
            uc.HealCurrent(0m, false, null, false, false, null, null, true, true, false);
        }
    }

    /// <summary>
    /// A group id without a row gives null, which is still assigned and replaces the earlier
    /// formation. Only ARMY reads sizeFlag, where any value but 1 turns sizing off; ENEMY is
    /// changed only when the session has no Def.
    /// </summary>
    static void SetGroup(BattleManager bm, CHAR_TYPE side, int groupId, int sizeFlag)
    {
        MonsterFormationGroup? formation = TableStore._MonsterFormationTable?.GetData(groupId);
        if (side == CHAR_TYPE.ARMY)
        {
            bm._Army._FormationGroup = formation;
            bm._isFormationByMonsterSize = sizeFlag == 1;
        }
        else if (side == CHAR_TYPE.ENEMY && BattleManager._session.Def == null)
            bm._Enemy._FormationGroup = formation;
    }

    static void OnBuff(BattleManager bm, EventBasic data)
    {
        var group = (CHAR_TYPE)data._i01;
        // _i06 picks the operation: 1 applies now, 2 removes, 3 reserves; other values do nothing.
        switch (data._i06)
        {
            case 1:
                ApplyBuff(bm, data, group);
                break;
            case 2:
                for (int i = bm._UnitControllerList.Count - 1; i >= 0; i--)
                {
                    // The bound is tested again because removing abilities may shrink the live
                    // list.
                    if (i >= bm._UnitControllerList.Count || bm._UnitControllerList[i] is not { IsDestroyed: false, _isAlive: true } uc)
                        continue;
                    bool inGroup = group is CHAR_TYPE.ALL or CHAR_TYPE.ALL_THINGS || uc._group_type == group;
                    // _i02 of 0 means any monster. With another value, a unit without user monster
                    // data compares as null and is left alone.
                    if (inGroup && (data._i02 == 0 || uc._UnitStatus._UserMonsterData?._ID == data._i02))
                        SystemManager.RemoveAbilitys(uc, (long)data._i05);
                }
                break;
            case 3:
                // No unit is touched now, and neither the group nor the monster id is stored in
                // the entry.
                bm._ReserveSkillAbilityList.Add(new SkillAbilityData(data._i05, (ABILITY_TYPE)data._i04, 0, 1m, data._f02,
                    0m, 0m, 0m, 0m, 0m, null, data._i03));
                break;
        }
    }

    static void ApplyBuff(BattleManager bm, EventBasic data, CHAR_TYPE group)
    {
        var sad = new SkillAbilityData(data._i05, (ABILITY_TYPE)data._i04, 0, 1m, data._f02, data._f01, data._f03, 0m, 0m, 0m, null, 0);
        List<SkillAbilityData> list = [sad];
        List<UnitController?> targets;
        if (group == CHAR_TYPE.ALL_FORMATION_INDEX_SMALL)
        {
            // At most one unit per deck side; a failed search adds null, which the loop below
            // skips.
            targets = [];
            foreach (PlayerSession.IBattleDeck deck in BattleManager._session.Decks)
            {
                if (BattleManager.GetDeckSide(deck) is { } side)
                    targets.Add(side.FindAllUnitController_FormationAlive(0, false));
            }
        }
        else
            targets = [.. bm._UnitControllerList];
        for (int i = targets.Count - 1; i >= 0; i--)
        {
            if (targets[i] is not { IsDestroyed: false, _isAlive: true } uc || uc._char_type.IsSpell())
                continue;
            // ALL_THINGS reaches exiled units by lifting the exile first, then goes on to the
            // buff; ALL leaves the exile standing.
            if (group == CHAR_TYPE.ALL_THINGS && uc._UnitStatus.isFound_CC_EXILE())
            {
                SystemManager.RemoveAbilitys(uc, ABILITY_TYPE.DEBUFF_CC_EXILE, false, false);
                SystemManager.RemoveAbilitys(uc, ABILITY_TYPE.BUFF_SCROLLTRAP, false, false);
            }
            else if (group is not (CHAR_TYPE.ALL or CHAR_TYPE.ALL_THINGS or CHAR_TYPE.ALL_FORMATION_INDEX_SMALL) && uc._group_type != group)
                continue;
            if (data._i02 != 0 && uc._UnitStatus._UserMonsterData?._ID != data._i02)
                continue;
            SystemManager.SetAbilitys(uc, uc, list, false, null);
        }
        // Reached even when no unit matched, and one instance is shared by the list and the buffed
        // units' calls.
        if (!bm._TimeBuffAbilityList.Contains(sad))
            bm._TimeBuffAbilityList.Add(sad);
    }
}
