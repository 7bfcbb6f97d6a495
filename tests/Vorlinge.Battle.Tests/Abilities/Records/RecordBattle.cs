// A headless ability battle in arena play whose relay asks for battle info (or, when told, in a
// mode without records), with numbered sides and slots so that each relay record can be read.
using Vorlinge.Battle.Abilities;

namespace Vorlinge.Tests.Battle.Abilities.Records;

internal sealed class RecordBattle : IDisposable
{
    public const int ArmyTeam = 1, EnemyTeam = 2;
    /// <summary>The skill row the records read a passive's skill type and group from.</summary>
    public const long RowSkill = 88;
    public const SKILL_TYPE RowSkillType = SKILL_TYPE.BASIC_PASSIVE;
    public const int RowSkillGroup = 42;

    private readonly Vorlinge.Tests.Net.RelaySeat _relay;
    public readonly AbilityBattle B = new();
    /// <summary>The record of the hit that carried the ability, for checks that add to it.</summary>
    public readonly FrameSyncBattleInfo Incoming = new();

    public RecordBattle(GAME_MODE mode = GAME_MODE.ARENA, int interval = 15)
    {
        _ = PlayerManager._instance;
        PlayerSession._game_mode = mode;
        BattleWorld.TakeSession();
        _relay = new Vorlinge.Tests.Net.RelaySeat(recordInterval: interval);
        B.Army._TeamNumber = ArmyTeam;
        B.Enemy._TeamNumber = EnemyTeam;
        var rows = new SkillMonsterTable
        {
            _DataList = [new SkillMonsterData { _ID = RowSkill, _skillType = RowSkillType, _skillGroupID = RowSkillGroup }],
        };
        rows.Replace();
        GameManager.Keep(rows);
    }

    public List<FrameSyncBattleInfo> Records => BattleManager._instance!._syncBattleInfo;

    /// <summary>Checks the one record made, field by field, against a row of expectations.</summary>
    public FrameSyncBattleInfo AssertOnly(Expect e)
    {
        FrameSyncBattleInfo info = Assert.Single(Records);
        Assert.Equal((e.Team, e.TargetTeam), (info._teamNum, info._targetTeamNum));
        Assert.Equal((e.AttackIndex, e.TargetIndex), (info._attackIndex, info._targetIndex));
        Assert.Equal((e.SkillType, (msg.EnumAttackJudgment)(sbyte)e.Judgment), (info._skillType, info._attackJudgment));
        Assert.Equal(((uint)e.Damage, (sbyte)e.AttackType), (info._damage, info._attackType));
        Assert.Equal(e.Abilities.Select(a => (ushort)a), info._abilityList);
        Assert.Equal((e.Chance ?? [1]).Select(c => (sbyte)c), info._chance);
        Assert.Equal((byte)e.LeftMana, info._leftMana);
        Assert.Equal((0, 10, 1f), (info._subIndex, info._frame, info._atkPercent));
        return info;
    }

    /// <summary>A living unit in a slot, first placed in another, judged as given by its last attack.</summary>
    public UnitController Unit(int slot, int original, ATTACK_TYPE judged = ATTACK_TYPE.NORMAL, bool enemy = false, int life = -1)
    {
        // Without defence a hit deals what its rule asks, so that a record's damage reads as the rule's.
        UnitController u = B.Unit(enemy: enemy, slot: slot, life: life, def: 0);
        u._FormationIndexOriginal = original;
        u._attackType = judged;
        return u;
    }

    /// <summary>A unit skill in the unit's own list, so that the slot type of the skill id can be found.</summary>
    public static void Slot(UnitController uc, long skillId, SKILL_TYPE type) =>
        uc._UnitSkillList.Add(new UnitSkill { _uc = uc, _Skill = new BaseSkillData { _ID = skillId, _skillType = type }, _skillType = type });

    /// <summary>Held and run to its full time, so that its removal counts as a natural end.</summary>
    public SkillAbilityData RanOut(UnitController uc, ABILITY_TYPE type, UnitController parent, decimal v1 = 0m, decimal v2 = 0m,
        decimal v3 = 0m, decimal v5 = 0m)
    {
        SkillAbilityData sad = B.Hold(uc, type, v1, v2, v3, v5: v5, times: 5m, parent: parent);
        sad._time = 5m;
        return sad;
    }

    /// <summary>Indexes the next integer draws return.</summary>
    public void Picks(params int[] indexes)
    {
        foreach (int i in indexes)
            B.Rolls(i / 10000.0);
    }

    /// <summary>Both sides' formations have a front row of slots 0 and 1.</summary>
    public void FrontRow()
    {
        foreach (UnitActionGroup side in new[] { B.Army, B.Enemy })
        {
            side._FormationGroup = new MonsterFormationGroup();
            for (int i = 0; i < 2; i++)
                side._FormationGroup._FrontList.Add(new MonsterFormationData { _ID = i });
        }
    }

    public void Dispose()
    {
        B.Dispose();
        PlayerManager.Destroy();
        _relay.Dispose();
    }
}

/// <summary>What one record should hold; the judgment is that of the unit whose attack type it carries.</summary>
// Kind names the kind the writer queues the record as; the battle neither keeps nor sends it.
internal sealed record Expect(BattleManager.SYNC_BATTLE_INFO_KIND Kind, sbyte Team, sbyte TargetTeam, sbyte AttackIndex, sbyte TargetIndex,
    sbyte SkillType, ATTACK_TYPE Judgment, int Damage, int AttackType, int[] Abilities, int[]? Chance = null, int LeftMana = 0);
