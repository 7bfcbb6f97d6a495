// Whether the battle is over and how: counting each side's units on and off the field, a pending
// revival that keeps it going, the camera's time limit; units leaving as dead; the relay's forced
// stop, resume and quit of contest battles.

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager
{
    /// <summary>The game server said the season ended during this battle; the result page reads (and mostly clears) it.</summary>
    public bool _is_got_season_end_message;

    /// <summary>The string id of the server's season message; 0 when the server named none.</summary>
    public int _got_season_end_message_key;

    /// <summary>The outcome the current frame implies.</summary>
    public GAME_STATE GetGameState()
    {
        CHAR_TYPE opp = FindUnitType_Not(CHAR_TYPE.ARMY);
        bool coop = opp == CHAR_TYPE.COMM;
        int alliesOn = 0, oppOn = 0, alliesOff = 0, oppOff = 0;
        foreach (UnitController uc in _Online)
        {
            if (uc == null || uc._isMonkeyClone)
                continue;
            if (IsAlly(uc._char_type, coop))
                alliesOn++;
            if (uc._char_type == opp)
                oppOn++;
        }
        foreach (UnitController uc in _Offline)
        {
            if (uc == null || uc._isMonkeyClone)
                continue;
            if (uc._UnitStatus.isFound_Ability(ABILITY_TYPE.BUFF_REVIVAL_TARGET_MAXHP))
                return GAME_STATE.GAME;
            if (IsAlly(uc._char_type, coop))
                alliesOff++;
            if (uc._char_type == opp)
                oppOff++;
        }
        if (alliesOn == 0 && oppOn == 0 && alliesOff >= 1 && oppOff >= 1)
            return _Session.IsArenaPlay ? GAME_STATE.DRAW : GAME_STATE.WIN;
        if (oppOn == 0 && oppOff >= 1)
            return GAME_STATE.WIN;
        if (alliesOn == 0 && alliesOff >= 1)
            return GAME_STATE.LOSE;
        if (_timer_times is decimal limit && limit > 0m)
            return limit - _times < 0m ? GAME_STATE.LOSE : GAME_STATE.GAME;
        return GAME_STATE.GAME;
    }

    // Only these exact types count; in co-op the partner fights on the player's side.
    static bool IsAlly(CHAR_TYPE type, bool coop) => type == CHAR_TYPE.ARMY || (coop && type == CHAR_TYPE.ENEMY);

    /// <summary>Clears the skills of the surviving units once the battle is decided.</summary>
    public static void ResetAllMonsterSkill()
    {
        if (_instance is not { } bm)
            return;
        UnitController? playing = GetNowSkillUnitController();
        int count = bm._UnitList.Count;
        for (int i = 0; i < count; i++)
        {
            if (bm._UnitList[i] is not { IsDestroyed: false, _isAlive: true } uc || uc._UnitStatus._IsBoss)
                continue;
            if (uc != playing)
                RemoveSkillPool(uc, SKILL_TYPE.NONE);
            uc._UnitStatus.Reset();
        }
    }

    /// <summary>Takes a unit off the field as dead.</summary>
    public static void Remove(UnitController uc)
    {
        if (_instance is not { } bm)
            return;
        if (uc._isMonkeyClone)
        {
            // The clones of one copied monster leave together; a real unit of that monster on the
            // same side (a mirrored deck) stays on the field.
            // A loop, not a predicate: a lambda would capture the unit and allocate on every fall.
            long copied = uc._UnitStatus._MonsterCopy._ID;
            for (int i = bm._Online.Count - 1; i >= 0; i--)
                if (bm._Online[i] is { } o && (o == uc || o._isMonkeyClone) && o._group_type == uc._group_type
                    && o._UnitStatus._MonsterCopy._ID == copied)
                    bm._Online.RemoveAt(i);
        }
        else
            bm._Online.Remove(uc);
        if (!bm._Offline.Contains(uc))
            bm._Offline.Add(uc);
        uc._DeadTime = (int)decimal.Truncate(bm._times);
        View.ShowMonsterCard_DieFX(uc);
        uc._UnitActionGroup?.Remove(uc);
        _instance?.OnCheckScore_UnitDied(uc);
        _instance?.AddKillMonsterCount(uc);
    }

    public void _SetDieBegin(UnitController uc) => uc._UnitActionGroup?.SetDieBegin(uc);

    // The relay's contest controls reach only a battle that already exists; asking never makes one.
    public static void OnReceive_ForceStop(int frame)
    {
        if (!_isInstance || _instance is not { } bm)
            return;
        bm._StopFrame = frame;
        bm._StopState = StopState.STOP;
        View.OnForceStop(IsSpectateSuperHost());
    }

    public static void OnReceive_ForceResume()
    {
        if (!_isInstance || _instance is not { } bm)
            return;
        bm._StopFrame = -1;
        bm._StopState = StopState.READY;
        View.OnForceResume();
    }

    public static void OnReceive_ForceQuit(int frame)
    {
        if (_isInstance && _instance is { } bm && frame > 0)
            bm._ForceQuitFrame = frame;
    }
}
