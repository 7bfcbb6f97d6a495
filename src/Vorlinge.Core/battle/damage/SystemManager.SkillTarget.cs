// A skill hit that carries abilities and no damage: the skill's buff and debuff lists of one sub
// index go onto the target, the relay's record of the hit collects their outcomes, then the hit shows.
using Vorlinge.Net.Realtime;

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    public static void SkillTarget(UnitController uc, UnitController uc_t, int main_index, int sub_index, EffectBase? hitEffect,
        HitSound? hitSound, decimal life_percent, bool finishAttack)
    {
        if (uc_t.isStandbyPassiveMotion())
            return;
        uc_t._UnitStatus._enemyLastAttack = finishAttack;
        if (uc_t.Enabled)
        {
            HitAbilities? hits = Hits;
            List<SkillSubData> mssds = hits?.Rows() ?? [];
            int lent = hits?.Mark() ?? 0;
            JList<SkillAbilityData> sads_buff = UnitStatus.GetList();
            JList<SkillAbilityData> sads_debuff = UnitStatus.GetList();
            try
            {
                GetSkillAbilitys(uc, main_index, out UnitSkill? us, sub_index, mssds);
                GetSkillAbilitys(uc, us, mssds, sads_buff._DataList, sads_debuff._DataList, life_percent);
                FrameSyncBattleInfo? record = IsSyncRecordOn() ? new FrameSyncBattleInfo() : null;
                if (record != null && sub_index != -1)
                    RecordSkillHit(uc, uc_t, us, sub_index, record);
                SystemManager.SetSkills(uc, uc_t, us, sub_index, sads_buff._DataList, false, record);
                SystemManager.SetSkills(uc, uc_t, us, sub_index, sads_debuff._DataList, false, record);
            }
            finally
            {
                hits?.Release(lent);
                hits?.ReturnRows(mssds);
                sads_buff.Close();
                sads_debuff.Close();
            }
        }
        SkillHitPresentation(uc, uc_t, hitEffect, hitSound);
    }

    /// <summary>
    /// Fills and queues the record before the abilities are tried, so their chance entries and types
    /// land in the queued record; a spell caster reports its summoner's slot and a plain judgment.
    /// </summary>
    static void RecordSkillHit(UnitController uc, UnitController uc_t, UnitSkill? us, int sub_index, FrameSyncBattleInfo record)
    {
        record._subIndex = (sbyte)sub_index;
        record._teamNum = (sbyte)TeamNumber(uc);
        record._targetTeamNum = (sbyte)TeamNumber(uc_t);
        if (uc._char_type.IsSpell())
        {
            record._attackIndex = (sbyte)uc._summonner_FormationIndex;
            record._attackJudgment = msg.EnumAttackJudgment.Normal;
        }
        else
        {
            record._attackIndex = (sbyte)uc._FormationIndexOriginal;
            record._attackJudgment = (msg.EnumAttackJudgment)uc._attackType;
        }
        record._targetIndex = (sbyte)uc_t._FormationIndexOriginal;
        record._skillType = (sbyte)(us?._skillType ?? SKILL_TYPE.NONE);
        record._frame = Frame;
        record._timestamp = Battle.Simulation.BattleManager.RelayBattleTime;
        record._atkPercent = 0f;
        record.SetBuffList(uc, uc_t);
        Battle.Simulation.BattleManager.AddSyncRecord(record, BattleManager.SYNC_BATTLE_INFO_KIND.NORMAL, 0);
    }

    /// <summary>The hit's effect at the target and its sound; a hit without an effect shows nothing.</summary>
    static void SkillHitPresentation(UnitController uc, UnitController uc_t, EffectBase? hitEffect, HitSound? hitSound)
    {
        if (hitEffect == null)
            return;
        Vector3 position = UnitController.TargetPosition(uc, uc_t, hitEffect._Position.ToVectorX(), hitEffect._HitEffectCenterLocation,
            hitEffect._TargetBonePosition).ToVector3();
        CreateEffectBase(uc, uc_t, hitEffect, position);
        if (hitSound == null)
            return;
        IBattlePresentation view = Battle.Simulation.BattleManager.View;
        if (BattleManager._skip_active_resource || ReferenceEquals(view, BattlePresentation.Silent))
        {
            hitSound.SkipVariant();
            return;
        }
        hitSound.GetData_Random(out string path, out float volume);
        if (TableStore._HitSoundTable?.Find((long)hitSound._Type) is { } row)
        {
            path = row.GetData(HIT_SOUND.NORMAL);
            volume = hitSound._Volume;
        }
        view.PlayUnitSound(uc_t, path, volume, position);
    }
}
