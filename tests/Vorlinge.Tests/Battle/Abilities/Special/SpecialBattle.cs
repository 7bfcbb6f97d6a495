// The headless ability battle with the special rules' seams recorded: effects, sounds, records,
// the skill queue, and face rows of dice skills given by the test.
using Vorlinge.Battle.Abilities;
using Vorlinge.Battle.Damage;
using Vorlinge.Battle.Simulation;
using Vorlinge.Battle.Units;
using Vorlinge.Data.Units;
using Vorlinge.Net.Realtime;

namespace Vorlinge.Tests.Battle.Abilities.Special;

internal sealed class SpecialBattle : IDisposable
{
    public readonly AbilityBattle B = new();
    public readonly RecordingSpecialWorld Special = new();
    public readonly SpecialAbilityWorld World = new();

    public SpecialBattle()
    {
        SpecialWorld._Current = Special;
        AbilityWorld._Current = World;
    }

    public void Dispose()
    {
        SpecialWorld._Current = new SpecialWorld();
        B.Dispose();
    }

    public static bool Apply(UnitController uc, UnitController t, SkillAbilityData sad, FrameSyncBattleInfo? sync = null) =>
        SystemManager.SetAbility(uc, t, sad, false, sync, false, true, false);

    /// <summary>A card of the unit for the side's hand or deck queue.</summary>
    public static UnitActionData Card(UnitController uc, SKILL_TYPE type = SKILL_TYPE.ACTIVE1) => new(uc, type, 0, 1);

    /// <summary>Icons for the types, so that they are listed among the unit's shown abilities.</summary>
    public void Icons(params ABILITY_TYPE[] types)
    {
        var table = new SkillIconTable { _DataList = [] };
        foreach (ABILITY_TYPE t in types)
            table._DataList.Add(new SkillIconData { _type = t, _icon = "icon" });
        table.Replace();
        Vorlinge.App.GameManager.Keep(table);
    }

    /// <summary>Sub rows of a skill whose value1 are the given faces, placed at positions 2 to 7.</summary>
    public void DiceRows(UnitController owner, long skillId, params decimal[] faces)
    {
        var rows = new List<SkillSubData> { new() { _abilityType = ABILITY_TYPE.EXECUTE_ABILITIES_BYDICE_ROLL }, new() };
        foreach (decimal f in faces)
            rows.Add(new SkillSubData { _abilityType = ABILITY_TYPE.BUFF_DICE_1, _value1 = f, _chance = 1m, _times = 5m });
        World.SubLists[(owner, skillId)] = rows;
    }
}

internal sealed class SpecialAbilityWorld : AbilityWorld
{
    public readonly Dictionary<(UnitController, long), List<SkillSubData>> SubLists = [];

    public override List<SkillSubData>? GetSkillSubList(UnitController owner, long skillID) => SubLists.GetValueOrDefault((owner, skillID));
}

internal sealed class RecordingSpecialWorld : SpecialWorld
{
    public readonly List<(FrameSyncBattleInfo Info, BattleManager.SYNC_BATTLE_INFO_KIND Kind)> Records = [];
    public bool SyncOn { get; set; }
    public bool Queued;

    public override bool isSkillMonsterRequest(UnitController uc, SKILL_TYPE skillType) => Queued;
    public override bool IsSyncOn => SyncOn;
    public override void AddRecord(FrameSyncBattleInfo info, BattleManager.SYNC_BATTLE_INFO_KIND kind) => Records.Add((info, kind));

    // The relay as a revival meets it.
    public bool Relay, InSyncFrame;
    public int LastRevivalFrame = -1;
    public readonly List<(CHAR_TYPE Side, int Id)> RevivalReports = [];
    public override bool IsRelayBattle => Relay;
    public override bool EnemyDisconnected => false;
    public override bool IsInSyncFrame => InSyncFrame;
    public override int ReconnectionLastRevivalFrame => LastRevivalFrame;
    public override void ReqMonsterRevival(CHAR_TYPE groupType, int monsterID) => RevivalReports.Add((groupType, monsterID));

    // Clones: rows given per unit skill, spawns made by the test's battle.
    public readonly Dictionary<UnitSkill, List<SkillSubData>> Rows = [];
    public Func<CHAR_TYPE, int, int, UnitController?>? Spawn;
    public readonly List<UnitController> Tinted = [];
    public override List<SkillSubData>? GetSkillSubRows(UnitSkill us) => Rows.GetValueOrDefault(us);
    public override UnitController? CreateObject_Event(CHAR_TYPE side, int index, int monsterId, int enchant, decimal scale, long skin) =>
        Spawn?.Invoke(side, index, monsterId);
    public override void SetCloneColor(UnitController clone) => Tinted.Add(clone);

    // Death passives: the skill queue and animations, recorded.
    public readonly List<string> Calls = [];
    public override void StartSkillMonster(UnitController uc, SKILL_TYPE skillType) => Calls.Add($"start {skillType}");
    public override bool RemoveSkillPool(UnitController uc, SKILL_TYPE skillType)
    {
        Calls.Add($"unqueue {skillType}");
        return false;
    }
    public override void SetAnimation(UnitController uc, ACTION_KIND kind) => Calls.Add($"anim {kind}");
    public override bool UseActive(UnitController uc, SKILL_TYPE skillType)
    {
        Calls.Add($"use {skillType}");
        return true;
    }
    public override bool IsShouldControl(string key) => false;
}
