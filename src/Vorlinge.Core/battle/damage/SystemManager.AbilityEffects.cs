// The effect objects shown for applied abilities on a unit: replaced when an ability is granted,
// taken down when the last of its type leaves, and the end effect shown at removal.

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    public static void SetAbilityEffect_Add(UnitController uc, UnitController uc_t, ABILITY_TYPE type)
    {
        SetAbilityEffect_Delete(uc_t, type);
        int fx = (TableStore._SkillIconTable?.GetGrantAbilityFxID(type) ?? 0);
        if (fx != 0)
            Battle.Damage.SystemManager.SetAbilityEffect_Create(uc, uc_t, type, fx, false);
    }

    public static void SetAbilityEffect_Delete(UnitController uc_t, ABILITY_TYPE abilityType)
    {
        if (!uc_t._AbilityEffectList.TryGetValue((int)abilityType, out List<GameObject>? list))
            return;
        ReturnToPool(list);
        uc_t._AbilityEffectList.Remove((int)abilityType);
    }

    /// <summary>The end effect: the type's own after a full run, its dispel effect otherwise.</summary>
    public static void SetAbilityEffect_Remove(UnitController? uc, UnitController uc_t, SkillAbilityData sad)
    {
        if (sad._isRemove)
            return;
        JList<SkillAbilityData> same = uc_t._UnitStatus.Find_AbilityAll(sad._type);
        int count = same.Count;
        same.Close();
        if (count <= 1)
            SetAbilityEffect_Delete(uc_t, sad._type);
        bool ranOut = sad._times > 0m && sad._time >= sad._times;
        int fx = ranOut ? (TableStore._SkillIconTable?.GetAbilityFxID(sad._type) ?? 0) : (TableStore._SkillIconTable?.GetDispellActingtypeAbilityFx(sad._type) ?? 0);
        if (fx != 0)
        {
            bool always = sad._type is ABILITY_TYPE.DEBUFF_WEAK_BOMB_ATK or ABILITY_TYPE.DEBUFF_WEAK_DYNAMITE_BIGBOMB or ABILITY_TYPE.DEBUFF_DOT_TEDDY;
            Battle.Damage.SystemManager.SetAbilityEffect_Create(uc ?? uc_t, uc_t, ABILITY_TYPE.NONE, fx, always);
        }
    }

    public static void SetAbilityEffect_RemoveAll(UnitController uc_t)
    {
        // Keys visited in ascending order: every client hands objects back to the pool alike. The
        // keys are sorted in the unit's own list, so a unit's death sorts without making a sequence.
        List<int> keys = uc_t._abilityEffectKeys;
        keys.Clear();
        foreach (KeyValuePair<int, List<GameObject>> kv in uc_t._AbilityEffectList)
            keys.Add(kv.Key);
        keys.Sort();
        foreach (int key in keys)
            ReturnToPool(uc_t._AbilityEffectList[key]);
        keys.Clear();
        uc_t._AbilityEffectList.Clear();
    }

    /// <summary>The skill effects filed on the unit under the effect id go back to the pool; the view is told.</summary>
    public static void SkillEffect_Delete(UnitController uc_t, int fxID)
    {
        if (uc_t._skillEffectList.Remove(fxID, out List<GameObject>? list))
            ReturnToPool(list);
        BattleManager.View.SkillEffect_Delete(uc_t, fxID);
    }

    /// <summary>Every skill effect filed on the unit goes back to the pool; the view is told.</summary>
    public static void SkillEffect_RemoveAll(UnitController uc_t)
    {
        foreach (long key in uc_t._skillEffectList.Keys.Order())
            ReturnToPool(uc_t._skillEffectList[key]);
        uc_t._skillEffectList.Clear();
        BattleManager.View.SkillEffect_RemoveAll(uc_t);
    }

    static void ReturnToPool(List<GameObject> list)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (EngineObject.Exists(list[i]))
                list[i].SetActivePool(false);
        }
    }
}
