// The running active skills (a stack whose top plays now), the list of cards whose skill action
// began, and the answers built on them: who plays, may a unit start, is a side's card on its way.

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager
{
    public class MonsterActiveInfo : jPackData
    {
        public UnitController? _SkillUnitController;
        public SKILL_TYPE _SkillType;

        public void Set(UnitController? uc, SKILL_TYPE skillType)
        {
            _SkillUnitController = uc;
            _SkillType = skillType;
        }

        public void Close() => Close<MonsterActiveInfo, MonsterActivePool>();
    }

    public class MonsterActivePool : jPackPool<MonsterActiveInfo>
    {
        public MonsterActivePool() => Reserve(QueuedSkillsKept);

        public MonsterActiveInfo Get(UnitController? uc, SKILL_TYPE skillType)
        {
            MonsterActiveInfo info = Get();
            info.Set(uc, skillType);
            return info;
        }

        /// <summary>The first record of the unit and type from the bottom of the stack.</summary>
        public MonsterActiveInfo? Find(UnitController? uc, SKILL_TYPE skillType)
        {
            foreach (MonsterActiveInfo info in _UseList)
            {
                if (info._SkillUnitController == uc && info._SkillType == skillType)
                    return info;
            }
            return null;
        }

        public MonsterActiveInfo? Last => _UseList.Count == 0 ? null : _UseList[^1];
    }

    public class MonsterActionList
    {
        public int _Count;
        public List<UnitActionData> _List = new(QueuedSkillsKept);

        public void Add(UnitActionData uad)
        {
            _Count++;
            _List.Add(uad);
        }

        /// <summary>Lowers the count for the unit's first card; the card itself stays until the count reaches 0.</summary>
        public void Remove(UnitController? uc)
        {
            foreach (UnitActionData uad in _List)
            {
                if (uad._uc_t != uc)
                    continue;
                _Count--;
                break;
            }
            if (_Count == 0)
                _List.Clear();
        }

        public bool _isSkillAction(CHAR_TYPE groupType) => _getSkillAction(groupType) != null;

        public UnitActionData? _getSkillAction(CHAR_TYPE groupType)
        {
            foreach (UnitActionData uad in _List)
            {
                if (uad._uc_t is { IsDestroyed: false } uc && uc._group_type == groupType)
                    return uad;
            }
            return null;
        }

        public bool _isSkillType(UnitController? uc, SKILL_TYPE skillType)
        {
            foreach (UnitActionData uad in _List)
            {
                if (uad._uc_t == uc && uad._skillType == skillType)
                    return true;
            }
            return false;
        }

        public void Reset()
        {
            _Count = 0;
            _List.Clear();
        }
    }

    public readonly MonsterActivePool _MonsterActivePool = new();
    public readonly MonsterActionList _MonsterActionList = new();

    static bool IsPassive(SKILL_TYPE type) => type is SKILL_TYPE.PASSIVE or SKILL_TYPE.BASIC_PASSIVE;

    public static void AddMonsterActive(UnitController uc, SKILL_TYPE skillType)
    {
        if (_instance is not { } bm)
            return;
        if (bm._MonsterActivePool.Last is { } top)
        {
            bm._prevSkillController = top._SkillUnitController;
            // A skill whose animation already ended leaves the stack to the newer one.
            if (top._SkillUnitController?._Animation3D is { } ani && ani._CurrentFrame >= ani._EndFrame)
                top.Close();
        }
        bm._MonsterActivePool.Get(uc, skillType);
    }

    /// <summary>Pops a finished skill; true when no skill plays any more.</summary>
    public static bool RemoveMonsterActive(UnitController uc, SKILL_TYPE skillType)
    {
        if (_instance is not { } bm)
            return false;
        MonsterActivePool pool = bm._MonsterActivePool;
        if (pool.Last is { } top && top._SkillUnitController == uc && top._SkillType == skillType)
        {
            top.Close();
            if (IsPassive(skillType))
            {
                foreach (MonsterActiveInfo info in pool._UseList)
                {
                    if (info._SkillUnitController == uc && !IsPassive(info._SkillType))
                    {
                        info.Close();
                        break;
                    }
                }
            }
            while (pool.Last is { } next)
            {
                if (next._SkillUnitController is { _isAlive: true } || IsPassive(next._SkillType))
                {
                    bm.ResumeActive(next);
                    return false;
                }
                next.Close();
            }
            return true;
        }
        if (pool.Find(uc, skillType) is { } below)
        {
            below.Close();
            _instance?._SkillFade.ResetUnitDarkStopList();
            while (pool.Last is { } next)
            {
                if (next._SkillUnitController is not { _isAlive: true } && !IsPassive(next._SkillType))
                {
                    next.Close();
                    continue;
                }
                if (!RuntimeControlManager.IsShouldControl("1_46", false) && next._SkillUnitController is { } playing)
                {
                    bm.PauseRemove(playing);
                    _instance?._SkillFade.FadeRemove(playing);
                }
                return false;
            }
        }
        return true;
    }

    // The skill under the finished one plays on: its card is the one in play again.
    void ResumeActive(MonsterActiveInfo info)
    {
        UnitController? uc = info._SkillUnitController;
        if (uc == null)
            return;
        ReplaceActive(uc, info._SkillType);
        uc.OnActiveFadeReplace();
        View.ShowSkillBullets(uc, _UnitBulletList);
    }

    public static void ReplaceActive(UnitController uc, SKILL_TYPE skillType)
    {
        if (_instance is { } bm)
            bm._SkillController = uc._UnitActionGroup?.FindUnitActionData_SkillType(uc, skillType);
    }

    public static void ReserveActive(UnitController uc, SKILL_TYPE skillType)
    {
        if (_instance is { } bm)
            bm._SkillController = uc._UnitActionGroup?.ReserveActive_All(uc, skillType);
    }

    public static bool UseActive(UnitController uc, SKILL_TYPE skillType)
    {
        if (_instance is not { } bm)
            return false;
        bool result = false;
        if (bm._SkillController != null && bm._SkillController._uc_t == uc)
        {
            bm._SkillController = null;
            result = true;
        }
        if (uc._UnitActionGroup is { } side)
        {
            side.UseActive_All(uc, skillType);
            side._isSkillUsed = true;
        }
        return result;
    }

    public static void AddSkillMonsterAction(UnitActionData? uad)
    {
        if (_instance is not { } bm || uad?._uc_t is not { IsDestroyed: false } uc)
            return;
        if (uc._isAlive || uad._skillType == SKILL_TYPE.PASSIVE)
            bm._MonsterActionList.Add(uad);
    }

    public static void RemoveSkillMonsterAction(UnitController uc)
    {
        if (_instance is not { } bm)
            return;
        bm._MonsterActionList.Remove(uc);
        if (bm._MonsterActionList._Count == 1 && !_IsRaid)
            _instance?._SkillFade.SetPrevViewList(true);
    }

    public static int GetMonsterActionListCount() => _instance?._MonsterActionList._Count ?? 0;

    /// <summary>The unit whose active skill is playing; none while no skill plays.</summary>
    public static UnitController? GetNowSkillUnitController() => _instance?._MonsterActivePool.Last?._SkillUnitController;

    public static UnitController? GetPrevSkillUnitController()
    {
        List<MonsterActiveInfo>? stack = _instance?._MonsterActivePool._UseList;
        return stack is { Count: >= 2 } ? stack[^2]._SkillUnitController : null;
    }

    public static bool _isSkillMonsterAction(UnitController uc, SKILL_TYPE skillType) =>
        _instance?._MonsterActionList._isSkillType(uc, skillType) ?? false;

    public static bool _isSkillMonsterUsed(CHAR_TYPE groupType) => _instance is { } bm && bm.SkillUsedBy(groupType);

    public static bool _isBossMonsterSkillUsed() =>
        AnyQueuedOrRunning(QueuedTest.Boss, default);

    public static bool _isMonsterPassiveSkillUsed() => _instance is { } bm && bm.PassiveQueuedOrRunning();

    // What a queued card use or running skill is asked. A test named, not passed as a function:
    // each function was a method and a delegate type more to compile inside a battle's first frames.
    enum QueuedTest { Boss, Passive, Group }

    // A queued card use or a running skill whose unit and type answer the test.
    static bool AnyQueuedOrRunning(QueuedTest test, CHAR_TYPE group) =>
        _instance is { } bm && bm.QueuedOrRunning(test, group);

    bool QueuedOrRunning(QueuedTest test, CHAR_TYPE group)
    {
        foreach (SkillMonsterInfo info in _SkillMonsterPool._UseList)
        {
            if (info._SkillUnitController is { } uc && Answers(test, uc, info._SkillType, group))
                return true;
        }
        foreach (MonsterActiveInfo info in _MonsterActivePool._UseList)
        {
            if (info._SkillUnitController is { } uc && Answers(test, uc, info._SkillType, group))
                return true;
        }
        return false;
    }

    static bool Answers(QueuedTest test, UnitController uc, SKILL_TYPE type, CHAR_TYPE group) => test switch
    {
        QueuedTest.Boss => uc._UnitStatus._IsBoss,
        QueuedTest.Passive => IsPassive(type),
        _ => uc._group_type == group,
    };

    public static bool IsSkillMonsterUsedGroup(CHAR_TYPE group) => _existing?.SkillUsedInGroup(group) ?? false;

    public static bool IsSkillBlock(CHAR_TYPE group) => _existing?.SkillBlocked(group) ?? false;

    /// <summary>Whether the battle lets the unit start this active skill now.</summary>
    public static bool isAble_UseActive(UnitController uc, SKILL_TYPE skillType) =>
        _instance is { } bm && bm.LetsUseActive(uc, skillType);

    /// <summary>
    /// The card-play tests a unit's readiness asks of this battle, on the battle in hand: a frame asks
    /// these of every card of every side, and each static form (which only finds the battle and asks
    /// it) looks the battle up again.
    /// </summary>
    public bool LetsUseActive(UnitController uc, SKILL_TYPE skillType)
    {
        if (uc._Debuff_Block >= 1 || uc._Debuff_Taunt >= 1)
            return false;
        if (_MonsterActivePool.Last?._SkillType == SKILL_TYPE.PASSIVE)
            return false;
        if (FindMonsterActiveInfo_UnitController(_MonsterActivePool._UseList, uc) != null
            || FindSkillMonsterInfo_UnitController(_SkillMonsterPool._UseList, uc) != null)
            return false;
        return uc._UnitActionGroup?.isAble_UseActive_All(uc, skillType) ?? false;
    }

    /// <inheritdoc cref="LetsUseActive"/>
    public bool PassiveQueuedOrRunning() => QueuedOrRunning(QueuedTest.Passive, default);

    /// <inheritdoc cref="LetsUseActive"/>
    public bool SkillUsedBy(CHAR_TYPE groupType) =>
        QueuedOrRunning(QueuedTest.Group, groupType) || _MonsterActionList._isSkillAction(groupType);

    // The side of the group as FindUnitActionGroup finds it: none once the battle is being destroyed
    // (a battle held here is alive, so that is all the static look-up adds).
    UnitActionGroup? LiveSide(CHAR_TYPE group) => _isDestroy ? null : SideOf(group);

    /// <inheritdoc cref="LetsUseActive"/>
    public bool SkillUsedInGroup(CHAR_TYPE group) => LiveSide(group)?._isSkillUsed ?? false;

    /// <inheritdoc cref="LetsUseActive"/>
    public bool SkillBlocked(CHAR_TYPE group) => LiveSide(group)?._isSkillBlock ?? false;

    public static MonsterActiveInfo? FindMonsterActiveInfo_UnitController(List<MonsterActiveInfo> list, UnitController uc)
    {
        foreach (MonsterActiveInfo info in list)
        {
            if (info._SkillUnitController == uc)
                return info;
        }
        return null;
    }

    public static SkillMonsterInfo? FindSkillMonsterInfo_UnitController(List<SkillMonsterInfo> list, UnitController uc)
    {
        foreach (SkillMonsterInfo info in list)
        {
            if (info._SkillUnitController == uc)
                return info;
        }
        return null;
    }
}
