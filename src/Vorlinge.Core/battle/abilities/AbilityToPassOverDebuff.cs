// The transfer step of the debuff pass-over: the caster's debuffs, or those of an ally, go to a
// unit of the target's formation row, each picked by a draw of the synchronised generator.
using Vorlinge.Battle.Damage;

namespace Vorlinge.Battle.Abilities;

/// <summary>
/// Runs in three stages: choose a recipient, pick debuffs, then lay copies on the recipient while
/// removing the originals. SetToPassOverDebuff tries the caster first and turns to OtherSource only
/// when Pick found nothing there. The random draws run in a fixed order (recipient, caster's
/// debuffs, ally, ally's debuffs), and reordering or adding one shifts the results of those after
/// it. Lists from GetList and GetDebuffList are closed once read.
/// </summary>
public class AbilityToPassOverDebuff
{
    /// <summary>Moves up to value1 debuffs and returns the unit that received them.</summary>
    public UnitController SetToPassOverDebuff(SkillAbilityData sad, UnitController uc, UnitController uc_t)
    {
        UnitController recipient = uc_t;
        JList<UnitController> row = Battle.Simulation.BattleManager.GetList<UnitController>();
        SystemManager.AddFormation(uc_t._UnitActionGroup, row, uc_t._FormationType, true, true);
        // An empty row costs no draw and leaves the target itself as recipient.
        if (row.Count > 0)
            recipient = row[RandomSync.Range(0, row.Count)];
        row.Close();
        List<SkillAbilityData> moved = [];
        // The fraction is dropped, so 2.9 moves at most 2.
        int n = (int)decimal.Truncate(sad._value1);
        Pick(uc, n, moved);
        UnitController? source = uc;
        // A partial pick is not topped up: with n = 3 and one dispellable debuff on the caster,
        // one moves and no ally is asked.
        if (moved.Count == 0)
        {
            source = OtherSource(sad, uc);
            if (source != null)
                Pick(source, n, moved);
        }
        if (source != null)
        {
            foreach (SkillAbilityData d in moved)
            {
                // Copied before the removal, so the copy reads the debuff as it stood on its
                // source.
                SkillAbilityData copy = SystemManager.MovedCopy(d, sad);
                source.OnUpdate_Remove(d, false, false);
                if (copy._type == ABILITY_TYPE.DEBUFF_DARK_DOT_TRANSITION)
                    SystemManager.SetAbility(source, recipient, copy, false, null, false, false, false);
                else
                    SystemManager.SetSkills(source, recipient, uc.GetUnitSkill_Ability(ABILITY_TYPE.TO_PASS_OVER_DEBUFF), 0,
                        [copy], false, null);
            }
            // The caster is flushed at the end in any case, so only an ally needs it here.
            if (moved.Count > 0 && source != uc)
            {
                source._UnitStatus.Flush(true, true);
                Battle.Simulation.BattleManager.LiftFade(source);
            }
            if (SystemManager.SpecialRecord(uc, source, 0, 2, uc._FormationIndexOriginal, source._FormationIndexOriginal,
                    (sad._parent ?? uc)._attackType) is { } info)
            {
                // A record is made even when nothing moved, and this flag tells the two apart.
                info._chance.Add(moved.Count > 0 ? (sbyte)1 : (sbyte)0);
                info.SetBuffList(uc, source);
                foreach (SkillAbilityData d in moved)
                    info._abilityList.Add((ushort)d._type);
                Battle.Simulation.BattleManager.AddSyncRecord(info, BattleManager.SYNC_BATTLE_INFO_KIND.NORMAL);
            }
        }
        uc._UnitStatus.Flush(true, true);
        recipient._UnitStatus.Flush(true, true);
        return recipient;
    }

    /// <summary>Draws debuffs from the unit's list until n dispellable ones are picked or none are left.</summary>
    static void Pick(UnitController from, int n, List<SkillAbilityData> moved)
    {
        JList<SkillAbilityData> pool = from._UnitStatus.GetDebuffList();
        while (n > 0 && pool.Count > 0)
        {
            int k = RandomSync.Range(0, pool.Count);
            SkillAbilityData d = pool[k];
            pool._DataList.RemoveAt(k);
            // A rejected debuff has used a draw and left the pool but does not lower n.
            if (d._isRemove || !SystemManager.IsPossibleDispell(d._type))
                continue;
            moved.Add(d);
            n--;
        }
        pool.Close();
    }

    /// <summary>
    /// Any value2 other than 1 or 2 leaves the list empty, giving null without a draw.
    /// </summary>
    static UnitController? OtherSource(SkillAbilityData sad, UnitController uc)
    {
        JList<UnitController> allies = Battle.Simulation.BattleManager.GetList<UnitController>();
        try
        {
            switch ((int)decimal.Truncate(sad._value2))
            {
                case 2:
                    uc._UnitActionGroup?.FindAllUnitController_Alive(allies, true, true);
                    break;
                case 1:
                    SystemManager.AddFormation(uc._UnitActionGroup, allies, uc._FormationType, true, false);
                    break;
            }
            allies._DataList.Remove(uc);
            // Walks backwards so that RemoveAt skips no entry.
            for (int i = allies.Count - 1; i >= 0; i--)
            {
                // Counts debuffs without asking whether they can be dispelled, so Pick may still
                // find none on the chosen ally.
                if (allies[i]._UnitStatus.GetDebuffCount() == 0)
                    allies._DataList.RemoveAt(i);
            }
            return allies.Count == 0 ? null : allies[RandomSync.Range(0, allies.Count)];
        }
        finally
        {
            allies.Close();
        }
    }
}
