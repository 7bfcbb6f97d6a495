// The co-op boss queries and rules of the battle: its skill cards by type, the reset of its rotation
// when its groggy phase ends, its hit points for the battle screen, a summoner taken off the field,
// and the boss intro that opens a co-op battle.
using System.Collections;
using Vorlinge.Battle.Abilities;

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager
{
    /// <summary>The boss side's mana ceiling in a co-op battle.</summary>
    public const int CoopBossBubbleMax = 21;

    /// <summary>The boss's intro sounds and the animation frames they wait for, in order.</summary>
    public static readonly (int Frame, string Sound)[] CoopBossIntroSounds =
    [
        (1, "Sound/SE_Units/SE_Chimera/Chimera_coop_boss/SE_MON_CHIMERA_COOP_BATTLE_INTRO_01_ZOOM_GRRR"),
        (20, "Sound/SE_Units/SE_Chimera/Chimera_coop_boss/SE_MON_CHIMERA_COOP_BATTLE_INTRO_02_WING_FLAP"),
        (65, "Sound/SE_Units/SE_Chimera/Chimera_coop_boss/SE_MON_CHIMERA_COOP_BATTLE_INTRO_03_LANDING"),
        (72, "Sound/SE_Units/SE_Chimera/Chimera_coop_boss/SE_MON_CHIMERA_COOP_BATTLE_INTRO_04_HOWL"),
    ];

    /// <summary>
    /// The monster id of the co-op configuration of the boss deck; without a configuration the deck's first
    /// monster, the one that stands in the boss slot.
    /// </summary>
    public static long? CoopBossMonsterID(PlayerSession.IBattleDeck? deck) =>
        deck is BaseDeckData { _BattleDeckTable._UserMonsterList: [{ } first, ..] } ? first._ID : null;

    /// <summary>
    /// The boss's skill order (SKILL_TYPE names, comma separated) of a co-op battle set up without the
    /// co-op deck's battle row, such as a described headless battle; when set it replaces the row's order.
    /// </summary>
    public string? _coopSkillUseOrder;

    /// <summary>The first boss card of that skill type; none otherwise.</summary>
    public static UnitActionData? FindCoopBossUAC(SKILL_TYPE type)
    {
        if (_coopBossUAC_list == null)
            return null;
        foreach (UnitActionData uad in _coopBossUAC_list)
        {
            if (uad._skillType == type)
                return uad;
        }
        return null;
    }

    /// <summary>
    /// The boss's groggy phase is over: its rotation starts over from an empty first slot with its boss
    /// mana reset, and the damage race that picks its target starts from 0 for every side.
    /// </summary>
    public static void ResetCoopBossSKill()
    {
        if (_instance is not { } bm)
            return;
        bm._coopBossSkill_index = -1;
        bm._coopBossSkill_prevIndex = -1;
        if (bm._Comm._ActiveControllers.Count > 0)
            bm._Comm._ActiveControllers[0] = null;
        bm._Comm.ResetCoopBossMana();
        bm._Comm._totalDeal_Ex = 0;
        bm._Army._totalDeal_Ex = 0;
        bm._Enemy._totalDeal_Ex = 0;
        BattleManager.View.HideGroggyGauge();
    }

    /// <summary>The boss's life, destroyed life and full life; 0, 0 and 1 outside co-op or without a boss.</summary>
    public static void GetBossHP(out int life, out int lifeDestroy, out int lifeMax)
    {
        (life, lifeDestroy, lifeMax) = _instance?._GetBossHP ?? (0, 0, 1);
    }

    /// <summary>The configured boss monster of the boss side, a living one first, else a dead one.</summary>
    public (int Life, int LifeDestroy, int LifeMax) _GetBossHP
    {
        get
        {
            if (_PVP_Mode != PVP_MODE_COOP || CoopBossMonsterID(_Session.Com) is not { } id)
                return (0, 0, 1);
            JList<UnitController> list = GetList<UnitController>();
            try
            {
                _Comm.FindAllUnitController_MonsterID(list, id, true);
                if (list.Count == 0)
                    _Comm.FindAllUnitController_MonsterID(list, id, false);
                if (list.Count == 0)
                    return (0, 0, 1);
                UnitStatus st = list[0]._UnitStatus;
                return (st._life, st._lifeDestory, st._MonsterCopy._MaxHP);
            }
            finally
            {
                list.Close();
            }
        }
    }

    /// <summary>Takes a dead unit off the field: out of the online list, into the offline list, off its side.</summary>
    public static void RemoveFromBattle(UnitController uc)
    {
        if (_instance is not { } bm)
            return;
        bm._Online.Remove(uc);
        if (!bm._Offline.Contains(uc))
            bm._Offline.Add(uc);
        uc._DeadTime = (int)decimal.Truncate(bm._times);
        uc._UnitActionGroup?.Remove(uc);
    }

    /// <summary>A summoner leaves the field: no skill, no AI, no life, off the lists, dying, its effects gone.</summary>
    public static void RemoveCoopBoss3Summon(UnitController uc)
    {
        RemoveSkillMonsterAction(uc);
        RemoveSkillPool(uc, SKILL_TYPE.NONE);
        uc._UnitStatus._IsRunAI = false;
        uc._UnitStatus.SetHp(0, null, null);
        Battle.Simulation.BattleManager._instance?._SkillFade.FadeRemove(uc);
        RemoveFromBattle(uc);
        uc._isAlive = false;
        uc.SetNewAction(true, 0, ACTION_KIND.DIE, 0);
        Damage.SystemManager.SetAbilityEffect_RemoveAll(uc);
        Battle.Damage.SystemManager.SkillEffect_RemoveAll(uc);
    }

    /// <summary>
    /// The boss intro in place of the plain start: the battle screen hidden until the start, the boss side's mana ceiling, then the intro cut-scene
    /// the boss's model carries (whose "IntroCamEnd" starts the battle), or else the boss's intro animation
    /// with its sounds and its intro camera clip, at whose end the battle starts. A boss without a camera
    /// clip starts the battle at once, so it never leaves the battle waiting.
    /// </summary>
    public static void StartCoopInitCamera()
    {
        if (_instance is not { } bm)
            return;
        bm._coopIntroScreenHidden = true;
        bm._Comm.__BubbleMax = CoopBossBubbleMax;
        // A boss whose model carries an intro cut-scene starts the battle from the scene's own event.
        if (bm._coopBossUC is { } carrier && bm.PlayIntroMovie(carrier))
            return;
        if (bm._coopBossUC is { } boss && boss._Animation3D is { } anim
            && anim._AnimationNameList.Find(n => n.Contains("_intro", StringComparison.Ordinal)) is { } intro)
        {
            anim.SetAnimation(intro, 0, false);
            boss.StartRoutine(CorCoopBossIntroSoundPlay(boss));
        }
        if (bm._coopBossUC is { _Animation3D: { } bossAnim } camBoss && bm.PlayIntroCamera(camBoss, bossAnim))
            return;
        OnStart();
    }

    /// <summary>Plays each intro sound once the boss's animation has reached its frame; several in one step when passed together.</summary>
    public static IEnumerator CorCoopBossIntroSoundPlay(UnitController uc)
    {
        int next = 0;
        while (next < CoopBossIntroSounds.Length)
        {
            int frame = uc._Animation3D?._CurrentFrame ?? 0;
            while (next < CoopBossIntroSounds.Length && frame >= CoopBossIntroSounds[next].Frame)
                BattleManager.View.PlayUnitSound(uc, CoopBossIntroSounds[next++].Sound, 1f, uc.transformX.position.ToVector3());
            if (next < CoopBossIntroSounds.Length)
                yield return new WaitForFixedUpdate();
        }
    }
}
