// The road of one card use: started by a tap, the card AI or a battle rule, stamped with the frame
// it acts in and queued (or sent to the relay, whose echo queues it), then handed to its unit in
// that frame. Passives fired by death or revival rules are timed behind the passives already queued.
using Vorlinge.Battle.Damage;

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager
{
    public class SkillMonsterInfo : jPackData
    {
        public UnitController? _SkillUnitController;
        public SKILL_TYPE _SkillType;
        public int _SkillFixedFrame;
        public int _useMana;
        public int _leftMana;

        public void Set(UnitController? uc, SKILL_TYPE skillType, int frame, int useMana, int leftMana)
        {
            _SkillUnitController = uc;
            _SkillType = skillType;
            _SkillFixedFrame = frame;
            _useMana = useMana;
            _leftMana = leftMana;
        }

        public void Close() => Close<SkillMonsterInfo, SkillMonsterPool>();
    }

    public class SkillMonsterPool : jPackPool<SkillMonsterInfo>
    {
        public SkillMonsterPool() => Reserve(QueuedSkillsKept);

        public SkillMonsterInfo Get(UnitController? uc, SKILL_TYPE skillType, int frame, int useMana, int leftMana)
        {
            SkillMonsterInfo info = Get();
            info.Set(uc, skillType, frame, useMana, leftMana);
            return info;
        }

        public SkillMonsterInfo? Last => _UseList.Count == 0 ? null : _UseList[^1];
    }

    /// <summary>Card uses and running skills a battle has records and room for from its start; more are made when needed.</summary>
    public const int QueuedSkillsKept = 16;

    /// <summary>Seconds a raid holds the player's cards after one is played.</summary>
    public const decimal RaidCardPause = 0.5m;

    public readonly SkillMonsterPool _SkillMonsterPool = new();

    static bool IsReplayMode => _GameMode is GAME_MODE.ARENA_REPLAY or GAME_MODE.ARENA_SPECTATE;

    /// <summary>Starts a card use; the delay in frames that was added.</summary>
    public static int StartSkillMonster(UnitController uc, SKILL_TYPE skillType, int addLength, int fixedActionFrame, int mana)
    {
        if (_instance is not { } bm)
            return addLength;
        UnitActionGroup? side = uc._UnitActionGroup;
        bool wasUsed = side?._isSkillUsed ?? false;
        if (side != null)
            side._isSkillUsed = true;
        bool passive = IsPassive(skillType);
        if (!IsReplayMode && uc._group_type == CHAR_TYPE.ARMY && !passive
            && Shown?.OnClick_SkillMonsterAnimation(uc, skillType, fixedActionFrame) == false
            && _IsArenaPlay)
        {
            // A tap on a card that is no longer in the hand plays nothing; the side must stay free to play.
            if (side != null)
                side._isSkillUsed = wasUsed;
            return 0;
        }
        // A raid holds the player's next card for half a second after one is played. The battle
        // keeps that pause itself, so a raid plays the same with or without a page drawing it.
        if (!IsReplayMode && !passive && uc._group_type == CHAR_TYPE.ARMY && _IsRaid && side != null
            && side.IndexOfSkillType(uc, skillType) >= 0)
            side._SkillBlockCoolTime = RaidCardPause;
        if (passive)
            return bm.StartPassive(uc, skillType, addLength);

        int paid = !IsReplayMode || uc._group_type == CHAR_TYPE.COMM ? side?.UseMana(uc, skillType) ?? 0 : mana;
        if (side != null && side.IndexOfSkillType(uc, skillType) is int slot and >= 0 && side._ActiveControllers[slot] is { } played)
        {
            AI_OnCardUsed(played);
            side._cardUsesPlayed++;
        }
        int left = uc.GetSkillLeftMana(uc.SkillLeftManaKey(skillType));
        if (uc._group_type == CHAR_TYPE.COMM)
        {
            int frame = bm.LocalFrame(ref addLength, fixedActionFrame);
            OnClick_SkillMonster(uc, skillType, frame, paid, left);
            return addLength;
        }
        if (PlayerSession._ServerState == PlayerSession.SERVER_STATE.COMPLETE)
            return bm.SendServedCardUse(uc, skillType, addLength, paid);
        left = uc.GetSkillLeftMana(uc.SkillLeftManaKey(skillType));
        if (!IsReplayMode && skillType is SKILL_TYPE.ACTIVE1 or SKILL_TYPE.ACTIVE2 && uc._UnitStatus._target_Sniper is { } sniper)
            uc.SetTargetSniperUnit(sniper);
        int localFrame = bm.LocalFrame(ref addLength, fixedActionFrame);
        OnClick_SkillMonster(uc, skillType, localFrame, paid, left);
        return addLength;
    }

    /// <summary>
    /// A use in a served battle goes to the server stamped after the skill's active frames, and after the first
    /// queued passive when that acts later; apart from the local use, as a first call compiles a method whole.
    /// </summary>
    int SendServedCardUse(UnitController uc, SKILL_TYPE skillType, int addLength, int paid)
    {
        UnitSkill? us = uc.GetUnitSkill(skillType);
        if (us == null)
            return addLength;
        int active = GetActiveFrames(uc, skillType);
        int frame = _FixedUpdateFrame + 1 + addLength + active;
        if (_SkillMonsterPool._UseList.Count > 0 && _SkillMonsterPool._UseList[0] is { } first
            && IsPassive(first._SkillType) && first._SkillFixedFrame > frame)
            frame = first._SkillFixedFrame;
        int reported = (int)decimal.Truncate(_Army._BubbleTimes.Clamp(0m, _Army.__BubbleMax));
        SendCardUse(uc, us._Skill?._ID ?? 0, (byte)skillType, unchecked((short)frame), paid, reported);
        return addLength + active;
    }

    // The frame of a use made here: the given one, or after the local delay (none in raids).
    int LocalFrame(ref int addLength, int fixedActionFrame)
    {
        if (fixedActionFrame >= 1)
            return fixedActionFrame;
        if (!_IsRaid)
            addLength += skillDelayFrame;
        return addLength + _FixedUpdateFrame + 1;
    }

    // A passive waits for its standby and plays after the passives already queued; later card uses make room for it.
    int StartPassive(UnitController uc, SKILL_TYPE skillType, int addLength)
    {
        addLength += NonNegative(uc, GetActionLength(uc, ACTION_KIND.PASSIVE_STANDBY), "PASSIVE_STANDBY");
        int hold = addLength + 1 + NonNegative(uc, GetActionLength(uc, ACTION_KIND.PASSIVE1), "PASSIVE1");
        int start = _FixedUpdateFrame + 1 + addLength;
        List<SkillMonsterInfo> queue = _SkillMonsterPool._UseList;
        for (int i = queue.Count - 1; i >= 0; i--)
        {
            SkillMonsterInfo info = queue[i];
            if (IsPassive(info._SkillType))
            {
                int total = info._SkillUnitController is { } owner ? owner.GetTotalFrames(info._SkillType) : 0;
                start = start < info._SkillFixedFrame ? info._SkillFixedFrame + total + 1 : Math.Max(start, info._SkillFixedFrame + total);
            }
            else if (info._SkillFixedFrame < start + hold && info._SkillFixedFrame > _FixedUpdateFrame)
                info._SkillFixedFrame = start + hold;
        }
        OnClick_SkillMonster(uc, skillType, start, 0, 0);
        return addLength;
    }

    static int NonNegative(UnitController uc, int length, string what)
    {
        if (length >= 0)
            return length;
        UserDebug.LogError($"{uc.Name} {what} anim frame is smaller than zero!!!");
        return 0;
    }

    /// <summary>Queues a use stamped with the frame it acts in.</summary>
    public static void OnClick_SkillMonster(UnitController uc, SKILL_TYPE skillType, int frame, int useMana, int leftMana)
    {
        if (_instance is not { } bm)
            return;
        if (!IsPassive(skillType) && (uc.isStandbyPassiveMotion() || uc.isPassiveMotion()))
        {
            uc.OnSkill_CardRemove();
            return;
        }
        uc._UnitStatus.Find_SkillLink_Ability()?.SetTimeStop();
        if (skillType == SKILL_TYPE.SUB_ACTIVE1 && uc._subActiveHandState == 1)
        {
            uc._subActiveHandState = 2;
            SystemManager.RemoveAbilitys(uc, ABILITY_TYPE.BUFF_SUBCARD_GET_IFSTACK, false, false);
        }
        bm._SkillMonsterPool.Get(uc, skillType, frame, useMana, leftMana);
        if (uc._char_type.IsSpell() && uc._UnitActionGroup?.GetFormationData(uc) is { } spot)
        {
            VectorX p = uc.transformX.position;
            if (uc._char_type == CHAR_TYPE.ARMY_SUMMONER)
                uc.SetUnitPosition(new VectorX(spot._x, p.y, spot._y));
            else if (uc._char_type == CHAR_TYPE.ENEMY_SUMMONER)
                uc.SetUnitPosition(new VectorX(spot._x, p.y, -spot._y));
        }
    }

    /// <summary>Hands the uses due in this frame to their units, the later-queued first.</summary>
    public void OnUpdate_SkillMonster()
    {
        List<SkillMonsterInfo> queue = _SkillMonsterPool._UseList;
        for (int i = queue.Count - 1; i >= 0; i--)
        {
            if (i >= queue.Count)
                continue;
            SkillMonsterInfo info = queue[i];
            if (info._SkillUnitController is not { IsDestroyed: false } uc || info._SkillFixedFrame != _FixedUpdateFrame)
                continue;
            OnDueSkillMonster(info, uc);
        }
    }

    void OnDueSkillMonster(SkillMonsterInfo info, UnitController uc)
    {
        SKILL_TYPE type = info._SkillType;
        bool passive = IsPassive(type);
        if (uc._char_type == CHAR_TYPE.COMM && !passive && GetNowSkillUnitController() != null)
        {
            info._SkillFixedFrame++;
            return;
        }
        if (uc._UnitStatus.isFound_CC())
        {
            info.Close();
            if (!FindSkillMonsterPool(uc._group_type) && uc._UnitActionGroup is { } side)
                side._isSkillUsed = false;
            return;
        }
        if (uc._isAlive || passive)
            UseDueSkill(info, uc, type, passive);
        if (info._SkillFixedFrame == _FixedUpdateFrame)
            info.Close();
    }

    void UseDueSkill(SkillMonsterInfo info, UnitController uc, SKILL_TYPE type, bool passive)
    {
        UnitSkill? us = uc.GetUnitSkill(type);
        bool manaScaled = us != null && us.HasFirstSubAbility(ABILITY_TYPE.DMG_ATK_PIERCE_MANARATIO) && us._Mana + uc._UnitStatus._mana_plus != -1;
        int cost = manaScaled ? us!._Mana + uc._UnitStatus._mana_plus : Math.Max(0, uc.GetManaCost(type));
        uc._UnitActionGroup?.ReserveSpell_All(_PVP_Mode == PVP_MODE_SPELL_FIGHT ? 0
            : Constant(CONSTANT_TYPE.SUMMONER_SPELL_POINT_BY_USED_MANA) * cost);

        MonsterActiveInfo? running = _MonsterActivePool.Last;
        if (passive)
            View.Set_MonsterPassiveSkill_Action(uc, type);
        else if (running?._SkillUnitController is not { } playing || playing._group_type == uc._group_type)
            OnClick_SkillMonster_Animation(uc, type, SKILL_COUNTER.NONE);
        else
            CounterUse(info, uc, type);
        if (us?._Skill is not { } skill)
            return;
        if (uc.isStopMotion())
            WakeStopped(uc);
        if (passive)
        {
            DuePassive(uc, us, skill);
            return;
        }
        if (uc._UnitStatus.isFound_Ability(ABILITY_TYPE.BOSS_DEBUFF_GROGGY))
            return;
        uc.OnTrigger(AI_TYPE.ANI_USE_INPUT, (int)skill._ActionKind);
        if (_IsArenaPlay || uc._group_type == CHAR_TYPE.COMM)
            SyncedUseMana(info, uc, ref cost, manaScaled);
        if (_PVP_Mode == PVP_MODE_BLOODY_FIGHT)
            uc.SetBloodyFightUseHP(cost);
    }

    // The counter, the passive's use and the synchronised mana stand apart from the plain use: a first call
    // compiles a method whole.
    void CounterUse(SkillMonsterInfo info, UnitController uc, SKILL_TYPE type)
    {
        OnClick_SkillMonster_Animation(uc, type, SKILL_COUNTER.SUCCESS);
        View.ShowCounterPanel(info);
        _instance?.OnCheckScore_Counter();
        uc._IsCounterSkill = true;
        _instance?.AddCounterAttackCount(uc);
    }

    static void DuePassive(UnitController uc, UnitSkill us, BaseSkillData skill)
    {
        bool pending = true;
        uc.CheckPassiveSkillRevival(ref pending);
        bool revived = !pending;
        uc.OnTrigger(AI_TYPE.USE_DIE_PASSIVE_SKILL, (int)skill._ActionKind);
        us._CurrentTimes = us._TotalCooltimes;
        if (revived)
            ShowRevivalText(uc, us);
    }

    void SyncedUseMana(SkillMonsterInfo info, UnitController uc, ref int cost, bool manaScaled)
    {
        CheckArena_UseManaAbility(ABILITY_TYPE.DMG_ATK_PIERCE_MANARATIO, uc, info, ref cost);
        uc._UnitActionGroup?.UseSyncMana(cost);
        int left = (int)decimal.Truncate(_Army._BubbleTimes.Clamp(0m, _Army.__BubbleMax));
        if (_IsArenaPlay && manaScaled
            && (BattleRelay.Current?.BattleInfoSendInterval ?? 0) != 0)
            AddManaRatioSyncInfo(uc, left, cost);
    }

    // A stopped unit wakes; a stop turns into its weakening debuffs from the stop's applier.
    static void WakeStopped(UnitController uc)
    {
        uc.OnTrigger(AI_TYPE.ANI_USE_STANDBY, 0);
        if (uc._UnitStatus.Find_Ability(ABILITY_TYPE.DEBUFF_CC_STOP) is not { } stop)
            return;
        while (SystemManager.RemoveAbilitys(uc, ABILITY_TYPE.DEBUFF_CC_STOP, false, true) && uc._UnitStatus.isFound_Ability(ABILITY_TYPE.DEBUFF_CC_STOP))
        {
        }
        if (stop._parent is not { } applier)
            return;
        foreach (ABILITY_TYPE weak in (Span<ABILITY_TYPE>)[ABILITY_TYPE.DEBUFF_WEAK_ATK_DOWN, ABILITY_TYPE.DEBUFF_WEAK_MISS_UP])
        {
            var sad = new SkillAbilityData(stop._ID, weak, stop._skillID, stop._chance, stop._value1, 0m, 0m, 0m, 0m, 0m, applier, stop._buffGrade);
            SystemManager.SetAbility(applier, uc, sad, false, null, false, true, false);
        }
    }

    static int Constant(CONSTANT_TYPE type) => TableStore._ConstantTable?.GetValueI(type) ?? 0;

    /// <summary>Settles a mana-scaled use at the mana paid for it; false for a fixed-cost skill.</summary>
    public static bool CheckArena_UseManaAbility(ABILITY_TYPE key, UnitController uc, SkillMonsterInfo info, ref int useMana)
    {
        if (uc.GetUnitSkill(info._SkillType) is not { } us || !us.HasFirstSubAbility(key))
            return false;
        List<decimal> cache = uc.CacheList(key);
        cache.Clear();
        cache.Add(info._useMana - us._Mana);
        useMana = info._useMana;
        return true;
    }

    public void OnClick_SkillMonster_Animation(UnitController uc, SKILL_TYPE skillType, SKILL_COUNTER skillCounter)
    {
        if (!uc._UnitStatus._IsBoss)
            Shown?.Set_SkillMonster_Action(uc, skillType, skillCounter);
    }

    /// <summary>The text of string 10372 with the passive's name that revived the unit, with the unit's monster icon.</summary>
    static void ShowRevivalText(UnitController uc, UnitSkill us) =>
        SystemManager.CreateDamage(uc, stringx.Format(StringTable.GetText(RevivalTextId), us._SkillLevelData?._Name ?? ""), BattleTextType.BuffEx,
            false, 0, uc._UnitStatus._UserMonsterData?._Icon ?? "", "");

    public const long RevivalTextId = 10372;

    /// <summary>Whether a queued use or a running skill belongs to a unit of the group.</summary>
    public static bool FindSkillMonsterPool(CHAR_TYPE groupType) =>
        AnyQueuedOrRunning(QueuedTest.Group, groupType);

    /// <summary>The frames by which received uses wait behind the passives playing and queued.</summary>
    public int GetDelaySkillFrame()
    {
        int delay = 0;
        List<MonsterActiveInfo> running = _MonsterActivePool._UseList;
        for (int i = running.Count - 1; i >= 0; i--)
        {
            if (IsPassive(running[i]._SkillType) && running[i]._SkillUnitController is { } uc)
                delay += GetRemainActiveFrames(uc, running[i]._SkillType);
        }
        List<SkillMonsterInfo> queue = _SkillMonsterPool._UseList;
        for (int i = queue.Count - 1; i >= 0; i--)
        {
            SkillMonsterInfo info = queue[i];
            if (!IsPassive(info._SkillType) || info._SkillUnitController is not { } uc)
                continue;
            int total = uc.GetTotalFrames(info._SkillType);
            if (total < 0)
            {
                UserDebug.LogError($"{uc.Name} {info._SkillType} anim frame is smaller than zero!!!");
                total = 0;
            }
            delay += total + info._SkillFixedFrame - _FixedUpdateFrame;
        }
        return delay;
    }

    /// <summary>Takes the unit's latest queued use of the type (any type for NONE) out; later uses move up by its gap.</summary>
    public static bool RemoveSkillPool(UnitController uc, SKILL_TYPE skillType)
    {
        if (_instance is not { } bm)
            return false;
        List<SkillMonsterInfo> queue = bm._SkillMonsterPool._UseList;
        int gap = 0;
        for (int i = queue.Count - 1; i >= 0; i--)
        {
            SkillMonsterInfo info = queue[i];
            if (info._SkillUnitController != uc)
                continue;
            if (i > 0)
                gap = info._SkillFixedFrame - queue[i - 1]._SkillFixedFrame;
            if (skillType != SKILL_TYPE.NONE && skillType != info._SkillType)
                continue;
            uc._UnitStatus._InputAction = ACTION_KIND.IDLE;
            info.Close();
            for (int j = i; j < queue.Count; j++)
                queue[j]._SkillFixedFrame -= gap;
            if (_GameMode is GAME_MODE.ARENA or GAME_MODE.ARENA_DUMMY or GAME_MODE.ARENA_REPLAY or GAME_MODE.ARENA_SPECTATE
                && FindUnitActionGroup(uc._group_type) is { } side)
                side._isSkillUsed = false;
            return true;
        }
        return false;
    }

    /// <summary>Empties the running skills, the action list and the card-use queue, in that order.</summary>
    public void SkillPoolReset()
    {
        _MonsterActivePool.Reset();
        _MonsterActionList.Reset();
        _SkillMonsterPool.Reset();
    }

    public static UnitActionData? FindActionData(UnitController uc, SKILL_TYPE skillType) =>
        uc._UnitActionGroup?.Find(uc, skillType);

    public static CHAR_TYPE FindUnitType_Summoner(CHAR_TYPE groupType) => groupType switch
    {
        CHAR_TYPE.ARMY or CHAR_TYPE.ARMY_SUMMONER => CHAR_TYPE.ARMY_SUMMONER,
        CHAR_TYPE.ENEMY or CHAR_TYPE.ENEMY_SUMMONER => CHAR_TYPE.ENEMY_SUMMONER,
        CHAR_TYPE.COMM or CHAR_TYPE.COMM_SUMMONER => CHAR_TYPE.COMM_SUMMONER,
        CHAR_TYPE.ARMY2 or CHAR_TYPE.ARMY2_SUMMONER => CHAR_TYPE.ARMY2_SUMMONER,
        CHAR_TYPE.ENEMY2 or CHAR_TYPE.ENEMY2_SUMMONER => CHAR_TYPE.ENEMY2_SUMMONER,
        _ => groupType,
    };

    /// <summary>Forwards a death's start to the battle that exists; asking never makes one.</summary>
    public static void SetDieBegin(UnitController uc)
    {
        if (_isInstance)
            _instance?._SetDieBegin(uc);
    }
}
