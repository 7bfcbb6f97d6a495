// Card uses that reach the battle from outside the local tap: the relay's echo of either side's
// use, found by its unit and handed to the card road at its action frame, and the co-op form.
using Vorlinge.Net.Realtime;

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager : IRelayBattle
{
    /// <summary>The side with a relay team number, in the order the mode gives its sides; none when no side has it.</summary>
    public static UnitActionGroup? FindUnitActionGroup(int teamNumber)
    {
        if (_instance is not { } bm)
            return null;
        UnitActionGroup[] order = _PVP_Mode switch
        {
            PVP_MODE_TEAM2VS2 => [bm._Army, bm._Army2, bm._Enemy, bm._Enemy2],
            PVP_MODE_COOP => [bm._Army, bm._Enemy, bm._Comm],
            _ => [bm._Army, bm._Enemy],
        };
        foreach (UnitActionGroup side in order)
        {
            if (side._TeamNumber == teamNumber)
                return side;
        }
        return null;
    }

    // Outside co-op a use's side is the army when the number is the army's, else the enemy.
    UnitActionGroup SideOfTeam(int teamNumber) => teamNumber == _Army._TeamNumber ? _Army : _Enemy;

    /// <summary>Applies one echoed use in the step before its action frame.</summary>
    public void ApplyAttackSkill(msg.S2CResAttackSkill use)
    {
        if (use.Attack is not { } attack)
            return;
        if (_PVP_Mode == PVP_MODE_COOP)
            ApplyAttackSkill_Coop(use, attack, false);
        else
            QueueEcho(use, attack);
    }

    /// <summary>A recorded use: queued as the relay's echo was; the player's side hears its card go.</summary>
    public void StartSkillMonster_Replay(msg.S2CResAttackSkill use)
    {
        if (use.Attack is not { } attack)
            return;
        if (_PVP_Mode == PVP_MODE_COOP)
            ApplyAttackSkill_Coop(use, attack, true);
        else if (QueueEcho(use, attack) && attack.TeamNum == _Army._TeamNumber)
            View.PlaySound(SkillCardUsedSound);
    }

    /// <summary>The cue of a card leaving the player's hand.</summary>
    public const string SkillCardUsedSound = "SkillCardUsed";

    // True when the use was queued on its unit; false when it was played out or dropped.
    bool QueueEcho(msg.S2CResAttackSkill use, msg.AttackInfo attack)
    {
        UnitActionGroup side = SideOfTeam(attack.TeamNum);
        var type = (SKILL_TYPE)attack.SkillType;
        UnitController? uc = FindCaster(side, attack.Spell != 0, attack.MonsterID, true);
        if (FinalExhaustion)
        {
            side._isSkillUsed = false;
            return false;
        }
        if (uc == null)
        {
            if (attack.Spell == 0 && FindCaster(side, false, attack.MonsterID, false) is { } dead)
                UseActive(dead, type);
            if (!FindSkillMonsterPool(side._groupType))
                side._isSkillUsed = false;
            return false;
        }
        if (uc.isCCMotion)
        {
            ResetSubActiveHand(uc, type);
            UseActive(uc, type);
            side._isSkillUsed = false;
            if (uc._group_type == CHAR_TYPE.ARMY)
                BattleRelay.Current?.ReqSkillSkipReset();
            return false;
        }
        SetSniperTarget(use, uc, type);
        uc.__skill_targets_first.Clear();
        if (uc._UnitStatus.Find_Ability(ABILITY_TYPE.PASSIVE_UNIT_LINK) == null)
        {
            for (int i = 0; i < use.TargetLength; i++)
            {
                if (use.Target(i) is not { } info)
                    continue;
                UnitActionGroup targets = SideOfTeam(info.TeamNum);
                for (int j = 0; j < info.TargetListLength; j++)
                {
                    if (FirstWithIndex(targets, info.TargetList(j)) is { } t)
                        uc.__skill_targets_first.Add(t);
                }
            }
        }
        uc.AddSkillLeftMana(uc.SkillLeftManaKey(type), (int)use.LeftMana);
        OnClick_SkillMonster(uc, type, use.ActionFrame + GetDelaySkillFrame(), (int)use.Mana, (int)use.LeftMana);
        return true;
    }

    static UnitController? FirstWithIndex(UnitActionGroup side, int index)
    {
        foreach (UnitController? uc in side._UnitControllers)
        {
            if (uc != null && uc._FormationIndexOriginal == index)
                return uc;
        }
        return null;
    }

    // A spell: the first non-monster with the index. A monster: the first living non-spell with it.
    static UnitController? FindCaster(UnitActionGroup side, bool spell, int index, bool alive)
    {
        foreach (UnitController? uc in side._UnitControllers)
        {
            if (uc == null || uc._FormationIndexOriginal != index)
                continue;
            if (spell ? !uc._char_type.IsMonster() : !uc._char_type.IsSpell() && (!alive || uc._isAlive))
                return uc;
        }
        return null;
    }

    static void ResetSubActiveHand(UnitController uc, SKILL_TYPE type)
    {
        if (type != SKILL_TYPE.SUB_ACTIVE1 || uc._subActiveHandState != 1)
            return;
        uc._subActiveHandState = 0;
        if (uc._UnitStatus.Find_Ability(ABILITY_TYPE.BUFF_SUBCARD_GET_IFSTACK) != null)
            Damage.SystemManager.RemoveAbilitys(uc, ABILITY_TYPE.BUFF_SUBCARD_GET_IFSTACK, false, false);
    }

    /// <summary>Locks a sniper's target from the first target list of another team, the last unit found winning.</summary>
    public static void SetSniperTarget(msg.S2CResAttackSkill use, UnitController uc, SKILL_TYPE skillType)
    {
        if (skillType is not (SKILL_TYPE.ACTIVE1 or SKILL_TYPE.ACTIVE2) || !uc._UnitStatus._isSniperUnit)
            return;
        int own = uc._UnitActionGroup?._TeamNumber ?? -1;
        for (int i = 0; i < use.TargetLength; i++)
        {
            if (use.Target(i) is not { } info || info.TeamNum == own)
                continue;
            if (FindUnitActionGroup_Not(uc._char_type) is not { } opposing)
                return;
            for (int j = 0; j < info.TargetListLength; j++)
            {
                if (FirstWithIndex(opposing, info.TargetList(j)) is { } t)
                    uc.SetTargetSniperUnit(t);
            }
            return;
        }
    }

    /// <summary>The targets a relayed card use names, per team; null when it names none.</summary>
    public static (int team, int[] list)[]? TargetInfo2TargetInfo(msg.S2CResAttackSkill use)
    {
        if (use.TargetLength == 0)
            return null;
        var infos = new (int team, int[] list)[use.TargetLength];
        for (int i = 0; i < infos.Length; i++)
            infos[i] = use.Target(i) is { } info ? (info.TeamNum, info.GetTargetListArray() ?? []) : (0, []);
        return infos;
    }

    void ApplyAttackSkill_Coop(msg.S2CResAttackSkill use, msg.AttackInfo attack, bool isReplay)
    {
        if (FindUnitActionGroup((int)attack.TeamNum) is { } side && attack.Spell == 0
            && side.FindOriginalFormationIndex_All(attack.MonsterID) is { } caster)
            SetSniperTarget(use, caster, (SKILL_TYPE)attack.SkillType);
        var targets = new List<(int team, int[] list)>(TargetInfo2TargetInfo(use) ?? []);
        // A recorded use is queued as its echo was in the battle recorded, so the replay keeps that battle's state frame by frame.
        UnitController? queued = StartSkillMonster_Share(false, attack.TeamNum, attack.Spell, attack.MonsterID, (SKILL_TYPE)attack.SkillType,
            targets, use.ActionFrame, (int)use.Mana, (int)use.LeftMana);
        if (isReplay && queued is { _group_type: CHAR_TYPE.ARMY })
            View.PlaySound(SkillCardUsedSound);
    }

    /// <summary>A co-op use, live or replayed: found by team and index, settled like any echo; the unit when it was queued.</summary>
    public UnitController? StartSkillMonster_Share(bool isReplay, int teamNum, int spell, int monster_index, SKILL_TYPE skillType,
        List<(int team, int[] list)> targets, int frame, int mana, int leftMana)
    {
        if (FindUnitActionGroup(teamNum) is not { } side)
            return null;
        if (FinalExhaustion)
        {
            side._isSkillUsed = false;
            return null;
        }
        UnitController? uc = side.FindOriginalFormationIndex_All(monster_index);
        if (uc == null)
        {
            if (GetNowSkillUnitController() == null)
                side._isSkillUsed = false;
            return null;
        }
        if (!uc._isAlive)
        {
            UseActive(uc, skillType);
            if (GetNowSkillUnitController() == null || !FindSkillMonsterPool(side._groupType))
                side._isSkillUsed = false;
            return null;
        }
        if (uc.isCCMotion)
        {
            UseActive(uc, skillType);
            side._isSkillUsed = false;
            return null;
        }
        uc.__skill_targets_first.Clear();
        if (uc._UnitStatus.Find_Ability(ABILITY_TYPE.PASSIVE_UNIT_LINK) == null)
        {
            foreach ((int team, int[] list) in targets)
            {
                if (FindUnitActionGroup(team) is not { } ts)
                    continue;
                foreach (int index in list)
                {
                    if (ts.FindOriginalFormationIndex_All(index) is { } t && !uc.__skill_targets_first.Contains(t))
                        uc.__skill_targets_first.Add(t);
                }
            }
        }
        int delay = GetDelaySkillFrame();
        if (isReplay)
        {
            StartSkillMonster(uc, skillType, 0, frame + delay, mana);
            return uc;
        }
        // The echo's left mana is kept on the caster first, so the use and its later hit records carry it.
        string key = uc.SkillLeftManaKey(skillType);
        if (leftMana >= 0)
            uc.AddSkillLeftMana(key, leftMana);
        OnClick_SkillMonster(uc, skillType, frame + delay, mana, uc.GetSkillLeftMana(key));
        return uc;
    }

    // The battle as the relay session sees it.
    void IRelayBattle.PrepareUnits() => ShuffleAll();

    IReadOnlyList<(int monsterId, uint hp)> IRelayBattle.AliveUnits(bool army)
    {
        var list = new List<(int, uint)>();
        foreach (UnitController? uc in (army ? _Army : _Enemy)._UnitControllers)
        {
            if (uc is { _isAlive: true })
                list.Add((uc._FormationIndexOriginal, (uint)Math.Max(0, uc._UnitStatus.__life)));
        }
        return list;
    }

    void IRelayBattle.OnGameStart(int syncFrame, int targetFrame)
    {
        _FixedUpdateSendFrame = syncFrame;
        _FixedUpdateTargetFrame = targetFrame;
        SetFixedUpdate(true);
        // A co-op battle opens with the boss intro (the boss side's mana ceiling raised) in place of the plain start.
        if (IsCoopMode())
            StartCoopInitCamera();
        else
            OnStart();
    }

    void IRelayBattle.OnAttackSkill(msg.S2CResAttackSkill use) => _s2cRes_reseve_skills.Add(use);

    int IRelayBattle.NowFrame => _FixedUpdateFrame;

    int IRelayBattle.TargetFrame { get => _FixedUpdateTargetFrame; set => _FixedUpdateTargetFrame = value; }

    int IRelayBattle.SendFrame { get => _FixedUpdateSendFrame; set => _FixedUpdateSendFrame = value; }

    int IRelayBattle.FinalFrame { get => _FinalFrame; set => _FinalFrame = value; }

    int IRelayBattle.SurrenderFrame => _surrenderFrame;

    int IRelayBattle.TeamNumber(bool army) => (army ? _Army : _Enemy)._TeamNumber;

    decimal IRelayBattle.SyncMana(bool army) => (army ? _Army : _Enemy).GetNowMana_Sync;

    void IRelayBattle.ReleaseSkillUsed(bool army) => (army ? _Army : _Enemy)._isSkillUsed = false;
}
