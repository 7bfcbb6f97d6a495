// A rule table whose rules raise each other without end is cut at a fixed depth with a log line,
// and an ordinary nested raise still runs.
using Vorlinge.Tests.Battle.Units;

namespace Vorlinge.Tests.Battle.CardAI;

public class AITriggerDepthTests
{
    [Fact]
    public void ARestartRuleThatRestartsItselfIsCutWithALogLine()
    {
        using var world = new UnitWorld();
        AIManager ai = UnitWorld.NoRules();
        ai._AIDataDic[(int)AI_TYPE.AI_RESTART] = new AIData { _ID = 1, _type = AI_TYPE.AI_RESTART, _execute1 = AI_TYPE.AI_RESTART };
        UnitController uc = world.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30));
        var log = new List<string>();
        Action<string> keep = DataLog.Sink;
        DataLog.Sink = log.Add;
        try
        {
            AIManager.OnTrigger(uc, AI_TYPE.AI_RESTART, 0);
        }
        finally
        {
            DataLog.Sink = keep;
        }
        Assert.Single(log);
        Assert.Contains($"depth {AIManager.MaxTriggerDepth}", log[0]);

        // The cut leaves the depth where it was: a plain stop rule runs afterwards.
        ai._AIDataDic[(int)AI_TYPE.AI_STOP] = new AIData { _ID = 2, _type = AI_TYPE.AI_STOP, _execute1 = AI_TYPE.AI_STOP };
        uc._UnitStatus._IsRunAI = true;
        AIManager.OnTrigger(uc, AI_TYPE.AI_STOP, 0);
        Assert.False(uc._UnitStatus._IsRunAI);
    }
}
