// What the battle does when a unit's death begins: an open position swap settles, a druid's partner
// steps into the emptied front, the opposing weapon collector shows, and the battle-pass counts.
using Vorlinge.Battle.Damage;
using MOVE = Vorlinge.Battle.Units.UnitController.SkillMoveData.SKILL_MOVE_TYPE;

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    const ushort KillBacklineFirstCount = 93;
    const ushort TimeAttack30sFront = 70;
    const decimal TimeAttackSeconds = 30m;

    /// <summary>The last front-row unit falls: a druid of the side links up and its partner takes the druid's place.</summary>
    void OnDieBeginDruid()
    {
        if (_FormationType != ITEM_TARGET.MONSTER_FRONT || _UnitActionGroup is not { } side || HasAliveFront(side)
            || FirstFiringPassive(side, ABILITY_TYPE.PASSIVE_DRUID_COURAGE) is not { _parent: { } druid } courage)
            return;
        DruidTakesFront(side, druid, courage);
    }

    // Apart from the gate, where nearly every call stops: a first call compiles a method whole.
    void DruidTakesFront(UnitActionGroup side, UnitController druid, SkillAbilityData courage)
    {
        if (druid._UnitStatus.FindSkillAbilityData(ABILITY_TYPE.BUFF_DRUID_UNIT_LINK) == null)
        {
            var link = new SkillAbilityData(courage._ID, ABILITY_TYPE.BUFF_DRUID_UNIT_LINK, courage._skillID, 1m, 9999m, 72m, 0m, 0m, 0m, 0m,
                druid, courage._buffGrade);
            SystemManager.SetAbility(druid, druid, link, false, null, false, true, false);
        }
        if (side.FindAllUnitController_FormationIndex(_FormationIndex == 0 ? 1 : 0, true) is not { } partner)
            return;
        partner.SetUnitPosition(druid.transformX.position);
        (partner._FormationIndex, druid._FormationIndex) = (druid._FormationIndex, partner._FormationIndex);
    }

    static bool HasAliveFront(UnitActionGroup side)
    {
        JList<UnitController> alive = side.GetAliveList(false);
        try
        {
            // A loop, not a function passed: that was a method more to compile at a battle's first death.
            foreach (UnitController u in alive._DataList)
            {
                if (u._FormationType == ITEM_TARGET.MONSTER_FRONT)
                    return true;
            }
            return false;
        }
        finally
        {
            alive.Close();
        }
    }

    // The first living unit of the side whose passive of the type fires now; its chance may draw.
    static SkillAbilityData? FirstFiringPassive(UnitActionGroup side, ABILITY_TYPE type)
    {
        JList<UnitController> alive = side.GetAliveList(false);
        try
        {
            foreach (UnitController u in alive)
            {
                if (u._UnitStatus.Find_PassiveAbility(type, true, true, 0m, true, true) is { } found)
                    return found;
            }
            return null;
        }
        finally
        {
            alive.Close();
        }
    }

    /// <summary>The opposing weapon collector counts another fallen unit.</summary>
    void ShowWeaponCollection()
    {
        if (BattleManager.FindUnitActionGroup_Not(_group_type)?.FindAllUnitcontroller_Ability(ABILITY_TYPE.PASSIVE_WEAPON_COLLECTION) is
            { _parent: { } giver } collection)
            SystemManager.ShowPassiveMessage(giver, collection, true, false, false);
    }

    /// <summary>The battle-pass counts of an enemy's death: the first fall from the back row, a quick front clear.</summary>
    void CountDeathForBattlePass()
    {
        if (_char_type != CHAR_TYPE.ENEMY || _UnitActionGroup is not { } side || BattleManager._instance is not { } bm)
            return;
        if (side._DieList.Count == 1 && _FormationType == ITEM_TARGET.MONSTER_REAR)
            BattleManager.SetBattlePassList(KillBacklineFirstCount, 1);
        if (bm._times <= TimeAttackSeconds && !HasAliveFront(side))
            BattleManager.SetBattlePassListMax(TimeAttack30sFront, 1);
    }

    /// <summary>A unit freed from crowd control while another unit's card plays is held with the field.</summary>
    public void OnStunEnd()
    {
        if (BattleManager._instance is { _SkillController._uc_t: { } playing } bm && playing != this)
            bm.PauseAdd(this);
    }
}
