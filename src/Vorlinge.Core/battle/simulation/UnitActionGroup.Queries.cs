// The side's finders by ability, passive, element, battle type and monkey clone: each walks the
// unit list from its first entry, skipping empty entries, so the first match is the same on every client.

namespace Vorlinge.Battle.Simulation;

public partial class UnitActionGroup
{
    /// <summary>The first passive of the type that fires now (cooldown and chance tested) on a living unit.</summary>
    public SkillAbilityData? FindAllUnitcontroller_PassiveAbility(ABILITY_TYPE type)
    {
        foreach (UnitController? uc in _UnitControllers)
        {
            if (IsListed(uc, true, false) && uc!._UnitStatus.Find_PassiveAbility(type, true, true, 0m, true, true) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>A pooled list with the first living unit whose passive of the type fires now; empty when none does.</summary>
    public JList<UnitController> GetAllUnitcontroller_PassiveAbility(ABILITY_TYPE type, bool checkCooltime)
    {
        JList<UnitController> result = BattleManager.GetList<UnitController>();
        JList<UnitController> alive = GetAliveList(false);
        foreach (UnitController uc in alive)
        {
            if (uc._UnitStatus.Find_PassiveAbility(type, checkCooltime, true, 0m, true, true) != null)
            {
                result.Add(uc);
                break;
            }
        }
        alive.Close();
        return result;
    }

    public void FindAllUnitController_Ability(JList<UnitController> list, ABILITY_TYPE type, bool isAlive)
    {
        foreach (UnitController? uc in _UnitControllers)
        {
            if (uc != null && uc._isAlive == isAlive && uc._UnitStatus.Find_Ability(type) != null)
                list.Add(uc);
        }
    }

    public void FindAllUnitController_Attribute(JList<UnitController> list, ATTRIBUTE_TYPE attr, bool isAlive)
    {
        foreach (UnitController? uc in _UnitControllers)
        {
            if (uc != null && uc._isAlive == isAlive && uc._UnitStatus._MonsterCopy?._attribute == attr)
                list.Add(uc);
        }
    }

    public void FindAllUnitController_BattleType(JList<UnitController> list, ITEM_TARGET type, bool isAlive)
    {
        foreach (UnitController? uc in _UnitControllers)
        {
            if (uc != null && uc._isAlive == isAlive && uc._UnitStatus._MonsterCopy?._type == type)
                list.Add(uc);
        }
    }

    /// <summary>Monkey clones with the alive flag on the same side of slot -4 as the slot asked for; whether any were appended.</summary>
    public bool FindAllUnitController_Formation_CloneMonkey(JList<UnitController> list, int formationIdx, bool isAlive)
    {
        int before = list.Count;
        foreach (UnitController? uc in _UnitControllers)
        {
            if (uc == null || !uc._isMonkeyClone || uc._isAlive != isAlive)
                continue;
            if ((uc._FormationIndex >= -4) == (formationIdx >= -4))
                list.Add(uc);
        }
        return list.Count > before;
    }

    /// <summary>The first ability of the type held by a unit with the alive flag; none when no unit holds one.</summary>
    public SkillAbilityData? FindAllUnitController_Ability(ABILITY_TYPE type, bool isAlive)
    {
        foreach (UnitController? uc in _UnitControllers)
        {
            if (uc != null && uc._isAlive == isAlive && uc._UnitStatus.Find_Ability(type) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>The first passive of the type that fires now on a unit with the alive flag; the cooldown only when asked.</summary>
    public SkillAbilityData? FindAllUnitController_PassiveAbility(ABILITY_TYPE type, bool isAlive, bool checkCooltime)
    {
        foreach (UnitController? uc in _UnitControllers)
        {
            if (uc != null && uc._isAlive == isAlive && uc._UnitStatus.Find_PassiveAbility(type, checkCooltime, true, 0m, isAlive, true) is { } found)
                return found;
        }
        return null;
    }
}
