// The side's finders by ability, element, battle type and monkey clone over one small side: the
// alive flag splits the answers, empty entries are passed over and the first match in list order wins.

namespace Vorlinge.Tests.Battle.Simulation;

/// <summary>
/// Runs the finders of UnitActionGroup against one army built by the nested Side fixture. Each test
/// case makes its own Side and passes list-filling finders through Found, which lends a list, lets
/// the finder fill it and returns a copy. The expected answers rest on the order in which the Side
/// constructor adds its units, so moving or adding one there can change what both tests expect.
/// Disposing a Side disposes the battle world under it.
/// </summary>
public class SideQueryTests
{
    /// <summary>
    /// Fire and DeadWater both hold this type, so only the alive flag can tell them apart; the
    /// fixture hands out no 102, which the null lookup asks for.
    /// </summary>
    const ABILITY_TYPE Held = (ABILITY_TYPE)101;

    sealed class Side : IDisposable
    {
        public readonly BattleWorld World = new();
        public readonly UnitController Fire, DeadWater, CloneFront, CloneBack;
        /// <summary>
        /// Two separate objects of one type, so a reference comparison shows whose ability a finder
        /// returned.
        /// </summary>
        public readonly SkillAbilityData FireAbility = new() { _type = Held }, DeadAbility = new() { _type = Held };

        public Side()
        {
            Fire = World.Unit(CHAR_TYPE.ARMY, 0);
            Fire._UnitStatus._MonsterCopy!._attribute = ATTRIBUTE_TYPE.FIRE;
            Fire._UnitStatus._MonsterCopy._type = ITEM_TARGET.MONSTER_ATK;
            Fire._UnitStatus._SkillAbilityList.Add(FireAbility);
            // The empty entry sits between the living and the dead unit, so a finder has to get
            // past it to reach DeadWater.
            World.Army._UnitControllers.Add(null);
            DeadWater = World.Unit(CHAR_TYPE.ARMY, 1);
            DeadWater._isAlive = false;
            DeadWater._UnitStatus._MonsterCopy!._attribute = ATTRIBUTE_TYPE.WATER;
            DeadWater._UnitStatus._MonsterCopy._type = ITEM_TARGET.MONSTER_ATK;
            DeadWater._UnitStatus._SkillAbilityList.Add(DeadAbility);
            // Slots -3 and -5 lie on either side of -4: asking for 0 or -4 must give this clone,
            // asking for -5 or -9 the other.
            CloneFront = World.Unit(CHAR_TYPE.ARMY, -3);
            CloneFront._isMonkeyClone = true;
            CloneBack = World.Unit(CHAR_TYPE.ARMY, -5);
            CloneBack._isMonkeyClone = true;
            foreach (UnitController clone in new[] { CloneFront, CloneBack })
            {
                // The queries ask for FIRE, WATER and MONSTER_ATK, so clones carrying other values
                // stay out of those answers.
                clone._UnitStatus._MonsterCopy!._attribute = (ATTRIBUTE_TYPE)9;
                clone._UnitStatus._MonsterCopy._type = (ITEM_TARGET)99;
            }
        }

        public List<UnitController> Found(Action<JList<UnitController>> find)
        {
            JList<UnitController> list = BattleManager.GetList<UnitController>();
            find(list);
            // Copied before Close, so the result does not depend on the borrowed list once it is
            // handed back.
            List<UnitController> copy = [.. list];
            list.Close();
            return copy;
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void TheFindersSplitByTheAliveFlagAndTakeTheFirstMatch()
    {
        using var s = new Side();
        UnitActionGroup army = s.World.Army;
        Assert.Equal([s.Fire], s.Found(l => army.FindAllUnitController_Ability(l, Held, true)));
        Assert.Equal([s.DeadWater], s.Found(l => army.FindAllUnitController_Ability(l, Held, false)));
        Assert.Equal([s.Fire], s.Found(l => army.FindAllUnitController_Attribute(l, ATTRIBUTE_TYPE.FIRE, true)));
        // The one WATER unit is dead, so asking for living ones finds nothing.
        Assert.Empty(s.Found(l => army.FindAllUnitController_Attribute(l, ATTRIBUTE_TYPE.WATER, true)));
        Assert.Equal([s.DeadWater], s.Found(l => army.FindAllUnitController_BattleType(l, ITEM_TARGET.MONSTER_ATK, false)));
        // This overload takes no list and returns the matching ability itself, or null when no
        // unit holds the type.
        Assert.Same(s.FireAbility, army.FindAllUnitController_Ability(Held, true));
        Assert.Same(s.DeadAbility, army.FindAllUnitController_Ability(Held, false));
        Assert.Null(army.FindAllUnitController_Ability((ABILITY_TYPE)102, true));
    }

    // A clone belongs to the slot group on its side of -4.
    [Theory]
    [InlineData(-4, "front")]
    [InlineData(0, "front")]
    [InlineData(-5, "back")]
    [InlineData(-9, "back")]
    public void AMonkeyCloneIsFoundOnItsSideOfSlotMinusFour(int asked, string expected)
    {
        using var s = new Side();
        // Both flags start at the opposite of what is asserted, so a finder call that never ran
        // would fail the test.
        bool any = false, anyDead = true;
        List<UnitController> found = s.Found(l => any = s.World.Army.FindAllUnitController_Formation_CloneMonkey(l, asked, true));
        Assert.True(any);
        Assert.Same(expected == "front" ? s.CloneFront : s.CloneBack, Assert.Single(found));
        // Both clones are alive, so asking for dead ones must leave the list empty and return
        // false.
        Assert.Empty(s.Found(l => anyDead = s.World.Army.FindAllUnitController_Formation_CloneMonkey(l, asked, false)));
        Assert.False(anyDead);
    }
}
