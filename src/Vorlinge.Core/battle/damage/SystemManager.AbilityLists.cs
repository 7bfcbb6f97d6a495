// Look-ups on ability lists shared by the battle rules: front to back on the ability's type
// alone, so an ability in the removed state still matches (unlike the status look-ups).

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    /// <summary>The force ability that lets debuffs land without a resistance roll.</summary>
    public static SkillAbilityData? FindForce(List<SkillAbilityData?>? sads) =>
        FindAbilityData(sads, ABILITY_TYPE.EVENT_BUFF_FORCE);

    public static SkillAbilityData? FindAbilityData(List<SkillAbilityData?>? list, ABILITY_TYPE type)
    {
        int i = IndexOf(list, type);
        return i < 0 ? null : list![i];
    }

    /// <summary>Removes the first ability of the type, and only that one.</summary>
    public static void RemoveAbilityData(List<SkillAbilityData?>? list, ABILITY_TYPE type)
    {
        int i = IndexOf(list, type);
        if (i >= 0)
        {
            list!.RemoveAt(i);
        }
    }

    // One list type, the one every ability list is at run time: generic over the ability type, each
    // call in their quick first form looked up the list's methods for the type.
    private static int IndexOf(List<SkillAbilityData?>? list, ABILITY_TYPE type)
    {
        if (list == null)
        {
            return -1;
        }
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is { } sad && sad._type == type)
            {
                return i;
            }
        }
        return -1;
    }
}
