// The relay records of ability results: finished with both units' live abilities and queued with
// their kind; made only while the battle keeps records, and never touching the battle itself.
using Vorlinge.Battle.Abilities;
using Vorlinge.Net.Realtime;

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    /// <summary>The acting index the relay reads as "a passive of the side" rather than a slot.</summary>
    internal const int PassiveAttackIndex = 11;

    /// <summary>Adds the live abilities of both units and queues the record.</summary>
    internal static void SendRecord(FrameSyncBattleInfo info, UnitController a, UnitController t, BattleManager.SYNC_BATTLE_INFO_KIND kind,
        int leftMana = 0)
    {
        info.SetBuffList(a, t);
        Battle.Simulation.BattleManager.AddSyncRecord(info, kind, leftMana);
    }

    /// <summary>
    /// The report of an ability that ended: a against t from their starting slots (or the given
    /// ones), a's judgment, the damage dealt and the removed type. A damage report carries the mana
    /// a had left when it played the ability's slot.
    /// </summary>
    internal static void AddRemovalRecord(UnitController a, UnitController t, SkillAbilityData removed, int damage, sbyte attackType,
        BattleManager.SYNC_BATTLE_INFO_KIND kind = BattleManager.SYNC_BATTLE_INFO_KIND.NORMAL, int? attackIndex = null, int? targetIndex = null)
    {
        if (NewRemovalRecord(a, t, attackIndex, targetIndex) is not { } info)
            return;
        info._abilityList.Add((ushort)removed._type);
        FinishRemovalRecord(info, a, t, removed, damage, attackType, kind);
    }

    /// <summary>A removal report of a against t, still without its result; none when no records are kept.</summary>
    internal static FrameSyncBattleInfo? NewRemovalRecord(UnitController a, UnitController t, int? attackIndex = null, int? targetIndex = null) =>
        SpecialRecord(a, t, 0, 0, attackIndex ?? a._FormationIndexOriginal, targetIndex ?? t._FormationIndexOriginal, a._attackType);

    /// <summary>Fills the damage and attack type of a removal report and queues it.</summary>
    internal static void FinishRemovalRecord(FrameSyncBattleInfo info, UnitController a, UnitController t, SkillAbilityData removed, int damage,
        sbyte attackType, BattleManager.SYNC_BATTLE_INFO_KIND kind = BattleManager.SYNC_BATTLE_INFO_KIND.NORMAL)
    {
        info._damage = (uint)Math.Max(0, damage);
        info._attackType = attackType;
        int leftMana = kind == BattleManager.SYNC_BATTLE_INFO_KIND.DMG
            ? a.GetSkillLeftMana(a.SkillLeftManaKey((a.GetUnitSkill(removed._skillID)?._skillType ?? SKILL_TYPE.NONE)))
            : 0;
        SendRecord(info, a, t, kind, leftMana);
    }
}
