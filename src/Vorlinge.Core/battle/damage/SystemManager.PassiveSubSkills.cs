// A fired passive applying the sub-skill rows that follow it in its skill, and the effect
// placement of action-file effect elements.

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    /// <summary>Applies the rows after the passive's own row (all but the first when it has none) from uc to uc_t.</summary>
    public static void SetPassiveSubSkills(UnitController uc, UnitController uc_t, SkillAbilityData sad, bool showPassiveMSG)
    {
        List<SkillSubData>? rows = uc.GetUnitSkill(sad._skillID)?._SkillSubList;
        if (rows != null)
        {
            int start = 1;
            for (int i = 0; i < rows.Count; i++)
            {
                if (rows[i]._abilityType == sad._type)
                {
                    start = i + 1;
                    break;
                }
            }
            for (int i = start; i < rows.Count; i++)
            {
                SkillSubData row = rows[i];
                var follow = new SkillAbilityData(row._ID, row._abilityType, row._skillID, row._chance, row._times, row._value1,
                    row._value2, row._value3, row._value4, row._value5, uc, row._buffGrade);
                SystemManager.SetAbility(uc, uc_t, follow, false, null, false, true, false);
            }
        }
        uc_t._UnitStatus.Flush(true, true);
        if (showPassiveMSG)
            ShowPassiveMessage(uc_t, sad, true, false, false);
    }

    /// <summary>The defence look of a spell on a unit; presentation only.</summary>
    public static void ShowDefSpellEffect(UnitController uc, UnitController uc_t, long skillID) =>
        Battle.Simulation.BattleManager.View.ShowDefSpellEffect(uc, uc_t, skillID);

    /// <summary>Places an action-file effect turned from uc toward uc_t; none while resources are skipped.</summary>
    public static GameObject? CreateEffectBase(UnitController uc, UnitController uc_t, EffectBase? data, Vector3 worldPosition)
    {
        if (data == null || BattleManager._skip_active_resource)
            return null;
        Quaternion rotation = Quaternion.Identity;
        if (uc != uc_t)
        {
            Vector3 dir = uc_t.transformX.positionV3 - uc.transformX.positionV3;
            dir.Y = 0f;
            if (dir.LengthSquared() > 0f)
                rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(dir.X, dir.Z), 0f, 0f);
        }
        const float deg = 0.017453292f;
        rotation *= Quaternion.CreateFromYawPitchRoll(data._Rotation.Y * deg, data._Rotation.X * deg, data._Rotation.Z * deg);
        return CreateEffect(uc, worldPosition, rotation, data._Scale, data._Prefab, false, false);
    }
}
