// Unit rules of a few special skills: folding an action kind onto the first action of its skill,
// and freeing the other side's skill-in-use flag once its pending relay use is settled.
using Vorlinge.Battle.Simulation;
using Vorlinge.Data.Units;

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    /// <summary>The first action of the skill the kind belongs to; kinds outside the skills come back unchanged.</summary>
    public ACTION_KIND GetSkillAction(ACTION_KIND kind)
    {
        int k = (int)kind;
        if (k is >= 701 and <= 795)
        {
            int offset = (k - 701) % 10;
            if (offset <= 4)
                return (ACTION_KIND)(k - offset);
        }
        return kind is ACTION_KIND.PASSIVE1 or ACTION_KIND.PASSIVE2 or ACTION_KIND.PASSIVE_END ? ACTION_KIND.PASSIVE1 : kind;
    }

    /// <summary>Clears the other side's skill-in-use flag unless a held-back reply of that team or a pending request frame remains.</summary>
    public void ResetSkillUsed(UnitActionGroup otherGroup, int attackFrame)
    {
        if (BattleManager._instance is { } bm)
        {
            foreach (msg.S2CResAttackSkill reply in bm._s2cRes_reseve_skills)
            {
                if (reply.Attack is { } attack && attack.TeamNum == otherGroup._TeamNumber)
                    return;
            }
        }
        if (attackFrame == 0)
            otherGroup._isSkillUsed = false;
    }
}
