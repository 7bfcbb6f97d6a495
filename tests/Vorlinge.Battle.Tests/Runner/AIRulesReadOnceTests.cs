// The AI rules are a table like every other: a realm that plays battle after battle reads their file
// once, and each battle's AI manager keeps its own list of the untriggered rules, so what one battle
// changes in its list never reaches the next.
using Vorlinge.Battle.Simulation;
using Vorlinge.Data.Units;
using Vorlinge.Engine;
using Xunit;

namespace Vorlinge.Tests.Battle.Runner;

public sealed class AIRulesReadOnceTests
{
    static readonly BattleRecord Mirror = HeadlessRuns.Parse(File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, "starter-mirror.json")));

    /// <summary>The rules and the untriggered list of a started battle's AI manager.</summary>
    static (AITable Rules, List<AIData> Untriggered) Start(Realm realm)
    {
        using (realm.Enter())
        {
            using HeadlessBattle battle = HeadlessBattle.Create(Mirror, HeadlessRuns.Content, out string error)
                ?? throw new InvalidOperationException(error);
            battle.Start();
            AIManager ai = AIManager._existing ?? throw new InvalidOperationException("the started battle has no AI manager");
            return (ai.__AITable!, ai._DataNoneList);
        }
    }

    [Fact]
    public void A_realms_battles_read_the_rules_once_and_each_keeps_its_own_untriggered_list()
    {
        var realm = new Realm("rules");
        (AITable first, List<AIData> firstList) = Start(realm);
        Assert.NotEmpty(firstList);
        firstList.Add(new AIData { _ID = 999_001 });
        (AITable later, List<AIData> laterList) = Start(realm);
        Assert.Same(first, later);
        Assert.NotSame(firstList, laterList);
        Assert.Equal(first._DataNoneList.Select(r => r._ID), laterList.Select(r => r._ID));
        Assert.DoesNotContain(laterList, r => r._ID == 999_001);
    }
}
