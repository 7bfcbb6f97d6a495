// The unit status's calls into the battle answered from the battle's own units and sides:
// a unit's skill by row id, its formation row kind, the first position and a side's damage.
using Vorlinge.Battle.Units;
using Vorlinge.Data.Units;
using Vorlinge.Foundation;

namespace Vorlinge.Battle.Simulation;

public class BattleStatusRules : UnitStatusRules
{
    public override void AddHPInfo(long monsterid, int hp, long relid, bool ismyteam) =>
        BattleManager.AddHPInfo(monsterid, hp, relid, ismyteam);

    public override UnitSkill? GetUnitSkill(UnitController uc, long skill_id)
    {
        foreach (UnitSkill us in uc._UnitSkillList)
        {
            if (us._Skill != null && us._Skill._ID == skill_id)
                return us;
        }
        return null;
    }

    public override ITEM_TARGET GetFormationType(UnitController uc)
    {
        int front = uc._UnitActionGroup?._FormationGroup?._FrontList.Count ?? 0;
        if (uc._FormationIndex >= 0 && uc._FormationIndex < front)
            return ITEM_TARGET.MONSTER_FRONT;
        return uc._FormationIndex == 8 && uc._char_type.IsSpell() ? ITEM_TARGET.SUMMONER : ITEM_TARGET.MONSTER_REAR;
    }

    public override bool IsFirstPosition(UnitActionGroup side, UnitController uc) => side._isFirstPosition(uc);

    public override int GetTotalDamage(UnitActionGroup side) => side.GetTotalDamage();

    /// <summary>The damage tier of the game's co-op reward table.</summary>
    public override CoopRewardScale? GetCoopRewardData(int bossID, int totalDamage) =>
        Data.Modes.CoopBattleRewardTable.Running(bossID, totalDamage)?.ToScale();
}
