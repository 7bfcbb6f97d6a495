// One simulated frame in its fixed order: inputs, the relay gate, bullets, units (last first),
// the battle rules of each side in deck-list order, the clock and the start production.

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager
{
    /// <summary>Simulates one frame; false when the battle may not advance now.</summary>
    public bool OnFixedUpdate()
    {
        if (Data.Tables.GameRuntime._CurrentTimeScale == 0m)
            return false;
        decimal unscaled = Data.Tables.GameRuntime._UnscaledDeltaTime;
        decimal system = Data.Tables.GameRuntime._DeltaTime;
        decimal unit = Data.Tables.GameRuntime._UnitDeltaTime;
        OnEventUpdate(system, unit);
        if (!_isFixedUpdate)
            return false;
        if (_isGoodWillContest && OnUpdate_ForcedStop())
            return true;
        GAME_MODE mode = _Session.GameMode;
        if (mode == GAME_MODE.ARENA_REPLAY)
            OnUpdate_Replay();
        else if (mode == GAME_MODE.ARENA_SPECTATE)
            OnUpdate_Spectate();
        else
            OnUpdate_Arena(true);
        if (!PassRelayGate())
            return false;
        StepIntroMovie(unit);

        for (int i = _UnitBulletList.Count - 1; i >= 0; i--)
        {
            UnitBulletSeam? b = _UnitBulletList[i];
            if (b == null || !b._isActive)
            {
                _UnitBulletList.RemoveAt(i);
                continue;
            }
            if (b._isAlive == UnitBulletSeam.STATE.ALIVE)
                b.OnLateUpdate(b.GetDeltaTime(system, unit));
            else if (b._isAlive == UnitBulletSeam.STATE.DIE)
                b.OnLateUpdate(unscaled);
        }
        for (int i = _UnitControllerList.Count - 1; i >= 0; i--)
        {
            UnitController? uc = _UnitControllerList[i];
            if (uc == null || uc.IsDestroyed)
            {
                _UnitControllerList.RemoveAt(i);
                continue;
            }
            if (uc.IsActiveAndEnabled)
                uc.OnFixedUpdate(uc.GetDeltaTime(system, unit), system, unit, unscaled);
        }
        OnUpdate(system, unit);
        OnUpdateScoreCalculator(system);
        if (_startManaGen && _GameState == GAME_STATE.GAME)
            _times += unit;
        _FixedUpdateFrame += 1;
        if (__reconnection_state == RECONNECTION_STATE.NONE)
            _BattleInfoFrame += 1;
        if (_isCoop)
            OnUpdate_CoopBossTarget();
        OnUpdate_StartProduction(system);
        return true;
    }

    // Whether the relay lets this frame run; outside the relay-paced modes it always does.
    bool PassRelayGate()
    {
        if (PlayerSession._ServerState != PlayerSession.SERVER_STATE.COMPLETE || !IsRelayMode
            || BattleRelay.EnemyDisconnected || _someoneSurrendered)
            return true;
        if (_ResultGetDuringLoading != -1)
        {
            if (_FixedUpdateFrame != _FixedUpdateTargetFrame)
                return true;
            StartRelayWaitClock();
            return false;
        }
        if (!RelayConnected)
            return !_isCoop && __enemyDisconnectedFrame >= 1;
        if (_FixedUpdateFrame >= _FixedUpdateSendFrame && __reconnection_state != RECONNECTION_STATE.FRAME_SYNCING_STEP_1
            && (__reconnection_state != RECONNECTION_STATE.FRAME_SYNCING_STEP_2 || _FinalFrame == _ReconnectionFinalFrame))
            BattleRelay.Current?.ReqFrameSync();
        int interval = (BattleRelay.Current?.BattleInfoSendInterval ?? 0);
        if (interval != 0 && _BattleInfoFrame == interval)
            BattleRelay.Current?.SendDamageCheck();
        if (_FixedUpdateFrame == _FixedUpdateTargetFrame)
        {
            StartRelayWaitClock();
            return false;
        }
        return true;
    }

    // The co-op boss turns on the player who dealt strictly more damage, at most every 61 frames.
    void OnUpdate_CoopBossTarget()
    {
        if (_FixedUpdateFrame - _BossRotationFrame < 61 || _Comm._UnitControllers.Count == 0 || !IsIdleMotion(_Comm._UnitControllers[0]))
            return;
        UnitActionGroup? higher = _Army._totalDeal_Ex > _Enemy._totalDeal_Ex ? _Army
            : _Enemy._totalDeal_Ex > _Army._totalDeal_Ex ? _Enemy : null;
        if (higher == null || higher._TeamNumber == GetTargetTeamNumber(Data.Units.CHAR_TYPE.COMM))
            return;
        SetTargetTeamNumber(Data.Units.CHAR_TYPE.COMM, higher._TeamNumber);
        _BossRotationFrame = _FixedUpdateFrame;
    }

    /// <summary>
    /// The opening's share done, time over length within 0 and 1. Every walking unit asks it every
    /// frame of the opening with the same two times: it is worked out once for the very same bits.
    /// </summary>
    public decimal OpeningShare(decimal time, decimal times)
    {
        if (!_openingShareKnown || !DMath.SameBits(time, _openingShareTime) || !DMath.SameBits(times, _openingShareTimes))
            (_openingShare, _openingShareTime, _openingShareTimes, _openingShareKnown) = (YeldExtensions.Clamp01(time / times), time, times, true);
        return _openingShare;
    }

    /// <summary>The opening's thousandths done, as every standing unit of the opening asks them each frame; kept as <see cref="OpeningShare"/> is.</summary>
    public int OpeningPerMille(decimal time, decimal times)
    {
        if (!_openingPerMilleKnown || !DMath.SameBits(time, _openingPerMilleTime) || !DMath.SameBits(times, _openingPerMilleTimes))
            (_openingPerMille, _openingPerMilleTime, _openingPerMilleTimes, _openingPerMilleKnown) = ((int)(1000m * time / times), time, times, true);
        return _openingPerMille;
    }

    decimal _openingShare, _openingShareTime, _openingShareTimes, _openingPerMilleTime, _openingPerMilleTimes;
    int _openingPerMille;
    bool _openingShareKnown, _openingPerMilleKnown;

    void OnUpdate_StartProduction(decimal system)
    {
        bool sendsRecords = KeepsDamageRecords;
        if (_StartProductionTime < _StartProductionTimes)
        {
            if (_isCoop && !RelayStarted)
            {
                if (_Session.GameMode is GAME_MODE.ARENA_REPLAY or GAME_MODE.LOG_BATTLE && _startBattle)
                    _StartProductionTime += system;
                return;
            }
            if (sendsRecords && _StartProductionTime == 0m)
                AddSkillStopStart(_FixedUpdateFrame);
            _StartProductionTime += system;
            return;
        }
        if (!_startManaGen)
        {
            CheckSkill_StartGame();
            if (sendsRecords)
                AddSkillStopEnd(_FixedUpdateFrame);
        }
        _StartProductionTimes = -1m;
        _startManaGen = true;
        if (IsRelayMode)
            BattleRelay.Current?.SendCoopDamage(_FixedUpdateFrame);
    }

    /// <summary>The battle rules of the frame: the end test, the sides and the card AI.</summary>
    public void OnUpdate(decimal system, decimal unit)
    {
        if (_GameState != GAME_STATE.GAME)
        {
            OnUpdate_Battle(unit);
            return;
        }
        _GameState = GetGameState();
        if (_GameState != GAME_STATE.GAME)
        {
            // The star conditions that ask for the battle's end read this.
            _BattleEnd = true;
            CheckPassiveSkillNoneTarget();
            ResetAllMonsterSkill();
            return;
        }
        OnUpdate_Battle(unit);
        OnUpdate_AI(system, unit);
    }

    public void OnUpdate_Battle(decimal unit)
    {
        _UpdateUnitActionGroupList.Clear();
        foreach (PlayerSession.IBattleDeck deck in _Session.Decks)
        {
            if (GetDeckSide(deck) is { } side)
                _UpdateUnitActionGroupList.Add(side);
        }
        OnUpdate_Game(_UpdateUnitActionGroupList, unit);
    }

    public void OnUpdate_Game(List<UnitActionGroup> sides, decimal unit)
    {
        foreach (UnitActionGroup side in sides)
            side.OnUpdate_MonsterPassiveSkill(unit);
        OnUpdate_SkillMonster();
        if (_startManaGen)
        {
            // One step for every side: no side's update changes the mana speed, and the product
            // was a decimal multiply per side per frame.
            decimal manaStep = unit * _mana_speed;
            foreach (UnitActionGroup side in sides)
                side.OnUpdate(manaStep);
        }
        foreach (UnitActionGroup side in sides)
        {
            CheckControllers(side._ActiveControllers, side);
            CheckControllers(side._ReserveControllers!, side);
        }
    }

    // The one list type both card lists are at run time (see UnitActionGroup.IndexOf).
    public static void CheckControllers(List<UnitActionData?> cards) => CheckControllers(cards, null);

    // A card of the side's own lists whose unit is on that side is the card its cost is asked for:
    // the cost does not look through the side's lists for it again.
    static void CheckControllers(List<UnitActionData?> cards, UnitActionGroup? side)
    {
        for (int i = 0; i < cards.Count; i++)
        {
            if (cards[i] is not { _uc_t: { } uc } card)
                continue;
            uc.Check_IsAble_ActiveSkill(card);
            uc.Check_ManaCost(card._skillType, listed: side != null && ReferenceEquals(uc._UnitActionGroup, side));
        }
    }

    /// <summary>True when a disconnection or surrender took effect this frame.</summary>
    public bool OnUpdate_Arena(bool use_skill)
    {
        if (use_skill)
            OnUpdate_S2CResReserveSkills();
        if (_IgnoreEnemyDisconnect)
            return false;
        if (__enemyDisconnectedFrame != -1 && __enemyDisconnectedFrame == _FixedUpdateFrame)
        {
            RelayClient?.HandleDisconnectPacket();
            return true;
        }
        if (_surrenderFrame != -1 && _surrenderFrame == _FixedUpdateFrame)
        {
            RelayClient?.HandleSurrenderPacket();
            return true;
        }
        return false;
    }
}
