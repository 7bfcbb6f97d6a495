// The passives that hand abilities out as a unit begins dying (or comes back): the dying unit's own
// attribute hand-out, once per receiver per frame, the side's hand-out, and the mana-plus reset.
using Vorlinge.Battle.Abilities;
using Vorlinge.Battle.Damage;
using SystemManager = Vorlinge.Battle.Damage.SystemManager;

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    /// <summary>The die-begin hand-outs; clones, co-op boss summoners and a surrendered battle hand nothing out.</summary>
    public void CheckDieBeginSkill()
    {
        if ((Battle.Simulation.BattleManager.Running?._someoneSurrendered ?? false) || _isMonkeyClone || _isCoopBoss3Summoner)
            return;
        UnitStatus st = _UnitStatus;
        if (st.Find_Ability(ABILITY_TYPE.PASSIVE_EXECUTE_ABILITIES_ATTRIBUTE_IFDIE_ARMY) is { } a)
            AttributeHandOut(a);
        if (_UnitActionGroup is { } side
            && Battle.Simulation.BattleManager.FindAllUnitController_PassiveAbility(side, ABILITY_TYPE.PASSIVE_EXECUTE_ABILITIES_IFDIE_ARMY, true, true) is { } b)
            SideHandOut(side, b);
        // Only a passive the unit gave itself resets the side's value; one that came from another
        // unit leaves it alone.
        if (st.Find_Ability(ABILITY_TYPE.PASSIVE_MANACOST_DOWN_IFCRCATTACKED_LINE) is { } m && m._parent == this && _UnitActionGroup is { } own)
            own._last_manaplus = 0;
    }

    /// <summary>Applies the rows after the first of the owner's skill to the receiver.</summary>
    static void ApplyHandOutRows(UnitController owner, UnitController u, SkillAbilityData sad)
    {
        // Counting starts at 1 because the first row is not handed out. A skill the owner lacks,
        // or one with a single row, applies nothing. The owner becomes the parent of every new
        // ability, so the effects trace back to it and not to the receiver.
        List<SkillSubData>? rows = owner.GetUnitSkill(sad._skillID)?._SkillSubList;
        for (int i = 1; i < (rows?.Count ?? 0); i++)
        {
            SkillSubData r = rows![i];
            Nested(owner, u, new SkillAbilityData(r._ID, r._abilityType, r._skillID, r._chance, r._times, r._value1, r._value2, r._value3,
                r._value4, r._value5, owner, r._buffGrade));
        }
    }

    void AttributeHandOut(SkillAbilityData a)
    {
        UnitController owner = a._parent ?? this;
        int frame = (Battle.Simulation.BattleManager._instance?._FixedUpdateFrame ?? 0);
        JList<UnitController> found = Battle.Simulation.BattleManager.GetList<UnitController>();
        // The finally returns the borrowed list even if a hand-out throws.
        try
        {
            HandOutTo(found._DataList, a, owner, frame);
        }
        finally
        {
            found.Close();
        }
    }

    void HandOutTo(List<UnitController> receivers, SkillAbilityData a, UnitController owner, int frame)
    {
        if (BattleManager._isCoop && BattleManager._instance is { } bm)
        {
            // In co-op both groups receive. The order decides who is served first and which unit
            // comes last, and that last unit names the record below.
            bool enemyFirst = Battle.Simulation.Coop_Helper.CoopEnemyFirst;
            AddAlive(receivers, enemyFirst ? bm._Enemy : bm._Army);
            AddAlive(receivers, enemyFirst ? bm._Army : bm._Enemy);
        }
        else if (_UnitActionGroup is { } side)
        {
            AddAlive(receivers, side);
        }
        foreach (UnitController u in receivers)
        {
            // A _value1 of 0 lets every attribute through; any other number must equal the
            // receiver's attribute.
            if (a._value1 != 0m && (decimal)u._UnitStatus._MonsterCopy._attribute != a._value1)
                continue;
            int key = (int)ABILITY_TYPE.PASSIVE_EXECUTE_ABILITIES_ATTRIBUTE_IFDIE_ARMY;
            // The mark holds the frame of the receiver's last hand-out. If two units die in frame
            // 120, the second skips receivers already marked 120; in frame 121 they can receive
            // again. The key is the passive's type, so hand-outs from different owners share one
            // mark.
            if (u._abilityCacheInfo.TryGetValue(key, out List<decimal>? mark) && mark is [var at, ..] && at == frame)
                continue;
            ApplyHandOutRows(owner, u, a);
            u._UnitStatus.Flush(true, true);
            PassiveMessage(u, a);
            Damage.SystemManager.ShowDefSpellEffect(this, u, a._skillID);
            u.CacheSet(key, frame);
        }
        // One record goes out per hand-out, named after the last unit in the list even if the loop
        // skipped that unit. The count test comes first because indexing an empty list would
        // throw.
        if (receivers.Count > 0 && receivers[^1] is var last
            && SystemManager.SpecialRecord(last, last, 0, (int)SKILL_TYPE.PASSIVE, SystemManager.PassiveAttackIndex, last._FormationIndexOriginal,
                last._attackType) is { } info)
        {
            info._attackType = 3;
            info.SetBuffList(last, last);
            Battle.Simulation.BattleManager.AddSyncRecord(info, BattleManager.SYNC_BATTLE_INFO_KIND.NORMAL);
        }
    }

    /// <summary>
    /// Copies the units over, so the side's own list can be closed here while the receiving list
    /// stays with the caller.
    /// </summary>
    static void AddAlive(List<UnitController> into, UnitActionGroup side)
    {
        JList<UnitController> alive = side.GetAliveList(false);
        foreach (UnitController u in alive)
            into.Add(u);
        alive.Close();
    }

    static void SideHandOut(UnitActionGroup side, SkillAbilityData b)
    {
        UnitController? owner = b._parent;
        // The rows come from the owner's skill, so without an owner there is nothing to hand out.
        if (owner == null)
            return;
        JList<UnitController> alive = side.GetAliveList(false);
        foreach (UnitController u in alive)
        {
            if (u._UnitStatus.isFound_CC_EXILE())
                continue;
            // No frame mark is kept here, unlike in HandOutTo: two deaths in one frame hand out
            // twice.
            ApplyHandOutRows(owner, u, b);
            PassiveMessage(u, b, true);
            Battle.Simulation.BattleManager.LiftFade(u);
            u._UnitStatus.Flush(true, true);
        }
        alive.Close();
        // A single record from the owner to itself covers the whole side.
        PassiveRecord(owner, owner, b);
    }
}
