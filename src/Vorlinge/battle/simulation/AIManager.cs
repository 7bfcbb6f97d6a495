// The unit AI: rules of the AI table picked by trigger, their state tests and their executions.
// A unit's frame tick and its completion reach it through the two trigger entry points.
using Vorlinge.Battle.Units;
using Vorlinge.Data.Units;

namespace Vorlinge.Battle.Simulation;

public static partial class AIManager
{
    public static void OnTrigger(UnitController uc, AI_TYPE type, int value) { }

    public static void OnTriggerNone(UnitController uc) { }
}
