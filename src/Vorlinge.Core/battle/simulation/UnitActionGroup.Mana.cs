// The side's mana: regeneration with its boosts and penalties, payment for cards, the sync mana
// reported to the relay, and the side's frame update. Decimal steps run in the order written.
using Vorlinge.Battle.Damage;

namespace Vorlinge.Battle.Simulation;

public partial class UnitActionGroup
{
    public const decimal SyncManaLimit = 20m;

    public decimal _AddBubble
    {
        get => _AddBubbleMax;
        set
        {
            _AddBubbleMax = value;
            _CurAddBubble = value;
        }
    }

    public void SetSummonerMana(decimal mana)
    {
        if (mana == 0m || (_groupType == CHAR_TYPE.COMM && mana < 0m))
            return;
        _BubbleTimes = (_BubbleTimes + mana).Clamp(0m, __BubbleMax);
        if (BattleManager._IsArenaPlay || _groupType == CHAR_TYPE.COMM)
            __BubbleTimes_Sync = (__BubbleTimes_Sync + mana).Clamp(-SyncManaLimit, SyncManaLimit);
    }

    /// <summary>Pays for a card of the hand (replays and spectating pay without the card) and returns what was paid.</summary>
    public int UseMana(UnitController uc, SKILL_TYPE skillType)
    {
        if (BattleManager._GameMode is not (GAME_MODE.ARENA_REPLAY or GAME_MODE.ARENA_SPECTATE)
            && IndexOfSkillType(_ActiveControllers, uc, skillType) < 0)
            return 0;
        int cost = uc.GetManaCost(skillType);
        int paid = _groupType == CHAR_TYPE.COMM || cost < 0 ? 0 : cost;
        _BubbleTimes -= paid;
        if (uc.GetUnitSkill(skillType) is { } us && us.HasFirstSubAbility(ABILITY_TYPE.DMG_ATK_PIERCE_MANARATIO))
        {
            int extra = paid - us._Mana;
            if (extra > 0)
            {
                List<decimal> list = uc.CacheList(ABILITY_TYPE.DMG_ATK_PIERCE_MANARATIO);
                list.Add(extra);
            }
        }
        return paid;
    }

    /// <summary>A synced card use: the sync balance always pays; current mana pays as the game mode says.</summary>
    public void UseSyncMana(decimal mana)
    {
        __BubbleTimes_Sync -= mana;
        GAME_MODE mode = BattleManager._GameMode;
        decimal taken;
        if (mode == GAME_MODE.ARENA)
        {
            if (_groupType == CHAR_TYPE.ARMY)
                return;
            taken = _groupType == CHAR_TYPE.COMM ? 0m : mana;
        }
        else
        {
            if (_groupType != CHAR_TYPE.COMM)
                return;
            taken = 0m;
        }
        if (mode != GAME_MODE.ARENA_DUMMY)
            _BubbleTimes = (_BubbleTimes - taken).Clamp(0m, __BubbleMax);
    }

    public void SetAddTutorialMana(int mana)
    {
        if (_BubbleTimes < mana)
            SetSummonerMana(mana);
    }

    public void ResetCoopBossMana()
    {
        if (_groupType == CHAR_TYPE.COMM)
            _BubbleTimes = 0m;
    }

    public decimal GetBarrierManaGenerate(ref int mrg_plus_count)
    {
        if (FindAllUnitcontroller_Ability(ABILITY_TYPE.PASSIVE_EXECUTE_ABILITIES_MRG_UP_IFACTIVE) is { } up)
        {
            mrg_plus_count++;
            return up._value2;
        }
        if (FindAllUnitcontroller_Ability(ABILITY_TYPE.PASSIVE_DMG_UP_IFLOWMANA) is { } low)
        {
            mrg_plus_count++;
            return low._value3;
        }
        return 0m;
    }

    /// <summary>The side's frame: shared cooldown, draw timer, regeneration with its modifiers, boost, then the draw.</summary>
    public void OnUpdate(decimal deltaTime)
    {
        if (_global_cooltime >= deltaTime)
            _global_cooltime -= deltaTime;
        else
            _global_cooltime = 0m;
        OnUpdate_DrawTimer(deltaTime);

        int nAlive = 0, nEvent = 0, nPlus = 0, nMinus = 0;
        decimal evt = 0m, sumPlus = 0m, sumMinus = 0m;
        foreach (UnitController? uc in _UnitControllers)
        {
            if (uc is not { _isAlive: true })
                continue;
            nAlive++;
            UnitStatus us = uc._UnitStatus;
            if (us._mrg_event != 0m)
            {
                nEvent++;
                evt = us._mrg_event;
            }
            if (us._mrg_plus != 0m)
            {
                sumPlus += us._mrg_plus;
                nPlus++;
            }
            if (us._mrg_minus != 0m)
            {
                sumMinus += us._mrg_minus;
                nMinus++;
            }
        }

        decimal gen = _mana_generate;
        if (nAlive >= 1)
        {
            if (nEvent >= 1)
                gen = _mana_generate * ((evt - 1m) * nEvent / nAlive + 1m);
            decimal barrier = GetBarrierManaGenerate(ref nPlus);
            if (nPlus >= 1)
            {
                decimal up = FirstAliveValue3(ABILITY_TYPE.BUFF_MRG_COOLTIME_UP);
                gen += _mana_generate * (sumPlus + up + barrier);
            }
            if (nMinus >= 1)
            {
                decimal down = FirstAliveValue3(ABILITY_TYPE.DEBUFF_WEAK_MRG_COOLTIME_DOWN);
                gen -= _mana_generate * (sumMinus + down);
            }
        }

        decimal add = _AddBubbleMax > 0m ? BoostStep(deltaTime) : 0m;
        _curr_mana_generate = gen;
        SetSummonerMana(add + deltaTime * gen);
        OnUpdate_Draw();
    }

    // The mana boost stands apart from the frame's generation: few frames run one, and a first call compiles a method whole.
    decimal BoostStep(decimal deltaTime)
    {
        decimal add;
        if (_AddBubbleTime > 0m)
        {
            add = _AddBubbleMax * deltaTime / _AddBubbleTime;
            _CurAddBubble -= add;
        }
        else
        {
            // A boost without a duration pays its remainder at once instead of dividing by zero.
            add = Math.Max(_CurAddBubble, 0m);
            _CurAddBubble = -1m;
        }
        if (_CurAddBubble < 0m)
        {
            _AddBubbleTime = 0m;
            _AddBubbleMax = 0m;
        }
        return add;
    }

    decimal FirstAliveValue3(ABILITY_TYPE type)
    {
        foreach (UnitController? uc in _UnitControllers)
        {
            if (uc is { _isAlive: true } && uc._UnitStatus.Find_Ability(type) is { } sad)
                return sad._value3;
        }
        return 0m;
    }
}
