// The card AI's timing layer: once a frame each computer-played side decides whether to play a
// card and which, and plays it through the ordinary card-use entry like a tap would.

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager
{
    public const string CoopBossMustNowError = "BattleManager._instance._coopBossSkill_mustNow값이 이상합니다! 프로그램팀한테 알려주세요.";

    /// <summary>The profile in use; copied by value into each side's decision.</summary>
    public DummyAI _DummyAI;

    /// <summary>The profile row of the player's automatic play; none when the player always plays by hand.</summary>
    public CommonStageData? _playerAI;

    /// <summary>A forced co-op boss skill type, set by the hit rules; 0 for none.</summary>
    public int _coopBossSkill_mustNow;

    /// <summary>The ranked candidates of the decision being made, best first; one list for every side.</summary>
    public static List<UnitActionData> _AI_UnitActionList => InRealm._AI_UnitActionList;

    public static bool AI_IsActive(DummyAI ai) => ai._isUsed != SKILL_USED_TYPE.NOT && ai._aiCheck_Interval > 0 && ai._aiGroup_ID != 0;

    /// <summary>The co-op boss's side draws the synchronised generator, since every client simulates it; others the local one.</summary>
    public static decimal AI_GetRandom(CHAR_TYPE charType) => charType == CHAR_TYPE.COMM ? RandomSync.Range01() : RandomLocal.BattleRange01();

    /// <summary>A card use is queued or a skill action is under way.</summary>
    public static bool _isSkillMonsterUsed() =>
        _instance is { } bm && (bm._SkillMonsterPool._UseList.Count > 0 || bm._MonsterActionList._Count > 0);

    /// <summary>The queue holds a use of that unit with that skill type.</summary>
    public static bool _isSkillMonsterRequest(UnitController uc, SKILL_TYPE skillType)
    {
        if (_instance is not { } bm)
            return false;
        foreach (SkillMonsterInfo info in bm._SkillMonsterPool._UseList)
        {
            if (info._SkillUnitController == uc && info._SkillType == skillType)
                return true;
        }
        return false;
    }

    public void OnUpdate_AI(decimal systemDeltaTime, decimal unitDeltaTime)
    {
        // Not reset between the sides: a side without a row decides with the previous side's profile.
        _DummyAI.Reset();
        PlayerSession.IBattleDeck? atk = _Session.Atk;
        PlayerSession.IBattleDeck? def = _Session.Def;
        PlayerSession.IBattleDeck? com = _Session.Com;
        if (_playerAI != null)
        {
            _DummyAI.Set(_playerAI);
            if (PlayerSession._IsAutoButton)
                OnUpdate_AI(CHAR_TYPE.ARMY, _DummyAI, _Army, atk, FindUnitActionGroup_Not(CHAR_TYPE.ARMY), systemDeltaTime, unitDeltaTime);
        }
        if (!IsForcedTutorialClear() && _isSkillMonsterUsed())
            return;
        switch (_Session.GameMode)
        {
            case GAME_MODE.ARENA:
                if (_isCoop && OtherUserDisconnected())
                {
                    if (ExploreRowOfDefender() is { } explore)
                        _DummyAI.Set(explore);
                    OnUpdate_AI(CHAR_TYPE.ENEMY, _DummyAI, _Enemy, def, FindUnitActionGroup_Not(CHAR_TYPE.ENEMY), systemDeltaTime, unitDeltaTime);
                }
                break;
            case GAME_MODE.ARENA_REPLAY:
            case GAME_MODE.ARENA_SPECTATE:
                break;
            default:
                if (OpponentAIRow is { } row)
                    _DummyAI.Set(row);
                OnUpdate_AI(CHAR_TYPE.ENEMY, _DummyAI, _Enemy, def, FindUnitActionGroup_Not(CHAR_TYPE.ENEMY), systemDeltaTime, unitDeltaTime);
                break;
        }
        if (_PVP_Mode == PVP_MODE_COOP)
        {
            if (CommAIProfile() is { } comm)
                _DummyAI = comm;
            OnUpdate_AI(CHAR_TYPE.COMM, _DummyAI, _Comm, com, FindUnitActionGroup_Not(CHAR_TYPE.COMM), systemDeltaTime, unitDeltaTime);
        }
    }

    /// <summary>One side's decision and play.</summary>
    public static void OnUpdate_AI(CHAR_TYPE charType, DummyAI ai, UnitActionGroup uag_army, PlayerSession.IBattleDeck? atkTable,
        UnitActionGroup? uag_enemy, decimal systemDeltaTime, decimal unitDeltaTime)
    {
        bool raid = _IsRaid;
        if (raid && charType == CHAR_TYPE.ARMY)
            uag_army._SkillBlockCoolTime -= unitDeltaTime;
        UnitActionData? card;
        if (!AI_IsActive(ai))
            card = raid ? uag_army.GetBossActiveController() : uag_army.GetActiveController();
        else if (charType == CHAR_TYPE.COMM)
        {
            card = CoopBossChoice(ai, uag_army, atkTable, uag_enemy, systemDeltaTime, unitDeltaTime);
        }
        else if (charType == CHAR_TYPE.ARMY || !raid)
            card = AI_GetActiveController(charType, ai, uag_army, atkTable, uag_enemy, systemDeltaTime, unitDeltaTime);
        else
            card = uag_army.GetBossActiveController();

        if (!IsPlayable(charType, card))
            return;
        UnitController uc = card!._uc_t!;
        if (charType == CHAR_TYPE.COMM)
        {
            if (_instance is { } bm && bm._SkillMonsterPool.Last == null && bm._MonsterActivePool.Last == null)
            {
                StartSkillMonster(uc, card._skillType, 0, -1, 0);
                if (bm._coopBossSkill_mustNow != 0)
                    bm._coopBossSkill_mustNow = 0;
            }
            return;
        }
        if (raid)
        {
            StartSkillMonster(uc, card._skillType, 0, -1, 0);
            return;
        }
        uag_army._ai_SkillToUseInstantly = null;
        uag_army._aiInstantCheck_Interval = 0m;
        bool dummyArena = _GameMode == GAME_MODE.ARENA_DUMMY;
        if (dummyArena && IsFinishFixedDummyBattle(1) && charType == CHAR_TYPE.ENEMY)
        {
            SendDummyArenaUse(uag_army, card, uc);
            return;
        }
        if (dummyArena || charType == CHAR_TYPE.ARMY)
        {
            StartSkillMonster(uc, card._skillType, 0, -1, 0);
            return;
        }
        if (!(IsNpcChapter && _NpcStageDifficulty == 2) && _instance is { } battle
            && (battle._SkillMonsterPool.Last != null || battle._MonsterActivePool.Last != null))
            return;
        if (uag_army.Kadugan_UseFirstSpell && uc._char_type == CHAR_TYPE.ENEMY_SUMMONER)
            uag_army.Kadugan_UseFirstSpell = false;
        StartSkillMonster(uc, card._skillType, 0, -1, 0);
    }

    static bool IsPlayable(CHAR_TYPE charType, UnitActionData? card)
    {
        if (card?._uc_t is not { IsDestroyed: false } uc)
            return false;
        if (!uc._UnitStatus._IsRunAI)
            return false;
        if (uc._UnitStatus._IsBoss)
            uc.Check_IsAble_ActiveSkill(card);
        if (!card._isAble_ActiveSkill || uc._UnitActionGroup is not { _isSkillUsed: false })
            return false;
        if (charType != CHAR_TYPE.COMM
            && _reconnection_state is RECONNECTION_STATE.FRAME_SYNCING_STEP_1 or RECONNECTION_STATE.FRAME_SYNCING_STEP_2)
            return false;
        return _instance is not { FinalExhaustion: true };
    }

    // The arena against a stored deck: the opponent's card goes straight to the relay, paid here.
    static void SendDummyArenaUse(UnitActionGroup side, UnitActionData card, UnitController uc)
    {
        if (_instance is not { } bm || uc.GetUnitSkill(card._skillType) is not { } us)
            return;
        int frame = bm._FixedUpdateFrame + GetActiveFrames(uc, card._skillType) + 1;
        List<SkillMonsterInfo> queue = bm._SkillMonsterPool._UseList;
        if (queue.Count > 0 && IsPassive(queue[0]._SkillType) && queue[0]._SkillFixedFrame > frame)
            frame = queue[0]._SkillFixedFrame;
        int paid = side.UseMana(uc, card._skillType);
        card._isUseCard = true;
        side._isSkillUsed = true;
        int left = (int)Math.Clamp(side._BubbleTimes, 0m, side.__BubbleMax);
        long skillId = us._Skill?._ID ?? 0;
        SendCardUse(uc, (int)skillId, (byte)card._skillType, unchecked((short)frame), paid, left);
    }

    /// <summary>The card the profile chooses in this frame; none for no play.</summary>
    public static UnitActionData? AI_GetActiveController(CHAR_TYPE charType, DummyAI ai, UnitActionGroup uag_army,
        PlayerSession.IBattleDeck? atkTable, UnitActionGroup? uag_enemy, decimal systemDeltaTime, decimal unitDeltaTime)
    {
        if (TutorialChoice(uag_army, out UnitActionData? scripted))
            return scripted;
        uag_army._ai_interval += systemDeltaTime;
        uag_army._aiInstantCheck_Interval += systemDeltaTime;
        foreach (UnitController? uc in uag_army._UnitControllers)
        {
            // Asked of every unit every frame and mostly zero: tested by its sign and zero bits.
            if (uc == null || !DMath.IsPositive(uc._ai_decrease_rankpoint_time))
                continue;
            uc._ai_decrease_rankpoint_time -= unitDeltaTime;
            if (DMath.IsBelowZero(uc._ai_decrease_rankpoint_time))
                uc._ai_decrease_rankpoint_time = 0m;
        }
        if (!uag_army.Kadugan_UseFirstSpell && uag_army._ai_SkillToUseInstantly is { } pending)
            return PendingInstantCard(ai, uag_army, pending, systemDeltaTime);

        List<UnitActionData> list = _AI_UnitActionList;
        list.Clear();
        SkillAITable? rules = TableStore._SkillAITable;
        foreach (UnitActionData? hand in uag_army._ActiveControllers)
        {
            if (hand != null)
                AI_SetRank(list, ai._aiGroup_ID, hand, uag_army, uag_enemy, rules);
        }

        int gradeId = DeckGrade(atkTable);
        ArenaTrophyGradeData? grade = TableStore._ArenaTrophyGradeTable?.FindGrade(gradeId);
        if (grade != null && ArmedInstantCard(charType, ai, uag_army, list, grade))
            return null;

        if (uag_army._ai_interval < ai._aiCheck_Interval)
            return null;
        uag_army._ai_interval -= ai._aiCheck_Interval;
        decimal chance = ai._aiDefault_Chance + (ai._aiGain_Chance * decimal.Truncate(uag_army._BubbleTimes));
        if (AI_GetRandom(charType) >= chance)
            return null;
        foreach (UnitActionData uad in list)
        {
            if (uad._isUseCard)
                continue;
            UnitActionGroup? side = uad._uc_t?._UnitActionGroup;
            if (side is { Kadugan_SpellTypeOn: true, Kadugan_UseFirstSpell: true } && uad._uc_t!._char_type != CHAR_TYPE.ENEMY_SUMMONER)
                continue;
            if (uad._rankPoint < 0)
                continue;
            if (uad._rankPoint >= 100000)
                return uad;
            if (AI_GetRandom(charType) < ai._skillUsePercent)
                return uad;
        }
        return null;
    }

    // The instant plays of a graded profile stand apart from the plain choice: a first call compiles a method whole.
    static UnitActionData? PendingInstantCard(DummyAI ai, UnitActionGroup uag_army, UnitActionData pending, decimal systemDeltaTime)
    {
        if (!pending._isAble_ActiveSkill)
        {
            uag_army._ai_SkillToUseInstantly = null;
            return null;
        }
        uag_army._ai_reaction_time -= systemDeltaTime;
        if (uag_army._ai_reaction_time > 0m)
            return null;
        uag_army._ai_reaction_time = 0m;
        uag_army._ai_SkillToUseInstantly = null;
        uag_army._ai_interval = Math.Max(0m, uag_army._ai_interval - ai._aiCheck_Interval);
        return pending;
    }

    /// <summary>Whether a card was armed for instant play in this frame.</summary>
    static bool ArmedInstantCard(CHAR_TYPE charType, DummyAI ai, UnitActionGroup uag_army, List<UnitActionData> list, ArenaTrophyGradeData grade)
    {
        if (uag_army._aiInstantCheck_Interval > ai._aiInstantCheck_Interval)
        {
            uag_army._aiInstantCheck_Interval -= ai._aiInstantCheck_Interval;
            return list.Count > 0 && CheckSkillToUseInstantly(charType, uag_army, list[0], grade);
        }
        int threshold = grade._m_aiInstantSkillUse_RankPoint;
        foreach (UnitActionData uad in list)
        {
            if (uad._last_rankPoint < threshold && threshold <= uad._rankPoint
                && CheckSkillToUseInstantly(charType, uag_army, uad, grade))
            {
                uag_army._aiInstantCheck_Interval = 0m;
                return true;
            }
        }
        return false;
    }

    /// <summary>Rolls instant use of one card and, when it wins, arms its reaction time.</summary>
    public static bool CheckSkillToUseInstantly(CHAR_TYPE charType, UnitActionGroup uag, UnitActionData? uad, ArenaTrophyGradeData atgd)
    {
        if (uad == null)
            return false;
        decimal r = AI_GetRandom(charType);
        if (atgd._m_aiInstantSkillUse_Chance / 10000m < r)
            return false;
        if (uad._rankPoint < atgd._m_aiInstantSkillUse_RankPoint)
            return false;
        uag._ai_SkillToUseInstantly = uad;
        decimal r2 = AI_GetRandom(charType);
        decimal min = atgd._m_aiInstantSkillUse_ReactionMinTime;
        decimal max = atgd._m_aiInstantSkillUse_ReactionMaxTime;
        uag._ai_reaction_time = (min + (r2 * (max - min))) / 10000m;
        return true;
    }

    /// <summary>Room the ranked list is made with, more than a hand holds: a fresh realm's first ranking grows nothing in its frame.</summary>
    public const int RankedCardsRoom = 16;

    sealed partial class RealmState
    {
        public List<UnitActionData> _AI_UnitActionList = new(RankedCardsRoom);

        // The units a ranking condition looks at, room made for every unit of a battle.
        public readonly List<UnitController> _rankUnits = new(UnitListCapacity);
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
